namespace Runway.Platform;

/// <summary>Anything attached to a game object.</summary>
public abstract class Component
{
    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }

    public bool IsDestroyed => gameObject == null || gameObject.IsDestroyed;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    internal virtual void OnAttachedInternal() { }

    /// <summary>A copy for <see cref="GameObject.Instantiate"/>; null when the component cannot be copied.</summary>
    internal virtual Component? CloneFor() => MemberwiseClone() is Component c ? ResetClone(c) : null;

    private static Component ResetClone(Component c)
    {
        c.gameObject = null!;
        c.OnCloned();
        return c;
    }

    /// <summary>Lets a cloned component drop state that must not be shared with its original.</summary>
    protected virtual void OnCloned() { }
}
