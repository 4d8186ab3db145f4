using System.Diagnostics;
using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Runway.Platform;

/// <summary>
/// The progress store on disk: one SQLite row per key with its kind. A write is copied into the
/// write log beside the database (a shared file mapping: no system call, and the bytes outlive
/// a killed process), and the log is folded into the database off the frame when writes go quiet
/// or a log region fills. Opening folds in whatever a killed run left. Reads come from memory,
/// loaded once at open. One writer thread (the frame's); the folds and checkpoints run on the pool.
/// </summary>
public sealed partial class SqliteProgressStore : IProgressStore, IDisposable
{
    // Identifies our files, so another program's SQLite database is never taken for a store.
    internal const int ApplicationId = 0x52574459;
    internal const int SchemaVersion = 1;

    // Floats are kept as their 32-bit pattern: SQLite turns NaN into NULL and may store an
    // integral REAL as an integer, losing the sign of -0.0. No CHECK constraints: any CHECK
    // triples the cost of an upsert here (20 µs to 65 µs); rows are validated at load instead.
    internal const string TableSql =
        "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value ANY NOT NULL) STRICT, WITHOUT ROWID";

    private readonly Dictionary<string, StoreEntry> _values;
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _key;
    private readonly SqliteParameter _kind;
    private readonly SqliteParameter _value;
    // The same upsert driven straight through SQLite for single writes: binding and stepping a
    // prepared statement runs a fraction of the code a command does, and after a busy frame
    // (a scene's build) that code is cold, so less of it is what keeps a write short.
    private readonly sqlite3_stmt _single;
    // Null when the log file cannot be used: every write is then one committed statement.
    private readonly WriteLog? _log;
    // The log region sealed for folding and not yet in the database, or -1. Sealed by the writer,
    // cleared by the fold that committed it (on the pool or, when the log is full, the writer).
    private int _sealed = -1;
    private readonly object _checkpointGate = new();
    private Task _checkpoint = Task.CompletedTask;
    // Opened on the first checkpoint and kept: opening and closing a connection beside the
    // writer briefly locks the file and made frame writes wait 1-20 ms.
    private SqliteConnection? _checkpointConnection;
    private bool _disposed;
    // Stopwatch ticks of the last write, read by the idle checkpoint from another thread.
    private long _lastWrite;
    private long _writesSinceCheckpoint;

    private SqliteProgressStore(string path, SqliteConnection connection, Dictionary<string, StoreEntry> values, WriteLog? log)
    {
        Path = path;
        _connection = connection;
        _values = values;
        _log = log;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = UpsertCommandSql;
        _key = _upsert.Parameters.Add("$key", SqliteType.Text);
        _kind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        // No declared type: it binds as integer or text by the value of each write.
        _value = new SqliteParameter { ParameterName = "$value" };
        _upsert.Parameters.Add(_value);
        _key.Value = "";
        _kind.Value = 0;
        _value.Value = 0;
        _upsert.Prepare();
        int rc = raw.sqlite3_prepare_v2(connection.Handle, UpsertSql, out _single);
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, connection.Handle);
        // A single write meets the checkpoint connection's short commit now and then; wait it out as commands do.
        raw.sqlite3_busy_timeout(connection.Handle, 5000);
    }

    // The same upsert with named parameters, for commands.
    private const string UpsertCommandSql =
        "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private const string UpsertSql =
        "INSERT INTO prefs (key, kind, value) VALUES (?1, ?2, ?3) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    /// <summary>Time each write kept its caller, since open.</summary>
    public WriteLatencies Latencies { get; } = new();

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>
    /// The first write that could not be saved (disk full, file gone), or null. The value
    /// still lives in memory for this session; the host tells the player.
    /// </summary>
    public string? WriteError { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == StoreKind.Int ? e.IntValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == StoreKind.Text ? e.TextValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.Kind == StoreKind.Float ? e.FloatValue : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Write(new StoreEntry(key, StoreKind.Int, value, "", 0f));

    public void SetString(string key, string value) => Write(new StoreEntry(key, StoreKind.Text, 0, value ?? "", 0f));

    public void SetFloat(string key, float value) => Write(new StoreEntry(key, StoreKind.Float, 0, "", value));

    public IReadOnlyList<StoreEntry> Entries() =>
        _values.Values.OrderBy(e => e.Key, StringComparer.Ordinal).ToList();

    /// <summary>
    /// A change of several keys that belong together (a fee and the match it pays for): after a
    /// kill at any instant the store holds all of them or none. It goes into the log as one run of
    /// records in one region, or, too big for a region, into the database as one transaction.
    /// A disk that refuses keeps the values in memory, as a single write does.
    /// </summary>
    public void Commit(IReadOnlyList<StoreEntry> entries)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var changed = new List<StoreEntry>(entries.Count);
        foreach (var entry in entries)
        {
            ArgumentNullException.ThrowIfNull(entry.Key, "key");
            var e = Normalise(entry);
            int at = changed.FindIndex(c => c.Key == e.Key);
            if (at >= 0) changed.RemoveAt(at);
            if (!(_values.TryGetValue(e.Key, out var old) && SameValue(old, e)))
                changed.Add(e);
        }
        if (changed.Count == 0) return;
        if (changed.Count == 1) { Write(changed[0]); return; }
        long started = Stopwatch.GetTimestamp();
        try
        {
            long bytes = 0;
            foreach (var e in changed) bytes += WriteLog.RecordBytes(e);
            if (_log == null || bytes > _log.RecordCapacity)
            {
                WriteAll(changed);
                return;
            }
            if (!_log.Fits(bytes))
                Rotate();
            for (int i = 0; i < changed.Count; i++)
                _log.Append(changed[i], (int)WriteLog.RecordBytes(changed[i]), moreFollow: i < changed.Count - 1);
            Latencies.Record(started);
            Interlocked.Exchange(ref _lastWrite, Stopwatch.GetTimestamp());
            Interlocked.Add(ref _writesSinceCheckpoint, changed.Count);
        }
        catch (SqliteException e)
        {
            WriteError ??= e.Message;
        }
        foreach (var e in changed)
            _values[e.Key] = e;
    }

    /// <summary>
    /// Writes all entries in one transaction: either every one is saved or none is (an
    /// import). Throws <see cref="SqliteException"/> when the disk refuses; memory is then unchanged.
    /// </summary>
    public void WriteAll(IReadOnlyList<StoreEntry> entries)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // The log's writes go in first, so none of them can later be folded over the import.
        FoldAll();
        using (var transaction = _connection.BeginTransaction())
        {
            _upsert.Transaction = transaction;
            try
            {
                foreach (var entry in entries)
                {
                    Bind(entry);
                    _upsert.ExecuteNonQuery();
                }
                transaction.Commit();
            }
            finally
            {
                _upsert.Transaction = null;
            }
        }
        foreach (var entry in entries)
            _values[entry.Key] = Normalise(entry);
    }

    /// <summary>
    /// Folds the write log into the database and copies SQLite's own log into the file, on a
    /// thread-pool thread over its own connection, so the frame never waits for it. Call on the
    /// writer's thread. A call while one runs returns the running one.
    /// </summary>
    public Task CheckpointInBackground()
    {
        lock (_checkpointGate)
        {
            if (_disposed || !_checkpoint.IsCompleted)
                return _checkpoint;
            if (_log != null && _sealed < 0 && _log.HasPending)
                _sealed = _log.Seal();
            _checkpoint = Task.Run(FoldAndCheckpoint);
            return _checkpoint;
        }
    }

    public void Dispose()
    {
        Task running;
        lock (_checkpointGate)
        {
            if (_disposed)
                return;
            _disposed = true;
            running = _checkpoint;
        }
        // The last connection to close checkpoints and removes the log; let the background one finish first.
        running.Wait();
        if (_log != null)
        {
            try
            {
                FoldAll();
            }
            catch (SqliteException)
            {
                // What could not be folded stays in the log; the next open folds it in.
            }
            _log.Dispose();
        }
        _checkpointConnection?.Dispose();
        _single.Dispose();
        _upsert.Dispose();
        _connection.Dispose();
    }
}

/// <summary>The file at the store's path is not a progress store this build can read.</summary>
public sealed class ProgressStoreFormatException : Exception
{
    public ProgressStoreFormatException(string message, Exception? inner = null) : base(message, inner) { }
}
