namespace Runway.Platform;

public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera }

/// <summary>
/// A screen-space interface root on the 1920x1080 reference canvas. Overlay canvases draw
/// above every sprite; camera canvases sort with sprites by layer and order, so a canvas
/// can sit between sprites. A nested canvas with <see cref="overrideSorting"/> takes its own key.
/// </summary>
public sealed class Canvas : Component
{
    public bool enabled { get; set; } = true;
    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;
    public string sortingLayerName { get; set; } = "Default";
    public int sortingOrder { get; set; }
    public bool overrideSorting { get; set; }

    /// <summary>True when no ancestor is a canvas: this one defines the reference space.</summary>
    public bool isRootSpace
    {
        get
        {
            for (var p = transform.parent; p != null; p = p.parent)
                if (p.gameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    internal override void OnAttachedInternal() => transform.sizeDelta = new(Camera.ReferenceWidth, Camera.ReferenceHeight);

    /// <summary>Layer rank used for overlay canvases, above any sprite layer.</summary>
    internal const int OverlayLayer = 0x4000;
}

/// <summary>Fades and gates a whole interface subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha { get; set; } = 1f;
    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
}

/// <summary>Clips its children to its own rectangle (scroll view viewports, masked lists).</summary>
public sealed class RectMask : Component
{
    public bool enabled { get; set; } = true;
}

/// <summary>Draws every graphic beneath it in grey scale while enabled.</summary>
public sealed class GreyScale : Component
{
    public bool enabled { get; set; } = true;
}
