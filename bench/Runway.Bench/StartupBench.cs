using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Runway.Content;
using Runway.Platform;

namespace Runway.Bench;

/// <summary>
/// Process start to the first drawn frame with a warm content cache, side by side with a minimal
/// Raylib-cs program opening the same window and drawing one frame (the budget: the game within
/// 1.3x of it). Two pairs, each built the same way on both sides: the shipped program (published,
/// compiled ahead to native code, as the package installs it) and the Release build that
/// `dotnet run -c Release` starts (precompiled images on the shared runtime). The whole cache is
/// drawn first (its size is reported, packed and unpacked), one untimed launch of each warms the
/// disk, then the four programs are launched in turn, eleven times each; medians are reported.
/// </summary>
public static partial class StartupBench
{
    private const int Launches = 11;
    private const double BudgetMs = 400, RatioBudget = 1.3;

    private sealed record Pair(string Name, string Game, string? Minimal)
    {
        public List<double> GameTimes { get; } = new();
        public List<double> MinimalTimes { get; } = new();
    }

    internal static void Run(TextWriter output, BenchResults results)
    {
        output.WriteLine("startup: process start to first drawn frame, warm cache, the game beside a minimal Raylib-cs window built the same way");
        if (BuiltGame(output) is not ({ } root, { } exe)) return;
        var work = Path.Combine(Path.GetTempPath(), $"runway-startup-bench-{Environment.ProcessId}");
        var data = Path.Combine(work, "data");
        try
        {
            var (drawn, onDisk, unpacked) = FillCache(data);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  art cache: {onDisk / 1048576.0:0.0} MB on disk ({unpacked / 1048576.0:0.0} MB unpacked, {(double)unpacked / Math.Max(1, onDisk):0.0}x), drawn in {drawn.TotalSeconds:0.0} s"));
            // A game built apart from this bench names its cache differently, removes the bench's and
            // would be timed drawing art; the figures would not be a warm start.
            var cacheRoot = DataFolder.ResolveCache(data);
            var drawnHere = Directory.GetDirectories(cacheRoot, "content-v*").Order().ToArray();
            var pairs = new List<Pair>();
            if (Publish(root, Path.Combine("src", "Runway"), Path.Combine(work, "game"), "Runway", output) is { } shipped)
                pairs.Add(new Pair("shipped program (compiled ahead)", shipped,
                    Publish(root, Path.Combine("bench", "Runway.MinimalWindow"), Path.Combine(work, "minimal"), "Runway.MinimalWindow", output)));
            pairs.Add(new Pair("Release build (dotnet run -c Release)", exe, BuildPeer(root, output)));
            foreach (var pair in pairs.ToList())
            {
                if (Launch(pair.Game, data, out var warm) == null)
                {
                    output.WriteLine($"  {pair.Name}: skipped, the game did not draw a frame: {warm}");
                    pairs.Remove(pair);
                }
                else if (pair.Minimal != null && Launch(pair.Minimal, null, out var peerError) == null)
                    output.WriteLine($"  {pair.Name}: the minimal window did not draw a frame: {peerError}");
            }
            // The untimed launches would have drawn what they found missing.
            if (!Directory.GetDirectories(cacheRoot, "content-v*").Order().SequenceEqual(drawnHere))
            {
                output.WriteLine("  skipped: the game's art cache is not the one this bench drew (the bench and the game were built from different sources); rebuild both");
                return;
            }
            for (int i = 0; i < Launches; i++)
                foreach (var pair in pairs)
                {
                    if (Launch(pair.Game, data, out var error) is { } ms) pair.GameTimes.Add(ms);
                    else output.WriteLine($"  {pair.Name}: launch {i + 1} failed: {error}");
                    if (pair.Minimal != null && Launch(pair.Minimal, null, out _) is { } peerMs) pair.MinimalTimes.Add(peerMs);
                }
            if (!Directory.GetDirectories(cacheRoot, "content-v*").Order().SequenceEqual(drawnHere))
                output.WriteLine("  note: the game made an art cache of its own while timed (built from other sources than this bench?): these were not all warm starts");
            foreach (var pair in pairs)
            {
                if (pair.GameTimes.Count == 0) continue;
                double median = Median(pair.GameTimes);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {pair.Name}: median {median:0.0} ms over {pair.GameTimes.Count} launches ({List(pair.GameTimes)})   (budget: {BudgetMs:0} ms)  {RenderBench.Verdict(median <= BudgetMs)}"));
                double? peerMedian = pair.MinimalTimes.Count > 0 ? Median(pair.MinimalTimes) : null;
                if (peerMedian is { } peer)
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"    minimal Raylib-cs window built the same way: median {peer:0.0} ms ({List(pair.MinimalTimes)}); the game {median / peer:0.00}x   (budget: {RatioBudget:0.0}x)  {RenderBench.Verdict(median / peer <= RatioBudget)}"));
                results.Starts.Add((pair.Name, median, peerMedian));
            }
        }
        finally
        {
            try { Directory.Delete(work, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Draws every page and sound into the cache the game uses under this data folder.</summary>
    internal static (TimeSpan Drawn, long OnDisk, long Unpacked) FillCache(string dataDir)
    {
        var started = Stopwatch.GetTimestamp();
        var library = new ContentLibrary(DataFolder.ResolveCache(dataDir));
        // Blocks until the warm-up is done, because the launches that follow count on a full
        // cache.
        library.WarmUpAsync(null, CancellationToken.None).GetAwaiter().GetResult();
        var (onDisk, unpacked) = library.MeasureCache();
        return (Stopwatch.GetElapsedTime(started), onDisk, unpacked);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }

    private static string List(List<double> values) => string.Join(", ", values.Select(t => t.ToString("0", CultureInfo.InvariantCulture)));

    /// <summary>
    /// Publishes a project for this machine as a player gets it (compiled ahead, self-contained) and
    /// returns its program; null, said once, where that cannot be done here (no native toolchain).
    /// </summary>
    private static string? Publish(string root, string project, string into, string program, TextWriter output)
    {
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "-o", into, "-nologo", "-v", "q" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var log = p.StandardOutput.ReadToEndAsync();
        var err = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        var exe = Path.Combine(into, OperatingSystem.IsWindows() ? program + ".exe" : program);
        if (p.ExitCode == 0 && File.Exists(exe)) return exe;
        var why = (log.Result + err.Result).Split('\n').FirstOrDefault(l => l.Contains("error", StringComparison.OrdinalIgnoreCase))?.Trim() ?? $"exit {p.ExitCode}";
        output.WriteLine($"  {project} could not be published compiled ahead, so that pair is left out: {why}");
        return null;
    }

    /// <summary>Builds the minimal window the start is measured against; null (said once) when it cannot be.</summary>
    private static string? BuildPeer(string root, TextWriter output)
    {
        var project = Path.Combine(root, "bench", "Runway.MinimalWindow");
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "build", project, "-c", "Release", "-nologo", "-v", "q" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var log = p.StandardOutput.ReadToEndAsync();
        var err = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode == 0) return Path.Combine(project, "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "Runway.MinimalWindow.exe" : "Runway.MinimalWindow");
        output.WriteLine($"  the minimal window could not be built:\n{log.Result}{err.Result}");
        return null;
    }

    /// <summary>
    /// Returns false after printing the compiler's output, so callers only have to stop. The
    /// relative project path works because the working directory is the root.
    /// </summary>
    internal static bool Build(string root, TextWriter output)
    {
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "build", Path.Combine("src", "Runway"), "-c", "Release", "-nologo", "-v", "q" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read while the build runs; a full pipe would otherwise stall it and the
        // wait below would not end.
        var log = p.StandardOutput.ReadToEndAsync();
        var err = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode == 0) return true;
        output.WriteLine($"  skipped: building the game failed:\n{log.Result}{err.Result}");
        return false;
    }

    private static double? Launch(string exe, string? data, out string error)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (data != null)
            foreach (var a in new[] { "--data-dir", data, "--exit-after-first-frame" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(true);
            error = "no frame within 60 s";
            return null;
        }
        var m = FirstFrame().Match(stdout.Result);
        if (p.ExitCode != 0 || !m.Success)
        {
            error = $"exit {p.ExitCode}: {stderr.Result.Trim()}";
            return null;
        }
        error = "";
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>The game built in Release, with its repository root; null (said on the output) when it cannot be had.</summary>
    internal static (string Root, string Exe)? BuiltGame(TextWriter output)
    {
        var root = RepoRoot();
        if (root == null)
        {
            output.WriteLine("  skipped: Runway.sln not found above the bench's folder");
            return null;
        }
        if (!Build(root, output)) return null;
        return (root, Path.Combine(root, "src", "Runway", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "Runway.exe" : "Runway"));
    }

    /// <summary>
    /// Climbs from the bench's own binaries to the nearest folder holding Runway.sln, and gives
    /// null once it runs out of parents. The current directory plays no part.
    /// </summary>
    internal static string? RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Runway.sln"))) return dir.FullName;
        return null;
    }

    [GeneratedRegex(@"first frame after ([0-9.]+) ms")]
    private static partial Regex FirstFrame();
}
