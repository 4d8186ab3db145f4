using System.Numerics;
using Raylib_cs;

namespace Runway.Platform.RaylibHost;

/// <summary>
/// The same sprites and texts drawn the plain Raylib way, as the benchmark's yardstick for the
/// engine's frame time. Needs an open window (<see cref="RaylibHost.OpenWindow"/>).
/// </summary>
public static class RawRaylibPeer
{
    /// <summary>
    /// One whole frame: clear, every sprite with DrawTexturePro, every text with DrawTextEx, present.
    /// A text's size is its em in window pixels, as the engine's font size times the letterbox scale.
    /// </summary>
    public static void DrawFrame(Texture2D texture, ReadOnlySpan<Rectangle> dests, Font font, ReadOnlySpan<(string text, Vector2 pos, float size)> texts)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        foreach (var dest in dests) Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        float height = EmToHeight;
        foreach (var (text, pos, size) in texts) Raylib.DrawTextEx(font, text, pos, size * height, 0f, Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }

    /// <summary>Uploads one of our textures as a plain Raylib texture (bilinear, like the engine's).</summary>
    public static unsafe Texture2D LoadTexture(Texture texture)
    {
        fixed (uint* px = texture.Pixels)
        {
            var image = new Raylib_cs.Image { Data = px, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var t = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            return t;
        }
    }

    /// <summary>Open Sans with the Latin-1 range made for an em of <paramref name="pixelSize"/> window pixels, the same bitmaps the engine draws; the default font when the files are missing.</summary>
    public static Font LoadFont(FontStyle style, int pixelSize)
    {
        var path = FontFace.Locate(style);
        if (path == null) return Raylib.GetFontDefault();
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
        return Raylib.LoadFontEx(path, Math.Max(1, (int)MathF.Round(Math.Max(1, pixelSize) * EmToHeight)), codepoints, codepoints.Length);
    }

    /// <summary>Raylib sizes fonts by ascent plus descent; the engine by the em.</summary>
    private static float EmToHeight => _emToHeight ??= LoadRatio();
    private static float? _emToHeight;

    private static float LoadRatio()
    {
        var path = FontFace.Locate(FontStyle.Normal);
        if (path == null) return 1f;
        var m = FontMetrics.Load(path);
        return m.Ascent + m.Descent;
    }
}
