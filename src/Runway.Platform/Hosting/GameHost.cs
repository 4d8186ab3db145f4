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

/// <summary>The game's own quit request, reachable from game code without knowing the host.</summary>
public static class Application
{
    internal static IGameHost? Host { get; set; }

    public static void Quit() => Host?.Quit();

    public static void Attach(IGameHost host) => Host = host;

    /// <summary>Desktop: the window frames at 60 per second.</summary>
    public static int targetFrameRate { get; set; } = 60;
}
