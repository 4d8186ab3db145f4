/*
 * Turns short hand-written tables of cuts, colours and patterns into numbered catalogue items, and
 * supplies the resource paths that go with them. BuildWardrobe and BuildMakeup walk the tables
 * once, on first use, and make each item's name, folders, index and look from its row number. Two
 * lazies keep the results as arrays of lists, which Items, Makeup, the sprite and icon views and
 * AllItems read. A row's position is therefore its identity: appending to an unthemed table is
 * harmless to existing items, while inserting or reordering renames and renumbers those after it.
 * The outer index is the enum's number, so enum order and list order must stay in step.
 */
using static Runway.Content.Silhouette;
using static Runway.Content.Length;
using static Runway.Content.Neckline;

namespace Runway.Content;

/// <summary>
/// The wardrobe as data. Names are the game's resource names: dresses and shoes are
/// "{Theme}_Dress_{n}" / "{Theme}_Shoes_{n}" in blocks of ten ordered Casual, Dance,
/// Fashion, Office, Wedding; bags and bracelets end in "_Left" or "_Right" (screen side of
/// the hand that wears them). An item's icon has the item's name under "Icons/...".
/// </summary>
public static class Catalogue
{
    /// <summary>
    /// Position matters: Themed takes Themes[i / 10] for row i, while ThemeBlockStart multiplies
    /// the enum's own number by ten. The two agree only while each theme's number equals its place
    /// in this array.
    /// </summary>
    public static readonly Theme[] Themes = { Theme.Casual, Theme.Dance, Theme.Fashion, Theme.Office, Theme.Wedding };

    /// <summary>
    /// One subfolder name per category, shared by the sprite and icon trees. Some differ from the
    /// enum name (Dress gives "Dresses", Bag gives "Bags"), so the enum's text can't stand in for
    /// it. A category without an entry makes Folder and IconFolder throw KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<WardrobeCategory, string> FolderNames = new()
    {
        [WardrobeCategory.Hair] = "Hair", [WardrobeCategory.ShortDress] = "ShortDress", [WardrobeCategory.Dress] = "Dresses",
        [WardrobeCategory.Shoes] = "Shoes", [WardrobeCategory.Earrings] = "Earrings", [WardrobeCategory.Necklace] = "Necklace",
        [WardrobeCategory.Bag] = "Bags", [WardrobeCategory.Bracelet] = "Bracelet",
    };

    /// <summary>
    /// The folder goes into paths and the prefix into item names, so lipstick 1 is "Lipstick_1" in
    /// "Dressup/LipsticksFolder/". BrushPicture compares against the lipstick and eyebrow folders
    /// as literal strings; renaming either here alone would make it return null for those items.
    /// </summary>
    private static readonly Dictionary<MakeupKind, (string folder, string prefix)> MakeupNames = new()
    {
        [MakeupKind.Lipstick] = ("LipsticksFolder", "Lipstick"), [MakeupKind.BlushOn] = ("BlushOnFolder", "Blush"),
        [MakeupKind.EyeShade] = ("EyeShadesFolder", "EyeShade"), [MakeupKind.EyeLash] = ("EyeLashesFolder", "EyeLash"),
        [MakeupKind.EyeBrow] = ("EyeBrowFolder", "EyeBrow"), [MakeupKind.Lense] = ("LenseFolder", "Lense"),
        [MakeupKind.EyeLiner] = ("EyeLinerFolder", "EyeLiner"),
    };

    /// <summary>Resource folder of a clothing category, with its trailing slash ("Dressup/Dresses/").</summary>
    public static string Folder(WardrobeCategory c) => "Dressup/" + FolderNames[c] + "/";
    /// <summary>
    /// Differs from Folder only in its root, so a dress has its sprite under "Dressup/Dresses/" and
    /// its icon under "Icons/Dresses/".
    /// </summary>
    public static string IconFolder(WardrobeCategory c) => "Icons/" + FolderNames[c] + "/";
    /// <summary>
    /// The make-up overload looks up the folder half of the pair and ends in a slash too, because
    /// item names are appended to it directly.
    /// </summary>
    public static string Folder(MakeupKind k) => "Dressup/" + MakeupNames[k].folder + "/";
    public static string IconFolder(MakeupKind k) => "Icons/" + MakeupNames[k].folder + "/";

    /// <summary>
    /// These folder constants keep their trailing slash, since paths are made by plain
    /// concatenation: SkinFolder + "SkinTone_1" gives "Skins_Char/SkinTone_1". Dropping a slash
    /// would run the folder and the name together.
    /// </summary>
    public const string SkinFolder = "Skins_Char/";
    public const string CloseUpFolder = "Skins_Char/CloseUp/";
    public const string AvatarFolder = "DefaultObj/Avatar/";
    public const string FlagFolder = "DefaultObj/Flags/";
    public const string TabIconFolder = "DefaultObj/Icons/";
    public const string MakeupTabIconFolder = "DefaultObj/MU_Icons/";
    public const string LipstickBrushFolder = "IconBrushes/Lipstick_Apply/";
    public const string EyeBrowBrushFolder = "IconBrushes/EyeBrow_Apply/";

    /// <summary>
    /// The defaults are complete paths, not folders, and have no row in the tables below, so they
    /// carry no item number and don't turn up in Items or AllItems.
    /// </summary>
    public const string DefaultHair = "DefaultObj/Hair_Default";
    public const string DefaultDress = "DefaultObj/Dress_Default";
    public const string DefaultShortDress = "DefaultObj/Default_ShortDress";
    public const string DefaultLense = "DefaultObj/Default_Lense";
    /// <summary>The salon gown the figure wears during make-up.</summary>
    public const string MakeupGown = "DefaultObj/MakeupGown";

    /// <summary>Staging: the podium under the figure's feet, the preview's spotlight, the make-up mirror and the phase-switch curtains.</summary>
    public const string Podium = "DefaultObj/Obj/Podium";
    public const string Spotlight = "DefaultObj/Obj/Spotlight";
    public const string Mirror = "DefaultObj/Obj/Mirror";
    public const string Curtain = "DefaultObj/Obj/Curtain";
    public const string CurtainRight = "DefaultObj/Obj/Curtain_Right";

    /// <summary>
    /// Being constants, these values are compiled into any assembly that reads them, so a change
    /// reaches such an assembly only when it is rebuilt.
    /// </summary>
    public const int AvatarCount = 17, FlagCount = 20, BackgroundCount = 6;

    /// <summary>Dress-up tab names by decore id; the icon is <see cref="TabIconFolder"/> + name (+ "_Select").</summary>
    public static readonly string[] DressUpTabs = { "Hair_Btn", "ShortDress_Btn", "Dress_Btn", "Shoes_Btn", "Earrings_Btn", "Necklace_Btn", "Bag_Btn", "Bracelet_Btn" };

    /// <summary>Make-up tab names by make-up list index; the icon is <see cref="MakeupTabIconFolder"/> + name (+ "_Select").</summary>
    public static readonly string[] MakeUpTabs = { "Lipstick_Btn", "BlushOn_Btn", "EyeShade_Btn", "EyeLash_Btn", "EyeBrow_Btn", "Lense_Btn", "EyeLiner_Btn" };

    /// <summary>
    /// The category's number picks the list, and a position in that list is the item's zero-based
    /// number: Items(WardrobeCategory.Dress)[0] is "Casual_Dress_1". The first call builds the
    /// whole wardrobe; later calls return the same cached array.
    /// </summary>
    public static IReadOnlyList<CatalogueItem> Items(WardrobeCategory c) => Wardrobe[(int)c];
    /// <summary>
    /// Works as Items does, but BuildMakeup fills its slots by literal index, so this returns the
    /// right list only while MakeupKind's numbers match that order.
    /// </summary>
    public static IReadOnlyList<CatalogueItem> Makeup(MakeupKind k) => MakeupLists[(int)k];

    /// <summary>Sprite paths by decore id, in item-number order: fills `Female1_sprites` and `ItemsData`.</summary>
    public static IReadOnlyList<IReadOnlyList<string>> WardrobeSprites => Wardrobe.Select(l => (IReadOnlyList<string>)l.Select(i => i.Path).ToArray()).ToArray();

    /// <summary>Icon paths by decore id, same numbering: fills `Female1_icons`.</summary>
    public static IReadOnlyList<IReadOnlyList<string>> WardrobeIcons => Wardrobe.Select(l => (IReadOnlyList<string>)l.Select(i => i.IconPath).ToArray()).ToArray();

    /// <summary>Make-up sprite paths by make-up index: fills `Makeup_sprites` and `MakeupData`.</summary>
    public static IReadOnlyList<IReadOnlyList<string>> MakeupSprites => MakeupLists.Select(l => (IReadOnlyList<string>)l.Select(i => i.Path).ToArray()).ToArray();
    /// <summary>
    /// Projected from the same lists in the same order as MakeupSprites, so one pair of indexes
    /// finds both an item's sprite and its icon. Each read of the property makes new arrays, so a
    /// caller that loops should hold on to the result.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<string>> MakeupIcons => MakeupLists.Select(l => (IReadOnlyList<string>)l.Select(i => i.IconPath).ToArray()).ToArray();

    /// <summary>`SkinData`: list 0 the body of each tone, list 1 its closed-eyes face, same index.</summary>
    public static IReadOnlyList<IReadOnlyList<string>> SkinSprites => new[]
    {
        (IReadOnlyList<string>)SkinNames.Select(n => SkinFolder + n).ToArray(),
        SkinNames.Select(n => SkinFolder + n + "_CloseEyes").ToArray(),
    };

    /// <summary>
    /// The index is the tone, used alike by both lists of SkinSprites and by CloseUpHead.
    /// CloseUpHead clamps to a literal 0..4, so a sixth name would appear in SkinSprites but stay
    /// out of its reach until that bound is raised too.
    /// </summary>
    public static readonly string[] SkinNames = { "SkinTone_1", "SkinTone_2", "SkinTone_3", "SkinTone_4", "SkinTone_5" };

    /// <summary>Close-up head of the make-up view for a tone (no eyes); eyes and lids are their own layers.</summary>
    public static string CloseUpHead(int tone) => CloseUpFolder + SkinNames[Math.Clamp(tone, 0, 4)];
    /// <summary>
    /// Has no tone in its path, unlike the head and the robe, so the same picture goes with every
    /// skin.
    /// </summary>
    public const string CloseUpEyesOpen = CloseUpFolder + "Eyes_Open";
    /// <summary>The make-up view's robed shoulders in a tone's skin; only the make-up phase shows it.</summary>
    public static string CloseUpRobe(int tone) => CloseUpHead(tone) + "_Robe";
    /// <summary>The band over the hair in the make-up view.</summary>
    public const string SpaBand = "DefaultObj/MakeupGown_Band";

    /// <summary>The brush picture for a lipstick or eyebrow item: the brush folder + the item's icon name.</summary>
    public static string? BrushPicture(CatalogueItem makeupItem) => makeupItem.Folder switch
    {
        "Dressup/LipsticksFolder/" => LipstickBrushFolder + makeupItem.Name,
        "Dressup/EyeBrowFolder/" => EyeBrowBrushFolder + makeupItem.Name,
        _ => null,
    };

    /// <summary>Splits an item name the way the game reads it: theme, kind and side parts.</summary>
    public static (string first, string second, string third) NameParts(string spriteName)
    {
        // Splits at each underscore and keeps the first three parts, with "" for a missing one.
        // "Casual_Dress_3" gives Casual, Dress, 3; "Bag_4_Right" gives Bag, 4, Right; "Earring_5"
        // gives Earring, 5 and "". The meaning of a part thus depends on the kind of item: the
        // second is a kind for themed items and a number for the rest. A fourth part would be
        // dropped.
        var p = spriteName.Split('_');
        return (p.Length > 0 ? p[0] : "", p.Length > 1 ? p[1] : "", p.Length > 2 ? p[2] : "");
    }

    /// <summary>
    /// Zero-based index of a theme's first dress or shoe, whose name ends in _1. It applies only to
    /// those two lists, as the others aren't laid out in theme blocks. The ten is the same block
    /// size Themed divides by, so both must change together.
    /// </summary>
    public static int ThemeBlockStart(Theme t) => (int)t * 10;

    // Lazy because the item tables below are initialised after these lines would run.
    private static readonly Lazy<CatalogueItem[][]> WardrobeLazy = new(BuildWardrobe);
    /// <summary>
    /// Static fields are set from top to bottom, and the colour tables BuildMakeup reads lie
    /// further down. Handing over the method without calling it puts the reading off until the
    /// first use of Value, when those tables are filled.
    /// </summary>
    private static readonly Lazy<CatalogueItem[][]> MakeupLazy = new(BuildMakeup);
    /// <summary>
    /// The first read runs the builder; threads arriving meanwhile wait and then share its result.
    /// An exception from the builder is kept and thrown again on later reads, so a bad table row
    /// fails each time, not just once.
    /// </summary>
    private static CatalogueItem[][] Wardrobe => WardrobeLazy.Value;
    private static CatalogueItem[][] MakeupLists => MakeupLazy.Value;

    /// <summary>
    /// Shortens the table rows. The three colours go to Palette in the order given, and rows that
    /// need fewer pass 0 for the rest.
    /// </summary>
    private static Palette P(uint a, uint b, uint c) => new(a, b, c);

    /// <summary>
    /// Lets a dress fit on one line. Silhouette, length and neckline are written bare thanks to the
    /// static usings at the top, so a member name shared by two of those enums would be ambiguous
    /// in a row; sleeves, pattern and trim keep their enum's name.
    /// </summary>
    private static GarmentLook G(Silhouette s, Length l, Neckline n, Sleeves sl, Palette p, Pattern pt, Trim t) => new(s, l, n, sl, p, pt, t);

    /// <summary>Fifty dresses: each theme block reads at a glance by cloth and cut.</summary>
    private static readonly GarmentLook[] Dresses =
    {
        // Casual: denim, cotton prints, easy shapes.
        G(ALine, Knee, Collar, Sleeves.Short, P(0x4A6FA5, 0x2E4A78, 0xD9A441), Pattern.Denim, Trim.Buttons),
        G(FitFlare, Knee, Square, Sleeves.Straps, P(0xE0505A, 0xFFFFFF, 0xFFFFFF), Pattern.Gingham, Trim.Bow),
        G(Sheath, Knee, Round, Sleeves.Short, P(0x24345E, 0xF4F1EA, 0xD64545), Pattern.Stripes, Trim.None),
        G(ALine, Knee, Square, Sleeves.Straps, P(0x5B7FB8, 0x3C5A8C, 0xE8C15A), Pattern.Denim, Trim.Pockets),
        G(ALine, Midi, V, Sleeves.Cap, P(0xF4C94E, 0xFFFFFF, 0x5E9E5A), Pattern.Floral, Trim.Belt),
        G(Sheath, Mini, Round, Sleeves.Long, P(0xB9BCC4, 0x8E929C, 0xF2A7C2), Pattern.Marl, Trim.Pockets),
        G(ALine, Mini, Round, Sleeves.None, P(0x8FB3DA, 0x6D92BE, 0xFFFFFF), Pattern.Denim, Trim.Buttons),
        G(Wrap, Midi, V, Sleeves.Short, P(0x8FD6C0, 0xFFFFFF, 0x3F8F7A), Pattern.Dots, Trim.Belt),
        G(ALine, Knee, Collar, Sleeves.Long, P(0xB8322E, 0x1E1E24, 0xF2E6D0), Pattern.Plaid, Trim.Belt),
        G(ALine, Maxi, V, Sleeves.Straps, P(0x9CB7D6, 0x7A98BE, 0xF5F0E6), Pattern.Denim, Trim.Embroidery),
        // Dance: sequins, fringe, short flares that move.
        G(Skater, Mini, Sweetheart, Sleeves.Straps, P(0xC9CDD8, 0x8E94A6, 0xFFFFFF), Pattern.Sequins, Trim.None),
        G(Skater, Mini, Halter, Sleeves.None, P(0xF0389A, 0xB81E72, 0xFFD1EC), Pattern.Sequins, Trim.None),
        G(Sheath, Mini, V, Sleeves.Straps, P(0xE2B84A, 0xA8822A, 0xFFF1B8), Pattern.Fringe, Trim.Fringe),
        G(FitFlare, Knee, OneShoulder, Sleeves.None, P(0xD3122E, 0x8E0A1E, 0x1A1A1A), Pattern.Satin, Trim.Ruffle),
        G(Bodycon, Mini, Round, Sleeves.Long, P(0x7A2FD0, 0x4B1A8C, 0xE2C6FF), Pattern.Sequins, Trim.None),
        G(Skater, Mini, Strapless, Sleeves.None, P(0x3CCFCF, 0xB07BE8, 0xFFFFFF), Pattern.Tulle, Trim.Tulle),
        G(Skater, Mini, V, Sleeves.Straps, P(0x1B1B2A, 0x3A3A52, 0xF7E06A), Pattern.Stars, Trim.None),
        G(Sheath, Knee, Halter, Sleeves.None, P(0x1E63E0, 0x0E3B9A, 0x9FD0FF), Pattern.Fringe, Trim.Fringe),
        G(Skater, Mini, OffShoulder, Sleeves.None, P(0xE7A89A, 0xC27C70, 0xFFE3DA), Pattern.Sequins, Trim.None),
        G(Skater, Mini, Round, Sleeves.Cap, P(0xB8E0FF, 0xF7B8F0, 0xFFF6A8), Pattern.Holo, Trim.None),
        // Fashion: bold colour, graphic prints, sculpted shapes.
        G(Sheath, Knee, OneShoulder, Sleeves.None, P(0xF5D000, 0x111111, 0xFFFFFF), Pattern.ColorBlock, Trim.None),
        G(Trapeze, Mini, High, Sleeves.None, P(0xD9A15A, 0x3A2412, 0x111111), Pattern.Animal, Trim.None),
        G(Column, Midi, High, Sleeves.Cape, P(0xD01A32, 0x8A0C1C, 0x111111), Pattern.Solid, Trim.None),
        G(Column, Maxi, Halter, Sleeves.None, P(0xC8CCD6, 0x7D8494, 0xFFFFFF), Pattern.Metallic, Trim.None),
        G(Mermaid, Maxi, Strapless, Sleeves.None, P(0xFFFFFF, 0x111111, 0xE0204A), Pattern.Zebra, Trim.None),
        G(Tiered, Midi, Square, Sleeves.Puff, P(0xFF6A1A, 0xD94A00, 0xFFD2B0), Pattern.Solid, Trim.Ruffle),
        G(Sheath, Knee, Boat, Sleeves.ThreeQuarter, P(0xF4F1EA, 0x1E5BD8, 0xF03C78), Pattern.Abstract, Trim.None),
        G(Trapeze, Mini, Round, Sleeves.Short, P(0x111111, 0xF4F1EA, 0xE8C547), Pattern.Checker, Trim.None),
        G(Sheath, Midi, OneShoulder, Sleeves.None, P(0x0F8A5F, 0x07553A, 0xE8D48A), Pattern.Solid, Trim.Peplum),
        G(Sheath, Knee, Strapless, Sleeves.None, P(0x141414, 0xF0258A, 0xF0258A), Pattern.Solid, Trim.BigBow),
        // Office: tailored navy and grey.
        G(Sheath, Knee, Round, Sleeves.Cap, P(0x1F2E55, 0x141E3A, 0xC9A75A), Pattern.Solid, Trim.Belt),
        G(Sheath, Knee, V, Sleeves.Short, P(0x6B7280, 0x4B5260, 0xE5E7EB), Pattern.Pinstripe, Trim.None),
        G(Sheath, Knee, Lapel, Sleeves.Long, P(0x3A3F4A, 0x262A33, 0xD4B062), Pattern.Solid, Trim.Buttons),
        G(ALine, Knee, Collar, Sleeves.Long, P(0x22315C, 0xFFFFFF, 0xFFFFFF), Pattern.Solid, Trim.None),
        G(Sheath, Knee, Square, Sleeves.None, P(0x8E939E, 0x5E636E, 0x2B2F38), Pattern.GlenCheck, Trim.None),
        G(Wrap, Midi, V, Sleeves.Long, P(0xB8926A, 0x8C6A48, 0x3A2A1C), Pattern.Solid, Trim.Belt),
        G(Sheath, Knee, Boat, Sleeves.ThreeQuarter, P(0xA7ADB8, 0x7D838E, 0x1F2E55), Pattern.Solid, Trim.Peplum),
        G(ALine, Knee, Collar, Sleeves.Short, P(0x1C2A4E, 0xF4F1EA, 0xF4F1EA), Pattern.Dots, Trim.NeckBow),
        G(ALine, Midi, Round, Sleeves.Short, P(0x5A6478, 0x3E4656, 0x1C2333), Pattern.Pleats, Trim.Belt),
        G(Sheath, Knee, Round, Sleeves.ThreeQuarter, P(0x2B2F38, 0x9AA0AB, 0xFFFFFF), Pattern.ColorBlock, Trim.None),
        // Wedding: white and ivory lace, tulle, satin.
        G(Ballgown, Maxi, Sweetheart, Sleeves.None, P(0xFFF8EC, 0xF2E6D0, 0xE9D8B8), Pattern.Lace, Trim.Train) with { Veil = true },
        G(Mermaid, Maxi, OffShoulder, Sleeves.None, P(0xFFFFFF, 0xEDEDF2, 0xDADCE6), Pattern.Lace, Trim.Train) with { Veil = true },
        G(ALine, Maxi, V, Sleeves.Cap, P(0xFFF6E8, 0xF4E7D2, 0xE7D2B0), Pattern.Tulle, Trim.Appliques),
        G(Column, Maxi, V, Sleeves.Straps, P(0xFAF7F2, 0xE8E2D8, 0xF2EBDD), Pattern.Satin, Trim.Pearls),
        G(Ballgown, Maxi, Strapless, Sleeves.None, P(0xFDEEEE, 0xF6DADA, 0xF2C6CC), Pattern.Tulle, Trim.Appliques) with { Veil = true },
        G(FitFlare, Knee, Round, Sleeves.Long, P(0xFFFFFF, 0xF1F1F4, 0xE2E2EA), Pattern.Lace, Trim.None),
        G(Empire, Maxi, Halter, Sleeves.None, P(0xF4E6CC, 0xE6D2AE, 0xD8BE8C), Pattern.Satin, Trim.Beads),
        G(ALine, Maxi, High, Sleeves.Long, P(0xFFFDF6, 0xF3EBDC, 0xE5D9C2), Pattern.Lace, Trim.Buttons) with { Veil = true },
        G(Ballgown, Maxi, OffShoulder, Sleeves.None, P(0xFFF9F0, 0xF1E4CF, 0xE8D4B4), Pattern.Satin, Trim.Bow),
        G(Tiered, Maxi, Square, Sleeves.Straps, P(0xFFFFFF, 0xF0EEEA, 0xE6E0D6), Pattern.Solid, Trim.Ruffle),
    };

    /// <summary>
    /// Free of the blocks of ten: items are named "ShortDress_1" onwards with no theme, so the
    /// table may be of any length.
    /// </summary>
    private static readonly GarmentLook[] ShortDresses =
    {
        G(Skater, Mini, Sweetheart, Sleeves.Straps, P(0xF48FB1, 0xC2185B, 0xFFFFFF), Pattern.Solid, Trim.None),
        G(Sheath, Mini, Round, Sleeves.Short, P(0x80CBC4, 0x00897B, 0xFFFFFF), Pattern.Stripes, Trim.None),
        G(ALine, Mini, Square, Sleeves.Puff, P(0xFFF59D, 0xFBC02D, 0xFFFFFF), Pattern.Dots, Trim.Bow),
        G(Bodycon, Mini, Halter, Sleeves.None, P(0x7E57C2, 0x4527A0, 0xFFFFFF), Pattern.Solid, Trim.None),
        G(Skater, Mini, OffShoulder, Sleeves.None, P(0xFFAB91, 0xE64A19, 0xFFFFFF), Pattern.Floral, Trim.None),
        G(Trapeze, Mini, Round, Sleeves.Cap, P(0x90CAF9, 0x1565C0, 0xFFFFFF), Pattern.Gingham, Trim.Pockets),
        G(Sheath, Mini, V, Sleeves.Straps, P(0x212121, 0x424242, 0xFFD54F), Pattern.Satin, Trim.None),
        G(Skater, Mini, Round, Sleeves.Long, P(0xCE93D8, 0x8E24AA, 0xFFFFFF), Pattern.Plaid, Trim.Belt),
        G(ALine, Mini, Collar, Sleeves.Short, P(0xA5D6A7, 0x2E7D32, 0xFFFFFF), Pattern.Solid, Trim.Buttons),
        G(Skater, Mini, Strapless, Sleeves.None, P(0xF06292, 0xFFFFFF, 0xFFFFFF), Pattern.Tulle, Trim.Tulle),
        G(Sheath, Mini, OneShoulder, Sleeves.None, P(0xFFD54F, 0xFF8F00, 0x212121), Pattern.ColorBlock, Trim.None),
        G(Wrap, Mini, V, Sleeves.ThreeQuarter, P(0xBCAAA4, 0x6D4C41, 0xFFFFFF), Pattern.Dots, Trim.Belt),
        G(Tiered, Mini, Square, Sleeves.Straps, P(0xFFCCBC, 0xFF7043, 0xFFFFFF), Pattern.Solid, Trim.Ruffle),
        G(Bodycon, Mini, Boat, Sleeves.Long, P(0x26C6DA, 0x00838F, 0xFFFFFF), Pattern.Sequins, Trim.None),
        G(ALine, Mini, Halter, Sleeves.None, P(0xE1BEE7, 0xBA68C8, 0xFFFFFF), Pattern.Floral, Trim.None),
        G(Skater, Mini, V, Sleeves.Cap, P(0xEF5350, 0xB71C1C, 0xFFFFFF), Pattern.Stars, Trim.None),
    };

    /// <summary>
    /// Pattern and trim default to solid and none. They are passed by position, which is why a row
    /// that has a trim on a plain shoe still spells out Pattern.Solid before it.
    /// </summary>
    private static ShoeLook S(ShoeCut c, uint a, uint b, uint acc, Pattern p = Pattern.Solid, Trim t = Trim.None) => new(c, P(a, b, acc), p, t);

    /// <summary>
    /// Must keep ten rows under each heading, in the order of Themes. The headings are only
    /// comments: Themed works out the theme from the row number, so one row too many under Casual
    /// would become "Dance_Shoes_1" and push every later block along by one.
    /// </summary>
    private static readonly ShoeLook[] Shoes =
    {
        // Casual
        S(ShoeCut.Sneaker, 0xF7F7F7, 0xD8DCE4, 0xF06292), S(ShoeCut.HighTop, 0xD63838, 0xFFFFFF, 0xFFFFFF), S(ShoeCut.Espadrille, 0x5B7FB8, 0xD9C29A, 0xFFFFFF, Pattern.Denim),
        S(ShoeCut.FlatSandal, 0xC08A5A, 0x8C5E38, 0xE8C15A), S(ShoeCut.AnkleBoot, 0x7A4A2A, 0x4E2E18, 0xC9A06A), S(ShoeCut.BalletFlat, 0xE9D3C0, 0xC8AE96, 0x1E1E1E, Pattern.Solid, Trim.Bow),
        S(ShoeCut.Sneaker, 0x1E1E1E, 0xFFFFFF, 0xFFFFFF, Pattern.Checker), S(ShoeCut.Platform, 0xF8C8DC, 0xFFFFFF, 0x9AD0EC), S(ShoeCut.Loafer, 0xA0522D, 0x6B3419, 0xE0B060),
        S(ShoeCut.RainBoot, 0xF2C230, 0xC89A10, 0x1E1E1E),
        // Dance
        S(ShoeCut.HeeledSandal, 0xD8DCE6, 0x9AA0B4, 0xFFFFFF, Pattern.Sequins), S(ShoeCut.HeeledSandal, 0xE6C04A, 0xA8822A, 0xFFF1B8, Pattern.Metallic), S(ShoeCut.TBar, 0xD3122E, 0x8E0A1E, 0xE6C04A),
        S(ShoeCut.Platform, 0xF0389A, 0xB81E72, 0xFFD1EC, Pattern.Sequins), S(ShoeCut.JazzBoot, 0x1B1B1B, 0x333333, 0xC0C0C0), S(ShoeCut.AnkleBoot, 0xB8E0FF, 0xF7B8F0, 0xFFF6A8, Pattern.Holo),
        S(ShoeCut.LaceUp, 0xF6C6D4, 0xE39AB0, 0xFFFFFF, Pattern.Satin), S(ShoeCut.KneeBoot, 0xE4E6EE, 0xA8ACBC, 0xFFFFFF, Pattern.Metallic), S(ShoeCut.Pump, 0xE7A89A, 0xC27C70, 0xFFE3DA, Pattern.Sequins),
        S(ShoeCut.HeeledSandal, 0x39FF88, 0x12B050, 0xFFFFFF),
        // Fashion
        S(ShoeCut.KneeBoot, 0xD01A32, 0x8A0C1C, 0x111111, Pattern.Satin), S(ShoeCut.Pump, 0xF5D000, 0x111111, 0x111111, Pattern.ColorBlock), S(ShoeCut.Platform, 0x111111, 0x2A2A2A, 0xE0204A),
        S(ShoeCut.AnkleBoot, 0xC8CCD6, 0x7D8494, 0xFFFFFF, Pattern.Metallic), S(ShoeCut.Pump, 0xD9A15A, 0x3A2412, 0x111111, Pattern.Animal), S(ShoeCut.Mule, 0xE8F4FF, 0xB8D8F0, 0xFF4FA0),
        S(ShoeCut.KneeBoot, 0x1A1A1A, 0x3A3A3A, 0xB0B0B0, Pattern.Solid, Trim.Buttons), S(ShoeCut.Gladiator, 0xC89A3A, 0x8A6420, 0x111111), S(ShoeCut.Pump, 0xFFFFFF, 0x111111, 0x111111, Pattern.Zebra),
        S(ShoeCut.Mule, 0x7A2FD0, 0xF0389A, 0xF0389A, Pattern.Solid, Trim.Fringe),
        // Office
        S(ShoeCut.Pump, 0x1F2E55, 0x141E3A, 0xC9A75A), S(ShoeCut.Pump, 0x1A1A1A, 0x2E2E2E, 0xB0B0B0), S(ShoeCut.Slingback, 0x6B7280, 0x4B5260, 0xE5E7EB),
        S(ShoeCut.Pump, 0xD8B8A0, 0xB89478, 0xF4E4D4), S(ShoeCut.Loafer, 0x1A1A1A, 0x333333, 0xC9A75A), S(ShoeCut.Slingback, 0x22315C, 0xF4F1EA, 0xF4F1EA),
        S(ShoeCut.KittenHeel, 0x8E939E, 0x5E636E, 0x2B2F38), S(ShoeCut.Oxford, 0x5A3A28, 0x3A2418, 0xD0B090), S(ShoeCut.AnkleBoot, 0x2B2F38, 0x1A1D24, 0x9AA0AB),
        S(ShoeCut.Pump, 0x6E1E34, 0x4A1222, 0xE0C0A0),
        // Wedding
        S(ShoeCut.Pump, 0xFFFFFF, 0xE8E8EE, 0xF2F2F6, Pattern.Satin), S(ShoeCut.Pump, 0xFFF8EC, 0xF2E6D0, 0xE9D8B8, Pattern.Lace), S(ShoeCut.HeeledSandal, 0xFFFDF8, 0xF0E8DA, 0xFFFFFF, Pattern.Solid, Trim.Pearls),
        S(ShoeCut.Pump, 0xEEF4FF, 0xC8D4EA, 0xFFFFFF, Pattern.Sequins), S(ShoeCut.PeepToe, 0xFFFFFF, 0xEDEDF2, 0xFFFFFF, Pattern.Satin, Trim.Bow), S(ShoeCut.Pump, 0xE4E6EE, 0xB8BCCC, 0xFFFFFF, Pattern.Metallic),
        S(ShoeCut.KittenHeel, 0xF4E6CC, 0xE6D2AE, 0xD8BE8C, Pattern.Satin), S(ShoeCut.BalletFlat, 0xFFFFFF, 0xEEEEEE, 0xF2E6D0, Pattern.Satin, Trim.Bow), S(ShoeCut.TBar, 0xFFF6E8, 0xF4E7D2, 0xE7D2B0, Pattern.Lace),
        S(ShoeCut.Pump, 0xF8DCDC, 0xEAC0C4, 0xFFFFFF, Pattern.Satin),
    };

    /// <summary>
    /// A cut may come back in another colour, so what identifies a style is its row number, not its
    /// cut: the first and the fifteenth rows are both LongWaves, named "Hair_1" and "Hair_15".
    /// </summary>
    private static readonly (HairCut cut, uint colour)[] HairRows =
    {
        (HairCut.LongWaves, 0x3B2419), (HairCut.Bob, 0x141012), (HairCut.HighPonytail, 0xC98A3A), (HairCut.LongStraight, 0xE9D29A),
        (HairCut.Pixie, 0x8A3A22), (HairCut.TopBun, 0x5A3A26), (HairCut.Curly, 0x2A1A14), (HairCut.SideBraid, 0xD9A867),
        (HairCut.Lob, 0xB0502E), (HairCut.SideSwept, 0x1E1416), (HairCut.TwinBuns, 0xF2A3C4), (HairCut.Chignon, 0x6B4630),
        (HairCut.Fringe, 0x3A2A24), (HairCut.Shag, 0xA2683A), (HairCut.LongWaves, 0xE8DCC8), (HairCut.Bob, 0x9A5CC8),
        (HairCut.HighPonytail, 0x141012), (HairCut.LongStraight, 0x5A2E22), (HairCut.Curly, 0xC06A36), (HairCut.Pixie, 0xEBD9B4),
        (HairCut.TopBun, 0x2A1A14), (HairCut.SideBraid, 0x7A2A2A), (HairCut.Lob, 0x44B0C0), (HairCut.SideSwept, 0xD8B070),
        (HairCut.TwinBuns, 0x3B2419), (HairCut.Chignon, 0xE0CFA8), (HairCut.Fringe, 0xB8322E), (HairCut.Shag, 0x2E2A30),
        (HairCut.LongWaves, 0xC9A8E8), (HairCut.LongStraight, 0x8C5A3C), (HairCut.Curly, 0xF4C0D0), (HairCut.Bob, 0xC8CCD4),
        (HairCut.HighPonytail, 0x8A3A22), (HairCut.Shag, 0xF0D890),
    };

    /// <summary>
    /// The divisor 3 is written out where this is indexed, in Jewel and for the bags. A fourth
    /// metal would never be picked until those change, and with only two an index of 2 would throw.
    /// </summary>
    private static readonly uint[] Metals = { 0xE2B84A, 0xD0D4DC, 0xE7A89A };
    /// <summary>
    /// Picked with steps of 3 for bags and 7 for jewellery. Neither shares a factor with the ten
    /// entries, so ten items in a row get ten different gems; at a length of 12, say, the bags'
    /// step of 3 would reach only four of them.
    /// </summary>
    private static readonly uint[] Gems = { 0xE0204A, 0x1E90E0, 0x20B070, 0xB050E0, 0xFFFFFF, 0xF08A20, 0x40E0D0, 0xF0389A, 0x1A1A1A, 0xF5D000 };

    /// <summary>
    /// Fills one slot per category. The statements may stand in any order because each writes to
    /// its own enum number, and the row index passed by Select becomes both the item's index and,
    /// plus one, the number in its name.
    /// </summary>
    private static CatalogueItem[][] BuildWardrobe()
    {
        // Eight slots for the eight categories assigned below. A slot left unassigned would stay
        // null and make the sprite views and AllItems throw when they enumerate it.
        var lists = new CatalogueItem[8][];
        lists[(int)WardrobeCategory.Dress] = Dresses.Select((d, i) => Themed(WardrobeCategory.Dress, "Dress", i, d)).ToArray();
        lists[(int)WardrobeCategory.Shoes] = Shoes.Select((d, i) => Themed(WardrobeCategory.Shoes, "Shoes", i, d)).ToArray();
        lists[(int)WardrobeCategory.ShortDress] = ShortDresses.Select((d, i) => Plain(WardrobeCategory.ShortDress, "ShortDress_" + (i + 1), i, d)).ToArray();
        // Hair has a single colour, so the palette's other two places are 0.
        lists[(int)WardrobeCategory.Hair] = HairRows.Select((h, i) => Plain(WardrobeCategory.Hair, "Hair_" + (i + 1), i, new HairLook(h.cut, P(h.colour, 0, 0)))).ToArray();

        // Ten cuts in each of the three arrays, dealt out in rounds by Jewel. The 28 items of a
        // list make two full rounds and eight of a third, so the last two cuts of each array occur
        // twice and the others three times.
        JewelCut[] ear = { JewelCut.Stud, JewelCut.Hoop, JewelCut.Drop, JewelCut.Chandelier, JewelCut.Tassel, JewelCut.Pearl, JewelCut.Huggie, JewelCut.Star, JewelCut.Heart, JewelCut.Threader };
        JewelCut[] neck = { JewelCut.Choker, JewelCut.Pendant, JewelCut.Pearls, JewelCut.Layered, JewelCut.Bib, JewelCut.Locket, JewelCut.Lariat, JewelCut.Beads, JewelCut.Collar, JewelCut.Coin };
        JewelCut[] wrist = { JewelCut.Bangle, JewelCut.Cuff, JewelCut.Chain, JewelCut.Charm, JewelCut.Beaded, JewelCut.PearlStrand, JewelCut.Tennis, JewelCut.Stack, JewelCut.Wrap, JewelCut.Watch };
        lists[(int)WardrobeCategory.Earrings] = Enumerable.Range(0, 28).Select(i => Plain(WardrobeCategory.Earrings, "Earring_" + (i + 1), i, Jewel(ear, i, null))).ToArray();
        lists[(int)WardrobeCategory.Necklace] = Enumerable.Range(0, 28).Select(i => Plain(WardrobeCategory.Necklace, "Necklace_" + (i + 1), i, Jewel(neck, i, null))).ToArray();
        lists[(int)WardrobeCategory.Bracelet] = Enumerable.Range(0, 28).Select(i =>
        {
            // Sides alternate from the right: "Bracelet_1_Right", "Bracelet_2_Left". Bags below
            // start on the left, so a bag and a bracelet with the same number lie on opposite
            // sides. The side goes into the name, the look and the item, and the three must agree.
            var side = i % 2 == 0 ? Side.Right : Side.Left;
            return Plain(WardrobeCategory.Bracelet, $"Bracelet_{i + 1}_{side}", i, Jewel(wrist, i, side), side);
        }).ToArray();
        // Takes the cuts from the enum in numeric order. Adding a member changes this length, and
        // with it the cut, metal and pattern of many existing bags, though not their names.
        var bagCuts = Enum.GetValues<BagCut>();
        uint[] bagColours = { 0xF06292, 0x1A1A1A, 0xC08A5A, 0xFFFFFF, 0x7E57C2, 0xD32F2F, 0x26A69A, 0xF5D000, 0x1F2E55, 0xE7A89A, 0x6D4C41, 0x90CAF9 };
        Pattern[] bagPatterns = { Pattern.Solid, Pattern.Solid, Pattern.Satin, Pattern.Denim, Pattern.Sequins, Pattern.Solid, Pattern.Animal, Pattern.Solid, Pattern.Checker, Pattern.Metallic, Pattern.Solid };
        lists[(int)WardrobeCategory.Bag] = Enumerable.Range(0, 31).Select(i =>
        {
            // Even rows go left, the reverse of the bracelets, which gives "Bag_1_Left" and
            // "Bag_2_Right".
            var side = i % 2 == 0 ? Side.Left : Side.Right;
            var cut = bagCuts[i % bagCuts.Length];
            // Steps by 5 through 12 colours. The two share no factor, so the order 0, 5, 10, 3, 8,
            // 1 and so on visits all twelve before any repeats, and neighbouring bags don't follow
            // the table's order.
            uint main = bagColours[(i * 5) % bagColours.Length];
            // The metal changes once per full round of cuts, the gem with each bag, and the
            // pattern moves one extra step at each new round. For i = 4 the gem is 12 % 10 = 2, or
            // 0x20B070, whatever the number of cuts.
            var look = new BagLook(cut, P(main, Metals[(i / bagCuts.Length) % 3], Gems[(i * 3) % Gems.Length]), bagPatterns[(i + i / bagCuts.Length) % bagPatterns.Length], side);
            return Plain(WardrobeCategory.Bag, $"Bag_{i + 1}_{side}", i, look, side);
        }).ToArray();
        return lists;
    }

    /// <summary>
    /// Deals out cuts in turn and varies the colours each round; i / cuts.Length is the round,
    /// passed on to the look as well. With ten cuts, i = 3 gives cut 3, metal 0, gem 1, and i = 13
    /// gives cut 3 again but metal 14 % 3 = 2 and gem 92 % 10 = 2. Without the round in the gem's
    /// sum, 91 % 10 would give gem 1 again, since 7 * 10 is a multiple of the ten gems.
    /// </summary>
    private static JewelLook Jewel(JewelCut[] cuts, int i, Side? side) =>
        new(cuts[i % cuts.Length], P(Metals[(i / cuts.Length + i) % 3], Gems[(i * 7 + i / cuts.Length) % Gems.Length], 0xFFFFFF), side, i / cuts.Length);

    /// <summary>
    /// For dresses and shoes, whose theme follows from the row: i = 23 gives Themes[2] and 23 % 10
    /// + 1 = 4, hence "Fashion_Dress_4", while the item keeps 23 as its index. A row past the
    /// fiftieth would index beyond Themes and throw.
    /// </summary>
    private static CatalogueItem Themed(WardrobeCategory c, string kind, int i, ItemLook look)
    {
        var theme = Themes[i / 10];
        return new CatalogueItem($"{theme}_{kind}_{i % 10 + 1}", Folder(c), IconFolder(c), i, theme, null, look);
    }

    /// <summary>
    /// For everything in the wardrobe without a theme. The caller supplies the finished name, and
    /// gives a side only for bags and bracelets.
    /// </summary>
    private static CatalogueItem Plain(WardrobeCategory c, string name, int i, ItemLook look, Side? side = null) =>
        new(name, Folder(c), IconFolder(c), i, null, side, look);

    private static readonly uint[] LipColours = { 0xC2185B, 0xD32F2F, 0xE57373, 0xAD1457, 0x8E2443, 0xF06292, 0xC0705A, 0xFF7043, 0x6A1B4D, 0xE91E63, 0xB5651D, 0xF48FB1 };
    private static readonly uint[] BlushColours = { 0xF48FB1, 0xFF8A80, 0xF06292, 0xFFAB91, 0xE57373, 0xCE93D8, 0xFFB6A0, 0xD98880, 0xF8A5C2, 0xE08A6A, 0xC97B9B };
    private static readonly (uint a, uint b)[] ShadeColours =
    {
        (0xB39DDB, 0x7E57C2), (0xF8BBD0, 0xC2185B), (0xFFE0B2, 0xB07A3A), (0x80CBC4, 0x00796B), (0x90CAF9, 0x1565C0), (0xFFCC80, 0xE65100),
        (0xE1BEE7, 0x4A148C), (0xD7CCC8, 0x5D4037), (0xF5D76E, 0xB8860B), (0xA5D6A7, 0x2E7D32), (0xF48FB1, 0x6A1B4D), (0xCFD8DC, 0x37474F),
    };
    private static readonly uint[] BrowColours = { 0x3B2419, 0x1E1416, 0x6B4630, 0x8A5A3A, 0xA2683A, 0x2A1A14, 0x5A3A26, 0xC08A5A, 0x4A3428, 0x7A4A2A, 0x2E2A30 };
    /// <summary>
    /// The first, seventh and ninth entries are the same colour on purpose of variety in style: i %
    /// 5 gives them styles 0, 1 and 3, so the items still differ. Moving them five rows apart would
    /// make two alike.
    /// </summary>
    private static readonly uint[] LinerColours = { 0x111111, 0x3B2419, 0x1F2E55, 0x00796B, 0x6A1B9A, 0xC9A03A, 0x111111, 0x1565C0, 0x111111, 0xAD1457, 0x2E7D32 };
    private static readonly (uint a, uint b)[] LensColours =
    {
        (0x4A90D9, 0x1E4F8A), (0x3FA86A, 0x1E5E3A), (0x8A6A3A, 0x4E3A1E), (0x9AA6B4, 0x4E5A68), (0x9C6ADE, 0x4A2A8A),
        (0xD9A030, 0x7A5210), (0x40C8D0, 0x1A6E78), (0xE87AB0, 0x8A2E60), (0x6AD0F0, 0x2A70A0), (0xB0D060, 0x4E7A1E), (0xC04A3A, 0x5E1E18),
    };

    /// <summary>
    /// Fills the lists by literal position, in the same order as MakeUpTabs; the kind passed to M
    /// beside each index has to be the one with that number, because Makeup looks lists up by enum
    /// value.
    /// </summary>
    private static CatalogueItem[][] BuildMakeup()
    {
        var lists = new CatalogueItem[7][];
        // Makes one item from its kind and row: names are prefix and one-based number, as in
        // "EyeShade_3", with neither theme nor side. The palette's third colour is 0 for all
        // make-up.
        CatalogueItem M(MakeupKind k, int i, int style, uint a, uint b)
        {
            var (_, prefix) = MakeupNames[k];
            return new CatalogueItem($"{prefix}_{i + 1}", Folder(k), IconFolder(k), i, null, null, new MakeupLook(k, style, P(a, b, 0)));
        }
        // The style cycles independently of the colour, so adding a colour at the end needs no
        // further data: row 4 gets style 4 % 3 = 1.
        lists[0] = LipColours.Select((c, i) => M(MakeupKind.Lipstick, i, i % 3, c, 0)).ToArray();
        lists[1] = BlushColours.Select((c, i) => M(MakeupKind.BlushOn, i, i % 3, c, 0)).ToArray();
        lists[2] = ShadeColours.Select((c, i) => M(MakeupKind.EyeShade, i, i % 4, c.a, c.b)).ToArray();
        // Lashes have no colour table. Each of the eleven has its own style number, and i % 4 == 3
        // gives rows 3 and 7 the second colour. The u suffixes keep the conditional a uint, as M
        // requires.
        lists[3] = Enumerable.Range(0, 11).Select(i => M(MakeupKind.EyeLash, i, i, i % 4 == 3 ? 0x3B2419u : 0x111111u, 0)).ToArray();
        lists[4] = BrowColours.Select((c, i) => M(MakeupKind.EyeBrow, i, i % 5, c, 0)).ToArray();
        lists[5] = LensColours.Select((c, i) => M(MakeupKind.Lense, i, i % 3, c.a, c.b)).ToArray();
        lists[6] = LinerColours.Select((c, i) => M(MakeupKind.EyeLiner, i, i % 5, c, 0)).ToArray();
        return lists;
    }

    /// <summary>
    /// Wardrobe lists by category number, then make-up by kind; enumerating it builds both sets if
    /// need be. Indexes start again at 0 in each list, so here an item's index alone doesn't
    /// identify it.
    /// </summary>
    public static IEnumerable<CatalogueItem> AllItems => Wardrobe.SelectMany(l => l).Concat(MakeupLists.SelectMany(l => l));
}
