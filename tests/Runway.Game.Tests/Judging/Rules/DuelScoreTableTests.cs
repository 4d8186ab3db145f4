/*
 * Checks the duel's points exactly by replacing the random draw with a function. Low and High
 * return one end of the range they are given, so every expected sum can be written out by hand,
 * and a recording function captures which ranges are asked for and in what order.
 */
namespace Runway.Game.Tests.Judging.Rules;

/// <summary>The duel's score table, drawn at the low or the high end of every range.</summary>
public class DuelScoreTableTests
{
    private static int Low(int min, int max) => min;
    private static int High(int min, int max) => max;

    /// <summary>
    /// Off-theme pieces still score, but a missing bag adds nothing: the player with only the dress
    /// on theme and no bag gets 65 + 15 at the low end.
    /// </summary>
    [Theory]
    // player, dress on theme, shoes on theme, bag missing, low end, sum
    [InlineData(true, true, true, false, true, 65 + 45 + 20)]
    [InlineData(true, true, true, false, false, 79 + 49 + 29)]
    [InlineData(true, false, false, false, true, 10 + 15 + 20)]
    [InlineData(true, true, false, true, true, 65 + 15)]
    [InlineData(false, true, true, false, true, 30 + 30 + 20)]
    [InlineData(false, true, true, false, false, 39 + 39 + 29)]
    [InlineData(false, false, true, true, false, 19 + 39)]
    public void Dress_up_scores_dress_shoes_and_bag_by_side_and_theme(bool player, bool dressOn, bool shoesOn, bool bagMissing, bool low, int sum)
    {
        var s = DuelScoreTable.DressUp(player, dressOn, shoesOn, bagMissing, low ? Low : High);
        Assert.Equal(sum, s.Sum);
        Assert.Equal(bagMissing, s.ThirdMissing);
    }

    [Theory]
    [InlineData(true, 20 + 18 + 20)]
    [InlineData(false, 29 + 21 + 24)]
    public void Make_up_scores_all_three_pieces(bool low, int sum) => Assert.Equal(sum, DuelScoreTable.MakeUp(low ? Low : High).Sum);

    /// <summary>
    /// At the high end earrings are worth 29, the necklace 39 and the bracelet 19. AllMissing needs
    /// all three gone; two missing pieces still leave it false.
    /// </summary>
    [Theory]
    // earrings, necklace, bracelet missing; sum at the high end; all missing
    [InlineData(false, false, false, 29 + 39 + 19, false)]
    [InlineData(true, false, false, 39 + 19, false)]
    [InlineData(false, true, true, 29, false)]
    [InlineData(true, true, true, 0, true)]
    public void Jewellery_leaves_out_what_is_not_worn(bool ear, bool neck, bool brace, int sum, bool allMissing)
    {
        var s = DuelScoreTable.Jewellery(ear, neck, brace, High);
        Assert.Equal((sum, allMissing), (s.Sum, s.AllMissing));
    }

    [Fact]
    public void Each_stage_draws_in_its_fixed_order_so_a_seed_replays_it()
    {
        var ranges = new List<(int, int)>();
        int Record(int min, int max) { ranges.Add((min, max)); return min; }
        DuelScoreTable.DressUp(true, true, false, false, Record);
        DuelScoreTable.MakeUp(Record);
        DuelScoreTable.Jewellery(false, false, false, Record);
        // Three ranges per stage. Jewellery draws the bracelet (15 to 19) first, then earrings and
        // necklace; swapping calls would keep the sums' limits but change what a seed gives.
        Assert.Equal(new[] { (65, 79), (15, 19), (20, 29), (20, 29), (18, 21), (20, 24), (15, 19), (20, 29), (35, 39) }, ranges);
    }
}
