/*
 * Closes a duel, with one coroutine for career and one for tournaments. Each restores normal
 * speed, has DuelRecords settle the result from both scores, keeps the look, plays the win or loss
 * show through Decided and then brings up the next button. A career duel that raised the rank also
 * starts the rank-up show, whose sounds come back through RankCue.
 */
using System.Collections;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class CareerScore
{
    // ---------- outcome ----------

    /// <summary>Ends the duel's speed: both buttons away, time back to normal.</summary>
    private void EndSpeed()
    {
        // PositionSet reads this flag before it shows the speed-up button, so hiding the buttons
        // alone would not be enough.
        DuelEnded = true;
        SpeedUp_Obj?.SetActive(false);
        SpeedDown_Obj?.SetActive(false);
        // The time scale is global, so a raised value would carry over into whatever runs after
        // the duel.
        Time.timeScale = 1f;
    }

    private void PopBadge(int child)
    {
        var badge = WinObj?.transform.TryGetChild(child);
        if (badge == null) return;
        // The parent must be active too, or the badge would stay invisible although it is active
        // itself.
        WinObj!.SetActive(true);
        badge.gameObject.SetActive(true);
        badge.localScale = new Vector3(0, 0, 1);
        badge.ScaleTo(BadgeScale, 0.34f).SetEase(Ease.OutBack);
    }

    private IEnumerator Decided(DuelResult result)
    {
        switch (result)
        {
            case DuelResult.Win:
                // Yielding on the focus change holds the badge back until the winning side has
                // been brought forward.
                yield return CharPos();
                yield return Wait.Seconds(0.22f);
                Sound(StudioIndex.Sound.PopupOpen);
                PopBadge(DuelIndex.WinBadge);
                yield return Wait.Seconds(0.35f);
                break;
            case DuelResult.Loss:
                yield return RandomChar_Pos();
                Sound(StudioIndex.Sound.PopupOpen);
                yield return Wait.Seconds(0.22f);
                PopBadge(DuelIndex.LossBadge);
                yield return Wait.Seconds(0.35f);
                break;
            // A result that is neither win nor loss moves no figure and pops no badge; it only
            // keeps the 0.35 second pause.
            default:
                yield return Wait.Seconds(0.35f);
                break;
        }
        Sound(StudioIndex.Sound.JudgeSpare);
        if (WinParticles != null)
            foreach (var ps in WinParticles.GetComponentsInChildren<ParticleSystem>(true)) ps.Play();
    }

    public IEnumerator WinLose_Career()
    {
        yield return Wait.Seconds(0.1f);
        EndSpeed();
        // The records are written at once, before any show, so leaving now loses nothing.
        var outcome = DuelRecords.WinLose_Career(GM.User_Score, GM.RandomUser_Score);
        Outcome = outcome;
        LookKeeper.KeepDuel(Studio, GM.User_Score, GM.RandomUser_Score);
        Log.Info($"duel: {outcome.Result} {GM.User_Score} to {GM.RandomUser_Score}; level opened {outcome.LevelOpened}, rank {outcome.RankFrom} to {outcome.RankTo}");
        yield return Decided(outcome.Result);
        yield return Wait.Seconds(0.9f);
        ShowNext();
        // The show runs on its own after the next button has been brought up, so this coroutine
        // ends without waiting for it.
        if (outcome.RankedUp) StartCoroutine(Rankup_fun(outcome));
    }

    public IEnumerator WinLose_MissWorld()
    {
        yield return Wait.Seconds(0.1f);
        EndSpeed();
        // The tournament call also needs the event number and returns only a result, with no rank
        // to compare, so no rank-up show follows.
        var result = DuelRecords.WinLose_MissWorld(GM.User_Score, GM.RandomUser_Score, GM.CountEventNo);
        LookKeeper.KeepDuel(Studio, GM.User_Score, GM.RandomUser_Score);
        Log.Info($"duel: match {result} {GM.User_Score} to {GM.RandomUser_Score}");
        yield return Decided(result);
        yield return Wait.Seconds(0.7f);
        ShowNext();
    }

    private void ShowNext()
    {
        Sound(StudioIndex.Sound.CardShown);
        var next = Studio?.NextBtn;
        if (next == null) return;
        next.SetActive(true);
        // Starting at zero width and height lets the button grow from a point, and OutBack carries
        // it slightly past full size before it settles.
        next.transform.localScale = new Vector3(0, 0, 1);
        next.transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack);
    }

    /// <summary>The rank text, zero-filled to two digits.</summary>
    public static string RankText(int rank) => RankUpShow.RankText(rank);

    /// <summary>
    /// The rank-up show: the new rank is already stored, so this only counts it down from the old
    /// one and ends on the leaderboard with the player's row in view.
    /// </summary>
    public IEnumerator Rankup_fun(CareerOutcome outcome)
    {
        yield return Wait.Seconds(0.11f);
        // A better rank is a smaller number, so old minus new is the number of places climbed:
        // from 12 to 9 gives 3.
        inc_val = outcome.RankFrom - outcome.RankTo;
        var panel = RankUpPanel?.transform;
        var holder = panel?.TryGetChild(DuelIndex.RankDisplay);
        // Each lookup tolerates a missing panel or holder, so the parts may contain nulls.
        var parts = new RankUpParts(RankUpPanel, panel?.TryGetChild(DuelIndex.RankCard), holder,
            holder?.TryGetChild(DuelIndex.RankValue), holder?.TryGetChild(DuelIndex.RankArrow), RankUp_Txt, Confetti, Studio?.Board);
        // The callback copies each value the show reports into RankTotal_Val.
        yield return RankUpShow.Play(parts, outcome.RankFrom, outcome.RankTo, RankCue, v => RankTotal_Val = v);
    }

    private void RankCue(RankUpCue cue, bool stop)
    {
        switch (cue)
        {
            // The guarded case catches the stop request before the plain Counting case would start
            // the sound. The other cues ignore the stop flag and play from CareerSounds.
            case RankUpCue.Counting when stop: StopSound(StudioIndex.Sound.JudgeCount); break;
            case RankUpCue.Counting: Sound(StudioIndex.Sound.JudgeCount); break;
            case RankUpCue.CardGrows: SoundObject.Play(CareerSounds, DuelIndex.RankSound.CardGrows); break;
            case RankUpCue.RankShown: SoundObject.Play(CareerSounds, DuelIndex.RankSound.RankShown); break;
            case RankUpCue.Settles: SoundObject.Play(CareerSounds, DuelIndex.RankSound.Settles); break;
        }
    }
}
