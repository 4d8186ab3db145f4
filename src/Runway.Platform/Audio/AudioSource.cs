namespace Runway.Platform;

/// <summary>
/// The sound device. A host without one still models playback: an audio source's
/// <see cref="AudioSource.isPlaying"/> follows the clip's length in real (unscaled) time.
/// </summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }
#pragma warning disable CA1716 // Only C# devices implement this; the verbs are the audio source's own.
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
#pragma warning restore CA1716
    void SetVolume(int voice, float volume);
    void Update();
}

/// <summary>A device that plays nothing; timing is modelled by the sources.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private int _next;
    public bool IsAvailable => false;
    public int Play(AudioClip clip, float volume, float pitch, bool loop) => ++_next;
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void Update() { }
}

/// <summary>Plays one clip at a time, in real time: the time scale never slows or pauses a sound.</summary>
public sealed class AudioSource : Behaviour
{
    private int _voice;
    private double _startedAt;
    private double _pausedAt = -1;
    private float _volume = 1f;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public bool playOnAwake { get; set; }
    public float pitch { get; set; } = 1f;

    public bool mute { get; set; }

    /// <summary>Which of the player's volumes this source follows.</summary>
    public AudioBus bus { get; set; }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>What the device plays at: the source's own volume times its bus's.</summary>
    public float effectiveVolume => mute ? 0 : _volume * (Mixer?.VolumeOf(bus) ?? 1f);

    internal void ApplyVolume()
    {
        if (_voice > 0) Device?.SetVolume(_voice, effectiveVolume);
    }

    private static IAudioDevice? Device => Engine.Current?.Services.Audio;
    private static AudioMixer? Mixer => Engine.Current?.Mixer;

    /// <summary>True from Play until the clip's length has passed (forever when looping), until Stop.</summary>
    public bool isPlaying
    {
        get
        {
            if (_voice == 0 || clip == null || _pausedAt >= 0) return false;
            if (loop) return true;
            double elapsed = (Time.unscaledTimeAsDouble - _startedAt) * Math.Max(0.01f, pitch);
            return elapsed < clip.length;
        }
    }

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get
        {
            if (_voice == 0 || clip == null) return 0;
            double now = _pausedAt >= 0 ? _pausedAt : Time.unscaledTimeAsDouble;
            double t = (now - _startedAt) * pitch;
            return (float)(loop ? t % Math.Max(0.001, clip.length) : Math.Min(t, clip.length));
        }
    }

    protected override void Awake()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        Stop();
        if (clip == null) return;
        _voice = Device?.Play(clip, effectiveVolume, pitch, loop) ?? -1;
        Mixer?.Playing(this);
        _startedAt = Time.unscaledTimeAsDouble;
        _pausedAt = -1;
    }

    /// <summary>Fires a clip over whatever plays, not tracked by <see cref="isPlaying"/>.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot == null || mute) return;
        Device?.Play(shot, effectiveVolume * volumeScale, pitch, false);
    }

    public void Stop()
    {
        if (_voice > 0) Device?.Stop(_voice);
        if (_voice != 0) Mixer?.Stopped(this);
        _voice = 0;
        _pausedAt = -1;
    }

    public void Pause()
    {
        if (_voice == 0 || _pausedAt >= 0) return;
        if (_voice > 0) Device?.Pause(_voice);
        _pausedAt = Time.unscaledTimeAsDouble;
    }

    public void UnPause()
    {
        if (_voice == 0 || _pausedAt < 0) return;
        if (_voice > 0) Device?.Resume(_voice);
        _startedAt += Time.unscaledTimeAsDouble - _pausedAt;
        _pausedAt = -1;
    }

    protected override void OnDisable() => Stop();
    protected override void OnDestroy() => Stop();
}
