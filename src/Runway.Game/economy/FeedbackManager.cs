using System.Collections;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The rate-us dialog on its root: one to five stars. Four or five open the store page and
/// retire the dialog for good; fewer open a mail to the makers and let it come back later.
/// </summary>
public sealed class FeedbackManager : Behaviour
{
    private static readonly EngineLocal<FeedbackManager?> _instanceSlot = new();
    public static FeedbackManager? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    /// <summary>The hub whose Esc steps reach the dialog first; elsewhere the scene asks the dialog itself.</summary>
    public MainMenu? Hub;

    /// <summary>The makers' feedback address, a setting of the build.</summary>

    /// <summary>The star buttons, named "1" to "5", siblings under one parent.</summary>
    public Transform? Stars;

    /// <summary>Played on the scene's sound object: opening, a star lighting, closing.</summary>
    public GameObject? SoundObj;
    public int OpenSound = -1, StarSound = -1, CloseSound = -1;

    public static readonly Color StarUnlit = new(0.55f, 0.45f, 0.62f, 1f);

    public enum State { Closed, Opening, Open, Rating, Closing }

    public State state { get; private set; } = State.Closed;

    /// <summary>What the last rating led to: the store page, the mail, or nothing yet.</summary>
    public string? LastOutcome { get; private set; }

    private Routine? _routine;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        Hub?.BackSteps.Remove(Back);
    }

    protected override void Start()
    {
        transform.localScale = new Vector3(0, 0, 1);
        SetScale(Window, 0);
        SetScale(Last, 0);
        // On the hub, Esc reaches the dialog first while it is open; the results scene asks it itself.
        Hub?.BackSteps.Insert(0, Back);
    }

    private Transform? Window => transform.TryGetChild(0);
    private Transform? Last => Window?.TryGetChild(2);

    private static void SetScale(Transform? t, float s)
    {
        if (t == null) return;
        Tween.Kill(t);
        t.localScale = new Vector3(s, s, 1);
    }

    public static bool Retired => PlayerPrefs.GetInt(StoreKeys.RateUs) != 0;

    public bool IsOpen => state is State.Opening or State.Open or State.Rating;

    private void Sound(int index)
    {
        if (index >= 0) SoundObject.Play(SoundObj, index);
    }

    /// <summary>Opens the dialog unless a good rating retired it.</summary>
    public void OpenRateUs()
    {
        if (Retired || IsOpen) return;
        gameObject.SetActive(true);
        _routine?.Stop();
        _routine = StartCoroutine(OpenRoutine());
    }

    private IEnumerator OpenRoutine()
    {
        state = State.Opening;
        yield return Wait.Seconds(0.3f);
        Sound(OpenSound);
        transform.ScaleTo(1f, 0.1f);
        Window?.ScaleTo(1f, 0.1f).SetDelay(0.15f);
        yield return Wait.Seconds(1.15f);
        SetScale(Last, 1);
        state = State.Open;
    }

    /// <summary>A star button: its name is its number.</summary>
    public void RateUsBtn() => RateUsBtn(EventSystem.current?.currentSelectedGameObject);

    public void RateUsBtn(GameObject? star)
    {
        if (star == null || state is not (State.Open or State.Opening)) return;
        if (!int.TryParse(star.name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int stars) || stars is < 1 or > 5)
        {
            Log.Warning($"rate-us: star '{star.name}' is not 1 to 5");
            return;
        }
        _routine?.Stop();
        _routine = StartCoroutine(Rating(star.transform.parent ?? Stars, stars));
    }

    private IEnumerator Rating(Transform? row, int stars)
    {
        state = State.Rating;
        SetScale(Last, 1);
        SetScale(Window, 1);
        SetScale(transform, 1);
        for (int i = 0; i < 5; i++)
        {
            var star = row?.TryGetChild(i);
            var button = star?.gameObject.GetComponent<Button>();
            if (i < stars)
            {
                yield return Wait.Seconds(0.05f);
                if (star?.gameObject.GetComponent<Image>() is { } img) img.color = Color.white;
                star?.ScaleTo(1.2f, 0.1f).SetDelay(0.1f).SetEase(Ease.OutBounce);
                Sound(StarSound);
            }
            if (button != null) button.interactable = false;
        }
        yield return Wait.Seconds(0.3f);
        yield return Closing();
        yield return Wait.Seconds(0.15f);
        if (stars > 3) Rate();
        else Feedback();
    }

    /// <summary>Thanks for a good rating, which retires the dialog; the game's page opens only where this build has one.</summary>
    public void Rate()
    {
        PlayerPrefs.SetInt(StoreKeys.RateUs, 1);
        LastOutcome = "store";
        if (GameLinks.Has(GameLink.RatePage)) GameLinks.Open(GameLink.RatePage);
        else Notices.Show(ThanksGood);
    }

    /// <summary>A mail to the makers where this build has an address (a failure to open it is told calmly); else thanks.</summary>
    public void Feedback()
    {
        LastOutcome = "mail";
        if (GameLinks.Has(GameLink.FeedbackMail)) GameLinks.Open(GameLink.FeedbackMail);
        else Notices.Show(ThanksLow);
    }

    public const string ThanksGood = "Thank you for rating Runway Duel!";
    public const string ThanksLow = "Thank you for your rating. We will keep making the runway better.";

    public void NoThanks()
    {
        if (!IsOpen || state == State.Rating) return;
        _routine?.Stop();
        _routine = StartCoroutine(Closing());
    }

    private IEnumerator Closing()
    {
        state = State.Closing;
        Sound(CloseSound);
        SetScale(Last, 0);
        Window?.ScaleTo(0f, 0.1f).SetDelay(0.15f);
        transform.ScaleTo(0f, 0.1f).SetDelay(1.15f);
        yield return Wait.Seconds(1.25f);
        state = State.Closed;
    }

    /// <summary>Esc declines while the dialog is open (and is taken while a rating plays out); false when it is closed.</summary>
    public bool Back()
    {
        if (IsDestroyed || !IsOpen) return false;
        NoThanks();
        return true;
    }
}
