/*
 * Checks that SqliteProgressStore keeps values exactly, through reopening, a killed process and
 * checkpoints running in the background. The value tests hand a write and a check to
 * CheckLiveAndReopened, which runs the check on the open store and on a second one over the same
 * file. The kill test copies the store's files in the middle of a StoreStorm run, prompted by
 * KillAt, and opens the copy. The checkpoint tests also read SQLite's own log header to see when
 * that log starts over.
 */
namespace Runway.Platform.Tests.Store;

public sealed class SqliteProgressStoreTests : IDisposable
{
    private readonly StoreTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // Each check runs on the live store and again after reopening the file, so nothing only lives in memory.
    private void CheckLiveAndReopened(Action<IProgressStore> write, Action<IProgressStore> check)
    {
        // The first store must be closed before the second opens, so that the second check reads
        // what the file holds.
        using (var store = SqliteProgressStore.Open(_folder.StorePath))
        {
            write(store);
            check(store);
        }
        using var reopened = SqliteProgressStore.Open(_folder.StorePath);
        check(reopened);
    }

    private static void Write(IProgressStore store, StoreKind kind, string key)
    {
        switch (kind)
        {
            case StoreKind.Int: store.SetInt(key, 42); break;
            case StoreKind.Text: store.SetString(key, "forty-two"); break;
            // 4.2 has no exact float form, but the checks compare against the same 4.2f literal,
            // so equality still holds.
            default: store.SetFloat(key, 4.2f); break;
        }
    }

    [Theory]
    [InlineData(StoreKind.Int, StoreKind.Text)]
    [InlineData(StoreKind.Int, StoreKind.Float)]
    [InlineData(StoreKind.Text, StoreKind.Int)]
    [InlineData(StoreKind.Text, StoreKind.Float)]
    [InlineData(StoreKind.Float, StoreKind.Int)]
    [InlineData(StoreKind.Float, StoreKind.Text)]
    public void A_write_of_another_kind_replaces_value_and_kind(StoreKind first, StoreKind second)
    {
        CheckLiveAndReopened(
            store =>
            {
                Write(store, first, "Slot");
                Write(store, second, "Slot");
            },
            store =>
            {
                // One entry for the key, not one for each kind: the second write takes the place
                // of the first.
                var entry = Assert.Single(store.Entries());
                Assert.Equal(second, entry.Kind);
                // A getter of the wrong kind returns its default. After Int then Text, GetInt
                // gives -1, GetString "forty-two" and GetFloat -1.
                Assert.Equal(second == StoreKind.Int ? 42 : -1, store.GetInt("Slot", -1));
                Assert.Equal(second == StoreKind.Text ? "forty-two" : "none", store.GetString("Slot", "none"));
                Assert.Equal(second == StoreKind.Float ? 4.2f : -1f, store.GetFloat("Slot", -1f));
            });
    }

    [Fact]
    public void Absent_keys_read_defaults_and_a_written_zero_exists()
    {
        CheckLiveAndReopened(
            store =>
            {
                store.SetInt("Zero", 0);
                store.SetString("Empty", "");
                store.SetFloat("Nothing", 0f);
            },
            store =>
            {
                // With no default passed, the getters fall back to 0, "" and 0.
                Assert.Equal((0, "", 0f), (store.GetInt("Absent"), store.GetString("Absent"), store.GetFloat("Absent")));
                Assert.Equal((7, "x", 1.5f), (store.GetInt("Absent", 7), store.GetString("Absent", "x"), store.GetFloat("Absent", 1.5f)));
                Assert.False(store.HasKey("Absent"));
                Assert.True(store.HasKey("Zero") && store.HasKey("Empty") && store.HasKey("Nothing"));
                // A default other than the stored value tells the two apart: 9 here would mean the
                // written zero was taken for absent.
                Assert.Equal(0, store.GetInt("Zero", 9));
                Assert.Equal("", store.GetString("Empty", "x"));
            });
    }

    [Fact]
    public void Keys_differing_only_in_case_are_separate()
    {
        CheckLiveAndReopened(
            store =>
            {
                store.SetInt("TotalCoins", 1);
                store.SetInt("totalcoins", 2);
                store.SetInt("TOTALCOINS", 3);
            },
            store =>
            {
                Assert.Equal([1, 2, 3], new[] { "TotalCoins", "totalcoins", "TOTALCOINS" }.Select(k => store.GetInt(k)));
                // A fourth casing that was not written must not match any of the three.
                Assert.False(store.HasKey("Totalcoins"));
            });
    }

    /// <summary>
    /// The NUL characters would cut a text handled as a C string, and the quotes and DROP TABLE
    /// would break SQL built by joining strings. The second case is 6,000,000 bytes in UTF-8, two
    /// for each é.
    /// </summary>
    public static TheoryData<string, string> OddTexts => new()
    {
        { new string('k', 10_000), "a key of 10 000 characters" },
        { "huge", new string('é', 3_000_000) },
        { "", "the empty key" },
        { "line\nbreak\0nul", "text with\0a NUL and \"quotes\" 'and' ; DROP TABLE prefs; --" },
        { "🙂 名前", "ünïcødé 🙂" },
    };

    [Theory]
    [MemberData(nameof(OddTexts))]
    public void Odd_keys_and_texts_are_kept_exactly(string key, string text)
    {
        CheckLiveAndReopened(
            store =>
            {
                store.SetString(key, text);
                // A plain write behind the odd one shows that the odd record does not hide or
                // spoil what follows it.
                store.SetInt("after", 1);
            },
            store =>
            {
                Assert.Equal(text, store.GetString(key));
                Assert.Equal(1, store.GetInt("after"));
                Assert.Equal(2, store.Entries().Count);
            });
    }

    [Theory]
    [InlineData(0x3F800000)] // 1.0
    [InlineData(unchecked((int)0x80000000))] // -0.0
    [InlineData(0x00000001)] // smallest subnormal
    [InlineData(0x7F7FFFFF)] // largest finite
    [InlineData(0x7F800000)] // infinity
    [InlineData(0x7FC00001)] // NaN with a payload
    [InlineData(0x3DCCCCCD)] // 0.1
    public void Floats_read_back_bit_exact(int bits)
    {
        // Compared as bits, because as floats -0.0 equals 0.0 and a NaN's payload does not show.
        CheckLiveAndReopened(
            store => store.SetFloat("f", BitConverter.Int32BitsToSingle(bits)),
            store => Assert.Equal(bits, BitConverter.SingleToInt32Bits(store.GetFloat("f"))));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    public void Ints_keep_their_full_range(int value)
    {
        CheckLiveAndReopened(store => store.SetInt("i", value), store => Assert.Equal(value, store.GetInt("i")));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(40, false)]
    [InlineData(40, true)]
    public async Task Files_left_by_a_killed_process_hold_every_returned_write(int killAfter, bool checkpointMidway)
    {
        // A killed process leaves its files as they are at that instant: copying them while the
        // store is open (no close, no final checkpoint) is the state a restart finds.
        var copy = _folder.File("copy");
        Directory.CreateDirectory(copy);
        using (var store = SqliteProgressStore.Open(_folder.StorePath))
        {
            var output = new KillAt(killAfter, () =>
            {
                // SQLite's -shm file is left out: it is only an index over the -wal file, and
                // SQLite rebuilds it when the copy is opened.
                foreach (var suffix in new[] { "", "-wal", WriteLog.Suffix })
                {
                    var source = _folder.StorePath + suffix;
                    if (File.Exists(source))
                        File.Copy(source, Path.Combine(copy, DataFolder.StoreFileName + suffix));
                }
            });
            if (checkpointMidway)
            {
                // With killAfter 40 the first 20 writes are checkpointed before the counted run
                // starts, so the copy is taken from a store that has already moved data out of its
                // log.
                StoreStorm.Run(store, TextWriter.Null, killAfter / 2);
                await store.CheckpointInBackground();
            }
            // Five writes more than the kill point, so the copy is taken in the middle of the run
            // and not at its end.
            StoreStorm.Run(store, output, killAfter + 5);
        }

        using var restarted = SqliteProgressStore.Open(Path.Combine(copy, DataFolder.StoreFileName));
        // For killAfter 40 the keys 0 to 39 must each hold their own number; -1 would mean a lost
        // write.
        for (var i = 0; i < killAfter; i++)
            Assert.Equal(i, restarted.GetInt(StoreStorm.KeyPrefix + i, -1));
    }

    [Fact]
    public async Task Writes_during_a_background_checkpoint_are_all_kept()
    {
        using (var store = SqliteProgressStore.Open(_folder.StorePath))
        {
            for (var i = 0; i < 2_000; i++)
            {
                store.SetInt("k" + (i % 300), i);
                // Not awaited on purpose: the loop goes on writing while the checkpoint runs. It
                // is asked for at i = 0, 250, 500 and so on up to 1,750.
                if (i % 250 == 0)
                    _ = store.CheckpointInBackground();
            }
            await store.CheckpointInBackground();
            store.SetString("last", "after the checkpoint");
        }
        using var reopened = SqliteProgressStore.Open(_folder.StorePath);
        Assert.Equal(300, reopened.Entries().Count(e => e.Key.StartsWith('k')));
        // 1,999 % 300 is 199, so k199 was written last and must hold 1,999, not the 1,699 of the
        // round before.
        Assert.Equal(1_999, reopened.GetInt("k" + (1_999 % 300)));
        Assert.Equal("after the checkpoint", reopened.GetString("last"));
    }

    // The log header's checkpoint sequence goes up by one each time the log is started over.
    private uint LogSequence()
    {
        // The store still has this file open for writing, so the reader must share both reading
        // and writing.
        using var fs = new FileStream(_folder.StorePath + "-wal", FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var head = new byte[16];
        fs.ReadExactly(head);
        // SQLite keeps the sequence as a big-endian number in bytes 12 to 15 of the header.
        return System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(12));
    }

    [Fact]
    public async Task An_idle_checkpoint_waits_for_quiet_and_starts_the_log_over_itself()
    {
        using var store = SqliteProgressStore.Open(_folder.StorePath);
        // Nothing has been written yet, so there is nothing to checkpoint even with no quiet time
        // asked for.
        Assert.False(store.CheckpointWhenIdle(TimeSpan.Zero));
        for (var i = 0; i < 200; i++)
            store.SetInt("k" + i, i);
        // Writes just came: not quiet yet.
        Assert.False(store.CheckpointWhenIdle(TimeSpan.FromMinutes(1)));
        var before = LogSequence();
        Assert.True(store.CheckpointWhenIdle(TimeSpan.Zero));
        // CheckpointWhenIdle returns only a bool, so this call supplies a task to wait on before
        // the log is looked at again.
        await store.CheckpointInBackground();
        Assert.False(store.CheckpointWhenIdle(TimeSpan.Zero));
        var restarted = LogSequence();
        Assert.True(restarted > before);

        // So the next write only appends; it does not start (and sync) a new log header.
        store.SetInt("after", 1);
        Assert.Equal(restarted, LogSequence());
        // 200 writes in the loop and one after the checkpoint.
        Assert.True(store.Latencies.Count >= 201);
        var snapshot = SqliteProgressStore.ReadSnapshot(_folder.StorePath);
        Assert.Equal(199, snapshot.GetInt("k199"));
        Assert.Equal(1, snapshot.GetInt("after"));
    }

    [Fact]
    public void A_snapshot_reads_a_store_that_is_still_open_without_touching_it()
    {
        using var store = SqliteProgressStore.Open(_folder.StorePath);
        store.SetInt("TotalCoins", 120);
        store.SetFloat("scrollY", 1f);

        var snapshot = SqliteProgressStore.ReadSnapshot(_folder.StorePath);

        Assert.Equal(PrefsTransfer.Dump(store), PrefsTransfer.Dump(snapshot));
        // The open store must still take writes after the snapshot was read.
        store.SetInt("TotalCoins", 130);
        Assert.Equal(130, store.GetInt("TotalCoins"));
        // A missing file reads as an empty store, not as an error.
        Assert.Empty(SqliteProgressStore.ReadSnapshot(_folder.File("missing.db")).Entries());
    }

    /// <summary>Takes the snapshot a kill would leave right after the given number of "ok" lines.</summary>
    private sealed class KillAt(int lines, Action kill) : StringWriter
    {
        /// <summary>
        /// Counts from 0 like the "ok" lines, so for lines = 1 the kill comes right after "ok 0".
        /// The count only grows, so the kill runs once.
        /// </summary>
        private int _seen;

        public override void WriteLine(string? value)
        {
            base.WriteLine(value);
            Assert.Equal($"ok {_seen}", value);
            if (++_seen == lines)
                kill();
        }
    }
}
