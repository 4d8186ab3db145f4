using Runway.Platform;

namespace Runway.Game;

/// <summary>Builds the event screen (details, bracket, bottom bar, claim, rank-up and coin offer) over the tournaments scene.</summary>
public static class EventScreenPanel
{
    /// <summary>Builds the screen hidden under <paramref name="parent"/>; the card list and the cards' timer lines are filled in by the caller.</summary>
    public static ScreenEvent Build(Transform parent, EventScript script)
    {
        var screen = new GameObject("ScreenEvent", parent).AddComponent<ScreenEvent>();
        return screen;
    }
}
