/*
 * Prints the closing Markdown table from figures that earlier sections left in a BenchResults;
 * nothing is measured here. Print walks the scene rows, then the whole plays, then one row for
 * figures that belong to the run, and ends with the legend. Helpers look up a row's figure, format
 * it and add the budget mark, or return a dash where nothing was recorded. It must therefore run
 * after the sections it reads, and still prints when some of them did not run.
 */
using System.Globalization;

namespace Runway.Bench;

/// <summary>
/// One Markdown table of what the other sections measured, a row per scene, each figure marked
/// against its budget: ✓ within, ✗ over; a dash where a section does not visit that scene.
/// </summary>
public static class TableBench
{
    /// <summary>
    /// StartBudgetMs decides the mark only for a build with no minimal window beside it; otherwise
    /// the first build listed is held to StartRatioBudget.
    /// </summary>
    private const double RatioBudget = 1.10, RssBudgetMb = 300, EntryBudgetMs = 50, StartBudgetMs = 400, StartRatioBudget = 1.3;
    /// <summary>
    /// Store times are kept in microseconds, so 100 and 1000 here are the 0.1 ms and 1 ms of the
    /// column heading. IdleShareOfBusy is a factor on the busy scene's cores, not a number of
    /// cores.
    /// </summary>
    private const double StoreP99BudgetUs = 100, StoreMaxBudgetUs = 1000, IdleShareOfBusy = 0.1;

    /// <summary>The sections whose figures fill the table.</summary>
    public static IReadOnlyList<string> Sources { get; } = new[] { "startup", "garbage", "idle", "atlas", "play", "plays", "scenes", "lookbook" };

    internal static void Print(TextWriter output, BenchResults r)
    {
        output.WriteLine();
        output.WriteLine("table: every figure against its budget (✓ within, ✗ over, - not measured in that scene)");
        output.WriteLine();
        // Eleven columns: the separator line and the three kinds of row below must each give
        // eleven cells in this order, so a new column means changing all of them.
        output.WriteLine("| Scene | Frame p50 / p99 | Raw Raylib p50 / p99 | p99 ratio (≤ 1.10×) | Bytes per steady frame (0) | Atlas builds in the minute, on repeats (0) | Idle CPU, cores (< 0.1× busy) | Peak RSS in the window (< 300 MB) | First frame: first / warm max (≤ 50 ms) | Store write p99 / max (< 0.1 ms, ≤ 1 ms) | Warm start (≤ 1.3× a minimal Raylib-cs window) |");
        output.WriteLine("| --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- |");
        foreach (var row in BenchResults.Rows)
        {
            // Peak memory and first frames are recorded by scene, while the other lookups use the
            // row's own name.
            string logName = BenchResults.SceneOf(row);
            output.WriteLine(string.Join(" | ", new[]
            {
                "| " + row, FrameCells(r, row), Garbage(r, row), Atlas(r, row), Idle(r, row),
                BenchResults.IsState(row) ? "- (see its scene)" : Rss(r, logName),
                BenchResults.IsState(row) ? "- (a state, not an entry)" : FirstFrame(r, logName), "", "",
            }) + " |");
        }
        // WorstGarbage arrives as finished text and goes into the bytes column as it is.
        foreach (var play in r.Plays.Values)
        {
            string peak = play.PeakMb > 0 ? F($"{play.PeakMb:0} MB {Mark(play.PeakMb < RssBudgetMb)}") : "-";
            output.WriteLine(string.Join(" | ", new[] { $"| Whole play: {play.Name}", "", "", "", play.WorstGarbage, "", "", peak, "", "", "" }) + " |");
        }
        output.WriteLine(string.Join(" | ", new[] { $"| {PlayBench.RoundTrips} round trips, whole run", "", "", "", "", "", "", "", "", Store(r), WarmStart(r) }) + " |");
        output.WriteLine();
        foreach (var line in Legend) output.WriteLine(line);
    }

    /// <summary>Where each column's figures come from, printed under the table.</summary>
    public static IReadOnlyList<string> Legend { get; } = new[]
    {
        "Where the figures come from (section of this bench, in brackets):",
        "- Frame, raw Raylib, p99 ratio (`scenes`; the lookbook's from `lookbook`): each scene in one 1280x720 window, 1,500 frames through the engine interleaved with 1,500 of plain Raylib calls drawing the same scene's draw list; the splash, loading screen, judging show, versus reel and turning wheel held still mid-way; the hub's career map and voting game as they run.",
        "- Bytes per steady frame (`garbage`): managed bytes allocated per settled frame, headless with drawn art (a scene it does not visit: its worst settled frames in the whole plays, from `runway.log`); whole-play rows: the worst scenes' bytes per settled frame from each run's `runway.log` (`plays`).",
        "- Atlas builds (`atlas`): font atlases rasterised in a scripted minute in the window, all of them and those on repeated stops.",
        "- Idle CPU (`idle`): cores the window loop keeps busy on each settled scene, against the busy scene redrawn every frame.",
        "- Peak RSS (`play` and `plays`): the scene's true peak, the kernel's high-water mark (VmHWM) reset as the scene begins, the highest over twenty round trips and every whole play; whole-play rows: the process's own VmHWM at exit.",
        "- First frame (`play`, and `plays` for scenes the round trips do not visit): the frame that loads, builds and draws a scene, from `runway.log`; first entry of a process, then the worst warm one.",
        "- Store write (`play`): the frame thread's time in store writes over the round trips, worst launch.",
        "- Warm start (`startup`): process start to the first drawn frame, median of eleven, in turn with a minimal Raylib-cs program built the same way opening the same window; the shipped (compiled-ahead) program carries the budget.",
    };

    private static string Mark(bool ok) => ok ? "✓" : "✗";

    /// <summary>
    /// Takes a FormattableString so that the numbers are formatted here with a decimal point,
    /// whatever the machine's culture.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Fills three columns with one string, which is why the dash case carries its own two bars.
    /// </summary>
    private static string FrameCells(BenchResults r, string row)
    {
        if (!r.Frames.TryGetValue(row, out var f)) return "- | - | -";
        // The mark tests the unrounded ratio: 1.104 prints as 1.10× and still gets ✗.
        double ratio = f.engine.P99 / f.raw.P99;
        return F($"{f.engine.P50:0.00} / {f.engine.P99:0.00} ms | {f.raw.P50:0.00} / {f.raw.P99:0.00} ms | {ratio:0.00}× {Mark(ratio <= RatioBudget)}");
    }

    private static string Garbage(BenchResults r, string row)
    {
        if (!r.Garbage.TryGetValue(row, out var b))
        {
            // A scene the headless probe does not visit: the worst settled frames of its visits in the whole plays.
            var inPlay = r.Plays.Values.Where(p => p.Garbage.ContainsKey(BenchResults.SceneOf(row))).Select(p => p.Garbage[BenchResults.SceneOf(row)]).ToList();
            if (inPlay.Count == 0) return "-";
            // When the row is a state of a scene, the text says that the figure covers the whole
            // scene and not that state alone.
            string what = BenchResults.SceneOf(row) == row ? "in whole plays" : $"all of {BenchResults.SceneOf(row)} in whole plays";
            return F($"{inPlay.Max():0.#} B ({what}) {Mark(inPlay.Max() == 0)}");
        }
        // The tournaments list changes its countdown lines every second: those frames are not steady ones.
        return row == BenchResults.Events ? F($"{b:0.#} B (the once-a-second countdown frames only)") : F($"{b:0.#} B {Mark(b == 0)}");
    }

    // The minute's stops: the splash and first menu, three rounds of menu pop-ups (the store's first opening in the second), the studio's
    // two phases, its store opened twice, then a still dress-up. Repeats: the third round of menu pop-ups and the still dress-up.
    private static string Atlas(BenchResults r, string row)
    {
        if (r.AtlasStops.Count == 0) return "-";
        // Adds the builds of each recorded stop with one of these names; a name that was not
        // recorded adds nothing, so the names must match those the atlas section writes.
        int Sum(params string[] stops) => r.AtlasStops.Where(s => stops.Contains(s.stop)).Sum(s => s.builds);
        // For the menu, builds of 3, 2, 1 and 0 at its four stops print as "6, 0 ✓". Make-up has
        // no repeated stop, so it gets no mark.
        return row switch
        {
            BenchResults.MainMenu => Pair(Sum("menu", "first-pop-ups", "again", "and-again"), Sum("and-again")),
            BenchResults.MakeUp => F($"{Sum("make-up")}, -"),
            BenchResults.DressUp => Pair(Sum("dress-up", "studio-pop-ups", "dress-up-idle"), Sum("dress-up-idle")),
            _ => "-",
        };

        // Only the repeats decide the mark; the total is shown for information.
        static string Pair(int all, int repeats) => F($"{all}, {repeats} {Mark(repeats == 0)}");
    }

    private static string Idle(BenchResults r, string row)
    {
        // Without the busy scene's figure there is no limit to compare with, so a measured idle
        // row also prints as a dash.
        if (!r.Idle.TryGetValue(row, out var m) || r.BusyCores is not { } busy) return "-";
        // With a busy scene at 0.8 cores the limit is 0.08, so 0.05 passes.
        return F($"{m.cores:0.000} ({m.drawnShare:P0} of frames drawn) {Mark(m.cores < IdleShareOfBusy * busy)}");
    }

    private static string Rss(BenchResults r, string scene)
    {
        // Pools the round trips' peaks with those of the whole plays, so one high visit in either
        // is enough to fail the scene.
        var peaks = (r.PeakRss.GetValueOrDefault(scene) ?? new List<double>())
            .Concat(r.Plays.Values.Where(p => p.ScenePeakMb.ContainsKey(scene)).Select(p => p.ScenePeakMb[scene])).ToList();
        return peaks.Count > 0 ? F($"{peaks.Max():0} MB {Mark(peaks.Max() < RssBudgetMb)}") : "-";
    }

    private static string FirstFrame(BenchResults r, string scene)
    {
        List<double> first = new(), warm = new();
        // The whole plays are used only when the round trips have no entry for the scene; the two
        // are not mixed.
        if (r.Entries.TryGetValue(scene, out var times) && times.Count > 0)
        {
            // The list must be in order of entry, since its first item is taken as the cold one.
            first.Add(times[0]);
            warm.AddRange(times.Skip(1));
        }
        else
            foreach (var play in r.Plays.Values)
                if (play.Entries.TryGetValue(scene, out var e)) { first.AddRange(e.First); warm.AddRange(e.Warm); }
        if (first.Count == 0) return "-";
        if (warm.Count == 0) return F($"{first.Max():0.0} ms / -");
        // Only the worst warm entry is held to the budget: entries of 80, 20 and 30 ms print as
        // "80.0 / 30.0 ms ✓".
        return F($"{first.Max():0.0} / {warm.Max():0.0} ms {Mark(warm.Max() <= EntryBudgetMs)}");
    }

    /// <summary>
    /// Both limits must hold for the mark, the p99 strictly below its own and the maximum at most
    /// equal: 80 and 1000 µs print as "0.080 / 1.000 ms ✓".
    /// </summary>
    private static string Store(BenchResults r) => r.Store is { } s
        ? F($"{s.p99Us / 1000:0.000} / {s.maxUs / 1000:0.000} ms {Mark(s.p99Us < StoreP99BudgetUs && s.maxUs <= StoreMaxBudgetUs)}")
        : "-";

    // The shipped program is what a player starts, so its pair carries the budget; the Release build is shown beside it.
    private static string WarmStart(BenchResults r) => r.Starts.Count == 0 ? "-" : string.Join("; ", r.Starts.Select((s, i) => s.MinimalMs switch
    {
        { } peer when i == 0 => F($"{s.Build}: {s.Ms:0} ms, {s.Ms / peer:0.00}× of {peer:0} ms {Mark(s.Ms / peer <= StartRatioBudget)}"),
        { } peer => F($"{s.Build}: {s.Ms:0} ms, {s.Ms / peer:0.00}× of {peer:0} ms"),
        _ => F($"{s.Build}: {s.Ms:0} ms (no minimal window to compare) {Mark(s.Ms <= StartBudgetMs)}"),
    }));
}
