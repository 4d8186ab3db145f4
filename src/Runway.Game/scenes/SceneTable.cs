using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Every scene of the game in one table: the name the loader uses, the token a hand-over writes
/// into <see cref="GameManager.SceneName"/>, the builder, and the interstitial placement the
/// loading screen shows on the way. The table checks itself when the game registers it: a name or
/// a token used twice, or a token without its placement, stops start-up naming the row.
/// </summary>
public static class SceneTable
{
    public const string GamePlayToken = "GamePlay_Scene";
    public const string MainMenuToken = "MainMenu_Scene";
    public const string SelectionToken = "Selection_Scene";
    public const string EventToken = "Event_Scene";

    public static IReadOnlyList<SceneEntry> All { get; } = new SceneEntry[]
    {
        new(SplashScene.Name, null, SplashScene.Build, null),
        new(LoadingScene.Name, null, LoadingScene.Build, null),
        new(MainMenuScene.Name, MainMenuToken, MainMenuScene.Build, 0),
        new(SelectionScene.Name, SelectionToken, SelectionScene.Build, 1),
        new(GamePlayScene.Name, GamePlayToken, GamePlayScene.Build, 1),
        new(WinLoseScene.Name, null, WinLoseScene.Build, null),
        new(EventsScene.Name, EventToken, EventsScene.Build, 0),
        new(VsScene.Name, null, VsScene.Build, null),
        new(EventTimerScene.Name, null, EventTimerScene.Build, null),
        new(LookbookScene.Name, LookbookIndex.Token, LookbookScene.Build, 0),
    };

    /// <summary>The scene a loading token names, or null for a token no scene carries.</summary>
    public static SceneEntry? ForToken(string? token)
    {
        if (token == null) return null;
        foreach (var entry in All)
            if (entry.Token == token) return entry;
        return null;
    }

    /// <summary>Checks the table and hands every scene's builder to the engine.</summary>
    public static void Register()
    {
        Check(All);
        foreach (var entry in All) SceneManager.Register(entry.Name, entry.Build);
    }

    /// <summary>Throws naming the first row that repeats a name or a token, or has a token without a placement (or one the other way round).</summary>
    public static void Check(IReadOnlyList<SceneEntry> rows)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var tokens = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            string where = $"scene table row {i} ('{row.Name}')";
            if (string.IsNullOrEmpty(row.Name)) throw new InvalidOperationException($"{where} has no name");
            if (!names.Add(row.Name)) throw new InvalidOperationException($"{where} repeats the scene name '{row.Name}'");
            if (row.Token != null && !tokens.Add(row.Token)) throw new InvalidOperationException($"{where} repeats the token '{row.Token}'");
            if ((row.Token == null) != (row.Placement == null)) throw new InvalidOperationException($"{where} needs a token and a placement together");
        }
    }
}
