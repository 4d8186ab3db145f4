using System.Numerics;
using SkiaSharp;

namespace Runway.Content;

/// <summary>How a sprite is framed: drawing size, density and pivot (fraction, bottom-left origin).</summary>
internal readonly record struct SpriteFrame(int Width, int Height, float PixelsPerUnit, Vector2 Pivot)
{
    public static SpriteFrame Centred(int w, int h, float ppu = 100f) => new(w, h, ppu, new Vector2(0.5f, 0.5f));
}

/// <summary>One sprite the library can draw: its path, its frame and the code that paints it.</summary>
internal sealed class ArtEntry
{
    public required string Path { get; init; }
    public required string Name { get; init; }
    public required SpriteFrame Frame { get; init; }
    public required Action<SKCanvas> Draw { get; init; }

    /// <summary>The cache unit this sprite is drawn in; icons of one folder share an atlas page.</summary>
    public string PageKey { get; set; } = "";
    public int Cell { get; set; }
}

/// <summary>
/// A cache unit: one texture holding one large sprite (cropped to its visible pixels) or a grid
/// of small ones of the same frame (an atlas, so a panel of icons binds one texture).
/// </summary>
internal sealed class ArtPage
{
    public required string Key { get; init; }
    public List<ArtEntry> Entries { get; } = new();
    public bool Crop { get; init; }
    public int Columns => Entries.Count == 1 ? 1 : (int)Math.Ceiling(Math.Sqrt(Entries.Count * (double)Entries[0].Frame.Height / Entries[0].Frame.Width));
}
