using System.Diagnostics;
using System.Globalization;
using Runway.Platform;

namespace Runway;

/// <summary>Ends the run once the first frame is on screen and prints how long that took since the process began.</summary>
internal sealed class FirstFrameTimer(TextWriter output) : IFrameDriver
{
    private bool _drawn;

    public int ExitCode => 0;

    public bool BeforeFrame(IGameHost host) => !_drawn;

    public void AfterFrame(IGameHost host)
    {
        if (_drawn) return;
        _drawn = true;
        using var self = Process.GetCurrentProcess();
#pragma warning disable RS0030 // The process start time is wall-clock time, so the gap is read against the wall clock.
        var elapsed = DateTime.Now - self.StartTime;
#pragma warning restore RS0030
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame after {elapsed.TotalMilliseconds:0.0} ms"));
    }
}
