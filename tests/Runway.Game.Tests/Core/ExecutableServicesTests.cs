/*
 * Runs the JSON-lines analytics writer against a real temporary file, and the desktop device with
 * an opener that does not exist and with a set clock. Neither needs an engine, so the class has no
 * fixture.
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
            // The inner block disposes the writer before the file is read and deleted.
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
            // Only the start is compared, so fractions or an offset may follow the seconds.
            Assert.StartsWith("2026-12-23T08:00:00", first.GetProperty("time").GetString());
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void Device_reports_when_nothing_can_open_an_address()
    {
        var device = new DesktopDevice(opener: "/nonexistent/opener");
        // A failed launch comes back as false and not as an exception.
        Assert.False(device.OpenUrl("https://runwayduel.example.com/privacy"));
        Assert.False(device.OpenUrl("javascript:alert(1)"));
        var clock = new DesktopDevice(new DateTime(2030, 1, 1));
        // The clock may run on from its starting time, so a minute is allowed.
        Assert.InRange(clock.Now, new DateTime(2030, 1, 1), new DateTime(2030, 1, 1, 0, 1, 0));
    }
}
