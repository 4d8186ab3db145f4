using System.Globalization;
using Runway.Platform;

namespace Runway.Game;

/// <summary>Which side of a pairing won it.</summary>
public enum PairingWinner { Undecided, First, Second }

/// <summary>What the match bar offers.</summary>
public enum MatchOffer
{
    /// <summary>A count out of range, or a result that is neither a win nor a loss: the bar stays as it is.</summary>
    None,
    /// <summary>Match 1, for its fee.</summary>
    First,
    /// <summary>The match under way again, with no fee: the player left it, or it was a draw.</summary>
    Resume,
    /// <summary>The next match, free after a win.</summary>
    Next,
    /// <summary>The final won: no match is left.</summary>
    AllWon,
    /// <summary>The lost match again, at the revive fee.</summary>
    Revive,
}

/// <summary>The match bar for a card: what it offers, its label (null keeps the one shown), whose rival it names and the fee it asks.</summary>
public readonly record struct MatchBarState(MatchOffer Offer, string? Label, int RivalOf, int Fee);

/// <summary>Which bar the bottom of the event screen shows.</summary>
public enum BottomBarState { Unchanged, Match, Ended, Completed, Claim }

/// <summary>
/// The bracket's match state machine, on a card's keys: three matches, each started (and paid)
/// once, judged into a win, a loss or nothing (a draw, or a studio left early), and a loss
/// revived by replaying the same match. The cup is claimed once, and only before it ends.
/// </summary>
public static class TournamentBracket
{
    public const int Matches = 3;
    /// <summary>The mark of a judged match.</summary>
    public const string Played = "Played";

    public static int MatchCount(string card) => PlayerPrefs.GetInt(StoreKeys.Card.MatchCount(card));

    /// <summary>A match started but not judged: left before the judging, or a draw.</summary>
    public static bool Unfinished(int matchCount, string? mark) => matchCount is >= 1 and <= Matches && mark != Played;

    public static bool Unfinished(string card)
    {
        int m = MatchCount(card);
        return Unfinished(m, PlayerPrefs.GetString(StoreKeys.Card.PlayMatch(card, m)));
    }

    /// <summary>The match a start plays: the unfinished one again, else the next.</summary>
    public static int MatchToStart(int matchCount, bool unfinished) => unfinished ? matchCount : matchCount + 1;

    /// <summary>Records the match a start plays as under way, not judged, and returns its number; an unfinished match is not counted again.</summary>
    public static int Begin(string card)
    {
        int m = MatchToStart(MatchCount(card), Unfinished(card));
        PlayerPrefs.SetInt(StoreKeys.Card.MatchCount(card), m);
        // Under way and not judged: leaving the studio now leaves the match unfinished, not lost.
        PlayerPrefs.SetString(StoreKeys.Card.PlayMatch(card, m), "");
        return m;
    }

    /// <summary>
    /// A revive steps the count back one match, so the start replays the lost match against the
    /// same rival; its stored result stays until the replay overwrites it. Returns the match
    /// rewound, or 0 for a count with no match to rewind.
    /// </summary>
    public static int Rewind(string card)
    {
        int m = MatchCount(card);
        if (m is < 1 or > Matches) return 0;
        PlayerPrefs.SetInt(StoreKeys.Card.MatchCount(card), m - 1);
        return m;
    }

    /// <summary>
    /// A judged match: a win or a loss marks it played and, on a card, stores its result and
    /// counts the win. A draw decides nothing: the match loses even an earlier attempt's mark, so
    /// the card offers it again without a fee.
    /// </summary>
    public static void Record(string card, bool hasCard, DuelResult result)
    {
        int match = MatchCount(card);
        string mark = StoreKeys.Card.PlayMatch(card, match);
        if (result == DuelResult.Draw)
        {
            if (PlayerPrefs.GetString(mark) == Played) PlayerPrefs.SetString(mark, "");
            return;
        }
        PlayerPrefs.SetString(mark, Played);
        if (!hasCard) return;
        if (result == DuelResult.Win) PlayerPrefs.SetInt(StoreKeys.Card.MatchesWin(card), PlayerPrefs.GetInt(StoreKeys.Card.MatchesWin(card)) + 1);
        PlayerPrefs.SetInt(StoreKeys.Card.MatchNo(card, match), result == DuelResult.Win ? 1 : 0);
    }

    /// <summary>Whether match m has its result; the bracket's stages after it fill only then.</summary>
    public static bool Judged(string card, int m) => PlayerPrefs.GetString(StoreKeys.Card.PlayMatch(card, m)) == Played;

    /// <summary>The player's pairing at match m: a stored 1 is the player's win, 0 the rival's.</summary>
    public static PairingWinner PlayerPairing(int stored) => stored switch { 1 => PairingWinner.First, 0 => PairingWinner.Second, _ => PairingWinner.Undecided };

    /// <summary>A pairing of two rivals, drawn once per cycle: 1 the first, 2 the second.</summary>
    public static PairingWinner RivalPairing(int stored) => stored switch { 1 => PairingWinner.First, 2 => PairingWinner.Second, _ => PairingWinner.Undecided };

    public static string MatchName(int m) => m switch { 1 => "Match: 01", 2 => "Match: 02", _ => "Final Match" };

    /// <summary>The revive fee of lost match m: the card's fee, doubled to quadrupled by the match reached.</summary>
    public static int ReviveFee(int cardFee, int m) => m is >= 1 and <= Matches ? cardFee * (m + 1) : cardFee;

    /// <summary>The match bar from the match count, whether that match is unfinished, its stored result and the card's fee.</summary>
    public static MatchBarState Bar(int matchCount, bool unfinished, int result, int cardFee)
    {
        int m = matchCount;
        if (m == 0) return new MatchBarState(MatchOffer.First, MatchName(1), 1, cardFee);
        if (m is < 1 or > Matches) return new MatchBarState(MatchOffer.None, null, 0, 0);
        if (unfinished) return new MatchBarState(MatchOffer.Resume, MatchName(m), m, 0);
        return result switch
        {
            // After the final there is no next match; the claim bar takes over once the cup counts as completed.
            1 when m < Matches => new MatchBarState(MatchOffer.Next, MatchName(m + 1), m + 1, 0),
            1 => new MatchBarState(MatchOffer.AllWon, null, 0, 0),
            0 => new MatchBarState(MatchOffer.Revive, MatchName(m), 0, ReviveFee(cardFee, m)),
            _ => new MatchBarState(MatchOffer.None, null, 0, 0),
        };
    }

    /// <summary>
    /// The bottom bar: the match bar until every match is won (or the ended line once time ran
    /// out); then, once the cup counts as completed, the claim, the ended line, or the completed
    /// line after the claim.
    /// </summary>
    public static BottomBarState Bottom(bool won, bool ended, bool claimed, bool completed)
    {
        if (!won) return ended ? BottomBarState.Ended : BottomBarState.Match;
        if (!completed) return BottomBarState.Unchanged;
        if (claimed) return BottomBarState.Completed;
        return ended ? BottomBarState.Ended : BottomBarState.Claim;
    }

    /// <summary>A cup pays once, and only while it has not ended.</summary>
    public static bool CanClaim(bool claimed, bool ended) => !claimed && !ended;

    /// <summary>The line a claimed cup shows from then on.</summary>
    public static string CompletedLine(DateTime claimed) => "Completed: " + claimed.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);

    /// <summary>
    /// Records a claim: one more tournament won, the cup's completed line, the cup claimed, ended
    /// and no longer live, its end now. Returns the completed line.
    /// </summary>
    public static string Claim(string card, DateTime now)
    {
        PlayerPrefs.SetInt(StoreKeys.Win_Event, PlayerPrefs.GetInt(StoreKeys.Win_Event) + 1);
        string line = CompletedLine(now);
        PlayerPrefs.SetString(StoreKeys.Card.CompletedTxt(card), line);
        PlayerPrefs.SetInt(StoreKeys.Card.RewardClaim(card), 1);
        PlayerPrefs.SetInt(StoreKeys.Card.Ended(card), 1);
        PlayerPrefs.SetInt(StoreKeys.Card.Live(card), 0);
        now.After(0).SaveDate(StoreKeys.Card.EndTimer(card));
        return line;
    }
}
