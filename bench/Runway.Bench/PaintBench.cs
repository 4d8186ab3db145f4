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
        FirstStrokes(output);
    }

    public const string FirstStrokeArg = "paint-first-stroke";
    private const int StrokeFrames = 60;

    /// <summary>
    /// The first stroke of a process against a later one, each in a fresh process: with the studio's
    /// background warm-up (begun as the studio opens, about a second before the player can stroke)
    /// and without it.
    /// </summary>
    private static void FirstStrokes(TextWriter output)
    {
        output.WriteLine($"first stroke of a process ({StrokeFrames} frames, fresh process each run), against a later stroke in the same process:");
        foreach (var warm in new[] { false, true, false, true })
        {
            var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") psi.ArgumentList.Add(typeof(PaintBench).Assembly.Location);
            psi.ArgumentList.Add(FirstStrokeArg);
            if (warm) psi.ArgumentList.Add("warm");
            using var p = Process.Start(psi)!;
            string text = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            output.Write(text);
        }
    }

    /// <summary>
    /// In a fresh process: the first stroke on a new area, then, after a few hundred frames of
    /// painting, the first stroke on another new area; each frame timed alone. Both strokes pay their
    /// area's own first frame (its canvases shown whole once), so only the process's cold start differs.
    /// </summary>
    public static int FirstStroke(TextWriter output, bool warm)
    {
        // The harness's own code (the host's row packing here) is warm in the game long before any stroke.
        foreach (var name in new[] { "Run", "Upload" })
            System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(typeof(PaintFrame).GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic)!.MethodHandle);
        System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(typeof(PaintBench).GetMethod(nameof(Stroke), System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!.MethodHandle);
        if (warm)
        {
            PaintRehearsal.WarmUpInBackground();
            PaintRehearsal.WarmUp.Wait();
            // The studio's card stands about a second before the make-up phase opens.
            Thread.Sleep(1000);
        }
        var engine = new Engine(new EngineServices { Store = new MemoryProgressStore(), Random = new RandomService(5) });
        engine.MakeCurrent();
        var frame = new PaintFrame();
        var first = new double[StrokeFrames];
        var later = new double[StrokeFrames];
        Stroke(frame, first, 0);
        for (int i = 0; i < 300; i++) { if (i % 60 == 0) frame.Press(); frame.Run(i); }
        Stroke(new PaintFrame(), later, 0);
        Engine.ClearCurrent();
        output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"  {(warm ? "warmed up" : "cold     ")}: first stroke of the process {first.Sum(),5:0.0} ms in all, slowest frame {first.Max():0.00} ms, p90 {Percentile(first, 0.9):0.000} ms; a later area's first stroke {later.Sum(),5:0.0} ms in all, slowest {later.Max():0.00} ms, p90 {Percentile(later, 0.9):0.000} ms"));
        return 0;
    }

    private static void Stroke(PaintFrame frame, double[] times, int from)
    {
        for (int i = 0; i < times.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame.Run(from + i);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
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

    /// <summary>The studio's own rehearsal area, plus what the window host does with a changed texture before its GL call.</summary>
    private sealed class PaintFrame
    {
        private readonly PaintRehearsal _area = new(Size);
        private readonly uint[] _upload = new uint[Size * Size];
        public long UploadedPixels;

        public Texture Shown => _area.Shown;
        public float Share => _area.Share;
        public void Restart() => _area.Restart();
        public void Press() => _area.Press();

        public void Run(int i)
        {
            _area.Run(i);
            Upload(_area.Strokes);
            Upload(Shown);
        }

        /// <summary>Packs the dirty rows, as the host does before uploading them.</summary>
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
    }
}
