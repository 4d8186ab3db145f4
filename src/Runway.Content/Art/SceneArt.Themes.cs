/*
 * Paints the 420 x 560 theme cards, each a still life over a gradient with a caption band, a title
 * and a frame. ThemeCard takes colours and title from ThemeStyle, clips to the rounded card, has
 * ThemePicture draw the scene, then adds the band and lifts the clip before the text and frame.
 * Both switches treat Wedding as the fallback, so a Theme value without its own case gets the
 * wedding title, colours and picture. The pictures use fixed coordinates centred on x 210, so they
 * depend on the card keeping its size.
 */
using SkiaSharp;

namespace Runway.Content.Art;

internal static partial class SceneArt
{
    /// <summary>
    /// Colour a fills the upper part of the card and b the foot; b is also the title colour on the
    /// cards other than the wedding one, so it has to be readable on the near-white band.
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
    /// Training changes the small label, gives a thicker gold frame instead of a white one and adds
    /// a star; picture and title stay the same.
    /// </summary>
    public static void ThemeCard(SKCanvas c, Theme t, bool training)
    {
        const float W = 420, H = 560;
        var (a, b, title) = ThemeStyle(t);
        // The 10 px inset leaves room for the shadow and for the outer half of the frame stroke,
        // at most 5 px.
        using var card = Ink.RoundRect(10, 10, W - 20, H - 20, 36);
        Ink.SoftShadow(c, card, 0, 8, 8, 0.35f);
        using (var bg = Ink.Fill(a))
        {
            bg.Wear(SKShader.CreateLinearGradient(new SKPoint(0, 10), new SKPoint(0, H), new[] { Ink.Light(a, 0.2f), a, b }, Stops0_45_100, SKShaderTileMode.Clamp));
            c.DrawPath(card, bg);
        }
        // Pictures and band run past the card's edges, so they are cut to its rounded shape. The
        // clip must be lifted before the frame is drawn, or the outer half of its stroke would be
        // lost.
        c.Save();
        c.ClipPath(card, SKClipOperation.Intersect, true);
        ThemePicture(c, t, W, H);
        // Covers y 410 to 520, over the picture, so scene details that must be seen belong above
        // 410.
        using (var band = Ink.Fill(new SKColor(255, 255, 255, 235))) c.DrawRect(10, H - 150, W, 110, band);
        c.Restore();
        // Titles over nine letters drop to size 40 to fit the width; of the present ones just
        // "Casual", with six, gets 52. The wedding b is a pale pink that would fade on the band,
        // so that title takes a dark berry instead.
        Ink.Text(c, title, W / 2, H - 84, title.Length > 9 ? 40 : 52, t == Theme.Wedding ? new SKColor(120, 28, 82) : b, SKTextAlign.Center);
        Ink.Text(c, training ? "Training" : "Theme", W / 2, H - 50, 26, new SKColor(150, 110, 170));
        using var frame = Ink.Stroke(training ? InterfaceArt.Gold : SKColors.White, training ? 10 : 7);
        c.DrawPath(card, frame);
        if (training)
        {
            // Centred at (358, 62) with an outer radius of 34, the star stays inside the card's
            // top right corner. It comes after the frame.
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
        // Keyed by the theme, so each card has a dice of its own. The office and wedding pictures
        // take nothing from it.
        var d = new Dice("card" + t);
        switch (t)
        {
            case Theme.Casual:
            {
                using var sun = Ink.Fill(new SKColor(255, 224, 90));
                sun.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 12));
                c.DrawCircle(320, 100, 46, sun);
                using var hill = Ink.Fill(new SKColor(120, 200, 120));
                c.DrawOval(120, 430, 260, 110, hill);
                c.DrawOval(360, 450, 200, 90, hill);
                // A denim jacket over a white tee, hung as if on a hanger.
                var denim = new SKColor(74, 111, 165);
                using var tee = Ink.Poly(new SKPoint(176, 150), new SKPoint(244, 150), new SKPoint(236, 350), new SKPoint(184, 350));
                using (var tf = Ink.Fill(SKColors.White)) c.DrawPath(tee, tf);
                // Each x is 210 + side * offset, so one set of offsets draws both halves mirrored
                // about the card's centre. The fronts start 22 px from the centre, leaving a strip
                // open for the tee drawn before them.
                foreach (int side in new[] { -1, 1 })
                {
                    // The sleeve goes first so that the jacket front overlaps it at the shoulder.
                    using var sleeve = Ink.Poly(new SKPoint(210 + side * 62, 150), new SKPoint(210 + side * 104, 176), new SKPoint(210 + side * 128, 330),
                        new SKPoint(210 + side * 100, 340), new SKPoint(210 + side * 84, 220));
                    Ink.Shaded(c, sleeve, Ink.Shade(denim, 0.08f), 8, 2.5f);
                    using var half = Ink.Poly(new SKPoint(210 + side * 22, 140), new SKPoint(210 + side * 70, 150), new SKPoint(210 + side * 92, 200),
                        new SKPoint(210 + side * 86, 352), new SKPoint(210 + side * 28, 352), new SKPoint(210 + side * 30, 230));
                    Ink.Shaded(c, half, denim, 10, 2.5f);
                    // The pattern is given the front's bounding box, so the clip keeps it off the
                    // tee and sleeve. It goes over the shaded base and under the collar, pocket
                    // and buttons.
                    c.Save(); c.ClipPath(half); Patterns.Fill(c, Pattern.Denim, half.Bounds, denim, default, default, d); c.Restore();
                    using var collar = Ink.Poly(new SKPoint(210 + side * 22, 140), new SKPoint(210 + side * 56, 146), new SKPoint(210 + side * 44, 200), new SKPoint(210 + side * 30, 222));
                    Ink.Shaded(c, collar, Ink.Light(denim, 0.15f), 4, 2f);
                    // Subtracting 16, half the width, centres the pocket on its offset; without it
                    // the left and right pockets would not mirror.
                    using var pocket = Ink.RoundRect(210 + side * 58 - 16, 236, 32, 26, 4);
                    using var pst = Ink.Stroke(new SKColor(224, 160, 64), 2);
                    pst.Wear(SKPathEffect.CreateDash(Dash4x3, 0));
                    c.DrawPath(pocket, pst);
                    using var btn = Ink.Fill(new SKColor(214, 164, 65));
                    c.DrawCircle(210 + side * 34, 270, 4, btn);
                    c.DrawCircle(210 + side * 34, 312, 4, btn);
                }
                using (var hanger = Ink.Stroke(new SKColor(150, 110, 70), 5))
                {
                    // The sweep starts at the left and passes over the top to just short of the
                    // bottom, leaving the lower left open as a hook. The line below drops from the
                    // circle's foot to the collar.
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
                for (int i = 0; i < 5; i++)
                {
                    // The beams share one apex at the top centre and fan out to feet 50 px wide
                    // with 35 px between them.
                    using var beam = Ink.Poly(new SKPoint(210, 0), new SKPoint(40 + i * 85, h), new SKPoint(90 + i * 85, h));
                    using var bp = Ink.Fill(new SKColor(255, 255, 255, 40));
                    c.DrawPath(beam, bp);
                }
                using var ball = Ink.Ellipse(210, 150, 80, 80);
                Ink.Shaded(c, ball, new SKColor(210, 214, 230), 14, 3);
                // The grid lines span the ball's whole square, so the clip trims them to the disc.
                // It is restored before the glints, which scatter beyond the ball.
                c.Save(); c.ClipPath(ball);
                using var grid = Ink.Stroke(new SKColor(120, 120, 150), 2);
                for (float x = 130; x < 300; x += 16) c.DrawLine(x, 60, x, 240, grid);
                for (float y = 70; y < 240; y += 16) c.DrawLine(120, y, 300, y, grid);
                c.Restore();
                using var glint = Ink.Fill(SKColors.White);
                for (int i = 0; i < 18; i++) { using var s = Ink.Star(d.Range(30, 390), d.Range(40, 400), d.Range(6, 14), 2, 4, 0); c.DrawPath(s, glint); }
                using var note = Ink.Fill(new SKColor(255, 230, 120));
                // The stem overlaps the right edge of the note's head, 122 to 127 against 126, and
                // ends at its centre height, so the two join without a gap.
                c.DrawOval(110, 340, 16, 12, note); c.DrawRect(122, 280, 5, 60, note);
                c.DrawOval(310, 320, 16, 12, note); c.DrawRect(322, 260, 5, 60, note);
                break;
            }
            case Theme.Fashion:
            {
                // Widening from 80 px at the far end to 340 at the card's foot gives the runway
                // its depth.
                using var run = Ink.Poly(new SKPoint(170, 120), new SKPoint(250, 120), new SKPoint(380, h), new SKPoint(40, h));
                using var rp = Ink.Fill(new SKColor(40, 10, 40, 160));
                c.DrawPath(run, rp);
                using var flash = Ink.Fill(SKColors.White);
                flash.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6));
                // Even flashes fall at x 20 to 90 and odd ones at 330 to 400, which keeps them
                // clear of the dress between 120 and 300.
                for (int i = 0; i < 8; i++) c.DrawCircle(i % 2 == 0 ? d.Range(20, 90) : d.Range(330, 400), d.Range(80, 380), d.Range(5, 10), flash);
                using var dress = Ink.Poly(new SKPoint(190, 150), new SKPoint(230, 150), new SKPoint(250, 220), new SKPoint(300, 380), new SKPoint(120, 380), new SKPoint(170, 220));
                Ink.Shaded(c, dress, new SKColor(245, 208, 0), 12, 3);
                // The black panel shares the dress's lower right corner and otherwise lies inside
                // its outline, so it needs no clip.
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
                // One height per building; both loops below index it up to 5.
                float[] heights = { 220, 300, 180, 340, 260, 200 };
                // Buildings stand on y 420, just under the band's top edge, so their feet are
                // hidden. The last reaches x 422 and is trimmed by the caller's clip.
                for (int i = 0; i < 6; i++) c.DrawRect(10 + i * 70, 420 - heights[i], 62, heights[i], sky);
                using var win = Ink.Fill(new SKColor(255, 240, 180, 160));
                // Rows start 10 px under each roof and repeat every 24 px until y 400. The 180 px
                // building has its roof at 240, so its rows run from 250 to 394, seven in all.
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
                // The upper half of an ellipse centred at (210, 240) with radii 150 and 180; the
                // flowers below use the same numbers to sit on it.
                c.DrawArc(new SKRect(60, 60, 360, 420), 180, 180, false, arch);
                for (int i = 0; i < 9; i++)
                {
                    // Runs from pi to 2 pi, which passes over the top because y grows downwards.
                    // Dividing by 8 puts the nine flowers at both ends and evenly between; i = 4
                    // lands at the crown, (210, 60).
                    float a = MathF.PI * (1 + i / 8f);
                    Patterns.Flower(c, 210 + MathF.Cos(a) * 150, 240 + MathF.Sin(a) * 180, 16, i % 2 == 0 ? new SKColor(255, 182, 193) : SKColors.White, new SKColor(255, 215, 120));
                }
                // Centres 52 px apart with a radius of 36 make the rings cross like a linked pair.
                foreach (float x in new[] { 180f, 232f })
                {
                    using var ring = Ink.Stroke(InterfaceArt.Gold, 9);
                    c.DrawCircle(x, 300, 36, ring);
                }
                // Sits at the top of the left ring, 38 px above its centre, which makes that one
                // the engagement ring.
                JewelArt.GemStone(c, 180, 262, 10, SKColors.White);
                using var heart = Ink.Heart(210, 380, 14);
                using var hf = Ink.Fill(new SKColor(240, 120, 160));
                c.DrawPath(heart, hf);
                break;
            }
        }
    }
}
