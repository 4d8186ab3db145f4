/*
 * Keeps typed entries in one dictionary, with the kind stored beside the value so that a read of
 * another kind gets the default. The setters replace the whole entry, and Commit goes through
 * them. Nothing outlives the instance.
 */
namespace Runway.Platform;

/// <summary>A store that lives in memory only: tests, and the fallback when no folder can be written.</summary>
public sealed class MemoryProgressStore : IProgressStore
{
    private readonly Dictionary<string, StoreEntry> _values = new(StringComparer.Ordinal);

    /// <summary>
    /// A key holding the text "5" gives the caller's default here, not 5: nothing is converted
    /// between kinds.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == StoreKind.Int ? e.IntValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == StoreKind.Text ? e.TextValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.Kind == StoreKind.Float ? e.FloatValue : defaultValue;

    public void SetInt(string key, int value) => _values[key] = new StoreEntry(key, StoreKind.Int, value, "", 0f);
    /// <summary>
    /// Null is stored as "", so a text entry written here reads back as a string.
    /// </summary>
    public void SetString(string key, string value) => _values[key] = new StoreEntry(key, StoreKind.Text, 0, value ?? "", 0f);
    public void SetFloat(string key, float value) => _values[key] = new StoreEntry(key, StoreKind.Float, 0, "", value);
    public bool HasKey(string key) => _values.ContainsKey(key);

    public void Commit(IReadOnlyList<StoreEntry> entries)
    {
        foreach (var e in entries)
        {
            switch (e.Kind)
            {
                case StoreKind.Int: SetInt(e.Key, e.IntValue); break;
                case StoreKind.Text: SetString(e.Key, e.TextValue); break;
                default: SetFloat(e.Key, e.FloatValue); break;
            }
        }
    }

    /// <summary>
    /// A sorted copy, so later writes do not change a list already handed out.
    /// </summary>
    public IReadOnlyList<StoreEntry> Entries() =>
        _values.Values.OrderBy(e => e.Key, StringComparer.Ordinal).ToList();
}
