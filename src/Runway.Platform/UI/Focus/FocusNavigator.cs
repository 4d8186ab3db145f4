using System.Numerics;

namespace Runway.Platform;

/// <summary>
/// The keyboard and pad focus. Any control the pointer could press is a stop: a selectable, a
/// sprite button, a click handler or a drag handle (not a scroll view), while it is showing,
/// enabled and the topmost thing at one of its points; the items of a showing list count even
/// when scrolled out of view, and the list follows the focus. Tab and Shift+Tab walk the stops in
/// reading order, arrows go to the nearest stop that way, Enter, Space and the pad's A press.
/// A drag handle pressed from the keys is held: arrows or the stick move it (faster the longer they
/// are held) until a second press, or Esc, lets go. When the focused control gets covered (a pop-up
/// opened) the focus goes to the pop-up's main action and comes back once the control shows again.
/// The pointer hides the ring; a key or a pad button shows it again, where the focus is.
/// </summary>
public sealed partial class FocusNavigator
{
    private readonly Engine _engine;
    private readonly EventSystem _events;
    private readonly List<Stop> _stops = new();
    private readonly List<ScrollRect> _scrolls = new();
    private readonly List<GameObject> _returnTo = new();
    private readonly List<ITabSwitcher> _tabs = new();
    private readonly PointerEventData _data = new();
    private GameObject? _focused;
    private double _needStartSince = -1;
    private double _lastRefresh = -1;

    private struct Stop
    {
        public GameObject Go;
        public Rect Box;
        public long Layer;
        public int Row;
    }

    internal FocusNavigator(Engine engine, EventSystem events)
    {
        _engine = engine;
        _events = events;
    }

    /// <summary>The control that Enter, Space or A presses; null before the first key or pad button.</summary>
    public GameObject? focused => _focused;

    /// <summary>True while the ring shows: after a key or pad button, until the pointer moves.</summary>
    public bool ringVisible { get; private set; }

    /// <summary>What the player used last; prompts show its keys or buttons.</summary>
    public InputDevice lastDevice { get; private set; } = InputDevice.Mouse;

    /// <summary>Grows each time the focus moves to another control, so the ring can animate in.</summary>
    public int focusVersion { get; private set; }

    /// <summary>The focused control's box in reference pixels (y down).</summary>
    public Rect focusedBox => _focused != null ? BoxOf(_focused) : default;

    /// <summary>True while a drag handle is held from the keys or the pad.</summary>
    public bool isGrabbing => _grab == GrabState.Held || _grab == GrabState.Starting;

    /// <summary>
    /// Letters on the screen typing into the field being edited: while it shows, the keys and the
    /// pad move the focus over it instead of going to the field (Esc and B still cancel the edit).
    /// </summary>
    public GameObject? typingOverlay { get; set; }

    /// <summary>Raised when the player presses the pad's Start button (the settings open there).</summary>
    public event Action? StartPressed;

    /// <summary>Puts the focus on a control (a screen that knows better than the ring where the player is).</summary>
    public void Focus(GameObject? go)
    {
        _pending = null;
        if (go == _focused) return;
        // A control still coming in (sliding onto the screen, scaling up) takes the focus once it shows.
        if (go != null && !go.IsDestroyed && go.activeInHierarchy && !IsUsable(go))
        {
            _pending = go;
            _pendingUntil = Time.unscaledTimeAsDouble + 1.5;
            return;
        }
        SetFocus(go);
    }

    private GameObject? _pending;
    private double _pendingUntil;

    /// <summary>True while the focus sits where the navigator put it (a screen's start), not where the player or a screen did.</summary>
    private bool _picked;

    /// <summary>The player's control that hid while focused (not covered): it takes the focus back from a picked start when it shows again.</summary>
    private GameObject? _lost;

    private void SetFocus(GameObject? go)
    {
        _guessUntil = -1;
        _picked = false;
        _lost = null;
        if (go == _focused) return;
        _focused = go;
        focusVersion++;
        if (go != null) FollowInScroll(go);
    }

    /// <summary>A screen's tab row answers PageUp/PageDown and the shoulder buttons while it shows.</summary>
    public void AddTabSwitcher(ITabSwitcher switcher)
    {
        if (!_tabs.Contains(switcher)) _tabs.Add(switcher);
    }

    public void RemoveTabSwitcher(ITabSwitcher switcher) => _tabs.Remove(switcher);

    /// <summary>The tab rows registered now, for prompts beside them.</summary>
    public IReadOnlyList<ITabSwitcher> tabSwitchers => _tabs;
}
