/*
 * Computes the instruments of a track one sample at a time: each voice is a function of t, the
 * seconds since its note began, and the pitched ones also take a frequency f in Hz. RenderOne
 * hands them to Put as delegates and reuses a kept result by kind, pitch and length, so a voice
 * must return the same value for the same arguments. Tones come from S and H over the Sine table,
 * Snare and Hat add noise through Nz, and both tables are only read once filled.
 */
namespace Runway.Content.Sound;

internal static partial class Music
{
    /// <summary>
    /// A power of two, so S can wrap a phase with a mask: 1.25 cycles gives 20480 &amp; 16383 =
    /// 4096, the crest of the wave.
    /// </summary>
    private const int SineSize = 1 << 14;
    private static readonly float[] Sine = Enumerable.Range(0, SineSize).Select(i => MathF.Sin(i * 2 * MathF.PI / SineSize)).ToArray();

    /// <summary>Sine of a phase in cycles, from a table: the tracks call it tens of millions of times.</summary>
    private static float S(float x) => Sine[(int)(x * SineSize) & (SineSize - 1)];

    /// <summary>A harmonic of a voice, or nothing where it would lie over 11 kHz: every oscillator stays band-limited.</summary>
    private static float H(float f, int h, float t) => f * h < 11000 ? S(f * h * t) : 0;

    /// <summary>
    /// Each of the five harmonics sounds with a copy 0.5% sharp, so the pair beats slowly. The fade
    /// lasts 0.35 s past hold, the same tail the caller adds to the bar.
    /// </summary>
    private static float Pad(float f, float t, float hold)
    {
        float env = MathF.Min(1, t / 0.3f) * (t < hold ? 1 : MathF.Max(0, 1 - (t - hold) / 0.35f));
        float v = 0;
        for (int h = 1; h <= 5; h++) v += (H(f, h, t) + H(f * 1.005f, h, t)) / (h * 2f);
        return v * env * 0.5f;
    }

    private static float Keys(float f, float t) =>
        (S(f * t + 0.5f * S(2 * f * t) * MathF.Exp(-t * 5)) * 0.8f + 0.2f * H(f, 2, t)) * MathF.Min(1, t * 200) * MathF.Exp(-t * 7);

    private static float Bass(float f, float t, float hold)
    {
        // The sustain has sunk to 0.7 when hold ends and the release starts from 0.7, so the level
        // does not jump there.
        float env = MathF.Min(1, t * 150) * (t < hold ? 1 - 0.3f * t / hold : MathF.Max(0, 0.7f - (t - hold) * 12));
        float v = S(f * t) + 0.35f * S(2 * f * t) + 0.1f * S(3 * f * t);
        return MathF.Tanh(v * 1.3f) * env;
    }

    /// <summary>
    /// Harmonic h decays at 6 + 4h per second, 10 for the first and 30 for the sixth, so the tone
    /// dulls as it rings.
    /// </summary>
    private static float Pluck(float f, float t)
    {
        float v = 0;
        for (int h = 1; h <= 6; h++) v += H(f, h, t) * MathF.Exp(-t * (6 + 4 * h)) / h;
        return v * MathF.Min(1, t * 400);
    }

    /// <summary>A struck bell: a few inharmonic partials, the high ones dying first.</summary>
    private static float Bell(float f, float t) =>
        (S(f * t) * MathF.Exp(-t * 3) + 0.5f * (f * 2.76f < 11000 ? S(f * 2.76f * t) : 0) * MathF.Exp(-t * 6) + 0.25f * (f * 5.4f < 11000 ? S(f * 5.4f * t) : 0) * MathF.Exp(-t * 10))
        * MathF.Min(1, t * 500);

    /// <summary>A soft, slow-rising line under the tune.</summary>
    private static float Counter(float f, float t, float hold)
    {
        float env = MathF.Min(1, t / 0.12f) * (t < hold ? 1 : MathF.Max(0, 1 - (t - hold) / 0.3f));
        return (S(f * t) + 0.3f * S(2 * f * t) + 0.1f * S(3 * f * t)) * env;
    }

    private static float Lead(float f, float t, float hold, LeadTone tone)
    {
        float vib = t > 0.12f ? (tone == LeadTone.Flute ? 0.006f : 0.004f) * MathF.Sin(t * 2 * MathF.PI * 5.2f) : 0;
        float ff = f * (1 + vib);
        float v = tone switch
        {
            LeadTone.Bright => S(ff * t) + 0.5f * H(ff, 2, t) + 0.33f * H(ff, 3, t) + 0.25f * H(ff, 4, t) + 0.2f * H(ff, 5, t),
            LeadTone.Flute => S(ff * t) + 0.12f * H(ff, 2, t) + 0.05f * H(ff, 3, t),
            _ => S(ff * t) + H(ff, 3, t) / 9f + H(ff, 5, t) / 25f + 0.25f * H(ff, 2, t),
        };
        float attack = tone == LeadTone.Flute ? 0.05f : 0.015f;
        float env = MathF.Min(1, t / attack) * (t < hold ? 1 - 0.25f * MathF.Min(1, t / 0.4f) : MathF.Max(0, 0.75f - (t - hold) * 4));
        return v * env * (tone == LeadTone.Bright ? 0.75f : 1f);
    }

    /// <summary>
    /// The phase is the integral of a falling pitch, 50 + 90·e^(−30t) Hz: it starts at 140 Hz and
    /// settles at 50.
    /// </summary>
    private static float Kick(float t) => S(50 * t + 90 * (1 - MathF.Exp(-t * 30)) / 30) * MathF.Exp(-t * 9) * MathF.Min(1, t * 800);

    private static float Tom(float f, float t) => S(f * t + f * 0.5f * (1 - MathF.Exp(-t * 20)) / 20) * MathF.Exp(-t * 12) * MathF.Min(1, t * 800);

    private static readonly float[] NoiseTable = MakeNoise();

    private static float[] MakeNoise()
    {
        var nz = new Noise(31337);
        var a = new float[Rate];
        for (int i = 0; i < a.Length; i++) a[i] = nz.Next();
        return a;
    }

    private static float Nz(float t) => NoiseTable[(int)(t * Rate) % NoiseTable.Length];

    private static float Snare(float t) => (Nz(t) * 0.7f * MathF.Exp(-t * 22) + S(185 * t) * 0.5f * MathF.Exp(-t * 30)) * MathF.Min(1, t * 900);

    /// <summary>
    /// Subtracting the neighbouring noise sample cancels slow movement and leaves the hiss.
    /// </summary>
    private static float Hat(float t) => (Nz(t) - Nz(t + 1f / Rate)) * 0.5f * MathF.Exp(-t * 90) * MathF.Min(1, t * 2000);
}
