using System.Collections;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The daily spin's pop-up and its once-a-day period: opens and closes the wheel, keeps the
/// period end in the store, and shows the time left until the next spin.
/// </summary>
public sealed class Reward_Script : Behaviour
{
    private static readonly EngineLocal<Reward_Script?> _instanceSlot = new();
    public static Reward_Script? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    public GameObject? LuckyWheel_Btn;
    public GameObject? BGSpin;
    public GameObject? Wheel;
    public GameObject? SpinBtn;
    public Text? BackText;
    public GameObject? RewardText, TextIn, TextOut;
    public GameObject? Detail_Text, DTIn, DTOut, DailyGift_Text, TextDGIn, TextDGOut;
    public GameObject? closeBtn;
    public GameObject? CanvasSpin;
    public GameObject? Sounds_Spin;
    /// <summary>The hub the pop-up opens over: its Esc steps and its first-run guide.</summary>
    public MainMenu? Menu;
    /// <summary>The wheel inside the pop-up.</summary>
    public WheelManager? Spinner;

    public const string PeriodKey = StoreKeys.Spin;
    public const string CheckKey = StoreKeys.CheckSpin;
    public const string AvailableKey = StoreKeys.ButtonCon;
    public const string SpinTweenId = "ID_Spin";
    public const string CashSprite = "Cash";
    public const string GemSprite = "Gem";
    public const int PeriodMinutes = DailyPeriod.Minutes;
    public const float ButtonArtScale = 0.3572116f;
    public const float SpinBtnScale = 1.387346f;
    public const float BackTextScale = 0.7598145f;
    public const float FirstParticleScale = 9.00042f;

    /// <summary>Children of the pop-up's sound object.</summary>
    public static class Sound
    {
        public const int Open = 0, WheelIn = 1, Captions = 2, SpinPress = 3, Spinning = 4, Prize = 5, PrizeCaption = 6,
            PrizeOk = 7, ClosePress = 8, WheelOut = 9, OkPress = 10;
    }

    /// <summary>Children of <see cref="Wheel"/> and of its prize pop-up.</summary>
    public static class PrizeChild
    {
        public const int DecoLeft = 3, DecoRight = 4, Self = 5;
        public const int CoinIcon = 2, GemIcon = 3, Amount = 4, Ok = 7, Particles = 8;
    }

    /// <summary>Children of <see cref="CanvasSpin"/>.</summary>
    public static class SpinFx
    {
        public const int SparksA = 1, SparksB = 2, PrizeGlow = 3;
    }

    /// <summary>Children of the menu's wheel button.</summary>
    public static class ButtonChild
    {
        public const int Art = 0, Badge = 2;
    }

    /// <summary>True while the pop-up is up, from its opening until its closing starts.</summary>
    public bool isOpen { get; private set; }

    private Routine? _watch, _motion;
    private readonly Countdown _second = new();
    private DateTime _end;
    private readonly char[] _clock = new char[8];
    private int _shownSeconds = -1;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        GetReward();
        if (SpinDay.Ready)
        {
            Tween.Play(SpinTweenId);
            Badge?.SetActive(true);
        }
        else ShowButtonUsed();
        Menu?.BackSteps.Add(CloseOnBack);
    }

    private GameObject? Badge => LuckyWheel_Btn?.transform.TryGetChild(ButtonChild.Badge)?.gameObject;

    // ---------- the period ----------

    /// <summary>Starts a period when none runs, then watches it once a second.</summary>
    public void GetReward()
    {
        _end = SpinDay.Open(DateTimeExtension.Now());
        StopCoroutine(_watch);
        _watch = StartCoroutine(Watch());
    }

    /// <summary>Time left in the period; a clock set back makes it longer, never shorter.</summary>
    public TimeSpan TimeLeft() => _end - DateTimeExtension.Now();

    private IEnumerator Watch()
    {
        while (true)
        {
            var left = TimeLeft();
            if (DailyPeriod.Over(left))
            {
                _watch = null;
                _end = SpinDay.Renew(DateTimeExtension.Now());
                _watch = StartCoroutine(Watch());
                yield break;
            }
            // The countdown is written only where it shows, so a closed wheel costs the menu nothing.
            if (isOpen) ShowCountdown(left);
            yield return _second.Restart(1f);
        }
    }

    /// <summary>"Next spin in HH:MM:SS" on the text shown in place of the spin button; written only when a second changes.</summary>
    private void ShowCountdown(TimeSpan left)
    {
        if (BackText == null) return;
        int seconds = SpinDay.Ready ? -2 : DailyPeriod.Seconds(left);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        if (seconds < 0) { BackText.text = "Your spin is ready!"; return; }
        // Written into the text's own characters: a second of the countdown makes no string.
        const string prefix = "Next spin in ";
        Span<char> line = stackalloc char[prefix.Length + 8];
        prefix.AsSpan().CopyTo(line);
        DailyPeriod.Clock(line[prefix.Length..], seconds);
        BackText.SetText(line);
    }

    /// <summary>Hours, minutes and seconds, two digits each; whole days are not shown.</summary>
    public static string Clock(int totalSeconds) => DailyPeriod.Clock(totalSeconds);

    /// <summary>The menu button after this period's spin: still, small, no badge.</summary>
    public void ShowButtonUsed()
    {
        Tween.Pause(SpinTweenId);
        if (LuckyWheel_Btn?.transform.TryGetChild(ButtonChild.Art) is { } art)
            art.localScale = new System.Numerics.Vector3(ButtonArtScale, ButtonArtScale, 1);
        Badge?.SetActive(false);
    }

    /// <summary>Shows the countdown where the spin button was.</summary>
    public void ShowBackText()
    {
        _shownSeconds = -1;
        ShowCountdown(TimeLeft());
        BackText?.transform.ScaleTo(BackTextScale, 0.35f).SetEase(Ease.OutBack);
        closeBtn?.SetActive(true);
    }

    // ---------- opening and closing ----------

    private void Sfx(int index) => SoundObject.Play(Sounds_Spin, index);

    private ParticleSystem? Sparks(int child) => CanvasSpin?.transform.TryGetChild(child)?.gameObject.GetComponent<ParticleSystem>();

    /// <summary>Opens the pop-up (the menu tile, the first-run guide and the voting game's way out).</summary>
    public void Spin_Btn()
    {
        if (isOpen || BGSpin == null || Wheel == null) return;
        isOpen = true;
        StopCoroutine(_motion);
        Sfx(Sound.Open);
        BGSpin.SetActive(true);
        if (BGSpin.GetComponent<CanvasGroup>() is { } g)
        {
            Tween.Kill(g);
            g.alpha = 0f;
            g.interactable = g.blocksRaycasts = true;
            g.FadeTo(1f, 0.35f).SetEase(Ease.Linear);
        }
        Wheel.SetActive(true);
        Wheel.transform.localScale = new System.Numerics.Vector3(0, 0, 1);
        closeBtn?.SetActive(false);
        if (SpinBtn != null) SpinBtn.transform.localScale = new System.Numerics.Vector3(0, 0, 1);
        if (BackText != null) BackText.transform.localScale = new System.Numerics.Vector3(0, 0, 1);
        _shownSeconds = -1;
        ShowCountdown(TimeLeft());
        _motion = StartCoroutine(Open_Wait());
    }

    private IEnumerator Open_Wait()
    {
        bool available = SpinDay.Ready;
        if (SpinBtn?.GetComponent<Button>() is { } b) b.interactable = false;
        SpinBtn?.SetActive(available);
        BackText?.SetActive(true);
        yield return Wait.Seconds(0.25f);
        foreach (int child in new[] { SpinFx.SparksA, SpinFx.SparksB })
        {
            if (Sparks(child) is not { } ps) continue;
            ps.gameObject.SetActive(true);
            ps.Play();
            ps.transform.localScale = System.Numerics.Vector3.Zero;
            ps.transform.ScaleTo(child == SpinFx.SparksA ? FirstParticleScale : 1f, 0.5f).SetEase(Ease.OutBack);
        }
        Sfx(Sound.WheelIn);
        Wheel!.transform.ScaleTo(1f, 0.33f).SetEase(Ease.OutBack);
        if (available) SpinBtn?.transform.ScaleTo(SpinBtnScale, 0.36f).SetEase(Ease.OutBack);
        else BackText?.transform.ScaleTo(BackTextScale, 0.36f).SetEase(Ease.OutBack);
        yield return Wait.Seconds(0.53f);
        foreach (int child in new[] { PrizeChild.DecoLeft, PrizeChild.DecoRight })
        {
            if (Wheel.transform.TryGetChild(child) is not { } deco) continue;
            deco.gameObject.SetActive(true);
            // The sparkles pulse only while they show, so a closed wheel leaves the menu still.
            Tween.Kill(deco);
            deco.localScale = System.Numerics.Vector3.One;
            deco.ScaleTo(child == PrizeChild.DecoLeft ? 1.2f : 0.8f, 0.8f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        }
        yield return Wait.Seconds(0.02f);
        Sfx(Sound.Captions);
        SlideX(Detail_Text, DTIn, 0.43f, Ease.OutBack);
        SlideX(DailyGift_Text, TextDGIn, 0.43f, Ease.OutBack);
        yield return Wait.Seconds(0.43f);
        if (SpinDay.Ready && SpinBtn?.GetComponent<Button>() is { } spin) spin.interactable = true;
        if (Spinner is not { isSpinning: true }) closeBtn?.SetActive(true);
        _motion = null;
    }

    private static void SlideX(GameObject? caption, GameObject? to, float seconds, Ease ease)
    {
        if (caption == null || to == null) return;
        Tween.Kill(caption.transform);
        caption.transform.LocalMoveX(to.transform.localPosition.X, seconds).SetEase(ease);
    }

    /// <summary>The close control: captions out, wheel and effects down, then the first-run guide's next card.</summary>
    public void Cross_Btn()
    {
        if (!isOpen || closeBtn is { activeSelf: false }) return;
        isOpen = false;
        StopCoroutine(_motion);
        Sfx(Sound.ClosePress);
        closeBtn?.SetActive(false);
        SlideX(Detail_Text, DTOut, 0.32f, Ease.Linear);
        SlideX(DailyGift_Text, TextDGOut, 0.32f, Ease.Linear);
        _motion = StartCoroutine(Close_Wait());
    }

    private IEnumerator Close_Wait()
    {
        yield return Wait.Seconds(0.17f);
        var shown = SpinDay.Ready ? SpinBtn?.transform : BackText?.transform;
        shown?.ScaleTo(0f, 0.3f).SetEase(Ease.InQuad);
        yield return Wait.Seconds(0.15f);
        foreach (int child in new[] { PrizeChild.DecoLeft, PrizeChild.DecoRight })
            if (Wheel?.transform.TryGetChild(child) is { } deco) { Tween.Kill(deco); deco.gameObject.SetActive(false); }
        foreach (int child in new[] { SpinFx.SparksA, SpinFx.SparksB })
        {
            if (Sparks(child) is not { } ps) continue;
            ps.Stop(clear: true);
            ps.gameObject.SetActive(false);
            ps.transform.localScale = System.Numerics.Vector3.Zero;
        }
        Sfx(Sound.WheelOut);
        Wheel?.transform.ScaleTo(0f, 0.31f).SetEase(Ease.InQuad);
        yield return Wait.Seconds(0.3f);
        var g = BGSpin?.GetComponent<CanvasGroup>();
        if (g != null) { g.interactable = false; g.FadeTo(0f, 0.3f).SetEase(Ease.Linear); }
        yield return Wait.Seconds(0.3f);
        BGSpin?.SetActive(false);
        Wheel?.SetActive(false);
        _motion = null;
        if (PlayerPrefs.GetInt(StoreKeys.Step) == 3 && Menu is { } menu)
        {
            menu.ShowGuideCard(MainMenuIndex.Guide.Career);
            PlayerPrefs.SetInt(StoreKeys.Step, 4);
        }
    }

    /// <summary>Esc closes the pop-up once its close control is up; during a spin it waits.</summary>
    private bool CloseOnBack()
    {
        if (!isOpen) return false;
        Cross_Btn();
        return true;
    }
}
