/*
 * Paints the interface's frames, tabs, buttons, bars and currency tokens as vector shapes, sized
 * by the caller and measured from the canvas origin. A typical method builds a rounded path inset
 * from the edges, lays a shadow or depth shape under it, fills it, and strokes the outline last so
 * the edge stays crisp. Gradient is the shared glossy fill for tabs, buttons, filled rings and the
 * highlight, while Bar finishes with Coin or Gem. The methods keep nothing between calls, and the
 * insets leave room for strokes and shadows, so the two must change together.
 */
using SkiaSharp;

namespace Runway.Content.Art;

internal static partial class InterfaceArt
{
    public static void Box(SKCanvas c, float s, bool selected)
    {
        // Strokes are centred on the path, so the 7-unit selected outline reaches 3.5 units
        // outside this 6-unit inset and stays 2.5 inside the edge.
        using var r = Ink.RoundRect(6, 6, s - 12, s - 12, 22);
        Ink.SoftShadow(c, r, 0, 4, 5, 0.25f);
        using (var f = Ink.Fill(SKColors.White))
        {
            f.Wear(SKShader.CreateLinearGradient(new SKPoint(0, 6), new SKPoint(0, s), new[] { SKColors.White, selected ? new SKColor(255, 226, 242) : new SKColor(246, 240, 250) }, null, SKShaderTileMode.Clamp));
            c.DrawPath(r, f);
        }
        using var o = Ink.Stroke(selected ? Pink : new SKColor(214, 196, 232), selected ? 7 : 3);
        // A shader's colours take the place of the paint's own, so the plain Pink set above gives
        // way to the diagonal blend.
        if (selected) o.Wear(SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(s, s), new[] { Pink, Violet }, null, SKShaderTileMode.Clamp));
        c.DrawPath(r, o);
    }

    /// <summary>The chosen cell's mark: the selected box's gradient outline with a soft glow, open in the middle so the picture shows.</summary>
    public static void SelectRing(SKCanvas c, float s)
    {
        // Rectangle, corner radius, stroke width and blend repeat those of a selected Box, so the
        // ring falls exactly on a box of the same size; change them together.
        using var r = Ink.RoundRect(6, 6, s - 12, s - 12, 22);
        // The glow is wider than the ring and painted first, so only its soft edges show on either
        // side.
        using (var glow = Ink.Stroke(Ink.Alpha(Pink, 0.45f), 12))
        {
            glow.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f));
            c.DrawPath(r, glow);
        }
        using var o = Ink.Stroke(Pink, 7);
        o.Wear(SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(s, s), new[] { Pink, Violet }, null, SKShaderTileMode.Clamp));
        c.DrawPath(r, o);
    }

    private static void SideTab(SKCanvas c, float w, float h, bool selected)
    {
        // Inset 4 at the sides and 6 above and below; TopTab swaps the two.
        using var r = Ink.RoundRect(4, 6, w - 8, h - 12, 26);
        Ink.SoftShadow(c, r, 2, 3, 4, 0.25f);
        Gradient(c, r, selected ? Pink : new SKColor(236, 220, 246), selected ? Violet : new SKColor(214, 192, 232));
        using var o = Ink.Stroke(selected ? SKColors.White : new SKColor(190, 160, 220), selected ? 4 : 2);
        c.DrawPath(r, o);
    }

    private static void TopTab(SKCanvas c, float w, float h, bool selected)
    {
        using var r = Ink.RoundRect(6, 4, w - 12, h - 8, 30);
        Ink.SoftShadow(c, r, 0, 3, 4, 0.25f);
        // Selection moves the palette one step: PinkLight to Pink with a Violet outline here, Pink
        // to Violet with a white one in SideTab.
        Gradient(c, r, selected ? PinkLight : new SKColor(246, 234, 250), selected ? Pink : new SKColor(224, 206, 238));
        using var o = Ink.Stroke(selected ? Violet : new SKColor(200, 176, 226), selected ? 4 : 2);
        c.DrawPath(r, o);
    }

    /// <summary>
    /// Fills the path top to bottom over its own bounds, starting from a tone 15 percent lighter
    /// than top, then adds a gloss band. The outline is left to the caller and has to follow, or
    /// the fill would cover its inner half.
    /// </summary>
    private static void Gradient(SKCanvas c, SKPath p, SKColor top, SKColor bottom)
    {
        var b = p.Bounds;
        using var f = Ink.Fill(top);
        f.Wear(SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), new[] { Ink.Light(top, 0.15f), top, bottom }, Stops0_40_100, SKShaderTileMode.Clamp));
        c.DrawPath(p, f);
        using var gloss = Ink.Fill(Ink.Alpha(SKColors.White, 0.28f));
        c.Save();
        // The gloss is a rounded rectangle whatever the path is, so without this clip its corners
        // would stick out of discs and pills. Save and Restore keep the clip from leaking into the
        // caller's drawing.
        c.ClipPath(p, SKClipOperation.Intersect, true);
        c.DrawRoundRect(b.Left + 6, b.Top + 4, b.Width - 12, b.Height * 0.38f, b.Height * 0.2f, b.Height * 0.2f, gloss);
        c.Restore();
    }

    public static void Panel(SKCanvas c, float w, float h, SKColor fill, SKColor border)
    {
        // The radius follows the shorter side until the cap: 100 units give 22, and from about 218
        // units upward it stays 48.
        float r = Math.Min(48, Math.Min(w, h) * 0.22f);
        // The bottom inset is 10 against 8 elsewhere, making room for the shadow that falls 6
        // units down.
        using var p = Ink.RoundRect(8, 8, w - 16, h - 18, r);
        Ink.SoftShadow(c, p, 0, 6, 7, 0.3f);
        using (var f = Ink.Fill(fill))
        {
            f.Wear(SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, h), new[] { Ink.Light(fill, 0.2f), fill }, null, SKShaderTileMode.Clamp));
            c.DrawPath(p, f);
        }
        using var o = Ink.Stroke(border, 5);
        c.DrawPath(p, o);
        using var inner = Ink.Stroke(Ink.Alpha(SKColors.White, 0.6f), 2);
        // Runs 7 units inside the border on all four sides, with a smaller radius so the corners
        // look parallel.
        using var ip = Ink.RoundRect(15, 15, w - 30, h - 32, r - 6);
        c.DrawPath(ip, inner);
    }

    public static void Button(SKCanvas c, float w, float h, SKColor col, string? label)
    {
        // Half the height as radius makes a pill. The face ends at h - 8 and the darker shape
        // beneath it at h - 4, so a 4-unit lip shows below and gives the button thickness.
        using var p = Ink.RoundRect(6, 6, w - 12, h - 14, (h - 14) / 2);
        using (var depth = Ink.RoundRect(6, 12, w - 12, h - 16, (h - 16) / 2))
        using (var dp = Ink.Fill(Ink.Shade(col, 0.35f))) c.DrawPath(depth, dp);
        Gradient(c, p, Ink.Light(col, 0.1f), col);
        using var o = Ink.Stroke(Ink.Alpha(SKColors.White, 0.8f), 3);
        c.DrawPath(p, o);
        // Text is placed by its baseline, not its middle, hence the extra 0.14 of the height: at h
        // = 100 the baseline is 64 for 36-unit letters. A null label leaves the button blank for
        // other art.
        if (label != null) Ink.Text(c, label, w / 2, h / 2 + h * 0.14f, h * 0.36f, SKColors.White, SKTextAlign.Center, Ink.Shade(col, 0.45f), 4);
    }

    private static void RoundButton(SKCanvas c, float s, SKColor col)
    {
        // Slightly flattened and raised: 6 units stay free at the top and sides, 10 at the bottom.
        using var p = Ink.Ellipse(s / 2, s / 2 - 2, s / 2 - 6, s / 2 - 8);
        Gradient(c, p, Ink.Light(col, 0.1f), col);
        using var o = Ink.Stroke(SKColors.White, 4);
        c.DrawPath(p, o);
    }

    private static void Ring(SKCanvas c, float s, SKColor col, bool filled)
    {
        using var p = Ink.Ellipse(s / 2, s / 2, s / 2 - 5, s / 2 - 5);
        // Filled gets the glossy colour, a white edge and a tick; otherwise a translucent white
        // disc with a coloured edge. The tick's box is 0.6 of the size with 0.2 on each side,
        // which centres it.
        if (filled) Gradient(c, p, Ink.Light(col, 0.2f), col);
        else using (var f = Ink.Fill(new SKColor(255, 255, 255, 210))) c.DrawPath(p, f);
        using var o = Ink.Stroke(filled ? SKColors.White : col, 4);
        c.DrawPath(p, o);
        if (filled) Tick(c, s * 0.2f, s * 0.2f, s * 0.6f, SKColors.White);
    }

    public static void Coin(SKCanvas c, float x, float y, float r)
    {
        using var p = Ink.Ellipse(x, y, r, r);
        using (var f = Ink.Fill(Gold))
        {
            // The highlight sits up and left of the centre, about 0.53r away, so the far rim is
            // about 1.53r from it and just reaches the darkest tone at 1.5r.
            f.Wear(SKShader.CreateRadialGradient(new SKPoint(x - r * 0.35f, y - r * 0.4f), r * 1.5f, new[] { new SKColor(255, 240, 150), Gold, new SKColor(196, 120, 0) }, Stops0_55_100, SKShaderTileMode.Clamp));
            c.DrawPath(p, f);
        }
        // The floor keeps the edge visible on small coins; scaling takes over above r = 15.
        using var o = Ink.Stroke(new SKColor(170, 100, 0), Math.Max(1.5f, r * 0.1f));
        c.DrawPath(p, o);
        using var inner = Ink.Stroke(new SKColor(255, 224, 110), Math.Max(1, r * 0.08f));
        c.DrawCircle(x, y, r * 0.72f, inner);
        using var st = Ink.Star(x, y, r * 0.45f, r * 0.2f);
        using var sf = Ink.Fill(new SKColor(255, 250, 210));
        c.DrawPath(st, sf);
    }

    public static void Gem(SKCanvas c, float x, float y, float r)
    {
        using var outline = Ink.Poly(new SKPoint(x - r, y - r * 0.3f), new SKPoint(x - r * 0.5f, y - r * 0.8f), new SKPoint(x + r * 0.5f, y - r * 0.8f), new SKPoint(x + r, y - r * 0.3f), new SKPoint(x, y + r * 0.9f));
        using (var f = Ink.Fill(Cyan))
        {
            f.Wear(SKShader.CreateLinearGradient(new SKPoint(x - r, y - r), new SKPoint(x + r, y + r), new[] { new SKColor(200, 250, 255), Cyan, new SKColor(0, 130, 170) }, Stops0_50_100, SKShaderTileMode.Clamp));
            c.DrawPath(outline, f);
        }
        using var facet = Ink.Stroke(new SKColor(220, 255, 255, 200), Math.Max(1, r * 0.06f));
        // The facets start from the outline's own corners: a line across the widest part, then two
        // folds from the top edge that meet at the bottom point. Move a corner and these lines
        // must follow.
        c.DrawLine(x - r, y - r * 0.3f, x + r, y - r * 0.3f, facet);
        c.DrawLine(x - r * 0.5f, y - r * 0.8f, x - r * 0.2f, y - r * 0.3f, facet);
        c.DrawLine(x + r * 0.5f, y - r * 0.8f, x + r * 0.2f, y - r * 0.3f, facet);
        c.DrawLine(x - r * 0.2f, y - r * 0.3f, x, y + r * 0.9f, facet);
        c.DrawLine(x + r * 0.2f, y - r * 0.3f, x, y + r * 0.9f, facet);
        using var o = Ink.Stroke(new SKColor(0, 110, 150), Math.Max(1.2f, r * 0.08f));
        c.DrawPath(outline, o);
    }

    private static void Bar(SKCanvas c, float w, float h, SKColor col, bool coin)
    {
        // The bar starts at h / 2, which is also the token's centre, so the token covers its left
        // end. At h = 60 the bar is 40 high and the token about 50, standing out above and below.
        using var p = Ink.RoundRect(h * 0.5f, 10, w - h * 0.5f - 6, h - 20, (h - 20) / 2);
        using (var f = Ink.Fill(new SKColor(60, 12, 90, 220))) c.DrawPath(p, f);
        using (var o = Ink.Stroke(col, 4)) c.DrawPath(p, o);
        if (coin) Coin(c, h * 0.5f, h / 2, h * 0.42f); else Gem(c, h * 0.5f, h / 2, h * 0.42f);
    }

    private static void FlagFrame(SKCanvas c, float w, float h, bool selected)
    {
        // Only an outline is painted, so the picture already on the canvas stays visible. The
        // selected stroke of 8 reaches to 1 unit from the edge.
        using var p = Ink.RoundRect(5, 5, w - 10, h - 10, 14);
        using var o = Ink.Stroke(selected ? Pink : new SKColor(220, 206, 236), selected ? 8 : 4);
        if (selected) o.Wear(SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, h), new[] { Pink, Violet }, null, SKShaderTileMode.Clamp));
        c.DrawPath(p, o);
    }

    private static void Highlight(SKCanvas c, float w, float h)
    {
        using var p = Ink.RoundRect(4, 4, w - 8, h - 8, (h - 8) / 2);
        Gradient(c, p, PinkLight, Pink);
        using var o = Ink.Stroke(Gold, 4);
        c.DrawPath(p, o);
    }
}
