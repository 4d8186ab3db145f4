using System.Numerics;

namespace Runway.Platform;

public sealed partial class FocusNavigator
{
    // ---------- the stops ----------

    /// <summary>Every stop of the screen now, in reading order (top row first, left to right).</summary>
    public IReadOnlyList<GameObject> Stops()
    {
        Refresh();
        var list = new List<GameObject>(_stops.Count);
        foreach (var s in _stops) list.Add(s.Go);
        return list;
    }

    /// <summary>True when the focus may land on <paramref name="go"/>: live, showing, enabled and not covered.</summary>
    public bool IsUsable(GameObject go)
    {
        if (go.IsDestroyed || !go.activeInHierarchy || !IsEnabledStop(go)) return false;
        if (OnScreenPoint(go)) return true;
        // An item scrolled out of a showing list: the list scrolls to it.
        var scroll = ScrollOf(go);
        return scroll != null && scroll.content is { } content && UiSpace.IsSelfOrAncestor(content.gameObject, go)
            && OnScreenPoint(scroll.gameObject);
    }

    /// <summary>False while the control is a row of a list scrolled out of sight: the ring waits until it shows.</summary>
    public static bool IsShowing(GameObject go)
    {
        if (ScrollOf(go) is not { } list) return true;
        // Where the row and the list's view stand now, not where they were last drawn: a row just scrolled to counts at once.
        var row = RectBox(go.transform);
        var view = RectBox(list.viewport ?? list.transform);
        var both = row.Intersect(view);
        return both.width > 1f && both.height > 1f;
    }

    private static Rect RectBox(Transform t)
    {
        var r = t.rect;
        var m = UiSpace.LocalToScreen(t);
        return Bounds(Vector2.Transform(new Vector2(r.xMin, r.yMin), m), Vector2.Transform(new Vector2(r.xMax, r.yMin), m),
            Vector2.Transform(new Vector2(r.xMax, r.yMax), m), Vector2.Transform(new Vector2(r.xMin, r.yMax), m));
    }

    /// <summary>True when a point of the object is the topmost hit and on the screen (a panel parked off screen is no stop).</summary>
    private bool OnScreenPoint(GameObject go) =>
        _events.TryGetClickPoint(go, out var p) && p.X >= 0 && p.Y >= 0 && p.X <= Camera.ReferenceWidth && p.Y <= Camera.ReferenceHeight;

    private static bool IsEnabledStop(GameObject go)
    {
        foreach (var c in go.components)
        {
            switch (c)
            {
                case Selectable s when s.isActiveAndEnabled: return s.IsInteractable();
                case SpriteButton b when b.isActiveAndEnabled: return b.interactable && b.boxCollider is not { enabled: false };
            }
        }
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { interactable: false }) return false;
        return true;
    }

    /// <summary>The control a hit belongs to: the first object up the chain the pointer could press.</summary>
    internal static GameObject? OwnerOf(GameObject? go)
    {
        for (var t = go?.transform; t != null; t = t.parent)
        {
            var g = t.gameObject;
            if (g.IsDestroyed || !g.activeInHierarchy) return null;
            if (IsStopObject(g)) return g;
        }
        return null;
    }

    private static bool IsStopObject(GameObject g)
    {
        foreach (var c in g.components)
        {
            if (c is Behaviour { isActiveAndEnabled: false }) continue;
            if (c is Selectable or SpriteButton or IPointerClickHandler) return true;
            if (c is IBeginDragHandler and not ScrollRect) return true;
        }
        return false;
    }

    private static bool IsDragHandle(GameObject g)
    {
        bool drag = false;
        foreach (var c in g.components)
        {
            if (c is Behaviour { isActiveAndEnabled: false }) continue;
            if (c is IPointerClickHandler or Selectable or SpriteButton) return false;
            if (c is IBeginDragHandler and not ScrollRect) drag = true;
        }
        return drag;
    }

    private static ScrollRect? ScrollOf(GameObject go)
    {
        for (var t = go.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<ScrollRect>() is { isActiveAndEnabled: true } s) return s;
        return null;
    }

    private const float ScreenArea = Camera.ReferenceWidth * Camera.ReferenceHeight;

    private void Refresh()
    {
        _lastRefresh = Time.unscaledTimeAsDouble;
        _stops.Clear();
        _scrolls.Clear();
        var hits = _engine.Drawing.List.Hits;
        for (int i = 0; i < hits.Count; i++)
        {
            var h = hits[i];
            if (h.Target == null || h.Target.IsDestroyed) continue;
            if (ScrollOf(h.Target) is { } sr && !_scrolls.Contains(sr)) _scrolls.Add(sr);
            if (!h.Interactable) continue;
            var owner = OwnerOf(h.Target);
            if (owner == null || Has(owner)) continue;
            TryAdd(owner, h.SortKey >> 32);
        }
        // Items of a showing list that are scrolled away are stops too.
        foreach (var sr in _scrolls)
        {
            if (sr.content is not { } content || !content.gameObject.activeInHierarchy) continue;
            if (!OnScreenPoint(sr.gameObject)) continue;
            long layer = LayerOf(sr.gameObject);
            AddListItems(content, layer);
        }
        SortReadingOrder();
    }

    private void AddListItems(Transform parent, long layer)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i).gameObject;
            if (!child.activeInHierarchy) continue;
            if (IsStopObject(child))
            {
                if (!Has(child) && IsEnabledStop(child)) Add(child, layer);
                continue;
            }
            AddListItems(child.transform, layer);
        }
    }

    private long LayerOf(GameObject go)
    {
        var hits = _engine.Drawing.List.Hits;
        for (int i = 0; i < hits.Count; i++)
            if (UiSpace.IsSelfOrAncestor(go, hits[i].Target)) return hits[i].SortKey >> 32;
        return 0;
    }

    private void TryAdd(GameObject owner, long layer)
    {
        if (!IsEnabledStop(owner) || !OnScreenPoint(owner)) return;
        Add(owner, layer);
    }

    private void Add(GameObject owner, long layer)
    {
        var box = BoxOf(owner);
        if (box.width <= 0 || box.height <= 0) return;
        _stops.Add(new Stop { Go = owner, Box = box, Layer = layer });
    }

    /// <summary>
    /// True when <paramref name="box"/> covers part of a stop other than <paramref name="except"/> (on
    /// the screen now); a stop lying all around that control (a tap-anywhere backdrop) does not count.
    /// </summary>
    public bool OverlapsOtherStop(Rect box, GameObject except)
    {
        Refresh();
        var own = BoxOf(except);
        foreach (var s in _stops)
        {
            if (s.Go == except) continue;
            if (s.Box.xMin <= own.xMin && s.Box.yMin <= own.yMin && s.Box.xMax >= own.xMax && s.Box.yMax >= own.yMax) continue;
            var r = s.Box.Intersect(box);
            if (r.width > 0 && r.height > 0) return true;
        }
        return false;
    }

    private bool Has(GameObject go)
    {
        foreach (var s in _stops) if (s.Go == go) return true;
        return false;
    }

    private int IndexOf(GameObject? go)
    {
        for (int i = 0; i < _stops.Count; i++) if (_stops[i].Go == go) return i;
        return -1;
    }

    /// <summary>Rows first (a row is the stops whose middles sit within half a stop's height), then left to right.</summary>
    private void SortReadingOrder()
    {
        _stops.Sort(static (a, b) => Centre(a.Box).Y.CompareTo(Centre(b.Box).Y));
        int row = 0;
        float rowTop = float.NegativeInfinity, rowHalf = 0;
        for (int i = 0; i < _stops.Count; i++)
        {
            var s = _stops[i];
            float y = Centre(s.Box).Y;
            if (y > rowTop + rowHalf) { row++; rowTop = y; rowHalf = Math.Max(12f, s.Box.height * 0.5f); }
            s.Row = row;
            _stops[i] = s;
        }
        _stops.Sort(static (a, b) => a.Row != b.Row ? a.Row.CompareTo(b.Row) : Centre(a.Box).X.CompareTo(Centre(b.Box).X));
    }

    private static Vector2 Centre(Rect r) => new(r.x + r.width / 2, r.y + r.height / 2);

    /// <summary>The control's box on screen: its own hit shape, else its rectangle.</summary>
    public Rect BoxOf(GameObject go)
    {
        var hits = _engine.Drawing.List.Hits;
        for (int i = 0; i < hits.Count; i++)
            if (hits[i].Target == go) return Bounds(hits[i].P0, hits[i].P1, hits[i].P2, hits[i].P3);
        var r = go.transform.rect;
        if (r.width > 0 && r.height > 0)
        {
            var m = UiSpace.LocalToScreen(go.transform);
            return Bounds(Vector2.Transform(new Vector2(r.xMin, r.yMin), m), Vector2.Transform(new Vector2(r.xMax, r.yMin), m),
                Vector2.Transform(new Vector2(r.xMax, r.yMax), m), Vector2.Transform(new Vector2(r.xMin, r.yMax), m));
        }
        bool any = false;
        Vector2 lo = default, hi = default;
        for (int i = 0; i < hits.Count; i++)
        {
            var h = hits[i];
            if (!UiSpace.IsSelfOrAncestor(go, h.Target)) continue;
            var b = Bounds(h.P0, h.P1, h.P2, h.P3);
            var bl = new Vector2(b.xMin, b.yMin);
            var bh = new Vector2(b.xMax, b.yMax);
            lo = any ? Vector2.Min(lo, bl) : bl;
            hi = any ? Vector2.Max(hi, bh) : bh;
            any = true;
        }
        return any ? Rect.FromMinMax(lo, hi) : default;
    }

    private static Rect Bounds(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
}
