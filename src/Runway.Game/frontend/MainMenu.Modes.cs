using System.Collections;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class MainMenu
{
    // ---------- training panel ----------

    private CanvasGroup? TrainingGroup => TrainingObj?.GetComponent<CanvasGroup>();

    private bool TrainingOpen => TrainingObj != null && TrainingObj.activeSelf && TrainingGroup is { interactable: true };

    /// <summary>Fades the training-theme panel in.</summary>
    public void OpenTraining()
    {
        if (TrainingObj == null) return;
        TrainingObj.SetActive(true);
        Sfx(MainMenuIndex.Sound.TrainingIn);
        if (TrainingGroup is { } g)
        {
            Tween.Kill(g);
            g.interactable = true;
            g.FadeTo(1f, 0.5f).SetEase(Ease.Linear);
        }
    }

    public void CloseTraining()
    {
        if (TrainingObj == null || TrainingGroup is not { } g) return;
        Press(MainMenuIndex.Sound.PopupClose);
        Tween.Kill(g);
        g.interactable = false;
        g.FadeTo(0f, 0.3f).SetEase(Ease.Linear).OnComplete(() => TrainingObj.SetActive(false));
    }

    // ---------- modes ----------

    private static GameObject? Clicked() => EventSystem.current?.currentSelectedGameObject;

    /// <summary>A training game on the clicked theme card.</summary>
    public void ThemesSelect_Btn()
    {
        var theme = Clicked()?.name;
        if (_leaving || !ThemeCards.IsTheme(theme)) return;
        Press(MainMenuIndex.Sound.Confirm);
        PlayerPrefs.SetInt(StoreKeys.PlayedOnce, 1);
        var gm = GameManager.Instance;
        gm.ThemeName = theme;
        gm.ModeName = GameManager.TrainingMode;
        gm.SceneName = SceneTable.GamePlayToken;
        Leave();
    }

    /// <summary>
    /// The studio on the clicked card's theme. The card offers a training look, and a mode left
    /// over from before (none, "null", a finished career or tournament game) would leave the
    /// studio with nothing to judge, so the card always plays training.
    /// </summary>
    public void CardsBtn()
    {
        var theme = Clicked()?.name;
        if (_leaving || !ThemeCards.IsTheme(theme)) return;
        Haptics.Buzz();
        var gm = GameManager.Instance;
        gm.ThemeName = theme;
        gm.SceneName = SceneTable.GamePlayToken;
        gm.ModeName = GameManager.TrainingMode;
        Leave();
    }

    public void PlayBtn()
    {
        if (_leaving) return;
        _leaving = true;
        StartCoroutine(PlayBtn_Wait());
    }

    private IEnumerator PlayBtn_Wait()
    {
        Press(MainMenuIndex.Sound.Play);
        GameManager.Instance.SceneName = SceneTable.SelectionToken;
        yield return Wait.Seconds(0.2f);
        SceneManager.LoadScene(LoadingScene.Name);
    }

    public void MissWorld_Btn()
    {
        if (_leaving) return;
        _leaving = true;
        StartCoroutine(MissWorld_Wait());
    }

    private IEnumerator MissWorld_Wait()
    {
        Press(MainMenuIndex.Sound.Begin);
        if (GuideCard(MainMenuIndex.Guide.Tournaments) is { } card)
        {
            Tween.Kill(card);
            card.ScaleTo(0f, 0.2f);
        }
        GameManager.Instance.SceneName = SceneTable.EventToken;
        yield return Wait.Seconds(0.2f);
        HideGuide();
        SceneManager.LoadScene(LoadingScene.Name);
    }

    private void Leave()
    {
        _leaving = true;
        SceneManager.LoadScene(LoadingScene.Name);
    }

    /// <summary>Features of later parts of the game open through their own controllers.</summary>
    public void DailySpin_Btn() { Press(MainMenuIndex.Sound.Link); GameHooks.DailySpin.Open(); }

    public void DailyTasks_Btn() { Press(MainMenuIndex.Sound.Link); GameHooks.DailyTasks.Open(); }

    public void Voting_Btn() { Press(MainMenuIndex.Sound.Link); GameHooks.VotingGame.Open(); }

    public void Career_Btn() { Press(MainMenuIndex.Sound.Link); GameHooks.LevelMap.Open(); }
}
