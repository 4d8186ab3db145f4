namespace Runway.Platform;

/// <summary>
/// An ordered list of listeners. Listeners run in the order they were added; one that throws is
/// logged and the rest still run. Adding or removing during an invoke takes effect from the next invoke.
/// </summary>
public abstract class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _listeners = new();
    private TDelegate[]? _snapshot;

    public int listenerCount => _listeners.Count;

    public void AddListener(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshot = null;
    }

    /// <summary>Removes every registration of the listener.</summary>
    public void RemoveListener(TDelegate listener)
    {
        if (_listeners.RemoveAll(l => l.Equals(listener)) > 0) _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    protected void InvokeEach(Action<TDelegate> call, string what)
    {
        foreach (var l in Snapshot())
        {
            try { call(l); }
            catch (Exception e) { Report(l, what, e); }
        }
    }

    /// <summary>The listeners as they stand at the start of an invoke.</summary>
    protected TDelegate[] Snapshot() => _snapshot ??= _listeners.ToArray();

    protected static void Report(TDelegate listener, string what, Exception e)
    {
        Log.Error($"{what} listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name} failed: {e.Message}");
        Log.Exception(e);
    }

    /// <summary>A list with the same listeners, for copies made by <see cref="GameObject.Instantiate"/>.</summary>
    protected void CopyTo(ListenerList<TDelegate> other)
    {
        other._listeners.AddRange(_listeners);
        other._snapshot = null;
    }
}

/// <summary>What a button runs when clicked.</summary>
public sealed class ClickEvent : ListenerList<Action>
{
    public void Invoke() => InvokeEach(l => l(), "click");

    public ClickEvent Clone()
    {
        var c = new ClickEvent();
        CopyTo(c);
        return c;
    }
}

/// <summary>Listeners told a new value (text edits, toggles, sliders, scroll positions).</summary>
public sealed class ValueEvent<T> : ListenerList<Action<T>>
{
    // Written out: a closure over the value would be allocated on every change (a scroll view's every frame).
    public void Invoke(T value)
    {
        foreach (var l in Snapshot())
        {
            try { l(value); }
            catch (Exception e) { Report(l, "value", e); }
        }
    }

    public ValueEvent<T> Clone()
    {
        var c = new ValueEvent<T>();
        CopyTo(c);
        return c;
    }
}
