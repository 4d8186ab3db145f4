/*
 * Covers the state kept between scenes and the helpers that read stored text: GameManager, saved
 * dates, bare names, whole numbers and analytics events. Several tests write raw strings, some of
 * them damaged, to see what the readers accept and what they fall back to. The current culture and
 * DateTimeExtension.Now outlast the code that changes them, so they are put back in finally
 * blocks.
 */
using System.Globalization;
using Runway.Platform;

namespace Runway.Game.Tests.Core;

public class PlayContextTests : GameFixture
{
    [Fact]
    public void Play_context_is_one_object_that_starts_empty_and_survives_scene_loads()
    {
        var gm = GameManager.Instance;
        Assert.Same(gm, GameManager.Instance);
        Assert.Null(gm.ModeName);
        Assert.Null(gm.Dress);
        Assert.Equal(0, gm.TrainingScore);
        gm.ThemeName = "Dance";
        engine.LoadSceneNow("Loading");
        // The value is read through Instance again after the load, so a replaced object would show
        // up as a lost theme.
        Assert.Equal("Dance", GameManager.Instance.ThemeName);
    }

    /// <summary>
    /// Three rows hold the culture's own date style; the French one holds the round-trip form,
    /// which must be read whatever the culture.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "23.12.2026 07:37:25")]
    [InlineData("en-US", "12/23/2026 7:37:25 AM")]
    [InlineData("fr-FR", "2026-12-23T07:37:25.0000000")]
    [InlineData("ja-JP", "2026/12/23 7:37:25")]
    public void Saved_dates_read_back_across_cultures(string culture, string stored)
    {
        var old = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            PlayerPrefs.SetString("Spin", stored);
            Assert.Equal(new DateTime(2026, 12, 23, 7, 37, 25), DateTimeExtension.GetSavedDate("Spin"));
        }
        finally { CultureInfo.CurrentCulture = old; }
    }

    [Theory]
    [InlineData("de-DE", "en-US")]
    [InlineData("en-US", "en-GB")]
    [InlineData("en-GB", "ja-JP")]
    public void A_date_saved_under_one_region_reads_the_same_under_another(string savedUnder, string readUnder)
    {
        var old = CultureInfo.CurrentCulture;
        // 3 April is ambiguous when written in numbers: 4/3 under en-US would read as 4 March
        // under en-GB. The 250 ms check that fractions survive.
        var april3 = new DateTime(2026, 4, 3, 18, 5, 9, 250);
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(savedUnder);
            april3.SaveDate("Spin");
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(readUnder);
            Assert.Equal(april3, DateTimeExtension.GetSavedDate("Spin"));
            // The stored text is year first under each culture, which is what makes it portable.
            Assert.StartsWith("2026-04-03T18:05:09.25", PlayerPrefs.GetString("Spin"));
        }
        finally { CultureInfo.CurrentCulture = old; }
    }

    [Fact]
    public void Saved_date_round_trips_and_unreadable_or_missing_text_reads_as_now()
    {
        var now = new DateTime(2026, 12, 23, 10, 0, 0);
        // A fixed clock lets the fallback to the current time be compared exactly.
        DateTimeExtension.Now = () => now;
        try
        {
            // Day, month, hour, minute and second all differ, so swapped parts would be noticed.
            var when = new DateTime(2027, 1, 2, 3, 4, 5);
            when.SaveDate("DailyTask");
            Assert.Equal(when, DateTimeExtension.GetSavedDate("DailyTask"));
            Assert.Equal(now, DateTimeExtension.GetSavedDate("NeverSaved"));
            // Empty, wordy, out-of-range and very long text must each give the current time and
            // not throw.
            foreach (var junk in new[] { "", "not a date", "99/99/9999 99:99", new string('9', 5000) })
            {
                PlayerPrefs.SetString("E1EndTimer", junk);
                Assert.Equal(now, DateTimeExtension.GetSavedDate("E1EndTimer"));
            }
        }
#pragma warning disable RS0030 // Puts back the default clock, which reads the wall clock with no engine running.
        finally { DateTimeExtension.Now = () => Engine.Current?.Services.Device.Now ?? DateTime.Now; }
#pragma warning restore RS0030
    }

    /// <summary>
    /// A name comes back unchanged or as null. A slash, a backslash or blank text rejects it, so a
    /// stored value can't point into another folder.
    /// </summary>
    [Theory]
    [InlineData("1", "1")]
    [InlineData("Avatar_12", "Avatar_12")]
    [InlineData("../../etc/passwd", null)]
    [InlineData("Flags/3", null)]
    [InlineData("a\\b", null)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    public void Stored_names_are_used_only_as_bare_names(string stored, string? expected) =>
        Assert.Equal(expected, Prefs.BareName(stored));

    /// <summary>
    /// Outer spaces and comma grouping are accepted, so "12,000" is 12000. A dot is not, so
    /// "12.000" gives 0, as does 99999999999, which is larger than an int can hold.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData(" 7 ", 7)]
    [InlineData("abc", 0)]
    [InlineData("", 0)]
    [InlineData("99999999999", 0)]
    [InlineData("12,000", 12000)]
    [InlineData("-1,250", -1250)]
    [InlineData("12.000", 0)]
    public void Texts_that_are_not_numbers_parse_as_zero(string text, int expected) => Assert.Equal(expected, Prefs.ParseInt(text));

    [Fact]
    public void Analytics_events_are_forwarded_only_when_ready()
    {
        AnalyticsEvents.TrainingStart("Casual");
        // An event sent while the service isn't ready is dropped and not queued: the list below
        // has no voting entry even after IsReady returns.
        analytics.IsReady = false;
        AnalyticsEvents.VotingEnd();
        analytics.IsReady = true;
        AnalyticsEvents.MatchEnd("WC", 3, won: false);
        Assert.Equal(new[]
        {
            ("Casual_t_start", "Casual_t_start", "started"),
            ("WC_m3_lose_end", "WC_m3_lose_end", "completed"),
        }, analytics.Events);
    }
}
