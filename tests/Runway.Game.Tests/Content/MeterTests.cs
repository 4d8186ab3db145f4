namespace Runway.Game.Tests.Content;

/// <summary>The tests' own meter on signals whose readings are known, so the sound tests stand on a checked yardstick.</summary>
public sealed class MeterTests
{
    private static double[] Sine(int rate, double hz, double amplitude, double seconds, double phase = 0)
    {
        var s = new double[(int)(seconds * rate)];
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * Math.Sin(2 * Math.PI * hz * i / rate + phase);
        return s;
    }

    [Fact]
    public void K_weighting_at_48_kHz_has_the_published_coefficients()
    {
        var (shelf, high) = (Meter.KWeighting(48000)[0], Meter.KWeighting(48000)[1]);
        double[] b = { 1.53512485958697, -2.69169618940638, 1.19839281085285 }, a = { 1, -1.69065929318241, 0.73248077421585 };
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(b[i], shelf.b[i], 1e-8);
            Assert.Equal(a[i], shelf.a[i], 1e-8);
        }
        Assert.Equal(-1.99004745483398, high.a[1], 1e-8);
        Assert.Equal(0.99007225036621, high.a[2], 1e-8);
    }

    /// <summary>
    /// A 1 kHz sine whose RMS is −20 dBFS reads −20 LUFS on one channel; one peaking at −20 dBFS
    /// reads 3.01 less; the same on two channels reads 3.01 more; silence after it is gated away.
    /// </summary>
    [Theory]
    [InlineData(48000, 0.14142135623730950, 1, 0.0, -20.0)]
    [InlineData(44100, 0.14142135623730950, 1, 0.0, -20.0)]
    [InlineData(32000, 0.14142135623730950, 1, 0.0, -20.0)]
    [InlineData(44100, 0.1, 1, 0.0, -23.01)]
    [InlineData(44100, 0.1, 2, 0.0, -20.0)]
    [InlineData(44100, 0.14142135623730950, 1, 8.0, -20.0)]
    public void Integrated_loudness_reads_reference_sines(int rate, double amplitude, int channels, double silenceAfter, double lufs)
    {
        var tone = Sine(rate, 1000, amplitude, 20).Concat(new double[(int)(silenceAfter * rate)]).ToArray();
        var ch = Enumerable.Range(0, channels).Select(_ => tone).ToArray();
        Assert.Equal(lufs, Meter.Integrated(ch, rate), 0.1);
    }

    [Fact]
    public void Loudness_of_a_short_effect_is_read_over_its_active_part()
    {
        const int rate = 44100;
        var burst = Sine(rate, 1000, 0.14142135623730950, 0.05).Concat(new double[rate]).ToArray();
        Assert.Equal(-20.0, Meter.Active(new[] { burst }, rate), 0.2);
    }

    /// <summary>A sine at a quarter of the rate sampled 45° off its crest: every sample reads 3 dB under the wave's true peak.</summary>
    [Fact]
    public void True_peak_finds_a_crest_between_the_samples()
    {
        var s = Sine(48000, 12000, 0.5, 1, Math.PI / 4);
        double sample = Meter.SamplePeak(new[] { s }), truePeak = Meter.TruePeak(new[] { s });
        Assert.Equal(-9.03, sample, 0.05);
        Assert.Equal(-6.02, truePeak, 0.2);
    }

    [Fact]
    public void Spectrum_tells_notes_from_noise_and_finds_high_energy()
    {
        const int rate = 44100;
        var tone = Sine(rate, 2600, 0.5, 1);
        var noise = new double[rate];
        var r = new Runway.Platform.RandomService(7);
        for (int i = 0; i < noise.Length; i++) noise[i] = r.Range(-1000, 1000) / 2000.0;
        var st = Meter.Spectrum(new[] { tone });
        var sn = Meter.Spectrum(new[] { noise });
        Assert.InRange(Meter.StrongestHz(st, rate), 2590, 2610);
        Assert.True(Meter.Flatness(st, rate) < 0.01);
        Assert.True(Meter.Flatness(sn, rate) > 0.5);
        // White noise spreads evenly: about (22.05 − 12) / 22.05 of it lies above 12 kHz.
        Assert.InRange(Meter.Share(sn, rate, 12000, rate), 0.4, 0.5);
        Assert.True(Meter.Share(st, rate, 12000, rate) < 1e-4);
    }
}
