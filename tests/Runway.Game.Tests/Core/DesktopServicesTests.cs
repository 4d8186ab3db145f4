/*
 * Checks the desktop build's house adverts and its outgoing links, from the bare service up to the
 * menus and the studio. A rewarded advert opens a showcase card in the scene tree, and the tests
 * close it by its button or by Esc, then look at the reward count, the card's path and the scene
 * underneath. The classes differ in their fixture: a bare engine, the front-end scenes, or the
 * studio in its dress-up phase. The fixtures start with recording adverts, so tests that need
 * HouseAdverts through the engine put it into engine.Services first. GameLinks is shared static
 * state, so tests that fill it reset it at the end.
 */
using Runway.Platform;

namespace Runway.Game.Tests.Core;

public class DesktopServicesTests : GameFixture
{
    [Fact]
    public void Rewarded_showcase_grants_only_after_its_countdown()
    {
        var ads = new HouseAdverts();
        int granted = 0;
        ads.ShowRewarded(3, () => granted++);
        Step();
        RunFor(2);
        // The lookup leaves out inactive objects, so the button has to be on show already during
        // the countdown; pressing it after two seconds closes the card without a reward.
        var close = engine.FindByPath("Adverts/Advert_Card/Showcase/Close_Btn", false)!;
        close.GetComponent<Button>()!.onClick.Invoke();
        Step();
        Assert.Equal(0, granted);

        ads.ShowRewarded(0, () => granted++);
        // The extra 0.2 seconds carry the run past the end of the countdown, so this close is the
        // one that pays.
        RunFor(HouseAdverts.RewardedSeconds + 0.2);
        engine.FindByPath("Adverts/Advert_Card/Showcase/Close_Btn", false)!.GetComponent<Button>()!.onClick.Invoke();
        Step();
        Assert.Equal(1, granted);
        // Inactive objects are searched too, so a card that was merely hidden would fail here.
        Assert.Null(engine.FindByPath("Adverts/Advert_Card", true));
        Assert.Equal(new[] { "rewarded placement 3 shown", "rewarded placement 0 shown" }, ads.Calls);
    }

    [Theory]
    [InlineData("https://runway-duel.test/privacy", true)]
    [InlineData("https://evil.test/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("mailto:makers@runway-duel.test", true)]
    [InlineData("", false)]
    public void Only_the_builds_own_links_open(string url, bool allowed)
    {
        // The allowed addresses come from this table: the privacy page as it stands, and the mail
        // address behind a mailto: prefix.
        GameLinks.Set(GameLink.Privacy, "https://runway-duel.test/privacy");
        GameLinks.Set(GameLink.FeedbackMail, "makers@runway-duel.test");
        try { Assert.Equal(allowed, GameLinks.IsAllowed(url)); }
        finally { GameLinks.Reset(); }
    }

    [Fact]
    public void This_build_shows_no_link_without_a_destination_and_refuses_a_table_entry_that_is_not_an_address()
    {
        GameLinks.Reset();
        Assert.All(Enum.GetValues<GameLink>(), l => Assert.False(GameLinks.Has(l)));
        Assert.False(GameLinks.Open(GameLink.Privacy));
        // Set takes these values without throwing, and Has then answers false for them, so a
        // caller that asks Has first never offers such a link.
        GameLinks.Set(GameLink.MoreGames, "file:///etc/passwd");
        GameLinks.Set(GameLink.FeedbackMail, "not a mail");
        try { Assert.False(GameLinks.Has(GameLink.MoreGames) || GameLinks.Has(GameLink.FeedbackMail)); }
        finally { GameLinks.Reset(); }
    }
}

public class ShowcaseCardTests : Frontend.FrontendFixture
{
    private HouseAdverts UseHouseAdverts()
    {
        var ads = new HouseAdverts();
        engine.Services.Adverts = ads;
        return ads;
    }

    /// <summary>
    /// Looked up afresh at each use and among active objects only, so it is null once the card is
    /// closed.
    /// </summary>
    private GameObject? Card => engine.FindByPath("Adverts/Advert_Card", false);

    [Theory]
    [InlineData(SelectionScene.Name)]
    [InlineData(MainMenuScene.Name)]
    public void Esc_closes_the_showcase_card_and_nothing_under_it(string scene)
    {
        engine.LoadSceneNow(scene);
        Step();
        RunFor(1);
        var menu = scene == MainMenuScene.Name ? MainMenu.instance : null;
        // What Esc does in the menu depends on whether this panel is open, so its state is noted
        // before the card covers it.
        bool beginShown = menu != null && Shown(menu.Start_TrainingMode!);
        var ads = UseHouseAdverts();
        int granted = 0;
        ads.ShowRewarded(2, () => granted++);
        RunFor(1);
        Key(KeyCode.Escape);
        RunFor(1);
        Assert.Null(Card);
        Assert.Equal(0, granted);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        // The first Esc belongs to the card alone: the start panel stays as it was and the quit
        // panel stays shut.
        if (menu != null) Assert.Equal((beginShown, false), (Shown(menu.Start_TrainingMode!), Shown(menu.QuitPanel!)));

        // With the card gone, Esc is the scene's again.
        Key(KeyCode.Escape);
        RunFor(2);
        // What counts as the scene acting differs: the selection scene is left, an open start
        // panel closes, and a menu without that panel shows the quit panel.
        bool sceneActed = menu == null ? SceneManager.GetActiveScene().name != scene
            : beginShown ? !Shown(menu.Start_TrainingMode!) : Shown(menu.QuitPanel!);
        Assert.True(sceneActed);
    }

    [Fact]
    public void A_rewarded_offer_watching_its_open_card_allocates_nothing_a_frame()
    {
        OpenMenu();
        UseHouseAdverts();
        bool ended = false;
        RewardedOffer.Show(MainMenu.instance!, () => ended = true, () => ended = true);
        RunFor(1.1);
        Assert.NotNull(Card);

        // Windows of 15 frames: the card's own countdown line changes once a second, in one window at most.
        long bytes = SteadyGarbage.Least(() => Step(15));

        // Least returns the smallest window, so one window without allocation is enough to pass,
        // and a failure means that all three allocated.
        Assert.True(bytes == 0, $"15 frames of an open showcase card allocated {bytes} bytes in each of three windows");
        // Either outcome of the offer sets the flag, so false shows the offer was still waiting
        // while its frames were measured.
        Assert.False(ended);
    }

    [Fact]
    public void Esc_after_the_countdown_collects_the_reward()
    {
        OpenMenu();
        var ads = UseHouseAdverts();
        int granted = 0;
        ads.ShowRewarded(1, () => granted++);
        RunFor(HouseAdverts.RewardedSeconds + 0.2);
        Key(KeyCode.Escape);
        Assert.Equal(1, granted);
        Assert.Null(Card);
    }

    [Fact]
    public void Forced_adverts_never_show_and_every_request_is_logged_with_its_placement()
    {
        OpenMenu();
        var ads = UseHouseAdverts();
        ads.ShowAppOpen();
        ads.ShowBanner();
        for (int placement = 0; placement < 6; placement++) ads.ShowInterstitial(placement);
        ads.ShowMediumRectangle();
        RunFor(1);
        Assert.Null(Card);
        Assert.Null(engine.FindByPath("Adverts", false));
        Assert.Equal(new[]
        {
            "app-open placement 0 not shown", "banner placement 0 not shown",
            "interstitial placement 0 not shown", "interstitial placement 1 not shown", "interstitial placement 2 not shown",
            "interstitial placement 3 not shown", "interstitial placement 4 not shown", "interstitial placement 5 not shown",
            "medium-rectangle placement 0 not shown",
        }, ads.Calls);
        // Item1 is the event's name and Item3 its value. The nine lines are one app-open, one
        // banner, six interstitials and one medium rectangle.
        var logged = analytics.Events.Where(e => e.Item1.StartsWith("advert_", StringComparison.Ordinal)).Select(e => $"{e.Item1} {e.Item3}").ToList();
        Assert.Equal(9, logged.Count);
        Assert.All(logged, line => Assert.EndsWith("not shown", line));
        Assert.Contains("advert_interstitial placement 3 not shown", logged);
        // The player's own choice still shows its card.
        ads.ShowRewarded(6, () => { });
        Step();
        Assert.NotNull(Card);
    }
}

public class StudioShowcaseTests : Studio.StudioFixture
{
    [Fact]
    public void Esc_on_a_showcase_in_the_studio_closes_the_card_without_asking_to_leave()
    {
        ToDressUp();
        RunFor(0.8);
        var ads = new HouseAdverts();
        engine.Services.Adverts = ads;
        ads.ShowRewarded(4, () => { });
        RunFor(0.5);
        Input.KeyDown(KeyCode.Escape);
        Step();
        Input.KeyUp(KeyCode.Escape);
        RunFor(0.7);
        Assert.Null(engine.FindByPath("Adverts/Advert_Card", false));
        // Esc in the studio can also raise the exit question, so both the question and the phase
        // are checked to show that the key stopped at the card.
        Assert.False(Pop.IsOpen(PopUp.ExitQuestion));
        Assert.Equal(GamePlay_1.Phase.DressUp, Studio.phase);
    }
}
