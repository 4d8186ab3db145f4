namespace Runway.Platform;

/// <summary>
/// The one game loop both hosts drive. A frame runs, in order: input events, Start of new
/// behaviours, Update, routines, tweens, LateUpdate, then deferred destroys and any scene
/// load requested during the frame. Objects created or destroyed during a frame take effect
/// at those defined points, never in the middle of iterating.
/// </summary>
public sealed class Engine
{
    /// <summary>
    /// Thread-static, so a new thread sees null here until MakeCurrent or Step runs on it.
    /// </summary>
    [ThreadStatic] private static Engine? _current;

    /// <summary>The engine of this thread (one per host; tests make their own).</summary>
    public static Engine? Current => _current;

    internal static Engine Require() => _current ?? throw new InvalidOperationException("no engine is running");

    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _updaters = new();
    private readonly List<Behaviour> _lateUpdaters = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _pendingAwake = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    /// <summary>
    /// Set whenever a behaviour is registered or torn down. Without it RefreshIteration returns
    /// early and the updater lists go stale.
    /// </summary>
    private bool _behavioursChanged = true;
    /// <summary>
    /// Counts nested BeginBuild calls; above zero, waking is postponed into _pendingAwake.
    /// </summary>
    private int _buildDepth;
    /// <summary>
    /// A single slot, so a later request in the same frame replaces an earlier one.
    /// </summary>
    private (string name, SceneLoadOperation? op)? _pendingLoad;

    internal RoutineRunner Routines { get; } = new();
    internal TweenRunner Tweens { get; } = new();
    public EventSystem Events { get; }
    public DrawListBuilder Drawing { get; }
    public EngineServices Services { get; }

    /// <summary>The player's music and effects volumes.</summary>
    public AudioMixer Mixer { get; } = new();

    /// <summary>Text size and reduced motion.</summary>
    public ComfortSettings Comfort { get; } = new();

    public Scene ActiveScene { get; private set; }

    // ---------- state the static facades (Time, Input, PlayerPrefs ...) read from the current engine ----------
    internal Time.Clock Clock { get; } = new();
    internal Input.State InputState { get; } = new();
    internal Gamepad.State PadState { get; } = new();
    internal PlayerPrefs.State PrefsState { get; } = new();
    internal Screen.State ScreenState { get; } = new();
    internal Log.State LogState { get; } = new();
    internal InputField.Clipboard ClipboardState { get; } = new();
    internal Camera MainCamera { get; } = new();
    internal IGameHost? Host { get; set; }
    internal int TargetFrameRate { get; set; } = 60;
    internal uint ParticleSystems;

    private object?[] _locals = new object?[64];

    internal object? Local(int slot) => slot < _locals.Length ? _locals[slot] : null;

    internal void SetLocal(int slot, object value)
    {
        if (slot >= _locals.Length) Array.Resize(ref _locals, Math.Max(slot + 1, _locals.Length * 2));
        _locals[slot] = value;
    }

    /// <summary>Holds objects that persist across scene loads.</summary>
    public Scene PersistentScene { get; } = new("DontDestroyOnLoad") { isLoaded = true };

    /// <summary>Raised when a scene load finished, with the new scene's name.</summary>
    public event Action<Scene>? SceneChanged;

    public Engine(EngineServices? services = null)
    {
        Services = services ?? new EngineServices();
        ActiveScene = new Scene("Empty") { isLoaded = true };
        Events = new EventSystem(this);
        Drawing = new DrawListBuilder(this);
    }

    /// <summary>Makes this engine the current one for the calling thread and resets the clock.</summary>
    public void MakeCurrent()
    {
        _current = this;
        Clock.Reset();
        PrefsState.change = null;
        Input.Reset();
        Gamepad.Reset();
    }

    public static void ClearCurrent() => _current = null;

    /// <summary>
    /// Goes on as the calling thread's engine just as it stands, clock and input untouched: the first
    /// scene is built on a worker while the window opens, then the frames run here.
    /// </summary>
    public void MoveToThisThread() => _current = this;

    // ---------- objects and behaviours ----------

    internal void AdoptRoot(GameObject go) => ActiveScene.AddRoot(go);

    internal void RegisterBehaviour(Behaviour b)
    {
        _behaviours.Add(b);
        _behavioursChanged = true;
        // During a build the fields are not all set yet, so Awake must wait for EndBuild. An
        // inactive object is not woken here either; ActiveChanged does it on first activation.
        if (_buildDepth > 0) { _pendingAwake.Add(b); return; }
        if (b.gameObject.activeInHierarchy) Wake(b);
    }

    /// <summary>
    /// Runs Awake at most once, then OnEnable if due, then queues Start. It may be called again on
    /// each activation, and the flags make the repeats harmless.
    /// </summary>
    private void Wake(Behaviour b)
    {
        if (b.destroyed) return;
        if (!b.awoken)
        {
            b.awoken = true;
            Guard(b, "Awake", b.CallAwake);
        }
        // Checked after Awake because that hook may itself disable, deactivate or destroy the
        // behaviour.
        if (b.enabled && !b.enabledNotified && b.gameObject.activeInHierarchy && !b.destroyed)
        {
            b.enabledNotified = true;
            Guard(b, "OnEnable", b.CallOnEnable);
        }
        // Queued even when disabled or already queued: RunStarts drops entries that are inactive
        // or started, and OnBehaviourEnabledChanged queues again on enabling.
        if (!b.started) _pendingStart.Add(b);
    }

    internal void OnActiveChanged(GameObject go, bool nowActive)
    {
        // A hook may add or remove components, so walk a copy; a pooled one, since blinks and toggles do this often.
        var live = go.components;
        int n = live.Count;
        if (n == 0) return;
        // Rent may hand out a longer array than asked for, so the loop stops at n, not at the
        // array's length. Clearing on return keeps the pool from holding on to components.
        var copy = System.Buffers.ArrayPool<Component>.Shared.Rent(n);
        live.CopyTo(copy);
        try { for (int i = 0; i < n; i++) ActiveChanged(copy[i], nowActive); }
        finally { System.Buffers.ArrayPool<Component>.Shared.Return(copy, clearArray: true); }
    }

    private void ActiveChanged(Component c, bool nowActive)
    {
        if (c is not Behaviour b || b.destroyed) return;
        if (nowActive)
        {
            // RegisterBehaviour may have queued it already in this build, hence the Contains
            // check.
            if (_buildDepth > 0) { if (!_pendingAwake.Contains(b)) _pendingAwake.Add(b); return; }
            Wake(b);
        }
        else
        {
            if (b.enabledNotified)
            {
                // Cleared before the hook runs, so a hook that toggles the object again does not
                // get a second OnDisable for the same enabling.
                b.enabledNotified = false;
                Guard(b, "OnDisable", b.CallOnDisable);
            }
            // Deactivating the object stops its routines; merely disabling the behaviour, in
            // OnBehaviourEnabledChanged, does not.
            b.StopAllCoroutines();
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        // A behaviour that has not had Awake gets its OnEnable from Wake instead, which keeps
        // Awake first.
        if (b.destroyed || b.gameObject == null || !b.gameObject.activeInHierarchy || !b.awoken) return;
        if (b.enabled && !b.enabledNotified)
        {
            b.enabledNotified = true;
            Guard(b, "OnEnable", b.CallOnEnable);
            // RunStarts discards behaviours that were disabled when their turn came, so enabling
            // has to queue them anew.
            if (!b.started && !_pendingStart.Contains(b)) _pendingStart.Add(b);
        }
        else if (!b.enabled && b.enabledNotified)
        {
            b.enabledNotified = false;
            Guard(b, "OnDisable", b.CallOnDisable);
        }
    }

    /// <summary>
    /// Only queues the object; it stays usable until EndOfFrame, and asking twice has no further
    /// effect.
    /// </summary>
    internal void Destroy(GameObject go)
    {
        if (go.IsDestroyed || _destroyQueue.Contains(go)) return;
        _destroyQueue.Add(go);
    }

    internal void DestroyComponent(Component c)
    {
        // A Transform is not removed alone; its whole object is queued instead.
        if (c is Transform) { Destroy(c.gameObject); return; }
        if (!_componentDestroyQueue.Contains(c)) _componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys at once, for scene teardown and tests.</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Children go first, from the last to the first, since each one detaches from this
        // transform and would shift the indices after it.
        for (int i = go.transform.childCount - 1; i >= 0; i--)
            DestroyImmediate(go.transform.GetChild(i).gameObject);
        foreach (var c in go.components.ToArray())
            if (c is Behaviour b) Teardown(b);
        go.IsDestroyed = true;
        // A root is taken out of both its own scene and the persistent one, because MarkPersistent
        // may have moved it.
        if (go.transform.parent != null) go.transform.DetachFromParent();
        else { go.scene?.RemoveRoot(go); PersistentScene.RemoveRoot(go); }
    }

    /// <summary>
    /// OnDisable comes before OnDestroy, and OnDestroy is skipped for a behaviour that never had
    /// Awake. The destroyed flag is set last, so both hooks still see a live behaviour.
    /// </summary>
    private void Teardown(Behaviour b)
    {
        if (b.destroyed) return;
        if (b.enabledNotified)
        {
            b.enabledNotified = false;
            Guard(b, "OnDisable", b.CallOnDisable);
        }
        b.StopAllCoroutines();
        if (b.awoken) Guard(b, "OnDestroy", b.CallOnDestroy);
        b.destroyed = true;
        _behavioursChanged = true;
    }

    internal void MarkPersistent(GameObject go)
    {
        // Persistence applies to whole trees: marking a child moves its root, and everything under
        // it, to the persistent scene.
        var root = go.transform.root.gameObject;
        root.persistent = true;
        root.scene?.RemoveRoot(root);
        PersistentScene.AddRoot(root);
    }

    /// <summary>An object by slash path from the roots of the active and persistent scenes.</summary>
    public GameObject? FindByPath(string path, bool includeInactive)
    {
        if (string.IsNullOrEmpty(path)) return null;
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var scene in new[] { ActiveScene, PersistentScene })
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                if (root.name != rootName || root.IsDestroyed) continue;
                // For "Canvas/Top/Coins_Btn" the root name is "Canvas" and Find gets
                // "Top/Coins_Btn". If that fails or is inactive, the search goes on, so a second
                // root of the same name can still match. The active scene is searched first.
                var t = slash < 0 ? root.transform : root.transform.Find(path[(slash + 1)..]);
                if (t == null) continue;
                if (includeInactive || t.gameObject.activeInHierarchy) return t.gameObject;
            }
        }
        return null;
    }

    public IEnumerable<GameObject> Roots()
    {
        foreach (var r in ActiveScene.GetRootGameObjects()) yield return r;
        foreach (var r in PersistentScene.GetRootGameObjects()) yield return r;
    }

    // ---------- scenes ----------

    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);

    /// <summary>Raised after a scene finished building (the new scene's Awake calls have run).</summary>
    internal event Action<Scene>? SceneLoaded;

    internal void RegisterScene(string sceneName, Action<Scene> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (_builders.TryGetValue(sceneName, out var known) && known != builder)
            throw new InvalidOperationException($"the scene name '{sceneName}' is registered twice");
        _builders[sceneName] = builder;
    }

    internal Action<Scene>? BuilderFor(string sceneName) => _builders.GetValueOrDefault(sceneName);

    internal IEnumerable<string> SceneNames => _builders.Keys;

    internal void RequestLoad(string sceneName, SceneLoadOperation? op)
    {
        if (BuilderFor(sceneName) == null)
        {
            Log.Error($"no scene named '{sceneName}' exists; the load is ignored");
            if (op != null) { op.progress = 1; op.isDone = true; }
            return;
        }
        _pendingLoad = (sceneName, op);
    }

    public bool IsLoading => _pendingLoad != null;

    /// <summary>Loads a scene now; hosts use this for the first scene and tests for set-up.</summary>
    public void LoadSceneNow(string sceneName)
    {
        var builder = BuilderFor(sceneName)
            ?? throw new ArgumentException($"no scene named '{sceneName}' exists", nameof(sceneName));
        var old = ActiveScene;
        foreach (var root in old.GetRootGameObjects().ToArray())
            if (!root.persistent) DestroyImmediate(root);
        old.isLoaded = false;
        Tweens.DropDead();
        Events.OnSceneChanged();

        var scene = new Scene(sceneName);
        ActiveScene = scene;
        BeginBuild();
        try { builder(scene); }
        catch (Exception e)
        {
            Log.Error($"scene '{sceneName}' failed to build: {e.Message}");
            Log.Exception(e);
        }
        finally { EndBuild(); }
        scene.isLoaded = true;
        SceneLoaded?.Invoke(scene);
        SceneChanged?.Invoke(scene);
    }

    /// <summary>Objects created between Begin and End wake together, after all their fields are set.</summary>
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // Copied and cleared before waking, as Awake may create objects. The depth is zero by now,
        // so those wake at once. Entries that are inactive at this point are dropped and wake on
        // activation.
        var awake = _pendingAwake.ToArray();
        _pendingAwake.Clear();
        foreach (var b in awake)
            if (!b.destroyed && b.gameObject.activeInHierarchy) Wake(b);
    }

    // ---------- the frame ----------

    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/> of real time.</summary>
    public void Step(float unscaledSeconds)
    {
        var previous = _current;
        _current = this;
        try
        {
            Clock.Advance(unscaledSeconds);
            if (Allocations is { } profile) { StepProfiled(profile); return; }
            Events.Process();
            RunStarts();
            RefreshIteration();
            foreach (var b in _updaters)
                if (b.started && b.isActiveAndEnabled) RunUpdate(b);
            Routines.Tick();
            Tweens.Update(Time.deltaTime, Time.unscaledDeltaTime);
            RefreshIteration();
            foreach (var b in _lateUpdaters)
                if (b.started && b.isActiveAndEnabled) RunLateUpdate(b);
            Services.Audio.Update();
            EndOfFrame();
            Input.EndFrame();
            Gamepad.EndFrame();
        }
        finally { _current = previous ?? this; }
    }

    /// <summary>When set, each frame's managed allocations are added up by what made them (a diagnostic: it costs a little per behaviour).</summary>
    public AllocationProfile? Allocations { get; set; }

    // The same frame as Step's, with the bytes each part allocated handed to the profile.
    private void StepProfiled(AllocationProfile profile)
    {
        long mark = GC.GetAllocatedBytesForCurrentThread();
        void Part(string name)
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            profile.Add(name, now - mark);
            mark = now;
        }
        Events.Process();
        Part("input events");
        RunStarts();
        RefreshIteration();
        Part("starts");
        foreach (var b in _updaters)
        {
            if (!b.started || !b.isActiveAndEnabled) continue;
            RunUpdate(b);
            long now = GC.GetAllocatedBytesForCurrentThread();
            profile.Add(b.GetType(), "Update", now - mark);
            mark = now;
        }
        // Each routine is counted under its owner's type.
        Routines.Tick(profile);
        mark = GC.GetAllocatedBytesForCurrentThread();
        Tweens.Update(Time.deltaTime, Time.unscaledDeltaTime);
        Part("tweens");
        RefreshIteration();
        foreach (var b in _lateUpdaters)
        {
            if (!b.started || !b.isActiveAndEnabled) continue;
            RunLateUpdate(b);
            long now = GC.GetAllocatedBytesForCurrentThread();
            profile.Add(b.GetType(), "LateUpdate", now - mark);
            mark = now;
        }
        Services.Audio.Update();
        Part("audio");
        EndOfFrame();
        Input.EndFrame();
        Gamepad.EndFrame();
        Part("end of frame");
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        var starts = _pendingStart.ToArray();
        // Cleared before the hooks run; behaviours created inside a Start are queued for the next
        // frame.
        _pendingStart.Clear();
        foreach (var b in starts)
        {
            if (b.started || b.destroyed) continue;
            if (!b.isActiveAndEnabled) continue;
            // Set before the call, so a Start that throws is not tried again.
            b.started = true;
            Guard(b, "Start", b.CallStart);
        }
    }

    // Only behaviours that override a per-frame hook are called each frame, so an idle button costs nothing.
    private void RefreshIteration()
    {
        if (!_behavioursChanged) return;
        _behaviours.RemoveAll(b => b.destroyed);
        _updaters.Clear();
        _lateUpdaters.Clear();
        foreach (var b in _behaviours)
        {
            var hooks = FrameHooks.Of(b.GetType());
            if (hooks.update) _updaters.Add(b);
            if (hooks.lateUpdate) _lateUpdaters.Add(b);
        }
        _behavioursChanged = false;
    }

    // Written out rather than through Guard: a delegate per behaviour per frame was most of a frame's garbage.
    private static void RunUpdate(Behaviour b)
    {
        try { b.CallUpdate(); }
        catch (Exception e) { Report(b, "Update", e); }
    }

    private static void RunLateUpdate(Behaviour b)
    {
        try { b.CallLateUpdate(); }
        catch (Exception e) { Report(b, "LateUpdate", e); }
    }

    private void EndOfFrame()
    {
        if (_componentDestroyQueue.Count > 0)
        {
            foreach (var c in _componentDestroyQueue.ToArray())
            {
                if (c is Behaviour b) Teardown(b);
                c.gameObject?.RemoveComponent(c);
            }
            _componentDestroyQueue.Clear();
        }
        if (_destroyQueue.Count > 0)
        {
            var doomed = _destroyQueue.ToArray();
            // Cleared first, so an object that an OnDestroy hook queues is kept for the end of the
            // next frame.
            _destroyQueue.Clear();
            foreach (var go in doomed) DestroyImmediate(go);
            Tweens.DropDead();
        }
        if (_pendingLoad is { } load)
        {
            var op = load.op;
            if (op != null)
            {
                if (op.framesLeft > 0)
                {
                    // With framesLeft 2 and progress 0, the first frame ends at 0.45, the second
                    // at 0.9, and the third goes on to the activation check.
                    op.framesLeft--;
                    op.progress = Math.Min(0.9f, op.progress + 0.45f);
                    return;
                }
                op.progress = 0.9f;
                // The request stays pending, and IsLoading stays true, until activation is
                // allowed.
                if (!op.allowSceneActivation) return;
            }
            // Cleared before loading, so a load requested by the builder or an Awake hook is kept
            // for a later frame.
            _pendingLoad = null;
            LoadSceneNow(load.name);
            if (op != null) { op.progress = 1f; op.isDone = true; }
        }
    }

    private static void Guard(Behaviour b, string hook, Action call)
    {
        try { call(); }
        catch (Exception e) { Report(b, hook, e); }
    }

    private static void Report(Behaviour b, string hook, Exception e)
    {
        // This line is shown in any case; the full exception below appears only when Log.Verbose
        // is on.
        Log.Error($"{b.GetType().Name}.{hook} on '{b.gameObject?.path}' failed: {e.Message}");
        Log.Exception(e);
    }

    /// <summary>Behaviours called every frame (those with an Update or LateUpdate), for diagnostics and benchmarks.</summary>
    public int FrameHookCount => _updaters.Count + _lateUpdaters.Count;

    /// <summary>Live behaviour count, for diagnostics and benchmarks.</summary>
    public int BehaviourCount => _behaviours.Count;
    public int RoutineCount => Routines.Count;
}
