using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class LookShelf
{
    // ---------- pictures ----------

    public enum Picture { Figure, Face, Thumb }

    public static string PictureName(long id, Picture kind) => kind switch
    {
        Picture.Face => $"look-{id.ToString(CultureInfo.InvariantCulture)}-face.png",
        Picture.Thumb => $"look-{id.ToString(CultureInfo.InvariantCulture)}-thumb.png",
        _ => $"look-{id.ToString(CultureInfo.InvariantCulture)}.png",
    };

    /// <summary>The file of a picture, or null when pictures are kept in memory.</summary>
    public string? PicturePath(long id, Picture kind) => _folder == null ? null : Path.Combine(_folder, PictureName(id, kind));

    /// <summary>A picture's bytes, or null when it is missing or cannot be read. Any thread.</summary>
    public byte[]? ReadPicture(long id, Picture kind)
    {
        var name = PictureName(id, kind);
        if (_folder == null) return _memoryFiles.TryGetValue(name, out var b) ? b : null;
        try { return File.ReadAllBytes(Path.Combine(_folder, name)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>A picture's pixels, or null when it is missing or damaged. Any thread.</summary>
    public uint[]? DecodePicture(long id, Picture kind, out int width, out int height)
    {
        width = height = 0;
        var bytes = ReadPicture(id, kind);
        if (bytes == null) return null;
        try { return PngFile.Decode(bytes, out width, out height); }
        catch (InvalidDataException) { return null; }
    }

    /// <summary>Damages a picture on purpose: tests of the placeholder card.</summary>
    internal void WritePictureForTests(long id, Picture kind, byte[] bytes)
    {
        var name = PictureName(id, kind);
        if (_folder == null) _memoryFiles[name] = bytes;
        else File.WriteAllBytes(Path.Combine(_folder, name), bytes);
    }

    private void WritePicture(long id, Picture kind, uint[] pixels, int width, int height)
    {
        var name = PictureName(id, kind);
        if (_folder == null) { _memoryFiles[name] = PngFile.Encode(pixels, width, height); return; }
        var final = Path.Combine(_folder, name);
        var tmp = final + ".tmp";
        // Written aside and synced, then renamed: a killed game leaves a whole picture or none.
        using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
        {
            PngFile.Write(f, pixels, width, height);
            f.Flush(flushToDisk: true);
        }
        File.Move(tmp, final, overwrite: true);
    }

    private void DeletePictures(long id)
    {
        foreach (var kind in new[] { Picture.Figure, Picture.Face, Picture.Thumb })
        {
            var name = PictureName(id, kind);
            if (_folder == null) { _memoryFiles.TryRemove(name, out _); continue; }
            try { File.Delete(Path.Combine(_folder, name)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"could not remove {name}: {e.Message}"); }
        }
    }

    // Pictures a killed run left half-written, or whose record is gone, go at open.
    private void Tidy()
    {
        try
        {
            var keep = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (id, _) in _stored)
                foreach (var kind in new[] { Picture.Figure, Picture.Face, Picture.Thumb }) keep.Add(PictureName(id, kind));
            foreach (var file in Directory.EnumerateFiles(_folder!))
            {
                var name = Path.GetFileName(file);
                if (name.StartsWith("look-", StringComparison.Ordinal) && !keep.Contains(name)) File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not tidy the looks folder: {e.Message}");
        }
    }
}
