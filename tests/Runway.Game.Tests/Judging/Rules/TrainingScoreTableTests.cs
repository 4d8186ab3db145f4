/*
 * Checks the training judges' points by passing in the draw as a function: Low and High pin each
 * piece to one end of its range, and a recording function lists the ranges requested. Scores come
 * back per piece, so each is compared separately.
 */
namespace Runway.Game.Tests.Judging.Rules;

/// <summary>The training judges' score table, drawn at the low or the high end of every range.</summary>
public class TrainingScoreTableTests
{
    private static int Low(int min, int max) => min;
    private static int High(int min, int max) => max;

    /// <summary>
    /// The theme decides dress and shoes independently: an off-theme dress falls to 10 while
    /// on-theme shoes keep their 40. The bag's range is the same in every row.
    /// </summary>
    [Theory]
    // dress on theme, shoes on theme, low end: dress, shoes, bag
    [InlineData(true, true, true, 60, 40, 20)]
    [InlineData(true, true, false, 69, 49, 29)]
    [InlineData(false, true, true, 10, 40, 20)]
    [InlineData(true, false, false, 69, 19, 29)]
    [InlineData(false, false, false, 19, 19, 29)]
    public void Dress_up_scores_by_the_theme_of_dress_and_shoes(bool dressOn, bool shoesOn, bool low, int dress, int shoes, int bag) =>
        Assert.Equal((dress, shoes, bag), TrainingScoreTable.DressUp(dressOn, shoesOn, low ? Low : High));

    [Theory]
    [InlineData(true, 20, 18, 20, 20, 35, 15)]
    [InlineData(false, 29, 21, 24, 29, 39, 19)]
    public void Make_up_and_jewellery_score_in_their_ranges(bool low, int brows, int lashes, int lips, int ear, int neck, int brace)
    {
        Assert.Equal((brows, lashes, lips), TrainingScoreTable.MakeUp(low ? Low : High));
        Assert.Equal((ear, neck, brace), TrainingScoreTable.Jewellery(low ? Low : High));
    }

    [Fact]
    public void Each_stage_draws_in_its_fixed_order_so_a_seed_replays_it()
    {
        var ranges = new List<(int, int)>();
        int Record(int min, int max) { ranges.Add((min, max)); return min; }
        TrainingScoreTable.DressUp(true, false, Record);
        TrainingScoreTable.MakeUp(Record);
        TrainingScoreTable.Jewellery(Record);
        // Jewellery draws earrings, necklace and then bracelet here, while the duel's table starts
        // with the bracelet, so the two orders cannot be shared.
        Assert.Equal(new[] { (60, 69), (15, 19), (20, 29), (20, 29), (18, 21), (20, 24), (20, 29), (35, 39), (15, 19) }, ranges);
    }
}
