using System.Collections;
using System.Globalization;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// One tournament card: its configuration, its schedule on the device clock (upcoming, live,
/// ended, completed), its countdowns, and the view control that opens the event screen on it.
/// Every piece of progress lives in the store under the card's keys: <see cref="CardName"/> + suffix.
/// </summary>
public sealed class SetTimer : Behaviour
{
    public string EventName = "", ThemeName = "", ThemeHalfName = "", ThemeUsedName = "", CountryName = "";
    public Sprite? FlagImg, CardImg;
    public string FeeEvent = "0", RewardValue = "", RewardCoin_Val = "0", RewardGem_Val = "0", TotalMatch = "3";
    public int WinMatch_Target = 3;
    public string EventNoCount = "1";
    public GameObject? CurrentEvent;
    public float StartTime, EndTime;
    public bool StartCheck, EndCheck;
    public Text? TxtEventTimer;
    public string MatchWin = "0";
    public TimeSpan RemaningTime;
    public DateTime theTime;

    /// <summary>The bracket players drawn for this card.</summary>
    public PlayersSet? Players;

    /// <summary>"E" + the tournament number: the stem of every card key.</summary>
    public string CardName => StoreKeys.Card.Name(EventNoCount);

    /// <summary>The card's suffixes that the cycle reset puts back to 0.</summary>
    public static readonly string[] ResetIntKeys = StoreKeys.Card.ResetInts;

    /// <summary>Texts the reset empties. These are texts: writing a number into them would leave a key of the wrong kind.</summary>
    public static readonly string[] ResetTextKeys = StoreKeys.Card.ResetTexts;

    public const string DateFormat = "dd/MM/yyyy";

    private readonly Countdown _second = new();
    private Routine? _countdown, _view;

    private string Key(string suffix) => StoreKeys.Card.Key(CardName, suffix);
    private int Get(string suffix) => PlayerPrefs.GetInt(Key(suffix));
    private void Set(string suffix, int value) => PlayerPrefs.SetInt(Key(suffix), value);

    /// <summary>The event screen the card opens, and the scene it sits in.</summary>
    public ScreenEvent? Screen;
    public EventScript? Events;

    protected override void Start() => CardStart();

    /// <summary>Works the card's state out of its keys, draws it and starts its countdown.</summary>
    public void CardStart()
    {
        Conditions_Reset();
        Screen?.ReviveFee(this);
        int wins = Get(StoreKeys.Card.Suffix.MatchesWin);
        if (wins == WinMatch_Target) Set(StoreKeys.Card.Suffix.Completed, 1);

        MatchWin = wins.ToString(CultureInfo.InvariantCulture);
        SetText(Counter(EventsIndex.Counters.Total), Pad2(TotalMatch));
        SetText(Counter(EventsIndex.Counters.Won), Pad2(MatchWin));
        SetText(FeeText, FeeEvent);

        if (Get(StoreKeys.Card.Suffix.Completed) == 1 && Get(StoreKeys.Card.Suffix.RewardClaim) == 1)
        {
            ShowCompleted(true);
            MoveToEnd();
            StartCheck = EndCheck = false;
            Set(StoreKeys.Card.Suffix.Live, 0);
            var line = PlayerPrefs.GetString(StoreKeys.Card.CompletedTxt(CardName));
            SetText(StatusText(EventsIndex.Text.Completed), line);
            SetText(CompletedLine, line);
        }
        else if (Get(StoreKeys.Card.Suffix.Ended) == 1)
        {
            DrawEnded();
            MoveToEnd();
            StartCheck = EndCheck = false;
            Set(StoreKeys.Card.Suffix.Live, 0);
            var line = PlayerPrefs.GetString(StoreKeys.Card.EndedEvent(CardName));
            SetText(StatusText(EventsIndex.Text.Ended), line);
            SetText(TxtEventTimer, line);
        }

        if (Get(StoreKeys.Card.Suffix.Started) == 1)
        {
            StartCheck = false;
            EndCheck = true;
        }

        if (Get(StoreKeys.Card.Suffix.Ended) == 0 && EndCheck)
        {
            SaveEndOnce();
            DrawLive();
            Set(StoreKeys.Card.Suffix.Live, 1);
            RunCountdown(CheckTimer());
        }

        if (Get(StoreKeys.Card.Suffix.Started) == 0 && StartCheck)
        {
            if (Get(StoreKeys.Card.Suffix.SetStartTimer) == 0)
            {
                DateTimeExtension.Now().After(StartTime).SaveDate(StoreKeys.Card.StartTimer(CardName));
                Set(StoreKeys.Card.Suffix.SetStartTimer, 1);
            }
            DrawUpcoming();
            Set(StoreKeys.Card.Suffix.Live, 0);
            RunCountdown(CheckStartTimer());
        }
    }

    private void SaveEndOnce()
    {
        if (Get(StoreKeys.Card.Suffix.SetEndTimer) != 0) return;
        // The live period counts from the moment the card is seen going live, not from the saved start.
        DateTimeExtension.Now().After(EndTime).SaveDate(StoreKeys.Card.EndTimer(CardName));
        Set(StoreKeys.Card.Suffix.SetEndTimer, 1);
    }

    private void RunCountdown(IEnumerator routine)
    {
        StopCoroutine(_countdown);
        _countdown = StartCoroutine(routine);
    }

    /// <summary>The waiting countdown; when it runs out the card goes live.</summary>
    private IEnumerator CheckStartTimer()
    {
        var at = DateTimeExtension.GetSavedDate(StoreKeys.Card.StartTimer(CardName));
        RemaningTime = at - DateTimeExtension.Now();
        var line = StatusText(EventsIndex.Text.StartsIn);
        while (RemaningTime.TotalMinutes > 0)
        {
            RemaningTime = at - DateTimeExtension.Now();
            SetCountdown(line, "Start In: ", RemaningTime, seconds: true);
            yield return _second.Restart(1f);
        }
        StartCheck = false;
        EndCheck = true;
        Set(StoreKeys.Card.Suffix.Started, 1);
        Child(EventsIndex.Card.UpcomingCover)?.SetActive(false);
        ShowOnlyText(EventsIndex.Text.EndsIn);
        ShowOnlyLabel(EventsIndex.Label.Live);
        ShowLivePieces(true);
        Set(StoreKeys.Card.Suffix.Live, 1);
        SetTimer_InBetween();
    }

    /// <summary>The going-live step: the end moment is saved now and the live countdown starts.</summary>
    public void SetTimer_InBetween()
    {
        if (Get(StoreKeys.Card.Suffix.Ended) != 0 || !EndCheck) return;
        SaveEndOnce();
        DrawLive();
        Set(StoreKeys.Card.Suffix.Live, 1);
        RunCountdown(CheckTimer());
    }

    /// <summary>The live countdown; when it runs out the card has ended, unless its reward was claimed first.</summary>
    private IEnumerator CheckTimer()
    {
        var at = DateTimeExtension.GetSavedDate(StoreKeys.Card.EndTimer(CardName));
        RemaningTime = at - DateTimeExtension.Now();
        var line = StatusText(EventsIndex.Text.EndsIn);
        while (RemaningTime.TotalMinutes > 0)
        {
            RemaningTime = at - DateTimeExtension.Now();
            SetCountdown(line, "Ends In: ", RemaningTime, seconds: true);
            SetCountdown(TxtEventTimer, "Ends In: ", RemaningTime, seconds: false);
            yield return _second.Restart(1f);
        }
        if (Get(StoreKeys.Card.Suffix.RewardClaim) == 1) yield break;
        theTime = DateTimeExtension.Now();
        var ended = "Ended: " + theTime.ToString(DateFormat, CultureInfo.InvariantCulture);
        SetText(StatusText(EventsIndex.Text.Ended), ended);
        PlayerPrefs.SetString(StoreKeys.Card.EndedEvent(CardName), ended);
        SetText(TxtEventTimer, ended);
        Set(StoreKeys.Card.Suffix.Ended, 1);
        DrawEnded();
        Set(StoreKeys.Card.Suffix.Live, 0);
        MoveToEnd();
    }

    /// <summary>"Ends In: 01d 02h 00m 00s": the span's components, each at least two digits; a span run out reads as zeros.</summary>
    public static string Countdown(string prefix, TimeSpan left, bool seconds)
    {
        Span<char> buffer = stackalloc char[prefix.Length + 32];
        return new string(buffer[..Countdown(buffer, prefix, left, seconds)]);
    }

    /// <summary>The countdown line written into <paramref name="into"/> (at least the prefix's length and 32 more); returns its length.</summary>
    public static int Countdown(Span<char> into, string prefix, TimeSpan left, bool seconds)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        var c = CultureInfo.InvariantCulture;
        int n = prefix.Length;
        prefix.AsSpan().CopyTo(into);
        n += Part(into[n..], left.Days, 'd', c);
        n += Part(into[n..], left.Hours, 'h', c);
        n += Part(into[n..], left.Minutes, 'm', c);
        if (seconds) n += Part(into[n..], left.Seconds, 's', c);
        return n - 1;
    }

    // Every card rewrites its lines once a second: into the texts' own characters, no string made.
    private static void SetCountdown(Text? text, string prefix, TimeSpan left, bool seconds)
    {
        if (text == null) return;
        Span<char> buffer = stackalloc char[prefix.Length + 32];
        text.SetText(buffer[..Countdown(buffer, prefix, left, seconds)]);
    }

    /// <summary>"04h ": the component at two digits at least, its unit and a space.</summary>
    private static int Part(Span<char> to, int value, char unit, CultureInfo c)
    {
        value.TryFormat(to, out int written, "00", c);
        to[written] = unit;
        to[written + 1] = ' ';
        return written + 2;
    }

    /// <summary>Counters show two digits at least: 3 reads 03.</summary>
    public static string Pad2(string number) => number.PadLeft(2, '0');

    /// <summary>
    /// The cycle reset: once every card of the list has ended, every card's keys go back to a new
    /// cycle at once. Runs at every card's start; the first card to start does it, the others then
    /// see unfinished cards.
    /// </summary>
    public void Conditions_Reset()
    {
        var list = Screen?.CardsContainer ?? transform.parent;
        if (list == null || list.childCount == 0) return;
        for (int i = 0; i < list.childCount; i++)
            if (PlayerPrefs.GetInt(StoreKeys.Card.Ended(list.GetChild(i).name)) != 1) return;
        Log.Info("reset");
        for (int i = 0; i < list.childCount; i++)
        {
            var card = list.GetChild(i).name;
            foreach (var suffix in ResetIntKeys) PlayerPrefs.SetInt(StoreKeys.Card.Key(card, suffix), 0);
            foreach (var suffix in ResetTextKeys) PlayerPrefs.SetString(StoreKeys.Card.TextKey(card, suffix), "");
            if (list.GetChild(i).gameObject.GetComponent<PlayersSet>() is { } players) players.ValueSet = false;
        }
        // The schedule's round label counts the cycles.
        PlayerPrefs.SetInt(StoreKeys.RoundNo, PlayerPrefs.GetInt(StoreKeys.RoundNo) + 1);
        Log.Info("eventEnded");
    }

    // ---------- drawing the states ----------

    private void DrawLive()
    {
        Child(EventsIndex.Card.UpcomingCover)?.SetActive(false);
        Child(EventsIndex.Card.FinishedCover)?.SetActive(false);
        ShowOnlyText(EventsIndex.Text.EndsIn);
        ShowOnlyLabel(EventsIndex.Label.Live);
        ShowLivePieces(true);
    }

    private void DrawUpcoming()
    {
        Child(EventsIndex.Card.UpcomingCover)?.SetActive(true);
        Child(EventsIndex.Card.FinishedCover)?.SetActive(false);
        ShowOnlyText(EventsIndex.Text.StartsIn);
        ShowOnlyLabel(EventsIndex.Label.Upcoming);
        ShowLivePieces(false);
    }

    private void DrawEnded()
    {
        StopCoroutine(_countdown);
        ShowFinished(EventsIndex.Text.Ended, EventsIndex.Label.Ended, EventsIndex.Finished.Ended, counters: true);
    }

    /// <summary>Draws the Completed state (claim moment): completed label and line, finished cover, "Live" 0.</summary>
    public void ShowCompleted(bool showCounters)
    {
        // The claim is the card's end: its live countdown has nothing left to count.
        StopCoroutine(_countdown);
        ShowFinished(EventsIndex.Text.Completed, EventsIndex.Label.Completed, EventsIndex.Finished.Completed, showCounters);
        Set(StoreKeys.Card.Suffix.Live, 0);
    }

    private void ShowFinished(int text, int label, int cover, bool counters)
    {
        ShowOnlyText(text);
        ShowOnlyLabel(label);
        Child(EventsIndex.Card.UpcomingCover)?.SetActive(false);
        var finished = Child(EventsIndex.Card.FinishedCover);
        finished?.SetActive(true);
        if (finished != null)
            for (int i = 0; i < finished.childCount; i++) finished.GetChild(i).SetActive(i == cover);
        Child(EventsIndex.Card.View)?.SetActive(true);
        FeeStrip?.SetActive(false);
        Child(EventsIndex.Card.LiveHighlight)?.SetActive(false);
        CountersGroup?.SetActive(counters);
    }

    /// <summary>The view control, fee strip, live highlight and match counters come and go together.</summary>
    private void ShowLivePieces(bool on)
    {
        Child(EventsIndex.Card.View)?.SetActive(on);
        FeeStrip?.SetActive(on);
        Child(EventsIndex.Card.LiveHighlight)?.SetActive(on);
        CountersGroup?.SetActive(on);
    }

    /// <summary>Status texts 1 and up are hidden, then the one shown; text 0 is never touched.</summary>
    private void ShowOnlyText(int index)
    {
        var texts = Child(EventsIndex.Card.Texts);
        if (texts == null) return;
        for (int i = 1; i < texts.childCount; i++) texts.GetChild(i).SetActive(i == index);
    }

    private void ShowOnlyLabel(int index)
    {
        var labels = Child(EventsIndex.Card.Labels);
        if (labels == null) return;
        for (int i = 0; i < labels.childCount; i++) labels.GetChild(i).SetActive(i == index);
    }

    /// <summary>Moves the card to the end of the card list.</summary>
    public void MoveToEnd()
    {
        if (transform.parent is not { } list) return;
        transform.SetAsLastSibling();
        EventsScene.LayOutCards(list);
    }

    // ---------- the view control ----------

    /// <summary>Opens the event screen on this card.</summary>
    public void ViewBtn()
    {
        if (_view is { isDone: false } || Events is { EventDetail_Active: true }) return;
        _view = StartCoroutine(View_Wait());
    }

    private IEnumerator View_Wait()
    {
        var screen = Screen;
        var script = Events;
        screen?.TournamentValue_Reset();
        screen?.SetTournaments_Values(this, false);
        script?.Sound(EventsIndex.Sound.View);
        HideChildren(screen?.TimerObj);
        HideChildren(screen?.DetailObj);
        screen?.Fill(this, true);
        if (TxtEventTimer != null)
        {
            TxtEventTimer.SetActive(true);
            bool claimed = Get(StoreKeys.Card.Suffix.RewardClaim) == 1;
            TxtEventTimer.enabled = !claimed;
            if (CompletedLine != null) CompletedLine.enabled = claimed;
        }
        screen?.SetPlayers_Values(this);
        screen?.ReviveFee(this);
        screen?.Reward_Conditions(this, true);

        script?.ExitScene_Btn?.SetActive(false);
        script?.ExitEvent_Btn?.SetActive(true);
        screen?.EventScreen?.SetActive(true);
        screen?.Open(0.4f);
        yield return Wait.Seconds(0.01f);
        if (script != null) script.EventDetail_Active = true;
    }

    private static void HideChildren(GameObject? area)
    {
        if (area == null) return;
        for (int i = 0; i < area.transform.childCount; i++) area.transform.GetChild(i).SetActive(false);
    }

    // ---------- the card's pieces, by index ----------

    private Transform? Child(int index) => transform.TryGetChild(index);

    private Transform? FeeStrip => Child(EventsIndex.Card.Info)?.TryGetChild(EventsIndex.Info.FeeStrip);

    private Transform? CountersGroup => Child(EventsIndex.Card.Info)?.TryGetChild(EventsIndex.Info.Counters);

    private Text? FeeText => FeeStrip?.TryGetChild(EventsIndex.FeeStrip.Fee)?.gameObject.GetComponent<Text>();

    private Text? Counter(int index) => CountersGroup?.TryGetChild(index)?.gameObject.GetComponent<Text>();

    private Text? StatusText(int index) => Child(EventsIndex.Card.Texts)?.TryGetChild(index)?.gameObject.GetComponent<Text>();

    /// <summary>The event screen's completed line: the timer line's child 0.</summary>
    private Text? CompletedLine => TxtEventTimer?.transform.TryGetChild(0)?.gameObject.GetComponent<Text>();

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.text = value;
    }
}
