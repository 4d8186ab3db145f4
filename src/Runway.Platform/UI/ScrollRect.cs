/*
 * Scrolls a content transform inside a view by changing only its localPosition. Drags, the wheel,
 * paging and ScrollIntoView work out a target in the view's local space, get the correction at the
 * ends from CalculateOffset or a 0..1 clamp, and end in MoveContent, which converts the shift to
 * the content parent's space. OnBeginDrag has to run before OnDrag, because it stores the start
 * points that OnDrag measures from. LateUpdate then springs or glides the content when no drag is
 * active, or samples the drag's speed for a later glide, and raises onValueChanged by comparing
 * with the previous frame's snapshot.
 */
using System.Numerics;

namespace Runway.Platform;

/// <summary>
/// Unrestricted turns off the correction at the ends. Elastic lets a drag overshoot with growing
/// resistance and springs back afterwards. Clamped applies the full correction to drags and to each
/// glide step.
/// </summary>
public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// A scroll view: <see cref="content"/> moves inside <see cref="viewport"/> (which clips it with a
/// <see cref="RectMask"/>) by drag, with inertia and an elastic pull back at the ends, and by the
/// mouse wheel. Sizes are the transforms' sizeDelta, positions canvas units (y up). Normalised
/// positions run 0..1: horizontal 0 shows the left end, vertical 1 shows the top, 0 the bottom.
/// Movement runs on unscaled time, so it glides the same at any time scale.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private CloneLink<Transform> _content, _viewport;
    /// <summary>
    /// The object that both links are resolved against. In OnCloned it must still be the source's
    /// object, since Rebase walks up from each target until it meets it.
    /// </summary>
    private GameObject? _home;
    private bool _dragging;
    /// <summary>
    /// Both are in view space and fixed for the whole drag. OnDrag derives the position from them
    /// instead of adding up frame deltas, so rubber-band resistance does not build up from one
    /// event to the next.
    /// </summary>
    private Vector2 _pointerStart, _contentStart;
    /// <summary>
    /// False until LateUpdate has stored a first snapshot, so neither a drag speed nor a change
    /// event is computed from empty values.
    /// </summary>
    private bool _hasPrev;
    private Vector2 _prevPosition;
    private Rect _prevContent, _prevView;

    public Transform? content { get => _content.Get(_home); set => _content.Set(value); }

    /// <summary>The visible window; the scroll view's own rectangle when unset.</summary>
    public Transform? viewport { get => _viewport.Get(_home); set => _viewport.Set(value); }

    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds-ish of the spring that pulls overscrolled content back.</summary>
    public float elasticity { get; set; } = 0.1f;
    public bool inertia { get; set; } = true;

    /// <summary>Share of the glide speed left after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 120f;

    /// <summary>Glide speed in canvas units per second (view space).</summary>
    public Vector2 velocity { get; set; }

    public bool isDragging => _dragging;

    /// <summary>Told the normalised position after any frame in which the content moved.</summary>
    public ValueEvent<Vector2> onValueChanged { get; private set; } = new();

    private Transform viewRect => viewport ?? transform;

    public void StopMovement() => velocity = Vector2.Zero;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    public float horizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }
    public float verticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    // ---------- geometry (all in the viewport's local space) ----------

    /// <summary>Content's local space to the view's, exact when content sits directly under the view.</summary>
    private Matrix3x2 ContentToView(Transform c)
    {
        var view = viewRect;
        var m = c.LocalMatrix();
        // Multiplies parent matrices upwards until the view is met, child first because vectors
        // are rows. If the view is not an ancestor, the conversion goes through screen space
        // instead.
        for (var p = c.parent; p != null; p = p.parent)
        {
            if (p == view) return m;
            m *= p.LocalMatrix();
        }
        return UiSpace.Between(c, view);
    }

    private Rect ContentBounds(Transform c)
    {
        var m = ContentToView(c);
        var r = c.rect;
        // All four corners are transformed, because under rotation any of them can become an
        // extreme of the bounds.
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var e = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var bounds = Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(d, e)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(d, e)));
        // Content smaller than the view is treated as view-sized, placed by its pivot.
        var v = viewRect.rect;
        float x = bounds.x, y = bounds.y, w = bounds.width, h = bounds.height;
        // A 300-wide content in a 400-wide view with pivot 0.5 gets 50 added on each side. With
        // pivot.Y = 1 the padding goes below and the top edge stays put. Callers can thus count on
        // bounds at least as large as the view.
        if (w < v.width) { x -= (v.width - w) * c.pivot.X; w = v.width; }
        if (h < v.height) { y -= (v.height - h) * c.pivot.Y; h = v.height; }
        return new Rect(x, y, w, h);
    }

    private Vector2 ContentPosition(Transform c)
    {
        var m = ContentToView(c);
        // The translation part is where the content's local origin lands in the view.
        return new Vector2(m.M31, m.M32);
    }

    private void MoveContent(Transform c, Vector2 viewDelta)
    {
        if (viewDelta == Vector2.Zero) return;
        var local = viewDelta;
        var parent = c.parent;
        if (parent != null && parent != viewRect)
        {
            // Only the parent's rotation and scale matter for a shift, so TransformNormal leaves
            // its translation out. With the view as direct parent the two spaces match and no
            // conversion is needed.
            Matrix3x2.Invert(ParentToView(parent), out var inv);
            local = Vector2.TransformNormal(viewDelta, inv);
        }
        var p = c.localPosition;
        c.localPosition = new Vector3(p.X + local.X, p.Y + local.Y, p.Z);
    }

    private Matrix3x2 ParentToView(Transform parent)
    {
        var view = viewRect;
        var m = Matrix3x2.Identity;
        for (var p = parent; p != null; p = p.parent)
        {
            if (p == view) return m;
            m *= p.LocalMatrix();
        }
        return UiSpace.Between(parent, view);
    }

    private void SetContentPosition(Transform c, Vector2 position) => MoveContent(c, position - ContentPosition(c));

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    private static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? new(value, v.Y) : new(v.X, value);
    private static float Min(Rect r, int axis) => axis == 0 ? r.xMin : r.yMin;
    private static float Max(Rect r, int axis) => axis == 0 ? r.xMax : r.yMax;
    private static float Size(Rect r, int axis) => axis == 0 ? r.width : r.height;

    private float GetNormalized(int axis)
    {
        var c = content;
        if (c == null) return 0f;
        var cb = ContentBounds(c);
        var vb = viewRect.rect;
        // The length that does not fit. Content 1000 wide in a 400-wide view hides 600; with its
        // left edge 150 left of the view's, the result is 150 / 600 = 0.25.
        float hidden = Size(cb, axis) - Size(vb, axis);
        // With nothing to scroll the division would be by about zero, so the answer is just the
        // end that the content's offset points to.
        if (hidden <= 0.001f) return Min(vb, axis) > Min(cb, axis) ? 1f : 0f;
        return (Min(vb, axis) - Min(cb, axis)) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        var c = content;
        if (c == null || !float.IsFinite(value)) return;
        var cb = ContentBounds(c);
        var vb = viewRect.rect;
        float hidden = Size(cb, axis) - Size(vb, axis);
        // Inverse of GetNormalized: 0.25 with 600 hidden puts the content's minimum edge 150
        // before the view's. Values outside 0..1 are not clamped here and place the content past
        // an end.
        float targetMin = Min(vb, axis) - value * hidden;
        float delta = targetMin - Min(cb, axis);
        if (delta != 0f) MoveContent(c, WithAxis(Vector2.Zero, axis, delta));
        // Only this axis stops; otherwise a running glide would carry the content off the position
        // just set.
        velocity = WithAxis(velocity, axis, 0f);
    }

    /// <summary>How far the content (moved by <paramref name="delta"/>) must shift to sit within the view.</summary>
    private Vector2 CalculateOffset(Transform c, Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        // The bounds are shifted by the delta without moving the content. A left edge 30 inside
        // the view gives offset.X = -30. Because the bounds are at least view-sized, only one end
        // per axis can show a gap.
        var cb = ContentBounds(c);
        var vb = viewRect.rect;
        float minX = cb.xMin + delta.X, maxX = cb.xMax + delta.X;
        float minY = cb.yMin + delta.Y, maxY = cb.yMax + delta.Y;
        if (horizontal)
        {
            if (minX > vb.xMin) offset.X = vb.xMin - minX;
            else if (maxX < vb.xMax) offset.X = vb.xMax - maxX;
        }
        if (vertical)
        {
            if (maxY < vb.yMax) offset.Y = vb.yMax - maxY;
            else if (minY > vb.yMin) offset.Y = vb.yMin - minY;
        }
        return offset;
    }

    /// <summary>
    /// Turns an overshoot into a smaller one with the same sign that approaches the view size but
    /// does not reach it. An overshoot of 100 in a view of 400 gives about 48.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (Math.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * Math.Sign(overStretching);

    private Vector2 PointerInView(Vector2 screen) => UiSpace.ScreenToLocal(viewRect, screen);

    // ---------- events ----------

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        var c = content;
        // Returning here leaves _dragging false, so the OnDrag calls that follow are ignored as
        // well.
        if (c == null || !isActiveAndEnabled) return;
        _pointerStart = PointerInView(eventData.position);
        _contentStart = ContentPosition(c);
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var c = content;
        if (!_dragging || c == null || !isActiveAndEnabled) return;
        var current = ContentPosition(c);
        var position = _contentStart + (PointerInView(eventData.position) - _pointerStart);
        // A locked axis keeps its present position, whatever the pointer does.
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        var offset = CalculateOffset(c, position - current);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            var vb = viewRect.rect;
            // The offset has already put the content back at its end and points against the
            // overshoot. Subtracting its rubber value moves the content out again by the damped
            // amount: an offset of -100 in a view of 400 leaves it about 48 past the end.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, vb.width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, vb.height);
        }
        SetContentPosition(c, position);
    }

    /// <summary>
    /// The velocity sampled while dragging is kept, and LateUpdate glides on from it.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        var c = content;
        if (c == null || !isActiveAndEnabled) return;
        var d = eventData.scrollDelta;
        // One wheel scrolls whichever single axis the view has.
        if (vertical && !horizontal) { if (Math.Abs(d.X) > Math.Abs(d.Y)) d.Y = -d.X; d.X = 0; }
        // A notch away from the player, d.Y = 1, becomes d.X = -1; the negation below then moves
        // the content right by one scrollSensitivity.
        if (horizontal && !vertical) { if (Math.Abs(d.Y) > Math.Abs(d.X)) d.X = -d.Y; d.Y = 0; }
        // Wheel away from the player shows what is above (content moves down) or to the left.
        var move = new Vector2(-d.X, -d.Y) * scrollSensitivity;
        var current = ContentPosition(c);
        var position = current + move;
        // Elastic is held at the ends here too, so the wheel does not overscroll.
        if (movementType != MovementType.Unrestricted) position += CalculateOffset(c, position - current);
        velocity = Vector2.Zero;
        SetContentPosition(c, position);
    }

    /// <summary>
    /// Scrolls most of a view's length down (positive) or up, right or left: how the keys and the pad
    /// move a list past what they cannot focus. False when the list is already at that end.
    /// </summary>
    public bool ScrollPage(int down, int right)
    {
        var c = content;
        if (c == null) return false;
        var v = viewRect.rect;
        var b = ContentBounds(c);
        bool moved = false;
        if (vertical && down != 0 && b.height > v.height + 1f)
        {
            float now = verticalNormalizedPosition;
            // A page is 0.8 of the view, expressed as a share of the hidden length. For a view of
            // 400 and content of 1200 that is 320 / 800 = 0.4, so paging down from the top goes
            // from 1 to 0.6. It is subtracted because vertical 1 is the top.
            float next = Math.Clamp(now - Math.Sign(down) * v.height * 0.8f / (b.height - v.height), 0f, 1f);
            if (MathF.Abs(next - now) > 1e-4f) { verticalNormalizedPosition = next; moved = true; }
        }
        if (horizontal && right != 0 && b.width > v.width + 1f)
        {
            float now = horizontalNormalizedPosition;
            float next = Math.Clamp(now + Math.Sign(right) * v.width * 0.8f / (b.width - v.width), 0f, 1f);
            if (MathF.Abs(next - now) > 1e-4f) { horizontalNormalizedPosition = next; moved = true; }
        }
        if (moved) velocity = Vector2.Zero;
        return moved;
    }

    /// <summary>Scrolls just enough that <paramref name="item"/> (a descendant of the content) shows whole, with a small margin.</summary>
    public void ScrollIntoView(Transform item)
    {
        var c = content;
        if (c == null || item.IsDestroyed) return;
        var m = UiSpace.Between(item, viewRect);
        var r = item.rect;
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var lo = Vector2.Min(a, b);
        var hi = Vector2.Max(a, b);
        var vb = viewRect.rect;
        const float margin = 12f;
        var move = Vector2.Zero;
        if (horizontal)
        {
            // The left edge is tested first, so it wins when the item is too wide to fit;
            // vertically the top edge wins.
            if (lo.X < vb.xMin + margin) move.X = vb.xMin + margin - lo.X;
            else if (hi.X > vb.xMax - margin) move.X = vb.xMax - margin - hi.X;
        }
        if (vertical)
        {
            if (hi.Y > vb.yMax - margin) move.Y = vb.yMax - margin - hi.Y;
            else if (lo.Y < vb.yMin + margin) move.Y = vb.yMin + margin - lo.Y;
        }
        if (move == Vector2.Zero) return;
        var current = ContentPosition(c);
        var position = current + move;
        // At the ends the margin gives way, so showing the first or last item does not pull the
        // content past its limit.
        if (movementType != MovementType.Unrestricted) position += CalculateOffset(c, position - current);
        velocity = Vector2.Zero;
        SetContentPosition(c, position);
    }

    // ---------- per frame ----------

    protected override void LateUpdate()
    {
        var c = content;
        if (c == null) return;
        float dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(c, Vector2.Zero);
        if (!_dragging && dt > 0 && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = ContentPosition(c);
            var v = velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = Axis(offset, axis), speed = Axis(v, axis), pos = Axis(position, axis);
                // The spring takes precedence over the glide and works even with inertia off. The
                // glide speed feeds into it through the ref argument, so the motion carries on
                // smoothly past the end.
                if (movementType == MovementType.Elastic && off != 0)
                {
                    if (Math.Abs(off) < 0.01f) { pos += off; speed = 0; }
                    else
                    {
                        pos = SmoothDamp(pos, pos + off, ref speed, elasticity, dt);
                        if (Math.Abs(speed) < 1) speed = 0;
                    }
                }
                else if (inertia)
                {
                    // The power makes the slowdown independent of frame rate: two steps of half a
                    // second at 0.135 each keep about 0.367, together 0.135.
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (Math.Abs(speed) < 1) speed = 0;
                    pos += speed * dt;
                }
                else speed = 0;
                position = WithAxis(position, axis, pos);
                v = WithAxis(v, axis, speed);
            }
            velocity = v;
            if (movementType == MovementType.Clamped)
                position += CalculateOffset(c, position - ContentPosition(c));
            SetContentPosition(c, position);
        }
        if (_dragging && inertia && dt > 0 && _hasPrev)
        {
            var newVelocity = (ContentPosition(c) - _prevPosition) / dt;
            // Blends in recent movement with weight dt * 10, about 0.16 for a 16 ms frame and full
            // from 100 ms. Holding the pointer still before release therefore lets the speed fade.
            velocity = Vector2.Lerp(velocity, newVelocity, Math.Min(1f, dt * 10));
        }

        var now = ContentPosition(c);
        var cb = ContentBounds(c);
        var vb = viewRect.rect;
        // A resized content or view counts as a change too, since it can alter the normalised
        // position without any movement.
        bool changed = _hasPrev && (now != _prevPosition || cb != _prevContent || vb != _prevView);
        // Stored before the event is raised, so a move made by a listener is noticed on the next
        // frame.
        _prevPosition = now; _prevContent = cb; _prevView = vb; _hasPrev = true;
        if (changed) onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>A critically damped spring step, as the common engines' SmoothDamp.</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // A rational approximation of e^-x, the decay of the spring over this step.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step has reached or crossed the target from the side it started on; it
        // then lands exactly there and stops, so the spring does not oscillate.
        if (target - current > 0f == output > target)
        {
            output = target;
            speed = 0;
        }
        return output;
    }

    protected override void OnDisable()
    {
        _dragging = false;
        velocity = Vector2.Zero;
    }

    internal override void OnAttachedInternal()
    {
        base.OnAttachedInternal();
        _home = gameObject;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _content.Rebase(_home);
        _viewport.Rebase(_home);
        onValueChanged = onValueChanged.Clone();
        _dragging = false;
        // Keeps the copy's first frame from being compared with the source's last position.
        _hasPrev = false;
        velocity = Vector2.Zero;
    }
}
