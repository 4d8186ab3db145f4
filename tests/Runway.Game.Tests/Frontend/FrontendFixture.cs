/*
 * Gives front-end tests their way into the menu and selection scenes, along with a store that logs
 * writes. The open methods load a scene, step a frame and return the scene's controller;
 * RecordingStore can be put behind PlayerPrefs before that to see what opening writes.
 */
using System.Numerics;
using Runway.Game.Tests.Core;
using Runway.Platform;

namespace Runway.Game.Tests.Frontend;

/// <summary>Opens the front-end scenes headless and drives them as a player would: clicks, keys, typing.</summary>
public abstract class FrontendFixture : GameFixture
{
    protected MainMenu OpenMenu()
    {
        // The frame stepped after the load lets the scene's start-up code run before the test
        // looks at it.
        engine.LoadSceneNow(MainMenuScene.Name);
        Step();
        return MainMenu.instance!;
    }

    protected SelectionScript OpenSelection()
    {
        engine.LoadSceneNow(SelectionScene.Name);
        Step();
        return SelectionScript.instance!;
    }

    protected static void AssertNear(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(Math.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Asks for the state in the hierarchy, so an active object under a hidden parent counts as not
    /// shown.
    /// </summary>
    protected static bool Shown(GameObject go) => go.activeInHierarchy;
}

/// <summary>A store that remembers every write in order, over a memory store.</summary>
public sealed class RecordingStore : IProgressStore
{
    private readonly MemoryProgressStore _inner = new();

    /// <summary>
    /// Text is logged in quotes and floats with a trailing f, so expected lists check the kind of a
    /// write too.
    /// </summary>
    public List<string> Writes { get; } = new();

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
    public bool HasKey(string key) => _inner.HasKey(key);
    public IReadOnlyList<StoreEntry> Entries() => _inner.Entries();

    public void SetInt(string key, int value) { Writes.Add($"{key}={value}"); _inner.SetInt(key, value); }
    public void SetString(string key, string value) { Writes.Add($"{key}=\"{value}\""); _inner.SetString(key, value); }
    public void SetFloat(string key, float value) { Writes.Add($"{key}={value.ToString("0.0##", System.Globalization.CultureInfo.InvariantCulture)}f"); _inner.SetFloat(key, value); }

    /// <summary>
    /// Replays the entries through the setters, so a committed change is logged write by write in
    /// list order.
    /// </summary>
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
}
