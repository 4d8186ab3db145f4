/*
 * Plays the studio game by script and checks what Esc does from many places in it. Reach brings
 * the game to one State, Pressable writes down the active scene and the buttons that can be
 * pressed, and the theory compares that text before and after Esc. Two further tests follow longer
 * paths: a look that nobody judges, which can be left by button or by key, and a look handed to
 * the judges, which cannot. Time moves only when a test steps the engine, so the waits between
 * actions are part of the script.
 */
using Runway.Platform;

namespace Runway.Game.Tests.Studio;

/// <summary>
/// Every state the scripted plays reach, settled, must lead on with Esc: the set of controls a
/// player can press changes, or the scene does.
/// </summary>
public class WayOutTests : StudioFixture
{
    /// <summary>
    /// States feeds each value here to the theory, and Reach needs a matching case. Its switch has
    /// no default, so a value without one would only let 1.5 seconds pass.
    /// </summary>
    public enum State
    {
        Menu, MenuGuide, MenuTraining, MenuSettings, MenuProfile, MenuQuitQuestion,
        Card, MakeUp, MakeUpPurchase, DressUp, DressPurchase, Store, SkinPanel, Closet,
        ExitQuestion, NotDressedNotice, NoMakeupNotice, OffThemeNotice, Preview, Submitted,
    }

    /// <summary>
    /// The preferences are written before the scene loads, so they are in place when its start-up
    /// code runs. Step 0 gets 2.0 seconds to settle instead of 0.5.
    /// </summary>
    private void OpenMenu(int step = 5)
    {
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetInt("Step", step);
        engine.LoadSceneNow(MainMenuScene.Name);
        Step();
        RunFor(step == 0 ? 2.0 : 0.5);
    }

    /// <summary>
    /// Down and up get a step of their own, so the key is released again on return and a second Esc
    /// counts as a new press.
    /// </summary>
    private void Esc()
    {
        Input.KeyDown(KeyCode.Escape);
        Step();
        Input.KeyUp(KeyCode.Escape);
        Step();
    }

    private void Reach(State state)
    {
        switch (state)
        {
            case State.Menu: OpenMenu(); break;
            case State.MenuGuide: OpenMenu(step: 0); break;
            case State.MenuTraining: OpenMenu(); MainMenu.instance!.BeginBtn(); break;
            case State.MenuSettings: OpenMenu(); MainMenu.instance!.Setting_Btn(); break;
            case State.MenuProfile: OpenMenu(); MainMenu.instance!.ProfileBtn(); break;
            case State.MenuQuitQuestion: OpenMenu(); Esc(); break;
            case State.Card: LoadStudio(GameManager.TrainingMode, "Casual"); RunFor(1.1); break;
            case State.MakeUp: ToMakeUp(); break;
            case State.MakeUpPurchase: ToMakeUp(); MakeupItem(CharacterItems.Lense, 2).Click(); break;
            case State.DressUp: ToDressUp(); break;
            case State.DressPurchase: ToDressUp(); Item(2, 2).clickObj(); break;
            case State.Store: ToDressUp(); Click(Studio.TopBar!.transform.GetChild(0).GetChild(2).gameObject); break;
            case State.SkinPanel: ToDressUp(); Click(Studio.SkinTone_Btn!); break;
            case State.Closet: ToDressUp(); Click(Studio.ClosetBtn!); break;
            case State.ExitQuestion: ToDressUp(); Esc(); break;
            case State.NotDressedNotice: ToDressUp(); Preview(); Click(Studio.Submit_Btn!); break;
            case State.NoMakeupNotice: Submit(dressOnTheme: true, makeup: false); break;
            case State.OffThemeNotice: Submit(dressOnTheme: false, makeup: true); break;
            case State.Preview: ToDressUp(); Preview(); break;
            // Judged: the show plays out and leaves the Next button.
            case State.Submitted: Submit(); RunFor(12); break;
        }
        // Added to the waits inside the cases, so that popups and moves they started can finish
        // before the buttons are read.
        RunFor(1.5);
    }

    /// <summary>A dressed look sent in; full and on theme it is submitted (career looks have no judges in this build).</summary>
    private void Submit(bool dressOnTheme = true, bool makeup = true, string mode = GameManager.TrainingMode)
    {
        ToDressUp(mode);
        Item(2, dressOnTheme ? 0 : 15).clickObj();
        Item(3, 0).clickObj();
        if (makeup) GM.Makeup = "item";
        Preview();
        Click(Studio.Submit_Btn!);
        RunFor(0.5);
        // The notice states rely on this too: with either half missing the look must not reach
        // Submitted, so (false, true) and (true, false) both expect false here.
        Assert.Equal(dressOnTheme && makeup, Studio.phase == GamePlay_1.Phase.Submitted);
    }

    /// <summary>What the player can press right now, and where.</summary>
    private string Pressable()
    {
        // Buttons that are inactive, not interactable or destroyed are left out. Sorting by
        // ordinal makes the text independent of the order in which the hierarchy is walked, and
        // the scene name makes a scene change count even if the paths are equal.
        var paths = engine.Roots()
            .SelectMany(r => r.GetComponentsInChildren<Button>(false))
            .Where(b => b.interactable && b.gameObject.activeInHierarchy && !b.IsDestroyed)
            .Select(b => b.gameObject.path)
            .Order(StringComparer.Ordinal);
        return SceneManager.GetActiveScene().name + ": " + string.Join(", ", paths);
    }

    public static IEnumerable<object[]> States => Enum.GetValues<State>().Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(States))]
    public void Esc_leads_on_from_every_state_the_scripts_reach(State state)
    {
        Reach(state);
        var before = Pressable();
        // A second without input must change nothing. Otherwise a difference after Esc could come
        // from an animation still running.
        RunFor(1.0);
        Assert.Equal(before, Pressable());
        Esc();
        RunFor(1.2);
        Assert.NotEqual(before, Pressable());
    }

    [Fact]
    public void A_look_nobody_judges_leaves_by_its_exit_button_or_by_esc()
    {
        // Judging is turned off before the look is submitted, because the submission is what would
        // hand it over.
        GameHooks.DuelJudging = Feature.Of("duel judging", () => false, GameHooks.StudioJudgesAbsent);
        Submit(mode: GameManager.CareerMode);
        RunFor(1.0);
        Assert.True(Studio.ExitBtn!.activeInHierarchy);
        Click(Studio.ExitBtn);
        RunFor(0.8);
        Assert.True(Pop.IsOpen(PopUp.ExitQuestion));
        // Esc works both ways: it closes the question the button opened, and the next press opens
        // it again, ready for Yes.
        Esc();
        RunFor(0.8);
        Assert.False(Pop.IsOpen(PopUp.ExitQuestion));
        Esc();
        RunFor(0.8);
        Assert.True(Pop.IsOpen(PopUp.ExitQuestion));
        Click(Pop.transform.GetChild(PopUp.ExitQuestion).Find("Yes_Btn")!.gameObject);
        RunUntilScene(LoadingScene.Name, 2);
        Assert.Equal(SceneTable.MainMenuToken, GM.SceneName);
    }

    [Fact]
    public void Once_judges_have_the_look_the_studio_offers_no_exit()
    {
        // Counting starts before Submit, or the one hand-off would be missed.
        CountHandOffs();
        Submit();
        Assert.Equal(1, HandOffs);
        Assert.False(Studio.ExitBtn!.activeSelf);
        Esc();
        RunFor(0.8);
        Assert.False(Pop.IsOpen(PopUp.ExitQuestion));
    }
}
