namespace Runway.Platform;

/// <summary>
/// CPU pixels in RGBA8 (red in the lowest byte, rows top to bottom). The window host
/// uploads a texture to the GPU on first draw and again only when <see cref="Version"/>
/// changed; <see cref="DirtyRect"/> narrows the upload where it can.
/// </summary>
public sealed class Texture
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>The pixels; a texture whose CPU copy was let go after upload reads them back from its source first.</summary>
    public uint[] Pixels => _pixels ?? Reload();
    private uint[]? _pixels;
    private Func<uint[]>? _source;
    private bool _keepPixels;
    public string Name { get; set; }

    /// <summary>Bumped on every change so hosts know when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Union of the pixels changed since the host last uploaded; empty when clean.</summary>
    public PixelRect DirtyRect { get; private set; }

    /// <summary>Opaque slot the window host keeps its GPU handle in.</summary>
    internal object? HostData { get; set; }

    /// <summary>A grey-scale twin, made on first use for the grey-scale effect.</summary>
    private Texture? _grey;

    public Texture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width; Height = height; Name = name;
        _pixels = new uint[width * height];
        DirtyRect = new PixelRect(0, 0, width, height);
    }

    public Texture(int width, int height, uint[] pixels, string name = "")
    {
        if (pixels.Length != width * height) throw new ArgumentException("pixel count does not match the size", nameof(pixels));
        Width = width; Height = height; Name = name; _pixels = pixels;
        DirtyRect = new PixelRect(0, 0, width, height);
    }

    /// <summary>Records that pixels inside the rectangle changed.</summary>
    public void MarkDirty(PixelRect rect)
    {
        rect = rect.Intersect(new PixelRect(0, 0, Width, Height));
        if (rect.IsEmpty) return;
        DirtyRect = DirtyRect.IsEmpty ? rect : DirtyRect.Union(rect);
        Version++;
        _grey = null;
    }

    public void MarkAllDirty() => MarkDirty(new PixelRect(0, 0, Width, Height));

    /// <summary>Called by a host after uploading; a texture that can read its pixels back lets its CPU copy go once uploaded.</summary>
    public void ClearDirty()
    {
        DirtyRect = default;
        if (_source != null && !_keepPixels) _pixels = null;
    }

    /// <summary>
    /// Lets the CPU copy go after the host uploads it, to be read back through <paramref name="source"/>
    /// (same size) when something reads the pixels; from then on the copy stays, as a reader such as
    /// a painter or a hit test will read them again.
    /// </summary>
    public void ReleaseAfterUpload(Func<uint[]> source) => _source = source;

    /// <summary>
    /// The pixels for the host to upload. Unlike <see cref="Pixels"/>, a copy read back for this
    /// is let go again after the upload: a scene that draws a page once more after it left the GPU
    /// is no reader, and kept every such page twice for the rest of the game.
    /// </summary>
    public uint[] PixelsForUpload => _pixels ??= ReadBack();

    /// <summary>
    /// Lets the CPU copy of a texture that was never drawn go, when it can be read back and nothing
    /// reads it: art a scene built but does not show (another tab's icons) is read again when first drawn.
    /// </summary>
    public bool ReleaseUndrawnPixels()
    {
        if (_source == null || _keepPixels || _pixels == null || HostData != null || Version != 0) return false;
        _pixels = null;
        return true;
    }

    /// <summary>
    /// The pixels for a one-off reader on any thread (a look's picture): read back from the source
    /// when the CPU copy went, without keeping that copy. Treat the array as read-only.
    /// </summary>
    public uint[] ReadPixelsOnce() => _pixels ?? ReadBack();

    /// <summary>Whether the CPU copy is in memory now.</summary>
    public bool HasPixels => _pixels != null;

    private uint[] Reload()
    {
        _keepPixels = true;
        return _pixels = _pixels ?? ReadBack();
    }

    private uint[] ReadBack()
    {
        var px = _source!();
        return px.Length == Width * Height ? px : new uint[Width * Height];
    }

    public uint GetPixel(int x, int y) => Pixels[y * Width + x];

    /// <summary>
    /// A grey copy for locked items. Neither copy keeps its CPU pixels for it: an art page read back
    /// here lets them go again, and the grey one goes after its upload and is made again if read.
    /// </summary>
    public Texture GreyScale()
    {
        if (_grey != null) return _grey;
        _grey = new Texture(Width, Height, Grey(_pixels ?? ReadBack()), Name + "#grey");
        _grey.ReleaseAfterUpload(() => Grey(_pixels ?? ReadBack()));
        return _grey;
    }

    private static uint[] Grey(uint[] from)
    {
        var px = new uint[from.Length];
        for (int i = 0; i < px.Length; i++)
        {
            uint p = from[i];
            uint r = p & 0xFF, g = (p >> 8) & 0xFF, b = (p >> 16) & 0xFF;
            uint l = (r * 77 + g * 150 + b * 29) >> 8;
            px[i] = l | (l << 8) | (l << 16) | (p & 0xFF000000);
        }
        return px;
    }

    /// <summary>Bytes of GPU memory this texture takes once uploaded.</summary>
    public long ByteSize => (long)Width * Height * 4;
}

/// <summary>An integer pixel rectangle, x/y at the top-left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
    public int Right => X + Width;
    public int Bottom => Y + Height;

    public PixelRect Intersect(PixelRect o)
    {
        int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
        int x1 = Math.Min(Right, o.Right), y1 = Math.Min(Bottom, o.Bottom);
        return x1 <= x0 || y1 <= y0 ? default : new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    public PixelRect Union(PixelRect o)
    {
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        int x0 = Math.Min(X, o.X), y0 = Math.Min(Y, o.Y);
        int x1 = Math.Max(Right, o.Right), y1 = Math.Max(Bottom, o.Bottom);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }
}
