using System.Collections;
using System.Globalization;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The prize wheel: picks a slot by weight, spins a whole number of seconds along a curve so the
/// slot lands under the pointer, then shows the prize and credits it once.
/// </summary>
public sealed class WheelManager : Behaviour
{
    private static readonly EngineLocal<WheelManager?> _instanceSlot = new();
    public static WheelManager? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    public List<WheelItem> wheelItems = new();
    public SPIN_DIRECTION spinDirection = SPIN_DIRECTION.Clockwise;
    /// <summary>Curves from spin progress 0..1 to rotation progress 0..1.</summary>
    public List<Func<float, float>> spinCurves = new();
    public float minSpinTime = 3f;
    public float maxSpinTime = 4f;
    /// <summary>Raised when the spin has settled; the scene connects it to <see cref="StartReward"/>.</summary>
    public event Action? onReward;

    public WheelItem? winningItem;
    /// <summary>The slot whose prize is on show.</summary>
    public GameObject? rewardDisplay;
    /// <summary>The pop-up the wheel turns in: its sounds, buttons and prize card.</summary>
    public Reward_Script? Popup;
    /// <summary>The hub whose balances the prize lands on.</summary>
    public MainMenu? Menu;

    public const float RestAngle = 1.729f;

    /// <summary>True from the spin button's press until the prize is on show.</summary>
    public bool isSpinning { get; private set; }

    /// <summary>Set by a spin, cleared by the one credit it earns.</summary>
    private bool _prizeOwed;
    private Routine? _reward;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private Reward_Script? Pop => Popup is { IsDestroyed: false } r ? r : null;

    /// <summary>The wheel that turns: the manager's first child.</summary>
    public Transform? Wheel => transform.TryGetChild(0);

    private void Sfx(int index) => SoundObject.Play(Pop?.Sounds_Spin, index);

    private void StopSfx(int index)
    {
        var child = Pop?.Sounds_Spin?.transform.TryGetChild(index);
        child?.gameObject.GetComponent<AudioSource>()?.Stop();
    }

    // ---------- spinning ----------

    /// <summary>The spin button: once per period, never while a spin runs.</summary>
    public void SpinTheWheel()
    {
        if (isSpinning || !SpinDay.Ready || wheelItems.Count == 0) return;
        isSpinning = true;
        // The spin used and its prize are saved as one when the spin starts; the wheel only shows it.
        using (var change = PlayerPrefs.Begin())
        {
            SpinDay.Use();
            PickWinningItem(null);
            _prizeTotal = PrizeOf(winningItem).Credit();
            change.Commit();
        }
        Pop?.ShowButtonUsed();
        // The wheel is left only once its prize is taken.
        Pop?.closeBtn?.SetActive(false);
        Pop?.CanvasSpin?.transform.TryGetChild(Reward_Script.SpinFx.PrizeGlow)?.gameObject.SetActive(false);
        Sfx(Reward_Script.Sound.SpinPress);
        if (Pop?.SpinBtn is { } btn)
        {
            if (btn.GetComponent<Button>() is { } b) b.interactable = false;
            Tween.Kill(btn.transform);
            btn.transform.ScaleTo(0f, 0.5f).SetEase(Ease.InQuart);
        }
        _prizeOwed = _prizeTotal >= 0;
        Sfx(Reward_Script.Sound.Spinning);
        StartCoroutine(Spin_Wait(SpinSeconds()));
    }

    // The balance the prize was credited to when the spin started, or -1 for a slot that pays nothing.
    private int _prizeTotal = -1;

    /// <summary>A slot's prize, by its icon and amount.</summary>
    private static Prize PrizeOf(WheelItem? item) =>
        Prize.Of(item?.Icon?.sprite?.name, item?.Amount?.text, Reward_Script.CashSprite, Reward_Script.GemSprite);

    private static float DrawFloat(float min, float max) => RandomService.Current.Range(min, max);
    private static int DrawInt(int min, int max) => RandomService.Current.Range(min, max);

    /// <summary>The seconds of a spin, drawn from the wheel's range.</summary>
    public int SpinSeconds() => WheelDraw.Seconds(minSpinTime, maxSpinTime, DrawInt);

    /// <summary>Draws a slot by weight; a results record, when given, keeps it.</summary>
    public WheelItem? PickWinningItem(WheelResults? results)
    {
        int i = WheelDraw.Pick(wheelItems, DrawFloat);
        if (i < 0) return winningItem = null;
        var won = wheelItems[i];
        winningItem = won;
        results?.itemsWon.Add(won);
        return won;
    }

    /// <summary>The angle the wheel ends at, less the start: whole turns, then the slot's own angle.</summary>
    public float LandingAngle(int seconds, WheelItem item) =>
        WheelDraw.LandingAngle(seconds, wheelItems.Count, item.itemObject?.transform.localRotationZ ?? 0f, spinDirection);

    /// <summary>Where the wheel starts: one slot back.</summary>
    public float StartAngle => WheelDraw.StartAngle(wheelItems.Count);

    private IEnumerator Spin_Wait(int seconds)
    {
        if (spinCurves.Count == 0) spinCurves.Add(SmoothStep);
        var curve = spinCurves[WheelDraw.Curve(spinCurves.Count, DrawInt)];
        float start = StartAngle;
        float landing = winningItem == null ? 0f : LandingAngle(seconds, winningItem);
        float elapsed = 0f;
        while (elapsed < seconds)
        {
            if (Wheel != null) Wheel.localRotationZ = start - landing * curve(elapsed / seconds);
            yield return null;
            elapsed += Time.deltaTime;
        }
        if (Wheel != null) Wheel.localRotationZ = start - landing * curve(1f);
        yield return Wait.Seconds(0.1f);
        StopSfx(Reward_Script.Sound.Spinning);
        yield return Wait.Seconds(0.9f);
        onReward?.Invoke();
    }

    /// <summary>The default curve: flat at both ends.</summary>
    public static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    // ---------- the prize ----------

    public void StartReward()
    {
        StopCoroutine(_reward);
        ResetRotation();
        _reward = StartCoroutine(Reward_Wait());
    }

    public void ResetRotation()
    {
        if (Wheel != null) Wheel.localRotationZ = RestAngle;
    }

    private IEnumerator Reward_Wait()
    {
        var pop = Pop;
        var prize = pop?.Wheel?.transform.TryGetChild(Reward_Script.PrizeChild.Self);
        if (prize == null || winningItem == null) { isSpinning = false; yield break; }
        prize.gameObject.SetActive(true);
        if (prize.gameObject.GetComponent<CanvasGroup>() is { } g) g.alpha = 1f;
        // The prize shows the slot's own icon and amount; the slot stays on the wheel.
        rewardDisplay = winningItem.itemObject;

        var amount = winningItem.Amount?.text ?? "";
        var coin = prize.TryGetChild(Reward_Script.PrizeChild.CoinIcon)?.gameObject;
        var gem = prize.TryGetChild(Reward_Script.PrizeChild.GemIcon)?.gameObject;
        var shown = prize.TryGetChild(Reward_Script.PrizeChild.Amount)?.gameObject.GetComponent<Text>();
        var kind = PrizeOf(winningItem).Kind;
        bool cash = kind == PrizeKind.Coins, gems = kind == PrizeKind.Gems;
        coin?.SetActive(cash);
        gem?.SetActive(gems);
        if (shown != null) shown.text = cash || gems ? "+ " + amount : "";
        if (_prizeOwed && (cash || gems))
        {
            var menuText = cash ? Menu?.TotalCoins : Menu?.TotalDiamonds;
            if (menuText != null) menuText.text = _prizeTotal.ToString(CultureInfo.InvariantCulture);
        }
        _prizeOwed = false;
        isSpinning = false;

        Sfx(Reward_Script.Sound.Prize);
        prize.TryGetChild(Reward_Script.PrizeChild.Particles)?.gameObject.GetComponent<ParticleSystem>()?.Play();
        yield return Wait.Seconds(0.42f);
        Sfx(Reward_Script.Sound.PrizeCaption);
        if (pop?.RewardText != null && pop.TextIn != null)
            pop.RewardText.transform.LocalMoveTo(pop.TextIn.transform.localPosition, 0.4f).SetEase(Ease.OutBack);
        yield return Wait.Seconds(0.6f);
        var ok = prize.TryGetChild(Reward_Script.PrizeChild.Ok)?.gameObject;
        ok?.SetActive(true);
        if (ok?.GetComponent<Button>() is { } okButton) okButton.interactable = true;
        pop?.CanvasSpin?.transform.TryGetChild(Reward_Script.SpinFx.PrizeGlow)?.gameObject.SetActive(true);
        Sfx(Reward_Script.Sound.PrizeOk);
    }

    /// <summary>The prize's OK: the caption slides away and the pop-up fades out to the countdown.</summary>
    public void okBtn()
    {
        var pop = Pop;
        var prize = pop?.Wheel?.transform.TryGetChild(Reward_Script.PrizeChild.Self);
        var ok = prize?.TryGetChild(Reward_Script.PrizeChild.Ok)?.gameObject.GetComponent<Button>();
        if (ok is { interactable: false }) return;
        if (ok != null) ok.interactable = false;
        Sfx(Reward_Script.Sound.OkPress);
        StartCoroutine(Ok_Wait(pop, prize));
    }

    private static IEnumerator Ok_Wait(Reward_Script? pop, Transform? prize)
    {
        if (pop?.RewardText != null && pop.TextOut != null)
            pop.RewardText.transform.LocalMoveTo(pop.TextOut.transform.localPosition, 0.2f).SetEase(Ease.Linear);
        yield return Wait.Seconds(0.2f);
        var group = prize?.gameObject.GetComponent<CanvasGroup>();
        group?.FadeTo(0f, 0.65f);
        yield return Wait.Seconds(0.65f);
        prize?.gameObject.SetActive(false);
        if (group != null) group.alpha = 1f;
        pop?.ShowBackText();
    }

    /// <summary>Ends the prize show and puts the wheel back at rest.</summary>
    public void ClaimReward()
    {
        StopCoroutine(_reward);
        ResetRotation();
        rewardDisplay = null;
    }

    /// <summary>Draws many winners by the same rule and logs how often each kind came up.</summary>
    public WheelResults SimulateTheWheel(int numberOfSpins)
    {
        Pop?.BackText?.transform.ScaleTo(Reward_Script.BackTextScale, 0.57f).SetEase(Ease.OutBack);
        var results = new WheelResults();
        for (int i = 0; i < numberOfSpins; i++) PickWinningItem(results);
        var lines = new List<string>();
        foreach (ITEM_TYPES kind in Enum.GetValues<ITEM_TYPES>())
        {
            if (kind == ITEM_TYPES.None) continue;
            lines.Add($"{kind}: {results.itemsWon.Count(w => w.itemType == kind)}");
        }
        results.output = string.Join(", ", lines);
        Log.Info("wheel simulation " + results.output);
        return results;
    }

    /// <summary>Places the slots evenly, clockwise from the top, each facing out.</summary>
    public static float SlotAngle(int index, int count) => WheelDraw.SlotAngle(index, count);
}
