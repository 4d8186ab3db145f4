using System.Numerics;

namespace Runway.Platform;

public sealed partial class FocusNavigator
{
    // ---------- moving ----------

    /// <summary>The next stop in reading order (Tab), or the previous one (Shift+Tab); wraps around.</summary>
    public void MoveInOrder(bool backwards)
    {
        Refresh();
        if (_stops.Count == 0) return;
        int i = IndexOf(_focused);
        int next = i < 0 ? (backwards ? _stops.Count - 1 : 0) : (i + (backwards ? _stops.Count - 1 : 1)) % _stops.Count;
        SetFocus(_stops[next].Go);
    }

    /// <summary>The nearest stop in a direction (y down); stays when there is none that way.</summary>
    public void MoveToward(Vector2 direction)
    {
        Refresh();
        int i = IndexOf(_focused);
        if (i < 0) { PickStart(force: true); return; }
        if (_focused != null && !IsShowing(_focused) && ScrollOf(_focused) is { } away)
        {
            // The focused row is scrolled out of sight: a row of the list showing now takes the focus
            // (the first one coming that way), else the list scrolls on.
            int pick = -1;
            for (int j = 0; j < _stops.Count; j++)
            {
                if (j == i || ScrollOf(_stops[j].Go) != away || !IsShowing(_stops[j].Go)) continue;
                if (pick < 0 || Vector2.Dot(Centre(_stops[j].Box) - Centre(_stops[pick].Box), direction) < 0) pick = j;
            }
            if (pick >= 0) SetFocus(_stops[pick].Go);
            else away.ScrollPage(Math.Sign((int)MathF.Round(direction.Y)), Math.Sign((int)MathF.Round(direction.X)));
            return;
        }
        // First the stops that lie that way rather than off to a side; only when there are none, any stop further that way.
        int best = Nearest(i, direction, cone: true);
        if (best < 0) best = Nearest(i, direction, cone: false);
        if (best >= 0) SetFocus(_stops[best].Go);
        // Nothing to focus that way inside a list (its rows cannot be pressed now): the list scrolls on, so every row can be read.
        else if (_focused != null && ScrollOf(_focused) is { } list)
            list.ScrollPage(Math.Sign((int)MathF.Round(direction.Y)), Math.Sign((int)MathF.Round(direction.X)));
    }

    private int Nearest(int from, Vector2 direction, bool cone)
    {
        var box = _stops[from].Box;
        var c = Centre(box);
        int best = -1;
        float bestScore = float.MaxValue;
        for (int j = 0; j < _stops.Count; j++)
        {
            if (j == from) continue;
            var b = _stops[j].Box;
            var centres = Centre(b) - c;
            float along = Vector2.Dot(centres, direction);
            if (along <= 1f) continue;
            float offCentre = MathF.Abs(direction.X * centres.Y - direction.Y * centres.X);
            if (cone && offCentre > along * 1.2f && !Overlaps(box, b, direction)) continue;
            // Measured from the nearest edges, so a wide neighbour counts as straight ahead.
            var p = new Vector2(Math.Clamp(c.X, b.xMin, b.xMax), Math.Clamp(c.Y, b.yMin, b.yMax));
            var q = new Vector2(Math.Clamp(p.X, box.xMin, box.xMax), Math.Clamp(p.Y, box.yMin, box.yMax));
            var v = p - q;
            float gap = Math.Max(0f, Vector2.Dot(v, direction));
            float side = MathF.Abs(direction.X * v.Y - direction.Y * v.X);
            float score = gap + side * 2.5f + offCentre * 0.5f + along * 0.05f;
            if (score < bestScore) { bestScore = score; best = j; }
        }
        return best;
    }

    /// <summary>True when two boxes share some of the axis across the direction (the same row for left and right).</summary>
    private static bool Overlaps(Rect a, Rect b, Vector2 direction) =>
        direction.X != 0 ? a.yMin < b.yMax && b.yMin < a.yMax && Math.Min(a.yMax, b.yMax) - Math.Max(a.yMin, b.yMin) > Math.Min(a.height, b.height) * 0.5f
        : a.xMin < b.xMax && b.xMin < a.xMax && Math.Min(a.xMax, b.xMax) - Math.Max(a.xMin, b.xMin) > Math.Min(a.width, b.width) * 0.5f;

    /// <summary>
    /// Focuses the screen's main action: of the topmost layer's marked controls, else of all its
    /// controls, the first in reading order among the large ones (a row of cards starts at its first).
    /// </summary>
    private bool PickStart(bool force)
    {
        if (_stops.Count == 0) return false;
        int pick = FirstLarge(TopMarkedLayer(), markedOnly: true);
        // A screen still opening may show its main action a moment later.
        if (pick < 0 && !force && Time.unscaledTimeAsDouble - _needStartSince < 0.5) return false;
        bool guess = false;
        if (pick < 0)
        {
            pick = FirstLarge(null, markedOnly: false);
            guess = !force;
        }
        if (pick < 0) return false;
        SetFocus(_stops[pick].Go);
        // A main action showing later (a Next button after the judging) still takes the focus, until the focus moves.
        if (guess) _guessUntil = double.MaxValue;
        return true;
    }

    /// <summary>The highest layer with a marked main action (a pop-up's over its screen's), or null when none is marked.</summary>
    private long? TopMarkedLayer()
    {
        long? top = null;
        foreach (var s in _stops)
            if (s.Go.GetComponent<FocusStart>() != null && (top == null || s.Layer > top)) top = s.Layer;
        return top;
    }

    private double _guessUntil = -1;

    private int FirstLarge(long? layer, bool markedOnly)
    {
        if (markedOnly && layer == null) return -1;
        if (markedOnly)
            for (int i = 0; i < _stops.Count; i++)
                if (Candidate(_stops[i], layer, markedOnly) && _stops[i].Go.GetComponent<FocusStart>() is { preferred: true }) return i;
        float max = 0;
        for (int i = 0; i < _stops.Count; i++)
            if (Candidate(_stops[i], layer, markedOnly)) max = Math.Max(max, StartArea(_stops[i].Box));
        if (max <= 0) return -1;
        for (int i = 0; i < _stops.Count; i++)
            if (Candidate(_stops[i], layer, markedOnly) && StartArea(_stops[i].Box) >= max * 0.6f) return i;
        return -1;
    }

    private static bool Candidate(in Stop s, long? layer, bool markedOnly) =>
        (layer == null || s.Layer == layer) && (!markedOnly || s.Go.GetComponent<FocusStart>() != null);

    /// <summary>A whole-screen catcher (a dimming layer, a tap-anywhere card) starts only when nothing else is there.</summary>
    private static float StartArea(Rect box)
    {
        float a = box.width * box.height;
        return a > ScreenArea * 0.6f ? 1f : a;
    }

    private static void FollowInScroll(GameObject go)
    {
        var scroll = ScrollOf(go);
        if (scroll?.content is { } content && UiSpace.IsSelfOrAncestor(content.gameObject, go)) scroll.ScrollIntoView(go.transform);
    }
}
