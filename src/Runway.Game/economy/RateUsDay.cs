namespace Runway.Game;

/// <summary>Rate-us asks at most once a calendar day: the day it last asked is kept under <see cref="Key"/>.</summary>
public static class RateUsDay
{
    public const string Key = StoreKeys.RateUsAsked;

    /// <summary>1 while the guide's rate-us waits for a quiet visit of the menu.</summary>
    public const string DueKey = StoreKeys.RateUsDue;

    /// <summary>True unless it already asked on <paramref name="now"/>'s day; a missing or unreadable day never blocks it.</summary>
    public static bool MayAsk(DateTime now, string? lastAsked) =>
        !DateTimeExtension.TryParse(lastAsked, out var last) || last.Date != now.Date;

    public static void MarkAsked(DateTime now) => now.SaveDate(Key);
}
