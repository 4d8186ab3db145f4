/*
 * Picks the theme and background for a studio visit, readies the item buttons and runs the theme
 * card. CardRoutine brings the card in; CardButton then routes a tap by phase, to CloseCard while
 * the phase is Card and to CardClose otherwise. CloseCardRoutine moves the phase on to MakeUp and
 * holds _switching meanwhile, so Makeup_Btn and Dressup_Btn are refused until it ends. CardOpen
 * and CardClose serve later looks at the card: they scale the same picture and leave the phase
 * alone.
 */
using System.Collections;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class GamePlay_1
{
    private Text? TitleText() => TopBar?.transform.TryGetChild(StudioIndex.Top.Title)?.gameObject.GetComponent<Text>();

    private void SetTheme()
    {
        var gm = GM;
        if (IsMode(GameManager.CareerMode))
        {
            gm.ThemeName = "";
            // The stored counter cycles through 1 to 5. A stored 4 becomes 5 and gives
            // CareerThemes[4]; a stored 5 is first reset to 0, becomes 1 and gives
            // CareerThemes[0].
            if (PlayerPrefs.GetInt(StoreKeys.CareerTheme) > 4) PlayerPrefs.SetInt(StoreKeys.CareerTheme, 0);
            int next = PlayerPrefs.GetInt(StoreKeys.CareerTheme) + 1;
            PlayerPrefs.SetInt(StoreKeys.CareerTheme, next);
            gm.ThemeName = next is >= 1 and <= 5 ? CareerThemes[next - 1] : CareerThemes[0];
        }
        if (IsMode(GameManager.CareerMode) || IsMode(GameManager.TournamentMode))
        {
            int last = PlayerPrefs.GetInt(StoreKeys.Randombg);
            // Drawn again until it differs from the stored number, so the same background does not
            // come up twice in a row.
            int bg = RandomService.Current.Range(1, 6);
            while (bg == last) bg = RandomService.Current.Range(1, 6);
            PlayerPrefs.SetInt(StoreKeys.Randombg, bg);
            var sprite = Resources.LoadSprite("Bg/" + bg);
            if (BgObj?.GetComponent<SpriteRenderer>() is { } sr) sr.sprite = sprite;
            // The masking object holds its own copy of the background, which has to get the same
            // sprite to match what lies behind it.
            if (Buy?.ObjMasking?.transform.TryGetChild(StudioIndex.Masks.BackgroundCopy)?.gameObject.GetComponent<SpriteRenderer>() is { } copy) copy.sprite = sprite;
        }
        // A studio opened without a theme still has one to dress for.
        if (string.IsNullOrEmpty(gm.ThemeName)) gm.ThemeName = CareerThemes[0];
    }

    /// <summary>Lists not opened yet still get their prices and unlocks when the studio starts.</summary>
    private IEnumerator PrepareButtons()
    {
        yield return Wait.Seconds(0.1f);
        if (SidePanel_DU != null)
            foreach (var b in SidePanel_DU.GetComponentsInChildren<DressButtons>(true)) b.PrepareNow();
        if (MainPanel_MU != null)
            foreach (var b in MainPanel_MU.GetComponentsInChildren<MakeUpButtons>(true)) b.PrepareNow();
    }

    private Transform? CardPicture => CardObj?.transform.TryGetChild(StudioIndex.Info.CardPicture);

    private IEnumerator CardRoutine()
    {
        yield return Wait.Seconds(0.2f);
        if (CardObj == null || CardPicture == null) yield break;
        CardObj.SetActive(true);
        Sound(StudioIndex.Sound.CardShown);
        CardPicture.ScaleTo(1f, 0.6f).SetEase(Ease.OutBack);
        yield return Wait.Seconds(0.6f);
        yield return Wait.Seconds(0.2f);
        // The button is turned on 1.0 second in (0.2 + 0.6 + 0.2), once the 0.6 second growth of
        // the picture is over.
        SetButton(CardObj, true);
    }

    private static void SetButton(GameObject? go, bool on)
    {
        if (go?.GetComponent<Button>() is { } b) b.interactable = on;
    }

    public void CloseCard()
    {
        if (phase != Phase.Card || _switching) return;
        StartCoroutine(CloseCardRoutine());
    }

    private IEnumerator CloseCardRoutine()
    {
        _switching = true;
        Sound(StudioIndex.Sound.Close);
        SetButton(CardObj, false);
        CardPicture?.ScaleTo(0f, 0.6f).SetEase(Ease.InBack);
        yield return Wait.Seconds(0.6f);
        // Waits out the 0.6 second shrink first; switching the card off sooner would cut the
        // animation short.
        CardObj?.SetActive(false);
        CardPicture?.TryGetChild(StudioIndex.Info.CardHint)?.gameObject.SetActive(true);
        Buy?.MU_Dress?.SetActive(true);
        ShowClothing(false);
        if (Char != null)
        {
            Char.transform.ScaleTo(MakeUpScale, 0.4f).SetEase(Ease.Linear);
            Char.transform.LocalMoveTo(MakeUpPosition, 0.4f).SetEase(Ease.Linear);
            MoveHolder(MakeUpHolder, MakeUpHolderScale, 0.4f);
        }
        Podium?.SetActive(false);
        MP_MU?.SetActive(true);
        phase = Phase.MakeUp;
        ResetMakeupTabs();
        yield return Wait.Seconds(0.1f);
        Sound(StudioIndex.Sound.SlideIn);
        if (MP_MU != null && MP_MU_In != null) MP_MU.transform.MoveY(MP_MU_In.transform.position.Y, 0.3f).SetEase(Ease.Linear);
        _switching = false;
    }

    public void CardOpen()
    {
        if (CardObj == null || CardPicture == null || phase is Phase.Card or Phase.Submitted || _switching) return;
        // A CardClose from the last 0.6 seconds still has its hide pending, and that would switch
        // the reopened card off again.
        _cardHide?.Stop();
        Sound(StudioIndex.Sound.CardShown);
        CardObj.SetActive(true);
        SetButton(CardObj, true);
        Tween.Kill(CardPicture);
        CardPicture.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// The delayed hide started by CardClose, kept so that a reopening or a repeated close can
    /// cancel it.
    /// </summary>
    private Routine? _cardHide;

    public void CardClose()
    {
        if (CardObj == null || CardPicture == null) return;
        Sound(StudioIndex.Sound.Close);
        Tween.Kill(CardPicture);
        CardPicture.ScaleTo(0f, 0.6f).SetEase(Ease.InBack);
        _cardHide?.Stop();
        _cardHide = Invoke(() => CardObj?.SetActive(false), 0.6f);
    }

    /// <summary>The theme card's button: the first close starts make-up; later it only hides the card again.</summary>
    public void CardButton()
    {
        if (phase == Phase.Card) CloseCard();
        else CardClose();
    }

    /// <summary>
    /// Relies on the clothing layers being consecutive children of the figure, from Hair through
    /// Bracelet inclusive. A layer placed outside that range would not be switched, and an index
    /// with no child is skipped.
    /// </summary>
    private void ShowClothing(bool on)
    {
        if (Char == null) return;
        for (int i = StudioIndex.Figure.Hair; i <= StudioIndex.Figure.Bracelet; i++) Char.transform.TryGetChild(i)?.gameObject.SetActive(on);
    }
}
