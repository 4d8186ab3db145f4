/*
 * Paints the large scenery sprites, each at a fixed pixel size on the canvas the caller supplies:
 * theme cards, studio backgrounds, podium, spotlight, curtain halves, vanity mirror, title and
 * icon. Everything is layered from back to front, so moving a block changes what covers what.
 * ThemeCard hands its middle to ThemePicture, and Background paints wall and floor before passing
 * its accent and Dice to one of three room painters. Those rooms share StandX and FloorY, which
 * keep windows, mirror and stage boards lined up with the spot where the figure stands. The Dice
 * are seeded from the theme or the background number.
 */
using SkiaSharp;

namespace Runway.Content.Art;

/// <summary>Theme cards, studio backgrounds, the splash title and the game icon.</summary>
internal static class SceneArt
{
    /// <summary>
    /// Stitching on the jacket pockets: 4 pixels drawn, 3 skipped.
    /// </summary>
    private static readonly float[] Dash4x3 = { 4f, 3f };
    /// <summary>
    /// Gradient positions, named by their percentages. An array must have as many entries as the
    /// colour array it is paired with, in rising order, so adding a colour to a gradient means
    /// choosing another stops array.
    /// </summary>
    private static readonly float[] Stops0_35_60_100 = { 0f, 0.35f, 0.6f, 1f };
    private static readonly float[] Stops0_35_80_100 = { 0f, 0.35f, 0.8f, 1f };
    private static readonly float[] Stops0_40_70_100 = { 0f, 0.4f, 0.7f, 1f };
    private static readonly float[] Stops0_40_75_100 = { 0f, 0.4f, 0.75f, 1f };
    private static readonly float[] Stops0_40_80_100 = { 0f, 0.4f, 0.8f, 1f };
    private static readonly float[] Stops0_45_100 = { 0f, 0.45f, 1f };
    private static readonly float[] Stops0_50_100 = { 0f, 0.5f, 1f };
    private static readonly float[] Stops0_55_100 = { 0f, 0.55f, 1f };
    private static readonly float[] Stops0_60_100 = { 0f, 0.6f, 1f };
    /// <summary>
    /// Starts at 0.5, so with clamping everything inside half the gradient's radius keeps the first
    /// colour; the vignette uses this to leave the middle untinted.
    /// </summary>
    private static readonly float[] Stops50_100 = { 0.5f, 1f };
    /// <summary>
    /// Returns the upper colour, the lower colour and the caption. A theme without its own arm gets
    /// the wedding style, which agrees with the default case in ThemePicture.
    /// </summary>
    private static (SKColor a, SKColor b, string title) ThemeStyle(Theme t) => t switch
    {
        Theme.Casual => (new SKColor(120, 190, 255), new SKColor(60, 110, 200), "Casual"),
        Theme.Dance => (new SKColor(200, 70, 240), new SKColor(40, 10, 90), "Dance Party"),
        Theme.Fashion => (new SKColor(255, 90, 150), new SKColor(120, 10, 70), "Trendy Fashion"),
        Theme.Office => (new SKColor(150, 170, 200), new SKColor(40, 55, 90), "Office Formal"),
        _ => (new SKColor(255, 236, 240), new SKColor(230, 180, 200), "Wedding Daze"),
    };

    /// <summary>
    /// Draws a 420 by 560 card; training changes the small caption, the frame and the corner star
    /// but not the picture.
    /// </summary>
    public static void ThemeCard(SKCanvas c, Theme t, bool training)
    {
        const float W = 420, H = 560;
        var (a, b, title) = ThemeStyle(t);
        // The 10 pixel inset leaves room for the frame, whose widest stroke reaches 5 pixels
        // outside the card, and for part of the shadow.
        using var card = Ink.RoundRect(10, 10, W - 20, H - 20, 36);
        Ink.SoftShadow(c, card, 0, 8, 8, 0.35f);
        using (var bg = Ink.Fill(a))
        {
            bg.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 10), new SKPoint(0, H), new[] { Ink.Light(a, 0.2f), a, b }, Stops0_45_100, SKShaderTileMode.Clamp);
            c.DrawPath(card, bg);
        }
        c.Save();
        // The picture's hills and beams run past the card, and the caption band extends to x =
        // 430, so both depend on this clip.
        c.ClipPath(card, SKClipOperation.Intersect, true);
        // The picture comes before the band, which covers whatever reaches below y = 410 so that
        // the caption stays readable.
        ThemePicture(c, t, W, H);
        using (var band = Ink.Fill(new SKColor(255, 255, 255, 235))) c.DrawRect(10, H - 150, W, 110, band);
        c.Restore();
        // Captions longer than 9 characters drop to size 40; of the five, just "Casual" keeps 52.
        // The wedding's lower colour is too pale for the near-white band, so it gets a dark plum
        // instead.
        Ink.Text(c, title, W / 2, H - 84, title.Length > 9 ? 40 : 52, t == Theme.Wedding ? new SKColor(120, 28, 82) : b, SKTextAlign.Center);
        Ink.Text(c, training ? "Training" : "Theme", W / 2, H - 50, 26, new SKColor(150, 110, 170));
        // Stroked after Restore, since the clip would cut away the outer half of the frame.
        using var frame = Ink.Stroke(training ? InterfaceArt.Gold : SKColors.White, training ? 10 : 7);
        c.DrawPath(card, frame);
        if (training)
        {
            using var star = Ink.Star(W - 62, 62, 34, 15);
            using var sf = Ink.Fill(InterfaceArt.Gold);
            c.DrawPath(star, sf);
            using var so = Ink.Stroke(SKColors.White, 4);
            c.DrawPath(star, so);
        }
    }

    /// <summary>A small still life that says the theme without words.</summary>
    private static void ThemePicture(SKCanvas c, Theme t, float w, float h)
    {
        // The theme's enum name is part of the seed, so renaming a member gives its card a
        // different scatter.
        var d = new Dice("card" + t);
        switch (t)
        {
            case Theme.Casual:
            {
                using var sun = Ink.Fill(new SKColor(255, 224, 90));
                // The Solid blur style keeps the disc crisp and adds a glow outside it, where
                // Normal would soften the edge too.
                sun.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 12);
                c.DrawCircle(320, 100, 46, sun);
                using var hill = Ink.Fill(new SKColor(120, 200, 120));
                c.DrawOval(120, 430, 260, 110, hill);
                c.DrawOval(360, 450, 200, 90, hill);
                // A denim jacket over a white tee, hung as if on a hanger.
                var denim = new SKColor(74, 111, 165);
                // Goes down before the jacket, so the shirt shows just in the opening between the
                // two front halves.
                using var tee = Ink.Poly(new SKPoint(176, 150), new SKPoint(244, 150), new SKPoint(236, 350), new SKPoint(184, 350));
                using (var tf = Ink.Fill(SKColors.White)) c.DrawPath(tee, tf);
                // Builds the jacket's left and right from one set of offsets: x is 210 + side *
                // offset, so an offset of 62 gives 148 and 272. The sleeve is drawn first so that
                // the front overlaps its seam.
                foreach (int side in new[] { -1, 1 })
                {
                    using var sleeve = Ink.Poly(new SKPoint(210 + side * 62, 150), new SKPoint(210 + side * 104, 176), new SKPoint(210 + side * 128, 330),
                        new SKPoint(210 + side * 100, 340), new SKPoint(210 + side * 84, 220));
                    Ink.Shaded(c, sleeve, Ink.Shade(denim, 0.08f), 8, 2.5f);
                    using var half = Ink.Poly(new SKPoint(210 + side * 22, 140), new SKPoint(210 + side * 70, 150), new SKPoint(210 + side * 92, 200),
                        new SKPoint(210 + side * 86, 352), new SKPoint(210 + side * 28, 352), new SKPoint(210 + side * 30, 230));
                    Ink.Shaded(c, half, denim, 10, 2.5f);
                    // The pattern is drawn to the bounding box, so the clip trims it to the half's
                    // outline. Denim ignores the second and accent colours, hence the defaults.
                    // Its stitched seam runs down the middle of each half, not of the whole
                    // jacket.
                    c.Save(); c.ClipPath(half); Patterns.Fill(c, Pattern.Denim, half.Bounds, denim, default, default, d); c.Restore();
                    using var collar = Ink.Poly(new SKPoint(210 + side * 22, 140), new SKPoint(210 + side * 56, 146), new SKPoint(210 + side * 44, 200), new SKPoint(210 + side * 30, 222));
                    Ink.Shaded(c, collar, Ink.Light(denim, 0.15f), 4, 2f);
                    // RoundRect takes a left edge, so the -16 is not multiplied by side; it
                    // centres the 32 wide pocket on its offset for both halves.
                    using var pocket = Ink.RoundRect(210 + side * 58 - 16, 236, 32, 26, 4);
                    using var pst = Ink.Stroke(new SKColor(224, 160, 64), 2);
                    pst.PathEffect = SKPathEffect.CreateDash(Dash4x3, 0);
                    c.DrawPath(pocket, pst);
                    using var btn = Ink.Fill(new SKColor(214, 164, 65));
                    c.DrawCircle(210 + side * 34, 270, 4, btn);
                    c.DrawCircle(210 + side * 34, 312, 4, btn);
                }
                using (var hanger = Ink.Stroke(new SKColor(150, 110, 70), 5))
                {
                    c.DrawArc(new SKRect(196, 96, 224, 124), 180, 250, false, hanger);
                    c.DrawLine(210, 124, 210, 140, hanger);
                }
                using var shoe = Ink.RoundRect(250, 360, 110, 36, 16);
                Ink.Shaded(c, shoe, SKColors.White, 6, 2);
                using var st = Ink.Stroke(new SKColor(240, 98, 146), 6);
                c.DrawLine(270, 372, 330, 372, st);
                break;
            }
            case Theme.Dance:
            {
                // Five beams leave one point at the top, and each is 50 wide at the foot, with
                // left corners from 40 to 380 in steps of 85.
                for (int i = 0; i < 5; i++)
                {
                    using var beam = Ink.Poly(new SKPoint(210, 0), new SKPoint(40 + i * 85, h), new SKPoint(90 + i * 85, h));
                    using var bp = Ink.Fill(new SKColor(255, 255, 255, 40));
                    c.DrawPath(beam, bp);
                }
                using var ball = Ink.Ellipse(210, 150, 80, 80);
                Ink.Shaded(c, ball, new SKColor(210, 214, 230), 14, 3);
                // The grid lines overrun the ball on purpose, and the clip trims them to its round
                // edge.
                c.Save(); c.ClipPath(ball);
                using var grid = Ink.Stroke(new SKColor(120, 120, 150), 2);
                for (float x = 130; x < 300; x += 16) c.DrawLine(x, 60, x, 240, grid);
                for (float y = 70; y < 240; y += 16) c.DrawLine(120, y, 300, y, grid);
                c.Restore();
                using var glint = Ink.Fill(SKColors.White);
                // Four rolls make a glint, no matter where it lands: x, y and outer size are three
                // of them.
                for (int i = 0; i < 18; i++) { using var s = Ink.Star(d.Range(30, 390), d.Range(40, 400), d.Range(6, 14), 2, 4, 0); c.DrawPath(s, glint); }
                using var note = Ink.Fill(new SKColor(255, 230, 120));
                // The stem ends at the height of the head's centre and overlaps its right edge, so
                // the two shapes read as one note.
                c.DrawOval(110, 340, 16, 12, note); c.DrawRect(122, 280, 5, 60, note);
                c.DrawOval(310, 320, 16, 12, note); c.DrawRect(322, 260, 5, 60, note);
                break;
            }
            case Theme.Fashion:
            {
                // Perspective comes from the taper: 80 wide at the far end, 340 at the near one.
                using var run = Ink.Poly(new SKPoint(170, 120), new SKPoint(250, 120), new SKPoint(380, h), new SKPoint(40, h));
                using var rp = Ink.Fill(new SKColor(40, 10, 40, 160));
                c.DrawPath(run, rp);
                using var flash = Ink.Fill(SKColors.White);
                flash.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
                // Even flashes fall between x = 20 and 90, odd ones between 330 and 400, which
                // keeps the middle clear for the dress. One of the two ranges is evaluated per
                // flash, so either side uses the same number of rolls.
                for (int i = 0; i < 8; i++) c.DrawCircle(i % 2 == 0 ? d.Range(20, 90) : d.Range(330, 400), d.Range(80, 380), d.Range(5, 10), flash);
                using var dress = Ink.Poly(new SKPoint(190, 150), new SKPoint(230, 150), new SKPoint(250, 220), new SKPoint(300, 380), new SKPoint(120, 380), new SKPoint(170, 220));
                Ink.Shaded(c, dress, new SKColor(245, 208, 0), 12, 3);
                using var blk = Ink.Poly(new SKPoint(210, 220), new SKPoint(300, 380), new SKPoint(220, 380));
                using var bf = Ink.Fill(new SKColor(20, 20, 20));
                c.DrawPath(blk, bf);
                using var sg = Ink.Smooth(new SKPoint(150, 110), new SKPoint(270, 110), new SKPoint(262, 128), new SKPoint(158, 128));
                using var sgf = Ink.Fill(new SKColor(20, 20, 20));
                c.DrawPath(sg, sgf);
                break;
            }
            case Theme.Office:
            {
                using var sky = Ink.Fill(new SKColor(40, 55, 90, 140));
                // One height per tower, measured up from y = 420. The loops below count to 6, so
                // the array and both loop limits must change together.
                float[] heights = { 220, 300, 180, 340, 260, 200 };
                for (int i = 0; i < 6; i++) c.DrawRect(10 + i * 70, 420 - heights[i], 62, heights[i], sky);
                using var win = Ink.Fill(new SKColor(255, 240, 180, 160));
                // Windows start 10 below each roof and repeat every 24 while above y = 400. The
                // 220 high tower has its roof at 200 and so gets eight rows, from 210 to 378.
                for (int i = 0; i < 6; i++)
                    for (float y = 430 - heights[i]; y < 400; y += 24) { c.DrawRect(20 + i * 70, y, 12, 12, win); c.DrawRect(42 + i * 70, y, 12, 12, win); }
                using var brief = Ink.RoundRect(120, 250, 180, 130, 14);
                Ink.Shaded(c, brief, new SKColor(31, 46, 85), 10, 3);
                using var handle = Ink.Stroke(new SKColor(31, 46, 85), 10);
                c.DrawArc(new SKRect(170, 215, 250, 275), 180, 180, false, handle);
                using var clasp = Ink.Fill(new SKColor(201, 167, 90));
                c.DrawRect(196, 300, 28, 14, clasp);
                break;
            }
            default:
            {
                using var arch = Ink.Stroke(new SKColor(255, 255, 255, 200), 16);
                c.DrawArc(new SKRect(60, 60, 360, 420), 180, 180, false, arch);
                // Nine flowers follow the arch's own ellipse, centred on (210, 240) with radii 150
                // and 180. The angle runs from pi to 2 pi: i = 0 gives (60, 240), i = 4 the top at
                // (210, 60) and i = 8 gives (360, 240).
                for (int i = 0; i < 9; i++)
                {
                    float a = MathF.PI * (1 + i / 8f);
                    Patterns.Flower(c, 210 + MathF.Cos(a) * 150, 240 + MathF.Sin(a) * 180, 16, i % 2 == 0 ? new SKColor(255, 182, 193) : SKColors.White, new SKColor(255, 215, 120));
                }
                // The centres are 52 apart and the radius is 36, so the rings interlock; the gem
                // then sits on top of the left one.
                foreach (float x in new[] { 180f, 232f })
                {
                    using var ring = Ink.Stroke(InterfaceArt.Gold, 9);
                    c.DrawCircle(x, 300, 36, ring);
                }
                JewelArt.GemStone(c, 180, 262, 10, SKColors.White);
                using var heart = Ink.Heart(210, 380, 14);
                using var hf = Ink.Fill(new SKColor(240, 120, 160));
                c.DrawPath(heart, hf);
                break;
            }
        }
    }

    /// <summary>
    /// Wall top, wall bottom and accent for studios 1 to 6. Row order is tied to the room, which
    /// repeats every three rows: boutique, dressing room, stage. Inserting a row would pair colours
    /// with the wrong room.
    /// </summary>
    private static readonly (uint top, uint bottom, uint accent)[] Studios =
    {
        (0xFCE4EC, 0xF8BBD0, 0xF06292), (0xEDE7F6, 0xB39DDB, 0x7E57C2), (0x2A0A3A, 0x5A1A6A, 0xF06292),
        (0xFFF3E0, 0xFFCCBC, 0xFF8A65), (0xE0F7FA, 0xB2EBF2, 0x26C6DA), (0x1A1030, 0x3A2060, 0xFFD54F),
    };

    // Where the dress-up figure stands in the 1280 x 720 background (the left third; panels cover the right).
    private const float StandX = 375, FloorY = 540;

    /// <summary>
    /// Six studios: a boutique, a dressing room and a stage, each in two colourings. The figure's
    /// spot is left clear (the podium is its own sprite under her feet); detail stays soft so the clothes stay in front.
    /// </summary>
    public static void Background(SKCanvas c, int n)
    {
        // The number n counts from 1, and 0 or less would index before the start of the table.
        // Wall and floor meet at FloorY and together cover the full 1280 by 720, so nothing of the
        // canvas shows through.
        const float W = 1280, H = 720;
        var (top, bottom, accent) = Studios[(n - 1) % Studios.Length];
        var ac = Ink.Hex(accent);
        var wallTop = Ink.Hex(top);
        var wallBottom = Ink.Hex(bottom);
        // One generator is shared with the room painter, so the order of rolls inside a room is
        // part of how that studio looks.
        var d = new Dice("bg" + n);
        // The two stage colourings take a fixed purple floor instead of one mixed from the wall
        // colour.
        bool dark = n is 3 or 6;
        using (var wall = Ink.Fill(wallTop))
        {
            wall.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, FloorY), new[] { wallTop, wallBottom }, null, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, W, FloorY, wall);
        }
        using (var floor = Ink.Fill(wallBottom))
        {
            var f0 = dark ? new SKColor(40, 14, 60) : Ink.Light(wallBottom, 0.25f);
            var f1 = dark ? new SKColor(70, 24, 96) : Ink.Shade(wallBottom, 0.08f);
            floor.Shader = SKShader.CreateLinearGradient(new SKPoint(0, FloorY), new SKPoint(0, H), new[] { f0, f1 }, null, SKShaderTileMode.Clamp);
            c.DrawRect(0, FloorY, W, H - FloorY, floor);
        }
        switch ((n - 1) % 3)
        {
            case 0: Boutique(c, ac, wallBottom, d); break;
            case 1: DressingRoom(c, ac, wallBottom, d); break;
            default: Stage(c, ac, d); break;
        }
        using var vignette = new SKPaint();
        // Centred at (515, 324) with a radius of 1024, so the tint starts 512 pixels out. The
        // farthest corner is about 861 away, which gives an alpha near 55 rather than the full 80.
        // It goes on last to darken the room's furniture too.
        vignette.Shader = SKShader.CreateRadialGradient(new SKPoint(StandX + 140, H * 0.45f), W * 0.8f, new[] { SKColors.Transparent, new SKColor(40, 0, 60, 80) }, Stops50_100, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, W, H, vignette);
    }

    /// <summary>
    /// Lays wall panels, window and rail in that order; the accent colours the first dress, while
    /// the wall colour tints the panel shadows and window bars.
    /// </summary>
    private static void Boutique(SKCanvas c, SKColor ac, SKColor wall, Dice d)
    {
        using (var line = Ink.Stroke(Ink.Alpha(SKColors.White, 0.5f), 5))
        using (var shade = Ink.Stroke(Ink.Alpha(Ink.Shade(wall, 0.2f), 0.35f), 3))
            for (float x = 40; x < 1280; x += 250)
            {
                c.DrawRoundRect(x, 70, 200, 380, 18, 18, shade);
                c.DrawRoundRect(x - 2, 68, 200, 380, 18, 18, line);
            }
        using (var skirting = Ink.Fill(Ink.Alpha(SKColors.White, 0.65f))) c.DrawRect(0, FloorY - 14, 1280, 14, skirting);
        // An arched window of soft daylight behind the figure.
        using (var window = Ink.Fill(Ink.Alpha(SKColors.White, 0.55f)))
        {
            window.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            using var arch = new SKPath();
            arch.MoveTo(StandX - 120, 470);
            arch.LineTo(StandX - 120, 170);
            // The arc starts at 180 degrees, the point (StandX - 120, 170) where the left side
            // ended, and sweeps over the top to the right side. Passing false continues the same
            // outline instead of starting a new one.
            arch.ArcTo(new SKRect(StandX - 120, 50, StandX + 120, 290), 180, 180, false);
            arch.LineTo(StandX + 120, 470);
            arch.Close();
            c.DrawPath(arch, window);
        }
        // The bars are drawn after the blurred window and without blur, so they stay sharp against
        // the daylight.
        using (var mullion = Ink.Stroke(Ink.Alpha(wall, 0.6f), 6))
        {
            c.DrawLine(StandX, 60, StandX, 470, mullion);
            c.DrawLine(StandX - 120, 290, StandX + 120, 290, mullion);
        }
        // A rail of dresses on hangers.
        using (var rail = Ink.Stroke(new SKColor(205, 170, 110), 8)) c.DrawLine(720, 150, 1240, 150, rail);
        // Needs an entry for each of the seven dresses in the loop below.
        SKColor[] cols = { ac, Ink.Hex(0x7E57C2), Ink.Hex(0x26A69A), Ink.Hex(0xFFD54F), Ink.Hex(0x42A5F5), Ink.Hex(0xF48FB1), Ink.Hex(0x1F2E55) };
        for (int i = 0; i < 7; i++)
        {
            // Hangers are 72 apart with up to 6 of drift. The garments are wider than that at the
            // hem, so each overlaps the one to its left.
            float x = 760 + i * 72 + d.Range(-6, 6);
            using var hook = Ink.Stroke(new SKColor(170, 140, 90), 3);
            c.DrawArc(new SKRect(x - 7, 138, x + 7, 152), 180, 270, false, hook);
            float len = d.Range(170, 300);
            // The hem widens with length: a 300 long dress reaches 54 to either side, a 170 long
            // one about 44. The points go round the outline in order, as the smooth curve passes
            // from one to the next.
            using var dress = Ink.Smooth(new SKPoint(x - 16, 168), new SKPoint(x - 10, 160), new SKPoint(x + 10, 160), new SKPoint(x + 16, 168), new SKPoint(x + 12, 200),
                new SKPoint(x + 30 + len * 0.08f, 160 + len), new SKPoint(x, 166 + len), new SKPoint(x - 30 - len * 0.08f, 160 + len), new SKPoint(x - 12, 200));
            Ink.Shaded(c, dress, Ink.Alpha(cols[i], 0.9f), 8, 1.5f);
        }
        Plant(c, 120, FloorY + 10);
    }

    /// <summary>
    /// Uses wall to tint the glass and the accent for the first bottle; the Dice sets bottle
    /// heights.
    /// </summary>
    private static void DressingRoom(SKCanvas c, SKColor ac, SKColor wall, Dice d)
    {
        using (var stripe = Ink.Fill(Ink.Alpha(SKColors.White, 0.18f)))
            for (float x = 0; x < 1280; x += 80) c.DrawRect(x, 0, 40, FloorY, stripe);
        // The lit mirror frames the figure.
        using var mirror = Ink.RoundRect(StandX - 170, 60, 340, 430, 170);
        using (var glass = Ink.Fill(Ink.Alpha(SKColors.White, 0.5f)))
        {
            glass.Shader = SKShader.CreateLinearGradient(new SKPoint(StandX - 170, 60), new SKPoint(StandX + 170, 490),
                new[] { Ink.Alpha(SKColors.White, 0.75f), Ink.Alpha(Ink.Light(wall, 0.5f), 0.45f) }, null, SKShaderTileMode.Clamp);
            c.DrawPath(mirror, glass);
        }
        using (var frame = Ink.Stroke(new SKColor(226, 190, 120), 10)) c.DrawPath(mirror, frame);
        using (var bulb = Ink.Fill(new SKColor(255, 248, 220)))
        {
            bulb.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 7);
            // Nine bulbs a side, from y = 110 to 446, standing 20 pixels outside the glass edge.
            for (int i = 0; i < 9; i++)
            {
                float y = 110 + i * 42;
                c.DrawCircle(StandX - 190, y, 10, bulb);
                c.DrawCircle(StandX + 190, y, 10, bulb);
            }
        }
        // A dressing table with bottles on the right.
        using var table = Ink.RoundRect(760, 380, 440, 30, 10);
        Ink.Shaded(c, table, new SKColor(250, 244, 248), 6, 1.5f);
        using var legs = Ink.Stroke(new SKColor(226, 190, 120), 8);
        c.DrawLine(790, 410, 790, FloorY + 30, legs);
        c.DrawLine(1170, 410, 1170, FloorY + 30, legs);
        SKColor[] bottles = { ac, Ink.Hex(0xF48FB1), Ink.Hex(0x80DEEA), Ink.Hex(0xFFE082) };
        for (int i = 0; i < 4; i++)
        {
            // The top is computed as 380 - h, so bottles of different heights stand on the table's
            // upper edge at y = 380. The cap is inset 10 on a 36 wide bottle, which centres its
            // 16.
            float x = 820 + i * 90, h = d.Range(40, 70);
            using var b = Ink.RoundRect(x, 380 - h, 36, h, 8);
            Ink.Shaded(c, b, Ink.Alpha(bottles[i], 0.85f), 4, 1.2f);
            using var cap = Ink.RoundRect(x + 10, 380 - h - 14, 16, 14, 3);
            Ink.Shaded(c, cap, new SKColor(226, 190, 120), 2, 1f);
        }
        Plant(c, 1220, FloorY + 10);
    }

    /// <summary>
    /// Lays beams and blurred lights first, then boards, curtains and valance, so the nearer layers
    /// cover the light.
    /// </summary>
    private static void Stage(SKCanvas c, SKColor ac, Dice d)
    {
        for (int i = 0; i < 5; i++)
        {
            // Each lower corner has its own roll of up to 40 either way. The corners are 140
            // apart, so a beam's foot varies from 60 to 220 wide and its sides cannot cross.
            using var beam = Ink.Poly(new SKPoint(120 + i * 260, -10), new SKPoint(StandX - 200 + i * 150 + d.Range(-40, 40), 720), new SKPoint(StandX - 60 + i * 150 + d.Range(-40, 40), 720));
            using var bp = Ink.Fill(Ink.Alpha(i % 2 == 0 ? ac : SKColors.White, 0.1f));
            bp.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 12);
            c.DrawPath(beam, bp);
        }
        using (var bokeh = Ink.Fill(Ink.Alpha(ac, 0.28f)))
        {
            bokeh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
            // Lights stay above y = 380, clear of the floor, and take three rolls each: x, y,
            // radius.
            for (int i = 0; i < 34; i++) c.DrawCircle(d.Range(0, 1280), d.Range(0, 380), d.Range(8, 28), bokeh);
        }
        // Runway boards running towards the viewer.
        using (var boards = Ink.Stroke(Ink.Alpha(SKColors.White, 0.12f), 2))
            for (int i = -6; i <= 6; i++) c.DrawLine(StandX + i * 30, FloorY, StandX + i * 120, 720, boards);
        // Draped curtains at both edges.
        foreach (int side in new[] { -1, 1 })
        {
            // Folds step inwards from the edge: x is 0, 34, 68, 102 on the left and 1280, 1246,
            // 1212, 1178 on the right. A fold is 40 wide at the top on a step of 34, so each
            // covers 6 pixels of the one before and no wall shows between them.
            float x0 = side < 0 ? 0 : 1280;
            for (int k = 0; k < 4; k++)
            {
                float x = x0 - side * (k * 34);
                using var fold = Ink.Poly(new SKPoint(x, 0), new SKPoint(x - side * 40, 0), new SKPoint(x - side * (30 + k * 6), 720), new SKPoint(x + side * 8, 720));
                var col = k % 2 == 0 ? new SKColor(150, 20, 80) : new SKColor(110, 10, 60);
                using var fp = Ink.Fill(col);
                // Runs from the fold's outer side, dark, to its inner side, light, on both
                // curtains, because the end point is mirrored through side.
                fp.Shader = SKShader.CreateLinearGradient(new SKPoint(x, 0), new SKPoint(x - side * 40, 0), new[] { Ink.Shade(col, 0.3f), Ink.Light(col, 0.15f) }, null, SKShaderTileMode.Clamp);
                c.DrawPath(fold, fp);
            }
        }
        // Drawn last to hide the tops of the folds. Ovals 92 wide on a step of 80 overlap by 12,
        // so the lower edge is an unbroken scallop down to y = 38.
        using var valance = Ink.Fill(new SKColor(130, 16, 70));
        for (float x = 0; x < 1280; x += 80) c.DrawOval(x + 40, 8, 46, 30, valance);
    }

    /// <summary>
    /// Frame of the podium sprite, drawn at the figure's own 24 px per unit. Its pivot is the
    /// figure's pivot (the frame's foot, 22 px under her soles), so the top's centre, where she
    /// stands, is 22 px above it.
    /// </summary>
    public const int PodiumW = 600, PodiumH = 120;
    /// <summary>
    /// The pivot follows the figure's own measurements, so a change to its height or sole line
    /// moves the podium with it. With the 22 pixels named above it comes to 68.
    /// </summary>
    public const float PodiumTopY = 46, PodiumPivotY = PodiumTopY + (Figure.Height - Figure.SoleY);

    /// <summary>
    /// A round lacquered podium in pink and gold: a glossy top she stands on, a banded side and a
    /// soft contact shadow. Low, so it stays clear of the advert banner under it.
    /// </summary>
    public static void Podium(SKCanvas c)
    {
        // The top ellipse is centred at y = 46 and the base 28 lower, so the solid spans y = 20 to
        // 100 of the 120 high sprite. The 50 pixels left at each side are for the glow.
        float cx = PodiumW / 2f, ty = PodiumTopY, rx = 250, ry = 26, side = 28;
        var pink = new SKColor(240, 98, 160);
        var gold = InterfaceArt.Gold;
        // Light spilling onto the floor round it.
        using (var glow = Ink.Fill(new SKColor(255, 240, 250, 120)))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14);
            c.DrawOval(cx, ty + side, rx + 34, ry + 16, glow);
        }
        using (var shadow = Ink.Fill(new SKColor(40, 0, 60, 90)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
            c.DrawOval(cx, ty + side + 12, rx + 4, ry * 0.8f, shadow);
        }
        // The side: a band between the top ellipse and the same ellipse lowered.
        using var body = new SKPath();
        // The oval and the rectangle overlap, and the path's default winding rule fills them as
        // one solid. The rectangle's flat upper edge is hidden later by the top ellipse, so the
        // top has to be painted after the side.
        body.AddOval(new SKRect(cx - rx, ty + side - ry, cx + rx, ty + side + ry));
        body.AddRect(new SKRect(cx - rx, ty, cx + rx, ty + side));
        // A deep berry side, so the podium reads on pale studios as well as dark ones.
        var berry = new SKColor(168, 40, 120);
        using (var sf = Ink.Fill(berry))
        {
            sf.Shader = SKShader.CreateLinearGradient(new SKPoint(cx - rx, 0), new SKPoint(cx + rx, 0),
                new[] { Ink.Light(berry, 0.3f), berry, Ink.Shade(berry, 0.35f), Ink.Shade(berry, 0.55f) }, Stops0_35_80_100, SKShaderTileMode.Clamp);
            c.DrawPath(body, sf);
        }
        using (var band = Ink.Stroke(gold, 4))
        {
            band.Shader = SKShader.CreateLinearGradient(new SKPoint(cx - rx, 0), new SKPoint(cx + rx, 0),
                new[] { Ink.Light(gold, 0.6f), gold, Ink.Shade(gold, 0.35f) }, null, SKShaderTileMode.Clamp);
            // A sweep from 0 to 180 degrees traces the lower, front half of the ellipse, so the
            // gold lines do not show at the back. The base ellipse is raised by 4 and by 14 to
            // place them on the side.
            c.DrawArc(new SKRect(cx - rx, ty + side - ry - 4, cx + rx, ty + side + ry - 4), 0, 180, false, band);
            c.DrawArc(new SKRect(cx - rx, ty + side - ry - 14, cx + rx, ty + side + ry - 14), 0, 180, false, band);
        }
        using (var top = Ink.Fill(Ink.Light(pink, 0.55f)))
        {
            // The centre of the gradient lies up and to the left of the ellipse's centre, matching
            // the light on the side and the gloss streak.
            top.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - rx * 0.3f, ty - ry * 0.3f), rx * 1.1f,
                new[] { new SKColor(255, 246, 250), Ink.Light(pink, 0.6f), Ink.Light(pink, 0.3f) }, Stops0_50_100, SKShaderTileMode.Clamp);
            c.DrawOval(cx, ty, rx, ry, top);
        }
        using (var rim = Ink.Stroke(gold, 5))
        {
            rim.Shader = SKShader.CreateLinearGradient(new SKPoint(cx - rx, 0), new SKPoint(cx + rx, 0),
                new[] { Ink.Light(gold, 0.7f), gold, Ink.Shade(gold, 0.3f), Ink.Light(gold, 0.4f) }, Stops0_40_80_100, SKShaderTileMode.Clamp);
            c.DrawOval(cx, ty, rx - 2, ry - 1, rim);
        }
        // A gloss streak on the top, lit from the upper left.
        using var gloss = Ink.Stroke(Ink.Alpha(SKColors.White, 0.7f), 5);
        gloss.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
        // Angles grow clockwise from the right, so 200 to 250 degrees is the upper left stretch of
        // the inset ellipse.
        c.DrawArc(new SKRect(cx - rx + 30, ty - ry + 6, cx + rx - 30, ty + ry - 6), 200, 50, false, gloss);
    }

    /// <summary>
    /// The cone is 500 wide at its foot, which leaves 30 pixels a side for the blur to fade before
    /// the sprite ends.
    /// </summary>
    public const int SpotlightW = 560, SpotlightH = 1080;

    /// <summary>A soft cone of stage light from above, for the preview moment; drawn additive-looking in warm white.</summary>
    public static void Spotlight(SKCanvas c)
    {
        float cx = SpotlightW / 2f;
        using var cone = new SKPath();
        cone.MoveTo(cx - 40, 0);
        cone.LineTo(cx + 40, 0);
        cone.LineTo(cx + 250, SpotlightH - 60);
        cone.LineTo(cx - 250, SpotlightH - 60);
        cone.Close();
        using (var p = Ink.Fill(SKColors.White))
        {
            // The alpha falls from 150 at the lamp through 70 to 30 near the floor, so the beam
            // thins out before it meets the pool of light.
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, SpotlightH),
                new[] { new SKColor(255, 250, 235, 150), new SKColor(255, 244, 250, 70), new SKColor(255, 240, 250, 30) }, Stops0_60_100, SKShaderTileMode.Clamp);
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 22);
            c.DrawPath(cone, p);
        }
        using var pool = Ink.Fill(new SKColor(255, 248, 240, 110));
        pool.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18);
        c.DrawOval(cx, SpotlightH - 60, 240, 34, pool);
    }

    /// <summary>
    /// Two halves side by side span 1920 by 1080.
    /// </summary>
    public const int CurtainW = 960, CurtainH = 1080;

    /// <summary>
    /// One half of the phase-switch curtain (screen left half; <paramref name="right"/> mirrors it):
    /// deep plum velvet in soft folds, a gold braid down the meeting edge with a tassel fringe,
    /// and a scalloped pelmet along the top, so the two halves close into one stage curtain.
    /// </summary>
    public static void Curtain(SKCanvas c, bool right)
    {
        const float W = CurtainW, H = CurtainH;
        // Points map to x' = 960 - x, so the braid at 934 to 960 lands at 0 to 26 and the halves
        // meet gold to gold. The transform stays on the canvas when the method returns; a caller
        // that goes on drawing needs its own Save and Restore.
        if (right)
        {
            c.Translate(W, 0);
            c.Scale(-1, 1);
        }
        var velvet = new SKColor(110, 18, 104);
        // A flat base under the folds. The first fold's left edge swings 10 pixels inwards at the
        // hem, and this colour fills the strip it leaves.
        using (var bg = Ink.Fill(velvet)) c.DrawRect(0, 0, W, H, bg);
        // Folds: broad vertical bands of light and shade that swing a little towards the hem.
        int folds = 9;
        float fw = W / folds;
        for (int i = 0; i < folds; i++)
        {
            float x = i * fw;
            using var band = new SKPath();
            band.MoveTo(x, 0);
            band.LineTo(x + fw, 0);
            // The right edge and the left edge below use the same curve offsets, one traced down
            // and the other up. Neighbouring folds therefore share an exact edge; altering one
            // curve alone would open gaps or overlaps.
            band.CubicTo(x + fw + 6, H * 0.4f, x + fw - 8, H * 0.75f, x + fw + 10, H);
            band.LineTo(x + 10, H);
            band.CubicTo(x - 8, H * 0.75f, x + 6, H * 0.4f, x, 0);
            band.Close();
            using var p = Ink.Fill(velvet);
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(x, 0), new SKPoint(x + fw, 0),
                new[] { Ink.Shade(velvet, 0.55f), Ink.Light(velvet, 0.22f), Ink.Light(velvet, 0.08f), Ink.Shade(velvet, 0.4f) }, Stops0_35_60_100, SKShaderTileMode.Clamp);
            c.DrawPath(band, p);
        }
        // A sheen across the velvet from the upper left.
        using (var sheen = Ink.Fill(new SKColor(255, 200, 240, 40)))
        {
            sheen.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 60);
            c.DrawOval(W * 0.45f, H * 0.3f, W * 0.35f, H * 0.25f, sheen);
        }
        // The meeting edge: a gold braid and a fringe of tassels.
        var gold = InterfaceArt.Gold;
        using (var braid = Ink.Fill(gold))
        {
            braid.Shader = SKShader.CreateLinearGradient(new SKPoint(W - 30, 0), new SKPoint(W, 0),
                new[] { Ink.Shade(gold, 0.3f), Ink.Light(gold, 0.6f), gold, Ink.Shade(gold, 0.35f) }, Stops0_40_70_100, SKShaderTileMode.Clamp);
            // The braid fills the last 26 pixels, covering the folds there; the twist lines and
            // the fringe must follow it to stay visible.
            c.DrawRect(W - 26, 0, 26, H, braid);
        }
        using (var twist = Ink.Stroke(Ink.Shade(gold, 0.45f), 2))
            for (float y = 0; y < H; y += 14) c.DrawLine(W - 26, y, W, y + 10, twist);
        using (var fringe = Ink.Stroke(Ink.Light(gold, 0.2f), 2.2f))
            for (float y = 4; y < H; y += 7) c.DrawLine(W - 28, y, W - 46, y + 5, fringe);
        // Pelmet: a swagged band with gold scallops and tassels.
        using (var pel = Ink.Fill(Ink.Shade(velvet, 0.2f)))
        {
            using var pelmet = new SKPath();
            pelmet.MoveTo(0, 0);
            pelmet.LineTo(W, 0);
            pelmet.LineTo(W, 96);
            const int swags = 4;
            float sw = W / swags;
            // The scallops are added right to left because the path stands at (W, 96). A control
            // point at 170 pulls the curve half of the way, so each swag hangs to y = 133. The
            // last ends at (0, 96), and Close runs up the left side.
            for (int i = swags - 1; i >= 0; i--) pelmet.QuadTo(i * sw + sw / 2, 170, i * sw, 96);
            pelmet.Close();
            pel.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 170),
                new[] { Ink.Shade(velvet, 0.45f), Ink.Light(velvet, 0.15f), Ink.Shade(velvet, 0.3f) }, Stops0_60_100, SKShaderTileMode.Clamp);
            c.DrawPath(pelmet, pel);
            using var edge = Ink.Stroke(gold, 7);
            // The scallops are traced again as an open path, so the gold stroke follows the lower
            // edge without running along the top and sides.
            using var scallop = new SKPath();
            scallop.MoveTo(W, 96);
            for (int i = swags - 1; i >= 0; i--) scallop.QuadTo(i * sw + sw / 2, 170, i * sw, 96);
            c.DrawPath(scallop, edge);
            for (int i = 0; i <= swags; i++)
            {
                // The five tassels belong at 0, 240, 480, 720 and 960. Clamping moves the outer
                // two to 14 and 946, so their 10 pixel half width stays on the sprite.
                float x = Math.Clamp(i * sw, 14, W - 14);
                using var tassel = Ink.Smooth(new SKPoint(x, 96), new SKPoint(x + 10, 120), new SKPoint(x + 8, 150), new SKPoint(x - 8, 150), new SKPoint(x - 10, 120));
                Ink.Shaded(c, tassel, gold, 4, 1.2f);
                JewelArt.GemStone(c, x, 98, 8, Ink.Light(gold, 0.2f));
            }
        }
        // Light falls off towards the hem.
        using var floor = new SKPaint();
        floor.Shader = SKShader.CreateLinearGradient(new SKPoint(0, H * 0.6f), new SKPoint(0, H), new[] { SKColors.Transparent, new SKColor(20, 0, 30, 120) }, null, SKShaderTileMode.Clamp);
        // Stops 26 short of the right side so that the gold braid keeps its brightness down to the
        // hem.
        c.DrawRect(0, H * 0.6f, W - 26, H * 0.4f, floor);
    }

    /// <summary>
    /// The frame is inset 60 within this size to leave space for bulbs whose centres stand 28
    /// outside it.
    /// </summary>
    public const int MirrorW = 720, MirrorH = 920;

    /// <summary>
    /// The vanity mirror the make-up portrait sits in: an arched gold frame ringed with bulbs,
    /// soft silvered glass inside. Drawn at 100 px per unit like the close-up.
    /// </summary>
    public static void Mirror(SKCanvas c)
    {
        const float W = MirrorW, H = MirrorH, m = 60;
        using var outer = new SKPath();
        // The radius is half of the frame's width, (720 - 120) / 2 = 300, which turns the top into
        // a half circle.
        outer.AddRoundRect(new SKRect(m, m, W - m, H - 20), (W - 2 * m) / 2, (W - 2 * m) / 2);
        Ink.SoftShadow(c, outer, 0, 10, 18, 0.35f);
        var gold = InterfaceArt.Gold;
        using (var f = Ink.Fill(gold))
        {
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(m, m), new SKPoint(W - m, H),
                new[] { Ink.Light(gold, 0.6f), gold, Ink.Shade(gold, 0.3f), Ink.Light(gold, 0.3f) }, Stops0_40_75_100, SKShaderTileMode.Clamp);
            // Fills the whole shape, not a ring; the glass painted over it leaves the frame
            // visible.
            c.DrawPath(outer, f);
        }
        using var glass = new SKPath();
        // The glass is inset 26 from the frame on the sides, top and bottom, with its own half
        // width of 274 as radius, so the gold border has an even thickness.
        float g = m + 26;
        glass.AddRoundRect(new SKRect(g, g, W - g, H - 46), (W - 2 * g) / 2, (W - 2 * g) / 2);
        using (var gf = Ink.Fill(SKColors.White))
        {
            gf.Shader = SKShader.CreateLinearGradient(new SKPoint(g, g), new SKPoint(W - g, H),
                new[] { new SKColor(252, 244, 252), new SKColor(236, 222, 244), new SKColor(214, 196, 230) }, Stops0_55_100, SKShaderTileMode.Clamp);
            c.DrawPath(glass, gf);
        }
        c.Save();
        // Holds the blurred streak inside the glass; without it the softness could spill onto the
        // gold.
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        using (var streak = Ink.Fill(new SKColor(255, 255, 255, 110)))
        {
            streak.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
            using var s1 = Ink.Poly(new SKPoint(g + 40, g + 120), new SKPoint(g + 130, g + 40), new SKPoint(g + 170, g + 60), new SKPoint(g + 60, g + 200));
            c.DrawPath(s1, streak);
        }
        c.Restore();
        using (var inner = Ink.Stroke(Ink.Shade(gold, 0.4f), 3)) c.DrawPath(glass, inner);
        // Bulbs in gold sockets run round the arch and down both sides.
        var bulbs = new List<SKPoint>();
        {
            float r = (W - 2 * m) / 2, cx = W / 2, cy = m + r;
            // Seven bulbs, 30 degrees apart, on a circle 28 outside the frame. With r = 300 and
            // the centre at (360, 360), i = 0 gives (32, 360), i = 3 the top at (360, 32) and i =
            // 6 gives (688, 360).
            for (int i = 0; i <= 6; i++)
            {
                float a = MathF.PI * (1 + i / 6f);
                bulbs.Add(new SKPoint(cx + MathF.Cos(a) * (r + 28), cy + MathF.Sin(a) * (r + 28)));
            }
            // Starts one step below the arch, whose end bulbs already occupy y = cy. The rows are
            // 470, 580, 690 and 800, and their x of 32 and 688 lines up with those end bulbs. That
            // makes 15 in total.
            for (float y = cy + 110; y < H - 60; y += 110)
            {
                bulbs.Add(new SKPoint(m - 28, y));
                bulbs.Add(new SKPoint(W - m + 28, y));
            }
        }
        using (var halo = Ink.Fill(new SKColor(255, 236, 170, 120)))
        {
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
            foreach (var b in bulbs) c.DrawCircle(b.X, b.Y, 22, halo);
        }
        foreach (var b in bulbs)
        {
            // A socket of radius 16 under a bulb of radius 11 leaves a 5 pixel gold ring.
            using var socket = Ink.Ellipse(b.X, b.Y, 16, 16);
            Ink.Shaded(c, socket, Ink.Shade(gold, 0.15f), 3, 1f);
            using var bulb = Ink.Fill(new SKColor(255, 252, 232));
            bulb.Shader = SKShader.CreateRadialGradient(new SKPoint(b.X - 3, b.Y - 3), 12, new[] { SKColors.White, new SKColor(255, 240, 190) }, null, SKShaderTileMode.Clamp);
            c.DrawCircle(b.X, b.Y, 11, bulb);
        }
    }

    /// <summary>
    /// The point (x, y) is the middle of the pot's base, so a caller passes the floor position. The
    /// pot is 60 high, and the leaves spring from the middle of its rim.
    /// </summary>
    private static void Plant(SKCanvas c, float x, float y)
    {
        using var pot = Ink.Poly(new SKPoint(x - 34, y - 60), new SKPoint(x + 34, y - 60), new SKPoint(x + 26, y), new SKPoint(x - 26, y));
        Ink.Shaded(c, pot, new SKColor(250, 246, 240), 5, 1.5f);
        var leaf = new SKColor(102, 170, 110);
        for (int i = 0; i < 7; i++)
        {
            // Minus pi / 2 points straight up, as y grows downwards. Seven leaves at steps of 0.32
            // radians spread 0.96, about 55 degrees, to either side.
            float a = -MathF.PI / 2 + (i - 3) * 0.32f;
            // Lengths cycle through 90, 116 and 142, so the crown looks uneven without needing a
            // Dice.
            float len = 90 + (i % 3) * 26;
            // A leaf is its base, its tip and two points at 60% of the length, 0.15 radians to
            // either side of the axis, so its width grows in proportion to its length.
            using var l = Ink.Smooth(new SKPoint(x, y - 60), new SKPoint(x + MathF.Cos(a - 0.15f) * len * 0.6f, y - 60 + MathF.Sin(a - 0.15f) * len * 0.6f),
                new SKPoint(x + MathF.Cos(a) * len, y - 60 + MathF.Sin(a) * len), new SKPoint(x + MathF.Cos(a + 0.15f) * len * 0.6f, y - 60 + MathF.Sin(a + 0.15f) * len * 0.6f));
            Ink.Shaded(c, l, i % 2 == 0 ? leaf : Ink.Shade(leaf, 0.15f), 5, 1f);
        }
    }

    /// <summary>
    /// Paints no backdrop, just the glow behind the words. "DUEL" follows "RUNWAY", so it lies on
    /// top wherever the two lines touch.
    /// </summary>
    public static void Title(SKCanvas c)
    {
        using var glow = Ink.Fill(new SKColor(255, 180, 220, 120));
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 30);
        c.DrawOval(500, 180, 440, 120, glow);
        Ink.Text(c, "RUNWAY", 500, 170, 150, SKColors.White, SKTextAlign.Center, InterfaceArt.Violet, 18);
        Ink.Text(c, "DUEL", 500, 300, 120, new SKColor(255, 214, 90), SKTextAlign.Center, InterfaceArt.Pink, 16);
        using var st = Ink.Fill(SKColors.White);
        // Position and outer radius of four sparkles. The inner radius is a quarter of the outer
        // one, so their proportions hold at each size.
        foreach (var (x, y, r) in new[] { (150f, 60f, 26f), (870f, 90f, 20f), (800f, 300f, 16f), (210f, 290f, 14f) })
        {
            using var s = Ink.Star(x, y, r, r * 0.25f, 4, 0);
            c.DrawPath(s, st);
        }
    }

    /// <summary>
    /// Lays out a 256 by 256 icon with an 8 pixel margin round the rounded square; the gradient
    /// runs over the full 256, so its end colours fall at the outer corners.
    /// </summary>
    public static void GameIcon(SKCanvas c)
    {
        using var bg = Ink.RoundRect(8, 8, 240, 240, 56);
        using (var f = Ink.Fill(InterfaceArt.Pink))
        {
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(256, 256), new[] { InterfaceArt.PinkLight, InterfaceArt.Pink, InterfaceArt.Violet }, null, SKShaderTileMode.Clamp);
            c.DrawPath(bg, f);
        }
        // The outline mirrors about x = 128 and narrows to 24 wide at y = 112 for the waist. To
        // keep it even, move points in pairs that add up to 256.
        using var dress = Ink.Poly(new SKPoint(110, 50), new SKPoint(146, 50), new SKPoint(156, 100), new SKPoint(140, 112), new SKPoint(200, 210), new SKPoint(56, 210), new SKPoint(116, 112), new SKPoint(100, 100));
        Ink.Shaded(c, dress, SKColors.White, 12, 3);
        using var star = Ink.Star(196, 62, 28, 11);
        using var sf = Ink.Fill(InterfaceArt.Gold);
        c.DrawPath(star, sf);
    }
}
