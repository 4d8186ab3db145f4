/*
 * Paints the 1280 x 720 studio backdrops and fixes the frame of the podium sprite. Background
 * picks a palette by number, lays wall and floor, hands over to one of three scene painters and
 * finishes with a vignette over the whole picture. StandX and FloorY tie the scenes together:
 * windows, mirrors and beams are placed from them, so moving either shifts the set round the
 * figure. One Dice is passed down, and its draws are taken in code order, so an added or moved
 * Range call changes the draws after it.
 */
using SkiaSharp;

namespace Runway.Content.Art;

internal static partial class SceneArt
{
    /// <summary>
    /// Colours are 0xRRGGBB. Scenes repeat every three entries, so entry i and entry i + 3 colour
    /// the same scene, and the order here must keep step with the switch in Background.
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
        const float W = 1280, H = 720;
        // n counts from 1: 1 takes entry 0, 6 takes entry 5 and 7 wraps to entry 0. Zero would
        // give index -1 and throw.
        var (top, bottom, accent) = Studios[(n - 1) % Studios.Length];
        var ac = Ink.Hex(accent);
        var wallTop = Ink.Hex(top);
        var wallBottom = Ink.Hex(bottom);
        var d = new Dice("bg" + n);
        // These two numbers are stages, whose floor takes fixed plum colours instead of tints of
        // the wall.
        bool dark = n is 3 or 6;
        using (var wall = Ink.Fill(wallTop))
        {
            // The gradient ends at FloorY, not at the picture's foot, so the wall reaches its
            // bottom colour just where the floor begins.
            wall.Wear(SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, FloorY), new[] { wallTop, wallBottom }, null, SKShaderTileMode.Clamp));
            c.DrawRect(0, 0, W, FloorY, wall);
        }
        using (var floor = Ink.Fill(wallBottom))
        {
            var f0 = dark ? new SKColor(40, 14, 60) : Ink.Light(wallBottom, 0.25f);
            var f1 = dark ? new SKColor(70, 24, 96) : Ink.Shade(wallBottom, 0.08f);
            floor.Wear(SKShader.CreateLinearGradient(new SKPoint(0, FloorY), new SKPoint(0, H), new[] { f0, f1 }, null, SKShaderTileMode.Clamp));
            c.DrawRect(0, FloorY, W, H - FloorY, floor);
        }
        // Numbers 1 and 4 give the boutique, 2 and 5 the dressing room, 3 and 6 the stage. The
        // scene must follow the wall and floor, which are painted solid and would cover it.
        switch ((n - 1) % 3)
        {
            case 0: Boutique(c, ac, wallBottom, d); break;
            case 1: DressingRoom(c, ac, wallBottom, d); break;
            default: Stage(c, ac, d); break;
        }
        using var vignette = new SKPaint();
        // The centre is (515, 324), a little right of the figure, and the radius is 1024. The
        // farthest corner is about 861 away, so even there the plum stays short of its full alpha
        // of 80.
        vignette.Wear(SKShader.CreateRadialGradient(new SKPoint(StandX + 140, H * 0.45f), W * 0.8f, new[] { SKColors.Transparent, new SKColor(40, 0, 60, 80) }, Stops50_100, SKShaderTileMode.Clamp));
        c.DrawRect(0, 0, W, H, vignette);
    }

    private static void Boutique(SKCanvas c, SKColor ac, SKColor wall, Dice d)
    {
        using (var line = Ink.Stroke(Ink.Alpha(SKColors.White, 0.5f), 5))
        using (var shade = Ink.Stroke(Ink.Alpha(Ink.Shade(wall, 0.2f), 0.35f), 3))
            for (float x = 40; x < 1280; x += 250)
            {
                // Panels start at 40, 290, 540, 790 and 1040, which leaves a 40 px margin at both
                // ends. The dark outline lies 2 px right of and below the white one, so the
                // moulding looks raised.
                c.DrawRoundRect(x, 70, 200, 380, 18, 18, shade);
                c.DrawRoundRect(x - 2, 68, 200, 380, 18, 18, line);
            }
        using (var skirting = Ink.Fill(Ink.Alpha(SKColors.White, 0.65f))) c.DrawRect(0, FloorY - 14, 1280, 14, skirting);
        // An arched window of soft daylight behind the figure.
        using (var window = Ink.Fill(Ink.Alpha(SKColors.White, 0.55f)))
        {
            window.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6));
            using var arch = new SKPath();
            arch.MoveTo(StandX - 120, 470);
            arch.LineTo(StandX - 120, 170);
            // The box is 240 px square, so this is a half circle of radius 120 that runs clockwise
            // from the left jamb over the top to the right one. Passing false joins it to the open
            // outline.
            arch.ArcTo(new SKRect(StandX - 120, 50, StandX + 120, 290), 180, 180, false);
            arch.LineTo(StandX + 120, 470);
            arch.Close();
            c.DrawPath(arch, window);
        }
        using (var mullion = Ink.Stroke(Ink.Alpha(wall, 0.6f), 6))
        {
            c.DrawLine(StandX, 60, StandX, 470, mullion);
            c.DrawLine(StandX - 120, 290, StandX + 120, 290, mullion);
        }
        // A rail of dresses on hangers.
        using (var rail = Ink.Stroke(new SKColor(205, 170, 110), 8)) c.DrawLine(720, 150, 1240, 150, rail);
        // One colour for each of the seven dresses; the loop below indexes this directly, so the
        // two counts must agree.
        SKColor[] cols = { ac, Ink.Hex(0x7E57C2), Ink.Hex(0x26A69A), Ink.Hex(0xFFD54F), Ink.Hex(0x42A5F5), Ink.Hex(0xF48FB1), Ink.Hex(0x1F2E55) };
        for (int i = 0; i < 7; i++)
        {
            // Hems are about 87 to 108 px wide against a 72 px step, so the dresses crowd together
            // and each later one covers part of its neighbour.
            float x = 760 + i * 72 + d.Range(-6, 6);
            using var hook = Ink.Stroke(new SKColor(170, 140, 90), 3);
            // The 270 degree sweep leaves the lower left quarter open, so it reads as a hook over
            // the rail at y 150.
            c.DrawArc(new SKRect(x - 7, 138, x + 7, 152), 180, 270, false, hook);
            float len = d.Range(170, 300);
            using var dress = Ink.Smooth(new SKPoint(x - 16, 168), new SKPoint(x - 10, 160), new SKPoint(x + 10, 160), new SKPoint(x + 16, 168), new SKPoint(x + 12, 200),
                new SKPoint(x + 30 + len * 0.08f, 160 + len), new SKPoint(x, 166 + len), new SKPoint(x - 30 - len * 0.08f, 160 + len), new SKPoint(x - 12, 200));
            Ink.Shaded(c, dress, Ink.Alpha(cols[i], 0.9f), 8, 1.5f);
        }
        Plant(c, 120, FloorY + 10);
    }

    private static void DressingRoom(SKCanvas c, SKColor ac, SKColor wall, Dice d)
    {
        // Stripes 40 px wide on an 80 px step leave equal gaps where the wall gradient shows
        // through.
        using (var stripe = Ink.Fill(Ink.Alpha(SKColors.White, 0.18f)))
            for (float x = 0; x < 1280; x += 80) c.DrawRect(x, 0, 40, FloorY, stripe);
        // The lit mirror frames the figure.
        using var mirror = Ink.RoundRect(StandX - 170, 60, 340, 430, 170);
        using (var glass = Ink.Fill(Ink.Alpha(SKColors.White, 0.5f)))
        {
            glass.Wear(SKShader.CreateLinearGradient(new SKPoint(StandX - 170, 60), new SKPoint(StandX + 170, 490),
                new[] { Ink.Alpha(SKColors.White, 0.75f), Ink.Alpha(Ink.Light(wall, 0.5f), 0.45f) }, null, SKShaderTileMode.Clamp));
            c.DrawPath(mirror, glass);
        }
        // Stroked after the glass on the same path, so the inner half of the frame hides the glass
        // edge.
        using (var frame = Ink.Stroke(new SKColor(226, 190, 120), 10)) c.DrawPath(mirror, frame);
        using (var bulb = Ink.Fill(new SKColor(255, 248, 220)))
        {
            bulb.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 7));
            // Bulb centres run from y 110 to 446, within the mirror's 60 to 490, and sit 20 px
            // outside its sides to clear the frame.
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
        // Legs start at the underside of the top, 380 + 30, and end below the floor line, so the
        // table stands forward of the wall.
        c.DrawLine(790, 410, 790, FloorY + 30, legs);
        c.DrawLine(1170, 410, 1170, FloorY + 30, legs);
        SKColor[] bottles = { ac, Ink.Hex(0xF48FB1), Ink.Hex(0x80DEEA), Ink.Hex(0xFFE082) };
        for (int i = 0; i < 4; i++)
        {
            // Height is random but the base is fixed at the table top, y 380, so bottle and cap
            // are both measured upwards from there.
            float x = 820 + i * 90, h = d.Range(40, 70);
            using var b = Ink.RoundRect(x, 380 - h, 36, h, 8);
            Ink.Shaded(c, b, Ink.Alpha(bottles[i], 0.85f), 4, 1.2f);
            using var cap = Ink.RoundRect(x + 10, 380 - h - 14, 16, 14, 3);
            Ink.Shaded(c, cap, new SKColor(226, 190, 120), 2, 1f);
        }
        Plant(c, 1220, FloorY + 10);
    }

    private static void Stage(SKCanvas c, SKColor ac, Dice d)
    {
        for (int i = 0; i < 5; i++)
        {
            // Each lower corner has its own random shift, so a beam's foot varies from 60 to 220
            // px wide. The feet are spaced 150 px against 260 px at the top, which gathers the
            // light towards the figure.
            using var beam = Ink.Poly(new SKPoint(120 + i * 260, -10), new SKPoint(StandX - 200 + i * 150 + d.Range(-40, 40), 720), new SKPoint(StandX - 60 + i * 150 + d.Range(-40, 40), 720));
            using var bp = Ink.Fill(Ink.Alpha(i % 2 == 0 ? ac : SKColors.White, 0.1f));
            bp.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 12));
            c.DrawPath(beam, bp);
        }
        using (var bokeh = Ink.Fill(Ink.Alpha(ac, 0.28f)))
        {
            bokeh.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10));
            for (int i = 0; i < 34; i++) c.DrawCircle(d.Range(0, 1280), d.Range(0, 380), d.Range(8, 28), bokeh);
        }
        // Runway boards running towards the viewer.
        using (var boards = Ink.Stroke(Ink.Alpha(SKColors.White, 0.12f), 2))
            for (int i = -6; i <= 6; i++) c.DrawLine(StandX + i * 30, FloorY, StandX + i * 120, 720, boards);
        // Draped curtains at both edges.
        foreach (int side in new[] { -1, 1 })
        {
            float x0 = side < 0 ? 0 : 1280;
            for (int k = 0; k < 4; k++)
            {
                // Subtracting side steps inwards from either edge: 0, 34, 68, 102 on the left and
                // 1280 down to 1178 on the right. Folds are 40 px wide at the top, so they overlap
                // by 6 and leave no gap.
                float x = x0 - side * (k * 34);
                using var fold = Ink.Poly(new SKPoint(x, 0), new SKPoint(x - side * 40, 0), new SKPoint(x - side * (30 + k * 6), 720), new SKPoint(x + side * 8, 720));
                var col = k % 2 == 0 ? new SKColor(150, 20, 80) : new SKColor(110, 10, 60);
                using var fp = Ink.Fill(col);
                fp.Wear(SKShader.CreateLinearGradient(new SKPoint(x, 0), new SKPoint(x - side * 40, 0), new[] { Ink.Shade(col, 0.3f), Ink.Light(col, 0.15f) }, null, SKShaderTileMode.Clamp));
                c.DrawPath(fold, fp);
            }
        }
        using var valance = Ink.Fill(new SKColor(130, 16, 70));
        // A half width of 46 on an 80 px step makes the ovals overlap by 12 px, and drawing them
        // last covers the curtain tops.
        for (float x = 0; x < 1280; x += 80) c.DrawOval(x + 40, 8, 46, 30, valance);
    }

    /// <summary>
    /// Frame of the podium sprite, drawn at the figure's own 24 px per unit. Its pivot is the
    /// figure's pivot (the frame's foot, 22 px under her soles), so the top's centre, where she
    /// stands, is 22 px above it.
    /// </summary>
    public const int PodiumW = 600, PodiumH = 120;
    /// <summary>
    /// Taken from the figure's own constants, so the pivot follows if her soles move within her
    /// frame.
    /// </summary>
    public const float PodiumTopY = 46, PodiumPivotY = PodiumTopY + (Figure.Height - Figure.SoleY);
}
