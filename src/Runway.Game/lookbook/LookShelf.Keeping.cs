using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class LookShelf
{
    // ---------- keeping ----------

    /// <summary>
    /// Keeps a judged look. The frame thread only names it and queues it: it is in the list at once
    /// (its card says its pictures are on their way), the writer stores its record first and then
    /// draws, encodes and writes its pictures, so a kill mid-write still keeps what was judged.
    /// </summary>
    public LookRecord Keep(LookRecord record, LookLayers figure, LookLayers? face)
    {
        var named = Name(record);
        Enqueue(() => Store(named, figure.Layers.Count == 0 ? null : () => RenderFigure(figure),
            face == null || face.Layers.Count == 0 ? null : () => RenderFace(face), null));
        return named;
    }

    /// <summary>
    /// A studio photo: drawn by the writer, kept as a look (the photo is its picture) and written
    /// into the pictures folder; <paramref name="exported"/> gets that file, or null and why not.
    /// </summary>
    public LookRecord KeepPhoto(LookRecord record, Func<(uint[] px, int w, int h)> draw, DateTime now, Action<string?, string?> exported)
    {
        var named = Name(record);
        var folder = PicturesFolder;
        Enqueue(() =>
        {
            var photo = draw();
            Store(named, () => photo, null, null);
            var (file, error) = WriteToPictures(folder, $"runway-photo-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}", () => PngFile.Encode(photo.px, photo.w, photo.h));
            _toFrame.Enqueue(() => exported(file, error));
        });
        return named;
    }

    private long _nextId;
    private readonly HashSet<long> _writing = new();

    /// <summary>True while a kept look's pictures are still being drawn and written.</summary>
    public bool IsWriting(long id) => _writing.Contains(id);

    /// <summary>Told on the frame thread when a look's pictures are written (the grid reads its thumbnail again).</summary>
    public event Action<long>? PicturesWritten;

    private LookRecord Name(LookRecord record)
    {
        if (_nextId == 0) _nextId = _looks.Count == 0 ? 1 : _looks.Max(r => r.Id) + 1;
        var named = record with { Id = _nextId++ };
        Interlocked.Increment(ref _pending);
        LookShelfPump.Ensure();
        _looks.Add(named);
        _writing.Add(named.Id);
        Version++;
        return named;
    }

    private void Store(LookRecord record, Func<(uint[] px, int w, int h)>? drawFigure, Func<(uint[] px, int w, int h)>? drawFace, Action? after)
    {
        try
        {
            try
            {
                _repository.Add(record);
            }
            catch (Exception e) when (IsDiskTrouble(e))
            {
                Unkeep(record.Id, e);
                return;
            }
            try
            {
                if (drawFigure != null)
                {
                    var (px, w, h) = drawFigure();
                    WritePicture(record.Id, Picture.Thumb, LookRaster.Fit(px, w, h, ThumbWidth, ThumbHeight), ThumbWidth, ThumbHeight);
                    WritePicture(record.Id, Picture.Figure, px, w, h);
                }
                if (drawFace != null)
                {
                    var (fp, fw, fh) = drawFace();
                    WritePicture(record.Id, Picture.Face, fp, fw, fh);
                }
            }
            catch (Exception e) when (IsDiskTrouble(e))
            {
                // Nothing half-kept: the record goes with its pictures, and the player hears once.
                DeletePictures(record.Id);
                try { _repository.Delete(record.Id); } catch (Exception e2) when (IsDiskTrouble(e2)) { }
                Unkeep(record.Id, e);
                return;
            }
            _stored.Add((record.Id, record.Favourite));
            _toFrame.Enqueue(() =>
            {
                _writing.Remove(record.Id);
                PicturesWritten?.Invoke(record.Id);
                Version++;
            });
            MakeRoom();
        }
        finally { Interlocked.Decrement(ref _pending); }
    }

    private void Unkeep(long id, Exception e)
    {
        _toFrame.Enqueue(() =>
        {
            _writing.Remove(id);
            _looks.RemoveAll(r => r.Id == id);
            Version++;
        });
        Tell($"This look could not be kept in your lookbook ({Reason(e)}). Your results and progress are safe.");
    }

    // Beyond the capacity the oldest look that is not a favourite goes.
    private void MakeRoom()
    {
        while (_stored.Count > Capacity)
        {
            int i = _stored.FindIndex(s => !s.favourite);
            if (i < 0) break;
            var (id, _) = _stored[i];
            bool newest = i == _stored.Count - 1;
            try { _repository.Delete(id); }
            catch (Exception e) when (IsDiskTrouble(e)) { Log.Warning($"could not make room in the lookbook: {e.Message}"); return; }
            _stored.RemoveAt(i);
            DeletePictures(id);
            _toFrame.Enqueue(() => { _looks.RemoveAll(r => r.Id == id); Version++; });
            if (newest) { Tell(FavouritesFullNotice); return; }
            _toFrame.Enqueue(TellFullOnce);
        }
    }

    private void TellFullOnce()
    {
        if (PlayerPrefs.GetInt(StoreKeys.LookbookFullTold) != 0) return;
        PlayerPrefs.SetInt(StoreKeys.LookbookFullTold, 1);
        ShowNotice(FullNotice);
    }

    private void Tell(string message) => _toFrame.Enqueue(() => ShowNotice(message));

    /// <summary>How the player is told (on the frame thread); the game's notices unless a test listens.</summary>
    public Action<string> ShowNotice { get; set; } = Notices.Show;

    private static bool IsDiskTrouble(Exception e) =>
        e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException or InvalidOperationException;

    private static string Reason(Exception e) =>
        e is Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: 13 } || e.HResult == 28 || e.Message.Contains("space", StringComparison.OrdinalIgnoreCase)
            ? "the disk is full" : e is UnauthorizedAccessException ? "the folder cannot be written" : "it could not be written";
}
