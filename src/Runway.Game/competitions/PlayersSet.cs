using Runway.Platform;

namespace Runway.Game;

/// <summary>Draws a card's seven bracket players once per cycle and the shared outcomes of the other pairings.</summary>
public sealed class PlayersSet : Behaviour
{
    /// <summary>Bracket players 0 to 6 in their quarter-final slots, in bracket order.</summary>
    public List<Image> Avatar_List = new(), Flags_List = new();
    public List<Text> PlayerNames_List = new();
    public string[] Names = Array.Empty<string>();
    public bool ValueSet;
}
