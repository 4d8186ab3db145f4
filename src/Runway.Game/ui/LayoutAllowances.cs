using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The few places where a text crosses another or leaves its panel on purpose, by the name of the
/// text (or of the object it sits in) and why. Everything else the layout check finds is a fault.
/// </summary>
public static class LayoutAllowances
{
    public static readonly IReadOnlyList<LayoutAllowance> All = Array.Empty<LayoutAllowance>();
}
