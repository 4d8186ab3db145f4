using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Poses a judged look on a podium inside a canvas: the figure as she was judged, her feet on
/// the podium's top, drawn as interface pictures so she sits between a screen's backdrop and
/// its panels. The results scene shows the looks with it; anything that shows a look can.
/// </summary>
public static class LookPodium
{
    /// <summary>The podium's size against the figure's height, and where on it her feet stand.</summary>
    public const float PodiumWidth = 0.62f, PodiumHeight = 0.13f, FeetOnPodium = 0.62f;

    /// <summary>
    /// Builds the look under <paramref name="parent"/> with its feet at <paramref name="feet"/>
    /// (canvas pixels), <paramref name="height"/> pixels tall. With no look, only the podium.
    /// </summary>
    public static GameObject Build(Transform parent, string name, JudgedLook? look, Vector2 feet, float height)
    {
        var root = Ui.Node(parent, name, feet);
        var podium = Ui.Picture(root.transform, "Podium", GamePlayScene.PodiumArt, new Vector2(height * PodiumWidth, height * PodiumHeight), new Vector2(0, -height * PodiumHeight * (1 - FeetOnPodium)), Palette.Pink);
        podium.preserveAspect = false;
        var figure = Ui.Node(root.transform, "Figure", Vector2.Zero);
        if (look != null) Pose(figure.transform, look, height);
        return root;
    }

    /// <summary>Puts the look's layers under <paramref name="figure"/>, feet at its origin, <paramref name="height"/> pixels tall.</summary>
    public static void Pose(Transform figure, JudgedLook look, float height)
    {
        var b = look.Bounds;
        if (b.height <= 0) return;
        float k = height / b.height;
        var feet = new Vector2(b.x + b.width / 2, b.y);
        for (int i = 0; i < look.Layers.Count; i++)
        {
            var layer = look.Layers[i];
            var (centre, size) = JudgedLook.Placement(layer);
            var img = Ui.Shape(figure, "Layer" + i, size * k, (centre - feet) * k, layer.Color);
            img.sprite = layer.Sprite;
            float sx = MathF.Sign(layer.Scale.X) * (layer.FlipX ? -1 : 1), sy = MathF.Sign(layer.Scale.Y);
            if (sx != 1 || sy != 1) img.transform.localScale = new Vector3(sx == 0 ? 1 : sx, sy == 0 ? 1 : sy, 1);
            if (layer.RotationZ != 0) img.transform.localRotationZ = layer.RotationZ;
        }
    }
}
