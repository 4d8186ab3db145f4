/*
 * Turns key and pad input into single focus steps, and into a simulated pointer drag while a
 * handle is held. StartGrab and EndGrab only change the grab state; FeedGrab, run before the
 * pointer is routed, carries it out as press, moves and release. All three pointer steps happen at
 * _grabAt, so the drag stays continuous. EndGrabNow is the exception, releasing without waiting
 * for FeedGrab.
 */
using System.Numerics;

namespace Runway.Platform;

public sealed partial class FocusNavigator
{
    // ---------- directions with repeat ----------

    private Vector2 _repeatDir;
    private double _repeatAt;

    /// <summary>One step a press; a held pad direction or stick repeats, after a pause, a few times a second.</summary>
    private Vector2 Direction(out bool fromPad)
    {
        fromPad = false;
        if (Input.GetKeyDown(KeyCode.Left)) return new Vector2(-1, 0);
        if (Input.GetKeyDown(KeyCode.Right)) return new Vector2(1, 0);
        if (Input.GetKeyDown(KeyCode.Up)) return new Vector2(0, -1);
        if (Input.GetKeyDown(KeyCode.Down)) return new Vector2(0, 1);
        var held = PadDirection();
        // Forgetting the direction on release lets the same direction, pressed again, step at once
        // instead of waiting out the old pause.
        if (held == Vector2.Zero) { _repeatDir = Vector2.Zero; return Vector2.Zero; }
        fromPad = true;
        double now = Time.unscaledTimeAsDouble;
        // A new direction steps immediately and arms the longer pause. Held from time 0, the next
        // steps come no sooner than 0.4 s and 0.54 s.
        if (held != _repeatDir) { _repeatDir = held; _repeatAt = now + 0.4; return held; }
        if (now < _repeatAt) return Vector2.Zero;
        // Counted from now, not from the missed due time, so a slow frame gives one step rather
        // than a burst.
        _repeatAt = now + 0.14;
        return held;
    }

    private static Vector2 PadDirection()
    {
        if (Gamepad.GetButton(PadButton.Left) || Gamepad.GetButton(PadButton.StickLeft)) return new Vector2(-1, 0);
        if (Gamepad.GetButton(PadButton.Right) || Gamepad.GetButton(PadButton.StickRight)) return new Vector2(1, 0);
        if (Gamepad.GetButton(PadButton.Up) || Gamepad.GetButton(PadButton.StickUp)) return new Vector2(0, -1);
        if (Gamepad.GetButton(PadButton.Down) || Gamepad.GetButton(PadButton.StickDown)) return new Vector2(0, 1);
        var s = Gamepad.leftStick;
        if (s.Length() < 0.5f) return Vector2.Zero;
        // The stronger axis wins and a tie goes sideways: (0.6, -0.7) gives (0, -1).
        return MathF.Abs(s.X) >= MathF.Abs(s.Y) ? new Vector2(MathF.Sign(s.X), 0) : new Vector2(0, MathF.Sign(s.Y));
    }

    // ---------- holding a drag handle ----------

    private enum GrabState : byte { None, Starting, Held, Ending }

    private enum GrabRelease : byte { SecondPress, KeyUpOrSecondPress }

    private GrabState _grab;
    private GrabRelease _grabRelease;
    private Vector2 _grabAt;
    private float _movingFor;
    private float _pressHeldFor;

    /// <summary>Slowest and fastest speed of a held handle, reference pixels a second, and the first step of a tap.</summary>
    public const float GrabSlow = 320f, GrabFast = 1400f, GrabTap = 18f;

    private void StartGrab(Vector2 at, GrabRelease release)
    {
        _grabAt = at;
        _grab = GrabState.Starting;
        _grabRelease = release;
        _movingFor = 0;
        _pressHeldFor = 0;
    }

    private void EndGrab()
    {
        // While Starting, no press has gone out, so there is nothing to release; a Held handle
        // needs the release that FeedGrab sends from Ending.
        if (_grab == GrabState.Starting) _grab = GrabState.None;
        else if (_grab == GrabState.Held) _grab = GrabState.Ending;
    }

    private void EndGrabNow()
    {
        if (_grab == GrabState.Held && Input.pointerHeld) Input.ReleasePointer(_grabAt);
        _grab = GrabState.None;
    }

    /// <summary>Esc or B lets go of a held handle before anything else hears it.</summary>
    internal bool TakeBack()
    {
        if (_grab == GrabState.None) return false;
        EndGrab();
        return true;
    }

    /// <summary>Before the pointer is routed: a held handle's press, moves and release go in as pointer steps.</summary>
    internal void FeedGrab()
    {
        switch (_grab)
        {
            case GrabState.Starting:
                // The pointer must be at the handle before the press lands there.
                Input.MovePointer(_grabAt);
                Input.PressPointer(_grabAt);
                _grab = GrabState.Held;
                return;
            case GrabState.Ending:
                Input.ReleasePointer(_grabAt);
                _grab = GrabState.None;
                return;
            case GrabState.Held:
                break;
            default:
                return;
        }
        float dt = Time.unscaledDeltaTime;
        // A press held a while and let go ends the hold, as letting go of a mouse button would.
        bool pressHeld = Input.GetKey(KeyCode.Space) || Input.GetKey(KeyCode.Return);
        if (pressHeld) _pressHeldFor += dt;
        else
        {
            // Checked before the timer is cleared below. Holding for 0.5 s and letting go releases
            // within this same call through the Ending case; a 0.1 s tap leaves the handle held.
            if (_grabRelease == GrabRelease.KeyUpOrSecondPress && _pressHeldFor > 0.35f) { _grab = GrabState.Ending; FeedGrab(); return; }
            _pressHeldFor = 0;
        }
        var keys = new Vector2(
            (Input.GetKey(KeyCode.Right) ? 1 : 0) - (Input.GetKey(KeyCode.Left) ? 1 : 0),
            (Input.GetKey(KeyCode.Down) ? 1 : 0) - (Input.GetKey(KeyCode.Up) ? 1 : 0));
        var pad = new Vector2(
            (Gamepad.GetButton(PadButton.Right) || Gamepad.GetButton(PadButton.StickRight) ? 1 : 0) - (Gamepad.GetButton(PadButton.Left) || Gamepad.GetButton(PadButton.StickLeft) ? 1 : 0),
            (Gamepad.GetButton(PadButton.Down) || Gamepad.GetButton(PadButton.StickDown) ? 1 : 0) - (Gamepad.GetButton(PadButton.Up) || Gamepad.GetButton(PadButton.StickUp) ? 1 : 0));
        var v = keys + pad + Gamepad.leftStick;
        // Stopping resets the ramp, so the next move starts slow again with a tap step.
        if (v == Vector2.Zero) { _movingFor = 0; return; }
        // Caps diagonals and summed inputs at full speed, while a slight stick tilt stays
        // proportionally slower.
        if (v.Length() > 1f) v = Vector2.Normalize(v);
        // Speed climbs evenly over 0.8 s: after 0.4 s it is 320 + 1080 * 0.5 = 860.
        float speed = GrabSlow + (GrabFast - GrabSlow) * Math.Clamp(_movingFor / 0.8f, 0f, 1f);
        var step = v * speed * dt;
        if (_movingFor == 0) step += v * GrabTap;
        _movingFor += dt;
        // Keeps the held point within the reference screen, however long a direction is held.
        _grabAt = Vector2.Clamp(_grabAt + step, Vector2.Zero, new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight));
        Input.MovePointer(_grabAt);
    }
}
