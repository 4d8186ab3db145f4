using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>Fits the make-up purchase masks to the screen's shape, once when the studio starts.</summary>
public sealed class FrameAdjust : Behaviour
{
    public GameObject? ObjectMasking, MaskimgCanvas;

    /// <summary>The window in pixels, long side first as the table names it; read when the studio starts.</summary>
    public int ScreenHeight, ScreenWidth;

    /// <summary>
    /// b is the face mask's y, e and a its x and y scale; f and d are the frame's x and y scale, c
    /// the inner frame's y scale.
    /// </summary>
    public readonly record struct Fit(float b, float e, float a, float f, float d, float c);

    private static readonly Fit Common = new(0.942f, 0.9992704f, 0.6580081f, 1f, 1f, 0.8937353f);
    private static readonly Fit Other = new(1f, 0.9137078f, 0.6452398f, 0.91f, 1.001f, 0.8267052f);

    private static readonly (int h, int w)[] CommonScreens =
    {
        (960, 640), (800, 600), (2160, 1080), (2960, 1440), (800, 480), (1280, 720), (1920, 1080), (1920, 1200), (2560, 1600), (2560, 1440),
    };

    public static Fit For(int height, int width)
    {
        // Only exact pairs match: (1920, 1080) gives Common, but (1080, 1920) or (1921, 1080)
        // falls to Other.
        if (CommonScreens.Contains((height, width))) return Common;
        if ((height, width) == (3040, 1440)) return Common with { e = 0.9617977f, f = 0.95f };
        if ((height, width) is (1400, 2960) or (1400, 3040)) return Common with { e = 0.9742886f, f = 0.975f };
        if ((height, width) == (1640, 720)) return Common with { e = 0.8525026f, f = 0.8775f, d = 0.975f };
        return Other;
    }

    /// <summary>
    /// The fit for the game's letterboxed picture: its size when the table lists it, else the row of
    /// a listed screen of the same shape, so every size of one shape frames the face alike.
    /// </summary>
    public static Fit ForArea(int height, int width)
    {
        if (height <= 0 || width <= 0) return Other;
        foreach (var (h, w) in CommonScreens)
            if ((h, w) == (height, width) || MathF.Abs((float)h / w - (float)height / width) < 0.005f) return For(h, w);
        return For(height, width);
    }

    protected override void Start()
    {
        // The picture, not the window: the letterbox bars are no part of the screen the masks fit.
        var (w, h) = Screen.gameArea;
        ScreenHeight = Math.Max(w, h);
        ScreenWidth = Math.Min(w, h);
        Apply(ForArea(ScreenHeight, ScreenWidth));
    }

    public void Apply(Fit fit)
    {
        if (ObjectMasking?.transform.TryGetChild(StudioIndex.Masks.FaceMask) is { } mask)
        {
            mask.localPosition = new Vector3(-0.125f, fit.b, mask.localPosition.Z);
            mask.localScale = new Vector3(fit.e, fit.a, 1);
        }
        if (MaskimgCanvas?.transform.TryGetChild(StudioIndex.Masks.Frame) is { } frame)
        {
            frame.localScale = new Vector3(fit.f, fit.d, 1);
            if (frame.TryGetChild(StudioIndex.Masks.FrameInner) is { } inner) inner.localScale = new Vector3(0.904769f, fit.c, 1);
        }
    }
}
