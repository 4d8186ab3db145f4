using Runway.Platform;

namespace Runway.Platform.Tests.Core;

/// <summary>A fresh engine per test, current on the test's thread.</summary>
public abstract class EngineFixture : IDisposable
{
    protected readonly Engine engine;
    protected const float Frame = 1f / 60f;

    protected EngineFixture()
    {
        engine = new Engine();
        engine.MakeCurrent();
    }

    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) { engine.Step(Frame); engine.Drawing.Build(); }
    }

    /// <summary>Steps until the scaled clock has advanced by the given seconds.</summary>
    protected void RunFor(float seconds)
    {
        double until = Time.timeAsDouble + seconds - 1e-6;
        while (Time.timeAsDouble < until) Step();
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        Engine.ClearCurrent();
        GC.SuppressFinalize(this);
    }
}

/// <summary>Writes each hook it receives into a shared journal.</summary>
public sealed class Journal : Behaviour
{
    public List<string> log = new();
    public string tag = "";
    private void Add(string hook) => log.Add(tag + hook);

    protected override void Awake() => Add("Awake");
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    protected override void Update() => Add("Update");
    protected override void LateUpdate() => Add("LateUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
}
