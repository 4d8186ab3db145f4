/*
 * Paints a splash title and a square game icon straight onto a canvas the caller supplies. Each
 * method works in fixed pixel positions and layers from back to front, so the order of the draw
 * calls decides what covers what. Neither method clears the canvas first.
 */
using SkiaSharp;

namespace Runway.Content.Art;

/// <summary>Theme cards, studio backgrounds, the splash title and the game icon.</summary>
internal static partial class SceneArt
{
    /// <summary>
    /// The readonly keyword fixes only the reference. The elements stay writable, so code handed
    /// one of these arrays must not change it, or later drawing sees the change.
    /// </summary>
    private static readonly float[] Dash4x3 = { 4f, 3f };
    private static readonly float[] Stops0_35_60_100 = { 0f, 0.35f, 0.6f, 1f };
    private static readonly float[] Stops0_35_80_100 = { 0f, 0.35f, 0.8f, 1f };
    private static readonly float[] Stops0_40_70_100 = { 0f, 0.4f, 0.7f, 1f };
    private static readonly float[] Stops0_40_75_100 = { 0f, 0.4f, 0.75f, 1f };
    private static readonly float[] Stops0_40_80_100 = { 0f, 0.4f, 0.8f, 1f };
    private static readonly float[] Stops0_45_100 = { 0f, 0.45f, 1f };
    private static readonly float[] Stops0_50_100 = { 0f, 0.5f, 1f };
    private static readonly float[] Stops0_55_100 = { 0f, 0.55f, 1f };
    private static readonly float[] Stops0_60_100 = { 0f, 0.6f, 1f };
    private static readonly float[] Stops50_100 = { 0.5f, 1f };
    public static void Title(SKCanvas c)
    {
        // The blurred glow goes down before the words, so it stays behind them.
        using var glow = Ink.Fill(new SKColor(255, 180, 220, 120));
        glow.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 30));
        c.DrawOval(500, 180, 440, 120, glow);
        Ink.Text(c, "RUNWAY", 500, 170, 150, SKColors.White, SKTextAlign.Center, InterfaceArt.Violet, 18);
        Ink.Text(c, "DUEL", 500, 300, 120, new SKColor(255, 214, 90), SKTextAlign.Center, InterfaceArt.Pink, 16);
        using var st = Ink.Fill(SKColors.White);
        foreach (var (x, y, r) in new[] { (150f, 60f, 26f), (870f, 90f, 20f), (800f, 300f, 16f), (210f, 290f, 14f) })
        {
            // The second radius is a quarter of the first, 6.5 for the star of 26, which gives
            // thin points.
            using var s = Ink.Star(x, y, r, r * 0.25f, 4, 0);
            c.DrawPath(s, st);
        }
    }

    public static void GameIcon(SKCanvas c)
    {
        using var bg = Ink.RoundRect(8, 8, 240, 240, 56);
        using (var f = Ink.Fill(InterfaceArt.Pink))
        {
            // Null positions spread the three colours evenly, with the middle one at the centre.
            f.Wear(SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(256, 256), new[] { InterfaceArt.PinkLight, InterfaceArt.Pink, InterfaceArt.Violet }, null, SKShaderTileMode.Clamp));
            c.DrawPath(bg, f);
        }
        // Mirrored points have x values that sum to 256, for example 110 and 146, which keeps the
        // dress centred.
        using var dress = Ink.Poly(new SKPoint(110, 50), new SKPoint(146, 50), new SKPoint(156, 100), new SKPoint(140, 112), new SKPoint(200, 210), new SKPoint(56, 210), new SKPoint(116, 112), new SKPoint(100, 100));
        Ink.Shaded(c, dress, SKColors.White, 12, 3);
        using var star = Ink.Star(196, 62, 28, 11);
        using var sf = Ink.Fill(InterfaceArt.Gold);
        c.DrawPath(star, sf);
    }
}
