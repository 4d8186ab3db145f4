/*
 * Follows the game from scene to scene: splash to main menu, the Loading scene to its destination,
 * and the SceneTable behind both names and advert placements. Loading takes its token from
 * GameManager.SceneName, so a test sets that before loading the scene. Frames are then run until
 * the destination is active, and the recorded advert calls show what was asked for on the way.
 */
using System.Numerics;
using Runway.Platform;

namespace Runway.Game.Tests.Core;

public class SceneFlowTests : GameFixture
{
    [Fact]
    public void Splash_slides_the_title_in_runs_the_bar_and_opens_the_main_menu_directly()
    {
        engine.LoadSceneNow("Splash");
        var title = engine.FindByPath("Canvas/Title", false)!.transform;
        RunFor(1.0);
        // One second is enough for both title pieces to reach their exact resting places.
        Assert.Equal(SplashLoading.TitleRest0, title.GetChild(SplashScene.MainPiece).localPosition);
        Assert.Equal(SplashLoading.TitleRest1, title.GetChild(SplashScene.TaglinePiece).localPosition);
        Assert.Contains("preload", adverts.Calls);
        Assert.Equal(0, PlayerPrefs.GetInt("MusicOrginal"));
        Assert.True(PlaySound.Instance!.MusicSource!.isPlaying);

        var scenes = new List<string>();
        // Subscribed once the splash is already open, so a list of just MainMenu proves that no
        // Loading scene came between.
        engine.SceneChanged += s => scenes.Add(s.name);
        RunUntilScene("MainMenu", 12);
        Assert.Equal(new[] { "MainMenu" }, scenes);
        // The filter keeps the order of the calls, so the banner has to come before the app-open
        // advert.
        Assert.Equal(new[] { "banner:show", "appopen" }, adverts.Calls.Where(c => c is "banner:show" or "appopen"));
        Assert.True(PlaySound.Instance!.MusicSource!.isPlaying);
    }

    /// <summary>
    /// An unknown token and a missing one both lead to the main menu with placement 0.
    /// </summary>
    [Theory]
    [InlineData("MainMenu_Scene", "MainMenu", 0)]
    [InlineData("Unknown_Scene", "MainMenu", 0)]
    [InlineData(null, "MainMenu", 0)]
    public void Loading_opens_the_destination_after_its_interstitial(string? token, string scene, int placement)
    {
        // Starts from a value other than 0, so the check below shows that Loading changed the
        // selector.
        PlayerPrefs.SetInt("MusicOrginal", 2);
        GameManager.Instance.SceneName = token;
        engine.LoadSceneNow("Loading");
        Step();
        Assert.Equal(0, PlayerPrefs.GetInt("MusicOrginal"));
        Assert.Contains("mrec:show", adverts.Calls);
        RunUntilScene(scene, 5);
        // Compares the whole filtered list, so a second interstitial would fail the test.
        Assert.Equal(new[] { $"interstitial:{placement}" }, adverts.Calls.Where(c => c.StartsWith("interstitial", StringComparison.Ordinal)));
        Assert.Contains("mrec:hide", adverts.Calls);
    }

    [Theory]
    [InlineData("GamePlay_Scene", "GamePlay", 1)]
    [InlineData("Selection_Scene", "SelectionScene", 1)]
    [InlineData("Event_Scene", "EventsScene", 0)]
    [InlineData("MainMenu_Scene", "MainMenu", 0)]
    public void Scene_table_names_each_token_with_its_scene_and_placement(string token, string scene, int placement)
    {
        var entry = SceneTable.ForToken(token)!;
        Assert.Equal((scene, placement), (entry.Name, entry.Placement));
    }

    /// <summary>Scenes whose issues are still open; building one means taking it off this list.</summary>
    private static readonly string[] NotYetBuilt = Array.Empty<string>();

    [Fact]
    public void Every_scene_of_the_table_is_built_and_registered_unless_listed_as_still_to_come()
    {
        // The list is empty, so a table entry that isn't built fails here.
        Assert.Equal(NotYetBuilt, SceneTable.All.Where(e => !e.IsBuilt).Select(e => e.Name));
        foreach (var entry in SceneTable.All)
        {
            Assert.Equal(entry.IsBuilt, SceneManager.IsRegistered(entry.Name));
            // A token and a placement come together or not at all.
            Assert.Equal(entry.Token != null, entry.Placement != null);
        }
        Assert.Equal(SceneTable.All.Count, SceneTable.All.Select(e => e.Name).Distinct().Count());
        // Entries without a token are left out, as several nulls would count as duplicates.
        var tokens = SceneTable.All.Where(e => e.Token != null).Select(e => e.Token).ToList();
        Assert.Equal(tokens.Count, tokens.Distinct().Count());
    }

    [Fact]
    public void A_token_leads_to_its_scene_and_one_no_scene_carries_calmly_to_the_main_menu()
    {
        Assert.Equal(("EventsScene", 0), Loading.Resolve("Event_Scene"));
        Assert.Equal(("MainMenu", 0), Loading.Resolve("Vs_Scene"));
        Assert.Equal(("GamePlay", 1), Loading.Resolve("GamePlay_Scene"));
    }

    /// <summary>
    /// Speeds of 0 and below take the same two seconds as 50, so a bad value can't stall the bar.
    /// </summary>
    [Theory]
    [InlineData(50f)]
    [InlineData(0f)]
    [InlineData(-5f)]
    public void Loading_bar_counts_to_one_hundred_in_two_seconds_and_is_full_from_98(float speed)
    {
        GameManager.Instance.SceneName = "MainMenu_Scene";
        engine.LoadSceneNow("Loading");
        var loading = engine.FindByPath("Loading", false)!.GetComponent<Loading>()!;
        loading.speed = speed;
        var fill = engine.FindByPath("Canvas/Bar/Fill", false)!.GetComponent<Image>()!;
        var text = loading.TextObj!;
        RunFor(1.0);
        // 100 percent in 2 s is 50 per second, so about 50 is due after one second, give or take 2
        // for frame timing.
        Assert.InRange(Prefs.ParseInt(text.text.TrimEnd('%')), 48, 52);
        RunFor(0.96);
        // At 1.96 s the count is near 98, where the bar already shows full.
        Assert.Equal(1f, fill.fillAmount);
        RunFor(0.1);
        Assert.False(loading.Check);
        // The last frame may carry the count past 100, so only a lower bound is checked.
        Assert.True(Prefs.ParseInt(text.text.TrimEnd('%')) >= 100);
    }
}
