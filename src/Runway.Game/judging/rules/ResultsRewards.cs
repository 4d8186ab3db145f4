using System.Globalization;

namespace Runway.Game;

/// <summary>The results' reward arithmetic: a training look's reward ranges, a lost match's revive fee and the line the bracket shows after a match.</summary>
public static class ResultsRewards
{
    /// <summary>The two rewards of a training look, from the theme-follow flags.</summary>
    public static (int coinsMin, int coinsMax, int gemsMin, int gemsMax) TrainingReward(int dressFollow, int shoesFollow) =>
        (dressFollow == 1, shoesFollow == 1) switch
        {
            (true, true) => (300, 399, 35, 44),
            (false, false) => (100, 199, 15, 24),
            _ => (200, 299, 25, 34),
        };

    /// <summary>
    /// The revive fee after a lost match: the card's entry fee, doubled to quadrupled by the match
    /// reached, as the tournament screen will charge it. It starts from the card's own fee, never
    /// from the fee just paid, which after a revive is already a raised one; only a match with no
    /// known card falls back to that.
    /// </summary>
    public static int ReviveFee(string? countEventNo, string? paidFee, int matchCount)
    {
        int fee = TournamentCards.ByNumber(countEventNo)?.Fee
            ?? (int.TryParse(paidFee, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0);
        return TournamentBracket.ReviveFee(fee, matchCount);
    }

    /// <summary>What the bracket holds for the player after this match.</summary>
    public static string TournamentLine(string? winProbability, int match) => winProbability switch
    {
        "1" when match >= 3 => "You won the final: the crown is yours!",
        "1" when match == 2 => "Through to the Final Match!",
        "1" => "Through to the next match!",
        "0" => "Revive to stay in the bracket.",
        _ => "A draw: play this match again, free, from the tournament screen.",
    };
}
