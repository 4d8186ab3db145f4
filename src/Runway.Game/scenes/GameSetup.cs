using Runway.Platform;

namespace Runway.Game;

/// <summary>Registers the game's scenes with the engine and names the first one.</summary>
public static class GameSetup
{
    /// <summary>The scene the executable opens first.</summary>
    public static string FirstScene => SplashScene.Name;

    /// <summary>The music the first scene loads as it builds; the launcher reads it from the cache while the window opens.</summary>
    public static IReadOnlyList<string> FirstSceneClips { get; } = new[] { GameSounds.MenuMusic, GameSounds.StudioMusic, GameSounds.JudgingMusic };

    /// <summary>Start-up of the game's side: sorting layers, the scene table and the hooks between parts.</summary>
    public static void RegisterScenes()
    {
        SortingLayer.Define("Background", "Default", "Character", "Front", "UI");
        SceneTable.Register();
        GameHooks.Install();
        LayoutCheck.Allowed = LayoutAllowances.All;
    }
}
