using System.Globalization;

namespace Runway;

/// <summary>
/// The process's true peak resident memory from the kernel (VmHWM), not a sample that can miss a
/// spike between reads. The mark is reset after each reading (clear_refs 5), so each scene reads
/// its own peak; the whole run's peak is kept beside it.
/// </summary>
internal static class PeakMemory
{
    private const string Status = "/proc/self/status", ClearRefs = "/proc/self/clear_refs";
    private static long _processPeak;

    public static bool Supported { get; } = File.Exists(Status) && ReadKb("VmHWM:") > 0;

    /// <summary>The highest peak of the run so far, in bytes.</summary>
    public static long ProcessPeak => Math.Max(_processPeak, ReadKb("VmHWM:") * 1024);

    /// <summary>Bytes at the peak since the last call, and starts the mark again from the present size.</summary>
    public static long TakePeak()
    {
        long peak = ReadKb("VmHWM:") * 1024;
        _processPeak = Math.Max(_processPeak, peak);
        try { File.WriteAllText(ClearRefs, "5"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return peak;
    }

    private static long ReadKb(string field)
    {
        try
        {
            foreach (var line in File.ReadLines(Status))
            {
                if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
                var digits = line.AsSpan(field.Length).Trim();
                int space = digits.IndexOf(' ');
                if (space > 0) digits = digits[..space];
                return long.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb) ? kb : 0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return 0;
    }
}
