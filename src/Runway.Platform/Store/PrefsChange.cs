namespace Runway.Platform;

/// <summary>
/// Writes that belong together (a fee and the match it pays for, a claim and its reward), saved
/// as one: <see cref="Commit"/> writes all of them or, after a crash at any instant, none. Reads
/// through the change see its own writes first. A change dropped without a commit writes nothing.
/// </summary>
public sealed class PrefsChange
{
    private readonly IProgressStore _store;
    private readonly List<StoreEntry> _writes = new();
    private bool _committed;

    public PrefsChange(IProgressStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>The keys written so far, in order (a key written twice once, at its first place).</summary>
    public IReadOnlyList<StoreEntry> Writes => _writes;

    public int GetInt(string key, int defaultValue = 0) =>
        Pending(key) is { } e ? e.Kind == StoreKind.Int ? e.IntValue : defaultValue : _store.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") =>
        Pending(key) is { } e ? e.Kind == StoreKind.Text ? e.TextValue : defaultValue : _store.GetString(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) =>
        Pending(key) is { } e ? e.Kind == StoreKind.Float ? e.FloatValue : defaultValue : _store.GetFloat(key, defaultValue);

    public bool HasKey(string key) => Pending(key) != null || _store.HasKey(key);

    public void SetInt(string key, int value) => Put(new StoreEntry(key, StoreKind.Int, value, "", 0f));
    public void SetString(string key, string value) => Put(new StoreEntry(key, StoreKind.Text, 0, value ?? "", 0f));
    public void SetFloat(string key, float value) => Put(new StoreEntry(key, StoreKind.Float, 0, "", value));

    /// <summary>Saves every write of the change as one. A change commits once.</summary>
    public void Commit()
    {
        if (_committed) throw new InvalidOperationException("This change was already committed.");
        _committed = true;
        if (_writes.Count > 0) _store.Commit(_writes);
    }

    private StoreEntry? Pending(string key)
    {
        for (int i = 0; i < _writes.Count; i++)
            if (string.Equals(_writes[i].Key, key, StringComparison.Ordinal)) return _writes[i];
        return null;
    }

    private void Put(StoreEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry.Key, "key");
        if (_committed) throw new InvalidOperationException("This change was already committed.");
        for (int i = 0; i < _writes.Count; i++)
        {
            if (!string.Equals(_writes[i].Key, entry.Key, StringComparison.Ordinal)) continue;
            _writes[i] = entry;
            return;
        }
        _writes.Add(entry);
    }
}
