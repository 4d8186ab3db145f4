/*
 * Assembles the tournaments scene and wires its parts together. Build makes the EventScript first,
 * then the card list, the event screen, the cards, the top bar and the store, because each step
 * needs objects made before it. Each card is a SetTimer filled from one TournamentCard, with a
 * fixed order of children that other code reaches by index, and it shares the one event screen and
 * script with the other cards. The static layout helpers turn a card count into row places,
 * content height and scroll positions. Most state badges, covers and lines are built hidden, since
 * nothing here decides a tournament's state.
 */
using System.Globalization;
using System.Numerics;
using Runway.Platform;
using static Runway.Game.Palette;
using static Runway.Game.Ui;

namespace Runway.Game;

/// <summary>
/// The tournaments scene: a top bar with the way out and the balances, a header with the way to
/// the schedule, the scrolling list of tournament cards, the event screen over the list, and the
/// store. Each card's children are addressed by index (<see cref="EventsIndex.Card"/>), so they are
/// built in that order.
/// </summary>
public static class EventsScene
{
    public const string Name = "EventsScene";

    /// <summary>Clips of the sound object, by the index the scene, its cards and its event screen play.</summary>
    public static readonly string[] SoundTable =
    {
        GameSounds.PanelIn, GameSounds.Go, GameSounds.PanelOut, GameSounds.Error, GameSounds.Close,
        GameSounds.Click, GameSounds.Whoosh, GameSounds.Sparkle, GameSounds.Coin, GameSounds.Close,
    };

    /// <summary>
    /// Card height and row pitch belong together: 318 less 290 leaves a gap of 28 between cards,
    /// and ContentHeight relies on that difference.
    /// </summary>
    public static readonly Vector2 CardSize = new(1560, 290);
    public const float RowHeight = 318, ListTop = 18;
    /// <summary>
    /// The list spans y 320 down to -470, just under the header band, whose lower edge is at 327.
    /// The top bar starts above that band at 416, so moving one of the three means checking the
    /// other two.
    /// </summary>
    public static readonly Vector2 ListSize = new(1680, 790);
    public static readonly Vector2 ListAt = new(0, -75);

    /// <summary>
    /// Canvas orders, bottom to top: the top bar stays over the store so its back control shows, and
    /// under the event screen's pop-ups, whose dimming layer covers it while they are open.
    /// </summary>
    public const int ListCanvas = 0, ScreenCanvas = 10, StoreCanvas = 30, TopCanvas = 35;

    /// <summary>Esc asks the store before anything of the event screen: nothing of the screen can open over it.</summary>
    public const int StoreBackOrder = 100;

    public static void Build(Scene scene)
    {
        LastingObjects.Build();
        var script = new GameObject("EventScript").AddComponent<EventScript>();
        // The clips become children in table order, so SoundTable has to keep the order of
        // EventsIndex.Sound: index 0 is View, index 9 is Exit. A clip inserted in the middle would
        // shift the later ones.
        script.SoundObj = SoundObject.Create(null, "SoundObj", SoundTable);
        script.StoreOrder = StoreBackOrder;

        var canvas = Ui.Canvas("Canvas", ListCanvas);
        Backdrop.Build(canvas.transform);
        Header(canvas.transform, script);
        var content = CardList(canvas.transform, script);

        // Built before the cards, because each card takes the screen itself, its timer area and
        // its bracket lists. The screen in turn gets the still empty card container, which the
        // loop below fills.
        var screen = EventScreenPanel.Build(Ui.Canvas("EventCanvas", ScreenCanvas).transform, script);
        script.Screen = screen;
        screen.CardsContainer = content;
        var timers = screen.TimerObj;
        if (timers == null)
        {
            // A screen built without a timer area still gets one, so every card has its line.
            timers = new GameObject("TimerObj", screen.transform);
            timers.transform.sizeDelta = new Vector2(640, 50);
            screen.TimerObj = timers;
        }

        // Card names are compared exactly, by ordinal value. The first entry with a name gets the
        // card and later ones are skipped before anything is built, so they leave no gap in the
        // list.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var config in TournamentCards.All)
        {
            // One card per number: a repeated number would share, and fight over, one set of keys.
            if (!names.Add(config.CardName)) continue;
            var card = Card(content, config);
            card.Screen = screen;
            card.Events = script;
            card.TxtEventTimer = TimerLine(timers.transform, config.CardName);
            if (card.Players is { } players)
            {
                // Adds the screen's bracket slots to the card's own lists. The slots are the same
                // objects for each card, so the cards all draw into one bracket.
                players.Avatar_List.AddRange(screen.BracketAvatars);
                players.Flags_List.AddRange(screen.BracketFlags);
                players.PlayerNames_List.AddRange(screen.BracketNames);
            }
        }
        // Runs after the loop because places and content height come from the final child count,
        // which can be lower than TournamentCards.All.Count when names repeat.
        LayOutCards(content);
        // One scroll position per card actually built, in list order, so an index into this array
        // matches the card's child index.
        script.ScrollValues = ScrollValuesFor(content.childCount);

        // The top bar comes before the store, because StorePanel.Build needs its two balance
        // texts. The bar's store buttons therefore start with empty handlers and get their real
        // ones below.
        var bar = TopBar(Ui.Canvas("TopBar", TopCanvas).transform, script);
        var store = StorePanel.Build(Ui.Canvas("StoreCanvas", StoreCanvas).transform, isCheck: false, bar.coins, bar.gems, script.StoreClose_Con);
        script.Store = store;
        // Both plus buttons, coins and gems, open the same store. Each needs two listeners: one
        // for the store panel and one that tells the EventScript about it.
        foreach (var plus in bar.plus)
        {
            plus.onClick.AddListener(store.StoreOpen);
            plus.onClick.AddListener(script.StoreOpen_Con);
        }
        // The same pairing for closing: the panel's own close and the script's StoreClose_Con.
        // With only one of them, the store and the script would disagree on whether it is open.
        bar.storeBack.onClick.AddListener(store.Store_Cross_fun);
        bar.storeBack.onClick.AddListener(script.StoreClose_Con);
    }

    // ---------- the list ----------

    /// <summary>Puts every card of the list in its row by its place in the list, and sizes the list to them.</summary>
    public static void LayOutCards(Transform content)
    {
        // Positions are the centres of the cards measured down from the content's top edge: -163
        // for the first, -481 for the second. They depend on sibling order alone, so the method
        // can be called again after cards are reordered.
        for (int i = 0; i < content.childCount; i++)
            content.GetChild(i).anchoredPosition = new Vector2(0, -ListTop - CardSize.Y / 2 - i * RowHeight);
        // The content is kept at least as tall as the view, so one or two cards still fill the
        // list area.
        content.sizeDelta = new Vector2(ListSize.X, Math.Max(ListSize.Y, ContentHeight(content.childCount)));
    }

    /// <summary>
    /// Top and bottom margins plus one pitch per card, less the gap that would follow the last
    /// card. That comes to 318 per card plus 8: 644 for two cards, 1598 for five.
    /// </summary>
    private static float ContentHeight(int cards) => ListTop * 2 + cards * RowHeight - (RowHeight - CardSize.Y);

    /// <summary>The list position (1 top, 0 bottom) that brings each row to the top of the view, as far as the list can go.</summary>
    public static float[] ScrollValuesFor(int cards)
    {
        // At least one entry even with no cards, so index 0 is valid for an empty list.
        var values = new float[Math.Max(cards, 1)];
        // How far the list can travel. With two cards it is negative and each value is 1, which
        // also avoids dividing by zero. With five it is 808, giving 1, about 0.61, about 0.21,
        // then 0 and 0, because the last two rows cannot reach the top of the view.
        float range = ContentHeight(cards) - ListSize.Y;
        for (int i = 0; i < values.Length; i++)
            values[i] = range <= 0 ? 1f : Math.Clamp(1f - i * RowHeight / range, 0f, 1f);
        return values;
    }

    /// <summary>
    /// Makes the clipped, vertical-only scroll area and its empty container, and gives both to the
    /// script. The container is returned so that Build can put the cards in it.
    /// </summary>
    private static Transform CardList(Transform canvas, EventScript script)
    {
        var list = Panel(canvas, "CardPanel", ListSize, ListAt, HitOnly);
        list.AddComponent<RectMask>();
        var scroll = list.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = new GameObject("Container", list.transform);
        // The pivot is at the top centre and placed at the view's upper edge, y 395. When
        // LayOutCards makes the content taller it then grows downward and the first card stays
        // put.
        content.transform.pivot = new Vector2(0.5f, 1f);
        content.transform.anchoredPosition = new Vector2(0, ListSize.Y / 2);
        content.transform.sizeDelta = ListSize;
        scroll.content = content.transform;
        script.CardPanel = scroll;
        script.Container = content.transform;
        list.AddComponent<SectionSteps>().SectionPerChild(content.transform);
        return content.transform;
    }

    private static void Header(Transform canvas, EventScript script)
    {
        var band = Shape(canvas, "Header", new Vector2(1920, 86), new Vector2(0, 370), Ink.WithAlpha(0.45f));
        var trophy = Picture(band.transform, "Trophy", "UI/Trophy", new Vector2(64, 64), new Vector2(-780, 0), Gold);
        trophy.color = Color.white;
        Fit(band.transform, "Caption", "Win three matches to take the crown", new Vector2(900, 50), new Vector2(-280, 0), 32, Lilac, FontStyle.Bold, TextAnchor.MiddleLeft);
        var schedule = Pill(band.transform, "Schedule_Btn", "SCHEDULE", new Vector2(300, 70), new Vector2(700, 0), Violet, script.OpenSchedule, 32);
        // Shifts the caption right to make room for the clock icon, which covers x -130 to -80 of
        // the 300-wide pill.
        if (schedule.transform.Find("Text") is { } text) text.anchoredPosition = new Vector2(26, 3);
        Picture(schedule.transform, "Icon", "UI/Timer", new Vector2(50, 50), new Vector2(-105, 0), Cyan);
    }

    // ---------- a card ----------

    private static SetTimer Card(Transform content, TournamentCard config)
    {
        var back = Rounded(content, config.CardName, CardSize, Vector2.Zero, DeepViolet, KitSprites.Window, 60, hit: false);
        var go = back.gameObject;
        var card = go.AddComponent<SetTimer>();
        // Each sprite is loaded once, then both kept on the SetTimer and drawn by Info. Either may
        // be null; Info then paints a plain colour in its place. The flag number is formatted
        // culture-free because it is part of a resource path.
        var flag = Resources.TryLoadSprite(ProfileChoice.FlagFolder + config.Flag.ToString(CultureInfo.InvariantCulture));
        var picture = Resources.TryLoadSprite("Cards/" + config.ThemeUsedName);
        card.EventName = config.EventName;
        card.ThemeName = config.ThemeName;
        card.ThemeHalfName = config.ThemeHalfName;
        card.ThemeUsedName = config.ThemeUsedName;
        card.CountryName = config.CountryName;
        card.FlagImg = flag;
        card.CardImg = picture;
        card.FeeEvent = Plain(config.Fee);
        card.RewardValue = config.RewardValue;
        card.RewardCoin_Val = Plain(config.RewardCoins);
        card.RewardGem_Val = Plain(config.RewardGems);
        card.TotalMatch = "3";
        // Kept between 1 and 3 because a tournament has three matches: a target of 0 becomes 1,
        // and 5 becomes 3. Info applies the same clamp to the rule text, so change both together.
        card.WinMatch_Target = Math.Clamp(config.WinTarget, 1, 3);
        card.EventNoCount = Plain(config.Number);
        card.CurrentEvent = go;
        // Negative minutes in the data count as 0.
        card.StartTime = Math.Max(0, config.StartMinutes);
        card.EndTime = Math.Max(0, config.EndMinutes);
        // At most one schedule flag: a card set to wait waits, whatever else it says.
        card.StartCheck = config.StartCheck;
        card.EndCheck = config.EndCheck && !config.StartCheck;
        // After the schedule, so a new cycle's reset comes before the players are drawn.
        card.Players = go.AddComponent<PlayersSet>();

        // These calls and the VIEW pill between them create children 0 to 6 in the order of
        // EventsIndex.Card. A new part belongs after LiveHighlight, or the indices above it must
        // move too.
        Info(go.transform, config, picture, flag);
        Labels(go.transform);
        StatusTexts(go.transform);
        var view = Pill(go.transform, "ViewBtn", "VIEW", new Vector2(280, 78), new Vector2(RightX, -88), HotPink, card.ViewBtn, 38);
        view.tints.hoverScale = 1.05f;
        UpcomingCover(go.transform);
        FinishedCover(go.transform);
        LiveHighlight(go.transform);
        return card;
    }

    /// <summary>
    /// Centres of the card's three columns, measured from the middle of the 1560-wide card. The
    /// framed picture spans x -753 to -543, the 300-wide middle column 40 to 340, and the VIEW pill
    /// 445 to 725.
    /// </summary>
    private const float PicX = -648, MidX = 190, RightX = 585;
    private static readonly Vector2 PicSize = new(196, 258);

    /// <summary>Child 0 the details, 1 the fee strip (its child 2 the fee), 2 the match counters.</summary>
    private static void Info(Transform card, TournamentCard config, Sprite? picture, Sprite? flag)
    {
        var info = Node(card, "Info", Vector2.Zero, CardSize);
        var details = Node(info.transform, "Details", Vector2.Zero, CardSize);
        var frame = Rounded(details.transform, "Frame", PicSize + new Vector2(14, 14), new Vector2(PicX, 0), Gold, KitSprites.Card, 20, hit: false);
        frame.color = Lilac;
        var pic = Icon(frame.transform, "Picture", picture, PicSize, Vector2.Zero);
        if (picture == null) pic.color = Violet;
        // Lets the picture stretch to fill the frame exactly, whatever its proportions.
        pic.preserveAspect = false;

        // Left edge of the text column. Texts are placed by their centre, so each adds half its
        // width: the 560-wide title sits at x0 + 280 and ends at x 40, where the middle column
        // begins.
        const float x0 = -520;
        Fit(details.transform, "Title", config.EventName, new Vector2(560, 64), new Vector2(x0 + 280, 88), 48, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft);
        var flagImg = Icon(details.transform, "Flag", flag, new Vector2(62, 42), new Vector2(x0 + 31, 28));
        if (flag == null) flagImg.color = Slate;
        Fit(details.transform, "Country", config.CountryName, new Vector2(250, 44), new Vector2(x0 + 205, 28), 32, Cream, FontStyle.Bold, TextAnchor.MiddleLeft);
        var chip = Rounded(details.transform, "Theme", new Vector2(210, 48), new Vector2(x0 + 450, 28), HotPink, KitSprites.ButtonPink, 22, hit: false);
        Fit(chip.transform, "Text", config.ThemeUsedName.ToUpperInvariant(), new Vector2(180, 38), new Vector2(0, 2), 26, Color.white);

        Label(details.transform, "PrizeCaption", "PRIZE", new Vector2(110, 40), new Vector2(x0 + 55, -40), 28, Gold, FontStyle.Bold, TextAnchor.MiddleLeft);
        Picture(details.transform, "PrizeCoin", KitSprites.Coin, new Vector2(46, 46), new Vector2(x0 + 140, -40), Gold);
        Fit(details.transform, "PrizeCoins", Amounts.Show(config.RewardCoins), new Vector2(130, 44), new Vector2(x0 + 235, -40), 34, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft);
        Picture(details.transform, "PrizeGem", KitSprites.Gem, new Vector2(46, 46), new Vector2(x0 + 330, -40), Cyan);
        Fit(details.transform, "PrizeGems", Amounts.Show(config.RewardGems), new Vector2(110, 44), new Vector2(x0 + 415, -40), 34, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft);
        Fit(details.transform, "Rule", "Win " + Plain(Math.Clamp(config.WinTarget, 1, 3)) + " of 3 matches", new Vector2(420, 40), new Vector2(x0 + 210, -100), 28, Lilac, FontStyle.Normal, TextAnchor.MiddleLeft);

        // The strip's children must stay caption, coin, fee, since EventsIndex.FeeStrip expects
        // the fee at index 2.
        var strip = Rounded(info.transform, "FeeStrip", new Vector2(300, 66), new Vector2(MidX, -88), Ink, KitSprites.Card, 24, hit: false);
        strip.color = Ink.WithAlpha(0.7f);
        Label(strip.transform, "Caption", "ENTRY", new Vector2(110, 40), new Vector2(-82, 1), 26, Lilac, FontStyle.Bold);
        Picture(strip.transform, "Coin", KitSprites.Coin, new Vector2(46, 46), new Vector2(0, 0), Gold);
        Fit(strip.transform, "Fee", Amounts.Show(config.Fee), new Vector2(110, 48), new Vector2(82, 2), 36, Gold, FontStyle.Bold, TextAnchor.MiddleLeft);

        var counters = Rounded(info.transform, "Counters", new Vector2(300, 124), new Vector2(MidX, 42), Ink, KitSprites.Card, 26, hit: false);
        counters.color = Ink.WithAlpha(0.45f);
        // The two counters have to be added first, as children 0 and 1 for EventsIndex.Counters;
        // the divider comes last so that it does not shift them.
        Counter(counters.transform, "TotalMatches", "MATCHES", -75, Color.white);
        var won = Counter(counters.transform, "MatchesWon", "WON", 75, Mint);
        // Added after Counter has made the caption, which leaves the caption as child 0 of the
        // number.
        KitControls.OutcomeMark(won.transform, new Vector2(62, 26), 32);
        Shape(counters.transform, "Divider", new Vector2(3, 90), Vector2.Zero, Lilac.WithAlpha(0.35f));
    }

    /// <summary>A counter: the number, with its caption as child 0.</summary>
    private static Text Counter(Transform parent, string name, string caption, float x, Color color)
    {
        // The caption hangs under the number rather than beside it, so that the number's own
        // transform is what the counter index finds, and the two move and hide together.
        var number = Label(parent, name, "00", new Vector2(140, 64), new Vector2(x, 14), 56, color, FontStyle.Bold);
        Label(number.transform, "Caption", caption, new Vector2(140, 36), new Vector2(0, -50), 24, color, FontStyle.Bold);
        return number;
    }

    /// <summary>
    /// Order matches EventsIndex.Label, live first. The first name is the object's name and the
    /// second the text shown; the loop below also tests the object name to pick its special
    /// colours.
    /// </summary>
    private static readonly (string name, string text, Color color, string sprite)[] LabelLooks =
    {
        ("Live", "LIVE", Alert, KitSprites.ButtonPink),
        ("Upcoming", "UPCOMING", Cyan, KitSprites.ButtonGreen),
        ("Ended", "ENDED", Slate, KitSprites.ButtonGrey),
        ("Completed", "COMPLETED", Gold, KitSprites.ButtonGold),
    };

    private static void Labels(Transform card)
    {
        var labels = Node(card, "Labels", new Vector2(RightX, 92));
        foreach (var (name, text, color, sprite) in LabelLooks)
        {
            var badge = Rounded(labels.transform, name, new Vector2(250, 58), Vector2.Zero, color, sprite, 26, hit: false);
            if (name == "Live") badge.color = Alert;
            Fit(badge.transform, "Text", text, new Vector2(220, 46), new Vector2(0, 2), 32, name == "Completed" ? Ink : Color.white);
            // The badges are stacked on one spot and start hidden, so whoever shows one has to
            // hide the one before.
            badge.SetActive(false);
        }
    }

    /// <summary>Child 0 the clock, then the ends-in, starts-in, ended and completed lines.</summary>
    private static void StatusTexts(Transform card)
    {
        var texts = Node(card, "Texts", new Vector2(RightX - 10, 8), new Vector2(400, 60));
        // The clock takes index 0 and stays active, so the text made at step i of the loop is
        // child i + 1: EndsIn is 1 and CompletedLine is 4, as in EventsIndex.Text.
        Picture(texts.transform, "Clock", "UI/Timer", new Vector2(42, 42), new Vector2(-192, 0), Cyan);
        // Names and colours are paired by position; a line added to one array needs an entry in
        // the other.
        string[] names = { "EndsIn", "StartsIn", "EndedLine", "CompletedLine" };
        Color[] colors = { Color.white, Cyan, Lilac, Gold };
        for (int i = 0; i < names.Length; i++)
        {
            var t = Fit(texts.transform, names[i], "", new Vector2(350, 48), new Vector2(12, 0), 27, colors[i], FontStyle.Bold, TextAnchor.MiddleLeft);
            t.SetActive(false);
        }
    }

    /// <summary>A veil with a lock over the picture, and where the entry and counters will be, a word on what comes.</summary>
    private static void UpcomingCover(Transform card)
    {
        // Spans the whole card from its centre, so the veil and the notice can use the same PicX
        // and MidX as the parts they lie over.
        var cover = Node(card, "UpcomingCover", Vector2.Zero, CardSize);
        var veil = Rounded(cover.transform, "Veil", PicSize + new Vector2(14, 14), new Vector2(PicX, 0), Veil, KitSprites.Card, 20, hit: false);
        veil.color = Veil;
        Picture(veil.transform, "Lock", KitSprites.Lock, new Vector2(84, 84), new Vector2(0, 24), Gold);
        Fit(veil.transform, "Text", "SOON", new Vector2(170, 44), new Vector2(0, -52), 34, Color.white);
        var note = Rounded(cover.transform, "Notice", new Vector2(300, 210), new Vector2(MidX, -22), Ink, KitSprites.Card, 26, hit: false);
        note.color = Ink.WithAlpha(0.45f);
        Picture(note.transform, "Clock", "UI/Timer", new Vector2(60, 60), new Vector2(0, 56), Cyan);
        Label(note.transform, "Text", "Entries open when the countdown ends", new Vector2(260, 110), new Vector2(0, -28), 28, Lilac, FontStyle.Bold);
        cover.SetActive(false);
    }

    private static void FinishedCover(Transform card)
    {
        // Unlike the upcoming cover, this one is itself placed at PicX, so its children sit at
        // zero.
        var cover = Node(card, "FinishedCover", new Vector2(PicX, 0), PicSize);
        var ended = Rounded(cover.transform, "Ended", PicSize + new Vector2(14, 14), Vector2.Zero, Veil, KitSprites.Card, 20, hit: false);
        ended.color = Ink.WithAlpha(0.72f);
        var stamp = Rounded(ended.transform, "Stamp", new Vector2(200, 60), Vector2.Zero, Slate, KitSprites.ButtonGrey, 24, hit: false);
        stamp.transform.localRotationZ = 12f;
        Fit(stamp.transform, "Text", "CLOSED", new Vector2(170, 44), new Vector2(0, 2), 32, Color.white);

        var completed = Rounded(cover.transform, "Completed", PicSize + new Vector2(14, 14), Vector2.Zero, Gold, KitSprites.Card, 20, hit: false);
        completed.color = Gold.WithAlpha(0.55f);
        Picture(completed.transform, "Trophy", "UI/Trophy", new Vector2(130, 130), new Vector2(0, 20), Gold).color = Color.white;
        var ribbon = Picture(completed.transform, "Ribbon", KitSprites.Ribbon, new Vector2(230, 60), new Vector2(0, -78), HotPink);
        Fit(ribbon.transform, "Text", "CHAMPION", new Vector2(160, 36), new Vector2(0, 4), 26, Color.white);
        // Ended is child 0 and Completed child 1, as in EventsIndex.Finished. Both are hidden as
        // well as the cover, so showing an outcome takes two steps: the cover and exactly one of
        // its children.
        ended.SetActive(false);
        completed.SetActive(false);
        cover.SetActive(false);
    }

    /// <summary>A glowing pink ring round the whole card while it is live.</summary>
    private static void LiveHighlight(Transform card)
    {
        // With the ring sprite present it is sliced to fit the card. Without it the shape itself
        // is made transparent, so it does not cover the card, and four pink bars draw the outline
        // instead.
        var ring = Resources.TryLoadSprite("UI/SelectRing");
        var glow = Shape(card, "LiveHighlight", CardSize + new Vector2(16, 16), Vector2.Zero, ring == null ? Color.clear : Color.white);
        glow.sprite = ring;
        if (ring != null) Slice(glow, 40);
        else
        {
            // Bars 6 thick, set just inside the card's edges: the top one is centred at y 142 of
            // 145. They are 40 shorter than the card, which leaves the corners open.
            const float t = 6;
            float w = CardSize.X - 40, h = CardSize.Y - 40;
            Shape(glow.transform, "Top", new Vector2(w, t), new Vector2(0, CardSize.Y / 2 - t / 2), Pink);
            Shape(glow.transform, "Bottom", new Vector2(w, t), new Vector2(0, -CardSize.Y / 2 + t / 2), Pink);
            Shape(glow.transform, "Left", new Vector2(t, h), new Vector2(-CardSize.X / 2 + t / 2, 0), Pink);
            Shape(glow.transform, "Right", new Vector2(t, h), new Vector2(CardSize.X / 2 - t / 2, 0), Pink);
        }
        var spark = Picture(glow.transform, "Sparkle", "UI/Sparkle", new Vector2(90, 90), new Vector2(RightX - 135, 100), Pink);
        spark.color = Color.white;
        glow.SetActive(false);
    }

    /// <summary>The card's line in the event screen's timer area; child 0 is the completed line.</summary>
    private static Text TimerLine(Transform timers, string cardName)
    {
        // One line a card, each filling the area; only the current card's shows.
        var size = timers.sizeDelta - new Vector2(24, 0);
        // The font follows the area's height up to a limit of 30: a height of 40 gives 24, and the
        // fallback area's 50 reaches 30.
        float font = Math.Min(30, size.Y * 0.6f);
        var line = Fit(timers, cardName + "Timer", "", size, new Vector2(12, 0), font, Color.white);
        // Only the text component is switched off here, not its object, so showing the completed
        // line means setting enabled, in addition to activating the parent line.
        Fit(line.transform, "Completed", "", size, Vector2.Zero, font, Gold).enabled = false;
        line.SetActive(false);
        return line;
    }

    // ---------- the top bar ----------

    private static (Text coins, Text gems, Button[] plus, Button storeBack) TopBar(Transform canvas, EventScript script)
    {
        var top = Shape(canvas, "Top", new Vector2(1920, 124), new Vector2(0, 478), Ink.WithAlpha(0.82f));
        // Three back controls share the bar: leave the scene, leave the event screen, close the
        // store. Only the first starts active; the script holds all three objects so that it can
        // swap them.
        script.ExitScene_Btn = BackPill(top.transform, "ExitScene_Btn", "Modes", script.ExitScene).gameObject;
        var back = BackPill(top.transform, "ExitEvent_Btn", "Back", script.BackBtn_fun);
        back.SetActive(false);
        script.ExitEvent_Btn = back.gameObject;
        var storeBack = BackPill(top.transform, "StoreBack_Btn", "Back", () => { });
        storeBack.SetActive(false);
        script.StoreBackBtn = storeBack.gameObject;
        // Pop-ups here open with their title at the top: the screen's own gives way meanwhile.
        Fit(top.transform, "Title", "TOURNAMENTS", new Vector2(600, 90), new Vector2(-260, 0), 54, Cream).gameObject.AddComponent<GiveWayToPopups>();
        // The plus handlers are empty because the store does not exist yet; Build adds the
        // listeners through the returned buttons.
        var coinBar = CurrencyBar.Build(top.transform, "CoinBar", new Vector2(330, 0), gems: false, onPlus: () => { });
        var gemBar = CurrencyBar.Build(top.transform, "GemBar", new Vector2(690, 0), gems: true, onPlus: () => { });
        Shape(top.transform, "Edge", new Vector2(1920, 4), new Vector2(0, -62), Pink.WithAlpha(0.6f));
        script.TotalCoins = coinBar.Total;
        script.TotalDiamonds = gemBar.Total;
        return (coinBar.Total, gemBar.Total, new[] { coinBar.Plus, gemBar.Plus }, storeBack);
    }

    /// <summary>
    /// Bare digits, the same in each culture, for values stored on the card as strings. Amounts
    /// shown to the player go through Amounts.Show instead.
    /// </summary>
    private static string Plain(int n) => n.ToString(CultureInfo.InvariantCulture);
}
