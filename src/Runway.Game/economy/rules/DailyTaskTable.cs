using Runway.Platform;

namespace Runway.Game;

/// <summary>One task of the seven-day calendar: its counter, target, bar steps, card text and reward.</summary>
public sealed record DailyTask(int Day, int Task, string Counter, int Target, float[]? Steps, string Text, bool Gems, int Reward)
{
    /// <summary>The card's object name, which is also its claim key.</summary>
    public string ClaimKey => StoreKeys.TaskRow(Day, Task);

    /// <summary>The bar's fill for a counter; null where the bar keeps what it shows (a stepped bar at 0).</summary>
    public float? Fill(int counter)
    {
        if (Steps == null) return Target <= 0 ? 0f : Math.Clamp(counter / (float)Target, 0f, 1f);
        if (counter <= 0) return null;
        return Steps[Math.Min(counter, Steps.Length) - 1];
    }
}

/// <summary>
/// The 21 daily tasks, and the one way play raises their counters: only on the task's own day
/// and never past its target.
/// </summary>
public static class DailyTaskTable
{
    public const string DayKey = StoreKeys.Day;
    public const int Days = 7;

    private static readonly float[] Half = { 0.5f, 1f };
    private static readonly float[] Quarter = { 0.25f, 0.5f, 0.75f, 1f };

    public static readonly DailyTask[] All =
    {
        new(1, 1, StoreKeys.Win1Game, 1, new[] { 1f }, "Win a duel", false, 300),
        new(1, 2, StoreKeys.Gems120, 120, null, "Win 120 gems", true, 20),
        new(1, 3, StoreKeys.Use2EyeBrows, 2, Half, "Paint eyebrows on 2 looks", false, 200),
        new(2, 1, StoreKeys.UseEarrings, 2, Half, "Wear earrings in 2 looks", false, 200),
        new(2, 2, StoreKeys.BuyDressCoins2, 2, Half, "Buy 2 dresses with coins", true, 15),
        new(2, 3, StoreKeys.Cash3000, 3000, null, "Win 3000 coins", false, 500),
        new(3, 1, StoreKeys.ScoreAbove160, 2, Half, "Score above 160 in training twice", false, 400),
        new(3, 2, StoreKeys.UseNecklace, 3, new[] { 0.35f, 0.65f, 1f }, "Wear a necklace in 3 looks", false, 250),
        new(3, 3, StoreKeys.Comp3Game, 3, new[] { 0.32f, 0.64f, 1f }, "Complete 3 career games", true, 25),
        new(4, 1, StoreKeys.Cash4000, 4000, null, "Win 4000 coins", false, 600),
        new(4, 2, StoreKeys.Gem150, 150, null, "Win 150 gems", true, 30),
        new(4, 3, StoreKeys.Use4Bag, 4, Quarter, "Carry a bag in 4 looks", false, 300),
        new(5, 1, StoreKeys.UseBlushon, 2, Half, "Paint blush on 2 looks", false, 250),
        new(5, 2, StoreKeys.UseLipstick, 2, Half, "Paint lipstick on 2 looks", false, 250),
        new(5, 3, StoreKeys.Training4Games, 4, Quarter, "Finish 4 training looks", true, 30),
        new(6, 1, StoreKeys.Win5Game, 5, new[] { 0.2f, 0.4f, 0.6f, 0.8f, 1f }, "Win 5 duels", true, 40),
        new(6, 2, StoreKeys.Cash5000, 5000, null, "Win 5000 coins", false, 800),
        new(6, 3, StoreKeys.BuyBagGems2, 2, Half, "Buy 2 bags with gems", false, 400),
        new(7, 1, StoreKeys.Win7Game, 7, new[] { 0.15f, 0.35f, 0.45f, 0.65f, 0.75f, 0.85f, 1f }, "Win 7 duels", true, 60),
        new(7, 2, StoreKeys.Gem300, 300, null, "Win 300 gems", false, 1000),
        new(7, 3, StoreKeys.Win4GamesR, 4, Quarter, "Win 4 more duels", true, 50),
    };

    public static DailyTask? ForCounter(string counter)
    {
        foreach (var t in All)
            if (t.Counter == counter) return t;
        return null;
    }

    public static DailyTask? At(int day, int task)
    {
        foreach (var t in All)
            if (t.Day == day && t.Task == task) return t;
        return null;
    }

    /// <summary>
    /// Adds to a counter while its day is the current one, stopping at the target; a negative
    /// amount takes back what was counted, never below 0. A counter already past its target (a
    /// broken save) is left as found. Returns whether the counter changed.
    /// </summary>
    public static bool Raise(string counter, int amount = 1)
    {
        var task = ForCounter(counter);
        if (task == null || amount == 0 || PlayerPrefs.GetInt(DayKey) != task.Day) return false;
        int now = PlayerPrefs.GetInt(counter);
        long next = Math.Clamp((long)now + amount, 0, task.Target);
        if (now > task.Target) return false;
        if (next == now) return false;
        PlayerPrefs.SetInt(counter, (int)next);
        return true;
    }
}
