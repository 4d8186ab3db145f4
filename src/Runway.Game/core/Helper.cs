/*
 * Looks objects up by name at the moment of acting and changes their sound, particles, transform,
 * sprite, collider or components. Two paths lead there. Instance methods hand an action to After,
 * whose coroutine waits, finds the object and runs the action. Static methods find the object at
 * once and leave any delay to the tween they start. Either way a name that finds nothing is
 * skipped without a log line.
 */
using System.Collections;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Delayed actions on objects found by name, bound to buttons and events in the scenes,
/// and the three outside links.
/// </summary>
public sealed class Helper : Behaviour
{
    private static readonly EngineLocal<Helper?> _instanceSlot = new();
    public static Helper? Instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    protected override void Awake()
    {
        // The first live helper keeps the slot; a later one takes it only when the slot is empty
        // or its holder is destroyed.
        if (Instance == null || Instance.IsDestroyed) Instance = this;
    }

    protected override void OnDestroy()
    {
        // Only the holder empties the slot, so destroying a second helper leaves the first one
        // reachable.
        if (Instance == this) Instance = null;
    }

    private static GameObject? Named(string name) => GameObject.FindByName(name);

    /// <summary>Runs the action on the named object after a scaled wait; a missing object is skipped.</summary>
    private void After(string name, float delay, Action<GameObject> action) => StartCoroutine(AfterRoutine(name, delay, action));

    private static IEnumerator AfterRoutine(string name, float delay, Action<GameObject> action)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        // Looked up after the wait, so an object created during the delay is still found and one
        // destroyed meanwhile is not acted on.
        var go = Named(name);
        if (go != null && !go.IsDestroyed) action(go);
    }

    public void PlaySound(string name, float delay) => After(name, delay, go =>
    {
        var s = go.GetComponent<AudioSource>();
        // A source already playing carries on instead of starting over.
        if (s != null && !s.isPlaying) s.Play();
    });

    public void StopSound(string name, float delay) => After(name, delay, go => go.GetComponent<AudioSource>()?.Stop());
    public void PlayParticle(string name, float delay) => After(name, delay, go => go.GetComponent<ParticleSystem>()?.Play());
    public void StopParticle(string name, float delay) => After(name, delay, go => go.GetComponent<ParticleSystem>()?.Stop());

    public static void SetMeshRenderer(string name, bool on)
    {
        var r = Named(name)?.GetComponent<Renderer>();
        if (r != null) r.enabled = on;
    }

    /// <summary>
    /// The object must exist at the call, since the delay holds back only the tween. Z scale always
    /// heads for 1.
    /// </summary>
    public static void SetScale(string name, float x, float y, float time, float delay) =>
        Named(name)?.transform.ScaleTo(new Vector3(x, y, 1), time).SetDelay(delay);

    public static void IndicationOn(string name) { if (Named(name) is { } go) go.transform.localScale = Vector3.One; }
    /// <summary>
    /// Hides by scaling X and Y to 0, leaving the object's active state alone.
    /// </summary>
    public static void IndicationOff(string name) { if (Named(name) is { } go) go.transform.localScale = new Vector3(0, 0, 1); }

    public static void MoveObjectX(string name, float x, float time, float delay) =>
        Named(name)?.transform.LocalMoveX(x, time).SetEase(Ease.Linear).SetDelay(delay);

    public static void MoveObjectY(string name, float y, float time, float delay) =>
        Named(name)?.transform.LocalMoveY(y, time).SetEase(Ease.OutBack).SetDelay(delay);

    public static void MoveObject(string name, float x, float y, float time, float delay)
    {
        var go = Named(name);
        // The argument reads go only when go is not null, because ?. skips the whole chain; the
        // move keeps the object's own Z.
        go?.transform.LocalMoveTo(new Vector3(x, y, go.transform.localPosition.Z), time).SetEase(Ease.Linear).SetDelay(delay);
    }

    public void SetSortingOrder(string name, int order, float delay) => After(name, delay, go =>
    {
        if (go.GetComponent<SpriteRenderer>() is { } sr) sr.sortingOrder = order;
    });

    public void AddScaleBtn(string name, float delay) => After(name, delay, go =>
    {
        // Added once at most. The effect's Awake takes the current scale as its rest size, so the
        // delay should outlast any scale-in: caught at scale 0, it would press and release to 0.
        if (go.GetComponent<ButtonScaleEffect>() == null) go.AddComponent<ButtonScaleEffect>();
    });

    public void AddDrag(string name, float delay) => After(name, delay, go =>
    {
        if (go.GetComponent<DragFollow>() == null) go.AddComponent<DragFollow>();
    });

    public void SetAlphaColor(string name, float delay, float alpha) => After(name, delay, go =>
    {
        // Sets the whole colour, so any tint turns white along with the new alpha.
        if (go.GetComponent<SpriteRenderer>() is { } sr) sr.color = new Color(1, 1, 1, alpha);
    });

    public static void SetParticlePosition(string objectName, string targetName)
    {
        var o = Named(objectName);
        var t = Named(targetName);
        // Places the object once; it does not follow the target afterwards.
        if (o != null && t != null) o.transform.position = t.transform.position;
    }

    public void enable_disable_collider(string name, bool on, float delay) => After(name, delay, go =>
    {
        if (go.GetComponent<BoxCollider2D>() is { } c) c.enabled = on;
    });

    public void enable_disable_objects(GameObject? target, bool on, float delay)
    {
        if (target == null) return;
        StartCoroutine(Toggle(target, on, delay));
    }

    private static IEnumerator Toggle(GameObject target, bool on, float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        // The target was passed in before the wait, so it may have been destroyed since.
        if (!target.IsDestroyed) target.SetActive(on);
    }

    /// <summary>
    /// The result is dropped: with no destination nothing happens, and a failed opening shows its
    /// own notice.
    /// </summary>
    public static void CallBackRateLink() => GameLinks.Open(GameLink.RatePage);
    public static void CallBackPolicyLink() => GameLinks.Open(GameLink.Privacy);
    public static void CallBackMoreLink() => GameLinks.Open(GameLink.MoreGames);
}
