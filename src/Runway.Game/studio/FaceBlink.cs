using System.Collections;
using Runway.Platform;

namespace Runway.Game;

/// <summary>The make-up face's blink: now and then the closed-eyes layer shows for a moment.</summary>
public sealed class FaceBlink : Behaviour
{
    public GameObject? ClosedEyes;
    public float Interval = 3.2f;
    public float Closed = 0.14f;

    private Routine? _running;
    private readonly Countdown _wait = new();
    // Blinks follow the clock, so they draw from their own stream: a seed then replays the
    // rivals and scores whatever the frame timing of a windowed run.
    private readonly RandomService _blinks = new(RandomService.Current.Seed ^ 0x5bd1e995);

    public bool isPlaying => _running is { isDone: false };

    protected override void Start() => Play();

    public void Play()
    {
        if (!enabled || !gameObject.activeInHierarchy) return;
        _running?.Stop();
        _running = StartCoroutine(Loop());
    }

    /// <summary>Stops blinking and leaves the eyes as they are.</summary>
    public void Stop()
    {
        _running?.Stop();
        _running = null;
    }

    protected override void OnDisable() => _running = null;

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return _wait.Restart(Interval + _blinks.Range(0f, 1.5f));
            ClosedEyes?.SetActive(true);
            yield return _wait.Restart(Closed);
            ClosedEyes?.SetActive(false);
        }
    }
}
