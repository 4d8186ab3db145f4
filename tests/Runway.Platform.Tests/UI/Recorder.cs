/*
 * Turns pointer callbacks into "name:event" strings in arrival order, so a test can check the
 * sequence afterwards, while drag distances go to a list of their own.
 */
using System.Numerics;

namespace Runway.Platform.Tests.UI;

/// <summary>Writes every pointer event it receives, with its object's name.</summary>
public sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> log = new();
    public List<Vector2> dragDeltas = new();
    public string? selectedAtClick;

    private void Add(string e) => log.Add(name + ":" + e);

    public void OnPointerDown(PointerEventData eventData) => Add("down");
    public void OnPointerUp(PointerEventData eventData) => Add("up");
    public void OnPointerClick(PointerEventData eventData)
    {
        // Null when there is no current event system or nothing is selected; a later click
        // overwrites it.
        selectedAtClick = EventSystem.current?.currentSelectedGameObject?.name;
        Add("click");
    }
    public void OnPointerEnter(PointerEventData eventData) => Add("enter");
    public void OnPointerExit(PointerEventData eventData) => Add("exit");
    public void OnBeginDrag(PointerEventData eventData) => Add("begin");
    /// <summary>
    /// Each delta is kept, but the log takes "drag" only if it holds none yet, so a second gesture
    /// logs begin and end without another drag.
    /// </summary>
    public void OnDrag(PointerEventData eventData) { dragDeltas.Add(eventData.delta); if (!log.Contains(name + ":drag")) Add("drag"); }
    public void OnEndDrag(PointerEventData eventData) => Add("end");
}
