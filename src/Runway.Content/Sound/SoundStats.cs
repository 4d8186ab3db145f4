using System.Numerics;
using Runway.Platform;

namespace Runway.Content;

/// <summary>What one clip measures: the figures the sound sheet prints and the mastering aims at.</summary>
/// <param name="PeakDb">Highest sample, dB below full scale.</param>
/// <param name="TruePeakDb">Highest level between the samples too (4× oversampled), dBTP.</param>
/// <param name="Clipped">Samples at full scale.</param>
/// <param name="Dc">Largest per-channel mean, in sample units.</param>
/// <param name="Lufs">K-weighted loudness: an effect's over its active part, a track's integrated.</param>
/// <param name="HighShare">Share of the energy above 12 kHz.</param>
/// <param name="SeamRatio">Loops only: the jump from the last frame to the first over the median step.</param>
/// <param name="SeamDip">Loops only: the quietest 5 ms at the loop point over the quietest 5 ms elsewhere.</param>
public sealed record SoundFigures(string Name, bool IsMusic, bool Loops, float Seconds, float PeakDb, float TruePeakDb, int Clipped, float Dc,
    float Lufs, float HighShare, float SeamRatio, float SeamDip);

/// <summary>
/// The loudness plan every synthesised sound is mastered to, measured as ears and loudness meters
/// measure: K-weighted and gated, peaks between the samples included. Effects share one loudness so
/// a click is as present as a fanfare; music sits under them.
/// </summary>
public static class SoundStats
{
    /// <summary>Loudness every effect is mastered to, LUFS over its active part.</summary>
    public const float EffectLufs = -15f;

    /// <summary>How far any effect may stray from <see cref="EffectLufs"/>, in LU.</summary>
    public const float EffectWindowLu = 1.5f;

    /// <summary>Music sits this far under the effects, so a click is heard over it.</summary>
    public const float MusicUnderLu = 9f;

    public const float MusicLufs = EffectLufs - MusicUnderLu;

    /// <summary>The window music may sit in under the effects.</summary>
    public const float MusicUnderMinLu = 8f, MusicUnderMaxLu = 10f;

    /// <summary>Largest mean a channel may keep, in sample units (about −84 dBFS).</summary>
    public const float MaxDc = 2f;

    /// <summary>The jump at a loop point may be at most this many median steps.</summary>
    public const float MaxSeamRatio = 1.5f;

    /// <summary>No sound's true peak goes above this.</summary>
    public const float TruePeakCeilingDb = -1f;

    /// <summary>Where the mastering limiter holds peaks: under the ceiling by what 16-bit rounding and a second meter may read differently.</summary>
    public const float LimiterCeilingDb = -1.4f;

    /// <summary>Energy above this belongs to sparkle: most sounds keep almost none of it.</summary>
    public const float HighHz = 12000f;

    /// <summary>Share of the energy above <see cref="HighHz"/> a sound may carry; the bright ones, <see cref="SoundNames.Bright"/>, more.</summary>
    public const float HighShareMax = 0.02f, BrightHighShareMax = 0.12f;

    /// <summary>A loop's quietest moment at its seam is at least this share of its quietest moment elsewhere: no hole.</summary>
    public const float MinSeamDip = 0.7f;

    /// <summary>Blocks of 10 ms quieter than this under the loudest are an effect's tail, not the sound.</summary>
    public const float ActiveGateDb = 20f;

    public const int FullScale = 32768;

    public static float ToDb(double linear) => linear <= 1e-9 ? -180f : (float)(20 * Math.Log10(linear));
    public static float FromDb(float db) => MathF.Pow(10f, db / 20f);

    public static SoundFigures Measure(AudioClip clip, bool isMusic, bool loops)
    {
        var s = clip.samples;
        int ch = clip.channels;
        int peak = 0, clipped = 0;
        var sums = new double[ch];
        for (int i = 0; i < s.Length; i++)
        {
            int a = Math.Abs((int)s[i]);
            if (a > peak) peak = a;
            if (a >= short.MaxValue) clipped++;
            sums[i % ch] += s[i];
        }
        int frames = s.Length / ch;
        double dc = frames == 0 ? 0 : sums.Max(v => Math.Abs(v / frames));
        var f = new float[s.Length];
        for (int i = 0; i < s.Length; i++) f[i] = s[i] / (float)FullScale;
        float lufs = isMusic ? IntegratedLufs(f, ch, clip.sampleRate) : ActiveLufs(f, ch, clip.sampleRate);
        return new SoundFigures(clip.name, isMusic, loops, clip.length, ToDb(peak / (double)FullScale), ToDb(TruePeak.Measure(f, ch, loops)), clipped, (float)dc,
            lufs, HighShare(f, ch, clip.sampleRate), loops ? SeamRatio(s, ch) : 0f, loops ? SeamDip(s, ch, clip.sampleRate) : 0f);
    }

    /// <summary>
    /// K-weighting as two biquads for a sample rate: the head's high shelf near 1.7 kHz and the
    /// high-pass near 38 Hz, from their analog corners by the bilinear transform.
    /// </summary>
    private static (float b0, float b1, float b2, float a1, float a2)[] KStages(int rate)
    {
        double k = Math.Tan(Math.PI * 1681.974450955533 / rate), q = 0.7071752369554196;
        double gain = Math.Pow(10, 3.999843853973347 / 20), mid = Math.Pow(gain, 0.4996667741545416);
        double n = 1 + k / q + k * k;
        var shelf = ((float)((gain + mid * k / q + k * k) / n), (float)(2 * (k * k - gain) / n), (float)((gain - mid * k / q + k * k) / n),
            (float)(2 * (k * k - 1) / n), (float)((1 - k / q + k * k) / n));
        k = Math.Tan(Math.PI * 38.13547087602444 / rate);
        q = 0.5003270373238773;
        n = 1 + k / q + k * k;
        var high = (1f, -2f, 1f, (float)(2 * (k * k - 1) / n), (float)((1 - k / q + k * k) / n));
        return new[] { shelf, high };
    }

    /// <summary>Squares of the K-weighted signal summed over channels, into blocks of <paramref name="block"/> frames.</summary>
    private static double[] KBlockPower(ReadOnlySpan<float> interleaved, int channels, int rate, int block)
    {
        int frames = interleaved.Length / channels;
        var power = new double[(frames + block - 1) / block];
        var stages = KStages(rate);
        for (int c = 0; c < channels; c++)
        {
            // Transposed direct form II, one state pair per stage.
            double s1a = 0, s2a = 0, s1b = 0, s2b = 0;
            var (b0, b1, b2, a1, a2) = stages[0];
            var (c0, c1, c2, d1, d2) = stages[1];
            for (int i = 0; i < frames; i++)
            {
                double x = interleaved[i * channels + c];
                double y = b0 * x + s1a;
                s1a = b1 * x - a1 * y + s2a;
                s2a = b2 * x - a2 * y;
                double z = c0 * y + s1b;
                s1b = c1 * y - d1 * z + s2b;
                s2b = c2 * y - d2 * z;
                power[i / block] += z * z;
            }
        }
        return power;
    }

    private static float Lufs(double meanSquare) => meanSquare <= 1e-20 ? -180f : (float)(-0.691 + 10 * Math.Log10(meanSquare));

    /// <summary>
    /// An effect's loudness while it sounds: K-weighted, over the 10 ms blocks within
    /// <see cref="ActiveGateDb"/> of the loudest, so a long quiet tail does not make a short effect read soft.
    /// </summary>
    public static float ActiveLufs(ReadOnlySpan<float> interleaved, int channels, int rate)
    {
        int block = Math.Max(1, rate / 100), frames = interleaved.Length / channels;
        var power = KBlockPower(interleaved, channels, rate, block);
        if (power.Length == 0) return -180f;
        double loudest = 0;
        for (int b = 0; b < power.Length; b++)
        {
            power[b] /= Math.Min(block, frames - b * block);
            loudest = Math.Max(loudest, power[b]);
        }
        double gate = loudest * Math.Pow(10, -ActiveGateDb / 10), kept = 0, total = 0;
        for (int b = 0; b < power.Length; b++)
        {
            if (power[b] < gate) continue;
            int len = Math.Min(block, frames - b * block);
            kept += power[b] * len;
            total += len;
        }
        return Lufs(kept / total);
    }

    /// <summary>Integrated loudness of a track: 400 ms blocks every 100 ms, gated at −70 LUFS and then 10 LU under the rest.</summary>
    public static float IntegratedLufs(ReadOnlySpan<float> interleaved, int channels, int rate)
    {
        int hop = rate / 10;
        var p = KBlockPower(interleaved, channels, rate, hop);
        int full = (interleaved.Length / channels) / hop;
        if (full < 4) return ActiveLufs(interleaved, channels, rate);
        var blocks = new double[full - 3];
        for (int i = 0; i < blocks.Length; i++) blocks[i] = (p[i] + p[i + 1] + p[i + 2] + p[i + 3]) / (4.0 * hop);
        double Mean(double floor)
        {
            double sum = 0;
            int n = 0;
            foreach (var z in blocks) if (Lufs(z) > floor) { sum += z; n++; }
            return n == 0 ? 0 : sum / n;
        }
        return Lufs(Mean(Lufs(Mean(-70)) - 10));
    }

    /// <summary>Share of the energy above <see cref="HighHz"/> (channels summed, Hann windows of 2048).</summary>
    public static float HighShare(ReadOnlySpan<float> interleaved, int channels, int rate)
    {
        var power = PowerSpectrum(interleaved, channels, 2048, 200);
        double all = 0, high = 0;
        for (int b = 1; b < power.Length; b++)
        {
            all += power[b];
            if (b * rate / 2048.0 >= HighHz) high += power[b];
        }
        return all <= 0 ? 0 : (float)(high / all);
    }

    /// <summary>Mean power per bin over up to <paramref name="windows"/> Hann windows spread over the clip.</summary>
    internal static double[] PowerSpectrum(ReadOnlySpan<float> interleaved, int channels, int size, int windows)
    {
        int frames = interleaved.Length / channels;
        var power = new double[size / 2];
        var buf = new Complex[size];
        int count = Math.Max(1, (frames - size) / (size / 2) + 1), used = Math.Min(count, windows);
        for (int w = 0; w < used; w++)
        {
            int start = (int)((long)w * count / used) * (size / 2);
            for (int i = 0; i < size; i++)
            {
                int frame = start + i;
                double v = 0;
                if (frame < frames) for (int k = 0; k < channels; k++) v += interleaved[frame * channels + k];
                buf[i] = new Complex(v / channels * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size)), 0);
            }
            Fft(buf);
            for (int b = 0; b < power.Length; b++) power[b] += buf[b].Magnitude * buf[b].Magnitude / used;
        }
        return power;
    }

    /// <summary>The step from the last frame back to the first, over the median step inside the clip (worst channel).</summary>
    public static float SeamRatio(short[] s, int channels)
    {
        int frames = s.Length / channels;
        if (frames < 3) return 0f;
        var steps = new int[(frames - 1) * channels];
        int k = 0, jump = 0;
        for (int c = 0; c < channels; c++)
        {
            for (int i = 1; i < frames; i++) steps[k++] = Math.Abs(s[i * channels + c] - s[(i - 1) * channels + c]);
            jump = Math.Max(jump, Math.Abs(s[c] - s[(frames - 1) * channels + c]));
        }
        Array.Sort(steps);
        float median = Math.Max(1, steps[steps.Length / 2]);
        return jump / median;
    }

    /// <summary>
    /// The quietest 5 ms window that spans the loop point over the quietest one anywhere else: a fade
    /// cut into the seam reads near 0, a seamless loop near 1 or above.
    /// </summary>
    public static float SeamDip(short[] s, int channels, int rate)
    {
        int frames = s.Length / channels, win = rate / 200;
        if (frames < 4 * win) return 1f;
        double Rms(int start)
        {
            double sum = 0;
            for (int i = 0; i < win; i++)
                for (int c = 0; c < channels; c++)
                {
                    double v = s[((start + i) % frames) * channels + c];
                    sum += v * v;
                }
            return Math.Sqrt(sum / (win * channels));
        }
        double seam = double.MaxValue, rest = double.MaxValue;
        for (int start = 0; start < frames; start += win / 4)
        {
            bool spans = start + win > frames || start < win;
            double r = Rms(start);
            if (spans) seam = Math.Min(seam, r); else rest = Math.Min(rest, r);
        }
        for (int back = 1; back < win; back += win / 8) seam = Math.Min(seam, Rms(frames - back));
        return (float)(seam / Math.Max(1, rest));
    }

    /// <summary>A bar at least this unlike every earlier bar is new material: a whole voice of the mix has changed.</summary>
    public const float NewBarUnlike = 0.15f;

    /// <summary>The share of two stretches' energy that their difference carries (0 for a copy); channels summed, read round the loop.</summary>
    public static float Unlike(short[] s, int channels, long startA, long startB, int length)
    {
        int frames = s.Length / channels;
        double diff = 0, both = 0;
        for (int i = 0; i < length; i++)
        {
            long fa = (startA + i) % frames * channels, fb = (startB + i) % frames * channels;
            double x = 0, y = 0;
            for (int c = 0; c < channels; c++) { x += s[fa + c]; y += s[fb + c]; }
            diff += (x - y) * (x - y);
            both += x * x + y * y;
        }
        return both <= 0 ? 0 : (float)(diff / both);
    }

    /// <summary>
    /// What of a track is new: each bar flagged when it is unlike every earlier bar, the seconds those
    /// bars make, and the least unlike pair of phrases.
    /// </summary>
    public static (bool[] Fresh, float Seconds, float ClosestPhrases) Material(AudioClip clip, float barSeconds, int phraseBars)
    {
        int rate = clip.sampleRate, bars = (int)MathF.Round(clip.length / barSeconds), len = (int)(barSeconds * rate);
        long Start(int bar) => (long)Math.Round(bar * (double)barSeconds * rate);
        var fresh = new bool[bars];
        Parallel.For(0, bars, j =>
        {
            bool isNew = true;
            for (int i = 0; i < j && isNew; i++) isNew = Unlike(clip.samples, clip.channels, Start(i), Start(j), len) >= NewBarUnlike;
            fresh[j] = isNew;
        });
        int phrases = bars / phraseBars;
        var closest = new float[phrases];
        Parallel.For(0, phrases, i =>
        {
            float best = 1;
            for (int j = i + 1; j < phrases; j++) best = MathF.Min(best, Unlike(clip.samples, clip.channels, Start(i * phraseBars), Start(j * phraseBars), len * phraseBars));
            closest[i] = best;
        });
        return (fresh, fresh.Count(f => f) * barSeconds, phrases == 0 ? 0 : closest.Min());
    }

    internal static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var wl = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                var w = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * w;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    w *= wl;
                }
            }
        }
    }
}
