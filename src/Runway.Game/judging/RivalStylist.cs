using Runway.Platform;

namespace Runway.Game;

/// <summary>A rival's identity as the panels and the results show it.</summary>
public readonly record struct RivalIdentity(int Avatar, string Name, int Flag);

/// <summary>
/// A generated rival look, as the index drawn for each slot (-1 for a slot left bare) and the
/// make-up indices in face-layer order; the sprite names come from the catalogue lists.
/// </summary>
public sealed record RivalLook(
    int SkinTone, int Dress, int Hair, int Shoes, int Necklace, int Earring, int Bracelet, int Bag,
    int Lense, int Lipstick, int EyeLash, int Blush, int EyeLiner, int EyeBrow, int EyeShade, bool EyeShadeShown);

/// <summary>
/// The rival's draws. Each slot's last pick is kept in the store and never drawn twice running,
/// so two career rivals in a row differ in avatar, flag, name and every item; all draws go through
/// the game's one random service, so a seed replays the same rivals.
/// </summary>
public static class RivalStylist
{
    public const int AvatarMax = 17, FlagMax = 20, SkinTones = 5, HairMax = 33, JewelMax = 27, BagMax = 30, MakeupMax = 9;
    public const int ThemeBlock = 10;

    /// <summary>Rival names; the draw uses the first <see cref="NameCount"/>.</summary>
    public static readonly string[] RandomName =
    {
        "Amara Vale", "Bianca Rose", "Celine Moreau", "Daria Quinn", "Elodie Fair", "Freya Lind", "Gia Romano",
        "Hana Mori", "Ines Duval", "Jade Ashby", "Kira Novak", "Lola Brandt", "Mila Hart", "Nadia Sol",
        "Odette Lane", "Priya Kaur", "Rosalie Bloom", "Sienna Marsh", "Tamsin Gray",
    };

    public const int NameCount = 19;

    /// <summary>The themes' blocks in the dress and shoes lists, in catalogue order.</summary>
    private static readonly string[] BlockOrder = { "Casual", "Dance", "Fashion", "Office", "Wedding" };

    private static RandomService Rng => RandomService.Current;

    /// <summary>
    /// A draw from min..max that differs from the one stored under the key, then stored there.
    /// It also avoids <paramref name="avoid"/> (the player's own piece) whenever the range has
    /// another; not wearing what the player wears comes before not repeating the last draw.
    /// </summary>
    public static int NotRepeating(string key, int min, int max, int avoid = int.MinValue)
    {
        int last = PlayerPrefs.GetInt(key);
        int pick = Rng.Range(min, max);
        bool canAvoid = avoid >= min && avoid <= max && max > min;
        bool canSkipLast = min < max && (!canAvoid || CountOthers(min, max, last, avoid) > 0);
        while ((canAvoid && pick == avoid) || (canSkipLast && pick == last)) pick = Rng.Range(min, max);
        PlayerPrefs.SetInt(key, pick);
        return pick;
    }

    private static int CountOthers(int min, int max, int a, int b)
    {
        int n = max - min + 1;
        if (a >= min && a <= max) n--;
        if (b != a && b >= min && b <= max) n--;
        return n;
    }

    private static string Plain(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Avatar 1..17, stored as text under "RandomChar_Avatar".</summary>
    public static int DrawAvatar()
    {
        int avatar = NotRepeating(StoreKeys.RandomIcon, 1, AvatarMax);
        PlayerPrefs.SetString(StoreKeys.RandomChar_Avatar, Plain(avatar));
        return avatar;
    }

    /// <summary>A name of the list, stored under "RandomChar_Name".</summary>
    public static string DrawName()
    {
        string name = RandomName[NotRepeating(StoreKeys.RandomName, 0, NameCount - 1)];
        PlayerPrefs.SetString(StoreKeys.RandomChar_Name, name);
        return name;
    }

    /// <summary>Flag 1..20, stored as text under "RandomChar_Flag".</summary>
    public static int DrawFlag()
    {
        int flag = NotRepeating(StoreKeys.RandomFlag, 1, FlagMax);
        PlayerPrefs.SetString(StoreKeys.RandomChar_Flag, Plain(flag));
        return flag;
    }

    /// <summary>Draws the career rival's avatar, name and flag and stores them for the panels and the results.</summary>
    public static RivalIdentity DrawIdentity()
    {
        int avatar = DrawAvatar();
        string name = DrawName();
        return new RivalIdentity(avatar, name, DrawFlag());
    }

    /// <summary>The theme's window in the dress and shoes lists (start included, end excluded); null for an unknown theme.</summary>
    public static (int start, int end)? ThemeWindow(string? theme)
    {
        int block = Array.IndexOf(BlockOrder, theme);
        return block < 0 ? null : (block * ThemeBlock, block * ThemeBlock + ThemeBlock);
    }

    /// <summary>
    /// The whole look, drawn in the order the duel expects: skin, dress, hair, shoes, necklace,
    /// earrings, bracelet, bag, then the make-up. An unknown theme keeps the previous window.
    /// The rival never wears <paramref name="playerDress"/> (an index in the dress list) while
    /// the block has another dress.
    /// </summary>
    public static RivalLook DrawLook(string? theme, ref (int start, int end) window, int playerDress = -1)
    {
        if (ThemeWindow(theme) is { } w) window = w;
        int skin = NotRepeating(StoreKeys.RandomSkinTone, 0, SkinTones - 1);
        int dress = NotRepeating(StoreKeys.RandomDress, window.start, window.end - 1, playerDress);
        int hair = NotRepeating(StoreKeys.RandomHair, 0, HairMax);
        int shoes = NotRepeating(StoreKeys.RandomShoes, window.start, window.end - 1);
        int necklace = Rng.Range(0, 1) == 1 ? NotRepeating(StoreKeys.VoteNecklace, 0, JewelMax) : -1;
        int earring = Rng.Range(0, 1) == 1 ? -1 : NotRepeating(StoreKeys.RandomEarring, 0, JewelMax);
        int bracelet = NotRepeating(StoreKeys.RandomBracelet, 0, JewelMax);
        int bag = Rng.Range(0, 2) == 2 ? -1 : NotRepeating(StoreKeys.RandomBag, 0, BagMax);
        int lense = Rng.Range(0, MakeupMax), lipstick = Rng.Range(0, MakeupMax), lash = Rng.Range(0, MakeupMax);
        int blush = Rng.Range(0, MakeupMax), liner = Rng.Range(0, MakeupMax), brow = Rng.Range(0, MakeupMax);
        bool shadeShown = Rng.Range(0, 2) != 2;
        int shade = Rng.Range(0, MakeupMax);
        return new RivalLook(skin, dress, hair, shoes, necklace, earring, bracelet, bag, lense, lipstick, lash, blush, liner, brow, shade, shadeShown);
    }
}
