/*
 * Turns a progress store into JSON text and back. Dump is for reading only, while Export writes a
 * versioned file in which each entry names its kind, so that Import can restore it exactly. Import
 * works in stages: read the file, parse all of it, run the caller's check on each entry, and only
 * then write to the store. Parse and its helpers report a fault by throwing FormatException, which
 * Import turns into one error line and the result 1. The writing and reading sides share no
 * schema, so a change to the format has to be made in both.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Runway.Platform;

/// <summary>The store's command-line forms: a readable dump, and an export file that an import reads back with every kind kept.</summary>
public static class PrefsTransfer
{
    /// <summary>
    /// ExportText writes this number and Parse refuses any other, so raising it shuts out files
    /// exported before unless Parse is taught to take both.
    /// </summary>
    public const int FormatVersion = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Player names and texts stay readable; the output is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Every key as one JSON object sorted by key: integers as JSON integers, floats as numbers
    /// with a fraction part (1.0), texts as strings. A float that is not finite has no JSON
    /// number and is written as the string "NaN", "Infinity" or "-Infinity".
    /// </summary>
    public static string Dump(IProgressStore store)
    {
        using var buffer = new MemoryStream();
        // The writer has a block of its own because disposing it flushes what it still holds into
        // the buffer. Read before that, the buffer could lack the end of the text.
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            foreach (var entry in Sorted(store))
            {
                json.WritePropertyName(entry.Key);
                WriteValue(json, entry);
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The export file's text: <c>{"version":1,"entries":[{"key":..,"kind":"int"|"float"|"text","value":..}]}</c>.</summary>
    public static string ExportText(IProgressStore store)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteNumber("version", FormatVersion);
            json.WriteStartArray("entries");
            foreach (var entry in Sorted(store))
            {
                json.WriteStartObject();
                json.WriteString("key", entry.Key);
                // The value alone does not settle the kind: the string "NaN" may be a text or a
                // float that is not a number. Import relies on this name to tell them apart.
                json.WriteString("kind", KindName(entry.Kind));
                json.WritePropertyName("value");
                WriteValue(json, entry);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Writes the export file, replacing it only once the whole text is on disk. Returns 0, or 1
    /// after one line on <paramref name="error"/>.
    /// </summary>
    public static int Export(IProgressStore store, string file, TextWriter error)
    {
        // The temporary file sits beside the target, so the move stays in one folder, and a failed
        // write leaves an earlier export untouched.
        var temporary = file + ".tmp";
        try
        {
            // The encoding is UTF-8 without a byte order mark, and the text ends with a line
            // break.
            File.WriteAllText(temporary, ExportText(store) + "\n", new UTF8Encoding(false));
            File.Move(temporary, file, overwrite: true);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Removes a half-written temporary file; when the failure came before it existed, this
            // does nothing.
            TryDelete(temporary);
            error.WriteLine($"export failed: {file}: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Reads an export file and writes its values into the store (other keys stay as they are).
    /// The whole file is checked first; if any part is wrong nothing is written, one line goes
    /// to <paramref name="error"/> and the result is 1. Otherwise the result is 0.
    /// </summary>
    public static int Import(IProgressStore store, string file, TextWriter error, StoreValueCheck? check = null)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"import failed: {file}: {e.Message}");
            return 1;
        }

        List<StoreEntry> entries;
        try
        {
            // Parse returns only when every entry is well formed, and the loop then runs the
            // caller's check over the finished list. Both throw before the first write. A null
            // result from the check, or no check at all, accepts the entry.
            entries = Parse(text);
            for (int i = 0; i < entries.Count; i++)
                if (check?.Invoke(entries[i]) is { } problem)
                    throw new FormatException($"entry {i}: \"{Shorten(entries[i].Key)}\" {problem}");
        }
        catch (FormatException e)
        {
            error.WriteLine($"import failed: {file}: {e.Message}; nothing was changed");
            return 1;
        }

        try
        {
            // The database store takes the list in one call, while any other store is set key by
            // key. Parse has refused repeated keys, so the order of the writes does not affect the
            // result.
            if (store is SqliteProgressStore database)
                database.WriteAll(entries);
            else
                foreach (var entry in entries)
                    Set(store, entry);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            error.WriteLine($"import failed: {file}: the store refused the write ({e.Message}); nothing was changed");
            return 1;
        }
        return 0;
    }

    /// <summary>The entries of an export file's text; throws <see cref="FormatException"/> naming the first fault.</summary>
    internal static List<StoreEntry> Parse(string text)
    {
        JsonDocument document;
        try
        {
            // A valid file nests three deep (object, array, entry), so the limit leaves room and
            // still stops deeply nested input, which surfaces as a JsonException.
            document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            // Rethrown as the one exception type Import catches for bad content, so a syntax error
            // is reported like any other fault.
            throw new FormatException($"not JSON ({e.Message})");
        }

        // Elements are views into the document and must not be used after it is disposed. The
        // entries returned hold only copied strings and numbers, so they outlive it.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new FormatException("expected an object with \"version\" and \"entries\"");
            JsonElement? version = null, list = null;
            foreach (var property in root.EnumerateObject())
            {
                // The guards make a repeated property fall through to the default case: a second
                // "version" finds the variable already set and is refused, where otherwise the
                // later value would silently win.
                switch (property.Name)
                {
                    case "version" when version is null: version = property.Value; break;
                    case "entries" when list is null: list = property.Value; break;
                    default: throw new FormatException($"unexpected or repeated property \"{property.Name}\" at the top level");
                }
            }
            // The string "1" fails the pattern and 1.5 fails TryGetInt32, so both are refused just
            // like a wrong number.
            if (version is not { ValueKind: JsonValueKind.Number } v || !v.TryGetInt32(out var number) || number != FormatVersion)
                throw new FormatException($"\"version\" must be {FormatVersion}");
            if (list is not { ValueKind: JsonValueKind.Array } array)
                throw new FormatException("\"entries\" must be an array");

            var entries = new List<StoreEntry>();
            // Ordinal, as store keys are case-sensitive: "Coins" and "coins" are two keys and may
            // both appear.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            // Counts from 0 in file order. Each item adds one entry, so the index Import prints
            // for a failed check points to the same item.
            var index = 0;
            foreach (var item in array.EnumerateArray())
            {
                var entry = ParseEntry(item, index);
                if (!seen.Add(entry.Key))
                    throw new FormatException($"entry {index}: key \"{Shorten(entry.Key)}\" appears twice");
                entries.Add(entry);
                index++;
            }
            return entries;
        }
    }

    /// <summary>
    /// Collects the three properties first, so their order in the file is free, then checks key,
    /// kind and the presence of a value before the kind decides how the value is read.
    /// </summary>
    private static StoreEntry ParseEntry(JsonElement item, int index)
    {
        if (item.ValueKind != JsonValueKind.Object)
            throw new FormatException($"entry {index}: expected an object with \"key\", \"kind\" and \"value\"");
        JsonElement? key = null, kind = null, value = null;
        foreach (var property in item.EnumerateObject())
        {
            switch (property.Name)
            {
                case "key" when key is null: key = property.Value; break;
                case "kind" when kind is null: kind = property.Value; break;
                case "value" when value is null: value = property.Value; break;
                default: throw new FormatException($"entry {index}: unexpected or repeated property \"{property.Name}\"");
            }
        }
        if (key is not { ValueKind: JsonValueKind.String } k)
            throw new FormatException($"entry {index}: \"key\" must be a string");
        if (string.IsNullOrEmpty(k.GetString()))
            throw new FormatException($"entry {index}: the key is empty");
        if (kind is not { ValueKind: JsonValueKind.String } t)
            throw new FormatException($"entry {index}: \"kind\" must be \"int\", \"float\" or \"text\"");
        // Catches only an absent property. A JSON null counts as present and is refused by the
        // check of its kind below.
        if (value is not { } val)
            throw new FormatException($"entry {index}: \"value\" is missing");

        var name = k.GetString()!;
        var where = $"entry {index} (key \"{Shorten(name)}\")";
        switch (t.GetString())
        {
            case "int":
                // The literal is tested before its range, so 1.0 is reported as not whole;
                // TryGetInt32 would refuse it too, but the message would then blame the range.
                if (val.ValueKind != JsonValueKind.Number || !IsIntegerLiteral(val.GetRawText()))
                    throw new FormatException($"{where}: an int value must be a whole JSON number");
                // Only range is left to fail here: 2147483647 passes and 2147483648 does not.
                if (!val.TryGetInt32(out var integer))
                    throw new FormatException($"{where}: {val.GetRawText()} is outside the 32-bit integer range");
                return new StoreEntry(name, StoreKind.Int, integer, "", 0f);
            case "float":
                return new StoreEntry(name, StoreKind.Float, 0, "", ParseFloat(val, where));
            case "text":
                if (val.ValueKind != JsonValueKind.String)
                    throw new FormatException($"{where}: a text value must be a JSON string");
                return new StoreEntry(name, StoreKind.Text, 0, val.GetString()!, 0f);
            default:
                throw new FormatException($"{where}: unknown kind \"{Shorten(t.GetString()!)}\" (expected int, float or text)");
        }
    }

    private static float ParseFloat(JsonElement value, string where)
    {
        // These three strings are what WriteValue produces for floats that are not finite. The
        // match is exact, so "nan" is refused.
        if (value.ValueKind == JsonValueKind.String)
        {
            return value.GetString() switch
            {
                "NaN" => float.NaN,
                "Infinity" => float.PositiveInfinity,
                "-Infinity" => float.NegativeInfinity,
                _ => throw new FormatException($"{where}: a float value must be a JSON number, \"NaN\", \"Infinity\" or \"-Infinity\""),
            };
        }
        if (value.ValueKind != JsonValueKind.Number)
            throw new FormatException($"{where}: a float value must be a JSON number");
        // Parsed straight from its digits: going through double could round twice.
        var parsed = float.Parse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture);
        // A number too large for a float, such as 1e39, parses to infinity instead of throwing, so
        // it is caught here. One too small, such as 1e-50, becomes 0 and is accepted.
        if (!float.IsFinite(parsed))
            throw new FormatException($"{where}: {value.GetRawText()} is outside the 32-bit float range");
        return parsed;
    }

    /// <summary>
    /// Judges the spelling, not the value: 12 passes, while 12.0 and 1e3 do not although both are
    /// whole.
    /// </summary>
    private static bool IsIntegerLiteral(string raw) => raw.AsSpan().IndexOfAny('.', 'e', 'E') < 0;

    private static void WriteValue(Utf8JsonWriter json, in StoreEntry entry)
    {
        switch (entry.Kind)
        {
            case StoreKind.Int:
                json.WriteNumberValue(entry.IntValue);
                break;
            case StoreKind.Text:
                json.WriteStringValue(entry.TextValue);
                break;
            default:
                // Written raw because WriteNumberValue would print 1 for 1.0 and lose the fraction
                // part that marks a float in the dump. FloatLiteral yields a valid JSON number for
                // finite values, so validation can be skipped.
                if (float.IsFinite(entry.FloatValue))
                    json.WriteRawValue(FloatLiteral(entry.FloatValue), skipInputValidation: true);
                else
                    json.WriteStringValue(float.IsNaN(entry.FloatValue) ? "NaN" : entry.FloatValue > 0 ? "Infinity" : "-Infinity");
                break;
        }
    }

    /// <summary>The shortest text that reads back as the same float, always with a fraction part: 1.0, -0.0, 1.5E-07 → 1.5E-07, 1E+20 → 1.0E+20.</summary>
    internal static string FloatLiteral(float value)
    {
        // The invariant culture keeps the decimal separator a point, which both JSON and the test
        // below depend on.
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        if (text.Contains('.'))
            return text;
        // The fraction goes before the exponent if there is one: "2E-10" has its E at index 1 and
        // becomes "2.0E-10", while "3" has none and becomes "3.0".
        var exponent = text.IndexOf('E');
        return exponent < 0 ? text + ".0" : text.Insert(exponent, ".0");
    }

    /// <summary>
    /// Sorted here because the store interface promises no order; equal contents then give the same
    /// text, whichever store holds them.
    /// </summary>
    private static IEnumerable<StoreEntry> Sorted(IProgressStore store) =>
        store.Entries().OrderBy(e => e.Key, StringComparer.Ordinal);

    /// <summary>
    /// These names must match the cases in ParseEntry, or an exported file could not be imported.
    /// </summary>
    private static string KindName(StoreKind kind) => kind switch
    {
        StoreKind.Int => "int",
        StoreKind.Text => "text",
        _ => "float",
    };

    /// <summary>
    /// Picks the setter by kind, since the setter called decides the kind the key will hold
    /// afterwards.
    /// </summary>
    private static void Set(IProgressStore store, in StoreEntry entry)
    {
        switch (entry.Kind)
        {
            case StoreKind.Int: store.SetInt(entry.Key, entry.IntValue); break;
            case StoreKind.Text: store.SetString(entry.Key, entry.TextValue); break;
            default: store.SetFloat(entry.Key, entry.FloatValue); break;
        }
    }

    // Error lines stay one readable line even for a 10 000-character key or one holding a line break.
    private static string Shorten(string text) =>
        JsonEncodedText.Encode(text.Length <= 60 ? text : text[..57] + "...", JavaScriptEncoder.UnsafeRelaxedJsonEscaping).ToString();

    /// <summary>
    /// Swallows its own failure so that Export still goes on to print the error that caused the
    /// cleanup.
    /// </summary>
    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless; the error that matters is already reported.
        }
    }
}
