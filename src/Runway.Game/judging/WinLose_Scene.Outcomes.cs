/*
 * Decides what the visit shows for each mode, as coroutines that Start picks from. Training and
 * career set CoinAssign and GemsAssign, raise _rewardDrawn and continue into Reveal. A tournament
 * match shares the duel display with career but pays nothing here: it shows its own card, then
 * either the revive panel or the home button. With no known mode, a notice and the home button are
 * all that appear.
 */
using System.Collections;
using System.Globalization;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class WinLose_Scene
{
    // ---------- outcomes ----------

    private static int Draw(int min, int max) => RandomService.Current.Range(min, max);

    private IEnumerator TrainingOutcome()
    {
        Sound(ResultsIndex.Sound.Won);
        if (TrainingScore?.transform.TryGetChild(ResultsIndex.TrainingCard.Score)?.gameObject.GetComponent<Text>() is { } score) score.text = N(GM.TrainingScore);
        PopWindow(TrainingScore, 1f, 0.45f, window: false);
        // The two theme-follow results choose the bounds, coins first and then gems, and the
        // amounts are drawn within them.
        var (c0, c1, g0, g1) = ResultsRewards.TrainingReward(GM.Dress_ThemeFollow, GM.Shoes_ThemeFollow);
        CoinAssign = Draw(c0, c1);
        GemsAssign = Draw(g0, g1);
        // Raised only after both amounts are set, since it opens collecting and the advert bonus,
        // which pay from those fields.
        _rewardDrawn = true;
        yield return Reveal();
    }

    /// <summary>
    /// Moves and sizes a portrait like its marker, so swapping the markers is enough to put either
    /// side on the winner's spot.
    /// </summary>
    private static void Place(GameObject? portrait, GameObject? marker)
    {
        if (portrait == null || marker == null) return;
        portrait.transform.position = marker.transform.position;
        portrait.transform.localScale = marker.transform.localScale;
    }

    /// <summary>The duel's faces, caption and sound; 1 won, -1 lost, 0 a draw.</summary>
    private int ShowDuel()
    {
        CareerObj?.SetActive(true);
        int user = GM.User_Score, rival = GM.RandomUser_Score;
        // Scores of 80 against 65 give Sign(15) = 1, 65 against 80 give -1. On 0 neither branch
        // runs: the portraits keep their places and there is no sound or caption, though the
        // scores are still written.
        int result = Math.Sign(user - rival);
        if (result > 0)
        {
            Sound(ResultsIndex.Sound.Won);
            WinLose_Text?.transform.TryGetChild(ResultsIndex.Caption.Won)?.gameObject.SetActive(true);
            Place(Char_Obj, Win_Dummy);
            Place(RandomChar_Obj, Lose_Dummy);
        }
        else if (result < 0)
        {
            Sound(ResultsIndex.Sound.Lost);
            WinLose_Text?.transform.TryGetChild(ResultsIndex.Caption.Lost)?.gameObject.SetActive(true);
            Place(RandomChar_Obj, Win_Dummy);
            Place(Char_Obj, Lose_Dummy);
        }
        if (Char_Obj?.transform.TryGetChild(ResultsIndex.Portrait.Score)?.gameObject.GetComponent<Text>() is { } us) us.text = N(user);
        if (RandomChar_Obj?.transform.TryGetChild(ResultsIndex.Portrait.Score)?.gameObject.GetComponent<Text>() is { } them) them.text = N(rival);
        Char_Obj?.SetActive(true);
        RandomChar_Obj?.SetActive(true);
        return result;
    }

    private IEnumerator CareerOutcome()
    {
        int result = ShowDuel();
        // A draw leaves both amounts as they were, yet the flag below is still raised, so the
        // reveal and collecting run and lead to the home button.
        if (result > 0) { CoinAssign = Draw(200, 249); GemsAssign = Draw(25, 34); }
        else if (result < 0) { CoinAssign = Draw(100, 119); GemsAssign = Draw(10, 14); }
        _rewardDrawn = true;
        yield return Reveal();
    }

    private IEnumerator TournamentOutcome()
    {
        // The sign only drives the faces and the draw caption; which way the visit goes on is
        // chosen by GM.WinProbablity below.
        int result = ShowDuel();
        int match = PlayerPrefs.GetInt(StoreKeys.Card.MatchCount(StoreKeys.Card.Name(GM.CountEventNo)));
        ShowTournament(result, match);
        switch (GM.WinProbablity)
        {
            case "0":
                yield return Wait.Seconds(0.5f);
                // Kept in CurrentFee as well as shown, and worked out from the event, its entry
                // fee and the match number.
                CurrentFee = ResultsRewards.ReviveFee(GM.CountEventNo, GM.Fee_FW, match);
                if (CoinsRevive != null) CoinsRevive.text = Amounts.Show(CurrentFee);
                Sound(ResultsIndex.Sound.Panel);
                PopWindow(WorldCupPanel, RevivePopScale, 0.6f);
                break;
            default:
                // A win, and a draw (no outcome written), both go back to the bracket.
                yield return Wait.Seconds(0.25f);
                ShowHome();
                break;
        }
    }

    /// <summary>The tournament's card in place of the rewards: which match it was and what comes next.</summary>
    private void ShowTournament(int result, int match)
    {
        RewardHeading?.SetActive(false);
        // ShowDuel has captions for a win and a loss only, so the draw's is switched on here.
        if (result == 0) WinLose_Text?.transform.TryGetChild(ResultsIndex.Caption.Draw)?.gameObject.SetActive(true);
        if (HomeBtn?.transform.Find("Text")?.gameObject.GetComponent<Text>() is { } home) home.text = "Tournament";
        // Without the card object its three texts are skipped too, but the heading, caption and
        // button label above are already changed.
        if (TournamentInfo == null) return;
        if (TournamentName_Txt != null) TournamentName_Txt.text = string.IsNullOrEmpty(GM.EventName_FW) ? "Tournament" : GM.EventName_FW;
        if (TournamentMatch_Txt != null) TournamentMatch_Txt.text = VsScript.MatchLine(match);
        if (TournamentLine_Txt != null) TournamentLine_Txt.text = ResultsRewards.TournamentLine(GM.WinProbablity, match);
        PopWindow(TournamentInfo, 1f, 0.45f, window: false);
    }

    /// <summary>Opened with nothing judged (a stray load): say so and offer the way home.</summary>
    private IEnumerator NothingJudged()
    {
        if (Notice_Txt != null)
        {
            Notice_Txt.text = "There is no judged look to show. Tap Home to return to the menu.";
            Notice_Txt.SetActive(true);
        }
        // Moves the stage to Home without a drawn reward, so collecting stays closed and the home
        // button is the way out.
        yield return Wait.Seconds(0.3f);
        ShowHome();
    }
}
