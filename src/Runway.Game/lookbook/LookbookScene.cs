/*
 * Builds the lookbook scene from code. Build makes the Lookbook component first, since the parts
 * then put their texts, images and panels into its fields and tie their buttons to its methods.
 * The cards, the look view, the undo bar and the two notices start hidden, and the controller
 * shows them when there is something to show. LookCard ties the pieces of one card to the texture
 * its thumbnail is drawn from. Labels left blank here are written by the controller.
 */
using System.Numerics;
using Runway.Platform;
using static Runway.Game.Palette;
using static Runway.Game.Ui;

namespace Runway.Game;

/// <summary>
/// The lookbook: every kept look as a card in a scrolling grid, filters and a sort above it, a
/// full-screen view of one look with what can be done with it, and an undo bar after a delete.
/// The grid builds only the cards a screen shows (plus a row either side) and reuses them.
/// </summary>
public static class LookbookScene
{
    public const string Name = "Lookbook";

    /// <summary>
    /// The parts must be in place before the controller's first Refresh: its Layout indexes the
    /// card pool even for rows past the last look, so an empty Cards array would throw.
    /// </summary>
    public static void Build(Scene scene)
    {
        LastingObjects.Build();
        var book = new GameObject("Lookbook").AddComponent<Lookbook>();
        // The controller plays sounds by their place in this table, so the constants in
        // LookbookIndex.Sound must follow its order.
        book.SoundObj = SoundObject.Create(null, "SoundObj", LookbookIndex.SoundTable);

        var canvas = Ui.Canvas("Canvas").transform;
        Backdrop.Build(canvas);
        TopBar(canvas, book);
        Filters(canvas, book);
        Grid(canvas, book);
        Empty(canvas, book);
        NoMatch(canvas, book);
        // The object names here and in the parts must agree with LookbookIndex.Path, as in
        // View/Panel and Undo/UndoBar.
        View(Ui.Canvas("View", 10).transform, book);
        UndoBar(Ui.Canvas("Undo", 15).transform, book);
    }

    /// <summary>
    /// The bar is 124 high around y 478, so it reaches from 416 to 540, the top of a 1080 high
    /// screen centred on 0. The edge line at -62 lies on its lower border.
    /// </summary>
    private static void TopBar(Transform canvas, Lookbook book)
    {
        var top = Shape(canvas, "TopBar", new Vector2(1920, 124), new Vector2(0, 478), Ink.WithAlpha(0.82f));
        Pill(top.transform, "Back_Btn", "Back", new Vector2(220, 90), new Vector2(-820, 0), Violet, book.Back_Btn, 38);
        var ribbon = Picture(top.transform, "Title", KitSprites.Ribbon, new Vector2(560, 120), new Vector2(0, 0), Violet);
        Label(ribbon.transform, "Text", "LOOKBOOK", new Vector2(460, 90), new Vector2(0, 6), 56, Color.white, FontStyle.Bold);
        book.CountText = Label(top.transform, "Count", "", new Vector2(420, 60), new Vector2(700, 0), 34, Lilac, FontStyle.Bold, TextAnchor.MiddleRight);
        Shape(top.transform, "Edge", new Vector2(1920, 4), new Vector2(0, -62), Pink.WithAlpha(0.6f));
    }

    /// <summary>
    /// The buttons are 390 wide and 410 apart, which leaves 20 between them and centres the row on
    /// x 0. They share one node so Refresh can hide them together.
    /// </summary>
    private static void Filters(Transform canvas, Lookbook book)
    {
        var row = Ui.Node(canvas, "Filters", new Vector2(0, 350));
        book.FiltersRow = row;
        book.ThemeText = FilterButton(row.transform, "Theme_Btn", new Vector2(-615, 0), book.Theme_Btn);
        book.ModeText = FilterButton(row.transform, "Mode_Btn", new Vector2(-205, 0), book.Mode_Btn);
        book.OutcomeText = FilterButton(row.transform, "Outcome_Btn", new Vector2(205, 0), book.Outcome_Btn);
        book.SortText = FilterButton(row.transform, "Sort_Btn", new Vector2(615, 0), book.Sort_Btn);
    }

    private static Text FilterButton(Transform parent, string name, Vector2 pos, Action onClick)
    {
        var b = Pill(parent, name, "", new Vector2(390, 84), pos, Violet, onClick, 32);
        // Uses the label the pill already has and adds one only if there is none, so the
        // controller gets a text to write in either case.
        var text = b.transform.Find("Text")?.gameObject.GetComponent<Text>()
            ?? Label(b.transform, "Text", "", new Vector2(360, 70), Vector2.Zero, 32, Color.white, FontStyle.Bold);
        text.wrap = false;
        text.bestFit = true;
        return text;
    }

    private static void Grid(Transform canvas, Lookbook book)
    {
        var list = ScrollList(canvas, "Grid", new Vector2(LookbookIndex.GridWidth, LookbookIndex.GridHeight), LookbookIndex.GridPosition, horizontal: false, out var content);
        // Clamped scrolling stops at the ends, so an overshoot does not ask Layout for rows beyond
        // them.
        list.movementType = MovementType.Clamped;
        list.scrollSensitivity = 160f;
        book.Grid = list;
        book.Content = content;
        // 6 * 4 = 24 cards, stored row by row: Layout finds a card at pool row * 6 + column, so
        // this order and count must hold. Layout also places them; here they are made at zero.
        int n = LookbookIndex.Columns * LookbookIndex.PoolRows;
        book.Cards = new LookCard[n];
        for (int i = 0; i < n; i++) book.Cards[i] = Card(content, i, book);
    }

    private static LookCard Card(Transform content, int i, Lookbook book)
    {
        var sprite = Resources.TryLoadSprite(KitSprites.Window);
        var size = new Vector2(LookbookIndex.CardWidth, LookbookIndex.CardHeight);
        var card = new LookCard(i);
        // The click reads the card's index when pressed, not when built, so a reused card opens
        // the look it shows now. White leaves the window sprite's colours as they are; without the
        // sprite the button is tinted violet.
        var b = Ui.Button(content, LookbookIndex.CardName(i), "", size, Vector2.Zero, sprite == null ? Card_ : Color.white, () => book.Card_Btn(card), sprite);
        if (sprite != null) Slice(b.image!, 40);
        b.tints.hoverScale = 1.04f;
        // The image keeps the card's own sprite: new pixels copied into its texture change the
        // picture. The children are built in the order LookbookIndex.Card numbers them, which must
        // be kept.
        var thumb = Icon(b.transform, "Thumb", card.Sprite, new Vector2(LookbookIndex.ThumbShownWidth, LookbookIndex.ThumbShownHeight), new Vector2(0, 38));
        thumb.raycastTarget = false;
        var missing = Ui.Node(b.transform, "Missing", new Vector2(0, 38), new Vector2(LookbookIndex.ThumbShownWidth, LookbookIndex.ThumbShownHeight));
        Shape(missing.transform, "Frame", new Vector2(LookbookIndex.ThumbShownWidth, LookbookIndex.ThumbShownHeight), Vector2.Zero, Blush.WithAlpha(0.25f)).raycastTarget = false;
        Picture(missing.transform, "Icon", "UI/Star", new Vector2(90, 90), new Vector2(0, 40), Lilac).raycastTarget = false;
        card.MissingText = Label(missing.transform, "Text", "", new Vector2(220, 90), new Vector2(0, -60), 26, Cream, FontStyle.Bold);
        card.Theme = Label(b.transform, "Theme", "", new Vector2(250, 40), new Vector2(0, -152), 32, Color.white, FontStyle.Bold);
        card.Info = Label(b.transform, "Info", "", new Vector2(250, 32), new Vector2(0, -186), 24, Lilac);
        var chip = Rounded(b.transform, "Outcome", new Vector2(120, 40), new Vector2(0, -214 + 2), Mint, "UI/Button_Pink", 18, hit: false);
        // This replaces the position given above: the chip sits at the upper left of the
        // thumbnail, from x -120 to 0, clear of the favourite star, which starts at 72.
        chip.transform.localPosition = new Vector3(-60, 170, 0);
        card.OutcomeChip = chip;
        card.Outcome = Label(chip.transform, "Text", "", new Vector2(112, 36), new Vector2(0, 1), 22, Color.white, FontStyle.Bold);
        card.Favourite = Picture(b.transform, "Favourite", "UI/Star", new Vector2(56, 56), new Vector2(100, 172), Gold);
        card.Favourite.raycastTarget = false;
        foreach (var t in new[] { card.Theme, card.Info, card.Outcome }) { t.wrap = false; t.bestFit = true; }
        card.Thumb = thumb;
        card.Missing = missing;
        card.Root = b.gameObject;
        b.gameObject.SetActive(false);
        return card;
    }

    private static readonly Color Card_ = Palette.Violet;

    /// <summary>
    /// Shown by Refresh when no look is left, and a look waiting to be deleted counts as gone.
    /// Deleting the last look thus brings this panel up while the undo bar still shows.
    /// </summary>
    private static void Empty(Transform canvas, Lookbook book)
    {
        var panel = Rounded(canvas, "Empty", new Vector2(1100, 560), new Vector2(0, -90), Violet.WithAlpha(0.92f), KitSprites.Window, 56, hit: false);
        Picture(panel.transform, "Icon", "UI/Star", new Vector2(140, 140), new Vector2(0, 170), Gold);
        Label(panel.transform, "Title", "Your lookbook is empty", new Vector2(1000, 80), new Vector2(0, 50), 52, Color.white, FontStyle.Bold);
        Label(panel.transform, "Text", "Every look the judges score is kept here: open it again, mark your favourites, share it as a picture or wear it once more.",
            new Vector2(900, 140), new Vector2(0, -60), 32, Lilac);
        Pill(panel.transform, "Style_Btn", "Style a training look", new Vector2(520, 110), new Vector2(0, -190), HotPink, book.Style_Btn, 40);
        book.EmptyPanel = panel.gameObject;
        panel.gameObject.SetActive(false);
    }

    /// <summary>
    /// Shown when looks are kept but the filters let none through; its button resets the filters
    /// and keeps the sort.
    /// </summary>
    private static void NoMatch(Transform canvas, Lookbook book)
    {
        var node = Ui.Node(canvas, "NoMatch", new Vector2(0, -90));
        Label(node.transform, "Text", "No look matches these filters.", new Vector2(1000, 70), new Vector2(0, 60), 42, Cream, FontStyle.Bold);
        Pill(node.transform, "ShowAll_Btn", "Show every look", new Vector2(440, 100), new Vector2(0, -60), Violet, book.ShowAll_Btn, 36);
        book.NoMatch = node;
        node.SetActive(false);
    }

    private static void View(Transform canvas, Lookbook book)
    {
        var panel = Ui.Panel(canvas, "Panel", new Vector2(1920, 1080), Vector2.Zero, Veil);
        // Open animates the panel's first child, so the window must be built before anything else
        // in the panel.
        var window = Rounded(panel.transform, "Window", new Vector2(1800, 1000), new Vector2(0, 0), Violet.WithAlpha(0.96f), KitSprites.Window, 56);
        var stage = Rounded(window.transform, "Stage", new Vector2(620, 920), new Vector2(-560, 0), DeepViolet, KitSprites.Window, 40, hit: false);
        // Both pictures start without a sprite; LoadPictures fills them, and the aspect is kept
        // because the boxes need not have the pictures' shape.
        book.ViewFigure = Icon(stage.transform, "Figure", null, new Vector2(580, 880), Vector2.Zero);
        book.ViewFigure.preserveAspect = true;
        book.ViewFigureMissing = Label(stage.transform, "Missing", "The picture of this look is missing.", new Vector2(520, 200), Vector2.Zero, 34, Lilac, FontStyle.Bold);
        var faceFrame = Rounded(window.transform, "FaceFrame", new Vector2(400, 500), new Vector2(-20, 200), DeepViolet, KitSprites.Window, 40, hit: false);
        book.ViewFace = Icon(faceFrame.transform, "Face", null, new Vector2(370, 470), Vector2.Zero);
        book.ViewFace.preserveAspect = true;

        var record = Ui.Node(window.transform, "Record", new Vector2(520, 90));
        book.ViewTheme = Label(record.transform, "Theme", "", new Vector2(640, 80), new Vector2(0, 300), 60, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft);
        book.ViewMode = Label(record.transform, "Mode", "", new Vector2(640, 44), new Vector2(0, 235), 32, Lilac, FontStyle.Normal, TextAnchor.MiddleLeft);
        book.ViewScore = Label(record.transform, "Score", "", new Vector2(640, 60), new Vector2(0, 170), 44, Gold, FontStyle.Bold, TextAnchor.MiddleLeft);
        book.ViewRivalAvatar = Icon(record.transform, "RivalAvatar", null, new Vector2(80, 80), new Vector2(-280, 90));
        // Laid out for a duel, beside the 80 wide portrait at -280; FillRecord widens and moves it
        // when there is no rival.
        book.ViewRival = Label(record.transform, "Rival", "", new Vector2(540, 80), new Vector2(50, 90), 32, Cream, FontStyle.Normal, TextAnchor.MiddleLeft);
        book.ViewOutcome = Label(record.transform, "Outcome", "", new Vector2(640, 50), new Vector2(0, 20), 38, Mint, FontStyle.Bold, TextAnchor.MiddleLeft);
        book.ViewItems = Label(record.transform, "Items", "", new Vector2(640, 230), new Vector2(0, -130), 26, Lilac, FontStyle.Normal, TextAnchor.UpperLeft);
        foreach (var t in new[] { book.ViewTheme, book.ViewMode, book.ViewScore, book.ViewOutcome }) { t.wrap = false; t.bestFit = true; }

        var buttons = Ui.Node(window.transform, "Buttons", new Vector2(250, -380));
        var fav = Pill(buttons.transform, "Favourite_Btn", "Favourite", new Vector2(300, 96), new Vector2(-420, 0), Gold, book.Favourite_Btn, 34);
        book.FavouriteText = fav.transform.Find("Text")?.gameObject.GetComponent<Text>();
        Pill(buttons.transform, "WearAgain_Btn", "Wear again", new Vector2(300, 96), new Vector2(-100, 0), HotPink, book.WearAgain_Btn, 34);
        Pill(buttons.transform, "Export_Btn", "Export PNG", new Vector2(300, 96), new Vector2(220, 0), Violet, book.Export_Btn, 34);
        Pill(buttons.transform, "Delete_Btn", "Delete", new Vector2(220, 96), new Vector2(500, 0), Slate, book.Delete_Btn, 34);
        CloseButton(window.transform, "Close_Btn", new Vector2(850, 455), book.CloseView);
        book.ViewPanel = panel.gameObject;
        panel.gameObject.SetActive(false);
    }

    /// <summary>
    /// Delete_Btn shows the bar, and Undo_Btn or CommitDelete hides it. It has its own canvas, so
    /// closing the view on a delete does not take the bar away.
    /// </summary>
    private static void UndoBar(Transform canvas, Lookbook book)
    {
        var bar = Rounded(canvas, "UndoBar", new Vector2(900, 120), new Vector2(0, -440), DeepViolet, KitSprites.Window, 48);
        Label(bar.transform, "Text", "Look deleted.", new Vector2(520, 90), new Vector2(-140, 0), 36, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft);
        Pill(bar.transform, "Undo_Btn", "Undo", new Vector2(220, 86), new Vector2(300, 0), HotPink, book.Undo_Btn, 36);
        book.UndoBar = bar.gameObject;
        bar.gameObject.SetActive(false);
    }
}

/// <summary>One reused card of the grid: its pieces and the texture its thumbnail is copied into.</summary>
public sealed class LookCard
{
    /// <summary>
    /// The texture and sprite are made once and kept for the card's life, so scrolling copies
    /// pixels instead of making textures. Thumbnails are expected to be ThumbWidth by ThumbHeight.
    /// </summary>
    public LookCard(int slot)
    {
        Slot = slot;
        Texture = new Texture(LookShelf.ThumbWidth, LookShelf.ThumbHeight, "lookbook-card-" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Sprite = new Sprite(Texture.Name, Texture, 100f);
    }

    public int Slot { get; }
    public Texture Texture { get; }
    public Sprite Sprite { get; }
    /// <summary>
    /// Set by LookbookScene.Card before the card is handed out, so the controller uses these
    /// without null checks.
    /// </summary>
    public GameObject Root = null!;
    public Image Thumb = null!;
    public GameObject Missing = null!;
    public Text MissingText = null!;
    public Text Theme = null!, Info = null!, Outcome = null!;
    public Image OutcomeChip = null!;
    public Image Favourite = null!;

    /// <summary>The look shown, or 0; the index in the shown list, or -1.</summary>
    public long LookId;
    public int Index = -1;
    /// <summary>The look whose thumbnail the texture holds now, or 0.</summary>
    public long ThumbOf;
}
