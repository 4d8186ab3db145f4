using Runway.Platform;

namespace Runway.Game;

/// <summary>The hub's daily features, built over the menu: the prize wheel, the tasks and the voting game.</summary>
public static class HubFeatures
{
    public static void Build(Transform menuCanvas)
    {
        if (menuCanvas.Find("Features/DailySpin_Btn") is { } wheelTile) DailySpinPanel.Build(wheelTile);
    }
}
