using System.Text.Json;
using Runway.Platform;

namespace Runway;

/// <summary>Analytics on the desktop: one JSON line per event in the data folder; always ready.</summary>
public sealed class JsonlAnalytics : IAnalyticsService, IDisposable
{
    private readonly StreamWriter? _writer;
    private readonly Func<DateTime> _clock;

    public JsonlAnalytics(string? file, Func<DateTime>? clock = null)
    {
#pragma warning disable RS0030 // Without a given clock, events are stamped with the wall clock.
        _clock = clock ?? (() => DateTime.Now);
#pragma warning restore RS0030
        if (file == null) return;
        try
        {
            // Append keeps the events of earlier runs, AutoFlush passes each line on as it is
            // written, and the sharing mode lets another program open the log meanwhile.
            _writer = new StreamWriter(new FileStream(file, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"analytics log cannot be written ({e.Message}); events are dropped");
        }
    }

    // A local log read by people: keep '+' and accents as they are.
    private static readonly JsonWriterOptions Options = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly System.Buffers.ArrayBufferWriter<byte> _line = new(256);

    public bool IsReady => true;

    public void LogEvent(string name, string parameterName, string parameterValue)
    {
        if (_writer == null) return;
        string line;
        lock (_line)
        {
            // Written field by field: no serializer that reflects over types, so a trimmed program writes the same line.
            _line.ResetWrittenCount();
            using (var json = new Utf8JsonWriter(_line, Options))
            {
                json.WriteStartObject();
                json.WriteString("time", _clock().ToString("o", System.Globalization.CultureInfo.InvariantCulture));
                json.WriteString("event", name);
                json.WriteString("parameter", parameterName);
                json.WriteString("value", parameterValue);
                json.WriteEndObject();
            }
            line = System.Text.Encoding.UTF8.GetString(_line.WrittenSpan);
        }
        try { _writer.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { Warn(e); }
    }

    /// <summary>Closes the log; a disk that refuses the last bytes costs those events, never the run or the store's close.</summary>
    public void Dispose()
    {
        try { _writer?.Dispose(); }
        catch (IOException e) { Warn(e); }
    }

    private bool _warned;

    // One line for the whole run: a full disk fails every write, and play goes on without them.
    private void Warn(Exception e)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning($"analytics log cannot be written ({e.Message}); events are dropped, play goes on");
    }
}
