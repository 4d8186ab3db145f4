namespace Runway.Game;

/// <summary>
/// Where the game's parts meet by type: every feature one part opens in another, filled in
/// <see cref="Install"/> at start-up and nowhere else.
/// </summary>
public static class GameHooks
{
    /// <summary>The hub's voting game (opened by its tile and by the first-run guide).</summary>
    public static Feature VotingGame { get; set; } = null!;

    /// <summary>The hub's daily prize wheel.</summary>
    public static Feature DailySpin { get; set; } = null!;

    /// <summary>The hub's seven days of tasks.</summary>
    public static Feature DailyTasks { get; set; } = null!;

    /// <summary>The hub's career level map.</summary>
    public static Feature LevelMap { get; set; } = null!;

    /// <summary>The hub's rate-us question.</summary>
    public static Feature RateUs { get; set; } = null!;

    /// <summary>Judging of a training look against its theme.</summary>
    public static Feature TrainingJudging { get; set; } = null!;

    /// <summary>Judging of a career or tournament look in a duel against a rival.</summary>
    public static Feature DuelJudging { get; set; } = null!;

    /// <summary>The level map's pieces the hub's store hides when it opens over the map; null while there is no map.</summary>
    public static Func<ILevelMapPieces?> LevelMapPieces { get; set; } = () => null;

    static GameHooks() => Install();

    /// <summary>Puts every hook in its start-up state; the one place where features are wired.</summary>
    public static void Install()
    {
        VotingGame = Feature.Of<VotingScene>("voting game", () => VotingScene.instance, v => v.VoteScene_Open(), "The voting game is on the main menu.");
        DailySpin = Feature.Of<Reward_Script>("daily spin", () => Reward_Script.instance, s => s.Spin_Btn(), "The daily spin is on the main menu.");
        DailyTasks = Feature.Of<TaskScript>("daily tasks", () => TaskScript.instance, t => t.DailyTask_In(), "The daily tasks are on the main menu.");
        LevelMap = Feature.Of("career map", () => LevelsScript.instance, m => m.LevelOpen(), "The career map is not on this screen.");
        RateUs = Feature.Of<FeedbackManager>("rate-us question", () => FeedbackManager.instance, f => f.OpenRateUs(), "Rating the game is not on this screen.");
        TrainingJudging = Feature.Of<TrainingScoring>("training judging", () => TrainingScoring.instance, t => t.StartScore(), StudioJudgesAbsent);
        DuelJudging = Feature.Of<CareerScore>("duel judging", () => CareerScore.instance, c => c.Career_fun(), StudioJudgesAbsent);
        LevelMapPieces = () => LevelsScript.instance;
    }

    /// <summary>Told when a submitted look finds no judges' panel in the studio (a studio opened with no mode to judge it in).</summary>
    public const string StudioJudgesAbsent = "This look has no judges in this studio. Use Exit to return to the menu and start a mode.";
}
