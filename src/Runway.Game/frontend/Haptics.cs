using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The desktop has no vibration motor: while the vibration switch is on, a press gives the
/// pressed control a short shake instead, so the switch is felt.
/// </summary>
public static class Haptics
{
    public const float Offset = 7f;
    public const float StepSeconds = 0.035f;

    public static void Buzz() => Buzz(EventSystem.current?.currentSelectedGameObject);

    public static void Buzz(GameObject? control)
    {
        if (PlaySound.isStopTheVibration || control == null || control.IsDestroyed || !control.activeInHierarchy) return;
        var t = control.transform;
        var id = ("buzz", t);
        // A shake still running ends at its rest position before the next one starts from there.
        Tween.Kill(id, complete: true);
        t.LocalMoveX(t.localPosition.X + Offset, StepSeconds).SetLoops(4, LoopType.Yoyo).SetEase(Ease.OutQuad).SetUpdate(true).SetId(id);
    }
}
