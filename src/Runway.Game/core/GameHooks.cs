using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Where the game's parts meet by type: every feature one part opens in another, filled in
/// <see cref="Install"/> at start-up and nowhere else.
/// </summary>
public static class GameHooks
{
    /// <summary>The hub's voting game (opened by its tile and by the first-run guide).</summary>
    public static Feature VotingGame { get => Hooks.VotingGame; set => Hooks.VotingGame = value; }

    /// <summary>The hub's daily prize wheel.</summary>
    public static Feature DailySpin { get => Hooks.DailySpin; set => Hooks.DailySpin = value; }

    /// <summary>The hub's seven days of tasks.</summary>
    public static Feature DailyTasks { get => Hooks.DailyTasks; set => Hooks.DailyTasks = value; }

    /// <summary>The hub's career level map.</summary>
    public static Feature LevelMap { get => Hooks.LevelMap; set => Hooks.LevelMap = value; }

    /// <summary>The hub's rate-us question.</summary>
    public static Feature RateUs { get => Hooks.RateUs; set => Hooks.RateUs = value; }

    /// <summary>Judging of a training look against its theme.</summary>
    public static Feature TrainingJudging { get => Hooks.TrainingJudging; set => Hooks.TrainingJudging = value; }

    /// <summary>Judging of a career or tournament look in a duel against a rival.</summary>
    public static Feature DuelJudging { get => Hooks.DuelJudging; set => Hooks.DuelJudging = value; }

    /// <summary>The level map's pieces the hub's store hides when it opens over the map; null while there is no map.</summary>
    public static Func<ILevelMapPieces?> LevelMapPieces { get => Hooks.LevelMapPieces; set => Hooks.LevelMapPieces = value; }

    /// <summary>One engine's hooks; an engine that never installed them gets the start-up ones on first use.</summary>
    private sealed class Set
    {
        public Feature VotingGame = null!, DailySpin = null!, DailyTasks = null!, LevelMap = null!, RateUs = null!, TrainingJudging = null!, DuelJudging = null!;
        public Func<ILevelMapPieces?> LevelMapPieces = () => null;
    }

    private static readonly EngineLocal<Set> _hooks = new();

    private static Set Hooks
    {
        get
        {
            if (_hooks.Value is { } set) return set;
            Install();
            return _hooks.Value!;
        }
    }

    /// <summary>Puts every hook in its start-up state; the one place where features are wired.</summary>
    public static void Install()
    {
        _hooks.Value = new Set();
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
