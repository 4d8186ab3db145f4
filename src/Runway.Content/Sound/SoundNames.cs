namespace Runway.Content;

/// <summary>
/// Names of every synthesised sound. Load effects as <c>"Sounds/" + name</c> and tracks as
/// <c>"Music/" + name</c>; the three tracks loop seamlessly.
/// </summary>
public static class SoundNames
{
    public const string SoundFolder = "Sounds/";
    public const string MusicFolder = "Music/";

    public const string Click = "Click";
    public const string Tab = "Tab";
    public const string Pop = "Pop";
    public const string Whoosh = "Whoosh";
    public const string PanelIn = "PanelIn";
    public const string PanelOut = "PanelOut";
    public const string Close = "Close";
    public const string Sparkle = "Sparkle";
    public const string CoinCount = "CoinCount";
    public const string GemCount = "GemCount";
    public const string Purchase = "Purchase";
    public const string CountdownTick = "CountdownTick";
    public const string CountdownGo = "CountdownGo";
    public const string Win = "Win";
    public const string Lose = "Lose";
    public const string WheelTick = "WheelTick";
    public const string Brush = "Brush";
    public const string Camera = "Camera";
    public const string Applause = "Applause";
    public const string Error = "Error";
    public const string Unlock = "Unlock";
    public const string Heartbeat = "Heartbeat";
    public const string HallAir = "HallAir";
    /// <summary>Coins ticking in while a total counts up; loops until the count ends.</summary>
    public const string CountLoop = "CountLoop";
    /// <summary>The bonus marker's soft tick-tock while it swings; loops.</summary>
    public const string SwingLoop = "SwingLoop";

    public const string MenuMusic = "Menu";
    public const string StudioMusic = "Studio";
    public const string JudgingMusic = "Judging";

    public static readonly string[] Effects =
    {
        Click, Tab, Pop, Whoosh, PanelIn, PanelOut, Close, Sparkle, CoinCount, GemCount, Purchase, CountdownTick, CountdownGo,
        Win, Lose, WheelTick, Brush, Camera, Applause, Error, Unlock, Heartbeat, HallAir, CountLoop, SwingLoop,
    };

    public static readonly string[] Music = { MenuMusic, StudioMusic, JudgingMusic };

    /// <summary>Effects the game plays on a loop: they have no fades, and their end runs into their start.</summary>
    public static readonly string[] Loops = { HallAir, CountLoop, SwingLoop };

    /// <summary>Effects meant to sparkle or snap, allowed more energy above 12 kHz than the rest.</summary>
    public static readonly string[] Bright = { Camera, WheelTick };

    /// <summary>Effects made of noise (air, rustle, applause): a flat spectrum is their nature, not a fault.</summary>
    public static readonly string[] Textured = { Whoosh, PanelIn, PanelOut, Brush, Camera, Applause, HallAir, WheelTick, Click };

    public static bool IsLoop(string name) => Array.IndexOf(Loops, name) >= 0;
}
