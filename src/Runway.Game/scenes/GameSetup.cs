using Runway.Platform;

namespace Runway.Game;

/// <summary>Registers the game's scenes with the engine and names the first one.</summary>
public static class GameSetup
{
    /// <summary>The scene the executable opens first.</summary>
    public static string FirstScene => "Loading";

    public static void RegisterScenes()
    {
        SceneManager.Register("Loading", LoadingSceneBuilder.Build);
    }
}
