/*
 * Paints make-up on small canvases and checks the pixels, the rubbed share, the undo history, the
 * daily tasks and completion. AreaFixture builds one area from a visible painter, a temporary
 * painter and a scratch card, and moves a brush object over it; Drag plays a stroke frame by
 * frame. ScribbleTests and CompletionTests build on that fixture, while the eye pair and the
 * rehearsal set up their own areas. Expected shares are counted from the canvas, independently of
 * the card.
 */
using System.Numerics;
using Runway.Platform;

namespace Runway.Game.Tests.Painting;

/// <summary>One make-up area on a small canvas: its painter, the temporary painter, a scratch card and a brush.</summary>
public abstract class AreaFixture : PaintFixture
{
    protected const int Size = 32;
    protected static readonly uint Lip = Color.FromBytes(200, 30, 60, 255).ToRgba32();

    protected readonly MakeUpController mc;
    /// <summary>
    /// The first painter holds the canvas the player sees. The second belongs to the same area, but
    /// its canvas must stay empty and unseen after a stroke.
    /// </summary>
    protected readonly RenderTexturePainter painter, temp;
    protected readonly ScribbleImageController area;
    protected readonly ScratchCard card;
    protected readonly GameObject brush;
    protected readonly Texture lips;

    /// <summary>
    /// The parts are wired first, then a step lets the painters initialise themselves, and the
    /// make-up is handed over once their canvases exist.
    /// </summary>
    protected AreaFixture()
    {
        mc = new GameObject("MakeUp").AddComponent<MakeUpController>();
        // The make-up texture covers the left half of the area.
        lips = new Texture(Size, Size);
        // Columns 0 to 15 are filled, which gives 512 opaque pixels; columns 16 to 31 stay
        // transparent, so a test can stroke past the edge.
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size / 2; x++) lips.Pixels[y * Size + x] = Lip;
        (area, painter, temp, card) = Area("Lipstick", null);
        brush = new GameObject("Brush");
        area.Tool = brush;
        Step();
        area.ChangeScribbleTexture(lips);
    }

    /// <summary>
    /// Builds an area with its own painters and card but the shared make-up controller, so strokes
    /// in several areas enter one history. Call Step afterwards to let the painters initialise.
    /// </summary>
    protected (ScribbleImageController, RenderTexturePainter, RenderTexturePainter, ScratchCard) Area(string name, Transform? parent)
    {
        var go = new GameObject(name, parent);
        var p = go.AddComponent<RenderTexturePainter>();
        p.useSourceTexSize = false;
        p.m_canvasWidth = p.m_canvasHeight = Size;
        p.isAutoInit = true;
        var t = new GameObject("Temp" + name, parent).AddComponent<RenderTexturePainter>();
        t.useSourceTexSize = false;
        t.m_canvasWidth = t.m_canvasHeight = Size;
        // The temporary painter is given scale 3, from which set-up derives the visible painter's
        // slightly smaller brush.
        t.brushScale = 3;
        t.isAutoInit = true;
        var c = new GameObject("Card" + name).AddComponent<ScratchCard>();
        c.Painter = p;
        var s = go.AddComponent<ScribbleImageController>();
        s.tempPainter = t;
        s.scratchCard = c;
        s.MakeUpTools = mc;
        return (s, p, t, c);
    }

    /// <summary>
    /// Turns a canvas pixel into a world position. Coordinates beyond 0 to 31 are allowed and put
    /// the brush outside the canvas.
    /// </summary>
    protected void ToolAt(float x, float y) => brush.transform.position = WorldOf(painter, x, y);

    /// <summary>Presses at the first point, drags through the rest a frame each, releases.</summary>
    protected void Drag(params (float x, float y)[] points)
    {
        ToolAt(points[0].x, points[0].y);
        // The pointer stays at (5, 5) throughout. The brush has no Draggable here, so the stroke
        // follows the brush object, not the pointer.
        Input.SetPointer(new Vector2(5, 5), true);
        Step();
        // The first point is stepped again after the press, which paints nothing because the brush
        // has not moved. A stroke therefore needs two different points.
        foreach (var (x, y) in points) { ToolAt(x, y); Step(); }
        Input.SetPointer(new Vector2(5, 5), false);
        // The area sees the release in this frame, which ends the stroke and lets its results be
        // checked.
        Step();
    }

    /// <summary>
    /// The clone is needed because later strokes write into the live pixel array, and a comparison
    /// with that array would then compare it with itself.
    /// </summary>
    protected uint[] CanvasCopy() => (uint[])painter.renderTexture!.Texture.Pixels.Clone();

    /// <summary>The rubbed share counted over the whole canvas: revealed pixels of the make-up's shape.</summary>
    protected float CountedShare()
    {
        var px = painter.renderTexture!.Texture.Pixels;
        int area = 0, shown = 0;
        for (int i = 0; i < px.Length; i++)
        {
            // Make-up counts as area from alpha 128 up. With the lips texture that is 512 pixels,
            // so the division at the end has a real divisor.
            if ((lips.Pixels[i] >> 24) < 128) continue;
            area++;
            if (px[i] >> 24 != 0) shown++;
        }
        return (float)shown / area;
    }

    /// <summary>
    /// Both keys are held while the step runs, so the frame sees them together; they are released
    /// afterwards so the next call is a new press.
    /// </summary>
    protected static void CtrlZ(Action step)
    {
        Input.KeyDown(KeyCode.LeftControl);
        Input.KeyDown(KeyCode.Z);
        step();
        Input.KeyUp(KeyCode.Z);
        Input.KeyUp(KeyCode.LeftControl);
    }
}

public class ScribbleTests : AreaFixture
{
    [Fact]
    public void Set_up_gives_the_painters_their_types_and_the_area_a_slightly_smaller_brush()
    {
        Assert.Equal(PaintType.None, painter.paintType);
        Assert.Equal(PaintType.Scribble, temp.paintType);
        // Scale 3 times 0.92 gives 2.76.
        Assert.Equal(3 * 0.92f, painter.brushScale, 4);
        Assert.True(painter.isInited && temp.isInited);
    }

    [Fact]
    public void A_stroke_reveals_the_make_up_texture_along_its_path_and_the_temporary_canvas_never_shows()
    {
        Drag((3, 16), (8, 16), (13, 16));
        var c = painter.renderTexture!;
        for (int x = 3; x <= 13; x++) Assert.Equal(Px(Lip), Px(c, x, 16));
        Assert.Equal(0, Px(c, 8, 4).a);
        // The temporary canvas has been cleared by the end of the stroke, and its renderer has no
        // sprite, so it cannot cover the real one.
        Assert.True(temp.renderTexture!.ContentBounds.IsEmpty);
        Assert.Null(temp.GetComponent<SpriteRenderer>()!.sprite);
        Assert.NotNull(painter.GetComponent<SpriteRenderer>()!.sprite);
        // Row 16, column 8 of the shown texture is index 520. It is checked separately from the
        // canvas because it is the texture the player sees.
        Assert.Equal(Px(Lip), Px(painter.shownTexture!.Pixels[16 * Size + 8]));
        // Past the make-up's edge the stroke reveals nothing.
        Drag((18, 16), (28, 16));
        Assert.Equal(0, Px(c, 24, 16).a);
    }

    [Fact]
    public void With_no_make_up_chosen_a_stroke_reveals_and_rubs_nothing()
    {
        painter.sourceTexture = null;
        // The card is reset after the source is taken away, so it no longer measures against the
        // old make-up.
        card.ResetCard();
        Drag((3, 16), (13, 16));
        Assert.All(painter.renderTexture!.Texture.Pixels, p => Assert.Equal(0u, p >> 24));
        Assert.Equal(0f, card.progress);
    }

    [Fact]
    public void A_fast_brush_paints_the_whole_path_between_two_frames()
    {
        // The brush goes from column 1 to column 30 in one frame. The pixels between must be
        // filled in, not just the two ends; the make-up stops at column 15.
        Drag((1, 10), (30, 10));
        for (int x = 1; x < Size / 2; x++) Assert.Equal(Px(Lip), Px(painter.renderTexture!, x, 10));
    }

    [Fact]
    public void The_rubbed_share_follows_each_stroke_and_matches_a_count_over_the_canvas()
    {
        var reports = new List<float>();
        card.OnProgress += reports.Add;
        Drag((2, 4), (14, 4));
        // The card keeps its share up to date as strokes arrive, and this compares it with a fresh
        // count after a straight stroke and then after a bent one.
        Assert.Equal(CountedShare(), card.progress, 5);
        Drag((2, 12), (14, 20), (6, 28));
        Assert.Equal(CountedShare(), card.progress, 5);
        // The range keeps the comparison meaningful: a share near 0 or 1 could match by accident.
        Assert.True(card.progress is > 0.2f and < 0.9f, card.progress.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(card.progress, reports[^1]);
        Assert.Equal(Size * Size / 2, card.areaPixels);
    }

    [Fact]
    public void Holding_still_and_pressing_draw_nothing_and_a_stroke_outside_the_canvas_paints_nothing()
    {
        var c = painter.renderTexture!;
        ToolAt(8, 8);
        Input.SetPointer(new Vector2(5, 5), true);
        // Three frames with the button down and the brush at rest must leave the canvas empty.
        Step(3);
        Assert.True(c.ContentBounds.IsEmpty);
        ToolAt(10, 8);
        Step();
        // The copy is taken after a real move inside the canvas. The step that leaves the canvas
        // and the one wholly outside it must both leave these pixels as they are.
        var before = CanvasCopy();
        ToolAt(200, 8);
        Step();
        ToolAt(200, 90);
        Step();
        Assert.Equal(before, c.Texture.Pixels);
        Input.SetPointer(new Vector2(5, 5), false);
        Step();
    }

    [Fact]
    public void Only_a_dragged_brush_paints_where_the_pointer_is_and_a_release_outside_the_window_ends_the_stroke()
    {
        // With a Draggable on the brush, pressing and moving the pointer is not enough: nothing is
        // painted until OnBeginDrag marks the brush as held.
        var drag = brush.AddComponent<Draggable>();
        // Goes from canvas pixel to world to screen, so the pointer can be aimed at a chosen spot
        // on the canvas.
        Vector2 Screen(float x, float y) { var s = Camera.main.WorldToScreenPoint(WorldOf(painter, x, y)); return new Vector2(s.X, s.Y); }
        Input.SetPointer(Screen(4, 8), true);
        Step();
        Input.SetPointer(Screen(12, 8), true);
        Step();
        Assert.True(painter.renderTexture!.ContentBounds.IsEmpty);
        drag.OnBeginDrag(new PointerEventData());
        Step();
        Step();
        Input.SetPointer(Screen(4, 8), true);
        Step();
        Assert.False(painter.renderTexture!.ContentBounds.IsEmpty);
        Assert.NotEqual(0, Px(painter.renderTexture, 8, 8).a);   // on the way from 12 to 4, under the pointer
        Assert.True(painter.m_isDrawing);
        // The button comes up at a point outside the window, and both painters must still stop
        // drawing.
        Input.SetPointer(new Vector2(-50, -50), false);
        Step();
        Assert.False(painter.m_isDrawing || temp.m_isDrawing);
    }

    /// <summary>
    /// Lipstick and blush count on day 5, eyebrows on day 1. A stroke on the right day raises the
    /// counter by one and sets the flag. A flag already set, a lipstick counter already at 2, or
    /// another day leaves both as they were.
    /// </summary>
    public static TheoryData<int, CharacterItems, int, int, int, int> CountRows() => new()
    {
        // day, kind, counter before, flag before, counter after, flag after
        { 5, CharacterItems.Lipstick, 0, 0, 1, 1 },
        { 5, CharacterItems.Lipstick, 1, 0, 2, 1 },
        { 5, CharacterItems.Lipstick, 2, 0, 2, 0 },
        { 5, CharacterItems.Lipstick, 1, 1, 1, 1 },
        { 4, CharacterItems.Lipstick, 0, 0, 0, 0 },
        { 5, CharacterItems.BlushOn, 0, 0, 1, 1 },
        { 1, CharacterItems.BlushOn, 0, 0, 0, 0 },
        { 1, CharacterItems.EyeBrow, 1, 0, 2, 1 },
        { 5, CharacterItems.EyeBrow, 0, 0, 0, 0 },
    };

    /// <summary>
    /// Kinds other than lipstick and blush fall through to the eyebrow task, so a new kind in the
    /// rows needs its own case here and in the two flag helpers.
    /// </summary>
    private static string Key(CharacterItems kind) => kind switch
    {
        CharacterItems.Lipstick => RenderTexturePainter.LipstickTask,
        CharacterItems.BlushOn => RenderTexturePainter.BlushTask,
        _ => RenderTexturePainter.EyebrowTask,
    };

    private int Flag(CharacterItems kind) => kind switch { CharacterItems.Lipstick => mc.l1, CharacterItems.BlushOn => mc.b1, _ => mc.e1 };

    private void SetFlag(CharacterItems kind, int v)
    {
        if (kind == CharacterItems.Lipstick) mc.l1 = v;
        else if (kind == CharacterItems.BlushOn) mc.b1 = v;
        else mc.e1 = v;
    }

    [Theory]
    [MemberData(nameof(CountRows))]
    public void The_first_stroke_marks_the_make_up_and_counts_its_task_once_on_its_day(int day, CharacterItems kind, int before, int flag, int after, int flagAfter)
    {
        PlayerPrefs.SetInt(RenderTexturePainter.DayKey, day);
        PlayerPrefs.SetInt(Key(kind), before);
        SetFlag(kind, flag);
        var gm = GameManager.Instance;
        gm.MakeupType = (int)kind;
        gm.RenderVal = 1;
        // A stroke wholly off the canvas must neither name the make-up nor touch the counter.
        Drag((200, 200), (300, 200));
        Assert.Null(gm.Makeup);
        Assert.Equal(before, PlayerPrefs.GetInt(Key(kind)));
        Drag((4, 8), (10, 8), (12, 12));
        // The second stroke on the canvas checks that the task is counted once: the counter has
        // moved by one at most after both.
        Drag((4, 20), (10, 20));
        Assert.Equal("item", gm.Makeup);
        Assert.Equal(0, gm.RenderVal);
        Assert.Equal(after, PlayerPrefs.GetInt(Key(kind)));
        Assert.Equal(flagAfter, Flag(kind));
    }

    /// <summary>
    /// Reset takes back lipstick and eyebrow tasks, clear takes back blush, and each does so on the
    /// task's own day. A counter of 1 falls to 0 and one of 2 to 1, with the flag cleared; an
    /// eyebrow counter at 3 stays at 3 and keeps its flag.
    /// </summary>
    public static TheoryData<bool, int, CharacterItems, int, int, int> TakeBackRows() => new()
    {
        // reset (else clear), day, kind, counter before (flag 1), counter after, flag after
        { true, 5, CharacterItems.Lipstick, 1, 0, 0 },
        { true, 1, CharacterItems.EyeBrow, 2, 1, 0 },
        { true, 1, CharacterItems.EyeBrow, 3, 3, 1 },
        { true, 5, CharacterItems.BlushOn, 1, 1, 1 },
        { false, 5, CharacterItems.BlushOn, 1, 0, 0 },
        { false, 4, CharacterItems.BlushOn, 1, 1, 1 },
        { false, 5, CharacterItems.Lipstick, 1, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(TakeBackRows))]
    public void Removing_make_up_takes_back_the_task_it_earned(bool reset, int day, CharacterItems kind, int before, int after, int flagAfter)
    {
        PlayerPrefs.SetInt(RenderTexturePainter.DayKey, day);
        PlayerPrefs.SetInt(Key(kind), before);
        SetFlag(kind, 1);
        GameManager.Instance.MakeupType = (int)kind;
        // The state after a stroke is set by hand, so the test covers the taking back without
        // painting first.
        GameManager.Instance.Makeup = "item";
        if (reset) area.ResetTexture_fun(lips);
        else area.ClearCanvas_fun();
        Assert.Null(GameManager.Instance.Makeup);
        Assert.Equal(after, PlayerPrefs.GetInt(Key(kind)));
        Assert.Equal(flagAfter, Flag(kind));
    }

    [Fact]
    public void Reset_shows_the_texture_whole_and_clear_empties_both_canvases_and_the_card()
    {
        Drag((3, 16), (13, 16));
        var bare = Solid(Size, Size, 230, 180, 170, 255);
        area.ResetTexture_fun(bare);
        Assert.All(painter.renderTexture!.Texture.Pixels, p => Assert.Equal(bare.Pixels[0], p));
        // Reset hands the new texture to the temporary painter too, so the next stroke would not
        // draw from the old one.
        Assert.Same(bare, temp.sourceTexture);
        // Although the canvas is now fully covered, the share is 0: the card counts rubbing, not
        // covered pixels.
        Assert.Equal(0f, card.progress);
        area.ClearCanvas_fun();
        Assert.True(painter.renderTexture.Texture.Pixels.All(p => p == 0));
        Assert.Equal(0f, card.progress);
        Assert.False(area.canUndo);
    }

    [Fact]
    public void Ctrl_Z_takes_back_the_strokes_one_by_one_and_a_stroke_that_changed_nothing_is_not_one()
    {
        var bare = CanvasCopy();
        Drag((3, 6), (13, 6));
        var afterFirst = CanvasCopy();
        float shareFirst = card.progress;
        Drag((3, 24), (13, 24));
        Drag((100, 100), (140, 100));
        // Three strokes were made but two are in the history, as the one from (100, 100) changed
        // no pixel.
        Assert.Equal(2, mc.Strokes.Count);
        CtrlZ(() => Step());
        Assert.Equal(afterFirst, painter.renderTexture!.Texture.Pixels);
        // Undo must restore the card's share together with the pixels, or progress would drift
        // from what is shown.
        Assert.Equal(shareFirst, card.progress, 5);
        CtrlZ(() => Step());
        Assert.Equal(bare, painter.renderTexture!.Texture.Pixels);
        Assert.Equal(0f, card.progress);
        // A third undo meets an empty history and must change nothing.
        CtrlZ(() => Step());
        Assert.Equal(bare, painter.renderTexture!.Texture.Pixels);
        Assert.False(area.canUndo);
        Assert.Equal(0, mc.Strokes.Count);
    }

    [Fact]
    public void Undo_takes_back_the_last_strokes_in_the_order_made_whichever_area_they_were_in()
    {
        // The second area lies in the same place as the first and shares its controller, which is
        // what lets one stroke reach both.
        var (blush, blushPainter, _, _) = Area("BlushOn", null);
        blush.Tool = brush;
        Step();
        blush.ChangeScribbleTexture(lips);
        var bare = CanvasCopy();
        Drag((3, 6), (13, 6));              // lips: both areas lie under the tool, so one stroke paints both
        var lipsOnce = CanvasCopy();
        blush.Tool = null;                  // the blush brush is put down: the next strokes are the lips' alone
        Drag((3, 24), (13, 24));
        // The current area is switched to the blush to show that undo goes by the order of strokes
        // and not by the area in hand.
        ScribbleImageController.currentArea = blush.gameObject;  // another brush is picked
        Assert.Equal(2, mc.Strokes.Count);

        // The button takes back the second lipstick stroke alone; the blush from the first stroke
        // is still there. The keys then work on the same history and remove that first stroke from
        // both areas.
        mc.Undo_Btn();
        Assert.Equal(lipsOnce, painter.renderTexture!.Texture.Pixels);
        Assert.NotEqual(0, Px(blushPainter.renderTexture!, 8, 6).a);
        CtrlZ(() => Step());
        Assert.Equal(bare, painter.renderTexture!.Texture.Pixels);
        Assert.Equal(0, Px(blushPainter.renderTexture!, 8, 6).a);   // the first stroke, in both areas
        Assert.Equal(0, mc.Strokes.Count);
    }

    [Fact]
    public void Clearing_an_area_drops_its_strokes_from_the_history()
    {
        Drag((3, 6), (13, 6));
        Assert.Equal(1, mc.Strokes.Count);
        area.ClearCanvas_fun();
        Assert.Equal(0, mc.Strokes.Count);
        // UndoLast answers false when there is nothing left, so a cleared area cannot get its old
        // strokes back.
        Assert.False(mc.Strokes.UndoLast());
    }
}

/// <summary>
/// Checks how an area is finished: reports of 90 percent or more fill in the rest. The base fixture
/// has built the painter and card before this constructor runs, so the checker can be wired to them
/// directly.
/// </summary>
public class CompletionTests : AreaFixture
{
    private readonly CompleteCheak check;
    private readonly GameObject marker;

    public CompletionTests()
    {
        marker = new GameObject("ToolPos");
        // A place away from the origin, so the checker's arrival there can be told from its
        // starting position.
        marker.transform.position = new Vector3(2, 1, 0);
        check = new GameObject("Check").AddComponent<CompleteCheak>();
        check.EraseProgress = card;
        check.Painter = painter;
        check.ToolPos = marker;
        Step();
    }

    [Fact]
    public void A_report_under_ninety_percent_does_nothing_and_ninety_completes_the_area()
    {
        int completed = 0;
        check.Completed += _ => completed++;
        check.OnProgress(0.89f);
        Assert.Equal(0.89f, check.value);
        Assert.True(painter.renderTexture!.ContentBounds.IsEmpty);
        // The limit itself counts: 0.89 is just stored, while 0.9 completes. The canvas then
        // equals the whole make-up texture and the card jumps to 1.
        check.OnProgress(0.9f);
        Assert.Equal(1, completed);
        Assert.Equal(lips.Pixels, painter.renderTexture.Texture.Pixels);
        Assert.Equal(1f, card.progress);
        Assert.False(check.isCallAllow);
        // Further calls are blocked until the checker has moved to the marker, which has happened
        // by 0.6 seconds.
        RunFor(0.6);
        Assert.Equal(new Vector3(2, 1, 0), check.transform.position);
        Assert.True(check.isCallAllow);
    }

    [Theory]
    [InlineData(255, 96)]
    [InlineData(127, 96)]
    [InlineData(0, 0)]
    public void The_area_is_where_the_make_up_is_at_least_half_as_strong_as_its_strongest(int strongest, int expected)
    {
        // Soft make-up: a strong core and a faint rim at a quarter of the core's strength.
        var soft = new Texture(Size, Size);
        // The 96 core pixels have full strength and the 104 rim pixels a quarter of it, below the
        // half that counts. At strength 127 the core still counts, so the limit follows the
        // texture; a fixed limit of 128 would find nothing. Strength 0 gives no area.
        for (int i = 0; i < 96; i++) soft.Pixels[i] = (uint)strongest << 24 | 0x3050C0;
        for (int i = 96; i < 200; i++) soft.Pixels[i] = (uint)(strongest / 4) << 24 | 0x3050C0;
        area.ChangeScribbleTexture(soft);
        card.ResetCard();
        Assert.Equal(expected, card.areaPixels);
    }

    [Fact]
    public void Rubbing_most_of_the_area_completes_it_through_the_card()
    {
        var reports = new List<float>();
        card.OnProgress += reports.Add;
        // Eight strokes on rows 2, 6 and so on to 30; the brush is wide enough for them to rub at
        // least nine tenths of the area.
        for (int y = 2; y < Size; y += 4) Drag((1, y), (15, y));
        Assert.True(check.value >= 0.9f, check.value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(lips.Pixels, painter.renderTexture!.Texture.Pixels);
        Assert.Equal(1f, card.progress);
        // Completion sets the share to 1 while strokes are still being counted, so no report may
        // go beyond it.
        Assert.DoesNotContain(reports, p => p > 1f);
    }
}

/// <summary>
/// Drives two eyes through their parent's group, which passes a texture, a reset or a clear on to
/// both children.
/// </summary>
public class EyePairTests : PaintFixture
{
    [Fact]
    public void Both_eyes_of_a_pair_take_the_texture_and_the_clear()
    {
        var group = new GameObject("EyeShade");
        group.AddComponent<ScribbleAreaGroup>();
        // ToArray at the end matters: it builds the two eyes once, before the step that
        // initialises them. A lazy query would build new ones at each use.
        var eyes = new[] { "Left", "Right" }.Select(n =>
        {
            var go = new GameObject(n, group.transform);
            var p = go.AddComponent<RenderTexturePainter>();
            p.useSourceTexSize = false;
            p.m_canvasWidth = p.m_canvasHeight = 8;
            p.isAutoInit = true;
            var t = new GameObject("Temp" + n).AddComponent<RenderTexturePainter>();
            t.useSourceTexSize = false;
            t.m_canvasWidth = t.m_canvasHeight = 8;
            t.isAutoInit = true;
            var s = go.AddComponent<ScribbleImageController>();
            s.tempPainter = t;
            return p;
        }).ToArray();
        Step();
        var shade = Solid(8, 8, 90, 60, 160, 255);
#pragma warning disable CA1859 // The pair is driven through the interface its painters see.
        IScribbleArea pair = group.GetComponent<ScribbleAreaGroup>()!;
#pragma warning restore CA1859
        pair.ChangeScribbleTexture(shade);
        Assert.All(eyes, e => Assert.Same(shade, e.sourceTexture));
        // The group becomes the current area, not one of its eyes, so later actions reach the
        // pair.
        Assert.Same(group, ScribbleImageController.currentArea);
        pair.ResetTexture_fun(shade);
        Assert.All(eyes, e => Assert.Equal(shade.Pixels, e.renderTexture!.Texture.Pixels));
        pair.ClearCanvas_fun();
        Assert.All(eyes, e => Assert.True(e.renderTexture!.ContentBounds.IsEmpty));
    }
}

/// <summary>The studio's background warm-up paints a real area: a rehearsal that drew nothing would warm nothing.</summary>
public sealed class PaintRehearsalTests : PaintFixture
{
    [Fact]
    public void A_rehearsal_stroke_reveals_its_make_up_and_rubs_its_card_and_a_restart_takes_it_back()
    {
        var area = new PaintRehearsal(128);
        // Steps run in order from 0 to 39 and together make up the rehearsal strokes.
        for (int i = 0; i < 40; i++) area.Run(i);
        int painted = area.Shown.Pixels.Count(p => p >> 24 != 0);
        // A lower limit on revealed pixels catches a rehearsal that runs without error but paints
        // nothing.
        Assert.True(painted > 500, $"the rehearsal revealed {painted} pixels");
        float share = area.Share;
        Assert.True(share > 0.05f, $"rubbed share {share}");

        area.Restart();
        Assert.Equal(0f, area.Share);
        area.Run(0);
        // One step paints far less than forty. If the restart had left the old paint, the count
        // would still be near the first total and not below a quarter of it.
        Assert.True(area.Shown.Pixels.Count(p => p >> 24 != 0) < painted / 4, "the restart left the first stroke's paint");
    }
}
