using Runway.Platform;

namespace Runway.Game;

/// <summary>Tilts its object by five degrees when the scene starts.</summary>
public sealed class Rotation : Behaviour
{
    protected override void Start() => transform.localRotationZ += 5f;
}
