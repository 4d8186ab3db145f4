using System.Collections;
using System.Numerics;
using Runway.Platform;
using Snd = Runway.Game.EventScreenIndex.Sound;

namespace Runway.Game;

public sealed partial class ScreenEvent
{
    // ---------- the claim ----------

    /// <summary>The claim control: records the claim on the card, then pays with the flights and counting displays.</summary>
    public void Claimbtn_fun()
    {
        if (_claiming || Event_Obj is not { } card) return;
        bool claimed = PlayerPrefs.GetInt(StoreKeys.Card.RewardClaim(card.CardName)) == 1;
        if (!TournamentBracket.CanClaim(claimed, ended: PlayerPrefs.GetInt(StoreKeys.Card.Ended(card.CardName)) == 1))
        {
            // Time ran out while the screen was open: an ended cup pays nothing, and the bar says so.
            if (!claimed) Reward_Conditions(card, fromCard: false);
            return;
        }
        _claiming = true;
        // The claim, its coins and gems and the new rank are saved as one.
        using (var change = PlayerPrefs.Begin())
        {
            ClaimEvent_Value();
            Pay();
            change.Commit();
        }
        if (ClaimBtn != null)
        {
            ClaimBtn.interactable = false;
            Tween.Pause(ClaimId);
            ClaimBtn.transform.localScale = EventScreenPanel.ClaimScale;
            SetText(ClaimBtn.transform.TryGetChild(0)?.gameObject.GetComponent<Text>(), "Claimed");
            if (ClaimBtn.GetComponent<GreyScale>() is { } g) g.enabled = true;
        }
        StartCoroutine(Payout());
    }

    /// <summary>Records the claim on the card: a tournament won, the completed line, and the card finished and moved last.</summary>
    public void ClaimEvent_Value()
    {
        if (Event_Obj is not { } card) return;
        theTime = DateTimeExtension.Now();
        string line = TournamentBracket.Claim(StoreKeys.Card.Name(MatchCount_Obj), theTime);
        SetText(card.transform.TryGetChild(EventScreenIndex.Card.StatusTexts)?.TryGetChild(EventScreenIndex.Card.CompletedLine)?.gameObject.GetComponent<Text>(), line);
        SetText(card.TxtEventTimer?.transform.TryGetChild(0)?.gameObject.GetComponent<Text>(), line);
        card.ShowCompleted(false);
        card.EndCheck = false;
        card.StartCheck = false;
        ShowTimerLine(card);
        card.RemaningTime = theTime - DateTimeExtension.Now();
        card.MoveToEnd();
    }

    private GameObject? CoinTarget() => CashIcon ?? BarIcon(Scene?.TotalCoins);
    private GameObject? GemTarget() => GemIcon ?? BarIcon(Scene?.TotalDiamonds);

    /// <summary>The icon of the currency bar a display belongs to, when the scene's bars come from the kit.</summary>
    private static GameObject? BarIcon(Text? display) => display?.transform.parent?.gameObject.GetComponent<CurrencyBar>()?.Icon.gameObject ?? display?.gameObject;

    private void Rest(ParticleSystem fly, int marker)
    {
        if (IconPos_Obj?.TryGetChild(marker) is { } at) fly.transform.position = at.position;
    }

    private (int Coins, int Gems) _paidFrom, _paidTo;

    /// <summary>Credits the cup's coins and gems and stores the new rank, noting the balances the show counts between.</summary>
    private void Pay()
    {
        CoinAssign = Math.Max(0, ParseInt(WinCoin?.text));
        GemsAssign = Math.Max(0, ParseInt(WinGem?.text));
        _paidFrom = (Wallet.Balance(Wallet.Coins), Wallet.Balance(Wallet.Gems));
        _paidTo = (Wallet.Add(Wallet.Coins, CoinAssign), Wallet.Add(Wallet.Gems, GemsAssign));
        // The new rank is stored with the prize, so leaving during the show cannot lose it; the show
        // only counts it. Like every rank of the game it stops at 1 (the board would repair a lower one).
        _rankFrom = WorldRank.Read();
        _rankTo = WorldRank.After(_rankFrom, inc_val);
        if (_rankFrom > WorldRank.Best) PlayerPrefs.SetInt(WorldRank.Key, _rankTo);
        Log.Info($"event screen: claimed {CoinAssign} coins and {GemsAssign} gems");
    }

    private IEnumerator Payout()
    {
        if (CashFly != null) CashFly.gameObject.SetActive(true);
        if (GemFly != null) GemFly.gameObject.SetActive(true);
        Sound(Snd.Fly);
        CashFly?.Play();
        GemFly?.Play();
        if (CashFly != null && CoinTarget() is { } coin) CashFly.transform.MoveTo(coin.transform.position, 0.9f).SetEase(Ease.OutBounce);
        if (GemFly != null && GemTarget() is { } gem) GemFly.transform.MoveTo(gem.transform.position, 0.9f).SetEase(Ease.OutBounce);
        int coins = _paidFrom.Coins, gems = _paidFrom.Gems;
        yield return Wait.Seconds(0.4f);
        Sound(Snd.CountLoop);
        Scene?.TotalCoins?.CountTo(coins, _paidTo.Coins, 0.6f);
        Scene?.TotalDiamonds?.CountTo(gems, _paidTo.Gems, 0.6f);
        yield return Wait.Seconds(0.6f);
        StopSound(Snd.CountLoop);
        Sound(Snd.CountEnd);
        yield return Wait.Seconds(0.15f);
        foreach (var (fly, marker) in new[] { (CashFly, EventScreenIndex.IconPos.Cash), (GemFly, EventScreenIndex.IconPos.Gem) })
        {
            if (fly == null) continue;
            fly.Stop();
            fly.transform.KillTweens();
            fly.gameObject.SetActive(false);
            Rest(fly, marker);
        }
        _claiming = false;
        // From now on the bar says the cup is won and claimed.
        if (Event_Obj is { } card) Reward_Conditions(card, fromCard: false);
        if (_rankFrom > WorldRank.Best) Rankup_fun();
    }

    /// <summary>The rank-up show: counts the old rank down to the stored new one and ends on the leaderboard.</summary>
    public void Rankup_fun() => StartCoroutine(Rankup_Wait(_rankFrom, _rankTo));

    public bool RankUpShowing => RankUpPanel is { activeSelf: true };

    private IEnumerator Rankup_Wait(int from, int to)
    {
        var panel = RankUpPanel?.transform;
        var holder = panel?.TryGetChild(EventScreenIndex.RankUp.Holder);
        var parts = new RankUpParts(RankUpPanel, panel?.TryGetChild(EventScreenIndex.RankUp.Box), holder,
            holder?.TryGetChild(EventScreenIndex.RankUp.HolderValue), holder?.TryGetChild(EventScreenIndex.RankUp.HolderArrow), RankUp_Txt, Confetti, Board);
        yield return RankUpShow.Play(parts, from, to, RankCue, v =>
        {
            RankTotal_Val = v;
            if (v == to) Log.Info("event screen: rank " + N(v));
        });
    }

    private void RankCue(RankUpCue cue, bool stop)
    {
        int sound = cue switch
        {
            RankUpCue.CardGrows => EventScreenIndex.RankSound.BoxGrows,
            RankUpCue.RankShown => EventScreenIndex.RankSound.RankShown,
            RankUpCue.Counting => EventScreenIndex.RankSound.Counts,
            _ => EventScreenIndex.RankSound.Settles,
        };
        RankSound(RankSounds, sound, stop);
    }

    /// <summary>Puts the claim control back (label, grey-scale, tween) when the screen closes.</summary>
    public void RestoreClaim()
    {
        if (ClaimBtn == null) return;
        SetText(ClaimBtn.transform.TryGetChild(0)?.gameObject.GetComponent<Text>(), "Claim");
        if (ClaimBtn.GetComponent<GreyScale>() is { } g) g.enabled = false;
        ClaimBtn.interactable = true;
        PulseClaim();
    }
}
