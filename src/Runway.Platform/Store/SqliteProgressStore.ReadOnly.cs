using Microsoft.Data.Sqlite;

namespace Runway.Platform;

public sealed partial class SqliteProgressStore
{
    /// <summary>
    /// The saved values of a store that cannot be opened for writing (a full or read-only disk, a
    /// shared-memory file that cannot be set up), read without writing a byte: as a snapshot, and
    /// when SQLite cannot even share the file for reading, from the database file alone (what its
    /// own log held since the last checkpoint is then missed; the store's write log is still read).
    /// Throws <see cref="ProgressStoreFormatException"/> or <see cref="SqliteException"/> when neither works.
    /// </summary>
    public static MemoryProgressStore ReadWithoutWriting(string path)
    {
        try
        {
            return ReadSnapshot(path);
        }
        catch (SqliteException e) when (!IsFormatError(e))
        {
            var values = InspectImmutable(path);
            foreach (var entry in ReadLogQuietly(path + WriteLog.Suffix, out _))
                values[entry.Key] = entry;
            var snapshot = new MemoryProgressStore();
            foreach (var entry in values.Values)
                Put(snapshot, entry);
            return snapshot;
        }
    }

    // "immutable" tells SQLite the file cannot change: no locks, no shared memory, no log files.
    private static Dictionary<string, StoreEntry> InspectImmutable(string path)
    {
        var uri = new Uri(System.IO.Path.GetFullPath(path)).AbsoluteUri + "?immutable=1";
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = uri,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            if (IsEmptyDatabase(connection))
                return new Dictionary<string, StoreEntry>(StringComparer.Ordinal);
            CheckSchema(connection);
            return Load(connection, new List<StoreRepair>());
        }
        catch (SqliteException e) when (IsFormatError(e))
        {
            throw new ProgressStoreFormatException(e.Message, e);
        }
    }
}
