/*
 * Checks that After, which adds minutes to a date, and DesktopDevice.RunOn, which carries a clock
 * on from its start, stop at DateTime.MinValue and DateTime.MaxValue where DateTime's own
 * arithmetic would throw.
 */
namespace Runway.Game.Tests.Core;

/// <summary>Waits and clocks at the calendar's ends: a time past its last moment stops there, never throws.</summary>
public sealed class CalendarEdgeTests
{
    /// <summary>
    /// Each row is a start, the minutes added and the result. 1440 minutes are one day, which runs
    /// past the end from 9999-12-31 23:58, while one minute still fits and gives 23:59.
    /// </summary>
    public static TheoryData<DateTime, double, DateTime> Steps => new()
    {
        { new DateTime(2026, 12, 25, 9, 40, 0), 1440, new DateTime(2026, 12, 26, 9, 40, 0) },
        { new DateTime(9999, 12, 31, 23, 58, 0), 1440, DateTime.MaxValue },
        { new DateTime(9999, 12, 31, 23, 58, 0), 1, new DateTime(9999, 12, 31, 23, 59, 0) },
        { DateTime.MaxValue, 0, DateTime.MaxValue },
        { DateTime.MaxValue, double.MaxValue, DateTime.MaxValue },
        { new DateTime(1, 1, 1, 0, 30, 0), -60, DateTime.MinValue },
        { DateTime.MinValue, double.MinValue, DateTime.MinValue },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_wait_stops_at_the_calendar_s_ends(DateTime from, double minutes, DateTime expected) =>
        Assert.Equal(expected, from.After(minutes));

    [Theory]
    [InlineData("9999-12-31T23:58:00", 180)]
    [InlineData("9999-12-31T23:59:59.9999999", 5)]
    [InlineData("2026-12-25T10:00:00", 60)]
    public void A_clock_started_near_the_end_stays_at_its_last_moment(string start, int seconds)
    {
        var at = DateTime.Parse(start, System.Globalization.CultureInfo.InvariantCulture);
        var now = Runway.DesktopDevice.RunOn(at, TimeSpan.FromSeconds(seconds));
        // AddSeconds runs just for the 2026 row (10:01:00), because it would throw for the starts
        // in 9999.
        Assert.Equal(at.Year == 9999 ? DateTime.MaxValue.Ticks : at.AddSeconds(seconds).Ticks, now.Ticks);
    }
}
