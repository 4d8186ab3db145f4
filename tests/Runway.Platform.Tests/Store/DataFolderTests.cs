/*
 * Tests where saved data and the art cache are kept, that only one holder at a time gets the data
 * folder, and what happens when the folder cannot be written. The path cases pass in the option,
 * the environment lookup and the home folder, so the real environment plays no part. The other
 * tests follow the order of use: resolve the folder, acquire it, then open the progress store on
 * it.
 */
namespace Runway.Platform.Tests.Store;

public sealed class DataFolderTests : IDisposable
{
    private readonly StoreTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("/games/mine", "/xdg", "/home/ann", "/games/mine")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/runway-duel")]
    [InlineData("", "/xdg", "/home/ann", "/xdg/runway-duel")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/runway-duel")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/runway-duel")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/runway-duel")]
    public void The_folder_comes_from_the_option_then_xdg_then_home(string? option, string? xdg, string home, string expected)
    {
        // An empty option or variable counts as not set, and a relative XDG path is passed over.
        // The option is used as it is, while the other two sources get a runway-duel subfolder.
        var path = DataFolder.ResolvePath(option, name => name == "XDG_DATA_HOME" ? xdg : null, home);
        Assert.Equal(expected, path);
    }

    [Theory]
    [InlineData("/games/mine", "/xdg-cache", "/home/ann", "/games/mine/cache")]
    [InlineData(null, "/xdg-cache", "/home/ann", "/xdg-cache/runway-duel")]
    [InlineData(null, null, "/home/ann", "/home/ann/.cache/runway-duel")]
    [InlineData(null, "relative/cache", "/home/ann", "/home/ann/.cache/runway-duel")]
    public void The_art_cache_stays_under_the_option_else_goes_to_the_desktop_cache_folder(string? option, string? xdg, string home, string expected)
    {
        // The data folder's variable must not steer the cache.
        var path = DataFolder.ResolveCachePath(option, name => name switch { "XDG_CACHE_HOME" => xdg, "XDG_DATA_HOME" => "/xdg-data", _ => null }, home);
        Assert.Equal(expected, path);
    }

    [Fact]
    public void A_second_holder_of_the_folder_is_refused_until_the_first_lets_go()
    {
        var path = _folder.File("data");
        using var first = DataFolder.Resolve(path);
        // Two objects in one process stand for two running games, so the lock has to hold between
        // them even here.
        using var second = DataFolder.Resolve(path);

        Assert.True(first.TryAcquire(out var firstMessage));
        Assert.True(first.IsWritable);
        Assert.Equal("", firstMessage);
        Assert.True(File.Exists(Path.Combine(path, DataFolder.LockFileName)));

        Assert.False(second.TryAcquire(out var refusal));
        Assert.False(second.IsAcquired);
        Assert.Contains("already running", refusal);
        Assert.Contains(path, refusal);
        Assert.DoesNotContain('\n', refusal);

        // The using statement disposes first again at the end of the test, so Dispose has to bear
        // a second call.
        first.Dispose();
        Assert.True(second.TryAcquire(out _));
        Assert.True(second.IsAcquired);
    }

    /// <summary>
    /// The first cannot be created because its parent is a plain file, and /proc/self takes no new
    /// files. Neither relies on permission bits, which would not stop a root user.
    /// </summary>
    public static TheoryData<string> UnwritableFolders => new()
    {
        "under-a-file/data",
        "/proc/self",
    };

    [Theory]
    [MemberData(nameof(UnwritableFolders))]
    public void An_unwritable_folder_runs_on_memory_and_says_progress_cannot_be_saved(string where)
    {
        File.WriteAllText(_folder.File("under-a-file"), "a file, not a folder");
        var path = Path.IsPathRooted(where) ? where : _folder.File(where);
        using var folder = DataFolder.Resolve(path);

        // Acquiring succeeds although nothing can be written; a refusal means that another holder
        // has the folder. Callers therefore have to look at IsWritable as well.
        Assert.True(folder.TryAcquire(out var message));
        Assert.False(folder.IsWritable);
        Assert.Contains("cannot be saved", message);

        using var opened = ProgressStoreOpener.Open(folder, new DateTime(2026, 12, 23, 9, 0, 0));
        Assert.IsType<MemoryProgressStore>(opened.Store);
        Assert.Null(opened.Database);
        Assert.Contains("cannot be saved", opened.Notice);
        // The memory store takes writes as usual, so play goes on, but the values last only as
        // long as the store object.
        opened.Store.SetInt("TotalCoins", 5);
        Assert.Equal(5, opened.Store.GetInt("TotalCoins"));
    }
}
