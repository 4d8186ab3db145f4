/*
 * Checks the layout checker by building small canvases and asserting which texts it reports and
 * for which issue. Each check first runs a frame, then hands the engine's built drawing to
 * `LayoutCheck.Run`, so it judges what is drawn and not the object tree alone. Tests often change
 * one thing and check again on the same canvas, so the order of their steps matters.
 */
using System.Numerics;
namespace Runway.Platform.Tests.UI;

public class LayoutCheckTests : UiFixture
{
    /// <summary>
    /// The position is local to `parent`, so offsets add up through nested boxes.
    /// </summary>
    private static Text Label(string name, Component parent, string text, float x, float y, float w, float h, float size = 36)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = new Vector3(x, y, 0);
        go.transform.sizeDelta = new Vector2(w, h);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        return t;
    }

    private LayoutReport Check(params LayoutAllowance[] allowed)
    {
        // Runs a frame so that texts, positions and sibling order changed since the last check are
        // in the drawing.
        Step();
        return LayoutCheck.Run(engine.Drawing.Build(), allowed);
    }

    [Theory]
    [InlineData(0f, 0f, null)]
    [InlineData(150f, 0f, LayoutIssue.OutOfPanel)]  // pushed right, out of its pill
    [InlineData(0f, 40f, LayoutIssue.OutOfPanel)]   // pushed up over the pill's edge
    [InlineData(900f, 0f, LayoutIssue.OffScreen)]   // the pill itself runs off the screen's right
    public void A_text_is_checked_against_its_pill_and_the_screen(float dx, float dy, LayoutIssue? expected)
    {
        // `dx` plays two parts: above 800 it moves the pill and leaves the label centred,
        // otherwise it moves the label. At 900 the pill spans 750 to 1050, past the 960 half-width
        // of a 1920 picture.
        var pill = Box("Pill", NewCanvas(), dx > 800 ? dx : 0, 0, 300, 70);
        Label("Ends", pill, "Ends In 59m", dx > 800 ? 0 : dx, dy, 300, 70);
        var report = Check();
        Assert.Equal(expected == null ? Array.Empty<LayoutIssue>() : new[] { expected.Value }, report.Problems.Select(p => p.Issue));
        Assert.Single(report.Texts);
        Assert.Equal("Canvas/Pill", report.Texts[0].Panel);
    }

    [Fact]
    public void A_long_text_wraps_inside_its_box_until_its_lines_outgrow_the_pill()
    {
        var pill = Box("Pill", NewCanvas(), 0, 0, 300, 120);
        var t = Label("Blurb", pill, "Style a look", 0, 0, 300, 120);
        Assert.Empty(Check().Problems);
        t.text = "Style a look for the theme and win the judges' votes on the runway tonight";
        var problem = Assert.Single(Check().Problems);
        Assert.Equal(LayoutIssue.OutOfPanel, problem.Issue);
        // Wrapped, the lines stay within the width and overflow at the top and bottom.
        Assert.True(problem.Glyphs.width <= 300 + LayoutCheck.Slack && problem.Glyphs.height > 120, problem.ToString());
    }

    [Fact]
    public void Texts_of_two_controls_may_not_cross_but_one_hidden_under_an_opaque_card_or_allowed_by_name_may()
    {
        var canvas = NewCanvas();
        Label("Heading", Box("Back", canvas, 0, 200, 800, 100), "Choose a theme", 0, 0, 800, 100);
        var overlay = new GameObject("Overlay", canvas.transform).AddComponent<CanvasGroup>();
        // Spans y 180 to 240, inside the heading's 150 to 250, and sits under another parent, so
        // the two cross as separate controls.
        Label("Subtitle", overlay, "Pick one look to style", 30, 210, 800, 60);
        var problem = Assert.Single(Check().Problems);
        Assert.Equal(LayoutIssue.Overlap, problem.Issue);
        Assert.Equal("Canvas/Back/Heading", problem.Text);
        Assert.Equal("Canvas/Overlay/Subtitle", problem.Other);

        Assert.Empty(Check(new LayoutAllowance("Subtitle", LayoutIssue.Overlap, "a test")).Problems);

        // An opaque card drawn over the heading hides it; the subtitle on the card is then alone.
        var card = Box("Card", canvas, 0, 200, 900, 200);
        // Index 1 puts the card between "Back" and "Overlay": drawn after the heading, which it
        // hides, and before the subtitle.
        card.transform.SetSiblingIndex(1);
        Assert.Empty(Check().Problems);
        Assert.DoesNotContain(Check().Texts, t => t.Path.EndsWith("Heading", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_labels_of_one_button_are_one_control_and_a_list_may_not_cut_its_first_row()
    {
        var canvas = NewCanvas();
        var button = Box("Buy", canvas, 0, 0, 300, 120);
        button.gameObject.AddComponent<Button>();
        // Both labels fill the same rectangle with the same word, a full overlap that passes
        // because they share one Button.
        Label("Label", button, "Buy", 0, 0, 300, 120);
        Label("Price", button, "Buy", 0, 0, 300, 120);
        Assert.Empty(Check().Problems);

        // A list may cut its last row (more follows), not its first.
        var view = Box("List", canvas, 0, -300, 400, 100);
        view.gameObject.AddComponent<RectMask>();
        // Offsets add to -40 in a view reaching from -50 to 50, so the glyphs cross the bottom
        // edge.
        var row = Label("Row", Box("Item", view, 0, -20, 400, 100), "Half shown", 0, -20, 400, 60);
        Assert.Empty(Check().Problems);
        // Now -20 + 60 = 40, the mirrored place, so the same row crosses the top edge.
        row.transform.localPosition = new Vector3(0, 60, 0);
        Assert.Equal(LayoutIssue.Cut, Assert.Single(Check().Problems).Issue);
    }
}
