namespace Runway.Platform.Tests.Store;

/// <summary>
/// The write log beside the database: writes that were never folded in (a killed process) come
/// back at the next open and in a dump, a full log never loses a write, and a damaged log costs
/// at most its damaged records, never the database.
/// </summary>
public sealed class WriteLogTests : IDisposable
{
    // Small regions, so a few hundred writes fill them.
    private const int SmallRegion = 4096;

    private readonly StoreTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LogPath => _folder.StorePath + WriteLog.Suffix;

    /// <summary>The files as a SIGKILL would leave them with the store still open: nothing folded or closed.</summary>
    private string KilledCopy()
    {
        var copy = _folder.File("killed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        // The copies keep the store's file name, because the two logs are found by adding their
        // suffixes to the database path. A file that does not exist is skipped.
        foreach (var suffix in new[] { "", "-wal", WriteLog.Suffix })
        {
            if (File.Exists(_folder.StorePath + suffix))
                File.Copy(_folder.StorePath + suffix, Path.Combine(copy, DataFolder.StoreFileName + suffix));
        }
        return Path.Combine(copy, DataFolder.StoreFileName);
    }

    [Fact]
    public void Unfolded_writes_are_read_at_once_and_survive_a_kill()
    {
        string killed;
        using (var store = SqliteProgressStore.Open(_folder.StorePath))
        {
            store.SetInt("TotalCoins", 120);
            store.SetString("Name", "Ada 🙂");
            store.SetFloat("scrollY", -0.0f);
            // A second record for the same key: replay must apply the records in order, so that
            // 130 wins over 120.
            store.SetInt("TotalCoins", 130);
            Assert.Equal(130, store.GetInt("TotalCoins"));
            killed = KilledCopy();

            // Nothing went to the database yet: the values live only in the log.
            using var database = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={killed};Mode=ReadOnly;Pooling=False");
            database.Open();
            using var count = database.CreateCommand();
            count.CommandText = "SELECT count(*) FROM prefs";
            Assert.Equal(0L, count.ExecuteScalar());
        }

        // A dump of the killed files replays the log without writing; opening folds it in.
        var dump = SqliteProgressStore.ReadSnapshot(killed);
        Assert.Equal(130, dump.GetInt("TotalCoins"));
        using (var reopened = SqliteProgressStore.Open(killed))
        {
            Assert.Equal(PrefsTransfer.Dump(dump), PrefsTransfer.Dump(reopened));
            Assert.Equal("Ada 🙂", reopened.GetString("Name"));
            // The bits of -0.0 are 0x80000000, which as an int is int.MinValue; comparing floats
            // would let 0.0 pass.
            Assert.Equal(int.MinValue, BitConverter.SingleToInt32Bits(reopened.GetFloat("scrollY")));
        }
        // Folded in and cleared: a second open finds the same values and no records to replay.
        Assert.Empty(WriteLog.ReadPending(killed + WriteLog.Suffix, out _));
        using var again = SqliteProgressStore.Open(killed);
        Assert.Equal(130, again.GetInt("TotalCoins"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Writes_that_overflow_the_log_are_all_kept(bool idleFolds)
    {
        string killed;
        using (var store = SqliteProgressStore.Open(_folder.StorePath, SmallRegion))
        {
            // 700 keys written in turn: i runs to 1,999, so k0 to k599 are written three times and
            // k600 to k699 twice.
            for (var i = 0; i < 2_000; i++)
            {
                store.SetInt("k" + (i % 700), i);
                if (idleFolds && i % 300 == 0)
                    _ = store.CheckpointInBackground();
            }
            // A text larger than a whole region goes past the log, after what the log holds.
            store.SetString("big", new string('x', SmallRegion));
            // Written after the big text, so this value must win over the 1,400 that the loop left
            // in k0.
            store.SetInt("k0", -1);
            if (idleFolds)
                await store.CheckpointInBackground();
            killed = KilledCopy();
        }
        // Both ways out must give the same values: the copy taken while the store was open, and
        // the files left by a normal close.
        foreach (var path in new[] { killed, _folder.StorePath })
        {
            using var reopened = SqliteProgressStore.Open(path, SmallRegion);
            // The 700 numbered keys and "big".
            Assert.Equal(701, reopened.Entries().Count);
            Assert.Equal(-1, reopened.GetInt("k0"));
            for (var k = 1; k < 700; k++)
                Assert.Equal(LastWrite(k), reopened.GetInt("k" + k));
            Assert.Equal(SmallRegion, reopened.GetString("big").Length);
        }
    }

    [Fact]
    public void Records_of_an_earlier_run_never_come_back_over_newer_values()
    {
        // A run killed with its writes in the log; the next start folds them in; an import then
        // writes past the log; a later run writes records of the same sizes again and is killed.
        using (var first = SqliteProgressStore.Open(_folder.StorePath))
        {
            for (var step = 0; step <= 2; step++)
                first.SetInt("Step", step);
            first.SetInt("Coins", 1);
            // Copied while the store is still open, so the records are in it; it is put back after
            // the close to stand for a kill.
            File.Copy(LogPath, LogPath + ".killed");
        }
        File.Copy(LogPath + ".killed", LogPath, overwrite: true);
        using (var import = SqliteProgressStore.Open(_folder.StorePath))
        {
            Assert.Equal(2, import.GetInt("Step"));
            import.WriteAll([new StoreEntry("Step", StoreKind.Int, 5, "", 0f)]);
        }
        string killed;
        using (var later = SqliteProgressStore.Open(_folder.StorePath))
        {
            // "Gems" is as long as "Step", so its record takes the same space as one of the old
            // Step records. Were a leftover Step record behind it replayed, Step would fall back
            // from 5 to 2.
            later.SetInt("Gems", 2);
            killed = KilledCopy();
        }
        using var reopened = SqliteProgressStore.Open(killed);
        Assert.Equal((5, 1, 2), (reopened.GetInt("Step"), reopened.GetInt("Coins"), reopened.GetInt("Gems")));
    }

    /// <summary>
    /// The highest i below 2,000 with i % 700 == k. For k = 1, 1,998 / 700 is 2, giving 1,401; for
    /// k = 600, 1,399 / 700 is 1, giving 1,300.
    /// </summary>
    private static int LastWrite(int k) => k + 700 * ((2_000 - 1 - k) / 700);

    // Writes records straight into a log as a killed process would leave it: "a" = 1 .. "e" = 5.
    private string LogWithFiveRecords()
    {
        // Opening and closing a store leaves a valid log file to write into, and a database that
        // holds base = 7 on its own.
        using (var store = SqliteProgressStore.Open(_folder.StorePath))
        {
            store.SetInt("base", 7);
        }
        var bytes = File.ReadAllBytes(LogPath);
        int offset = WriteLog.FileHeaderBytes + WriteLog.RegionHeaderBytes;
        ulong first = 1_000;
        // The region header starts with the sequence of its first record, so the five records
        // below must carry 1,000 to 1,004 without a gap.
        BitConverter.TryWriteBytes(bytes.AsSpan(WriteLog.FileHeaderBytes), first);
        BitConverter.TryWriteBytes(bytes.AsSpan(WriteLog.FileHeaderBytes + 8), 1);
        for (var i = 0; i < 5; i++)
        {
            var entry = new StoreEntry(((char)('a' + i)).ToString(), StoreKind.Int, i + 1, "", 0f);
            int length = (int)WriteLog.RecordBytes(entry);
            WriteLog.Encode(bytes.AsSpan(offset, length), entry, first + (ulong)i);
            offset += length;
        }
        File.WriteAllBytes(LogPath, bytes);
        return LogPath;
    }

    /// <summary>
    /// The log size of an int record with a one-character key. Record(i) finds its place by it, so
    /// if the record format changes this number must follow, or the damage lands elsewhere.
    /// </summary>
    private const int RecordOf1Char = 40;

    /// <summary>
    /// Reading stops at the first bad record, even when good ones follow: a flipped bit in the
    /// third leaves "ab", although d and e are whole. "intact" matches no case below and shows the
    /// untouched log.
    /// </summary>
    public static TheoryData<string, string> Tails => new()
    {
        { "intact", "abcde" },
        { "the last record torn", "abcd" },
        { "a bit flipped in the third", "ab" },
        { "the fourth out of sequence", "abc" },
        { "zeros over the second", "a" },
        { "a length past the region", "abcd" },
    };

    [Theory]
    [MemberData(nameof(Tails))]
    public void A_damaged_tail_ends_the_log_calmly_and_what_came_before_is_kept(string damage, string kept)
    {
        var path = LogWithFiveRecords();
        var bytes = File.ReadAllBytes(path);
        int Record(int i) => WriteLog.FileHeaderBytes + WriteLog.RegionHeaderBytes + i * RecordOf1Char;
        switch (damage)
        {
            case "the last record torn": bytes.AsSpan(Record(4) + 20, 20).Clear(); break;
            case "a bit flipped in the third": bytes[Record(2) + 24] ^= 4; break;
            // The fourth record should carry 1,003; bytes 8 to 15 of a record hold its sequence.
            case "the fourth out of sequence": BitConverter.TryWriteBytes(bytes.AsSpan(Record(3) + 8), 5_000UL); break;
            case "zeros over the second": bytes.AsSpan(Record(1), RecordOf1Char).Clear(); break;
            // The first four bytes of a record hold its length; this one claims 1,048,576 bytes
            // instead of 40.
            case "a length past the region": BitConverter.TryWriteBytes(bytes.AsSpan(Record(4)), 1 << 20); break;
        }
        File.WriteAllBytes(path, bytes);

        // Read before Open, while the records are still in the log. Keys of one character are
        // those from the log, which leaves out "base".
        Assert.Equal(kept.Length, SqliteProgressStore.ReadSnapshot(_folder.StorePath).Entries().Count(e => e.Key.Length == 1));
        using var store = SqliteProgressStore.Open(_folder.StorePath);
        Assert.Equal(7, store.GetInt("base"));
        Assert.Equal(kept, string.Concat(store.Entries().Where(e => e.Key.Length == 1).Select(e => e.Key)));
        // A record's value follows from its key: 'c' - 'a' + 1 is 3.
        Assert.All(store.Entries().Where(e => e.Key.Length == 1), e => Assert.Equal(e.Key[0] - 'a' + 1, e.IntValue));

        // Sequences go on past what the file held, so an old record can never read as new.
        store.SetInt("after", 1);
        Assert.Equal(1, SqliteProgressStore.ReadSnapshot(_folder.StorePath).GetInt("after"));
    }

    public static TheoryData<string> UnreadableLogs => new()
    {
        "garbage",
        "empty header",
        "newer format version",
        "size unlike its header",
    };

    [Theory]
    [MemberData(nameof(UnreadableLogs))]
    public void A_log_this_build_cannot_read_is_moved_aside_and_the_database_kept(string damage)
    {
        var path = LogWithFiveRecords();
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "garbage": bytes = Enumerable.Range(0, 9000).Select(i => (byte)(i * 37 % 251)).ToArray(); break;
            case "empty header": bytes.AsSpan(0, WriteLog.FileHeaderBytes).Clear(); break;
            case "newer format version":
                BitConverter.TryWriteBytes(bytes.AsSpan(8), (uint)WriteLog.FormatVersion + 1);
                BitConverter.TryWriteBytes(bytes.AsSpan(16), WriteLog.Checksum(bytes.AsSpan(0, 16), 16));
                break;
            case "size unlike its header": bytes = bytes[..^4096]; break;
        }
        File.WriteAllBytes(path, bytes);
        var lines = new List<string>();
        // An engine of its own, so the warnings go to this test's sink and no other test's.
        new Engine().MakeCurrent();
        Log.Sink = lines.Add;
        try
        {
            Assert.Equal(7, SqliteProgressStore.ReadSnapshot(_folder.StorePath).GetInt("base"));
            using (var store = SqliteProgressStore.Open(_folder.StorePath))
            {
                Assert.Equal(7, store.GetInt("base"));
                Assert.False(store.HasKey("a"));
                store.SetInt("after", 2);
            }
        }
        finally
        {
            Engine.ClearCurrent();
        }
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, DataFolder.StoreFileName + WriteLog.Suffix + ".broken-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(lines, l => l.StartsWith("warning:", StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));
        using var reopened = SqliteProgressStore.Open(_folder.StorePath);
        Assert.Equal((7, 2), (reopened.GetInt("base"), reopened.GetInt("after")));
    }

    [Fact]
    public void A_log_path_that_cannot_be_opened_leaves_writes_going_to_the_database()
    {
        // A directory in the log's place makes it impossible to open a log file there.
        Directory.CreateDirectory(LogPath);
        using (var store = SqliteProgressStore.Open(_folder.StorePath))
            store.SetInt("TotalCoins", 5);
        Assert.True(Directory.Exists(LogPath));
        // The directory is still there, so the 5 can only have come from the database.
        using var reopened = SqliteProgressStore.Open(_folder.StorePath);
        Assert.Equal(5, reopened.GetInt("TotalCoins"));
    }

    [Fact]
    public void A_frame_write_allocates_nothing()
    {
        using var store = SqliteProgressStore.Open(_folder.StorePath);
        // Both first writes come before the measuring, so the loop only overwrites a key the store
        // already knows.
        store.SetInt("TotalCoins", 0);
        store.SetString("Name", "A");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < 50; i++)
        {
            store.SetInt("TotalCoins", i);
            // The same key switches between int and float on each write, so a change of kind must
            // not allocate either.
            store.SetFloat("TotalCoins", i);
        }
        // The counter covers this thread only; what other threads allocate does not show here.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
