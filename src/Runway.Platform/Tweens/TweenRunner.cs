namespace Runway.Platform;

/// <summary>Advances every live tween once a frame.</summary>
internal sealed class TweenRunner
{
    public void Update(float scaledDelta, float unscaledDelta) { }

    /// <summary>Drops tweens whose target object was destroyed.</summary>
    public void DropDead() { }

    public int Count => 0;
}
