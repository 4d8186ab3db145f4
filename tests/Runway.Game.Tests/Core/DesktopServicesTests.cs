using System.Text.Json;
using Runway.Platform;

namespace Runway.Game.Tests.Core;

public class DesktopServicesTests : GameFixture
{
    [Fact]
    public void Rewarded_showcase_grants_only_after_its_countdown()
    {
        var ads = new HouseAdverts();
        int granted = 0;
        ads.ShowRewarded(3, () => granted++);
        Step();
        RunFor(2);
        var close = engine.FindByPath("Adverts/Advert_Card/Showcase/Close_Btn", false)!;
        close.GetComponent<Button>()!.onClick.Invoke();
        Step();
        Assert.Equal(0, granted);

        ads.ShowRewarded(0, () => granted++);
        RunFor(HouseAdverts.RewardedSeconds + 0.2);
        engine.FindByPath("Adverts/Advert_Card/Showcase/Close_Btn", false)!.GetComponent<Button>()!.onClick.Invoke();
        Step();
        Assert.Equal(1, granted);
        Assert.Null(engine.FindByPath("Adverts/Advert_Card", true));
        Assert.Equal(new[] { "rewarded placement 3", "rewarded placement 0" }, ads.Calls);
    }

    [Theory]
    [InlineData("https://runwayduel.example.com/privacy", true)]
    [InlineData("https://evil.example.com/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("mailto:feedback@runwayduel.example.com", true)]
    [InlineData("", false)]
    public void Only_the_builds_own_links_open(string url, bool allowed) => Assert.Equal(allowed, GameLinks.IsAllowed(url));

    [Fact]
    public void Analytics_log_is_one_json_line_per_event()
    {
        var file = Path.Combine(Path.GetTempPath(), $"runway-analytics-{Guid.NewGuid():N}.jsonl");
        try
        {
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
    public void Device_reports_when_nothing_can_open_an_address()
    {
        var device = new DesktopDevice(opener: "/nonexistent/opener");
        Assert.False(device.OpenUrl("https://runwayduel.example.com/privacy"));
        Assert.False(device.OpenUrl("javascript:alert(1)"));
        var clock = new DesktopDevice(new DateTime(2030, 1, 1));
        Assert.InRange(clock.Now, new DateTime(2030, 1, 1), new DateTime(2030, 1, 1, 0, 1, 0));
    }
}
