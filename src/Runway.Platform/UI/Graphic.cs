using System.Numerics;

namespace Runway.Platform;

/// <summary>An interface element that draws inside its rectangle and can catch the pointer.</summary>
public abstract class Graphic : Component
{
    public bool enabled { get; set; } = true;
    public Color color { get; set; } = Color.white;
    public bool raycastTarget { get; set; } = true;

    /// <summary>Multiplies <see cref="color"/> when drawn: a control's hover/press/disabled look, never seen by game code.</summary>
    internal Color stateTint = Color.white;

    internal abstract void Emit(DrawEmitter e);
}

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A sprite stretched over the element's rectangle, with optional fill.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite { get; set; }
    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0..1 share shown by a filled image.</summary>
    public float fillAmount { get => _fill; set => _fill = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); }
    private float _fill = 1f;

    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;
    public bool preserveAspect { get; set; }

    /// <summary>Slice border in sprite pixels for sliced images (left, bottom, right, top).</summary>
    public Vector4 border { get; set; }

    public void SetNativeSize()
    {
        if (sprite != null) transform.sizeDelta = sprite.pixelSize;
    }

    // A transparent image still catches the pointer (invisible "tap to close" layers rely on it).
    internal override void Emit(DrawEmitter e) => e.ImageQuad(this);
}

/// <summary>Shows a whole texture, such as a painting canvas.</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture { get; set; }

    internal override void Emit(DrawEmitter e)
    {
        if (texture == null) return;
        var r = transform.rect;
        e.CanvasQuad(texture, r, new Vector2(0, 0), new Vector2(1, 1), color * stateTint);
    }
}

/// <summary>Text laid out in the element's rectangle with the game's font.</summary>
public sealed class Text : Graphic
{
    // Either a string, or characters kept in a buffer (see SetText); the string form of buffered
    // text is made only when something reads `text`.
    private string? _text = "";
    private char[]? _chars;
    private int _length = -1;

    public string text
    {
        get => _text ??= new string(_chars!, 0, _length);
        set
        {
            value ??= "";
            if (_length < 0 && string.Equals(value, _text, StringComparison.Ordinal)) return;
            _text = value;
            _length = -1;
            version++;
        }
    }

    /// <summary>Counts changes of the text, so a picture can tell a changed text from a still one without keeping its characters.</summary>
    public int version { get; private set; }

    /// <summary>The text as characters, without making a string.</summary>
    public ReadOnlySpan<char> content => _length >= 0 ? _chars.AsSpan(0, _length) : _text.AsSpan();

    /// <summary>
    /// Sets the text from characters (a number or a countdown formatted into a stack buffer)
    /// without making a string: they are copied into a buffer the text keeps.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(content)) return;
        if (_chars is null || _chars.Length < value.Length) _chars = new char[Math.Max(16, value.Length * 2)];
        value.CopyTo(_chars);
        _length = value.Length;
        _text = null;
        version++;
    }

    /// <summary>Sets the text to a whole number, written without making a string.</summary>
    public void SetNumber(int value)
    {
        Span<char> digits = stackalloc char[12];
        value.TryFormat(digits, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        SetText(digits[..n]);
    }

    /// <summary>What a draw item holds of the text: its string if it has one made, else the buffer and length.</summary>
    internal void Drawn(out string? text, out char[]? chars, out int length)
    {
        text = _length >= 0 ? _text : _text ?? "";
        chars = text is null ? _chars : null;
        length = text is null ? _length : text.Length;
    }

    public float fontSize { get; set; } = 36;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public FontStyle fontStyle { get; set; }

    /// <summary>Wrap long lines at the rectangle's width.</summary>
    public bool wrap { get; set; } = true;

    /// <summary>Shrink the size until the text fits its rectangle.</summary>
    public bool bestFit { get; set; }
    public float minFontSize { get; set; } = 10;
    public float lineSpacing { get; set; } = 1f;

    public Text() { raycastTarget = false; color = Color.black; }

    // The enlarged size last worked out for this text and its box: measured again only when they change.
    internal int grownFor = -1;
    internal float grownFrom, grownWidth, grownHeight, grownScale, grownBy, grownSize;

    /// <summary>Width the text needs on one line, in reference pixels.</summary>
    public float preferredWidth => TextMetrics.Measurer.MeasureWidth(content, fontSize, fontStyle);

    internal override void Emit(DrawEmitter e)
    {
        if (content.IsEmpty || color.a <= 0f) return;
        e.TextItem(this);
    }
}

/// <summary>Measures text for layout; the window host installs one backed by the real font.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style);

    /// <summary>Height of one line, in em (Open Sans unless told).</summary>
    float LineHeight => 1.362f;

    /// <summary>Baseline below the top of a line, in em.</summary>
    float Ascent => 1.069f;
}

public static class TextMetrics
{
    /// <summary>An estimate from Open Sans's average advance, used headless.</summary>
    private sealed class Estimate : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style)
        {
            float w = 0;
            foreach (var ch in text)
                w += ch == ' ' ? 0.26f : char.IsUpper(ch) || char.IsDigit(ch) ? 0.62f : 0.52f;
            return w * fontSize * (style == FontStyle.Bold ? 1.06f : 1f);
        }
    }

    public static ITextMeasurer Measurer { get; set; } = new Estimate();
}
