/*
 * Holds the paths by which sounds and music are named in code, so that a moved resource is changed
 * in one place. It loads nothing itself; LastingObjects passes the three music paths to PlaySound
 * when it builds the lasting audio object.
 */
namespace Runway.Game;

/// <summary>Resource paths of the game's sounds and music.</summary>
public static class GameSounds
{
    public const string Click = "Sounds/Click";
    public const string Tab = "Sounds/Tab";
    public const string Pop = "Sounds/Pop";
    public const string Whoosh = "Sounds/Whoosh";
    public const string PanelIn = "Sounds/PanelIn";
    public const string PanelOut = "Sounds/PanelOut";
    public const string Close = "Sounds/Close";
    public const string Sparkle = "Sounds/Sparkle";
    /// <summary>
    /// Here and in Gem, Tick and Go the constant's name differs from the resource's, so search by
    /// path when renaming a sound.
    /// </summary>
    public const string Coin = "Sounds/CoinCount";
    public const string Gem = "Sounds/GemCount";
    public const string Purchase = "Sounds/Purchase";
    public const string Tick = "Sounds/CountdownTick";
    public const string Go = "Sounds/CountdownGo";
    public const string Win = "Sounds/Win";
    public const string Lose = "Sounds/Lose";
    public const string WheelTick = "Sounds/WheelTick";
    public const string Brush = "Sounds/Brush";
    public const string Camera = "Sounds/Camera";
    public const string Applause = "Sounds/Applause";
    public const string Error = "Sounds/Error";
    public const string Unlock = "Sounds/Unlock";
    public const string Heartbeat = "Sounds/Heartbeat";
    public const string HallAir = "Sounds/HallAir";
    public const string CountLoop = "Sounds/CountLoop";
    public const string SwingLoop = "Sounds/SwingLoop";
    /// <summary>
    /// LastingObjects passes the tracks to LoadTracks in the order menu, studio, judging.
    /// </summary>
    public const string MenuMusic = "Music/Menu";
    public const string StudioMusic = "Music/Studio";
    public const string JudgingMusic = "Music/Judging";
}
