/*
 * Drives particle systems through an engine harness in fixed time steps, then checks particle
 * counts, play state, allocated bytes or the quads that would be drawn. xUnit builds a new
 * instance of the class for each test, so each gets its own harness, created before any system and
 * disposed afterwards. Make gives a system with plain numbers; a test adjusts them in its
 * callback, steps time, and compares with a count worked out by hand. Steps such as 0.125 and 0.25
 * are exact in binary, so their sums land exactly on burst times.
 */
using System.Numerics;
using Runway.Platform.Tests.Tweens;

namespace Runway.Platform.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// With 20 particles a second and 10 s lives, nothing dies in a short test, so the count is
    /// simply rate × time. The callback runs after the component is added but before any step,
    /// which is early enough to turn playOnAwake off.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem>? setup = null)
    {
        var ps = new GameObject("Sparkle").AddComponent<ParticleSystem>();
        ps.rateOverTime = 20f;
        ps.startLifetime = 10f;
        ps.startSpeed = 0f;
        setup?.Invoke(ps);
        return ps;
    }

    [Theory]
    [InlineData(1f, 4, 20)]
    [InlineData(1.5f, 4, 30)]
    [InlineData(2f, 2, 20)]
    public void Emission_follows_the_rate_in_scaled_time(float timeScale, int frames, int expected)
    {
        // Scaled time sets the count: 4 frames × 0.25 s × 1.5 × 20 a second = 30.
        Time.timeScale = timeScale;
        var ps = Make();
        _h.Step(0.25f, frames);
        Assert.Equal(expected, ps.particleCount);
        Assert.True(ps.isPlaying && ps.isEmitting);
    }

    [Fact]
    public void Stopping_ends_emission_and_particles_live_out_their_lives()
    {
        var ps = Make(p => { p.startLifetime = 1f; p.playOnAwake = false; });
        ps.Play();
        _h.Step(0.25f, 2);
        Assert.Equal(10, ps.particleCount);
        ps.Stop();
        // Stop clears isPlaying at once, although ten particles are still alive.
        Assert.False(ps.isPlaying);
        _h.Step(0.25f, 2);
        Assert.Equal(10, ps.particleCount);
        // The clock reaches 1.5 s here, so even particles born in the second frame have had their
        // full 1 s.
        _h.Step(0.25f, 2);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Play_on_awake_can_be_turned_off_before_the_first_update()
    {
        var ps = Make(p => p.playOnAwake = false);
        _h.Step(0.25f, 4);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Theory]
    [InlineData(false, 0f, 120)]
    [InlineData(true, 60f, 40)]
    public void A_burst_playing_allocates_nothing_a_frame(bool looping, float rate, int burst)
    {
        // The smallest of three rounds counts: one-time costs such as JIT compilation fall in an
        // early round, while an allocation made every frame shows in all three.
        long least = long.MaxValue;
        int alive = 0;
        for (int round = 0; round < 3; round++)
        {
            // A celebration's system is built with its scene and played later.
            var ps = Make(p =>
            {
                p.playOnAwake = false;
                p.looping = looping;
                p.duration = 0.6f;
                p.rateOverTime = rate;
                p.startLifetime = new MinMax(0.5f, 1.4f);
                p.bursts.Add(new ParticleBurst(0f, burst));
                p.bursts.Add(new ParticleBurst(0.3f, burst / 2));
            });
            // Runs the system's first update before counting starts, so set-up work is not charged
            // to the burst.
            _h.Step(1f / 60);
            // Counts this thread only, so tests running in parallel do not disturb the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            ps.Play();
            _h.Step(1f / 60, 90);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            // Read after the measurement; it proves that particles really existed, since an idle
            // system would also allocate nothing.
            alive = Math.Max(alive, ps.particleCount);
        }
        Assert.True(alive > 0);
        Assert.True(least == 0, $"90 frames of a playing burst allocated {least} bytes in each of three rounds");
    }

    [Fact]
    public void A_non_looping_burst_cycle_emits_once_then_stops_playing()
    {
        var ps = Make(p =>
        {
            p.looping = false;
            p.duration = 0.5f;
            p.rateOverTime = 0f;
            p.startLifetime = 1f;
            // Added out of time order on purpose: the burst at 0 s must still fire first.
            p.bursts.Add(new ParticleBurst(0.25f, 5));
            p.bursts.Add(new ParticleBurst(0f, 7));
        });
        _h.Step(0.125f);
        Assert.Equal(7, ps.particleCount);
        _h.Step(0.125f);
        Assert.Equal(12, ps.particleCount);
        // At 1 s the 0.5 s cycle is long over; a second cycle would have pushed the count past 12.
        _h.Step(0.25f, 3);
        Assert.Equal(12, ps.particleCount);
        Assert.False(ps.isEmitting);
        _h.Step(0.25f, 2);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void A_looping_cycle_repeats_its_bursts_and_the_cap_holds()
    {
        var ps = Make(p =>
        {
            p.duration = 1f;
            p.rateOverTime = 0f;
            p.maxParticles = 25;
            p.bursts.Add(new ParticleBurst(0f, 10));
        });
        _h.Step(0.5f, 3);
        Assert.Equal(20, ps.particleCount);
        // The third burst, at 2 s, would make 30; the cap admits only five of its ten.
        _h.Step(0.5f, 2);
        Assert.Equal(25, ps.particleCount);
    }

    [Fact]
    public void Sprite_emission_starts_particles_on_the_opaque_pixels_only()
    {
        // A 100x100 sprite (1 world unit) whose left half is opaque.
        var tex = new Texture(100, 100);
        for (int y = 0; y < 100; y++)
            for (int x = 0; x < 50; x++) tex.Pixels[y * 100 + x] = 0xFFFFFFFFu;
        var layer = new GameObject("Dress").AddComponent<SpriteRenderer>();
        layer.sprite = new Sprite("Casual_Dress_1", tex);
        layer.transform.localPosition = new Vector3(2, 0, 0);
        var ps = Make(p => { p.SetEmissionArea(layer); p.playOnAwake = false; });
        // No step follows, so the quads show the particles exactly where they started.
        ps.Emit(200);

        _h.Engine.Drawing.Build();
        // The layer's own quad is in the same list, so particles are picked out by texture name.
        var quads = Enumerable.Range(0, _h.Engine.Drawing.List.Count).Select(i => _h.Engine.Drawing.List[i])
            .Where(it => it.Texture?.Name == "particle-dot").ToList();
        Assert.Equal(200, quads.Count);
        // Screen x of the layer's left edge (world 1.5) and centre (world 2): 108 px per unit.
        var left = Camera.main.WorldToScreenPoint(new Vector3(1.5f, 0, 0)).X;
        var mid = Camera.main.WorldToScreenPoint(new Vector3(2f, 0, 0)).X;
        Assert.All(quads, q => Assert.InRange((q.P0.X + q.P2.X) / 2, left - 0.01f, mid + 0.01f));
    }

    [Fact]
    public void Particles_fall_with_gravity_and_fade_to_their_end_colour()
    {
        var ps = Make(p =>
        {
            p.playOnAwake = false;
            p.gravity = new Vector2(0, -2f);
            p.startLifetime = 1f;
            p.endColor = new Color(1, 1, 1, 0);
            p.endSizeScale = 0f;
        });
        ps.Emit(1);
        _h.Step(0.125f, 4);
        _h.Engine.Drawing.Build();
        var q = _h.Engine.Drawing.List[0];
        // After 0.5 s of a 1 s life, alpha is halfway from 1 to 0.
        Assert.Equal(0.5f, q.Tint.a, 3);
        // Fell ½ × 2 × 0.5² = 0.25 units, whatever the frame rate: 27 reference pixels below the centre.
        Assert.Equal(540f + 27f, (q.P0.Y + q.P2.Y) / 2, 1);
        // The end scale of 0 has halved the width by now, to 0.05 units or 5.4 pixels.
        Assert.Equal(0.05f * 108f, q.P2.X - q.P0.X, 2);
    }

    [Fact]
    public void A_copy_gets_its_own_renderer_settings_bursts_and_particles()
    {
        var ps = Make(p => { p.playOnAwake = false; p.sortingOrder = 7; p.bursts.Add(new ParticleBurst(0f, 3)); });
        ps.Emit(4);
        var copy = GameObject.Instantiate(ps.gameObject).GetComponent<ParticleSystem>()!;
        Assert.Single(copy.gameObject.GetComponents<ParticleSystemRenderer>());
        Assert.Equal(7, copy.sortingOrder);
        Assert.Equal(0, copy.particleCount);
        // Would also appear in the original if the two shared one burst list.
        copy.bursts.Add(new ParticleBurst(0.5f, 1));
        Assert.Single(ps.bursts);
        copy.Play();
        _h.Step(0.25f);
        // The copy has its burst of 3 plus 0.25 s × 20 = 5; its added burst at 0.5 s is not due
        // yet. The original was never played and keeps its 4.
        Assert.Equal((4, 3 + 5), (ps.particleCount, copy.particleCount));
    }
}
