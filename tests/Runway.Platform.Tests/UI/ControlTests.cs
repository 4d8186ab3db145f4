/*
 * Tests button, toggle, slider and the click event they build on. `UiFixture` supplies the
 * helpers: `Box` and `NewCanvas` build the scene, `Pointer`, `Click` and `RunFor` feed input and
 * let time pass. Positions are measured from the canvas centre, so a pointer at 0,0 is over the
 * middle of a box placed at 0,0. Looks are checked on what is drawn, apart from the colour the
 * game has set.
 */
using System.Numerics;

namespace Runway.Platform.Tests.UI;

public class ControlTests : UiFixture
{
    private static readonly Color Base = new(0.5f, 0.4f, 0.3f, 1f);

    /// <summary>
    /// Finds the tint by texture name in the engine's draw list and returns the first match. It
    /// throws when nothing matches, so a missing image is not mistaken for a colour.
    /// </summary>
    private Color Drawn(string texture)
    {
        var list = engine.Drawing.List;
        for (int i = 0; i < list.Count; i++) if (list[i].Texture?.Name == texture) return list[i].Tint;
        throw new InvalidOperationException("not drawn: " + texture);
    }

    /// <summary>
    /// State tints affect the drawn colour only, while `img.color` keeps its value. The press scale
    /// multiplies the resting scale: 1.2 * 0.96 = 1.152.
    /// </summary>
    [Fact]
    public void A_button_draws_lighter_on_hover_darker_and_smaller_when_pressed_and_rests_exactly_as_it_was()
    {
        var img = Box("Play_Btn", NewCanvas(), 0, 0, 200, 100);
        img.sprite = new Sprite("play", new Texture(4, 4, "play"), 1f);
        img.color = Base;
        img.transform.localScale = new Vector3(1.2f, 1.2f, 1);
        img.gameObject.AddComponent<Button>();

        Pointer(0, 0, false);
        RunFor(0.2f);
        Assert.True(Drawn("play").r > Base.r && Drawn("play").g > Base.g, $"hover lightens: {Drawn("play")}");
        Assert.Equal(1.2f, img.transform.localScale.X);

        Pointer(0, 0, true);
        RunFor(0.2f);
        Assert.True(Drawn("play").r < Base.r, $"press darkens: {Drawn("play")}");
        Assert.Equal(1.2f * 0.96f, img.transform.localScale.X, 4);
        Assert.Equal(Base, img.color); // game rules read the colour they set

        // A scale the game writes meanwhile becomes the resting scale.
        img.transform.localScale = new Vector3(1.5f, 1.5f, 1);
        Pointer(0, 0, false);
        // Releasing leaves the pointer hovering, so it also has to move off the button before the
        // resting look can be compared.
        Pointer(900, 0, false);
        RunFor(0.2f);
        Assert.Equal(Base, Drawn("play"));
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), img.transform.localScale);

        img.GetComponent<Button>()!.interactable = false;
        RunFor(0.2f);
        Assert.True(Drawn("play").a < Base.a, "disabled dims");
        Assert.Equal(Base, img.color);
    }

    [Fact]
    public void A_copied_button_has_its_own_listeners_and_tints_its_own_graphic()
    {
        var canvas = NewCanvas();
        var template = Box("Row", canvas, 0, 0, 200, 100);
        // The row itself takes no raycasts. The pointer hits its child `Art`, and the event
        // reaches the button on the parent.
        template.raycastTarget = false;
        var art = Box("Art", template, 0, 0, 200, 100);
        art.color = Base;
        var b = template.gameObject.AddComponent<Button>();
        b.targetGraphic = art;
        int originals = 0, copies = 0;
        b.onClick.AddListener(() => originals++);

        var copy = GameObject.Instantiate(template.gameObject, canvas.transform).GetComponent<Button>()!;
        copy.onClick.AddListener(() => copies++);
        // The copy lies at the same place as the template, so the template is switched off to
        // leave the copy as the one under the pointer.
        template.gameObject.SetActive(false);
        // Copying must redirect the reference to the copy's own child; otherwise hovering the copy
        // would tint the template's art.
        Assert.Same(copy.transform.GetChild(0).gameObject.GetComponent<Image>(), copy.targetGraphic);

        Pointer(0, 0, false);
        RunFor(0.2f);
        Assert.Equal(Color.white, art.stateTint);
        Assert.NotEqual(Color.white, copy.targetGraphic!.stateTint);
        Click(0, 0);
        Assert.Equal((1, 1), (originals, copies)); // the copy runs the listeners it was built with, plus its own
    }

    [Fact]
    public void Listeners_run_in_order_and_one_that_throws_does_not_stop_the_rest()
    {
        var lines = new List<string>();
        var sink = Log.Sink;
        Log.Sink = lines.Add;
        try
        {
            var e = new ClickEvent();
            var order = new List<int>();
            // Kept in a variable because removal needs the same delegate that was added.
            Action second = () => order.Add(2);
            e.AddListener(() => order.Add(1));
            e.AddListener(() => throw new InvalidOperationException("boom"));
            e.AddListener(second);
            // Removes `second` at the end of the first run. The first run adds 1 and 2, the second
            // adds just 1, and the throwing listener is logged both times.
            e.AddListener(() => e.RemoveListener(second));
            e.Invoke();
            e.Invoke();
            Assert.Equal(new[] { 1, 2, 1 }, order);
            Assert.Equal(2, lines.Count(l => l.Contains("boom")));
        }
        finally { Log.Sink = sink; }
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_graphic_only_while_on()
    {
        var bg = Box("GB_Music", NewCanvas(), 0, 0);
        var check = Box("Check", bg, 0, 0, 50, 50);
        check.raycastTarget = false;
        var t = bg.gameObject.AddComponent<Toggle>();
        t.graphic = check;
        var seen = new List<bool>();
        t.onValueChanged.AddListener(seen.Add);
        // Assigning the graphic already hides it, because the toggle starts off.
        Assert.False(check.enabled);
        Click(0, 0);
        Assert.True(t.isOn && check.enabled);
        Click(0, 0);
        // Turns the toggle on without an event: `seen` keeps its two entries, yet the graphic must
        // appear.
        t.SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { true, false }, seen);
        Assert.True(check.enabled);
    }

    [Fact]
    public void A_slider_follows_the_press_and_the_drag_along_its_track()
    {
        var track = Box("Track", NewCanvas(), 0, 0, 400, 40);
        var fill = Box("Fill", track, 0, 0, 400, 40);
        fill.type = ImageType.Filled;
        fill.raycastTarget = false;
        var handle = Box("Handle", track, 0, 0, 40, 40);
        var s = track.gameObject.AddComponent<Slider>();
        s.fillRect = fill.transform;
        s.handleRect = handle.transform;
        s.maxValue = 10;
        Pointer(100, 0, false);
        Pointer(100, 0, true);
        // The track spans -200 to 200, so x = 100 lies at (100 + 200) / 400 = 0.75 of it. With a
        // maximum of 10 that is 7.5, and the handle centre moves to 100.
        Assert.Equal(7.5f, s.value, 3);
        Assert.Equal(0.75f, fill.fillAmount, 3);
        Assert.Equal(100f, handle.transform.localPosition.X, 3);
        // 100 units beyond the left end while still pressed: the drag keeps its hold outside the
        // track and the value stops at 0.
        Pointer(-300, 0, true);
        Pointer(-300, 0, false);
        Assert.Equal(0f, s.value);
    }
}
