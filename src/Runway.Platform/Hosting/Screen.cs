namespace Runway.Platform;

/// <summary>The window's size in pixels, as the host last saw it; without a window, the reference screen.</summary>
public static class Screen
{
    public static int width { get; private set; } = (int)Camera.ReferenceWidth;
    public static int height { get; private set; } = (int)Camera.ReferenceHeight;

    /// <summary>The game's own picture inside the window: the largest 16:9 area, letterboxed, in pixels.</summary>
    public static (int width, int height) gameArea
    {
        get
        {
            float aspect = Camera.ReferenceWidth / Camera.ReferenceHeight;
            float w = Math.Min(width, height * aspect);
            return ((int)MathF.Round(w), (int)MathF.Round(w / aspect));
        }
    }

    /// <summary>Told by the host when the window opens or changes size; sizes below 1 are ignored.</summary>
    public static void SetSize(int w, int h)
    {
        if (w < 1 || h < 1) return;
        width = w;
        height = h;
    }
}
