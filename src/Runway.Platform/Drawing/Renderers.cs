using System.Numerics;

namespace Runway.Platform;

public enum SpriteMaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }

/// <summary>A component that puts something into the draw list.</summary>
public abstract class Renderer : Component
{
    public bool enabled { get; set; } = true;
    public string sortingLayerName { get; set; } = "Default";
    public int sortingOrder { get; set; }

    /// <summary>Emits this frame's items; the emitter knows the object's space and sort context.</summary>
    internal abstract void Emit(DrawEmitter e);
}

/// <summary>A sprite in world space (or in canvas space when placed under a canvas).</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }
    public SpriteMaskInteraction maskInteraction { get; set; }

    /// <summary>Multiplies <see cref="color"/> when drawn: a sprite button's hover/press look, never seen by game code.</summary>
    internal Color stateTint = Color.white;

    /// <summary>Local bounds in the object's own space (world units).</summary>
    public Rect localBounds
    {
        get
        {
            if (sprite == null) return default;
            var s = sprite.worldSize;
            return new Rect(-sprite.pivot.X * s.X, -sprite.pivot.Y * s.Y, s.X, s.Y);
        }
    }

    internal override void Emit(DrawEmitter e)
    {
        if (sprite == null || color.a <= 0f) return;
        if (maskInteraction == SpriteMaskInteraction.VisibleInsideMask && !e.HasSpriteMask) return;
        var b = localBounds;
        e.SpriteQuad(sprite, b, color * stateTint, flipX, flipY, sortingLayerName, sortingOrder,
            maskInteraction == SpriteMaskInteraction.VisibleInsideMask);
    }
}

/// <summary>
/// Shows the sprites under the same parent whose mask interaction is "inside" only within
/// the mask sprite's rectangle.
/// </summary>
public sealed class SpriteMask : Component
{
    public bool enabled { get; set; } = true;
    public Sprite? sprite { get; set; }
}
