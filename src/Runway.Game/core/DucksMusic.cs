using Runway.Platform;

namespace Runway.Game;

/// <summary>On a sound object's child: while its source plays (the judges' count loop), the music steps aside.</summary>
public sealed class DucksMusic : Behaviour
{
    private AudioSource? _source;

    protected override void Awake() => _source = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (_source is { isPlaying: true }) PlaySound.Instance?.HoldDuck();
    }
}
