/*
 * Builds the `content` command and runs its three subcommands: `sheets`, `icons` and `sounds`.
 * Build ties each subcommand to a private handler that writes into the folder given, prints the
 * path of each file written to standard output and returns an exit code. Sheets and Sounds draw on
 * a ContentLibrary over the cache resolved from `--data-dir`, while Icons needs no library. Each
 * handler turns I/O and access errors into one line on standard error and the failed code; other
 * exceptions pass through.
 */
#pragma warning disable RS0030 // A command-line front end owns its console output.
using System.CommandLine;
using Runway.Content;
using Runway.Platform;
using Runway.Platform.RaylibHost;
using SkiaSharp;

namespace Runway;

/// <summary>Art from the command line: contact sheets of every category, drawn as the game draws them, and the desktop icons.</summary>
internal static class ContentCommands
{
    public static Command Build()
    {
        var dir = new Argument<DirectoryInfo>("DIR") { Description = "Folder to write the PNG sheets into (created if missing)." };
        var sheets = new Command("sheets", "Write a contact sheet PNG of every art category, each item labelled by its sprite name.") { dir };
        // `--data-dir` is looked up by name because Build doesn't declare it, so the string must
        // match the option declared on an enclosing command.
        sheets.SetAction(r => Sheets(r.GetValue(dir)!, r.GetValue<string?>("--data-dir")));
        var iconDir = new Argument<DirectoryInfo>("DIR") { Description = "Folder to write the icon PNGs into (created if missing)." };
        var icons = new Command("icons", $"Write the window icon as icon-SIZE.png at {string.Join(", ", IconSizes)} pixels, for the desktop package.") { iconDir };
        icons.SetAction(r => Icons(r.GetValue(iconDir)!));
        var soundDir = new Argument<DirectoryInfo>("DIR") { Description = "Folder to write the WAV files and sounds.tsv into (created if missing)." };
        var sounds = new Command("sounds", "Write every sound as a 16-bit WAV file, with sounds.tsv: each one's loudness (LUFS), true peak (dBTP) and share above 12 kHz as the game measures them.") { soundDir };
        sounds.SetAction(r => Sounds(r.GetValue(soundDir)!, r.GetValue<string?>("--data-dir")));
        return new Command("content", "Review the game's drawn art and synthesised sound.") { sheets, icons, sounds };
    }

    /// <summary>The sizes a desktop's icon theme looks for.</summary>
    public static readonly int[] IconSizes = { 48, 64, 128, 256, 512 };

    private static int Icons(DirectoryInfo dir)
    {
        try
        {
            // Does nothing when the folder already exists; files of the same name in it are
            // overwritten below.
            dir.Create();
            foreach (int size in IconSizes)
            {
                var file = Path.Combine(dir.FullName, $"icon-{size}.png");
                File.WriteAllBytes(file, IconPng(size));
                // Printed as each icon lands, so after a failure halfway the output still lists
                // the ones that were written.
                Console.Out.WriteLine(file);
            }
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"content icons failed: {dir.FullName}: {e.Message}");
            return ExitCodes.Failed;
        }
    }

    /// <summary>The window's gem, drawn afresh at <paramref name="size"/> rather than scaled, as a PNG.</summary>
    public static byte[] IconPng(int size)
    {
        var pixels = WindowIcon.Pixels(size);
        // Must describe the bytes as WindowIcon.Pixels lays them out: four per pixel in R, G, B, A
        // order, with colour not multiplied by alpha.
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        // A raw copy with no conversion: size 48 moves 48 × 48 × 4 = 9216 bytes. CopyTo throws if
        // the source is longer than the bitmap's span.
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan()).CopyTo(bitmap.GetPixelSpan());
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static int Sounds(DirectoryInfo dir, string? dataDir)
    {
        var cache = DataFolder.ResolveCache(dataDir);
        try
        {
            var lib = new ContentLibrary(cache);
            // Runs before the table because nothing in this method creates the folder, and
            // WriteAllLines fails if it is missing.
            var files = Wav.WriteAll(lib, dir.FullName);
            var table = Path.Combine(dir.FullName, "sounds.tsv");
            // SoundTable is lazy, so clips are loaded and measured while the file is being
            // written, inside this try.
            File.WriteAllLines(table, SoundTable(lib));
            foreach (var file in files.Append(table)) Console.Out.WriteLine(file);
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"content sounds failed: {dir.FullName}: {e.Message}");
            return ExitCodes.Failed;
        }
    }

    /// <summary>One line a sound: its WAV's name, what kind it is, its length, loudness as planned and integrated, true peak and high share.</summary>
    private static IEnumerable<string> SoundTable(ContentLibrary lib)
    {
        yield return "file\tkind\tseconds\tplan_lufs\tintegrated_lufs\ttrue_peak_dbtp\tabove_12khz";
        foreach (var (folder, names, music) in new[] { (SoundNames.SoundFolder, SoundNames.Effects, false), (SoundNames.MusicFolder, SoundNames.Music, true) })
            foreach (var name in names)
            {
                // A name with no clip gets no row, and the table goes on.
                if (lib.LoadClip(folder + name) is not { } clip) continue;
                // Music always counts as looping; an effect does only when IsLoop says so.
                bool loops = music || SoundNames.IsLoop(name);
                var f = SoundStats.Measure(clip, music, loops);
                // Scales samples to floats for IntegratedLufs: one equal to FullScale becomes 1.0.
                var pcm = clip.samples.Select(v => v / (float)SoundStats.FullScale).ToArray();
                float integrated = SoundStats.IntegratedLufs(pcm, clip.channels, clip.sampleRate);
                // Music is tested first, since `loops` is true for it too.
                string kind = music ? "music" : loops ? "loop" : "effect";
                // Values must keep the header's order. A folder "a/" and name "b" give "a_b.wav".
                // The share gets four decimals because 0.0042 would show as 0.00 with two.
                yield return string.Join('\t', folder.TrimEnd('/') + "_" + name + ".wav", kind, F(f.Seconds), F(f.Lufs), F(integrated), F(f.TruePeakDb), F(f.HighShare, "0.0000"));
            }
    }

    /// <summary>
    /// The invariant culture keeps the decimal point on every machine: 3.5 gives "3.50", never
    /// "3,50".
    /// </summary>
    private static string F(float v, string format = "0.00") => v.ToString(format, System.Globalization.CultureInfo.InvariantCulture);

    private static int Sheets(DirectoryInfo dir, string? dataDir)
    {
        // The art cache is shared with the game; drawing reads and fills it but never touches progress.
        var cache = DataFolder.ResolveCache(dataDir);
        try
        {
            var files = ContactSheets.Write(dir.FullName, new ContentLibrary(cache));
            foreach (var file in files) Console.Out.WriteLine(file);
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"content sheets failed: {dir.FullName}: {e.Message}");
            return ExitCodes.Failed;
        }
    }
}
