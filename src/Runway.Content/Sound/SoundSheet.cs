/*
 * Measures the game's sounds and draws them as one tall PNG for checking by eye. Write loads and
 * analyses the clips in parallel, each into its own slot, then draws the rows one after another on
 * a single canvas. DrawRow lays out a row from left to right and hands each plot a rectangle; a
 * track's row is taller and carries a phrase map below. The limits in the header text and most of
 * the green or red verdicts come from SoundStats, so the sheet follows a change made there.
 */
using System.Numerics;
using Runway.Content.Art;
using Runway.Platform;
using SkiaSharp;

namespace Runway.Content;

/// <summary>
/// sounds.png: one row per sound with its waveform, spectrum, ends (or loop seam) and figures, each
/// figure green inside the loudness plan and red outside it, so a change to a sound is checked by eye.
/// </summary>
public static class SoundSheet
{
    private static readonly float[] Dash3x3 = { 3f, 3f };
    private static readonly (float hz, string label)[] GridLines = { (100f, "100"), (1000f, "1k"), (12000f, "12k") };
    private static readonly float[] Dash5x4 = { 5f, 4f };
    private const int Row = 132;
    private const int Head = 114;
    private const int NameW = 170, WaveW = 760, SpectrumW = 380, EndsW = 200, FigW = 300, Pad = 10;
    /// <summary>
    /// Five columns and six gaps, 1810 + 60 = 1870 px. DrawRow steps through the same widths and
    /// gaps, so a new column has to be added in both places.
    /// </summary>
    private const int Width = NameW + WaveW + SpectrumW + EndsW + FigW + Pad * 6;
    /// <summary>
    /// DrawRow starts the plots 15 px below the row's top, so the 30 px taken off here leave 15 px
    /// below them as well.
    /// </summary>
    private const int PlotH = Row - 30;
    /// <summary>
    /// Spectrum returns half this many bins, and DrawSpectrum derives the width of a bin from the
    /// same constant: at 32 kHz, 32000 / 2048 = 15.625 Hz.
    /// </summary>
    private const int FftSize = 2048;
    /// <summary>
    /// LowHz must stay above zero because the frequency axis is logarithmic. FloorDb must stay
    /// negative because DrawSpectrum divides by it to turn 0 dB into the top of the plot and −110
    /// dB into the bottom.
    /// </summary>
    private const float LowHz = 30, HighHz = 20000, FloorDb = -110;

    private static readonly SKColor Paper = new(246, 240, 248), Tile = SKColors.White, InkC = new(70, 30, 90),
        Wave = new(128, 40, 170), WaveR = new(200, 90, 170, 170), Grid = new(225, 215, 232), Ceiling = new(230, 70, 90),
        Level = new(90, 170, 230), Good = new(30, 140, 70), Bad = new(210, 40, 60);

    /// <summary>
    /// Material is null for effects and set for tracks. Height depends on it and serves both to
    /// size the bitmap and to advance from row to row, so the two cannot drift apart.
    /// </summary>
    private sealed record Entry(AudioClip Clip, SoundFigures Figures, float[] Spectrum, (bool[] Fresh, float Seconds, float ClosestPhrases)? Material)
    {
        public int Height => Material == null ? Row : Row + MapH;
    }

    /// <summary>The phrase map under a track's row: its sixteen phrases by part, and which bars are new material.</summary>
    private const int MapH = 58;

    /// <summary>
    /// Indexed by the number of a Music.Part, in the order Intro, Verse, Chorus, Bridge, Turn; a
    /// part added to that enum needs a colour here, or DrawPhraseMap runs past the end.
    /// </summary>
    private static readonly SKColor[] PartColours =
    {
        new(200, 190, 215), new(120, 170, 230), new(235, 130, 170), new(140, 200, 150), new(215, 185, 120),
    };

    /// <summary>Writes sounds.png into the directory and returns its path; sounds the library lacks are left out.</summary>
    public static string Write(string directory, ContentLibrary lib)
    {
        Directory.CreateDirectory(directory);
        // Each item holds the name to load, whether it is music, and whether it loops. Tracks
        // follow the effects, and this order is the order of the rows.
        var wanted = SoundNames.Effects.Select(n => (SoundNames.SoundFolder + n, false, SoundNames.IsLoop(n)))
            .Concat(SoundNames.Music.Select(n => (SoundNames.MusicFolder + n, true, true))).ToArray();
        var entries = new Entry?[wanted.Length];
        // Iterations write only to their own index, so no lock is needed and the rows keep their
        // order whichever clip finishes first. LoadClip and the SoundStats methods are called from
        // several threads at once here.
        Parallel.For(0, wanted.Length, i =>
        {
            var clip = lib.LoadClip(wanted[i].Item1);
            // Ends this iteration only; the slot stays null and is dropped below.
            if (clip == null) return;
            // BarSeconds looks the track up with Single, so clip.name must be the bare track name,
            // such as Menu without its folder; any other name throws.
            var material = wanted[i].Item2 ? SoundStats.Material(clip, Sound.Music.BarSeconds(clip.name), Sound.Music.PhraseBars) : ((bool[], float, float)?)null;
            entries[i] = new Entry(clip, SoundStats.Measure(clip, wanted[i].Item2, wanted[i].Item3), Spectrum(clip), material);
        });
        var rows = entries.OfType<Entry>().ToList();

        // The height has to be known before drawing starts, which is why the clips are all
        // measured first.
        using var sheet = new SKBitmap(Width, Head + rows.Sum(r => r.Height) + Pad, SKColorType.Rgba8888, SKAlphaType.Premul);
        // The canvas is disposed at the end of this block, before the bitmap is encoded.
        using (var c = new SKCanvas(sheet))
        {
            c.Clear(Paper);
            using var title = new SKFont(Ink.Typeface, 26);
            using var small = new SKFont(Ink.Typeface, 13);
            using var ink = new SKPaint { Color = InkC, IsAntialias = true };
            c.DrawText($"sounds  ({rows.Count})", 12, 34, SKTextAlign.Left, title, ink);
            c.DrawText($"plan (K-weighted, BS.1770): effects {SoundStats.EffectLufs:0} LUFS ± {SoundStats.EffectWindowLu} LU over their active part; music integrated {SoundStats.MusicLufs:0} LUFS " +
                $"({SoundStats.MusicUnderLu:0} LU under, {SoundStats.MusicUnderMinLu:0} to {SoundStats.MusicUnderMaxLu:0} allowed); true peak ≤ {SoundStats.TruePeakCeilingDb:0} dBTP (4× oversampled).",
                12, 58, SKTextAlign.Left, small, ink);
            c.DrawText($"above 12 kHz ≤ {SoundStats.HighShareMax:0%} of the energy ({SoundStats.BrightHighShareMax:0%} for {string.Join(", ", SoundNames.Bright)}, meant to snap); |DC| ≤ {SoundStats.MaxDc:0}; " +
                $"loops: seam ≤ {SoundStats.MaxSeamRatio} × median step, no dip under {SoundStats.MinSeamDip:0.0} of the quietest 5 ms elsewhere.",
                12, 78, SKTextAlign.Left, small, ink);
            // These captions repeat the column offsets DrawRow arrives at, 190, 960 and 1350 px,
            // and must move with them.
            c.DrawText("waveform (red: −1 dBTP ceiling, blue: K-weighted loudness as a level)", Pad + NameW + Pad, 104, SKTextAlign.Left, small, ink);
            c.DrawText($"spectrum {LowHz:0} Hz – {HighHz / 1000:0} kHz, 0 to {FloorDb:0} dB; shaded: above 12 kHz", Pad * 3 + NameW + WaveW, 104, SKTextAlign.Left, small, ink);
            c.DrawText("one-shots: first | last 8 ms, each zoomed; loops: last | first 2.5 ms", Pad * 4 + NameW + WaveW + SpectrumW, 104, SKTextAlign.Left, small, ink);
            int y = Head;
            foreach (var row in rows)
            {
                DrawRow(c, row, y);
                y += row.Height;
            }
        }
        string file = Path.Combine(directory, "sounds.png");
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 80);
        // Replaces any sheet already there.
        using var fs = File.Create(file);
        data.SaveTo(fs);
        return file;
    }

    /// <summary>
    /// Draws one entry with its top at y. The tile goes first because the rest is painted over it,
    /// and x then moves right by a column and a gap after each plot, ending at the figures column.
    /// </summary>
    private static void DrawRow(SKCanvas c, Entry e, int y)
    {
        var f = e.Figures;
        using var tile = new SKPaint { Color = Tile };
        c.DrawRoundRect(new SKRect(4, y + 4, Width - 4, y + e.Height - 4), 8, 8, tile);
        using var name = new SKFont(Ink.Typeface, 17);
        using var small = new SKFont(Ink.Typeface, 13);
        using var ink = new SKPaint { Color = InkC, IsAntialias = true };
        c.DrawText(f.Name, Pad + 4, y + 34, SKTextAlign.Left, name, ink);
        c.DrawText(f.IsMusic ? "music, loops" : f.Loops ? "effect, loops" : "effect", Pad + 4, y + 56, SKTextAlign.Left, small, ink);
        c.DrawText($"{f.Seconds:0.000} s, {(e.Clip.channels == 2 ? "stereo" : "mono")}", Pad + 4, y + 76, SKTextAlign.Left, small, ink);

        int top = y + 15;
        float x = Pad * 2 + NameW;
        DrawWave(c, e.Clip, f, new SKRect(x, top, x + WaveW, top + PlotH));
        x += WaveW + Pad;
        DrawSpectrum(c, e.Spectrum, e.Clip.sampleRate, new SKRect(x, top, x + SpectrumW, top + PlotH), small, ink);
        x += SpectrumW + Pad;
        DrawEnds(c, e.Clip, f.Loops, new SKRect(x, top, x + EndsW, top + PlotH));
        x += EndsW + Pad;
        DrawFigures(c, f, x, y + 26, small);
        // The map lies under the waveform and shares its left edge and width. It starts at y +
        // 124, just below the plots, which end at y + 117, and its two figures go in the figures
        // column from y + Row on.
        if (e.Material is { } m) DrawPhraseMap(c, e, m, new SKRect(Pad * 2 + NameW, y + Row - 8, Pad * 2 + NameW + WaveW, y + Row + MapH - 12), small, x, y + Row);
    }

    /// <summary>
    /// Sixteen boxes, one a phrase, tinted by part and named as the form names them; under them a
    /// tick a bar, solid where the bar is new material and hollow where it comes round again.
    /// </summary>
    private static void DrawPhraseMap(SKCanvas c, Entry e, (bool[] Fresh, float Seconds, float ClosestPhrases) m, SKRect r, SKFont font, float figX, float figY)
    {
        var form = Sound.Music.Form;
        // Across 760 px a phrase gets 47.5 px. With 64 bars a tick slot below is 11.875 px, so
        // four of them sit exactly under each box.
        float w = r.Width / form.Length;
        using var ink = new SKPaint { Color = InkC, IsAntialias = true };
        using var edge = Stroke(new SKColor(255, 255, 255), 2);
        for (int p = 0; p < form.Length; p++)
        {
            var box = new SKRect(r.Left + p * w, r.Top, r.Left + (p + 1) * w, r.Top + 26);
            using var fill = new SKPaint { Color = PartColours[(int)form[p].Part], IsAntialias = true };
            c.DrawRect(box, fill);
            c.DrawRect(box, edge);
            c.DrawText(form[p].Label, box.MidX, box.MidY + 5, SKTextAlign.Center, font, ink);
        }
        // The divisor is at least 1, so a track with no bars measured draws no ticks instead of
        // dividing by zero.
        float bw = r.Width / Math.Max(1, m.Fresh.Length);
        using var fresh = new SKPaint { Color = Wave, IsAntialias = true };
        using var repeat = Stroke(Wave);
        for (int b = 0; b < m.Fresh.Length; b++)
        {
            var tick = new SKRect(r.Left + b * bw + 1.5f, r.Top + 32, r.Left + (b + 1) * bw - 1.5f, r.Top + 44);
            if (m.Fresh[b]) c.DrawRect(tick, fresh); else c.DrawRect(tick, repeat);
        }
        using var good = new SKPaint { Color = Good, IsAntialias = true };
        using var bad = new SKPaint { Color = Bad, IsAntialias = true };
        c.DrawText($"phrase map: {Sound.Music.Bars} bars; ticks: new material (unlike every earlier bar by ≥ {SoundStats.NewBarUnlike:0.00})", r.Left, r.Bottom + 2, SKTextAlign.Left, font, ink);
        // The limits of 60 s here and 0.12 on the next line are written in place, so changing
        // SoundStats does not move them.
        c.DrawText($"new material {m.Seconds:0} s of {e.Clip.length:0} s", figX, figY + 6, SKTextAlign.Left, font, m.Seconds >= 60 ? good : bad);
        c.DrawText($"closest phrases differ by {m.ClosestPhrases:0.00}", figX, figY + 25, SKTextAlign.Left, font, m.ClosestPhrases >= 0.12f ? good : bad);
    }

    /// <summary>
    /// The caller owns the paint and must dispose it.
    /// </summary>
    private static SKPaint Stroke(SKColor color, float width = 1) => new() { Color = color, StrokeWidth = width, IsAntialias = true, Style = SKPaintStyle.Stroke };

    /// <summary>
    /// Paints an opaque background, so it has to be called before anything else is drawn in the
    /// plot.
    /// </summary>
    private static void Frame(SKCanvas c, SKRect r)
    {
        using var bg = new SKPaint { Color = new SKColor(251, 248, 252) };
        c.DrawRect(r, bg);
        using var line = Stroke(Grid);
        c.DrawRect(r, line);
        c.DrawLine(r.Left, r.MidY, r.Right, r.MidY, line);
    }

    /// <summary>Min and max of every pixel column, both channels, against the ceiling and the loudness.</summary>
    private static void DrawWave(SKCanvas c, AudioClip clip, SoundFigures f, SKRect r)
    {
        Frame(c, r);
        // Full scale reaches the plot's edge: half is 51 px, so a ceiling of −1 dB, 0.891 of full
        // scale, lies about 45 px from the middle.
        float half = r.Height / 2;
        using (var ceil = Stroke(Ceiling))
        {
            float cy = half * SoundStats.FromDb(SoundStats.TruePeakCeilingDb);
            c.DrawLine(r.Left, r.MidY - cy, r.Right, r.MidY - cy, ceil);
            c.DrawLine(r.Left, r.MidY + cy, r.Right, r.MidY + cy, ceil);
        }
        var s = clip.samples;
        int ch = clip.channels, frames = s.Length / ch, cols = (int)r.Width;
        // Channels are drawn last to first, so the first one ends up on top of the translucent
        // second.
        for (int k = ch - 1; k >= 0; k--)
        {
            using var pen = Stroke(k == 0 ? Wave : WaveR);
            // With 760 columns the limit is 12160 frames, 0.38 s at 32 kHz. Shorter clips are
            // drawn as a line, longer ones as one bar per column.
            if (frames < cols * 16)
            {
                // Few samples a pixel: the wave itself reads better than bars that miss its crests.
                using var path = new SKPath();
                for (int i = 0; i < frames; i++)
                {
                    float px = r.Left + r.Width * i / Math.Max(1, frames - 1f), py = r.MidY - s[i * ch + k] / (float)SoundStats.FullScale * half;
                    if (i == 0) path.MoveTo(px, py); else path.LineTo(px, py);
                }
                c.DrawPath(path, pen);
                continue;
            }
            for (int col = 0; col < cols; col++)
            {
                // The product needs a long: a 64-bar track at 112 beats a minute has about 4.39
                // million frames at 32 kHz, and times 760 columns that passes the range of an int.
                // Each column covers at least one frame.
                int from = (int)((long)frames * col / cols), to = Math.Max(from + 1, (int)((long)frames * (col + 1) / cols));
                // Both start at zero, so a bar always touches the middle line, even where the
                // samples in its column all lie on one side of it.
                int lo = 0, hi = 0;
                for (int i = from; i < to && i < frames; i++)
                {
                    int v = s[i * ch + k];
                    if (v < lo) lo = v;
                    if (v > hi) hi = v;
                }
                float px = r.Left + col + 0.5f;
                // The extra half pixel gives a silent column some length, so silence shows as a
                // thin line.
                c.DrawLine(px, r.MidY - hi / (float)SoundStats.FullScale * half, px, r.MidY - lo / (float)SoundStats.FullScale * half + 0.5f, pen);
            }
        }
        using var level = Stroke(Level);
        level.Wear(SKPathEffect.CreateDash(Dash5x4, 0));
        // LUFS read as the level of a 1 kHz sine that loud: its RMS, 0.69 dB over the figure.
        float ly = half * MathF.Min(1, SoundStats.FromDb(f.Lufs + 0.691f));
        c.DrawLine(r.Left, r.MidY - ly, r.Right, r.MidY - ly, level);
        c.DrawLine(r.Left, r.MidY + ly, r.Right, r.MidY + ly, level);
    }

    private static void DrawSpectrum(SKCanvas c, float[] spectrumDb, int rate, SKRect r, SKFont font, SKPaint ink)
    {
        Frame(c, r);
        using var grid = Stroke(Grid);
        // Equal ratios of frequency take equal widths: 1 kHz lies at ln(33.3) / ln(667) = 0.54 of
        // the way across.
        float X(float hz) => r.Left + r.Width * MathF.Log(hz / LowHz) / MathF.Log(HighHz / LowHz);
        // Above 12 kHz, where only the sounds meant to sparkle may carry energy.
        using (var band = new SKPaint { Color = Ceiling.WithAlpha(28) })
            c.DrawRect(new SKRect(X(SoundStats.HighHz), r.Top, r.Right, r.Bottom), band);
        foreach (var (hz, label) in GridLines)
        {
            c.DrawLine(X(hz), r.Top, X(hz), r.Bottom, grid);
            c.DrawText(label, X(hz) + 3, r.Bottom - 4, SKTextAlign.Left, font, ink);
        }
        using var path = new SKPath();
        using var fill = new SKPath();
        int bins = spectrumDb.Length;
        float binHz = rate / (float)FftSize;
        bool started = false;
        // The upper edge of one pixel is the lower edge of the next, so the strongest-bin search
        // leaves no gap between neighbours.
        for (int px = 0; px <= (int)r.Width; px++)
        {
            // Each pixel shows the strongest bin under it, so narrow tones stay visible at high frequencies.
            float f0 = LowHz * MathF.Pow(HighHz / LowHz, px / r.Width), f1 = LowHz * MathF.Pow(HighHz / LowHz, (px + 1) / r.Width);
            // Bin 0, the constant part of the signal, is left out, and b1 stays above b0 so there
            // is always a bin to read. Where the axis runs past half the sample rate both stick at
            // the end: a 32 kHz clip has no bins from 16 kHz up, and the line there holds the
            // level of the last bin.
            int b0 = Math.Clamp((int)(f0 / binHz), 1, bins - 1), b1 = Math.Clamp((int)MathF.Ceiling(f1 / binHz), b0 + 1, bins);
            float db = FloorDb;
            if (b1 - b0 <= 1)
            {
                // Wider than a bin: read between the two nearest bins, so the low end is a line, not stairs.
                float at = Math.Clamp((f0 + f1) / 2 / binHz, 1, bins - 1.001f);
                // The upper bound of bins − 1.001 keeps lo + 1 inside the array.
                int lo = (int)at;
                db = spectrumDb[lo] + (spectrumDb[lo + 1] - spectrumDb[lo]) * (at - lo);
            }
            else for (int b = b0; b < b1; b++) db = MathF.Max(db, spectrumDb[b]);
            // Dividing two negative levels gives the depth below the top: −55 dB over −110 is 0.5,
            // halfway down. Levels outside the range are held at the edges.
            float y = r.Top + r.Height * Math.Clamp(db / FloorDb, 0, 1);
            // The fill starts on the base line and the curve on its first point, so only the fill
            // has an area to close.
            if (!started) { path.MoveTo(r.Left + px, y); fill.MoveTo(r.Left + px, r.Bottom); started = true; }
            else path.LineTo(r.Left + px, y);
            fill.LineTo(r.Left + px, y);
        }
        fill.LineTo(r.Right, r.Bottom);
        fill.Close();
        using var shade = new SKPaint { Color = Wave.WithAlpha(60), IsAntialias = true };
        c.DrawPath(fill, shade);
        using var pen = Stroke(Wave, 1.5f);
        c.DrawPath(path, pen);
    }

    /// <summary>
    /// An effect's first and last 8 ms side by side, to show its fades; a track's last and first
    /// 2.5 ms joined at the loop point, as the ear meets them when the loop comes round.
    /// </summary>
    private static void DrawEnds(SKCanvas c, AudioClip clip, bool loops, SKRect r)
    {
        Frame(c, r);
        var s = clip.samples;
        int ch = clip.channels, frames = s.Length / ch;
        // The units are tenths of a millisecond: 25 is 2.5 ms, or 80 frames at 32 kHz, and 80 is 8
        // ms, or 256 frames. Capping at half the clip keeps the two ends of a short sound from
        // overlapping.
        int span = Math.Min(frames / 2, clip.sampleRate * (loops ? 25 : 80) / 10000);
        // Maps a plot position to a frame. With 1000 frames and a span of 80, a loop shows frames
        // 920 to 999 and then 0 to 79, while a one-shot shows 0 to 79 and then 920 to 999.
        int At(int j) => loops ? (j < span ? frames - span + j : j - span) : (j < span ? j : frames - 2 * span + j);
        // Each side is zoomed to fill, so even a faded tail shows its shape; the seam shares one zoom.
        int left = 1, right = 1;
        for (int j = 0; j < 2 * span; j++)
            for (int k = 0; k < ch; k++)
            {
                // Widened to int first, because Math.Abs on a 16-bit −32768 throws.
                int a = Math.Abs((int)s[At(j) * ch + k]);
                if (j < span) left = Math.Max(left, a); else right = Math.Max(right, a);
            }
        // With separate zooms the two sides of a smooth seam could seem to jump at the join.
        if (loops) left = right = Math.Max(left, right);
        using var join = Stroke(Ceiling);
        join.Wear(SKPathEffect.CreateDash(Dash3x3, 0));
        c.DrawLine(r.MidX, r.Top, r.MidX, r.Bottom, join);
        for (int k = ch - 1; k >= 0; k--)
        {
            using var path = new SKPath();
            for (int j = 0; j < 2 * span; j++)
            {
                // The loudest sample of a side reaches 90% of the way to the edge.
                float scale = r.Height / 2 * 0.9f / (j < span ? left : right);
                float px = r.Left + r.Width * j / (2 * span - 1f), py = r.MidY - s[At(j) * ch + k] * scale;
                // A one-shot's halves are not neighbours in time, so the pen lifts between them; a
                // loop's line runs on across the join, where a jump would show as a step.
                if (j == 0 || (!loops && j == span)) path.MoveTo(px, py); else path.LineTo(px, py);
            }
            using var pen = Stroke(k == 0 ? Wave : WaveR, 1.2f);
            c.DrawPath(path, pen);
        }
    }

    /// <summary>
    /// Pairs each figure with its verdict, then prints the pairs 19 px apart. A loop has a fifth
    /// line, and all five stay within the height of a plain row.
    /// </summary>
    private static void DrawFigures(SKCanvas c, SoundFigures f, float x, float y, SKFont font)
    {
        float target = f.IsMusic ? SoundStats.MusicLufs : SoundStats.EffectLufs;
        // Positive when the sound is quieter than the effects' target. Tracks are judged by this
        // gap, which must lie between a minimum and a maximum, while effects are judged by their
        // distance from the target either way.
        float under = SoundStats.EffectLufs - f.Lufs;
        bool bright = Array.IndexOf(SoundNames.Bright, f.Name) >= 0;
        float highMax = bright ? SoundStats.BrightHighShareMax : SoundStats.HighShareMax;
        var lines = new List<(string text, bool ok)>
        {
            (f.IsMusic ? $"loudness {f.Lufs:0.0} LUFS, {under:0.0} LU under" : $"loudness {f.Lufs:0.0} LUFS active ({f.Lufs - target:+0.0;-0.0;0.0} LU)",
                f.IsMusic ? under is >= SoundStats.MusicUnderMinLu and <= SoundStats.MusicUnderMaxLu : MathF.Abs(f.Lufs - target) <= SoundStats.EffectWindowLu),
            ($"true peak {f.TruePeakDb:0.0} dBTP (samples {f.PeakDb:0.0} dBFS)", f.TruePeakDb <= SoundStats.TruePeakCeilingDb && f.Clipped == 0),
            ($"above 12 kHz {f.HighShare:0.00%}{(bright ? " (bright)" : "")}", f.HighShare <= highMax),
            ($"DC {f.Dc:0.00}", MathF.Abs(f.Dc) <= SoundStats.MaxDc),
        };
        // Only loops have a seam to judge: the step across it must be small enough and the level
        // around it must not dip too far.
        if (f.Loops) lines.Add(($"seam {f.SeamRatio:0.00} × step, dip {f.SeamDip:0.00}", f.SeamRatio <= SoundStats.MaxSeamRatio && f.SeamDip >= SoundStats.MinSeamDip));
        using var good = new SKPaint { Color = Good, IsAntialias = true };
        using var bad = new SKPaint { Color = Bad, IsAntialias = true };
        for (int i = 0; i < lines.Count; i++) c.DrawText(lines[i].text, x, y + i * 19, SKTextAlign.Left, font, lines[i].ok ? good : bad);
    }

    /// <summary>Mean power spectrum in dB of a full-scale sine (Hann windows, channels summed), up to a few hundred windows.</summary>
    private static float[] Spectrum(AudioClip clip)
    {
        var s = clip.samples;
        int ch = clip.channels, frames = s.Length / ch;
        var power = new double[FftSize / 2];
        var window = new float[FftSize];
        // The Hann window fades both ends of a block to zero, which keeps a tone from smearing
        // over distant bins.
        for (int i = 0; i < FftSize; i++) window[i] = 0.5f - 0.5f * MathF.Cos(2 * MathF.PI * i / (FftSize - 1));
        float windowSum = window.Sum();
        var buf = new Complex[FftSize];
        // Counts whole blocks laid end to end: 5000 frames give 2, and the last 904 are not read.
        // A clip shorter than one block still gives 1, filled up with zeros below.
        int count = Math.Max(1, (frames - FftSize) / FftSize + 1);
        int used = Math.Min(count, 300), n = 0;
        for (int w = 0; w < used; w++)
        {
            // When there are more than 300 blocks, the ones used are spread over the whole clip:
            // of 2142, step 299 reads block 2134. The long keeps the product from overflowing.
            int start = (int)((long)w * count / used) * FftSize;
            for (int i = 0; i < FftSize; i++)
            {
                int frame = start + i;
                double v = 0;
                if (frame < frames) for (int k = 0; k < ch; k++) v += s[frame * ch + k];
                // Dividing by ch averages the channels, so parts in opposite phase cancel out and
                // do not show in the spectrum.
                buf[i] = new Complex(v / ch / SoundStats.FullScale * window[i], 0);
            }
            SoundStats.Fft(buf);
            // Power is added rather than the complex values, whose phases differ from block to
            // block and would cancel.
            for (int b = 0; b < power.Length; b++) power[b] += buf[b].Magnitude * buf[b].Magnitude;
            n++;
        }
        var db = new float[power.Length];
        // A full-scale sine reads 0 dB: its bin holds half its amplitude times the window's sum.
        double reference = windowSum / 2.0;
        // The root of the mean power is an amplitude again, so it can be compared with the
        // reference amplitude.
        for (int b = 0; b < db.Length; b++) db[b] = SoundStats.ToDb(Math.Sqrt(power[b] / n) / reference);
        return db;
    }

}
