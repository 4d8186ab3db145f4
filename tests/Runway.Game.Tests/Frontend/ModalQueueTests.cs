/*
 * Runs the menu scene headless and checks that its pop-ups take turns through ModalQueue. Most
 * tests store two preferences, load the menu, request pop-ups and step the game, closing what
 * shows with Esc. The preferences must be in place before OpenMenu, since the "Step" value decides
 * whether the menu brings up a pop-up by itself: 0 gives the guide, 1 the voting game, 5 neither.
 * Watch advances the frames and calls OpenNow on each, so an overlap lasting a single frame still
 * fails.
 */
using Runway.Platform;

namespace Runway.Game.Tests.Frontend;

public class ModalQueueTests : FrontendFixture
{
    /// <summary>
    /// Asks the four pop-ups themselves rather than the queue, so a pop-up opened behind the
    /// queue's back is caught too. Returns null when none shows; the menu must be loaded first,
    /// because the singletons are read without a null check.
    /// </summary>
    private static string? OpenNow()
    {
        var open = new List<string>();
        if (MainMenu.instance!.GuideShown) open.Add("guide");
        if (VotingScene.instance is { isOpen: true }) open.Add("voting");
        if (Reward_Script.instance!.BGSpin!.activeSelf) open.Add("spin");
        if (FeedbackManager.instance!.state != FeedbackManager.State.Closed) open.Add("rate-us");
        Assert.True(open.Count <= 1, "two pop-ups at once: " + string.Join(", ", open));
        return open.SingleOrDefault();
    }

    /// <summary>Runs the game for a while, checking every frame that at most one pop-up shows.</summary>
    private void Watch(double seconds)
    {
        for (double t = 0; t < seconds; t += Frame)
        {
            Step();
            OpenNow();
        }
    }

    [Fact]
    public void Pop_ups_asked_for_in_one_frame_open_one_after_another_and_Esc_closes_only_the_front_one()
    {
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetInt("Step", 5);
        OpenMenu();
        RunFor(1);
        var queue = ModalQueue.Current!;
        var seen = new List<(string modal, bool opened)>();
        // Subscribed before the first request, so the record also holds the opening of the guide
        // card.
        queue.Changed += c => seen.Add((c.Modal.Name, c.Opened));

        ModalQueue.Request(GameModals.GuideCardOf(MainMenuIndex.Guide.Training));
        ModalQueue.Request(GameModals.VotingGame);
        ModalQueue.Request(GameModals.DailySpin);
        ModalQueue.Request(GameModals.RateUs);
        ModalQueue.Request(GameModals.DailySpin);
        // Five requests leave three waiting: the guide card is already in front and is not
        // counted, and the second daily spin is dropped because one is already queued.
        Assert.Equal(3, queue.Waiting);

        foreach (var expected in new[] { "guide", "voting", "spin", "rate-us" })
        {
            Watch(2.5);
            Assert.Equal(expected, OpenNow());
            Key(KeyCode.Escape);
            Watch(2.5);
            // By now the next pop-up may be open, so the check is that the closed one is gone, not
            // that nothing shows.
            Assert.NotEqual(expected, OpenNow());
        }
        Assert.Null(OpenNow());
        Assert.True(queue.IsIdle);
        Assert.Equal(new[]
        {
            ("guide card 0", true), ("guide card 0", false), ("voting game", true), ("voting game", false),
            ("daily spin", true), ("daily spin", false), ("rate-us", true), ("rate-us", false),
        }, seen);
        // Esc with nothing in front is the menu's own again.
        Key(KeyCode.Escape);
        RunFor(1);
        Assert.True(Shown(MainMenu.instance!.QuitPanel!));
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("settings")]
    public void A_pop_up_the_game_asks_for_waits_behind_one_the_player_opened(string opened)
    {
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetInt("Step", 5);
        OpenMenu();
        RunFor(1);
        var menu = MainMenu.instance!;
        var panel = opened == "quit" ? menu.QuitPanel! : menu.SettingPanel!;
        if (opened == "quit") Key(KeyCode.Escape);
        else menu.Setting_Btn();
        RunFor(1);
        Assert.True(Shown(panel));

        ModalQueue.Request(GameModals.GuideCardOf(MainMenuIndex.Guide.Career));
        Watch(2.5);
        // GuideShown is read directly because OpenNow knows nothing of the quit and settings
        // panels and would report no overlap with them.
        Assert.False(menu.GuideShown, "the guide card opened over the " + opened + " panel");
        // Esc closes the player's panel, and then the card has its turn.
        Key(KeyCode.Escape);
        Watch(2.5);
        Assert.False(Shown(panel));
        Assert.Equal("guide", OpenNow());
    }

    [Fact]
    public void The_guides_hand_off_to_the_spin_waits_for_the_voting_game_and_a_new_visit_starts_empty()
    {
        PlayerPrefs.SetInt("valOnce", 1);
        // With step 1 the menu opens the voting game unasked and moves the step to 2.
        PlayerPrefs.SetInt("Step", 1);
        OpenMenu();
        Watch(1.5);
        Assert.Equal("voting", OpenNow());
        Assert.Equal(2, PlayerPrefs.GetInt("Step"));
        // Something else asked for meanwhile waits behind the voting game.
        ModalQueue.Request(GameModals.GuideCardOf(MainMenuIndex.Guide.Career));
        Watch(1);
        Assert.Equal("voting", OpenNow());
        Key(KeyCode.Escape);
        Watch(3);
        Assert.Equal("guide", OpenNow());
        // The step stays at 2 while the career card shows; it becomes 3 when the spin opens, which
        // shows that the hand-off kept its place behind the card.
        Assert.Equal(2, PlayerPrefs.GetInt("Step"));
        Key(KeyCode.Escape);
        Watch(3);
        Assert.Equal("spin", OpenNow());
        Assert.Equal(3, PlayerPrefs.GetInt("Step"));

        // Requested while the spin is still in front, so the old visit ends with one pop-up open
        // and one waiting. Current is read again after the reload to reach the new visit's queue.
        ModalQueue.Request(GameModals.RateUs);
        OpenMenu();
        Assert.True(ModalQueue.Current!.IsIdle);
    }

    /// <summary>
    /// The calendar date decides, not the hours between: two minutes across midnight allow a new
    /// question, almost sixteen hours within one day do not. Empty or unreadable text allows it,
    /// and so does a stored date that lies ahead of the clock.
    /// </summary>
    [Theory]
    [InlineData("", "2026-12-24T10:00", true)]
    [InlineData("not a date", "2026-12-24T10:00", true)]
    [InlineData("2026-12-24T08:00:00.0000000", "2026-12-24T23:59", false)]
    [InlineData("2026-12-24T23:59:00.0000000", "2026-12-25T00:01", true)]
    [InlineData("2026-12-26T09:00:00.0000000", "2026-12-24T10:00", true)]
    public void Rate_us_asks_at_most_once_a_calendar_day(string lastAsked, string now, bool mayAsk) =>
        Assert.Equal(mayAsk, RateUsDay.MayAsk(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), lastAsked));

    [Fact]
    public void Rate_us_opens_once_a_day_through_the_queue()
    {
        engine.Services.Device = new SystemClockDevice(new DateTime(2026, 12, 24, 9, 0, 0));
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetInt("Step", 5);
        OpenMenu();
        RunFor(1);
        ModalQueue.Request(GameModals.RateUs);
        Watch(2);
        Assert.Equal("rate-us", OpenNow());
        Key(KeyCode.Escape);
        Watch(2);
        // The second request on the same date must open nothing and must not block the queue for
        // the request made the next day.
        ModalQueue.Request(GameModals.RateUs);
        Watch(2);
        Assert.Null(OpenNow());

        // The clock changes under the menu that is already loaded, so the date has to be read anew
        // for this request.
        engine.Services.Device = new SystemClockDevice(new DateTime(2026, 12, 25, 9, 0, 0));
        ModalQueue.Request(GameModals.RateUs);
        Watch(2);
        Assert.Equal("rate-us", OpenNow());
    }

    [Fact]
    public void The_menus_heading_shows_while_rate_us_rests_closed_and_gives_way_while_it_is_open()
    {
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetInt("Step", 5);
        OpenMenu();
        RunFor(1);
        var heading = Find("Canvas/Heading").GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, heading.alpha);
        ModalQueue.Request(GameModals.RateUs);
        RunFor(1.5);
        Assert.Equal(0f, heading.alpha);
        Key(KeyCode.Escape);
        RunFor(2);
        Assert.Equal(1f, heading.alpha);
    }

    [Fact]
    public void A_notice_waits_for_the_pop_up_in_front()
    {
        // Notices is static and keeps its state between tests, so a notice left by another test
        // could otherwise appear here.
        Notices.ResetForTests();
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetInt("Step", 0);
        OpenMenu();
        Watch(1.5);
        Assert.Equal("guide", OpenNow());
        Notices.Show("A calm word.");
        Watch(1);
        // The notice is held back, not lost: Current stays null while the guide is in front and
        // takes the text once Esc has closed it.
        Assert.Null(Notices.Current);
        Key(KeyCode.Escape);
        Watch(1);
        Assert.Equal("A calm word.", Notices.Current);
    }

    [Fact]
    public void The_scripted_runs_watch_counts_a_pop_up_opened_over_another()
    {
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetInt("Step", 0);
        OpenMenu();
        var watch = PopupWatch.Begin();
        RunFor(2);
        // One pop-up alone gives a peak of 1 and no breach, the baseline for the overlap that
        // follows.
        Assert.Equal((1, 0), (watch.Peak, watch.Breaches));
        // The settings opened by hand under the guide card: two dimming layers at once.
        MainMenu.instance!.Setting_Btn();
        RunFor(1);
        Assert.Equal(2, watch.Peak);
        Assert.True(watch.Breaches > 0);
    }
}
