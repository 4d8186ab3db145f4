namespace Runway.Platform;

/// <summary>
/// The player's comfort choices that the engine itself honours: the size of every text and
/// reduced motion (no overshoot or bounce in tweens, fewer particles). Other code reads
/// <see cref="reducedMotion"/> to calm its own decoration.
/// </summary>
public sealed class ComfortSettings
{
    private float _textScale = 1f;

    /// <summary>Multiplies every text's size (1, 1.25 or 1.5); texts that would overflow their box shrink back to fit it.</summary>
    public float textScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    public bool reducedMotion { get; set; }

    /// <summary>Share of particles still emitted under reduced motion.</summary>
    public const float ReducedParticles = 0.3f;

    /// <summary>The settings of the engine running on this thread; defaults when none runs.</summary>
    public static ComfortSettings current => Engine.Current?.Comfort ?? Default;

    private static readonly ComfortSettings Default = new();

    /// <summary>The ease a tween really uses: under reduced motion the overshooting and bouncing ones settle without overshoot.</summary>
    public static Ease Calm(Ease ease) => !current.reducedMotion ? ease : ease switch
    {
        Ease.OutBack or Ease.OutBounce => Ease.OutQuad,
        Ease.InBack => Ease.InQuad,
        _ => ease,
    };
}
