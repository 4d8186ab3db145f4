using System.Collections;
using System.Globalization;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The hub: writes the first-start values, shows balances, level, profile and settings, runs the
/// first-run guide one step per visit, edits the profile, and starts training, the mode selection
/// and the tournaments. Esc closes the open panel, or asks before quitting when none is open.
/// </summary>
public sealed class MainMenu : Behaviour
{
    public static MainMenu? instance;

    public GameObject? Start_TrainingMode;
    public GameObject? TrainingObj;
    public GameObject? ProfilePanel;
    public GameObject? AvatarPanel;
    public GameObject? FlagPanel;
    public GameObject? ErrorPanel;
    public Image? IconProfile;
    public Image? IconFlag;
    public GameObject? TopPanel;
    public GameObject? SettingPanel;
    public GameObject? GB_Music;
    public GameObject? GB_Sound;
    public GameObject? GB_Vibration;
    public GameObject? CoinBar;
    public GameObject? DiamondBar;
    public GameObject? SoundObj;
    public Transform? AvatarCon;
    public Transform? FlagCon;
    public GameObject? MissWorld_Icon;
    public Text? TotalCoins;
    public Text? TotalDiamonds;
    public Text? LvlNo;
    public InputField? EditField;
    public ScrollRect? AvatarScroll;
    public ScrollRect? FlagScroll;
    public Text? HighScore_MW;
    public Text? EventWins;
    public Text? TotalRank_txt;

    /// <summary>Ids picked in the open chooser; stored only on confirm.</summary>
    public string AvatarName = "";
    public string FlagName = "";

    /// <summary>The question asked before the game quits.</summary>
    public GameObject? QuitPanel;
    public Image? ProfileFlag;
    public Text? PlayerNameLabel;
    /// <summary>Covers the name field at rest, so a click on the name starts editing.</summary>
    public GameObject? NameHit;
    /// <summary>The edit button's label: "Edit", or "OK" while the name is being typed.</summary>
    public Text? EditLabel;
    public Transform? MenuCards;
    public Text? RankChip;
    public Text? WinsChip;
    public Text? BestChip;
    public Transform? TrainingCards;

    /// <summary>The sound the music switch stops and starts beside the music.</summary>
    public const string HallSoundName = "MainObj_Sound";
    public const string FlagSelectSprite = "Flag_Select";
    public const string FlagUnSelectSprite = "Flag_UnSelect";
    public const float ErrorScale = 0.941926f;
    public const float SettingScale = 0.9427547f;
    public static readonly Vector3 ProfileScale = new(0.975f, 0.95f, 1f);

    private static readonly CultureInfo Plain = CultureInfo.InvariantCulture;

    /// <summary>
    /// Panels of the hub's other features close themselves on Esc through these: each returns
    /// true when it closed something, and the first that does ends the key's work.
    /// </summary>
    public readonly List<Func<bool>> BackSteps = new();

    private bool _leaving;
    private bool _viaKey;
    private double _editEndedAt = double.NegativeInfinity;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (EventSystem.current is { } events) events.BackPressed -= OnBack;
    }

    protected override void Start()
    {
        Engine.Current?.Services.Adverts.ShowBanner();
        Input.multiTouchEnabled = false;
        PlaySound.SwitchMusic(0);
        StartConditions();
        LiveCondition();
        if (EventSystem.current is { } events) events.BackPressed += OnBack;
        StartCoroutine(GuideAfterArrival());
    }

    private IEnumerator GuideAfterArrival()
    {
        yield return Wait.Seconds(0.3f);
        AdvanceGuide();
    }

    // ---------- what the menu shows ----------

    /// <summary>Writes the first-start values once, then fills every display from the store.</summary>
    public void StartConditions()
    {
        if (PlayerPrefs.GetInt("valOnce") == 0) WriteFirstStart();
        RefreshBalances();
        ShowStoredName();
        ShowAvatar(ProfileChoice.Stored("AvatarSelected", ProfileChoice.AvatarIds));
        ShowFlag(ProfileChoice.Stored("FlagSelected", ProfileChoice.FlagIds));
        int level = PlayerPrefs.GetInt("Levelcount");
        if (LvlNo != null) LvlNo.text = "Lv." + level.ToString(Plain);
        SetProfileRow(MainMenuIndex.Popup.Level, level);
        SetProfileRow(MainMenuIndex.Popup.CareerGames, PlayerPrefs.GetInt("TotalGames"));
        SetProfileRow(MainMenuIndex.Popup.CareerBest, PlayerPrefs.GetInt("CharHighScore"));
        SetProfileRow(MainMenuIndex.Popup.CareerWins, PlayerPrefs.GetInt("NoOfWins"));
        SetNumber(HighScore_MW, PlayerPrefs.GetInt("CharHighScore_MW"));
        SetNumber(EventWins, PlayerPrefs.GetInt("Win_Event"));
        SetNumber(TotalRank_txt, PlayerPrefs.GetInt("Rank_Total"));
        SetNumber(RankChip, PlayerPrefs.GetInt("Rank_Total"));
        SetNumber(WinsChip, PlayerPrefs.GetInt("NoOfWins"));
        SetNumber(BestChip, PlayerPrefs.GetInt("CharHighScore"));
        SetMusic_Btn();
        SetTick();
    }

    private static void WriteFirstStart()
    {
        PlayerPrefs.SetInt("E" + 1 + "Live", 1);
        PlayerPrefs.SetInt("PlayedOnce", 1);
        PlayerPrefs.SetString("AvatarSelected", "1");
        PlayerPrefs.SetString("FlagSelected", "1");
        PlayerPrefs.SetInt("Rank_Total", 1000);
        PlayerPrefs.SetString("InputName", PlayerName.Default);
        PlayerPrefs.SetInt("TotalCoins", 0);
        PlayerPrefs.SetInt("TotalDiamond", 0);
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetInt("Levelcount", 1);
        PlayerPrefs.SetInt("RankCount", 50);
        PlayerPrefs.SetInt("OnceLevel", 1);
        PlayerPrefs.SetInt("Level_" + PlayerPrefs.GetInt("Levelcount").ToString(Plain), 1);
        PlayerPrefs.SetFloat("scrollY", 1.0f);
    }

    /// <summary>Shows the stored balances in the game's one number format (other parts read these texts back).</summary>
    public void RefreshBalances()
    {
        SetNumber(TotalCoins, PlayerPrefs.GetInt("TotalCoins"));
        SetNumber(TotalDiamonds, PlayerPrefs.GetInt("TotalDiamond"));
    }

    private static void SetNumber(Text? text, int value)
    {
        if (text != null) text.text = Amounts.Show(value);
    }

    private void SetProfileRow(int child, int value)
    {
        var row = Window(ProfilePanel)?.TryGetChild(child);
        SetNumber(row?.TryGetChild(MainMenuIndex.Popup.StatValue)?.gameObject.GetComponent<Text>(), value);
    }

    private void ShowStoredName()
    {
        var stored = PlayerPrefs.GetString("InputName");
        var shown = PlayerName.Clean(stored);
        if (shown.Length == 0) shown = PlayerName.Default;
        // A name that no longer fits the rules is repaired to what the player sees.
        if (shown != stored) PlayerPrefs.SetString("InputName", shown);
        EditField?.SetTextWithoutNotify(shown);
        if (PlayerNameLabel != null) PlayerNameLabel.text = shown;
    }

    private void ShowAvatar(string id)
    {
        var sprite = Resources.LoadSprite(ProfileChoice.AvatarFolder + id);
        if (IconProfile != null) { IconProfile.sprite = sprite; IconProfile.color = Color.white; }
        var large = Window(ProfilePanel)?.TryGetChild(MainMenuIndex.Popup.ProfileAvatar)?.TryGetChild(MainMenuIndex.Popup.AvatarLarge)?.gameObject.GetComponent<Image>();
        if (large != null) { large.sprite = sprite; large.color = Color.white; }
    }

    private void ShowFlag(string id)
    {
        var sprite = Resources.LoadSprite(ProfileChoice.FlagFolder + id);
        foreach (var image in new[] { IconFlag, ProfileFlag })
        {
            if (image == null) continue;
            image.sprite = sprite;
            image.color = Color.white;
        }
    }

    /// <summary>Shows each switch's look from its stored value: 0 on, 1 off, anything else unchanged.</summary>
    public void SetMusic_Btn()
    {
        ShowSwitch(GB_Music, PlayerPrefs.GetInt("isStopTheMusic"));
        ShowSwitch(GB_Sound, PlayerPrefs.GetInt("isStopTheVolume"));
        ShowSwitch(GB_Vibration, PlayerPrefs.GetInt("isStopTheVibration"));
    }

    private static void ShowSwitch(GameObject? toggle, int stored)
    {
        if (toggle == null || (stored != 0 && stored != 1)) return;
        toggle.transform.TryGetChild(MainMenuIndex.Cells.SwitchOn)?.gameObject.SetActive(stored == 0);
        toggle.transform.TryGetChild(MainMenuIndex.Cells.SwitchOff)?.gameObject.SetActive(stored == 1);
    }

    /// <summary>Marks the stored avatar and flag in their choosers.</summary>
    public void SetTick()
    {
        MarkAvatar(PlayerPrefs.GetString("AvatarSelected"));
        MarkFlag(PlayerPrefs.GetString("FlagSelected"));
    }

    private void MarkAvatar(string id)
    {
        if (AvatarCon == null) return;
        foreach (var cell in AvatarCon.children) ShowAvatarMarks(cell, false);
        foreach (var cell in AvatarCon.children)
            if (CellId(cell) == id) ShowAvatarMarks(cell, true);
    }

    private void MarkFlag(string id)
    {
        if (FlagCon == null) return;
        foreach (var cell in FlagCon.children) ShowFlagMark(cell, false);
        foreach (var cell in FlagCon.children)
            if (CellId(cell) == id) ShowFlagMark(cell, true);
    }

    private static string CellId(Transform cell) => ProfileChoice.IdOf(cell.TryGetChild(MainMenuIndex.Cells.Picture)?.gameObject.GetComponent<Image>());

    private static void ShowAvatarMarks(Transform cell, bool on)
    {
        cell.TryGetChild(MainMenuIndex.Cells.AvatarSelected)?.gameObject.SetActive(on);
        cell.TryGetChild(MainMenuIndex.Cells.AvatarTick)?.gameObject.SetActive(on);
    }

    private static void ShowFlagMark(Transform cell, bool on)
    {
        if (cell.gameObject.GetComponent<Image>() is { } frame)
        {
            var sprite = Resources.TryLoadSprite(on ? FlagSelectSprite : FlagUnSelectSprite);
            frame.sprite = sprite;
            frame.color = sprite != null ? Color.white : on ? Palette.Pink : Palette.Violet;
        }
        cell.TryGetChild(MainMenuIndex.Cells.FlagTick)?.gameObject.SetActive(on);
    }

    /// <summary>Hides the tournaments' live badge when none of tournaments 1 to 15 is live.</summary>
    public void LiveCondition()
    {
        for (int n = 1; n <= 15; n++)
            if (PlayerPrefs.GetInt("E" + n.ToString(Plain) + "Live") != 0) return;
        MissWorld_Icon?.transform.TryGetChild(MainMenuIndex.Tournaments.LiveBadge)?.gameObject.SetActive(false);
    }

    // ---------- first-run guide ----------

    /// <summary>
    /// One step of the first-run guide per visit. Its pop-ups go through the modal queue, so a
    /// hand-off waits for whatever is in front; a step whose feature is not here waits for the
    /// next visit. The rate-us question the last card's visit would bring waits for the next
    /// visit, so it is asked on a screen with nothing else.
    /// </summary>
    public void AdvanceGuide()
    {
        switch (PlayerPrefs.GetInt("Step"))
        {
            case 0:
                ShowGuideCard(MainMenuIndex.Guide.Training);
                PlayerPrefs.SetInt("Step", 1);
                break;
            case 1:
                ModalQueue.Request(GameModals.VotingGame);
                break;
            case 2:
                ModalQueue.Request(GameModals.DailySpin);
                break;
            case 3:
                ShowGuideCard(MainMenuIndex.Guide.Career);
                PlayerPrefs.SetInt("Step", 4);
                break;
            case 4:
                ShowGuideCard(MainMenuIndex.Guide.Tournaments);
                PlayerPrefs.SetInt("Step", 5);
                PlayerPrefs.SetInt(RateUsDay.DueKey, 1);
                break;
            default:
                if (PlayerPrefs.GetInt(RateUsDay.DueKey) != 0 && GameModals.OfferRateUs()) PlayerPrefs.SetInt(RateUsDay.DueKey, 0);
                break;
        }
    }

    private Transform? GuideCard(int k) => Start_TrainingMode?.transform.TryGetChild(k);

    /// <summary>True while a guide card shows (or is closing).</summary>
    public bool GuideShown => Start_TrainingMode is { activeSelf: true };

    /// <summary>Asks for guide card k; it pops up when nothing else is in front.</summary>
    public void ShowGuideCard(int k)
    {
        if (GuideCard(k) != null) ModalQueue.Request(GameModals.GuideCardOf(k));
    }

    /// <summary>Pops guide card k up over the dimmed menu after a second; false when the menu has no such card.</summary>
    public bool ShowGuideCardNow(int k)
    {
        var card = GuideCard(k);
        if (Start_TrainingMode == null || card == null) return false;
        Start_TrainingMode.SetActive(true);
        if (Start_TrainingMode.GetComponent<Image>() is { } dim)
        {
            Tween.Kill(dim);
            dim.color = dim.color.WithAlpha(0f);
            dim.FadeTo(Palette.Dim.a, 0.8f);
        }
        Sfx(MainMenuIndex.Sound.PanelOpen);
        card.gameObject.SetActive(true);
        Tween.Kill(card);
        card.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack).SetDelay(1f);
        return true;
    }

    /// <summary>Hides the guide; its cards go inactive too, as a card shrunk to nothing must take no clicks.</summary>
    private void HideGuide()
    {
        if (Start_TrainingMode == null) return;
        foreach (var card in Start_TrainingMode.transform.children) card.gameObject.SetActive(false);
        Start_TrainingMode.SetActive(false);
    }

    public void BeginBtn() => StartCoroutine(BeginBtn_Wait());

    public void BeginCareerBtn() => StartCoroutine(BeginBtn_Wait());

    private IEnumerator BeginBtn_Wait()
    {
        Press(MainMenuIndex.Sound.Begin);
        if (GuideCard(MainMenuIndex.Guide.Training) is { } card)
        {
            Tween.Kill(card);
            card.ScaleTo(0f, 0.35f).SetEase(Ease.Linear);
        }
        yield return Wait.Seconds(0.35f);
        HideGuide();
        yield return Wait.Seconds(0.1f);
        OpenTraining();
    }

    public void CloseBeginPanel() => StartCoroutine(CloseBeginPanel_Wait());

    private IEnumerator CloseBeginPanel_Wait()
    {
        Press(MainMenuIndex.Sound.PopupClose);
        foreach (int k in new[] { MainMenuIndex.Guide.Training, MainMenuIndex.Guide.Tournaments, MainMenuIndex.Guide.Career })
        {
            if (GuideCard(k) is not { } card) continue;
            Tween.Kill(card);
            card.ScaleTo(0f, 0.35f).SetEase(Ease.Linear);
        }
        yield return Wait.Seconds(0.2f);
        HideGuide();
    }

    // ---------- training panel ----------

    private CanvasGroup? TrainingGroup => TrainingObj?.GetComponent<CanvasGroup>();

    private bool TrainingOpen => TrainingObj != null && TrainingObj.activeSelf && TrainingGroup is { interactable: true };

    /// <summary>Fades the training-theme panel in.</summary>
    public void OpenTraining()
    {
        if (TrainingObj == null) return;
        TrainingObj.SetActive(true);
        Sfx(MainMenuIndex.Sound.TrainingIn);
        if (TrainingGroup is { } g)
        {
            Tween.Kill(g);
            g.interactable = true;
            g.FadeTo(1f, 0.5f).SetEase(Ease.Linear);
        }
    }

    public void CloseTraining()
    {
        if (TrainingObj == null || TrainingGroup is not { } g) return;
        Press(MainMenuIndex.Sound.PopupClose);
        Tween.Kill(g);
        g.interactable = false;
        g.FadeTo(0f, 0.3f).SetEase(Ease.Linear).OnComplete(() => TrainingObj.SetActive(false));
    }

    // ---------- modes ----------

    private static GameObject? Clicked() => EventSystem.current?.currentSelectedGameObject;

    /// <summary>A training game on the clicked theme card.</summary>
    public void ThemesSelect_Btn()
    {
        var theme = Clicked()?.name;
        if (_leaving || !ThemeCards.IsTheme(theme)) return;
        Press(MainMenuIndex.Sound.Confirm);
        PlayerPrefs.SetInt("PlayedOnce", 1);
        var gm = GameManager.Instance;
        gm.ThemeName = theme;
        gm.ModeName = GameManager.TrainingMode;
        gm.SceneName = SceneTable.GamePlayToken;
        Leave();
    }

    /// <summary>
    /// The studio on the clicked card's theme. The card offers a training look, and a mode left
    /// over from before (none, "null", a finished career or tournament game) would leave the
    /// studio with nothing to judge, so the card always plays training.
    /// </summary>
    public void CardsBtn()
    {
        var theme = Clicked()?.name;
        if (_leaving || !ThemeCards.IsTheme(theme)) return;
        Haptics.Buzz();
        var gm = GameManager.Instance;
        gm.ThemeName = theme;
        gm.SceneName = SceneTable.GamePlayToken;
        gm.ModeName = GameManager.TrainingMode;
        Leave();
    }

    public void PlayBtn()
    {
        if (_leaving) return;
        _leaving = true;
        StartCoroutine(PlayBtn_Wait());
    }

    private IEnumerator PlayBtn_Wait()
    {
        Press(MainMenuIndex.Sound.Play);
        GameManager.Instance.SceneName = SceneTable.SelectionToken;
        yield return Wait.Seconds(0.2f);
        SceneManager.LoadScene(LoadingScene.Name);
    }

    public void MissWorld_Btn()
    {
        if (_leaving) return;
        _leaving = true;
        StartCoroutine(MissWorld_Wait());
    }

    private IEnumerator MissWorld_Wait()
    {
        Press(MainMenuIndex.Sound.Begin);
        if (GuideCard(MainMenuIndex.Guide.Tournaments) is { } card)
        {
            Tween.Kill(card);
            card.ScaleTo(0f, 0.2f);
        }
        GameManager.Instance.SceneName = SceneTable.EventToken;
        yield return Wait.Seconds(0.2f);
        HideGuide();
        SceneManager.LoadScene(LoadingScene.Name);
    }

    private void Leave()
    {
        _leaving = true;
        SceneManager.LoadScene(LoadingScene.Name);
    }

    /// <summary>Features of later parts of the game open through their own controllers.</summary>
    public void DailySpin_Btn() { Press(MainMenuIndex.Sound.Link); GameHooks.DailySpin.Open(); }

    public void DailyTasks_Btn() { Press(MainMenuIndex.Sound.Link); GameHooks.DailyTasks.Open(); }

    public void Voting_Btn() { Press(MainMenuIndex.Sound.Link); GameHooks.VotingGame.Open(); }

    public void Career_Btn() { Press(MainMenuIndex.Sound.Link); GameHooks.LevelMap.Open(); }

    // ---------- profile ----------

    private static Transform? Window(GameObject? panel) => panel?.transform.TryGetChild(MainMenuIndex.Popup.Window);

    private static bool IsOpen(GameObject? panel) => panel != null && panel.activeSelf && panel.GetComponent<PopupMotion>() is { isOpen: true };

    public void ProfileBtn()
    {
        Press(MainMenuIndex.Sound.Link);
        Sfx(MainMenuIndex.Sound.ProfileOpen);
        if (ProfilePanel != null) PopupMotion.For(ProfilePanel).Open(Window(ProfilePanel), ProfileScale, 0.6f, Ease.OutBack);
    }

    public void Cross_Profile()
    {
        Press(MainMenuIndex.Sound.PopupClose);
        if (ProfilePanel != null) PopupMotion.For(ProfilePanel).Close(Window(ProfilePanel), 0.6f, Ease.InBack);
        if (PlayerPrefs.GetInt("profile") == 0) PlayerPrefs.SetInt("profile", 1);
    }

    /// <summary>The edit button: gives the name field the keyboard.</summary>
    public void NameInput()
    {
        // Pressing "OK" already ended the edit on its way down; its click must not start another.
        if (EditField == null || Time.unscaledTimeAsDouble - _editEndedAt < 0.5) return;
        Press(MainMenuIndex.Sound.NameEdit);
        if (EditLabel != null) EditLabel.text = "OK";
        EditField.interactable = true;
        NameHit?.SetActive(false);
        EditField.Select();
    }

    /// <summary>When editing ends: an empty name is refused with the error pop-up; any other is stored as shown.</summary>
    public void OnEndedit_fun()
    {
        if (EditField == null) return;
        var name = PlayerName.Clean(EditField.text);
        if (name.Length == 0)
        {
            Sfx(MainMenuIndex.Sound.NameRejected);
            if (ErrorPanel != null) PopupMotion.For(ErrorPanel).Open(Window(ErrorPanel), new Vector3(ErrorScale, ErrorScale, 1f), 0.6f, Ease.OutBack);
            EditField.SetTextWithoutNotify(PlayerPrefs.GetString("InputName"));
            return;
        }
        PlayerPrefs.SetString("InputName", name);
        EditField.SetTextWithoutNotify(name);
        if (PlayerNameLabel != null) PlayerNameLabel.text = name;
    }

    public void EndEdit()
    {
        if (EditField == null) return;
        if (EditField.isFocused) EditField.DeactivateInputField();
        EditField.interactable = false;
        NameHit?.SetActive(true);
        if (EditLabel != null) EditLabel.text = "Edit";
        _editEndedAt = Time.unscaledTimeAsDouble;
    }

    public void OkError_Btn()
    {
        Press(MainMenuIndex.Sound.PopupClose);
        if (ErrorPanel != null) PopupMotion.For(ErrorPanel).HideNow(Window(ErrorPanel));
    }

    // ---------- avatar and flag choosers ----------

    public void AvatarBtn()
    {
        Press(MainMenuIndex.Sound.ChooserOpen);
        if (AvatarPanel == null) return;
        AvatarName = "";
        MarkAvatar(PlayerPrefs.GetString("AvatarSelected"));
        OpenChooser(AvatarPanel, AvatarScroll);
    }

    public void FlagBtn()
    {
        Press(MainMenuIndex.Sound.ChooserOpen);
        if (FlagPanel == null) return;
        FlagName = "";
        MarkFlag(PlayerPrefs.GetString("FlagSelected"));
        OpenChooser(FlagPanel, FlagScroll);
    }

    private void OpenChooser(GameObject panel, ScrollRect? list)
    {
        PopupMotion.For(panel).Open(Window(panel), Vector3.One, 0.6f, Ease.OutBack, delay: 0.06f);
        if (list == null) return;
        // The list opens at its top at once; the glide to the top then has nothing left to do.
        list.verticalNormalizedPosition = 1f;
        ListGlide.Start(this, list, 0f, 1f, 0f);
    }

    public void ChangeAvatar_Btn()
    {
        var cell = Clicked()?.transform;
        if (cell?.parent == null) return;
        Press(MainMenuIndex.Sound.CellPick);
        AvatarName = CellId(cell);
        foreach (var other in cell.parent.children) ShowAvatarMarks(other, false);
        ShowAvatarMarks(cell, true);
    }

    public void ChangeFlag_Btn()
    {
        var cell = Clicked()?.transform;
        if (cell?.parent == null) return;
        Press(MainMenuIndex.Sound.CellPick);
        FlagName = CellId(cell);
        foreach (var other in cell.parent.children) ShowFlagMark(other, false);
        ShowFlagMark(cell, true);
    }

    /// <summary>Stores the picked avatar; with nothing picked the stored one stays.</summary>
    public void AvatarConfirm()
    {
        if (ProfileChoice.AvatarIds.Contains(AvatarName))
        {
            Press(MainMenuIndex.Sound.Confirm);
            ShowAvatar(AvatarName);
            PlayerPrefs.SetString("AvatarSelected", AvatarName);
        }
        Cross_Avatar();
    }

    public void FlagConfirm()
    {
        if (ProfileChoice.FlagIds.Contains(FlagName))
        {
            Press(MainMenuIndex.Sound.Confirm);
            ShowFlag(FlagName);
            PlayerPrefs.SetString("FlagSelected", FlagName);
        }
        Cross_FlagPanel();
    }

    public void Cross_Avatar()
    {
        Press(MainMenuIndex.Sound.PopupClose);
        if (AvatarPanel != null) PopupMotion.For(AvatarPanel).Close(Window(AvatarPanel), 0.6f, Ease.InBack);
    }

    public void Cross_FlagPanel()
    {
        Press(MainMenuIndex.Sound.PopupClose);
        if (FlagPanel != null) PopupMotion.For(FlagPanel).Close(Window(FlagPanel), 0.6f, Ease.InBack);
    }

    // ---------- settings ----------

    public void Setting_Btn()
    {
        Press(MainMenuIndex.Sound.PanelOpen);
        if (SettingPanel != null) PopupMotion.For(SettingPanel).Open(Window(SettingPanel), new Vector3(SettingScale, SettingScale, 1f), 0.53f, Ease.OutBack);
    }

    /// <summary>Closes the settings; every close after the first shows an interstitial.</summary>
    public void SettingCross_Btn()
    {
        Press(MainMenuIndex.Sound.PopupClose);
        if (SettingPanel == null) return;
        PopupMotion.For(SettingPanel).Close(Window(SettingPanel), 0.6f, Ease.InBack, () =>
        {
            if (PlayerPrefs.GetInt("setting") != 0) Engine.Current?.Services.Adverts.ShowInterstitial(1);
            else PlayerPrefs.SetInt("setting", 1);
        });
    }

    public void MusicOnOff()
    {
        Press(MainMenuIndex.Sound.Toggle);
        int stored = PlayerPrefs.GetInt("isStopTheMusic");
        // The hall's air plays on "MainObj_Sound" itself or on its "s_bg".
        var main = GameObject.FindByName(HallSoundName)?.GetComponentInChildren<AudioSource>();
        if (stored == 0)
        {
            PlayerPrefs.SetInt("isStopTheMusic", 1);
            PlaySound.isStopTheMusic = true;
            ShowSwitch(GB_Music, 1);
            PlaySound.Instance?.MusicSource?.Stop();
            if (main != null && main.isPlaying) main.Stop();
        }
        else if (stored == 1)
        {
            PlayerPrefs.SetInt("isStopTheMusic", 0);
            PlaySound.isStopTheMusic = false;
            ShowSwitch(GB_Music, 0);
            PlayerPrefs.SetInt("MusicOrginal", 0);
            PlaySound.Instance?.BgSound();
            if (main != null && !main.isPlaying) main.Play();
        }
    }

    public void SoundOnOff()
    {
        Press(MainMenuIndex.Sound.Toggle);
        int stored = PlayerPrefs.GetInt("isStopTheVolume");
        if (stored == 0) { PlayerPrefs.SetInt("isStopTheVolume", 1); ShowSwitch(GB_Sound, 1); }
        else if (stored == 1) { PlayerPrefs.SetInt("isStopTheVolume", 0); ShowSwitch(GB_Sound, 0); }
        PlaySound.isStopTheVolume = PlayerPrefs.GetInt("isStopTheVolume") == 1;
    }

    /// <summary>Flips the vibration switch; switched on, it shakes at once so the player feels what it does.</summary>
    public void VibrationOnOff()
    {
        Sfx(MainMenuIndex.Sound.Toggle);
        int stored = PlayerPrefs.GetInt("isStopTheVibration");
        if (stored == 0) { PlayerPrefs.SetInt("isStopTheVibration", 1); ShowSwitch(GB_Vibration, 1); }
        else if (stored == 1) { PlayerPrefs.SetInt("isStopTheVibration", 0); ShowSwitch(GB_Vibration, 0); }
        PlaySound.isStopTheVibration = PlayerPrefs.GetInt("isStopTheVibration") == 1;
        if (!_viaKey) Haptics.Buzz();
    }

    // ---------- outside links ----------

    public void Rateus()
    {
        Press(MainMenuIndex.Sound.Link);
        if (Helper.Instance is { } h) h.CallBackRateLink(); else GameLinks.Open(GameLinks.RateLink);
    }

    public void privacyPolicy()
    {
        Press(MainMenuIndex.Sound.Link);
        if (Helper.Instance is { } h) h.CallBackPolicyLink(); else GameLinks.Open(GameLinks.PolicyLink);
    }

    public void MoreGames_fun()
    {
        Press(MainMenuIndex.Sound.Link);
        if (Helper.Instance is { } h) h.CallBackMoreLink(); else GameLinks.Open(GameLinks.MoreGameLink);
    }

    // ---------- Esc and quitting ----------

    private void OnBack()
    {
        _viaKey = true;
        try { Back(); }
        finally { _viaKey = false; }
    }

    /// <summary>Closes the topmost open panel; with none open, asks whether to quit.</summary>
    public void Back()
    {
        foreach (var step in BackSteps.ToArray())
            if (step()) return;
        if (Store_Script.instance is { isOpen: true, isCheck: true } store) store.Store_Cross_fun();
        else if (IsOpen(QuitPanel)) QuitStay_Btn();
        else if (IsOpen(ErrorPanel)) OkError_Btn();
        else if (IsOpen(AvatarPanel)) Cross_Avatar();
        else if (IsOpen(FlagPanel)) Cross_FlagPanel();
        else if (IsOpen(ProfilePanel)) Cross_Profile();
        else if (IsOpen(SettingPanel)) SettingCross_Btn();
        else if (TrainingOpen) CloseTraining();
        else if (Start_TrainingMode is { activeSelf: true }) CloseBeginPanel();
        // Panels of other features hide the top bar's bars while open; they close themselves.
        else if (TopPanel?.transform.TryGetChild(MainMenuIndex.Top.CoinBar) is { } bar && !bar.gameObject.activeSelf) return;
        else if (!_leaving) AskQuit();
    }

    public void AskQuit()
    {
        Sfx(MainMenuIndex.Sound.PanelOpen);
        if (QuitPanel != null) PopupMotion.For(QuitPanel).Open(Window(QuitPanel), Vector3.One, 0.35f, Ease.OutBack);
    }

    public void QuitStay_Btn()
    {
        Press(MainMenuIndex.Sound.PopupClose);
        if (QuitPanel != null) PopupMotion.For(QuitPanel).Close(Window(QuitPanel), 0.3f, Ease.InBack);
    }

    public void QuitGame_Btn()
    {
        Press(MainMenuIndex.Sound.PopupClose);
        Application.Quit();
    }

    // ---------- sound ----------

    private void Sfx(int index) => SoundObject.Play(SoundObj, index);

    /// <summary>The sound of a pressed control, and its shake while vibration is on.</summary>
    private void Press(int index)
    {
        Sfx(index);
        if (!_viaKey) Haptics.Buzz();
    }
}
