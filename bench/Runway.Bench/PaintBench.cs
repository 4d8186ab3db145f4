using System.Diagnostics;
using System.Numerics;
using Runway.Game;
using Runway.Platform;

namespace Runway.Bench;

/// <summary>
/// One make-up painting frame on a 512x512 area (budget 0.2 ms at p99), through the game's own
/// painter and area controller: the brush segment into the temporary canvas, the same segment
/// erased from the make-up canvas, the reveal of the make-up texture through it, the rubbed-share
/// update, the temporary canvas's clear, the refresh of what both quads show and the upload of
/// the changed rectangle (copied out as the window host packs it; the GL call itself is not
/// timed). Against one read pass over the canvas's bytes in the same rounds, since this machine
/// drifts between runs.
/// </summary>
public static class PaintBench
{
    private const int Size = 512;
    private const int Frames = 2000;

    public static void Run(TextWriter output)
    {
        var engine = new Engine(new EngineServices { Store = new MemoryProgressStore(), Random = new RandomService(5) });
        engine.MakeCurrent();
        var frame = new PaintFrame();
        var floor = new double[Frames];
        var paint = new double[Frames];
        for (int i = 0; i < 300; i++) { frame.Run(i); FloorPass(frame.Shown); }
        frame.Restart();
        long allocated = 0;
        for (int i = 0; i < Frames; i++)
        {
            if (i % 400 == 0) frame.Restart();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            frame.Run(i);
            long t1 = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
            FloorPass(frame.Shown);
            long t2 = Stopwatch.GetTimestamp();
            paint[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            floor[i] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        }
        long p0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < 50; i++) frame.Press();
        double press = Stopwatch.GetElapsedTime(p0).TotalMilliseconds / 50;
        double p50 = Percentile(paint, 0.5), p99 = Percentile(paint, 0.99), f50 = Percentile(floor, 0.5), f99 = Percentile(floor, 0.99);
        output.WriteLine($"paint frame {Size}x{Size} (segment ~12 px, brush radius 24 px): p50 {p50:0.000} ms, p99 {p99:0.000} ms (budget 0.2 ms)");
        output.WriteLine($"  p90 {Percentile(paint, 0.9):0.000} ms, p95 {Percentile(paint, 0.95):0.000} ms");
        output.WriteLine($"floor (one read pass over {Size * Size * 4 / 1024} KiB): p50 {f50:0.000} ms, p99 {f99:0.000} ms");
        output.WriteLine($"ratio paint/floor: p50 {p50 / f50:0.0}x, p99 {p99 / f99:0.0}x; allocated {allocated / (double)Frames:0} B a frame");
        output.WriteLine($"  uploaded {frame.UploadedPixels / (double)Frames:0} px a frame on average; rubbed share at the last frame {frame.Share:0.000}");
        output.WriteLine($"  once per stroke, the press (undo snapshot of the canvas and the card): {press:0.000} ms");
        Engine.ClearCurrent();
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

    private static double Percentile(double[] values, double q)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
    }

    private sealed class PaintFrame
    {
        private readonly RenderTexturePainter _painter, _temp;
        private readonly ScribbleImageController _area;
        private readonly ScratchCard _card;
        private uint[] _upload = new uint[Size * Size];
        public long UploadedPixels;

        public PaintFrame()
        {
            var go = new GameObject("Lipstick");
            _painter = go.AddComponent<RenderTexturePainter>();
            _painter.useSourceTexSize = false;
            _painter.m_canvasWidth = _painter.m_canvasHeight = Size;
            _temp = new GameObject("TempLipstick").AddComponent<RenderTexturePainter>();
            _temp.useSourceTexSize = false;
            _temp.m_canvasWidth = _temp.m_canvasHeight = Size;
            _temp.penTex = SoftDot(64);
            _temp.brushScale = 0.75f;
            _card = new GameObject("Card").AddComponent<ScratchCard>();
            _card.Painter = _painter;
            _area = go.AddComponent<ScribbleImageController>();
            _area.tempPainter = _temp;
            _area.scratchCard = _card;
            _painter.paintType = PaintType.None;
            _temp.paintType = PaintType.Scribble;
            _painter.Init();
            _temp.Init();
            _painter.sourceTexture = Lips(Size);
            Restart();
        }

        public Texture Shown => _painter.shownTexture!;
        public float Share => _card.progress;

        public void Restart()
        {
            // The studio keeps a bounded undo history whose canvases are reused; taking the steps back here does the same.
            while (_area.canUndo) _area.Undo();
            _painter.ClearCanvas();
            _card.ResetCard();
            Press();
        }

        public void Press()
        {
            _area.EndStroke();
            _area.BeginStroke();
        }

        public void Run(int i)
        {
            _area.PaintAt(Point(i));
            _temp.Present();
            _painter.Present();
            Upload(_temp.shownTexture!);
            Upload(Shown);
        }

        /// <summary>What the window host does with a changed texture before its GL call: pack the dirty rows.</summary>
        private void Upload(Texture t)
        {
            var dirty = t.DirtyRect;
            if (dirty.IsEmpty) return;
            var src = t.Pixels.AsSpan();
            for (int row = 0; row < dirty.Height; row++)
                src.Slice((dirty.Y + row) * t.Width + dirty.X, dirty.Width).CopyTo(_upload.AsSpan(row * dirty.Width, dirty.Width));
            UploadedPixels += dirty.Width * dirty.Height;
            t.ClearDirty();
        }

        /// <summary>The brush moves along a circle, about 12 px a frame, on the reference screen.</summary>
        private static Vector2 Point(int i)
        {
            var canvas = new Vector2(Size / 2f) + 150f * new Vector2(MathF.Cos(i * 0.08f), MathF.Sin(i * 0.08f));
            var world = new Vector3((canvas.X - Size / 2f) / 100f, (Size / 2f - canvas.Y) / 100f, 0);
            var s = Camera.main.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }

        private static Texture SoftDot(int size)
        {
            var t = new Texture(size, size);
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                    t.Pixels[y * size + x] = Color.FromBytes(255, 255, 255, (int)(255 * Math.Clamp(1.5f - 1.5f * d, 0, 1))).ToRgba32();
                }
            return t;
        }

        /// <summary>A make-up texture: a soft-edged band of colour across the middle of the area.</summary>
        private static Texture Lips(int size)
        {
            var t = new Texture(size, size);
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float d = Vector2.Distance(new Vector2(x, y), new Vector2(size / 2f)) / (size * 0.45f);
                    if (d < 1) t.Pixels[y * size + x] = Color.FromBytes(200, 40 + x / 8, 70, (int)(255 * Math.Clamp(3 - 3 * d, 0, 1))).ToRgba32();
                }
            return t;
        }
    }
}
