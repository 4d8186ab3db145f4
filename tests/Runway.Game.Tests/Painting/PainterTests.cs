/*
 * Checks the texture painters pixel by pixel, from a point on screen to the canvas and on to the
 * quad that shows it. The base fixture builds painters, converts canvas pixels to screen points
 * and unpacks colours. Tests set a painter's fields in a callback that runs before Init, draw with
 * Drawing and EndDraw or with ClickDraw, and read renderTexture directly; the shown texture has to
 * be refreshed by Present or a frame step first. StrokeShapeTests draws the same stroke as plain
 * triangles on a second canvas and demands identical pixels.
 */
using System.Numerics;
using Runway.Game.Tests.Core;
using Runway.Platform;

namespace Runway.Game.Tests.Painting;

/// <summary>Painters at the world origin: canvas pixel (x, y) is found on screen through the main camera.</summary>
public abstract class PaintFixture : GameFixture
{
    protected static Texture Solid(int w, int h, int r, int g, int b, int a)
    {
        var t = new Texture(w, h);
        Array.Fill(t.Pixels, Color.FromBytes(r, g, b, a).ToRgba32());
        return t;
    }

    /// <summary>
    /// Red sits in the lowest byte and alpha in the highest, so a hex literal reads alpha, blue,
    /// green, red: 0xFF0066FF unpacks to (255, 102, 0, 255).
    /// </summary>
    protected static (int r, int g, int b, int a) Px(uint p) =>
        ((int)(p & 0xFF), (int)((p >> 8) & 0xFF), (int)((p >> 16) & 0xFF), (int)(p >> 24));

    /// <summary>
    /// Pixels are stored row by row, so y must be multiplied by the canvas width.
    /// </summary>
    protected static (int r, int g, int b, int a) Px(RenderCanvas c, int x, int y) => Px(c.Texture.Pixels[y * c.Width + x]);

    /// <summary>
    /// Allows one step of difference per channel, since blending fractions of 255 can round either
    /// way.
    /// </summary>
    protected static void Near((int r, int g, int b, int a) expected, (int r, int g, int b, int a) actual)
    {
        Assert.True(Math.Abs(expected.r - actual.r) <= 1 && Math.Abs(expected.g - actual.g) <= 1
            && Math.Abs(expected.b - actual.b) <= 1 && Math.Abs(expected.a - actual.a) <= 1, $"expected {expected}, got {actual}");
    }

    protected static Vector3 WorldOf(RenderTexturePainter p, float x, float y)
    {
        // Before Init there is no canvas yet, so the configured size is used instead.
        int w = p.renderTexture?.Width ?? p.m_canvasWidth, h = p.renderTexture?.Height ?? p.m_canvasHeight;
        // One world unit is 100 pixels, the origin is the canvas centre, and canvas y runs down
        // while world y runs up. On a 16 by 16 canvas, pixel (4, 8) maps to (-0.04, 0).
        var local = new Vector2((x - w / 2f) / 100f, (h / 2f - y) / 100f);
        var world = Vector2.Transform(local, p.transform.WorldMatrix());
        return new Vector3(world, 0);
    }

    protected static Vector3 ScreenOf(RenderTexturePainter p, float x, float y) => Camera.main.WorldToScreenPoint(WorldOf(p, x, y));

    protected static RenderTexturePainter Painter(PaintType type, int w = 16, int h = 16, Action<RenderTexturePainter>? setup = null, string name = "Painter")
    {
        var p = new GameObject(name).AddComponent<RenderTexturePainter>();
        p.paintType = type;
        p.useSourceTexSize = false;
        p.m_canvasWidth = w;
        p.m_canvasHeight = h;
        // The callback runs after the defaults and before Init, so a test can override a default,
        // such as useSourceTexSize, and still have Init see it.
        setup?.Invoke(p);
        p.Init();
        return p;
    }

    protected static void Stroke(RenderTexturePainter p, params (float x, float y)[] points)
    {
        // The first point sets where the stroke starts, so at least two points are needed to
        // paint. EndDraw closes the stroke; without it the next one would join on to its last
        // point.
        foreach (var (x, y) in points) p.Drawing(ScreenOf(p, x, y));
        p.EndDraw();
    }
}

public class PainterTests : PaintFixture
{
    /// <summary>
    /// The shown values follow from the tint's green of 0.4. Canvas green 102 × 0.4 rounds to 41,
    /// which is 0x29, and under the scribble the source's green 200 × 0.4 gives 80, which is 0x50.
    /// Red disappears because the tint's red is 0.
    /// </summary>
    public static TheoryData<PaintType, bool, bool, uint, uint, uint, uint> TypeRows() => new()
    {
        // type, eraser at set-up, eraser switched on and off, canvas centre, canvas far, shown centre, shown far
        { PaintType.DrawLine, false, false, 0xFF0000FFu, 0u, 0xFF0000FFu, 0u },
        // the None quad is tinted by the canvas colour, here (0, 0.4, 0)
        { PaintType.None, false, false, 0xFF0000FFu, 0x00006600u, 0xFF000000u, 0u },
        // switched on and off, the None pen keeps source alpha on both sides: the old green stays under the red
        { PaintType.None, false, true, 0xFF0066FFu, 0x00006600u, 0xFF002900u, 0u },
        { PaintType.None, true, false, 0u, 0xFF006600u, 0u, 0xFF002900u },
        // the scribble pen adds; what shows is the source where the canvas holds paint
        { PaintType.Scribble, false, false, 0xFF0066FFu, 0x00006600u, 0xFF005000u, 0u },
    };

    [Theory]
    [MemberData(nameof(TypeRows))]
    public void A_vector_stroke_paints_each_type_as_its_programs_draw(PaintType type, bool eraser, bool toggle,
        uint centre, uint far, uint shownCentre, uint shownFar)
    {
        var p = Painter(type, setup: q =>
        {
            q.m_isEraser = eraser;
            q.brushScale = 3;
            q.m_canvasColor = new Color(0, 0.4f, 0, 0);
            q.m_sourceTex = Solid(16, 16, 10, 200, 30, 255);
        });
        // The painter ends with the eraser off, as it began, yet the pen's blending differs
        // afterwards; the third row records that lasting effect.
        if (toggle) { p.isErase = true; p.isErase = false; }
        // With radius 3 along row 8, the stroke covers the centre (8, 8) and stays clear of the
        // far pixel (8, 1), seven rows away.
        Stroke(p, (4, 8), (12, 8));
        // Brings the shown texture up to date at once, so no frame step is needed before reading
        // it.
        p.Present();
        var canvas = p.renderTexture!;
        Assert.Equal(Px(centre), Px(canvas, 8, 8));
        Assert.Equal(Px(far), Px(canvas, 8, 1));
        Assert.Equal(Px(shownCentre), Px(p.shownTexture!.Pixels[8 * 16 + 8]));
        Assert.Equal(Px(shownFar), Px(p.shownTexture!.Pixels[1 * 16 + 8]));
    }

    [Fact]
    public void A_stroke_covers_both_end_discs_and_the_band_between_but_its_first_point_draws_nothing()
    {
        var p = Painter(PaintType.None, 32, 16, q => { q.brushScale = 3; q.m_penColor = Color.white; });
        p.Drawing(ScreenOf(p, 6, 8));
        // A stroke's first point is just remembered, so the canvas must still be empty here.
        Assert.True(p.renderTexture!.ContentBounds.IsEmpty);
        p.Drawing(ScreenOf(p, 26, 8));
        var c = p.renderTexture;
        // With radius 3, the discs around 6 and 26 reach from column 3 to 29. The points tested as
        // empty below are five pixels away from the stroke, beyond its soft or rounded edge.
        foreach (int x in new[] { 4, 6, 16, 26, 28 }) Assert.Equal(255, Px(c, x, 8).a);
        foreach (int y in new[] { 6, 10 }) Assert.Equal(255, Px(c, 16, y).a);
        foreach (var (x, y) in new[] { (1, 8), (31, 8), (16, 3), (16, 13) }) Assert.Equal(0, Px(c, x, y).a);
    }

    /// <summary>
    /// In the second row the pen's alpha is 128 / 255, about 0.502, so red becomes 200 × 0.502 + 40
    /// × 0.498, about 120. In the additive row, alpha 64 + 200 passes the top and is held at 255.
    /// An _Alpha of 0.5 halves the weight to about 0.251, giving red 80. A cut-off of 0.6 lies
    /// above 0.502, so the canvas keeps its old pixel.
    /// </summary>
    public static TheoryData<int, int, float, float, float, int, int, int, int> StampRows() => new()
    {
        // src, dst, tint r, _Alpha, _Cutoff, expected rgba over (40, 80, 160, 200) of a (200, 100, 50, 128) pen
        { 1, 0, 1f, 1f, 0f, 200, 100, 50, 128 },
        { 5, 10, 1f, 1f, 0f, 120, 90, 105, 164 },
        { 0, 10, 1f, 1f, 0f, 20, 40, 80, 100 },
        { 5, 1, 1f, 1f, 0f, 140, 130, 185, 255 },
        { 5, 10, 1f, 1f, 0.6f, 40, 80, 160, 200 },
        { 5, 10, 1f, 0.5f, 0f, 80, 85, 132, 166 },
        { 1, 0, 0.5f, 1f, 0f, 100, 100, 50, 128 },
    };

    [Theory]
    [MemberData(nameof(StampRows))]
    public void A_click_stamp_follows_the_materials_blend_tint_alpha_and_cut_off(int src, int dst, float tintR, float alpha, float cutoff,
        int r, int g, int b, int a)
    {
        var p = Painter(PaintType.None, 8, 8);
        var canvas = p.renderTexture!;
        canvas.Clear(Color.FromBytes(40, 80, 160, 200));
        // The stamp gets a material of its own, so the row's blend, tint, alpha and cut-off apply
        // rather than the painter's pen settings.
        var mat = p.CreateMat(PaintShaders.Paint, new Color(tintR, 1, 1, 1), src, dst, alpha, cutoff);
        var pen = Solid(2, 2, 200, 100, 50, 128);
        p.ClickDraw(ScreenOf(p, 4, 4), null, pen, 1f, mat, null);
        Near((r, g, b, a), Px(canvas, 4, 4));
        // A 2 by 2 pen centred on (4, 4) covers columns and rows 3 and 4, so both pixels change
        // while the corner stays as it was.
        Near((r, g, b, a), Px(canvas, 3, 3));
        Assert.Equal((40, 80, 160, 200), Px(canvas, 0, 0));
    }

    /// <summary>
    /// The canvas alpha 128 is about 0.502. In the first row the colour is taken as already
    /// multiplied by alpha, so it is divided back: 100 / 0.502 is about 199, or 0xC7. A blend of 1
    /// and 0 shows the pixel opaque, half the _Alpha or a half-strength mask brings alpha to 64,
    /// and a cut-off above 0.502 hides it.
    /// </summary>
    public static TheoryData<int, int, float, float, int, uint> ShownRows() => new()
    {
        // canvas blend, cut-off, _Alpha, mask alpha (-1 none), shown pixel of a (100, 50, 25, 128) canvas pixel
        { 1, 10, 0f, 1f, -1, 0x803264C7u },
        { 5, 10, 0.02f, 1f, -1, 0x80193264u },
        { 1, 0, 0f, 1f, -1, 0xFF193264u },
        { 5, 10, 0.6f, 1f, -1, 0u },
        { 5, 10, 0f, 0.5f, -1, 0x40193264u },
        { 5, 10, 0f, 1f, 128, 0x40193264u },
        { 5, 10, 0f, 1f, 0, 0u },
    };

    [Theory]
    [MemberData(nameof(ShownRows))]
    public void The_quad_shows_the_canvas_as_its_material_blends_it(int src, int dst, float cutoff, float alpha, int mask, uint shown)
    {
        // A negative mask value leaves the mask unset, which differs from a mask of alpha 0 that
        // hides everything.
        var p = Painter(PaintType.None, 4, 4, q => { if (mask >= 0) q.m_maskTex = Solid(2, 2, 0, 0, 0, mask); });
        // The canvas material exists once Init has run, so its values are changed here and not in
        // the set-up callback.
        var mat = p.canvasMat!;
        mat.SetFloat("_BlendSrc", src);
        mat.SetFloat("_BlendDst", dst);
        mat.SetFloat("_Cutoff", cutoff);
        mat.SetFloat("_Alpha", alpha);
        p.renderTexture!.Clear(Color.FromBytes(100, 50, 25, 128));
        p.Present();
        Near(Px(shown), Px(p.shownTexture!.Pixels[5]));
    }

    [Fact]
    public void A_stamped_stroke_stamps_every_step_from_the_previous_point_up_to_the_current_one()
    {
        var p = Painter(PaintType.None, 16, 16, q =>
        {
            q.useVectorGraphic = false;
            q.penTex = Solid(4, 4, 255, 255, 255, 255);
            q.drawLerpDamp = 0.5f;
            q.m_penColor = Color.white;
        });
        Stroke(p, (4, 8), (12, 8));
        var c = p.renderTexture!;
        // A 4 by 4 pen centred on x covers x - 2 to x + 1. The first stamp at 4 therefore starts
        // at column 2, and paint ending at column 11 means the last stamp sat at 10: the end point
        // 12 gets none until a later move continues from it.
        for (int x = 0; x < 16; x++)
            Assert.Equal(x is >= 2 and < 12 ? 255 : 0, Px(c, x, 8).a);
        // The same pen covers rows 6 to 9, so row 6 is painted and row 5 is not.
        Assert.Equal(255, Px(c, 5, 6).a);
        Assert.Equal(0, Px(c, 5, 5).a);
    }

    public static TheoryData<string> NothingDrawnRows() => new() { "no pen", "zero damp", "zero scale", "negative damp" };

    [Theory]
    [MemberData(nameof(NothingDrawnRows))]
    public void A_stamped_stroke_with_no_pen_or_no_step_draws_nothing(string row)
    {
        var p = Painter(PaintType.None, 16, 16, q =>
        {
            q.useVectorGraphic = false;
            q.penTex = row == "no pen" ? null : Solid(4, 4, 255, 255, 255, 255);
            // A damp or scale of zero, or a negative damp, gives no forward step; the stroke must
            // return without painting instead of looping on the spot.
            q.drawLerpDamp = row switch { "zero damp" => 0f, "negative damp" => -1f, _ => 0.5f };
            q.brushScale = row == "zero scale" ? 0f : 1f;
        });
        Stroke(p, (4, 8), (12, 8));
        p.ClickDraw(ScreenOf(p, 8, 8));
        // The click leaves one 4 by 4 stamp, so exactly 16 pixels shows that the stroke before it
        // added nothing. It also shows that a click stamp appears even with a brush scale of 0.
        Assert.Equal(row == "no pen" ? 0 : 16, CountPainted(p.renderTexture!));
    }

    /// <summary>
    /// Counts a pixel as painted when its alpha is above 0, however faint.
    /// </summary>
    private static int CountPainted(RenderCanvas c) => c.Texture.Pixels.Count(px => px >> 24 != 0);

    [Fact]
    public void The_colour_cycle_wraps_by_its_list_so_one_colour_works_and_moves_towards_it()
    {
        var p = Painter(PaintType.DrawColorfulLine, 16, 16, q =>
        {
            // With a single colour, an index that moves on has to wrap back to 0 instead of
            // running off the list.
            q.paintColorful = new List<Color> { new(0, 0, 1, 1) };
            q.colorChangeRate = 30f;
            q.brushScale = 2;
        });
        Step();
        for (int i = 0; i < 6; i++) p.Drawing(ScreenOf(p, 4 + i, 8));
        Assert.True(p.penColor.b > 0.9f && p.penColor.r < 0.1f, p.penColor.ToString());
        // An empty list must not make drawing throw. There is no assertion after it because
        // finishing the call is the check.
        p.paintColorful = new List<Color>();
        p.Drawing(ScreenOf(p, 12, 8));
    }

    [Fact]
    public void The_bounds_test_is_the_square_behind_the_point_and_gates_the_make_up_bookkeeping()
    {
        // A value of 1 stands for make-up waiting for its first stroke; a stroke that counts sets
        // it to 0 and fills in Makeup.
        GameManager.Instance.RenderVal = 1;
        var p = Painter(PaintType.None, 16, 16, q => q.brushScale = 3);
        // Beyond the right edge by less than the radius the point still counts (the square reaches back in).
        Stroke(p, (30, 8), (19.5f, 8));
        Assert.Equal(1, GameManager.Instance.RenderVal);
        Assert.Equal(0, CountPainted(p.renderTexture!));
        // There is no such reach on the left: the square runs from the point towards lower x, so
        // at -0.5 it already lies off the canvas.
        Stroke(p, (-10, 8), (-0.5f, 8));
        Assert.Equal(1, GameManager.Instance.RenderVal);
        // The point 18 is two pixels past the edge, but 18 - 3 = 15 is on the canvas, so the
        // stroke counts. At 19.5 the square ended at 16.5, still outside.
        Stroke(p, (30, 8), (18, 8));
        Assert.Equal(0, GameManager.Instance.RenderVal);
        Assert.Equal("item", GameManager.Instance.Makeup);
        Assert.True(CountPainted(p.renderTexture!) > 0);
    }

    [Fact]
    public void A_None_painters_brush_sound_plays_while_it_moves_and_stops_when_it_stands()
    {
        var source = new GameObject("Brushing").AddComponent<AudioSource>();
        source.clip = new AudioClip("brush", 8000, 1, new short[8000]);
        var p = Painter(PaintType.None, 16, 16, q => { q.brushScale = 2; q._audiosource = source; });
        p.Drawing(ScreenOf(p, 4, 8));
        p.Drawing(ScreenOf(p, 8, 8));
        Assert.True(source.isPlaying);
        // The same point again means no movement, which is what stops the sound; the next move has
        // to start it again.
        p.Drawing(ScreenOf(p, 8, 8));
        Assert.False(source.isPlaying);
        p.Drawing(ScreenOf(p, 10, 8));
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Bad_sizes_are_refused_and_set_up_and_fills_are_safe_out_of_order()
    {
        var p = new GameObject("P").AddComponent<RenderTexturePainter>();
        // These five calls come before Init, while there is no canvas. They must return without
        // throwing, and no more is checked.
        p.ResetCanvas();
        p.ClearCanvas();
        p.ResetImage_fun();
        p.ShowScribbleComplete();
        p.Drawing(new Vector3(960, 540, 0));
        p.canvasWidth = 1;
        p.canvasHeight = -4;
        // Both sizes were refused, so the properties still hold the default of 512.
        Assert.Equal((512, 512), (p.canvasWidth, p.canvasHeight));
        // Writing the field goes round the property's check, so Init has to catch the zero itself
        // and come back to 512.
        p.m_canvasWidth = 0;
        p.m_sourceTex = Solid(1, 1, 0, 0, 0, 255);
        p.Init();
        var first = p.renderTexture;
        Assert.Equal((512, 512), (first!.Width, first.Height));
        p.Init();
        // A repeated Init keeps the existing canvas, so paint on it is not thrown away.
        Assert.Same(first, p.renderTexture);
        // A valid size set after Init takes effect on the canvas immediately.
        p.canvasWidth = 64;
        Assert.Equal(64, p.renderTexture!.Width);
    }

    [Fact]
    public void The_source_size_gives_the_canvas_and_quad_size_and_another_sized_texture_is_stretched()
    {
        var big = Painter(PaintType.None, setup: q => { q.useSourceTexSize = true; q.m_sourceTex = Solid(300, 200, 9, 9, 9, 255); q.isShowSource = true; });
        Step();
        Assert.Equal((300, 200), (big.renderTexture!.Width, big.renderTexture.Height));
        var quad = big.GetComponent<SpriteRenderer>()!;
        // At 100 pixels to a unit, 300 by 200 pixels give a quad of 3 by 2 units.
        Assert.Equal(new Vector2(3, 2), quad.sprite!.worldSize);

        var small = Painter(PaintType.None, 32, 32, q => q.m_sourceTex = Solid(8, 8, 20, 40, 60, 255));
        small.ResetImage_fun();
        Assert.Equal((20, 40, 60, 255), Px(small.renderTexture!, 0, 0));
        // The 8 by 8 source has to reach the far corner of the 32 by 32 canvas, which shows it is
        // stretched and not copied at its own size.
        Assert.Equal((20, 40, 60, 255), Px(small.renderTexture!, 31, 31));
        // Without a source, a reset empties the canvas, and completing the picture afterwards has
        // nothing to bring in.
        small.sourceTexture = null;
        small.ResetImage_fun();
        Assert.Equal(0, CountPainted(small.renderTexture!));
        small.ShowScribbleComplete();
        Assert.Equal(0, CountPainted(small.renderTexture!));
    }

    [Fact]
    public void Fills_follow_type_and_eraser_and_completion_skips_line_types()
    {
        var line = Painter(PaintType.DrawLine, 4, 4, q => q.m_sourceTex = Solid(4, 4, 1, 2, 3, 255));
        line.ShowScribbleComplete();
        Assert.Equal(0, CountPainted(line.renderTexture!));
        var eraser = Painter(PaintType.None, 4, 4, q => { q.m_isEraser = true; q.m_canvasColor = new Color(1, 0, 0, 0); });
        // An eraser painter starts with its canvas filled, opaque even though the canvas colour
        // has alpha 0, so there is something to rub away. Completing it keeps the red and drops
        // alpha to 0.
        Assert.Equal((255, 0, 0, 255), Px(eraser.renderTexture!, 2, 2));
        eraser.ShowScribbleComplete();
        Assert.Equal((255, 0, 0, 0), Px(eraser.renderTexture!, 2, 2));
    }

    [Fact]
    public void Only_changed_pixels_are_uploaded_and_a_still_canvas_uploads_nothing()
    {
        var p = Painter(PaintType.None, 64, 64, q => q.brushScale = 3);
        Step();
        var shown = p.shownTexture!;
        // The first frame has uploaded the starting state; marking it as taken lets the checks
        // below see later changes alone.
        shown.ClearDirty();
        int version = shown.Version;
        Step();
        Assert.Equal(version, shown.Version);
        Stroke(p, (10, 10), (20, 10));
        Step();
        var dirty = shown.DirtyRect;
        Assert.False(dirty.IsEmpty);
        // The stroke spans about 10 + 2 × 3 = 16 by 6 pixels, so 18 by 8 allows one extra pixel on
        // each side.
        Assert.True(dirty.Width <= 18 && dirty.Height <= 8, dirty.ToString());
        Assert.NotNull(p.GetComponent<SpriteRenderer>()!.sprite);
        shown.ClearDirty();
        version = shown.Version;
        Step(3);
        Assert.Equal(version, shown.Version);
        p.ClearCanvas();
        Step();
        // Once the canvas is empty, the renderer is left with no sprite at all, not a transparent
        // one.
        Assert.Null(p.GetComponent<SpriteRenderer>()!.sprite);
    }
}

public class StrokeShapeTests : PaintFixture
{
    /// <summary>The stroke as the painter's geometry states it: a strip of discs at both points, then the joining quad.</summary>
    private static void Reference(RenderCanvas canvas, Vector2 prev, Vector2 cur, float r, uint fragment, BlendFactor sf, BlendFactor df, float cutoff)
    {
        var c = Color.FromBytes((int)(fragment & 0xFF), (int)((fragment >> 8) & 0xFF), (int)((fragment >> 16) & 0xFF), (int)(fragment >> 24));
        var uv = new Vector2(0.5f, 0.5f);
        var strip = new List<PaintVertex>();
        // Starts one step before zero and goes on past a full turn, so the fan of 0.2 radian
        // slices overlaps itself and leaves no gap.
        for (float a = -0.2f; a < 6.28318f;)
        {
            float b = a + 0.2f;
            var da = r * new Vector2(MathF.Sin(a), MathF.Cos(a));
            var db = r * new Vector2(MathF.Sin(b), MathF.Cos(b));
            // Each slice lists the centre and two rim points at the old position, then the same at
            // the new one. As it is one continuous strip, the order of the vertices decides which
            // triangles arise.
            strip.AddRange(new PaintVertex[] { new(prev, uv, c), new(prev + da, uv, c), new(prev + db, uv, c), new(cur, uv, c), new(cur + da, uv, c), new(cur + db, uv, c) });
            a = b;
        }
        canvas.DrawTriangleStrip(strip.ToArray(), null, sf, df, cutoff);
        var d = cur - prev;
        // Two equal points have no direction; using zero keeps the division by length from
        // producing NaN and leaves the quad empty.
        d = d.Length() > 0.00001f ? Vector2.Normalize(d) : Vector2.Zero;
        // A quarter turn of the direction, scaled by the radius, gives the half-width of the band
        // joining the two discs.
        var n = r * new Vector2(-d.Y, d.X);
        canvas.DrawQuad(new(prev + n, uv, c), new(prev - n, uv, c), new(cur - n, uv, c), new(cur + n, uv, c), null, sf, df, cutoff);
    }

    /// <summary>
    /// The rows cover whole and fractional positions, a move shorter than a pixel, a radius below
    /// one pixel, a vertical stroke and one with both ends off the canvas.
    /// </summary>
    public static TheoryData<float, float, float, float, float, bool> Strokes() => new()
    {
        // from, to, radius, eraser
        { 10, 10, 30, 10, 3, false },
        { 8.3f, 9.7f, 27.1f, 22.4f, 5.5f, false },
        { 20, 6, 20.4f, 26, 7.25f, true },
        { 16, 16, 16.3f, 16.2f, 6, false },
        { 3, 3, 28, 29, 0.75f, false },
        { -4, 12, 36, 14, 9, true },
        { 16.5f, 16.5f, 16.5f, 24.5f, 4, false },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_stroke_of_one_colour_lands_on_exactly_the_pixels_its_triangles_cover(float x0, float y0, float x1, float y1, float r, bool eraser)
    {
        var p = Painter(PaintType.None, 32, 32, q => { q.brushScale = r; q.m_isEraser = eraser; q.m_penColor = new Color(0.2f, 0.6f, 1f, 1f); });
        var reference = new RenderCanvas(32, 32);
        // Copying first gives both canvases the same background, which matters for the eraser
        // rows, where the canvas starts filled.
        reference.CopyFrom(p.renderTexture!);
        var mat = p.penMat!;
        // Colour, alpha, blending and cut-off are read from the painter's own pen, so a mismatch
        // can come from the shape alone.
        uint fragment = RenderCanvas.FlatFragment(null, new Vector2(0.5f, 0.5f), new Color(mat.color.r, mat.color.g, mat.color.b, mat.GetFloat("_Alpha")));
        // The current point goes first and the previous one second, the reverse of the order in
        // Reference.
        p.VectorGraphicDraw(new Vector3(x1, y1, 0), new Vector3(x0, y0, 0), true);
        Reference(reference, new Vector2(x0, y0), new Vector2(x1, y1), r, fragment, mat.GetBlendFactor("_BlendSrc"), mat.GetBlendFactor("_BlendDst"), mat.GetFloat("_Cutoff"));
        Assert.Equal(reference.Texture.Pixels, p.renderTexture!.Texture.Pixels);
        // Without this, two untouched canvases would also compare as equal; some pixel has to
        // differ from the first one.
        Assert.Contains(p.renderTexture.Texture.Pixels, px => px != p.renderTexture.Texture.Pixels[0]);
    }
}
