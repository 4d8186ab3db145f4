using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// What a judged training look moves on: the next theme card (whatever the score), the
/// unlocked-all flag one play late, and two daily-task counters.
/// </summary>
public static class TrainingProgress
{
    /// <summary>Judging a theme for the first time opens the next card.</summary>
    public static readonly (string key, string theme, int card)[] Unlocks =
    {
        (StoreKeys.DancePlay, "Casual", 2),
        (StoreKeys.OfficePlay, "Dance", 3),
        (StoreKeys.WeddingPlay, "Office", 4),
        (StoreKeys.FashionPlay, "Wedding", 5),
    };

    public const int ScoreTaskLine = 160;

    public static void Apply(string? theme, string? mode, int score)
    {
        if (PlayerPrefs.GetInt(StoreKeys.CardActive) == 5) PlayerPrefs.SetInt(StoreKeys.ThemeUnlocked, 1);
        foreach (var (key, played, card) in Unlocks)
        {
            if (PlayerPrefs.GetInt(key) != 0 || played != theme) continue;
            // A card once open stays open, even if an older save held a larger value.
            PlayerPrefs.SetInt(StoreKeys.CardActive, Math.Max(PlayerPrefs.GetInt(StoreKeys.CardActive), card));
            PlayerPrefs.SetInt(key, 1);
        }
        // The task table keeps each counter to its own day and its target.
        if (score > ScoreTaskLine) DailyTaskTable.Raise(StoreKeys.ScoreAbove160);
        if (mode == GameManager.TrainingMode) DailyTaskTable.Raise(StoreKeys.Training4Games);
    }
}
