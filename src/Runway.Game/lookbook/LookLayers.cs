using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>One sprite of a captured figure: where it lies in the figure's own space and what it shows.</summary>
public readonly record struct LookLayer(
    Texture Texture, PixelRect Source, bool FlipX, bool FlipY,
    Matrix3x2 ToFigure, Rect Bounds, Color Tint, long SortKey, bool Clipped, Rect Clip);

/// <summary>
/// The sprites of a figure as the frame would draw them, taken in the figure's own space so the
/// picture does not depend on where she stands or how the duel has scaled her. Taking them only
/// walks the hierarchy and keeps references: the pixels are read later, off the frame thread.
/// </summary>
public sealed class LookLayers
{
    public List<LookLayer> Layers { get; } = new();

    /// <summary>The union of every layer's rectangle in the figure's space (world units, y up).</summary>
    public Rect Extent { get; private set; }

    /// <summary>
    /// Every shown sprite under <paramref name="root"/> (the root drawn even when hidden), except
    /// those under an object <paramref name="skip"/> names and particles, which are moments rather than the look.
    /// </summary>
    public static LookLayers Take(Transform root, Func<GameObject, bool>? skip = null) => Take(root, Matrix3x2.Identity, skip);

    /// <summary>As <see cref="Take(Transform, Func{GameObject, bool}?)"/>, placed in another space by <paramref name="rootToSpace"/> (the world, for a photo).</summary>
    public static LookLayers Take(Transform root, Matrix3x2 rootToSpace, Func<GameObject, bool>? skip)
    {
        var taken = new LookLayers();
        int seq = 0;
        taken.Visit(root, rootToSpace, false, default, skip, ref seq, isRoot: true);
        taken.Layers.Sort((a, b) => a.SortKey.CompareTo(b.SortKey));
        return taken;
    }

    /// <summary>Adds another capture (a backdrop under a photo) and keeps the whole in draw order.</summary>
    public void Merge(LookLayers other)
    {
        Layers.AddRange(other.Layers);
        Layers.Sort((a, b) => a.SortKey.CompareTo(b.SortKey));
        if (other.Layers.Count > 0) Extent = Layers.Count == other.Layers.Count ? other.Extent : Union(Extent, other.Extent);
    }

    /// <summary>A single sprite filling its own rectangle: a backdrop under a photo.</summary>
    public void AddBackdrop(Sprite sprite, Rect area)
    {
        var s = sprite.worldSize;
        var local = new Rect(-sprite.pivot.X * s.X, -sprite.pivot.Y * s.Y, s.X, s.Y);
        // Cover the area, keeping the backdrop's shape.
        float k = MathF.Max(area.width / local.width, area.height / local.height);
        var m = Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(area.center.X - local.center.X * k, area.center.Y - local.center.Y * k);
        Layers.Insert(0, new LookLayer(sprite.texture, sprite.rect, false, false, m, local, Color.white, long.MinValue, true, area));
        Extent = Extent.width <= 0 ? area : Union(Extent, area);
    }

    private void Visit(Transform t, Matrix3x2 parent, bool clipped, Rect clip, Func<GameObject, bool>? skip, ref int seq, bool isRoot)
    {
        var go = t.gameObject;
        if (go.IsDestroyed || (!isRoot && !go.activeSelf) || (skip != null && skip(go))) return;
        var m = isRoot ? parent : t.LocalMatrix() * parent;
        if (go.GetComponent<SpriteRenderer>() is { enabled: true, sprite: { } sprite } sr && sr.color.a > 0f
            && !sprite.isPlaceholder && (sr.maskInteraction != SpriteMaskInteraction.VisibleInsideMask || clipped))
        {
            var b = sr.localBounds;
            long key = ((long)SortingLayer.ValueOf(sr.sortingLayerName) << 48) + ((long)(sr.sortingOrder + 32768) << 24) + seq++;
            bool useClip = sr.maskInteraction == SpriteMaskInteraction.VisibleInsideMask;
            Layers.Add(new LookLayer(sprite.texture, sprite.rect, sr.flipX, sr.flipY, m, b, sr.color, key, useClip, clip));
            var box = Bounds(b, m);
            Extent = Extent.width <= 0 && Extent.height <= 0 ? box : Union(Extent, box);
        }
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.activeSelf && child.gameObject.GetComponent<SpriteMask>() is { enabled: true, sprite: { } ms })
            {
                var s = ms.worldSize;
                var r = Bounds(new Rect(-ms.pivot.X * s.X, -ms.pivot.Y * s.Y, s.X, s.Y), child.LocalMatrix() * m);
                clip = clipped ? Intersect(clip, r) : r;
                clipped = true;
            }
        }
        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i), m, clipped, clip, skip, ref seq, false);
    }

    public static Rect Bounds(Rect local, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(local.xMin, local.yMin), m);
        var b = Vector2.Transform(new Vector2(local.xMax, local.yMin), m);
        var c = Vector2.Transform(new Vector2(local.xMax, local.yMax), m);
        var d = Vector2.Transform(new Vector2(local.xMin, local.yMax), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private static Rect Union(Rect a, Rect b)
    {
        float x0 = MathF.Min(a.xMin, b.xMin), y0 = MathF.Min(a.yMin, b.yMin);
        return new Rect(x0, y0, MathF.Max(a.xMax, b.xMax) - x0, MathF.Max(a.yMax, b.yMax) - y0);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        return new Rect(x0, y0, MathF.Max(0, MathF.Min(a.xMax, b.xMax) - x0), MathF.Max(0, MathF.Min(a.yMax, b.yMax) - y0));
    }
}
