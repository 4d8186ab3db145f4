namespace Runway.Game;

/// <summary>One duel stage's three scored pieces, in the order the stage's row shows them; a missing piece scores nothing.</summary>
public readonly record struct StageScores(int First, int Second, int Third, bool FirstMissing, bool SecondMissing, bool ThirdMissing)
{
    public int Sum => (FirstMissing ? 0 : First) + (SecondMissing ? 0 : Second) + (ThirdMissing ? 0 : Third);

    public bool AllMissing => FirstMissing && SecondMissing && ThirdMissing;
}

/// <summary>
/// The duel's score table: what each piece of each stage draws, for the player and the rival.
/// Draws are made in a fixed order per stage, so a seeded duel replays the same scores.
/// </summary>
public static class DuelScoreTable
{
    public static (int min, int max) DressRange(bool player, bool onTheme) =>
        (player, onTheme) switch { (true, true) => (65, 79), (_, true) => (30, 39), _ => (10, 19) };

    public static (int min, int max) ShoesRange(bool player, bool onTheme) =>
        (player, onTheme) switch { (true, true) => (45, 49), (_, true) => (30, 39), _ => (15, 19) };

    /// <summary>Dress, shoes and bag; drawn in that order.</summary>
    public static StageScores DressUp(bool player, bool dressOnTheme, bool shoesOnTheme, bool bagMissing, Func<int, int, int> draw)
    {
        var (d0, d1) = DressRange(player, dressOnTheme);
        var (s0, s1) = ShoesRange(player, shoesOnTheme);
        int dress = draw(d0, d1), shoes = draw(s0, s1), bag = draw(20, 29);
        return new StageScores(dress, shoes, bag, false, false, bagMissing);
    }

    /// <summary>Lips, eyes and face; every look has them.</summary>
    public static StageScores MakeUp(Func<int, int, int> draw)
    {
        int first = draw(20, 29), second = draw(18, 21), third = draw(20, 24);
        return new StageScores(first, second, third, false, false, false);
    }

    /// <summary>Earrings, necklace and bracelet; the bracelet is drawn first.</summary>
    public static StageScores Jewellery(bool earringsMissing, bool necklaceMissing, bool braceletMissing, Func<int, int, int> draw)
    {
        int bracelet = draw(15, 19), earrings = draw(20, 29), necklace = draw(35, 39);
        return new StageScores(earrings, necklace, bracelet, earringsMissing, necklaceMissing, braceletMissing);
    }
}
