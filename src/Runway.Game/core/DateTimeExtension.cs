using System.Globalization;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Saved dates: written in the round-trip form, so they read back the same under any language
/// or region. Read back tolerantly: the round-trip form first, then the culture forms earlier
/// versions wrote (current culture, then invariant). Text that still does not parse counts as
/// a missing key and reads as now.
/// </summary>
public static class DateTimeExtension
{
    /// <summary>The clock the game reads; the host points it at the device service.</summary>
#pragma warning disable RS0030 // With no engine running there is no device clock to read.
    private static readonly Func<DateTime> DeviceNow = () => Engine.Current?.Services.Device.Now ?? DateTime.Now;
#pragma warning restore RS0030

    private static readonly EngineLocal<Func<DateTime>> _now = new();

    /// <summary>The current engine's clock for saved dates: its device's, unless set.</summary>
    public static Func<DateTime> Now
    {
        get => _now.Value ?? DeviceNow;
        set => _now.Value = value;
    }

    public static void SaveDate(this DateTime date, string key) =>
        PlayerPrefs.SetString(key, date.ToString("o", CultureInfo.InvariantCulture));

    public static DateTime GetSavedDate(string key)
    {
        if (!PlayerPrefs.HasKey(key)) return Now();
        var text = PlayerPrefs.GetString(key);
        if (TryParse(text, out var date)) return date;
        Log.WarningOnce($"saved date under '{key}' could not be read ('{Shorten(text)}'); treating it as now");
        return Now();
    }

    /// <summary>Parses saved date text in the forms a game of any earlier culture may have written.</summary>
    public static bool TryParse(string? text, out DateTime date)
    {
        date = default;
        if (string.IsNullOrWhiteSpace(text) || text.Length > 64) return false;
        const DateTimeStyles styles = DateTimeStyles.AllowWhiteSpaces;
        return DateTime.TryParseExact(text.Trim(), "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out date)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, styles, out date)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, styles, out date);
    }

    /// <summary>
    /// <paramref name="minutes"/> after <paramref name="from"/>, stopping at the calendar's ends
    /// (the first or last moment a date can hold) instead of throwing.
    /// </summary>
    public static DateTime After(this DateTime from, double minutes)
    {
        double ticks = minutes * TimeSpan.TicksPerMinute;
        if (ticks >= DateTime.MaxValue.Ticks - from.Ticks) return new DateTime(DateTime.MaxValue.Ticks, from.Kind);
        if (ticks <= DateTime.MinValue.Ticks - from.Ticks) return new DateTime(DateTime.MinValue.Ticks, from.Kind);
        return from.AddTicks((long)ticks);
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
