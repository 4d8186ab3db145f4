namespace Runway.Content.Sound;

/// <summary>PCM made by code: sample rate, channel count and interleaved 16-bit samples.</summary>
internal sealed record SynthClip(int Rate, int Channels, short[] Samples);

/// <summary>Short effects, each a few lines of oscillators, noise and envelopes.</summary>
internal static class Synth
{
    public const int Rate = 44100;

    public static IEnumerable<(string name, Func<SynthClip> make)> Effects()
    {
        yield return (SoundNames.Click, () => Level(0.55f, Mono(0.06f, (t, n) => Sin(1900 * t) * Exp(t, 60) * 0.6f + n * Exp(t, 300) * 0.3f)));
        yield return (SoundNames.Tab, () => Level(0.55f, Mono(0.08f, (t, n) => (Sin(1200 * t) * 0.6f + Sin(2400 * t) * 0.2f) * Exp(t, 45))));
        yield return (SoundNames.Pop, () => Mono(0.12f, (t, _) => Sin(Sweep(t, 380, 980, 0.06f)) * Bell(t, 0.004f, 0.11f) * 0.8f));
        yield return (SoundNames.Whoosh, () => Noise(0.45f, t => 300 + 2600 * Bell(t, 0.2f, 0.25f), t => Bell(t, 0.2f, 0.25f) * 0.7f));
        yield return (SoundNames.PanelIn, () => Noise(0.3f, t => 500 + 3000 * t / 0.3f, t => Bell(t, 0.18f, 0.12f) * 0.55f));
        yield return (SoundNames.PanelOut, () => Noise(0.3f, t => 3500 - 3000 * t / 0.3f, t => Bell(t, 0.08f, 0.22f) * 0.55f));
        yield return (SoundNames.Close, () => Mono(0.1f, (t, n) => (Sin(Sweep(t, 700, 320, 0.08f)) * 0.6f + n * 0.1f) * Exp(t, 35)));
        yield return (SoundNames.Sparkle, () => Pings(0.9f, new[] { 2093f, 2637f, 3136f, 3520f, 4186f, 3136f, 2637f }, 0.07f, 18, 0.35f));
        yield return (SoundNames.CoinCount, () => Pings(0.35f, new[] { 1976f, 2637f }, 0.07f, 14, 0.5f));
        yield return (SoundNames.GemCount, () => Mono(0.4f, (t, _) => Sin(2600 * t + 1.8f * Sin(5200 * t) * Exp(t, 8)) * Exp(t, 9) * 0.5f));
        yield return (SoundNames.Purchase, () => Mix(Pings(0.8f, new[] { 1568f, 2093f, 2637f, 3136f }, 0.06f, 10, 0.45f), Mono(0.8f, (t, n) => n * Exp(t, 40) * 0.2f)));
        yield return (SoundNames.CountdownTick, () => Mono(0.12f, (t, _) => (Sin(1050 * t) * 0.7f + Sin(2310 * t) * 0.25f) * Exp(t, 38)));
        yield return (SoundNames.CountdownGo, () => Mono(0.5f, (t, _) => (Sin(1568 * t) * 0.6f + Sin(3136 * t) * 0.2f) * Exp(t, 6)));
        yield return (SoundNames.Win, () => Fanfare(new[] { 523.25f, 659.25f, 783.99f, 1046.5f }, true));
        yield return (SoundNames.Lose, () => Fanfare(new[] { 392f, 369.99f, 349.23f, 329.63f }, false));
        yield return (SoundNames.WheelTick, () => Level(0.5f, Mono(0.025f, (t, n) => (Sin(3000 * t) * 0.5f + n * 0.5f) * Exp(t, 220))));
        yield return (SoundNames.Brush, () => Level(0.45f, Noise(1.2f, t => 1800 + 600 * MathF.Sin(t * 14), t => (0.5f + 0.5f * MathF.Sin(t * 14)) * 0.22f * Bell(t, 0.05f, 0.1f))));
        yield return (SoundNames.Camera, () => Mono(0.25f, (t, n) => n * (Exp(t, 80) + (t > 0.09f ? Exp(t - 0.09f, 60) : 0)) * 0.6f));
        yield return (SoundNames.Applause, Applause);
        yield return (SoundNames.Error, () => Mono(0.35f, (t, _) => Square(180 * t) * (t < 0.14f ? 1 : t > 0.18f ? 1 : 0) * Exp(t, 5) * 0.25f));
        yield return (SoundNames.Unlock, () => Mix(Mono(0.15f, (t, n) => n * Exp(t, 90) * 0.4f), Pings(0.7f, new[] { 1318.5f, 1975.5f }, 0.1f, 8, 0.45f)));
        yield return (SoundNames.HallAir, HallAir);
        yield return (SoundNames.Heartbeat, () => Mono(0.8f, (t, _) => Sin(Sweep(t % 0.28f, 90, 45, 0.1f)) * Exp(t % 0.28f, 18) * (t < 0.56f ? 0.8f : 0)));
    }

    public static float Sin(float phaseCycles) => MathF.Sin(phaseCycles * 2 * MathF.PI);
    public static float Square(float phaseCycles) => (phaseCycles % 1f) < 0.5f ? 1f : -1f;
    public static float Exp(float t, float k) => MathF.Exp(-t * k);

    /// <summary>Rises over a then falls over b: a smooth hump for swells.</summary>
    public static float Bell(float t, float a, float b) => t < a ? t / a : MathF.Max(0, 1 - (t - a) / b);

    /// <summary>Phase in cycles of a sine gliding from f0 to f1 over d seconds.</summary>
    public static float Sweep(float t, float f0, float f1, float d)
    {
        float k = Math.Min(t, d);
        float phase = f0 * k + (f1 - f0) * k * k / (2 * d);
        return phase + (t > d ? f1 * (t - d) : 0);
    }

    private static SynthClip Mono(float seconds, Func<float, float, float> f)
    {
        int n = (int)(seconds * Rate);
        var buf = new float[n];
        var noise = new Noise(1234);
        for (int i = 0; i < n; i++) buf[i] = f(i / (float)Rate, noise.Next());
        FadeEdges(buf);
        return new SynthClip(Rate, 1, ToPcm(buf, 0.9f));
    }

    private static SynthClip Noise(float seconds, Func<float, float> centre, Func<float, float> amp)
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
        FadeEdges(buf);
        return new SynthClip(Rate, 1, ToPcm(buf, 0.9f));
    }

    private static SynthClip Pings(float seconds, float[] notes, float gap, float decay, float level)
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
        FadeEdges(buf);
        return new SynthClip(Rate, 1, ToPcm(buf, 0.9f));
    }

    private static SynthClip Fanfare(float[] notes, bool win)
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
                float env = MathF.Min(1, t * 60) * (last ? Exp(t, win ? 1.6f : 2.2f) : Exp(t, 4));
                buf[i] += v * env * 0.32f;
                if (win && last)
                {
                    buf[i] += Sin(f * 1.5f * t) * env * 0.12f + Sin(f * 1.25f * t) * env * 0.12f;
                }
            }
        }
        if (win)
        {
            var sp = Pings(1.2f, new[] { 2093f, 2637f, 3136f, 4186f, 3520f, 4186f }, 0.09f, 10, 0.18f).Samples;
            int off = (int)(notes.Length * step * Rate);
            for (int i = 0; i < sp.Length && off + i < n; i++) buf[off + i] += sp[i] / 32767f;
        }
        FadeEdges(buf);
        return new SynthClip(Rate, 1, ToPcm(buf, 0.9f));
    }

    private static SynthClip Applause()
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
        FadeEdges(buf);
        return new SynthClip(Rate, 1, ToPcm(buf, 0.9f));
    }

    /// <summary>
    /// The show hall's air: a low murmur that breathes twice a loop and a faint shimmer, made to
    /// loop: every swell's period divides the loop, so the end flows into the start.
    /// </summary>
    private static SynthClip HallAir()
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
        FadeEdges(buf);
        return new SynthClip(Rate, 1, ToPcm(buf, 0.9f));
    }

    /// <summary>UI ticks sit under the music; only rewards and stings play at full height.</summary>
    private static SynthClip Level(float gain, SynthClip clip) =>
        clip with { Samples = clip.Samples.Select(s => (short)(s * gain)).ToArray() };

    private static SynthClip Mix(SynthClip a, SynthClip b)
    {
        var n = Math.Max(a.Samples.Length, b.Samples.Length);
        var s = new short[n];
        for (int i = 0; i < n; i++)
        {
            int v = (i < a.Samples.Length ? a.Samples[i] : 0) + (i < b.Samples.Length ? b.Samples[i] : 0);
            s[i] = (short)Math.Clamp(v, short.MinValue, short.MaxValue);
        }
        return new SynthClip(Rate, 1, s);
    }

    /// <summary>A few milliseconds of fade at both ends so no effect starts or stops with a click.</summary>
    private static void FadeEdges(float[] buf)
    {
        int f = Math.Min(buf.Length / 4, Rate / 400);
        for (int i = 0; i < f; i++)
        {
            float g = i / (float)f;
            buf[i] *= g;
            buf[^(i + 1)] *= g;
        }
    }

    /// <summary>Normalises to a peak, with a soft knee so loud mixes bend instead of clipping.</summary>
    public static short[] ToPcm(float[] buf, float peak)
    {
        float max = 1e-6f;
        foreach (float v in buf) max = MathF.Max(max, MathF.Abs(v));
        float g = peak / max;
        var s = new short[buf.Length];
        for (int i = 0; i < buf.Length; i++) s[i] = (short)Math.Clamp(MathF.Tanh(buf[i] * g * 1.1f) / MathF.Tanh(1.1f) * 32767f, -32767, 32767);
        return s;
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
