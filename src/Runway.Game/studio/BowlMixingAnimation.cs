/*
 * Plays the sprites of animArray in turn on the object named by NameOfSprite. StartAnimation runs
 * the Frames coroutine, which waits, has NextFrame show a sprite and start a shake, and repeats;
 * StopAnimation ends that loop. _counter holds how many frames were shown and survives a stop, so
 * a later start resumes from there. CompleteAnimation swaps two objects on screen once the counter
 * has reached the array length taken in Start.
 */
using System.Collections;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>A mixing bowl's frame animation: frames shown one by one on a named object, each with a little shake.</summary>
public sealed class BowlMixingAnimation : Behaviour
{
    public Sprite[] animArray = Array.Empty<Sprite>();
    public float waitInSeconds = 0.5f;
    public string NameOfSprite = "";

    private int _counter, _limit;
    private bool _ready;
    private Routine? _frames;

    public int shownFrames => _counter;
    public bool isReady => _ready;

    protected override void Start()
    {
        _counter = 0;
        _limit = animArray.Length;
        _ready = true;
    }

    private SpriteRenderer? Target => GameObject.FindByName(NameOfSprite)?.GetComponent<SpriteRenderer>();

    public void StartAnimation()
    {
        // _ready is false before Start and during a run, so a repeated call can't begin a second
        // loop.
        if (!_ready) return;
        _ready = false;
        _frames = StartCoroutine(Frames());
    }

    private IEnumerator Frames()
    {
        // A wait of zero would show every frame in one moment; the bowl needs time to turn.
        float wait = Math.Max(0.01f, waitInSeconds);
        while (true)
        {
            yield return Wait.Seconds(wait);
            NextFrame();
            Target?.FadeTo(1f, 0.5f);
        }
    }

    private void NextFrame()
    {
        // After the last frame the loop keeps running and fading, but the sprite, shake and
        // counter are left alone.
        if (_counter >= _limit) return;
        if (Target is { } sr) sr.sprite = animArray[_counter];
        ShakeLayer();
        _counter++;
    }

    public void ShakeLayer() => StartCoroutine(Flip());

    private IEnumerator Flip()
    {
        yield return Wait.Seconds(0.5f);
        if (Target is { } sr) sr.flipX = true;
        yield return Wait.Seconds(0.5f);
        if (Target is { } again) again.flipX = false;
    }

    public void StopAnimation()
    {
        _frames?.Stop();
        _frames = null;
        _ready = true;
    }

    public void CompleteAnimation(string outObj, string inObj, float x, float y, float duration)
    {
        // Nothing moves for an empty array or while frames remain: with 4 sprites, a counter of 3
        // returns here and 4 goes on.
        if (_limit == 0 || _counter < _limit) return;
        var leaving = GameObject.FindByName(outObj);
        if (leaving != null)
        {
            foreach (var drag in leaving.GetComponents<Draggable>()) GameObject.Destroy(drag);
            foreach (var drag in leaving.GetComponents<DragFollow>()) GameObject.Destroy(drag);
            var p = leaving.transform.position;
            leaving.transform.MoveTo(new Vector3(20f, p.Y, p.Z), duration).SetDelay(2f);
        }
        var coming = GameObject.FindByName(inObj);
        if (coming != null)
            coming.transform.LocalMoveTo(new Vector3(x, y, coming.transform.localPosition.Z), duration).SetDelay(2.5f);
    }
}
