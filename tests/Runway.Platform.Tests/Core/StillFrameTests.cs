/*
 * Checks when the draw list reports that a new picture differs from the one last shown, and how
 * large an area it says has changed. The constructor builds one small interface that the tests
 * share in form, and each test lets it settle, calls MarkShown to fix the picture to compare with,
 * makes one change and steps again. DiffersFromShown answers whether to draw at all, and TryDamage
 * answers where.
 */
using System.Numerics;

namespace Runway.Platform.Tests.Core;

/// <summary>The window skips a frame whose picture is the one on screen; every kind of change must still show.</summary>
public sealed class StillFrameTests : EngineFixture
{
    private readonly Image _box;
    private readonly Text _label;
    private readonly InputField _field;
    /// <summary>
    /// Held per test instance, unlike the shared Tex, because the paint cases write into its
    /// pixels.
    /// </summary>
    private readonly Texture _paint = new(8, 8, "paint");

    /// <summary>
    /// The parts lie well apart, with the box at x -300, the label at 0, the painted box at 300 and
    /// the field below at y -300. A damage rectangle can therefore show which of them it took in.
    /// </summary>
    public StillFrameTests()
    {
        var canvas = NewCanvas();
        _box = Box("Box", canvas, -300, 0);
        _box.sprite = new Sprite("box", Tex, 1f);
        _box.gameObject.AddComponent<Button>();
        var painted = Box("Painted", canvas, 300, 0);
        painted.sprite = new Sprite("paint", _paint, 1f);
        _label = new GameObject("Label", canvas.transform).AddComponent<Text>();
        _label.text = "12";
        var field = Box("Field", canvas, 0, -300, 400, 60);
        var caret = new GameObject("Text", field.transform).AddComponent<Text>();
        _field = field.gameObject.AddComponent<InputField>();
        _field.textComponent = caret;
    }

    /// <summary>
    /// The extra step between MarkShown and the change proves the baseline is still. Without it, a
    /// list that reported a difference on all frames would pass.
    /// </summary>
    private bool SettleThenChange(Action change)
    {
        Step(5);
        engine.Drawing.List.MarkShown();
        Step();
        Assert.False(engine.Drawing.List.DiffersFromShown, "a still frame read as changed");
        change();
        Step();
        return engine.Drawing.List.DiffersFromShown;
    }

    /// <summary>
    /// These names pick the arms of the switch below. "caret" has no arm of its own and takes the
    /// default one, so a new name needs its own arm or it would run as the caret case.
    /// </summary>
    public static TheoryData<string> Changes => new() { "tween", "routine", "text", "number", "characters", "hide", "paint", "press", "caret" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_kind_of_change_asks_for_a_draw_and_a_still_frame_does_not(string change)
    {
        Action act = change switch
        {
            "tween" => () => _box.transform.LocalMoveX(-200, 0.5f),
            "routine" => () => _box.gameObject.AddComponent<Mover>(),
            "text" => () => _label.text = "13",
            "number" => () => _label.SetNumber(13),
            // Held as characters first, then changed twice between two pictures: the second change must still show.
            "characters" => () => { _label.SetText("13"); _label.SetText("12"); _label.SetNumber(14); },
            "hide" => () => _box.gameObject.SetActive(false),
            "paint" => () => { _paint.Pixels[0] = 0xFF0000FF; _paint.MarkDirty(new PixelRect(0, 0, 1, 1)); },
            "press" => () => pointer.Press(ScreenOf(-300, 0)),
            _ => () => RunFor(0.5f / _field.caretBlinkRate),
        };
        if (change == "caret")
        {
            // Focused first, so the change is half a blink period and nothing else.
            pointer.Click(ScreenOf(0, -300));
            RunFor(0.1f);
        }
        Assert.True(SettleThenChange(act), $"a {change} did not ask for a draw");
    }

    [Fact]
    public void Once_a_tween_ends_the_frames_are_still_again()
    {
        Assert.True(SettleThenChange(() => _box.transform.LocalMoveX(-200, 0.2f)));
        // Longer than the 0.2 second tween, so it has ended before the picture is marked as shown
        // again. The next step is then compared with the resting position.
        RunFor(0.3f);
        engine.Drawing.List.MarkShown();
        Step();
        Assert.False(engine.Drawing.List.DiffersFromShown);
    }

    /// <summary>
    /// A small change is drawn only where it is: the damage must hold the item's old place as well
    /// as its new one (or it leaves a trail), and nothing else moved must widen it.
    /// </summary>
    [Theory]
    [InlineData("move", true)]
    [InlineData("text", true)]
    [InlineData("paint", true)]
    [InlineData("still", true)]
    [InlineData("hide", false)]
    public void A_local_change_damages_its_old_and_new_places_only(string change, bool local)
    {
        Step(5);
        engine.Drawing.List.MarkShown();
        switch (change)
        {
            case "move": _box.transform.localPosition = new Vector3(-100, 0, 0); break;
            case "text": _label.text = "13"; break;
            case "paint": _paint.Pixels[0] = 0xFF0000FF; _paint.MarkDirty(new PixelRect(0, 0, 1, 1)); break;
            case "hide": _box.gameObject.SetActive(false); break;
        }
        Step();
        // Hiding the box expects false, meaning no local rectangle is offered, and the test ends
        // there. An unchanged frame expects true with an empty rectangle, which is checked by its
        // area.
        Assert.Equal(local, engine.Drawing.List.TryDamage(out var damage));
        if (!local) return;
        switch (change)
        {
            case "still":
                Assert.Equal(0f, damage.width * damage.height);
                break;
            case "move":
                // Old place (centre -300) and new (-100), 100 wide each: x 610..910 on the reference screen.
                Assert.True(damage.xMin <= ScreenOf(-350, 0).X && damage.xMax >= ScreenOf(-50, 0).X, $"damage {damage}");
                // The painted box is 100 wide around 300, so its left edge is at 250, or 960 + 250
                // = 1210 on the screen.
                Assert.True(damage.xMax < ScreenOf(250, 0).X, $"the painted box at 300 widened the damage: {damage}");
                break;
            case "text":
                Assert.True(damage.Contains(ScreenOf(0, 0)), $"damage {damage}");
                // Screen x must stay between 660 and 1260, which keeps the damage around the label
                // and short of the centres of both boxes.
                Assert.True(damage.xMin > ScreenOf(-300, 0).X && damage.xMax < ScreenOf(300, 0).X, $"damage {damage}");
                break;
            case "paint":
                Assert.True(damage.Contains(ScreenOf(300, 0)) && damage.xMin > ScreenOf(0, 0).X, $"damage {damage}");
                break;
        }
    }

    /// <summary>
    /// Moves its object from a coroutine after a yield, so the change comes from the engine's own
    /// stepping and not from the test's call.
    /// </summary>
    private sealed class Mover : Behaviour
    {
        protected override void Start() => StartCoroutine(Walk());

        private System.Collections.IEnumerator Walk()
        {
            yield return null;
            transform.localPosition += new Vector3(5, 0, 0);
        }
    }
}
