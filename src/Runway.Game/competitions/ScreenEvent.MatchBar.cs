using Runway.Platform;
using Pair = Runway.Game.EventScreenIndex.Pairing;
using PP = Runway.Game.EventScreenIndex.PlayerPanel;
using Bar = Runway.Game.EventScreenIndex.MatchBar;

namespace Runway.Game;

public sealed partial class ScreenEvent
{
    // ---------- the match bar and the bottom bar ----------

    private GameObject? MatchBar => BottomBar?.transform.TryGetChild(EventScreenIndex.Bottom.MatchBar)?.gameObject;
    private GameObject? Element(int i) => MatchBar?.transform.TryGetChild(i)?.gameObject;

    private void ShowElements(params int[] shown)
    {
        if (MatchBar is not { } bar) return;
        for (int i = 0; i < bar.transform.childCount; i++)
            bar.transform.GetChild(i).gameObject.SetActive(i == Bar.Label || Array.IndexOf(shown, i) >= 0);
    }

    private void MatchLabel(string text) => SetText(Element(Bar.Label)?.transform.TryGetChild(0)?.gameObject.GetComponent<Text>(), text);

    /// <summary>
    /// A match that was started but has no result: the player left the studio before the
    /// judging, or the judging was a draw. The fee was paid when it started, so the bar offers
    /// the same match again for free instead of a revive at the raised fee.
    /// </summary>
    public static bool Unfinished(SetTimer card) => TournamentBracket.Unfinished(card.CardName);

    /// <summary>The match bar from the card's match count and last result.</summary>
    public void ReviveFee(SetTimer card)
    {
        bool? won = null;
        if (!string.IsNullOrEmpty(GM.CountEventNo) && StoreKeys.Card.Name(GM.CountEventNo) == card.CardName)
            won = GM.WinProbablity switch { "1" => true, "0" => false, _ => null };
        var colour = won switch { true => WonColour, false => LostColour, _ => Color.white };
        foreach (int i in new[] { EventScreenIndex.TotalWin.Count, EventScreenIndex.TotalWin.Caption })
            if (Total_WinObj?.transform.TryGetChild(i)?.gameObject.GetComponent<Text>() is { } t) t.color = colour;
        // The colour is not alone: a tick or a cross beside the count.
        KitControls.ShowOutcome(Total_WinObj?.transform, won);

        string key = card.CardName;
        int m = TournamentBracket.MatchCount(key);
        bool unfinished = TournamentBracket.Unfinished(key);
        int last = m is >= 1 and <= TournamentBracket.Matches && !unfinished ? PlayerPrefs.GetInt(StoreKeys.Card.MatchNo(key, m)) : -1;
        if (m == 1 && !unfinished) Log.Info("event screen: match 1 result " + N(last));
        var bar = TournamentBracket.Bar(m, unfinished, last, ParseInt(card.FeeEvent));
        switch (bar.Offer)
        {
            case MatchOffer.First:
                ShowElements(Bar.Ready, Bar.Pay, Bar.Fee);
                PayLabel("PLAY");
                break;
            case MatchOffer.Resume:
                ShowElements(Bar.Ready, Bar.Next);
                NextLabel("RESUME MATCH");
                break;
            case MatchOffer.Next:
                ShowElements(Bar.Ready, Bar.Next);
                NextLabel("NEXT MATCH");
                break;
            case MatchOffer.AllWon:
                ShowElements(Bar.Ready);
                NextLabel("NEXT MATCH");
                break;
            case MatchOffer.Revive:
                ShowElements(Bar.Pay, Bar.ReviveNote, Bar.Fee);
                SetText(FeeObj, N(bar.Fee));
                PayLabel("REVIVE");
                break;
            default:
                return;
        }
        if (bar.Label != null) MatchLabel(bar.Label);
        if (bar.Offer != MatchOffer.Revive)
            NextRival(Opponent(bar.RivalOf), bar.Offer == MatchOffer.Resume ? "UNFINISHED - NO FEE AGAIN" : "NEXT RIVAL");
    }

    private void PayLabel(string text) => SetText(Element(Bar.Pay)?.transform.TryGetChild(0)?.gameObject.GetComponent<Text>(), text);

    private void NextLabel(string text) => SetText(Element(Bar.Next)?.transform.TryGetChild(0)?.gameObject.GetComponent<Text>(), text);

    /// <summary>The rival of match m: slot B of the player's pairing at that stage.</summary>
    private Transform? Opponent(int m) => m switch
    {
        1 => SlotOf(Set_1_3H, Pair.SlotB),
        2 => SlotOf(Set_1_2H, Pair.SlotB),
        3 => SlotOf(Set_1_1H, Pair.SlotB),
        _ => null,
    };

    /// <summary>The ready element names the rival waiting in the bracket; after the final it names the champion.</summary>
    private void NextRival(Transform? rival, string caption = "NEXT RIVAL")
    {
        var ready = Element(Bar.Ready)?.transform;
        if (ready == null) return;
        var ids = rival?.gameObject.GetComponent<BracketSlot>();
        bool known = rival != null && ids != null && ids.AvatarId.Length > 0;
        var avatar = ready.TryGetChild(EventScreenIndex.Ready.Avatar)?.gameObject.GetComponent<Image>();
        var flag = ready.TryGetChild(EventScreenIndex.Ready.Flag)?.gameObject.GetComponent<Image>();
        var source = known ? PanelPart(rival, PP.Avatar)?.GetComponent<Image>() : PanelPart(SlotOf(Set_1_3H, Pair.SlotA), PP.Avatar)?.GetComponent<Image>();
        var sourceFlag = known ? PanelPart(rival, PP.Flag)?.GetComponent<Image>() : PanelPart(SlotOf(Set_1_3H, Pair.SlotA), PP.Flag)?.GetComponent<Image>();
        if (avatar != null && source != null) { avatar.sprite = source.sprite; avatar.color = source.color; }
        if (flag != null && sourceFlag != null) { flag.sprite = sourceFlag.sprite; flag.color = sourceFlag.color; }
        SetText(ready.TryGetChild(EventScreenIndex.Ready.Name)?.gameObject.GetComponent<Text>(), known ? NameOf(rival)?.text ?? "" : NameOf(SlotOf(Set_1_3H, Pair.SlotA))?.text ?? "");
        SetText(ready.TryGetChild(EventScreenIndex.Ready.Caption)?.gameObject.GetComponent<Text>(), known ? caption : "ALL MATCHES WON");
    }

    /// <summary>The bottom bar: match, claim, or the ended / completed result.</summary>
    public void Reward_Conditions(SetTimer card, bool fromCard)
    {
        string key = card.CardName;
        bool won = PlayerPrefs.GetInt(StoreKeys.Card.MatchesWin(key)) == card.WinMatch_Target;
        if (fromCard) Log.Info(won ? "TargetAchieved" : "NotAchieved");
        var bottom = TournamentBracket.Bottom(won,
            ended: PlayerPrefs.GetInt(StoreKeys.Card.Ended(key)) == 1,
            claimed: PlayerPrefs.GetInt(StoreKeys.Card.RewardClaim(key)) == 1,
            completed: PlayerPrefs.GetInt(StoreKeys.Card.Completed(key)) == 1);
        switch (bottom)
        {
            case BottomBarState.Match: ShowBottom(EventScreenIndex.Bottom.MatchBar, -1); break;
            case BottomBarState.Ended: ShowBottom(EventScreenIndex.Bottom.ResultBar, EventScreenIndex.ResultBar.Ended); break;
            case BottomBarState.Completed: ShowBottom(EventScreenIndex.Bottom.ResultBar, EventScreenIndex.ResultBar.Completed); break;
            case BottomBarState.Claim: ShowBottom(EventScreenIndex.Bottom.ClaimBar, -1); break;
            default: return;
        }
        // The claim control is looked at only once every match is won.
        if (won) PulseClaim();
    }

    private void ShowBottom(int bar, int resultLabel)
    {
        if (BottomBar == null) return;
        for (int i = 0; i < BottomBar.transform.childCount; i++) BottomBar.transform.GetChild(i).gameObject.SetActive(i == bar);
        var result = BottomBar.transform.TryGetChild(EventScreenIndex.Bottom.ResultBar);
        if (result == null) return;
        for (int i = 0; i < result.childCount; i++) result.GetChild(i).gameObject.SetActive(i == resultLabel);
    }

    /// <summary>The claim control pulses only while it can be seen, so a hidden screen never keeps the scene redrawing.</summary>
    private void PulseClaim()
    {
        if (ClaimBtn == null) return;
        bool seen = ClaimBtn.gameObject.activeInHierarchy && ClaimBtn.interactable;
        if (!seen) { Tween.Pause(ClaimId); return; }
        if (!Tween.IsTweening(ClaimId))
            ClaimBtn.transform.ScaleTo(EventScreenPanel.ClaimScale * 1.08f, 0.55f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo).SetId(ClaimId);
        Tween.Play(ClaimId);
    }
}
