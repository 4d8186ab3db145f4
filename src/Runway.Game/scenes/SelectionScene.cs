/*
 * Builds the mode selection screen in code and joins its parts to two behaviours, SelectionScript
 * and ModeSelection. Build creates both behaviours first, because the helpers attach their methods
 * to buttons and store the finished objects in their fields. The carousel, the training panel and
 * the top bar follow, each on its own canvas. The store comes last, since it needs the top bar's
 * balance texts, and its methods are then added to buttons the top bar has already made. Pages are
 * tied to their positions, heights and actions by index alone.
 */
using System.Numerics;
using Runway.Platform;
using static Runway.Game.FrontWidgets;

namespace Runway.Game;

/// <summary>
/// The mode selection: a carousel of three mode pages (collider sprite buttons in carousel units,
/// one unit being <see cref="UnitPixels"/> reference pixels), the training-theme panel, the store
/// and a top bar with the back buttons and balances.
/// </summary>
public static class SelectionScene
{
    public const string Name = "SelectionScene";

    /// <summary>Reference pixels per carousel unit: the neighbouring pages peek in at the sides.</summary>
    public const float UnitPixels = 54.5f;

    /// <summary>
    /// SoundObject.Play picks a sound by index, so the order here is a contract and a clip may fill
    /// several slots: the sparkle stands at 2, 4 and 5. Add new sounds at the end.
    /// </summary>
    public static readonly string[] SoundTable =
    {
        GameSounds.Whoosh, GameSounds.Pop, GameSounds.Sparkle, GameSounds.Click, GameSounds.Sparkle, GameSounds.Sparkle,
        GameSounds.Click, GameSounds.Pop,
    };

    /// <summary>
    /// Art is tried before FallbackArt. Tint colours the title banner, and the card as well when
    /// neither picture loads.
    /// </summary>
    private sealed record Page(string Name, string Title, string Blurb, string Art, string FallbackArt, Color Tint);

    /// <summary>
    /// The order must match the positions and actions listed in Carousel and
    /// ModeSelection.PageTopY, which are read with the same index.
    /// </summary>
    private static readonly Page[] Pages =
    {
        new("Training", "TRAINING", "Style a look for a theme and let the judges score it", "ModeSelection/Training", "TrainingMode_Cards/Casual", Color.FromBytes(84, 130, 200)),
        new("Career", "CAREER", "Duel rival stylists, level by level", "ModeSelection/Career", "Cards/Office", Color.FromBytes(200, 60, 160)),
        new("MissWorld", "TOURNAMENTS", "Timed brackets with gems for the winner", "ModeSelection/MissWorld", "Cards/Wedding", Color.FromBytes(230, 170, 60)),
    };

    public static void Build(Scene scene)
    {
        Services.Build();
        var selection = new GameObject("SelectionScript").AddComponent<SelectionScript>();
        selection.SoundObj = SoundObject.Create(null, "SoundObj", SoundTable);
        var carousel = new GameObject("ModeSelection").AddComponent<ModeSelection>();
        // The carousel takes a bare AudioSource rather than a sound object, so a one-clip object
        // is made and its child 0, which carries the source, is handed over.
        var click = SoundObject.Create(null, "CarouselSounds", GameSounds.Tick);
        carousel.ClickSound = click.transform.GetChild(0).gameObject.GetComponent<AudioSource>();

        var canvas = Ui.Canvas("Canvas");
        // A missing picture comes back as null, and the drawn Backdrop then takes its place.
        var bg = Resources.TryLoadSprite("Bg/Selection");
        if (bg == null) Backdrop.Build(canvas.transform);
        else Picture(canvas.transform, "Bg", "Bg/Selection", new Vector2(1920, 1080), Vector2.Zero, Color.white);

        Carousel(Ui.Canvas("Carousel", 1).transform, selection, carousel);
        TrainingPanel(Ui.Canvas("Training", 3).transform, selection);
        // TopBar must run before StorePanel.Build, which takes the two balance texts, and before
        // the back button is read from selection below.
        var top = Ui.Canvas("TopBar", 5).transform;
        var bars = TopBar(top, selection, carousel);
        var store = StorePanel.Build(Ui.Canvas("StoreCanvas", 4).transform, isCheck: false, bars.coins, bars.gems, selection.StoreClose_Con);
        // The plus buttons were made with empty actions because the store did not exist yet. Each
        // now opens the store and also tells the selection script about it.
        foreach (var plus in bars.plus)
        {
            plus.onClick.AddListener(store.StoreOpen);
            plus.onClick.AddListener(selection.StoreOpen_Con);
        }
        // TopBar has filled StoreBack_Btn by now, which is why the null-forgiving marks hold.
        // Leaving the store takes both calls: one for the store panel, one for the selection
        // script.
        var back = selection.StoreBack_Btn!.GetComponent<Button>()!;
        back.onClick.AddListener(store.Store_Cross_fun);
        back.onClick.AddListener(selection.StoreClose_Con);
    }

    private static void Carousel(Transform canvas, SelectionScript selection, ModeSelection carousel)
    {
        Ui.Label(canvas, "Hint", "Tap a mode to play", new Vector2(800, 50), new Vector2(0, -478), 32, Lilac);
        var root = Ui.Node(canvas, "Strip", new Vector2(0, -20));
        // This scale lets everything below be placed in carousel units: a child 10 units to the
        // right lands 545 reference pixels away.
        root.transform.localScale = new Vector3(UnitPixels, UnitPixels, 1);
        var container = new GameObject("Container", root.transform);
        container.transform.localPosition = new Vector3(0, ModeSelection.StripY, 0);
        // Offsets are negated so that moving the container to x = Page1 centres the second page:
        // Page1 + (-Page1) = 0. The container starts at x = 0, on the training page.
        float[] at = { 0f, -ModeSelection.Page1, -ModeSelection.Page2 };
        // Career and MissWorld also call the carousel's Btn_Click_fun, while training calls the
        // selection script alone.
        Action[] choose =
        {
            selection.TrainingMode_Btn,
            () => { selection.CareerMode_Btn(); carousel.Btn_Click_fun(); },
            () => { selection.MissWorldMode_Btn(); carousel.Btn_Click_fun(); },
        };
        for (int i = 0; i < Pages.Length; i++) PageAt(container.transform, Pages[i], at[i], ModeSelection.PageTopY[i], choose[i]);
        carousel.Container = container.transform;
        selection.ModeContainer = container.transform;

        // The object names run opposite to the screen sides: "LeftArrow" stands at the right edge
        // (x = 836), shows the forward glyph and calls Left_Btn. Go by the variables next and
        // previous when changing this.
        var next = Arrow(canvas, "LeftArrow", "›", new Vector2(836, -20), carousel.Left_Btn);
        var previous = Arrow(canvas, "RightArrow", "‹", new Vector2(-836, -20), carousel.Right_Btn);
        // The strip opens on its first page, so there is nothing to go back to yet.
        previous.gameObject.SetActive(false);
        carousel.LeftArrow = next.gameObject;
        carousel.RightArrow = previous.gameObject;
        selection.LeftBtn = next;
        selection.RightBtn = previous;
    }

    /// <summary>A page: child 0 its title banner, 1 its blurb, 2 the play mark, 3 the mode's sprite button.</summary>
    private static void PageAt(Transform container, Page page, float x, float topY, Action choose)
    {
        var go = new GameObject(page.Name, container);
        go.transform.localPosition = new Vector3(x, 0, 0);

        var top = Pixels(go.transform, "Top", topY);
        var banner = Shape(top.transform, "Banner", new Vector2(560, 96), Vector2.Zero, page.Tint);
        Shape(banner.transform, "Shine", new Vector2(540, 36), new Vector2(0, 22), new Color(1, 1, 1, 0.14f));
        Ui.Label(banner.transform, "Title", page.Title, new Vector2(540, 90), Vector2.Zero, 56, Color.white, FontStyle.Bold);

        var blurb = Pixels(go.transform, "Blurb", -7.0f);
        Ui.Label(blurb.transform, "Text", page.Blurb, new Vector2(640, 60), Vector2.Zero, 32, Cream);

        var mark = Pixels(go.transform, "PlayMark", -5.7f);
        var pill = Shape(mark.transform, "Pill", new Vector2(250, 62), Vector2.Zero, HotPink);
        Ui.Label(pill.transform, "Text", "PLAY", new Vector2(240, 58), Vector2.Zero, 36, Color.white, FontStyle.Bold);

        // Created after the other three nodes so that it stays child 3. Unlike them it remains in
        // carousel units, so its size has to be worked out from the sprite.
        var card = new GameObject("Button", go.transform);
        card.transform.localPosition = Vector3.Zero;
        var sr = card.AddComponent<SpriteRenderer>();
        // The mode's own art wins, then the fallback card, then a white sprite in the page's tint.
        // Loaded art is left untinted.
        var art = Resources.TryLoadSprite(page.Art) ?? Resources.TryLoadSprite(page.FallbackArt);
        sr.sprite = art ?? WhiteSprite;
        if (art == null) sr.color = page.Tint;
        // The art fills a card of about 410 by 540 reference pixels, whatever its own size.
        var size = sr.sprite.worldSize;
        // The smaller ratio keeps the whole picture inside the card without stretching it. A
        // sprite of 4 by 6 units gives 410 / 218 = 1.88 and 540 / 327 = 1.65, so 1.65 is used and
        // the card shows at about 360 by 540 pixels.
        float scale = Math.Min(410f / (size.X * UnitPixels), 540f / (size.Y * UnitPixels));
        card.transform.localScale = new Vector3(scale, scale, 1);
        // The collider is fitted to the sprite, so the renderer must hold one before this point.
        card.AddComponent<BoxCollider2D>().FitToSprite();
        var button = card.AddComponent<SpriteButton>();
        button.tints.hoverScale = 1.03f;
        button.onClick.AddListener(choose);
    }

    /// <summary>A node under the strip whose children are laid out in reference pixels.</summary>
    private static GameObject Pixels(Transform parent, string name, float y)
    {
        // The strip's scale of 54.5 and this node's 1 / 54.5 cancel out, so a 560-wide banner is
        // 560 reference pixels. The node's own y is still in units: -7 lies 381.5 pixels below the
        // page's origin.
        var node = new GameObject(name, parent);
        node.transform.localPosition = new Vector3(0, y, 0);
        node.transform.localScale = new Vector3(1 / UnitPixels, 1 / UnitPixels, 1);
        return node;
    }

    private static SpriteButton Arrow(Transform canvas, string name, string glyph, Vector2 pos, Action onClick)
    {
        var go = new GameObject(name, canvas);
        go.transform.localPosition = new Vector3(pos.X, pos.Y, 0);
        // This scale serves the white fallback sprite; loaded art replaces it further down.
        go.transform.localScale = new Vector3(124, 124, 1);
        var sprite = Resources.TryLoadSprite("ModeSelection/Arrow");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = sprite ?? WhiteSprite;
        // One picture serves both arrows and is mirrored for "RightArrow", so renaming that object
        // would turn its arrow round. The fallback is not flipped, as its glyph already points the
        // right way.
        sr.flipX = sprite != null && name == "RightArrow";
        if (sprite == null)
        {
            sr.color = Violet;
            var label = new GameObject("Glyph", go.transform);
            // Cancels the parent's scale of 124, so the glyph is laid out in reference pixels.
            label.transform.localScale = new Vector3(1 / 124f, 1 / 124f, 1);
            Ui.Label(label.transform, "Text", glyph, new Vector2(124, 124), new Vector2(0, 8), 110, Color.white, FontStyle.Bold);
        }
        var s = sr.sprite.worldSize;
        // Width alone sets the scale, which keeps the art's proportions: a sprite 2 units wide
        // gets 62 and shows 124 pixels wide.
        if (sprite != null) go.transform.localScale = new Vector3(124 / s.X, 124 / s.X, 1);
        go.AddComponent<BoxCollider2D>().FitToSprite();
        var b = go.AddComponent<SpriteButton>();
        b.tints.hoverScale = 1.08f;
        b.onClick.AddListener(onClick);
        return b;
    }

    private static void TrainingPanel(Transform canvas, SelectionScript selection)
    {
        var panel = Ui.Panel(canvas, "TrainingObj", new Vector2(1920, 1080), Vector2.Zero, DeepViolet.WithAlpha(0.94f));
        var group = panel.AddComponent<CanvasGroup>();
        // The panel is left both transparent and, at the end, inactive, so showing it takes
        // raising the alpha as well as activating it.
        group.alpha = 0f;
        Ui.Label(panel.transform, "Title", "TRAINING THEMES", new Vector2(1100, 90), new Vector2(0, 352), 64, Color.white, FontStyle.Bold);
        Ui.Label(panel.transform, "Subtitle", "Win a theme to open the next one", new Vector2(1100, 44), new Vector2(0, 298), 32, Lilac);

        var list = Ui.Panel(panel.transform, "CardList", new Vector2(1500, 760), new Vector2(0, -130), new Color(1, 1, 1, 0.01f));
        list.AddComponent<RectMask>();
        var scroll = list.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // A row is a card's height of 440 plus a gap of 40.
        const float cardW = 330, cardH = 440, rowH = 480;
        var content = new GameObject("CardContainer", list.transform);
        // Two rows and a margin make 1000, against a list 760 high, which leaves 240 to scroll.
        // The top pivot and the y of 380, half the list's height, line up both top edges.
        content.transform.sizeDelta = new Vector2(1500, 2 * rowH + 40);
        content.transform.pivot = new Vector2(0.5f, 1f);
        content.transform.anchoredPosition = new Vector2(0, 380);
        scroll.content = content.transform;
        for (int i = 0; i < 5; i++)
        {
            // Three cards go in the first row at x = -380, 0 and 380, y = -260. The remaining two
            // are centred under them at x = -190 and 190, y = -740. More cards would need a taller
            // content node and a new rule here.
            var pos = i < 3 ? new Vector2(-380 + i * 380, -20 - rowH / 2) : new Vector2(-190 + (i - 3) * 380, -20 - rowH * 1.5f);
            ThemeCard(content.transform, "TrainingMode_Cards/", i, new Vector2(cardW, cardH), pos, selection.ThemesSelect_Btn);
        }
        selection.CardContainer = content.transform;
        selection.TrainingObj = panel;
        panel.SetActive(false);
    }

    private static (Text coins, Text gems, Button[] plus) TopBar(Transform canvas, SelectionScript selection, ModeSelection carousel)
    {
        var top = Shape(canvas, "Top", new Vector2(1920, 124), new Vector2(0, 478), Ink.WithAlpha(0.86f));
        // The three back buttons share one spot, so just one should be active at a time. The scene
        // starts with ExitBtn, and the other two are hidden below.
        selection.ExitBtn = Pill(top.transform, "ExitBtn", "‹ Back", new Vector2(200, 88), new Vector2(-836, 0), Violet, selection.Exit_fun, 38).gameObject;
        selection.ThemeBackBtn = Pill(top.transform, "ThemeBackBtn", "‹ Modes", new Vector2(200, 88), new Vector2(-836, 0), Violet, selection.ExitTraining_Selection, 38).gameObject;
        // The action is empty because the store is not built yet; Build adds the real listeners.
        selection.StoreBack_Btn = Pill(top.transform, "StoreBack_Btn", "‹ Back", new Vector2(200, 88), new Vector2(-836, 0), Violet, () => { }, 38).gameObject;
        selection.ThemeBackBtn.SetActive(false);
        selection.StoreBack_Btn.SetActive(false);
        Pill(top.transform, "HomeBtn", "Home", new Vector2(160, 88), new Vector2(-636, 0), Slate, carousel.HomeBtn, 36);
        Ui.Label(top.transform, "Title", "CHOOSE YOUR MODE", new Vector2(700, 90), new Vector2(-90, 0), 52, Cream, FontStyle.Bold);
        var coinBar = CurrencyBar(top.transform, "CoinBar", new Vector2(330, 0), gems: false, onPlus: () => { });
        var gemBar = CurrencyBar(top.transform, "GemBar", new Vector2(690, 0), gems: true, onPlus: () => { });
        // Relies on the child order of a currency bar: child 0 is the amount text, child 1 the
        // plus button.
        selection.TotalCoins = coinBar.transform.GetChild(0).gameObject.GetComponent<Text>();
        selection.TotalDiamonds = gemBar.transform.GetChild(0).gameObject.GetComponent<Text>();
        var plus = new[] { coinBar.transform.GetChild(1).gameObject.GetComponent<Button>()!, gemBar.transform.GetChild(1).gameObject.GetComponent<Button>()! };
        return (selection.TotalCoins!, selection.TotalDiamonds!, plus);
    }
}
