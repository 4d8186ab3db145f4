using Runway.Platform;

namespace Runway.Game;

public sealed partial class MainMenu
{
    // ---------- the pad's Start button ----------

    /// <summary>The gear of the top bar: Start presses it while it shows, not under a pop-up.</summary>
    public GameObject? SettingButton;

    private void OnStartPressed()
    {
        var focus = EventSystem.current?.focus;
        if (SettingButton == null || focus == null || !focus.IsUsable(SettingButton)) return;
        focus.Focus(SettingButton);
        focus.Press(SettingButton);
    }

    private void ListenToStart(bool on)
    {
        if (EventSystem.current?.focus is not { } focus) return;
        focus.StartPressed -= OnStartPressed;
        if (on) focus.StartPressed += OnStartPressed;
    }
}
