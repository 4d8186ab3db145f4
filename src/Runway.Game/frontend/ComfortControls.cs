/*
 * Brings the settings' comfort controls into line with PlayerComfort whenever the component is
 * enabled, and writes each change back to it as it is made. The choices live in PlayerComfort and
 * this component holds just references to controls, so Show may run at any time. A slider handler
 * stores its value and leaves the display alone, while the text size and motion handlers also
 * redraw what they changed.
 */
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The settings' volume sliders, text sizes and reduced motion: shows the stored choices each
/// time the settings open and stores each change at once.
/// </summary>
public sealed class ComfortControls : Behaviour
{
    public Slider? MusicSlider;
    public Slider? EffectsSlider;
    public Button?[] TextSizeButtons = Array.Empty<Button?>();
    public GameObject? ReducedMotionSwitch;

    protected override void OnEnable() => Show();

    public void Show()
    {
        // Setting the value without notifying keeps this refresh from raising the sliders' change
        // event.
        MusicSlider?.SetValueWithoutNotify(PlayerComfort.MusicVolume);
        EffectsSlider?.SetValueWithoutNotify(PlayerComfort.EffectsVolume);
        int size = PlayerComfort.TextSize;
        // Buttons pair with sizes by index, and the shorter list ends the loop.
        for (int i = 0; i < TextSizeButtons.Length && i < PlayerComfort.TextSizes.Count; i++)
            if (TextSizeButtons[i] is { } b) KitControls.ShowChoice(b, PlayerComfort.TextSizes[i] == size);
        ShowSwitch(PlayerComfort.ReducedMotion);
    }

    public static void MusicVolume_fun(float v) => PlayerComfort.MusicVolume = v;

    public static void EffectsVolume_fun(float v) => PlayerComfort.EffectsVolume = v;

    public void TextSize_fun(int percent)
    {
        PlayerComfort.TextSize = percent;
        Show();
    }

    public void ReducedMotion_fun()
    {
        PlayerComfort.SetReducedMotion(!PlayerComfort.ReducedMotion);
        ShowSwitch(PlayerComfort.ReducedMotion);
    }

    private void ShowSwitch(bool on)
    {
        if (ReducedMotionSwitch == null) return;
        ReducedMotionSwitch.transform.TryGetChild(MainMenuIndex.Cells.SwitchOn)?.gameObject.SetActive(on);
        ReducedMotionSwitch.transform.TryGetChild(MainMenuIndex.Cells.SwitchOff)?.gameObject.SetActive(!on);
    }
}
