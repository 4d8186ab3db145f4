using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Runway.Platform.RaylibHost;

internal enum WindowEventKind : byte { Move, ButtonDown, ButtonUp, KeyDown, KeyRepeat, KeyUp }

/// <summary>One input event in the order the window system delivered it; positions in window pixels.</summary>
internal readonly record struct WindowEvent(WindowEventKind Kind, float X, float Y, int Code);

/// <summary>
/// Raylib only keeps the state at the end of each poll, so a press and release that arrive
/// between two frames (a quick click, a touchpad tap) leave no trace. This listens to the window's
/// own mouse, cursor and key callbacks in front of Raylib's, queueing every event in order and
/// handing each on to Raylib unchanged. The callbacks are not exported by the Raylib library, so
/// they are found through its symbol table; where that fails the host falls back to polled state.
/// </summary>
internal static unsafe class WindowEvents
{
    private static readonly List<WindowEvent> _queue = new();
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _nextButton;
    private static delegate* unmanaged[Cdecl]<IntPtr, double, double, void> _nextCursor;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> _nextKey;
    private static float _x, _y;

    /// <summary>Beyond this many unread events (a loop that draws without reading input) the oldest stop mattering.</summary>
    private const int MaxQueued = 4096;

    private static void Add(WindowEvent e)
    {
        if (_queue.Count >= MaxQueued) _queue.RemoveRange(0, MaxQueued / 2);
        _queue.Add(e);
    }

    /// <summary>True while the callbacks are ours; events then come from <see cref="Drain"/>.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts our callbacks in front of Raylib's on the open window; false when the window system's functions cannot be found.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero || !TryFindWindowFunctions(out var setButton, out var setCursor, out var setKey)) return false;
        var position = Raylib.GetMousePosition();
        _x = position.X; _y = position.Y;
        _queue.Clear();
        var sb = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setButton;
        var sc = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setCursor;
        var sk = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setKey;
        _nextButton = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)sb(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
        _nextCursor = (delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)sc(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)&OnCursor);
        _nextKey = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)sk(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey);
        Installed = true;
        return true;
    }

    /// <summary>Forgets the hooks; the window that held them is closing.</summary>
    public static void Uninstall()
    {
        Installed = false;
        _nextButton = null; _nextCursor = null; _nextKey = null;
        _queue.Clear();
    }

    /// <summary>The events since the last call, oldest first; the list is reused, read it before the next poll.</summary>
    public static List<WindowEvent> Drain(List<WindowEvent> into)
    {
        into.Clear();
        into.AddRange(_queue);
        _queue.Clear();
        return into;
    }

    /// <summary>Feeds an event as the window would (tests of the feeding).</summary>
    internal static void Inject(WindowEvent e) => Add(e);

    // Callbacks run inside the window's event poll on the main thread; an exception must not cross into native code.

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        try { if (button == 0) Add(new WindowEvent(action == 0 ? WindowEventKind.ButtonUp : WindowEventKind.ButtonDown, _x, _y, button)); }
        catch (Exception) { /* a lost event beats a crash in native code */ }
        if (_nextButton != null) _nextButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnCursor(IntPtr window, double x, double y)
    {
        _x = (float)x; _y = (float)y;
        try { Add(new WindowEvent(WindowEventKind.Move, _x, _y, 0)); }
        catch (Exception) { /* see OnButton */ }
        if (_nextCursor != null) _nextCursor(window, x, y);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        var kind = action switch { 0 => WindowEventKind.KeyUp, 2 => WindowEventKind.KeyRepeat, _ => WindowEventKind.KeyDown };
        try { Add(new WindowEvent(kind, _x, _y, key)); }
        catch (Exception) { /* see OnButton */ }
        // Raylib would save its own screenshot000.png beside ours on F12; our host takes the picture.
        if (key == (int)KeyboardKey.F12) return;
        if (_nextKey != null) _nextKey(window, key, scancode, action, mods);
    }

    // ---------- finding the window system inside the Raylib library ----------

    private static bool TryFindWindowFunctions(out IntPtr setButton, out IntPtr setCursor, out IntPtr setKey)
    {
        setButton = setCursor = setKey = IntPtr.Zero;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var path = LoadedRaylibPath();
            if (path == null || !NativeLibrary.TryLoad(path, out var lib)
                || !NativeLibrary.TryGetExport(lib, "InitWindow", out var anchor) || !NativeLibrary.TryGetExport(lib, "GetWindowHandle", out var check)) return false;
            var wanted = new[] { "InitWindow", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwSetKeyCallback", "GetWindowHandle" };
            var found = ElfSymbols.Find(File.ReadAllBytes(path), wanted);
            if (found.Length != wanted.Length || Array.IndexOf(found, 0UL) >= 0) return false;
            long bias = (long)anchor - (long)found[0];
            // A second export must land where the file says, or the file on disk is not the one loaded.
            if (bias + (long)found[4] != (long)check) return false;
            setButton = new IntPtr(bias + (long)found[1]);
            setCursor = new IntPtr(bias + (long)found[2]);
            setKey = new IntPtr(bias + (long)found[3]);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or ArgumentException or IndexOutOfRangeException)
        {
            Log.Info($"window events fall back to polling: {e.Message}");
            return false;
        }
    }

    /// <summary>The Raylib library file this process mapped, from the process's own memory map.</summary>
    private static string? LoadedRaylibPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            var path = line[slash..];
            if (Path.GetFileName(path).StartsWith("libraylib", StringComparison.Ordinal)) return path;
        }
        return null;
    }
}

/// <summary>Reads symbol values from a 64-bit little-endian ELF file's full symbol table.</summary>
internal static class ElfSymbols
{
    /// <summary>The value of each name (0 where absent); empty when the file is not such an ELF or has no symbol table.</summary>
    public static ulong[] Find(byte[] elf, string[] names)
    {
        var s = elf.AsSpan();
        if (s.Length < 64 || s[0] != 0x7F || s[1] != (byte)'E' || s[2] != (byte)'L' || s[3] != (byte)'F' || s[4] != 2 || s[5] != 1) return Array.Empty<ulong>();
        long shoff = (long)BinaryPrimitives.ReadUInt64LittleEndian(s[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(s[0x3A..]), shnum = BinaryPrimitives.ReadUInt16LittleEndian(s[0x3C..]);
        var values = new ulong[names.Length];
        var lookup = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < names.Length; i++) lookup[names[i]] = i;
        bool any = false;
        for (int i = 0; i < shnum; i++)
        {
            var sh = s.Slice(checked((int)(shoff + (long)i * shentsize)), 64);
            uint type = BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]);
            if (type != 2) continue; // the full table, local symbols included
            any = true;
            long off = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]), size = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            long entsize = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            var strSh = s.Slice(checked((int)(shoff + (long)link * shentsize)), 64);
            long strOff = (long)BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x18..]);
            if (entsize < 24) return Array.Empty<ulong>();
            for (long e = off; e + entsize <= off + size; e += entsize)
            {
                var sym = s.Slice(checked((int)e), 24);
                if ((sym[4] & 0xF) != 2) continue; // functions only
                int nameAt = checked((int)(strOff + BinaryPrimitives.ReadUInt32LittleEndian(sym)));
                int len = s[nameAt..].IndexOf((byte)0);
                if (len <= 0) continue;
                var name = System.Text.Encoding.ASCII.GetString(s.Slice(nameAt, len));
                if (lookup.TryGetValue(name, out int at) && values[at] == 0) values[at] = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
            }
        }
        return any ? values : Array.Empty<ulong>();
    }
}
