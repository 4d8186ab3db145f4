/*
 * Moves a ScrollRect by step for a button press, easing toward a goal kept between 0 and 1. Awake
 * finds the view and hooks the buttons, Glide works out the goal, and the GlideTo routine moves
 * there over several frames. The view's enabled flag doubles as a busy lock: Glide clears it and
 * GlideTo sets it again at the end, so a press in between only plays the click.
 */
using System.Collections;
using Runway.Platform;

namespace Runway.Game;

/// <summary>Two buttons that glide a horizontal scroll view by a step, clamped to its ends.</summary>
public sealed class CanvasBtnScroll : Behaviour
{
    public Button? btnIncrement;
    public Button? btnDecrement;
    public float speed = 1f;
    public float step = 0.1f;
    public ScrollRect? target;
    public GameObject? AudioClick;

    protected override void Awake()
    {
        target ??= GetComponent<ScrollRect>();
        btnIncrement?.onClick.AddListener(BtnUp);
        btnDecrement?.onClick.AddListener(BtnDown);
    }

    public void BtnUp() => Glide(+1);
    public void BtnDown() => Glide(-1);

    private void Glide(int direction)
    {
        PlaySound.Instance?.PlaySfx(AudioClick, false);
        if (target == null || !target.enabled || !gameObject.activeInHierarchy) return;
        target.enabled = false;
        float goal = Math.Clamp(target.horizontalNormalizedPosition + direction * step, 0f, 1f);
        StartCoroutine(GlideTo(target, goal));
    }

    private IEnumerator GlideTo(ScrollRect view, float goal)
    {
        // A speed of zero or less would never arrive: snap instead.
        if (speed > 0f)
        {
            while (Math.Abs(goal - view.horizontalNormalizedPosition) > step * 0.01f)
            {
                float pos = view.horizontalNormalizedPosition;
                // Covers a share of the remaining gap per frame: speed 5 with a 0.02 second frame
                // moves 10% of it. The clamp to 1 keeps a long frame from overshooting.
                view.horizontalNormalizedPosition = pos + (goal - pos) * Math.Clamp(speed * Time.deltaTime, 0f, 1f);
                yield return null;
            }
        }
        // The loop stops within 1% of a step, so this lands exactly on the goal.
        view.horizontalNormalizedPosition = goal;
        yield return null;
        view.enabled = true;
    }
}
