using Runway.Platform;

namespace Runway.Game;

/// <summary>The career level map's pieces that the hub's store hides while it is open over the map.</summary>
public interface ILevelMapPieces
{
    GameObject? ExitBtn { get; }
    GameObject? LevelPanel_Main { get; }
}
