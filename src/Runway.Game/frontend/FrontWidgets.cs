/*
 * Builds the hub's controls in code under a given parent, keeping no state beyond one cached white
 * sprite. The builders ask for kit art first: when it loads, it is drawn with a white tint so its
 * own colours show; when it does not, a flat colour takes its place, in some cases with extra
 * shapes or text. Positions are measured from the parent's centre with y pointing up. Child order
 * is part of what a builder returns, because MainMenu finds switch looks and bar parts by child
 * index.
 */
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>The hub's palette and the pieces its screens share: bars, pills, switches, theme cards.</summary>
public static class FrontWidgets
{
    public static readonly Color Violet = Color.FromBytes(108, 15, 155);
    public static readonly Color DeepViolet = Color.FromBytes(62, 3, 89);
    public static readonly Color Ink = Color.FromBytes(34, 0, 52);
    public static readonly Color Pink = Color.FromBytes(255, 92, 184);
    public static readonly Color HotPink = Color.FromBytes(236, 48, 150);
    public static readonly Color Lilac = Color.FromBytes(255, 214, 240);
    public static readonly Color Cream = Color.FromBytes(255, 244, 250);
    public static readonly Color Gold = Color.FromBytes(255, 196, 64);
    public static readonly Color Cyan = Color.FromBytes(64, 214, 255);
    public static readonly Color Mint = Color.FromBytes(60, 200, 150);
    public static readonly Color Slate = Color.FromBytes(120, 104, 140);
    /// <summary>
    /// An alpha of 0.72 leaves a little over a quarter of the screen behind a pop-up showing
    /// through.
    /// </summary>
    public static readonly Color Dim = new(0.06f, 0f, 0.1f, 0.72f);

    public const string CoinIcon = "UI/Coin";
    public const string GemIcon = "UI/Gem";
    public const string LockIcon = "UI/Lock";
    public const string TickIcon = "UI/Tick";
    public const string WindowSprite = "UI/Panel_Violet";
    public const string RibbonSprite = "UI/Ribbon";

    /// <summary>
    /// Filled on the first read of WhiteSprite and shared afterwards, so callers must not alter the
    /// sprite they get.
    /// </summary>
    private static Sprite? _white;

    /// <summary>A one-pixel white sprite for shapes drawn by sprite renderers (1 unit = 1 pixel).</summary>
    public static Sprite WhiteSprite => _white ??= new Sprite("White", new Texture(1, 1, new uint[] { 0xFFFFFFFFu }, "white"), 1f);

    /// <summary>An image that shows the sprite when the content has it, else the flat colour.</summary>
    public static Image Picture(Transform parent, string name, string spritePath, Vector2 size, Vector2 pos, Color fallback)
    {
        // A null here is the normal sign that the art is missing; it decides both the tint and the
        // aspect rule below.
        var sprite = Resources.TryLoadSprite(spritePath);
        var go = Ui.Panel(parent, name, size, pos, sprite == null ? fallback : Color.white, sprite);
        var img = go.GetComponent<Image>()!;
        img.raycastTarget = false;
        // Art keeps its proportions inside the given size, while a flat colour has none to keep
        // and fills the whole box.
        img.preserveAspect = sprite != null;
        return img;
    }

    /// <summary>
    /// Turns off pointer hits on the object's own Image; children keep theirs, and an object
    /// without an Image is left alone.
    /// </summary>
    public static void NoHit(GameObject go)
    {
        if (go.GetComponent<Image>() is { } i) i.raycastTarget = false;
    }

    /// <summary>A flat shape that ignores the pointer.</summary>
    public static GameObject Shape(Transform parent, string name, Vector2 size, Vector2 pos, Color color)
    {
        var go = Ui.Panel(parent, name, size, pos, color);
        NoHit(go);
        return go;
    }

    /// <summary>The kit's button face for a colour of the palette.</summary>
    private static string ButtonSprite(Color color) =>
        color == Violet || color == DeepViolet ? "UI/Button_Violet"
        : color == Mint ? "UI/Button_Green"
        : color == Gold ? "UI/Button_Gold"
        : color == Slate ? "UI/Button_Grey"
        : "UI/Button_Pink";

    /// <summary>A rounded kit button; without the kit, a flat one with a shine and a lip so it still reads as pressable.</summary>
    public static Button Pill(Transform parent, string name, string label, Vector2 size, Vector2 pos, Color color, Action onClick, float fontSize = 0)
    {
        // The art follows from the palette colour: the two violets, mint, gold and slate have
        // their own faces, and any other colour, Cyan for example, gets the pink one. The exact
        // colour passed in shows only when that art is missing.
        var sprite = Resources.TryLoadSprite(ButtonSprite(color));
        var b = Ui.Button(parent, name, "", size, pos, sprite == null ? color : Color.white, onClick, sprite);
        // The border stays below half the height so the top and bottom slices cannot meet: a
        // height of 60 gives 28.8, and a height of 100 gives 48, cut to 44.
        if (sprite != null) Slice(b.gameObject.GetComponent<Image>()!, Math.Min(44f, size.Y * 0.48f));
        else
        {
            // The strip is 8 high and centred 4 above the bottom edge, so on a button 100 high it
            // runs from -50 to -42.
            Shape(b.transform, "Lip", new Vector2(size.X, 8), new Vector2(0, -size.Y / 2 + 4), new Color(0, 0, 0, 0.22f));
            // On a button 100 high the shine is 40 high around y 22, from 2 to 42, which keeps it
            // in the upper half and clear of the edge.
            Shape(b.transform, "Shine", new Vector2(size.X - 16, size.Y * 0.4f), new Vector2(0, size.Y * 0.22f), new Color(1, 1, 1, 0.12f));
        }
        if (label.Length > 0)
        {
            // A fontSize of 0 means 42% of the height, at most 44: a height of 80 gives 33.6, and
            // 120 gives 50.4, cut to 44. The box leaves 12 free at each side, and best fit handles
            // longer labels on one line.
            var text = Ui.Label(b.transform, "Text", label, size - new Vector2(24, 0), new Vector2(0, 3), fontSize > 0 ? fontSize : Math.Min(size.Y * 0.42f, 44), Color.white, FontStyle.Bold);
            text.wrap = false;
            text.bestFit = true;
        }
        b.tints.hoverScale = 1.04f;
        return b;
    }

    /// <summary>
    /// Uses one border on all four sides so the corners keep their shape while the middle
    /// stretches. Nothing is clamped here; callers keep the border under half the shorter side.
    /// </summary>
    public static void Slice(Image image, float border)
    {
        image.type = ImageType.Sliced;
        image.border = new Vector4(border, border, border, border);
    }

    /// <summary>A rounded kit panel; the flat colour without the kit.</summary>
    public static GameObject Rounded(Transform parent, string name, Vector2 size, Vector2 pos, Color tint, string sprite = WindowSprite, float border = 56)
    {
        var s = Resources.TryLoadSprite(sprite);
        // With art, only the alpha of the tint survives: the lock overlay's 0.8 makes the art 80%
        // opaque, and its dark colour is used only without the kit.
        var go = Ui.Panel(parent, name, size, pos, s == null ? tint : new Color(1, 1, 1, tint.a), s);
        // The clamp follows the shorter side: the default 56 stays 56 on a 600 by 400 panel but
        // becomes 36 on one of 100 by 80.
        if (s != null) Slice(go.GetComponent<Image>()!, Math.Min(border, Math.Min(size.X, size.Y) * 0.45f));
        return go;
    }

    /// <summary>A round button showing a kit icon.</summary>
    public static Button IconButton(Transform parent, string name, string icon, float size, Vector2 pos, Color fallback, Action onClick)
    {
        // Missing art leaves a plain coloured square with no sign on it; a caller that needs one
        // adds it, as CurrencyBar does with its "+".
        var sprite = Resources.TryLoadSprite(icon);
        var b = Ui.Button(parent, name, "", new Vector2(size, size), pos, sprite == null ? fallback : Color.white, onClick, sprite);
        b.tints.hoverScale = 1.08f;
        return b;
    }

    /// <summary>
    /// A currency bar: child 0 the total, child 1 the plus button that opens the store, child 2
    /// the icon. Large totals shrink to fit; the text stays a plain number others can read.
    /// </summary>
    public static GameObject CurrencyBar(Transform parent, string name, Vector2 pos, bool gems, Action? onPlus)
    {
        // Reaches the screen only as the icon's flat colour when the icon art is missing.
        var tint = gems ? Cyan : Gold;
        var barSprite = Resources.TryLoadSprite(gems ? "UI/GemBar" : "UI/CoinBar");
        var bar = Ui.Panel(parent, name, new Vector2(330, 90), pos, barSprite == null ? new Color(0.08f, 0f, 0.14f, 0.7f) : Color.white, barSprite);
        NoHit(bar);
        // Must be created before the plus button and the icon to remain child 0.
        var total = Ui.Label(bar.transform, "Total", "0", new Vector2(170, 60), new Vector2(10, 2), 38, Color.white, FontStyle.Bold);
        total.bestFit = true;
        total.wrap = false;
        total.minFontSize = 16;
        // Built even when there is no action, with an empty handler, and then hidden; leaving it
        // out would move the icon from child 2 to child 1.
        var plus = IconButton(bar.transform, "Plus", "UI/Plus", 70, new Vector2(136, 0), Mint, onPlus ?? (() => { }));
        if (plus.image?.sprite == null) Ui.Label(plus.transform, "Text", "+", new Vector2(70, 70), Vector2.Zero, 50, Color.white, FontStyle.Bold);
        plus.gameObject.SetActive(onPlus != null);
        Picture(bar.transform, "Icon", gems ? GemIcon : CoinIcon, new Vector2(80, 80), new Vector2(-125, 0), tint);
        return bar;
    }

    /// <summary>A switch: child 0 is the "on" look, child 1 the "off" look; the game shows one of them.</summary>
    public static Button Switch(Transform parent, string name, Vector2 pos, Action onClick)
    {
        // The face is almost invisible but covers the full 170 by 90, and it takes the click
        // because the pictures laid over it ignore the pointer.
        var b = Ui.Button(parent, name, "", new Vector2(170, 90), pos, new Color(1, 1, 1, 0.01f), onClick);
        b.tints.hoverScale = 1.05f;
        SwitchLook(b.transform, "On", "UI/Toggle_On", Pink, true);
        // A new switch shows "on" until MainMenu.ShowSwitch sets it from the stored value.
        SwitchLook(b.transform, "Off", "UI/Toggle_Off", Slate, false).SetActive(false);
        return b;
    }

    /// <summary>
    /// Without art, the knob and the word take opposite sides: "on" puts the knob at 45 and the
    /// text at -30, and "off" mirrors both.
    /// </summary>
    private static GameObject SwitchLook(Transform parent, string name, string sprite, Color tint, bool on)
    {
        var look = Picture(parent, name, sprite, new Vector2(160, 86), Vector2.Zero, tint).gameObject;
        if (look.GetComponent<Image>()!.sprite == null)
        {
            Shape(look.transform, "Knob", new Vector2(60, 60), new Vector2(on ? 45 : -45, 0), Color.white);
            Ui.Label(look.transform, "Text", on ? "ON" : "OFF", new Vector2(90, 60), new Vector2(on ? -30 : 30, 0), 30, Color.white, FontStyle.Bold);
        }
        return look;
    }

    /// <summary>
    /// A theme card named after its theme: the card art, child 0 its name ribbon, child 1 the lock
    /// overlay. Every card but the first starts locked; the unlock rule opens the others.
    /// </summary>
    public static Button ThemeCard(Transform parent, string folder, int index, Vector2 size, Vector2 pos, Action onClick)
    {
        // The index must lie within ThemeCards.Themes. The theme also becomes the object's name,
        // which MainMenu reads back from the clicked card to choose the theme, so renaming the
        // object would break the launch.
        var theme = ThemeCards.Themes[index];
        var sprite = Resources.TryLoadSprite(folder + theme);
        var card = Ui.Button(parent, theme, "", size, pos, sprite == null ? ThemeTint(index) : Color.white, onClick, sprite);
        card.tints.hoverScale = 1.04f;
        // A locked card is not interactable; the white tint keeps its art at full colour under the
        // lock instead of dimming it twice.
        card.tints.disabledTint = Color.white;
        // The node exists even when the art already carries the name, so the lock overlay stays
        // child 1.
        var ribbon = Ui.Node(card.transform, "Ribbon", new Vector2(0, -size.Y * 0.39f));
        if (sprite == null)
        {
            var strip = Shape(ribbon.transform, "Strip", new Vector2(size.X, size.Y * 0.17f), Vector2.Zero, new Color(0.1f, 0f, 0.16f, 0.72f));
            Ui.Label(strip.transform, "Text", theme.ToUpperInvariant(), new Vector2(size.X - 10, size.Y * 0.16f), Vector2.Zero, size.X * 0.12f, Color.white, FontStyle.Bold);
        }
        var lockLayer = Rounded(card.transform, "Lock", size - new Vector2(6, 6), Vector2.Zero, new Color(0.1f, 0f, 0.16f, 0.8f), border: size.X * 0.1f);
        NoHit(lockLayer);
        Picture(lockLayer.transform, "Icon", LockIcon, new Vector2(size.X * 0.34f, size.X * 0.34f), new Vector2(0, size.Y * 0.1f), Gold);
        // The first card has no card before it to win, so it gets no unlock line.
        if (index > 0)
        {
            var caption = Ui.Label(lockLayer.transform, "Caption", "Win " + ThemeCards.UnlockedBy(index) + " to unlock", new Vector2(size.X - 30, size.Y * 0.2f), new Vector2(0, -size.Y * 0.12f), size.X * 0.085f, Cream, FontStyle.Bold);
            caption.wrap = true;
        }
        // Card 0 gets a lock overlay as well, only inactive, so all cards share one child layout.
        bool locked = index > 0;
        card.interactable = !locked;
        lockLayer.SetActive(locked);
        return card;
    }

    /// <summary>
    /// Flat colours for missing card art; an index outside 0 to 3 takes the last one.
    /// </summary>
    private static Color ThemeTint(int index) => index switch
    {
        0 => Color.FromBytes(84, 130, 200),
        1 => Color.FromBytes(200, 60, 160),
        2 => Color.FromBytes(70, 80, 120),
        3 => Color.FromBytes(236, 226, 214),
        _ => Color.FromBytes(150, 30, 90),
    };

    /// <summary>A pop-up: a dimming layer (the panel) with child 0 the window, which starts at scale 0.</summary>
    public static (GameObject panel, GameObject window) Popup(Transform parent, string name, Vector2 size)
    {
        var panel = Ui.Panel(parent, name, new Vector2(1920, 1080), Vector2.Zero, Dim);
        var window = Rounded(panel.transform, "Window", size, Vector2.Zero, DeepViolet, border: 72);
        // Only x and y are 0, so the opening animation can grow the window from nothing to the
        // scale its caller asks for.
        window.transform.localScale = new Vector3(0, 0, 1);
        panel.SetActive(false);
        return (panel, window);
    }

    /// <summary>The title ribbon across the top edge of a window.</summary>
    public static GameObject Header(Transform window, string title, Color color)
    {
        // Reads the window's size once, so the window must have its final size before the header
        // is added.
        var size = window.sizeDelta;
        var sprite = Resources.TryLoadSprite(RibbonSprite);
        var width = Math.Min(size.X - 120, 640);
        // The height keeps a 560 by 120 shape: a window 700 wide gives a ribbon 580 wide and about
        // 124 high. The product comes first because 120 / 560 on its own is integer division and
        // yields 0. The centre sits 8 below the top edge, so the ribbon straddles it.
        var bar = Ui.Panel(window, "Header", new Vector2(width, width * 120 / 560), new Vector2(0, size.Y / 2 - 8), sprite == null ? color : Color.white, sprite);
        NoHit(bar);
        var text = Ui.Label(bar.transform, "Title", title, new Vector2(width * 0.72f, 80), new Vector2(0, 8), 46, Color.white, FontStyle.Bold);
        text.wrap = false;
        text.bestFit = true;
        return bar;
    }

    /// <summary>
    /// The cross is centred 30 in from the right and top edges: on a 600 by 400 window it sits at
    /// (270, 170).
    /// </summary>
    public static Button CloseCross(Transform window, Action onClick)
    {
        var size = window.sizeDelta;
        var b = Ui.CloseButton(window, "Cross", new Vector2(size.X / 2 - 30, size.Y / 2 - 30), onClick);
        b.tints.hoverScale = 1.08f;
        return b;
    }
}
