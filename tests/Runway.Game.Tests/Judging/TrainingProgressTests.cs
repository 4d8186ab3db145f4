/*
 * Checks which stored counters and unlocks move when a training result is applied. The tests write
 * the starting values to PlayerPrefs, call TrainingProgress.Apply with a theme, mode and score,
 * and read the same keys back, without a studio or a judging run. Values have to be stored before
 * Apply, since it decides from what it finds there.
 */
using Runway.Game.Tests.Core;
using Runway.Platform;

namespace Runway.Game.Tests.Judging;

/// <summary>What a judged training look moves on in the store, whatever it scored.</summary>
public class TrainingProgressTests : GameFixture
{
    private static int Get(string key) => PlayerPrefs.GetInt(key);

    // theme, CardActive before, its play key set before → CardActive after, play key after, ThemeUnlocked after
    [Theory]
    [InlineData("Casual", 0, false, 2, 1, 0)]
    [InlineData("Casual", 2, true, 2, 1, 0)]
    [InlineData("Dance", 2, false, 3, 1, 0)]
    [InlineData("Wedding", 4, false, 5, 1, 0)]
    [InlineData("Fashion", 5, false, 5, 0, 1)]
    // An older save with a larger value keeps it: a card once open never closes.
    [InlineData("Casual", 4, false, 4, 1, 0)]
    public void Judging_a_theme_opens_the_next_card_once(string theme, int cardBefore, bool keySet, int cardAfter, int keyAfter, int unlocked)
    {
        PlayerPrefs.SetInt("CardActive", cardBefore);
        // The row supplies the theme's play key. A null key means there is none to set beforehand
        // or to check afterwards.
        var row = TrainingProgress.Unlocks.FirstOrDefault(r => r.theme == theme);
        if (keySet && row.key != null) PlayerPrefs.SetInt(row.key, 1);
        // A score of 100 is enough to open a card, so opening does not depend on doing well.
        TrainingProgress.Apply(theme, GameManager.TrainingMode, 100);
        Assert.Equal(cardAfter, Get("CardActive"));
        if (row.key != null) Assert.Equal(keyAfter, Get(row.key));
        Assert.Equal(unlocked, Get("ThemeUnlocked"));
    }

    [Fact]
    public void ThemeUnlocked_comes_one_play_after_the_fifth_card()
    {
        PlayerPrefs.SetInt("CardActive", 4);
        TrainingProgress.Apply("Wedding", GameManager.TrainingMode, 100);
        Assert.Equal((5, 0), (Get("CardActive"), Get("ThemeUnlocked")));
        // The card already stood at 5 when this call began, and that sets the flag. The call
        // before raised it from 4 to 5 and left the flag at 0.
        TrainingProgress.Apply("Casual", GameManager.TrainingMode, 100);
        Assert.Equal(1, Get("ThemeUnlocked"));
    }

    // day, score, counter before → after
    [Theory]
    [InlineData(3, 160, 0, 0)]
    [InlineData(3, 161, 0, 1)]
    [InlineData(3, 300, 1, 2)]
    [InlineData(3, 300, 2, 2)]
    [InlineData(2, 300, 0, 0)]
    public void A_score_above_160_counts_on_day_three_at_most_twice(int day, int score, int before, int after)
    {
        PlayerPrefs.SetInt("Day", day);
        PlayerPrefs.SetInt("ScoreAbove160", before);
        // The limit is exclusive: 160 leaves the counter alone and 161 raises it. A counter
        // already at 2 stays there.
        TrainingProgress.Apply("Office", GameManager.TrainingMode, score);
        Assert.Equal(after, Get("ScoreAbove160"));
    }

    [Theory]
    [InlineData(5, GameManager.TrainingMode, 3, 4)]
    [InlineData(5, GameManager.TrainingMode, 4, 4)]
    [InlineData(5, GameManager.CareerMode, 0, 0)]
    [InlineData(4, GameManager.TrainingMode, 0, 0)]
    public void Training_games_count_on_day_five_up_to_four(int day, string mode, int before, int after)
    {
        PlayerPrefs.SetInt("Day", day);
        PlayerPrefs.SetInt("4GameTraining", before);
        // Both day and mode must match: career mode on day five and training on day four leave the
        // counter at 0.
        TrainingProgress.Apply("Office", mode, 100);
        Assert.Equal(after, Get("4GameTraining"));
    }
}
