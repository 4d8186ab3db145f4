using Runway.Platform;

namespace Runway.Game;

/// <summary>Closes a panel by shrinking its body (child 0) and then hiding it.</summary>
public sealed class SkinTone_Panel : Behaviour
{
    public void Cross_SkinPanel(GameObject? panel)
    {
        var body = panel?.transform.TryGetChild(StudioIndex.Skin.Body);
        if (panel == null || body == null) return;
        Tween.Kill(body);
        body.ScaleTo(0f, 0.6f).SetEase(Ease.InBack);
        Invoke(() => { if (!panel.IsDestroyed) panel.SetActive(false); }, 0.6f);
    }
}
