using Runway.Platform;

namespace Runway.Game;

/// <summary>Registers the game's scenes with the engine and names the first one.</summary>
public static class GameSetup
{
    /// <summary>The scene the executable opens first.</summary>
    public static string FirstScene => SplashScene.Name;

    public static void RegisterScenes()
    {
        SortingLayer.Define("Background", "Default", "Character", "Front", "UI");
        SceneManager.Register(SplashScene.Name, SplashScene.Build);
        SceneManager.Register(LoadingScene.Name, LoadingScene.Build);
        SceneManager.Register(MainMenuScene.Name, MainMenuScene.Build);
        SceneManager.Register(GamePlayScene.Name, GamePlayScene.Build);
        SceneManager.Register(SelectionScene.Name, SelectionScene.Build);
    }

    /// <summary>The desktop's stand-ins for the phone's services, writing into the data folder.</summary>
    public static void ConfigureDesktopServices(EngineServices services, string? dataFolder, DateTime? clockStart)
    {
        services.Device = new DesktopDevice(clockStart);
        services.Analytics = new JsonlAnalytics(dataFolder == null ? null : Path.Combine(dataFolder, "analytics.jsonl"), () => services.Device.Now);
        services.Adverts = new HouseAdverts();
    }
}
