/*
 * Turns a hair look into painted layers: Draw asks Shapes for the outlines of the chosen cut,
 * split into one optional mass behind the head and a list of masses in front. Shapes builds them
 * from Crown, Lock, LongBack and hand-placed points, in a space whose vertical centre line is x =
 * 256 and where y grows downward. Mass then paints each outline with the same gradient, locks,
 * sheen and edge line. Draw owns the returned paths and disposes them. The order is fixed: back
 * mass, erasing, front masses, hair tie, all inside one layer.
 */
using SkiaSharp;

namespace Runway.Content.Art;

/// <summary>
/// Hair in head space. The back mass is cut away wherever the body stands in front of it, so
/// one layer over the clothes still reads as hair behind the shoulders; crown, fringe and
/// front locks are then drawn over the face.
/// </summary>
internal static class HairArt
{
    private static readonly float[] Stops0_45_100 = { 0f, 0.45f, 1f };
    /// <summary>
    /// The cutBody flag does two jobs: it moves the hair drawing through Figure.EnterHeadSpace, and
    /// it also erases the back mass under the body's skin. When it is false, the outlines go
    /// straight into the caller's current coordinates and only face, neck and ears are cut out. The
    /// plain flag only weakens the shading and highlights in Mass.
    /// </summary>
    public static void Draw(SKCanvas c, HairLook h, bool cutBody, bool plain = false)
    {
        var col = Ink.Hex(h.Palette.Main);
        var (back, front) = Shapes(h.Cut);
        // The separate layer confines the erasing below to hair. Without it, DstOut would also
        // punch holes in whatever the canvas already holds, such as the clothes. The last Restore
        // merges the finished layer onto the canvas.
        c.SaveLayer();
        if (back != null)
        {
            c.Save();
            if (cutBody) Figure.EnterHeadSpace(c);
            Mass(c, back, col, plain);
            c.Restore();
            // DstOut removes existing pixels in proportion to the alpha of what is drawn, so the
            // black counts only for being opaque.
            using var cut = new SKPaint { BlendMode = SKBlendMode.DstOut, IsAntialias = true, Color = SKColors.Black };
            c.Save();
            if (cutBody) Figure.EnterHeadSpace(c);
            using (var face = Face.FaceOutline()) c.DrawPath(face, cut);
            using (var neck = Face.Neck()) c.DrawPath(neck, cut);
            foreach (int s in new[] { -1, 1 }) using (var ear = Face.Ear(s)) c.DrawPath(ear, cut);
            c.Restore();
            // The skin path is drawn after the Restore, so it is placed in the caller's
            // coordinates and not in head space. Moving it above that Restore would shift the cut
            // away from the body.
            if (cutBody)
            {
                using var skin = BodyArt.Skin();
                c.DrawPath(skin, cut);
            }
            // The back path is released before the front ones are painted, so a front entry must
            // never be the same path object as the back.
            back.Dispose();
        }
        // Front masses come after all the erasing, so they keep their pixels over the face and
        // ears. They are painted in list order, a later one covering an earlier one.
        c.Save();
        if (cutBody) Figure.EnterHeadSpace(c);
        foreach (var f in front)
        {
            Mass(c, f, col, plain);
            f.Dispose();
        }
        // The tie is painted last so it hides the joint. For the top bun it spans y 43 to 61, over
        // the cap's top point at 44; for the ponytail it covers (320, 56), where the tail's
        // outline starts.
        if (h.Cut is HairCut.HighPonytail or HairCut.TopBun or HairCut.TwinBuns or HairCut.Chignon)
        {
            using var tie = Ink.Fill(Ink.Hex(0xE86AA6));
            if (h.Cut == HairCut.HighPonytail) c.DrawOval(330, 60, 16, 10, tie);
            if (h.Cut == HairCut.TopBun) c.DrawOval(256, 52, 30, 9, tie);
        }
        c.Restore();
        c.Restore();
    }

    /// <summary>
    /// Paints one closed outline as hair. Everything is scaled from the outline's bounds except the
    /// sheen, so the locks adapt to a small bun or a full-length back. The order matters: base
    /// gradient, lock shadows, sheen, parting lines and gleams inside the clip, then edge shading
    /// and outline outside it.
    /// </summary>
    private static void Mass(SKCanvas c, SKPath shape, SKColor col, bool plain)
    {
        var b = shape.Bounds;
        using (var p = Ink.Fill(col))
        {
            // The gradient runs corner to corner over the bounds, with the unmodified hair colour
            // at 45 percent. The colour array and the stops array must keep the same length.
            p.Wear(SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom),
                new[] { Ink.Light(col, 0.12f), col, Ink.Shade(col, 0.25f) }, Stops0_45_100, SKShaderTileMode.Clamp));
            c.DrawPath(shape, p);
        }
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        // A few large locks, each a soft shadow down its side and a fine parting line, curving
        // from the crown over the skull and then falling with the cut.
        var d = new Dice((ulong)(b.Left * 31 + b.Top * 17 + b.Width));
        // Wider shapes get more locks, within 3 to 7. A width of 400 gives 5 + 2 = 7, and a width
        // of 50 gives 0 + 2, raised to 3. The loop below runs to n inclusive, so there is one more
        // curve than this, with a curve near each side edge.
        int n = Math.Clamp((int)(b.Width / 70) + 2, 3, 7);
        float lockW = b.Width / n;
        using var shade = Ink.Stroke(Ink.Alpha(Ink.Shade(col, 0.5f), plain ? 0.22f : 0.3f), lockW * 0.5f);
        shade.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, lockW * 0.18f));
        using var part = Ink.Stroke(Ink.Alpha(Ink.Shade(col, 0.6f), 0.45f), 1.8f);
        using var gleam = Ink.Stroke(Ink.Alpha(Ink.Light(col, 0.6f), plain ? 0.2f : 0.32f), 3.2f);
        gleam.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f));
        var locks = new List<SKPath>();
        for (int i = 0; i <= n; i++)
        {
            float bx = b.Left + lockW * (i + d.Range(-0.15f, 0.15f));
            // Roots are drawn in to 22 percent of their distance from the centre line, so the
            // locks fan out from the crown. A lock ending near x = 56 starts at 256 - 44 = 212.
            float tx = 256 + (bx - 256) * 0.22f;
            float spread = bx - 256;
            float h = b.Height;
            var lk = new SKPath();
            lk.MoveTo(tx, b.Top - 4);
            // The upper bend is capped at 120 below the top, which takes effect once the shape is
            // taller than about 545; long hair therefore still curves over the skull near the
            // head. Curves start and end 4 units beyond the bounds so the clip hides their ends.
            lk.CubicTo(tx + spread * 0.95f, b.Top + Math.Min(h * 0.22f, 120), bx + spread * 0.08f, b.Top + h * 0.55f, bx + d.Range(-8, 8), b.Bottom + 4);
            locks.Add(lk);
        }
        // Every other lock turns away from the light, so the locks read as a few broad ribbons, not stripes.
        for (int i = 1; i < locks.Count; i += 2) c.DrawPath(locks[i], shade);
        // The highlight band: a broad soft sheen across the crown from the upper left, which the
        // parting lines then break into locks.
        using (var sheen = Ink.Stroke(Ink.Alpha(Ink.Light(col, 0.85f), plain ? 0.3f : 0.5f), 24))
        {
            sheen.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7));
            // The arc uses fixed coordinates, not the bounds, so the band falls in the same place
            // on every mass and the clip keeps only the part inside the shape. Angles run
            // clockwise from the right: 196 is just above the left end, and 196 + 78 = 274 is just
            // past the top.
            c.DrawArc(new SKRect(140, 50, 372, 300), 196, 78, false, sheen);
            using var thin = Ink.Stroke(Ink.Alpha(Ink.Light(col, 0.9f), plain ? 0.25f : 0.45f), 8);
            thin.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3));
            c.DrawArc(new SKRect(150, 64, 362, 290), 200, 60, false, thin);
        }
        for (int i = 0; i < locks.Count; i++)
        {
            c.DrawPath(locks[i], part);
            // Each gleam follows its own parting line, moved right by 28 percent of a lock's
            // width, about 16 units for a lock 57 wide.
            using var g = Ink.Moved(locks[i], lockW * 0.28f, 0);
            c.DrawPath(g, gleam);
            locks[i].Dispose();
        }
        c.Restore();
        Ink.ShadeOnly(c, shape, col, 14);
        // The outline is stroked after the clip is restored, so its full width shows; inside the
        // clip the outer half would be lost.
        using var o = Ink.Stroke(Ink.Alpha(Ink.Shade(col, 0.6f), 0.8f), 2.6f);
        c.DrawPath(shape, o);
    }

    /// <summary>
    /// Closed cap from the left temple over the top to the right temple, then back along the
    /// hairline. A larger fringeY lowers the hairline, while part slides the point where its two
    /// curves meet: 0.35 gives px = 224.2, so with fringeY 150 they meet at about (254, 110).
    /// </summary>
    private static SKPath Crown(float fringeY = 150, float part = 0.5f)
    {
        float px = 150 + 212 * part;
        var p = new SKPath();
        p.MoveTo(122, 250);
        p.CubicTo(104, 110, 180, 34, 256, 32);
        p.CubicTo(336, 34, 410, 110, 390, 250);
        p.CubicTo(378, 180, 352, 132, px + 30, fringeY - 40);
        p.CubicTo(px, fringeY - 30, 180, fringeY, 150, fringeY + 30);
        p.CubicTo(136, fringeY + 60, 128, 200, 122, 250);
        p.Close();
        return p;
    }

    /// <summary>A lock falling in front of the shoulder; it frames the face from outside the cheek line.</summary>
    private static SKPath Lock(int side, float bottom, float width = 50, float wave = 0)
    {
        // A side of -1 puts the lock at x = 132 and 1 puts it at x = 380; multiplying every offset
        // by side mirrors the shape.
        float x0 = 256 + side * 124;
        var pts = new List<SKPoint> { new(x0 - side * 14, 150), new(x0 + side * 22, 160) };
        // The points must go round the outline in order: down the outer edge, across the tip, then
        // up the inner edge. For Lock(1, 980) the outer edge lies at x = 425, the tip at 402.5 and
        // the inner edge at 384. The inner edge waves half as far as the outer.
        for (float y = 300; y < bottom; y += 120)
            pts.Add(new SKPoint(x0 + side * (width * 0.9f + wave * MathF.Sin(y * 0.02f)), y));
        pts.Add(new SKPoint(x0 + side * width * 0.45f, bottom));
        for (float y = bottom - 60; y > 300; y -= 120)
            pts.Add(new SKPoint(x0 + side * (4 + wave * 0.5f * MathF.Sin(y * 0.02f)), y));
        pts.Add(new SKPoint(x0 + side * 2, 300));
        pts.Add(new SKPoint(x0 - side * 6, 230));
        return Ink.Smooth(pts, true, 0.8f);
    }

    /// <summary>
    /// Closed outline going down the right edge, along the hem and up the left. The width is
    /// measured from the centre line to one side, so 200 spans x 56 to 456.
    /// </summary>
    private static SKPath LongBack(float bottom, float width, float wave)
    {
        var pts = new List<SKPoint> { new(256, 30), new(350, 50), new(256 + width * 0.55f, 220) };
        for (float y = 400; y < bottom; y += 140) pts.Add(new SKPoint(256 + width + wave * MathF.Sin(y * 0.015f), y));
        // Seven hem points run from right to left. The first sine makes the hem sag by 26 in the
        // middle: with bottom 1150 and no wave, the centre point is at y = 1176 and both ends are
        // at 1150.
        for (int i = 0; i <= 6; i++)
        {
            float t = i / 6f;
            pts.Add(new SKPoint(256 + width * (1 - 2 * t), bottom + 26 * MathF.Sin(MathF.PI * t) + wave * 0.5f * MathF.Sin(t * 20)));
        }
        // The added 1 shifts the phase of the wave, so the left edge is not a mirror image of the
        // right.
        for (float y = bottom - 70; y > 400; y -= 140) pts.Add(new SKPoint(256 - width - wave * MathF.Sin(y * 0.015f + 1), y));
        pts.Add(new SKPoint(256 - width * 0.55f, 220));
        pts.Add(new SKPoint(162, 50));
        return Ink.Smooth(pts, true, 0.8f);
    }

    /// <summary>
    /// Builds fresh paths on each call and hands them to the caller. A null back means no mass
    /// behind the head, and Draw then skips the erasing too. Front order is paint order, so the
    /// crown goes in before the locks that overlap it.
    /// </summary>
    private static (SKPath? back, List<SKPath> front) Shapes(HairCut cut)
    {
        var front = new List<SKPath>();
        switch (cut)
        {
            case HairCut.LongStraight:
                front.Add(Crown(140, 0.45f));
                front.Add(Lock(-1, 1000)); front.Add(Lock(1, 980));
                return (LongBack(1150, 200, 0), front);
            case HairCut.LongWaves:
                front.Add(Crown(150, 0.35f));
                front.Add(Lock(-1, 1040, 60, 18)); front.Add(Lock(1, 1000, 60, 18));
                return (LongBack(1180, 220, 30), front);
            case HairCut.Fringe:
            {
                var crown = Crown(210, 0.5f);
                // Joining fringe and crown into one path makes Mass paint them with a single
                // gradient and outline, leaving no seam between them.
                front.Add(Ink.Union(crown, Ink.RoundRect(150, 120, 212, 100, 30)));
                front.Add(Lock(-1, 900)); front.Add(Lock(1, 900));
                return (LongBack(1080, 190, 0), front);
            }
            case HairCut.SideSwept:
            {
                front.Add(Crown(170, 0.2f));
                front.Add(Ink.Smooth(new SKPoint(160, 110), new SKPoint(300, 80), new SKPoint(390, 200), new SKPoint(400, 420), new SKPoint(350, 700),
                    new SKPoint(330, 520), new SKPoint(340, 300), new SKPoint(280, 170), new SKPoint(190, 200)));
                front.Add(Lock(1, 1060, 70, 14));
                return (LongBack(1120, 210, 20), front);
            }
            case HairCut.Bob:
            {
                front.Add(Crown(150, 0.35f));
                var bob = Ink.Smooth(new SKPoint(256, 28), new SKPoint(380, 70), new SKPoint(420, 250), new SKPoint(410, 460), new SKPoint(330, 486),
                    new SKPoint(256, 470), new SKPoint(182, 486), new SKPoint(102, 460), new SKPoint(92, 250), new SKPoint(132, 70));
                // Removes the column from x = 150 to 362, which reaches beyond the bob at top and
                // bottom, so two separate side pieces remain. They are painted in front, while the
                // whole bob serves as the back mass and loses its middle to the face and neck.
                var sides = Ink.Minus(bob, Ink.Poly(new SKPoint(150, 0), new SKPoint(362, 0), new SKPoint(362, 520), new SKPoint(150, 520)));
                front.Add(sides);
                return (bob, front);
            }
            case HairCut.Lob:
            {
                front.Add(Crown(150, 0.6f));
                front.Add(Lock(-1, 640, 60, 6)); front.Add(Lock(1, 640, 60, 6));
                var lob = Ink.Smooth(new SKPoint(256, 28), new SKPoint(390, 80), new SKPoint(430, 300), new SKPoint(450, 640), new SKPoint(256, 620),
                    new SKPoint(62, 640), new SKPoint(82, 300), new SKPoint(122, 80));
                return (lob, front);
            }
            case HairCut.Pixie:
            {
                var cap = Ink.Smooth(new SKPoint(256, 26), new SKPoint(360, 50), new SKPoint(400, 150), new SKPoint(392, 250), new SKPoint(372, 200),
                    new SKPoint(300, 140), new SKPoint(200, 190), new SKPoint(140, 200), new SKPoint(122, 250), new SKPoint(112, 150), new SKPoint(150, 60));
                front.Add(cap);
                return (null, front);
            }
            case HairCut.HighPonytail:
            {
                front.Add(Ink.Smooth(new SKPoint(256, 36), new SKPoint(350, 52), new SKPoint(392, 170), new SKPoint(386, 250), new SKPoint(360, 170),
                    new SKPoint(256, 118), new SKPoint(152, 170), new SKPoint(126, 250), new SKPoint(120, 170), new SKPoint(162, 52)));
                var tail = Ink.Smooth(new SKPoint(320, 56), new SKPoint(380, 40), new SKPoint(470, 180), new SKPoint(480, 520), new SKPoint(440, 900),
                    new SKPoint(420, 640), new SKPoint(420, 300), new SKPoint(380, 160));
                return (tail, front);
            }
            case HairCut.TopBun:
            {
                front.Add(Ink.Smooth(new SKPoint(256, 44), new SKPoint(350, 60), new SKPoint(392, 170), new SKPoint(386, 250), new SKPoint(360, 170),
                    new SKPoint(256, 120), new SKPoint(152, 170), new SKPoint(126, 250), new SKPoint(120, 170), new SKPoint(162, 60)));
                front.Add(Ink.Ellipse(256, 0, 78, 56));
                return (null, front);
            }
            case HairCut.TwinBuns:
            {
                front.Add(Crown(160, 0.5f));
                front.Add(Ink.Ellipse(150, 40, 56, 52));
                front.Add(Ink.Ellipse(362, 40, 56, 52));
                return (null, front);
            }
            case HairCut.Chignon:
            {
                front.Add(Crown(140, 0.3f));
                // Skull cover and bun form one back mass, so the face, neck and ear cuts leave the
                // bun showing only around them.
                var bun = Ink.Union(Ink.Ellipse(256, 420, 150, 70), Ink.Smooth(new SKPoint(256, 30), new SKPoint(360, 60), new SKPoint(400, 240), new SKPoint(256, 380), new SKPoint(112, 240), new SKPoint(152, 60)));
                return (bun, front);
            }
            case HairCut.SideBraid:
            {
                front.Add(Crown(150, 0.3f));
                var braid = new SKPath();
                for (int i = 0; i < 9; i++)
                {
                    // Plaits step down by 72 and drift outward while shrinking, with the 8-unit
                    // offset alternating sides. The first is at (142, 330) with size 38, the ninth
                    // at (94, 906) with size 25.2.
                    float y = 330 + i * 72, x = 150 - i * 6;
                    using var seg = Ink.Ellipse(x + (i % 2 == 0 ? -8 : 8), y, 38 - i * 1.6f, 44);
                    braid = Ink.Union(braid, seg);
                }
                // The braid's root runs down along the temple, outside the eye, into the first plait.
                braid = Ink.Union(braid, Ink.Smooth(new SKPoint(104, 196), new SKPoint(142, 186), new SKPoint(140, 290), new SKPoint(158, 330), new SKPoint(114, 344)));
                front.Add(braid);
                return (Ink.Smooth(new SKPoint(256, 30), new SKPoint(380, 70), new SKPoint(410, 260), new SKPoint(256, 330), new SKPoint(100, 260), new SKPoint(132, 70)), front);
            }
            case HairCut.Curly:
            {
                var mass = new SKPath();
                // The constant seed gives each drawing the same starting point for its curls. Both
                // loops draw from this one sequence, so changing the number of curls in the first
                // also changes the offsets in the second.
                var d = new Dice(77);
                for (int i = 0; i < 26; i++)
                {
                    // The angle goes from 0.95 to 2.05 times pi. With y pointing down, that sweeps
                    // from just below the left side, over the top, to just below the right side.
                    // The large ellipse added afterwards fills the middle of this ring.
                    float a = MathF.PI * (0.95f + 1.1f * i / 25f);
                    float r = 230 + d.Range(-10, 20);
                    using var e = Ink.Ellipse(256 + MathF.Cos(a) * r * 1.05f, 290 + MathF.Sin(a) * r, 62, 62);
                    mass = Ink.Union(mass, e);
                }
                mass = Ink.Union(mass, Ink.Ellipse(256, 300, 250, 240));
                for (int i = 0; i < 8; i++)
                {
                    using var e = Ink.Ellipse(256 + (i - 3.5f) * 56, 560 + d.Range(-10, 20), 56, 70);
                    mass = Ink.Union(mass, e);
                }
                var fringe = new SKPath();
                for (int i = 0; i < 6; i++)
                {
                    using var e = Ink.Ellipse(156 + i * 40, 110 + 16 * MathF.Sin(i * 1.3f), 40, 40);
                    fringe = Ink.Union(fringe, e);
                }
                front.Add(fringe);
                return (mass, front);
            }
            case HairCut.Shag:
            {
                var crown = Crown(170, 0.5f);
                var bangs = Ink.Smooth(new SKPoint(160, 110), new SKPoint(256, 96), new SKPoint(352, 110), new SKPoint(380, 220), new SKPoint(320, 180),
                    new SKPoint(256, 150), new SKPoint(192, 180), new SKPoint(132, 220));
                front.Add(Ink.Union(crown, bangs));
                front.Add(Lock(-1, 760, 70, 24)); front.Add(Lock(1, 760, 70, 24));
                return (LongBack(820, 230, 40), front);
            }
        }
        // A cut without a case above arrives here with an empty list, so no hair is painted.
        return (null, front);
    }
}
