namespace Runway.Content;

public enum Theme { Casual, Dance, Fashion, Office, Wedding }

/// <summary>Clothing categories; the value is the game's decore id (list index and layer index).</summary>
public enum WardrobeCategory { Hair = 0, ShortDress = 1, Dress = 2, Shoes = 3, Earrings = 4, Necklace = 5, Bag = 6, Bracelet = 7 }

/// <summary>Make-up kinds; the value is the make-up list index.</summary>
public enum MakeupKind { Lipstick = 0, BlushOn = 1, EyeShade = 2, EyeLash = 3, EyeBrow = 4, Lense = 5, EyeLiner = 6 }

public enum Side { Left, Right }

public enum Silhouette { Sheath, ALine, FitFlare, Skater, Mermaid, Ballgown, Column, Trapeze, Wrap, Empire, Bodycon, Tiered }
public enum Length { Mini, Knee, Midi, Maxi }
public enum Neckline { Round, V, Sweetheart, Square, Halter, High, OneShoulder, OffShoulder, Collar, Lapel, Strapless, Boat }
#pragma warning disable CA1720 // Short and Long are sleeve lengths, named as a tailor names them.
public enum Sleeves { None, Straps, Cap, Short, ThreeQuarter, Long, Puff, Cape }
#pragma warning restore CA1720
public enum Pattern { Solid, Denim, Gingham, Stripes, Floral, Dots, Plaid, Sequins, Fringe, Satin, ColorBlock, Animal, Metallic, Zebra, Abstract, Checker, Pinstripe, GlenCheck, Pleats, Lace, Tulle, Holo, Stars, Marl }
public enum Trim { None, Buttons, Belt, Bow, Pockets, Ruffle, Fringe, Tulle, Peplum, BigBow, NeckBow, Train, Pearls, Embroidery, Beads, Appliques }

public enum ShoeCut { Sneaker, HighTop, Espadrille, FlatSandal, AnkleBoot, BalletFlat, Loafer, Platform, RainBoot, HeeledSandal, Pump, TBar, KneeBoot, JazzBoot, LaceUp, Mule, Oxford, Slingback, KittenHeel, PeepToe, Gladiator }
public enum HairCut { LongStraight, LongWaves, Bob, Lob, Pixie, HighPonytail, TopBun, SideBraid, Curly, SideSwept, TwinBuns, Chignon, Fringe, Shag }
public enum JewelCut { Stud, Hoop, Drop, Chandelier, Tassel, Pearl, Huggie, Star, Heart, Threader, Choker, Pendant, Pearls, Layered, Bib, Locket, Lariat, Beads, Collar, Coin, Bangle, Cuff, Chain, Charm, Beaded, PearlStrand, Tennis, Stack, Wrap, Watch }
public enum BagCut { Clutch, Tote, Satchel, Shoulder, Crossbody, Bucket, Minaudiere, Hobo, TopHandle, Wristlet, Basket }

/// <summary>Main, second and accent colour as 0xRRGGBB.</summary>
public readonly record struct Palette(uint Main, uint Second, uint Accent);

/// <summary>Everything an item is drawn from; the same look always draws the same pixels.</summary>
public abstract record ItemLook(Palette Palette, Pattern Pattern, Trim Trim);

/// <summary>A dress or short dress; a veil hangs behind the figure from the crown.</summary>
public sealed record GarmentLook(Silhouette Silhouette, Length Length, Neckline Neckline, Sleeves Sleeves, Palette Palette, Pattern Pattern, Trim Trim, bool Veil = false)
    : ItemLook(Palette, Pattern, Trim);

public sealed record ShoeLook(ShoeCut Cut, Palette Palette, Pattern Pattern = Pattern.Solid, Trim Trim = Trim.None) : ItemLook(Palette, Pattern, Trim);

public sealed record HairLook(HairCut Cut, Palette Palette) : ItemLook(Palette, Pattern.Solid, Trim.None);

public sealed record JewelLook(JewelCut Cut, Palette Palette, Side? Side = null, int Variant = 0) : ItemLook(Palette, Pattern.Solid, Trim.None);

public sealed record BagLook(BagCut Cut, Palette Palette, Pattern Pattern, Side Side) : ItemLook(Palette, Pattern, Trim.None);

/// <summary>A make-up item: its colour pair and a style number (lash shape, brow shape, liner wing...).</summary>
public sealed record MakeupLook(MakeupKind Kind, int Style, Palette Palette) : ItemLook(Palette, Pattern.Solid, Trim.None);

/// <summary>A catalogue entry: sprite name (its meaning in parts split on '_'), folder and drawing parameters.</summary>
public sealed record CatalogueItem(string Name, string Folder, string IconFolder, int Index, Theme? Theme, Side? Side, ItemLook Look)
{
    public string Path => Folder + Name;
    public string IconPath => IconFolder + Name;
}
