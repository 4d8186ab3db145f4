/*
 * Checks what the draw list holds and in which order, and which object a screen point hits. Tests
 * build sprites and canvases, call Drawing.Build and read the items' corners, clip and tint. Items
 * carry no object name that the tests read, so the ordering test computes each object's first
 * corner itself and uses it as the key. HitAreaTests sends points through the event system after a
 * build.
 */
using System.Numerics;
using Runway.Platform;

namespace Runway.Platform.Tests.Core;

public class DrawOrderTests : EngineFixture
{
    private static GameObject SpriteAt(string name, string layer, int order, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        var sr = go.AddComponent<SpriteRenderer>();
        // At one pixel per unit the 4 by 4 texture makes a sprite 4 units wide, the size that the
        // corner calculation in the ordering test relies on.
        sr.sprite = new Sprite(name, Tex, 1f);
        sr.sortingLayerName = layer;
        sr.sortingOrder = order;
        return go;
    }

    private static GameObject CanvasWith(string name, RenderMode mode, string layer, int order)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.renderMode = mode; c.sortingLayerName = layer; c.sortingOrder = order;
        var img = new GameObject(name + "_img", go.transform).AddComponent<Image>();
        img.sprite = new Sprite(name, Tex, 1f);
        return go;
    }

    /// <summary>
    /// Names each item by its first corner. A corner missing from the map gives "?", so an
    /// unexpected item shows up in the compared list instead of being dropped.
    /// </summary>
    private List<string> DrawnNames()
    {
        var list = engine.Drawing.Build();
        var names = new List<string>();
        for (int i = 0; i < list.Count; i++) names.Add(list[i].Texture == null ? "?" : NameOf(list[i]));
        return names;
        string NameOf(DrawItem it) => _byCorner.TryGetValue(it.P0, out var n) ? n : "?";
    }

    /// <summary>
    /// Keys are matched by exact float equality, so the test must reach a corner through the same
    /// matrix steps as the drawing code; a rounding difference would turn a name into "?".
    /// </summary>
    private readonly Dictionary<Vector2, string> _byCorner = new();

    [Fact]
    public void Sorted_by_layer_then_order_then_hierarchy_and_camera_canvas_sits_between_sprites()
    {
        SortingLayer.Define("Back", "Default", "Front");
        var back = SpriteAt("back", "Back", 5);
        var front = SpriteAt("front", "Front", -3);
        // Order -3 in the last layer against order 5 in the first shows that the layer outranks
        // the order.
        var midA = SpriteAt("midA", "Default", 1);
        var midB = SpriteAt("midB", "Default", 1);
        var low = SpriteAt("low", "Default", 0);
        var camCanvas = CanvasWith("camCanvas", RenderMode.ScreenSpaceCamera, "Default", 2);
        var overlay = CanvasWith("overlay", RenderMode.ScreenSpaceOverlay, "Default", -10);
        // distinct corners so items can be told apart
        float x = -5;
        // Places the sprites at x = -5, -4 and so on to -1, which gives each its own corner.
        foreach (var go in new[] { back, front, midA, midB, low }) go.transform.localPosition = new Vector3(x++, 0, 0);
        camCanvas.transform.GetChild(0).localPosition = new Vector3(-300, 0, 0);
        overlay.transform.GetChild(0).localPosition = new Vector3(300, 0, 0);
        engine.Drawing.Build();
        var list = engine.Drawing.List;
        for (int i = 0; i < list.Count; i++) _byCorner[list[i].P0] = "";
        _byCorner.Clear();
        // The top-left corner is (-2, 2) in the sprite's own space, half of its 4 units each way,
        // taken through the object's matrix and then the camera's.
        foreach (var (go, n) in new[] { (back, "back"), (front, "front"), (midA, "midA"), (midB, "midB"), (low, "low") })
            _byCorner[Vector2.Transform(new Vector2(-0.5f * 4, 0.5f * 4), go.transform.LocalMatrix() * Camera.main.WorldToScreenMatrix())] = n;
        // Half of the image's default 100 by 100 size, so (-50, 50) is its top-left corner.
        _byCorner[Vector2.Transform(new Vector2(-50, 50), camCanvas.transform.GetChild(0).LocalMatrix() * Camera.CanvasToScreenMatrix)] = "camCanvas";
        _byCorner[Vector2.Transform(new Vector2(-50, 50), overlay.transform.GetChild(0).LocalMatrix() * Camera.CanvasToScreenMatrix)] = "overlay";
        // midA and midB tie on layer and order, so the hierarchy decides. The overlay comes last
        // despite its order of -10, because it is drawn over the camera's content.
        Assert.Equal(new[] { "back", "low", "midA", "midB", "camCanvas", "front", "overlay" }, DrawnNames());
    }

    [Fact]
    public void Hidden_and_transparent_things_cost_no_draw_items()
    {
        var c = CanvasWith("c", RenderMode.ScreenSpaceOverlay, "Default", 0);
        c.AddComponent<CanvasGroup>().alpha = 0f;
        var s = SpriteAt("s", "Default", 0);
        s.SetActive(false);
        // Active and opaque, but at x = 100 it lies outside the camera's view, a third way to cost
        // nothing beside zero alpha and an inactive object.
        SpriteAt("off", "Default", 0).transform.localPosition = new Vector3(100, 0, 0);
        Assert.Equal(0, engine.Drawing.Build().Count);
    }

    [Fact]
    public void Filled_image_draws_its_share_and_rect_mask_clips_children()
    {
        var canvas = new GameObject("C");
        canvas.AddComponent<Canvas>();
        var view = new GameObject("View", canvas.transform);
        view.transform.sizeDelta = new Vector2(200, 100);
        view.AddComponent<RectMask>();
        var bar = new GameObject("Bar", view.transform).AddComponent<Image>();
        bar.transform.sizeDelta = new Vector2(400, 50);
        bar.type = ImageType.Filled;
        bar.fillAmount = 0.25f;
        var list = engine.Drawing.Build();
        Assert.Equal(1, list.Count);
        var it = list[0];
        // A quarter of the 400 wide bar is 100. The mask does not shorten the item; it travels
        // along as a clip rectangle.
        Assert.Equal(100f, it.P1.X - it.P0.X, 3);
        Assert.True(it.HasClip);
        // The view is centred at (960, 540) on screen, so its 200 by 100 box starts at 960 - 100 =
        // 860 and 540 - 50 = 490.
        Assert.Equal(new Rect(860, 490, 200, 100), it.Clip);
    }

    [Fact]
    public void Components_added_or_removed_after_the_first_walk_change_what_is_drawn()
    {
        var canvas = new GameObject("C");
        canvas.AddComponent<Canvas>();
        var view = new GameObject("View", canvas.transform);
        view.transform.sizeDelta = new Vector2(200, 100);
        var holder = new GameObject("Bar", view.transform);
        holder.transform.sizeDelta = new Vector2(400, 50);
        // This first build walks the tree while it has nothing to draw; whatever it remembers must
        // not hide the components added next.
        Assert.Equal(0, engine.Drawing.Build().Count);

        holder.AddComponent<Image>();
        var mask = view.AddComponent<RectMask>();
        var group = canvas.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        var list = engine.Drawing.Build();
        Assert.Equal(1, list.Count);
        Assert.True(list[0].HasClip);
        Assert.Equal(0.5f, list[0].Tint.a, 3);

        GameObject.Destroy(mask);
        GameObject.Destroy(group);
        // Destroy does not take effect at once, so a frame has to pass before the next build can
        // show the mask and group gone.
        engine.Step(1f / 60f);
        list = engine.Drawing.Build();
        Assert.False(list[0].HasClip);
        Assert.Equal(1f, list[0].Tint.a, 3);
    }
}

/// <summary>
/// Checks that hit testing follows an object's scale, so that a pop-up shrunk to zero does not
/// block clicks.
/// </summary>
public class HitAreaTests : EngineFixture
{
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void A_pop_up_scaled_to_nothing_catches_no_click(float scale, bool hit)
    {
        var canvas = new GameObject("C");
        canvas.AddComponent<Canvas>();
        var card = new GameObject("Card", canvas.transform);
        card.transform.sizeDelta = new System.Numerics.Vector2(400, 300);
        card.AddComponent<Image>();
        card.transform.localScale = new System.Numerics.Vector3(scale, scale, 1);
        engine.Drawing.Build();
        // At full size the card covers x 760 to 1160 and y 390 to 690, so this point misses it at
        // either scale, while the screen centre below hits it only at scale 1.
        var top = engine.Events.RaycastTopmost(new System.Numerics.Vector2(1500, 900));
        Assert.Null(top);
        Assert.Equal(hit, engine.Events.RaycastTopmost(new System.Numerics.Vector2(960, 540)) == card);
    }
}
