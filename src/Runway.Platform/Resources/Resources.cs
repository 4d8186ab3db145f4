using System.Numerics;

namespace Runway.Platform;

/// <summary>Assets by path, served lazily by the current engine's content provider (its <see cref="EngineServices.Resources"/>).</summary>
public static class Resources
{
    private static IResourceProvider _default = new EmptyProvider();
    private static readonly Dictionary<string, Sprite> _placeholders = new();
    private static Texture? _placeholderTexture;

    /// <summary>The provider a new engine starts with: set it with no engine current (at start-up).</summary>
    public static IResourceProvider Default => _default;

    private static IResourceProvider _provider => Engine.Current?.Services.Resources ?? _default;

    public static IResourceProvider Provider
    {
        get => _provider;
        set
        {
            var provider = value ?? new EmptyProvider();
            if (Engine.Current is { } engine) engine.Services.Resources = provider;
            else _default = provider;
        }
    }

    /// <summary>
    /// A sprite by path. A path with no sprite gives a visible magenta placeholder and one
    /// warning line, never a crash. Use <see cref="TryLoadSprite"/> to test existence.
    /// </summary>
    public static T? Load<T>(string path) where T : class
    {
        // The match is on the exact type: a base class such as object falls through to null
        // without a warning.
        if (typeof(T) == typeof(Sprite)) return LoadSprite(path) as T;
        if (typeof(T) == typeof(AudioClip)) return LoadClip(path) as T;
        return null;
    }

    public static Sprite LoadSprite(string path) => TryLoadSprite(path) ?? Placeholder(path);

    public static Sprite? TryLoadSprite(string path)
    {
        // An empty path counts as no sprite and never reaches the provider.
        if (string.IsNullOrEmpty(path)) return null;
        try { return _provider.LoadSprite(path); }
        catch (Exception e)
        {
            Log.WarningOnce($"sprite '{path}' could not be loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads these sprites' art in the background, ahead of a moment that will show them.</summary>
    public static void ReadAhead(IReadOnlyList<string> paths)
    {
        try { _provider.ReadAhead(paths); }
        catch (Exception e) { Log.WarningOnce($"art could not be read ahead: {e.Message}"); }
    }

    public static AudioClip? LoadClip(string path) => LoadClip(path, _provider);

    /// <summary>A clip from the given provider: for work off the frame thread, which has no current engine.</summary>
    public static AudioClip? LoadClip(string path, IResourceProvider provider)
    {
        try
        {
            var clip = provider.LoadClip(path);
            if (clip == null && Log.FirstTimeMissing(path)) Log.Warning($"no sound at '{path}'");
            return clip;
        }
        catch (Exception e)
        {
            Log.WarningOnce($"sound '{path}' could not be loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Has no catch, unlike the loads: a provider's exception reaches the caller.
    /// </summary>
    public static IReadOnlyList<string> List(string folder) => _provider.ListSprites(folder);

    private static Sprite Placeholder(string path)
    {
        // Each engine hears of a missing sprite once, though the placeholder is shared; a path already
        // told costs no text, so a frame that keeps asking for it allocates nothing.
        if (Log.FirstTimeMissing(path)) Log.Warning($"no sprite at '{path}'; showing a placeholder");
        lock (_placeholders)
        {
            if (_placeholders.TryGetValue(path, out var s)) return s;
            _placeholderTexture ??= MakeChecker();
            s = new Sprite(path, _placeholderTexture, new PixelRect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100f) { isPlaceholder = true };
            _placeholders[path] = s;
            return s;
        }
    }

    private static Texture MakeChecker()
    {
        var t = new Texture(64, 64, "placeholder");
        uint magenta = Color.magenta.ToRgba32(), dark = Color.FromBytes(60, 0, 60).ToRgba32();
        // Squares are 16 pixels wide: x=20, y=5 gives 1+0, odd, so dark; x=20, y=20 gives 1+1,
        // even, so magenta.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                t.Pixels[y * 64 + x] = ((x / 16 + y / 16) & 1) == 0 ? magenta : dark;
        return t;
    }

    private sealed class EmptyProvider : IResourceProvider
    {
        public Sprite? LoadSprite(string path) => null;
        public AudioClip? LoadClip(string path) => null;
        public IReadOnlyList<string> ListSprites(string folder) => Array.Empty<string>();
    }
}
