using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>Lets the player drag its object with the pointer; it returns to its place when let go.</summary>
public sealed class DragFollow : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector3 _home;

    public void OnBeginDrag(PointerEventData eventData) => _home = transform.localPosition;

    public void OnDrag(PointerEventData eventData)
    {
        var world = Camera.main.ScreenToWorldPoint(eventData.position);
        transform.position = new Vector3(world.X, world.Y, transform.position.Z);
    }

    public void OnEndDrag(PointerEventData eventData) => transform.LocalMoveTo(_home, 0.25f).SetEase(Ease.OutBack);
}
