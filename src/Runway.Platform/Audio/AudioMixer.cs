namespace Runway.Platform;

/// <summary>Which of the player's two volumes an audio source follows.</summary>
public enum AudioBus : byte { Effects, Music }

/// <summary>
/// The player's music and effects volumes, each 0 to 1, multiplied into every source on that bus.
/// A change reaches the sources already playing at once, so a slider is heard as it moves.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioSource> _playing = new();
    private float _music = 1f, _effects = 1f;

    public float musicVolume { get => _music; set { _music = Clamp(value); Reapply(); } }
    public float effectsVolume { get => _effects; set { _effects = Clamp(value); Reapply(); } }

    public float VolumeOf(AudioBus bus) => bus == AudioBus.Music ? _music : _effects;

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    internal void Playing(AudioSource s)
    {
        if (!_playing.Contains(s)) _playing.Add(s);
    }

    internal void Stopped(AudioSource s) => _playing.Remove(s);

    private void Reapply()
    {
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            if (_playing[i].IsDestroyed) { _playing.RemoveAt(i); continue; }
            _playing[i].ApplyVolume();
        }
    }
}
