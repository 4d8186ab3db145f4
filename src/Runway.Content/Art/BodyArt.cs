using SkiaSharp;

namespace Runway.Content.Art;

/// <summary>The bare figure in a skin tone, the close-up head of the make-up view and its eye layers.</summary>
internal static class BodyArt
{
    private static readonly float[] Stops0_50_100 = { 0f, 0.5f, 1f };
    /// <summary>
    /// The whole bare body as one outline: neck, shoulders, arms, hands and legs are a single
    /// shape, filled and lit once, so no join shows under any outfit or skin tone.
    /// </summary>
    public static SKPath Skin()
    {
        using var neck = Face.Neck();
        neck.Transform(Figure.HeadSpace);
        var body = Ink.Union(Figure.TorsoPath(150, 470), neck);
        foreach (int s in new[] { -1, 1 })
        {
            using (var leg = Figure.LegPath(s)) body = Ink.Union(body, leg);
            using (var foot = Figure.FootPath(s)) body = Ink.Union(body, foot);
            using (var arm = Figure.ArmPath(s)) body = Ink.Union(body, arm);
            using (var hand = Figure.HandPath(s)) body = Ink.Union(body, hand);
        }
        return body;
    }

    public static void DrawBody(SKCanvas c, SkinTone tone)
    {
        var skin = tone.Base;
        using (var body = Skin()) Ink.Shaded(c, body, skin, 8, 1.2f);
        using (var soft = Ink.Stroke(Ink.Alpha(tone.Shadow, 0.45f), 2.4f))
        {
            soft.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f));
            foreach (int s in new[] { -1, 1 })
            {
                // The arm's inner edge where it passes the ribs, so it reads in front of the body.
                using var inner = new SKPath();
                var (p0, w0) = Figure.AlongArm(s, 0.1f);
                var (p1, w1) = Figure.AlongArm(s, 0.3f);
                inner.MoveTo(p0.X - s * w0, p0.Y + 6);
                inner.QuadTo(p1.X - s * (w1 + 1), p1.Y - 30, p1.X - s * w1, p1.Y);
                c.DrawPath(inner, soft);
                // Knee: a soft cap and the dip below it.
                var (kx, _) = Figure.Leg(s, Figure.KneeY);
                c.DrawArc(new SKRect(kx - 9, Figure.KneeY - 10, kx + 9, Figure.KneeY + 6), 25, 130, false, soft);
                // The line where the thighs meet.
                c.DrawLine(Figure.Cx + s * 1.5f, 490, Figure.Cx + s * 2.5f, 560, soft);
            }
        }
        using (var lines = Ink.Stroke(Ink.Alpha(tone.Shadow, 0.55f), 1.1f))
            foreach (int s in new[] { -1, 1 })
                using (var hl = Figure.HandLines(s)) c.DrawPath(hl, lines);
        // Collarbones and a soft bust shadow read as anatomy without detail.
        using (var cb = Ink.Stroke(Ink.Alpha(tone.Shadow, 0.4f), 1.3f))
        {
            c.DrawLine(Figure.Cx - 8, 186, Figure.Cx - 34, 182, cb);
            c.DrawLine(Figure.Cx + 8, 186, Figure.Cx + 34, 182, cb);
        }
        DrawUnderwear(c);
        c.Save();
        Figure.EnterHeadSpace(c);
        DrawTiedHair(c, new SKColor(74, 46, 34), back: true);
        Face.ChinShadow(c, tone);
        Face.DrawHeadSkin(c, tone, neck: false);
        Face.DrawOpenEyes(c, tone);
        DrawTiedHair(c, new SKColor(74, 46, 34), back: false);
        c.Restore();
    }

    /// <summary>A plain blush-pink bodysuit so a figure with nothing worn still looks dressed for a fitting.</summary>
    private static void DrawUnderwear(SKCanvas c)
    {
        var col = new SKColor(246, 214, 226);
        using var top = Ink.Smooth(
            new SKPoint(Figure.Cx - 52, 246), new SKPoint(Figure.Cx - 20, 240), new SKPoint(Figure.Cx, 262), new SKPoint(Figure.Cx + 20, 240),
            new SKPoint(Figure.Cx + 52, 246), new SKPoint(Figure.Cx + 48, 276), new SKPoint(Figure.Cx, 280), new SKPoint(Figure.Cx - 48, 276));
        Ink.Shaded(c, top, col, 5, 1.1f);
        using var st = Ink.Stroke(Ink.Shade(col, 0.2f), 2.2f);
        c.DrawLine(Figure.Cx - 38, 244, Figure.Cx - 42, 192, st);
        c.DrawLine(Figure.Cx + 38, 244, Figure.Cx + 42, 192, st);
        using var brief = Ink.Smooth(
            new SKPoint(Figure.Cx - 58, 398), new SKPoint(Figure.Cx, 404), new SKPoint(Figure.Cx + 58, 398), new SKPoint(Figure.Cx + 40, 450),
            new SKPoint(Figure.Cx + 8, 486), new SKPoint(Figure.Cx - 8, 486), new SKPoint(Figure.Cx - 40, 450));
        Ink.Shaded(c, brief, col, 5, 1.1f);
    }

    /// <summary>Hair pulled back into a low bun: the figure's own hair under every wig-like hair item.</summary>
    public static void DrawTiedHair(SKCanvas c, SKColor hair, bool back)
    {
        if (back)
        {
            using var mass = Ink.Smooth(new SKPoint(256, 40), new SKPoint(350, 62), new SKPoint(396, 160), new SKPoint(392, 250),
                new SKPoint(256, 230), new SKPoint(120, 250), new SKPoint(116, 160), new SKPoint(162, 62));
            Ink.Shaded(c, mass, hair, 14, 2f);
            return;
        }
        using var cap = new SKPath();
        cap.MoveTo(128, 232);
        cap.CubicTo(118, 120, 180, 52, 256, 50);
        cap.CubicTo(332, 52, 394, 120, 384, 232);
        cap.CubicTo(370, 170, 330, 118, 276, 112);
        cap.CubicTo(250, 128, 200, 128, 168, 150);
        cap.CubicTo(146, 170, 134, 200, 128, 232);
        cap.Close();
        Ink.Shaded(c, cap, hair, 10, 2f);
        // Strands combed back follow the skull's curve.
        using var strand = Ink.Stroke(Ink.Alpha(Ink.Light(hair, 0.45f), 0.45f), 2.2f);
        c.Save();
        c.ClipPath(cap, SKClipOperation.Intersect, true);
        for (int i = 0; i < 5; i++)
        {
            float r = 110 + i * 14;
            c.DrawArc(new SKRect(256 - r, 240 - r * 1.4f, 256 + r, 240 + r * 1.4f), 200 + i * 4, 50, false, strand);
        }
        c.Restore();
    }

    /// <summary>
    /// The salon robe as the portrait shows it, in figure pixels: the make-up gown's own outline
    /// (bodice and sleeves over the body) redrawn with light satin shading fine enough to be seen
    /// this large, a crossed shawl collar and pink piping.
    /// </summary>
    private static void PortraitRobe(SKCanvas c)
    {
        var satin = new SKColor(250, 236, 244);
        var pink = new SKColor(232, 106, 166);
        using var torso = Figure.TorsoPath(166, 300, 3);
        var robe = new SKPath(torso);
        foreach (int s in new[] { -1, 1 })
        {
            using var arm = Figure.ArmPath(s);
            using var sleeve = ShoeArt.Inflate(new SKPath(arm), 3);
            robe = Ink.Union(robe, sleeve);
        }
        using var v = Ink.Poly(new SKPoint(Figure.Cx - 24, 150), new SKPoint(Figure.Cx + 24, 150), new SKPoint(Figure.Cx, 232));
        robe = Ink.Minus(robe, v);
        using (var f = Ink.Fill(satin))
        {
            f.Wear(SKShader.CreateLinearGradient(new SKPoint(Figure.Cx - 80, 160), new SKPoint(Figure.Cx + 80, 260),
                new[] { new SKColor(255, 248, 252), satin, new SKColor(238, 214, 230) }, Stops0_50_100, SKShaderTileMode.Clamp));
            c.DrawPath(robe, f);
        }
        Ink.ShadeOnly(c, robe, satin, 2.4f);
        c.Save();
        c.ClipPath(robe, SKClipOperation.Intersect, true);
        // Satin folds from the shoulders, and the seam where each sleeve meets the body.
        using (var fold = Ink.Stroke(new SKColor(214, 178, 204, 150), 1.6f))
        {
            fold.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f));
            foreach (int s in new[] { -1, 1 })
            {
                using var line = new SKPath();
                line.MoveTo(Figure.Cx + s * 40, 190);
                line.QuadTo(Figure.Cx + s * 34, 220, Figure.Cx + s * 16, 246);
                c.DrawPath(line, fold);
                using var seam = new SKPath();
                seam.MoveTo(Figure.Cx + s * 52, 186);
                seam.QuadTo(Figure.Cx + s * 58, 214, Figure.Cx + s * 58, 246);
                c.DrawPath(seam, fold);
            }
        }
        using (var sheen = Ink.Fill(new SKColor(255, 255, 255, 120)))
        {
            sheen.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6));
            c.DrawOval(Figure.Cx - 46, 206, 12, 20, sheen);
        }
        c.Restore();
        using (var o = Ink.Stroke(new SKColor(196, 160, 190, 200), 0.5f)) c.DrawPath(robe, o);
        // The shawl collar crossing at the V, piped in pink.
        foreach (int s in new[] { -1, 1 })
        {
            using var collar = Ink.Poly(new SKPoint(Figure.Cx + s * 24, 150), new SKPoint(Figure.Cx + s * 33, 162), new SKPoint(Figure.Cx + s * 6, 236), new SKPoint(Figure.Cx, 232));
            using var cf = Ink.Fill(new SKColor(246, 206, 226));
            c.DrawPath(collar, cf);
            using var pipe = Ink.Stroke(pink, 1.1f);
            c.DrawLine(Figure.Cx + s * 24, 150, Figure.Cx, 232, pipe);
            using var edge = Ink.Stroke(new SKColor(220, 150, 190), 0.5f);
            c.DrawLine(Figure.Cx + s * 33, 162, Figure.Cx + s * 6, 236, edge);
        }
        robe.Dispose();
    }

    /// <summary>
    /// The head every figure wears over its body, designed in close-up coordinates: the hair tied
    /// back, the face and ears. Nothing of the make-up phase is on it: the salon robe and the spa
    /// band are layers of their own that only the make-up view shows.
    /// </summary>
    public static void DrawCloseUpHead(SKCanvas c, SkinTone tone)
    {
        DrawTiedHair(c, new SKColor(74, 46, 34), back: true);
        Face.ChinShadow(c, tone);
        Face.DrawHeadSkin(c, tone, neck: false);
        DrawTiedHair(c, new SKColor(74, 46, 34), back: false);
    }

    /// <summary>
    /// The make-up view's shoulders: the body's own outline drawn large in the tone's skin, in the
    /// salon robe, so the portrait lies exactly over the zoomed figure under it.
    /// </summary>
    public static void DrawCloseUpRobe(SKCanvas c, SkinTone tone)
    {
        c.Save();
        if (Figure.HeadSpace.TryInvert(out var toBox)) c.Concat(in toBox);
        using (var body = Skin()) Ink.Shaded(c, body, tone.Base, 8, 0.5f);
        using (var cb = Ink.Stroke(Ink.Alpha(tone.Shadow, 0.4f), 0.5f))
        {
            c.DrawLine(Figure.Cx - 8, 186, Figure.Cx - 34, 182, cb);
            c.DrawLine(Figure.Cx + 8, 186, Figure.Cx + 34, 182, cb);
        }
        PortraitRobe(c);
        c.Restore();
    }

    /// <summary>The spa band that keeps the hair off the face while she is made up.</summary>
    public static void DrawSpaBand(SKCanvas c)
    {
        var band = new SKColor(246, 170, 206);
        using var wrap = new SKPath();
        wrap.MoveTo(126, 190);
        wrap.CubicTo(140, 70, 372, 70, 386, 190);
        wrap.CubicTo(372, 150, 300, 124, 256, 126);
        wrap.CubicTo(212, 124, 140, 150, 126, 190);
        wrap.Close();
        Ink.Shaded(c, wrap, band, 9, 2f);
        using var knot = Ink.Smooth(new SKPoint(236, 92), new SKPoint(256, 64), new SKPoint(292, 58), new SKPoint(300, 88), new SKPoint(268, 104));
        Ink.Shaded(c, knot, Ink.Light(band, 0.15f), 6, 2f);
    }
}
