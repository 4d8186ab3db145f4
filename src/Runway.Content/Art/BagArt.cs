/*
 * Draws one bag over the figure in two stages: the switch on the cut builds a body outline and,
 * for the cuts that have one, a strap, and the code after it paints whatever was built. Painting
 * runs back to front, so the body hides strap ends tucked just below its top edge, and shading and
 * outline lie over the pattern. Handle and StrapLine return strokes already turned into outlines,
 * so a strap is filled and edged like the body. Draw owns the body and strap paths and disposes of
 * both at the end.
 */
using SkiaSharp;
using static Runway.Content.Figure;

namespace Runway.Content.Art;

/// <summary>Bags held in, hung from or slung towards the hand on their named side.</summary>
internal static class BagArt
{
    public static void Draw(SKCanvas c, BagLook b, string seed)
    {
        // The sign mirrors the x offsets that depend on the side: -1 for Left, 1 for anything
        // else.
        int s = b.Side == Side.Left ? -1 : 1;
        var main = Ink.Hex(b.Palette.Main);
        var metal = Ink.Hex(b.Palette.Second);
        var gem = Ink.Hex(b.Palette.Accent);
        var hand = Hand(s);
        var dice = new Dice(seed);
        SKPath body;
        SKPath? strap = null;
        // The hanging point is moved 6 px from the hand towards the named side; the hand-held cuts
        // are laid out around it.
        float hx = hand.X + s * 6;
        switch (b.Cut)
        {
            case BagCut.Clutch:
                body = Ink.RoundRect(hx - 26, hand.Y - 4, 52, 30, 6);
                break;
            case BagCut.Minaudiere:
                body = Ink.Smooth(new SKPoint(hx - 22, hand.Y + 4), new SKPoint(hx, hand.Y - 6), new SKPoint(hx + 22, hand.Y + 4), new SKPoint(hx + 18, hand.Y + 30), new SKPoint(hx - 18, hand.Y + 30));
                break;
            // The handle starts at hand.Y + 48, 2 px below the body's top at hand.Y + 46, so the
            // body painted later covers its ends.
            case BagCut.Tote:
                body = Ink.Poly(new SKPoint(hx - 34, hand.Y + 46), new SKPoint(hx + 34, hand.Y + 46), new SKPoint(hx + 40, hand.Y + 130), new SKPoint(hx - 40, hand.Y + 130));
                strap = Handle(hx - 20, hx + 20, hand.Y + 48, hand.Y + 8, 3);
                break;
            // Both cuts share this outline and handle; only Satchel gets a flap further down.
            case BagCut.Satchel:
            case BagCut.TopHandle:
                body = Ink.RoundRect(hx - 34, hand.Y + 40, 68, 54, 10);
                strap = Handle(hx - 16, hx + 16, hand.Y + 42, hand.Y + 14, 4);
                break;
            case BagCut.Bucket:
                body = Ink.Smooth(new SKPoint(hx - 28, hand.Y + 40), new SKPoint(hx + 28, hand.Y + 40), new SKPoint(hx + 32, hand.Y + 96), new SKPoint(hx, hand.Y + 104), new SKPoint(hx - 32, hand.Y + 96));
                strap = Handle(hx - 22, hx + 22, hand.Y + 42, hand.Y + 6, 2.5f);
                break;
            case BagCut.Basket:
                body = Ink.Ellipse(hx, hand.Y + 76, 38, 36);
                strap = Handle(hx - 26, hx + 26, hand.Y + 54, hand.Y + 8, 4);
                break;
            // The loop's control height lies above the hand (y runs down), so its top reaches
            // hand.Y - 14.5 and passes round the wrist.
            case BagCut.Wristlet:
                body = Ink.RoundRect(hx - 20, hand.Y + 30, 40, 30, 6);
                strap = Handle(hx - 6, hx + 6, hand.Y + 32, hand.Y - 30, 1.8f);
                break;
            case BagCut.Shoulder:
            case BagCut.Hobo:
            {
                // These two hang from the shoulder, so they take fixed places beside the body's
                // centre line and ignore the hand.
                float bx = Cx + s * 86, by = 400;
                body = b.Cut == BagCut.Hobo
                    ? Ink.Smooth(new SKPoint(bx - 34, by), new SKPoint(bx + 34, by), new SKPoint(bx + 26, by + 50), new SKPoint(bx, by + 58), new SKPoint(bx - 26, by + 50))
                    : Ink.RoundRect(bx - 30, by, 60, 44, 8);
                strap = StrapLine(new SKPoint(Cx + s * 46, 184), new SKPoint(bx - s * 18, by + 2), new SKPoint(bx + s * 22, by + 2), 2.6f);
                break;
            }
            // Crossbody and any cut not named above land here. The strap starts at the opposite
            // shoulder (Cx - s * 44), and both its ends meet at one point on the bag.
            default:
            {
                float bx = Cx + s * 70, by = 430;
                body = Ink.RoundRect(bx - 24, by, 48, 36, 7);
                strap = StrapLine(new SKPoint(Cx - s * 44, 184), new SKPoint(bx, by + 2), new SKPoint(bx, by + 2), 2f);
                break;
            }
        }
        if (strap != null)
        {
            // A basket's handle has a fixed straw colour, whatever the palette; other straps are a
            // darker main colour.
            using var sp = Ink.Fill(b.Cut == BagCut.Basket ? new SKColor(196, 150, 96) : Ink.Shade(main, 0.25f));
            c.DrawPath(strap, sp);
            using var so = Ink.Stroke(Ink.Alpha(Ink.Shade(main, 0.6f), 0.6f), 0.8f);
            c.DrawPath(strap, so);
        }
        Ink.SoftShadow(c, body, 2, 3, 3, 0.3f);
        var bb = body.Bounds;
        using (var f = Ink.Fill(main)) c.DrawPath(body, f);
        c.Save();
        // The clip keeps pattern and weave inside the body; it is lifted before the outline is
        // stroked, or the outer half of that line would be lost.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        if (b.Cut == BagCut.Basket)
        {
            using var weave = Ink.Stroke(new SKColor(170, 124, 70), 1.6f);
            for (float y = bb.Top; y < bb.Bottom; y += 5) c.DrawLine(bb.Left, y, bb.Right, y, weave);
            for (float x = bb.Left; x < bb.Right; x += 6) c.DrawLine(x, bb.Top, x + 2, bb.Bottom, weave);
        }
        else Patterns.Fill(c, b.Pattern == Pattern.Solid ? Pattern.Satin : b.Pattern, bb, main, Ink.Shade(main, 0.3f), gem, dice);
        c.Restore();
        Ink.ShadeOnly(c, body, main, 5);
        using (var o = Ink.Stroke(Ink.Alpha(Ink.Shade(main, 0.6f), 0.85f), 1.2f)) c.DrawPath(body, o);
        // Flap or clasp: the detail that makes a shape read as a bag.
        if (b.Cut is BagCut.Satchel or BagCut.Crossbody or BagCut.Shoulder or BagCut.Clutch or BagCut.Wristlet)
        {
            // The flap is sized from the body's bounds, so it follows the cut. For a Clutch 30 px
            // high its sides end at 13.5 px, its middle point is at 18 px and the clasp sits at
            // 16.5 px.
            using var flap = Ink.Smooth(new SKPoint(bb.Left + 1, bb.Top + 1), new SKPoint(bb.Right - 1, bb.Top + 1), new SKPoint(bb.Right - 3, bb.Top + bb.Height * 0.45f), new SKPoint(bb.MidX, bb.Top + bb.Height * 0.6f), new SKPoint(bb.Left + 3, bb.Top + bb.Height * 0.45f));
            using var ff = Ink.Fill(Ink.Alpha(Ink.Shade(main, 0.12f), 0.9f));
            c.DrawPath(flap, ff);
            using var fo = Ink.Stroke(Ink.Alpha(Ink.Shade(main, 0.5f), 0.7f), 1f);
            c.DrawPath(flap, fo);
            JewelArt.GemStone(c, bb.MidX, bb.Top + bb.Height * 0.55f, 3.2f, metal);
        }
        else if (b.Cut != BagCut.Basket)
            JewelArt.GemStone(c, bb.MidX, bb.Top + 6, b.Cut == BagCut.Minaudiere ? 5 : 3, b.Cut == BagCut.Minaudiere ? gem : metal);
        body.Dispose();
        strap?.Dispose();
    }

    private static SKPath Handle(float x0, float x1, float yBase, float yTop, float w)
    {
        // A cubic with both control points at yTop climbs only three quarters of the way there.
        // For a Tote, from hand.Y + 48 towards hand.Y + 8, the top of the curve is at hand.Y + 18.
        using var p = new SKPath();
        p.MoveTo(x0, yBase);
        p.CubicTo(x0, yTop, x1, yTop, x1, yBase);
        using var sp = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = w, StrokeCap = SKStrokeCap.Round };
        return sp.GetFillPath(p);
    }

    private static SKPath StrapLine(SKPoint shoulder, SKPoint a, SKPoint b, float w)
    {
        // One path runs from a up to the shoulder and down to b, giving two strands. The unequal
        // control offsets (10 px down, 6 px right) keep the strands apart even when a and b are
        // the same point.
        using var p = new SKPath();
        p.MoveTo(a);
        p.QuadTo((shoulder.X + a.X) / 2, (shoulder.Y + a.Y) / 2 + 10, shoulder.X, shoulder.Y);
        p.QuadTo((shoulder.X + b.X) / 2 + 6, (shoulder.Y + b.Y) / 2, b.X, b.Y);
        using var sp = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = w, StrokeCap = SKStrokeCap.Round };
        return sp.GetFillPath(p);
    }
}
