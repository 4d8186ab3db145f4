using Runway.Platform;

namespace Runway.Game.Tests.Core;

/// <summary>A headless engine with the game's scenes, a memory store and recording services.</summary>
public abstract class GameFixture : IDisposable
{
    protected readonly Engine engine;
    protected readonly HeadlessHost host;
    protected readonly RecordingAdverts adverts = new();
    protected readonly RecordingAnalytics analytics = new();
    protected const float Frame = 1f / 60f;

    protected GameFixture()
    {
        engine = new Engine(new EngineServices { Adverts = adverts, Analytics = analytics, Store = new MemoryProgressStore(), Random = new RandomService(7) });
        engine.MakeCurrent();
        host = new HeadlessHost(engine);
        GameManager.ResetForTests();
        PlaySound.Instance = null;
        Helper.Instance = null;
        GameSetup.RegisterScenes();
    }

    protected void Step(int frames = 1) { for (int i = 0; i < frames; i++) host.StepFrame(); }

    protected void RunFor(double seconds) => host.Advance(seconds);

    /// <summary>Runs frames until the active scene has the name, or fails after a bound.</summary>
    protected void RunUntilScene(string name, double maxSeconds = 30)
    {
        double until = Time.unscaledTimeAsDouble + maxSeconds;
        while (SceneManager.GetActiveScene().name != name)
        {
            Assert.True(Time.unscaledTimeAsDouble < until, $"scene '{name}' not reached; still in '{SceneManager.GetActiveScene().name}'");
            Step();
        }
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        Engine.ClearCurrent();
        GC.SuppressFinalize(this);
    }
}
