using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Every kept look: records in the store's database, pictures in the data folder's <c>looks</c>
/// folder. The frame thread only hands work over and reads the list; one writer on the pool
/// keeps records and files, in order, so a look is kept whole or its record stays with a calm
/// placeholder. Results come back to the frame through <see cref="Pump"/>.
/// </summary>
public sealed class LookShelf : IDisposable
{
    public const int Capacity = 500;
    public const string FolderName = "looks";

    /// <summary>Twice the reference size: the studio shows her at this many reference pixels per figure unit.</summary>
    public const float FigurePixelsPerUnit = 2f * Camera.ReferenceHeight / 10f * GamePlay_1.DressUpScale;
    public const int FaceWidth = 560;
    public const int ThumbWidth = 240, ThumbHeight = 340;

    /// <summary>The store key that says the player was told the lookbook is full.</summary>
    public const string FullToldKey = StoreKeys.LookbookFullTold;

    public const string FullNotice = "Your lookbook holds 500 looks: from now on the oldest look that is not a favourite makes room for each new one.";
    public const string FavouritesFullNotice = "Your lookbook is full of favourites: this look was not kept. Unmark a favourite to make room.";

    private static readonly ConditionalWeakTable<Engine, LookShelf> Shelves = new();

    private readonly ILookRepository _repository;
    private readonly string? _folder;
    private readonly ConcurrentDictionary<string, byte[]> _memoryFiles = new(StringComparer.Ordinal);
    private readonly List<LookRecord> _looks;
    // The writer's own view of what is stored (ids oldest first, with favourites), so it can make room without asking the frame.
    private readonly List<(long id, bool favourite)> _stored;
    private readonly object _tailGate = new();
    private Task _tail = Task.CompletedTask;
    private readonly ConcurrentQueue<Action> _toFrame = new();

    public LookShelf(ILookRepository repository, string? folder, string? picturesFolder)
    {
        _repository = repository;
        _folder = folder;
        PicturesFolder = picturesFolder;
        List<LookRecord> all;
        try { all = repository.LoadAll(); }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException or InvalidOperationException)
        {
            Log.Warning($"kept looks could not be read ({e.Message}); the lookbook starts empty this session");
            all = new List<LookRecord>();
        }
        _looks = all;
        _stored = all.Select(r => (r.Id, r.Favourite)).ToList();
        if (_folder != null) Tidy();
    }

    /// <summary>The shelf of the engine running on this thread (a session-only one until the host installs its own).</summary>
    public static LookShelf Current =>
        Engine.Current is { } e ? Shelves.GetValue(e, _ => new LookShelf(new MemoryLookRepository(), null, null)) : Fallback;

    private static LookShelf? _fallback;
    private static LookShelf Fallback => _fallback ??= new LookShelf(new MemoryLookRepository(), null, null);

    /// <summary>Gives an engine its shelf; the host does this once at start-up.</summary>
    public static void Install(Engine engine, LookShelf shelf) => Shelves.AddOrUpdate(engine, shelf);

    /// <summary>The shelf for a data folder: records beside the store's, pictures in its looks folder.</summary>
    public static LookShelf Open(string? storePath, string? dataFolder, string? picturesFolder)
    {
        if (storePath != null && dataFolder != null)
        {
            try
            {
                var folder = Path.Combine(dataFolder, FolderName);
                Directory.CreateDirectory(folder);
                return new LookShelf(new SqliteLookRepository(storePath), folder, picturesFolder);
            }
            catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException)
            {
                Log.Warning($"the lookbook cannot be kept on disk ({e.Message}); looks are kept for this session only");
            }
        }
        return new LookShelf(new MemoryLookRepository(), null, picturesFolder);
    }

    /// <summary>Where exported pictures go: the same folder as the window's F12 pictures.</summary>
    public string? PicturesFolder { get; set; }

    /// <summary>Every kept look, oldest first, as the frame knows it.</summary>
    public IReadOnlyList<LookRecord> Looks => _looks;

    /// <summary>Bumped on the frame thread whenever <see cref="Looks"/> changed.</summary>
    public int Version { get; private set; }

    /// <summary>Looks waiting for the writer; the lookbook waits for none of them.</summary>
    public int Pending => _pending;
    private int _pending;

    public bool IsOnDisk => _folder != null;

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

    private void WritePicture(long id, Picture kind, byte[] bytes)
    {
        var name = PictureName(id, kind);
        if (_folder == null) { _memoryFiles[name] = bytes; return; }
        var final = Path.Combine(_folder, name);
        var tmp = final + ".tmp";
        // Written aside and synced, then renamed: a killed game leaves a whole picture or none.
        using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            f.Write(bytes);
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
                    WritePicture(record.Id, Picture.Thumb, PngFile.Encode(LookRaster.Fit(px, w, h, ThumbWidth, ThumbHeight), ThumbWidth, ThumbHeight));
                    WritePicture(record.Id, Picture.Figure, PngFile.Encode(px, w, h));
                }
                if (drawFace != null)
                {
                    var (fp, fw, fh) = drawFace();
                    WritePicture(record.Id, Picture.Face, PngFile.Encode(fp, fw, fh));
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

    // ---------- threads ----------

    private int _reads;

    // Readers run beside the writer, so a thumbnail never waits behind a look being drawn.
    private void Read(Func<Action> work)
    {
        Interlocked.Increment(ref _reads);
        _ = Task.Run(() =>
        {
            try { _toFrame.Enqueue(work()); }
            catch (Exception e) { Log.Error($"lookbook reader: {e}"); }
            finally { Interlocked.Decrement(ref _reads); }
        });
    }

    private void Enqueue(Action work)
    {
        lock (_tailGate)
            _tail = _tail.ContinueWith(_ =>
            {
                try { work(); }
                catch (Exception e) { Log.Error($"lookbook writer: {e}"); }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Runs on the frame thread once a frame: hands back what the writer and the readers finished.</summary>
    public void Pump()
    {
        while (_toFrame.TryDequeue(out var a)) a();
    }

    /// <summary>Waits for the writer and hands its results to the frame (tests, benchmarks, quitting).</summary>
    public void Flush(int timeoutMs = 30000)
    {
        Task tail;
        lock (_tailGate) tail = _tail;
        tail.Wait(timeoutMs);
        SpinWait.SpinUntil(() => Volatile.Read(ref _reads) == 0, timeoutMs);
        Pump();
    }

    public void Dispose()
    {
        Flush();
        _repository.Dispose();
    }

    // ---------- drawing ----------

    /// <summary>The whole figure on her podium at twice the reference size.</summary>
    public static (uint[] px, int w, int h) RenderFigure(LookLayers figure)
    {
        var e = figure.Extent;
        float ppu = FigurePixelsPerUnit;
        int w = Math.Clamp((int)MathF.Ceiling(e.width * ppu), 1, 4096), h = Math.Clamp((int)MathF.Ceiling(e.height * ppu), 1, 4096);
        return (LookRaster.Render(figure.Layers, e, ppu, w, h), w, h);
    }

    /// <summary>The made-up face, its head <see cref="FaceWidth"/> pixels wide.</summary>
    public static (uint[] px, int w, int h) RenderFace(LookLayers face)
    {
        var e = face.Extent;
        float ppu = e.width > 0 ? FaceWidth / e.width : 1;
        int w = Math.Clamp((int)MathF.Ceiling(e.width * ppu), 1, 2048), h = Math.Clamp((int)MathF.Ceiling(e.height * ppu), 1, 2048);
        return (LookRaster.Render(face.Layers, e, ppu, w, h), w, h);
    }
}

/// <summary>Hands the lookbook's finished work to the frame, whatever scene is open.</summary>
public sealed class LookShelfPump : Behaviour
{
    private static readonly ConditionalWeakTable<Engine, LookShelfPump> Pumps = new();

    public static void Ensure()
    {
        var engine = Engine.Current;
        if (engine == null || (Pumps.TryGetValue(engine, out var p) && !p.IsDestroyed)) return;
        var go = new GameObject("LookShelfPump");
        Pumps.AddOrUpdate(engine, go.AddComponent<LookShelfPump>());
        GameObject.DontDestroyOnLoad(go);
    }

    protected override void Update() => LookShelf.Current.Pump();
}
