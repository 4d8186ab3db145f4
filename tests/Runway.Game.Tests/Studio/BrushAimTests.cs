using System.Numerics;
using Runway.Content;
using Runway.Content.Art;
using Runway.Game.Tests.Content;
using Runway.Platform;

namespace Runway.Game.Tests.Studio;

/// <summary>
/// Aiming a held brush as a player does, by what is drawn: the real brush art, its ring and the
/// real lipstick, read from the frame's draw list rather than from the objects' own numbers.
/// </summary>
[Collection("content")]
public sealed class BrushAimTests : StudioFixture
{
    public BrushAimTests(LibraryFixture content) => engine.Services.Resources = content.Library;

    private static GameObject Brush(CharacterItems kind) =>
        MakeUpController.instance!.Brushes_Panel!.transform.GetChild(MakeUpButtons.BrushIndex(kind)).gameObject;

    private static GameObject Ring(CharacterItems kind) =>
        Brush(kind).transform.GetChild(StudioIndex.Brush.Tip).GetChild(StudioIndex.Brush.Cursor).gameObject;

    /// <summary>Opens the kind's tab, picks its first item and lifts its brush into the held pose.</summary>
    private void Hold(CharacterItems kind)
    {
        int tab = kind == CharacterItems.EyeLining ? 6 : Array.IndexOf(GamePlayScene.MakeupTabs, kind + "_Btn");
        Click(Path("CV_MU/MP_MU/MU_SidePanel/Content/" + GamePlayScene.MakeupTabs[tab]));
        RunFor(1.0);
        MakeupItem(kind, 0).Click();
        RunFor(0.5);
        pointer.Drag(Brush(kind), new Vector2(-30, 0), 3, release: false);
        RunFor(0.35);
    }

    private DrawItem Drawn(GameObject source)
    {
        var list = engine.Drawing.Build();
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].Source, source)) return list[i];
        throw new Xunit.Sdk.XunitException(source.name + " is not drawn");
    }

    /// <summary>Where the brush's picture is seen to end on screen: the middle of its first inked row, through the drawn quad.</summary>
    private Vector2 ArtEnd(CharacterItems kind)
    {
        var it = Drawn(Brush(kind));
        var art = Brush(kind).GetComponent<Image>()!.sprite!;
        var px = art.texture.Pixels;
        for (int y = 0; y < art.rect.Height; y++)
        {
            int x0 = -1, x1 = -1;
            for (int x = 0; x < art.rect.Width; x++)
                if (px[(art.rect.Y + y) * art.texture.Width + art.rect.X + x] >> 24 > 40) { if (x0 < 0) x0 = x; x1 = x; }
            if (x0 < 0) continue;
            float u = (x0 + x1 + 1) / 2f / art.rect.Width, v = (float)y / art.rect.Height;
            var top = Vector2.Lerp(it.P0, it.P1, u);
            var bottom = Vector2.Lerp(it.P3, it.P2, u);
            return Vector2.Lerp(top, bottom, v);
        }
        throw new Xunit.Sdk.XunitException(art.name + " has no ink");
    }

    [Theory]
    [InlineData(CharacterItems.Lipstick)]
    [InlineData(CharacterItems.BlushOn)]
    [InlineData(CharacterItems.EyeShade)]
    [InlineData(CharacterItems.EyeLash)]
    [InlineData(CharacterItems.EyeBrow)]
    [InlineData(CharacterItems.EyeLining)]
    public void A_held_brush_s_ring_sits_on_the_pointer_just_past_the_end_of_its_art(CharacterItems kind)
    {
        ToMakeUp();
        Hold(kind);
        var ring = Drawn(Ring(kind));
        var centre = (ring.P0 + ring.P1 + ring.P2 + ring.P3) / 4f;
        float radius = Vector2.Distance(ring.P0, ring.P1) / 2f;
        Assert.True(Vector2.Distance(centre, Input.mousePosition) < 1f, $"ring at {centre}, pointer at {Input.mousePosition}");
        Assert.True(radius >= 9.5f, $"a ring {2 * radius:0.#} px across is too small to see");
        // The art ends short of the ring, so it hides nothing it paints, and close to it, so a
        // player who aims the brush's end paints about there.
        float gap = Vector2.Distance(ArtEnd(kind), centre) - radius;
        Assert.InRange(gap, 0f, 8f);
    }

    [Fact]
    public void A_first_lipstick_stroke_with_the_ring_along_the_lips_paints_both_lips()
    {
        ToMakeUp();
        Hold(CharacterItems.Lipstick);
        var lips = Studio.Char_Mu!.transform.GetChild(StudioIndex.Face.Painted).GetChild(0).GetChild(0).gameObject.GetComponent<RenderTexturePainter>()!;
        var c = lips.renderTexture!;
        var area = GamePlayScene.AreaRects[0][0];
        // Canvas rows of the drawn lips: the parting line, a row inside each lip and each lip's outer edge.
        float half = ScribbleImageController.BoxSize / 2f;
        float Row(float designY) => half + (designY - half) * Runway.Content.Figure.HeadZoom - area.Y;
        float line = Row(Face.LipsY);
        Vector2 Screen(float x, float y)
        {
            var local = new Vector2((x - c.Width / 2f) / 100f, (c.Height / 2f - y) / 100f);
            var s = Camera.main.WorldToScreenPoint(new Vector3(Vector2.Transform(local, lips.transform.WorldMatrix()), 0));
            return new Vector2(s.X, s.Y);
        }
        // The whole of both lips lies inside the area's canvas, so all of them can take paint.
        var ink = lips.sourceTexture!;
        Assert.Equal((c.Width, c.Height), (ink.Width, ink.Height));
        Assert.InRange(Row(Face.LipsY - Face.LipsHalf * 0.5f), 1f, line - 1f);
        // The player sweeps the ring along the parting of the lips, once.
        for (int i = 0; i <= 8; i++)
            pointer.Frame(Screen(c.Width * (0.3f + 0.05f * i), line), true);
        Release();
        Step(2);
        bool Painted(float row) => Enumerable.Range(0, c.Width).Any(x => c.Texture.Pixels[(int)row * c.Width + x] >> 24 > 40);
        Assert.True(Painted(line - 5), "the upper lip took no lipstick");
        Assert.True(Painted(line + 5), "the lower lip took no lipstick");
    }
}
