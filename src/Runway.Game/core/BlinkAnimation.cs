/*
 * Plays the sprites of animArray one by one, waiting time_ seconds before each. Start launches the
 * forward run, and its routine is kept in _running so that a new call replaces it instead of
 * running beside it. repeatAnimation plays this object's frames backward on another object found
 * by name, and that run is not tracked.
 */
using System.Collections;
using Runway.Platform;

namespace Runway.Game;

/// <summary>Steps its object's sprite through frames, forward (optionally looping) or backward on request.</summary>
public sealed class BlinkAnimation : Behaviour
{
    public Sprite[] animArray = Array.Empty<Sprite>();
    public float time_ = 0.5f;
    public bool loop;

    private Routine? _running;

    protected override void Start() => statCardAnimation();

    public void statCardAnimation()
    {
        _running?.Stop();
        _running = StartCoroutine(Forward());
    }

    private IEnumerator Forward()
    {
        // Without frames there is nothing to show; a looping wait here would spin.
        if (animArray.Length == 0) yield break;
        do
        {
            foreach (var frame in animArray)
            {
                // The wait comes before the frame: three frames at 0.5 show at about 0.5, 1.0 and
                // 1.5 seconds. The 0.01 floor covers a time_ of zero or less.
                yield return Wait.Seconds(Math.Max(time_, 0.01f));
                Show(gameObject, frame);
            }
        } while (loop);
    }

    public void repeatAnimation(string name)
    {
        var target = GameObject.FindByName(name);
        if (target == null || animArray.Length == 0) return;
        StartCoroutine(Backward(target));
    }

    private IEnumerator Backward(GameObject target)
    {
        for (int i = animArray.Length - 1; i >= 0; i--)
        {
            yield return Wait.Seconds(Math.Max(time_, 0.01f));
            // The target is looked up once, before the waits, so it may be destroyed during any of
            // them.
            if (target.IsDestroyed) yield break;
            Show(target, animArray[i]);
        }
    }

    private static void Show(GameObject go, Sprite frame)
    {
        if (go.GetComponent<SpriteRenderer>() is { } sr) sr.sprite = frame;
        else if (go.GetComponent<Image>() is { } img) img.sprite = frame;
    }
}
