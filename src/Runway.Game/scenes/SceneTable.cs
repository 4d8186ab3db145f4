using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Every scene of the game in one table: the name the loader uses, the token a hand-over writes
/// into <see cref="GameManager.SceneName"/>, the builder, and the interstitial placement the
/// loading screen shows on the way. A scene still to come has no builder; its token then leads
/// calmly to the main menu.
/// </summary>
public static class SceneTable
{
    public const string GamePlayToken = "GamePlay_Scene";
    public const string MainMenuToken = "MainMenu_Scene";
    public const string SelectionToken = "Selection_Scene";
    public const string EventToken = "Event_Scene";

    public static readonly IReadOnlyList<SceneEntry> All = new SceneEntry[]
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

    /// <summary>Hands every built scene's builder to the engine.</summary>
    public static void Register()
    {
        foreach (var entry in All)
            if (entry.Build != null) SceneManager.Register(entry.Name, entry.Build);
    }
}
