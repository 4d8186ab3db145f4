using System.Numerics;

namespace Runway.Platform;

/// <summary>
/// The one scripted mouse: tests, fixtures, benchmarks and play scripts all click and drag through
/// it, so a click is the same frames everywhere. A gesture is planned as pointer samples, one per
/// frame: a click is a move onto the point, a press there and a release there, three frames. A
/// frame driver feeds a sample before each frame (<see cref="FeedNext"/>); the blocking forms step
/// the headless host themselves. Points are reference pixels (1920x1080, top-left origin, y down).
/// </summary>
public sealed class TestPointer
{
    private readonly Engine _engine;
    private readonly Action? _stepFrame;
    private readonly Queue<Sample> _plan = new();
    private Sample? _timed;
    private double _timedStart;

    /// <summary>A pointer that steps the host's frames itself, for tests and benchmarks.</summary>
    public TestPointer(HeadlessHost host) : this(host.Engine, host.StepFrame) { }

    /// <param name="stepFrame">Runs one whole frame; null when a host's own loop runs the frames (scripted play).</param>
    public TestPointer(Engine engine, Action? stepFrame = null)
    {
        _engine = engine;
        _stepFrame = stepFrame;
        Position = Input.mousePosition;
    }

    public Vector2 Position { get; private set; }
    public bool IsHeld { get; private set; }

    /// <summary>True while planned samples wait to be fed.</summary>
    public bool Busy => _plan.Count > 0 || _timed != null;

    /// <summary>One frame's pointer; a timed sample moves from its start to its end over its seconds of unscaled time.</summary>
    private readonly record struct Sample(Vector2 From, Vector2 To, bool Held, double Seconds);

    // ---------- planning ----------

    /// <summary>One frame with the pointer at the point, held or not: the raw sample the gestures are made of.</summary>
    public void PlanFrame(Vector2 at, bool held) => Add(at, held);

    public void PlanMove(Vector2 to) => Add(to, IsHeldAtEnd());

    public void PlanPress(Vector2 at)
    {
        Add(at, false);
        Add(at, true);
    }

    public void PlanRelease() => Add(EndPosition(), false);

    public void PlanClick(Vector2 at)
    {
        PlanPress(at);
        Add(at, false);
    }

    /// <summary>Press at <paramref name="from"/>, then move in even steps, one per frame, and release at the end unless told not to.</summary>
    public void PlanDrag(Vector2 from, Vector2 to, int frames = 10, bool release = true)
    {
        PlanPress(from);
        frames = Math.Max(1, frames);
        for (int i = 1; i <= frames; i++) Add(Vector2.Lerp(from, to, i / (float)frames), true);
        if (release) Add(to, false);
    }

    /// <summary>As <see cref="PlanDrag"/>, but the move takes the given seconds of the unscaled clock however long frames are.</summary>
    public void PlanTimedDrag(Vector2 from, Vector2 to, double seconds, bool release = true, bool press = true)
    {
        if (press) PlanPress(from);
        else Add(from, true);
        _plan.Enqueue(new Sample(from, to, true, Math.Max(0, seconds)));
        if (release) Add(to, false);
    }

    private void Add(Vector2 at, bool held) => _plan.Enqueue(new Sample(at, at, held, 0));

    private Vector2 EndPosition()
    {
        var end = Position;
        foreach (var s in _plan) end = s.To;
        return end;
    }

    /// <summary>Whether the pointer is down once everything planned has been fed.</summary>
    public bool IsHeldAtEnd()
    {
        bool held = IsHeld;
        foreach (var s in _plan) held = s.Held;
        return held;
    }

    /// <summary>Feeds the next planned sample to the engine's input; false when nothing was planned.</summary>
    public bool FeedNext()
    {
        if (_timed is { } timed)
        {
            double t = timed.Seconds <= 0 ? 1 : Math.Min(1, (Time.unscaledTimeAsDouble - _timedStart) / timed.Seconds);
            if (t >= 1 - 1e-6) { _timed = null; t = 1; }
            Set(Vector2.Lerp(timed.From, timed.To, (float)t), true);
            return true;
        }
        if (!_plan.TryDequeue(out var s)) return false;
        if (s.Seconds > 0)
        {
            _timed = s;
            _timedStart = Time.unscaledTimeAsDouble;
            Set(s.From, s.Held);
            return true;
        }
        Set(s.To, s.Held);
        return true;
    }

    private void Set(Vector2 at, bool held)
    {
        Position = at;
        IsHeld = held;
        Input.SetPointer(at, held);
    }

    /// <summary>Drops what is still planned (a failed script step); the pointer stays where it is.</summary>
    public void Cancel()
    {
        _plan.Clear();
        _timed = null;
    }

    // ---------- blocking forms ----------

    /// <summary>Runs frames until every planned sample was fed, one a frame.</summary>
    public void Run()
    {
        var step = _stepFrame ?? throw new InvalidOperationException("this pointer rides on a host's frames; feed it with FeedNext");
        while (FeedNext()) step();
    }

    public void Frame(Vector2 at, bool held) { PlanFrame(at, held); Run(); }
    public void MoveTo(Vector2 to) { PlanMove(to); Run(); }
    public void Press(Vector2 at) { PlanPress(at); Run(); }
    public void Release() { PlanRelease(); Run(); }
    public void Click(Vector2 at) { PlanClick(at); Run(); }
    public void Drag(Vector2 from, Vector2 to, int frames = 10, bool release = true) { PlanDrag(from, to, frames, release); Run(); }

    /// <summary>Clicks where the object (or one of its descendants) is the topmost hit; throws with the reason when it cannot be clicked.</summary>
    public void Click(GameObject go) => Click(PointOf(go));

    /// <summary>Clicks the active object at the slash path.</summary>
    public void Click(string path) => Click(PointOf(path));

    /// <summary>Presses on the object and drags by <paramref name="by"/> reference pixels.</summary>
    public void Drag(GameObject go, Vector2 by, int frames = 10, bool release = true)
    {
        var p = PointOf(go);
        Drag(p, p + by, frames, release);
    }

    public Vector2 PointOf(GameObject go) =>
        PointerTargets.TryClickPoint(_engine, go, out var p, out var problem) ? p : throw new InvalidOperationException($"'{go.path}' cannot be clicked: {problem}");

    public Vector2 PointOf(string path) =>
        PointerTargets.TryClickPoint(_engine, path, out var p, out var problem) ? p : throw new InvalidOperationException($"'{path}' cannot be clicked: {problem}");
}
