using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Keeps an ambient loop going: survives scene changes and starts "s_bg" unless it plays, or
/// unless the player switched the music off (the music switch starts it again).
/// </summary>
public sealed class BgSoundScript : Behaviour
{
    public const string SourceName = "s_bg";

    protected override void Start()
    {
        GameObject.DontDestroyOnLoad(gameObject);
        if (PlaySound.isStopTheMusic) return;
        var source = GameObject.FindByName(SourceName)?.GetComponent<AudioSource>();
        if (source == null || source.isPlaying) return;
        if (Log.Verbose) Log.Info($"ambient loop: {source.clip?.name ?? "no clip"} on {SourceName}");
        source.Play();
    }
}
