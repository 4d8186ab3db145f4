using Runway.Platform;

namespace Runway.Game;

public enum DuelResult { Win, Loss, Draw }

/// <summary>What a career duel changed, for the badge, the rank-up show and the leaderboard.</summary>
public readonly record struct CareerOutcome(DuelResult Result, int LevelOpened, int RankFrom, int RankTo)
{
    /// <summary>True when the win lowered the world rank, so the rank-up show plays.</summary>
    public bool RankedUp => Result == DuelResult.Win && RankTo < RankFrom;
}

/// <summary>
/// The bookkeeping that follows a duel's last count: games, wins, best scores, the daily-task win
/// counters, the next career level and the world rank. Every value is written the moment it changes,
/// and the new rank is stored before any show animates it, so leaving mid-show loses nothing.
/// </summary>
public static class DuelRecords
{
    /// <summary>Career levels before the win countdown runs dry.</summary>
    public const int RankCountStart = 50;

    /// <summary>Career wins lower the world rank by this much, tournaments by <see cref="WorldRank.TournamentStep"/>.</summary>
    public const int CareerRankStep = 3;

    /// <summary>The mark of a tournament match that was decided.</summary>
    public const string Played = TournamentBracket.Played;

    private static readonly (int day, string key, int below)[] WinCounters =
    {
        (1, StoreKeys.Win1Game, 1), (6, StoreKeys.Win5Game, 5), (7, StoreKeys.Win7Game, 7), (7, StoreKeys.Win4GamesR, 4),
    };

    public static DuelResult Decide(int userScore, int rivalScore) =>
        userScore > rivalScore ? DuelResult.Win : userScore < rivalScore ? DuelResult.Loss : DuelResult.Draw;

    /// <summary>Every career duel: its game, and the best total (the first duel sets it outright).</summary>
    public static void RecordCareerGame(int userScore)
    {
        PlayerPrefs.SetInt(StoreKeys.TotalGames, PlayerPrefs.GetInt(StoreKeys.TotalGames) + 1);
        if (PlayerPrefs.GetInt(StoreKeys.No) == 0)
        {
            PlayerPrefs.SetInt(StoreKeys.CharHighScore, userScore);
            PlayerPrefs.SetInt(StoreKeys.No, 1);
        }
        if (PlayerPrefs.GetInt(StoreKeys.CharHighScore) < userScore) PlayerPrefs.SetInt(StoreKeys.CharHighScore, userScore);
    }

    /// <summary>
    /// Any career win opens the next level, whichever level was played; the countdown stops at 1
    /// (and an absent one stays 0). Returns the level opened, or 0 when none was.
    /// </summary>
    public static int SetLvl_Value()
    {
        int count = PlayerPrefs.GetInt(StoreKeys.RankCount);
        if (count >= 2) PlayerPrefs.SetInt(StoreKeys.RankCount, --count);
        if (count > RankCountStart - 1) return 0;
        int level = PlayerPrefs.GetInt(StoreKeys.Levelcount) + 1;
        PlayerPrefs.SetInt(StoreKeys.Levelcount, level);
        PlayerPrefs.SetInt(StoreKeys.Level(level), 1);
        return level;
    }

    /// <summary>The daily-task win counters of today's task day, each up to its target.</summary>
    public static void WinTask()
    {
        int day = PlayerPrefs.GetInt(StoreKeys.Day);
        foreach (var (d, key, target) in WinCounters)
            if (d == day && PlayerPrefs.GetInt(key) < target) PlayerPrefs.SetInt(key, PlayerPrefs.GetInt(key) + 1);
    }

    /// <summary>A career duel's whole outcome, in the order the outcome step applies it.</summary>
    public static CareerOutcome WinLose_Career(int userScore, int rivalScore)
    {
        var result = Decide(userScore, rivalScore);
        RecordCareerGame(userScore);
        int rank = WorldRank.Read();
        if (result != DuelResult.Win) return new CareerOutcome(result, 0, rank, rank);
        int level = SetLvl_Value();
        PlayerPrefs.SetInt(StoreKeys.NoOfWins, PlayerPrefs.GetInt(StoreKeys.NoOfWins) + 1);
        WinTask();
        int to = WorldRank.Improve(CareerRankStep);
        return new CareerOutcome(result, level, rank, to);
    }

    /// <summary>
    /// A tournament match's records: the best tournament total, the card's match keys and the
    /// win probability the results read. No career record, level or world rank moves.
    /// A draw decides nothing: the match is not marked played and gets no result, so the card
    /// offers that same match again without a fee, and the win probability stays cleared so
    /// neither the results nor the bracket read a win or a loss into it.
    /// <paramref name="countEventNo"/> null or empty is a match with no card.
    /// </summary>
    public static DuelResult WinLose_MissWorld(int userScore, int rivalScore, string? countEventNo)
    {
        var gm = GameManager.Instance;
        var result = Decide(userScore, rivalScore);
        if (PlayerPrefs.GetInt(StoreKeys.No2) == 0)
        {
            PlayerPrefs.SetInt(StoreKeys.CharHighScore_MW, userScore);
            PlayerPrefs.SetInt(StoreKeys.No2, 1);
        }
        if (PlayerPrefs.GetInt(StoreKeys.CharHighScore_MW) < userScore) PlayerPrefs.SetInt(StoreKeys.CharHighScore_MW, userScore);
        // A revived match still carries its earlier attempt's mark; a draw undoes it too.
        TournamentBracket.Record(StoreKeys.Card.Name(countEventNo), hasCard: !string.IsNullOrEmpty(countEventNo), result);
        if (result == DuelResult.Draw)
        {
            gm.WinProbablity = null;
            return result;
        }
        if (result == DuelResult.Win)
        {
            gm.WinProbablity = "1";
            WinTask();
        }
        else gm.WinProbablity = "0";
        return result;
    }
}
