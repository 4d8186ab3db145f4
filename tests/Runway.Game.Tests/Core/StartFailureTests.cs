/*
 * Checks what a failed start leaves behind: WriteLog puts the reason and exit code into a log in
 * the data folder and returns its path, or null when the folder cannot be made, and WantsWindow
 * decides from the launch settings whether a message window is shown.
 */
namespace Runway.Game.Tests.Core;

/// <summary>A start that fails leaves its reason in a start log the message window points to.</summary>
public class StartFailureTests
{
    /// <summary>
    /// Everything not named here stays null or false, so each check below differs from a plain
    /// launch in one setting.
    /// </summary>
    private static LaunchSettings Settings(bool headless = false, FileInfo? script = null, bool firstFrame = false) =>
        new(null, null, null, false, headless, script, null, null, false, firstFrame);

    [Fact]
    public void The_reason_goes_to_the_start_log_in_the_data_folder_and_an_old_log_is_cut_short()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"runway-start-{Guid.NewGuid():N}");
        try
        {
            var log = StartFailure.WriteLog(dir, "Runway Duel is already running", ExitCodes.FolderInUse, "detail line");
            Assert.Equal(Path.Combine(dir, StartFailure.LogName), log);
            var text = File.ReadAllText(log!);
            Assert.Contains("exit code 3: Runway Duel is already running", text);
            Assert.Contains("detail line", text);

            // Stands for a long log from earlier starts; none of it may be left after the next
            // write.
            File.WriteAllText(log!, new string('x', 100_000));
            StartFailure.WriteLog(dir, "second failure", ExitCodes.Failed, null);
            var after = File.ReadAllText(log!);
            Assert.DoesNotContain("xxx", after);
            Assert.Contains("exit code 1: second failure", after);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_leaves_no_log_and_no_fault()
    {
        var file = Path.GetTempFileName();
        // A file already sits where the parent folder would be, so the data folder cannot be
        // created, and the caller gets null instead of an exception.
        try { Assert.Null(StartFailure.WriteLog(Path.Combine(file, "data"), "reason", ExitCodes.Failed, null)); }
        finally { File.Delete(file); }
    }

    [Fact]
    public void Runs_without_a_player_at_the_window_get_no_message_window()
    {
        // Each of the three settings is enough by itself to rule the window out.
        Assert.False(StartFailure.WantsWindow(Settings(headless: true)));
        Assert.False(StartFailure.WantsWindow(Settings(script: new FileInfo("play.script"))));
        Assert.False(StartFailure.WantsWindow(Settings(firstFrame: true)));
    }
}
