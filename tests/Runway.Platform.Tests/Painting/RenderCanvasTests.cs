/*
 * Tests the software canvas that paint is stamped and drawn on: blending, clipping, scaling,
 * masks, triangles, coverage and the record of changed pixels. Small canvases are filled with
 * known or repeatable pixels, drawn on once or twice and read back. Where the canvas has a fast
 * path that handles runs or sets, its result is compared with the one-at-a-time answer, and other
 * tests check against values worked out by hand. No engine is needed, since a canvas and its
 * texture work alone.
 */
using System.Numerics;

namespace Runway.Platform.Tests.Painting;

public class RenderCanvasTests
{
    private static Texture Solid(int w, int h, Color c)
    {
        var t = new Texture(w, h);
        Array.Fill(t.Pixels, c.ToRgba32());
        return t;
    }

    /// <summary>
    /// Turns channels from 0..1 back into whole bytes, so results can be compared with byte values
    /// and a small tolerance.
    /// </summary>
    private static (int r, int g, int b, int a) Bytes(Color c) =>
        ((int)MathF.Round(c.r * 255), (int)MathF.Round(c.g * 255), (int)MathF.Round(c.b * 255), (int)MathF.Round(c.a * 255));

    /// <summary>
    /// Gives all ordered pairs of the enum's values, so a factor added later is tested as source
    /// and as destination without a change here.
    /// </summary>
    public static TheoryData<BlendFactor, BlendFactor> FactorPairs()
    {
        var data = new TheoryData<BlendFactor, BlendFactor>();
        foreach (var s in Enum.GetValues<BlendFactor>())
            foreach (var d in Enum.GetValues<BlendFactor>())
                data.Add(s, d);
        return data;
    }

    /// <summary>
    /// A flat fragment blended over long runs (drawn several pixels a step) gives, pixel for pixel,
    /// what blending each pixel alone gives, over every kind of destination.
    /// </summary>
    [Theory]
    [MemberData(nameof(FactorPairs))]
    public void A_flat_blend_over_a_run_matches_each_pixel_blended_alone(BlendFactor sf, BlendFactor df)
    {
        // A width of 37 is no multiple of 4, 8 or 16, so a step over several pixels leaves a
        // remainder at the end of a row that must come out right too.
        const int w = 37, h = 3;
        var canvas = new RenderCanvas(w, h);
        var before = new uint[w * h];
        // A xorshift sequence from a fixed seed: the pixels look random but are the same on each
        // run, so a failure can be repeated. The seed must not be zero, because zero would stay
        // zero.
        uint x = 2463534242u;
        for (int i = 0; i < before.Length; i++) { x ^= x << 13; x ^= x >> 17; x ^= x << 5; before[i] = x; }
        canvas.RestoreFrom(before);
        // The top byte is the alpha, 0x80 or 128 of 255, so factors that use the source alpha give
        // true mixtures and not just 0 or 1.
        uint fragment = 0x80C86432u;
        var covered = new byte[w * h];
        Array.Fill(covered, (byte)1);
        canvas.BlendCovered(new PixelRect(0, 0, w, h), covered, w, fragment, sf, df);
        var after = new uint[w * h];
        canvas.SaveTo(after);
        // BlendPixel is the yardstick here, so this shows only that both ways agree. The test of
        // the factor pairs below checks the formula itself.
        for (int i = 0; i < before.Length; i++)
            Assert.True(RenderCanvas.BlendPixel(fragment, before[i], sf, df) == after[i], $"pixel {i}: {before[i]:X8} became {after[i]:X8}");
    }

    [Theory]
    [MemberData(nameof(FactorPairs))]
    public void Each_factor_pair_blends_as_src_times_factor_plus_dst_times_factor(BlendFactor sf, BlendFactor df)
    {
        int[] src = { 200, 100, 50, 128 }, dst = { 40, 80, 160, 200 };
        var canvas = new RenderCanvas(2, 2);
        canvas.Clear(Color.FromBytes(dst[0], dst[1], dst[2], dst[3]));
        var tex = Solid(1, 1, Color.FromBytes(src[0], src[1], src[2], src[3]));
        canvas.Stamp(tex, new PixelRect(0, 0, 1, 1), new PixelRect(1, 0, 1, 1), sf, df, Color.white);

        float sa = src[3] / 255f;
        // Factors not named here count as 0.
        float F(BlendFactor f) => f switch { BlendFactor.One => 1, BlendFactor.SrcAlpha => sa, BlendFactor.OneMinusSrcAlpha => 1 - sa, _ => 0 };
        var got = Bytes(canvas.GetPixel(1, 0));
        int[] actual = { got.r, got.g, got.b, got.a };
        for (int ch = 0; ch < 4; ch++)
        {
            // With SrcAlpha and OneMinusSrcAlpha, red gives 200 * 0.502 + 40 * 0.498, about 120.
            // With One and One, alpha gives 128 + 200 = 328, which is capped at 255. Alpha follows
            // the same formula as the colours, and a difference of 1 is allowed for rounding.
            int expected = Math.Min(255, (int)MathF.Round(src[ch] * F(sf) + dst[ch] * F(df)));
            Assert.InRange(actual[ch], expected - 1, expected + 1);
        }
        // The pixel beside the stamp must keep the cleared colour.
        Assert.Equal(Bytes(Color.FromBytes(dst[0], dst[1], dst[2], dst[3])), Bytes(canvas.GetPixel(0, 0)));
    }

    /// <summary>
    /// x and y place a 4 by 4 stamp on an 8 by 8 canvas, and the rest is the rectangle that should
    /// turn red. At (-3, 6) the stamp spans x -3..0 and y 6..9, so only column 0 in rows 6 and 7
    /// remains: 1 by 2. The last two cases just miss the canvas and must leave it untouched.
    /// </summary>
    [Theory]
    [InlineData(-2, -2, 0, 0, 2, 2)]
    [InlineData(6, 5, 6, 5, 2, 3)]
    [InlineData(-3, 6, 0, 6, 1, 2)]
    [InlineData(8, 0, 0, 0, 0, 0)]
    [InlineData(-4, -4, 0, 0, 0, 0)]
    public void A_stamp_is_clipped_at_the_canvas_edges(int x, int y, int cx, int cy, int cw, int ch)
    {
        var canvas = new RenderCanvas(8, 8);
        canvas.Clear(Color.clear);
        // Forgets what Clear marked, so that the dirty rectangle read at the end comes from the
        // stamp alone.
        canvas.Texture.ClearDirty();
        canvas.Stamp(Solid(4, 4, Color.red), new PixelRect(0, 0, 4, 4), new PixelRect(x, y, 4, 4), BlendFactor.One, BlendFactor.Zero, Color.white);

        var inside = new PixelRect(cx, cy, cw, ch);
        for (int py = 0; py < 8; py++)
            for (int px = 0; px < 8; px++)
            {
                bool red = px >= inside.X && px < inside.Right && py >= inside.Y && py < inside.Bottom;
                Assert.Equal(red ? Color.red.ToRgba32() : 0u, canvas.Texture.GetPixel(px, py));
            }
        Assert.Equal(inside.IsEmpty ? default : inside, canvas.Texture.DirtyRect);
    }

    [Fact]
    public void A_stamp_of_another_size_samples_bilinearly_and_tints()
    {
        var tex = new Texture(2, 1);
        tex.Pixels[0] = Color.black.ToRgba32();
        tex.Pixels[1] = Color.white.ToRgba32();
        var canvas = new RenderCanvas(4, 1);
        canvas.Stamp(tex, new PixelRect(0, 0, 2, 1), new PixelRect(0, 0, 4, 1), BlendFactor.One, BlendFactor.Zero, new Color(1, 0.5f, 1, 1));
        int[] red = Enumerable.Range(0, 4).Select(x => Bytes(canvas.GetPixel(x, 0)).r).ToArray();
        int[] green = Enumerable.Range(0, 4).Select(x => Bytes(canvas.GetPixel(x, 0)).g).ToArray();
        // Pixel centres map to source positions (x + 0.5) * 2 / 4 - 0.5, which gives -0.25, 0.25,
        // 0.75 and 1.25. The outer two are held at the end pixels, and the inner ones give 255 *
        // 0.25 = 64 and 255 * 0.75 = 191.
        Assert.Equal(new[] { 0, 64, 191, 255 }, red);
        // The tint halves green: 255 * 0.5 = 127.5, rounded to 128.
        Assert.Equal(128, green[3]);
    }

    [Fact]
    public void A_quad_covers_the_pixels_whose_centres_are_inside_and_blends_its_diagonal_once()
    {
        var canvas = new RenderCanvas(10, 10);
        canvas.Clear(Color.white);
        // Half-transparent paint shows up double drawing: blended once over white it leaves about
        // 127, blended twice about 63. A diagonal pixel claimed by both triangles of the quad
        // would therefore fail.
        var half = new Color(0, 0, 0, 0.5f);
        PaintVertex V(float x, float y) => new(new Vector2(x, y), new Vector2(0.5f, 0.5f), half);
        canvas.DrawQuad(V(2, 3), V(8, 3), V(8, 7), V(2, 7), null, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha);

        uint painted = RenderCanvas.BlendPixel(half.ToRgba32(), Color.white.ToRgba32(), BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha);
        for (int y = 0; y < 10; y++)
            for (int x = 0; x < 10; x++)
            {
                // The centre of pixel 7 is at 7.5, inside the edge at 8, while that of pixel 8 is
                // at 8.5 and outside. The far edges are therefore exclusive.
                bool inside = x >= 2 && x < 8 && y >= 3 && y < 7;
                Assert.Equal(inside ? painted : Color.white.ToRgba32(), canvas.Texture.GetPixel(x, y));
            }
    }

    [Fact]
    public void A_triangle_strip_draws_every_consecutive_triple()
    {
        var canvas = new RenderCanvas(12, 4);
        var c = Color.red;
        PaintVertex V(float x, float y) => new(new Vector2(x, y), Vector2.Zero, c);
        canvas.DrawTriangleStrip(new[] { V(0, 0), V(0, 4), V(4, 0), V(4, 4), V(8, 0), V(8, 4) }, null, BlendFactor.One, BlendFactor.Zero);
        // Six corners make four triangles of area 8 each, 32 pixels in all, with no gaps along the
        // shared edges. They fill columns 0 to 7, so column 9 stays clear.
        Assert.Equal(32, Enumerable.Range(0, 48).Count(i => canvas.Texture.Pixels[i] == c.ToRgba32()));
        Assert.Equal(0u, canvas.Texture.GetPixel(9, 2));
    }

    /// <summary>
    /// The paint has alpha 100 and fills the left half. Threshold 99 counts it and 100 does not, so
    /// a pixel must lie strictly above the threshold.
    /// </summary>
    [Theory]
    [InlineData(false, 99, 0.5f)]
    [InlineData(false, 100, 0f)]
    [InlineData(true, 99, 0.5f)]
    public void Coverage_counts_painted_pixels_within_the_mask(bool useMask, byte threshold, float expected)
    {
        var canvas = new RenderCanvas(100, 100);
        canvas.Stamp(Solid(1, 1, Color.FromBytes(255, 255, 255, 100)), new PixelRect(0, 0, 1, 1), new PixelRect(0, 0, 50, 100),
            BlendFactor.One, BlendFactor.Zero, Color.white);
        Texture? mask = null;
        if (useMask)
        {
            // A half-resolution mask whose top half is opaque: the canvas's top half counts.
            mask = new Texture(50, 50);
            // The first 25 of 50 rows stand for canvas rows 0 to 49. The share is taken of the
            // masked pixels only, so half of the top half still gives 0.5.
            for (int i = 0; i < 50 * 25; i++) mask.Pixels[i] = 0xFF000000u;
        }
        Assert.Equal(expected, canvas.Coverage(canvas.Bounds, mask, threshold), 4);
        // This quarter is fully painted and lies wholly inside the mask, so the result is all or
        // nothing.
        Assert.Equal(threshold < 100 ? 1f : 0f, canvas.Coverage(new PixelRect(0, 0, 50, 50), mask, threshold), 4);
    }

    [Fact]
    public void Draws_mark_only_the_changed_rectangles_dirty()
    {
        var canvas = new RenderCanvas(64, 64);
        canvas.Clear(Color.clear);
        canvas.Texture.ClearDirty();
        int version = canvas.Texture.Version;
        var pen = Solid(8, 8, Color.white);
        canvas.Stamp(pen, new PixelRect(0, 0, 8, 8), new PixelRect(10, 12, 8, 8), BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, Color.white);
        Assert.Equal(new PixelRect(10, 12, 8, 8), canvas.Texture.DirtyRect);
        canvas.Stamp(pen, new PixelRect(0, 0, 8, 8), new PixelRect(30, 30, 8, 8), BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, Color.white);
        // Dirty marks join into one bounding rectangle: from (10, 12) to the second stamp's far
        // corner (38, 38), which is 28 by 26.
        Assert.Equal(new PixelRect(10, 12, 28, 26), canvas.Texture.DirtyRect);
        Assert.True(canvas.Texture.Version > version);

        canvas.Texture.ClearDirty();
        canvas.Clear(Color.clear);
        // Clearing marks only the area that held content, not the whole 64 by 64 canvas. Once the
        // content bounds are empty, clearing again marks nothing.
        Assert.Equal(new PixelRect(10, 12, 28, 26), canvas.Texture.DirtyRect);
        Assert.True(canvas.ContentBounds.IsEmpty);
        Assert.All(canvas.Texture.Pixels, p => Assert.Equal(0u, p));

        canvas.Texture.ClearDirty();
        canvas.Clear(Color.clear);
        Assert.True(canvas.Texture.DirtyRect.IsEmpty);
    }

    /// <summary>
    /// A replacing stamp through a mask, drawn whole runs a step where source, mask and canvas line
    /// up, gives the pixels that stamping one pixel at a time gives: every mask and source alpha,
    /// faint fragments over clear and painted pixels, with and without a tint and a cut-off.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 0f)]
    [InlineData(1f, 1f, 1f, 1f, 0.3f)]
    [InlineData(0.8f, 0.4f, 1f, 0.6f, 0f)]
    [InlineData(0.8f, 0.4f, 1f, 0.6f, 0.02f)]
    public void A_masked_stamp_in_runs_matches_the_stamp_pixel_by_pixel(float r, float g, float b, float a, float cutoff)
    {
        // An odd width again leaves a remainder after whole runs.
        const int w = 61, h = 9;
        uint x = 2463534242u;
        uint Next() { x ^= x << 13; x ^= x >> 17; x ^= x << 5; return x; }
        // Alphas at the edges of every rule: none, faint, half, full.
        uint[] alphas = { 0, 1, 5, 127, 128, 254, 255 };
        // Random colour in the low 24 bits, with an alpha picked from the list in the top byte.
        // Plain random alphas would seldom hit the edge values.
        uint Pixel() => (Next() & 0x00FFFFFFu) | (alphas[Next() % (uint)alphas.Length] << 24);
        var before = new uint[w * h];
        var maskPixels = new uint[w * h];
        var source = new Texture(w, h);
        for (int i = 0; i < before.Length; i++) { before[i] = Pixel(); maskPixels[i] = Pixel(); source.Pixels[i] = Pixel(); }
        var mask = new RenderCanvas(w, h);
        mask.RestoreFrom(maskPixels);

        uint[] Stamped(bool runs)
        {
            var canvas = new RenderCanvas(w, h);
            canvas.RestoreFrom(before);
            // The switch is static and so outlives this canvas. It is set back in the finally
            // block even when the stamp throws, or later stamps would keep the slower path.
            RenderCanvas.SideBySideRuns = runs;
            try { canvas.Stamp(source, new PixelRect(0, 0, w, h), canvas.Bounds, BlendFactor.One, BlendFactor.Zero, new Color(r, g, b, a), cutoff, mask); }
            finally { RenderCanvas.SideBySideRuns = true; }
            var after = new uint[w * h];
            canvas.SaveTo(after);
            return after;
        }

        var alone = Stamped(false);
        var runs = Stamped(true);
        // Guards against an empty success: if the stamp did nothing, both ways would agree. More
        // than 183 of the 549 pixels must have changed.
        Assert.True(alone.Zip(before).Count(p => p.First != p.Second) > w * h / 3, "the stamp changed too few pixels to tell anything");
        for (int i = 0; i < alone.Length; i++)
            Assert.True(alone[i] == runs[i], $"pixel {i}: {before[i]:X8} under mask {maskPixels[i]:X8}, source {source.Pixels[i]:X8}: {alone[i]:X8} alone, {runs[i]:X8} in runs");
    }

    /// <summary>
    /// A set of triangles asked point by point answers as testing each triangle alone does: points
    /// on edges and corners (the tie rule), degenerate triangles, and more triangles than a step holds.
    /// </summary>
    [Fact]
    public void A_triangle_set_covers_a_point_exactly_when_one_of_its_triangles_does()
    {
        uint x = 88172645u;
        // Gives multiples of a quarter from 0 to 15.75. On such a coarse grid, points often fall
        // exactly on an edge or corner, where the tie rule decides.
        float Next() { x ^= x << 13; x ^= x >> 17; x ^= x << 5; return (x % 64u) / 4f; }
        var set = new TriangleCover();
        for (int round = 0; round < 40; round++)
        {
            // One set serves all the rounds, so Clear must drop the earlier triangles, or they
            // would cover points in this round.
            set.Clear();
            var tris = new List<(Vector2, Vector2, Vector2)>();
            // Sizes run from 1 to 23, so the set is tried both below and above a whole step. With
            // k at 0 the first triangle is always flat, which leaves a round of size 1 with
            // nothing else.
            int count = 1 + round % 23;
            for (int k = 0; k < count; k++)
            {
                var a = new Vector2(Next(), Next());
                // Some share a corner or lie flat, as a strip's neighbours and slivers do.
                var b = k % 5 == 0 ? a : new Vector2(Next(), Next());
                var c = new Vector2(Next(), Next());
                tris.Add((a, b, c));
                set.Add(a, b, c);
            }
            for (int p = 0; p < 200; p++)
            {
                // Quarter-pixel points land on corners and edges often.
                var q = new Vector2(Next(), Next());
                bool alone = tris.Any(t => RenderCanvas.TriangleCovers(t.Item1, t.Item2, t.Item3, q));
                Assert.True(alone == set.Covers(q), $"round {round}, point {q}: alone {alone}");
            }
        }
    }

    [Fact]
    public void A_masked_stamp_shows_the_source_only_where_the_mask_holds_paint()
    {
        var paint = new RenderCanvas(16, 16);
        paint.Stamp(Solid(1, 1, Color.white), new PixelRect(0, 0, 1, 1), new PixelRect(4, 4, 4, 4), BlendFactor.One, BlendFactor.Zero, Color.white);
        var canvas = new RenderCanvas(16, 16);
        canvas.Clear(Color.clear);
        var source = Solid(32, 32, new Color(0, 0, 1, 1));
        // The source is twice the canvas's size and is scaled to fit, while the mask lines up with
        // the canvas pixel for pixel.
        canvas.Stamp(source, new PixelRect(0, 0, 32, 32), canvas.Bounds, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, Color.white, 0.02f, paint);
        Assert.Equal(1f, canvas.Coverage(new PixelRect(4, 4, 4, 4)));
        // The mask holds a 4 by 4 patch, so exactly 16 of the 256 pixels may be painted.
        Assert.Equal(16f / 256f, canvas.Coverage(canvas.Bounds));
        Assert.Equal(new Color(0, 0, 1, 1), canvas.GetPixel(5, 5));
    }

    [Fact]
    public void Copying_fills_the_whole_canvas_scaled()
    {
        var canvas = new RenderCanvas(8, 8);
        // 3 by 5 matches neither the size nor the shape of the canvas, so an unscaled copy would
        // leave pixels unfilled.
        canvas.CopyFrom(Solid(3, 5, Color.red));
        Assert.All(canvas.Texture.Pixels, p => Assert.Equal(Color.red.ToRgba32(), p));
        var other = new RenderCanvas(8, 8);
        other.CopyFrom(canvas);
        Assert.Equal(canvas.Texture.Pixels, other.Texture.Pixels);
        // After a copy the whole canvas counts as content, which a later Clear depends on to wipe
        // all of it.
        Assert.Equal(other.Bounds, other.ContentBounds);
    }
    [Theory]
    [InlineData(255, 40, 80, 200, 255)]   // full mask: the source as it is
    [InlineData(128, 148, 80, 104, 255)]  // half mask: half way from what was there, still opaque
    [InlineData(0, 255, 80, 10, 255)]     // empty mask: nothing changes
    public void A_replacing_stamp_through_a_soft_mask_moves_each_pixel_that_far_towards_the_source(int maskAlpha, int r, int g, int b, int a)
    {
        // The feathered edge of a powder stroke over paint already there must blend, not thin it.
        var canvas = new RenderCanvas(1, 1);
        canvas.Clear(Color.FromBytes(255, 80, 10, 255));
        var mask = new RenderCanvas(1, 1);
        mask.Clear(Color.FromBytes(255, 255, 255, maskAlpha));
        // With One and Zero the mask's alpha acts as the weight between old and new: red goes from
        // 255 towards 40 by 128/255, to about 147, within the 2 allowed around 148. Alpha stays at
        // 255 because both ends are opaque. Scaling the source alone by the mask would drop it to
        // about 128.
        canvas.Stamp(Solid(1, 1, Color.FromBytes(40, 80, 200, 255)), new PixelRect(0, 0, 1, 1), new PixelRect(0, 0, 1, 1), BlendFactor.One, BlendFactor.Zero, Color.white, 0.02f, mask);
        var got = Bytes(canvas.GetPixel(0, 0));
        Assert.InRange(got.r, r - 2, r + 2);
        Assert.InRange(got.g, g - 2, g + 2);
        Assert.InRange(got.b, b - 2, b + 2);
        Assert.InRange(got.a, a - 2, a + 2);
    }
}
