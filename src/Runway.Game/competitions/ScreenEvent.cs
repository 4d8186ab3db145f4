#pragma warning disable CA1822 // bodies arrive with the scene
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The event screen over the tournaments scene: one tournament's details, its eight-player
/// bracket, the match bar (play, revive), the claim and the not-enough-coins offer.
/// </summary>
public sealed class ScreenEvent : Behaviour
{
    public static ScreenEvent? instance;

    public GameObject? EventScreen;
    public Image? FlagObj, CardObj;
    public Text? EventName_Txt, ThemeName_Txt, Country_Txt, RewardValueObj, WinCoin, WinGem, DetailFee, FeeObj;
    public Text? TotalMatches_Obj, MatchWin_Obj;
    public GameObject? Total_WinObj, TimerObj, DetailObj, BottomBar;
    public Transform? CardsContainer;
    public SetTimer? Event_Obj;
    public string PlayThemeName = "", MatchCount_Obj = "", HalfName = "";

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Copies the card's configuration into the screen (title, theme, country, fee, rewards, counters).</summary>
    public void Fill(SetTimer card, bool withCardPicture) { }

    /// <summary>Fills the quarter-final slots: the player and the card's seven bracket players.</summary>
    public void SetPlayers_Values(SetTimer card) { }

    /// <summary>Clears the bracket back to its quarter-finals.</summary>
    public void TournamentValue_Reset() { }

    /// <summary>Fills the bracket from the card's keys; the card's own refresh does not animate.</summary>
    public void SetTournaments_Values(SetTimer card, bool animate) { }

    /// <summary>The match bar from the card's match count and last result.</summary>
    public void ReviveFee(SetTimer card) { }

    /// <summary>The bottom bar: match, claim, or the ended / completed result.</summary>
    public void Reward_Conditions(SetTimer card, bool fromCard) { }

    /// <summary>Shows the screen over the card list; a fade of 0 opens it at once.</summary>
    public void Open(float fadeSeconds) { }

    /// <summary>Puts the claim control back (label, grey-scale, tween) when the screen closes.</summary>
    public void RestoreClaim() { }
}
