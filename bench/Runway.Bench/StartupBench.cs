using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Runway.Content;
using Runway.Platform;

namespace Runway.Bench;

/// <summary>
/// Process start to the first drawn frame of the built game (its apphost, not dotnet run),
/// with a warm content cache: the whole cache is drawn first (its size is reported, packed and
/// unpacked), one untimed launch of each warms the disk, then five launches of the game are
/// timed in turn with five of a minimal Raylib-cs program opening the same window and drawing one
/// frame (the budget: the game within 1.3x of it).
/// </summary>
public static partial class StartupBench
{
    private const int Launches = 5;
    private const double BudgetMs = 400, RatioBudget = 1.3;

    internal static void Run(TextWriter output, BenchResults results)
    {
        output.WriteLine("startup: process start to first drawn frame, built program, warm cache");
        if (BuiltGame(output) is not ({ } root, { } exe)) return;
        var data = Path.Combine(Path.GetTempPath(), $"runway-startup-bench-{Environment.ProcessId}");
        try
        {
            var (drawn, onDisk, unpacked) = FillCache(data);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  art cache: {onDisk / 1048576.0:0.0} MB on disk ({unpacked / 1048576.0:0.0} MB unpacked, {(double)unpacked / Math.Max(1, onDisk):0.0}x), drawn in {drawn.TotalSeconds:0.0} s"));
            if (Launch(exe, data, out var warm) == null)
            {
                output.WriteLine($"  skipped: the game did not draw a frame: {warm}");
                return;
            }
            var peer = BuildPeer(root, output);
            if (peer != null && Launch(peer, null, out var peerError) == null)
            {
                output.WriteLine($"  the minimal window did not draw a frame: {peerError}");
                peer = null;
            }
            var times = new List<double>();
            var peerTimes = new List<double>();
            for (int i = 0; i < Launches; i++)
            {
                var ms = Launch(exe, data, out var error);
                if (ms == null)
                {
                    output.WriteLine($"  launch {i + 1} failed: {error}");
                    return;
                }
                times.Add(ms.Value);
                if (peer != null && Launch(peer, null, out _) is { } peerMs) peerTimes.Add(peerMs);
            }
            double median = Median(times);
            results.WarmStartMs = median;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  median {median:0.0} ms over {Launches} launches ({List(times)})   (budget: {BudgetMs:0} ms)  {RenderBench.Verdict(median <= BudgetMs)}"));
            if (peerTimes.Count == 0) return;
            double peerMedian = Median(peerTimes), ratio = median / peerMedian;
            results.MinimalStartMs = peerMedian;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  minimal Raylib-cs window: median {peerMedian:0.0} ms ({List(peerTimes)}); the game {ratio:0.00}x   (budget: {RatioBudget:0.0}x)  {RenderBench.Verdict(ratio <= RatioBudget)}"));
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Draws every page and sound into the cache the game uses under this data folder.</summary>
    internal static (TimeSpan Drawn, long OnDisk, long Unpacked) FillCache(string dataDir)
    {
        var started = Stopwatch.GetTimestamp();
        var library = new ContentLibrary(DataFolder.ResolveCache(dataDir));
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

    internal static bool Build(string root, TextWriter output)
    {
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "build", Path.Combine("src", "Runway"), "-c", "Release", "-nologo", "-v", "q" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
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

    internal static string? RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Runway.sln"))) return dir.FullName;
        return null;
    }

    [GeneratedRegex(@"first frame after ([0-9.]+) ms")]
    private static partial Regex FirstFrame();
}
