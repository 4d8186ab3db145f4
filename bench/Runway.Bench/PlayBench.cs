using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Runway.Bench;

/// <summary>
/// The built game in its window, played by script: twenty round trips main menu → studio
/// (make-up, then dress-up) → main menu on a warm cache, in launches of five so the house
/// adverts' one full-screen card in three minutes only ever lands on the first menu, where the
/// script closes it. Read back from each launch's log: each scene's first-frame time (the frame
/// that loads it, builds it and draws it), the process's peak memory in each scene, and how long
/// store writes kept the frame thread.
/// </summary>
public static partial class PlayBench
{
    public const int RoundTrips = 20;
    private const int TripsPerLaunch = 5;
    private const double RssBudgetMb = 300;
    private const double EntryBudgetMs = 50;
    internal static void Run(TextWriter output, BenchResults results)
    {
        output.WriteLine($"play: {RoundTrips} round trips menu → studio (make-up, dress-up) → menu, in the window, warm cache");
        if (StartupBench.BuiltGame(output) is not ({ } root, { } exe)) return;
        var work = Path.Combine(Path.GetTempPath(), $"runway-play-bench-{Environment.ProcessId}");
        var data = Path.Combine(work, "data");
        try
        {
            Directory.CreateDirectory(work);
            StartupBench.FillCache(data);
            File.WriteAllLines(Path.Combine(work, "first.script"), FirstRun());
            File.WriteAllLines(Path.Combine(work, "trips.script"), Trips(TripsPerLaunch));
            if (Play(exe, data, Path.Combine(work, "first.script"), verbose: false) is { } firstError)
            {
                output.WriteLine($"  skipped: the first-run path stopped: {firstError}");
                return;
            }
            // The measured player has been through the first-run guide, so no guide card or question covers the menu.
            var guideDone = Path.Combine(work, "guide-done.json");
            File.WriteAllText(guideDone, "{\"version\":1,\"entries\":[{\"key\":\"Step\",\"kind\":\"int\",\"value\":5}]}");
            if (Command(exe, "prefs", "import", guideDone, "--data-dir", data) is { } importError)
            {
                output.WriteLine($"  skipped: the guide could not be marked done: {importError}");
                return;
            }
            var logs = new List<string[]>();
            for (int launch = 0; launch < RoundTrips / TripsPerLaunch; launch++)
            {
                var error = Play(exe, data, Path.Combine(work, "trips.script"), verbose: true);
                logs.Add(File.ReadAllLines(Path.Combine(data, "runway.log")));
                if (error == null) continue;
                output.WriteLine($"  launch {launch + 1} stopped early (figures below cover what ran): {error}");
                break;
            }
            Report(output, logs, results);
        }
        finally
        {
            try { Directory.Delete(work, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    // A new player's way past the guide, so the measured run starts as a returning player's would.
    private static string[] FirstRun() => new[]
    {
        "wait-scene MainMenu 60", "wait 1", "wait 0.5", "click text:\"Begin\"", "wait 1",
        "click Popups/TrainingObj/Cards/Casual", "wait-scene GamePlay 60", "wait 3",
        "click CV_Top/CardObj", "wait 2", "click CV_Top/ExitBtn", "wait 0.8", "click text:\"Leave\"",
        "wait-scene MainMenu 60", "wait 1", "quit",
    };

    // The launch's full-screen card opens on the first menu; the trips after it stay within the adverts' three-minute gap.
    private static IEnumerable<string> Trips(int trips)
    {
        yield return "wait-scene MainMenu 60";
        yield return "wait 1";
        yield return "wait 0.5";
        for (int i = 0; i < trips; i++)
        {
            foreach (var line in new[]
            {
                "click Canvas/Cards/Casual", "wait-scene GamePlay 60", "wait 2",
                "click CV_Top/CardObj", "wait 2", "click CV_MU/MP_MU/Dressup_Btn", "wait 4.2",
                "click CV_Top/ExitBtn", "wait 0.8", "click text:\"Leave\"", "wait-scene MainMenu 60", "wait 2",
            }) yield return line;
        }
        yield return "quit";
    }

    /// <summary>
    /// Runs the game for a single command and returns null for exit code 0, otherwise the code and
    /// the error text. Standard error is drained in the background while standard output is read
    /// here, because a child blocks once a pipe nobody reads is full. There is no time limit.
    /// </summary>
    private static string? Command(string exe, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? null : $"exit {p.ExitCode}: {stderr.Result.Trim()}";
    }

    /// <summary>
    /// Runs one scripted launch to its end. Returns null for exit code 0, otherwise a one-line
    /// reason that Run prints.
    /// </summary>
    private static string? Play(string exe, string data, string script, bool verbose)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--data-dir", data, "--seed", "7", "--script", script }) psi.ArgumentList.Add(a);
        // Only the measured launches ask for this; the log of the first-run launch is not read.
        if (verbose) psi.ArgumentList.Add("--verbose");
        using var p = Process.Start(psi)!;
        // Both pipes are read in the background so the child cannot block on a full one while this
        // thread waits for it to exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(20 * 60_000))
        {
            // Takes the child's own child processes down too, so none of them keeps files in the
            // work folder open.
            p.Kill(true);
            return "no end within 20 minutes";
        }
        if (p.ExitCode == 0) return null;
        // Informational lines are dropped and the last two of the rest kept, which keeps the
        // reason to one line of the report.
        var lines = stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("info:", StringComparison.Ordinal));
        return $"exit {p.ExitCode}: {string.Join(" / ", lines.TakeLast(2))}{stdout.Result.Trim()}";
    }

    private static void Report(TextWriter output, List<string[]> logs, BenchResults results)
    {
        // These are the results' own collections, so the Add calls below fill the shared results
        // directly.
        var entries = results.Entries;
        var peaks = results.PeakRss;
        var stores = new List<string>();
        for (int launch = 0; launch < logs.Count; launch++)
        {
            // Fresh for each launch, so Add is true just for a scene's first entry in that
            // process. If the log has six menu entries per launch, four launches give 6 + 3 × 5 =
            // 21 kept times, with the cold one at index 0.
            var seen = new HashSet<string>();
            foreach (var line in logs[launch])
            {
                if (FirstFrame().Match(line) is { Success: true } f)
                {
                    // A later launch's first entry of a scene is a process's first, not a warm one: the first launch's stands for them.
                    if (seen.Add(f.Groups[1].Value) && launch > 0) continue;
                    // Parsed with the invariant culture so that "41.7" reads the same on a machine
                    // whose decimal sign is a comma.
                    Add(entries, f.Groups[1].Value, double.Parse(f.Groups[2].Value, CultureInfo.InvariantCulture));
                }
                else if (Memory().Match(line) is { Success: true } m)
                    Add(peaks, m.Groups[1].Value, double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
                else if (line.Contains("store writes on the frame thread: ", StringComparison.Ordinal))
                    stores.Add(line[(line.IndexOf("thread: ", StringComparison.Ordinal) + 8)..]);
            }
        }
        output.WriteLine("  scene            entries  first entry  warm entry median / max   peak RSS (first / max)");
        double worstWarm = 0, worstRss = 0;
        foreach (var (scene, times) in entries)
        {
            // The first time is the cold entry and is left out. Sorting puts the maximum last and
            // the median at Length / 2, which for an even count is the upper of the middle two:
            // index 2 of 4.
            var warm = times.Skip(1).OrderBy(t => t).ToArray();
            // Left in log order, since the table shows the first reading beside the maximum. A
            // scene without memory lines gets an empty list and a dash.
            var rss = peaks.GetValueOrDefault(scene) ?? new List<double>();
            if (warm.Length > 0) worstWarm = Math.Max(worstWarm, warm[^1]);
            if (rss.Count > 0) worstRss = Math.Max(worstRss, rss.Max());
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {scene,-16} {times.Count,7}  {times[0],8:0.0} ms  {(warm.Length == 0 ? "-" : $"{warm[warm.Length / 2]:0.0} / {warm[^1]:0.0} ms"),-24}  {(rss.Count == 0 ? "-" : $"{rss[0]:0} / {rss.Max():0} MB")}"));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  warm scene entry worst {worstWarm:0.0} ms (budget: {EntryBudgetMs:0} ms)  {RenderBench.Verdict(worstWarm <= EntryBudgetMs)}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  peak RSS worst {worstRss:0} MB (budget: under {RssBudgetMb:0} MB in every scene)  {RenderBench.Verdict(worstRss < RssBudgetMb)}"));
        // Returning here leaves results.Store untouched.
        if (stores.Count == 0)
        {
            output.WriteLine("  store: no figures in the log");
            return;
        }
        // Launches are summed up by their worst: the highest p99 and the highest single write.
        double p99 = 0, max = 0;
        foreach (var store in stores)
        {
            var s = StoreLine().Match(store);
            // A line without both figures is left out of the worst values, though its text still
            // goes into results.Store.
            if (!s.Success) continue;
            p99 = Math.Max(p99, double.Parse(s.Groups[1].Value, CultureInfo.InvariantCulture));
            max = Math.Max(max, double.Parse(s.Groups[2].Value, CultureInfo.InvariantCulture));
            output.WriteLine($"  store writes on the frame thread, launch {stores.IndexOf(store) + 1}: {store}");
        }
        results.Store = (p99, max, string.Join(" / ", stores));
        // The figures are in microseconds, so the 1 ms limit is 1000 here, and a write of exactly
        // 1000 µs passes.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  store writes worst p99 {p99:0} µs, max {max:0} µs (budget: p99 under 100 µs, none over 1 ms)  {RenderBench.Verdict(p99 < 100 && max <= 1000)}"));
    }

    private static void Add(Dictionary<string, List<double>> d, string key, double value)
    {
        if (!d.TryGetValue(key, out var list)) d[key] = list = new List<double>();
        list.Add(value);
    }

    /// <summary>
    /// Group 1 is the scene and group 2 the time: "scene MainMenu first frame 41.7 ms" gives
    /// MainMenu and 41.7. The pattern has to follow the wording of the game's log.
    /// </summary>
    [GeneratedRegex(@"scene (\S+) first frame ([0-9.]+) ms")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"scene (\S+) memory peak ([0-9.]+) MB")]
    private static partial Regex Memory();

    [GeneratedRegex(@"p99 ([0-9.]+) µs, max ([0-9.]+) µs")]
    private static partial Regex StoreLine();
}
