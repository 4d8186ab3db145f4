using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>The soft violet stage behind the splash, loading and hub screens.</summary>
public static class Backdrop
{
    public static void Build(Transform canvas)
    {
        var bg = Ui.Shape(canvas, "Bg", new Vector2(1920, 1080), Vector2.Zero, Palette.DeepViolet);
        bg.sprite = Resources.TryLoadSprite("Bg/3");
        if (bg.sprite != null) { bg.color = Color.white; return; }
        // Without the painted backdrop, layered bands still give the stage depth.
        Color[] bands = { Palette.DeepViolet, Palette.Violet, Palette.HotPink };
        for (int i = 0; i < bands.Length; i++)
            Ui.Shape(bg.transform, "Band" + i, new Vector2(1920, 260 - i * 60), new Vector2(0, -410 + i * 40), bands[i].WithAlpha(0.55f));
        var spot = Ui.Shape(bg.transform, "Spot", new Vector2(900, 900), new Vector2(0, 80), Palette.Pink.WithAlpha(0.12f));
        spot.sprite = Resources.TryLoadSprite("DefaultObj/Obj/Glow");
    }
}
