namespace Runway.Platform;

/// <summary>
/// The frame clock of the current engine, advanced once a frame by its host. Everything the game
/// times reads scaled time; <see cref="timeScale"/> shortens waits, tweens, clips and particles, not audio.
/// </summary>
public static class Time
{
    /// <summary>One engine's clock. Code running with no engine (a tool, a worker) reads a clock that never moves.</summary>
    internal sealed class Clock
    {
        private float _timeScale = 1f;
        public float deltaTime, unscaledDeltaTime;
        public double timeAsDouble, unscaledTimeAsDouble;
        public int frameCount;

        public float timeScale
        {
            get => _timeScale;
            set => _timeScale = float.IsFinite(value) && value >= 0 ? value : 1f;
        }

        public void Advance(float unscaledSeconds)
        {
            if (!float.IsFinite(unscaledSeconds) || unscaledSeconds < 0) unscaledSeconds = 0;
            unscaledDeltaTime = unscaledSeconds;
            deltaTime = unscaledSeconds * _timeScale;
            timeAsDouble += deltaTime;
            unscaledTimeAsDouble += unscaledSeconds;
            frameCount++;
        }

        public void Reset()
        {
            _timeScale = 1f;
            deltaTime = unscaledDeltaTime = 0;
            timeAsDouble = unscaledTimeAsDouble = 0;
            frameCount = 0;
        }
    }

    [ThreadStatic] private static Clock? _detached;

    private static Clock C => Engine.Current?.Clock ?? (_detached ??= new Clock());

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float deltaTime => C.deltaTime;

    public static float unscaledDeltaTime => C.unscaledDeltaTime;

    /// <summary>Scaled seconds since start, kept in double so long sessions stay exact.</summary>
    public static double timeAsDouble => C.timeAsDouble;

    public static float time => (float)C.timeAsDouble;
    public static double unscaledTimeAsDouble => C.unscaledTimeAsDouble;
    public static float unscaledTime => (float)C.unscaledTimeAsDouble;
    public static float realtimeSinceStartup => (float)C.unscaledTimeAsDouble;
    public static int frameCount => C.frameCount;

    public static float timeScale
    {
        get => C.timeScale;
        set => C.timeScale = value;
    }

    internal static void Advance(float unscaledSeconds) => C.Advance(unscaledSeconds);

    internal static void Reset() => C.Reset();
}
