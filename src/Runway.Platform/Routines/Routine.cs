using System.Collections;

namespace Runway.Platform;

/// <summary>
/// An iterator routine owned by a behaviour. It runs to its first yield at once, then resumes
/// after each frame's Update until it ends, is stopped, or its object is destroyed or deactivated.
/// Yield null (next frame), an <see cref="IWaitable"/>, another routine, or a nested iterator.
/// </summary>
public sealed class Routine : IWaitable
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _waitingOn;

    public Behaviour owner { get; }
    public bool isDone { get; private set; }
    public bool keepWaiting => !isDone;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        _stack.Push(body);
    }

    public void Stop()
    {
        if (isDone) return;
        isDone = true;
        _stack.Clear();
        _waitingOn = null;
        owner.routines.Remove(this);
    }

    /// <summary>Advances until the routine yields something that must wait; false once it ended.</summary>
    internal bool Step(bool firstStep = false)
    {
        if (isDone) return false;
        if (!firstStep)
        {
            if (owner.IsDestroyed || owner.destroyed || !owner.gameObject.activeInHierarchy) { Stop(); return false; }
            if (_waitingOn is IWaitable w && w.keepWaiting) return true;
        }
        _waitingOn = null;
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"routine on '{owner.gameObject?.name}' failed: {e.Message}");
                Log.Exception(e);
                Stop();
                return false;
            }
            if (isDone) return false;
            if (!moved) { _stack.Pop(); continue; }
            var y = top.Current;
            if (y is IEnumerator nested) { _stack.Push(nested); continue; }
            _waitingOn = y;
            return true;
        }
        Stop();
        return false;
    }
}

/// <summary>All live routines, resumed once a frame in start order.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _snapshot = new();

    public int Count => _routines.Count;

    public void Add(Routine r)
    {
        // The body runs to its first yield immediately, like a call.
        if (r.Step(firstStep: true)) _routines.Add(r);
    }

    public void Tick(AllocationProfile? profile = null)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        long mark = profile != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
        foreach (var r in _snapshot)
        {
            if (r.isDone) continue;
            r.Step();
            if (profile == null) continue;
            long now = GC.GetAllocatedBytesForCurrentThread();
            profile.Add(r.owner.GetType(), "routine", now - mark);
            mark = now;
        }
        _routines.RemoveAll(r => r.isDone);
    }

    public void Clear()
    {
        foreach (var r in _routines.ToArray()) r.Stop();
        _routines.Clear();
    }
}
