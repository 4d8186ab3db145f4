using SkiaSharp;
using static Runway.Content.Figure;

namespace Runway.Content.Art;

/// <summary>Routes each catalogue item to its painter; also the defaults and the make-up gown.</summary>
internal static class WardrobeArt
{
    public static void Draw(SKCanvas c, WardrobeCategory cat, CatalogueItem item)
    {
        switch (item.Look)
        {
            case GarmentLook g: GarmentArt.Draw(c, g, item.Name); break;
            case ShoeLook s: ShoeArt.Draw(c, s, item.Name); break;
            case HairLook h: HairArt.Draw(c, h, cutBody: true); break;
            case JewelLook j when cat == WardrobeCategory.Earrings: JewelArt.Earrings(c, j); break;
            case JewelLook j when cat == WardrobeCategory.Necklace: JewelArt.Necklace(c, j); break;
            case JewelLook j: JewelArt.Bracelet(c, j); break;
            case BagLook b: BagArt.Draw(c, b, item.Name); break;
        }
    }

    public static void DefaultHair(SKCanvas c) => HairArt.Draw(c, new HairLook(HairCut.LongStraight, new Palette(0x4A2E22, 0, 0)), cutBody: true, plain: true);

    /// <summary>A plain cotton slip in soft lilac: clearly a base, never mistaken for a themed piece.</summary>
    public static void DefaultDress(SKCanvas c) =>
        GarmentArt.Draw(c, new GarmentLook(Silhouette.ALine, Length.Knee, Neckline.Round, Sleeves.Straps, new Palette(0xE9DDF2, 0xD2C2E4, 0xFFFFFF), Pattern.Solid, Trim.None), "default-dress");

    public static void DefaultShortDress(SKCanvas c) =>
        GarmentArt.Draw(c, new GarmentLook(Silhouette.Sheath, Length.Mini, Neckline.Round, Sleeves.Short, new Palette(0xF3E6EE, 0xE2CCDA, 0xFFFFFF), Pattern.Solid, Trim.None), "default-short");

    /// <summary>The salon gown of the make-up phase: a wrap robe with a satin sash, shoulders to knees.</summary>
    public static void MakeupGown(SKCanvas c)
    {
        GarmentArt.Draw(c, new GarmentLook(Silhouette.Wrap, Length.Knee, Neckline.V, Sleeves.ThreeQuarter, new Palette(0xFAECF4, 0xF2C6DA, 0xE86AA6), Pattern.Satin, Trim.Belt), "gown");
        using var trim = Ink.Stroke(new SKColor(232, 106, 166), 2.6f);
        c.DrawLine(Cx - 24, 162, Cx, 232, trim);
        c.DrawLine(Cx + 24, 162, Cx, 232, trim);
    }
}
