using System.Runtime.CompilerServices;
using Runway.Platform;

namespace Runway.Game;

/// <summary>A full-screen dimming layer under a pop-up; the kit marks every one it makes.</summary>
public sealed class DimLayer : Behaviour
{
    private static readonly ConditionalWeakTable<Scene, List<DimLayer>> Layers = new();
    private Image? _image;
    private CanvasGroup? _group;

    internal static List<DimLayer> Of(Scene scene) => Layers.GetOrCreateValue(scene);

    internal static Scene? SceneOf(GameObject go)
    {
        var t = go.transform;
        while (t.parent != null) t = t.parent;
        return t.gameObject.scene;
    }

    protected override void Awake()
    {
        _image = gameObject.GetComponent<Image>();
        _group = gameObject.GetComponent<CanvasGroup>();
        if (SceneOf(gameObject) is { } s) Of(s).Add(this);
    }

    protected override void OnDestroy()
    {
        if (SceneOf(gameObject) is { } s) Of(s).Remove(this);
    }

    /// <summary>True while it darkens the screen: shown, not faded out, and grown (a dialog whose root rests at scale 0, as rate-us does, is closed).</summary>
    public bool Shows => !IsDestroyed && gameObject.activeInHierarchy && (_image?.color.a ?? 1f) * (_group?.alpha ?? 1f) > 0.2f && Grown(transform.lossyScale);

    private static bool Grown(System.Numerics.Vector3 scale) => MathF.Abs(scale.X) > 0.5f && MathF.Abs(scale.Y) > 0.5f;
}

/// <summary>
/// A heading of the screen behind (a title at the top) that fades away while any pop-up's dimming
/// layer shows, so a pop-up's own title and subtitle never sit on it, and comes back when it closes.
/// </summary>
public sealed class GiveWayToPopups : Behaviour
{
    private const float FadePerSecond = 6f;
    private CanvasGroup? _group;

    protected override void Awake() => _group = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        if (_group == null || DimLayer.SceneOf(gameObject) is not { } scene) return;
        bool covered = false;
        foreach (var layer in DimLayer.Of(scene))
            if (layer.Shows) { covered = true; break; }
        float target = covered ? 0f : 1f;
        if (_group.alpha == target) return;
        // Gone at once when a pop-up opens; back with a short fade when it has closed.
        _group.alpha = covered ? 0f : Math.Min(1f, _group.alpha + FadePerSecond * Time.unscaledDeltaTime);
    }
}
