namespace Runway.Platform;

/// <summary>Something a routine can wait on; it resumes once <see cref="keepWaiting"/> is false.</summary>
public interface IWaitable
{
    bool keepWaiting { get; }
}

/// <summary>Wait conditions for routines: <c>yield return Wait.Seconds(0.3f)</c>.</summary>
public static class Wait
{
    /// <summary>Scaled seconds from now.</summary>
    public static IWaitable Seconds(float seconds) => new ForSeconds(Time.timeAsDouble + Math.Max(0, seconds), scaled: true);

    /// <summary>Unscaled seconds from now (ignores the time scale).</summary>
    public static IWaitable Realtime(float seconds) => new ForSeconds(Time.unscaledTimeAsDouble + Math.Max(0, seconds), scaled: false);

    public static IWaitable Frames(int frames) => new ForFrames(Time.frameCount + Math.Max(1, frames));
    public static IWaitable Until(Func<bool> condition) => new Condition(condition, expect: true);
    public static IWaitable While(Func<bool> condition) => new Condition(condition, expect: false);

    // Tolerance so a wait of 0.3 s resumes on the frame where the clock reads 0.3, not one later.
    internal const double Epsilon = 1e-5;

    private sealed class ForSeconds(double until, bool scaled) : IWaitable
    {
        public bool keepWaiting => (scaled ? Time.timeAsDouble : Time.unscaledTimeAsDouble) + Epsilon < until;
    }

    private sealed class ForFrames(int frame) : IWaitable
    {
        public bool keepWaiting => Time.frameCount < frame;
    }

    private sealed class Condition(Func<bool> condition, bool expect) : IWaitable
    {
        public bool keepWaiting => condition() != expect;
    }
}

/// <summary>
/// A seconds wait that a looping routine restarts instead of making a new one each round, so a
/// routine that runs for the whole scene (a blink, a pulse) makes no garbage.
/// </summary>
public sealed class Countdown : IWaitable
{
    private double _until;
    private readonly bool _scaled;

    /// <param name="scaled">False counts unscaled time, as <see cref="Wait.Realtime"/> does.</param>
    public Countdown(bool scaled = true) { _scaled = scaled; }

    private double Now => _scaled ? Time.timeAsDouble : Time.unscaledTimeAsDouble;

    /// <summary>Starts counting the seconds from now and returns itself to be yielded.</summary>
    public Countdown Restart(float seconds)
    {
        _until = Now + Math.Max(0, seconds);
        return this;
    }

    public bool keepWaiting => Now + Wait.Epsilon < _until;
}
