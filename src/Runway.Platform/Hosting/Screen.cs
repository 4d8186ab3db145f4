namespace Runway.Platform;

/// <summary>The window's size in pixels, as the host last saw it; without a window, the reference screen.</summary>
public static class Screen
{
    public static int width { get; private set; } = (int)Camera.ReferenceWidth;
    public static int height { get; private set; } = (int)Camera.ReferenceHeight;

    /// <summary>Told by the host when the window opens or changes size; sizes below 1 are ignored.</summary>
    public static void SetSize(int w, int h)
    {
        if (w < 1 || h < 1) return;
        width = w;
        height = h;
    }
}
