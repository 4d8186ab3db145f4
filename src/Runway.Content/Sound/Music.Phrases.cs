namespace Runway.Content.Sound;

internal static partial class Music
{
    /// <summary>
    /// The render is circular, so any frame may be the loop point; the downbeat itself lands a kick on
    /// it. Starting a few milliseconds earlier, where both channels barely move and sit near zero, puts
    /// the loop point where the wave steps least.
    /// </summary>
    private static void StartAtQuietStep(Span<short> pcm)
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
        if (best == 0) return;
        // Rotated in place by three reversals, so a two-minute track is never held twice.
        pcm[..(2 * best)].Reverse();
        pcm[(2 * best)..].Reverse();
        pcm.Reverse();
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
}
