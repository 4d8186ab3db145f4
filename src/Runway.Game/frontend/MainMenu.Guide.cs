using System.Collections;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class MainMenu
{
    // ---------- first-run guide ----------

    /// <summary>
    /// One step of the first-run guide per visit. Its pop-ups go through the modal queue, so a
    /// hand-off waits for whatever is in front; a step whose feature is not here waits for the
    /// next visit. The rate-us question the last card's visit would bring waits for the next
    /// visit, so it is asked on a screen with nothing else.
    /// </summary>
    public void AdvanceGuide()
    {
        switch (PlayerPrefs.GetInt(StoreKeys.Step))
        {
            case 0:
                ShowGuideCard(MainMenuIndex.Guide.Training);
                PlayerPrefs.SetInt(StoreKeys.Step, 1);
                break;
            case 1:
                ModalQueue.Request(GameModals.VotingGame);
                break;
            case 2:
                ModalQueue.Request(GameModals.DailySpin);
                break;
            case 3:
                ShowGuideCard(MainMenuIndex.Guide.Career);
                PlayerPrefs.SetInt(StoreKeys.Step, 4);
                break;
            case 4:
                ShowGuideCard(MainMenuIndex.Guide.Tournaments);
                PlayerPrefs.SetInt(StoreKeys.Step, 5);
                PlayerPrefs.SetInt(RateUsDay.DueKey, 1);
                break;
            default:
                if (PlayerPrefs.GetInt(RateUsDay.DueKey) != 0 && GameModals.OfferRateUs()) PlayerPrefs.SetInt(RateUsDay.DueKey, 0);
                break;
        }
    }

    private Transform? GuideCard(int k) => Start_TrainingMode?.transform.TryGetChild(k);

    /// <summary>True while a guide card shows (or is closing).</summary>
    public bool GuideShown => Start_TrainingMode is { activeSelf: true };

    /// <summary>Asks for guide card k; it pops up when nothing else is in front.</summary>
    public void ShowGuideCard(int k)
    {
        if (GuideCard(k) != null) ModalQueue.Request(GameModals.GuideCardOf(k));
    }

    /// <summary>Pops guide card k up over the dimmed menu after a second; false when the menu has no such card.</summary>
    public bool ShowGuideCardNow(int k)
    {
        var card = GuideCard(k);
        if (Start_TrainingMode == null || card == null) return false;
        Start_TrainingMode.SetActive(true);
        if (Start_TrainingMode.GetComponent<Image>() is { } dim)
        {
            Tween.Kill(dim);
            dim.color = dim.color.WithAlpha(0f);
            dim.FadeTo(Palette.Dim.a, 0.8f);
        }
        Sfx(MainMenuIndex.Sound.PanelOpen);
        card.gameObject.SetActive(true);
        Tween.Kill(card);
        card.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack).SetDelay(1f);
        return true;
    }

    /// <summary>Hides the guide; its cards go inactive too, as a card shrunk to nothing must take no clicks.</summary>
    private void HideGuide()
    {
        if (Start_TrainingMode == null) return;
        foreach (var card in Start_TrainingMode.transform.children) card.gameObject.SetActive(false);
        Start_TrainingMode.SetActive(false);
    }

    public void BeginBtn() => StartCoroutine(BeginBtn_Wait());

    public void BeginCareerBtn() => StartCoroutine(BeginBtn_Wait());

    private IEnumerator BeginBtn_Wait()
    {
        Press(MainMenuIndex.Sound.Begin);
        if (GuideCard(MainMenuIndex.Guide.Training) is { } card)
        {
            Tween.Kill(card);
            card.ScaleTo(0f, 0.35f).SetEase(Ease.Linear);
        }
        yield return Wait.Seconds(0.35f);
        HideGuide();
        yield return Wait.Seconds(0.1f);
        OpenTraining();
    }

    public void CloseBeginPanel() => StartCoroutine(CloseBeginPanel_Wait());

    private IEnumerator CloseBeginPanel_Wait()
    {
        Press(MainMenuIndex.Sound.PopupClose);
        foreach (int k in new[] { MainMenuIndex.Guide.Training, MainMenuIndex.Guide.Tournaments, MainMenuIndex.Guide.Career })
        {
            if (GuideCard(k) is not { } card) continue;
            Tween.Kill(card);
            card.ScaleTo(0f, 0.35f).SetEase(Ease.Linear);
        }
        yield return Wait.Seconds(0.2f);
        HideGuide();
    }
}
