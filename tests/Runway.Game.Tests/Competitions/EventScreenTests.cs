/*
 * Plays one three-match cup through its screen and checks what the player sees against what is
 * stored. A test first writes match results and shared outcomes to PlayerPrefs with Played, Judge
 * and Shared, then opens the screen with View, as from the card, or by loading the scene with a
 * play context, as after a match. It then presses controls by path and lets time run, so that fee
 * flights and pop-ups finish before the checks. Coins, the match count, the drawn rival and the
 * analytics start events show whether a match really began.
 */
using System.Globalization;
using Runway.Platform;

namespace Runway.Game.Tests.Competitions;

/// <summary>The event screen as a player meets it: the bracket, the match bar, the fee, revives and unfinished matches.</summary>
public sealed class EventScreenTests : EventScreenFixture
{
    /// <summary>
    /// First round, semifinals, then final. The winners column of the bracket test follows this
    /// order, and that test treats indexes below 4 as the first round.
    /// </summary>
    private static readonly string[] Pairings = { "Set_1_3H", "Set_2_3H", "Set_3_3H", "Set_4_3H", "Set_1_2H", "Set_2_2H", "Set_1_1H" };
    /// <summary>
    /// Slots filled by earlier winners, two per pairing: the winners of Set_1_3H and Set_2_3H meet
    /// in Set_1_2H, and the semifinal winners meet in Set_1_1H.
    /// </summary>
    private static readonly string[] LaterSlots = { "Set_1_2H/SlotA", "Set_1_2H/SlotB", "Set_2_2H/SlotA", "Set_2_2H/SlotB", "Set_1_1H/SlotA", "Set_1_1H/SlotB" };

    [Fact]
    public void Every_part_the_rules_address_is_built_where_they_look_for_it()
    {
        View();
        var paths = new List<string>
        {
            Root + "/Details/CardFrame/CardObj", Root + "/Details/CardFrame/FlagBack/FlagObj", Root + "/Details/EventName_Txt",
            Root + "/Details/ThemeName_Txt", Root + "/Details/Country_Txt", Root + "/Details/FeeRow/DetailFee",
            Root + "/Details/Reward/RewardValueObj", Root + "/Details/Reward/WinCoin", Root + "/Details/Reward/WinGem",
            Root + "/Details/TotalMatches/TotalMatches_Obj", Root + "/Details/Total_WinObj/MatchWin_Obj", Root + "/Details/TimerObj/Lines",
            Root + "/DetailObj", Bar + "/Fee/FeeObj", Root + "/FeeFly/MinusCoins", Bar + "/PlayBtn", Bar + "/NextBtn",
            Root + "/BottomBar/ResultBar/Completed", Root + "/BottomBar/ResultBar/Ended", Root + "/BottomBar/ClaimBar/ClaimBtn",
            Offer + "/Dialog/Cross", Offer + "/Dialog/Offer/RewardCoin_Val", "CV_EventPopups/RankUpPanel/RankHolder/Value/RankUp_Txt",
            "CV_EventPopups/RankUpPanel/RankSounds", "CV_EventPopups/IconPos_Obj", "CV_EventPopups/CashFly", "CV_EventPopups/GemFly",
            "CV_EventPopups/RewardCoin_Fly", "CV_EventBoard/LeaderBoardHolder/BoardPanel",
        };
        foreach (var p in Pairings)
        {
            paths.Add($"{Bracket}/{p}/Result/Text");
            foreach (var slot in new[] { "SlotA", "SlotB" })
                foreach (var part in new[] { "Panel/Avatar", "Panel/LoserShade", "Panel/UserMarker", "Panel/Flag/LoserFlagMark", "Panel/WinnerMark", "Placeholder", "Name" })
                    paths.Add($"{Bracket}/{p}/{slot}/{part}");
            if (p.EndsWith("2H", StringComparison.Ordinal) || p.EndsWith("1H", StringComparison.Ordinal)) paths.Add($"{Bracket}/{p}/StageMark");
        }
        // The objects found are not looked at, so this loop leans on Find to fail for a path that
        // is not there.
        foreach (var p in paths) Find(p);

        var s = Screen;
        Assert.Same(Find(Root), s.EventScreen);
        // The screen's code reaches these controls by child index, so the index constants and the
        // named paths must lead to the same objects. Reordering children breaks this even when the
        // names stay right.
        Assert.Same(Find(Offer + "/Dialog/WatchAdBtn"), s.WatchAd_Panel!.transform.GetChild(EventScreenIndex.CoinOffer.Dialog).GetChild(EventScreenIndex.CoinOffer.WatchAd).gameObject);
        Assert.Same(Find(Bar + "/PlayBtn"), s.BottomBar!.transform.GetChild(0).GetChild(EventScreenIndex.MatchBar.Pay).gameObject);
        Assert.Same(Find(Bar + "/NextBtn"), s.BottomBar.transform.GetChild(0).GetChild(EventScreenIndex.MatchBar.Next).gameObject);
        Assert.Equal("Claim", s.ClaimBtn!.transform.GetChild(0).GetComponent<Text>()!.text);
        // The events builder hands these to each card's players: bracket players 0..6 in pairing order.
        string[] order = { "Set_1_3H/SlotB", "Set_2_3H/SlotA", "Set_2_3H/SlotB", "Set_3_3H/SlotA", "Set_3_3H/SlotB", "Set_4_3H/SlotA", "Set_4_3H/SlotB" };
        // Set_1_3H/SlotA is left out of the order because the player sits there; the seven rivals
        // fill the other first-round slots.
        Assert.Equal(order.Select(o => Find($"{Bracket}/{o}/Name")), s.BracketNames.Select(t => t.gameObject));
        Assert.Equal(order.Select(o => Find($"{Bracket}/{o}/Panel/Avatar")), s.BracketAvatars.Select(t => t.gameObject));
        Assert.Equal(order.Select(o => Find($"{Bracket}/{o}/Panel/Flag")), s.BracketFlags.Select(t => t.gameObject));
        Assert.Equal(Rivals, s.BracketNames.Select(t => t.text));
        Assert.Equal("Zoe", TextAt(Bracket + "/Set_1_3H/SlotA/Name").text);
    }

    /// <summary>Names in the later slots ("-" a placeholder) and the winner of each pairing in order ("" undecided).</summary>
    [Theory]
    [InlineData("", 1, 2, 1, 2, "-,-,-,-,-,-", ",,,,,,")]
    [InlineData("W", 1, 2, 1, 2, "Zoe,P1,P4,P5,-,-", "Zoe,P1,P4,P5,,,")]
    [InlineData("L", 1, 2, 1, 2, "P0,P1,P4,P5,-,-", "P0,P1,P4,P5,,,")]
    [InlineData("W", 2, 1, 2, 1, "Zoe,P2,P3,P6,-,-", "Zoe,P2,P3,P6,,,")]
    [InlineData("W", 0, 2, 1, 2, "Zoe,-,P4,P5,-,-", "Zoe,,P4,P5,,,")]
    [InlineData("WW", 1, 2, 1, 2, "Zoe,P1,P4,P5,Zoe,P5", "Zoe,P1,P4,P5,Zoe,P5,")]
    [InlineData("WW", 1, 2, 1, 1, "Zoe,P1,P4,P5,Zoe,P4", "Zoe,P1,P4,P5,Zoe,P4,")]
    [InlineData("WL", 1, 2, 1, 2, "Zoe,P1,P4,P5,P1,P5", "Zoe,P1,P4,P5,P1,P5,")]
    [InlineData("WWW", 1, 2, 1, 2, "Zoe,P1,P4,P5,Zoe,P5", "Zoe,P1,P4,P5,Zoe,P5,Zoe")]
    [InlineData("WWL", 1, 2, 1, 2, "Zoe,P1,P4,P5,Zoe,P5", "Zoe,P1,P4,P5,Zoe,P5,P5")]
    public void The_bracket_is_filled_from_the_cards_keys_and_the_shared_outcomes(string results, int set2, int set3, int set4, int semi2, string slots, string winners)
    {
        // An outcome of 1 lets SlotA win, 2 lets SlotB win, and 0 leaves the pairing open. With 1,
        // 2, 1 the winners are P1, P4 and P5, and a second semifinal of 2 then sends P5 to the
        // final.
        Shared(set2, set3, set4, semi2);
        // Must come before View, which fills the bracket from these keys. "WL" records a win in
        // match 1 and a loss in match 2, so P1 takes the player's place in the final.
        Played(results.Select(c => c == 'W').ToArray());
        View();

        var names = slots.Split(',');
        for (int i = 0; i < LaterSlots.Length; i++)
        {
            string slot = $"{Bracket}/{LaterSlots[i]}";
            bool decided = names[i] != "-";
            // Panel and placeholder exclude each other: a slot shows a player or an empty mark,
            // not both and not neither.
            Assert.Equal(decided, Shown(slot + "/Panel"));
            Assert.Equal(!decided, Shown(slot + "/Placeholder"));
            Assert.Equal(decided ? names[i] : "", TextAt(slot + "/Name/Text").text);
            Assert.Equal(names[i] == "Zoe", Shown(slot + "/Panel/UserMarker"));
        }
        var won = winners.Split(',');
        for (int i = 0; i < Pairings.Length; i++)
        {
            string pair = $"{Bracket}/{Pairings[i]}";
            Assert.Equal(won[i].Length > 0 ? won[i] + " Wins!" : "", TextAt(pair + "/Result/Text").text);
            foreach (var slot in new[] { "SlotA", "SlotB" })
            {
                // First-round names are written on the Name object itself, while the later slots
                // hold theirs in a Text child.
                string name = i < 4 ? TextAt($"{pair}/{slot}/Name").text : TextAt($"{pair}/{slot}/Name/Text").text;
                bool decided = won[i].Length > 0;
                // An open pairing carries no marks at all. Once it is decided, the winner gets the
                // crown and the other slot gets both loser marks.
                Assert.Equal(decided && name == won[i], Shown($"{pair}/{slot}/Panel/WinnerMark"));
                Assert.Equal(decided && name != won[i], Shown($"{pair}/{slot}/Panel/LoserShade"));
                Assert.Equal(decided && name != won[i], Shown($"{pair}/{slot}/Panel/Flag/LoserFlagMark"));
            }
        }
        // Stage marks follow the number of matches played, not won: a single "L" also lights both
        // semifinals, and the final needs two results.
        Assert.Equal(results.Length >= 1, Shown(Bracket + "/Set_1_2H/StageMark"));
        Assert.Equal(results.Length >= 1, Shown(Bracket + "/Set_2_2H/StageMark"));
        Assert.Equal(results.Length >= 2, Shown(Bracket + "/Set_1_1H/StageMark"));
        Assert.True(Shown(Bracket + "/Set_1_3H/SlotA/Panel/UserMarker"));
    }

    [Fact]
    public void Back_from_a_won_match_the_screen_reopens_at_once_on_that_cup_and_crowns_the_winners()
    {
        Played(true);
        // With the play context naming the card, loading the scene is enough to open the cup, so
        // View is not called here.
        GameManager.Instance.CountEventNo = "1";
        GameManager.Instance.TournamentName = "E1";
        engine.LoadSceneNow(SceneName);
        // Only a few frames pass, so the screen must already be opaque while the winner mark is
        // still shrinking. A longer wait would miss the scale above 1 checked below.
        Step(3);
        Assert.True(Shown(Root));
        Assert.Equal(1f, Find(Root).GetComponent<CanvasGroup>()!.alpha);
        Assert.False(Find("Top/Exit").activeSelf);
        Assert.True(Find("Top/Back").activeSelf);
        var crown = Find(Bracket + "/Set_1_3H/SlotA/Panel/WinnerMark").transform;
        Assert.True(crown.localScale.X > 1f, $"the new winner mark pops in from 1.2, was {crown.localScale.X}");
        RunFor(0.8);
        Assert.Equal(EventScreenPanel.WinnerScale, crown.localScale.X, 4);
        Assert.Equal(ScreenEvent.WonColour, TextAt(Root + "/Details/Total_WinObj/MatchWin_Obj").color);
        Assert.Equal("Paris Street Cup", TextAt(Root + "/Details/EventName_Txt").text);
        Assert.Equal("Match: 02", TextAt(Bar + "/MatchLabel/Text").text);
        Assert.True(Shown(Bar + "/NextBtn"));
        Assert.False(Shown(Bar + "/PlayBtn"));
        // P1 is the next rival because the fixture's shared outcome for Set_2_3H is 1, which lets
        // SlotA win.
        Assert.Equal("P1", TextAt(Bar + "/Ready/Name").text);
    }

    [Fact]
    public void The_fee_is_charged_once_and_a_short_purse_charges_nothing_and_offers_coins()
    {
        PlayerPrefs.SetInt("TotalCoins", 60);
        View();
        Assert.Equal("100", TextAt(Bar + "/Fee/FeeObj").text);
        Click(Bar + "/PlayBtn");
        RunFor(1.0);
        Assert.Equal(60, Coins);
        Assert.True(Shown(Offer));
        // The refused press must leave the button usable, or the player could not try again after
        // getting coins.
        Assert.True(Find(Bar + "/PlayBtn").GetComponent<Button>()!.interactable);
        Assert.Equal(0, PlayerPrefs.GetInt("E1MatchCount"));
        Assert.Equal(SceneName, SceneManager.GetActiveScene().name);

        Click(Offer + "/Dialog/Cross");
        RunFor(0.7);
        Assert.False(Shown(Offer));
        // Exactly one fee is in the purse, so the first press empties it to 0.
        PlayerPrefs.SetInt("TotalCoins", 100);
        Click(Bar + "/PlayBtn");
        Click(Bar + "/PlayBtn");
        // Two presses and a direct call come with no time between them. One charge, one counted
        // match and one start event must come out of the three.
        Screen.PlayEvent();
        Assert.Equal(0, Coins);
        // Lets the fee flight finish, to show that its end does not take the coins a second time.
        RunFor(0.6);
        Assert.Equal(0, Coins);
        Assert.Equal(1, PlayerPrefs.GetInt("E1MatchCount"));
        var gm = GameManager.Instance;
        Assert.Equal(("Casual", "1", "E1", "Paris", "100"), (gm.ThemeName, gm.CountEventNo, gm.TournamentName, gm.WCThemeName, gm.Fee_FW));
        Assert.Equal("(Casual)", gm.ThemeName_FW);
        // These are bracket player 0's values from the fixture, icon 0 + 5 and flag 0 + 8, handed
        // to the match as strings.
        Assert.Equal(("P0", "5", "8"), (PlayerPrefs.GetString("RandomChar_Name"), PlayerPrefs.GetString("RandomChar_Avatar"), PlayerPrefs.GetString("RandomChar_Flag")));
        Assert.Single(analytics.Events, e => e == ("Paris_m1_start", "Paris_m1_start", "started"));
    }

    [Theory]
    [InlineData(1, 200, "Match: 01")]
    [InlineData(2, 300, "Match: 02")]
    [InlineData(3, 400, "Final Match")]
    public void A_lost_match_is_revived_at_its_raised_fee_and_replayed_against_the_same_rival(int m, int fee, string label)
    {
        // Match m is reached by winning those before it, so m = 3 starts from two wins and m = 1
        // from an empty bracket.
        var won = Enumerable.Repeat(true, m - 1).ToArray();
        Played(won);
        View();
        // Start match m, as the bar offers it, and note the rival drawn from the bracket.
        PressAndGo(m == 1 ? Bar + "/PlayBtn" : Bar + "/NextBtn");
        Assert.Equal(1, MatchStarts(m));
        Assert.Equal(m, PlayerPrefs.GetInt("E1MatchCount"));
        var rival = (PlayerPrefs.GetString("RandomChar_Name"), PlayerPrefs.GetString("RandomChar_Avatar"), PlayerPrefs.GetString("RandomChar_Flag"));
        // Guards the later comparison: two empty names would be equal and prove nothing about the
        // rival being kept.
        Assert.NotEqual("", rival.Item1);

        Judge(m, won: false);
        // The match started above left the play context naming E1, so the screen reopens on the
        // lost match without the card being pressed.
        ComeBack();
        Assert.False(Shown(Bar + "/Ready"));
        Assert.True(Shown(Bar + "/ReviveNote"));
        Assert.True(Shown(Bar + "/PlayBtn"));
        Assert.Equal("REVIVE", TextAt(Bar + "/PlayBtn/Text").text);
        // The revive fee is the entry fee plus 100 for each match reached: 200, 300 and 400 for
        // matches 1 to 3.
        Assert.Equal(fee.ToString(CultureInfo.InvariantCulture), TextAt(Bar + "/Fee/FeeObj").text);
        Assert.Equal(label, TextAt(Bar + "/MatchLabel/Text").text);
        Assert.Equal(ScreenEvent.LostColour, TextAt(Root + "/Details/Total_WinObj/MatchWin_Obj").color);

        // Read after the first start has been paid for, so only the revive is measured. For m = 1
        // the purse goes from 900 to 700.
        int before = Coins;
        Click(Bar + "/PlayBtn");
        // The fee and the replayed match it pays for are stored together, at the press.
        Assert.Equal(before - fee, Coins);
        Assert.Equal(m, PlayerPrefs.GetInt("E1MatchCount"));
        // The lost match's played mark is cleared while the count stays at m, so the replay is
        // match m again and not the next one.
        Assert.Equal("", PlayerPrefs.GetString("E1PlayMatch" + m.ToString(CultureInfo.InvariantCulture)));
        RunFor(0.6);
        Assert.Equal(before - fee, Coins);
        Assert.Equal(m, PlayerPrefs.GetInt("E1MatchCount"));
        Assert.Equal(rival, (PlayerPrefs.GetString("RandomChar_Name"), PlayerPrefs.GetString("RandomChar_Avatar"), PlayerPrefs.GetString("RandomChar_Flag")));
        // The second start event shows that the replay really began, beyond the fee being taken.
        Assert.Equal(2, MatchStarts(m));
    }

    [Fact]
    public void The_revive_rewind_takes_the_lost_match_off_the_bracket()
    {
        Played(true, false);
        View();
        Assert.Equal("P1 Wins!", TextAt(Bracket + "/Set_1_2H/Result/Text").text);
        Assert.True(Shown(Bracket + "/Set_1_1H/SlotA/Panel"));
        // Called directly, so the rewind is seen alone, without the fee or a new match start.
        Screen.ReviveReset_fun();
        // The count drops from 2 to 1, so the win in match 1 still stands and only the semifinal
        // is open again.
        Assert.Equal(1, PlayerPrefs.GetInt("E1MatchCount"));
        Assert.Equal("", TextAt(Bracket + "/Set_1_2H/Result/Text").text);
        Assert.False(Shown(Bracket + "/Set_1_2H/SlotA/Panel/LoserShade"));
        Assert.False(Shown(Bracket + "/Set_1_1H/SlotA/Panel"));
        Assert.False(Shown(Bracket + "/Set_1_1H/StageMark"));
        // P1 stays in the semifinal because that place was earned in the first round, which the
        // rewind does not touch.
        Assert.Equal("P1", TextAt(Bracket + "/Set_1_2H/SlotB/Name/Text").text);
        Assert.Equal("Zoe Wins!", TextAt(Bracket + "/Set_1_3H/Result/Text").text);
    }

    /// <summary>
    /// A match that started and has no result: the game was closed in the studio (the play context
    /// is gone), or the duel was a draw (back through the results). Either way the fee was paid.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_match_left_without_a_result_is_offered_again_for_free(bool draw)
    {
        View();
        PressAndGo(Bar + "/PlayBtn");
        Assert.Equal(900, Coins);
        var rival = PlayerPrefs.GetString("RandomChar_Name");
        // Starting a match does not mark it as played. That missing mark, beside a count of 1, is
        // what tells an unfinished match from a finished one.
        Assert.NotEqual(ScreenEvent.Played, PlayerPrefs.GetString("E1PlayMatch1"));

        if (draw)
        {
            // Equal scores of 185 are judged a draw, which must leave the match open, just like a
            // game that was closed.
            Judge(1, DuelResult.Draw);
            ComeBack();
        }
        else
        {
            // Drops the play context but keeps PlayerPrefs, so the unfinished match has to be
            // recognised from the stored keys alone when the card is opened.
            GameManager.ResetForTests();
            View();
        }
        Assert.True(Shown(Bar + "/NextBtn"));
        Assert.Equal("RESUME MATCH", TextAt(Bar + "/NextBtn/Text").text);
        Assert.False(Shown(Bar + "/PlayBtn"));
        Assert.False(Shown(Bar + "/ReviveNote"));
        Assert.Equal("Match: 01", TextAt(Bar + "/MatchLabel/Text").text);
        Assert.False(Shown(Bracket + "/Set_1_2H/SlotA/Panel"));

        PressAndGo(Bar + "/NextBtn");
        Assert.Equal(2, MatchStarts(1));
        // The purse stays at the 900 left after the first fee, though a second start event is
        // sent.
        Assert.Equal(900, Coins);
        // The count stays at 1: resuming repeats match 1 against the stored rival instead of
        // moving on to match 2.
        Assert.Equal(1, PlayerPrefs.GetInt("E1MatchCount"));
        Assert.Equal(rival, PlayerPrefs.GetString("RandomChar_Name"));
    }

    [Fact]
    public void After_a_won_final_the_match_bar_names_the_champion_and_holds_no_next_match()
    {
        Played(true, true, true);
        View();
        // The claim bar covers the match bar here; what the match bar holds shows when it comes back.
        Assert.True(Find(Bar + "/Ready").activeSelf);
        // activeSelf reads the button's own state. Shown would be false under a hidden bar
        // whatever the button's state, and so prove nothing.
        Assert.False(Find(Bar + "/NextBtn").activeSelf);
        Assert.Equal("ALL MATCHES WON", TextAt(Bar + "/Ready/Caption").text);
    }

    [Fact]
    public void Esc_closes_the_coin_offer_first_and_only_then_reaches_the_scene()
    {
        int scene = 0;
        PlayerPrefs.SetInt("TotalCoins", 10);
        View();
        // Counts the back presses that get past the screen, so a press used up by the offer leaves
        // it at 0.
        engine.Events.BackPressed += () => scene++;
        // Ten coins do not cover the fee of 100, so this press opens the coin offer instead of
        // starting a match.
        Click(Bar + "/PlayBtn");
        RunFor(0.6);
        Key(KeyCode.Escape);
        RunFor(0.7);
        Assert.False(Shown(Offer));
        Assert.True(Shown(Root));
        Assert.Equal(0, scene);
        // With the offer closed nothing is left to take the key first, so this second press is the
        // one that reaches the scene.
        Key(KeyCode.Escape);
        Assert.Equal(1, scene);
    }
}
