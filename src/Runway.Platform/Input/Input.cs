using System.Numerics;

namespace Runway.Platform;

public enum KeyCode
{
    None, Escape, Return, Backspace, Delete, Tab, Space, Left, Right, Up, Down, Home, End,
    LeftShift, RightShift, LeftControl, RightControl, F11, F12,
    A, C, V, X, Z,
    PageUp, PageDown,
}

public enum PointerStepKind : byte { Move, Press, Release }

/// <summary>One thing the pointer did, in the order the window saw it.</summary>
public readonly record struct PointerStep(PointerStepKind Kind, Vector2 Position);

/// <summary>
/// The pointer and keys of the current frame. Hosts feed it before each frame; the mouse is
/// the primary touch. Positions are reference pixels (1920x1080, top-left origin, y down).
/// Every move, press and release of the frame is also kept in order, so the event system
/// sees a press and release that fell inside one frame as a click, and two as two.
/// </summary>
public static class Input
{
    private static readonly List<PointerStep> _steps = new();
    private static readonly HashSet<KeyCode> _held = new();
    private static readonly HashSet<KeyCode> _down = new();
    private static readonly System.Text.StringBuilder _typed = new();

    public static Vector2 mousePosition { get; private set; }
    public static bool pointerHeld { get; private set; }
    public static bool pointerPressed { get; private set; }
    public static bool pointerReleased { get; private set; }
    public static Vector2 mouseScrollDelta { get; private set; }

    /// <summary>Text typed this frame, control characters removed.</summary>
    public static string inputString => _typed.ToString();

    /// <summary>Multi-touch has no meaning with a mouse; kept so scenes can switch it off.</summary>
    public static bool multiTouchEnabled { get; set; }

    public static bool GetMouseButton(int button) => button == 0 && pointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && pointerPressed;
    public static bool GetMouseButtonUp(int button) => button == 0 && pointerReleased;
    public static bool GetKey(KeyCode key) => _held.Contains(key);
    public static bool GetKeyDown(KeyCode key) => _down.Contains(key);
    /// <summary>True while any key is held or was pressed this frame.</summary>
    public static bool anyKey => _held.Count > 0 || _down.Count > 0;

    /// <summary>True when a key went down (or repeated) this frame.</summary>
    public static bool anyKeyDown => _down.Count > 0;
    public static bool shiftHeld => _held.Contains(KeyCode.LeftShift) || _held.Contains(KeyCode.RightShift);
    public static bool controlHeld => _held.Contains(KeyCode.LeftControl) || _held.Contains(KeyCode.RightControl);

    // ---- fed by hosts ----

    /// <summary>This frame's pointer steps, oldest first.</summary>
    public static IReadOnlyList<PointerStep> pointerSteps => _steps;

    /// <summary>Moves the pointer to <paramref name="position"/> and presses or releases it to match <paramref name="held"/>.</summary>
    public static void SetPointer(Vector2 position, bool held)
    {
        MovePointer(position);
        if (held) PressPointer(position);
        else ReleasePointer(position);
    }

    public static void MovePointer(Vector2 position)
    {
        if (position == mousePosition) return;
        mousePosition = position;
        _steps.Add(new PointerStep(PointerStepKind.Move, position));
    }

    /// <summary>A press; ignored while already held (a window can repeat a press it lost the release of).</summary>
    public static void PressPointer(Vector2 position)
    {
        mousePosition = position;
        if (pointerHeld) return;
        pointerHeld = pointerPressed = true;
        _steps.Add(new PointerStep(PointerStepKind.Press, position));
    }

    public static void ReleasePointer(Vector2 position)
    {
        mousePosition = position;
        if (!pointerHeld) return;
        pointerHeld = false;
        pointerReleased = true;
        _steps.Add(new PointerStep(PointerStepKind.Release, position));
    }

    public static void AddScroll(Vector2 delta) => mouseScrollDelta += delta;

    public static void KeyDown(KeyCode key)
    {
        if (_held.Add(key) || !_down.Contains(key)) _down.Add(key);
    }

    /// <summary>A key-repeat press while held (Backspace held down deletes on).</summary>
    public static void KeyRepeat(KeyCode key) => _down.Add(key);

    public static void KeyUp(KeyCode key) => _held.Remove(key);

    public static void Type(string text)
    {
        foreach (var ch in text)
            if (!char.IsControl(ch)) _typed.Append(ch);
    }

    internal static void EndFrame()
    {
        pointerPressed = pointerReleased = false;
        _steps.Clear();
        mouseScrollDelta = Vector2.Zero;
        _down.Clear();
        _typed.Clear();
    }

    internal static void Reset()
    {
        EndFrame();
        _held.Clear();
        pointerHeld = false;
        mousePosition = new Vector2(-1, -1);
    }
}
