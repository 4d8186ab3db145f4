/*
 * Checks what DuelRecords writes after a duel, with no scene loaded. Tests seed PlayerPrefs, call
 * one of its methods with two scores or a prepared counter, and read the keys back. Career and
 * tournament matches keep separate keys, apart from the shared day counter Win1Game. Where a table
 * describes a run, each row starts from the store the previous row left, so its rows cannot be
 * reordered or removed without working out the later ones again.
 */
using Runway.Game.Tests.Core;
using Runway.Platform;

namespace Runway.Game.Tests.Judging;

/// <summary>The bookkeeping after a duel, against hand-worked tables from a first-run store.</summary>
public sealed class DuelRecordsTests : GameFixture
{
    /// <summary>
    /// The day decides which win counters can move; the other keys describe a career with one open
    /// level and the lowest rank, 1000.
    /// </summary>
    private static void FirstRun(int day = 7)
    {
        PlayerPrefs.SetInt("Rank_Total", 1000);
        PlayerPrefs.SetInt("Levelcount", 1);
        PlayerPrefs.SetInt("Level_1", 1);
        PlayerPrefs.SetInt("RankCount", 50);
        PlayerPrefs.SetInt("Day", day);
    }

    // user, rival → result, games, wins, best, levels, countdown, rank, Win7Game, Win4GamesR
    private static readonly (int user, int rival, DuelResult result, int games, int wins, int best, int levels, int countdown, int rank, int win7, int win4)[] Career =
    {
        (150, 120, DuelResult.Win, 1, 1, 150, 2, 49, 997, 1, 1),
        (140, 160, DuelResult.Loss, 2, 1, 150, 2, 49, 997, 1, 1),
        (130, 130, DuelResult.Draw, 3, 1, 150, 2, 49, 997, 1, 1),
        (171, 100, DuelResult.Win, 4, 2, 171, 3, 48, 994, 2, 2),
        (160, 159, DuelResult.Win, 5, 3, 171, 4, 47, 991, 3, 3),
        (210, 150, DuelResult.Win, 6, 4, 210, 5, 46, 988, 4, 4),
        (120, 150, DuelResult.Loss, 7, 4, 210, 5, 46, 988, 4, 4),
        (180, 150, DuelResult.Win, 8, 5, 210, 6, 45, 985, 5, 4),
    };

    [Fact]
    public void A_run_of_career_duels_keeps_records_levels_rank_and_day_seven_counters()
    {
        // Day 7 is used because both Win7Game and Win4GamesR advance on it.
        FirstRun(day: 7);
        // The first row, 150:120, takes levels from 1 to 2, the countdown from 50 to 49 and the
        // rank from 1000 to 997. The last row is the fifth win: the rank is 1000 - 5 * 3 = 985 and
        // Win7Game is 5, while Win4GamesR stays at its target of 4.
        foreach (var d in Career)
        {
            var outcome = DuelRecords.WinLose_Career(d.user, d.rival);
            // Names the failing row in those checks that accept a message.
            string at = $"after {d.user}:{d.rival}";
            Assert.Equal(d.result, outcome.Result);
            Assert.Equal((d.games, d.wins, d.best), (PlayerPrefs.GetInt("TotalGames"), PlayerPrefs.GetInt("NoOfWins"), PlayerPrefs.GetInt("CharHighScore")));
            Assert.True((d.levels, d.countdown, d.rank) == (PlayerPrefs.GetInt("Levelcount"), PlayerPrefs.GetInt("RankCount"), PlayerPrefs.GetInt("Rank_Total")), at);
            Assert.Equal(1, PlayerPrefs.GetInt("Level_" + d.levels));
            // The level after the newest stays shut, so a win opens one level and a loss or draw
            // none.
            Assert.Equal(0, PlayerPrefs.GetInt("Level_" + (d.levels + 1)));
            Assert.True((d.win7, d.win4) == (PlayerPrefs.GetInt("Win7Game"), PlayerPrefs.GetInt("Win4GamesR")), at);
            Assert.Equal(d.result == DuelResult.Win, outcome.RankedUp);
        }
        // The value is 1 after eight duels, so this key does not count them.
        Assert.Equal(1, PlayerPrefs.GetInt("No"));
    }

    [Fact]
    public void The_first_duel_sets_the_best_score_outright_even_when_it_is_low()
    {
        FirstRun();
        // A stored best of 999 must give way to 90 in the first duel. From the second duel on the
        // higher score is kept, so 80 leaves 90 in place.
        PlayerPrefs.SetInt("CharHighScore", 999);
        DuelRecords.WinLose_Career(90, 150);
        Assert.Equal(90, PlayerPrefs.GetInt("CharHighScore"));
        DuelRecords.WinLose_Career(80, 150);
        Assert.Equal(90, PlayerPrefs.GetInt("CharHighScore"));
    }

    /// <summary>
    /// The countdown drops by one but not below 1, and a stored 0 stays 0. The new level comes from
    /// the level count, not from the countdown: 1 and 7 give level 8. A countdown of 51 only falls
    /// to 50, which opens nothing and returns 0.
    /// </summary>
    [Theory]
    [InlineData(50, 1, 49, 2, 2)]
    [InlineData(1, 7, 1, 8, 8)]
    [InlineData(0, 3, 0, 4, 4)]
    [InlineData(2, 9, 1, 10, 10)]
    [InlineData(51, 4, 50, 4, 0)]
    public void A_career_win_opens_the_next_level_by_the_countdown(int countdown, int levels, int countdownAfter, int levelsAfter, int opened)
    {
        PlayerPrefs.SetInt("RankCount", countdown);
        PlayerPrefs.SetInt("Levelcount", levels);
        Assert.Equal(opened, DuelRecords.SetLvl_Value());
        Assert.Equal((countdownAfter, levelsAfter), (PlayerPrefs.GetInt("RankCount"), PlayerPrefs.GetInt("Levelcount")));
        // A return of 0 means no level was opened, so there is no key to look up.
        if (opened > 0) Assert.Equal(1, PlayerPrefs.GetInt("Level_" + opened));
    }

    /// <summary>
    /// The stored rank is first brought into 1 to 1000 and then lowered by three, again stopping at
    /// 1. So 5000 counts as 1000 and gives 997, -20 counts as 1, and 2 ends at 1 instead of -1.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, 997)]
    [InlineData(4, 4, 1)]
    [InlineData(2, 2, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(-20, 1, 1)]
    [InlineData(5000, 1000, 997)]
    [InlineData(null, 1000, 997)]
    public void A_career_win_lowers_the_world_rank_by_three_and_never_below_one(int? stored, int from, int to)
    {
        FirstRun();
        // For null the whole store is replaced by an empty one, because a missing rank differs
        // from a stored 0: missing counts as 1000, 0 counts as 1.
        if (stored is { } s) PlayerPrefs.SetInt("Rank_Total", s);
        else PlayerPrefs.Store = new MemoryProgressStore();
        var outcome = DuelRecords.WinLose_Career(200, 100);
        Assert.Equal((from, to), (outcome.RankFrom, outcome.RankTo));
        Assert.Equal(to, PlayerPrefs.GetInt("Rank_Total"));
        // A win at rank 1 cannot improve the rank and so is not reported as a rank-up.
        Assert.Equal(from > to, outcome.RankedUp);
    }

    /// <summary>
    /// Each counter has its own day and target: Win1Game day 1 up to 1, Win5Game day 6 up to 5,
    /// Win7Game day 7 up to 7, Win4GamesR day 7 up to 4. The last two rows use a wrong day and must
    /// stay at 0.
    /// </summary>
    [Theory]
    [InlineData(1, "Win1Game", 0, 1)]
    [InlineData(1, "Win1Game", 1, 1)]
    [InlineData(6, "Win5Game", 4, 5)]
    [InlineData(6, "Win5Game", 5, 5)]
    [InlineData(7, "Win7Game", 6, 7)]
    [InlineData(7, "Win4GamesR", 3, 4)]
    [InlineData(7, "Win4GamesR", 4, 4)]
    [InlineData(2, "Win1Game", 0, 0)]
    [InlineData(6, "Win7Game", 0, 0)]
    public void Win_counters_advance_only_on_their_day_and_up_to_their_target(int day, string key, int before, int after)
    {
        PlayerPrefs.SetInt("Day", day);
        PlayerPrefs.SetInt(key, before);
        DuelRecords.WinTask();
        Assert.Equal(after, PlayerPrefs.GetInt(key));
    }

    [Fact]
    public void A_loss_or_a_draw_pays_nothing_and_opens_nothing()
    {
        // On day 1 a single win would move Win1Game, so a wrongly paid draw or loss would show.
        FirstRun(day: 1);
        // Leaves out the three keys that a duel may write whatever its result. ToList fixes the
        // entries now; a lazy query would read the store after the duels and compare it with
        // itself.
        var before = PlayerPrefs.Store.Entries().Where(e => e.Key != "TotalGames" && e.Key != "CharHighScore" && e.Key != "No").ToList();
        DuelRecords.WinLose_Career(100, 100);
        DuelRecords.WinLose_Career(100, 101);
        var after = PlayerPrefs.Store.Entries().Where(e => e.Key != "TotalGames" && e.Key != "CharHighScore" && e.Key != "No").ToList();
        Assert.Equal(before, after);
        Assert.Equal(2, PlayerPrefs.GetInt("TotalGames"));
    }

    // Three day-1 wins from a first run, as .ci/career.script plays them, worked by hand: the store after each.
    private static readonly (int user, int rival, int levels, int countdown, int rank, int best, int win1)[] ScriptRun =
    {
        (263, 199, 2, 49, 997, 263, 1),
        (270, 181, 3, 48, 994, 270, 1),
        (268, 237, 4, 47, 991, 270, 1),
    };

    [Fact]
    public void The_career_scripts_three_wins_give_the_records_levels_and_rank_its_check_expects()
    {
        // Win1Game reaches its target in the first of the three wins and stays at 1 afterwards.
        FirstRun(day: 1);
        int games = 0;
        foreach (var d in ScriptRun)
        {
            DuelRecords.WinLose_Career(d.user, d.rival);
            games++;
            // The game count is expected twice because each duel here is won, so games and wins
            // are equal. The best score stays 270 after the third duel's 268.
            Assert.Equal((games, games, d.best, d.levels, d.countdown, d.rank, d.win1),
                (PlayerPrefs.GetInt("TotalGames"), PlayerPrefs.GetInt("NoOfWins"), PlayerPrefs.GetInt("CharHighScore"), PlayerPrefs.GetInt("Levelcount"),
                 PlayerPrefs.GetInt("RankCount"), PlayerPrefs.GetInt("Rank_Total"), PlayerPrefs.GetInt("Win1Game")));
        }
        // Level 1 was open from the start and three wins add levels 2 to 4, leaving 5 shut.
        Assert.Equal(new[] { 1, 1, 1, 1, 0 }, Enumerable.Range(1, 5).Select(n => PlayerPrefs.GetInt("Level_" + n)).ToArray());
    }
}

/// <summary>A tournament match's records, which leave the career's alone.</summary>
public sealed class TournamentRecordsTests : GameFixture
{
    /// <summary>A career in progress, whose keys no tournament match may touch.</summary>
    private static void Career()
    {
        // The values differ from those of a first run, so a reset by a tournament match would be
        // noticed as well as an advance.
        foreach (var (key, value) in new[] { ("Rank_Total", 994), ("Levelcount", 3), ("Level_3", 1), ("RankCount", 48), ("TotalGames", 5), ("NoOfWins", 2), ("CharHighScore", 240), ("No", 1), ("Day", 1) })
            PlayerPrefs.SetInt(key, value);
    }

    /// <summary>
    /// Separates the keys a tournament match may write from the rest. Win1Game is among them
    /// because a tournament win also counts for the day.
    /// </summary>
    private static bool TournamentKey(string key) => key.StartsWith("E3", StringComparison.Ordinal) || key is "CharHighScore_MW" or "No2" or "Win1Game";

    // scores → match 2's mark, the win probability, wins on the card, match 2's result (-1: none written)
    [Theory]
    [InlineData(150, 120, "Played", "1", 1, 1)]
    [InlineData(120, 150, "Played", "0", 0, 0)]
    [InlineData(130, 130, "", null, 0, -1)]
    public void A_match_writes_its_card_keys_and_the_win_probability_and_nothing_of_the_career(int user, int rival, string mark, string? probability, int wins, int matchNo)
    {
        Career();
        // The match count ends the key names, so this match writes E3PlayMatch2 and E3MatchNo2.
        PlayerPrefs.SetInt("E3MatchCount", 2);
        // Starts from "0" so that the null expected after a draw proves the old value was cleared.
        GameManager.Instance.WinProbablity = "0";
        var career = PlayerPrefs.Store.Entries().Where(e => !TournamentKey(e.Key)).ToList();
        DuelRecords.WinLose_MissWorld(user, rival, "3");
        Assert.Equal(mark, PlayerPrefs.GetString("E3PlayMatch2"));
        Assert.Equal(probability, GameManager.Instance.WinProbablity);
        Assert.Equal(wins, PlayerPrefs.GetInt("E3MatchesWin"));
        // HasKey is needed because a loss stores 0 and a draw stores nothing, and GetInt alone
        // returns 0 for both.
        Assert.Equal(matchNo, PlayerPrefs.HasKey("E3MatchNo2") ? PlayerPrefs.GetInt("E3MatchNo2") : -1);
        // Career sets day 1, on which one win fills this counter, so it equals the wins on the
        // card.
        Assert.Equal(wins, PlayerPrefs.GetInt("Win1Game"));
        Assert.Equal(user, PlayerPrefs.GetInt("CharHighScore_MW"));
        Assert.Equal(career, PlayerPrefs.Store.Entries().Where(e => !TournamentKey(e.Key)).ToList());
    }

    [Fact]
    public void A_draw_in_a_revived_match_leaves_that_match_open_to_be_played_again()
    {
        // Match 2 was lost, revived and started again.
        PlayerPrefs.SetInt("E3MatchCount", 2);
        PlayerPrefs.SetString("E3PlayMatch2", "Played");
        PlayerPrefs.SetInt("E3MatchNo2", 0);
        PlayerPrefs.SetInt("E3MatchesWin", 1);
        // The old "Played" mark must go, or the match would count as finished. The match count,
        // the wins and the earlier result remain as they were.
        DuelRecords.WinLose_MissWorld(170, 170, "3");
        Assert.NotEqual(DuelRecords.Played, PlayerPrefs.GetString("E3PlayMatch2"));
        Assert.Equal((2, 1, 0), (PlayerPrefs.GetInt("E3MatchCount"), PlayerPrefs.GetInt("E3MatchesWin"), PlayerPrefs.GetInt("E3MatchNo2")));
        Assert.Null(GameManager.Instance.WinProbablity);
    }

    [Fact]
    public void A_match_with_no_card_marks_it_played_and_writes_no_win_keys()
    {
        // Without an event number nothing stands between E and PlayMatch in the key, and the match
        // count is 0.
        DuelRecords.WinLose_MissWorld(200, 100, null);
        Assert.Equal("Played", PlayerPrefs.GetString("EPlayMatch0"));
        Assert.DoesNotContain(PlayerPrefs.Store.Entries(), e => e.Key.Contains("MatchesWin") || e.Key.Contains("MatchNo"));
        // The lower second score must leave the tournament best at 200.
        DuelRecords.WinLose_MissWorld(150, 100, null);
        Assert.Equal(200, PlayerPrefs.GetInt("CharHighScore_MW"));
    }
}
