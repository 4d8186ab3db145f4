using System.Runtime.InteropServices;

namespace Runway;

/// <summary>
/// Checks that an X display answers before the window opens: the window library brings the
/// process down when it cannot reach one, and a clear line is better than a crash.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>Why no window can open here, or null when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return "no display to open the window on (DISPLAY is not set); use --headless, or run under xvfb-run";
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return $"the display {name} does not answer; use --headless, or run under xvfb-run";
            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"{X11} is missing, so no window can open (apt-get install libx11-6); or use --headless";
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint displayName);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
