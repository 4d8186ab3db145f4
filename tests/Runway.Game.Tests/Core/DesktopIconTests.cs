using SkiaSharp;

namespace Runway.Game.Tests.Core;

/// <summary>The icon files the desktop package installs, drawn from the window icon's gem.</summary>
public class DesktopIconTests
{
    [Theory]
    [InlineData(48)]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(256)]
    [InlineData(512)]
    public void Each_icon_is_a_png_of_its_size_with_the_gem_on_a_clear_ground(int size)
    {
        using var bitmap = SKBitmap.Decode(ContentCommands.IconPng(size));
        Assert.NotNull(bitmap);
        Assert.Equal((size, size), (bitmap.Width, bitmap.Height));
        Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha);
        Assert.Equal(0, bitmap.GetPixel(size - 1, size - 1).Alpha);
        // The gem's middle is opaque and pink to violet: more red and blue than green.
        var middle = bitmap.GetPixel(size / 2, size / 2);
        Assert.Equal(255, middle.Alpha);
        Assert.True(middle.Red > middle.Green && middle.Blue > middle.Green, $"middle pixel {middle}");
    }
}
