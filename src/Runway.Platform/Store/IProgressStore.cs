namespace Runway.Platform;

/// <summary>The kind a key holds; one kind per key.</summary>
#pragma warning disable CA1720 // The kinds match the prefs calls that write them (SetInt, SetString, SetFloat).
public enum StoreKind { Int = 0, Text = 1, Float = 2 }
#pragma warning restore CA1720

/// <summary>
/// The persistent typed key/value store. An absent key reads 0, "" or 0.0; keys are
/// case-sensitive; a write of another kind replaces the value and its kind. Every write
/// is durable when it returns.
/// </summary>
public interface IProgressStore
{
    int GetInt(string key, int defaultValue = 0);
    string GetString(string key, string defaultValue = "");
    float GetFloat(string key, float defaultValue = 0f);
    void SetInt(string key, int value);
    void SetString(string key, string value);
    void SetFloat(string key, float value);
    bool HasKey(string key);

    /// <summary>
    /// Writes several keys as one change: once it returns all are saved, and a crash at any
    /// instant leaves either every one or none. A key given twice keeps its last value.
    /// </summary>
    void Commit(IReadOnlyList<StoreEntry> entries);

    /// <summary>Every key with its kind and value, for dumps and exports.</summary>
    IReadOnlyList<StoreEntry> Entries();
}

public readonly record struct StoreEntry(string Key, StoreKind Kind, int IntValue, string TextValue, float FloatValue);
