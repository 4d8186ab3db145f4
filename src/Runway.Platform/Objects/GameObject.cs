using System.Numerics;

namespace Runway.Platform;

/// <summary>
/// A named node of a scene: an active flag, a transform and components. Created objects
/// join the scene being built (or the active scene) as roots unless parented.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    public string name { get; set; }
    public Transform transform { get; }
    public Scene? scene { get; internal set; }

    /// <summary>True once destroyed; handlers holding a stale reference check this.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Persisting objects survive scene loads.</summary>
    public bool persistent { get; internal set; }

    public string tag { get; set; } = "Untagged";

    public GameObject(string name = "GameObject") : this(name, null) { }

    public GameObject(string name, Transform? parent)
    {
        this.name = name;
        transform = new Transform(this);
        var engine = Engine.Current;
        if (parent != null) transform.SetParent(parent, false);
        else engine?.AdoptRoot(this);
    }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) transform.PropagateActiveChange(nowActive);
    }

    // The list itself (not an interface) so engine loops over it make no garbage; engine code never changes it.
    internal List<Component> components => _components;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds an already-built component (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    /// <summary>
    /// Which kinds of component the draw-list walk looks for this object holds, so the walk tests
    /// a bit instead of searching the component list with type checks at every node each frame.
    /// </summary>
    internal DrawKinds drawKinds { get; private set; }

    private static DrawKinds KindOf(Component c) => c switch
    {
        Canvas => DrawKinds.Canvas,
        CanvasGroup => DrawKinds.Group,
        GreyScale => DrawKinds.Grey,
        RectMask => DrawKinds.RectMask,
        SpriteMask => DrawKinds.SpriteMask,
        Renderer or Graphic or BoxCollider2D => DrawKinds.Drawn,
        _ => DrawKinds.None,
    };

    private void AttachComponent(Component c)
    {
        if (c.gameObject != null) throw new InvalidOperationException("component already attached");
        c.gameObject = this;
        _components.Add(c);
        drawKinds |= KindOf(c);
        c.OnAttachedInternal();
        if (c is Behaviour b) Engine.Current?.RegisterBehaviour(b);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        int n = 0;
        foreach (var c in _components) if (c is T) n++;
        if (n == 0) return Array.Empty<T>();
        var all = new T[n];
        n = 0;
        foreach (var c in _components) if (c is T t) all[n++] = t;
        return all;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components of the type, for per-frame code that must not allocate.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _components) if (c is T t) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components) if (c is T t) list.Add(t);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c)
    {
        _components.Remove(c);
        var kinds = DrawKinds.None;
        foreach (var left in _components) kinds |= KindOf(left);
        drawKinds = kinds;
    }

    /// <summary>Full path from the scene root, children by name ("Canvas/Top/Coins_Btn").</summary>
    public string path => transform.parent == null ? name : transform.parent.gameObject.path + "/" + name;

    /// <summary>Finds an active object by path from the roots of the loaded scene(s).</summary>
    public static GameObject? Find(string path) => Engine.Current?.FindByPath(path, includeInactive: false);

    /// <summary>The first active object with the name anywhere in the loaded scenes.</summary>
    public static GameObject? FindByName(string name)
    {
        var engine = Engine.Current;
        if (engine == null || string.IsNullOrEmpty(name)) return null;
        foreach (var root in engine.Roots())
        {
            if (!root.activeSelf) continue;
            if (root.name == name) return root;
            var t = root.transform.FindDeep(name, includeInactive: false);
            if (t != null) return t.gameObject;
        }
        return null;
    }

    public static void Destroy(GameObject obj) => Engine.Current?.Destroy(obj);
    public static void Destroy(Component c) => Engine.Current?.DestroyComponent(c);
    public static void DontDestroyOnLoad(GameObject obj) => Engine.Current?.MarkPersistent(obj);

    /// <summary>A copy of the hierarchy under a new parent (or as a root), components cloned.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var copy = new GameObject(original.name, parent);
        copy.transform.CopyLocalFrom(original.transform);
        copy._activeSelf = original._activeSelf;
        foreach (var c in original._components)
        {
            var clone = c.CloneFor();
            if (clone != null) copy.AttachComponent(clone);
        }
        for (int i = 0; i < original.transform.childCount; i++)
            Instantiate(original.transform.GetChild(i).gameObject, copy.transform);
        return copy;
    }

    public override string ToString() => name;

    public Vector3 localPosition { get => transform.localPosition; set => transform.localPosition = value; }
}

/// <summary>The kinds of component the draw-list walk acts on, as bits.</summary>
[Flags]
internal enum DrawKinds
{
    None = 0,
    Canvas = 1,
    Group = 2,
    Grey = 4,
    RectMask = 8,
    SpriteMask = 16,
    Drawn = 32,
}
