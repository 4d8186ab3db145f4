/*
 * Drives the hub's career map from stored progress. OpenLevels only writes preferences; each test
 * then loads the menu, opens the map through GameHooks.LevelMap or lets the menu reopen it, runs
 * some frames, and checks nodes, scroll position, notice card and play context. That order
 * matters, because the progress must be stored before the menu loads.
 */
using System.Globalization;
using Runway.Game.Tests.Frontend;
using Runway.Platform;
using L = Runway.Game.MainMenuIndex.LevelMap;

namespace Runway.Game.Tests.Judging;

/// <summary>The hub's career map, played through its buttons from stored progress.</summary>
public sealed class LevelMapTests : FrontendFixture
{
    private const string Levels = "LevelCanvas/LevelPanel_Main/Scroll/Viewport/Content/LevelsCon/";

    /// <summary>
    /// Looked up on each use, so it refers to the map of the menu loaded last. It can only be used
    /// after OpenMenu.
    /// </summary>
    private static LevelsScript Map => LevelsScript.instance!;

    /// <summary>
    /// Stores progress without opening anything. It sets scrollY to 1, the top of the list, so a
    /// test that wants another scroll position has to write it after this call.
    /// </summary>
    private static void OpenLevels(int count)
    {
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetInt("Step", 5);
        PlayerPrefs.SetInt("Rank_Total", 1000);
        PlayerPrefs.SetInt("Levelcount", count);
        PlayerPrefs.SetFloat("scrollY", 1f);
        for (int n = 1; n <= count; n++) PlayerPrefs.SetInt("Level_" + n, 1);
    }

    /// <summary>
    /// The child index is one of the L constants (Lock, Passed, Current), so the order of a level
    /// node's children is part of what these tests rely on.
    /// </summary>
    private GameObject Part(int level, int child) => Find(Levels + "Level_" + level).transform.GetChild(child).gameObject;

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(12, 12)]
    [InlineData(80, L.Levels)]
    public void Stored_levels_show_open_passed_and_current_and_the_current_is_in_view(int open, int current)
    {
        OpenLevels(open);
        OpenMenu();
        GameHooks.LevelMap.Open();
        Step();
        for (int n = 1; n <= L.Levels; n++)
        {
            // With 3 levels open, 1 and 2 show as passed, 3 as current and 4 onwards as locked.
            // Math.Min covers a stored count larger than the map, where no node may be locked and
            // the last one is current.
            Assert.Equal(n > Math.Min(open, L.Levels), Part(n, L.Lock).activeSelf);
            Assert.Equal(n < current, Part(n, L.Passed).activeSelf);
            Assert.Equal(n == current, Part(n, L.Current).activeSelf);
        }
        Assert.Equal(current, Map.CurrentLevel);
        var node = Find(Levels + "Level_" + current);
        var viewport = Find("LevelCanvas/LevelPanel_Main/Scroll/Viewport");
        // A click point exists only if the node can be reached on screen, which is a stronger
        // check than the node being active.
        Assert.True(engine.Events.TryGetClickPoint(node, out _), $"level {current} is not in view");
        Assert.True(Shown(viewport));
        Assert.False(Shown(Find("Canvas/TopPanel/CoinBar")));
        Assert.True(Shown(Find("LevelCanvas/ExitBtn")));
    }

    [Fact]
    public void The_stored_scroll_is_kept_while_the_current_level_shows_in_it()
    {
        OpenLevels(2);
        // Written after OpenLevels, which would otherwise reset it to 1. Level 2 lies close enough
        // to the top to show at 0.995, so the map has no reason to scroll.
        PlayerPrefs.SetFloat("scrollY", 0.995f);
        OpenMenu();
        GameHooks.LevelMap.Open();
        Step();
        AssertNear(0.995f, Map.ScrollObj!.verticalNormalizedPosition);
    }

    /// <summary>
    /// The boundary is inclusive: level 1 with one level open counts as open, while level 5 with
    /// three open is locked.
    /// </summary>
    [Theory]
    [InlineData(5, 3, false)]
    [InlineData(2, 3, true)]
    [InlineData(1, 1, true)]
    public void A_level_click_stores_its_number_and_shows_the_open_or_locked_notice(int level, int open, bool isOpen)
    {
        OpenLevels(open);
        OpenMenu();
        GameHooks.LevelMap.Open();
        RunFor(0.6);
        Click(Levels + "Level_" + level);
        RunFor(0.3);
        // The number is stored for a locked level too, not just for one that can be played.
        Assert.Equal(level, PlayerPrefs.GetInt("lvlNameSave"));
        var card = Find("LevelCanvas/LevelPanel_Main/LvlNotice/Card").transform;
        foreach (int c in new[] { L.OpenTitle, L.OpenBody, L.Play }) Assert.Equal(isOpen, card.GetChild(c).gameObject.activeSelf);
        foreach (int c in new[] { L.LockedTitle, L.LockedBody }) Assert.Equal(!isOpen, card.GetChild(c).gameObject.activeSelf);
        AssertNear(LevelsScript.NoticeScale, card.localScale.X);
        Assert.Contains(level.ToString(CultureInfo.InvariantCulture), card.GetChild(isOpen ? L.OpenTitle : L.LockedTitle).GetComponent<Text>()!.text);

        // Escape peels off one layer at a time: the first press closes the notice and leaves the
        // map open, the second closes the map.
        Key(KeyCode.Escape);
        Assert.False(Map.NoticeOpen);
        Assert.True(Map.IsOpen);
        Key(KeyCode.Escape);
        RunFor(0.5);
        Assert.False(Shown(Find("LevelCanvas/LevelPanel_Main")));
        Assert.True(Shown(Find("Canvas/TopPanel/CoinBar")));
        // Closing the map leaves the four-letter text "null" in ModeName, not a null reference, so
        // code that tests the mode has to allow for both.
        Assert.Equal("null", GameManager.Instance.ModeName);
    }

    [Fact]
    public void Play_starts_a_career_studio_on_an_empty_theme_and_reports_the_level()
    {
        OpenLevels(3);
        OpenMenu();
        GameHooks.LevelMap.Open();
        RunFor(0.6);
        Click(Levels + "Level_2");
        RunFor(0.3);
        Click("LevelCanvas/LevelPanel_Main/LvlNotice/Card/Play");
        var gm = GameManager.Instance;
        // A career start leaves the theme as an empty string, and SceneName already holds the
        // destination while the loading scene is still to come.
        Assert.Equal((GameManager.CareerMode, "", SceneTable.GamePlayToken), (gm.ModeName, gm.ThemeName, gm.SceneName));
        Assert.Contains(analytics.Events, e => e == ("level_2_start", "level_2_start", "started"));
        RunUntilScene(LoadingScene.Name);
    }

    [Theory]
    [InlineData(GameManager.CareerMode, true)]
    [InlineData(GameManager.TrainingMode, false)]
    [InlineData(null, false)]
    public void Coming_home_from_a_career_game_reopens_the_map_at_once(string? mode, bool shown)
    {
        OpenLevels(4);
        PlayerPrefs.SetFloat("scrollY", 0.99f);
        // Set before the menu loads, because the mode left over from the last game decides whether
        // the map reopens. No test code opens the map here.
        GameManager.Instance.ModeName = mode;
        OpenMenu();
        Step();
        Assert.Equal(shown, Shown(Find("LevelCanvas/LevelPanel_Main")));
        if (!shown) return;
        // Full opacity after so few frames shows that the map is simply there, with no fade-in.
        Assert.Equal(1f, Find("LevelCanvas/LevelPanel_Main").GetComponent<CanvasGroup>()!.alpha);
        AssertNear(0.99f, Map.ScrollObj!.verticalNormalizedPosition);
    }

    [Fact]
    public void Closing_keeps_the_scroll_for_the_next_visit()
    {
        OpenLevels(40);
        OpenMenu();
        GameHooks.LevelMap.Open();
        Step();
        // The stored position was 1, so a value below 0.5 means the map scrolled by itself to
        // bring level 40 into view.
        float shown = Map.ScrollObj!.verticalNormalizedPosition;
        Assert.True(shown < 0.5f, "level 40 lies in the lower half of the map");
        Map.Close_Levels();
        // Checked with no frame in between: the position is saved by Close_Levels itself, not at
        // the end of a closing animation.
        AssertNear(shown, PlayerPrefs.GetFloat("scrollY"));
    }

    [Fact]
    public void An_open_map_with_its_pulsing_level_allocates_nothing_per_frame()
    {
        OpenLevels(7);
        OpenMenu();
        GameHooks.LevelMap.Open();
        // Two seconds of warm-up keep the one-time work of opening out of the measured frames.
        RunFor(2);
        long bytes = SteadyGarbage.Least(() => Step(100));
        Assert.True(bytes == 0, $"100 frames of the open map allocated {bytes} bytes in each of three windows");
    }

    /// <summary>
    /// The settings panel lies over the map, so the first Escape must reach only the panel and the
    /// second the map.
    /// </summary>
    [Fact]
    public void Esc_closes_the_settings_opened_over_the_map_before_the_map()
    {
        OpenLevels(2);
        var menu = OpenMenu();
        GameHooks.LevelMap.Open();
        RunFor(0.6);
        Click("Canvas/TopPanel/Setting_Btn");
        RunFor(0.5);
        Key(KeyCode.Escape);
        RunFor(0.6);
        Assert.False(Shown(menu.SettingPanel!));
        Assert.True(Map.IsOpen);
        Key(KeyCode.Escape);
        RunFor(0.6);
        Assert.False(Map.IsOpen);
    }
}
