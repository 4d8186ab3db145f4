/*
 * Checks the two JSON forms PrefsTransfer gives a progress store: Dump, a flat object of keys and
 * values, and the versioned file that Export writes and Import reads, where each entry also names
 * its kind. Export and Import return 0 on success and 1 on failure, with the reason sent to the
 * given TextWriter. The rejection test takes a Dump before the import and compares it afterwards
 * with both the open store and a snapshot of its files, so a partial import would show in either
 * place. Round trips compare floats by their bits.
 */
using System.Globalization;

namespace Runway.Platform.Tests.Store;

public sealed class PrefsTransferTests : IDisposable
{
    private readonly StoreTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_dump_is_one_object_sorted_by_key_with_ints_floats_and_texts_told_apart()
    {
        var store = new MemoryProgressStore();
        store.SetString("InputName", "Zoé \"Z\"");
        store.SetFloat("scrollY", 1f);
        store.SetInt("TotalCoins", 1);
        store.SetFloat("Tiny", 1.5e-7f);
        store.SetInt("Day", -3);
        store.SetString("One", "1");
        store.SetFloat("Broken", float.NaN);

        // The order is ordinal, so lower-case "scrollY" follows "TotalCoins". Three values that
        // all look like one stay distinct: text "1", int 1 and float 1.0. NaN is quoted because
        // JSON has no number for it. The raw string takes its line endings from the source file,
        // hence the replacement.
        Assert.Equal(
            """
            {
              "Broken": "NaN",
              "Day": -3,
              "InputName": "Zoé \"Z\"",
              "One": "1",
              "Tiny": 1.5E-07,
              "TotalCoins": 1,
              "scrollY": 1.0
            }
            """.ReplaceLineEndings("\n"),
            PrefsTransfer.Dump(store));
        Assert.Equal("{}", PrefsTransfer.Dump(new MemoryProgressStore()));
    }

    [Theory]
    [InlineData(1f, "1.0")]
    [InlineData(-0f, "-0.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1e20f, "1.0E+20")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.Epsilon, "1.0E-45")]
    [InlineData(16777216f, "16777216.0")]
    public void Float_literals_have_a_fraction_part_and_read_back_exactly(float value, string expected)
    {
        // The fraction goes before any exponent: 1e20 becomes 1.0E+20, not 1E+20.0, which would
        // not parse.
        var text = PrefsTransfer.FloatLiteral(value);
        Assert.Equal(expected, text);
        var back = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        // Compares bits because -0f == 0f is true, so a lost minus sign would pass an ordinary
        // comparison.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    [Fact]
    public void Export_then_import_keeps_every_kind_and_value_and_leaves_other_keys()
    {
        var source = new MemoryProgressStore();
        source.SetInt("Levelcount", 1);
        source.SetFloat("scrollY", 1f);
        source.SetString("FlagSelected", "1");
        source.SetFloat("NegZero", -0f);
        source.SetFloat("NaN", float.NaN);
        source.SetFloat("Inf", float.NegativeInfinity);
        source.SetInt("Min", int.MinValue);
        // A very long key, and a text with a line break, a surrogate pair and a NUL, all of which
        // must survive JSON escaping and the database.
        source.SetString(new string('k', 10_000), "line\nbreak 🙂\0");
        var file = _folder.File("backup.json");

        Assert.Equal(0, PrefsTransfer.Export(source, file, TextWriter.Null));

        using (var target = SqliteProgressStore.Open(_folder.StorePath))
        {
            // Levelcount is an int in the file, so the import has to replace the kind along with
            // the value. KeptAside is not in the file and must stay.
            target.SetString("Levelcount", "was text");
            target.SetInt("KeptAside", 9);
            var error = new StringWriter();
            Assert.Equal(0, PrefsTransfer.Import(target, file, error));
            Assert.Equal("", error.ToString());
        }

        using var reopened = SqliteProgressStore.Open(_folder.StorePath);
        // Only the expected side is sorted here, so the comparison also requires Entries to return
        // keys in ordinal order after a reopen.
        var expected = source.Entries().Select(Bits).Append(("KeptAside", StoreKind.Int, 9, "", 0)).OrderBy(e => e.Item1, StringComparer.Ordinal);
        Assert.Equal(expected, reopened.Entries().Select(Bits));
    }

    /// <summary>
    /// Turns the float into its bits, so that NegZero and a plain zero count as different values.
    /// </summary>
    private static (string, StoreKind, int, string, int) Bits(StoreEntry e) =>
        (e.Key, e.Kind, e.IntValue, e.TextValue, BitConverter.SingleToInt32Bits(e.FloatValue));

    /// <summary>
    /// A valid entry placed ahead of the bad one in most rows below. An import that wrote entries
    /// as it parsed them would leave "First" behind and fail the Dump comparison.
    /// </summary>
    private const string Good = """{"key":"First","kind":"int","value":1}""";

    /// <summary>
    /// Entries are counted from zero, so the one after Good is "entry 1". The numeric limits are
    /// tried just past the edge: 2147483648 is int.MaxValue + 1, and 1e39 exceeds float.MaxValue,
    /// about 3.4e38. The key with a line break must be reported in escaped form, or the message
    /// would spill onto a second line.
    /// </summary>
    [Theory]
    [InlineData("", "not JSON")]
    [InlineData("TotalCoins=5", "not JSON")]
    [InlineData("{\"version\":1,\"entries\":[" + Good + ",", "not JSON")]
    [InlineData("[" + Good + "]", "expected an object")]
    [InlineData("{\"entries\":[" + Good + "]}", "\"version\" must be 1")]
    [InlineData("{\"version\":2,\"entries\":[" + Good + "]}", "\"version\" must be 1")]
    [InlineData("{\"version\":1,\"entries\":{}}", "\"entries\" must be an array")]
    [InlineData("{\"version\":1,\"entries\":[" + Good + "],\"extra\":0}", "unexpected or repeated property \"extra\"")]
    [InlineData("{\"version\":1,\"entries\":[" + Good + ",5]}", "entry 1: expected an object")]
    [InlineData("{\"version\":1,\"entries\":[" + Good + ",{\"key\":5,\"kind\":\"int\",\"value\":1}]}", "entry 1: \"key\" must be a string")]
    [InlineData("{\"version\":1,\"entries\":[" + Good + ",{\"key\":\"a\",\"kind\":\"bool\",\"value\":true}]}", "unknown kind \"bool\"")]
    [InlineData("{\"version\":1,\"entries\":[" + Good + ",{\"key\":\"a\",\"kind\":\"int\"}]}", "\"value\" is missing")]
    [InlineData("{\"version\":1,\"entries\":[" + Good + ",{\"key\":\"a\",\"kind\":\"int\",\"value\":\"5\"}]}", "must be a whole JSON number")]
    [InlineData("{\"version\":1,\"entries\":[" + Good + ",{\"key\":\"a\",\"kind\":\"int\",\"value\":1.5}]}", "must be a whole JSON number")]
    [InlineData("{\"version\":1,\"entries\":[" + Good + ",{\"key\":\"a\",\"kind\":\"int\",\"value\":2147483648}]}", "outside the 32-bit integer range")]
    [InlineData("{\"version\":1,\"entries\":[" + Good + ",{\"key\":\"a\",\"kind\":\"float\",\"value\":1e39}]}", "outside the 32-bit float range")]
    [InlineData("{\"version\":1,\"entries\":[" + Good + ",{\"key\":\"a\",\"kind\":\"float\",\"value\":\"1.5\"}]}", "a float value must be")]
    [InlineData("{\"version\":1,\"entries\":[" + Good + ",{\"key\":\"a\",\"kind\":\"text\",\"value\":5}]}", "a text value must be a JSON string")]
    [InlineData("{\"version\":1,\"entries\":[" + Good + ",{\"key\":\"a\",\"kind\":\"text\",\"value\":\"x\",\"value\":\"y\"}]}", "repeated property \"value\"")]
    [InlineData("{\"version\":1,\"entries\":[" + Good + ",{\"key\":\"First\",\"kind\":\"text\",\"value\":\"x\"}]}", "key \"First\" appears twice")]
    [InlineData("{\"version\":1,\"entries\":[" + Good + ",{\"key\":\"line\\nbreak\",\"kind\":\"nope\",\"value\":1}]}", "key \"line\\nbreak\"")]
    [InlineData("{\"version\":1,\"entries\":[" + Good + ",{\"key\":\"\",\"kind\":\"int\",\"value\":1}]}", "entry 1: the key is empty")]
    public void A_bad_import_file_changes_nothing_and_says_why_in_one_line(string content, string reason)
    {
        var file = _folder.File("bad.json");
        File.WriteAllText(file, content);
        using var store = SqliteProgressStore.Open(_folder.StorePath);
        store.SetInt("TotalCoins", 300);
        var before = PrefsTransfer.Dump(store);
        var error = new StringWriter();

        Assert.Equal(1, PrefsTransfer.Import(store, file, error));

        var line = error.ToString();
        Assert.Contains(reason, line);
        Assert.Contains("nothing was changed", line);
        Assert.Single(line.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(before, PrefsTransfer.Dump(store));
        // Reads the files while the store is still open, so a change that reached the disk but not
        // the store's own values would be caught.
        Assert.Equal(before, PrefsTransfer.Dump(SqliteProgressStore.ReadSnapshot(_folder.StorePath)));
    }

    [Fact]
    public void A_missing_import_file_or_unwritable_export_target_is_one_error_line()
    {
        var store = new MemoryProgressStore();
        var error = new StringWriter();

        Assert.Equal(1, PrefsTransfer.Import(store, _folder.File("absent.json"), error));
        // The parent folder does not exist, so the file cannot be created.
        Assert.Equal(1, PrefsTransfer.Export(store, _folder.File("no-such-folder/out.json"), error));

        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Collection(lines, l => Assert.StartsWith("import failed:", l), l => Assert.StartsWith("export failed:", l));
    }
}
