/*
 * Checks how a scroll view maps its normalized position to the content's offset, and how it
 * answers the wheel, drags, flings and being disabled. Each test builds its own view through List,
 * sets a starting position, then feeds pointer or wheel input, or a velocity, and advances frames
 * with the inherited stepping helpers. Input only shows in the content after frames have run,
 * while position setters are read back at once. Expected offsets follow from the hidden length,
 * content size minus the 400 view, split evenly about the centre.
 */
using System.Numerics;

namespace Runway.Platform.Tests.UI;

public class ScrollRectTests : UiFixture
{
    /// <summary>A 400 x 400 view at the canvas centre over content of the given size.</summary>
    private static ScrollRect List(float contentW, float contentH, bool horizontal, bool vertical)
    {
        var view = Box("Scroll", NewCanvas(), 0, 0, 400, 400);
        view.gameObject.AddComponent<RectMask>();
        var content = Box("Content", view, 0, 0, contentW, contentH);
        var s = view.gameObject.AddComponent<ScrollRect>();
        s.content = content.transform;
        s.horizontal = horizontal;
        s.vertical = vertical;
        return s;
    }

    /// <summary>
    /// With 1200 of content, 800 is hidden, so Y runs from -400 at the top to 400 at the bottom: Y
    /// = 400 - 800v, and v = 0.25 gives 200.
    /// </summary>
    [Theory]
    [InlineData(1f, -400f)]
    [InlineData(0f, 400f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.25f, 200f)]
    public void Vertical_position_one_shows_the_top_and_zero_the_bottom(float v, float contentY)
    {
        var s = List(400, 1200, false, true);
        s.verticalNormalizedPosition = v;
        Assert.Equal(contentY, s.content!.localPosition.Y, 3);
        Assert.Equal(v, s.verticalNormalizedPosition, 5);
    }

    /// <summary>
    /// Here 600 is hidden, so X = 300 - 600h. The sign is opposite to the vertical case in meaning:
    /// position zero is the start of the content, not its end.
    /// </summary>
    [Theory]
    [InlineData(0f, 300f)]
    [InlineData(1f, -300f)]
    public void Horizontal_position_zero_shows_the_left_end(float h, float contentX)
    {
        var s = List(1000, 400, true, false);
        s.normalizedPosition = new Vector2(h, 0);
        Assert.Equal(contentX, s.content!.localPosition.X, 3);
        Assert.Equal(h, s.horizontalNormalizedPosition, 5);
    }

    /// <summary>
    /// One notch is 120 of the 800 hidden pixels, or 0.15, so a notch down from 1 lands on 0.85.
    /// Ten notches ask for 1200 and stop at 0; a notch up at the top has nowhere to go.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.85f)]
    [InlineData(1f, 1f)]
    [InlineData(-10f, 0f)]
    public void A_wheel_notch_scrolls_120_pixels_within_the_ends(float notches, float expected)
    {
        var s = List(400, 1200, false, true);
        s.verticalNormalizedPosition = 1;
        var seen = new List<Vector2>();
        s.onValueChanged.AddListener(seen.Add);
        Pointer(50, 50, false);
        Input.AddScroll(new Vector2(0, notches));
        Step();
        Step(30);
        Assert.Equal(expected, s.verticalNormalizedPosition, 4);
        // Listeners must hear of a real move, and must hear nothing when the wheel pushes against
        // the end.
        Assert.Equal(expected != 1f, seen.Count > 0);
    }

    [Fact]
    public void A_released_fling_glides_on_and_settles_within_the_ends()
    {
        var s = List(400, 3000, false, true);
        s.verticalNormalizedPosition = 1;
        float start = s.content!.localPosition.Y;
        Pointer(0, -150, false);
        Pointer(0, -150, true);
        for (int i = 1; i <= 4; i++) Pointer(0, -150 + 75 * i, true);
        // The drag began at the first move (-75); from there the content follows the pointer exactly.
        Assert.Equal(start + 225, s.content.localPosition.Y, 3);
        // Releasing at the last dragged point adds no travel, so movement measured after this
        // comes from inertia alone.
        Pointer(0, 150, false);
        float atRelease = s.content.localPosition.Y;
        Step(10);
        Assert.True(s.content.localPosition.Y > atRelease + 50, "inertia carries the content on");
        s.StopMovement();
        float stopped = s.content.localPosition.Y;
        Step(5);
        // Compared without a tolerance: after StopMovement not even a small drift is allowed.
        Assert.Equal(stopped, s.content.localPosition.Y);
    }

    [Fact]
    public void Content_pulled_past_the_top_stretches_less_than_the_pointer_and_springs_back()
    {
        var s = List(400, 1200, false, true);
        s.verticalNormalizedPosition = 1;
        float top = s.content!.localPosition.Y;
        Pointer(0, 0, false);
        Pointer(0, 0, true);
        for (int i = 1; i <= 4; i++) Pointer(0, -60 * i, true);
        float pulled = top - s.content.localPosition.Y;
        // The pointer travels 240 down, so the upper bound demands resistance and the lower one
        // demands visible stretch.
        Assert.InRange(pulled, 20f, 200f);
        Pointer(0, -240, false);
        RunFor(1.5f);
        Assert.Equal(top, s.content.localPosition.Y, 2);
        // The spring must come fully to rest with exactly zero velocity, not just creep near the
        // top.
        Assert.Equal(Vector2.Zero, s.velocity);
    }

    [Fact]
    public void A_disabled_scroll_view_ignores_the_wheel_but_still_takes_positions()
    {
        var s = List(400, 1200, false, true);
        s.verticalNormalizedPosition = 1;
        s.enabled = false;
        Pointer(0, 0, false);
        Input.AddScroll(new Vector2(0, -1));
        Step();
        Assert.Equal(1f, s.verticalNormalizedPosition, 5);
        // Disabling stops input handling only; the setter still moves the content, and 0.5 centres
        // it at 0.
        s.verticalNormalizedPosition = 0.5f;
        Assert.Equal(0f, s.content!.localPosition.Y, 3);
    }

    /// <summary>A list gliding on after a flick tells its listeners every frame; those frames allocate nothing.</summary>
    [Fact]
    public void A_gliding_list_tells_its_listeners_without_allocating()
    {
        var s = List(400, 4000, false, true);
        s.verticalNormalizedPosition = 1f;
        int told = 0;
        s.onValueChanged.AddListener(_ => told++);
        s.velocity = new Vector2(0, 3000);
        // Lets first-use costs fall before the measured windows.
        Step(3);
        // A cost a frame shows in every window; the least of three leaves out a stray one-off.
        long least = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Step(10);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // Thirty measured frames need thirty calls, or a list that had stopped gliding could pass
        // the allocation check without doing the work.
        Assert.True(told >= 30, $"told only {told} times");
        Assert.Equal(0, least);
    }
}
