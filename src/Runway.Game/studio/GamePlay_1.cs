using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The studio: theme card, then make-up on the large face, then dress-up on the full figure,
/// preview and submission to judging. Owns both phases' category tabs, the skin panel, the
/// lens reset, the store button swap and the eye-blink layering.
/// </summary>
public sealed partial class GamePlay_1 : Behaviour
{
    private static readonly EngineLocal<GamePlay_1?> _instanceSlot = new();
    public static GamePlay_1? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    /// <summary>The studio's own panels and figure, handed over by the builder.</summary>
    public BuyPanel? Buy;
    public MakeUpController? MakeUpTools;
    public Character? Figure;
    public PopUp? Pop;
    public TrainingScoring? Judges;
    public Store_Script? Store;
    /// <summary>The ranking board a duel ends on; a training studio has none.</summary>
    public LeaderBoard? Board;

    /// <summary>The dress-up button tapped last.</summary>
    private static readonly EngineLocal<DressButtons?> _clickedItemSlot = new();
    public static DressButtons? clickedItem { get => _clickedItemSlot.Value; set => _clickedItemSlot.Value = value; }

    public GameObject? Char, Char_Mu, CardObj, Inf_Tag, InfoEvent;
    public GameObject? MP_MU, MainPanel_MU, MU_SidePanel;
    public GameObject? MP_DU, SidePanel_DU, DU_SidePanel;
    public GameObject? PreviewBtn, Submit_Btn, BackBtn, ExitBtn, StoreExit_Btn, SkinTone_Btn, ClosetBtn, LensePanel, TopBar;
    public GameObject? SkinTone_Panel_, PanelChar, Anim_Change, BgObj;
    /// <summary>The skin panel's row of swatches, each named by its tone index.</summary>
    public GameObject? SkinSwatches;
    /// <summary>Shown when judging ends; its handler is the judges' (<see cref="TrainingScoring.NextBtn"/>).</summary>
    public GameObject? NextBtn;
    /// <summary>
    /// Anchors: their world position marks where a panel or button goes when shown (In) or hidden
    /// (Out). Only their positions are used here, so moving an anchor in the layout moves the
    /// target of the slide.
    /// </summary>
    public GameObject? MP_In, MP_Out, EI_In, EI_Out, ST_In, ST_Out, CB_In, CB_Out, PB_In, PB_Out, Submit_In, Submit_Out;
    public GameObject? DP_DummyIn, DP_DummyOut, MU_DummyIn, MU_DummyOut, MP_MU_In;
    public Text? TotalCoins, TotalDiamonds, MinusCoins, MinusDiamonds;
    public GameObject? SoundObj;
    /// <summary>Staging under the figure: the podium she stands on and the preview's spotlight.</summary>
    public GameObject? Podium, Spotlight;
    /// <summary>The veil that dims the studio behind her in Preview.</summary>
    public SpriteRenderer? StageDim;
    public const float StageDimAlpha = 0.5f;
    public string? DressCon, ShoeCon;
    public bool BlinkBool = true;

    /// <summary>List 0: the body of each skin tone; list 1: its closed-eyes face.</summary>
    public DecoreConfig SkinData = DecoreConfig.Skins();

    /// <summary>The tab strip scroll view of the make-up phase.</summary>
    public ScrollRect? MU_TabScroll;

    public const float DressUpScale = 0.19999f;
    public static readonly Vector3 DressUpPosition = new(-3.68f, -1.54f, 0);
    public const float MakeUpScale = 0.9477122f;
    public static readonly Vector3 MakeUpPosition = new(0, -36f, 0);
    /// <summary>
    /// Tab offsets in local units. Make-up tabs move in y, so a selected one rises by 16.8;
    /// dress-up tabs move in x, so a selected one shifts left by 13.7.
    /// </summary>
    public const float MuTabRest = -27.12682f, MuTabSelected = -10.32685f;
    public const float DuTabRest = 12f, DuTabSelected = -1.7f;
    /// <summary>
    /// The figure's holder frames her poses on this screen: in make-up the head sits above the
    /// tray inside the mirror, in dress-up and preview she stands full length on her podium.
    /// </summary>
    public static readonly Vector3 MakeUpHolder = new(0, -0.86f, 0), DressUpHolder = new(0, -2.56f, 0);
    /// <summary>
    /// The holder's scale multiplies the figure's own: 0.9477 x 0.72 is about 0.68 in make-up, 0.2
    /// x 0.938 about 0.19 in dress-up. Change one of a pair and her size on screen changes too.
    /// </summary>
    public const float MakeUpHolderScale = 0.72f, DressUpHolderScale = 0.938f;
    public static readonly Vector3 SkinPanelScale = new(0.9317304f, 0.8159654f, 1);
    public static readonly string[] CareerThemes = { "Casual", "Dance", "Office", "Fashion", "Wedding" };

    /// <summary>
    /// Card leads to MakeUp once; MakeUp and DressUp can alternate; Preview is entered from DressUp
    /// and goes back there, or to MakeUp through Makeup_Btn. Nothing leaves Submitted.
    /// </summary>
    public enum Phase { Card, MakeUp, DressUp, Preview, Submitted }

    public Phase phase { get; private set; } = Phase.Card;
    /// <summary>
    /// Set at the start of a transition routine and cleared at its end; a new early exit from such
    /// a routine must clear it too, or the switches stay blocked.
    /// </summary>
    private bool _switching;

    /// <summary>The judging the submitted look went to (<see cref="GameHooks.TrainingJudging"/> or <see cref="GameHooks.DuelJudging"/>); null before.</summary>
    public Feature? HandOff { get; private set; }

    /// <summary>A look was submitted but no judges took it: the studio stays, with its exit, until the player leaves.</summary>
    public bool AwaitsJudges => phase == Phase.Submitted && !_judged;

    private bool _judged;

    /// <summary>Transitions between phases are running; a second switch waits its turn by being ignored.</summary>
    public bool isSwitching => _switching;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        clickedItem = null;
        DressButtons.lastSelectedButton = null;
        MakeUpButtons.lastSelectedButton = null;
    }

    private void Sound(int index) => SoundObject.Play(SoundObj, index);

    private static GameManager GM => GameManager.Instance;
    private static bool IsMode(string mode) => GM.ModeName == mode;

    protected override void Start()
    {
        // Compiled and settled before the make-up phase opens, so the first stroke is no slower than the rest.
        PaintRehearsal.WarmUpInBackground();
        var gm = GM;
        gm.Dress = gm.Shoes = gm.Makeup = gm.CheckDress = gm.CheckShoes = null;
        clickedItem = null;
        DressButtons.lastSelectedButton = null;
        MakeUpButtons.lastSelectedButton = null;
        SetTheme();
        _wornTone = Math.Clamp(gm.CharSkin_Color, 0, Math.Max(0, SkinData.Count(0) - 1));
        Input.multiTouchEnabled = false;
        PlaySound.SwitchMusic(1, 0);
        if (TitleText() is { } title) title.text = gm.ThemeName ?? "";
        if (InfoEvent?.transform.TryGetChild(StudioIndex.Info.EventTheme)?.gameObject.GetComponent<Text>() is { } info) info.text = "Theme: " + gm.ThemeName;
        RefreshBalances();
        if (CardObj?.transform.TryGetChild(StudioIndex.Info.CardPicture)?.gameObject.GetComponent<Image>() is { } card)
            card.sprite = Resources.LoadSprite("Cards/" + gm.ThemeName);
        ShuffleObj.Instance?.Randomize();
        StartCoroutine(PrepareButtons());
        StartCoroutine(CardRoutine());
        if (IsMode(GameManager.TrainingMode)) AnalyticsEvents.TrainingStart(gm.ThemeName ?? "");
        if (EventSystem.current is { } es) es.BackPressed += OnBack;
    }

    protected override void OnDisable()
    {
        if (EventSystem.current is { } es) es.BackPressed -= OnBack;
    }

    public void RefreshBalances()
    {
        if (TotalCoins != null) TotalCoins.text = Amounts.Show(Wallet.Balance(Wallet.Coins));
        if (TotalDiamonds != null) TotalDiamonds.text = Amounts.Show(Wallet.Balance(Wallet.Gems));
    }

    // ---------- lens, store, blink ----------

    public void Lense_Reset() => Lense_Reset(EventSystem.current?.currentSelectedGameObject);

    public void Lense_Reset(GameObject? button)
    {
        if (button == null) return;
        if (button.transform.parent is { } row)
            foreach (var b in row.children) Box(b.gameObject, false);
        GM.Makeup = null;
        if (MakeUpTools?.Lense is { } lens) lens.sprite = Resources.LoadSprite("DefaultObj/Default_Lense");
        if (MakeUpButtons.lastSelectedButton is { ItemType: CharacterItems.Lense } lensButton)
        {
            lensButton.Tick?.SetActive(false);
            MakeUpButtons.lastSelectedButton = null;
        }
        Box(button, true);
    }

    public static void Box(GameObject? button, bool selected)
    {
        if (button?.GetComponent<Image>() is { } img) img.sprite = Resources.LoadSprite(selected ? "BoxSelected" : "BoxUnselected");
    }

    /// <summary>True while the store shows over the studio (closing fade included).</summary>
    public bool StoreShown => Store is { isOpen: true } || Buy?.StoreObj is { activeSelf: true };

    /// <summary>The store over the studio: its own close control is the one way out, so the studio's stays hidden.</summary>
    public void StoreOpen()
    {
        TopBar?.transform.TryGetChild(StudioIndex.Top.Title)?.gameObject.SetActive(false);
        ExitBtn?.SetActive(false);
    }

    public void StoreExit_fun()
    {
        StoreExit_Btn?.SetActive(false);
        TopBar?.transform.TryGetChild(StudioIndex.Top.Title)?.gameObject.SetActive(true);
        if (phase != Phase.Submitted || AwaitsJudges) ExitBtn?.SetActive(true);
        // The store opened from a plus button closes itself, so it knows it can open again.
        if (Store is { isOpen: true } opened) opened.Store_Cross_fun();
        else if (Buy?.StoreObj is { activeSelf: true } store)
        {
            Sound(StudioIndex.Sound.Close);
            var group = store.GetComponent<CanvasGroup>();
            if (group != null) group.FadeTo(0f, 0.25f).SetEase(Ease.Linear).OnComplete(() => store.SetActive(false));
            else store.SetActive(false);
        }
        RefreshBalances();
    }

    protected override void Update()
    {
        if (!BlinkBool || Char_Mu == null) return;
        var closed = Char_Mu.transform.TryGetChild(StudioIndex.Face.ClosedEyes)?.gameObject;
        var open = Char_Mu.transform.TryGetChild(StudioIndex.Face.OpenEyes)?.gameObject;
        if (closed == null || open == null) return;
        // The closed-eyes layer decides: whatever switches it on or off, the open eyes and the
        // painted layers follow here on the next update.
        if (closed.activeSelf) { open.SetActive(false); EyeOrders(true); }
        else { open.SetActive(true); EyeOrders(false); }
    }

    /// <summary>Painted eye make-up follows the lids: closed eyes put lashes and liner behind, shade in front.</summary>
    public void EyeOrders(bool closed)
    {
        // Lashes stay above liner in both states (5 over 4, -40 over -50), while shade goes from
        // behind at -5 to in front at 9.
        SetPainterOrder(StudioIndex.Painter.EyeLash, closed ? -40 : 5);
        SetPainterOrder(StudioIndex.Painter.EyeLiner, closed ? -50 : 4);
        SetPainterOrder(StudioIndex.Painter.EyeShade, closed ? 9 : -5);
    }

    /// <summary>Sets the sorting order of both painters of a make-up group (under the face's painted make-up).</summary>
    public void SetPainterOrder(int group, int order)
    {
        var g = Char_Mu?.transform.TryGetChild(StudioIndex.Face.Painted)?.TryGetChild(group);
        if (g == null) return;
        foreach (var painter in g.children)
        {
            painter.gameObject.GetComponents(_renderers);
            foreach (var r in _renderers) r.sortingOrder = order;
        }
    }

    // Reused: the blink sets the painters' order every frame.
    private readonly List<Renderer> _renderers = new();

    /// <summary>
    /// Reads the left painter only, as SetPainterOrder gives both sides the same order; 0 when a
    /// step of the path is missing.
    /// </summary>
    public int PainterOrder(int group) =>
        Char_Mu?.transform.TryGetChild(StudioIndex.Face.Painted)?.TryGetChild(group)?.TryGetChild(StudioIndex.Painter.Left)?.gameObject.GetComponent<Renderer>()?.sortingOrder ?? 0;

    // ---------- Esc ----------

    /// <summary>Esc closes the open pop-up or panel, else asks the exit question.</summary>
    private void OnBack()
    {
        if (IsDestroyed || !isActiveAndEnabled) return;
        if (Board is { IsOpen: true } board) { board.Cross_Board(); return; }
        // Once the judges are done, Esc leads on as Next does.
        if (phase == Phase.Submitted && NextBtn is { activeInHierarchy: true } && Judges is { } judges) { judges.NextBtn(); return; }
        Pop?.Back();
    }
}
