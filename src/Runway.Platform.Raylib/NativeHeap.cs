using System.Runtime.InteropServices;

namespace Runway.Platform.RaylibHost;

/// <summary>
/// With software GL a freed texture goes back to the C heap, which keeps it for reuse; the
/// process only shrinks once the heap hands whole pages back to the system.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable;

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>Returns free heap pages to the system where the C library can (glibc); elsewhere does nothing.</summary>
    public static void GiveBack()
    {
        if (_unavailable || !OperatingSystem.IsLinux()) return;
        try { _ = MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // musl and others have no such call; their heaps behave their own way.
            _unavailable = true;
        }
    }
}
