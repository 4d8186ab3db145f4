/*
 * Drives the studio's modal cards, which are children of one object above a shared dimmer.
 * Submitting from the preview tests clothes, then make-up, then theme, and either starts the
 * scoring or opens the card for the first test that fails. Each card's answer shrinks it and,
 * after a timed wait, sends the studio back, on to make-up or on to scoring. The set of open cards
 * ties this together: answers are ignored unless their card is in it, and the dimmer goes off only
 * when it is empty. The back control walks the same state, one layer per press.
 */
using System.Collections;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The studio's questions and notices: leaving the studio, a look without dress or shoes,
/// a look without make-up and a look off its theme, each with its answers.
/// </summary>
public sealed class PopUp : Behaviour
{
    private static readonly EngineLocal<PopUp?> _instanceSlot = new();
    public static PopUp? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    public GameObject? BackBtn_Obj;

    public const int Dim = StudioIndex.PopUps.Dim, ExitQuestion = StudioIndex.PopUps.ExitQuestion, NotDressed = StudioIndex.PopUps.NotDressed,
        NoMakeup = StudioIndex.PopUps.NoMakeup, OffTheme = StudioIndex.PopUps.OffTheme;
    public static readonly Vector3 CardScale = new(1.009921f, 1.022545f, 1);
    public static readonly Vector3 ThemeCardScale = new(1.020572f, 1.020572f, 1);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the slot only while it still points here, so an instance that has since taken it
        // over in Awake stays registered.
        if (instance == this) instance = null;
    }

    /// <summary>The studio the cards pop up over, its purchase panel and its closet.</summary>
    public GamePlay_1? Studio;
    public BuyPanel? Buy;
    public ClosetPanel? Closet;

    private void Sound(int index) => SoundObject.Play(Studio?.SoundObj, index);
    private Transform? Card(int child) => transform.TryGetChild(child);
    /// <summary>
    /// Kept apart from the objects' active flags because a closing card stays active for another
    /// 0.5 s. It leaves this set at once, so a second press on its buttons during the shrink does
    /// nothing.
    /// </summary>
    private readonly HashSet<int> _open = new();

    /// <summary>Open from the moment it starts growing until the moment it starts closing.</summary>
    public bool IsOpen(int child) => _open.Contains(child);
    /// <summary>
    /// The dimmer is left out, since it is never added to the set and only follows the cards.
    /// </summary>
    private bool AnyOpen => IsOpen(ExitQuestion) || IsOpen(NotDressed) || IsOpen(NoMakeup) || IsOpen(OffTheme);

    private static GameManager GM => GameManager.Instance;
    private static bool Dressed => !string.IsNullOrEmpty(GM.Dress) && !string.IsNullOrEmpty(GM.Shoes);
    private static bool HasMakeup => GM.Makeup != null;
    private static bool DressFollows => GM.CheckDress == "DressFollow";
    private static bool ShoesFollow => GM.CheckShoes == "ShoesFollow";

    private void Open(int child)
    {
        // A missing child ends the call before the sound, the dimmer and the open mark, so nothing
        // is left blocking the studio without a card to answer.
        var card = Card(child);
        if (card == null) return;
        Sound(StudioIndex.Sound.PopupOpen);
        Card(Dim)?.gameObject.SetActive(true);
        card.gameObject.SetActive(true);
        _open.Add(child);
        Tween.Kill(card);
        card.localScale = new Vector3(0, 0, 1);
        card.ScaleTo(child == OffTheme ? ThemeCardScale : CardScale, 0.55f).SetEase(Ease.OutBack);
    }

    private void Close(int child, bool hideDim = true)
    {
        var card = Card(child);
        // An inactive card is skipped, which lets callers close two cards blindly when only one
        // may be showing.
        if (card == null || !card.gameObject.activeSelf) return;
        _open.Remove(child);
        Tween.Kill(card);
        card.ScaleTo(new Vector3(0, 0, 1), 0.5f).SetEase(Ease.InBack).OnComplete(() =>
        {
            card.gameObject.SetActive(false);
            // Tested when the shrink ends, not when it starts, because another card may have
            // opened in that half second and still need the dimmer.
            if (hideDim && !AnyOpen) Card(Dim)?.gameObject.SetActive(false);
        });
    }

    private void SetSubmitEnabled(bool on)
    {
        if (Studio?.Submit_Btn?.GetComponent<Button>() is { } b) b.interactable = on;
    }

    /// <summary>
    /// False without a studio as well, so callers that test this first may use Studio afterwards.
    /// </summary>
    private bool CanSubmit => Studio is { phase: GamePlay_1.Phase.Preview };

    /// <summary>The preview's submit button: checks the look and submits it, or says what is missing.</summary>
    public void NotDU_fun()
    {
        if (!CanSubmit || AnyOpen || _submitting || Studio!.isSwitching) return;
        if (!Dressed) { Open(NotDressed); return; }
        if (!HasMakeup) { Open(NoMakeup); return; }
        if (DressFollows && ShoesFollow)
        {
            SetSubmitEnabled(false);
            Studio.Score_Training();
            return;
        }
        ShowThemeMessage();
        Open(OffTheme);
    }

    private void ShowThemeMessage()
    {
        // Picks the message for what is off: if the dress follows the theme the shoes must be
        // wrong, giving 1; if only the shoes follow, 0; if neither, 2. Call it only when at least
        // one is off, since a full match would also give 1.
        int shown = DressFollows ? 1 : ShoesFollow ? 0 : 2;
        var card = Card(OffTheme);
        for (int i = 0; i < 3; i++) card?.TryGetChild(i)?.gameObject.SetActive(i == shown);
    }

    public void NotDU_Ok()
    {
        if (!IsOpen(NotDressed)) return;
        Sound(StudioIndex.Sound.PopupDismiss);
        Close(NotDressed);
        // The wait equals the shrink time in Close, so the studio moves on only once the card is
        // gone.
        StartCoroutine(After(0.5f, () => { HideDim(); Studio?.ConfirmBtn_Fun(); }));
    }

    public void MU_Notice()
    {
        if (!IsOpen(NoMakeup)) return;
        Sound(StudioIndex.Sound.ToDressUp);
        Close(NoMakeup);
        StartCoroutine(After(0.5f, () =>
        {
            HideDim();
            // Read after the wait, not before it, so a studio cleared in the meantime ends the
            // step here.
            var s = Studio;
            if (s == null) return;
            if (s.Submit_Btn != null && s.Submit_Out != null)
                s.Submit_Btn.transform.MoveY(s.Submit_Out.transform.position.Y, 0.2f).SetEase(Ease.Linear);
            s.BackBtn?.SetActive(false);
            s.Makeup_Btn();
        }));
    }

    public void SubmitBtn_MU()
    {
        if (!IsOpen(NoMakeup) || !CanSubmit || _submitting) return;
        if (DressFollows && ShoesFollow)
        {
            Sound(StudioIndex.Sound.Confirm);
            CloseAndSubmit();
            return;
        }
        Sound(StudioIndex.Sound.PopupOpen);
        ShowThemeMessage();
        Card(Dim)?.gameObject.SetActive(true);
        Open(OffTheme);
        // The theme card grows for 0.55 s, so the make-up card stays behind it until then and is
        // hidden without a shrink. Both count as open meanwhile, and BackBtn closes both.
        StartCoroutine(After(0.55f, () =>
        {
            _open.Remove(NoMakeup);
            if (Card(NoMakeup) is { } c) { Tween.Kill(c); c.localScale = new Vector3(0, 0, 1); c.gameObject.SetActive(false); }
        }));
    }

    public void SubmitBtn_OOT()
    {
        if (!IsOpen(OffTheme) || !CanSubmit) return;
        Sound(StudioIndex.Sound.Confirm);
        CloseAndSubmit();
    }

    /// <summary>
    /// Set by the first confirmed submission and not cleared in this class; it keeps a second one
    /// from queueing another scoring call.
    /// </summary>
    private bool _submitting;

    private void CloseAndSubmit()
    {
        if (_submitting) return;
        _submitting = true;
        Close(NoMakeup);
        Close(OffTheme);
        SetSubmitEnabled(false);
        StartCoroutine(After(0.5f, () => HideDim()));
        // Runs 0.1 s after the dimmer step, so scoring starts on a clear screen.
        StartCoroutine(After(0.6f, () => Studio?.Score_Training()));
    }

    public void BackBtn()
    {
        if (!IsOpen(OffTheme) && !IsOpen(NoMakeup)) return;
        var b = BackBtn_Obj?.GetComponent<Button>();
        // Held off until the cards have shrunk, then enabled again by the 0.5 s step below.
        if (b != null) b.interactable = false;
        Sound(StudioIndex.Sound.Confirm);
        Close(NoMakeup);
        Close(OffTheme);
        StartCoroutine(After(0.5f, () => { HideDim(); if (b != null) b.interactable = true; }));
        StartCoroutine(After(0.6f, () => Studio?.ConfirmBtn_Fun()));
    }

    private void HideDim()
    {
        if (!AnyOpen) Card(Dim)?.gameObject.SetActive(false);
    }

    public void Exit_Btn()
    {
        // Once judges have the look, judging leads on; a look nobody judges may still leave.
        if (AnyOpen || Studio is { phase: GamePlay_1.Phase.Submitted, AwaitsJudges: false }) return;
        Open(ExitQuestion);
    }

    public void Exit_No()
    {
        if (!IsOpen(ExitQuestion)) return;
        Sound(StudioIndex.Sound.PopupDismiss);
        Close(ExitQuestion);
    }

    /// <summary>
    /// Needed because Exit_Yes leaves its card open, so IsOpen alone would let a second press load
    /// the scene twice.
    /// </summary>
    private bool _leaving;

    public void Exit_Yes()
    {
        if (!IsOpen(ExitQuestion) || _leaving) return;
        _leaving = true;
        Sound(StudioIndex.Sound.Close);
        GM.SceneName = SceneTable.MainMenuToken;
        GM.ModeName = "null";
        StartCoroutine(After(0.2f, () => SceneManager.LoadScene(LoadingScene.Name)));
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    /// <summary>The back control (Esc): closes what is open, topmost first, or asks the exit question.</summary>
    public void Back()
    {
        // The order of the tests below is the order of layers: store, closet, cards, skin and
        // purchase panels, then the studio's own phases. Each branch returns, so one press undoes
        // one layer; moving a test changes what Esc closes first.
        var s = Studio;
        var buy = Buy;
        if (s != null && s.StoreShown) { s.StoreExit_fun(); return; }
        if (Closet is { } closet && closet.Back()) return;
        if (IsOpen(ExitQuestion)) { Exit_No(); return; }
        if (IsOpen(NotDressed)) { NotDU_Ok(); return; }
        if (IsOpen(OffTheme) || IsOpen(NoMakeup)) { BackBtn(); return; }
        if (s?.SkinTone_Panel_ is { activeSelf: true }) { s.Cross_SP(); return; }
        if (buy is { isMakeupPanelOpen: true }) { buy.Cross_MUPanel(); return; }
        if (buy?.Purchase_Panel is { activeSelf: true }) { buy.Cross(); return; }
        // From here on the studio itself would change, so the press is dropped while it is
        // switching.
        if (s == null || s.isSwitching) return;
        if (s.phase == GamePlay_1.Phase.Card) { s.CloseCard(); return; }
        if (s.CardObj is { activeSelf: true }) { s.CardClose(); return; }
        if (s.phase == GamePlay_1.Phase.Preview) { s.ConfirmBtn_Fun(); return; }
        if (s.phase != GamePlay_1.Phase.Submitted || s.AwaitsJudges) Exit_Btn();
    }
}
