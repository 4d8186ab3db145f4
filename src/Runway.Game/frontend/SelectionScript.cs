using System.Collections;
using System.Globalization;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The mode selection: training (then one of the five theme cards, opened one by one by wins),
/// career and tournaments, with the store and three back buttons of which one shows at a time.
/// Esc goes back one level: store, theme panel, then the main menu.
/// </summary>
public sealed class SelectionScript : Behaviour
{
    private static readonly EngineLocal<SelectionScript?> _instanceSlot = new();
    public static SelectionScript? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    /// <summary>The store over the theme carousel.</summary>
    public Store_Script? Store;

    public GameObject? TrainingObj;
    public Transform? CardContainer;
    public Transform? ModeContainer;
    public SpriteButton? LeftBtn;
    public SpriteButton? RightBtn;
    public GameObject? SoundObj;
    public GameObject? ThemeBackBtn;
    public GameObject? ExitBtn;
    public GameObject? StoreBack_Btn;
    public Text? TotalCoins;
    public Text? TotalDiamonds;
    /// <summary>The top bar's title: it names the choice in front of the player.</summary>
    public Text? Title;
    public const string ModeTitle = "CHOOSE YOUR MODE", ThemeTitle = "CHOOSE A THEME";
    public bool ThemeDetail_Active;

    public const float CardScrollFrom = 0.78f;
    public const float CardScrollSeconds = 0.3f;

    private bool _leaving;
    private Routine? _cardScroll;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (EventSystem.current is { } events) events.BackPressed -= OnBack;
    }

    private CanvasGroup? Group => TrainingObj?.GetComponent<CanvasGroup>();

    /// <summary>The scroll view of the card list (on the cards' holder's parent).</summary>
    public ScrollRect? CardList => CardContainer?.parent?.gameObject.GetComponent<ScrollRect>();

    protected override void Start()
    {
        Input.multiTouchEnabled = false;
        PlaySound.SwitchMusic(0, 1, 2);
        if (TotalCoins != null) TotalCoins.text = Amounts.Show(Wallet.Balance(Wallet.Coins));
        if (TotalDiamonds != null) TotalDiamonds.text = Amounts.Show(Wallet.Balance(Wallet.Gems));
        ThemeCards.ApplyUnlocks(CardContainer);
        if (GameManager.Instance.ModeName == GameManager.TrainingMode)
        {
            ThemeDetail_Active = true;
            ThemeBackBtn?.SetActive(true);
            ExitBtn?.SetActive(false);
            ShowTraining(0f);
            StartCardScroll();
            BtnFalse();
        }
        if (EventSystem.current is { } events) events.BackPressed += OnBack;
    }

    private void ShowTraining(float fade)
    {
        if (TrainingObj == null) return;
        TrainingObj.SetActive(true);
        if (Title != null) Title.text = ThemeTitle;
        if (Group is not { } g) return;
        Tween.Kill(g);
        g.interactable = true;
        g.FadeTo(1f, fade).SetEase(Ease.Linear);
    }

    private void StartCardScroll()
    {
        StopCoroutine(_cardScroll);
        // The list waits at the glide's start, so it does not jump when the glide begins.
        if (CardList is { } list) list.verticalNormalizedPosition = CardScrollFrom;
        _cardScroll = ListGlide.Start(this, CardList, CardScrollFrom, 1f, CardScrollSeconds);
    }

    public void TrainingMode_Btn()
    {
        if (_leaving) return;
        ThemeDetail_Active = true;
        ThemeBackBtn?.SetActive(true);
        ExitBtn?.SetActive(false);
        Sfx(SelectionIndex.Sound.TrainingOpen);
        ShowTraining(0.6f);
        BtnFalse();
        StopCoroutine(_cardScroll);
        if (CardList is { } list) list.verticalNormalizedPosition = CardScrollFrom;
        _cardScroll = StartCoroutine(TrainingMode_Wait());
    }

    private IEnumerator TrainingMode_Wait()
    {
        yield return Wait.Seconds(0.1f);
        StartCardScroll();
    }

    /// <summary>Back from the theme panel: no mode is chosen any more.</summary>
    public void ExitTraining_Selection()
    {
        GameManager.Instance.ModeName = "null";
        ThemeDetail_Active = false;
        ThemeBackBtn?.SetActive(false);
        ExitBtn?.SetActive(true);
        Sfx(SelectionIndex.Sound.TrainingLeft);
        if (Title != null) Title.text = ModeTitle;
        StopCoroutine(_cardScroll);
        BtnTrue();
        if (Group is not { } g) { TrainingObj?.SetActive(false); return; }
        Tween.Kill(g);
        g.interactable = false;
        g.FadeTo(0f, 0.4f).SetEase(Ease.Linear).OnComplete(() => TrainingObj?.SetActive(false));
    }

    public void ThemesSelect_Btn()
    {
        var theme = EventSystem.current?.currentSelectedGameObject?.name;
        if (_leaving || !ThemeCards.IsTheme(theme)) return;
        Sfx(SelectionIndex.Sound.Theme);
        var gm = GameManager.Instance;
        gm.ThemeName = theme;
        gm.ModeName = GameManager.TrainingMode;
        gm.SceneName = SceneTable.GamePlayToken;
        Leave();
    }

    public void CareerMode_Btn()
    {
        if (_leaving) return;
        Sfx(SelectionIndex.Sound.Career);
        var gm = GameManager.Instance;
        gm.ThemeName = "";
        gm.ModeName = GameManager.CareerMode;
        gm.SceneName = SceneTable.GamePlayToken;
        Leave();
    }

    public void MissWorldMode_Btn()
    {
        if (_leaving) return;
        _leaving = true;
        StartCoroutine(LeaveAfter(SelectionIndex.Sound.Tournaments, "Event_Scene"));
    }

    public void Exit_fun()
    {
        if (_leaving) return;
        _leaving = true;
        StartCoroutine(LeaveAfter(SelectionIndex.Sound.Exit, "MainMenu_Scene"));
    }

    private IEnumerator LeaveAfter(int sound, string token)
    {
        Sfx(sound);
        GameManager.Instance.SceneName = token;
        yield return Wait.Seconds(0.2f);
        SceneManager.LoadScene(LoadingScene.Name);
    }

    private void Leave()
    {
        _leaving = true;
        SceneManager.LoadScene(LoadingScene.Name);
    }

    /// <summary>While the store is open only its own back button shows.</summary>
    public void StoreOpen_Con()
    {
        ExitBtn?.SetActive(false);
        ThemeBackBtn?.SetActive(false);
        StoreBack_Btn?.SetActive(true);
    }

    public void StoreClose_Con()
    {
        ThemeBackBtn?.SetActive(ThemeDetail_Active);
        ExitBtn?.SetActive(!ThemeDetail_Active);
        StoreBack_Btn?.SetActive(false);
    }

    /// <summary>Brings the carousel's play marks and arrows back.</summary>
    public void BtnTrue() => SetCarousel(true);

    /// <summary>Puts the carousel to rest behind a panel: no play marks, no arrows.</summary>
    public void BtnFalse() => SetCarousel(false);

    private void SetCarousel(bool on)
    {
        if (ModeContainer != null)
            for (int i = 0; i < 3; i++)
                ModeContainer.TryGetChild(i)?.TryGetChild(SelectionIndex.Page.PlayMark)?.gameObject.SetActive(on);
        if (LeftBtn != null) LeftBtn.enabled = on;
        if (RightBtn != null) RightBtn.enabled = on;
    }

    private void OnBack()
    {
        if (Store is { isOpen: true } store)
        {
            store.Store_Cross_fun();
            StoreClose_Con();
        }
        else if (ThemeDetail_Active) ExitTraining_Selection();
        else Exit_fun();
    }

    private void Sfx(int index) => SoundObject.Play(SoundObj, index);
}
