using Runway.Platform;

namespace Runway.Game;

/// <summary>One leaderboard entry; the entry marked "User" is the player's own row.</summary>
public sealed class Player
{
    public const string UserMarker = "User";

    public string Name;
    public int Rank;
    public Sprite? Icon;
    public Sprite? Flag;
    public string DistinctValue;

    public Player(string name, int rank, Sprite? icon, Sprite? flag, string distinctValue)
    {
        Name = name;
        Rank = rank;
        Icon = icon;
        Flag = flag;
        DistinctValue = distinctValue;
    }

    public bool IsUser => DistinctValue == UserMarker;
}
