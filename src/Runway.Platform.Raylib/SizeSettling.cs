namespace Runway.Platform.RaylibHost;

/// <summary>
/// Which text sizes have held still: a size counts as settled once it has been asked for on
/// <see cref="SettleFrames"/> frames in a row. A size under a scale tween changes every frame or
/// two, so it never settles; a frame without the ask starts its count again.
/// </summary>
internal sealed class SizeSettling
{
    /// <summary>A sixth of a second at 60 fps: short enough that still text sharpens unnoticed.</summary>
    public const int SettleFrames = 10;

    private readonly Dictionary<(int style, int px), (long first, long last)> _runs = new();

    /// <summary>Counts this frame's ask for a size; true once it has been asked for on enough frames in a row.</summary>
    public bool Ask((int style, int px) size, long frame)
    {
        if (!_runs.TryGetValue(size, out var run) || run.last < frame - 1) run = (frame, frame);
        else run.last = frame;
        _runs[size] = run;
        return frame - run.first >= SettleFrames;
    }

    /// <summary>The size got its own atlas; it needs no counting.</summary>
    public void Forget((int style, int px) size) => _runs.Remove(size);

    /// <summary>Drops runs that broke off before this frame, so the table stays as small as what is moving.</summary>
    public void Prune(long frame)
    {
        if (_runs.Count < 64) return;
        foreach (var (k, run) in _runs)
            if (run.last < frame - 1) _runs.Remove(k);
    }

    public void Clear() => _runs.Clear();

    public int Count => _runs.Count;
}
