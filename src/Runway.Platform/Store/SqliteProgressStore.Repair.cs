using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Runway.Platform;

/// <summary>
/// Says what is wrong with a stored value by the game's own rules (a negative balance, a kind the
/// key never holds), or null when it is fine. A value it refuses is dropped: the key reads as its default.
/// </summary>
public delegate string? StoreValueCheck(in StoreEntry entry);

/// <summary>A value set aside at open: its key and why.</summary>
public readonly record struct StoreRepair(string Key, string Reason);

public sealed partial class SqliteProgressStore
{
    /// <summary>Values of a sound file that were dropped at open, each logged; empty when there were none.</summary>
    public IReadOnlyList<StoreRepair> Repairs { get; private set; } = Array.Empty<StoreRepair>();

    /// <summary>Where the file was copied before its bad values were dropped, or null.</summary>
    public string? RepairedCopy { get; private set; }

    /// <summary>
    /// Opens the store as <see cref="Open(string)"/>, except that a sound file holding values that
    /// cannot be read, or that <paramref name="check"/> refuses, keeps every other key: the bad
    /// ones are logged and dropped, after a copy of the files as they were is kept beside them.
    /// </summary>
    public static SqliteProgressStore Open(string path, StoreValueCheck? check) => Open(path, WriteLog.DefaultRegionBytes, check);

    /// <summary>The rows the load could not take, with the reason for each.</summary>
    private static void Refuse(List<StoreRepair>? bad, string key, string reason)
    {
        if (bad == null) throw new ProgressStoreFormatException($"key \"{key}\" {reason}");
        bad.Add(new StoreRepair(key, reason));
    }

    private static void CheckRules(Dictionary<string, StoreEntry> values, StoreValueCheck? check, List<StoreRepair> bad)
    {
        if (check == null) return;
        foreach (var e in values.Values.ToList())
        {
            if (check(e) is not { } problem) continue;
            values.Remove(e.Key);
            bad.Add(new StoreRepair(e.Key, problem));
        }
    }

    /// <summary>A copy of the store's files as they were, beside them, before anything is dropped.</summary>
    private static string KeepCopy(string path)
    {
        var stem = $"{path}.broken-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var target = stem;
        for (var n = 2; File.Exists(target); n++)
            target = $"{stem}-{n}";
        File.Copy(path, target);
        foreach (var suffix in new[] { "-wal", WriteLog.Suffix })
            if (File.Exists(path + suffix)) File.Copy(path + suffix, target + suffix);
        return target;
    }

    private static void DropRows(SqliteConnection connection, IReadOnlyList<StoreRepair> bad)
    {
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "DELETE FROM prefs WHERE key = $key";
        var key = command.Parameters.Add("$key", SqliteType.Text);
        foreach (var b in bad)
        {
            key.Value = b.Key;
            command.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>Keeps the copy, drops the rows, and says so in the log; the store goes on with every other key.</summary>
    private void Repair(SqliteConnection connection, List<StoreRepair> bad, string copy)
    {
        // A key the last run's log wrote again was folded in over its bad row already.
        bad = bad.Where(b => !_values.ContainsKey(b.Key)).ToList();
        DropRows(connection, bad);
        Repairs = bad;
        RepairedCopy = copy;
        foreach (var b in bad)
            Log.Warning($"the store's value \"{b.Key}\" {b.Reason}; it was dropped and reads as its default (the file as it was is kept as {copy})");
    }
}
