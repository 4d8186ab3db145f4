using System.Collections;
using System.Globalization;
using System.Numerics;
using Runway.Platform;
using L = Runway.Game.MainMenuIndex.LevelMap;

namespace Runway.Game;

/// <summary>
/// The career map on the hub: a path of numbered levels that open one per career win. Any open
/// level starts a career duel; the scroll is kept between visits, and the map reopens at once when
/// the player comes home from a career game. The current level wears the player's pin and is always
/// brought into view.
/// </summary>
public sealed class LevelsScript : Behaviour, ILevelMapPieces
{
    private static readonly EngineLocal<LevelsScript?> _instanceSlot = new();
    public static LevelsScript? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    /// <summary>The hub's store and the world-ranking board that open over the map.</summary>
    public Store_Script? Store;
    public LeaderBoard? Board;

    public Transform? LevelsCon;
    /// <summary>The hub the map opens over: its bars, sounds, pop-ups and Esc steps.</summary>
    public MainMenu? Menu;
    public GameObject? LevelPanel_Main;
    public GameObject? ExitBtn;
    public GameObject? LvlNotice;
    public ScrollRect? ScrollObj;

    /// <summary>The side card's figures.</summary>
    public Text? LevelText, RankText, WinsText, ThemeText;
    public Image? ThemeCard;
    /// <summary>Pictures of the player's avatar: the side card's and the pin's.</summary>
    public Image[] Avatars = Array.Empty<Image>();
    /// <summary>The player's pin, set on the current level.</summary>
    public Transform? Pin;
    /// <summary>The path's dots, <see cref="DotsPerStep"/> between each level and the next.</summary>
    public Image[] PathDots = Array.Empty<Image>();
    public int DotsPerStep = 3;

    /// <summary>Where the pin stands beside its level, clear of the path and the chapter ribbons.</summary>
    public static readonly Vector2 PinSpot = new(-122, 34);

    public const float NoticeScale = 0.8795424f;
    public const float OpenFade = 0.55f, CloseFade = 0.4f, CardGrow = 0.24f;

    private static readonly CultureInfo Plain = CultureInfo.InvariantCulture;
    /// <summary>
    /// Zero-based child index under LevelsCon, so it is one less than the level number shown to the
    /// player.
    /// </summary>
    private int _current;
    /// <summary>
    /// _closing covers the fade-out, when the panel is still active but no longer counts as open.
    /// _leaving is set once by PlayLvl and not cleared in this class; it blocks a second launch,
    /// opening the map and new notices.
    /// </summary>
    private bool _closing, _leaving;

    GameObject? ILevelMapPieces.ExitBtn => ExitBtn;
    GameObject? ILevelMapPieces.LevelPanel_Main => LevelPanel_Main;

    public bool IsOpen => LevelPanel_Main is { activeSelf: true } && !_closing;
    public bool NoticeOpen => LvlNotice is { activeSelf: true };

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the static reference only while it still points here, so a newer map that has
        // already registered itself in Awake is not wiped out.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        Menu?.BackSteps.Add(Back);
        StartConditions();
        if (GameManager.Instance.ModeName == GameManager.CareerMode) Reopen();
    }

    /// <summary>Shows each level's lock and passed mark from the store, and finds the current level.</summary>
    public void StartConditions()
    {
        if (LevelsCon == null) return;
        int count = LevelsCon.childCount;
        for (int i = 0; i < count; i++) Part(i, L.Passed)?.SetActive(false);
        _current = 0;
        for (int i = 1; i < count; i++)
        {
            if (PlayerPrefs.GetInt(LevelsCon.GetChild(i).gameObject.name) != 1) continue;
            Part(i, L.Lock)?.SetActive(false);
            Part(i - 1, L.Passed)?.SetActive(true);
            _current = i;
        }
        for (int i = 0; i < count; i++) Part(i, L.Current)?.SetActive(i == _current);
        MarkCurrentForFocus(count);
        for (int d = 0; d < PathDots.Length; d++)
        {
            bool walked = d / DotsPerStep < _current;
            PathDots[d].color = walked ? Palette.Gold : Palette.Lilac.WithAlpha(0.35f);
        }
        if (Pin != null && LevelsCon.TryGetChild(_current) is { } node)
        {
            Pin.SetParent(node, worldPositionStays: false);
            Pin.SetAsLastSibling();
            Pin.anchoredPosition = PinSpot;
        }
        ShowFigures();
    }

    private void ShowFigures()
    {
        int level = Math.Max(1, PlayerPrefs.GetInt(StoreKeys.Levelcount));
        if (LevelText != null) LevelText.text = "Level " + level.ToString(Plain);
        if (RankText != null) RankText.text = "#" + WorldRank.Read().ToString(Plain);
        if (WinsText != null) WinsText.text = PlayerPrefs.GetInt(StoreKeys.NoOfWins).ToString(Plain);
        string theme = NextTheme();
        if (ThemeText != null) ThemeText.text = theme;
        if (ThemeCard != null) { ThemeCard.sprite = Resources.TryLoadSprite("Cards/" + theme); ThemeCard.color = ThemeCard.sprite == null ? Palette.Violet : Color.white; }
        var avatar = Prefs.SpriteFromStored(ProfileChoice.AvatarFolder, StoreKeys.AvatarSelected, "1");
        foreach (var image in Avatars) { image.sprite = avatar; image.color = Color.white; }
    }

    /// <summary>The theme the studio picks for the next career game: the cycle's next after the last one played.</summary>
    public static string NextTheme()
    {
        int last = PlayerPrefs.GetInt(StoreKeys.CareerTheme);
        return GamePlay_1.CareerThemes[last is > 4 or < 0 ? 0 : last];
    }

    /// <summary>The number of the level the pin is on.</summary>
    public int CurrentLevel => _current + 1;

    /// <summary>The keyboard and pad focus starts on the level to play next, not on the side card's buttons.</summary>
    private void MarkCurrentForFocus(int count)
    {
        if (LevelsCon == null) return;
        for (int i = 0; i < count; i++)
        {
            var go = LevelsCon.GetChild(i).gameObject;
            var mark = go.GetComponent<FocusStart>();
            if (i == _current) (mark ?? go.AddComponent<FocusStart>()).preferred = true;
            else if (mark != null) GameObject.Destroy(mark);
        }
    }

    // ---------- opening and closing ----------

    private void Reopen()
    {
        ShowMap();
        if (LevelPanel_Main?.GetComponent<CanvasGroup>() is { } g) g.alpha = 1f;
    }

    public void LevelOpen()
    {
        if (_leaving) return;
        Sfx(L.SoundOpen);
        StartConditions();
        ShowMap();
        if (LevelPanel_Main?.GetComponent<CanvasGroup>() is { } g)
        {
            Tween.Kill(g);
            g.alpha = 0f;
            g.FadeTo(1f, OpenFade).SetEase(Ease.Linear);
        }
    }

    private void ShowMap()
    {
        // Stops a Close_Wait still in progress, which would otherwise hide the panel just
        // reopened. A stopped coroutine can't reset _closing, so the next line does it.
        StopAllCoroutines();
        _closing = false;
        ScrollToStored();
        TopBars(false);
        ExitBtn?.SetActive(true);
        LevelPanel_Main?.SetActive(true);
        Animate(true);
    }

    public void Close_Levels()
    {
        if (!IsOpen) return;
        // Leaves career mode, so the next Start does not reopen the map.
        GameManager.Instance.ModeName = "null";
        Sfx(L.SoundClose);
        TopBars(true);
        ExitBtn?.SetActive(false);
        SaveScroll();
        _closing = true;
        StartCoroutine(Close_Wait());
    }

    private IEnumerator Close_Wait()
    {
        if (LevelPanel_Main?.GetComponent<CanvasGroup>() is { } g)
        {
            Tween.Kill(g);
            g.FadeTo(0f, CloseFade).SetEase(Ease.Linear);
        }
        // Waits exactly as long as the fade, then ends the endless loops and hides the panel.
        yield return Wait.Seconds(CloseFade);
        Animate(false);
        LevelPanel_Main?.SetActive(false);
        _closing = false;
    }

    private void TopBars(bool shown)
    {
        var top = Menu?.TopPanel?.transform;
        top?.TryGetChild(MainMenuIndex.Top.CoinBar)?.gameObject.SetActive(shown);
        top?.TryGetChild(MainMenuIndex.Top.GemBar)?.gameObject.SetActive(shown);
    }

    // ---------- the notice ----------

    public void ShowNotice(CareerLvl level)
    {
        if (_leaving || LvlNotice == null) return;
        PlayerPrefs.SetInt(StoreKeys.LvlNameSave, level.lvlno);
        LvlNotice.SetActive(true);
        DimExit(true);
        var card = LvlNotice.transform.TryGetChild(L.Card);
        int state = PlayerPrefs.GetInt(level.gameObject.name);
        string number = level.lvlno.ToString(Plain);
        if (card?.TryGetChild(L.OpenTitle)?.GetComponent<Text>() is { } open) open.text = "Level " + number;
        if (card?.TryGetChild(L.LockedTitle)?.GetComponent<Text>() is { } locked) locked.text = "Level " + number + " is locked";
        if (state is 0 or 1)
        {
            bool isOpen = state == 1;
            foreach (int c in new[] { L.OpenTitle, L.OpenBody, L.Play }) card?.TryGetChild(c)?.gameObject.SetActive(isOpen);
            foreach (int c in new[] { L.LockedTitle, L.LockedBody }) card?.TryGetChild(c)?.gameObject.SetActive(!isOpen);
        }
        Sfx(L.SoundLevel);
        if (card != null)
        {
            Tween.Kill(card);
            card.localScale = new Vector3(0, 0, 1);
            card.ScaleTo(NoticeScale, CardGrow).SetEase(Ease.Linear);
        }
    }

    public void OkBtn()
    {
        if (LvlNotice == null) return;
        Sfx(L.SoundNoticeClosed);
        if (LvlNotice.transform.TryGetChild(L.Card) is { } card) { Tween.Kill(card); card.localScale = new Vector3(0, 0, 1); }
        LvlNotice.SetActive(false);
        DimExit(false);
    }

    /// <summary>The map's Menu button draws above the map's panel: under the notice it dims with the rest of the screen.</summary>
    private void DimExit(bool dimmed)
    {
        if (ExitBtn == null) return;
        var group = ExitBtn.GetComponent<CanvasGroup>() ?? ExitBtn.AddComponent<CanvasGroup>();
        group.alpha = dimmed ? 1f - Palette.Dim.a : 1f;
        group.interactable = !dimmed;
    }

    public void PlayLvl()
    {
        if (_leaving) return;
        _leaving = true;
        StartCoroutine(PlayLvl_Wait());
    }

    private IEnumerator PlayLvl_Wait()
    {
        Sfx(L.SoundPlay);
        SaveScroll();
        var gm = GameManager.Instance;
        gm.ThemeName = "";
        gm.ModeName = GameManager.CareerMode;
        gm.SceneName = SceneTable.GamePlayToken;
        SceneManager.LoadScene(LoadingScene.Name);
        AnalyticsEvents.LevelStart(PlayerPrefs.GetInt(StoreKeys.LvlNameSave));
        yield return Wait.Seconds(0.2f);
    }

    /// <summary>Esc on the map: the leaderboard over it first, then the notice, then the map.</summary>
    public bool Back()
    {
        if (Store is { isOpen: true } || MenuPopupOpen()) return false;
        if (Board is { IsOpen: true } board) { board.Cross_Board(); return true; }
        if (NoticeOpen) { OkBtn(); return true; }
        if (IsOpen) { Close_Levels(); return true; }
        return false;
    }

    /// <summary>The hub's own pop-ups (profile, settings, guide, quit ...) open over the map and close first.</summary>
    private bool MenuPopupOpen()
    {
        if (Menu is not { } m) return false;
        foreach (var panel in new[] { m.QuitPanel, m.ErrorPanel, m.AvatarPanel, m.FlagPanel, m.ProfilePanel, m.SettingPanel, m.Start_TrainingMode, m.TrainingObj })
            if (panel is { activeSelf: true }) return true;
        return false;
    }

    // ---------- scrolling ----------

    private void ScrollToStored()
    {
        if (ScrollObj == null) return;
        float y = PlayerPrefs.GetFloat(StoreKeys.ScrollY);
        ScrollObj.StopMovement();
        ScrollObj.normalizedPosition = new Vector2(0, float.IsFinite(y) ? Math.Clamp(y, 0f, 1f) : 1f);
        BringCurrentIntoView();
    }

    /// <summary>Keeps the stored scroll when the current level shows in it, and centres the level otherwise.</summary>
    public void BringCurrentIntoView()
    {
        if (ScrollObj?.content is not { } content || LevelsCon?.TryGetChild(_current) is not { } node) return;
        float view = (ScrollObj.viewport ?? ScrollObj.transform).sizeDelta.Y;
        float range = content.sizeDelta.Y - view;
        // Content no taller than the view has nothing to scroll, and a zero range would break the
        // division below.
        if (range <= 0) return;
        // Normalized position runs from 1 at the top to 0 at the bottom, so it is flipped into a
        // distance from the top. With view 1000, content 3000 and position 1, range is 2000 and
        // top is 0. A level at depth 1500 lies outside 0..1000, so wanted becomes 1000 and the
        // position 0.5.
        float top = (1f - ScrollObj.verticalNormalizedPosition) * range;
        float depth = -(LevelsCon.anchoredPosition.Y + node.anchoredPosition.Y);
        // Half the level's height plus a margin of 120, so a level touching the edge counts as out
        // of view.
        float r = node.sizeDelta.Y / 2 + 120;
        if (depth - r >= top && depth + r <= top + view) return;
        float wanted = Math.Clamp(depth - view / 2, 0, range);
        ScrollObj.verticalNormalizedPosition = 1f - wanted / range;
    }

    private void SaveScroll()
    {
        if (ScrollObj != null) PlayerPrefs.SetFloat(StoreKeys.ScrollY, ScrollObj.verticalNormalizedPosition);
    }

    // ---------- motion ----------

    private void Animate(bool on)
    {
        var ring = Part(_current, L.Current);
        // Resetting scale and position first matters because the pin's target is relative:
        // starting mid-bob would lift it 14 further from wherever it was stopped.
        if (ring != null) { Tween.Kill(ring); ring.localScale = Vector3.One; }
        if (Pin != null) { Tween.Kill(Pin); Pin.anchoredPosition = PinSpot; }
        if (!on) return;
        ring?.ScaleTo(1.12f, 0.6f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
        Pin?.LocalMoveY(Pin.localPosition.Y + 14, 0.5f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>
    /// Yields null when the container, level or part is missing, which is why callers use
    /// null-conditional calls.
    /// </summary>
    private Transform? Part(int level, int child) => LevelsCon?.TryGetChild(level)?.TryGetChild(child);

    private void Sfx(int index) => SoundObject.Play(Menu?.SoundObj, index);
}
