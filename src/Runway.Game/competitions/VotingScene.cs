using System.Collections;
using System.Globalization;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The voting game: eight generated looks, one vote each (like or pass). The fourth vote pays a
/// few coins, the eighth opens a gem reward, taken plain or doubled after a rewarded showcase.
/// Its progress lives in the store, so leaving and coming back resumes it.
/// </summary>
public sealed class VotingScene : Behaviour
{
    public static VotingScene? instance;

    public GameObject? CanvasVoting;
    public GameObject? VoteObj_Char;
    public GameObject? PanelLikes;
    public Text? LikesNo;
    public ParticleSystem? LikeParticles;
    public Button? LikeBtn, UnlikeBtn;
    public GameObject? TickPanel;
    public Button? BackVoting;
    public GameObject? CashObj;
    public GameObject? CoinIcon, GemIcon;
    public Button? BtnNo_Thanks, Btn_2x;
    public Text? GemVal;
    public int GemAdd;
    public string Clickname = "";
    /// <summary>The panel's own balance texts beside its coin and gem icons.</summary>
    public Text? CoinsShown, GemsShown;

    public const string LikeName = "Like_Btn", UnlikeName = "Unlike_Btn", DoubleName = "GetBtn_2x";
    public const string Started = "Click";
    public const int Looks = 8, CoinTick = 3, LastTick = 7;
    public static readonly Vector3 BubbleScale = new(1.0816f, 0.81289f, 1);
    public static readonly Vector3 IntroScale = new(1.0375f, 1, 1);
    public static readonly Vector3 EndScale = new(1.02381f, 0.952381f, 1);
    public const float EndRestScale = 1.05f, TickScale = 1.24731f, TickRestScale = 1.094132f;
    public static readonly Vector3 CoinRest = new(-0.21f, 0.56f, 0), GemRest = new(-0.13f, -1.97f, 0);

    /// <summary>Children of <see cref="CanvasVoting"/>.</summary>
    public static class Child
    {
        public const int VoteGroup = 0, Frame = 1, Intro = 2, End = 3, IntroBackdrop = 4, Fade = 5, Backdrop = 6, VotingLayer = 7;
        public const int Box = 0;
        public const int LookTag = 1, LookTagText = 0, LookFigure = 5;
        public const int TickLabel = 0, TickImage = 1, TickFilled = 0, TickEmpty = 1;
    }

    /// <summary>The hub's sounds the game plays.</summary>
    public static class Sound
    {
        public const int Open = MainMenuIndex.Sound.VotingOpen, Panel = MainMenuIndex.Sound.ProfileOpen, Press = MainMenuIndex.Sound.Confirm,
            Bubble = MainMenuIndex.Sound.LikesBubble, Likes = MainMenuIndex.Sound.LikesCount, Pay = MainMenuIndex.Sound.Pay,
            NextLook = MainMenuIndex.Sound.NextLook, Close = MainMenuIndex.Sound.PanelClose;
    }

    public bool isOpen { get; private set; }
    private bool _voting, _claiming;
    private Routine? _likes;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        TickShow(pay: false);
        MainMenu.instance?.BackSteps.Add(CloseOnBack);
    }

    private static MainMenu? Menu => MainMenu.instance is { IsDestroyed: false } m ? m : null;
    private static void Sfx(int index) => SoundObject.Play(Menu?.SoundObj, index);

    private static void StopSfx(int index) =>
        Menu?.SoundObj?.transform.TryGetChild(index)?.gameObject.GetComponent<AudioSource>()?.Stop();

    private Transform? Part(int child) => CanvasVoting?.transform.TryGetChild(child);
    private void SetPart(int child, bool on) => Part(child)?.gameObject.SetActive(on);
    private Transform? Box(int child) => Part(child)?.TryGetChild(Child.Box);

    private static void ShowTopBars(bool on)
    {
        var top = Menu?.TopPanel?.transform;
        top?.TryGetChild(MainMenuIndex.Top.CoinBar)?.gameObject.SetActive(on);
        top?.TryGetChild(MainMenuIndex.Top.GemBar)?.gameObject.SetActive(on);
    }

    private void ShowLook(bool on)
    {
        VoteObj_Char?.SetActive(on);
        VoteObj_Char?.transform.TryGetChild(Child.LookFigure)?.gameObject.SetActive(on);
        VoteObj_Char?.transform.TryGetChild(Child.LookTag)?.TryGetChild(Child.LookTagText)?.gameObject.SetActive(on);
    }

    private void SetVoteButtons(bool interactable)
    {
        if (LikeBtn != null) { LikeBtn.SetActive(true); LikeBtn.interactable = interactable; }
        if (UnlikeBtn != null) { UnlikeBtn.SetActive(true); UnlikeBtn.interactable = interactable; }
    }

    private void ShowBalances()
    {
        if (CoinsShown != null) CoinsShown.text = PlayerPrefs.GetInt(Wallet.Coins).ToString(CultureInfo.InvariantCulture);
        if (GemsShown != null) GemsShown.text = PlayerPrefs.GetInt(Wallet.Gems).ToString(CultureInfo.InvariantCulture);
    }

    // ---------- opening ----------

    public void VoteScene_Open()
    {
        if (isOpen || CanvasVoting == null) return;
        isOpen = true;
        CanvasVoting.SetActive(true);
        if (Box(Child.End) is { } endBox) endBox.localScale = new Vector3(EndRestScale, EndRestScale, 1);
        SetPart(Child.Backdrop, true);
        ShowTopBars(false);
        ShowBalances();
        Sfx(Sound.Open);
        BackVoting?.SetActive(true);
        int count = PlayerPrefs.GetInt("VoteCount");
        if (PlayerPrefs.GetString("VoteClick") != Started)
        {
            VoteObj_Char?.SetActive(true);
            SetPart(Child.IntroBackdrop, true);
            SetPart(Child.Intro, true);
            SetVoteButtons(false);
            Sfx(Sound.Panel);
            if (Box(Child.Intro) is { } intro)
            {
                intro.localScale = Vector3.Zero;
                intro.ScaleTo(IntroScale, 0.6f).SetEase(Ease.OutBack);
            }
            if (ReadyChar.instance is { } rc && GameManager.Instance.VoteDressup_Check == null) rc.StylistDU_fun();
        }
        else if (count < Looks)
        {
            ShowLook(true);
            if (GameManager.Instance.VoteDressup_Check is { Length: > 0 }) ReadyChar.instance?.ManagerSave();
            else ReadyChar.instance?.StylistDU_fun();
            if (Box(Child.Intro) is { } intro) intro.localScale = Vector3.Zero;
            SetPart(Child.Intro, false);
            SetPart(Child.Frame, true);
            SetPart(Child.VoteGroup, true);
            SetVoteButtons(true);
            SetPart(Child.VotingLayer, true);
            SetPart(Child.IntroBackdrop, false);
            GameManager.Instance.VoteDressup_Check = "Tick";
            // A vote cut short by leaving still pays its fourth-vote coins, once.
            TickShow(pay: true);
        }
        else
        {
            SetPart(Child.VotingLayer, false);
            VoteObj_Char?.SetActive(true);
            if (GameManager.Instance.VoteDressup_Check is { Length: > 0 }) ReadyChar.instance?.ManagerSave();
            else ReadyChar.instance?.StylistDU_fun();
            VoteObj_Char?.transform.TryGetChild(Child.LookFigure)?.gameObject.SetActive(true);
            SetPart(Child.End, true);
            SetPart(Child.Frame, true);
            SetPart(Child.VoteGroup, false);
            VoteObj_Char?.transform.TryGetChild(Child.LookTag)?.TryGetChild(Child.LookTagText)?.gameObject.SetActive(false);
            if (PlayerPrefs.GetInt("GemVote") is < 10 or > 14) PlayerPrefs.SetInt("GemVote", RandomService.Current.Range(10, 14));
            GemAdd = PlayerPrefs.GetInt("GemVote");
            TickShow(pay: true);
            if (GemVal != null) GemVal.text = "+" + GemAdd.ToString(CultureInfo.InvariantCulture);
            EnableClaims(true);
            Sfx(Sound.Panel);
            Box(Child.End)?.ScaleTo(EndScale, 0.5f).SetEase(Ease.OutBack);
        }
        Log.Info("votinggame_start");
        AnalyticsEvents.VotingStart();
    }

    /// <summary>The intro's start control: a fade, the first look, and the game has begun.</summary>
    public void VoteBtn()
    {
        if (_voting || !isOpen) return;
        _voting = true;
        StartCoroutine(VoteBtn_Wait());
    }

    private IEnumerator VoteBtn_Wait()
    {
        var fade = Part(Child.Fade)?.gameObject.GetComponent<Image>();
        SetPart(Child.Fade, true);
        Sfx(Sound.Press);
        fade?.FadeTo(1f, 0.3f).SetEase(Ease.Linear);
        yield return Wait.Seconds(0.3f);
        ShowLook(true);
        ReadyChar.instance?.StylistDU_fun();
        if (Box(Child.Intro) is { } intro) intro.localScale = Vector3.Zero;
        SetPart(Child.Intro, false);
        SetPart(Child.Frame, true);
        SetPart(Child.VoteGroup, true);
        SetPart(Child.VotingLayer, true);
        SetVoteButtons(true);
        SetPart(Child.IntroBackdrop, false);
        yield return Wait.Seconds(0.1f);
        fade?.FadeTo(0f, 0.3f);
        yield return Wait.Seconds(0.3f);
        Sfx(Sound.Open);
        SetPart(Child.Fade, false);
        GameManager.Instance.VoteDressup_Check = "Tick";
        PlayerPrefs.SetString("VoteClick", Started);
        _voting = false;
    }

    // ---------- voting ----------

    /// <summary>Both vote controls: the vote counts either way; only the likes shown differ.</summary>
    public void LikesAssign() => Vote(EventSystem.current?.currentSelectedGameObject?.name);

    public void Vote(string? pressed)
    {
        if (_voting || !isOpen || PlayerPrefs.GetString("VoteClick") != Started || PlayerPrefs.GetInt("VoteCount") >= Looks) return;
        if (pressed != LikeName && pressed != UnlikeName) return;
        _voting = true;
        SetVoteButtons(false);
        StopCoroutine(_likes);
        _likes = StartCoroutine(Vote_Wait(pressed == LikeName));
    }

    private IEnumerator Vote_Wait(bool liked)
    {
        int count = Math.Clamp(PlayerPrefs.GetInt("VoteCount"), 0, Looks - 1) + 1;
        PlayerPrefs.SetInt("VoteCount", count);
        PlayerPrefs.SetString("Tick_" + count.ToString(CultureInfo.InvariantCulture), "1");
        yield return Wait.Seconds(0.2f);
        PanelLikes?.transform.parent?.gameObject.SetActive(true);
        PanelLikes?.SetActive(true);
        Sfx(Sound.Bubble);
        if (PanelLikes != null)
        {
            PanelLikes.transform.localScale = new Vector3(0, BubbleScale.Y, 1);
            PanelLikes.transform.ScaleTo(BubbleScale, 0.25f).SetEase(Ease.Linear);
        }
        yield return Wait.Seconds(0.2f);
        LikeParticles?.Play();
        yield return Wait.Seconds(0.1f);
        Sfx(Sound.Likes);
        int likes = liked ? RandomService.Current.Range(9000, 9899) : RandomService.Current.Range(6000, 8899);
        if (LikesNo != null) LikesNo.CountTo(0, likes, 1.2f);
        yield return Wait.Seconds(0.8f);
        SetPart(Child.VoteGroup, false);
        yield return Wait.Seconds(0.4f);
        StopSfx(Sound.Likes);
        yield return Wait.Seconds(0.4f);
        TickShow(pay: true);
        if (count == 4) yield return Wait.Seconds(0.6f);
        ShrinkBubble();
        if (count == Looks)
        {
            yield return Wait.Seconds(0.25f);
            _voting = false;
            yield return VotingEnd_Panel();
            yield break;
        }
        yield return Wait.Seconds(count == 4 ? 0.95f : 0.7f);
        _voting = false;
        AgainAssign();
    }

    private void ShrinkBubble() => PanelLikes?.transform.ScaleTo(new Vector3(0, BubbleScale.Y, 1), 0.25f).SetEase(Ease.Linear);

    public void AgainAssign()
    {
        ReadyChar.instance?.StylistDU_fun();
        Sfx(Sound.NextLook);
        SetPart(Child.VoteGroup, true);
        SetVoteButtons(true);
    }

    // ---------- the end and the claim ----------

    private IEnumerator VotingEnd_Panel()
    {
        GemAdd = RandomService.Current.Range(10, 14);
        PlayerPrefs.SetInt("GemVote", GemAdd);
        yield return Wait.Seconds(0.22f);
        SetPart(Child.VotingLayer, false);
        VoteObj_Char?.transform.TryGetChild(Child.LookTag)?.TryGetChild(Child.LookTagText)?.gameObject.SetActive(false);
        SetPart(Child.End, true);
        EnableClaims(true);
        if (GemVal != null) GemVal.text = "+" + GemAdd.ToString(CultureInfo.InvariantCulture);
        Sfx(Sound.Panel);
        Box(Child.End)?.ScaleTo(EndScale, 0.5f).SetEase(Ease.OutBack);
        Log.Info("votinggame_end");
        AnalyticsEvents.VotingEnd();
    }

    private void EnableClaims(bool on)
    {
        foreach (var b in new[] { BtnNo_Thanks, Btn_2x })
        {
            if (b == null) continue;
            b.interactable = on;
            if (b.gameObject.GetComponent<CanvasGroup>() is { } g)
            {
                Tween.Kill(g);
                if (on) g.alpha = 1f; else g.FadeTo(0.56f, 0.3f).SetEase(Ease.Linear);
            }
        }
    }

    private bool ClaimPending => isOpen && !_claiming && PlayerPrefs.GetInt("VoteCount") == Looks && Part(Child.End)?.gameObject.activeSelf == true;

    /// <summary>The end panel's plain claim.</summary>
    public void Btn_ClaimGem()
    {
        if (!ClaimPending) return;
        BeginClaim(EventSystem.current?.currentSelectedGameObject?.name ?? "");
        StartCoroutine(Claim_Wait());
    }

    private void BeginClaim(string pressed)
    {
        _claiming = true;
        Sfx(Sound.Press);
        Clickname = pressed;
        EnableClaims(false);
    }

    /// <summary>The doubled claim: a rewarded showcase whose completion pays double; closed early, the controls come back.</summary>
    public void ShowRewardedVideo()
    {
        if (!ClaimPending) return;
        BeginClaim(DoubleName);
        bool completed = false;
        var adverts = Engine.Current?.Services.Adverts;
        if (adverts == null) { _claiming = false; EnableClaims(true); return; }
        adverts.ShowRewarded(0, () => { completed = true; CompleteMethod(); });
        StartCoroutine(WatchAdvert(() => completed));
    }

    private IEnumerator WatchAdvert(Func<bool> completed)
    {
        // The card opens over the panel; once it is gone without its reward, the player may choose again.
        yield return null;
        while (GameObject.FindByName("Adverts")?.GetComponent<AdvertOverlay>() is { CardOpen: true }) yield return null;
        if (completed()) yield break;
        _claiming = false;
        Clickname = "";
        EnableClaims(true);
    }

    /// <summary>The rewarded showcase's completion: the doubled claim goes on.</summary>
    public void CompleteMethod()
    {
        if (!isOpen || PlayerPrefs.GetInt("VoteCount") != Looks) return;
        StartCoroutine(Claim_Wait());
    }

    private IEnumerator Claim_Wait()
    {
        int gems = Math.Clamp(PlayerPrefs.GetInt("GemVote"), 10, 14);
        GemAdd = Clickname == DoubleName ? gems * 2 : gems;
        Sfx(Sound.Pay);
        int before = PlayerPrefs.GetInt(Wallet.Gems);
        // The credit and the reset are one step, so leaving at once cannot claim again.
        int total = Wallet.Add(Wallet.Gems, GemAdd);
        PlayerPrefs.SetInt("VoteCount", 0);
        PlayerPrefs.SetString("VoteClick", "");
        ResetTickKeys();
        Count(Menu?.TotalDiamonds, before, total);
        Count(GemsShown, before, total);
        Fly(CashObj?.transform.TryGetChild(1), GemIcon);
        yield return Wait.Seconds(1f);
        Box(Child.End)?.ScaleTo(0f, 0.5f).SetEase(Ease.OutBack);
        SetPart(Child.End, false);
        EnableClaims(true);
        VoteObj_Char?.transform.TryGetChild(Child.LookFigure)?.gameObject.SetActive(false);
        VoteObj_Char?.SetActive(false);
        SetPart(Child.VoteGroup, false);
        SetPart(Child.Frame, false);
        RestFlights();
        SetVoteButtons(true);
        GameManager.Instance.VoteDressup_Check = null;
        Reset_Voting();
        _claiming = false;
        yield return Wait.Seconds(1f);
        ShowIntroAgain();
        GuideOnToSpin();
    }

    /// <summary>After a claim the panel stays open on a fresh intro, so a new game can start or the player can leave.</summary>
    private void ShowIntroAgain()
    {
        if (!isOpen) return;
        VoteObj_Char?.SetActive(true);
        SetPart(Child.IntroBackdrop, true);
        SetPart(Child.Intro, true);
        Box(Child.Intro)?.ScaleTo(IntroScale, 0.6f).SetEase(Ease.OutBack);
        ReadyChar.instance?.StylistDU_fun();
        VoteObj_Char?.transform.TryGetChild(Child.LookFigure)?.gameObject.SetActive(true);
    }

    private static void GuideOnToSpin()
    {
        // The spin takes the step on once it has really opened.
        if (PlayerPrefs.GetInt("Step") == 2) ModalQueue.Request(GameModals.DailySpin);
    }

    private static void Count(Text? text, int from, int to)
    {
        if (text == null) return;
        Tween.Kill(text);
        text.CountTo(from, to, 0.8f);
    }

    private static void Fly(Transform? flier, GameObject? target)
    {
        if (flier == null || target == null) return;
        flier.gameObject.SetActive(true);
        Tween.Kill(flier);
        flier.MoveTo(target.transform.position, 1f).SetEase(Ease.OutBounce).OnComplete(() => flier.gameObject.SetActive(false));
    }

    private void RestFlights()
    {
        if (CashObj?.transform.TryGetChild(0) is { } coin) { Tween.Kill(coin); coin.localPosition = CoinRest; coin.gameObject.SetActive(false); }
        if (CashObj?.transform.TryGetChild(1) is { } gem) { Tween.Kill(gem); gem.localPosition = GemRest; gem.gameObject.SetActive(false); }
    }

    // ---------- ticks ----------

    private Transform? Tick(int k) => TickPanel?.transform.TryGetChild(k);

    private static string AvailKey(Transform tick) => tick.gameObject.name + "_Avail";

    /// <summary>Fills the ticks of the votes cast; with <paramref name="pay"/>, the fourth vote's coins are paid once per game.</summary>
    public void TickShow(bool pay)
    {
        for (int k = 0; k < LastTick; k++)
        {
            var tick = Tick(k);
            if (tick == null || PlayerPrefs.GetString(tick.gameObject.name) != "1") continue;
            if (tick.TryGetChild(Child.TickImage)?.gameObject.GetComponent<Image>() is { } image)
            {
                image.sprite = Resources.TryLoadSprite("RedCircle") ?? image.sprite;
                if (image.transform.localScale.X < TickScale - 0.01f)
                {
                    Tween.Kill(image.transform);
                    image.transform.ScaleTo(TickScale, 0.2f).SetEase(Ease.OutBounce);
                }
            }
        }
        if (Tick(CoinTick) is { } cash && PlayerPrefs.GetString(cash.gameObject.name) == "1")
        {
            cash.TryGetChild(Child.TickLabel)?.gameObject.SetActive(true);
            if (pay && PlayerPrefs.GetInt(AvailKey(cash)) == 0)
            {
                PlayerPrefs.SetInt(AvailKey(cash), 1);
                int amount = RandomService.Current.Range(50, 69);
                int before = PlayerPrefs.GetInt(Wallet.Coins);
                int total = Wallet.Add(Wallet.Coins, amount);
                Count(Menu?.TotalCoins, before, total);
                Count(CoinsShown, before, total);
                Sfx(Sound.Pay);
                Fly(CashObj?.transform.TryGetChild(0), CoinIcon);
            }
        }
        if (Tick(LastTick) is { } last && PlayerPrefs.GetString(last.gameObject.name) == "1")
        {
            var filled = last.TryGetChild(Child.TickFilled);
            filled?.gameObject.SetActive(true);
            filled?.ScaleTo(TickScale, 0.2f).SetEase(Ease.OutBounce);
            last.TryGetChild(Child.TickEmpty)?.gameObject.SetActive(false);
        }
    }

    private void ResetTickKeys()
    {
        for (int k = 0; k < Looks; k++)
            if (Tick(k) is { } tick && PlayerPrefs.GetString(tick.gameObject.name) == "1") PlayerPrefs.SetString(tick.gameObject.name, "0");
        if (Tick(CoinTick) is { } cash) PlayerPrefs.SetInt(AvailKey(cash), 0);
    }

    /// <summary>Empties every tick for a new game.</summary>
    public void Reset_Voting()
    {
        ResetTickKeys();
        for (int k = 0; k < LastTick; k++)
        {
            if (Tick(k)?.TryGetChild(Child.TickImage)?.gameObject.GetComponent<Image>() is not { } image) continue;
            image.sprite = Resources.TryLoadSprite(k == CoinTick ? "CircleCash" : "Circle") ?? image.sprite;
            Tween.Kill(image.transform);
            image.transform.localScale = new Vector3(TickRestScale, TickRestScale, 1);
        }
        if (Tick(CoinTick) is { } cash) cash.TryGetChild(Child.TickLabel)?.gameObject.SetActive(false);
        if (Tick(LastTick) is { } last)
        {
            var filled = last.TryGetChild(Child.TickFilled);
            filled?.ScaleTo(TickRestScale, 0.2f).SetEase(Ease.OutBounce);
            filled?.gameObject.SetActive(false);
            last.TryGetChild(Child.TickEmpty)?.gameObject.SetActive(true);
        }
    }

    // ---------- closing ----------

    public void votingCross_fun()
    {
        if (!isOpen || _claiming) return;
        isOpen = false;
        StopCoroutine(_likes);
        _voting = false;
        StopAllCoroutines();
        Sfx(Sound.Close);
        ShowTopBars(true);
        Menu?.RefreshBalances();
        VoteObj_Char?.SetActive(false);
        LikeBtn?.SetActive(false);
        UnlikeBtn?.SetActive(false);
        foreach (int c in new[] { Child.Frame, Child.Intro, Child.IntroBackdrop, Child.VotingLayer, Child.VoteGroup, Child.Fade, Child.Backdrop })
            SetPart(c, false);
        BackVoting?.SetActive(false);
        if (Box(Child.End) is { } end) end.localScale = Vector3.Zero;
        SetPart(Child.End, false);
        RestFlights();
        PanelLikes?.transform.parent?.gameObject.SetActive(false);
        CanvasVoting?.SetActive(false);
        GuideOnToSpin();
    }

    private bool CloseOnBack()
    {
        if (!isOpen) return false;
        votingCross_fun();
        return true;
    }
}
