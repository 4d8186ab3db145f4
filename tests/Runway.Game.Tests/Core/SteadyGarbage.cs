namespace Runway.Game.Tests;

/// <summary>
/// Bytes a run of frames allocates, as the least of three windows: a cost every frame shows in all
/// of them, while a one-off (a background load landing late on a busy machine) shows in one at most.
/// </summary>
internal static class SteadyGarbage
{
    public static long Least(Action frames, int windows = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < windows; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frames();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
