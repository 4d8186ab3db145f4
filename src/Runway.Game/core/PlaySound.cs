using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The audio service: background music on its own source and every sound effect, honouring
/// the player's music and sound switches. One lives for the whole game; later copies remove themselves.
/// </summary>
public sealed class PlaySound : Behaviour
{
    private static readonly EngineLocal<PlaySound?> _instanceSlot = new();
    public static PlaySound? Instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    private static readonly EngineLocal<bool> _isStopTheMusicSlot = new();
    public static bool isStopTheMusic { get => _isStopTheMusicSlot.Value; set => _isStopTheMusicSlot.Value = value; }
    private static readonly EngineLocal<bool> _isStopTheVolumeSlot = new();
    public static bool isStopTheVolume { get => _isStopTheVolumeSlot.Value; set => _isStopTheVolumeSlot.Value = value; }
    private static readonly EngineLocal<bool> _isStopTheVibrationSlot = new();
    public static bool isStopTheVibration { get => _isStopTheVibrationSlot.Value; set => _isStopTheVibrationSlot.Value = value; }

    /// <summary>The tracks by selector value, read when asked for (a track not yet made is made first, so these may wait).</summary>
    public AudioClip? bgMusicMainmenu => Track(0);
    public AudioClip? bgMusicGamplay => Track(1);
    public AudioClip? bgMusicSelection => Track(2);

    // Only the playing track is held: the music source keeps it, and the others stay in the disk cache.
    private readonly string?[] _trackPaths = new string?[3];
    private AudioSource? _music;
    private Task<AudioClip>? _loading;
    private string? _loadingPath;

    /// <summary>The music source (the component's own audio source).</summary>
    public AudioSource? MusicSource => _music ??= GetComponent<AudioSource>();

    protected override void Awake()
    {
        ReadSettings();
        if (Instance != null && !Instance.IsDestroyed && Instance != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Names the three tracks; each is read or made when the selector first asks for it.</summary>
    public void LoadTracks(string menu, string studio, string judging)
    {
        _trackPaths[0] = menu;
        _trackPaths[1] = studio;
        _trackPaths[2] = judging;
    }

    /// <summary>False while the track the selector names is still being read or made.</summary>
    public bool TracksReady => _loading == null;

    private AudioClip? Track(int selector) => TrackPath(selector) is { } path ? SoundBank.Get(path) : null;

    private string? TrackPath(int selector) => selector is >= 0 and < 3 ? _trackPaths[selector] : null;

    private readonly MusicDuck _duck = new();
    private float _musicLevel = -1;
    private int _heldFrame = -1;

    /// <summary>Keeps the music ducked through this frame and the next; a <see cref="DucksMusic"/> source calls it while it plays.</summary>
    public void HoldDuck() => _heldFrame = Time.frameCount;

    /// <summary>The music's ducking gain now (1 when the music is not ducked).</summary>
    public float MusicDuckGain => _duck.Gain;

    private void StepDuck()
    {
        // Held this frame or the last, whichever of the two updated first.
        bool under = _heldFrame >= 0 && (uint)(Time.frameCount - _heldFrame) <= 1;
        // Real time: the duel's speed toggle does not hurry the music back.
        if (!_duck.Step(under, Time.unscaledDeltaTime) || MusicSource is not { } music) return;
        if (_musicLevel < 0) _musicLevel = music.volume;
        music.volume = _musicLevel * _duck.Gain;
    }

    protected override void Update()
    {
        StepDuck();
        if (_loading is not { IsCompleted: true } done) return;
        _loading = null;
        if (!done.IsCompletedSuccessfully)
        {
            Log.Warning($"music could not be made: {done.Exception?.GetBaseException().Message}");
            return;
        }
        // The read clip is held here until the source takes it; the library keeps long clips only weakly.
        var clip = done.Result;
        if (Log.Verbose) Log.Info($"music ready: {clip.name}");
        if (!isStopTheMusic && TrackPath(PlayerPrefs.GetInt(StoreKeys.MusicOrginal)) == _loadingPath) PlayMusic(clip);
        else BgSound();
    }

    /// <summary>Copies the stored switches into the static flags (true when stored as exactly 1).</summary>
    public static void ReadSettings()
    {
        isStopTheMusic = PlayerPrefs.GetInt(StoreKeys.IsStopTheMusic) == 1;
        isStopTheVolume = PlayerPrefs.GetInt(StoreKeys.IsStopTheVolume) == 1;
        isStopTheVibration = PlayerPrefs.GetInt(StoreKeys.IsStopTheVibration) == 1;
    }

    /// <summary>Plays the audio source on the object unless it is playing; with sounds off, stops it instead.</summary>
#pragma warning disable CA1822 // Callers reach it through the live instance, so it acts only while that instance exists.
    public void PlaySfx(GameObject? objectToHandle, bool overrideIt = false)
#pragma warning restore CA1822
    {
        if (objectToHandle == null || objectToHandle.IsDestroyed) return;
        var source = objectToHandle.GetComponent<AudioSource>();
        if (isStopTheVolume)
        {
            if (Log.Verbose) Log.Info($"sound off: {Describe(objectToHandle, source)} not played");
            source?.Stop();
            return;
        }
        if (source != null && (!source.isPlaying || overrideIt))
        {
            if (Log.Verbose) Log.Info($"sound: {Describe(objectToHandle, source)}");
            source.Play();
        }
        else if (Log.Verbose) Log.Info($"sound still playing: {Describe(objectToHandle, source)}");
    }

    private static string Describe(GameObject obj, AudioSource? source) => $"{source?.clip?.name ?? "no clip"} on {obj.name}";

    /// <summary>Starts the track the "MusicOrginal" selector names.</summary>
    public void BgSound()
    {
        if (isStopTheMusic)
        {
            if (Log.Verbose) Log.Info($"music off: selector {PlayerPrefs.GetInt(StoreKeys.MusicOrginal)} not started");
            return;
        }
        var path = TrackPath(PlayerPrefs.GetInt(StoreKeys.MusicOrginal));
        if (path == null)
        {
            if (Log.Verbose) Log.Info($"music: selector {PlayerPrefs.GetInt(StoreKeys.MusicOrginal)} has no track yet");
            return;
        }
        if (SoundBank.IsInMemory(path))
        {
            PlayMusic(SoundBank.Get(path));
            return;
        }
        // Read (or on a first start made) off the frame thread, so a scene's first frame never waits on the
        // track; it starts a few frames later. A load under way is seen through, then the selector asked again.
        if (_loading != null) return;
        _loadingPath = path;
        // The worker has no engine of its own: it reads from this engine's content.
        var content = Resources.Provider;
        _loading = Task.Run(() => SoundBank.Get(path, content));
    }

    public void PlayMusic(AudioClip clip)
    {
        var source = MusicSource;
        if (source == null) return;
        if (isStopTheMusic)
        {
            if (Log.Verbose && source.isPlaying) Log.Info($"music off: {source.clip?.name} stopped");
            source.Stop();
            return;
        }
        if (source.clip != clip)
        {
            if (Log.Verbose) Log.Info($"music: {source.clip?.name ?? "none"} -> {clip.name}");
            source.Stop();
            source.clip = clip;
        }
        if (!source.isPlaying)
        {
            if (Log.Verbose) Log.Info($"music starts: {clip.name}");
            source.Play();
        }
    }

    /// <summary>
    /// Moves the music selector and restarts the music, but only when the current value is one
    /// of <paramref name="from"/>; every scene changes its music through this one call.
    /// </summary>
    public static void SwitchMusic(int to, params int[] from)
    {
        int current = PlayerPrefs.GetInt(StoreKeys.MusicOrginal);
        if (from.Length > 0 && Array.IndexOf(from, current) < 0) return;
        if (Log.Verbose && current != to) Log.Info($"music selector {current} -> {to}");
        PlayerPrefs.SetInt(StoreKeys.MusicOrginal, to);
        Instance?.BgSound();
    }
}
