/*
 * Builds the whole mode-selection screen in code and wires it to two behaviours: SelectionScript,
 * which receives the references for panels, titles and balances, and ModeSelection, which slides
 * the strip of pages. Build creates both behaviours first, because the later builders hand their
 * methods to buttons and fill in their fields. The carousel and training panel come next, then the
 * top bar, and last the store, which needs the bar's balance texts. Only then are the plus and
 * store back buttons connected to the store.
 */
using System.Numerics;
using Runway.Platform;
using static Runway.Game.Palette;
using static Runway.Game.Ui;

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
    /// Order follows SelectionIndex.Sound, one entry per index from TrainingOpen (0) to Exit (7).
    /// Moving or removing an entry would shift every later sound onto the wrong action.
    /// </summary>
    public static readonly string[] SoundTable =
    {
        GameSounds.PanelIn, GameSounds.PanelOut, GameSounds.Sparkle, GameSounds.Click, GameSounds.Sparkle, GameSounds.Sparkle,
        GameSounds.Click, GameSounds.Close,
    };

    private sealed record Page(string Name, string Title, string Blurb, string Icon, string Caption, Color Tint);

    /// <summary>
    /// Array order is strip order. Carousel pairs each entry by index with its x position, its
    /// PageTopY value and its action, so a reorder here must be made in those three as well.
    /// </summary>
    private static readonly Page[] Pages =
    {
        new("Training", "TRAINING", "Style a look for a theme and let the judges score it", "UI/GameIcon", "Five themes", Color.FromBytes(84, 130, 200)),
        new("Career", "CAREER", "Duel rival stylists, level by level", "UI/Crown", "Beat the rivals", Color.FromBytes(200, 60, 160)),
        new("MissWorld", "TOURNAMENTS", "Timed brackets with gems for the winner", "UI/Trophy", "Win the crown", Color.FromBytes(230, 170, 60)),
    };

    public static void Build(Scene scene)
    {
        LastingObjects.Build();
        var selection = new GameObject("SelectionScript").AddComponent<SelectionScript>();
        selection.SoundObj = SoundObject.Create(null, "SoundObj", SoundTable);
        var carousel = new GameObject("ModeSelection").AddComponent<ModeSelection>();
        var click = SoundObject.Create(null, "CarouselSounds", GameSounds.Tab);
        carousel.ClickSound = click.transform.GetChild(0).gameObject.GetComponent<AudioSource>(); // its one clip

        // The backdrop sits on the background layer so the carousel's sprites draw over it.
        var canvas = Ui.Canvas("Canvas", 0, RenderMode.ScreenSpaceCamera, "Background");
        // Without the picture a built backdrop takes its place, so the screen never depends on
        // this sprite being present.
        if (Resources.TryLoadSprite("Bg/6") == null) Backdrop.Build(canvas.transform);
        else Picture(canvas.transform, "Bg", "Bg/6", new Vector2(1920, 1080), Vector2.Zero, Color.white);

        // The carousel draws among sprites: its cards in the default layer, its arrows in front.
        var strip = Ui.Canvas("Carousel", 1, RenderMode.ScreenSpaceCamera, "Default");
        Carousel(strip.transform, selection, carousel);
        TrainingPanel(Ui.Canvas("Training", 3).transform, selection);
        var top = Ui.Canvas("TopBar", 5).transform;
        // Built before the store although its canvas number is higher (5 against 4), because the
        // store takes the bar's coin and gem texts as arguments.
        var bars = TopBar(top, selection, carousel);
        var store = StorePanel.Build(Ui.Canvas("StoreCanvas", 4).transform, isCheck: false, bars.coins, bars.gems, selection.StoreClose_Con);
        selection.Store = store;
        // The bars were made with empty plus actions because no store existed then; these
        // listeners give the buttons their work. Each plus both opens the store and tells the
        // selection about it.
        foreach (var plus in bars.plus)
        {
            plus.onClick.AddListener(store.StoreOpen);
            plus.onClick.AddListener(selection.StoreOpen_Con);
        }
        var back = bars.storeBack;
        // Closing needs both calls, mirroring the pair on the plus buttons: one for the store, one
        // for the selection's own state.
        back.onClick.AddListener(store.Store_Cross_fun);
        back.onClick.AddListener(selection.StoreClose_Con);
    }

    private static void Carousel(Transform canvas, SelectionScript selection, ModeSelection carousel)
    {
        var root = Ui.Node(canvas, "Strip", new Vector2(0, -20));
        root.transform.localScale = new Vector3(UnitPixels, UnitPixels, 1);
        var container = new GameObject("Container", root.transform);
        // The strip must start at exactly x = 0, since ModeSelection compares the position with 0,
        // Page1 and Page2 by equality and an arrow does nothing at any other value.
        container.transform.localPosition = new Vector3(0, ModeSelection.StripY, 0);
        // Page offsets are the negated resting positions, so a page is centred when the strip
        // rests at its stop: the second page at 16.5 plus the strip at -16.5 gives 0.
        // ModeSelection's word fading relies on that same sum.
        float[] at = { 0f, -ModeSelection.Page1, -ModeSelection.Page2 };
        // Career and tournaments record the mode first, then let the carousel lock its pages and
        // open the loading scene. Training only calls the selection, so the player stays in this
        // scene.
        Action[] choose =
        {
            selection.TrainingMode_Btn,
            () => { selection.CareerMode_Btn(); carousel.Btn_Click_fun(); },
            () => { selection.MissWorldMode_Btn(); carousel.Btn_Click_fun(); },
        };
        for (int i = 0; i < Pages.Length; i++) PageAt(container.transform, Pages[i], at[i], ModeSelection.PageTopY[i], choose[i]);
        carousel.Container = container.transform;
        selection.ModeContainer = container.transform;

        // The names follow the direction the strip travels, not the side of the screen: LeftArrow
        // sits at x = 452 and moves on to the next page.
        var next = Arrow(canvas, "LeftArrow", true, new Vector2(452, -20), carousel.Left_Btn);
        var previous = Arrow(canvas, "RightArrow", false, new Vector2(-452, -20), carousel.Right_Btn);
        // The strip starts on the first page, so there is nothing to go back to; ModeSelection
        // shows this arrow after the first move on.
        previous.gameObject.SetActive(false);
        carousel.LeftArrow = next.gameObject;
        carousel.RightArrow = previous.gameObject;
        selection.LeftBtn = next;
        selection.RightBtn = previous;
    }

    /// <summary>A page: child 0 its title ribbon, 1 its blurb, 2 the play mark, 3 the mode's sprite button.</summary>
    private static void PageAt(Transform container, Page page, float x, float topY, Action choose)
    {
        var go = new GameObject(page.Name, container);
        go.transform.localPosition = new Vector3(x, 0, 0);

        // ModeSelection looks up the top, play mark and button by child index, so these children
        // must be created in the order SelectionIndex.Page gives. The top's y is also rewritten
        // from PageTopY after an arrow's move.
        var top = Pixels(go.transform, "Top", topY);
        var ribbon = Picture(top.transform, "Ribbon", KitSprites.Ribbon, new Vector2(600, 128), Vector2.Zero, page.Tint);
        var title = Ui.Label(ribbon.transform, "Title", page.Title, new Vector2(440, 84), new Vector2(0, 10), 54, Color.white, FontStyle.Bold);
        title.wrap = false;
        title.bestFit = true;

        var blurb = Pixels(go.transform, "Blurb", -6.9f);
        var text = Ui.Label(blurb.transform, "Text", page.Blurb, new Vector2(860, 50), Vector2.Zero, 30, Cream);
        text.wrap = false;

        // At -5.6 units the mark's centre is about 305 pixels below the page's centre. Its upper
        // edge, at about 267, just clears the card's lower edge at 260.
        var mark = Pixels(go.transform, "PlayMark", -5.6f);
        // The play mark starts the mode just as the card does.
        Pill(mark.transform, "Pill", "PLAY", new Vector2(260, 76), Vector2.Zero, HotPink, choose, 38);

        // The card is the kit's rounded panel as a sprite, so the whole card takes the tap.
        var card = new GameObject("Button", go.transform);
        var sr = card.AddComponent<SpriteRenderer>();
        var panel = Resources.TryLoadSprite(KitSprites.Window);
        sr.sprite = panel ?? WhiteSprite;
        // Only the plain white fallback takes the page's tint; the kit's panel keeps its own
        // colours.
        if (panel == null) sr.color = page.Tint;
        var size = sr.sprite.worldSize;
        // Dividing by the sprite's size and by UnitPixels cancels both the art's size and the
        // strip's scale, so the card measures 420 by 520 reference pixels whichever sprite was
        // loaded.
        card.transform.localScale = new Vector3(420f / (size.X * UnitPixels), 520f / (size.Y * UnitPixels), 1);
        // The collider takes its size from the sprite, so the sprite has to be assigned before
        // this call.
        card.AddComponent<BoxCollider2D>().FitToSprite();
        var button = card.AddComponent<SpriteButton>();
        button.tints.hoverScale = 1.03f;
        button.onClick.AddListener(choose);
        var face = new GameObject("Face", card.transform);
        // Undoes the card's uneven scale and the strip's scale together, so the icon and caption
        // are laid out in undistorted reference pixels: 54.5 × s × (1 / s / 54.5) = 1 on each
        // axis.
        face.transform.localScale = new Vector3(1 / card.transform.localScale.X / UnitPixels, 1 / card.transform.localScale.Y / UnitPixels, 1);
        Picture(face.transform, "Glow", "UI/Sparkle", new Vector2(360, 360), new Vector2(0, 50), page.Tint).color = page.Tint.WithAlpha(0.35f);
        Picture(face.transform, "Icon", page.Icon, new Vector2(260, 260), new Vector2(0, 50), page.Tint);
        Ui.Label(face.transform, "Caption", page.Caption, new Vector2(380, 60), new Vector2(0, -170), 40, Color.white, FontStyle.Bold);
    }

    /// <summary>A node under the strip whose children are laid out in reference pixels.</summary>
    private static GameObject Pixels(Transform parent, string name, float y)
    {
        // The y is in carousel units while the children's sizes are in pixels: a 600-pixel ribbon
        // spans 600 / 54.5, about 11 units, and the strip's scale brings it back to 600.
        var node = new GameObject(name, parent);
        node.transform.localPosition = new Vector3(0, y, 0);
        node.transform.localScale = new Vector3(1 / UnitPixels, 1 / UnitPixels, 1);
        return node;
    }

    private static SpriteButton Arrow(Transform canvas, string name, bool next, Vector2 pos, Action onClick)
    {
        var go = new GameObject(name, canvas);
        go.transform.localPosition = new Vector3(pos.X, pos.Y, 0);
        var sprite = Resources.TryLoadSprite("UI/Back");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = sprite ?? WhiteSprite;
        // Both arrows share one picture; the next arrow mirrors it.
        sr.flipX = next;
        sr.sortingLayerName = "Front";
        var s = sr.sprite.worldSize;
        // The arrows hang from the canvas and not from the scaled strip, so UnitPixels plays no
        // part in reaching 130 pixels.
        go.transform.localScale = new Vector3(130 / s.X, 130 / s.Y, 1);
        if (sprite == null)
        {
            sr.color = Violet;
            var label = new GameObject("Glyph", go.transform);
            // Cancels the arrow's own scale so that the glyph's 130-pixel box and font size hold.
            label.transform.localScale = new Vector3(1 / go.transform.localScale.X, 1 / go.transform.localScale.Y, 1);
            Ui.Label(label.transform, "Text", next ? ">" : "<", new Vector2(130, 130), Vector2.Zero, 90, Color.white, FontStyle.Bold);
        }
        go.AddComponent<BoxCollider2D>().FitToSprite();
        var b = go.AddComponent<SpriteButton>();
        b.tints.hoverScale = 1.1f;
        b.onClick.AddListener(onClick);
        return b;
    }

    private static void TrainingPanel(Transform canvas, SelectionScript selection)
    {
        var panel = Ui.Panel(canvas, "TrainingObj", new Vector2(1920, 1080), Vector2.Zero, DeepViolet.WithAlpha(0.9f));
        var group = panel.AddComponent<CanvasGroup>();
        // The panel starts both transparent and inactive, so whatever opens it must activate it
        // and also raise this alpha.
        group.alpha = 0f;
        var title = Picture(panel.transform, "Title", KitSprites.Ribbon, new Vector2(680, 146), new Vector2(0, 345), Violet);
        Ui.Label(title.transform, "Text", "TRAINING", new Vector2(480, 96), new Vector2(0, 10), 60, Color.white, FontStyle.Bold);
        Ui.Label(panel.transform, "Subtitle", "Win a theme to open the next one", new Vector2(1100, 44), new Vector2(0, 268), 32, Lilac);

        var list = Ui.Panel(panel.transform, "CardList", new Vector2(1500, 690), new Vector2(0, -125), HitOnly);
        list.AddComponent<RectMask>();
        var scroll = list.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        const float cardW = 330, cardH = 440, rowH = 480;
        var content = new GameObject("CardContainer", list.transform);
        // Two rows of 480 plus 40 make 1000, taller than the 690 list, which leaves 310 to scroll.
        content.transform.sizeDelta = new Vector2(1500, 2 * rowH + 40);
        content.transform.pivot = new Vector2(0.5f, 1f);
        // With the pivot on the top edge, 345 (half of the list's 690) lines the content's top up
        // with the list's top.
        content.transform.anchoredPosition = new Vector2(0, 345);
        scroll.content = content.transform;
        for (int i = 0; i < 5; i++)
        {
            // Three cards fill the first row at x = -380, 0 and 380, y = -260; the last two are
            // centred beneath at x = -190 and 190, y = -740. Cards 440 high in rows of 480 leave
            // 40 between them.
            var pos = i < 3 ? new Vector2(-380 + i * 380, -20 - rowH / 2) : new Vector2(-190 + (i - 3) * 380, -20 - rowH * 1.5f);
            ThemeCards.Build(content.transform, "TrainingMode_Cards/", i, new Vector2(cardW, cardH), pos, selection.ThemesSelect_Btn);
        }
        selection.CardContainer = content.transform;
        selection.TrainingObj = panel.gameObject;
        panel.SetActive(false);
    }

    private static (Text coins, Text gems, Button[] plus, Button storeBack) TopBar(Transform canvas, SelectionScript selection, ModeSelection carousel)
    {
        // A height of 124 centred at 478 puts the bar's upper edge at 540, the top of a 1080-high
        // screen; the edge line at -62 marks its lower side.
        var top = Shape(canvas, "Top", new Vector2(1920, 124), new Vector2(0, 478), Ink.WithAlpha(0.82f));
        selection.ExitBtn = BackPill(top.transform, "ExitBtn", "Menu", selection.Exit_fun).gameObject;
        selection.ThemeBackBtn = BackPill(top.transform, "ThemeBackBtn", "Modes", selection.ExitTraining_Selection).gameObject;
        // The action is empty because the store is built from this bar's texts and does not exist
        // yet; Build adds the real listeners.
        var storeBack = BackPill(top.transform, "StoreBack_Btn", "Back", () => { });
        selection.StoreBack_Btn = storeBack.gameObject;
        // Only the exit button shows at first, matching the opening state in which neither the
        // themes nor the store is open.
        selection.ThemeBackBtn.SetActive(false);
        selection.StoreBack_Btn.SetActive(false);
        var home = IconButton(top.transform, "HomeBtn", "UI/Home", 96, new Vector2(-650, 0), Slate, carousel.HomeBtn);
        // A missing home picture would leave the button without a sign, so a word stands in.
        if (home.image?.sprite == null) Ui.Label(home.transform, "Text", "Home", new Vector2(96, 96), Vector2.Zero, 28, Color.white, FontStyle.Bold);
        selection.Title = Ui.Label(top.transform, "Title", SelectionScript.ModeTitle, new Vector2(700, 90), new Vector2(-120, 0), 50, Cream, FontStyle.Bold);
        var coinBar = CurrencyBar.Build(top.transform, "CoinBar", new Vector2(330, 0), gems: false, onPlus: () => { });
        var gemBar = CurrencyBar.Build(top.transform, "GemBar", new Vector2(690, 0), gems: true, onPlus: () => { });
        Shape(top.transform, "Edge", new Vector2(1920, 4), new Vector2(0, -62), Pink.WithAlpha(0.6f));
        selection.TotalCoins = coinBar.Total;
        selection.TotalDiamonds = gemBar.Total;
        return (coinBar.Total, gemBar.Total, new[] { coinBar.Plus, gemBar.Plus }, storeBack);
    }
}
