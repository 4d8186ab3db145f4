/*
 * Tests the text field through simulated typing, keys and clicks. `Field` builds a field with its
 * label and wires its events to `_ended` and `_changed`; `Run` then plays a short script of keys
 * and typed text, and the test compares text, focus and recorded events. The field must have
 * focus, by a click or by `ActivateInputField`, before a script has any effect.
 */
namespace Runway.Platform.Tests.UI;

public class InputFieldTests : UiFixture
{
    private readonly List<string> _ended = new();
    private readonly List<string> _changed = new();

    private InputField Field(string initial, int limit)
    {
        var bg = Box("EditField", NewCanvas(), 0, 0, 600, 80);
        bg.sprite = new Sprite("bg", Tex, 1f);
        var label = new GameObject("Text", bg.transform).AddComponent<Text>();
        label.transform.sizeDelta = new System.Numerics.Vector2(580, 60);
        label.alignment = TextAnchor.MiddleLeft;
        var f = bg.gameObject.AddComponent<InputField>();
        f.textComponent = label;
        f.characterLimit = limit;
        // Set before the listeners are added, so the initial text does not end up in `_changed`.
        f.text = initial;
        f.onEndEdit.AddListener(_ended.Add);
        f.onValueChanged.AddListener(_changed.Add);
        return f;
    }

    /// <summary>
    /// Splits the script at spaces, so a script cannot type a space itself. A token in angle
    /// brackets is a key; other text is typed in one go, followed by one frame. "\\t" and "\\n"
    /// become a real tab and line break, which the field must then drop.
    /// </summary>
    private void Run(string script)
    {
        foreach (var token in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "<BS>": Key(KeyCode.Backspace); break;
                case "<Del>": Key(KeyCode.Delete); break;
                case "<Left>": Key(KeyCode.Left); break;
                case "<Right>": Key(KeyCode.Right); break;
                case "<Home>": Key(KeyCode.Home); break;
                case "<End>": Key(KeyCode.End); break;
                case "<Enter>": Key(KeyCode.Return); break;
                case "<Esc>": Key(KeyCode.Escape); break;
                // Shift is held around the arrow key, so the caret move extends the selection. Two
                // of these from the end of "abcd" select "cd", which a typed X replaces.
                case "<S-Left>": Input.KeyDown(KeyCode.LeftShift); Key(KeyCode.Left); Input.KeyUp(KeyCode.LeftShift); break;
                case "<C-A>": Input.KeyDown(KeyCode.LeftControl); Key(KeyCode.A); Input.KeyUp(KeyCode.LeftControl); break;
                default: Input.Type(token.Replace("\\t", "\t").Replace("\\n", "\n")); Step(); break;
            }
        }
    }

    [Theory]
    [InlineData("", 0, "abc", "abc", 0)]
    [InlineData("", 0, "abc <BS>", "ab", 0)]
    [InlineData("Old", 0, "New", "New", 0)]
    [InlineData("Old", 0, "<End> <BS> <BS> d", "Od", 0)]
    [InlineData("abcd", 0, "<Home> <Del> <Right> <Del>", "bd", 0)]
    [InlineData("abcd", 0, "<End> <S-Left> <S-Left> X", "abX", 0)]
    [InlineData("abc", 0, "<End> <C-A> <BS>", "", 0)]
    [InlineData("", 5, "abcdefg", "abcde", 0)]
    [InlineData("", 3, "a😀👍🏽bc", "a😀👍🏽", 0)]
    [InlineData("ab😀", 0, "<End> <BS>", "ab", 0)]
    [InlineData("", 0, "a\\tb\\nc", "abc", 0)]
    [InlineData("Name", 0, "Zed <Enter>", "Zed", 1)]
    [InlineData("Name", 0, "<End> <BS> Zed <Esc>", "Name", 1)]
    public void Typing_and_editing_keys_change_the_text(string initial, int limit, string script, string expected, int endEdits)
    {
        // A limit of 0 means no limit. The limit counts visible characters, not UTF-16 units:
        // "a😀👍🏽" is 3 of them, though it takes 7 units, and the skin tone stays with its thumb.
        var f = Field(initial, limit);
        // Focusing by click selects the whole text, so typing "New" over "Old" replaces it.
        // Scripts that edit the old text press End or Home first.
        Click(0, 0);
        Assert.True(f.isFocused);
        Run(script);
        Assert.Equal(expected, f.text);
        Assert.Equal(expected, f.textComponent!.text);
        Assert.Equal(endEdits, _ended.Count);
        if (endEdits > 0) Assert.Equal(expected, _ended[0]);
        // Enter and Esc both end the edit and report once; Esc restores the initial text before
        // reporting.
        Assert.Equal(endEdits == 0, f.isFocused);
        // Skipped when the text ends as it began, since no change need have been recorded then.
        if (initial != expected) Assert.Equal(expected, _changed[^1]);
    }

    [Fact]
    public void Held_backspace_repeats_and_a_click_elsewhere_confirms_the_edit()
    {
        var f = Field("Sophie", 0);
        Click(0, 0);
        Run("<End>");
        // One press and two repeats delete three characters, from "Sophie" to "Sop".
        Input.KeyDown(KeyCode.Backspace); Step();
        Input.KeyRepeat(KeyCode.Backspace); Step();
        Input.KeyRepeat(KeyCode.Backspace); Step();
        Input.KeyUp(KeyCode.Backspace); Step();
        Assert.Equal("Sop", f.text);
        // 400 is far above the field, which is 80 high. Losing focus confirms the text, and the
        // "x" typed next must go nowhere.
        Click(0, 400);
        Assert.False(f.isFocused);
        Assert.Equal(new[] { "Sop" }, _ended);
        Input.Type("x"); Step();
        Assert.Equal("Sop", f.text);
    }

    [Fact]
    public void The_placeholder_shows_while_empty_and_the_caret_draws_only_while_focused()
    {
        var f = Field("", 0);
        var ph = new GameObject("Placeholder", f.transform).AddComponent<Text>();
        ph.text = "Your name";
        f.placeholder = ph;
        Assert.True(ph.enabled);
        // Builds a new draw list and counts the commands without a texture. The caret is one of
        // these, so it is detected as a difference from the idle count.
        int Untextured() { var l = engine.Drawing.Build(); int n = 0; for (int i = 0; i < l.Count; i++) if (l[i].Texture == null) n++; return n; }
        int idle = Untextured();
        // Keeps a selection from being drawn, so the caret accounts for the single extra command.
        f.selectAllOnFocus = false;
        f.ActivateInputField();
        Assert.Equal(idle + 1, Untextured());
        Run("Mia");
        Assert.False(ph.enabled);
        f.DeactivateInputField();
        Assert.Equal(idle, Untextured());
    }

    [Fact]
    public void Disabling_the_field_ends_its_edit_and_it_ignores_activation_while_disabled()
    {
        var f = Field("Ann", 0);
        f.ActivateInputField();
        // Disabling a focused field ends the edit and reports the text, even though nothing was
        // typed.
        f.enabled = false;
        Assert.False(f.isFocused);
        Assert.Equal(new[] { "Ann" }, _ended);
        f.ActivateInputField();
        Assert.False(f.isFocused);
    }
}
