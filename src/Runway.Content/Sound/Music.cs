namespace Runway.Content.Sound;

/// <summary>
/// Three looping tracks a player can leave on: sixty-four bars each, an intro, a verse and a chorus
/// that contrast, a bridge, and returns that change (a new ending, a voice added or dropped, a
/// fill), so no four bars come round twice alike. Every note and echo is written modulo the loop
/// length, so the end flows into the start.
/// </summary>
internal static class Music
{
    /// <summary>
    /// Tracks are made at 32 kHz: their voices live under 12 kHz, and a two-minute loop stays near
    /// 20 MB in memory while it plays.
    /// </summary>
    public const int Rate = 32000;

    public const int PhraseBars = 4;

    public enum Part { Intro, Verse, Chorus, Bridge, Turn }

    /// <summary>One four-bar phrase of the form: its part, which take of that part, and its label on the sheet.</summary>
    public sealed record Phrase(Part Part, int Take, string Label);

    /// <summary>The form every track follows, a phrase at a time.</summary>
    public static readonly Phrase[] Form =
    {
        new(Part.Intro, 0, "Intro"), new(Part.Intro, 1, "Intro²"),
        new(Part.Verse, 0, "A"), new(Part.Verse, 1, "A'"),
        new(Part.Chorus, 0, "B"), new(Part.Chorus, 1, "B'"),
        new(Part.Verse, 2, "A²"), new(Part.Verse, 3, "A²'"),
        new(Part.Bridge, 0, "C"), new(Part.Bridge, 1, "C'"),
        new(Part.Chorus, 2, "B²"), new(Part.Chorus, 3, "B²'"),
        new(Part.Verse, 4, "A³"), new(Part.Verse, 5, "A³'"),
        new(Part.Turn, 0, "Turn"), new(Part.Turn, 1, "Turn²"),
    };

    public static int Bars => Form.Length * PhraseBars;

    private sealed record Track(string Name, float Bpm, int Key, int Seed, bool Minor, float Swing, bool FourOnFloor,
        int[][] Verse, int[][] Chorus, int[][] Bridge);

    private static readonly int[] I = { 0, 4, 7 }, Ii = { 2, 5, 9 }, Iii = { 4, 7, 11 }, IV = { 5, 9, 12 }, V = { 7, 11, 14 }, Vi = { 9, 12, 16 };
    private static readonly int[] Mi = { 0, 3, 7 }, Miv = { 5, 8, 12 }, MV = { -5, -1, 2 }, MVI = { -4, 0, 3 }, MVII = { -2, 2, 5 }, MIII = { 3, 7, 10 };

    private static readonly Track[] All =
    {
        // Menu: bright and easy, F major; the chorus lifts to IV, the bridge wanders through ii and iii.
        new(SoundNames.MenuMusic, 112, 53, 11, false, 0.08f, false, new[] { I, V, Vi, IV }, new[] { IV, V, Iii, Vi }, new[] { Ii, Iii, IV, V }),
        // Studio: upbeat dance-pop in G, four on the floor; the chorus turns the verse's chords round.
        new(SoundNames.StudioMusic, 120, 55, 23, false, 0f, true, new[] { Vi, IV, I, V }, new[] { IV, I, V, Vi }, new[] { Ii, V, Iii, Vi }),
        // Judging: a minor pulse with suspense in D; the chorus leans on iv, the bridge climbs to V.
        new(SoundNames.JudgingMusic, 100, 50, 37, true, 0f, true, new[] { Mi, MVI, MVII, MV }, new[] { Miv, Mi, MVII, MIII }, new[] { MVI, MVII, Mi, MV }),
    };

    public static IEnumerable<(string name, Func<SynthClip> make)> Tracks() => All.Select(t => (t.Name, (Func<SynthClip>)(() => Render(t))));

    /// <summary>Seconds in one bar of the named track.</summary>
    public static float BarSeconds(string name) => 240f / All.Single(t => t.Name == name).Bpm;

    private static float Freq(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>What plays in one phrase: each voice on or off, and the drum, bass and lead styles.</summary>
    private sealed record Arrangement(
        int[][] Chords, Drums Drums, BassStyle Bass, bool Keys, bool Arp, bool Bells, bool Fill,
        (int slot, int len, int midi)[][]? Lead, LeadTone Tone, bool Harmony, bool Counter, bool Kick = true);

    private enum Drums { None, Shaker, Sparse, Groove, Busy, Half, Build }

    private enum BassStyle { Long, Roots, Bounce, Dotted, Walk }

    private static readonly int[] WalkSteps = { 0, 4, 7, 9 }, DottedEven = { 0, 3, 6 }, DottedOdd = { 0, 3, 5, 6 };

    private enum LeadTone { Soft, Bright, Flute }

    /// <summary>The sixteen phrases of a track: melodies written once, then varied as the form returns to them.</summary>
    private static Arrangement[] Arrange(Track tr)
    {
        var d = new Art.Dice((ulong)tr.Seed * 7919);
        var scale = tr.Minor ? new[] { 0, 2, 3, 5, 7, 8, 10 } : new[] { 0, 2, 4, 5, 7, 9, 11 };
        var a = MakePhrase(ref d, tr, tr.Verse, scale, 0, Rhythms);
        var aEnd = MakePhrase(ref d, tr, tr.Verse, scale, 0, Rhythms);
        var aEnd2 = MakePhrase(ref d, tr, tr.Verse, scale, 1, Rhythms);
        var b = MakePhrase(ref d, tr, tr.Chorus, scale, 3, Rhythms);
        var bEnd = MakePhrase(ref d, tr, tr.Chorus, scale, 2, Rhythms);
        var c = MakePhrase(ref d, tr, tr.Bridge, scale, 1, LongRhythms);
        var c2 = MakePhrase(ref d, tr, tr.Bridge, scale, 4, LongRhythms);
        var a2 = Vary(ref d, tr, a, tr.Verse, scale);
        var b2 = Vary(ref d, tr, b, tr.Chorus, scale);
        var hint = Join(Slice(a, 0, 2), Rest(2));
        var call = Join(Slice(a, 0, 1), Rest(1), Transpose(Slice(a, 1, 1), 12), Rest(1));
        var final = Join(Slice(a, 0, 2), Cadence(tr, tr.Verse, scale));
        var v = tr.Verse;
        return new[]
        {
            // Intro: the chords alone, a bell line over them, then the groove creeps in under a hint of the tune.
            new Arrangement(v, Drums.Shaker, BassStyle.Long, false, false, true, false, null, LeadTone.Soft, false, false, Kick: false),
            new Arrangement(v, Drums.Sparse, BassStyle.Roots, true, false, false, true, hint, LeadTone.Flute, false, false),
            // Verse: the tune, then the tune with a new ending and the arpeggio joining.
            new Arrangement(v, Drums.Groove, BassStyle.Roots, true, false, false, false, a, LeadTone.Soft, false, false),
            new Arrangement(v, Drums.Groove, BassStyle.Walk, true, true, false, true, Join(Slice(a, 0, 2), Slice(aEnd, 2, 2)), LeadTone.Soft, false, false),
            // Chorus: new chords, a busier kit, the bright lead, the bass bouncing octaves.
            new Arrangement(tr.Chorus, Drums.Busy, BassStyle.Bounce, true, true, false, false, b, LeadTone.Bright, false, false),
            new Arrangement(tr.Chorus, Drums.Busy, BassStyle.Walk, true, true, false, true, Join(Slice(b, 0, 2), Slice(bEnd, 2, 2)), LeadTone.Bright, true, false),
            // Verse again, changed: ornamented, with a counter-line; then the keys drop out.
            new Arrangement(v, Drums.Groove, BassStyle.Dotted, true, false, false, false, a2, LeadTone.Soft, false, true),
            new Arrangement(v, Drums.Busy, BassStyle.Roots, false, true, false, true, Join(Slice(a2, 0, 2), Slice(aEnd2, 2, 2)), LeadTone.Soft, false, true),
            // Bridge: half-time, long notes on a flute, bells; then it builds back.
            new Arrangement(tr.Bridge, Drums.Half, BassStyle.Long, false, false, true, false, c, LeadTone.Flute, false, false),
            new Arrangement(tr.Bridge, Drums.Build, BassStyle.Roots, true, true, false, true, c2, LeadTone.Flute, true, false),
            // Chorus again: varied, in harmony; then with the arpeggio gone and the keys pushing.
            new Arrangement(tr.Chorus, Drums.Busy, BassStyle.Dotted, true, true, false, false, b2, LeadTone.Bright, true, true),
            new Arrangement(tr.Chorus, Drums.Groove, BassStyle.Bounce, true, false, true, true, Join(Slice(b2, 0, 2), Slice(bEnd, 2, 2)), LeadTone.Bright, false, true),
            // Last verse: the tune as first heard over half-time drums, then its closing cadence.
            new Arrangement(v, Drums.Half, BassStyle.Roots, false, true, false, false, a, LeadTone.Soft, false, true),
            new Arrangement(v, Drums.Busy, BassStyle.Bounce, true, true, false, true, final, LeadTone.Soft, true, false),
            // Turnaround: the tune's first bars called and answered, then the kit alone hands back to the intro.
            new Arrangement(v, Drums.Sparse, BassStyle.Dotted, true, false, true, false, call, LeadTone.Flute, false, false),
            new Arrangement(v, Drums.Shaker, BassStyle.Walk, true, false, false, true, null, LeadTone.Soft, false, true),
        };
    }

    /// <summary>One track is made at a time: each needs some 60 MB while it is made, and the warm-up has other cores drawing.</summary>
    private static readonly Lock RenderGate = new();

    private static SynthClip Render(Track tr)
    {
        lock (RenderGate)
        {
            // The last track's float mix and cache buffer (some 60 MB) go before this one's are made; the
            // collector would otherwise let them pile up on a first start, where nothing else presses it.
            GC.Collect(2, GCCollectionMode.Forced, blocking: true);
            return RenderOne(tr);
        }
    }

    private static SynthClip RenderOne(Track tr)
    {
        var plan = Arrange(tr);
        int bars = Bars;
        float beat = 60f / tr.Bpm;
        float bar = beat * 4;
        int n = (int)MathF.Round(bars * bar * Rate);
        // Interleaved from the start: the tracks are the largest buffers the game makes, so only one float copy is ever held.
        var buf = new float[n * 2];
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
                buf[2 * k] += scratch[i] * gl;
                buf[2 * k + 1] += scratch[i] * gr;
            }
            if (!echo) return;
            // Ping-pong echoes at three eighths, wrapped into the loop like everything else.
            for (int e = 1; e <= 2; e++)
            {
                int off = (int)(e * beat * 1.5f * Rate);
                float g = gain * MathF.Pow(0.35f, e);
                int side = e % 2 == 1 ? 0 : 1;
                for (int i = 0; i < len; i++) buf[2 * ((s0 + off + i) % n) + side] += scratch[i] * g;
            }
        }

        var scale = tr.Minor ? new[] { 0, 2, 3, 5, 7, 8, 10 } : new[] { 0, 2, 4, 5, 7, 9, 11 };
        for (int p = 0; p < plan.Length; p++)
        {
            var ar = plan[p];
            for (int bb = 0; bb < PhraseBars; bb++)
            {
                int b = p * PhraseBars + bb;
                var chord = ar.Chords[bb % ar.Chords.Length];
                float t0 = b * bar;
                int root = tr.Key + chord[0];
                bool fillBar = ar.Fill && bb == PhraseBars - 1;
                // Pad: the chord held over the bar, soft and wide.
                foreach (int iv in chord)
                {
                    float f = Freq(tr.Key + 12 + iv);
                    Put(t0, t => Pad(f, t, bar), bar + 0.35f, ar.Keys ? 0.05f : 0.07f, iv % 2 == 0 ? -0.4f : 0.4f);
                }
                if (ar.Keys)
                    for (int k = 0; k < 4; k++)
                    {
                        float st = t0 + k * beat + beat * 0.5f + (k % 2 == 1 ? tr.Swing * beat : 0);
                        foreach (int iv in chord)
                        {
                            float f = Freq(tr.Key + 24 + iv);
                            Put(st, t => Keys(f, t), 0.45f, tr.Minor ? 0.03f : 0.045f, 0.15f);
                        }
                    }
                PutBass(ar.Bass, root, t0, beat, bar, bb, Put);
                if (ar.Arp)
                    for (int k = 0; k < 16; k++)
                    {
                        int iv = chord[(k + (k / 4)) % chord.Length] + (k % 8 >= 4 ? 12 : 0);
                        float f = Freq(tr.Key + 24 + iv);
                        Put(t0 + k * beat / 4, t => Pluck(f, t), 0.3f, 0.045f, k % 2 == 0 ? -0.5f : 0.5f, echo: k % 4 == 0);
                    }
                if (ar.Bells)
                    for (int k = 0; k < 4; k++)
                    {
                        // A slow bell figure on the chord, climbing over the bar.
                        int iv = chord[(k + bb) % chord.Length] + (k >= 2 ? 12 : 0);
                        float f = Freq(tr.Key + 36 + iv);
                        Put(t0 + k * beat, t => Bell(f, t), 1.2f, 0.035f, k % 2 == 0 ? 0.35f : -0.35f, echo: true);
                    }
                if (ar.Counter)
                {
                    // Half notes on the chord's third and fifth under the tune.
                    for (int h = 0; h < 2; h++)
                    {
                        float f = Freq(tr.Key + 12 + chord[1 + h]);
                        Put(t0 + h * 2 * beat, t => Counter(f, t, 2 * beat * 0.9f), 2 * beat + 0.3f, 0.06f, -0.25f);
                    }
                }
                PutDrums(tr, ar.Drums, ar.Kick, fillBar, t0, beat, Put);
            }
            if (ar.Lead == null) continue;
            for (int bb = 0; bb < PhraseBars; bb++)
                foreach (var (slot, len, midi) in ar.Lead[bb])
                {
                    float st = (p * PhraseBars + bb) * bar + slot * beat / 2 + (slot % 2 == 1 ? tr.Swing * beat : 0);
                    float f = Freq(midi);
                    float dur = len * beat / 2;
                    var tone = ar.Tone;
                    Put(st, t => Lead(f, t, dur * 0.9f, tone), dur + 0.25f, tr.Minor ? 0.085f : 0.1f, 0.1f, echo: true);
                    if (ar.Harmony)
                    {
                        float fh = Freq(Step(midi, scale, tr.Key, -2));
                        Put(st, t => Lead(fh, t, dur * 0.9f, tone), dur + 0.25f, tr.Minor ? 0.045f : 0.05f, -0.3f);
                    }
                }
        }
        return new SynthClip(Rate, 2, StartAtQuietStep(Synth.Master(buf, 2, SoundStats.MusicLufs, music: true, loops: true, Rate)));
    }

    private static void PutBass(BassStyle style, int root, float t0, float beat, float bar, int barInPhrase, Action<float, Func<float, float>, float, float, float, bool> put)
    {
        switch (style)
        {
            case BassStyle.Long:
            {
                float f = Freq(root - 12);
                put(t0, t => Bass(f, t, bar * 0.9f), bar, 0.2f, 0, false);
                break;
            }
            case BassStyle.Roots:
                for (int k = 0; k < 8; k++)
                {
                    if (k % 2 == 1 && k != 7 && k != 3) continue;
                    float f = Freq(root - 12 + (k == 7 ? 7 : 0));
                    put(t0 + k * beat / 2, t => Bass(f, t, beat * 0.45f), beat * 0.5f, 0.22f, 0, false);
                }
                break;
            case BassStyle.Bounce:
                for (int k = 0; k < 8; k++)
                {
                    float f = Freq(root - 12 + (k % 2 == 1 ? 12 : 0));
                    put(t0 + k * beat / 2, t => Bass(f, t, beat * 0.35f), beat * 0.5f, k % 2 == 1 ? 0.15f : 0.22f, 0, false);
                }
                break;
            case BassStyle.Walk:
                // Quarter notes walking up the chord to the sixth.
                for (int k = 0; k < 4; k++)
                {
                    float f = Freq(root - 12 + WalkSteps[k]);
                    put(t0 + k * beat, t => Bass(f, t, beat * 0.8f), beat * 0.9f, 0.2f, 0, false);
                }
                break;
            case BassStyle.Dotted:
                foreach (int k in barInPhrase % 2 == 0 ? DottedEven : DottedOdd)
                {
                    float f = Freq(root - 12 + (k == 5 ? 10 : 0));
                    put(t0 + k * beat / 2, t => Bass(f, t, beat * 0.7f), beat * 0.8f, 0.22f, 0, false);
                }
                break;
        }
    }

    private static void PutDrums(Track tr, Drums style, bool kick, bool fill, float t0, float beat, Action<float, Func<float, float>, float, float, float, bool> put)
    {
        float snareGain = tr.Minor ? 0.2f : 0.28f;
        for (int k = 0; k < 4; k++)
        {
            float bt = t0 + k * beat;
            bool inFill = fill && k >= 2;
            bool kickHere = style switch
            {
                Drums.None or Drums.Shaker => false,
                Drums.Sparse or Drums.Half => k == 0 || (style == Drums.Half && k == 2 && tr.FourOnFloor),
                _ => tr.FourOnFloor || k % 2 == 0,
            };
            if (kick && kickHere) put(bt, Kick, 0.35f, 0.55f, 0, false);
            if (style == Drums.Busy && k == 1) put(bt + beat / 2, Kick, 0.3f, 0.4f, 0, false);
            bool snare = style switch
            {
                Drums.Groove or Drums.Busy or Drums.Build => k % 2 == 1,
                Drums.Half => k == 2,
                Drums.Sparse => k == 3,
                _ => false,
            };
            if (snare && !inFill) put(bt, Snare, 0.25f, style == Drums.Sparse ? snareGain * 0.6f : snareGain, 0.05f, false);
            int hats = style switch { Drums.None => 0, Drums.Shaker or Drums.Sparse or Drums.Half => 1, Drums.Busy or Drums.Build => 4, _ => 2 };
            for (int h = 0; h < hats; h++)
            {
                float ht = bt + h * beat / hats + (hats == 2 && h == 1 ? tr.Swing * beat : 0);
                float g = style == Drums.Shaker ? 0.07f : hats == 4 ? (h % 2 == 1 ? 0.05f : 0.035f) : (h == 1 ? 0.09f : 0.05f);
                put(ht, Hat, 0.06f, g, 0.3f, false);
            }
            if (style == Drums.Build) put(bt + beat / 2, Snare, 0.2f, snareGain * 0.35f * (1 + k) / 4, -0.1f, false);
            if (inFill)
            {
                // A fill over the last two beats: snare sixteenths swelling, then two toms falling.
                for (int s = 0; s < 4; s++) put(bt + s * beat / 4, Snare, 0.2f, snareGain * (0.45f + 0.15f * s + (k - 2) * 0.2f), 0.05f * (s % 2 == 0 ? 1 : -1), false);
                if (k == 3)
                {
                    put(bt + beat / 2, t => Tom(170, t), 0.3f, 0.3f, -0.3f, false);
                    put(bt + 3 * beat / 4, t => Tom(120, t), 0.3f, 0.3f, 0.3f, false);
                }
            }
        }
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
        // Rotated in place by three reversals, so a two-minute track is never held twice.
        var span = pcm.AsSpan();
        span[..(2 * best)].Reverse();
        span[(2 * best)..].Reverse();
        span.Reverse();
        return pcm;
    }

    private static readonly int[][] Rhythms =
    {
        new[] { 0, 2, 3, 4, 6 }, new[] { 0, 3, 4, 6 }, new[] { 0, 1, 2, 4, 5, 6 }, new[] { 0, 4 }, new[] { 0, 2, 4, 5, 7 }, new[] { 1, 2, 4, 6 },
    };

    private static readonly int[][] LongRhythms = { new[] { 0, 4 }, new[] { 0, 3, 6 }, new[] { 0 }, new[] { 0, 2, 4 } };

    /// <summary>Four bars of notes (eighth slot, length in eighths, pitch) on chord and scale tones.</summary>
    private static (int slot, int len, int midi)[][] MakePhrase(ref Art.Dice d, Track tr, int[][] chords, int[] scale, int lift, int[][] rhythms)
    {
        var bars = new (int, int, int)[4][];
        int degree = 2 + lift;
        for (int b = 0; b < 4; b++)
        {
            var chord = chords[b % chords.Length];
            var r = b == 3 && rhythms == Rhythms ? new[] { 0, 2 } : rhythms[d.Int(0, rhythms.Length - 1)];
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

    /// <summary>
    /// The same phrase, changed the way a player notices: long notes split into a turn, weak-beat notes
    /// moved a step, strong beats kept on the chord.
    /// </summary>
    private static (int slot, int len, int midi)[][] Vary(ref Art.Dice d, Track tr, (int slot, int len, int midi)[][] phrase, int[][] chords, int[] scale)
    {
        var bars = new (int, int, int)[phrase.Length][];
        for (int b = 0; b < phrase.Length; b++)
        {
            var chord = chords[b % chords.Length];
            var notes = new List<(int, int, int)>();
            foreach (var (slot, len, midi) in phrase[b])
            {
                if (len >= 2 && d.Int(0, 2) > 0)
                {
                    notes.Add((slot, 1, midi));
                    notes.Add((slot + 1, len - 1, Step(midi, scale, tr.Key, d.Int(0, 1) == 0 ? 1 : -1)));
                    continue;
                }
                int m = slot % 4 == 0 ? Nearest(Step(midi, scale, tr.Key, 2), chord.Select(c => tr.Key + 24 + c).ToArray()) : Step(midi, scale, tr.Key, d.Int(0, 1) == 0 ? 1 : -1);
                notes.Add((slot, len, m));
            }
            bars[b] = notes.ToArray();
        }
        return bars;
    }

    /// <summary>A closing bar pair: the fifth, then the home note held.</summary>
    private static (int slot, int len, int midi)[][] Cadence(Track tr, int[][] chords, int[] scale) =>
        new[]
        {
            new (int, int, int)[] { (0, 2, tr.Key + 24 + chords[2][1]), (2, 2, tr.Key + 24 + chords[2][0] + 12), (4, 4, tr.Key + 24 + chords[2][2]) },
            new (int, int, int)[] { (0, 3, tr.Key + 24 + 7), (3, 1, Step(tr.Key + 24 + 7, scale, tr.Key, -1)), (4, 4, tr.Key + 24 + 12) },
        };

    private static (int slot, int len, int midi)[][] Slice((int slot, int len, int midi)[][] p, int from, int count) => p.Skip(from).Take(count).ToArray();

    private static (int slot, int len, int midi)[][] Rest(int bars) => Enumerable.Range(0, bars).Select(_ => Array.Empty<(int, int, int)>()).ToArray();

    private static (int slot, int len, int midi)[][] Join(params (int slot, int len, int midi)[][][] parts) => parts.SelectMany(p => p).ToArray();

    private static (int slot, int len, int midi)[][] Transpose((int slot, int len, int midi)[][] p, int semitones) =>
        p.Select(bar => bar.Select(n => (n.slot, n.len, n.midi + semitones)).ToArray()).ToArray();

    /// <summary>The scale tone <paramref name="steps"/> scale steps from a note (snapped into the scale first).</summary>
    private static int Step(int midi, int[] scale, int key, int steps)
    {
        int rel = midi - key, octave = (int)MathF.Floor(rel / 12f), pc = ((rel % 12) + 12) % 12;
        int deg = 0;
        for (int i = 0; i < scale.Length; i++) if (scale[i] <= pc) deg = i;
        return key + Degree(scale, octave * 7 + deg + steps);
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

    /// <summary>A harmonic of a voice, or nothing where it would lie over 11 kHz: every oscillator stays band-limited.</summary>
    private static float H(float f, int h, float t) => f * h < 11000 ? S(f * h * t) : 0;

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
        float env = MathF.Min(1, t * 150) * (t < hold ? 1 - 0.3f * t / hold : MathF.Max(0, 0.7f - (t - hold) * 12));
        float v = S(f * t) + 0.35f * S(2 * f * t) + 0.1f * S(3 * f * t);
        return MathF.Tanh(v * 1.3f) * env;
    }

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

    private static float Hat(float t) => (Nz(t) - Nz(t + 1f / Rate)) * 0.5f * MathF.Exp(-t * 90) * MathF.Min(1, t * 2000);
}
