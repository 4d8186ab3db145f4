namespace Runway.Platform;

/// <summary>Marks a screen's or a pop-up's main action: the focus starts there when it opens.</summary>
public sealed class FocusStart : Component
{
    /// <summary>
    /// Wins over the other marked actions of its layer whatever their size (the current level on a
    /// map of smaller buttons beside one large one).
    /// </summary>
    public bool preferred { get; set; }
}

/// <summary>
/// Marks a control a pad button presses from anywhere on its screen (X or Y: try on, buy, claim,
/// spin), while the control is showing and not covered. The keyboard's F stands for X and R for Y.
/// </summary>
public sealed class PadShortcut : Component
{
    public PadButton button { get; set; } = PadButton.X;
}

/// <summary>A screen area with tabs or categories: PageUp/PageDown and the shoulder buttons step through them.</summary>
public interface ITabSwitcher
{
    /// <summary>Shows the tab <paramref name="offset"/> places on (negative: back); false when there is nowhere to go.</summary>
    bool SwitchTab(int offset);

    /// <summary>A control of the tab row: the switcher answers only while it is showing and not covered.</summary>
    GameObject? tabAnchor { get; }
}

/// <summary>What the player used last: the prompts show its keys or buttons.</summary>
public enum InputDevice : byte { Mouse, Keyboard, Pad }
