using Runway.Platform;

namespace Runway.Content.Sound;

/// <summary>
/// PCM made by code: sample rate, channel count and interleaved 16-bit samples, either an array of
/// its own or written over the first half of the float buffer it was mixed in (a track, so its
/// mix and its samples are never held side by side).
/// </summary>
internal sealed class SynthClip
{
    private readonly short[]? _samples;
    private readonly float[]? _mix;
    private readonly int _count;

    public int Rate { get; }
    public int Channels { get; }

    public SynthClip(int rate, int channels, short[] samples) { Rate = rate; Channels = channels; _samples = samples; _count = samples.Length; }

    public SynthClip(int rate, int channels, float[] mix, int count) { Rate = rate; Channels = channels; _mix = mix; _count = count; }

    public ReadOnlySpan<short> Span => _samples ?? System.Runtime.InteropServices.MemoryMarshal.Cast<float, short>(_mix.AsSpan())[.._count];

    /// <summary>The samples as an array: the clip's own, or a copy when they lie in the mix.</summary>
    public short[] ToArray() => _samples ?? Span.ToArray();
}

/// <summary>Short effects, each a few lines of oscillators, noise and envelopes.</summary>
internal static class Synth
{
    private static readonly float[] SparkleNotes = { 2093f, 2637f, 3136f, 3520f, 4186f, 3136f, 2637f };
    private static readonly float[] CoinNotes = { 1976f, 2637f };
    private static readonly float[] CountLoopNotes = { 1976f, 2637f, 2349f, 2637f, 1976f, 2960f };
    private static readonly float[] PurchaseNotes = { 1568f, 2093f, 2637f, 3136f };
    private static readonly float[] WinNotes = { 523.25f, 659.25f, 783.99f, 1046.5f };
    private static readonly float[] LoseNotes = { 392f, 369.99f, 349.23f, 329.63f };
    private static readonly float[] UnlockNotes = { 1318.5f, 1975.5f };
    private static readonly float[] WinSparkleNotes = { 2093f, 2637f, 3136f, 4186f, 3520f, 4186f };
    public const int Rate = 44100;

    public static IEnumerable<(string name, Func<SynthClip> make)> Effects()
    {
        yield return (SoundNames.Click, () => Effect(LowPass(Mono(0.06f, (t, n) => Sin(1900 * t) * Exp(t, 60) * 0.6f + n * Exp(t, 300) * 0.3f * Attack(t)), 7000)));
        yield return (SoundNames.Tab, () => Effect(Mono(0.08f, (t, n) => (Sin(1200 * t) * 0.6f + Sin(2400 * t) * 0.2f) * Exp(t, 45))));
        yield return (SoundNames.Pop, () => Effect(Mono(0.12f, (t, _) => Sin(Sweep(t, 380, 980, 0.06f)) * Bell(t, 0.004f, 0.11f) * 0.8f)));
        yield return (SoundNames.Whoosh, () => Effect(LowPass(Noise(0.45f, t => 300 + 2600 * Bell(t, 0.2f, 0.25f), t => Bell(t, 0.2f, 0.25f) * 0.7f), 8000)));
        yield return (SoundNames.PanelIn, () => Effect(LowPass(Noise(0.3f, t => 500 + 3000 * t / 0.3f, t => Bell(t, 0.18f, 0.12f) * 0.55f), 8000)));
        yield return (SoundNames.PanelOut, () => Effect(LowPass(Noise(0.3f, t => 3500 - 3000 * t / 0.3f, t => Bell(t, 0.08f, 0.22f) * 0.55f), 8000)));
        yield return (SoundNames.Close, () => Effect(LowPass(Mono(0.1f, (t, n) => (Sin(Sweep(t, 700, 320, 0.08f)) * 0.6f + n * 0.1f) * Exp(t, 35)), 6000)));
        yield return (SoundNames.Sparkle, () => Effect(Pings(0.9f, SparkleNotes, 0.07f, 18, 0.35f)));
        yield return (SoundNames.CoinCount, () => Effect(Pings(0.35f, CoinNotes, 0.07f, 14, 0.5f)));
        // A glassy bell: the brightness of frequency modulation, built from its sidebands so none lands above the cap and folds back.
        yield return (SoundNames.GemCount, () => Effect(Fm(0.4f, 2600, 3640, t => 2.2f * Exp(t, 8), t => Exp(t, 9) * 0.5f, 11000)));
        yield return (SoundNames.Purchase, () => Effect(Mix(Pings(0.8f, PurchaseNotes, 0.06f, 10, 0.45f), LowPass(Mono(0.8f, (t, n) => n * Exp(t, 40) * 0.2f * Attack(t)), 7000))));
        yield return (SoundNames.CountdownTick, () => Effect(Mono(0.12f, (t, _) => (Sin(1050 * t) * 0.7f + Sin(2310 * t) * 0.25f) * Exp(t, 38))));
        yield return (SoundNames.CountdownGo, () => Effect(Mono(0.5f, (t, _) => (Sin(1568 * t) * 0.6f + Sin(3136 * t) * 0.2f) * Exp(t, 6))));
        yield return (SoundNames.Win, () => Effect(Fanfare(WinNotes, true)));
        yield return (SoundNames.Lose, () => Effect(Fanfare(LoseNotes, false)));
        yield return (SoundNames.WheelTick, () => Effect(LowPass(Mono(0.025f, (t, n) => (Sin(3000 * t) * 0.5f + n * 0.5f * Attack(t)) * Exp(t, 220)), 9000)));
        yield return (SoundNames.Brush, () => Effect(LowPass(Noise(1.2f, t => 1800 + 600 * MathF.Sin(t * 14), t => (0.5f + 0.5f * MathF.Sin(t * 14)) * 0.22f * Swell(t, 0.05f, 0.2f, 1.2f)), 8000)));
        // The shutter keeps some air above 12 kHz: it is meant to snap.
        yield return (SoundNames.Camera, () => Effect(LowPass(Mono(0.25f, (t, n) => n * (Exp(t, 80) * Attack(t) + (t > 0.09f ? Exp(t - 0.09f, 60) * Attack(t - 0.09f) : 0)) * 0.6f), 10000)));
        yield return (SoundNames.Applause, () => Effect(Applause()));
        yield return (SoundNames.Error, () => Effect(Mono(0.35f, (t, _) => Buzz(180 * t) * Gap(t, 0.14f, 0.18f) * Exp(t, 5) * 0.25f)));
        yield return (SoundNames.Unlock, () => Effect(Mix(LowPass(Mono(0.15f, (t, n) => n * Exp(t, 90) * 0.4f * Attack(t)), 7000), Pings(0.7f, UnlockNotes, 0.1f, 8, 0.45f))));
        yield return (SoundNames.HallAir, () => Loop(LowPass(HallAir(), 9000, loops: true)));
        // Both loops are whole numbers of their beat long; every ping's tail runs on round the loop point.
        yield return (SoundNames.CountLoop, () => Loop(Pings(0.42f, CountLoopNotes, 0.07f, 55, 0.45f, wrap: true)));
        // Read from 0.3 s on, so the loop point falls in the hush before a tick instead of on one.
        yield return (SoundNames.SwingLoop, () => Loop(Mono(0.85f, (t, _) =>
        {
            float u = (t + 0.3f) % 0.85f, k = u % 0.425f;
            return (Sin(1320 * k) * 0.5f + Sin(660 * k) * 0.3f) * Exp(k, 70) * (u < 0.425f ? 1f : 0.7f);
        })));
        yield return (SoundNames.Heartbeat, () => Effect(Mono(0.8f, (t, _) => (Beat(t) + (t > 0.28f ? Beat(t - 0.28f) * 0.8f : 0)) * 0.8f)));
    }

    public static float Sin(float phaseCycles) => MathF.Sin(phaseCycles * 2 * MathF.PI);
    public static float Exp(float t, float k) => MathF.Exp(-t * k);

    /// <summary>Rises over a then falls over b: a smooth hump for swells.</summary>
    public static float Bell(float t, float a, float b) => t < a ? t / a : MathF.Max(0, 1 - (t - a) / b);

    /// <summary>Rises over a, holds, and falls over the last b of a sound <paramref name="length"/> long.</summary>
    public static float Swell(float t, float a, float b, float length) => Math.Clamp(MathF.Min(t / a, (length - t) / b), 0, 1);

    /// <summary>Phase in cycles of a sine gliding from f0 to f1 over d seconds.</summary>
    public static float Sweep(float t, float f0, float f1, float d)
    {
        float k = Math.Min(t, d);
        float phase = f0 * k + (f1 - f0) * k * k / (2 * d);
        return phase + (t > d ? f1 * (t - d) : 0);
    }

    /// <summary>A millisecond rise, so a burst that starts mid-sound does not step.</summary>
    public static float Attack(float t) => MathF.Min(1, t * 1000);

    /// <summary>Band-limited square: odd harmonics well under the Nyquist rate, so the buzz does not alias into a hiss.</summary>
    public static float Buzz(float phaseCycles)
    {
        float v = 0;
        for (int h = 1; h <= 15; h += 2) v += Sin(h * phaseCycles) / h;
        return v * (4 / MathF.PI);
    }

    /// <summary>1, then a short silence between a and b, entered and left over 5 ms.</summary>
    public static float Gap(float t, float a, float b) => Math.Clamp(MathF.Max((a - t) / 0.005f, (t - b) / 0.005f), 0, 1);

    /// <summary>
    /// One heart thump: a falling low sine with a second, shorter partial an octave up, so it reads on
    /// small speakers that cannot play the chest's low tone.
    /// </summary>
    private static float Beat(float t) =>
        (Sin(Sweep(t, 110, 55, 0.1f)) * Exp(t, 18) + 0.45f * Sin(Sweep(t, 220, 120, 0.06f)) * Exp(t, 32)) * MathF.Min(1, t * 400);

    private static float[] Mono(float seconds, Func<float, float, float> f)
    {
        int n = (int)(seconds * Rate);
        var buf = new float[n];
        var noise = new Noise(1234);
        for (int i = 0; i < n; i++) buf[i] = f(i / (float)Rate, noise.Next());
        return buf;
    }

    private static float[] Noise(float seconds, Func<float, float> centre, Func<float, float> amp)
    {
        int n = (int)(seconds * Rate);
        var buf = new float[n];
        var noise = new Noise(99);
        float low = 0, band = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float f = 2 * MathF.Sin(MathF.PI * Math.Min(centre(t), 8000) / Rate);
            // A state-variable filter gives the noise a pitch that can sweep.
            float x = noise.Next();
            low += f * band;
            float high = x - low - 0.5f * band;
            band += f * high;
            buf[i] = band * amp(t);
        }
        return buf;
    }

    private static float[] Pings(float seconds, float[] notes, float gap, float decay, float level, bool wrap = false)
    {
        int n = (int)(seconds * Rate);
        var buf = new float[n];
        for (int k = 0; k < notes.Length; k++)
        {
            int start = (int)(k * gap * Rate);
            for (int i = start; i < n + (wrap ? start : 0); i++)
            {
                float t = (i - start) / (float)Rate;
                buf[i % n] += (Sin(notes[k] * t) + 0.3f * Sin(notes[k] * 2.01f * t)) * Exp(t, decay) * level;
            }
        }
        return buf;
    }

    /// <summary>
    /// Frequency modulation summed from its sidebands (Bessel weights per 5 ms), dropping every
    /// sideband above <paramref name="capHz"/>: the shimmer of FM without anything past the cap to alias.
    /// </summary>
    private static float[] Fm(float seconds, float carrier, float modulator, Func<float, float> index, Func<float, float> amp, float capHz)
    {
        int n = (int)(seconds * Rate), step = Rate / 200;
        var buf = new float[n];
        var weight = new float[2 * FmSides + 1];
        for (int i0 = 0; i0 < n; i0 += step)
        {
            float beta = index(i0 / (float)Rate);
            for (int k = -FmSides; k <= FmSides; k++)
            {
                float hz = carrier + k * modulator;
                weight[k + FmSides] = MathF.Abs(hz) < capHz ? BesselJ(k, beta) : 0;
            }
            for (int i = i0; i < Math.Min(n, i0 + step); i++)
            {
                float t = i / (float)Rate, v = 0;
                for (int k = -FmSides; k <= FmSides; k++)
                    if (weight[k + FmSides] != 0) v += weight[k + FmSides] * Sin((carrier + k * modulator) * t);
                buf[i] = v * amp(t) * Attack(t);
            }
        }
        return buf;
    }

    private const int FmSides = 6;

    /// <summary>Bessel function of the first kind by its series; plenty for the small indices here.</summary>
    internal static float BesselJ(int order, float x)
    {
        int m = Math.Abs(order);
        double sum = 0, term = 1;
        for (int i = 1; i <= m; i++) term *= x / 2 / i;
        for (int k = 0; k < 30; k++)
        {
            sum += term;
            term *= -(x / 2) * (x / 2) / ((k + 1) * (double)(k + 1 + m));
        }
        return (float)(order < 0 && m % 2 == 1 ? -sum : sum);
    }

    /// <summary>
    /// Fourth-order Butterworth low-pass (two biquad passes): noise keeps its body and loses the hiss
    /// above. A loop's filters start as its own end left them, so the loop point stays seamless.
    /// </summary>
    private static float[] LowPass(float[] buf, float hz, bool loops = false)
    {
        double w = Math.Tan(Math.PI * hz / Rate), q = 1 / Math.Sqrt(2);
        double n = 1 + w / q + w * w;
        float b0 = (float)(w * w / n), b1 = 2 * b0, a1 = (float)(2 * (w * w - 1) / n), a2 = (float)((1 - w / q + w * w) / n);
        for (int pass = 0; pass < 2; pass++)
        {
            float s1 = 0, s2 = 0;
            for (int i = loops ? Math.Max(0, buf.Length - Rate / 10) : 0; loops && i < buf.Length; i++)
            {
                float x = buf[i], y = b0 * x + s1;
                s1 = b1 * x - a1 * y + s2;
                s2 = b0 * x - a2 * y;
            }
            for (int i = 0; i < buf.Length; i++)
            {
                float x = buf[i], y = b0 * x + s1;
                s1 = b1 * x - a1 * y + s2;
                s2 = b0 * x - a2 * y;
                buf[i] = y;
            }
        }
        return buf;
    }

    private static float[] Fanfare(float[] notes, bool win)
    {
        float step = win ? 0.13f : 0.32f;
        float seconds = notes.Length * step + (win ? 1.4f : 0.9f);
        int n = (int)(seconds * Rate);
        var buf = new float[n];
        for (int k = 0; k < notes.Length; k++)
        {
            bool last = k == notes.Length - 1;
            int start = (int)(k * step * Rate);
            float len = last ? seconds - k * step : step * 1.4f;
            for (int i = start; i < Math.Min(n, start + (int)(len * Rate)); i++)
            {
                float t = (i - start) / (float)Rate;
                float vib = win ? 0 : 0.012f * MathF.Sin(t * 2 * MathF.PI * 5.5f) * notes[k];
                float f = notes[k] + vib;
                float v = 0;
                for (int h = 1; h <= 6; h++) v += Sin(f * h * t) / (h * (win ? 1.2f : 1.6f));
                // Each note lets go over 20 ms instead of stopping dead under the next one.
                float release = MathF.Min(1, (len - t) / 0.02f);
                float env = MathF.Min(1, t * 60) * release * (last ? Exp(t, win ? 1.6f : 2.2f) : Exp(t, 4));
                buf[i] += v * env * 0.32f;
                if (win && last)
                {
                    buf[i] += Sin(f * 1.5f * t) * env * 0.12f + Sin(f * 1.25f * t) * env * 0.12f;
                }
            }
        }
        if (win)
        {
            var sp = Pings(1.2f, WinSparkleNotes, 0.09f, 10, 0.18f);
            int off = (int)(notes.Length * step * Rate);
            // The sparkle rides on top at the height it had as a sound of its own.
            float g = 0.9f / MathF.Max(1e-6f, sp.Max(MathF.Abs));
            for (int i = 0; i < sp.Length && off + i < n; i++) buf[off + i] += sp[i] * g;
        }
        return buf;
    }

    /// <summary>
    /// A crowd's applause: many claps, each a short burst of band-passed noise with its own pitch,
    /// rising over a third of a second and thinning out; each clap rises over half a millisecond, so
    /// none starts at full level.
    /// </summary>
    private static float[] Applause()
    {
        const float seconds = 2.2f;
        int n = (int)(seconds * Rate);
        var buf = new float[n];
        var d = new Art.Dice(4242);
        var noise = new Noise(7);
        var clap = new float[(int)(0.03f * Rate)];
        for (int c = 0; c < 140; c++)
        {
            int start = (int)(d.Range(0, seconds - 0.1f) * Rate);
            float level = d.Range(0.1f, 0.3f) * Bell(start / (float)Rate, 0.3f, 1.9f);
            float f = 2 * MathF.Sin(MathF.PI * d.Range(900, 2600) / Rate);
            float low = 0, band = 0;
            for (int i = 0; i < clap.Length; i++)
            {
                low += f * band;
                band += f * (noise.Next() - low - 0.9f * band);
                float t = i / (float)Rate;
                clap[i] = band * Exp(t, 120) * MathF.Min(1, t * 2000);
            }
            for (int i = 0; i < clap.Length && start + i < n; i++) buf[start + i] += clap[i] * level;
        }
        return LowPass(buf, 9000);
    }

    /// <summary>
    /// The show hall's air: a low murmur that breathes twice a loop and a faint shimmer, made to
    /// loop: every swell's period divides the loop, so the end flows into the start.
    /// </summary>
    private static float[] HallAir()
    {
        const float seconds = 2.8f;
        int n = (int)(seconds * Rate);
        var buf = new float[n];
        float low = 0, band = 0, low2 = 0, band2 = 0;
        // The same noise twice: the first pass settles the filters, so the kept pass ends where it started.
        for (int pass = 0; pass < 2; pass++)
        {
            var noise = new Noise(31);
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)Rate;
                float x = noise.Next();
                float f = 2 * MathF.Sin(MathF.PI * 380f / Rate);
                low += f * band;
                band += f * (x - low - 0.7f * band);
                float f2 = 2 * MathF.Sin(MathF.PI * 5200f / Rate);
                low2 += f2 * band2;
                band2 += f2 * (x - low2 - 0.3f * band2);
                float breathe = 0.75f + 0.25f * MathF.Sin(2 * MathF.PI * t * 2 / seconds);
                float shimmer = 0.5f + 0.5f * MathF.Sin(2 * MathF.PI * t * 4 / seconds + 1.3f);
                if (pass == 1) buf[i] = band * breathe + band2 * 0.08f * shimmer;
            }
        }
        return buf;
    }

    private static float[] Mix(float[] a, float[] b)
    {
        var s = new float[Math.Max(a.Length, b.Length)];
        for (int i = 0; i < s.Length; i++) s[i] = (i < a.Length ? a[i] : 0) + (i < b.Length ? b[i] : 0);
        return s;
    }

    public const float FadeInSeconds = 0.003f;
    public const float FadeOutSeconds = 0.008f;

    /// <summary>An effect at the shared effect loudness, faded in and out so it never starts or stops with a click.</summary>
    private static SynthClip Effect(float[] buf) => new(Rate, 1, Master(buf, 1, SoundStats.EffectLufs, music: false, loops: false));

    /// <summary>A looping effect: no fade at the loop point, everything measured and limited round it.</summary>
    private static SynthClip Loop(float[] buf) => new(Rate, 1, Master(buf, 1, SoundStats.EffectLufs, music: false, loops: true));

    /// <summary>
    /// The last step of every sound: DC removed, brought to the loudness plan (K-weighted: an effect
    /// over its active part, a track integrated), peaks held under the ceiling between the samples
    /// too by a look-ahead limiter, a one-shot's edges faded, and rounded to 16 bits. Works in place.
    /// </summary>
    public static short[] Master(float[] buf, int channels, float targetLufs, bool music, bool loops, int rate = Rate)
    {
        MasterInPlace(buf, channels, targetLufs, music, loops, rate);
        var s = new short[buf.Length];
        Quantise(buf, s);
        return s;
    }

    /// <summary>
    /// Rounds to 16 bits under the ceiling. <paramref name="into"/> may lie over <paramref name="buf"/>'s
    /// own bytes: each sample is read before anything is written over it.
    /// </summary>
    public static void Quantise(float[] buf, Span<short> into)
    {
        int top = (int)(SoundStats.FullScale * SoundStats.FromDb(SoundStats.TruePeakCeilingDb));
        for (int i = 0; i < buf.Length; i++)
        {
            float v = buf[i];
            into[i] = (short)Math.Clamp((int)MathF.Round(v * SoundStats.FullScale), -top, top);
        }
    }

    /// <summary>Every step of <see cref="Master"/> but the rounding, on the buffer itself.</summary>
    public static void MasterInPlace(float[] buf, int channels, float targetLufs, bool music, bool loops, int rate = Rate)
    {
        int frames = buf.Length / channels;
        for (int c = 0; c < channels; c++) RemoveMean(buf, channels, c, null);
        // Faded before it is measured, so a 25 ms tick is not left short of the loudness by its own fades.
        var env = loops ? null : FadeEnvelope(frames);
        if (env != null) for (int i = 0; i < buf.Length; i++) buf[i] *= env[i / channels];
        float Measure() => music ? SoundStats.IntegratedLufs(buf, channels, rate) : SoundStats.ActiveLufs(buf, channels, rate);
        // A sound the limiter pressed comes out a little quieter; another pass makes that up.
        float miss = targetLufs - Measure();
        for (int pass = 0; pass < 4 && MathF.Abs(miss) > 0.1f; pass++)
        {
            float gain = SoundStats.FromDb(miss);
            for (int i = 0; i < buf.Length; i++) buf[i] *= gain;
            Limit(buf, channels, loops, rate);
            miss = targetLufs - Measure();
        }
        if (env != null)
        {
            // Taking the mean out in the shape of the envelope keeps the faded ends at zero.
            for (int c = 0; c < channels; c++) RemoveMean(buf, channels, c, env);
        }
    }

    /// <summary>
    /// Runs the buffer through the mix bus's look-ahead limiter and puts each frame back where it
    /// came from. A loop is primed with its own end and flushed with its own start, so the gain at the
    /// loop point is the gain it has going round.
    /// </summary>
    private static void Limit(float[] buf, int channels, bool loops, int rate)
    {
        float ceiling = SoundStats.FromDb(SoundStats.LimiterCeilingDb), samplePeak = 0;
        foreach (float v in buf) samplePeak = MathF.Max(samplePeak, MathF.Abs(v));
        // No point between the samples rises above the highest sample times the interpolator's gain: a quiet track skips the measuring.
        if (samplePeak * TruePeak.Gain <= ceiling || TruePeak.Measure(buf, channels, loops) <= ceiling) return;
        var limiter = new PeakLimiter(channels, rate, SoundStats.LimiterCeilingDb);
        int frames = buf.Length / channels, lat = limiter.Latency;
        const int chunk = 2048;
        var work = new float[chunk * channels];
        int prime = loops ? Math.Min(frames, rate) : 0;
        var head = new float[Math.Min(frames, lat) * channels];
        Array.Copy(buf, head, head.Length);
        var tail = new float[prime * channels];
        Array.Copy(buf, (frames - prime) * channels, tail, 0, tail.Length);
        // The stream: the primer, then the buffer, then the loop's start (or silence) to flush.
        long total = prime + frames + lat;
        for (long at = 0; at < total; at += chunk)
        {
            int len = (int)Math.Min(chunk, total - at);
            for (int f = 0; f < len; f++)
            {
                long j = at + f;
                for (int c = 0; c < channels; c++)
                {
                    float x;
                    if (j < prime) x = tail[j * channels + c];
                    else if (j < prime + frames) x = buf[(j - prime) * channels + c];
                    else
                    {
                        long k = (j - prime - frames) * channels + c;
                        x = loops && k < head.Length ? head[k] : 0;
                    }
                    work[f * channels + c] = x;
                }
            }
            limiter.Process(work.AsSpan(0, len * channels));
            for (int f = 0; f < len; f++)
            {
                long o = at + f - lat - prime;
                if (o < 0 || o >= frames) continue;
                for (int c = 0; c < channels; c++) buf[o * channels + c] = work[f * channels + c];
            }
        }
    }

    /// <summary>Raised-cosine fade-in and fade-out, shortened on clips too brief for the full fades.</summary>
    private static float[] FadeEnvelope(int frames)
    {
        var env = new float[frames];
        Array.Fill(env, 1f);
        int fin = Math.Min(frames / 4, (int)(FadeInSeconds * Rate)), fout = Math.Min(frames / 4, (int)(FadeOutSeconds * Rate));
        for (int i = 0; i < fin; i++) env[i] = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fin);
        for (int i = 0; i < fout; i++) env[frames - 1 - i] = MathF.Min(env[frames - 1 - i], 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fout));
        return env;
    }

    /// <summary>Subtracts the channel's mean, weighted by <paramref name="shape"/> when given (so zeros stay zero).</summary>
    private static void RemoveMean(float[] buf, int channels, int channel, float[]? shape)
    {
        double sum = 0, weight = 0;
        for (int i = channel, f = 0; i < buf.Length; i += channels, f++)
        {
            sum += buf[i];
            weight += shape?[f] ?? 1;
        }
        if (weight <= 0) return;
        float m = (float)(sum / weight);
        for (int i = channel, f = 0; i < buf.Length; i += channels, f++) buf[i] -= m * (shape?[f] ?? 1);
    }
}

/// <summary>Seeded white noise in -1..1.</summary>
internal struct Noise
{
    private uint _s;
    public Noise(uint seed) { _s = seed == 0 ? 1u : seed; }

    public float Next()
    {
        _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5;
        return (_s & 0xFFFFFF) / (float)0x800000 - 1f;
    }
}
