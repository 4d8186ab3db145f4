/*
 * Draws round badges with a symbol on them. Glyph paints the shaded disc, then calls a symbol
 * painter with a square box in the middle and white as its colour. The symbol painters share one
 * signature, so each fits Glyph's delegate, and Ring also calls Tick directly. They place
 * everything as fractions of the box side s from its corner (x, y), so they scale freely and leave
 * the canvas state as they found it.
 */
using SkiaSharp;

namespace Runway.Content.Art;

internal static partial class InterfaceArt
{
    /// <summary>
    /// Here s is the whole badge, while the symbol receives only its middle 48 percent: for s = 100
    /// the box runs from 26 to 74. Its corners lie about 34 from the centre, well inside the disc's
    /// radius of 46, so a symbol may fill its box.
    /// </summary>
    private static void Glyph(SKCanvas c, float s, SKColor col, Action<SKCanvas, float, float, float, SKColor> symbol)
    {
        using var p = Ink.Ellipse(s / 2, s / 2, s / 2 - 4, s / 2 - 4);
        Ink.SoftShadow(c, p, 0, 3, 3, 0.25f);
        Gradient(c, p, Ink.Light(col, 0.1f), col);
        // The rim scales with the badge but never drops below 2 units, which applies up to s = 40.
        using var o = Ink.Stroke(SKColors.White, Math.Max(2, s * 0.05f));
        c.DrawPath(p, o);
        symbol(c, s * 0.26f, s * 0.26f, s * 0.48f, SKColors.White);
    }

    private static void Plus(SKCanvas c, float x, float y, float s, SKColor col)
    {
        // Ink.Stroke has round caps that add half the width at each end, 0.1s here, so arms drawn
        // from 0.1 to 0.9 fill the box exactly.
        using var p = Ink.Stroke(col, s * 0.2f);
        c.DrawLine(x + s / 2, y + s * 0.1f, x + s / 2, y + s * 0.9f, p);
        c.DrawLine(x + s * 0.1f, y + s / 2, x + s * 0.9f, y + s / 2, p);
    }

    private static void Tick(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using var p = Ink.Stroke(col, s * 0.18f);
        // One path rather than two lines, so the corner gets a round join and is painted once even
        // with a translucent colour.
        using var path = new SKPath();
        path.MoveTo(x + s * 0.1f, y + s * 0.55f);
        path.LineTo(x + s * 0.4f, y + s * 0.85f);
        path.LineTo(x + s * 0.92f, y + s * 0.18f);
        c.DrawPath(path, p);
    }

    private static void Cross(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using var p = Ink.Stroke(col, s * 0.18f);
        c.DrawLine(x + s * 0.15f, y + s * 0.15f, x + s * 0.85f, y + s * 0.85f, p);
        c.DrawLine(x + s * 0.85f, y + s * 0.15f, x + s * 0.15f, y + s * 0.85f, p);
    }

    private static void Back(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using var p = Ink.Stroke(col, s * 0.18f);
        using var path = new SKPath();
        // The middle point is the leftmost, which makes an arrowhead pointing left.
        path.MoveTo(x + s * 0.65f, y + s * 0.1f);
        path.LineTo(x + s * 0.25f, y + s * 0.5f);
        path.LineTo(x + s * 0.65f, y + s * 0.9f);
        c.DrawPath(path, p);
    }

    private static void Home(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using var f = Ink.Fill(col);
        // A single outline of eleven corners, clockwise from the roof tip. The door is a notch
        // between 0.4 and 0.6, so the badge shows through it.
        using var roof = Ink.Poly(new SKPoint(x + s / 2, y), new SKPoint(x + s, y + s * 0.48f), new SKPoint(x + s * 0.86f, y + s * 0.48f), new SKPoint(x + s * 0.86f, y + s),
            new SKPoint(x + s * 0.6f, y + s), new SKPoint(x + s * 0.6f, y + s * 0.7f), new SKPoint(x + s * 0.4f, y + s * 0.7f), new SKPoint(x + s * 0.4f, y + s),
            new SKPoint(x + s * 0.14f, y + s), new SKPoint(x + s * 0.14f, y + s * 0.48f), new SKPoint(x, y + s * 0.48f));
        c.DrawPath(roof, f);
    }

    private static void Gear(SKCanvas c, float x, float y, float s, SKColor col)
    {
        // Eight points give sixteen corners alternating between radii 0.5s and 0.38s, a shallow
        // difference that reads as teeth. Rotation 0 puts the first tooth at the right.
        using var g = Ink.Star(x + s / 2, y + s / 2, s * 0.5f, s * 0.38f, 8, 0);
        using var f = Ink.Fill(col);
        c.DrawPath(g, f);
        // The hole is a painted Violet dot and not a cut-out, so it matches the ground only on a
        // violet badge and ignores col.
        using var hole = Ink.Fill(Violet);
        c.DrawCircle(x + s / 2, y + s / 2, s * 0.16f, hole);
    }

    private static void HeartGlyph(SKCanvas c, float x, float y, float s, SKColor col)
    {
        // The size passed on is a scale, not a half width: at 0.42s the curves span roughly 0.18s
        // to 0.82s across and end near 0.88s at the bottom.
        using var h = Ink.Heart(x + s / 2, y + s / 2, s * 0.42f);
        using var f = Ink.Fill(col);
        c.DrawPath(h, f);
    }

    private static void Note(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using var f = Ink.Fill(col);
        c.DrawOval(x + s * 0.3f, y + s * 0.8f, s * 0.16f, s * 0.12f, f);
        c.DrawOval(x + s * 0.8f, y + s * 0.7f, s * 0.16f, s * 0.12f, f);
        using var p = Ink.Stroke(col, s * 0.08f);
        // Each stem stands just inside the right edge of its note head so the two join. The second
        // note sits 0.1s higher at both ends, so both stems are 0.68s long and the beam slopes.
        c.DrawLine(x + s * 0.44f, y + s * 0.8f, x + s * 0.44f, y + s * 0.12f, p);
        c.DrawLine(x + s * 0.94f, y + s * 0.7f, x + s * 0.94f, y + s * 0.02f, p);
        c.DrawLine(x + s * 0.44f, y + s * 0.12f, x + s * 0.94f, y + s * 0.02f, p);
    }

    private static void Speaker(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using var f = Ink.Fill(col);
        using var sp = Ink.Poly(new SKPoint(x, y + s * 0.35f), new SKPoint(x + s * 0.25f, y + s * 0.35f), new SKPoint(x + s * 0.55f, y + s * 0.08f),
            new SKPoint(x + s * 0.55f, y + s * 0.92f), new SKPoint(x + s * 0.25f, y + s * 0.65f), new SKPoint(x, y + s * 0.65f));
        c.DrawPath(sp, f);
        using var w = Ink.Stroke(col, s * 0.07f);
        // Starting at -50 and sweeping 100 degrees centres each wave on the right. The outer one
        // reaches 1.05s, slightly past the box, and relies on the margin Glyph leaves.
        c.DrawArc(new SKRect(x + s * 0.45f, y + s * 0.25f, x + s * 0.85f, y + s * 0.75f), -50, 100, false, w);
        c.DrawArc(new SKRect(x + s * 0.4f, y + s * 0.08f, x + s * 1.05f, y + s * 0.92f), -50, 100, false, w);
    }

    private static void CameraGlyph(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using var f = Ink.Fill(col);
        c.DrawRoundRect(x, y + s * 0.25f, s * 0.68f, s * 0.55f, s * 0.1f, s * 0.1f, f);
        // The lens triangle points at the body and starts 0.02s after it, so a thin gap separates
        // them.
        using var t = Ink.Poly(new SKPoint(x + s * 0.7f, y + s * 0.5f), new SKPoint(x + s, y + s * 0.28f), new SKPoint(x + s, y + s * 0.78f));
        c.DrawPath(t, f);
    }

    private static void Hanger(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using var p = Ink.Stroke(col, s * 0.08f);
        using var h = new SKPath();
        h.MoveTo(x + s * 0.5f, y + s * 0.35f);
        h.LineTo(x, y + s * 0.8f);
        h.LineTo(x + s, y + s * 0.8f);
        h.Close();
        c.DrawPath(h, p);
        // The hook runs clockwise from 160 degrees to 410, that is 50, which leaves the opening at
        // the bottom and lower left.
        c.DrawArc(new SKRect(x + s * 0.38f, y + s * 0.05f, x + s * 0.62f, y + s * 0.3f), 160, 250, false, p);
    }

    private static void Palette(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using var f = Ink.Fill(col);
        c.DrawOval(x + s / 2, y + s / 2, s * 0.5f, s * 0.42f, f);
        // SkinTone.All must hold at least five tones. The dots take their colours from it, so they
        // follow any change to the skin tones, while col tints only the board.
        SKColor[] dots = { SkinTone.All[0].Base, SkinTone.All[1].Base, SkinTone.All[2].Base, SkinTone.All[3].Base, SkinTone.All[4].Base };
        for (int i = 0; i < 5; i++)
        {
            using var d = Ink.Fill(dots[i]);
            // Steps of 0.3 pi take the dots from 162 degrees through 270, the top, to 378, that is
            // 18. They arch over the upper part, and the lower middle stays empty.
            float a = MathF.PI * (0.9f + i * 0.3f);
            c.DrawCircle(x + s / 2 + MathF.Cos(a) * s * 0.28f, y + s / 2 + MathF.Sin(a) * s * 0.22f, s * 0.09f, d);
        }
    }

    private static void Bag(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using var f = Ink.Fill(col);
        c.DrawRoundRect(x + s * 0.08f, y + s * 0.35f, s * 0.84f, s * 0.6f, s * 0.1f, s * 0.1f, f);
        using var h = Ink.Stroke(col, s * 0.08f);
        // The upper half of the oval ends at 0.325s, just above the body's top at 0.35s; the
        // stroke's round caps bridge the gap and join handle to bag.
        c.DrawArc(new SKRect(x + s * 0.28f, y + s * 0.05f, x + s * 0.72f, y + s * 0.6f), 180, 180, false, h);
    }

    private static void Clock(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using var p = Ink.Stroke(col, s * 0.09f);
        // Radius 0.45s plus half the stroke comes to 0.495s, which keeps the ring inside the box.
        c.DrawCircle(x + s / 2, y + s / 2, s * 0.45f, p);
        c.DrawLine(x + s / 2, y + s / 2, x + s / 2, y + s * 0.2f, p);
        // The shorter hand points right and a little down, so the clock reads about four.
        c.DrawLine(x + s / 2, y + s / 2, x + s * 0.72f, y + s * 0.6f, p);
    }
}
