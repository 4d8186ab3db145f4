/*
 * Draws two kinds of numbered pictures, round avatars and flags, in which the number alone decides
 * the result. Avatar picks cut, colours and make-up styles from the tables by remainder, then
 * stacks Face, MakeupArt and HairArt inside a circular clip. Flag combines a palette, a layout and
 * an emblem in the same way and borrows Patterns.Flower for one emblem. Both draw their outline
 * after restoring the canvas, so that the clip doesn't cut it.
 */
using SkiaSharp;

namespace Runway.Content.Art;

/// <summary>Player avatars (the game's own face in many looks) and invented flags that belong to no real country.</summary>
internal static class PortraitArt
{
    private static readonly uint[] Backs = { 0xF8BBD0, 0xD1C4E9, 0xB3E5FC, 0xC8E6C9, 0xFFE0B2, 0xF0F4C3, 0xFFCDD2, 0xB2EBF2, 0xE1BEE7 };
    /// <summary>
    /// Thirteen cuts against twelve hair colours share no common factor, so a pairing of cut and
    /// colour returns only after 156 avatars. Adding or removing an entry changes that cycle and
    /// the look of existing numbers.
    /// </summary>
    private static readonly HairCut[] Cuts = { HairCut.LongWaves, HairCut.Bob, HairCut.HighPonytail, HairCut.Pixie, HairCut.Curly, HairCut.TopBun, HairCut.Fringe, HairCut.SideSwept, HairCut.Lob, HairCut.TwinBuns, HairCut.Shag, HairCut.LongStraight, HairCut.Chignon };
    private static readonly uint[] HairColours = { 0x3B2419, 0x141012, 0xC98A3A, 0xE9D29A, 0x8A3A22, 0xF2A3C4, 0x5A3A26, 0x9A5CC8, 0xB0502E, 0x2A1A14, 0xE8DCC8, 0x44B0C0 };
    private static readonly uint[] Lips = { 0xD32F2F, 0xC2185B, 0xE57373, 0xAD1457, 0xF06292 };

    /// <summary>
    /// n must not be negative, because a negative remainder would index before the start of the
    /// tables. Clothes, skin tone and lip colour all follow n modulo 5 and so repeat together.
    /// </summary>
    public static void Avatar(SKCanvas c, int n)
    {
        var d = new Dice("avatar" + n);
        using var clip = Ink.Ellipse(80, 80, 76, 76);
        using (var bg = Ink.Fill(Ink.Hex(Backs[n % Backs.Length])))
        {
            bg.Wear(SKShader.CreateRadialGradient(new SKPoint(60, 50), 110, new[] { Ink.Light(Ink.Hex(Backs[n % Backs.Length]), 0.5f), Ink.Hex(Backs[n % Backs.Length]) }, null, SKShaderTileMode.Clamp));
            c.DrawPath(clip, bg);
        }
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        // Read from the last call up: the face's point (256, 256) moves to the origin, shrinks to
        // 0.3 and lands at (80, 96), a little below the circle's centre. What follows is drawn in
        // face coordinates until the Restore.
        c.Translate(80, 96);
        c.Scale(0.3f);
        c.Translate(-256, -256);
        var tone = SkinTone.All[(n * 3) % 5];
        // Stepping by 5 through twelve colours visits them all, in the order 0, 5, 10, 3 and so
        // on, so neighbouring avatars differ clearly.
        var hair = new HairLook(Cuts[n % Cuts.Length], new Palette(HairColours[(n * 5) % HairColours.Length], 0, 0));
        using (var shoulders = Ink.Smooth(new SKPoint(-60, 760), new SKPoint(40, 560), new SKPoint(256, 520), new SKPoint(472, 560), new SKPoint(572, 760)))
            Ink.Shaded(c, shoulders, Ink.Hex(new uint[] { 0xF06292, 0x7E57C2, 0x26A69A, 0xFFB300, 0x42A5F5 }[n % 5]), 20, 3);
        Face.DrawHeadSkin(c, tone, neck: true);
        Face.DrawOpenEyes(c, tone);
        MakeupArt.Draw(c, new MakeupLook(MakeupKind.Lipstick, n % 3, new Palette(Lips[n % Lips.Length], 0, 0)));
        // This is the only roll of the dice: blush appears when it falls below 0.6. Its style and
        // colour are fixed.
        if (d.Float() < 0.6f) MakeupArt.Draw(c, new MakeupLook(MakeupKind.BlushOn, 0, new Palette(0xF48FB1, 0, 0)));
        // n % 6 stays below style 6, where lower lashes begin, so avatars have upper lashes only.
        MakeupArt.Draw(c, new MakeupLook(MakeupKind.EyeLash, n % 6, new Palette(0x111111, 0, 0)));
        // Hair goes last so that it lies over the skin and make-up.
        HairArt.Draw(c, hair, cutBody: false);
        c.Restore();
        using var rim = Ink.Stroke(SKColors.White, 6);
        c.DrawPath(clip, rim);
    }

    private static readonly uint[][] FlagPalettes =
    {
        new uint[] { 0xF48FB1, 0xFFFFFF, 0x7E57C2 }, new uint[] { 0x26A69A, 0xFFE082, 0xEF5350 }, new uint[] { 0x5C6BC0, 0xF8BBD0, 0xFFD54F },
        new uint[] { 0xFF7043, 0x4DD0E1, 0xFFFFFF }, new uint[] { 0x9CCC65, 0x6A1B9A, 0xFFF59D }, new uint[] { 0x8D6E63, 0xB2EBF2, 0xF06292 },
        new uint[] { 0xAB47BC, 0xC5E1A5, 0xFFB74D }, new uint[] { 0x00ACC1, 0xF3E5F5, 0xE91E63 }, new uint[] { 0xFFCA28, 0x5E35B1, 0x80DEEA },
        new uint[] { 0xEC407A, 0x263238, 0xB2FF59 },
    };

    /// <summary>
    /// Numbers start at 1: n = 0 would give index -1 and throw.
    /// </summary>
    public static void Flag(SKCanvas c, int n)
    {
        const float W = 150, H = 100;
        var pal = FlagPalettes[(n - 1) % FlagPalettes.Length].Select(u => Ink.Hex(u)).ToArray();
        // From 11 on the layouts and palettes come round again, so the colours rotate by one
        // place. Flag 11 has the layout of flag 1, but on that flag's second colour.
        if (n > 10) pal = new[] { pal[1], pal[2], pal[0] };
        using var shape = Ink.RoundRect(4, 4, W - 8, H - 8, 8);
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using var p0 = Ink.Fill(pal[0]);
        using var p1 = Ink.Fill(pal[1]);
        using var p2 = Ink.Fill(pal[2]);
        c.DrawRect(0, 0, W, H, p0);
        int layout = (n - 1) % 10;
        switch (layout)
        {
            case 0: c.DrawRect(0, H / 3, W, H / 3, p1); break;
            case 1: using (var t = Ink.Poly(new SKPoint(0, 0), new SKPoint(W, H), new SKPoint(0, H))) c.DrawPath(t, p1); break;
            // i takes 1, 3 and 5, which leaves four base stripes and three in the second colour.
            case 2: for (int i = 1; i < 7; i += 2) c.DrawRect(0, i * H / 7, W, H / 7, p1); break;
            case 3: using (var ch = Ink.Poly(new SKPoint(0, 0), new SKPoint(W * 0.45f, H / 2), new SKPoint(0, H))) c.DrawPath(ch, p1); break;
            case 4: c.DrawRect(0, 0, W / 2, H / 2, p1); c.DrawRect(W / 2, H / 2, W / 2, H / 2, p1); break;
            case 5: c.DrawCircle(W / 2, H / 2, H * 0.34f, p1); break;
            case 6: c.DrawRect(W * 0.3f, 0, W * 0.14f, H, p1); c.DrawRect(0, H * 0.64f, W, H * 0.12f, p1); break;
            case 7: using (var wv = new SKPath()) { wv.MoveTo(0, H * 0.55f); wv.CubicTo(W * 0.3f, H * 0.3f, W * 0.6f, H * 0.85f, W, H * 0.5f); wv.LineTo(W, H); wv.LineTo(0, H); wv.Close(); c.DrawPath(wv, p1); } break;
            case 8: c.DrawRect(0, 0, W * 0.32f, H, p1); c.DrawRect(W * 0.68f, 0, W * 0.32f, H, p2); break;
            default: using (var brd = Ink.Stroke(pal[1], 14)) c.DrawRect(0, 0, W, H, brd); break;
        }
        // Every flag carries an emblem, which keeps even the plainest layout from matching a real one.
        int emblem = (n * 7) % 6;
        // Layout 3 moves the emblem into the triangle at the left edge, and layout 6 into the
        // upper left field beside its cross. The others keep it in the middle.
        float ex = layout is 3 or 6 ? W * 0.2f : W / 2, ey = layout == 6 ? H * 0.32f : H / 2;
        switch (emblem)
        {
            case 0: using (var st = Ink.Star(ex, ey, 16, 7)) c.DrawPath(st, p2); break;
            case 1: using (var ht = Ink.Heart(ex, ey, 13)) c.DrawPath(ht, p2); break;
            // The crescent is a full disc partly overpainted by a smaller, offset one. That one
            // has to match what lies behind, so layout 5 takes the colour of its central disc.
            case 2: c.DrawCircle(ex, ey, 13, p2); using (var cut = Ink.Fill(layout == 5 ? pal[1] : pal[0])) c.DrawCircle(ex + 6, ey - 3, 11, cut); break;
            case 3: Patterns.Flower(c, ex, ey, 16, pal[2], pal[1]); break;
            case 4: using (var dia = Ink.Poly(new SKPoint(ex, ey - 16), new SKPoint(ex + 12, ey), new SKPoint(ex, ey + 16), new SKPoint(ex - 12, ey))) c.DrawPath(dia, p2); break;
            default: using (var sun = Ink.Star(ex, ey, 16, 10, 10)) c.DrawPath(sun, p2); break;
        }
        // The sheen lies over the emblem too, so it must follow it.
        using var sheen = Ink.Fill(Ink.Alpha(SKColors.White, 0.18f));
        c.DrawRect(0, 0, W, H * 0.4f, sheen);
        c.Restore();
        using var o = Ink.Stroke(new SKColor(255, 255, 255, 230), 4);
        c.DrawPath(shape, o);
    }
}
