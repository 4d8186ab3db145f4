using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Runway.Platform;
using Runway.Platform.RaylibHost;

namespace Runway.Bench;

/// <summary>
/// Frame time of the busy scene through the engine against raw Raylib drawing the same
/// sprites and texts, in one window, interleaved in rounds so machine drift hits both alike.
/// Also the CPU cost of one update and draw-list build of that scene on the headless host.
/// </summary>
public static class RenderBench
{
    private const int Rounds = 10;
    private const int FramesPerRound = 200;
    private const int Warmup = 120;
    private const int CpuFrames = 2000;

    public static void RunCpu(TextWriter output)
    {
        var engine = NewEngine();
        var host = new HeadlessHost(engine);
        for (int i = 0; i < Warmup * 3; i++) host.StepFrame();
        var samples = new double[CpuFrames];
        for (int i = 0; i < CpuFrames; i++) samples[i] = host.TimeOneFrame().TotalMilliseconds;
        var cpu = Timings.Of(samples);
        output.WriteLine($"cpu: one update + draw-list build, {BenchScene.Sprites} sprites + {BenchScene.Texts} texts, headless");
        output.WriteLine($"  engine          {cpu}   (budget: under 1 ms)  {Verdict(cpu.P99 < 1.0)}");
        output.WriteLine($"  draw items {engine.Drawing.List.Count}, behaviours {engine.BehaviourCount}");
        Engine.ClearCurrent();
    }

    public static void RunWindow(TextWriter output, int width, int height)
    {
        var engine = NewEngine();
        using var host = new RaylibHost(engine, new HostOptions { Width = width, Height = height, Title = "Runway Duel bench" })
        {
            TargetFps = 0,
            EnableAudio = false,
        };
        host.OpenWindow();
        Application.Attach(host);

        for (int i = 0; i < Warmup; i++) EngineFrame(host);
        var peer = RawRaylibPeer.Capture(engine.Drawing.List, host.Letterbox);
        if (peer.Sprites != BenchScene.Sprites || peer.Texts != BenchScene.Texts)
            throw new InvalidOperationException($"the bench scene drew {peer.Sprites} sprites and {peer.Texts} texts, not {BenchScene.Sprites} and {BenchScene.Texts}");
        var (ours, oursDraw, raw) = Interleave(host, peer, 1f / 60f, Rounds, FramesPerRound, Warmup);
        var stats = host.LastFrameStats;
        // Its textures and fonts go while the window's GL context still exists.
        peer.Dispose();
        host.CloseWindow();
        Engine.ClearCurrent();

        var o = ours;
        var od = oursDraw;
        var p = raw;
        double ratio = o.P99 / p.P99;
        output.WriteLine($"render: {BenchScene.Sprites} sprites + {BenchScene.Texts} texts at {width}x{height}, {Rounds} rounds x {FramesPerRound} frames a side, unthrottled");
        output.WriteLine($"  engine frame    {o}   (update + draw-list build + draw + present)");
        output.WriteLine($"  engine draw     {od}   (draw + present only)");
        output.WriteLine($"  raw raylib      {p}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  p99 ratio engine/raw {ratio:0.00}x (draw only {od.P99 / p.P99:0.00}x)   (budget: within 1.10x)  {Verdict(ratio <= 1.10)}"));
        output.WriteLine($"  last engine frame: {stats}");
    }

    private static void EngineFrame(RaylibHost host)
    {
        host.Engine.Step(1f / 60f);
        host.Engine.Drawing.Build();
        host.RenderFrame();
    }

    private static Engine NewEngine()
    {
        var engine = new Engine();
        engine.MakeCurrent();
        BenchScene.Register();
        engine.LoadSceneNow(BenchScene.Name);
        return engine;
    }

    /// <summary>
    /// The engine's frames (update by <paramref name="dt"/>, draw-list build, draw, present) against the
    /// peer's, in rounds of <paramref name="frames"/> a side; who goes first alternates so neither side
    /// always follows the other's cache state. Returns the engine's whole frame, its draw only, and raw Raylib.
    /// </summary>
    internal static (Timings engine, Timings engineDraw, Timings raw) Interleave(RaylibHost host, RawRaylibPeer peer, float dt, int rounds, int frames, int warmup)
    {
        for (int i = 0; i < warmup; i++) peer.DrawFrame();
        var ours = new List<double>(rounds * frames);
        var oursDraw = new List<double>(rounds * frames);
        var raw = new List<double>(rounds * frames);
        var sw = new Stopwatch();
        for (int round = 0; round < rounds; round++)
        {
            for (int side = 0; side < 2; side++)
            {
                bool engineTurn = (round + side) % 2 == 0;
                for (int f = 0; f < frames; f++)
                {
                    if (engineTurn)
                    {
                        sw.Restart();
                        host.Engine.Step(dt);
                        host.Engine.Drawing.Build();
                        var drawStart = sw.Elapsed.TotalMilliseconds;
                        host.RenderFrame();
                        var total = sw.Elapsed.TotalMilliseconds;
                        ours.Add(total);
                        oursDraw.Add(total - drawStart);
                    }
                    else
                    {
                        sw.Restart();
                        peer.DrawFrame();
                        raw.Add(sw.Elapsed.TotalMilliseconds);
                    }
                }
            }
        }
        return (Timings.Of(ours), Timings.Of(oursDraw), Timings.Of(raw));
    }

    internal static string Verdict(bool ok) => ok ? "[within budget]" : "[OVER BUDGET]";
}
