namespace Runway.Content.Sound;

/// <summary>PCM made by code: sample rate, channel count and interleaved 16-bit samples.</summary>
internal sealed record SynthClip(int Rate, int Channels, short[] Samples);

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
        yield return (SoundNames.Click, () => Effect(Mono(0.06f, (t, n) => Sin(1900 * t) * Exp(t, 60) * 0.6f + n * Exp(t, 300) * 0.3f)));
        yield return (SoundNames.Tab, () => Effect(Mono(0.08f, (t, n) => (Sin(1200 * t) * 0.6f + Sin(2400 * t) * 0.2f) * Exp(t, 45))));
        yield return (SoundNames.Pop, () => Effect(Mono(0.12f, (t, _) => Sin(Sweep(t, 380, 980, 0.06f)) * Bell(t, 0.004f, 0.11f) * 0.8f)));
        yield return (SoundNames.Whoosh, () => Effect(Noise(0.45f, t => 300 + 2600 * Bell(t, 0.2f, 0.25f), t => Bell(t, 0.2f, 0.25f) * 0.7f)));
        yield return (SoundNames.PanelIn, () => Effect(Noise(0.3f, t => 500 + 3000 * t / 0.3f, t => Bell(t, 0.18f, 0.12f) * 0.55f)));
        yield return (SoundNames.PanelOut, () => Effect(Noise(0.3f, t => 3500 - 3000 * t / 0.3f, t => Bell(t, 0.08f, 0.22f) * 0.55f)));
        yield return (SoundNames.Close, () => Effect(Mono(0.1f, (t, n) => (Sin(Sweep(t, 700, 320, 0.08f)) * 0.6f + n * 0.1f) * Exp(t, 35))));
        yield return (SoundNames.Sparkle, () => Effect(Pings(0.9f, SparkleNotes, 0.07f, 18, 0.35f)));
        yield return (SoundNames.CoinCount, () => Effect(Pings(0.35f, CoinNotes, 0.07f, 14, 0.5f)));
        yield return (SoundNames.GemCount, () => Effect(Mono(0.4f, (t, _) => Sin(2600 * t + 1.8f * Sin(5200 * t) * Exp(t, 8)) * Exp(t, 9) * 0.5f)));
        yield return (SoundNames.Purchase, () => Effect(Mix(Pings(0.8f, PurchaseNotes, 0.06f, 10, 0.45f), Mono(0.8f, (t, n) => n * Exp(t, 40) * 0.2f))));
        yield return (SoundNames.CountdownTick, () => Effect(Mono(0.12f, (t, _) => (Sin(1050 * t) * 0.7f + Sin(2310 * t) * 0.25f) * Exp(t, 38))));
        yield return (SoundNames.CountdownGo, () => Effect(Mono(0.5f, (t, _) => (Sin(1568 * t) * 0.6f + Sin(3136 * t) * 0.2f) * Exp(t, 6))));
        yield return (SoundNames.Win, () => Effect(Fanfare(WinNotes, true)));
        yield return (SoundNames.Lose, () => Effect(Fanfare(LoseNotes, false)));
        yield return (SoundNames.WheelTick, () => Effect(Mono(0.025f, (t, n) => (Sin(3000 * t) * 0.5f + n * 0.5f) * Exp(t, 220))));
        yield return (SoundNames.Brush, () => Effect(Noise(1.2f, t => 1800 + 600 * MathF.Sin(t * 14), t => (0.5f + 0.5f * MathF.Sin(t * 14)) * 0.22f * Swell(t, 0.05f, 0.2f, 1.2f))));
        yield return (SoundNames.Camera, () => Effect(Mono(0.25f, (t, n) => n * (Exp(t, 80) + (t > 0.09f ? Exp(t - 0.09f, 60) * Attack(t - 0.09f) : 0)) * 0.6f)));
        yield return (SoundNames.Applause, () => Effect(Applause()));
        yield return (SoundNames.Error, () => Effect(Mono(0.35f, (t, _) => Buzz(180 * t) * Gap(t, 0.14f, 0.18f) * Exp(t, 5) * 0.25f)));
        yield return (SoundNames.Unlock, () => Effect(Mix(Mono(0.15f, (t, n) => n * Exp(t, 90) * 0.4f), Pings(0.7f, UnlockNotes, 0.1f, 8, 0.45f))));
        yield return (SoundNames.HallAir, () => Effect(HallAir()));
        // Both loops are whole numbers of their beat long, so their ends meet in the quiet between ticks.
        yield return (SoundNames.CountLoop, () => Effect(Pings(0.42f, CountLoopNotes, 0.07f, 55, 0.45f)));
        yield return (SoundNames.SwingLoop, () => Effect(Mono(0.85f, (t, _) => { float k = t % 0.425f; return (Sin(1320 * k) * 0.5f + Sin(660 * k) * 0.3f) * Exp(k, 70) * (t < 0.425f ? 1f : 0.7f); })));
        yield return (SoundNames.Heartbeat, () => Effect(Mono(0.8f, (t, _) => (Beat(t) + (t > 0.28f ? Beat(t - 0.28f) : 0)) * 0.8f)));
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

    /// <summary>One heart thump: a falling low sine that dies away.</summary>
    private static float Beat(float t) => Sin(Sweep(t, 90, 45, 0.1f)) * Exp(t, 18) * MathF.Min(1, t * 400);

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

    private static float[] Pings(float seconds, float[] notes, float gap, float decay, float level)
    {
        int n = (int)(seconds * Rate);
        var buf = new float[n];
        for (int k = 0; k < notes.Length; k++)
        {
            int start = (int)(k * gap * Rate);
            for (int i = start; i < n; i++)
            {
                float t = (i - start) / (float)Rate;
                buf[i] += (Sin(notes[k] * t) + 0.3f * Sin(notes[k] * 2.01f * t)) * Exp(t, decay) * level;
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

    private static float[] Applause()
    {
        const float seconds = 2.2f;
        int n = (int)(seconds * Rate);
        var buf = new float[n];
        var d = new Art.Dice(4242);
        var noise = new Noise(7);
        for (int c = 0; c < 140; c++)
        {
            int start = (int)(d.Range(0, seconds - 0.1f) * Rate);
            float level = d.Range(0.1f, 0.3f) * Bell(start / (float)Rate, 0.3f, 1.9f);
            for (int i = 0; i < (int)(0.03f * Rate) && start + i < n; i++)
                buf[start + i] += noise.Next() * Exp(i / (float)Rate, 120) * level;
        }
        return buf;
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
        var noise = new Noise(31);
        float low = 0, band = 0, low2 = 0, band2 = 0;
        // Two passes over the loop settle the filters, so the kept pass starts where it ends.
        for (int pass = 0; pass < 2; pass++)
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
    private static SynthClip Effect(float[] buf) => new(Rate, 1, Master(buf, 1, SoundStats.EffectLoudnessDb, fade: true));

    /// <summary>
    /// The last step of every sound: DC removed, brought to the loudness plan, peaks bent under the
    /// ceiling by a soft knee instead of clipping, edges faded, and rounded to 16 bits.
    /// </summary>
    public static short[] Master(float[] buf, int channels, float loudnessDb, bool fade)
    {
        int frames = buf.Length / channels;
        for (int c = 0; c < channels; c++) RemoveMean(buf, channels, c, null);
        // Faded before it is measured, so a 25 ms tick is not left short of the loudness by its own fades.
        var env = fade ? FadeEnvelope(frames) : null;
        if (env != null) for (int i = 0; i < buf.Length; i++) buf[i] *= env[i / channels];
        float ceiling = SoundStats.FromDb(SoundStats.PeakCeilingDb - 0.2f);
        // A sound whose peaks the knee bent comes out a little quieter; one more pass makes that up.
        float gain = SoundStats.FromDb(loudnessDb - SoundStats.Loudness(buf, channels, Rate));
        var shaped = new float[buf.Length];
        for (int pass = 0; pass < 3; pass++)
        {
            for (int i = 0; i < buf.Length; i++) shaped[i] = Knee(buf[i] * gain, ceiling);
            float miss = loudnessDb - SoundStats.Loudness(shaped, channels, Rate);
            if (miss < 0.25f) break;
            gain *= SoundStats.FromDb(miss);
        }
        if (env != null)
        {
            // Taking the mean out in the shape of the envelope keeps the faded ends at zero.
            for (int c = 0; c < channels; c++) RemoveMean(shaped, channels, c, env);
        }
        var s = new short[shaped.Length];
        int top = (int)(SoundStats.FullScale * SoundStats.FromDb(SoundStats.PeakCeilingDb));
        for (int i = 0; i < s.Length; i++) s[i] = (short)Math.Clamp((int)MathF.Round(shaped[i] * SoundStats.FullScale), -top, top);
        return s;
    }

    /// <summary>Straight up to 70 % of the ceiling, then a tanh shoulder that never reaches it.</summary>
    private static float Knee(float x, float ceiling)
    {
        float k = ceiling * 0.7f, a = MathF.Abs(x);
        if (a <= k) return x;
        return MathF.CopySign(k + (ceiling - k) * MathF.Tanh((a - k) / (ceiling - k)), x);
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
