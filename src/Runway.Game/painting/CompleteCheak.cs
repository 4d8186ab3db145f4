using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Watches an area's rubbed share; at 90 % the make-up shows whole, the card is rubbed off at
/// once and this object glides back to its tool marker.
/// </summary>
public sealed class CompleteCheak : Behaviour
{
    public ScratchCard? EraseProgress;
    public float value;
    public GameObject? ToolPos;
    public RenderTexturePainter? Painter;
    public bool isCallAllow = true;

    public const float CompleteShare = 0.9f;
    public const float ReturnSeconds = 0.5f;

    /// <summary>Raised when the area completes, for feedback (a sparkle, a sound).</summary>
    public event Action<CompleteCheak>? Completed;

    private ScratchCard? _subscribed;
    private bool _completing;

    protected override void Start() => Subscribe();

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.OnProgress -= OnProgress;
        _subscribed = null;
    }

    /// <summary>Listens to the reporter (again, if it was replaced).</summary>
    public void Subscribe()
    {
        if (ReferenceEquals(_subscribed, EraseProgress)) return;
        if (_subscribed != null) _subscribed.OnProgress -= OnProgress;
        _subscribed = EraseProgress;
        if (_subscribed != null) _subscribed.OnProgress += OnProgress;
    }

    public void OnProgress(float p)
    {
        value = p;
        // Rubbing the card off reports again from inside the completion; that report is this completion's own.
        if (p < CompleteShare || _completing) return;
        _completing = true;
        try
        {
            Painter?.ShowScribbleComplete();
            EraseProgress?.ClearInstantly();
            if (ToolPos != null)
            {
                Tween.Kill(transform);
                transform.MoveTo(ToolPos.transform.position, ReturnSeconds).SetEase(Ease.Linear).OnComplete(() => isCallAllow = true);
            }
            Completed?.Invoke(this);
        }
        finally { _completing = false; }
        if (isCallAllow) isCallAllow = false;
    }
}
