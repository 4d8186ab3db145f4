using System.Collections;
using System.Globalization;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The results scene after every judged look: the outcome for the mode, the coin and gem reward
/// counted up, the advert bonus offer, collecting (credited the moment it is collected, once per
/// visit), then the way home and the follow-up panels.
/// </summary>
public sealed class WinLose_Scene : Behaviour
{
    public static WinLose_Scene? instance;

    public GameObject? Char_Obj, RandomChar_Obj, TrainingScore, CareerObj, WinLose_Text;
    public GameObject? Win_Dummy, Lose_Dummy;
    public GameObject? CoinsBtn, GemBtn;
    public Text? Text_CoinScore, Text_GemScore, CoinBar_Score, GemBar_Score;
    public GameObject? ObjSlider, SP_Dummy, L_Dummy, AdBar;
    public GameObject? Nothankx_Btn, CloseBtn, HomeBtn;
    public ParticleSystem? CashFly, GemFly;
    public GameObject? CashIcon, GemIcon;
    public GameObject? LvlWinPanel, WorldCupPanel, WorldCupRegisterPenel, TrainingPanel, CrossBtn;
    public Text? CoinsRevive, Training_Txt, Notice_Txt, Purse_Txt;
    /// <summary>The tournament match's card on the reward side, and the reward heading it replaces.</summary>
    public GameObject? TournamentInfo, RewardHeading;
    public Text? TournamentName_Txt, TournamentMatch_Txt, TournamentLine_Txt;
    public int CurrentFee;
    public int CoinAssign, GemsAssign;
    public GameObject? SoundObj;

    public const float BadgeScale = 0.8828819f, BadgeRest = 0.9416f, AdBarScale = 0.85699f;
    public const float RevivePopScale = 1.082797f, RewardPopScale = 1.169504f;
    public const string CoinId = "Coin_ID", GemId = "Gem_ID";

    /// <summary>How far the visit has come.</summary>
    public enum Stage { Outcome, Reveal, Offer, Collected, Home, Leaving }

    public Stage stage { get; private set; } = Stage.Outcome;
    public bool Collected => stage >= Stage.Collected;
    private bool _rewardDrawn, _bonusCredited;
    private Vector3 _cashHome, _gemHome;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        Tween.Kill(CoinId);
        Tween.Kill(GemId);
    }

    protected override void OnDisable()
    {
        if (EventSystem.current is { } es) es.BackPressed -= OnBack;
    }

    private static GameManager GM => GameManager.Instance;
    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    public void Sound(int index) => SoundObject.Play(SoundObj, index);

    public void StopSound(int index) =>
        SoundObj?.transform.TryGetChild(index)?.gameObject.GetComponent<AudioSource>()?.Stop();

    protected override void Start()
    {
        Input.multiTouchEnabled = false;
        PlaySound.SwitchMusic(0, 1, 2);
        FillPortraits();
        ShowBars(PlayerPrefs.GetInt("TotalCoins"), PlayerPrefs.GetInt("TotalDiamond"));
        if (EventSystem.current is { } es) es.BackPressed += OnBack;
        Log.Info("results: " + (GM.ModeName ?? "no mode"));
        switch (GM.ModeName)
        {
            case GameManager.TrainingMode: StartCoroutine(TrainingOutcome()); break;
            case GameManager.CareerMode: StartCoroutine(CareerOutcome()); break;
            case GameManager.TournamentMode: StartCoroutine(TournamentOutcome()); break;
            default: StartCoroutine(NothingJudged()); break;
        }
    }

    private void FillPortraits()
    {
        static Image? Img(Transform? t) => t?.gameObject.GetComponent<Image>();
        static Text? Txt(Transform? t) => t?.gameObject.GetComponent<Text>();
        var card = TrainingScore?.transform;
        var cardHolder = card?.TryGetChild(ResultsIndex.TrainingCard.Holder);
        PlayerPortrait.Fill(Img(cardHolder?.TryGetChild(ResultsIndex.Portrait.Avatar)), Img(cardHolder?.TryGetChild(ResultsIndex.Portrait.Flag)),
            Txt(card?.TryGetChild(ResultsIndex.TrainingCard.Name)), PlayerPortrait.Player);
        if (Txt(card?.TryGetChild(ResultsIndex.TrainingCard.Theme)?.TryGetChild(0)) is { } theme) theme.text = GM.ThemeName ?? "";
        foreach (var (obj, keys) in new[] { (Char_Obj, PlayerPortrait.Player), (RandomChar_Obj, PlayerPortrait.Rival) })
        {
            var holder = obj?.transform.TryGetChild(ResultsIndex.Portrait.Holder);
            PlayerPortrait.Fill(Img(holder?.TryGetChild(ResultsIndex.Portrait.Avatar)), Img(holder?.TryGetChild(ResultsIndex.Portrait.Flag)),
                Txt(obj?.transform.TryGetChild(ResultsIndex.Portrait.Name)), keys);
        }
    }

    private void ShowBars(int coins, int gems)
    {
        if (CoinBar_Score != null) CoinBar_Score.text = N(coins);
        if (GemBar_Score != null) GemBar_Score.text = N(gems);
    }

    // ---------- outcomes ----------

    /// <summary>The two rewards of a training look, from the theme-follow flags.</summary>
    public static (int coinsMin, int coinsMax, int gemsMin, int gemsMax) TrainingReward(int dressFollow, int shoesFollow) =>
        (dressFollow == 1, shoesFollow == 1) switch
        {
            (true, true) => (300, 399, 35, 44),
            (false, false) => (100, 199, 15, 24),
            _ => (200, 299, 25, 34),
        };

    private static int Draw(int min, int max) => RandomService.Current.Range(min, max);

    private IEnumerator TrainingOutcome()
    {
        Sound(ResultsIndex.Sound.Won);
        if (TrainingScore?.transform.TryGetChild(ResultsIndex.TrainingCard.Score)?.gameObject.GetComponent<Text>() is { } score) score.text = N(GM.TrainingScore);
        PopWindow(TrainingScore, 1f, 0.45f, window: false);
        var (c0, c1, g0, g1) = TrainingReward(GM.Dress_ThemeFollow, GM.Shoes_ThemeFollow);
        CoinAssign = Draw(c0, c1);
        GemsAssign = Draw(g0, g1);
        _rewardDrawn = true;
        yield return Reveal();
    }

    private static void Place(GameObject? portrait, GameObject? marker)
    {
        if (portrait == null || marker == null) return;
        portrait.transform.position = marker.transform.position;
        portrait.transform.localScale = marker.transform.localScale;
    }

    /// <summary>The duel's faces, caption and sound; 1 won, -1 lost, 0 a draw.</summary>
    private int ShowDuel()
    {
        CareerObj?.SetActive(true);
        int user = GM.User_Score, rival = GM.RandomUser_Score;
        int result = Math.Sign(user - rival);
        if (result > 0)
        {
            Sound(ResultsIndex.Sound.Won);
            WinLose_Text?.transform.TryGetChild(ResultsIndex.Caption.Won)?.gameObject.SetActive(true);
            Place(Char_Obj, Win_Dummy);
            Place(RandomChar_Obj, Lose_Dummy);
        }
        else if (result < 0)
        {
            Sound(ResultsIndex.Sound.Lost);
            WinLose_Text?.transform.TryGetChild(ResultsIndex.Caption.Lost)?.gameObject.SetActive(true);
            Place(RandomChar_Obj, Win_Dummy);
            Place(Char_Obj, Lose_Dummy);
        }
        if (Char_Obj?.transform.TryGetChild(ResultsIndex.Portrait.Score)?.gameObject.GetComponent<Text>() is { } us) us.text = N(user);
        if (RandomChar_Obj?.transform.TryGetChild(ResultsIndex.Portrait.Score)?.gameObject.GetComponent<Text>() is { } them) them.text = N(rival);
        Char_Obj?.SetActive(true);
        RandomChar_Obj?.SetActive(true);
        return result;
    }

    private IEnumerator CareerOutcome()
    {
        int result = ShowDuel();
        if (result > 0) { CoinAssign = Draw(200, 249); GemsAssign = Draw(25, 34); }
        else if (result < 0) { CoinAssign = Draw(100, 119); GemsAssign = Draw(10, 14); }
        _rewardDrawn = true;
        yield return Reveal();
    }

    /// <summary>
    /// The revive fee after a lost match: the card's entry fee, doubled to quadrupled by the match
    /// reached, as the tournament screen will charge it. It starts from the card's own fee, never
    /// from the fee just paid, which after a revive is already a raised one; only a match with no
    /// known card falls back to that.
    /// </summary>
    public static int ReviveFee(string? countEventNo, string? paidFee, int matchCount)
    {
        int fee = TournamentCards.ByNumber(countEventNo)?.Fee
            ?? (int.TryParse(paidFee, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0);
        return matchCount is >= 1 and <= 3 ? fee * (matchCount + 1) : fee;
    }

    private IEnumerator TournamentOutcome()
    {
        int result = ShowDuel();
        int match = PlayerPrefs.GetInt("E" + GM.CountEventNo + "MatchCount");
        ShowTournament(result, match);
        switch (GM.WinProbablity)
        {
            case "0":
                yield return Wait.Seconds(0.5f);
                CurrentFee = ReviveFee(GM.CountEventNo, GM.Fee_FW, match);
                if (CoinsRevive != null) CoinsRevive.text = Amounts.Show(CurrentFee);
                Sound(ResultsIndex.Sound.Panel);
                PopWindow(WorldCupPanel, RevivePopScale, 0.6f);
                break;
            default:
                // A win, and a draw (no outcome written), both go back to the bracket.
                yield return Wait.Seconds(0.25f);
                ShowHome();
                break;
        }
    }

    /// <summary>The tournament's card in place of the rewards: which match it was and what comes next.</summary>
    private void ShowTournament(int result, int match)
    {
        RewardHeading?.SetActive(false);
        if (result == 0) WinLose_Text?.transform.TryGetChild(ResultsIndex.Caption.Draw)?.gameObject.SetActive(true);
        if (HomeBtn?.transform.Find("Text")?.gameObject.GetComponent<Text>() is { } home) home.text = "Tournament";
        if (TournamentInfo == null) return;
        if (TournamentName_Txt != null) TournamentName_Txt.text = string.IsNullOrEmpty(GM.EventName_FW) ? "Tournament" : GM.EventName_FW;
        if (TournamentMatch_Txt != null) TournamentMatch_Txt.text = VsScript.MatchLine(match);
        if (TournamentLine_Txt != null) TournamentLine_Txt.text = TournamentLine(GM.WinProbablity, match);
        PopWindow(TournamentInfo, 1f, 0.45f, window: false);
    }

    /// <summary>What the bracket holds for the player after this match.</summary>
    public static string TournamentLine(string? winProbability, int match) => winProbability switch
    {
        "1" when match >= 3 => "You won the final: the crown is yours!",
        "1" when match == 2 => "Through to the Final Match!",
        "1" => "Through to the next match!",
        "0" => "Revive to stay in the bracket.",
        _ => "A draw: play this match again, free, from the tournament screen.",
    };

    /// <summary>Opened with nothing judged (a stray load): say so and offer the way home.</summary>
    private IEnumerator NothingJudged()
    {
        if (Notice_Txt != null)
        {
            Notice_Txt.text = "There is no judged look to show. Tap Home to return to the menu.";
            Notice_Txt.SetActive(true);
        }
        yield return Wait.Seconds(0.3f);
        ShowHome();
    }

    // ---------- reveal and offer ----------

    /// <summary>Shows a pop-up and grows its window (child 0), or grows the object itself.</summary>
    private static void PopWindow(GameObject? panel, float scale, float duration, bool window = true)
    {
        if (panel == null) return;
        panel.SetActive(true);
        var target = window ? panel.transform.TryGetChild(ResultsIndex.Popup.Window) : panel.transform;
        if (target == null) return;
        target.localScale = new Vector3(0, 0, 1);
        target.ScaleTo(scale, duration).SetEase(Ease.OutBack);
    }

    private static void Rest(GameObject? badge)
    {
        if (badge == null) return;
        Tween.Kill(badge.transform);
        badge.transform.localScale = new Vector3(BadgeRest, BadgeRest, 1);
    }

    private IEnumerator Reveal()
    {
        stage = Stage.Reveal;
        yield return Wait.Seconds(0.15f);
        Sound(ResultsIndex.Sound.Badges);
        foreach (var badge in new[] { CoinsBtn, GemBtn })
        {
            if (badge == null) continue;
            badge.SetActive(true);
            badge.transform.localScale = new Vector3(0, 0, 1);
            badge.transform.ScaleTo(BadgeScale, 0.5f).SetEase(Ease.OutBack);
        }
        yield return Wait.Seconds(0.55f);
        Pulse(CoinsBtn, CoinId);
        Pulse(GemBtn, GemId);
        Sound(ResultsIndex.Sound.CountLoop);
        Text_CoinScore?.CountTo(0, CoinAssign, 1.2f);
        Text_GemScore?.CountTo(0, GemsAssign, 0.9f);
        yield return Wait.Seconds(0.9f);
        Tween.Pause(GemId);
        Rest(GemBtn);
        yield return Wait.Seconds(0.3f);
        StopSound(ResultsIndex.Sound.CountLoop);
        Tween.Pause(CoinId);
        Rest(CoinsBtn);
        if (Text_CoinScore != null) Text_CoinScore.text = N(CoinAssign);
        if (Text_GemScore != null) Text_GemScore.text = N(GemsAssign);
        yield return Wait.Seconds(0.2f);
        if (Collected) yield break;
        Sound(ResultsIndex.Sound.SliderIn);
        MoveToMarker(ObjSlider?.transform.TryGetChild(ResultsIndex.Slider.Panel), SP_Dummy, 0.6f);
        MoveToMarker(ObjSlider?.transform.TryGetChild(ResultsIndex.Slider.Advert), L_Dummy, 0.6f);
        yield return Wait.Seconds(0.62f);
        Sound(ResultsIndex.Sound.AdBarIn);
        AdBar?.SetActive(true);
        AdBar?.transform.ScaleTo(AdBarScale, 0.4f).SetEase(Ease.OutBack);
        yield return Wait.Seconds(0.43f);
        if (Collected) yield break;
        SliderAd.Check = true;
        SliderAd.instance?.StartSlider();
        Nothankx_Btn?.SetActive(true);
        stage = Stage.Offer;
        yield return Wait.Seconds(0.1f);
        if (SliderAd.instance?.AdPanel?.GetComponent<Button>() is { } ad && !Collected) ad.interactable = true;
    }

    /// <summary>A badge's gentle breathing while its number counts, addressed by its id.</summary>
    private static void Pulse(GameObject? badge, string id)
    {
        if (badge == null) return;
        if (Tween.IsTweening(id)) { Tween.Play(id); return; }
        badge.transform.ScaleTo(BadgeScale * 1.07f, 0.22f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetId(id);
    }

    private static void MoveToMarker(Transform? part, GameObject? marker, float duration)
    {
        if (part == null || marker == null) return;
        part.MoveTo(marker.transform.position, duration).SetEase(Ease.OutQuad);
        part.ScaleTo(marker.transform.localScale, duration).SetEase(Ease.OutQuad);
    }

    /// <summary>The advert bonus: once per visit, and only the bonus when the reward was already collected.</summary>
    public void AdCoins_WatchAd()
    {
        if (_bonusCredited || !_rewardDrawn || stage == Stage.Leaving) return;
        _bonusCredited = true;
        int bonus = Math.Max(0, GM.Ad_Cash);
        if (Collected)
        {
            int before = PlayerPrefs.GetInt("TotalCoins");
            PlayerPrefs.SetInt("TotalCoins", before + bonus);
            RewardTasks.CreditCoins(bonus);
            Log.Info($"results: advert bonus {bonus} after collecting");
            CoinBar_Score?.CountTo(before, before + bonus, 0.9f);
            return;
        }
        int from = bonus;
        // The bonus is part of the reward from here on, so collecting during the count pays it.
        CoinAssign += bonus;
        StartCoroutine(BonusCount(from, CoinAssign));
    }

    private IEnumerator BonusCount(int from, int to)
    {
        yield return Wait.Seconds(0.1f);
        Pulse(CoinsBtn, CoinId);
        Sound(ResultsIndex.Sound.CountLoop);
        Text_CoinScore?.CountTo(from, to, 1f);
        yield return Wait.Seconds(1f);
        StopSound(ResultsIndex.Sound.CountLoop);
        Tween.Pause(CoinId);
        Rest(CoinsBtn);
        if (Text_CoinScore != null) Text_CoinScore.text = N(CoinAssign);
        if (!Collected) CloseBtn?.SetActive(true);
    }

    // ---------- collecting ----------

    public void NoThankx_fun()
    {
        if (!CanCollect) return;
        StopSound(ResultsIndex.Sound.SliderLoop);
        SliderAd.instance?.Stop();
        Nothankx_Btn?.SetActive(false);
        Collect();
    }

    public void Close_fun()
    {
        if (!CanCollect) return;
        CloseBtn?.SetActive(false);
        Nothankx_Btn?.SetActive(false);
        Collect();
    }

    private bool CanCollect => _rewardDrawn && !Collected && stage != Stage.Leaving && !AdvertShowing;

    private static bool AdvertShowing => GameObject.FindByName("Adverts")?.GetComponent<AdvertOverlay>() is { CardOpen: true };

    /// <summary>Credits the reward at once, in one write per currency, then plays the flight.</summary>
    private void Collect()
    {
        stage = Stage.Collected;
        Sound(ResultsIndex.Sound.Collect);
        SliderAd.Check = false;
        SliderAd.instance?.Stop();
        AdBar?.SetActive(false);
        ObjSlider?.SetActive(false);
        int oldCoins = PlayerPrefs.GetInt("TotalCoins"), oldGems = PlayerPrefs.GetInt("TotalDiamond");
        PlayerPrefs.SetInt("TotalCoins", oldCoins + CoinAssign);
        PlayerPrefs.SetInt("TotalDiamond", oldGems + GemsAssign);
        RewardTasks.CreditGems(GemsAssign);
        RewardTasks.CreditCoins(CoinAssign);
        Log.Info($"results: collected {CoinAssign} coins and {GemsAssign} gems");
        StartCoroutine(CollectShow(oldCoins, oldGems));
    }

    private IEnumerator CollectShow(int oldCoins, int oldGems)
    {
        yield return Wait.Seconds(0.1f);
        Sound(ResultsIndex.Sound.Fly);
        Fly(CashFly, CoinsBtn, CashIcon, ref _cashHome);
        Fly(GemFly, GemBtn, GemIcon, ref _gemHome);
        yield return Wait.Seconds(0.5f);
        if (Purse_Txt != null)
        {
            Purse_Txt.SetActive(true);
            Purse_Txt.transform.localScale = new Vector3(0, 0, 1);
            Purse_Txt.transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
        }
        CoinBar_Score?.CountTo(oldCoins, oldCoins + CoinAssign, 0.9f);
        GemBar_Score?.CountTo(oldGems, oldGems + GemsAssign, 0.9f);
        yield return Wait.Seconds(0.55f);
        CashFly?.Stop();
        yield return Wait.Seconds(0.25f);
        GemFly?.Stop();
        yield return HomeStep();
    }

    private static void Fly(ParticleSystem? fly, GameObject? from, GameObject? to, ref Vector3 home)
    {
        if (fly == null || to == null) return;
        if (from != null) fly.transform.position = from.transform.position;
        home = fly.transform.position;
        fly.gameObject.SetActive(true);
        fly.Play();
        fly.transform.MoveTo(to.transform.position, 1f).SetEase(Ease.OutBounce);
    }

    // ---------- home and follow-ups ----------

    private void ShowHome()
    {
        if (stage < Stage.Home) stage = Stage.Home;
        Sound(ResultsIndex.Sound.HomeShown);
        if (HomeBtn == null) return;
        HomeBtn.SetActive(true);
        HomeBtn.transform.localScale = new Vector3(0, 0, 1);
        HomeBtn.transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack);
    }

    private IEnumerator HomeStep()
    {
        ShowHome();
        yield return Wait.Seconds(0.15f);
        if (GM.ModeName == GameManager.CareerMode && GM.User_Score > GM.RandomUser_Score)
        {
            if (PlayerPrefs.GetInt(GM.ThemeName ?? "") <= 9 && !string.IsNullOrEmpty(GM.ThemeName))
                ModalQueue.Request(_rewardModal ??= new Modal("level reward", OpenReward, () => LvlWinPanel is { activeSelf: true }));
            // Rate-us only on a win that opened nothing else.
            GameModals.OfferRateUs();
        }
        if (GM.ModeName == GameManager.TrainingMode) NextThemeStep();
    }

    private Modal? _rewardModal;

    private bool OpenReward()
    {
        if (LvlWinPanel == null) return false;
        ThemeRewards.instance?.Reward_Open();
        Sound(ResultsIndex.Sound.Panel);
        PopWindow(LvlWinPanel, RewardPopScale, 0.55f);
        return true;
    }

    /// <summary>The next-theme prompt (opened only by the "oneplay" flag) and the switch to the newest card.</summary>
    private void NextThemeStep()
    {
        if (PlayerPrefs.GetInt("ThemeUnlocked") == 0 && PlayerPrefs.GetInt("oneplay") == 1) OpenTrainingPrompt();
        var (theme, full) = NewestCard();
        if (theme == null) return;
        GM.ThemeName = theme;
        GM.FullTheme_Name = full;
    }

    /// <summary>The newest opened card by "CardActive", when its play key is set.</summary>
    public static (string? theme, string? full) NewestCard() => PlayerPrefs.GetInt("CardActive") switch
    {
        2 when PlayerPrefs.GetInt("DancePlay") == 1 => ("Dance", "Dance Party"),
        3 when PlayerPrefs.GetInt("OfficePlay") == 1 => ("Office", "Office Formal"),
        4 when PlayerPrefs.GetInt("WeddingPlay") == 1 => ("Wedding", "Wedding Daze"),
        5 when PlayerPrefs.GetInt("FashionPlay") == 1 => ("Fashion", "Trendy Fashion"),
        _ => (null, null),
    };

    private void OpenTrainingPrompt()
    {
        if (TrainingPanel == null) return;
        Sound(ResultsIndex.Sound.Panel);
        var card = TrainingPanel.transform.TryGetChild(ResultsIndex.Popup.Window)?.TryGetChild(ResultsIndex.Popup.PromptCardHolder)?.TryGetChild(ResultsIndex.Popup.PromptCard);
        if (card?.gameObject.GetComponent<Image>() is { } img && Resources.TryLoadSprite("TrainingMode_Cards/" + GM.ThemeName) is { } s) img.sprite = s;
        if (Training_Txt != null) Training_Txt.text = GM.FullTheme_Name ?? GM.ThemeName ?? "";
        PopWindow(TrainingPanel, RevivePopScale, 0.6f);
    }

    public void PlayNext_Theme()
    {
        if (stage == Stage.Leaving) return;
        Sound(ResultsIndex.Sound.PlayNext);
        if (CrossBtn?.GetComponent<Button>() is { } b) b.interactable = false;
        GM.ModeName = GameManager.TrainingMode;
        Leave(SceneTable.GamePlayToken);
    }

    public void Cross_TrainingPU()
    {
        if (TrainingPanel is not { activeSelf: true }) return;
        if (CrossBtn?.GetComponent<Button>() is { } b) b.interactable = false;
        Sound(ResultsIndex.Sound.Claimed);
        ClosePopup(TrainingPanel, 0.5f, () => { if (PlayerPrefs.GetInt("TotalCoins") >= 1000) WorldCupRegisterOpen(); });
    }

    private void ClosePopup(GameObject panel, float duration, Action? after = null)
    {
        var window = panel.transform.TryGetChild(ResultsIndex.Popup.Window);
        window?.ScaleTo(0f, duration).SetEase(Ease.InBack);
        Invoke(() => { panel.SetActive(false); after?.Invoke(); }, duration);
    }

    public void CloseReward()
    {
        if (LvlWinPanel is not { activeSelf: true }) return;
        Sound(ResultsIndex.Sound.Panel);
        var window = LvlWinPanel.transform.TryGetChild(ResultsIndex.Popup.Window);
        window?.ScaleTo(0f, 0.55f);
        LvlWinPanel.SetActive(false);
        if (PlayerPrefs.GetInt("TotalCoins") >= 1000) WorldCupRegisterOpen();
    }

    public void WorldCupRegisterOpen()
    {
        if (WorldCupRegisterPenel == null) return;
        WorldCupRegisterPenel.SetActive(true);
        var window = WorldCupRegisterPenel.transform.TryGetChild(ResultsIndex.Popup.Window);
        if (window == null) return;
        window.localScale = new Vector3(0, 0, 1);
        window.ScaleTo(1f, 0.1f).SetDelay(0.55f);
    }

    public void WorldCupRegisterClose()
    {
        if (WorldCupRegisterPenel is not { activeSelf: true } panel) return;
        panel.transform.TryGetChild(ResultsIndex.Popup.Window)?.ScaleTo(0f, 0.1f);
        Invoke(() => panel.SetActive(false), 0.5f);
    }

    public void WorldCupRegisterLoad()
    {
        if (stage == Stage.Leaving) return;
        Leave(SceneTable.EventToken);
    }

    // ---------- leaving ----------

    public void HomeFun()
    {
        if (stage == Stage.Leaving) return;
        switch (GM.ModeName)
        {
            case GameManager.CareerMode:
            case GameManager.TrainingMode:
                Leave(SceneTable.MainMenuToken);
                break;
            case GameManager.TournamentMode:
                Leave(SceneTable.EventToken);
                break;
            default:
                GM.ModeName = null;
                Leave(SceneTable.MainMenuToken);
                break;
        }
    }

    public void Btn_Menu()
    {
        if (stage == Stage.Leaving) return;
        GM.CountEventNo = null;
        GM.WinProbablity = null;
        Sound(ResultsIndex.Sound.MenuPressed);
        GM.ModeName = null;
        Leave(SceneTable.MainMenuToken);
    }

    public void Continue()
    {
        if (stage == Stage.Leaving) return;
        Sound(ResultsIndex.Sound.MenuPressed);
        Leave(SceneTable.EventToken);
    }

    private void Leave(string token)
    {
        stage = Stage.Leaving;
        GM.SceneName = token;
        Invoke(() => SceneManager.LoadScene(LoadingScene.Name), 0.2f);
    }

    /// <summary>Esc closes the topmost panel; with none open it collects (during the offer) or goes home.</summary>
    private void OnBack()
    {
        if (IsDestroyed || !isActiveAndEnabled || AdvertShowing || stage == Stage.Leaving) return;
        if (FeedbackManager.instance is { } rate && rate.Back()) return;
        if (WorldCupRegisterPenel is { activeSelf: true }) WorldCupRegisterClose();
        else if (LvlWinPanel is { activeSelf: true }) CloseReward();
        else if (TrainingPanel is { activeSelf: true }) Cross_TrainingPU();
        else if (WorldCupPanel is { activeSelf: true }) Btn_Menu();
        else if (stage == Stage.Offer) { if (CloseBtn is { activeSelf: true }) Close_fun(); else NoThankx_fun(); }
        else if (HomeBtn is { activeSelf: true }) HomeFun();
    }
}
