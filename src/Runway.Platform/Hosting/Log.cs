namespace Runway.Platform;

/// <summary>
/// One place for diagnostic lines; the host decides where they go. Lines carry no behaviour. An
/// engine keeps its own once-only memory, and a sink or verbosity set while it is current; otherwise
/// it writes where the process does (set with no engine current, at start-up).
/// </summary>
public static class Log
{
    /// <summary>Where one engine's lines go; unset parts fall back to the process's.</summary>
    internal sealed class State
    {
        public Action<string>? sink;
        public bool? verbose;
        public readonly HashSet<string> once = new();
        public readonly HashSet<string> missing = new(StringComparer.Ordinal);
    }

#pragma warning disable RS0030 // The log owns the standard error stream.
    private static Action<string> _processSink = line => Console.Error.WriteLine(line);
#pragma warning restore RS0030
    private static bool _processVerbose;
    private static readonly HashSet<string> _processOnce = new();
    private static readonly HashSet<string> _processMissing = new(StringComparer.Ordinal);

    private static Engine? E => Engine.Current;

    public static Action<string> Sink
    {
        get => E?.LogState.sink ?? _processSink;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (E is { } e) e.LogState.sink = value;
            else _processSink = value;
        }
    }

    /// <summary>When false, informational lines are dropped (warnings and errors still show).</summary>
    public static bool Verbose
    {
        get => E?.LogState.verbose ?? _processVerbose;
        set
        {
            if (E is { } e) e.LogState.verbose = value;
            else _processVerbose = value;
        }
    }

    public static void Info(string message) { if (Verbose) Sink("info: " + message); }
    public static void Warning(string message) => Sink("warning: " + message);
    public static void Error(string message) => Sink("error: " + message);

    /// <summary>A warning shown once per distinct text (missing sprites, unparsable dates).</summary>
    public static void WarningOnce(string message)
    {
        var once = E?.LogState.once ?? _processOnce;
        lock (once) { if (!once.Add(message)) return; }
        Warning(message);
    }

    /// <summary>True the first time this engine (or the process, with none) asks about a missing asset's path.</summary>
    internal static bool FirstTimeMissing(string path)
    {
        var set = E?.LogState.missing ?? _processMissing;
        lock (set) return set.Add(path);
    }

    public static void Exception(Exception e) { if (Verbose) Sink(e.ToString()); }
}
