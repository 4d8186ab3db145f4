using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>The hub's daily features, built over the menu: the prize wheel, the tasks and the voting game.</summary>
public static class HubFeatures
{
    public static void Build(Transform menuCanvas, MainMenu menu)
    {
        VotingPanel.Build(menu);
        if (menuCanvas.Find("Features/DailySpin_Btn") is { } wheelTile) DailySpinPanel.Build(wheelTile, menu);
        var tasksTile = menuCanvas.Find("Features/DailyTasks_Btn");
        DailyTasksPanel.Build(tasksTile == null ? Vector2.Zero : tasksTile.anchoredPosition + (tasksTile.parent?.anchoredPosition ?? Vector2.Zero), menu);
    }
}
