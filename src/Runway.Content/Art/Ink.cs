using SkiaSharp;

namespace Runway.Content.Art;

/// <summary>Small drawing vocabulary shared by every painter: smooth outlines, two-tone shading, colour maths.</summary>
internal static class Ink
{
    private static readonly float[] Stops0_55_100 = { 0f, 0.55f, 1f };
    /// <summary>
    /// The byte casts keep the low eight bits of each shift, so 0xF0509A gives 240, 80, 154 and
    /// bits above the lowest 24 are dropped.
    /// </summary>
    public static SKColor Hex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Clamping keeps each channel between its two ends, so the byte casts cannot wrap. They
        // truncate: 0 to 255 at 0.5 gives 127.
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
            (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>Shadow tone: darker and a little cooler, the way illustrators shade.</summary>
    public static SKColor Shade(SKColor c, float amount = 0.22f)
    {
        // Mix also blends alpha toward the opaque tint, so the input's own alpha is put back
        // afterwards.
        var d = Mix(c, new SKColor(40, 20, 70), amount);
        return d.WithAlpha(c.Alpha);
    }

    public static SKColor Light(SKColor c, float amount = 0.3f) => Mix(c, new SKColor(255, 250, 245), amount).WithAlpha(c.Alpha);

    /// <summary>
    /// Replaces the alpha instead of scaling the one already there; 0.25 becomes 63 after
    /// truncation.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0, 255));

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A closed Catmull-Rom curve through the points: organic outlines from a short list.</summary>
    public static SKPath Smooth(params SKPoint[] p) => Smooth(p, true);

    /// <summary>
    /// Turns each span into a cubic whose handles follow the neighbouring points, so the curve
    /// passes through the points themselves. With tension 1, an open run at x = 0, 6, 12 gives its
    /// first span handles at x = 1 and x = 4.
    /// </summary>
    public static SKPath Smooth(IReadOnlyList<SKPoint> p, bool closed, float tension = 1f)
    {
        var path = new SKPath();
        int n = p.Count;
        if (n == 0) return path;
        path.MoveTo(p[0]);
        // A closed curve needs one extra span back to the start; an open single point gets none
        // and stays a bare MoveTo.
        int segs = closed ? n : n - 1;
        for (int i = 0; i < segs; i++)
        {
            // Closed curves wrap their neighbours, with + n keeping the index from going negative
            // at i = 0; open ones repeat the end point instead.
            SKPoint p0 = p[closed ? (i - 1 + n) % n : Math.Max(i - 1, 0)];
            SKPoint p1 = p[i];
            SKPoint p2 = p[(i + 1) % n];
            SKPoint p3 = p[closed ? (i + 2) % n : Math.Min(i + 2, n - 1)];
            float k = tension / 6f;
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) * k, p1.Y + (p2.Y - p0.Y) * k);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) * k, p2.Y - (p3.Y - p1.Y) * k);
            path.CubicTo(c1, c2, p2);
        }
        if (closed) path.Close();
        return path;
    }

    public static SKPath Poly(params SKPoint[] p)
    {
        var path = new SKPath();
        path.AddPoly(p, true);
        return path;
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var path = new SKPath();
        path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return path;
    }

    // A failed operation gives a copy, never an operand: callers dispose the result.
    public static SKPath Union(SKPath a, SKPath b) => Op(a, b, SKPathOp.Union) ?? new SKPath(a);
    public static SKPath Minus(SKPath a, SKPath b) => Op(a, b, SKPathOp.Difference) ?? new SKPath(a);
    public static SKPath Intersect(SKPath a, SKPath b) => Op(a, b, SKPathOp.Intersect) ?? new SKPath();

    // The one door to Skia's path operations (a direct SKPath.Op is banned). SkiaSharp does not keep
    // a wrapper alive while its native call runs: a temporary operand could be finalized in the middle
    // of the operation (a crash seen on the drawing threads of a first start).
    private static SKPath? Op(SKPath a, SKPath b, SKPathOp op)
    {
#pragma warning disable RS0030 // the keep-alive below is what makes the call safe
        var result = a.Op(b, op);
#pragma warning restore RS0030
        GC.KeepAlive(a);
        GC.KeepAlive(b);
        return result;
    }

    // Paint effects go on through Wear: the binding lets go of an effect's wrapper before the paint
    // has taken its own native reference, so a fresh effect could be finalized in between. Ours is
    // released as soon as the paint holds it, which also leaves nothing for the finalizer.
#pragma warning disable RS0030 // the one place the effect setters are used
    public static void Wear(this SKPaint paint, SKShader effect) { using (effect) paint.Shader = effect; }
    public static void Wear(this SKPaint paint, SKMaskFilter effect) { using (effect) paint.MaskFilter = effect; }
    public static void Wear(this SKPaint paint, SKPathEffect effect) { using (effect) paint.PathEffect = effect; }
    public static void Wear(this SKPaint paint, SKColorFilter effect) { using (effect) paint.ColorFilter = effect; }
    public static void Wear(this SKPaint paint, SKImageFilter effect) { using (effect) paint.ImageFilter = effect; }
#pragma warning restore RS0030

    public static SKPath Moved(SKPath p, float dx, float dy)
    {
        // Transform changes a path in place, so a copy is moved and the caller's shape stays put.
        var c = new SKPath(p);
        c.Transform(SKMatrix.CreateTranslation(dx, dy));
        return c;
    }

    /// <summary>
    /// Fills a shape lit from the upper left: a vertical sheen, a soft shadow band where the
    /// shape turns away from the light (lower right) and a thin rim of light on the upper left.
    /// </summary>
    public static void Shaded(SKCanvas c, SKPath shape, SKColor baseColor, float depth = 6f, float outline = 1.4f, bool rim = true)
    {
        var b = shape.Bounds;
        using (var p = Fill(baseColor))
        {
            p.Wear(SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom),
                new[] { Light(baseColor, 0.12f), baseColor, Shade(baseColor, 0.08f) }, Stops0_55_100, SKShaderTileMode.Clamp));
            c.DrawPath(shape, p);
        }
        ShadeOnly(c, shape, baseColor, depth, rim);
        if (outline > 0)
        {
            using var o = Stroke(Alpha(Shade(baseColor, 0.55f), 0.75f), outline);
            c.DrawPath(shape, o);
        }
        // The shape is often a caller's temporary: held until its last native call is done.
        GC.KeepAlive(shape);
    }

    /// <summary>The shadow band and rim light of <see cref="Shaded"/> without the base fill (for patterned cloth).</summary>
    public static void ShadeOnly(SKCanvas c, SKPath shape, SKColor baseColor, float depth, bool rim = true)
    {
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var moved = Moved(shape, -depth, -depth * 0.6f))
        using (var shadow = Minus(shape, moved))
        using (var p = Fill(Alpha(Shade(baseColor, 0.55f), 0.42f)))
        {
            p.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.8f, depth * 0.35f)));
            c.DrawPath(shadow, p);
        }
        if (rim)
        {
            using var moved = Moved(shape, depth * 0.45f, depth * 0.35f);
            using var light = Minus(shape, moved);
            using var p = Fill(Alpha(Light(baseColor, 0.8f), 0.35f));
            p.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.6f, depth * 0.2f)));
            c.DrawPath(light, p);
        }
        c.Restore();
        GC.KeepAlive(shape);
    }

    public static void SoftShadow(SKCanvas c, SKPath shape, float dx, float dy, float blur, float alpha)
    {
        using var p = Fill(new SKColor(40, 10, 60, (byte)(alpha * 255)));
        p.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur));
        using var m = Moved(shape, dx, dy);
        c.DrawPath(m, p);
        GC.KeepAlive(shape);
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rot = -MathF.PI / 2)
    {
        // Outer and inner corners alternate, so the angle step is half a point: 36 degrees for
        // five points. With y pointing down, the default rotation puts the first tip at the top.
        var pts = new SKPoint[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = rot + i * MathF.PI / points;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Poly(pts);
    }

    public static SKPath Heart(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + s * 0.9f);
        p.CubicTo(cx - s * 1.3f, cy + s * 0.1f, cx - s * 0.7f, cy - s * 0.9f, cx, cy - s * 0.35f);
        p.CubicTo(cx + s * 0.7f, cy - s * 0.9f, cx + s * 1.3f, cy + s * 0.1f, cx, cy + s * 0.9f);
        p.Close();
        return p;
    }

    /// <summary>A rounded-feeling bold sans for badges and card titles; the default face when none is installed.</summary>
    public static SKTypeface Typeface { get; } = LoadTypeface();

    private static SKTypeface LoadTypeface()
    {
        // The bundled Skia has no font lookup on Linux: the game carries Open Sans inside this library.
        using (var own = typeof(Ink).Assembly.GetManifestResourceStream("Fonts.OpenSans-Bold.ttf"))
        {
            // Copied out: the face reads its data for as long as it lives, past the stream's.
            using var data = own == null ? null : SKData.Create(own);
            if (data != null && SKTypeface.FromData(data) is SKTypeface mine) return mine;
        }
        foreach (var f in new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf" })
            if (File.Exists(f) && SKTypeface.FromFile(f) is SKTypeface t) return t;
        return SKTypeface.FromFamilyName("sans-serif", SKFontStyleWeight.Bold, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright) ?? SKTypeface.Default;
    }

    /// <summary>
    /// The y value is the text baseline, not its top or middle.
    /// </summary>
    public static void Text(SKCanvas c, string text, float x, float y, float size, SKColor color, SKTextAlign align = SKTextAlign.Center, SKColor? outline = null, float outlineWidth = 0)
    {
        using var font = new SKFont(Typeface, size) { Edging = SKFontEdging.Antialias };
        // The outline goes first so the fill covers its inner half; a width of 4 shows about 2
        // outside the letters.
        if (outline is SKColor oc && outlineWidth > 0)
        {
            using var op = Stroke(oc, outlineWidth);
            c.DrawText(text, x, y, align, font, op);
        }
        using var p = Fill(color);
        c.DrawText(text, x, y, align, font, p);
    }
}

/// <summary>A tiny deterministic generator so art never depends on process-seeded randomness.</summary>
internal struct Dice
{
    private ulong _s;

    public Dice(string seed) : this(StableHash(seed)) { }
    /// <summary>
    /// The shifts and xors in Next would keep a zero state at zero for good, so a zero seed is
    /// swapped for a fixed nonzero one.
    /// </summary>
    public Dice(ulong seed) { _s = seed == 0 ? 0x9E3779B97F4A7C15UL : seed; }

    public static ulong StableHashOf(string s) => StableHash(s);

    public static ulong StableHash(string s)
    {
        ulong h = 14695981039346656037UL;
        // Mixes in each UTF-16 unit with wrapping multiplication, so a string hashes alike in
        // every run, unlike string.GetHashCode.
        foreach (char ch in s) { h ^= ch; h *= 1099511628211UL; }
        return h;
    }

    public ulong Next()
    {
        // Each call changes the state; since this is a struct, a copy advances separately and
        // repeats the same numbers.
        _s ^= _s << 13; _s ^= _s >> 7; _s ^= _s << 17;
        return _s;
    }

    /// <summary>
    /// The shift keeps the top 24 bits, which a float holds exactly, so the result reaches 0 but
    /// never 1.
    /// </summary>
    public float Float() => (Next() >> 40) / (float)(1UL << 24);
    public float Range(float a, float b) => a + (b - a) * Float();
    /// <summary>
    /// Both ends are included: Int(1, 6) adds a remainder of 0 to 5 to 1. The upper bound must not
    /// be below a.
    /// </summary>
    public int Int(int a, int bInclusive) => a + (int)(Next() % (ulong)(bInclusive - a + 1));
}
