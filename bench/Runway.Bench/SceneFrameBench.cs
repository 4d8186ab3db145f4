using System.Globalization;
using Runway.Content;
using Runway.Game;
using Runway.Platform;
using Runway.Platform.RaylibHost;

namespace Runway.Bench;

/// <summary>
/// Frame time of every real scene with its drawn art, through the engine and through raw Raylib
/// drawing the same draw list (its quads with their textures, its meshes, its texts, its clips),
/// in one window, interleaved in rounds. The splash and the loading screen move on by themselves,
/// so they are held mid-bar (frames of no time) while measured; the other scenes run at 1/60 s.
/// </summary>
public static class SceneFrameBench
{
    private const int Rounds = 60;
    private const int FramesPerRound = 25;
    private const int Warmup = 60;
    private const double RatioBudget = 1.10;

    internal static void Run(TextWriter output, BenchResults results)
    {
        output.WriteLine($"scenes: engine against raw Raylib on each scene's own draw list at 1280x720, {Rounds} rounds x {FramesPerRound} frames a side, unthrottled");
        var library = new ContentLibrary(Path.Combine(Path.GetTempPath(), "runway-bench-art-cache"));
        library.WarmUpAsync(null, CancellationToken.None).GetAwaiter().GetResult();
        var engine = new Engine(new EngineServices { Resources = library, Store = new MemoryProgressStore(), Random = new RandomService(11) });
        using var host = new RaylibHost(engine, new HostOptions { Width = 1280, Height = 720, Title = "Runway Duel bench" })
        {
            TargetFps = 0,
            EnableAudio = false,
        };
        host.OpenWindow();
        Application.Attach(host);
        engine.MakeCurrent();
        GameSetup.RegisterScenes();

        Measure(output, results, host, BenchResults.Splash, 0f, () =>
        {
            engine.LoadSceneNow(SplashScene.Name);
            Steps(host, 90);
        });
        Measure(output, results, host, BenchResults.MainMenu, 1f / 60f, () =>
        {
            engine.LoadSceneNow(MainMenuScene.Name);
            Steps(host, 180);
        });
        Measure(output, results, host, BenchResults.Selection, 1f / 60f, () =>
        {
            engine.LoadSceneNow(SelectionScene.Name);
            Steps(host, 180);
        });
        Measure(output, results, host, BenchResults.Events, 1f / 60f, () =>
        {
            engine.LoadSceneNow(EventsScene.Name);
            Steps(host, 180);
        });
        Measure(output, results, host, BenchResults.Loading, 0f, () =>
        {
            Training();
            GameManager.Instance.SceneName = SceneTable.GamePlayToken;
            engine.LoadSceneNow(LoadingScene.Name);
            Steps(host, 30);
        });
        Measure(output, results, host, BenchResults.MakeUp, 1f / 60f, () =>
        {
            Training();
            engine.LoadSceneNow(GamePlayScene.Name);
            Script(host, "wait 1.2", "click CV_Top/CardObj", "wait 2.5", "assert-active CV_MU");
        });
        Measure(output, results, host, BenchResults.DressUp, 1f / 60f,
            () => Script(host, "click CV_MU/MP_MU/Dressup_Btn", "wait 3"));

        host.CloseWindow();
        Engine.ClearCurrent();
    }

    private static void Training()
    {
        GameManager.Instance.ModeName = GameManager.TrainingMode;
        GameManager.Instance.ThemeName = "Casual";
    }

    private static void Steps(RaylibHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Engine.Step(1f / 60f);
            host.Engine.Drawing.Build();
            host.RenderFrame();
        }
    }

    private static void Script(RaylibHost host, params string[] lines)
    {
        long frames = 0;
        if (!AtlasBench.RunSegment(host, lines.ToList(), ref frames, out var failure))
            throw new InvalidOperationException("the scene was not reached: " + failure);
    }

    private static void Measure(TextWriter output, BenchResults results, RaylibHost host, string row, float dt, Action enter)
    {
        enter();
        // One more frame so the list the peer copies is the one the engine draws next.
        host.Engine.Step(dt);
        host.Engine.Drawing.Build();
        host.RenderFrame();
        using var peer = RawRaylibPeer.Capture(host.Engine.Drawing.List, host.Letterbox);
        var (engine, draw, raw) = RenderBench.Interleave(host, peer, dt, Rounds, FramesPerRound, Warmup);
        results.Frames[row] = (engine, raw);
        double ratio = engine.P99 / raw.P99;
        output.WriteLine($"  {row}: {peer.Sprites} sprites, {peer.Solids} solid quads, {peer.Meshes} meshes, {peer.Texts} texts ({host.LastFrameStats})");
        output.WriteLine($"    engine frame  {engine}");
        output.WriteLine($"    engine draw   {draw}");
        output.WriteLine($"    raw raylib    {raw}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"    p99 ratio engine/raw {ratio:0.00}x   (budget: within {RatioBudget:0.00}x)  {RenderBench.Verdict(ratio <= RatioBudget)}"));
    }
}
