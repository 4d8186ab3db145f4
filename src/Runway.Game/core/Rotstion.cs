using Runway.Platform;

namespace Runway.Game;

/// <summary>Turns its object back by <see cref="rotationvalue"/> degrees when the scene starts.</summary>
public sealed class Rotstion : Behaviour
{
    public float rotationvalue;
    public float time_ = 0.5f;

    protected override void Start() => transform.localRotationZ -= rotationvalue;
}
