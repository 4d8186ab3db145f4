namespace Runway.Platform;

/// <summary>One place for diagnostic lines; the host decides where they go. Lines carry no behaviour.</summary>
public static class Log
{
#pragma warning disable RS0030 // The log owns the standard error stream.
    public static Action<string> Sink { get; set; } = line => Console.Error.WriteLine(line);
#pragma warning restore RS0030

    /// <summary>When false, informational lines are dropped (warnings and errors still show).</summary>
    public static bool Verbose { get; set; }

    private static readonly HashSet<string> _once = new();

    public static void Info(string message) { if (Verbose) Sink("info: " + message); }
    public static void Warning(string message) => Sink("warning: " + message);
    public static void Error(string message) => Sink("error: " + message);

    /// <summary>A warning shown once per distinct text (missing sprites, unparsable dates).</summary>
    public static void WarningOnce(string message)
    {
        lock (_once) { if (!_once.Add(message)) return; }
        Warning(message);
    }

    public static void Exception(Exception e) { if (Verbose) Sink(e.ToString()); }
}
