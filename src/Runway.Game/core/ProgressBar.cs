using Runway.Platform;

namespace Runway.Game;

/// <summary>The progress bar both the splash and the loading screen run, one frame at a time.</summary>
public static class ProgressBar
{
    /// <summary>A speed the screens fall back to when a scene sets none (two seconds to full).</summary>
    public const float DefaultSpeed = 50f;

    /// <summary>One frame of a running bar; true exactly once, on the frame the scene switch should start.</summary>
    public static bool Step(ref bool check, ref float currentValue, float speed, GameObject? bar, Text? text, ref bool switching)
    {
        if (!check || Advance(ref currentValue, speed, bar, text)) return false;
        check = false;
        if (switching) return false;
        switching = true;
        return true;
    }

    // Made once: the bar's label changes every frame and must not make garbage doing so.
    private static readonly string[] Percents = Enumerable.Range(0, 102).Select(i => i + "%").ToArray();

    private static string Percent(int value) => (uint)value < (uint)Percents.Length ? Percents[value] : value + "%";

    /// <summary>Advances the bar; false once it passed 100 and the switch should start.</summary>
    public static bool Advance(ref float currentValue, float speed, GameObject? bar, Text? text)
    {
        if (!(speed > 0f) || !float.IsFinite(speed)) speed = DefaultSpeed;
        bool running = currentValue <= 100f;
        if (running)
        {
            currentValue += speed * Time.deltaTime;
            if (text != null) text.text = Percent((int)currentValue);
        }
        var fill = bar?.transform.TryGetChild(LoadingScene.BarFill)?.gameObject.GetComponent<Image>();
        if (fill != null) fill.fillAmount = currentValue / 98f;
        return running;
    }
}
