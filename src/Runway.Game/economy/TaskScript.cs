using System.Collections;
using System.Globalization;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The daily tasks: three tasks a day over seven days. Each day lasts 24 hours from the visit
/// that started it; then the day advances by one (day 7 is followed by day 1) and every counter
/// and claim starts over. A reached task pays its coins or gems once.
/// </summary>
public sealed class TaskScript : Behaviour
{
    private static readonly EngineLocal<TaskScript?> _instanceSlot = new();
    public static TaskScript? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    public GameObject? Obj_Tasks;
    public Text? txt_timer;
    public GameObject? Particle_Obj;
    public GameObject? DT_Panel, DimDT;
    public GameObject? DT_InDummy, DT_OutDummy;
    /// <summary>"Day 3 of 7" over the cards.</summary>
    public Text? DayLabel;
    /// <summary>The hub the panel opens over: its sounds, balances and Esc steps.</summary>
    public MainMenu? Hub;

    public const string TimerKey = StoreKeys.DailyTask;
    public const string StartedKey = StoreKeys.Key1;
    public const string CheckKey = StoreKeys.Check1;
    public const string ClosedOnceKey = StoreKeys.Task;
    public const int PeriodMinutes = DailyPeriod.Minutes;
    public const float OpenScale = 0.8904116f;
    public const string ClaimGreen = "ClaimGreen", ClaimGrey = "ClaimGrey";
    public const string CoinSprite = "Coin", GemSprite = "Gem";
    public const string Ended = "Collect Reward!!";

    /// <summary>Children of a task card.</summary>
    public static class Card
    {
        /// <summary>
        /// RewardAmount, ClaimText and Fill are positions inside the Reward, Claim and Bar
        /// children, not positions in the card itself.
        /// </summary>
        public const int Text = 0, Progress = 1, Reward = 2, RewardAmount = 0, Claim = 3, ClaimText = 0, Bar = 4, Fill = 0;
    }

    /// <summary>Children of a reward-flight group.</summary>
    public static class Flight
    {
        public const int Coin = 0, Gem = 1;
    }

    /// <summary>
    /// Indexed by a task's number less one; the names must match the children of Obj_Tasks, because
    /// CardOf finds the row by name.
    /// </summary>
    public static readonly string[] Rows = { "Panel1", "Panel2", "Panel3" };

    public bool isOpen { get; private set; }

    private Routine? _timer;
    private readonly Countdown _second = new();
    /// <summary>
    /// Working copy of the date under TimerKey; whoever changes it must save it too, as TimeLeft
    /// does.
    /// </summary>
    private DateTime _end;
    /// <summary>
    /// Resting positions of the reward groups in child order, so index i here belongs to child i of
    /// Particle_Obj.
    /// </summary>
    private readonly List<Vector3> _flightRest = new();
    /// <summary>
    /// Last second written to the timer text; -1 matches no real value, since ShowTime never goes
    /// below 0, and so forces a write.
    /// </summary>
    private int _shownSeconds = -1;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so a newer instance that has already
        // replaced this one is kept.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (Particle_Obj != null)
            foreach (var group in Particle_Obj.transform.children) _flightRest.Add(group.localPosition);
        GetReward();
        Hub?.BackSteps.Add(CloseOnBack);
    }

    private MainMenu? Menu => Hub is { IsDestroyed: false } m ? m : null;

    private void Sfx(int index) => SoundObject.Play(Menu?.SoundObj, index);

    // ---------- the day ----------

    public void GetReward()
    {
        // A new day's period drops what the last one still had running.
        if (TaskDay.Open(DateTimeExtension.Now(), out _end)) StopAllCoroutines();
        StopCoroutine(_timer);
        _timer = StartCoroutine(CheckTimer());
    }

    /// <summary>A stored day outside 1 to 7 (a damaged save) is read as day 1.</summary>
    public static int CurrentDay() => TaskDay.Current;

    /// <summary>Time left today; a clock set back makes it longer, never shorter.</summary>
    public TimeSpan TimeLeft() => _end - DateTimeExtension.Now();

    private IEnumerator CheckTimer()
    {
        var left = TimeLeft();
        if (!DailyPeriod.Over(left))
        {
            SavingFun();
            ShowDay(CurrentDay());
        }
        else if (txt_timer != null) txt_timer.text = Ended;
        while (true)
        {
            // The end is looked at every second, so a day that runs out with the panel open advances at once.
            if (DailyPeriod.Over(left))
            {
                _timer = null;
                AdvanceDay();
                yield break;
            }
            // The time is written only while the panel shows, so a closed panel costs the menu nothing.
            if (isOpen) ShowTime(left);
            yield return _second.Restart(1f);
            left = TimeLeft();
        }
    }

    private void ShowTime(TimeSpan left)
    {
        if (txt_timer == null) return;
        int seconds = DailyPeriod.Seconds(left);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        txt_timer.text = DailyPeriod.Clock(seconds);
    }

    /// <summary>The next day (one, however long the player was away), everything reset, a new 24 hours.</summary>
    public void AdvanceDay()
    {
        TaskDay.Advance();
        ResetTasks();
        GetReward();
    }

    /// <summary>Every card back to nothing counted and nothing claimed.</summary>
    public void ResetTasks()
    {
        foreach (var task in DailyTaskTable.All)
        {
            if (CardOf(task) is not { } card) continue;
            SetClaim(card, ClaimGrey, InProgress, false);
            if (Fill(card) is { } fill) fill.fillAmount = 0f;
        }
    }

    /// <summary>Shows in every row only the card of the day.</summary>
    private void ShowDay(int day)
    {
        if (Obj_Tasks == null) return;
        // Children count from 0 and days from 1, so day 3 shows child 2 of each row.
        foreach (var row in Obj_Tasks.transform.children)
            for (int d = 0; d < row.childCount; d++) row.GetChild(d).gameObject.SetActive(d == day - 1);
        if (DayLabel != null) DayLabel.text = "Day " + day.ToString(CultureInfo.InvariantCulture) + " of " + DailyTaskTable.Days.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Fills the cards of the current day from their counters and claims.</summary>
    public void SavingFun()
    {
        int day = CurrentDay();
        for (int t = 1; t <= 3; t++)
        {
            if (DailyTaskTable.At(day, t) is not { } task || CardOf(task) is not { } card) continue;
            int counter = PlayerPrefs.GetInt(task.Counter);
            if (TaskDay.Progress(task, counter) is { } line)
            {
                if (card.TryGetChild(Card.Progress)?.gameObject.GetComponent<Text>() is { } progress) progress.text = line;
                if (task.Fill(counter) is { } f && Fill(card) is { } fill) fill.fillAmount = f;
            }
            switch (TaskDay.Claim(task, counter, TaskDay.Claimed(task)))
            {
                case TaskClaim.Ready: SetClaim(card, ClaimGreen, "", true); break;
                case TaskClaim.Obtained: SetClaim(card, ClaimGrey, TaskDay.ObtainedText(task), false); break;
                // An unfinished task's control says where it stands, not what it would do.
                case TaskClaim.InProgress: SetClaim(card, ClaimGrey, InProgress, false); break;
            }
        }
    }

    /// <summary>What an unfinished task's greyed claim control reads.</summary>
    public const string InProgress = "In progress";

    /// <summary>
    /// The task number picks the row and the day picks the child: task 2 of day 3 is child 2 of
    /// Panel2. Null if the scene lacks either.
    /// </summary>
    public Transform? CardOf(DailyTask task) =>
        Obj_Tasks?.transform.Find(Rows[task.Task - 1])?.TryGetChild(task.Day - 1);

    private static Image? Fill(Transform card) =>
        card.TryGetChild(Card.Bar)?.TryGetChild(Card.Fill)?.gameObject.GetComponent<Image>();

    /// <summary>
    /// Parts missing from the card are skipped, and a sprite that fails to load leaves the current
    /// one in place.
    /// </summary>
    private static void SetClaim(Transform card, string sprite, string text, bool active)
    {
        var claim = card.TryGetChild(Card.Claim);
        if (claim == null) return;
        if (claim.gameObject.GetComponent<Image>() is { } image) image.sprite = Resources.TryLoadSprite(sprite) ?? image.sprite;
        if (claim.gameObject.GetComponent<Button>() is { } button) button.interactable = active;
        if (claim.TryGetChild(Card.ClaimText)?.gameObject.GetComponent<Text>() is { } label) label.text = text;
    }

    // ---------- claiming ----------

    /// <summary>A card's claim button: pays the card's reward once, at the press.</summary>
    public void Claim_Btn() => Claim(EventSystem.current?.currentSelectedGameObject);

    public void Claim(GameObject? pressed)
    {
        var card = pressed?.transform.parent;
        if (pressed == null || card == null) return;
        var key = card.gameObject.name;
        var task = Array.Find(DailyTaskTable.All, t => t.ClaimKey == key);
        // A second press, or a press on a card whose task is not reached, pays nothing.
        if (task == null || !TaskDay.CanClaim(task, PlayerPrefs.GetInt(task.Counter), TaskDay.Claimed(task), TaskDay.Current)) return;
        Sfx(MainMenuIndex.Sound.Confirm);
        SetClaim(card, ClaimGrey, TaskDay.ObtainedText(task), false);

        var reward = card.TryGetChild(Card.Reward);
        var prize = Prize.Of(reward?.gameObject.GetComponent<Image>()?.sprite?.name,
            reward?.TryGetChild(Card.RewardAmount)?.gameObject.GetComponentInChildren<Text>(true)?.text, CoinSprite, GemSprite);
        bool coins = prize.Kind == PrizeKind.Coins, gems = prize.Kind == PrizeKind.Gems;
        // The claim and its reward are saved as one, at the press; the bar catches up when the flight lands.
        int total;
        using (var change = PlayerPrefs.Begin())
        {
            PlayerPrefs.SetInt(task.ClaimKey, 1);
            total = prize.Credit();
            change.Commit();
        }
        int row = task.Task - 1;
        var group = Particle_Obj?.transform.TryGetChild(row);
        if (group != null && (coins || gems))
        {
            group.gameObject.SetActive(true);
            group.TryGetChild(Flight.Coin)?.gameObject.SetActive(coins);
            group.TryGetChild(Flight.Gem)?.gameObject.SetActive(gems);
            Sfx(MainMenuIndex.Sound.Pay);
            var bar = coins ? Menu?.CoinBar : Menu?.DiamondBar;
            var target = bar?.transform.TryGetChild(CurrencyBar.Hub.Icon) ?? bar?.transform;
            if (target != null) group.MoveTo(target.position, 0.5f).SetEase(Ease.Linear);
        }
        StartCoroutine(Landed_Wait(coins, gems, total));
    }

    /// <summary>
    /// Waits 1.1 seconds, longer than the 0.5-second flight, then hides the groups and writes the
    /// total worked out at the press.
    /// </summary>
    private IEnumerator Landed_Wait(bool coins, bool gems, int total)
    {
        yield return Wait.Seconds(1.1f);
        if (Particle_Obj != null)
            for (int i = 0; i < Particle_Obj.transform.childCount; i++)
            {
                var group = Particle_Obj.transform.GetChild(i);
                // The tween has to stop before the position is restored, or it could move the
                // group away again.
                Tween.Kill(group);
                group.gameObject.SetActive(false);
                if (i < _flightRest.Count) group.localPosition = _flightRest[i];
            }
        if (!coins && !gems) yield break;
        Sfx(MainMenuIndex.Sound.TaskClaim);
        var text = coins ? Menu?.TotalCoins : Menu?.TotalDiamonds;
        if (text == null) yield break;
        text.text = total.ToString(CultureInfo.InvariantCulture);
        // A pulse still running is finished first, so quick claims do not start the next one from
        // an enlarged size.
        Tween.Kill(text.transform, complete: true);
        text.transform.ScaleTo(1.18f, 0.1f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
    }

    // ---------- the panel ----------

    public void DailyTask_In()
    {
        if (isOpen || DT_Panel == null) return;
        isOpen = true;
        // Forces ShowTime to write now, since the text may be stale from while the panel was
        // closed.
        _shownSeconds = -1;
        ShowTime(TimeLeft());
        Sfx(MainMenuIndex.Sound.TaskReward);
        DimDT?.SetActive(true);
        DT_Panel.SetActive(true);
        // Ends a closing animation still under way, which would otherwise pull against the opening
        // one.
        Tween.Kill(DT_Panel.transform);
        DT_Panel.transform.ScaleTo(OpenScale, 0.45f).SetEase(Ease.OutQuad);
        if (DT_InDummy != null) DT_Panel.transform.LocalMoveTo(DT_InDummy.transform.localPosition, 0.45f).SetEase(Ease.OutQuad);
    }

    public void DailyTask_Out()
    {
        if (!isOpen || DT_Panel == null) return;
        isOpen = false;
        Sfx(MainMenuIndex.Sound.PopupClose);
        Tween.Kill(DT_Panel.transform);
        DT_Panel.transform.ScaleTo(0f, 0.25f).SetEase(Ease.Linear);
        if (DT_OutDummy != null) DT_Panel.transform.LocalMoveTo(DT_OutDummy.transform.localPosition, 0.25f).SetEase(Ease.Linear);
        StartCoroutine(Out_Wait());
    }

    private IEnumerator Out_Wait()
    {
        // Matches the 0.25-second closing animation, so the dimmer goes only when the panel is
        // gone. If the panel was reopened meanwhile, the dimmer stays and no advert is requested.
        yield return Wait.Seconds(0.25f);
        if (isOpen) yield break;
        DimDT?.SetActive(false);
        // The very first close only sets the flag; later closes ask for an interstitial.
        if (PlayerPrefs.GetInt(ClosedOnceKey) != 0) Engine.Current?.Services.Adverts.ShowInterstitial(1);
        else PlayerPrefs.SetInt(ClosedOnceKey, 1);
    }

    /// <summary>
    /// Registered with the menu's BackSteps in Start; the result tells whether there was an open
    /// panel to close.
    /// </summary>
    private bool CloseOnBack()
    {
        if (!isOpen) return false;
        DailyTask_Out();
        return true;
    }
}
