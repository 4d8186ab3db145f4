namespace Runway.Platform;

/// <summary>The game's view of the progress store; the host installs the real store at start.</summary>
public static class PlayerPrefs
{
    private static IProgressStore _store = new MemoryProgressStore();

    public static IProgressStore Store
    {
        get => _store;
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);
    public static void SetInt(string key, int value) => _store.SetInt(key, value);
    public static void SetString(string key, string value) => _store.SetString(key, value);
    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);
    public static bool HasKey(string key) => _store.HasKey(key);

    /// <summary>A change of several keys saved as one (see <see cref="PrefsChange"/>); nothing is written until its commit.</summary>
    public static PrefsChange Begin() => new(_store);
}
