namespace Runway.Game;

/// <summary>Resource paths of the game's sounds and music.</summary>
public static class GameSounds
{
    public const string Click = "Sounds/Click";
    public const string Pop = "Sounds/Pop";
    public const string Whoosh = "Sounds/Whoosh";
    public const string Sparkle = "Sounds/Sparkle";
    public const string Coin = "Sounds/Coin";
    public const string Gem = "Sounds/Gem";
    public const string Tick = "Sounds/Tick";
    public const string Win = "Sounds/Win";
    public const string Lose = "Sounds/Lose";
    public const string WheelTick = "Sounds/WheelTick";
    public const string MenuMusic = "Music/Menu";
    public const string StudioMusic = "Music/Studio";
    public const string JudgingMusic = "Music/Judging";
}
