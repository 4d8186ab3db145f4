using SkiaSharp;

namespace Runway.Content.Art;

/// <summary>
/// The head, designed once in close-up pixels (512 px box, y down) and drawn both as the
/// make-up close-up and, through <see cref="Figure.EnterHeadSpace"/>, on the full figure.
/// Every make-up texture is drawn in the same box, so it sits on its area of either face.
/// </summary>
internal static class Face
{
    private static readonly float[] Stops20_70_100 = { 0.2f, 0.7f, 1f };
    public const float Mid = 256f;
    // Eyes, brows and lips are drawn large for a fashion face: at play size the figure's head is a
    // few dozen pixels tall, and painted make-up must still read on it.
    public const float EyeY = 262f, EyeDx = 68f, EyeHalf = 43f, IrisR = 20f;
    private const float K = EyeHalf / 33f;
    public const float LipsY = 390f, LipsHalf = 48f;
    public const float BrowY = 210f;

    /// <summary>
    /// Detail sizes around each feature are given in these units, so a feature and everything
    /// drawn on it (lids, lashes, liner, gloss) grow together: one unit is a pixel of the feature
    /// at its first design size (eye half-width 37, iris radius 17, lips half-width 40).
    /// </summary>
    public const float EyeUnit = EyeHalf / 37f, IrisUnit = IrisR / 17f, LipsUnit = LipsHalf / 40f;

    /// <summary>
    /// Gives 188 for side -1 and 324 for side 1.
    /// </summary>
    public static float EyeX(int side) => Mid + side * EyeDx;

    /// <summary>
    /// The points go round from the crown in mirrored pairs whose x values add up to 512, such as
    /// 330 and 182. Move both of a pair together or the face turns lopsided.
    /// </summary>
    public static SKPath FaceOutline() => Ink.Smooth(
        new SKPoint(256, 62), new SKPoint(330, 78), new SKPoint(374, 150), new SKPoint(384, 240), new SKPoint(368, 322),
        new SKPoint(336, 390), new SKPoint(294, 430), new SKPoint(256, 442), new SKPoint(218, 430), new SKPoint(176, 390),
        new SKPoint(144, 322), new SKPoint(128, 240), new SKPoint(138, 150), new SKPoint(182, 78));

    /// <summary>The neck: a smooth column running on into the body, where the torso's slope takes it up.</summary>
    public static SKPath Neck()
    {
        // The column starts at y 370, well above the chin at 442, so the face must be painted
        // after it to hide the flat top. It widens from 108 px to 132 px on the way down.
        var p = new SKPath();
        p.MoveTo(202, 370);
        p.LineTo(310, 370);
        p.CubicTo(310, 450, 312, 520, 322, 612);
        p.LineTo(190, 612);
        p.CubicTo(200, 520, 202, 450, 202, 370);
        p.Close();
        return p;
    }

    public static SKPath Ear(int side)
    {
        // The inner points lie at 374 on the right, inside the face's edge of 384 at y 240, so an
        // ear painted before the face has no visible join.
        float x = Mid + side * 124;
        return Ink.Smooth(new SKPoint(x, 236), new SKPoint(x + side * 14, 228), new SKPoint(x + side * 20, 262),
            new SKPoint(x + side * 12, 306), new SKPoint(x - side * 4, 314), new SKPoint(x - side * 6, 280));
    }

    /// <summary>Almond eye opening; the outer corner lifts a little.</summary>
    public static SKPath EyeOpening(int side)
    {
        float cx = EyeX(side);
        float o = side; // outer direction
        var p = new SKPath();
        var inner = new SKPoint(cx - o * EyeHalf, EyeY + 3 * EyeUnit);
        var outer = new SKPoint(cx + o * EyeHalf, EyeY - 4 * EyeUnit);
        p.MoveTo(inner);
        p.CubicTo(cx - o * 18 * K, EyeY - 21 * K, cx + o * 14 * K, EyeY - 23 * K, outer.X, outer.Y);
        p.CubicTo(cx + o * 18 * K, EyeY + 12 * K, cx - o * 14 * K, EyeY + 15 * K, inner.X, inner.Y);
        p.Close();
        return p;
    }

    /// <summary>The upper lid line, also the track of liner and lashes.</summary>
    public static SKPath UpperLid(int side, float lift = 0)
    {
        float cx = EyeX(side), o = side;
        var p = new SKPath();
        p.MoveTo(cx - o * EyeHalf, EyeY + 3 * EyeUnit);
        p.CubicTo(cx - o * 18 * K, EyeY - 21 * K - lift, cx + o * 14 * K, EyeY - 23 * K - lift, cx + o * EyeHalf, EyeY - 4 * EyeUnit - lift * 0.5f);
        return p;
    }

    public static SKPoint OnUpperLid(int side, float t)
    {
        float cx = EyeX(side), o = side;
        var p0 = new SKPoint(cx - o * EyeHalf, EyeY + 3 * EyeUnit);
        var p1 = new SKPoint(cx - o * 18 * K, EyeY - 21 * K);
        var p2 = new SKPoint(cx + o * 14 * K, EyeY - 23 * K);
        var p3 = new SKPoint(cx + o * EyeHalf, EyeY - 4 * EyeUnit);
        float u = 1 - t;
        return new SKPoint(
            u * u * u * p0.X + 3 * u * u * t * p1.X + 3 * u * t * t * p2.X + t * t * t * p3.X,
            u * u * u * p0.Y + 3 * u * u * t * p1.Y + 3 * u * t * t * p2.Y + t * t * t * p3.Y);
    }

    public static SKPath Lips(out SKPath upper, out SKPath lower)
    {
        float y = LipsY, w = LipsHalf, u = LipsUnit;
        upper = new SKPath();
        upper.MoveTo(Mid - w, y);
        upper.CubicTo(Mid - w * 0.6f, y - 12 * u, Mid - w * 0.3f, y - 19 * u, Mid - 6 * u, y - 15 * u);
        upper.QuadTo(Mid, y - 11 * u, Mid + 6 * u, y - 15 * u);
        upper.CubicTo(Mid + w * 0.3f, y - 19 * u, Mid + w * 0.6f, y - 12 * u, Mid + w, y);
        upper.CubicTo(Mid + w * 0.5f, y + 2 * u, Mid + 10 * u, y - 1 * u, Mid, y + 1 * u);
        upper.CubicTo(Mid - 10 * u, y - 1 * u, Mid - w * 0.5f, y + 2 * u, Mid - w, y);
        upper.Close();
        lower = new SKPath();
        lower.MoveTo(Mid - w, y);
        lower.CubicTo(Mid - w * 0.5f, y + 2 * u, Mid - 10 * u, y - 1 * u, Mid, y + 1 * u);
        lower.CubicTo(Mid + 10 * u, y - 1 * u, Mid + w * 0.5f, y + 2 * u, Mid + w, y);
        lower.CubicTo(Mid + w * 0.7f, y + 24 * u, Mid - w * 0.7f, y + 24 * u, Mid - w, y);
        lower.Close();
        return Ink.Union(upper, lower);
    }

    public static SKPath Brow(int side, float thick = 7, float arch = 10, float length = 1f)
    {
        float o = side;
        // Inner ends sit level with the arch's foot so the expression stays soft, never frowning.
        // Brows grow in weight with the eyes but keep their reach: the tails stay inside the face.
        thick *= EyeUnit;
        arch *= EyeUnit;
        var inner = new SKPoint(Mid + o * 28, BrowY + 2);
        var peak = new SKPoint(Mid + o * 88, BrowY - arch);
        var tail = new SKPoint(Mid + o * (26 + 88 * length), BrowY + 4 - arch * 0.2f);
        var p = new SKPath();
        p.MoveTo(inner.X, inner.Y + thick * 0.5f);
        p.QuadTo(peak.X - o * 10, peak.Y - thick * 0.6f, peak.X, peak.Y - thick * 0.5f);
        p.QuadTo(peak.X + o * 14, peak.Y, tail.X, tail.Y);
        p.QuadTo(peak.X + o * 10, peak.Y + thick * 0.6f, peak.X, peak.Y + thick * 0.45f);
        p.QuadTo(peak.X - o * 24, peak.Y + thick * 0.8f, inner.X, inner.Y + thick * 1.2f);
        p.Close();
        return p;
    }

    /// <summary>The soft shadow the jaw casts on the neck.</summary>
    public static void ChinShadow(SKCanvas c, SkinTone tone)
    {
        using var jaw = Ink.Smooth(new SKPoint(200, 400), new SKPoint(256, 452), new SKPoint(312, 400), new SKPoint(300, 470), new SKPoint(212, 470));
        using var sp = Ink.Fill(Ink.Alpha(tone.Shadow, 0.55f));
        sp.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10));
        c.DrawPath(jaw, sp);
    }

    /// <summary>The bare head: skin, ears, neck, nose, natural lips and soft brows (no eyes).</summary>
    public static void DrawHeadSkin(SKCanvas c, SkinTone tone, bool neck = true)
    {
        var skin = tone.Base;
        if (neck)
        {
            using var n = Neck();
            Ink.Shaded(c, n, skin, 10, 2.2f);
            ChinShadow(c, tone);
        }
        foreach (int s in new[] { -1, 1 })
        {
            using var ear = Ear(s);
            Ink.Shaded(c, ear, skin, 6, 2.2f);
        }
        using var face = FaceOutline();
        Ink.Shaded(c, face, skin, 14, 1.6f);
        c.Save();
        c.ClipPath(face, SKClipOperation.Intersect, true);
        // Soft cheek warmth and a temple shadow give the face its roundness.
        using (var warm = Ink.Fill(Ink.Alpha(Ink.Mix(skin, new SKColor(230, 110, 120), 0.5f), 0.16f)))
        {
            warm.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 22));
            c.DrawOval(Mid - 98, 335, 42, 24, warm);
            c.DrawOval(Mid + 98, 335, 42, 24, warm);
        }
        using (var sock = Ink.Fill(Ink.Alpha(tone.Shadow, 0.22f)))
        {
            sock.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9));
            foreach (int s in new[] { -1, 1 }) c.DrawOval(EyeX(s), EyeY - 8 * EyeUnit, 40 * EyeUnit, 22 * EyeUnit, sock);
        }
        c.Restore();
        // Nose: a shadow on the right of the bridge and a small tip.
        using (var soft = Ink.Fill(Ink.Alpha(tone.Shadow, 0.35f)))
        {
            // The nose is told by shadow, not line: a soft band down the shaded side and under the tip.
            soft.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5));
            using var side = Ink.Smooth(new SKPoint(Mid + 8, 282), new SKPoint(Mid + 16, 300), new SKPoint(Mid + 18, 330), new SKPoint(Mid + 8, 334), new SKPoint(Mid + 8, 300));
            c.DrawPath(side, soft);
            c.DrawOval(Mid, 344, 16, 5, soft);
        }
        using (var ns = Ink.Stroke(Ink.Alpha(tone.Shadow, 0.6f), 2.4f))
        {
            using var tip = new SKPath();
            tip.MoveTo(Mid - 15, 336);
            tip.QuadTo(Mid - 8, 345, Mid, 343);
            tip.QuadTo(Mid + 8, 345, Mid + 15, 336);
            c.DrawPath(tip, ns);
        }
        using (var hl = Ink.Fill(Ink.Alpha(tone.Light, 0.7f)))
        {
            hl.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3));
            c.DrawOval(Mid - 4, 326, 5, 7, hl);
        }
        using var lips = Lips(out var up, out var low);
        using (var lp = Ink.Fill(Ink.Mix(skin, new SKColor(200, 96, 104), 0.38f)))
            c.DrawPath(lips, lp);
        using (var ul = Ink.Fill(Ink.Alpha(Ink.Shade(Ink.Mix(skin, new SKColor(190, 80, 92), 0.4f), 0.2f), 0.6f)))
            c.DrawPath(up, ul);
        using (var line = Ink.Stroke(Ink.Alpha(tone.Shadow, 0.8f), 2.2f * LipsUnit))
        {
            using var m = new SKPath();
            m.MoveTo(Mid - LipsHalf + 2, LipsY);
            m.CubicTo(Mid - 14 * LipsUnit, LipsY + 2 * LipsUnit, Mid + 14 * LipsUnit, LipsY + 2 * LipsUnit, Mid + LipsHalf - 2, LipsY);
            c.DrawPath(m, line);
        }
        up.Dispose(); low.Dispose();
        foreach (int s in new[] { -1, 1 })
        {
            using var b = Brow(s, 6, 9);
            using var bp = Ink.Fill(Ink.Alpha(Ink.Mix(tone.Shadow, new SKColor(70, 45, 35), 0.6f), 0.55f));
            c.DrawPath(b, bp);
        }
    }

    /// <summary>Open eyes: whites, a default brown iris, pupil, catch-light, lid and lash line.</summary>
    public static void DrawOpenEyes(SKCanvas c, SkinTone tone)
    {
        foreach (int s in new[] { -1, 1 })
        {
            using var open = EyeOpening(s);
            using (var w = Ink.Fill(new SKColor(252, 250, 250))) c.DrawPath(open, w);
            c.Save();
            c.ClipPath(open, SKClipOperation.Intersect, true);
            DrawIris(c, s, new SKColor(96, 62, 40), new SKColor(60, 36, 22));
            using (var lidShadow = Ink.Fill(new SKColor(90, 60, 80, 70)))
            {
                lidShadow.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4 * EyeUnit));
                c.DrawOval(EyeX(s), EyeY - 20 * EyeUnit, 40 * EyeUnit, 10 * EyeUnit, lidShadow);
            }
            c.Restore();
            using (var lid = Ink.Stroke(new SKColor(45, 28, 30), 4.2f * EyeUnit))
            using (var upper = UpperLid(s)) c.DrawPath(upper, lid);
            using (var crease = Ink.Stroke(Ink.Alpha(tone.Shadow, 0.6f), 2f * EyeUnit))
            using (var cr = UpperLid(s, 10 * EyeUnit)) c.DrawPath(cr, crease);
            using var lower = Ink.Stroke(Ink.Alpha(tone.Shadow, 0.7f), 1.6f * EyeUnit);
            var l = new SKPath();
            float cx = EyeX(s), u = EyeUnit;
            l.MoveTo(cx - s * 26 * u, EyeY + 9 * u);
            l.QuadTo(cx, EyeY + 16 * u, cx + s * 30 * u, EyeY + 1 * u);
            c.DrawPath(l, lower);
            l.Dispose();
        }
    }

    /// <summary>An iris with a rim, radial fibres, pupil and catch-light; also the shape of every lens.</summary>
    public static void DrawIris(SKCanvas c, int side, SKColor colour, SKColor rim, float alpha = 1f)
    {
        float cx = EyeX(side) + side * 1, cy = EyeY - 2;
        using (var p = Ink.Fill(Ink.Alpha(colour, alpha)))
        {
            p.Wear(SKShader.CreateRadialGradient(new SKPoint(cx, cy), IrisR,
                new[] { Ink.Alpha(Ink.Light(colour, 0.35f), alpha), Ink.Alpha(colour, alpha), Ink.Alpha(rim, alpha) }, Stops20_70_100, SKShaderTileMode.Clamp));
            c.DrawCircle(cx, cy, IrisR, p);
        }
        float u = IrisUnit;
        using (var f = Ink.Stroke(Ink.Alpha(Ink.Light(colour, 0.5f), 0.35f * alpha), 1f * u))
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.PI / 8;
                c.DrawLine(cx + MathF.Cos(a) * 6 * u, cy + MathF.Sin(a) * 6 * u, cx + MathF.Cos(a) * 13 * u, cy + MathF.Sin(a) * 13 * u, f);
            }
        using (var pu = Ink.Fill(Ink.Alpha(new SKColor(20, 12, 16), alpha))) c.DrawCircle(cx, cy, 6.2f * u, pu);
        using var cl = Ink.Fill(Ink.Alpha(SKColors.White, 0.95f * alpha));
        c.DrawCircle(cx - 5 * u, cy - 5 * u, 3.6f * u, cl);
        c.DrawCircle(cx + 5 * u, cy + 5 * u, 1.5f * u, cl);
    }

    /// <summary>Closed lids in the skin tone, covering the open eye, with a downward lash line.</summary>
    public static void DrawClosedEyes(SKCanvas c, SkinTone tone)
    {
        foreach (int s in new[] { -1, 1 })
        {
            float u = EyeUnit;
            using var cover = Ink.Smooth(
                new SKPoint(EyeX(s) - s * (EyeHalf + 5 * u), EyeY + 4 * u), new SKPoint(EyeX(s) - s * 16 * u, EyeY - 26 * u), new SKPoint(EyeX(s) + s * 16 * u, EyeY - 27 * u),
                new SKPoint(EyeX(s) + s * (EyeHalf + 5 * u), EyeY - 6 * u), new SKPoint(EyeX(s) + s * 14 * u, EyeY + 16 * u), new SKPoint(EyeX(s) - s * 14 * u, EyeY + 18 * u));
            using (var p = Ink.Fill(tone.Base))
            {
                p.Wear(SKShader.CreateLinearGradient(new SKPoint(0, EyeY - 26 * u), new SKPoint(0, EyeY + 16 * u),
                    new[] { Ink.Shade(tone.Base, 0.12f), tone.Base }, null, SKShaderTileMode.Clamp));
                c.DrawPath(cover, p);
            }
            using var lash = Ink.Stroke(new SKColor(45, 28, 30), 4f * u);
            using var line = new SKPath();
            float cx = EyeX(s);
            line.MoveTo(cx - s * EyeHalf, EyeY + 2 * u);
            line.QuadTo(cx, EyeY + 14 * u, cx + s * EyeHalf, EyeY - 2 * u);
            c.DrawPath(line, lash);
            using var thin = Ink.Stroke(new SKColor(45, 28, 30), 1.8f * u);
            for (int i = 0; i < 5; i++)
            {
                float t = 0.35f + i * 0.14f;
                float x = cx - s * EyeHalf + s * 2 * EyeHalf * t;
                float y = EyeY + 2 * u + 10 * u * (1 - MathF.Pow(2 * t - 1, 2));
                c.DrawLine(x, y, x + s * 4 * u, y + 7 * u, thin);
            }
        }
    }
}

/// <summary>A skin tone with its two shading partners.</summary>
internal sealed record SkinTone(string Name, SKColor Base)
{
    /// <summary>
    /// Shadow and Light are worked out from Base on each read, so they cannot drift from it.
    /// </summary>
    public SKColor Shadow => Ink.Shade(Base, 0.3f);
    public SKColor Light => Ink.Light(Base, 0.35f);

    /// <summary>
    /// The tones run from lightest to darkest, in step with the numbers in their names.
    /// </summary>
    public static readonly SkinTone[] All =
    {
        new("SkinTone_1", new SKColor(248, 221, 204)),
        new("SkinTone_2", new SKColor(238, 196, 164)),
        new("SkinTone_3", new SKColor(214, 160, 120)),
        new("SkinTone_4", new SKColor(170, 112, 78)),
        new("SkinTone_5", new SKColor(112, 70, 50)),
    };
}
