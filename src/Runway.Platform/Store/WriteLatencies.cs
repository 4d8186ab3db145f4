using System.Diagnostics;

namespace Runway.Platform;

/// <summary>
/// How long the store's writes kept their caller, in whole microseconds (one bucket each up to
/// 10 ms, then one for the rest); recording allocates nothing, so frame writes can be measured in play.
/// </summary>
public sealed class WriteLatencies
{
    private const int Buckets = 10_000;
    private readonly int[] _counts = new int[Buckets + 1];

    public int Count { get; private set; }
    public double MaxMicroseconds { get; private set; }

    /// <summary>Records the time since <paramref name="startTimestamp"/> and returns it in microseconds.</summary>
    // Compiled in full up front, as the store's append path is (see there).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public double Record(long startTimestamp)
    {
        double us = Stopwatch.GetElapsedTime(startTimestamp).TotalMicroseconds;
        _counts[Math.Min(Buckets, (int)us)]++;
        Count++;
        if (us > MaxMicroseconds) MaxMicroseconds = us;
        return us;
    }

    /// <summary>The smallest bucket with at least <paramref name="p"/> of the writes at or below it (upper edge, µs).</summary>
    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        long need = (long)Math.Ceiling(p * Count), seen = 0;
        for (int i = 0; i <= Buckets; i++)
        {
            seen += _counts[i];
            if (seen >= need) return i == Buckets ? MaxMicroseconds : i + 1;
        }
        return MaxMicroseconds;
    }

    public int Over(double microseconds)
    {
        int n = 0;
        for (int i = (int)Math.Min(Buckets, microseconds); i <= Buckets; i++) n += _counts[i];
        return n;
    }

    public override string ToString() =>
        FormattableString.Invariant($"{Count} writes, p50 {Percentile(0.5):0} µs, p99 {Percentile(0.99):0} µs, max {MaxMicroseconds:0} µs, over 1 ms {Over(1000)}");
}
