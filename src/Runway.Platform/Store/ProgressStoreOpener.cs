using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Runway.Platform;

/// <summary>The store the game runs on, and what the player must be told about it once.</summary>
public sealed class OpenedStore : IDisposable
{
    internal OpenedStore(IProgressStore store, string? notice, string? movedAsidePath, bool readOnly = false)
    {
        Store = store;
        Notice = notice;
        MovedAsidePath = movedAsidePath;
        IsReadOnly = readOnly;
    }

    /// <summary>The saved progress is shown but cannot be saved this session; nothing is written over it.</summary>
    public bool IsReadOnly { get; }

    public IProgressStore Store { get; }

    /// <summary>One message for the player (store moved aside, progress cannot be saved), or null.</summary>
    public string? Notice { get; }

    /// <summary>Where an unreadable store file was moved, or null.</summary>
    public string? MovedAsidePath { get; }

    /// <summary>The store on disk, or null when the game runs on memory only.</summary>
    public SqliteProgressStore? Database => Store as SqliteProgressStore;

    public void Dispose() => Database?.Dispose();
}

/// <summary>Opens the progress store of a data folder, recovering from a file that cannot be read.</summary>
public static class ProgressStoreOpener
{
    /// <summary>
    /// Opens <c>progress.db</c> in a folder this process has acquired. A file that is not a
    /// readable store is moved aside to <c>progress.db.broken-yyyyMMdd-HHmmss</c> (with its log
    /// files) and a fresh store is started. When nothing can be saved the game gets a store in
    /// memory. Either way the result's notice says what happened. <paramref name="now"/> names the moved file.
    /// </summary>
    public static OpenedStore Open(DataFolder folder, DateTime now, StoreValueCheck? check = null)
    {
        if (!folder.IsAcquired)
            throw new InvalidOperationException("The data folder must be acquired before its store is opened.");
        if (!folder.IsWritable)
            return ReadOnly(folder.StorePath, $"the data folder {folder.Path} cannot be written");

        var path = folder.StorePath;
        string reason;
        try
        {
            var store = SqliteProgressStore.Open(path, check);
            return new OpenedStore(store, RepairNotice(store), null);
        }
        catch (ProgressStoreFormatException e)
        {
            reason = e.Message;
        }
        catch (SqliteException e)
        {
            // A full disk, a read-only folder, a shared-memory file that cannot be set up: the store
            // is there and sound, so it is shown as it is rather than as a fresh profile.
            return ReadOnly(path, $"the store {path} cannot be opened for writing ({e.Message.TrimEnd('.')})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The copy kept before a bad value is dropped could not be made (the disk is full): nothing is repaired now.
            return ReadOnly(path, $"the store {path} cannot be repaired now ({e.Message.TrimEnd('.')})");
        }

        string aside;
        try
        {
            aside = MoveAside(path, now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemory($"Your saved progress in {path} cannot be read ({reason}) and could not be moved aside "
                + $"({e.Message}); progress will not be saved this session.");
        }

        var notice = $"Your saved progress could not be read ({reason}). The file was kept as {aside} and a fresh start was made.";
        try
        {
            return new OpenedStore(SqliteProgressStore.Open(path), notice, aside);
        }
        catch (Exception e) when (e is SqliteException or ProgressStoreFormatException)
        {
            return new OpenedStore(new MemoryProgressStore(),
                $"{notice} The fresh store cannot be opened either ({e.Message}); progress will not be saved this session.", aside);
        }
    }

    private static OpenedStore InMemory(string notice) => new(new MemoryProgressStore(), notice, null);

    /// <summary>
    /// The saved progress, read without writing, for a session that cannot save: the player sees
    /// their own progress and one notice, and nothing on disk is touched. With nothing saved yet it is a fresh start.
    /// </summary>
    private static OpenedStore ReadOnly(string path, string reason)
    {
        if (!File.Exists(path) && !File.Exists(path + WriteLog.Suffix))
            return InMemory($"Progress cannot be saved: {reason}.");
        try
        {
            var saved = SqliteProgressStore.ReadWithoutWriting(path);
            Log.Warning($"the store {path} is open read-only: {reason}");
            return new OpenedStore(saved, $"Progress cannot be saved: {reason}. Your saved progress is shown as it is; what you do now is not kept.", null, readOnly: true);
        }
        catch (Exception e) when (e is SqliteException or ProgressStoreFormatException or IOException or UnauthorizedAccessException)
        {
            return InMemory($"Progress cannot be saved: {reason}, and your saved progress in {path} cannot be read now ({e.Message}); "
                + "it is left as it is, and shows again once the disk takes writes.");
        }
    }

    /// <summary>What the player is told when values of a sound store were dropped, or null when none were.</summary>
    private static string? RepairNotice(SqliteProgressStore store)
    {
        if (store.Repairs.Count == 0) return null;
        var keys = string.Join(", ", store.Repairs.Take(3).Select(r => $"\"{r.Key}\""));
        if (store.Repairs.Count > 3) keys += $" and {store.Repairs.Count - 3} more";
        var what = store.Repairs.Count == 1 ? "One saved value could not be read" : $"{store.Repairs.Count} saved values could not be read";
        return $"{what} ({keys}) and reads as new; the rest of your progress is kept. The file as it was is kept as {store.RepairedCopy}.";
    }

    // The log files (SQLite's and the store's own) travel with the database under its new name, so the moved copy opens as it was.
    private static string MoveAside(string path, DateTime now)
    {
        var stem = $"{path}.broken-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var target = stem;
        for (var n = 2; File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm") || File.Exists(target + WriteLog.Suffix); n++)
            target = $"{stem}-{n}";
        File.Move(path, target);
        foreach (var suffix in new[] { "-wal", "-shm", WriteLog.Suffix })
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, target + suffix);
        }
        return target;
    }
}
