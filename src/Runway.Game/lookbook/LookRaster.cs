using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Draws captured layers into CPU pixels at any scale, on any thread: bilinear samples, four per
/// pixel where the art is shrunk, blended in order. No GPU, so it runs the same headless.
/// </summary>
public static class LookRaster
{
    /// <summary>
    /// The layers inside <paramref name="area"/> (figure space, y up) at <paramref name="pixelsPerUnit"/>,
    /// as straight-alpha RGBA8 over <paramref name="background"/> (packed, transparent allowed).
    /// </summary>
    public static uint[] Render(IReadOnlyList<LookLayer> layers, Rect area, float pixelsPerUnit, int width, int height, uint background = 0)
    {
        // Premultiplied RGBA8, blended in place: a quarter of the memory of float channels for a
        // two-megapixel figure, and the rounding the window's own blending has.
        var acc = new uint[width * height];
        var bg = Unpack(background);
        Array.Fill(acc, Pack(new Vector4(bg.X * bg.W, bg.Y * bg.W, bg.Z * bg.W, bg.W)));
        Texture? page = null;
        uint[]? pixels = null;
        foreach (var layer in layers)
        {
            // Layers of one art page follow each other: its pixels are read back once for all of them.
            if (!ReferenceEquals(layer.Texture, page)) { page = layer.Texture; pixels = page.ReadPixelsOnce(); }
            Draw(layer, pixels!, acc, area, pixelsPerUnit, width, height);
        }
        for (int i = 0; i < acc.Length; i++)
        {
            var c = Unpack(acc[i]);
            acc[i] = c.W <= 0.002f ? 0u : Pack(new Vector4(c.X / c.W, c.Y / c.W, c.Z / c.W, c.W));
        }
        return acc;
    }

    private static void Draw(in LookLayer layer, uint[] src, uint[] acc, Rect area, float ppu, int width, int height)
    {
        if (!Matrix3x2.Invert(layer.ToFigure, out var toSprite)) return;
        var box = LookLayers.Bounds(layer.Bounds, layer.ToFigure);
        if (layer.Clipped) box = box.Intersect(layer.Clip);
        int x0 = Math.Max(0, (int)MathF.Floor((box.xMin - area.xMin) * ppu));
        int x1 = Math.Min(width, (int)MathF.Ceiling((box.xMax - area.xMin) * ppu));
        int y0 = Math.Max(0, (int)MathF.Floor((area.yMax - box.yMax) * ppu));
        int y1 = Math.Min(height, (int)MathF.Ceiling((area.yMax - box.yMin) * ppu));
        if (x1 <= x0 || y1 <= y0) return;

        int tw = layer.Texture.Width;
        var rect = layer.Source;
        var b = layer.Bounds;
        // Texels per output pixel: shrunk art gets four samples a pixel so thin lines do not break up.
        var dx = Vector2.TransformNormal(new Vector2(1f / ppu, 0), toSprite);
        float shrink = dx.Length() / b.width * rect.Width;
        int n = shrink > 1.4f ? 2 : 1;
        float step = 1f / n;
        var tint = new Vector4(layer.Tint.r, layer.Tint.g, layer.Tint.b, layer.Tint.a);
        for (int py = y0; py < y1; py++)
        {
            for (int px = x0; px < x1; px++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < n; sy++)
                for (int sx = 0; sx < n; sx++)
                {
                    float fx = area.xMin + (px + (sx + 0.5f) * step) / ppu;
                    float fy = area.yMax - (py + (sy + 0.5f) * step) / ppu;
                    if (layer.Clipped && !layer.Clip.Contains(new Vector2(fx, fy))) continue;
                    var l = Vector2.Transform(new Vector2(fx, fy), toSprite);
                    float u = (l.X - b.xMin) / b.width, v = 1f - (l.Y - b.yMin) / b.height;
                    if (u < 0 || u > 1 || v < 0 || v > 1) continue;
                    if (layer.FlipX) u = 1 - u;
                    if (layer.FlipY) v = 1 - v;
                    sum += Sample(src, tw, rect, u * rect.Width - 0.5f, v * rect.Height - 0.5f);
                }
                if (sum.W <= 0f) continue;
                sum /= n * n;
                // Premultiplied: the sample already carries its alpha in the colour.
                var s = new Vector4(sum.X * tint.X, sum.Y * tint.Y, sum.Z * tint.Z, sum.W) * tint.W;
                ref uint d = ref acc[py * width + px];
                d = Pack(s + Unpack(d) * (1f - s.W));
            }
        }
    }

    /// <summary>A premultiplied bilinear sample inside the sprite's rectangle (edges clamped, so no neighbour bleeds in).</summary>
    private static Vector4 Sample(uint[] src, int tw, PixelRect r, float x, float y)
    {
        x = Math.Clamp(x, 0, r.Width - 1);
        y = Math.Clamp(y, 0, r.Height - 1);
        int ix = (int)x, iy = (int)y;
        int ix1 = Math.Min(ix + 1, r.Width - 1), iy1 = Math.Min(iy + 1, r.Height - 1);
        float fx = x - ix, fy = y - iy;
        var a = Pre(src[(r.Y + iy) * tw + r.X + ix]);
        var b = Pre(src[(r.Y + iy) * tw + r.X + ix1]);
        var c = Pre(src[(r.Y + iy1) * tw + r.X + ix]);
        var d = Pre(src[(r.Y + iy1) * tw + r.X + ix1]);
        return Vector4.Lerp(Vector4.Lerp(a, b, fx), Vector4.Lerp(c, d, fx), fy);
    }

    private static Vector4 Pre(uint p)
    {
        float a = (p >> 24) / 255f;
        return new Vector4((p & 0xFF) / 255f * a, ((p >> 8) & 0xFF) / 255f * a, ((p >> 16) & 0xFF) / 255f * a, a);
    }

    private static Vector4 Unpack(uint p) => new((p & 0xFF) / 255f, ((p >> 8) & 0xFF) / 255f, ((p >> 16) & 0xFF) / 255f, (p >> 24) / 255f);

    public static uint Pack(Vector4 c)
    {
        static uint B(float v) => (uint)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
        return B(c.X) | B(c.Y) << 8 | B(c.Z) << 16 | B(c.W) << 24;
    }

    /// <summary>A smaller copy by area averaging (thumbnails), fitted inside the size and centred, transparent around.</summary>
    public static uint[] Fit(uint[] src, int sw, int sh, int width, int height, uint background = 0)
    {
        var dst = new uint[width * height];
        Array.Fill(dst, background);
        float k = MathF.Min((float)width / sw, (float)height / sh);
        int fw = Math.Max(1, (int)(sw * k)), fh = Math.Max(1, (int)(sh * k));
        int ox = (width - fw) / 2, oy = (height - fh) / 2;
        var bg = Unpack(background);
        for (int y = 0; y < fh; y++)
        {
            int sy0 = (int)(y / k), sy1 = Math.Max(sy0 + 1, Math.Min(sh, (int)((y + 1) / k)));
            for (int x = 0; x < fw; x++)
            {
                int sx0 = (int)(x / k), sx1 = Math.Max(sx0 + 1, Math.Min(sw, (int)((x + 1) / k)));
                var sum = Vector4.Zero;
                for (int yy = sy0; yy < sy1; yy++)
                for (int xx = sx0; xx < sx1; xx++) sum += Pre(src[yy * sw + xx]);
                sum /= (sx1 - sx0) * (sy1 - sy0);
                // Over the background, so the card shows no dark fringe where the figure's edge was soft.
                var o = sum + new Vector4(bg.X * bg.W, bg.Y * bg.W, bg.Z * bg.W, bg.W) * (1f - sum.W);
                dst[(oy + y) * width + ox + x] = o.W <= 0.0001f ? 0u : Pack(new Vector4(o.X / o.W, o.Y / o.W, o.Z / o.W, o.W));
            }
        }
        return dst;
    }
}
