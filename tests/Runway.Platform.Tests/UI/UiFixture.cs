/*
 * Gives UI tests a scene and a mouse: static helpers create canvases and image boxes, and instance
 * helpers turn canvas coordinates into pointer input. Gestures are built from Pointer, which sets
 * the pointer state and then steps the engine, so each call is a separate stage of the gesture.
 * Recorder can be added to an object to capture the events that result.
 */
using System.Numerics;
using Runway.Platform.Tests.Core;

namespace Runway.Platform.Tests.UI;

/// <summary>Builds canvases and boxes in canvas pixels (origin centre, y up) and drives the mouse.</summary>
public abstract class UiFixture : EngineFixture
{
    protected static readonly Texture Tex = new(4, 4, "t");

    protected static Canvas NewCanvas(string name = "Canvas", int order = 0, RenderMode mode = RenderMode.ScreenSpaceOverlay)
    {
        var c = new GameObject(name).AddComponent<Canvas>();
        c.sortingOrder = order;
        c.renderMode = mode;
        return c;
    }

    protected static Image Box(string name, Component parent, float x, float y, float w = 100, float h = 100)
    {
        // Position and size are relative to the parent, and the returned Image can itself be the
        // parent of another box.
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = new Vector3(x, y, 0);
        go.transform.sizeDelta = new Vector2(w, h);
        return go.AddComponent<Image>();
    }

    /// <summary>Canvas pixels (centre origin, y up) to reference screen pixels (top-left, y down).</summary>
    protected static Vector2 ScreenOf(float x, float y) => new(960 + x, 540 - y);

    protected void Pointer(float x, float y, bool held)
    {
        Input.SetPointer(ScreenOf(x, y), held);
        Step();
    }

    protected void Click(float x, float y)
    {
        // The first step places the pointer with the button up, so the press that follows is a
        // change of button state over the target and not a move.
        Pointer(x, y, false);
        Pointer(x, y, true);
        Pointer(x, y, false);
    }

    /// <summary>Press at one point, move there in even steps, release.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Pointer(from.X, from.Y, false);
        Pointer(from.X, from.Y, true);
        for (int i = 1; i <= steps; i++)
        {
            // The cast avoids integer division, which would give 0 until the last step. With 5
            // steps the fractions run 0.2, 0.4 up to 1, ending exactly on the target.
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Pointer(p.X, p.Y, true);
        }
        Pointer(to.X, to.Y, false);
    }

    protected void Key(KeyCode key)
    {
        Input.KeyDown(key);
        Step();
        // Set after the step, so the engine sees the key held during it and the release only on
        // the next one.
        Input.KeyUp(key);
    }
}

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
        // Read at the moment of the click, since the selection may change later.
        selectedAtClick = EventSystem.current?.currentSelectedGameObject?.name;
        Add("click");
    }
    public void OnPointerEnter(PointerEventData d) => Add("enter");
    public void OnPointerExit(PointerEventData d) => Add("exit");
    public void OnBeginDrag(PointerEventData d) => Add("begin");
    /// <summary>
    /// Moves after the first add a delta but no log entry, so expected sequences don't depend on
    /// the step count passed to Drag.
    /// </summary>
    public void OnDrag(PointerEventData d) { dragDeltas.Add(d.delta); if (!log.Contains(name + ":drag")) Add("drag"); }
    public void OnEndDrag(PointerEventData d) => Add("end");
}
