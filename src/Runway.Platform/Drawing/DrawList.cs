using System.Numerics;

namespace Runway.Platform;

public enum DrawKind : byte { Quad, Mesh, Text }

public enum TextAnchor : byte
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum FontStyle : byte { Normal, Bold }

/// <summary>
/// One thing to draw, in reference pixels (1920x1080, y down). Quads carry four corners
/// (top-left, top-right, bottom-right, bottom-left) with their texture coordinates.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    public int Layer, Order, Seq;
    public Texture? Texture;
    public Vector2 P0, P1, P2, P3;
    public Vector2 T0, T1, T2, T3;
    public Color Tint;
    public bool HasClip;
    public Rect Clip;

    /// <summary>Mesh triangles: a range of <see cref="DrawList.Vertices"/>, three per triangle.</summary>
    public int VertexStart, VertexCount;

    /// <summary>The text's string, or null when it is held as characters in <see cref="TextChars"/>.</summary>
    public string? Text;
    public char[]? TextChars;
    public int TextLength;
    /// <summary>The text that drew the item and its change count: a still text is told from a changed one by these.</summary>
    public object? TextOwner;
    public int TextVersion;
    public float FontSize;
    public TextAnchor Align;
    public FontStyle Style;
    public bool Wrap;
    public float LineSpacing;

    /// <summary>Text box: top-left corner and size, axis-aligned.</summary>
    public Rect Box;

    /// <summary>The object that drew this item (read by the layout check, never by drawing).</summary>
    public GameObject? Source;

    /// <summary>The text's characters, whichever way they are held.</summary>
    public readonly ReadOnlySpan<char> TextSpan => Text != null ? Text.AsSpan() : TextChars.AsSpan(0, TextLength);
}

public struct DrawVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public DrawVertex(Vector2 p, Vector2 uv) { Position = p; Uv = uv; }
}

/// <summary>Something the pointer can hit, in draw order (later is on top).</summary>
public struct HitTarget
{
    public GameObject Target;
    public Vector2 P0, P1, P2, P3;
    public bool HasClip;
    public Rect Clip;
    public bool Interactable;
    /// <summary>(layer, order, hierarchy) packed; the highest key is on top.</summary>
    public long SortKey;

    public readonly bool Contains(Vector2 p)
    {
        if (HasClip && !Clip.Contains(p)) return false;
        // A shape scaled to nothing (a hidden pop-up at scale 0) covers no point.
        if (MathF.Abs(Cross(P0, P1, P2)) + MathF.Abs(Cross(P0, P2, P3)) < 1e-4f) return false;
        return InTriangle(p, P0, P1, P2) || InTriangle(p, P0, P2, P3);
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (a.X - p.X) * (b.Y - p.Y) - (b.X - p.X) * (a.Y - p.Y);
}

/// <summary>The frame's sorted draw list, rebuilt every frame into reused buffers.</summary>
#pragma warning disable CA1708 // count is the renderer's internal fill mark; Count is its public reading.
public sealed class DrawList
#pragma warning restore CA1708
{
    internal DrawItem[] items = new DrawItem[256];
    internal int count;
    internal int[] order = new int[256];
    private long[] _keys = new long[256];
    private long[] _lastKeys = Array.Empty<long>();
    private int _lastCount = -1;

    public List<DrawVertex> Vertices { get; } = new();
    public List<HitTarget> Hits { get; } = new();

    public int Count => count;

    /// <summary>Items in draw order.</summary>
    public ref DrawItem this[int sortedIndex] => ref items[order[sortedIndex]];

    // What the window last showed, to tell a still frame from a changed one.
    private DrawItem[] _shown = Array.Empty<DrawItem>();
    private int[] _shownVersions = Array.Empty<int>();
    private int _shownCount = -1;
    private DrawVertex[] _shownVertices = Array.Empty<DrawVertex>();
    private int _shownVertexCount;

    /// <summary>
    /// True when drawing this list would give another picture than the one last marked shown:
    /// anything a tween, routine, animation, particle, caret, scene load or input moved, a text
    /// that changed, or a texture whose pixels changed since (a pending upload). False means the
    /// window may keep its picture and skip the draw.
    /// </summary>
    public bool DiffersFromShown
    {
        get
        {
            if (count != _shownCount || Vertices.Count != _shownVertexCount) return true;
            for (int i = 0; i < count; i++)
            {
                ref var it = ref this[i];
                if (!Same(in it, in _shown[i]) || (it.Texture != null && it.Texture.Version != _shownVersions[i])) return true;
            }
            var verts = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Vertices);
            for (int i = 0; i < verts.Length; i++)
                if (verts[i].Position != _shownVertices[i].Position || verts[i].Uv != _shownVertices[i].Uv) return true;
            return false;
        }
    }

    /// <summary>
    /// Where drawing this list would change the picture last marked shown, in reference pixels:
    /// the bounds, before and after, of every item that moved or changed. Empty when nothing
    /// changed. False when the change is not local (items came or went, the vertex pool changed
    /// size, or nothing was shown yet): then only a whole redraw is right.
    /// </summary>
    public bool TryDamage(out Rect damage)
    {
        damage = default;
        if (count != _shownCount || Vertices.Count != _shownVertexCount) return false;
        var verts = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Vertices);
        bool any = false;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < count; i++)
        {
            ref var it = ref this[i];
            ref var was = ref _shown[i];
            bool changed = !Same(in it, in was) || (it.Texture != null && it.Texture.Version != _shownVersions[i]);
            if (!changed && it.Kind == DrawKind.Mesh)
                changed = !VerticesSame(verts, _shownVertices, it.VertexStart, it.VertexCount);
            if (!changed) continue;
            Grow(Bounds(in it, verts), ref x0, ref y0, ref x1, ref y1);
            Grow(Bounds(in was, _shownVertices.AsSpan(0, _shownVertexCount)), ref x0, ref y0, ref x1, ref y1);
            any = true;
        }
        if (any && x1 > x0 && y1 > y0) damage = new Rect(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    /// <summary>
    /// A box, in reference pixels, that holds every pixel the item may touch (within its clip):
    /// corners for quads, vertices for meshes, and for text its box widened by what its glyphs
    /// may overhang it.
    /// </summary>
    public static Rect Bounds(in DrawItem it, ReadOnlySpan<DrawVertex> vertices)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        switch (it.Kind)
        {
            case DrawKind.Quad:
                Point(it.P0); Point(it.P1); Point(it.P2); Point(it.P3);
                break;
            case DrawKind.Mesh:
                if (it.VertexStart < 0 || it.VertexStart + it.VertexCount > vertices.Length) return default;
                foreach (var v in vertices.Slice(it.VertexStart, it.VertexCount)) Point(v.Position);
                break;
            case DrawKind.Text:
                // Unwrapped lines may run past their box; a glyph box is at most about one em wide.
                float em = Math.Max(it.FontSize, 1f);
                float reach = it.Wrap ? em : em * it.TextLength + em;
                x0 = it.Box.xMin - reach; x1 = it.Box.xMax + reach;
                y0 = it.Box.yMin - 2 * em; y1 = it.Box.yMax + 2 * em;
                break;
        }
        if (x1 <= x0 || y1 <= y0) return default;
        var box = new Rect(x0, y0, x1 - x0, y1 - y0);
        return it.HasClip ? box.Intersect(it.Clip) : box;

        void Point(Vector2 p)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
    }

    private static bool VerticesSame(ReadOnlySpan<DrawVertex> now, DrawVertex[] shown, int start, int length)
    {
        if (start < 0 || start + length > now.Length || start + length > shown.Length) return false;
        for (int i = start; i < start + length; i++)
            if (now[i].Position != shown[i].Position || now[i].Uv != shown[i].Uv) return false;
        return true;
    }

    private static void Grow(Rect r, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        if (r.width <= 0 || r.height <= 0) return;
        x0 = MathF.Min(x0, r.xMin); y0 = MathF.Min(y0, r.yMin);
        x1 = MathF.Max(x1, r.xMax); y1 = MathF.Max(y1, r.yMax);
    }

    /// <summary>Records this list as the picture on screen; the window calls it after drawing.</summary>
    public void MarkShown()
    {
        if (_shown.Length < count)
        {
            _shown = new DrawItem[items.Length];
            _shownVersions = new int[items.Length];
        }
        for (int i = 0; i < count; i++)
        {
            ref var it = ref this[i];
            _shown[i] = it;
            _shownVersions[i] = it.Texture?.Version ?? 0;
        }
        if (_shownFilled > count) Array.Clear(_shown, count, _shownFilled - count);
        _shownFilled = count;
        _shownCount = count;
        if (_shownVertices.Length < Vertices.Count) _shownVertices = new DrawVertex[Math.Max(Vertices.Count, Vertices.Capacity)];
        Vertices.CopyTo(_shownVertices);
        _shownVertexCount = Vertices.Count;
    }

    /// <summary>Forgets the shown picture, so the next frame is drawn whatever it holds (a resized or re-exposed window).</summary>
    public void ForgetShown() => _shownCount = -1;

    private static bool Same(in DrawItem a, in DrawItem b) =>
        a.Kind == b.Kind && a.Layer == b.Layer && a.Order == b.Order && ReferenceEquals(a.Texture, b.Texture)
        && a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.P3 == b.P3
        && a.T0 == b.T0 && a.T1 == b.T1 && a.T2 == b.T2 && a.T3 == b.T3
        && a.Tint == b.Tint && a.HasClip == b.HasClip && (!a.HasClip || a.Clip == b.Clip)
        && a.VertexStart == b.VertexStart && a.VertexCount == b.VertexCount
        && ReferenceEquals(a.TextOwner, b.TextOwner) && a.TextVersion == b.TextVersion && a.TextLength == b.TextLength && a.FontSize == b.FontSize && a.Align == b.Align
        && a.Style == b.Style && a.Wrap == b.Wrap && a.LineSpacing == b.LineSpacing && a.Box == b.Box;

    internal void Clear()
    {
        _filled = Math.Max(_filled, count);
        count = 0;
        Vertices.Clear();
        Hits.Clear();
    }

    // The most slots a recent frame filled: a slot past this frame's count still holds what an earlier
    // frame drew there (a texture, a text, its object), and after a scene change that is the old scene,
    // kept alive whole through the object's parents until a frame as long comes round again.
    private int _filled, _shownFilled;

    private void LetGoOfTail()
    {
        if (_filled <= count) return;
        Array.Clear(items, count, _filled - count);
        _filled = count;
    }

    internal ref DrawItem Add()
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref order, count * 2);
            Array.Resize(ref _keys, count * 2);
        }
        items[count] = default;
        items[count].Seq = count;
        return ref items[count++];
    }

    /// <summary>Stable sort by (layer, order, hierarchy); skipped when the keys match last frame's.</summary>
    internal void Sort()
    {
        LetGoOfTail();
        for (int i = 0; i < count; i++)
        {
            ref var it = ref items[i];
            _keys[i] = ((long)(it.Layer + 0x8000) << 48) | ((long)(it.Order + 0x8000) << 32) | (uint)it.Seq;
        }
        if (count == _lastCount && _keys.AsSpan(0, count).SequenceEqual(_lastKeys.AsSpan(0, count))) return;
        if (_lastKeys.Length < count) _lastKeys = new long[_keys.Length];
        Array.Copy(_keys, _lastKeys, count);
        _lastCount = count;
        // Keys are unique (the hierarchy index is part of them), so sorting them carries the order along stably.
        for (int i = 0; i < count; i++) order[i] = i;
        Array.Sort(_keys, order, 0, count);
    }

}
