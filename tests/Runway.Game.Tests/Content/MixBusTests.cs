/*
 * Checks the peak limiter on the mixed output, first alone and then with the real sounds. One test
 * shows that it only delays a signal that stays low, the next drives it with loud sine bursts, and
 * the last sums the effects with the bar of each track that peaks highest. The burst and overlap
 * tests pass whole buffers through Limit, which hides the limiter's delay, and then read the
 * result with Meter.TruePeak. The sounds come from the library in the shared fixture.
 */
using Runway.Content;
using Runway.Platform;
using Xunit.Abstractions;

namespace Runway.Game.Tests.Content;

/// <summary>
/// The mix bus: effects land on the music at full volume wherever the player triggers them, and the
/// limiter after the volume stage keeps the sum under −1 dBTP. Mixed here as the device mixes: both
/// resampled to 48 kHz, summed, limited, then read by the tests' own meter.
/// </summary>
[Collection("content")]
public sealed class MixBusTests(LibraryFixture fx, ITestOutputHelper output)
{
    private const int BusRate = 48000;

    /// <summary>
    /// Takes separate left and right channels at the bus rate and returns the same number of
    /// frames. The interleaved buffer is longer by the limiter's latency, and those zero frames at
    /// the end push the last delayed input out; without them the tail of the mix would go
    /// unmeasured.
    /// </summary>
    private static double[][] Limit(double[][] mix)
    {
        int frames = mix[0].Length;
        var limiter = new PeakLimiter(2, BusRate, PeakLimiter.BusCeilingDb);
        var inter = new float[(frames + limiter.Latency) * 2];
        for (int i = 0; i < frames; i++) { inter[2 * i] = (float)mix[0][i]; inter[2 * i + 1] = (float)mix[1][i]; }
        limiter.Process(inter);
        var outp = new[] { new double[frames], new double[frames] };
        for (int i = 0; i < frames; i++)
        {
            // Output frame i + Latency carries input frame i, so reading from there lines the
            // result up with the mix.
            outp[0][i] = inter[2 * (i + limiter.Latency)];
            outp[1][i] = inter[2 * (i + limiter.Latency) + 1];
        }
        return outp;
    }

    [Fact]
    public void A_quiet_mix_passes_the_limiter_untouched_only_later()
    {
        var limiter = new PeakLimiter(2, BusRate, PeakLimiter.BusCeilingDb);
        var x = new float[4000];
        for (int i = 0; i < x.Length / 2; i++) x[2 * i] = x[2 * i + 1] = 0.5f * MathF.Sin(i * 0.05f);
        var y = (float[])x.Clone();
        limiter.Process(y);
        // Equality is exact: at unity gain the limiter may shift samples but not alter them. The
        // loop starts at Latency because earlier output has no input frame to match.
        for (int i = limiter.Latency; i < x.Length / 2; i++) Assert.Equal(x[2 * (i - limiter.Latency)], y[2 * i]);
        Assert.Equal(1f, limiter.DeepestGain);
    }

    [Theory]
    [InlineData(1.0, 997.0)]
    [InlineData(2.0, 12000.0)]
    [InlineData(1.5, 90.0)]
    public void A_mix_over_full_scale_comes_out_under_minus_1_dBTP(double amplitude, double hz)
    {
        var s = new double[BusRate];
        // The loud stretch runs from 0.25 s to 0.5 s, with the rest at a fifth of its level. The
        // phase matters at 12 kHz, where a cycle has four samples: each lands at 0.707 of the
        // crest, so amplitude 2.0 shows sample peaks of 1.41 while the wave between them reaches
        // 2.0.
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * Math.Sin(2 * Math.PI * hz * i / BusRate + Math.PI / 4) * (i > BusRate / 4 && i < BusRate / 2 ? 1 : 0.2);
        var limited = Limit(new[] { s, s });
        double tp = Meter.TruePeak(limited);
        Assert.True(tp <= -1.0, $"{tp:0.00} dBTP");
        // It only presses the loud part: the quiet part around it comes through near its own level.
        double quiet = s.Skip(BusRate * 3 / 4).Max(Math.Abs);
        // Reading starts at 0.75 s, a quarter second after the burst ends, which gives the gain
        // time to recover.
        Assert.Equal(quiet, limited[0].Skip(BusRate * 3 / 4).Max(Math.Abs), quiet * 0.1);
    }

    [Fact]
    public void Every_effect_over_every_track_at_its_loudest_bar_stays_under_minus_1_dBTP()
    {
        var effects = SoundNames.Effects.Select(n =>
        {
            var c = fx.Library.LoadClip(SoundNames.SoundFolder + n)!;
            return (n, Meter.Resample(Meter.Channels(c.samples, 1)[0], c.sampleRate, BusRate));
        }).ToList();
        int longest = effects.Max(e => e.Item2.Length);
        double worstRaw = double.MinValue, worstLimited = double.MinValue;
        string worstAt = "";
        foreach (var track in SoundNames.Music)
        {
            var clip = fx.Library.LoadClip(SoundNames.MusicFolder + track)!;
            var ch = Meter.Channels(clip.samples, 2);
            // Counted in source frames, not bus frames; the scan below steps by whole bars and
            // leaves out a shorter remainder.
            int bar = (int)(Runway.Content.Sound.Music.BarSeconds(track) * clip.sampleRate), loudest = 0;
            double top = 0;
            for (int b = 0; b + bar <= ch[0].Length; b += bar)
            {
                double p = Math.Max(ch[0].Skip(b).Take(bar).Max(Math.Abs), ch[1].Skip(b).Take(bar).Max(Math.Abs));
                if (p > top) { top = p; loudest = b; }
            }
            int span = Math.Min(ch[0].Length - loudest, bar + longest * clip.sampleRate / BusRate + 1);
            var music = ch.Select(c => Meter.Resample(c.Skip(loudest).Take(span).ToArray(), clip.sampleRate, BusRate)).ToArray();
            int musicPeak = Array.IndexOf(music[0], music[0].Max(Math.Abs)) is int mp and >= 0 ? mp : 0;
            int barOut = bar * BusRate / clip.sampleRate;
            Parallel.ForEach(effects, e =>
            {
                var (name, fx1) = e;
                int fxPeak = Array.IndexOf(fx1, fx1.Max(Math.Abs)) is int fp and >= 0 ? fp : 0;
                // The last start lays the effect's peak on the music's, and is held at 0 when the
                // effect peaks later than the music does.
                foreach (int start in new[] { 0, barOut / 3, 2 * barOut / 3, Math.Max(0, musicPeak - fxPeak) })
                {
                    int len = Math.Min(fx1.Length, music[0].Length - start);
                    if (len <= 0) continue;
                    // The mono effect is added to both channels in doubles, so a sum past full
                    // scale reaches the limiter unclipped.
                    var mix = music.Select(m => m.Skip(start).Take(len).Select((v, i) => v + fx1[i]).ToArray()).ToArray();
                    double raw = Meter.TruePeak(mix), limited = Meter.TruePeak(Limit(mix));
                    // The parallel workers share the worst values, so updates take a lock while
                    // the costly metering stays outside it. worstAt belongs to worstLimited;
                    // worstRaw may come from another overlap.
                    lock (effects)
                    {
                        worstRaw = Math.Max(worstRaw, raw);
                        if (limited > worstLimited) { worstLimited = limited; worstAt = $"{name} over {track} at {start / (double)BusRate:0.00} s"; }
                    }
                }
            });
        }
        output.WriteLine($"worst overlap: {worstRaw:0.00} dBTP unlimited, {worstLimited:0.00} dBTP through the limiter ({worstAt})");
        Assert.True(worstLimited <= -1.0, $"{worstLimited:0.00} dBTP: {worstAt}");
    }
}
