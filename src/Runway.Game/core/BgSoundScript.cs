using Runway.Platform;

namespace Runway.Game;

/// <summary>Keeps an ambient loop going: survives scene changes and starts "s_bg" unless it plays.</summary>
public sealed class BgSoundScript : Behaviour
{
    protected override void Start()
    {
        GameObject.DontDestroyOnLoad(gameObject);
        var source = GameObject.FindByName("s_bg")?.GetComponent<AudioSource>();
        if (source == null || source.isPlaying) return;
        if (Log.Verbose) Log.Info($"ambient loop: {source.clip?.name ?? "no clip"} on s_bg");
        source.Play();
    }
}
