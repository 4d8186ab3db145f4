/*
 * Opens each studio pop-up by the steps that lead to it and checks that it has a titled ribbon and
 * closes by its own control. Open does the work that differs: it loads the right screen, brings up
 * the named pop-up and returns its window, its close control and a function that reports whether
 * it shows. The theory then treats them all alike, so a new pop-up needs a name in Popups and a
 * branch in Open.
 */
using Runway.Platform;

namespace Runway.Game.Tests.Studio;

/// <summary>Every studio pop-up wears the kit's ribbon-headed window, and its round close control closes it.</summary>
public class PopupFrameTests : StudioFixture
{
    public static TheoryData<string> Popups => new() { "exit", "not-dressed", "no-makeup", "off-theme", "skin", "closet", "closet-notice", "purchase", "makeup-purchase" };

    /// <summary>Opens one pop-up the way a player does; returns its window, its close control and whether it still shows.</summary>
    private (Transform window, GameObject close, Func<bool> open) Open(string which)
    {
        // Handled first because it needs the make-up screen, while the others start from dress-up
        // or its top bar.
        if (which == "makeup-purchase")
        {
            ToMakeUp();
            var lip = MakeupItem(CharacterItems.Lipstick, 2);
            Assert.True(lip.isOnCoins);
            Click(lip.gameObject);
            RunFor(0.8);
            var pi = Buy.MU_PI!.transform;
            return (pi.GetChild(StudioIndex.MakeupPurchase.Card), pi.Find("Close_Btn")!.gameObject, () => Buy.isMakeupPanelOpen);
        }
        ToDressUp();
        switch (which)
        {
            case "exit":
                Click(Studio.ExitBtn!);
                break;
            // What is missing decides the pop-up after Submit. Dress and shoes without make-up
            // give no-makeup; with make-up recorded and dress 15 the look is complete but off
            // theme; with nothing put on, the jump's target gives not-dressed.
            case "no-makeup" or "off-theme":
                Item(2, which == "off-theme" ? 15 : 0).clickObj();
                Item(3, 0).clickObj();
                if (which == "off-theme") GM.Makeup = "item";
                goto case "not-dressed";
            case "not-dressed":
                Preview();
                Click(Studio.Submit_Btn!);
                break;
            case "skin":
                Click(Studio.SkinTone_Btn!);
                break;
            case "closet" or "closet-notice":
                Click(Studio.ClosetBtn!);
                RunFor(0.6);
                // The notice lies one step deeper: the closet has to be open before one of its
                // items can be tapped.
                if (which == "closet-notice") Click(ClosetPanel.instance!.SidePanel_Closet!.GetComponentsInChildren<ClosetItems>()[0].gameObject);
                break;
            case "purchase":
                var hair = Item(0, 2);
                Assert.True(hair.isOnCoins);
                Click(hair.gameObject);
                break;
        }
        RunFor(0.8);
        var closet = ClosetPanel.instance!;
        // The fallback value matters only for off-theme; pop-ups with their own branch below never
        // use card.
        int card = which switch { "exit" => PopUp.ExitQuestion, "not-dressed" => PopUp.NotDressed, "no-makeup" => PopUp.NoMakeup, _ => PopUp.OffTheme };
        // The third value is a function and not a flag, because the caller asks it both before and
        // after closing.
        return which switch
        {
            "skin" => (Studio.SkinTone_Panel_!.transform.GetChild(StudioIndex.Skin.Body), Path("CV_Top/SkinTone_Panel_/Body/Cross_Btn"), () => Studio.SkinTone_Panel_.activeSelf),
            "closet" => (closet.ClosetObj!.transform.GetChild(StudioIndex.Closet.Frame), Path("CV_Top/ClosetObj/Frame/Close_Btn"), () => closet.ClosetObj.activeSelf),
            "closet-notice" => (closet.ClosetNotice!.transform.GetChild(StudioIndex.Closet.NoticeCard), Path("CV_Top/ClosetObj/ClosetNotice/Card/Close_Btn"), () => closet.ClosetNotice.activeSelf),
            "purchase" => (Buy.Purchase_Panel!.transform, Path("CV_DU/Purchase_Panel/Close_Btn"), () => Buy.Purchase_Panel.activeSelf),
            _ => (Pop.transform.GetChild(card), Pop.transform.GetChild(card).Find("Cross")!.gameObject, () => Pop.IsOpen(card)),
        };
    }

    [Theory]
    [MemberData(nameof(Popups))]
    public void Each_pop_up_has_the_ribbon_and_its_close_control_closes_it(string which)
    {
        var (window, close, open) = Open(which);
        Assert.True(open(), $"{which} did not open");
        // A missing header, title or text component ends up as null here, so the next check
        // reports it by name instead of throwing.
        var title = window.Find("Header")?.Find("Title")?.gameObject.GetComponent<Text>();
        Assert.False(string.IsNullOrEmpty(title?.text), $"{which} has no ribbon title");
        Assert.NotNull(close.GetComponent<Button>());
        Click(close);
        RunFor(1.5);
        Assert.False(open(), $"{which} stayed open after its close control");
    }
}
