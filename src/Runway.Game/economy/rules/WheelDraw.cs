namespace Runway.Game;

/// <summary>
/// The prize wheel's draws and angles: a slot by weight, a spin of whole seconds, and where the
/// wheel must stop for the slot to land under the pointer. A spin draws the slot, then its
/// seconds, then its curve, so a seeded spin replays.
/// </summary>
public static class WheelDraw
{
    /// <summary>A slot by weight (a negative weight counts as 0); -1 for a wheel without slots. <paramref name="draw"/> gives a float in [min, max).</summary>
    public static int Pick(IReadOnlyList<WheelItem> items, Func<float, float, float> draw)
    {
        if (items.Count == 0) return -1;
        float total = 0f;
        foreach (var item in items) total += Math.Max(0f, item.dropChance);
        float r = draw(0f, total);
        for (int i = 0; i < items.Count; i++)
        {
            r -= Math.Max(0f, items[i].dropChance);
            if (r <= 0f) return i;
        }
        return items.Count - 1;
    }

    /// <summary>A whole number of seconds from the minimum up to, not including, the maximum; a maximum not above the minimum gives the minimum, and never less than 1. <paramref name="draw"/> gives an integer in [min, max].</summary>
    public static int Seconds(float minSpinTime, float maxSpinTime, Func<int, int, int> draw)
    {
        int min = (int)MathF.Floor(minSpinTime);
        int max = (int)MathF.Ceiling(maxSpinTime) - 1;
        if (max <= min) return Math.Max(1, min);
        return Math.Max(1, draw(min, max));
    }

    /// <summary>Which of the curves a spin follows; <paramref name="draw"/> gives an integer in [min, max].</summary>
    public static int Curve(int curves, Func<int, int, int> draw) => draw(0, curves - 1);

    /// <summary>Places the slots evenly, clockwise from the top, each facing out.</summary>
    public static float SlotAngle(int index, int count) => -index * (360f / count);

    /// <summary>Where the wheel starts: one slot back.</summary>
    public static float StartAngle(int slots) => slots == 0 ? 0f : -(360 / slots);

    /// <summary>The angle the wheel ends at, less the start: whole turns, then the slot's own angle.</summary>
    public static float LandingAngle(int seconds, int slots, float slotAngle, SPIN_DIRECTION direction)
    {
        int n = slots == 0 ? 0 : 360 / slots;
        float turns = seconds * 360f * (direction == SPIN_DIRECTION.CounterClockwise ? -1f : 1f);
        return turns + slotAngle - (n / 2 * 2);
    }
}
