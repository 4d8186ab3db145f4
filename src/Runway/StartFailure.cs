#pragma warning disable RS0030 // A failed start is told on the console, stamped by the wall clock in its log.
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Runway.Platform;
using Runway.Platform.RaylibHost;

namespace Runway;

/// <summary>
/// A start that cannot go on: one line on stderr as always, the detail in a start log, and, when no
/// terminal is there to show that line (a start from the desktop's menu), a small window with the
/// reason and the log's path, or a desktop notification where no window can open.
/// </summary>
internal static partial class StartFailure
{
    public const string LogName = "runway-start.log";
    private const long LogLimit = 64 * 1024;

    /// <summary>Tells of the failure and returns <paramref name="exitCode"/>; <paramref name="canOpenWindow"/> is false once the display or the window itself failed.</summary>
    public static int Report(LaunchSettings settings, string line, string reason, int exitCode, bool canOpenWindow, string? detail = null)
    {
        Console.Error.WriteLine(line);
        var log = WriteLog(settings.DataDir, reason, exitCode, detail);
        if (WantsWindow(settings)) TellPlayer(reason, log, canOpenWindow);
        return exitCode;
    }

    /// <summary>A game start with a window asked for, and nobody at a terminal to read stderr.</summary>
    public static bool WantsWindow(LaunchSettings settings) =>
        !settings.Headless && settings.Script == null && !settings.ExitAfterFirstFrame
        && OperatingSystem.IsLinux() && !IsTerminal(0) && !IsTerminal(2);

    private static void TellPlayer(string reason, string? log, bool canOpenWindow)
    {
        const string heading = "Runway Duel could not start";
        string footnote = log == null ? "No log could be written." : $"Details are in {log}";
        try
        {
            if (canOpenWindow && MessageWindow.Present(heading, reason, footnote)) return;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            // Without the window library the notification below is the last way to tell.
        }
        Notify(heading, $"{reason} {footnote}");
    }

    /// <summary>A desktop notification, for a session with no X display to put a window on.</summary>
    private static void Notify(string heading, string body)
    {
        foreach (var dir in new[] { "/usr/bin", "/bin", "/usr/local/bin" })
        {
            var tool = Path.Combine(dir, "notify-send");
            if (!File.Exists(tool)) continue;
            try
            {
                var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                // Each argument passed as it is: no shell reads the reason or the path.
                foreach (var arg in new[] { "--app-name=Runway Duel", "--icon=com.runwayduel.game", heading, body }) start.ArgumentList.Add(arg);
                using var p = Process.Start(start);
                p?.WaitForExit(3000);
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException) { }
            return;
        }
    }

    /// <summary>
    /// Appends the failure to the start log: in the data folder, which the running game's own log
    /// does not share, else in the art cache folder. Returns its path, or null when neither takes it.
    /// </summary>
    internal static string? WriteLog(string? dataDir, string reason, int exitCode, string? detail)
    {
        var entry = new System.Text.StringBuilder()
            .Append(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-ddTHH:mm:ss} start failed, exit code {exitCode}: {reason}").AppendLine()
            .Append("  arguments: ").AppendJoin(' ', Environment.GetCommandLineArgs().Skip(1)).AppendLine();
        if (detail != null) entry.Append("  ").AppendLine(detail.ReplaceLineEndings(Environment.NewLine + "  "));
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        foreach (var dir in new[] { DataFolder.ResolvePath(dataDir, Environment.GetEnvironmentVariable, home), DataFolder.ResolveCache(dataDir) })
        {
            try
            {
                Directory.CreateDirectory(dir);
                var file = Path.Combine(dir, LogName);
                // Kept short: a start that fails again and again is told by its last lines.
                if (new FileInfo(file) is { Exists: true, Length: > LogLimit }) File.Delete(file);
                File.AppendAllText(file, entry.ToString());
                return file;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }

    private static bool IsTerminal(int fd)
    {
        try { return isatty(fd) == 1; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return true; }
    }

    [LibraryImport("libc", EntryPoint = "isatty")]
    private static partial int isatty(int fd);
}
