using Runway.Platform;

namespace Runway.Game.Tests.Studio;

public class StudioHierarchyTests : StudioFixture
{
    private static Transform C(GameObject? go, params int[] path)
    {
        Assert.NotNull(go);
        var t = go!.transform;
        foreach (int i in path) t = t.GetChild(i);
        return t;
    }

    private static void Has<T>(Transform t) where T : class => Assert.True(t.gameObject.GetComponent<T>() != null, $"'{t.gameObject.path}' has no {typeof(T).Name}");

    [Fact]
    public void Every_object_the_rules_address_is_where_they_look()
    {
        LoadStudio();
        var s = Studio;
        var mc = MakeUpController.instance!;

        for (int i = 0; i < 8; i++)
        {
            Has<SpriteRenderer>(C(s.Char, i, 0));
            Assert.Same(C(s.Char, i, 0).gameObject.GetComponent<SpriteRenderer>(), Figure.Female1_Objects[i]);
        }
        Has<SpriteRenderer>(s.Char!.transform);
        // The face named three ways is one object: the figure's child 8, the studio's and the make-up controller's.
        Assert.Same(s.Char_Mu, C(s.Char, 8).gameObject);
        Assert.Same(s.Char_Mu, mc.Char_MU);
        Has<SpriteRenderer>(C(s.Char, 8, 5));
        Has<SpriteRenderer>(C(s.Char_Mu, 6));
        Assert.Same(C(s.Char_Mu, 1).gameObject.GetComponent<SpriteRenderer>(), mc.Lense);
        Assert.Same(C(s.Char_Mu, 9).gameObject, mc.MU_Canvas);
        for (int g = 0; g < 6; g++) Has<SpriteRenderer>(C(s.Char_Mu, 9, g, 0));
        foreach (int g in new[] { 2, 3, 5 }) Assert.Equal(2, C(s.Char_Mu, 9, g).childCount);
        for (int i = 0; i < 7; i++) Has<SpriteRenderer>(C(mc.Frame_Objs, i));
        for (int i = 0; i < 6; i++)
        {
            var brush = C(mc.Brushes_Panel, i).gameObject.GetComponent<Draggable>()!;
            Assert.Equal(MakeUpButtons.BrushIndex(brush.ItemType), i);
        }

        Has<Image>(C(s.CardObj, 0));
        C(s.CardObj, 0, 0);
        Has<Button>(s.CardObj!.transform);
        for (int bar = 0; bar < 2; bar++) Has<Button>(C(s.TopBar, bar, 2));
        Has<Text>(C(s.TopBar, 3));
        C(s.SkinTone_Panel_, 0);
        Has<Image>(C(s.PanelChar, 0));
        Has<Image>(C(s.PanelChar, 2));
        C(s.Anim_Change, 0);
        C(s.Anim_Change, 1);
        Has<FrameClips>(C(s.Anim_Change, 2));
        Has<Button>(C(s.LensePanel, 0));
        Has<Text>(C(s.Inf_Tag, 0));
        C(s.Inf_Tag, 2);

        var buy = Buy;
        for (int i = 0; i < 5; i++) C(buy.Purchase_Panel, 0, i);
        Has<Text>(C(buy.Purchase_Panel, 0, 2));
        Has<Text>(C(buy.Purchase_Panel, 1));
        C(buy.Purchase_Panel, 1, 1);
        Has<Text>(C(buy.MU_PI, 1));
        Has<Button>(C(buy.MU_PI, 4));
        Has<Button>(C(buy.MU_PI, 5));
        Has<Text>(C(buy.MU_PI, 7));
        C(buy.MU_PI, 7, 1);
        Has<SpriteRenderer>(C(buy.ObjMasking, 0));
        Has<SpriteMask>(C(buy.ObjMasking, 1));
        Assert.Same(buy.ObjMasking, buy.ObjectMasking);
        Assert.Same(buy.MaskingCanvas, buy.MaskimgCanvas);
        C(buy.MaskingCanvas, 1, 1);
        for (int i = 0; i < 3; i++) Has<SpriteRenderer>(C(buy.MU_Dress, i));
        Has<ScrollRect>(C(buy.StoreObj, 0));
        Has<CanvasGroup>(buy.StoreObj!.transform);

        var closet = ClosetPanel.instance!;
        Has<CanvasGroup>(closet.ClosetObj!.transform);
        Assert.True(C(closet.ClosetObj, 0, 0).childCount >= 2);
        Has<Text>(C(closet.ClosetNotice, 0, 0));
        Has<Text>(C(closet.ClosetNotice, 0, 1));
        foreach (var tab in C(closet.ClosetObj, 0, 0).children)
            Has<ScrollRect>(closet.SidePanel_Closet!.transform.Find(tab.gameObject.name[..^4])!);

        C(s.DU_SidePanel, 2, 1);
        foreach (var swatch in C(s.SkinTone_Panel_, 0).Find("Swatches")!.children) C(swatch.gameObject, 1);
        foreach (var item in closet.SidePanel_Closet!.GetComponentsInChildren<ClosetItems>(true)) C(item.gameObject, 3);

        var cards = Pop.transform;
        for (int i = 0; i < 5; i++) cards.GetChild(i);
        for (int i = 0; i < 3; i++) Has<Text>(cards.GetChild(4).GetChild(i));
        Assert.Same(Pop.BackBtn_Obj!.transform.parent, cards.GetChild(4));
    }

    [Fact]
    public void Tabs_find_their_panels_and_every_list_is_long_enough_to_shuffle()
    {
        LoadStudio();
        foreach (var tab in Studio.DU_SidePanel!.transform.children)
            Has<ScrollRect>(Studio.SidePanel_DU!.transform.Find(tab.gameObject.name[..^4])!);
        foreach (var tab in Studio.MU_SidePanel!.GetComponent<ScrollRect>()!.content!.children)
            Has<ScrollRect>(C(Studio.MainPanel_MU!.transform.Find(tab.gameObject.name[..^4])!.gameObject, 0));
        foreach (var (con, first, last, min, max) in ShuffleObj.Instance!.Table())
        {
            Assert.NotNull(con);
            Assert.True(con!.transform.childCount > Math.Max(last, max), $"'{con.path}' has {con.transform.childCount} items");
        }
        foreach (var b in engine.Roots().SelectMany(r => r.GetComponentsInChildren<DressButtons>(true)))
        {
            for (int i = 0; i < 5; i++) C(b.gameObject, i);
            Has<Text>(C(b.gameObject, 1, 1));
            Has<Text>(C(b.gameObject, 2, 1));
        }
    }
}
