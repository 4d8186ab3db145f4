using System.Numerics;
using Runway.Platform;

namespace Runway.Game.Tests.Core;

/// <summary>A headless engine with the game's scenes, a memory store and recording services.</summary>
public abstract class GameFixture : IDisposable
{
    protected readonly Engine engine;
    protected readonly HeadlessHost host;
    protected readonly RecordingAdverts adverts = new();
    protected readonly RecordingAnalytics analytics = new();
    protected readonly TestPointer pointer;
    protected const float Frame = 1f / 60f;

    protected GameFixture()
    {
        engine = new Engine(new EngineServices { Adverts = adverts, Analytics = analytics, Store = new MemoryProgressStore(), Random = new RandomService(7) });
        engine.MakeCurrent();
        host = new HeadlessHost(engine);
        pointer = new TestPointer(host);
        GameSetup.RegisterScenes();
    }

    protected void Step(int frames = 1) { for (int i = 0; i < frames; i++) host.StepFrame(); }

    protected void RunFor(double seconds) => host.Advance(seconds);

    /// <summary>
    /// Runs frames until a track still being made off the frame thread has arrived, so frames measured
    /// afterwards never start the music; on a busy machine (tests side by side) it can come late.
    /// </summary>
    protected void SettleMusic()
    {
        var ps = PlaySound.Instance;
        if (ps == null || ps.IsDestroyed) return;
        Assert.True(SpinWait.SpinUntil(() => { Step(); return ps.TracksReady; }, TimeSpan.FromSeconds(10)), "the music never arrived");
        Step(2);
    }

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

    // ---------- playing as a player would, through the shared test pointer ----------

    /// <summary>The object at the path, active or not; fails the test when there is none.</summary>
    protected GameObject Find(string path) =>
        engine.FindByPath(path, includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"no object at '{path}'");

    /// <summary>Moves onto the object where it is the topmost hit, presses and releases: three frames.</summary>
    protected void Click(GameObject go) => pointer.Click(go);

    protected void Click(string path) => Click(Find(path));

    /// <summary>Presses on the object and drags by the offset in reference pixels, one step a frame, still held.</summary>
    protected void Drag(GameObject go, Vector2 by, int frames = 10) => pointer.Drag(go, by, frames, release: false);

    protected void Release() => pointer.Release();

    /// <summary>The key goes down for one frame and up for the next.</summary>
    protected void Key(KeyCode key)
    {
        Input.KeyDown(key);
        Step();
        Input.KeyUp(key);
        Step();
    }

    protected void Type(string text)
    {
        Input.Type(text);
        Step();
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        Engine.ClearCurrent();
        GC.SuppressFinalize(this);
    }
}
