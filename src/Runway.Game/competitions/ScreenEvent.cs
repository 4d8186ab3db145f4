using System.Collections;
using System.Globalization;
using System.Numerics;
using Runway.Platform;
using Pair = Runway.Game.EventScreenIndex.Pairing;
using PP = Runway.Game.EventScreenIndex.PlayerPanel;
using SlotIx = Runway.Game.EventScreenIndex.Slot;
using Bar = Runway.Game.EventScreenIndex.MatchBar;
using Snd = Runway.Game.EventScreenIndex.Sound;

namespace Runway.Game;

/// <summary>Who a bracket slot shows: the avatar and flag numbers its pictures were loaded by.</summary>
public sealed class BracketSlot : Component
{
    public string AvatarId = "", FlagId = "";
}

/// <summary>
/// The event screen over the tournaments scene: one tournament's details, its eight-player
/// bracket, the match bar (play, revive), the claim and the not-enough-coins offer.
/// Every value lives in the store under the current card's keys: <see cref="SetTimer.CardName"/> + suffix.
/// </summary>
public sealed class ScreenEvent : Behaviour, IBackHandler
{
    public static ScreenEvent? instance;

    public GameObject? EventScreen;
    public Image? FlagObj, CardObj;
    public Text? EventName_Txt, ThemeName_Txt, Country_Txt, RewardValueObj, WinCoin, WinGem, DetailFee, FeeObj;
    public Text? TotalMatches_Obj, MatchWin_Obj;
    public GameObject? Total_WinObj, TimerObj, DetailObj, BottomBar;
    public Transform? CardsContainer;
    public SetTimer? Event_Obj;
    public string PlayThemeName = "", MatchCount_Obj = "", HalfName = "";
    public Text? MinusCoins;
    public int ClickedFee;
    public GameObject? Set_1_3H, Set_2_3H, Set_3_3H, Set_4_3H, Set_1_2H, Set_2_2H, Set_1_1H;

    public GameObject? WatchAd_Panel;
    public Button? Cross;
    public Text? RewardCoin_Val;
    public ParticleSystem? RewardCoin_Fly;
    public Button? ClaimBtn;
    public ParticleSystem? CashFly, GemFly;
    public GameObject? CashIcon, GemIcon;
    public GameObject? RankUpPanel, RankSounds;
    public ParticleSystem? Confetti;
    public Text? RankUp_Txt;
    public int inc_val = RankStep, RankTotal_Val, RewardCoins, TotalCoinBar, CoinAssign, GemsAssign;
    public DateTime theTime;
    public Transform? IconPos_Obj;

    /// <summary>The claim bar's line naming the prize.</summary>
    public Text? ClaimReward;
    /// <summary>The scene this screen was built into; <see cref="EventScript.instance"/> when absent.</summary>
    public EventScript? Script;
    /// <summary>The canvas of the pop-ups; Esc asks this screen before the scene under it.</summary>
    public Transform? PopupCanvas;

    public const string Played = "Played";
    public const string ClaimId = "ID_Claim", UpId = "UpID", ValId = "IdVal";
    /// <summary>Places a claimed tournament lifts the world rank.</summary>
    public const int RankStep = WorldRank.TournamentStep;
    public static readonly Color WonColour = new(0.14509805f, 1f, 0f, 1f);
    public static readonly Color LostColour = new(1f, 0.18431373f, 0.23921569f, 1f);

    private List<Image> _avatars = new(), _flags = new();
    private List<Text> _names = new();
    private bool _starting, _claiming, _closingOffer;
    private int _rankFrom, _rankTo;

    /// <summary>Avatar images of bracket players 0..6 (the quarter-final slots other than the player's), in bracket order.</summary>
    public IReadOnlyList<Image> BracketAvatars => _avatars;
    /// <summary>Flag images of bracket players 0..6, same order.</summary>
    public IReadOnlyList<Image> BracketFlags => _flags;
    /// <summary>Name texts of bracket players 0..6, same order.</summary>
    public IReadOnlyList<Text> BracketNames => _names;

    /// <summary>The builder hands over the seven quarter-final slots' pictures and names.</summary>
    internal void SetBracketLists(List<Image> avatars, List<Image> flags, List<Text> names)
    {
        _avatars = avatars;
        _flags = flags;
        _names = names;
    }

    private EventScript? Scene => Script != null && !Script.IsDestroyed ? Script : EventScript.instance;
    private static GameManager GM => GameManager.Instance;
    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
    private static string Pad2(string v) => v.PadLeft(2, '0');

    /// <summary>A text that is not an integer counts as 0.</summary>
    public static int ParseInt(string? text) =>
        int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        EventSystem.current?.RemoveBackHandler(this);
    }

    protected override void OnEnable() => EventSystem.current?.AddBackHandler(this);

    protected override void OnDisable() => EventSystem.current?.RemoveBackHandler(this);

    protected override void Start()
    {
        EventSystem.current?.AddBackHandler(this);
        if (!string.IsNullOrEmpty(GM.CountEventNo)) StartCoroutine(ReEntry());
    }

    private void Sound(int index) => Scene?.Sound(index);

    private void StopSound(int index) =>
        Scene?.SoundObj?.transform.TryGetChild(index)?.gameObject.GetComponent<AudioSource>()?.Stop();

    private static void RankSound(GameObject? sounds, int index, bool stop = false)
    {
        if (stop) sounds?.transform.TryGetChild(index)?.gameObject.GetComponent<AudioSource>()?.Stop();
        else SoundObject.Play(sounds, index);
    }

    // ---------- opening ----------

    /// <summary>Back from a match: the screen opens again on the tournament just played, at once and without the view sound.</summary>
    private IEnumerator ReEntry()
    {
        SetTimer? card = null;
        if (CardsContainer != null)
            foreach (var child in CardsContainer.children)
                if (child.name == GM.TournamentName && child.gameObject.GetComponent<SetTimer>() is { } t) card = t;
        if (card == null)
        {
            Log.Info($"event screen: no card named '{GM.TournamentName}' to reopen");
            yield break;
        }
        Event_Obj = card;
        yield return null;
        SetPlayers_Values(card);
        OnEvent(card);
    }

    /// <summary>Fills and opens the screen for the card: the re-entry's path.</summary>
    public void OnEvent(SetTimer card)
    {
        HideChildren(TimerObj);
        HideChildren(DetailObj);
        // The picture is filled too: the screen is new after a match, and would show another cup's picture.
        Fill(card, withCardPicture: true);
        ShowTimerLine(card);
        TournamentValue_Reset();
        SetTournaments_Values(card, animate: true);
        ReviveFee(card);
        Reward_Conditions(card, fromCard: false);
        Open(0f);
    }

    private static void HideChildren(GameObject? go)
    {
        if (go == null) return;
        foreach (var c in go.transform.children) c.gameObject.SetActive(false);
    }

    /// <summary>The card's line in the timer area: the completed line once claimed, else its countdown or ended line.</summary>
    public static void ShowTimerLine(SetTimer card)
    {
        var line = card.TxtEventTimer;
        if (line == null) return;
        bool claimed = PlayerPrefs.GetInt(card.CardName + "RewardClaim") == 1;
        line.gameObject.SetActive(true);
        line.enabled = !claimed;
        if (line.transform.TryGetChild(0) is { } child)
        {
            child.gameObject.SetActive(true);
            if (child.gameObject.GetComponent<Text>() is { } t) t.enabled = claimed;
        }
    }

    /// <summary>Copies the card's configuration into the screen (title, theme, country, fee, rewards, counters).</summary>
    public void Fill(SetTimer card, bool withCardPicture)
    {
        Event_Obj = card;
        if (FlagObj != null) FlagObj.sprite = card.FlagImg;
        if (withCardPicture && CardObj != null) CardObj.sprite = card.CardImg;
        SetText(EventName_Txt, card.EventName);
        SetText(ThemeName_Txt, card.ThemeName);
        SetText(Country_Txt, card.CountryName);
        SetText(FeeObj, card.FeeEvent);
        SetText(DetailFee, card.FeeEvent);
        SetText(WinCoin, card.RewardCoin_Val);
        SetText(WinGem, card.RewardGem_Val);
        SetText(RewardValueObj, card.RewardValue);
        SetText(ClaimReward, card.RewardValue);
        SetText(TotalMatches_Obj, Pad2(card.TotalMatch));
        SetText(MatchWin_Obj, Pad2(card.MatchWin));
        PlayThemeName = card.ThemeUsedName;
        MatchCount_Obj = card.EventNoCount;
        HalfName = card.ThemeHalfName;
    }

    private static void SetText(Text? t, string value)
    {
        if (t != null) t.text = value;
    }

    /// <summary>Shows the screen over the card list; a fade of 0 opens it at once.</summary>
    public void Open(float fadeSeconds)
    {
        var scene = Scene;
        scene?.ExitScene_Btn?.SetActive(false);
        if (scene?.ExitEvent_Btn is { } back)
        {
            back.SetActive(true);
            if (back.GetComponent<Button>() is { } b) b.interactable = true;
        }
        _starting = false;
        EventScreen?.SetActive(true);
        StartCoroutine(Open_Wait(fadeSeconds));
    }

    private IEnumerator Open_Wait(float fadeSeconds)
    {
        yield return Wait.Seconds(0.01f);
        if (Scene is { } scene) scene.EventDetail_Active = true;
        if (EventScreen?.GetComponent<CanvasGroup>() is { } group)
        {
            Tween.Kill(group);
            if (fadeSeconds <= 0) group.alpha = 1;
            else group.FadeTo(1f, fadeSeconds).SetEase(Ease.Linear);
        }
        PulseClaim();
    }

    /// <summary>The cup's rules, behind the info control.</summary>
    public void DetailBtn_fun()
    {
        if (DetailObj?.transform.TryGetChild(0) is not { } rules) return;
        rules.gameObject.SetActive(!rules.gameObject.activeSelf);
    }

    // ---------- the bracket ----------

    private static Transform? SlotOf(GameObject? pairing, int slot) => pairing?.transform.TryGetChild(slot);
    private static Transform? PanelOf(Transform? slot) => slot?.TryGetChild(SlotIx.Panel);
    private static GameObject? PanelPart(Transform? slot, int part) => PanelOf(slot)?.TryGetChild(part)?.gameObject;

    private static Text? NameOf(Transform? slot)
    {
        var n = slot?.TryGetChild(SlotIx.Name);
        return n?.gameObject.GetComponent<Text>() ?? n?.TryGetChild(0)?.gameObject.GetComponent<Text>();
    }

    private static Text? ResultOf(GameObject? pairing) =>
        pairing?.transform.TryGetChild(Pair.Result)?.TryGetChild(0)?.gameObject.GetComponent<Text>();

    /// <summary>The seven quarter-final slots of bracket players 0..6.</summary>
    private IEnumerable<Transform?> PlayerSlots()
    {
        yield return SlotOf(Set_1_3H, Pair.SlotB);
        foreach (var p in new[] { Set_2_3H, Set_3_3H, Set_4_3H })
        {
            yield return SlotOf(p, Pair.SlotA);
            yield return SlotOf(p, Pair.SlotB);
        }
    }

    /// <summary>Shows a player in a slot, pictures loaded by their numbers; a missing picture keeps the plain disc.</summary>
    private static void ShowPlayer(Transform? slot, string avatarId, string flagId, string name)
    {
        if (slot == null) return;
        if (slot.gameObject.GetComponent<BracketSlot>() is { } ids) { ids.AvatarId = avatarId; ids.FlagId = flagId; }
        if (PanelPart(slot, PP.Avatar)?.GetComponent<Image>() is { } avatar)
        {
            var sprite = Resources.TryLoadSprite(ProfileChoice.AvatarFolder + avatarId);
            avatar.sprite = sprite ?? DiscArt.Disc;
            avatar.color = sprite != null ? Color.white : Palette.Pink;
        }
        if (PanelPart(slot, PP.Flag)?.GetComponent<Image>() is { } flag)
        {
            var sprite = Resources.TryLoadSprite(ProfileChoice.FlagFolder + flagId);
            flag.sprite = sprite;
            flag.color = sprite != null ? Color.white : Palette.Slate;
        }
        if (NameOf(slot) is { } text) text.text = name;
        PanelOf(slot)?.gameObject.SetActive(true);
        slot.TryGetChild(SlotIx.Placeholder)?.gameObject.SetActive(false);
    }

    /// <summary>A player who advances: the later slot reloads the earlier slot's pictures by their numbers and copies its name.</summary>
    private static void Advance(Transform? from, Transform? to)
    {
        var ids = from?.gameObject.GetComponent<BracketSlot>();
        ShowPlayer(to, ids?.AvatarId ?? "", ids?.FlagId ?? "", NameOf(from)?.text ?? "");
    }

    /// <summary>Fills the quarter-final slots: the player and the card's seven bracket players.</summary>
    public void SetPlayers_Values(SetTimer card)
    {
        var user = SlotOf(Set_1_3H, Pair.SlotA);
        var shown = PlayerName.Clean(PlayerPrefs.GetString("InputName"));
        ShowPlayer(user, PlayerPrefs.GetString("AvatarSelected"), PlayerPrefs.GetString("FlagSelected"), shown.Length > 0 ? shown : PlayerName.Default);
        string key = card.CardName;
        int i = 0;
        foreach (var slot in PlayerSlots())
        {
            var name = PlayerName.Clean(PlayerPrefs.GetString(key + "ranName" + N(i)));
            ShowPlayer(slot, N(PlayerPrefs.GetInt(key + "ranIcon" + N(i))), N(PlayerPrefs.GetInt(key + "ranFlag" + N(i))), name.Length > 0 ? name : "Rival");
            i++;
        }
    }

    /// <summary>Clears the bracket back to its quarter-finals.</summary>
    public void TournamentValue_Reset()
    {
        foreach (var p in new[] { Set_1_2H, Set_2_2H, Set_1_1H }) ClearStage(p);
        foreach (var p in new[] { Set_1_3H, Set_2_3H, Set_3_3H, Set_4_3H })
        {
            SetText(ResultOf(p), "");
            ClearMarks(SlotOf(p, Pair.SlotA), userMarker: p != Set_1_3H);
            ClearMarks(SlotOf(p, Pair.SlotB), userMarker: true);
        }
    }

    /// <summary>A later stage back to its placeholders: names and result gone, stage mark off.</summary>
    private static void ClearStage(GameObject? pairing)
    {
        if (pairing == null) return;
        foreach (int s in new[] { Pair.SlotA, Pair.SlotB }) ToPlaceholder(SlotOf(pairing, s));
        SetText(ResultOf(pairing), "");
        pairing.transform.TryGetChild(Pair.StageMark)?.gameObject.SetActive(false);
    }

    private static void ToPlaceholder(Transform? slot)
    {
        if (slot == null) return;
        ClearMarks(slot, userMarker: true);
        PanelOf(slot)?.gameObject.SetActive(false);
        slot.TryGetChild(SlotIx.Placeholder)?.gameObject.SetActive(true);
        SetText(NameOf(slot), "");
        if (slot.gameObject.GetComponent<BracketSlot>() is { } ids) { ids.AvatarId = ""; ids.FlagId = ""; }
    }

    private static void ClearMarks(Transform? slot, bool userMarker)
    {
        PanelPart(slot, PP.LoserShade)?.SetActive(false);
        PanelPart(slot, PP.WinnerMark)?.SetActive(false);
        PanelPart(slot, PP.Flag)?.transform.TryGetChild(PP.LoserFlagMark)?.gameObject.SetActive(false);
        if (userMarker) PanelPart(slot, PP.UserMarker)?.SetActive(false);
        if (NameOf(slot) is { } name) name.color = Color.white;
    }

    /// <summary>Fills the bracket from the card's keys; the card's own refresh does not animate.</summary>
    public void SetTournaments_Values(SetTimer card, bool animate)
    {
        // The quarter-finals first: a view refreshes the bracket before it fills the players, and
        // the winners are copied forward from those slots.
        SetPlayers_Values(card);
        string key = card.CardName;
        if (PlayerPrefs.GetString(key + "PlayMatch1") == Played)
        {
            foreach (var p in new[] { Set_1_2H, Set_2_2H })
                p?.transform.TryGetChild(Pair.StageMark)?.gameObject.SetActive(true);
            Decide(Set_1_3H, PlayerPrefs.GetInt(key + "MatchNo1") switch { 1 => Pair.SlotA, 0 => Pair.SlotB, _ => -1 }, SlotOf(Set_1_2H, Pair.SlotA), animate, carryUser: true);
            Decide(Set_2_3H, Shared("H3Set2Win"), SlotOf(Set_1_2H, Pair.SlotB), animate);
            Decide(Set_3_3H, Shared("H3Set3Win"), SlotOf(Set_2_2H, Pair.SlotA), animate);
            Decide(Set_4_3H, Shared("H3Set4Win"), SlotOf(Set_2_2H, Pair.SlotB), animate);
        }
        if (PlayerPrefs.GetString(key + "PlayMatch2") == Played)
        {
            Set_1_1H?.transform.TryGetChild(Pair.StageMark)?.gameObject.SetActive(true);
            Decide(Set_1_2H, PlayerPrefs.GetInt(key + "MatchNo2") switch { 1 => Pair.SlotA, 0 => Pair.SlotB, _ => -1 }, SlotOf(Set_1_1H, Pair.SlotA), animate, carryUser: true);
            Decide(Set_2_2H, Shared("H2Set2Win"), SlotOf(Set_1_1H, Pair.SlotB), animate);
        }
        if (PlayerPrefs.GetString(key + "PlayMatch3") == Played)
            Decide(Set_1_1H, PlayerPrefs.GetInt(key + "MatchNo3") switch { 1 => Pair.SlotA, 0 => Pair.SlotB, _ => -1 }, null, animate);
    }

    /// <summary>A shared outcome key: 1 slot A, 2 slot B, anything else undecided.</summary>
    private static int Shared(string key) => PlayerPrefs.GetInt(key) switch { 1 => Pair.SlotA, 2 => Pair.SlotB, _ => -1 };

    /// <summary>
    /// Decides a pairing: the winner's name on the result line, the loser shaded, the winner
    /// crowned (popping in on this screen), and the winner copied into the next stage. The user
    /// keeps the user marker when advancing from a user pairing's slot A.
    /// </summary>
    private static void Decide(GameObject? pairing, int winner, Transform? next, bool animate, bool carryUser = false)
    {
        if (pairing == null || winner < 0) return;
        var win = SlotOf(pairing, winner);
        var lose = SlotOf(pairing, winner == Pair.SlotA ? Pair.SlotB : Pair.SlotA);
        SetText(ResultOf(pairing), (NameOf(win)?.text ?? "") + " Wins!");
        PanelPart(lose, PP.LoserShade)?.SetActive(true);
        PanelPart(lose, PP.Flag)?.transform.TryGetChild(PP.LoserFlagMark)?.gameObject.SetActive(true);
        PanelPart(lose, PP.WinnerMark)?.SetActive(false);
        if (NameOf(lose) is { } loserName) loserName.color = Palette.Lilac.WithAlpha(0.6f);
        if (PanelPart(win, PP.WinnerMark) is { } crown)
        {
            bool isNew = !crown.activeSelf;
            crown.SetActive(true);
            if (animate && isNew)
            {
                crown.transform.KillTweens();
                crown.transform.localScale = new Vector3(1.2f, 1.2f, 1);
                crown.transform.ScaleTo(EventScreenPanel.WinnerScale, 0.7f).SetEase(Ease.OutBounce);
            }
            else if (!animate) crown.transform.localScale = new Vector3(EventScreenPanel.WinnerScale, EventScreenPanel.WinnerScale, 1);
        }
        if (next == null) return;
        Advance(win, next);
        if (carryUser) PanelPart(next, PP.UserMarker)?.SetActive(winner == Pair.SlotA);
    }

    /// <summary>
    /// Undoes the display of lost match m and steps the counter back, so the revive replays the
    /// same match against the same rival; the stored results stay until the replay overwrites them.
    /// </summary>
    public void ReviveReset_fun()
    {
        if (Event_Obj is not { } card) return;
        string key = card.CardName;
        int m = PlayerPrefs.GetInt(key + "MatchCount");
        switch (m)
        {
            case 1:
                ClearStage(Set_1_2H);
                ClearStage(Set_2_2H);
                ClearStage(Set_1_1H);
                SetText(ResultOf(Set_1_3H), "");
                ClearMarks(SlotOf(Set_1_3H, Pair.SlotA), userMarker: false);
                ClearMarks(SlotOf(Set_1_3H, Pair.SlotB), userMarker: true);
                PlayerPrefs.SetInt(key + "MatchCount", 0);
                break;
            case 2:
                ClearStage(Set_1_1H);
                SetText(ResultOf(Set_1_2H), "");
                ClearMarks(SlotOf(Set_1_2H, Pair.SlotA), userMarker: false);
                ClearMarks(SlotOf(Set_1_2H, Pair.SlotB), userMarker: true);
                PlayerPrefs.SetInt(key + "MatchCount", 1);
                break;
            case 3:
                SetText(ResultOf(Set_1_1H), "");
                ClearMarks(SlotOf(Set_1_1H, Pair.SlotA), userMarker: false);
                ClearMarks(SlotOf(Set_1_1H, Pair.SlotB), userMarker: true);
                PlayerPrefs.SetInt(key + "MatchCount", 2);
                break;
        }
    }

    // ---------- the match bar and the bottom bar ----------

    private GameObject? MatchBar => BottomBar?.transform.TryGetChild(EventScreenIndex.Bottom.MatchBar)?.gameObject;
    private GameObject? Element(int i) => MatchBar?.transform.TryGetChild(i)?.gameObject;

    private void ShowElements(params int[] shown)
    {
        if (MatchBar is not { } bar) return;
        for (int i = 0; i < bar.transform.childCount; i++)
            bar.transform.GetChild(i).gameObject.SetActive(i == Bar.Label || Array.IndexOf(shown, i) >= 0);
    }

    private void MatchLabel(string text) => SetText(Element(Bar.Label)?.transform.TryGetChild(0)?.gameObject.GetComponent<Text>(), text);

    private static string MatchName(int m) => m switch { 1 => "Match: 01", 2 => "Match: 02", _ => "Final Match" };

    /// <summary>
    /// A match that was started but has no result: the player left the studio before the
    /// judging, or the judging was a draw. The fee was paid when it started, so the bar offers
    /// the same match again for free instead of a revive at the raised fee.
    /// </summary>
    public static bool Unfinished(SetTimer card)
    {
        int m = PlayerPrefs.GetInt(card.CardName + "MatchCount");
        return m is >= 1 and <= 3 && PlayerPrefs.GetString(card.CardName + "PlayMatch" + N(m)) != Played;
    }

    /// <summary>The match bar from the card's match count and last result.</summary>
    public void ReviveFee(SetTimer card)
    {
        var colour = Color.white;
        if (!string.IsNullOrEmpty(GM.CountEventNo) && "E" + GM.CountEventNo == card.CardName)
            colour = GM.WinProbablity switch { "1" => WonColour, "0" => LostColour, _ => Color.white };
        foreach (int i in new[] { EventScreenIndex.TotalWin.Count, EventScreenIndex.TotalWin.Caption })
            if (Total_WinObj?.transform.TryGetChild(i)?.gameObject.GetComponent<Text>() is { } t) t.color = colour;

        string key = card.CardName;
        int m = PlayerPrefs.GetInt(key + "MatchCount");
        if (m == 0)
        {
            ShowElements(Bar.Ready, Bar.Pay, Bar.Fee);
            MatchLabel("Match: 01");
            PayLabel("PLAY");
            NextRival(SlotOf(Set_1_3H, Pair.SlotB));
            return;
        }
        if (m is < 1 or > 3) return;
        if (Unfinished(card))
        {
            ShowElements(Bar.Ready, Bar.Next);
            MatchLabel(MatchName(m));
            NextLabel("RESUME MATCH");
            NextRival(Opponent(m), "UNFINISHED - NO FEE AGAIN");
            return;
        }
        int last = PlayerPrefs.GetInt(key + "MatchNo" + N(m));
        if (m == 1) Log.Info("event screen: match 1 result " + N(last));
        if (last == 1)
        {
            // After the final there is no next match; the claim bar takes over once the cup counts as completed.
            if (m < 3) ShowElements(Bar.Ready, Bar.Next);
            else ShowElements(Bar.Ready);
            if (m == 1) MatchLabel("Match: 02");
            else if (m == 2) MatchLabel("Final Match");
            NextLabel("NEXT MATCH");
            NextRival(m < 3 ? Opponent(m + 1) : null);
        }
        else if (last == 0)
        {
            ShowElements(Bar.Pay, Bar.ReviveNote, Bar.Fee);
            SetText(FeeObj, N((m + 1) * ParseInt(card.FeeEvent)));
            MatchLabel(MatchName(m));
            PayLabel("REVIVE");
        }
    }

    private void PayLabel(string text) => SetText(Element(Bar.Pay)?.transform.TryGetChild(0)?.gameObject.GetComponent<Text>(), text);

    private void NextLabel(string text) => SetText(Element(Bar.Next)?.transform.TryGetChild(0)?.gameObject.GetComponent<Text>(), text);

    /// <summary>The rival of match m: slot B of the player's pairing at that stage.</summary>
    private Transform? Opponent(int m) => m switch
    {
        1 => SlotOf(Set_1_3H, Pair.SlotB),
        2 => SlotOf(Set_1_2H, Pair.SlotB),
        3 => SlotOf(Set_1_1H, Pair.SlotB),
        _ => null,
    };

    /// <summary>The ready element names the rival waiting in the bracket; after the final it names the champion.</summary>
    private void NextRival(Transform? rival, string caption = "NEXT RIVAL")
    {
        var ready = Element(Bar.Ready)?.transform;
        if (ready == null) return;
        var ids = rival?.gameObject.GetComponent<BracketSlot>();
        bool known = rival != null && ids != null && ids.AvatarId.Length > 0;
        var avatar = ready.TryGetChild(EventScreenIndex.Ready.Avatar)?.gameObject.GetComponent<Image>();
        var flag = ready.TryGetChild(EventScreenIndex.Ready.Flag)?.gameObject.GetComponent<Image>();
        var source = known ? PanelPart(rival, PP.Avatar)?.GetComponent<Image>() : PanelPart(SlotOf(Set_1_3H, Pair.SlotA), PP.Avatar)?.GetComponent<Image>();
        var sourceFlag = known ? PanelPart(rival, PP.Flag)?.GetComponent<Image>() : PanelPart(SlotOf(Set_1_3H, Pair.SlotA), PP.Flag)?.GetComponent<Image>();
        if (avatar != null && source != null) { avatar.sprite = source.sprite; avatar.color = source.color; }
        if (flag != null && sourceFlag != null) { flag.sprite = sourceFlag.sprite; flag.color = sourceFlag.color; }
        SetText(ready.TryGetChild(EventScreenIndex.Ready.Name)?.gameObject.GetComponent<Text>(), known ? NameOf(rival)?.text ?? "" : NameOf(SlotOf(Set_1_3H, Pair.SlotA))?.text ?? "");
        SetText(ready.TryGetChild(EventScreenIndex.Ready.Caption)?.gameObject.GetComponent<Text>(), known ? caption : "ALL MATCHES WON");
    }

    /// <summary>The bottom bar: match, claim, or the ended / completed result.</summary>
    public void Reward_Conditions(SetTimer card, bool fromCard)
    {
        string key = card.CardName;
        bool won = PlayerPrefs.GetInt(key + "MatchesWin") == card.WinMatch_Target;
        bool ended = PlayerPrefs.GetInt(key + "Ended") == 1;
        bool claimed = PlayerPrefs.GetInt(key + "RewardClaim") == 1;
        if (!won)
        {
            if (fromCard) Log.Info("NotAchieved");
            if (ended) ShowBottom(EventScreenIndex.Bottom.ResultBar, EventScreenIndex.ResultBar.Ended);
            else ShowBottom(EventScreenIndex.Bottom.MatchBar, -1);
            return;
        }
        if (fromCard) Log.Info("TargetAchieved");
        if (PlayerPrefs.GetInt(key + "Completed") != 1) return;
        if (claimed) ShowBottom(EventScreenIndex.Bottom.ResultBar, EventScreenIndex.ResultBar.Completed);
        else if (ended) ShowBottom(EventScreenIndex.Bottom.ResultBar, EventScreenIndex.ResultBar.Ended);
        else ShowBottom(EventScreenIndex.Bottom.ClaimBar, -1);
        PulseClaim();
    }

    private void ShowBottom(int bar, int resultLabel)
    {
        if (BottomBar == null) return;
        for (int i = 0; i < BottomBar.transform.childCount; i++) BottomBar.transform.GetChild(i).gameObject.SetActive(i == bar);
        var result = BottomBar.transform.TryGetChild(EventScreenIndex.Bottom.ResultBar);
        if (result == null) return;
        for (int i = 0; i < result.childCount; i++) result.GetChild(i).gameObject.SetActive(i == resultLabel);
    }

    /// <summary>The claim control pulses only while it can be seen, so a hidden screen never keeps the scene redrawing.</summary>
    private void PulseClaim()
    {
        if (ClaimBtn == null) return;
        bool seen = ClaimBtn.gameObject.activeInHierarchy && ClaimBtn.interactable;
        if (!seen) { Tween.Pause(ClaimId); return; }
        if (!Tween.IsTweening(ClaimId))
            ClaimBtn.transform.ScaleTo(EventScreenPanel.ClaimScale * 1.08f, 0.55f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo).SetId(ClaimId);
        Tween.Play(ClaimId);
    }

    // ---------- starting a match ----------

    /// <summary>The paid control and the revive control: charges the fee once and starts the match.</summary>
    public void PlayEvent()
    {
        if (_starting || Event_Obj == null) return;
        Sound(Snd.Play);
        var pressed = PressedIn(MatchBar) ?? Element(Bar.Pay)?.GetComponent<Button>();
        ClickedFee = Math.Max(0, ParseInt(FeeObj?.text));
        int coins = Wallet.Balance(Wallet.Coins);
        if (!Wallet.CanPay(Wallet.Coins, ClickedFee))
        {
            // Nothing is charged and the pressed control stays as it was: the offer may top the purse up.
            Log.Info("Not Enough Coins");
            OpenCoinOffer(coins);
            return;
        }
        // The fee, the revive's rewind and the match it pays for are saved as one: a crash at any
        // moment leaves either the fee unpaid or the match under way, never a fee with no match.
        using (var change = PlayerPrefs.Begin())
        {
            Wallet.TrySpend(Wallet.Coins, ClickedFee, out _);
            if (Element(Bar.Ready) is { activeSelf: false })
            {
                Log.Info("Revive");
                ReviveReset_fun();
            }
            StartMatch(Event_Obj);
            change.Commit();
        }
        _starting = true;
        Grey(pressed);
        if (Scene?.ExitEvent_Btn?.GetComponent<Button>() is { } back) back.interactable = false;
        if (MinusCoins != null)
        {
            MinusCoins.text = "-" + N(ClickedFee);
            MinusCoins.SetActive(true);
            MinusCoins.transform.KillTweens();
            MinusCoins.transform.LocalMoveTo(EventScreenPanel.MinusAway, 0.6f).SetEase(Ease.Linear);
            MinusCoins.FadeTo(0f, 0.5f).SetEase(Ease.Linear);
        }
        Scene?.TotalCoins?.CountTo(coins, coins - ClickedFee, 0.5f);
        Log.Info($"event screen: paid {ClickedFee} coins for {Event_Obj.CardName}");
        StartCoroutine(PlayEvent_Wait());
    }

    private IEnumerator PlayEvent_Wait()
    {
        yield return Wait.Seconds(0.3f);
        if (MinusCoins != null)
        {
            MinusCoins.transform.KillTweens();
            MinusCoins.KillTweens();
            MinusCoins.SetActive(false);
            MinusCoins.transform.localPosition = EventScreenPanel.MinusHome;
            MinusCoins.color = MinusCoins.color.WithAlpha(1f);
        }
        yield return SceneChange_Con();
    }

    /// <summary>The free control: the next match after a win, or the match left unfinished.</summary>
    public void SceneLoad_fun()
    {
        if (_starting || Event_Obj == null) return;
        _starting = true;
        Grey(PressedIn(MatchBar) ?? Element(Bar.Next)?.GetComponent<Button>());
        if (Scene?.ExitEvent_Btn?.GetComponent<Button>() is { } back) back.interactable = false;
        StartCoroutine(SceneChange_Con());
    }

    private static Button? PressedIn(GameObject? root)
    {
        var b = EventSystem.current?.currentSelectedGameObject?.GetComponent<Button>();
        if (b == null || root == null) return null;
        for (var p = b.transform; p != null; p = p.parent)
            if (p == root.transform) return b;
        return null;
    }

    private static void Grey(Button? pressed)
    {
        if (pressed == null) return;
        pressed.interactable = false;
        if (pressed.transform.parent?.gameObject.GetComponent<GreyScale>() is { } g) g.enabled = true;
    }

    /// <summary>Fills the play context and the rival, counts the match and opens the versus scene.</summary>
    public IEnumerator SceneChange_Con()
    {
        if (Event_Obj is not { } card) yield break;
        var gm = GM;
        gm.ThemeName = PlayThemeName;
        gm.CountEventNo = MatchCount_Obj;
        gm.ThemeName_FW = ThemeName_Txt?.text ?? "";
        gm.EventName_FW = EventName_Txt?.text ?? "";
        gm.TournamentName = card.name;
        gm.WCThemeName = HalfName;
        // A paid match was recorded with its fee; this finds it under way and keeps it as it is.
        int m;
        using (var change = PlayerPrefs.Begin())
        {
            m = StartMatch(card);
            change.Commit();
        }
        gm.Fee_FW = FeeObj?.text ?? "";
        yield return Wait.Seconds(0.2f);
        SceneManager.LoadScene("VsScene");
        AnalyticsEvents.MatchStart(gm.WCThemeName ?? "", m);
        gm.WinProbablity = "";
    }

    /// <summary>
    /// Records the next match as under way: its number, not judged yet, and its rival. A match
    /// left unfinished is the same match again: its number, its rival, no new count.
    /// </summary>
    private int StartMatch(SetTimer card)
    {
        string key = card.CardName;
        int m = PlayerPrefs.GetInt(key + "MatchCount");
        if (!Unfinished(card)) m++;
        PlayerPrefs.SetInt(key + "MatchCount", m);
        // Under way and not judged: leaving the studio now leaves the match unfinished, not lost.
        PlayerPrefs.SetString(key + "PlayMatch" + N(m), "");
        RandomPlayer_Set(m);
        return m;
    }

    /// <summary>Stores the rival of match m as the bracket shows it: name, avatar number, flag number.</summary>
    public void RandomPlayer_Set(int m)
    {
        var slot = Opponent(m);
        if (slot == null) return;
        var ids = slot.gameObject.GetComponent<BracketSlot>();
        PlayerPrefs.SetString("RandomChar_Name", NameOf(slot)?.text ?? "");
        PlayerPrefs.SetString("RandomChar_Avatar", ids?.AvatarId ?? "");
        PlayerPrefs.SetString("RandomChar_Flag", ids?.FlagId ?? "");
    }

    // ---------- the not-enough-coins offer ----------

    private Transform? Dialog => WatchAd_Panel?.transform.TryGetChild(EventScreenIndex.CoinOffer.Dialog);
    private Button? WatchButton => Dialog?.TryGetChild(EventScreenIndex.CoinOffer.WatchAd)?.gameObject.GetComponent<Button>();

    public bool OfferOpen => WatchAd_Panel is { activeSelf: true };

    private void OpenCoinOffer(int coins)
    {
        if (WatchAd_Panel == null || OfferOpen) return;
        if (Dialog?.TryGetChild(EventScreenIndex.CoinOffer.Shortfall)?.gameObject.GetComponent<Text>() is { } line)
            line.text = $"This match costs {N(ClickedFee)} coins and you have {N(coins)}.\nWatch a showcase and get";
        WatchAd_Panel.SetActive(true);
        Sound(Snd.NotEnough);
        if (Dialog is { } d)
        {
            d.KillTweens();
            d.localScale = new Vector3(0, 0, 1);
            d.ScaleTo(0.99586f, 0.55f).SetEase(Ease.OutBack);
        }
    }

    /// <summary>The watch-advert control: the coins are credited when the showcase is watched to the end.</summary>
    public void ShowRewardedVideo()
    {
        var watch = WatchButton;
        if (!OfferOpen || _closingOffer || watch is { interactable: false }) return;
        Sound(Snd.WatchAd);
        if (watch != null) watch.interactable = false;
        RewardCoins = Math.Max(0, ParseInt(RewardCoin_Val?.text));
        RewardedOffer.Show(this, CompleteMethod, () =>
        {
            // Closed early: nothing is credited, and the offer can be tried again.
            Log.Info("event screen: showcase closed early, no coins");
            if (watch != null && OfferOpen && !_closingOffer) watch.interactable = true;
        });
    }

    /// <summary>The showcase was watched to the end: credit the offer, then show it landing.</summary>
    public void CompleteMethod()
    {
        TotalCoinBar = Wallet.Add(Wallet.Coins, RewardCoins);
        Log.Info($"event screen: {RewardCoins} coins for a showcase");
        StartCoroutine(Reward_fun());
    }

    private IEnumerator Reward_fun()
    {
        Sound(Snd.Fly);
        if (RewardCoin_Fly != null)
        {
            RewardCoin_Fly.gameObject.SetActive(true);
            RewardCoin_Fly.Play();
            if (CoinTarget() is { } to) RewardCoin_Fly.transform.MoveTo(to.transform.position, 0.7f).SetEase(Ease.OutBounce);
        }
        yield return Wait.Seconds(0.1f);
        StartCoroutine(CloseOffer_Wait());
        yield return Wait.Seconds(0.6f);
        StopSound(Snd.Fly);
        Sound(Snd.CountEnd);
        SetText(Scene?.TotalCoins, N(TotalCoinBar));
        yield return Wait.Seconds(0.1f);
        if (RewardCoin_Fly != null)
        {
            RewardCoin_Fly.Stop();
            RewardCoin_Fly.transform.KillTweens();
            RewardCoin_Fly.gameObject.SetActive(false);
            Rest(RewardCoin_Fly, EventScreenIndex.IconPos.RewardCoin);
        }
        yield return Wait.Seconds(0.1f);
        RewardCoin_Fly?.gameObject.SetActive(true);
    }

    /// <summary>The panel's close control.</summary>
    public void CrossBtn()
    {
        if (!OfferOpen || _closingOffer) return;
        Sound(Snd.PanelClose);
        if (Cross != null) Cross.interactable = false;
        StartCoroutine(CloseOffer_Wait());
    }

    private IEnumerator CloseOffer_Wait()
    {
        _closingOffer = true;
        if (Dialog is { } d)
        {
            d.KillTweens();
            d.ScaleTo(0f, 0.5f).SetEase(Ease.InBack);
        }
        yield return Wait.Seconds(0.5f);
        WatchAd_Panel?.SetActive(false);
        if (WatchButton is { } w) w.interactable = true;
        if (Cross != null) Cross.interactable = true;
        _closingOffer = false;
    }

    // ---------- the claim ----------

    /// <summary>The claim control: records the claim on the card, then pays with the flights and counting displays.</summary>
    public void Claimbtn_fun()
    {
        if (_claiming || Event_Obj is not { } card || PlayerPrefs.GetInt(card.CardName + "RewardClaim") == 1) return;
        if (PlayerPrefs.GetInt(card.CardName + "Ended") == 1)
        {
            // Time ran out while the screen was open: an ended cup pays nothing, and the bar says so.
            Reward_Conditions(card, fromCard: false);
            return;
        }
        _claiming = true;
        // The claim, its coins and gems and the new rank are saved as one.
        using (var change = PlayerPrefs.Begin())
        {
            ClaimEvent_Value();
            Pay();
            change.Commit();
        }
        if (ClaimBtn != null)
        {
            ClaimBtn.interactable = false;
            Tween.Pause(ClaimId);
            ClaimBtn.transform.localScale = EventScreenPanel.ClaimScale;
            SetText(ClaimBtn.transform.TryGetChild(0)?.gameObject.GetComponent<Text>(), "Claimed");
            if (ClaimBtn.GetComponent<GreyScale>() is { } g) g.enabled = true;
        }
        StartCoroutine(Payout());
    }

    /// <summary>Records the claim on the card: a tournament won, the completed line, and the card finished and moved last.</summary>
    public void ClaimEvent_Value()
    {
        if (Event_Obj is not { } card) return;
        string key = "E" + MatchCount_Obj;
        PlayerPrefs.SetInt("Win_Event", PlayerPrefs.GetInt("Win_Event") + 1);
        theTime = DateTimeExtension.Now();
        string line = "Completed: " + theTime.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);
        SetText(card.transform.TryGetChild(EventScreenIndex.Card.StatusTexts)?.TryGetChild(EventScreenIndex.Card.CompletedLine)?.gameObject.GetComponent<Text>(), line);
        SetText(card.TxtEventTimer?.transform.TryGetChild(0)?.gameObject.GetComponent<Text>(), line);
        PlayerPrefs.SetString(key + "CompletedTxt", line);
        PlayerPrefs.SetInt(key + "RewardClaim", 1);
        PlayerPrefs.SetInt(key + "Ended", 1);
        card.ShowCompleted(false);
        PlayerPrefs.SetInt(key + "Live", 0);
        card.EndCheck = false;
        card.StartCheck = false;
        ShowTimerLine(card);
        var now = DateTimeExtension.Now();
        now.AddMinutes(0).SaveDate(key + "EndTimer");
        card.RemaningTime = now - DateTimeExtension.Now();
        card.MoveToEnd();
    }

    private GameObject? CoinTarget() => CashIcon ?? BarIcon(Scene?.TotalCoins);
    private GameObject? GemTarget() => GemIcon ?? BarIcon(Scene?.TotalDiamonds);

    /// <summary>The icon of the currency bar a display belongs to, when the scene's bars come from the kit.</summary>
    private static GameObject? BarIcon(Text? display) => display?.transform.parent?.gameObject.GetComponent<CurrencyBar>()?.Icon.gameObject ?? display?.gameObject;

    private void Rest(ParticleSystem fly, int marker)
    {
        if (IconPos_Obj?.TryGetChild(marker) is { } at) fly.transform.position = at.position;
    }

    private (int Coins, int Gems) _paidFrom, _paidTo;

    /// <summary>Credits the cup's coins and gems and stores the new rank, noting the balances the show counts between.</summary>
    private void Pay()
    {
        CoinAssign = Math.Max(0, ParseInt(WinCoin?.text));
        GemsAssign = Math.Max(0, ParseInt(WinGem?.text));
        _paidFrom = (Wallet.Balance(Wallet.Coins), Wallet.Balance(Wallet.Gems));
        _paidTo = (Wallet.Add(Wallet.Coins, CoinAssign), Wallet.Add(Wallet.Gems, GemsAssign));
        // The new rank is stored with the prize, so leaving during the show cannot lose it; the show
        // only counts it. Like every rank of the game it stops at 1 (the board would repair a lower one).
        _rankFrom = WorldRank.Read();
        _rankTo = WorldRank.After(_rankFrom, inc_val);
        if (_rankFrom > WorldRank.Best) PlayerPrefs.SetInt(WorldRank.Key, _rankTo);
        Log.Info($"event screen: claimed {CoinAssign} coins and {GemsAssign} gems");
    }

    private IEnumerator Payout()
    {
        if (CashFly != null) CashFly.gameObject.SetActive(true);
        if (GemFly != null) GemFly.gameObject.SetActive(true);
        Sound(Snd.Fly);
        CashFly?.Play();
        GemFly?.Play();
        if (CashFly != null && CoinTarget() is { } coin) CashFly.transform.MoveTo(coin.transform.position, 0.9f).SetEase(Ease.OutBounce);
        if (GemFly != null && GemTarget() is { } gem) GemFly.transform.MoveTo(gem.transform.position, 0.9f).SetEase(Ease.OutBounce);
        int coins = _paidFrom.Coins, gems = _paidFrom.Gems;
        yield return Wait.Seconds(0.4f);
        Sound(Snd.CountLoop);
        Scene?.TotalCoins?.CountTo(coins, _paidTo.Coins, 0.6f);
        Scene?.TotalDiamonds?.CountTo(gems, _paidTo.Gems, 0.6f);
        yield return Wait.Seconds(0.6f);
        StopSound(Snd.CountLoop);
        Sound(Snd.CountEnd);
        yield return Wait.Seconds(0.15f);
        foreach (var (fly, marker) in new[] { (CashFly, EventScreenIndex.IconPos.Cash), (GemFly, EventScreenIndex.IconPos.Gem) })
        {
            if (fly == null) continue;
            fly.Stop();
            fly.transform.KillTweens();
            fly.gameObject.SetActive(false);
            Rest(fly, marker);
        }
        _claiming = false;
        // From now on the bar says the cup is won and claimed.
        if (Event_Obj is { } card) Reward_Conditions(card, fromCard: false);
        if (_rankFrom > WorldRank.Best) Rankup_fun();
    }

    /// <summary>The rank-up show: counts the old rank down to the stored new one and ends on the leaderboard.</summary>
    public void Rankup_fun() => StartCoroutine(Rankup_Wait(_rankFrom, _rankTo));

    public bool RankUpShowing => RankUpPanel is { activeSelf: true };

    private IEnumerator Rankup_Wait(int from, int to)
    {
        var group = RankUpPanel?.GetComponent<CanvasGroup>();
        RankUpPanel?.SetActive(true);
        if (group != null) { group.alpha = 0; group.FadeTo(1f, 0.35f).SetEase(Ease.Linear); }
        yield return Wait.Seconds(0.35f);
        RankSound(RankSounds, EventScreenIndex.RankSound.BoxGrows);
        var box = RankUpPanel?.transform.TryGetChild(EventScreenIndex.RankUp.Box);
        if (box != null) { box.localScale = new Vector3(0, 0, 1); box.ScaleTo(1.181429f, 0.44f).SetEase(Ease.OutBack); }
        yield return Wait.Seconds(0.44f);
        RankSound(RankSounds, EventScreenIndex.RankSound.RankShown);
        var holder = RankUpPanel?.transform.TryGetChild(EventScreenIndex.RankUp.Holder);
        holder?.gameObject.SetActive(true);
        if (!Tween.IsTweening(UpId) && holder?.TryGetChild(EventScreenIndex.RankUp.HolderArrow) is { } arrow)
            arrow.LocalMoveY(arrow.localPosition.Y + 14f, 0.3f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo).SetId(UpId);
        Tween.Play(UpId);
        RankTotal_Val = from;
        SetText(RankUp_Txt, CareerScore.RankText(RankTotal_Val));
        yield return Wait.Seconds(0.3f);
        var value = holder?.TryGetChild(EventScreenIndex.RankUp.HolderValue);
        if (!Tween.IsTweening(ValId) && value != null)
            value.ScaleTo(1.12f, 0.1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetId(ValId);
        Tween.Play(ValId);
        RankSound(RankSounds, EventScreenIndex.RankSound.Counts);
        RankUp_Txt?.CountTo(from, to, 0.2f, CareerScore.RankText);
        yield return Wait.Seconds(0.2f);
        RankSound(RankSounds, EventScreenIndex.RankSound.Counts, stop: true);
        Tween.Pause(ValId);
        if (value != null) value.localScale = Vector3.One;
        RankTotal_Val = to;
        SetText(RankUp_Txt, CareerScore.RankText(RankTotal_Val));
        Log.Info("event screen: rank " + N(RankTotal_Val));
        RankSound(RankSounds, EventScreenIndex.RankSound.Settles);
        Confetti?.gameObject.SetActive(true);
        Confetti?.Play();
        yield return Wait.Seconds(1.15f);
        Confetti?.gameObject.SetActive(false);
        yield return Wait.Seconds(0.11f);
        Tween.Kill(UpId);
        Tween.Kill(ValId);
        LeaderBoard.instance?.BoardOn_fun();
        RankUpPanel?.SetActive(false);
    }

    /// <summary>Puts the claim control back (label, grey-scale, tween) when the screen closes.</summary>
    public void RestoreClaim()
    {
        if (ClaimBtn == null) return;
        SetText(ClaimBtn.transform.TryGetChild(0)?.gameObject.GetComponent<Text>(), "Claim");
        if (ClaimBtn.GetComponent<GreyScale>() is { } g) g.enabled = false;
        ClaimBtn.interactable = true;
        PulseClaim();
    }

    // ---------- Esc ----------

    public int backOrder => EventScreenPanel.PopupOrder;

    /// <summary>Esc closes the topmost thing of this screen: the board, the offer, the rules; the show and a starting match keep it.</summary>
    public bool OnBack()
    {
        if (LeaderBoard.instance is { IsOpen: true } board) { board.Cross_Board(); return true; }
        if (RankUpShowing) return true;
        if (OfferOpen)
        {
            if (Cross is not { interactable: false }) CrossBtn();
            return true;
        }
        if (EventScreen is not { activeSelf: true }) return false;
        if (_starting) return true;
        if (DetailObj?.transform.TryGetChild(0) is { gameObject.activeSelf: true } rules) { rules.gameObject.SetActive(false); return true; }
        return false;
    }
}
