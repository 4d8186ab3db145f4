namespace Runway.Game.Tests.Economy.Rules;

/// <summary>The wheel's draws and angles, with the roll fixed.</summary>
public class WheelDrawTests
{
    private static List<WheelItem> Slots(params float[] weights) => weights.Select(w => new WheelItem { dropChance = w }).ToList();

    [Theory]
    // weights, where in [0, total) the roll falls (as a share of the total), slot won
    [InlineData(new[] { 1f, 1f, 2f }, 0.0, 0)]
    [InlineData(new[] { 1f, 1f, 2f }, 0.25, 0)]    // a roll on a boundary goes to the slot it closes
    [InlineData(new[] { 1f, 1f, 2f }, 0.26, 1)]
    [InlineData(new[] { 1f, 1f, 2f }, 0.51, 2)]
    [InlineData(new[] { 1f, 1f, 2f }, 0.999, 2)]
    [InlineData(new[] { 1f, -5f, 1f }, 0.6, 2)]    // a negative weight counts as 0, not as a discount
    [InlineData(new[] { 0f, 0f, 3f }, 0.0, 0)]     // a roll of 0 lands on the first slot even at weight 0
    [InlineData(new[] { 0f, 0f, 0f }, 0.5, 0)]
    public void A_slot_is_won_by_where_the_roll_falls_in_the_weights(float[] weights, double share, int won)
    {
        float Roll(float min, float max) => min + (float)share * (max - min);
        Assert.Equal(won, WheelDraw.Pick(Slots(weights), Roll));
    }

    [Fact]
    public void A_wheel_without_slots_draws_nothing_and_wins_nothing()
    {
        int draws = 0;
        Assert.Equal(-1, WheelDraw.Pick(new List<WheelItem>(), (a, b) => { draws++; return a; }));
        Assert.Equal(0, draws);
    }

    [Theory]
    // min, max spin time, bounds asked of the draw (or none), seconds for a draw at its top
    [InlineData(3f, 6f, 3, 5, 5)]
    [InlineData(3f, 4f, -1, -1, 3)]
    [InlineData(2.5f, 4.2f, 2, 4, 4)]
    [InlineData(5f, 2f, -1, -1, 5)]
    [InlineData(0f, 0f, -1, -1, 1)]
    [InlineData(-3f, 1f, -3, 0, 1)]
    public void A_spin_lasts_whole_seconds_below_its_maximum_and_never_zero(float min, float max, int askedMin, int askedMax, int seconds)
    {
        (int, int) asked = (-1, -1);
        int Top(int a, int b) { asked = (a, b); return b; }
        Assert.Equal(seconds, WheelDraw.Seconds(min, max, Top));
        Assert.Equal((askedMin, askedMax), asked);
    }

    [Theory]
    // slots, seconds, slot angle, direction, landing angle
    [InlineData(8, 3, -90f, SPIN_DIRECTION.Clockwise, 3 * 360f - 90f - 44f)]
    [InlineData(8, 3, -90f, SPIN_DIRECTION.CounterClockwise, -3 * 360f - 90f - 44f)]
    [InlineData(5, 4, 0f, SPIN_DIRECTION.Clockwise, 4 * 360f - 72f)]
    [InlineData(6, 2, -300f, SPIN_DIRECTION.Clockwise, 2 * 360f - 300f - 60f)]
    [InlineData(0, 3, 0f, SPIN_DIRECTION.Clockwise, 3 * 360f)]
    public void The_landing_angle_is_whole_turns_then_the_slot_less_half_a_slot(int slots, int seconds, float slot, SPIN_DIRECTION direction, float landing) =>
        Assert.Equal(landing, WheelDraw.LandingAngle(seconds, slots, slot, direction), 3);

    [Theory]
    [InlineData(8, -45f)]
    [InlineData(5, -72f)]
    [InlineData(7, -51f)]
    [InlineData(0, 0f)]
    public void The_wheel_starts_one_whole_degree_slot_back(int slots, float start) => Assert.Equal(start, WheelDraw.StartAngle(slots));

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    public void The_curve_is_drawn_among_all_curves(int curves, int top) => Assert.Equal(top, WheelDraw.Curve(curves, (a, b) => b));
}
