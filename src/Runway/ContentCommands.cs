#pragma warning disable RS0030 // A command-line front end owns its console output.
using System.CommandLine;
using Runway.Content;
using Runway.Platform;

namespace Runway;

/// <summary>Art review from the command line: contact sheets of every category, drawn as the game draws them.</summary>
internal static class ContentCommands
{
    public static Command Build()
    {
        var dir = new Argument<DirectoryInfo>("DIR") { Description = "Folder to write the PNG sheets into (created if missing)." };
        var sheets = new Command("sheets", "Write a contact sheet PNG of every art category, each item labelled by its sprite name.") { dir };
        sheets.SetAction(r => Sheets(r.GetValue(dir)!, r.GetValue<string?>("--data-dir")));
        return new Command("content", "Review the game's drawn art.") { sheets };
    }

    private static int Sheets(DirectoryInfo dir, string? dataDir)
    {
        // The art cache is shared with the game; drawing reads and fills it but never touches progress.
        var cache = DataFolder.ResolveCache(dataDir);
        try
        {
            var files = ContactSheets.Write(dir.FullName, new ContentLibrary(cache));
            foreach (var file in files) Console.Out.WriteLine(file);
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"content sheets failed: {dir.FullName}: {e.Message}");
            return ExitCodes.Failed;
        }
    }
}
