namespace Runway.Platform;

/// <summary>The standard ease curves tweens use. <see cref="Ease.OutQuad"/> is the default.</summary>
public enum Ease : byte
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InQuart,
    OutBack,
    InBack,
    OutBounce,
}

/// <summary>
/// Pure ease functions from progress t in 0..1 to eased progress. Every curve returns
/// exactly 0 at t = 0 and exactly 1 at t = 1 (the back eases overshoot in between).
/// </summary>
public static class Easing
{
    /// <summary>Overshoot of the back eases (the value common tween libraries use).</summary>
    public const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => InQuad(t),
            Ease.OutQuad => OutQuad(t),
            Ease.InOutQuad => InOutQuad(t),
            Ease.InQuart => InQuart(t),
            Ease.OutBack => OutBack(t),
            Ease.InBack => InBack(t),
            Ease.OutBounce => OutBounce(t),
            _ => t,
        };
    }

    public static float Linear(float t) => t;
    public static float InQuad(float t) => t * t;
    public static float OutQuad(float t) => t * (2f - t);
    public static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
    public static float InQuart(float t) => t * t * t * t;

    public static float OutBack(float t)
    {
        float u = t - 1f;
        return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
    }

    public static float InBack(float t) => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;

    public static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
