using System.Runtime.InteropServices;

namespace Runway;

/// <summary>
/// Gives back what the last scene held, a quarter second into the next one: a collection lets
/// its art and their GPU copies go (the window frees a copy once its texture is collected), then
/// the C heap returns its free pages (software GL keeps textures there).
/// </summary>
internal static partial class MemoryTrim
{
    public static readonly TimeSpan AfterEntry = TimeSpan.FromSeconds(0.25);

    /// <summary>
    /// A full collection that compacts both heaps and hands the freed pages back at once. A scene's
    /// build leaves tens of MB of garbage, much of it large arrays (pixels, vertex lists): a
    /// background collection freed it in place and the heap kept 30-50 MB of holes and spare
    /// pages committed, the largest part of the studio's peak. It pauses one frame for 5-30 ms,
    /// a quarter second in, while the scene settles.
    /// </summary>
    public static void Collect()
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        long before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        long after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        Platform.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"collected in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms: managed heap {before / 1048576.0:0} → {after / 1048576.0:0} MB committed"));
    }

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
