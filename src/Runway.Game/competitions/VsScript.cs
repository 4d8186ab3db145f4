using System.Collections;
using System.Globalization;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The versus introduction before every tournament match: both players side by side with their
/// ranks and the fee, the rival found by a rolling strip of faces, the "VS" sign, then the studio
/// in the tournament mode. The fee is already paid when this scene opens, so nothing here leads
/// away from the match: Esc only hurries the hand-over.
/// </summary>
public sealed class VsScript : Behaviour
{
    private static readonly EngineLocal<VsScript?> _instanceSlot = new();
    public static VsScript? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    public GameObject? UserPanel, RandomUserPanel, Panel_Dummy;
    public Image? UserIcon, RandomIcon;
    public Text? UserName, Char2Name, UserRank, Char2Rank, FeeUser, FeeChar2;
    public Text? EventNameTxt, ThemeNameTxt, TotalCoins, TotalDiamonds;
    public GameObject? VsTxt;
    public GameObject? Container, IconRandom_Panel;
    public string[] RandomName = Array.Empty<string>();
    public string[] RandomRank_Char2 = Array.Empty<string>();
    public int IconNo;
    public GameObject? SoundObj;

    /// <summary>Which match of the bracket this is, and the "finding a rival" line shown while the roll runs.</summary>
    public Text? MatchTxt;
    public GameObject? Searching;
    /// <summary>Sparkles thrown when the "VS" sign lands.</summary>
    public ParticleSystem? VsBurst;

    public const float SlideSeconds = 0.65f, TagSeconds = 0.4f, VsSeconds = 0.65f;
    public const float VsScale = 0.6087f;
    public const string RankKey = StoreKeys.RandomRank2_MW, IconKey = StoreKeys.RandomIcon_MW, NameKey = StoreKeys.RandomName_MW;

    /// <summary>Reference pixels between two faces of the roll, and how fast it spins.</summary>
    public const float RollStep = 260f, RollSpeed = 2600f;

    /// <summary>How far the introduction has come.</summary>
    public enum Stage { Intro, Revealed, HandedOver }

    public Stage stage { get; private set; } = Stage.Intro;

    private bool _rolling;
    private float _rollOffset;

    private static GameManager GM => GameManager.Instance;
    private static RandomService Rng => RandomService.Current;
    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (EventSystem.current is { } events) events.BackPressed -= OnBack;
    }

    public void Sound(int index) => SoundObject.Play(SoundObj, index);

    protected override void Start()
    {
        Input.multiTouchEnabled = false;
        PlaySound.SwitchMusic(2, 1, 0);
        Fill();
        ShuffleRoll();
        _rolling = true;
        if (EventSystem.current is { } events) events.BackPressed += OnBack;
        StartCoroutine(Intro());
    }

    /// <summary>Both sides, the tournament and the purse, from the store and the play context.</summary>
    private void Fill()
    {
        PlayerPortrait.Fill(RandomIcon, Flag(RandomIcon), Char2Name, PlayerPortrait.Rival);
        PlayerPortrait.Fill(UserIcon, Flag(UserIcon), UserName, PlayerPortrait.Player);
        if (UserRank != null) UserRank.text = N(WorldRank.Read());
        // The fee shows as it was charged: a fee that is not a number cost nothing.
        string fee = Amounts.Show(Prefs.ParseInt(GM.Fee_FW ?? ""));
        if (FeeUser != null) FeeUser.text = fee;
        if (FeeChar2 != null) FeeChar2.text = fee;
        if (!string.IsNullOrEmpty(GM.ThemeName_FW))
        {
            if (ThemeNameTxt != null) ThemeNameTxt.text = ThemeLine(GM.ThemeName_FW);
            if (EventNameTxt != null) EventNameTxt.text = GM.EventName_FW ?? "";
        }
        if (TotalCoins != null) TotalCoins.text = Amounts.Show(Wallet.Balance(Wallet.Coins));
        if (TotalDiamonds != null) TotalDiamonds.text = Amounts.Show(Wallet.Balance(Wallet.Gems));
        if (MatchTxt != null) MatchTxt.text = MatchLine(PlayerPrefs.GetInt(StoreKeys.Card.MatchCount(StoreKeys.Card.Name(GM.CountEventNo))));
        RandomIcon?.SetActive(false);
        Char2Name?.SetActive(false);
    }

    private static Image? Flag(Image? avatar) => avatar?.transform.TryGetChild(0)?.gameObject.GetComponent<Image>();

    /// <summary>The card's theme line as the versus scene shows it: without its surrounding parentheses.</summary>
    public static string ThemeLine(string? theme) => (theme ?? "").TrimStart('(').TrimEnd(')');

    /// <summary>The bracket stage of match <paramref name="match"/>, as the event screen names them.</summary>
    public static string MatchLine(int match) => match switch
    {
        1 => "MATCH 01",
        2 => "MATCH 02",
        3 => "FINAL MATCH",
        _ => "TOURNAMENT MATCH",
    };

    /// <summary>Shuffles the roll in two halves that never mix: 17 to 32 first, then 0 to 16.</summary>
    public void ShuffleRoll()
    {
        var roll = Container?.transform;
        if (roll == null || roll.childCount < VsIndex.Roll.Count) return;
        for (int k = VsIndex.Roll.SecondHalfStart; k <= VsIndex.Roll.Last; k++)
            roll.GetChild(k).SetSiblingIndex(Rng.Range(VsIndex.Roll.SecondHalfStart, VsIndex.Roll.Last));
        for (int k = 0; k <= VsIndex.Roll.FirstHalfEnd; k++)
            roll.GetChild(k).SetSiblingIndex(Rng.Range(0, VsIndex.Roll.FirstHalfEnd));
        PlaceRoll();
    }

    protected override void Update()
    {
        if (!_rolling) return;
        _rollOffset += Time.deltaTime * RollSpeed;
        PlaceRoll();
    }

    /// <summary>Each face at its turn of the reel: the face at the window's centre is the one the offset has reached.</summary>
    private void PlaceRoll()
    {
        var roll = Container?.transform;
        if (roll == null) return;
        int count = roll.childCount;
        float span = count * RollStep;
        if (span <= 0) return;
        if (_rollOffset >= span) _rollOffset %= span;
        for (int i = 0; i < count; i++)
        {
            float p = (i * RollStep - _rollOffset) % span;
            if (p < 0) p += span;
            roll.GetChild(i).localPosition = new Vector3(0, RollStep - p, 0);
        }
    }

    private IEnumerator Intro()
    {
        yield return Wait.Seconds(0.1f);
        RandomRank_fun();
        Sound(VsIndex.Sound.PanelsIn);
        if (Panel_Dummy != null)
        {
            float x = Panel_Dummy.transform.position.X;
            UserPanel?.transform.MoveX(x, SlideSeconds).SetEase(Ease.OutBounce);
            RandomUserPanel?.transform.MoveX(x, SlideSeconds).SetEase(Ease.OutBounce);
        }
        yield return Vs_fun();
    }

    /// <summary>The opponent's rank: never the index of the previous match.</summary>
    public void RandomRank_fun()
    {
        if (RandomRank_Char2.Length == 0) return;
        int index = RivalStylist.NotRepeating(RankKey, 0, RandomRank_Char2.Length - 1);
        if (Char2Rank != null) Char2Rank.text = RandomRank_Char2[index];
    }

    /// <summary>The reveal, the tags, the "VS" sign and the hand-over to the studio.</summary>
    public IEnumerator Vs_fun()
    {
        yield return Wait.Seconds(0.66f);
        Reveal();
        yield return Wait.Seconds(0.14f);
        Sound(VsIndex.Sound.TagsSlide);
        foreach (var panel in new[] { UserPanel, RandomUserPanel })
        {
            var tag = panel?.transform.TryGetChild(VsIndex.Panel.Tag);
            var mark = panel?.transform.TryGetChild(VsIndex.Panel.TagMark);
            if (tag != null && mark != null) tag.MoveX(mark.position.X, TagSeconds).SetEase(Ease.OutBack);
        }
        yield return Wait.Seconds(0.14f);
        if (VsTxt != null)
        {
            VsTxt.SetActive(true);
            Sound(VsIndex.Sound.VsSign);
            VsTxt.transform.ScaleTo(VsScale, VsSeconds).SetEase(Ease.OutBounce);
            VsBurst?.Play();
        }
        yield return Wait.Seconds(0.9f);
        SetMatchContext();
        yield return Wait.Seconds(0.4f);
        SceneManager.LoadScene(LoadingScene.Name);
    }

    private void Reveal()
    {
        _rolling = false;
        IconRandom_Panel?.SetActive(false);
        Searching?.SetActive(false);
        if (RandomIcon != null)
        {
            RandomIcon.SetActive(true);
            RandomIcon.transform.localScale = new Vector3(1.3f, 1.3f, 1);
            RandomIcon.transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
        }
        Sound(VsIndex.Sound.Revealed);
        Char2Name?.SetActive(true);
        if (stage < Stage.Revealed) stage = Stage.Revealed;
    }

    /// <summary>The studio opens in the tournament mode; the theme, card and rival are already in place.</summary>
    private void SetMatchContext()
    {
        GM.ModeName = GameManager.TournamentMode;
        GM.SceneName = SceneTable.GamePlayToken;
        stage = Stage.HandedOver;
    }

    /// <summary>
    /// Esc: the fee is paid, so there is no going back from here; the match starts at once instead
    /// of after the show.
    /// </summary>
    private void OnBack()
    {
        if (IsDestroyed || !isActiveAndEnabled || stage == Stage.HandedOver) return;
        StopAllCoroutines();
        _rolling = false;
        SetMatchContext();
        SceneManager.LoadScene(LoadingScene.Name);
    }

    // ---------- operations that no control of the game carries ----------

    /// <summary>A new rival face on the roll's last icon and in the rival keys; it would replace the bracket's opponent, so nothing calls it.</summary>
    public void RandomIcon_fun()
    {
        int last = PlayerPrefs.GetInt(IconKey);
        string own = PlayerPrefs.GetString(StoreKeys.AvatarSelected);
        do IconNo = Rng.Range(1, ProfileChoice.AvatarCount);
        while (IconNo == last || N(IconNo) == own);
        PlayerPrefs.SetInt(IconKey, IconNo);
        var icon = Container?.transform.TryGetChild(VsIndex.Roll.Last)?.gameObject.GetComponent<Image>();
        if (icon != null && Resources.TryLoadSprite(ProfileChoice.AvatarFolder + N(IconNo)) is { } s) icon.sprite = s;
        PlayerPrefs.SetString(StoreKeys.RandomChar_Avatar, N(IconNo));
    }

    /// <summary>A new rival name from the scene's list; like <see cref="RandomIcon_fun"/> it would replace the bracket's opponent.</summary>
    public void RandomName_fun()
    {
        if (RandomName.Length == 0) return;
        int index = RivalStylist.NotRepeating(NameKey, 0, RandomName.Length - 1);
        if (Char2Name != null) Char2Name.text = RandomName[index];
        PlayerPrefs.SetString(StoreKeys.RandomChar_Name, RandomName[index]);
    }

    /// <summary>Glides a scroll view's vertical position from start to end after half a second.</summary>
    public static IEnumerator VerticalAutoScroll(ScrollRect scroll, float start, float end, float duration)
    {
        yield return Wait.Seconds(0.5f);
        float t = 0;
        while (t < 1f)
        {
            t += duration > 0 ? Time.deltaTime / duration : 1f;
            scroll.verticalNormalizedPosition = start + Math.Clamp(t, 0f, 1f) * (end - start);
            yield return null;
        }
    }

    /// <summary>Back to the tournaments without the match; unbound, since the fee is already paid.</summary>
    public void checkscene()
    {
        if (stage == Stage.HandedOver) return;
        if (SceneTable.ForToken(SceneTable.EventToken) is not { } events) return;
        StopAllCoroutines();
        SceneManager.LoadScene(events.Name);
    }

    /// <summary>
    /// Records the current match as won without playing it. No control or animation carries it:
    /// it would hand out the bracket for nothing.
    /// </summary>
    public static void StartExtra()
    {
        GM.User_Score = 100;
        GM.RandomUser_Score = 90;
        string card = StoreKeys.Card.Name(GM.CountEventNo);
        int match = TournamentBracket.MatchCount(card);
        TournamentBracket.Record(card, hasCard: true, DuelResult.Win);
        GM.WinProbablity = "1";
        Log.Info($"versus: match {match} recorded as won, {PlayerPrefs.GetInt(StoreKeys.Card.MatchesWin(card))} wins");
        AnalyticsEvents.MatchRecorded(GM.WCThemeName ?? "", match);
    }
}
