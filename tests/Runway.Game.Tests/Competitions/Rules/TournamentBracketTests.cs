/*
 * Checks TournamentBracket in two ways. Some tests write a card's keys through Begin, Record,
 * Rewind and Claim and read them back from PlayerPrefs; the others hand plain values to Bar,
 * Bottom, CanClaim and the pairing methods and compare what they return. The keys live in the
 * static PlayerPrefs.Store, so each test needs an empty store before its first step. On the keys,
 * a match is begun before it is recorded, and a rewind follows a loss.
 */
using Runway.Platform;

namespace Runway.Game.Tests.Competitions.Rules;

/// <summary>The bracket's match state machine on a card's keys, and what the bars make of it.</summary>
public sealed class TournamentBracketTests
{
    private const string Card = "E2";

    /// <summary>
    /// xUnit builds the class anew for each case, so each one starts with an empty store; otherwise
    /// the counts of one case would run on into the next.
    /// </summary>
    public TournamentBracketTests() => PlayerPrefs.Store = new MemoryProgressStore();

    /// <summary>
    /// Plays a card by steps: S starts a match, W/L/D judges it a win, a loss or a draw, R revives.
    /// Returns the match each start played, then the count, the wins and whether a match is unfinished.
    /// </summary>
    private static string Play(string steps)
    {
        var started = new List<int>();
        foreach (char step in steps)
        {
            // A letter outside these five is passed over in silence, so a typing error in a case
            // shows only through its outcome.
            switch (step)
            {
                // Begin returns the number of the match it opened, which is how a replayed match
                // shows up as a repeated number.
                case 'S': started.Add(TournamentBracket.Begin(Card)); break;
                case 'W': TournamentBracket.Record(Card, hasCard: true, DuelResult.Win); break;
                case 'L': TournamentBracket.Record(Card, hasCard: true, DuelResult.Loss); break;
                case 'D': TournamentBracket.Record(Card, hasCard: true, DuelResult.Draw); break;
                case 'R': TournamentBracket.Rewind(Card); break;
            }
        }
        // With no start in the steps the part before the bar is empty, which is why the outcome
        // for "R" begins with a space.
        return string.Join(",", started) + $" | count {TournamentBracket.MatchCount(Card)}, wins {PlayerPrefs.GetInt(StoreKeys.Card.MatchesWin(Card))}"
            + (TournamentBracket.Unfinished(Card) ? ", unfinished" : "");
    }

    /// <summary>
    /// In "SWSLRSW" match 1 is started and won, match 2 is started and lost, the revive makes 2 the
    /// next match again, and it is started once more and won: starts 1,2,2, count 2, wins 2. The
    /// count is thus the number of the current match, not of the starts.
    /// </summary>
    [Theory]
    [InlineData("SWSWSW", "1,2,3 | count 3, wins 3")]
    [InlineData("S", "1 | count 1, wins 0, unfinished")]                 // left the studio before the judging
    [InlineData("SS", "1,1 | count 1, wins 0, unfinished")]              // a match left unfinished is the same match again
    [InlineData("SDS", "1,1 | count 1, wins 0, unfinished")]             // a draw decides nothing
    [InlineData("SWSLRSW", "1,2,2 | count 2, wins 2")]                   // a revive replays the lost match
    [InlineData("SWSLRSD", "1,2,2 | count 2, wins 1, unfinished")]       // a revived match drawn is open again
    [InlineData("SLRSLRSW", "1,1,1 | count 1, wins 1")]
    [InlineData("SWSWSLRSW", "1,2,3,3 | count 3, wins 3")]
    [InlineData("R", " | count 0, wins 0")]                              // nothing to rewind before the first match
    public void A_card_plays_its_matches_through_starts_results_and_revives(string steps, string outcome) =>
        Assert.Equal(outcome, Play(steps));

    [Theory]
    [InlineData(DuelResult.Win, 1)]
    [InlineData(DuelResult.Loss, 0)]
    public void A_judged_match_keeps_its_result_and_a_match_with_no_card_only_its_mark(DuelResult result, int stored)
    {
        // Record judges the match that was begun last, so there has to be one.
        TournamentBracket.Begin(Card);
        TournamentBracket.Record(Card, hasCard: true, result);
        Assert.Equal(stored, PlayerPrefs.GetInt(StoreKeys.Card.MatchNo(Card, 1)));
        Assert.True(TournamentBracket.Judged(Card, 1));

        // An empty store for the second half, or the result kept by the first half would still be
        // found.
        PlayerPrefs.Store = new MemoryProgressStore();
        TournamentBracket.Begin(Card);
        TournamentBracket.Record(Card, hasCard: false, result);
        Assert.True(TournamentBracket.Judged(Card, 1));
        // Asks for the key itself, because GetInt gives 0 for a missing key and a stored loss is 0
        // too.
        Assert.False(PlayerPrefs.HasKey(StoreKeys.Card.MatchNo(Card, 1)));
        Assert.Equal(0, PlayerPrefs.GetInt(StoreKeys.Card.MatchesWin(Card)));
    }

    /// <summary>
    /// The rival is the one of the match offered: the count itself on a resume, count + 1 on the
    /// next match. A resumed or next match costs nothing, and a revive costs the card's fee times
    /// count + 1, so 100 after match 1 gives 200, and 250 after match 3 gives 1000. An unknown
    /// result such as 7, or a count outside 0 to 3, offers nothing.
    /// </summary>
    [Theory]
    // match count, unfinished, stored result, card fee: offer, label, whose rival, fee
    [InlineData(0, false, -1, 100, MatchOffer.First, "Match: 01", 1, 100)]
    [InlineData(2, true, -1, 100, MatchOffer.Resume, "Match: 02", 2, 0)]
    [InlineData(3, true, -1, 100, MatchOffer.Resume, "Final Match", 3, 0)]
    [InlineData(1, false, 1, 100, MatchOffer.Next, "Match: 02", 2, 0)]
    [InlineData(2, false, 1, 100, MatchOffer.Next, "Final Match", 3, 0)]
    [InlineData(3, false, 1, 100, MatchOffer.AllWon, null, 0, 0)]
    [InlineData(1, false, 0, 100, MatchOffer.Revive, "Match: 01", 0, 200)]
    [InlineData(2, false, 0, 100, MatchOffer.Revive, "Match: 02", 0, 300)]
    [InlineData(3, false, 0, 250, MatchOffer.Revive, "Final Match", 0, 1000)]
    [InlineData(2, false, 7, 100, MatchOffer.None, null, 0, 0)]
    [InlineData(4, false, 1, 100, MatchOffer.None, null, 0, 0)]
    [InlineData(-1, false, 1, 100, MatchOffer.None, null, 0, 0)]
    public void The_match_bar_offers_what_the_count_and_the_last_result_leave(int count, bool unfinished, int result, int fee, MatchOffer offer, string? label, int rivalOf, int asked) =>
        Assert.Equal(new MatchBarState(offer, label, rivalOf, asked), TournamentBracket.Bar(count, unfinished, result, fee));

    /// <summary>
    /// The order of precedence shows in the rows with several flags: claimed wins over ended, and
    /// ended wins over a claim still open. With all matches won but the card not yet completed, the
    /// bar is left as it is.
    /// </summary>
    [Theory]
    // won every match, ended, claimed, completed: the bottom bar
    [InlineData(false, false, false, false, BottomBarState.Match)]
    [InlineData(false, true, false, false, BottomBarState.Ended)]
    [InlineData(true, false, false, false, BottomBarState.Unchanged)]
    [InlineData(true, false, false, true, BottomBarState.Claim)]
    [InlineData(true, true, false, true, BottomBarState.Ended)]
    [InlineData(true, true, true, true, BottomBarState.Completed)]
    [InlineData(true, false, true, true, BottomBarState.Completed)]
    public void The_bottom_bar_moves_from_the_matches_to_the_claim_to_its_line(bool won, bool ended, bool claimed, bool completed, BottomBarState bar) =>
        Assert.Equal(bar, TournamentBracket.Bottom(won, ended, claimed, completed));

    /// <summary>
    /// Either flag alone blocks the claim. Claim sets both, so a second claim on the same cup is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]
    public void A_cup_is_claimed_once_and_never_after_it_ends(bool claimed, bool ended, bool can) =>
        Assert.Equal(can, TournamentBracket.CanClaim(claimed, ended));

    [Fact]
    public void A_claim_counts_one_tournament_won_and_closes_the_cup_on_its_day()
    {
        var day = new DateTime(2026, 12, 25, 10, 0, 2, DateTimeKind.Local);
        // Starts from 2 so that the claim is seen to add one and not to store 1, and from a live
        // card so that the 0 below is a change.
        PlayerPrefs.SetInt(StoreKeys.Win_Event, 2);
        PlayerPrefs.SetInt(StoreKeys.Card.Live(Card), 1);
        Assert.Equal("Completed: 25/12/2026", TournamentBracket.Claim(Card, day));
        Assert.Equal(3, PlayerPrefs.GetInt(StoreKeys.Win_Event));
        Assert.Equal("Completed: 25/12/2026", PlayerPrefs.GetString(StoreKeys.Card.CompletedTxt(Card)));
        // In order: claimed, ended, live.
        Assert.Equal((1, 1, 0), (PlayerPrefs.GetInt(StoreKeys.Card.RewardClaim(Card)), PlayerPrefs.GetInt(StoreKeys.Card.Ended(Card)), PlayerPrefs.GetInt(StoreKeys.Card.Live(Card))));
        // The end timer keeps the full moment, down to 10:00:02, while the line shown has the date
        // alone.
        Assert.Equal(day, DateTimeExtension.GetSavedDate(StoreKeys.Card.EndTimer(Card)));
    }

    /// <summary>
    /// The same number reads differently by pairing. In the player's own, 0 is a loss and so a win
    /// for the second side; between two rivals 0 is still undecided and 2 marks the second side.
    /// </summary>
    [Theory]
    // stored: the player's pairing, a pairing of two rivals
    [InlineData(1, PairingWinner.First, PairingWinner.First)]
    [InlineData(0, PairingWinner.Second, PairingWinner.Undecided)]
    [InlineData(2, PairingWinner.Undecided, PairingWinner.Second)]
    [InlineData(-1, PairingWinner.Undecided, PairingWinner.Undecided)]
    public void A_stored_outcome_names_the_side_that_won(int stored, PairingWinner player, PairingWinner rivals) =>
        Assert.Equal((player, rivals), (TournamentBracket.PlayerPairing(stored), TournamentBracket.RivalPairing(stored)));

    /// <summary>
    /// Unfinished needs both a count above zero and a mark that is null or empty; at count 0 no
    /// match has started, so a missing mark means nothing.
    /// </summary>
    [Theory]
    [InlineData(0, null, false)]
    [InlineData(1, "", true)]
    [InlineData(3, null, true)]
    [InlineData(2, "Played", false)]
    [InlineData(4, "", false)]
    public void A_started_match_without_its_mark_is_unfinished(int count, string? mark, bool unfinished) =>
        Assert.Equal(unfinished, TournamentBracket.Unfinished(count, mark));
}
