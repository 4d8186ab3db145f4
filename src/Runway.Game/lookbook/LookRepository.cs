/*
 * Stores the lookbook's records behind one interface, with a version in a list for the session and
 * a version in an SQLite table. LookShelf calls LoadAll once as it is built, then sends its
 * inserts, favourite marks and deletes from its writer thread, and disposes the repository last.
 * Failures are thrown to the shelf, which drops the look or tells the player. Pictures are not
 * handled here: the shelf keeps them under the same ids.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Runway.Game;

/// <summary>Where kept looks' records live. Calls come from one thread at a time (the shelf's writer, or its opening).</summary>
public interface ILookRepository : IDisposable
{
    /// <summary>Every record, oldest first.</summary>
    List<LookRecord> LoadAll();

    /// <summary>Stores a new record under its id (the shelf names every look).</summary>
    void Add(LookRecord record);

    /// <summary>
    /// An id with no record is ignored without an error, in the list and in the table alike.
    /// </summary>
    void SetFavourite(long id, bool favourite);

    /// <summary>
    /// Removes the record only; the shelf deletes the pictures once this has returned without
    /// throwing.
    /// </summary>
    void Delete(long id);
}

/// <summary>Records kept for this session only: tests, and a data folder that cannot be written.</summary>
public sealed class MemoryLookRepository : ILookRepository
{
    private readonly List<LookRecord> _rows = new();
    private long _next = 1;

    /// <summary>When set, every write throws as a full disk does.</summary>
    public bool Full { get; set; }

    /// <summary>
    /// Hands out a copy, because the shelf keeps the returned list as its own and changes it on the
    /// frame thread while the writer changes this one.
    /// </summary>
    public List<LookRecord> LoadAll() { lock (_rows) return _rows.ToList(); }

    public void Add(LookRecord record)
    {
        // IOException is among the types the shelf counts as disk trouble, so the look is taken
        // back out of its list and the player is told.
        if (Full) throw new IOException("No space left on device");
        lock (_rows)
        {
            var kept = record.Id == 0 ? record with { Id = _next } : record;
            // Stays above every id seen: after a record with id 7 the next unnamed one gets 8.
            _next = Math.Max(_next, kept.Id) + 1;
            _rows.Add(kept);
        }
    }

    public void SetFavourite(long id, bool favourite)
    {
        lock (_rows)
        {
            int i = _rows.FindIndex(r => r.Id == id);
            if (i >= 0) _rows[i] = _rows[i] with { Favourite = favourite };
        }
    }

    public void Delete(long id) { lock (_rows) _rows.RemoveAll(r => r.Id == id); }

    public void Dispose() { }
}

/// <summary>
/// Looks in their own table of the progress store's database file, beside the store's own table
/// and through a connection of their own, so the store's frame-thread writes never wait on them.
/// </summary>
public sealed class SqliteLookRepository : ILookRepository
{
    /// <summary>
    /// Runs at each opening and leaves an existing table as it is, so a column added here would not
    /// reach databases that already have the table.
    /// </summary>
    internal const string TableSql =
        "CREATE TABLE IF NOT EXISTS looks (id INTEGER PRIMARY KEY AUTOINCREMENT, theme TEXT NOT NULL, mode TEXT NOT NULL, " +
        "score INTEGER NOT NULL, rival_name TEXT, rival_avatar TEXT, rival_score INTEGER, outcome TEXT NOT NULL, " +
        "date TEXT NOT NULL, items TEXT NOT NULL, skin INTEGER NOT NULL, favourite INTEGER NOT NULL DEFAULT 0)";

    private readonly SqliteConnection _connection;

    public SqliteLookRepository(string databasePath)
    {
        // ReadWrite does not create a missing file: Open throws instead, and LookShelf.Open falls
        // back to memory. Without pooling, disposing really closes the file.
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
        }.ToString());
        _connection.Open();
        try
        {
            // Waits up to 5000 ms for a lock held by another connection, such as the progress
            // store's, before failing as busy.
            Execute("PRAGMA busy_timeout = 5000");
            Execute("PRAGMA synchronous = NORMAL");
            Execute(TableSql);
        }
        catch
        {
            // The caller never receives an object whose constructor threw, so the connection has
            // to be closed here.
            _connection.Dispose();
            throw;
        }
    }

    private void Execute(string sql)
    {
        using var c = _connection.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    public List<LookRecord> LoadAll()
    {
        var list = new List<LookRecord>();
        using var c = _connection.CreateCommand();
        // The reads below go by position, so this column order must match their indexes. Ordering
        // by id puts the oldest first, which the shelf relies on when it makes room.
        c.CommandText = "SELECT id, theme, mode, score, rival_name, rival_avatar, rival_score, outcome, date, items, skin, favourite FROM looks ORDER BY id";
        using var r = c.ExecuteReader();
        while (r.Read())
        {
            // A row edited by hand keeps what still reads; a value of the wrong kind reads as its default.
            list.Add(new LookRecord
            {
                Id = r.GetInt64(0),
                Theme = Text(r, 1) ?? "",
                Mode = Text(r, 2) ?? "",
                Score = Int(r, 3) ?? 0,
                RivalName = Text(r, 4),
                RivalAvatar = Text(r, 5),
                RivalScore = Int(r, 6),
                Outcome = Text(r, 7) ?? LookOutcome.Judged,
                Date = DateTime.TryParse(Text(r, 8), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var d) ? d : DateTime.MinValue,
                Items = LookRecord.DecodeItems(Text(r, 9)),
                Skin = Math.Clamp(Int(r, 10) ?? 0, 0, 4),
                Favourite = (Int(r, 11) ?? 0) != 0,
            });
        }
        return list;
    }

    private static string? Text(SqliteDataReader r, int i) => r.IsDBNull(i) ? null : r.GetValue(i) as string ?? Convert.ToString(r.GetValue(i), CultureInfo.InvariantCulture);

    /// <summary>
    /// SQLite hands integers over as long. Text or a real number gives null, and a value out of
    /// range is clamped: 3000000000 reads as 2147483647.
    /// </summary>
    private static int? Int(SqliteDataReader r, int i) =>
        r.IsDBNull(i) ? null : r.GetValue(i) is long l ? (int)Math.Clamp(l, int.MinValue, int.MaxValue) : null;

    public void Add(LookRecord record)
    {
        using var c = _connection.CreateCommand();
        c.CommandText = "INSERT INTO looks (id, theme, mode, score, rival_name, rival_avatar, rival_score, outcome, date, items, skin, favourite) " +
                        "VALUES ($id, $theme, $mode, $score, $rn, $ra, $rs, $outcome, $date, $items, $skin, $fav)";
        // Id 0 becomes NULL, so SQLite picks the id; the caller is not told which. An id already
        // in the table makes the insert throw.
        c.Parameters.AddWithValue("$id", record.Id == 0 ? DBNull.Value : record.Id);
        c.Parameters.AddWithValue("$theme", record.Theme);
        c.Parameters.AddWithValue("$mode", record.Mode);
        c.Parameters.AddWithValue("$score", record.Score);
        c.Parameters.AddWithValue("$rn", (object?)record.RivalName ?? DBNull.Value);
        c.Parameters.AddWithValue("$ra", (object?)record.RivalAvatar ?? DBNull.Value);
        c.Parameters.AddWithValue("$rs", (object?)record.RivalScore ?? DBNull.Value);
        c.Parameters.AddWithValue("$outcome", record.Outcome);
        // The "o" format keeps the full fraction of a second and the kind, and LoadAll's
        // RoundtripKind restores both.
        c.Parameters.AddWithValue("$date", record.Date.ToString("o", CultureInfo.InvariantCulture));
        c.Parameters.AddWithValue("$items", LookRecord.EncodeItems(record.Items));
        c.Parameters.AddWithValue("$skin", record.Skin);
        c.Parameters.AddWithValue("$fav", record.Favourite ? 1 : 0);
        c.ExecuteNonQuery();
    }

    public void SetFavourite(long id, bool favourite)
    {
        using var c = _connection.CreateCommand();
        c.CommandText = "UPDATE looks SET favourite = $f WHERE id = $id";
        c.Parameters.AddWithValue("$f", favourite ? 1 : 0);
        c.Parameters.AddWithValue("$id", id);
        c.ExecuteNonQuery();
    }

    public void Delete(long id)
    {
        using var c = _connection.CreateCommand();
        c.CommandText = "DELETE FROM looks WHERE id = $id";
        c.Parameters.AddWithValue("$id", id);
        c.ExecuteNonQuery();
    }

    /// <summary>
    /// LookShelf.Dispose flushes its queue first, because queued writes still need this connection.
    /// </summary>
    public void Dispose() => _connection.Dispose();
}
