/*
 * Checks when a scene change takes effect and what survives it. The constructor registers two
 * scene builders, and the tests load SceneA directly and then ask for SceneB through a behaviour
 * or an asynchronous operation. Tickers count frames through a coroutine, so a rising count proves
 * that an object and its routine are still running.
 */
using System.Collections;
using Runway.Platform;

namespace Runway.Platform.Tests.Core;

public class SceneTests : EngineFixture
{
    private sealed class Loader : Behaviour
    {
        public string target = "";
        public List<string> after = new();
        /// <summary>
        /// The active scene is read straight after the request, so the recorded name tells whether
        /// LoadScene switched at once or waited. Clearing target keeps the request to a single
        /// frame.
        /// </summary>
        protected override void Update()
        {
            if (target.Length == 0) return;
            SceneManager.LoadScene(target);
            after.Add(SceneManager.GetActiveScene().name);
            target = "";
        }
    }

    private sealed class Ticker : Behaviour
    {
        public int ticks;
        protected override void Start() => StartCoroutine(Tick());
        private IEnumerator Tick() { while (true) { ticks++; yield return null; } }
    }

    public SceneTests()
    {
        SceneManager.Register("SceneA", _ =>
        {
            new GameObject("Keeper").AddComponent<Ticker>();
            new GameObject("Local").AddComponent<Ticker>();
            new GameObject("Switch").AddComponent<Loader>();
        });
        SceneManager.Register("SceneB", scene => { _ = new GameObject("InB"); });
    }

    [Fact]
    public void Load_takes_effect_at_frame_end_and_persisting_objects_survive()
    {
        engine.LoadSceneNow("SceneA");
        var keeper = engine.FindByPath("Keeper", false)!;
        GameObject.DontDestroyOnLoad(keeper);
        var local = engine.FindByPath("Local", false)!;
        // These frames let Start run, so the tickers' routines are going before the change.
        Step(2);
        var loader = engine.FindByPath("Switch", false)!.GetComponent<Loader>()!;
        loader.target = "SceneB";
        Step();
        // Update still saw SceneA after its request, yet SceneB is active once the same Step has
        // ended.
        Assert.Equal(new[] { "SceneA" }, loader.after);
        Assert.Equal("SceneB", SceneManager.GetActiveScene().name);
        Assert.True(local.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        int before = keeper.GetComponent<Ticker>()!.ticks;
        Step(2);
        // Two more ticks in two frames show that the keeper's coroutine crossed the change without
        // stopping or being started twice.
        Assert.Equal(before + 2, keeper.GetComponent<Ticker>()!.ticks);
        Assert.NotNull(engine.FindByPath("Keeper", false));
        Assert.NotNull(engine.FindByPath("InB", false));
    }

    [Fact]
    public void Async_load_keeps_old_scene_until_done_and_unknown_scene_is_ignored()
    {
        engine.LoadSceneNow("SceneA");
        var op = SceneManager.LoadSceneAsync("SceneB");
        Step();
        Assert.Equal("SceneA", SceneManager.GetActiveScene().name);
        // After one frame the operation is under way but unfinished; three more frames are enough
        // to complete it.
        Assert.InRange(op.progress, 0.1f, 0.9f);
        Step(3);
        Assert.True(op.isDone);
        Assert.Equal("SceneB", SceneManager.GetActiveScene().name);

        var lines = new List<string>();
        var old = Log.Sink; Log.Sink = lines.Add;
        try
        {
            // An unregistered name leaves the active scene in place and writes exactly one log
            // line instead of throwing.
            SceneManager.LoadScene("NoSuchScene");
            Step();
        }
        finally { Log.Sink = old; }
        Assert.Equal("SceneB", SceneManager.GetActiveScene().name);
        Assert.Single(lines);
    }
}
