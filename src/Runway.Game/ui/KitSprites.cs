namespace Runway.Game;

/// <summary>The kit's sprite paths, shared by every screen.</summary>
public static class KitSprites
{
    public const string Coin = "UI/Coin";
    public const string Gem = "UI/Gem";
    public const string Lock = "UI/Lock";
    public const string Tick = "UI/Tick";
    public const string Plus = "UI/Plus";
    public const string Cross = "UI/Cross";
    public const string Round = "UI/Button_Round";
    public const string Window = "UI/Panel_Violet";
    /// <summary>The light card of the studio's lists and panels.</summary>
    public const string Card = "UI/Panel";
    public const string Ribbon = "UI/Ribbon";
    public const string CoinBar = "UI/CoinBar";
    public const string GemBar = "UI/GemBar";
    public const string ScoreFrame = "UI/ScoreFrame";
    public const string ButtonViolet = "UI/Button_Violet";
    public const string ButtonPink = "UI/Button_Pink";
    public const string ButtonGreen = "UI/Button_Green";
    public const string ButtonGold = "UI/Button_Gold";
    public const string ButtonGrey = "UI/Button_Grey";
    /// <summary>A white tab face that takes the colour its rules give it.</summary>
    public const string Tab = "UI/Tab";
}
