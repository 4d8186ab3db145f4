/*
 * Runs what follows the payout: the home button, then the panels that suit the mode. HomeStep is
 * reached from CollectShow; after a career win it queues the level reward and the rate-us
 * question, and after training it may open the next-theme prompt and switch the theme. Closing the
 * reward or the prompt can lead on to the World Cup registration panel. Handlers that change scene
 * go through Leave and do nothing once the stage is Leaving.
 */
using System.Collections;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class WinLose_Scene
{
    // ---------- home and follow-ups ----------

    private void ShowHome()
    {
        // Only moves forward, so a late call cannot turn Leaving back into Home and let a second
        // scene change start. It also makes Collected true for visits that paid no reward.
        if (stage < Stage.Home) stage = Stage.Home;
        Sound(ResultsIndex.Sound.HomeShown);
        if (HomeBtn == null) return;
        HomeBtn.SetActive(true);
        HomeBtn.transform.localScale = new Vector3(0, 0, 1);
        HomeBtn.transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack);
    }

    private IEnumerator HomeStep()
    {
        ShowHome();
        yield return Wait.Seconds(0.15f);
        // Strictly greater, so a draw gets neither the reward panel nor the rate-us question.
        if (GM.ModeName == GameManager.CareerMode && GM.User_Score > GM.RandomUser_Score)
        {
            // The level stored under the theme's own name must be 9 or lower: 9 still queues the
            // reward, 10 does not. One Modal is created on first use and then reused.
            if (PlayerPrefs.GetInt(GM.ThemeName ?? "") <= 9 && !string.IsNullOrEmpty(GM.ThemeName))
                ModalQueue.Request(_rewardModal ??= new Modal("level reward", OpenReward, () => LvlWinPanel is { activeSelf: true }));
            // Rate-us only on a win that opened nothing else.
            GameModals.OfferRateUs();
        }
        if (GM.ModeName == GameManager.TrainingMode) NextThemeStep();
    }

    private Modal? _rewardModal;

    private bool OpenReward()
    {
        // False tells the caller that no panel was opened.
        if (LvlWinPanel == null) return false;
        Rewards?.Reward_Open();
        Sound(ResultsIndex.Sound.Panel);
        PopWindow(LvlWinPanel, RewardPopScale, 0.55f);
        return true;
    }

    /// <summary>The next-theme prompt (opened only by the "oneplay" flag) and the switch to the newest card.</summary>
    private void NextThemeStep()
    {
        if (PlayerPrefs.GetInt(StoreKeys.ThemeUnlocked) == 0 && PlayerPrefs.GetInt(StoreKeys.OnePlay) == 1) OpenTrainingPrompt();
        // With CardActive 3 and the Office key at 1 this gives Office; with that key at 0 it gives
        // nulls and does not fall back to Dance, so the current theme stays.
        var (theme, full) = NewestCard();
        if (theme == null) return;
        GM.ThemeName = theme;
        GM.FullTheme_Name = full;
    }

    /// <summary>The newest opened card by "CardActive", when its play key is set.</summary>
    public static (string? theme, string? full) NewestCard() => PlayerPrefs.GetInt(StoreKeys.CardActive) switch
    {
        2 when PlayerPrefs.GetInt(StoreKeys.DancePlay) == 1 => ("Dance", "Dance Party"),
        3 when PlayerPrefs.GetInt(StoreKeys.OfficePlay) == 1 => ("Office", "Office Formal"),
        4 when PlayerPrefs.GetInt(StoreKeys.WeddingPlay) == 1 => ("Wedding", "Wedding Daze"),
        5 when PlayerPrefs.GetInt(StoreKeys.FashionPlay) == 1 => ("Fashion", "Trendy Fashion"),
        _ => (null, null),
    };

    private void OpenTrainingPrompt()
    {
        if (TrainingPanel == null) return;
        Sound(ResultsIndex.Sound.Panel);
        var card = TrainingPanel.transform.TryGetChild(ResultsIndex.Popup.Window)?.TryGetChild(ResultsIndex.Popup.PromptCardHolder)?.TryGetChild(ResultsIndex.Popup.PromptCard);
        if (card?.gameObject.GetComponent<Image>() is { } img && Resources.TryLoadSprite("TrainingMode_Cards/" + GM.ThemeName) is { } s) img.sprite = s;
        if (Training_Txt != null) Training_Txt.text = GM.FullTheme_Name ?? GM.ThemeName ?? "";
        PopWindow(TrainingPanel, RevivePopScale, 0.6f);
    }

    /// <summary>
    /// Sets the mode but not the theme: the game starts with whatever NextThemeStep left in
    /// GM.ThemeName.
    /// </summary>
    public void PlayNext_Theme()
    {
        if (stage == Stage.Leaving) return;
        Sound(ResultsIndex.Sound.PlayNext);
        if (CrossBtn?.GetComponent<Button>() is { } b) b.interactable = false;
        GM.ModeName = GameManager.TrainingMode;
        Leave(SceneTable.GamePlayToken);
    }

    public void Cross_TrainingPU()
    {
        if (TrainingPanel is not { activeSelf: true }) return;
        if (CrossBtn?.GetComponent<Button>() is { } b) b.interactable = false;
        Sound(ResultsIndex.Sound.Claimed);
        // The balance is checked after the prompt has gone, half a second later, so the two panels
        // do not overlap.
        ClosePopup(TrainingPanel, 0.5f, () => { if (Wallet.CanPay(Wallet.Coins, 1000)) WorldCupRegisterOpen(); });
    }

    /// <summary>
    /// The panel must stay active while its window shrinks, so hiding it and the follow-up wait for
    /// the same duration.
    /// </summary>
    private void ClosePopup(GameObject panel, float duration, Action? after = null)
    {
        var window = panel.transform.TryGetChild(ResultsIndex.Popup.Window);
        window?.ScaleTo(0f, duration).SetEase(Ease.InBack);
        Invoke(() => { panel.SetActive(false); after?.Invoke(); }, duration);
    }

    public void CloseReward()
    {
        if (LvlWinPanel is not { activeSelf: true }) return;
        Sound(ResultsIndex.Sound.Panel);
        var window = LvlWinPanel.transform.TryGetChild(ResultsIndex.Popup.Window);
        window?.ScaleTo(0f, 0.55f);
        LvlWinPanel.SetActive(false);
        if (Wallet.CanPay(Wallet.Coins, 1000)) WorldCupRegisterOpen();
    }

    public void WorldCupRegisterOpen()
    {
        if (WorldCupRegisterPenel == null) return;
        WorldCupRegisterPenel.SetActive(true);
        var window = WorldCupRegisterPenel.transform.TryGetChild(ResultsIndex.Popup.Window);
        if (window == null) return;
        window.localScale = new Vector3(0, 0, 1);
        // The panel shows at once, while its window stays at zero size for 0.55 s before growing.
        window.ScaleTo(1f, 0.1f).SetDelay(0.55f);
    }

    public void WorldCupRegisterClose()
    {
        // The pattern keeps this panel in a local, so the delayed hide acts on the object that was
        // checked here.
        if (WorldCupRegisterPenel is not { activeSelf: true } panel) return;
        panel.transform.TryGetChild(ResultsIndex.Popup.Window)?.ScaleTo(0f, 0.1f);
        Invoke(() => panel.SetActive(false), 0.5f);
    }

    public void WorldCupRegisterLoad()
    {
        if (stage == Stage.Leaving) return;
        Leave(SceneTable.EventToken);
    }
}
