using System.Globalization;
using Runway.Content;
using Runway.Game;
using Runway.Platform;

namespace Runway.Bench;

/// <summary>
/// Managed bytes allocated per steady frame (update + draw-list build, headless, the real art) in
/// the main menu, the selection scene, the studio's make-up and dress-up phases and the tournaments list. Each scene is
/// entered as a player would and left to settle before the frames are counted; the budget is 0.
/// </summary>
public static class GarbageBench
{
    private const double SettleSeconds = 4;
    private const int Frames = 600;

    internal static void Run(TextWriter output, BenchResults results)
    {
        var library = new ContentLibrary(Path.Combine(Path.GetTempPath(), "runway-bench-garbage"));
        var engine = new Engine(new EngineServices { Resources = library, Store = new MemoryProgressStore(), Random = new RandomService(5) });
        engine.MakeCurrent();
        GameSetup.RegisterScenes();
        var host = new HeadlessHost(engine);
        var pointer = new TestPointer(host);

        output.WriteLine($"garbage: managed bytes per steady frame, headless with drawn art, {Frames} frames after {SettleSeconds:0} s of settling");
        results.Garbage[BenchResults.MainMenu] = Measure(output, host, "main menu", () => engine.LoadSceneNow("MainMenu"));
        results.Garbage[BenchResults.Selection] = Measure(output, host, "selection", () => engine.LoadSceneNow("SelectionScene"));
        results.Garbage[BenchResults.MakeUp] = Measure(output, host, "make-up", () => ToStudio(engine, host, pointer));
        results.Garbage[BenchResults.DressUp] = Measure(output, host, "dress-up", () =>
        {
            ToStudio(engine, host, pointer);
            pointer.Click("CV_MU/MP_MU/Dressup_Btn");
        });
        // The tournaments list re-formats its countdown lines once a second; the frames between allocate nothing.
        results.Garbage[BenchResults.Events] = Measure(output, host, "tournaments", () => engine.LoadSceneNow(EventsScene.Name), ticking: true);
        Engine.ClearCurrent();
    }

    private static void ToStudio(Engine engine, HeadlessHost host, TestPointer pointer)
    {
        GameManager.Instance.ModeName = GameManager.TrainingMode;
        GameManager.Instance.ThemeName = "Casual";
        engine.LoadSceneNow("GamePlay");
        host.Advance(1.1);
        if (GamePlay_1.instance?.CardObj is { } card) pointer.Click(card);
        host.Advance(1.1);
    }

    /// <summary>Average bytes per frame of a settled scene, and how many frames allocated at all.</summary>
    private static (double perFrame, int framesWithGarbage) Count(HeadlessHost host, int frames)
    {
        int dirty = 0;
        long total = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrame();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            total += used;
            if (used > 0) dirty++;
        }
        return (total / (double)frames, dirty);
    }

    private static double Measure(TextWriter output, HeadlessHost host, string scene, Action enter, bool ticking = false)
    {
        enter();
        host.Advance(SettleSeconds);
        var (perFrame, dirty) = Count(host, Frames);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {scene,-10} {perFrame,9:0.0} B/frame   {dirty,3} of {Frames} frames allocated   {(ticking ? "(its countdown lines change once a second)" : "(budget: 0)  " + RenderBench.Verdict(perFrame == 0))}"));
        return perFrame;
    }
}
