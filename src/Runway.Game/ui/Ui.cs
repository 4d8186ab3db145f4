using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The game's one kit of interface pieces. Every builder returns the component it made, and every
/// piece falls back to a flat shape of its palette colour when the content lacks its art, so a
/// screen still reads and every control still answers.
/// </summary>
public static class Ui
{
    private static Sprite? _white;

    /// <summary>A one-pixel white sprite for shapes drawn by sprite renderers (1 unit = 1 pixel).</summary>
    public static Sprite WhiteSprite => _white ??= new Sprite("White", new Texture(1, 1, new uint[] { 0xFFFFFFFFu }, "white"), 1f);

    public static Canvas Canvas(string name, int sortingOrder = 0, RenderMode mode = RenderMode.ScreenSpaceOverlay, string? sortingLayer = null)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        c.renderMode = mode;
        if (sortingLayer != null) c.sortingLayerName = sortingLayer;
        return c;
    }

    /// <summary>An empty holder placed in its parent.</summary>
    public static GameObject Node(Transform parent, string name, Vector2 position, Vector2? size = null)
    {
        var go = new GameObject(name, parent);
        go.transform.anchoredPosition = position;
        if (size is { } s) go.transform.sizeDelta = s;
        return go;
    }

    /// <summary>A plain image that catches the pointer.</summary>
    public static Image Panel(Transform parent, string name, Vector2 size, Vector2 position, Color color, Sprite? sprite = null)
    {
        var go = new GameObject(name, parent);
        go.transform.sizeDelta = size;
        go.transform.anchoredPosition = position;
        var img = go.AddComponent<Image>();
        img.color = color;
        img.sprite = sprite;
        // A pop-up's dimming layer, not a screen's own backdrop: the kit's dim colour over the whole screen.
        if (size.X >= 1920 && size.Y >= 1080 && color.a >= 0.4f && sprite == null && IsDim(color)) go.AddComponent<DimLayer>();
        return img;
    }

    private static bool IsDim(Color c) =>
        MathF.Abs(c.r - Palette.Dim.r) < 0.02f && MathF.Abs(c.g - Palette.Dim.g) < 0.02f && MathF.Abs(c.b - Palette.Dim.b) < 0.02f;

    /// <summary>A flat shape that ignores the pointer.</summary>
    public static Image Shape(Transform parent, string name, Vector2 size, Vector2 position, Color color)
    {
        var img = Panel(parent, name, size, position, color);
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A picture that ignores the pointer: the sprite at its aspect when the content has it, else the flat colour.</summary>
    public static Image Picture(Transform parent, string name, string spritePath, Vector2 size, Vector2 position, Color fallback)
    {
        var sprite = Resources.TryLoadSprite(spritePath);
        var img = Shape(parent, name, size, position, sprite == null ? fallback : Color.white);
        img.sprite = sprite;
        img.preserveAspect = sprite != null;
        return img;
    }

    /// <summary>A picture whose sprite is given (or set later by the rules), kept at its aspect.</summary>
    public static Image Icon(Transform parent, string name, Sprite? sprite, Vector2 size, Vector2 position)
    {
        var img = Shape(parent, name, size, position, Color.white);
        img.sprite = sprite;
        img.preserveAspect = true;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 size, Vector2 position, float fontSize, Color color, FontStyle style = FontStyle.Normal, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var go = new GameObject(name, parent);
        go.transform.sizeDelta = size;
        go.transform.anchoredPosition = position;
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.fontStyle = style;
        t.alignment = align;
        return t;
    }

    /// <summary>A label on one line that shrinks to fit its box.</summary>
    public static Text Fit(Transform parent, string name, string text, Vector2 size, Vector2 position, float fontSize, Color color, FontStyle style = FontStyle.Bold, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = Label(parent, name, text, size, position, fontSize, color, style, align);
        t.wrap = false;
        t.bestFit = true;
        return t;
    }

    public static void Slice(Image image, float border)
    {
        image.type = ImageType.Sliced;
        image.border = new Vector4(border, border, border, border);
    }

    /// <summary>A rounded kit panel, sliced so its corners keep their shape at any size; the flat tint without the kit.</summary>
    public static Image Rounded(Transform parent, string name, Vector2 size, Vector2 position, Color tint, string sprite = KitSprites.Window, float border = 56, bool hit = true)
    {
        var s = Resources.TryLoadSprite(sprite);
        var img = Panel(parent, name, size, position, s == null ? tint : new Color(1, 1, 1, tint.a), s);
        if (s != null) Slice(img, Math.Min(border, Math.Min(size.X, size.Y) * 0.45f));
        img.raycastTarget = hit;
        return img;
    }

    /// <summary>A bare button on an image of its own: the base the kit's buttons and clickable cards start from.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 size, Vector2 position, Color color, Action onClick, Sprite? sprite = null, float fontSize = 0)
    {
        var img = Panel(parent, name, size, position, color, sprite);
        var b = img.AddComponent<Button>();
        b.targetGraphic = img;
        if (label.Length > 0)
            Label(img.transform, "Text", label, size, Vector2.Zero, fontSize > 0 ? fontSize : Math.Min(size.Y * 0.45f, 44), Color.white, FontStyle.Bold);
        b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>The kit's button face for a colour of the palette.</summary>
    private static string PillSprite(Color color) =>
        color == Palette.Violet || color == Palette.DeepViolet ? KitSprites.ButtonViolet
        : color == Palette.Mint || color == Palette.Cyan ? KitSprites.ButtonGreen
        : color == Palette.Gold ? KitSprites.ButtonGold
        : color == Palette.Slate ? KitSprites.ButtonGrey
        : KitSprites.ButtonPink;

    /// <summary>The top bar's way back: a violet pill at the bar's left end with an arrow before its label.</summary>
    public static Button BackPill(Transform top, string name, string label, Action onClick)
    {
        var b = Pill(top, name, label, new Vector2(230, 90), new Vector2(-820, 0), Palette.Violet, onClick, 36);
        // The label keeps to the right of the arrow, inside the pill, at any text size.
        if (b.transform.Find("Text") is { } text)
        {
            text.anchoredPosition = new Vector2(30, 3);
            text.sizeDelta = new Vector2(140, text.sizeDelta.Y);
        }
        Picture(b.transform, "Icon", "UI/Back", new Vector2(66, 66), new Vector2(-74, 0), Palette.Violet);
        return b;
    }

    /// <summary>The kit's button: a rounded face of a palette colour with its label; without the kit, a flat one with a shine and a lip so it still reads as pressable.</summary>
    public static Button Pill(Transform parent, string name, string label, Vector2 size, Vector2 position, Color color, Action onClick, float fontSize = 0)
    {
        var sprite = Resources.TryLoadSprite(PillSprite(color));
        var b = Button(parent, name, "", size, position, sprite == null ? color : Color.white, onClick, sprite);
        if (sprite != null) Slice(b.image!, Math.Min(44f, size.Y * 0.48f));
        else
        {
            Shape(b.transform, "Lip", new Vector2(size.X, 8), new Vector2(0, -size.Y / 2 + 4), new Color(0, 0, 0, 0.22f));
            Shape(b.transform, "Shine", new Vector2(size.X - 16, size.Y * 0.4f), new Vector2(0, size.Y * 0.22f), new Color(1, 1, 1, 0.12f));
        }
        if (label.Length > 0)
            Fit(b.transform, "Text", label, size - new Vector2(24, 0), new Vector2(0, 3), fontSize > 0 ? fontSize : Math.Min(size.Y * 0.42f, 44), Color.white);
        b.tints.hoverScale = 1.04f;
        // The bright faces are a screen's main actions: the keyboard and pad focus starts on one.
        if (color == Palette.HotPink || color == Palette.Pink || color == Palette.Mint || color == Palette.Gold) b.gameObject.AddComponent<FocusStart>();
        return b;
    }

    /// <summary>A round button showing a kit icon.</summary>
    public static Button IconButton(Transform parent, string name, string icon, float size, Vector2 position, Color fallback, Action onClick)
    {
        var sprite = Resources.TryLoadSprite(icon);
        var b = Button(parent, name, "", new Vector2(size, size), position, sprite == null ? fallback : Color.white, onClick, sprite);
        b.tints.hoverScale = 1.08f;
        return b;
    }

    /// <summary>The round close control of every pop-up, panel and card.</summary>
    public static Button CloseButton(Transform parent, string name, Vector2 position, Action onClick)
    {
        var b = Button(parent, name, "", new Vector2(96, 96), position, Color.white, onClick, Resources.TryLoadSprite(KitSprites.Round));
        b.tints.hoverScale = 1.08f;
        var cross = Picture(b.transform, "Icon", KitSprites.Cross, new Vector2(52, 52), Vector2.Zero, Color.white);
        if (cross.sprite == null) Label(b.transform, "Text", "×", new Vector2(96, 96), Vector2.Zero, 60, Color.white, FontStyle.Bold);
        return b;
    }

    /// <summary>The green tick of chosen, worn and owned things.</summary>
    public static Image Tick(Transform parent, string name, float size, Vector2 position)
    {
        var sprite = Resources.TryLoadSprite(KitSprites.Tick);
        var img = Shape(parent, name, new Vector2(size, size), position, sprite == null ? Palette.Mint : Color.white);
        img.sprite = sprite;
        if (sprite == null)
        {
            float k = size / 58f;
            Shape(img.transform, "Short", new Vector2(20, 8) * k, new Vector2(-9, -2) * k, Color.white).transform.localRotationZ = -45f;
            Shape(img.transform, "Long", new Vector2(34, 8) * k, new Vector2(6, 3) * k, Color.white).transform.localRotationZ = 50f;
        }
        return img;
    }

    /// <summary>A clipped scroll view; the content is pinned at its top left.</summary>
    public static ScrollRect ScrollList(Transform parent, string name, Vector2 size, Vector2 position, bool horizontal, out Transform content, bool clip = true)
    {
        var img = Panel(parent, name, size, position, Palette.HitOnly);
        img.AddComponent<RectMask>().enabled = clip;
        var list = img.AddComponent<ScrollRect>();
        list.horizontal = horizontal;
        list.vertical = !horizontal;
        var c = new GameObject("Content", img.transform);
        c.transform.pivot = new Vector2(0, 1);
        c.transform.localPosition = new Vector3(-size.X / 2, size.Y / 2, 0);
        c.transform.sizeDelta = size;
        list.content = c.transform;
        content = c.transform;
        return list;
    }

    /// <summary>A switch: child 0 is the "on" look, child 1 the "off" look; the game shows one of them.</summary>
    public static Button Switch(Transform parent, string name, Vector2 position, Action onClick)
    {
        var b = Button(parent, name, "", new Vector2(170, 90), position, Palette.HitOnly, onClick);
        b.tints.hoverScale = 1.05f;
        SwitchLook(b.transform, "On", "UI/Toggle_On", Palette.Pink, true);
        SwitchLook(b.transform, "Off", "UI/Toggle_Off", Palette.Slate, false).SetActive(false);
        return b;
    }

    private static Image SwitchLook(Transform parent, string name, string sprite, Color tint, bool on)
    {
        var look = Picture(parent, name, sprite, new Vector2(160, 86), Vector2.Zero, tint);
        if (look.sprite == null)
        {
            Shape(look.transform, "Knob", new Vector2(60, 60), new Vector2(on ? 45 : -45, 0), Color.white);
            Label(look.transform, "Text", on ? "ON" : "OFF", new Vector2(90, 60), new Vector2(on ? -30 : 30, 0), 30, Color.white, FontStyle.Bold);
        }
        return look;
    }

    /// <summary>The title ribbon across the top edge of a window; narrow windows get a narrower ribbon.</summary>
    public static Image Header(Transform window, string title, Color color, float maxWidth = 640)
    {
        var size = window.sizeDelta;
        var sprite = Resources.TryLoadSprite(KitSprites.Ribbon);
        var width = Math.Min(size.X - 120, maxWidth);
        var bar = Shape(window, "Header", new Vector2(width, width * 120 / 560), new Vector2(0, size.Y / 2 - 8), sprite == null ? color : Color.white);
        bar.sprite = sprite;
        Fit(bar.transform, "Title", title, new Vector2(width * 0.72f, width * 80 / 640), new Vector2(0, width * 8 / 640), 46 * width / 640, Color.white);
        return bar;
    }

    /// <summary>The close control in a window's top right corner.</summary>
    public static Button CloseCross(Transform window, Action onClick, string name = "Cross")
    {
        var size = window.sizeDelta;
        return CloseButton(window, name, new Vector2(size.X / 2 - 30, size.Y / 2 - 30), onClick);
    }

    /// <summary>The ribbon-headed window of every pop-up: a rounded violet window, its title ribbon, and the close control when it has one.</summary>
    public static Image Window(Transform parent, string name, Vector2 size, Vector2 position, string title, Action? onClose = null, string closeName = "Cross")
    {
        var window = Rounded(parent, name, size, position, Palette.DeepViolet, border: 72);
        Frame(window.transform, title, onClose, closeName);
        return window;
    }

    /// <summary>
    /// The window's ribbon and close control, for windows whose rules address their content by
    /// index and so build it first: the ribbon and the cross come after it and still draw on top.
    /// </summary>
    public static void Frame(Transform window, string title, Action? onClose, string closeName = "Cross", float ribbonWidth = 640)
    {
        if (title.Length > 0) Header(window, title, Palette.Violet, ribbonWidth);
        if (onClose != null) CloseCross(window, onClose, closeName);
    }

    /// <summary>A window that grows in, without the ribbon and cross yet: see <see cref="Frame"/>.</summary>
    public static Image EmptyWindow(Transform parent, string name, Vector2 size, Vector2 position) =>
        Rounded(parent, name, size, position, Palette.DeepViolet, border: 72);

    /// <summary>The kit's tab: a rounded face its rules colour (chosen or not) with its label.</summary>
    public static Button Tab(Transform parent, string name, string label, Vector2 size, Vector2 position, Color color, Action onClick, float fontSize = 30)
    {
        var sprite = Resources.TryLoadSprite(KitSprites.Tab);
        var b = Button(parent, name, "", size, position, color, onClick, sprite);
        if (sprite != null) Slice(b.image!, Math.Min(44f, size.Y * 0.48f));
        b.tints.hoverScale = 1.04f;
        Fit(b.transform, "Text", label, size - new Vector2(24, 0), new Vector2(0, 3), fontSize, Color.white);
        return b;
    }

    /// <summary>A pop-up: a dimming layer (the panel) with child 0 the window, which starts at scale 0.</summary>
    public static PopupFrame Popup(Transform parent, string name, Vector2 size, string title = "", Action? onClose = null)
    {
        var panel = Panel(parent, name, new Vector2(1920, 1080), Vector2.Zero, Palette.Dim);
        var window = Window(panel.transform, "Window", size, Vector2.Zero, title, onClose);
        window.transform.localScale = new Vector3(0, 0, 1);
        panel.SetActive(false);
        return new PopupFrame(panel, window);
    }
}
