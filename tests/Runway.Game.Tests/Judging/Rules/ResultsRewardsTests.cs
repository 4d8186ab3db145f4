/*
 * Checks the reward ranges for a training result and the sentence shown after a tournament match.
 */
namespace Runway.Game.Tests.Judging.Rules;

public class ResultsRewardsTests
{
    /// <summary>
    /// Only a flag of exactly 1 counts, so 2 and -1 pay the same as two zeros. Each counted flag
    /// lifts the first range by 100 and the second by 10.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 300, 399, 35, 44)]
    [InlineData(1, 0, 200, 299, 25, 34)]
    [InlineData(0, 1, 200, 299, 25, 34)]
    [InlineData(0, 0, 100, 199, 15, 24)]
    [InlineData(2, -1, 100, 199, 15, 24)]
    public void A_training_reward_follows_the_theme_flags(int dress, int shoes, int c0, int c1, int g0, int g1) =>
        Assert.Equal((c0, c1, g0, g1), ResultsRewards.TrainingReward(dress, shoes));

    /// <summary>
    /// A null outcome stands for a draw, apart from the win "1" and the loss "0".
    /// </summary>
    [Theory]
    [InlineData("1", 1, "Through to the next match!")]
    [InlineData("1", 2, "Through to the Final Match!")]
    [InlineData("1", 3, "You won the final: the crown is yours!")]
    [InlineData("0", 2, "Revive to stay in the bracket.")]
    [InlineData(null, 1, "A draw: play this match again, free, from the tournament screen.")]
    public void The_bracket_line_tells_what_the_match_left(string? outcome, int match, string line) =>
        Assert.Equal(line, ResultsRewards.TournamentLine(outcome, match));
}
