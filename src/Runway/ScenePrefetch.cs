using Runway.Content;
using Runway.Platform;

namespace Runway;

/// <summary>
/// Learns which scene follows which (a loading screen between two scenes, say) and the art each
/// scene's build asked for, then on entering a scene reads the build art of the one expected next
/// in the background, so that scene's first frame does not wait on the disk. Only the build's art:
/// pages read ahead keep their CPU copy until first drawn. Leaving a scene trims what it used. The
/// reading waits until the left scene's memory is given back (<see cref="ReadExpected"/>): started at
/// once, the next scene's art sat beside the old scene's and made the highest memory of the run.
/// </summary>
#pragma warning disable CA1001 // Lives as long as the game; a cancelled source holds no timer or handle to free.
internal sealed class ScenePrefetch
#pragma warning restore CA1001
{
    private readonly ContentLibrary _library;
    private readonly long _keepBytes;
    private readonly Dictionary<string, IReadOnlyCollection<string>> _usedBy = new(StringComparer.Ordinal);
    private readonly Dictionary<(string From, string Via), string> _next = new();
    private string _before = "";
    private string _current = "";
    private CancellationTokenSource? _running;

    public ScenePrefetch(Engine engine, ContentLibrary library, long keepBytes)
    {
        _library = library;
        _keepBytes = keepBytes;
        engine.SceneChanged += OnSceneChanged;
    }

    /// <summary>Called on the frame a load is about to build its scene: what was asked for until now was the old scene's.</summary>
    public void BeforeLoad() => _library.TakeUsedPages();

    private void OnSceneChanged(Scene scene)
    {
        _usedBy[scene.name] = _library.TakeUsedPages();
        if (_before.Length > 0 && _current.Length > 0) _next[(_before, _current)] = scene.name;
        _before = _current;
        _current = scene.name;
        _library.Trim(_keepBytes);

        _running?.Cancel();
        _running = null;
        _readPending = true;
    }

    private bool _readPending;

    /// <summary>
    /// Once a scene has drawn its first frames, the art it built but does not show (the other tabs'
    /// icons, pages read ahead that it did not draw) lets its CPU copy go, to be read again when drawn.
    /// </summary>
    public void ReleaseUndrawn()
    {
        long freed = _library.ReleaseUndrawnPixels();
        if (freed > 0) Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"let go of {freed / 1048576.0:0.0} MB of art pixels the scene has not drawn"));
    }

    /// <summary>Starts reading the art of the scene expected next, once per scene entry.</summary>
    public void ReadExpected()
    {
        if (!_readPending) return;
        _readPending = false;
        if (_next.TryGetValue((_before, _current), out var expected) && expected != _current
            && _usedBy.TryGetValue(expected, out var pages) && pages.Count > 0)
        {
            _running = new CancellationTokenSource();
            _ = _library.Prefetch(pages, _running.Token).ContinueWith(t => Log.Info($"art prefetch stopped: {t.Exception?.InnerException?.Message}"),
                TaskContinuationOptions.OnlyOnFaulted);
        }
    }
}
