/*
 * Builds the results scene's object tree in code and hands its parts to a WinLose_Scene component.
 * Build makes that component and its sounds, then lets one builder after another fill a main
 * canvas and a pop-up canvas, each storing what it made in the component's fields. Child order is
 * part of the contract, because parts are also reached by index. Conditional panels start hidden,
 * some also at zero scale, and empty marker nodes hold the places and sizes of moving parts. No
 * result is decided here: texts start as placeholders and buttons call methods of WinLose_Scene,
 * SliderAd or RewardClaim.
 */
using System.Numerics;
using Runway.Platform;
using static Runway.Game.Palette;

namespace Runway.Game;

/// <summary>
/// The results scene: the judged result on the left (the training card, or both duel portraits),
/// the reward badges and the advert bonus on the right, and the follow-up pop-ups above.
/// Objects are made in the order the scene's rules address them.
/// </summary>
public static class WinLoseScene
{
    public const string Name = "WinLose_Scene";

    /// <summary>The scene's sounds by index; 1 and 11 loop until they are stopped.</summary>
    public static readonly string[] Sounds =
    {
        GameSounds.Pop, GameSounds.CountLoop, GameSounds.PanelIn, GameSounds.Pop, GameSounds.Click,
        GameSounds.Coin, GameSounds.Tab, GameSounds.Click, GameSounds.Whoosh, GameSounds.Win,
        GameSounds.Lose, GameSounds.SwingLoop, GameSounds.PanelIn, GameSounds.Unlock, GameSounds.Tab,
        GameSounds.Whoosh,
    };

    public static readonly Vector2 ResultAt = new(-430, 10);
    public const float RewardX = 400;
    /// <summary>
    /// Resting places of the multiplier bar and the advert button. Rewards builds both lower, at y
    /// -700 and -800, and passes these points on through the SP_Dummy and L_Dummy markers.
    /// </summary>
    public static readonly Vector2 SliderShown = new(RewardX, -130), AdvertShown = new(RewardX, -268);
    public const float SliderShownScale = 0.8f;

    public static void Build(Scene scene)
    {
        LastingObjects.Build();
        // The component has to exist before the builders run, since they write to its fields and
        // bind its methods to buttons; SoundObj comes next because RateUsDialog is given it below.
        var w = new GameObject("WinLose_Scene").AddComponent<WinLose_Scene>();
        w.SoundObj = SoundObject.Create(null, "SoundObj", Sounds);
        foreach (int loop in new[] { ResultsIndex.Sound.CountLoop, ResultsIndex.Sound.SliderLoop })
            if (w.SoundObj.transform.TryGetChild(loop)?.gameObject.GetComponent<AudioSource>() is { } src) src.loop = true;

        var canvas = Ui.Canvas("Canvas").transform;
        Backdrop.Build(canvas);
        TopBar(canvas, w);
        TrainingCard(canvas, w);
        Duel(canvas, w);
        Rewards(canvas, w);
        TournamentInfo(canvas, w);

        // Pop-ups get a canvas of their own, so they stand above everything on the first one
        // whatever order the panels were made in.
        var pops = Ui.Canvas("Popups", 20).transform;
        LevelReward(pops, w);
        Revive(pops, w);
        Register(pops, w);
        NextThemePrompt(pops, w);
        w.RateUs = RateUsDialog.Build(pops, w.SoundObj, ResultsIndex.Sound.Panel, ResultsIndex.Sound.Star, ResultsIndex.Sound.MenuPressed);
        JudgingPanel.Confetti(pops, "Confetti", new Vector2(0, 600), 140);
    }

    private static void TopBar(Transform canvas, WinLose_Scene w)
    {
        var top = Ui.Shape(canvas, "TopPanel", new Vector2(1920, 124), new Vector2(0, 478), Ink.WithAlpha(0.82f));
        var coins = CurrencyBar.Build(top.transform, "CoinBar", new Vector2(-760, 0), gems: false, onPlus: null);
        var gems = CurrencyBar.Build(top.transform, "GemBar", new Vector2(-420, 0), gems: true, onPlus: null);
        w.CoinBar_Score = coins.Total;
        w.GemBar_Score = gems.Total;
        w.CashIcon = coins.Icon.gameObject;
        w.GemIcon = gems.Icon.gameObject;
        var ribbon = Ui.Picture(top.transform, "Ribbon", KitSprites.Ribbon, new Vector2(560, 120), new Vector2(120, -6), Pink);
        ribbon.preserveAspect = false;
        Ui.Fit(ribbon.transform, "Title", "RESULTS", new Vector2(400, 70), new Vector2(0, 8), 50, Color.white);
        var notice = Ui.Label(canvas, "Notice", "", new Vector2(1100, 200), new Vector2(0, 60), 44, Color.white, FontStyle.Bold);
        notice.SetActive(false);
        w.Notice_Txt = notice;
    }

    /// <summary>A round portrait holder: the avatar, then the flag on its edge.</summary>
    private static void Holder(Transform parent, string name, Vector2 pos, float size)
    {
        // Avatar and flag scale with the ring. At size 170 the avatar is 149.6 across and the flag
        // 71.4 by 47.6, set 61.2 right of and 61.2 below the centre. The avatar is made before the
        // flag, and that order must stay.
        var ring = Ui.Picture(parent, name, KitSprites.Round, new Vector2(size, size), pos, Pink);
        Ui.Icon(ring.transform, "Avatar", Resources.TryLoadSprite(ProfileChoice.AvatarFolder + ProfileChoice.DefaultId), new Vector2(size * 0.88f, size * 0.88f), Vector2.Zero);
        Ui.Icon(ring.transform, "Flag", Resources.TryLoadSprite(ProfileChoice.FlagFolder + ProfileChoice.DefaultId), new Vector2(size * 0.42f, size * 0.28f), new Vector2(size * 0.36f, -size * 0.36f));
    }

    /// <summary>The figure's height on the training card and on each duel portrait, in canvas pixels.</summary>
    public const float CardLookHeight = 560, PortraitLookHeight = 430;

    /// <summary>The training result: the judged look on her podium beside the score, name and theme.</summary>
    private static void TrainingCard(Transform canvas, WinLose_Scene w)
    {
        var card = Ui.Rounded(canvas, "TrainingScore", new Vector2(860, 740), ResultAt + new Vector2(-30, 0), DeepViolet, border: 72, hit: false);
        // Centre of the text column; the podium stands at -210, so the look fills the left half of
        // the card and the score, face and theme the right.
        const float x = 200;
        var score = Ui.Fit(card.transform, "Score", "0", new Vector2(400, 150), new Vector2(x, -90), 140, Gold);
        score.minFontSize = 40;
        Ui.Fit(card.transform, "Title", "JUDGES' SCORE", new Vector2(400, 50), new Vector2(x, 20), 38, Lilac);
        var theme = Ui.Rounded(card.transform, "Theme", new Vector2(340, 80), new Vector2(x, -250), Pink, KitSprites.ButtonPink, 36, hit: false);
        Ui.Fit(theme.transform, "Text", "", new Vector2(300, 60), new Vector2(0, 3), 40, Color.white);
        Holder(card.transform, "Holder", new Vector2(x, 220), 170);
        Ui.Fit(card.transform, "Name", PlayerName.Default, new Vector2(400, 56), new Vector2(x, 95), 42, Color.white);
        LookPodium.Build(card.transform, "Look", null, new Vector2(-210, -250), CardLookHeight);
        // Hidden and at zero size: activating the card alone shows nothing until its x and y scale
        // are raised as well.
        card.transform.localScale = new Vector3(0, 0, 1);
        card.SetActive(false);
        w.TrainingScore = card.gameObject;
    }

    /// <summary>One side of a duel: her look on the podium, her name and face above, her score below.</summary>
    private static GameObject Portrait(Transform parent, string name, Vector2 pos, Color ribbonTint, string ribbonText)
    {
        // Both duel sides come from here with the same child order, so code that fills one by
        // index can fill the other. Unlike the training card, a portrait keeps full scale and is
        // only switched off.
        var p = Ui.Rounded(parent, name, new Vector2(440, 700), pos, DeepViolet, border: 64, hit: false);
        // The score stands between the podium and the ribbon, its figures clear of both.
        var score = Ui.Fit(p.transform, "Score", "0", new Vector2(340, 92), new Vector2(0, -264), 86, Gold);
        score.minFontSize = 30;
        var ribbon = Ui.Rounded(p.transform, "Ribbon", new Vector2(220, 56), new Vector2(0, -342), ribbonTint, KitSprites.ButtonViolet, 28, hit: false);
        Ui.Fit(ribbon.transform, "Text", ribbonText, new Vector2(200, 44), new Vector2(0, 2), 30, Color.white);
        Holder(p.transform, "Holder", new Vector2(-150, 282), 96);
        Ui.Fit(p.transform, "Name", "", new Vector2(290, 50), new Vector2(45, 282), 36, Color.white);
        LookPodium.Build(p.transform, "Look", null, new Vector2(0, -190), PortraitLookHeight);
        p.SetActive(false);
        return p.gameObject;
    }

    private static void Duel(Transform canvas, WinLose_Scene w)
    {
        var group = Ui.Node(canvas, "CareerObj", Vector2.Zero);
        var captions = Ui.Node(group.transform, "WinLose_Text", new Vector2(ResultAt.X, 380));
        // The three captions share one spot and are hidden one by one, so switching the group on
        // shows none of them; the order is lost, won, draw.
        Ui.Fit(captions.transform, "Lost", "SO CLOSE!", new Vector2(700, 100), Vector2.Zero, 80, Lilac).SetActive(false);
        Ui.Fit(captions.transform, "Won", "YOU WIN!", new Vector2(700, 100), Vector2.Zero, 86, Gold).SetActive(false);
        Ui.Fit(captions.transform, "Draw", "IT'S A DRAW!", new Vector2(700, 100), Vector2.Zero, 80, Cyan).SetActive(false);
        w.WinLose_Text = captions;
        // The caption stands over both portraits, clear of the looks on them, whichever side won.
        w.Char_Obj = Portrait(group.transform, "Char_Obj", new Vector2(ResultAt.X - 255, -40), Violet, "YOU");
        // With ResultAt.X at -430 the portraits centre on -685 and -215. At 440 wide the left one
        // ends at -465 and the right one begins at -435, which leaves 30 between them.
        w.RandomChar_Obj = Portrait(group.transform, "RandomChar_Obj", new Vector2(ResultAt.X + 215, -40), HotPink, "RIVAL");
        // Win_Dummy sits near the left portrait's place at full scale and Lose_Dummy near the
        // right one's, lower and at 0.86, so the pair describes a larger and a smaller stance
        // without drawing anything.
        w.Win_Dummy = Marker(group.transform, "Win_Dummy", new Vector2(ResultAt.X - 255, -30), 1f);
        w.Lose_Dummy = Marker(group.transform, "Lose_Dummy", new Vector2(ResultAt.X + 215, -60), 0.86f);
        group.SetActive(false);
        w.CareerObj = group;
    }

    private static GameObject Marker(Transform parent, string name, Vector2 pos, float scale)
    {
        var m = Ui.Node(parent, name, pos);
        m.transform.localScale = new Vector3(scale, scale, 1);
        return m;
    }

    /// <summary>
    /// Like the training card, a badge needs both activation and a scale above zero to be seen; its
    /// counter comes out separately so amounts can be written while it is still hidden.
    /// </summary>
    private static GameObject Badge(Transform parent, string name, Vector2 pos, bool gems, out Text counter)
    {
        var badge = Ui.Rounded(parent, name, new Vector2(270, 280), pos, gems ? Cyan : Gold, KitSprites.Card, 60, hit: false);
        Ui.Picture(badge.transform, "Icon", gems ? KitSprites.Gem : KitSprites.Coin, new Vector2(150, 150), new Vector2(0, 45), gems ? Cyan : Gold);
        counter = Ui.Fit(badge.transform, "Count", "0", new Vector2(240, 90), new Vector2(0, -78), 72, DeepViolet);
        badge.transform.localScale = new Vector3(0, 0, 1);
        badge.SetActive(false);
        return badge.gameObject;
    }

    private static ParticleSystem Fly(Transform parent, string name, string sprite, Color tint) =>
        Bursts.Stream(Ui.Node(parent, name, Vector2.Zero), sprite, tint, 60);

    private static void Rewards(Transform canvas, WinLose_Scene w)
    {
        var side = Ui.Node(canvas, "Rewards", Vector2.Zero);
        var t = side.transform;
        w.RewardHeading = Ui.Fit(t, "Heading", "YOUR REWARD", new Vector2(600, 70), new Vector2(RewardX, 360), 54, Color.white).gameObject;
        // Centres at 235 and 565 with badges 270 wide leave a gap of 60 in the middle, directly
        // under the heading at 400.
        w.CoinsBtn = Badge(t, "CoinsBtn", new Vector2(RewardX - 165, 185), gems: false, out var coins);
        w.GemBtn = Badge(t, "GemBtn", new Vector2(RewardX + 165, 185), gems: true, out var gems);
        w.Text_CoinScore = coins;
        w.Text_GemScore = gems;

        // The multiplier bar and advert button are not children of this panel, so its zero scale
        // does not shrink them; they are made after it and so lie on top.
        var bar = Ui.Rounded(t, "AdBar", new Vector2(1000, 400), new Vector2(RewardX, -160), Violet, border: 72, hit: false);
        Ui.Fit(bar.transform, "Line", "Stop the marker to multiply your coins!", new Vector2(880, 50), new Vector2(0, 160), 38, Lilac);
        bar.transform.localScale = new Vector3(0, 0, 1);
        bar.SetActive(false);
        w.AdBar = bar.gameObject;

        // The slider logic lives on an object outside the canvas. It is made before the controls
        // because the advert button binds slider.ShowRewardedVideo as it is built.
        var slider = new GameObject("SliderAd").AddComponent<SliderAd>();
        slider.Owner = w;
        w.Slider = slider;
        var holder = Ui.Node(t, "ObjSlider", Vector2.Zero);
        w.ObjSlider = holder;
        var panel = Ui.Node(holder.transform, "SliderPanel", new Vector2(RewardX, -700), new Vector2(1040, 120));
        for (int i = 0; i < ResultsIndex.Slider.Segments; i++)
        {
            // SliderAd.Edges holds the inner borders only: the first segment starts at -520, the
            // last ends at SliderAd.LastEdge. Each segment needs its entry in
            // SliderAd.Multipliers, and Edges must hold at least Segments - 1 values, or the index
            // here runs past its end.
            float left = i == 0 ? -520 : SliderAd.Edges[i - 1], right = i < SliderAd.Edges.Length ? SliderAd.Edges[i] : SliderAd.LastEdge;
            // Drawn 4 narrower than its range, 2 on each side, to leave a seam: a range from -520
            // to -320 gives a width of 196 centred on -420.
            var seg = Ui.Icon(panel.transform, "Segment_" + i, Resources.TryLoadSprite("DefaultObj/Obj/" + SliderAd.Multipliers[i] + "x"),
                new Vector2(right - left - 4, 84), new Vector2((left + right) / 2, 0));
            // The picture must fill its range whatever its own proportions, so that the segment
            // seen under the marker matches the range between the edges.
            seg.preserveAspect = false;
        }
        var marker = Ui.Picture(panel.transform, "SliderObj", "UI/WheelPointer", new Vector2(60, 84), new Vector2(-504, 72), Gold);
        marker.transform.localRotationZ = 180f;
        slider.SliderPanel = panel;
        slider.SliderObj = marker.gameObject;

        var face = Resources.TryLoadSprite(KitSprites.ButtonGreen);
        // Without the green sprite the button is tinted Mint as a plain shape; with it the tint is
        // white, so the art keeps its own colours, and slicing is applied only then.
        var ad = Ui.Button(holder.transform, "AdPanel", "", new Vector2(420, 110), new Vector2(RewardX, -800), face == null ? Mint : Color.white, slider.ShowRewardedVideo, face);
        if (face != null) Ui.Slice(ad.image!, 48);
        ad.tints.hoverScale = 1.04f;
        ad.interactable = false;
        ad.AddComponent<GreyScale>().enabled = false;
        // The offer's positive choice, not "No, thanks": the focus starts on it once it can be pressed.
        ad.AddComponent<FocusStart>();
        Ui.Picture(ad.transform, "AdIcon", "UI/Advert", new Vector2(70, 70), new Vector2(-160, 2), Color.white);
        Ui.Picture(ad.transform, "Coin", KitSprites.Coin, new Vector2(54, 54), new Vector2(168, 2), Gold);
        // "×3 = 1,182": the multiplier and the whole sum it brings, not a price beside it.
        Ui.Fit(ad.transform, "Caption", "×2", new Vector2(90, 60), new Vector2(-78, 3), 42, Color.white);
        Ui.Fit(ad.transform, "Amount", "", new Vector2(180, 60), new Vector2(48, 3), 40, Color.white);
        slider.AdPanel = ad.gameObject;

        w.SP_Dummy = Marker(t, "SP_Dummy", SliderShown, SliderShownScale);
        w.L_Dummy = Marker(t, "L_Dummy", AdvertShown, 1f);

        var purse = Ui.Fit(t, "Purse", "Added to your purse!", new Vector2(600, 60), new Vector2(RewardX, -10), 44, Mint);
        purse.SetActive(false);
        w.Purse_Txt = purse;
        // No, thanks, Collect and Home share one place at y -420 and all start hidden; only one
        // should be visible at a time, or they would cover each other.
        var noThanks = Ui.Pill(t, "Nothankx_Btn", "No, thanks", new Vector2(300, 90), new Vector2(RewardX, -420), Slate, w.NoThankx_fun, 36);
        noThanks.SetActive(false);
        var close = Ui.Pill(t, "CloseBtn", "Collect", new Vector2(320, 100), new Vector2(RewardX, -420), Gold, w.Close_fun, 42);
        close.SetActive(false);
        var home = Ui.Pill(t, "HomeBtn", "Home", new Vector2(340, 110), new Vector2(RewardX, -420), Violet, w.HomeFun, 46);
        home.SetActive(false);
        w.Nothankx_Btn = noThanks.gameObject;
        w.CloseBtn = close.gameObject;
        w.HomeBtn = home.gameObject;
        slider.NothankxBtn = w.Nothankx_Btn;
        slider.CloseBtn = w.CloseBtn;

        w.CashFly = Fly(t, "CashFly", KitSprites.Coin, Gold);
        w.GemFly = Fly(t, "GemFly", KitSprites.Gem, Cyan);
    }

    /// <summary>The tournament match's card where the rewards would be: the tournament, the match and what comes next.</summary>
    private static void TournamentInfo(Transform canvas, WinLose_Scene w)
    {
        var card = Ui.Rounded(canvas, "TournamentInfo", new Vector2(720, 470), new Vector2(RewardX, 110), DeepViolet, border: 72, hit: false);
        Ui.Picture(card.transform, "Trophy", "UI/Trophy", new Vector2(150, 150), new Vector2(0, 90), Gold);
        w.TournamentMatch_Txt = Ui.Fit(card.transform, "Match", "", new Vector2(560, 50), new Vector2(0, -20), 38, Gold);
        w.TournamentLine_Txt = Ui.Label(card.transform, "Line", "", new Vector2(620, 120), new Vector2(0, -120), 36, Color.white);
        var header = Ui.Header(card.transform, "", Pink, 600);
        // The heading text is taken from child 0 of the header, so this relies on Ui.Header
        // placing its label first. It starts empty, like the match and line texts.
        w.TournamentName_Txt = header.transform.GetChild(0).gameObject.GetComponent<Text>();
        card.SetActive(false);
        w.TournamentInfo = card.gameObject;
    }

    // ---------- pop-ups ----------

    private static void LevelReward(Transform pops, WinLose_Scene w)
    {
        var pop = Ui.Popup(pops, "LvlWinPanel", new Vector2(900, 640), "Level Reward", w.CloseReward);
        var rewards = new GameObject("ThemeRewards").AddComponent<ThemeRewards>();
        w.Rewards = rewards;
        var holder = Ui.Node(pop.transform, "RewardTheme", new Vector2(0, -30));
        rewards.RewardTheme = holder;
        // One node per theme, each holding the full set of cards. Node and card are both hidden,
        // so a reward appears only when its theme's node and its own card are switched on.
        foreach (var theme in ThemeCards.Themes)
        {
            var themed = Ui.Node(holder.transform, theme, Vector2.Zero);
            for (int k = 0; k < ResultsIndex.RewardCard.Count; k++) RewardCard(themed.transform, theme, k, w);
            themed.SetActive(false);
        }
        w.LvlWinPanel = pop.gameObject;
    }

    private static void RewardCard(Transform themed, string theme, int k, WinLose_Scene w)
    {
        var card = Ui.Rounded(themed, "Card_" + k, new Vector2(760, 420), Vector2.Zero, Cream, KitSprites.Card, 56, hit: false);
        var items = Ui.Node(card.transform, "Items", new Vector2(0, 40));
        // Card names count from 0 but rewards from 1: for k = 0 and the theme "Casual" the card is
        // Card_0 and its items are Casual_Dress_1Ad and Casual_Shoes_1Ad.
        string n = (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var (kind, x) in new[] { ("Dress", -130f), ("Shoes", 130f) })
            Ui.Shape(items.transform, theme + "_" + kind + "_" + n + "Ad", new Vector2(200, 200), new Vector2(x, 0), Lilac).preserveAspect = true;
        // The button is made with an empty action because RewardClaim sits on the button itself
        // and so cannot exist before it. The listeners are then cleared and ClaimBtn put in their
        // place.
        var claim = Ui.Button(card.transform, "Claim_Btn", "Claim", new Vector2(300, 96), new Vector2(0, -150), Color.white, () => { }, Resources.TryLoadSprite(KitSprites.ButtonGreen), 40);
        Ui.Slice(claim.image!, 44);
        var reward = claim.AddComponent<RewardClaim>();
        reward.Results = w;
        claim.onClick.RemoveAllListeners();
        claim.onClick.AddListener(reward.ClaimBtn);
        Ui.Picture(claim.transform, "AdIcon", "UI/Advert", new Vector2(56, 56), new Vector2(-110, 2), Color.white);
        // The 10 is fixed text and does not follow ResultsIndex.RewardCard.Count, so changing the
        // count means changing this line too.
        Ui.Fit(card.transform, "Title", $"{theme} reward {n} of 10", new Vector2(600, 50), new Vector2(0, 175), 34, DeepViolet);
        card.SetActive(false);
    }

    private static void Revive(Transform pops, WinLose_Scene w)
    {
        // No close action is passed, unlike the other windows made with Ui.Popup here, so the
        // handlers wired in this method are those of Revive and Menu.
        var pop = Ui.Popup(pops, "WorldCupPanel", new Vector2(860, 560), "Match Lost");
        var win = pop.transform;
        // The sentence runs on into the fee box below, where the number in CoinsRevive completes
        // it, so the two have to be changed together.
        Ui.Label(win, "Line", "Stay in the bracket: revive on the tournament screen for", new Vector2(740, 110), new Vector2(0, 110), 34, Lilac);
        var fee = Ui.Rounded(win, "Fee", new Vector2(300, 100), new Vector2(0, -10), Ink, KitSprites.Window, 40, hit: false);
        Ui.Picture(fee.transform, "Coin", KitSprites.Coin, new Vector2(70, 70), new Vector2(-90, 0), Gold);
        w.CoinsRevive = Ui.Fit(fee.transform, "CoinsRevive", "0", new Vector2(170, 70), new Vector2(40, 2), 50, Gold);
        Ui.Pill(win, "Continue_Btn", "Revive", new Vector2(300, 96), new Vector2(-170, -180), Mint, w.Continue, 40);
        Ui.Pill(win, "Menu_Btn", "Menu", new Vector2(300, 96), new Vector2(170, -180), Violet, w.Btn_Menu, 40);
        w.WorldCupPanel = pop.gameObject;
    }

    private static void Register(Transform pops, WinLose_Scene w)
    {
        var pop = Ui.Popup(pops, "WorldCupRegisterPenel", new Vector2(860, 520), "Tournaments", w.WorldCupRegisterClose);
        Ui.Picture(pop.transform, "Trophy", "UI/Trophy", new Vector2(160, 160), new Vector2(0, 80), Gold);
        Ui.Label(pop.transform, "Line", "Your purse is ready: enter a live tournament!", new Vector2(740, 90), new Vector2(0, -40), 36, Color.white);
        Ui.Pill(pop.transform, "Go_Btn", "Let's go", new Vector2(320, 100), new Vector2(0, -170), Mint, w.WorldCupRegisterLoad, 42);
        w.WorldCupRegisterPenel = pop.gameObject;
    }

    private static void NextThemePrompt(Transform pops, WinLose_Scene w)
    {
        // The window's ribbon and cross come first, so the card holder is its child 2.
        var pop = Ui.Popup(pops, "TrainingPanel", new Vector2(900, 700), "New Theme", w.Cross_TrainingPU);
        // Must be made right after the window, before the text and buttons: anything added ahead
        // of it would push it off index 2.
        var holder = Ui.Node(pop.transform, "CardHolder", new Vector2(-200, -20));
        Ui.Icon(holder.transform, "Card", null, new Vector2(260, 346), Vector2.Zero);
        w.Training_Txt = Ui.Fit(pop.transform, "Training_Txt", "", new Vector2(420, 60), new Vector2(170, 80), 44, Gold);
        Ui.Label(pop.transform, "Line", "is open: style it now?", new Vector2(420, 60), new Vector2(170, 10), 34, Color.white);
        Ui.Pill(pop.transform, "PlayNext_Btn", "Play", new Vector2(300, 100), new Vector2(170, -150), Mint, w.PlayNext_Theme, 42);
        // The cross is made inside Ui.Popup and is not returned separately, so it is looked up by
        // name; if the window has none, CrossBtn is null.
        w.CrossBtn = pop.transform.Find("Cross")?.gameObject;
        w.TrainingPanel = pop.gameObject;
    }
}
