using System.Collections;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class GamePlay_1
{
    // ---------- preview, back, submission ----------

    public void PreviweBtn_Fun()
    {
        if (phase != Phase.DressUp || _switching || Char == null) return;
        DressupObj_Off();
        var gm = GM;
        DressCon = LayerName(2);
        gm.CheckDress = SpriteNames.Part(DressCon, 0) == gm.ThemeName ? "DressFollow" : null;
        ShoeCon = LayerName(3);
        gm.CheckShoes = SpriteNames.Part(ShoeCon, 0) == gm.ThemeName ? "ShoesFollow" : null;
        Buy?.Cross();
        phase = Phase.Preview;
        StartCoroutine(PreviewRoutine());
    }

    private string LayerName(int decoreId) =>
        SpriteNames.Bare(Char?.transform.TryGetChild(decoreId)?.TryGetChild(StudioIndex.Figure.LayerSprite)?.gameObject.GetComponent<SpriteRenderer>()?.sprite);

    private IEnumerator PreviewRoutine()
    {
        _switching = true;
        Sound(StudioIndex.Sound.Preview);
        MoveX(MP_DU, MP_Out, 0.3f);
        MoveX(InfoEvent, EI_Out, 0.3f);
        MoveX(SkinTone_Btn, ST_Out, 0.3f);
        MoveX(ClosetBtn, CB_Out, 0.3f);
        MoveY(PreviewBtn, PB_Out, 0.3f);
        Inf_Tag?.SetActive(false);
        yield return Wait.Seconds(0.1f);
        Char?.transform.MoveX(0f, 0.35f);
        SpotlightOn(true);
        yield return Wait.Seconds(0.05f);
        SetButton(Submit_Btn, true);
        MoveY(Submit_Btn, Submit_In, 0.3f);
        yield return Wait.Seconds(0.3f);
        BackBtn?.SetActive(true);
        _switching = false;
        ShowTheLook();
    }

    /// <summary>The preview's light: fades in over the figure as she walks to the centre, out as she goes back.</summary>
    private void SpotlightOn(bool on)
    {
        if (StageDim is { } dim)
        {
            Tween.Kill(dim);
            if (on) { dim.gameObject.SetActive(true); dim.FadeTo(StageDimAlpha, 0.35f).SetEase(Ease.OutQuad); }
            else dim.FadeTo(0f, 0.25f).SetEase(Ease.Linear).OnComplete(() => StageDim?.gameObject.SetActive(false));
        }
        if (Spotlight?.GetComponent<SpriteRenderer>() is not { } light) return;
        Tween.Kill(light);
        if (on)
        {
            Spotlight.SetActive(true);
            light.color = light.color.WithAlpha(0f);
            light.FadeTo(1f, 0.35f).SetEase(Ease.OutQuad);
        }
        else light.FadeTo(0f, 0.25f).SetEase(Ease.Linear).OnComplete(() => Spotlight?.SetActive(false));
    }

    /// <summary>The moment of showing the look: a small rise on the podium and a burst of sparkle.</summary>
    private void ShowTheLook()
    {
        if (phase != Phase.Preview || Holder is not { } holder) return;
        Figure?.Obj_Particle?.GetComponentsInChildren<ParticleSystem>(true).ToList().ForEach(ps => ps.Play());
        var rest = holder.localPosition;
        Tween.Kill(holder);
        Tween.Virtual(0f, 1f, 0.5f, t =>
        {
            float lift = MathF.Sin(t * MathF.PI);
            PlaceHolder(holder, rest + new Vector3(0, 0.08f * lift, 0), DressUpHolderScale * (1f + 0.025f * lift));
        }, holder).SetEase(Ease.OutQuad);
    }

    private Transform? Holder => Char?.transform.parent;

    /// <summary>
    /// Puts the figure's holder at a pose; the background's copy under it takes the inverse, so
    /// it still lies exactly on the background.
    /// </summary>
    public static void PlaceHolder(Transform holder, Vector3 position, float scale)
    {
        holder.localPosition = position;
        holder.localScale = new Vector3(scale, scale, 1);
        if (holder.TryGetChild(StudioIndex.Masks.BackgroundCopy) is { } copy)
        {
            copy.localPosition = new Vector3(-position.X / scale, -position.Y / scale, 0);
            copy.localScale = new Vector3(1f / scale, 1f / scale, 1);
        }
    }

    /// <summary>Moves the holder with the figure's own tween, so the two read as one motion.</summary>
    private void MoveHolder(Vector3 position, float scale, float duration)
    {
        if (Holder is not { } holder) return;
        Tween.Kill(holder);
        if (duration <= 0f) { PlaceHolder(holder, position, scale); return; }
        var from = holder.localPosition;
        float fromScale = holder.localScale.X;
        Tween.Virtual(0f, 1f, duration, t => PlaceHolder(holder, Vector3.Lerp(from, position, t), fromScale + (scale - fromScale) * t), holder).SetEase(Ease.Linear);
    }

    public void ConfirmBtn_Fun()
    {
        if (phase != Phase.Preview) return;
        Sound(StudioIndex.Sound.ToDressUp);
        StartCoroutine(ConfirmRoutine());
    }

    private IEnumerator ConfirmRoutine()
    {
        _switching = true;
        BackBtn?.SetActive(false);
        // Back to her dress-up place in the holder's own units.
        if (Char != null) Char.transform.MoveX(Holder is { } p ? p.position.X + DressUpPosition.X * p.lossyScale.X : DressUpPosition.X, 0.35f);
        SpotlightOn(false);
        MoveY(Submit_Btn, Submit_Out, 0.3f);
        yield return Wait.Seconds(0.15f);
        Sound(StudioIndex.Sound.SlideIn);
        MoveX(MP_DU, MP_In, 0.3f);
        MoveX(InfoEvent, EI_In, 0.3f);
        MoveX(SkinTone_Btn, ST_In, 0.3f);
        MoveX(ClosetBtn, CB_In, 0.3f);
        MoveY(PreviewBtn, PB_In, 0.3f);
        phase = Phase.DressUp;
        yield return Wait.Seconds(0.35f);
        _switching = false;
    }

    /// <summary>Hands the look to judging, once per visit.</summary>
    public void Score_Training()
    {
        if (phase == Phase.Submitted) return;
        phase = Phase.Submitted;
        PlaySound.SwitchMusic(2, 1);
        Submit_Btn?.SetActive(false);
        BackBtn?.SetActive(false);
        ExitBtn?.SetActive(false);
        if (TitleText() is { } title) title.enabled = false;
        // Its title gone, the ribbon would stand empty over the judges' stage, and still open the theme card.
        TopBar?.transform.TryGetChild(StudioIndex.Top.Ribbon)?.gameObject.SetActive(false);
        for (int i = 0; i < 2; i++) TopBar?.transform.TryGetChild(i)?.TryGetChild(CurrencyBar.Studio.Plus)?.gameObject.SetActive(false);
        HandOff = IsMode(GameManager.TrainingMode) ? GameHooks.TrainingJudging
            : IsMode(GameManager.CareerMode) || IsMode(GameManager.TournamentMode) ? GameHooks.DuelJudging
            : null;
        Log.Info("studio: look submitted" + (HandOff == null ? "" : " to " + HandOff.Name));
        _judged = HandOff != null && HandOff.TryOpen();
        if (!_judged)
        {
            // Nobody judges this look here: the exit comes back, so the player is never stuck.
            ExitBtn?.SetActive(true);
            Notices.Show(HandOff?.Notice ?? GameHooks.StudioJudgesAbsent);
        }
    }
}
