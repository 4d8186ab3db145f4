/*
 * Turns the text of a play script into the command records that ScriptRunner plays. TryParse cuts
 * the text into lines, strips comments and hands each line that is left to ParseLine, which picks
 * the command by its first word and reads the rest with small helpers for times, points, keys,
 * object paths and files. A helper that rejects its input throws FormatException, and TryParse
 * turns the first one into an error with its line number. Apart from fixed tables, nothing is kept
 * between calls.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Runway.Platform.Scripting;

/// <summary>
/// Reads a play script: one command a line, blank lines and <c>#</c> comments ignored (a
/// <c>#</c> after a space outside quotes ends the line too). The whole script is checked
/// before anything runs, so a typo on line 40 does not surface after a minute of play.
/// </summary>
public static class ScriptParser
{
    /// <summary>Longest single wait; anything longer is a typo, not a plan.</summary>
    public const double MaxWaitSeconds = 3600;

    public const double DefaultSceneTimeout = 30;

    /// <summary>
    /// Here this list feeds the message for an unknown command. The switch in ParseLine decides
    /// what is accepted, so a new command has to be added in both places.
    /// </summary>
    public static readonly IReadOnlyList<string> CommandNames = new[]
    {
        "wait", "wait-scene", "click", "drag", "key", "pad", "type", "screenshot",
        "assert-not-blank", "assert-scene", "assert-active", "assert-inactive", "assert-focus", "dump-tree", "dump-focus", "dump-layout", "quit",
    };

    /// <summary>
    /// Extra spellings that Key looks up, in any letter case, before it tries the enum's own names.
    /// </summary>
    private static readonly Dictionary<string, KeyCode> KeyAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Enter"] = KeyCode.Return,
        ["Esc"] = KeyCode.Escape,
    };

    /// <summary>
    /// Parses <paramref name="text"/>. Relative files resolve against <paramref name="baseDirectory"/>;
    /// relative screenshots against <paramref name="screenshotDirectory"/> when given. On failure
    /// <paramref name="error"/> is one line <c>script:LINE: problem</c>.
    /// </summary>
    public static bool TryParse(string text, string baseDirectory, string? screenshotDirectory,
        out PlayScript script, out string error)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            // The comment goes before the trim, so the spaces in front of it go too. The result is
            // also what the command keeps as its Source, so run-time failures quote the line
            // without its comment.
            string line = StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            try
            {
                commands.Add(ParseLine(lineNo, line, baseDirectory, screenshotDirectory ?? baseDirectory));
            }
            catch (FormatException e)
            {
                // The first bad line ends the parse, and commands already read are dropped.
                return Fail(lineNo, e.Message, out script, out error);
            }
        }
        // Text with only blank lines and comments still succeeds, with no commands; ScriptRunner
        // then finishes at once with exit code 0.
        script = new PlayScript(commands);
        error = "";
        return true;
    }

    private static bool Fail(int line, string problem, out PlayScript script, out string error)
    {
        // Callers get an empty script instead of null, even on failure.
        script = new PlayScript(Array.Empty<ScriptCommand>());
        error = $"script:{line}: {problem}";
        return false;
    }

    private static ScriptCommand ParseLine(int n, string line, string files, string shots)
    {
        int space = IndexOfWhitespace(line);
        // Only the command word is lowercased, so WAIT works while scene names, paths and typed
        // text keep their case.
        string word = (space < 0 ? line : line[..space]).ToLowerInvariant();
        string rest = space < 0 ? "" : line[(space + 1)..].Trim();
        switch (word)
        {
            // Zero is allowed: ScriptRunner then goes on to the next command in the same frame.
            case "wait":
                return new WaitCommand(n, line, Seconds(Single(rest, "wait SECONDS"), "wait", MaxWaitSeconds));
            case "wait-scene":
            {
                var args = Tokens(rest);
                if (args.Count is < 1 or > 2) throw new FormatException("expected wait-scene NAME [TIMEOUT]");
                double timeout = args.Count == 2 ? Seconds(args[1], "wait-scene TIMEOUT", MaxWaitSeconds) : DefaultSceneTimeout;
                // Seconds lets 0 through, so this command has to refuse it itself.
                if (timeout <= 0) throw new FormatException("wait-scene TIMEOUT must be more than 0 seconds");
                return new WaitSceneCommand(n, line, args[0], timeout);
            }
            case "click":
                if (rest.Length == 0) throw new FormatException("expected click PATH or click text:\"Label\"");
                // A path that itself begins with text: can still be clicked by quoting it, because
                // the line then starts with a quote and falls through to ObjectPath.
                if (rest.StartsWith("text:", StringComparison.Ordinal))
                {
                    var label = Unquote(rest[5..].Trim());
                    // Checked after unquoting, so text:"" is refused as well as a bare text: with
                    // nothing behind it.
                    if (label.Length == 0) throw new FormatException("click text: needs a label, as in click text:\"Play\"");
                    return new ClickCommand(n, line, null, label);
                }
                return new ClickCommand(n, line, ObjectPath(rest, "click"), null);
            case "drag":
            {
                var args = Tokens(rest);
                // The fourth word must be exactly hold in lower case; any other fourth word leaves
                // this false and gets the usage error below.
                bool hold = args.Count == 4 && args[3] == "hold";
                if (args.Count != 3 && !hold) throw new FormatException("expected drag X1,Y1 X2,Y2 SECONDS [hold]");
                return new DragCommand(n, line, Point(args[0]), Point(args[1]), Seconds(args[2], "drag SECONDS", MaxWaitSeconds), hold);
            }
            case "key":
            {
                var args = Tokens(rest);
                // Parsing the number here only chooses the message: "key Left fast" gets the usage
                // line, while "key Left 9999" passes this test and is then refused by Seconds as
                // out of range.
                if (args.Count is < 1 or > 2 || (args.Count == 2 && !double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out _)))
                    throw new FormatException("expected key NAME [SECONDS]");
                double held = args.Count == 2 ? Seconds(args[1], "key SECONDS", MaxWaitSeconds) : 0;
                return new KeyCommand(n, line, Key(args[0]), held);
            }
            case "pad":
            {
                var args = Tokens(rest);
                if (args.Count is < 1 or > 2 || (args.Count == 2 && !double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out _)))
                    throw new FormatException("expected pad BUTTON [SECONDS]");
                // Without a time this is 0, which makes ScriptRunner let go on the next frame.
                double held = args.Count == 2 ? Seconds(args[1], "pad SECONDS", MaxWaitSeconds) : 0;
                return new PadCommand(n, line, Pad(args[0]), held);
            }
            case "assert-focus":
                return new AssertFocusCommand(n, line, ObjectPath(rest, "assert-focus"));
            case "type":
            {
                // The text is not split into words, so inner spaces stay as written. Quotes are
                // needed to keep spaces at either end, or a # that follows a space.
                if (rest.Length == 0) throw new FormatException("expected type TEXT");
                var typed = Unquote(rest);
                if (typed.Length == 0) throw new FormatException("type needs some text");
                return new TypeCommand(n, line, typed);
            }
            case "screenshot":
                return new ScreenshotCommand(n, line, Png(rest, "screenshot", shots));
            case "assert-not-blank":
                return new AssertNotBlankCommand(n, line, Png(rest, "assert-not-blank", shots));
            case "assert-scene":
                return new AssertSceneCommand(n, line, Single(rest, "assert-scene NAME"));
            case "assert-active":
                return new AssertActiveCommand(n, line, ObjectPath(rest, "assert-active"));
            case "assert-inactive":
                return new AssertInactiveCommand(n, line, ObjectPath(rest, "assert-inactive"));
            case "dump-tree":
            {
                if (rest.Length == 0) throw new FormatException("expected dump-tree FILE");
                // Dumps resolve against the base directory even when a separate screenshot
                // directory is given.
                return new DumpTreeCommand(n, line, Resolve(Unquote(rest), files));
            }
            case "dump-focus":
            {
                if (rest.Length == 0) throw new FormatException("expected dump-focus FILE");
                return new DumpFocusCommand(n, line, Resolve(Unquote(rest), files));
            }
            case "dump-layout":
            {
                if (rest.Length == 0) throw new FormatException("expected dump-layout FILE");
                return new DumpLayoutCommand(n, line, Resolve(Unquote(rest), files));
            }
            case "quit":
                if (rest.Length > 0) throw new FormatException("quit takes nothing after it");
                return new QuitCommand(n, line);
            default:
                throw new FormatException($"unknown command '{Shorten(word)}' (known: {string.Join(", ", CommandNames)})");
        }
    }

    private static string Single(string rest, string usage)
    {
        var args = Tokens(rest);
        if (args.Count != 1) throw new FormatException($"expected {usage}");
        return args[0];
    }

    /// <summary>
    /// Reads a time in invariant culture, so the decimal sign is a point on every machine. Both 0
    /// and max are accepted.
    /// </summary>
    private static double Seconds(string token, string what, double max)
    {
        // The finite test must come before the range test: NaN parses as a number, and both
        // comparisons below are false for it.
        if (!double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s))
            throw new FormatException($"{what}: '{Shorten(token)}' is not a number of seconds");
        if (s < 0 || s > max) throw new FormatException($"{what}: {token} is outside 0 to {max} seconds");
        return s;
    }

    /// <summary>
    /// Reads one token as X,Y. No space may stand beside the comma, since Tokens would already have
    /// split "10, 20" in two.
    /// </summary>
    private static Vector2 Point(string token)
    {
        var parts = token.Split(',');
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            || !float.IsFinite(x) || !float.IsFinite(y))
            throw new FormatException($"drag: '{Shorten(token)}' is not a point X,Y");
        // The edges count as inside, so 0,0 and the far corner both pass.
        if (x < 0 || x > Camera.ReferenceWidth || y < 0 || y > Camera.ReferenceHeight)
            throw new FormatException($"drag: {token} is outside the {Camera.ReferenceWidth}x{Camera.ReferenceHeight} reference screen");
        return new Vector2(x, y);
    }

    private static KeyCode Key(string name)
    {
        if (KeyAliases.TryGetValue(name, out var alias)) return alias;
        // Enum.TryParse also takes digits and comma lists; only a key's own name is a key.
        foreach (var key in Enum.GetValues<KeyCode>())
            if (key != KeyCode.None && string.Equals(key.ToString(), name, StringComparison.OrdinalIgnoreCase))
                return key;
        // None is left out here as it is in the search above. The aliases are written into the
        // message by hand, so a new entry in KeyAliases needs adding there too.
        var known = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).Select(k => k.ToString());
        throw new FormatException($"unknown key '{Shorten(name)}' (known: {string.Join(", ", known)}, Enter, Esc)");
    }

    private static PadButton Pad(string name)
    {
        foreach (var b in Enum.GetValues<PadButton>())
            if (string.Equals(b.ToString(), name, StringComparison.OrdinalIgnoreCase)) return b;
        throw new FormatException($"unknown pad button '{Shorten(name)}' (known: {string.Join(", ", Enum.GetNames<PadButton>())})");
    }

    /// <summary>
    /// Takes the whole rest of the line as one path, so names with spaces work without quotes. An
    /// empty rest fails here too, which is why the callers need no check of their own.
    /// </summary>
    private static string ObjectPath(string rest, string command)
    {
        var path = Unquote(rest);
        // Refuses empty steps at the start, the end or the middle: /Canvas, Canvas/ and
        // Canvas//Top all fail.
        if (path.Length == 0 || path.StartsWith('/') || path.EndsWith('/') || path.Contains("//"))
            throw new FormatException($"{command}: '{Shorten(path)}' is not an object path such as Canvas/Top/Coins_Btn");
        return path;
    }

    /// <summary>
    /// Serves both screenshot and assert-not-blank with the same directory, so the same name in
    /// both commands means the same file.
    /// </summary>
    private static string Png(string rest, string command, string directory)
    {
        if (rest.Length == 0) throw new FormatException($"expected {command} FILE.png");
        var file = Unquote(rest);
        // The length test refuses a bare ".png"; a.png, with five characters, is the shortest name
        // that passes.
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || file.Length <= 4)
            throw new FormatException($"{command}: '{Shorten(file)}' does not name a .png file");
        return Resolve(file, directory);
    }

    private static string Resolve(string file, string directory)
    {
        if (file.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
            throw new FormatException($"'{Shorten(file)}' is not a usable file name");
        // A rooted file ignores the directory. The result is absolute, so a later change of the
        // current directory does not move it.
        return Path.GetFullPath(Path.IsPathRooted(file) ? file : Path.Combine(directory, file));
    }

    /// <summary>Whitespace-separated words; a double-quoted word may hold spaces, \" and \\.</summary>
    private static List<string> Tokens(string rest)
    {
        var tokens = new List<string>();
        int i = 0;
        while (i < rest.Length)
        {
            while (i < rest.Length && char.IsWhiteSpace(rest[i])) i++;
            if (i >= rest.Length) break;
            if (rest[i] == '"')
            {
                // For "a b" 3 the quotes are at 0 and 4, so the token is the three characters from
                // 1, and reading goes on at 5.
                int end = ClosingQuote(rest, i);
                tokens.Add(Unescape(rest.Substring(i + 1, end - i - 1)));
                i = end + 1;
                if (i < rest.Length && !char.IsWhiteSpace(rest[i])) throw new FormatException("expected a space after the closing quote");
            }
            else
            {
                // A quote inside a bare word is an ordinary character here; only one at the start
                // of a word opens a quoted token.
                int start = i;
                while (i < rest.Length && !char.IsWhiteSpace(rest[i])) i++;
                tokens.Add(rest[start..i]);
            }
        }
        return tokens;
    }

    /// <summary>The text itself, or the inside of one quoted string spanning all of it.</summary>
    private static string Unquote(string text)
    {
        // Only a leading quote counts. Text such as say "hi" comes back unchanged, with its quotes
        // and any backslashes.
        if (text.Length == 0 || text[0] != '"') return text;
        int end = ClosingQuote(text, 0);
        if (end != text.Length - 1) throw new FormatException("unexpected text after the closing quote");
        return Unescape(text[1..end]);
    }

    /// <summary>
    /// Gives the index of the quote that closes the one at open, or throws when there is none.
    /// </summary>
    private static int ClosingQuote(string text, int open)
    {
        for (int i = open + 1; i < text.Length; i++)
        {
            // Steps over the escaped character, so in "a\"b" the quote at 3 is passed and 5 is
            // returned. StripComment and Unescape pair backslashes the same way, and the three
            // must agree.
            if (text[i] == '\\') { i++; continue; }
            if (text[i] == '"') return i;
        }
        throw new FormatException("a quote is not closed");
    }

    private static string Unescape(string inner)
    {
        if (!inner.Contains('\\')) return inner;
        var sb = new StringBuilder(inner.Length);
        for (int i = 0; i < inner.Length; i++)
        {
            // Drops the backslash and keeps whatever follows, so \n gives the letter n, not a line
            // break, and a backslash in a quoted file name must be doubled.
            if (inner[i] == '\\' && i + 1 < inner.Length) i++;
            sb.Append(inner[i]);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Cuts the line at the first # that opens a comment: "type a#b # note" keeps a#b, because the
    /// first # has no space before it. While a quote is open nothing is cut.
    /// </summary>
    private static string StripComment(string line)
    {
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (quoted)
            {
                if (c == '\\') i++;
                else if (c == '"') quoted = false;
            }
            else if (c == '"') quoted = true;
            else if (c == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
                return line[..i];
        }
        return line;
    }

    /// <summary>
    /// Any white space counts, so a tab may also follow the command word. Gives -1 when the line is
    /// a single word.
    /// </summary>
    private static int IndexOfWhitespace(string s)
    {
        for (int i = 0; i < s.Length; i++) if (char.IsWhiteSpace(s[i])) return i;
        return -1;
    }

    /// <summary>
    /// Keeps error messages to one readable line: longer text becomes 37 characters and three dots,
    /// 40 in all.
    /// </summary>
    private static string Shorten(string s) => s.Length <= 40 ? s : s[..37] + "...";
}
