/*
 * Paints a pair of shoes over the figure's feet, one side at a time, with side as -1 or 1 to
 * mirror the offsets. Draw derives one closed outline, the upper, from the foot and, for boots,
 * the leg. It then layers heel, sole, pattern, shading and edge lines around that outline before
 * Details adds the parts peculiar to a cut and the trims. The path helpers Inflate and Intersect
 * dispose the paths passed to them, so ownership moves with each call.
 */
using SkiaSharp;
using static Runway.Content.Figure;

namespace Runway.Content.Art;

/// <summary>Shoes on the pointed fashion-plate feet; boots follow the leg's own outline.</summary>
internal static class ShoeArt
{
    public static void Draw(SKCanvas c, ShoeLook s, string seed)
    {
        var main = Ink.Hex(s.Palette.Main);
        var second = Ink.Hex(s.Palette.Second);
        var accent = Ink.Hex(s.Palette.Accent);
        // Made once outside the loop, so both shoes draw on the same dice in turn, with side -1
        // going first.
        var dice = new Dice(seed);
        foreach (int side in new[] { -1, 1 })
        {
            // The leg's centre at height 990 is the anchor for the heel, sole, laces and straps.
            var (x, _) = Leg(side, 990);
            // Trainers are chunkier than the foot; dress shoes hug it.
            bool chunky = s.Cut is ShoeCut.Sneaker or ShoeCut.HighTop or ShoeCut.RainBoot or ShoeCut.JazzBoot;
            using var foot = Inflate(FootPath(side), chunky ? 5f : 2.5f);
            // Canvas y grows downwards, so a smaller number means a taller boot. Zero marks a cut
            // without a shaft and selects the other branch below.
            float shaftTop = s.Cut switch
            {
                ShoeCut.KneeBoot => 735, ShoeCut.RainBoot => 860, ShoeCut.HighTop => 935, ShoeCut.AnkleBoot => 915, ShoeCut.JazzBoot => 930,
                _ => 0,
            };
            bool heeled = s.Cut is ShoeCut.Pump or ShoeCut.Slingback or ShoeCut.KittenHeel or ShoeCut.PeepToe or ShoeCut.HeeledSandal or ShoeCut.Gladiator
                or ShoeCut.TBar or ShoeCut.Platform or ShoeCut.AnkleBoot or ShoeCut.KneeBoot or ShoeCut.Mule or ShoeCut.LaceUp;
            if (heeled)
            {
                // The heel shows beside the foot, as in a fashion plate's slight three-quarter turn.
                float thick = s.Cut is ShoeCut.AnkleBoot or ShoeCut.KneeBoot or ShoeCut.Platform ? 6 : s.Cut == ShoeCut.KittenHeel ? 4 : 2.6f;
                float top = s.Cut == ShoeCut.KittenHeel ? 1030 : 996;
                // Multiplying by side puts the heel on the outer side of x for both values. With
                // thick at 2.6 the top spans offsets 4 to 11.6 and the tip about 12 to 14 at y
                // 1068. It is painted before the upper, which covers the join.
                using var heel = Ink.Poly(new SKPoint(x + side * 4, top), new SKPoint(x + side * (9 + thick), top + 4),
                    new SKPoint(x + side * (13 + thick * 0.4f), 1068), new SKPoint(x + side * (13 - thick * 0.4f), 1068));
                var hc = s.Cut is ShoeCut.Pump or ShoeCut.Slingback or ShoeCut.PeepToe ? Ink.Shade(main, 0.3f) : Ink.Shade(second, 0.25f);
                Ink.Shaded(c, heel, hc, 2, 0.8f, rim: false);
            }
            SKPath upper;
            if (shaftTop > 0)
            {
                // The band runs down to 1010 so that the shaft overlaps the foot and the union
                // becomes one outline without a seam.
                using var legPart = Intersect(Inflate(LegPath(side), 3f), Rect(shaftTop, 1010));
                upper = Ink.Union(legPart, foot);
            }
            else
            {
                // The height at which a low shoe begins. A larger value leaves more of the foot
                // bare: 1030 for sandals covers just the front, while 978 for the sneaker reaches
                // highest.
                float vamp = s.Cut switch
                {
                    ShoeCut.BalletFlat or ShoeCut.Mule => 1012, ShoeCut.Loafer or ShoeCut.Oxford or ShoeCut.Espadrille => 996,
                    ShoeCut.Sneaker => 978, ShoeCut.HeeledSandal or ShoeCut.Gladiator or ShoeCut.FlatSandal => 1030,
                    ShoeCut.TBar => 1008, ShoeCut.LaceUp => 1000, _ => 1004,
                };
                // Intersect disposes foot here, so nothing later may read it. The second disposal
                // at the end of its scope has no effect.
                upper = Intersect(foot, Rect(vamp, 1080));
            }
            if (s.Cut == ShoeCut.Sneaker || s.Cut == ShoeCut.HighTop || s.Cut == ShoeCut.Platform || s.Cut == ShoeCut.Espadrille)
            {
                // A height of 18 ends the sole at 1060. The platform's 26 ends it at 1068, level
                // with the tip of its heel.
                using var sole = Ink.RoundRect(x + side * 3 - 13, 1042, 26, s.Cut == ShoeCut.Platform ? 26 : 18, 6);
                var sc = s.Cut == ShoeCut.Espadrille ? new SKColor(214, 186, 140) : s.Cut == ShoeCut.Platform ? Ink.Shade(second, 0.1f) : new SKColor(250, 250, 250);
                Ink.Shaded(c, sole, sc, 3, 1f);
                if (s.Cut == ShoeCut.Espadrille)
                {
                    using var jute = Ink.Stroke(new SKColor(170, 140, 96), 1f);
                    // Gives five slanted lines, at 1045, 1048, 1051, 1054 and 1057, each stopping
                    // one pixel inside the sole's edges.
                    for (float yy = 1045; yy < 1060; yy += 3) c.DrawLine(x + side * 3 - 12, yy, x + side * 3 + 12, yy + 1, jute);
                }
            }
            Ink.SoftShadow(c, upper, 1.5f, 2, 2, 0.25f);
            var b = upper.Bounds;
            using (var p = Ink.Fill(main)) c.DrawPath(upper, p);
            // The clip keeps the pattern inside the outline. It has to be restored before Details,
            // whose straps and laces run over the bare foot and leg.
            c.Save();
            c.ClipPath(upper, SKClipOperation.Intersect, true);
            // A solid shoe is painted with the satin pattern, so it still goes through
            // Patterns.Fill like the others.
            var pat = s.Pattern == Pattern.Solid ? Pattern.Satin : s.Pattern;
            Patterns.Fill(c, pat, b, main, second, accent, dice);
            c.Restore();
            Ink.ShadeOnly(c, upper, main, 4);
            // A glossy streak and a dark sole edge make the foot read as shod, not stockinged.
            using (var gloss = Ink.Stroke(Ink.Alpha(SKColors.White, 0.55f), 1.8f))
            {
                gloss.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.8f));
                // Measured up from the outline's bottom, so the streak stays near the toe however
                // tall the boot is. The plain -4 is not mirrored: the upper end lies at x - 7 on
                // one foot and x - 1 on the other, leaning the same way on both.
                c.DrawLine(x - side * 3 - 4, b.Bottom - 34, x - side * 2 - 2, b.Bottom - 10, gloss);
            }
            using (var sole = Ink.Stroke(Ink.Shade(main, 0.65f), 2.2f))
            {
                using var toe = new SKPath();
                toe.MoveTo(x + side * 3 - 7, 1046);
                // A quadratic curve reaches halfway to its control point, so the edge dips to the
                // midpoint between 1046 and SoleY + 5.
                toe.QuadTo(x + side * 3, SoleY + 5, x + side * 3 + 7, 1046);
                c.DrawPath(toe, sole);
            }
            using (var o = Ink.Stroke(Ink.Alpha(Ink.Shade(main, 0.6f), 0.8f), 1.1f)) c.DrawPath(upper, o);
            Details(c, s, side, x, main, second, accent);
            // Disposed by hand because the path comes from either branch above. Details must not
            // need it.
            upper.Dispose();
        }
    }

    /// <summary>
    /// Adds what the filled outline can't show. The switch draws the parts of one cut, and the
    /// trims after it apply to whatever cut was chosen, except buttons, which belong to the boot
    /// case. Nothing here is clipped.
    /// </summary>
    private static void Details(SKCanvas c, ShoeLook s, int side, float x, SKColor main, SKColor second, SKColor accent)
    {
        using var strap = Ink.Stroke(s.Cut is ShoeCut.HeeledSandal or ShoeCut.Gladiator or ShoeCut.FlatSandal ? main : second, 2.6f);
        switch (s.Cut)
        {
            case ShoeCut.HeeledSandal:
            case ShoeCut.FlatSandal:
                c.DrawLine(x - 9, 982, x + 9, 982, strap);
                c.DrawLine(x - 9, 1012, x + 10, 1018, strap);
                break;
            case ShoeCut.Gladiator:
                // Seven bands, from 930 to 1014. The leg is measured again for each, so the bands
                // follow its taper and overhang it by one pixel.
                for (float y = 930; y < 1020; y += 14)
                {
                    var (lx, hw) = Leg(side, y);
                    c.DrawLine(lx - hw - 1, y, lx + hw + 1, y + 2, strap);
                }
                break;
            case ShoeCut.TBar:
                c.DrawLine(x - 9, 984, x + 9, 984, strap);
                // The bar ends at 1010, two pixels past the upper's edge at 1008, so no gap shows
                // between them.
                c.DrawLine(x, 984, x + side, 1010, strap);
                break;
            case ShoeCut.Slingback:
            case ShoeCut.KittenHeel:
                c.DrawLine(x - 9, 984, x + 9, 986, strap);
                break;
            case ShoeCut.LaceUp:
                using (var rib = Ink.Stroke(Ink.Light(main, 0.2f), 1.8f))
                    for (float y = 900; y < 1000; y += 16)
                    {
                        // Each cross is 12 high in a step of 16, which leaves 4 pixels between
                        // crosses.
                        var (lx, hw) = Leg(side, y);
                        c.DrawLine(lx - hw - 1, y, lx + hw + 1, y + 12, rib);
                        c.DrawLine(lx + hw + 1, y, lx - hw - 1, y + 12, rib);
                    }
                break;
            case ShoeCut.Sneaker:
            case ShoeCut.HighTop:
            case ShoeCut.Oxford:
            case ShoeCut.JazzBoot:
            {
                // High tops and jazz boots start lacing 5 and 6 pixels below their shaft tops in
                // Draw. From 940 there are 11 rows, from 990 there are 5.
                float top = s.Cut == ShoeCut.HighTop ? 940 : s.Cut == ShoeCut.JazzBoot ? 936 : 990;
                using var lace = Ink.Stroke(s.Cut == ShoeCut.Oxford ? accent : new SKColor(250, 250, 250), 1.6f);
                for (float y = top; y < 1024; y += 8) c.DrawLine(x - 5, y, x + 5, y + 2, lace);
                if (s.Cut is ShoeCut.Sneaker or ShoeCut.HighTop)
                {
                    using var stripe = Ink.Stroke(accent, 3f);
                    c.DrawLine(x + side * 11, 1000, x + side * 7, 1036, stripe);
                    using var cap = Ink.Ellipse(x + side * 3, 1047, 11, 9);
                    Ink.Shaded(c, cap, new SKColor(250, 250, 250), 2, 0.8f);
                }
                break;
            }
            case ShoeCut.Loafer:
                c.DrawLine(x - 8, 1008, x + 8, 1008, strap);
                using (var coin = Ink.Fill(accent)) c.DrawCircle(x, 1008, 2.2f, coin);
                break;
            case ShoeCut.PeepToe:
                using (var toe = Ink.Fill(new SKColor(60, 40, 40, 140))) c.DrawOval(x + side * 3, 1052, 3, 2, toe);
                break;
            case ShoeCut.KneeBoot:
            case ShoeCut.RainBoot:
            case ShoeCut.AnkleBoot:
            {
                // These heights sit 2 or 3 pixels below the matching shaftTop values in Draw, so
                // change the two sets together.
                float top = s.Cut == ShoeCut.KneeBoot ? 738 : s.Cut == ShoeCut.RainBoot ? 862 : 918;
                var (lx, hw) = Leg(side, top);
                using var cuff = Ink.Stroke(Ink.Shade(main, 0.3f), 2.2f);
                c.DrawLine(lx - hw - 3, top + 2, lx + hw + 3, top + 2, cuff);
                // Buttons keep the leg position measured at the cuff, so they form a straight
                // column. A knee boot gets nine, a rain boot four and an ankle boot one.
                if (s.Trim == Trim.Buttons)
                    using (var bp = Ink.Fill(accent))
                        for (float y = top + 20; y < 960; y += 24) c.DrawCircle(lx + side * (hw - 2), y, 2f, bp);
                break;
            }
        }
        if (s.Trim == Trim.Bow) GarmentArt.Bow(c, x + side, 1016, 6, accent);
        if (s.Trim == Trim.Pearls)
            using (var pp = Ink.Fill(new SKColor(252, 250, 244)))
                for (int i = 0; i < 5; i++) c.DrawCircle(x - 8 + i * 4, 982, 1.8f, pp);
        if (s.Trim == Trim.Fringe)
            using (var f = Ink.Stroke(accent, 1f))
                for (float xx = x - 9; xx < x + 9; xx += 2) c.DrawLine(xx, 1012, xx + 1, 1026, f);
    }

    /// <summary>
    /// A band across the whole frame width, so intersecting with it cuts by height alone.
    /// </summary>
    private static SKPath Rect(float top, float bottom) => Ink.Poly(new SKPoint(0, top), new SKPoint(Width, top), new SKPoint(Width, bottom), new SKPoint(0, bottom));

    /// <summary>
    /// Takes ownership of both inputs and disposes them. Pass paths that nothing else will use.
    /// </summary>
    private static SKPath Intersect(SKPath a, SKPath b)
    {
        var r = Ink.Intersect(a, b);
        a.Dispose(); b.Dispose();
        return r;
    }

    /// <summary>
    /// Grows a path by r on every side: a stroke of width 2r straddles the edge, and the union
    /// keeps its outer half. With r at 2.5 the stroke is 5 wide. The input is disposed, so callers
    /// must go on with the returned path.
    /// </summary>
    public static SKPath Inflate(SKPath p, float r)
    {
        using var sp = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = r * 2, StrokeJoin = SKStrokeJoin.Round };
        using var outline = sp.GetFillPath(p);
        var u = Ink.Union(p, outline);
        p.Dispose();
        return u;
    }
}
