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

    public void OnPointerDown(PointerEventData d) => Add("down");
    public void OnPointerUp(PointerEventData d) => Add("up");
    public void OnPointerClick(PointerEventData d)
    {
        selectedAtClick = EventSystem.current?.currentSelectedGameObject?.name;
        Add("click");
    }
    public void OnPointerEnter(PointerEventData d) => Add("enter");
    public void OnPointerExit(PointerEventData d) => Add("exit");
    public void OnBeginDrag(PointerEventData d) => Add("begin");
    public void OnDrag(PointerEventData d) { dragDeltas.Add(d.delta); if (!log.Contains(name + ":drag")) Add("drag"); }
    public void OnEndDrag(PointerEventData d) => Add("end");
}
