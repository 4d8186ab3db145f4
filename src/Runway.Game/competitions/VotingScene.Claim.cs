using System.Collections;
using System.Globalization;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class VotingScene
{
    // ---------- the end and the claim ----------

    private IEnumerator VotingEnd_Panel()
    {
        GemAdd = RandomService.Current.Range(10, 14);
        PlayerPrefs.SetInt(StoreKeys.GemVote, GemAdd);
        yield return Wait.Seconds(0.22f);
        SetPart(Child.VotingLayer, false);
        VoteObj_Char?.transform.TryGetChild(Child.LookTag)?.TryGetChild(Child.LookTagText)?.gameObject.SetActive(false);
        SetPart(Child.End, true);
        // The end panel is the screen's pop-up now: the keyboard focus goes to its claims.
        EventSystem.current?.focus.PopupOpened();
        EnableClaims(true);
        if (GemVal != null) GemVal.text = "+" + GemAdd.ToString(CultureInfo.InvariantCulture);
        Sfx(Sound.Panel);
        Box(Child.End)?.ScaleTo(EndScale, 0.5f).SetEase(Ease.OutBack);
        Log.Info("votinggame_end");
        AnalyticsEvents.VotingEnd();
    }

    private void EnableClaims(bool on)
    {
        foreach (var b in new[] { BtnNo_Thanks, Btn_2x })
        {
            if (b == null) continue;
            b.interactable = on;
            if (b.gameObject.GetComponent<CanvasGroup>() is { } g)
            {
                Tween.Kill(g);
                if (on) g.alpha = 1f; else g.FadeTo(0.56f, 0.3f).SetEase(Ease.Linear);
            }
        }
    }

    private bool ClaimPending => isOpen && !_claiming && PlayerPrefs.GetInt(StoreKeys.VoteCount) == Looks && Part(Child.End)?.gameObject.activeSelf == true;

    /// <summary>The end panel's plain claim.</summary>
    public void Btn_ClaimGem()
    {
        if (!ClaimPending) return;
        BeginClaim(EventSystem.current?.currentSelectedGameObject?.name ?? "");
        StartCoroutine(Claim_Wait());
    }

    private void BeginClaim(string pressed)
    {
        _claiming = true;
        Sfx(Sound.Press);
        Clickname = pressed;
        EnableClaims(false);
    }

    /// <summary>The doubled claim: a rewarded showcase whose completion pays double; closed early, the controls come back.</summary>
    public void ShowRewardedVideo()
    {
        if (!ClaimPending) return;
        BeginClaim(DoubleName);
        bool completed = false;
        var adverts = Engine.Current?.Services.Adverts;
        if (adverts == null) { _claiming = false; EnableClaims(true); return; }
        adverts.ShowRewarded(0, () => { completed = true; CompleteMethod(); });
        StartCoroutine(WatchAdvert(() => completed));
    }

    private IEnumerator WatchAdvert(Func<bool> completed)
    {
        // The card opens over the panel; once it is gone without its reward, the player may choose again.
        yield return null;
        while (GameObject.FindByName("Adverts")?.GetComponent<AdvertOverlay>() is { CardOpen: true }) yield return null;
        if (completed()) yield break;
        _claiming = false;
        Clickname = "";
        EnableClaims(true);
    }

    /// <summary>The rewarded showcase's completion: the doubled claim goes on.</summary>
    public void CompleteMethod()
    {
        if (!isOpen || PlayerPrefs.GetInt(StoreKeys.VoteCount) != Looks) return;
        StartCoroutine(Claim_Wait());
    }

    private IEnumerator Claim_Wait()
    {
        int gems = Math.Clamp(PlayerPrefs.GetInt(StoreKeys.GemVote), 10, 14);
        GemAdd = Clickname == DoubleName ? gems * 2 : gems;
        Sfx(Sound.Pay);
        int before = Wallet.Balance(Wallet.Gems), total;
        // The credit and the reset are saved as one, so neither a crash nor leaving at once can claim again.
        using (var change = PlayerPrefs.Begin())
        {
            total = Wallet.Add(Wallet.Gems, GemAdd);
            PlayerPrefs.SetInt(StoreKeys.VoteCount, 0);
            PlayerPrefs.SetString(StoreKeys.VoteClick, "");
            ResetTickKeys();
            change.Commit();
        }
        Count(Menu?.TotalDiamonds, before, total);
        Count(GemsShown, before, total);
        Fly(CashObj?.transform.TryGetChild(1), GemIcon);
        yield return Wait.Seconds(1f);
        Box(Child.End)?.ScaleTo(0f, 0.5f).SetEase(Ease.OutBack);
        SetPart(Child.End, false);
        EnableClaims(true);
        VoteObj_Char?.transform.TryGetChild(Child.LookFigure)?.gameObject.SetActive(false);
        VoteObj_Char?.SetActive(false);
        SetPart(Child.VoteGroup, false);
        SetPart(Child.Frame, false);
        RestFlights();
        SetVoteButtons(true);
        GameManager.Instance.VoteDressup_Check = null;
        Reset_Voting();
        _claiming = false;
        if (isOpen) Stylist?.DrawNextAhead();
        yield return Wait.Seconds(1f);
        ShowIntroAgain();
        GuideOnToSpin();
    }

    /// <summary>After a claim the panel stays open on a fresh intro, so a new game can start or the player can leave.</summary>
    private void ShowIntroAgain()
    {
        if (!isOpen) return;
        VoteObj_Char?.SetActive(true);
        SetPart(Child.IntroBackdrop, true);
        SetPart(Child.Intro, true);
        Box(Child.Intro)?.ScaleTo(IntroScale, 0.6f).SetEase(Ease.OutBack);
        Stylist?.StylistDU_fun();
        VoteObj_Char?.transform.TryGetChild(Child.LookFigure)?.gameObject.SetActive(true);
    }

    private static void GuideOnToSpin()
    {
        // The spin takes the step on once it has really opened.
        if (PlayerPrefs.GetInt(StoreKeys.Step) == 2) ModalQueue.Request(GameModals.DailySpin);
    }

    private static void Count(Text? text, int from, int to)
    {
        if (text == null) return;
        Tween.Kill(text);
        text.CountTo(from, to, 0.8f);
    }

    private static void Fly(Transform? flier, GameObject? target)
    {
        if (flier == null || target == null) return;
        flier.gameObject.SetActive(true);
        Tween.Kill(flier);
        flier.MoveTo(target.transform.position, 1f).SetEase(Ease.OutBounce).OnComplete(() => flier.gameObject.SetActive(false));
    }

    private void RestFlights()
    {
        if (CashObj?.transform.TryGetChild(0) is { } coin) { Tween.Kill(coin); coin.localPosition = CoinRest; coin.gameObject.SetActive(false); }
        if (CashObj?.transform.TryGetChild(1) is { } gem) { Tween.Kill(gem); gem.localPosition = GemRest; gem.gameObject.SetActive(false); }
    }
}
