using System.Numerics;
using Runway.Platform;

namespace Runway.Content;

/// <summary>
/// Serves every sprite and sound of the game by path, drawing on demand. Drawn pages are kept
/// on disk under a content version and, within a memory budget, in memory; pages still held
/// by the scene after eviction are found again instead of being drawn twice.
/// </summary>
public sealed class ContentLibrary : IResourceProvider
{
    /// <summary>Bump whenever a painter or synthesiser changes its output: old caches are then ignored.</summary>
    public const int ContentVersion = 5;

    private readonly DiskCache _disk;
    private readonly ContentRegistry _reg;
    private readonly object _gate = new();
    private readonly Dictionary<string, LinkedListNode<LoadedPage>> _pages = new();
    private readonly LinkedList<LoadedPage> _lru = new();
    private readonly Dictionary<string, WeakReference<LoadedPage>> _evicted = new();
    private readonly Dictionary<string, AudioClip> _clips = new();
    private readonly Dictionary<string, WeakReference<AudioClip>> _longClips = new();

    /// <summary>
    /// Clips longer than this are held only while something plays or keeps them; the short effects
    /// stay. Tracks are streamed from their cache file, so what is held of one is a file name.
    /// </summary>
    internal const int KeptClipSamples = 1 << 19;
    private readonly Dictionary<string, object> _pageLocks = new();
    private long _bytes;
    private HashSet<string> _used = new(StringComparer.Ordinal);

    /// <summary>Bytes of decoded pixels kept in memory before the least recently used pages are let go.</summary>
    public long MemoryBudget { get; set; } = 160L << 20;

    public string CacheDirectory => _disk.Directory;

    /// <summary>Pages drawn by this instance (not found in the disk cache).</summary>
    public int PagesDrawn => _drawn;
    private int _drawn;

    /// <summary>
    /// Deterministic builds give identical code the same module id, so this changes exactly when
    /// the painters or synthesisers change, and a new build never reads an old build's pixels.
    /// </summary>
    public static string BuildStamp { get; } = typeof(ContentLibrary).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..8];

    private readonly string _root;

    public ContentLibrary(string cacheDirectory) : this(cacheDirectory, ContentRegistry.Instance) { }

    internal ContentLibrary(string cacheDirectory, ContentRegistry registry)
    {
        _reg = registry;
        _root = string.IsNullOrWhiteSpace(cacheDirectory) ? "." : cacheDirectory;
        _disk = new DiskCache(Path.Combine(_root, $"content-v{ContentVersion}-{BuildStamp}"), ContentVersion);
    }

    /// <summary>
    /// Folders where older builds kept their caches (inside the data folder); the warm-up removes
    /// the caches found there, and the folder itself once empty.
    /// </summary>
    public IReadOnlyList<string> FormerCacheFolders { get; init; } = Array.Empty<string>();

    /// <summary>Removes caches of other content versions and former places; failures are left for the next start.</summary>
    private void RemoveStaleCaches()
    {
        foreach (var root in FormerCacheFolders.Append(_root))
        {
            try
            {
                if (!Directory.Exists(root)) continue;
                foreach (var dir in Directory.GetDirectories(root, "content-v*"))
                    if (!string.Equals(Path.GetFullPath(dir), Path.GetFullPath(_disk.Directory), StringComparison.Ordinal))
                        Directory.Delete(dir, recursive: true);
                if (root != _root && !Directory.EnumerateFileSystemEntries(root).Any()) Directory.Delete(root);
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    public Sprite? LoadSprite(string path)
    {
        var entry = _reg.Find(path);
        if (entry == null) return null;
        return GetPage(entry.PageKey).Sprites[entry.Cell];
    }

    public void ReadAhead(IReadOnlyList<string> paths)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in paths)
            if (_reg.Find(path) is { } entry) keys.Add(entry.PageKey);
        if (keys.Count == 0) return;
        _ = Prefetch(keys).ContinueWith(t => Log.Info($"art read-ahead stopped: {t.Exception?.InnerException?.Message}"),
            TaskContinuationOptions.OnlyOnFaulted);
    }

    public AudioClip? LoadClip(string path)
    {
        var s = _reg.FindSound(path);
        if (s == null) return null;
        lock (_gate)
            if (FindClip(s.Path) is { } clip) return clip;
        if (s.Streamed) return LoadStreamed(s);
        var data = _disk.ReadSound(s.Path);
        if (data == null)
        {
            var made = s.Make();
            var samples = made.ToArray();
            _disk.WriteSound(s.Path, made.Rate, made.Channels, samples);
            data = (made.Rate, made.Channels, samples);
        }
        return Keep(s, new AudioClip(s.Name, data.Value.rate, data.Value.channels, data.Value.samples));
    }

    private AudioClip Keep(SoundEntry s, AudioClip c)
    {
        lock (_gate)
        {
            // Two threads reading the same track keep the first copy, so only one is ever in memory.
            if (FindClip(s.Path) is { } first) return first;
            if (c.isStreamed || c.frames * c.channels > KeptClipSamples) _longClips[s.Path] = new WeakReference<AudioClip>(c);
            else _clips[s.Path] = c;
        }
        return c;
    }

    /// <summary>
    /// A track played from its file in the disk cache, made and written first when it is not there.
    /// Only when the cache cannot be written does a track live in memory (as it was made).
    /// </summary>
    private AudioClip LoadStreamed(SoundEntry s)
    {
        var found = _disk.OpenStreamedSound(s.Path);
        if (found == null)
        {
            var made = s.Make();
            _disk.WriteStreamedSound(s.Path, made.Rate, made.Channels, made.Span);
            found = _disk.OpenStreamedSound(s.Path);
            if (found == null) return Keep(s, new AudioClip(s.Name, made.Rate, made.Channels, made.ToArray()));
        }
        var (file, rate, channels, frames) = found.Value;
        return Keep(s, new AudioClip(s.Name, rate, channels, frames, new FilePcmSource(file, DiskCache.StreamedDataOffset, channels, frames)));
    }

    private bool OnDisk(SoundEntry s) => s.Streamed ? _disk.HasStreamedSound(s.Path) : _disk.HasSound(s.Path);

    private AudioClip? FindClip(string key) =>
        _clips.TryGetValue(key, out var clip) ? clip
        : _longClips.TryGetValue(key, out var weak) && weak.TryGetTarget(out var alive) ? alive
        : null;

    public bool IsClipInMemory(string path)
    {
        var s = _reg.FindSound(path);
        if (s == null) return true;
        lock (_gate) return FindClip(s.Path) != null;
    }

    public IReadOnlyList<string> ListSprites(string folder) => _reg.List(folder);

    public bool IsClipReady(string path)
    {
        var s = _reg.FindSound(path);
        if (s == null) return true;
        lock (_gate)
            if (FindClip(s.Path) != null) return true;
        return OnDisk(s);
    }

    /// <summary>Drawing threads of the warm-up; each holds a page's pixels while it draws.</summary>
    public int WarmUpThreads { get; set; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    /// <summary>
    /// Draws, on a few cores and off the calling thread, every page and sound not yet in the disk
    /// cache, and clears caches left by other builds; progress goes from 0 to 1. Nothing is kept
    /// in memory by this. A page the scene asks for while it is being drawn here waits for this
    /// copy, and one the scene is drawing is not drawn again. True when it drew or made anything.
    /// </summary>
    public Task<bool> WarmUpAsync(IProgress<float>? progress, CancellationToken ct) => Task.Run(() =>
    {
        RemoveStaleCaches();
        var pages = _reg.Pages.Where(p => !_disk.HasImage(p.Key)).ToList();
        var sounds = _reg.Sounds.Where(s => !OnDisk(s)).ToList();
        int total = pages.Count + sounds.Count, done = 0;
        if (total == 0) { progress?.Report(1f); return false; }
        // A few cores are enough to finish within the splash, and leave the frame loop and memory room.
        var opts = new ParallelOptions { CancellationToken = ct, MaxDegreeOfParallelism = WarmUpThreads };
        // Biggest first, so the last core is not left drawing a gown alone.
        void Made() => progress?.Report(Interlocked.Increment(ref done) / (float)total);
        var effects = sounds.Where(s => !s.Streamed).ToList();
        var tracks = sounds.Where(s => s.Streamed).ToList();
        var work = pages.Select(p => (Action)(() =>
            {
                WaitWhileHeld(ct);
                using (_drawing.Enter(PageBytes(p), WarmUpBytesInFlight)) WarmPage(p);
                Made();
            }))
            .Concat(effects.Select(s => (Action)(() =>
            {
                WaitWhileHeld(ct);
                var m = s.Make();
                _disk.WriteSound(s.Path, m.Rate, m.Channels, m.ToArray());
                Made();
            })))
            .ToList();
        // The tracks are made one after another on one core (each needs tens of MB while it is made),
        // as one item, so no other core sits waiting for its turn at them, and last, once the pages'
        // pixels are let go; the menu's track, asked for at once, is made on its own first.
        if (tracks.Count > 0)
            work.Add(() =>
            {
                foreach (var s in tracks)
                {
                    WaitWhileHeld(ct);
                    // A track's mix is bigger than the pages' allowance: it is made alone, with no page beside it.
                    using (_drawing.Enter(TrackBytes, WarmUpBytesInFlight))
                    {
                        var m = s.Make();
                        _disk.WriteStreamedSound(s.Path, m.Rate, m.Channels, m.Span);
                    }
                    Made();
                }
            });
        var order = Enumerable.Range(0, work.Count)
            .Select(i => (w: i < pages.Count ? PageBytes(pages[i]) : i < pages.Count + effects.Count ? 10_000_000L : long.MinValue, i))
            .OrderByDescending(t => t.w).Select(t => t.i).ToList();
        // Load-balanced, one item at a time: a list would otherwise be split into fixed ranges and one core would get all the music.
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(order, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering), opts, i => work[i]());
        return true;
    }, ct);

    /// <summary>
    /// Bytes of pages drawn at once by the warm-up. A page's drawing holds its bitmap, its pixels and
    /// their packed copy; four gowns side by side made a first start's highest memory, while the
    /// small pages still go four at a time.
    /// </summary>
    public long WarmUpBytesInFlight { get; set; } = 24L << 20;

    private readonly ByteGate _drawing = new();

    /// <summary>What making one track holds: its float mix and the voices it keeps.</summary>
    private const long TrackBytes = 52L << 20;

    private readonly object _holdGate = new();
    private bool _held;

    /// <summary>
    /// Holds the warm-up's next piece while a scene loads and settles: on a slow first start the
    /// warm-up runs on into the menu, and a track's mix made while the menu builds (and its first
    /// pop-up draws a look) stacked the three, some 70 MB over the menu's usual peak.
    /// Pieces already being drawn finish; <see cref="ResumeWarmUp"/> lets the rest go on.
    /// </summary>
    public void HoldWarmUp()
    {
        lock (_holdGate) _held = true;
    }

    public void ResumeWarmUp()
    {
        lock (_holdGate)
        {
            _held = false;
            Monitor.PulseAll(_holdGate);
        }
    }

    private void WaitWhileHeld(CancellationToken ct)
    {
        lock (_holdGate)
            while (_held)
            {
                ct.ThrowIfCancellationRequested();
                Monitor.Wait(_holdGate, 100);
            }
    }

    private static long PageBytes(ArtPage p) => 4L * p.Entries.Count * p.Entries[0].Frame.Width * p.Entries[0].Frame.Height;

    private void WarmPage(ArtPage page)
    {
        lock (PageLock(page.Key))
        {
            lock (_gate)
                if (_pages.ContainsKey(page.Key)) return;
            if (_disk.HasImage(page.Key)) return;
            _disk.WriteImage(page.Key, PageRenderer.Render(page));
            Interlocked.Increment(ref _drawn);
        }
    }

    private object PageLock(string key)
    {
        lock (_gate)
        {
            if (!_pageLocks.TryGetValue(key, out var pageLock)) _pageLocks[key] = pageLock = new object();
            return pageLock;
        }
    }

    /// <summary>
    /// Lets go of every page beyond <paramref name="keepBytes"/> of the most recently used: pages
    /// the scene still shows stay alive through its sprites and are found again; the rest go with
    /// the next collection. Called when the player leaves a scene.
    /// </summary>
    public void Trim(long keepBytes)
    {
        lock (_gate)
        {
            long kept = 0;
            for (var node = _lru.First; node != null;)
            {
                var next = node.Next;
                if (kept + node.Value.Bytes <= keepBytes) kept += node.Value.Bytes;
                else Evict(node);
                node = next;
            }
            foreach (var key in _evicted.Where(e => !e.Value.TryGetTarget(out _)).Select(e => e.Key).ToList())
                _evicted.Remove(key);
        }
    }

    /// <summary>Lets go of the CPU copies of the pages in memory that were never drawn; returns the bytes let go.</summary>
    public long ReleaseUndrawnPixels()
    {
        long freed = 0;
        lock (_gate)
            foreach (var page in _lru)
                if (page.Sprites.Length > 0 && page.Sprites[0].texture.ReleaseUndrawnPixels()) freed += page.Bytes;
        return freed;
    }

    /// <summary>Bytes the disk cache takes, and what its pages and sounds would take unpacked.</summary>
    public (long OnDisk, long Unpacked) MeasureCache() => _disk.Measure();

    /// <summary>Bytes of texture memory held by pages currently in the memory cache.</summary>
    public long ResidentBytes { get { lock (_gate) return _bytes; } }

    private LoadedPage GetPage(string key, bool recordUse = true)
    {
        lock (_gate)
        {
            if (recordUse) _used.Add(key);
            if (_pages.TryGetValue(key, out var node))
            {
                _lru.Remove(node);
                _lru.AddFirst(node);
                return node.Value;
            }
            if (_evicted.TryGetValue(key, out var weak) && weak.TryGetTarget(out var alive))
            {
                _evicted.Remove(key);
                Admit(alive);
                return alive;
            }
        }
        lock (PageLock(key))
        {
            lock (_gate)
            {
                if (_pages.TryGetValue(key, out var again)) return again.Value;
                if (_evicted.TryGetValue(key, out var weak) && weak.TryGetTarget(out var alive))
                {
                    _evicted.Remove(key);
                    Admit(alive);
                    return alive;
                }
            }
            var page = _reg.Page(key);
            var img = _disk.ReadImage(key);
            if (img == null || img.Slots.Length != page.Entries.Count)
            {
                img = PageRenderer.Render(page);
                Interlocked.Increment(ref _drawn);
                _disk.WriteImage(key, img);
            }
            var loaded = new LoadedPage(key, page, img, () => ReadBack(key, page));
            lock (_gate) Admit(loaded);
            return loaded;
        }
    }

    /// <summary>A page's pixels again, for a texture that let its CPU copy go: from disk, else drawn anew (the same pixels).</summary>
    private uint[] ReadBack(string key, ArtPage page)
    {
        lock (PageLock(key))
            return (_disk.ReadImage(key) ?? PageRenderer.Render(page)).Pixels;
    }

    /// <summary>Keys of the pages asked for since the last call: what the scene that is ending used.</summary>
    public IReadOnlyCollection<string> TakeUsedPages()
    {
        lock (_gate)
        {
            var used = _used;
            _used = new HashSet<string>(StringComparer.Ordinal);
            return used;
        }
    }

    /// <summary>
    /// Reads these pages into memory on a pool thread (from disk; nothing is drawn here), so a scene
    /// expected next finds them there instead of reading them on its first frame.
    /// </summary>
    public Task Prefetch(IEnumerable<string> pageKeys, CancellationToken ct = default)
    {
        var keys = pageKeys.Where(k => _reg.HasPage(k)).ToList();
        return Task.Run(() =>
        {
            foreach (var key in keys)
            {
                if (ct.IsCancellationRequested) return;
                lock (_gate)
                    if (_pages.ContainsKey(key)) continue;
                if (_disk.HasImage(key)) GetPage(key, recordUse: false);
            }
        }, ct);
    }

    private void Admit(LoadedPage p)
    {
        _pages[p.Key] = _lru.AddFirst(p);
        _bytes += p.Bytes;
        while (_bytes > MemoryBudget && _lru.Count > 1)
            Evict(_lru.Last!);
    }

    private void Evict(LinkedListNode<LoadedPage> node)
    {
        _lru.Remove(node);
        _pages.Remove(node.Value.Key);
        _bytes -= node.Value.Bytes;
        _evicted[node.Value.Key] = new WeakReference<LoadedPage>(node.Value);
    }

    private sealed class LoadedPage
    {
        public string Key { get; }
        public Sprite[] Sprites { get; }
        public long Bytes { get; }

        public LoadedPage(string key, ArtPage page, PageImage img, Func<uint[]> readBack)
        {
            Key = key;
            var tex = new Texture(img.Width, img.Height, img.Pixels, key);
            // Once on the GPU, most art is only drawn; the few readers (painting, particles) read it back once.
            tex.ReleaseAfterUpload(readBack);
            Bytes = img.ByteSize;
            Sprites = new Sprite[img.Slots.Length];
            for (int i = 0; i < Sprites.Length; i++)
            {
                var s = img.Slots[i];
                Sprites[i] = new Sprite(page.Entries[i].Name, tex, new PixelRect(s.X, s.Y, s.Width, s.Height), new Vector2(s.PivotX, s.PivotY), s.PixelsPerUnit);
                Sprites[i].AttachOwner(this);
            }
        }
    }
}

internal static class SpriteOwnership
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Sprite, object> Owners = new();

    /// <summary>Keeps a page alive while any of its sprites is, so the weak table can find it again.</summary>
    public static void AttachOwner(this Sprite s, object owner) => Owners.AddOrUpdate(s, owner);
}
