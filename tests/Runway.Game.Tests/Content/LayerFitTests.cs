using Runway.Content;
using Runway.Content.Art;
using Runway.Platform;

namespace Runway.Game.Tests.Content;

/// <summary>Layers drawn as separate sprites must meet on the same pixels once placed by their pivots.</summary>
[Collection("content")]
public sealed class LayerFitTests(LibraryFixture fx)
{
    /// <summary>Alpha of a sprite at a point given in its own pixels from the pivot (x right, y up); 0 outside.</summary>
    private static int AlphaAt(Sprite s, float x, float y)
    {
        int px = (int)MathF.Floor(s.pivot.X * s.rect.Width + x);
        int fromBottom = (int)MathF.Floor(s.pivot.Y * s.rect.Height + y);
        int row = s.rect.Height - 1 - fromBottom;
        if (px < 0 || px >= s.rect.Width || row < 0 || row >= s.rect.Height) return 0;
        return (int)(s.texture.Pixels[(s.rect.Y + row) * s.texture.Width + s.rect.X + px] >> 24);
    }

    /// <summary>Every pixel of the layer more opaque than the threshold, in pixels from its pivot.</summary>
    private static IEnumerable<(float x, float y)> Solid(Sprite s, int step = 2, uint threshold = 200)
    {
        for (int row = 0; row < s.rect.Height; row += step)
            for (int col = 0; col < s.rect.Width; col += step)
            {
                uint p = s.texture.Pixels[(s.rect.Y + row) * s.texture.Width + s.rect.X + col];
                if ((p >> 24) > threshold)
                    yield return (col + 0.5f - s.pivot.X * s.rect.Width, s.rect.Height - 1 - row + 0.5f - s.pivot.Y * s.rect.Height);
            }
    }

    public static IEnumerable<object[]> FaceLayers()
    {
        yield return new object[] { Catalogue.CloseUpEyesOpen, 1 };
        for (int t = 0; t < 5; t++) yield return new object[] { Catalogue.SkinFolder + Catalogue.SkinNames[t] + "_CloseEyes", t };
        foreach (var kind in new[] { MakeupKind.Lipstick, MakeupKind.BlushOn, MakeupKind.EyeShade, MakeupKind.EyeBrow })
            yield return new object[] { Catalogue.Makeup(kind)[0].Path, 2 };
    }

    [Theory]
    [MemberData(nameof(FaceLayers))]
    public void Close_up_layers_land_on_the_portrait_face(string layer, int tone)
    {
        // Eyes, lids and make-up are drawn over the head with the same pivot: each solid pixel must fall on the head.
        var head = fx.Library.LoadSprite(Catalogue.CloseUpHead(tone))!;
        var top = fx.Library.LoadSprite(layer)!;
        var solid = Solid(top, threshold: 60).ToList();
        Assert.NotEmpty(solid);
        int off = solid.Count(p => AlphaAt(head, p.x, p.y) < 128);
        Assert.True(off <= solid.Count / 200, $"{off} of {solid.Count} pixels of {layer} fall off the head");
    }

    public static IEnumerable<object[]> PaintedKinds() =>
        new[] { MakeupKind.Lipstick, MakeupKind.BlushOn, MakeupKind.EyeShade, MakeupKind.EyeLash, MakeupKind.EyeBrow, MakeupKind.EyeLiner }.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(PaintedKinds))]
    public void Every_make_up_item_lies_inside_its_area_s_canvases_so_none_of_it_is_cut_off(MakeupKind kind)
    {
        // The painters hold only their area's rectangles of a make-up texture: paint outside them never shows.
        var rects = Game.GamePlayScene.AreaRects[kind == MakeupKind.EyeLiner ? 5 : (int)kind];
        foreach (var item in Catalogue.Makeup(kind))
        {
            var s = fx.Library.LoadSprite(item.Path)!;
            Assert.Equal((Game.ScribbleImageController.BoxSize, Game.ScribbleImageController.BoxSize), (s.rect.Width, s.rect.Height));
            int outside = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
            for (int y = 0; y < s.rect.Height; y++)
                for (int x = 0; x < s.rect.Width; x++)
                {
                    if (s.texture.Pixels[(s.rect.Y + y) * s.texture.Width + s.rect.X + x] >> 24 <= 10) continue;
                    x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
                    if (!rects.Any(r => x >= r.X && x < r.Right && y >= r.Y && y < r.Bottom)) outside++;
                }
            Assert.True(x1 >= 0, item.Path + " has no paint");
            Assert.True(outside == 0, $"{item.Path}: {outside} pixels outside its canvases; its paint spans x {x0}..{x1}, y {y0}..{y1}");
        }
    }

    private static int LumaAt(Sprite s, float x, float y)
    {
        int px = (int)MathF.Floor(s.pivot.X * s.rect.Width + x);
        int row = s.rect.Height - 1 - (int)MathF.Floor(s.pivot.Y * s.rect.Height + y);
        uint p = s.texture.Pixels[(s.rect.Y + row) * s.texture.Width + s.rect.X + px];
        return (int)((p & 0xFF) * 3 + ((p >> 8) & 0xFF) * 6 + ((p >> 16) & 0xFF)) / 10;
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void Close_up_eyes_and_the_figure_eyes_are_the_same_eyes(int side)
    {
        // The pupil seen in the close-up lands, through the face holder, on the pupil of the full figure.
        var eyes = fx.Library.LoadSprite(Catalogue.CloseUpEyesOpen)!;
        var body = fx.Library.LoadSprite(Catalogue.SkinFolder + Catalogue.SkinNames[1])!;
        float dx = (Face.EyeX(side) + side - Face.Mid) * Figure.HeadZoom, dy = (Face.EyeY - 2 - Face.Mid) * Figure.HeadZoom;
        Assert.True(AlphaAt(eyes, dx, -dy) > 200);
        Assert.True(LumaAt(eyes, dx, -dy) < 60, "close-up pupil");
        float k = Figure.FaceHolderScale * Figure.PixelsPerUnit / Figure.CloseUpPixelsPerUnit;
        float bx = dx * k, by = Figure.FaceHolderPosition.Y * Figure.PixelsPerUnit - dy * k;
        Assert.True(LumaAt(body, bx, by) < 110, "figure pupil");
        // A pupil's width away is the white of the eye on both.
        Assert.True(LumaAt(eyes, dx + side * 26 * Figure.HeadZoom, -dy) > 200);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Robe_reaches_the_shoulders_and_the_head_worn_over_a_dress_does_not(int tone)
    {
        // The make-up view shows head and shoulders in the robe; the head every dressed figure wears
        // stops at the chin, so no robe ever shows over a dress.
        var head = fx.Library.LoadSprite(Catalogue.CloseUpHead(tone))!;
        var robe = fx.Library.LoadSprite(Catalogue.CloseUpRobe(tone))!;
        float below = -(Figure.CloseUpSize / 2f + 120);
        foreach (float x in new[] { -200f, 200f, 0f })
        {
            Assert.True(AlphaAt(robe, x, below) > 200);
            Assert.Equal(0, AlphaAt(head, x, below));
        }
        Assert.True(AlphaAt(head, 0, 0) > 200);
    }

    [Fact]
    public void The_figure_stands_on_the_podium_top()
    {
        var body = fx.Library.LoadSprite(Catalogue.SkinFolder + Catalogue.SkinNames[0])!;
        var podium = fx.Library.LoadSprite(Catalogue.Podium)!;
        Assert.Equal(body.pixelsPerUnit, podium.pixelsPerUnit);
        // The lowest solid pixels of the figure are the tips of her feet.
        var solid = Solid(body, 1).ToList();
        float sole = solid.Min(p => p.y);
        foreach (var (x, _) in solid.Where(p => p.y < sole + 1))
            Assert.True(AlphaAt(podium, x, sole) > 200, "a sole at x " + x + " stands beside the podium top");
        // Her ankles are above the podium, never sunk into it.
        Assert.Equal(0, AlphaAt(podium, 0, sole + 80));
    }
}
