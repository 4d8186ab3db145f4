/*
 * Follows the player's way between scenes: the splash, the loading screen and the table that maps
 * a token to a scene and its interstitial placement. The scene tests set the token or preferences
 * first, load a scene at once and then run frames until the next one is active, reading the
 * fixture's recorded advert calls. The table tests need no frames: they look up rows, or pass
 * broken ones to SceneTable.Check and expect its message.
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
        Assert.Equal(SplashLoading.TitleRest0, title.GetChild(SplashScene.MainPiece).localPosition);
        Assert.Equal(SplashLoading.TitleRest1, title.GetChild(SplashScene.TaglinePiece).localPosition);
        Assert.Contains("preload", adverts.Calls);
        Assert.Equal(0, PlayerPrefs.GetInt("MusicOrginal"));
        Assert.True(PlaySound.Instance!.MusicSource!.isPlaying);

        // Listening starts after the splash has loaded, so the list holds just what follows it; a
        // single entry shows that no loading scene came between.
        var scenes = new List<string>();
        engine.SceneChanged += s => scenes.Add(s.name);
        RunUntilScene("MainMenu", 12);
        Assert.Equal(new[] { "MainMenu" }, scenes);
        Assert.Equal(new[] { "banner:show", "appopen" }, adverts.Calls.Where(c => c is "banner:show" or "appopen"));
        Assert.True(PlaySound.Instance!.MusicSource!.isPlaying);
    }

    /// <summary>
    /// An unknown token and a null one both fall back to the main menu with its placement, 0.
    /// </summary>
    [Theory]
    [InlineData("MainMenu_Scene", "MainMenu", 0)]
    [InlineData("Unknown_Scene", "MainMenu", 0)]
    [InlineData(null, "MainMenu", 0)]
    public void Loading_opens_the_destination_after_its_interstitial(string? token, string scene, int placement)
    {
        // Starts from a value other than 0, so the 0 read after one frame proves that the loading
        // scene wrote it.
        PlayerPrefs.SetInt("MusicOrginal", 2);
        GameManager.Instance.SceneName = token;
        engine.LoadSceneNow("Loading");
        Step();
        Assert.Equal(0, PlayerPrefs.GetInt("MusicOrginal"));
        Assert.Contains("mrec:show", adverts.Calls);
        RunUntilScene(scene, 5);
        // Comparing the whole filtered list also fails if a second interstitial is shown.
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

    [Fact]
    public void Every_scene_of_the_table_is_registered()
    {
        foreach (var entry in SceneTable.All) Assert.True(SceneManager.IsRegistered(entry.Name), entry.Name);
    }

    private static void Build(Scene _) { }

    /// <summary>
    /// Each row pairs a part of the expected message with a table that breaks one rule. A row may
    /// have neither token nor placement, as the first A does, but not one without the other. Rows
    /// are counted from 0 in the message.
    /// </summary>
    public static TheoryData<string, SceneEntry[]> BrokenTables() => new()
    {
        { "row 1 ('A') repeats the scene name 'A'", new SceneEntry[] { new("A", null, Build, null), new("A", "A_Scene", Build, 0) } },
        { "row 1 ('B') repeats the token 'T'", new SceneEntry[] { new("A", "T", Build, 0), new("B", "T", Build, 1) } },
        { "row 0 ('A') needs a token and a placement together", new SceneEntry[] { new("A", "T", Build, null) } },
        { "row 0 ('A') needs a token and a placement together", new SceneEntry[] { new("A", null, Build, 2) } },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_table_stops_start_up_naming_its_row(string expected, SceneEntry[] rows)
    {
        var e = Assert.Throws<InvalidOperationException>(() => SceneTable.Check(rows));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_table_passes_its_own_check() => SceneTable.Check(SceneTable.All);

    [Fact]
    public void A_scene_name_registered_for_a_second_builder_throws()
    {
        SceneManager.Register("SceneFlowTests.Twice", Build);
        // Registering the same builder again is accepted, since delegates to one static method
        // compare equal; the lambda below is a different builder and must be refused.
        SceneManager.Register("SceneFlowTests.Twice", Build);
        Assert.Throws<InvalidOperationException>(() => SceneManager.Register("SceneFlowTests.Twice", _ => { }));
    }

    [Fact]
    public void A_token_leads_to_its_scene_and_one_no_scene_carries_calmly_to_the_main_menu()
    {
        Assert.Equal(("EventsScene", 0), Loading.Resolve("Event_Scene"));
        // No row carries this token, so the result is the main menu's row and not an exception.
        Assert.Equal(("MainMenu", 0), Loading.Resolve("Vs_Scene"));
        Assert.Equal(("GamePlay", 1), Loading.Resolve("GamePlay_Scene"));
    }

    /// <summary>
    /// Zero and negative speeds must give the same timing as 50, so the bar can neither stall nor
    /// run backwards.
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
        // The count climbs by 50 a second, so it is near 50 here; the range allows for a frame or
        // so either way.
        Assert.InRange(Prefs.ParseInt(text.text.TrimEnd('%')), 48, 52);
        // This makes 1.96 seconds in all, a count of about 98, where the fill must already be
        // complete. The next 0.1 takes the count past 100.
        RunFor(0.96);
        Assert.Equal(1f, fill.fillAmount);
        RunFor(0.1);
        Assert.False(loading.Check);
        Assert.True(Prefs.ParseInt(text.text.TrimEnd('%')) >= 100);
    }
}
