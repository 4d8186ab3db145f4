using System.Numerics;

namespace Runway.Platform.Scripting;

/// <summary>
/// Plays a parsed script through either host, a command at a time, feeding the pointer and
/// keys before each frame as a player would. Clicks and drags go through the same
/// <see cref="TestPointer"/> the tests use, so a click here is the click a test makes; waits
/// count the engine's unscaled clock, so headless runs fast-forward.
/// A failure ends the run with exit code 1 and one line naming the command and its line.
/// </summary>
public sealed class ScriptRunner : IFrameDriver
{
    private readonly PlayScript _script;
    private readonly TextWriter _report;
    private int _index;
    /// <summary>
    /// 0 until the current command has taken its first step, then 1 if it spans frames; Advance
    /// puts it back to 0 for the next command.
    /// </summary>
    private int _phase;
    private double _startedAt;
    private TestPointer? _pointer;
    private string? _pendingShot;
    /// <summary>
    /// Kept beside the path because _index has already moved on when AfterFrame runs, and a failure
    /// must still name the screenshot's own line.
    /// </summary>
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

    /// <summary>
    /// Stays 0 unless Fail sets it to 1, so read it once BeforeFrame has returned false.
    /// </summary>
    public int ExitCode { get; private set; }

    /// <summary>
    /// When set, the layout check runs on every state the script rests in (the end of each wait)
    /// and each problem it has not told yet goes here, one line with the script line before it.
    /// </summary>
    public TextWriter? LayoutLog { get; init; }

    /// <summary>How many distinct layout problems <see cref="LayoutLog"/> was told.</summary>
    public int LayoutProblems => _toldLayout.Count;

    private readonly HashSet<string> _toldLayout = new(StringComparer.Ordinal);

    /// <summary>
    /// Next is done and lets the following command run before the same frame; NextFrame is done but
    /// needs a frame first; Hold runs a frame and then executes the same command again; Stop means
    /// Finish has already been called.
    /// </summary>
    private enum Outcome { Next, NextFrame, Hold, Stop }

    /// <summary>
    /// Returns true when the host should run a frame, false when the run is over. An empty script
    /// returns false at once with exit code 0.
    /// </summary>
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
        // Cleared before the attempt, so one command gives one attempt whether or not it succeeds.
        _pendingShot = null;
        _pendingShotCommand = null;
        try { Directory.CreateDirectory(Path.GetDirectoryName(file)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(command, e.Message);
            return;
        }
        // A failure here cannot stop the frame just run; it sets _finished, and the next
        // BeforeFrame returns false.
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
        // The first result stands: once finished, a later failure neither prints nor changes the
        // exit code.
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
                if (Now - _startedAt < w.Seconds - Slack) return Outcome.Hold;
                CheckLayout(command, engine);
                return Outcome.Next;

            case WaitSceneCommand ws:
                _phase = 1;
                // A scene just reached is still moving in; its layout is checked once a wait has let it settle.
                if (engine.ActiveScene.name == ws.Scene && !engine.IsLoading) return Outcome.Next;
                if (Now - _startedAt >= ws.TimeoutSeconds - Slack)
                    return Stop(command, $"scene '{ws.Scene}' not reached within {ws.TimeoutSeconds:0.###} s (active: '{engine.ActiveScene.name}')");
                return Outcome.Hold;

            case ClickCommand c:
                if (_phase == 0)
                {
                    Vector2 target;
                    string problem;
                    bool found = c.Label != null
                        ? PointerTargets.TryButtonPoint(engine, c.Label, out target, out problem)
                        : PointerTargets.TryClickPoint(engine, c.Path!, out target, out problem);
                    if (!found) return Stop(command, problem);
                    Pointer(engine).PlanClick(target);
                    _phase = 1;
                }
                return Gesture(engine);

            case DragCommand d:
                if (_phase == 0)
                {
                    var pointer = Pointer(engine);
                    pointer.PlanTimedDrag(d.From, d.To, d.Seconds, release: !d.Hold, press: !pointer.IsHeldAtEnd());
                    _phase = 1;
                }
                return Gesture(engine);

            case KeyCommand k:
                if (_phase == 0)
                {
                    Input.KeyDown(k.Key);
                    _phase = 1;
                    return Outcome.Hold;
                }
                if (Now - _startedAt < k.Seconds - Slack) return Outcome.Hold;
                Input.KeyUp(k.Key);
                return Outcome.NextFrame;

            case PadCommand pc:
                if (_phase == 0)
                {
                    Gamepad.SetConnected(true);
                    Gamepad.ButtonDown(pc.Button);
                    _phase = 1;
                    return Outcome.Hold;
                }
                if (Now - _startedAt < pc.Seconds - Slack) return Outcome.Hold;
                Gamepad.ButtonUp(pc.Button);
                return Outcome.NextFrame;

            case AssertFocusCommand af:
            {
                var focused = engine.Events.focus.focused;
                if (focused != null && !focused.IsDestroyed && focused.path == af.Path) return Outcome.Next;
                return Stop(command, focused == null ? "nothing has the focus" : $"the focus is on {focused.path}");
            }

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

            case AssertInactiveCommand a:
                if (engine.FindByPath(a.Path, includeInactive: true) == null) return Stop(command, "no object at that path");
                return engine.FindByPath(a.Path, includeInactive: false) == null ? Outcome.Next : Stop(command, "the object is active");

            case DumpTreeCommand dump:
                Directory.CreateDirectory(Path.GetDirectoryName(dump.File)!);
                File.WriteAllText(dump.File, TreeDump.ToText(engine));
                return Outcome.Next;

            case DumpFocusCommand df:
            {
                Directory.CreateDirectory(Path.GetDirectoryName(df.File)!);
                var focus = engine.Events.focus;
                var sb = new System.Text.StringBuilder();
                foreach (var stop in focus.Stops())
                {
                    var b = focus.BoxOf(stop);
                    sb.Append(stop == focus.focused ? "* " : "  ").Append(stop.path)
                        .Append(System.Globalization.CultureInfo.InvariantCulture, $"\t{b.x:0},{b.y:0} {b.width:0}x{b.height:0}").Append('\n');
                }
                File.WriteAllText(df.File, sb.ToString());
                return Outcome.Next;
            }

            case DumpLayoutCommand dl:
            {
                Directory.CreateDirectory(Path.GetDirectoryName(dl.File)!);
                var report = LayoutCheck.Run(engine);
                File.WriteAllText(dl.File, report.ToText());
                Tell(command, engine, report);
                return Outcome.Next;
            }

            case QuitCommand:
                Finish(0);
                return Outcome.Stop;

            default:
                return Stop(command, "this command cannot run here");
        }
    }

    /// <summary>States the layout check saw, and those it let pass because something was still moving.</summary>
    public int LayoutStatesChecked { get; private set; }
    public int LayoutStatesMoving { get; private set; }

    private void CheckLayout(ScriptCommand command, Engine engine)
    {
        if (LayoutLog == null || engine.IsLoading) return;
        // A panel halfway through its slide is not a place anything rests.
        if (Tween.AnyFinitePlaying) { LayoutStatesMoving++; return; }
        LayoutStatesChecked++;
        Tell(command, engine, LayoutCheck.Run(engine));
    }

    private void Tell(ScriptCommand command, Engine engine, LayoutReport report)
    {
        if (LayoutLog == null) return;
        foreach (var p in report.Problems)
        {
            string line = p.ToString();
            if (_toldLayout.Add(line)) LayoutLog.WriteLine($"script:{command.Line}: {engine.ActiveScene.name}: {line}");
        }
        LayoutLog.Flush();
    }

    /// <summary>
    /// Created on first use and kept for the whole run, because whether the button is held must
    /// carry over from one command to the next.
    /// </summary>
    private TestPointer Pointer(Engine engine) => _pointer ??= new TestPointer(engine);

    /// <summary>One planned pointer sample a frame; the command is done on the frame that takes the last one.</summary>
    private Outcome Gesture(Engine engine)
    {
        var pointer = Pointer(engine);
        if (!pointer.FeedNext()) return Outcome.Next;
        // A click has three samples: the first two return Hold and the release returns NextFrame,
        // so the engine sees the release before another command runs.
        return pointer.Busy ? Outcome.Hold : Outcome.NextFrame;
    }
}
