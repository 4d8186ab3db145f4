/*
 * Paints make-up by moving a held brush through the test pointer and then reads the canvas pixels,
 * the task counters and the chosen look. A typical test enters the make-up room, picks an item
 * with a known texture, grabs the brush, moves its tip over canvas points and releases. The order
 * matters: the pick gives the painter its source texture, and the grab leaves the button down
 * until the test releases it. Points are given in canvas pixels and turned into screen points, so
 * the tests follow the face wherever it is placed.
 */
using System.Numerics;
using Runway.Platform;

namespace Runway.Game.Tests.Studio;

/// <summary>Make-up painted in the studio with the real brushes, moved through the test pointer.</summary>
public sealed class MakeupPaintingTests : StudioFixture
{
    /// <summary>
    /// The order is used: a kind's index here is also its tab index for the first five. EyeLining,
    /// at index 5, is sent to tab 6 instead, so reordering or inserting a kind breaks Pick and the
    /// None button test.
    /// </summary>
    private static readonly CharacterItems[] Kinds =
        { CharacterItems.Lipstick, CharacterItems.BlushOn, CharacterItems.EyeShade, CharacterItems.EyeLash, CharacterItems.EyeBrow, CharacterItems.EyeLining };

    private static int Group(CharacterItems kind) => MakeUpButtons.BrushIndex(kind);

    private static GameObject Brush(CharacterItems kind) => MakeUpController.instance!.Brushes_Panel!.transform.GetChild(Group(kind)).gameObject;

    private static Transform Tip(CharacterItems kind) => Brush(kind).transform.GetChild(StudioIndex.Brush.Tip);

    /// <summary>
    /// The painters hang under the face as group, then side. Kinds with a canvas for each eye are
    /// asked for by Left or Right; the rest use the default.
    /// </summary>
    private static RenderTexturePainter Painter(CharacterItems kind, int side = StudioIndex.Painter.Single) =>
        Studio.Char_Mu!.transform.GetChild(StudioIndex.Face.Painted).GetChild(Group(kind)).GetChild(side).gameObject.GetComponent<RenderTexturePainter>()!;

    private static CompleteCheak Check(CharacterItems kind) =>
        Studio.Char_Mu!.transform.GetChild(StudioIndex.Face.ScratchCards).GetChild(Group(kind)).gameObject.GetComponent<CompleteCheak>()!;

    private AudioSource BrushSound => Path("BrushSound").transform.GetChild(0).gameObject.GetComponent<AudioSource>()!;

    /// <summary>
    /// A make-up texture drawn in the close-up box as the content draws one: an opaque oval in the
    /// middle of each of the area's parts, nothing elsewhere.
    /// </summary>
    private static Texture BoxTexture(CharacterItems kind)
    {
        const int box = ScribbleImageController.BoxSize;
        var t = new Texture(box, box, kind + "_Test");
        uint ink = Color.FromBytes(190, 40, 90, 255).ToRgba32();
        foreach (var r in GamePlayScene.AreaRects[Group(kind)])
        {
            // The oval reaches 40% of the part's width and 35% of its height from the centre. A
            // part 100 by 40 pixels gets radii of 40 and 14, so its corners stay clear and the ink
            // never touches the part's edge.
            float cx = r.X + r.Width / 2f, cy = r.Y + r.Height / 2f, rx = r.Width * 0.4f, ry = r.Height * 0.35f;
            for (int y = r.Y; y < r.Bottom; y++)
                for (int x = r.X; x < r.Right; x++)
                {
                    // The half pixel measures from the pixel's centre, which keeps the oval
                    // symmetrical within its part.
                    float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
                    if (dx * dx + dy * dy <= 1f) t.Pixels[y * box + x] = ink;
                }
        }
        return t;
    }

    private void Pick(CharacterItems kind, int item)
    {
        // The test texture goes in before the item is clicked, because the click is what hands the
        // item's texture on to the painters. The waits let the tab and then the brushes settle.
        MakeupItem(kind, item).texture = BoxTexture(kind);
        int tab = Array.IndexOf(Kinds, kind) is var k && k < 5 ? k : 6;
        Click(Path("CV_MU/MP_MU/MU_SidePanel/Content/" + GamePlayScene.MakeupTabs[tab]));
        RunFor(1.0);
        MakeupItem(kind, item).Click();
        RunFor(0.5);
    }

    /// <summary>Picks the brush up and waits for its held pose.</summary>
    private void Grab(CharacterItems kind)
    {
        // The brush is still held when this returns, so the caller must call Release to end the
        // stroke.
        Drag(Brush(kind), new Vector2(-30, 0), 3);
        RunFor(0.35);
    }

    /// <summary>The screen point over a canvas pixel (x right, y down from the canvas's top edge).</summary>
    private static Vector2 ScreenOf(RenderTexturePainter p, float x, float y)
    {
        var c = p.renderTexture!;
        // The canvas is centred on its transform at 100 pixels to a unit, and its rows run down
        // while local y runs up. On a 200 by 100 canvas, pixel (50, 75) becomes (-0.5, -0.25).
        var local = new Vector2((x - c.Width / 2f) / 100f, (c.Height / 2f - y) / 100f);
        var world = Vector2.Transform(local, p.transform.WorldMatrix());
        var s = Camera.main.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>One frame with the brush's tip moved onto the screen point.</summary>
    private void TipTo(CharacterItems kind, Vector2 screen)
    {
        // The pointer moves by the distance the tip still has to go, not to the target itself, so
        // any offset between pointer and tip is kept. With the tip at (500, 300) and a target of
        // (520, 310), the pointer shifts by (20, 10).
        var by = screen - ScribbleImageController.ScreenPoint(Tip(kind));
        pointer.Frame(pointer.Position + by, true);
    }

    /// <summary>Zig-zags the tip over the whole canvas, rows a few pixels apart, a short step a frame.</summary>
    private void Rub(CharacterItems kind, RenderTexturePainter p, Func<bool> until, float rowStep = 5f)
    {
        // Every other row runs backwards, so the tip drops one row step at the end of a row
        // instead of jumping back across the canvas. The limit of 1.001 lets the eleventh step run
        // despite rounding in the repeated 0.1. If the canvas runs out before the condition holds,
        // the method just returns, so callers assert the result themselves.
        var c = p.renderTexture!;
        bool right = true;
        for (float y = 2; y < c.Height; y += rowStep, right = !right)
            for (float t = 0; t <= 1.001f; t += 0.1f)
            {
                TipTo(kind, ScreenOf(p, right ? t * c.Width : (1 - t) * c.Width, y));
                if (until()) return;
            }
    }

    /// <summary>
    /// The top byte of a pixel is its alpha, so any pixel that is not fully transparent counts as
    /// paint.
    /// </summary>
    private static bool HasPaint(RenderTexturePainter p) => p.renderTexture!.Texture.Pixels.Any(px => px >> 24 != 0);

    [Fact]
    public void Rubbing_the_lips_paints_lipstick_counts_the_look_and_completes_at_ninety_percent()
    {
        ToMakeUp();
        // The day is set before painting because the lipstick task only counts on its own day.
        PlayerPrefs.SetInt(RenderTexturePainter.DayKey, RenderTexturePainter.LipstickAndBlushDay);
        Pick(CharacterItems.Lipstick, 0);
        var lips = Painter(CharacterItems.Lipstick);
        var item = MakeupItem(CharacterItems.Lipstick, 0);
        Assert.NotNull(lips.sourceTexture);
        Assert.Equal((lips.renderTexture!.Width, lips.renderTexture.Height), (lips.sourceTexture!.Width, lips.sourceTexture.Height));
        Assert.False(HasPaint(lips));

        Grab(CharacterItems.Lipstick);
        var cursor = Tip(CharacterItems.Lipstick).GetChild(StudioIndex.Brush.Cursor).gameObject;
        Assert.True(cursor.activeSelf);
        var c = lips.renderTexture;
        // Two tip positions make one short stroke along the middle row. It is enough to choose the
        // look, tick the item and count the task, yet leaves the area short of its complete share.
        TipTo(CharacterItems.Lipstick, ScreenOf(lips, c.Width * 0.3f, c.Height / 2f));
        TipTo(CharacterItems.Lipstick, ScreenOf(lips, c.Width * 0.6f, c.Height / 2f));
        Assert.True(HasPaint(lips));
        Assert.Equal("item", GM.Makeup);
        Assert.True(item.Tick!.activeSelf);
        Assert.Equal(1, PlayerPrefs.GetInt(RenderTexturePainter.LipstickTask));
        Assert.True(BrushSound.isPlaying);
        Assert.True(Check(CharacterItems.Lipstick).value < CompleteCheak.CompleteShare);

        var check = Check(CharacterItems.Lipstick);
        // The copy is replaced on each frame that is still short of the share and left alone on
        // the frame that reaches it, so it ends up holding the canvas as it was one frame before
        // completion. It has to be a clone, since painting changes the live array.
        uint[]? beforeLast = null;
        Rub(CharacterItems.Lipstick, lips, () =>
        {
            if (check.value < CompleteCheak.CompleteShare) beforeLast = (uint[])c.Texture.Pixels.Clone();
            return check.value >= CompleteCheak.CompleteShare;
        });
        Assert.True(check.value >= CompleteCheak.CompleteShare);
        // Just short of complete some of the lips were still bare; complete, they show the whole texture.
        Assert.NotEqual(lips.sourceTexture.Pixels, beforeLast);
        // The rub stops as soon as the share is reached, with pixels still bare a frame earlier.
        // Full equality therefore shows that completing the area fills in what the brush had not
        // covered.
        Assert.Equal(lips.sourceTexture.Pixels, c.Texture.Pixels);
        Step(2);
        Assert.True(check.gameObject.GetComponentInChildren<ParticleSystem>()!.particleCount > 0, "the finished lips sparkle");
        // The further strokes and the completion belong to the same look, so the counter stays at
        // 1.
        Assert.Equal(1, PlayerPrefs.GetInt(RenderTexturePainter.LipstickTask));

        Release();
        Step(2);
        Assert.False(BrushSound.isPlaying);
        Assert.False(cursor.activeSelf);

        // The list's None button is the bare look: nothing painted, the task taken back.
        Click(Path("CV_MU/MP_MU/MainPanel_MU/Lipstick/List/Content/Lipstick_None"));
        Assert.False(HasPaint(lips));
        Assert.Null(GM.Makeup);
        Assert.Equal(0, PlayerPrefs.GetInt(RenderTexturePainter.LipstickTask));
    }

    [Fact]
    public void Both_eyes_take_the_chosen_shadow_and_one_stroke_across_the_face_paints_each_eye_only()
    {
        ToMakeUp();
        Pick(CharacterItems.EyeShade, 0);
        var left = Painter(CharacterItems.EyeShade, StudioIndex.Painter.Left);
        var right = Painter(CharacterItems.EyeShade, StudioIndex.Painter.Right);
        Assert.NotNull(left.sourceTexture);
        Assert.NotNull(right.sourceTexture);
        // One box texture was picked, but each eye must get a texture of its own.
        Assert.NotSame(left.sourceTexture, right.sourceTexture);

        Grab(CharacterItems.EyeShade);
        // The shadow's painters are raised to order 9 while their brush is held and drop back to
        // -5 on release, which the last assertion checks.
        Assert.Equal(9, Studio.PainterOrder(StudioIndex.Painter.EyeShade));
        var from = ScreenOf(left, 0, left.renderTexture!.Height * 0.6f);
        var to = ScreenOf(right, right.renderTexture!.Width, right.renderTexture.Height * 0.6f);
        // Nine tip positions run in a straight line from the outer edge of one eye's canvas to the
        // far edge of the other's, so the stroke also crosses the face between them.
        for (int i = 0; i <= 8; i++) TipTo(CharacterItems.EyeShade, Vector2.Lerp(from, to, i / 8f));
        Release();
        Step(2);
        Assert.True(HasPaint(left));
        Assert.True(HasPaint(right));
        // Only eye shadow was painted: the other areas it crossed stay bare.
        Assert.False(HasPaint(Painter(CharacterItems.EyeLash, StudioIndex.Painter.Left)));
        Assert.False(HasPaint(Painter(CharacterItems.EyeLining, StudioIndex.Painter.Right)));
        Assert.Equal(-5, Studio.PainterOrder(StudioIndex.Painter.EyeShade));
    }

    [Fact]
    public void The_frames_of_a_stroke_allocate_nothing_its_first_change_included()
    {
        ToMakeUp();
        Pick(CharacterItems.Lipstick, 0);
        var lips = Painter(CharacterItems.Lipstick);
        var c = lips.renderTexture!;
        RunFor(8);
        // The smallest of three strokes is judged. A stray allocation in one stroke is forgiven,
        // while one that every stroke makes shows in all three.
        long least = long.MaxValue;
        for (int stroke = 0; stroke < 3; stroke++)
        {
            // Each stroke's first change keeps the canvas as it was for undo: a copy the press made ready.
            Grab(CharacterItems.Lipstick);
            // Counting starts after the grab, so what the press prepares is left out, and it ends
            // before the release.
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The strokes run from 15% to 81% of the width on rows at 42%, 48% and 54% of the
            // height. Moving the row gives each stroke fresh pixels to change.
            for (int i = 0; i <= 12; i++) TipTo(CharacterItems.Lipstick, ScreenOf(lips, c.Width * (0.15f + 0.055f * i), c.Height * (0.42f + 0.06f * stroke)));
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            Release();
            RunFor(1.5);
        }
        Assert.True(HasPaint(lips));
        Assert.True(least == 0, $"the frames of each of three strokes allocated at least {least} bytes");
    }

    [Fact]
    public void A_fast_move_paints_the_whole_path_between_two_frames()
    {
        ToMakeUp();
        Pick(CharacterItems.EyeBrow, 0);
        var brows = Painter(CharacterItems.EyeBrow);
        var c = brows.renderTexture!;
        Grab(CharacterItems.EyeBrow);
        // Across both brows in one frame.
        TipTo(CharacterItems.EyeBrow, ScreenOf(brows, 0, c.Height * 0.55f));
        // Only the two ends are visited, so every painted pixel between them has to come from
        // joining the two frames' positions.
        TipTo(CharacterItems.EyeBrow, ScreenOf(brows, c.Width, c.Height * 0.55f));
        Release();
        var src = brows.sourceTexture!.Pixels;
        int y = (int)(c.Height * 0.55f);
        int brow = 0, painted = 0;
        // Only pixels where the source has ink are counted, since the gap between the brows can
        // take no paint. The check for more than 40 keeps the comparison from passing on a row
        // that misses the brows.
        for (int x = 0; x < c.Width; x++)
        {
            if (src[y * c.Width + x] >> 24 == 0) continue;
            brow++;
            if (c.Texture.Pixels[y * c.Width + x] >> 24 != 0) painted++;
        }
        Assert.True(brow > 40, $"the row crosses the brows ({brow} pixels)");
        Assert.Equal(brow, painted);
    }

    /// <summary>
    /// The rows expecting 0 cover a blush on a day that is not its own, and kinds that must leave
    /// another kind's counter alone.
    /// </summary>
    public static TheoryData<CharacterItems, int, string, int> Removals => new()
    {
        // kind, day, counter, count after painting
        { CharacterItems.Lipstick, RenderTexturePainter.LipstickAndBlushDay, RenderTexturePainter.LipstickTask, 1 },
        { CharacterItems.BlushOn, RenderTexturePainter.LipstickAndBlushDay, RenderTexturePainter.BlushTask, 1 },
        { CharacterItems.BlushOn, 4, RenderTexturePainter.BlushTask, 0 },
        { CharacterItems.EyeBrow, RenderTexturePainter.EyebrowDay, RenderTexturePainter.EyebrowTask, 1 },
        { CharacterItems.EyeLash, RenderTexturePainter.LipstickAndBlushDay, RenderTexturePainter.LipstickTask, 0 },
        { CharacterItems.EyeLining, RenderTexturePainter.EyebrowDay, RenderTexturePainter.EyebrowTask, 0 },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Each_list_s_None_button_takes_the_area_bare_and_its_task_back(CharacterItems kind, int day, string counter, int counted)
    {
        ToMakeUp();
        PlayerPrefs.SetInt(RenderTexturePainter.DayKey, day);
        Pick(kind, 0);
        var p = Painter(kind);
        Grab(kind);
        var c = p.renderTexture!;
        for (int i = 0; i <= 6; i++) TipTo(kind, ScreenOf(p, c.Width * i / 6f, c.Height / 2f));
        Release();
        Step(2);
        Assert.True(HasPaint(p));
        Assert.Equal(counted, PlayerPrefs.GetInt(counter));

        // Cutting the last four characters drops the tab's "_Btn", so "Lipstick_Btn" gives
        // "Lipstick", the name its list and None button share.
        var tab = GamePlayScene.MakeupTabs[Array.IndexOf(Kinds, kind) is var k && k < 5 ? k : 6][..^4];
        var none = Path($"CV_MU/MP_MU/MainPanel_MU/{tab}/List/Content/{tab}_None");
        Click(none);
        RunFor(0.3);
        Assert.False(HasPaint(p));
        Assert.Equal(0, PlayerPrefs.GetInt(counter));
        Assert.Null(GM.Makeup);
        Assert.Equal("BoxSelected", SpriteNames.Bare(none.GetComponent<Image>()!.sprite));
        // Choosing None also sends the brush tray to its out position, since there is nothing left
        // to paint with.
        Assert.Equal(MakeUpController.instance!.BP_Out!.transform.position.X, MakeUpController.instance.Brushes_Panel!.transform.position.X, 1);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, -100f)]   // grabbed low on the handle
    [InlineData(30f, 90f)]    // grabbed near the top, off to one side
    public void A_stroke_aimed_at_the_lips_paints_under_the_pointer_on_its_first_try_wherever_the_brush_was_grabbed(float grabX, float grabY)
    {
        ToMakeUp();
        Pick(CharacterItems.Lipstick, 0);
        var lips = Painter(CharacterItems.Lipstick);
        var c = lips.renderTexture!;
        var brush = Brush(CharacterItems.Lipstick);
        var grab = ScribbleImageController.ScreenPoint(brush.transform) + new Vector2(grabX, grabY);
        var aim = ScreenOf(lips, c.Width * 0.5f, c.Height * 0.5f);
        // Press on the brush, carry it straight to the middle of the lips and rub a little there.
        pointer.Frame(grab, true);
        // The tenth step lands exactly on the aim. From then on the tip, not the spot where the
        // brush was grabbed, must be under the pointer.
        for (int i = 1; i <= 10; i++) pointer.Frame(Vector2.Lerp(grab, aim, i / 10f), true);
        Assert.True(Vector2.Distance(aim, ScribbleImageController.ScreenPoint(Tip(CharacterItems.Lipstick))) < 0.5f, "the tip is under the pointer");
        pointer.Frame(aim + new Vector2(6, 0), true);
        pointer.Frame(aim, true);
        Release();
        Assert.NotEqual(0u, c.Texture.Pixels[(c.Height / 2) * c.Width + c.Width / 2] >> 24);
        Assert.Equal("item", GM.Makeup);
        // The art hangs off the tip: the paint point is never under the brush.
        var art = Brush(CharacterItems.Lipstick).transform;
        // Screen y grows upwards, so a smaller y puts the tip below the brush's own position.
        Assert.True(ScribbleImageController.ScreenPoint(Tip(CharacterItems.Lipstick)).Y < ScribbleImageController.ScreenPoint(art).Y);
    }

    [Fact]
    public void Undo_and_Ctrl_Z_take_back_the_players_last_strokes_in_order_across_areas()
    {
        ToMakeUp();
        var undo = Path("CV_MU/MP_MU/Undo_Btn").GetComponent<Button>()!;
        Assert.False(undo.interactable);
        Pick(CharacterItems.BlushOn, 0);
        var blush = Painter(CharacterItems.BlushOn);
        var b = blush.renderTexture!;
        Grab(CharacterItems.BlushOn);
        for (int i = 0; i <= 4; i++) TipTo(CharacterItems.BlushOn, ScreenOf(blush, b.Width * (0.1f + 0.05f * i), b.Height * 0.4f));
        Release();
        Step(2);
        // This copy is compared after the first undo, to show that taking back the lipstick leaves
        // the blush pixel for pixel as it was.
        var blushed = (uint[])b.Texture.Pixels.Clone();
        Assert.True(undo.interactable);

        // The next brush: a lipstick stroke in another area.
        Pick(CharacterItems.Lipstick, 0);
        var lips = Painter(CharacterItems.Lipstick);
        var l = lips.renderTexture!;
        Grab(CharacterItems.Lipstick);
        for (int i = 0; i <= 4; i++) TipTo(CharacterItems.Lipstick, ScreenOf(lips, l.Width * (0.3f + 0.1f * i), l.Height * 0.5f));
        Release();
        Step(2);
        Assert.True(HasPaint(lips));

        // Control has to be down when Z is pressed, so it is held around the key and let go
        // afterwards.
        Input.KeyDown(KeyCode.LeftControl);
        Key(KeyCode.Z);
        Input.KeyUp(KeyCode.LeftControl);
        Assert.False(HasPaint(lips));
        Assert.Equal(blushed, b.Texture.Pixels);

        // The tray's control takes the blush stroke back too, though the lipstick brush is out.
        Click(undo.gameObject);
        Assert.False(HasPaint(blush));
        // Both strokes are gone, so the history is empty and the button is disabled again.
        Assert.False(undo.interactable);
    }
}
