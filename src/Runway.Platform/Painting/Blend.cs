using System.Numerics;

namespace Runway.Platform;

/// <summary>
/// Blend factors of a canvas draw: result = src × srcFactor + dst × dstFactor, per channel,
/// alpha likewise. The numbers are the engine blend-factor numbers painters store in their
/// material properties (0 zero, 1 one, 5 source alpha, 10 one minus source alpha).
/// </summary>
public enum BlendFactor : byte
{
    Zero = 0,
    One = 1,
    SrcAlpha = 5,
    OneMinusSrcAlpha = 10,
}

/// <summary>A corner of a painted triangle, in canvas pixels (x right, y down from the top-left).</summary>
public struct PaintVertex
{
    public Vector2 Position;
    /// <summary>Texture coordinate, (0, 0) at the texture's top-left and (1, 1) at its bottom-right.</summary>
    public Vector2 Uv;
    public Color Color;

    public PaintVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position; Uv = uv; Color = color;
    }
}
