using System.Runtime.InteropServices;

namespace Runway;

/// <summary>
/// Gives back what the last scene held, a quarter second into the next one: a background collection lets
/// its art and their GPU copies go (the window frees a copy once its texture is collected), then
/// the C heap returns its free pages (software GL keeps textures there).
/// </summary>
internal static partial class MemoryTrim
{
    public static readonly TimeSpan AfterEntry = TimeSpan.FromSeconds(0.25);

    public static void Collect() => GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);

    /// <summary>Off the frame thread; a C library without <c>malloc_trim</c> just keeps its pages.</summary>
    public static void ReturnFreePages()
    {
        if (!OperatingSystem.IsLinux()) return;
        _ = Task.Run(() =>
        {
            try { _ = MallocTrim(0); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        });
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
