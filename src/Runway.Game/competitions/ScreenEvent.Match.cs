using System.Collections;
using Runway.Platform;
using Bar = Runway.Game.EventScreenIndex.MatchBar;
using Snd = Runway.Game.EventScreenIndex.Sound;

namespace Runway.Game;

public sealed partial class ScreenEvent
{
    // ---------- starting a match ----------

    /// <summary>The paid control and the revive control: charges the fee once and starts the match.</summary>
    public void PlayEvent()
    {
        if (_starting || Event_Obj == null) return;
        Sound(Snd.Play);
        var pressed = PressedIn(MatchBar) ?? Element(Bar.Pay)?.GetComponent<Button>();
        ClickedFee = Math.Max(0, ParseInt(FeeObj?.text));
        int coins = Wallet.Balance(Wallet.Coins);
        if (!Wallet.CanPay(Wallet.Coins, ClickedFee))
        {
            // Nothing is charged and the pressed control stays as it was: the offer may top the purse up.
            Log.Info("Not Enough Coins");
            OpenCoinOffer(coins);
            return;
        }
        // The fee, the revive's rewind and the match it pays for are saved as one: a crash at any
        // moment leaves either the fee unpaid or the match under way, never a fee with no match.
        using (var change = PlayerPrefs.Begin())
        {
            Wallet.TrySpend(Wallet.Coins, ClickedFee, out _);
            if (Element(Bar.Ready) is { activeSelf: false })
            {
                Log.Info("Revive");
                ReviveReset_fun();
            }
            StartMatch(Event_Obj);
            change.Commit();
        }
        _starting = true;
        Grey(pressed);
        if (Scene?.ExitEvent_Btn?.GetComponent<Button>() is { } back) back.interactable = false;
        if (MinusCoins != null)
        {
            MinusCoins.text = "-" + N(ClickedFee);
            MinusCoins.SetActive(true);
            MinusCoins.transform.KillTweens();
            MinusCoins.transform.LocalMoveTo(EventScreenPanel.MinusAway, 0.6f).SetEase(Ease.Linear);
            MinusCoins.FadeTo(0f, 0.5f).SetEase(Ease.Linear);
        }
        Scene?.TotalCoins?.CountTo(coins, coins - ClickedFee, 0.5f);
        Log.Info($"event screen: paid {ClickedFee} coins for {Event_Obj.CardName}");
        StartCoroutine(PlayEvent_Wait());
    }

    private IEnumerator PlayEvent_Wait()
    {
        yield return Wait.Seconds(0.3f);
        if (MinusCoins != null)
        {
            MinusCoins.transform.KillTweens();
            MinusCoins.KillTweens();
            MinusCoins.SetActive(false);
            MinusCoins.transform.localPosition = EventScreenPanel.MinusHome;
            MinusCoins.color = MinusCoins.color.WithAlpha(1f);
        }
        yield return SceneChange_Con();
    }

    /// <summary>The free control: the next match after a win, or the match left unfinished.</summary>
    public void SceneLoad_fun()
    {
        if (_starting || Event_Obj == null) return;
        _starting = true;
        Grey(PressedIn(MatchBar) ?? Element(Bar.Next)?.GetComponent<Button>());
        if (Scene?.ExitEvent_Btn?.GetComponent<Button>() is { } back) back.interactable = false;
        StartCoroutine(SceneChange_Con());
    }

    private static Button? PressedIn(GameObject? root)
    {
        var b = EventSystem.current?.currentSelectedGameObject?.GetComponent<Button>();
        if (b == null || root == null) return null;
        for (var p = b.transform; p != null; p = p.parent)
            if (p == root.transform) return b;
        return null;
    }

    private static void Grey(Button? pressed)
    {
        if (pressed == null) return;
        pressed.interactable = false;
        if (pressed.transform.parent?.gameObject.GetComponent<GreyScale>() is { } g) g.enabled = true;
    }

    /// <summary>Fills the play context and the rival, counts the match and opens the versus scene.</summary>
    public IEnumerator SceneChange_Con()
    {
        if (Event_Obj is not { } card) yield break;
        var gm = GM;
        gm.ThemeName = PlayThemeName;
        gm.CountEventNo = MatchCount_Obj;
        gm.ThemeName_FW = ThemeName_Txt?.text ?? "";
        gm.EventName_FW = EventName_Txt?.text ?? "";
        gm.TournamentName = card.name;
        gm.WCThemeName = HalfName;
        // A paid match was recorded with its fee; this finds it under way and keeps it as it is.
        int m;
        using (var change = PlayerPrefs.Begin())
        {
            m = StartMatch(card);
            change.Commit();
        }
        gm.Fee_FW = FeeObj?.text ?? "";
        yield return Wait.Seconds(0.2f);
        SceneManager.LoadScene("VsScene");
        AnalyticsEvents.MatchStart(gm.WCThemeName ?? "", m);
        gm.WinProbablity = "";
    }

    /// <summary>
    /// Records the next match as under way: its number, not judged yet, and its rival. A match
    /// left unfinished is the same match again: its number, its rival, no new count.
    /// </summary>
    private int StartMatch(SetTimer card)
    {
        int m = TournamentBracket.Begin(card.CardName);
        RandomPlayer_Set(m);
        return m;
    }

    /// <summary>Stores the rival of match m as the bracket shows it: name, avatar number, flag number.</summary>
    public void RandomPlayer_Set(int m)
    {
        var slot = Opponent(m);
        if (slot == null) return;
        var ids = slot.gameObject.GetComponent<BracketSlot>();
        PlayerPrefs.SetString(StoreKeys.RandomChar_Name, NameOf(slot)?.text ?? "");
        PlayerPrefs.SetString(StoreKeys.RandomChar_Avatar, ids?.AvatarId ?? "");
        PlayerPrefs.SetString(StoreKeys.RandomChar_Flag, ids?.FlagId ?? "");
    }
}
