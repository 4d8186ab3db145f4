/*
 * Holds the state of the results visit, sets the scene up and takes the player out of it. Start
 * fills the portraits and balance bars, then runs one outcome coroutine chosen by GM.ModeName; the
 * stage moves on from there through reveal, offer, collecting and home. The stage is the shared
 * lock: handlers test it, or Collected, before acting. Exits end in Leave, which closes the visit
 * and loads the loading scene, and OnBack maps the back key onto the same handlers as the buttons.
 */
using System.Globalization;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The results scene after every judged look: the outcome for the mode, the coin and gem reward
/// counted up, the advert bonus offer, collecting (credited the moment it is collected, once per
/// visit), then the way home and the follow-up panels.
/// </summary>
public sealed partial class WinLose_Scene : Behaviour
{
    private static readonly EngineLocal<WinLose_Scene?> _instanceSlot = new();
    public static WinLose_Scene? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    /// <summary>The advert bonus's marker, the theme rewards' pop-up and the rate-us question, handed over by the builder.</summary>
    public SliderAd? Slider;
    public ThemeRewards? Rewards;
    public FeedbackManager? RateUs;

    public GameObject? Char_Obj, RandomChar_Obj, TrainingScore, CareerObj, WinLose_Text;
    public GameObject? Win_Dummy, Lose_Dummy;
    public GameObject? CoinsBtn, GemBtn;
    public Text? Text_CoinScore, Text_GemScore, CoinBar_Score, GemBar_Score;
    public GameObject? ObjSlider, SP_Dummy, L_Dummy, AdBar;
    public GameObject? Nothankx_Btn, CloseBtn, HomeBtn;
    public ParticleSystem? CashFly, GemFly;
    public GameObject? CashIcon, GemIcon;
    public GameObject? LvlWinPanel, WorldCupPanel, WorldCupRegisterPenel, TrainingPanel, CrossBtn;
    public Text? CoinsRevive, Training_Txt, Notice_Txt, Purse_Txt;
    /// <summary>The tournament match's card on the reward side, and the reward heading it replaces.</summary>
    public GameObject? TournamentInfo, RewardHeading;
    public Text? TournamentName_Txt, TournamentMatch_Txt, TournamentLine_Txt;
    /// <summary>
    /// The revive price, set by TournamentOutcome just before the revive panel opens.
    /// </summary>
    public int CurrentFee;
    /// <summary>
    /// The reward still to be paid: set by the outcome, raised by an uncollected bonus and read by
    /// Collect.
    /// </summary>
    public int CoinAssign, GemsAssign;
    public GameObject? SoundObj;

    /// <summary>
    /// Badges pop in to BadgeScale, pulse from there, and settle at BadgeRest once their count
    /// ends.
    /// </summary>
    public const float BadgeScale = 0.8828819f, BadgeRest = 0.9416f, AdBarScale = 0.85699f;
    public const float RevivePopScale = 1.082797f, RewardPopScale = 1.169504f;
    /// <summary>
    /// Ids under which the two endless badge pulses are paused, resumed and killed.
    /// </summary>
    public const string CoinId = "Coin_ID", GemId = "Gem_ID";

    /// <summary>How far the visit has come.</summary>
    public enum Stage { Outcome, Reveal, Offer, Collected, Home, Leaving }

    public Stage stage { get; private set; } = Stage.Outcome;
    /// <summary>
    /// Relies on the order of the Stage members: Collected, Home and Leaving all count. A new
    /// member must be placed with that in mind, since this test guards both payment and the reveal.
    /// </summary>
    public bool Collected => stage >= Stage.Collected;
    /// <summary>
    /// _rewardDrawn says the amounts are final enough to pay; _bonusCredited limits the advert
    /// bonus to one per visit.
    /// </summary>
    private bool _rewardDrawn, _bonusCredited;
    private Vector3 _cashHome, _gemHome;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this scene, so one that has registered since is
        // left in place.
        if (instance == this) instance = null;
        // The pulses loop without end, so they would not finish by themselves after the badges are
        // gone.
        Tween.Kill(CoinId);
        Tween.Kill(GemId);
    }

    protected override void OnDisable()
    {
        // Pairs with the subscription in Start, so the event system does not keep calling a
        // disabled scene.
        if (EventSystem.current is { } es) es.BackPressed -= OnBack;
    }

    private static GameManager GM => GameManager.Instance;
    /// <summary>
    /// Invariant culture keeps the digits and minus sign the same whatever the device's language.
    /// </summary>
    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    public void Sound(int index) => SoundObject.Play(SoundObj, index);

    /// <summary>
    /// The index is a child position under SoundObj, so the order of those children must match
    /// ResultsIndex.Sound.
    /// </summary>
    public void StopSound(int index) =>
        SoundObj?.transform.TryGetChild(index)?.gameObject.GetComponent<AudioSource>()?.Stop();

    protected override void Start()
    {
        Input.multiTouchEnabled = false;
        PlaySound.SwitchMusic(0, 1, 2);
        FillPortraits();
        // Shows the balances from before the reward; CollectShow later counts up from the same
        // figures.
        ShowBars(Wallet.Balance(Wallet.Coins), Wallet.Balance(Wallet.Gems));
        if (EventSystem.current is { } es) es.BackPressed += OnBack;
        Log.Info("results: " + (GM.ModeName ?? "no mode"));
        switch (GM.ModeName)
        {
            case GameManager.TrainingMode: StartCoroutine(TrainingOutcome()); break;
            case GameManager.CareerMode: StartCoroutine(CareerOutcome()); break;
            case GameManager.TournamentMode: StartCoroutine(TournamentOutcome()); break;
            default: StartCoroutine(NothingJudged()); break;
        }
    }

    /// <summary>Poses a judged look on its podium; with none (a results screen reached some other way) the podium stands empty.</summary>
    private static void ShowLook(Transform? look, JudgedLook? judged, float height)
    {
        var figure = look?.TryGetChild(ResultsIndex.Portrait.Figure);
        // A figure that already has children is left alone, so a second look is not stacked on the
        // first.
        if (figure == null || judged == null || figure.childCount > 0) return;
        LookPodium.Pose(figure, judged, height);
    }

    /// <summary>
    /// Fills the training card and both duel portraits whatever the mode, since the outcome only
    /// decides which of them to show. Missing objects pass through as null.
    /// </summary>
    private void FillPortraits()
    {
        static Image? Img(Transform? t) => t?.gameObject.GetComponent<Image>();
        static Text? Txt(Transform? t) => t?.gameObject.GetComponent<Text>();
        var card = TrainingScore?.transform;
        var cardHolder = card?.TryGetChild(ResultsIndex.TrainingCard.Holder);
        PlayerPortrait.Fill(Img(cardHolder?.TryGetChild(ResultsIndex.Portrait.Avatar)), Img(cardHolder?.TryGetChild(ResultsIndex.Portrait.Flag)),
            Txt(card?.TryGetChild(ResultsIndex.TrainingCard.Name)), PlayerPortrait.Player);
        if (Txt(card?.TryGetChild(ResultsIndex.TrainingCard.Theme)?.TryGetChild(0)) is { } theme) theme.text = GM.ThemeName ?? "";
        ShowLook(card?.TryGetChild(ResultsIndex.TrainingCard.Look), GM.PlayerLook, WinLoseScene.CardLookHeight);
        ShowLook(Char_Obj?.transform.TryGetChild(ResultsIndex.Portrait.Look), GM.PlayerLook, WinLoseScene.PortraitLookHeight);
        ShowLook(RandomChar_Obj?.transform.TryGetChild(ResultsIndex.Portrait.Look), GM.RivalLook, WinLoseScene.PortraitLookHeight);
        // Player and rival portraits share one layout, so a single loop fills both and only the
        // set of keys differs.
        foreach (var (obj, keys) in new[] { (Char_Obj, PlayerPortrait.Player), (RandomChar_Obj, PlayerPortrait.Rival) })
        {
            var holder = obj?.transform.TryGetChild(ResultsIndex.Portrait.Holder);
            PlayerPortrait.Fill(Img(holder?.TryGetChild(ResultsIndex.Portrait.Avatar)), Img(holder?.TryGetChild(ResultsIndex.Portrait.Flag)),
                Txt(obj?.transform.TryGetChild(ResultsIndex.Portrait.Name)), keys);
        }
    }

    private void ShowBars(int coins, int gems)
    {
        if (CoinBar_Score != null) CoinBar_Score.text = N(coins);
        if (GemBar_Score != null) GemBar_Score.text = N(gems);
    }

    // ---------- leaving ----------

    public void HomeFun()
    {
        // Leave waits 0.2 s before loading, and this stops a second tap in that time from queueing
        // another load.
        if (stage == Stage.Leaving) return;
        switch (GM.ModeName)
        {
            case GameManager.CareerMode:
            case GameManager.TrainingMode:
                Leave(SceneTable.MainMenuToken);
                break;
            case GameManager.TournamentMode:
                // A tournament returns to the event scene with its mode and event number kept, so
                // it can go on from there.
                Leave(SceneTable.EventToken);
                break;
            default:
                GM.ModeName = null;
                Leave(SceneTable.MainMenuToken);
                break;
        }
    }

    public void Btn_Menu()
    {
        if (stage == Stage.Leaving) return;
        // Unlike HomeFun, this drops the tournament: event number, outcome and mode are cleared
        // before going to the main menu.
        GM.CountEventNo = null;
        GM.WinProbablity = null;
        Sound(ResultsIndex.Sound.MenuPressed);
        GM.ModeName = null;
        Leave(SceneTable.MainMenuToken);
    }

    /// <summary>
    /// Goes back to the event scene without touching the event state, in contrast to Btn_Menu.
    /// </summary>
    public void Continue()
    {
        if (stage == Stage.Leaving) return;
        Sound(ResultsIndex.Sound.MenuPressed);
        Leave(SceneTable.EventToken);
    }

    private void Leave(string token)
    {
        // Set at once although the load comes later, which shuts the stage-guarded handlers during
        // the delay.
        stage = Stage.Leaving;
        // The destination must be stored before the load, because the scene loaded next is the
        // loading scene and not the target itself.
        GM.SceneName = token;
        Invoke(() => SceneManager.LoadScene(LoadingScene.Name), 0.2f);
    }

    /// <summary>Esc closes the topmost panel; with none open it collects (during the offer) or goes home.</summary>
    private void OnBack()
    {
        if (IsDestroyed || !isActiveAndEnabled || AdvertShowing || stage == Stage.Leaving) return;
        // The rate-us question gets the key first; if it reports the press as used, nothing
        // beneath it reacts.
        if (RateUs is { } rate && rate.Back()) return;
        // The order of this chain is the priority, and one press does one thing. On the revive
        // panel the key means giving up the tournament through Btn_Menu. During the offer, a
        // visible close button means the bonus count has finished, so Close_fun is used; otherwise
        // the press counts as declining the advert.
        if (WorldCupRegisterPenel is { activeSelf: true }) WorldCupRegisterClose();
        else if (LvlWinPanel is { activeSelf: true }) CloseReward();
        else if (TrainingPanel is { activeSelf: true }) Cross_TrainingPU();
        else if (WorldCupPanel is { activeSelf: true }) Btn_Menu();
        else if (stage == Stage.Offer) { if (CloseBtn is { activeSelf: true }) Close_fun(); else NoThankx_fun(); }
        else if (HomeBtn is { activeSelf: true }) HomeFun();
    }
}
