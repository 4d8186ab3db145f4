using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The audio service: background music on its own source and every sound effect, honouring
/// the player's music and sound switches. One lives for the whole game; later copies remove themselves.
/// </summary>
public sealed class PlaySound : Behaviour
{
    public static PlaySound? Instance { get; set; }

    public static bool isStopTheMusic;
    public static bool isStopTheVolume;
    public static bool isStopTheVibration;

    public AudioClip? bgMusicMainmenu;
    public AudioClip? bgMusicGamplay;
    public AudioClip? bgMusicSelection;

    private AudioSource? _music;
    private Task<AudioClip[]>? _tracks;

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

    /// <summary>
    /// Puts the three tracks on the service. Tracks already made load at once; on a first start
    /// they are synthesised in the background so the window never waits on them.
    /// </summary>
    public void LoadTracks(string menu, string studio, string judging)
    {
        if (SoundBank.IsReady(menu) && SoundBank.IsReady(studio) && SoundBank.IsReady(judging))
        {
            SetTracks(SoundBank.Get(menu), SoundBank.Get(studio), SoundBank.Get(judging));
            return;
        }
        _tracks = Task.Run(() => new[] { SoundBank.Get(menu), SoundBank.Get(studio), SoundBank.Get(judging) });
    }

    /// <summary>False while the tracks are still being made.</summary>
    public bool TracksReady => _tracks == null;

    private void SetTracks(AudioClip menu, AudioClip studio, AudioClip judging)
    {
        bgMusicMainmenu = menu;
        bgMusicGamplay = studio;
        bgMusicSelection = judging;
    }

    protected override void Update()
    {
        if (_tracks is not { IsCompleted: true } done) return;
        _tracks = null;
        if (done.IsCompletedSuccessfully)
        {
            SetTracks(done.Result[0], done.Result[1], done.Result[2]);
            Log.Info("music tracks ready");
        }
        else Log.Warning($"music could not be made: {done.Exception?.GetBaseException().Message}");
        BgSound();
    }

    /// <summary>Copies the stored switches into the static flags (true when stored as exactly 1).</summary>
    public static void ReadSettings()
    {
        isStopTheMusic = PlayerPrefs.GetInt("isStopTheMusic") == 1;
        isStopTheVolume = PlayerPrefs.GetInt("isStopTheVolume") == 1;
        isStopTheVibration = PlayerPrefs.GetInt("isStopTheVibration") == 1;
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
            if (Log.Verbose) Log.Info($"music off: selector {PlayerPrefs.GetInt("MusicOrginal")} not started");
            return;
        }
        var track = PlayerPrefs.GetInt("MusicOrginal") switch
        {
            0 => bgMusicMainmenu,
            1 => bgMusicGamplay,
            2 => bgMusicSelection,
            _ => null,
        };
        if (track == null)
        {
            if (Log.Verbose) Log.Info($"music: selector {PlayerPrefs.GetInt("MusicOrginal")} has no track yet");
            return;
        }
        PlayMusic(track);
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
        int current = PlayerPrefs.GetInt("MusicOrginal");
        if (from.Length > 0 && Array.IndexOf(from, current) < 0) return;
        if (Log.Verbose && current != to) Log.Info($"music selector {current} -> {to}");
        PlayerPrefs.SetInt("MusicOrginal", to);
        Instance?.BgSound();
    }
}
