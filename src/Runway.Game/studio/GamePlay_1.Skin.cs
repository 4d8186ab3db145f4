/*
 * Runs the skin tone panel, which lets the player try a tone in the preview before it reaches the
 * figure. Opening goes through ShowWornTone, a tapped swatch changes GM.CharSkin_Color and the
 * preview picture, and ChangeSkin_Save_Btn passes the choice to ApplySkin. Cross_SP closes the
 * panel without touching the figure. The two tones are kept apart: _wornTone is what the figure
 * has on, GM.CharSkin_Color what was last chosen.
 */
using System.Collections;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class GamePlay_1
{
    // ---------- skin tone ----------

    private Transform? SkinBody => SkinTone_Panel_?.transform.TryGetChild(StudioIndex.Skin.Body);

    public void Open_SkinTone_Panel()
    {
        // Opening is limited to dress-up, and both the panel and its body must exist, since the
        // body is what gets scaled in.
        if (SkinTone_Panel_ == null || SkinBody == null || phase != Phase.DressUp) return;
        Sound(StudioIndex.Sound.PopupOpen);
        SkinTone_Panel_.SetActive(true);
        PanelChar?.transform.TryGetChild(StudioIndex.Skin.Preview)?.gameObject.SetActive(true);
        ShowWornTone();
        Tween.Kill(SkinBody);
        SkinBody.ScaleTo(SkinPanelScale, 0.65f).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// Takes the tapped swatch from the event system's current selection; with nothing selected the
    /// call does nothing.
    /// </summary>
    public void ChangeSkins_Btn() => ChangeSkins_Btn(EventSystem.current?.currentSelectedGameObject);

    public void ChangeSkins_Btn(GameObject? swatch)
    {
        if (swatch == null) return;
        Sound(StudioIndex.Sound.Swatch);
        // A swatch's object name is its tone number, so renaming a swatch changes the tone it
        // picks.
        int tone = Prefs.ParseInt(swatch.name);
        // Only the five tones exist; any other swatch is ignored.
        if (tone < 0 || tone >= SkinData.Count(0)) return;
        if (swatch.transform.parent is { } row)
            foreach (var other in row.children)
                if (other.gameObject != swatch) other.TryGetChild(StudioIndex.Skin.SwatchTick)?.gameObject.SetActive(false);
        GM.CharSkin_Color = tone;
        swatch.transform.TryGetChild(StudioIndex.Skin.SwatchTick)?.gameObject.SetActive(true);
        if (PreviewPicture() is { } preview) preview.sprite = SkinData.Get(0, tone);
    }

    /// <summary>The tone she wears now; a tapped swatch only becomes it when saved.</summary>
    private int _wornTone = -1;

    /// <summary>
    /// A _wornTone of -1 means ApplySkin has not run yet, so the chosen tone is used, held within
    /// range: with five tones a 7 becomes 4. The inner Max keeps the upper bound at 0 when there
    /// are no tones, because Math.Clamp throws if the maximum is below the minimum.
    /// </summary>
    private int WornTone => _wornTone >= 0 ? _wornTone : Math.Clamp(GM.CharSkin_Color, 0, Math.Max(0, SkinData.Count(0) - 1));

    /// <summary>The panel opens on the tone she wears: that swatch ticked and the same tone in the preview.</summary>
    private void ShowWornTone()
    {
        int tone = WornTone;
        // Drops a choice that was never saved. With tone 1 worn, tapping 3, closing with the cross
        // and reopening brings the choice back to 1.
        GM.CharSkin_Color = tone;
        if (SkinSwatches != null)
            foreach (var swatch in SkinSwatches.transform.children)
                swatch.TryGetChild(StudioIndex.Skin.SwatchTick)?.gameObject.SetActive(Prefs.ParseInt(swatch.gameObject.name) == tone);
        if (PreviewPicture() is { } preview && SkinData.Get(0, tone) is { } body) preview.sprite = body;
    }

    private Image? PreviewPicture() => PanelChar?.transform.TryGetChild(StudioIndex.Skin.Preview)?.gameObject.GetComponent<Image>();

    public void ChangeSkin_Save_Btn()
    {
        Sound(StudioIndex.Sound.Confirm);
        int tone = Math.Clamp(GM.CharSkin_Color, 0, Math.Max(0, SkinData.Count(0) - 1));
        ApplySkin(tone);
        SkinBody?.ScaleTo(0f, 0.32f).SetEase(Ease.Linear);
        // The wait equals the 0.32 second shrink, so the panel is switched off when it has
        // finished. The panel's own picture takes the saved tone after that.
        StartCoroutine(CloseSkinPanel(0.32f, () =>
        {
            if (PanelChar?.transform.TryGetChild(StudioIndex.Skin.Picture)?.gameObject.GetComponent<Image>() is { } pic) pic.sprite = SkinData.Get(0, tone);
        }));
    }

    /// <summary>Puts a tone's body and closed-eyes face on the figure (and the matching close-up head).</summary>
    public void ApplySkin(int tone)
    {
        _wornTone = tone;
        if (Char?.GetComponent<SpriteRenderer>() is { } body && SkinData.Get(0, tone) is { } b) body.sprite = b;
        var face = Char?.transform.TryGetChild(StudioIndex.Figure.Face);
        if (face?.TryGetChild(StudioIndex.Face.ClosedEyes)?.gameObject.GetComponent<SpriteRenderer>() is { } closed && SkinData.Get(1, tone) is { } c) closed.sprite = c;
        if (face?.TryGetChild(StudioIndex.Face.Head)?.gameObject.GetComponent<SpriteRenderer>() is { } head)
            head.sprite = Resources.LoadSprite("Skins_Char/CloseUp/" + DecoreConfig.SkinNames[Math.Clamp(tone, 0, 4)]);
        // The make-up robe shows the tone's skin at the neck.
        if (Buy?.MU_Dress?.transform.TryGetChild(2)?.gameObject.GetComponent<SpriteRenderer>() is { } robe)
            robe.sprite = Resources.TryLoadSprite(GamePlayScene.RobeArt(tone)) ?? robe.sprite;
    }

    /// <summary>
    /// Callers pass the length of their own shrink as the wait; a shorter one would hide the panel
    /// mid-animation. The callback runs last, with the panel and preview already off.
    /// </summary>
    private IEnumerator CloseSkinPanel(float wait, Action after)
    {
        yield return Wait.Seconds(wait);
        SkinTone_Panel_?.SetActive(false);
        PanelChar?.transform.TryGetChild(StudioIndex.Skin.Preview)?.gameObject.SetActive(false);
        after();
    }

    public void Cross_SP()
    {
        Sound(StudioIndex.Sound.Close);
        SkinBody?.ScaleTo(0f, 0.6f).SetEase(Ease.InBack);
        StartCoroutine(CloseSkinPanel(0.6f, () =>
        {
            // The preview goes back to a fixed picture while hidden; ShowWornTone puts the worn
            // tone in its place at the next opening.
            if (PreviewPicture() is { } preview) preview.sprite = Resources.LoadSprite("Skins_Char/SkinTone_5");
        }));
    }
}
