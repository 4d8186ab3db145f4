using System.Diagnostics;
using System.Globalization;

namespace Runway.Platform;

/// <summary>
/// <c>runway.log</c> in the data folder: warnings, failures and scene loads of this run (with
/// <c>--verbose</c>, every informational line too), each stamped with seconds since start. The
/// last five runs are kept (<c>runway.log</c> newest, then <c>runway.1.log</c> ... <c>runway.4.log</c>),
/// so a player can attach the one that went wrong to a bug report.
/// </summary>
public sealed class RunLog : IDisposable
{
    public const string FileName = "runway.log";
    public const int KeptRuns = 5;

    private readonly StreamWriter _writer;
    private readonly object _gate = new();
    private readonly long _started = Stopwatch.GetTimestamp();
    private bool _closed;

    private RunLog(StreamWriter writer) => _writer = writer;

    /// <summary>The log of this run, or null when the folder takes no file (the run goes on without one).</summary>
    public static RunLog? Open(string folder, IReadOnlyList<string> args)
    {
        try
        {
            Rotate(folder);
            var stream = new FileStream(Path.Combine(folder, FileName), FileMode.Create, FileAccess.Write, FileShare.Read);
            var log = new RunLog(new StreamWriter(stream) { AutoFlush = true });
            log.Write(string.Create(CultureInfo.InvariantCulture,
                $"Runway Duel, started {DateTime.UtcNow:yyyy-MM-dd'T'HH:mm:ss'Z'}, .NET {Environment.Version}, {Environment.OSVersion}, arguments: {string.Join(' ', args)}"));
            return log;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Shifts older logs up by one; the oldest beyond <see cref="KeptRuns"/> is dropped.</summary>
    public static void Rotate(string folder)
    {
        string NameOf(int n) => Path.Combine(folder, n == 0 ? FileName : $"runway.{n}.log");
        File.Delete(NameOf(KeptRuns - 1));
        for (int n = KeptRuns - 2; n >= 0; n--)
            if (File.Exists(NameOf(n))) File.Move(NameOf(n), NameOf(n + 1));
    }

    /// <summary>One line; safe from any thread. A disk that refuses ends the log, never the game.</summary>
    public void Write(string line)
    {
        lock (_gate)
        {
            if (_closed) return;
            try
            {
                double seconds = Stopwatch.GetElapsedTime(_started).TotalSeconds;
                _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[{seconds,8:0.000}] {line}"));
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                _closed = true;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_closed) return;
            _closed = true;
            try { _writer.Dispose(); }
            catch (IOException) { }
        }
    }
}
