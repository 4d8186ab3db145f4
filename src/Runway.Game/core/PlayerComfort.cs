using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The player's volumes, text size and reduced motion: kept in the store under their own keys,
/// beside the music and sound switches (which still turn the sound off and keep their keys), and
/// handed to the engine's mixer and comfort settings. Anything that moves for decoration can ask
/// <see cref="ReducedMotion"/>.
/// </summary>
public static class PlayerComfort
{
    public const string MusicVolumeKey = StoreKeys.MusicVolume;
    public const string EffectsVolumeKey = StoreKeys.EffectsVolume;
    public const string TextSizeKey = StoreKeys.TextSize;
    public const string ReducedMotionKey = StoreKeys.ReducedMotion;

    /// <summary>The text sizes offered, in per cent.</summary>
    public static readonly IReadOnlyList<int> TextSizes = new[] { 100, 125, 150 };

    public static bool ReducedMotion => ComfortSettings.current.reducedMotion;

    /// <summary>Reads the stored choices into the engine; a missing or damaged value reads as full volume, 100 % and full motion.</summary>
    public static void Load()
    {
        if (Engine.Current is not { } engine) return;
        engine.Mixer.musicVolume = StoredVolume(MusicVolumeKey);
        engine.Mixer.effectsVolume = StoredVolume(EffectsVolumeKey);
        engine.Comfort.textScale = TextSize / 100f;
        engine.Comfort.reducedMotion = PlayerPrefs.GetInt(ReducedMotionKey) == 1;
    }

    private static float StoredVolume(string key)
    {
        if (!PlayerPrefs.HasKey(key)) return 1f;
        float v = PlayerPrefs.GetFloat(key);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    public static float MusicVolume
    {
        get => StoredVolume(MusicVolumeKey);
        set => SetVolume(MusicVolumeKey, value, v => { if (Engine.Current is { } e) e.Mixer.musicVolume = v; });
    }

    public static float EffectsVolume
    {
        get => StoredVolume(EffectsVolumeKey);
        set => SetVolume(EffectsVolumeKey, value, v => { if (Engine.Current is { } e) e.Mixer.effectsVolume = v; });
    }

    private static void SetVolume(string key, float value, Action<float> apply)
    {
        float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
        // Steps of a hundredth: a slider dragged across writes a few values, not one a pixel.
        v = MathF.Round(v * 100f) / 100f;
        apply(v);
        if (!PlayerPrefs.HasKey(key) || PlayerPrefs.GetFloat(key) != v) PlayerPrefs.SetFloat(key, v);
    }

    /// <summary>The stored text size in per cent, one of <see cref="TextSizes"/>.</summary>
    public static int TextSize
    {
        get
        {
            int v = PlayerPrefs.GetInt(TextSizeKey);
            foreach (var s in TextSizes) if (s == v) return v;
            return 100;
        }
        set
        {
            int v = 100;
            foreach (var s in TextSizes) if (s == value) v = value;
            PlayerPrefs.SetInt(TextSizeKey, v);
            if (Engine.Current is { } e) e.Comfort.textScale = v / 100f;
        }
    }

    public static void SetReducedMotion(bool on)
    {
        PlayerPrefs.SetInt(ReducedMotionKey, on ? 1 : 0);
        if (Engine.Current is { } e) e.Comfort.reducedMotion = on;
    }
}
