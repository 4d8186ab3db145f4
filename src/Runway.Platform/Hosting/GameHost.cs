namespace Runway.Platform;

/// <summary>What a host needs to start the game: window size and mode, title, where screenshots go.</summary>
public sealed class HostOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public string Title { get; set; } = "Runway Duel";
    public string? ScreenshotDirectory { get; set; }

    /// <summary>Frame step of the headless host, in seconds.</summary>
    public float FixedStep { get; set; } = 1f / 60f;
}

/// <summary>
/// Runs once per frame before input is read by the engine: scripted play feeds pointer and
/// keys here, and ends the run by returning false.
/// </summary>
public interface IFrameDriver
{
    /// <summary>False ends the run; <see cref="ExitCode"/> tells how.</summary>
    bool BeforeFrame(IGameHost host);

    /// <summary>Called after the frame was drawn (screenshots are taken here).</summary>
    void AfterFrame(IGameHost host);

    int ExitCode { get; }
}

/// <summary>The window host and the headless host both drive the same engine through this.</summary>
public interface IGameHost
{
    Engine Engine { get; }
    bool IsHeadless { get; }

    /// <summary>Runs frames until the game quits or the driver ends the run; returns the exit code.</summary>
    int Run(IFrameDriver? driver = null);

    /// <summary>Saves the last drawn frame as PNG; false with a reason where there is no window.</summary>
#pragma warning disable CA1716 // Only C# hosts implement this; the name says what comes out.
    bool TryScreenshot(string file, out string error);
#pragma warning restore CA1716

    /// <summary>Asks the host to stop after this frame.</summary>
    void Quit(int exitCode = 0);
}

/// <summary>The game's own quit request and frame rate, for the current engine's host, reachable from game code without knowing the host.</summary>
public static class Application
{
    internal static IGameHost? Host => Engine.Current?.Host;

    public static void Quit() => Host?.Quit();

    /// <summary>Makes the host the one its engine's quit requests go to.</summary>
    public static void Attach(IGameHost host) => host.Engine.Host = host;

    [ThreadStatic] private static int _detachedRate;

    /// <summary>Desktop: the window frames at 60 per second.</summary>
    public static int targetFrameRate
    {
        get => Engine.Current is { } e ? e.TargetFrameRate : (_detachedRate > 0 ? _detachedRate : 60);
        set
        {
            if (Engine.Current is { } e) e.TargetFrameRate = value;
            else _detachedRate = value;
        }
    }
}
