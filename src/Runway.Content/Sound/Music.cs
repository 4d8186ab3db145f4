namespace Runway.Content.Sound;

/// <summary>
/// Three looping tracks a player can leave on: sixty-four bars each, an intro, a verse and a chorus
/// that contrast, a bridge, and returns that change (a new ending, a voice added or dropped, a
/// fill), so no four bars come round twice alike. Every note and echo is written modulo the loop
/// length, so the end flows into the start.
/// </summary>
internal static partial class Music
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
}
