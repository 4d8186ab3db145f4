namespace Runway.Game;

/// <summary>
/// One tournament's configuration: what its card and event screen show, what a match costs and
/// pays, and its schedule (minutes of waiting before it goes live, minutes live).
/// </summary>
public sealed record TournamentCard(
    int Number, string EventName, string ThemeName, string ThemeHalfName, string ThemeUsedName, string CountryName,
    int Flag, int Fee, string RewardValue, int RewardCoins, int RewardGems, int WinTarget,
    float StartMinutes, float EndMinutes, bool StartCheck, bool EndCheck)
{
    /// <summary>"E" + the number: the stem of the card's store keys and its object name.</summary>
    public string CardName => StoreKeys.Card.Name(Number);
}

/// <summary>The tournaments of a cycle, in list order. Numbers run from 1; the menu's live badge reads at most 15.</summary>
public static class TournamentCards
{
    public static readonly IReadOnlyList<TournamentCard> All = new TournamentCard[]
    {
        new(1, "Paris Street Cup", "(Casual)", "Paris", "Casual", "France", 1, 100, "500 Coins + 20 Gems", 500, 20, 3, 0, 24 * 60, false, true),
        new(2, "Rio Dance Night", "(Dance)", "Rio", "Dance", "Brazil", 2, 200, "900 Coins + 35 Gems", 900, 35, 3, 0, 12 * 60, false, true),
        new(3, "Milan Office Week", "(Office)", "Milan", "Office", "Italy", 3, 300, "1400 Coins + 50 Gems", 1400, 50, 3, 60, 24 * 60, true, false),
        new(4, "Tokyo Runway", "(Fashion)", "Tokyo", "Fashion", "Japan", 4, 400, "2000 Coins + 70 Gems", 2000, 70, 3, 3 * 60, 36 * 60, true, false),
        new(5, "Vienna Wedding Gala", "(Wedding)", "Vienna", "Wedding", "Austria", 5, 500, "2600 Coins + 90 Gems", 2600, 90, 3, 6 * 60, 48 * 60, true, false),
        new(6, "New York Crown", "(Fashion)", "NewYork", "Fashion", "USA", 6, 1000, "5000 Coins + 150 Gems", 5000, 150, 3, 12 * 60, 72 * 60, true, false),
    };

    /// <summary>The card with that number (as the play context keeps it, text), or null for none.</summary>
    public static TournamentCard? ByNumber(string? number)
    {
        if (!int.TryParse(number, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n)) return null;
        foreach (var card in All)
            if (card.Number == n) return card;
        return null;
    }
}
