/*
 * Plays career and tournament duels in the studio and checks scores, timing, stored records and
 * panels. Submit stores the starting values, loads the studio, dresses the player and hands the
 * look in; a test then lets time run with RunFor and reads the results from GM, Duel and
 * PlayerPrefs. The rival's look varies by draw, so tests compute the expected result or range from
 * what she wears instead of fixing a winner.
 */
using Runway.Game.Tests.Studio;
using Runway.Platform;

namespace Runway.Game.Tests.Judging;

/// <summary>The career duel on the studio: both looks scored to the duel's table, the hand-over, the speed toggle, the outcome and the rank-up.</summary>
public sealed class CareerDuelTests : StudioFixture
{
    /// <summary>
    /// Read afresh on each use, and null in a training studio, so use it once Submit has loaded a
    /// duel.
    /// </summary>
    private static CareerScore Duel => CareerScore.instance!;

    /// <summary>A career studio on Casual with the player's look, submitted to the duel.</summary>
    private void Submit(bool onTheme, bool jewellery, string mode = GameManager.CareerMode)
    {
        // Stored before the studio loads. Later tests measure from these values: a win takes
        // Rank_Total from 1000 to 997 and Levelcount from 1 to 2.
        PlayerPrefs.SetInt("Rank_Total", 1000);
        PlayerPrefs.SetInt("Levelcount", 1);
        PlayerPrefs.SetInt("Level_1", 1);
        PlayerPrefs.SetInt("RankCount", 50);
        LoadStudio(mode: mode, theme: "Casual");
        RunFor(0.3);
        // The piece numbers below are on or off theme only relative to Casual, so the theme is
        // confirmed first.
        Assert.Equal("Casual", GM.ThemeName);
        // Casual dresses and shoes head the catalogue; 45 and 41 are Wedding pieces.
        Figure.ChangeCharacter(StudioIndex.Figure.Dress, onTheme ? 0 : 45);
        Figure.ChangeCharacter(StudioIndex.Figure.Shoes, onTheme ? 0 : 41);
        if (jewellery)
        {
            Figure.ChangeCharacter(StudioIndex.Figure.Earrings, 1);
            Figure.ChangeCharacter(StudioIndex.Figure.Necklace, 1);
        }
        // Despite its name, this call also sets the duel going in the career and tournament modes.
        Studio.Score_Training();
    }

    /// <summary>The rival's total range from the pieces her drawn look wears (her dress and shoes always follow the theme).</summary>
    private static (int min, int max) RivalRange(RivalLook look)
    {
        // Four parts that count whatever she draws: 133 at least and 171 at most. A negative index
        // below means the piece is not worn and adds nothing; with bag, earring and necklace the
        // range becomes 208 to 268.
        int min = 30 + 30 + 58 + 15, max = 39 + 39 + 74 + 19;
        if (look.Bag >= 0) { min += 20; max += 29; }
        if (look.Earring >= 0) { min += 20; max += 29; }
        if (look.Necklace >= 0) { min += 35; max += 39; }
        return (min, max);
    }

    // player on theme, jewellery → the player's total range by the duel's table
    [Theory]
    [InlineData(true, false, 168, 202)]
    [InlineData(false, false, 83, 112)]
    [InlineData(true, true, 223, 270)]
    public void Both_looks_are_scored_by_the_duel_table_and_the_totals_handed_on(bool onTheme, bool jewellery, int min, int max)
    {
        Submit(onTheme, jewellery);
        RunFor(40);
        Assert.True(Duel.DuelEnded);
        Assert.Equal(7, Duel.StageNo);
        Assert.InRange(GM.User_Score, min, max);
        // Each comparison checks two things at once: the duel's total was handed to GM, and its
        // three part scores add up to it.
        Assert.Equal((Duel.CharScore, Duel.Char_score1 + Duel.Char_score2 + Duel.Char_score3), (GM.User_Score, GM.User_Score));
        Assert.Equal((Duel.Char2Score, Duel.Char2_score1 + Duel.Char2_score2 + Duel.Char2_score3), (GM.RandomUser_Score, GM.RandomUser_Score));
        var look = Duel.Look!;
        var (rmin, rmax) = RivalRange(look);
        Assert.InRange(GM.RandomUser_Score, rmin, rmax);
        Assert.InRange(Duel.Char2_DressScore, 30, 39);
        // These ranges explain the totals in the data. On theme, dress and shoes give 110 to 128,
        // and a further 58 to 74 makes 168 to 202; off theme they give 25 to 38, making 83 to 112.
        // Jewellery adds 55 to 68, hence 223 to 270.
        Assert.InRange(Duel.Char_DressScore, onTheme ? 65 : 10, onTheme ? 79 : 19);
        Assert.InRange(Duel.Char_ShoesScore, onTheme ? 45 : 15, onTheme ? 49 : 19);
        // Missing pieces: the player wears no bag or bracelet; the rival's come from her draw.
        Assert.Equal((1, jewellery ? 0 : 1, jewellery ? 0 : 1, 1), (Duel.BgOn_Char, Duel.EarOn_Char, Duel.NecOn_Char, Duel.BraceOn_Char));
        // The flags are 1 for a missing piece and 0 for a worn one. The rival's last value is
        // fixed at 0 because she always has a bracelet.
        Assert.Equal((look.Bag < 0 ? 1 : 0, look.Earring < 0 ? 1 : 0, look.Necklace < 0 ? 1 : 0, 0),
            (Duel.BgOn_Char2, Duel.EarOn_Char2, Duel.NecOn_Char2, Duel.BraceOn_Char2));
        Assert.Equal(GM.User_Score.ToString(System.Globalization.CultureInfo.InvariantCulture), Duel.ScoreTxt_Char!.text);
        Assert.Equal(GM.RandomUser_Score.ToString(System.Globalization.CultureInfo.InvariantCulture), Duel.ScoreTxt_Char2!.text);
        Assert.True(Studio.NextBtn!.activeSelf);
    }

    [Fact]
    public void Next_counts_a_day_three_career_game_once_however_often_it_is_tapped()
    {
        Submit(true, false);
        RunFor(40);
        // Set after the duel has played, so the count checked at the end starts from zero at the
        // taps.
        PlayerPrefs.SetInt(StoreKeys.Day, 3);
        PlayerPrefs.SetInt(StoreKeys.Comp3Game, 0);
        var judge = TrainingScoring.instance!;
        judge.NextBtn();
        judge.NextBtn();
        // Two taps fall before this step and a third after it, so both an immediate repeat and a
        // later one must be ignored.
        Step();
        judge.NextBtn();
        RunUntilScene(WinLoseScene.Name, 5);
        Assert.Equal(1, PlayerPrefs.GetInt(StoreKeys.Comp3Game));
    }

    [Fact]
    public void The_rival_is_dressed_during_the_countdown_and_the_panels_show_both_stylists()
    {
        // Stored before the studio loads, so the player's panel has a name to show.
        PlayerPrefs.SetString("InputName", "Zoe");
        Submit(true, false);
        Assert.False(Duel.RandomChar!.activeSelf);
        RunFor(0.2 + 0.25 + 0.05);
        Assert.True(Duel.TimerObj!.activeSelf);
        // About 0.5 in, the countdown is on show and her look already exists; by about 3.8 the
        // countdown is gone and she is visible.
        Assert.NotNull(Duel.Look);
        // The first part of a sprite's name carries its theme, which her dress and shoes must
        // share with the duel.
        Assert.Equal("Casual", SpriteNames.Part(Duel.WornName(RivalIndex.Slot.Dress), 0));
        Assert.Equal("Casual", SpriteNames.Part(Duel.WornName(RivalIndex.Slot.Shoes), 0));
        Assert.NotEqual("", Duel.WornName(RivalIndex.Slot.Bracelet));
        RunFor(3.3);
        Assert.False(Duel.TimerObj.activeSelf);
        Assert.True(Duel.RandomChar.activeSelf);
        var panels = Duel.ScoringCareer!.transform;
        Assert.Equal("Zoe", panels.GetChild(RivalIndex.Panel.Player).GetChild(RivalIndex.Panel.Name).GetComponent<Text>()!.text);
        Assert.Equal(PlayerPrefs.GetString("RandomChar_Name"), panels.GetChild(RivalIndex.Panel.Rival).GetChild(RivalIndex.Panel.Name).GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_speed_toggle_plays_the_duel_fast_and_the_outcome_puts_time_back()
    {
        Submit(true, false);
        RunFor(5.5);
        Assert.True(Duel.SpeedUp_Obj!.activeSelf);
        Duel.SpeedUp_fun();
        Assert.Equal((1.5f, false, true), (Time.timeScale, Duel.SpeedUp_Obj.activeSelf, Duel.SpeedDown_Obj!.activeSelf));
        // A second press on the hidden button does nothing.
        Duel.SpeedUp_fun();
        Duel.SpeedDown_fun();
        Assert.Equal((1f, true, false), (Time.timeScale, Duel.SpeedUp_Obj.activeSelf, Duel.SpeedDown_Obj.activeSelf));
        // Left fast on purpose, so that the duel's end has to put the time scale back itself.
        Duel.SpeedUp_fun();
        RunFor(30);
        Assert.True(Duel.DuelEnded);
        Assert.Equal((1f, false, false), (Time.timeScale, Duel.SpeedUp_Obj.activeSelf, Duel.SpeedDown_Obj.activeSelf));
        // Both buttons are hidden once the duel has ended, and a press must no longer change the
        // time scale.
        Duel.SpeedUp_fun();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Leaving_in_the_middle_puts_time_back_and_credits_nothing()
    {
        Submit(true, false);
        RunFor(6);
        Duel.SpeedUp_fun();
        RunFor(3);
        // Shows the duel is still running fast when the scene is left; otherwise the reset checked
        // below would prove nothing.
        Assert.Equal(1.5f, Time.timeScale);
        engine.LoadSceneNow(MainMenuScene.Name);
        Step(2);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, PlayerPrefs.GetInt("TotalGames"));
        Assert.Equal(1000, PlayerPrefs.GetInt("Rank_Total"));
    }

    [Fact]
    public void A_career_duel_keeps_its_records_once_and_a_win_shows_the_rank_up_then_the_board()
    {
        Submit(true, true);
        RunFor(40);
        var outcome = Duel.Outcome!.Value;
        // The winner depends on the rival's draw, so the result is worked out again from the two
        // totals and the checks below branch on it.
        Assert.Equal(DuelRecords.Decide(GM.User_Score, GM.RandomUser_Score), outcome.Result);
        Assert.Equal(1, PlayerPrefs.GetInt("TotalGames"));
        Assert.Equal(GM.User_Score, PlayerPrefs.GetInt("CharHighScore"));
        bool won = outcome.Result == DuelResult.Win;
        // A smaller rank is a better one: a win moves it from 1000 to 997, and a loss or draw
        // leaves it alone.
        Assert.Equal(won ? 997 : 1000, PlayerPrefs.GetInt("Rank_Total"));
        Assert.Equal(won ? 2 : 1, PlayerPrefs.GetInt("Levelcount"));
        Assert.Equal(won, Duel.WinObj!.transform.GetChild(DuelIndex.WinBadge).gameObject.activeSelf);
        Assert.Equal(outcome.Result == DuelResult.Loss, Duel.WinObj.transform.GetChild(DuelIndex.LossBadge).gameObject.activeSelf);
        if (won)
        {
            Assert.Equal("997", Duel.RankUp_Txt!.text);
            Assert.True(LeaderBoard.instance!.IsOpen);
            Assert.False(Duel.RankUpPanel!.activeSelf);
        }
        // A second call finds the duel already run.
        Duel.Career_fun();
        RunFor(40);
        Assert.Equal(1, PlayerPrefs.GetInt("TotalGames"));
    }

    [Fact]
    public void The_rivals_look_is_drawn_as_the_duel_begins_and_its_art_read_ahead_of_the_frame_she_walks_on()
    {
        // Installed before the look is submitted, so that loads made as the duel begins are
        // recorded.
        var art = ArtWatch.Install();
        Submit(true, true);
        float began = Time.time;
        RunFor(3);

        // Inactive children are searched too, so her pieces are found whether or not they are
        // showing.
        var rival = Duel.RandomChar!.transform;
        var worn = rival.GetComponentsInChildren<SpriteRenderer>(true)
            .Where(r => r.sprite != null).Select(r => r.sprite!.name).ToHashSet(StringComparer.Ordinal);
        // Keeps art loaded since the duel began whose full or bare name matches a worn sprite;
        // pieces loaded earlier are left out.
        var rivalLoads = art.LoadedAt.Keys.Where(k => art.LoadedAt[k] >= began && (worn.Contains(k) || worn.Contains(SpriteNames.Bare(k)))).ToList();
        // An empty list would satisfy the last check without testing anything, so at least four
        // loads are required.
        Assert.True(rivalLoads.Count >= 4, $"the rival's pieces were not loaded after the duel began: {string.Join(", ", worn)}");
        // Her art is asked for before the show's first wait, and put on her only after it.
        Assert.Empty(art.LoadedUnwarned(began, 0.3f).Intersect(rivalLoads));
    }

    [Fact]
    public void The_rank_up_counts_the_stored_ranks_and_ends_on_the_leaderboard()
    {
        Submit(true, false);
        var duel = Duel;
        // A hand-made outcome frees the test from the rival's draw. The panel first shows the old
        // rank, 12, and then the new one, 9.
        duel.StartCoroutine(duel.Rankup_fun(new CareerOutcome(DuelResult.Win, 2, 12, 9)));
        // Running time from the start of the coroutine: 12 is showing at 0.95, 09 at 1.5, and by
        // 2.9 the panel has given way to the leaderboard.
        RunFor(0.11 + 0.35 + 0.44 + 0.05);
        Assert.True(duel.RankUpPanel!.activeSelf);
        Assert.Equal("12", duel.RankUp_Txt!.text);
        RunFor(0.3 + 0.25);
        Assert.Equal("09", duel.RankUp_Txt.text);
        RunFor(1.4);
        Assert.False(duel.RankUpPanel.activeSelf);
        Assert.True(LeaderBoard.instance!.IsOpen);
        // Esc closes the board before it leads on.
        Key(KeyCode.Escape);
        RunFor(0.8);
        Assert.False(LeaderBoard.instance.IsOpen);
    }

    [Theory]
    [InlineData(5, "05")]
    [InlineData(1, "01")]
    [InlineData(997, "997")]
    public void The_rank_is_shown_zero_filled_to_two_digits(int rank, string shown) => Assert.Equal(shown, CareerScore.RankText(rank));

    [Fact]
    public void A_tournament_duel_writes_the_match_not_the_career()
    {
        // The 3 reappears in the key E3PlayMatch0 read below, so it has to be set before the duel
        // writes its result.
        GM.CountEventNo = "3";
        PlayerPrefs.SetString("RandomChar_Name", "Bracket Rival");
        Submit(true, true, GameManager.TournamentMode);
        RunFor(40);
        Assert.True(Duel.DuelEnded);
        var result = DuelRecords.Decide(GM.User_Score, GM.RandomUser_Score);
        // A draw leaves the win mark null and the match entry empty; a win or a loss records the
        // match as played.
        Assert.Equal(result switch { DuelResult.Win => "1", DuelResult.Loss => "0", _ => null }, GM.WinProbablity);
        Assert.Equal(result == DuelResult.Draw ? "" : DuelRecords.Played, PlayerPrefs.GetString("E3PlayMatch0"));
        // The career's game count stays at 0 and the rank at the 1000 stored by Submit, whichever
        // side wins.
        Assert.Equal((0, 1000), (PlayerPrefs.GetInt("TotalGames"), PlayerPrefs.GetInt("Rank_Total")));
        Assert.Equal("Bracket Rival", Duel.ScoringCareer!.transform.GetChild(RivalIndex.Panel.Rival).GetChild(RivalIndex.Panel.Name).GetComponent<Text>()!.text);
        Assert.True(Studio.NextBtn!.activeSelf);
    }

    [Fact]
    public void A_training_studio_has_no_duel()
    {
        LoadStudio();
        // The duel's instance exists only where a duel can take place, so code reached from
        // training must allow for null.
        Assert.Null(CareerScore.instance);
    }
}
