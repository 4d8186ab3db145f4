using System.Collections;
using Runway.Platform;

namespace Runway.Game;

/// <summary>The studio's list glide: after half a second, a scroll view's position moves linearly between two values.</summary>
public static class ListScroll
{
    public const float StartDelay = 0.5f;

    public static IEnumerator Glide(ScrollRect? view, bool horizontal, float from, float to, float duration)
    {
        yield return Wait.Seconds(StartDelay);
        float t = 0f;
        while (true)
        {
            if (view == null || view.IsDestroyed) yield break;
            t = duration <= 0f ? 1f : t + Time.deltaTime / duration;
            float p = from + Math.Clamp(t, 0f, 1f) * (to - from);
            if (horizontal) view.horizontalNormalizedPosition = p;
            else view.verticalNormalizedPosition = p;
            if (t >= 1f) yield break;
            yield return null;
        }
    }
}
