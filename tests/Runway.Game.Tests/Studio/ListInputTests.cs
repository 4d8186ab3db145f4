/*
 * Checks how a studio item list answers the wheel and a hovering pointer, and how a panel closes,
 * by sending input or a call and then running frames until the change shows. The two classes share
 * no state of their own; each builds on its fixture.
 */
using System.Numerics;
using Runway.Game.Tests.Core;
using Runway.Platform;

namespace Runway.Game.Tests.Studio;

public class ListInputTests : StudioFixture
{
    [Fact]
    public void The_mouse_wheel_scrolls_an_item_list_and_hovering_an_item_lifts_it()
    {
        ToDressUp();
        Click(DressTab(2));
        RunFor(1.2);
        var list = Studio.SidePanel_DU!.transform.Find("Dress")!.gameObject.GetComponent<ScrollRect>()!;
        Assert.Equal(1f, list.verticalNormalizedPosition, 2);
        var over = new Vector2(1400, 700);
        pointer.MoveTo(over);
        // A normalized position of 1 is the top of the list, so a wheel delta of -3 has to lower
        // it and +3 has to raise it again.
        Input.AddScroll(new Vector2(0, -3));
        Step();
        Assert.True(list.verticalNormalizedPosition < 0.9f);
        float scrolled = list.verticalNormalizedPosition;
        Input.AddScroll(new Vector2(0, 3));
        Step();
        Assert.True(list.verticalNormalizedPosition > scrolled);

        var first = Item(2, 0);
        Assert.True(engine.Events.TryGetClickPoint(first.gameObject, out var p));
        pointer.MoveTo(p);
        RunFor(0.3);
        Assert.True(first.transform.localScale.X > 1.01f);
        pointer.MoveTo(new Vector2(5, 540));
        RunFor(0.3);
        Assert.Equal(1f, first.transform.localScale.X, 3);
    }
}

public class PanelCloserTests : GameFixture
{
    [Fact]
    public void A_closed_panel_shrinks_its_body_then_hides()
    {
        var panel = new GameObject("Panel");
        var body = new GameObject("Body", panel.transform);
        var closer = new GameObject("Closer").AddComponent<SkinTone_Panel>();
        Step();
        closer.Cross_SkinPanel(panel);
        RunFor(0.3);
        Assert.True(panel.activeSelf);
        // At 0.3 seconds the panel must still be showing; by 0.65 the body has shrunk to nothing
        // and the panel is off.
        RunFor(0.35);
        Assert.Equal(0f, body.transform.localScale.X, 3);
        Assert.False(panel.activeSelf);
        // Closing with no panel must not throw.
        closer.Cross_SkinPanel(null);
    }
}
