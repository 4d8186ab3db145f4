/*
 * Builds the prefs command and its four subcommands, each handler taking the folder from
 * --data-dir and returning an exit code. Dump and export read through Snapshot, which never
 * acquires the folder; import and storm resolve it, acquire it, and only then open the store to
 * write. The store is closed before the folder is let go. Handled failures become one line on
 * stderr: a refused lock gives FolderInUse, and a store that cannot be opened or read gives
 * Failed.
 */
#pragma warning disable RS0030 // A command-line front end owns its console output, and names a moved store by the wall clock.
using System.CommandLine;
using Runway.Platform;

namespace Runway;

/// <summary>
/// The store from the command line. Dump and export read a snapshot without writing, so they
/// work while the game runs; import takes the folder's lock and so refuses while it runs.
/// </summary>
internal static class PrefsCommands
{
    public static Command Build()
    {
        var dump = new Command("dump", "Print the whole saved progress as one JSON object sorted by key.");
        dump.SetAction(r => Dump(DataDir(r)));

        var exportFile = new Argument<FileInfo>("FILE") { Description = "File to write (replaced if it exists)." };
        var export = new Command("export", "Write the saved progress to a file that keeps each value's kind.") { exportFile };
        export.SetAction(r => Export(DataDir(r), r.GetValue(exportFile)!));

        // A missing file is a parse error here, so the program ends with the usage exit code
        // before the folder or store is touched.
        var importFile = new Argument<FileInfo>("FILE") { Description = "A file written by prefs export." }.AcceptExistingOnly();
        var import = new Command("import", "Replace saved values with those of an exported file; nothing changes if any entry is bad.") { importFile };
        import.SetAction(r => Import(DataDir(r), r.GetValue(importFile)!));

        // For the kill test in CI: writes until killed, saying "ok i" after each write returned.
        var storm = new Command("storm", "Write numbered values until killed (durability check).") { Hidden = true };
        storm.SetAction(r => Storm(DataDir(r)));

        return new Command("prefs", "Read, save or restore the player's progress.") { dump, export, import, storm };
    }

    /// <summary>
    /// The option is looked up by name because Build does not declare it; a rename at its
    /// declaration has to be made here too.
    /// </summary>
    private static string? DataDir(ParseResult r) => r.GetValue<string?>("--data-dir");

    private static int Dump(string? dataDir)
    {
        // On false the reason is already on stderr and the store is only an empty placeholder,
        // which must not be printed as the player's progress.
        if (!Snapshot(dataDir, out var store)) return ExitCodes.Failed;
        Console.Out.WriteLine(PrefsTransfer.Dump(store));
        return ExitCodes.Ok;
    }

    private static int Export(string? dataDir, FileInfo file)
    {
        if (!Snapshot(dataDir, out var store)) return ExitCodes.Failed;
        return PrefsTransfer.Export(store, file.FullName, Console.Error);
    }

    private static int Import(string? dataDir, FileInfo file)
    {
        using var folder = DataFolder.Resolve(dataDir);
        if (!folder.TryAcquire(out var message))
        {
            Console.Error.WriteLine($"prefs import refused: {message}");
            return ExitCodes.FolderInUse;
        }
        // A folder can be acquired and still not be writable; the message then holds the reason
        // even though TryAcquire returned true.
        if (!folder.IsWritable)
        {
            Console.Error.WriteLine($"prefs import failed: {message}");
            return ExitCodes.Failed;
        }
        SqliteProgressStore store;
        try
        {
            store = SqliteProgressStore.Open(folder.StorePath, Runway.Game.Wallet.CheckStored);
        }
        catch (Exception e) when (e is ProgressStoreFormatException or Microsoft.Data.Sqlite.SqliteException)
        {
            Console.Error.WriteLine($"prefs import failed: the store {folder.StorePath} cannot be opened ({e.Message}); start the game once to repair it");
            return ExitCodes.Failed;
        }
        // This inner using closes the store before the folder's using releases the lock, so no
        // other run can take the folder while the store is still open.
        using (store)
            return PrefsTransfer.Import(store, file.FullName, Console.Error, Runway.Game.Wallet.CheckStored);
    }

    private static int Storm(string? dataDir)
    {
        using var folder = DataFolder.Resolve(dataDir);
        if (!folder.TryAcquire(out var message))
        {
            Console.Error.WriteLine(message);
            return ExitCodes.FolderInUse;
        }
        using var opened = ProgressStoreOpener.Open(folder, DateTime.Now, Runway.Game.Wallet.CheckStored);
        // The check is about what survives a kill, so without a database there is nothing to test
        // and the notice says why.
        if (opened.Database == null)
        {
            Console.Error.WriteLine($"prefs storm: {opened.Notice}");
            return ExitCodes.Failed;
        }
        StoreStorm.Run(opened.Store, Console.Out, int.MaxValue);
        return ExitCodes.Ok;
    }

    private static bool Snapshot(string? dataDir, out IProgressStore store)
    {
        var path = DataFolder.Resolve(dataDir).StorePath;
        try
        {
            store = SqliteProgressStore.ReadWithoutWriting(path);
            return true;
        }
        catch (Exception e) when (e is ProgressStoreFormatException or Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"prefs: the store {path} cannot be read ({e.Message})");
            // The out parameter needs a value on failure too; callers test the result before they
            // use it.
            store = new MemoryProgressStore();
            return false;
        }
    }
}
