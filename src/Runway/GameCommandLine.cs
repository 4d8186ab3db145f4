/*
 * Turns the command line into a LaunchSettings and hands it to GameLauncher.Run, whose return
 * value becomes the exit code. Build declares the options, adds the prefs and content commands and
 * attaches a validator for options that clash. Seed, size and start time go through parsers of
 * their own, which report bad text with AddError and return null. An error keeps the action from
 * running, so a null that reaches LaunchSettings means the option was not given.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Runway;

/// <summary>What the game was asked to do at start, read from the command line.</summary>
internal sealed record LaunchSettings(
    string? DataDir,
    int? Seed,
    (int Width, int Height)? Windowed,
    bool Fullscreen,
    bool Headless,
    FileInfo? Script,
    string? Screenshots,
    DateTime? Now,
    bool Verbose,
    bool ExitAfterFirstFrame,
    string? LayoutLog = null,
    bool Paced = false);

/// <summary>The program's options and commands; every one is documented by --help.</summary>
internal static class GameCommandLine
{
    /// <summary>
    /// K also matches a missing zone, but ParseNow tries its zoneless formats first, so only text
    /// with a zone gets this far. On a machine two hours ahead of UTC, 2026-12-24T07:30Z becomes
    /// 09:30 local time.
    /// </summary>
    private static readonly string[] ZonedFormats = { "yyyy-MM-dd'T'HH:mm:ssK", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK", "yyyy-MM-dd'T'HH:mmK" };
    /// <summary>How long a headless run without a script plays before it ends by itself.</summary>
    public const double HeadlessSeconds = 10;

    public static RootCommand Build()
    {
        // Recursive lets the subcommands accept this option as well; the other options belong to
        // the root command alone.
        var dataDir = new Option<string?>("--data-dir")
        {
            HelpName = "DIR",
            Description = "Folder for saved progress, the log and the art cache (default: progress in $XDG_DATA_HOME/runway-duel, else ~/.local/share/runway-duel; art in $XDG_CACHE_HOME/runway-duel, else ~/.cache/runway-duel).",
            Recursive = true,
        };
        // When it is left out, GameLauncher seeds from Environment.TickCount and logs the number,
        // which can be passed here to repeat the draws.
        var seed = new Option<int?>("--seed")
        {
            HelpName = "N",
            Description = "Seed for every random draw, so a game can be replayed.",
            CustomParser = r => ParseSeed(r),
        };
        // Nullable so that leaving it out keeps the width and height HostOptions starts with.
        var windowed = new Option<(int, int)?>("--windowed")
        {
            HelpName = "WxH",
            Description = "Open a window of this size, such as 1280x720 (the default).",
            CustomParser = r => ParseSize(r),
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles while playing)." };
        var headless = new Option<bool>("--headless")
        {
            Description = $"Run with no window on fixed time steps; without --script the game plays {HeadlessSeconds:0} s of game time, then exits.",
        };
        // A path that does not exist is refused while parsing, before any start-up work. A file
        // that exists but cannot be read surfaces later, as a UsageException from LoadScript.
        var script = new Option<FileInfo>("--script")
        {
            HelpName = "FILE",
            Description = "Play a script: one command a line (wait, wait-scene, click, drag, key, type, screenshot, "
                + "assert-scene, assert-active, assert-inactive, assert-not-blank, dump-tree, dump-layout, quit). See README.md.",
        }.AcceptExistingOnly();
        var screenshots = new Option<string?>("--screenshots")
        {
            HelpName = "DIR",
            Description = "Folder for script screenshots given without a full path (default: the script's folder).",
        };
        var now = new Option<DateTime?>("--now")
        {
            HelpName = "ISO-DATE-TIME",
            Description = "Start the device clock at this local time, such as 2026-12-24T09:30; it runs on from there.",
            CustomParser = r => ParseNow(r),
        };
        // Also switches on FrameWatch's memory and garbage measurements, provided a run log is
        // open.
        var verbose = new Option<bool>("--verbose") { Description = "Print informational lines (scene loads, seed, adverts, sounds played, music changes); runway.log gets them too, with memory per scene." };
        // Hidden options are missing from --help but still parsed. This one takes precedence over
        // --script: the script is loaded, yet FirstFrameTimer drives the run.
        var exitAfterFirstFrame = new Option<bool>("--exit-after-first-frame") { Hidden = true };
        // The benchmark's: headless frames kept to the wall clock, so work done in the background has the time it has in the window.
        var paced = new Option<bool>("--paced") { Hidden = true };
        // The file is overwritten on each run and its folder is created if missing.
        var layoutLog = new Option<string?>("--layout-log")
        {
            HelpName = "FILE",
            Description = "With --script: check the layout at the end of every wait (texts in their panels and on screen, none on another) and write each problem to FILE.",
        };

        // The exit codes are written out by hand here, so a change in ExitCodes must be repeated
        // in this text.
        var root = new RootCommand("Runway Duel: style a model from a closet of outfits and win the judges' votes on the runway.\n"
            + "Exit codes: 0 done, 1 a script or store command failed, 2 a bad command line, 3 the data folder is in use by another copy.")
        {
            dataDir, seed, windowed, fullscreen, headless, script, screenshots, now, verbose, exitAfterFirstFrame, layoutLog, paced,
            PrefsCommands.Build(),
            ContentCommands.Build(),
        };
        root.Validators.Add(r =>
        {
            // GetResult asks whether --windowed was typed at all, so a malformed size still counts
            // as a clash. Only the first matching message is given, even when all three options
            // are present.
            if (r.GetValue(fullscreen) && r.GetResult(windowed) != null)
                r.AddError("--fullscreen and --windowed cannot be used together");
            else if (r.GetValue(headless) && (r.GetValue(fullscreen) || r.GetResult(windowed) != null))
                r.AddError("--headless opens no window, so --fullscreen and --windowed do not apply");
        });
        // Arguments are matched by position and several neighbours are bools, so a swapped pair
        // would still compile; keep the order of the LaunchSettings record. The tokens go to the
        // run log.
        root.SetAction(result => GameLauncher.Run(new LaunchSettings(
            result.GetValue(dataDir),
            result.GetValue(seed),
            result.GetValue(windowed),
            result.GetValue(fullscreen),
            result.GetValue(headless),
            result.GetValue(script),
            result.GetValue(screenshots),
            result.GetValue(now),
            result.GetValue(verbose),
            result.GetValue(exitAfterFirstFrame),
            result.GetValue(layoutLog),
            result.GetValue(paced)), result.Tokens.Select(t => t.Value).ToArray()));
        return root;
    }

    private static int? ParseSeed(ArgumentResult r)
    {
        var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        // A leading sign is allowed, so -5 is a valid seed; 1.5 and 2147483648 (one past the int
        // range) are refused.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        r.AddError($"--seed expects a whole number, not '{text}'");
        return null;
    }

    private static (int, int)? ParseSize(ArgumentResult r)
    {
        var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        var parts = text.Split('x', 'X');
        // NumberStyles.None admits digits only, with no sign or spaces. 1280x720x2 splits into
        // three parts and 99999999999x720 overflows an int, so both get the format message below.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            // Both bounds are inclusive: 320x180 passes, while 1280x100 is well formed but gets
            // the range message.
            if (w is >= 320 and <= 16384 && h is >= 180 and <= 16384) return (w, h);
            r.AddError($"--windowed {text}: the size must be from 320x180 to 16384x16384");
            return null;
        }
        r.AddError($"--windowed expects WIDTHxHEIGHT such as 1280x720, not '{text}'");
        return null;
    }

    private static DateTime? ParseNow(ArgumentResult r)
    {
        var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        // Matching is exact and culture-free, so 24/12/2026 is refused on every machine. A date
        // alone means midnight, and a fraction may have up to seven digits.
        string[] formats =
        {
            "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF", "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd'T'HH:mm",
            "yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd HH:mm", "yyyy-MM-dd",
        };
        // SpecifyKind only labels the value and moves no hours: 09:30 typed stays 09:30.
        if (DateTime.TryParseExact(text, formats, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var local))
            return DateTime.SpecifyKind(local, DateTimeKind.Local);
        // A time with a zone (Z or +02:00) names an instant; the device shows it as local time.
        if (DateTimeOffset.TryParseExact(text, ZonedFormats,
                CultureInfo.InvariantCulture, DateTimeStyles.None, out var zoned))
            return zoned.LocalDateTime;
        r.AddError($"--now expects a date and time such as 2026-12-24T09:30, not '{text}'");
        return null;
    }
}
