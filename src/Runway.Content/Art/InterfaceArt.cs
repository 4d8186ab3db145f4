/*
 * Paints the interface sprites as vector art on a Skia canvas. Kit lists names, sizes and drawing
 * delegates; the work happens when a delegate is invoked with a canvas, and it passes through a
 * few shared painters such as Panel, Button, Glyph and Gradient. Painters work back to front,
 * usually shadow, body, gloss, border, then symbol, so the order of calls within them matters. The
 * public painters after the kit take run-time input such as a skin colour or a makeup look, or
 * draw the upright makeup tools, which are centred on x = 80 with the working end at the top. The
 * painters share just the palette and the gradient stops, which they read and do not change.
 */
using SkiaSharp;

namespace Runway.Content.Art;

/// <summary>The interface kit: panels, buttons, badges, tabs and brushes in the game's pink-violet look.</summary>
internal static class InterfaceArt
{
    /// <summary>
    /// Gradient stops must match their colour arrays one for one, so each of these goes with
    /// exactly three colours. Keeping them static avoids a new array per drawing.
    /// </summary>
    private static readonly float[] Stops0_40_100 = { 0f, 0.4f, 1f };
    private static readonly float[] Stops0_50_100 = { 0f, 0.5f, 1f };
    private static readonly float[] Stops0_55_100 = { 0f, 0.55f, 1f };
    /// <summary>
    /// Painters read these directly, so changing one recolours many sprites at once; Gold alone
    /// serves coins, buttons, the crown, the trophy and the makeup tools.
    /// </summary>
    public static readonly SKColor Pink = new(240, 80, 154), PinkLight = new(255, 184, 216), Violet = new(138, 43, 196),
        TabViolet = new(108, 15, 155), TabDark = new(62, 3, 89), Gold = new(245, 184, 0), Cyan = new(34, 211, 238),
        Cream = new(255, 246, 251), Green = new(46, 196, 120), Grey = new(170, 168, 184);

    private static SpriteFrame F(int w, int h) => SpriteFrame.Centred(w, h);

    /// <summary>Every named interface sprite with its size.</summary>
    public static IEnumerable<(string path, SpriteFrame frame, Action<SKCanvas> draw)> Kit()
    {
        // The iterator is lazy and the lambdas draw nothing until invoked. Width and height appear
        // twice in an entry, once for the frame and once for the painter, and must be changed
        // together or the art will no longer fit its frame.
        yield return ("BoxSelected", F(150, 150), c => Box(c, 150, true));
        yield return ("BoxUnselected", F(150, 150), c => Box(c, 150, false));
        yield return ("UI/SelectRing", F(150, 150), c => SelectRing(c, 150));
        yield return ("Btn_Selected", F(130, 110), c => SideTab(c, 130, 110, true));
        yield return ("Btn_UnSelected", F(130, 110), c => SideTab(c, 130, 110, false));
        yield return ("MUBtn_Selected", F(120, 132), c => TopTab(c, 120, 132, true));
        yield return ("MUBtn_UnSelected", F(120, 132), c => TopTab(c, 120, 132, false));
        yield return ("Circle", F(64, 64), c => Ring(c, 64, Grey, false));
        yield return ("RedCircle", F(64, 64), c => Ring(c, 64, new SKColor(232, 48, 92), true));
        // The ring comes first, with a radius of 27, and the coin of radius 14 sits on its centre,
        // leaving a pale band between them.
        yield return ("CircleCash", F(64, 64), c => { Ring(c, 64, Gold, false); Coin(c, 32, 32, 14); });
        // This entry bakes its label into the picture; passing null, as the next one does, leaves
        // the face blank.
        yield return ("ClaimGreen", F(220, 80), c => Button(c, 220, 80, Green, "Claim"));
        yield return ("ClaimGrey", F(220, 80), c => Button(c, 220, 80, Grey, null));
        yield return ("Flag_Select", F(170, 120), c => FlagFrame(c, 170, 120, true));
        yield return ("Flag_UnSelect", F(170, 120), c => FlagFrame(c, 170, 120, false));
        yield return ("HighLight", F(640, 96), c => Highlight(c, 640, 96));
        yield return ("UI/Panel", F(512, 512), c => Panel(c, 512, 512, Cream, Pink));
        yield return ("UI/Panel_Wide", F(900, 540), c => Panel(c, 900, 540, Cream, Pink));
        yield return ("UI/Panel_Violet", F(512, 512), c => Panel(c, 512, 512, new SKColor(74, 20, 112), PinkLight));
        // The fill has alpha 240. Light keeps that alpha, so the whole panel gradient stays
        // slightly see-through.
        yield return ("UI/Panel_Side", F(360, 900), c => Panel(c, 360, 900, new SKColor(255, 240, 248, 240), Violet));
        yield return ("UI/Panel_Bottom", F(1400, 260), c => Panel(c, 1400, 260, new SKColor(255, 240, 248, 240), Violet));
        yield return ("UI/Button_Pink", F(300, 100), c => Button(c, 300, 100, Pink, null));
        yield return ("UI/Button_Violet", F(300, 100), c => Button(c, 300, 100, Violet, null));
        yield return ("UI/Button_Green", F(300, 100), c => Button(c, 300, 100, Green, null));
        yield return ("UI/Button_Gold", F(300, 100), c => Button(c, 300, 100, Gold, null));
        yield return ("UI/Button_Grey", F(300, 100), c => Button(c, 300, 100, Grey, null));
        yield return ("UI/Tab", F(300, 100), c => Button(c, 300, 100, new SKColor(250, 246, 252), null));
        yield return ("UI/Button_Round", F(110, 110), c => RoundButton(c, 110, Pink));
        yield return ("UI/Coin", F(72, 72), c => Coin(c, 36, 36, 32));
        yield return ("UI/Gem", F(72, 72), c => Gem(c, 36, 36, 32));
        yield return ("UI/CoinBar", F(280, 76), c => Bar(c, 280, 76, Gold, true));
        yield return ("UI/GemBar", F(280, 76), c => Bar(c, 280, 76, Cyan, false));
        // Glyph takes the symbol as a method, so a new round icon needs just a painter with the
        // same five parameters and an entry here.
        yield return ("UI/Plus", F(60, 60), c => Glyph(c, 60, Green, Plus));
        yield return ("UI/Star", F(84, 84), c => StarIcon(c, 84, true));
        yield return ("UI/Star_Empty", F(84, 84), c => StarIcon(c, 84, false));
        yield return ("UI/Tick", F(64, 64), c => Glyph(c, 64, Green, Tick));
        yield return ("UI/Lock", F(64, 64), c => Lock(c, 64));
        yield return ("UI/Advert", F(76, 76), c => Advert(c, 76));
        yield return ("UI/Cross", F(64, 64), c => Glyph(c, 64, new SKColor(232, 48, 92), Cross));
        yield return ("UI/Back", F(84, 84), c => Glyph(c, 84, Violet, Back));
        yield return ("UI/Home", F(84, 84), c => Glyph(c, 84, Violet, Home));
        yield return ("UI/Settings", F(84, 84), c => Glyph(c, 84, Violet, Gear));
        yield return ("UI/Heart", F(72, 72), c => { using var h = Ink.Heart(36, 38, 26); Ink.Shaded(c, h, new SKColor(240, 60, 110), 5, 2); });
        yield return ("UI/Like", F(120, 120), c => Glyph(c, 120, Green, HeartGlyph));
        yield return ("UI/Unlike", F(120, 120), c => Glyph(c, 120, new SKColor(232, 48, 92), Cross));
        // Painters passed by name take no size. Those in this class have coordinates written for
        // the frame given here, so a new frame size means editing their numbers too.
        yield return ("UI/Trophy", F(140, 140), Trophy);
        yield return ("UI/Crown", F(110, 84), Crown);
        yield return ("UI/Gift", F(120, 120), Gift);
        yield return ("UI/Wheel", F(640, 640), Wheel);
        yield return ("UI/WheelPointer", F(80, 110), Pointer);
        yield return ("UI/ProgressBar", F(600, 48), c => Track(c, 600, 48, false));
        yield return ("UI/ProgressFill", F(600, 48), c => Track(c, 600, 48, true));
        yield return ("UI/Splash_Title", F(1000, 360), SceneArt.Title);
        yield return ("UI/GameIcon", F(256, 256), SceneArt.GameIcon);
        yield return ("UI/Ribbon", F(560, 120), c => Ribbon(c, 560, 120, Pink));
        yield return ("UI/InfoTag", F(300, 90), c => Panel(c, 300, 90, Cream, Violet));
        yield return ("UI/Bubble", F(220, 130), Bubble);
        yield return ("UI/ScoreFrame", F(340, 130), c => Panel(c, 340, 130, new SKColor(74, 20, 112), Gold));
        yield return ("UI/VS", F(260, 200), Versus);
        // Four points with rotation 0 put the long tips right, down, left and up. The Solid blur
        // keeps the star crisp inside and adds a glow outside it.
        yield return ("UI/Sparkle", F(64, 64), c => { using var s = Ink.Star(32, 32, 30, 6, 4, 0); using var p = Ink.Fill(SKColors.White); p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 3); c.DrawPath(s, p); });
        yield return ("UI/Dim", F(16, 16), c => { using var p = Ink.Fill(new SKColor(20, 0, 30, 170)); c.DrawRect(0, 0, 16, 16, p); });
        yield return ("UI/White", F(16, 16), c => { using var p = Ink.Fill(SKColors.White); c.DrawRect(0, 0, 16, 16, p); });
        yield return ("UI/Toggle_On", F(120, 64), c => Toggle(c, true));
        yield return ("UI/Toggle_Off", F(120, 64), c => Toggle(c, false));
        yield return ("UI/Music", F(84, 84), c => Glyph(c, 84, Pink, Note));
        yield return ("UI/Sound", F(84, 84), c => Glyph(c, 84, Pink, Speaker));
        yield return ("UI/Camera", F(84, 84), c => Glyph(c, 84, Pink, CameraGlyph));
        yield return ("UI/Closet", F(110, 110), c => Glyph(c, 110, Violet, Hanger));
        yield return ("UI/Skin", F(110, 110), c => Glyph(c, 110, Pink, Palette));
        yield return ("UI/Store", F(110, 110), c => Glyph(c, 110, Gold, Bag));
        yield return ("UI/Timer", F(84, 84), c => Glyph(c, 84, Violet, Clock));
        yield return ("UI/MixingBowl", F(200, 140), MixingBowl);
    }

    /// <summary>
    /// The 6-unit inset leaves room for the border and shadow. At size 150 the selected border, 7
    /// wide, runs from 2.5 to 147.5.
    /// </summary>
    public static void Box(SKCanvas c, float s, bool selected)
    {
        using var r = Ink.RoundRect(6, 6, s - 12, s - 12, 22);
        Ink.SoftShadow(c, r, 0, 4, 5, 0.25f);
        using (var f = Ink.Fill(SKColors.White))
        {
            // Null stops spread the colours evenly. A shader also takes over from the paint's
            // colour, so the white given to Fill does not show.
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 6), new SKPoint(0, s), new[] { SKColors.White, selected ? new SKColor(255, 226, 242) : new SKColor(246, 240, 250) }, null, SKShaderTileMode.Clamp);
            c.DrawPath(r, f);
        }
        using var o = Ink.Stroke(selected ? Pink : new SKColor(214, 196, 232), selected ? 7 : 3);
        // The shader replaces the plain pink stroke when selected; an unselected box keeps the
        // flat pale border.
        if (selected) o.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(s, s), new[] { Pink, Violet }, null, SKShaderTileMode.Clamp);
        c.DrawPath(r, o);
    }

    /// <summary>The chosen cell's mark: the selected box's gradient outline with a soft glow, open in the middle so the picture shows.</summary>
    public static void SelectRing(SKCanvas c, float s)
    {
        // Uses the same inset, radius and stroke width as the selected Box, so the ring lies
        // exactly over a box of equal size. Change them in both places.
        using var r = Ink.RoundRect(6, 6, s - 12, s - 12, 22);
        // The glow is wider than the outline drawn after it, so its blurred edges show on both
        // sides of the line.
        using (var glow = Ink.Stroke(Ink.Alpha(Pink, 0.45f), 12))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
            c.DrawPath(r, glow);
        }
        using var o = Ink.Stroke(Pink, 7);
        o.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(s, s), new[] { Pink, Violet }, null, SKShaderTileMode.Clamp);
        c.DrawPath(r, o);
    }

    private static void SideTab(SKCanvas c, float w, float h, bool selected)
    {
        // Fills the frame from 4 to w - 4 and from 6 to h - 6. The margins hold the border, at
        // most 2 units outside the path, and the shadow that falls to the lower right.
        using var r = Ink.RoundRect(4, 6, w - 8, h - 12, 26);
        Ink.SoftShadow(c, r, 2, 3, 4, 0.25f);
        Gradient(c, r, selected ? Pink : new SKColor(236, 220, 246), selected ? Violet : new SKColor(214, 192, 232));
        using var o = Ink.Stroke(selected ? SKColors.White : new SKColor(190, 160, 220), selected ? 4 : 2);
        c.DrawPath(r, o);
    }

    private static void TopTab(SKCanvas c, float w, float h, bool selected)
    {
        using var r = Ink.RoundRect(6, 4, w - 12, h - 8, 30);
        // The shadow falls straight down here, unlike the sideways one in SideTab, so it needs the
        // larger share of room below the tab.
        Ink.SoftShadow(c, r, 0, 3, 4, 0.25f);
        Gradient(c, r, selected ? PinkLight : new SKColor(246, 234, 250), selected ? Pink : new SKColor(224, 206, 238));
        using var o = Ink.Stroke(selected ? Violet : new SKColor(200, 176, 226), selected ? 4 : 2);
        c.DrawPath(r, o);
    }

    /// <summary>
    /// The common body paint: a top-to-bottom blend across the path's bounds, reaching the pure top
    /// colour at 40%, then a pale gloss over the upper part. Callers stroke their border
    /// afterwards, so it stays on top of the gloss.
    /// </summary>
    private static void Gradient(SKCanvas c, SKPath p, SKColor top, SKColor bottom)
    {
        var b = p.Bounds;
        using var f = Ink.Fill(top);
        f.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), new[] { Ink.Light(top, 0.15f), top, bottom }, Stops0_40_100, SKShaderTileMode.Clamp);
        c.DrawPath(p, f);
        using var gloss = Ink.Fill(Ink.Alpha(SKColors.White, 0.28f));
        c.Save();
        // The gloss is a plain rounded rectangle; the clip trims it to the outline, which matters
        // for stars, crowns and bolts.
        c.ClipPath(p, SKClipOperation.Intersect, true);
        // Sized from the bounds: a body 86 high gets a gloss about 33 high. The corner radius, 0.2
        // of the height, is just over half the gloss height of 0.38, so its ends come out round.
        c.DrawRoundRect(b.Left + 6, b.Top + 4, b.Width - 12, b.Height * 0.38f, b.Height * 0.2f, b.Height * 0.2f, gloss);
        c.Restore();
    }

    public static void Panel(SKCanvas c, float w, float h, SKColor fill, SKColor border)
    {
        // The radius is 22% of the shorter side, capped at 48. A 512 square hits the cap, while a
        // 340 by 130 panel gets 28.6.
        float r = Math.Min(48, Math.Min(w, h) * 0.22f);
        // The height loses 18 where the width loses 16, leaving two extra units at the bottom for
        // the shadow.
        using var p = Ink.RoundRect(8, 8, w - 16, h - 18, r);
        Ink.SoftShadow(c, p, 0, 6, 7, 0.3f);
        using (var f = Ink.Fill(fill))
        {
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, h), new[] { Ink.Light(fill, 0.2f), fill }, null, SKShaderTileMode.Clamp);
            c.DrawPath(p, f);
        }
        using var o = Ink.Stroke(border, 5);
        c.DrawPath(p, o);
        using var inner = Ink.Stroke(Ink.Alpha(SKColors.White, 0.6f), 2);
        // This light line runs 7 units inside the border path on all four sides, and its radius
        // shrinks by 6 so the corners stay close to parallel.
        using var ip = Ink.RoundRect(15, 15, w - 30, h - 32, r - 6);
        c.DrawPath(ip, inner);
    }

    public static void Button(SKCanvas c, float w, float h, SKColor col, string? label)
    {
        // A radius of half the height makes a full pill; the base below follows the same rule with
        // its own height.
        using var p = Ink.RoundRect(6, 6, w - 12, h - 14, (h - 14) / 2);
        // A darker pill set lower is painted before the face and shows as a lip underneath. At
        // height 100 the face ends at 92 and the base at 96.
        using (var depth = Ink.RoundRect(6, 12, w - 12, h - 16, (h - 16) / 2))
        using (var dp = Ink.Fill(Ink.Shade(col, 0.35f))) c.DrawPath(depth, dp);
        Gradient(c, p, Ink.Light(col, 0.1f), col);
        using var o = Ink.Stroke(Ink.Alpha(SKColors.White, 0.8f), 3);
        c.DrawPath(p, o);
        // Text is placed by its baseline, so it is pushed below the middle by 14% of the height.
        // At height 80 that means a baseline of 51.2 for letters of size 28.8.
        if (label != null) Ink.Text(c, label, w / 2, h / 2 + h * 0.14f, h * 0.36f, SKColors.White, SKTextAlign.Center, Ink.Shade(col, 0.45f), 4);
    }

    private static void RoundButton(SKCanvas c, float s, SKColor col)
    {
        // The centre is raised by 2 and the vertical radius is 2 smaller than the horizontal one.
        // At size 110 the button spans 6 to 104 across and 6 to 100 down, so the spare room lies
        // below.
        using var p = Ink.Ellipse(s / 2, s / 2 - 2, s / 2 - 6, s / 2 - 8);
        Gradient(c, p, Ink.Light(col, 0.1f), col);
        using var o = Ink.Stroke(SKColors.White, 4);
        c.DrawPath(p, o);
    }

    /// <summary>
    /// The flag changes more than the fill: a filled ring has a glossy body, white border and tick,
    /// while an open one has a translucent white disc and takes the colour in its border.
    /// </summary>
    private static void Ring(SKCanvas c, float s, SKColor col, bool filled)
    {
        using var p = Ink.Ellipse(s / 2, s / 2, s / 2 - 5, s / 2 - 5);
        if (filled) Gradient(c, p, Ink.Light(col, 0.2f), col);
        else using (var f = Ink.Fill(new SKColor(255, 255, 255, 210))) c.DrawPath(p, f);
        using var o = Ink.Stroke(filled ? SKColors.White : col, 4);
        c.DrawPath(p, o);
        // The tick's box starts 20% in and covers 60% of the size, which centres it on the disc.
        if (filled) Tick(c, s * 0.2f, s * 0.2f, s * 0.6f, SKColors.White);
    }

    /// <summary>
    /// Takes a centre and a radius and scales the details from them, so the same coin serves as a
    /// full icon, a ring centre and a bar end.
    /// </summary>
    public static void Coin(SKCanvas c, float x, float y, float r)
    {
        using var p = Ink.Ellipse(x, y, r, r);
        using (var f = Ink.Fill(Gold))
        {
            // The highlight sits up and to the left. The far rim is about 1.53 radii away from it,
            // just past the gradient's 1.5, so the darkest gold lands at the lower right.
            f.Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.35f, y - r * 0.4f), r * 1.5f, new[] { new SKColor(255, 240, 150), Gold, new SKColor(196, 120, 0) }, Stops0_55_100, SKShaderTileMode.Clamp);
            c.DrawPath(p, f);
        }
        // The floor keeps the rim visible on small coins: radius 14 would give 1.4 and gets 1.5,
        // while radius 32 gets 3.2.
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
        // The outline reaches r to each side, 0.8r above the centre and 0.9r below it, so y is the
        // anchor of the cut and not the exact middle.
        using var outline = Ink.Poly(new SKPoint(x - r, y - r * 0.3f), new SKPoint(x - r * 0.5f, y - r * 0.8f), new SKPoint(x + r * 0.5f, y - r * 0.8f), new SKPoint(x + r, y - r * 0.3f), new SKPoint(x, y + r * 0.9f));
        using (var f = Ink.Fill(Cyan))
        {
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(x - r, y - r), new SKPoint(x + r, y + r), new[] { new SKColor(200, 250, 255), Cyan, new SKColor(0, 130, 170) }, Stops0_50_100, SKShaderTileMode.Clamp);
            c.DrawPath(outline, f);
        }
        using var facet = Ink.Stroke(new SKColor(220, 255, 255, 200), Math.Max(1, r * 0.06f));
        // Facet lines reuse the outline's corners and its height of -0.3r, so moving a corner
        // means moving the matching line ends. The dark outline comes last and covers those ends.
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
        // The pill begins at the icon's centre, so the icon, painted last, hides its left end. At
        // height 76 the pill starts at x = 38 and the icon has a radius of about 32.
        using var p = Ink.RoundRect(h * 0.5f, 10, w - h * 0.5f - 6, h - 20, (h - 20) / 2);
        using (var f = Ink.Fill(new SKColor(60, 12, 90, 220))) c.DrawPath(p, f);
        using (var o = Ink.Stroke(col, 4)) c.DrawPath(p, o);
        if (coin) Coin(c, h * 0.5f, h / 2, h * 0.42f); else Gem(c, h * 0.5f, h / 2, h * 0.42f);
    }

    private static void FlagFrame(SKCanvas c, float w, float h, bool selected)
    {
        using var p = Ink.RoundRect(5, 5, w - 10, h - 10, 14);
        // Just a border is drawn, so the middle stays transparent. The selected stroke of 8 on an
        // inset of 5 stops 1 unit short of the frame's edge.
        using var o = Ink.Stroke(selected ? Pink : new SKColor(220, 206, 236), selected ? 8 : 4);
        if (selected) o.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, h), new[] { Pink, Violet }, null, SKShaderTileMode.Clamp);
        c.DrawPath(p, o);
    }

    private static void Highlight(SKCanvas c, float w, float h)
    {
        // Half the inner height as radius gives fully round ends: 44 for a height of 96.
        using var p = Ink.RoundRect(4, 4, w - 8, h - 8, (h - 8) / 2);
        Gradient(c, p, PinkLight, Pink);
        using var o = Ink.Stroke(Gold, 4);
        c.DrawPath(p, o);
    }

    /// <summary>
    /// Draws a glossy disc, then calls the symbol with the top-left corner and side of a square
    /// box. At size 100 the box runs from 26 to 74, and its corners still fall within the disc.
    /// </summary>
    private static void Glyph(SKCanvas c, float s, SKColor col, Action<SKCanvas, float, float, float, SKColor> symbol)
    {
        using var p = Ink.Ellipse(s / 2, s / 2, s / 2 - 4, s / 2 - 4);
        Ink.SoftShadow(c, p, 0, 3, 3, 0.25f);
        Gradient(c, p, Ink.Light(col, 0.1f), col);
        using var o = Ink.Stroke(SKColors.White, Math.Max(2, s * 0.05f));
        c.DrawPath(p, o);
        symbol(c, s * 0.26f, s * 0.26f, s * 0.48f, SKColors.White);
    }

    private static void Plus(SKCanvas c, float x, float y, float s, SKColor col)
    {
        // Round caps add half the stroke width, 0.1s, to each end, so lines from 0.1 to 0.9 fill
        // the box exactly.
        using var p = Ink.Stroke(col, s * 0.2f);
        c.DrawLine(x + s / 2, y + s * 0.1f, x + s / 2, y + s * 0.9f, p);
        c.DrawLine(x + s * 0.1f, y + s / 2, x + s * 0.9f, y + s / 2, p);
    }

    private static void Tick(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using var p = Ink.Stroke(col, s * 0.18f);
        // One path, not two lines, gives the corner of the tick a proper rounded join.
        using var path = new SKPath();
        path.MoveTo(x + s * 0.1f, y + s * 0.55f);
        path.LineTo(x + s * 0.4f, y + s * 0.85f);
        path.LineTo(x + s * 0.92f, y + s * 0.18f);
        c.DrawPath(path, p);
    }

    private static void Cross(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using var p = Ink.Stroke(col, s * 0.18f);
        // The ends stop at 0.15 because the round caps carry the stroke further out toward the box
        // corners.
        c.DrawLine(x + s * 0.15f, y + s * 0.15f, x + s * 0.85f, y + s * 0.85f, p);
        c.DrawLine(x + s * 0.85f, y + s * 0.15f, x + s * 0.15f, y + s * 0.85f, p);
    }

    private static void Back(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using var p = Ink.Stroke(col, s * 0.18f);
        using var path = new SKPath();
        // The middle point is the leftmost, so the open path reads as a left-pointing chevron.
        path.MoveTo(x + s * 0.65f, y + s * 0.1f);
        path.LineTo(x + s * 0.25f, y + s * 0.5f);
        path.LineTo(x + s * 0.65f, y + s * 0.9f);
        c.DrawPath(path, p);
    }

    private static void Home(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using var f = Ink.Fill(col);
        // One outline covers roof and walls, running clockwise from the peak. The doorway is a
        // notch between 0.4 and 0.6 of the width, so the disc shows through it.
        using var roof = Ink.Poly(new SKPoint(x + s / 2, y), new SKPoint(x + s, y + s * 0.48f), new SKPoint(x + s * 0.86f, y + s * 0.48f), new SKPoint(x + s * 0.86f, y + s),
            new SKPoint(x + s * 0.6f, y + s), new SKPoint(x + s * 0.6f, y + s * 0.7f), new SKPoint(x + s * 0.4f, y + s * 0.7f), new SKPoint(x + s * 0.4f, y + s),
            new SKPoint(x + s * 0.14f, y + s), new SKPoint(x + s * 0.14f, y + s * 0.48f), new SKPoint(x, y + s * 0.48f));
        c.DrawPath(roof, f);
    }

    private static void Gear(SKCanvas c, float x, float y, float s, SKColor col)
    {
        // An inner radius close to the outer one turns an eight-pointed star into short teeth.
        using var g = Ink.Star(x + s / 2, y + s / 2, s * 0.5f, s * 0.38f, 8, 0);
        using var f = Ink.Fill(col);
        c.DrawPath(g, f);
        // The hole is painted violet, not cut out, so it blends in because Kit puts this symbol on
        // a violet disc. Another disc colour would need a matching change here.
        using var hole = Ink.Fill(Violet);
        c.DrawCircle(x + s / 2, y + s / 2, s * 0.16f, hole);
    }

    private static void HeartGlyph(SKCanvas c, float x, float y, float s, SKColor col)
    {
        // The heart reaches 0.9 of its scale below the centre, so 0.42s puts its tip at about 0.88
        // of the box height.
        using var h = Ink.Heart(x + s / 2, y + s / 2, s * 0.42f);
        using var f = Ink.Fill(col);
        c.DrawPath(h, f);
    }

    private static void Note(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using var f = Ink.Fill(col);
        // Each stem stands 0.14 to the right of its note head's centre, inside the head's
        // half-width of 0.16, so the two join without a gap.
        c.DrawOval(x + s * 0.3f, y + s * 0.8f, s * 0.16f, s * 0.12f, f);
        c.DrawOval(x + s * 0.8f, y + s * 0.7f, s * 0.16f, s * 0.12f, f);
        using var p = Ink.Stroke(col, s * 0.08f);
        c.DrawLine(x + s * 0.44f, y + s * 0.8f, x + s * 0.44f, y + s * 0.12f, p);
        c.DrawLine(x + s * 0.94f, y + s * 0.7f, x + s * 0.94f, y + s * 0.02f, p);
        c.DrawLine(x + s * 0.44f, y + s * 0.12f, x + s * 0.94f, y + s * 0.02f, p);
    }

    private static void Speaker(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using var f = Ink.Fill(col);
        using var sp = Ink.Poly(new SKPoint(x, y + s * 0.35f), new SKPoint(x + s * 0.25f, y + s * 0.35f), new SKPoint(x + s * 0.55f, y + s * 0.08f),
            new SKPoint(x + s * 0.55f, y + s * 0.92f), new SKPoint(x + s * 0.25f, y + s * 0.65f), new SKPoint(x, y + s * 0.65f));
        c.DrawPath(sp, f);
        using var w = Ink.Stroke(col, s * 0.07f);
        // Angles run clockwise from the right, so starting at -50 and sweeping 100 centres each
        // wave on the speaker's axis.
        c.DrawArc(new SKRect(x + s * 0.45f, y + s * 0.25f, x + s * 0.85f, y + s * 0.75f), -50, 100, false, w);
        c.DrawArc(new SKRect(x + s * 0.4f, y + s * 0.08f, x + s * 1.05f, y + s * 0.92f), -50, 100, false, w);
    }

    private static void CameraGlyph(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using var f = Ink.Fill(col);
        // The body ends at 0.68 and the triangle starts at 0.7, leaving a thin gap that separates
        // the two parts.
        c.DrawRoundRect(x, y + s * 0.25f, s * 0.68f, s * 0.55f, s * 0.1f, s * 0.1f, f);
        using var t = Ink.Poly(new SKPoint(x + s * 0.7f, y + s * 0.5f), new SKPoint(x + s, y + s * 0.28f), new SKPoint(x + s, y + s * 0.78f));
        c.DrawPath(t, f);
    }

    private static void Hanger(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using var p = Ink.Stroke(col, s * 0.08f);
        using var h = new SKPath();
        h.MoveTo(x + s * 0.5f, y + s * 0.35f);
        h.LineTo(x, y + s * 0.8f);
        h.LineTo(x + s, y + s * 0.8f);
        h.Close();
        c.DrawPath(h, p);
        // Sweeping 250 degrees from 160 ends at 50, so the loop is open at the bottom and reads as
        // a hook above the triangle.
        c.DrawArc(new SKRect(x + s * 0.38f, y + s * 0.05f, x + s * 0.62f, y + s * 0.3f), 160, 250, false, p);
    }

    private static void Palette(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using var f = Ink.Fill(col);
        c.DrawOval(x + s / 2, y + s / 2, s * 0.5f, s * 0.42f, f);
        // Reads the first five skin tones when drawn, so SkinTone.All must hold at least five
        // entries.
        SKColor[] dots = { SkinTone.All[0].Base, SkinTone.All[1].Base, SkinTone.All[2].Base, SkinTone.All[3].Base, SkinTone.All[4].Base };
        for (int i = 0; i < 5; i++)
        {
            using var d = Ink.Fill(dots[i]);
            // The angles go from 162 to 378 degrees in steps of 54, fanning the dots over the top
            // of the oval and leaving its lower part clear.
            float a = MathF.PI * (0.9f + i * 0.3f);
            c.DrawCircle(x + s / 2 + MathF.Cos(a) * s * 0.28f, y + s / 2 + MathF.Sin(a) * s * 0.22f, s * 0.09f, d);
        }
    }

    private static void Bag(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using var f = Ink.Fill(col);
        c.DrawRoundRect(x + s * 0.08f, y + s * 0.35f, s * 0.84f, s * 0.6f, s * 0.1f, s * 0.1f, f);
        using var h = Ink.Stroke(col, s * 0.08f);
        // Sweeping 180 degrees from 180 draws the upper half of the oval. Its ends stop at about
        // 0.325, and the round caps carry them down to the bag's top at 0.35.
        c.DrawArc(new SKRect(x + s * 0.28f, y + s * 0.05f, x + s * 0.72f, y + s * 0.6f), 180, 180, false, h);
    }

    private static void Clock(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using var p = Ink.Stroke(col, s * 0.09f);
        c.DrawCircle(x + s / 2, y + s / 2, s * 0.45f, p);
        // Both hands start at the centre with the dial's stroke width, so their round caps merge
        // into one hub.
        c.DrawLine(x + s / 2, y + s / 2, x + s / 2, y + s * 0.2f, p);
        c.DrawLine(x + s / 2, y + s / 2, x + s * 0.72f, y + s * 0.6f, p);
    }

    private static void StarIcon(SKCanvas c, float s, bool filled)
    {
        // A five-pointed star reaches its full radius upward but about 0.81 of it downward, so the
        // centre is lowered by 2 to look balanced.
        using var st = Ink.Star(s / 2, s / 2 + 2, s * 0.46f, s * 0.21f);
        Ink.SoftShadow(c, st, 0, 3, 3, 0.25f);
        if (filled) Gradient(c, st, new SKColor(255, 230, 90), Gold);
        else using (var f = Ink.Fill(new SKColor(220, 208, 232))) c.DrawPath(st, f);
        using var o = Ink.Stroke(filled ? new SKColor(200, 120, 0) : new SKColor(170, 150, 196), 3);
        c.DrawPath(st, o);
    }

    private static void Lock(SKCanvas c, float s)
    {
        using var sh = Ink.Stroke(new SKColor(120, 110, 140), s * 0.1f);
        // The arc ends at 0.36 of the height and two straight legs carry on to 0.46. The body
        // starts at 0.44 and is painted later, hiding the leg ends.
        c.DrawArc(new SKRect(s * 0.28f, s * 0.12f, s * 0.72f, s * 0.6f), 180, 180, false, sh);
        c.DrawLine(s * 0.28f, s * 0.36f, s * 0.28f, s * 0.46f, sh);
        c.DrawLine(s * 0.72f, s * 0.36f, s * 0.72f, s * 0.46f, sh);
        using var body = Ink.RoundRect(s * 0.16f, s * 0.44f, s * 0.68f, s * 0.46f, s * 0.1f);
        Gradient(c, body, new SKColor(255, 220, 110), Gold);
        using var hole = Ink.Fill(new SKColor(120, 70, 0));
        c.DrawCircle(s / 2, s * 0.64f, s * 0.06f, hole);
    }

    private static void Advert(SKCanvas c, float s)
    {
        using var p = Ink.RoundRect(4, 10, s - 8, s - 20, 12);
        Gradient(c, p, new SKColor(255, 120, 170), Pink);
        using var o = Ink.Stroke(SKColors.White, 3);
        c.DrawPath(p, o);
        // The three corners form a right-pointing triangle, level with the middle of the badge
        // because it reaches 0.18s above and below the centre line.
        using var tri = Ink.Poly(new SKPoint(s * 0.4f, s * 0.32f), new SKPoint(s * 0.68f, s * 0.5f), new SKPoint(s * 0.4f, s * 0.68f));
        using var f = Ink.Fill(SKColors.White);
        c.DrawPath(tri, f);
    }

    private static void Track(SKCanvas c, float w, float h, bool fill)
    {
        // Both versions share this rectangle, so the filled bar lies exactly over the empty one.
        // The white border belongs to the empty track.
        using var p = Ink.RoundRect(2, 2, w - 4, h - 4, (h - 4) / 2);
        if (fill) Gradient(c, p, PinkLight, Pink);
        else
        {
            using var f = Ink.Fill(new SKColor(60, 12, 90, 200));
            c.DrawPath(p, f);
            using var o = Ink.Stroke(SKColors.White, 3);
            c.DrawPath(p, o);
        }
    }

    private static void Ribbon(SKCanvas c, float w, float h, SKColor col)
    {
        // The last point lies inward at 5% of the width, cutting the swallowtail notch into the
        // left tail.
        using var tails = Ink.Poly(new SKPoint(0, h * 0.3f), new SKPoint(w * 0.14f, h * 0.3f), new SKPoint(w * 0.14f, h * 0.9f), new SKPoint(0, h * 0.9f), new SKPoint(w * 0.05f, h * 0.6f));
        using var tf = Ink.Fill(Ink.Shade(col, 0.3f));
        c.DrawPath(tails, tf);
        c.Save();
        // Mirrors the canvas about the middle, so one polygon serves both ends. Restore must come
        // before the band, or that would be drawn mirrored as well.
        c.Scale(-1, 1, w / 2, 0);
        c.DrawPath(tails, tf);
        c.Restore();
        // Painted last to hide the inner ends of the tails: at width 560 the band starts at 44.8
        // while the left tail reaches 78.4.
        using var band = Ink.RoundRect(w * 0.08f, h * 0.12f, w * 0.84f, h * 0.62f, 10);
        Gradient(c, band, Ink.Light(col, 0.1f), col);
    }

    private static void Bubble(SKCanvas c)
    {
        using var b = Ink.RoundRect(8, 8, 204, 92, 30);
        using var t = Ink.Poly(new SKPoint(90, 96), new SKPoint(130, 96), new SKPoint(110, 124));
        // Joining body and tail gives a single outline, so neither the shadow nor the border shows
        // a seam. The tail starts at 96, 4 above the body's lower edge, to make sure they overlap.
        using var all = Ink.Union(b, t);
        Ink.SoftShadow(c, all, 0, 4, 4, 0.25f);
        using var f = Ink.Fill(SKColors.White);
        c.DrawPath(all, f);
        using var o = Ink.Stroke(Pink, 4);
        c.DrawPath(all, o);
    }

    private static void Versus(SKCanvas c)
    {
        // The bolt is painted before the letters and stays a backdrop; the wide violet outline
        // keeps the white text readable over the gold.
        using var bolt = Ink.Poly(new SKPoint(150, 10), new SKPoint(80, 110), new SKPoint(125, 110), new SKPoint(100, 190), new SKPoint(190, 80), new SKPoint(140, 80));
        Gradient(c, bolt, new SKColor(255, 236, 120), Gold);
        Ink.Text(c, "VS", 130, 130, 96, SKColors.White, SKTextAlign.Center, Violet, 10);
    }

    private static void Toggle(SKCanvas c, bool on)
    {
        using var t = Ink.RoundRect(4, 8, 112, 48, 24);
        using (var f = Ink.Fill(on ? Green : Grey)) c.DrawPath(t, f);
        // The knob positions 88 and 32 mirror each other about the track's middle at x = 60. A
        // radius of 20 leaves 4 units of track above and below.
        using var k = Ink.Ellipse(on ? 88 : 32, 32, 20, 20);
        Ink.Shaded(c, k, SKColors.White, 4, 1);
    }

    private static void Trophy(SKCanvas c)
    {
        // Smooth bends the curve through these points and can swing outside them, so the straight
        // list still gives a rounded cup.
        using var cup = Ink.Smooth(new SKPoint(36, 24), new SKPoint(104, 24), new SKPoint(98, 70), new SKPoint(70, 92), new SKPoint(42, 70));
        Gradient(c, cup, new SKColor(255, 236, 120), Gold);
        using var h = Ink.Stroke(Gold, 7);
        // Starting at 90 degrees and sweeping 180 draws the left half of the oval; starting at 270
        // draws the right half for the other handle.
        c.DrawArc(new SKRect(14, 30, 48, 66), 90, 180, false, h);
        c.DrawArc(new SKRect(92, 30, 126, 66), 270, 180, false, h);
        // The stem overlaps the cup above and the base below, so no gap opens between the parts.
        // The base is painted after it and covers its foot.
        using var stem = Ink.RoundRect(62, 88, 16, 20, 4);
        Gradient(c, stem, Gold, new SKColor(200, 130, 0));
        using var bs = Ink.RoundRect(40, 106, 60, 18, 6);
        Gradient(c, bs, Violet, TabDark);
        using var st = Ink.Star(70, 50, 14, 6);
        using var sf = Ink.Fill(SKColors.White);
        c.DrawPath(st, sf);
    }

    private static void Crown(SKCanvas c)
    {
        using var cr = Ink.Poly(new SKPoint(10, 70), new SKPoint(14, 20), new SKPoint(36, 44), new SKPoint(55, 10), new SKPoint(74, 44), new SKPoint(96, 20), new SKPoint(100, 70));
        Gradient(c, cr, new SKColor(255, 236, 120), Gold);
        // The stones sit lower than the notches between the peaks, which end at y = 44, so they
        // rest on the solid band.
        JewelArt.GemStone(c, 55, 54, 7, Pink);
        JewelArt.GemStone(c, 30, 58, 5, Cyan);
        JewelArt.GemStone(c, 80, 58, 5, Cyan);
    }

    private static void Gift(SKCanvas c)
    {
        using var box = Ink.RoundRect(16, 46, 88, 66, 8);
        Gradient(c, box, Pink, Violet);
        using var lid = Ink.RoundRect(10, 34, 100, 20, 6);
        Gradient(c, lid, PinkLight, Pink);
        using var rib = Ink.Fill(Gold);
        // Runs from the lid's top at 34 to the box's bottom at 112, centred on x = 60 like the
        // bow. It follows both so that it crosses the lid as well.
        c.DrawRect(54, 34, 12, 78, rib);
        GarmentArt.Bow(c, 60, 32, 22, Gold);
    }

    private static void Wheel(SKCanvas c)
    {
        float cx = 320, cy = 320, r = 300;
        // Must hold eight colours, one for each 45-degree slice drawn in the loop below.
        SKColor[] seg = { Pink, new SKColor(255, 190, 220), Violet, new SKColor(200, 160, 240), Gold, new SKColor(255, 230, 150), Cyan, new SKColor(180, 240, 250) };
        for (int i = 0; i < 8; i++)
        {
            using var p = new SKPath();
            p.MoveTo(cx, cy);
            // Taking off half a slice centres slice 0 on the top of the wheel; slice 2 is centred
            // on the right. With no forced move, the arc joins the centre point by a line, and
            // Close draws the other side.
            p.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), -90 - 22.5f + i * 45, 45, false);
            p.Close();
            using var f = Ink.Fill(seg[i]);
            c.DrawPath(p, f);
            using var o = Ink.Stroke(SKColors.White, 4);
            c.DrawPath(p, o);
        }
        // The thick rim comes after the slices and covers the outer ends of their white borders.
        // The 24 dots then sit on it at 15-degree steps.
        using var rim = Ink.Stroke(Gold, 16);
        c.DrawCircle(cx, cy, r, rim);
        using var dots = Ink.Fill(SKColors.White);
        for (int i = 0; i < 24; i++) c.DrawCircle(cx + MathF.Cos(i * MathF.PI / 12) * r, cy + MathF.Sin(i * MathF.PI / 12) * r, 5, dots);
        using var hub = Ink.Ellipse(cx, cy, 46, 46);
        Gradient(c, hub, new SKColor(255, 236, 120), Gold);
    }

    private static void Pointer(SKCanvas c)
    {
        // The third point lies below the other two, so the marker points down.
        using var p = Ink.Poly(new SKPoint(10, 10), new SKPoint(70, 10), new SKPoint(40, 104));
        Gradient(c, p, PinkLight, Pink);
        using var o = Ink.Stroke(SKColors.White, 4);
        c.DrawPath(p, o);
    }

    private static void MixingBowl(SKCanvas c)
    {
        using var bowl = Ink.Smooth(new SKPoint(10, 50), new SKPoint(190, 50), new SKPoint(160, 120), new SKPoint(100, 134), new SKPoint(40, 120));
        Ink.Shaded(c, bowl, new SKColor(250, 250, 252), 8, 2);
        // The ellipse comes last and covers most of the bowl's upper edge, which Smooth makes
        // bulge upward between its two top points.
        using var cream = Ink.Ellipse(100, 52, 86, 16);
        using var cf = Ink.Fill(PinkLight);
        c.DrawPath(cream, cf);
    }

    public static void Swatch(SKCanvas c, SKColor skin)
    {
        using var p = Ink.Ellipse(48, 48, 40, 40);
        // An outline of 0 turns off the tinted border in Shaded, so the white ring is the sole
        // edge around the tone. The fixed centre of 48 suits a canvas 96 units square.
        Ink.Shaded(c, p, skin, 8, 0);
        using var o = Ink.Stroke(SKColors.White, 5);
        c.DrawPath(p, o);
    }

    public static void Multiplier(SKCanvas c, int m, bool highlighted)
    {
        using var p = Ink.RoundRect(6, 6, 138, 70, 30);
        Ink.SoftShadow(c, p, 0, 3, 3, 0.25f);
        Gradient(c, p, highlighted ? new SKColor(255, 230, 110) : PinkLight, highlighted ? Gold : Pink);
        using var o = Ink.Stroke(SKColors.White, highlighted ? 5 : 3);
        c.DrawPath(p, o);
        // The highlighted form puts the sign first, so 3 reads x3 when highlighted and 3x
        // otherwise. The coordinates are fixed to the pill above, whose middle is x = 75.
        Ink.Text(c, highlighted ? "x" + m : m + "x", 75, 58, 44, SKColors.White, SKTextAlign.Center, highlighted ? new SKColor(190, 110, 0) : Violet, 6);
    }

    public static void TabIcon(SKCanvas c, WardrobeCategory cat, bool selected)
    {
        var col = selected ? SKColors.White : TabViolet;
        c.Save();
        // Moves the origin to (48, 48), so the silhouette is placed relative to that point. Save
        // and Restore keep the shift from leaking into later drawing.
        c.Translate(48, 48);
        Silhouettes.Wardrobe(c, cat, col, selected ? Pink : PinkLight);
        c.Restore();
    }

    public static void MakeupTabIcon(SKCanvas c, MakeupKind kind, bool selected)
    {
        // Differs from TabIcon in its selected colour: violet here, white there. The accent
        // colours follow the same rule in both.
        var col = selected ? Violet : TabViolet;
        c.Save();
        c.Translate(48, 48);
        Silhouettes.Makeup(c, kind, col, selected ? Pink : PinkLight);
        c.Restore();
    }

    public static void LipstickBrush(SKCanvas c, MakeupLook m)
    {
        var col = Ink.Hex(m.Palette.Main);
        // The parts overlap and are painted from the tip down: the sleeve starts at 146 and hides
        // the bullet's rounded base, and the tube at 212 covers the sleeve's lower end.
        using var bullet = Ink.Smooth(new SKPoint(58, 150), new SKPoint(62, 60), new SKPoint(100, 30), new SKPoint(102, 150));
        Ink.Shaded(c, bullet, col, 8, 2);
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
        // Shares the wood's apex. At y = 44 the wood is 6.4 wide to each side and the lead 6, so a
        // sliver of wood frames the lead.
        using var lead = Ink.Poly(new SKPoint(80, 20), new SKPoint(86, 44), new SKPoint(74, 44));
        using var lf = Ink.Fill(col);
        c.DrawPath(lead, lf);
        using var body = Ink.RoundRect(64, 78, 32, 300, 6);
        Ink.Shaded(c, body, col, 6, 1.5f);
        // The cap is 2 units wider than the body on each side and ends 2 below it, so it wraps the
        // end completely.
        using var cap = Ink.RoundRect(62, 340, 36, 40, 6);
        Ink.Shaded(c, cap, Gold, 4, 1.5f);
    }

    /// <summary>A slim tapered blush brush: the tip where it always was, the head narrow enough to leave the face in view.</summary>
    public static void BlushBrush(SKCanvas c)
    {
        using var hair = Ink.Smooth(new SKPoint(80, 10), new SKPoint(108, 44), new SKPoint(110, 96), new SKPoint(96, 122), new SKPoint(64, 122), new SKPoint(50, 96), new SKPoint(52, 44));
        Ink.Shaded(c, hair, new SKColor(245, 190, 210), 8, 1.5f);
        // A blurred, half-transparent oval laid over the shaded hair tints the tip without a hard
        // edge.
        using (var tipCol = Ink.Fill(Ink.Alpha(new SKColor(236, 120, 160), 0.55f)))
        {
            tipCol.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.DrawOval(80, 34, 16, 18, tipCol);
        }
        // The metal collar starts at 118, above the hair's last points at 122, and so hides the
        // curve that Smooth rounds off below them.
        using var fer = Ink.RoundRect(62, 118, 36, 40, 7);
        Ink.Shaded(c, fer, Gold, 4, 1.5f);
        using var handle = Ink.Smooth(new SKPoint(66, 156), new SKPoint(94, 156), new SKPoint(88, 380), new SKPoint(72, 380));
        Ink.Shaded(c, handle, new SKColor(80, 30, 100), 5, 1.5f);
    }

    public static void ShadowBrush(SKCanvas c)
    {
        using var tip = Ink.Smooth(new SKPoint(80, 30), new SKPoint(104, 70), new SKPoint(98, 120), new SKPoint(62, 120), new SKPoint(56, 70));
        Ink.Shaded(c, tip, new SKColor(210, 180, 240), 6, 1.5f);
        // Covers the rounded base of the tip from 116 on; the handle, painted next, starts at 164
        // and overlaps the collar's end by 2.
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
            // The 26 bristles start 4 units apart, from 20 to 120, and each drops by 2 to the
            // right for a slight twist.
            float y = 20 + i * 4;
            c.DrawLine(66, y, 94, y + 2, bristle);
        }
        using var rod = Ink.Stroke(new SKColor(120, 120, 130), 4);
        // The rod runs on to 170 so that the handle, starting at 160 and painted later, hides its
        // end.
        c.DrawLine(80, 20, 80, 170, rod);
        using var handle = Ink.RoundRect(62, 160, 36, 230, 12);
        Ink.Shaded(c, handle, Violet, 6, 1.5f);
    }

    public static void LinerPen(SKCanvas c)
    {
        using var tip = Ink.Poly(new SKPoint(80, 16), new SKPoint(90, 70), new SKPoint(70, 70));
        using var tf = Ink.Fill(new SKColor(20, 20, 24));
        c.DrawPath(tip, tf);
        // The barrel starts at 66 and overlaps the tip's base at 70, so the two meet without a
        // gap.
        using var body = Ink.RoundRect(64, 66, 32, 320, 10);
        Ink.Shaded(c, body, new SKColor(30, 24, 40), 6, 1.5f);
        using var band = Ink.Fill(Gold);
        c.DrawRect(64, 150, 32, 6, band);
    }
}
