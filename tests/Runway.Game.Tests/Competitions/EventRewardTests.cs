/*
 * Checks what the event screen pays, saves and shows when a won cup is claimed, when a cup has
 * ended, and when a showcase is watched for coins. Tests write the saved values first and then
 * call View, because the screen picks its bottom bar from them. From there they click, let game
 * time pass with RunFor, and compare the saved values with the texts and panels on screen. The
 * fixture starts with 1000 coins, 30 diamonds and rank 640, the totals that the unpaid claim
 * leaves unchanged.
 */
using Runway.Platform;

namespace Runway.Game.Tests.Competitions;

/// <summary>The claim of a won cup with its rank-up, and the coins a showcase pays when the purse is short.</summary>
public sealed class EventRewardTests : EventScreenFixture
{
    private const string Claim = Root + "/BottomBar/ClaimBar/ClaimBtn";

    /// <summary>
    /// Opens the screen on a cup with three wins and a claim to make. The assert makes a bad setup
    /// fail here rather than later in a test. Values the screen should open with, such as the rank,
    /// must be set before this call.
    /// </summary>
    private void WonCup()
    {
        Played(true, true, true);
        PlayerPrefs.SetInt("E1Completed", 1);
        View();
        Assert.True(Shown(Claim));
    }

    /// <summary>
    /// Seven places up from 640 is 633; from 5 and 2 the rise stops at 1. Rank 1 cannot rise, so
    /// that row expects neither the rank-up panel nor the leader board.
    /// </summary>
    [Theory]
    [InlineData(640, 633, true)]
    [InlineData(5, 1, true)]
    [InlineData(2, 1, true)]
    [InlineData(1, 1, false)]
    public void A_claim_pays_once_finishes_the_card_and_lifts_the_rank_by_seven_to_at_best_one(int rank, int after, bool show)
    {
        PlayerPrefs.SetInt("Rank_Total", rank);
        WonCup();
        Click(Claim);
        // The second click and the direct call must not pay again; the direct call does not go
        // through the button, so disabling the button alone would not be enough.
        Click(Claim);
        Screen.Claimbtn_fun();
        // No time has run since the click, so the reward has to be saved at once and not when the
        // animation ends: 1000 + 500 coins and 30 + 20 diamonds.
        Assert.Equal(1, PlayerPrefs.GetInt("Win_Event"));
        Assert.Equal(1500, Coins);
        Assert.Equal(50, PlayerPrefs.GetInt("TotalDiamond"));
        Assert.Equal(after, PlayerPrefs.GetInt("Rank_Total"));
        Assert.Equal((1, 1, 0), (PlayerPrefs.GetInt("E1RewardClaim"), PlayerPrefs.GetInt("E1Ended"), PlayerPrefs.GetInt("E1Live")));
        const string line = "Completed: 25/12/2026";
        Assert.Equal(line, PlayerPrefs.GetString("E1CompletedTxt"));
        var card = Card;
        Assert.Equal(line, card.transform.GetChild(EventScreenIndex.Card.StatusTexts).GetChild(EventScreenIndex.Card.CompletedLine).GetComponent<Text>()!.text);
        // The countdown itself is switched off, and its first child shows the completed line
        // instead.
        var timer = card.TxtEventTimer!;
        Assert.False(timer.enabled);
        Assert.True(timer.transform.GetChild(0).GetComponent<Text>() is { enabled: true, text: line });
        Assert.False(card.StartCheck || card.EndCheck);
        // The claim moves the saved end of the cup to the present; a minute of slack stands in for
        // an exact match.
        Assert.True(Math.Abs((DateTimeExtension.GetSavedDate("E1EndTimer") - Today).TotalMinutes) < 1);
        var button = Find(Claim).GetComponent<Button>()!;
        Assert.False(button.interactable);
        Assert.Equal("Claimed", TextAt(Claim + "/Text").text);

        // By now the flying coins are gone, the totals on screen have caught up with the saved
        // ones, and the rank-up panel is open if the rank changed.
        RunFor(1.3);
        Assert.Equal("1500", TextAt("Top/Coins/Total").text);
        Assert.Equal("50", TextAt("Top/Gems/Total").text);
        Assert.False(Find("CV_EventPopups/CashFly").activeSelf);
        Assert.True(Shown(Root + "/BottomBar/ResultBar/Completed"));
        Assert.False(Shown(Root + "/BottomBar/ClaimBar"));
        Assert.Equal(show, Find("CV_EventPopups/RankUpPanel").activeSelf);
        // The panel has closed by itself and the leader board has followed it. The saved totals
        // are read again below to show that the animations paid nothing more.
        RunFor(3.5);
        Assert.False(Find("CV_EventPopups/RankUpPanel").activeSelf);
        Assert.Equal(show, LeaderBoard.instance!.IsOpen);
        if (show) Assert.Equal(CareerScore.RankText(after), TextAt("CV_EventPopups/RankUpPanel/RankHolder/Value/RankUp_Txt").text);
        Assert.Equal(after, PlayerPrefs.GetInt("Rank_Total"));
        Assert.Equal(1500, Coins);
        Assert.Equal(1, PlayerPrefs.GetInt("Win_Event"));

        Screen.RestoreClaim();
        Assert.True(button.interactable);
        Assert.Equal("Claim", TextAt(Claim + "/Text").text);
    }

    /// <summary>
    /// The cup is marked ended after the screen opened with its claim button, so the click has to
    /// look at the saved value again instead of relying on what is shown.
    /// </summary>
    [Fact]
    public void A_cup_that_ended_while_its_claim_was_showing_pays_nothing()
    {
        WonCup();
        PlayerPrefs.SetInt("E1Ended", 1);
        Click(Claim);
        RunFor(2);
        Assert.Equal((1000, 30, 0, 640), (Coins, PlayerPrefs.GetInt("TotalDiamond"), PlayerPrefs.GetInt("Win_Event"), PlayerPrefs.GetInt("Rank_Total")));
        Assert.True(Shown(Root + "/BottomBar/ResultBar/Ended"));
        Assert.False(Shown(Claim));
    }

    /// <summary>
    /// Three presses: the first is swallowed while the rank-up panel plays, the second closes the
    /// leader board, and the third reaches the scene. The counter is still 0 after two, which
    /// covers both earlier presses.
    /// </summary>
    [Fact]
    public void Esc_waits_for_the_rank_up_then_closes_the_board_and_only_then_reaches_the_scene()
    {
        int scene = 0;
        WonCup();
        engine.Events.BackPressed += () => scene++;
        Click(Claim);
        RunFor(1.6);
        Assert.True(Find("CV_EventPopups/RankUpPanel").activeSelf);
        Key(KeyCode.Escape);
        Assert.True(Find("CV_EventPopups/RankUpPanel").activeSelf);
        RunFor(3);
        Assert.True(LeaderBoard.instance!.IsOpen);
        Key(KeyCode.Escape);
        RunFor(0.7);
        Assert.False(LeaderBoard.instance.IsOpen);
        Assert.True(Shown(Root));
        Assert.Equal(0, scene);
        Key(KeyCode.Escape);
        Assert.Equal(1, scene);
    }

    /// <summary>
    /// These are the flags a claim leaves behind. The ended flag is set too, so the claimed flag
    /// must win for the bar to read completed and not ended.
    /// </summary>
    [Fact]
    public void Coming_back_to_a_claimed_cup_shows_it_completed()
    {
        Played(true, true, true);
        PlayerPrefs.SetInt("E1Completed", 1);
        PlayerPrefs.SetInt("E1RewardClaim", 1);
        PlayerPrefs.SetInt("E1Ended", 1);
        View();
        Assert.True(Shown(Root + "/BottomBar/ResultBar/Completed"));
        Assert.False(Shown(Root + "/BottomBar/ResultBar/Ended"));
        Assert.False(Shown(Claim));
        Assert.False(Shown(Bar));
    }

    /// <summary>
    /// Ended outranks a won cup, as the row with three wins and the completed mark shows. While the
    /// cup runs, three wins bring the claim and one win leaves the match bar.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, "ended")]
    [InlineData(1, 0, false, "match")]
    [InlineData(3, 1, true, "ended")]
    [InlineData(3, 0, true, "claim")]
    // The card's own start marks a reached target completed before the screen reads it.
    [InlineData(3, 0, false, "claim")]
    public void The_bottom_bar_follows_the_cards_win_target_and_schedule(int wins, int ended, bool completed, string shown)
    {
        PlayerPrefs.SetInt("E1MatchesWin", wins);
        PlayerPrefs.SetInt("E1Ended", ended);
        PlayerPrefs.SetInt("E1Completed", completed ? 1 : 0);
        View();
        // Comparing each bar with the expected name also proves that the other two are hidden.
        Assert.Equal(shown == "match", Shown(Bar));
        Assert.Equal(shown == "claim", Shown(Claim));
        Assert.Equal(shown == "ended", Shown(Root + "/BottomBar/ResultBar/Ended"));
        Assert.False(Shown(Root + "/BottomBar/ResultBar/Completed"));
    }

    [Fact]
    public void The_coin_offer_pays_only_for_a_showcase_watched_to_the_end_and_only_once()
    {
        PlayerPrefs.SetInt("TotalCoins", 10);
        View();
        Click(Bar + "/PlayBtn");
        RunFor(0.6);
        Assert.True(Shown(Offer));
        var watch = Find(Offer + "/Dialog/WatchAdBtn").GetComponent<Button>()!;

        // A showcase broken off pays nothing, and leaves the offer open with its button ready for
        // another try.
        adverts.CompleteRewarded = false;
        Click(Offer + "/Dialog/WatchAdBtn");
        RunFor(0.2);
        Assert.Equal(10, Coins);
        Assert.True(Shown(Offer));
        Assert.True(watch.interactable);

        adverts.CompleteRewarded = true;
        Click(Offer + "/Dialog/WatchAdBtn");
        // Asks again while the second showcase is under way. The purse must still be 10 + 250 =
        // 260, not 510.
        Screen.ShowRewardedVideo();
        Assert.Equal(260, Coins);
        RunFor(1.2);
        Assert.Equal(260, Coins);
        Assert.False(Shown(Offer));
        Assert.Equal("260", TextAt("Top/Coins/Total").text);
        // Two clicks and one direct call asked for a showcase, but only the clicks started one.
        // The match count below stays 0, so the coins do not start the match by themselves.
        Assert.Equal(2, adverts.Calls.Count(c => c == "rewarded:0"));
        Assert.Equal(0, PlayerPrefs.GetInt("E1MatchCount"));
    }
}
