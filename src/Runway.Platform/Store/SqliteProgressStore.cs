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
public sealed class SqliteProgressStore : IProgressStore, IDisposable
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

    /// <summary>
    /// Opens or creates the store at <paramref name="path"/>. Throws
    /// <see cref="ProgressStoreFormatException"/> when the file is not a store it can read;
    /// other failures (permissions, I/O) surface as <see cref="SqliteException"/>.
    /// </summary>
    public static SqliteProgressStore Open(string path) => Open(path, WriteLog.DefaultRegionBytes);

    /// <summary>As <see cref="Open(string)"/>, creating a missing write log with regions of <paramref name="logRegionBytes"/>.</summary>
    internal static SqliteProgressStore Open(string path, int logRegionBytes)
    {
        var values = File.Exists(path) ? Inspect(path) : new Dictionary<string, StoreEntry>(StringComparer.Ordinal);
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            // Automatic checkpoints stall a write by milliseconds; the engine checkpoints off the frame.
            Execute(connection, "PRAGMA wal_autocheckpoint = 0");
            Execute(connection, "PRAGMA journal_size_limit = 4194304");
            // Pages read through a mapping rather than a read call each: a write after a busy frame touches no extra syscalls.
            Execute(connection, "PRAGMA mmap_size = 67108864");
            if (IsEmptyDatabase(connection))
                CreateSchema(connection);
            var log = OpenLog(path, connection, values, logRegionBytes);
            var store = new SqliteProgressStore(path, connection, values, log);
            store.Warm();
            return store;
        }
        catch (SqliteException e) when (IsFormatError(e))
        {
            connection.Dispose();
            throw new ProgressStoreFormatException(e.Message, e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads every value of the store at <paramref name="path"/> without writing to it, so a
    /// running game may keep using it. A missing file reads as an empty store.
    /// </summary>
    public static MemoryProgressStore ReadSnapshot(string path)
    {
        var logPath = path + WriteLog.Suffix;
        for (int attempt = 0; ; attempt++)
        {
            // The log is read on both sides of the database: when its regions are the same both
            // times, no fold finished in between, so the records read last are the newest values.
            ReadLogQuietly(logPath, out var before);
            var values = File.Exists(path) ? Inspect(path) : new Dictionary<string, StoreEntry>(StringComparer.Ordinal);
            var pending = ReadLogQuietly(logPath, out var after);
            if (before != after && attempt < 10)
                continue;
            foreach (var e in pending)
                values[e.Key] = e;
            var snapshot = new MemoryProgressStore();
            foreach (var e in values.Values)
                Put(snapshot, e);
            return snapshot;
        }
    }

    private static List<StoreEntry> ReadLogQuietly(string logPath, out (ulong, int, ulong, int) regions)
    {
        try
        {
            return WriteLog.ReadPending(logPath, out regions);
        }
        catch (Exception e) when (e is WriteLogFormatException or IOException or UnauthorizedAccessException)
        {
            Log.WarningOnce($"the store's write log {logPath} cannot be read ({e.Message}); showing the database without it");
            regions = default;
            return new List<StoreEntry>();
        }
    }

    /// <summary>
    /// Opens the write log beside the database and folds in what it holds, before anything reads.
    /// A log this build cannot read is moved aside (the database is kept as it is); a log that
    /// cannot be opened at all leaves the store writing to the database directly.
    /// </summary>
    private static WriteLog? OpenLog(string path, SqliteConnection connection, Dictionary<string, StoreEntry> values, int regionBytes)
    {
        var logPath = path + WriteLog.Suffix;
        WriteLog log;
        List<StoreEntry> pending;
        try
        {
            try
            {
                log = WriteLog.Open(logPath, regionBytes, out pending);
            }
            catch (WriteLogFormatException e)
            {
                var aside = MoveLogAside(logPath);
                Log.Warning($"the store's write log could not be read ({e.Message}); it was kept as {aside}, the progress in {path} is unchanged");
                log = WriteLog.Open(logPath, regionBytes, out pending);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or WriteLogFormatException)
        {
            Log.Warning($"the store's write log {logPath} cannot be used ({e.Message}); each write goes to the database directly");
            return null;
        }
        try
        {
            if (pending.Count > 0)
            {
                UpsertAll(connection, pending);
                foreach (var e in pending)
                    values[e.Key] = e;
                Log.Info($"the store folded in {pending.Count} writes the last run left in its log");
            }
            log.ClearAll();
            log.Prefault();
            return log;
        }
        catch
        {
            // The records stay in the log for the next open.
            log.Dispose();
            throw;
        }
    }

    private static string MoveLogAside(string logPath)
    {
        var stem = $"{logPath}.broken-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture)}";
        var target = stem;
        for (var n = 2; File.Exists(target); n++)
            target = $"{stem}-{n}";
        File.Move(logPath, target);
        return target;
    }

    // Judges and loads the file over a read-only connection: a writing one would switch a foreign
    // database to WAL and, on closing, fold or delete the log files that belong to a broken file.
    private static Dictionary<string, StoreEntry> Inspect(string path)
    {
        using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
        try
        {
            connection.Open();
            if (IsEmptyDatabase(connection))
                return new Dictionary<string, StoreEntry>(StringComparer.Ordinal);
            CheckSchema(connection);
            return Load(connection);
        }
        catch (SqliteException e) when (IsFormatError(e))
        {
            throw new ProgressStoreFormatException(e.Message, e);
        }
    }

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

    /// <summary>
    /// Runs the write path once inside a transaction that is rolled back, and opens the checkpoint
    /// connection, so the first real write of a run (the splash's) costs what every later one does.
    /// </summary>
    private void Warm()
    {
        try
        {
            using (var transaction = _connection.BeginTransaction())
            {
                _upsert.Transaction = transaction;
                try
                {
                    StepSingle(new StoreEntry("\u0001warm", StoreKind.Int, 0, "", 0f));
                    StepSingle(new StoreEntry("\u0001warm", StoreKind.Text, 0, "warm", 0f));
                }
                finally
                {
                    _upsert.Transaction = null;
                }
                transaction.Rollback();
            }
            // The log's append path runs once, on a record marked folded at once, so nothing of it
            // reaches the database; the first real write then finds that code compiled.
            if (_log != null)
            {
                Append(new StoreEntry("\u0001warm", StoreKind.Text, 0, "warm", 0f));
                _log.MarkFolded(_log.Seal(), 1);
                new WriteLatencies().Record(Stopwatch.GetTimestamp());
            }
            var checkpoint = new SqliteConnection(ConnectionString(Path, SqliteOpenMode.ReadWrite));
            checkpoint.Open();
            _checkpointConnection = checkpoint;
            // Folds in what the last run left and starts the log over here, not on the splash's first write.
            Checkpoint();
        }
        catch (SqliteException)
        {
            // Only the first write's speed depends on this; a real failure shows on that write.
        }
    }

    /// <summary>
    /// Starts a background checkpoint when writes have gone quiet for <paramref name="quiet"/> and
    /// some are waiting to be folded in, so the checkpoint never sits beside a burst of writes
    /// (such as the one a scene makes as it starts). Cheap enough to call every frame.
    /// </summary>
    public bool CheckpointWhenIdle(TimeSpan quiet)
    {
        if (Interlocked.Read(ref _writesSinceCheckpoint) == 0 || !_checkpoint.IsCompleted) return false;
        if (Stopwatch.GetElapsedTime(Interlocked.Read(ref _lastWrite)) < quiet) return false;
        Interlocked.Exchange(ref _writesSinceCheckpoint, 0);
        CheckpointInBackground();
        return true;
    }

    private void Write(in StoreEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry.Key, "key");
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_values.TryGetValue(entry.Key, out var old) && SameValue(old, entry))
            return;
        int gcs = GC.CollectionCount(0);
        long started = Stopwatch.GetTimestamp();
        try
        {
            if (_log == null) StepSingle(entry);
            else Append(entry);
            double us = Latencies.Record(started);
            if (us > 1000) Log.Info(FormattableString.Invariant($"store write of \"{entry.Key}\" kept the caller {us / 1000:0.00} ms (gc {GC.CollectionCount(0) - gcs}, checkpoint running {!_checkpoint.IsCompleted})"));
            Interlocked.Exchange(ref _lastWrite, Stopwatch.GetTimestamp());
            Interlocked.Increment(ref _writesSinceCheckpoint);
        }
        catch (SqliteException e)
        {
            // The game goes on with the value in memory; the host reports that saving failed.
            WriteError ??= e.Message;
        }
        _values[entry.Key] = entry;
    }

    // This path and the log's own run a few times a scene, always after a busy frame: compiled in
    // full when the store opens, they never run through tiering's call-counting stubs, whose
    // extra memory is what a cold write mostly waits on.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Append(in StoreEntry entry)
    {
        var log = _log!;
        long bytes = WriteLog.RecordBytes(entry);
        if (bytes > log.RecordCapacity)
        {
            // Too big for a region (a huge text): what the log holds goes in first, so the order holds.
            FoldAll();
            StepSingle(entry);
            return;
        }
        if (!log.Fits(bytes))
            Rotate();
        log.Append(entry, (int)bytes);
    }

    /// <summary>
    /// The region being appended to is full: the other takes over, and this one is folded on the
    /// pool after whatever runs there. Only a burst that fills a region before the other is folded waits.
    /// </summary>
    private void Rotate()
    {
        if (Volatile.Read(ref _sealed) >= 0)
        {
            _checkpoint.Wait();
            int failed = Volatile.Read(ref _sealed);
            if (failed >= 0)
                FoldRegion(_connection, failed);
        }
        lock (_checkpointGate)
        {
            _sealed = _log!.Seal();
            _checkpoint = _checkpoint.IsCompleted
                ? Task.Run(FoldAndCheckpoint)
                : _checkpoint.ContinueWith(_ => FoldAndCheckpoint(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Everything in the log into the database, on the writer's thread (before a write that bypasses the log, and at close).</summary>
    private void FoldAll()
    {
        if (_log == null) return;
        _checkpoint.Wait();
        int failed = Volatile.Read(ref _sealed);
        if (failed >= 0)
            FoldRegion(_connection, failed);
        if (_log.HasPending)
        {
            _sealed = _log.Seal();
            FoldRegion(_connection, _sealed);
        }
    }

    /// <summary>One sealed region's records in one transaction; the region is marked folded once it committed.</summary>
    private void FoldRegion(SqliteConnection connection, int region)
    {
        var entries = _log!.ReadRegion(region, out int records);
        if (entries.Count > 0)
            UpsertAll(connection, entries);
        _log.MarkFolded(region, records);
        Volatile.Write(ref _sealed, -1);
    }

    // Runs on a pool thread, never two at once (see CheckpointInBackground).
    private void FoldAndCheckpoint()
    {
        int region = Volatile.Read(ref _sealed);
        if (region >= 0)
        {
            try
            {
                FoldRegion(CheckpointConnection(), region);
            }
            catch (Exception e) when (e is SqliteException or IOException)
            {
                // The region stays sealed and in the log; the next fold tries again, and a writer
                // that needs the region back folds it itself.
                return;
            }
        }
        Checkpoint();
    }

    private SqliteConnection CheckpointConnection()
    {
        if (_checkpointConnection is null)
        {
            var connection = new SqliteConnection(ConnectionString(Path, SqliteOpenMode.ReadWrite));
            connection.Open();
            _checkpointConnection = connection;
        }
        return _checkpointConnection;
    }

    private static void UpsertAll(SqliteConnection connection, IReadOnlyList<StoreEntry> entries)
    {
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = UpsertCommandSql;
        var key = command.Parameters.Add("$key", SqliteType.Text);
        var kind = command.Parameters.Add("$kind", SqliteType.Integer);
        var value = new SqliteParameter { ParameterName = "$value" };
        command.Parameters.Add(value);
        foreach (var e in entries)
        {
            key.Value = e.Key;
            kind.Value = (int)e.Kind;
            value.Value = StoredValue(e);
            command.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    private void StepSingle(in StoreEntry entry)
    {
        raw.sqlite3_bind_text(_single, 1, entry.Key);
        raw.sqlite3_bind_int(_single, 2, (int)entry.Kind);
        if (entry.Kind == StoreKind.Text) raw.sqlite3_bind_text(_single, 3, entry.TextValue);
        else raw.sqlite3_bind_int(_single, 3, entry.Kind == StoreKind.Int ? entry.IntValue : BitConverter.SingleToInt32Bits(entry.FloatValue));
        int rc = raw.sqlite3_step(_single);
        raw.sqlite3_reset(_single);
        if (rc != raw.SQLITE_DONE) SqliteException.ThrowExceptionForRC(rc, _connection.Handle);
    }

    private void Bind(in StoreEntry entry)
    {
        _key.Value = entry.Key;
        _kind.Value = (int)entry.Kind;
        _value.Value = StoredValue(entry);
    }

    /// <summary>The value column as stored: text as text, an int as itself, a float by its bits.</summary>
    private static object StoredValue(in StoreEntry entry) => entry.Kind switch
    {
        StoreKind.Int => entry.IntValue,
        StoreKind.Text => entry.TextValue,
        _ => BitConverter.SingleToInt32Bits(entry.FloatValue),
    };

    private static bool SameValue(in StoreEntry a, in StoreEntry b) =>
        a.Kind == b.Kind && a.Kind switch
        {
            StoreKind.Int => a.IntValue == b.IntValue,
            StoreKind.Text => string.Equals(a.TextValue, b.TextValue, StringComparison.Ordinal),
            _ => BitConverter.SingleToInt32Bits(a.FloatValue) == BitConverter.SingleToInt32Bits(b.FloatValue),
        };

    private static StoreEntry Normalise(in StoreEntry e) => e.Kind switch
    {
        StoreKind.Int => new StoreEntry(e.Key, e.Kind, e.IntValue, "", 0f),
        StoreKind.Text => new StoreEntry(e.Key, e.Kind, 0, e.TextValue ?? "", 0f),
        _ => new StoreEntry(e.Key, e.Kind, 0, "", e.FloatValue),
    };

    private static void Put(MemoryProgressStore store, in StoreEntry e)
    {
        switch (e.Kind)
        {
            case StoreKind.Int: store.SetInt(e.Key, e.IntValue); break;
            case StoreKind.Text: store.SetString(e.Key, e.TextValue); break;
            default: store.SetFloat(e.Key, e.FloatValue); break;
        }
    }

    // Runs on a pool thread, never two at once (see CheckpointInBackground).
    private void Checkpoint()
    {
        try
        {
            if (!CheckpointedAll(CheckpointConnection())) return;
            // The writer that next finds the log fully folded in starts it over, and that writer
            // syncs the new log header to disk (0.4-8 ms here). Make this connection that writer,
            // with a commit that changes nothing, so the frame's next write only appends.
            Execute(CheckpointConnection(), $"PRAGMA user_version = {SchemaVersion}");
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            // A missed checkpoint only lets the log grow; the next quiet moment tries again.
        }
    }

    /// <summary>A passive checkpoint; true when every frame of the log is now in the database.</summary>
    private static bool CheckpointedAll(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        using var reader = command.ExecuteReader();
        // One row: busy flag, frames in the log, frames checkpointed.
        return reader.Read() && reader.GetInt64(0) == 0 && reader.GetInt64(1) == reader.GetInt64(2);
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // Pooling would keep the file open after Dispose, which blocks moving a broken file aside.
            Pooling = false,
        }.ToString();

    private static void CreateSchema(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        Execute(connection, TableSql);
        Execute(connection, $"PRAGMA application_id = {ApplicationId}");
        Execute(connection, $"PRAGMA user_version = {SchemaVersion}");
        transaction.Commit();
    }

    private static bool IsEmptyDatabase(SqliteConnection connection) =>
        Scalar(connection, "SELECT count(*) FROM sqlite_schema") == 0
        && Scalar(connection, "PRAGMA application_id") == 0
        && Scalar(connection, "PRAGMA user_version") == 0;

    private static void CheckSchema(SqliteConnection connection)
    {
        if (Scalar(connection, "PRAGMA application_id") != ApplicationId)
            throw new ProgressStoreFormatException("the file is not a Runway Duel progress store");
        var version = Scalar(connection, "PRAGMA user_version");
        if (version != SchemaVersion)
            throw new ProgressStoreFormatException($"the store has format version {version}, expected {SchemaVersion}");
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT sql FROM sqlite_schema WHERE type = 'table' AND name = 'prefs'";
        if (command.ExecuteScalar() is not string sql || sql != TableSql)
            throw new ProgressStoreFormatException("the store's table has an unexpected layout");
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        if (check.ExecuteScalar() is not string verdict || verdict != "ok")
            throw new ProgressStoreFormatException("the store failed its integrity check");
    }

    private static Dictionary<string, StoreEntry> Load(SqliteConnection connection)
    {
        var values = new Dictionary<string, StoreEntry>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value, typeof(key), typeof(kind), typeof(value) FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            // Only this class writes rows, but the file may have been edited by hand.
            if (reader.GetString(3) != "text" || reader.GetString(4) != "integer")
                throw new ProgressStoreFormatException("a row has a malformed key or kind");
            var key = reader.GetString(0);
            var kind = reader.GetInt64(1);
            var valueType = reader.GetString(5);
            var expected = kind == (long)StoreKind.Text ? "text" : "integer";
            if (kind is < 0 or > 2 || valueType != expected)
                throw new ProgressStoreFormatException($"key \"{key}\" holds a value that does not match its kind");
            long number = expected == "integer" ? reader.GetInt64(2) : 0;
            if (number is < int.MinValue or > int.MaxValue)
                throw new ProgressStoreFormatException($"key \"{key}\" holds a number out of range");
            values[key] = (StoreKind)kind switch
            {
                StoreKind.Int => new StoreEntry(key, StoreKind.Int, (int)number, "", 0f),
                StoreKind.Text => new StoreEntry(key, StoreKind.Text, 0, reader.GetString(2), 0f),
                _ => new StoreEntry(key, StoreKind.Float, 0, "", BitConverter.Int32BitsToSingle((int)number)),
            };
        }
        return values;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    // Damage to the file itself, as opposed to a folder or disk that refuses access.
    private static bool IsFormatError(SqliteException e) =>
        e.SqliteErrorCode is 11 /* CORRUPT */ or 24 /* FORMAT */ or 26 /* NOTADB */;
}

/// <summary>The file at the store's path is not a progress store this build can read.</summary>
public sealed class ProgressStoreFormatException : Exception
{
    public ProgressStoreFormatException(string message, Exception? inner = null) : base(message, inner) { }
}
