using System.Collections;

namespace Runway.Platform;

/// <summary>
/// A scripted component. Hooks run in this order:
/// Awake (when added to an active object, or when its object first becomes active),
/// OnEnable, Start (at the next frame's update phase, before the first Update),
/// then Update and LateUpdate once a frame while enabled and active, OnDisable when
/// disabled or deactivated, and OnDestroy when its object is destroyed or its scene unloads.
/// Behaviours added during a frame get their first Update in the next frame.
/// </summary>
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(FrameHooks.Kept)]
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool awoken, started, destroyed, enabledNotified;
    internal List<Routine> routines = new();

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Engine.Current?.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled, awake and on an active object.</summary>
    public bool isActiveAndEnabled => _enabled && !destroyed && gameObject != null && gameObject.activeInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // The engine calls hooks through these so subclasses in any assembly override with plain 'protected'.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    /// <summary>Runs an iterator routine on this behaviour; it ends when the object is destroyed or deactivated.</summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        var r = new Routine(this, routine);
        if (!gameObject.activeInHierarchy || destroyed)
        {
            r.Stop();
            return r;
        }
        routines.Add(r);
        Engine.Current?.Routines.Add(r);
        return r;
    }

    public static void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines()
    {
        foreach (var r in routines.ToArray()) r.Stop();
        routines.Clear();
    }

    /// <summary>Calls a method after a delay in scaled seconds.</summary>
    public Routine Invoke(Action action, float delaySeconds) => StartCoroutine(InvokeAfter(action, delaySeconds));

    private static IEnumerator InvokeAfter(Action action, float delay)
    {
        yield return Wait.Seconds(delay);
        action();
    }

    internal override Component? CloneFor()
    {
        var c = (Behaviour)MemberwiseClone();
        c.gameObject = null!;
        c.awoken = c.started = c.destroyed = c.enabledNotified = false;
        c.routines = new List<Routine>();
        c.OnCloned();
        return c;
    }
}
