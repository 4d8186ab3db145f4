/*
 * Paints a red-to-blue gradient with a shader and blur that no local variable holds, forces a
 * collection, then reads pixels back to see that both ends kept their colour.
 */
using Runway.Content.Art;
using SkiaSharp;

namespace Runway.Game.Tests.Content;

/// <summary>An effect put on with Wear keeps working after our own reference to it is gone.</summary>
public sealed class InkEffectTests
{
    [Fact]
    public void A_worn_shader_still_paints_after_its_wrapper_is_released()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(100, 10, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        using var paint = Ink.Fill(SKColors.Black);
        paint.Wear(SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(100, 0),
            new[] { SKColors.Red, SKColors.Blue }, null, SKShaderTileMode.Clamp));
        paint.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.5f));
        // Finalizers run on their own thread; without this wait the draw could come before
        // unreachable wrappers let go.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // Overshoots the bitmap by 5 pixels so the blurred edge stays clear of the samples.
        canvas.DrawRect(-5, -5, 110, 20, paint);

        var left = bitmap.GetPixel(2, 5);
        var right = bitmap.GetPixel(97, 5);
        Assert.True(left.Red > 200 && left.Blue < 60, $"left {left}");
        Assert.True(right.Blue > 200 && right.Red < 60, $"right {right}");
    }
}
