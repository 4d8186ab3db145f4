using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The catalogue: one sprite list per decore id. Lists come from the content's folder
/// listings; where a folder lists nothing (no content installed) the names are made the same
/// way, so every name the studio reads still resolves and the art shows as placeholders.
/// </summary>
public sealed class DecoreConfig
{
    public List<ListSpriteData> data = new();

    private static readonly string[] Themes = { "Casual", "Dance", "Fashion", "Office", "Wedding" };

    /// <summary>Clothing folders by decore id, with the names they hold when the content lists none.</summary>
    private static readonly (string folder, Func<IEnumerable<string>> names)[] Clothing =
    {
        ("Hair", () => Numbered("Hair", 34)),
        ("ShortDress", () => Numbered("ShortDress", 16)),
        ("Dresses", () => Themed("Dress")),
        ("Shoes", () => Themed("Shoes")),
        ("Earrings", () => Numbered("Earring", 28)),
        ("Necklace", () => Numbered("Necklace", 28)),
        ("Bags", () => Enumerable.Range(0, 31).Select(i => $"Bag_{i + 1}_{(i % 2 == 0 ? "Left" : "Right")}")),
        ("Bracelet", () => Enumerable.Range(0, 28).Select(i => $"Bracelet_{i + 1}_{(i % 2 == 0 ? "Right" : "Left")}")),
    };

    /// <summary>Make-up folders by make-up decore id (lipstick, blush, eye shade, lashes, brows, lens, liner).</summary>
    private static readonly (string folder, string prefix, int count)[] Makeup =
    {
        ("LipsticksFolder", "Lipstick", 12), ("BlushOnFolder", "Blush", 11), ("EyeShadesFolder", "EyeShade", 12),
        ("EyeLashesFolder", "EyeLash", 11), ("EyeBrowFolder", "EyeBrow", 11), ("LenseFolder", "Lense", 11),
        ("EyeLinerFolder", "EyeLiner", 11),
    };

    public static readonly string[] SkinNames = { "SkinTone_1", "SkinTone_2", "SkinTone_3", "SkinTone_4", "SkinTone_5" };

    private static IEnumerable<string> Numbered(string prefix, int count) => Enumerable.Range(1, count).Select(n => prefix + "_" + n);

    private static IEnumerable<string> Themed(string kind) =>
        Themes.SelectMany(t => Enumerable.Range(1, 10).Select(n => $"{t}_{kind}_{n}"));

    private static ListSpriteData FromFolder(string folder, Func<IEnumerable<string>> fallback)
    {
        var listed = Resources.List(folder);
        var names = listed.Count > 0 ? listed : fallback();
        return new ListSpriteData(names.Select(n => folder + "/" + n));
    }

    public static DecoreConfig ClothingSprites() =>
        new() { data = Clothing.Select(c => FromFolder("Dressup/" + c.folder, c.names)).ToList() };

    public static DecoreConfig ClothingIcons() =>
        new() { data = Clothing.Select(c => FromFolder("Icons/" + c.folder, c.names)).ToList() };

    public static DecoreConfig MakeupSprites() =>
        new() { data = Makeup.Select(m => FromFolder("Dressup/" + m.folder, () => Numbered(m.prefix, m.count))).ToList() };

    public static DecoreConfig MakeupIcons() =>
        new() { data = Makeup.Select(m => FromFolder("Icons/" + m.folder, () => Numbered(m.prefix, m.count))).ToList() };

    /// <summary>List 0: the body of each skin tone; list 1: its closed-eyes face, same index.</summary>
    public static DecoreConfig Skins() => new()
    {
        data =
        {
            new ListSpriteData(SkinNames.Select(n => "Skins_Char/" + n)),
            new ListSpriteData(SkinNames.Select(n => "Skins_Char/" + n + "_CloseEyes")),
        },
    };

    /// <summary>The sprite at (list, item), or null when either number is outside the catalogue.</summary>
    public Sprite? Get(int list, int item) => (uint)list < (uint)data.Count ? data[list].sprites[item] : null;

    public int Count(int list) => (uint)list < (uint)data.Count ? data[list].sprites.Length : 0;
}
