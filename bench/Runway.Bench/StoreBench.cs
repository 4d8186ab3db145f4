/*
 * Measures SQLite writes and opens in three databases inside a temporary folder. MeasureStore and
 * MeasurePeer run the same pattern of keys, one through the store and one through a plain
 * connection, and time every write on its own; MeasureLoad fills a store, closes it and opens it
 * repeatedly. The write timings come back sorted in ascending order, which Percentile, Describe
 * and the max ratio rely on. Each method closes its database before returning, so the folder can
 * be deleted at the end.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Runway.Platform;

namespace Runway.Bench;

/// <summary>
/// Store write latency as the frame thread sees it, and the first load of a filled store.
/// The peer is the same writes through a plain connection with SQLite's automatic
/// checkpoints left on, which is what the store avoids on the frame.
/// </summary>
public static class StoreBench
{
    private const int Writes = 10_000;
    private const int Warmup = 500;
    /// <summary>
    /// With 10,000 writes this asks for ten checkpoints, at writes 0, 1000 and so on up to 9000.
    /// </summary>
    private const int CheckpointEvery = 1_000;
    private const int LoadKeys = 500;
    private const int LoadRuns = 20;

    public static void Run(TextWriter output)
    {
        var root = Path.Combine(Path.GetTempPath(), $"runway-store-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(root);
        try
        {
            output.WriteLine($"store: {Writes} mixed writes (int/float/text over 400 keys), background checkpoint every {CheckpointEvery}");
            var (store, collections) = MeasureStore(Path.Combine(root, "store.db"));
            output.WriteLine($"  store           {Describe(store)}  (gen0 collections during the run: {collections})");
            var peer = MeasurePeer(Path.Combine(root, "peer.db"));
            output.WriteLine($"  peer (autockpt) {Describe(peer)}");
            output.WriteLine($"  p99 ratio store/peer {Percentile(store, 0.99) / Percentile(peer, 0.99):F2}, max ratio {store[^1] / peer[^1]:F2}");

            var (first, median, largest) = MeasureLoad(Path.Combine(root, "load.db"));
            output.WriteLine($"store: first load with {LoadKeys} keys {first:F2} ms (then median {median:F2} ms, max {largest:F2} ms over {LoadRuns} opens)");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static (double[] Micros, int Collections) MeasureStore(string path)
    {
        using var store = SqliteProgressStore.Open(path);
        // Indexes run from -1 down to -500, apart from the measured ones. They cover all 400 keys,
        // so the measured writes replace existing values.
        for (var i = 0; i < Warmup; i++)
            MixedWrite(store, -1 - i);
        // Waited for, so the warm-up's checkpoint does not run into the first timed writes.
        store.CheckpointInBackground().Wait();

        var micros = new double[Writes];
        var collections = GC.CollectionCount(0);
        for (var i = 0; i < Writes; i++)
        {
            // Started outside the timed span and not awaited, so the writes that follow are timed
            // while the checkpoint may still be running.
            if (i % CheckpointEvery == 0)
                _ = store.CheckpointInBackground();
            var start = Stopwatch.GetTimestamp();
            MixedWrite(store, i);
            micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        collections = GC.CollectionCount(0) - collections;
        // Lets the last checkpoint end before the store is disposed on return.
        store.CheckpointInBackground().Wait();
        Array.Sort(micros);
        return (micros, collections);
    }

    // Three writes in four are numbers, as in play; every value differs from the one before.
#pragma warning disable CA1859 // Measured through the interface the game writes through.
    private static void MixedWrite(IProgressStore store, int i)
#pragma warning restore CA1859
    {
        // The mask clears the sign bit, as a negative index would give a negative remainder: -1
        // becomes 2147483647 and maps to key47.
        var key = "key" + (i & 0x7fffffff) % 400;
        // The low two bits pick the kind: 0 text, 1 float, 2 and 3 int. As 400 is a multiple of 4,
        // a key keeps its kind: index 47 and index 447 both write an int to key47.
        switch (i & 3)
        {
            case 0: store.SetString(key, "Player" + i); break;
            case 1: store.SetFloat(key, i * 0.25f); break;
            default: store.SetInt(key, i); break;
        }
    }

    private static double[] MeasurePeer(string path)
    {
        // Without pooling, disposing the connection really closes the file, which the folder's
        // deletion needs on Windows.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using (var pragma = connection.CreateCommand())
        {
            pragma.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; "
                + "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value ANY NOT NULL) STRICT, WITHOUT ROWID";
            pragma.ExecuteNonQuery();
        }
        using var upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($k, $t, $v) ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        var k = upsert.Parameters.Add("$k", SqliteType.Text);
        var t = upsert.Parameters.Add("$t", SqliteType.Integer);
        // Given no type, so that it follows each value, which is sometimes text and sometimes an
        // integer.
        var v = new SqliteParameter { ParameterName = "$v" };
        upsert.Parameters.Add(v);
        k.Value = "";
        t.Value = 0;
        v.Value = 0;
        // Prepared once, so the timed writes bind values and execute without parsing the SQL
        // again.
        upsert.Prepare();

        void Write(int i)
        {
            k.Value = "key" + (i & 0x7fffffff) % 400;
            t.Value = i & 3;
            v.Value = (i & 3) == 0 ? "Player" + i : i;
            upsert.ExecuteNonQuery();
        }

        // Same negative indexes as the store's warm-up, so here too the timed writes update rows
        // that exist.
        for (var i = 0; i < Warmup; i++)
            Write(-1 - i);
        var micros = new double[Writes];
        for (var i = 0; i < Writes; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Write(i);
            micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Array.Sort(micros);
        return micros;
    }

    private static (double First, double Median, double Max) MeasureLoad(string path)
    {
        // The block closes the store before the first timed open, so each run opens a finished
        // database.
        using (var store = SqliteProgressStore.Open(path))
        {
            for (var i = 0; i < LoadKeys; i++)
            {
                // Every key contains its own index, so there are exactly LoadKeys distinct
                // entries, which the check below counts on.
                switch (i % 3)
                {
                    case 0: store.SetInt("Level_" + i, i); break;
                    case 1: store.SetFloat("scroll" + i, i / 7f); break;
                    default: store.SetString("E" + i + "EndedEvent", "Ended on day " + i); break;
                }
            }
        }

        var millis = new double[LoadRuns];
        for (var run = 0; run < LoadRuns; run++)
        {
            var start = Stopwatch.GetTimestamp();
            using var store = SqliteProgressStore.Open(path);
            // Only the open is timed; counting the entries comes after the clock is read, and the
            // store is closed at the end of each run.
            millis[run] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (store.Entries().Count != LoadKeys)
                throw new InvalidOperationException("the load benchmark read a different number of keys than it wrote");
        }
        // Taken before the sort, which loses the order of the runs. The first open also stays in
        // the median and the maximum.
        var first = millis[0];
        Array.Sort(millis);
        return (first, millis[LoadRuns / 2], millis[^1]);
    }

    /// <summary>
    /// Needs a sorted, non-empty array. For 10,000 samples, 0.99 picks index 9900; the cap keeps p
    /// = 1 on the last element.
    /// </summary>
    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    private static string Describe(double[] sorted) =>
        $"p50 {Percentile(sorted, 0.50):F1} µs  p99 {Percentile(sorted, 0.99):F1} µs  max {sorted[^1]:F1} µs  over 1 ms {sorted.Count(x => x > 1000)}";
}
