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
public sealed partial class LookShelf : IDisposable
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
    private int _queued;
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
