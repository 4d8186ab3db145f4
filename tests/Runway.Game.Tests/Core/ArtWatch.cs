using Runway.Platform;

namespace Runway.Game.Tests;

/// <summary>
/// Serves art as the engine's provider did and notes, on the game clock, when each sprite path was
/// asked to be read ahead and when it was first loaded: a load that was not read ahead in good time
/// reads its page on the frame that shows it.
/// </summary>
internal sealed class ArtWatch(IResourceProvider inner) : IResourceProvider
{
    public Dictionary<string, float> ReadAheadAt { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, float> LoadedAt { get; } = new(StringComparer.Ordinal);

    public Sprite? LoadSprite(string path)
    {
        LoadedAt.TryAdd(path, Time.time);
        return inner.LoadSprite(path);
    }

    public void ReadAhead(IReadOnlyList<string> paths)
    {
        foreach (var p in paths) ReadAheadAt.TryAdd(p, Time.time);
    }

    public AudioClip? LoadClip(string path) => inner.LoadClip(path);
    public bool IsClipReady(string path) => inner.IsClipReady(path);
    public bool IsClipInMemory(string path) => inner.IsClipInMemory(path);
    public IReadOnlyList<string> ListSprites(string folder) => inner.ListSprites(folder);

    public static ArtWatch Install()
    {
        var watch = new ArtWatch(Resources.Provider);
        Resources.Provider = watch;
        return watch;
    }

    /// <summary>The paths first loaded from <paramref name="since"/> on that were not read ahead at least <paramref name="lead"/> seconds before.</summary>
    public IEnumerable<string> LoadedUnwarned(float since, float lead) =>
        LoadedAt.Where(l => l.Value >= since && !(ReadAheadAt.TryGetValue(l.Key, out var at) && l.Value - at >= lead)).Select(l => l.Key);
}
