using System.Diagnostics;
using System.Numerics;
using Runway.Platform;

namespace Runway.Bench;

/// <summary>
/// The make-up painting frame on a 512x512 canvas (DESIGN.md section 7): a vector stroke
/// segment into the temporary canvas, the same segment erased from the make-up canvas, the
/// scribble redraw of the make-up canvas through the temporary one, its clear, four stamped
/// 64-pixel brush dabs and a coverage pass, against one read pass over the canvas's bytes
/// (the floor of any whole-canvas work).
/// Both are timed in interleaved rounds, since this machine drifts between runs.
/// </summary>
public static class PaintBench
{
    private const int Size = 512;

    public static void Run(TextWriter output)
    {
        var frame = new PaintFrame();
        var floor = new List<double>();
        var paint = new List<double>();
        var full = new List<double>();
        var scratch = new RenderCanvas(Size, Size, "scratch");
        for (int i = 0; i < 300; i++) { frame.Run(i); FloorPass(frame.Makeup.Texture); }
        Array.Clear(frame.StageTicks);
        for (int round = 0; round < 20; round++)
        {
            for (int i = 0; i < 100; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                frame.Run(round * 100 + i);
                long t1 = Stopwatch.GetTimestamp();
                FloorPass(frame.Makeup.Texture);
                long t2 = Stopwatch.GetTimestamp();
                paint.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
                floor.Add(Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
            }
            long f0 = Stopwatch.GetTimestamp();
            scratch.Stamp(frame.Source, new PixelRect(0, 0, Size, Size), scratch.Bounds, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, Color.white);
            full.Add(Stopwatch.GetElapsedTime(f0).TotalMilliseconds);
        }
        double p50 = Percentile(paint, 0.5), p99 = Percentile(paint, 0.99), f50 = Percentile(floor, 0.5), f99 = Percentile(floor, 0.99);
        output.WriteLine($"paint frame {Size}x{Size}: p50 {p50:0.000} ms, p99 {p99:0.000} ms (budget 2 ms)");
        output.WriteLine($"floor (one read pass over {Size * Size * 4 / 1024} KiB): p50 {f50:0.000} ms, p99 {f99:0.000} ms");
        double Stage(int k) => frame.StageTicks[k] * 1000.0 / Stopwatch.Frequency / paint.Count;
        output.WriteLine($"  mean per stage: strokes {Stage(0):0.000} ms, scribble redraw + clear {Stage(1):0.000} ms, 4 dabs {Stage(2):0.000} ms, coverage {Stage(3):0.000} ms");
        output.WriteLine($"  for scale: one blended stamp over the whole canvas (a redraw that ignored the painted box) p50 {Percentile(full, 0.5):0.000} ms");
        output.WriteLine($"ratio paint/floor: p50 {p50 / f50:0.0}x, p99 {p99 / f99:0.0}x; coverage now {frame.LastCoverage:0.000}");
    }

    private static uint _sink;

    /// <summary>Touches every byte of the canvas once: the least any full-canvas operation costs.</summary>
    private static void FloorPass(Texture t)
    {
        var span = t.Pixels.AsSpan();
        var acc = Vector<uint>.Zero;
        int n = Vector<uint>.Count, i = 0;
        for (; i <= span.Length - n; i += n) acc ^= new Vector<uint>(span.Slice(i));
        _sink ^= Vector.Sum(acc);
    }

    private static double Percentile(List<double> values, double q)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
    }

    private sealed class PaintFrame
    {
        public readonly RenderCanvas Makeup = new(Size, Size, "makeup");
        private readonly RenderCanvas _temp = new(Size, Size, "temp");
        public readonly Texture Source = Gradient(Size, Size);
        private readonly Texture _pen = SoftDot(128);
        private readonly Texture _mask = Disc(Size);
        private readonly PaintVertex[] _strip = new PaintVertex[6 * 33];
        public float LastCoverage;

        public PaintFrame() => Makeup.Clear(new Color(1, 1, 1, 0));

        /// <summary>Ticks spent per stage: strokes, scribble redraw and clear, dabs, coverage.</summary>
        public readonly long[] StageTicks = new long[4];

        public void Run(int i)
        {
            long t0 = Stopwatch.GetTimestamp();
            // The brush moves along a circle, about 12 px a frame.
            var prev = Point(i - 1);
            var cur = Point(i);
            int n = Stroke(prev, cur, 24f, new Color(1, 1, 1, 1));
            _temp.DrawTriangleStrip(_strip.AsSpan(0, n), null, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha);
            Quad(_temp, prev, cur, 24f, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha);
            n = Stroke(prev, cur, 24f * 0.92f, new Color(1, 1, 1, 1));
            Makeup.DrawTriangleStrip(_strip.AsSpan(0, n), null, BlendFactor.Zero, BlendFactor.OneMinusSrcAlpha, 0.01f);
            Quad(Makeup, prev, cur, 24f * 0.92f, BlendFactor.Zero, BlendFactor.OneMinusSrcAlpha);
            long t1 = Stopwatch.GetTimestamp();
            Makeup.Stamp(Source, new PixelRect(0, 0, Size, Size), Makeup.Bounds, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha,
                Color.white, 0.02f, _temp);
            _temp.Clear(Color.clear);
            long t2 = Stopwatch.GetTimestamp();
            for (int k = 0; k < 4; k++)
            {
                var p = Vector2.Lerp(prev, cur, k / 4f) - new Vector2(32, 32);
                Makeup.Stamp(_pen, new PixelRect(0, 0, 128, 128), new Rect(p.X, p.Y, 64, 64), BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha,
                    new Color(0.8f, 0.2f, 0.3f, 1f), 0.01f);
            }
            long t3 = Stopwatch.GetTimestamp();
            LastCoverage = Makeup.Coverage(Makeup.Bounds, _mask, 20);
            long t4 = Stopwatch.GetTimestamp();
            StageTicks[0] += t1 - t0; StageTicks[1] += t2 - t1; StageTicks[2] += t3 - t2; StageTicks[3] += t4 - t3;
            if (i % 400 == 399) Makeup.Clear(new Color(1, 1, 1, 0));
        }

        private static Vector2 Point(int i) => new Vector2(Size / 2f) + 150f * new Vector2(MathF.Cos(i * 0.08f), MathF.Sin(i * 0.08f));

        /// <summary>The painter's vector stroke: discs at both ends as one strip.</summary>
        private int Stroke(Vector2 prev, Vector2 cur, float r, Color c)
        {
            int n = 0;
            var uv = new Vector2(0.5f, 0.5f);
            for (float a = -0.2f; a < 6.28318f && n + 6 <= _strip.Length; a += 0.2f)
            {
                float b = a + 0.2f;
                var da = r * new Vector2(MathF.Sin(a), MathF.Cos(a));
                var db = r * new Vector2(MathF.Sin(b), MathF.Cos(b));
                _strip[n++] = new(prev, uv, c); _strip[n++] = new(prev + da, uv, c); _strip[n++] = new(prev + db, uv, c);
                _strip[n++] = new(cur, uv, c); _strip[n++] = new(cur + da, uv, c); _strip[n++] = new(cur + db, uv, c);
            }
            return n;
        }

        private static void Quad(RenderCanvas canvas, Vector2 prev, Vector2 cur, float r, BlendFactor s, BlendFactor d)
        {
            var dir = cur - prev;
            dir = dir.Length() > 1e-5f ? Vector2.Normalize(dir) : Vector2.Zero;
            var nrm = r * new Vector2(-dir.Y, dir.X);
            var uv = new Vector2(0.5f, 0.5f);
            var c = Color.white;
            canvas.DrawQuad(new(prev + nrm, uv, c), new(prev - nrm, uv, c), new(cur - nrm, uv, c), new(cur + nrm, uv, c), null, s, d, 0.01f);
        }

        private static Texture Gradient(int w, int h)
        {
            var t = new Texture(w, h);
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    t.Pixels[y * w + x] = Color.FromBytes(x / 2, y / 2, 128, 230).ToRgba32();
            return t;
        }

        private static Texture SoftDot(int size)
        {
            var t = new Texture(size, size);
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                    t.Pixels[y * size + x] = Color.FromBytes(255, 255, 255, (int)(255 * Math.Clamp(1 - d, 0, 1))).ToRgba32();
                }
            return t;
        }

        private static Texture Disc(int size)
        {
            var t = new Texture(size, size);
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                    if (Vector2.Distance(new Vector2(x, y), new Vector2(size / 2f)) < size * 0.45f) t.Pixels[y * size + x] = 0xFF000000u;
            return t;
        }
    }
}
