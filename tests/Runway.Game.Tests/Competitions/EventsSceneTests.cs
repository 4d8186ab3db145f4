/*
 * Drives the tournaments scene and the schedule scene through the running engine, with clicks, key
 * presses and played time, and reads the results off the scene objects. A test writes its stored
 * keys and GameManager values first, then calls OpenEvents, which loads the scene and steps it
 * once; written later, they would miss what the scene does on opening. RunFor plays time for
 * motion and refreshes, while the device clock moves when a test sets it. Cards are addressed by
 * child index through EventsIndex, so the first test pins that layout for the others.
 */
using Runway.Platform;

namespace Runway.Game.Tests.Competitions;

public sealed class EventsSceneTests : EventsFixture
{
    /// <summary>
    /// Walks down by child index and fails if the component is missing, so a call whose result is
    /// dropped is itself a check. The parameter t moves with the walk, so the failure message names
    /// the last object reached, with the full path beside it.
    /// </summary>
    private static T At<T>(Transform t, params int[] path) where T : Component
    {
        foreach (var i in path) t = t.GetChild(i);
        return t.gameObject.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} at {string.Join('/', path)} of {t.name}");
    }

    [Fact]
    public void Every_card_carries_the_pieces_its_rules_address_by_index()
    {
        var script = OpenEvents();
        Assert.Equal(TournamentCards.All.Select(c => c.CardName), Order());
        Assert.Equal(10, script.SoundObj!.transform.childCount);
        Assert.Same(List, script.Container);
        Assert.Same(List, ScreenEvent.instance!.CardsContainer);
        // There must be a scroll position for each place in the list, because the jump to a card
        // looks its place up here.
        Assert.True(script.ScrollValues.Length >= List.childCount);
        Assert.Equal(1f, script.ScrollValues[0]);
        // Positions fall strictly from 1 at the top, and zeros may fill the tail: 1, 0.5, 0, 0
        // passes, while 1, 0, 0.5 fails because a positive value may not follow a zero.
        for (int i = 1; i < script.ScrollValues.Length; i++) Assert.True(script.ScrollValues[i] < script.ScrollValues[i - 1] || script.ScrollValues[i] == 0f);

        foreach (var config in TournamentCards.All)
        {
            var card = Card(config.Number);
            var t = card.transform;
            Assert.Equal(7, t.childCount);
            Assert.Equal(config.Fee.ToString(System.Globalization.CultureInfo.InvariantCulture), At<Text>(t, EventsIndex.Card.Info, EventsIndex.Info.FeeStrip, EventsIndex.FeeStrip.Fee).text);
            Assert.Equal("03", At<Text>(t, EventsIndex.Card.Info, EventsIndex.Info.Counters, EventsIndex.Counters.Total).text);
            Assert.Equal("00", At<Text>(t, EventsIndex.Card.Info, EventsIndex.Info.Counters, EventsIndex.Counters.Won).text);
            // The won counter carries a second text as its child, which has to take the same
            // colour after a match.
            At<Text>(t, EventsIndex.Card.Info, EventsIndex.Info.Counters, EventsIndex.Counters.Won, 0);
            Assert.Equal(4, t.GetChild(EventsIndex.Card.Labels).childCount);
            Assert.Equal(5, t.GetChild(EventsIndex.Card.Texts).childCount);
            // Counting starts at 1 because child 0 is not one of the status texts; TextShown skips
            // it as well.
            for (int k = 1; k <= 4; k++) At<Text>(t, EventsIndex.Card.Texts, k);
            At<Button>(t, EventsIndex.Card.View);
            Assert.Equal(2, t.GetChild(EventsIndex.Card.FinishedCover).childCount);
            Assert.Same(t.gameObject, card.CurrentEvent);
            Assert.NotNull(card.Players);
            // The countdown line lives under the event screen's shared timer object and not under
            // the card, so it has to be shown and hidden per card.
            Assert.Same(ScreenEvent.instance.TimerObj!.transform, card.TxtEventTimer!.transform.parent);
            At<Text>(card.TxtEventTimer.transform, 0);
            Assert.False(config.StartCheck && card.EndCheck);
        }
    }

    [Fact]
    public void The_store_and_the_event_screen_swap_the_top_controls_and_Esc_closes_the_topmost_first()
    {
        var script = OpenEvents();
        RunFor(1);
        Click("TopBar/Top/CoinBar/Plus");
        Assert.True(Shown(script.StoreBackBtn!));
        // Each of the three back buttons belongs to one layer, so showing one means the other two
        // are hidden.
        Assert.False(Shown(script.ExitScene_Btn!) || Shown(script.ExitEvent_Btn!));
        RunFor(1);
        Click(script.StoreBackBtn!);
        RunFor(0.5);
        Assert.True(Shown(script.ExitScene_Btn!));
        Assert.False(Shown(script.ExitEvent_Btn!) || Shown(script.StoreBackBtn!));

        Click("Canvas/CardPanel/Container/E1/ViewBtn");
        RunFor(0.1);
        Assert.True(script.EventDetail_Active);
        Assert.True(Shown(script.ExitEvent_Btn!));
        Assert.False(Shown(script.ExitScene_Btn!));
        var line = Card(1).TxtEventTimer!;
        // An inactive object and a disabled text both hide the line, so both are checked.
        Assert.True(Shown(line.gameObject) && line.enabled);
        Assert.False(line.transform.GetChild(0).gameObject.GetComponent<Text>()!.enabled);
        // The lines of all cards share one parent, so another card's line left on would show along
        // with this one.
        Assert.False(Shown(Card(2).TxtEventTimer!.gameObject));

        // Opens the store on top of the event screen, so that the first Escape has two layers to
        // choose from and must leave the event open.
        Click("TopBar/Top/GemBar/Plus");
        RunFor(1);
        Key(KeyCode.Escape);
        RunFor(0.5);
        Assert.False(Store_Script.instance!.isOpen);
        Assert.True(script.EventDetail_Active);
        Assert.True(Shown(script.ExitEvent_Btn!));
        Assert.False(Shown(script.ExitScene_Btn!) || Shown(script.StoreBackBtn!));

        Key(KeyCode.Escape);
        RunFor(0.5);
        Assert.False(script.EventDetail_Active);
        Assert.True(Shown(script.ExitScene_Btn!));
        Assert.False(Shown(script.ExitEvent_Btn!));
        Assert.Equal(EventsScene.Name, SceneManager.GetActiveScene().name);

        // Given a value by hand, so that the null at the end proves that leaving the scene cleared
        // it.
        GameManager.Instance.CountEventNo = "1";
        Key(KeyCode.Escape);
        RunUntilScene(LoadingScene.Name, 2);
        // The loading scene is a stop on the way; SceneName holds where it leads.
        Assert.Equal(SceneTable.SelectionToken, GameManager.Instance.SceneName);
        Assert.Null(GameManager.Instance.CountEventNo);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    public void Back_from_a_match_the_card_played_is_coloured_and_the_list_jumps_to_it(string outcome, bool won)
    {
        // A finished card moves to the end first, so the card played sits one place up.
        Keys("E1Ended=1;E1EndedEvent='Ended: 24/12/2026'");
        // Both values are set before the scene opens: the number picks card E4, and the outcome
        // picks the colour, "1" for a win and "0" for a loss.
        GameManager.Instance.CountEventNo = "4";
        GameManager.Instance.WinProbablity = outcome;
        var script = OpenEvents();
        RunFor(0.7);
        var counter = TextAt(Card(4), EventsIndex.Card.Info, EventsIndex.Info.Counters, EventsIndex.Counters.Won);
        var expected = won ? EventScript.WinColor : EventScript.LossColor;
        Assert.Equal(expected, counter.color);
        Assert.Equal(expected, counter.transform.GetChild(0).gameObject.GetComponent<Text>()!.color);
        // With E1 moved to the end the list runs E2, E3, E4 and on, so E4 sits at index 2 counted
        // from zero, not at 3.
        Assert.Equal(2, script.Val);
        AssertNear(script.ScrollValues[2], script.CardPanel!.verticalNormalizedPosition);
        Assert.NotEqual(expected, TextAt(Card(3), EventsIndex.Card.Info, EventsIndex.Info.Counters, EventsIndex.Counters.Won).color);
    }

    [Fact]
    public void Coming_from_the_menu_the_list_glides_briefly_up_to_the_top_and_nothing_is_coloured()
    {
        var script = OpenEvents();
        // Taken before any time is played, as the colour the counter must still have at the end.
        var before = TextAt(Card(1), EventsIndex.Card.Info, EventsIndex.Info.Counters, EventsIndex.Counters.Won).color;
        RunFor(0.6);
        // At 0.6 seconds the list must still be on its way, hence the upper bound just below 1; at
        // 0.9 it has arrived.
        Assert.InRange(script.CardPanel!.verticalNormalizedPosition, EventScript.TopGlideFrom, 0.999f);
        RunFor(0.3);
        AssertNear(1f, script.CardPanel.verticalNormalizedPosition);
        Assert.Equal(0, script.Val);
        Assert.Equal(before, TextAt(Card(1), EventsIndex.Card.Info, EventsIndex.Info.Counters, EventsIndex.Counters.Won).color);
    }

    [Fact]
    public void The_schedule_reads_every_card_without_moving_it_on_and_leads_back()
    {
        // Gives the cards different states at 10:00: E2 has ended, E3 was due five minutes ago, E4
        // is due in thirty minutes, and E1 and E5 keep their defaults.
        Keys("E2Ended=1;E2EndedEvent='Ended: 24/12/2026';E3SetStartTimer=1;E3StartTimer@-5;E4SetStartTimer=1;E4StartTimer@30");
        engine.LoadSceneNow(EventTimerScene.Name);
        Step();
        var check = EventCheck.instance!;
        Assert.Equal("Round 1", check.RoundNo!.text);
        var expected = new (EventCheck.State state, string line)[]
        {
            (EventCheck.State.Live, "Live for 01d 00h 00m"),
            (EventCheck.State.Ended, "Ended: 24/12/2026"),
            (EventCheck.State.Live, "Live now: open it to play"),
            (EventCheck.State.Upcoming, "Start In: 00d 00h 30m 00s"),
            (EventCheck.State.Upcoming, "Opens 00d 06h 00m after your visit"),
        };
        for (int i = 0; i < expected.Length; i++)
        {
            var (_, line, badges) = check.Rows[i];
            Assert.Equal(expected[i].line, line.text);
            // The badges stand in the order of the State values, so the state's number is the
            // index of the one badge that may be on.
            for (int b = 0; b < badges.childCount; b++) Assert.Equal(b == (int)expected[i].state, badges.GetChild(b).gameObject.activeSelf);
        }
        // E3's start time has passed and its row says live, yet the card is not marked as started:
        // the schedule reads and leaves that step to the events scene.
        Assert.Equal(0, PlayerPrefs.GetInt("E3Started"));

        clock.Now = clock.Now.AddMinutes(10);
        // Plays just over a second so the rows refresh. The device clock stands still meanwhile,
        // so 30 minutes less 10 gives exactly 20m 00s.
        RunFor(1.05);
        Assert.Equal("Start In: 00d 00h 20m 00s", check.Rows[3].line.text);

        Key(KeyCode.Escape);
        RunUntilScene(EventsScene.Name, 2);
        Click("Canvas/Header/Schedule_Btn");
        RunUntilScene(EventTimerScene.Name, 2);
        Click("Canvas/Top/Back_Btn");
        RunUntilScene(EventsScene.Name, 2);
    }

    [Fact]
    public void The_countdowns_tick_every_second_without_allocating()
    {
        OpenEvents();
        // Lets the opening and the music settle first, so that their allocations stay out of the
        // measured windows.
        RunFor(3);
        SettleMusic();
        var line = TextAt(Card(1), EventsIndex.Card.Texts, EventsIndex.Text.EndsIn);
        Step(70);
        // The least of three windows counts, so a one-off allocation in one of them does not fail
        // the test, while one made on each tick shows in all three.
        long least = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            // A second of play with the clock a second on: each card's lines tick once in it.
            string before = line.text;
            clock.Now = clock.Now.AddSeconds(1);
            // Read after the text is kept and the clock is moved, so that the test's own work is
            // not counted. The counter covers this thread alone.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            Step(70);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - bytes);
            // Proves that the line did tick in this window; a countdown standing still would
            // allocate nothing and pass for the wrong reason.
            Assert.NotEqual(before, line.text);
        }
        Assert.True(least == 0, $"a second of ticking countdowns allocated {least} bytes in each of three windows");
    }
}
