/*
 * Checks what ProgressStoreOpener.Open hands back for different states of the files on disk. A
 * healthy store opens without a notice, an unreadable one is moved aside for an empty one, and one
 * with a bad value is copied and then repaired. Where repair or writing is impossible the saved
 * values are shown read-only, and where nothing can be opened a memory store takes over. The tests
 * prepare the files, close whatever made them and then call Open; several open once more to see
 * what the next start finds. The constructor acquires the DataFolder and holds it for the whole
 * test.
 */
using Microsoft.Data.Sqlite;

namespace Runway.Platform.Tests.Store;

public sealed class ProgressStoreOpenerTests : IDisposable
{
    /// <summary>
    /// Passed to Open so that the name of a moved file is predictable: MovedName ends in this time,
    /// written as yyyyMMdd-HHmmss.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 23, 9, 41, 7);
    private const string MovedName = "progress.db.broken-20261223-094107";

    private readonly StoreTestFolder _folder = new();
    private readonly DataFolder _data;

    public ProgressStoreOpenerTests()
    {
        _data = DataFolder.Resolve(_folder.Path);
        Assert.True(_data.TryAcquire(out _));
    }

    public void Dispose()
    {
        // Released in reverse order of setup, because _data works inside the folder that _folder
        // provides.
        _data.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_healthy_store_opens_with_its_values_and_no_notice()
    {
        // Closed before the second open, so the 250 has to come from disk.
        using (var first = ProgressStoreOpener.Open(_data, Now))
            first.Store.SetInt("TotalCoins", 250);

        using var second = ProgressStoreOpener.Open(_data, Now);
        Assert.Null(second.Notice);
        Assert.NotNull(second.Database);
        Assert.Equal(250, second.Store.GetInt("TotalCoins"));
    }

    /// <summary>
    /// Each label needs a case in MakeBroken. Without one no store file is made, and the test stops
    /// when it reads the file's bytes.
    /// </summary>
    public static TheoryData<string> BrokenStores => new()
    {
        "garbage",
        "truncated",
        "another program's database",
        "same table name, foreign file",
        "newer format version",
        "table of another layout",
    };

    [Theory]
    [MemberData(nameof(BrokenStores))]
    public void An_unreadable_store_is_moved_aside_with_its_log_and_a_fresh_one_starts(string damage)
    {
        MakeBroken(damage);
        var bytes = File.ReadAllBytes(_folder.StorePath);
        // SQLite looks for a log under this name beside the database. If it stayed behind when the
        // database moved, it would sit next to the fresh store, so the two must move together.
        File.WriteAllText(_folder.StorePath + "-wal", "stale log");

        using (var opened = ProgressStoreOpener.Open(_data, Now))
        {
            Assert.Equal(_folder.File(MovedName), opened.MovedAsidePath);
            Assert.Contains(MovedName, opened.Notice);
            Assert.Contains("fresh start", opened.Notice);
            Assert.Empty(opened.Store.Entries());
            opened.Store.SetInt("TotalCoins", 10);
        }

        Assert.Equal(bytes, File.ReadAllBytes(_folder.File(MovedName)));
        Assert.Equal("stale log", File.ReadAllText(_folder.File(MovedName + "-wal")));
        // A second start must find the fresh store sound and say nothing about the file already
        // moved.
        using var again = ProgressStoreOpener.Open(_data, Now);
        Assert.Null(again.Notice);
        Assert.Equal(10, again.Store.GetInt("TotalCoins"));
    }

    // A row the file holds, by hand or by damage, and what the game's own rules refuse.
    public static TheoryData<string, string> BadValues => new()
    {
        { "('Day', 7, 1)", "Day" },                          // a kind that does not exist
        { "('Day', 0, 4294967296)", "Day" },                 // a number past 32 bits
        { "('Day', 2, 'one')", "Day" },                      // text in a float row
        { "('Day', 0, 'abc')", "Day" },                      // text in an int row
        { "('Day', 1, 12)", "Day" },                         // a number in a text row
        { "('TotalDiamond', 0, -40)", "TotalDiamond" },      // refused by the rules: a negative balance
        { "('TotalDiamond', 1, 'abc')", "TotalDiamond" },    // refused by the rules: a balance held as text
    };

    /// <summary>
    /// Returns null to accept an entry, or the reason for refusing it. The kind is tested as well
    /// as the amount, so a balance stored as text is refused whatever its IntValue holds.
    /// </summary>
    private static string? Rules(in StoreEntry e) =>
        e.Key == "TotalDiamond" && (e.Kind != StoreKind.Int || e.IntValue < 0) ? "is not a balance" : null;

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_sound_store_with_one_bad_value_keeps_every_other_key(string row, string bad)
    {
        using (var store = SqliteProgressStore.Open(_folder.StorePath))
        {
            store.SetInt("TotalCoins", 357);
            store.SetString("InputName", "Ada");
        }
        // Goes in by SQL after the store is closed, because the typed setters could not write a
        // row whose kind and value disagree.
        Sql(_folder.StorePath, $"INSERT OR REPLACE INTO prefs (key, kind, value) VALUES {row}");
        // A pooled connection could still hold the file. Dropping it lets the bytes read next be
        // the settled file that the repair copy is compared with.
        SqliteConnection.ClearAllPools();
        var bytes = File.ReadAllBytes(_folder.StorePath);

        using (var opened = ProgressStoreOpener.Open(_data, Now, Rules))
        {
            // A database with no moved file means the store was repaired in place, unlike an
            // unreadable one, which is replaced.
            Assert.NotNull(opened.Database);
            Assert.Null(opened.MovedAsidePath);
            Assert.Equal(357, opened.Store.GetInt("TotalCoins"));
            Assert.Equal("Ada", opened.Store.GetString("InputName"));
            Assert.False(opened.Store.HasKey(bad));
            Assert.Contains($"\"{bad}\"", opened.Notice);
            Assert.Contains("rest of your progress is kept", opened.Notice);
            var copy = opened.Database!.RepairedCopy!;
            // The copy equals the file as it was before the repair, bad row included, so the
            // dropped value can still be recovered from it.
            Assert.Equal(bytes, File.ReadAllBytes(copy));
        }
        // The bad row is gone from the file: the next start is quiet.
        using var again = ProgressStoreOpener.Open(_data, Now, Rules);
        Assert.Null(again.Notice);
        Assert.Equal(357, again.Store.GetInt("TotalCoins"));
    }

    [Fact]
    public void A_bad_value_that_cannot_be_repaired_now_is_shown_read_only_and_left_as_it_is()
    {
        using (var store = SqliteProgressStore.Open(_folder.StorePath))
            store.SetInt("TotalCoins", 357);
        Sql(_folder.StorePath, "INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ('Day', 0, 'abc')");
        SqliteConnection.ClearAllPools();
        var bytes = File.ReadAllBytes(_folder.StorePath);
        // Folders where the copy would go, for the next few seconds: as a full disk, the copy cannot be made.
        var at = DateTime.UtcNow;
        // These names follow the real UTC clock, not the Now passed to Open. They cover the
        // current second and the four after it, so the open below has to reach its copy within
        // that span.
        for (int s = 0; s < 5; s++)
            Directory.CreateDirectory(_folder.StorePath + ".broken-" + at.AddSeconds(s).ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture));

        using (var opened = ProgressStoreOpener.Open(_data, Now, Rules))
        {
            Assert.True(opened.IsReadOnly, opened.Notice);
            Assert.Equal(357, opened.Store.GetInt("TotalCoins"));
            // The bad row is left out of what is shown but stays in the file, as the byte
            // comparison below confirms.
            Assert.False(opened.Store.HasKey("Day"));
            Assert.Contains("cannot be repaired now", opened.Notice);
        }
        Assert.Equal(bytes, File.ReadAllBytes(_folder.StorePath));
    }

    // A folder where SQLite's log must go stands in the way of writing as a full disk does
    // (the disk-full run in CI shows that one for real).
    [Fact]
    public void A_store_that_cannot_be_opened_for_writing_is_shown_read_only_and_left_as_it_is()
    {
        const string blocked = "-wal";
        // Closed before the folder is made: the values are then in the database itself, and no
        // -wal file is left to make CreateDirectory fail.
        using (var store = SqliteProgressStore.Open(_folder.StorePath))
        {
            store.SetInt("TotalCoins", 357);
            store.SetString("InputName", "Ada");
        }
        Directory.CreateDirectory(_folder.StorePath + blocked);
        var bytes = File.ReadAllBytes(_folder.StorePath);

        using (var opened = ProgressStoreOpener.Open(_data, Now))
        {
            Assert.True(opened.IsReadOnly, opened.Notice);
            Assert.Null(opened.Database);
            Assert.Null(opened.MovedAsidePath);
            Assert.Equal(357, opened.Store.GetInt("TotalCoins"));
            Assert.Equal("Ada", opened.Store.GetString("InputName"));
            Assert.Contains("cannot be saved", opened.Notice);
            Assert.Contains("saved progress is shown", opened.Notice);
            // The read-only store takes the write without throwing, but it must not reach the
            // disk: the bytes stay equal and the later open still reads 357.
            opened.Store.SetInt("TotalCoins", 0);
        }
        Assert.Equal(bytes, File.ReadAllBytes(_folder.StorePath));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.broken-*"));

        // Once the way is clear the progress is all there, and nothing of the read-only session is.
        Directory.Delete(_folder.StorePath + blocked);
        using var again = ProgressStoreOpener.Open(_data, Now);
        Assert.False(again.IsReadOnly);
        Assert.Equal(357, again.Store.GetInt("TotalCoins"));
    }

    [Fact]
    public void A_second_broken_store_in_the_same_second_does_not_overwrite_the_first()
    {
        for (var round = 0; round < 2; round++)
        {
            // Replaces the fresh store that the round before left at this path. That store is
            // closed by then, since the using declaration ends with each pass of the loop.
            File.WriteAllText(_folder.StorePath, $"garbage {round} {new string('x', 200)}");
            using var opened = ProgressStoreOpener.Open(_data, Now);
        }
        Assert.StartsWith("garbage 0", File.ReadAllText(_folder.File(MovedName)));
        // Both rounds pass the same Now, so the second file finds its name taken and gets "-2"
        // added.
        Assert.StartsWith("garbage 1", File.ReadAllText(_folder.File(MovedName + "-2")));
    }

    [Fact]
    public void A_store_path_that_cannot_be_opened_runs_on_memory_and_keeps_what_is_there()
    {
        // A folder in the store's place leaves no saved values to show, so the result is a memory
        // store rather than a read-only view, and the folder is neither moved nor deleted.
        Directory.CreateDirectory(_folder.StorePath);

        using var opened = ProgressStoreOpener.Open(_data, Now);

        Assert.IsType<MemoryProgressStore>(opened.Store);
        Assert.Contains("cannot be saved", opened.Notice);
        Assert.Null(opened.MovedAsidePath);
        Assert.True(Directory.Exists(_folder.StorePath));
    }

    /// <summary>
    /// Builds the damaged store for a label at the usual store path. Cases that start from a valid
    /// store close it before damaging it, so its contents are in the database file rather than only
    /// in the log.
    /// </summary>
    private void MakeBroken(string damage)
    {
        var path = _folder.StorePath;
        switch (damage)
        {
            case "garbage":
                // A fixed pattern, so failures repeat exactly. It begins 0, 37, 74, unlike the
                // "SQLite format 3" text that opens a real database.
                File.WriteAllBytes(path, Enumerable.Range(0, 8192).Select(i => (byte)(i * 37 % 251)).ToArray());
                break;
            case "truncated":
                using (var store = SqliteProgressStore.Open(path))
                {
                    for (var i = 0; i < 500; i++)
                        store.SetString("key" + i, new string((char)('a' + i % 26), 400));
                }
                using (var file = new FileStream(path, FileMode.Open))
                    file.SetLength(file.Length / 2);
                break;
            case "another program's database":
                Sql(path, "CREATE TABLE notes (id INTEGER PRIMARY KEY, body TEXT); INSERT INTO notes (body) VALUES ('hello')");
                break;
            case "same table name, foreign file":
                // Has the right table name but no application id, so the name alone must not be
                // enough to accept it.
                Sql(path, "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind INTEGER, value)");
                break;
            case "newer format version":
                using (SqliteProgressStore.Open(path)) { }
                // Everything but the version number is as a valid store has it, so the refusal can
                // rest only on that.
                Sql(path, "PRAGMA user_version = 2");
                break;
            case "table of another layout":
                // The reverse of the foreign file: both identifying numbers are right, and only
                // the table's definition is different.
                Sql(path, $"PRAGMA application_id = {SqliteProgressStore.ApplicationId}; PRAGMA user_version = {SqliteProgressStore.SchemaVersion}; "
                    + "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind INTEGER, value)");
                break;
            case "row of an unknown kind":
                OurLayoutWith(path, "('a', 7, 1)");
                break;
            case "int row out of range":
                OurLayoutWith(path, "('a', 0, 4294967296)");
                break;
            case "text in a number row":
                OurLayoutWith(path, "('a', 2, 'one')");
                break;
        }
        // Lets go of pooled connections, since a file still held open cannot be renamed on Windows
        // and the test needs the store moved aside.
        SqliteConnection.ClearAllPools();
    }

    private static void OurLayoutWith(string path, string row)
    {
        using (var store = SqliteProgressStore.Open(path))
            store.SetInt("TotalCoins", 5);
        Sql(path, $"INSERT INTO prefs (key, kind, value) VALUES {row}");
    }

    private static void Sql(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file, so the caller can read
        // or replace it at once. One call may carry several statements separated by semicolons, as
        // the layout case does.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

