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
public sealed class FocusNavigator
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

    private void SetFocus(GameObject? go)
    {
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
        // First the stops that lie that way rather than off to a side; only when there are none, any stop further that way.
        int best = Nearest(i, direction, cone: true);
        if (best < 0) best = Nearest(i, direction, cone: false);
        if (best >= 0) SetFocus(_stops[best].Go);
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
        _guessUntil = -1;
        if (pick < 0)
        {
            pick = FirstLarge(null, markedOnly: false);
            // A main action showing later (a Next button after the judging) still takes the focus, until the player moves it.
            if (!force) _guessUntil = double.MaxValue;
        }
        if (pick < 0) return false;
        SetFocus(_stops[pick].Go);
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

    // ---------- the frame ----------

    /// <summary>A pop-up opened: the focus leaves for its main action and returns here once the pop-up closes.</summary>
    public void PopupOpened()
    {
        if (_focused == null) return;
        if (!_focused.IsDestroyed && !_returnTo.Contains(_focused)) _returnTo.Add(_focused);
        _focused = null;
        focusVersion++;
        _needStartSince = Time.unscaledTimeAsDouble;
        // The opener may still show for a frame while the pop-up comes in: it returns only once covered and shown again.
        _returnArmed = false;
    }

    private bool _returnArmed = true;

    internal void OnSceneChanged()
    {
        EndGrabNow();
        _focused = null;
        _returnTo.Clear();
        _tabs.RemoveAll(t => t is Component { IsDestroyed: true });
        _needStartSince = Time.unscaledTimeAsDouble;
    }

    /// <summary>The pointer moved or pressed: the ring hides until the next key.</summary>
    internal void OnPointerUsed()
    {
        ringVisible = false;
        lastDevice = InputDevice.Mouse;
        if (_grab != GrabState.None) EndGrabNow();
    }

    /// <summary>Keeps the focus on something usable: covered controls wait to be returned to.</summary>
    internal void Watch()
    {
        if (_pending != null)
        {
            if (_pending.IsDestroyed || !_pending.activeInHierarchy || Time.unscaledTimeAsDouble > _pendingUntil) _pending = null;
            else if (IsUsable(_pending)) { var go = _pending; _pending = null; _guessUntil = -1; SetFocus(go); }
        }
        if (_focused == null && _returnTo.Count == 0 && !ringVisible) return;
        if (_focused != null && !IsUsable(_focused))
        {
            if (!_focused.IsDestroyed && _focused.activeInHierarchy && !_returnTo.Contains(_focused)) _returnTo.Add(_focused);
            _focused = null;
            focusVersion++;
            _needStartSince = Time.unscaledTimeAsDouble;
        }
        for (int i = _returnTo.Count - 1; i >= 0; i--)
        {
            var back = _returnTo[i];
            if (back.IsDestroyed) { _returnTo.RemoveAt(i); continue; }
            if (_focused != null) break;
            if (!back.activeInHierarchy) { _returnTo.RemoveAt(i); continue; }
            bool usable = IsUsable(back);
            if (!usable) _returnArmed = true;
            else if (_returnArmed) { _returnTo.RemoveAt(i); SetFocus(back); }
            break;
        }
        double now = Time.unscaledTimeAsDouble;
        if (_focused == null && ringVisible && now - _lastRefresh >= 0.1)
        {
            Refresh();
            PickStart(force: false);
        }
        else if (_focused != null && now < _guessUntil && now - _lastRefresh >= 0.1)
        {
            Refresh();
            int marked = FirstLarge(TopMarkedLayer(), markedOnly: true);
            if (marked >= 0) { _guessUntil = -1; SetFocus(_stops[marked].Go); }
        }
    }

    /// <summary>Keys and pad buttons of this frame, once the input field and Esc had theirs.</summary>
    internal void Navigate()
    {
        if (Gamepad.GetButtonDown(PadButton.Start)) { Shown(InputDevice.Pad); Guard(StartPressed); }
        bool pad = Gamepad.anyActivity;
        var dir = Direction(out bool dirFromPad);
        bool tab = Input.GetKeyDown(KeyCode.Tab);
        bool keyPress = Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space);
        bool padPress = Gamepad.GetButtonDown(PadButton.A);
        int tabStep = (Input.GetKeyDown(KeyCode.PageDown) || Gamepad.GetButtonDown(PadButton.RB) ? 1 : 0)
            - (Input.GetKeyDown(KeyCode.PageUp) || Gamepad.GetButtonDown(PadButton.LB) ? 1 : 0);
        var shortcut = Gamepad.GetButtonDown(PadButton.X) ? PadButton.X : Gamepad.GetButtonDown(PadButton.Y) ? PadButton.Y : (PadButton?)null;

        bool keyUsed = tab || keyPress || (dir != Vector2.Zero && !dirFromPad) || Input.GetKeyDown(KeyCode.PageDown) || Input.GetKeyDown(KeyCode.PageUp);
        if (!keyUsed && !pad) return;
        bool wasHidden = !ringVisible;
        Shown(keyUsed && !(pad && (padPress || dirFromPad)) ? InputDevice.Keyboard : InputDevice.Pad);

        if (_grab != GrabState.None)
        {
            if (keyPress || padPress) EndGrab();
            return;
        }
        if (tabStep != 0) { SwitchTab(tabStep); return; }
        if (shortcut is { } sc) { PressShortcut(sc); return; }

        if (_focused == null || !IsUsable(_focused))
        {
            Refresh();
            PickStart(force: true);
            return;
        }
        _guessUntil = -1;
        if (tab || dir != Vector2.Zero) _pending = null;
        // The first key after the pointer only shows where the focus is.
        if (wasHidden) return;
        if (tab) MoveInOrder(Input.shiftHeld);
        else if (dir != Vector2.Zero)
        {
            if (_focused.GetComponent<Slider>() is { } slider && dir.Y == 0) Nudge(slider, dir.X);
            else MoveToward(dir);
        }
        else if (keyPress || padPress) Press(_focused, padPress ? GrabRelease.SecondPress : GrabRelease.KeyUpOrSecondPress);
    }

    private void Shown(InputDevice device)
    {
        lastDevice = device;
        ringVisible = true;
    }

    private static void Nudge(Slider slider, float sign)
    {
        float step = slider.wholeNumbers ? 1f : (slider.maxValue - slider.minValue) / 10f;
        slider.value += step * Math.Sign(sign);
    }

    private void SwitchTab(int step)
    {
        for (int i = _tabs.Count - 1; i >= 0; i--)
        {
            var t = _tabs[i];
            if (t is Component { IsDestroyed: true }) { _tabs.RemoveAt(i); continue; }
            if (t is Behaviour { isActiveAndEnabled: false }) continue;
            if (t.tabAnchor is not { } anchor || !IsUsable(anchor)) continue;
            try { if (t.SwitchTab(step)) return; }
            catch (Exception e)
            {
                Log.Error($"tab switch failed: {e.Message}");
                Log.Exception(e);
                return;
            }
        }
    }

    private void PressShortcut(PadButton button)
    {
        Refresh();
        GameObject? best = null;
        long layer = long.MinValue;
        foreach (var s in _stops)
            if (s.Layer >= layer && s.Go.GetComponent<PadShortcut>() is { } mark && mark.button == button) { best = s.Go; layer = s.Layer; }
        if (best != null) Press(best, GrabRelease.SecondPress);
    }

    /// <summary>Presses a control as a click on its middle would: down, up and click; a drag handle is picked up instead.</summary>
    public void Press(GameObject go) => Press(go, GrabRelease.SecondPress);

    private void Press(GameObject go, GrabRelease release)
    {
        if (go.GetComponent<Slider>() != null) return;
        var box = BoxOf(go);
        if (IsDragHandle(go))
        {
            if (!_events.TryGetClickPoint(go, out var at)) at = Centre(box);
            StartGrab(at, release);
            return;
        }
        _data.position = Centre(box);
        _data.pressPosition = _data.position;
        _data.pointerCurrentRaycast = go;
        EventSystem.Execute<IPointerDownHandler>(go, h => h.OnPointerDown(_data));
        EventSystem.Execute<IPointerUpHandler>(go, h => h.OnPointerUp(_data));
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        _events.SetSelectedGameObject(go);
        EventSystem.Execute<IPointerClickHandler>(go, h => h.OnPointerClick(_data));
    }

    private static void Guard(Action? call)
    {
        try { call?.Invoke(); }
        catch (Exception e)
        {
            Log.Error($"start button handler failed: {e.Message}");
            Log.Exception(e);
        }
    }

    // ---------- directions with repeat ----------

    private Vector2 _repeatDir;
    private double _repeatAt;

    /// <summary>One step a press; a held pad direction or stick repeats, after a pause, a few times a second.</summary>
    private Vector2 Direction(out bool fromPad)
    {
        fromPad = false;
        if (Input.GetKeyDown(KeyCode.Left)) return new Vector2(-1, 0);
        if (Input.GetKeyDown(KeyCode.Right)) return new Vector2(1, 0);
        if (Input.GetKeyDown(KeyCode.Up)) return new Vector2(0, -1);
        if (Input.GetKeyDown(KeyCode.Down)) return new Vector2(0, 1);
        var held = PadDirection();
        if (held == Vector2.Zero) { _repeatDir = Vector2.Zero; return Vector2.Zero; }
        fromPad = true;
        double now = Time.unscaledTimeAsDouble;
        if (held != _repeatDir) { _repeatDir = held; _repeatAt = now + 0.4; return held; }
        if (now < _repeatAt) return Vector2.Zero;
        _repeatAt = now + 0.14;
        return held;
    }

    private static Vector2 PadDirection()
    {
        if (Gamepad.GetButton(PadButton.Left) || Gamepad.GetButton(PadButton.StickLeft)) return new Vector2(-1, 0);
        if (Gamepad.GetButton(PadButton.Right) || Gamepad.GetButton(PadButton.StickRight)) return new Vector2(1, 0);
        if (Gamepad.GetButton(PadButton.Up) || Gamepad.GetButton(PadButton.StickUp)) return new Vector2(0, -1);
        if (Gamepad.GetButton(PadButton.Down) || Gamepad.GetButton(PadButton.StickDown)) return new Vector2(0, 1);
        var s = Gamepad.leftStick;
        if (s.Length() < 0.5f) return Vector2.Zero;
        return MathF.Abs(s.X) >= MathF.Abs(s.Y) ? new Vector2(MathF.Sign(s.X), 0) : new Vector2(0, MathF.Sign(s.Y));
    }

    // ---------- holding a drag handle ----------

    private enum GrabState : byte { None, Starting, Held, Ending }

    private enum GrabRelease : byte { SecondPress, KeyUpOrSecondPress }

    private GrabState _grab;
    private GrabRelease _grabRelease;
    private Vector2 _grabAt;
    private float _movingFor;
    private float _pressHeldFor;

    /// <summary>Slowest and fastest speed of a held handle, reference pixels a second, and the first step of a tap.</summary>
    public const float GrabSlow = 320f, GrabFast = 1400f, GrabTap = 18f;

    private void StartGrab(Vector2 at, GrabRelease release)
    {
        _grabAt = at;
        _grab = GrabState.Starting;
        _grabRelease = release;
        _movingFor = 0;
        _pressHeldFor = 0;
    }

    private void EndGrab()
    {
        if (_grab == GrabState.Starting) _grab = GrabState.None;
        else if (_grab == GrabState.Held) _grab = GrabState.Ending;
    }

    private void EndGrabNow()
    {
        if (_grab == GrabState.Held && Input.pointerHeld) Input.ReleasePointer(_grabAt);
        _grab = GrabState.None;
    }

    /// <summary>Esc or B lets go of a held handle before anything else hears it.</summary>
    internal bool TakeBack()
    {
        if (_grab == GrabState.None) return false;
        EndGrab();
        return true;
    }

    /// <summary>Before the pointer is routed: a held handle's press, moves and release go in as pointer steps.</summary>
    internal void FeedGrab()
    {
        switch (_grab)
        {
            case GrabState.Starting:
                Input.MovePointer(_grabAt);
                Input.PressPointer(_grabAt);
                _grab = GrabState.Held;
                return;
            case GrabState.Ending:
                Input.ReleasePointer(_grabAt);
                _grab = GrabState.None;
                return;
            case GrabState.Held:
                break;
            default:
                return;
        }
        float dt = Time.unscaledDeltaTime;
        // A press held a while and let go ends the hold, as letting go of a mouse button would.
        bool pressHeld = Input.GetKey(KeyCode.Space) || Input.GetKey(KeyCode.Return);
        if (pressHeld) _pressHeldFor += dt;
        else
        {
            if (_grabRelease == GrabRelease.KeyUpOrSecondPress && _pressHeldFor > 0.35f) { _grab = GrabState.Ending; FeedGrab(); return; }
            _pressHeldFor = 0;
        }
        var keys = new Vector2(
            (Input.GetKey(KeyCode.Right) ? 1 : 0) - (Input.GetKey(KeyCode.Left) ? 1 : 0),
            (Input.GetKey(KeyCode.Down) ? 1 : 0) - (Input.GetKey(KeyCode.Up) ? 1 : 0));
        var pad = new Vector2(
            (Gamepad.GetButton(PadButton.Right) || Gamepad.GetButton(PadButton.StickRight) ? 1 : 0) - (Gamepad.GetButton(PadButton.Left) || Gamepad.GetButton(PadButton.StickLeft) ? 1 : 0),
            (Gamepad.GetButton(PadButton.Down) || Gamepad.GetButton(PadButton.StickDown) ? 1 : 0) - (Gamepad.GetButton(PadButton.Up) || Gamepad.GetButton(PadButton.StickUp) ? 1 : 0));
        var v = keys + pad + Gamepad.leftStick;
        if (v == Vector2.Zero) { _movingFor = 0; return; }
        if (v.Length() > 1f) v = Vector2.Normalize(v);
        float speed = GrabSlow + (GrabFast - GrabSlow) * Math.Clamp(_movingFor / 0.8f, 0f, 1f);
        var step = v * speed * dt;
        if (_movingFor == 0) step += v * GrabTap;
        _movingFor += dt;
        _grabAt = Vector2.Clamp(_grabAt + step, Vector2.Zero, new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight));
        Input.MovePointer(_grabAt);
    }
}
