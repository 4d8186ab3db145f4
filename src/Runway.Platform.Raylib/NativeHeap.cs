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

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    private const int MmapThresholdParam = -3;

    /// <summary>
    /// Blocks of this size and up come straight from the system and go back to it when freed.
    /// Left alone, glibc raises the line after each such free (up to 32 MB), and a texture's
    /// pixels then land in the heap, where a freed one leaves a hole the process keeps.
    /// </summary>
    public const int MmapThreshold = 256 * 1024;

    /// <summary>Fixes the heap's own-pages line before the window and the software GL allocate (glibc); elsewhere does nothing.</summary>
    public static void Tune()
    {
        if (_unavailable || !OperatingSystem.IsLinux()) return;
        try { _ = MallOpt(MmapThresholdParam, MmapThreshold); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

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
