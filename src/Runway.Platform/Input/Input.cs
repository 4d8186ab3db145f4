using System.Numerics;

namespace Runway.Platform;

public enum KeyCode
{
    None, Escape, Return, Backspace, Delete, Tab, Space, Left, Right, Up, Down, Home, End,
    LeftShift, RightShift, LeftControl, RightControl, F11, F12,
    A, C, F, R, V, X, Z,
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
    /// <summary>One engine's pointer and keys.</summary>
    internal sealed class State
    {
        public readonly List<PointerStep> steps = new();
        public readonly HashSet<KeyCode> held = new();
        public readonly HashSet<KeyCode> down = new();
        public readonly System.Text.StringBuilder typed = new();
        public Vector2 mousePosition;
        public bool pointerHeld, pointerPressed, pointerReleased, multiTouchEnabled;
        public Vector2 mouseScrollDelta;
    }

    [ThreadStatic] private static State? _detached;

    private static State S => Engine.Current?.InputState ?? (_detached ??= new State());

    public static Vector2 mousePosition => S.mousePosition;
    public static bool pointerHeld => S.pointerHeld;
    public static bool pointerPressed => S.pointerPressed;
    public static bool pointerReleased => S.pointerReleased;
    public static Vector2 mouseScrollDelta => S.mouseScrollDelta;

    /// <summary>Text typed this frame, control characters removed.</summary>
    public static string inputString => S.typed.ToString();

    /// <summary>Multi-touch has no meaning with a mouse; kept so scenes can switch it off.</summary>
    public static bool multiTouchEnabled
    {
        get => S.multiTouchEnabled;
        set => S.multiTouchEnabled = value;
    }

    public static bool GetMouseButton(int button) => button == 0 && S.pointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && S.pointerPressed;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.pointerReleased;
    public static bool GetKey(KeyCode key) => S.held.Contains(key);
    public static bool GetKeyDown(KeyCode key) => S.down.Contains(key);
    /// <summary>True while any key is held or was pressed this frame.</summary>
    public static bool anyKey => S.held.Count > 0 || S.down.Count > 0;

    /// <summary>True when a key went down (or repeated) this frame.</summary>
    public static bool anyKeyDown => S.down.Count > 0;
    public static bool shiftHeld => S.held.Contains(KeyCode.LeftShift) || S.held.Contains(KeyCode.RightShift);
    public static bool controlHeld => S.held.Contains(KeyCode.LeftControl) || S.held.Contains(KeyCode.RightControl);

    // ---- fed by hosts ----

    /// <summary>This frame's pointer steps, oldest first.</summary>
    public static IReadOnlyList<PointerStep> pointerSteps => S.steps;

    /// <summary>Moves the pointer to <paramref name="position"/> and presses or releases it to match <paramref name="held"/>.</summary>
    public static void SetPointer(Vector2 position, bool held)
    {
        MovePointer(position);
        if (held) PressPointer(position);
        else ReleasePointer(position);
    }

    public static void MovePointer(Vector2 position)
    {
        var s = S;
        if (position == s.mousePosition) return;
        s.mousePosition = position;
        s.steps.Add(new PointerStep(PointerStepKind.Move, position));
    }

    /// <summary>A press; ignored while already held (a window can repeat a press it lost the release of).</summary>
    public static void PressPointer(Vector2 position)
    {
        var s = S;
        s.mousePosition = position;
        if (s.pointerHeld) return;
        s.pointerHeld = s.pointerPressed = true;
        s.steps.Add(new PointerStep(PointerStepKind.Press, position));
    }

    public static void ReleasePointer(Vector2 position)
    {
        var s = S;
        s.mousePosition = position;
        if (!s.pointerHeld) return;
        s.pointerHeld = false;
        s.pointerReleased = true;
        s.steps.Add(new PointerStep(PointerStepKind.Release, position));
    }

    public static void AddScroll(Vector2 delta) => S.mouseScrollDelta += delta;

    public static void KeyDown(KeyCode key)
    {
        var s = S;
        if (s.held.Add(key) || !s.down.Contains(key)) s.down.Add(key);
    }

    /// <summary>A key-repeat press while held (Backspace held down deletes on).</summary>
    public static void KeyRepeat(KeyCode key) => S.down.Add(key);

    public static void KeyUp(KeyCode key) => S.held.Remove(key);

    public static void Type(string text)
    {
        var s = S;
        foreach (var ch in text)
            if (!char.IsControl(ch)) s.typed.Append(ch);
    }

    internal static void EndFrame()
    {
        var s = S;
        s.pointerPressed = s.pointerReleased = false;
        s.steps.Clear();
        s.mouseScrollDelta = Vector2.Zero;
        s.down.Clear();
        s.typed.Clear();
    }

    internal static void Reset()
    {
        EndFrame();
        var s = S;
        s.held.Clear();
        s.pointerHeld = false;
        s.mousePosition = new Vector2(-1, -1);
    }
}
