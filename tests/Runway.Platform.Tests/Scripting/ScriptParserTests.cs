/*
 * Pins down the script language: which lines parse, the exact command each becomes, and the
 * message each bad line gives. Everything goes through ScriptParser.TryParse, which takes the
 * text, a base folder and an optional screenshot folder, and hands back a script and an error.
 * Good lines are compared as whole commands, bad ones by the start of their message.
 */
using System.Numerics;
using Runway.Platform.Scripting;

namespace Runway.Platform.Tests.Scripting;

public class ScriptParserTests
{
    /// <summary>
    /// Relative dump-tree files resolve against Base, while screenshot names, including those in
    /// assert-not-blank, resolve against Shots. An absolute path is kept as it is.
    /// </summary>
    private const string Base = "/tmp/scripts";
    private const string Shots = "/tmp/shots";

    /// <summary>
    /// Each row pairs a line with the command it must give. A command keeps its line number and its
    /// source text, trimmed and without the comment but with its case unchanged, as in "WAIT 0". A
    /// # inside quotes belongs to the text. For click, text: fills the label and leaves the path
    /// null. Left out, the wait-scene timeout is 30 and the pad time 0. Key names ignore case, and
    /// Enter means Return. Folder steps are resolved, so out/../tree.txt becomes tree.txt under
    /// Base.
    /// </summary>
    public static TheoryData<string, ScriptCommand> GoodLines() => new()
    {
        { "wait 1.5", new WaitCommand(1, "wait 1.5", 1.5) },
        { "  WAIT 0   # let it settle", new WaitCommand(1, "WAIT 0", 0) },
        { "wait-scene MainMenu", new WaitSceneCommand(1, "wait-scene MainMenu", "MainMenu", 30) },
        { "wait-scene MainMenu 4.5", new WaitSceneCommand(1, "wait-scene MainMenu 4.5", "MainMenu", 4.5) },
        { "click Canvas/Top/Coins_Btn", new ClickCommand(1, "click Canvas/Top/Coins_Btn", "Canvas/Top/Coins_Btn", null) },
        { "click \"Canvas/My Panel/Ok\"", new ClickCommand(1, "click \"Canvas/My Panel/Ok\"", "Canvas/My Panel/Ok", null) },
        { "click text:\"Play # now\"", new ClickCommand(1, "click text:\"Play # now\"", null, "Play # now") },
        { "click text:Shop", new ClickCommand(1, "click text:Shop", null, "Shop") },
        { "drag 100,200 300,400.5 0.25", new DragCommand(1, "drag 100,200 300,400.5 0.25", new Vector2(100, 200), new Vector2(300, 400.5f), 0.25) },
        { "key escape", new KeyCommand(1, "key escape", KeyCode.Escape) },
        { "key Enter", new KeyCommand(1, "key Enter", KeyCode.Return) },
        { "key f11", new KeyCommand(1, "key f11", KeyCode.F11) },
        { "key Left 0.6", new KeyCommand(1, "key Left 0.6", KeyCode.Left, 0.6) },
        { "key pagedown", new KeyCommand(1, "key pagedown", KeyCode.PageDown) },
        { "pad a", new PadCommand(1, "pad a", PadButton.A, 0) },
        { "pad StickLeft 0.25", new PadCommand(1, "pad StickLeft 0.25", PadButton.StickLeft, 0.25) },
        { "assert-focus Canvas/Play_Btn", new AssertFocusCommand(1, "assert-focus Canvas/Play_Btn", "Canvas/Play_Btn") },
        { "type Anna Lee", new TypeCommand(1, "type Anna Lee", "Anna Lee") },
        { "type \" say \\\"hi\\\" \"", new TypeCommand(1, "type \" say \\\"hi\\\" \"", " say \"hi\" ") },
        { "screenshot menu/first.png", new ScreenshotCommand(1, "screenshot menu/first.png", Shots + "/menu/first.png") },
        { "screenshot /abs/shot.PNG", new ScreenshotCommand(1, "screenshot /abs/shot.PNG", "/abs/shot.PNG") },
        { "assert-not-blank first.png", new AssertNotBlankCommand(1, "assert-not-blank first.png", Shots + "/first.png") },
        { "assert-scene Loading", new AssertSceneCommand(1, "assert-scene Loading", "Loading") },
        { "assert-active Canvas/Bar", new AssertActiveCommand(1, "assert-active Canvas/Bar", "Canvas/Bar") },
        { "assert-inactive Canvas/Bar", new AssertInactiveCommand(1, "assert-inactive Canvas/Bar", "Canvas/Bar") },
        { "drag 1,2 3,4 0.5 hold", new DragCommand(1, "drag 1,2 3,4 0.5 hold", new Vector2(1, 2), new Vector2(3, 4), 0.5, true) },
        { "dump-tree out/../tree.txt", new DumpTreeCommand(1, "dump-tree out/../tree.txt", Base + "/tree.txt") },
        { "quit", new QuitCommand(1, "quit") },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Parses_each_command(string line, ScriptCommand expected)
    {
        // The parser's error is passed as the assertion message, so a failing row says why it was
        // refused.
        Assert.True(ScriptParser.TryParse(line, Base, Shots, out var script, out var error), error);
        // The expected command is a separate object, so this relies on commands comparing by
        // value; a new field takes part only if it joins that equality.
        Assert.Equal(expected, Assert.Single(script.Commands));
    }

    [Fact]
    public void Skips_comments_and_blank_lines_and_keeps_line_numbers()
    {
        var text = "# start\r\n\r\nwait 1\n   # indented comment\n\tquit\n";
        Assert.True(ScriptParser.TryParse(text, Base, null, out var script, out _));
        Assert.Equal(new[] { 3, 5 }, script.Commands.Select(c => c.Line));
    }

    /// <summary>
    /// Rows give only the start of the message, leaving its ending free to change. Some guard
    /// against lenient parsing: .NET number parsing can accept NaN, and enum parsing accepts
    /// digits, yet "wait NaN" and "key 3" must both fail. The point 3000,4 fails because x goes
    /// past the 1920 width.
    /// </summary>
    [Theory]
    [InlineData("wait", "script:1: expected wait SECONDS")]
    [InlineData("# ok\n\nwait abc", "script:3: wait: 'abc' is not a number")]
    [InlineData("wait -1", "script:1: wait: -1 is outside")]
    [InlineData("wait NaN", "script:1: wait: 'NaN' is not a number")]
    [InlineData("wait 1\nclik Play", "script:2: unknown command 'clik'")]
    [InlineData("wait-scene", "script:1: expected wait-scene NAME [TIMEOUT]")]
    [InlineData("wait-scene Menu 0", "script:1: wait-scene TIMEOUT must be more than 0")]
    [InlineData("click", "script:1: expected click PATH")]
    [InlineData("click text:\"Play", "script:1: a quote is not closed")]
    [InlineData("click text:\"\"", "script:1: click text: needs a label")]
    [InlineData("click Canvas//Btn", "script:1: click: 'Canvas//Btn' is not an object path")]
    [InlineData("drag 1,2 3,4", "script:1: expected drag X1,Y1 X2,Y2 SECONDS")]
    [InlineData("drag 1;2 3,4 1", "script:1: drag: '1;2' is not a point")]
    [InlineData("drag 1,2 3000,4 1", "script:1: drag: 3000,4 is outside the 1920x1080")]
    [InlineData("key Hyper", "script:1: unknown key 'Hyper'")]
    [InlineData("key 3", "script:1: unknown key '3'")]
    [InlineData("key Escape Return", "script:1: expected key NAME")]
    [InlineData("key Left -1", "script:1: key SECONDS: -1 is outside")]
    [InlineData("pad Z", "script:1: unknown pad button 'Z'")]
    [InlineData("pad A B", "script:1: expected pad BUTTON [SECONDS]")]
    [InlineData("assert-focus /Canvas", "script:1: assert-focus: '/Canvas' is not an object path")]
    [InlineData("type", "script:1: expected type TEXT")]
    [InlineData("screenshot shot.jpg", "script:1: screenshot: 'shot.jpg' does not name a .png file")]
    [InlineData("assert-scene", "script:1: expected assert-scene NAME")]
    [InlineData("dump-tree", "script:1: expected dump-tree FILE")]
    [InlineData("quit now", "script:1: quit takes nothing after it")]
    public void Rejects_bad_lines_with_line_number(string text, string expectedStart)
    {
        Assert.False(ScriptParser.TryParse(text, Base, null, out var script, out var error));
        Assert.StartsWith(expectedStart, error);
        // An error stays on one line, so it can be reported as a single line.
        Assert.DoesNotContain('\n', error);
        // One bad line voids the whole script: in "wait 1\nclik Play" the valid wait is not
        // returned either. The script itself is still an object, not null.
        Assert.Empty(script.Commands);
    }
}
