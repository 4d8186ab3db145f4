/*
 * Moves two curtains across the screen for a phase change. Play starts the closing or opening
 * clip, Stop finishes it at once, and disabling the object parks both curtains in the open
 * position.
 */
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The transition frame's two clips: "Frame_In" closes two curtains over the screen,
/// "Frame_Out" opens them again. Children 0 and 1 are the curtains.
/// </summary>
public sealed class FrameClips : Behaviour
{
    public const string FrameIn = "Frame_In";
    public const string FrameOut = "Frame_Out";
    public const float Width = 1920f;

    /// <summary>
    /// Keeps the clip's name until Stop or disabling, even after the curtains have arrived.
    /// </summary>
    public string? playing { get; private set; }

    public void Play(string clip)
    {
        Stop();
        var left = transform.TryGetChild(StudioIndex.PhaseSwitch.LeftDoor);
        var right = transform.TryGetChild(StudioIndex.PhaseSwitch.RightDoor);
        if (left == null || right == null) return;
        playing = clip;
        bool closing = clip == FrameIn;
        // Measured from the centre, shut is 480 and open 1440. Frame_In first puts the curtains at
        // 1440 either side; Frame_Out starts from where they stand.
        float shut = Width / 4f, open = Width * 0.75f;
        if (closing) { Place(left, -open); Place(right, open); }
        float dur = closing ? 0.35f : 0.6f;
        var ease = closing ? Ease.OutQuad : Ease.InQuad;
        left.LocalMoveX(closing ? -shut : -open, dur).SetEase(ease).SetId(this);
        right.LocalMoveX(closing ? shut : open, dur).SetEase(ease).SetId(this);
    }

    public void Stop()
    {
        // Completing puts the curtains on their end positions instead of leaving them halfway.
        Tween.Kill(this, complete: true);
        playing = null;
    }

    private static void Place(Transform t, float x) => t.localPosition = new Vector3(x, t.localPosition.Y, 0);

    protected override void OnDisable()
    {
        Tween.Kill(this);
        playing = null;
        if (transform.TryGetChild(StudioIndex.PhaseSwitch.LeftDoor) is { } l) Place(l, -Width * 0.75f);
        if (transform.TryGetChild(StudioIndex.PhaseSwitch.RightDoor) is { } r) Place(r, Width * 0.75f);
    }
}
