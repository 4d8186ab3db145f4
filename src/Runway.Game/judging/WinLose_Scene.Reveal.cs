/*
 * Counts the drawn reward up on its badges, then brings in the slider and advert bar and opens the
 * offer. Reveal is one timed sequence that rechecks Collected after its waits, because taps and
 * the back key act while it sleeps. AdCoins_WatchAd adds the bonus either to the unpaid reward or
 * straight to the wallet, depending on whether collecting has happened. The small helpers for
 * popping, pulsing and moving accept missing objects and do nothing for them.
 */
using System.Collections;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class WinLose_Scene
{
    // ---------- reveal and offer ----------

    /// <summary>Shows a pop-up and grows its window (child 0), or grows the object itself.</summary>
    private static void PopWindow(GameObject? panel, float scale, float duration, bool window = true)
    {
        if (panel == null) return;
        panel.SetActive(true);
        var target = window ? panel.transform.TryGetChild(ResultsIndex.Popup.Window) : panel.transform;
        if (target == null) return;
        // Set to zero before the tween, so a panel opened again grows from nothing instead of from
        // its last size.
        target.localScale = new Vector3(0, 0, 1);
        target.ScaleTo(scale, duration).SetEase(Ease.OutBack);
    }

    private static void Rest(GameObject? badge)
    {
        if (badge == null) return;
        // A tween still running on the badge would overwrite the resting scale on its next step.
        Tween.Kill(badge.transform);
        badge.transform.localScale = new Vector3(BadgeRest, BadgeRest, 1);
    }

    private IEnumerator Reveal()
    {
        stage = Stage.Reveal;
        yield return Wait.Seconds(0.15f);
        Sound(ResultsIndex.Sound.Badges);
        foreach (var badge in new[] { CoinsBtn, GemBtn })
        {
            if (badge == null) continue;
            badge.SetActive(true);
            badge.transform.localScale = new Vector3(0, 0, 1);
            badge.transform.ScaleTo(BadgeScale, 0.5f).SetEase(Ease.OutBack);
        }
        yield return Wait.Seconds(0.55f);
        Pulse(CoinsBtn, CoinId);
        Pulse(GemBtn, GemId);
        Sound(ResultsIndex.Sound.CountLoop);
        Text_CoinScore?.CountTo(0, CoinAssign, 1.2f);
        Text_GemScore?.CountTo(0, GemsAssign, 0.9f);
        // The gem count ends after 0.9 s and the coin count after 1.2 s, so the gem badge rests
        // first and the coin badge 0.3 s later.
        yield return Wait.Seconds(0.9f);
        Tween.Pause(GemId);
        Rest(GemBtn);
        yield return Wait.Seconds(0.3f);
        StopSound(ResultsIndex.Sound.CountLoop);
        Tween.Pause(CoinId);
        Rest(CoinsBtn);
        // Writes the exact final number, read again from the field in case it changed during the
        // count.
        if (Text_CoinScore != null) Text_CoinScore.text = N(CoinAssign);
        if (Text_GemScore != null) Text_GemScore.text = N(GemsAssign);
        yield return Wait.Seconds(0.2f);
        // Collected is also true for Home and Leaving, so leaving during the count ends the
        // sequence here.
        if (Collected) yield break;
        Sound(ResultsIndex.Sound.SliderIn);
        MoveToMarker(ObjSlider?.transform.TryGetChild(ResultsIndex.Slider.Panel), SP_Dummy, 0.6f);
        MoveToMarker(ObjSlider?.transform.TryGetChild(ResultsIndex.Slider.Advert), L_Dummy, 0.6f);
        yield return Wait.Seconds(0.62f);
        Sound(ResultsIndex.Sound.AdBarIn);
        AdBar?.SetActive(true);
        AdBar?.transform.ScaleTo(AdBarScale, 0.4f).SetEase(Ease.OutBack);
        yield return Wait.Seconds(0.43f);
        // Checked again because more than a second has passed. Going on after a collect would set
        // the stage back to Offer, make CanCollect true again and let the reward be paid twice.
        if (Collected) yield break;
        SliderAd.Check = true;
        Slider?.StartSlider();
        Nothankx_Btn?.SetActive(true);
        stage = Stage.Offer;
        yield return Wait.Seconds(0.1f);
        // The advert button opens last, and only if nothing was collected in the final 0.1 s.
        if (Slider?.AdPanel?.GetComponent<Button>() is { } ad && !Collected) ad.interactable = true;
    }

    /// <summary>A badge's gentle breathing while its number counts, addressed by its id.</summary>
    private static void Pulse(GameObject? badge, string id)
    {
        if (badge == null) return;
        // Resumes a pulse that still exists under this id, so two endless tweens do not fight over
        // one badge. A new one swings between the current scale and about 0.9447 (0.8828819 ×
        // 1.07).
        if (Tween.IsTweening(id)) { Tween.Play(id); return; }
        badge.transform.ScaleTo(BadgeScale * 1.07f, 0.22f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetId(id);
    }

    private static void MoveToMarker(Transform? part, GameObject? marker, float duration)
    {
        if (part == null || marker == null) return;
        part.MoveTo(marker.transform.position, duration).SetEase(Ease.OutQuad);
        part.ScaleTo(marker.transform.localScale, duration).SetEase(Ease.OutQuad);
    }

    /// <summary>The advert bonus: once per visit, and only the bonus when the reward was already collected.</summary>
    public void AdCoins_WatchAd()
    {
        if (_bonusCredited || !_rewardDrawn || stage == Stage.Leaving) return;
        // Set before any credit, so a repeated call returns at the guard and the bonus is paid
        // once.
        _bonusCredited = true;
        // A negative Ad_Cash counts as 0, so the bonus cannot reduce the balance.
        int bonus = Math.Max(0, GM.Ad_Cash);
        // With a reward of 220 and a bonus of 100: already collected, only the 100 is added here;
        // not yet collected, CoinAssign becomes 320 and Collect pays it in one go.
        if (Collected)
        {
            int before = Wallet.Balance(Wallet.Coins), after;
            using (var change = PlayerPrefs.Begin())
            {
                after = Wallet.Add(Wallet.Coins, bonus);
                RewardTasks.CreditCoins(bonus);
                change.Commit();
            }
            Log.Info($"results: advert bonus {bonus} after collecting");
            CoinBar_Score?.CountTo(before, after, 0.9f);
            return;
        }
        int from = bonus;
        // The bonus is part of the reward from here on, so collecting during the count pays it.
        CoinAssign += bonus;
        StartCoroutine(BonusCount(from, CoinAssign));
    }

    private IEnumerator BonusCount(int from, int to)
    {
        yield return Wait.Seconds(0.1f);
        Pulse(CoinsBtn, CoinId);
        Sound(ResultsIndex.Sound.CountLoop);
        Text_CoinScore?.CountTo(from, to, 1f);
        yield return Wait.Seconds(1f);
        StopSound(ResultsIndex.Sound.CountLoop);
        Tween.Pause(CoinId);
        Rest(CoinsBtn);
        if (Text_CoinScore != null) Text_CoinScore.text = N(CoinAssign);
        // The close button takes over as the way to collect after the bonus, so it is not shown if
        // that has already happened.
        if (!Collected) CloseBtn?.SetActive(true);
    }
}
