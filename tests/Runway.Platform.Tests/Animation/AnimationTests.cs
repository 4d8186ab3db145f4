/*
 * Tests clip playback by stepping a harness clock and reading the sprite, position, alpha, scale
 * and active state that the clip drives. Face builds an object with a renderer and an Animation
 * that waits for Play; the last test builds its own so that the default clip starts by itself.
 * Steps are 0.125 s or 0.25 s, which floats hold exactly, so values can be compared without a
 * tolerance.
 */
using Runway.Platform.Tests.Tweens;

namespace Runway.Platform.Tests.Animation;

public sealed class AnimationTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private readonly Sprite[] _frames = Enumerable.Range(0, 3).Select(i => new Sprite("Blink_" + i, new Texture(2, 2))).ToArray();

    public void Dispose() => _h.Dispose();

    private static (Platform.Animation anim, SpriteRenderer sr) Face(params AnimationClip[] clips)
    {
        var go = new GameObject("Face");
        var sr = go.AddComponent<SpriteRenderer>();
        var anim = go.AddComponent<Platform.Animation>();
        // Turned off so that the clock starts at the test's own Play call and the step counts
        // below hold.
        anim.playAutomatically = false;
        foreach (var c in clips) anim.AddClip(c);
        return (anim, sr);
    }

    // Three frames at 4 per second: 0.25 s each, 0.75 s a loop.
    [Theory]
    [InlineData(0, 1f, 0)]
    [InlineData(1, 1f, 0)]
    [InlineData(2, 1f, 1)]
    [InlineData(5, 1f, 2)]
    [InlineData(6, 1f, 0)]
    [InlineData(8, 1f, 1)]
    [InlineData(2, 1.5f, 1)]
    [InlineData(4, 1.5f, 0)]
    public void A_frame_clip_shows_each_frame_at_its_time_and_loops(int steps, float timeScale, int frame)
    {
        Time.timeScale = timeScale;
        var (anim, sr) = Face(AnimationClip.FromFrames("Blink", 4f, loop: true, _frames));
        anim.Play("Blink");
        // Scaled time decides the frame: 5 steps are 0.625 s, which is frame 2, and 6 steps are
        // 0.75 s, which wraps to frame 0. At a scale of 1.5, 4 steps already reach 0.75 s.
        _h.Step(0.125f, steps);
        Assert.Same(_frames[frame], sr.sprite);
        Assert.True(anim.IsPlaying("Blink"));
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_on_its_last_values()
    {
        var clip = new AnimationClip("Frame_In")
            .Curve("", ClipProperty.PositionX, (0f, 0f), (1f, 10f))
            .Curve("", ClipProperty.Alpha, (0f, 0f), (0.5f, 1f))
            .Active("Glow", (0f, false), (0.5f, true));
        var (anim, sr) = Face(clip);
        var glow = new GameObject("Glow", anim.transform);
        anim.Play("Frame_In");
        // No step has run yet, so Play itself must apply the values at time 0.
        Assert.False(glow.activeSelf);

        _h.Step(0.125f, 2);
        // At 0.25 s the position is a quarter of 10, alpha is halfway to its key at 0.5 s, and the
        // switch still holds its first value.
        Assert.Equal((2.5f, 0.5f, false), (anim.transform.localPosition.X, sr.color.a, glow.activeSelf));
        _h.Step(0.125f, 2);
        Assert.Equal((5f, 1f, true), (anim.transform.localPosition.X, sr.color.a, glow.activeSelf));
        // Ten steps in all make 1.25 s, past the last key at 1 s; the position must stop at 10 and
        // neither overshoot nor return.
        _h.Step(0.125f, 6);
        Assert.Equal(10f, anim.transform.localPosition.X);
        Assert.False(anim.isPlaying);
        Assert.False(anim.IsPlaying("Frame_In"));
    }

    [Fact]
    public void Events_fire_once_per_loop_and_stop_leaves_values()
    {
        int fired = 0;
        var clip = new AnimationClip("Pulse", loop: true) { length = 1f }
            .Curve("", ClipProperty.Scale, (0f, 1f), (1f, 2f))
            .AddEvent(0.5f, () => fired++);
        var (anim, _) = Face(clip);
        anim.Play("Pulse");
        _h.Step(0.125f, 20);
        // Twenty steps are 2.5 s, with events due at 0.5, 1.5 and 2.5 s. The third falls exactly
        // on the last step, so a time that is just reached must count.
        Assert.Equal(3, fired);
        anim.Stop();
        _h.Step(0.125f, 4);
        Assert.Equal(3, fired);
        // Stopped half a second into the third loop, halfway from 1 to 2.
        Assert.Equal(1.5f, anim.transform.localScale.X);
    }

    [Fact]
    public void The_default_clip_plays_automatically_and_unknown_names_are_refused()
    {
        var go = new GameObject("Bowl");
        var sr = go.AddComponent<SpriteRenderer>();
        var anim = go.AddComponent<Platform.Animation>();
        anim.AddClip(AnimationClip.FromFrames("Mix", 4f, loop: true, _frames));
        _h.Step(0.25f);
        Assert.True(anim.IsPlaying("Mix"));
        Assert.Same(_frames[1], sr.sprite);
        var log = _h.CaptureLog();
        Assert.False(anim.Play("Missing"));
        // A refused name returns false and logs once, but must not interrupt the clip that is
        // already running.
        Assert.True(anim.IsPlaying("Mix"));
        Assert.Single(log);
    }
}
