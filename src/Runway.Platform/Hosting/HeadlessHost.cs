using System.Diagnostics;

namespace Runway.Platform;

/// <summary>
/// The engine with no window: fixed time steps as fast as the CPU allows. Tests and
/// --headless use it. The draw list is still built every frame, so hit tests behave as on screen.
/// </summary>
public sealed class HeadlessHost : IGameHost
{
    private bool _quit;
    private int _exitCode;

    public HeadlessHost(Engine engine, HostOptions? options = null)
    {
        Engine = engine;
        Options = options ?? new HostOptions();
    }

    public Engine Engine { get; }
    public HostOptions Options { get; }
    public bool IsHeadless => true;

    /// <summary>Stops a run that never ends on its own (a script that waits forever).</summary>
    public double MaxGameSeconds { get; set; } = double.PositiveInfinity;

    /// <summary>Keeps game time to the wall clock, as the window's frames are: background work then has the time it has in play.</summary>
    public bool Paced { get; set; }

    public int Run(IFrameDriver? driver = null)
    {
        Application.Attach(this);
        double start = Time.unscaledTimeAsDouble;
        var wall = Stopwatch.StartNew();
        while (!_quit)
        {
            if (driver != null && !driver.BeforeFrame(this)) return driver.ExitCode;
            StepFrame();
            driver?.AfterFrame(this);
            if (Time.unscaledTimeAsDouble - start >= MaxGameSeconds) break;
            if (Paced && Time.unscaledTimeAsDouble - start - wall.Elapsed.TotalSeconds is var ahead and > 0.001) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
        return _exitCode;
    }

    /// <summary>One fixed step and a draw-list build.</summary>
    public void StepFrame()
    {
        Engine.Step(Options.FixedStep);
        Engine.Drawing.Build();
    }

    /// <summary>Steps whole frames until the given game seconds (unscaled) have passed.</summary>
    public void Advance(double seconds)
    {
        double until = Time.unscaledTimeAsDouble + seconds - 1e-6;
        while (Time.unscaledTimeAsDouble < until && !_quit) StepFrame();
    }

    public bool TryScreenshot(string file, out string error)
    {
        error = "screenshots need the window; the headless host draws nothing";
        return false;
    }

    public void Quit(int exitCode = 0)
    {
        _quit = true;
        _exitCode = exitCode;
    }

    /// <summary>CPU time of one update plus draw-list build, for benchmarks.</summary>
    public TimeSpan TimeOneFrame()
    {
        var sw = Stopwatch.StartNew();
        StepFrame();
        return sw.Elapsed;
    }
}
