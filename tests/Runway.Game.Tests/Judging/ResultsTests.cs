/*
 * Plays the results scene for training, career and tournament games. A test fills the play context
 * on GameManager, loads the scene, which takes its input from there, lets the reveal run, then
 * clicks and compares the stored balances, the panels and the next destination. The rule behind
 * most reward checks is that money reaches PlayerPrefs once, at the collecting click, while a
 * completed advert may still add its bonus. The pure calculations (segments, bonuses, task
 * counters, revive fees) are called directly without a scene.
 */
using Runway.Game.Tests.Core;
using Runway.Platform;

namespace Runway.Game.Tests.Judging;

/// <summary>The results scene: rewards drawn from the look, counted, collected once, the bonus, and the way home.</summary>
public class ResultsTests : GameFixture
{
    private static WinLose_Scene Results => WinLose_Scene.instance!;
    private static GameManager GM => GameManager.Instance;

    /// <summary>Reveal: badges, count-up, slider and advert bar, then the offer (about 3.5 s).</summary>
    private const double ToOffer = 4.0;

    /// <summary>
    /// The context is complete before LoadSceneNow, because the scene works out its reward from it.
    /// A single step is run, so callers must still wait ToOffer to get past the reveal.
    /// </summary>
    private void OpenTraining(int dressFollow = 1, int shoesFollow = 1, int score = 200)
    {
        GM.ModeName = GameManager.TrainingMode;
        GM.ThemeName = "Casual";
        GM.TrainingScore = score;
        GM.Dress_ThemeFollow = dressFollow;
        GM.Shoes_ThemeFollow = shoesFollow;
        engine.LoadSceneNow(WinLoseScene.Name);
        Step();
    }

    /// <summary>
    /// The saved balance, not the figure on screen, so a test can tell a credited reward from one
    /// that is merely displayed.
    /// </summary>
    private static int Coins => PlayerPrefs.GetInt("TotalCoins");
    private static int Gems => PlayerPrefs.GetInt("TotalDiamond");

    /// <summary>
    /// Each followed flag adds 100 coins and 10 gems to a base range of 100 to 199 coins and 15 to
    /// 24 gems. Both flags therefore give 300 to 399 and 35 to 44, and dress and shoes count the
    /// same.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 300, 399, 35, 44)]
    [InlineData(1, 0, 200, 299, 25, 34)]
    [InlineData(0, 1, 200, 299, 25, 34)]
    [InlineData(0, 0, 100, 199, 15, 24)]
    public void Training_pays_by_the_theme_follow_flags_and_counts_up_to_it(int dress, int shoes, int c0, int c1, int g0, int g1)
    {
        OpenTraining(dress, shoes, score: 173);
        RunFor(ToOffer);
        Assert.InRange(Results.CoinAssign, c0, c1);
        Assert.InRange(Results.GemsAssign, g0, g1);
        Assert.Equal(Results.CoinAssign.ToString(System.Globalization.CultureInfo.InvariantCulture), Results.Text_CoinScore!.text);
        Assert.Equal(Results.GemsAssign.ToString(System.Globalization.CultureInfo.InvariantCulture), Results.Text_GemScore!.text);
        Assert.Equal("173", Results.TrainingScore!.transform.GetChild(ResultsIndex.TrainingCard.Score).gameObject.GetComponent<Text>()!.text);
        Assert.Equal(WinLose_Scene.Stage.Offer, Results.stage);
        Assert.True(Results.Nothankx_Btn!.activeInHierarchy);
        // The count-up is display only: with the offer showing, nothing has been credited yet.
        Assert.Equal(0, Coins);
    }

    [Fact]
    public void Collecting_credits_at_the_click_once_however_often_it_is_pressed()
    {
        PlayerPrefs.SetInt("TotalCoins", 50);
        PlayerPrefs.SetInt("TotalDiamond", 5);
        OpenTraining();
        RunFor(ToOffer);
        int coins = Results.CoinAssign, gems = Results.GemsAssign;
        Click(Results.Nothankx_Btn!);
        // Written in the click's frame: a game killed now keeps the reward.
        Assert.Equal((50 + coins, 5 + gems), (Coins, Gems));
        // Both ways of collecting are called again directly, past the buttons, so the guard
        // against paying twice has to lie in the methods themselves.
        Results.NoThankx_fun();
        Results.Close_fun();
        RunFor(2.5);
        Assert.Equal((50 + coins, 5 + gems), (Coins, Gems));
        // By now the coin bar has counted up to the new total, so display and stored balance
        // agree.
        Assert.Equal((50 + coins).ToString(System.Globalization.CultureInfo.InvariantCulture), Results.CoinBar_Score!.text);
        Assert.True(Results.HomeBtn!.activeInHierarchy);
    }

    [Fact]
    public void Collect_pressed_during_the_count_up_credits_the_whole_reward_once()
    {
        OpenTraining();
        // One second in, the reveal is still running and the figures on screen are part-way.
        // CoinAssign already holds the full reward, and that is what must be paid.
        RunFor(1.0);
        Assert.Equal(WinLose_Scene.Stage.Reveal, Results.stage);
        Results.NoThankx_fun();
        Results.NoThankx_fun();
        RunFor(ToOffer);
        // The balance started at 0, so it equals the reward exactly; a double payment would show
        // as twice the amount.
        Assert.Equal(Results.CoinAssign, Coins);
        Assert.Equal(Results.GemsAssign, Gems);
        Assert.False(Results.Nothankx_Btn!.activeSelf);
    }

    [Fact]
    public void The_bonus_marker_swinging_over_its_segments_allocates_nothing()
    {
        OpenTraining();
        RunFor(ToOffer);
        var slider = SliderAd.instance!;
        // One whole swing first: each segment's sum is written once.
        RunFor(2 * SliderAd.SwingSeconds + 0.1);
        // The segment changes are counted to prove that the measured frames really included
        // crossings, where the amount and the highlight are updated. A marker standing still would
        // allocate nothing and prove nothing.
        int changes = 0, last = slider.Segment;
        long bytes = SteadyGarbage.Least(() =>
        {
            for (int i = 0; i < 40; i++)
            {
                Step();
                if (slider.Segment != last) { changes++; last = slider.Segment; }
            }
        });
        Assert.True(changes >= 3, $"the marker crossed {changes} segments");
        Assert.True(bytes == 0, $"40 frames of the swinging marker allocated {bytes} bytes in each of three windows");
    }

    [Fact]
    public void A_completed_advert_adds_its_bonus_to_the_coins_only()
    {
        OpenTraining();
        RunFor(ToOffer);
        int coins = Results.CoinAssign, gems = Results.GemsAssign;
        var slider = SliderAd.instance!;
        // Clicking the panel runs the advert, and the fixture's adverts complete unless
        // CompleteRewarded is turned off.
        Click(slider.AdPanel!);
        int bonus = GM.Ad_Cash;
        // The marker's place at the click is not fixed, so all the possible bonuses are allowed.
        // Multipliers of 2 to 5 include the reward itself, which leaves one to four times the
        // coins as the extra.
        Assert.Contains(bonus, new[] { coins, 2 * coins, 3 * coins, 4 * coins });
        Assert.Contains("rewarded:0", adverts.Calls);
        RunFor(1.3);
        // After the advert the bonus is part of CoinAssign, so the close button collects reward
        // and bonus in one payment. The gems stay as they were.
        Assert.Equal(coins + bonus, Results.CoinAssign);
        Assert.True(Results.CloseBtn!.activeInHierarchy);
        Click(Results.CloseBtn);
        Assert.Equal((coins + bonus, gems), (Coins, Gems));
        // A second completion, or one after collecting, never pays the reward again.
        Results.AdCoins_WatchAd();
        RunFor(2.5);
        Assert.Equal((coins + bonus, gems), (Coins, Gems));
    }

    [Fact]
    public void An_advert_completing_after_collect_adds_only_the_bonus()
    {
        OpenTraining();
        RunFor(ToOffer);
        int coins = Results.CoinAssign;
        Click(Results.Nothankx_Btn!);
        // Set by hand so that the expected sum does not depend on where the marker stood. The
        // reward is already in the balance, the first completion adds 300, and the second must add
        // nothing.
        GM.Ad_Cash = 300;
        Results.AdCoins_WatchAd();
        Results.AdCoins_WatchAd();
        Assert.Equal(coins + 300, Coins);
    }

    [Fact]
    public void A_cancelled_advert_grants_nothing_and_offers_the_bonus_again()
    {
        // Turned off before the scene loads; the click then shows an advert that ends without a
        // reward.
        adverts.CompleteRewarded = false;
        OpenTraining();
        RunFor(ToOffer);
        int coins = Results.CoinAssign;
        var slider = SliderAd.instance!;
        Click(slider.AdPanel!);
        RunFor(0.5);
        Assert.Equal(coins, Results.CoinAssign);
        // The offer must be usable again after the cancelled advert, and the plain reward must
        // still be collectable below.
        Assert.True(slider.AdPanel!.GetComponent<Button>()!.interactable);
        Assert.True(slider.flag);
        Assert.True(Results.Nothankx_Btn!.activeInHierarchy);
        Click(Results.Nothankx_Btn);
        Assert.Equal(coins, Coins);
    }

    // the marker's local x → segment (−1: beyond the last edge, the last segment stays)
    [Theory]
    [InlineData(-504f, 0)]
    [InlineData(-373f, 0)]
    [InlineData(-372.9f, 1)]
    [InlineData(-224f, 1)]
    [InlineData(-77f, 2)]
    [InlineData(0f, 3)]
    [InlineData(73f, 3)]
    [InlineData(73.1f, 4)]
    [InlineData(220f, 4)]
    [InlineData(367f, 5)]
    [InlineData(507.0002f, 6)]
    [InlineData(507.1f, -1)]
    public void The_marker_stopped_at_each_edge_pays_its_segment(float x, int segment)
    {
        // An edge belongs to the segment on its left: -373 is still segment 0 and -372.9 is
        // segment 1, just as 73 is 3 and 73.1 is 4. The last edge takes a hair over 507, so
        // 507.0002 still counts, while 507.1 gives -1.
        Assert.Equal(segment, SliderAd.SegmentAt(x));
        if (segment < 0) return;
        // The multipliers mirror around the middle: 2, 3, 4, 5, 4, 3, 2. On a reward of 384 the
        // middle segment adds 4 × 384 = 1536 and its button reads 1920; an end segment adds 384
        // and reads 768.
        int m = segment == 3 ? 5 : segment is 0 or 6 ? 2 : segment is 1 or 5 ? 3 : 4;
        // The button reads what the advert would bring in all, and that is what it pays.
        Assert.Equal(384 * (m - 1), SliderAd.BonusOf(segment, 384));
        Assert.Equal("= " + Amounts.Show(384 * m), SliderAd.TotalText(segment, 384));
    }

    /// <summary>
    /// Segment 3 adds four times the reward, here about 4.29 billion, which does not fit an int.
    /// The result has to stop at int.MaxValue; wrapping round would give a negative bonus.
    /// </summary>
    [Fact]
    public void A_bonus_on_a_huge_reward_stops_at_the_largest_number() =>
        Assert.Equal(int.MaxValue, SliderAd.BonusOf(3, int.MaxValue / 2));

    [Fact]
    public void The_swinging_marker_sets_the_amount_and_highlights_its_segment()
    {
        OpenTraining();
        RunFor(ToOffer);
        var slider = SliderAd.instance!;
        RunFor(0.3);
        // Where the marker stands after 0.3 seconds does not matter. The segment is read once, and
        // the amount, sprite and text are all compared with that one value.
        int seg = slider.Segment;
        Assert.InRange(seg, 0, 6);
        Assert.Equal(SliderAd.BonusOf(seg, Results.CoinAssign), GM.Ad_Cash);
        var lit = slider.SliderPanel!.transform.GetChild(seg).gameObject.GetComponent<Image>()!.sprite;
        Assert.Same(Resources.TryLoadSprite("DefaultObj/Obj/x" + SliderAd.Multipliers[seg]), lit);
        Assert.Equal(SliderAd.TotalText(seg, Results.CoinAssign), slider.AdPanel!.transform.GetChild(ResultsIndex.Slider.AdAmount).gameObject.GetComponent<Text>()!.text);
    }

    // day, key, before, reward → after
    [Theory]
    [InlineData(1, "Gems120", 110, 30, 120)]
    [InlineData(1, "Gems120", 120, 30, 120)]
    [InlineData(6, "Cash5000", 4999, 150, 5000)]
    [InlineData(2, "Cash3000", 100, 250, 350)]
    [InlineData(3, "Cash3000", 100, 250, 100)]
    [InlineData(7, "Gem300", 290, 35, 300)]
    [InlineData(4, "4000Cash", 0, 4500, 4000)]
    [InlineData(4, "Gems120", 0, 30, 0)]
    public void Reward_task_counters_rise_on_their_day_up_to_their_cap(int day, string key, int before, int reward, int after)
    {
        // Day and key together decide whether anything is counted. On day 1, 110 + 30 would be 140
        // and stops at 120; on day 2, 100 + 250 gives 350; on day 3 the Cash3000 counter stays at
        // 100 because it is not that day's task.
        PlayerPrefs.SetInt("Day", day);
        PlayerPrefs.SetInt(key, before);
        // The key's prefix picks the currency, so "4000Cash", which begins with a digit, goes to
        // the coin side along with the "Cash" keys.
        if (key.StartsWith("Gem", StringComparison.Ordinal)) RewardTasks.CreditGems(reward);
        else RewardTasks.CreditCoins(reward);
        Assert.Equal(after, PlayerPrefs.GetInt(key));
    }

    [Fact]
    public void Home_goes_through_loading_to_the_menu_on_its_first_tap()
    {
        OpenTraining();
        RunFor(ToOffer);
        Click(Results.Nothankx_Btn!);
        RunFor(2.5);
        Click(Results.HomeBtn!);
        // A second tap while the way home is already under way must not disturb it.
        Click(Results.HomeBtn!);
        RunUntilScene(LoadingScene.Name, 2);
        // SceneName holds the place the loading scene leads to. The training mode survives the way
        // home.
        Assert.Equal((SceneTable.MainMenuToken, GameManager.TrainingMode), (GM.SceneName, GM.ModeName));
    }

    [Fact]
    public void Home_tapped_after_another_way_out_leaves_that_way_alone()
    {
        OpenTraining();
        RunFor(ToOffer);
        Click(Results.Nothankx_Btn!);
        RunFor(2.5);
        // Another exit is taken first and then Home is tapped. The first choice wins, so the
        // destination stays the game and is not overwritten with the menu.
        Results.PlayNext_Theme();
        Click(Results.HomeBtn!);
        RunUntilScene(LoadingScene.Name, 2);
        Assert.Equal((SceneTable.GamePlayToken, GameManager.TrainingMode), (GM.SceneName, GM.ModeName));
    }

    [Fact]
    public void Home_switches_the_play_context_to_the_newest_card()
    {
        // Stored before the scene loads. The context starts as "Casual" from OpenTraining, so
        // finding "Dance" afterwards shows that it was replaced. This happens after collecting,
        // without a tap on the home button.
        PlayerPrefs.SetInt("CardActive", 2);
        PlayerPrefs.SetInt("DancePlay", 1);
        OpenTraining();
        RunFor(ToOffer);
        Click(Results.Nothankx_Btn!);
        RunFor(2.5);
        Assert.Equal(("Dance", "Dance Party"), (GM.ThemeName, GM.FullTheme_Name));
        Assert.False(Results.TrainingPanel!.activeSelf);
    }

    /// <summary>
    /// Three spellings of "no game" are treated alike, including the text "null" that closing the
    /// level map leaves in ModeName.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("null")]
    public void A_results_scene_with_no_judged_look_says_so_and_goes_home(string? mode)
    {
        GM.ModeName = mode;
        engine.LoadSceneNow(WinLoseScene.Name);
        Step();
        RunFor(1.0);
        Assert.True(Results.Notice_Txt!.gameObject.activeInHierarchy);
        Assert.True(Results.HomeBtn!.activeInHierarchy);
        // There is no reward to collect, so the coins button is hidden and Home is offered without
        // the collecting step.
        Assert.False(Results.CoinsBtn!.activeSelf);
        Click(Results.HomeBtn);
        RunUntilScene(LoadingScene.Name, 2);
        // Going home turns all three spellings into a real null.
        Assert.Null(GM.ModeName);
        Assert.Equal(SceneTable.MainMenuToken, GM.SceneName);
        Assert.Equal(0, Coins);
    }

    /// <summary>
    /// A win pays 200 to 249 coins, a defeat 100 to 119 and a draw exactly 0. Equal scores do not
    /// count as won, so the caption and the reward card stay away.
    /// </summary>
    [Theory]
    [InlineData(250, 200, 200, 249, true)]
    [InlineData(200, 250, 100, 119, false)]
    [InlineData(200, 200, 0, 0, false)]
    public void A_career_duel_pays_by_its_outcome(int user, int rival, int c0, int c1, bool won)
    {
        GM.ModeName = GameManager.CareerMode;
        GM.ThemeName = "Office";
        GM.User_Score = user;
        GM.RandomUser_Score = rival;
        engine.LoadSceneNow(WinLoseScene.Name);
        Step();
        RunFor(ToOffer);
        Assert.InRange(Results.CoinAssign, c0, c1);
        Assert.Equal(won, Results.WinLose_Text!.transform.GetChild(ResultsIndex.Caption.Won).gameObject.activeSelf);
        // Collecting comes first even when the reward is 0, as after a draw; what follows the
        // reward appears only after this click.
        Click(Results.Nothankx_Btn!);
        RunFor(2.5);
        // A won duel opens the theme's next reward card; rate-us never comes on top of it in that visit.
        Assert.Equal(won, Results.LvlWinPanel!.activeSelf);
        Assert.False(FeedbackManager.instance!.IsOpen);
    }

    // card (its entry fee), the fee just paid, the card's match count → the revive fee offered
    [Theory]
    [InlineData("5", "500", 1, 1000)]
    [InlineData("5", "500", 2, 1500)]
    [InlineData("5", "500", 3, 2000)]
    [InlineData("5", "500", 0, 500)]
    [InlineData("5", "500", 4, 500)]
    [InlineData("5", "1500", 2, 1500)]
    [InlineData("5", "2000", 3, 2000)]
    [InlineData("1", "abc", 1, 200)]
    [InlineData(null, "300", 2, 900)]
    [InlineData("9", "100", 1, 200)]
    [InlineData(null, "abc", 2, 0)]
    [InlineData(null, null, 1, 0)]
    public void A_lost_match_offers_a_revive_for_the_cards_fee_raised_by_the_match(string? card, string? paid, int matchCount, int shown) =>
        Assert.Equal(shown, ResultsRewards.ReviveFee(card, paid, matchCount));

    /// <summary>A judged tournament match on card 5 (entry fee 500), as the duel leaves it.</summary>
    private void OpenMatch(int user, int rival, string? probability, int matchCount = 2, string paid = "500")
    {
        // The balance of 700 is known and is compared again at the end of several tests, to show
        // that leaving this scene neither pays nor charges coins. The match counter's key is the
        // tournament name followed by "MatchCount".
        PlayerPrefs.SetInt("TotalCoins", 700);
        PlayerPrefs.SetInt("E5MatchCount", matchCount);
        GM.ModeName = GameManager.TournamentMode;
        GM.CountEventNo = "5";
        GM.TournamentName = "E5";
        GM.EventName_FW = "Vienna Wedding Gala";
        GM.Fee_FW = paid;
        GM.User_Score = user;
        GM.RandomUser_Score = rival;
        GM.WinProbablity = probability;
        engine.LoadSceneNow(WinLoseScene.Name);
        Step();
        RunFor(1.5);
    }

    /// <summary>
    /// Captions are children of one text object, addressed by index. Tests check the wrong ones as
    /// well as the right one, since two could be active together.
    /// </summary>
    private static bool Caption(int index) => Results.WinLose_Text!.transform.GetChild(index).gameObject.activeSelf;

    [Fact]
    public void A_lost_match_after_a_revive_offers_the_next_revive_from_the_cards_own_fee()
    {
        // Match 2 was entered through a revive at 1000, so the fee just paid is already a raised one.
        OpenMatch(180, 205, "0", matchCount: 2, paid: "1000");
        Assert.True(Results.WorldCupPanel!.activeSelf);
        // The pop-up window has reached its final scale, compared to three decimals because it is
        // animated.
        Assert.Equal(WinLose_Scene.RevivePopScale, Results.WorldCupPanel.transform.GetChild(ResultsIndex.Popup.Window).localScale.X, 3);
        // Card 5 costs 500 and match 2 raises that to 500 × (2 + 1) = 1500. Multiplying the 1000
        // just paid would give 3000, so the fee must start from the card.
        Assert.Equal((1500, "1,500"), (Results.CurrentFee, Results.CoinsRevive!.text));
        Assert.True(Results.Char_Obj!.activeSelf && Results.RandomChar_Obj!.activeSelf);
        Assert.True(Caption(ResultsIndex.Caption.Lost));
        Assert.False(Caption(ResultsIndex.Caption.Won) || Caption(ResultsIndex.Caption.Draw));
        Assert.True(Results.TournamentInfo!.activeSelf);
        // A lost match has nothing to collect, so the heading and the coins button are hidden
        // while the revive is offered.
        Assert.False(Results.RewardHeading!.activeSelf);
        Assert.False(Results.CoinsBtn!.activeSelf);
        Click(Find("Popups/WorldCupPanel/Window/Continue_Btn"));
        RunUntilScene(LoadingScene.Name, 1);
        Assert.Equal((SceneTable.EventToken, GameManager.TournamentMode, "5"), (GM.SceneName, GM.ModeName, GM.CountEventNo));
        // Continue only leads back to the event scene with the tournament still set. The offered
        // 1500 exceeds the balance of 700, yet nothing is charged here.
        Assert.Equal(700, Coins);
    }

    [Fact]
    public void The_menu_of_the_revive_offer_clears_the_tournament_from_the_play_context()
    {
        OpenMatch(180, 205, "0");
        Click(Find("Popups/WorldCupPanel/Window/Menu_Btn"));
        RunUntilScene(LoadingScene.Name, 1);
        // Mode, card number and win probability must all be cleared; a value left behind would
        // carry the finished tournament into the next game.
        Assert.Equal((SceneTable.MainMenuToken, null, null, null), (GM.SceneName, GM.ModeName, GM.CountEventNo, GM.WinProbablity));
    }

    // win probability after the duel, the scores → the caption shown; every value but "0" offers the way back to the bracket
    [Theory]
    [InlineData("1", 231, 205, ResultsIndex.Caption.Won)]
    [InlineData(null, 200, 200, ResultsIndex.Caption.Draw)]
    [InlineData("", 200, 200, ResultsIndex.Caption.Draw)]
    [InlineData("2", 200, 200, ResultsIndex.Caption.Draw)]
    public void A_won_or_drawn_match_shows_its_caption_and_goes_back_to_the_tournament(string? probability, int user, int rival, int caption)
    {
        OpenMatch(user, rival, probability);
        Assert.True(Caption(caption));
        Assert.False(Results.WorldCupPanel!.activeSelf);
        // Home is ready after the 1.5 seconds in OpenMatch and needs no collecting click, unlike
        // in training and career.
        Assert.True(Results.HomeBtn!.activeInHierarchy);
        Assert.True(Results.TournamentInfo!.activeSelf);
        Assert.Equal("Vienna Wedding Gala", Results.TournamentName_Txt!.text);
        Click(Results.HomeBtn);
        RunUntilScene(LoadingScene.Name, 1);
        // The mode stays set to tournament here, in contrast to the menu button of the revive
        // offer, which clears it.
        Assert.Equal((SceneTable.EventToken, GameManager.TournamentMode), (GM.SceneName, GM.ModeName));
        Assert.Equal(700, Coins);
    }

    [Fact]
    public void A_theme_reward_claim_unlocks_its_items_once_and_stays_off_while_its_advert_runs()
    {
        GM.ModeName = GameManager.CareerMode;
        GM.ThemeName = "Dance";
        GM.User_Score = 250;
        GM.RandomUser_Score = 100;
        // The theme's own key holds its place in the row of reward cards: 3 makes Card_3 appear,
        // and a claim moves it on to 4.
        PlayerPrefs.SetInt("Dance", 3);
        // A small value other than zero, so that the reset to 0 after the claim can be seen.
        PlayerPrefs.SetFloat("scrollY", 0.01f);
        adverts.CompleteRewarded = false;
        engine.LoadSceneNow(WinLoseScene.Name);
        Step();
        RunFor(ToOffer);
        // The reward card opens only after the duel's coins have been collected.
        Click(Results.Nothankx_Btn!);
        RunFor(2.5);
        FeedbackManager.instance!.NoThanks();
        RunFor(1.5);
        var card = ThemeRewards.instance!.Shown!;
        Assert.Equal("Card_3", card.gameObject.name);
        var claim = card.GetChild(ResultsIndex.RewardCard.Claim).gameObject;
        Click(claim);
        RunFor(0.2);
        // Closed early: nothing granted, the claim is offered again.
        Assert.Equal(3, PlayerPrefs.GetInt("Dance"));
        Assert.True(claim.GetComponent<Button>()!.interactable);
        adverts.CompleteRewarded = true;
        Click(claim);
        Assert.Equal(4, PlayerPrefs.GetInt("Dance"));
        // Items are unlocked under their object names, so renaming an item in the card also
        // changes the key it is saved under.
        foreach (var item in card.GetChild(ResultsIndex.RewardCard.Items).children) Assert.Equal(1, PlayerPrefs.GetInt(item.gameObject.name));
        Assert.Equal(0f, PlayerPrefs.GetFloat("scrollY"));
        // A second completion for the same claim arrives late. The counter must stay at 4,
        // otherwise the player would skip a card.
        claim.GetComponent<RewardClaim>()!.CompleteMethod();
        Assert.Equal(4, PlayerPrefs.GetInt("Dance"));
        RunFor(1.2);
        // After a successful claim the panel closes by itself within 1.2 seconds, and the way home
        // appears.
        Assert.False(Results.LvlWinPanel!.activeSelf);
        Assert.True(Results.HomeBtn!.activeSelf);
    }
}
