namespace Runway.Platform;

public enum LoopType : byte
{
    /// <summary>Every loop runs from the start value to the end value.</summary>
    Restart,
    /// <summary>Loops alternate: there, back, there…; each leg counts as one loop.</summary>
    Yoyo,
}

/// <summary>
/// A running change of one value over time, made by the extension methods in
/// <see cref="TweenExtensions"/> or by <see cref="Virtual"/> and <see cref="Count"/>.
/// Settings chain (<c>t.ScaleTo(1, 0.6f).SetEase(Ease.OutBack).SetDelay(0.2f)</c>); a routine
/// can <c>yield return</c> a tween to wait until it completes or is killed.
/// <para>
/// Semantics: the start value is read when the tween starts, after its delay; a tween ends
/// exactly on its end value; a duration of 0 lands on the next tween update; the default ease
/// is <see cref="Ease.OutQuad"/>; time is scaled unless <see cref="SetUpdate"/> says otherwise.
/// A tween whose target is destroyed is dropped silently; a tween without a target belongs to
/// the scene that was active when it was made and ends with it. Callback exceptions are logged.
/// </para>
/// </summary>
public abstract class Tween : IWaitable
{
    // Completion tolerance, the same as the routines' waits, so a 0.6 s tween and a 0.6 s wait agree.
    private const double Epsilon = 1e-5;

    private readonly float _duration;
    private float _delay;
    private Ease _ease = Ease.OutQuad;
    private int _loops = 1;
    private LoopType _loopType;
    private object? _id;
    private bool _unscaled;
    private Action? _onUpdate, _onComplete;

    private readonly Component? _target;
    private readonly Scene? _scene;

    private bool _paused, _delayDone, _started, _finished, _completed;
    private double _elapsed, _delayElapsed;
    private int _loopIndex;

    private protected Tween(float duration, Component? target)
    {
        _duration = float.IsFinite(duration) && duration > 0 ? duration : 0f;
        _target = target;
        var engine = Engine.Require();
        if (target == null) _scene = engine.ActiveScene;
        engine.Tweens.Add(this);
    }

    /// <summary>The component the tween changes or lives with; null for a scene-owned tween.</summary>
    public Component? target => _target;
    public object? id => _id;
    public float duration => _duration;
    public float delay => _delay;
    public Ease ease => _ease;
    public int loops => _loops;
    public LoopType loopType => _loopType;

    /// <summary>Not yet completed or killed (a paused tween is still active).</summary>
    public bool isActive => !_finished;

    /// <summary>Active and not paused.</summary>
    public bool isPlaying => !_finished && !_paused;

    /// <summary>Ran to its end (or was killed with completion).</summary>
    public bool isComplete => _completed;

    /// <summary>Loops finished so far.</summary>
    public int completedLoops => _loopIndex;

    /// <summary>A routine that yields this tween resumes once it completed or was killed.</summary>
    public bool keepWaiting => !_finished;

    public Tween SetEase(Ease ease) { _ease = ease; return this; }

    /// <summary>Seconds to wait before starting; the start value is read after it.</summary>
    public Tween SetDelay(float seconds) { _delay = float.IsFinite(seconds) && seconds > 0 ? seconds : 0f; return this; }

    /// <summary>Number of loops (-1 forever; 0 or 1 once). In yo-yo each leg is one loop.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        _loops = count < 0 ? -1 : Math.Max(1, count);
        _loopType = type;
        return this;
    }

    /// <summary>Called after every update of the value (the final one included).</summary>
    public Tween OnUpdate(Action callback) { _onUpdate += callback; return this; }

    /// <summary>Called once after the final loop (or when killed with completion).</summary>
    public Tween OnComplete(Action callback) { _onComplete += callback; return this; }

    /// <summary>Tags the tween so <see cref="Play(object)"/>, <see cref="Pause(object)"/> and <see cref="Kill(object, bool)"/> reach it.</summary>
    public Tween SetId(object? id) { _id = id; return this; }

    /// <summary>Unscaled time ignores <see cref="Time.timeScale"/>.</summary>
    public Tween SetUpdate(bool unscaled) { _unscaled = unscaled; return this; }

    public Tween Pause() { _paused = true; return this; }
    public Tween Play() { _paused = false; return this; }

    /// <summary>Ends the tween; with <paramref name="complete"/> it jumps to its final value and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (_finished) return;
        if (!complete || IsOrphaned) { _finished = true; return; }
        try
        {
            if (!_started) { _started = true; Capture(); }
            bool endsForward = _loopType == LoopType.Restart || _loops < 0 || _loops % 2 == 1;
            ApplyExact(endsForward);
        }
        catch (Exception e) { LogFailure("update", e); }
        Finish();
    }

    // ---------- what a kind of tween does ----------

    /// <summary>Reads the start value (when the tween starts, after its delay).</summary>
    private protected abstract void Capture();

    /// <summary>Writes the value at eased progress <paramref name="e"/> (may leave 0..1 for back eases).</summary>
    private protected abstract void Apply(float e);

    /// <summary>Writes exactly the end value, or exactly the start value.</summary>
    private protected abstract void ApplyExact(bool atEnd);

    // ---------- the runner's side ----------

    internal bool finished => _finished;
    internal bool paused => _paused;
    internal bool unscaled => _unscaled;

    /// <summary>True when the tween's target died, or its scene (for target-less tweens) unloaded.</summary>
    /// <remarks>A scene being built is not loaded yet, but nothing checks tweens until its build ends.</remarks>
    internal bool IsOrphaned => _target != null ? _target.IsDestroyed : _scene is { isLoaded: false };

    internal bool Matches(object idOrTarget) => ReferenceEquals(_target, idOrTarget) || (_id != null && _id.Equals(idOrTarget));

    /// <summary>Applies a facade operation if it concerns this tween; true when it did.</summary>
    internal bool IsFinitePlaying => !_finished && !_paused && _loops >= 0;

    internal bool Apply(TweenRunner.Op op)
    {
        if (_finished || IsOrphaned) return false;
        switch (op)
        {
            case TweenRunner.Op.Kill: Kill(false); return true;
            case TweenRunner.Op.KillComplete: Kill(true); return true;
            case TweenRunner.Op.Play: if (!_paused) return false; _paused = false; return true;
            case TweenRunner.Op.Pause: if (_paused) return false; _paused = true; return true;
            default: return true;
        }
    }

    internal void Drop() => _finished = true;

    internal void Advance(double dt)
    {
        if (!_delayDone)
        {
            _delayElapsed += dt;
            if (_delayElapsed + Epsilon < _delay) return;
            dt = Math.Max(0, _delayElapsed - _delay);
            _delayDone = true;
        }
        try
        {
            if (!_started) { _started = true; Capture(); }
            // A decoration's endless loop rests at its start under reduced motion: nothing pulses or bobs.
            if (_loops < 0 && ComfortSettings.current.reducedMotion)
            {
                if (_elapsed != 0 || _loopIndex != 0) { _elapsed = 0; _loopIndex = 0; Apply(Easing.Evaluate(_ease, 0f)); }
                return;
            }
            _elapsed += dt;
            while (true)
            {
                bool forward = _loopType == LoopType.Restart || _loopIndex % 2 == 0;
                if (_duration <= 0 || _elapsed + Epsilon >= _duration)
                {
                    ApplyExact(forward);
                    _loopIndex++;
                    if (_loops >= 0 && _loopIndex >= _loops)
                    {
                        Invoke(_onUpdate, "update");
                        Finish();
                        return;
                    }
                    if (_duration <= 0) break;
                    _elapsed = Math.Max(0, _elapsed - _duration);
                    continue;
                }
                float t = (float)(_elapsed / _duration);
                Apply(Easing.Evaluate(ComfortSettings.Calm(_ease), forward ? t : 1f - t));
                break;
            }
        }
        catch (Exception e)
        {
            LogFailure("update", e);
            _finished = true;
            return;
        }
        Invoke(_onUpdate, "update");
    }

    private void Finish()
    {
        _finished = true;
        _completed = true;
        Invoke(_onComplete, "completion");
    }

    private void Invoke(Action? callback, string what)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { LogFailure(what, e); }
    }

    private void LogFailure(string what, Exception e)
    {
        Log.Error($"tween {what} on '{_target?.gameObject?.path ?? _id?.ToString() ?? GetType().Name}' failed: {e.Message}");
        Log.Exception(e);
    }

    // ---------- the facade: tweens by id, and tweens of plain values ----------

    private static TweenRunner Runner => Engine.Require().Tweens;

    /// <summary>Kills every tween with this id (or on this target); returns how many.</summary>
    public static int Kill(object idOrTarget, bool complete = false) =>
        Runner.ForMatching(idOrTarget, complete ? TweenRunner.Op.KillComplete : TweenRunner.Op.Kill);

    /// <summary>Resumes every paused tween with this id (or on this target); returns how many.</summary>
    public static int Play(object idOrTarget) => Runner.ForMatching(idOrTarget, TweenRunner.Op.Play);

    /// <summary>Pauses every playing tween with this id (or on this target); returns how many.</summary>
    public static int Pause(object idOrTarget) => Runner.ForMatching(idOrTarget, TweenRunner.Op.Pause);

    /// <summary>True while any active tween (playing or paused) has this id or target.</summary>
    public static bool IsTweening(object idOrTarget) => Runner.ForMatching(idOrTarget, TweenRunner.Op.Count) > 0;

    /// <summary>Active tweens of the current engine.</summary>
    public static int ActiveCount => Runner.Count;

    /// <summary>True while a tween that ends on its own is playing: motion with a purpose, not a decoration's endless loop.</summary>
    public static bool AnyFinitePlaying => Runner.AnyFinitePlaying;

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> every update.</summary>
    public static Tween Virtual(float from, float to, float duration, Action<float> onValue, Component? owner = null) =>
        new ValueTween<float>(duration, owner, () => from, to, onValue, Lerp.Float);

    /// <summary>
    /// An integer count from <paramref name="from"/> to <paramref name="to"/> (rounded);
    /// <paramref name="onStep"/> gets each new integer once, the first and the last included.
    /// </summary>
    public static Tween Count(int from, int to, float duration, Action<int> onStep, Component? owner = null)
    {
        bool any = false;
        int last = 0;
        void Step(int v)
        {
            if (any && v == last) return;
            any = true; last = v;
            onStep(v);
        }
        return new ValueTween<int>(duration, owner, () => from, to, Step, Lerp.Int);
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds; killable and waitable like any tween.</summary>
    public static Tween Call(float delay, Action action, Component? owner = null) =>
        new ValueTween<float>(0f, owner, () => 0f, 0f, _ => { }, Lerp.Float).SetDelay(delay).OnComplete(action);
}

/// <summary>The tween of one value of type <typeparamref name="T"/> through a getter and a setter.</summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _to;
    private T _from;

    public ValueTween(float duration, Component? target, Func<T> get, T to, Action<T> set, Func<T, T, float, T> lerp)
        : base(duration, target)
    {
        _get = get; _to = to; _set = set; _lerp = lerp;
    }

    private protected override void Capture() => _from = _get();
    private protected override void Apply(float e) => _set(_lerp(_from, _to, e));
    private protected override void ApplyExact(bool atEnd) => _set(atEnd ? _to : _from);
}

internal static class Lerp
{
    public static readonly Func<float, float, float, float> Float = (a, b, t) => a + (b - a) * t;
    public static readonly Func<int, int, float, int> Int = (a, b, t) => (int)MathF.Round(a + (b - a) * t);
    public static readonly Func<System.Numerics.Vector3, System.Numerics.Vector3, float, System.Numerics.Vector3> Vector3 =
        (a, b, t) => a + (b - a) * t;

    /// <summary>Colours clamp: an overshooting ease must not push a channel out of 0..1.</summary>
    public static readonly Func<Color, Color, float, Color> Color = Platform.Color.Lerp;
}

/// <summary>Advances every live tween once a frame; tweens made while it runs start next update.</summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> _live = new();
    private readonly List<Tween> _added = new();
    private bool _updating;

    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _live) if (!t.finished) n++;
            foreach (var t in _added) if (!t.finished) n++;
            return n;
        }
    }

    public bool AnyFinitePlaying
    {
        get
        {
            foreach (var t in _live) if (t.IsFinitePlaying) return true;
            foreach (var t in _added) if (t.IsFinitePlaying) return true;
            return false;
        }
    }

    public void Add(Tween t) => (_updating ? _added : _live).Add(t);

    internal enum Op : byte { Kill, KillComplete, Play, Pause, Count }

    /// <summary>
    /// Applies an operation to every tween with the id or target; returns how many it concerned.
    /// Tweens made meanwhile (by completion callbacks) are not touched.
    /// </summary>
    internal int ForMatching(object idOrTarget, Op op)
    {
        int n = 0, live = _live.Count, added = _added.Count;
        for (int i = 0; i < live; i++)
            if (_live[i].Matches(idOrTarget) && _live[i].Apply(op)) n++;
        for (int i = 0; i < added; i++)
            if (_added[i].Matches(idOrTarget) && _added[i].Apply(op)) n++;
        return n;
    }

    public void Update(float scaledDelta, float unscaledDelta)
    {
        _updating = true;
        try
        {
            for (int i = 0; i < _live.Count; i++)
            {
                var t = _live[i];
                if (t.finished) continue;
                if (t.IsOrphaned) { t.Drop(); continue; }
                if (t.paused) continue;
                t.Advance(t.unscaled ? unscaledDelta : scaledDelta);
            }
        }
        finally { _updating = false; }
        _live.RemoveAll(static t => t.finished);
        if (_added.Count > 0)
        {
            _live.AddRange(_added);
            _added.Clear();
        }
    }

    /// <summary>Drops tweens whose target object was destroyed or whose scene unloaded; no callbacks run.</summary>
    public void DropDead()
    {
        foreach (var t in _live) if (!t.finished && t.IsOrphaned) t.Drop();
        foreach (var t in _added) if (!t.finished && t.IsOrphaned) t.Drop();
        if (_updating) return;
        _live.RemoveAll(static t => t.finished);
        _added.RemoveAll(static t => t.finished);
    }
}
