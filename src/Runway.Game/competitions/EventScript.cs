using System.Collections;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The tournaments scene: currencies, the card list and its scroll, the exit and the event screen's
/// back control, the store's control swap, and the way to the schedule. Esc closes the topmost
/// thing only: the store, then what the event screen has open, then the screen, then the scene.
/// </summary>
public sealed class EventScript : Behaviour, IBackHandler
{
    private static readonly EngineLocal<EventScript?> _instanceSlot = new();
    public static EventScript? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    /// <summary>The event screen over the card list.</summary>
    public ScreenEvent? Screen;
    /// <summary>The store over the card list.</summary>
    public Store_Script? Store;

    public GameObject? ExitScene_Btn, ExitEvent_Btn, StoreBackBtn;
    public Text? TotalCoins, TotalDiamonds;
    public bool EventDetail_Active;
    public GameObject? SoundObj;
    public ScrollRect? CardPanel;
    public Transform? Container;
    public float[] ScrollValues = Array.Empty<float>();
    public int Val;

    /// <summary>Where the store sits among the things Esc closes: above the event screen and its pop-ups.</summary>
    public int StoreOrder = 100;

    public const float TopGlideFrom = 0.93f, TopGlideSeconds = 0.25f;
    public const float ScreenFadeOut = 0.35f, ScreenHideAfter = 0.4f;

    public static readonly Color WinColor = new(0.14509805f, 1f, 0f, 1f);
    public static readonly Color LossColor = new(1f, 0.18431373f, 0.23921569f, 1f);

    private bool _leaving;
    private Routine? _back;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (EventSystem.current is { } events)
        {
            events.BackPressed -= OnBackPressed;
            events.RemoveBackHandler(this);
        }
    }

    /// <summary>Plays one of the scene's sounds by its index in the sound table.</summary>
    public void Sound(int index) => SoundObject.Play(SoundObj, index);

    protected override void Start()
    {
        Input.multiTouchEnabled = false;
        PlaySound.SwitchMusic(0, 1, 2);
        if (TotalCoins != null) TotalCoins.text = Amounts.Show(Wallet.Balance(Wallet.Coins));
        if (TotalDiamonds != null) TotalDiamonds.text = Amounts.Show(Wallet.Balance(Wallet.Gems));
        if (EventSystem.current is { } events)
        {
            events.BackPressed += OnBackPressed;
            events.AddBackHandler(this);
        }
        StartCoroutine(Opening());
    }

    private IEnumerator Opening()
    {
        yield return Wait.Seconds(0.01f);
        WinLose_Condition();
        yield return Wait.Seconds(0.01f);
        Scroll_Card();
    }

    private static bool HasTournament => !string.IsNullOrEmpty(GameManager.Instance.CountEventNo);

    /// <summary>Marks the won counter of the tournament just played: green and a tick after a win, red and a cross after a loss.</summary>
    public void WinLose_Condition()
    {
        var gm = GameManager.Instance;
        if (!HasTournament || gm.WinProbablity is not ("1" or "0") || Container == null) return;
        var card = Container.Find(StoreKeys.Card.Name(gm.CountEventNo));
        if (card == null) return;
        var color = gm.WinProbablity == "1" ? WinColor : LossColor;
        var won = card.TryGetChild(EventsIndex.Card.Info)?.TryGetChild(EventsIndex.Info.Counters)?.TryGetChild(EventsIndex.Counters.Won);
        if (won?.gameObject.GetComponent<Text>() is { } text) text.color = color;
        if (won?.TryGetChild(0)?.gameObject.GetComponent<Text>() is { } caption) caption.color = color;
        KitControls.ShowOutcome(won, gm.WinProbablity == "1");
        Val = card.GetSiblingIndex();
    }

    /// <summary>A brief glide up to the top, or straight to the card just played.</summary>
    public void Scroll_Card()
    {
        if (!HasTournament) VerticalAutoScroll(CardPanel, TopGlideFrom, 1f, TopGlideSeconds);
        else if (ScrollValues.Length > 0) VerticalAutoScroll(CardPanel, 0f, ScrollValues[Math.Clamp(Val, 0, ScrollValues.Length - 1)], 0f);
    }

    public Routine? VerticalAutoScroll(ScrollRect? view, float start, float end, float duration) =>
        ListGlide.Start(this, view, start, end, duration);

    /// <summary>Closes the event screen back to the card list.</summary>
    public void BackBtn_fun()
    {
        if (!EventDetail_Active || _back is { isDone: false }) return;
        _back = StartCoroutine(BackBtn_Wait());
    }

    private IEnumerator BackBtn_Wait()
    {
        Sound(EventsIndex.Sound.ScreenBack);
        ExitScene_Btn?.SetActive(true);
        ExitEvent_Btn?.SetActive(false);
        EventDetail_Active = false;
        var screen = Screen;
        var group = screen?.EventScreen?.GetComponent<CanvasGroup>();
        if (group != null)
        {
            Tween.Kill(group);
            group.FadeTo(0f, ScreenFadeOut).SetEase(Ease.Linear);
        }
        yield return Wait.Seconds(ScreenHideAfter);
        // Reopened in the meantime: the screen stays.
        if (EventDetail_Active) yield break;
        screen?.EventScreen?.SetActive(false);
        screen?.RestoreClaim();
    }

    /// <summary>Leaves for the mode selection; the tournament just played is forgotten.</summary>
    public void ExitScene()
    {
        if (_leaving) return;
        _leaving = true;
        var gm = GameManager.Instance;
        gm.CountEventNo = null;
        gm.WinProbablity = null;
        Sound(EventsIndex.Sound.Exit);
        gm.SceneName = SceneTable.SelectionToken;
        StartCoroutine(After(() => SceneManager.LoadScene(LoadingScene.Name)));
    }

    /// <summary>Opens the schedule of every tournament; coming back starts the list afresh.</summary>
    public void OpenSchedule()
    {
        if (_leaving || EventDetail_Active) return;
        _leaving = true;
        var gm = GameManager.Instance;
        gm.CountEventNo = null;
        gm.WinProbablity = null;
        Sound(EventsIndex.Sound.View);
        StartCoroutine(After(EventCheck.Event_Start));
    }

    private static IEnumerator After(Action leave)
    {
        yield return Wait.Seconds(0.2f);
        leave();
    }

    /// <summary>While the store is open only its own back control shows.</summary>
    public void StoreOpen_Con()
    {
        ExitEvent_Btn?.SetActive(false);
        ExitScene_Btn?.SetActive(false);
        StoreBackBtn?.SetActive(true);
    }

    public void StoreClose_Con()
    {
        ExitEvent_Btn?.SetActive(EventDetail_Active);
        ExitScene_Btn?.SetActive(!EventDetail_Active);
        StoreBackBtn?.SetActive(false);
    }

    // ---------- Esc ----------

    public int backOrder => StoreOrder;

    /// <summary>Asked before anything of the event screen: only the open store is taken here.</summary>
    public bool OnBack()
    {
        if (Store is not { isOpen: true } store) return false;
        store.Store_Cross_fun();
        StoreClose_Con();
        return true;
    }

    private void OnBackPressed()
    {
        if (_leaving || OnBack()) return;
        if (EventDetail_Active)
        {
            // A pop-up of the event screen goes first, when the screen has one open.
            if ((object?)Screen is IBackHandler popups && popups.OnBack()) return;
            BackBtn_fun();
        }
        else ExitScene();
    }
}
