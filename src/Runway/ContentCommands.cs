#pragma warning disable RS0030 // A command-line front end owns its console output.
using System.CommandLine;
using Runway.Content;
using Runway.Platform;
using Runway.Platform.RaylibHost;
using SkiaSharp;

namespace Runway;

/// <summary>Art from the command line: contact sheets of every category, drawn as the game draws them, and the desktop icons.</summary>
internal static class ContentCommands
{
    public static Command Build()
    {
        var dir = new Argument<DirectoryInfo>("DIR") { Description = "Folder to write the PNG sheets into (created if missing)." };
        var sheets = new Command("sheets", "Write a contact sheet PNG of every art category, each item labelled by its sprite name.") { dir };
        sheets.SetAction(r => Sheets(r.GetValue(dir)!, r.GetValue<string?>("--data-dir")));
        var iconDir = new Argument<DirectoryInfo>("DIR") { Description = "Folder to write the icon PNGs into (created if missing)." };
        var icons = new Command("icons", $"Write the window icon as icon-SIZE.png at {string.Join(", ", IconSizes)} pixels, for the desktop package.") { iconDir };
        icons.SetAction(r => Icons(r.GetValue(iconDir)!));
        return new Command("content", "Review the game's drawn art.") { sheets, icons };
    }

    /// <summary>The sizes a desktop's icon theme looks for.</summary>
    public static readonly int[] IconSizes = { 48, 64, 128, 256, 512 };

    private static int Icons(DirectoryInfo dir)
    {
        try
        {
            dir.Create();
            foreach (int size in IconSizes)
            {
                var file = Path.Combine(dir.FullName, $"icon-{size}.png");
                File.WriteAllBytes(file, IconPng(size));
                Console.Out.WriteLine(file);
            }
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"content icons failed: {dir.FullName}: {e.Message}");
            return ExitCodes.Failed;
        }
    }

    /// <summary>The window's gem, drawn afresh at <paramref name="size"/> rather than scaled, as a PNG.</summary>
    public static byte[] IconPng(int size)
    {
        var pixels = WindowIcon.Pixels(size);
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan()).CopyTo(bitmap.GetPixelSpan());
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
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
