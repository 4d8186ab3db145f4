using System.Collections;
using Runway.Platform;

namespace Runway.Game;

/// <summary>After half a second, glides a list's vertical position linearly from a start to an end value.</summary>
public static class ListGlide
{
    public const float StartDelay = 0.5f;

    public static Routine? Start(Behaviour owner, ScrollRect? view, float from, float to, float duration) =>
        view == null ? null : owner.StartCoroutine(Run(view, from, to, duration));

    private static IEnumerator Run(ScrollRect view, float from, float to, float duration)
    {
        yield return Wait.Seconds(StartDelay);
        float t = 0f;
        while (true)
        {
            if (view.IsDestroyed) yield break;
            // A duration of 0 lands on the end value in the first frame after the wait.
            t = duration > 0f ? t + Time.deltaTime / duration : 1f;
            view.verticalNormalizedPosition = from + Math.Clamp(t, 0f, 1f) * (to - from);
            if (t >= 1f) yield break;
            yield return null;
        }
    }
}
