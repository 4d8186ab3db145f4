/*
 * Draws a textile pattern over a rectangle whose base colour is already down. Fill picks one case
 * by pattern and lays out shapes from the bounds, with the three colours as its only palette apart
 * from a few fixed accents. Many shapes run past the bounds, so the caller must have set the clip
 * to the piece beforehand. Patterns with random detail take a single number from the caller's dice
 * to seed their own, so the caller's sequence moves on by one whatever the size of the area.
 * Flower is shared with the flag emblems.
 */
using SkiaSharp;

namespace Runway.Content.Art;

/// <summary>Cloth surfaces, drawn inside a clipped piece over its base colour.</summary>
internal static class Patterns
{
    private static readonly float[] Dash3_5x2_5 = { 3.5f, 2.5f };
    /// <summary>
    /// A pattern without a case leaves the base colour as it is. Spacings are mostly fixed units,
    /// so a larger piece shows more repeats instead of bigger ones.
    /// </summary>
    public static void Fill(SKCanvas c, Pattern pattern, SKRect b, SKColor main, SKColor second, SKColor accent, Dice d)
    {
        switch (pattern)
        {
            case Pattern.Denim:
            {
                using var tw = Ink.Stroke(Ink.Alpha(Ink.Light(main, 0.5f), 0.16f), 1f);
                // Each line moves right by the full height as it rises, so the loop starts one
                // height before the left edge. With Left 0 and Height 100 the first line ends
                // exactly at the top left corner; starting at 0 would leave that corner bare.
                for (float x = b.Left - b.Height; x < b.Right; x += 3.2f) c.DrawLine(x, b.Bottom, x + b.Height, b.Top, tw);
                using var fade = Ink.Fill(Ink.Alpha(Ink.Light(main, 0.45f), 0.28f));
                fade.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14));
                c.DrawOval(b.MidX - b.Width * 0.12f, b.Top + b.Height * 0.45f, b.Width * 0.16f, b.Height * 0.22f, fade);
                using var st = Ink.Stroke(Ink.Hex(0xE0A040, 220), 1.1f);
                // The dash turns the centre line into stitching: 3.5 units drawn, 2.5 left out.
                st.Wear(SKPathEffect.CreateDash(Dash3_5x2_5, 0));
                c.DrawLine(b.MidX, b.Top, b.MidX, b.Bottom, st);
                break;
            }
            case Pattern.Gingham:
            {
                // The woven look comes from the overlap: one band covers 55%, and where two cross
                // the cover is 1 - 0.45 * 0.45, about 80%.
                using var p = Ink.Fill(Ink.Alpha(second, 0.55f));
                float s = 10;
                for (float x = b.Left; x < b.Right; x += s * 2) c.DrawRect(x, b.Top, s, b.Height, p);
                for (float y = b.Top; y < b.Bottom; y += s * 2) c.DrawRect(b.Left, y, b.Width, s, p);
                break;
            }
            case Pattern.Stripes:
            {
                using var p = Ink.Fill(second);
                for (float y = b.Top; y < b.Bottom; y += 16) c.DrawRect(b.Left, y, b.Width, 8, p);
                break;
            }
            case Pattern.Pinstripe:
            {
                using var p = Ink.Stroke(Ink.Alpha(accent, 0.55f), 1f);
                for (float x = b.Left; x < b.Right; x += 8) c.DrawLine(x, b.Top, x, b.Bottom, p);
                break;
            }
            case Pattern.Floral:
            {
                var rd = new Dice(d.Next());
                for (float y = b.Top + 6; y < b.Bottom; y += 26)
                    for (float x = b.Left + ((int)(y / 26) % 2) * 13; x < b.Right; x += 26)
                        Flower(c, x + rd.Range(-4, 4), y + rd.Range(-4, 4), 6.5f, rd.Float() < 0.5f ? second : Ink.Mix(second, accent, 0.5f), accent);
                break;
            }
            case Pattern.Dots:
            {
                using var p = Ink.Fill(second);
                for (float y = b.Top; y < b.Bottom; y += 16)
                    for (float x = b.Left + ((int)((y - b.Top) / 16) % 2) * 8; x < b.Right; x += 16) c.DrawCircle(x, y, 3.6f, p);
                break;
            }
            case Pattern.Plaid:
            {
                using var wide = Ink.Fill(Ink.Alpha(second, 0.45f));
                for (float x = b.Left; x < b.Right; x += 30) c.DrawRect(x, b.Top, 12, b.Height, wide);
                for (float y = b.Top; y < b.Bottom; y += 30) c.DrawRect(b.Left, y, b.Width, 12, wide);
                using var thin = Ink.Stroke(Ink.Alpha(accent, 0.6f), 1.2f);
                // Bands fill 0 to 12 of every 30 units, so 21 is the middle of the free gap.
                for (float x = b.Left + 21; x < b.Right; x += 30) c.DrawLine(x, b.Top, x, b.Bottom, thin);
                for (float y = b.Top + 21; y < b.Bottom; y += 30) c.DrawLine(b.Left, y, b.Right, y, thin);
                break;
            }
            case Pattern.Sequins:
            case Pattern.Holo:
            {
                // Holo lays a rainbow under the sequins and then shares the rest of the case. It
                // hides the base colour, though the discs on top are still tinted from main.
                if (pattern == Pattern.Holo)
                {
                    using var rb = new SKPaint { IsAntialias = true };
                    rb.Wear(SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom),
                        new[] { Ink.Hex(0xB8E0FF), Ink.Hex(0xF7B8F0), Ink.Hex(0xFFF6A8), Ink.Hex(0xB8FFE0), Ink.Hex(0xC8B8FF) }, null, SKShaderTileMode.Mirror));
                    c.DrawRect(b, rb);
                }
                var rd = new Dice(d.Next());
                using var lt = Ink.Fill(Ink.Alpha(Ink.Light(main, 0.55f), 0.75f));
                using var dk = Ink.Fill(Ink.Alpha(Ink.Shade(main, 0.35f), 0.5f));
                for (float y = b.Top; y < b.Bottom; y += 4.2f)
                    for (float x = b.Left + ((int)((y - b.Top) / 4.2f) % 2) * 2.1f; x < b.Right; x += 4.2f)
                    {
                        float r = rd.Float();
                        c.DrawCircle(x, y, 1.7f, r < 0.45f ? lt : dk);
                    }
                using var glint = Ink.Fill(SKColors.White);
                // One sparkle per 900 square units: a 300 by 300 piece gets 100, and one under 900
                // gets none.
                for (int i = 0; i < (int)(b.Width * b.Height / 900); i++)
                {
                    float x = rd.Range(b.Left, b.Right), y = rd.Range(b.Top, b.Bottom);
                    using var st = Ink.Star(x, y, 4.5f, 0.9f, 4, 0);
                    c.DrawPath(st, glint);
                }
                break;
            }
            case Pattern.Stars:
            {
                var rd = new Dice(d.Next());
                using var p = Ink.Fill(accent);
                for (float y = b.Top + 8; y < b.Bottom; y += 22)
                    for (float x = b.Left + ((int)(y / 22) % 2) * 11; x < b.Right; x += 22)
                    {
                        using var st = Ink.Star(x + rd.Range(-3, 3), y + rd.Range(-3, 3), 4.5f, 2f);
                        c.DrawPath(st, p);
                    }
                // C# has no silent fall-through, so the jump is explicit. It lays the satin sheen
                // over the stars; pattern is still Stars there, which selects the weaker, softer
                // settings and no dark bands.
                goto case Pattern.Satin;
            }
            case Pattern.Fringe:
            {
                using var a = Ink.Stroke(Ink.Alpha(Ink.Light(main, 0.4f), 0.8f), 1.2f);
                using var z = Ink.Stroke(Ink.Alpha(Ink.Shade(main, 0.3f), 0.7f), 1f);
                // Tiers start 40 below the top and repeat every 46 with strands 44 long, leaving a
                // gap of 2. A piece no taller than 40 gets no strands, only the soft oval below.
                for (float y = b.Top + 40; y < b.Bottom; y += 46)
                    for (float x = b.Left; x < b.Right; x += 2.6f)
                        c.DrawLine(x, y, x + 1, y + 44, ((int)(x * 2)) % 3 == 0 ? z : a);
                using var sh = Ink.Fill(Ink.Alpha(accent, 0.35f));
                sh.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6));
                c.DrawOval(b.MidX - b.Width * 0.15f, b.Top + b.Height * 0.3f, b.Width * 0.12f, b.Height * 0.3f, sh);
                break;
            }
            case Pattern.Satin:
            case Pattern.Metallic:
            {
                float strong = pattern == Pattern.Metallic ? 0.75f : 0.45f;
                using var p = Ink.Fill(Ink.Alpha(Ink.Light(main, 0.9f), strong));
                p.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, pattern == Pattern.Metallic ? 5 : 9));
                // Sheen bands start at 22%, 56% and 90% of the width. If the width is zero, x
                // begins at b.Right and the loop never runs, so the zero step does no harm.
                for (float x = b.Left + b.Width * 0.22f; x < b.Right; x += b.Width * 0.34f)
                    c.DrawRect(x, b.Top, b.Width * 0.06f, b.Height, p);
                if (pattern == Pattern.Metallic)
                {
                    using var dk = Ink.Fill(Ink.Alpha(Ink.Shade(main, 0.5f), 0.35f));
                    dk.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6));
                    // The dark bands start at 40% and 74%, which puts them between the light ones
                    // and gives a metal its hard contrast.
                    for (float x = b.Left + b.Width * 0.4f; x < b.Right; x += b.Width * 0.34f) c.DrawRect(x, b.Top, b.Width * 0.05f, b.Height, dk);
                }
                break;
            }
            case Pattern.ColorBlock:
            {
                using var p2 = Ink.Fill(second);
                using var p3 = Ink.Fill(accent);
                // The seam slants from 10 right of the middle at the top to 30 left of it at the
                // bottom. The accent band comes last so that it crosses both blocks.
                using var a = Ink.Poly(new SKPoint(b.MidX + 10, b.Top), new SKPoint(b.Right, b.Top), new SKPoint(b.Right, b.Bottom), new SKPoint(b.MidX - 30, b.Bottom));
                c.DrawPath(a, p2);
                c.DrawRect(b.Left, b.Top + b.Height * 0.38f, b.Width, b.Height * 0.07f, p3);
                break;
            }
            case Pattern.Animal:
            {
                var rd = new Dice(d.Next());
                using var ring = Ink.Stroke(second, 2.6f);
                using var core = Ink.Fill(Ink.Shade(main, 0.25f));
                for (float y = b.Top; y < b.Bottom; y += 17)
                    for (float x = b.Left + ((int)(y / 17) % 2) * 9; x < b.Right; x += 18)
                    {
                        float px = x + rd.Range(-3, 3), py = y + rd.Range(-3, 3), r = rd.Range(3, 5.5f);
                        c.DrawOval(px, py, r * 0.8f, r * 0.6f, core);
                        // A sweep of 250 degrees leaves the ring open by 110, and the random start
                        // turns that gap a different way on each spot.
                        c.DrawArc(new SKRect(px - r, py - r * 0.8f, px + r, py + r * 0.8f), rd.Range(0, 360), 250, false, ring);
                    }
                break;
            }
            case Pattern.Zebra:
            {
                using var p = Ink.Fill(second);
                for (float y = b.Top; y < b.Bottom; y += 22)
                {
                    using var s = new SKPath();
                    s.MoveTo(b.Left, y);
                    // One closed path makes a stripe: this loop draws the upper edge to the right
                    // and the next one comes back along the lower edge. Adding y to the sine's
                    // phase makes the upper curve differ from row to row.
                    for (float x = b.Left; x <= b.Right; x += 20) s.QuadTo(x + 10, y + 10 * MathF.Sin(x * 0.07f + y), x + 20, y + 3 * MathF.Sin(x * 0.13f));
                    // The way back starts from b.Right, while the way out can end up to 20 units
                    // beyond it. The stripe therefore overshoots both sides and relies on the clip
                    // for clean ends.
                    for (float x = b.Right; x >= b.Left; x -= 20) s.QuadTo(x - 10, y + 9 + 6 * MathF.Sin(x * 0.05f), x - 20, y + 7);
                    s.Close();
                    c.DrawPath(s, p);
                }
                break;
            }
            case Pattern.Abstract:
            {
                // The stroke widths and the dot's radius are fixed; only the curves' points scale
                // with the bounds.
                using var p = Ink.Stroke(second, 14);
                using var q = Ink.Stroke(accent, 9);
                using var s1 = new SKPath();
                s1.MoveTo(b.Left, b.Top + b.Height * 0.2f);
                s1.CubicTo(b.MidX, b.Top, b.MidX, b.Top + b.Height * 0.6f, b.Right, b.Top + b.Height * 0.45f);
                c.DrawPath(s1, p);
                using var s2 = new SKPath();
                s2.MoveTo(b.Left, b.Top + b.Height * 0.75f);
                s2.CubicTo(b.MidX - 30, b.Top + b.Height * 0.5f, b.MidX + 30, b.Bottom, b.Right, b.Top + b.Height * 0.7f);
                c.DrawPath(s2, q);
                using var dot = Ink.Fill(Ink.Hex(0xF5D000));
                c.DrawCircle(b.MidX + b.Width * 0.2f, b.Top + b.Height * 0.3f, 12, dot);
                break;
            }
            case Pattern.Checker:
            {
                using var p = Ink.Fill(second);
                float s = 14;
                for (float y = b.Top; y < b.Bottom; y += s)
                    for (float x = b.Left + (((int)((y - b.Top) / s)) % 2) * s; x < b.Right; x += s * 2) c.DrawRect(x, y, s, s, p);
                break;
            }
            case Pattern.GlenCheck:
            {
                using var a = Ink.Stroke(Ink.Alpha(accent, 0.4f), 1f);
                using var z = Ink.Stroke(Ink.Alpha(Ink.Light(main, 0.5f), 0.35f), 1f);
                // Lines alternate in groups of three: with Left 0, those at 0, 4 and 8 use a,
                // those at 12, 16 and 20 use z, and 24 starts again. The red lines below repeat
                // every 24 too, so they keep their place within the groups.
                for (float x = b.Left; x < b.Right; x += 4) c.DrawLine(x, b.Top, x, b.Bottom, ((int)(x / 4)) % 6 < 3 ? a : z);
                for (float y = b.Top; y < b.Bottom; y += 4) c.DrawLine(b.Left, y, b.Right, y, ((int)(y / 4)) % 6 < 3 ? a : z);
                using var red = Ink.Stroke(Ink.Hex(0xB0303A, 120), 1f);
                for (float x = b.Left; x < b.Right; x += 24) c.DrawLine(x, b.Top, x, b.Bottom, red);
                break;
            }
            case Pattern.Pleats:
            {
                using var dk = Ink.Stroke(Ink.Alpha(Ink.Shade(main, 0.5f), 0.45f), 1.4f);
                using var lt = Ink.Stroke(Ink.Alpha(Ink.Light(main, 0.5f), 0.35f), 1.2f);
                for (float x = b.Left; x < b.Right; x += 9)
                {
                    float dx = (x - b.MidX) * 0.25f;
                    c.DrawLine(x - dx, b.Top, x + dx, b.Bottom, dk);
                    c.DrawLine(x - dx + 3, b.Top, x + dx + 3, b.Bottom, lt);
                }
                break;
            }
            case Pattern.Lace:
            {
                using var net = Ink.Stroke(Ink.Alpha(Ink.Shade(main, 0.25f), 0.18f), 0.8f);
                // The two diagonals of each step cross to form the net. Starting one height early
                // fills the left side, as both of them lean right from their starting x.
                for (float x = b.Left - b.Height; x < b.Right; x += 6)
                {
                    c.DrawLine(x, b.Bottom, x + b.Height, b.Top, net);
                    c.DrawLine(x, b.Top, x + b.Height, b.Bottom, net);
                }
                var rd = new Dice(d.Next());
                using var motif = Ink.Stroke(Ink.Alpha(Ink.Shade(accent, 0.25f), 0.75f), 1.2f);
                for (float y = b.Top + 10; y < b.Bottom; y += 30)
                    for (float x = b.Left + ((int)(y / 30) % 2) * 15; x < b.Right; x += 30)
                    {
                        float px = x + rd.Range(-3, 3), py = y + rd.Range(-3, 3);
                        for (int k = 0; k < 5; k++)
                        {
                            // Petals sit 72 degrees apart plus a roll of up to one radian each, so
                            // no two motifs need look alike.
                            float a = k * MathF.PI * 2 / 5 + rd.Range(0, 1);
                            c.DrawOval(px + MathF.Cos(a) * 5, py + MathF.Sin(a) * 5, 3.5f, 2.5f, motif);
                        }
                        c.DrawCircle(px, py, 1.6f, motif);
                        using var vine = new SKPath();
                        vine.MoveTo(px + 8, py + 2);
                        // The vine ends 22 units to the right, reaching towards the next motif 30
                        // units away.
                        vine.QuadTo(px + 14, py + 14, px + 22, py + 12);
                        c.DrawPath(vine, motif);
                    }
                break;
            }
            case Pattern.Tulle:
            {
                using var p = Ink.Fill(Ink.Alpha(SKColors.White, 0.25f));
                for (float y = b.Top; y < b.Bottom; y += 5)
                    for (float x = b.Left + ((int)(y / 5) % 2) * 2.5f; x < b.Right; x += 5) c.DrawCircle(x, y, 0.8f, p);
                using var layer = Ink.Stroke(Ink.Alpha(Ink.Shade(main, 0.3f), 0.14f), 1.2f);
                // Layer edges start at 62% of the height and repeat every 90: a piece 300 tall has
                // two, at 186 and 276, and a short one has a single edge.
                for (float y = b.Top + b.Height * 0.62f; y < b.Bottom; y += 90)
                {
                    using var w = new SKPath();
                    w.MoveTo(b.Left, y);
                    // The control point lies 8 below the ends, so each 24-wide scallop hangs 4
                    // deep.
                    for (float x = b.Left; x < b.Right; x += 24) w.QuadTo(x + 12, y + 8, x + 24, y);
                    c.DrawPath(w, layer);
                }
                break;
            }
            case Pattern.Marl:
            {
                var rd = new Dice(d.Next());
                using var a = Ink.Fill(Ink.Alpha(Ink.Light(main, 0.5f), 0.4f));
                using var z = Ink.Fill(Ink.Alpha(Ink.Shade(main, 0.4f), 0.35f));
                // One fleck per 30 square units keeps the density equal on all sizes; 300 by 300
                // gives 3000. Each fleck rolls x, y and then its shade.
                for (int i = 0; i < (int)(b.Width * b.Height / 30); i++)
                    c.DrawRect(rd.Range(b.Left, b.Right), rd.Range(b.Top, b.Bottom), 2.5f, 1, rd.Float() < 0.5f ? a : z);
                break;
            }
        }
    }

    public static void Flower(SKCanvas c, float x, float y, float r, SKColor petal, SKColor centre)
    {
        using var p = Ink.Fill(petal);
        for (int k = 0; k < 5; k++)
        {
            float a = k * MathF.PI * 2 / 5;
            // Petals of radius 0.5r centred 0.6r out make the flower reach 1.1r, slightly more
            // than the r passed in.
            c.DrawCircle(x + MathF.Cos(a) * r * 0.6f, y + MathF.Sin(a) * r * 0.6f, r * 0.5f, p);
        }
        using var m = Ink.Fill(centre);
        // The centre goes last to cover the spot where the petals meet.
        c.DrawCircle(x, y, r * 0.3f, m);
    }
}
