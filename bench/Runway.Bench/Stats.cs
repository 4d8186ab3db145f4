using System.Globalization;

namespace Runway.Bench;

/// <summary>Percentiles of a set of timings, in milliseconds.</summary>
public readonly record struct Timings(double P50, double P99, double Max, int Count)
{
    public static Timings Of(IEnumerable<double> milliseconds)
    {
        var sorted = milliseconds.OrderBy(x => x).ToArray();
        if (sorted.Length == 0) return new Timings(double.NaN, double.NaN, double.NaN, 0);
        return new Timings(At(sorted, 0.50), At(sorted, 0.99), sorted[^1], sorted.Length);
    }

    // Nearest rank: the smallest value with at least p of the samples at or below it.
    private static double At(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"p50 {P50:0.000} ms  p99 {P99:0.000} ms  max {Max:0.000} ms  (n={Count})");
}
