using Runway.Content;
using Runway.Platform;

namespace Runway.Game.Tests.Content;

/// <summary>
/// The art cache on a disk that is nearly full or refuses: it never writes into the space the
/// progress store needs, never throws into the game, leaves no half file, and says so once.
/// </summary>
public sealed class CacheDiskTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "runway-cache-disk-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    public CacheDiskTests()
    {
        Directory.CreateDirectory(_root);
        // An engine of its own, so what the cache says reaches this test's sink and no other test's.
        new Engine().MakeCurrent();
        Log.Sink = line => { lock (_log) _log.Add(line); };
    }

    public void Dispose()
    {
        Engine.ClearCurrent();
        Directory.Delete(_root, recursive: true);
    }

    private static readonly short[] Samples = Enumerable.Range(0, 4000).Select(i => (short)(i * 7)).ToArray();

    [Theory]
    [InlineData(1L << 30, true)]
    [InlineData(DiskCache.StoreMargin + (1 << 20), true)]
    [InlineData(DiskCache.StoreMargin + 100, false)]   // the file would eat into the margin
    [InlineData(2L << 20, false)]
    [InlineData(0L, false)]
    [InlineData(-1L, true)]                            // free space unknown: the write is tried
    public void The_cache_leaves_the_store_its_margin(long free, bool written)
    {
        var cache = new DiskCache(Path.Combine(_root, "c"), 1) { FreeSpace = _ => free < 0 ? null : free };
        for (int i = 0; i < 3; i++) cache.WriteSound("clip" + i, 44100, 1, Samples);

        Assert.Equal(written, cache.HasSound("clip0"));
        Assert.Equal(written ? 0 : 1, _log.Count(l => l.Contains("stops writing", StringComparison.Ordinal)));
        Assert.Empty(Directory.GetFiles(Path.Combine(_root, "c"), "*.tmp"));
    }

    [Fact]
    public void The_free_space_is_read_from_the_disk_the_cache_is_on()
    {
        long? free = new DiskCache(_root, 1).FreeSpace(_root);
        Assert.True(free > 0, $"free space read as {free}");
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_warns_once_and_the_game_goes_on()
    {
        var blocked = Path.Combine(_root, "file-in-the-way");
        File.WriteAllText(blocked, "x");
        var cache = new DiskCache(Path.Combine(blocked, "c"), 1);
        for (int i = 0; i < 3; i++) cache.WriteSound("clip" + i, 44100, 1, Samples);
        Assert.False(cache.HasSound("clip0"));
        Assert.Single(_log, l => l.Contains("cannot be written", StringComparison.Ordinal));
    }
}
