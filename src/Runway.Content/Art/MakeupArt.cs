/*
 * Paints one make-up item onto a canvas in the coordinates of the close-up face. Draw is the way
 * in: it turns the look's palette into colours and passes them, with the style number, to the
 * painter chosen by kind. The painters take anchor points and outlines from Face and paints from
 * Ink, and keep no state between calls. Eyes, brows and cheeks are painted in a loop over s = -1
 * and 1, where offsets multiplied by s mirror one side onto the other. Later layers cover earlier
 * ones, so the order of the draw calls matters.
 */
using SkiaSharp;

namespace Runway.Content.Art;

/// <summary>Make-up textures in the close-up box: each covers exactly its area of the face.</summary>
internal static class MakeupArt
{
    private static readonly float[] Stops0_55_100 = { 0f, 0.55f, 1f };
    /// <summary>
    /// Only EyeShade and Lense use the second colour, so callers can pass 0 there for the other
    /// kinds. A kind without a case draws nothing.
    /// </summary>
    public static void Draw(SKCanvas c, MakeupLook m)
    {
        var a = Ink.Hex(m.Palette.Main);
        var b = Ink.Hex(m.Palette.Second);
        switch (m.Kind)
        {
            case MakeupKind.Lipstick: Lipstick(c, a, m.Style); break;
            case MakeupKind.BlushOn: Blush(c, a, m.Style); break;
            case MakeupKind.EyeShade: Shadow(c, a, b, m.Style); break;
            case MakeupKind.EyeLash: Lashes(c, a, m.Style); break;
            case MakeupKind.EyeBrow: Brows(c, a, m.Style); break;
            case MakeupKind.Lense: Lens(c, a, b, m.Style); break;
            case MakeupKind.EyeLiner: Liner(c, a, m.Style); break;
        }
    }

    private static void Lipstick(SKCanvas c, SKColor col, int style)
    {
        // The out paths can't be declared with using, so they are disposed by hand after the last
        // layer.
        using var lips = Face.Lips(out var up, out var low);
        using (var p = Ink.Fill(col))
        {
            // Style 2 swaps the flat colour for a gradient centred on the mouth: lighter in the
            // middle, the plain colour at 55% of the half width and darker at the corners.
            if (style == 2)
                p.Wear(SKShader.CreateRadialGradient(new SKPoint(Face.Mid, Face.LipsY), Face.LipsHalf,
                    new[] { Ink.Light(col, 0.25f), col, Ink.Shade(col, 0.35f) }, Stops0_55_100, SKShaderTileMode.Clamp));
            c.DrawPath(lips, p);
        }
        // This goes over the full lip fill and is translucent, so the upper lip darkens but keeps
        // the base colour, gradient included.
        using (var shade = Ink.Fill(Ink.Alpha(Ink.Shade(col, 0.25f), 0.55f))) c.DrawPath(up, shade);
        float u = Face.LipsUnit;
        using (var line = Ink.Stroke(Ink.Alpha(Ink.Shade(col, 0.5f), 0.8f), 1.8f * u))
        {
            using var mline = new SKPath();
            mline.MoveTo(Face.Mid - Face.LipsHalf + 2, Face.LipsY);
            // Both control points lie 2u below the ends, which makes the parting line sag by three
            // quarters of that, 1.5u, at its middle.
            mline.CubicTo(Face.Mid - 14 * u, Face.LipsY + 2 * u, Face.Mid + 14 * u, Face.LipsY + 2 * u, Face.Mid + Face.LipsHalf - 2, Face.LipsY);
            c.DrawPath(mline, line);
        }
        // Style 1 is the glossy one: its highlight is stronger, sharper and wider, and a second
        // one on the upper lip reuses the same paint.
        using var gloss = Ink.Fill(Ink.Alpha(SKColors.White, style == 1 ? 0.75f : 0.3f));
        gloss.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, (style == 1 ? 2.5f : 4) * u));
        c.DrawOval(Face.Mid - 8 * u, Face.LipsY + 9 * u, (style == 1 ? 12 : 9) * u, 3.2f * u, gloss);
        if (style == 1) c.DrawOval(Face.Mid - 14 * u, Face.LipsY - 9 * u, 6 * u, 2 * u, gloss);
        up.Dispose(); low.Dispose();
    }

    private static void Blush(SKCanvas c, SKColor col, int style)
    {
        using var p = Ink.Fill(Ink.Alpha(col, style == 2 ? 0.42f : 0.5f));
        p.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 16));
        // Blush stays on the cheek: its soft edge fades out at the face's outline, never on the background.
        c.Save();
        using (var face = Face.FaceOutline()) c.ClipPath(face, SKClipOperation.Intersect, true);
        foreach (int s in new[] { -1, 1 })
        {
            float x = Face.Mid + s * 96;
            switch (style)
            {
                case 0: c.DrawOval(x, 330, 36, 26, p); break;
                case 1:
                    // The inner Save keeps this tilt from reaching the other cheek. Turning by s *
                    // -24 about the cheek's own centre raises the outer end of the oval on both
                    // sides.
                    c.Save();
                    c.RotateDegrees(s * -24, x, 318);
                    c.DrawOval(x + s * 6, 318, 46, 18, p);
                    c.Restore();
                    break;
                default: c.DrawOval(x + s * 8, 300, 40, 18, p); break;
            }
        }
        c.Restore();
    }

    /// <summary>Shadow from lash line to crease; it also covers the closed lid, so a blink keeps it.</summary>
    private static void Shadow(SKCanvas c, SKColor a, SKColor b, int style)
    {
        foreach (int s in new[] { -1, 1 })
        {
            float cx = Face.EyeX(s), u = Face.EyeUnit;
            // Style 2 carries the colour higher: the area peaks at reach + 4u, so 48u above the
            // eye line instead of 38u.
            float reach = (style == 2 ? 44 : 34) * u;
            using var area = Ink.Smooth(
                new SKPoint(cx - s * (Face.EyeHalf + 4 * u), Face.EyeY + 4 * u), new SKPoint(cx - s * 20 * u, Face.EyeY - reach), new SKPoint(cx + s * 16 * u, Face.EyeY - reach - 4 * u),
                new SKPoint(cx + s * (Face.EyeHalf + 14 * u), Face.EyeY - 18 * u), new SKPoint(cx + s * (Face.EyeHalf + 6 * u), Face.EyeY - 2 * u),
                new SKPoint(cx, Face.EyeY - 10 * u));
            using var p = Ink.Fill(a);
            // Both end points have y = 0, so the blend runs only sideways, from the first colour
            // to the second. Multiplying by s reverses it for the other eye and keeps the two
            // symmetrical.
            p.Wear(SKShader.CreateLinearGradient(new SKPoint(cx - s * Face.EyeHalf, 0), new SKPoint(cx + s * (Face.EyeHalf + 10 * u), 0),
                new[] { Ink.Alpha(a, 0.75f), Ink.Alpha(Ink.Mix(a, b, 0.5f), 0.8f), Ink.Alpha(b, 0.9f) }, null, SKShaderTileMode.Clamp));
            p.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, (style == 1 ? 3 : 7) * u));
            c.DrawPath(area, p);
            // Style 1 has the tighter blur above and adds a soft line in the second colour,
            // following the upper lid 16u away from it.
            if (style == 1)
            {
                using var crease = Ink.Stroke(Ink.Alpha(b, 0.9f), 4 * u);
                crease.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2 * u));
                using var lid = Face.UpperLid(s, 16 * u);
                c.DrawPath(lid, crease);
            }
            if (style == 3)
            {
                // The seed depends only on the two colours and the side, so the eyes get different
                // seeds. The + 9 keeps the sum positive before the cast: with Red and Blue at 0
                // and s = -1 it is 8.
                var d = new Dice((ulong)(a.Red * 7 + b.Blue + s + 9));
                using var glint = Ink.Fill(Ink.Alpha(SKColors.White, 0.85f));
                for (int i = 0; i < 26; i++)
                    c.DrawCircle(cx + d.Range(-28, 28) * u, Face.EyeY - d.Range(2, 26) * u, d.Range(0.8f, 1.8f) * u, glint);
            }
        }
    }

    private static void Lashes(SKCanvas c, SKColor col, int style)
    {
        // Style picks length, count, curl and where the lashes are longest.
        float u = Face.EyeUnit;
        // The remainders run at different periods, so length, count and thickness vary separately.
        // Style 10, for example, gives 18u long lashes, 17 of them, at the thinner 1.8u.
        float len = (10 + (style % 4) * 4) * u;
        int count = 12 + (style % 3) * 5;
        float thick = (style % 5 == 4 ? 2.6f : 1.8f) * u;
        bool outerLong = style % 2 == 1;
        bool lower = style >= 6;
        foreach (int s in new[] { -1, 1 })
        {
            using var p = Ink.Stroke(col, thick);
            for (int i = 0; i < count; i++)
            {
                // t runs along the lid from 0.08 to 0.98, just short of both ends. count is at
                // least 12, so the divisor can't be zero.
                float t = 0.08f + 0.9f * i / (count - 1);
                var root = Face.OnUpperLid(s, t);
                // Odd styles grow steadily from 0.58 to 1.48 times len. Even styles peak at 1.1
                // near t = 0.55 and fall to a little over half at the ends.
                float l = len * (outerLong ? 0.5f + t : 1.1f - 0.6f * MathF.Abs(t - 0.55f) * 2);
                // Style 10 alternates long and short lashes for a spiky look.
                if (style == 10) l *= i % 2 == 0 ? 1.2f : 0.6f;
                // y grows downwards, so -π/2 points straight up. The lash at t = 0.4 stands
                // upright and the others fan out from it, by about 43 degrees at t = 0.98.
                float ang = -MathF.PI / 2 + s * (t - 0.4f) * 1.3f;
                var tip = new SKPoint(root.X + MathF.Cos(ang) * l, root.Y + MathF.Sin(ang) * l);
                using var lash = new SKPath();
                lash.MoveTo(root);
                // The control point has 80% of the rise but only 30% of the sideways travel, so a
                // lash climbs first and then curls over.
                lash.QuadTo(root.X + MathF.Cos(ang) * l * 0.3f, root.Y + MathF.Sin(ang) * l * 0.8f, tip.X + s * 2 * u, tip.Y);
                c.DrawPath(lash, p);
            }
            // The band is drawn after the lashes so that it covers their roots.
            using var band = Ink.Stroke(col, 3.2f * u);
            using var lid = Face.UpperLid(s);
            c.DrawPath(lid, band);
            if (lower)
            {
                using var lp = Ink.Stroke(Ink.Alpha(col, 0.8f), 1.2f * u);
                float cx = Face.EyeX(s);
                for (int i = 0; i < 7; i++)
                {
                    float t = 0.25f + i * 0.1f;
                    // The seven lower lashes follow a shallow arc: the sine lowers the middle
                    // roots to about 13u below the eye line, while the last one starts near 10u.
                    float x = cx - s * 26 * u + s * 56 * u * t, y = Face.EyeY + (8 + 5 * MathF.Sin(MathF.PI * t)) * u;
                    c.DrawLine(x, y, x + s * 2 * u, y + 6 * u, lp);
                }
            }
        }
    }

    private static void Brows(SKCanvas c, SKColor col, int style)
    {
        (float thick, float arch, float len) = style switch { 0 => (6f, 12f, 1f), 1 => (10f, 4f, 1.02f), 2 => (8f, 9f, 0.95f), 3 => (5f, 15f, 1.05f), _ => (12f, 8f, 1f) };
        foreach (int s in new[] { -1, 1 })
        {
            using var brow = Face.Brow(s, thick, arch, len);
            using var p = Ink.Fill(Ink.Alpha(col, 0.92f));
            c.DrawPath(brow, p);
            if (style is 2 or 4)
            {
                using var hair = Ink.Stroke(Ink.Alpha(Ink.Shade(col, 0.3f), 0.9f), 1.2f);
                var b = brow.Bounds;
                // The strokes are placed from the brow's bounding box, not its curve: they cross
                // the box's middle height, lean towards the s side and stay 2 units inside its
                // ends at their start.
                for (float x = b.Left + 2; x < b.Right - 2; x += 4)
                    c.DrawLine(x, b.MidY + 4, x + s * 5, b.MidY - 5, hair);
            }
        }
    }

    private static void Lens(SKCanvas c, SKColor a, SKColor b, int style)
    {
        foreach (int s in new[] { -1, 1 })
        {
            using var open = Face.EyeOpening(s);
            // Clips only ever narrow, so each eye needs its own Save and Restore. Without them the
            // second eye's clip would be intersected with the first one's and nothing of it would
            // show.
            c.Save();
            c.ClipPath(open, SKClipOperation.Intersect, true);
            Face.DrawIris(c, s, a, b, 0.96f);
            float cx = Face.EyeX(s) + s, cy = Face.EyeY - 2, u = Face.IrisUnit;
            if (style == 1)
            {
                using var burst = Ink.Stroke(Ink.Alpha(Ink.Light(a, 0.6f), 0.7f), 1.4f * u);
                // Twelve rays, 30 degrees apart, run from 7u to 12u and leave the middle of the
                // iris free.
                for (int i = 0; i < 12; i++)
                {
                    float ang = i * MathF.PI / 6;
                    c.DrawLine(cx + MathF.Cos(ang) * 7 * u, cy + MathF.Sin(ang) * 7 * u, cx + MathF.Cos(ang) * 12 * u, cy + MathF.Sin(ang) * 12 * u, burst);
                }
            }
            if (style == 2)
            {
                using var ring = Ink.Stroke(Ink.Alpha(Ink.Shade(b, 0.4f), 0.9f), 2.2f * u);
                c.DrawCircle(cx, cy, Face.IrisR - 1, ring);
            }
            c.Restore();
        }
    }

    private static void Liner(SKCanvas c, SKColor col, int style)
    {
        foreach (int s in new[] { -1, 1 })
        {
            float u = Face.EyeUnit;
            // Style 4 and above use the widest line, but the blur and the lower line belong to 4
            // alone.
            float w = style switch { 0 => 2.6f, 1 => 3.4f, 2 => 4.6f, 3 => 3.2f, _ => 5f } * u;
            using var p = Ink.Stroke(col, w);
            if (style == 4) p.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.2f * u));
            using var lid = Face.UpperLid(s);
            c.DrawPath(lid, p);
            var end = Face.OnUpperLid(s, 1f);
            if (style is 1 or 2 or 3)
            {
                float wl = (style == 2 ? 26 : 16) * u;
                // The triangle's base straddles the end of the lid line so the two join without a
                // gap. Its tip rises 0.55 of its length: 26u out and 14.3u up for style 2, 16u and
                // 8.8u otherwise.
                using var wing = Ink.Poly(new SKPoint(end.X - s * 12 * u, end.Y - 1 * u), new SKPoint(end.X + s * wl, end.Y - wl * 0.55f), new SKPoint(end.X - s * 2 * u, end.Y + 3 * u));
                using var f = Ink.Fill(col);
                c.DrawPath(wing, f);
                // Style 3 adds a small point at the inner corner, aimed the other way and slightly
                // down.
                if (style == 3)
                {
                    var inner = Face.OnUpperLid(s, 0f);
                    using var iw = Ink.Poly(new SKPoint(inner.X + s * 6 * u, inner.Y - 1 * u), new SKPoint(inner.X - s * 8 * u, inner.Y + 5 * u), new SKPoint(inner.X + s * 8 * u, inner.Y + 2 * u));
                    c.DrawPath(iw, f);
                }
            }
            if (style == 4)
            {
                float cx = Face.EyeX(s);
                // The lower line reuses p, so it has the same width and smudged edge as the upper
                // one.
                using var low = new SKPath();
                low.MoveTo(cx - s * 26 * u, Face.EyeY + 9 * u);
                low.QuadTo(cx, Face.EyeY + 16 * u, cx + s * 32 * u, Face.EyeY + 1 * u);
                c.DrawPath(low, p);
            }
        }
    }
}
