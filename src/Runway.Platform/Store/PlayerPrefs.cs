namespace Runway.Platform;

/// <summary>
/// The game's view of the current engine's progress store (its <see cref="EngineServices.Store"/>);
/// the host installs the real store at start. Code running with no engine uses a memory store of its own thread.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>One engine's open change, if a rule has begun one.</summary>
    internal sealed class State
    {
        // The change a rule has begun: reads and writes go through it until it is committed or dropped.
        public PrefsChange? change;
    }

    [ThreadStatic] private static IProgressStore? _detachedStore;
    [ThreadStatic] private static State? _detached;

    private static State S => Engine.Current?.PrefsState ?? (_detached ??= new State());

    private static IProgressStore Current => Engine.Current?.Services.Store ?? (_detachedStore ??= new MemoryProgressStore());

    public static IProgressStore Store
    {
        get => Current;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (Engine.Current is { } engine) engine.Services.Store = value;
            else _detachedStore = value;
            S.change = null;
        }
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        S.change is { } c ? c.GetInt(key, defaultValue) : Current.GetInt(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") =>
        S.change is { } c ? c.GetString(key, defaultValue) : Current.GetString(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) =>
        S.change is { } c ? c.GetFloat(key, defaultValue) : Current.GetFloat(key, defaultValue);

    public static void SetInt(string key, int value)
    {
        if (S.change is { } c) c.SetInt(key, value);
        else Current.SetInt(key, value);
    }

    public static void SetString(string key, string value)
    {
        if (S.change is { } c) c.SetString(key, value);
        else Current.SetString(key, value);
    }

    public static void SetFloat(string key, float value)
    {
        if (S.change is { } c) c.SetFloat(key, value);
        else Current.SetFloat(key, value);
    }

    public static bool HasKey(string key) => S.change is { } c ? c.HasKey(key) : Current.HasKey(key);

    /// <summary>
    /// Begins a change of keys that belong together (a fee and the match it pays for): every
    /// write until <see cref="PrefsScope.Commit"/> is saved as one, all or none, and reads see them
    /// at once. Disposed without a commit, the writes are dropped. Begun inside another change, it
    /// joins that one, which alone commits. Frame thread only, like every store call.
    /// </summary>
    public static PrefsScope Begin()
    {
        var s = S;
        if (s.change != null) return new PrefsScope(null);
        s.change = new PrefsChange(Current);
        return new PrefsScope(s.change);
    }

    /// <summary>Whether a change is open (tests, and rules that must not start a second one).</summary>
    public static bool InChange => S.change != null;

    internal static void End(PrefsChange change, bool commit)
    {
        var s = S;
        if (!ReferenceEquals(s.change, change)) return;
        s.change = null;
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
