using Runway.Content;
using Runway.Platform;
using SkiaSharp;

namespace Runway.Game.Tests.Content;

/// <summary>
/// Every synthesised sound against the loudness plan: peak, clipping and DC are counted here from the
/// samples, independently of the measures the mastering uses; loudness uses the shared gated measure,
/// which the fixtures at the bottom check on sounds of known level.
/// </summary>
[Collection("content")]
public sealed class SoundQualityTests(LibraryFixture fx)
{
    public static IEnumerable<object[]> AllSounds() =>
        SoundNames.Effects.Select(n => new object[] { SoundNames.SoundFolder + n })
            .Concat(SoundNames.Music.Select(n => new object[] { SoundNames.MusicFolder + n }));

    public static IEnumerable<object[]> Effects() => SoundNames.Effects.Select(n => new object[] { n });
    public static IEnumerable<object[]> Tracks() => SoundNames.Music.Select(n => new object[] { n });

    private AudioClip Clip(string path) => fx.Library.LoadClip(path) ?? throw new Xunit.Sdk.XunitException($"{path} missing");

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Every_sound_peaks_under_the_ceiling_with_no_clipped_sample_and_no_DC(string path)
    {
        var clip = Clip(path);
        var s = clip.samples;
        int ceiling = (int)(32768 * Math.Pow(10, -1 / 20.0));
        int peak = s.Max(v => Math.Abs((int)v));
        Assert.True(peak <= ceiling, $"peak {peak} above -1 dBFS ({ceiling})");
        Assert.Equal(0, s.Count(v => v is >= short.MaxValue or <= -short.MaxValue));
        for (int c = 0; c < clip.channels; c++)
        {
            double mean = 0;
            for (int i = c; i < s.Length; i += clip.channels) mean += s[i];
            mean /= s.Length / clip.channels;
            Assert.True(Math.Abs(mean) <= SoundStats.MaxDc, $"channel {c} DC {mean:0.00}");
        }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_share_one_loudness_and_fade_in_and_out(string name)
    {
        var clip = Clip(SoundNames.SoundFolder + name);
        var f = SoundStats.Measure(clip, isMusic: false);
        Assert.InRange(f.LoudnessDb, SoundStats.EffectLoudnessDb - SoundStats.EffectWindowDb, SoundStats.EffectLoudnessDb + SoundStats.EffectWindowDb);
        // A raised-cosine fade of a few ms keeps the first and last half millisecond to a murmur.
        var s = clip.samples;
        int edge = clip.sampleRate / 2000, quiet = 32768 / 10;
        Assert.Equal(0, s[0]);
        Assert.Equal(0, s[^1]);
        Assert.True(s.Take(edge).Max(v => Math.Abs((int)v)) <= quiet, "starts with a click");
        Assert.True(s.TakeLast(edge).Max(v => Math.Abs((int)v)) <= quiet, "stops with a click");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Music_sits_under_the_effects_and_loops_without_a_jump(string name)
    {
        var clip = Clip(SoundNames.MusicFolder + name);
        float under = SoundStats.EffectLoudnessDb - SoundStats.Measure(clip, isMusic: true).LoudnessDb;
        Assert.InRange(under, SoundStats.MusicUnderMinDb, SoundStats.MusicUnderMaxDb);

        var s = clip.samples;
        int frames = s.Length / 2;
        for (int c = 0; c < 2; c++)
        {
            var steps = new int[frames - 1];
            for (int i = 1; i < frames; i++) steps[i - 1] = Math.Abs(s[2 * i + c] - s[2 * i - 2 + c]);
            Array.Sort(steps);
            int median = Math.Max(1, steps[steps.Length / 2]);
            int jump = Math.Abs(s[c] - s[2 * (frames - 1) + c]);
            Assert.True(jump <= SoundStats.MaxSeamRatio * median, $"channel {c}: loop jump {jump} against median step {median}");
            // Slope carries across too: the step into the loop and the step out of it agree like neighbours do.
            int slopeIn = s[2 + c] - s[c], slopeOut = s[2 * (frames - 1) + c] - s[2 * (frames - 2) + c];
            Assert.True(Math.Abs(slopeIn - slopeOut) <= 3 * median, $"channel {c}: slope {slopeOut} then {slopeIn}");
        }
    }

    [Fact]
    public void Sound_sheet_shows_a_row_for_every_sound()
    {
        string dir = Path.Combine(Path.GetTempPath(), "runway-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            string file = SoundSheet.Write(dir, fx.Library);
            Assert.Equal("sounds.png", Path.GetFileName(file));
            using var bmp = SKBitmap.Decode(file);
            Assert.NotNull(bmp);
            int sounds = SoundNames.Effects.Length + SoundNames.Music.Length;
            Assert.True(bmp.Height >= sounds * 100, $"{bmp.Height} px for {sounds} rows");
            // The rows carry drawing, not just tiles: many distinct colours across the sheet.
            var colours = new HashSet<SKColor>();
            for (int y = 0; y < bmp.Height; y += 7)
                for (int x = 0; x < bmp.Width; x += 7) colours.Add(bmp.GetPixel(x, y));
            Assert.True(colours.Count > 40, $"{colours.Count} colours");
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    /// <summary>Sounds of known level: a steady sine, the same with a long soft tail, a clipped square.</summary>
    [Theory]
    [InlineData(0.5, 0.0, -9.03)]
    [InlineData(0.5, 2.0, -9.03)]
    [InlineData(0.1, 0.0, -23.01)]
    public void Gated_loudness_reads_the_sound_not_its_tail(double amplitude, double tailSeconds, double expectedDb)
    {
        const int rate = 44100;
        int body = rate / 2, tail = (int)(tailSeconds * rate);
        var s = new float[body + tail];
        for (int i = 0; i < s.Length; i++) s[i] = (float)(Math.Sin(2 * Math.PI * 440 * i / rate) * amplitude * (i < body ? 1 : 0.01));
        Assert.Equal(expectedDb, SoundStats.Loudness(s, 1, rate), 1);
    }

    [Fact]
    public void Measure_counts_clipping_DC_and_a_loop_jump()
    {
        var s = new short[4410];
        for (int i = 0; i < s.Length; i++) s[i] = (short)(i < 100 ? short.MaxValue : 1000 + (i % 20) * 10);
        var f = SoundStats.Measure(new AudioClip("fixture", 44100, 1, s), isMusic: true);
        Assert.Equal(100, f.Clipped);
        Assert.Equal(0, f.PeakDb, 1);
        Assert.True(f.Dc > 1000, $"DC {f.Dc}");
        // The steps are 10 apart; from the last sample back to full scale is thousands of them.
        Assert.True(f.SeamRatio > 1000, $"seam {f.SeamRatio}");
    }
}
