namespace Runway.Platform;

/// <summary>
/// A clickable interface control. <see cref="onClick"/> runs once per click (press and release on
/// the button), never while the button is disabled or not interactable, and never after a drag began.
/// The event system records the button as the currently selected object before the listeners run.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public ClickEvent onClick { get; private set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        onClick = onClick.Clone();
    }
}
