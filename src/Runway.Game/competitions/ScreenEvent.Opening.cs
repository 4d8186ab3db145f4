using System.Collections;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class ScreenEvent
{
    // ---------- opening ----------

    /// <summary>Back from a match: the screen opens again on the tournament just played, at once and without the view sound.</summary>
    private IEnumerator ReEntry()
    {
        SetTimer? card = null;
        if (CardsContainer != null)
            foreach (var child in CardsContainer.children)
                if (child.name == GM.TournamentName && child.gameObject.GetComponent<SetTimer>() is { } t) card = t;
        if (card == null)
        {
            Log.Info($"event screen: no card named '{GM.TournamentName}' to reopen");
            yield break;
        }
        Event_Obj = card;
        yield return null;
        SetPlayers_Values(card);
        OnEvent(card);
    }

    /// <summary>Fills and opens the screen for the card: the re-entry's path.</summary>
    public void OnEvent(SetTimer card)
    {
        HideChildren(TimerObj);
        HideChildren(DetailObj);
        // The picture is filled too: the screen is new after a match, and would show another cup's picture.
        Fill(card, withCardPicture: true);
        ShowTimerLine(card);
        TournamentValue_Reset();
        SetTournaments_Values(card, animate: true);
        ReviveFee(card);
        Reward_Conditions(card, fromCard: false);
        Open(0f);
    }

    private static void HideChildren(GameObject? go)
    {
        if (go == null) return;
        foreach (var c in go.transform.children) c.gameObject.SetActive(false);
    }

    /// <summary>The card's line in the timer area: the completed line once claimed, else its countdown or ended line.</summary>
    public static void ShowTimerLine(SetTimer card)
    {
        var line = card.TxtEventTimer;
        if (line == null) return;
        bool claimed = PlayerPrefs.GetInt(StoreKeys.Card.RewardClaim(card.CardName)) == 1;
        line.gameObject.SetActive(true);
        line.enabled = !claimed;
        if (line.transform.TryGetChild(0) is { } child)
        {
            child.gameObject.SetActive(true);
            if (child.gameObject.GetComponent<Text>() is { } t) t.enabled = claimed;
        }
    }

    /// <summary>Copies the card's configuration into the screen (title, theme, country, fee, rewards, counters).</summary>
    public void Fill(SetTimer card, bool withCardPicture)
    {
        Event_Obj = card;
        if (FlagObj != null) FlagObj.sprite = card.FlagImg;
        if (withCardPicture && CardObj != null) CardObj.sprite = card.CardImg;
        SetText(EventName_Txt, card.EventName);
        SetText(ThemeName_Txt, card.ThemeName);
        SetText(Country_Txt, card.CountryName);
        SetText(FeeObj, card.FeeEvent);
        SetText(DetailFee, card.FeeEvent);
        SetText(WinCoin, card.RewardCoin_Val);
        SetText(WinGem, card.RewardGem_Val);
        SetText(RewardValueObj, card.RewardValue);
        SetText(ClaimReward, card.RewardValue);
        SetText(TotalMatches_Obj, Pad2(card.TotalMatch));
        SetText(MatchWin_Obj, Pad2(card.MatchWin));
        PlayThemeName = card.ThemeUsedName;
        MatchCount_Obj = card.EventNoCount;
        HalfName = card.ThemeHalfName;
    }

    private static void SetText(Text? t, string value)
    {
        if (t != null) t.text = value;
    }

    /// <summary>Shows the screen over the card list; a fade of 0 opens it at once.</summary>
    public void Open(float fadeSeconds)
    {
        var scene = Scene;
        scene?.ExitScene_Btn?.SetActive(false);
        if (scene?.ExitEvent_Btn is { } back)
        {
            back.SetActive(true);
            if (back.GetComponent<Button>() is { } b) b.interactable = true;
        }
        _starting = false;
        EventScreen?.SetActive(true);
        StartCoroutine(Open_Wait(fadeSeconds));
    }

    private IEnumerator Open_Wait(float fadeSeconds)
    {
        yield return Wait.Seconds(0.01f);
        if (Scene is { } scene) scene.EventDetail_Active = true;
        if (EventScreen?.GetComponent<CanvasGroup>() is { } group)
        {
            Tween.Kill(group);
            if (fadeSeconds <= 0) group.alpha = 1;
            else group.FadeTo(1f, fadeSeconds).SetEase(Ease.Linear);
        }
        PulseClaim();
    }

    /// <summary>The cup's rules, behind the info control.</summary>
    public void DetailBtn_fun()
    {
        if (DetailObj?.transform.TryGetChild(0) is not { } rules) return;
        rules.gameObject.SetActive(!rules.gameObject.activeSelf);
    }
}
