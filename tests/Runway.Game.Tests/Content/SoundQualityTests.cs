using Runway.Content;
using Runway.Platform;
using SkiaSharp;
using MusicForm = Runway.Content.Sound.Music;

namespace Runway.Game.Tests.Content;

/// <summary>
/// Every synthesised sound against the loudness plan, read by the tests' own meter (<see cref="Meter"/>),
/// not by the measures the mastering aims with: K-weighted gated loudness, true peak, where the
/// energy sits in the spectrum, loop points and how much of each track is new material.
/// </summary>
[Collection("content")]
public sealed class SoundQualityTests(LibraryFixture fx)
{
    public static IEnumerable<object[]> AllSounds() =>
        SoundNames.Effects.Select(n => new object[] { SoundNames.SoundFolder + n })
            .Concat(SoundNames.Music.Select(n => new object[] { SoundNames.MusicFolder + n }));

    public static IEnumerable<object[]> Effects() => SoundNames.Effects.Select(n => new object[] { n });
    public static IEnumerable<object[]> OneShots() => SoundNames.Effects.Where(n => !SoundNames.IsLoop(n)).Select(n => new object[] { n });
    public static IEnumerable<object[]> Tracks() => SoundNames.Music.Select(n => new object[] { n });
    public static IEnumerable<object[]> Loops() =>
        SoundNames.Loops.Select(n => new object[] { SoundNames.SoundFolder + n }).Concat(SoundNames.Music.Select(n => new object[] { SoundNames.MusicFolder + n }));

    /// <summary>Bars at least this unlike every earlier bar are new material (a whole voice of the mix changed).</summary>
    private const double NewBar = 0.15;

    /// <summary>No two phrases of a track may be closer than this.</summary>
    private const double PhrasesApart = 0.12;

    private AudioClip Clip(string path) => fx.Library.LoadClip(path) ?? throw new Xunit.Sdk.XunitException($"{path} missing");

    private static bool IsLoopPath(string path) => path.StartsWith(SoundNames.MusicFolder, StringComparison.Ordinal) || SoundNames.IsLoop(path[(path.IndexOf('/') + 1)..]);

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Every_sound_keeps_its_true_peak_under_minus_1_dBTP_with_no_clipped_sample_and_no_DC(string path)
    {
        var clip = Clip(path);
        var ch = Meter.Channels(clip.samples, clip.channels);
        double tp = Meter.TruePeak(ch, loops: IsLoopPath(path));
        Assert.True(tp <= -1.0, $"true peak {tp:0.00} dBTP");
        Assert.Equal(0, clip.samples.Count(v => v is >= short.MaxValue or <= -short.MaxValue));
        foreach (var c in ch) Assert.True(Math.Abs(c.Average() * 32768) <= SoundStats.MaxDc, $"DC {c.Average() * 32768:0.00}");
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_share_one_K_weighted_loudness(string name)
    {
        var clip = Clip(SoundNames.SoundFolder + name);
        double lufs = Meter.Active(Meter.Channels(clip.samples, clip.channels), clip.sampleRate);
        Assert.InRange(lufs, SoundStats.EffectLufs - 1.5, SoundStats.EffectLufs + 1.5);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shot_effects_fade_in_and_out(string name)
    {
        var s = Clip(SoundNames.SoundFolder + name).samples;
        // A raised-cosine fade of a few ms keeps the first and last half millisecond to a murmur.
        int edge = 44100 / 2000, quiet = 32768 / 10;
        Assert.Equal(0, s[0]);
        Assert.Equal(0, s[^1]);
        Assert.True(s.Take(edge).Max(v => Math.Abs((int)v)) <= quiet, "starts with a click");
        Assert.True(s.TakeLast(edge).Max(v => Math.Abs((int)v)) <= quiet, "stops with a click");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Music_sits_8_to_10_LU_under_the_effects(string name)
    {
        var clip = Clip(SoundNames.MusicFolder + name);
        double under = SoundStats.EffectLufs - Meter.Integrated(Meter.Channels(clip.samples, clip.channels), clip.sampleRate);
        Assert.InRange(under, 8, 10);
    }

    /// <summary>
    /// Where the energy sits: almost none above 12 kHz (the bright few a little), none under 40 Hz
    /// that small speakers drop, and notes rather than noise except where noise is the sound.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Every_sound_keeps_its_energy_where_it_is_heard(string path)
    {
        var clip = Clip(path);
        var sp = Meter.Spectrum(Meter.Channels(clip.samples, clip.channels));
        string name = path[(path.IndexOf('/') + 1)..];
        bool music = path.StartsWith(SoundNames.MusicFolder, StringComparison.Ordinal);
        double high = Meter.Share(sp, clip.sampleRate, 12000, clip.sampleRate);
        Assert.True(high <= (SoundNames.Bright.Contains(name) ? 0.12 : 0.02), $"{high:P2} of the energy above 12 kHz");
        double low = Meter.Share(sp, clip.sampleRate, 0, 40);
        Assert.True(low <= 0.05, $"{low:P1} of the energy under 40 Hz");
        double flat = Meter.Flatness(sp, clip.sampleRate);
        double flatMax = music ? 0.1 : SoundNames.Textured.Contains(name) ? 0.4 : 0.05;
        Assert.True(flat <= flatMax, $"spectral flatness {flat:0.000} over {flatMax}");
    }

    [Theory]
    [InlineData(SoundNames.GemCount, 2600)]
    [InlineData(SoundNames.Click, 1900)]
    [InlineData(SoundNames.CountdownTick, 1050)]
    [InlineData(SoundNames.CountdownGo, 1568)]
    public void A_tonal_effect_is_strongest_at_its_note(string name, double noteHz)
    {
        var clip = Clip(SoundNames.SoundFolder + name);
        double at = Meter.StrongestHz(Meter.Spectrum(Meter.Channels(clip.samples, clip.channels)), clip.sampleRate);
        Assert.InRange(at, noteHz * 0.95, noteHz * 1.05);
    }

    /// <summary>A loop point is heard as the wave's next step and at the level around it: no jump, no bend, no hole.</summary>
    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_run_through_their_loop_point(string path)
    {
        var clip = Clip(path);
        var s = clip.samples;
        int ch = clip.channels, frames = s.Length / ch;
        for (int c = 0; c < ch; c++)
        {
            var steps = new int[frames - 1];
            for (int i = 1; i < frames; i++) steps[i - 1] = Math.Abs(s[ch * i + c] - s[ch * (i - 1) + c]);
            Array.Sort(steps);
            int median = Math.Max(1, steps[steps.Length / 2]);
            int jump = Math.Abs(s[c] - s[ch * (frames - 1) + c]);
            Assert.True(jump <= 1.5 * median, $"channel {c}: loop jump {jump} against median step {median}");
            // The bend at the seam is no sharper than the sharpest inside (a tick may start right on it, as ticks start inside).
            int sharpest = 0;
            for (int i = 2; i < frames; i++) sharpest = Math.Max(sharpest, Math.Abs(s[ch * i + c] - 2 * s[ch * (i - 1) + c] + s[ch * (i - 2) + c]));
            int slopeIn = s[ch + c] - s[c], slopeOut = s[ch * (frames - 1) + c] - s[ch * (frames - 2) + c];
            Assert.True(Math.Abs(slopeIn - slopeOut) <= Math.Max(3 * median, sharpest), $"channel {c}: slope {slopeOut} then {slopeIn}");
        }
        // Level: 5 ms windows read round the loop; the quietest one over the loop point is no quieter than the quietest elsewhere.
        int win = clip.sampleRate / 200, hop = win / 4;
        double Rms(int start)
        {
            double sum = 0;
            for (int i = 0; i < win; i++)
                for (int c = 0; c < ch; c++) { double v = s[(start + i) % frames * ch + c]; sum += v * v; }
            return Math.Sqrt(sum / (win * ch));
        }
        double atSeam = double.MaxValue, elsewhere = double.MaxValue;
        for (int start = 0; start < frames; start += hop)
        {
            double r = Rms(start);
            if (start + win > frames) atSeam = Math.Min(atSeam, r);
            else elsewhere = Math.Min(elsewhere, r);
        }
        Assert.True(atSeam >= 0.7 * Math.Max(1, elsewhere), $"{atSeam:0} at the loop point against {elsewhere:0} at the quietest elsewhere");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Each_track_is_64_bars_with_a_minute_of_new_material_and_no_phrase_twice(string name)
    {
        var clip = Clip(SoundNames.MusicFolder + name);
        var ch = Meter.Channels(clip.samples, clip.channels);
        double bar = MusicForm.BarSeconds(name);
        Assert.True(clip.length / bar >= 63.99, $"{clip.length / bar:0.0} bars");
        var bars = Meter.BarMatrix(ch, clip.sampleRate, bar);
        double fresh = Meter.DistinctSeconds(bars, bar, NewBar);
        Assert.True(fresh >= 60, $"{fresh:0.0} s of new material");
        var (unlike, a, b) = Meter.ClosestPhrases(ch, clip.sampleRate, bar, MusicForm.PhraseBars);
        Assert.True(unlike >= PhrasesApart, $"phrases {a} and {b} differ by only {unlike:0.000}");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Each_track_has_an_intro_a_verse_and_a_chorus_that_contrast_a_bridge_and_varied_returns(string name)
    {
        var form = MusicForm.Form;
        Assert.Equal(MusicForm.Part.Intro, form[0].Part);
        foreach (var part in new[] { MusicForm.Part.Verse, MusicForm.Part.Chorus })
        {
            // Returned to after something else came between, each time as a different take.
            var at = form.Select((p, i) => (p, i)).Where(x => x.p.Part == part).ToList();
            Assert.True(at.Select(x => x.p.Take).Distinct().Count() == at.Count, $"{part} repeats a take");
            Assert.Contains(at.Zip(at.Skip(1)), pair => pair.Second.i - pair.First.i > 1);
        }
        Assert.Contains(form, p => p.Part == MusicForm.Part.Bridge);
        var clip = Clip(SoundNames.MusicFolder + name);
        var ch = Meter.Channels(clip.samples, clip.channels);
        double bar = MusicForm.BarSeconds(name);
        int len = (int)(bar * MusicForm.PhraseBars * clip.sampleRate);
        long Start(int phrase) => (long)Math.Round(phrase * MusicForm.PhraseBars * bar * clip.sampleRate);
        int verse = Array.FindIndex(form, p => p.Part == MusicForm.Part.Verse), chorus = Array.FindIndex(form, p => p.Part == MusicForm.Part.Chorus);
        double contrast = Meter.Unlike(ch, Start(verse), Start(chorus), len);
        Assert.True(contrast >= 0.3, $"verse and chorus differ by only {contrast:0.00}");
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

    [Fact]
    public void Measure_counts_clipping_DC_and_a_loop_jump()
    {
        var s = new short[4410];
        for (int i = 0; i < s.Length; i++) s[i] = (short)(i < 100 ? short.MaxValue : 1000 + (i % 20) * 10);
        var f = SoundStats.Measure(new AudioClip("fixture", 44100, 1, s), isMusic: true, loops: true);
        Assert.Equal(100, f.Clipped);
        Assert.Equal(0, f.PeakDb, 1);
        Assert.True(f.Dc > 1000, $"DC {f.Dc}");
        // The steps are 10 apart; from the last sample back to full scale is thousands of them.
        Assert.True(f.SeamRatio > 1000, $"seam {f.SeamRatio}");
    }

    /// <summary>The sheet's figures and the tests' meter are two readings of the same sounds; they agree.</summary>
    [Theory]
    [InlineData(SoundNames.SoundFolder + SoundNames.Applause, false, false)]
    [InlineData(SoundNames.SoundFolder + SoundNames.Heartbeat, false, false)]
    [InlineData(SoundNames.SoundFolder + SoundNames.HallAir, false, true)]
    [InlineData(SoundNames.MusicFolder + SoundNames.JudgingMusic, true, true)]
    public void The_sheet_figures_agree_with_the_test_meter(string path, bool music, bool loops)
    {
        var clip = Clip(path);
        var ch = Meter.Channels(clip.samples, clip.channels);
        var f = SoundStats.Measure(clip, music, loops);
        Assert.Equal(music ? Meter.Integrated(ch, clip.sampleRate) : Meter.Active(ch, clip.sampleRate), f.Lufs, 0.1);
        Assert.Equal(Meter.TruePeak(ch, loops), f.TruePeakDb, 0.15);
    }
}
