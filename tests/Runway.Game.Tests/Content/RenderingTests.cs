/*
 * Renders pages directly through PageRenderer, without the library fixture, to check that cropping
 * keeps each visible pixel in place and that drawing repeats exactly.
 */
using Runway.Content;

namespace Runway.Game.Tests.Content;

public sealed class RenderingTests
{
    [Theory]
    [InlineData("Dressup/Dresses/Wedding_Dress_1")]
    [InlineData("Dressup/Earrings/Earring_3")]
    [InlineData("Dressup/Shoes/Fashion_Shoes_1")]
    [InlineData("Dressup/Bags/Bag_6_Right")]
    [InlineData("Dressup/Hair/Hair_7")]
    public void A_cropped_layer_holds_exactly_the_pixels_of_its_full_frame(string path)
    {
        var reg = ContentRegistry.Instance;
        var entry = reg.Find(path)!;
        // The page must hold this entry alone: the comparison reads from the page's first pixel,
        // and the final count covers the whole page.
        var cropped = PageRenderer.Render(reg.Page(entry.PageKey));
        var full = new ArtPage { Key = "full", Crop = false };
        full.Entries.Add(entry);
        var frame = PageRenderer.Render(full);
        var s = cropped.Slots[0];
        int left = (int)Math.Round(Figure.Width * Figure.Pivot.X - s.PivotX * s.Width);
        // Pivots measure up from the bottom but rows run down from the top, so a 200 px crop whose
        // bottom is at 300 in a 1000 px frame starts at row 500.
        int top = Figure.Height - (int)Math.Round(Figure.Height * Figure.Pivot.Y - s.PivotY * s.Height) - s.Height;
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
                Assert.Equal(frame.Pixels[(top + y) * frame.Width + left + x], cropped.Pixels[y * cropped.Width + x]);
        // Nothing visible was cut away.
        long inFrame = frame.Pixels.Count(p => p >> 24 != 0), inCrop = cropped.Pixels.Count(p => p >> 24 != 0);
        Assert.Equal(inFrame, inCrop);
    }

    [Fact]
    public void Drawing_is_deterministic()
    {
        var page = ContentRegistry.Instance.Page("atlas/icons-" + WardrobeCategory.Necklace);
        Assert.Equal(PageRenderer.Render(page).Pixels, PageRenderer.Render(page).Pixels);
    }
}
