/*
 * Checks text measuring and line layout against the real font metrics, without opening a window.
 * Metrics are per unit of em size, so a width in pixels is the measure times the em. The wrapping
 * tests go through Lines, which lays text out and cuts the source string by each line's start and
 * length; the anchor test reads line positions directly.
 */
using Runway.Platform.RaylibHost;

namespace Runway.Platform.Tests.Raylib;

public class TextLayoutTests
{
    /// <summary>
    /// Opened on first use and then shared by the tests; a missing face fails with a clear message
    /// instead of a null reference.
    /// </summary>
    private static readonly Lazy<FontMetrics> Regular = new(() => FontFace.Open(FontStyle.Normal)?.Metrics
        ?? throw new InvalidOperationException("the Open Sans faces are not built into the window host"));

    private static FontMetrics M => Regular.Value;

    private static string[] Lines(string text, float width, float em = 20)
    {
        var lines = new List<TextLine>();
        TextLayout.Layout(text, M, em, 0, 0, width, 500, TextAnchor.UpperLeft, true, 1, lines);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    [Fact]
    public void Advances_come_from_the_font_and_scale_with_the_size()
    {
        Assert.True(M.Advance('W') > M.Advance('i') * 2);
        Assert.Equal(M.Measure("Runway") * 3, M.Measure("RunwayRunwayRunway"), 3);
        Assert.True(M.HasGlyph('é') && M.HasGlyph('€'));
        Assert.False(M.HasGlyph(0x4E00));
        // A character the font lacks is measured as a question mark.
        Assert.Equal(M.Advance('?'), M.Advance(0x4E00));
        // The measure of several lines is that of the widest one.
        Assert.Equal(M.Measure("Runway"), M.Measure("Run\nRunway"));
        Assert.Equal(M.Measure("A    B"), M.Measure("A\tB"), 4);
        Assert.Equal(M.Measure("AB"), M.Measure("A\u0007B"), 4);
    }

    [Theory]
    [InlineData("the quick brown fox jumps over the lazy dog", 120)]
    [InlineData("Zoë Ångström wins the café round in style", 130)]
    [InlineData("short", 1000)]
    public void Wrapped_lines_fit_the_box_and_keep_every_word_whole(string text, float width)
    {
        var lines = Lines(text, width);
        foreach (var l in lines) Assert.True(M.Measure(l) * 20 <= width + 0.01f, $"'{l}' is wider than {width}");
        // Equal word lists show that no word was cut and that only the spaces at breaks were
        // dropped.
        Assert.Equal(text.Split(' '), lines.SelectMany(l => l.Split(' ')).ToArray());
        Assert.All(lines, l => Assert.False(l.StartsWith(' ') || l.EndsWith(' ')));
    }

    [Fact]
    public void A_word_longer_than_the_box_is_cut_between_letters_and_newlines_always_break()
    {
        var lines = Lines("Supercalifragilistic", 60);
        Assert.True(lines.Length > 1);
        Assert.Equal("Supercalifragilistic", string.Concat(lines));
        Assert.Equal(new[] { "one", "", "two words" }, Lines("one\n\ntwo words", 1000));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1, 1)]
    [InlineData(TextAnchor.UpperRight, 1, 0)]
    [InlineData(TextAnchor.LowerLeft, 0, 1)]
    public void Anchors_place_the_block_inside_the_box(TextAnchor anchor, float fx, float fy)
    {
        var lines = new List<TextLine>();
        const float em = 30, bx = 100, by = 50, bw = 600, bh = 300, spacing = 1.5f;
        TextLayout.Layout("Ready\nSet go", M, em, bx, by, bw, bh, anchor, false, spacing, lines);
        Assert.Equal(2, lines.Count);
        // Spacing applies from one line to the next, not to the first: at 1.5 the block is 2.5
        // line heights tall.
        float lineHeight = M.LineHeight * em, total = lineHeight + lineHeight * spacing;
        // The anchor's fraction shares out the spare room: 0 puts it all below, 0.5 splits it, 1
        // puts it all above.
        Assert.Equal(by + (bh - total) * fy, lines[0].Y, 2);
        Assert.Equal(lines[0].Y + lineHeight * spacing, lines[1].Y, 2);
        foreach (var l in lines) Assert.Equal(bx + (bw - l.Width) * fx, l.X, 2);
    }
}
