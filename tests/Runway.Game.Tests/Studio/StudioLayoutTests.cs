/*
 * Opens the theme card, runs the layout check over a freshly built drawing and keeps just the
 * problems that name the card, so trouble elsewhere in the studio cannot decide either test.
 */
using Runway.Platform;

namespace Runway.Game.Tests.Studio;

/// <summary>The layout check on the studio's theme card: its hint inside its own pill, and found when it leaves it.</summary>
public sealed class StudioLayoutTests : StudioFixture
{
    private List<string> CardProblems()
    {
        Step();
        return LayoutCheck.Run(engine.Drawing.Build(), LayoutAllowances.All).Problems
            .Select(p => p.ToString()).Where(p => p.Contains("CV_Top/CardObj", StringComparison.Ordinal)).ToList();
    }

    [Fact]
    public void The_theme_card_s_hint_sits_inside_its_pill()
    {
        LoadStudio();
        RunFor(1.1);
        var problems = CardProblems();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_card_s_hint_pushed_out_of_its_pill_is_found()
    {
        LoadStudio();
        RunFor(1.1);
        var hint = Path("CV_Top/CardObj/Card/HintPill/Hint");
        // Moves the hint 60 local units up, out of its pill, after the opening animation has
        // ended. CardProblems then steps and rebuilds the drawing, so the check sees the new
        // place.
        hint.transform.localPosition += new System.Numerics.Vector3(0, 60, 0);
        var problem = Assert.Single(CardProblems());
        Assert.StartsWith("out of its panel: CV_Top/CardObj/Card/HintPill/Hint ", problem, StringComparison.Ordinal);
    }
}
