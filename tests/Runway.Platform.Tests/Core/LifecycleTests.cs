/*
 * Checks the order in which the engine calls behaviour hooks and the timing of coroutines. Tests
 * build small object trees, advance the engine with the fixture's Step and RunFor, then compare
 * what was recorded with an exact sequence. Hook tests read a Journal's log, while routine tests
 * collect marks, ticks or names from iterator bodies. The order of creating, activating and
 * stepping is itself under test, so moving a Step changes the expected result.
 */
using System.Collections;
using Runway.Platform;

namespace Runway.Platform.Tests.Core;

public class LifecycleTests : EngineFixture
{
    [Fact]
    public void Hooks_run_in_documented_order_and_new_behaviours_update_next_frame()
    {
        var go = new GameObject("A");
        var j = go.AddComponent<Journal>();
        // Adding a component to an active object runs Awake and OnEnable inside the call; Start
        // waits for the next frame and comes just before the first Update.
        Assert.Equal(new[] { "Awake", "OnEnable" }, j.log);
        Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, j.log);

        go.SetActive(false);
        Step();
        go.SetActive(true);
        // Destruction is deferred to the end of the frame. The object still gets one Update and
        // LateUpdate in the next Step, then OnDisable and OnDestroy. Start is missing from the
        // second activation because it runs once per behaviour.
        GameObject.Destroy(go);
        Assert.False(go.IsDestroyed);
        Step();
        Assert.True(go.IsDestroyed);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnEnable", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, j.log);
    }

    [Fact]
    public void Scene_builder_sets_fields_before_any_awake()
    {
        SceneManager.Register("LifecycleScene", _ =>
        {
            var a = new GameObject("A").AddComponent<Journal>();
            a.tag = "a:";
            var b = new GameObject("B").AddComponent<Journal>();
            b.tag = "b:";
            // Both journals write to one list, so the interleaving of A and B can be checked. This
            // works because hooks are held back until the builder returns; an Awake run inside
            // AddComponent would miss the tag and go to b's own list.
            b.log = a.log;
        });
        engine.LoadSceneNow("LifecycleScene");
        var log = engine.FindByPath("A", false)!.GetComponent<Journal>()!.log;
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable" }, log);
    }

    [Fact]
    public void Inactive_object_wakes_when_first_activated()
    {
        var parent = new GameObject("P");
        // The parent is inactive before the child exists, so the child is inactive through its
        // parent and its Awake is held back until the parent is activated.
        parent.SetActive(false);
        var child = new GameObject("C", parent.transform);
        var j = child.AddComponent<Journal>();
        Assert.Empty(j.log);
        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, j.log);
    }

    [Fact]
    public void Failing_update_is_logged_and_others_still_run()
    {
        var lines = new List<string>();
        var old = Log.Sink;
        // Log.Sink is static and outlives the test, so the old sink is put back in the finally
        // block even when an assertion fails.
        Log.Sink = lines.Add;
        try
        {
            new GameObject("Bad").AddComponent<Thrower>();
            var j = new GameObject("Good").AddComponent<Journal>();
            Step();
            Assert.Contains("Update", j.log);
            Assert.Contains(lines, l => l.Contains("Thrower.Update"));
        }
        finally { Log.Sink = old; }
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Children_keep_creation_order_and_sibling_moves()
    {
        var root = new GameObject("Root");
        foreach (var n in new[] { "a", "b", "c" }) _ = new GameObject(n, root.transform);
        // Moving index 0 to the end turns a,b,c into b,c,a; moving index 2 to the front then
        // restores a,b,c. A missing name or an index past the end yields null rather than an
        // exception.
        root.transform.GetChild(0).SetAsLastSibling();
        Assert.Equal("b,c,a", string.Join(",", root.transform.children.Select(c => c.gameObject.name)));
        root.transform.GetChild(2).SetSiblingIndex(0);
        Assert.Equal("a", root.transform.GetChild(0).gameObject.name);
        Assert.Equal("c", root.transform.Find("c")!.gameObject.name);
        Assert.Null(root.transform.Find("zzz"));
        Assert.Null(root.transform.TryGetChild(7));
    }
}

public class RoutineTests : EngineFixture
{
    private sealed class Host : Behaviour { }

    /// <summary>
    /// The marks after the wait use unscaled time, so a test can measure how long a scaled wait
    /// really took.
    /// </summary>
    private static IEnumerator Steps(List<(string, double)> marks, float wait)
    {
        marks.Add(("start", Time.timeAsDouble));
        yield return Wait.Seconds(wait);
        marks.Add(("after-wait", Time.unscaledTimeAsDouble));
        yield return null;
        marks.Add(("next-frame", Time.unscaledTimeAsDouble));
    }

    [Theory]
    [InlineData(1.0f, 0.3f, 0.3)]
    [InlineData(1.5f, 3.0f, 2.0)]
    [InlineData(1.5f, 0.32f, 0.2133)]
    public void Scaled_wait_resumes_after_its_real_time_share(float scale, float wait, double expectedReal)
    {
        Time.timeScale = scale;
        var host = new GameObject("H").AddComponent<Host>();
        var marks = new List<(string, double)>();
        host.StartCoroutine(Steps(marks, wait));
        // StartCoroutine runs the body up to its first yield before returning, so the first mark
        // is already there.
        Assert.Single(marks);
        RunFor(wait + 0.5f);
        var resumed = marks.First(m => m.Item1 == "after-wait").Item2;
        // The mark is an absolute time compared with a duration, which relies on the clock being
        // at zero when the routine starts. Routines resume on frame boundaries, so up to one Frame
        // of delay is allowed.
        Assert.InRange(resumed, expectedReal - 1e-6, expectedReal + Frame + 1e-6);
        var next = marks.First(m => m.Item1 == "next-frame").Item2;
        Assert.Equal(resumed + Frame, next, 4);
    }

    [Fact]
    public void Routine_stops_with_its_own_object_not_with_another_panel()
    {
        var a = new GameObject("A").AddComponent<Host>();
        var panel = new GameObject("Panel");
        int ticks = 0;
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        var r = a.StartCoroutine(Count());
        panel.SetActive(false);
        Step(3);
        // One tick comes from StartCoroutine itself and one from each of three frames, which makes
        // 4. Hiding the unrelated panel costs none.
        Assert.Equal(4, ticks);
        a.gameObject.SetActive(false);
        Step(3);
        Assert.True(r.isDone);
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void Destroyed_owner_stops_routine_and_nested_routines_are_awaited()
    {
        var a = new GameObject("A").AddComponent<Host>();
        var order = new List<string>();
        IEnumerator Inner() { yield return Wait.Seconds(0.1f); order.Add("inner"); }
        // Yielding another iterator suspends Outer until Inner has finished, so "inner" is
        // recorded before "outer".
        IEnumerator Outer() { yield return Inner(); order.Add("outer"); yield return Wait.Seconds(10); order.Add("never"); }
        a.StartCoroutine(Outer());
        RunFor(0.2f);
        GameObject.Destroy(a.gameObject);
        // Running 11 seconds outlasts the 10 second wait, so a routine that had survived its owner
        // would have added "never" by now.
        RunFor(11f);
        Assert.Equal(new[] { "inner", "outer" }, order);
        Assert.Equal(0, engine.RoutineCount);
    }
}
