/*
 * Checks that RunLog.Open starts a new runway.log for each run, shifts the older logs to higher
 * numbers, and returns null where no log can be created.
 */
using System.Globalization;
namespace Runway.Platform.Tests.Store;

public sealed class RunLogTests : IDisposable
{
    private readonly StoreTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Each_run_starts_a_fresh_log_and_the_last_five_are_kept()
    {
        var dir = _folder.File("data");
        Directory.CreateDirectory(dir);
        for (int run = 1; run <= 7; run++)
        {
            // Disposed at the end of each round, so the log is closed before the next Open shifts
            // the files.
            using var log = RunLog.Open(dir, new[] { "--seed", run.ToString(CultureInfo.InvariantCulture) })!;
            log.Write($"warning: run {run}");
        }
        var kept = Directory.GetFiles(dir, "runway*.log").Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "runway.1.log", "runway.2.log", "runway.3.log", "runway.4.log", "runway.log" }, kept);
        Assert.Contains("warning: run 7", File.ReadAllText(Path.Combine(dir, "runway.log")));
        Assert.Contains("--seed 7", File.ReadAllText(Path.Combine(dir, "runway.log")));
        // Run 7 is in runway.log, run 6 in runway.1.log, and so on to run 3 here; runs 1 and 2 are
        // gone.
        Assert.Contains("warning: run 3", File.ReadAllText(Path.Combine(dir, "runway.4.log")));
    }

    [Fact]
    public void A_folder_that_takes_no_file_gives_no_log_and_no_fault()
    {
        File.WriteAllText(_folder.File("a-file"), "not a folder");
        Assert.Null(RunLog.Open(_folder.File("a-file"), Array.Empty<string>()));
    }
}
