/*
 * Tests ContentLibrary's disk cache, warm-up and memory handling against real files in a temporary
 * folder. Several libraries opened on the same root play successive runs of the game: the first
 * draws its pages and writes them, and a later one should read them back. PagesDrawn tells the two
 * apart, since it counts pages drawn and not pages read. Most of the warm-up and memory tests use
 * Small, a library over a few sprites and sounds, so that exact counts can be expected.
 */
using Runway.Content;
using Runway.Platform;

namespace Runway.Game.Tests.Content;

public sealed class CacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class for each test, so each one gets a folder of its own and starts with
    /// an empty cache.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "runway-cache-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // IOException also covers a folder that was never created, so a test that wrote nothing
        // still ends cleanly.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    private const string Probe = "Dressup/Earrings/Earring_4";

    /// <summary>
    /// Copies the sprite's part of its page row by row, so two sprites compare equal wherever they
    /// lie on their pages. In a sprite 10 wide, the pixel at x 3, y 2 lands at index 2 * 10 + 3 =
    /// 23.
    /// </summary>
    private static uint[] PixelsOf(Sprite s)
    {
        var px = new uint[s.rect.Width * s.rect.Height];
        for (int y = 0; y < s.rect.Height; y++)
            for (int x = 0; x < s.rect.Width; x++) px[y * s.rect.Width + x] = s.texture.GetPixel(s.rect.X + x, s.rect.Y + y);
        return px;
    }

    [Fact]
    public void A_second_library_reads_what_the_first_drew()
    {
        var first = new ContentLibrary(_root);
        var drawn = first.LoadSprite(Probe)!;
        Assert.Equal(1, first.PagesDrawn);
        var second = new ContentLibrary(_root);
        var read = second.LoadSprite(Probe)!;
        // Zero pages drawn means that the sprite came from the first library's file.
        Assert.Equal(0, second.PagesDrawn);
        Assert.Equal(PixelsOf(drawn), PixelsOf(read));
        Assert.Equal(drawn.rect, read.rect);
        Assert.Equal(drawn.pivot, read.pivot);
    }

    public static IEnumerable<object[]> Damage() => new[]
    {
        new object[] { "truncated" }, new object[] { "flipped pixel" }, new object[] { "empty" }, new object[] { "foreign bytes" }, new object[] { "other version" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_cache_file_is_drawn_again(string damage)
    {
        var good = PixelsOf(new ContentLibrary(_root).LoadSprite(Probe)!);
        // This library is built just to learn the cache folder's path. Single also holds that the
        // probe has exactly one file there.
        string file = Directory.GetFiles(new ContentLibrary(_root).CacheDirectory).Single(f => f.Contains("Earring_4"));
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "truncated": bytes = bytes[..(bytes.Length / 2)]; break;
            // XOR with a value other than zero changes the byte whatever it held, so the damage is
            // real in each run; the version case relies on the same.
            case "flipped pixel": bytes[bytes.Length / 2] ^= 0x5A; break;
            case "empty": bytes = Array.Empty<byte>(); break;
#pragma warning disable RS0030 // Seeded noise for a foreign file; no game draw.
            // The fixed seed gives the same noise each run, and the length stays that of the good
            // file, so size alone cannot give it away.
            case "foreign bytes": new Random(3).NextBytes(bytes); break;
#pragma warning restore RS0030
            case "other version": bytes[4] ^= 0x7F; break;
        }
        File.WriteAllBytes(file, bytes);

        var lib = new ContentLibrary(_root);
        var again = lib.LoadSprite(Probe);
        Assert.NotNull(again);
        // One page drawn shows that the damaged file was refused and not read; the pixels must
        // then match the good ones.
        Assert.Equal(1, lib.PagesDrawn);
        Assert.Equal(good, PixelsOf(again!));
        // The redrawn page replaced the damaged file.
        var healed = new ContentLibrary(_root);
        healed.LoadSprite(Probe);
        Assert.Equal(0, healed.PagesDrawn);
    }

    [Fact]
    public void An_unwritable_cache_still_serves_drawn_sprites()
    {
        // The root has to exist first, because WriteAllText creates no folders. The file then
        // takes the very path the cache folder needs.
        Directory.CreateDirectory(_root);
        File.WriteAllText(new ContentLibrary(_root).CacheDirectory, "a file where the cache folder should be");
        var lib = new ContentLibrary(_root);
        Assert.NotNull(lib.LoadSprite(Probe));
        // Asked for twice, so that a failed write does not spoil the next request either.
        Assert.NotNull(lib.LoadSprite(Probe));
    }

    // A few pages of each kind (single, cropped, atlas) and two sounds: the warm-up's behaviour without drawing the whole catalogue.
    private static readonly string[] FewSprites = { Probe, "Dressup/Dresses/Casual_Dress_3", "Dressup/Shoes/Dance_Shoes_2", "DefaultObj/Flags/3", "DefaultObj/Avatar/5" };
    private static readonly string[] FewSounds = { SoundNames.SoundFolder + SoundNames.Click, SoundNames.SoundFolder + SoundNames.Pop };

    /// <summary>
    /// Each call opens a new library on the same root unless given another, as a restart would. The
    /// sprites lie on pages of their own, which is why tests expect FewSprites.Length pages; adding
    /// one that shares a page with another would break those counts.
    /// </summary>
    private ContentLibrary Small(string? root = null) =>
        new(root ?? _root, ContentRegistry.Instance.Subset(FewSprites, FewSounds)) { WarmUpThreads = 2 };

    [Fact]
    public async Task Warm_up_fills_the_cache_off_the_calling_thread_and_reports_to_one()
    {
        var lib = Small();
        var reports = new List<float>();
        // Locked because the reports may come from the drawing threads.
        var progress = new Recorder(v => { lock (reports) reports.Add(v); });
        var task = lib.WarmUpAsync(progress, CancellationToken.None);
        // Drawing takes a while; the call must hand that work off and return at once.
        Assert.False(task.IsCompleted);
        // It drew, so the game gives back what its drawing threads left.
        Assert.True(await task);
        // Looks for the highest value and not the last, so the order in which the threads report
        // does not matter. Five sprites and two sounds give seven reports.
        Assert.Equal(1f, reports.Max());
        Assert.Equal(FewSprites.Length + FewSounds.Length, reports.Count);

        var next = Small();
        foreach (var path in FewSprites) Assert.NotNull(next.LoadSprite(path));
        foreach (var path in FewSounds) Assert.NotNull(next.LoadClip(path));
        Assert.Equal(0, next.PagesDrawn);
        var again = new List<float>();
        // With everything on disk already there is nothing to draw: the result is false, and a
        // single report of 1 says it is done.
        Assert.False(await next.WarmUpAsync(new Recorder(again.Add), CancellationToken.None));
        Assert.Equal(new[] { 1f }, again);
    }

    [Fact]
    public async Task A_held_warm_up_draws_nothing_until_it_is_let_go()
    {
        var lib = Small();
        // The hold comes before the start, or the first pages could be drawn before it took
        // effect.
        lib.HoldWarmUp();
        var task = lib.WarmUpAsync(null, CancellationToken.None);
        // Long enough for a warm-up that ignored the hold to have drawn something.
        await Task.Delay(400);
        Assert.False(task.IsCompleted);
        Assert.Equal(0, lib.PagesDrawn);
        lib.ResumeWarmUp();
        Assert.True(await task);
        Assert.Equal(FewSprites.Length, lib.PagesDrawn);
    }

    [Fact]
    public async Task A_page_asked_for_during_the_warm_up_is_drawn_once()
    {
        var lib = Small();
        var warm = lib.WarmUpAsync(null, CancellationToken.None);
        // Asks in reverse order so that this thread and the warm-up come at the list from opposite
        // ends and meet on the way. A page drawn by both would push the count above five.
        foreach (var path in FewSprites.Reverse()) Assert.NotNull(lib.LoadSprite(path));
        await warm;
        Assert.Equal(FewSprites.Length, lib.PagesDrawn);
    }

    [Fact]
    public async Task Warm_up_clears_caches_of_other_builds_and_former_places()
    {
        // Two kinds of leftover: a folder of another build beside the current one, and a whole
        // cache in a place used formerly, which the library knows through FormerCacheFolders.
        string stale = Path.Combine(_root, "content-v0-deadbeef");
        string former = Path.Combine(_root, "data", "cache");
        Directory.CreateDirectory(stale);
        Directory.CreateDirectory(Path.Combine(former, "content-v1-cafe0000"));
        File.WriteAllText(Path.Combine(stale, "old.page"), "old pixels");
        File.WriteAllText(Path.Combine(former, "content-v1-cafe0000", "old.page"), "old pixels");
        var lib = new ContentLibrary(_root, ContentRegistry.Instance.Subset(FewSprites, FewSounds)) { FormerCacheFolders = new[] { former } };
        // Puts the current cache folder on disk before the clearing, so that the last check shows
        // it was spared.
        lib.LoadSprite(Probe);
        await lib.WarmUpAsync(null, CancellationToken.None);
        Assert.False(Directory.Exists(stale));
        Assert.False(Directory.Exists(former));
        Assert.True(Directory.Exists(lib.CacheDirectory));
    }

    [Fact]
    public void The_cache_is_packed_well_below_the_raw_pixels()
    {
        var lib = Small();
        long raw = 0;
        foreach (var path in FewSprites)
        {
            var t = lib.LoadSprite(path)!.texture;
            raw += t.ByteSize;
        }
        long onDisk = Directory.GetFiles(lib.CacheDirectory, "*.page").Sum(f => new FileInfo(f).Length);
        // Packed means less than half the raw size: for 1000 bytes of pixels 499 on disk pass and
        // 500 fail.
        Assert.True(onDisk * 2 < raw, $"{onDisk} bytes on disk for {raw} bytes of pixels");
    }

    [Fact]
    public void Leaving_a_scene_lets_go_of_pages_it_no_longer_shows()
    {
        var lib = Small();
        // The test's own reference stands in for a scene that still shows the page.
        var shown = lib.LoadSprite(FewSprites[0])!;
        foreach (var path in FewSprites.Skip(1)) lib.LoadSprite(path);
        Assert.True(lib.ResidentBytes > shown.texture.ByteSize);
        // A limit of 0 makes the library give up all it holds; the shown page lives on through its
        // user, and asking again must find that object without drawing it.
        lib.Trim(0);
        Assert.Equal(0, lib.ResidentBytes);
        // A page still on screen is the same object when asked again, not a second copy.
        Assert.Same(shown.texture, lib.LoadSprite(FewSprites[0])!.texture);
        Assert.Equal(FewSprites.Length, lib.PagesDrawn);
    }

    [Fact]
    public async Task Warm_up_can_be_cancelled()
    {
        var lib = new ContentLibrary(_root);
        using var cts = new CancellationTokenSource();
        cts.Cancel();
        // The token is cancelled before the call, and ThrowsAnyAsync also accepts derived types
        // such as TaskCanceledException.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => lib.WarmUpAsync(null, cts.Token));
    }

    [Fact]
    public void Memory_stays_within_the_budget_while_pages_come_and_go()
    {
        var lib = new ContentLibrary(_root) { MemoryBudget = 8L << 20 };
        foreach (var path in Catalogue.Items(WardrobeCategory.Dress).Take(20).Select(i => i.Path))
        {
            Assert.NotNull(lib.LoadSprite(path));
            // Checked after each load and not just at the end. The budget is 8 MiB and the check
            // allows 4 MiB above it, so up to 12 MiB may be resident at any check.
            Assert.True(lib.ResidentBytes <= lib.MemoryBudget + (4L << 20), $"{lib.ResidentBytes} bytes resident");
        }
    }

    [Fact]
    public void Uploaded_art_lets_its_pixels_go_and_reads_them_back_for_a_reader()
    {
        var lib = Small();
        var sprite = lib.LoadSprite(Probe)!;
        var before = PixelsOf(sprite);
        // What the window does once the page is on the GPU.
        sprite.texture.ClearDirty();
        Assert.False(sprite.texture.HasPixels);
        // A new upload (the page drawn again after the window let its GPU copy go) reads it back and lets it go again.
        var upload = sprite.texture.PixelsForUpload;
        // Compares the sprite's last pixel, found by its place on the page. With a page 100 wide
        // and a 5 by 4 sprite at x 10, y 20, that is row 23, column 14, index 2314.
        Assert.Equal(before[^1], upload[(sprite.rect.Y + sprite.rect.Height - 1) * sprite.texture.Width + sprite.rect.X + sprite.rect.Width - 1]);
        sprite.texture.ClearDirty();
        Assert.False(sprite.texture.HasPixels);
        // PixelsOf goes through GetPixel, which counts as a reader, unlike PixelsForUpload above;
        // that is what makes the next ClearDirty keep the pixels.
        Assert.Equal(before, PixelsOf(sprite));
        // A reader came, so the copy stays for the next read.
        sprite.texture.ClearDirty();
        Assert.True(sprite.texture.HasPixels);
        // Still one page drawn, so the pixels came back without a second drawing.
        Assert.Equal(1, lib.PagesDrawn);
    }

    [Fact]
    public async Task Pages_a_scene_used_can_be_read_ahead_for_its_next_visit()
    {
        // Fills the disk first, so the libraries below can read their pages and draw none.
        await Small().WarmUpAsync(null, CancellationToken.None);
        var visit = Small();
        foreach (var path in FewSprites.Take(2)) visit.LoadSprite(path);
        var used = visit.TakeUsedPages();
        Assert.Equal(2, used.Count);
        // Taking the list also empties it, so each visit hands on its own pages.
        Assert.Empty(visit.TakeUsedPages());

        var next = Small();
        // An unknown name in the list must be passed over without stopping the read of the others.
        await next.Prefetch(used.Append("no such page"));
        Assert.True(next.ResidentBytes > 0);
        // Read ahead is not a use: the scene that asks for them next claims them.
        Assert.Empty(next.TakeUsedPages());
        Assert.Equal(0, next.PagesDrawn);
    }

    /// <summary>
    /// Calls back at once on the reporting thread. Progress&lt;T&gt; would post the reports
    /// instead, and some could arrive after the warm-up had ended and the list was checked.
    /// </summary>
    private sealed class Recorder(Action<float> on) : IProgress<float>
    {
        public void Report(float value) => on(value);
    }
}
