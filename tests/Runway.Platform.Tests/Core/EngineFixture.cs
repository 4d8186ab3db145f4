using System.Numerics;

namespace Runway.Platform.Tests.Core;

/// <summary>
/// A fresh engine per test, current on the test's thread, with the shared test pointer and the
/// small builders interface tests need (canvases and boxes in canvas pixels: origin at the centre, y up).
/// </summary>
public abstract class EngineFixture : IDisposable
{
    protected readonly Engine engine;
    protected readonly TestPointer pointer;
    protected const float Frame = 1f / 60f;
    protected static readonly Texture Tex = new(4, 4, "t");

    protected EngineFixture()
    {
        engine = new Engine();
        engine.MakeCurrent();
        pointer = new TestPointer(engine, () => Step());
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

    // ---------- interface builders ----------

    protected static Canvas NewCanvas(string name = "Canvas", int order = 0, RenderMode mode = RenderMode.ScreenSpaceOverlay)
    {
        var c = new GameObject(name).AddComponent<Canvas>();
        c.sortingOrder = order;
        c.renderMode = mode;
        return c;
    }

    protected static Image Box(string name, Component parent, float x, float y, float w = 100, float h = 100)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = new Vector3(x, y, 0);
        go.transform.sizeDelta = new Vector2(w, h);
        return go.AddComponent<Image>();
    }

    /// <summary>Canvas pixels (centre origin, y up) to reference screen pixels (top-left, y down).</summary>
    protected static Vector2 ScreenOf(float x, float y) => new(960 + x, 540 - y);

    // ---------- the pointer and keys, in canvas pixels ----------

    /// <summary>One frame with the pointer at a canvas point, held or not.</summary>
    protected void Pointer(float x, float y, bool held) => pointer.Frame(ScreenOf(x, y), held);

    protected void Click(float x, float y) => pointer.Click(ScreenOf(x, y));

    /// <summary>Press at one point, move there in even steps, release.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps = 5) => pointer.Drag(ScreenOf(from.X, from.Y), ScreenOf(to.X, to.Y), steps);

    /// <summary>The key goes down for one frame and comes up before the next.</summary>
    protected void Key(KeyCode key)
    {
        Input.KeyDown(key);
        Step();
        Input.KeyUp(key);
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
