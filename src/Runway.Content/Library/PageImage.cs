/*
 * Lays a page's sprites out in a grid of equal cells, draws them with Skia and returns the pixels
 * with the rectangle and pivot of each sprite. Drawing happens on a premultiplied bitmap, and the
 * result is converted to straight alpha before it is stored. A page with a single entry that asks
 * for cropping is then trimmed to its visible pixels. Slots keep the order of the page's entries,
 * so an index means the same sprite in both.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Runway.Content;

/// <summary>A drawn page: straight-alpha RGBA pixels and where each sprite sits in them.</summary>
internal sealed class PageImage
{
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required uint[] Pixels { get; init; }
    public required SpriteSlot[] Slots { get; init; }

    /// <summary>
    /// Widened to long before multiplying: 32768 x 16384 pixels at 4 bytes each is 2^31, one more
    /// than an int holds.
    /// </summary>
    public long ByteSize => (long)Width * Height * 4;
}

/// <summary>
/// X and Y count from the top-left of the page, while the pivot is a fraction of the sprite
/// measured from its bottom-left.
/// </summary>
internal readonly record struct SpriteSlot(int X, int Y, int Width, int Height, float PivotX, float PivotY, float PixelsPerUnit);

internal static class PageRenderer
{
    /// <summary>Draws every sprite of a page; deterministic for the same entries.</summary>
    public static PageImage Render(ArtPage page)
    {
        // The first frame sets the cell size for the whole page, so there must be at least one
        // entry and later frames must fit that size.
        var f = page.Entries[0].Frame;
        int cols = page.Columns;
        // Rounds up: 5 entries in 2 columns give (5 + 1) / 2 = 3 rows.
        int rows = (page.Entries.Count + cols - 1) / cols;
        // One pixel of clear gutter keeps filtered edges of neighbours from bleeding in.
        int cw = f.Width + (page.Entries.Count > 1 ? 2 : 0), ch = f.Height + (page.Entries.Count > 1 ? 2 : 0);
        int w = cols * cw, h = rows * ch;
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            for (int i = 0; i < page.Entries.Count; i++)
            {
                var e = page.Entries[i];
                int ox = (i % cols) * cw + (cw - f.Width) / 2, oy = (i / cols) * ch + (ch - f.Height) / 2;
                canvas.Save();
                canvas.Translate(ox, oy);
                canvas.ClipRect(new SKRect(0, 0, e.Frame.Width, e.Frame.Height));
                e.Draw(canvas);
                canvas.Restore();
            }
        }
        var px = Unpremultiply(bmp.GetPixelSpan(), w * h);
        var slots = new SpriteSlot[page.Entries.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            var e = page.Entries[i];
            // Has to match the offsets of the drawing loop, or the slots would point beside their
            // sprites.
            int ox = (i % cols) * cw + (cw - f.Width) / 2, oy = (i / cols) * ch + (ch - f.Height) / 2;
            slots[i] = new SpriteSlot(ox, oy, e.Frame.Width, e.Frame.Height, e.Frame.Pivot.X, e.Frame.Pivot.Y, e.Frame.PixelsPerUnit);
        }
        var image = new PageImage { Width = w, Height = h, Pixels = px, Slots = slots };
        return page.Crop && page.Entries.Count == 1 ? CropToContent(image) : image;
    }

    private static uint[] Unpremultiply(ReadOnlySpan<byte> src, int count)
    {
        var dst = new uint[count];
        var s = MemoryMarshal.Cast<byte, uint>(src);
        for (int i = 0; i < count; i++)
        {
            uint p = s[i];
            uint a = p >> 24;
            if (a == 0) { dst[i] = 0; continue; }
            if (a == 255) { dst[i] = p; continue; }
            // Adding a / 2 rounds to nearest: a stored 64 at alpha 128 gives (16320 + 64) / 128 =
            // 128.
            uint r = Math.Min(255u, ((p & 0xFF) * 255 + a / 2) / a);
            uint g = Math.Min(255u, (((p >> 8) & 0xFF) * 255 + a / 2) / a);
            uint b = Math.Min(255u, (((p >> 16) & 0xFF) * 255 + a / 2) / a);
            dst[i] = r | (g << 8) | (b << 16) | (a << 24);
        }
        return dst;
    }

    /// <summary>
    /// Shrinks a single large sprite to its visible pixels, moving the pivot so the sprite
    /// still lands on exactly the same world point as the uncropped frame.
    /// </summary>
    private static PageImage CropToContent(PageImage img)
    {
        int w = img.Width, h = img.Height;
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (int y = 0; y < h; y++)
        {
            int row = y * w;
            for (int x = 0; x < w; x++)
            {
                if ((img.Pixels[row + x] >> 24) == 0) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                y1 = y;
            }
        }
        // Nothing visible was found, so one transparent pixel is kept rather than an empty image.
        if (x1 < 0) { x0 = 0; y0 = 0; x1 = 0; y1 = 0; }
        int cw = x1 - x0 + 1, ch = y1 - y0 + 1;
        var px = new uint[cw * ch];
        for (int y = 0; y < ch; y++)
            Array.Copy(img.Pixels, (y0 + y) * w + x0, px, y * cw, cw);
        var s = img.Slots[0];
        // Pivot in frame pixels from the bottom-left, re-expressed against the cropped rectangle.
        float pxPivot = s.PivotX * w - x0;
        // Rows count from the top but the pivot from the bottom, so the empty rows below the
        // content are subtracted: height 100, pivot 0.5 and y1 = 89 give 50 - 10 = 40.
        float pyPivot = s.PivotY * h - (h - 1 - y1);
        var slot = new SpriteSlot(0, 0, cw, ch, pxPivot / cw, pyPivot / ch, s.PixelsPerUnit);
        return new PageImage { Width = cw, Height = ch, Pixels = px, Slots = new[] { slot } };
    }
}
