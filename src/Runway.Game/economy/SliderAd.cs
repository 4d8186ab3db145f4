using System.Collections;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The advert bonus: a marker swings over seven multiplier segments; pressing the advert button
/// freezes the amount under it, and a completed advert pays it through the results scene.
/// </summary>
public sealed class SliderAd : Behaviour
{
    private static readonly EngineLocal<SliderAd?> _instanceSlot = new();
    public static SliderAd? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    /// <summary>Set by the results scene before it starts the marker.</summary>
    private static readonly EngineLocal<bool> _checkSlot = new();
    public static bool Check { get => _checkSlot.Value; set => _checkSlot.Value = value; }

    public GameObject? SliderPanel, SliderObj, AdPanel, NothankxBtn, CloseBtn;
    public bool flag;

    public const string SliderId = "Slider";
    public const float SwingTo = 504f, SwingSeconds = 0.85f;

    /// <summary>Upper edges of segments 0 to 5; segment 6 ends at <see cref="LastEdge"/>.</summary>
    public static readonly float[] Edges = { -373f, -224f, -77f, 73f, 220f, 367f };
    public const float LastEdge = 507.0002f;
    public static readonly int[] Multipliers = { 2, 3, 4, 5, 4, 3, 2 };

    private static readonly string[] Captions = { "×2", "×3", "×4", "×5" };
    private readonly Sprite?[] _plain = new Sprite?[ResultsIndex.Slider.Segments];
    private readonly Sprite?[] _lit = new Sprite?[ResultsIndex.Slider.Segments];
    private int _segment = -1;
    private bool _requested;

    /// <summary>The segment under a marker's local x, or -1 beyond the last edge.</summary>
    public static int SegmentAt(float x)
    {
        for (int i = 0; i < Edges.Length; i++)
            if (x <= Edges[i]) return i;
        return x <= LastEdge ? Edges.Length : -1;
    }

    /// <summary>
    /// The bonus a segment adds to a reward: the reward times its multiplier, less the reward
    /// already there, so "×3" on 256 coins reads, and pays, 768 in all.
    /// </summary>
    public static int BonusOf(int segment, int reward) =>
        (int)Math.Min(int.MaxValue, (long)Math.Max(0, reward) * (Multipliers[segment] - 1));

    /// <summary>What the advert button reads for a segment: the whole sum it would bring, "= 768".</summary>
    public static string TotalText(int segment, int reward) =>
        "= " + Game.Amounts.Show((int)Math.Min(int.MaxValue, (long)Math.Max(0, reward) + BonusOf(segment, reward)));

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        Check = false;
        Tween.Kill(SliderId);
    }

    protected override void Start()
    {
        for (int i = 0; i < Multipliers.Length; i++)
        {
            _plain[i] = Resources.TryLoadSprite("DefaultObj/Obj/" + Multipliers[i] + "x");
            _lit[i] = Resources.TryLoadSprite("DefaultObj/Obj/x" + Multipliers[i]);
        }
        Grey(false);
    }

    /// <summary>The results screen whose coins the marker multiplies.</summary>
    public WinLose_Scene? Owner;

    private WinLose_Scene? Results => Owner is { IsDestroyed: false } r ? r : null;

    public void StartSlider()
    {
        if (!Check || SliderObj == null) return;
        flag = true;
        Results?.Sound(ResultsIndex.Sound.SliderLoop);
        Tween.Kill(SliderId);
        SliderObj.transform.LocalMoveX(SwingTo, SwingSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetId(SliderId);
    }

    protected override void Update()
    {
        if (!flag || SliderObj == null) return;
        int segment = SegmentAt(SliderObj.transform.localPosition.X);
        if (segment < 0 || segment == _segment) return;
        _segment = segment;
        for (int i = 0; i < _plain.Length; i++)
            if (SliderPanel?.transform.TryGetChild(i)?.gameObject.GetComponent<Image>() is { } img) img.sprite = i == segment ? _lit[i] : _plain[i];
        int m = Multipliers[segment] - 2;
        if (AdPanel?.transform.TryGetChild(ResultsIndex.Slider.AdCaption)?.gameObject.GetComponent<Text>() is { } caption) caption.text = Captions[m];
        int reward = Results?.CoinAssign ?? 0;
        if (AdPanel?.transform.TryGetChild(ResultsIndex.Slider.AdAmount)?.gameObject.GetComponent<Text>() is { } amount) amount.text = Total(segment, reward);
        GameManager.Instance.Ad_Cash = BonusOf(segment, reward);
    }

    private readonly string?[] _totals = new string?[Multipliers.Length];
    private int _totalsFor = -1;

    // The marker swings over the segments for as long as the offer stands: each sum is written once per reward.
    private string Total(int segment, int reward)
    {
        if (reward != _totalsFor)
        {
            Array.Clear(_totals);
            _totalsFor = reward;
        }
        return _totals[segment] ??= TotalText(segment, reward);
    }

    /// <summary>The segment last shown, or -1 before the marker first moved.</summary>
    public int Segment => _segment;

    public void OnBTn()
    {
        Tween.Play(SliderId);
        flag = true;
    }

    /// <summary>The marker stops for good: the reward was collected.</summary>
    public void Stop()
    {
        flag = false;
        Tween.Pause(SliderId);
        Results?.StopSound(ResultsIndex.Sound.SliderLoop);
        if (AdPanel?.GetComponent<Button>() is { } b) b.interactable = false;
    }

    private void Grey(bool on)
    {
        if (AdPanel?.GetComponent<GreyScale>() is { } g) g.enabled = on;
    }

    /// <summary>The advert button: freezes the amount and asks for the advert.</summary>
    public void ShowRewardedVideo()
    {
        var results = Results;
        if (_requested || results == null || results.Collected || !flag) return;
        _requested = true;
        results.Sound(ResultsIndex.Sound.AdvertPressed);
        NothankxBtn?.SetActive(false);
        CloseBtn?.SetActive(true);
        Grey(true);
        results.StopSound(ResultsIndex.Sound.SliderLoop);
        Tween.Pause(SliderId);
        flag = false;
        if (AdPanel?.GetComponent<Button>() is { } b) b.interactable = false;
        Log.Info($"bonus: advert for {GameManager.Instance.Ad_Cash} coins");
        RewardedOffer.Show(this, CompleteMethod, Cancelled);
    }

    public void CompleteMethod() => RewardBtn();

    public void RewardBtn() => Results?.AdCoins_WatchAd();

    /// <summary>Closed before it paid: nothing is granted, and the offer swings again.</summary>
    private void Cancelled()
    {
        _requested = false;
        var results = Results;
        if (results == null || results.Collected) return;
        Log.Info("bonus: advert closed early, nothing granted");
        Grey(false);
        CloseBtn?.SetActive(false);
        NothankxBtn?.SetActive(true);
        if (AdPanel?.GetComponent<Button>() is { } b) b.interactable = true;
        results.Sound(ResultsIndex.Sound.SliderLoop);
        OnBTn();
    }

    public void Reset()
    {
        _segment = -1;
        _requested = false;
        flag = false;
        Tween.Kill(SliderId);
        Grey(false);
    }
}
