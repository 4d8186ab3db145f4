using System.Numerics;

namespace Runway.Platform.Scripting;

/// <summary>One parsed line of a play script; <see cref="Line"/> is 1-based and <see cref="Source"/> is the line as written.</summary>
public abstract record ScriptCommand(int Line, string Source);

public sealed record WaitCommand(int Line, string Source, double Seconds) : ScriptCommand(Line, Source);

public sealed record WaitSceneCommand(int Line, string Source, string Scene, double TimeoutSeconds) : ScriptCommand(Line, Source);

/// <summary>A click on an object by path, or (when <see cref="Label"/> is set) on the topmost button with that text.</summary>
public sealed record ClickCommand(int Line, string Source, string? Path, string? Label) : ScriptCommand(Line, Source);

/// <summary>A pointer drag in reference pixels, held from <see cref="From"/> to <see cref="To"/> over the given seconds.
/// With <see cref="Hold"/> the pointer stays down at the end, and the next drag goes on from there without a new press.</summary>
public sealed record DragCommand(int Line, string Source, Vector2 From, Vector2 To, double Seconds, bool Hold = false) : ScriptCommand(Line, Source);

/// <summary>Presses a key and lets go on the next frame, or after the seconds given (a held arrow).</summary>
public sealed record KeyCommand(int Line, string Source, KeyCode Key, double Seconds = 0) : ScriptCommand(Line, Source);

/// <summary>Presses a pad button (or pushes the stick one way) and lets go after the seconds given, or on the next frame.</summary>
public sealed record PadCommand(int Line, string Source, PadButton Button, double Seconds) : ScriptCommand(Line, Source);

/// <summary>Fails unless the keyboard and pad focus is on the object at that path.</summary>
public sealed record AssertFocusCommand(int Line, string Source, string Path) : ScriptCommand(Line, Source);

/// <summary>Writes the focus stops of the screen in reading order, one path a line, the focused one starred.</summary>
public sealed record DumpFocusCommand(int Line, string Source, string File) : ScriptCommand(Line, Source);

public sealed record TypeCommand(int Line, string Source, string Text) : ScriptCommand(Line, Source);

public sealed record ScreenshotCommand(int Line, string Source, string File) : ScriptCommand(Line, Source);

/// <summary>Fails when a screenshot file is missing or shows one flat colour.</summary>
public sealed record AssertNotBlankCommand(int Line, string Source, string File) : ScriptCommand(Line, Source);

public sealed record AssertSceneCommand(int Line, string Source, string Scene) : ScriptCommand(Line, Source);

public sealed record AssertActiveCommand(int Line, string Source, string Path) : ScriptCommand(Line, Source);

/// <summary>Fails unless the object exists and is inactive (a notice that must not have opened).</summary>
public sealed record AssertInactiveCommand(int Line, string Source, string Path) : ScriptCommand(Line, Source);

public sealed record DumpTreeCommand(int Line, string Source, string File) : ScriptCommand(Line, Source);

/// <summary>Writes the layout check of the screen as it stands: every visible text's glyph box and panel, then the problems.</summary>
public sealed record DumpLayoutCommand(int Line, string Source, string File) : ScriptCommand(Line, Source);

public sealed record QuitCommand(int Line, string Source) : ScriptCommand(Line, Source);

/// <summary>A whole parsed script, ready to run.</summary>
public sealed class PlayScript
{
    public PlayScript(IReadOnlyList<ScriptCommand> commands) { Commands = commands; }

    public IReadOnlyList<ScriptCommand> Commands { get; }
}
