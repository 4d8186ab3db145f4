using Runway.Platform;

namespace Runway.Game;

/// <summary>One level button of the career map; its object name is its level key ("Level_" + number).</summary>
public sealed class CareerLvl : Behaviour
{
    public int lvlno;

    public void ClickObj() => LevelsScript.instance?.ShowNotice(this);
}
