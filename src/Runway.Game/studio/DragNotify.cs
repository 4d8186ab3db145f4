using Runway.Platform;

namespace Runway.Game;

/// <summary>Hears the end of a drag on its object; it does nothing itself, listeners may.</summary>
public sealed class DragNotify : Behaviour, IEndDragHandler
{
    /// <summary>Raised when a drag on this object ends.</summary>
    public event Action<PointerEventData>? Ended;

    public void OnEndDrag(PointerEventData eventData) => Ended?.Invoke(eventData);
}
