namespace Runway.Content.Sound;

/// <summary>
/// Three looping tracks: chords, bass, drums and a melody in a four-phrase form (A A' B A).
/// Every note and echo is written modulo the loop length, so the end flows into the start.
/// </summary>
internal static class Music
{
    private const int Rate = 44100;

    private sealed record Track(string Name, float Bpm, int[][] Chords, int Key, int Seed, bool FourOnFloor, bool Arp, bool Minor, float Swing);

    private static readonly Track[] All =
    {
        // Menu: bright and easy, F major, I V vi IV.
        new(SoundNames.MenuMusic, 112, new[] { new[] { 0, 4, 7 }, new[] { 7, 11, 14 }, new[] { 9, 12, 16 }, new[] { 5, 9, 12 } }, 53, 11, false, false, false, 0.08f),
        // Studio: upbeat dance-pop with a sixteenth arpeggio, vi IV I V.
        new(SoundNames.StudioMusic, 120, new[] { new[] { 9, 12, 16 }, new[] { 5, 9, 12 }, new[] { 0, 4, 7 }, new[] { 7, 11, 14 } }, 55, 23, true, true, false, 0f),
        // Judging: a minor pulse with suspense, i VI VII V.
        new(SoundNames.JudgingMusic, 100, new[] { new[] { 0, 3, 7 }, new[] { -4, 0, 3 }, new[] { -2, 2, 5 }, new[] { -5, -1, 2 } }, 50, 37, true, true, true, 0f),
    };

    public static IEnumerable<(string name, Func<SynthClip> make)> Tracks() => All.Select(t => (t.Name, (Func<SynthClip>)(() => Render(t))));

    private static float Freq(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    private static SynthClip Render(Track tr)
    {
        const int bars = 16;
        float beat = 60f / tr.Bpm;
        float bar = beat * 4;
        int n = (int)MathF.Round(bars * bar * Rate);
        var left = new float[n];
        var right = new float[n];
        var d = new Art.Dice((ulong)tr.Seed * 7919);

        var scratch = new float[Rate * 4];
        void Put(float start, Func<float, float> voice, float dur, float gain, float pan, bool echo = false)
        {
            int s0 = (int)(start * Rate);
            int len = Math.Min((int)(dur * Rate), scratch.Length);
            for (int i = 0; i < len; i++) scratch[i] = voice(i / (float)Rate);
            float gl = gain * (1 - pan), gr = gain * (1 + pan);
            for (int i = 0; i < len; i++)
            {
                int k = (s0 + i) % n;
                left[k] += scratch[i] * gl;
                right[k] += scratch[i] * gr;
            }
            if (!echo) return;
            // Ping-pong echoes at three eighths, wrapped into the loop like everything else.
            for (int e = 1; e <= 2; e++)
            {
                int off = (int)(e * beat * 1.5f * Rate);
                float g = gain * MathF.Pow(0.35f, e);
                var side = e % 2 == 1 ? left : right;
                for (int i = 0; i < len; i++) side[(s0 + off + i) % n] += scratch[i] * g;
            }
        }

        for (int b = 0; b < bars; b++)
        {
            var chord = tr.Chords[b % tr.Chords.Length];
            float t0 = b * bar;
            int root = tr.Key + chord[0];
            // Pad: the chord held over the bar, soft and wide.
            foreach (int iv in chord)
            {
                float f = Freq(tr.Key + 12 + iv);
                Put(t0, t => Pad(f, t, bar), bar + 0.35f, 0.055f, iv % 2 == 0 ? -0.4f : 0.4f);
            }
            // Keys: chord stabs on the off-beats.
            for (int k = 0; k < 4; k++)
            {
                float st = t0 + k * beat + beat * 0.5f + (k % 2 == 1 ? tr.Swing * beat : 0);
                foreach (int iv in chord)
                {
                    float f = Freq(tr.Key + 24 + iv);
                    Put(st, t => Keys(f, t), 0.45f, tr.Minor ? 0.03f : 0.045f, 0.15f);
                }
            }
            // Bass: root on the beat, fifth as a pickup.
            for (int k = 0; k < 8; k++)
            {
                bool on = k % 2 == 0 || (k == 7) || (tr.FourOnFloor && k == 3);
                if (!on) continue;
                float f = Freq(root - 12 + (k == 7 ? 7 : 0));
                Put(t0 + k * beat / 2, t => Bass(f, t, beat * 0.45f), beat * 0.5f, 0.22f, 0);
            }
            if (tr.Arp)
            {
                for (int k = 0; k < 16; k++)
                {
                    int iv = chord[(k + (k / 4)) % chord.Length] + (k % 8 >= 4 ? 12 : 0);
                    float f = Freq(tr.Key + 24 + iv);
                    Put(t0 + k * beat / 4, t => Pluck(f, t), 0.3f, 0.05f, k % 2 == 0 ? -0.5f : 0.5f, echo: k % 4 == 0);
                }
            }
            // Drums.
            for (int k = 0; k < 4; k++)
            {
                float bt = t0 + k * beat;
                if (tr.FourOnFloor || k % 2 == 0) Put(bt, Kick, 0.35f, 0.55f, 0);
                if (k % 2 == 1) Put(bt, Snare, 0.25f, tr.Minor ? 0.2f : 0.28f, 0.05f);
                for (int h = 0; h < 2; h++)
                {
                    float ht = bt + h * beat / 2 + (h == 1 ? tr.Swing * beat : 0);
                    Put(ht, Hat, 0.06f, h == 1 ? 0.09f : 0.05f, 0.3f);
                }
            }
            if (!tr.Minor && b % 4 == 3) Put(t0 + 3.5f * beat, Hat, 0.06f, 0.08f, -0.3f);
        }

        // Melody in four phrases: A, A with a new ending, B a fourth higher, A again.
        var scale = tr.Minor ? new[] { 0, 2, 3, 5, 7, 8, 10 } : new[] { 0, 2, 4, 5, 7, 9, 11 };
        var phraseA = MakePhrase(ref d, tr, scale, 0);
        var phraseEnd = MakePhrase(ref d, tr, scale, 0);
        var phraseB = MakePhrase(ref d, tr, scale, 3);
        var form = new[] { phraseA, phraseA.Take(3).Concat(phraseEnd.Skip(3)).ToArray(), phraseB, phraseA };
        for (int p = 0; p < 4; p++)
            for (int b = 0; b < 4; b++)
                foreach (var (slot, len, midi) in form[p][b])
                {
                    float st = (p * 4 + b) * bar + slot * beat / 2 + (slot % 2 == 1 ? tr.Swing * beat : 0);
                    float f = Freq(midi);
                    float dur = len * beat / 2;
                    Put(st, t => Lead(f, t, dur * 0.9f), dur + 0.25f, tr.Minor ? 0.085f : 0.1f, 0.1f, echo: true);
                }

        var inter = new float[n * 2];
        for (int i = 0; i < n; i++) { inter[2 * i] = left[i]; inter[2 * i + 1] = right[i]; }
        return new SynthClip(Rate, 2, StartAtQuietStep(Synth.Master(inter, 2, SoundStats.MusicLoudnessDb, fade: false)));
    }

    /// <summary>How far before the downbeat the loop may start, looking for a quiet place to cut.</summary>
    private const float SeamSearchSeconds = 0.04f;

    /// <summary>
    /// The render is circular, so any frame may be the loop point; the downbeat itself lands a kick on
    /// it. Starting a few milliseconds earlier, where both channels barely move and sit near zero, puts
    /// the loop point where the wave steps least.
    /// </summary>
    private static short[] StartAtQuietStep(short[] pcm)
    {
        int n = pcm.Length / 2, best = 0;
        long bestCost = long.MaxValue;
        for (int back = 0; back <= (int)(SeamSearchSeconds * Rate); back++)
        {
            int r = (n - back) % n, p = (r + n - 1) % n;
            int step = Math.Max(Math.Abs(pcm[2 * r] - pcm[2 * p]), Math.Abs(pcm[2 * r + 1] - pcm[2 * p + 1]));
            int level = Math.Max(Math.Abs((int)pcm[2 * r]), Math.Abs((int)pcm[2 * r + 1]));
            long cost = step * 8L + level;
            if (cost < bestCost) { bestCost = cost; best = r; }
        }
        if (best == 0) return pcm;
        var rotated = new short[pcm.Length];
        Array.Copy(pcm, 2 * best, rotated, 0, pcm.Length - 2 * best);
        Array.Copy(pcm, 0, rotated, pcm.Length - 2 * best, 2 * best);
        return rotated;
    }

    /// <summary>Four bars of notes (eighth slot, length in eighths, pitch) on chord and scale tones.</summary>
    private static (int slot, int len, int midi)[][] MakePhrase(ref Art.Dice d, Track tr, int[] scale, int lift)
    {
        int[][] rhythms =
        {
            new[] { 0, 2, 3, 4, 6 }, new[] { 0, 3, 4, 6 }, new[] { 0, 1, 2, 4, 5, 6 }, new[] { 0, 4 }, new[] { 0, 2, 4, 5, 7 }, new[] { 1, 2, 4, 6 },
        };
        var bars = new (int, int, int)[4][];
        int degree = 2 + lift;
        for (int b = 0; b < 4; b++)
        {
            var chord = tr.Chords[b % tr.Chords.Length];
            var r = b == 3 ? new[] { 0, 2 } : rhythms[d.Int(0, rhythms.Length - 1)];
            var notes = new List<(int, int, int)>();
            for (int i = 0; i < r.Length; i++)
            {
                int next = i + 1 < r.Length ? r[i + 1] : 8;
                int step = d.Int(-2, 2);
                degree = Math.Clamp(degree + step, lift, 9 + lift);
                int midi = tr.Key + 24 + Degree(scale, degree);
                // Land strong beats on a chord tone so the line always agrees with the harmony.
                if (r[i] % 4 == 0) midi = Nearest(midi, chord.Select(c => tr.Key + 24 + c).ToArray());
                notes.Add((r[i], next - r[i], midi));
            }
            bars[b] = notes.ToArray();
        }
        return bars;
    }

    private static int Degree(int[] scale, int deg) => scale[((deg % 7) + 7) % 7] + 12 * (int)MathF.Floor(deg / 7f);

    private static int Nearest(int midi, int[] chordTones)
    {
        int best = midi, bestD = 99;
        foreach (int c in chordTones)
            for (int o = -24; o <= 24; o += 12)
            {
                int dd = Math.Abs(c + o - midi);
                if (dd < bestD) { bestD = dd; best = c + o; }
            }
        return best;
    }

    private const int SineSize = 1 << 14;
    private static readonly float[] Sine = Enumerable.Range(0, SineSize).Select(i => MathF.Sin(i * 2 * MathF.PI / SineSize)).ToArray();

    /// <summary>Sine of a phase in cycles, from a table: the tracks call it tens of millions of times.</summary>
    private static float S(float x) => Sine[(int)(x * SineSize) & (SineSize - 1)];

    private static float Pad(float f, float t, float hold)
    {
        float env = MathF.Min(1, t / 0.3f) * (t < hold ? 1 : MathF.Max(0, 1 - (t - hold) / 0.35f));
        float v = 0;
        for (int h = 1; h <= 5; h++) v += (S(f * h * t) + S(f * 1.005f * h * t)) / (h * 2f);
        return v * env * 0.5f;
    }

    private static float Keys(float f, float t) =>
        (S(f * t + 0.5f * S(2 * f * t) * MathF.Exp(-t * 5)) * 0.8f + 0.2f * S(2 * f * t)) * MathF.Min(1, t * 200) * MathF.Exp(-t * 7);

    private static float Bass(float f, float t, float hold)
    {
        float env = MathF.Min(1, t * 150) * (t < hold ? 1 - 0.3f * t / hold : MathF.Max(0, 0.7f - (t - hold) * 12));
        float v = S(f * t) + 0.35f * S(2 * f * t) + 0.1f * S(3 * f * t);
        return MathF.Tanh(v * 1.3f) * env;
    }

    private static float Pluck(float f, float t)
    {
        float v = 0;
        for (int h = 1; h <= 6; h++) v += S(f * h * t) * MathF.Exp(-t * (6 + 4 * h)) / h;
        return v * MathF.Min(1, t * 400);
    }

    private static float Lead(float f, float t, float hold)
    {
        float vib = t > 0.12f ? 0.004f * MathF.Sin(t * 2 * MathF.PI * 5.2f) : 0;
        float ff = f * (1 + vib);
        float v = S(ff * t) + S(3 * ff * t) / 9f + S(5 * ff * t) / 25f + 0.25f * S(2 * ff * t);
        float env = MathF.Min(1, t / 0.015f) * (t < hold ? 1 - 0.25f * MathF.Min(1, t / 0.4f) : MathF.Max(0, 0.75f - (t - hold) * 4));
        return v * env;
    }

    private static float Kick(float t) => S(50 * t + 90 * (1 - MathF.Exp(-t * 30)) / 30) * MathF.Exp(-t * 9) * MathF.Min(1, t * 800);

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

    private static float Hat(float t) => (Nz(t) - Nz(t + 1f / Rate)) * 0.5f * MathF.Exp(-t * 90);
}
