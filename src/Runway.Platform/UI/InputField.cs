using System.Globalization;
using System.Numerics;

namespace Runway.Platform;

/// <summary>
/// A one-line text field. Clicking it (or <see cref="ActivateInputField"/>) gives it the keyboard:
/// typed text goes in at the caret, Shift+arrows and Ctrl+A select, Backspace and Delete (held, they
/// repeat) remove, Home and End jump. Enter confirms and Esc cancels (restoring the text from before
/// the edit); both end the edit and tell <see cref="onEndEdit"/>, as does clicking elsewhere (a
/// confirmation). Control characters are refused, and the limit counts what a reader sees as one
/// character (an emoji is one, even when it takes two or more chars).
/// </summary>
public sealed class InputField : Selectable
{
    private string _text = "";
    private string _original = "";
    private int _caret, _anchor;
    private int _characterLimit;
    private CloneLink<Text> _textComponent, _placeholder;
    private double _blinkStart;

    /// <summary>One engine's clipboard: its own text until the window host points the hooks at the system clipboard.</summary>
    internal sealed class Clipboard
    {
        public string text = "";
        public Func<string> read;
        public Action<string> write;

        public Clipboard()
        {
            read = () => text ?? "";
            write = s => text = s;
        }
    }

    [ThreadStatic] private static Clipboard? _detachedClipboard;

    private static Clipboard Clip => Engine.Current?.ClipboardState ?? (_detachedClipboard ??= new Clipboard());

    /// <summary>Clipboard hooks of the current engine; the window host points them at the system clipboard.</summary>
    public static Func<string> ClipboardRead
    {
        get => Clip.read;
        set => Clip.read = value;
    }

    public static Action<string> ClipboardWrite
    {
        get => Clip.write;
        set => Clip.write = value;
    }

    public InputField()
    {
        tints.pressedScale = 1f;
    }

    public string text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>Most characters (text elements) the field holds; 0 for no limit.</summary>
    public int characterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, notify: true);
        }
    }

    /// <summary>The text that shows the field's value; the field writes it.</summary>
    public Text? textComponent
    {
        get => _textComponent.Get(home);
        set { _textComponent.Set(value); UpdateLabel(); }
    }

    /// <summary>Shown while the field is empty.</summary>
    public Text? placeholder
    {
        get => _placeholder.Get(home);
        set { _placeholder.Set(value); UpdateLabel(); }
    }

    public ValueEvent<string> onValueChanged { get; private set; } = new();
    public ValueEvent<string> onEndEdit { get; private set; } = new();

    public bool isFocused { get; private set; }
    public bool readOnly { get; set; }

    /// <summary>True when the last edit ended with Esc.</summary>
    public bool wasCanceled { get; private set; }

    /// <summary>Select the whole text when the field gains focus, so typing replaces it.</summary>
    public bool selectAllOnFocus { get; set; } = true;

    /// <summary>Caret blinks per second.</summary>
    public float caretBlinkRate { get; set; } = 0.85f;
    public float caretWidth { get; set; } = 3f;
    public Color selectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.6f);

    /// <summary>Caret index in chars (always on a text-element boundary).</summary>
    public int caretPosition
    {
        get => _caret;
        set { _caret = _anchor = Snap(value); ResetBlink(); }
    }

    public int selectionAnchorPosition { get => _anchor; set { _anchor = Snap(value); ResetBlink(); } }
    public int selectionFocusPosition { get => _caret; set { _caret = Snap(value); ResetBlink(); } }

    public string selectedText => _text[SelMin..SelMax];

    private int SelMin => Math.Min(_caret, _anchor);
    private int SelMax => Math.Max(_caret, _anchor);
    private bool HasSelection => _caret != _anchor;

    /// <summary>Sets the text without telling <see cref="onValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (_characterLimit > 0)
        {
            var info = new StringInfo(value);
            if (info.LengthInTextElements > _characterLimit) value = info.SubstringByTextElements(0, _characterLimit);
        }
        bool changed = value != _text;
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        _caret = Snap(_caret);
        _anchor = Snap(_anchor);
        UpdateLabel();
        if (changed && notify) onValueChanged.Invoke(_text);
    }

    // ---------- focus ----------

    public override void Select()
    {
        base.Select();
        ActivateInputField();
    }

    /// <summary>Gives the field the keyboard; the text from now is what Esc restores.</summary>
    public void ActivateInputField()
    {
        if (isFocused || !isActiveAndEnabled || !IsInteractable()) return;
        isFocused = true;
        wasCanceled = false;
        _original = _text;
        _anchor = selectAllOnFocus ? 0 : _text.Length;
        _caret = _text.Length;
        ResetBlink();
        EnsureCaret();
        EventSystem.current?.SetFocus(this);
        UpdateLabel();
    }

    /// <summary>Ends the edit, keeping the text (or restoring it after Esc), and tells <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        EventSystem.current?.ClearFocus(this);
        if (wasCanceled) SetText(_original, notify: true);
        _anchor = _caret;
        UpdateLabel();
        onEndEdit.Invoke(_text);
    }

    internal void CancelEdit()
    {
        if (!isFocused) return;
        wasCanceled = true;
        DeactivateInputField();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        if (!isFocused) { ActivateInputField(); return; }
        // Already editing: place the caret where the click fell.
        var t = textComponent;
        if (t == null) return;
        var local = UiSpace.ScreenToLocal(t.transform, eventData.position);
        int at = Layout(t).IndexAt(local.X);
        if (Input.shiftHeld) _caret = at; else _caret = _anchor = at;
        ResetBlink();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    // ---------- keyboard ----------

    internal void ProcessKeyboard()
    {
        if (!isFocused) return;
        bool ctrl = Input.controlHeld, shift = Input.shiftHeld;
        // Text typed this frame goes in before the frame's keys act on it (Enter confirms it).
        if (!readOnly && !ctrl) Insert(Input.inputString);
        if (ctrl)
        {
            if (Input.GetKeyDown(KeyCode.A)) { _anchor = 0; _caret = _text.Length; ResetBlink(); }
            if (Input.GetKeyDown(KeyCode.C) && HasSelection) ClipboardWrite(selectedText);
            if (Input.GetKeyDown(KeyCode.X) && HasSelection && !readOnly) { ClipboardWrite(selectedText); Edit(() => DeleteSelection()); }
            if (Input.GetKeyDown(KeyCode.V) && !readOnly) Insert(ClipboardRead() ?? "");
        }
        if (Input.GetKeyDown(KeyCode.Left)) MoveCaret(HasSelection && !shift ? SelMin : Prev(_caret), shift);
        if (Input.GetKeyDown(KeyCode.Right)) MoveCaret(HasSelection && !shift ? SelMax : Next(_caret), shift);
        if (Input.GetKeyDown(KeyCode.Home) || Input.GetKeyDown(KeyCode.Up)) MoveCaret(0, shift);
        if (Input.GetKeyDown(KeyCode.End) || Input.GetKeyDown(KeyCode.Down)) MoveCaret(_text.Length, shift);
        if (!readOnly)
        {
            if (Input.GetKeyDown(KeyCode.Backspace))
                Edit(() => { if (!DeleteSelection() && _caret > 0) Remove(Prev(_caret), _caret); });
            if (Input.GetKeyDown(KeyCode.Delete))
                Edit(() => { if (!DeleteSelection() && _caret < _text.Length) Remove(_caret, Next(_caret)); });
        }
        if (Input.GetKeyDown(KeyCode.Return)) DeactivateInputField();
    }

    private void MoveCaret(int to, bool extend)
    {
        _caret = Snap(to);
        if (!extend) _anchor = _caret;
        ResetBlink();
    }

    private void Edit(Action change)
    {
        var before = _text;
        change();
        ResetBlink();
        if (_text != before) { UpdateLabel(); onValueChanged.Invoke(_text); }
    }

    private bool DeleteSelection()
    {
        if (!HasSelection) return false;
        Remove(SelMin, SelMax);
        return true;
    }

    private void Remove(int from, int to)
    {
        _text = _text.Remove(from, to - from);
        _caret = _anchor = from;
    }

    /// <summary>Inserts at the caret, replacing the selection; stops at the limit, skips control characters.</summary>
    private void Insert(string typed)
    {
        if (string.IsNullOrEmpty(typed)) return;
        Edit(() =>
        {
            var e = StringInfo.GetTextElementEnumerator(typed);
            bool replaced = false;
            while (e.MoveNext())
            {
                var el = e.GetTextElement();
                if (el.Length == 0 || char.IsControl(el[0]) || (el.Length == 1 && char.IsSurrogate(el[0]))) continue;
                if (!replaced) { DeleteSelection(); replaced = true; }
                var candidate = _text.Insert(_caret, el);
                if (_characterLimit > 0 && new StringInfo(candidate).LengthInTextElements > _characterLimit) break;
                _text = candidate;
                _caret += el.Length;
                _anchor = _caret;
            }
        });
    }

    // ---------- text elements ----------

    private int[] Starts() => StringInfo.ParseCombiningCharacters(_text);

    private int Snap(int i)
    {
        i = Math.Clamp(i, 0, _text.Length);
        if (i == _text.Length) return i;
        int best = 0;
        foreach (var s in Starts()) { if (s > i) break; best = s; }
        return best;
    }

    private int Prev(int i)
    {
        int best = 0;
        foreach (var s in Starts()) { if (s >= i) break; best = s; }
        return best;
    }

    private int Next(int i)
    {
        foreach (var s in Starts()) if (s > i) return s;
        return _text.Length;
    }

    // ---------- drawing ----------

    private void ResetBlink() => _blinkStart = Time.unscaledTimeAsDouble;

    internal bool CaretVisible =>
        caretBlinkRate <= 0 || ((Time.unscaledTimeAsDouble - _blinkStart) * caretBlinkRate * 2 % 2) < 1;

    private void UpdateLabel()
    {
        if (textComponent is { } t) t.text = _text;
        if (placeholder is { } p) p.enabled = _text.Length == 0;
    }

    private void EnsureCaret()
    {
        var t = textComponent;
        if (t == null) return;
        var caret = t.gameObject.GetComponent<InputFieldCaret>() ?? t.gameObject.AddComponent<InputFieldCaret>();
        caret.owner = this;
    }

    internal (int caret, int anchor) Selection => (_caret, _anchor);

    /// <summary>Where the characters of the shown text fall on the text's own x axis.</summary>
    internal readonly struct LineLayout
    {
        private readonly Text _t;
        private readonly float _start;
        public readonly float CentreY, Height;

        public LineLayout(Text t)
        {
            _t = t;
            var r = t.transform.rect;
            float full = TextMetrics.Measurer.MeasureWidth(t.text, t.fontSize, t.fontStyle);
            int col = (int)t.alignment % 3, row = (int)t.alignment / 3;
            _start = col == 0 ? r.xMin : col == 1 ? r.center.X - full / 2 : r.xMax - full;
            Height = t.fontSize * 1.2f;
            CentreY = row == 0 ? r.yMax - Height / 2 : row == 1 ? r.center.Y : r.yMin + Height / 2;
        }

        public float X(int index) => _start + TextMetrics.Measurer.MeasureWidth(_t.text.AsSpan(0, Math.Clamp(index, 0, _t.text.Length)), _t.fontSize, _t.fontStyle);

        public int IndexAt(float x)
        {
            var s = _t.text;
            int best = 0;
            float bestDist = float.MaxValue;
            var starts = StringInfo.ParseCombiningCharacters(s).Append(s.Length);
            foreach (var i in starts)
            {
                float d = Math.Abs(X(i) - x);
                if (d < bestDist) { bestDist = d; best = i; }
            }
            return best;
        }
    }

    internal static LineLayout Layout(Text t) => new(t);

    // ---------- copies ----------

    protected override void OnCloned()
    {
        base.OnCloned();
        _textComponent.Rebase(home);
        _placeholder.Rebase(home);
        onValueChanged = onValueChanged.Clone();
        onEndEdit = onEndEdit.Clone();
        isFocused = false;
    }
}

/// <summary>Draws the focused field's caret or selection over its text component.</summary>
internal sealed class InputFieldCaret : Graphic
{
    public InputField? owner;

    public InputFieldCaret() { raycastTarget = false; }

    internal override void Emit(DrawEmitter e)
    {
        var f = owner;
        if (f == null || !f.isFocused || f.IsDestroyed || f.textComponent is not { } t || t.gameObject != gameObject) return;
        var layout = InputField.Layout(t);
        var (caret, anchor) = f.Selection;
        float y = layout.CentreY - layout.Height / 2;
        if (caret != anchor)
        {
            float x0 = layout.X(Math.Min(caret, anchor)), x1 = layout.X(Math.Max(caret, anchor));
            e.LocalQuad(null, new Rect(x0, y, x1 - x0, layout.Height), Vector2.Zero, Vector2.One, f.selectionColor, "Default", 0);
        }
        else if (f.CaretVisible)
        {
            float x = layout.X(caret);
            e.LocalQuad(null, new Rect(x - f.caretWidth / 2, y, f.caretWidth, layout.Height), Vector2.Zero, Vector2.One, t.color, "Default", 0);
        }
    }

    internal override Component? CloneFor() => null;
}
