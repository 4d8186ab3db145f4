/*
 * Builds the catalogue that ContentLibrary looks up: sprite paths with their painters, the cache
 * page each sprite is drawn in, the names in each folder, and the sounds. The private constructor
 * registers everything through Single (one sprite per page), Atlas (a grid sharing a page) and
 * AddSound; painters and sound makers are stored as delegates and run only when a page or clip has
 * to be made. The tables are filled during construction and not changed afterwards, so the library
 * reads them from several threads without a lock. Subset builds a smaller registry over the same
 * page objects.
 */
using System.Numerics;
using Runway.Content.Art;
using Runway.Content.Sound;
using SkiaSharp;

namespace Runway.Content;

/// <summary>A sound the library can synthesise.</summary>
/// <param name="Streamed">A long track: kept on disk unpacked and played from there, never held whole.</param>
internal sealed record SoundEntry(string Path, string Name, Func<SynthClip> Make, bool Streamed);

/// <summary>Every path the library serves, the page each sprite is drawn in and the folder listings.</summary>
internal sealed class ContentRegistry
{
    /// <summary>
    /// Each value gives two pictures in one atlas, x2 and 2x for the first, so these four fill
    /// eight cells.
    /// </summary>
    private static readonly int[] Multipliers = { 2, 3, 4, 5 };
    public static ContentRegistry Instance => _instance.Value;
    /// <summary>
    /// One thread runs the constructor while others wait. An exception thrown there is cached by
    /// the Lazy, so a duplicate sprite path makes every later use of Instance fail too.
    /// </summary>
    private static readonly Lazy<ContentRegistry> _instance = new(() => new ContentRegistry(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Keys are case-sensitive and stored as registered, while lookups go through Normalise; a path
    /// must therefore be registered with forward slashes and no leading slash or outer spaces, or
    /// it can't be found.
    /// </summary>
    private readonly Dictionary<string, ArtEntry> _byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ArtPage> _pages = new(StringComparer.Ordinal);
    /// <summary>
    /// Maps a folder to the bare names directly inside it, in order of registration.
    /// </summary>
    private readonly Dictionary<string, List<string>> _folders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundEntry> _sounds = new(StringComparer.Ordinal);

    public IReadOnlyCollection<ArtPage> Pages => _pages.Values;
    public IReadOnlyCollection<SoundEntry> Sounds => _sounds.Values;
    public IEnumerable<string> SpritePaths => _byPath.Keys;
    public IEnumerable<string> SoundPaths => _sounds.Keys;

    public static SpriteFrame BodyFrame => new(Figure.Width, Figure.Height, Figure.PixelsPerUnit, Figure.Pivot);
    public static SpriteFrame CloseUpFrame => SpriteFrame.Centred(Figure.CloseUpSize, Figure.CloseUpSize, Figure.CloseUpPixelsPerUnit);

    /// <summary>The close-up head's frame: the head box on top, the shoulders below, pivot still on the box centre.</summary>
    public static SpriteFrame PortraitFrame => new(Figure.PortraitWidth, Figure.PortraitHeight, Figure.CloseUpPixelsPerUnit,
        new Vector2(0.5f, (Figure.PortraitHeight - Figure.CloseUpSize / 2f) / Figure.PortraitHeight));

    /// <summary>Close-up art is designed in the head box and drawn through the head's zoom, as on the figure.</summary>
    private static Action<SKCanvas> InBox(Action<SKCanvas> draw, float width = Figure.CloseUpSize) => c =>
    {
        // EnterCloseUp changes the canvas for this painter alone; Restore undoes it before
        // anything else is drawn on the same canvas.
        c.Save();
        // The width has to match the frame the sprite is registered with: the default goes with
        // CloseUpFrame, and Figure.PortraitWidth is passed with PortraitFrame.
        Figure.EnterCloseUp(c, width);
        draw(c);
        c.Restore();
    };

    public const int IconSize = 128;

    /// <summary>
    /// Page keys must differ between calls, because a repeated key silently replaces the earlier
    /// page while its sprites still point at that key. Repeated sprite paths, by contrast, throw in
    /// Add.
    /// </summary>
    private ContentRegistry()
    {
        foreach (var cat in Enum.GetValues<WardrobeCategory>())
        {
            var items = Catalogue.Items(cat);
            foreach (var item in items)
                Single(item.Path, BodyFrame, c => WardrobeArt.Draw(c, cat, item), crop: true);
            // The items are enumerated inside Atlas at once, so cells follow the catalogue's
            // order; only the painting is put off.
            Atlas("icons-" + cat, SpriteFrame.Centred(IconSize, IconSize), items.Select(i => (i.IconPath, (Action<SKCanvas>)(c => IconArt.Wardrobe(c, cat, i)))));
        }
        foreach (var kind in Enum.GetValues<MakeupKind>())
        {
            var items = Catalogue.Makeup(kind);
            // Make-up textures stay uncropped: the painter takes their size as its canvas size.
            foreach (var item in items)
                Single(item.Path, CloseUpFrame, InBox(c => MakeupArt.Draw(c, (MakeupLook)item.Look)), crop: false);
            Atlas("icons-" + kind, SpriteFrame.Centred(IconSize, IconSize), items.Select(i => (i.IconPath, (Action<SKCanvas>)(c => IconArt.Makeup(c, (MakeupLook)i.Look)))));
        }
        var brushFrame = SpriteFrame.Centred(160, 400);
        // A null brush picture would throw in Add while the registry is being built, so every
        // lipstick and brow item needs one.
        Atlas("brush-lipstick", brushFrame, Catalogue.Makeup(MakeupKind.Lipstick).Select(i => (Catalogue.BrushPicture(i)!, (Action<SKCanvas>)(c => InterfaceArt.LipstickBrush(c, (MakeupLook)i.Look)))));
        Atlas("brush-eyebrow", brushFrame, Catalogue.Makeup(MakeupKind.EyeBrow).Select(i => (Catalogue.BrushPicture(i)!, (Action<SKCanvas>)(c => InterfaceArt.BrowPencil(c, (MakeupLook)i.Look)))));
        // The general lipstick and brow tools borrow the look of the first item of their kind.
        Atlas("brush-tools", brushFrame, new (string, Action<SKCanvas>)[]
        {
            ("IconBrushes/Lipstick", c => InterfaceArt.LipstickBrush(c, (MakeupLook)Catalogue.Makeup(MakeupKind.Lipstick)[0].Look)),
            ("IconBrushes/BlushBrush", InterfaceArt.BlushBrush), ("IconBrushes/ShadowBrush", InterfaceArt.ShadowBrush),
            ("IconBrushes/LashWand", InterfaceArt.LashWand), ("IconBrushes/EyeBrow", c => InterfaceArt.BrowPencil(c, (MakeupLook)Catalogue.Makeup(MakeupKind.EyeBrow)[0].Look)),
            ("IconBrushes/LinerPen", InterfaceArt.LinerPen),
        });

        // The bound is fixed, whereas the swatch atlas below follows SkinTone.All; a sixth tone
        // would get a swatch but no body or head until this is raised.
        for (int i = 0; i < 5; i++)
        {
            var tone = SkinTone.All[i];
            Single(Catalogue.SkinFolder + tone.Name, BodyFrame, c => BodyArt.DrawBody(c, tone), crop: true);
            Single(Catalogue.SkinFolder + tone.Name + "_CloseEyes", CloseUpFrame, InBox(c => Face.DrawClosedEyes(c, tone)), crop: true);
            Single(Catalogue.CloseUpHead(i), PortraitFrame, InBox(c => BodyArt.DrawCloseUpHead(c, tone), Figure.PortraitWidth), crop: true);
            Single(Catalogue.CloseUpRobe(i), PortraitFrame, InBox(c => BodyArt.DrawCloseUpRobe(c, tone), Figure.PortraitWidth), crop: true);
        }
        Single(Catalogue.SpaBand, PortraitFrame, InBox(BodyArt.DrawSpaBand, Figure.PortraitWidth), crop: true);
        // One picture of open eyes is registered for all tones, painted with the second one.
        Single(Catalogue.CloseUpEyesOpen, CloseUpFrame, InBox(c => Face.DrawOpenEyes(c, SkinTone.All[1])), crop: true);
        Atlas("skin-swatches", SpriteFrame.Centred(96, 96), SkinTone.All.Select((t, i) => ("Skins_Char/Swatch_" + i, (Action<SKCanvas>)(c => InterfaceArt.Swatch(c, t.Base)))));

        Single(Catalogue.DefaultHair, BodyFrame, WardrobeArt.DefaultHair, crop: true);
        Single(Catalogue.DefaultDress, BodyFrame, WardrobeArt.DefaultDress, crop: true);
        Single(Catalogue.DefaultShortDress, BodyFrame, WardrobeArt.DefaultShortDress, crop: true);
        Single(Catalogue.MakeupGown, BodyFrame, WardrobeArt.MakeupGown, crop: true);
        // Paints nothing, but registering it makes the path resolve to a sprite instead of null.
        Single(Catalogue.DefaultLense, CloseUpFrame, _ => { }, crop: true);

        var tabFrame = SpriteFrame.Centred(96, 96);
        // The tab's position is cast to the category, so DressUpTabs must keep the enum's numeric
        // order. Each tab takes two neighbouring cells, plain then selected: tab 3 gets cells 6
        // and 7.
        Atlas("tab-icons", tabFrame, Catalogue.DressUpTabs.SelectMany((t, i) => new (string, Action<SKCanvas>)[]
        {
            (Catalogue.TabIconFolder + t, c => InterfaceArt.TabIcon(c, (WardrobeCategory)i, false)),
            (Catalogue.TabIconFolder + t + "_Select", c => InterfaceArt.TabIcon(c, (WardrobeCategory)i, true)),
        }));
        // The same pairing holds here, with MakeUpTabs in the numeric order of MakeupKind.
        Atlas("mu-tab-icons", tabFrame, Catalogue.MakeUpTabs.SelectMany((t, i) => new (string, Action<SKCanvas>)[]
        {
            (Catalogue.MakeupTabIconFolder + t, c => InterfaceArt.MakeupTabIcon(c, (MakeupKind)i, false)),
            (Catalogue.MakeupTabIconFolder + t + "_Select", c => InterfaceArt.MakeupTabIcon(c, (MakeupKind)i, true)),
        }));

        // Names count from 1 and cells from 0, so avatar 1 is in cell 0.
        Atlas("avatars", SpriteFrame.Centred(160, 160), Enumerable.Range(1, Catalogue.AvatarCount).Select(n => (Catalogue.AvatarFolder + n, (Action<SKCanvas>)(c => PortraitArt.Avatar(c, n)))));
        Atlas("flags", SpriteFrame.Centred(150, 100), Enumerable.Range(1, Catalogue.FlagCount).Select(n => (Catalogue.FlagFolder + n, (Action<SKCanvas>)(c => PortraitArt.Flag(c, n)))));
        Atlas("multipliers", SpriteFrame.Centred(150, 84), Multipliers.SelectMany(m => new (string, Action<SKCanvas>)[]
        {
            ("DefaultObj/Obj/x" + m, c => InterfaceArt.Multiplier(c, m, true)),
            ("DefaultObj/Obj/" + m + "x", c => InterfaceArt.Multiplier(c, m, false)),
        }));

        foreach (var theme in Catalogue.Themes)
        {
            Single("Cards/" + theme, SpriteFrame.Centred(420, 560), c => SceneArt.ThemeCard(c, theme, training: false), crop: false);
            Single("TrainingMode_Cards/" + theme, SpriteFrame.Centred(420, 560), c => SceneArt.ThemeCard(c, theme, training: true), crop: false);
        }
        for (int b = 1; b <= Catalogue.BackgroundCount; b++)
        {
            // The painter runs long after the loop, and a for variable is shared by all its
            // closures; without this copy each background would be painted with BackgroundCount +
            // 1.
            int n = b;
            // At 72 pixels per unit, 1280 by 720 comes to about 17.8 by 10 units.
            Single("Bg/" + n, new SpriteFrame(1280, 720, 72f, new Vector2(0.5f, 0.5f)), c => SceneArt.Background(c, n), crop: false);
        }
        // Staging: the podium under her feet and the preview's spotlight share the figure's scale;
        // the mirror shares the close-up's; the curtains are screen halves.
        Single(Catalogue.Podium, new SpriteFrame(SceneArt.PodiumW, SceneArt.PodiumH, Figure.PixelsPerUnit,
            new Vector2(0.5f, (SceneArt.PodiumH - SceneArt.PodiumPivotY) / SceneArt.PodiumH)), SceneArt.Podium, crop: false);
        // The pivot lies 60 pixels above the bottom edge, given as a fraction of the height.
        Single(Catalogue.Spotlight, new SpriteFrame(SceneArt.SpotlightW, SceneArt.SpotlightH, Figure.PixelsPerUnit, new Vector2(0.5f, 60f / SceneArt.SpotlightH)), SceneArt.Spotlight, crop: false);
        Single(Catalogue.Mirror, SpriteFrame.Centred(SceneArt.MirrorW, SceneArt.MirrorH, Figure.CloseUpPixelsPerUnit), SceneArt.Mirror, crop: false);
        Single(Catalogue.Curtain, SpriteFrame.Centred(SceneArt.CurtainW, SceneArt.CurtainH), c => SceneArt.Curtain(c, right: false), crop: false);
        Single(Catalogue.CurtainRight, SpriteFrame.Centred(SceneArt.CurtainW, SceneArt.CurtainH), c => SceneArt.Curtain(c, right: true), crop: false);
        foreach (var (path, frame, draw) in InterfaceArt.Kit())
            Single(path, frame, draw, crop: false);
        foreach (var (path, frame, draw) in PromptArt.Kit())
            Single(path, frame, draw, crop: false);

        // The streamed flag decides how the library caches a sound: effects are read whole, tracks
        // are played from their file.
        foreach (var (name, make) in Synth.Effects()) AddSound(SoundNames.SoundFolder + name, name, make, streamed: false);
        foreach (var (name, make) in Music.Tracks()) AddSound(SoundNames.MusicFolder + name, name, make, streamed: true);
    }

    /// <summary>
    /// Takes whole pages, so each entry's Cell stays valid and asking for one icon brings its atlas
    /// neighbours along. Pages and entries are shared with the source registry, not copied. An
    /// unknown key or sound path throws.
    /// </summary>
    private ContentRegistry(ContentRegistry whole, IEnumerable<string> pageKeys, IEnumerable<string> soundPaths)
    {
        // Keys must be distinct, which Subset ensures; a repeated one would list its names twice.
        foreach (var key in pageKeys)
        {
            var page = whole._pages[key];
            _pages[key] = page;
            foreach (var e in page.Entries)
            {
                _byPath[e.Path] = e;
                int slash = e.Path.LastIndexOf('/');
                string folder = slash < 0 ? "" : e.Path[..slash];
                if (!_folders.TryGetValue(folder, out var list)) _folders[folder] = list = new List<string>();
                list.Add(e.Name);
            }
        }
        foreach (var path in soundPaths) _sounds[path] = whole._sounds[path];
    }

    /// <summary>Only the pages holding these sprites and these sounds: the whole catalogue's behaviour on a few pages.</summary>
    public ContentRegistry Subset(IEnumerable<string> spritePaths, IEnumerable<string> soundPaths) =>
        new(this, spritePaths.Select(p => _byPath[p].PageKey).Distinct(), soundPaths);

    /// <summary>
    /// Unlike sprites, a repeated sound path replaces the earlier entry without an error.
    /// </summary>
    private void AddSound(string path, string name, Func<SynthClip> make, bool streamed) => _sounds[path] = new SoundEntry(path, name, make, streamed);

    /// <summary>
    /// The sprite's path doubles as its page key, which is also the key of its cached image.
    /// </summary>
    private void Single(string path, SpriteFrame frame, Action<SKCanvas> draw, bool crop)
    {
        var e = Add(path, frame, draw);
        var page = new ArtPage { Key = path, Crop = crop };
        e.PageKey = path;
        e.Cell = 0;
        page.Entries.Add(e);
        _pages[path] = page;
    }

    /// <summary>
    /// Needs at least one item, since the page's column count and byte size are worked out from its
    /// first entry. The "atlas/" prefix keeps these keys apart from the paths Single uses as keys.
    /// </summary>
    private void Atlas(string key, SpriteFrame frame, IEnumerable<(string path, Action<SKCanvas> draw)> items)
    {
        var page = new ArtPage { Key = "atlas/" + key, Crop = false };
        foreach (var (path, draw) in items)
        {
            var e = Add(path, frame, draw);
            e.PageKey = page.Key;
            // Read before the entry is added, so it equals the entry's index: 0 for the first.
            // LoadSprite picks the sprite by this number, and swapping the two steps would shift
            // every icon by one.
            e.Cell = page.Entries.Count;
            page.Entries.Add(e);
        }
        _pages[page.Key] = page;
    }

    /// <summary>
    /// Files the sprite by path and folder; the caller must still set PageKey and Cell and put the
    /// entry in a page.
    /// </summary>
    private ArtEntry Add(string path, SpriteFrame frame, Action<SKCanvas> draw)
    {
        // "Bg/3" splits into folder "Bg" and name "3". Without a slash the index is -1, which
        // gives folder "" and the whole path as name.
        int slash = path.LastIndexOf('/');
        string folder = slash < 0 ? "" : path[..slash];
        string name = path[(slash + 1)..];
        var e = new ArtEntry { Path = path, Name = name, Frame = frame, Draw = draw };
        if (!_byPath.TryAdd(path, e)) throw new InvalidOperationException("two sprites share the path " + path);
        if (!_folders.TryGetValue(folder, out var list)) _folders[folder] = list = new List<string>();
        list.Add(name);
        return e;
    }

    /// <summary>
    /// Turns " \Bg\3" into "Bg/3", and null or blank into "". Letter case, trailing slashes and
    /// doubled inner slashes are left as they are.
    /// </summary>
    public static string Normalise(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "";
        var p = path.Trim().Replace('\\', '/');
        while (p.StartsWith('/')) p = p[1..];
        return p;
    }

    /// <summary>
    /// An unknown or null path gives null, which LoadSprite passes on as a missing sprite.
    /// </summary>
    public ArtEntry? Find(string? path) => _byPath.GetValueOrDefault(Normalise(path));
    public SoundEntry? FindSound(string? path) => _sounds.GetValueOrDefault(Normalise(path));
    /// <summary>
    /// Expects an exact key and throws on an unknown one; Prefetch filters its keys with HasPage
    /// first.
    /// </summary>
    public ArtPage Page(string key) => _pages[key];
    public bool HasPage(string key) => _pages.ContainsKey(key);

    /// <summary>
    /// Lists direct children only: "DefaultObj/Obj/x2" appears under "DefaultObj/Obj", not under
    /// "DefaultObj". Names come without their folder, and an unknown folder gives an empty list.
    /// </summary>
    public IReadOnlyList<string> List(string? folder)
    {
        var f = Normalise(folder).TrimEnd('/');
        return _folders.TryGetValue(f, out var l) ? l : Array.Empty<string>();
    }
}
