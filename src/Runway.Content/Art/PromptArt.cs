/*
 * Supplies the sprites for the focus ring and the input prompts. Kit yields a path, a frame and a
 * draw action for each sprite; nothing is painted until the consumer runs the action on a canvas.
 * The actions call Ring, KeyCap, Face or Shoulder, which work from the size they are given and
 * share only the two constant colours.
 */
using SkiaSharp;

namespace Runway.Content.Art;

/// <summary>
/// The focus ring and the small button prompts beside it: a key cap for the keyboard, the pad's
/// face buttons in their usual colours, each with its letter so no prompt relies on colour.
/// </summary>
internal static class PromptArt
{
    private static readonly SKColor Ink0 = new(40, 6, 62), White = SKColors.White;

    /// <summary>
    /// The size is written twice in each entry, once for the frame and once for the drawing, and
    /// the two must agree or the picture won't fill its frame. Cap widths are chosen by hand for
    /// the label, since nothing here measures text.
    /// </summary>
    public static IEnumerable<(string path, SpriteFrame frame, Action<SKCanvas> draw)> Kit()
    {
        yield return ("UI/FocusRing", SpriteFrame.Centred(160, 160), c => Ring(c, 160, 48));
        // A radius of 80 is half the side, which turns the same drawing into a circle.
        yield return ("UI/FocusRing_Round", SpriteFrame.Centred(160, 160), c => Ring(c, 160, 80));
        yield return ("UI/Prompt_Enter", SpriteFrame.Centred(112, 64), c => KeyCap(c, 112, 64, "Enter"));
        yield return ("UI/Prompt_Esc", SpriteFrame.Centred(88, 64), c => KeyCap(c, 88, 64, "Esc"));
        yield return ("UI/Prompt_PageUp", SpriteFrame.Centred(112, 64), c => KeyCap(c, 112, 64, "PgUp"));
        yield return ("UI/Prompt_PageDown", SpriteFrame.Centred(112, 64), c => KeyCap(c, 112, 64, "PgDn"));
        yield return ("UI/Prompt_A", SpriteFrame.Centred(64, 64), c => Face(c, 64, new SKColor(60, 176, 84), "A"));
        yield return ("UI/Prompt_B", SpriteFrame.Centred(64, 64), c => Face(c, 64, new SKColor(214, 56, 64), "B"));
        yield return ("UI/Prompt_X", SpriteFrame.Centred(64, 64), c => Face(c, 64, new SKColor(52, 110, 220), "X"));
        yield return ("UI/Prompt_Y", SpriteFrame.Centred(64, 64), c => Face(c, 64, new SKColor(226, 172, 24), "Y"));
        yield return ("UI/Prompt_KeyF", SpriteFrame.Centred(64, 64), c => KeyCap(c, 64, 64, "F"));
        yield return ("UI/Prompt_KeyR", SpriteFrame.Centred(64, 64), c => KeyCap(c, 64, 64, "R"));
        yield return ("UI/Prompt_LB", SpriteFrame.Centred(96, 64), c => Shoulder(c, 96, 64, "LB"));
        yield return ("UI/Prompt_RB", SpriteFrame.Centred(96, 64), c => Shoulder(c, 96, 64, "RB"));
    }

    /// <summary>A two-tone ring, dark outside and white inside, so it shows on light and dark screens alike; sliced at its corner radius.</summary>
    private static void Ring(SKCanvas c, float s, float radius)
    {
        using var outer = Ink.RoundRect(6, 6, s - 12, s - 12, radius - 6);
        using (var glow = Ink.Stroke(new SKColor(255, 120, 200, 150), 14))
        {
            glow.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f));
            c.DrawPath(outer, glow);
        }
        // On the outline at inset 6 this stroke covers 1 to 11 from the edge. The white one, drawn
        // later, covers 7.5 to 12.5, so both tones stay visible side by side.
        using (var dark = Ink.Stroke(Ink0, 10)) c.DrawPath(outer, dark);
        // Inset and radius change together, which keeps the corners concentric: 6 + 42 and 10 + 38
        // both put the arc's centre at 48.
        using var inner = Ink.RoundRect(10, 10, s - 20, s - 20, radius - 10);
        using var light = Ink.Stroke(White, 5);
        c.DrawPath(inner, light);
    }

    private static void KeyCap(SKCanvas c, float w, float h, string label)
    {
        using var body = Ink.RoundRect(3, 3, w - 6, h - 8, 12);
        // The side is painted first and ends 2 units lower than the cap, at 61 against 59 for a
        // height of 64, so the key seems to have depth.
        using (var side = Ink.RoundRect(3, 8, w - 6, h - 11, 12))
        using (var sp = Ink.Fill(new SKColor(150, 140, 170))) c.DrawPath(side, sp);
        using (var f = Ink.Fill(new SKColor(250, 248, 252))) c.DrawPath(body, f);
        using (var o = Ink.Stroke(Ink0, 3)) c.DrawPath(body, o);
        Ink.Text(c, label, w / 2, h / 2 + h * 0.1f, h * 0.4f, Ink0, SKTextAlign.Center);
    }

    /// <summary>
    /// Inside this class the name Face means this method, not the Face type the portrait and
    /// make-up code uses.
    /// </summary>
    private static void Face(SKCanvas c, float s, SKColor col, string letter)
    {
        using var p = Ink.Ellipse(s / 2, s / 2, s / 2 - 4, s / 2 - 4);
        using (var f = Ink.Fill(col)) c.DrawPath(p, f);
        using (var o = Ink.Stroke(White, 3)) c.DrawPath(p, o);
        // The letter also gets a darker shade of the button's own colour, which keeps white
        // readable on the light yellow.
        Ink.Text(c, letter, s / 2, s / 2 + s * 0.16f, s * 0.48f, White, SKTextAlign.Center, Ink.Shade(col, 0.5f), 3);
    }

    private static void Shoulder(SKCanvas c, float w, float h, string label)
    {
        // A corner radius of half the body's height makes a pill: for h = 64 the body is 48 high
        // with a radius of 24.
        using var p = Ink.RoundRect(4, 8, w - 8, h - 16, (h - 16) / 2);
        using (var f = Ink.Fill(new SKColor(60, 56, 72))) c.DrawPath(p, f);
        using (var o = Ink.Stroke(White, 3)) c.DrawPath(p, o);
        Ink.Text(c, label, w / 2, h / 2 + h * 0.12f, h * 0.36f, White, SKTextAlign.Center);
    }
}
