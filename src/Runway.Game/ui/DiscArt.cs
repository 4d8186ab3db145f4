using Runway.Platform;

namespace Runway.Game;

/// <summary>White round shapes drawn in code, tinted by the screens that use them: level nodes, path dots, rings.</summary>
public static class DiscArt
{
    private const int Size = 128;
    private static Sprite? _disc, _ring;

    /// <summary>A filled disc with a soft one-pixel rim.</summary>
    public static Sprite Disc => _disc ??= Make("Disc", 0f);

    /// <summary>A ring a tenth of the disc's width thick.</summary>
    public static Sprite Ring => _ring ??= Make("Ring", 0.8f);

    private static Sprite Make(string name, float hole)
    {
        var pixels = new uint[Size * Size];
        float r = Size / 2f, inner = r * hole;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(r - d, 0f, 1f);
                if (hole > 0) a = Math.Min(a, Math.Clamp(d - inner, 0f, 1f));
                pixels[y * Size + x] = ((uint)(a * 255f + 0.5f) << 24) | 0x00FFFFFFu;
            }
        return new Sprite(name, new Texture(Size, Size, pixels, name), 100f);
    }
}
