/*
 * Builds the event names for training, levels, matches and voting, and passes them through Send to
 * LogEvent, the one method here that touches the analytics service. A name is the caller's theme
 * or number joined to fixed text, so changing that text reports a different event. Nothing is
 * queued: an event raised before the service is ready is lost.
 */
using Runway.Platform;

namespace Runway.Game;

/// <summary>Forwards a named event with its one parameter when analytics is ready; dropped otherwise.</summary>
public static class AnalyticsEvents
{
    public const string Started = "started";
    public const string Completed = "completed";

    public static void LogEvent(string eventName, string parameterName, string parameterValue)
    {
        var analytics = Engine.Current?.Services.Analytics;
        if (analytics == null || !analytics.IsReady) return;
        // A throw from the service ends as a logged warning, so the game step that raised the
        // event carries on.
        try { analytics.LogEvent(eventName, parameterName, parameterValue); }
        catch (Exception e) { Platform.Log.Warning($"analytics event '{eventName}' was not sent: {e.Message}"); }
    }

    /// <summary>The game always passes the event's name as its parameter name.</summary>
    public static void Send(string eventName, string value) => LogEvent(eventName, eventName, value);

    public static void TrainingStart(string theme) => Send(theme + "_t_start", Started);
    public static void TrainingEnd(string theme) => Send(theme + "_t_end", Completed);
    public static void LevelStart(int level) => Send("level_" + level + "_start", Started);
    public static void LevelEnd(int level) => Send("level_" + level + "_end", Completed);
    public static void MatchStart(string shortTheme, int match) => Send(shortTheme + "_m" + match + "_start", Started);
    /// <summary>
    /// For shortTheme "ab", match 2 and a win this sends "ab_m2_win_end"; MatchRecorded sends
    /// "ab_m2_end", which carries no result.
    /// </summary>
    public static void MatchEnd(string shortTheme, int match, bool won) => Send(shortTheme + "_m" + match + (won ? "_win_end" : "_lose_end"), Completed);
    public static void MatchRecorded(string shortTheme, int match) => Send(shortTheme + "_m" + match + "_end", Completed);
    public static void VotingStart() => Send("votinggame_start", Started);
    public static void VotingEnd() => Send("votinggame_end", Completed);
}
