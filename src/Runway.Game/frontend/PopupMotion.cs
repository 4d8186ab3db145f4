using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Opens and closes one pop-up panel by scaling its window. A new open or close cancels the
/// pending one, so fast clicks never leave a panel hidden while it should show, or stuck open.
/// </summary>
public sealed class PopupMotion : Behaviour
{
    /// <summary>True from an open until the next close starts.</summary>
    public bool isOpen { get; private set; }

    public static PopupMotion For(GameObject panel) => panel.GetComponent<PopupMotion>() ?? panel.AddComponent<PopupMotion>();

    public void Open(Transform? window, Vector3 scale, float duration, Ease ease, float delay = 0f)
    {
        Tween.Kill(this);
        isOpen = true;
        gameObject.SetActive(true);
        if (window == null) return;
        Tween.Kill(window);
        window.gameObject.SetActive(true);
        window.ScaleTo(scale, duration).SetEase(ease).SetDelay(delay);
    }

    /// <summary>Shrinks the window, then hides the panel and runs <paramref name="afterHidden"/>.</summary>
    public void Close(Transform? window, float duration, Ease ease, Action? afterHidden = null)
    {
        Tween.Kill(this);
        isOpen = false;
        if (window != null)
        {
            Tween.Kill(window);
            window.ScaleTo(0f, duration).SetEase(ease);
        }
        Tween.Call(duration, () =>
        {
            gameObject.SetActive(false);
            afterHidden?.Invoke();
        }, this);
    }

    /// <summary>Hides at once with the window at scale 0, cancelling any motion.</summary>
    public void HideNow(Transform? window)
    {
        Tween.Kill(this);
        isOpen = false;
        if (window != null)
        {
            Tween.Kill(window);
            window.localScale = new Vector3(0, 0, 1);
        }
        gameObject.SetActive(false);
    }
}
