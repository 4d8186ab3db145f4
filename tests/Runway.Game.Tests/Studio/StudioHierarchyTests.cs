/*
 * Holds the loaded studio scene against the child-index constants of StudioIndex, so that a moved
 * or missing object fails a test. LoadStudio has to run first, because Studio, Buy, Pop and the
 * controllers' static instances are read straight after it. C walks from an object down a list of
 * child indexes and Has demands a component where the walk ends. One test applies the pair to
 * fixed places, the other to tabs, shuffled lists and dress buttons that it finds by enumeration.
 */
using Runway.Platform;
using static Runway.Game.StudioIndex;

namespace Runway.Game.Tests.Studio;

public class StudioHierarchyTests : StudioFixture
{
    /// <summary>
    /// Follows path one child index at a time: C(x, 2, 0) is the first child of x's third child,
    /// and with no indexes the result is x's own transform. Where a caller drops the result, the
    /// walk itself is the check and no component is demanded.
    /// </summary>
    private static Transform C(GameObject? go, params int[] path)
    {
        Assert.NotNull(go);
        var t = go!.transform;
        foreach (int i in path) t = t.GetChild(i);
        return t;
    }

    /// <summary>
    /// The message carries the object's path and the component's name, which tells a failure apart
    /// from the many similar checks in the same test.
    /// </summary>
    private static void Has<T>(Transform t) where T : class => Assert.True(t.gameObject.GetComponent<T>() != null, $"'{t.gameObject.path}' has no {typeof(T).Name}");

    [Fact]
    public void Every_object_the_rules_address_is_where_they_look()
    {
        LoadStudio();
        var s = Studio;
        var mc = MakeUpController.instance!;

        for (int i = StudioIndex.Figure.Hair; i <= StudioIndex.Figure.Bracelet; i++)
        {
            Has<SpriteRenderer>(C(s.Char, i, StudioIndex.Figure.LayerSprite));
            // A renderer of the right type is not enough: child i of the figure must be the very
            // object at index i of Female1_Objects, since one index serves both.
            Assert.Same(C(s.Char, i, StudioIndex.Figure.LayerSprite).gameObject.GetComponent<SpriteRenderer>(), Figure.Female1_Objects[i]);
        }
        Has<SpriteRenderer>(s.Char!.transform);
        // The face named three ways is one object: the figure's face child, the studio's and the make-up controller's.
        Assert.Same(s.Char_Mu, C(s.Char, StudioIndex.Figure.Face).gameObject);
        Assert.Same(s.Char_Mu, mc.Char_MU);
        Has<SpriteRenderer>(C(s.Char, StudioIndex.Figure.Face, Face.ClosedEyes));
        Has<SpriteRenderer>(C(s.Char_Mu, Face.OpenEyes));
        Assert.Same(C(s.Char_Mu, Face.Lens).gameObject.GetComponent<SpriteRenderer>(), mc.Lense);
        Assert.Same(C(s.Char_Mu, Face.Painted).gameObject, mc.MU_Canvas);
        for (int g = 0; g < Painter.Count; g++) Has<SpriteRenderer>(C(s.Char_Mu, Face.Painted, g, Painter.Single));
        // An indexed walk would not notice an extra child, so these three layers are also held to
        // exactly two.
        foreach (int g in new[] { Painter.EyeShade, Painter.EyeLash, Painter.EyeLiner }) Assert.Equal(2, C(s.Char_Mu, Face.Painted, g).childCount);
        for (int i = 0; i < 7; i++) Has<SpriteRenderer>(C(mc.Frame_Objs, i));
        for (int i = 0; i < Painter.Count; i++)
        {
            var brush = C(mc.Brushes_Panel, i).gameObject.GetComponent<Draggable>()!;
            // Runs the lookup backwards: the brush at child i must carry an item type that
            // BrushIndex maps to i again. Two swapped brushes would fail here although both still
            // exist.
            Assert.Equal(MakeUpButtons.BrushIndex(brush.ItemType), i);
        }

        Has<Image>(C(s.CardObj, Info.CardPicture));
        C(s.CardObj, Info.CardPicture, Info.CardHint);
        Has<Button>(s.CardObj!.transform);
        foreach (int bar in new[] { Top.CoinBar, Top.GemBar }) Has<Button>(C(s.TopBar, bar, CurrencyBar.Studio.Plus));
        Has<Text>(C(s.TopBar, Top.Title));
        C(s.SkinTone_Panel_, Skin.Body);
        Has<Image>(C(s.PanelChar, Skin.Picture));
        Has<Image>(C(s.PanelChar, Skin.Preview));
        C(s.Anim_Change, PhaseSwitch.MakeUpVariant);
        C(s.Anim_Change, PhaseSwitch.DressUpVariant);
        Has<FrameClips>(C(s.Anim_Change, PhaseSwitch.Frame));
        // Item needs its StudioIndex prefix because the fixture has a method called Item, which
        // the bare name would find first.
        Has<Button>(C(s.LensePanel, StudioIndex.Item.NoneInList));
        Has<Text>(C(s.Inf_Tag, Info.TagLabel));
        C(s.Inf_Tag, Info.TagShoesIcon);

        var buy = Buy;
        for (int i = Purchase.RowGemSign; i <= Purchase.RowCoinBuy; i++) C(buy.Purchase_Panel, Purchase.PriceRow, i);
        Has<Text>(C(buy.Purchase_Panel, Purchase.PriceRow, Purchase.RowPrice));
        Has<Text>(C(buy.Purchase_Panel, Purchase.Message));
        C(buy.Purchase_Panel, Purchase.Message, Purchase.MessageGemSign);
        Has<Text>(C(buy.MU_PI, MakeupPurchase.Price));
        Has<Button>(C(buy.MU_PI, MakeupPurchase.GemBuy));
        Has<Button>(C(buy.MU_PI, MakeupPurchase.CoinBuy));
        Has<Text>(C(buy.MU_PI, MakeupPurchase.Message));
        C(buy.MU_PI, MakeupPurchase.Message, MakeupPurchase.MessageGemSign);
        Has<SpriteRenderer>(C(buy.ObjMasking, Masks.BackgroundCopy));
        Has<SpriteMask>(C(buy.ObjMasking, Masks.FaceMask));
        // Two fields name one object here, and likewise on the next line; setting only one of a
        // pair in the scene breaks the test.
        Assert.Same(buy.ObjMasking, buy.ObjectMasking);
        Assert.Same(buy.MaskingCanvas, buy.MaskimgCanvas);
        C(buy.MaskingCanvas, Masks.Frame, Masks.FrameInner);
        for (int i = 0; i < 3; i++) Has<SpriteRenderer>(C(buy.MU_Dress, i));
        Has<ScrollRect>(C(buy.StoreObj, StorePanel.ListChild));
        Has<CanvasGroup>(buy.StoreObj!.transform);

        var closet = ClosetPanel.instance!;
        Has<CanvasGroup>(closet.ClosetObj!.transform);
        // Keeps the tab loop below from passing on an empty row.
        Assert.True(C(closet.ClosetObj, Closet.Frame, Closet.Tabs).childCount >= 2);
        Has<Text>(C(closet.ClosetNotice, Closet.NoticeCard, Closet.NotOwnedMessage));
        Has<Text>(C(closet.ClosetNotice, Closet.NoticeCard, Closet.OwnedMessage));
        // A tab finds its panel by name, less its last four characters: a name like "Submit_Btn"
        // would look for "Submit". Renaming a tab or a panel alone breaks the link.
        foreach (var tab in C(closet.ClosetObj, Closet.Frame, Closet.Tabs).children)
            Has<ScrollRect>(closet.SidePanel_Closet!.transform.Find(tab.gameObject.name[..^4])!);

        C(s.DU_SidePanel, StudioIndex.Figure.Dress, Tab.Marker);
        foreach (var swatch in C(s.SkinTone_Panel_, Skin.Body).Find("Swatches")!.children) C(swatch.gameObject, Skin.SwatchTick);
        foreach (var item in closet.SidePanel_Closet!.GetComponentsInChildren<ClosetItems>(true)) C(item.gameObject, Closet.ItemOwned);

        var cards = Pop.transform;
        for (int i = PopUps.Dim; i <= PopUps.OffTheme; i++) cards.GetChild(i);
        foreach (int i in new[] { PopUps.DressOff, PopUps.ShoesOff, PopUps.BothOff }) Has<Text>(cards.GetChild(PopUps.OffTheme).GetChild(i));
        // The back button has to sit directly on the off-theme card, not deeper inside it.
        Assert.Same(Pop.BackBtn_Obj!.transform.parent, cards.GetChild(PopUps.OffTheme));
    }

    [Fact]
    public void Tabs_find_their_panels_and_every_list_is_long_enough_to_shuffle()
    {
        LoadStudio();
        foreach (var tab in Studio.DU_SidePanel!.transform.children)
            Has<ScrollRect>(Studio.SidePanel_DU!.transform.Find(tab.gameObject.name[..^4])!);
        // Make-up tabs are children of the scroll content, not of the side panel itself as in the
        // loop above, and the ScrollRect is one step further down, at Tab.PanelList.
        foreach (var tab in Studio.MU_SidePanel!.GetComponent<ScrollRect>()!.content!.children)
            Has<ScrollRect>(C(Studio.MainPanel_MU!.transform.Find(tab.gameObject.name[..^4])!.gameObject, Tab.PanelList));
        foreach (var (con, first, last, min, max) in ShuffleObj.Instance!.Table())
        {
            Assert.NotNull(con);
            // Both last and max must be valid child indexes, so the count has to exceed the larger
            // one: with last 8 and max 10, a list needs at least 11 items.
            Assert.True(con!.transform.childCount > Math.Max(last, max), $"'{con.path}' has {con.transform.childCount} items");
        }
        // Gathers the buttons from each root of the scene, hidden ones included, because most
        // lists are not on show right after loading.
        foreach (var b in engine.Roots().SelectMany(r => r.GetComponentsInChildren<DressButtons>(true)))
        {
            for (int i = StudioIndex.Item.Icon; i <= StudioIndex.Item.Tick; i++) C(b.gameObject, i);
            Has<Text>(C(b.gameObject, StudioIndex.Item.CoinBadge, StudioIndex.Item.BadgePrice));
            Has<Text>(C(b.gameObject, StudioIndex.Item.GemBadge, StudioIndex.Item.BadgePrice));
        }
    }
}
