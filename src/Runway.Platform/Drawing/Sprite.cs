using System.Numerics;

namespace Runway.Platform;

/// <summary>
/// A rectangle of a texture with a pivot and a pixels-per-unit density. Many sprites
/// may share one atlas texture.
/// </summary>
public sealed class Sprite
{
    public string name { get; }
    public Texture texture { get; }

    /// <summary>Source rectangle in the texture, in pixels, top-left origin.</summary>
    public PixelRect rect { get; }

    /// <summary>Pivot as a fraction of the rectangle, (0,0) bottom-left, (0.5,0.5) centre.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>True for the magenta stand-in served when a path has no sprite.</summary>
    public bool isPlaceholder { get; init; }

    public Sprite(string name, Texture texture, PixelRect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
    }

    public Sprite(string name, Texture texture, float pixelsPerUnit = 100f)
        : this(name, texture, new PixelRect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit) { }

    /// <summary>Size in world units.</summary>
    public Vector2 worldSize => new(rect.Width / pixelsPerUnit, rect.Height / pixelsPerUnit);

    /// <summary>Size in pixels (the native size of an image that shows it).</summary>
    public Vector2 pixelSize => new(rect.Width, rect.Height);

    public override string ToString() => name;
}
