using System.Runtime.InteropServices;
using Runway.Platform;

namespace Runway;

/// <summary>
/// Ctrl+C and SIGTERM end the run between two frames, as closing the window does, so the store
/// and the data folder's lock close cleanly. Taken from the first moment of start-up; wraps the
/// run's own driver (a script, the first-frame timer) or stands alone.
/// </summary>
internal sealed class StopOnSignal : IFrameDriver, IDisposable
{
    private readonly PosixSignalRegistration _interrupt;
    private readonly PosixSignalRegistration _terminate;
    private volatile int _signalExitCode;

    public StopOnSignal()
    {
        _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => Request(c, 130));
        _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => Request(c, 143));
    }

    public IFrameDriver? Inner { get; set; }

    public int ExitCode => _signalExitCode != 0 ? _signalExitCode : Inner?.ExitCode ?? 0;

    public bool BeforeFrame(IGameHost host) => _signalExitCode == 0 && (Inner?.BeforeFrame(host) ?? true);

    public void AfterFrame(IGameHost host) => Inner?.AfterFrame(host);

    // The shell's convention: 128 plus the signal's number.
    private void Request(PosixSignalContext context, int exitCode)
    {
        context.Cancel = true;
        _signalExitCode = exitCode;
    }

    public void Dispose()
    {
        _interrupt.Dispose();
        _terminate.Dispose();
    }
}
