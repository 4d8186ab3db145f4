using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class LookShelf
{
    // ---------- changes from the lookbook ----------

    public void SetFavourite(long id, bool favourite)
    {
        int i = IndexOf(id);
        if (i < 0 || _looks[i].Favourite == favourite) return;
        _looks[i] = _looks[i] with { Favourite = favourite };
        Version++;
        Enqueue(() =>
        {
            int j = _stored.FindIndex(s => s.id == id);
            if (j >= 0) _stored[j] = (id, favourite);
            try { _repository.SetFavourite(id, favourite); }
            catch (Exception e) when (IsDiskTrouble(e)) { Tell($"The favourite mark could not be saved ({Reason(e)})."); }
        });
    }

    /// <summary>Removes a look and its pictures for good (the lookbook's undo happens before this).</summary>
    public void Delete(long id)
    {
        int i = IndexOf(id);
        if (i < 0) return;
        _looks.RemoveAt(i);
        Version++;
        Enqueue(() =>
        {
            try { _repository.Delete(id); }
            catch (Exception e) when (IsDiskTrouble(e)) { Tell($"The look could not be removed ({Reason(e)})."); return; }
            _stored.RemoveAll(s => s.id == id);
            DeletePictures(id);
        });
    }

    public LookRecord? Find(long id) => IndexOf(id) is var i and >= 0 ? _looks[i] : null;

    private int IndexOf(long id)
    {
        for (int i = 0; i < _looks.Count; i++) if (_looks[i].Id == id) return i;
        return -1;
    }

    /// <summary>
    /// Copies a look's full picture into the pictures folder; <paramref name="done"/> gets the file
    /// written, or null and why not, on the frame thread.
    /// </summary>
    public void Export(long id, DateTime now, Action<string?, string?> done)
    {
        var folder = PicturesFolder;
        Enqueue(() =>
        {
            var (file, error) = ReadPicture(id, Picture.Figure) is { } bytes
                ? WriteToPictures(folder, $"runway-look-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}", () => bytes)
                : (null, "its picture is missing");
            _toFrame.Enqueue(() => done(file, error));
        });
    }

    private static (string? file, string? error) WriteToPictures(string? folder, string stem, Func<byte[]> bytes)
    {
        if (folder == null) return (null, "there is no pictures folder");
        try
        {
            Directory.CreateDirectory(folder);
            var file = UniqueFile(folder, stem);
            File.WriteAllBytes(file, bytes());
            return (file, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, Reason(e));
        }
    }

    private static string UniqueFile(string folder, string stem)
    {
        var file = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(file); n++) file = Path.Combine(folder, $"{stem}-{n.ToString(CultureInfo.InvariantCulture)}.png");
        return file;
    }

    /// <summary>Decodes a look's thumbnail off the frame; <paramref name="done"/> gets the pixels, or null for a missing or damaged one.</summary>
    public void LoadThumb(long id, Action<long, uint[]?> done)
    {
        Interlocked.Increment(ref _thumbReads);
        Read(() =>
        {
            var px = DecodePicture(id, Picture.Thumb, out int w, out int h);
            if (px != null && (w != ThumbWidth || h != ThumbHeight)) px = null;
            return () => done(id, px);
        });
    }

    /// <summary>Thumbnails read from disk since open: the grid reads only what scrolls into view.</summary>
    public int ThumbReads => _thumbReads;
    private int _thumbReads;

    /// <summary>Decodes a full picture off the frame for the opened look.</summary>
    public void LoadPicture(long id, Picture kind, Action<uint[]?, int, int> done)
    {
        Read(() =>
        {
            var px = DecodePicture(id, kind, out int w, out int h);
            return () => done(px, w, h);
        });
    }
}
