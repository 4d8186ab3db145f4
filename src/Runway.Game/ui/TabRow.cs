using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// A row of tab buttons (the studio's categories, a panel's tabs): PageUp/PageDown and the pad's
/// shoulder buttons press the previous or next one, as a click would, and the focus follows.
/// The row remembers the last tab pressed; it starts on <see cref="current"/>.
/// </summary>
public sealed class TabRow : Behaviour, ITabSwitcher
{
    private readonly List<Button> _tabs = new();

    /// <summary>The first and last tab, where the prompts go.</summary>
    internal GameObject? FirstTab => _tabs.Count > 0 ? _tabs[0].gameObject : null;
    internal GameObject? LastTab => _tabs.Count > 0 ? _tabs[^1].gameObject : null;

    public int current { get; set; }

    public GameObject? tabAnchor
    {
        get
        {
            foreach (var t in _tabs)
                if (t != null && !t.IsDestroyed && t.gameObject.activeInHierarchy) return t.gameObject;
            return null;
        }
    }

    protected override void Start()
    {
        _tabs.Clear();
        for (int i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i).gameObject.GetComponent<Button>() is not { } b) continue;
            int index = _tabs.Count;
            _tabs.Add(b);
            b.onClick.AddListener(() => current = index);
        }
    }

    protected override void OnEnable() => EventSystem.current?.focus.AddTabSwitcher(this);

    protected override void OnDisable() => EventSystem.current?.focus.RemoveTabSwitcher(this);

    public bool SwitchTab(int offset)
    {
        if (_tabs.Count == 0 || offset == 0) return false;
        int n = _tabs.Count;
        // Skips tabs that are hidden or cannot be pressed now.
        for (int step = 1; step < n; step++)
        {
            int i = ((current + Math.Sign(offset) * step) % n + n) % n;
            var b = _tabs[i];
            if (b.IsDestroyed || !b.gameObject.activeInHierarchy || !b.IsInteractable()) continue;
            var focus = EventSystem.current?.focus;
            if (focus == null) return false;
            focus.Press(b.gameObject);
            current = i;
            focus.Focus(b.gameObject);
            return true;
        }
        return false;
    }
}
