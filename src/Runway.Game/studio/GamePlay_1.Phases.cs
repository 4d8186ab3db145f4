/*
 * Switches the studio between make-up and dress-up behind a closing and opening transition frame.
 * Makeup_Btn and Dressup_Btn check the phase, show their variant of the transition and start a
 * routine. That routine runs FrameClose, swaps panels, figure pose and clothing while the frame is
 * shut, sets the new phase, and ends in FrameOpen. FrameClose sets _switching and FrameOpen clears
 * it, so the two must stay paired or the studio's buttons remain refused.
 */
using System.Collections;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class GamePlay_1
{
    // ---------- phase switches ----------

    public void Makeup_Btn()
    {
        // Preview is let through as well as DressUp, so make-up can be reached straight from the
        // preview.
        if (_switching || phase == Phase.Card || phase == Phase.Submitted) return;
        // An unpaid try-on has to come off before dress-up is left, while clickedItem still points
        // at it.
        if (phase == Phase.DressUp) DressupObj_Off();
        Sound(StudioIndex.Sound.ToMakeUp);
        Anim_Change?.SetActive(true);
        Anim_Change?.transform.TryGetChild(StudioIndex.PhaseSwitch.MakeUpVariant)?.gameObject.SetActive(true);
        StartCoroutine(MakeupRoutine());
    }

    private FrameClips? Clips => Anim_Change?.transform.TryGetChild(StudioIndex.PhaseSwitch.Frame)?.gameObject.GetComponent<FrameClips>();

    /// <summary>The transition frame closes over the studio after a lead-in.</summary>
    private IEnumerator FrameClose(float lead)
    {
        // Set before the lead-in wait, so a second tap during the lead cannot start another
        // switch. The whole close takes the lead plus 0.75 seconds: 1.45 for make-up (0.7) and
        // 1.25 for dress-up (0.5).
        _switching = true;
        yield return Wait.Seconds(lead);
        Clips?.Play(FrameClips.FrameIn);
        yield return Wait.Seconds(0.35f);
        Sound(StudioIndex.Sound.FrameShut);
        yield return Wait.Seconds(0.4f);
        Clips?.Stop();
    }

    /// <summary>The transition frame opens on the new phase and hands the controls back.</summary>
    private IEnumerator FrameOpen()
    {
        Clips?.Play(FrameClips.FrameOut);
        yield return Wait.Seconds(0.75f);
        Clips?.Stop();
        Anim_Change?.SetActive(false);
        // Controls come back only after the 0.75 seconds of the opening clip have passed and the
        // transition object is off.
        _switching = false;
    }

    private IEnumerator MakeupRoutine()
    {
        yield return FrameClose(0.7f);
        InfoEvent?.SetActive(false);
        MP_DU?.SetActive(false);
        PreviewBtn?.SetActive(false);
        Inf_Tag?.SetActive(false);
        SkinTone_Btn?.SetActive(false);
        ClosetBtn?.SetActive(false);
        Buy?.Cross();
        if (Char != null)
        {
            // A tween still running on the figure would overwrite the scale and position set next.
            Tween.Kill(Char.transform);
            Char.transform.localScale = new Vector3(MakeUpScale, MakeUpScale, 1);
            Char.transform.localPosition = MakeUpPosition;
            // A duration of 0 makes MoveHolder place the holder at once, since the frame hides the
            // jump.
            MoveHolder(MakeUpHolder, MakeUpHolderScale, 0f);
        }
        Podium?.SetActive(false);
        Spotlight?.SetActive(false);
        MP_MU?.SetActive(true);
        // Snapped to its shown height rather than slid as in CloseCardRoutine, because the frame
        // is still closed.
        if (MP_MU != null && MP_MU_In != null) MP_MU.transform.position = new Vector3(MP_MU.transform.position.X, MP_MU_In.transform.position.Y, 0);
        Buy?.MU_Dress?.SetActive(true);
        ShowClothing(false);
        phase = Phase.MakeUp;
        ResetMakeupTabs();
        Anim_Change?.transform.TryGetChild(StudioIndex.PhaseSwitch.MakeUpVariant)?.gameObject.SetActive(false);
        if (MU_TabScroll != null) StartCoroutine(ListScroll.Glide(MU_TabScroll, true, 1f, 0f, 0f));
        // These three waits hold the frame shut for another 0.56 seconds after the swap.
        yield return Wait.Seconds(0.26f);
        yield return Wait.Seconds(0.05f);
        yield return Wait.Seconds(0.25f);
        yield return FrameOpen();
        if (MU_TabScroll != null) StartCoroutine(ListScroll.Glide(MU_TabScroll, true, 1f, 0f, 0.25f));
    }

    private void ResetMakeupTabs()
    {
        foreach (var panel in Children(MainPanel_MU))
        {
            panel.gameObject.SetActive(false);
            // Sets the panels' X, which SelectMakeupTab leaves as it is: that method moves them in
            // Y alone, so the selected panel rises at this X.
            if (MU_DummyOut != null) panel.position = new Vector3(MU_DummyOut.transform.position.X, panel.position.Y, 0);
        }
        var first = TabsOf(MU_SidePanel)?.TryGetChild(0);
        // Selected without animation, so the first category's panel is already in place when the
        // make-up panel comes into view.
        if (first != null) SelectMakeupTab(first.gameObject, animate: false);
    }

    public void Dressup_Btn()
    {
        // Accepted from MakeUp alone; the way back from Preview is ConfirmBtn_Fun.
        if (_switching || phase != Phase.MakeUp) return;
        Sound(StudioIndex.Sound.ToDressUp);
        Anim_Change?.SetActive(true);
        Anim_Change?.transform.TryGetChild(StudioIndex.PhaseSwitch.DressUpVariant)?.gameObject.SetActive(true);
        StartCoroutine(DressupRoutine());
        // These controls are put at their shown positions now but stay inactive until
        // DressupRoutine turns them on behind the closed frame. The submit button, by contrast,
        // slides out over 0.3 seconds.
        MoveX(MP_DU, MP_In, 0f);
        MoveX(InfoEvent, EI_In, 0f);
        MoveX(SkinTone_Btn, ST_In, 0f);
        MoveX(ClosetBtn, CB_In, 0f);
        MoveY(PreviewBtn, PB_In, 0f);
        MoveY(Submit_Btn, Submit_Out, 0.3f);
        BackBtn?.SetActive(false);
    }

    /// <summary>
    /// Moves an object to an anchor's X, leaving Y and Z as they are. A duration of zero or less
    /// places it immediately, and a missing object or anchor means no move. The earlier tween is
    /// killed first so that two moves never pull the same transform; MoveY does the same for the
    /// other axis.
    /// </summary>
    private static void MoveX(GameObject? go, GameObject? anchor, float duration)
    {
        if (go == null || anchor == null) return;
        Tween.Kill(go.transform);
        if (duration <= 0f) go.transform.position = new Vector3(anchor.transform.position.X, go.transform.position.Y, go.transform.position.Z);
        else go.transform.MoveX(anchor.transform.position.X, duration).SetEase(Ease.Linear);
    }

    private static void MoveY(GameObject? go, GameObject? anchor, float duration)
    {
        if (go == null || anchor == null) return;
        Tween.Kill(go.transform);
        if (duration <= 0f) go.transform.position = new Vector3(go.transform.position.X, anchor.transform.position.Y, go.transform.position.Z);
        else go.transform.MoveY(anchor.transform.position.Y, duration).SetEase(Ease.Linear);
    }

    private IEnumerator DressupRoutine()
    {
        yield return FrameClose(0.5f);
        MP_MU?.SetActive(false);
        var mc = MakeUpTools;
        // The brush panel is put at its out position without a slide, so that it is not standing
        // open when make-up is next entered.
        if (mc?.Brushes_Panel != null && mc.BP_Out != null)
        {
            Tween.Kill(mc.Brushes_Panel.transform);
            mc.Brushes_Panel.transform.position = new Vector3(mc.BP_Out.transform.position.X, mc.Brushes_Panel.transform.position.Y, 0);
        }
        if (Char != null)
        {
            Tween.Kill(Char.transform);
            Char.transform.localScale = new Vector3(DressUpScale, DressUpScale, 1);
            Char.transform.localPosition = DressUpPosition;
            MoveHolder(DressUpHolder, DressUpHolderScale, 0f);
        }
        Podium?.SetActive(true);
        InfoEvent?.SetActive(true);
        MP_DU?.SetActive(true);
        PreviewBtn?.SetActive(true);
        SkinTone_Btn?.SetActive(true);
        ClosetBtn?.SetActive(true);
        Anim_Change?.transform.TryGetChild(StudioIndex.PhaseSwitch.DressUpVariant)?.gameObject.SetActive(false);
        Buy?.MU_Dress?.SetActive(false);
        ShowClothing(true);
        // Until this point MainPanel_fun and PreviweBtn_Fun refuse input, as both require the
        // DressUp phase.
        phase = Phase.DressUp;
        foreach (var panel in Children(SidePanel_DU))
        {
            panel.gameObject.SetActive(false);
            if (DP_DummyOut != null) panel.position = new Vector3(DP_DummyOut.transform.position.X, panel.position.Y, 0);
        }
        var first = TabsOf(DU_SidePanel)?.TryGetChild(0);
        if (first != null) SelectDressTab(first.gameObject, animate: false);
        yield return Wait.Seconds(0.26f);
        yield return Wait.Seconds(0.05f);
        // Asked for after the swap and before FrameOpen, so the new phase has not been revealed
        // yet. Without a current engine it is skipped.
        Engine.Current?.Services.Adverts.ShowInterstitial(4);
        yield return Wait.Seconds(0.25f);
        yield return FrameOpen();
    }
}
