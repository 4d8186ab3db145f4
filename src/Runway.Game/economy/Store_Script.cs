using System.Collections;
using System.Globalization;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The currency store: a full-screen panel of coin and gem packs that opens scrolled to the
/// section the player asked for. There is no payment service here, so each pack is a gift
/// credited on its tap. In the main menu it also puts the menu's top bar and level map aside.
/// </summary>
public sealed class Store_Script : Behaviour
{
    public static Store_Script? instance;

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
        ShowTotal(CoinInBar, PlayerPrefs.GetInt(Wallet.Coins));
        ShowTotal(GemsInBar, PlayerPrefs.GetInt(Wallet.Gems));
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
            MainMenu.instance?.RefreshBalances();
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
        if (MainMenu.instance?.TopPanel?.transform is { } top)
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

    public void Coins_2000_fun() => Credit(Wallet.Coins, 2000, click: true);
    public void Coins_4000_fun() => Credit(Wallet.Coins, 4000, click: true);
    public void Coins_6000_fun() => Credit(Wallet.Coins, 6000, click: true);
    public void Coins_8000_fun() => Credit(Wallet.Coins, 8000, click: true);
    public void Coins_10000_fun() => Credit(Wallet.Coins, 10000, click: true);
    public void Coins_12000_fun() => Credit(Wallet.Coins, 12000, click: true);
    public void Gems_150_fun() => Credit(Wallet.Gems, 150, click: true);
    public void Gems_300_fun() => Credit(Wallet.Gems, 300, click: true);
    public void Gems_600_fun() => Credit(Wallet.Gems, 600, click: true);
    public void Gems_900_fun() => Credit(Wallet.Gems, 900, click: true);
    public void Gems_1200_fun() => Credit(Wallet.Gems, 1200, click: true);
    public void Gems_2500_fun() => Credit(Wallet.Gems, 2500, click: true);

    /// <summary>Reward of a completed coin advert; no control of the panel calls it.</summary>
    public void CompleteMethod() => Credit(Wallet.Coins, 500, click: false);

    /// <summary>Reward of a completed gem advert; no control of the panel calls it.</summary>
    public void CompleteMethodGem() => Credit(Wallet.Gems, 500, click: true);

    /// <summary>The coin and gem advert buttons only click: no advert is shown for them.</summary>
    public void ShowRewardedVideo() => Play(StoreClick_Audio);

    public void ShowRewardedVideoGem() => Play(StoreClick_Audio);

    private void Credit(string key, int amount, bool click)
    {
        if (click) Play(StoreClick_Audio);
        int total = Wallet.Add(key, amount);
        var text = key == Wallet.Coins ? CoinInBar : GemsInBar;
        if (text == null) return;
        ShowTotal(text, total);
        var t = text.transform;
        Tween.Kill(t, complete: true);
        t.ScaleTo(1.18f, 0.09f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        Haptics.Buzz();
    }

    private static void ShowTotal(Text? text, int total)
    {
        if (text != null) text.text = Amounts.Show(total);
    }

    private static void Play(GameObject? sound) => PlaySound.Instance?.PlaySfx(sound, false);
}
