using System.Globalization;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The duel's rival stylist and judges: draws the career rival's identity when the studio opens,
/// fills both score panels, dresses the rival's figure in a look drawn on the theme, keeps the
/// rival's eye shadow and lashes right while the lids blink, then scores both looks in six stages
/// and decides the duel.
/// </summary>
public sealed partial class CareerScore : Behaviour
{
    private static readonly EngineLocal<CareerScore?> _instanceSlot = new();
    public static CareerScore? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    public string[] RandomName = RivalStylist.RandomName;
    public DecoreConfig ItemsData = new();
    public DecoreConfig SkinData = new();
    public DecoreConfig MakeupData = new();
    public GameObject? RandomChar;
    public GameObject? ScoringCareer;
    /// <summary>
    /// The index window handed to the look draw, starting as 0 to ThemeBlock. Stylist_Random_fun
    /// overwrites all four after each draw, and shoes take the same window as dresses.
    /// </summary>
    public int DressStartIndex, DressEndIndex = RivalStylist.ThemeBlock, ShoesStartIndex, ShoesEndIndex = RivalStylist.ThemeBlock;

    /// <summary>The look on the rival's figure since the last <see cref="Stylist_Random_fun"/>; null before it.</summary>
    public RivalLook? Look { get; private set; }

    /// <summary>
    /// Eye parts cached by Wear for Update. They stay null until a look has been worn, and Update
    /// does nothing without the shade and the closed eyes.
    /// </summary>
    private SpriteRenderer? _shade;
    private GameObject? _lashes, _closedEyes;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        // Leaving in the middle of a sped-up duel must not leave the whole game fast.
        if (DuelStarted && !DuelEnded) Time.timeScale = 1f;
    }

    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (gm.ModeName == GameManager.CareerMode)
        {
            RandomIcon_fun();
            RandomName_fun();
            RandomFlag_fun();
        }
        else if (gm.ModeName == GameManager.TournamentMode)
        {
            FillPanel(RivalIndex.Panel.Rival, StoreKeys.RandomChar_Avatar, StoreKeys.RandomChar_Flag, PlayerPrefs.GetString(StoreKeys.RandomChar_Name));
        }
        FillPanel(RivalIndex.Panel.Player, StoreKeys.AvatarSelected, StoreKeys.FlagSelected, PlayerName.Clean(PlayerPrefs.GetString(StoreKeys.InputName)) is { Length: > 0 } n ? n : PlayerName.Default);
    }

    public GameObject? ObjChar;
    /// <summary>
    /// One row of judging bubbles for each side and stage, picked by Row. Names ending in 2 belong
    /// to the rival.
    /// </summary>
    public GameObject? DU_Obj_Char, MU_Obj_Char, JW_Obj_Char, DU_Obj_Char2, MU_Obj_Char2, JW_Obj_Char2;
    public GameObject? TagObj, Bg, TimerObj, SpeedUp_Obj, SpeedDown_Obj;
    public Text? ScoreTxt_Char, ScoreTxt_Char2;
    /// <summary>
    /// Running totals over the stages. ScoreStage stores the new total before the counter animates,
    /// so these are ahead of the text on screen for a moment.
    /// </summary>
    public int CharScore, Char2Score;
    /// <summary>
    /// Each side's sum for the three stages in order, filled by AddSum. Pieces left out add
    /// nothing.
    /// </summary>
    public int Char_score1, Char_score2, Char_score3, Char2_score1, Char2_score2, Char2_score3;
    public int Char_DressScore, Char_ShoesScore, Char2_DressScore, Char2_ShoesScore;
    /// <summary>
    /// Despite the "On" in the names, 1 means the piece was missing when it was judged. SetFlag
    /// only writes 1, and nothing in this class puts a flag back to 0.
    /// </summary>
    public int BgOn_Char, EarOn_Char, NecOn_Char, BraceOn_Char, BgOn_Char2, EarOn_Char2, NecOn_Char2, BraceOn_Char2;

    public GameObject? WinObj, WinParticles, RankUpPanel, CareerSounds;
    public Text? RankUp_Txt;
    public ParticleSystem? Confetti;
    /// <summary>
    /// inc_val is the number of ranks climbed and RankTotal_Val the rank being shown; both are set
    /// by Rankup_fun.
    /// </summary>
    public int inc_val, RankTotal_Val;

    public const float SpeedUpScale = 1.5f;
    public const float FrontScale = 0.18214f, BackScale = 0.131331f;
    public const float BadgeScale = 0.6695619f, RankCardScale = 1.181429f;
    public const float PlayerPanelX = -3.05f, RivalPanelX = 3.16f;
    /// <summary>Holder-local places of the player's figure; the rival's mirror them.</summary>
    public static readonly Vector3 AsidePosition = new(-2.96f, -1.35f, 0), FrontPosition = new(-2.96f, -2.1f, 0), BackPosition = new(-3.25f, -1.05f, 0);
    /// <summary>The panels' rows (canvas units) and the back panel's size.</summary>
    public const float PanelY = 404f, PanelBackY = 414f, PanelBackScale = 0.84f;
    /// <summary>A back figure's layers sit this far behind the front one's.</summary>
    public const int BackDepth = 40;
    public const string UpId = "UpID", ValId = "IdVal";

    /// <summary>
    /// These values are also child indexes under ScoringCareer, and both 1 - side and n % 2 depend
    /// on them being 0 and 1.
    /// </summary>
    public const int PlayerSide = 0, RivalSide = 1;
    /// <summary>
    /// The order matters: RunStages casts n / 2 to this type, and the tags under TagObj are opened
    /// and closed by the same number.
    /// </summary>
    public enum Stage { DressUp, MakeUp, Jewellery }

    public bool DuelStarted { get; private set; }
    public bool DuelEnded { get; private set; }
    /// <summary>What the last career duel changed; null before its outcome.</summary>
    public CareerOutcome? Outcome { get; private set; }
    /// <summary>The stage being scored: 1 to 6 in duel order, 0 before and 7 after.</summary>
    public int StageNo { get; private set; }
    /// <summary>
    /// There is no separate speed flag. The state is read from the slow-down button, so switching
    /// that object on or off changes what both speed methods allow.
    /// </summary>
    public bool SpedUp => SpeedDown_Obj is { activeSelf: true };

    /// <summary>
    /// Where each score label stood before its first flight to the counter, so HideLabels can put
    /// it back.
    /// </summary>
    private readonly Dictionary<Transform, Vector3> _labelHomes = new();
    /// <summary>
    /// The sorting order each renderer had when SetDepth first met it. Later shifts are worked out
    /// from this value and not from the current one.
    /// </summary>
    private readonly Dictionary<SpriteRenderer, int> _baseOrders = new();

    /// <summary>The studio the duel is judged on, handed over by the builder: its sounds and its Next control.</summary>
    public GamePlay_1? Studio;
    private static GameManager GM => GameManager.Instance;
    private void Sound(int index) => SoundObject.Play(Studio?.SoundObj, index);
    private void StopSound(int index) =>
        Studio?.SoundObj?.transform.TryGetChild(index)?.gameObject.GetComponent<AudioSource>()?.Stop();
    private static int Draw(int min, int max) => RandomService.Current.Range(min, max);
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Starts the duel once per studio visit.</summary>
    public void Career_fun()
    {
        if (DuelStarted) return;
        DuelStarted = true;
        Log.Info("duel: " + (GM.ModeName ?? "no mode") + " look on " + (GM.ThemeName ?? "no theme") + " at " + Time.time.ToString("0.00", CultureInfo.InvariantCulture));
        DrawRivalAhead();
        StartCoroutine(PositionSet());
    }

    public void SpeedUp_fun()
    {
        // Does nothing after the duel has ended, so a late tap cannot speed up time again once
        // EndSpeed has restored it.
        if (DuelEnded || SpedUp) return;
        Sound(StudioIndex.Sound.SpeedToggle);
        SpeedUp_Obj?.SetActive(false);
        SpeedDown_Obj?.SetActive(true);
        Time.timeScale = SpeedUpScale;
    }

    public void SpeedDown_fun()
    {
        if (DuelEnded || !SpedUp) return;
        Sound(StudioIndex.Sound.SpeedToggle);
        SpeedUp_Obj?.SetActive(true);
        SpeedDown_Obj?.SetActive(false);
        Time.timeScale = 1f;
    }
}
