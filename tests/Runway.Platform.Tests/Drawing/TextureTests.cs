/*
 * Checks when a texture drops its CPU pixels, when it reads them back and when its grey copy is
 * reused. ClearDirty plays the part of a finished upload: a texture given a reload callback
 * through ReleaseAfterUpload then lets its pixels go. Textures painted by hand have no such source
 * to rely on and must keep theirs.
 */
namespace Runway.Platform.Tests.Drawing;

public class TextureTests
{
    private static (Texture Page, Func<int> Reads) ArtPage()
    {
        uint[] stored = { 0xFF0000FFu, 0x8000FF00u, 0x00FF0000u, 0xFFFFFFFFu };
        int reads = 0;
        var page = new Texture(2, 2, (uint[])stored.Clone(), "page");
        // The callback counts its calls and returns a fresh clone, so no texture can alter the
        // stored art. The count is handed out as a function because a plain int would be frozen at
        // zero.
        page.ReleaseAfterUpload(() => { reads++; return (uint[])stored.Clone(); });
        page.ClearDirty();
        return (page, () => reads);
    }

    [Fact]
    public void A_grey_copy_of_uploaded_art_keeps_no_cpu_pixels_of_either_after_its_upload()
    {
        var (page, reads) = ArtPage();
        Assert.False(page.HasPixels);

        var grey = page.GreyScale();
        Assert.False(page.HasPixels);
        // Making the grey copy reads the art back once, and the page does not hold on to what was
        // read.
        Assert.Equal(1, reads());
        Assert.True(grey.HasPixels);
        // Copied before ClearDirty, which releases the grey pixels.
        var first = grey.PixelsForUpload.ToArray();
        grey.ClearDirty();
        Assert.False(grey.HasPixels);
        Assert.Same(grey, page.GreyScale());

        // Read again, the same grey comes back: luminance in every colour channel, alpha kept.
        Assert.Equal(first, grey.Pixels);
        // The lowest byte is red. Full red becomes 76 (0x4C), full green 149 (0x95) and full blue
        // 28 (0x1C), while the top byte, alpha, passes through unchanged.
        Assert.Equal(0xFF4C4C4Cu, grey.Pixels[0]);
        Assert.Equal(0x80959595u, grey.Pixels[1]);
        Assert.Equal(0x001C1C1Cu, grey.Pixels[2]);
        Assert.Equal(0xFFFFFFFFu, grey.Pixels[3]);
    }

    [Fact]
    public void A_painted_texture_gets_a_new_grey_copy_after_a_change()
    {
        var canvas = new Texture(1, 1, new[] { 0xFF000000u }, "canvas");
        var grey = canvas.GreyScale();
        grey.ClearDirty();
        canvas.Pixels[0] = 0xFFFFFFFFu;
        // Marking the canvas dirty makes its cached grey copy out of date, so the next call builds
        // a new one instead of returning the black version.
        canvas.MarkAllDirty();
        var again = canvas.GreyScale();
        Assert.NotSame(grey, again);
        Assert.Equal(0xFFFFFFFFu, again.Pixels[0]);
        Assert.True(canvas.HasPixels);
    }

    [Fact]
    public void Art_never_drawn_lets_its_pixels_go_and_reads_them_back_when_drawn_but_a_read_or_painted_one_keeps_them()
    {
        uint[] stored = { 1, 2, 3, 4 };
        Texture Art(string name)
        {
            var t = new Texture(2, 2, (uint[])stored.Clone(), name);
            t.ReleaseAfterUpload(() => (uint[])stored.Clone());
            return t;
        }
        var drawnLater = Art("drawn later");
        Assert.True(drawnLater.ReleaseUndrawnPixels());
        Assert.False(drawnLater.HasPixels);
        // Reading for upload restores the pixels just for that purpose, so ClearDirty drops them
        // again. A read through Pixels, as below, makes them stay.
        Assert.Equal(stored, drawnLater.PixelsForUpload);
        drawnLater.ClearDirty();
        Assert.False(drawnLater.HasPixels);

        // A reader after that reads them back once and keeps them.
        var undrawn = Art("read later");
        Assert.True(undrawn.ReleaseUndrawnPixels());
        Assert.Equal(stored, undrawn.Pixels);
        undrawn.ClearDirty();

        var painted = Art("painted");
        painted.Pixels[0] = 9;
        painted.MarkAllDirty();
        var canvas = new Texture(2, 2, "canvas");
        // Three reasons to refuse: the pixels were read, they were changed and would be lost on a
        // reload, or there is no callback to restore them.
        foreach (var kept in new[] { undrawn, painted, canvas })
        {
            Assert.False(kept.ReleaseUndrawnPixels());
            Assert.True(kept.HasPixels);
        }
    }
}
