using SkiaSharp;

namespace Runway.Content.Art;

internal static partial class SceneArt
{
    /// <summary>
    /// A round lacquered podium in pink and gold: a glossy top she stands on, a banded side and a
    /// soft contact shadow. Low, so it stays clear of the advert banner under it.
    /// </summary>
    public static void Podium(SKCanvas c)
    {
        float cx = PodiumW / 2f, ty = PodiumTopY, rx = 250, ry = 26, side = 28;
        var pink = new SKColor(240, 98, 160);
        var gold = InterfaceArt.Gold;
        // Light spilling onto the floor round it.
        using (var glow = Ink.Fill(new SKColor(255, 240, 250, 120)))
        {
            glow.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14));
            c.DrawOval(cx, ty + side, rx + 34, ry + 16, glow);
        }
        using (var shadow = Ink.Fill(new SKColor(40, 0, 60, 90)))
        {
            shadow.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8));
            c.DrawOval(cx, ty + side + 12, rx + 4, ry * 0.8f, shadow);
        }
        // The side: a band between the top ellipse and the same ellipse lowered.
        using var body = new SKPath();
        body.AddOval(new SKRect(cx - rx, ty + side - ry, cx + rx, ty + side + ry));
        body.AddRect(new SKRect(cx - rx, ty, cx + rx, ty + side));
        // A deep berry side, so the podium reads on pale studios as well as dark ones.
        var berry = new SKColor(168, 40, 120);
        using (var sf = Ink.Fill(berry))
        {
            sf.Wear(SKShader.CreateLinearGradient(new SKPoint(cx - rx, 0), new SKPoint(cx + rx, 0),
                new[] { Ink.Light(berry, 0.3f), berry, Ink.Shade(berry, 0.35f), Ink.Shade(berry, 0.55f) }, Stops0_35_80_100, SKShaderTileMode.Clamp));
            c.DrawPath(body, sf);
        }
        using (var band = Ink.Stroke(gold, 4))
        {
            band.Wear(SKShader.CreateLinearGradient(new SKPoint(cx - rx, 0), new SKPoint(cx + rx, 0),
                new[] { Ink.Light(gold, 0.6f), gold, Ink.Shade(gold, 0.35f) }, null, SKShaderTileMode.Clamp));
            c.DrawArc(new SKRect(cx - rx, ty + side - ry - 4, cx + rx, ty + side + ry - 4), 0, 180, false, band);
            c.DrawArc(new SKRect(cx - rx, ty + side - ry - 14, cx + rx, ty + side + ry - 14), 0, 180, false, band);
        }
        using (var top = Ink.Fill(Ink.Light(pink, 0.55f)))
        {
            top.Wear(SKShader.CreateRadialGradient(new SKPoint(cx - rx * 0.3f, ty - ry * 0.3f), rx * 1.1f,
                new[] { new SKColor(255, 246, 250), Ink.Light(pink, 0.6f), Ink.Light(pink, 0.3f) }, Stops0_50_100, SKShaderTileMode.Clamp));
            c.DrawOval(cx, ty, rx, ry, top);
        }
        using (var rim = Ink.Stroke(gold, 5))
        {
            rim.Wear(SKShader.CreateLinearGradient(new SKPoint(cx - rx, 0), new SKPoint(cx + rx, 0),
                new[] { Ink.Light(gold, 0.7f), gold, Ink.Shade(gold, 0.3f), Ink.Light(gold, 0.4f) }, Stops0_40_80_100, SKShaderTileMode.Clamp));
            c.DrawOval(cx, ty, rx - 2, ry - 1, rim);
        }
        // A gloss streak on the top, lit from the upper left.
        using var gloss = Ink.Stroke(Ink.Alpha(SKColors.White, 0.7f), 5);
        gloss.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f));
        c.DrawArc(new SKRect(cx - rx + 30, ty - ry + 6, cx + rx - 30, ty + ry - 6), 200, 50, false, gloss);
    }

    public const int SpotlightW = 560, SpotlightH = 1080;

    /// <summary>A soft cone of stage light from above, for the preview moment; drawn additive-looking in warm white.</summary>
    public static void Spotlight(SKCanvas c)
    {
        float cx = SpotlightW / 2f;
        using var cone = new SKPath();
        cone.MoveTo(cx - 40, 0);
        cone.LineTo(cx + 40, 0);
        cone.LineTo(cx + 250, SpotlightH - 60);
        cone.LineTo(cx - 250, SpotlightH - 60);
        cone.Close();
        using (var p = Ink.Fill(SKColors.White))
        {
            p.Wear(SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, SpotlightH),
                new[] { new SKColor(255, 250, 235, 150), new SKColor(255, 244, 250, 70), new SKColor(255, 240, 250, 30) }, Stops0_60_100, SKShaderTileMode.Clamp));
            p.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 22));
            c.DrawPath(cone, p);
        }
        using var pool = Ink.Fill(new SKColor(255, 248, 240, 110));
        pool.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18));
        c.DrawOval(cx, SpotlightH - 60, 240, 34, pool);
    }

    public const int CurtainW = 960, CurtainH = 1080;

    /// <summary>
    /// One half of the phase-switch curtain (screen left half; <paramref name="right"/> mirrors it):
    /// deep plum velvet in soft folds, a gold braid down the meeting edge with a tassel fringe,
    /// and a scalloped pelmet along the top, so the two halves close into one stage curtain.
    /// </summary>
    public static void Curtain(SKCanvas c, bool right)
    {
        const float W = CurtainW, H = CurtainH;
        if (right)
        {
            c.Translate(W, 0);
            c.Scale(-1, 1);
        }
        var velvet = new SKColor(110, 18, 104);
        using (var bg = Ink.Fill(velvet)) c.DrawRect(0, 0, W, H, bg);
        // Folds: broad vertical bands of light and shade that swing a little towards the hem.
        int folds = 9;
        float fw = W / folds;
        for (int i = 0; i < folds; i++)
        {
            float x = i * fw;
            using var band = new SKPath();
            band.MoveTo(x, 0);
            band.LineTo(x + fw, 0);
            band.CubicTo(x + fw + 6, H * 0.4f, x + fw - 8, H * 0.75f, x + fw + 10, H);
            band.LineTo(x + 10, H);
            band.CubicTo(x - 8, H * 0.75f, x + 6, H * 0.4f, x, 0);
            band.Close();
            using var p = Ink.Fill(velvet);
            p.Wear(SKShader.CreateLinearGradient(new SKPoint(x, 0), new SKPoint(x + fw, 0),
                new[] { Ink.Shade(velvet, 0.55f), Ink.Light(velvet, 0.22f), Ink.Light(velvet, 0.08f), Ink.Shade(velvet, 0.4f) }, Stops0_35_60_100, SKShaderTileMode.Clamp));
            c.DrawPath(band, p);
        }
        // A sheen across the velvet from the upper left.
        using (var sheen = Ink.Fill(new SKColor(255, 200, 240, 40)))
        {
            sheen.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 60));
            c.DrawOval(W * 0.45f, H * 0.3f, W * 0.35f, H * 0.25f, sheen);
        }
        // The meeting edge: a gold braid and a fringe of tassels.
        var gold = InterfaceArt.Gold;
        using (var braid = Ink.Fill(gold))
        {
            braid.Wear(SKShader.CreateLinearGradient(new SKPoint(W - 30, 0), new SKPoint(W, 0),
                new[] { Ink.Shade(gold, 0.3f), Ink.Light(gold, 0.6f), gold, Ink.Shade(gold, 0.35f) }, Stops0_40_70_100, SKShaderTileMode.Clamp));
            c.DrawRect(W - 26, 0, 26, H, braid);
        }
        using (var twist = Ink.Stroke(Ink.Shade(gold, 0.45f), 2))
            for (float y = 0; y < H; y += 14) c.DrawLine(W - 26, y, W, y + 10, twist);
        using (var fringe = Ink.Stroke(Ink.Light(gold, 0.2f), 2.2f))
            for (float y = 4; y < H; y += 7) c.DrawLine(W - 28, y, W - 46, y + 5, fringe);
        // Pelmet: a swagged band with gold scallops and tassels.
        using (var pel = Ink.Fill(Ink.Shade(velvet, 0.2f)))
        {
            using var pelmet = new SKPath();
            pelmet.MoveTo(0, 0);
            pelmet.LineTo(W, 0);
            pelmet.LineTo(W, 96);
            const int swags = 4;
            float sw = W / swags;
            for (int i = swags - 1; i >= 0; i--) pelmet.QuadTo(i * sw + sw / 2, 170, i * sw, 96);
            pelmet.Close();
            pel.Wear(SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 170),
                new[] { Ink.Shade(velvet, 0.45f), Ink.Light(velvet, 0.15f), Ink.Shade(velvet, 0.3f) }, Stops0_60_100, SKShaderTileMode.Clamp));
            c.DrawPath(pelmet, pel);
            using var edge = Ink.Stroke(gold, 7);
            using var scallop = new SKPath();
            scallop.MoveTo(W, 96);
            for (int i = swags - 1; i >= 0; i--) scallop.QuadTo(i * sw + sw / 2, 170, i * sw, 96);
            c.DrawPath(scallop, edge);
            for (int i = 0; i <= swags; i++)
            {
                float x = Math.Clamp(i * sw, 14, W - 14);
                using var tassel = Ink.Smooth(new SKPoint(x, 96), new SKPoint(x + 10, 120), new SKPoint(x + 8, 150), new SKPoint(x - 8, 150), new SKPoint(x - 10, 120));
                Ink.Shaded(c, tassel, gold, 4, 1.2f);
                JewelArt.GemStone(c, x, 98, 8, Ink.Light(gold, 0.2f));
            }
        }
        // Light falls off towards the hem.
        using var floor = new SKPaint();
        floor.Wear(SKShader.CreateLinearGradient(new SKPoint(0, H * 0.6f), new SKPoint(0, H), new[] { SKColors.Transparent, new SKColor(20, 0, 30, 120) }, null, SKShaderTileMode.Clamp));
        c.DrawRect(0, H * 0.6f, W - 26, H * 0.4f, floor);
    }

    public const int MirrorW = 720, MirrorH = 920;

    /// <summary>
    /// The vanity mirror the make-up portrait sits in: an arched gold frame ringed with bulbs,
    /// soft silvered glass inside. Drawn at 100 px per unit like the close-up.
    /// </summary>
    public static void Mirror(SKCanvas c)
    {
        const float W = MirrorW, H = MirrorH, m = 60;
        using var outer = new SKPath();
        outer.AddRoundRect(new SKRect(m, m, W - m, H - 20), (W - 2 * m) / 2, (W - 2 * m) / 2);
        Ink.SoftShadow(c, outer, 0, 10, 18, 0.35f);
        var gold = InterfaceArt.Gold;
        using (var f = Ink.Fill(gold))
        {
            f.Wear(SKShader.CreateLinearGradient(new SKPoint(m, m), new SKPoint(W - m, H),
                new[] { Ink.Light(gold, 0.6f), gold, Ink.Shade(gold, 0.3f), Ink.Light(gold, 0.3f) }, Stops0_40_75_100, SKShaderTileMode.Clamp));
            c.DrawPath(outer, f);
        }
        using var glass = new SKPath();
        float g = m + 26;
        glass.AddRoundRect(new SKRect(g, g, W - g, H - 46), (W - 2 * g) / 2, (W - 2 * g) / 2);
        using (var gf = Ink.Fill(SKColors.White))
        {
            gf.Wear(SKShader.CreateLinearGradient(new SKPoint(g, g), new SKPoint(W - g, H),
                new[] { new SKColor(252, 244, 252), new SKColor(236, 222, 244), new SKColor(214, 196, 230) }, Stops0_55_100, SKShaderTileMode.Clamp));
            c.DrawPath(glass, gf);
        }
        c.Save();
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        using (var streak = Ink.Fill(new SKColor(255, 255, 255, 110)))
        {
            streak.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10));
            using var s1 = Ink.Poly(new SKPoint(g + 40, g + 120), new SKPoint(g + 130, g + 40), new SKPoint(g + 170, g + 60), new SKPoint(g + 60, g + 200));
            c.DrawPath(s1, streak);
        }
        c.Restore();
        using (var inner = Ink.Stroke(Ink.Shade(gold, 0.4f), 3)) c.DrawPath(glass, inner);
        // Bulbs in gold sockets run round the arch and down both sides.
        var bulbs = new List<SKPoint>();
        {
            float r = (W - 2 * m) / 2, cx = W / 2, cy = m + r;
            for (int i = 0; i <= 6; i++)
            {
                float a = MathF.PI * (1 + i / 6f);
                bulbs.Add(new SKPoint(cx + MathF.Cos(a) * (r + 28), cy + MathF.Sin(a) * (r + 28)));
            }
            for (float y = cy + 110; y < H - 60; y += 110)
            {
                bulbs.Add(new SKPoint(m - 28, y));
                bulbs.Add(new SKPoint(W - m + 28, y));
            }
        }
        using (var halo = Ink.Fill(new SKColor(255, 236, 170, 120)))
        {
            halo.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10));
            foreach (var b in bulbs) c.DrawCircle(b.X, b.Y, 22, halo);
        }
        foreach (var b in bulbs)
        {
            using var socket = Ink.Ellipse(b.X, b.Y, 16, 16);
            Ink.Shaded(c, socket, Ink.Shade(gold, 0.15f), 3, 1f);
            using var bulb = Ink.Fill(new SKColor(255, 252, 232));
            bulb.Wear(SKShader.CreateRadialGradient(new SKPoint(b.X - 3, b.Y - 3), 12, new[] { SKColors.White, new SKColor(255, 240, 190) }, null, SKShaderTileMode.Clamp));
            c.DrawCircle(b.X, b.Y, 11, bulb);
        }
    }

    private static void Plant(SKCanvas c, float x, float y)
    {
        using var pot = Ink.Poly(new SKPoint(x - 34, y - 60), new SKPoint(x + 34, y - 60), new SKPoint(x + 26, y), new SKPoint(x - 26, y));
        Ink.Shaded(c, pot, new SKColor(250, 246, 240), 5, 1.5f);
        var leaf = new SKColor(102, 170, 110);
        for (int i = 0; i < 7; i++)
        {
            float a = -MathF.PI / 2 + (i - 3) * 0.32f;
            float len = 90 + (i % 3) * 26;
            using var l = Ink.Smooth(new SKPoint(x, y - 60), new SKPoint(x + MathF.Cos(a - 0.15f) * len * 0.6f, y - 60 + MathF.Sin(a - 0.15f) * len * 0.6f),
                new SKPoint(x + MathF.Cos(a) * len, y - 60 + MathF.Sin(a) * len), new SKPoint(x + MathF.Cos(a + 0.15f) * len * 0.6f, y - 60 + MathF.Sin(a + 0.15f) * len * 0.6f));
            Ink.Shaded(c, l, i % 2 == 0 ? leaf : Ink.Shade(leaf, 0.15f), 5, 1f);
        }
    }
}
