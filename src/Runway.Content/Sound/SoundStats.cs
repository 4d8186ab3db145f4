using Runway.Platform;

namespace Runway.Content;

/// <summary>What one clip measures: the figures the sound sheet prints and the mastering aims at.</summary>
/// <param name="PeakDb">Highest sample, dB below full scale.</param>
/// <param name="Clipped">Samples at full scale.</param>
/// <param name="Dc">Largest per-channel mean, in sample units.</param>
/// <param name="LoudnessDb">RMS over the active part (gated blocks), dBFS.</param>
/// <param name="SeamRatio">Music only: the jump from the last frame to the first over the median step.</param>
public sealed record SoundFigures(string Name, bool IsMusic, float Seconds, float PeakDb, int Clipped, float Dc, float LoudnessDb, float SeamRatio);

/// <summary>
/// The loudness plan every synthesised sound is mastered to, and the measures that check it.
/// Effects share one loudness so a click is as present as a fanfare; music sits under them.
/// </summary>
public static class SoundStats
{
    /// <summary>Loudness every effect is mastered to.</summary>
    public const float EffectLoudnessDb = -16f;

    /// <summary>How far any effect may stray from <see cref="EffectLoudnessDb"/>.</summary>
    public const float EffectWindowDb = 3f;

    /// <summary>Music sits this far under the effects, so a click is heard over it.</summary>
    public const float MusicUnderDb = 8f;

    public const float MusicLoudnessDb = EffectLoudnessDb - MusicUnderDb;

    /// <summary>The window music may sit in under the effects.</summary>
    public const float MusicUnderMinDb = 6f, MusicUnderMaxDb = 10f;

    /// <summary>Largest mean a channel may keep, in sample units (about −84 dBFS).</summary>
    public const float MaxDc = 2f;

    /// <summary>The jump at a loop point may be at most this many median steps.</summary>
    public const float MaxSeamRatio = 1.5f;

    /// <summary>No sample goes above this; the mastering aims a little lower for rounding.</summary>
    public const float PeakCeilingDb = -1f;

    /// <summary>Blocks of 10 ms quieter than this under the loudest are the tail, not the sound.</summary>
    public const float GateDb = 20f;

    public const int FullScale = 32768;

    public static float ToDb(double linear) => linear <= 1e-9 ? -180f : (float)(20 * Math.Log10(linear));
    public static float FromDb(float db) => MathF.Pow(10f, db / 20f);

    public static SoundFigures Measure(AudioClip clip, bool isMusic)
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
        return new SoundFigures(clip.name, isMusic, clip.length, ToDb(peak / (double)FullScale), clipped, (float)dc,
            Loudness(f, ch, clip.sampleRate), isMusic ? SeamRatio(s, ch) : 0f);
    }

    /// <summary>
    /// RMS over the 10 ms blocks within <see cref="GateDb"/> of the loudest, in dBFS: the level of the
    /// sound while it sounds, so a long quiet tail does not make a short effect read as soft.
    /// </summary>
    public static float Loudness(ReadOnlySpan<float> interleaved, int channels, int rate)
    {
        int block = Math.Max(1, rate / 100) * channels;
        int count = (interleaved.Length + block - 1) / block;
        if (count == 0) return -180f;
        var power = new double[count];
        double loudest = 0;
        for (int b = 0; b < count; b++)
        {
            int from = b * block, to = Math.Min(interleaved.Length, from + block);
            double sum = 0;
            for (int i = from; i < to; i++) sum += (double)interleaved[i] * interleaved[i];
            power[b] = sum / (to - from);
            loudest = Math.Max(loudest, power[b]);
        }
        double gate = loudest * Math.Pow(10, -GateDb / 10), kept = 0, total = 0;
        for (int b = 0; b < count; b++)
        {
            if (power[b] < gate) continue;
            int len = Math.Min(interleaved.Length, (b + 1) * block) - b * block;
            kept += power[b] * len;
            total += len;
        }
        return ToDb(Math.Sqrt(kept / total));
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
}
