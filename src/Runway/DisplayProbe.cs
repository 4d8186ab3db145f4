using System.Runtime.InteropServices;

namespace Runway;

/// <summary>
/// Checks that an X display answers before the window opens: the window library brings the
/// process down when it cannot reach one, and a clear line is better than a crash. The probe's
/// connection stays open until the window has its own: an X server that loses its last client
/// resets itself, and the window then waited out the reset (a sixth of the start under Xvfb).
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    private const string X11 = "libX11.so.6";

    private nint _display;

    private DisplayProbe(nint display, string? problem)
    {
        _display = display;
        Problem = problem;
    }

    /// <summary>Why no window can open here, or null when one can.</summary>
    public string? Problem { get; }

    public static DisplayProbe Check()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(0, null);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return new DisplayProbe(0, "no display to open the window on (DISPLAY is not set); use --headless, or run under xvfb-run");
        try
        {
            var display = XOpenDisplay(0);
            return display == 0
                ? new DisplayProbe(0, $"the display {name} does not answer; use --headless, or run under xvfb-run")
                : new DisplayProbe(display, null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayProbe(0, $"{X11} is missing, so no window can open (apt-get install libx11-6); or use --headless");
        }
    }

    /// <summary>Lets the probe's connection go; call once the window is open (or will not be).</summary>
    public void Dispose()
    {
        if (_display == 0) return;
        _ = XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint displayName);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
