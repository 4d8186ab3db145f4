/*
 * Runs the offer shown when the player cannot pay a match fee, from pop-up to payout.
 * OpenCoinOffer fills and shows the panel, and ShowRewardedVideo starts the showcase. Watching to
 * the end leads to CompleteMethod, which credits the wallet and starts Reward_fun for the coin
 * flight. That path and CrossBtn both finish in CloseOffer_Wait, whose _closingOffer flag blocks
 * the controls while the panel shrinks.
 */
using System.Collections;
using System.Numerics;
using Runway.Platform;
using Snd = Runway.Game.EventScreenIndex.Sound;

namespace Runway.Game;

public sealed partial class ScreenEvent
{
    // ---------- the not-enough-coins offer ----------

    private Transform? Dialog => WatchAd_Panel?.transform.TryGetChild(EventScreenIndex.CoinOffer.Dialog);
    private Button? WatchButton => Dialog?.TryGetChild(EventScreenIndex.CoinOffer.WatchAd)?.gameObject.GetComponent<Button>();

    public bool OfferOpen => WatchAd_Panel is { activeSelf: true };

    private void OpenCoinOffer(int coins)
    {
        // A call while the panel is already up changes nothing, so the text and the pop-in do not
        // restart.
        if (WatchAd_Panel == null || OfferOpen) return;
        if (Dialog?.TryGetChild(EventScreenIndex.CoinOffer.Shortfall)?.gameObject.GetComponent<Text>() is { } line)
            line.text = $"This match costs {N(ClickedFee)} coins and you have {N(coins)}.\nWatch a showcase and get";
        WatchAd_Panel.SetActive(true);
        Sound(Snd.NotEnough);
        if (Dialog is { } d)
        {
            d.KillTweens();
            d.localScale = new Vector3(0, 0, 1);
            d.ScaleTo(0.99586f, 0.55f).SetEase(Ease.OutBack);
        }
    }

    /// <summary>The watch-advert control: the coins are credited when the showcase is watched to the end.</summary>
    public void ShowRewardedVideo()
    {
        var watch = WatchButton;
        // Only a present, disabled button blocks the call; a missing one does not.
        if (!OfferOpen || _closingOffer || watch is { interactable: false }) return;
        Sound(Snd.WatchAd);
        if (watch != null) watch.interactable = false;
        // The reward is read from the panel's own text: "500" gives 500, while "1,000" or a
        // negative number gives 0.
        RewardCoins = Math.Max(0, ParseInt(RewardCoin_Val?.text));
        RewardedOffer.Show(this, CompleteMethod, () =>
        {
            // Closed early: nothing is credited, and the offer can be tried again.
            Log.Info("event screen: showcase closed early, no coins");
            // Once closing has begun, CloseOffer_Wait does the re-enabling instead.
            if (watch != null && OfferOpen && !_closingOffer) watch.interactable = true;
        });
    }

    /// <summary>The showcase was watched to the end: credit the offer, then show it landing.</summary>
    public void CompleteMethod()
    {
        // The wallet is credited before the animation; the scene's total changes only when the
        // coins land.
        TotalCoinBar = Wallet.Add(Wallet.Coins, RewardCoins);
        Log.Info($"event screen: {RewardCoins} coins for a showcase");
        StartCoroutine(Reward_fun());
    }

    private IEnumerator Reward_fun()
    {
        Sound(Snd.Fly);
        if (RewardCoin_Fly != null)
        {
            RewardCoin_Fly.gameObject.SetActive(true);
            RewardCoin_Fly.Play();
            if (CoinTarget() is { } to) RewardCoin_Fly.transform.MoveTo(to.transform.position, 0.7f).SetEase(Ease.OutBounce);
        }
        yield return Wait.Seconds(0.1f);
        // Not yielded, so the panel shrinks during the flight: the close ends near 0.6 s, the
        // landing comes at 0.1 + 0.6 = 0.7 s, the length of the move.
        StartCoroutine(CloseOffer_Wait());
        yield return Wait.Seconds(0.6f);
        StopSound(Snd.Fly);
        Sound(Snd.CountEnd);
        SetText(Scene?.TotalCoins, N(TotalCoinBar));
        yield return Wait.Seconds(0.1f);
        if (RewardCoin_Fly != null)
        {
            RewardCoin_Fly.Stop();
            // The move must be stopped before Rest, or it could go on shifting the icon.
            RewardCoin_Fly.transform.KillTweens();
            RewardCoin_Fly.gameObject.SetActive(false);
            Rest(RewardCoin_Fly, EventScreenIndex.IconPos.RewardCoin);
        }
        yield return Wait.Seconds(0.1f);
        RewardCoin_Fly?.gameObject.SetActive(true);
    }

    /// <summary>The panel's close control.</summary>
    public void CrossBtn()
    {
        if (!OfferOpen || _closingOffer) return;
        Sound(Snd.PanelClose);
        // OnBack also reads this: Esc is swallowed while the control is disabled.
        if (Cross != null) Cross.interactable = false;
        StartCoroutine(CloseOffer_Wait());
    }

    private IEnumerator CloseOffer_Wait()
    {
        _closingOffer = true;
        if (Dialog is { } d)
        {
            d.KillTweens();
            d.ScaleTo(0f, 0.5f).SetEase(Ease.InBack);
        }
        // Matches the 0.5 s shrink, so the panel is hidden only once it has played out.
        yield return Wait.Seconds(0.5f);
        WatchAd_Panel?.SetActive(false);
        if (WatchButton is { } w) w.interactable = true;
        if (Cross != null) Cross.interactable = true;
        _closingOffer = false;
    }
}
