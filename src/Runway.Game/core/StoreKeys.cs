using System.Globalization;

namespace Runway.Game;

/// <summary>What a store key holds where that is not a whole number.</summary>
public enum ValueKind { Int, Text, Float, Date }

/// <summary>Marks a catalogue key that holds a text, a float or a saved date; unmarked keys hold integers.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Method)]
public sealed class HoldsAttribute(ValueKind kind) : Attribute
{
    public ValueKind Kind { get; } = kind;
}

/// <summary>
/// Every progress-store key the game uses, in one place: the fixed keys as constants and the keys
/// built at run time (from an object's name and a number) as the functions that build them.
/// Keys are the saved game's contract: never rename a value here.
/// </summary>
public static class StoreKeys
{
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    // ---------- shared: balances, profile, settings, music ----------
    public const string TotalCoins = "TotalCoins";
    public const string TotalDiamond = "TotalDiamond";
    [Holds(ValueKind.Text)] public const string InputName = "InputName";
    [Holds(ValueKind.Text)] public const string AvatarSelected = "AvatarSelected";
    [Holds(ValueKind.Text)] public const string FlagSelected = "FlagSelected";
    public const string IsStopTheMusic = "isStopTheMusic";
    public const string IsStopTheVolume = "isStopTheVolume";
    public const string IsStopTheVibration = "isStopTheVibration";
    public const string MusicOrginal = "MusicOrginal";
    public const string Day = "Day";

    // ---------- comfort settings ----------
    [Holds(ValueKind.Float)] public const string MusicVolume = "MusicVolume";
    [Holds(ValueKind.Float)] public const string EffectsVolume = "EffectsVolume";
    public const string TextSize = "TextSize";
    public const string ReducedMotion = "ReducedMotion";

    // ---------- first start and the menu ----------
    public const string ValOnce = "valOnce";
    public const string PlayedOnce = "PlayedOnce";
    public const string OnceLevel = "OnceLevel";
    public const string Profile = "profile";
    public const string Setting = "setting";
    public const string Step = "Step";
    public const string RateUs = "rateus";
    /// <summary>The day rate-us last asked.</summary>
    [Holds(ValueKind.Date)] public const string RateUsAsked = "RateUsAsked";
    /// <summary>1 while the guide's rate-us waits for a quiet visit of the menu.</summary>
    public const string RateUsDue = "RateUsDue";
    /// <summary>The days the store's two daily gifts were last taken.</summary>
    [Holds(ValueKind.Date)] public const string StoreGiftCoins = "StoreGiftCoins";
    [Holds(ValueKind.Date)] public const string StoreGiftGems = "StoreGiftGems";

    // ---------- daily-task counters ----------
    public const string UseEarrings = "UseEarrings";
    public const string UseNecklace = "UseNecklace";
    public const string Use4Bag = "Use4Bag";
    public const string BuyDressCoins2 = "BuyDressCoins2";
    public const string BuyBagGems2 = "BuyBagGems2";
    public const string Use2EyeBrows = "Use2EyeBrows";
    public const string UseLipstick = "UseLipstick";
    public const string UseBlushon = "UseBlushon";
    /// <summary>The key "4GameTraining".</summary>
    public const string Training4Games = "4GameTraining";
    public const string Comp3Game = "Comp3Game";
    public const string ScoreAbove160 = "ScoreAbove160";
    public const string Win1Game = "Win1Game";
    public const string Win4GamesR = "Win4GamesR";
    public const string Win5Game = "Win5Game";
    public const string Win7Game = "Win7Game";
    /// <summary>The key "4000Cash".</summary>
    public const string Cash4000 = "4000Cash";
    public const string Cash3000 = "Cash3000";
    public const string Cash5000 = "Cash5000";
    public const string Gem150 = "Gem150";
    public const string Gem300 = "Gem300";
    public const string Gems120 = "Gems120";

    // ---------- daily tasks and the spin ----------
    [Holds(ValueKind.Date)] public const string DailyTask = "DailyTask";
    public const string Key1 = "key1";
    public const string Check1 = "Check1";
    public const string Task = "task";
    [Holds(ValueKind.Date)] public const string Spin = "Spin";
    public const string CheckSpin = "CheckSpin";
    public const string ButtonCon = "ButtonCon";
    public const string DReward = "d_reward";

    // ---------- training, results and theme cards ----------
    public const string CardActive = "CardActive";
    public const string CareerTheme = "CareerTheme";
    public const string Randombg = "Randombg";
    public const string ThemeUnlocked = "ThemeUnlocked";
    public const string DancePlay = "DancePlay";
    public const string FashionPlay = "FashionPlay";
    public const string OfficePlay = "OfficePlay";
    public const string WeddingPlay = "WeddingPlay";
    public const string OnePlay = "oneplay";
    public const string Loop = "loop";
    public const string Mini = "mini";

    // ---------- career, records and rank ----------
    public const string Levelcount = "Levelcount";
    public const string LvlNameSave = "lvlNameSave";
    public const string RankCount = "RankCount";
    public const string Rank_Total = "Rank_Total";
    [Holds(ValueKind.Float)] public const string ScrollY = "scrollY";
    public const string CharHighScore = "CharHighScore";
    public const string CharHighScore_MW = "CharHighScore_MW";
    public const string NoOfWins = "NoOfWins";
    public const string TotalGames = "TotalGames";
    public const string No = "No";
    public const string No2 = "No2";
    public const string Win_Event = "Win_Event";

    // ---------- the rival stylist ----------
    public const string RandomBag = "RandomBag";
    public const string RandomBracelet = "RandomBracelet";
    public const string RandomDress = "RandomDress";
    public const string RandomEarring = "RandomEarring";
    public const string RandomFlag = "RandomFlag";
    public const string RandomHair = "RandomHair";
    public const string RandomIcon = "RandomIcon";
    public const string RandomName = "RandomName";
    public const string RandomShoes = "RandomShoes";
    public const string RandomSkinTone = "RandomSkinTone";
    [Holds(ValueKind.Text)] public const string RandomChar_Avatar = "RandomChar_Avatar";
    [Holds(ValueKind.Text)] public const string RandomChar_Flag = "RandomChar_Flag";
    [Holds(ValueKind.Text)] public const string RandomChar_Name = "RandomChar_Name";

    // ---------- tournaments ----------
    public const string RandomIcon_MW = "RandomIcon_MW";
    public const string RandomName_MW = "RandomName_MW";
    public const string RandomRank2_MW = "RandomRank2_MW";
    public const string NoSet = "NoSet";
    public const string RoundNo = "RoundNo";
    public const string H3Set2Win = "H3Set2Win";
    public const string H3Set3Win = "H3Set3Win";
    public const string H3Set4Win = "H3Set4Win";
    public const string H2Set2Win = "H2Set2Win";
    public const string BoardSeed = "BoardSeed";

    // ---------- the voting game ----------
    public const string GemVote = "GemVote";
    [Holds(ValueKind.Text)] public const string VoteClick = "VoteClick";
    public const string VoteCount = "VoteCount";
    public const string VoteEvent = "VoteEvent";
    public const string VoteBag = "VoteBag";
    public const string VoteBracelet = "VoteBracelet";
    public const string VoteDress = "VoteDress";
    public const string VoteEarring = "VoteEarring";
    public const string VoteHair = "VoteHair";
    public const string VoteNecklace = "VoteNecklace";
    public const string VoteShoes = "VoteShoes";
    public const string VoteSkinTone = "VoteSkinTone";

    // ---------- the lookbook ----------
    /// <summary>1 once the player was told the lookbook is full.</summary>
    public const string LookbookFullTold = "LookbookFullTold";

    // ---------- keys built at run time ----------

    /// <summary>A career level's open flag, also the level button's object name.</summary>
    public static string Level(int number) => "Level_" + N(number);

    /// <summary>An item unlocked by watching an advert.</summary>
    public static string ItemAd(string button) => button + "Ad";

    /// <summary>An item bought with coins.</summary>
    public static string ItemCoins(string button) => button + "Coins";

    /// <summary>An item bought with gems.</summary>
    public static string ItemDiamonds(string button) => button + "Diamonds";

    /// <summary>A locked item's unlock marker (only its presence counts).</summary>
    public static string ItemUnlocked(string kind, int item) => kind + "_" + N(item) + "_Unlocked";

    /// <summary>An item granted by the purchase panel's reward path.</summary>
    public static string PanelGrant(string container, string item) => container + item + "Coins1";

    /// <summary>A daily task's row state, also the row's object name.</summary>
    public static string TaskRow(int day, int task) => "Day" + N(day) + "_Task" + N(task);

    /// <summary>A voting mark.</summary>
    [Holds(ValueKind.Text)] public static string VoteTick(int count) => "Tick_" + N(count);

    /// <summary>A voting tick's reward-available flag.</summary>
    public static string TickAvail(string tick) => tick + "_Avail";

    /// <summary>A tournament card's keys: the card name ("E" + the tournament number) and a suffix.</summary>
    public static class Card
    {
        public static string Name(int number) => "E" + N(number);

        public static string Name(string? number) => "E" + number;

        [Holds(ValueKind.Date)] public static string StartTimer(string card) => card + "StartTimer";
        [Holds(ValueKind.Date)] public static string EndTimer(string card) => card + "EndTimer";
        public static string Started(string card) => card + Suffix.Started;
        public static string Live(string card) => card + Suffix.Live;
        public static string Ended(string card) => card + Suffix.Ended;
        public static string RewardClaim(string card) => card + Suffix.RewardClaim;
        public static string Completed(string card) => card + Suffix.Completed;
        public static string MatchesWin(string card) => card + Suffix.MatchesWin;
        public static string MatchCount(string card) => card + Suffix.MatchCount;
        public static string SetStartTimer(string card) => card + Suffix.SetStartTimer;
        public static string SetEndTimer(string card) => card + Suffix.SetEndTimer;
        public static string PlayerSet(string card) => card + Suffix.PlayerSet;
        [Holds(ValueKind.Text)] public static string EndedEvent(string card) => card + Suffix.EndedEvent;
        [Holds(ValueKind.Text)] public static string CompletedTxt(string card) => card + Suffix.CompletedTxt;

        /// <summary>A match's result: 1 won, 0 lost.</summary>
        public static string MatchNo(string card, int match) => card + "MatchNo" + N(match);

        /// <summary>"Played" once the match was played.</summary>
        [Holds(ValueKind.Text)] public static string PlayMatch(string card, int match) => card + "PlayMatch" + N(match);

        public static string RanIcon(string card, int slot) => card + "ranIcon" + N(slot);
        public static string RanFlag(string card, int slot) => card + "ranFlag" + N(slot);
        public static string RanNameInd(string card, int slot) => card + "ranNameInd" + N(slot);
        [Holds(ValueKind.Text)] public static string RanName(string card, int slot) => card + "ranName" + N(slot);

        /// <summary>A card key from an integer suffix of <see cref="ResetInts"/> or <see cref="Suffix"/>, for walks over a card's keys.</summary>
        public static string Key(string card, string suffix) => card + suffix;

        /// <summary>A card key from a text suffix of <see cref="ResetTexts"/>.</summary>
        [Holds(ValueKind.Text)] public static string TextKey(string card, string suffix) => card + suffix;

        /// <summary>The integer suffixes a new cycle puts back to 0.</summary>
        public static readonly string[] ResetInts =
        {
            Suffix.Ended, Suffix.Started, Suffix.SetEndTimer, Suffix.SetStartTimer, Suffix.Completed, Suffix.RewardClaim, Suffix.PlayerSet,
            "MatchNo1", "MatchNo2", "MatchNo3", Suffix.MatchesWin, Suffix.MatchCount, Suffix.Live,
        };

        /// <summary>The text suffixes a new cycle empties: texts, so a number never lands in them.</summary>
        public static readonly string[] ResetTexts = { Suffix.CompletedTxt, Suffix.EndedEvent, "PlayMatch1", "PlayMatch2", "PlayMatch3" };

        public static class Suffix
        {
            public const string Started = "Started", Live = "Live", Ended = "Ended", RewardClaim = "RewardClaim", Completed = "Completed";
            public const string MatchesWin = "MatchesWin", MatchCount = "MatchCount", SetStartTimer = "SetStartTimer", SetEndTimer = "SetEndTimer";
            public const string PlayerSet = "PlayerSet", EndedEvent = "EndedEvent", CompletedTxt = "CompletedTxt";
        }
    }
}
