/*
 * Covers small components that move or change objects: blinking sprites, a button-driven scroller,
 * the prize counter, the Helper moves and two one-time rotations. Each test builds its objects in
 * code and sets their fields before the first frame, then runs game time and compares the end
 * state. The prize counter is the exception, as it answers within the call.
 */
using System.Numerics;
using Runway.Platform;

namespace Runway.Game.Tests.Core;

public class MotionHelperTests : GameFixture
{
    private static Sprite Pic(string n) => new(n, new Texture(2, 2), 100f);

    [Fact]
    public void Blink_animation_steps_frames_and_loops_with_a_wait_before_frame_zero()
    {
        var go = new GameObject("Eyes");
        var sr = go.AddComponent<SpriteRenderer>();
        var blink = go.AddComponent<BlinkAnimation>();
        blink.animArray = new[] { Pic("a"), Pic("b") };
        blink.time_ = 0.5f;
        blink.loop = true;
        Step();
        // Frame zero has a wait of its own: nothing shows at first, "a" comes at 0.5 s, "b" at 1.0
        // s, still "b" at 1.25 s, and the loop returns to "a" at 1.5 s.
        Assert.Null(sr.sprite);
        RunFor(0.5);
        Assert.Equal("a", sr.sprite!.name);
        RunFor(0.5);
        Assert.Equal("b", sr.sprite!.name);
        RunFor(0.25);
        Assert.Equal("b", sr.sprite!.name);
        RunFor(0.25);
        Assert.Equal("a", sr.sprite!.name);
    }

    [Fact]
    public void Blink_animation_without_frames_ends_at_once()
    {
        var blink = new GameObject("Empty").AddComponent<BlinkAnimation>();
        // Looping over no frames could keep a routine alive for good; a count of 0 shows that it
        // ended.
        blink.loop = true;
        Step(3);
        Assert.Equal(0, engine.RoutineCount);
    }

    /// <summary>
    /// The content is 2400 wide in a view of 400, which leaves 2000 to scroll, so a normalized step
    /// of 0.1 is 200 units.
    /// </summary>
    private static ScrollRect Strip()
    {
        var canvas = Ui.Canvas("Canvas");
        var view = Ui.Panel(canvas.transform, "View", new Vector2(400, 200), Vector2.Zero, Color.white);
        view.AddComponent<RectMask>();
        var content = Ui.Node(view.transform, "Content", Vector2.Zero);
        content.transform.sizeDelta = new Vector2(2400, 200);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.viewport = view.transform;
        scroll.content = content.transform;
        scroll.horizontal = true;
        scroll.vertical = false;
        return scroll;
    }

    /// <summary>
    /// One press moves 0.1 and is held within 0 to 1: 0.95 + 0.1 ends at 1, and 0.05 - 0.1 at 0.
    /// </summary>
    [Theory]
    [InlineData(0.95f, +1, 1f)]
    [InlineData(0.05f, -1, 0f)]
    [InlineData(0.5f, +1, 0.6f)]
    [InlineData(0.5f, -1, 0.4f)]
    public void Button_scroller_glides_by_a_step_and_stops_at_the_ends(float start, int direction, float expected)
    {
        var scroll = Strip();
        var scroller = scroll.gameObject.AddComponent<CanvasBtnScroll>();
        scroller.speed = 5f;
        Step();
        scroll.horizontalNormalizedPosition = start;
        if (direction > 0) scroller.BtnUp(); else scroller.BtnDown();
        Assert.False(scroll.enabled);
        // A second press during the glide is ignored: from 0.5 the strip ends at 0.6, not 0.7. The
        // ScrollRect stays disabled until the glide is over.
        if (direction > 0) scroller.BtnUp();
        RunFor(3);
        Assert.Equal(expected, scroll.horizontalNormalizedPosition, 4);
        Assert.True(scroll.enabled);
    }

    [Fact]
    public void Button_scroller_with_no_speed_snaps_to_its_target()
    {
        var scroll = Strip();
        var scroller = scroll.gameObject.AddComponent<CanvasBtnScroll>();
        scroller.speed = 0f;
        Step();
        scroll.horizontalNormalizedPosition = 0.2f;
        scroller.BtnUp();
        // Two frames are enough, since a speed of 0 jumps to the target where a glide would never
        // arrive.
        Step(2);
        Assert.Equal(0.3f, scroll.horizontalNormalizedPosition, 4);
        Assert.True(scroll.enabled);
    }

    /// <summary>
    /// Kind 1 adds to the first text (100 + 50 = 150) and kind 2 to the second (7 + 3 = 10); 0 and
    /// 3 change neither.
    /// </summary>
    [Theory]
    [InlineData(1, 50, "150", "7")]
    [InlineData(2, 3, "100", "10")]
    [InlineData(0, 99, "100", "7")]
    [InlineData(3, 99, "100", "7")]
    public void Resource_tracker_adds_to_the_text_of_the_won_kind(int kind, int value, string coins, string gems)
    {
        var canvas = Ui.Canvas("C");
        var tracker = canvas.AddComponent<ResourceTracker>();
        // The order of adding matters, because the kind picks the text by its place in the list.
        tracker.texts.Add(Ui.Label(canvas.transform, "Coins", "100", Vector2.One, Vector2.Zero, 10, Color.white));
        tracker.texts.Add(Ui.Label(canvas.transform, "Gems", "7", Vector2.One, Vector2.Zero, 10, Color.white));
        tracker.AddResources(new WheelItem { itemType = (ITEM_TYPES)kind, itemValue = value });
        Assert.Equal(coins, tracker.texts[0].text);
        Assert.Equal(gems, tracker.texts[1].text);
    }

    [Fact]
    public void Helper_moves_end_exactly_and_rotations_turn_once()
    {
        // The fixture clears Helper.Instance, so a Helper has to exist before its static calls are
        // used.
        new GameObject("Helper").AddComponent<Helper>();
        var card = new GameObject("Card");
        var r = new GameObject("Tilt").AddComponent<Rotation>();
        var r2 = new GameObject("Back").AddComponent<Rotstion>();
        r2.rotationvalue = 30;
        Step();
        Helper.MoveObjectY("Card", -16.5f, 0.4f, 0.1f);
        Helper.IndicationOff("Card");
        RunFor(1);
        // Compared without tolerance, so the move must finish on the target itself and not just
        // near it.
        Assert.Equal(-16.5f, card.transform.localPosition.Y);
        Assert.Equal(Vector3.Zero with { Z = 1 }, card.transform.localScale);
        // After a whole second the angle is still a single turn's worth, so the rotation isn't
        // repeated each frame. Rotstion turns by the negative of its value.
        Assert.Equal(5f, r.transform.localRotationZ);
        Assert.Equal(-30f, r2.transform.localRotationZ);
    }
}
