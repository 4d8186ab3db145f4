/*
 * Turns an object path or a button label into a point the event system accepts as a click on that
 * object. Both routes end in EventSystem.TryGetClickPoint, and only when it refuses does
 * WhyNotClickable examine the draw list's hits to word the reason. Failures are reported through
 * the return value and the problem text, which is empty on success.
 */
using System.Numerics;

namespace Runway.Platform;

/// <summary>
/// Where a scripted pointer has to go to click an object by path or a button by its label, and,
/// when it cannot, a reason a person can act on (inactive, covered, shows nothing, scrolled away).
/// </summary>
public static class PointerTargets
{
    public static bool TryClickPoint(Engine engine, string path, out Vector2 point, out string problem)
    {
        point = default;
        var go = engine.FindByPath(path, includeInactive: false);
        if (go == null)
        {
            // The second lookup, with inactive objects included, serves only to tell the two
            // reasons apart.
            problem = engine.FindByPath(path, includeInactive: true) != null ? "the object is inactive" : "no object at that path";
            return false;
        }
        return TryClickPoint(engine, go, out point, out problem);
    }

    public static bool TryClickPoint(Engine engine, GameObject go, out Vector2 point, out string problem)
    {
        problem = "";
        if (go.IsDestroyed) { point = default; problem = "the object was destroyed"; return false; }
        if (!go.activeInHierarchy) { point = default; problem = "the object is inactive"; return false; }
        if (engine.Events.TryGetClickPoint(go, out point)) return true;
        problem = WhyNotClickable(engine, go);
        return false;
    }

    /// <summary>The topmost clickable button whose text reads exactly <paramref name="label"/>.</summary>
    public static bool TryButtonPoint(Engine engine, string label, out Vector2 point, out string problem)
    {
        point = default;
        // Built afresh so the hits match the objects as they are now, not as last drawn.
        var hits = engine.Drawing.Build().Hits;
        var labelled = new List<(GameObject button, long key)>();
        var seen = new List<string>();
        foreach (var hit in hits)
        {
            // The pointer may hit a label or icon inside the button, so the search climbs to the
            // button. One button can therefore be listed several times.
            var button = ButtonOf(hit.Target);
            if (button == null) continue;
            var text = button.GetComponentInChildren<Text>()?.text;
            if (text == null) continue;
            // The match is exact, case included. Up to eight other distinct texts are kept for the
            // error message.
            if (text == label) labelled.Add((button, hit.SortKey));
            else if (seen.Count < 8 && !seen.Contains(text)) seen.Add(text);
        }
        // Highest sort key first: with keys 40 and 25, the button at 25 is tried only if the one
        // at 40 cannot be clicked.
        foreach (var (button, _) in labelled.OrderByDescending(b => b.key))
        {
            if (engine.Events.TryGetClickPoint(button, out point))
            {
                problem = "";
                return true;
            }
        }
        if (labelled.Count > 0)
        {
            var top = labelled.MaxBy(b => b.key).button;
            problem = $"the button labelled \"{label}\" at '{top.path}' cannot be clicked: {WhyNotClickable(engine, top)}";
        }
        else
            problem = seen.Count == 0
                ? $"no active button labelled \"{label}\" (no labelled buttons on screen)"
                : $"no active button labelled \"{label}\" (on screen: {string.Join(", ", seen.Select(s => $"\"{s}\""))})";
        return false;
    }

    private static string WhyNotClickable(Engine engine, GameObject go)
    {
        HitTarget? own = null;
        // Picks the topmost hit of the object or its descendants; on equal keys the later one
        // wins.
        foreach (var hit in engine.Drawing.List.Hits)
            if ((hit.Target == go || IsUnder(hit.Target, go)) && (own == null || hit.SortKey >= own.Value.SortKey)) own = hit;
        if (own == null) return "the object shows nothing the pointer can hit";
        // Averaging the corners gives the centre: (0,0), (100,0), (100,40) and (0,40) give
        // (50,20). Whatever is topmost there is named as the cover; nothing there is read as
        // scrolled away.
        var cover = engine.Events.RaycastTopmost((own.Value.P0 + own.Value.P1 + own.Value.P2 + own.Value.P3) / 4f);
        return cover != null ? $"the object is covered by '{cover.path}'" : "the object is scrolled out of view";
    }

    /// <summary>The object itself or its nearest ancestor that carries a button.</summary>
    private static GameObject? ButtonOf(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Button>() != null) return t.gameObject;
        return null;
    }

    private static bool IsUnder(GameObject go, GameObject ancestor)
    {
        // Starts at the parent, so an object is not under itself; the caller compares for equality
        // separately.
        for (var t = go.transform.parent; t != null; t = t.parent)
            if (t.gameObject == ancestor) return true;
        return false;
    }
}
