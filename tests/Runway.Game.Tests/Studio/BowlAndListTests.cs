/*
 * Drives a few small scene components: the bowl-mixing frame animation, wheel scrolling and hover
 * lift in an item list, and the closing of a panel. Each test sets up its objects, lets simulated
 * time pass with Step and RunFor, then reads sprites, scales and active flags. The bowl and panel
 * tests build bare objects by hand, while the list test needs the loaded studio from
 * StudioFixture.
 */
using System.Numerics;
using Runway.Game.Tests.Core;
using Runway.Platform;

namespace Runway.Game.Tests.Studio;

public class BowlMixingTests : GameFixture
{
    [Fact]
    public void The_bowl_shows_its_frames_in_turn_and_moves_on_only_after_the_last()
    {
        var frames = Enumerable.Range(0, 3).Select(i => new Sprite("Bowl" + i, new Texture(2, 2))).ToArray();
        var bowl = new GameObject("Bowl").AddComponent<SpriteRenderer>();
        var spoon = new GameObject("Spoon");
        spoon.AddComponent<DragFollow>();
        var cup = new GameObject("Cup");
        var anim = new GameObject("Anim").AddComponent<BowlMixingAnimation>();
        anim.animArray = frames;
        anim.waitInSeconds = 0.5f;
        anim.NameOfSprite = "Bowl";
        Step();
        anim.StartAnimation();
        // A second start must not speed the frames up: after 0.55 s, just past one 0.5 s wait, the
        // bowl still shows frame 0.
        anim.StartAnimation();
        RunFor(0.55);
        Assert.Same(frames[0], bowl.sprite);
        // Asked while the bowl is at frame 0, so the spoon stays draggable and the cup unmoved,
        // though the frames play on to index 2. The same call made from there goes through.
        anim.CompleteAnimation("Spoon", "Cup", 1, 2, 0.5f);
        RunFor(3.2);
        Assert.NotNull(spoon.GetComponent<DragFollow>());
        Assert.Equal(Vector3.Zero, cup.transform.localPosition);
        Assert.Same(frames[2], bowl.sprite);
        anim.CompleteAnimation("Spoon", "Cup", 1, 2, 0.5f);
        RunFor(3.2);
        Assert.Null(spoon.GetComponent<DragFollow>());
        Assert.Equal(20f, spoon.transform.position.X, 3);
        Assert.Equal(new Vector3(1, 2, 0), cup.transform.localPosition);
        anim.StopAnimation();
        Assert.True(anim.isReady);
    }
}

public class ListInputTests : StudioFixture
{
    [Fact]
    public void The_mouse_wheel_scrolls_an_item_list_and_hovering_an_item_lifts_it()
    {
        ToDressUp();
        Click(DressTab(2));
        RunFor(1.2);
        var list = Studio.SidePanel_DU!.transform.Find("Dress")!.gameObject.GetComponent<ScrollRect>()!;
        // 1 is the top of the list, so a negative wheel step lowers the value and a positive one
        // raises it.
        Assert.Equal(1f, list.verticalNormalizedPosition, 2);
        var over = new Vector2(1400, 700);
        pointer.MoveTo(over);
        Input.AddScroll(new Vector2(0, -3));
        Step();
        Assert.True(list.verticalNormalizedPosition < 0.9f);
        float scrolled = list.verticalNormalizedPosition;
        Input.AddScroll(new Vector2(0, 3));
        Step();
        Assert.True(list.verticalNormalizedPosition > scrolled);

        var first = Item(2, 0);
        Assert.True(engine.Events.TryGetClickPoint(first.gameObject, out var p));
        pointer.MoveTo(p);
        RunFor(0.3);
        Assert.True(first.transform.localScale.X > 1.01f);
        pointer.MoveTo(new Vector2(5, 540));
        RunFor(0.3);
        Assert.Equal(1f, first.transform.localScale.X, 3);
    }
}

public class PanelCloserTests : GameFixture
{
    [Fact]
    public void A_closed_panel_shrinks_its_body_then_hides()
    {
        var panel = new GameObject("Panel");
        var body = new GameObject("Body", panel.transform);
        var closer = new GameObject("Closer").AddComponent<SkinTone_Panel>();
        Step();
        closer.Cross_SkinPanel(panel);
        RunFor(0.3);
        Assert.True(panel.activeSelf);
        // The two waits add up to 0.65 s; the check at 0.3 s proves the panel stays active while
        // its body shrinks.
        RunFor(0.35);
        Assert.Equal(0f, body.transform.localScale.X, 3);
        Assert.False(panel.activeSelf);
        // A null panel must be accepted without an exception.
        closer.Cross_SkinPanel(null);
    }
}
