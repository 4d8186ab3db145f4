/*
 * Builds a canvas, a scaled panel and a text inside it, then searches the built draw list for that
 * text, to show that a zero scale on either axis of the parent removes it.
 */
using System.Numerics;
using Runway.Platform;
using Runway.Platform.Tests.Core;

namespace Runway.Platform.Tests.Drawing;

/// <summary>A text goes with its panel: squeezed to nothing, neither is drawn.</summary>
public class CollapsedTextTests : EngineFixture
{
    /// <summary>
    /// The 0.02 case guards the other side: a panel 300 wide shrinks to 6 pixels, yet its text must
    /// still be in the list. Only a scale of exactly zero is expected to drop it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f, false)]
    [InlineData(1.1f, 0f, false)]
    [InlineData(0.02f, 0.8f, true)]
    [InlineData(1.1f, 0.8f, true)]
    public void A_text_inside_a_panel_squeezed_flat_is_not_drawn(float scaleX, float scaleY, bool drawn)
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>().renderMode = RenderMode.ScreenSpaceOverlay;
        var bubble = new GameObject("bubble", canvas.transform);
        bubble.transform.sizeDelta = new Vector2(300, 180);
        bubble.transform.localScale = new Vector3(scaleX, scaleY, 1);
        var go = new GameObject("count", bubble.transform);
        go.transform.sizeDelta = new Vector2(170, 70);
        var t = go.AddComponent<Text>();
        t.text = "6648";
        t.fontSize = 52;
        t.color = Color.white;
        var list = engine.Drawing.Build();
        bool found = false;
        for (int i = 0; i < list.Count; i++) found |= list[i].Kind == DrawKind.Text && list[i].Source == go;
        Assert.Equal(drawn, found);
    }
}
