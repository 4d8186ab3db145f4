using Runway.Platform;

namespace Runway.Game;

/// <summary>One level button of the career map; its object name is its level key ("Level_" + number).</summary>
public sealed class CareerLvl : Behaviour
{
    public int lvlno;
    /// <summary>The map the button sits on.</summary>
    public LevelsScript? Map;

    public void ClickObj() => Map?.ShowNotice(this);
}
