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
            yield return _wait.Restart(Interval + RandomService.Current.Range(0f, 1.5f));
            ClosedEyes?.SetActive(true);
            yield return _wait.Restart(Closed);
            ClosedEyes?.SetActive(false);
        }
    }
}
