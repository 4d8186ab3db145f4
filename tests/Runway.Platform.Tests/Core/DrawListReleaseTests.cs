namespace Runway.Platform.Tests.Core;

/// <summary>What was drawn and then destroyed is not kept alive by the draw list or by the picture it last showed.</summary>
public sealed class DrawListReleaseTests : EngineFixture
{
    [Fact]
    public void A_destroyed_panel_is_let_go_once_a_shorter_frame_is_built_and_shown()
    {
        var canvas = NewCanvas();
        Box("Stays", canvas, 0, 0);
        var gone = DrawThenDestroy(canvas);
        Assert.Equal(80, gone.Count);
        Step(2);
        engine.Drawing.List.MarkShown();
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.True(gone.TrueForAll(w => !w.IsAlive), $"{gone.Count(w => w.IsAlive)} of the destroyed items and their textures are still held by draw list slots past the frame's items");
    }

    /// <summary>A panel of many items drawn and shown, then destroyed; only weak holds on its items and their textures come back.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private List<WeakReference> DrawThenDestroy(Canvas canvas)
    {
        var panel = new GameObject("Panel", canvas.transform);
        var held = new List<WeakReference>();
        for (int i = 0; i < 40; i++)
        {
            var box = Box("Item" + i, panel.transform, -400 + 20 * i, 100, 10, 10);
            box.sprite = new Sprite("item", new Texture(2, 2, "item" + i), 1f);
            held.Add(new WeakReference(box.gameObject));
            held.Add(new WeakReference(box.sprite.texture));
        }
        Step(2);
        engine.Drawing.List.MarkShown();
        GameObject.Destroy(panel);
        return held;
    }
}
