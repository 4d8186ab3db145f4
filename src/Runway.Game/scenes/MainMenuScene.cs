/*
 * Builds the main menu's object tree in code and wires it to the MainMenu component, which holds
 * the behaviour. Build creates that component first, because the helpers bind its methods as click
 * handlers and store the objects they make in its fields. The menu's own pieces go on one canvas,
 * registered parts on a second, pop-ups on a third and the store on a fourth, with sort numbers
 * deciding which lies on top. Objects are also found by child index or by name, so reordering or
 * renaming them can break code that never mentions this class.
 */
using System.Numerics;
using Runway.Platform;
using static Runway.Game.FrontWidgets;

namespace Runway.Game;

/// <summary>
/// The main menu hub: top bar, feature tiles, theme cards, mode buttons, and the pop-ups of the
/// profile, the two choosers, the settings, the first-run guide, the training panel and the store.
/// Child order is what the controller addresses, so pieces are built in that order.
/// </summary>
public static class MainMenuScene
{
    /// <summary>
    /// The scene table registers the builder under this name. The loading token for the same scene
    /// is a different string, SceneTable.MainMenuToken, so the two can't be swapped.
    /// </summary>
    public const string Name = "MainMenu";

    /// <summary>Clips of the sound object, by the index the menu and its features play.</summary>
    public static readonly string[] SoundTable =
    {
        GameSounds.Pop, GameSounds.Click, GameSounds.Whoosh, GameSounds.Sparkle, GameSounds.Whoosh, GameSounds.Click,
        GameSounds.Pop, GameSounds.Whoosh, GameSounds.Tick, GameSounds.Click, GameSounds.Lose, GameSounds.Coin,
        GameSounds.Tick, GameSounds.Coin, GameSounds.Whoosh, GameSounds.Gem, GameSounds.Coin, GameSounds.Win,
        GameSounds.Sparkle, GameSounds.WheelTick, GameSounds.Whoosh, GameSounds.Sparkle, GameSounds.Coin, GameSounds.Gem,
    };

    /// <summary>
    /// Static, so registrations outlive a single build of the scene and are run again by the next
    /// one. A part added after Build has run shows up only when the scene is built again.
    /// </summary>
    private static readonly Dictionary<string, Action<Transform, MainMenu>> _parts = new();

    /// <summary>
    /// Lets a feature of the hub (spin, tasks, voting, level map, rate-us) build itself into the
    /// menu, above the menu and below its pop-ups. Registering a key again replaces it.
    /// </summary>
    public static void AddPart(string key, Action<Transform, MainMenu> build) => _parts[key] = build;

    /// <summary>
    /// Called with the scene being built, though the objects are made without reference to the
    /// argument. The order of the calls matters: handlers need their target to exist, and parts may
    /// use menu fields that earlier steps filled.
    /// </summary>
    public static void Build(Scene scene)
    {
        Services.Build();
        // Created before any widget, since every helper below receives it either to bind handlers
        // or to store references.
        var menu = new GameObject("MainMenu").AddComponent<MainMenu>();
        menu.SoundObj = SoundObject.Create(null, "SoundObj", SoundTable);

        var canvas = Ui.Canvas("Canvas");
        Background(canvas.transform);
        // Built ahead of the top bar and the tiles because both bind clicks to the returned store
        // object. Sort number 30 puts it above the pop-ups at 20 and the parts at 10, so the store
        // can open over either.
        var store = StorePanel.Build(Ui.Canvas("StoreCanvas", 30).transform, isCheck: true);

        TopBar(canvas.transform, menu, store);
        FeatureTiles(canvas.transform, menu, store);
        ThemeRow(canvas.transform, menu);
        ModeButtons(canvas.transform, menu);

        var parts = Ui.Canvas("Features", 10);
        // Parts run once the menu's own pieces exist but before the pop-ups do. A builder can use
        // TopPanel, CoinBar or MenuCards straight away, while ProfilePanel, SettingPanel and the
        // other pop-up fields are not yet set and may be read only later, for instance on a click.
        foreach (var build in _parts.Values) build(parts.transform, menu);

        // The helpers below all add to this one canvas, so the order of the calls is the order of
        // its children. Put a new pop-up at the end to keep the existing indices.
        var pops = Ui.Canvas("Popups", 20).transform;
        Training(pops, menu);
        Guide(pops, menu);
        Profile(pops, menu);
        AvatarChooser(pops, menu);
        FlagChooser(pops, menu);
        ErrorPopup(pops, menu);
        Settings(pops, menu);
        QuitPopup(pops, menu);
    }

    // ---------- the menu itself ----------

    private static void Background(Transform canvas)
    {
        // A missing picture is an expected case here: the null result selects a background drawn
        // from shapes instead of the full-screen image.
        var sprite = Resources.TryLoadSprite("Bg/MainMenu");
        if (sprite == null)
        {
            Backdrop.Build(canvas);
            // A runway of light down the middle of the stage.
            Shape(canvas, "Runway", new Vector2(520, 1080), new Vector2(-90, -40), new Color(1f, 0.7f, 0.92f, 0.06f));
            // The edges sit exactly on the sides of the light strip: it is 520 wide and centred on
            // -90, so it runs from -90 - 260 = -350 to -90 + 260 = 170. Move or resize the strip
            // and these two positions must follow.
            Shape(canvas, "RunwayEdgeL", new Vector2(6, 1080), new Vector2(-350, -40), new Color(1f, 0.8f, 0.95f, 0.12f));
            Shape(canvas, "RunwayEdgeR", new Vector2(6, 1080), new Vector2(170, -40), new Color(1f, 0.8f, 0.95f, 0.12f));
        }
        else Picture(canvas, "Bg", "Bg/MainMenu", new Vector2(1920, 1080), Vector2.Zero, Color.white);
    }

    private static void TopBar(Transform canvas, MainMenu menu, Store_Script store)
    {
        // Positions count from the middle of a 1920 by 1080 screen with y upwards. A height of 124
        // centred on 478 covers 416 to 540, which is flush with the top edge.
        var top = Shape(canvas, "TopPanel", new Vector2(1920, 124), new Vector2(0, 478), Ink.WithAlpha(0.86f));
        menu.TopPanel = top;

        var profile = Ui.Button(top.transform, "Profile", "", new Vector2(470, 108), new Vector2(-705, 0), new Color(1, 1, 1, 0.06f), menu.ProfileBtn);
        profile.tints.hoverScale = 1.03f;
        var ring = Shape(profile.transform, "Ring", new Vector2(100, 100), new Vector2(-178, 0), Pink);
        // Avatar and flag start on picture 1 and the name on its default. The references are kept
        // in the menu so that the player's own choice can replace them.
        menu.IconProfile = Picture(ring.transform, "IconProfile", ProfileChoice.AvatarFolder + "1", new Vector2(90, 90), Vector2.Zero, Violet);
        menu.IconFlag = Picture(profile.transform, "IconFlag", ProfileChoice.FlagFolder + "1", new Vector2(60, 40), new Vector2(-138, -36), Slate);
        menu.PlayerNameLabel = Ui.Label(profile.transform, "Name", PlayerName.Default, new Vector2(300, 52), new Vector2(40, 18), 38, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft);
        // With wrapping off and best fit on, a long name shrinks to stay on one line inside its
        // 300 by 52 box instead of spilling onto a second.
        menu.PlayerNameLabel.wrap = false;
        menu.PlayerNameLabel.bestFit = true;
        var lv = Shape(profile.transform, "Level", new Vector2(110, 38), new Vector2(-55, -26), Gold);
        menu.LvlNo = Ui.Label(lv.transform, "LvlNo", "Lv.1", new Vector2(110, 36), Vector2.Zero, 26, Ink, FontStyle.Bold);

        Ui.Label(top.transform, "Logo", "RUNWAY DUEL", new Vector2(520, 90), new Vector2(-150, 0), 56, Cream, FontStyle.Bold);

        menu.CoinBar = CurrencyBar(top.transform, "CoinBar", new Vector2(330, 0), gems: false, onPlus: store.StoreOpen);
        menu.DiamondBar = CurrencyBar(top.transform, "GemBar", new Vector2(690, 0), gems: true, onPlus: store.StoreOpen);
        // The amounts are picked up by position: the Text must be on the first child of each bar.
        // If CurrencyBar put an icon or button first, these fields would no longer point at the
        // numbers.
        menu.TotalCoins = menu.CoinBar.transform.GetChild(0).gameObject.GetComponent<Text>();
        menu.TotalDiamonds = menu.DiamondBar.transform.GetChild(0).gameObject.GetComponent<Text>();

        Pill(top.transform, "Setting_Btn", "", new Vector2(92, 92), new Vector2(893, 0), Violet, menu.Setting_Btn);
        // Finds the settings button by index: profile is 0, logo 1, coin bar 2, gem bar 3 and this
        // button 4. Anything added to the top panel before it shifts the index, and the gear lines
        // would be drawn on another object.
        var gear = top.transform.GetChild(4);
        // The three lines lie at y 16, 0 and -16. Each is 8 high, which leaves gaps of 8 between
        // them.
        for (int i = 0; i < 3; i++)
            Shape(gear, "Line" + i, new Vector2(48, 8), new Vector2(0, 16 - i * 16), Color.white);
    }

    private static void FeatureTiles(Transform canvas, MainMenu menu, Store_Script store)
    {
        // HubFeatures looks up the path "Features/DailySpin_Btn" below the menu canvas, so this
        // node's name and the wheel tile's name are part of a contract. The separate canvas for
        // parts is also called "Features" but is not a child of this canvas.
        var column = Ui.Node(canvas, "Features", new Vector2(-822, 0));
        // Tiles step down by 190 and are 168 high, which leaves 22 between neighbours. A fifth
        // tile would need the whole column laid out again.
        Tile(column.transform, "DailySpin_Btn", "Daily spin", "DefaultObj/Obj/Spin", new Vector2(0, 290), Gold, menu.DailySpin_Btn);
        Tile(column.transform, "DailyTasks_Btn", "Daily tasks", "DefaultObj/Obj/Tasks", new Vector2(0, 100), Mint, menu.DailyTasks_Btn);
        Tile(column.transform, "Voting_Btn", "Vote", "DefaultObj/Obj/Vote", new Vector2(0, -90), Pink, menu.Voting_Btn);
        // Unlike its three neighbours, this tile calls the store object directly and does not go
        // through the menu.
        Tile(column.transform, "Store_Btn", "Store", "DefaultObj/Obj/Store", new Vector2(0, -280), Cyan, store.Store_Btn);
    }

    private static void Tile(Transform parent, string name, string label, string icon, Vector2 pos, Color tint, Action onClick)
    {
        var b = Ui.Button(parent, name, "", new Vector2(190, 168), pos, Violet.WithAlpha(0.92f), onClick);
        b.tints.hoverScale = 1.05f;
        var badge = Picture(b.transform, "Icon", icon, new Vector2(96, 96), new Vector2(0, 22), tint);
        // When the icon's sprite is not found, a pale square is laid in the middle of the badge so
        // that the tile still shows a mark above its label.
        if (badge.sprite == null) Shape(badge.transform, "Inner", new Vector2(56, 56), Vector2.Zero, new Color(1, 1, 1, 0.4f));
        Ui.Label(b.transform, "Text", label, new Vector2(186, 44), new Vector2(0, -56), 30, Color.white, FontStyle.Bold);
    }

    private static void ThemeRow(Transform canvas, MainMenu menu)
    {
        Ui.Label(canvas, "Heading", "Pick a theme and style the look", new Vector2(1100, 70), new Vector2(-90, 330), 46, Cream, FontStyle.Bold);
        Ui.Label(canvas, "Subheading", "Win a theme to open the next one", new Vector2(1100, 44), new Vector2(-90, 276), 30, Lilac);
        var cards = Ui.Node(canvas, "Cards", new Vector2(-90, 10));
        // Five cards of 216 at a step of 238 give x from -476 to 476, centred on the row's node
        // with gaps of 22. The start value is minus two steps, so it must change along with the
        // count or the step.
        for (int i = 0; i < 5; i++)
            ThemeCard(cards.transform, "Cards/", i, new Vector2(216, 288), new Vector2(-476 + i * 238, 0), menu.CardsBtn);
        menu.MenuCards = cards.transform;
        Ui.Label(canvas, "Tagline", "style it · paint it · win the runway", new Vector2(1000, 50), new Vector2(-90, -250), 32, Lilac);
    }

    private static void ModeButtons(Transform canvas, MainMenu menu)
    {
        var column = Ui.Node(canvas, "Modes", new Vector2(712, -20));
        Pill(column.transform, "Play_Btn", "PLAY", new Vector2(420, 160), new Vector2(0, 220), HotPink, menu.PlayBtn, 70);

        var tournaments = Ui.Button(column.transform, "MissWorld_Icon", "", new Vector2(420, 116), new Vector2(0, 60), Violet, menu.MissWorld_Btn);
        tournaments.tints.hoverScale = 1.04f;
        // Covers the upper half of the button as a highlight. It is added before the label so that
        // the text is drawn over it.
        Shape(tournaments.transform, "Shine", new Vector2(404, 46), new Vector2(0, 24), new Color(1, 1, 1, 0.12f));
        Ui.Label(tournaments.transform, "Text", "TOURNAMENTS", new Vector2(400, 100), Vector2.Zero, 44, Color.white, FontStyle.Bold);
        // Placed on the upper right corner and meant to stick out: its right edge is at 180 + 50 =
        // 230 while the button ends at 210, and its top is at 74 while the button ends at 58.
        var live = Shape(tournaments.transform, "Live", new Vector2(100, 44), new Vector2(180, 52), Color.FromBytes(255, 60, 90));
        Ui.Label(live.transform, "Text", "LIVE", new Vector2(100, 40), Vector2.Zero, 28, Color.white, FontStyle.Bold);
        menu.MissWorld_Icon = tournaments.gameObject;

        Pill(column.transform, "Career_Btn", "CAREER MAP", new Vector2(420, 116), new Vector2(0, -76), Violet, menu.Career_Btn, 44);
        // The training panel does not exist yet at this point. That works because only the method
        // is bound here, and the menu's TrainingObj field is filled before a player can click.
        Pill(column.transform, "Training_Btn", "TRAINING", new Vector2(420, 116), new Vector2(0, -212), Violet, menu.OpenTraining, 44);
    }

    // ---------- pop-ups ----------

    private static void Training(Transform pops, MainMenu menu)
    {
        var panel = Ui.Panel(pops, "TrainingObj", new Vector2(1920, 1080), Vector2.Zero, Dim);
        var group = panel.AddComponent<CanvasGroup>();
        // The panel is hidden twice, by zero alpha here and by being inactive below. Opening it
        // therefore takes both activating the object and raising the alpha; activating alone shows
        // nothing.
        group.alpha = 0f;
        Ui.Label(panel.transform, "Title", "TRAINING", new Vector2(1000, 100), new Vector2(0, 380), 76, Color.white, FontStyle.Bold);
        Ui.Label(panel.transform, "Subtitle", "Style a look for the theme and let the judges score it", new Vector2(1300, 50), new Vector2(0, 312), 34, Lilac);
        var cards = Ui.Node(panel.transform, "Cards", new Vector2(0, -40));
        // The same row as on the menu with larger cards: 310 wide at a step of 340, so x runs from
        // -680 to 680 with gaps of 30.
        for (int i = 0; i < 5; i++)
            ThemeCard(cards.transform, "TrainingMode_Cards/", i, new Vector2(310, 414), new Vector2(-680 + i * 340, 0), menu.ThemesSelect_Btn);
        menu.TrainingCards = cards.transform;
        Pill(panel.transform, "Cross", "X", new Vector2(92, 92), new Vector2(860, 420), HotPink, menu.CloseTraining, 42);
        panel.SetActive(false);
        menu.TrainingObj = panel;
    }

    private static void Guide(Transform pops, MainMenu menu)
    {
        // One dimmed holder carries all three guide cards, stacked in the same place. Showing a
        // guide means activating the holder and scaling up a single card.
        var holder = Ui.Panel(pops, "Start_TrainingMode", new Vector2(1920, 1080), Vector2.Zero, Dim);
        GuideCard(holder.transform, "Guide_Training", "Welcome to Runway Duel!",
            "Style a look for the theme, paint the make-up and let the judges score it. Start with a training look.",
            ("Begin", menu.BeginBtn), ("Later", menu.CloseBeginPanel));
        GuideCard(holder.transform, "Guide_Career", "Ready for a career?",
            "On the career map you duel rival stylists level by level. Warm up with a training look first.",
            ("Warm up", menu.BeginCareerBtn), ("Later", menu.CloseBeginPanel));
        // The main button uses the same handler as the tournaments button on the menu, so a change
        // to that handler affects both ways in.
        GuideCard(holder.transform, "Guide_Tournaments", "Tournaments are live",
            "Enter a timed tournament, win your bracket and take the gems home.",
            ("Enter", menu.MissWorld_Btn), ("Later", menu.CloseBeginPanel));
        holder.SetActive(false);
        menu.Start_TrainingMode = holder;
    }

    private static void GuideCard(Transform holder, string name, string title, string body, (string label, Action click) main, (string label, Action click) later)
    {
        var card = Ui.Panel(holder, name, new Vector2(980, 560), Vector2.Zero, DeepViolet);
        Header(card.transform, title, Violet);
        var text = Ui.Label(card.transform, "Body", body, new Vector2(820, 220), new Vector2(0, 40), 38, Cream);
        text.wrap = true;
        Pill(card.transform, "Main", main.label, new Vector2(340, 110), new Vector2(190, -180), HotPink, main.click, 46);
        Pill(card.transform, "Later", later.label, new Vector2(260, 96), new Vector2(-200, -180), Slate, later.click, 38);
        // Cards start at zero width and height, so an active holder alone shows only the dimmed
        // background. Scale z stays 1, leaving just x and y to be raised.
        card.transform.localScale = new Vector3(0, 0, 1);
    }

    private static void Profile(Transform pops, MainMenu menu)
    {
        var (panel, window) = Popup(pops, "ProfilePanel", new Vector2(1280, 800));
        var w = window.transform;
        Header(w, "Profile", Violet);
        CloseCross(w, menu.Cross_Profile);

        var frame = Shape(w, "Avatar", new Vector2(300, 300), new Vector2(-420, 110), Pink);
        Picture(frame.transform, "Large", ProfileChoice.AvatarFolder + "1", new Vector2(280, 280), Vector2.Zero, Violet);
        Pill(frame.transform, "AvatarBtn", "Change avatar", new Vector2(300, 80), new Vector2(0, -196), Violet, menu.AvatarBtn, 32);

        var nameRow = Ui.Node(w, "NameRow", new Vector2(200, 226));
        Ui.Label(nameRow.transform, "Label", "NAME", new Vector2(120, 60), new Vector2(-390, 0), 30, Lilac, FontStyle.Bold, TextAnchor.MiddleLeft);
        var fieldGo = Ui.Panel(nameRow.transform, "EditField", new Vector2(520, 84), new Vector2(-40, 0), Color.FromBytes(250, 240, 255));
        // The typed text and the hint share the same place and size. The input field added below
        // is given both, which lets it show one or the other.
        var fieldText = Ui.Label(fieldGo.transform, "Text", "", new Vector2(490, 70), Vector2.Zero, 40, Ink, FontStyle.Bold, TextAnchor.MiddleLeft);
        fieldText.wrap = false;
        var hint = Ui.Label(fieldGo.transform, "Placeholder", "Type your name", new Vector2(490, 70), Vector2.Zero, 36, Slate, FontStyle.Normal, TextAnchor.MiddleLeft);
        var field = fieldGo.AddComponent<InputField>();
        field.textComponent = fieldText;
        field.placeholder = hint;
        field.characterLimit = PlayerName.MaxLength;
        // The field spends most of its time locked, so the disabled tint is set to white to keep
        // it from looking greyed out.
        field.tints.disabledTint = Color.white;
        field.interactable = false;
        // The finished text is not passed on, so the two handlers have to take it from the field.
        // OnEndedit_fun runs before EndEdit, and that order should be kept.
        field.onEndEdit.AddListener(_ =>
        {
            menu.OnEndedit_fun();
            menu.EndEdit();
        });
        menu.EditField = field;
        // Lies over the whole field, almost invisible at an alpha of 0.01, and is added after the
        // texts so that it is on top. A press on the locked field thus does the same as the Edit
        // button. The object is kept so the menu can reach it while the name is being edited.
        var hit = Ui.Button(fieldGo.transform, "NameHit", "", new Vector2(520, 84), Vector2.Zero, new Color(1, 1, 1, 0.01f), menu.NameInput);
        menu.NameHit = hit.gameObject;
        Pill(nameRow.transform, "NameInput", "Edit", new Vector2(150, 80), new Vector2(320, 0), Violet, menu.NameInput, 34);

        var flagRow = Ui.Node(w, "FlagRow", new Vector2(-420, -200));
        var flagFrame = Shape(flagRow.transform, "Frame", new Vector2(162, 112), new Vector2(-84, 0), Pink);
        menu.ProfileFlag = Picture(flagFrame.transform, "Flag", ProfileChoice.FlagFolder + "1", new Vector2(150, 100), Vector2.Zero, Slate);
        Pill(flagRow.transform, "FlagBtn", "Flag", new Vector2(130, 80), new Vector2(96, 0), Violet, menu.FlagBtn, 32);

        // The first four rows drop the returned label, so their values can be reached only through
        // the row's name or index and then its child 1. The last three are kept in fields. The
        // single bottom row sits at x 210, midway between the columns at 20 and 400.
        StatRow(w, "Level", "Level", new Vector2(20, 96));
        StatRow(w, "CareerGames", "Career games", new Vector2(400, 96));
        StatRow(w, "CareerBest", "Career best score", new Vector2(20, -30));
        StatRow(w, "CareerWins", "Career wins", new Vector2(400, -30));
        menu.HighScore_MW = StatRow(w, "TournamentBest", "Tournament best", new Vector2(20, -156));
        menu.EventWins = StatRow(w, "TournamentWins", "Tournament wins", new Vector2(400, -156));
        menu.TotalRank_txt = StatRow(w, "WorldRank", "World rank", new Vector2(210, -282));
        menu.ProfilePanel = panel;
        panel.AddComponent<PopupMotion>();
    }

    /// <summary>A statistic: child 0 its label, child 1 its value.</summary>
    private static Text StatRow(Transform window, string name, string label, Vector2 pos)
    {
        var row = Shape(window, name, new Vector2(360, 108), pos, Violet.WithAlpha(0.7f));
        Ui.Label(row.transform, "Label", label, new Vector2(340, 40), new Vector2(0, 28), 26, Lilac);
        var value = Ui.Label(row.transform, "Value", "0", new Vector2(340, 56), new Vector2(0, -16), 44, Color.white, FontStyle.Bold);
        // Large numbers shrink to fit the 340 by 56 box and stay on one line.
        value.bestFit = true;
        value.wrap = false;
        return value;
    }

    /// <summary>A chooser's window: child 0 the list (then its viewport, then the content), header, cross, confirm.</summary>
    private static (GameObject panel, Transform content, ScrollRect list) Chooser(Transform pops, string name, string title, Vector2 contentSize, Action confirm, Action cross)
    {
        var (panel, window) = Popup(pops, name, new Vector2(1180, 900));
        var w = window.transform;
        var list = Ui.Panel(w, "List", new Vector2(1100, 580), new Vector2(0, 20), new Color(0, 0, 0, 0.18f));
        var viewport = Ui.Panel(list.transform, "Viewport", new Vector2(1100, 580), Vector2.Zero, new Color(1, 1, 1, 0.01f));
        // Clips the cells to the viewport; without it, rows scrolled out of the list would be
        // drawn over the header and the confirm button.
        viewport.AddComponent<RectMask>();
        var content = new GameObject("Content", viewport.transform);
        content.transform.sizeDelta = contentSize;
        // The pivot at the top middle and a y of 290, half the viewport's 580, line up the top of
        // the content with the top of the viewport. The list then opens at its first row, and
        // cells are placed with negative y counted down from there.
        content.transform.pivot = new Vector2(0.5f, 1f);
        content.transform.anchoredPosition = new Vector2(0, 290);
        var scroll = list.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.viewport = viewport.transform;
        scroll.content = content.transform;
        Header(w, title, Violet);
        CloseCross(w, cross);
        Pill(w, "Confirm", "Choose", new Vector2(320, 100), new Vector2(0, -368), HotPink, confirm, 44);
        panel.AddComponent<PopupMotion>();
        return (panel, content.transform, scroll);
    }

    private static void AvatarChooser(Transform pops, MainMenu menu)
    {
        // Rounds up to whole rows of five. With 12 avatars, (12 + 4) / 5 gives 3 rows and a
        // content height of 3 * 196 + 24 = 612; with 10 it gives 2.
        int rows = (ProfileChoice.AvatarCount + 4) / 5;
        var (panel, content, scroll) = Chooser(pops, "AvatarPanel", "Choose your avatar", new Vector2(1000, rows * 196 + 24), menu.AvatarConfirm, menu.Cross_Avatar);
        for (int i = 0; i < ProfileChoice.AvatarCount; i++)
        {
            // The remainder picks the column and the quotient the row. For i = 7 that is column 2
            // and row 1, so x = -392 + 392 = 0 and y = -110 - 196 = -306. The constants leave a
            // margin of 22 above the first row and below the last.
            var pos = new Vector2(-392 + (i % 5) * 196, -110 - (i / 5) * 196);
            // All cells share one handler, and the id is carried in the cell's name. Changing the
            // "Avatar_" prefix or the order of creation affects whatever tells the cells apart.
            var cell = Ui.Button(content, "Avatar_" + ProfileChoice.AvatarIds[i], "", new Vector2(176, 176), pos, Violet, menu.ChangeAvatar_Btn);
            cell.tints.hoverScale = 1.05f;
            var pic = Picture(cell.transform, "Picture", ProfileChoice.AvatarFolder + ProfileChoice.AvatarIds[i], new Vector2(160, 160), Vector2.Zero, Slate);
            if (pic.sprite == null) { pic.sprite = Resources.LoadSprite(ProfileChoice.AvatarFolder + ProfileChoice.AvatarIds[i]); pic.color = Color.white; }
            // Ring and tick are made for every cell and left inactive, so marking a choice only
            // switches them on. Their places as children 1 and 2, after the picture, should stay
            // fixed.
            Ring(cell.transform, new Vector2(176, 176)).SetActive(false);
            Tick(cell.transform, new Vector2(60, 60)).SetActive(false);
        }
        menu.AvatarPanel = panel;
        menu.AvatarCon = content;
        menu.AvatarScroll = scroll;
    }

    private static void FlagChooser(Transform pops, MainMenu menu)
    {
        // Rounds up to whole rows of four: 10 flags give (10 + 3) / 4 = 3 rows and a height of 3 *
        // 176 + 24 = 552.
        int rows = (ProfileChoice.FlagCount + 3) / 4;
        var (panel, content, scroll) = Chooser(pops, "FlagPanel", "Choose your flag", new Vector2(1000, rows * 176 + 24), menu.FlagConfirm, menu.Cross_FlagPanel);
        for (int i = 0; i < ProfileChoice.FlagCount; i++)
        {
            // For i = 5 the column is 1 and the row 1, so x = -366 + 244 = -122 and y = -100 - 176
            // = -276.
            var pos = new Vector2(-366 + (i % 4) * 244, -100 - (i / 4) * 176);
            var cell = Ui.Button(content, "Flag_" + ProfileChoice.FlagIds[i], "", new Vector2(220, 152), pos, Violet, menu.ChangeFlag_Btn);
            cell.tints.hoverScale = 1.05f;
            var pic = Picture(cell.transform, "Picture", ProfileChoice.FlagFolder + ProfileChoice.FlagIds[i], new Vector2(192, 128), Vector2.Zero, Slate);
            if (pic.sprite == null) { pic.sprite = Resources.LoadSprite(ProfileChoice.FlagFolder + ProfileChoice.FlagIds[i]); pic.color = Color.white; }
            // Flag cells have no ring, so the tick is child 1 here, while in an avatar cell it is
            // child 2.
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
        // Bar thickness. Half of it is taken off each offset so that the bars stay inside the
        // cell: for a height of 176 the top bar is centred on 88 - 5 = 83 and covers 78 to 88.
        const float t = 10;
        Shape(ring.transform, "Top", new Vector2(size.X, t), new Vector2(0, size.Y / 2 - t / 2), Pink);
        Shape(ring.transform, "Bottom", new Vector2(size.X, t), new Vector2(0, -size.Y / 2 + t / 2), Pink);
        Shape(ring.transform, "Left", new Vector2(t, size.Y), new Vector2(-size.X / 2 + t / 2, 0), Pink);
        Shape(ring.transform, "Right", new Vector2(t, size.Y), new Vector2(size.X / 2 - t / 2, 0), Pink);
        return ring;
    }

    /// <summary>A green badge with a check mark in a cell's upper right corner.</summary>
    private static GameObject Tick(Transform cell, Vector2 corner)
    {
        var sprite = Resources.TryLoadSprite(TickIcon);
        // With the icon present the badge is the untinted sprite. Without it the badge is a mint
        // square, and the check mark is drawn below from two turned bars, a short one falling to
        // the right and a long one rising.
        var badge = Ui.Panel(cell, "Tick", new Vector2(54, 54), corner, sprite == null ? Mint : Color.white, sprite);
        NoHit(badge);
        if (sprite == null)
        {
            var shortArm = Shape(badge.transform, "Short", new Vector2(20, 8), new Vector2(-9, -2), Color.white);
            shortArm.transform.localRotationZ = -45f;
            var longArm = Shape(badge.transform, "Long", new Vector2(34, 8), new Vector2(6, 3), Color.white);
            longArm.transform.localRotationZ = 50f;
        }
        return badge;
    }

    private static void ErrorPopup(Transform pops, MainMenu menu)
    {
        var (panel, window) = Popup(pops, "ErrorPanel", new Vector2(800, 440));
        Header(window.transform, "Name needed", HotPink);
        Ui.Label(window.transform, "Text", "Your name can't be empty. Type at least one letter.", new Vector2(680, 140), new Vector2(0, 20), 36, Cream).wrap = true;
        // The window gets no closing cross, so this button is the one way out that is built into
        // it.
        Pill(window.transform, "OkError_Btn", "OK", new Vector2(240, 96), new Vector2(0, -140), Violet, menu.OkError_Btn, 44);
        menu.ErrorPanel = panel;
        panel.AddComponent<PopupMotion>();
    }

    private static void Settings(Transform pops, MainMenu menu)
    {
        var (panel, window) = Popup(pops, "SettingPanel", new Vector2(900, 900));
        var w = window.transform;
        Header(w, "Settings", Violet);
        CloseCross(w, menu.SettingCross_Btn);
        // The returned object is the switch itself and not its row, so the menu's three fields
        // point straight at what has to show on or off.
        menu.GB_Music = SettingRow(w, "Music", 250, menu.MusicOnOff);
        menu.GB_Sound = SettingRow(w, "Sound", 130, menu.SoundOnOff);
        menu.GB_Vibration = SettingRow(w, "Vibration", 10, menu.VibrationOnOff);
        Shape(w, "Divider", new Vector2(760, 4), new Vector2(0, -70), Violet);
        Pill(w, "Rateus", "Rate us", new Vector2(620, 92), new Vector2(0, -140), Violet, menu.Rateus, 38);
        Pill(w, "privacyPolicy", "Privacy policy", new Vector2(620, 92), new Vector2(0, -250), Violet, menu.privacyPolicy, 38);
        Pill(w, "MoreGames", "More games", new Vector2(620, 92), new Vector2(0, -360), Violet, menu.MoreGames_fun, 38);
        menu.SettingPanel = panel;
        panel.AddComponent<PopupMotion>();
    }

    private static GameObject SettingRow(Transform window, string label, float y, Action onClick)
    {
        // The label is both the shown text and the source of the object names: "Music" yields
        // "MusicRow" and "GB_Music". Rewording or translating it renames the objects too.
        var row = Shape(window, label + "Row", new Vector2(760, 100), new Vector2(0, y), Violet.WithAlpha(0.55f));
        Ui.Label(row.transform, "Label", label, new Vector2(400, 80), new Vector2(-150, 0), 42, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft);
        return Switch(row.transform, "GB_" + label, new Vector2(270, 0), onClick).gameObject;
    }

    private static void QuitPopup(Transform pops, MainMenu menu)
    {
        var (panel, window) = Popup(pops, "QuitPanel", new Vector2(820, 440));
        Header(window.transform, "Leave the runway?", Violet);
        Ui.Label(window.transform, "Text", "Your progress is saved. Come back soon!", new Vector2(700, 120), new Vector2(0, 30), 36, Cream).wrap = true;
        // There is no cross here either; the player leaves the window by one of these two buttons,
        // with staying given the brighter colour.
        Pill(window.transform, "Stay", "Stay", new Vector2(260, 96), new Vector2(-160, -140), HotPink, menu.QuitStay_Btn, 42);
        Pill(window.transform, "Quit", "Quit", new Vector2(260, 96), new Vector2(160, -140), Slate, menu.QuitGame_Btn, 42);
        menu.QuitPanel = panel;
        panel.AddComponent<PopupMotion>();
    }
}
