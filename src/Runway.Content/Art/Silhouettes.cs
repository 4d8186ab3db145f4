/*
 * Paints one small pictogram per wardrobe category or make-up kind, around the canvas origin, so
 * the caller has to move the origin to where the tab's centre should be. Each public method lays
 * the disc first, then a switch picks the ink shape drawn over it. Coordinates grow downwards, so
 * negative y is up. Paints and paths are made per call and disposed before it returns, and nothing
 * is kept between calls.
 */
using SkiaSharp;

namespace Runway.Content.Art;

/// <summary>Flat pictograms for the category tabs, centred on the origin within a 40 px radius.</summary>
internal static class Silhouettes
{
    /// <summary>
    /// A category without a case here gets the bare disc and no error, so a new one needs its own
    /// branch.
    /// </summary>
    public static void Wardrobe(SKCanvas c, WardrobeCategory cat, SKColor ink, SKColor disc)
    {
        Disc(c, disc);
        using var f = Ink.Fill(ink);
        using var s = Ink.Stroke(ink, 4);
        switch (cat)
        {
            case WardrobeCategory.Hair:
            {
                // The points run once round the outline: crown, right side down to y 28, up the
                // inner edge to y -6, then the same on the left, which leaves the face opening
                // unfilled.
                using var p = Ink.Smooth(new SKPoint(0, -28), new SKPoint(22, -20), new SKPoint(26, 10), new SKPoint(22, 28), new SKPoint(10, 20),
                    new SKPoint(12, -6), new SKPoint(-12, -6), new SKPoint(-10, 20), new SKPoint(-22, 28), new SKPoint(-26, 10), new SKPoint(-22, -20));
                c.DrawPath(p, f);
                break;
            }
            case WardrobeCategory.ShortDress:
            case WardrobeCategory.Dress:
            {
                // Both lengths share the bodice and differ in the skirt: the long one ends at y 30
                // with half width 22, the short one at y 14 with half width 20.
                float hem = cat == WardrobeCategory.Dress ? 30 : 14;
                using var p = Ink.Poly(new SKPoint(-8, -28), new SKPoint(8, -28), new SKPoint(12, -8), new SKPoint(6, -2), new SKPoint(cat == WardrobeCategory.Dress ? 22 : 20, hem),
                    new SKPoint(cat == WardrobeCategory.Dress ? -22 : -20, hem), new SKPoint(-6, -2), new SKPoint(-12, -8));
                c.DrawPath(p, f);
                break;
            }
            case WardrobeCategory.Shoes:
            {
                using var p = new SKPath();
                p.MoveTo(-26, 14); p.LineTo(-20, -10); p.QuadTo(-6, 4, 14, 6); p.QuadTo(26, 8, 26, 16); p.LineTo(-12, 16); p.Close();
                c.DrawPath(p, f);
                c.DrawLine(-20, 14, -22, 28, s);
                break;
            }
            case WardrobeCategory.Earrings:
                c.DrawCircle(-10, -18, 4, f); c.DrawCircle(12, -18, 4, f);
                c.DrawLine(-10, -14, -10, 0, s); c.DrawLine(12, -14, 12, 0, s);
                // The drop's top point, y -2, lies above the wire's end at y 0, so the two
                // overlap.
                using (var d1 = Ink.Smooth(new SKPoint(-10, -2), new SKPoint(-2, 14), new SKPoint(-10, 22), new SKPoint(-18, 14))) c.DrawPath(d1, f);
                using (var d2 = Ink.Smooth(new SKPoint(12, -2), new SKPoint(20, 14), new SKPoint(12, 22), new SKPoint(4, 14))) c.DrawPath(d2, f);
                break;
            case WardrobeCategory.Necklace:
                // Skia measures angles clockwise from the positive x axis, so 20 plus a sweep of
                // 140 passes through 90, the bottom: the chain hangs as a U down to y 16.
                c.DrawArc(new SKRect(-24, -30, 24, 16), 20, 140, false, s);
                using (var h = Ink.Heart(0, 22, 9)) c.DrawPath(h, f);
                break;
            case WardrobeCategory.Bag:
                c.DrawRoundRect(-22, -6, 44, 32, 6, 6, f);
                c.DrawArc(new SKRect(-12, -24, 12, 4), 180, 180, false, s);
                break;
            case WardrobeCategory.Bracelet:
            {
                using var r = Ink.Stroke(ink, 7);
                c.DrawOval(0, 4, 24, 12, r);
                // The bead is gold whatever the ink, and sits on the band's lowest point (centre 4
                // plus radius 12).
                using var g = Ink.Fill(InterfaceArt.Gold);
                c.DrawCircle(0, 16, 5, g);
                break;
            }
        }
    }

    public static void Makeup(SKCanvas c, MakeupKind kind, SKColor ink, SKColor disc)
    {
        Disc(c, disc);
        using var f = Ink.Fill(ink);
        using var s = Ink.Stroke(ink, 4);
        switch (kind)
        {
            case MakeupKind.Lipstick:
                c.DrawRoundRect(-10, -2, 20, 30, 3, 3, f);
                using (var b = Ink.Smooth(new SKPoint(-8, 0), new SKPoint(-6, -20), new SKPoint(8, -30), new SKPoint(8, 0))) c.DrawPath(b, f);
                break;
            case MakeupKind.BlushOn:
                c.DrawCircle(0, 4, 22, s);
                using (var p = Ink.Fill(Ink.Alpha(ink, 0.6f))) c.DrawCircle(0, 4, 15, p);
                break;
            case MakeupKind.EyeShade:
                // i % 2 picks the column and i / 2 the row: i = 3 lands at x 15, y 14.
                for (int i = 0; i < 4; i++) c.DrawCircle(-15 + (i % 2) * 30, -10 + (i / 2) * 24, 10, f);
                break;
            case MakeupKind.EyeLash:
            {
                c.DrawArc(new SKRect(-24, -6, 24, 22), 190, 160, false, s);
                for (int i = 0; i < 7; i++)
                {
                    // Angles run from about 198 to 338 degrees, inside the lid's 190 to 350, where
                    // sine is negative, so the lashes point up. Each starts on the lid's ellipse
                    // and ends on a larger one: i = 3 goes from about (-1, -6) to (-1, -18).
                    float a = MathF.PI * (1.1f + i * 0.13f);
                    c.DrawLine(MathF.Cos(a) * 24, 8 + MathF.Sin(a) * 14, MathF.Cos(a) * 34, 8 + MathF.Sin(a) * 26, s);
                }
                break;
            }
            case MakeupKind.EyeBrow:
            {
                using var b = Ink.Smooth(new SKPoint(-28, 8), new SKPoint(4, -14), new SKPoint(28, -4), new SKPoint(4, -4), new SKPoint(-24, 14));
                c.DrawPath(b, f);
                break;
            }
            case MakeupKind.Lense:
                c.DrawCircle(0, 0, 22, s);
                c.DrawCircle(0, 0, 14, f);
                using (var w = Ink.Fill(SKColors.White)) c.DrawCircle(-5, -5, 4, w);
                break;
            case MakeupKind.EyeLiner:
            {
                using var l = new SKPath();
                l.MoveTo(-26, 10); l.QuadTo(0, -10, 22, -2); l.LineTo(32, -14);
                using var t = Ink.Stroke(ink, 6);
                c.DrawPath(l, t);
                break;
            }
        }
    }

    private static void Disc(SKCanvas c, SKColor disc)
    {
        using var d = Ink.Fill(Ink.Alpha(disc, 0.55f));
        c.DrawCircle(0, 0, 40, d);
    }
}
