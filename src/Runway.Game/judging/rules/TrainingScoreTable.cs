namespace Runway.Game;

/// <summary>
/// The training judges' score table: what each piece of each stage draws. Draws are made in a
/// fixed order per stage, so a seeded training look replays the same scores.
/// </summary>
public static class TrainingScoreTable
{
    public static (int min, int max) DressRange(bool onTheme) => onTheme ? (60, 69) : (10, 19);

    public static (int min, int max) ShoesRange(bool onTheme) => onTheme ? (40, 49) : (15, 19);

    /// <summary>Dress, shoes and bag, drawn in that order; a missing bag's draw is still made, and the stage leaves it out.</summary>
    public static (int dress, int shoes, int bag) DressUp(bool dressOnTheme, bool shoesOnTheme, Func<int, int, int> draw)
    {
        var (d0, d1) = DressRange(dressOnTheme);
        int dress = draw(d0, d1);
        var (s0, s1) = ShoesRange(shoesOnTheme);
        int shoes = draw(s0, s1);
        return (dress, shoes, draw(20, 29));
    }

    /// <summary>Brows, lashes and lips; every look has them.</summary>
    public static (int brows, int lashes, int lips) MakeUp(Func<int, int, int> draw)
    {
        int brows = draw(20, 29), lashes = draw(18, 21), lips = draw(20, 24);
        return (brows, lashes, lips);
    }

    /// <summary>Earrings, necklace and bracelet, drawn in that order; pieces not worn are left out by the stage.</summary>
    public static (int earrings, int necklace, int bracelet) Jewellery(Func<int, int, int> draw)
    {
        int earrings = draw(20, 29), necklace = draw(35, 39), bracelet = draw(15, 19);
        return (earrings, necklace, bracelet);
    }
}
