using System.Numerics;

namespace Runway.Platform;

/// <summary>
/// The one pointer (the mouse, standing in for the primary touch) as handlers see it.
/// Positions are reference pixels, 1920x1080, top-left origin, y down, like <see cref="Camera"/> screen points.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel movement this frame: y is +1 per notch away from the player.</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The topmost object under the pointer this frame (the raw hit).</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>The hovered object (the last raw hit that got enter events).</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The object whose handler took the press; cleared when a drag begins elsewhere.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The raw hit under the press, whether or not it handles anything.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The object that receives drag events for the current press.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>True between begin-drag and end-drag.</summary>
    public bool dragging { get; internal set; }

    /// <summary>False once a drag began: the press can no longer become a click.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>The pointer in world units through the main camera.</summary>
    public Vector3 worldPosition => Camera.main.ScreenToWorldPoint(position);

    /// <summary>The pointer in canvas units (origin at the centre, y up).</summary>
    public Vector2 canvasPosition => Camera.ScreenToCanvasPoint(position);

    /// <summary>Set by a handler that consumed the event; informational.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void ResetUsed() => used = false;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }

/// <summary>Told at press time that a drag may follow (a scroll view stops its glide here).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }

/// <summary>Space conversions for interface and world objects, matching how the draw list places them.</summary>
internal static class UiSpace
{
    public static bool UnderCanvas(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
            if (p.gameObject.GetComponent<Canvas>() != null) return true;
        return false;
    }

    /// <summary>Local space of <paramref name="t"/> to reference screen pixels (y down).</summary>
    public static Matrix3x2 LocalToScreen(Transform t) =>
        t.WorldMatrix() * (UnderCanvas(t) ? Camera.CanvasToScreenMatrix : Camera.main.WorldToScreenMatrix());

    public static Vector2 ScreenToLocal(Transform t, Vector2 screen)
    {
        Matrix3x2.Invert(LocalToScreen(t), out var inv);
        return Vector2.Transform(screen, inv);
    }

    /// <summary>From the local space of <paramref name="from"/> to that of <paramref name="to"/>.</summary>
    public static Matrix3x2 Between(Transform from, Transform to)
    {
        Matrix3x2.Invert(LocalToScreen(to), out var inv);
        return LocalToScreen(from) * inv;
    }

    public static bool IsSelfOrAncestor(GameObject ancestor, GameObject? go)
    {
        for (var t = go?.transform; t != null; t = t.parent)
            if (t.gameObject == ancestor) return true;
        return false;
    }
}

/// <summary>
/// A reference from a component to another component, kept right when the owner is copied by
/// <see cref="GameObject.Instantiate"/>: a target inside the copied subtree is found again in the copy
/// by its child-index path, so a copied row's button tints its own image, not the template's.
/// </summary>
internal struct CloneLink<T> where T : Component
{
    private T? _value;
    private int[]? _path;
    private int _componentIndex;

    public void Set(T? value) { _value = value; _path = null; }

    public T? Get(GameObject? home)
    {
        if (_path != null && home != null)
        {
            var t = home.transform;
            foreach (int i in _path)
            {
                var next = t.TryGetChild(i);
                if (next == null) { t = null!; break; }
                t = next;
            }
            if (t != null)
            {
                var all = t.gameObject.GetComponents<T>();
                if (_componentIndex < all.Length) { _value = all[_componentIndex]; _path = null; }
            }
        }
        return _value;
    }

    /// <summary>Called on the copy, whose fields still point into the original's subtree.</summary>
    public void Rebase(GameObject? originalHome)
    {
        if (_value == null || originalHome == null || _value.gameObject == null) return;
        var path = new List<int>();
        var t = _value.transform;
        while (t != null && t != originalHome.transform) { path.Add(t.GetSiblingIndex()); t = t.parent; }
        if (t == null) return;
        path.Reverse();
        _componentIndex = Array.IndexOf(_value.gameObject.GetComponents<T>(), _value);
        _path = path.ToArray();
        _value = null;
    }
}
