using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The one focus ring of the game, drawn over everything: it hugs the focused control (round for
/// buttons and icons, a rounded box for cards), grows in from a little larger each time the focus
/// moves, and carries the prompt of what presses it (Enter, or the pad's A). Hidden while the
/// pointer is in use. It never catches the pointer.
/// </summary>
public sealed class FocusRing : Behaviour
{
    public const string ObjectName = "FocusRing";
    public const int Order = 32000;
    private const float Pad = 10f, AnimSeconds = 0.16f, GrowFrom = 1.18f;

    private Image? _ring;
    private Image? _prompt;
    private Image? _prev, _next;
    private Image? _shortX, _shortY;
    private Sprite? _lb, _rb, _pgUp, _pgDn, _padX, _padY, _keyX, _keyY;
    private GameObject? _targetX, _targetY;
    private double _shortcutsSeen = -1;
    private Sprite? _boxSprite, _roundSprite, _enterSprite, _padSprite;
    private int _seenVersion = -1;
    private float _anim = 1f;
    private int _promptCheckedFor = -1;
    private bool _promptOnCorner;
    private InputDevice _promptCheckedDevice;
    private Rect _promptCheckedBox;
    private double _promptCheckedAt = -1;

    public static void Build()
    {
        if (GameObject.FindByName(ObjectName) != null) return;
        var canvas = Ui.Canvas(ObjectName, Order);
        var go = canvas.gameObject;
        var ring = go.AddComponent<FocusRing>();
        ring._boxSprite = Resources.TryLoadSprite("UI/FocusRing");
        ring._roundSprite = Resources.TryLoadSprite("UI/FocusRing_Round");
        ring._enterSprite = Resources.TryLoadSprite("UI/Prompt_Enter");
        ring._padSprite = Resources.TryLoadSprite("UI/Prompt_A");
        ring._ring = Ui.Shape(go.transform, "Ring", new Vector2(100, 100), Vector2.Zero, ring._boxSprite == null ? Palette.Pink : Color.white);
        ring._ring.sprite = ring._boxSprite;
        ring._prompt = Ui.Icon(go.transform, "Prompt", ring._enterSprite, new Vector2(84, 48), Vector2.Zero);
        ring._lb = Resources.TryLoadSprite("UI/Prompt_LB");
        ring._rb = Resources.TryLoadSprite("UI/Prompt_RB");
        ring._pgUp = Resources.TryLoadSprite("UI/Prompt_PageUp");
        ring._pgDn = Resources.TryLoadSprite("UI/Prompt_PageDown");
        ring._prev = Ui.Icon(go.transform, "PrevTab", ring._pgUp, new Vector2(84, 48), Vector2.Zero);
        ring._next = Ui.Icon(go.transform, "NextTab", ring._pgDn, new Vector2(84, 48), Vector2.Zero);
        ring._padX = Resources.TryLoadSprite(PadXPrompt);
        ring._padY = Resources.TryLoadSprite(PadYPrompt);
        ring._keyX = Resources.TryLoadSprite(KeyXPrompt);
        ring._keyY = Resources.TryLoadSprite(KeyYPrompt);
        ring._shortX = Ui.Icon(go.transform, "ShortcutX", ring._keyX, new Vector2(ShortcutSize, ShortcutSize), Vector2.Zero);
        ring._shortY = Ui.Icon(go.transform, "ShortcutY", ring._keyY, new Vector2(ShortcutSize, ShortcutSize), Vector2.Zero);
        ring._shortX.gameObject.SetActive(false);
        ring._shortY.gameObject.SetActive(false);
        ring._ring.gameObject.SetActive(false);
        ring._prompt.gameObject.SetActive(false);
        ring._prev.gameObject.SetActive(false);
        ring._next.gameObject.SetActive(false);
        GameObject.DontDestroyOnLoad(go);
    }

    protected override void LateUpdate()
    {
        if (_ring == null || _prompt == null) return;
        var focus = EventSystem.current?.focus;
        var target = focus?.focused;
        bool show = focus != null && focus.ringVisible && target != null && !target.IsDestroyed && target.activeInHierarchy && !focus.isGrabbing
            && FocusNavigator.IsShowing(target);
        ShowTabPrompts(show ? focus : null);
        ShowShortcutPrompts(focus != null && focus.ringVisible && !focus.isGrabbing ? focus : null);
        if (!show)
        {
            if (_ring.gameObject.activeSelf) { _ring.gameObject.SetActive(false); _prompt.gameObject.SetActive(false); }
            return;
        }
        if (focus!.focusVersion != _seenVersion || !_ring.gameObject.activeSelf)
        {
            _seenVersion = focus.focusVersion;
            _anim = 0f;
            _ring.gameObject.SetActive(true);
            _prompt.gameObject.SetActive(true);
        }
        var box = focus.focusedBox;
        if (box.width <= 0 || box.height <= 0) return;
        if (_anim < 1f) _anim = Math.Min(1f, _anim + Time.unscaledDeltaTime / AnimSeconds);
        float e = 1f - (1f - _anim) * (1f - _anim);
        float grow = PlayerComfort.ReducedMotion ? 1f : GrowFrom + (1f - GrowFrom) * e;

        var size = new Vector2(box.width + Pad * 2, box.height + Pad * 2);
        bool round = Math.Min(box.width, box.height) <= 130f;
        var sprite = round ? _roundSprite : _boxSprite;
        if (sprite != null && _ring.sprite != sprite) _ring.sprite = sprite;
        if (sprite != null)
        {
            float border = round ? 80f : 48f;
            Ui.Slice(_ring, border);
        }
        var centre = Camera.ScreenToCanvasPoint(new Vector2(box.x + box.width / 2, box.y + box.height / 2));
        Place(_ring.transform, centre, size * grow);
        _ring.color = new Color(1, 1, 1, e);

        var promptSprite = focus.lastDevice == InputDevice.Pad ? _padSprite : _enterSprite;
        if (promptSprite != null && _prompt.sprite != promptSprite) _prompt.sprite = promptSprite;
        var promptSize = focus.lastDevice == InputDevice.Pad ? new Vector2(52, 52) : new Vector2(84, 48);
        // Beside the control, on the side with room for it.
        float right = box.x + box.width + Pad + 8 + promptSize.X;
        float px = right <= Camera.ReferenceWidth ? box.x + box.width + Pad + 6 + promptSize.X / 2 : box.x - Pad - 6 - promptSize.X / 2;
        float py = Math.Clamp(box.y + box.height / 2, promptSize.Y / 2, Camera.ReferenceHeight - promptSize.Y / 2);
        // Checked again when the control moves or grows (a pop-up scaling in crowds its controls at first).
        double now = Time.unscaledTimeAsDouble;
        if (focus.focusVersion != _promptCheckedFor || focus.lastDevice != _promptCheckedDevice
            || (box != _promptCheckedBox && (now - _promptCheckedAt > 0.2 || now < _promptCheckedAt)))
        {
            _promptCheckedAt = now;
            _promptCheckedFor = focus.focusVersion;
            _promptCheckedDevice = focus.lastDevice;
            _promptCheckedBox = box;
            var beside = new Rect(px - promptSize.X / 2, py - promptSize.Y / 2, promptSize.X, promptSize.Y);
            _promptOnCorner = focus.typingOverlay is { activeInHierarchy: true } letters && Within(target!, letters)
                || focus.OverlapsOtherStop(beside, target!);
        }
        if (_promptOnCorner)
        {
            // Controls stand too close for a prompt beside this one (the on-screen letters, a pair of
            // buttons): it sits small on the control's lower corner instead.
            promptSize *= 0.62f;
            px = box.x + box.width - promptSize.X * 0.35f;
            py = box.y + box.height - promptSize.Y * 0.35f;
        }
        Place(_prompt.transform, Camera.ScreenToCanvasPoint(new Vector2(px, py)), promptSize);
        _prompt.color = new Color(1, 1, 1, e);
    }

    /// <summary>Beside the row of tabs (or the list of sections) showing now: the keys or shoulder buttons that step through it.</summary>
    private void ShowTabPrompts(FocusNavigator? focus)
    {
        if (_prev == null || _next == null) return;
        Rect first = default, last = default;
        bool found = false, list = false;
        if (focus != null)
        {
            var rows = focus.tabSwitchers;
            for (int i = 0; i < rows.Count && !found; i++)
            {
                if (rows[i] is TabRow { FirstTab: { } a, LastTab: { } b } && focus.IsUsable(a))
                {
                    first = focus.BoxOf(a);
                    last = focus.BoxOf(b);
                    found = true;
                }
                else if (rows[i] is SectionSteps { isActiveAndEnabled: true } steps && focus.IsUsable(steps.gameObject))
                {
                    first = last = focus.BoxOf(steps.gameObject);
                    found = list = true;
                }
            }
        }
        if (!found)
        {
            if (_prev.gameObject.activeSelf) { _prev.gameObject.SetActive(false); _next.gameObject.SetActive(false); }
            return;
        }
        bool pad = focus!.lastDevice == InputDevice.Pad;
        var size = pad ? new Vector2(80, 52) : new Vector2(84, 48);
        if (pad ? _prev.sprite != _lb : _prev.sprite != _pgUp) { _prev.sprite = pad ? _lb : _pgUp; _next.sprite = pad ? _rb : _pgDn; }
        Vector2 before, after;
        if (list)
        {
            // A list of sections: at its right edge, up at the top and down at the bottom.
            before = new Vector2(first.x + first.width + 8 + size.X / 2, first.y + size.Y / 2 + 6);
            after = new Vector2(first.x + first.width + 8 + size.X / 2, first.y + first.height - size.Y / 2 - 6);
        }
        else
        {
            bool across = MathF.Abs(last.x - first.x) >= MathF.Abs(last.y - first.y);
            // Before the first tab and after the last, along the row.
            before = across ? new Vector2(first.x - 8 - size.X / 2, first.y + first.height / 2) : new Vector2(first.x + first.width / 2, first.y - 6 - size.Y / 2);
            after = across ? new Vector2(last.x + last.width + 8 + size.X / 2, last.y + last.height / 2) : new Vector2(last.x + last.width / 2, last.y + last.height + 6 + size.Y / 2);
        }
        Place(_prev.transform, Camera.ScreenToCanvasPoint(Clamp(before, size)), size);
        Place(_next.transform, Camera.ScreenToCanvasPoint(Clamp(after, size)), size);
        if (!_prev.gameObject.activeSelf) { _prev.gameObject.SetActive(true); _next.gameObject.SetActive(true); }
    }

    private static bool Within(GameObject go, GameObject ancestor)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject == ancestor) return true;
        return false;
    }

    private const float ShortcutSize = 46f;

    /// <summary>
    /// On the control X or Y would press (buy, claim, spin): the pad's button, or its key (F, R)
    /// when the keyboard was used last, sitting on the control's upper-left corner like a badge.
    /// </summary>
    private void ShowShortcutPrompts(FocusNavigator? focus)
    {
        if (_shortX == null || _shortY == null) return;
        if (focus == null)
        {
            _targetX = _targetY = null;
            promptX = promptY = null;
            if (_shortX.gameObject.activeSelf) _shortX.gameObject.SetActive(false);
            if (_shortY.gameObject.activeSelf) _shortY.gameObject.SetActive(false);
            return;
        }
        double now = Time.unscaledTimeAsDouble;
        // Finding them walks the screen's controls: a few times a second is enough.
        if (now - _shortcutsSeen >= 0.1 || now < _shortcutsSeen)
        {
            _shortcutsSeen = now;
            _targetX = focus.ShortcutTarget(PadButton.X);
            _targetY = focus.ShortcutTarget(PadButton.Y);
        }
        bool pad = focus.lastDevice == InputDevice.Pad;
        promptX = _targetX == null ? null : pad ? PadXPrompt : KeyXPrompt;
        promptY = _targetY == null ? null : pad ? PadYPrompt : KeyYPrompt;
        ShowShortcut(focus, _shortX, _targetX, pad ? _padX : _keyX);
        ShowShortcut(focus, _shortY, _targetY, pad ? _padY : _keyY);
    }

    internal const string PadXPrompt = "UI/Prompt_X", PadYPrompt = "UI/Prompt_Y", KeyXPrompt = "UI/Prompt_KeyF", KeyYPrompt = "UI/Prompt_KeyR";

    /// <summary>The prompt on the control X (or F) presses now, null when none shows.</summary>
    internal string? promptX { get; private set; }

    /// <summary>The prompt on the control Y (or R) presses now, null when none shows.</summary>
    internal string? promptY { get; private set; }

    internal GameObject? shortcutX => promptX == null ? null : _targetX;

    private static void ShowShortcut(FocusNavigator focus, Image glyph, GameObject? target, Sprite? sprite)
    {
        bool show = target != null && !target.IsDestroyed && target.activeInHierarchy && sprite != null;
        var box = show ? focus.BoxOf(target!) : default;
        if (box.width <= 0 || box.height <= 0) show = false;
        if (glyph.gameObject.activeSelf != show) glyph.gameObject.SetActive(show);
        if (!show) return;
        if (glyph.sprite != sprite) glyph.sprite = sprite;
        Place(glyph.transform, Camera.ScreenToCanvasPoint(Clamp(ShortcutSpot(box), ShortcutBox)), ShortcutBox);
    }

    private static readonly Vector2 ShortcutBox = new(ShortcutSize, ShortcutSize);

    /// <summary>Where a shortcut prompt sits: on the control's upper-left corner, a little inside.</summary>
    internal static Vector2 ShortcutSpot(Rect box) => new(box.x + ShortcutSize * 0.3f, box.y + ShortcutSize * 0.3f);

    private static Vector2 Clamp(Vector2 p, Vector2 size) =>
        new(Math.Clamp(p.X, size.X / 2, Camera.ReferenceWidth - size.X / 2), Math.Clamp(p.Y, size.Y / 2, Camera.ReferenceHeight - size.Y / 2));

    private static void Place(Transform t, Vector2 at, Vector2 size)
    {
        if (t.anchoredPosition != at) t.anchoredPosition = at;
        if (t.sizeDelta != size) t.sizeDelta = size;
    }
}
