/*
 * Exercises the services around the running game against real files: the analytics log, the run
 * log's closing line, and the device that opens addresses and tells the time. Tests that write
 * files use a fresh name in the temp folder and delete it in a finally block, so runs side by side
 * do not meet. Writers are disposed before their files are read back.
 */
using System.Text.Json;

namespace Runway.Game.Tests.Core;

/// <summary>The executable's desktop services: the analytics log and the outside world.</summary>
public class ExecutableServicesTests
{
    [Fact]
    public void Analytics_log_is_one_json_line_per_event()
    {
        var file = Path.Combine(Path.GetTempPath(), $"runway-analytics-{Guid.NewGuid():N}.jsonl");
        try
        {
            // A fixed clock makes the written time predictable, and the inner block closes the
            // file before it is read.
            using (var a = new JsonlAnalytics(file, () => new DateTime(2026, 12, 23, 8, 0, 0)))
            {
                a.LogEvent("level_3_start", "level_3_start", "started");
                a.LogEvent("votinggame_end", "votinggame_end", "completed");
            }
            var lines = File.ReadAllLines(file);
            Assert.Equal(2, lines.Length);
            var first = JsonDocument.Parse(lines[0]).RootElement;
            Assert.Equal("level_3_start", first.GetProperty("event").GetString());
            Assert.Equal("started", first.GetProperty("value").GetString());
            Assert.StartsWith("2026-12-23T08:00:00", first.GetProperty("time").GetString());
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void An_analytics_log_on_a_full_disk_warns_once_and_never_throws_even_on_close()
    {
        // /dev/full takes the file open and refuses every write with "no space left on device".
        if (!File.Exists("/dev/full")) return;
        var lines = new List<string>();
        // An engine of its own: with none, the sink would be the process's, shared with every test running beside this one.
        new Runway.Platform.Engine().MakeCurrent();
        Runway.Platform.Log.Sink = lines.Add;
        try
        {
            var a = new JsonlAnalytics("/dev/full");
            for (int i = 0; i < 3; i++) a.LogEvent("level_3_start", "level_3_start", "started");
            a.Dispose();
        }
        finally { Runway.Platform.Engine.ClearCurrent(); }
        // Three events and the close all meet the full disk, yet one warning is allowed in total.
        Assert.Single(lines, l => l.Contains("analytics log cannot be written", StringComparison.Ordinal));
    }

    [Fact]
    public void A_run_log_gets_one_last_line()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"runway-lastwords-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            using (var log = Runway.Platform.RunLog.Open(folder, Array.Empty<string>()))
            using (var words = new LastWords(log))
            {
                // The first cause wins and the second call adds no line. 143 is 128 plus 15, the
                // number of SIGTERM.
                words.End(LastWords.Cause(143));
                words.End(LastWords.Cause(0));
            }
            var ends = File.ReadAllLines(Path.Combine(folder, Runway.Platform.RunLog.FileName)).Where(l => l.Contains("] end: ", StringComparison.Ordinal)).ToList();
            // The slice starts two characters after the first closing bracket, which drops the
            // line's bracketed prefix and the space behind it.
            Assert.Equal("end: exit code 143, asked to stop (SIGTERM)", Assert.Single(ends)[(ends[0].IndexOf(']') + 2)..]);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void Device_reports_when_nothing_can_open_an_address()
    {
        var device = new DesktopDevice(opener: "/nonexistent/opener");
        // The address is well formed, but the opener program does not exist, so the failure must
        // come back as false and not as an exception.
        Assert.False(device.OpenUrl("https://runwayduel.example.com/privacy"));
        Assert.False(device.OpenUrl("javascript:alert(1)"));
        var clock = new DesktopDevice(new DateTime(2030, 1, 1));
        // The clock runs on from its given start, so a minute's leeway covers the time between
        // making and reading it.
        Assert.InRange(clock.Now, new DateTime(2030, 1, 1), new DateTime(2030, 1, 1, 0, 1, 0));
    }
}
