namespace Runway.Platform;

/// <summary>The game's view of the progress store; the host installs the real store at start.</summary>
public static class PlayerPrefs
{
    private static IProgressStore _store = new MemoryProgressStore();
    // The change a rule has begun: reads and writes go through it until it is committed or dropped.
    private static PrefsChange? _change;

    public static IProgressStore Store
    {
        get => _store;
        set
        {
            _store = value ?? throw new ArgumentNullException(nameof(value));
            _change = null;
        }
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        _change != null ? _change.GetInt(key, defaultValue) : _store.GetInt(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") =>
        _change != null ? _change.GetString(key, defaultValue) : _store.GetString(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) =>
        _change != null ? _change.GetFloat(key, defaultValue) : _store.GetFloat(key, defaultValue);

    public static void SetInt(string key, int value)
    {
        if (_change != null) _change.SetInt(key, value);
        else _store.SetInt(key, value);
    }

    public static void SetString(string key, string value)
    {
        if (_change != null) _change.SetString(key, value);
        else _store.SetString(key, value);
    }

    public static void SetFloat(string key, float value)
    {
        if (_change != null) _change.SetFloat(key, value);
        else _store.SetFloat(key, value);
    }

    public static bool HasKey(string key) => _change != null ? _change.HasKey(key) : _store.HasKey(key);

    /// <summary>
    /// Begins a change of keys that belong together (a fee and the match it pays for): every
    /// write until <see cref="PrefsScope.Commit"/> is saved as one, all or none, and reads see them
    /// at once. Disposed without a commit, the writes are dropped. Begun inside another change, it
    /// joins that one, which alone commits. Frame thread only, like every store call.
    /// </summary>
    public static PrefsScope Begin()
    {
        if (_change != null) return new PrefsScope(null);
        _change = new PrefsChange(_store);
        return new PrefsScope(_change);
    }

    /// <summary>Whether a change is open (tests, and rules that must not start a second one).</summary>
    public static bool InChange => _change != null;

    internal static void End(PrefsChange change, bool commit)
    {
        if (!ReferenceEquals(_change, change)) return;
        _change = null;
        if (commit) change.Commit();
    }
}

/// <summary>One <see cref="PlayerPrefs.Begin"/>: commit it to save its writes; dispose it in every case.</summary>
public sealed class PrefsScope : IDisposable
{
    private PrefsChange? _change;

    internal PrefsScope(PrefsChange? change) => _change = change;

    /// <summary>Saves the change's writes as one. Inside an outer change this waits for that one.</summary>
    public void Commit()
    {
        var change = _change;
        _change = null;
        if (change != null) PlayerPrefs.End(change, commit: true);
    }

    /// <summary>Drops the writes of a change that was not committed.</summary>
    public void Dispose()
    {
        var change = _change;
        _change = null;
        if (change != null) PlayerPrefs.End(change, commit: false);
    }
}
