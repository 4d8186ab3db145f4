/*
 * Creates canvases and, under a given parent, the common interface pieces, returning the object or
 * component so the caller can adjust it further. Panel is the base of the drawn pieces: Button
 * adds a click target and a label to it, RoundedPanel a sliced sprite, and CloseButton lays an
 * icon panel over a Button. Where art is missing, a flat colour or a text glyph takes its place.
 */
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>Small builders for interface objects, so scene code reads as its layout.</summary>
public static class Ui
{
    public static GameObject Canvas(string name, int sortingOrder = 0, RenderMode mode = RenderMode.ScreenSpaceOverlay)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Platform.Canvas>();
        c.sortingOrder = sortingOrder;
        c.renderMode = mode;
        return go;
    }

    /// <summary>
    /// With a null sprite the image is a flat rectangle of the colour; with a sprite the colour
    /// tints it, so white shows the art unchanged.
    /// </summary>
    public static GameObject Panel(Transform parent, string name, Vector2 size, Vector2 position, Color color, Sprite? sprite = null)
    {
        var go = new GameObject(name, parent);
        go.transform.sizeDelta = size;
        go.transform.anchoredPosition = position;
        var img = go.AddComponent<Image>();
        img.color = color;
        img.sprite = sprite;
        return go;
    }

    public static GameObject Node(Transform parent, string name, Vector2 position)
    {
        var go = new GameObject(name, parent);
        go.transform.anchoredPosition = position;
        return go;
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

    public static Button Button(Transform parent, string name, string label, Vector2 size, Vector2 position, Color color, Action onClick, Sprite? sprite = null, float fontSize = 0)
    {
        var go = Panel(parent, name, size, position, color, sprite);
        var b = go.AddComponent<Button>();
        b.targetGraphic = go.GetComponent<Image>();
        // An empty label creates no Text child, so a later lookup may find none. A fontSize of 0
        // means automatic, 45 percent of the height but at most 44: a height of 60 gives 27, and
        // 120 gives 44 instead of 54.
        if (label.Length > 0)
            Label(go.transform, "Text", label, size, Vector2.Zero, fontSize > 0 ? fontSize : Math.Min(size.Y * 0.45f, 44), Color.white, FontStyle.Bold);
        b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A panel drawn from a rounded kit sprite, sliced so its corners keep their shape at any size.</summary>
    public static GameObject RoundedPanel(Transform parent, string name, Vector2 size, Vector2 position, string spritePath, float border = 72)
    {
        var sprite = Resources.TryLoadSprite(spritePath);
        var go = Panel(parent, name, size, position, sprite == null ? Color.FromBytes(62, 3, 89) : Color.white, sprite);
        var img = go.GetComponent<Image>()!;
        if (sprite != null)
        {
            // With the default border of 72, a panel 200 wide keeps 72 at each side and stretches
            // only the 56 between. Below 144 no middle is left.
            img.type = ImageType.Sliced;
            img.border = new System.Numerics.Vector4(border, border, border, border);
        }
        return go;
    }

    /// <summary>The round close control of panels and cards.</summary>
    public static Button CloseButton(Transform parent, string name, Vector2 position, Action onClick)
    {
        var b = Button(parent, name, "", new Vector2(96, 96), position, Color.white, onClick, Resources.TryLoadSprite("UI/Button_Round"));
        var cross = Panel(b.transform, "Icon", new Vector2(52, 52), Vector2.Zero, Color.white, Resources.TryLoadSprite("UI/Cross"));
        // The cross lies over the button's own image, so it is taken out of pointer hits to leave
        // them to the button.
        cross.GetComponent<Image>()!.raycastTarget = false;
        if (cross.GetComponent<Image>()!.sprite == null) Label(b.transform, "Text", "×", new Vector2(96, 96), Vector2.Zero, 60, Color.white, FontStyle.Bold);
        return b;
    }
}
