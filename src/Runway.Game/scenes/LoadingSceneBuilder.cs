/*
 * Builds a plain loading screen from coloured rectangles and animates its bar. Build attaches a
 * LoadingBar to the fill image, and that component advances the fill each frame by elapsed time,
 * not by actual loading progress.
 */
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>The loading screen: a centred progress bar over the brand background.</summary>
internal static class LoadingSceneBuilder
{
    public static void Build(Scene scene)
    {
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        var bg = new GameObject("Bg", canvasGo.transform);
        bg.transform.sizeDelta = new Vector2(1920, 1080);
        bg.AddComponent<Image>().color = Color.FromBytes(62, 3, 89);

        var frame = new GameObject("Bar_Frame", canvasGo.transform);
        frame.transform.sizeDelta = new Vector2(812, 52);
        frame.transform.localPosition = new Vector3(0, -300, 0);
        frame.AddComponent<Image>().color = Color.FromBytes(30, 0, 46);

        // Being 12 units smaller than its frame each way, the centred fill leaves a 6-unit border.
        var fill = new GameObject("Bar_Fill", frame.transform);
        fill.transform.sizeDelta = new Vector2(800, 40);
        var img = fill.AddComponent<Image>();
        img.color = Color.FromBytes(255, 92, 184);
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Horizontal;
        img.fillAmount = 0f;
        fill.AddComponent<LoadingBar>().bar = img;
    }
}

/// <summary>Fills the bar over two seconds, then holds.</summary>
internal sealed class LoadingBar : Behaviour
{
    public Image? bar;

    protected override void Update()
    {
        // Adds half the frame's seconds, so half a second gives 0.25; the cap stops it at exactly
        // 1. Without an image it does nothing.
        if (bar != null) bar.fillAmount = Math.Min(1f, bar.fillAmount + Time.deltaTime / 2f);
    }
}
