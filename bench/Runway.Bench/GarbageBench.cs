/*
 * Measures managed allocation per frame in two passes that print to one report. Run first steps a
 * headless engine in this process through settled scenes, counts the bytes each frame allocates
 * and stores the averages in BenchResults.Garbage. MovingStates then launches the built game as
 * child processes, one task per play, and takes its figures from the log in each play's data
 * directory; these are printed but not stored. The in-process scenes share one engine, store and
 * pointer, so they run in sequence, each after the state the last one left.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Runway.Content;
using Runway.Game;
using Runway.Platform;

namespace Runway.Bench;

/// <summary>
/// Managed bytes allocated per steady frame (update + draw-list build, headless, the real art) in
/// the main menu, the selection scene, the studio's make-up and dress-up phases and the tournaments list. Each scene is
/// entered as a player would and left to settle before the frames are counted; the budget is 0.
/// </summary>
public static partial class GarbageBench
{
    private const double SettleSeconds = 4;
    /// <summary>
    /// Divisor of the average as well as the sample length: a single allocation of 6,000 bytes in
    /// the run shows as 10.0 B/frame.
    /// </summary>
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
        // Enters the studio afresh instead of carrying on from the make-up row, and the click
        // comes last so that the change of phase falls within the settling time.
        results.Garbage[BenchResults.DressUp] = Measure(output, host, "dress-up", () =>
        {
            ToStudio(engine, host, pointer);
            pointer.Click("CV_MU/MP_MU/Dressup_Btn");
        });
        // The tournaments list re-formats its countdown lines once a second; the frames between allocate nothing.
        results.Garbage[BenchResults.Events] = Measure(output, host, "tournaments", () => engine.LoadSceneNow(EventsScene.Name), ticking: true);
        Engine.ClearCurrent();
        MovingStates(output);
    }

    /// <summary>
    /// Name also names the play's working directory, so it must be unique and valid in a path.
    /// Scripts run in array order over one data directory, so what the game keeps there carries
    /// from one to the next.
    /// </summary>
    private sealed record Play(string Name, string States, string[] Scripts);

    private static readonly Play[] Plays =
    {
        new("make-up", "every brush's strokes", new[] { "makeup.script" }),
        new("training", "a look painted, dressed, judged, the results' count-ups and bursts", new[] { "training-loop.script" }),
        new("career", "three duels: the countdown, the rival, the show, rank-ups, the leaderboard", new[] { "career.script" }),
        new("tournament", "the list's countdowns, the versus reels, the matches, results and the claim", new[] { "tournament.script", "tournament-later.script" }),
        new("dailies", "the wheel turning, the voting game's votes and new looks, the tasks", new[] { "daily-1.script", "daily-2.script", "daily-3.script" }),
    };

    /// <summary>
    /// Every scene and its moving states, as the CI scripts play them: the built game headless with
    /// frames kept to the wall clock (so art read ahead in the background lands as it does in the
    /// window) and its own probe, which counts settled frames and leaves out the few after each
    /// press, release or key.
    /// </summary>
    private static void MovingStates(TextWriter output)
    {
        output.WriteLine("garbage in moving states: the CI plays, headless at the window's pace, bytes per settled frame by scene (the game's --verbose probe)");
        // Without both a root and an executable the section ends after its heading.
        if (StartupBench.BuiltGame(output) is not ({ } root, { } exe)) return;
        var work = Path.Combine(Path.GetTempPath(), $"runway-garbage-bench-{Environment.ProcessId}");
        try
        {
            // The cache is filled once, before any task starts, then copied for each play so that
            // plays running side by side do not share files.
            var warm = Path.Combine(work, "warm");
            StartupBench.FillCache(warm);
            // ToArray starts every task now and once; left lazy, the query would start them again
            // on the second enumeration. Each task returns its text, which keeps parallel reports
            // from interleaving and prints them in the order of Plays.
            var runs = Plays.Select(play => Task.Run(() => RunPlay(play, root, exe, warm, Path.Combine(work, play.Name)))).ToArray();
            Task.WaitAll(runs);
            foreach (var text in runs.Select(r => r.Result)) output.Write(text);
        }
        finally
        {
            // Removal is best effort: a file still held leaves the directory behind without losing
            // the bench's result.
            try { Directory.Delete(work, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static string RunPlay(Play play, string root, string exe, string warmCache, string data)
    {
        WholePlayBench.CopyTree(Path.Combine(warmCache, "cache"), Path.Combine(data, "cache"));
        // Highest figure per scene across all of the play's scripts, with its main sources; order
        // remembers when each scene was first seen, for printing.
        var worst = new Dictionary<string, (double perFrame, string sources)>(StringComparer.Ordinal);
        var order = new List<string>();
        var report = new StringWriter(CultureInfo.InvariantCulture);
        // Scripts write their dumps beside themselves: a copy of the folder keeps the tree clean.
        var scripts = Path.Combine(data, "ci");
        WholePlayBench.CopyTree(Path.Combine(root, ".ci"), scripts);
        foreach (var name in play.Scripts)
        {
            var script = Path.Combine(scripts, name);
            var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "--headless", "--paced", "--verbose", "--data-dir", data, "--script", script }) psi.ArgumentList.Add(a);
            // A script may open with a line such as "# args: --a 1", which adds the two arguments
            // --a and 1. The split is on spaces, so no argument can contain one.
            var first = File.ReadLines(script).FirstOrDefault() ?? "";
            if (first.StartsWith("# args:", StringComparison.Ordinal))
                foreach (var a in first["# args:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Both pipes are drained while the child runs; a full pipe would block it until the
            // timeout.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            // On timeout the whole process tree is killed and the play's remaining scripts are
            // skipped; figures from earlier scripts are still reported.
            if (!p.WaitForExit(20 * 60_000)) { p.Kill(true); report.WriteLine($"  {play.Name}: {name} did not end within 20 minutes"); break; }
            _ = stdout.Result;
            _ = stderr.Result;
            if (p.ExitCode != 0) report.WriteLine($"  {play.Name}: {name} stopped with exit {p.ExitCode} (figures cover what ran)");
            var log = Path.Combine(data, "runway.log");
            if (!File.Exists(log)) continue;
            string? scene = null;
            double perFrame = 0;
            foreach (var line in File.ReadLines(log))
            {
                // A garbage line sets the current scene and figure, and a sources line counts only
                // if it names that scene and the figure is its worst. Logged at 12.0, 40.5 and
                // 8.0, a scene keeps 40.5 and the sources that follow it; those after 8.0 are
                // ignored.
                if (SceneGarbage().Match(line) is { Success: true } g)
                {
                    scene = g.Groups[1].Value;
                    perFrame = double.Parse(g.Groups[2].Value, CultureInfo.InvariantCulture);
                    if (!worst.TryGetValue(scene, out var seen)) { order.Add(scene); worst[scene] = (perFrame, ""); }
                    else if (perFrame > seen.perFrame) worst[scene] = (perFrame, "");
                }
                else if (SceneSources().Match(line) is { Success: true } src && src.Groups[1].Value == scene && worst[scene].perFrame == perFrame)
                    worst[scene] = (perFrame, string.Join(",", src.Groups[2].Value.Split(',').Take(2)).Trim());
            }
        }
        report.WriteLine($"  {play.Name} ({play.States}):");
        foreach (var scene in order)
        {
            var (b, sources) = worst[scene];
            report.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    {scene,-14} {b,9:0.0} B per settled frame at worst (budget: 0) {RenderBench.Verdict(b == 0)}{(sources.Length > 0 ? "; most from " + sources : "")}"));
        }
        return report.ToString();
    }

    /// <summary>
    /// Both patterns must match the game's log wording: if that changes, scenes drop out of the
    /// report without an error.
    /// </summary>
    [GeneratedRegex(@"scene (\S+) garbage ([0-9.]+) B per frame")]
    private static partial Regex SceneGarbage();

    [GeneratedRegex(@"scene (\S+) settled frames' garbage by source: (.*)$")]
    private static partial Regex SceneSources();

    /// <summary>
    /// Mode and theme are set before the scene loads. The first wait precedes the click on the
    /// card, which is skipped if there is none.
    /// </summary>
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
            // The counter covers the calling thread only, so work the frame hands to other threads
            // is not included.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrame();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            total += used;
            if (used > 0) dirty++;
        }
        // The cast keeps fractions: 300 bytes over 600 frames gives 0.5, where whole-number
        // division would give 0 and meet the budget.
        return (total / (double)frames, dirty);
    }

    /// <summary>
    /// Runs enter, settles, then counts, so the cost of loading stays out of the figure. The
    /// ticking flag only swaps the printed verdict for a note; the returned average is the same.
    /// </summary>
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
