using System.Numerics;

namespace Runway.Platform.RaylibHost;

/// <summary>
/// The 16:9 picture inside a window of any shape, in whole window pixels, with black bars
/// filling the rest; maps between window pixels and the 1920x1080 reference canvas.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const float ReferenceWidth = Camera.ReferenceWidth;
    public const float ReferenceHeight = Camera.ReferenceHeight;

    public float ScaleX => Width / ReferenceWidth;
    public float ScaleY => Height / ReferenceHeight;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The largest centred 16:9 rectangle that fits the window.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return default;
        long wide = (long)windowWidth * 9, tall = (long)windowHeight * 16;
        int w, h;
        if (wide > tall) { h = windowHeight; w = Math.Max(1, (int)Math.Round(windowHeight * 16 / 9.0)); }
        else { w = windowWidth; h = Math.Max(1, (int)Math.Round(windowWidth * 9 / 16.0)); }
        w = Math.Min(w, windowWidth); h = Math.Min(h, windowHeight);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window point in reference pixels, clamped onto the canvas when it lies on a bar or outside.</summary>
    public Vector2 ToReference(Vector2 window)
    {
        if (IsEmpty) return Vector2.Zero;
        float x = (window.X - X) / ScaleX, y = (window.Y - Y) / ScaleY;
        if (!float.IsFinite(x)) x = 0;
        if (!float.IsFinite(y)) y = 0;
        return new Vector2(Math.Clamp(x, 0, ReferenceWidth), Math.Clamp(y, 0, ReferenceHeight));
    }

    public Vector2 ToWindow(Vector2 reference) => new(X + reference.X * ScaleX, Y + reference.Y * ScaleY);

    /// <summary>A reference rectangle as whole window pixels, cut to the picture.</summary>
    public (int x, int y, int width, int height) ClipToWindow(Rect reference)
    {
        float x0 = X + reference.xMin * ScaleX, y0 = Y + reference.yMin * ScaleY;
        float x1 = X + reference.xMax * ScaleX, y1 = Y + reference.yMax * ScaleY;
        int ix0 = Math.Clamp((int)MathF.Round(x0), X, X + Width), iy0 = Math.Clamp((int)MathF.Round(y0), Y, Y + Height);
        int ix1 = Math.Clamp((int)MathF.Round(x1), X, X + Width), iy1 = Math.Clamp((int)MathF.Round(y1), Y, Y + Height);
        return (ix0, iy0, Math.Max(0, ix1 - ix0), Math.Max(0, iy1 - iy0));
    }
}
