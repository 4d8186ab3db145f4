using System.Numerics;
using System.Runtime.CompilerServices;

namespace Runway.Platform;

/// <summary>
/// A render texture kept as CPU pixels: exact, testable headless, cheap to measure coverage
/// on. Coordinates are canvas pixels, x right and y down from the top-left; a pixel is drawn
/// when its centre lies inside the shape. Every draw marks the changed rectangle dirty on
/// <see cref="Texture"/>, so the window host uploads only what changed.
/// </summary>
public sealed unsafe partial class RenderCanvas
{
    private Texture _texture;
    private PixelRect _content;
    private uint _outside;
    private int[] _columns = Array.Empty<int>();
    private uint[]? _maskBits;
    private Texture? _maskFor;
    private int _maskVersion = -1;

    public RenderCanvas(int width, int height, string name = "canvas")
    {
        _texture = new Texture(width, height, name);
    }

    public int Width => _texture.Width;
    public int Height => _texture.Height;

    /// <summary>The pixels; a new texture after <see cref="Resize"/>.</summary>
    public Texture Texture => _texture;

    public PixelRect Bounds => new(0, 0, Width, Height);

    /// <summary>The colour of the last clear, which every pixel outside <see cref="ContentBounds"/> holds (packed RGBA).</summary>
    public uint ClearColor => _outside;

    /// <summary>A box outside which every pixel still holds the last clear colour; empty right after a clear.</summary>
    public PixelRect ContentBounds => _content;

    /// <summary>Replaces the pixels with a transparent canvas of the new size (a new <see cref="Texture"/>).</summary>
    public void Resize(int width, int height)
    {
        if (width == Width && height == Height) return;
        _texture = new Texture(width, height, _texture.Name);
        _content = default;
        _outside = 0;
    }

    public Color GetPixel(int x, int y)
    {
        uint p = _texture.Pixels[y * Width + x];
        return Color.FromBytes((int)(p & 0xFF), (int)((p >> 8) & 0xFF), (int)((p >> 16) & 0xFF), (int)(p >> 24));
    }

    /// <summary>Fills the whole canvas; after a clear to the same colour only the painted box is touched.</summary>
    public void Clear(Color color)
    {
        uint p = color.ToRgba32();
        var px = _texture.Pixels;
        if (p == _outside)
        {
            if (_content.IsEmpty) return;
            for (int y = _content.Y; y < _content.Bottom; y++)
                px.AsSpan(y * Width + _content.X, _content.Width).Fill(p);
            _texture.MarkDirty(_content);
        }
        else
        {
            px.AsSpan().Fill(p);
            _texture.MarkAllDirty();
        }
        _content = default;
        _outside = p;
    }

    /// <summary>Copies the pixels out (an undo snapshot); <paramref name="into"/> must hold the whole canvas.</summary>
    public void SaveTo(uint[] into) => _texture.Pixels.AsSpan().CopyTo(into);

    /// <summary>Puts back pixels saved by <see cref="SaveTo"/> at this size.</summary>
    public void RestoreFrom(uint[] saved)
    {
        if (saved.Length != _texture.Pixels.Length) return;
        saved.AsSpan().CopyTo(_texture.Pixels);
        _texture.MarkAllDirty();
        _content = Bounds;
    }

    public void CopyFrom(RenderCanvas source) => CopyFrom(source.Texture);

    /// <summary>Copies a texture over the whole canvas, scaled (bilinear) when the sizes differ.</summary>
    public void CopyFrom(Texture source)
    {
        if (ReferenceEquals(source, _texture)) return;
        if (source.Width == Width && source.Height == Height)
        {
            source.Pixels.AsSpan().CopyTo(_texture.Pixels);
            _texture.MarkAllDirty();
            _content = Bounds;
            return;
        }
        Stamp(source, new PixelRect(0, 0, source.Width, source.Height), Bounds, BlendFactor.One, BlendFactor.Zero, Color.white);
        _content = Bounds;
    }
}
