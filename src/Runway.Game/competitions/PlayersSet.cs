using System.Globalization;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Draws a card's seven bracket players once per cycle and the shared outcomes of the other
/// pairings. Each draw is checked against what the store holds, not against this cycle's picks,
/// so a player never keeps last cycle's avatar, flag or name, and in the very first cycle the
/// name at index 0 (an absent key reads 0) is never drawn.
/// </summary>
public sealed class PlayersSet : Behaviour
{
    public const int Players = 7, AvatarMax = 17, FlagMax = 17;

    /// <summary>The pairings that do not involve the player: one store key each for the whole game.</summary>
    public static readonly string[] OutcomeKeys = { StoreKeys.H3Set2Win, StoreKeys.H3Set3Win, StoreKeys.H3Set4Win, StoreKeys.H2Set2Win };

    /// <summary>The pool the bracket's names come from, indexed 0 to 19.</summary>
    public static readonly string[] NamePool =
    {
        "Amara", "Bianca", "Chloe", "Daria", "Elena", "Farah", "Giulia", "Hana", "Isla", "Jade",
        "Kira", "Lena", "Maya", "Nadia", "Olivia", "Priya", "Rosa", "Sofia", "Talia", "Yuki",
    };

    /// <summary>Bracket players 0 to 6 in their quarter-final slots, in bracket order.</summary>
    public List<Image> Avatar_List = new(), Flags_List = new();
    public List<Text> PlayerNames_List = new();
    public string[] Names = NamePool;
    public bool ValueSet;

    public int ran, ranflagNo, ranName;
    public int set2H3, set3H3, set4H3, set2H2;

    private string Card => gameObject.name;

    private static RandomService Rng => RandomService.Current;

    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    protected override void Start() => DrawIfNeeded();

    /// <summary>Draws this cycle's players unless the store already holds them.</summary>
    public void DrawIfNeeded()
    {
        if (PlayerPrefs.GetInt(StoreKeys.Card.PlayerSet(Card)) == 1) { ValueSet = true; return; }
        if (ValueSet) return;
        for (int i = 0; i < Players; i++)
        {
            RandomIcon_fun(i);
            RandomFlag_fun(i);
            RandomName_fun(i);
        }
        RandomNo(out set2H3);
        RandomNo(out set3H3);
        RandomNo(out set4H3);
        RandomNo(out set2H2);
        PlayerPrefs.SetInt(OutcomeKeys[0], set2H3);
        PlayerPrefs.SetInt(OutcomeKeys[1], set3H3);
        PlayerPrefs.SetInt(OutcomeKeys[2], set4H3);
        PlayerPrefs.SetInt(OutcomeKeys[3], set2H2);
        ValueSet = true;
        PlayerPrefs.SetInt(StoreKeys.Card.PlayerSet(Card), 1);
    }

    public void RandomIcon_fun(int i)
    {
        ran = DrawUnlike(StoreKeys.Card.RanIcon, 1, AvatarMax);
        PlayerPrefs.SetInt(StoreKeys.Card.RanIcon(Card, i), ran);
    }

    public void RandomFlag_fun(int i)
    {
        ranflagNo = DrawUnlike(StoreKeys.Card.RanFlag, 1, FlagMax);
        PlayerPrefs.SetInt(StoreKeys.Card.RanFlag(Card, i), ranflagNo);
    }

    public void RandomName_fun(int i)
    {
        int top = Math.Max(Names.Length, Players + 1) - 1;
        ranName = DrawUnlike(StoreKeys.Card.RanNameInd, 0, top);
        PlayerPrefs.SetInt(StoreKeys.Card.RanNameInd(Card, i), ranName);
        PlayerPrefs.SetString(StoreKeys.Card.RanName(Card, i), ranName < Names.Length ? Names[ranName] : "Player " + N(ranName + 1));
    }

    /// <summary>1 or 2, never the last outcome any card drew: consecutive draws alternate.</summary>
    public static void RandomNo(out int value)
    {
        int last = PlayerPrefs.GetInt(StoreKeys.NoSet);
        int pick;
        do pick = Rng.Range(1, 2); while (pick == last);
        PlayerPrefs.SetInt(StoreKeys.NoSet, pick);
        value = pick;
    }

    /// <summary>A draw from min..max unlike every one of the card's seven stored values under the stem.</summary>
    private int DrawUnlike(Func<string, int, string> slotKey, int min, int max)
    {
        while (true)
        {
            int pick = Rng.Range(min, max);
            if (!Stored(slotKey, pick)) return pick;
        }
    }

    private bool Stored(Func<string, int, string> slotKey, int value)
    {
        for (int j = 0; j < Players; j++)
            if (PlayerPrefs.GetInt(slotKey(Card, j)) == value) return true;
        return false;
    }
}
