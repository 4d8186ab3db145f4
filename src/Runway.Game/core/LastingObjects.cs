using Runway.Platform;

namespace Runway.Game;

/// <summary>Objects that live for the whole game, created once by the first scene.</summary>
public static class LastingObjects
{
    public static void Build()
    {
        PlayerComfort.Load();
        FocusRing.Build();
        if (PlaySound.Instance != null && !PlaySound.Instance.IsDestroyed) return;
        var audio = new GameObject("PlaySound");
        var music = audio.AddComponent<AudioSource>();
        music.loop = true;
        music.bus = AudioBus.Music;
        // The tracks are mastered under the effects already; turning the source down too would bury them.
        music.volume = 1f;
        var ps = audio.AddComponent<PlaySound>();
        ps.LoadTracks(GameSounds.MenuMusic, GameSounds.StudioMusic, GameSounds.JudgingMusic);
        audio.AddComponent<Helper>();
    }
}
