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
        var (dests, texts) = PeerScene(engine.Drawing.List, host.Letterbox);
        var atlas = RawRaylibPeer.LoadTexture(BenchScene.Atlas);
        var font = RawRaylibPeer.LoadFont(FontStyle.Normal, (int)MathF.Round(30 * host.Letterbox.ScaleY));
        for (int i = 0; i < Warmup; i++) RawRaylibPeer.DrawFrame(atlas, dests, font, texts);

        var ours = new List<double>(Rounds * FramesPerRound);
        var oursDraw = new List<double>(Rounds * FramesPerRound);
        var peer = new List<double>(Rounds * FramesPerRound);
        var sw = new Stopwatch();
        for (int round = 0; round < Rounds; round++)
        {
            // Alternate who goes first so neither side always follows the other's cache state.
            for (int side = 0; side < 2; side++)
            {
                bool engineTurn = (round + side) % 2 == 0;
                for (int f = 0; f < FramesPerRound; f++)
                {
                    if (engineTurn)
                    {
                        sw.Restart();
                        host.Engine.Step(1f / 60f);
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
                        RawRaylibPeer.DrawFrame(atlas, dests, font, texts);
                        peer.Add(sw.Elapsed.TotalMilliseconds);
                    }
                }
            }
        }
        var stats = host.LastFrameStats;
        Raylib.UnloadTexture(atlas);
        Raylib.UnloadFont(font);
        host.CloseWindow();
        Engine.ClearCurrent();

        var o = Timings.Of(ours);
        var od = Timings.Of(oursDraw);
        var p = Timings.Of(peer);
        double ratio = o.P99 / p.P99;
        output.WriteLine($"render: {BenchScene.Sprites} sprites + {BenchScene.Texts} texts at {width}x{height}, {Rounds} rounds x {FramesPerRound} frames a side, unthrottled");
        output.WriteLine($"  engine frame    {o}   (update + draw-list build + draw + present)");
        output.WriteLine($"  engine draw     {od}   (draw + present only)");
        output.WriteLine($"  raw raylib      {p}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  p99 ratio engine/raw {ratio:0.00}x (draw only {od.P99 / p.P99:0.00}x)   (budget: within 1.25x)  {Verdict(ratio <= 1.25)}"));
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
        BenchScene.Register();
        engine.MakeCurrent();
        engine.LoadSceneNow(BenchScene.Name);
        return engine;
    }

    /// <summary>The engine's own sprite rectangles and texts of one frame, in window pixels, for the peer to draw.</summary>
    private static (Rectangle[] dests, (string, Vector2, float)[] texts) PeerScene(DrawList list, Letterbox box)
    {
        var dests = new List<Rectangle>();
        var texts = new List<(string, Vector2, float)>();
        for (int i = 0; i < list.Count; i++)
        {
            ref var it = ref list[i];
            if (it.Kind == DrawKind.Quad && it.Texture == BenchScene.Atlas)
            {
                var min = box.ToWindow(Vector2.Min(Vector2.Min(it.P0, it.P1), Vector2.Min(it.P2, it.P3)));
                var max = box.ToWindow(Vector2.Max(Vector2.Max(it.P0, it.P1), Vector2.Max(it.P2, it.P3)));
                dests.Add(new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y));
            }
            else if (it.Kind == DrawKind.Text && it.Text != null)
            {
                texts.Add((it.Text, box.ToWindow(new Vector2(it.Box.x, it.Box.y)), it.FontSize * box.ScaleY));
            }
        }
        if (dests.Count != BenchScene.Sprites || texts.Count != BenchScene.Texts)
            throw new InvalidOperationException($"the bench scene drew {dests.Count} sprites and {texts.Count} texts, not {BenchScene.Sprites} and {BenchScene.Texts}");
        return (dests.ToArray(), texts.ToArray());
    }

    internal static string Verdict(bool ok) => ok ? "[within budget]" : "[OVER BUDGET]";
}
