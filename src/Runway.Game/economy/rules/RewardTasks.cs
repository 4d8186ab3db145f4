namespace Runway.Game;

/// <summary>
/// The daily-task counters a collected reward raises: each only on its day, only while below its
/// cap, and never past it (the caps are the tasks' targets).
/// </summary>
public static class RewardTasks
{
    public static readonly string[] Gems = { StoreKeys.Gems120, StoreKeys.Gem150, StoreKeys.Gem300 };

    public static readonly string[] Coins = { StoreKeys.Cash3000, StoreKeys.Cash4000, StoreKeys.Cash5000 };

    public static void CreditGems(int amount) => Credit(Gems, amount);

    public static void CreditCoins(int amount) => Credit(Coins, amount);

    // The table keeps each counter to its own day and its target (the reward's cap).
    private static void Credit(string[] counters, int amount)
    {
        foreach (var counter in counters) DailyTaskTable.Raise(counter, amount);
    }
}
