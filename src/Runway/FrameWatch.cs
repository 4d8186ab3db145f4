using System.Diagnostics;
using System.Globalization;
using Runway.Platform;

namespace Runway;

/// <summary>
/// Runs between frames around the run's own driver: folds the store's log in while writes are
/// quiet, notes each scene's load and its first drawn frame in the run log, and with --verbose
/// the process's true peak memory in each scene (the kernel's high-water mark, reset at each
/// scene) and the managed bytes each of its frames allocated outside the script's own commands.
/// </summary>
internal sealed class FrameWatch : IFrameDriver
{
    /// <summary>Writes must have stopped this long before a checkpoint starts: a scene's Start writes come in a burst.</summary>
    public static readonly TimeSpan QuietBeforeCheckpoint = TimeSpan.FromSeconds(0.5);

    private readonly SqliteProgressStore? _store;
    private readonly RunLog? _log;
    private readonly bool _memory;
    private long _frameStarted;
    private long _entryStarted;
    private string? _entering;
    private long _lastSample;
    private long _peakRss;
    private string _scene = "";
    private long _sceneLoaded;
    private int _trimStep;
    private volatile bool _trimAsked;

    public FrameWatch(Engine engine, SqliteProgressStore? store, RunLog? log, bool memory)
    {
        _store = store;
        _log = log;
        _memory = memory && log != null;
        if (_memory) engine.Allocations = _profile;
        engine.SceneChanged += OnSceneChanged;
    }

    public IFrameDriver? Inner { get; set; }

    /// <summary>Runs once on the frame a requested scene load will build in.</summary>
    public Action? BeforeLoad { get; set; }

    /// <summary>Called a quarter second into a scene, just before the collection that gives back what the left scene held.</summary>
    public Action? BeforeCollect { get; set; }

    /// <summary>Called once a scene's entry has given back what the left scene held.</summary>
    public Action? AfterTrim { get; set; }
    private bool _loadSeen;

    public int ExitCode => Inner?.ExitCode ?? 0;

    /// <summary>Called once, after the run's first frame is on screen: work that must not slow it waits for this.</summary>
    public Action? AfterFirstFrame { get; set; }

    /// <summary>
    /// Asks for a scene entry's collection and give-back on the next frame, from any thread. A first
    /// start's art warm-up ends leaving its drawing threads' garbage and freed pages (some 100 MB)
    /// behind, which the next scene's entry would otherwise only give back after building on top.
    /// </summary>
    public void TrimSoon() => _trimAsked = true;

    public bool BeforeFrame(IGameHost host)
    {
        _frameStarted = Stopwatch.GetTimestamp();
        if (host.Engine.IsLoading && !_loadSeen)
        {
            _loadSeen = true;
            BeforeLoad?.Invoke();
        }
        if (_store != null && !host.Engine.IsLoading && _entering == null)
            _store.CheckpointWhenIdle(QuietBeforeCheckpoint);
        bool go = Inner?.BeforeFrame(host) ?? true;
        _steady = !host.Engine.IsLoading && ++_sceneFrames > SettleFrames;
        // A press, a release or a key starts something (a panel builds, a scene is asked for): that frame
        // and the few after it are an event's, counted apart from the settled frames, moving ones included.
        if (Input.pointerPressed || Input.pointerReleased || Input.anyKeyDown || Input.mouseScrollDelta != System.Numerics.Vector2.Zero)
            _afterEvent = EventFrames;
        _profile.Counting = _steady && _afterEvent == 0;
        _profile.BeginFrame();
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        return go;
    }

    public void AfterFrame(IGameHost host)
    {
        if (_memory && _steady)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
            _profile.Add("drawing and the window", bytes - _profile.FrameBytes);
            if (_afterEvent > 0) { _afterEvent--; _eventGarbage.Add(bytes); }
            else _garbage.Add(bytes);
        }
        Inner?.AfterFrame(host);
        if (AfterFirstFrame is { } first)
        {
            AfterFirstFrame = null;
            first();
        }
        if (_entering != null)
        {
            double ms = Stopwatch.GetElapsedTime(_entryStarted).TotalMilliseconds;
            _log?.Write(string.Create(CultureInfo.InvariantCulture, $"scene {_entering} first frame {ms:0.0} ms"));
            _entering = null;
        }
        if (_trimAsked && !host.Engine.IsLoading)
        {
            _trimAsked = false;
            MemoryTrim.Collect();
            MemoryTrim.ReturnFreePages();
        }
        if (_trimStep < 2 && Stopwatch.GetElapsedTime(_sceneLoaded) >= MemoryTrim.AfterEntry * (_trimStep + 1))
        {
            if (_trimStep++ == 0)
            {
                BeforeCollect?.Invoke();
                MemoryTrim.Collect();
            }
            else
            {
                MemoryTrim.ReturnFreePages();
                AfterTrim?.Invoke();
            }
        }
        if (_memory && !_highWaterMark && Stopwatch.GetElapsedTime(_lastSample).TotalSeconds >= 0.05)
        {
            _lastSample = Stopwatch.GetTimestamp();
            _peakRss = Math.Max(_peakRss, Environment.WorkingSet);
        }
    }

    /// <summary>A scene's build and its entry collection are not steady frames; what it allocates after these is counted.</summary>
    public const int SettleFrames = 60;

    private bool _steady;
    private int _sceneFrames;
    private long _allocatedAtStart;
    private readonly FrameGarbage _garbage = new(), _eventGarbage = new();

    /// <summary>Frames, the event's own included, that belong to an input event rather than to the settled scene.</summary>
    public const int EventFrames = 6;

    private int _afterEvent;
    private readonly AllocationProfile _profile = new();
    private readonly bool _highWaterMark = PeakMemory.Supported;

    // Entry counts from the start of the frame that loaded the scene (its build, its first update and its draw).
    private void OnSceneChanged(Scene scene)
    {
        ReportMemory();
        ReportGarbage();
        // The frame that built the scene is its build, not one of its settled frames.
        _steady = false;
        _profile.Counting = false;
        _sceneFrames = 0;
        _scene = scene.name;
        _entering = scene.name;
        _loadSeen = false;
        _sceneLoaded = Stopwatch.GetTimestamp();
        _trimStep = 0;
        _entryStarted = _frameStarted != 0 ? _frameStarted : Stopwatch.GetTimestamp();
        _log?.Write($"scene {scene.name} loaded");
        if (_store?.WriteError is { } error && !_toldWriteError)
        {
            _toldWriteError = true;
            Log.Warning($"progress could not be saved: {error}");
            Runway.Game.Notices.Show("Progress cannot be saved right now (the disk refused a write). Play goes on.");
        }
    }

    private bool _toldWriteError;

    private static long ArtBytes() => Resources.Provider is Runway.Content.ContentLibrary library ? library.ResidentBytes : 0;

    private void ReportGarbage()
    {
        if (!_memory || _scene.Length == 0) return;
        if (_garbage.Frames > 0 || _eventGarbage.Frames > 0)
            _log?.Write($"scene {_scene} garbage {_garbage}; around input events {_eventGarbage}");
        if (!_profile.IsEmpty)
            _log?.Write($"scene {_scene} settled frames' garbage by source: {string.Join(", ", _profile.Top(16).Select(p => $"{p.part} {p.bytes} B in {p.frames} frames"))}");
        _profile.Clear();
        _garbage.Reset();
        _eventGarbage.Reset();
        _afterEvent = 0;
    }

    private void ReportMemory()
    {
        if (!_memory || _scene.Length == 0) return;
        // The kernel's high-water mark sees every peak, also between samples; it starts again for the next scene.
        if (_highWaterMark) _peakRss = PeakMemory.TakePeak();
        else _peakRss = Math.Max(_peakRss, Environment.WorkingSet);
        _log?.Write(string.Create(CultureInfo.InvariantCulture, $"scene {_scene} memory peak {_peakRss / (1024.0 * 1024.0):0.0} MB (managed heap now {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0.0} MB, art {ArtBytes() / (1024.0 * 1024.0):0.0} MB)"));
        _peakRss = 0;
    }

    /// <summary>The closing lines: the last scene's memory and how long store writes kept the frame.</summary>
    public void Finish()
    {
        ReportMemory();
        ReportGarbage();
        if (_memory) _log?.Write(string.Create(CultureInfo.InvariantCulture, $"process memory peak {PeakMemory.ProcessPeak / (1024.0 * 1024.0):0.0} MB over the whole run"));
        if (_store != null) _log?.Write($"store writes on the frame thread: {_store.Latencies}");
    }
}
