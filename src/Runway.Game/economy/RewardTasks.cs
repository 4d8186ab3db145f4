using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The daily-task counters a collected reward raises: each only on its day, only while below its
/// cap, and never past it.
/// </summary>
public static class RewardTasks
{
    public static readonly (int day, string key, int cap)[] Gems =
    {
        (1, "Gems120", 120),
        (4, "Gem150", 150),
        (7, "Gem300", 300),
    };

    public static readonly (int day, string key, int cap)[] Coins =
    {
        (2, "Cash3000", 3000),
        (4, "4000Cash", 4000),
        (6, "Cash5000", 5000),
    };

    public static void CreditGems(int amount) => Credit(Gems, amount);

    public static void CreditCoins(int amount) => Credit(Coins, amount);

    private static void Credit((int day, string key, int cap)[] rows, int amount)
    {
        int day = PlayerPrefs.GetInt("Day");
        foreach (var (d, key, cap) in rows)
        {
            if (d != day) continue;
            int value = PlayerPrefs.GetInt(key);
            if (value >= cap) continue;
            PlayerPrefs.SetInt(key, Math.Min(cap, value + amount));
        }
    }
}
