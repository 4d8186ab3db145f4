namespace Runway.Game;

/// <summary>
/// The children of the event screen that its rules address, by name: the builder makes them in
/// this order, and the controller and the tests read them through these names.
/// </summary>
public static class EventScreenIndex
{
    /// <summary>Children of <c>BottomBar</c>.</summary>
    public static class Bottom
    {
        public const int MatchBar = 0, ResultBar = 1, ClaimBar = 2;
    }

    /// <summary>Elements of the match bar. The revive form is told by <see cref="Ready"/> being hidden.</summary>
    public static class MatchBar
    {
        /// <summary>Ready: the next rival (avatar, flag, name, caption); hidden in the revive form.</summary>
        public const int Ready = 0;
        /// <summary>The paid control (first match or revive).</summary>
        public const int Pay = 1;
        /// <summary>The match label; its child 0 is the text.</summary>
        public const int Label = 2;
        /// <summary>The lost-match note, only in the revive form.</summary>
        public const int ReviveNote = 3;
        /// <summary>The fee with its coin; holds <c>FeeObj</c>.</summary>
        public const int Fee = 4;
        /// <summary>The free control: the next match, or the match that was left unfinished.</summary>
        public const int Next = 5;
    }

    /// <summary>Children of the ready element.</summary>
    public static class Ready
    {
        public const int Avatar = 0, Flag = 1, Name = 2, Caption = 3;
    }

    /// <summary>Children of the result bar.</summary>
    public static class ResultBar
    {
        public const int Completed = 0, Ended = 1;
    }

    /// <summary>Children of a pairing (<c>Set_1_3H</c> ... <c>Set_1_1H</c>).</summary>
    public static class Pairing
    {
        public const int SlotA = 0, SlotB = 1, Result = 2, StageMark = 3;
    }

    /// <summary>Children of a bracket slot.</summary>
    public static class Slot
    {
        public const int Panel = 0, Placeholder = 1, Name = 2;
    }

    /// <summary>Children of a slot's player panel; the flag's child 0 is the loser flag mark.</summary>
    public static class PlayerPanel
    {
        public const int Avatar = 0, LoserShade = 1, UserMarker = 2, Flag = 3, WinnerMark = 4;
        public const int LoserFlagMark = 0;
    }

    /// <summary>Children of <c>Total_WinObj</c>: both are coloured by the last result.</summary>
    public static class TotalWin
    {
        public const int Count = 0, Caption = 1;
    }

    /// <summary>The not-enough-coins panel: its dialog, and the dialog's watch-advert control.</summary>
    public static class CoinOffer
    {
        public const int Dialog = 0;
        public const int WatchAd = 6;
        /// <summary>The dialog's line that says what is missing.</summary>
        public const int Shortfall = 2;
    }

    /// <summary>Children of <c>RankUpPanel</c> and of its rank holder.</summary>
    public static class RankUp
    {
        public const int Box = 0, Holder = 1;
        public const int HolderCaption = 0, HolderValue = 1, HolderArrow = 2;
    }

    /// <summary>Children of "IconPos_Obj": where each flying effect rests.</summary>
    public static class IconPos
    {
        public const int Cash = 0, Gem = 1, RewardCoin = 2;
    }

    /// <summary>Children of the tournaments scene's sound object that the screen plays.</summary>
    public static class Sound
    {
        public const int View = 0, Play = 1, Back = 2, NotEnough = 3, PanelClose = 4, WatchAd = 5, Fly = 6, CountEnd = 7, CountLoop = 8;
    }

    /// <summary>Children of <c>RankSounds</c>.</summary>
    public static class RankSound
    {
        public const int BoxGrows = 0, RankShown = 1, Settles = 2, Counts = 3;
    }

    /// <summary>A card's status texts (card child 2) and its completed line among them.</summary>
    public static class Card
    {
        public const int StatusTexts = 2, CompletedLine = 4;
    }
}
