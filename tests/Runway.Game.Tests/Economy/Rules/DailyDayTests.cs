using Runway.Platform;

namespace Runway.Game.Tests.Economy.Rules;

/// <summary>The once-a-day period, the spin's day and the tasks' days, on a store of their own.</summary>
public sealed class DailyDayTests
{
    private static readonly DateTime Noon = new(2027, 1, 4, 12, 0, 0, DateTimeKind.Local);

    public DailyDayTests() => PlayerPrefs.Store = new MemoryProgressStore();

    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3600 + 61, "01:01:01")]
    [InlineData(86399, "23:59:59")]
    [InlineData(86400 + 5, "00:00:05")]   // whole days are not shown
    [InlineData(-30, "00:00:00")]
    public void The_countdown_shows_hours_minutes_and_seconds(int seconds, string clock) => Assert.Equal(clock, DailyPeriod.Clock(seconds));

    [Theory]
    [InlineData(10.9, 10, false)]
    [InlineData(0.2, 0, false)]
    [InlineData(0.0, 0, true)]
    [InlineData(-90.0, 0, true)]
    public void A_period_is_over_at_its_end_and_counts_whole_seconds(double left, int seconds, bool over)
    {
        var span = TimeSpan.FromSeconds(left);
        Assert.Equal((seconds, over), (DailyPeriod.Seconds(span), DailyPeriod.Over(span)));
    }

    [Theory]
    // hours from the first visit to the second, where the period's end then is (hours from the first visit)
    [InlineData(3.0, 24.0)]
    [InlineData(-48.0, 24.0)]    // a clock set back leaves the end where it was
    [InlineData(30.0, 24.0)]     // ending it is the watcher's call, not the opening's
    public void A_running_period_keeps_its_end_whatever_the_clock_says(double later, double end)
    {
        Assert.True(DailyPeriod.Open(StoreKeys.Check1, StoreKeys.DailyTask, Noon, out var first));
        Assert.Equal(Noon.AddDays(1), first);
        Assert.False(DailyPeriod.Open(StoreKeys.Check1, StoreKeys.DailyTask, Noon.AddHours(later), out var again));
        Assert.Equal(Noon.AddHours(end), again);
        DailyPeriod.Close(StoreKeys.Check1);
        Assert.True(DailyPeriod.Open(StoreKeys.Check1, StoreKeys.DailyTask, Noon.AddHours(later), out var next));
        Assert.Equal(Noon.AddHours(later + 24), next);
    }

    [Fact]
    public void A_spin_is_ready_once_a_period_and_a_new_period_brings_the_next()
    {
        Assert.Equal(Noon.AddDays(1), SpinDay.Open(Noon));
        Assert.True(SpinDay.Ready);
        Assert.True(SpinDay.Use());
        Assert.False(SpinDay.Use());
        // Opening the screen again within the period gives no second spin.
        Assert.Equal(Noon.AddDays(1), SpinDay.Open(Noon.AddHours(5)));
        Assert.False(SpinDay.Ready);
        Assert.Equal(Noon.AddDays(4).AddDays(1), SpinDay.Renew(Noon.AddDays(4)));
        Assert.True(SpinDay.Ready);
    }

    [Theory]
    // stored day, the day it is read as, the day after it
    [InlineData(1, 1, 2)]
    [InlineData(6, 6, 7)]
    [InlineData(7, 7, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(8, 1, 1)]
    [InlineData(-4, 1, 1)]
    [InlineData(int.MaxValue, 1, 1)]
    public void A_day_outside_the_week_is_read_as_day_1_and_day_7_is_followed_by_day_1(int stored, int read, int next)
    {
        Assert.Equal(read, TaskDay.Read(stored));
        Assert.Equal(next, TaskDay.Next(stored));
    }

    [Fact]
    public void The_first_visit_starts_day_1_and_later_visits_keep_the_day()
    {
        Assert.True(TaskDay.Open(Noon, out var end));
        Assert.Equal((1, Noon.AddDays(1)), (TaskDay.Current, end));
        PlayerPrefs.SetInt(StoreKeys.Day, 4);
        Assert.False(TaskDay.Open(Noon.AddHours(2), out end));
        Assert.Equal((4, Noon.AddDays(1)), (TaskDay.Current, end));
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(7, 1)]
    public void A_new_day_starts_every_counter_and_claim_over(int day, int next)
    {
        TaskDay.Open(Noon, out _);
        PlayerPrefs.SetInt(StoreKeys.Day, day);
        foreach (var t in DailyTaskTable.All)
        {
            PlayerPrefs.SetInt(t.Counter, t.Target);
            PlayerPrefs.SetInt(t.ClaimKey, 1);
        }
        Assert.Equal(next, TaskDay.Advance());
        Assert.Equal(next, PlayerPrefs.GetInt(StoreKeys.Day));
        Assert.All(DailyTaskTable.All, t => Assert.Equal((0, 0), (PlayerPrefs.GetInt(t.Counter), PlayerPrefs.GetInt(t.ClaimKey))));
        Assert.True(TaskDay.Open(Noon.AddDays(3), out var end));
        Assert.Equal(Noon.AddDays(4), end);
    }

    [Theory]
    // day, task, counter, claimed, today: claim control, whether it pays, progress line
    [InlineData(2, 1, 2, false, 2, TaskClaim.Ready, true, "2 / 2")]
    [InlineData(2, 1, 2, true, 2, TaskClaim.Obtained, false, "2 / 2")]
    [InlineData(2, 1, 1, false, 2, TaskClaim.InProgress, false, "1 / 2")]
    [InlineData(2, 1, 2, false, 3, TaskClaim.Ready, false, "2 / 2")]      // reached, but not its day
    [InlineData(2, 1, 5, false, 2, TaskClaim.InProgress, false, null)]    // past the target: a broken save pays nothing
    [InlineData(2, 1, 5, true, 2, TaskClaim.Unchanged, false, null)]
    [InlineData(2, 1, -3, false, 2, TaskClaim.InProgress, false, "0 / 2")]
    [InlineData(4, 1, 4000, false, 4, TaskClaim.Ready, true, "4000 / 4000")]
    public void A_card_shows_and_pays_by_its_counter_its_claim_and_its_day(int day, int task, int counter, bool claimed, int today, TaskClaim claim, bool pays, string? progress)
    {
        var t = DailyTaskTable.At(day, task)!;
        Assert.Equal(claim, TaskDay.Claim(t, counter, claimed));
        Assert.Equal(pays, TaskDay.CanClaim(t, counter, claimed, today));
        Assert.Equal(progress, TaskDay.Progress(t, counter));
    }

    [Theory]
    [InlineData(2, 3, "Claimed")]
    [InlineData(2, 1, "Obtained")]
    [InlineData(3, 3, "Obtained")]
    public void A_claimed_card_says_so(int day, int task, string text) => Assert.Equal(text, TaskDay.ObtainedText(DailyTaskTable.At(day, task)!));
}
