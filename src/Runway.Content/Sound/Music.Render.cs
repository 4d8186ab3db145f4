namespace Runway.Content.Sound;

internal static partial class Music
{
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

    private const long KeptVoiceBytes = 12L << 20;

    /// <summary>A track made keeping at most <paramref name="keptVoiceBytes"/> of voices (0: none), outside the render gate.</summary>
    internal static SynthClip RenderKeeping(string name, long keptVoiceBytes) => RenderOne(All.Single(t => t.Name == name), keptVoiceBytes);

    private static SynthClip RenderOne(Track tr, long keptVoiceBytes = KeptVoiceBytes)
    {
        var plan = Arrange(tr);
        int bars = Bars;
        float beat = 60f / tr.Bpm;
        float bar = beat * 4;
        int n = (int)MathF.Round(bars * bar * Rate);
        // Interleaved from the start: the tracks are the largest buffers the game makes, so only one float copy is ever held.
        var buf = new float[n * 2];
        // A voice with the same sound and length is made once and laid down wherever it plays: the pads,
        // drums and bass repeat bar after bar, and making each again cost most of the render.
        var made = new Dictionary<(int kind, float a, float b, float dur), float[]>();
        // Kept voices are bounded: a track's many one-off lead notes kept every voice ever made and
        // made a first start's highest memory. Past the bound a voice is made into one spare buffer.
        long madeBytes = 0;
        float[]? spare = null;
        void Put(float start, (int kind, float a, float b) key, Func<float, float> voice, float dur, float gain, float pan, bool echo = false)
        {
            int s0 = (int)(start * Rate);
            int len;
            if (made.TryGetValue((key.kind, key.a, key.b, dur), out var scratch)) len = scratch.Length;
            else
            {
                len = Math.Min((int)(dur * Rate), Rate * 4);
                bool keep = madeBytes + 4L * len <= keptVoiceBytes;
                scratch = keep ? new float[len] : spare ??= new float[Rate * 4];
                for (int i = 0; i < len; i++) scratch[i] = voice(i / (float)Rate);
                if (keep)
                {
                    made[(key.kind, key.a, key.b, dur)] = scratch;
                    madeBytes += 4L * len;
                }
            }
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
                    Put(t0, (1, f, bar), t => Pad(f, t, bar), bar + 0.35f, ar.Keys ? 0.05f : 0.07f, iv % 2 == 0 ? -0.4f : 0.4f);
                }
                if (ar.Keys)
                    for (int k = 0; k < 4; k++)
                    {
                        float st = t0 + k * beat + beat * 0.5f + (k % 2 == 1 ? tr.Swing * beat : 0);
                        foreach (int iv in chord)
                        {
                            float f = Freq(tr.Key + 24 + iv);
                            Put(st, (2, f, 0), t => Keys(f, t), 0.45f, tr.Minor ? 0.03f : 0.045f, 0.15f);
                        }
                    }
                PutBass(ar.Bass, root, t0, beat, bar, bb, Put);
                if (ar.Arp)
                    for (int k = 0; k < 16; k++)
                    {
                        int iv = chord[(k + (k / 4)) % chord.Length] + (k % 8 >= 4 ? 12 : 0);
                        float f = Freq(tr.Key + 24 + iv);
                        Put(t0 + k * beat / 4, (3, f, 0), t => Pluck(f, t), 0.3f, 0.045f, k % 2 == 0 ? -0.5f : 0.5f, echo: k % 4 == 0);
                    }
                if (ar.Bells)
                    for (int k = 0; k < 4; k++)
                    {
                        // A slow bell figure on the chord, climbing over the bar.
                        int iv = chord[(k + bb) % chord.Length] + (k >= 2 ? 12 : 0);
                        float f = Freq(tr.Key + 36 + iv);
                        Put(t0 + k * beat, (4, f, 0), t => Bell(f, t), 1.2f, 0.035f, k % 2 == 0 ? 0.35f : -0.35f, echo: true);
                    }
                if (ar.Counter)
                {
                    // Half notes on the chord's third and fifth under the tune.
                    for (int h = 0; h < 2; h++)
                    {
                        float f = Freq(tr.Key + 12 + chord[1 + h]);
                        Put(t0 + h * 2 * beat, (5, f, beat), t => Counter(f, t, 2 * beat * 0.9f), 2 * beat + 0.3f, 0.06f, -0.25f);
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
                    Put(st, (6, f, (int)tone), t => Lead(f, t, dur * 0.9f, tone), dur + 0.25f, tr.Minor ? 0.085f : 0.1f, 0.1f, echo: true);
                    if (ar.Harmony)
                    {
                        float fh = Freq(Step(midi, scale, tr.Key, -2));
                        Put(st, (6, fh, (int)tone), t => Lead(fh, t, dur * 0.9f, tone), dur + 0.25f, tr.Minor ? 0.045f : 0.05f, -0.3f);
                    }
                }
        }
        made.Clear();
        Synth.MasterInPlace(buf, 2, SoundStats.MusicLufs, music: true, loops: true, Rate);
        // The 16-bit samples go over the mix's own memory.
        var pcm = System.Runtime.InteropServices.MemoryMarshal.Cast<float, short>(buf.AsSpan())[..buf.Length];
        Synth.Quantise(buf, pcm);
        StartAtQuietStep(pcm);
        return new SynthClip(Rate, 2, buf, buf.Length);
    }

    private static void PutBass(BassStyle style, int root, float t0, float beat, float bar, int barInPhrase, Action<float, (int, float, float), Func<float, float>, float, float, float, bool> put)
    {
        switch (style)
        {
            case BassStyle.Long:
            {
                float f = Freq(root - 12);
                put(t0, (7, f, bar * 0.9f), t => Bass(f, t, bar * 0.9f), bar, 0.2f, 0, false);
                break;
            }
            case BassStyle.Roots:
                for (int k = 0; k < 8; k++)
                {
                    if (k % 2 == 1 && k != 7 && k != 3) continue;
                    float f = Freq(root - 12 + (k == 7 ? 7 : 0));
                    put(t0 + k * beat / 2, (7, f, beat * 0.45f), t => Bass(f, t, beat * 0.45f), beat * 0.5f, 0.22f, 0, false);
                }
                break;
            case BassStyle.Bounce:
                for (int k = 0; k < 8; k++)
                {
                    float f = Freq(root - 12 + (k % 2 == 1 ? 12 : 0));
                    put(t0 + k * beat / 2, (7, f, beat * 0.35f), t => Bass(f, t, beat * 0.35f), beat * 0.5f, k % 2 == 1 ? 0.15f : 0.22f, 0, false);
                }
                break;
            case BassStyle.Walk:
                // Quarter notes walking up the chord to the sixth.
                for (int k = 0; k < 4; k++)
                {
                    float f = Freq(root - 12 + WalkSteps[k]);
                    put(t0 + k * beat, (7, f, beat * 0.8f), t => Bass(f, t, beat * 0.8f), beat * 0.9f, 0.2f, 0, false);
                }
                break;
            case BassStyle.Dotted:
                foreach (int k in barInPhrase % 2 == 0 ? DottedEven : DottedOdd)
                {
                    float f = Freq(root - 12 + (k == 5 ? 10 : 0));
                    put(t0 + k * beat / 2, (7, f, beat * 0.7f), t => Bass(f, t, beat * 0.7f), beat * 0.8f, 0.22f, 0, false);
                }
                break;
        }
    }

    private static void PutDrums(Track tr, Drums style, bool kick, bool fill, float t0, float beat, Action<float, (int, float, float), Func<float, float>, float, float, float, bool> put)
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
            if (kick && kickHere) put(bt, (8, 0, 0), Kick, 0.35f, 0.55f, 0, false);
            if (style == Drums.Busy && k == 1) put(bt + beat / 2, (8, 0, 0), Kick, 0.3f, 0.4f, 0, false);
            bool snare = style switch
            {
                Drums.Groove or Drums.Busy or Drums.Build => k % 2 == 1,
                Drums.Half => k == 2,
                Drums.Sparse => k == 3,
                _ => false,
            };
            if (snare && !inFill) put(bt, (9, 0, 0), Snare, 0.25f, style == Drums.Sparse ? snareGain * 0.6f : snareGain, 0.05f, false);
            int hats = style switch { Drums.None => 0, Drums.Shaker or Drums.Sparse or Drums.Half => 1, Drums.Busy or Drums.Build => 4, _ => 2 };
            for (int h = 0; h < hats; h++)
            {
                float ht = bt + h * beat / hats + (hats == 2 && h == 1 ? tr.Swing * beat : 0);
                float g = style == Drums.Shaker ? 0.07f : hats == 4 ? (h % 2 == 1 ? 0.05f : 0.035f) : (h == 1 ? 0.09f : 0.05f);
                put(ht, (10, 0, 0), Hat, 0.06f, g, 0.3f, false);
            }
            if (style == Drums.Build) put(bt + beat / 2, (9, 0, 0), Snare, 0.2f, snareGain * 0.35f * (1 + k) / 4, -0.1f, false);
            if (inFill)
            {
                // A fill over the last two beats: snare sixteenths swelling, then two toms falling.
                for (int s = 0; s < 4; s++) put(bt + s * beat / 4, (9, 0, 0), Snare, 0.2f, snareGain * (0.45f + 0.15f * s + (k - 2) * 0.2f), 0.05f * (s % 2 == 0 ? 1 : -1), false);
                if (k == 3)
                {
                    put(bt + beat / 2, (11, 170, 0), t => Tom(170, t), 0.3f, 0.3f, -0.3f, false);
                    put(bt + 3 * beat / 4, (11, 120, 0), t => Tom(120, t), 0.3f, 0.3f, 0.3f, false);
                }
            }
        }
    }

    /// <summary>How far before the downbeat the loop may start, looking for a quiet place to cut.</summary>
    private const float SeamSearchSeconds = 0.04f;
}
