namespace Runway.Game;

/// <summary>
/// How the music steps aside while the judges' count ticks: down by <see cref="DepthDb"/> over
/// <see cref="DownSeconds"/>, back over <see cref="UpSeconds"/>, gliding in decibels so the ear hears
/// an even fade rather than a drop at the end.
/// </summary>
public sealed class MusicDuck
{
    public const float DepthDb = -6f;
    public const float DownSeconds = 0.3f, UpSeconds = 0.9f;

    private float _db;

    /// <summary>The music's gain now, 1 when not ducked.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Moves the gain one frame toward ducked or not; true when it changed.</summary>
    public bool Step(bool ducked, float seconds)
    {
        float target = ducked ? DepthDb : 0f;
        if (_db == target || !(seconds > 0)) return false;
        float rate = -DepthDb / (ducked ? DownSeconds : UpSeconds);
        _db = ducked ? MathF.Max(target, _db - rate * seconds) : MathF.Min(target, _db + rate * seconds);
        // Within a hundredth of a decibel is there: the last frame lands on the target, not a hair short.
        if (MathF.Abs(_db - target) < 0.01f) _db = target;
        Gain = _db == 0 ? 1f : MathF.Pow(10f, _db / 20f);
        return true;
    }
}
