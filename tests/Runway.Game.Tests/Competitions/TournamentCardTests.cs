/*
 * Checks which state a tournament card on the event screen takes (upcoming, live, ended or
 * completed) from its PlayerPrefs keys and the clock. Tests write the keys first and then open the
 * screen, because the opening state is settled from them; later changes come from moving clock.Now
 * and running time so that the countdown notices. AssertLook compares the visible pieces with the
 * expected state, and Order shows where the card lies in the list. The last two tests cover the
 * cycle: it starts again once every card has ended, and goes on while one is still running.
 */
using Runway.Platform;

namespace Runway.Game.Tests.Competitions;

public sealed class TournamentCardTests : EventsFixture
{
    /// <summary>
    /// The numeric value is compared with the index of the label shown, so the order here must
    /// follow the order of the labels on the card.
    /// </summary>
    public enum Look { Live, Upcoming, Ended, Completed }

    /// <summary>The pieces each state shows: label, the one status text, covers, and the live pieces.</summary>
    private static void AssertLook(SetTimer card, Look look)
    {
        Assert.Equal((int)look, LabelShown(card));
        int text = look switch { Look.Live => 1, Look.Upcoming => 2, Look.Ended => 3, _ => 4 };
        Assert.Equal(text, TextShown(card));
        // Reads activeSelf, the object's own flag, which says nothing about a hidden parent. That
        // is why the two children of the finished cover are compared only when the cover itself is
        // up.
        bool Active(params int[] path) => Part(card, path).gameObject.activeSelf;
        bool live = look == Look.Live, finished = look is Look.Ended or Look.Completed;
        Assert.Equal(look == Look.Upcoming, Active(EventsIndex.Card.UpcomingCover));
        Assert.Equal(finished, Active(EventsIndex.Card.FinishedCover));
        if (finished)
        {
            Assert.Equal(look == Look.Ended, Active(EventsIndex.Card.FinishedCover, EventsIndex.Finished.Ended));
            Assert.Equal(look == Look.Completed, Active(EventsIndex.Card.FinishedCover, EventsIndex.Finished.Completed));
        }
        Assert.Equal(live || finished, Active(EventsIndex.Card.View));
        Assert.Equal(live || finished, Active(EventsIndex.Card.Info, EventsIndex.Info.Counters));
        Assert.Equal(live, Active(EventsIndex.Card.Info, EventsIndex.Info.FeeStrip));
        Assert.Equal(live, Active(EventsIndex.Card.LiveHighlight));
        Assert.Equal(live ? 1 : 0, PlayerPrefs.GetInt(card.CardName + "Live"));
    }

    [Theory]
    // A fresh cycle: the live-at-once cards count their live period from now, the others wait.
    [InlineData(1, "", Look.Live, "Ends In: 01d 00h 00m 00s", 0)]
    [InlineData(3, "", Look.Upcoming, "Start In: 00d 01h 00m 00s", 0)]
    [InlineData(3, "E3SetStartTimer=1;E3StartTimer@30", Look.Upcoming, "Start In: 00d 00h 30m 00s", 0)]
    [InlineData(1, "E1SetEndTimer=1;E1EndTimer@90", Look.Live, "Ends In: 00d 01h 30m 00s", 0)]
    // Components, not totals: more than 99 days reads in three digits.
    [InlineData(1, "E1SetEndTimer=1;E1EndTimer@216001", Look.Live, "Ends In: 150d 00h 01m 00s", 0)]
    // A start that passed while the scene was closed goes live now, and its end counts from now.
    [InlineData(3, "E3SetStartTimer=1;E3StartTimer@-5", Look.Live, "Ends In: 01d 00h 00m 00s", 0)]
    // Wins reaching the target mark the card completed at its start; it stays live until claimed.
    [InlineData(2, "E2MatchesWin=3", Look.Live, "Ends In: 00d 12h 00m 00s", 1)]
    [InlineData(2, "E2Ended=1;E2EndedEvent='Ended: 24/12/2026'", Look.Ended, "Ended: 24/12/2026", 0)]
    [InlineData(1, "E1MatchesWin=3;E1RewardClaim=1;E1Ended=1;E1CompletedTxt='Completed: 24/12/2026'", Look.Completed, "Completed: 24/12/2026", 1)]
    // A missing or unreadable end date reads as now: the live period is over at once.
    [InlineData(1, "E1SetEndTimer=1", Look.Ended, "Ended: 25/12/2026", 0)]
    [InlineData(1, "E1SetEndTimer=1;E1EndTimer='31/31/31 not a date'", Look.Ended, "Ended: 25/12/2026", 0)]
    public void A_card_starts_in_the_state_its_keys_and_the_clock_give(int n, string keys, Look look, string line, int completed)
    {
        Keys(keys);
        OpenEvents();
        Step(2);
        var card = Card(n);
        AssertLook(card, look);
        int text = look switch { Look.Live => 1, Look.Upcoming => 2, Look.Ended => 3, _ => 4 };
        Assert.Equal(line, TextAt(card, EventsIndex.Card.Texts, text).text);
        Assert.Equal(completed, PlayerPrefs.GetInt(card.CardName + "Completed"));
        bool finished = look is Look.Ended or Look.Completed;
        // Finished cards move to the end of the list. No case finishes more than one card, so that
        // card must be last, and a live or upcoming one must not be. The length check below shows
        // that the move loses no card.
        Assert.Equal(finished, Order()[^1] == card.CardName);
        Assert.Equal(TournamentCards.All.Count, Order().Length);
        // The second countdown leaves out the seconds: cutting the four characters " 00s" turns
        // "Ends In: 01d 00h 00m 00s" into "Ends In: 01d 00h 00m".
        if (look == Look.Live) Assert.Equal(line[..^4], card.TxtEventTimer!.text);
        if (look == Look.Ended) Assert.Equal(line, card.TxtEventTimer!.text);
        // The completed line goes into the first child of TxtEventTimer, not into the text itself
        // as in the other states.
        if (look == Look.Completed) Assert.Equal(line, card.TxtEventTimer!.transform.GetChild(0).gameObject.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// A rest below zero is shown as zero, and dropped seconds are cut rather than rounded up: 59
    /// seconds left still reads 00m.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 9, 30, true, "Start In: 00d 04h 09m 30s")]
    [InlineData(1, 2, 0, 0, true, "Ends In: 01d 02h 00m 00s")]
    [InlineData(1, 2, 0, 59, false, "Ends In: 01d 02h 00m")]
    [InlineData(104, 23, 59, 59, true, "Ends In: 104d 23h 59m 59s")]
    [InlineData(0, 0, 0, -3, true, "Ends In: 00d 00h 00m 00s")]
    public void Countdowns_show_each_component_in_two_digits_at_least(int d, int h, int m, int s, bool seconds, string expected)
    {
        var prefix = expected.StartsWith("Start", StringComparison.Ordinal) ? "Start In: " : "Ends In: ";
        Assert.Equal(expected, SetTimer.Countdown(prefix, new TimeSpan(d, h, m, s), seconds));
    }

    [Fact]
    public void A_card_goes_live_while_open_counts_on_the_clock_and_ends_at_the_end_of_the_list()
    {
        OpenEvents();
        var card = Card(3);
        var line = TextAt(card, EventsIndex.Card.Texts, EventsIndex.Text.StartsIn);
        // Running time does not move clock.Now. The 1.05 seconds give the countdown a tick, while
        // the 60 minutes of waiting less these 30 still read exactly 30m 00s.
        clock.Now = clock.Now.AddMinutes(30);
        RunFor(1.05);
        Assert.Equal("Start In: 00d 00h 30m 00s", line.text);

        clock.Now = clock.Now.AddMinutes(31);
        var wentLive = clock.Now;
        // The countdown notices the moment at its next tick and moves on at the one after.
        RunFor(2.05);
        AssertLook(card, Look.Live);
        Assert.Equal(1, PlayerPrefs.GetInt("E3Started"));
        // The end counts from the moment the card went live, not from the planned start a minute
        // earlier, so the live period keeps its full length of EndTime minutes.
        Assert.Equal(wentLive.AddMinutes(card.EndTime), DateTimeExtension.GetSavedDate("E3EndTimer"));

        // The player turns the device clock back an hour: the countdown moves with it.
        clock.Now = clock.Now.AddHours(-1);
        RunFor(1.05);
        var ends = TextAt(card, EventsIndex.Card.Texts, EventsIndex.Text.EndsIn);
        // The saved end is a fixed point in time, so turning the clock back one hour makes the
        // remaining 24 hours 25, shown as 01d 01h.
        Assert.Equal("Ends In: 01d 01h 00m 00s", ends.text);
        Assert.Equal("Ends In: 01d 01h 00m", card.TxtEventTimer!.text);

        clock.Now = wentLive.AddDays(1).AddMinutes(1);
        RunFor(2.05);
        AssertLook(card, Look.Ended);
        Assert.Equal("Ended: 26/12/2026", PlayerPrefs.GetString("E3EndedEvent"));
        Assert.Equal("Ended: 26/12/2026", card.TxtEventTimer.text);
        Assert.Equal(1, PlayerPrefs.GetInt("E3Ended"));
        Assert.Equal("E3", Order()[^1]);
        // Every card is laid out in its row again.
        for (int i = 0; i < List.childCount; i++)
            Assert.Equal(-EventsScene.ListTop - EventsScene.CardSize.Y / 2 - i * EventsScene.RowHeight, List.GetChild(i).anchoredPosition.Y, 3);
    }

    [Fact]
    public void A_claimed_card_ends_without_an_ended_line_when_its_time_runs_out()
    {
        OpenEvents();
        var card = Card(1);
        // The claim is stored after the screen has opened, so the countdown has to look at the key
        // when the time runs out, not just at the start.
        PlayerPrefs.SetInt("E1RewardClaim", 1);
        clock.Now = clock.Now.AddDays(2);
        RunFor(2.05);
        Assert.Equal(0, PlayerPrefs.GetInt("E1Ended"));
        Assert.Equal("", PlayerPrefs.GetString("E1EndedEvent"));
        // Through GetString an absent key reads like an emptied one; HasKey shows that the ended
        // line was never written.
        Assert.False(PlayerPrefs.HasKey("E1EndedEvent"));
        card.ShowCompleted(showCounters: false);
        AssertLookCompletedAtClaim(card);
    }

    /// <summary>
    /// AssertLook cannot serve here, because it expects a finished card to show its counters and
    /// this claim hides them.
    /// </summary>
    private static void AssertLookCompletedAtClaim(SetTimer card)
    {
        Assert.Equal(EventsIndex.Label.Completed, LabelShown(card));
        Assert.Equal(EventsIndex.Text.Completed, TextShown(card));
        Assert.False(Part(card, EventsIndex.Card.Info, EventsIndex.Info.Counters).gameObject.activeSelf);
        Assert.True(Part(card, EventsIndex.Card.FinishedCover, EventsIndex.Finished.Completed).gameObject.activeSelf);
        Assert.Equal(0, PlayerPrefs.GetInt("E1Live"));
    }

    [Fact]
    public void When_every_card_has_ended_the_next_start_begins_a_new_cycle_for_all()
    {
        EndEveryCard();
        // Leftovers of the old cycle, written over the ended cards: wins, texts, timer flags and a
        // full set of drawn icons. The new cycle must carry none of them on.
        Keys("E1MatchesWin=2;E1MatchNo1=1;E1PlayMatch1='Played';E1Completed=1;E1RewardClaim=1;E1CompletedTxt='Completed: 20/12/2026';"
            + "E2EndedEvent='Ended: 21/12/2026';E4MatchCount=2;E4Started=1;E4SetStartTimer=1;E4SetEndTimer=1;E5PlayerSet=1;"
            + "E5ranIcon0=1;E5ranIcon1=2;E5ranIcon2=3;E5ranIcon3=4;E5ranIcon4=5;E5ranIcon5=6;E5ranIcon6=7");
        OpenEvents();
        Step(2);

        foreach (var config in TournamentCards.All)
        {
            var e = config.CardName;
            foreach (var suffix in new[] { "Ended", "Completed", "RewardClaim", "MatchesWin", "MatchCount", "MatchNo1" })
                Assert.Equal(0, PlayerPrefs.GetInt(e + suffix));
            // Texts stay texts: the reset empties them rather than writing a number.
            foreach (var suffix in new[] { "CompletedTxt", "EndedEvent", "PlayMatch1", "PlayMatch2", "PlayMatch3" })
                Assert.Equal((StoreKind.Text, ""), (Entry(e + suffix).Kind, Entry(e + suffix).TextValue));
            // The flag reads 1 rather than 0 because the cards draw their new players right after
            // the reset.
            Assert.Equal(1, PlayerPrefs.GetInt(e + "PlayerSet"));
            AssertLook(Card(config.Number), config.StartCheck ? Look.Upcoming : Look.Live);
        }
        // New players for the new cycle, none keeping an old avatar of its slot or a later one.
        for (int i = 0; i < 7; i++)
        {
            int icon = PlayerPrefs.GetInt("E5ranIcon" + i);
            // Slot i held icon i + 1, so the old icons of slot i and later are i + 1 to 7. Slot 2
            // may draw 1, 2 or anything above 7.
            Assert.True(icon <= i || icon > 7, $"player {i} drew {icon}, an old avatar of slots {i} to 6");
        }
        Assert.Equal(1, PlayerPrefs.GetInt("RoundNo"));
        // Card 4 carried Started and both timer flags over from before. The full three hours show
        // that they were cleared and the wait began anew.
        Assert.Equal("Start In: 00d 03h 00m 00s", TextAt(Card(4), EventsIndex.Card.Texts, EventsIndex.Text.StartsIn).text);
    }

    [Fact]
    public void One_card_still_running_keeps_the_cycle_going()
    {
        EndEveryCard();
        // Must come after EndEveryCard, since it overrides the Ended key of card 6 to leave that
        // one running.
        Keys("E6Ended=0;E6Started=1;E6SetEndTimer=1;E6EndTimer@60;E2EndedEvent='Ended: 24/12/2026'");
        OpenEvents();
        Step(2);
        Assert.Equal(1, PlayerPrefs.GetInt("E2Ended"));
        Assert.Equal("Ended: 24/12/2026", TextAt(Card(2), EventsIndex.Card.Texts, EventsIndex.Text.Ended).text);
        // Card 6 is the one unfinished card, so with the finished ones behind it, it comes first.
        Assert.Equal("E6", Order()[0]);
        AssertLook(Card(6), Look.Live);
    }
}
