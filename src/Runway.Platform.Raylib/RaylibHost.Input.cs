/*
 * Turns what Raylib reports into engine input, once per pass of the loop and before the engine
 * steps. FeedInput takes pointer and keys from one of two sources: the queued window events when
 * their hook is installed, or else the state Raylib holds after its poll. Wheel, typed text and
 * the pad are fed the same way in both cases. Both sources translate keys through one table and
 * map pointer positions through the current letterbox.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Runway.Platform.RaylibHost;

public sealed partial class RaylibHost
{
    private readonly PadFeed _pad = new();

    /// <summary>
    /// The last value says whether a held key's repeats are passed on. Two physical keys may share
    /// one code: Enter and KpEnter both arrive as Return.
    /// </summary>
    private static readonly (KeyCode code, KeyboardKey key, bool repeats)[] Keys =
    {
        (KeyCode.Escape, KeyboardKey.Escape, false), (KeyCode.Return, KeyboardKey.Enter, true),
        (KeyCode.Return, KeyboardKey.KpEnter, true), (KeyCode.Backspace, KeyboardKey.Backspace, true),
        (KeyCode.Delete, KeyboardKey.Delete, true), (KeyCode.Tab, KeyboardKey.Tab, true),
        (KeyCode.Space, KeyboardKey.Space, false), (KeyCode.Left, KeyboardKey.Left, true),
        (KeyCode.Right, KeyboardKey.Right, true), (KeyCode.Up, KeyboardKey.Up, true),
        (KeyCode.Down, KeyboardKey.Down, true), (KeyCode.Home, KeyboardKey.Home, false),
        (KeyCode.End, KeyboardKey.End, false), (KeyCode.LeftShift, KeyboardKey.LeftShift, false),
        (KeyCode.RightShift, KeyboardKey.RightShift, false), (KeyCode.LeftControl, KeyboardKey.LeftControl, false),
        (KeyCode.RightControl, KeyboardKey.RightControl, false), (KeyCode.F11, KeyboardKey.F11, false),
        (KeyCode.F12, KeyboardKey.F12, false), (KeyCode.A, KeyboardKey.A, false), (KeyCode.C, KeyboardKey.C, false),
        (KeyCode.F, KeyboardKey.F, false), (KeyCode.R, KeyboardKey.R, false),
        (KeyCode.V, KeyboardKey.V, true), (KeyCode.X, KeyboardKey.X, false), (KeyCode.Z, KeyboardKey.Z, true),
        (KeyCode.PageUp, KeyboardKey.PageUp, false), (KeyCode.PageDown, KeyboardKey.PageDown, false),
    };

    /// <summary>
    /// Must stay below Keys: static initializers run in textual order, and BuildKeyOf reads that
    /// table.
    /// </summary>
    private static readonly Dictionary<int, (KeyCode code, bool repeats)> KeyOf = BuildKeyOf();

    private static Dictionary<int, (KeyCode, bool)> BuildKeyOf()
    {
        var map = new Dictionary<int, (KeyCode, bool)>();
        foreach (var (code, key, repeats) in Keys) map[(int)key] = (code, repeats);
        return map;
    }

    private void FeedInput()
    {
        // Refreshed first, because a resize since the last frame would otherwise map pointer
        // positions through the old box.
        UpdateLetterbox();
        if (WindowEvents.Installed) FeedEvents();
        else FeedPolled();
        FeedWheelAndText();
        _pad.Feed();
    }

    /// <summary>Every event of the window since the last frame, in order, so no click is lost between frames.</summary>
    private void FeedEvents()
    {
        Feed(WindowEvents.Drain(_events), Letterbox);
        _events.Clear();
    }

    /// <summary>Hands window events to the engine's input in their order, positions mapped into the picture.</summary>
    internal static void Feed(List<WindowEvent> events, Letterbox box)
    {
        foreach (var e in events)
        {
            var at = box.ToReference(new Vector2(e.X, e.Y));
            switch (e.Kind)
            {
                case WindowEventKind.Move: Input.MovePointer(at); break;
                case WindowEventKind.ButtonDown: Input.PressPointer(at); break;
                case WindowEventKind.ButtonUp: Input.ReleasePointer(at); break;
                default:
                    // Keys outside the table are dropped. A kind that is neither down nor up
                    // counts as a repeat, so a held Backspace repeats while a held Escape does
                    // not.
                    if (!KeyOf.TryGetValue(e.Code, out var k)) break;
                    if (e.Kind == WindowEventKind.KeyDown) Input.KeyDown(k.code);
                    else if (e.Kind == WindowEventKind.KeyUp) Input.KeyUp(k.code);
                    else if (k.repeats) Input.KeyRepeat(k.code);
                    break;
            }
        }
    }

    /// <summary>Where the window's events cannot be heard: the state at the end of the poll.</summary>
    private void FeedPolled()
    {
        // Only real pointer changes are fed, so a scripted hold or drag is not undone each frame.
        var mouse = Letterbox.ToReference(Raylib.GetMousePosition());
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        // The compared position is already mapped, so a resize can count as a move though the
        // mouse is still. The first pass feeds even a pointer at zero with no button held, which
        // equals the fields' defaults.
        if (mouse != _lastRealMouse || held != _lastRealHeld || _firstFeed)
        {
            Input.SetPointer(mouse, held);
            _lastRealMouse = mouse;
            _lastRealHeld = held;
            _firstFeed = false;
        }
        foreach (var (code, key, repeats) in Keys)
        {
            if (Raylib.IsKeyPressed(key)) Input.KeyDown(code);
            else if (repeats && Raylib.IsKeyPressedRepeat(key)) Input.KeyRepeat(code);
            if (Raylib.IsKeyReleased(key)) Input.KeyUp(code);
        }
    }

    private void FeedWheelAndText()
    {
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) Input.AddScroll(wheel);

        _typed.Clear();
        // Each call takes one code point off Raylib's queue, and 0 means it is empty. Surrogates
        // and values above 0x10FFFF are skipped because ConvertFromUtf32 throws on them; 0x1F600
        // passes and appends two chars.
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            if (cp > 0 && cp <= 0x10FFFF && (cp < 0xD800 || cp > 0xDFFF)) _typed.Append(char.ConvertFromUtf32(cp));
        if (_typed.Length > 0) Input.Type(_typed.ToString());
    }
}
