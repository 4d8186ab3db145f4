using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// A long list made of sections (the store's gifts, coin packs and gem packs; the tournaments'
/// cards): PageUp/PageDown and the shoulder buttons put the focus on the first control that can be
/// pressed in the previous or next section, and the list scrolls to it. Sits on the list's scroll view.
/// </summary>
public sealed class SectionSteps : Behaviour, ITabSwitcher
{
    private readonly List<GameObject[]> _sections = new();
    private Transform? _eachChildOf;

    /// <summary>Each section is the controls under its roots (a header's cards).</summary>
    public void AddSection(params GameObject[] roots) => _sections.Add(roots);

    /// <summary>Every child of <paramref name="content"/> is a section of its own (cards laid out later).</summary>
    public void SectionPerChild(Transform content) => _eachChildOf = content;

    public GameObject? tabAnchor => gameObject;

    protected override void OnEnable() => EventSystem.current?.focus.AddTabSwitcher(this);

    protected override void OnDisable() => EventSystem.current?.focus.RemoveTabSwitcher(this);

    private int SectionCount => _eachChildOf?.childCount ?? _sections.Count;

    private bool InSection(int section, GameObject go)
    {
        if (_eachChildOf != null)
        {
            var root = _eachChildOf.GetChild(section).gameObject;
            return root.activeInHierarchy && Within(go, root);
        }
        foreach (var root in _sections[section])
            if (root != null && !root.IsDestroyed && root.activeInHierarchy && Within(go, root)) return true;
        return false;
    }

    private static bool Within(GameObject go, GameObject root)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject == root) return true;
        return false;
    }

    public bool SwitchTab(int offset)
    {
        var focus = EventSystem.current?.focus;
        int n = SectionCount;
        if (focus == null || n == 0 || offset == 0) return false;
        var stops = focus.Stops();
        int current = -1;
        if (focus.focused is { } f)
            for (int i = 0; i < n && current < 0; i++)
                if (InSection(i, f)) current = i;
        // Off the list (the close button, a header's control): down goes to the first section, up to the last.
        int from = current >= 0 ? current : offset > 0 ? -1 : n;
        for (int i = from + Math.Sign(offset); i >= 0 && i < n; i += Math.Sign(offset))
        {
            foreach (var stop in stops)
            {
                if (!InSection(i, stop)) continue;
                focus.Focus(stop);
                return true;
            }
        }
        // Nothing further to press that way (packs that cannot be paid for): the list still scrolls on to show them.
        return GetComponent<ScrollRect>() is { } list && list.ScrollPage(Math.Sign(offset), 0);
    }
}
