using System.Collections;
using System.Globalization;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The schedule: every tournament of the cycle with its state and its countdown, read from the
/// card keys without changing them (the cards themselves move on when the tournaments scene opens).
/// The round label counts the cycles: the cycle reset raises "RoundNo", and the first cycle is round 1.
/// </summary>
public sealed class EventCheck : Behaviour
{
    private static readonly EngineLocal<EventCheck?> _instanceSlot = new();
    public static EventCheck? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    public enum State { Upcoming, Live, Ended, Completed }

    public Text? RoundNo;
    public GameObject? SoundObj;

    /// <summary>One row per tournament, in the order of <see cref="TournamentCards.All"/>.</summary>
    public readonly List<(TournamentCard card, Text line, Transform badges)> Rows = new();

    private readonly Countdown _second = new();
    private bool _leaving;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (EventSystem.current is { } events) events.BackPressed -= BackToEvents;
    }

    protected override void Start()
    {
        Input.multiTouchEnabled = false;
        PlaySound.SwitchMusic(0, 1, 2);
        if (RoundNo != null) RoundNo.text = "Round " + (PlayerPrefs.GetInt(StoreKeys.RoundNo) + 1).ToString(CultureInfo.InvariantCulture);
        if (EventSystem.current is { } events) events.BackPressed += BackToEvents;
        StartCoroutine(Tick());
    }

    private IEnumerator Tick()
    {
        while (true)
        {
            Refresh();
            yield return _second.Restart(1f);
        }
    }

    /// <summary>Redraws every row from the keys and the clock.</summary>
    public void Refresh()
    {
        var now = DateTimeExtension.Now();
        foreach (var (card, line, badges) in Rows)
        {
            var state = Describe(card, now, out var text);
            line.text = text;
            for (int i = 0; i < badges.childCount; i++) badges.GetChild(i).SetActive(i == (int)state);
        }
    }

    /// <summary>Opens the schedule.</summary>
    public static void Event_Start() => SceneManager.LoadScene(EventTimerScene.Name);

    /// <summary>Back to the tournaments.</summary>
    public void BackToEvents()
    {
        if (_leaving) return;
        _leaving = true;
        SoundObject.Play(SoundObj, 0);
        SceneManager.LoadScene(EventsScene.Name);
    }

    /// <summary>
    /// What the card's keys say at this moment, as the card would show it: the ended and completed
    /// lines as stored, countdowns to the saved moments, and for a schedule not yet begun how long
    /// it will wait once the tournaments are opened.
    /// </summary>
    public static State Describe(TournamentCard card, DateTime now, out string line)
    {
        string key = card.CardName;
        int Get(string suffix) => PlayerPrefs.GetInt(key + suffix);
        if (Get(StoreKeys.Card.Suffix.Completed) == 1 && Get(StoreKeys.Card.Suffix.RewardClaim) == 1)
        {
            line = Or(PlayerPrefs.GetString(StoreKeys.Card.CompletedTxt(key)), "Completed");
            return State.Completed;
        }
        if (Get(StoreKeys.Card.Suffix.Ended) == 1)
        {
            line = Or(PlayerPrefs.GetString(StoreKeys.Card.EndedEvent(key)), "Ended");
            return State.Ended;
        }
        bool waits = card.StartCheck && Get(StoreKeys.Card.Suffix.Started) == 0;
        if (waits)
        {
            if (Get(StoreKeys.Card.Suffix.SetStartTimer) == 0)
            {
                line = "Opens " + Span(TimeSpan.FromMinutes(card.StartMinutes)) + " after your visit";
                return State.Upcoming;
            }
            var left = DateTimeExtension.GetSavedDate(StoreKeys.Card.StartTimer(key)) - now;
            if (left.TotalMinutes > 0)
            {
                line = SetTimer.Countdown("Start In: ", left, seconds: true);
                return State.Upcoming;
            }
            line = "Live now: open it to play";
            return State.Live;
        }
        if (card.StartCheck || card.EndCheck)
        {
            if (Get(StoreKeys.Card.Suffix.SetEndTimer) == 0)
            {
                line = "Live for " + Span(TimeSpan.FromMinutes(card.EndMinutes));
                return State.Live;
            }
            var left = DateTimeExtension.GetSavedDate(StoreKeys.Card.EndTimer(key)) - now;
            line = left.TotalMinutes > 0 ? SetTimer.Countdown("Ends In: ", left, seconds: true) : "Closing: its time is up";
            return State.Live;
        }
        line = "Not scheduled";
        return State.Upcoming;
    }

    private static string Span(TimeSpan span) => SetTimer.Countdown("", span, seconds: false);

    private static string Or(string text, string fallback) => string.IsNullOrWhiteSpace(text) || text == "0" ? fallback : text;
}
