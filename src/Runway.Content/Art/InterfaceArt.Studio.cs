/*
 * Draws the studio's controls: skin swatches, multiplier pills, category tab icons and make-up
 * tools. Callers pass the canvas and the choice to show, and the methods paint straight onto it at
 * fixed coordinates without keeping state. The tools are upright, centred on x = 80 with the tip
 * at the top, and their sections overlap by a few pixels so that the later one hides the joint.
 * Lipstick and brow pencil take their colour from the look's main palette entry, while the other
 * tools have fixed colours.
 */
using SkiaSharp;

namespace Runway.Content.Art;

internal static partial class InterfaceArt
{
    public static void Swatch(SKCanvas c, SKColor skin)
    {
        using var p = Ink.Ellipse(48, 48, 40, 40);
        Ink.Shaded(c, p, skin, 8, 0);
        // The stroke is centred on the edge of the radius-40 disc, so the ring reaches 42.5 pixels
        // from the centre at (48, 48).
        using var o = Ink.Stroke(SKColors.White, 5);
        c.DrawPath(p, o);
    }

    /// <summary>
    /// Highlighting changes the gradient, the outline width and the last colour given to the text,
    /// but not the pill's geometry, so a pill can light up without moving.
    /// </summary>
    public static void Multiplier(SKCanvas c, int m, bool highlighted)
    {
        using var p = Ink.RoundRect(6, 6, 138, 70, 30);
        Ink.SoftShadow(c, p, 0, 3, 3, 0.25f);
        Gradient(c, p, highlighted ? new SKColor(255, 230, 110) : PinkLight, highlighted ? Gold : Pink);
        using var o = Ink.Stroke(SKColors.White, highlighted ? 5 : 3);
        c.DrawPath(p, o);
        // The marker's segment lights up; its figure reads the same as the others and as the button's "×3".
        Ink.Text(c, "×" + m, 75, 58, 44, SKColors.White, SKTextAlign.Center, highlighted ? new SKColor(190, 110, 0) : Violet, 6);
    }

    public static void TabIcon(SKCanvas c, WardrobeCategory cat, bool selected)
    {
        var col = selected ? SKColors.White : TabViolet;
        c.Save();
        // Shifts the origin to (48, 48), so the silhouette's coordinates count from there. The
        // surrounding Save and Restore keep the shift from reaching whatever the caller draws
        // next.
        c.Translate(48, 48);
        Silhouettes.Wardrobe(c, cat, col, selected ? Pink : PinkLight);
        c.Restore();
    }

    public static void MakeupTabIcon(SKCanvas c, MakeupKind kind, bool selected)
    {
        // Unlike TabIcon, the selected state uses violet rather than white as the main colour, so
        // the two methods are not interchangeable.
        var col = selected ? Violet : TabViolet;
        c.Save();
        c.Translate(48, 48);
        Silhouettes.Makeup(c, kind, col, selected ? Pink : PinkLight);
        c.Restore();
    }

    public static void LipstickBrush(SKCanvas c, MakeupLook m)
    {
        var col = Ink.Hex(m.Palette.Main);
        using var bullet = Ink.Smooth(new SKPoint(58, 150), new SKPoint(62, 60), new SKPoint(100, 30), new SKPoint(102, 150));
        Ink.Shaded(c, bullet, col, 8, 2);
        // Starts 4 pixels above the bullet's lower end at y = 150, and the tube in turn starts 4
        // pixels above the sleeve's end at y = 216. Moving one section means moving its
        // neighbours.
        using var sleeve = Ink.RoundRect(50, 146, 60, 70, 6);
        Ink.Shaded(c, sleeve, Gold, 6, 2);
        using var tube = Ink.RoundRect(44, 212, 72, 170, 12);
        Ink.Shaded(c, tube, new SKColor(60, 20, 80), 10, 2);
        using var band = Ink.Fill(Gold);
        c.DrawRect(44, 230, 72, 8, band);
    }

    public static void BrowPencil(SKCanvas c, MakeupLook m)
    {
        var col = Ink.Hex(m.Palette.Main);
        using var tip = Ink.Poly(new SKPoint(80, 20), new SKPoint(96, 80), new SKPoint(64, 80));
        Ink.Shaded(c, tip, new SKColor(236, 200, 160), 4, 1.5f);
        // Shares the cone's apex and stays just inside it: at y = 44 the cone is 6.4 pixels wide
        // on each side of the centre and the lead 6, so a thin wooden edge remains.
        using var lead = Ink.Poly(new SKPoint(80, 20), new SKPoint(86, 44), new SKPoint(74, 44));
        using var lf = Ink.Fill(col);
        c.DrawPath(lead, lf);
        using var body = Ink.RoundRect(64, 78, 32, 300, 6);
        Ink.Shaded(c, body, col, 6, 1.5f);
        using var cap = Ink.RoundRect(62, 340, 36, 40, 6);
        Ink.Shaded(c, cap, Gold, 4, 1.5f);
    }

    /// <summary>A slim tapered blush brush: the tip where it always was, the head narrow enough to leave the face in view.</summary>
    public static void BlushBrush(SKCanvas c)
    {
        using var hair = Ink.Smooth(new SKPoint(80, 10), new SKPoint(108, 44), new SKPoint(110, 96), new SKPoint(96, 122), new SKPoint(64, 122), new SKPoint(50, 96), new SKPoint(52, 44));
        Ink.Shaded(c, hair, new SKColor(245, 190, 210), 8, 1.5f);
        using (var tipCol = Ink.Fill(Ink.Alpha(new SKColor(236, 120, 160), 0.55f)))
        {
            // The blur softens the oval's edge, so the pink fades into the bristles instead of
            // ending in a line.
            tipCol.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6));
            c.DrawOval(80, 34, 16, 18, tipCol);
        }
        // Covers the hair's lower points at y = 122, so it has to be painted after the hair and
        // its tint.
        using var fer = Ink.RoundRect(62, 118, 36, 40, 7);
        Ink.Shaded(c, fer, Gold, 4, 1.5f);
        using var handle = Ink.Smooth(new SKPoint(66, 156), new SKPoint(94, 156), new SKPoint(88, 380), new SKPoint(72, 380));
        Ink.Shaded(c, handle, new SKColor(80, 30, 100), 5, 1.5f);
    }

    public static void ShadowBrush(SKCanvas c)
    {
        using var tip = Ink.Smooth(new SKPoint(80, 30), new SKPoint(104, 70), new SKPoint(98, 120), new SKPoint(62, 120), new SKPoint(56, 70));
        Ink.Shaded(c, tip, new SKColor(210, 180, 240), 6, 1.5f);
        // Overlaps the bristles, whose lower points are at y = 120, and is itself overlapped by
        // the handle from y = 164.
        using var fer = Ink.RoundRect(62, 116, 36, 50, 6);
        Ink.Shaded(c, fer, new SKColor(210, 212, 222), 5, 1.5f);
        using var handle = Ink.RoundRect(68, 164, 24, 226, 10);
        Ink.Shaded(c, handle, Pink, 5, 1.5f);
    }

    public static void LashWand(SKCanvas c)
    {
        using var bristle = Ink.Stroke(new SKColor(20, 20, 24), 2.2f);
        for (int i = 0; i < 26; i++)
        {
            // Gives 26 strokes from y = 20 to y = 120, each falling 2 pixels to the right, which
            // suggests a spiral. The rod comes afterwards so that it runs unbroken over their
            // middles.
            float y = 20 + i * 4;
            c.DrawLine(66, y, 94, y + 2, bristle);
        }
        using var rod = Ink.Stroke(new SKColor(120, 120, 130), 4);
        c.DrawLine(80, 20, 80, 170, rod);
        using var handle = Ink.RoundRect(62, 160, 36, 230, 12);
        Ink.Shaded(c, handle, Violet, 6, 1.5f);
    }

    public static void LinerPen(SKCanvas c)
    {
        using var tip = Ink.Poly(new SKPoint(80, 16), new SKPoint(90, 70), new SKPoint(70, 70));
        using var tf = Ink.Fill(new SKColor(20, 20, 24));
        c.DrawPath(tip, tf);
        // Painted after the nib to cover its base, which reaches y = 70 while the body starts at y
        // = 66.
        using var body = Ink.RoundRect(64, 66, 32, 320, 10);
        Ink.Shaded(c, body, new SKColor(30, 24, 40), 6, 1.5f);
        using var band = Ink.Fill(Gold);
        c.DrawRect(64, 150, 32, 6, band);
    }
}
