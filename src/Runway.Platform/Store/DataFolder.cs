namespace Runway.Platform;

/// <summary>
/// The folder that holds the player's progress, and the lock that keeps a second copy of
/// the game (or a store command) from writing to it at the same time.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string FolderName = "runway-duel";
    public const string LockFileName = "runway.lock";
    public const string StoreFileName = "progress.db";

    /// <summary>The exit code of a program refused because another copy holds the folder.</summary>
    public const int LockedExitCode = 3;

    private FileStream? _lock;
    private string _notice = "";

    private DataFolder(string path) => Path = path;

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    public string StorePath => System.IO.Path.Combine(Path, StoreFileName);

    /// <summary>
    /// Whether progress can be written here; known after <see cref="TryAcquire"/>. When false
    /// the game runs on a store in memory and tells the player.
    /// </summary>
    public bool IsWritable { get; private set; }

    /// <summary>
    /// Whether <see cref="TryAcquire"/> succeeded: this process holds the lock, or the folder
    /// cannot be written at all and so needs no guard.
    /// </summary>
    public bool IsAcquired { get; private set; }

    /// <summary>The folder for the given <c>--data-dir</c> value (null when not given), from the process environment.</summary>
    public static DataFolder Resolve(string? dataDirOption) =>
        new(ResolvePath(dataDirOption, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));

    /// <summary>
    /// The option if given; else <c>$XDG_DATA_HOME/runway-duel</c> when that is an absolute
    /// path (the XDG rules ignore relative ones); else <c>~/.local/share/runway-duel</c>.
    /// </summary>
    public static string ResolvePath(string? dataDirOption, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption))
            return System.IO.Path.GetFullPath(dataDirOption);
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.GetFullPath(System.IO.Path.Combine(xdg, FolderName));
        if (string.IsNullOrEmpty(home))
            home = environment("HOME") ?? "";
        // With no home at all, keep progress beside the working folder rather than nowhere.
        var root = string.IsNullOrEmpty(home) ? Directory.GetCurrentDirectory() : System.IO.Path.Combine(home, ".local", "share");
        return System.IO.Path.GetFullPath(System.IO.Path.Combine(root, FolderName));
    }

    /// <summary>Where drawn art is cached for the given <c>--data-dir</c> value, from the process environment.</summary>
    public static string ResolveCache(string? dataDirOption) =>
        ResolveCachePath(dataDirOption, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// <c>DIR/cache</c> under a given <c>--data-dir</c>, so a run there touches nothing outside it;
    /// else <c>$XDG_CACHE_HOME/runway-duel</c> when absolute; else <c>~/.cache/runway-duel</c>.
    /// Art there is regenerable, so desktop cleaners and backups may treat it as such.
    /// </summary>
    public static string ResolveCachePath(string? dataDirOption, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption))
            return System.IO.Path.Combine(System.IO.Path.GetFullPath(dataDirOption), LegacyCacheName);
        var xdg = environment("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.GetFullPath(System.IO.Path.Combine(xdg, FolderName));
        if (string.IsNullOrEmpty(home))
            home = environment("HOME") ?? "";
        var root = string.IsNullOrEmpty(home) ? System.IO.Path.GetTempPath() : System.IO.Path.Combine(home, ".cache");
        return System.IO.Path.GetFullPath(System.IO.Path.Combine(root, FolderName));
    }

    /// <summary>The art cache's folder inside a data folder: where <c>--data-dir</c> keeps it, and where older builds kept it.</summary>
    public const string LegacyCacheName = "cache";

    /// <summary>
    /// Creates the folder and takes its lock. Returns false only when another process holds
    /// it; <paramref name="message"/> then says so in one line (the caller exits with
    /// <see cref="LockedExitCode"/>). A folder that cannot be written returns true with
    /// <see cref="IsWritable"/> false and a message for the player, since nothing will be written there.
    /// </summary>
    public bool TryAcquire(out string message)
    {
        if (IsAcquired)
        {
            message = _notice;
            return true;
        }
        try
        {
            Directory.CreateDirectory(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return NotWritable(out message, e.Message);
        }

        var lockPath = System.IO.Path.Combine(Path, LockFileName);
        try
        {
            // FileShare.None takes an exclusive flock on Linux; it is released when the process dies.
            _lock = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException)
        {
            if (!TryLockReadOnly(lockPath, out var refused))
                return refused ? Locked(out message) : NotWritable(out message, "the lock file cannot be opened");
        }
        catch (IOException e) when (IsLockConflict(e))
        {
            return Locked(out message);
        }
        catch (IOException e)
        {
            return NotWritable(out message, e.Message);
        }

        IsWritable = ProbeWritable(out var reason);
        message = _notice = IsWritable ? "" : NotWritableMessage(reason);
        IsAcquired = true;
        return true;
    }

    /// <summary>Releases the lock; a later <see cref="TryAcquire"/> may take it again.</summary>
    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
        IsWritable = false;
        IsAcquired = false;
        _notice = "";
    }

    private bool TryLockReadOnly(string lockPath, out bool refused)
    {
        refused = false;
        try
        {
            _lock = new FileStream(lockPath, FileMode.Open, FileAccess.Read, FileShare.None);
            return true;
        }
        catch (IOException e) when (IsLockConflict(e))
        {
            refused = true;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // A held flock surfaces as EWOULDBLOCK (11 on Linux, 35 on macOS), a held file on Windows as a
    // sharing violation; anything else is a real I/O failure.
    private static bool IsLockConflict(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020);

    private bool ProbeWritable(out string reason)
    {
        // The store also creates its log and index files here, so the folder itself must take new files.
        var probe = System.IO.Path.Combine(Path, $".write-probe-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            reason = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return false;
        }
    }

    private bool Locked(out string message)
    {
        message = $"Runway Duel is already running with the data folder {Path}; close it first.";
        return false;
    }

    private bool NotWritable(out string message, string reason)
    {
        _lock?.Dispose();
        _lock = null;
        IsWritable = false;
        IsAcquired = true;
        message = _notice = NotWritableMessage(reason);
        return true;
    }

    private string NotWritableMessage(string reason) =>
        $"Progress cannot be saved: the data folder {Path} cannot be written ({reason}).";
}
