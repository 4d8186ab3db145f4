/*
 * Plays the duel's opening as one timed coroutine. The player steps aside, the rival is dressed, a
 * countdown runs, and the rival then appears at the mirrored place while both score panels slide
 * in. PositionSet finally starts ScoreChar and offers the speed button.
 */
using System.Collections;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class CareerScore
{
    // ---------- introduction ----------

    private IEnumerator PositionSet()
    {
        yield return Wait.Seconds(0.2f);
        Bg?.transform.TryGetChild(0)?.gameObject.SetActive(true);
        Bg?.SetActive(true);
        Sound(StudioIndex.Sound.DuelStart);
        if (ObjChar != null)
        {
            Tween.Kill(ObjChar.transform);
            ObjChar.transform.LocalMoveTo(AsidePosition, 0.25f).SetEase(Ease.Linear);
        }
        yield return Wait.Seconds(0.25f);
        TimerObj?.SetActive(true);
        // The rival is dressed before the countdown, so the look is in place when the figure is
        // activated after it.
        Stylist_Random_fun();
        yield return Wait.Seconds(0.1f);
        var timer = TimerObj?.transform.TryGetChild(0)?.gameObject.GetComponent<Text>();
        for (int n = 4; n >= 1; n--)
        {
            Sound(StudioIndex.Sound.DuelCountdown);
            // Adding n to '0' yields one digit, so 4 shows as 00:04; this works for 0 to 9 only.
            // Four steps of 0.8 seconds make 3.2 seconds.
            if (timer != null) timer.SetText(['0', '0', ':', '0', (char)('0' + n)]);
            yield return Wait.Seconds(0.8f);
        }
        TimerObj?.SetActive(false);
        Sound(StudioIndex.Sound.DuelRival);
        if (RandomChar != null)
        {
            RandomChar.transform.localPosition = Mirror(AsidePosition);
            RandomChar.SetActive(true);
        }
        yield return Wait.Seconds(0.1f);
        ScoringCareer?.SetActive(true);
        Sound(StudioIndex.Sound.PopupDismiss);
        Panel(PlayerSide)?.LocalMoveX(WorldToCanvas(PlayerPanelX), 0.5f).SetEase(Ease.OutBack);
        Panel(RivalSide)?.LocalMoveX(WorldToCanvas(RivalPanelX), 0.5f).SetEase(Ease.OutBack);
        yield return Wait.Seconds(0.6f);
        // Started without yielding, so scoring runs on while this routine goes on to show the
        // speed button.
        StartCoroutine(ScoreChar());
        yield return Wait.Seconds(0.2f);
        // EndSpeed sets DuelEnded, and the check keeps the button from appearing after that.
        if (!DuelEnded) SpeedUp_Obj?.SetActive(true);
    }

    /// <summary>World x to the duel canvas's x, for panels that stand over the figures.</summary>
    public static float WorldToCanvas(float x) => x * (Camera.main?.PixelsPerUnit ?? 108f);

    private static Vector3 Mirror(Vector3 p) => new(-p.X, p.Y, p.Z);
}
