using System.Numerics;

namespace Runway.Platform;

/// <summary>
/// Position, rotation about z (degrees) and scale, with a parent and ordered children.
/// Child order is meaning: game code addresses objects as "child 3 of child 0".
/// Objects under a <see cref="Canvas"/> also use <see cref="sizeDelta"/> and <see cref="pivot"/>,
/// in reference pixels (1920x1080, y up, origin at the canvas centre).
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private float _rotationZ;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) { gameObject = owner; }

    public Transform? parent => _parent;
    public int childCount => _children.Count;
    public Transform root => _parent == null ? this : _parent.root;

    /// <summary>Rectangle size of an interface element, in reference pixels.</summary>
    public Vector2 sizeDelta { get; set; } = new(100, 100);

    /// <summary>Pivot of an interface element as a fraction of its size, (0.5, 0.5) centred.</summary>
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Bumped on any local change; lets caches know when world values moved.</summary>
    internal int version;

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; version++; }
    }

    public Vector2 anchoredPosition
    {
        get => new(_localPosition.X, _localPosition.Y);
        set => localPosition = new Vector3(value.X, value.Y, _localPosition.Z);
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; version++; }
    }

    /// <summary>Rotation about z in degrees; x and y are kept at zero in a 2D game.</summary>
    public Vector3 localEulerAngles
    {
        get => new(0, 0, _rotationZ);
        set { _rotationZ = value.Z; version++; }
    }

    public float localRotationZ
    {
        get => _rotationZ;
        set { _rotationZ = value; version++; }
    }

    public Vector3 eulerAngles
    {
        get => new(0, 0, WorldRotationZ());
        set => localRotationZ = value.Z - (_parent?.WorldRotationZ() ?? 0f);
    }

    private float WorldRotationZ() => _rotationZ + (_parent?.WorldRotationZ() ?? 0f);

    /// <summary>Local-to-space matrix: world units for world objects, reference pixels under a canvas.</summary>
    public Matrix3x2 LocalMatrix()
    {
        var m = Matrix3x2.CreateScale(_localScale.X, _localScale.Y);
        if (_rotationZ != 0) m *= Matrix3x2.CreateRotation(_rotationZ * MathF.PI / 180f);
        m *= Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        return m;
    }

    /// <summary>Matrix to the object's space root (the scene for world objects, the canvas for interface).</summary>
    public Matrix3x2 WorldMatrix()
    {
        var m = LocalMatrix();
        if (gameObject.GetComponent<Canvas>() is { } c && c.isRootSpace) return Matrix3x2.Identity;
        for (var p = _parent; p != null; p = p._parent)
        {
            if (p.gameObject.GetComponent<Canvas>() is { isRootSpace: true }) break;
            m *= p.LocalMatrix();
        }
        return m;
    }

    public Vector3 position
    {
        get
        {
            var p = _parent == null ? new Vector2(_localPosition.X, _localPosition.Y)
                : Vector2.Transform(new Vector2(_localPosition.X, _localPosition.Y), _parent.WorldMatrix());
            if (gameObject.GetComponent<Canvas>() is { isRootSpace: true }) p = Vector2.Zero;
            return new Vector3(p, _localPosition.Z);
        }
        set
        {
            if (_parent == null) { localPosition = value; return; }
            Matrix3x2.Invert(_parent.WorldMatrix(), out var inv);
            var l = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            localPosition = new Vector3(l, value.Z);
        }
    }

    /// <summary>Scale accumulated from the space root (x, y).</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent)
            {
                if (p.gameObject.GetComponent<Canvas>() is { isRootSpace: true }) break;
                s *= p._localScale;
            }
            return s;
        }
    }

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)_children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"'{gameObject.path}' has {_children.Count} children, no child {index}");
        return _children[index];
    }

    /// <summary>The child at the index, or null when there is none (for callers that skip missing objects).</summary>
    public Transform? TryGetChild(int index) => (uint)index < (uint)_children.Count ? _children[index] : null;

    /// <summary>The children in order; a foreach over them makes no garbage.</summary>
    public ChildList children => new(_children);

    /// <summary>A descendant by name or by a slash path of names ("Panel/Close_Btn").</summary>
    public Transform? Find(string namePath)
    {
        var t = this;
        foreach (var part in namePath.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>The first descendant with the name, depth-first in child order.</summary>
    public Transform? FindDeep(string childName, bool includeInactive = true)
    {
        foreach (var c in _children)
        {
            if (!includeInactive && !c.gameObject.activeSelf) continue;
            if (c.gameObject.name == childName) return c;
            var d = c.FindDeep(childName, includeInactive);
            if (d != null) return d;
        }
        return null;
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? (gameObject.scene?.IndexOfRoot(gameObject) ?? 0);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { gameObject.scene?.SetRootIndex(gameObject, index); return; }
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("an object cannot be parented under itself");
        bool wasActive = gameObject.activeInHierarchy;
        var worldPos = worldPositionStays ? position : default;
        var engine = Engine.Current;
        if (_parent != null) _parent._children.Remove(this);
        else gameObject.scene?.RemoveRoot(gameObject);
        _parent = newParent;
        if (newParent != null)
        {
            newParent._children.Add(this);
            SetSceneRecursive(newParent.gameObject.scene);
        }
        else engine?.AdoptRoot(gameObject);
        if (worldPositionStays) position = worldPos;
        bool nowActive = gameObject.activeInHierarchy;
        if (wasActive != nowActive) PropagateActiveChange(nowActive);
    }

    internal void SetSceneRecursive(Scene? s)
    {
        gameObject.scene = s;
        foreach (var c in _children) c.SetSceneRecursive(s);
    }

    internal void DetachFromParent()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    internal void PropagateActiveChange(bool nowActive)
    {
        Engine.Current?.OnActiveChanged(gameObject, nowActive);
        int n = _children.Count;
        if (n == 0) return;
        // Hooks may reparent children meanwhile, so walk a pooled copy.
        var copy = System.Buffers.ArrayPool<Transform>.Shared.Rent(n);
        _children.CopyTo(copy);
        try
        {
            for (int i = 0; i < n; i++)
                if (copy[i].gameObject.activeSelf) copy[i].PropagateActiveChange(nowActive);
        }
        finally { System.Buffers.ArrayPool<Transform>.Shared.Return(copy, clearArray: true); }
    }

    internal void CopyLocalFrom(Transform o)
    {
        _localPosition = o._localPosition;
        _rotationZ = o._rotationZ;
        _localScale = o._localScale;
        sizeDelta = o.sizeDelta;
        pivot = o.pivot;
        version++;
    }

    internal override Component? CloneFor() => null;

    /// <summary>The element's rectangle in its own space (x, y at the bottom-left, relative to the pivot).</summary>
    public Rect rect => new(-pivot.X * sizeDelta.X, -pivot.Y * sizeDelta.Y, sizeDelta.X, sizeDelta.Y);
}

/// <summary>A transform's children, read-only; its enumerator is a struct so walking it allocates nothing.</summary>
public readonly struct ChildList : IReadOnlyList<Transform>
{
    private readonly List<Transform> _list;

    internal ChildList(List<Transform> list) { _list = list; }

    public int Count => _list.Count;
    public Transform this[int index] => _list[index];
    public List<Transform>.Enumerator GetEnumerator() => _list.GetEnumerator();
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => _list.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _list.GetEnumerator();
}

/// <summary>A float rectangle, x/y at its minimum corner.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
    public Vector2 size => new(width, height);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    public Rect Intersect(Rect o)
    {
        float x0 = Math.Max(x, o.x), y0 = Math.Max(y, o.y);
        float x1 = Math.Min(xMax, o.xMax), y1 = Math.Min(yMax, o.yMax);
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0, 0) : new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
