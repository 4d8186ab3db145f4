/*
 * Runs Helper's static calls on an object found by name, then checks after one second that it
 * rests exactly on its target height with x and y scale at zero.
 */
using System.Numerics;
using Runway.Platform;

namespace Runway.Game.Tests.Core;

public class MotionHelperTests : GameFixture
{
    [Fact]
    public void Helper_moves_end_exactly_and_an_indication_hides_at_once()
    {
        new GameObject("Helper").AddComponent<Helper>();
        var card = new GameObject("Card");
        Step();
        Helper.MoveObjectY("Card", -16.5f, 0.4f, 0.1f);
        Helper.IndicationOff("Card");
        RunFor(1);
        Assert.Equal(-16.5f, card.transform.localPosition.Y);
        Assert.Equal(Vector3.Zero with { Z = 1 }, card.transform.localScale);
    }
}
