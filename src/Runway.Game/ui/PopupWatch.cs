using System.Globalization;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Scripted play's check that two pop-ups never show at once, made without asking the queue:
/// every frame it counts the kit's full-screen dimming layers that are visible (active, dark
/// enough, grown past half size). Each pop-up stands on one, so two of them mean a pop-up on
/// top of another. A breach is logged as a warning with both names; each visit logs when its
/// count first rises and, when it ends, its peak and how many frames were watched.
/// </summary>
public sealed class PopupWatch : Behaviour
{
    // Transforms, not names: a steady frame with a pop-up open allocates nothing.
    private readonly List<Transform> _seen = new();
    private Scene? _scene;
    private int _peak, _frames;
    private bool _breaching;

    /// <summary>The most pop-ups seen at once in this visit.</summary>
    public int Peak => _peak;

    /// <summary>Breaches seen since start.</summary>
    public int Breaches { get; private set; }

    public static PopupWatch Begin()
    {
        var go = new GameObject("PopupWatch");
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<PopupWatch>();
    }

    protected override void LateUpdate()
    {
        var scene = SceneManager.GetActiveScene();
        if (!ReferenceEquals(scene, _scene))
        {
            Report();
            _scene = scene;
            _peak = _frames = 0;
        }
        _seen.Clear();
        WalkRoots(scene.GetRootGameObjects());
        WalkRoots(Engine.Current!.PersistentScene.GetRootGameObjects());
        _frames++;
        if (_seen.Count > _peak)
        {
            _peak = _seen.Count;
            Log.Info($"pop-up watch: {scene.name} shows {_peak.ToString(CultureInfo.InvariantCulture)} at once: {Names()}");
        }
        if (_seen.Count > 1)
        {
            // Told once as it begins: a breach held for seconds is one fault, not one a frame.
            if (!_breaching) Log.Warning($"two pop-ups at once in {scene.name}: {Names()}");
            Breaches++;
        }
        _breaching = _seen.Count > 1;
    }

    protected override void OnDestroy() => Report();

    private void WalkRoots(IReadOnlyList<GameObject> roots)
    {
        for (int i = 0; i < roots.Count; i++) Walk(roots[i].transform, 1f);
    }

    private void Report()
    {
        if (_scene == null || _frames == 0) return;
        Log.Info($"pop-up watch: {_scene.name} most at once {_peak.ToString(CultureInfo.InvariantCulture)} over {_frames.ToString(CultureInfo.InvariantCulture)} frames");
    }

    private void Walk(Transform t, float alpha)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        if (go.GetComponent<CanvasGroup>() is { } group) alpha *= group.alpha;
        if (alpha < 0.3f) return;
        if (IsDimmer(go, alpha, t)) _seen.Add(t);
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), alpha);
    }

    private static bool IsDimmer(GameObject go, float alpha, Transform t)
    {
        if (go.GetComponent<Image>() is not { enabled: true } img || img.sprite != null) return false;
        var c = img.color;
        if (MathF.Abs(c.r - Palette.Dim.r) > 0.02f || MathF.Abs(c.g - Palette.Dim.g) > 0.02f || MathF.Abs(c.b - Palette.Dim.b) > 0.02f) return false;
        if (c.a * alpha < 0.3f) return false;
        var size = t.sizeDelta;
        var scale = t.lossyScale;
        return size.X * MathF.Abs(scale.X) >= 960 && size.Y * MathF.Abs(scale.Y) >= 540;
    }

    private string Names() => string.Join(", ", _seen.Select(Path));

    private static string Path(Transform t) => t.parent == null ? t.gameObject.name : Path(t.parent) + "/" + t.gameObject.name;
}
