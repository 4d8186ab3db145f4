using System.Numerics;

namespace Runway.Platform.Scripting;

/// <summary>
/// Plays a parsed script through either host, a command at a time, feeding the pointer and
/// keys before each frame as a player would. A click is a press on one frame and a release
/// on the next; waits count the engine's unscaled clock, so headless runs fast-forward.
/// A failure ends the run with exit code 1 and one line naming the command and its line.
/// </summary>
public sealed class ScriptRunner : IFrameDriver
{
    private readonly PlayScript _script;
    private readonly TextWriter _report;
    private int _index;
    private int _phase;
    private double _startedAt;
    private Vector2 _pointer;
    private string? _pendingShot;
    private ScriptCommand? _pendingShotCommand;
    private bool _finished;

    /// <param name="report">Where failures and notes go, one line each.</param>
    public ScriptRunner(PlayScript script, TextWriter report)
    {
        _script = script;
        _report = report;
    }

    /// <summary>Tells whether a PNG file shows nothing but one flat colour; the window host supplies it.</summary>
    public Func<string, bool>? LooksBlank { get; init; }

    public int ExitCode { get; private set; }

    private enum Outcome { Next, NextFrame, Hold, Stop }

    public bool BeforeFrame(IGameHost host)
    {
        while (!_finished)
        {
            if (_index >= _script.Commands.Count) return Finish(0);
            var command = _script.Commands[_index];
            Outcome outcome;
            try { outcome = Execute(command, host); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Fail(command, e.Message);
            }
            switch (outcome)
            {
                case Outcome.Next: Advance(); continue;
                case Outcome.NextFrame: Advance(); return true;
                case Outcome.Hold: return true;
                default: return false;
            }
        }
        return false;
    }

    public void AfterFrame(IGameHost host)
    {
        if (_pendingShot == null || _pendingShotCommand == null) return;
        var file = _pendingShot;
        var command = _pendingShotCommand;
        _pendingShot = null;
        _pendingShotCommand = null;
        try { Directory.CreateDirectory(Path.GetDirectoryName(file)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(command, e.Message);
            return;
        }
        if (!host.TryScreenshot(file, out var error)) Fail(command, error);
    }

    private void Advance()
    {
        _index++;
        _phase = 0;
    }

    private bool Finish(int code)
    {
        _finished = true;
        ExitCode = code;
        return false;
    }

    private bool Fail(ScriptCommand command, string problem)
    {
        if (_finished) return false;
        _report.WriteLine($"script:{command.Line}: {command.Source}: {problem}");
        return Finish(1);
    }

    private Outcome Stop(ScriptCommand command, string problem)
    {
        Fail(command, problem);
        return Outcome.Stop;
    }

    private static double Now => Time.unscaledTimeAsDouble;

    // A little slack so a wait of 1 s at 60 steps a second ends on frame 60, not 61.
    private const double Slack = 1e-6;

    private Outcome Execute(ScriptCommand command, IGameHost host)
    {
        var engine = host.Engine;
        if (_phase == 0) _startedAt = Now;
        switch (command)
        {
            case WaitCommand w:
                _phase = 1;
                return Now - _startedAt >= w.Seconds - Slack ? Outcome.Next : Outcome.Hold;

            case WaitSceneCommand ws:
                _phase = 1;
                if (engine.ActiveScene.name == ws.Scene && !engine.IsLoading) return Outcome.Next;
                if (Now - _startedAt >= ws.TimeoutSeconds - Slack)
                    return Stop(command, $"scene '{ws.Scene}' not reached within {ws.TimeoutSeconds:0.###} s (active: '{engine.ActiveScene.name}')");
                return Outcome.Hold;

            case ClickCommand c:
                if (_phase == 0)
                {
                    var target = c.Label != null ? FindButton(engine, c.Label, out var problem) : FindByPath(engine, c.Path!, out problem);
                    if (target == null) return Stop(command, problem);
                    _pointer = target.Value;
                    Input.SetPointer(_pointer, true);
                    _phase = 1;
                    return Outcome.Hold;
                }
                Input.SetPointer(_pointer, false);
                return Outcome.NextFrame;

            case DragCommand d:
                return Drag(d);

            case KeyCommand k:
                if (_phase == 0)
                {
                    Input.KeyDown(k.Key);
                    _phase = 1;
                    return Outcome.Hold;
                }
                Input.KeyUp(k.Key);
                return Outcome.NextFrame;

            case TypeCommand t:
                Input.Type(t.Text);
                return Outcome.NextFrame;

            case ScreenshotCommand s:
                if (host.IsHeadless)
                {
                    _report.WriteLine($"script:{s.Line}: screenshot skipped: no window");
                    return Outcome.Next;
                }
                _pendingShot = s.File;
                _pendingShotCommand = s;
                return Outcome.NextFrame;

            case AssertNotBlankCommand b:
                if (host.IsHeadless)
                {
                    _report.WriteLine($"script:{b.Line}: assert-not-blank skipped: no window");
                    return Outcome.Next;
                }
                if (!File.Exists(b.File)) return Stop(command, $"{b.File} does not exist");
                if (LooksBlank == null) return Stop(command, "this host cannot read screenshots");
                return LooksBlank(b.File) ? Stop(command, $"{b.File} shows one flat colour") : Outcome.Next;

            case AssertSceneCommand a:
                return engine.ActiveScene.name == a.Scene
                    ? Outcome.Next
                    : Stop(command, $"active scene is '{engine.ActiveScene.name}'");

            case AssertActiveCommand a:
                if (engine.FindByPath(a.Path, includeInactive: false) != null) return Outcome.Next;
                return Stop(command, engine.FindByPath(a.Path, includeInactive: true) != null
                    ? "the object is inactive"
                    : "no object at that path");

            case DumpTreeCommand dump:
                Directory.CreateDirectory(Path.GetDirectoryName(dump.File)!);
                File.WriteAllText(dump.File, TreeDump.ToText(engine));
                return Outcome.Next;

            case QuitCommand:
                Finish(0);
                return Outcome.Stop;

            default:
                return Stop(command, "this command cannot run here");
        }
    }

    private Outcome Drag(DragCommand d)
    {
        switch (_phase)
        {
            case 0:
                _pointer = d.From;
                Input.SetPointer(d.From, true);
                _phase = 1;
                return Outcome.Hold;
            case 1:
                double t = d.Seconds <= 0 ? 1 : Math.Min(1, (Now - _startedAt) / d.Seconds);
                _pointer = Vector2.Lerp(d.From, d.To, (float)t);
                Input.SetPointer(_pointer, true);
                if (t >= 1 - Slack) _phase = 2;
                return Outcome.Hold;
            default:
                Input.SetPointer(d.To, false);
                return Outcome.NextFrame;
        }
    }

    private static Vector2? FindByPath(Engine engine, string path, out string problem)
    {
        var go = engine.FindByPath(path, includeInactive: false);
        if (go == null)
        {
            problem = engine.FindByPath(path, includeInactive: true) != null ? "the object is inactive" : "no object at that path";
            return null;
        }
        var hits = engine.Drawing.Build().Hits;
        if (engine.Events.TryGetClickPoint(go, out var point))
        {
            problem = "";
            return point;
        }
        problem = WhyNotClickable(engine, hits, go);
        return null;
    }

    private static string WhyNotClickable(Engine engine, List<HitTarget> hits, GameObject go)
    {
        HitTarget? own = null;
        foreach (var hit in hits)
            if ((hit.Target == go || IsUnder(hit.Target, go)) && (own == null || hit.SortKey >= own.Value.SortKey)) own = hit;
        if (own == null) return "the object shows nothing the pointer can hit";
        var cover = engine.Events.RaycastTopmost((own.Value.P0 + own.Value.P1 + own.Value.P2 + own.Value.P3) / 4f);
        return cover != null ? $"the object is covered by '{cover.path}'" : "the object is scrolled out of view";
    }

    private static Vector2? FindButton(Engine engine, string label, out string problem)
    {
        var hits = engine.Drawing.Build().Hits;
        var labelled = new List<(GameObject button, long key)>();
        var seen = new List<string>();
        foreach (var hit in hits)
        {
            var button = ButtonOf(hit.Target);
            if (button == null) continue;
            var text = button.GetComponentInChildren<Text>()?.text;
            if (text == null) continue;
            if (text == label) labelled.Add((button, hit.SortKey));
            else if (seen.Count < 8 && !seen.Contains(text)) seen.Add(text);
        }
        foreach (var (button, _) in labelled.OrderByDescending(b => b.key))
        {
            if (engine.Events.TryGetClickPoint(button, out var point))
            {
                problem = "";
                return point;
            }
        }
        if (labelled.Count > 0)
        {
            var top = labelled.MaxBy(b => b.key).button;
            problem = $"the button labelled \"{label}\" at '{top.path}' cannot be clicked: {WhyNotClickable(engine, hits, top)}";
        }
        else
            problem = seen.Count == 0
                ? $"no active button labelled \"{label}\" (no labelled buttons on screen)"
                : $"no active button labelled \"{label}\" (on screen: {string.Join(", ", seen.Select(s => $"\"{s}\""))})";
        return null;
    }

    /// <summary>The object itself or its nearest ancestor that carries a button.</summary>
    private static GameObject? ButtonOf(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Button>() != null) return t.gameObject;
        return null;
    }

    private static bool IsUnder(GameObject go, GameObject ancestor)
    {
        for (var t = go.transform.parent; t != null; t = t.parent)
            if (t.gameObject == ancestor) return true;
        return false;
    }
}
