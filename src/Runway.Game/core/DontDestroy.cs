using Runway.Platform;

namespace Runway.Game;

/// <summary>Keeps its object alive across every scene change.</summary>
public sealed class DontDestroy : Behaviour
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(gameObject);
}
