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
    public static readonly Color Dim = new(0.06f, 0f, 0.1f, 0.72f);

    public const string CoinIcon = "DefaultObj/Obj/Coin";
    public const string GemIcon = "DefaultObj/Obj/Gem";
    public const string LockIcon = "DefaultObj/Obj/Lock";
    public const string TickIcon = "DefaultObj/Obj/Tick";

    private static Sprite? _white;

    /// <summary>A one-pixel white sprite for shapes drawn by sprite renderers (1 unit = 1 pixel).</summary>
    public static Sprite WhiteSprite => _white ??= new Sprite("White", new Texture(1, 1, new uint[] { 0xFFFFFFFFu }, "white"), 1f);

    /// <summary>An image that shows the sprite when the content has it, else the flat colour.</summary>
    public static Image Picture(Transform parent, string name, string spritePath, Vector2 size, Vector2 pos, Color fallback)
    {
        var sprite = Resources.TryLoadSprite(spritePath);
        var go = Ui.Panel(parent, name, size, pos, sprite == null ? fallback : Color.white, sprite);
        var img = go.GetComponent<Image>()!;
        img.raycastTarget = false;
        img.preserveAspect = sprite != null;
        return img;
    }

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

    /// <summary>A button with a soft shine and a darker lip, so it reads as pressable.</summary>
    public static Button Pill(Transform parent, string name, string label, Vector2 size, Vector2 pos, Color color, Action onClick, float fontSize = 0)
    {
        var b = Ui.Button(parent, name, "", size, pos, color, onClick);
        Shape(b.transform, "Lip", new Vector2(size.X, 8), new Vector2(0, -size.Y / 2 + 4), new Color(0, 0, 0, 0.22f));
        Shape(b.transform, "Shine", new Vector2(size.X - 16, size.Y * 0.4f), new Vector2(0, size.Y * 0.22f), new Color(1, 1, 1, 0.12f));
        if (label.Length > 0)
            Ui.Label(b.transform, "Text", label, size - new Vector2(16, 0), new Vector2(0, 2), fontSize > 0 ? fontSize : Math.Min(size.Y * 0.42f, 44), Color.white, FontStyle.Bold);
        b.tints.hoverScale = 1.04f;
        return b;
    }

    /// <summary>
    /// A currency bar: child 0 the total, child 1 the plus button that opens the store, child 2
    /// the icon. Large totals shrink to fit; the text stays a plain number others can read.
    /// </summary>
    public static GameObject CurrencyBar(Transform parent, string name, Vector2 pos, bool gems, Action? onPlus)
    {
        var tint = gems ? Cyan : Gold;
        var bar = Ui.Panel(parent, name, new Vector2(330, 78), pos, new Color(0.08f, 0f, 0.14f, 0.7f));
        NoHit(bar);
        var total = Ui.Label(bar.transform, "Total", "0", new Vector2(190, 64), new Vector2(-2, 0), 38, Color.white, FontStyle.Bold);
        total.bestFit = true;
        total.wrap = false;
        total.minFontSize = 18;
        var plus = Ui.Button(bar.transform, "Plus", "+", new Vector2(62, 62), new Vector2(128, 0), Mint, onPlus ?? (() => { }), fontSize: 46);
        plus.interactable = onPlus != null;
        plus.gameObject.SetActive(onPlus != null);
        var iconSprite = Resources.TryLoadSprite(gems ? GemIcon : CoinIcon);
        var icon = Ui.Panel(bar.transform, "Icon", new Vector2(78, 78), new Vector2(-146, 0), iconSprite == null ? tint : Color.white, iconSprite);
        NoHit(icon);
        if (iconSprite == null) Shape(icon.transform, "Inner", new Vector2(46, 46), Vector2.Zero, new Color(1, 1, 1, 0.35f));
        return bar;
    }

    /// <summary>A switch: child 0 is the "on" look, child 1 the "off" look; the game shows one of them.</summary>
    public static Button Switch(Transform parent, string name, Vector2 pos, Action onClick)
    {
        var b = Ui.Button(parent, name, "", new Vector2(170, 72), pos, new Color(1, 1, 1, 0.01f), onClick);
        var on = Shape(b.transform, "On", new Vector2(170, 72), Vector2.Zero, Pink);
        Shape(on.transform, "Knob", new Vector2(58, 58), new Vector2(49, 0), Color.white);
        Ui.Label(on.transform, "Text", "ON", new Vector2(90, 60), new Vector2(-30, 0), 30, Color.white, FontStyle.Bold);
        var off = Shape(b.transform, "Off", new Vector2(170, 72), Vector2.Zero, Slate);
        Shape(off.transform, "Knob", new Vector2(58, 58), new Vector2(-49, 0), Color.FromBytes(230, 222, 236));
        Ui.Label(off.transform, "Text", "OFF", new Vector2(90, 60), new Vector2(30, 0), 30, Color.FromBytes(240, 232, 246), FontStyle.Bold);
        off.SetActive(false);
        return b;
    }

    /// <summary>
    /// A theme card named after its theme: the card art, child 0 its name ribbon, child 1 the lock
    /// overlay. Every card but the first starts locked; the unlock rule opens the others.
    /// </summary>
    public static Button ThemeCard(Transform parent, string folder, int index, Vector2 size, Vector2 pos, Action onClick)
    {
        var theme = ThemeCards.Themes[index];
        var sprite = Resources.TryLoadSprite(folder + theme);
        var card = Ui.Button(parent, theme, "", size, pos, sprite == null ? ThemeTint(index) : Color.white, onClick, sprite);
        var ribbon = Shape(card.transform, "Ribbon", new Vector2(size.X, size.Y * 0.17f), new Vector2(0, -size.Y * 0.415f), new Color(0.1f, 0f, 0.16f, 0.72f));
        Ui.Label(ribbon.transform, "Text", theme.ToUpperInvariant(), new Vector2(size.X - 10, size.Y * 0.16f), Vector2.Zero, size.X * 0.12f, Color.white, FontStyle.Bold);
        var lockLayer = Shape(card.transform, "Lock", size, Vector2.Zero, new Color(0.08f, 0f, 0.12f, 0.66f));
        var lockSprite = Resources.TryLoadSprite(LockIcon);
        var icon = Ui.Panel(lockLayer.transform, "Icon", new Vector2(size.X * 0.34f, size.X * 0.34f), new Vector2(0, size.Y * 0.08f), lockSprite == null ? new Color(1, 1, 1, 0.9f) : Color.white, lockSprite);
        NoHit(icon);
        if (lockSprite == null) Ui.Label(icon.transform, "Glyph", "LOCKED", new Vector2(size.X * 0.34f, size.X * 0.34f), Vector2.Zero, size.X * 0.06f, DeepViolet, FontStyle.Bold);
        if (index > 0)
        {
            var caption = Ui.Label(lockLayer.transform, "Caption", "Win " + ThemeCards.UnlockedBy(index) + " to unlock", new Vector2(size.X - 20, 70), new Vector2(0, -size.Y * 0.14f), size.X * 0.075f, Lilac, FontStyle.Bold);
            caption.wrap = true;
        }
        bool locked = index > 0;
        card.interactable = !locked;
        lockLayer.SetActive(locked);
        card.tints.hoverScale = 1.03f;
        return card;
    }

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
        var window = Ui.Panel(panel.transform, "Window", size, Vector2.Zero, DeepViolet);
        window.transform.localScale = new Vector3(0, 0, 1);
        panel.SetActive(false);
        return (panel, window);
    }

    /// <summary>The coloured title strip across the top of a window.</summary>
    public static GameObject Header(Transform window, string title, Color color)
    {
        var size = window.sizeDelta;
        var bar = Shape(window, "Header", new Vector2(size.X, 104), new Vector2(0, size.Y / 2 - 52), color);
        Shape(bar.transform, "Shine", new Vector2(size.X, 40), new Vector2(0, 32), new Color(1, 1, 1, 0.08f));
        Ui.Label(bar.transform, "Title", title, new Vector2(size.X - 200, 90), Vector2.Zero, 50, Color.white, FontStyle.Bold);
        return bar;
    }

    public static Button CloseCross(Transform window, Action onClick)
    {
        var size = window.sizeDelta;
        var b = Ui.Button(window, "Cross", "X", new Vector2(80, 80), new Vector2(size.X / 2 - 60, size.Y / 2 - 52), HotPink, onClick, fontSize: 40);
        b.tints.hoverScale = 1.04f;
        return b;
    }
}
