/*
 * Paints one garment on the figure's frame from a GarmentLook and a seed. Draw picks the waist and
 * hem heights, has Skirt, Bodice and SleevePaths build closed outlines, and joins them for the
 * shared shadow and edge line. It then paints back to front: veil, tulle underlayer and train,
 * then the cloth of each piece, folds and trims. Heights and half widths come from Figure, and the
 * hem half width found by Skirt is handed on so that folds and trims reach the same edge.
 * Randomness comes from one seeded Dice passed down from Draw, so the order in which the steps
 * draw from it shapes the result.
 */
using SkiaSharp;
using static Runway.Content.Figure;

namespace Runway.Content.Art;

/// <summary>Dresses and short dresses, cut from the body's landmarks so every one fits the same figure.</summary>
internal static class GarmentArt
{
    private static readonly float[] Dash3x2 = { 3f, 2f };
    private static readonly float[] Dash5x2 = { 5f, 2f };
    /// <summary>
    /// One stop for each of the three colours in Cloth's gradient; the two arrays must stay the
    /// same length.
    /// </summary>
    private static readonly float[] Stops0_50_100 = { 0f, 0.5f, 1f };
    /// <summary>
    /// Gap in pixels between body and cloth on each side. Bodice and skirt both add it, so their
    /// edges meet at the waist; only Trapeze starts its skirt from a fixed width instead.
    /// </summary>
    private const float Ease = 3f;

    /// <summary>
    /// Paints straight onto the canvas in frame pixels, so the caller's transform must already map
    /// the 420 x 1080 frame. Everything painted later covers what came before, which makes the
    /// statement order part of the design.
    /// </summary>
    public static void Draw(SKCanvas c, GarmentLook g, string seed)
    {
        var dice = new Dice(seed);
        var main = Ink.Hex(g.Palette.Main);
        var second = Ink.Hex(g.Palette.Second);
        var accent = Ink.Hex(g.Palette.Accent);

        // Empire moves the seam up to 276 and Trapeze to 215; the others use the natural waist at
        // 330. Skirt, bodice, folds and trims all take this one value, so they move together.
        float waist = g.Silhouette == Silhouette.Empire ? UnderBustY : g.Silhouette == Silhouette.Trapeze ? 215 : WaistY;
        float hem = g.Length switch { Length.Mini => 548, Length.Knee => 700, Length.Midi => 835, _ => 1062 };
        // A ballgown ignores the chosen length and ends at 1070, 12 px below the soles at 1058.
        if (g.Silhouette == Silhouette.Ballgown) hem = 1070;

        // The skirt comes first because its hem half width feeds the tulle, the train, the folds
        // and the trims.
        using var skirt = Skirt(g, waist, hem, out float hemHw);
        using var bodice = Bodice(g, waist);
        using var sleeves = SleevePaths(g);

        // The veil goes on before any cloth, so the dress lies in front of it.
        if (g.Veil) Veil(c, Ink.Hex(g.Palette.Main));
        if (g.Trim == Trim.Tulle || g.Pattern == Pattern.Tulle)
        {
            // The underlayer ends 14 px lower and 12 px wider than the skirt at the hem, so once
            // the cloth covers it a wavy rim still shows. Either the tulle trim or the tulle
            // pattern brings it in.
            using var under = SkirtShape(g, waist + 10, hem + 14, hemHw + 12, wave: 9, dice);
            using var up = Ink.Fill(Ink.Alpha(Ink.Light(second, 0.3f), 0.55f));
            c.DrawPath(under, up);
        }
        if (g.Trim == Trim.Train)
        {
            // The train starts 160 px above the hem, hidden under the skirt, and spreads 26 px
            // past each hem corner. It has to be painted before the cloth for that overlap to
            // disappear.
            using var train = Ink.Smooth(new SKPoint(Cx - hemHw * 0.7f, hem - 160), new SKPoint(Cx + hemHw * 0.7f, hem - 160),
                new SKPoint(Cx + hemHw + 26, hem + 4), new SKPoint(Cx, hem + 10), new SKPoint(Cx - hemHw - 26, hem + 4));
            Ink.Shaded(c, train, Ink.Shade(main, 0.1f), 8, 1.2f);
        }

        // Shadow and outline use the union of the pieces, so neither draws a line where skirt,
        // bodice and sleeves overlap.
        var whole = Ink.Union(skirt, bodice);
        if (!sleeves.IsEmpty) whole = Ink.Union(whole, sleeves);
        Ink.SoftShadow(c, whole, 3, 4, 5, 0.22f);
        // One pattern frame for every piece, so prints run on across seams instead of restarting.
        var frame = whole.Bounds;
        // Each Cloth call takes one value from dice before Trims takes its own, so adding,
        // dropping or reordering a piece changes the prints and scattered trims for the same seed.
        // Bodice over skirt and sleeves over bodice also decides which piece covers each overlap.
        Cloth(c, skirt, frame, g, main, second, accent, dice, 9);
        Cloth(c, bodice, frame, g, main, second, accent, dice, 6);
        if (!sleeves.IsEmpty) Cloth(c, sleeves, frame, g, main, second, accent, dice, 5);
        Folds(c, g, waist, hem, hemHw, main);
        // The outline follows the cloth and folds, so they cannot paint over it, and precedes the
        // trims, which lie on top.
        using (var o = Ink.Stroke(Ink.Alpha(Ink.Shade(main, 0.6f), 0.7f), 1.3f)) c.DrawPath(whole, o);
        Trims(c, g, waist, hem, hemHw, main, second, accent, dice);
        whole.Dispose();
    }

    /// <summary>
    /// Half width from the centre line to the body's outer edge. Below the crotch it is the right
    /// leg's centre offset plus its half width, which comes to centre line plus outer edge. The two
    /// sources nearly agree at the change: 63 for the torso at 478, against 31 + 33 = 64 for the
    /// leg.
    /// </summary>
    private static float BodyHalf(float y)
    {
        if (y <= CrotchY) return TorsoHalfWidth(y);
        var (x, hw) = Leg(1, y);
        return x - Cx + hw;
    }

    /// <summary>
    /// Chooses how wide the hem is, then leaves the outline to SkirtShape. Hip is 63 + 3 = 66, so a
    /// knee-length skater skirt from 330 to 700 gets 66 + 370 * 0.3 = 177.
    /// </summary>
    private static SKPath Skirt(GarmentLook g, float waist, float hem, out float hemHw)
    {
        float hip = TorsoHalfWidth(HipY) + Ease;
        float len = hem - waist;
        hemHw = g.Silhouette switch
        {
            Silhouette.Sheath or Silhouette.Bodycon => hip * (g.Length == Length.Mini ? 0.98f : 0.84f),
            Silhouette.Column => hip + 4,
            Silhouette.ALine or Silhouette.Wrap or Silhouette.Empire => hip + len * 0.17f,
            Silhouette.FitFlare or Silhouette.Skater => hip + len * (g.Length == Length.Mini ? 0.42f : 0.3f),
            Silhouette.Mermaid => 122,
            Silhouette.Ballgown => 192,
            Silhouette.Trapeze => 112 + len * 0.05f,
            Silhouette.Tiered => hip + len * 0.2f,
            _ => hip,
        };
        // Half the frame is 210 px, so the cap leaves 10 px on each side. A midi skater skirt
        // reaches it: 66 + 505 * 0.3 = 217.5 becomes 200.
        hemHw = Math.Min(hemHw, 200);
        // The last number is the depth of the hem's ripple: fuller skirts wave by 5 px, the others
        // by 2.
        return SkirtShape(g, waist, hem, hemHw, g.Silhouette is Silhouette.Skater or Silhouette.FitFlare or Silhouette.Ballgown or Silhouette.Mermaid ? 5 : 2, new Dice(1));
    }

    /// <summary>
    /// Builds one closed loop: down the left side, across the hem, then up the mirrored right side.
    /// The points must stay in that order or the smoothed outline crosses itself.
    /// </summary>
    private static SKPath SkirtShape(GarmentLook g, float waist, float hem, float hemHw, float wave, Dice d)
    {
        float hip = TorsoHalfWidth(HipY) + Ease;
        var left = new List<SKPoint>();
        int n = 14;
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            float y = waist + (hem - waist) * t;
            // Below 600 the body width is held at its value there, so skirts do not follow the
            // knee and calf.
            float body = BodyHalf(Math.Min(y, 600)) + Ease;
            float w0 = TorsoHalfWidth(waist) + Ease;
            // Half width at this height. Fitted shapes hug the body to the hip at 420, where body
            // + ease and hip are both 66, so the edge carries on without a step. Mermaid then
            // narrows to 50 at 760 and flares late: with a hem at 1062 and half width 122, halfway
            // down the flare it is 50 + 72 * 0.5^1.6, about 74. Ballgown's exponent below one does
            // the opposite: from 41 to 192 it is already about 111 a quarter of the way down. The
            // Max(1, ...) divisors prevent division by zero.
            float hw = g.Silhouette switch
            {
                Silhouette.Sheath or Silhouette.Bodycon => y < HipY ? Math.Max(body, w0) : hip + (hemHw - hip) * (y - HipY) / Math.Max(1, hem - HipY),
                Silhouette.Column => y < HipY ? Math.Max(body, w0) : hip + (hemHw - hip) * (y - HipY) / Math.Max(1, hem - HipY),
                Silhouette.Mermaid => y < 760 ? (y < HipY ? Math.Max(body, w0) : hip - (hip - 50) * (y - HipY) / (760 - HipY)) : 50 + (hemHw - 50) * MathF.Pow((y - 760) / Math.Max(1, hem - 760), 1.6f),
                Silhouette.Ballgown => w0 + (hemHw - w0) * MathF.Pow(t, 0.55f),
                Silhouette.FitFlare or Silhouette.Skater => y < 372 ? Math.Max(body, w0) : Math.Max(body, hip) + (hemHw - hip) * MathF.Pow((y - 372) / Math.Max(1, hem - 372), 0.8f),
                Silhouette.Trapeze => 58 + (hemHw - 58) * t,
                _ => Math.Max(Math.Max(body, w0), w0 + (hemHw - w0) * MathF.Pow(t, 0.9f)),
            };
            left.Add(new SKPoint(Cx - hw, y));
        }
        var pts = new List<SKPoint>(left);
        int m = 10;
        // Runs from 1 to m - 1 because the side points already supply both hem corners.
        for (int i = 1; i < m; i++)
        {
            float t = i / (float)m;
            float x = Cx - hemHw + 2 * hemHw * t;
            // The hem hangs 8 px lower in the middle than at the corners, and the ripple is added
            // to that: at t = 0.5 with a wave of 5 the offset is 8 - 5 = 3. Fringe, ruffle and
            // embroidery in Trims repeat this sag formula, so change them together.
            float sag = 8 * MathF.Sin(MathF.PI * t);
            float w = wave * MathF.Sin(t * MathF.PI * 7);
            pts.Add(new SKPoint(x, hem + sag + w));
        }
        // Mirrors the left side about the centre line, bottom to top, which keeps the skirt's
        // sides symmetrical.
        for (int i = left.Count - 1; i >= 0; i--) pts.Add(new SKPoint(2 * Cx - left[i].X, left[i].Y));
        return Ink.Smooth(pts, true, 0.7f);
    }

    private static SKPath Bodice(GarmentLook g, float waist)
    {
        // Reaching 6 px past the waist makes the bodice overlap the skirt, so the union has no gap
        // at the seam.
        var torso = TorsoPath(166, waist + 6, Ease);
        SKPath cut;
        // True when the top edge runs across the bust with bare shoulders: two necklines imply it,
        // while V, Square and Round need the Straps sleeve as well.
        bool strapless = g.Neckline is Neckline.Sweetheart or Neckline.Strapless || (g.Sleeves == Sleeves.Straps && g.Neckline is Neckline.V or Neckline.Square or Neckline.Round);
        if (strapless)
        {
            float top = g.Neckline == Neckline.Square ? 226 : 232;
            // The cut covers everything above the neckline. Its points run clockwise from the
            // frame's top left, so each neckline lists its points from right to left. Y grows
            // downwards, so a larger value cuts deeper: Sweetheart rises to 224 over the bust and
            // dips to 244 in the centre.
            var edge = new List<SKPoint> { new(0, 0), new(Width, 0), new(Width, top) };
            if (g.Neckline == Neckline.Sweetheart)
                edge.AddRange(new SKPoint[] { new(Cx + 50, top), new(Cx + 28, top - 8), new(Cx + 8, top + 2), new(Cx, top + 12), new(Cx - 8, top + 2), new(Cx - 28, top - 8), new(Cx - 50, top) });
            else if (g.Neckline == Neckline.V)
                edge.AddRange(new SKPoint[] { new(Cx + 44, top - 6), new(Cx, top + 34), new(Cx - 44, top - 6) });
            else if (g.Neckline == Neckline.Round)
                edge.AddRange(new SKPoint[] { new(Cx + 44, top - 6), new(Cx + 22, top + 14), new(Cx, top + 18), new(Cx - 22, top + 14), new(Cx - 44, top - 6) });
            edge.Add(new SKPoint(0, top));
            cut = Ink.Poly(edge.ToArray());
        }
        else
        {
            // Shapes to remove from a bodice that keeps its shoulders, at least in part. Halter
            // removes all above 240 except a bib narrowing towards the neck. The Lapel point at
            // 262 matches the tip of the flaps drawn in Trims.
            cut = g.Neckline switch
            {
                Neckline.V or Neckline.Lapel => Ink.Poly(new(Cx - 26, 150), new(Cx + 26, 150), new(Cx, g.Neckline == Neckline.Lapel ? 262 : 232)),
                Neckline.Square => Ink.Poly(new(Cx - 32, 150), new(Cx + 32, 150), new(Cx + 32, 212), new(Cx - 32, 212)),
                Neckline.Boat => Ink.Ellipse(Cx, 166, 44, 13),
                Neckline.High => Ink.Ellipse(Cx, 158, 14, 6),
                Neckline.Halter => Ink.Minus(Ink.Poly(new(0, 0), new(Width, 0), new(Width, 240), new(0, 240)),
                    Ink.Poly(new(Cx - 54, 244), new(Cx - 17, 160), new(Cx + 17, 160), new(Cx + 54, 244))),
                Neckline.OneShoulder => Ink.Poly(new(Cx - 16, 150), new(Width, 150), new(Width, 246), new(Cx + 56, 246), new(Cx - 12, 176)),
                Neckline.OffShoulder => Ink.Poly(new(0, 0), new(Width, 0), new(Width, 206), new(0, 206)),
                _ => Ink.Ellipse(Cx, 166, 26, 24),
            };
            // Without sleeves, an ellipse on each side hollows out the armhole. Halter,
            // OffShoulder and OneShoulder are left out because their cuts already shape the
            // shoulders.
            if (g.Sleeves == Sleeves.None && g.Neckline is not (Neckline.Halter or Neckline.OffShoulder or Neckline.OneShoulder))
            {
                cut = Ink.Union(cut, Ink.Ellipse(Cx - 66, 200, 16, 28));
                cut = Ink.Union(cut, Ink.Ellipse(Cx + 66, 200, 16, 28));
            }
            // Only the left side still has a shoulder here, so it alone gets an armhole.
            if (g.Neckline == Neckline.OneShoulder && g.Sleeves == Sleeves.None)
                cut = Ink.Union(cut, Ink.Ellipse(Cx - 68, 202, 14, 24));
        }
        var b = Ink.Minus(torso, cut);
        // The band is added after the cut, which took away everything above 206; starting at 204
        // it overlaps what remains and spans the upper arms.
        if (g.Neckline == Neckline.OffShoulder)
            b = Ink.Union(b, Ink.RoundRect(Cx - 78, 204, 156, 24, 10));
        if (g.Neckline == Neckline.High)
            b = Ink.Union(b, Ink.RoundRect(Cx - 17, 146, 34, 30, 6));
        if (strapless && g.Sleeves == Sleeves.Straps)
        {
            // Each strap is a stroke turned into a filled path so it can join the bodice's
            // outline, shadow and print. It starts at 234, just below each of these necklines at
            // that x, so it connects to the cloth.
            foreach (int s in new[] { -1, 1 })
            {
                using var st = new SKPath();
                st.MoveTo(Cx + s * 36, 234);
                st.LineTo(Cx + s * 40, 178);
                using var sp = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round };
                using var strap = sp.GetFillPath(st);
                b = Ink.Union(b, strap);
            }
        }
        cut.Dispose();
        torso.Dispose();
        return b;
    }

    /// <summary>
    /// Gives back an empty path, not null, when there are no sleeves; Draw tests IsEmpty to skip
    /// painting them. Halter, Strapless and Sweetheart override whatever sleeve was asked for.
    /// </summary>
    private static SKPath SleevePaths(GarmentLook g)
    {
        var all = new SKPath();
        if (g.Sleeves is Sleeves.None or Sleeves.Straps) return all;
        if (g.Neckline is Neckline.Halter or Neckline.Strapless or Neckline.Sweetheart) return all;
        foreach (int s in new[] { -1, 1 })
        {
            // OneShoulder's cut bares the right shoulder, so a sleeve there would have nothing to
            // hang from.
            if (g.Neckline == Neckline.OneShoulder && s == 1) continue;
            if (g.Sleeves == Sleeves.Cape)
            {
                var cape = Ink.Smooth(new SKPoint(Cx + s * 20, 170), new SKPoint(Cx + s * 66, 178), new SKPoint(Cx + s * 112, 300),
                    new SKPoint(Cx + s * 128, 470), new SKPoint(Cx + s * 70, 486), new SKPoint(Cx + s * 54, 300));
                all = Ink.Union(all, cape);
                continue;
            }
            // Fractions of the arm from shoulder to hand tip, with the elbow at 1/3 and the wrist
            // at 2/3. So 0.24 stops above the elbow, 0.5 halfway down the forearm and 0.66 just
            // short of the wrist.
            float end = g.Sleeves switch { Sleeves.Cap => 0.1f, Sleeves.Short or Sleeves.Puff => 0.24f, Sleeves.ThreeQuarter => 0.5f, _ => 0.66f };
            // An extra point inside the torso roots the tube in the bodice, so no gap opens at the
            // shoulder.
            var pts = new List<SKPoint> { new(Cx + s * 48, 184) };
            var hws = new List<float> { 14 };
            for (int i = 0; i <= 4; i++)
            {
                var (p, hw) = AlongArm(s, end * i / 4f);
                pts.Add(p);
                // Puff adds about 10 px at the shoulder, 12 at the next sample, then gathers back
                // to 3 at the cuff, where the sine reaches zero. Other sleeves keep an even 3 px
                // over the arm.
                float extra = g.Sleeves == Sleeves.Puff ? 9 * MathF.Sin(MathF.PI * (0.3f + 0.7f * i / 4f)) + 3 : 3;
                hws.Add(hw + extra + (g.Sleeves == Sleeves.Long && i == 4 ? 2 : 0));
            }
            all = Ink.Union(all, Tube(pts, hws));
        }
        return all;
    }

    /// <summary>The cloth of one piece: colour, pattern and two-tone light.</summary>
    private static void Cloth(SKCanvas c, SKPath piece, SKRect frame, GarmentLook g, SKColor main, SKColor second, SKColor accent, Dice dice, float depth)
    {
        // The light gradient spans this piece's own bounds, while the print below uses the shared
        // frame.
        var b = piece.Bounds;
        using (var p = Ink.Fill(main))
        {
            p.Wear(SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom),
                new[] { Ink.Light(main, 0.1f), main, Ink.Shade(main, 0.06f) }, Stops0_50_100, SKShaderTileMode.Clamp));
            // With a shader set, the paint's colour no longer shows but its alpha still scales the
            // result, so this makes tulle slightly see-through.
            if (g.Pattern == Pattern.Tulle) p.Color = p.Color.WithAlpha(235);
            c.DrawPath(piece, p);
        }
        c.Save();
        c.ClipPath(piece, SKClipOperation.Intersect, true);
        // The pattern gets its own Dice, seeded by a single draw, so however many values a pattern
        // uses, the caller's sequence moves on by one. The clip keeps the print inside the piece,
        // and Save and Restore keep that clip from reaching later drawing.
        Patterns.Fill(c, g.Pattern, frame, main, second, accent, new Dice(dice.Next()));
        c.Restore();
        // Shading follows the print so that light and shade fall across the pattern too.
        Ink.ShadeOnly(c, piece, main, depth);
    }

    /// <summary>
    /// Soft lines fan out from the waist to the hem, each keeping its fraction of the width. Those
    /// right of centre are dark and those left of it light, as if lit from the left. Straight
    /// silhouettes have no loose cloth and return early.
    /// </summary>
    private static void Folds(SKCanvas c, GarmentLook g, float waist, float hem, float hemHw, SKColor main)
    {
        if (g.Silhouette is Silhouette.Sheath or Silhouette.Bodycon or Silhouette.Column) return;
        using var p = Ink.Stroke(Ink.Alpha(Ink.Shade(main, 0.5f), 0.28f), 3f);
        p.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.2f));
        using var hl = Ink.Stroke(Ink.Alpha(Ink.Light(main, 0.6f), 0.25f), 2.5f);
        hl.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f));
        // Mermaid folds start at 770, just under the narrowest point at 760, and fan out from its
        // half width of 50.
        float top = Math.Max(waist + 30, g.Silhouette == Silhouette.Mermaid ? 770 : 0);
        float w0 = g.Silhouette == Silhouette.Mermaid ? 50 : TorsoHalfWidth(waist) + 4;
        foreach (float f in new[] { -0.75f, -0.45f, -0.15f, 0.2f, 0.5f, 0.8f })
        {
            using var line = new SKPath();
            line.MoveTo(Cx + f * w0, top);
            line.QuadTo(Cx + f * (w0 + hemHw) * 0.55f, (top + hem) / 2, Cx + f * hemHw * 0.95f, hem - 4);
            c.DrawPath(line, f > 0 ? p : hl);
        }
    }

    /// <summary>
    /// Draws the one chosen trim, then the collar, lapels or wrap line that neckline and silhouette
    /// call for. Those come after the switch, so they lie over the trim.
    /// </summary>
    private static void Trims(SKCanvas c, GarmentLook g, float waist, float hem, float hemHw, SKColor main, SKColor second, SKColor accent, Dice dice)
    {
        switch (g.Trim)
        {
            case Trim.Buttons:
                // Lapel buttons begin at 270, below the point at 262 where the lapels meet, and
                // stand in two columns.
                for (float y = g.Neckline == Neckline.Lapel ? 270 : 200; y < Math.Min(hem - 20, 520); y += 30)
                {
                    using var bp = Ink.Fill(accent);
                    c.DrawCircle(Cx + (g.Neckline == Neckline.Lapel ? -8 : 0), y, 3.6f, bp);
                    if (g.Neckline == Neckline.Lapel) c.DrawCircle(Cx + 14, y, 3.6f, bp);
                    using var bs = Ink.Stroke(Ink.Shade(accent, 0.4f), 0.8f);
                    c.DrawCircle(Cx + (g.Neckline == Neckline.Lapel ? -8 : 0), y, 3.6f, bs);
                }
                break;
            case Trim.Belt:
            case Trim.Beads:
            {
                float hw = TorsoHalfWidth(waist) + Ease + 1;
                using var belt = Ink.RoundRect(Cx - hw, waist - 7, hw * 2, 14, 3);
                var col = g.Trim == Trim.Beads ? accent : Ink.Shade(second == main ? main : second, 0.15f);
                Ink.Shaded(c, belt, col, 3, 1f);
                if (g.Trim == Trim.Beads)
                {
                    using var sp = Ink.Fill(Ink.Light(accent, 0.7f));
                    for (float x = Cx - hw + 4; x < Cx + hw; x += 6) c.DrawCircle(x, waist, 1.8f, sp);
                }
                else
                {
                    using var buckle = Ink.Stroke(accent, 2.4f);
                    c.DrawRoundRect(Cx - 8, waist - 8, 16, 16, 3, 3, buckle);
                }
                break;
            }
            case Trim.Bow:
                // A bow in the dress's own colour would vanish, so it is darkened when accent
                // equals main.
                Bow(c, Cx, g.Silhouette == Silhouette.Ballgown ? waist : (g.Neckline == Neckline.Square ? 232 : waist), 20, accent == main ? Ink.Shade(main, 0.15f) : accent);
                break;
            case Trim.BigBow:
                Bow(c, Cx + 38, waist - 8, 44, accent);
                break;
            case Trim.NeckBow:
                Bow(c, Cx, 176, 22, accent);
                using (var tails = Ink.Stroke(accent, 5)) { c.DrawLine(Cx - 4, 180, Cx - 12, 226, tails); c.DrawLine(Cx + 4, 180, Cx + 10, 228, tails); }
                break;
            case Trim.Pockets:
                foreach (int s in new[] { -1, 1 })
                {
                    using var pk = Ink.RoundRect(Cx + s * 36 - 16, Math.Min(waist + 60, hem - 70), 32, 34, 4);
                    using var pp = Ink.Fill(Ink.Alpha(Ink.Shade(main, 0.12f), 0.9f));
                    c.DrawPath(pk, pp);
                    using var st = Ink.Stroke(Ink.Alpha(Ink.Light(accent, 0.1f), 0.9f), 1.2f);
                    st.Wear(SKPathEffect.CreateDash(Dash3x2, 0));
                    c.DrawPath(pk, st);
                }
                break;
            case Trim.Ruffle:
            case Trim.Fringe:
            // Tulle paints nothing here, since Draw has already laid its layer under the skirt.
            case Trim.Tulle:
            {
                using var rp = Ink.Fill(g.Trim == Trim.Ruffle ? Ink.Shade(main, 0.08f) : Ink.Alpha(Ink.Light(second, 0.2f), 0.8f));
                using var rs = Ink.Stroke(Ink.Alpha(Ink.Shade(main, 0.5f), 0.5f), 1f);
                if (g.Trim == Trim.Fringe)
                {
                    using var fp = Ink.Stroke(Ink.Light(main, 0.1f), 1.6f);
                    using var fd = Ink.Stroke(Ink.Shade(main, 0.3f), 1.2f);
                    for (float x = Cx - hemHw + 2; x < Cx + hemHw - 2; x += 3.2f)
                    {
                        float t = (x - Cx + hemHw) / (2 * hemHw);
                        // Strands follow the hem's sag and start 4 px above it, so their roots sit
                        // on the cloth.
                        float y0 = hem + 8 * MathF.Sin(MathF.PI * t) - 4;
                        c.DrawLine(x, y0, x + dice.Range(-2, 2), y0 + 26 + dice.Range(-4, 4), ((int)(x * 3)) % 2 == 0 ? fp : fd);
                    }
                    break;
                }
                if (g.Trim == Trim.Ruffle)
                {
                    // Tiers are painted from the top down. For a tiered skirt from 330 to 1062
                    // with hem half width 200, the rows sit at 574, 818 and 1062, with half widths
                    // of about 99, 149 and 200.
                    for (int tier = g.Silhouette == Silhouette.Tiered ? 2 : 0; tier >= 0; tier--)
                    {
                        float y = hem - tier * (hem - waist) / 3f;
                        float hw = tier == 0 ? hemHw : hemHw - tier * (hemHw - TorsoHalfWidth(waist)) / 3.2f;
                        // One oval for each 7 px of half width puts them about 14 px apart; being
                        // 16 px wide, they overlap into a continuous frill.
                        for (int i = 0; i < (int)(hw / 7); i++)
                        {
                            float x = Cx - hw + (2 * hw) * (i + 0.5f) / (int)(hw / 7);
                            float t = (x - Cx + hw) / (2 * hw);
                            float yy = y + 8 * MathF.Sin(MathF.PI * t);
                            c.DrawOval(x, yy, 8, 9, rp);
                            c.DrawOval(x, yy, 8, 9, rs);
                        }
                    }
                }
                break;
            }
            case Trim.Peplum:
            {
                float hw = TorsoHalfWidth(waist) + Ease;
                using var pep = Ink.Smooth(new SKPoint(Cx - hw, waist - 2), new SKPoint(Cx + hw, waist - 2), new SKPoint(Cx + hw + 34, waist + 56),
                    new SKPoint(Cx + 20, waist + 66), new SKPoint(Cx - 20, waist + 70), new SKPoint(Cx - hw - 34, waist + 56));
                Ink.Shaded(c, pep, Ink.Shade(main, 0.05f), 7, 1.2f);
                break;
            }
            case Trim.Pearls:
            {
                using var pp = Ink.Fill(new SKColor(252, 250, 244));
                using var ps = Ink.Stroke(new SKColor(200, 190, 170), 0.6f);
                for (int i = 0; i <= 20; i++)
                {
                    float t = i / 20f;
                    // The string hangs from 226 at both ends to 254 in the middle.
                    float x = Cx - 44 + 88 * t, y = 226 + 28 * MathF.Sin(MathF.PI * t);
                    c.DrawCircle(x, y, 2.6f, pp);
                    c.DrawCircle(x, y, 2.6f, ps);
                }
                break;
            }
            case Trim.Embroidery:
            case Trim.Appliques:
            {
                var col = g.Trim == Trim.Embroidery ? accent : Ink.Light(accent, 0.2f);
                int count = g.Trim == Trim.Embroidery ? 16 : 22;
                for (int i = 0; i < count; i++)
                {
                    float x, y;
                    // Embroidery is spaced evenly along the hem, 22 px above it. Appliques are
                    // scattered by dice, held to 0.9 of the body's half width so they land on the
                    // figure instead of the skirt's outer flare.
                    if (g.Trim == Trim.Embroidery)
                    {
                        float t = (i + 0.5f) / count;
                        x = Cx - hemHw * 0.9f + 1.8f * hemHw * t;
                        y = hem - 22 + 8 * MathF.Sin(MathF.PI * t);
                    }
                    else
                    {
                        y = dice.Range(220, Math.Min(hem - 40, 620));
                        float hw = BodyHalf(Math.Min(y, 470)) * 0.9f;
                        x = Cx + dice.Range(-hw, hw);
                    }
                    Patterns.Flower(c, x, y, g.Trim == Trim.Embroidery ? 5 : 6.5f, col, Ink.Hex(0xF2D27A));
                }
                break;
            }
            // Draw has already painted the train behind the skirt.
            case Trim.Train:
                break;
        }
        if (g.Neckline == Neckline.Collar)
        {
            var cc = g.Palette.Second == 0xFFFFFF || g.Pattern == Pattern.Denim ? second : Ink.Light(main, 0.15f);
            foreach (int s in new[] { -1, 1 })
            {
                using var flap = Ink.Smooth(new SKPoint(Cx + s * 4, 190), new SKPoint(Cx + s * 26, 160), new SKPoint(Cx + s * 34, 170), new SKPoint(Cx + s * 26, 202));
                Ink.Shaded(c, flap, cc, 3, 1f);
            }
        }
        if (g.Neckline == Neckline.Lapel)
        {
            foreach (int s in new[] { -1, 1 })
            {
                // The lowest point meets the V that Bodice cuts to 262; move both together.
                using var lap = Ink.Poly(new SKPoint(Cx + s * 24, 160), new SKPoint(Cx + s * 38, 200), new SKPoint(Cx + s * 30, 210), new SKPoint(Cx + s * 2, 262));
                Ink.Shaded(c, lap, Ink.Shade(main, 0.2f), 3, 1f);
            }
        }
        if (g.Silhouette == Silhouette.Wrap)
        {
            using var wl = Ink.Stroke(Ink.Alpha(Ink.Shade(main, 0.45f), 0.7f), 1.6f);
            c.DrawLine(Cx + 24, waist + 4, Cx - 30, hem - 6, wl);
        }
    }

    /// <summary>
    /// Sheer tulle from the crown down the back. The body stands in front of it, so it is cut
    /// away where the figure is and shows only around her; hair, a higher layer, covers the crown.
    /// </summary>
    private static void Veil(SKCanvas c, SKColor col)
    {
        // The separate layer lets the erasing below remove veil only; drawn directly, it would
        // also wipe out whatever the canvas already holds.
        c.SaveLayer();
        using var veil = Ink.Smooth(new SKPoint(Cx, 40), new SKPoint(Cx + 44, 70), new SKPoint(Cx + 84, 300), new SKPoint(Cx + 112, 560),
            new SKPoint(Cx + 60, 600), new SKPoint(Cx, 610), new SKPoint(Cx - 60, 600), new SKPoint(Cx - 112, 560), new SKPoint(Cx - 84, 300), new SKPoint(Cx - 44, 70));
        using (var p = Ink.Fill(Ink.Alpha(Ink.Light(col, 0.4f), 0.55f)))
        {
            p.Wear(SKShader.CreateLinearGradient(new SKPoint(0, 40), new SKPoint(0, 610),
                new[] { Ink.Alpha(SKColors.White, 0.7f), Ink.Alpha(Ink.Light(col, 0.3f), 0.45f), Ink.Alpha(Ink.Light(col, 0.3f), 0.3f) }, null, SKShaderTileMode.Clamp));
            c.DrawPath(veil, p);
        }
        using (var edge = Ink.Stroke(Ink.Alpha(Ink.Shade(col, 0.2f), 0.45f), 1.4f))
        {
            edge.Wear(SKPathEffect.CreateDash(Dash5x2, 0));
            c.DrawPath(veil, edge);
        }
        using (var fold = Ink.Stroke(Ink.Alpha(SKColors.White, 0.5f), 2f))
            foreach (float f in new[] { -0.6f, -0.25f, 0.25f, 0.6f }) c.DrawLine(Cx + f * 40, 90, Cx + f * 100, 590, fold);
        // DstOut keeps the layer only where the source is transparent, so opaque shapes punch
        // holes and their colour does not matter.
        using var cut = new SKPaint { BlendMode = SKBlendMode.DstOut, IsAntialias = true, Color = SKColors.Black };
        using (var body = Figure.Silhouette()) c.DrawPath(body, cut);
        c.Save();
        // The face and neck outlines are in close-up coordinates, unlike the silhouette, and need
        // this mapping to land on the head.
        EnterHeadSpace(c);
        using (var face = Face.FaceOutline()) c.DrawPath(face, cut);
        using (var neck = Face.Neck()) c.DrawPath(neck, cut);
        // The first Restore drops the head mapping; the second merges the finished veil layer into
        // the canvas.
        c.Restore();
        c.Restore();
    }

    /// <summary>
    /// Every part scales with size: at 44 the loops reach 44 px to each side and the tails hang
    /// about 48 px. The knot is drawn last to cover the point where loops and tails meet.
    /// </summary>
    public static void Bow(SKCanvas c, float x, float y, float size, SKColor col)
    {
        foreach (int s in new[] { -1, 1 })
        {
            using var loop = Ink.Smooth(new SKPoint(x, y), new SKPoint(x + s * size * 0.9f, y - size * 0.5f), new SKPoint(x + s * size, y + size * 0.35f));
            Ink.Shaded(c, loop, col, size * 0.15f, 1f);
            using var tail = Ink.Poly(new SKPoint(x, y), new SKPoint(x + s * size * 0.45f, y + size * 1.1f), new SKPoint(x + s * size * 0.15f, y + size * 1.0f));
            Ink.Shaded(c, tail, Ink.Shade(col, 0.1f), size * 0.1f, 1f);
        }
        using var knot = Ink.Ellipse(x, y, size * 0.22f, size * 0.26f);
        Ink.Shaded(c, knot, Ink.Light(col, 0.1f), 2, 1f);
    }
}
