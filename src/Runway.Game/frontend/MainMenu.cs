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
public sealed partial class MainMenu : Behaviour
{
    private static readonly EngineLocal<MainMenu?> _instanceSlot = new();
    public static MainMenu? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    /// <summary>The hub's store and world-ranking board, handed over by the builder.</summary>
    public Store_Script? Store;
    public LeaderBoard? Board;

    /// <summary>
    /// These references are filled from outside the class and may be null; a display or panel that
    /// is absent is skipped.
    /// </summary>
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
    /// <summary>
    /// FlagBtn empties it on opening, so confirming without a pick matches no id and leaves the
    /// stored flag alone.
    /// </summary>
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
    /// <summary>
    /// The three chips repeat the stored rank, career wins and career best that are also shown
    /// elsewhere, so StartConditions must fill both places.
    /// </summary>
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
    /// <summary>
    /// The profile window's resting scale; x and y differ slightly, which is why it is a vector and
    /// not one number like the two above.
    /// </summary>
    public static readonly Vector3 ProfileScale = new(0.975f, 0.95f, 1f);

    /// <summary>
    /// Numbers that become part of a store key, such as "E3Live" or "Level_1", are formatted with
    /// this so the key is the same under every system language.
    /// </summary>
    private static readonly CultureInfo Plain = CultureInfo.InvariantCulture;

    /// <summary>
    /// Panels of the hub's other features close themselves on Esc through these: each returns
    /// true when it closed something, and the first that does ends the key's work.
    /// </summary>
    public readonly List<Func<bool>> BackSteps = new();

    /// <summary>
    /// Set as soon as a scene change begins and not cleared here, so a second click during the
    /// short wait cannot start another one, and Esc no longer asks about quitting.
    /// </summary>
    private bool _leaving;
    /// <summary>
    /// True only while OnBack runs; Press and VibrationOnOff read it to leave out the shake.
    /// </summary>
    private bool _viaKey;
    /// <summary>
    /// Unscaled time at which the last name edit ended. Negative infinity makes the gap in
    /// NameInput infinite, so the first edit is accepted however early it comes.
    /// </summary>
    private double _editEndedAt = double.NegativeInfinity;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (EventSystem.current is { } events) events.BackPressed -= OnBack;
        ListenToStart(false);
    }

    protected override void Start()
    {
        Engine.Current?.Services.Adverts.ShowBanner();
        Input.multiTouchEnabled = false;
        PlaySound.SwitchMusic(0);
        StartConditions();
        LiveCondition();
        if (EventSystem.current is { } events) events.BackPressed += OnBack;
        ListenToStart(true);
        StartCoroutine(GuideAfterArrival());
    }

    /// <summary>
    /// Gives the menu 0.3 seconds on screen before a guide card or another feature's panel covers
    /// it.
    /// </summary>
    private IEnumerator GuideAfterArrival()
    {
        yield return Wait.Seconds(0.3f);
        AdvanceGuide();
    }

    // ---------- Esc and quitting ----------

    private void OnBack()
    {
        // Marks the handlers run by Back as key-driven. The finally block clears the mark even if
        // one of them throws; left set, it would stop later clicks from shaking.
        _viaKey = true;
        try { Back(); }
        finally { _viaKey = false; }
    }

    /// <summary>Closes the topmost open panel; with none open, asks whether to quit.</summary>
    public void Back()
    {
        foreach (var step in BackSteps.ToArray())
            if (step()) return;
        if (Store is { isOpen: true, isCheck: true } store) store.Store_Cross_fun();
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

    /// <summary>
    /// Plays its sound without a shake. It only shows the question; QuitGame_Btn does the quitting.
    /// </summary>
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

    /// <summary>
    /// The player has already confirmed, so this quits without asking again.
    /// </summary>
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
        // Haptics.Buzz shakes whichever control is selected; on Esc no control was pressed, so the
        // shake would land on one the player did not touch.
        if (!_viaKey) Haptics.Buzz();
    }
}
