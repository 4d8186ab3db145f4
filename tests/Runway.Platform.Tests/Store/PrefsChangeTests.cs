/*
 * Checks that a batch of key writes reaches the progress store as one unit. The kill test commits
 * a batch to a SQLite-backed store, takes the write log's bytes, zeroes them from successive cut
 * points and reads each result back. The other tests go through PrefsChange, which holds writes
 * back until Commit: one sizes batches against a log region, the other uses a memory store. xUnit
 * builds a new instance for each test case, so no case sees another's folder.
 */
namespace Runway.Platform.Tests.Store;

/// <summary>
/// A change of several keys is saved whole or not at all: a kill at any byte of its records, in
/// the log or past it into the database, leaves either the values before it or the values after.
/// </summary>
public sealed class PrefsChangeTests : IDisposable
{
    private readonly StoreTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// One overwrite and two new keys: State reads 500/0/False before it and 400/1/True after, so a
    /// mix such as 400/0/False betrays a half-applied change.
    /// </summary>
    private static readonly StoreEntry[] Fee =
    [
        new("TotalCoins", StoreKind.Int, 400, "", 0f),
        new("E1MatchCount", StoreKind.Int, 1, "", 0f),
        new("E1PlayMatch1", StoreKind.Text, 0, "", 0f),
    ];

    private static string State(IProgressStore s) =>
        $"{s.GetInt("TotalCoins")}/{s.GetInt("E1MatchCount")}/{s.HasKey("E1PlayMatch1")}";

    [Fact]
    public void A_kill_at_any_byte_of_a_change_leaves_all_of_it_or_none()
    {
        string logPath = _folder.StorePath + WriteLog.Suffix;
        byte[] full;
        int start, end;
        using (var store = SqliteProgressStore.Open(_folder.StorePath))
        {
            store.SetInt("TotalCoins", 500);
            store.Commit(Fee);
            Assert.Equal("400/1/True", State(store));
            // Read while the store is open, because closing it folds the log into the database.
            full = File.ReadAllBytes(logPath);
            // The change's records follow the single write's, wherever the region with them starts.
            var single = new StoreEntry("TotalCoins", StoreKind.Int, 500, "", 0f);
            // The first match is the key inside the single write's record. Stepping back over the
            // header finds that record's start, and adding its length lands on the change's first
            // record.
            start = full.AsSpan().IndexOf(System.Text.Encoding.Unicode.GetBytes("TotalCoins")) - WriteLog.RecordHeaderBytes + (int)WriteLog.RecordBytes(single);
            end = start + Fee.Sum(e => (int)WriteLog.RecordBytes(e));
        }

        var seen = new HashSet<string>();
        // A cut at start wipes the whole change; a cut at end wipes nothing.
        for (int cut = start; cut <= end; cut += 4)
        {
            using var killed = new StoreTestFolder();
            var bytes = (byte[])full.Clone();
            bytes.AsSpan(cut, end - cut).Clear();
            // Only the log is written here, with no database beside it, so the values read back
            // can come from nowhere else.
            File.WriteAllBytes(killed.StorePath + WriteLog.Suffix, bytes);
            string state = State(SqliteProgressStore.ReadSnapshot(killed.StorePath));
            Assert.True(state is "500/0/False" or "400/1/True", $"cut at byte {cut - start} of the change: {state}");
            using (var reopened = SqliteProgressStore.Open(killed.StorePath))
                Assert.Equal(state, State(reopened));
            seen.Add(state);
        }
        // Both outcomes must turn up, or the loop would prove nothing about one of them.
        Assert.Equal(2, seen.Count);
    }

    [Theory]
    [InlineData(4096, 10)]     // fills most of a region: the other region takes it whole
    [InlineData(4096, 200)]    // more than a region holds: one database transaction
    public void A_change_of_any_size_is_saved_whole(int regionBytes, int keys)
    {
        using (var store = SqliteProgressStore.Open(_folder.StorePath, regionBytes))
        {
            for (int i = 0; i < 50; i++) store.SetInt("filler" + i, i);
            var change = new PrefsChange(store);
            // At 200 keys the texts alone are 8,000 characters, well past a region of 4096 bytes.
            for (int i = 0; i < keys; i++) change.SetString("k" + i, new string('x', 40));
            change.SetInt("TotalCoins", 9);
            change.Commit();
            Assert.Equal(9, store.GetInt("TotalCoins"));
        }
        var after = SqliteProgressStore.ReadSnapshot(_folder.StorePath);
        Assert.Equal(keys, after.Entries().Count(e => e.Key.StartsWith('k')));
        Assert.Equal(9, after.GetInt("TotalCoins"));
    }

    [Fact]
    public void A_change_reads_its_own_writes_and_writes_nothing_until_its_commit()
    {
        var store = new MemoryProgressStore();
        store.SetInt("TotalCoins", 50);
        var change = new PrefsChange(store);
        // Each read must see the pending write before it: 50 - 20 - 20 = 10, while the store still
        // says 50.
        change.SetInt("TotalCoins", change.GetInt("TotalCoins") - 20);
        change.SetInt("TotalCoins", change.GetInt("TotalCoins") - 20);
        change.SetString("E1PlayMatch1", "");
        Assert.Equal(10, change.GetInt("TotalCoins"));
        Assert.True(change.HasKey("E1PlayMatch1"));
        // Reading an int key as a float gives the default, not a converted 10.
        Assert.Equal(0f, change.GetFloat("TotalCoins"));
        Assert.Equal(50, store.GetInt("TotalCoins"));
        Assert.False(store.HasKey("E1PlayMatch1"));
        change.Commit();
        Assert.Equal(10, store.GetInt("TotalCoins"));
        Assert.Throws<InvalidOperationException>(() => change.SetInt("TotalCoins", 1));
    }
}
