/*
 * Checks the library's lookup by path: known names load, unknown ones give null, and folder
 * listings return names that load again when joined to their folder. NamedPaths supplies the
 * single names, and the folder test supplies minimum counts. The remaining tests walk the
 * catalogue's own lists and pin down how paths are matched. All of them read the library shared by
 * the content collection.
 */
using Runway.Content;

namespace Runway.Game.Tests.Content;

/// <summary>Every sprite and sound the scenes load by name must come back from the library.</summary>
[Collection("content")]
public sealed class ResourcePathTests(LibraryFixture fx)
{
    /// <summary>
    /// Each theme needs a picture in both card folders, so a theme added here requires two more
    /// sprites.
    /// </summary>
    private static readonly string[] Themes = { "Casual", "Dance", "Fashion", "Office", "Wedding" };

    /// <summary>Names the scenes spell out literally, plus the numbered families they build.</summary>
    public static IEnumerable<object[]> NamedPaths()
    {
        // Spelled out by hand instead of being taken from the catalogue, so renaming a sprite
        // there fails here.
        string[] literal =
        {
            "DefaultObj/Dress_Default", "DefaultObj/Hair_Default", "DefaultObj/Default_ShortDress", "DefaultObj/Default_Lense",
            "Dressup/Dresses/Casual_Dress_3",
            "BoxSelected", "BoxUnselected", "Btn_Selected", "Btn_UnSelected", "MUBtn_Selected", "MUBtn_UnSelected",
            "Circle", "RedCircle", "CircleCash", "ClaimGreen", "ClaimGrey", "Flag_Select", "Flag_UnSelect", "HighLight",
            "DefaultObj/Obj/x2", "DefaultObj/Obj/x3", "DefaultObj/Obj/x4", "DefaultObj/Obj/x5",
            "DefaultObj/Obj/2x", "DefaultObj/Obj/3x", "DefaultObj/Obj/4x", "DefaultObj/Obj/5x",
            "DefaultObj/Obj/Curtain", "DefaultObj/Obj/Curtain_Right", "DefaultObj/Obj/Podium", "DefaultObj/Obj/Spotlight", "DefaultObj/Obj/Mirror",
        };
        foreach (var p in literal) yield return new object[] { p };
        foreach (var t in Themes) { yield return new object[] { "Cards/" + t }; yield return new object[] { "TrainingMode_Cards/" + t }; }
        // Families count from 1 and include the upper bound. Unknown_names_give_null probes Bg/7
        // and Flags/21, just past two of these ends, so move both tests together.
        for (int i = 1; i <= 6; i++) yield return new object[] { "Bg/" + i };
        for (int i = 1; i <= 17; i++) yield return new object[] { "DefaultObj/Avatar/" + i };
        for (int i = 1; i <= 20; i++) yield return new object[] { "DefaultObj/Flags/" + i };
        for (int i = 1; i <= 5; i++) { yield return new object[] { "Skins_Char/SkinTone_" + i }; yield return new object[] { "Skins_Char/SkinTone_" + i + "_CloseEyes" }; }
        // Tab names come from the catalogue, and each needs a plain icon and a _Select one.
        foreach (var tab in Catalogue.DressUpTabs) { yield return new object[] { "DefaultObj/Icons/" + tab }; yield return new object[] { "DefaultObj/Icons/" + tab + "_Select" }; }
        foreach (var tab in Catalogue.MakeUpTabs) { yield return new object[] { "DefaultObj/MU_Icons/" + tab }; yield return new object[] { "DefaultObj/MU_Icons/" + tab + "_Select" }; }
    }

    [Theory]
    [MemberData(nameof(NamedPaths))]
    public void Named_sprites_resolve(string path)
    {
        var s = fx.Library.LoadSprite(path);
        Assert.NotNull(s);
        // The sprite's name is the part after the last slash, so DefaultObj/Obj/x2 gives x2.
        // Without a slash LastIndexOf returns -1, the slice starts at 0 and the whole path is the
        // name.
        Assert.Equal(path[(path.LastIndexOf('/') + 1)..], s!.name);
        Assert.True(s.rect.Width > 0 && s.rect.Height > 0);
    }

    /// <summary>The folders the looks are rebuilt from, with the smallest count any scene draws from.</summary>
    [Theory]
    [InlineData("Dressup/Dresses/", 50)]
    [InlineData("Dressup/Shoes/", 50)]
    [InlineData("Dressup/Hair/", 34)]
    [InlineData("Dressup/Necklace/", 28)]
    [InlineData("Dressup/Earrings/", 28)]
    [InlineData("Dressup/Bracelet/", 28)]
    [InlineData("Dressup/Bags/", 31)]
    [InlineData("Dressup/ShortDress/", 16)]
    [InlineData("Dressup/LipsticksFolder/", 10)]
    [InlineData("Dressup/EyeLashesFolder/", 10)]
    [InlineData("Dressup/EyeShadesFolder/", 10)]
    [InlineData("Dressup/EyeLinerFolder/", 10)]
    [InlineData("Dressup/BlushOnFolder/", 10)]
    [InlineData("Dressup/EyeBrowFolder/", 10)]
    [InlineData("Dressup/LenseFolder/", 10)]
    public void Every_item_of_a_folder_resolves_by_folder_and_name(string folder, int atLeast)
    {
        // Listed names carry no folder, which is why the folder, with its trailing slash, is put
        // back in front before loading.
        var names = fx.Library.ListSprites(folder);
        // A lower bound, so a folder may grow without an edit here.
        Assert.True(names.Count >= atLeast, $"{folder} holds {names.Count}");
        foreach (var n in names)
            Assert.Equal(n, fx.Library.LoadSprite(folder + n)?.name);
    }

    [Fact]
    public void Catalogue_lists_and_brush_pictures_resolve()
    {
        var lists = Catalogue.WardrobeSprites.Concat(Catalogue.WardrobeIcons).Concat(Catalogue.MakeupSprites).Concat(Catalogue.MakeupIcons).Concat(Catalogue.SkinSprites);
        // The path is passed as the message, so a failure shows which entry of the joined lists is
        // missing.
        foreach (var path in lists.SelectMany(l => l)) Assert.True(fx.Library.LoadSprite(path) != null, path);
        // A brush picture is named like the make-up item's icon, under the brush folder.
        foreach (var kind in new[] { MakeupKind.Lipstick, MakeupKind.EyeBrow })
            foreach (var item in Catalogue.Makeup(kind))
            {
                // The brush picture is looked up by the loaded icon's name, not the item's, so
                // renaming an icon means renaming its brush picture.
                var icon = fx.Library.LoadSprite(item.IconPath)!;
                string folder = kind == MakeupKind.Lipstick ? "IconBrushes/Lipstick_Apply/" : "IconBrushes/EyeBrow_Apply/";
                Assert.NotNull(fx.Library.LoadSprite(folder + icon.name));
            }
    }

    /// <summary>
    /// Covers null, blank, a number past the end of its family, a bare folder, and wrong letter
    /// case on a path that otherwise resolves. Both loaders must answer null rather than throw.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("Dressup/Dresses/Casual_Dress_11")]
    [InlineData("Dressup/Dresses/")]
    [InlineData("dressup/dresses/casual_dress_3")]
    [InlineData("Bg/7")]
    [InlineData("DefaultObj/Flags/21")]
    public void Unknown_names_give_null(string? path)
    {
        Assert.Null(fx.Library.LoadSprite(path!));
        Assert.Null(fx.Library.LoadClip(path!));
    }

    /// <summary>
    /// An unknown folder gives an empty list, not null, so callers can loop over the result without
    /// a check.
    /// </summary>
    [Fact]
    public void Unknown_folder_lists_nothing() => Assert.Empty(fx.Library.ListSprites("Dressup/Capes/"));

    [Fact]
    public void Folder_listing_keeps_catalogue_order()
    {
        var expected = Catalogue.Items(WardrobeCategory.Dress).Select(i => i.Name);
        // Compares as a sequence, so order counts as well as content. The two spellings show that
        // a missing trailing slash and an extra leading one are both accepted.
        Assert.Equal(expected, fx.Library.ListSprites("Dressup/Dresses"));
        Assert.Equal(expected, fx.Library.ListSprites("/Dressup/Dresses/"));
    }
}
