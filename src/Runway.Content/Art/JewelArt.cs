/*
 * Paints a piece of jewellery from a JewelLook: its Cut picks the shape, its main palette colour
 * serves as metal and its second as stone. Earrings, Necklace and Bracelet each switch on Cut, and
 * a cut without a case there draws nothing. Earrings enters head space and calls Earring once per
 * side, while the other two draw in the canvas space they are given. They build their shapes from
 * MetalFill, GemStone and Pearl, with necklace curves taken from Along. Within a case, later calls
 * paint over earlier ones, so stones usually come last.
 */
using SkiaSharp;
using static Runway.Content.Figure;

namespace Runway.Content.Art;

/// <summary>Earrings (in head space, on both lobes), necklaces at the collarbone and bracelets on one wrist.</summary>
internal static class JewelArt
{
    /// <summary>
    /// Must keep as many entries as the gradient that uses it has colours: four here for MetalFill,
    /// three each for GemStone and Pearl below.
    /// </summary>
    private static readonly float[] Stops0_35_75_100 = { 0f, 0.35f, 0.75f, 1f };
    private static readonly float[] Stops0_50_100 = { 0f, 0.5f, 1f };
    private static readonly float[] Stops0_55_100 = { 0f, 0.55f, 1f };
    private static SKColor Metal(JewelLook j) => Ink.Hex(j.Palette.Main);
    private static SKColor Gem(JewelLook j) => Ink.Hex(j.Palette.Second);

    /// <summary>
    /// Fills the path with a light, base, dark, light gradient from corner to corner of its bounds,
    /// so the sheen scales with the piece. The outline is 2 percent of the width but at least 0.6:
    /// a 48-wide piece gets 0.96, while an 8-wide coin would get 0.16 and is raised to 0.6.
    /// </summary>
    private static void MetalFill(SKCanvas c, SKPath p, SKColor m)
    {
        var b = p.Bounds;
        using var f = Ink.Fill(m);
        f.Wear(SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom),
            new[] { Ink.Light(m, 0.7f), m, Ink.Shade(m, 0.35f), Ink.Light(m, 0.3f) }, Stops0_35_75_100, SKShaderTileMode.Clamp));
        c.DrawPath(p, f);
        using var o = Ink.Stroke(Ink.Shade(m, 0.5f), Math.Max(0.6f, b.Width * 0.02f));
        c.DrawPath(p, o);
    }

    /// <summary>
    /// Lights the stone from the upper left by shifting the gradient's centre and adding a small
    /// white spot. Everything scales with r: for r = 10 the gradient starts 3 left and 3 up with
    /// radius 13, and the spot sits 3.5 left and up with radius 2.8. Clamp carries the dark colour
    /// on to the far edge, which lies beyond the gradient's radius.
    /// </summary>
    public static void GemStone(SKCanvas c, float x, float y, float r, SKColor g)
    {
        using var f = Ink.Fill(g);
        f.Wear(SKShader.CreateRadialGradient(new SKPoint(x - r * 0.3f, y - r * 0.3f), r * 1.3f,
            new[] { Ink.Light(g, 0.8f), g, Ink.Shade(g, 0.4f) }, Stops0_50_100, SKShaderTileMode.Clamp));
        c.DrawCircle(x, y, r, f);
        using var hl = Ink.Fill(Ink.Alpha(SKColors.White, 0.85f));
        c.DrawCircle(x - r * 0.35f, y - r * 0.35f, r * 0.28f, hl);
    }

    /// <summary>
    /// Uses fixed cream tones rather than the look's palette, so pearls keep their colour whatever
    /// metal or stone is chosen.
    /// </summary>
    private static void Pearl(SKCanvas c, float x, float y, float r)
    {
        using var f = Ink.Fill(new SKColor(250, 246, 238));
        f.Wear(SKShader.CreateRadialGradient(new SKPoint(x - r * 0.35f, y - r * 0.35f), r * 1.4f,
            new[] { SKColors.White, new SKColor(246, 238, 226), new SKColor(206, 194, 182) }, Stops0_55_100, SKShaderTileMode.Clamp));
        c.DrawCircle(x, y, r, f);
    }

    public static void Earrings(SKCanvas c, JewelLook j)
    {
        // Save and Restore enclose the change to head space, so drawing that follows is back in
        // the caller's coordinates.
        c.Save();
        EnterHeadSpace(c);
        // The lobes lie 128 units either side of the face's middle line. The sign is passed on as
        // well, so that a lopsided cut can be mirrored.
        foreach (int s in new[] { -1, 1 }) Earring(c, j, Face.Mid + s * 128, 304, s);
        c.Restore();
    }

    /// <summary>
    /// Here (x, y) is the point on the lobe from which the piece hangs, in the canvas's current
    /// space; the method does not enter head space itself. Only the Threader cut uses s, which is
    /// -1 or 1.
    /// </summary>
    public static void Earring(SKCanvas c, JewelLook j, float x, float y, int s)
    {
        var m = Metal(j);
        var g = Gem(j);
        switch (j.Cut)
        {
            case JewelCut.Stud: GemStone(c, x, y, 9, g); break;
            case JewelCut.Hoop:
            {
                using var ring = Ink.Stroke(m, 5);
                ring.Wear(SKShader.CreateLinearGradient(new SKPoint(x - 30, y), new SKPoint(x + 30, y + 60), new[] { Ink.Light(m, 0.6f), Ink.Shade(m, 0.3f) }, null, SKShaderTileMode.Clamp));
                // With the centre 30 below the lobe and a radius of 30, the top of the hoop passes
                // through (x, y). Change both numbers together.
                c.DrawCircle(x, y + 30, 30, ring);
                break;
            }
            case JewelCut.Huggie:
            {
                using var ring = Ink.Stroke(m, 6);
                c.DrawCircle(x, y + 10, 12, ring);
                // Sits at the ring's lowest point: centre offset 10 plus radius 12.
                GemStone(c, x, y + 22, 4, g);
                break;
            }
            case JewelCut.Drop:
            {
                using var chain = Ink.Stroke(m, 2);
                c.DrawLine(x, y, x, y + 30, chain);
                // Begins 2 units above the chain's end at y + 30, so no gap shows between them.
                using var drop = Ink.Smooth(new SKPoint(x, y + 28), new SKPoint(x + 12, y + 56), new SKPoint(x, y + 70), new SKPoint(x - 12, y + 56));
                using var gf = Ink.Fill(g);
                c.DrawPath(drop, gf);
                GemStone(c, x, y + 55, 9, g);
                break;
            }
            case JewelCut.Chandelier:
            {
                using var tier = Ink.Smooth(new SKPoint(x, y), new SKPoint(x + 24, y + 40), new SKPoint(x + 16, y + 70), new SKPoint(x - 16, y + 70), new SKPoint(x - 24, y + 40));
                MetalFill(c, tier, m);
                // Subtracting 4 for each step from the middle makes the row hang in a curve: the
                // centre stone is at y + 80 and the outermost two at y + 72.
                for (int i = -2; i <= 2; i++) GemStone(c, x + i * 9, y + 80 + Math.Abs(i) * -4, 5, g);
                GemStone(c, x, y + 40, 7, g);
                break;
            }
            case JewelCut.Tassel:
            {
                GemStone(c, x, y + 6, 7, m);
                using var t = Ink.Stroke(g, 2.4f);
                // Nine threads fan out from a narrow top: the outermost start 6 units from the
                // centre and end 14 away.
                for (int i = -4; i <= 4; i++) c.DrawLine(x + i * 1.5f, y + 12, x + i * 3.5f, y + 80, t);
                break;
            }
            case JewelCut.Pearl:
                GemStone(c, x, y, 5, m);
                Pearl(c, x, y + 20, 12);
                break;
            case JewelCut.Star:
            {
                using var st = Ink.Star(x, y + 16, 16, 7);
                MetalFill(c, st, m);
                GemStone(c, x, y + 16, 4, g);
                break;
            }
            case JewelCut.Heart:
            {
                using var chain = Ink.Stroke(m, 2);
                c.DrawLine(x, y, x, y + 18, chain);
                using var h = Ink.Heart(x, y + 34, 16);
                using var hf = Ink.Fill(g);
                c.DrawPath(h, hf);
                using var ho = Ink.Stroke(m, 2.5f);
                c.DrawPath(h, ho);
                break;
            }
            case JewelCut.Threader:
            {
                using var t = Ink.Stroke(m, 2);
                // The long strand swings outward by s * 4 and the short one inward by s * 3, which
                // makes the pair mirror images. The stone below uses the same s * 4, so it stays
                // on the long end.
                c.DrawLine(x, y, x + s * 4, y + 70, t);
                c.DrawLine(x, y, x - s * 3, y + 40, t);
                GemStone(c, x + s * 4, y + 72, 5, g);
                break;
            }
        }
    }

    /// <summary>The curve a necklace follows: from the sides of the neck down to a point at depth.</summary>
    private static SKPoint Along(float t, float depth, float spread = 22)
    {
        // Maps t from 0..1 to a from -1..1, and 1 - a * a gives a drop that is zero at the ends
        // and full in the middle. With depth 36 and spread 22, t = 0 gives (Cx - 24.2, 166), t =
        // 0.25 gives (Cx - 17.05, 193) and t = 0.5 gives (Cx, 202).
        float a = (t - 0.5f) * 2;
        return new SKPoint(Cx + a * spread * (1.1f + 0.6f * (1 - a * a)), 166 + depth * (1 - a * a));
    }

    public static void Necklace(SKCanvas c, JewelLook j)
    {
        var m = Metal(j);
        var g = Gem(j);
        // Approximates the curve with 24 straight segments, then strokes the same path again at 40
        // percent width in a lighter, translucent tone for a shine along the middle.
        void Chain(float depth, float width, SKColor col, float spread = 22)
        {
            using var p = new SKPath();
            p.MoveTo(Along(0, depth, spread));
            for (int i = 1; i <= 24; i++) p.LineTo(Along(i / 24f, depth, spread));
            using var s = Ink.Stroke(col, width);
            c.DrawPath(p, s);
            using var hl = Ink.Stroke(Ink.Alpha(Ink.Light(col, 0.7f), 0.7f), width * 0.4f);
            c.DrawPath(p, hl);
        }
        // Calls bead at n + 1 evenly spaced values of t, because both ends are included: n = 20
        // places 21 beads. The cast avoids integer division, and n must be above zero for t to be
        // a number.
        void Beads(float depth, Action<float, float> bead, int n = 20, float spread = 22)
        {
            for (int i = 0; i <= n; i++)
            {
                var p = Along(i / (float)n, depth, spread);
                bead(p.X, p.Y);
            }
        }
        switch (j.Cut)
        {
            case JewelCut.Choker:
            {
                // A straight band that does not follow Along. The colours swap roles here: the
                // band takes the stone colour and the stud the metal.
                using var band = Ink.RoundRect(Cx - 17, 152, 34, 7, 3);
                using var bf = Ink.Fill(Ink.Shade(g, 0.2f));
                c.DrawPath(band, bf);
                GemStone(c, Cx, 158, 3.5f, m);
                break;
            }
            case JewelCut.Pendant:
                Chain(36, 1.2f, m);
                // The chain's lowest point is 166 + 36 = 202, which this stone covers. A new chain
                // depth needs the same shift here.
                GemStone(c, Cx, 205, 5.5f, g);
                break;
            // Variant 0 gives one strand of 23 pearls with radius 2.4 at depth 24. Variant 1 adds
            // 27 pearls with radius 2.1 at depth 36. The radius shrinks by 0.3 per strand, so it
            // would reach zero at the ninth.
            case JewelCut.Pearls:
                // Later variants add strands and a drop in the stone colour.
                for (int k = 0; k <= j.Variant; k++) Beads(24 + k * 12, (x, y) => Pearl(c, x, y, 2.4f - k * 0.3f), 22 + k * 4);
                // Placed 5 below the lowest strand's middle: for variant 1 that strand reaches 202
                // and the stone sits at 207.
                if (j.Variant > 0) GemStone(c, Cx, 166 + 24 + j.Variant * 12 + 5, 3.4f, g);
                break;
            case JewelCut.Layered:
                Chain(18, 1f, m); Chain(34, 1f, m); Chain(52, 1.2f, m);
                GemStone(c, Cx, 219, 3.5f, g);
                break;
            case JewelCut.Bib:
            {
                // The points go round the outline, left to right along the top and back along the
                // bottom, so changing their order would make the shape cross itself.
                using var bib = Ink.Smooth(Along(0, 10), new SKPoint(Cx, 176), Along(1, 10), Along(0.8f, 40), new SKPoint(Cx, 222), Along(0.2f, 40));
                MetalFill(c, bib, m);
                // The sine makes the row sag with the bib, from 196 at the ends to 204 at the
                // middle stone.
                for (int i = 0; i < 7; i++) GemStone(c, Cx - 24 + i * 8, 196 + 8 * MathF.Sin(MathF.PI * i / 6), 3.2f, g);
                break;
            }
            case JewelCut.Locket:
            {
                Chain(40, 1.1f, m);
                using var h = Ink.Heart(Cx, 212, 7);
                MetalFill(c, h, m);
                break;
            }
            case JewelCut.Lariat:
                Chain(26, 1.1f, m);
                // Starts at 192, the lowest point of the depth-26 chain (166 + 26), so the two
                // join.
                using (var drop = Ink.Stroke(m, 1.1f)) c.DrawLine(Cx, 192, Cx, 246, drop);
                GemStone(c, Cx, 248, 3.5f, g);
                break;
            case JewelCut.Beads:
                Beads(30, (x, y) => GemStone(c, x, y, 3.1f, g), 16);
                break;
            case JewelCut.Collar:
            {
                // Runs along the upper edge at spread 24 and returns along the lower edge at
                // spread 26, which leaves a curved band between the two.
                using var col = Ink.Smooth(Along(0, 4, 24), Along(0.5f, 20, 24), Along(1, 4, 24), Along(0.85f, 26, 26), Along(0.5f, 32, 26), Along(0.15f, 26, 26));
                MetalFill(c, col, m);
                for (int i = 0; i < 5; i++) GemStone(c, Cx - 16 + i * 8, 190 - Math.Abs(i - 2) * 2, 2.4f, g);
                break;
            }
            case JewelCut.Coin:
                Chain(34, 1.1f, m);
                for (int i = 0; i < 5; i++)
                {
                    // Uses the chain's own depth, so the coins follow it at t = 0.3 to 0.7. Their
                    // centres are 5 below the curve with radius 4, leaving a gap of 1.
                    var p = Along(0.3f + i * 0.1f, 34);
                    using var coin = Ink.Ellipse(p.X, p.Y + 5, 4, 4);
                    MetalFill(c, coin, m);
                }
                break;
        }
    }

    public static void Bracelet(SKCanvas c, JewelLook j)
    {
        // A side other than Left is treated as the right arm. The sign selects the arm and also
        // the direction in which the bands tilt.
        int s = j.Side == Side.Left ? -1 : 1;
        var (p, hw) = AlongArm(s, 0.64f);
        var m = Metal(j);
        var g = Gem(j);
        // Adds 2.5 on each side of the half-width from AlongArm, so the band stands out past the
        // arm.
        float w = hw + 2.5f;
        void Band(float y, float thick, SKColor col)
        {
            using var band = Ink.RoundRect(p.X - w, y - thick / 2, w * 2, thick, thick / 2);
            c.Save();
            // Tilts the band 5 degrees about its own centre, in opposite directions on the two
            // arms. Stones drawn outside Band are not turned, so wide rows of them stay level.
            c.RotateDegrees(-s * 5, p.X, y);
            MetalFill(c, band, col);
            c.Restore();
        }
        switch (j.Cut)
        {
            case JewelCut.Bangle: Band(p.Y, 3, m); Band(p.Y + 4, 2.4f, Ink.Shade(m, 0.1f)); break;
            case JewelCut.Cuff: Band(p.Y + 1, 8, m); GemStone(c, p.X, p.Y + 1, 2.2f, g); break;
            case JewelCut.Chain: Band(p.Y, 1.8f, m); GemStone(c, p.X + s * 2, p.Y + 3, 1.4f, m); break;
            case JewelCut.Charm:
                Band(p.Y, 1.8f, m);
                using (var h = Ink.Heart(p.X, p.Y + 5, 2.6f)) { using var hf = Ink.Fill(g); c.DrawPath(h, hf); }
                break;
            case JewelCut.Beaded:
                // Seven beads, the outermost at about 0.94 of w. Even positions take the stone
                // colour, so the centre is stone and both ends are metal; the zero test also holds
                // for negative i.
                for (int i = -3; i <= 3; i++) GemStone(c, p.X + i * w / 3.2f, p.Y + 1, 1.6f, i % 2 == 0 ? g : m);
                break;
            case JewelCut.PearlStrand:
                for (int i = -3; i <= 3; i++)
                {
                    // Variants build up: from 1 a stone replaces the middle pearl, and from 2 a
                    // thin metal band is added beneath.
                    if (j.Variant > 0 && i == 0) GemStone(c, p.X, p.Y + 1, 2f, g);
                    else Pearl(c, p.X + i * w / 3.2f, p.Y + 1, 1.7f);
                }
                if (j.Variant > 1) Band(p.Y + 4, 1.4f, m);
                break;
            case JewelCut.Tennis:
                Band(p.Y, 2.6f, m);
                for (int i = -2; i <= 2; i++) GemStone(c, p.X + i * w / 2.6f, p.Y, 1.2f, g);
                break;
            case JewelCut.Stack:
                // The middle band takes the stone colour but still goes through MetalFill, so it
                // has the same sheen. Bands 1.8 thick and 3 apart leave gaps of 1.2.
                Band(p.Y - 3, 1.8f, m); Band(p.Y, 1.8f, g); Band(p.Y + 3, 1.8f, Ink.Light(m, 0.2f));
                break;
            case JewelCut.Wrap:
                Band(p.Y - 2, 2.2f, Ink.Shade(g, 0.3f)); Band(p.Y + 2, 2.2f, Ink.Shade(g, 0.3f));
                GemStone(c, p.X, p.Y, 1.6f, m);
                break;
            case JewelCut.Watch:
                Band(p.Y, 3.4f, Ink.Shade(g, 0.25f));
                // Goes over the strap and under the white dial. Radius 4.2 against the dial's 3
                // leaves a metal rim 1.2 wide.
                using (var face = Ink.Ellipse(p.X, p.Y, 4.2f, 4.2f)) MetalFill(c, face, m);
                using (var dial = Ink.Fill(SKColors.White)) c.DrawCircle(p.X, p.Y, 3f, dial);
                break;
        }
    }
}
