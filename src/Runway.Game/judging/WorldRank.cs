using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The player's world rank under "Rank_Total": 1000 at the start, smaller is better, never below 1.
/// A stored value outside 1..1000 can only come from a damaged store; it is read as the nearest
/// valid rank and repaired, so a leaderboard and a rank-up never show a rank the rules cannot give.
/// </summary>
public static class WorldRank
{
    public const string Key = StoreKeys.Rank_Total;
    public const int Start = 1000, Best = 1;
    public const int TournamentStep = 7;

    public static int Read()
    {
        if (!PlayerPrefs.HasKey(Key)) return Start;
        int stored = PlayerPrefs.GetInt(Key);
        int rank = Math.Clamp(stored, Best, Start);
        if (rank != stored)
        {
            Log.Info($"world rank {stored} is outside {Best}..{Start}; repaired to {rank}");
            PlayerPrefs.SetInt(Key, rank);
        }
        return rank;
    }

    /// <summary>The rank after a step up, stopping at 1.</summary>
    public static int After(int rank, int step) => Math.Max(Best, rank - step);

    /// <summary>Stores the improved rank at once (before any show counts it) and returns it.</summary>
    public static int Improve(int step)
    {
        int rank = Read();
        int to = After(rank, step);
        if (to != rank) PlayerPrefs.SetInt(Key, to);
        return to;
    }
}
