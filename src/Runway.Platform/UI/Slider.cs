/*
 * Turns pointer positions and assigned numbers into one clamped value and lays out the fill and
 * handle to show it. Presses and drags go through SetFromPointer to normalizedValue and on to
 * value, whose setter ends in Set, as do the setters of the bounds. Set stores the value, calls
 * UpdateTrack, then notifies. UpdateTrack changes only the parts and not the value, so Start and
 * the part setters can call it without raising the event.
 */
using System.Numerics;

namespace Runway.Platform;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging
/// along the track (the parent of the handle, else of the fill, else the slider itself).
/// The fill is a filled image (its fill amount follows) or a rectangle resized along the track.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _value;
    private float _min, _max = 1f;
    private CloneLink<Transform> _fill, _handle;

    public Slider()
    {
        // Overrides the 0.96 default, which would shrink the slider's transform while it is being
        // dragged.
        tints.pressedScale = 1f;
    }

    /// <summary>
    /// Setting the stored value again pulls it into the new range and notifies if it moved: 0.8
    /// becomes 0.5 when maxValue drops to 0.5.
    /// </summary>
    public float minValue { get => _min; set { _min = value; Set(_value, true); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool wholeNumbers { get; set; }
    public SliderDirection direction { get; set; } = SliderDirection.LeftToRight;

    public float value { get => _value; set => Set(value, true); }

    public float normalizedValue
    {
        // Equal bounds give 0 instead of dividing by zero. Swapped bounds run backwards: 7.5
        // between min 10 and max 0 gives 0.25.
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => this.value = _min + (_max - _min) * value;
    }

    public Transform? fillRect { get => _fill.Get(home); set { _fill.Set(value); UpdateTrack(); } }
    public Transform? handleRect { get => _handle.Get(home); set { _handle.Set(value); UpdateTrack(); } }

    public ValueEvent<float> onValueChanged { get; private set; } = new();

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        // Math.Clamp throws when its lower bound exceeds its upper, so swapped bounds are ordered
        // first.
        float lo = Math.Min(_min, _max), hi = Math.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        // Runs even for an unchanged value, since a bound may have moved: 0.5 sits halfway along 0
        // to 1 but a quarter along 0 to 2.
        UpdateTrack();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    private bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateTrack()
    {
        if (gameObject == null) return;
        float nv = normalizedValue;
        int axis = Vertical ? 1 : 0;
        if (fillRect is { } fill)
        {
            if (fill.gameObject.GetComponent<Image>() is { type: ImageType.Filled } img) img.fillAmount = nv;
            else if (fill.parent is { } area)
            {
                var r = area.rect;
                float size = (axis == 0 ? r.width : r.height) * nv;
                // On a track from -100 to 100 at 0.25, size is 50 and start is -100, or 50 when
                // reversed. The position set below is the pivot's, so a centred pivot adds 25.
                float start = axis == 0 ? (Reversed ? r.xMax - size : r.xMin) : (Reversed ? r.yMax - size : r.yMin);
                var sd = fill.sizeDelta;
                var p = fill.localPosition;
                if (axis == 0) { fill.sizeDelta = new Vector2(size, sd.Y); fill.localPosition = new Vector3(start + size * fill.pivot.X, p.Y, p.Z); }
                else { fill.sizeDelta = new Vector2(sd.X, size); fill.localPosition = new Vector3(p.X, start + size * fill.pivot.Y, p.Z); }
            }
        }
        if (handleRect is { parent: { } track } handle)
        {
            var r = track.rect;
            float t = Reversed ? 1 - nv : nv;
            var p = handle.localPosition;
            handle.localPosition = axis == 0 ? new Vector3(r.xMin + r.width * t, p.Y, p.Z) : new Vector3(p.X, r.yMin + r.height * t, p.Z);
        }
    }

    private Transform Track => handleRect?.parent ?? fillRect?.parent ?? transform;

    private void SetFromPointer(PointerEventData e)
    {
        var track = Track;
        var local = UiSpace.ScreenToLocal(track, e.position);
        var r = track.rect;
        float t = Vertical ? (r.height > 0 ? (local.Y - r.yMin) / r.height : 0) : (r.width > 0 ? (local.X - r.xMin) / r.width : 0);
        t = Math.Clamp(t, 0f, 1f);
        normalizedValue = Reversed ? 1 - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (isActiveAndEnabled && IsInteractable()) SetFromPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Checked on each drag event, so a slider disabled mid-drag stops following the pointer.
        if (isActiveAndEnabled && IsInteractable()) SetFromPointer(eventData);
    }

    protected override void Start() => UpdateTrack();

    protected override void OnCloned()
    {
        base.OnCloned();
        _fill.Rebase(home);
        _handle.Rebase(home);
        onValueChanged = onValueChanged.Clone();
    }
}
