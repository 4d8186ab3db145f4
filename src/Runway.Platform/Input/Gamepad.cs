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
    /// <summary>One engine's pad.</summary>
    internal sealed class State
    {
        public readonly bool[] held = new bool[Enum.GetValues<PadButton>().Length];
        public readonly bool[] down = new bool[Enum.GetValues<PadButton>().Length];
        public bool connected, anyActivity;
        public Vector2 leftStick;
        public Action<bool>? connectionChanged;
    }

    [ThreadStatic] private static State? _detached;

    private static State S => Engine.Current?.PadState ?? (_detached ??= new State());

    public static bool connected => S.connected;

    /// <summary>Raised when the current engine's pad comes or goes, with the new state.</summary>
    public static event Action<bool>? ConnectionChanged
    {
        add => S.connectionChanged += value;
        remove => S.connectionChanged -= value;
    }

    /// <summary>The left stick, each axis -1 to 1, y down; inside the dead zone it reads zero.</summary>
    public static Vector2 leftStick => S.leftStick;

    public const float DeadZone = 0.25f;

    public static bool GetButton(PadButton b) => S.held[(int)b];
    public static bool GetButtonDown(PadButton b) => S.down[(int)b];

    /// <summary>True when any button went down this frame or the stick left its dead zone.</summary>
    public static bool anyActivity => S.anyActivity;

    // ---- fed by hosts ----

    public static void SetConnected(bool value)
    {
        var s = S;
        if (s.connected == value) return;
        s.connected = value;
        if (!value)
        {
            Array.Clear(s.held);
            s.leftStick = Vector2.Zero;
        }
        s.connectionChanged?.Invoke(value);
    }

    public static void ButtonDown(PadButton b)
    {
        var s = S;
        if (!s.held[(int)b]) s.down[(int)b] = true;
        s.held[(int)b] = true;
        s.anyActivity = true;
    }

    public static void ButtonUp(PadButton b) => S.held[(int)b] = false;

    public static void SetStick(Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) value = Vector2.Zero;
        value = Vector2.Clamp(value, new Vector2(-1), Vector2.One);
        if (value.Length() < DeadZone) value = Vector2.Zero;
        var s = S;
        if (value != Vector2.Zero) s.anyActivity = true;
        s.leftStick = value;
    }

    internal static void EndFrame()
    {
        var s = S;
        Array.Clear(s.down);
        s.anyActivity = s.leftStick != Vector2.Zero;
    }

    internal static void Reset()
    {
        var s = S;
        Array.Clear(s.down);
        Array.Clear(s.held);
        s.leftStick = Vector2.Zero;
        s.anyActivity = false;
        s.connected = false;
    }
}
