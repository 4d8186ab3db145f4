/*
 * Checks how tweens move, loop, pause, end and call back by running them on a headless engine and
 * reading the result. The test runner builds a new instance for every case, so the harness and the
 * "Mover" object start fresh. A test builds a tween through chained setters, moves time on with
 * `_h.Step`, then compares positions, scales or callback counts. Disposing the harness puts back
 * the process-wide time scale and log sink, which some tests change. Small nested behaviours cover
 * the tests where a coroutine waits beside or on a tween.
 */
using System.Collections;
using System.Numerics;

namespace Runway.Platform.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// Must stay above `_t`: field initialisers run in text order, and the harness makes its engine
    /// current before the first GameObject is created.
    /// </summary>
    private readonly EngineHarness _h = new();
    private readonly Transform _t = new GameObject("Mover").transform;

    public void Dispose() => _h.Dispose();

    // Local x from 0 to 10 over 1 s, stepped in quarter seconds (exact in binary).
    [Theory]
    [InlineData(Ease.Linear, 1, LoopType.Restart, 0.5f, 5f)]
    [InlineData(Ease.OutQuad, 1, LoopType.Restart, 0.5f, 7.5f)]
    [InlineData(Ease.InQuad, 1, LoopType.Restart, 0.5f, 2.5f)]
    [InlineData(Ease.OutBack, 1, LoopType.Restart, 0.5f, 10.876975f)]
    [InlineData(Ease.InBack, 1, LoopType.Restart, 0.5f, -0.876975f)]
    [InlineData(Ease.Linear, 1, LoopType.Restart, 1.5f, 10f)]
    [InlineData(Ease.Linear, 2, LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(Ease.Linear, 2, LoopType.Restart, 2f, 10f)]
    [InlineData(Ease.Linear, 2, LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(Ease.OutQuad, 2, LoopType.Yoyo, 1.25f, 9.375f)]
    [InlineData(Ease.Linear, 2, LoopType.Yoyo, 2f, 0f)]
    [InlineData(Ease.Linear, 3, LoopType.Yoyo, 5f, 10f)]
    [InlineData(Ease.Linear, -1, LoopType.Yoyo, 3.5f, 5f)]
    [InlineData(Ease.Linear, -1, LoopType.Yoyo, 6.75f, 7.5f)]
    [InlineData(Ease.Linear, -1, LoopType.Restart, 6.75f, 7.5f)]
    public void Value_at_a_chosen_time(Ease ease, int loops, LoopType type, float time, float expected)
    {
        // A second Yoyo lap mirrors the first, easing included: at 1.25 s the lap stands where
        // 0.75 s stood, so OutQuad gives 1 - 0.25² = 0.9375, or 9.375 of 10.
        var tween = _t.LocalMoveX(10f, 1f).SetEase(ease).SetLoops(loops, type);
        // The cast truncates, so a new row's time must be a multiple of 0.25; 1.25 s gives 5
        // frames.
        _h.Step(0.25f, (int)(time / 0.25f));
        Assert.Equal(expected, _t.localPosition.X, 4);
        // A lap lasts 1 s, so the loop count is also the total length in seconds. A count of -1
        // never ends, and landing exactly on the end, as 2 laps at 2 s do, already counts as
        // ended.
        bool ended = loops > 0 && time >= loops;
        Assert.Equal(!ended, tween.isActive);
    }

    /// <summary>Under reduced motion a decoration's endless loop rests at its start; motion that ends on its own still plays.</summary>
    [Fact]
    public void Reduced_motion_rests_endless_loops_and_keeps_finite_tweens()
    {
        var other = new GameObject("Button").transform;
        _t.LocalMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        _h.Step(0.25f, 2);
        Assert.Equal(5f, _t.localPosition.X, 4);
        _h.Engine.Comfort.reducedMotion = true;
        other.LocalMoveX(10f, 1f).SetEase(Ease.Linear);
        _h.Step(0.25f, 4);
        // The endless loop had reached 5 and is put back to 0, not frozen where it was, while the
        // finite tween covers its whole second.
        Assert.Equal(0f, _t.localPosition.X, 4);
        Assert.Equal(10f, other.localPosition.X, 4);
        _h.Engine.Comfort.reducedMotion = false;
        _h.Step(0.25f, 2);
        // Shows the loop begins afresh after resting: half a second from the start gives 5.
        // Resuming from the old 0.5 s would give 10, and a clock that ran on through the rest
        // would give 0 at 2 s.
        Assert.Equal(5f, _t.localPosition.X, 4);
    }

    /// <summary>Reduced motion settles the overshooting and bouncing eases without overshoot; the others keep their curve.</summary>
    [Theory]
    [InlineData(Ease.OutBack, 7.5f)]
    [InlineData(Ease.OutBounce, 7.5f)]
    [InlineData(Ease.InBack, 2.5f)]
    [InlineData(Ease.Linear, 5f)]
    public void Reduced_motion_takes_the_overshoot_out_of_a_tween(Ease ease, float atHalf)
    {
        // The expected halfway values are those of the plain quadratic curves: 7.5 for the two Out
        // eases and 2.5 for InBack.
        _h.Engine.Comfort.reducedMotion = true;
        _t.LocalMoveX(10f, 1f).SetEase(ease);
        // Highest x seen in the first half. With reduced motion off, OutBack already stands at
        // about 10.88 at 0.5 s, so an overshoot would show here.
        float most = 0;
        for (int i = 0; i < 4; i++)
        {
            _h.Step(0.125f);
            most = Math.Max(most, _t.localPosition.X);
        }
        Assert.Equal(atHalf, _t.localPosition.X, 4);
        _h.Step(0.125f, 4);
        Assert.True(most <= 10f && _t.localPosition.X == 10f);
    }

    /// <summary>
    /// The values are compared with ==, without tolerance, because start + (end - start) in floats
    /// can miss the end by a last bit. The 0.37 s tween ends on frame 23 of 40, so the later frames
    /// would reveal a second completion.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.Linear)]
    public void A_tween_ends_exactly_on_its_end_value_and_completes_once(Ease ease)
    {
        _t.localPosition = new Vector3(0.1f, 3.3f, 0);
        int completions = 0;
        _t.LocalMoveTo(new Vector3(-16.5f, 1.7f, 0), 0.37f).SetEase(ease).OnComplete(() => completions++);
        _h.Step(1 / 60f, 40);
        Assert.True(_t.localPosition.X == -16.5f && _t.localPosition.Y == 1.7f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Duration_zero_lands_on_the_next_update()
    {
        bool done = false;
        var tween = _t.LocalMoveY(3f, 0f).OnComplete(() => done = true);
        // A zero duration does not write the value inside the creating call; the object stays put
        // until the engine steps.
        Assert.Equal(0f, _t.localPosition.Y);
        _h.Step(1 / 60f);
        Assert.Equal(3f, _t.localPosition.Y);
        Assert.True(done && tween.isComplete);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        // The object is moved to 2 halfway through the delay. Reading the start late gives a run
        // from 2 to 10, which is 6 at its middle; a start read at creation would give 5.
        _t.LocalMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _h.Step(0.25f);
        _t.localPosition = new Vector3(2f, 0, 0);
        _h.Step(0.25f);
        Assert.Equal(2f, _t.localPosition.X);
        _h.Step(0.25f, 2);
        Assert.Equal(6f, _t.localPosition.X, 4);
    }

    [Fact]
    public void Tweens_are_paused_played_and_killed_by_id()
    {
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        var c = new GameObject("C").transform;
        a.LocalMoveX(10f, 1f).SetEase(Ease.Linear).SetId("Slider");
        b.LocalMoveX(10f, 1f).SetEase(Ease.Linear).SetId("Slider");
        c.LocalMoveX(10f, 1f).SetEase(Ease.Linear).SetId("Other");

        // Pause, Play and Kill return how many tweens carried the id. "C" has another id and runs
        // on as the control, gaining 2.5 a step.
        Assert.Equal(2, Tween.Pause("Slider"));
        _h.Step(0.25f);
        Assert.Equal((0f, 0f, 2.5f), (a.localPosition.X, b.localPosition.X, c.localPosition.X));

        Assert.Equal(2, Tween.Play("Slider"));
        _h.Step(0.25f);
        Assert.Equal((2.5f, 2.5f, 5f), (a.localPosition.X, b.localPosition.X, c.localPosition.X));

        Assert.Equal(2, Tween.Kill("Slider"));
        Assert.False(Tween.IsTweening("Slider"));
        Assert.True(Tween.IsTweening("Other"));
        _h.Step(0.25f);
        // Kill without completion leaves the two objects at 2.5, where they were, instead of
        // sending them to 10 or back to 0.
        Assert.Equal((2.5f, 2.5f, 7.5f), (a.localPosition.X, b.localPosition.X, c.localPosition.X));
    }

    [Fact]
    public void Killing_with_completion_jumps_to_the_end_and_calls_back()
    {
        bool done = false;
        // The odd lap count matters: three Yoyo laps finish at the far end, scale 2, whereas two
        // would finish back at the start.
        var tween = _t.ScaleTo(2f, 1f).SetLoops(3, LoopType.Yoyo).OnComplete(() => done = true);
        _h.Step(0.25f);
        tween.Kill(complete: true);
        Assert.Equal(new Vector3(2, 2, 2), _t.localScale);
        Assert.True(done && !tween.isActive);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_is_dropped_silently()
    {
        var log = _h.CaptureLog();
        var go = new GameObject("Doomed");
        int calls = 0;
        var tween = go.transform.MoveX(5f, 1f).OnUpdate(() => calls++).OnComplete(() => calls++);
        GameObject.Destroy(go);
        _h.Step(0.25f);
        // Calls made during the step that carries out the destroy are not judged. Counting starts
        // after it, and the next 2 s outlast the 1 s tween, so a late completion would be caught.
        calls = 0;
        _h.Step(0.25f, 8);
        Assert.Equal(0, calls);
        Assert.False(tween.isActive);
        // Being dropped differs from finishing: the tween is inactive yet not complete, so code
        // that polls it can tell the two apart.
        Assert.False(tween.isComplete);
        Assert.Equal(0, Tween.ActiveCount);
        Assert.Empty(log);
    }

    [Fact]
    public void A_tween_without_a_target_ends_with_its_scene()
    {
        SceneManager.Register("TweenTests.Next", scene => { _ = new GameObject("Fresh"); });
        int calls = 0;
        Tween.Virtual(0f, 1f, 1f, _ => calls++);
        var owned = Tween.Virtual(0f, 1f, 1f, _ => { }, _t);
        // Keeps the second tween's target alive across the load, so that tween should survive and
        // the one without a target should not.
        GameObject.DontDestroyOnLoad(_t.gameObject);
        _h.Step(0.25f);
        calls = 0;
        SceneManager.LoadScene("TweenTests.Next");
        _h.Step(0.25f);
        // The target-less tween still gets one update in the step that changes scenes, then no
        // more; the single active tween left is `owned`.
        Assert.Equal(1, calls);
        Assert.Equal(1, Tween.ActiveCount);
        _h.Step(0.25f, 4);
        Assert.Equal(1, calls);
        Assert.True(owned.isComplete);
    }

    [Fact]
    public void A_routine_waits_for_a_yielded_tween()
    {
        var w = new GameObject("Waiter").AddComponent<TweenWaiter>();
        _h.Step(0.1f, 5);
        // The tween made in Start already advances in that first step, so five steps of 0.1 s
        // reach scale 2. The waiting routine resumes one step later, which is why `done` is still
        // false here.
        Assert.Equal(2f, w.transform.localScale.X);
        Assert.False(w.done);
        _h.Step(0.1f);
        Assert.True(w.done);
    }

    private sealed class TweenWaiter : Behaviour
    {
        public bool done;

        protected override void Start() => StartCoroutine(Run());

        private IEnumerator Run()
        {
            yield return transform.ScaleTo(2f, 0.5f);
            done = true;
        }
    }

    [Fact]
    public void A_routine_waiting_as_long_as_its_tween_sees_the_end_value()
    {
        var w = new GameObject("Card").AddComponent<WaitAsLong>();
        _h.Step(1 / 60f, 40);
        Assert.Equal(0f, w.seen);
    }

    private sealed class WaitAsLong : Behaviour
    {
        /// <summary>
        /// Starts at -1 so that a routine that never got past its wait cannot pass for one that
        /// read the expected 0.
        /// </summary>
        public float seen = -1f;

        protected override void Start() => StartCoroutine(Run());

        private IEnumerator Run()
        {
            // Tween and wait begin in the same frame with the same length, so the tween's last
            // value must be written before the routine resumes.
            transform.ScaleTo(0f, 0.6f).SetEase(Ease.InBack);
            yield return Wait.Seconds(0.6f);
            seen = transform.localScale.X;
        }
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 6)]
    public void Time_scale_shortens_scaled_tweens_only(bool unscaled, int framesToEnd)
    {
        // At 1.5 a 0.1 s step counts as 0.15 s, so 0.6 s takes 4 frames; the unscaled tween
        // ignores this and takes 6.
        Time.timeScale = 1.5f;
        var tween = _t.LocalMoveX(1f, 0.6f).SetUpdate(unscaled);
        _h.Step(0.1f, framesToEnd - 1);
        Assert.True(tween.isActive);
        _h.Step(0.1f);
        Assert.False(tween.isActive);
        Assert.Equal(1f, _t.localPosition.X);
    }

    [Fact]
    public void A_tween_made_in_a_callback_starts_on_the_next_update()
    {
        // Both tweens have zero length, so only the rule that a new tween waits for the next
        // update keeps y at 0 after the first step.
        _t.LocalMoveX(1f, 0f).OnComplete(() => _t.LocalMoveY(1f, 0f));
        _h.Step(0.1f);
        Assert.Equal(new Vector3(1, 0, 0), _t.localPosition);
        _h.Step(0.1f);
        Assert.Equal(new Vector3(1, 1, 0), _t.localPosition);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_tween_still_ends()
    {
        var log = _h.CaptureLog();
        // The callback throws on its updates, yet the exception is caught and logged as an error
        // line, and the second 0.1 s step still completes the tween.
        var tween = _t.LocalMoveX(1f, 0.2f).OnUpdate(() => throw new InvalidOperationException("boom"));
        _h.Step(0.1f, 2);
        Assert.True(tween.isComplete);
        Assert.Equal(1f, _t.localPosition.X);
        Assert.Contains(log, l => l.StartsWith("error:", StringComparison.Ordinal) && l.Contains("boom"));
    }

    [Fact]
    public void A_count_reports_each_integer_once_and_fills_a_text()
    {
        var steps = new List<int>();
        Tween.Count(0, 5, 0.5f, steps.Add).SetEase(Ease.Linear);
        var text = new GameObject("Coins").AddComponent<Text>();
        text.CountTo(10, 0, 0.25f).SetEase(Ease.Linear);
        _h.Step(0.05f, 12);
        // Ten steps of 0.05 s cover six integers, so several steps fall on the same number; the
        // callback runs when the number changes, with the starting 0 included.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, steps);
        Assert.Equal("0", text.text);
    }

    [Fact]
    public void A_count_up_into_a_text_allocates_nothing_a_step()
    {
        var text = new GameObject("Likes").AddComponent<Text>();
        text.CountTo(0, 98_000, 4f).SetEase(Ease.Linear);
        // One step outside the measurement lets first-use costs pass before bytes are counted.
        _h.Step(1f / 60);
        long least = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            // Read outside the measured span, since reading the text may itself build a string.
            // The later comparison proves the number moved, so zero bytes cannot come from an idle
            // count.
            string before = text.text;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            _h.Step(1f / 60, 20);
            // A per-step cost would appear in all three windows, while a one-off appears in one,
            // so the smallest figure is the one to judge.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - bytes);
            Assert.NotEqual(before, text.text);
        }
        Assert.True(least == 0, $"20 steps of a count-up allocated {least} bytes in each of three windows");
        _h.Step(1f / 60, 240);
        Assert.Equal("98000", text.text);
    }

    [Fact]
    public void Fades_colours_and_fills_reach_their_targets()
    {
        var go = new GameObject("Ui");
        var sprite = go.AddComponent<SpriteRenderer>();
        var image = new GameObject("Img").AddComponent<Image>();
        var group = go.AddComponent<CanvasGroup>();
        sprite.FadeTo(0.25f, 0.3f);
        image.FillTo(0.4f, 0.3f);
        image.ColorTo(Color.red, 0.3f);
        group.FadeTo(0f, 0.3f);
        // Writes the sprite's own colour back in the middle of its fade; such an outside write
        // must not keep the fade from ending on exactly 0.25.
        Tween.Call(0.2f, () => sprite.color = sprite.color.WithAlpha(sprite.color.a));
        _h.Step(0.1f, 3);
        Assert.Equal(0.25f, sprite.color.a);
        Assert.Equal((0.4f, Color.red, 0f), (image.fillAmount, image.color, group.alpha));
    }
}
