using System.Diagnostics;
using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Runway.Platform;

public sealed partial class SqliteProgressStore
{
    /// <summary>
    /// Opens or creates the store at <paramref name="path"/>. Throws
    /// <see cref="ProgressStoreFormatException"/> when the file is not a store it can read;
    /// other failures (permissions, I/O) surface as <see cref="SqliteException"/>.
    /// </summary>
    public static SqliteProgressStore Open(string path) => Open(path, WriteLog.DefaultRegionBytes);

    /// <summary>As <see cref="Open(string)"/>, creating a missing write log with regions of <paramref name="logRegionBytes"/>.</summary>
    internal static SqliteProgressStore Open(string path, int logRegionBytes, StoreValueCheck? check = null)
    {
        var bad = new List<StoreRepair>();
        var values = File.Exists(path) ? Inspect(path, bad) : new Dictionary<string, StoreEntry>(StringComparer.Ordinal);
        CheckRules(values, check, bad);
        // The file as it was stays beside it before any value of it is dropped.
        string? copy = bad.Count > 0 ? KeepCopy(path) : null;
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
            if (copy != null) store.Repair(connection, bad, copy);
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
            var values = File.Exists(path) ? Inspect(path, new List<StoreRepair>()) : new Dictionary<string, StoreEntry>(StringComparer.Ordinal);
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
    // A value that cannot be read goes to <paramref name="bad"/>; only damage to the file itself throws.
    private static Dictionary<string, StoreEntry> Inspect(string path, List<StoreRepair>? bad = null)
    {
        using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
        try
        {
            connection.Open();
            if (IsEmptyDatabase(connection))
                return new Dictionary<string, StoreEntry>(StringComparer.Ordinal);
            CheckSchema(connection);
            return Load(connection, bad);
        }
        catch (SqliteException e) when (IsFormatError(e))
        {
            throw new ProgressStoreFormatException(e.Message, e);
        }
    }
}
