using System.Numerics;

namespace Runway.Platform;

/// <summary>A rectangle that catches the pointer in world space (collider-based sprite buttons).</summary>
public sealed class BoxCollider2D : Component
{
    public bool enabled { get; set; } = true;
    public Vector2 size { get; set; } = Vector2.One;
    public Vector2 offset { get; set; }

    /// <summary>Sizes the collider to the sprite on the same object.</summary>
    public void FitToSprite()
    {
        if (gameObject.GetComponent<SpriteRenderer>() is { sprite: { } s } sr)
        {
            var b = sr.localBounds;
            size = b.size;
            offset = b.center;
            _ = s;
        }
    }
}
