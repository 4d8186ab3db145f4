/*
 * Builds the hub's whole object tree in code through one call to Build. Build creates the MainMenu
 * controller and its sound object, then hands the controller to one helper per area; each helper
 * hangs its objects under a canvas, binds clicks to controller or store methods, and stores in the
 * controller's fields the objects it will need later. Other objects are found only by child index
 * through MainMenuIndex, so a new sibling belongs after the indexed ones. Texts and pictures get
 * placeholder values here, which the controller replaces from the store when it starts.
 */
using System.Numerics;
using Runway.Platform;
using static Runway.Game.Palette;
using static Runway.Game.Ui;

namespace Runway.Game;

/// <summary>
/// The main menu hub: top bar, feature tiles, theme cards, mode buttons, and the pop-ups of the
/// profile, the two choosers, the settings, the first-run guide, the training panel and the store.
/// Child order is what the controller addresses, so pieces are built in that order.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>Clips of the sound object, by the index the menu and its features play.</summary>
    public static readonly string[] SoundTable =
    {
        GameSounds.PanelIn, GameSounds.Click, GameSounds.Whoosh, GameSounds.Sparkle, GameSounds.PanelIn, GameSounds.Click,
        GameSounds.PanelOut, GameSounds.PanelIn, GameSounds.Tab, GameSounds.Tab, GameSounds.Pop, GameSounds.Coin,
        GameSounds.Tab, GameSounds.Coin, GameSounds.PanelOut, GameSounds.Gem, GameSounds.Coin, GameSounds.Win,
        GameSounds.Applause, GameSounds.WheelTick, GameSounds.PanelIn, GameSounds.Sparkle, GameSounds.Unlock, GameSounds.Purchase,
    };

    /// <summary>
    /// The order matters: the controller and its sound object come first because the helpers bind
    /// to them, and the store comes before the top bar and the tiles because their clicks are bound
    /// to that store object.
    /// </summary>
    public static void Build(Scene scene)
    {
        LastingObjects.Build();
        var menu = new GameObject("MainMenu").AddComponent<MainMenu>();
        // A clip's place in the table is the index the menu plays: 24 clips for indices 0 to 23,
        // so Sound.Pay, 15, plays the Gem clip. A clip inserted in the middle would shift all
        // sounds after it.
        menu.SoundObj = SoundObject.Create(null, "SoundObj", SoundTable);
        HallSound();

        var canvas = Ui.Canvas("Canvas");
        Background(canvas.transform);
        // The menu's Back closes the store on Esc only while both isOpen and isCheck are true,
        // hence isCheck for the hub's store.
        var store = StorePanel.Build(Ui.Canvas("StoreCanvas", 30).transform, isCheck: true);

        TopBar(canvas.transform, menu, store);
        FeatureTiles(canvas.transform, menu, store);
        ThemeRow(canvas.transform, menu);
        ModeButtons(canvas.transform, menu);
        var map = LevelMapPanel.Build(menu);
        // The hub and the career map share one store and, below, one ranking board. The store also
        // gets a link back to the hub.
        menu.Store = map.Store = store;
        store.Hub = menu;
        menu.Board = map.Board = LeaderBoardPanel.Build();

        // The choosers and the name error are built after the profile they belong to, and Back
        // likewise tests them before the profile.
        var pops = Ui.Canvas("Popups", 20).transform;
        Training(pops, menu);
        Guide(pops, menu);
        Profile(pops, menu);
        AvatarChooser(pops, menu);
        FlagChooser(pops, menu);
        ErrorPopup(pops, menu);
        Settings(pops, menu);
        QuitPopup(pops, menu);
        RateUsDialog.Build(pops, menu.SoundObj, MainMenuIndex.Sound.PanelOpen, MainMenuIndex.Sound.CellPick, MainMenuIndex.Sound.PopupClose).Hub = menu;
        // Comes last, when the helpers above have filled the controller's fields.
        HubFeatures.Build(canvas.transform, menu);
    }

    // ---------- the menu itself ----------

    private static void Background(Transform canvas)
    {
        Backdrop.Build(canvas);
    }

    /// <summary>
    /// The bar's children must come out as Profile 0, Logo 1, CoinBar 2, GemBar 3 and Setting_Btn
    /// 4, as MainMenuIndex.Top lists them. Back looks at child 2 to learn whether another feature's
    /// panel has hidden the bars.
    /// </summary>
    private static void TopBar(Transform canvas, MainMenu menu, Store_Script store)
    {
        // Centred at 478 with half its height, 62, above that, the bar ends at 540, the top edge
        // of a 1080 high canvas.
        var top = Shape(canvas, "TopPanel", new Vector2(1920, 124), new Vector2(0, 478), Ink.WithAlpha(0.82f));
        menu.TopPanel = top.gameObject;

        var profile = Ui.Button(top.transform, "Profile", "", new Vector2(470, 108), new Vector2(-705, 0), HitOnly, menu.ProfileBtn);
        profile.tints.hoverScale = 1.03f;
        var ring = Picture(profile.transform, "Ring", "UI/Button_Round", new Vector2(108, 108), new Vector2(-178, 0), Pink);
        // Avatar 1, flag 1, the default name and "Lv.1" stand here only until StartConditions
        // shows the stored values.
        menu.IconProfile = Picture(ring.transform, "IconProfile", ProfileChoice.AvatarFolder + "1", new Vector2(94, 94), Vector2.Zero, Violet);
        menu.IconFlag = Picture(profile.transform, "IconFlag", ProfileChoice.FlagFolder + "1", new Vector2(57, 38), new Vector2(-134, -36), Slate);
        menu.PlayerNameLabel = Ui.Label(profile.transform, "Name", PlayerName.Default, new Vector2(310, 52), new Vector2(45, 18), 38, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft);
        // Without wrapping and with best fit, a long name shrinks to stay on one line instead of
        // running down into the level badge.
        menu.PlayerNameLabel.wrap = false;
        menu.PlayerNameLabel.bestFit = true;
        var lv = Rounded(profile.transform, "Level", new Vector2(120, 44), new Vector2(-40, -27), Gold, "UI/Button_Gold", 20, hit: false);
        menu.LvlNo = Ui.Label(lv.transform, "LvlNo", "Lv.1", new Vector2(110, 40), new Vector2(0, 2), 28, Ink, FontStyle.Bold);

        // Clear keeps the picture invisible when the title sprite is missing, and a written title
        // takes its place. That label hangs under the logo, not under the bar, so the bar's child
        // indices stay the same in both cases.
        var logo = Picture(top.transform, "Logo", "UI/Splash_Title", new Vector2(300, 108), new Vector2(-150, 0), Color.clear);
        if (logo.sprite == null) Ui.Label(logo.transform, "Text", "RUNWAY DUEL", new Vector2(520, 90), Vector2.Zero, 56, Cream, FontStyle.Bold);

        // Both plus buttons open the same store. The bars are kept as objects and their totals as
        // texts, which RefreshBalances fills.
        var coins = CurrencyBar.Build(top.transform, "CoinBar", new Vector2(300, 0), gems: false, onPlus: store.StoreOpen);
        var gems = CurrencyBar.Build(top.transform, "GemBar", new Vector2(650, 0), gems: true, onPlus: store.StoreOpen);
        menu.CoinBar = coins.gameObject;
        menu.DiamondBar = gems.gameObject;
        menu.TotalCoins = coins.Total;
        menu.TotalDiamonds = gems.Total;

        var gear = IconButton(top.transform, "Setting_Btn", "UI/Settings", 96, new Vector2(893, 0), Violet, menu.Setting_Btn);
        menu.SettingButton = gear.gameObject;
        if (gear.image?.sprite == null) Ui.Label(gear.transform, "Text", "...", new Vector2(96, 96), Vector2.Zero, 40, Color.white, FontStyle.Bold);
        // The line sits at -62, the lower edge of the 124 high bar. It is added after the five
        // indexed children so that it moves none of them.
        Shape(top.transform, "Edge", new Vector2(1920, 4), new Vector2(0, -62), Pink.WithAlpha(0.6f));
    }

    /// <summary>
    /// The tiles stand 194 apart and are 184 high, which leaves gaps of 10. Three of them call the
    /// menu; the store tile calls the store directly.
    /// </summary>
    private static void FeatureTiles(Transform canvas, MainMenu menu, Store_Script store)
    {
        var column = Ui.Node(canvas, "Features", new Vector2(-822, 0));
        Tile(column.transform, "DailySpin_Btn", "Daily spin", "UI/Wheel", new Vector2(0, 290), Gold, menu.DailySpin_Btn);
        Tile(column.transform, "DailyTasks_Btn", "Daily tasks", "UI/Timer", new Vector2(0, 96), Mint, menu.DailyTasks_Btn);
        Tile(column.transform, "Voting_Btn", "Vote", "UI/Like", new Vector2(0, -98), Pink, menu.Voting_Btn);
        Tile(column.transform, "Store_Btn", "Store", "UI/Store", new Vector2(0, -292), Cyan, store.Store_Btn);
    }

    /// <summary>
    /// Builds one tile from the kit's window sprite, left white so the art keeps its own colours
    /// and sliced so its corners do not stretch. If the sprite is missing, a plain violet button
    /// stands in, and the slicing is skipped.
    /// </summary>
    private static void Tile(Transform parent, string name, string label, string icon, Vector2 pos, Color tint, Action onClick)
    {
        var sprite = Resources.TryLoadSprite(KitSprites.Window);
        var b = Ui.Button(parent, name, "", new Vector2(200, 184), pos, sprite == null ? Violet : Color.white, onClick, sprite);
        if (sprite != null) Slice(b.image!, 40);
        b.tints.hoverScale = 1.06f;
        Picture(b.transform, "Icon", icon, new Vector2(96, 96), new Vector2(0, 28), tint);
        var text = Ui.Label(b.transform, "Text", label, new Vector2(170, 40), new Vector2(0, -48), 28, Color.white, FontStyle.Bold);
        text.wrap = false;
        text.bestFit = true;
    }

    private static void ThemeRow(Transform canvas, MainMenu menu)
    {
        // The menu's own heading stands where every pop-up puts its title: it gives way while one shows.
        Ui.Label(canvas, "Heading", "Pick a theme and style the look", new Vector2(1100, 70), new Vector2(-110, 320), 46, Cream, FontStyle.Bold).gameObject.AddComponent<GiveWayToPopups>();
        Ui.Label(canvas, "Subheading", "Every theme is open here: tap a card to style a training look", new Vector2(1100, 44), new Vector2(-110, 266), 30, Lilac).gameObject.AddComponent<GiveWayToPopups>();
        var cards = Ui.Node(canvas, "Cards", new Vector2(-110, 20));
        // Card centres run -480, -240, 0, 240, 480. At 226 wide they leave gaps of 14, and the row
        // stays centred on its holder; another count or width needs a new start and step.
        for (int i = 0; i < 5; i++)
            ThemeCards.Build(cards.transform, "Cards/", i, new Vector2(226, 302), new Vector2(-480 + i * 240, 0), menu.CardsBtn, locked: false);
        menu.MenuCards = cards.transform;
        var strip = Ui.Node(canvas, "Stats", new Vector2(-110, -290));
        menu.RankChip = Chip(strip.transform, "Rank", "World rank", new Vector2(-380, 0));
        menu.WinsChip = Chip(strip.transform, "Wins", "Career wins", new Vector2(0, 0));
        menu.BestChip = Chip(strip.transform, "Best", "Best score", new Vector2(380, 0));
        Ui.Label(canvas, "Tagline", "style it · paint it · win the runway", new Vector2(1000, 50), new Vector2(-110, -410), 30, Lilac);
    }

    /// <summary>
    /// Returns the value text, not the chip, because the controller rewrites only the number. The
    /// chip is built with hit off, as it is a display and has no click.
    /// </summary>
    private static Text Chip(Transform parent, string name, string label, Vector2 pos)
    {
        var chip = Rounded(parent, name, new Vector2(340, 100), pos, Violet.WithAlpha(0.7f), "UI/ScoreFrame", 30, hit: false);
        Ui.Label(chip.transform, "Label", label, new Vector2(320, 36), new Vector2(0, 24), 24, Lilac);
        var value = Ui.Label(chip.transform, "Value", "0", new Vector2(320, 50), new Vector2(0, -14), 40, Color.white, FontStyle.Bold);
        value.wrap = false;
        value.bestFit = true;
        return value;
    }

    private static void ModeButtons(Transform canvas, MainMenu menu)
    {
        // Play covers 140 to 300 in this column. The four buttons below are 116 high and 136
        // apart, so 20 stays free between them.
        var column = Ui.Node(canvas, "Modes", new Vector2(712, -20));
        Pill(column.transform, "Play_Btn", "PLAY", new Vector2(420, 160), new Vector2(0, 220), HotPink, menu.PlayBtn, 72);
        var tournaments = ModeButton(column.transform, "MissWorld_Icon", "TOURNAMENTS", "UI/Trophy", new Vector2(0, 60), menu.MissWorld_Btn);
        // Must follow the button's icon and label, which makes it child 2, the index LiveCondition
        // uses to hide it. It hangs over the corner on purpose of its position: its right edge is
        // at 186 + 52 = 238, while the button ends at 210.
        var live = Rounded(tournaments.transform, "Live", new Vector2(104, 48), new Vector2(186, 50), Alert, "UI/Button_Pink", 22, hit: false);
        Ui.Label(live.transform, "Text", "LIVE", new Vector2(100, 44), new Vector2(0, 2), 28, Color.white, FontStyle.Bold);
        menu.MissWorld_Icon = tournaments.gameObject;
        ModeButton(column.transform, "Career_Btn", "CAREER MAP", "UI/Crown", new Vector2(0, -76), menu.Career_Btn);
        ModeButton(column.transform, "Training_Btn", "TRAINING", "UI/Star", new Vector2(0, -212), menu.OpenTraining);
        ModeButton(column.transform, "Lookbook_Btn", "LOOKBOOK", "UI/Like", new Vector2(0, -348), menu.Lookbook_Btn);
    }

    /// <summary>A mode button: child 0 its icon, child 1 its label.</summary>
    private static Button ModeButton(Transform parent, string name, string label, string icon, Vector2 pos, Action onClick)
    {
        var size = new Vector2(420, 116);
        // Handles a missing sprite as Tile does: plain violet without slicing, otherwise white
        // with the sprite sliced.
        var sprite = Resources.TryLoadSprite("UI/Button_Violet");
        var b = Ui.Button(parent, name, "", size, pos, sprite == null ? Violet : Color.white, onClick, sprite);
        if (sprite != null) Slice(b.image!, 44);
        b.tints.hoverScale = 1.04f;
        Picture(b.transform, "Icon", icon, new Vector2(80, 80), new Vector2(-150, 4), Gold);
        var text = Ui.Label(b.transform, "Text", label, new Vector2(300, 90), new Vector2(40, 3), 42, Color.white, FontStyle.Bold);
        text.wrap = false;
        text.bestFit = true;
        return b;
    }

    // ---------- pop-ups ----------

    private static void Training(Transform pops, MainMenu menu)
    {
        // Starts both inactive and fully transparent, so opening it takes two things: activating
        // the object and raising the group's alpha. With only the first, the panel would be there
        // but unseen.
        var panel = Ui.Panel(pops, "TrainingObj", new Vector2(1920, 1080), Vector2.Zero, Dim);
        var group = panel.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        var title = Picture(panel.transform, "Title", KitSprites.Ribbon, new Vector2(700, 150), new Vector2(0, 390), Violet);
        Ui.Label(title.transform, "Text", "TRAINING", new Vector2(500, 100), new Vector2(0, 10), 64, Color.white, FontStyle.Bold);
        Ui.Label(panel.transform, "Subtitle", "Style a look for the theme and let the judges score it", new Vector2(1300, 50), new Vector2(0, 312), 34, Lilac);
        var cards = Ui.Node(panel.transform, "Cards", new Vector2(0, -40));
        // Centres run from -680 to 680 in steps of 340. Cards 310 wide leave gaps of 30, and the
        // row's outer edges at 835 on either side stay inside the 960 half width.
        for (int i = 0; i < 5; i++)
            ThemeCards.Build(cards.transform, "TrainingMode_Cards/", i, new Vector2(310, 414), new Vector2(-680 + i * 340, 0), menu.ThemesSelect_Btn, locked: false);
        menu.TrainingCards = cards.transform;
        Ui.CloseButton(panel.transform, "Cross", new Vector2(860, 420), menu.CloseTraining);
        panel.SetActive(false);
        menu.TrainingObj = panel.gameObject;
    }

    /// <summary>
    /// The cards must be built in the order training, career, tournaments, the indices 0, 1 and 2
    /// of MainMenuIndex.Guide. The holder and each card are switched off separately, so showing a
    /// step needs both made active. Each "Later" runs CloseBeginPanel, which is also what Back
    /// calls while the holder is active.
    /// </summary>
    private static void Guide(Transform pops, MainMenu menu)
    {
        var holder = Ui.Panel(pops, "Start_TrainingMode", new Vector2(1920, 1080), Vector2.Zero, Dim);
        GuideCard(holder.transform, "Guide_Training", "Welcome to Runway Duel!",
            "Style a look for the theme, paint the make-up and let the judges score it. Start with a training look.",
            ("Begin", menu.BeginBtn), ("Later", menu.CloseBeginPanel));
        GuideCard(holder.transform, "Guide_Career", "Ready for a career?",
            "On the career map you duel rival stylists level by level. Warm up with a training look first.",
            ("Warm up", menu.BeginCareerBtn), ("Later", menu.CloseBeginPanel));
        GuideCard(holder.transform, "Guide_Tournaments", "Tournaments are live",
            "Enter a timed tournament, win your bracket and take the gems home.",
            ("Enter", menu.MissWorld_Btn), ("Later", menu.CloseBeginPanel));
        holder.SetActive(false);
        menu.Start_TrainingMode = holder.gameObject;
    }

    /// <summary>
    /// The two tuples carry a label and a click each, so the cards differ only in their texts and
    /// in what the main button starts.
    /// </summary>
    private static void GuideCard(Transform holder, string name, string title, string body, (string label, Action click) main, (string label, Action click) later)
    {
        var card = Window(holder, name, new Vector2(980, 560), Vector2.Zero, title);
        var text = Ui.Label(card.transform, "Body", body, new Vector2(820, 220), new Vector2(0, 40), 38, Cream);
        text.wrap = true;
        Pill(card.transform, "Main", main.label, new Vector2(340, 110), new Vector2(190, -180), HotPink, main.click, 46);
        Pill(card.transform, "Later", later.label, new Vector2(260, 96), new Vector2(-200, -180), Slate, later.click, 38);
        // Zero width and height let the card grow from nothing when it opens. Activating it
        // without scaling it up would show nothing.
        card.transform.localScale = new Vector3(0, 0, 1);
        card.SetActive(false);
    }

    /// <summary>
    /// SetProfileRow and ShowAvatar find pieces of this window by index: the avatar at 2 and the
    /// four career rows at 5 to 8, with NameRow and FlagRow at 3 and 4. This counts on two children
    /// that Popup puts ahead of them, so a piece added before CareerWins breaks the displays.
    /// </summary>
    private static void Profile(Transform pops, MainMenu menu)
    {
        var (panel, window) = Popup(pops, "ProfilePanel", new Vector2(1280, 800), "Profile", menu.Cross_Profile);
        var w = window.transform;

        var frame = Picture(w, "Avatar", "UI/Button_Round", new Vector2(300, 300), new Vector2(-420, 110), Pink).gameObject;
        // Has to be the frame's first child, ahead of the button, because ShowAvatar looks for the
        // large picture at child 0.
        Picture(frame.transform, "Large", ProfileChoice.AvatarFolder + "1", new Vector2(270, 270), Vector2.Zero, Violet);
        Pill(frame.transform, "AvatarBtn", "Change avatar", new Vector2(300, 80), new Vector2(0, -196), Violet, menu.AvatarBtn, 32);

        var nameRow = Ui.Node(w, "NameRow", new Vector2(200, 226));
        Ui.Label(nameRow.transform, "Label", "NAME", new Vector2(120, 60), new Vector2(-390, 0), 30, Lilac, FontStyle.Bold, TextAnchor.MiddleLeft);
        var fieldGo = Rounded(nameRow.transform, "EditField", new Vector2(520, 88), new Vector2(-40, 0), Cream, "UI/InfoTag", 30);
        var fieldText = Ui.Label(fieldGo.transform, "Text", "", new Vector2(470, 70), new Vector2(0, 2), 40, Ink, FontStyle.Bold, TextAnchor.MiddleLeft);
        fieldText.wrap = false;
        var hint = Ui.Label(fieldGo.transform, "Placeholder", "Type your name", new Vector2(470, 70), new Vector2(0, 2), 36, Slate, FontStyle.Normal, TextAnchor.MiddleLeft);
        var field = fieldGo.AddComponent<InputField>();
        field.textComponent = fieldText;
        field.placeholder = hint;
        field.characterLimit = PlayerName.MaxLength;
        // The field starts locked, and a white disabled tint keeps it from looking greyed out
        // while the name is only being shown.
        field.tints.disabledTint = Color.white;
        field.interactable = false;
        // The text the event hands over is ignored. Both handlers run at each end of editing,
        // OnEndedit_fun first.
        field.onEndEdit.AddListener(_ =>
        {
            menu.OnEndedit_fun();
            menu.EndEdit();
        });
        menu.EditField = field;
        // Built after the text and the placeholder so that it lies over them and takes the click.
        // It runs the same NameInput as the Edit button.
        var hit = Ui.Button(fieldGo.transform, "NameHit", "", new Vector2(520, 84), Vector2.Zero, HitOnly, menu.NameInput);
        menu.NameHit = hit.gameObject;
        var edit = Pill(nameRow.transform, "NameInput", "Edit", new Vector2(150, 80), new Vector2(320, 0), Violet, menu.NameInput, 34);
        // Found by the child name "Text". If the button's label were named otherwise, EditLabel
        // would be null and the caption could not change.
        menu.EditLabel = edit.transform.Find("Text")?.gameObject.GetComponent<Text>();

        var flagRow = Ui.Node(w, "FlagRow", new Vector2(-440, -200));
        var flagFrame = Picture(flagRow.transform, "Frame", MainMenu.FlagSelectSprite, new Vector2(170, 120), new Vector2(-84, 0), Pink);
        menu.ProfileFlag = Picture(flagFrame.transform, "Flag", ProfileChoice.FlagFolder + "1", new Vector2(144, 96), Vector2.Zero, Slate);
        Pill(flagRow.transform, "FlagBtn", "Change flag", new Vector2(230, 80), new Vector2(130, 0), Violet, menu.FlagBtn, 32);

        // These four rows are filled by index and their returned texts are dropped. The three
        // after them are kept in fields, so their order among themselves is free.
        StatRow(w, "Level", "Level", new Vector2(20, 96));
        StatRow(w, "CareerGames", "Career games", new Vector2(400, 96));
        StatRow(w, "CareerBest", "Career best score", new Vector2(20, -30));
        StatRow(w, "CareerWins", "Career wins", new Vector2(400, -30));
        menu.HighScore_MW = StatRow(w, "TournamentBest", "Tournament best", new Vector2(20, -156));
        menu.EventWins = StatRow(w, "TournamentWins", "Tournament wins", new Vector2(400, -156));
        menu.TotalRank_txt = StatRow(w, "WorldRank", "World rank", new Vector2(210, -282));
        menu.ProfilePanel = panel.gameObject;
        panel.AddComponent<PopupMotion>();
    }

    /// <summary>A statistic: child 0 its label, child 1 its value.</summary>
    private static Text StatRow(Transform window, string name, string label, Vector2 pos)
    {
        var row = Rounded(window, name, new Vector2(360, 112), pos, Violet.WithAlpha(0.7f), "UI/ScoreFrame", 30, hit: false);
        Ui.Label(row.transform, "Label", label, new Vector2(340, 40), new Vector2(0, 28), 26, Lilac);
        // Stays the row's second child, since SetProfileRow expects the text at StatValue, 1.
        var value = Ui.Label(row.transform, "Value", "0", new Vector2(340, 56), new Vector2(0, -16), 44, Color.white, FontStyle.Bold);
        value.bestFit = true;
        value.wrap = false;
        return value;
    }

    /// <summary>A chooser's window: child 0 the list (then its viewport, then the content), header, cross, confirm.</summary>
    private static (GameObject panel, Transform content, ScrollRect list) Chooser(Transform pops, string name, string title, Vector2 contentSize, Action confirm, Action cross)
    {
        // No title or cross is passed to Popup here, as they would be built ahead of the list and
        // push it off child 0. Frame adds them further down.
        var (panel, window) = Popup(pops, name, new Vector2(1180, 900));
        var w = window.transform;
        // The list leads the window: the chooser's rules reach its content three levels down from child 0.
        var list = Rounded(w, "List", new Vector2(1100, 600), new Vector2(0, 20), Shadow, "UI/Panel_Violet", 40);
        var viewport = Ui.Panel(list.transform, "Viewport", new Vector2(1100, 580), Vector2.Zero, HitOnly);
        // Clips the cells that reach past the viewport's 580 height while the list scrolls.
        viewport.AddComponent<RectMask>();
        var content = new GameObject("Content", viewport.transform);
        content.transform.sizeDelta = contentSize;
        // With the pivot at the top middle and y at 290, half the viewport's height, the content's
        // top edge meets the viewport's top. Extra rows then extend the content downwards, where
        // scrolling reaches them.
        content.transform.pivot = new Vector2(0.5f, 1f);
        content.transform.anchoredPosition = new Vector2(0, 290);
        var scroll = list.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.viewport = viewport.transform;
        scroll.content = content.transform;
        Frame(w, title, cross);
        Pill(w, "Confirm", "Choose", new Vector2(320, 100), new Vector2(0, -368), HotPink, confirm, 44);
        panel.AddComponent<PopupMotion>();
        return (panel.gameObject, content.transform, scroll);
    }

    private static void AvatarChooser(Transform pops, MainMenu menu)
    {
        // Rounds up so a partly filled last row still counts: 10 avatars give 14 / 5 = 2 rows, and
        // 11 give 15 / 5 = 3.
        int rows = (ProfileChoice.AvatarCount + 4) / 5;
        // Each row takes 196, plus 24 of margin. Three rows make 612, more than the 580 viewport,
        // so the list starts to scroll there.
        var (panel, content, scroll) = Chooser(pops, "AvatarPanel", "Choose your avatar", new Vector2(1000, rows * 196 + 24), menu.AvatarConfirm, menu.Cross_Avatar);
        for (int i = 0; i < ProfileChoice.AvatarCount; i++)
        {
            // Column is i % 5 and row is i / 5, with y going down from the content's top. Index 7
            // is column 2, row 1: x = -392 + 392 = 0 and y = -110 - 196 = -306. Cells of 176 leave
            // gaps of 20.
            var pos = new Vector2(-392 + (i % 5) * 196, -110 - (i / 5) * 196);
            var box = Resources.TryLoadSprite("BoxUnselected");
            var cell = Ui.Button(content, "Avatar_" + ProfileChoice.AvatarIds[i], "", new Vector2(176, 176), pos, box == null ? Violet : Color.white, menu.ChangeAvatar_Btn, box);
            cell.tints.hoverScale = 1.05f;
            var pic = Picture(cell.transform, "Picture", ProfileChoice.AvatarFolder + ProfileChoice.AvatarIds[i], new Vector2(160, 160), Vector2.Zero, Slate);
            // CellId reads the cell's id from this picture, so a picture left without a sprite is
            // loaded again through LoadSprite, and white replaces the placeholder colour.
            if (pic.sprite == null) { pic.sprite = Resources.LoadSprite(ProfileChoice.AvatarFolder + ProfileChoice.AvatarIds[i]); pic.color = Color.white; }
            // An open ring, so the chosen face stays in view.
            var selected = Picture(cell.transform, "Selected", "UI/SelectRing", new Vector2(176, 176), Vector2.Zero, Color.clear);
            // The drawn ring hangs under the "Selected" object, so switching that one object shows
            // or hides either version of the mark.
            if (selected.sprite == null) Ring(selected.transform, new Vector2(176, 176));
            selected.gameObject.SetActive(false);
            // Picture 0, Selected 1 and Tick 2 are the places ShowAvatarMarks and CellId rely on.
            // Both marks start hidden until SetTick marks the stored choice.
            Tick(cell.transform, new Vector2(60, 60)).SetActive(false);
        }
        menu.AvatarPanel = panel;
        menu.AvatarCon = content;
        menu.AvatarScroll = scroll;
    }

    private static void FlagChooser(Transform pops, MainMenu menu)
    {
        // Rounds up for four columns: 8 flags give 11 / 4 = 2 rows, and 9 give 12 / 4 = 3.
        int rows = (ProfileChoice.FlagCount + 3) / 4;
        var (panel, content, scroll) = Chooser(pops, "FlagPanel", "Choose your flag", new Vector2(1000, rows * 176 + 24), menu.FlagConfirm, menu.Cross_FlagPanel);
        for (int i = 0; i < ProfileChoice.FlagCount; i++)
        {
            // Index 6 is column 2, row 1: x = -366 + 488 = 122 and y = -100 - 176 = -276. Cells of
            // 224 by 158 leave gaps of 20 across and 18 down.
            var pos = new Vector2(-366 + (i % 4) * 244, -100 - (i / 4) * 176);
            // Gets no sprite here, because the cell's own image is the frame that ShowFlagMark
            // restyles for chosen and not chosen.
            var cell = Ui.Button(content, "Flag_" + ProfileChoice.FlagIds[i], "", new Vector2(224, 158), pos, Violet, menu.ChangeFlag_Btn);
            cell.tints.hoverScale = 1.05f;
            var pic = Picture(cell.transform, "Picture", ProfileChoice.FlagFolder + ProfileChoice.FlagIds[i], new Vector2(180, 120), Vector2.Zero, Slate);
            if (pic.sprite == null) { pic.sprite = Resources.LoadSprite(ProfileChoice.FlagFolder + ProfileChoice.FlagIds[i]); pic.color = Color.white; }
            // A flag cell has no ring, so its tick is child 1, where an avatar cell has its ring.
            Tick(cell.transform, new Vector2(76, 50)).SetActive(false);
        }
        menu.FlagPanel = panel;
        menu.FlagCon = content;
        menu.FlagScroll = scroll;
    }

    /// <summary>A pink frame around a picked cell.</summary>
    private static GameObject Ring(Transform cell, Vector2 size)
    {
        var ring = Ui.Node(cell, "Ring", Vector2.Zero);
        const float t = 10;
        // Each bar is moved in by half its thickness so the frame stays inside the cell: for a 176
        // cell the top bar is centred at 88 - 5 = 83 and ends at 88.
        Shape(ring.transform, "Top", new Vector2(size.X, t), new Vector2(0, size.Y / 2 - t / 2), Pink);
        Shape(ring.transform, "Bottom", new Vector2(size.X, t), new Vector2(0, -size.Y / 2 + t / 2), Pink);
        Shape(ring.transform, "Left", new Vector2(t, size.Y), new Vector2(-size.X / 2 + t / 2, 0), Pink);
        Shape(ring.transform, "Right", new Vector2(t, size.Y), new Vector2(size.X / 2 - t / 2, 0), Pink);
        return ring;
    }

    /// <summary>The kit's tick in a cell's upper right corner.</summary>
    private static GameObject Tick(Transform cell, Vector2 corner) => Ui.Tick(cell, "Tick", 58, corner).gameObject;

    /// <summary>
    /// Has a title but no cross: the OK button and Back both close it through OkError_Btn.
    /// </summary>
    private static void ErrorPopup(Transform pops, MainMenu menu)
    {
        var (panel, window) = Popup(pops, "ErrorPanel", new Vector2(800, 440), "Name needed");
        Ui.Label(window.transform, "Text", "Your name can't be empty. Type at least one letter.", new Vector2(680, 140), new Vector2(0, 20), 36, Cream).wrap = true;
        Pill(window.transform, "OkError_Btn", "OK", new Vector2(240, 96), new Vector2(0, -140), Violet, menu.OkError_Btn, 44);
        menu.ErrorPanel = panel.gameObject;
        panel.AddComponent<PopupMotion>();
    }

    private static void Settings(Transform pops, MainMenu menu)
    {
        var (panel, window) = Popup(pops, "SettingPanel", new Vector2(1000, 1000), "Settings", menu.SettingCross_Btn);
        var w = window.transform;
        // Sits on the panel and is handed the sliders, size buttons and motion switch as they are
        // built below. The music, sound and vibration switches belong to the menu instead.
        var comfort = panel.AddComponent<ComfortControls>();
        // The five rows of this window stand 116 apart, from 320 down to -144, and are 104 high,
        // which leaves gaps of 12.
        menu.GB_Music = SettingRow(w, "Music", "UI/Music", 320, menu.MusicOnOff);
        menu.GB_Sound = SettingRow(w, "Sound", "UI/Sound", 204, menu.SoundOnOff);
        menu.GB_Vibration = SettingRow(w, "Vibration", "UI/Sparkle", 88, menu.VibrationOnOff);
        // The volumes sit in the rows of their switches: off still means off, the slider sets how loud on is.
        comfort.MusicSlider = KitControls.Slider(menu.GB_Music.transform.parent!, "MusicVolume", new Vector2(300, 64), new Vector2(70, 0), ComfortControls.MusicVolume_fun);
        // SettingRow returns the switch, so its parent is the row. The slider covers -80 to 220
        // there, between the label, which ends at -110, and the switch at 330.
        comfort.EffectsSlider = KitControls.Slider(menu.GB_Sound.transform.parent!, "EffectsVolume", new Vector2(300, 64), new Vector2(70, 0), ComfortControls.EffectsVolume_fun);

        var sizes = Rounded(w, "TextSizeRow", new Vector2(880, 104), new Vector2(0, -28), Violet.WithAlpha(0.6f), "UI/ScoreFrame", 30, hit: false);
        Ui.Label(sizes.transform, "Label", "Text size", new Vector2(260, 80), new Vector2(-280, 0), 40, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft);
        // One button per offered size, placed at -50, 142 and 334. The third ends at 424, just
        // inside the row's half width of 440, so a fourth size would need a narrower layout.
        var buttons = new Button?[PlayerComfort.TextSizes.Count];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Declared inside the loop so each click keeps its own size. A handler that used i
            // would see the value i has after the loop.
            int percent = PlayerComfort.TextSizes[i];
            buttons[i] = KitControls.Choice(sizes.transform, "TextSize_" + percent, percent + " %", new Vector2(180, 80), new Vector2(-50 + i * 192, 0), () => comfort.TextSize_fun(percent));
        }
        comfort.TextSizeButtons = buttons;

        var motion = Rounded(w, "ReducedMotionRow", new Vector2(880, 104), new Vector2(0, -144), Violet.WithAlpha(0.6f), "UI/ScoreFrame", 30, hit: false);
        Ui.Label(motion.transform, "Label", "Reduced motion", new Vector2(500, 80), new Vector2(-160, 0), 40, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft);
        comfort.ReducedMotionSwitch = Switch(motion.transform, "GB_ReducedMotion", new Vector2(330, 0), comfort.ReducedMotion_fun).gameObject;

        Shape(w, "Divider", new Vector2(800, 4), new Vector2(0, -226), Pink.WithAlpha(0.5f));
        // Only the links this build has somewhere to send the player to are shown, side by side.
        var links = new (string name, string label, Action click, GameLink link)[]
        {
            ("Rateus", "Rate us", menu.Rateus, GameLink.RatePage),
            ("privacyPolicy", "Privacy policy", menu.privacyPolicy, GameLink.Privacy),
            ("MoreGames", "More games", menu.MoreGames_fun, GameLink.MoreGames),
        };
        // Counts the links to show before any is placed, since the spacing depends on the total.
        // The count also sets the height of Done: -410 below the links, or -320 when there are
        // none.
        int shown = links.Count(l => GameLinks.Has(l.link)), at = 0;
        foreach (var l in links)
        {
            // Centres the shown links around 0: two stand at -150 and 150, three at -300, 0 and
            // 300. The 2f matters, as whole-number division would put two links at 0 and 300. Only
            // shown links advance the slot, so a hidden one is built in the place the next shown
            // one takes.
            var b = Pill(w, l.name, l.label, new Vector2(280, 88), new Vector2((at - (shown - 1) / 2f) * 300, -300), Violet, l.click, 34);
            if (GameLinks.Has(l.link)) at++;
            else b.gameObject.SetActive(false);
        }
        // The window's main action: the focus starts here, and it closes the settings as the cross does.
        Pill(w, "Done_Btn", "Done", new Vector2(300, 96), new Vector2(0, shown > 0 ? -410 : -320), HotPink, menu.SettingCross_Btn, 42);
        menu.SettingPanel = panel.gameObject;
        panel.AddComponent<PopupMotion>();
    }

    /// <summary>
    /// The label also names the objects, so "Music" gives "MusicRow" and "GB_Music". The returned
    /// switch is what ShowSwitch later turns to its on or off look.
    /// </summary>
    private static GameObject SettingRow(Transform window, string label, string icon, float y, Action onClick)
    {
        var row = Rounded(window, label + "Row", new Vector2(880, 104), new Vector2(0, y), Violet.WithAlpha(0.6f), "UI/ScoreFrame", 30, hit: false);
        Picture(row.transform, "Icon", icon, new Vector2(72, 72), new Vector2(-380, 0), Pink);
        Ui.Label(row.transform, "Label", label, new Vector2(220, 80), new Vector2(-220, 0), 40, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft);
        return Switch(row.transform, "GB_" + label, new Vector2(330, 0), onClick).gameObject;
    }

    /// <summary>
    /// Offers no cross: Stay and Back both run QuitStay_Btn, and only Quit ends the game. AskQuit
    /// opens the panel through PopupMotion.
    /// </summary>
    private static void QuitPopup(Transform pops, MainMenu menu)
    {
        var (panel, window) = Popup(pops, "QuitPanel", new Vector2(820, 440), "Leave the runway?");
        Ui.Label(window.transform, "Text", "Your progress is saved. Come back soon!", new Vector2(700, 120), new Vector2(0, 30), 36, Cream).wrap = true;
        Pill(window.transform, "Stay", "Stay", new Vector2(260, 96), new Vector2(-160, -140), HotPink, menu.QuitStay_Btn, 42);
        Pill(window.transform, "Quit", "Quit", new Vector2(260, 96), new Vector2(160, -140), Slate, menu.QuitGame_Btn, 42);
        menu.QuitPanel = panel.gameObject;
        panel.AddComponent<PopupMotion>();
    }

    /// <summary>
    /// The hall's air under the music: "MainObj_Sound" keeps it across scenes (built once), its
    /// child "s_bg" plays it, and the music switch stops and starts it with the music.
    /// </summary>
    private static void HallSound()
    {
        // The keeper outlives the scene, so this runs again on a return to the hub. Without the
        // check a second loop would play over the first.
        if (GameObject.FindByName(MainMenu.HallSoundName) != null) return;
        var keeper = new GameObject(MainMenu.HallSoundName);
        // The source sits on a child named by BgSoundScript.SourceName, so the name is shared with
        // that script and not typed twice.
        var air = new GameObject(BgSoundScript.SourceName, keeper.transform).AddComponent<AudioSource>();
        air.clip = SoundBank.Get(GameSounds.HallAir);
        air.loop = true;
        // Kept low to stay under the music, and sent to the music bus so that it is mixed with the
        // music, not with the effects.
        air.volume = 0.1f;
        air.bus = AudioBus.Music;
        keeper.AddComponent<BgSoundScript>();
    }
}
