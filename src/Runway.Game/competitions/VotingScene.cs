/*
 * Runs the voting panel's lifetime over the menu: it registers itself as the current instance,
 * adds a back step to the menu, and closes the panel from its cross or from that step. Parts are
 * reached by child index under CanvasVoting, and sounds, top bars and balances through Menu, so
 * Menu has to be assigned before Start. Nearly every lookup is null-tolerant, which means a
 * missing object skips its step instead of stopping the close. The flags isOpen and _claiming
 * decide whether a close may run.
 */
using System.Globalization;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The voting game: eight generated looks, one vote each (like or pass). The fourth vote pays a
/// few coins, the eighth opens a gem reward, taken plain or doubled after a rewarded showcase.
/// Its progress lives in the store, so leaving and coming back resumes it.
/// </summary>
public sealed partial class VotingScene : Behaviour
{
    private static readonly EngineLocal<VotingScene?> _instanceSlot = new();
    public static VotingScene? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    /// <summary>The dresser who puts each look on the voting figure.</summary>
    public ReadyChar? Stylist;

    public GameObject? CanvasVoting;
    public GameObject? VoteObj_Char;
    public GameObject? PanelLikes;
    public Text? LikesNo;
    public ParticleSystem? LikeParticles;
    public Button? LikeBtn, UnlikeBtn;
    public GameObject? TickPanel;
    public Button? BackVoting;
    public GameObject? CashObj;
    public GameObject? CoinIcon, GemIcon;
    public Button? BtnNo_Thanks, Btn_2x;
    public Text? GemVal;
    public int GemAdd;
    public string Clickname = "";
    /// <summary>The panel's own balance texts beside its coin and gem icons.</summary>
    public Text? CoinsShown, GemsShown;

    public const string LikeName = "Like_Btn", UnlikeName = "Unlike_Btn", DoubleName = "GetBtn_2x";
    public const string Started = "Click";
    /// <summary>
    /// Tick numbers count from zero: the fourth vote is tick 3 and the eighth is tick 7. LastTick
    /// must therefore stay at Looks - 1.
    /// </summary>
    public const int Looks = 8, CoinTick = 3, LastTick = 7;
    public static readonly Vector3 BubbleScale = new(1.0816f, 0.81289f, 1);
    public static readonly Vector3 IntroScale = new(1.0375f, 1, 1);
    public static readonly Vector3 EndScale = new(1.02381f, 0.952381f, 1);
    public const float EndRestScale = 1.05f, TickScale = 1.24731f, TickRestScale = 1.094132f;
    public static readonly Vector3 CoinRest = new(-0.21f, 0.56f, 0), GemRest = new(-0.13f, -1.97f, 0);

    /// <summary>Children of <see cref="CanvasVoting"/>.</summary>
    public static class Child
    {
        /// <summary>
        /// These are sibling positions, so inserting or reordering children of the canvas shifts
        /// what each name reaches.
        /// </summary>
        public const int VoteGroup = 0, Frame = 1, Intro = 2, End = 3, IntroBackdrop = 4, Fade = 5, Backdrop = 6, VotingLayer = 7;
        public const int Box = 0;
        /// <summary>
        /// Unlike the row above, these index VoteObj_Char: the figure is its child 5, and the tag's
        /// text is child 0 of its child 1.
        /// </summary>
        public const int LookTag = 1, LookTagText = 0, LookFigure = 5;
        public const int TickLabel = 0, TickImage = 1, TickFilled = 0, TickEmpty = 1;
    }

    /// <summary>The hub's sounds the game plays.</summary>
    public static class Sound
    {
        /// <summary>
        /// The values are the menu's own indices because Sfx plays them on Menu.SoundObj; a
        /// separate numbering here would pick other sounds.
        /// </summary>
        public const int Open = MainMenuIndex.Sound.VotingOpen, Panel = MainMenuIndex.Sound.ProfileOpen, Press = MainMenuIndex.Sound.Confirm,
            Bubble = MainMenuIndex.Sound.LikesBubble, Likes = MainMenuIndex.Sound.LikesCount, Pay = MainMenuIndex.Sound.Pay,
            NextLook = MainMenuIndex.Sound.NextLook, Close = MainMenuIndex.Sound.PanelClose;
    }

    public bool isOpen { get; private set; }
    /// <summary>
    /// While _claiming is set, votingCross_fun refuses to close the panel.
    /// </summary>
    private bool _voting, _claiming;
    private Routine? _likes;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this object, so a newer scene that registered in
        // Awake is not lost.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        TickShow(pay: false);
        Menu?.BackSteps.Add(CloseOnBack);
    }

    /// <summary>The menu the game is played over, handed over by the builder: its sounds, bars and balances.</summary>
    public MainMenu? Menu;
    private void Sfx(int index) => SoundObject.Play(Menu?.SoundObj, index);

    private void StopSfx(int index) =>
        Menu?.SoundObj?.transform.TryGetChild(index)?.gameObject.GetComponent<AudioSource>()?.Stop();

    private Transform? Part(int child) => CanvasVoting?.transform.TryGetChild(child);
    private void SetPart(int child, bool on) => Part(child)?.gameObject.SetActive(on);
    private Transform? Box(int child) => Part(child)?.TryGetChild(Child.Box);

    private void ShowTopBars(bool on)
    {
        var top = Menu?.TopPanel?.transform;
        top?.TryGetChild(MainMenuIndex.Top.CoinBar)?.gameObject.SetActive(on);
        top?.TryGetChild(MainMenuIndex.Top.GemBar)?.gameObject.SetActive(on);
    }

    /// <summary>
    /// Sets the root and both children, since each keeps its own active flag. Closing hides just
    /// the root, so turning the root on alone would show the children in whatever state they were
    /// left.
    /// </summary>
    private void ShowLook(bool on)
    {
        VoteObj_Char?.SetActive(on);
        VoteObj_Char?.transform.TryGetChild(Child.LookFigure)?.gameObject.SetActive(on);
        VoteObj_Char?.transform.TryGetChild(Child.LookTag)?.TryGetChild(Child.LookTagText)?.gameObject.SetActive(on);
    }

    /// <summary>
    /// Both buttons become visible whatever the argument; false only makes them unclickable. Hiding
    /// them is left to votingCross_fun.
    /// </summary>
    private void SetVoteButtons(bool interactable)
    {
        if (LikeBtn != null) { LikeBtn.SetActive(true); LikeBtn.interactable = interactable; }
        if (UnlikeBtn != null) { UnlikeBtn.SetActive(true); UnlikeBtn.interactable = interactable; }
    }

    private void ShowBalances()
    {
        if (CoinsShown != null) CoinsShown.text = PlayerPrefs.GetInt(Wallet.Coins).ToString(CultureInfo.InvariantCulture);
        if (GemsShown != null) GemsShown.text = PlayerPrefs.GetInt(Wallet.Gems).ToString(CultureInfo.InvariantCulture);
    }

    // ---------- closing ----------

    public void votingCross_fun()
    {
        // Clearing isOpen straight after this check makes a second call return here, so the close
        // sound and the clean-up run once per opening.
        if (!isOpen || _claiming) return;
        isOpen = false;
        StopCoroutine(_likes);
        _voting = false;
        // Coroutines stop before anything is hidden, so that none can resume later and switch
        // parts of a closed panel back on.
        StopAllCoroutines();
        Sfx(Sound.Close);
        ShowTopBars(true);
        Menu?.RefreshBalances();
        VoteObj_Char?.SetActive(false);
        LikeBtn?.SetActive(false);
        UnlikeBtn?.SetActive(false);
        foreach (int c in new[] { Child.Frame, Child.Intro, Child.IntroBackdrop, Child.VotingLayer, Child.VoteGroup, Child.Fade, Child.Backdrop })
            SetPart(c, false);
        BackVoting?.SetActive(false);
        // End is kept out of the loop above because its box, child 0, is also shrunk to zero and
        // would otherwise keep its last scale for the next opening.
        if (Box(Child.End) is { } end) end.localScale = Vector3.Zero;
        SetPart(Child.End, false);
        RestFlights();
        PanelLikes?.transform.parent?.gameObject.SetActive(false);
        CanvasVoting?.SetActive(false);
        GuideOnToSpin();
    }

    private bool CloseOnBack()
    {
        // False means the panel was closed and the press was not used. Once open it returns true
        // even when _claiming made votingCross_fun refuse, so the press still counts as handled.
        if (!isOpen) return false;
        votingCross_fun();
        return true;
    }
}
