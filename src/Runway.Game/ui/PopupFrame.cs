using Runway.Platform;

namespace Runway.Game;

/// <summary>A pop-up as the kit builds it: the dimming layer and, as its child 0, the window that grows in.</summary>
public readonly record struct PopupFrame(Image Panel, Image Window)
{
    public GameObject gameObject => Panel.gameObject;
    public Transform transform => Window.transform;
}
