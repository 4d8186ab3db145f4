using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// A make-up area painted in two halves (the eyes): its item buttons talk to the group, and
/// every painting controller under it takes the texture, the reset and the clear.
/// </summary>
public sealed class ScribbleAreaGroup : Behaviour, IScribbleArea
{
    private List<ScribbleImageController> Areas => gameObject.GetComponentsInChildren<ScribbleImageController>(true);

    public void ChangeScribbleTexture(Texture texture)
    {
        foreach (var a in Areas) a.ChangeScribbleTexture(texture);
        ScribbleImageController.currentArea = gameObject;
    }

    public void ResetTexture_fun(Texture texture) =>
        ScribbleImageController.ResetAreas(Areas, texture, EventSystem.current?.currentSelectedGameObject);

    public void ClearCanvas_fun() =>
        ScribbleImageController.ClearAreas(Areas, EventSystem.current?.currentSelectedGameObject);
}
