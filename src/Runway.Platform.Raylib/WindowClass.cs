using System.Runtime.InteropServices;

namespace Runway.Platform.RaylibHost;

/// <summary>
/// Names the window's X class, by which a desktop ties the window to its menu entry and icon
/// (the entry's StartupWMClass). The window library would use the title; it is set here on the
/// still hidden window, before a window manager first reads it.
/// </summary>
internal static unsafe partial class WindowClass
{
    private const string X11 = "libX11.so.6";

    /// <summary>Sets <paramref name="name"/> as both instance and class of this process's top-level windows; false when none was found.</summary>
    public static bool Apply(string name)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return ApplyX11(name); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    private static bool ApplyX11(string name)
    {
        nint display = XOpenDisplay(0);
        if (display == 0) return false;
        nint text = Marshal.StringToCoTaskMemUTF8(name);
        try
        {
            nint pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
            if (pidAtom == 0) return false;
            var hint = new XClassHint { Name = text, Class = text };
            int named = 0;
            // Unmapped, the window is still a child of the root, whatever the window manager.
            if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out nint* children, out uint count) != 0 && children != null)
            {
                for (uint i = 0; i < count; i++)
                    if (OwnedHere(display, children[i], pidAtom))
                    {
                        _ = XSetClassHint(display, children[i], &hint);
                        named++;
                    }
                _ = XFree((nint)children);
            }
            _ = XFlush(display);
            return named > 0;
        }
        finally
        {
            Marshal.FreeCoTaskMem(text);
            _ = XCloseDisplay(display);
        }
    }

    private static bool OwnedHere(nint display, nint window, nint pidAtom)
    {
        const nint cardinal = 6; // XA_CARDINAL
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, cardinal, out _, out int format, out nuint items, out _, out nint data) != 0 || data == 0)
            return false;
        try { return format == 32 && items == 1 && *(long*)data == Environment.ProcessId; }
        finally { _ = XFree(data); }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XClassHint
    {
        public nint Name;
        public nint Class;
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint displayName);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial nint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport(X11)] private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint* children, out uint count);
    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);
    [LibraryImport(X11)] private static partial int XSetClassHint(nint display, nint window, XClassHint* hint);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(X11)] private static partial int XFree(nint data);
}
