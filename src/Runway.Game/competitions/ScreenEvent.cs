using System.Globalization;
using Runway.Platform;

namespace Runway.Game;

/// <summary>Who a bracket slot shows: the avatar and flag numbers its pictures were loaded by.</summary>
public sealed class BracketSlot : Component
{
    public string AvatarId = "", FlagId = "";
}

/// <summary>
/// The event screen over the tournaments scene: one tournament's details, its eight-player
/// bracket, the match bar (play, revive), the claim and the not-enough-coins offer.
/// Every value lives in the store under the current card's keys: <see cref="SetTimer.CardName"/> + suffix.
/// </summary>
public sealed partial class ScreenEvent : Behaviour, IBackHandler
{
    private static readonly EngineLocal<ScreenEvent?> _instanceSlot = new();
    public static ScreenEvent? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    public GameObject? EventScreen;
    public Image? FlagObj, CardObj;
    public Text? EventName_Txt, ThemeName_Txt, Country_Txt, RewardValueObj, WinCoin, WinGem, DetailFee, FeeObj;
    public Text? TotalMatches_Obj, MatchWin_Obj;
    public GameObject? Total_WinObj, TimerObj, DetailObj, BottomBar;
    public Transform? CardsContainer;
    public SetTimer? Event_Obj;
    public string PlayThemeName = "", MatchCount_Obj = "", HalfName = "";
    public Text? MinusCoins;
    public int ClickedFee;
    public GameObject? Set_1_3H, Set_2_3H, Set_3_3H, Set_4_3H, Set_1_2H, Set_2_2H, Set_1_1H;

    public GameObject? WatchAd_Panel;
    public Button? Cross;
    public Text? RewardCoin_Val;
    public ParticleSystem? RewardCoin_Fly;
    public Button? ClaimBtn;
    public ParticleSystem? CashFly, GemFly;
    public GameObject? CashIcon, GemIcon;
    public GameObject? RankUpPanel, RankSounds;
    public ParticleSystem? Confetti;
    public Text? RankUp_Txt;
    public int inc_val = RankStep, RankTotal_Val, RewardCoins, TotalCoinBar, CoinAssign, GemsAssign;
    public DateTime theTime;
    public Transform? IconPos_Obj;

    /// <summary>The claim bar's line naming the prize.</summary>
    public Text? ClaimReward;
    /// <summary>The scene this screen was built into.</summary>
    public EventScript? Script;
    /// <summary>The canvas of the pop-ups; Esc asks this screen before the scene under it.</summary>
    public Transform? PopupCanvas;
    /// <summary>The world-ranking board over the screen; Esc closes it first.</summary>
    public LeaderBoard? Board;

    public const string Played = TournamentBracket.Played;
    public const string ClaimId = "ID_Claim", UpId = "UpID", ValId = "IdVal";
    /// <summary>Places a claimed tournament lifts the world rank.</summary>
    public const int RankStep = WorldRank.TournamentStep;
    public static readonly Color WonColour = new(0.14509805f, 1f, 0f, 1f);
    public static readonly Color LostColour = new(1f, 0.18431373f, 0.23921569f, 1f);

    private List<Image> _avatars = new(), _flags = new();
    private List<Text> _names = new();
    private bool _starting, _claiming, _closingOffer;
    private int _rankFrom, _rankTo;

    /// <summary>Avatar images of bracket players 0..6 (the quarter-final slots other than the player's), in bracket order.</summary>
    public IReadOnlyList<Image> BracketAvatars => _avatars;
    /// <summary>Flag images of bracket players 0..6, same order.</summary>
    public IReadOnlyList<Image> BracketFlags => _flags;
    /// <summary>Name texts of bracket players 0..6, same order.</summary>
    public IReadOnlyList<Text> BracketNames => _names;

    /// <summary>The builder hands over the seven quarter-final slots' pictures and names.</summary>
    internal void SetBracketLists(List<Image> avatars, List<Image> flags, List<Text> names)
    {
        _avatars = avatars;
        _flags = flags;
        _names = names;
    }

    private EventScript? Scene => Script is { IsDestroyed: false } s ? s : null;
    private static GameManager GM => GameManager.Instance;
    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
    private static string Pad2(string v) => v.PadLeft(2, '0');

    /// <summary>A text that is not an integer counts as 0.</summary>
    public static int ParseInt(string? text) =>
        int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        EventSystem.current?.RemoveBackHandler(this);
    }

    protected override void OnEnable() => EventSystem.current?.AddBackHandler(this);

    protected override void OnDisable() => EventSystem.current?.RemoveBackHandler(this);

    protected override void Start()
    {
        EventSystem.current?.AddBackHandler(this);
        if (!string.IsNullOrEmpty(GM.CountEventNo)) StartCoroutine(ReEntry());
    }

    private void Sound(int index) => Scene?.Sound(index);

    private void StopSound(int index) =>
        Scene?.SoundObj?.transform.TryGetChild(index)?.gameObject.GetComponent<AudioSource>()?.Stop();

    private static void RankSound(GameObject? sounds, int index, bool stop = false)
    {
        if (stop) sounds?.transform.TryGetChild(index)?.gameObject.GetComponent<AudioSource>()?.Stop();
        else SoundObject.Play(sounds, index);
    }

    // ---------- Esc ----------

    public int backOrder => EventScreenPanel.PopupOrder;

    /// <summary>Esc closes the topmost thing of this screen: the board, the offer, the rules; the show and a starting match keep it.</summary>
    public bool OnBack()
    {
        if (Board is { IsOpen: true } board) { board.Cross_Board(); return true; }
        if (RankUpShowing) return true;
        if (OfferOpen)
        {
            if (Cross is not { interactable: false }) CrossBtn();
            return true;
        }
        if (EventScreen is not { activeSelf: true }) return false;
        if (_starting) return true;
        if (DetailObj?.transform.TryGetChild(0) is { gameObject.activeSelf: true } rules) { rules.gameObject.SetActive(false); return true; }
        return false;
    }
}
