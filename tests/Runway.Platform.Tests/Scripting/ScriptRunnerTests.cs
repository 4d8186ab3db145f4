/*
 * Runs real scripts against a small menu scene on a headless engine, and checks the exit code, the
 * report, the clicks that arrived and the files written. The constructor registers and loads the
 * scene; Run then parses a script, wraps it in a ScriptRunner and lets a HeadlessHost drive the
 * fixture's engine until the script ends. Buttons count their clicks in _clicks, and the
 * InputRecorder object notes the input seen on each frame. Scene, clock and counts carry over
 * between runs within one test.
 */
using System.Numerics;
using Runway.Platform.Scripting;
using Runway.Platform.Tests.Core;
using Runway.Platform.Tests.UI;

namespace Runway.Platform.Tests.Scripting;

public sealed class ScriptRunnerTests : EngineFixture, IDisposable
{
    private const string SceneName = "ScriptTest_Menu";
    /// <summary>
    /// A random name keeps tests that run at the same time out of each other's files. Nothing here
    /// creates the folder; it appears only when a script writes into it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "runway-script-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _report = new();
    private readonly Dictionary<string, int> _clicks = new();

    /// <summary>Writes down what the pointer and keyboard did on each frame.</summary>
    private sealed class InputRecorder : Behaviour
    {
        public readonly List<Vector2> held = new();
        public readonly List<string> events = new();

        /// <summary>
        /// The order of these checks fixes the order of events that fall on the same frame, and
        /// tests compare the list in order.
        /// </summary>
        protected override void Update()
        {
            if (Input.pointerHeld) held.Add(Input.mousePosition);
            if (Input.GetMouseButtonUp(0)) events.Add($"up@{Input.mousePosition.X}");
            if (Input.GetKeyDown(KeyCode.Escape)) events.Add("escape");
            if (Input.inputString.Length > 0) events.Add("typed:" + Input.inputString);
        }
    }

    public ScriptRunnerTests()
    {
        SceneManager.Register(SceneName, scene =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = new GameObject("Panel", canvas.transform);
            // Everything is placed from the panel's centre, so the offsets below can be read as
            // canvas units from the middle.
            panel.transform.sizeDelta = new Vector2(1600, 800);
            Button(panel, "Play_Btn", "Play", new Vector2(-400, 0));
            Button(panel, "Shop_Btn", "Shop", new Vector2(0, 0));
            // Two overlapping buttons with one label; the later sibling is drawn on top.
            Button(panel, "Back_Ok", "Ok", new Vector2(400, 0));
            // Buttons are 200 wide, so Back_Ok spans x 300 to 500 and this one 450 to 650: they
            // share only 50 units, and the centre of each stays clear of the other.
            Button(panel, "Front_Ok", "Ok", new Vector2(550, 0));
            Button(panel, "Covered_Btn", "Covered", new Vector2(0, -250));
            // A later sibling, larger than the 200 × 80 button at the same spot, so it hides
            // Covered_Btn completely.
            var cover = new GameObject("Cover", panel.transform);
            cover.transform.sizeDelta = new Vector2(300, 150);
            cover.transform.localPosition = new Vector3(0, -250, 0);
            cover.AddComponent<Image>();
            var caption = new GameObject("Caption", panel.transform).AddComponent<Text>();
            // Holds a line break for the tree dump to escape, and has no image or button, so the
            // pointer finds nothing to hit.
            caption.text = "Two\nlines";
            caption.transform.localPosition = new Vector3(0, 300, 0);
            var hidden = new GameObject("Hidden", canvas.transform);
            _ = new GameObject("Inner", hidden.transform);
            // Only the parent is switched off; Inner becomes inactive through it.
            hidden.SetActive(false);
            new GameObject("Recorder").AddComponent<InputRecorder>();
        });
        engine.LoadSceneNow(SceneName);
        engine.Drawing.Build();
    }

    private void Button(GameObject parent, string name, string label, Vector2 at)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.sizeDelta = new Vector2(200, 80);
        go.transform.localPosition = new Vector3(at, 0);
        go.AddComponent<Image>();
        // Counts by object name, not label, so the two Ok buttons can be told apart.
        go.AddComponent<Button>().onClick.AddListener(() => _clicks[name] = Clicks(name) + 1);
        var text = new GameObject("Label", go.transform).AddComponent<Text>();
        text.text = label;
    }

    private int Clicks(string button) => _clicks.GetValueOrDefault(button);

    /// <summary>
    /// Fails the test at once if the script does not parse; otherwise returns the host's exit code,
    /// 0 for a finished script and 1 for a failed command.
    /// </summary>
    private int Run(string text)
    {
        Assert.True(ScriptParser.TryParse(text, _dir, null, out var script, out var error), error);
        var runner = new ScriptRunner(script, _report);
        return new HeadlessHost(engine).Run(runner);
    }

    [Fact]
    public void Clicks_by_path_and_by_label_reach_the_buttons_and_asserts_pass()
    {
        engine.FindByPath("Canvas/Panel/Play_Btn", false)!.GetComponent<Button>()!.onClick
            .AddListener(() => engine.FindByPath("Canvas/Hidden", true)!.SetActive(true));

        int code = Run("""
            wait-scene ScriptTest_Menu 1
            click Canvas/Panel/Play_Btn
            assert-active Canvas/Hidden/Inner
            click text:"Shop"
            click text:"Ok"
            assert-scene ScriptTest_Menu
            screenshot first.png
            quit
            wait 1000
            """);

        Assert.Equal(0, code);
        Assert.Equal(1, Clicks("Play_Btn"));
        Assert.Equal(1, Clicks("Shop_Btn"));
        // Of two buttons with the same label, the one drawn on top is chosen. Back_Ok's centre at
        // x 400 lies outside Front_Ok, so a click aimed there would have counted for Back_Ok.
        Assert.Equal(1, Clicks("Front_Ok"));
        Assert.Equal(0, Clicks("Back_Ok"));
        // Without a window a screenshot is reported but does not fail the run, so such scripts can
        // still end with 0.
        Assert.Contains("script:7: screenshot skipped: no window", _report.ToString());
        Assert.True(Time.unscaledTime < 1f, "quit must end the run before the wait after it");
    }

    /// <summary>
    /// Each script goes on to click Play after the failing command, so a run that carried on would
    /// show in the click count.
    /// </summary>
    [Theory]
    [InlineData("wait 0.1\nclick Canvas/Panel/Nope\nclick Canvas/Panel/Play_Btn", "script:2: click Canvas/Panel/Nope: no object at that path")]
    [InlineData("click Canvas/Hidden/Inner\nclick Canvas/Panel/Play_Btn", "script:1: click Canvas/Hidden/Inner: the object is inactive")]
    [InlineData("click Canvas/Panel/Caption\nclick Canvas/Panel/Play_Btn", "script:1: click Canvas/Panel/Caption: the object shows nothing the pointer can hit")]
    [InlineData("click text:\"Quit\"\nclick Canvas/Panel/Play_Btn", "script:1: click text:\"Quit\": no active button labelled \"Quit\" (on screen: \"Play\", \"Shop\", \"Ok\", \"Covered\")")]
    [InlineData("click Canvas/Panel/Covered_Btn\nclick Canvas/Panel/Play_Btn", "script:1: click Canvas/Panel/Covered_Btn: the object is covered by 'Canvas/Panel/Cover'")]
    [InlineData("click text:\"Covered\"\nclick Canvas/Panel/Play_Btn", "script:1: click text:\"Covered\": the button labelled \"Covered\" at 'Canvas/Panel/Covered_Btn' cannot be clicked: the object is covered by 'Canvas/Panel/Cover'")]
    [InlineData("# check\nassert-active Canvas/Hidden\nclick Canvas/Panel/Play_Btn", "script:2: assert-active Canvas/Hidden: the object is inactive")]
    [InlineData("assert-inactive Canvas/Panel\nclick Canvas/Panel/Play_Btn", "script:1: assert-inactive Canvas/Panel: the object is active")]
    [InlineData("assert-inactive Canvas/Nope\nclick Canvas/Panel/Play_Btn", "script:1: assert-inactive Canvas/Nope: no object at that path")]
    [InlineData("assert-scene Studio\nclick Canvas/Panel/Play_Btn", "script:1: assert-scene Studio: active scene is 'ScriptTest_Menu'")]
    [InlineData("wait-scene Studio 0.5\nclick Canvas/Panel/Play_Btn", "script:1: wait-scene Studio 0.5: scene 'Studio' not reached within 0.5 s (active: 'ScriptTest_Menu')")]
    public void A_failure_ends_the_run_with_exit_1_and_one_line_naming_command_and_line(string text, string expected)
    {
        int code = Run(text);

        Assert.Equal(1, code);
        // Compares the whole report, so a second line or extra output fails too.
        Assert.Equal(expected, _report.ToString().TrimEnd());
        Assert.Equal(0, Clicks("Play_Btn"));
    }

    [Fact]
    public void Wait_timeout_counts_game_seconds()
    {
        Run("wait-scene Studio 0.5");
        // The timeout is noticed on a frame, so it may come up to one frame late; the small margin
        // absorbs float rounding.
        Assert.InRange(Time.unscaledTime, 0.5f - 1e-4f, 0.5f + Frame + 1e-4f);
    }

    [Fact]
    public void Drag_key_and_type_reach_input_on_their_own_frames_and_the_script_ends_with_exit_0()
    {
        int code = Run("""
            wait 1
            drag 100,500 500,500 0.5
            key ESCAPE
            type Anna Lee
            """);

        Assert.Equal(0, code);
        var rec = engine.FindByPath("Recorder", false)!.GetComponent<InputRecorder>()!;
        Assert.Equal(new Vector2(100, 500), rec.held[0]);
        Assert.Equal(new Vector2(500, 500), rec.held[^1]);
        // Half a second at 60 frames a second is 30 held frames, with room for up to three more
        // around the press and release.
        Assert.InRange(rec.held.Count, 30, 33);
        var xs = rec.held.Select(p => p.X).ToArray();
        // Already in sorted order, so the pointer never moves backwards during the drag.
        Assert.Equal(xs.OrderBy(x => x), xs);
        // The typed text must arrive whole on one frame; split over several, it would give more
        // than one typed entry.
        Assert.Equal(new[] { "up@500", "escape", "typed:Anna Lee" }, rec.events);
        // 1 s of waiting plus 0.5 s of dragging, with 0.15 s left for the frames the other steps
        // take.
        Assert.InRange(Time.unscaledTime, 1.5f, 1.65f);
    }

    [Fact]
    public void A_scripted_click_takes_the_same_frames_and_events_as_a_test_click()
    {
        var rec = engine.FindByPath("Canvas/Panel/Play_Btn", false)!.AddComponent<Recorder>();
        Step();
        int start = Time.frameCount;
        pointer.Click("Canvas/Panel/Play_Btn");
        // Copied, because the same log is cleared before the scripted click.
        var events = rec.log.ToArray();
        int frames = Time.frameCount - start;
        // Moves the pointer off the button so that the scripted click starts with an enter event
        // as well; clearing the log afterwards drops whatever this move recorded.
        pointer.MoveTo(new Vector2(5, 5));
        rec.log.Clear();

        start = Time.frameCount;
        Assert.Equal(0, Run("click Canvas/Panel/Play_Btn"));

        Assert.Equal(new[] { "Play_Btn:enter", "Play_Btn:down", "Play_Btn:up", "Play_Btn:click" }, events);
        Assert.Equal(events, rec.log);
        // Equal frame counts mean that the runner adds no frame of its own before or after the
        // click.
        Assert.Equal(frames, Time.frameCount - start);
        Assert.Equal(2, Clicks("Play_Btn"));
    }

    [Fact]
    public void Dump_tree_lists_every_object_with_state_and_text()
    {
        Assert.Equal(0, Run("dump-tree out/tree.txt"));

        var lines = File.ReadAllLines(Path.Combine(_dir, "out", "tree.txt"));
        Assert.Equal("Canvas\tactive", lines[0]);
        Assert.Equal("Canvas/Panel\tactive", lines[1]);
        Assert.Equal("Canvas/Panel/Play_Btn\tactive", lines[2]);
        Assert.Equal("Canvas/Panel/Play_Btn/Label\tactive\tPlay", lines[3]);
        // The line break is written as a backslash and an n, keeping each object on one line of
        // the file.
        Assert.Contains("Canvas/Panel/Caption\tactive\tTwo\\nlines", lines);
        Assert.Contains("Canvas/Hidden\tinactive", lines);
        // Shows the effective state: Inner was never switched off itself, but its parent was.
        Assert.Contains("Canvas/Hidden/Inner\tinactive", lines);
        Assert.Equal("Recorder\tactive", lines[^1]);
        // Path and state are separated by tabs, with text as an optional third column.
        Assert.All(lines, l => Assert.InRange(l.Split('\t').Length, 2, 3));
    }

    [Fact]
    public void Dump_layout_writes_each_text_with_its_panel_and_a_layout_log_tells_each_problem_once()
    {
        Assert.Equal(0, Run("dump-layout out/layout.txt"));
        var lines = File.ReadAllLines(Path.Combine(_dir, "out", "layout.txt"));
        // A text's row also names the panel it sits in, here the button around the label.
        Assert.Contains(lines, l => l.StartsWith("Canvas/Panel/Play_Btn/Label\t", StringComparison.Ordinal) && l.Contains("\tCanvas/Panel/Play_Btn\t", StringComparison.Ordinal));
        Assert.Equal("0 problems", lines[^1]);

        // The caption moved onto the Shop button's label: told once however many waits see it.
        engine.FindByPath("Canvas/Panel/Caption", false)!.transform.localPosition = Vector3.Zero;
        var log = new StringWriter();
        // Both waits see the same overlap, so a second report would show up in the log.
        Assert.True(ScriptParser.TryParse("wait 0.1\nwait 0.1", _dir, null, out var script, out var error), error);
        var runner = new ScriptRunner(script, _report) { LayoutLog = log };
        // Layout problems are logged and counted but do not change the exit code.
        Assert.Equal(0, new HeadlessHost(engine).Run(runner));
        var told = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("script:1: ScriptTest_Menu: overlap: Canvas/Panel/Shop_Btn/Label ", Assert.Single(told), StringComparison.Ordinal);
        Assert.Equal(1, runner.LayoutProblems);
    }

    /// <summary>
    /// Hides the base method instead of overriding it. The class names IDisposable again, so a call
    /// through that interface lands here; without that, the test folder could be left behind.
    /// </summary>
    public new void Dispose()
    {
        // Many tests write no file, and deleting a folder that does not exist would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
        base.Dispose();
    }
}
