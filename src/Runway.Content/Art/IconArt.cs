/*
 * Paints 128-unit icons by pointing the figure and face painters at a small part of their own
 * drawing. Each entry point picks a focus rectangle in figure or head coordinates, then centres it
 * and scales its longer side to 112 units. Wardrobe does this through Framed and, for hair and
 * jewellery, lays a see-through mannequin under the item. Makeup applies the same transform
 * itself, inside a round clip, on a close-up face. The canvas origin must be the icon's top-left
 * corner, and nothing here clears the canvas first.
 */
using SkiaSharp;
using static Runway.Content.Figure;

namespace Runway.Content.Art;

/// <summary>
/// Button icons: the item's own drawing, framed on the part of the body it belongs to, so an icon
/// always shows exactly what the item puts on. Small pieces sit on a pale mannequin.
/// </summary>
internal static class IconArt
{
    /// <summary>
    /// Pad is taken off both sides, which leaves 128 - 2 * 8 = 112 units for the focus.
    /// </summary>
    private const float Size = 128, Pad = 8;
    private static readonly SkinTone Mannequin = new("mannequin", new SKColor(244, 226, 236));
    /// <summary>Hair sits on a deeper dusk-rose bust, so platinum and pastel styles stand out from it.</summary>
    private static readonly SkinTone HairBust = new("hair bust", new SKColor(168, 136, 170));

    public static void Wardrobe(SKCanvas c, WardrobeCategory cat, CatalogueItem item)
    {
        // The category decides which type item.Look is cast to, so the two must agree or the cast
        // throws. The last arm takes every category not named above it and expects a BagLook; a
        // new category with another look needs its own arm.
        SKRect focus = cat switch
        {
            WardrobeCategory.Dress or WardrobeCategory.ShortDress => DressFocus((GarmentLook)item.Look),
            WardrobeCategory.Shoes => ((ShoeLook)item.Look).Cut == ShoeCut.KneeBoot ? new SKRect(Cx - 80, 730, Cx + 80, 1072) : new SKRect(Cx - 56, 900, Cx + 56, 1072),
            WardrobeCategory.Hair => new SKRect(Cx - 90, 0, Cx + 90, 330),
            WardrobeCategory.Earrings => new SKRect(Cx - 50, 92, Cx - 14, 132),
            WardrobeCategory.Necklace => new SKRect(Cx - 46, 140, Cx + 46, 256),
            WardrobeCategory.Bracelet => Around(AlongArm(item.Side == Side.Left ? -1 : 1, 0.64f).p, 22),
            _ => BagFocus((BagLook)item.Look),
        };
        Framed(c, focus, () =>
        {
            // The mannequin goes down before the item, or it would veil it.
            if (cat is WardrobeCategory.Hair or WardrobeCategory.Earrings or WardrobeCategory.Necklace or WardrobeCategory.Bracelet)
                MannequinUnder(c, cat);
            WardrobeArt.Draw(c, cat, item);
        });
    }

    public static void Makeup(SKCanvas c, MakeupLook m)
    {
        // Close-up box region of the feature.
        SKRect focus = m.Kind switch
        {
            MakeupKind.Lipstick => new SKRect(196, 340, 316, 440),
            MakeupKind.BlushOn => new SKRect(110, 250, 260, 400),
            MakeupKind.EyeBrow => new SKRect(120, 170, 260, 290),
            _ => new SKRect(140, 200, 244, 300),
        };
        // This circle of radius 60 is in icon units: it serves as backdrop, clip and rim.
        using var clip = Ink.Ellipse(Size / 2, Size / 2, Size / 2 - 4, Size / 2 - 4);
        using (var ring = Ink.Fill(new SKColor(255, 236, 246))) c.DrawPath(clip, ring);
        c.Save();
        // Clipped before the transform below, because a clip path is read through the current
        // matrix and would otherwise be scaled with the face.
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        float scale = (Size - 2 * Pad) / Math.Max(focus.Width, focus.Height);
        // Points meet these calls in reverse order: the focus centre moves to the origin, is
        // scaled, then lands on (64, 64). Lipstick's focus is 120 by 100, so its scale is 112 /
        // 120, about 0.93.
        c.Translate(Size / 2, Size / 2);
        c.Scale(scale);
        c.Translate(-focus.MidX, -focus.MidY);
        var tone = SkinTone.All[1];
        Face.DrawHeadSkin(c, tone, neck: false);
        if (m.Kind is not (MakeupKind.Lipstick or MakeupKind.BlushOn)) Face.DrawOpenEyes(c, tone);
        MakeupArt.Draw(c, m);
        // Blush is sheer on skin: a second coat in the icon, and the powder's own pan below, show its colour.
        if (m.Kind == MakeupKind.BlushOn) MakeupArt.Draw(c, m);
        // Drops both clip and scale, so the rim and pan below are in icon units. The pan, centred
        // at (102, 102) with radius 20, reaches past the circle and would be cut if drawn earlier.
        c.Restore();
        using var rim = Ink.Stroke(new SKColor(214, 120, 190), 3);
        c.DrawPath(clip, rim);
        if (m.Kind == MakeupKind.BlushOn) PowderPan(c, Ink.Hex(m.Palette.Main), Size - 26, Size - 26, 20);
    }

    /// <summary>A pressed-powder pan: the colour itself in a gold rim, with a soft sheen.</summary>
    private static void PowderPan(SKCanvas c, SKColor col, float x, float y, float r)
    {
        using (var shadow = Ink.Fill(new SKColor(60, 20, 60, 90)))
        {
            shadow.Wear(SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f));
            c.DrawCircle(x + 1, y + 2, r, shadow);
        }
        using (var gold = Ink.Fill(InterfaceArt.Gold)) c.DrawCircle(x, y, r, gold);
        using (var powder = Ink.Fill(col))
        {
            powder.Wear(SKShader.CreateRadialGradient(new SKPoint(x - r * 0.3f, y - r * 0.3f), r, new[] { Ink.Light(col, 0.25f), col, Ink.Shade(col, 0.15f) }, null, SKShaderTileMode.Clamp));
            // The radius is 4 less than the gold disc's, and that difference is the visible rim.
            c.DrawCircle(x, y, r - 4, powder);
        }
        using var sheen = Ink.Stroke(Ink.Alpha(SKColors.White, 0.6f), 2);
        // Skia measures angles clockwise from the right, so 200 to 260 degrees is the upper left,
        // on the same side as the powder's highlight.
        c.DrawArc(new SKRect(x - r + 7, y - r + 7, x + r - 7, y + r - 7), 200, 60, false, sheen);
    }

    private static SKRect DressFocus(GarmentLook g)
    {
        // The hem is a figure y coordinate, so longer dresses get a taller focus and a smaller
        // scale: a mini spans 150 to 568 and is drawn at 112 / 418, about 0.27.
        float hem = g.Length switch { Length.Mini => 560, Length.Knee => 715, Length.Midi => 850, _ => 1076 };
        return new SKRect(Cx - 160, 150, Cx + 160, hem + 8);
    }

    private static SKRect BagFocus(BagLook b)
    {
        // The sign mirrors the x offsets below, so a bag is framed on the side where it is worn.
        int s = b.Side == Side.Left ? -1 : 1;
        var h = Hand(s);
        return b.Cut switch
        {
            BagCut.Shoulder or BagCut.Hobo => Around(new SKPoint(Cx + s * 70, 320), 150),
            BagCut.Crossbody => Around(new SKPoint(Cx + s * 40, 320), 150),
            BagCut.Tote => Around(new SKPoint(h.X + s * 6, h.Y + 70), 80),
            BagCut.Clutch or BagCut.Minaudiere => Around(new SKPoint(h.X + s * 6, h.Y + 12), 40),
            _ => Around(new SKPoint(h.X + s * 6, h.Y + 50), 66),
        };
    }

    /// <summary>
    /// Half is half the square's side: 40 gives an 80-unit square, drawn at 112 / 80 = 1.4.
    /// </summary>
    private static SKRect Around(SKPoint p, float half) => new(p.X - half, p.Y - half, p.X + half, p.Y + half);

    private static void Framed(SKCanvas c, SKRect focus, Action draw)
    {
        // Dividing by the longer side fits the whole focus and keeps its proportions. The focus is
        // not a clip: whatever draw paints beyond it can still show in the padding.
        float scale = (Size - 2 * Pad) / Math.Max(focus.Width, focus.Height);
        c.Save();
        c.Translate(Size / 2, Size / 2);
        c.Scale(scale);
        c.Translate(-focus.MidX, -focus.MidY);
        draw();
        c.Restore();
    }

    private static void MannequinUnder(SKCanvas c, WardrobeCategory cat)
    {
        var bust = cat == WardrobeCategory.Hair ? HairBust : Mannequin;
        using var ghost = new SKPaint { Color = SKColors.White.WithAlpha(cat == WardrobeCategory.Hair ? (byte)235 : (byte)150) };
        // The parts are painted opaque into a layer that is faded once as a whole, so overlaps
        // such as hand on arm do not show through as denser patches.
        c.SaveLayer(ghost);
        if (cat == WardrobeCategory.Bracelet)
        {
            foreach (int s in new[] { -1, 1 })
            {
                using var arm = ArmPath(s);
                Ink.Shaded(c, arm, Mannequin.Base, 4, 0.8f);
                using var hand = HandPath(s);
                Ink.Shaded(c, hand, Mannequin.Base, 3, 0.8f);
            }
        }
        else
        {
            using var torso = TorsoPath(150, 300);
            Ink.Shaded(c, torso, bust.Base, 6, 1f);
            c.Save();
            // Head space changes the matrix, hence the inner Save and Restore; the outer Restore
            // then blends the finished layer onto the icon.
            EnterHeadSpace(c);
            Face.DrawHeadSkin(c, bust, neck: true);
            c.Restore();
        }
        c.Restore();
    }
}
