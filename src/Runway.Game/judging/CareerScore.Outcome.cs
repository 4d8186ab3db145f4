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
        DuelEnded = true;
        SpeedUp_Obj?.SetActive(false);
        SpeedDown_Obj?.SetActive(false);
        Time.timeScale = 1f;
    }

    private void PopBadge(int child)
    {
        var badge = WinObj?.transform.TryGetChild(child);
        if (badge == null) return;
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
        LookKeeper.KeepDuel(GM.User_Score, GM.RandomUser_Score);
        Log.Info($"duel: {outcome.Result} {GM.User_Score} to {GM.RandomUser_Score}; level opened {outcome.LevelOpened}, rank {outcome.RankFrom} to {outcome.RankTo}");
        yield return Decided(outcome.Result);
        yield return Wait.Seconds(0.9f);
        ShowNext();
        if (outcome.RankedUp) StartCoroutine(Rankup_fun(outcome));
    }

    public IEnumerator WinLose_MissWorld()
    {
        yield return Wait.Seconds(0.1f);
        EndSpeed();
        var result = DuelRecords.WinLose_MissWorld(GM.User_Score, GM.RandomUser_Score, GM.CountEventNo);
        LookKeeper.KeepDuel(GM.User_Score, GM.RandomUser_Score);
        Log.Info($"duel: match {result} {GM.User_Score} to {GM.RandomUser_Score}");
        yield return Decided(result);
        yield return Wait.Seconds(0.7f);
        ShowNext();
    }

    private static void ShowNext()
    {
        Sound(StudioIndex.Sound.CardShown);
        var next = Studio?.NextBtn;
        if (next == null) return;
        next.SetActive(true);
        next.transform.localScale = new Vector3(0, 0, 1);
        next.transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack);
    }

    /// <summary>The rank text, zero-filled to two digits.</summary>
    public static string RankText(int rank) => N(rank).PadLeft(2, '0');

    /// <summary>
    /// The rank-up show: the new rank is already stored, so this only counts it down from the old
    /// one and ends on the leaderboard with the player's row in view.
    /// </summary>
    public IEnumerator Rankup_fun(CareerOutcome outcome)
    {
        yield return Wait.Seconds(0.11f);
        var group = RankUpPanel?.GetComponent<CanvasGroup>();
        RankUpPanel?.SetActive(true);
        if (group != null) { group.alpha = 0; group.FadeTo(1f, 0.35f).SetEase(Ease.Linear); }
        yield return Wait.Seconds(0.35f);
        SoundObject.Play(CareerSounds, 0);
        var card = RankUpPanel?.transform.TryGetChild(DuelIndex.RankCard);
        if (card != null) { card.localScale = new Vector3(0, 0, 1); card.ScaleTo(RankCardScale, 0.44f).SetEase(Ease.OutBack); }
        yield return Wait.Seconds(0.44f);
        SoundObject.Play(CareerSounds, 1);
        var display = RankUpPanel?.transform.TryGetChild(DuelIndex.RankDisplay);
        display?.gameObject.SetActive(true);
        if (!Tween.IsTweening(UpId) && display?.TryGetChild(DuelIndex.RankArrow) is { } arrow)
            arrow.LocalMoveY(arrow.localPosition.Y + 14f, 0.3f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo).SetId(UpId);
        Tween.Play(UpId);
        RankTotal_Val = outcome.RankFrom;
        if (RankUp_Txt != null) RankUp_Txt.text = RankText(RankTotal_Val);
        yield return Wait.Seconds(0.3f);
        var value = display?.TryGetChild(DuelIndex.RankValue);
        if (!Tween.IsTweening(ValId) && value != null)
            value.ScaleTo(1.12f, 0.1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetId(ValId);
        Tween.Play(ValId);
        Sound(StudioIndex.Sound.JudgeCount);
        inc_val = outcome.RankFrom - outcome.RankTo;
        RankUp_Txt?.CountTo(RankTotal_Val, outcome.RankTo, 0.2f, RankText);
        RankTotal_Val = outcome.RankTo;
        yield return Wait.Seconds(0.2f);
        StopSound(StudioIndex.Sound.JudgeCount);
        Tween.Pause(ValId);
        if (value != null) value.localScale = Vector3.One;
        if (RankUp_Txt != null) RankUp_Txt.text = RankText(RankTotal_Val);
        SoundObject.Play(CareerSounds, 2);
        Confetti?.gameObject.SetActive(true);
        Confetti?.Play();
        yield return Wait.Seconds(1.15f);
        Confetti?.gameObject.SetActive(false);
        yield return Wait.Seconds(0.11f);
        Tween.Kill(UpId);
        LeaderBoard.instance?.BoardOn_fun();
        RankUpPanel?.SetActive(false);
    }
}
