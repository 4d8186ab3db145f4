namespace Runway.Platform.RaylibHost;

/// <summary>Where F12 pictures go: the folder given on the command line, else the desktop's pictures folder.</summary>
public static class ScreenshotFolder
{
    public const string Subfolder = "Runway Duel";

    /// <summary>
    /// <paramref name="given"/> when set; else <c>$XDG_PICTURES_DIR/Runway Duel</c> (from the environment or the
    /// user's folder settings), else <c>~/Pictures/Runway Duel</c>.
    /// </summary>
    public static string Resolve(string? given, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(given)) return given;
        var pictures = Usable(environment("XDG_PICTURES_DIR"), home) ?? FromUserDirs(environment, home) ?? Path.Combine(home, "Pictures");
        return Path.Combine(pictures, Subfolder);
    }

    public static string Resolve(string? given) => Resolve(given, Environment.GetEnvironmentVariable, Home());

    /// <summary>The home folder even before it exists (the pictures folder is made on the first save).</summary>
    public static string Home() =>
        Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } home ? home
        : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);

    private static string? Usable(string? dir, string home)
    {
        if (string.IsNullOrWhiteSpace(dir)) return null;
        dir = dir.Replace("$HOME", home, StringComparison.Ordinal);
        // A relative setting means nothing to a program started from anywhere.
        return Path.IsPathRooted(dir) ? dir : null;
    }

    /// <summary>The desktop writes its folder choices to user-dirs.dirs rather than to the environment.</summary>
    private static string? FromUserDirs(Func<string, string?> environment, string home)
    {
        var config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
        try
        {
            var file = Path.Combine(config, "user-dirs.dirs");
            if (!File.Exists(file)) return null;
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                return Usable(line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"'), home);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"the desktop's folder settings could not be read: {e.Message}");
        }
        return null;
    }
}
