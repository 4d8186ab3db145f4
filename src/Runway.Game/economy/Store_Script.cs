using System.Collections;
using System.Globalization;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The currency store: a full-screen panel of coin and gem packs that opens scrolled to the
/// section the player asked for. Nothing is sold for money: a coin pack is paid with gems and a
/// gem pack with coins (<see cref="StoreExchange"/>), and two daily gifts pay 500 each after
/// their showcase. In the main menu it also puts the menu's top bar and level map aside.
/// </summary>
public sealed class Store_Script : Behaviour
{
    private static readonly EngineLocal<Store_Script?> _instanceSlot = new();
    public static Store_Script? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    /// <summary>The hub whose bars the store puts aside while it shows; none elsewhere.</summary>
    public MainMenu? Hub;

    public Text? CoinInBar;
    public Text? GemsInBar;
    public GameObject? StoreObj;
    public GameObject? StoreOpen_Audio;
    public GameObject? StoreClose_Audio;
    public GameObject? StoreClick_Audio;
    public bool isCheck;

    public const float GemSection = 0.038f;

    /// <summary>True from an opening until the next closing starts.</summary>
    public bool isOpen { get; private set; }

    private Routine? _pending;
    private Routine? _glide;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private CanvasGroup? Group => StoreObj?.GetComponent<CanvasGroup>();

    /// <summary>The scroll view of the packs: coins at the top, gems at the bottom.</summary>
    public ScrollRect? List => StoreObj?.transform.TryGetChild(StorePanel.ListChild)?.gameObject.GetComponent<ScrollRect>();

    // ---------- opening and closing ----------

    /// <summary>Opened from a currency bar's plus button: scrolls to the bar's currency.</summary>
    public void StoreOpen()
    {
        var bar = EventSystem.current?.currentSelectedGameObject?.transform.parent?.gameObject.name;
        Play(StoreOpen_Audio);
        if (isCheck) SetMenuAside(true);
        BeginOpen();
        // The list starts where its glide starts, so nothing jumps when the glide begins.
        if (List is { } list && bar is "CoinBar" or "GemBar") list.verticalNormalizedPosition = bar == "CoinBar" ? 1f : 0f;
        _pending = StartCoroutine(StoreOpen_Wait(bar));
    }

    private IEnumerator StoreOpen_Wait(string? bar)
    {
        yield return Wait.Seconds(0.65f);
        if (isCheck) HideLevelPanel();
        if (bar == "CoinBar") _glide = ListGlide.Start(this, List, 0f, 1f, 0f);
        else if (bar == "GemBar") _glide = ListGlide.Start(this, List, 0f, GemSection, 0.2f);
    }

    /// <summary>Opened from a store button: shows the gems, then glides up to the coins.</summary>
    public void Store_Btn()
    {
        if (isCheck) SetMenuAside(true);
        Play(StoreOpen_Audio);
        BeginOpen();
        if (List is { } list) list.verticalNormalizedPosition = 0f;
        _pending = StartCoroutine(Store_Wait());
    }

    private IEnumerator Store_Wait()
    {
        yield return Wait.Seconds(0.4f);
        _glide = ListGlide.Start(this, List, 0f, 1f, 0.3f);
        yield return Wait.Seconds(0.2f);
        if (isCheck) HideLevelPanel();
    }

    private void BeginOpen()
    {
        StopPending();
        isOpen = true;
        Refresh();
        if (StoreObj == null) return;
        StoreObj.SetActive(true);
        if (Group is { } g)
        {
            Tween.Kill(g);
            if (!IsShowing) g.alpha = 0f;
            g.interactable = true;
            g.blocksRaycasts = true;
            g.FadeTo(1f, 0.7f).SetEase(Ease.Linear);
        }
    }

    private bool IsShowing => Group is { alpha: > 0f } && StoreObj is { activeSelf: true };

    public void Store_Cross_fun()
    {
        if (StoreObj == null || !StoreObj.activeSelf || !isOpen) return;
        Play(StoreClose_Audio);
        StopPending();
        isOpen = false;
        if (isCheck)
        {
            SetMenuAside(false);
            HideLevelPanel();
            // The menu's bars were out of sight; they come back showing what the store credited.
            Hub?.RefreshBalances();
        }
        if (Group is { } g)
        {
            Tween.Kill(g);
            g.interactable = false;
            g.FadeTo(0f, 0.4f).SetEase(Ease.Linear).OnComplete(() => StoreObj.SetActive(false));
        }
        else StoreObj.SetActive(false);
    }

    private void StopPending()
    {
        StopCoroutine(_pending);
        StopCoroutine(_glide);
        _pending = _glide = null;
    }

    /// <summary>Hides (or shows back) the menu's top-bar bars and shows the store's own bar.</summary>
    private void SetMenuAside(bool aside)
    {
        if (Hub?.TopPanel?.transform is { } top)
        {
            top.TryGetChild(MainMenuIndex.Top.CoinBar)?.gameObject.SetActive(!aside);
            top.TryGetChild(MainMenuIndex.Top.GemBar)?.gameObject.SetActive(!aside);
        }
        StoreObj?.transform.TryGetChild(StorePanel.OwnBarChild)?.gameObject.SetActive(aside);
        GameHooks.LevelMapPieces()?.ExitBtn?.SetActive(false);
    }

    private static void HideLevelPanel()
    {
        var panel = GameHooks.LevelMapPieces()?.LevelPanel_Main;
        if (panel == null) return;
        if (panel.GetComponent<CanvasGroup>() is { } g) { Tween.Kill(g); g.alpha = 0f; }
        panel.SetActive(false);
    }

    // ---------- packs ----------

    /// <summary>What the panel shows of one pack: its buy button and the line that says what is missing.</summary>
    public sealed record PackView(StoreExchange.Pack Pack, Button Buy, Text Note);

    /// <summary>What the panel shows of one daily gift: its button, its caption and the countdown line.</summary>
    public sealed record GiftView(string Key, Button Take, Text Caption, Text Countdown);

    public readonly List<PackView> Packs = new();
    public readonly List<GiftView> Gifts = new();

    /// <summary>More texts that show the balances (the scene's own bars), kept current on every credit.</summary>
    public Text? OtherCoins, OtherGems;

    /// <summary>The rewarded placement of the daily gifts.</summary>
    public const int GiftPlacement = 5;

    public void Coins_2000_fun() => Buy(Wallet.Coins, 2000);
    public void Coins_4000_fun() => Buy(Wallet.Coins, 4000);
    public void Coins_6000_fun() => Buy(Wallet.Coins, 6000);
    public void Coins_8000_fun() => Buy(Wallet.Coins, 8000);
    public void Coins_10000_fun() => Buy(Wallet.Coins, 10000);
    public void Coins_12000_fun() => Buy(Wallet.Coins, 12000);
    public void Gems_150_fun() => Buy(Wallet.Gems, 150);
    public void Gems_300_fun() => Buy(Wallet.Gems, 300);
    public void Gems_600_fun() => Buy(Wallet.Gems, 600);
    public void Gems_900_fun() => Buy(Wallet.Gems, 900);
    public void Gems_1200_fun() => Buy(Wallet.Gems, 1200);
    public void Gems_2500_fun() => Buy(Wallet.Gems, 2500);

    /// <summary>The coin gift, once its showcase has played to the end.</summary>
    public void CompleteMethod() => Gift(DailyGift.CoinsKey, Wallet.Coins, click: false);

    /// <summary>The gem gift, once its showcase has played to the end.</summary>
    public void CompleteMethodGem() => Gift(DailyGift.GemsKey, Wallet.Gems, click: true);

    /// <summary>The coin gift's button: its showcase, when today's gift is still to take.</summary>
    public void ShowRewardedVideo() => OfferGift(DailyGift.CoinsKey, CompleteMethod);

    public void ShowRewardedVideoGem() => OfferGift(DailyGift.GemsKey, CompleteMethodGem);

    private void OfferGift(string key, Action complete)
    {
        Play(StoreClick_Audio);
        if (!DailyGift.IsReady(DateTimeExtension.Now(), PlayerPrefs.GetString(key))) { Refresh(); return; }
        Engine.Current?.Services.Adverts.ShowRewarded(GiftPlacement, complete);
    }

    private void Gift(string key, string currency, bool click)
    {
        var now = DateTimeExtension.Now();
        // A late completion on a gift already taken today pays nothing twice.
        if (!DailyGift.IsReady(now, PlayerPrefs.GetString(key))) return;
        using (var change = PlayerPrefs.Begin())
        {
            Wallet.Add(currency, DailyGift.Amount);
            now.SaveDate(key);
            change.Commit();
        }
        Credited(currency, click);
    }

    private void Buy(string currency, int amount)
    {
        var pack = StoreExchange.Find(currency, amount);
        if (StoreExchange.Buy(pack) == null)
        {
            Log.Info($"store: {amount} {currency} needs {pack.Missing(Wallet.Balance(pack.PaidWith))} more {pack.PaidWith}");
            Refresh();
            return;
        }
        Log.Info($"store: bought {amount} {currency} for {pack.Price} {pack.PaidWith}");
        Credited(currency, click: true);
    }

    private void Credited(string currency, bool click)
    {
        if (click) Play(StoreClick_Audio);
        Refresh();
        var text = currency == Wallet.Coins ? CoinInBar : GemsInBar;
        if (text != null)
        {
            var t = text.transform;
            Tween.Kill(t, complete: true);
            t.ScaleTo(1.18f, 0.09f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        }
        Haptics.Buzz();
    }

    private long _shownSecond = -1;

    /// <summary>Balances, what each pack can be paid with and the gifts' countdowns, from the store as it is.</summary>
    public void Refresh()
    {
        int coins = Wallet.Balance(Wallet.Coins), gems = Wallet.Balance(Wallet.Gems);
        ShowTotal(CoinInBar, coins);
        ShowTotal(GemsInBar, gems);
        ShowTotal(OtherCoins, coins);
        ShowTotal(OtherGems, gems);
        foreach (var view in Packs)
        {
            int missing = view.Pack.Missing(view.Pack.PaidWith == Wallet.Coins ? coins : gems);
            view.Buy.interactable = missing == 0;
            view.Note.text = missing == 0 ? "" : "Need " + Amounts.Show(missing) + (view.Pack.PaidWith == Wallet.Coins ? " more coins" : " more gems");
        }
        _shownSecond = -1;
        ShowGifts();
    }

    private void ShowGifts()
    {
        var now = DateTimeExtension.Now();
        long second = now.Ticks / TimeSpan.TicksPerSecond;
        if (second == _shownSecond) return;
        _shownSecond = second;
        foreach (var gift in Gifts)
        {
            var last = PlayerPrefs.GetString(gift.Key);
            bool ready = DailyGift.IsReady(now, last);
            gift.Take.interactable = ready;
            gift.Caption.text = ready ? "Watch" : "Taken";
            gift.Countdown.text = ready ? "Today's gift is ready" : "Next gift in " + DailyGift.Countdown(DailyGift.Left(now, last));
        }
    }

    protected override void Update()
    {
        if (isOpen && Gifts.Count > 0) ShowGifts();
    }

    private static void ShowTotal(Text? text, int total)
    {
        if (text != null) text.text = Amounts.Show(total);
    }

    private static void Play(GameObject? sound) => PlaySound.Instance?.PlaySfx(sound, false);
}
