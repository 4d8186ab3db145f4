using System.Globalization;
using Runway.Content;
using Runway.Game;
using Runway.Platform;
using Runway.Platform.RaylibHost;

namespace Runway.Bench;

/// <summary>
/// Frame time of every real scene with its drawn art, through the engine and through raw Raylib
/// drawing the same draw list (its quads with their textures, its meshes, its texts, its clips),
/// in one window, interleaved in rounds. The splash, the loading screen, the judging show and the
/// versus reel move on by themselves, so they are held (frames of no time) while measured: mid-bar,
/// mid-show, mid-reel; the other scenes run at 1/60 s.
/// </summary>
public static class SceneFrameBench
{
    /// <summary>
    /// 60 rounds of 25 frames give 1500 samples a side, so the p99 is the 1485th smallest and 15
    /// slower frames lie above it.
    /// </summary>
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
        // The judging show moves on by itself, so it is held mid-show, as the splash is mid-bar.
        Measure(output, results, host, BenchResults.Judging, 0f, () => Script(host,
            "click CV_DU/MP_DU/DU_SidePanel/Dress_Btn", "wait 1", "click CV_DU/MP_DU/SidePanel_DU/Dress/Content/Casual_Dress_1", "wait 0.3",
            "click CV_DU/MP_DU/DU_SidePanel/Shoes_Btn", "wait 1", "click CV_DU/MP_DU/SidePanel_DU/Shoes/Content/Casual_Shoes_2", "wait 0.3",
            "click CV_DU/PreviewBtn", "wait 1", "click CV_DU/Submit_Btn", "wait 0.8", "click CV_Top/PopUp/NoMakeup/Submit_Btn", "wait 5"));
        Measure(output, results, host, BenchResults.Results, 1f / 60f, () => Script(host,
            "wait 14", "assert-active CV_Judge/NextBtn", "click CV_Judge/NextBtn", "wait-scene WinLose_Scene 20", "wait 3"));
        // The versus reel hands over to the match by itself: held a second in, both sides on their way.
        Measure(output, results, host, BenchResults.Versus, 0f, () =>
        {
            engine.LoadSceneNow(VsScene.Name);
            Steps(host, 60);
        });
        Measure(output, results, host, BenchResults.Schedule, 1f / 60f, () =>
        {
            engine.LoadSceneNow(EventTimerScene.Name);
            Steps(host, 180);
        });
        // The hub's moving states, each from a fresh menu: the career map's looping ring and pin, the
        // voting game with a look on its runway, and the wheel held mid-turn. A state the bench cannot reach is said and left out.
        Moving(output, results, host, BenchResults.CareerMap, 1f / 60f, () =>
        {
            Menu(host);
            TryScript(host, "click CanvasVoting/BackVoting", "wait 1");
            TryScript(host, "click SpinCanvas/BGSpin/closeBtn", "wait 1.6");
            Script(host, "click Canvas/Modes/Career_Btn", "wait 1.5");
        });
        Moving(output, results, host, BenchResults.Voting, 1f / 60f, () =>
        {
            Menu(host);
            TryScript(host, "click SpinCanvas/BGSpin/closeBtn", "wait 1.6");
            // After a judged look the menu offers the game by itself; else it opens from its tile.
            if (GameObject.Find("CanvasVoting/Intro/Box/Start") == null) Script(host, "click Canvas/Features/Voting_Btn", "wait 1.5");
            Script(host, "click CanvasVoting/Intro/Box/Start", "wait 2");
        });
        Moving(output, results, host, BenchResults.Wheel, 0f, () =>
        {
            Menu(host);
            TryScript(host, "click CanvasVoting/BackVoting", "wait 1");
            // The menu may offer the day's spin by itself.
            if (GameObject.Find("SpinCanvas/BGSpin/SpinBtn") == null) Script(host, "click Canvas/Features/DailySpin_Btn", "wait 1.6");
            Script(host, "click SpinCanvas/BGSpin/SpinBtn", "wait 1.2");
        });

        host.CloseWindow();
        Engine.ClearCurrent();
    }

    private static void Menu(RaylibHost host)
    {
        host.Engine.LoadSceneNow(MainMenuScene.Name);
        Steps(host, 120);
        // A guide card may greet the menu; it is put off as a player would, and is often not there.
        // So may the voting game's intro and the day's spin: each state closes the ones in its way.
        TryScript(host, "click text:\"Later\"", "wait 0.8");
    }

    private static void TryScript(RaylibHost host, params string[] lines)
    {
        long frames = 0;
        _ = AtlasBench.RunSegment(host, lines.ToList(), ref frames, out _);
    }

    private static void Moving(TextWriter output, BenchResults results, RaylibHost host, string row, float dt, Action enter)
    {
        try { Measure(output, results, host, row, dt, enter); }
        catch (InvalidOperationException e) { output.WriteLine($"  {row}: left out, {e.Message}"); }
    }

    private static void Training()
    {
        GameManager.Instance.ModeName = GameManager.TrainingMode;
        GameManager.Instance.ThemeName = "Casual";
    }

    /// <summary>
    /// Advances by 1/60 s a frame whatever time step Measure uses, so scenes held still while timed
    /// can first be brought to their place.
    /// </summary>
    private static void Steps(RaylibHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Engine.Step(1f / 60f);
            host.Engine.Drawing.Build();
            host.RenderFrame();
        }
    }

    /// <summary>
    /// Throws when a step fails, which ends the section. The frame count that RunSegment keeps is
    /// not used here.
    /// </summary>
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
        // Disposed when this method returns, while the window and its GL context are still open,
        // as the peer's textures need.
        using var peer = RawRaylibPeer.Capture(host.Engine.Drawing.List, host.Letterbox);
        var (engine, draw, raw) = RenderBench.Interleave(host, peer, dt, Rounds, FramesPerRound, Warmup);
        // Only the whole engine frame and the raw frame are kept; the draw-only timing is just
        // printed.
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
