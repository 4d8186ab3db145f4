using System.Globalization;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The once-a-day period the spin and the tasks run on: it starts at a visit that finds none
/// running and lasts 24 hours. Its end moves only by this step, so a clock set back makes the
/// wait longer, never shorter, and setting it back and forth again grants nothing.
/// </summary>
public static class DailyPeriod
{
    public const int Minutes = 1440;

    /// <summary>Starts a period when none runs; <paramref name="end"/> is the running period's end. Returns whether a period started.</summary>
    public static bool Open(string runningKey, string endKey, DateTime now, out DateTime end)
    {
        bool fresh = PlayerPrefs.GetInt(runningKey) == 0;
        if (fresh)
        {
            now.After(Minutes).SaveDate(endKey);
            PlayerPrefs.SetInt(runningKey, 1);
        }
        end = DateTimeExtension.GetSavedDate(endKey);
        return fresh;
    }

    /// <summary>Ends the running period; the next <see cref="Open"/> starts a new one.</summary>
    public static void Close(string runningKey) => PlayerPrefs.SetInt(runningKey, 0);

    public static bool Over(TimeSpan left) => left <= TimeSpan.Zero;

    /// <summary>The whole seconds a countdown shows, never below 0.</summary>
    public static int Seconds(TimeSpan left) => (int)Math.Max(0, Math.Floor(left.TotalSeconds));

    /// <summary>Hours, minutes and seconds, two digits each; whole days are not shown.</summary>
    public static string Clock(int totalSeconds)
    {
        Span<char> buffer = stackalloc char[8];
        Clock(buffer, totalSeconds);
        return new string(buffer);
    }

    /// <summary>The clock written into eight characters, for a text that takes characters.</summary>
    public static void Clock(Span<char> into, int totalSeconds)
    {
        totalSeconds = Math.Max(0, totalSeconds);
        int h = totalSeconds / 3600 % 24, m = totalSeconds / 60 % 60, s = totalSeconds % 60;
        h.TryFormat(into, out _, "00", CultureInfo.InvariantCulture);
        into[2] = ':';
        m.TryFormat(into[3..], out _, "00", CultureInfo.InvariantCulture);
        into[5] = ':';
        s.TryFormat(into[6..], out _, "00", CultureInfo.InvariantCulture);
    }
}

/// <summary>The spin's day: one spin in each period, made ready as the period starts.</summary>
public static class SpinDay
{
    public static bool Ready => PlayerPrefs.GetInt(StoreKeys.ButtonCon) == 1;

    /// <summary>The running period's end; when none runs, a new one starts with its spin ready.</summary>
    public static DateTime Open(DateTime now)
    {
        if (PlayerPrefs.GetInt(StoreKeys.CheckSpin) == 0) PlayerPrefs.SetInt(StoreKeys.ButtonCon, 1);
        DailyPeriod.Open(StoreKeys.CheckSpin, StoreKeys.Spin, now, out var end);
        return end;
    }

    /// <summary>The period ran out: the next starts now, with a spin, however long the player was away.</summary>
    public static DateTime Renew(DateTime now)
    {
        DailyPeriod.Close(StoreKeys.CheckSpin);
        return Open(now);
    }

    /// <summary>Uses this period's spin; false when it was used already.</summary>
    public static bool Use()
    {
        if (!Ready) return false;
        PlayerPrefs.SetInt(StoreKeys.ButtonCon, 0);
        return true;
    }
}
