namespace Runway.Platform;

/// <summary>The current engine's window size in pixels, as its host last saw it; without a window, the reference screen.</summary>
public static class Screen
{
    /// <summary>One engine's window size.</summary>
    internal sealed class State
    {
        public int width = (int)Camera.ReferenceWidth, height = (int)Camera.ReferenceHeight;
    }

    [ThreadStatic] private static State? _detached;

    private static State S => Engine.Current?.ScreenState ?? (_detached ??= new State());

    public static int width => S.width;
    public static int height => S.height;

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
        var s = S;
        s.width = w;
        s.height = h;
    }
}
