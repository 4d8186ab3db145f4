/*
 * Paints icons on a Skia canvas with the shared Ink helpers and the class's colour fields.
 * Painters with a size argument work in fractions or insets of it, while those given only a canvas
 * use fixed pixel positions that fit the frame listed for them in Kit. Kit wraps them in draw
 * callbacks, so a painter runs when its callback is invoked. Shapes go down back to front, so the
 * order of the draw calls decides what hides what. The painters keep no state between calls, and a
 * transform is undone before the method returns.
 */
using SkiaSharp;

namespace Runway.Content.Art;

internal static partial class InterfaceArt
{
    /// <summary>
    /// The filled and empty stars share one outline and differ only in colours, so one sprite can
    /// replace the other without a shift. At s = 84 the centre is (42, 44) with radii of about 38.6
    /// and 17.6.
    /// </summary>
    private static void StarIcon(SKCanvas c, float s, bool filled)
    {
        using var st = Ink.Star(s / 2, s / 2 + 2, s * 0.46f, s * 0.21f);
        Ink.SoftShadow(c, st, 0, 3, 3, 0.25f);
        if (filled) Gradient(c, st, new SKColor(255, 230, 90), Gold);
        else using (var f = Ink.Fill(new SKColor(220, 208, 232))) c.DrawPath(st, f);
        using var o = Ink.Stroke(filled ? new SKColor(200, 120, 0) : new SKColor(170, 150, 196), 3);
        c.DrawPath(st, o);
    }

    private static void Lock(SKCanvas c, float s)
    {
        using var sh = Ink.Stroke(new SKColor(120, 110, 140), s * 0.1f);
        // A sweep of 180 degrees from 180 gives the upper half of the oval, which ends at its
        // mid-height, s * 0.36. The two legs start there and run to s * 0.46, past the body's top
        // at s * 0.44, so the body painted next hides their ends.
        c.DrawArc(new SKRect(s * 0.28f, s * 0.12f, s * 0.72f, s * 0.6f), 180, 180, false, sh);
        c.DrawLine(s * 0.28f, s * 0.36f, s * 0.28f, s * 0.46f, sh);
        c.DrawLine(s * 0.72f, s * 0.36f, s * 0.72f, s * 0.46f, sh);
        using var body = Ink.RoundRect(s * 0.16f, s * 0.44f, s * 0.68f, s * 0.46f, s * 0.1f);
        Gradient(c, body, new SKColor(255, 220, 110), Gold);
        using var hole = Ink.Fill(new SKColor(120, 70, 0));
        c.DrawCircle(s / 2, s * 0.64f, s * 0.06f, hole);
    }

    private static void Advert(SKCanvas c, float s)
    {
        using var p = Ink.RoundRect(4, 10, s - 8, s - 20, 12);
        Gradient(c, p, new SKColor(255, 120, 170), Pink);
        using var o = Ink.Stroke(SKColors.White, 3);
        c.DrawPath(p, o);
        // The corners average to about (0.49s, 0.5s), so the triangle looks centred even though
        // its bounding box sits right of the middle.
        using var tri = Ink.Poly(new SKPoint(s * 0.4f, s * 0.32f), new SKPoint(s * 0.68f, s * 0.5f), new SKPoint(s * 0.4f, s * 0.68f));
        using var f = Ink.Fill(SKColors.White);
        c.DrawPath(tri, f);
    }

    /// <summary>
    /// The trough and the fill use the same inset outline, so a fill laid over the trough at the
    /// same position matches its edge. The radius is half the inner height, which makes the ends
    /// semicircles: h = 48 gives a 44-high bar with radius 22. The 2-pixel inset leaves room for
    /// the outer half of the 3-pixel outline.
    /// </summary>
    private static void Track(SKCanvas c, float w, float h, bool fill)
    {
        using var p = Ink.RoundRect(2, 2, w - 4, h - 4, (h - 4) / 2);
        if (fill) Gradient(c, p, PinkLight, Pink);
        else
        {
            using var f = Ink.Fill(new SKColor(60, 12, 90, 200));
            c.DrawPath(p, f);
            using var o = Ink.Stroke(SKColors.White, 3);
            c.DrawPath(p, o);
        }
    }

    private static void Ribbon(SKCanvas c, float w, float h, SKColor col)
    {
        using var tails = Ink.Poly(new SKPoint(0, h * 0.3f), new SKPoint(w * 0.14f, h * 0.3f), new SKPoint(w * 0.14f, h * 0.9f), new SKPoint(0, h * 0.9f), new SKPoint(w * 0.05f, h * 0.6f));
        using var tf = Ink.Fill(Ink.Shade(col, 0.3f));
        c.DrawPath(tails, tf);
        c.Save();
        // Mirrors about the vertical centre line, so x becomes w - x: at w = 560 the left tail at
        // 0 to 78.4 lands on 481.6 to 560. Restore must come before the band, or its gradient
        // would be drawn mirrored too.
        c.Scale(-1, 1, w / 2, 0);
        c.DrawPath(tails, tf);
        c.Restore();
        // Starts at 0.08w while the tails reach 0.14w, so the band covers their inner ends and
        // they seem to come from behind it.
        using var band = Ink.RoundRect(w * 0.08f, h * 0.12f, w * 0.84f, h * 0.62f, 10);
        Gradient(c, band, Ink.Light(col, 0.1f), col);
    }

    private static void Bubble(SKCanvas c)
    {
        using var b = Ink.RoundRect(8, 8, 204, 92, 30);
        // The tail starts at y = 96, 4 pixels inside the body that ends at y = 100. That overlap
        // lets the union give one outline, so neither the shadow nor the pink stroke shows a seam.
        using var t = Ink.Poly(new SKPoint(90, 96), new SKPoint(130, 96), new SKPoint(110, 124));
        using var all = Ink.Union(b, t);
        Ink.SoftShadow(c, all, 0, 4, 4, 0.25f);
        using var f = Ink.Fill(SKColors.White);
        c.DrawPath(all, f);
        using var o = Ink.Stroke(Pink, 4);
        c.DrawPath(all, o);
    }

    private static void Versus(SKCanvas c)
    {
        using var bolt = Ink.Poly(new SKPoint(150, 10), new SKPoint(80, 110), new SKPoint(125, 110), new SKPoint(100, 190), new SKPoint(190, 80), new SKPoint(140, 80));
        Gradient(c, bolt, new SKColor(255, 236, 120), Gold);
        Ink.Text(c, "VS", 130, 130, 96, SKColors.White, SKTextAlign.Center, Violet, 10);
    }

    private static void Toggle(SKCanvas c, bool on)
    {
        using var t = Ink.RoundRect(4, 8, 112, 48, 24);
        using (var f = Ink.Fill(on ? Green : Grey)) c.DrawPath(t, f);
        // The knob centres 32 and 88 lie 28 pixels either side of the track's centre at x = 60.
        // Radius 20 leaves 4 pixels above and below within the 48-high track.
        using var k = Ink.Ellipse(on ? 88 : 32, 32, 20, 20);
        Ink.Shaded(c, k, SKColors.White, 4, 1);
    }

    private static void Trophy(SKCanvas c)
    {
        using var cup = Ink.Smooth(new SKPoint(36, 24), new SKPoint(104, 24), new SKPoint(98, 70), new SKPoint(70, 92), new SKPoint(42, 70));
        Gradient(c, cup, new SKColor(255, 236, 120), Gold);
        using var h = Ink.Stroke(Gold, 7);
        // Starting at 90 and sweeping 180 draws the left half of the oval, and starting at 270
        // draws the right half. The two rectangles mirror each other about x = 70, so move them
        // together.
        c.DrawArc(new SKRect(14, 30, 48, 66), 90, 180, false, h);
        c.DrawArc(new SKRect(92, 30, 126, 66), 270, 180, false, h);
        using var stem = Ink.RoundRect(62, 88, 16, 20, 4);
        Gradient(c, stem, Gold, new SKColor(200, 130, 0));
        using var bs = Ink.RoundRect(40, 106, 60, 18, 6);
        Gradient(c, bs, Violet, TabDark);
        using var st = Ink.Star(70, 50, 14, 6);
        using var sf = Ink.Fill(SKColors.White);
        c.DrawPath(st, sf);
    }

    private static void Crown(SKCanvas c)
    {
        using var cr = Ink.Poly(new SKPoint(10, 70), new SKPoint(14, 20), new SKPoint(36, 44), new SKPoint(55, 10), new SKPoint(74, 44), new SKPoint(96, 20), new SKPoint(100, 70));
        Gradient(c, cr, new SKColor(255, 236, 120), Gold);
        JewelArt.GemStone(c, 55, 54, 7, Pink);
        JewelArt.GemStone(c, 30, 58, 5, Cyan);
        JewelArt.GemStone(c, 80, 58, 5, Cyan);
    }

    private static void Gift(SKCanvas c)
    {
        using var box = Ink.RoundRect(16, 46, 88, 66, 8);
        Gradient(c, box, Pink, Violet);
        using var lid = Ink.RoundRect(10, 34, 100, 20, 6);
        Gradient(c, lid, PinkLight, Pink);
        using var rib = Ink.Fill(Gold);
        // Painted after box and lid because it runs down both, from the lid's top at y = 34 to the
        // box's bottom at y = 112.
        c.DrawRect(54, 34, 12, 78, rib);
        GarmentArt.Bow(c, 60, 32, 22, Gold);
    }

    private static void Wheel(SKCanvas c)
    {
        float cx = 320, cy = 320, r = 300;
        // One colour per wedge, read by index in the loop below, so the array needs at least eight
        // entries.
        SKColor[] seg = { Pink, new SKColor(255, 190, 220), Violet, new SKColor(200, 160, 240), Gold, new SKColor(255, 230, 150), Cyan, new SKColor(180, 240, 250) };
        for (int i = 0; i < 8; i++)
        {
            using var p = new SKPath();
            p.MoveTo(cx, cy);
            // Wedge 0 runs from -112.5 to -67.5 degrees, which centres it at the top, and higher
            // indices follow clockwise. Passing false joins the arc to the centre with a line
            // instead of starting a new contour, so Close yields a full slice.
            p.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), -90 - 22.5f + i * 45, 45, false);
            p.Close();
            using var f = Ink.Fill(seg[i]);
            c.DrawPath(p, f);
            using var o = Ink.Stroke(SKColors.White, 4);
            c.DrawPath(p, o);
        }
        // Painted after the wedges to cover their outer outlines. At width 16 it reaches radius
        // 308, inside the 320 available.
        using var rim = Ink.Stroke(Gold, 16);
        c.DrawCircle(cx, cy, r, rim);
        using var dots = Ink.Fill(SKColors.White);
        // Steps of 15 degrees from the right-hand side. Wedge borders fall at 22.5 degrees and
        // every 45 after, so each lies midway between two dots.
        for (int i = 0; i < 24; i++) c.DrawCircle(cx + MathF.Cos(i * MathF.PI / 12) * r, cy + MathF.Sin(i * MathF.PI / 12) * r, 5, dots);
        using var hub = Ink.Ellipse(cx, cy, 46, 46);
        Gradient(c, hub, new SKColor(255, 236, 120), Gold);
    }

    private static void Pointer(SKCanvas c)
    {
        using var p = Ink.Poly(new SKPoint(10, 10), new SKPoint(70, 10), new SKPoint(40, 104));
        Gradient(c, p, PinkLight, Pink);
        using var o = Ink.Stroke(SKColors.White, 4);
        c.DrawPath(p, o);
    }

    private static void MixingBowl(SKCanvas c)
    {
        using var bowl = Ink.Smooth(new SKPoint(10, 50), new SKPoint(190, 50), new SKPoint(160, 120), new SKPoint(100, 134), new SKPoint(40, 120));
        Ink.Shaded(c, bowl, new SKColor(250, 250, 252), 8, 2);
        // Goes over the finished bowl, centred 2 pixels below the rim points at y = 50, so it
        // hides the rim line and reads as the contents.
        using var cream = Ink.Ellipse(100, 52, 86, 16);
        using var cf = Ink.Fill(PinkLight);
        c.DrawPath(cream, cf);
    }
}
