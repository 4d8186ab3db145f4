/*
 * Checks the voting game: its rewards, its claims, the random looks it shows and its place in the
 * guide. A round is eight votes, with coins at the fourth and gems claimed on the end panel.
 * Progress lives in PlayerPrefs and the look's piece names in GameManager, so a round can be
 * closed and resumed. The tests open the hub first, then drive VotingScene, and inspect the figure
 * that ReadyChar dresses.
 */
using Runway.Platform;

namespace Runway.Game.Tests.Retention;

public class VotingGameTests : RetentionFixture
{
    private static VotingScene Vote => VotingScene.instance!;

    /// <summary>
    /// The waits let the intro and then the first look settle, so that votes cast afterwards find
    /// the game ready.
    /// </summary>
    private void StartGame()
    {
        Vote.VoteScene_Open();
        RunFor(0.7);
        Click("CanvasVoting/Intro/Box/Start");
        RunFor(0.8);
    }

    /// <summary>
    /// Alternates likes and unlikes, starting with a like, and gives each vote 4.2 seconds to play
    /// out before the next.
    /// </summary>
    private void CastVotes(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Vote.Vote(i % 2 == 0 ? VotingScene.LikeName : VotingScene.UnlikeName);
            RunFor(4.2);
        }
    }

    [Fact]
    public void Eight_votes_pay_coins_once_on_the_fourth_and_gems_at_the_end_and_the_claim_resets_in_one_step()
    {
        QuietMenu();
        StartGame();
        Assert.Equal("Click", PlayerPrefs.GetString("VoteClick"));
        CastVotes(4);
        int coins = PlayerPrefs.GetInt("TotalCoins");
        Assert.InRange(coins, 50, 69);
        Assert.Equal(1, PlayerPrefs.GetInt("Tick_4_Avail"));

        // Leaving and returning right after the fourth vote must not pay its coins again, and the
        // count must go on from four: four more votes reach the end panel.
        Vote.votingCross_fun();
        Vote.VoteScene_Open();
        RunFor(0.5);
        Assert.Equal(coins, PlayerPrefs.GetInt("TotalCoins"));
        CastVotes(4);
        Assert.True(Find("CanvasVoting/End").activeSelf);
        int gems = PlayerPrefs.GetInt("GemVote");
        Assert.InRange(gems, 10, 14);
        // Two openings give two start events, but the round that spans them ends once.
        Assert.Equal(new[] { "votinggame_start", "votinggame_start", "votinggame_end" }, analytics.Events.Select(e => e.name));
        Assert.All(analytics.Events, e => Assert.Equal(e.name, e.parameter));

        Click("CanvasVoting/End/Box/BtnNo_Thanks");
        Assert.Equal(gems, PlayerPrefs.GetInt("TotalDiamond"));
        Assert.Equal(0, PlayerPrefs.GetInt("VoteCount"));
        Assert.Equal("", PlayerPrefs.GetString("VoteClick"));
        Assert.All(Enumerable.Range(1, 8), n => Assert.Equal("0", PlayerPrefs.GetString("Tick_" + n)));
        Assert.Equal(0, PlayerPrefs.GetInt("Tick_4_Avail"));
        // The first claim has already reset the round, so a second one finds nothing left to pay.
        Vote.Btn_ClaimGem();
        RunFor(2.5);
        Assert.Equal(gems, PlayerPrefs.GetInt("TotalDiamond"));
        Assert.True(Find("CanvasVoting/Intro").activeSelf);
    }

    /// <summary>
    /// A completed showcase pays twice the gems and resets the count, so 12 would become 24. One
    /// left early pays nothing, keeps the count at 8 and makes both buttons usable again, so the
    /// player can still take the plain claim.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 0)]
    [InlineData(false, 0, 8)]
    public void The_doubled_claim_pays_double_after_the_showcase_and_gives_the_choice_back_when_it_is_left_early(bool completes, int times, int countAfter)
    {
        adverts.CompleteRewarded = completes;
        QuietMenu();
        StartGame();
        CastVotes(8);
        int gems = PlayerPrefs.GetInt("GemVote");
        Click("CanvasVoting/End/Box/" + VotingScene.DoubleName);
        RunFor(0.5);
        Assert.Contains("rewarded:0", adverts.Calls);
        Assert.Equal(gems * times, PlayerPrefs.GetInt("TotalDiamond"));
        Assert.Equal(countAfter, PlayerPrefs.GetInt("VoteCount"));
        Assert.Equal(!completes, Vote.BtnNo_Thanks!.interactable);
        Assert.Equal(!completes, Vote.Btn_2x!.interactable);
    }

    [Fact]
    public void Each_next_look_is_drawn_while_the_likes_count_and_its_art_read_ahead_of_the_frame_that_shows_it()
    {
        QuietMenu();
        // Installed before the game starts, so that it sees the loads made for the looks.
        var art = ArtWatch.Install();
        StartGame();
        float began = Time.time;
        CastVotes(3);

        var figure = ReadyChar.instance!.CharObj!.transform;
        // Inactive children are included, since some pieces of a look may be hidden at this
        // moment.
        var shown = figure.GetComponentsInChildren<Image>(true).Where(i => i.sprite != null).Select(i => i.sprite!.name).ToHashSet(StringComparer.Ordinal);
        // Keeps the loads made since voting began that belong to the look now on the figure. Names
        // are compared both as loaded and in their bare form, because a sprite may carry either.
        var lookLoads = art.LoadedAt.Keys.Where(k => art.LoadedAt[k] >= began && (shown.Contains(k) || shown.Contains(SpriteNames.Bare(k)))).ToList();
        // Guards the next check: with no matching loads, the intersection would be empty and would
        // pass without proving anything.
        Assert.True(lookLoads.Count >= 4, $"the new looks' pieces were not loaded: {string.Join(", ", shown)}");
        Assert.Empty(art.LoadedUnwarned(began, 1f).Intersect(lookLoads));
    }

    [Fact]
    public void Looks_in_a_row_never_share_a_drawn_piece_and_hidden_pieces_leave_no_name()
    {
        QuietMenu();
        var rc = ReadyChar.instance!;
        string[] keys = { "VoteEvent", "VoteSkinTone", "VoteDress", "VoteHair", "VoteShoes", "VoteBracelet" };
        // A first draw gives the loop something to compare with.
        rc.StylistDU_fun();
        for (int i = 0; i < 40; i++)
        {
            // The array fixes the old values now. A lazy query would read the store after the
            // redraw and compare the new look with itself.
            var last = keys.Select(PlayerPrefs.GetInt).ToArray();
            rc.StylistDU_fun();
            // All six drawn numbers must change at each redraw; a repeat in just one of them
            // fails.
            Assert.All(keys.Select((k, j) => (PlayerPrefs.GetInt(k), last[j])), p => Assert.NotEqual(p.Item2, p.Item1));
            var gm = GameManager.Instance;
            var figure = rc.CharObj!.transform;
            // For the optional pieces the remembered name and the visible object must agree: a
            // hidden piece has a null name, so nothing stale is carried into the next look.
            Assert.Equal(gm.NecklaceVote != null, figure.GetChild(ReadyChar.Part.Necklace).gameObject.activeSelf);
            Assert.Equal(gm.BagVote != null, figure.GetChild(ReadyChar.Part.Bag).gameObject.activeSelf);
            Assert.Equal(gm.EarringVote != null, figure.GetChild(ReadyChar.Part.Earrings).gameObject.activeSelf);
            Assert.StartsWith(rc.EventName + "_Dress_", gm.DressVote);
        }
    }

    [Fact]
    public void Reopening_in_the_same_run_shows_the_same_look_and_a_broken_memory_draws_a_new_one()
    {
        QuietMenu();
        StartGame();
        CastVotes(1);
        var dress = GameManager.Instance.DressVote;
        Vote.votingCross_fun();
        Vote.VoteScene_Open();
        Assert.Equal(dress, GameManager.Instance.DressVote);

        Vote.votingCross_fun();
        // A remembered name that does not fit the event's dresses must be replaced by a newly
        // drawn look, not shown or kept.
        GameManager.Instance.DressVote = "../../etc/passwd";
        Vote.VoteScene_Open();
        Assert.StartsWith(ReadyChar.instance!.EventName + "_Dress_", GameManager.Instance.DressVote);
    }

    /// <summary>
    /// Starting at step 1, the hub opens the voting game by itself and moves to step 2. Leaving it
    /// with Esc opens the wheel and moves to step 3, the step from which closing the wheel leads on
    /// to the career card.
    /// </summary>
    [Fact]
    public void The_guide_opens_the_game_on_the_second_visit_and_leaving_it_opens_the_wheel()
    {
        QuietMenu(step: 1);
        RunFor(0.4);
        Assert.True(Vote.isOpen);
        Assert.Equal(2, PlayerPrefs.GetInt("Step"));
        Key(KeyCode.Escape);
        Assert.False(Vote.isOpen);
        Assert.True(Reward_Script.instance!.isOpen);
        Assert.Equal(3, PlayerPrefs.GetInt("Step"));
    }

    /// <summary>
    /// Toggles the closed lids by hand. Frames must run after each change, because the figure
    /// adjusts its shadow and lashes in response and not within SetActive. Opening the eyes must
    /// undo the change, or the shadow would stay above the open eyes.
    /// </summary>
    [Fact]
    public void Closed_eyes_put_the_shadow_over_the_lids_and_hide_lashes_and_liner()
    {
        QuietMenu();
        StartGame();
        var face = ReadyChar.instance!.CharObj!.transform.GetChild(ReadyChar.Part.Face);
        face.GetChild(ReadyChar.Part.ClosedEyes).gameObject.SetActive(true);
        Step();
        Assert.Equal(ReadyChar.ShadowOverLids, face.GetChild(ReadyChar.Part.EyeShadow).gameObject.GetComponent<Canvas>()!.sortingOrder);
        Assert.False(face.GetChild(ReadyChar.Part.EyeLashes).gameObject.GetComponent<Image>()!.enabled);
        face.GetChild(ReadyChar.Part.ClosedEyes).gameObject.SetActive(false);
        Step();
        Assert.Equal(ReadyChar.ShadowInPlace, face.GetChild(ReadyChar.Part.EyeShadow).gameObject.GetComponent<Canvas>()!.sortingOrder);
        Assert.True(face.GetChild(ReadyChar.Part.EyeLiner).gameObject.GetComponent<Image>()!.enabled);
    }
}
