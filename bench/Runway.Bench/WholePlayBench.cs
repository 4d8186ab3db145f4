using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Runway.Bench;

/// <summary>
/// Whole plays in the window, as CI plays them: the training loop (make-up painted, judged,
/// collected), three career duels with their shows and leaderboards, a whole tournament with its
/// versus reels and results, a week of dailies (spins, tasks, the voting game) on one folder, and
/// the training loop once more on an empty art cache (a first-ever launch). Read back from each
/// run's log: the process's true peak memory (the kernel's high-water mark), each scene's own
/// peak, and the bytes its settled frames allocated, moving ones included.
/// </summary>
public static partial class WholePlayBench
{
    private const double RssBudgetMb = 300;

    private sealed record Play(string Name, string[] Scripts, bool ColdCache = false);

    private static readonly Play[] Plays =
    {
        new("training", new[] { "training-loop.script" }),
        new("career", new[] { "career.script" }),
        new("tournament", new[] { "tournament.script", "tournament-later.script" }),
        new("dailies", Enumerable.Range(1, 7).Select(d => $"daily-{d}.script").ToArray()),
        new("first launch", new[] { "training-loop.script" }, ColdCache: true),
    };

    internal static void Run(TextWriter output, BenchResults results)
    {
        output.WriteLine("plays: whole plays in the window from .ci/, true peak memory and bytes per settled frame from each run's log");
        if (StartupBench.BuiltGame(output) is not ({ } root, { } exe)) return;
        var work = Path.Combine(Path.GetTempPath(), $"runway-plays-bench-{Environment.ProcessId}");
        try
        {
            var warmCache = Path.Combine(work, "warm");
            StartupBench.FillCache(warmCache);
            foreach (var play in Plays)
            {
                var data = Path.Combine(work, play.Name.Replace(' ', '-'));
                if (!play.ColdCache) CopyTree(Path.Combine(warmCache, "cache"), Path.Combine(data, "cache"));
                var summary = new PlaySummary(play.Name);
                foreach (var script in play.Scripts)
                {
                    var source = Path.Combine(root, ".ci", script);
                    if (!File.Exists(source)) { output.WriteLine($"  {play.Name}: {script} is missing"); break; }
                    // Run from a copy: a script's dumps land beside it, and the repository's own are CI's.
                    var file = Path.Combine(work, "scripts", script);
                    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                    File.Copy(source, file, true);
                    var error = Launch(exe, data, file, Path.Combine(work, "shots"));
                    var log = Path.Combine(data, "runway.log");
                    if (File.Exists(log)) summary.Read(File.ReadAllLines(log));
                    if (error == null) continue;
                    output.WriteLine($"  {play.Name}: {script} stopped (figures cover what ran): {error}");
                    break;
                }
                results.Plays[play.Name] = summary;
                output.WriteLine(summary.Describe(RssBudgetMb));
            }
        }
        finally
        {
            try { Directory.Delete(work, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    internal static void CopyTree(string from, string to)
    {
        if (!Directory.Exists(from)) return;
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), true);
    }

    private static string? Launch(string exe, string data, string script, string shots)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
        var args = new List<string> { "--data-dir", data, "--verbose", "--script", script, "--screenshots", shots };
        var first = File.ReadLines(script).FirstOrDefault() ?? "";
        if (first.StartsWith("# args:", StringComparison.Ordinal))
            args.AddRange(first["# args:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(20 * 60_000))
        {
            p.Kill(true);
            return "no end within 20 minutes";
        }
        _ = stdout.Result;
        if (p.ExitCode == 0) return null;
        var lines = stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("info:", StringComparison.Ordinal));
        return $"exit {p.ExitCode}: {string.Join(" / ", lines.TakeLast(2))}";
    }

    /// <summary>One whole play's figures, over all the launches it took.</summary>
    internal sealed class PlaySummary(string name)
    {
        public string Name { get; } = name;
        public double PeakMb { get; private set; }
        public Dictionary<string, double> ScenePeakMb { get; } = new();
        /// <summary>Per scene, the highest bytes per settled frame of any of its visits.</summary>
        public Dictionary<string, double> Garbage { get; } = new();

        /// <summary>Per scene, the frames that loaded, built and drew it: each launch's first apart from the warm ones after it.</summary>
        public Dictionary<string, (List<double> First, List<double> Warm)> Entries { get; } = new();

        public void Read(string[] log)
        {
            var seen = new HashSet<string>();
            foreach (var line in log)
            {
                if (EntryFrame().Match(line) is { Success: true } e)
                {
                    if (!Entries.TryGetValue(e.Groups[1].Value, out var lists)) Entries[e.Groups[1].Value] = lists = (new(), new());
                    (seen.Add(e.Groups[1].Value) ? lists.First : lists.Warm).Add(D(e.Groups[2].Value));
                }
                else if (ProcessPeak().Match(line) is { Success: true } p) PeakMb = Math.Max(PeakMb, D(p.Groups[1].Value));
                else if (ScenePeak().Match(line) is { Success: true } s)
                    ScenePeakMb[s.Groups[1].Value] = Math.Max(ScenePeakMb.GetValueOrDefault(s.Groups[1].Value), D(s.Groups[2].Value));
                else if (SceneGarbage().Match(line) is { Success: true } g)
                    Garbage[g.Groups[1].Value] = Math.Max(Garbage.GetValueOrDefault(g.Groups[1].Value), D(g.Groups[2].Value));
            }
        }

        public string WorstGarbage => Garbage.Count == 0 ? "-" : string.Join(", ",
            Garbage.OrderByDescending(g => g.Value).Take(3).Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.Key} {g.Value:0.#} B")));

        public string Describe(double budget)
        {
            var scenes = string.Join(", ", ScenePeakMb.OrderByDescending(s => s.Value).Take(4).Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Key} {s.Value:0}")));
            return string.Create(CultureInfo.InvariantCulture,
                $"  {Name,-13} peak {PeakMb:0} MB (budget: under {budget:0} MB) {RenderBench.Verdict(PeakMb > 0 && PeakMb < budget)}; highest scenes: {scenes}; bytes per settled frame, worst: {WorstGarbage}");
        }

        private static double D(string s) => double.Parse(s, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"scene (\S+) first frame ([0-9.]+) ms")]
    private static partial Regex EntryFrame();

    [GeneratedRegex(@"process memory peak ([0-9.]+) MB")]
    private static partial Regex ProcessPeak();

    [GeneratedRegex(@"scene (\S+) memory peak ([0-9.]+) MB")]
    private static partial Regex ScenePeak();

    [GeneratedRegex(@"scene (\S+) garbage ([0-9.]+) B per frame")]
    private static partial Regex SceneGarbage();
}
