/*
 * Checks how a text's drawn size answers to the comfort text scale. Label makes a text in a box of
 * a given size, DrawnSize reads the font size the draw list really uses, and Lines works out
 * separately how many lines that size needs.
 */
using System.Numerics;
using Runway.Platform;
using Runway.Platform.Tests.Core;

namespace Runway.Platform.Tests.Drawing;

/// <summary>Larger text sizes: a text grows, but its lines stay inside its box.</summary>
public class TextSizeTests : EngineFixture
{
    private static Text Label(string text, Vector2 size, float fontSize)
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>().renderMode = RenderMode.ScreenSpaceOverlay;
        var go = new GameObject("label", canvas.transform);
        go.transform.sizeDelta = size;
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = Color.white;
        return t;
    }

    /// <summary>
    /// Builds the list anew on each call, so a text changed since the last call is read with its
    /// new content. A text missing from the list fails the test instead of giving a size of 0.
    /// </summary>
    private float DrawnSize(Text t)
    {
        var list = engine.Drawing.Build();
        for (int i = 0; i < list.Count; i++)
            if (list[i].Kind == DrawKind.Text && list[i].Source == t.gameObject) return list[i].FontSize;
        throw new Xunit.Sdk.XunitException("the text was not drawn");
    }

    /// <summary>
    /// Counts by width alone: a paragraph 1000 wide in a 700 box gives 2 lines. An empty paragraph
    /// still takes one line, hence the minimum of 1.
    /// </summary>
    private static float Lines(string text, float size, float width, FontStyle style)
    {
        float lines = 0;
        foreach (var paragraph in text.Split('\n'))
            lines += Math.Max(1f, MathF.Ceiling(TextMetrics.Measurer.MeasureWidth(paragraph, size, style) / width));
        return lines;
    }

    [Theory]
    [InlineData("This match costs 100 coins and you have 0.\nWatch a showcase and get")]
    [InlineData("One long paragraph that needs a second line once it grows by half again")]
    [InlineData("Short")]
    // A first line that just fits at its own size and wraps once grown: three lines, not the two the whole text would make.
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa\nb")]
    public void A_wrapped_text_grown_by_half_keeps_its_lines_inside_its_box_and_never_shrinks_below_its_size(string text)
    {
        engine.Comfort.textScale = 1.5f;
        var t = Label(text, new Vector2(700, 90), 30);
        float size = DrawnSize(t);
        // The ceiling is 30 * 1.5 = 45, and the floor is the text's own size even if that
        // overflows. Above 30 the lines must fit at 1.3 times the size each: two lines at 34 need
        // 88.4 of the 90 pixels, while at 35 they need 91.
        Assert.InRange(size, 30f, 45f);
        // Lines the text breaks itself count as lines too.
        if (size > 30f) Assert.True(Lines(text, size, 700, t.fontStyle) * size * 1.3f <= 90.5f, $"{Lines(text, size, 700, t.fontStyle)} lines at {size} px overflow 90 px");
    }

    [Fact]
    public void A_text_that_changes_is_measured_again()
    {
        engine.Comfort.textScale = 1.5f;
        var t = Label("This match costs 100 coins and you have 0.\nWatch a showcase and get", new Vector2(700, 90), 30);
        float before = DrawnSize(t);
        t.text = "Short";
        Assert.True(DrawnSize(t) > before);
        // One line at 45 needs 58.5 pixels, so the short text can take the full growth.
        Assert.Equal(45f, DrawnSize(t));
    }
}
