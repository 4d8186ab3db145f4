/*
 * Checks which object receives pointer and Escape input by building canvases, feeding input and
 * comparing what the handlers recorded. Most tests drive the pointer through the base fixture's
 * helpers in canvas coordinates; others queue raw `Input` steps and run one frame, to prove that
 * several events in a frame are handled in order. Buttons from `ButtonAt` add their names to
 * `_clicks`, so that list shows both who was clicked and in what order. The second class enters
 * one layer further out, with window events, and also measures the allocations of a held drag.
 */
using System.Numerics;

namespace Runway.Platform.Tests.UI;

public class PointerRoutingTests : UiFixture
{
    private readonly List<string> _clicks = new();

    /// <summary>
    /// Adds a listener that records the name, so a test reads clicks from `_clicks` and names must
    /// differ within a test.
    /// </summary>
    private Button ButtonAt(string name, Component parent, float x, float y, float w = 100, float h = 100)
    {
        var b = Box(name, parent, x, y, w, h).gameObject.AddComponent<Button>();
        b.onClick.AddListener(() => _clicks.Add(name));
        return b;
    }

    [Theory]
    [InlineData("later sibling", "B")]
    [InlineData("canvas order", "A")]
    [InlineData("overlay over sprite", "A")]
    [InlineData("camera canvas under sprite", "Sprite")]
    [InlineData("group blocks no raycasts", "A")]
    [InlineData("group not interactable", "")]
    [InlineData("destroyed top", "A")]
    public void The_topmost_target_under_the_pointer_takes_the_click(string scene, string expected)
    {
        switch (scene)
        {
            case "later sibling":
                var c = NewCanvas();
                // "A" covers x -50 to 50 and "B" -30 to 70, so the click at 10 hits both and
                // sibling order decides.
                ButtonAt("A", c, 0, 0); ButtonAt("B", c, 20, 0);
                break;
            case "canvas order":
                // "A" is created first, so creation order would favour "B"; its higher canvas
                // order has to win.
                ButtonAt("A", NewCanvas("Front", order: 5), 0, 0);
                ButtonAt("B", NewCanvas("Back", order: 0), 0, 0);
                break;
            case "overlay over sprite":
            case "camera canvas under sprite":
                var sprite = new GameObject("Sprite");
                sprite.AddComponent<SpriteRenderer>().sprite = new Sprite("s", Tex, 1f);
                sprite.AddComponent<BoxCollider2D>().size = new Vector2(4, 4);
                sprite.AddComponent<SpriteButton>().onClick.AddListener(() => _clicks.Add("Sprite"));
                // The order of -1 is below the sprite's in both cases. An overlay canvas wins all
                // the same, while a camera canvas is sorted with the sprites and loses.
                var canvas = NewCanvas(mode: scene == "overlay over sprite" ? RenderMode.ScreenSpaceOverlay : RenderMode.ScreenSpaceCamera, order: -1);
                ButtonAt("A", canvas, 0, 0);
                break;
            case "group blocks no raycasts":
            case "group not interactable":
                var g = NewCanvas();
                ButtonAt("A", g, 0, 0);
                var top = ButtonAt("B", g, 0, 0);
                var group = top.gameObject.AddComponent<CanvasGroup>();
                // "B" covers "A" exactly. Without raycast blocking the click falls through to "A";
                // a group that is merely not interactable still catches it, so nobody is clicked.
                if (scene == "group blocks no raycasts") group.blocksRaycasts = false; else group.interactable = false;
                break;
            case "destroyed top":
                var d = NewCanvas();
                ButtonAt("A", d, 0, 0);
                Step();
                // "B" is made and destroyed with no frame between, so nothing of it may be left to
                // catch the click.
                engine.DestroyImmediate(ButtonAt("B", d, 0, 0).gameObject);
                break;
        }
        Click(10, 10);
        Assert.Equal(expected == "" ? Array.Empty<string>() : new[] { expected }, _clicks);
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_clicks_neither()
    {
        var c = NewCanvas();
        ButtonAt("A", c, -200, 0);
        ButtonAt("B", c, 200, 0);
        // Both directions are tried, since a click needs press and release on the same button; the
        // second pair also shows that nothing carries over from the first.
        Pointer(-200, 0, true);
        Pointer(200, 0, false);
        Pointer(200, 0, true);
        Pointer(-200, 0, false);
        Assert.Empty(_clicks);
    }

    [Theory]
    [InlineData(6f, true)]
    [InlineData(40f, false)]
    public void A_drag_that_began_cancels_the_click_and_goes_to_the_drag_handler(float distance, bool clicks)
    {
        var c = NewCanvas();
        var list = Box("List", c, 0, 0, 600, 600).gameObject.AddComponent<Recorder>();
        ButtonAt("Item", list, 0, 0);
        // A travel of 6 stays under the drag threshold and remains a click, while 40 passes it and
        // goes to the list, the button's parent.
        Drag(new Vector2(0, 0), new Vector2(0, distance), steps: 4);
        Assert.Equal(clicks ? new[] { "Item" } : Array.Empty<string>(), _clicks);
        var drags = list.log.Where(l => l is "List:begin" or "List:drag" or "List:end").ToArray();
        Assert.Equal(clicks ? Array.Empty<string>() : new[] { "List:begin", "List:drag", "List:end" }, drags);
        // Drag deltas have the opposite y sign to canvas coordinates, hence the minus. They must
        // add up to the full 40, so the travel made before the drag began is not lost.
        if (!clicks) Assert.Equal(distance, list.dragDeltas.Sum(d => -d.Y), 3);
    }

    [Fact]
    public void Events_bubble_to_the_first_handler_up_the_parents_which_becomes_the_selected_object()
    {
        var c = NewCanvas();
        var card = Box("Casual", c, 0, 0, 300, 300).gameObject.AddComponent<Recorder>();
        var art = Box("Art", card, 0, 0, 200, 200);
        // "Label" and "Art" have no handlers, so a click on the innermost box has to climb two
        // parents to reach the recorder.
        Box("Label", art, 0, 0, 50, 50);
        Click(0, 0);
        Assert.Equal(new[] { "Casual:enter", "Casual:down", "Casual:up", "Casual:click" }, card.log);
        Assert.Equal("Casual", card.selectedAtClick);
    }

    [Fact]
    public void The_clicked_button_is_the_selected_object_before_its_listeners_run()
    {
        var c = NewCanvas();
        string? seen = null;
        ButtonAt("Other", c, 300, 0);
        var b = ButtonAt("Office", c, 0, 0);
        b.onClick.AddListener(() => seen = EventSystem.current!.currentSelectedGameObject?.name);
        // Selects "Other" first; if the selection changed only after the listeners ran, `seen`
        // would be "Other".
        Click(300, 0);
        Click(0, 0);
        Assert.Equal("Office", seen);
    }

    [Theory]
    [InlineData("enabled", 1)]
    [InlineData("not interactable", 0)]
    [InlineData("disabled", 0)]
    [InlineData("inactive", 0)]
    public void A_button_fires_once_per_click_and_never_when_off(string state, int perClick)
    {
        var b = ButtonAt("B", NewCanvas(), 0, 0);
        if (state == "not interactable") b.interactable = false;
        if (state == "disabled") b.enabled = false;
        if (state == "inactive") b.gameObject.SetActive(false);
        for (int i = 0; i < 3; i++) Click(0, 0);
        // Press and release inside one frame still counts once.
        Input.SetPointer(ScreenOf(0, 0), true);
        Input.SetPointer(ScreenOf(0, 0), false);
        Step();
        // Three ordinary clicks plus the one inside a single frame make four.
        Assert.Equal(4 * perClick, _clicks.Count);
    }

    [Fact]
    public void A_rect_mask_stops_clicks_outside_its_viewport()
    {
        var c = NewCanvas();
        var view = Box("View", c, 0, 0, 200, 200);
        // Stops the view's own graphic from taking the pointer, so the row and the mask alone
        // decide the result.
        view.raycastTarget = false;
        view.gameObject.AddComponent<RectMask>();
        // The row reaches 300 to each side but the view only 100, so x = 250 is on the row and
        // outside the mask.
        ButtonAt("Row", view, 0, 0, 600, 80);
        Click(250, 0);
        Assert.Empty(_clicks);
        Click(50, 0);
        Assert.Equal(new[] { "Row" }, _clicks);
    }

    [Fact]
    public void Hover_enters_and_exits_each_object_of_the_chain_once()
    {
        var c = NewCanvas();
        var outer = Box("Outer", c, 0, 0, 400, 400).gameObject.AddComponent<Recorder>();
        var inner = Box("Inner", outer, 100, 0, 100, 100).gameObject.AddComponent<Recorder>();
        // "Inner" covers x 50 to 150 inside "Outer". Moving onto it keeps the parent hovered, so
        // "Outer" is entered at the first point and left only at 900.
        Pointer(-100, 0, false);
        Pointer(100, 0, false);
        Pointer(-100, 0, false);
        Pointer(900, 0, false);
        Assert.Equal(new[] { "Outer:enter", "Outer:exit" }, outer.log);
        Assert.Equal(new[] { "Inner:enter", "Inner:exit" }, inner.log);
    }

    [Fact]
    public void A_sprite_button_is_clicked_through_its_collider_in_world_space()
    {
        var go = new GameObject("Career");
        go.transform.localPosition = new Vector3(3, 1, 0);
        go.AddComponent<SpriteRenderer>().sprite = new Sprite("s", Tex, 2f); // 2 x 2 world units
        var button = go.AddComponent<SpriteButton>();
        button.onClick.AddListener(() => _clicks.Add(EventSystem.current!.currentSelectedGameObject!.name));
        Step(); // Start adds the collider, sized to the sprite
        // The sprite covers x 2 to 4 and y 0 to 2, so (3.8, 1.8) is just inside a corner and (4.2,
        // 1) just outside the right edge.
        var at = Camera.main.WorldToScreenPoint(new Vector3(3.8f, 1.8f, 0));
        void ClickScreen(Vector3 p)
        {
            pointer.Click(new Vector2(p.X, p.Y));
        }
        ClickScreen(at);
        ClickScreen(Camera.main.WorldToScreenPoint(new Vector3(4.2f, 1f, 0)));
        // With the collider off, the point that worked before must miss, which shows the hit comes
        // from the collider and not from the drawn sprite.
        button.boxCollider!.enabled = false;
        ClickScreen(at);
        Assert.Equal(new[] { "Career" }, _clicks);
    }

    [Fact]
    public void Esc_goes_to_the_focused_field_first_and_else_to_the_back_control()
    {
        int backs = 0;
        engine.Events.BackPressed += () => backs++;
        var field = Box("Field", NewCanvas(), 0, 0, 400, 80).gameObject.AddComponent<InputField>();
        Input.KeyDown(KeyCode.Escape); Step();
        // A held key repeats, but the repeat must not go back a second time, so down, repeat and
        // up count as one.
        Input.KeyRepeat(KeyCode.Escape); Step();
        Input.KeyUp(KeyCode.Escape); Step();
        field.ActivateInputField();
        // The focused field uses up this Escape by losing focus, so `backs` stays at 1.
        Key(KeyCode.Escape);
        Assert.Equal(1, backs);
        Assert.False(field.isFocused);
    }

    [Fact]
    public void A_click_point_is_found_where_the_object_is_topmost_and_not_where_it_is_hidden()
    {
        var c = NewCanvas();
        var under = ButtonAt("Under", c, 0, 0, 200, 200);
        // Covers x -160 to 40, including the centre of "Under", so a click point exists only in
        // the strip from 40 to 100 and trying the centre alone would fail.
        ButtonAt("Cover", c, -60, 0, 200, 200);
        var hidden = ButtonAt("Hidden", c, 400, 0);
        // At 120 wide over a button of 100, it leaves no free point, so the search must report
        // failure.
        ButtonAt("Lid", c, 400, 0, 120, 120);
        Step();
        Assert.True(engine.Events.TryGetClickPoint(under.gameObject, out var p));
        Assert.Equal("Under", engine.Events.RaycastTopmost(p)?.name);
        Assert.False(engine.Events.TryGetClickPoint(hidden.gameObject, out _));
    }
    [Theory]
    [InlineData("press release", "A")]
    [InlineData("press release press release", "A A")]
    [InlineData("press move release", "")]
    [InlineData("move press release", "B")]
    [InlineData("press release move press release", "A B")]
    public void Every_step_inside_one_frame_counts_in_order(string steps, string expected)
    {
        var c = NewCanvas();
        ButtonAt("A", c, 0, 0);
        ButtonAt("B", c, 300, 0);
        // Starts the frame under test with the pointer already resting on "A", so "press" without
        // a move belongs to it.
        Pointer(0, 0, false);
        var at = ScreenOf(0, 0);
        foreach (var step in steps.Split(' '))
        {
            // The steps are only queued here, and the `Step` after the loop handles them together.
            // If just the last position counted, "press release move press release" would give no
            // click on "A".
            if (step == "move") { at = ScreenOf(300, 0); Input.MovePointer(at); }
            else if (step == "press") Input.PressPointer(at);
            else Input.ReleasePointer(at);
        }
        Step();
        Assert.Equal(expected, string.Join(" ", _clicks));
    }

    [Fact]
    public void A_quick_click_on_a_close_button_closes_its_pop_up()
    {
        var popUp = Box("PopUp", NewCanvas(order: 5), 0, 0, 600, 400);
        var close = ButtonAt("Close", popUp, 200, 100, 80, 80);
        // The listener switches off the parent of the button being clicked, while that click is
        // still being delivered.
        close.onClick.AddListener(() => popUp.gameObject.SetActive(false));
        Step();
        Input.PressPointer(ScreenOf(200, 100));
        Input.ReleasePointer(ScreenOf(200, 100));
        Step();
        Assert.False(popUp.gameObject.activeSelf);
    }

    private sealed class Layer : IBackHandler
    {
        public bool open = true;
        public int closes;
        public int backOrder { get; init; }
        /// <summary>
        /// Returning false while closed passes the key on to the next handler; returning true uses
        /// it up, so one press closes one layer.
        /// </summary>
        public bool OnBack()
        {
            if (!open) return false;
            open = false;
            closes++;
            return true;
        }
    }

    [Fact]
    public void Esc_closes_the_topmost_open_overlay_and_only_then_reaches_the_scene()
    {
        int backs = 0;
        engine.Events.BackPressed += () => backs++;
        var low = new Layer { backOrder = 10 };
        var high = new Layer { backOrder = 30000 };
        engine.Events.AddBackHandler(high);
        engine.Events.AddBackHandler(low);
        // Adding a handler twice must register it once: the single removal further down has to be
        // enough for Escape to pass the reopened layer and reach the scene.
        engine.Events.AddBackHandler(high);
        Key(KeyCode.Escape); Step();
        // `high` goes first because of its larger `backOrder`, not its place in the list of
        // additions.
        Assert.Equal((1, 0, 0), (high.closes, low.closes, backs));
        Key(KeyCode.Escape); Step();
        Assert.Equal((1, 1, 0), (high.closes, low.closes, backs));
        Key(KeyCode.Escape); Step();
        Assert.Equal((1, 1, 1), (high.closes, low.closes, backs));
        high.open = true;
        engine.Events.RemoveBackHandler(high);
        Key(KeyCode.Escape); Step();
        Assert.Equal(2, backs);
    }
}

/// <summary>
/// Checks input at the window's level: events collected between two frames must all count, and a
/// held drag must cost no memory.
/// </summary>
public class WindowEventFeedTests : UiFixture
{
    [Fact]
    public void A_press_and_release_the_window_saw_between_two_frames_make_a_click_and_a_quick_esc_goes_back()
    {
        int clicks = 0, backs = 0;
        engine.Events.BackPressed += () => backs++;
        var b = Box("B", NewCanvas(), 0, 0).gameObject.AddComponent<Button>();
        b.onClick.AddListener(() => clicks++);
        Step();
        // A 1280x720 window shows the 1920x1080 picture at two thirds: the canvas centre is at 640,360.
        var box = Runway.Platform.RaylibHost.Letterbox.Fit(1280, 720);
        // Two press and release pairs and one Escape, all at the window point of the button's
        // centre; the expected (2, 1) shows that repeated pairs are not merged.
        var events = new List<Runway.Platform.RaylibHost.WindowEvent>
        {
            new(Runway.Platform.RaylibHost.WindowEventKind.Move, 640, 360, 0),
            new(Runway.Platform.RaylibHost.WindowEventKind.ButtonDown, 640, 360, 0),
            new(Runway.Platform.RaylibHost.WindowEventKind.ButtonUp, 640, 360, 0),
            new(Runway.Platform.RaylibHost.WindowEventKind.ButtonDown, 640, 360, 0),
            new(Runway.Platform.RaylibHost.WindowEventKind.ButtonUp, 640, 360, 0),
            new(Runway.Platform.RaylibHost.WindowEventKind.KeyDown, 640, 360, (int)Raylib_cs.KeyboardKey.Escape),
            new(Runway.Platform.RaylibHost.WindowEventKind.KeyUp, 640, 360, (int)Raylib_cs.KeyboardKey.Escape),
        };
        // Feeds the whole list through the letterbox, which turns window points into picture
        // points, before the one frame that handles it.
        Runway.Platform.RaylibHost.RaylibHost.Feed(events, box);
        Step();
        Assert.Equal((2, 1), (clicks, backs));
        // The key-up came in the same batch as the key-down, so the key must not be left held.
        Assert.False(Input.GetKey(KeyCode.Escape));
    }

    private sealed class Follower : Behaviour, IDragHandler
    {
        public int drags;
        public void OnDrag(PointerEventData eventData) => drags++;
    }

    /// <summary>A held drag is delivered every frame the pointer moves; those frames must allocate nothing.</summary>
    [Fact]
    public void A_drag_held_over_many_frames_allocates_nothing()
    {
        var follower = Box("Brush", NewCanvas(), 0, 0).gameObject.AddComponent<Follower>();
        Pointer(0, 0, held: true);
        // Carries the pointer to 60 in steps of 3, so that the drag has begun and first-use costs
        // are paid before measuring.
        for (int i = 1; i <= 20; i++) Pointer(i * 3, 0, held: true);
        // A cost a frame shows in every window; the least of three leaves out a stray one-off.
        long least = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Goes on from 63 without repeating a position, also between windows (the second
            // starts at 123), so each frame moves the pointer and delivers a drag.
            for (int i = 0; i < 20; i++) Pointer(63 + (window * 20 + i) * 3, 0, held: true);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // Three windows of 20 moves must bring at least 60 drags; without this check, zero bytes
        // could simply mean that no drag arrived.
        Assert.True(follower.drags >= 60, $"only {follower.drags} drags arrived");
        Assert.Equal(0, least);
    }
}
