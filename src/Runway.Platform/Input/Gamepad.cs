using System.Numerics;

namespace Runway.Platform;

/// <summary>The buttons of a standard pad, named by their place on an Xbox-style layout; the sticks' pushes count as buttons too.</summary>
public enum PadButton
{
    A, B, X, Y, LB, RB, Start, Back, Up, Down, Left, Right,
    StickUp, StickDown, StickLeft, StickRight,
}

/// <summary>
/// The first connected gamepad this frame, fed by the hosts (and by scripts) like <see cref="Input"/>.
/// A pad that goes away lets go of everything it held, so no button stays stuck down.
/// </summary>
public static class Gamepad
{
    private static readonly bool[] _held = new bool[Enum.GetValues<PadButton>().Length];
    private static readonly bool[] _down = new bool[_held.Length];

    public static bool connected { get; private set; }

    /// <summary>Raised when a pad comes or goes, with the new state.</summary>
    public static event Action<bool>? ConnectionChanged;

    /// <summary>The left stick, each axis -1 to 1, y down; inside the dead zone it reads zero.</summary>
    public static Vector2 leftStick { get; private set; }

    public const float DeadZone = 0.25f;

    public static bool GetButton(PadButton b) => _held[(int)b];
    public static bool GetButtonDown(PadButton b) => _down[(int)b];

    /// <summary>True when any button went down this frame or the stick left its dead zone.</summary>
    public static bool anyActivity { get; private set; }

    // ---- fed by hosts ----

    public static void SetConnected(bool value)
    {
        if (connected == value) return;
        connected = value;
        if (!value)
        {
            Array.Clear(_held);
            leftStick = Vector2.Zero;
        }
        ConnectionChanged?.Invoke(value);
    }

    public static void ButtonDown(PadButton b)
    {
        if (!_held[(int)b]) _down[(int)b] = true;
        _held[(int)b] = true;
        anyActivity = true;
    }

    public static void ButtonUp(PadButton b) => _held[(int)b] = false;

    public static void SetStick(Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) value = Vector2.Zero;
        value = Vector2.Clamp(value, new Vector2(-1), Vector2.One);
        if (value.Length() < DeadZone) value = Vector2.Zero;
        if (value != Vector2.Zero) anyActivity = true;
        leftStick = value;
    }

    internal static void EndFrame()
    {
        Array.Clear(_down);
        anyActivity = leftStick != Vector2.Zero;
    }

    internal static void Reset()
    {
        Array.Clear(_down);
        Array.Clear(_held);
        leftStick = Vector2.Zero;
        anyActivity = false;
        connected = false;
    }
}
