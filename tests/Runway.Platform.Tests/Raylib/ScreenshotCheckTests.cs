/*
 * Checks LooksBlank against real PNG files: each case draws a flat picture in memory, changes some
 * of its pixels, exports it to a temporary folder and asks for the verdict. xUnit builds a new
 * instance of the class for each test case, so a case has its own folder, which Dispose removes.
 */
using Raylib_cs;
using Host = Runway.Platform.RaylibHost.RaylibHost;

namespace Runway.Platform.Tests.Raylib;

public class ScreenshotCheckTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("runway-shots").FullName;

    public void Dispose() { Directory.Delete(_dir, true); GC.SuppressFinalize(this); }

    private string Png(string name, int changedPixels)
    {
        var image = Raylib_cs.Raylib.GenImageColor(64, 36, new Raylib_cs.Color(62, 3, 89, 255));
        // The pixels run right from (10, 20), so 30 of them end at x = 39, inside the 64-wide
        // picture, and 0 leaves one flat colour.
        for (int i = 0; i < changedPixels; i++) Raylib_cs.Raylib.ImageDrawPixel(ref image, 10 + i, 20, new Raylib_cs.Color(255, 92, 184, 255));
        var path = Path.Combine(_dir, name);
        Assert.True(Raylib_cs.Raylib.ExportImage(image, path));
        Raylib_cs.Raylib.UnloadImage(image);
        return path;
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(30, false)]
    public void A_flat_picture_looks_blank_and_one_drawn_pixel_does_not(int changed, bool blank)
    {
        Assert.Equal(blank, Host.LooksBlank(Png($"shot{changed}.png", changed)));
    }

    [Fact]
    public void A_missing_or_broken_file_counts_as_blank()
    {
        var broken = Path.Combine(_dir, "broken.png");
        File.WriteAllText(broken, "not a png");
        Assert.True(Host.LooksBlank(Path.Combine(_dir, "none.png")));
        Assert.True(Host.LooksBlank(broken));
    }
}
