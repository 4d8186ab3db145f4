namespace Runway.Game;

/// <summary>What a simulated run of the wheel found.</summary>
public sealed class WheelResults
{
    public string output = "";
    public List<WheelItem> itemsWon = new();
}
