using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Letters on the screen for a player with a pad: opens over a name field being edited, types
/// into it with A, Delete takes the last letter back, Done (or Start) ends the edit as Enter would
/// and B cancels it as Esc would. The field keeps its own rules (its length limit, its end-of-edit).
/// </summary>
public sealed class OnScreenKeyboard : Behaviour
{
    public const string ObjectName = "OnScreenKeyboard";
    public const int Order = 31500;
    private static readonly string[] Rows = { "QWERTYUIOP", "ASDFGHJKL", "ZXCVBNM" };

    private InputField? _field;
    private Text? _preview;
    private GameObject? _firstKey;
    private bool _upper = true;
    private bool _replace;
    private readonly List<Text> _letterLabels = new();

    public static OnScreenKeyboard? Current { get; private set; }

    /// <summary>True when the pad was the last thing used: a field opened now gets the on-screen letters.</summary>
    public static bool PadInUse => EventSystem.current?.focus.lastDevice == InputDevice.Pad;

    /// <summary>Shows the letters for a field that has just started its edit.</summary>
    public static void Open(InputField field)
    {
        var k = Current != null && !Current.IsDestroyed ? Current : Build();
        k._field = field;
        // The field shows its name selected, as a click on it does: the first letter replaces it.
        k._replace = field.selectAllOnFocus && field.text.Length > 0;
        k._upper = field.text.Length == 0 || k._replace;
        k.gameObject.SetActive(true);
        k.ShowCase();
        k.ShowPreview();
        if (EventSystem.current?.focus is { } focus)
        {
            focus.typingOverlay = k.gameObject;
            if (k._firstKey != null) focus.Focus(k._firstKey);
        }
    }

    private static OnScreenKeyboard Build()
    {
        var canvas = Ui.Canvas(ObjectName, Order);
        var k = canvas.AddComponent<OnScreenKeyboard>();
        Current = k;
        var t = canvas.transform;
        // The screen under the letters stays visible but out of reach, so the focus stays on them.
        Ui.Panel(t, "Blocker", new Vector2(1920, 1080), Vector2.Zero, Palette.HitOnly);
        var pad = Ui.Rounded(t, "Keys", new Vector2(1500, 560), new Vector2(0, -240), Palette.DeepViolet, KitSprites.Window, 56);
        var p = pad.transform;
        var field = Ui.Rounded(p, "Preview", new Vector2(900, 86), new Vector2(0, 214), Palette.Cream, "UI/InfoTag", 30, hit: false);
        k._preview = Ui.Fit(field.transform, "Text", "", new Vector2(860, 70), Vector2.Zero, 42, Palette.Ink, FontStyle.Bold, TextAnchor.MiddleLeft);
        for (int r = 0; r < Rows.Length; r++)
        {
            string row = Rows[r];
            float x0 = -(row.Length - 1) * 124 / 2f;
            for (int i = 0; i < row.Length; i++)
            {
                char ch = row[i];
                var key = Ui.Pill(p, "Key_" + ch, ch.ToString(), new Vector2(112, 96), new Vector2(x0 + i * 124, 100 - r * 108), Palette.Violet, () => k.Type(ch), 44);
                if (key.transform.Find("Text")?.gameObject.GetComponent<Text>() is { } label) k._letterLabels.Add(label);
                if (r == 0 && i == 0) k._firstKey = key.gameObject;
            }
        }
        Ui.Pill(p, "Shift", "Aa", new Vector2(200, 96), new Vector2(-520, -224), Palette.Violet, k.ToggleCase, 40);
        Ui.Pill(p, "Space", "Space", new Vector2(420, 96), new Vector2(-160, -224), Palette.Violet, () => k.Type(' '), 40);
        Ui.Pill(p, "Delete", "Delete", new Vector2(220, 96), new Vector2(190, -224), Palette.Slate, k.Delete, 38);
        Ui.Pill(p, "Done", "Done", new Vector2(240, 96), new Vector2(460, -224), Palette.Mint, k.Done, 42);
        GameObject.DontDestroyOnLoad(canvas.gameObject);
        canvas.gameObject.SetActive(false);
        return k;
    }

    private void Type(char ch)
    {
        if (_field == null || !_field.isFocused) return;
        char c = char.IsLetter(ch) ? (_upper ? char.ToUpperInvariant(ch) : char.ToLowerInvariant(ch)) : ch;
        _field.text = (_replace ? "" : _field.text) + c;
        _replace = false;
        // A capital to start a name, then small letters, as a phone keyboard does.
        if (_upper && char.IsLetter(ch)) { _upper = false; ShowCase(); }
        ShowPreview();
    }

    private void Delete()
    {
        if (_field == null || !_field.isFocused || _field.text.Length == 0) return;
        if (_replace)
        {
            _replace = false;
            _field.text = "";
            ShowPreview();
            return;
        }
        var s = _field.text;
        int cut = System.Globalization.StringInfo.ParseCombiningCharacters(s) is { Length: > 0 } starts ? starts[^1] : s.Length - 1;
        _field.text = s[..cut];
        if (_field.text.Length == 0 && !_upper) { _upper = true; ShowCase(); }
        ShowPreview();
    }

    private void ToggleCase()
    {
        _upper = !_upper;
        ShowCase();
    }

    private void Done()
    {
        var f = _field;
        Close();
        if (f != null && f.isFocused) f.DeactivateInputField();
    }

    private void ShowCase()
    {
        foreach (var label in _letterLabels)
            label.text = _upper ? label.text.ToUpperInvariant() : label.text.ToLowerInvariant();
    }

    private void ShowPreview()
    {
        if (_preview != null) _preview.text = _field?.text ?? "";
    }

    private void Close()
    {
        _field = null;
        if (EventSystem.current?.focus is { } focus && focus.typingOverlay == gameObject) focus.typingOverlay = null;
        gameObject.SetActive(false);
    }

    // The edit can also end elsewhere: B or Esc cancels it, a scene change drops the field.
    protected override void Update()
    {
        if (_field == null || _field.IsDestroyed || !_field.isFocused) { Close(); return; }
        if (Gamepad.GetButtonDown(PadButton.Start)) Done();
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }
}
