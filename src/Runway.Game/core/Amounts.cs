using System.Globalization;

namespace Runway.Game;

/// <summary>
/// How the game writes an amount of coins, gems, points or places on screen: thousands grouped
/// with commas, the same on every device ("12,000"). Texts written so read back with <see cref="Prefs.ParseInt"/>.
/// </summary>
public static class Amounts
{
    public static string Show(int value) => value.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary><see cref="Show"/> as a count tween's format, made once.</summary>
    public static readonly Func<int, string> Format = Show;
}
