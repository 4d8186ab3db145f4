using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Clips by resource path. A path the content does not serve still sounds: a short tone made
/// from the path, so no moment that should make a sound goes silent.
/// </summary>
public static class SoundBank
{
    private static readonly Dictionary<string, AudioClip> _fallbacks = new();

    /// <summary>True when <see cref="Get"/> returns at once; music not yet made takes a moment to synthesise.</summary>
    public static bool IsReady(string path)
    {
        try { return Resources.Provider.IsClipReady(path); }
        catch (Exception) { return false; }
    }

    /// <summary>True when <see cref="Get"/> needs no read from the disk cache either.</summary>
    public static bool IsInMemory(string path)
    {
        try { return Resources.Provider.IsClipInMemory(path); }
        catch (Exception) { return false; }
    }

    /// <summary>The clip at the path, from the current engine's content or the one given (a worker has no engine).</summary>
    public static AudioClip Get(string path, IResourceProvider? content = null)
    {
        var clip = content == null ? Resources.LoadClip(path) : Resources.LoadClip(path, content);
        if (clip != null) return clip;
        lock (_fallbacks)
        {
            if (_fallbacks.TryGetValue(path, out clip)) return clip;
            Log.Info($"sound {path} is not in the content; a made-up tone stands in");
            _fallbacks[path] = clip = Tone(path);
            return clip;
        }
    }

    private static AudioClip Tone(string path)
    {
        const int rate = 22050;
        bool music = path.StartsWith("Music/", StringComparison.Ordinal);
        int hash = 17;
        foreach (var ch in path) hash = hash * 31 + ch;
        float baseHz = 440f * MathF.Pow(2f, (Math.Abs(hash) % 12) / 12f);
        float seconds = music ? 8f : 0.16f;
        var samples = new short[(int)(rate * seconds)];
        float[] melody = { 0, 4, 7, 12, 7, 4, 0, -5 };
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            float hz = music ? baseHz / 2 * MathF.Pow(2f, melody[(int)(t * 2) % melody.Length] / 12f) : baseHz * (1f + t * 2f);
            float local = music ? t % 0.5f : t;
            float env = music ? MathF.Exp(-local * 5f) * 0.25f : MathF.Exp(-t * 24f) * 0.5f;
            samples[i] = (short)(MathF.Sin(2 * MathF.PI * hz * t) * env * short.MaxValue);
        }
        return new AudioClip(path + "#tone", rate, 1, samples);
    }
}
