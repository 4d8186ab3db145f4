using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// A look as the judges saw it, kept past the studio: every sprite layer the figure showed, in
/// the figure's own space (root at the origin, unscaled), in draw order. Painted make-up lives
/// in canvases the studio frees, so its pixels are copied; catalogue art is shared as it is.
/// </summary>
public sealed class JudgedLook
{
    /// <summary>One layer: its sprite, tint and placement in the figure's space (world units).</summary>
    public readonly record struct Layer(Sprite Sprite, Color Color, Vector2 Position, Vector2 Scale, float RotationZ, bool FlipX, int Order);

    /// <summary>Pieces of a studio figure that are staging, not the look.</summary>
    private static readonly HashSet<string> Staging = new(StringComparer.Ordinal) { "Podium", "Spotlight", "Obj_Particle", "MU_Dress", "BrushDust", "ToolPos" };

    public IReadOnlyList<Layer> Layers { get; }

    /// <summary>The figure's extent in its own space: the body's, when the root draws one, else every layer's.</summary>
    public Rect Bounds { get; }

    private JudgedLook(List<Layer> layers, Layer? body)
    {
        Layers = layers;
        Bounds = Measure(body is { } b ? new List<Layer> { b } : layers);
    }

    /// <summary>The look the figure under <paramref name="root"/> shows now; null when it shows nothing.</summary>
    public static JudgedLook? Capture(GameObject? root)
    {
        if (root == null || root.IsDestroyed || !root.activeInHierarchy) return null;
        var found = new List<(Layer layer, int seq)>();
        Walk(root.transform, root.transform, found);
        if (found.Count == 0) return null;
        // Draw order is the sorting order, ties kept in the figure's own order.
        Layer? body = found[0].seq == 0 && root.GetComponent<SpriteRenderer>() is { sprite: not null } ? found[0].layer : null;
        found.Sort((a, b) => a.layer.Order != b.layer.Order ? a.layer.Order.CompareTo(b.layer.Order) : a.seq.CompareTo(b.seq));
        return new JudgedLook(found.ConvertAll(f => f.layer), body);
    }

    private static void Walk(Transform t, Transform root, List<(Layer, int)> found)
    {
        if (!t.gameObject.activeSelf || (t != root && Staging.Contains(t.gameObject.name))) return;
        if (t.gameObject.GetComponent<SpriteRenderer>() is { enabled: true, sprite: { } sprite } sr && sr.color.a > 0.01f)
        {
            var (pos, scale, rot) = InRoot(t, root);
            found.Add((new Layer(Keep(sprite), sr.color, pos, scale, rot, sr.flipX, sr.sortingOrder), found.Count));
        }
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), root, found);
    }

    /// <summary>A layer's placement in the root's space, composed up its parents.</summary>
    private static (Vector2 pos, Vector2 scale, float rot) InRoot(Transform t, Transform root)
    {
        Vector2 pos = Vector2.Zero, scale = Vector2.One;
        float rot = 0;
        for (var a = t; a != null && a != root; a = a.parent)
        {
            var ls = new Vector2(a.localScale.X, a.localScale.Y);
            pos = new Vector2(a.localPosition.X, a.localPosition.Y) + ls * Rotate(pos, a.localRotationZ);
            scale *= ls;
            rot += a.localRotationZ;
        }
        return (pos, scale, rot);
    }

    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        float r = degrees * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>Painted canvases are freed with the studio: their pixels are copied. Catalogue art lives on in the library.</summary>
    private static Sprite Keep(Sprite sprite)
    {
        if (!sprite.name.EndsWith("#shown", StringComparison.Ordinal)) return sprite;
        var src = sprite.texture;
        var copy = new Texture(src.Width, src.Height, (uint[])src.Pixels.Clone(), src.Name + "#judged");
        return new Sprite(sprite.name + "#judged", copy, sprite.rect, sprite.pivot, sprite.pixelsPerUnit);
    }

    /// <summary>Where a layer's sprite sits in the figure's space: its centre and size, in world units.</summary>
    public static (Vector2 centre, Vector2 size) Placement(in Layer l)
    {
        var s = l.Sprite;
        var size = new Vector2(s.rect.Width / s.pixelsPerUnit, s.rect.Height / s.pixelsPerUnit);
        var offset = new Vector2((0.5f - s.pivot.X) * size.X * (l.FlipX ? -1 : 1), (0.5f - s.pivot.Y) * size.Y);
        return (l.Position + l.Scale * Rotate(offset, l.RotationZ), size * new Vector2(MathF.Abs(l.Scale.X), MathF.Abs(l.Scale.Y)));
    }

    private static Rect Measure(List<Layer> layers)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var l in layers)
        {
            var (c, size) = Placement(l);
            x0 = MathF.Min(x0, c.X - size.X / 2); x1 = MathF.Max(x1, c.X + size.X / 2);
            y0 = MathF.Min(y0, c.Y - size.Y / 2); y1 = MathF.Max(y1, c.Y + size.Y / 2);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
