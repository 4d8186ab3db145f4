/*
 * Checks how the 1920 by 1080 reference canvas is fitted into a window of any size, and how points
 * and clip rectangles are converted between the two.
 */
using System.Numerics;
using Runway.Platform.RaylibHost;

namespace Runway.Platform.Tests.Raylib;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1000, 1000, 0, 219, 1000, 562)]
    [InlineData(1600, 600, 266, 0, 1067, 600)]
    [InlineData(1921, 1080, 0, 0, 1920, 1080)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    [InlineData(0, 720, 0, 0, 0, 0)]
    public void The_picture_is_the_largest_centred_16_by_9_rectangle(int w, int h, int x, int y, int pw, int ph)
    {
        Assert.Equal(new Letterbox(x, y, pw, ph), Letterbox.Fit(w, h));
    }

    [Theory]
    [InlineData(1000, 1000, 500, 500, 960, 540)]
    [InlineData(1000, 1000, 0, 0, 0, 0)]
    [InlineData(1000, 1000, 1000, 999, 1920, 1080)]
    [InlineData(1600, 600, 266, 300, 0, 540)]
    [InlineData(1600, 600, 1600, 0, 1920, 0)]
    [InlineData(1280, 720, -50, 900, 0, 1080)]
    public void Window_points_map_to_reference_pixels_clamped_onto_the_canvas(int w, int h, float mx, float my, float rx, float ry)
    {
        var r = Letterbox.Fit(w, h).ToReference(new Vector2(mx, my));
        Assert.Equal(rx, r.X, 0.5f);
        Assert.Equal(ry, r.Y, 0.5f);
    }

    [Fact]
    public void A_point_inside_the_picture_survives_the_round_trip()
    {
        var box = Letterbox.Fit(1600, 600);
        var p = new Vector2(1234.5f, 321.25f);
        var back = box.ToReference(box.ToWindow(p));
        Assert.Equal(p.X, back.X, 0.01f);
        Assert.Equal(p.Y, back.Y, 0.01f);
    }

    [Fact]
    public void A_clip_reaching_past_the_canvas_is_cut_at_the_bars()
    {
        var box = Letterbox.Fit(1600, 600);
        var clip = box.ClipToWindow(new Rect(-100, 540, 3000, 2000));
        // Reference y 540 is 300 in a picture 600 high, which leaves 300 rows. Sideways the clip
        // overshoots both ends and shrinks to the picture's width.
        Assert.Equal((box.X, 300, box.Width, 300), clip);
    }
}
