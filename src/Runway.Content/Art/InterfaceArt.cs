/*
 * Holds the interface palette and the catalogue of named sprites. Kit yields a path, a frame and a
 * draw callback for each sprite but paints nothing itself; the pixels appear only when a consumer
 * invokes the callback with a canvas. The callbacks lead to painters in this class or in SceneArt,
 * and a few very small sprites are drawn inline. Similar sprites share one painter and differ in
 * size, colour or a flag, so a change to a painter reaches all the entries that use it.
 */
using SkiaSharp;

namespace Runway.Content.Art;

/// <summary>The interface kit: panels, buttons, badges, tabs and brushes in the game's pink-violet look.</summary>
internal static partial class InterfaceArt
{
    /// <summary>
    /// Gradient stop positions, held in static arrays so that they need not be allocated for each
    /// draw. A Skia gradient needs as many positions as colours, so these suit three-colour
    /// gradients, with the middle colour at 40, 50 or 55 percent. Readonly protects only the
    /// reference, so the elements must not be written to.
    /// </summary>
    private static readonly float[] Stops0_40_100 = { 0f, 0.4f, 1f };
    private static readonly float[] Stops0_50_100 = { 0f, 0.5f, 1f };
    private static readonly float[] Stops0_55_100 = { 0f, 0.55f, 1f };
    /// <summary>
    /// The shared colours, opaque because the three-argument constructor sets full alpha. Painters
    /// refer to them by name, so changing Gold, for instance, alters the trophy, the crown, the
    /// wheel's rim and the coin bar together.
    /// </summary>
    public static readonly SKColor Pink = new(240, 80, 154), PinkLight = new(255, 184, 216), Violet = new(138, 43, 196),
        TabViolet = new(108, 15, 155), TabDark = new(62, 3, 89), Gold = new(245, 184, 0), Cyan = new(34, 211, 238),
        Cream = new(255, 246, 251), Green = new(46, 196, 120), Grey = new(170, 168, 184);

    /// <summary>
    /// Takes width first, then height, in the same pixel units as the painters' coordinates.
    /// </summary>
    private static SpriteFrame F(int w, int h) => SpriteFrame.Centred(w, h);

    /// <summary>Every named interface sprite with its size.</summary>
    public static IEnumerable<(string path, SpriteFrame frame, Action<SKCanvas> draw)> Kit()
    {
        // The size appears twice in entries like this one, in the frame and in the painter's
        // arguments, and both must change together or the drawing no longer fits. The callbacks
        // capture no local variables, so they can be invoked in any order and after the
        // enumeration has ended.
        yield return ("BoxSelected", F(150, 150), c => Box(c, 150, true));
        yield return ("BoxUnselected", F(150, 150), c => Box(c, 150, false));
        yield return ("UI/SelectRing", F(150, 150), c => SelectRing(c, 150));
        yield return ("Btn_Selected", F(130, 110), c => SideTab(c, 130, 110, true));
        yield return ("Btn_UnSelected", F(130, 110), c => SideTab(c, 130, 110, false));
        yield return ("MUBtn_Selected", F(120, 132), c => TopTab(c, 120, 132, true));
        yield return ("MUBtn_UnSelected", F(120, 132), c => TopTab(c, 120, 132, false));
        yield return ("Circle", F(64, 64), c => Ring(c, 64, Grey, false));
        yield return ("RedCircle", F(64, 64), c => Ring(c, 64, new SKColor(232, 48, 92), true));
        // The coin goes on after the ring, at (32, 32), the middle of the 64-pixel frame.
        yield return ("CircleCash", F(64, 64), c => { Ring(c, 64, Gold, false); Coin(c, 32, 32, 14); });
        // The only Button entry with wording drawn into the sprite; the others pass null as the
        // label.
        yield return ("ClaimGreen", F(220, 80), c => Button(c, 220, 80, Green, "Claim"));
        yield return ("ClaimGrey", F(220, 80), c => Button(c, 220, 80, Grey, null));
        yield return ("Flag_Select", F(170, 120), c => FlagFrame(c, 170, 120, true));
        yield return ("Flag_UnSelect", F(170, 120), c => FlagFrame(c, 170, 120, false));
        yield return ("HighLight", F(640, 96), c => Highlight(c, 640, 96));
        yield return ("UI/Panel", F(512, 512), c => Panel(c, 512, 512, Cream, Pink));
        yield return ("UI/Panel_Wide", F(900, 540), c => Panel(c, 900, 540, Cream, Pink));
        yield return ("UI/Panel_Violet", F(512, 512), c => Panel(c, 512, 512, new SKColor(74, 20, 112), PinkLight));
        // The fourth colour value is alpha: 240 of 255 leaves the panel about 94 percent opaque,
        // so a little of the background shows through.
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
        // Glyph receives the symbol's painter as its last argument. A symbol can serve several
        // sprites, as Cross does for both UI/Cross and UI/Unlike, so editing it changes each of
        // them.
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
        // Passed directly because it needs only a canvas. Such painters have their coordinates
        // built in, so a larger frame here would add empty space rather than enlarge the picture.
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
        // The Solid blur style keeps the star itself fully white and adds a soft glow outside it,
        // whereas Normal would blur the edge inwards as well.
        yield return ("UI/Sparkle", F(64, 64), c => { using var s = Ink.Star(32, 32, 30, 6, 4, 0); using var p = Ink.Fill(SKColors.White); p.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 3)); c.DrawPath(s, p); });
        // Alpha 170 of 255 covers what lies beneath by two thirds. The tile is one flat colour, so
        // it can be stretched to any size without visible distortion.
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
}
