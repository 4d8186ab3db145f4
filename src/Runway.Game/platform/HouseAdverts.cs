using System.Collections;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Adverts on the desktop: nothing interrupts play. Every forced format (app-open, interstitial,
/// banner, medium rectangle) answers a network's "no advert ready", so it never shows and
/// reserves no screen; the request is still logged with its placement and "not shown". A
/// rewarded offer is the player's own choice: a showcase card of the game's features that
/// completes only once its countdown ran out.
/// </summary>
public sealed class HouseAdverts : IAdvertService
{
    public const float RewardedSeconds = 5f;

    private static readonly Showcase[] Showcases =
    {
        new("Tournaments", "Eight stylists. One crown. Enter a live tournament now!", Color.FromBytes(255, 92, 184), "UI/Trophy"),
        new("Daily Spin", "Spin the prize wheel once a day for coins and gems.", Color.FromBytes(255, 196, 64), "UI/Wheel"),
        new("Style Store", "Trade gems for coins, or coins for gems, in the store.", Color.FromBytes(64, 214, 255), "UI/Store"),
        new("Career Mode", "Beat rival stylists and climb the world rank.", Color.FromBytes(170, 110, 255), "UI/Crown"),
    };

    private AdvertOverlay? _overlay;
    private int _showcase;

    /// <summary>Every request with its placement and whether it showed, in order; for the log and tests.</summary>
    public List<string> Calls { get; } = new();

    public bool IsRewardedReady => true;

    private AdvertOverlay Overlay()
    {
        // Reuses the one overlay while it lives and builds another if it was destroyed, so callers
        // must come through here and not hold the field. The object is kept across scene loads, as
        // an open card or banner has to outlive the scene that asked for it.
        if (_overlay != null && !_overlay.IsDestroyed) return _overlay;
        var go = new GameObject("Adverts");
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = 30000;
        _overlay = go.AddComponent<AdvertOverlay>();
        GameObject.DontDestroyOnLoad(go);
        return _overlay;
    }

    private void Record(string call)
    {
        Calls.Add(call);
        Log.Info("advert " + call);
    }

    /// <summary>
    /// The index moves on only when a card, banner or rectangle is really drawn, since capped
    /// requests never get here. The fifth call wraps round: 4 % 4 = 0, the tournaments card again.
    /// </summary>
    private Showcase NextShowcase() => Showcases[_showcase++ % Showcases.Length];

    /// <summary>A forced format asked for: no advert is ready, so nothing happens but the log line.</summary>
    private void NotReady(string kind, int placement)
    {
        string at = placement.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Record($"{kind} placement {at} not shown");
        AnalyticsEvents.Send("advert_" + kind.Replace('-', '_'), $"placement {at} not shown");
    }

    public void ShowRewarded(int placement, Action onCompleted)
    {
        Record($"rewarded placement {placement.ToString(System.Globalization.CultureInfo.InvariantCulture)} shown");
        Overlay().ShowCard(NextShowcase(), RewardedSeconds, onCompleted);
    }

    public void ShowInterstitial(int placement) => NotReady("interstitial", placement);
    public void ShowAppOpen() => NotReady("app-open", 0);
    public void ShowBanner() => NotReady("banner", 0);
    public void HideBanner() { }
    public void ShowMediumRectangle() => NotReady("medium-rectangle", 0);
    public void HideMediumRectangle() { }
    public void PreloadRewarded() => Record("rewarded preload");

    /// <summary>An advert card's content: one of the game's own features.</summary>
    public readonly record struct Showcase(string title, string line, Color tint, string icon);
}

/// <summary>The showcase card of a rewarded offer; Esc closes an open card before anything under it.</summary>
public sealed class AdvertOverlay : Behaviour, IBackHandler
{
    private GameObject? _card;
    private Text? _countdown;
    private Button? _close;
    private Action? _reward;
    /// <summary>
    /// Seconds left before closing pays out. A frame's step usually carries it a little below zero,
    /// so the tests compare with &lt;= 0 and not with equality.
    /// </summary>
    private float _remaining;

    public bool CardOpen => _card != null && _card.activeSelf;
    public bool CanClose => _close != null && _close.interactable;

    public int backOrder => GetComponent<Canvas>()?.sortingOrder ?? 0;

    protected override void OnEnable() => EventSystem.current?.AddBackHandler(this);

    protected override void OnDisable() => EventSystem.current?.RemoveBackHandler(this);

    /// <summary>Esc is the card's close button: an early close of a rewarded card grants nothing.</summary>
    public bool OnBack()
    {
        // Returns false with no card open, leaving Esc to others, and true otherwise, even when
        // the button can't be pressed. Going through onClick puts Esc under the same countdown
        // test as a click.
        if (!CardOpen) return false;
        if (CanClose) _close!.onClick.Invoke();
        return true;
    }

    public void ShowCard(HouseAdverts.Showcase show, float countdown, Action? reward)
    {
        CloseCard(granted: false);
        // Also here: an overlay made outside a frame had no event system to join when enabled.
        EventSystem.current?.AddBackHandler(this);
        _reward = reward;
        _remaining = countdown;
        _card = Ui.Panel(transform, "Advert_Card", new Vector2(1920, 1080), Vector2.Zero, new Color(0.05f, 0.01f, 0.09f, 0.92f)).gameObject;
        var box = Ui.Rounded(_card.transform, "Showcase", new Vector2(1100, 640), new Vector2(0, 10), Palette.DeepViolet, border: 72);
        var ribbon = Ui.Panel(box.transform, "Ribbon", new Vector2(760, 150), new Vector2(0, 300), show.tint, Resources.TryLoadSprite(KitSprites.Ribbon));
        if (ribbon.sprite != null) ribbon.color = Color.white;
        Ui.Fit(ribbon.transform, "Title", show.title, new Vector2(540, 80), new Vector2(0, 10), 58, Color.white);
        var icon = Ui.Panel(box.transform, "Icon", new Vector2(220, 220), new Vector2(-330, 20), Color.white, Resources.LoadSprite(show.icon));
        icon.preserveAspect = true;
        icon.transform.ScaleTo(1.08f, 0.8f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        Ui.Label(box.transform, "Line", show.line, new Vector2(560, 220), new Vector2(150, 40), 40, Color.white, FontStyle.Normal, TextAnchor.MiddleLeft);
        Ui.Label(box.transform, "Tag", "RUNWAY DUEL · SHOWCASE", new Vector2(900, 50), new Vector2(0, -150), 26, new Color(1, 1, 1, 0.55f), FontStyle.Bold);
        _countdown = Ui.Label(box.transform, "Countdown", "", new Vector2(800, 70), new Vector2(0, -235), 38, show.tint, FontStyle.Bold);
        _close = Ui.CloseButton(box.transform, "Close_Btn", new Vector2(500, 270), () => CloseCard(granted: _remaining <= 0f));
        UpdateCountdown();
        _card.transform.localScale = new Vector3(0.85f, 0.85f, 1);
        _card.transform.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    protected override void Update()
    {
        // Runs on unscaled time, so the countdown goes on while the game is paused by its time
        // scale.
        if (!CardOpen || _remaining <= 0f) return;
        _remaining -= Time.unscaledDeltaTime;
        UpdateCountdown();
    }

    private void UpdateCountdown()
    {
        if (_countdown == null) return;
        if (_reward == null) { _countdown.text = "Close to continue"; return; }
        int seconds = _remaining > 0f ? (int)MathF.Ceiling(_remaining) : 0;
        // The line changes once a second; formatting it every frame made a string a frame.
        if (seconds == _shownSeconds && _countdown.text.Length > 0) return;
        _shownSeconds = seconds;
        if (seconds <= 0) { _countdown.text = "Reward earned! Close to collect"; return; }
        Span<char> line = stackalloc char[64];
        line.TryWrite(System.Globalization.CultureInfo.InvariantCulture, $"Reward in {seconds} s · closing now grants nothing", out int n);
        _countdown.SetText(line[..n]);
    }

    private int _shownSeconds = -1;

    private void CloseCard(bool granted)
    {
        if (_card == null) return;
        // The reward is taken out and the card fields cleared before the callback runs. A callback
        // may then open another card without it being torn down here, and a second close finds no
        // card and can't pay twice.
        var reward = _reward;
        _reward = null;
        GameObject.Destroy(_card);
        _card = null;
        if (granted && reward != null)
        {
            // A failing reward is logged and goes no further; the card is already gone, so the
            // player is not stuck behind it.
            try { reward(); }
            catch (Exception e) { Log.Error($"advert reward failed: {e.Message}"); }
        }
    }
}
