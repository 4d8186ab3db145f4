using System.Globalization;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The stylists the leaderboard ranks the player among. There is no server, so they are drawn on
/// the device from the board's own seed, kept in the store: the same board on every visit and
/// every start, and the same board again for the same game seed on a fresh start.
/// </summary>
public static class LeaderBoardEntries
{
    public const string SeedKey = StoreKeys.BoardSeed;
    public const int Top = 20, Spread = 60;

    private static readonly string[] FirstNames =
    {
        "Ava", "Bella", "Chloe", "Dina", "Esme", "Fleur", "Greta", "Hazel", "Iris", "Juno", "Keira", "Luna", "Maya", "Nova",
        "Olive", "Pia", "Quinn", "Rhea", "Sofia", "Talia", "Uma", "Vera", "Wren", "Xena", "Yara", "Zara", "Aria", "Cleo",
    };

    private static readonly string[] Titles = { "Style icon", "Trendsetter", "Runway pro", "Rising star", "Stylist" };

    /// <summary>The board's seed: drawn once from the game's random service, then kept.</summary>
    public static int BoardSeed()
    {
        if (PlayerPrefs.HasKey(SeedKey)) return PlayerPrefs.GetInt(SeedKey);
        int seed = RandomService.Current.Range(1, int.MaxValue - 1);
        PlayerPrefs.SetInt(SeedKey, seed);
        return seed;
    }

    /// <summary>
    /// The entries, with distinct ranks: a crowded top of the world and a spread down to past the
    /// starting rank, so a new player's row already sits among others; plus the one "User" entry.
    /// </summary>
    public static List<Player> Generate(int seed)
    {
        var rng = new RandomService(seed);
        var ranks = new SortedSet<int>();
        while (ranks.Count < Top) ranks.Add(rng.Range(1, 60));
        int band = (WorldRank.Start + 200 - 60) / Spread;
        for (int k = 0; k < Spread; k++) ranks.Add(rng.Range(61 + k * band, 60 + (k + 1) * band));
        var players = new List<Player>(ranks.Count + 1);
        foreach (int rank in ranks)
        {
            string name = FirstNames[rng.Range(0, FirstNames.Length - 1)] + " " + (char)('A' + rng.Range(0, 25)) + ".";
            var icon = Resources.TryLoadSprite(ProfileChoice.AvatarFolder + rng.Range(1, ProfileChoice.AvatarCount).ToString(CultureInfo.InvariantCulture));
            var flag = Resources.TryLoadSprite(ProfileChoice.FlagFolder + rng.Range(1, ProfileChoice.FlagCount).ToString(CultureInfo.InvariantCulture));
            string title = Titles[Math.Min(Titles.Length - 1, rank / 220)];
            players.Add(new Player(name, rank, icon, flag, title));
        }
        players.Add(new Player(PlayerName.Default, WorldRank.Start, null, null, Player.UserMarker));
        return players;
    }
}
