using System.Globalization;
using Runway.Platform;

namespace Runway.Game;

/// <summary>What a task card's claim control shows.</summary>
public enum TaskClaim
{
    /// <summary>Claimed, with a counter off its target (a broken save): the card keeps what it shows.</summary>
    Unchanged,
    InProgress,
    Ready,
    Obtained,
}

/// <summary>
/// The tasks' days: seven days of three tasks, each lasting one period from the visit that started
/// it; then the day moves on by one (day 7 is followed by day 1) and every counter and claim starts
/// over. A reached task pays once, on its own day.
/// </summary>
public static class TaskDay
{
    public const int Days = DailyTaskTable.Days;

    /// <summary>A stored day outside 1 to 7 (a damaged save) is read as day 1.</summary>
    public static int Read(int stored) => stored is >= 1 and <= Days ? stored : 1;

    public static int Current => Read(PlayerPrefs.GetInt(DailyTaskTable.DayKey));

    /// <summary>The day after a stored one; after day 7, or after a damaged day, comes day 1.</summary>
    public static int Next(int stored)
    {
        int day = stored + 1;
        return day >= Days + 1 || day < 1 ? 1 : day;
    }

    /// <summary>The first visit starts day 1; a visit with no period running starts one. Returns whether a period started.</summary>
    public static bool Open(DateTime now, out DateTime end)
    {
        if (PlayerPrefs.GetInt(StoreKeys.Key1) == 0)
        {
            PlayerPrefs.SetInt(DailyTaskTable.DayKey, 1);
            PlayerPrefs.SetInt(StoreKeys.Key1, 1);
        }
        return DailyPeriod.Open(StoreKeys.Check1, StoreKeys.DailyTask, now, out end);
    }

    /// <summary>The next day, one however long the player was away: every counter and claim back to 0 and the period closed, so the next <see cref="Open"/> starts it.</summary>
    public static int Advance()
    {
        int day = Next(PlayerPrefs.GetInt(DailyTaskTable.DayKey));
        PlayerPrefs.SetInt(DailyTaskTable.DayKey, day);
        foreach (var task in DailyTaskTable.All)
        {
            PlayerPrefs.SetInt(task.ClaimKey, 0);
            PlayerPrefs.SetInt(task.Counter, 0);
        }
        DailyPeriod.Close(StoreKeys.Check1);
        return day;
    }

    public static bool Claimed(DailyTask task) => PlayerPrefs.GetInt(task.ClaimKey) != 0;

    /// <summary>The claim control of a card: ready at the target until claimed, obtained after; below the target it is in progress.</summary>
    public static TaskClaim Claim(DailyTask task, int counter, bool claimed) =>
        counter == task.Target ? (claimed ? TaskClaim.Obtained : TaskClaim.Ready)
        : claimed ? TaskClaim.Unchanged : TaskClaim.InProgress;

    /// <summary>Only an unclaimed task at its target, on its own day, pays.</summary>
    public static bool CanClaim(DailyTask task, int counter, bool claimed, int today) =>
        !claimed && counter == task.Target && task.Day == today;

    /// <summary>"3 / 4" under a card; null for a counter past its target (a broken save), which leaves the card as it is.</summary>
    public static string? Progress(DailyTask task, int counter) =>
        counter <= task.Target
            ? Math.Max(0, counter).ToString(CultureInfo.InvariantCulture) + " / " + task.Target.ToString(CultureInfo.InvariantCulture)
            : null;

    /// <summary>What a claimed card's control reads.</summary>
    public static string ObtainedText(DailyTask task) => task.Day == 2 && task.Task == 3 ? "Claimed" : "Obtained";
}
