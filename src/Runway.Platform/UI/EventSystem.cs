using System.Numerics;

namespace Runway.Platform;

/// <summary>
/// Routes the pointer and keyboard once a frame, before Start and Update. The pointer hits the
/// topmost target of the draw list the player is looking at (built at the end of the previous
/// frame); each event goes to the first object up the parent chain that handles it. A press
/// captures its handler: up, click and drag events go to the objects that took the press. A click
/// is press and release on the same click handler, and never follows a drag that began.
/// A target under a non-interactable canvas group still hides what is below it but takes no
/// press, click or drag; hover and the wheel still reach it.
/// The keyboard goes to the focused input field; Esc cancels its edit, or else goes to the topmost
/// open <see cref="IBackHandler"/>, and only with none open raises <see cref="BackPressed"/>.
/// </summary>
public sealed class EventSystem
{
    private readonly Engine _engine;
    private readonly PointerEventData _data = new();
    private readonly List<GameObject> _hovered = new();
    private readonly List<GameObject> _chain = new();
    private bool _pressActive;
    private GameObject? _pressClick;
    private bool _hasLastPosition;
    private bool _escapeHeld;
    private Vector2 _lastPosition;

    internal EventSystem(Engine engine)
    {
        _engine = engine;
        focus = new FocusNavigator(engine, this);
    }

    /// <summary>The keyboard and pad focus, with its ring.</summary>
    public FocusNavigator focus { get; }

    public static EventSystem? current => Engine.Current?.Events;

    /// <summary>The last clicked control; handlers read their meaning from its name.</summary>
    public GameObject? currentSelectedGameObject { get; private set; }

    public void SetSelectedGameObject(GameObject? go) => currentSelectedGameObject = go;

    /// <summary>Movement in reference pixels before a press turns into a drag.</summary>
    public float pixelDragThreshold { get; set; } = 10f;

    /// <summary>Raised when Esc (the back control) goes down and no input field or overlay took it.</summary>
    public event Action? BackPressed;

    private readonly List<IBackHandler> _backHandlers = new();
    private IBackHandler[] _backScratch = Array.Empty<IBackHandler>();

    /// <summary>An overlay asks for Esc before the scene underneath; adding twice keeps one entry.</summary>
    public void AddBackHandler(IBackHandler handler)
    {
        if (!_backHandlers.Contains(handler)) _backHandlers.Add(handler);
    }

    public void RemoveBackHandler(IBackHandler handler) => _backHandlers.Remove(handler);

    /// <summary>The pointer as the last frame's handlers saw it.</summary>
#pragma warning disable CA1720 // The name the game's handlers read the pointer by.
    public PointerEventData pointer => _data;
#pragma warning restore CA1720

    /// <summary>The input field that receives the keyboard, if any.</summary>
    public InputField? focusedInputField { get; private set; }

    /// <summary>True when the pointer is over any hit target (interface or collider).</summary>
    public bool IsPointerOverGameObject() => Raycast(Input.mousePosition, out _) != null;

    /// <summary>The topmost live object whose hit target contains a screen point (reference pixels, y down).</summary>
    public GameObject? RaycastTopmost(Vector2 screenPoint) => Raycast(screenPoint, out _);

    /// <summary>
    /// A screen point where <paramref name="go"/> (or one of its descendants) is the topmost hit,
    /// for scripted clicks by path; false when nothing of it can be clicked.
    /// </summary>
    public bool TryGetClickPoint(GameObject go, out Vector2 screenPoint)
    {
        EnsureList();
        ReadOnlySpan<float> samples = [0.5f, 0.25f, 0.75f, 0.1f, 0.9f];
        foreach (var h in _engine.Drawing.List.Hits)
        {
            if (!UiSpace.IsSelfOrAncestor(go, h.Target)) continue;
            foreach (var v in samples)
                foreach (var u in samples)
                {
                    var top = Vector2.Lerp(h.P0, h.P1, u);
                    var bottom = Vector2.Lerp(h.P3, h.P2, u);
                    var p = Vector2.Lerp(top, bottom, v);
                    if (h.Contains(p) && UiSpace.IsSelfOrAncestor(go, Raycast(p, out _))) { screenPoint = p; return true; }
                }
        }
        screenPoint = default;
        return false;
    }

    internal void Process()
    {
        EnsureList();
        _data.ResetUsed();
        if (Input.pointerSteps.Count > 0 || Input.mouseScrollDelta != Vector2.Zero) focus.OnPointerUsed();
        focus.FeedGrab();
        var steps = Input.pointerSteps;
        // A still pointer still takes a step: what lies under it may have changed.
        if (steps.Count == 0) PointerStep(Input.mousePosition, PointerStepKind.Move);
        for (int i = 0; i < steps.Count; i++) PointerStep(steps[i].Position, steps[i].Kind);
        if (_pressActive && !Input.pointerHeld) Release(_data.pointerCurrentRaycast, _lastInteractable);

        var hit = _data.pointerCurrentRaycast;
        var wheel = Input.mouseScrollDelta;
        if (wheel != Vector2.Zero)
        {
            _data.scrollDelta = wheel;
            ExecuteHierarchy<IScrollHandler>(hit, h => h.OnScroll(_data));
            _data.scrollDelta = Vector2.Zero;
        }

        ProcessKeys();
    }

    private bool _lastInteractable;

    /// <summary>One move, press or release, routed against the list the player is looking at.</summary>
    private void PointerStep(Vector2 pos, PointerStepKind kind)
    {
        _data.delta = _hasLastPosition ? pos - _lastPosition : Vector2.Zero;
        _data.position = pos;
        _lastPosition = pos;
        _hasLastPosition = true;

        var hit = Raycast(pos, out bool interactable);
        _data.pointerCurrentRaycast = hit;
        _lastInteractable = interactable;
        UpdateHover(hit);

        if (kind == PointerStepKind.Press) Press(hit, interactable);
        if (_pressActive) Drag();
        if (kind == PointerStepKind.Release && _pressActive) Release(hit, interactable);
    }

    internal void OnSceneChanged()
    {
        currentSelectedGameObject = null;
        focusedInputField = null;
        focus.OnSceneChanged();
        // Persisting objects stay hovered (so they still get their exit); the old scene's are gone.
        _hovered.RemoveAll(g => g.IsDestroyed);
        if (_data.pointerEnter is { IsDestroyed: true }) _data.pointerEnter = null;
        _pressActive = false;
        _pressClick = null;
        _data.pointerPress = _data.rawPointerPress = _data.pointerDrag = null;
        _data.dragging = false;
        _data.eligibleForClick = false;
    }

    // ---------- focus ----------

    internal void SetFocus(InputField? field)
    {
        if (focusedInputField == field) return;
        var old = focusedInputField;
        focusedInputField = field;
        if (old != null && old.isFocused) old.DeactivateInputField();
    }

    internal void ClearFocus(InputField field)
    {
        if (focusedInputField == field) focusedInputField = null;
    }

    private void ProcessKeys()
    {
        var field = focusedInputField;
        if (field != null && (!field.isFocused || !field.isActiveAndEnabled)) { focusedInputField = null; field = null; }
        // A held Esc repeats; the back control acts once per press.
        bool escape = (Input.GetKeyDown(KeyCode.Escape) && !_escapeHeld) || Gamepad.GetButtonDown(PadButton.B);
        _escapeHeld = Input.GetKey(KeyCode.Escape);
        if (escape)
        {
            if (field != null) { field.CancelEdit(); return; }
            if (focus.TakeBack()) return;
            try
            {
                if (!BackToTopmostOverlay()) BackPressed?.Invoke();
            }
            catch (Exception e)
            {
                Log.Error($"back handler failed: {e.Message}");
                Log.Exception(e);
            }
            return;
        }
        if (field != null && focus.typingOverlay is not { activeInHierarchy: true }) { field.ProcessKeyboard(); return; }
        focus.Watch();
        focus.Navigate();
    }

    /// <summary>Offers Esc to the overlays from the top down; the first that closes something ends it.</summary>
    private bool BackToTopmostOverlay()
    {
        int n = _backHandlers.Count;
        if (n == 0) return false;
        if (_backScratch.Length < n) _backScratch = new IBackHandler[Math.Max(n, 4)];
        _backHandlers.CopyTo(_backScratch);
        // Insertion sort, highest order first; the list is a handful long.
        for (int i = 1; i < n; i++)
        {
            var h = _backScratch[i];
            int j = i - 1;
            for (; j >= 0 && _backScratch[j].backOrder < h.backOrder; j--) _backScratch[j + 1] = _backScratch[j];
            _backScratch[j + 1] = h;
        }
        bool taken = false;
        for (int i = 0; i < n && !taken; i++)
        {
            var h = _backScratch[i];
            if (h is Component { IsDestroyed: true } || h is Behaviour { isActiveAndEnabled: false }) continue;
            taken = h.OnBack();
        }
        Array.Clear(_backScratch, 0, n);
        return taken;
    }

    // ---------- pointer ----------

    private void EnsureList()
    {
        if (!_engine.Drawing.HasBuilt) _engine.Drawing.Build();
    }

    private GameObject? Raycast(Vector2 p, out bool interactable)
    {
        interactable = false;
        GameObject? top = null;
        long best = long.MinValue;
        var hits = _engine.Drawing.List.Hits;
        for (int i = 0; i < hits.Count; i++)
        {
            var h = hits[i];
            if (h.SortKey < best || !h.Contains(p)) continue;
            var go = h.Target;
            if (go == null || go.IsDestroyed || !go.activeInHierarchy) continue;
            best = h.SortKey;
            top = go;
            interactable = h.Interactable;
        }
        return top;
    }

    // Kept: a held pointer moving over one object after another (a brush across the face) changes hover often.
    private readonly List<GameObject> _exits = new(), _enters = new();
    private Action<IPointerExitHandler>? _onExit;
    private Action<IPointerEnterHandler>? _onEnter;

    private bool HoveredAlive()
    {
        foreach (var g in _hovered)
            if (g.IsDestroyed) return false;
        return true;
    }

    private void UpdateHover(GameObject? hit)
    {
        if (hit == _data.pointerEnter && HoveredAlive()) return;
        _chain.Clear();
        for (var t = hit?.transform; t != null; t = t.parent) _chain.Add(t.gameObject);
        _exits.Clear();
        _enters.Clear();
        foreach (var g in _hovered) if (!_chain.Contains(g)) _exits.Add(g);
        foreach (var g in _chain) if (!_hovered.Contains(g)) _enters.Add(g);
        _hovered.Clear();
        _hovered.AddRange(_chain);
        _data.pointerEnter = hit;
        _onExit ??= h => h.OnPointerExit(_data);
        _onEnter ??= h => h.OnPointerEnter(_data);
        for (int i = 0; i < _exits.Count; i++) Execute(_exits[i], _onExit);
        for (int i = 0; i < _enters.Count; i++) Execute(_enters[i], _onEnter);
    }

    private void Press(GameObject? hit, bool interactable)
    {
        if (_pressActive) Release(null, false);
        var target = interactable ? hit : null;
        _pressActive = true;
        _data.pressPosition = _data.position;
        _data.eligibleForClick = true;
        _data.dragging = false;
        _data.rawPointerPress = target;
        _data.pointerPress = null;
        _data.pointerDrag = null;

        // Pressing anywhere but the focused field ends its edit first, as a confirmation.
        if (focusedInputField is { } f && !UiSpace.IsSelfOrAncestor(f.gameObject, target)) f.DeactivateInputField();

        var down = ExecuteHierarchy<IPointerDownHandler>(target, h => h.OnPointerDown(_data));
        _pressClick = GetHandler<IPointerClickHandler>(target);
        _data.pointerPress = down ?? _pressClick;
        _data.pointerDrag = GetHandler<IDragHandler>(target);
        if (_data.pointerDrag != null)
            Execute<IInitializePotentialDragHandler>(_data.pointerDrag, h => h.OnInitializePotentialDrag(_data));
    }

    // Made once: a drag is delivered every frame the pointer moves.
    private Action<IDragHandler>? _onDrag;

    private void Drag()
    {
        var drag = _data.pointerDrag;
        if (drag == null) return;
        if (!_data.dragging)
        {
            if (Vector2.DistanceSquared(_data.position, _data.pressPosition) < pixelDragThreshold * pixelDragThreshold) return;
            if (_data.pointerPress != null && _data.pointerPress != drag)
            {
                Execute<IPointerUpHandler>(_data.pointerPress, h => h.OnPointerUp(_data));
                _data.pointerPress = null;
                _data.rawPointerPress = null;
            }
            _data.eligibleForClick = false;
            _data.dragging = true;
            Execute<IBeginDragHandler>(drag, h => h.OnBeginDrag(_data));
            // The whole movement since the press is delivered with the first drag event.
            var moved = _data.delta;
            _data.delta = _data.position - _data.pressPosition;
            Execute(drag, _onDrag ??= h => h.OnDrag(_data));
            _data.delta = moved;
            return;
        }
        if (_data.delta != Vector2.Zero) Execute(drag, _onDrag ??= h => h.OnDrag(_data));
    }

    private void Release(GameObject? hit, bool interactable)
    {
        var target = interactable ? hit : null;
        if (_data.pointerPress != null) Execute<IPointerUpHandler>(_data.pointerPress, h => h.OnPointerUp(_data));
        var click = GetHandler<IPointerClickHandler>(target);
        if (_data.eligibleForClick && click != null && click == _pressClick)
        {
            currentSelectedGameObject = click;
            Execute<IPointerClickHandler>(click, h => h.OnPointerClick(_data));
        }
        if (_data.dragging && _data.pointerDrag != null) Execute<IEndDragHandler>(_data.pointerDrag, h => h.OnEndDrag(_data));
        _pressActive = false;
        _pressClick = null;
        _data.eligibleForClick = false;
        _data.dragging = false;
        _data.pointerPress = _data.rawPointerPress = _data.pointerDrag = null;
    }

    // ---------- routing ----------

    private static bool Accepts(Component c) => c is not Behaviour b || b.isActiveAndEnabled;

    /// <summary>The first object from <paramref name="go"/> up its parents with a live handler of <typeparamref name="T"/>.</summary>
    internal static GameObject? GetHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t != null; t = t.parent)
        {
            var g = t.gameObject;
            if (g.IsDestroyed || !g.activeInHierarchy) return null;
            foreach (var c in g.components)
                if (c is T && Accepts(c)) return g;
        }
        return null;
    }

    /// <summary>Runs every live handler of <typeparamref name="T"/> on one object; false when there is none.</summary>
    internal static bool Execute<T>(GameObject? go, Action<T> call) where T : class
    {
        if (go == null || go.IsDestroyed || !go.activeInHierarchy) return false;
        // Handlers are gathered before any runs (a handler may change the components); the usual
        // single one needs no array, so a drag delivered every frame allocates nothing.
        T? first = null;
        T[]? more = null;
        int n = 0;
        foreach (var c in go.components)
        {
            if (c is not T h || !Accepts(c)) continue;
            if (n == 0) first = h;
            else (more ??= new T[go.components.Count])[n - 1] = h;
            n++;
        }
        for (int i = 0; i < n; i++)
        {
            var h = i == 0 ? first! : more![i - 1];
            if (h is Behaviour b && !b.isActiveAndEnabled) continue;
            try { call(h); }
            catch (Exception e)
            {
                Log.Error($"{h.GetType().Name}.{typeof(T).Name} on '{go.path}' failed: {e.Message}");
                Log.Exception(e);
            }
        }
        return n > 0;
    }

    /// <summary>Sends to the first handler up the chain; returns the object that handled it.</summary>
    internal static GameObject? ExecuteHierarchy<T>(GameObject? go, Action<T> call) where T : class
    {
        var handler = GetHandler<T>(go);
        if (handler != null) Execute(handler, call);
        return handler;
    }
}
