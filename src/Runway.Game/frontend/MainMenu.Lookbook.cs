using Runway.Platform;

namespace Runway.Game;

public sealed partial class MainMenu
{
    /// <summary>The lookbook of every kept look, through the loading screen like the other modes.</summary>
    public void Lookbook_Btn()
    {
        if (_leaving) return;
        Press(MainMenuIndex.Sound.Link);
        GameManager.Instance.SceneName = LookbookIndex.Token;
        Leave();
    }
}
