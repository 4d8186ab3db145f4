using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The few places where a text crosses another or leaves its panel on purpose, by the name of the
/// text (or of the object it sits in) and why. Everything else the layout check finds is a fault.
/// </summary>
public static class LayoutAllowances
{
    public static readonly IReadOnlyList<LayoutAllowance> All = new LayoutAllowance[]
    {
        new("Strip", LayoutIssue.OffScreen, "the mode carousel shows the edge of the next card at the screen's side, to say it turns"),
        new("LeaderBoardHolder", LayoutIssue.Cut, "the board opens scrolled to the player's own row, so the rows at its top edge show in part"),
    };
}
