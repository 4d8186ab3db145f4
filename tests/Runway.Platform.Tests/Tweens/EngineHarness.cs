namespace Runway.Platform.Tests.Tweens;

/// <summary>A fresh headless engine made current for one test, stepped by exact seconds.</summary>
internal sealed class EngineHarness : IDisposable
{
    public Engine Engine { get; } = new();

    public EngineHarness() => Engine.MakeCurrent();

    public void Step(float seconds, int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(seconds);
    }

    /// <summary>Collects error lines for the length of the test.</summary>
    public List<string> CaptureLog()
    {
        var lines = new List<string>();
        var previous = Log.Sink;
        Log.Sink = lines.Add;
        _restore += () => Log.Sink = previous;
        return lines;
    }

    private Action? _restore;

    public void Dispose()
    {
        _restore?.Invoke();
        Time.timeScale = 1f;
        Engine.ClearCurrent();
    }
}
