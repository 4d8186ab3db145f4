using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>The kit's value controls: a slider and a row of choices, each readable without colour.</summary>
public static class KitControls
{
    /// <summary>A horizontal slider 0 to 1: a dark track, a pink fill and a white knob; arrows nudge it a tenth.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 size, Vector2 position, Action<float> changed)
    {
        var hit = Ui.Panel(parent, name, size, position, Palette.HitOnly);
        Ui.Rounded(hit.transform, "Track", new Vector2(size.X, 20), Vector2.Zero, Palette.DeepViolet, KitSprites.ScoreFrame, 10, hit: false);
        var fill = Ui.Shape(hit.transform, "Fill", new Vector2(size.X - 8, 12), Vector2.Zero, Palette.Pink);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        var knob = Ui.Icon(hit.transform, "Handle", Resources.TryLoadSprite(KitSprites.Round), new Vector2(52, 52), Vector2.Zero);
        if (knob.sprite == null) knob.color = Color.white;
        var s = hit.AddComponent<Slider>();
        s.targetGraphic = knob;
        s.minValue = 0;
        s.maxValue = 1;
        s.fillRect = fill.transform;
        s.handleRect = knob.transform;
        s.onValueChanged.AddListener(v => changed(v));
        return s;
    }

    /// <summary>Lets a pad button (X or Y) press the control from anywhere on its screen while it shows.</summary>
    public static T PadShortcut<T>(T control, PadButton button) where T : Component
    {
        control.gameObject.AddComponent<Runway.Platform.PadShortcut>().button = button;
        return control;
    }

    /// <summary>
    /// One choice of a row: the chosen one is pink with a tick, the others violet without, so the
    /// choice reads by its mark as well as its colour.
    /// </summary>
    public static Button Choice(Transform parent, string name, string label, Vector2 size, Vector2 position, Action onClick)
    {
        var b = Ui.Pill(parent, name, "", size, position, Palette.Violet, onClick);
        Ui.Fit(b.transform, "Text", label, size - new Vector2(60, 0), new Vector2(14, 3), 34, Color.white);
        var tick = Ui.Picture(b.transform, "Tick", KitSprites.Tick, new Vector2(40, 40), new Vector2(-size.X / 2 + 34, 2), Palette.Mint);
        tick.gameObject.SetActive(false);
        return b;
    }

    /// <summary>Shows a choice as chosen or not: its face and its tick.</summary>
    public static void ShowChoice(Button b, bool chosen)
    {
        if (b.image is { } img)
        {
            var sprite = Resources.TryLoadSprite(chosen ? KitSprites.ButtonPink : KitSprites.ButtonViolet);
            if (sprite != null) img.sprite = sprite;
            else img.color = chosen ? Palette.HotPink : Palette.Violet;
        }
        b.transform.Find("Tick")?.gameObject.SetActive(chosen);
    }

    public const string OutcomeMarkName = "Outcome";

    /// <summary>
    /// A won or lost mark for a counter that also changes colour: a tick or a cross, so the result
    /// reads without the colour. Hidden until <see cref="ShowOutcome"/>.
    /// </summary>
    public static Image OutcomeMark(Transform parent, Vector2 position, float size)
    {
        var mark = Ui.Picture(parent, OutcomeMarkName, KitSprites.Tick, new Vector2(size, size), position, Palette.Mint);
        mark.gameObject.SetActive(false);
        return mark;
    }

    /// <summary>Shows the tick after a win, the cross after a loss, nothing otherwise.</summary>
    public static void ShowOutcome(Transform? holder, bool? won)
    {
        if (holder?.Find(OutcomeMarkName)?.gameObject.GetComponent<Image>() is not { } mark) return;
        mark.gameObject.SetActive(won != null);
        if (won is not { } w) return;
        var sprite = Resources.TryLoadSprite(w ? KitSprites.Tick : KitSprites.Cross);
        if (sprite != null) mark.sprite = sprite;
        mark.color = w ? Palette.Mint : Palette.Alert;
    }
}
