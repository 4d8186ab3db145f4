using System.Diagnostics;
using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Runway.Platform;

public sealed partial class SqliteProgressStore
{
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

    private static Dictionary<string, StoreEntry> Load(SqliteConnection connection, List<StoreRepair>? bad)
    {
        var values = new Dictionary<string, StoreEntry>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value, typeof(key), typeof(kind), typeof(value) FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            // Only this class writes rows, but the file may have been edited by hand.
            // A bad row costs only itself: it is dropped and every other key is kept.
            if (reader.GetString(3) != "text" || reader.GetString(4) != "integer")
            {
                Refuse(bad, Convert.ToString(reader.GetValue(0), System.Globalization.CultureInfo.InvariantCulture) ?? "", "has a malformed key or kind");
                continue;
            }
            var key = reader.GetString(0);
            var kind = reader.GetInt64(1);
            var valueType = reader.GetString(5);
            var expected = kind == (long)StoreKind.Text ? "text" : "integer";
            if (kind is < 0 or > 2 || valueType != expected)
            {
                Refuse(bad, key, "holds a value that does not match its kind");
                continue;
            }
            long number = expected == "integer" ? reader.GetInt64(2) : 0;
            if (number is < int.MinValue or > int.MaxValue)
            {
                Refuse(bad, key, "holds a number out of range");
                continue;
            }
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
