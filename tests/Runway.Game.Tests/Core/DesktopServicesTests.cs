/*
 * Checks the showcase cards of HouseAdverts and the list of links the game may open. A test asks
 * for a card, lets game time pass, closes it by button or Esc, then looks at the reward count, the
 * Calls list and the card's path in the scene. The three classes differ in their starting point: a
 * bare engine, the front-end scenes and the dressing studio. Where Esc is tested, the HouseAdverts
 * is first installed as the engine's advert service.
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
        var close = engine.FindByPath("Adverts/Advert_Card/Showcase/Close_Btn", false)!;
        close.GetComponent<Button>()!.onClick.Invoke();
        Step();
        // Both requests add to one counter, so the final 1 also proves that the card closed early
        // never pays later.
        Assert.Equal(0, granted);

        ads.ShowRewarded(0, () => granted++);
        // The margin puts the close clearly past the countdown, and using the constant keeps the
        // test right if the duration changes.
        RunFor(HouseAdverts.RewardedSeconds + 0.2);
        engine.FindByPath("Adverts/Advert_Card/Showcase/Close_Btn", false)!.GetComponent<Button>()!.onClick.Invoke();
        Step();
        Assert.Equal(1, granted);
        // Inactive objects are searched too, so the card must be gone and not merely hidden.
        Assert.Null(engine.FindByPath("Adverts/Advert_Card", true));
        Assert.Equal(new[] { "rewarded placement 3", "rewarded placement 0" }, ads.Calls);
    }

    /// <summary>
    /// A different host under the same parent domain is refused, as are a file path and empty text;
    /// a mail link to the game's own host passes.
    /// </summary>
    [Theory]
    [InlineData("https://runwayduel.example.com/privacy", true)]
    [InlineData("https://evil.example.com/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("mailto:feedback@runwayduel.example.com", true)]
    [InlineData("", false)]
    public void Only_the_builds_own_links_open(string url, bool allowed) => Assert.Equal(allowed, GameLinks.IsAllowed(url));
}

public class ShowcaseCardTests : Frontend.FrontendFixture
{
    /// <summary>
    /// A test that passes a clock sets the time itself; the others leave the choice to
    /// HouseAdverts.
    /// </summary>
    private HouseAdverts UseHouseAdverts(Func<double>? clock = null)
    {
        var ads = new HouseAdverts(clock);
        engine.Services.Adverts = ads;
        return ads;
    }

    /// <summary>
    /// Looked up afresh on each read, among active objects only, so null means closed or hidden.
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
        // Null stands for the selection scene in the checks below.
        var menu = scene == MainMenuScene.Name ? MainMenu.instance : null;
        // The training panel may already be open, and the first Esc must leave it as it was.
        bool beginShown = menu != null && Shown(menu.Start_TrainingMode!);
        var ads = UseHouseAdverts();
        int granted = 0;
        ads.ShowRewarded(2, () => granted++);
        // One second is short of the countdown, so closing now must not pay.
        RunFor(1);
        Key(KeyCode.Escape);
        RunFor(1);
        Assert.Null(Card);
        Assert.Equal(0, granted);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        if (menu != null) Assert.Equal((beginShown, false), (Shown(menu.Start_TrainingMode!), Shown(menu.QuitPanel!)));

        // With the card gone, Esc is the scene's again.
        Key(KeyCode.Escape);
        RunFor(2);
        // What the second Esc does depends on the scene: selection is left, an open training panel
        // closes, and otherwise the quit panel opens.
        bool sceneActed = menu == null ? SceneManager.GetActiveScene().name != scene
            : beginShown ? !Shown(menu.Start_TrainingMode!) : Shown(menu.QuitPanel!);
        Assert.True(sceneActed);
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
        // Once the countdown is over, Esc pays just as the close button does, and only once.
        Assert.Equal(1, granted);
        Assert.Null(Card);
    }

    [Fact]
    public void Interstitials_come_at_most_once_per_three_minutes_of_play_and_every_request_is_logged()
    {
        OpenMenu();
        double now = 0;
        // The lambda reads the local variable, so assigning to it moves the advert clock without
        // running frames.
        var ads = UseHouseAdverts(() => now);
        ads.ShowAppOpen();
        Step();
        Assert.NotNull(Card);
        Key(KeyCode.Escape);
        Assert.Null(Card);

        var expected = new List<string> { "app-open" };
        // The app-open card at 0 starts the wait. 179.9 is too early and 180.0 is enough; 200 is
        // only 20 seconds after the last card, 361 is 181. Capped requests don't restart the wait,
        // or 180.0 would fail after the one at 179.9.
        foreach (var (at, placement, shown) in new[] { (40.0, 1, false), (179.9, 2, false), (180.0, 3, true), (200.0, 4, false), (361.0, 5, true) })
        {
            now = at;
            ads.ShowInterstitial(placement);
            Step();
            Assert.Equal(shown, Card != null);
            // Each card is closed before the next request, so a card found later can't be a
            // leftover.
            if (Card != null) { Key(KeyCode.Escape); Assert.Null(Card); }
            expected.Add($"interstitial placement {placement}{(shown ? "" : " capped")}");
        }
        Assert.Equal(expected, ads.Calls);
        var logged = analytics.Events.Where(e => e.Item1.StartsWith("advert_", StringComparison.Ordinal)).Select(e => $"{e.Item1} {e.Item3}");
        Assert.Equal(new[]
        {
            "advert_app_open placement 0 shown", "advert_interstitial placement 1 capped", "advert_interstitial placement 2 capped",
            "advert_interstitial placement 3 shown", "advert_interstitial placement 4 capped", "advert_interstitial placement 5 shown",
        }, logged);
        // A rewarded card is asked for by the player and is never capped.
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
        // The same key press would open the exit question if it got past the card.
        Assert.False(Pop.IsOpen(PopUp.ExitQuestion));
        Assert.Equal(GamePlay_1.Phase.DressUp, Studio.phase);
    }
}
