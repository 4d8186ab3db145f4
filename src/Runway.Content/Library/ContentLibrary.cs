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
    public const int ContentVersion = 2;

    private readonly DiskCache _disk;
    private readonly ContentRegistry _reg = ContentRegistry.Instance;
    private readonly object _gate = new();
    private readonly Dictionary<string, LinkedListNode<LoadedPage>> _pages = new();
    private readonly LinkedList<LoadedPage> _lru = new();
    private readonly Dictionary<string, WeakReference<LoadedPage>> _evicted = new();
    private readonly Dictionary<string, AudioClip> _clips = new();
    private readonly Dictionary<string, object> _pageLocks = new();
    private long _bytes;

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

    public ContentLibrary(string cacheDirectory)
    {
        _root = string.IsNullOrWhiteSpace(cacheDirectory) ? "." : cacheDirectory;
        _disk = new DiskCache(Path.Combine(_root, $"content-v{ContentVersion}-{BuildStamp}"), ContentVersion);
    }

    /// <summary>Removes caches of other content versions; failures are left for the next start.</summary>
    private void RemoveStaleCaches()
    {
        try
        {
            if (!Directory.Exists(_root)) return;
            foreach (var dir in Directory.GetDirectories(_root, "content-v*"))
                if (!string.Equals(Path.GetFullPath(dir), Path.GetFullPath(_disk.Directory), StringComparison.Ordinal))
                    Directory.Delete(dir, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    public Sprite? LoadSprite(string path)
    {
        var entry = _reg.Find(path);
        if (entry == null) return null;
        return GetPage(entry.PageKey).Sprites[entry.Cell];
    }

    public AudioClip? LoadClip(string path)
    {
        var s = _reg.FindSound(path);
        if (s == null) return null;
        lock (_gate)
            if (_clips.TryGetValue(s.Path, out var clip)) return clip;
        var data = _disk.ReadSound(s.Path);
        if (data == null)
        {
            var made = s.Make();
            _disk.WriteSound(s.Path, made.Rate, made.Channels, made.Samples);
            data = (made.Rate, made.Channels, made.Samples);
        }
        var c = new AudioClip(s.Name, data.Value.rate, data.Value.channels, data.Value.samples);
        lock (_gate) _clips[s.Path] = c;
        return c;
    }

    public IReadOnlyList<string> ListSprites(string folder) => _reg.List(folder);

    public bool IsClipReady(string path)
    {
        var s = _reg.FindSound(path);
        if (s == null) return true;
        lock (_gate)
            if (_clips.ContainsKey(s.Path)) return true;
        return _disk.HasSound(s.Path);
    }

    /// <summary>
    /// Draws, on a few cores and off the calling thread, every page and sound not yet in the disk
    /// cache, and clears caches left by other builds; progress goes from 0 to 1. Nothing is kept
    /// in memory by this.
    /// </summary>
    /// <summary>Drawing threads of the warm-up; each holds a page's pixels while it draws.</summary>
    public int WarmUpThreads { get; set; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    public Task WarmUpAsync(IProgress<float>? progress, CancellationToken ct) => Task.Run(() =>
    {
        RemoveStaleCaches();
        var pages = _reg.Pages.Where(p => !_disk.HasImage(p.Key)).ToList();
        var sounds = _reg.Sounds.Where(s => !_disk.HasSound(s.Path)).ToList();
        int total = pages.Count + sounds.Count, done = 0;
        if (total == 0) { progress?.Report(1f); return; }
        // A few cores are enough to finish within the splash, and leave the frame loop and memory room.
        var opts = new ParallelOptions { CancellationToken = ct, MaxDegreeOfParallelism = WarmUpThreads };
        // Biggest first, so the last core is not left drawing a gown alone.
        var work = pages.Select(p => (Action)(() => { _disk.WriteImage(p.Key, PageRenderer.Render(p)); Interlocked.Increment(ref _drawn); }))
            .Concat(sounds.Select(s => (Action)(() => { var m = s.Make(); _disk.WriteSound(s.Path, m.Rate, m.Channels, m.Samples); })))
            .ToList();
        var order = sounds.Select(s => (w: 10_000_000L, i: pages.Count + sounds.IndexOf(s)))
            .Concat(pages.Select((p, i) => (w: (long)p.Entries.Count * p.Entries[0].Frame.Width * p.Entries[0].Frame.Height, i)))
            .OrderByDescending(t => t.w).Select(t => t.i).ToList();
        // Load-balanced, one item at a time: a list would otherwise be split into fixed ranges and one core would get all the music.
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(order, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering), opts, i =>
        {
            work[i]();
            progress?.Report(Interlocked.Increment(ref done) / (float)total);
        });
    }, ct);

    /// <summary>Bytes of texture memory held by pages currently in the memory cache.</summary>
    public long ResidentBytes { get { lock (_gate) return _bytes; } }

    private LoadedPage GetPage(string key)
    {
        lock (_gate)
        {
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
        object pageLock;
        lock (_gate)
        {
            if (!_pageLocks.TryGetValue(key, out pageLock!)) _pageLocks[key] = pageLock = new object();
        }
        lock (pageLock)
        {
            lock (_gate)
                if (_pages.TryGetValue(key, out var again)) return again.Value;
            var page = _reg.Page(key);
            var img = _disk.ReadImage(key);
            if (img == null || img.Slots.Length != page.Entries.Count)
            {
                img = PageRenderer.Render(page);
                Interlocked.Increment(ref _drawn);
                _disk.WriteImage(key, img);
            }
            var loaded = new LoadedPage(key, page, img);
            lock (_gate) Admit(loaded);
            return loaded;
        }
    }

    private void Admit(LoadedPage p)
    {
        _pages[p.Key] = _lru.AddFirst(p);
        _bytes += p.Bytes;
        while (_bytes > MemoryBudget && _lru.Count > 1)
        {
            var last = _lru.Last!;
            _lru.RemoveLast();
            _pages.Remove(last.Value.Key);
            _bytes -= last.Value.Bytes;
            _evicted[last.Value.Key] = new WeakReference<LoadedPage>(last.Value);
        }
    }

    private sealed class LoadedPage
    {
        public string Key { get; }
        public Sprite[] Sprites { get; }
        public long Bytes { get; }

        public LoadedPage(string key, ArtPage page, PageImage img)
        {
            Key = key;
            var tex = new Texture(img.Width, img.Height, img.Pixels, key);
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
