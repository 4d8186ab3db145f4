#pragma warning disable CA1822 // bodies arrive with the scene
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// One tournament card: its configuration, its schedule on the device clock (upcoming, live,
/// ended, completed), its countdowns, and the view control that opens the event screen on it.
/// Every piece of progress lives in the store under the card's keys: <see cref="CardName"/> + suffix.
/// </summary>
public sealed class SetTimer : Behaviour
{
    public string EventName = "", ThemeName = "", ThemeHalfName = "", ThemeUsedName = "", CountryName = "";
    public Sprite? FlagImg, CardImg;
    public string FeeEvent = "0", RewardValue = "", RewardCoin_Val = "0", RewardGem_Val = "0", TotalMatch = "3";
    public int WinMatch_Target = 3;
    public string EventNoCount = "1";
    public GameObject? CurrentEvent;
    public float StartTime, EndTime;
    public bool StartCheck, EndCheck;
    public Text? TxtEventTimer;
    public string MatchWin = "0";
    public TimeSpan RemaningTime;
    public DateTime theTime;

    /// <summary>The bracket players drawn for this card.</summary>
    public PlayersSet? Players;

    /// <summary>"E" + the tournament number: the stem of every card key.</summary>
    public string CardName => "E" + EventNoCount;

    /// <summary>Draws the Completed state (claim moment): completed label and line, finished cover, "Live" 0.</summary>
    public void ShowCompleted(bool showCounters) { }

    /// <summary>Moves the card to the end of the card list.</summary>
    public void MoveToEnd() { }
}
