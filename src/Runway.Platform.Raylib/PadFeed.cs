/*
 * Polls gamepad 0 and turns its state into events by comparing it with what was last sent. Feed
 * handles a change of connection first, then the buttons, then the left stick. The remembered
 * state in _held and _stick is what makes an unchanged pad silent.
 */
using System.Numerics;
using Raylib_cs;

namespace Runway.Platform.RaylibHost;


/// <summary>
/// Reads the first gamepad through the window's own gamepad input once a frame and hands only
/// real changes to <see cref="Gamepad"/>, so a scripted press is not undone by an idle pad.
/// </summary>
internal sealed class PadFeed
{
    private static readonly (PadButton pad, GamepadButton raylib)[] Buttons =
    {
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LB, GamepadButton.LeftTrigger1), (PadButton.RB, GamepadButton.RightTrigger1),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.Up, GamepadButton.LeftFaceUp), (PadButton.Down, GamepadButton.LeftFaceDown),
        (PadButton.Left, GamepadButton.LeftFaceLeft), (PadButton.Right, GamepadButton.LeftFaceRight),
    };

    /// <summary>
    /// Last state sent for each button, at the same index as in Buttons.
    /// </summary>
    private readonly bool[] _held = new bool[Buttons.Length];
    private bool _available;
    private Vector2 _stick;

    public void Feed()
    {
        bool available = Raylib.IsGamepadAvailable(0);
        if (available != _available)
        {
            _available = available;
            // Forgets the old state on both connect and disconnect, so a button already down when
            // a pad appears is sent as a new press.
            Array.Clear(_held);
            _stick = Vector2.Zero;
            Gamepad.SetConnected(available);
            Log.Info(available ? "gamepad connected" : "gamepad disconnected");
        }
        if (!available) return;
        for (int i = 0; i < Buttons.Length; i++)
        {
            bool down = Raylib.IsGamepadButtonDown(0, Buttons[i].raylib);
            if (down == _held[i]) continue;
            _held[i] = down;
            if (down) Gamepad.ButtonDown(Buttons[i].pad);
            else Gamepad.ButtonUp(Buttons[i].pad);
        }
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        // Jitter inside the dead zone becomes exactly zero and so compares equal from frame to
        // frame; letting go of the stick sends a single zero.
        if (stick.Length() < Gamepad.DeadZone) stick = Vector2.Zero;
        if (stick == _stick) return;
        _stick = stick;
        Gamepad.SetStick(stick);
    }
}
