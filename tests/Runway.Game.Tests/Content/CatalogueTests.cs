/*
 * Checks that the catalogue's lists agree with the art drawn for them: names, left and right
 * sides, distinct pixels and placement in the shared figure frame. Sprites come from the library
 * that the fixture warms up once for the collection, while Folders and BodyLayers build their
 * theory rows from static catalogue data alone. MassCentreX and PixelHash add the sprite's rect
 * offset to each coordinate, so a sprite that is only part of its texture is read correctly. The
 * studio pose test loads nothing and ties Figure's constants to each other.
 */
using Runway.Content;
using Runway.Platform;

namespace Runway.Game.Tests.Content;

[Collection("content")]
public sealed class CatalogueTests(LibraryFixture fx)
{
    [Theory]
    [InlineData(WardrobeCategory.Dress, "Dress")]
    [InlineData(WardrobeCategory.Shoes, "Shoes")]
    public void Dresses_and_shoes_come_in_theme_blocks_of_ten(WardrobeCategory cat, string kind)
    {
        // List order matters: i / 10 picks the theme, so items 0 to 9 must be Casual and item 23
        // falls in block 2, Fashion. Inserting an item in one theme shifts the blocks after it.
        var items = Catalogue.Items(cat);
        Assert.Equal(50, items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            // The parts come from the name of the loaded sprite, not from the catalogue item, so a
            // path that loads a sprite of another kind fails too.
            var (theme, second, _) = Catalogue.NameParts(fx.Library.LoadSprite(items[i].Path)!.name);
            Assert.Equal(new[] { "Casual", "Dance", "Fashion", "Office", "Wedding" }[i / 10], theme);
            Assert.Equal(kind, second);
        }
    }

    [Theory]
    [InlineData(WardrobeCategory.Bag)]
    [InlineData(WardrobeCategory.Bracelet)]
    public void Bags_and_bracelets_name_the_side_they_are_drawn_on(WardrobeCategory cat)
    {
        foreach (var item in Catalogue.Items(cat))
        {
            var s = fx.Library.LoadSprite(item.Path)!;
            string side = Catalogue.NameParts(s.name).third;
            Assert.Contains(side, new[] { "Left", "Right" });
            // Left means screen left: the visible pixels sit left of the figure's centre line.
            float centreX = s.rect.Width * s.pivot.X;
            // Both values count pixels from the crop's left edge, so they compare directly: a crop
            // 200 wide with pivot 0.75 has the figure's centre line at 150.
            float massX = MassCentreX(s);
            Assert.True(side == "Left" ? massX < centreX : massX > centreX, $"{s.name} drawn on the wrong side");
        }
        // The loop alone would pass on an empty or one-sided list, so at least one item of each
        // side is required here.
        Assert.Contains(Catalogue.Items(cat), i => i.Side == Side.Left);
        Assert.Contains(Catalogue.Items(cat), i => i.Side == Side.Right);
    }

    /// <summary>
    /// Mean column weighted by alpha, the top byte of a pixel: equal alpha at columns 10 and 20
    /// gives 15. The floor of 1 on the weight makes a fully transparent sprite give 0 instead of
    /// dividing by zero.
    /// </summary>
    private static float MassCentreX(Sprite s)
    {
        double sum = 0, weight = 0;
        for (int y = 0; y < s.rect.Height; y++)
            for (int x = 0; x < s.rect.Width; x++)
            {
                uint a = s.texture.GetPixel(s.rect.X + x, s.rect.Y + y) >> 24;
                sum += a * x; weight += a;
            }
        return (float)(sum / Math.Max(1, weight));
    }

    /// <summary>
    /// Walks the enums, so a new category or make-up kind is covered without an edit; the plain
    /// folders at the end must be added by hand.
    /// </summary>
    public static IEnumerable<object[]> Folders() =>
        Enum.GetValues<WardrobeCategory>().Select(c => new object[] { Catalogue.Folder(c) })
            .Concat(Enum.GetValues<MakeupKind>().Select(k => new object[] { Catalogue.Folder(k) }))
            .Concat(Enum.GetValues<WardrobeCategory>().Select(c => new object[] { Catalogue.IconFolder(c) }))
            .Concat(new[] { new object[] { "DefaultObj/Avatar/" }, new object[] { "DefaultObj/Flags/" }, new object[] { "Bg/" }, new object[] { "Cards/" }, new object[] { "Skins_Char/" } });

    [Theory]
    [MemberData(nameof(Folders))]
    public void Every_item_in_a_folder_looks_different(string folder)
    {
        // Maps each hash to the first name that had it, so a failure can name both sprites.
        var seen = new Dictionary<ulong, string>();
        foreach (var name in fx.Library.ListSprites(folder))
        {
            var s = fx.Library.LoadSprite(folder + name)!;
            ulong h = PixelHash(s);
            Assert.False(seen.TryGetValue(h, out var twin), $"{name} has the same pixels as {twin}");
            seen[h] = name;
        }
    }

    /// <summary>
    /// Xor, then multiply, for each pixel in row order, so the same pixels in another order
    /// normally hash differently. The product is meant to wrap around 64 bits.
    /// </summary>
    private static ulong PixelHash(Sprite s)
    {
        ulong h = 14695981039346656037UL;
        for (int y = 0; y < s.rect.Height; y++)
            for (int x = 0; x < s.rect.Width; x++)
                h = (h ^ s.texture.GetPixel(s.rect.X + x, s.rect.Y + y)) * 1099511628211UL;
        return h;
    }

    /// <summary>
    /// Joins the lists first and then keeps indexes 0, 7, 14 and so on, which samples the layers
    /// instead of loading all of them. Lengthening an early list changes which later layers are
    /// picked.
    /// </summary>
    public static IEnumerable<object[]> BodyLayers() =>
        Catalogue.WardrobeSprites.SelectMany(l => l).Concat(Catalogue.SkinSprites[0])
            .Concat(new[] { Catalogue.DefaultDress, Catalogue.DefaultHair, Catalogue.DefaultShortDress, Catalogue.MakeupGown })
            .Where((_, i) => i % 7 == 0).Select(p => new object[] { p });

    /// <summary>
    /// Layers are cropped to their pixels; the pivot must still put the crop's corner on a whole
    /// pixel of the shared figure frame, inside it, at the figure's density.
    /// </summary>
    [Theory]
    [MemberData(nameof(BodyLayers))]
    public void Clothing_layers_share_the_figure_frame(string path)
    {
        var s = fx.Library.LoadSprite(path)!;
        Assert.Equal(Figure.PixelsPerUnit, s.pixelsPerUnit);
        // Where the crop's left edge lies in the frame: the frame's pivot in pixels minus the
        // crop's own. For example, a 1000 px frame with pivot 0.5 and a 200 px crop with pivot
        // 0.75 give 500 - 150 = 350.
        float left = Figure.Width * Figure.Pivot.X - s.pivot.X * s.rect.Width;
        float bottom = Figure.Height * Figure.Pivot.Y - s.pivot.Y * s.rect.Height;
        // Three decimals absorb the float error of storing the pivot as a fraction.
        Assert.Equal(Math.Round(left), left, 3);
        Assert.Equal(Math.Round(bottom), bottom, 3);
        // The upper bound subtracts the crop's width, so the right edge is held inside the frame
        // as well as the left.
        Assert.InRange(left, 0, Figure.Width - s.rect.Width);
        Assert.InRange(bottom, 0, Figure.Height - s.rect.Height);
    }

    [Theory]
    [InlineData(MakeupKind.Lipstick)]
    [InlineData(MakeupKind.BlushOn)]
    [InlineData(MakeupKind.EyeShade)]
    [InlineData(MakeupKind.EyeLash)]
    [InlineData(MakeupKind.EyeBrow)]
    [InlineData(MakeupKind.Lense)]
    [InlineData(MakeupKind.EyeLiner)]
    public void Makeup_textures_cover_the_whole_close_up_box(MakeupKind kind)
    {
        // The painter sizes its canvas from the texture, so the texture is the whole box.
        foreach (var item in Catalogue.Makeup(kind))
        {
            var s = fx.Library.LoadSprite(item.Path)!;
            Assert.Equal((Figure.CloseUpSize, Figure.CloseUpSize), (s.texture.Width, s.texture.Height));
            Assert.Equal(Figure.CloseUpPixelsPerUnit, s.pixelsPerUnit);
            Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), s.pivot);
        }
    }

    [Fact]
    public void Studio_poses_frame_the_figure()
    {
        // Dress-up: scale 0.19999 at (-3.68, -1.54) under the holder keeps the whole frame on a 10-unit-tall screen.
        float bottom = Figure.HolderY - 1.54f, top = bottom + 0.19999f * Figure.Height / Figure.PixelsPerUnit;
        // The screen runs from -5 to 5, so these ranges keep the feet and head on it with at most
        // one unit spare at each end.
        Assert.InRange(bottom, -5f, -4f);
        Assert.InRange(top, 4f, 5f);
        // Make-up: scale 0.9477122 at (0, -36) puts the head centre on the screen's centre.
        float head = Figure.HolderY + Figure.MakeupY + Figure.MakeupScale * (Figure.Height - Figure.HeadCentre.Y) / Figure.PixelsPerUnit;
        Assert.Equal(0f, head, 3);
        // The head area, scaled up for make-up, must be as large in units as the close-up box.
        Assert.Equal(Figure.CloseUpSize / Figure.CloseUpPixelsPerUnit, Figure.CloseUpSpan / Figure.PixelsPerUnit * Figure.MakeupScale, 3);
        // A face holder under a figure at scale 1 lands close-up sprites on the same head.
        Assert.Equal(Figure.Height - Figure.HeadCentre.Y, Figure.FaceHolderPosition.Y * Figure.PixelsPerUnit, 2);
        // The same match the other way round, so FaceHolderScale has to be the reciprocal of
        // MakeupScale; change them together.
        Assert.Equal(Figure.CloseUpSpan / Figure.PixelsPerUnit, Figure.CloseUpSize / Figure.CloseUpPixelsPerUnit * Figure.FaceHolderScale, 3);
    }
}
