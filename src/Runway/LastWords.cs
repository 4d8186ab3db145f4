using Runway.Platform;

namespace Runway;

/// <summary>
/// The run log's last line, whatever ends the run: the exit code and its cause when the run
/// returns, the fault when it throws, the process's exit when something ends it early (the window
/// library's fatal error), and an unhandled exception on any thread with its stack. Only a kill
/// or a crash inside native code leaves no line, and the absence of one then says so.
/// </summary>
internal sealed class LastWords : IDisposable
{
    private readonly RunLog? _log;
    private int _said;

    public LastWords(RunLog? log)
    {
        _log = log;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
        TaskScheduler.UnobservedTaskException += OnUnobserved;
    }

    /// <summary>Writes the last line once; later calls do nothing.</summary>
    public void End(string cause)
    {
        if (Interlocked.Exchange(ref _said, 1) != 0) return;
        _log?.Write("end: " + cause);
    }

    /// <summary>The cause of an exit code, as the README's list names it.</summary>
    public static string Cause(int code) => code switch
    {
        ExitCodes.Ok => "exit code 0, done",
        ExitCodes.Failed => "exit code 1, a script or store command failed",
        ExitCodes.Usage => "exit code 2, a bad command line",
        ExitCodes.FolderInUse => "exit code 3, the data folder is in use",
        130 => "exit code 130, interrupted (SIGINT)",
        143 => "exit code 143, asked to stop (SIGTERM)",
        _ => $"exit code {code}",
    };

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        var thread = Thread.CurrentThread;
        var where = thread.Name ?? (thread.IsThreadPoolThread ? "a pool thread" : $"thread {thread.ManagedThreadId}");
        Log.Error($"unhandled exception on {where}: {e.ExceptionObject}");
        if (e.IsTerminating) End($"stopped by an unhandled exception on {where}: {(e.ExceptionObject as Exception)?.GetType().Name}");
    }

    private void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        Log.Warning($"a background task failed unobserved: {e.Exception}");
        e.SetObserved();
    }

    private void OnProcessExit(object? sender, EventArgs e) => End($"the process is exiting ({Cause(Environment.ExitCode)})");

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        TaskScheduler.UnobservedTaskException -= OnUnobserved;
    }
}
