using System.Diagnostics;
using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Runway.Platform;

public sealed partial class SqliteProgressStore
{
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
}
