namespace Runway.Game;

/// <summary>The child and sound indices the tournaments scene's rules address, by name.</summary>
public static class EventsIndex
{
    /// <summary>Children of the scene's sound object.</summary>
    public static class Sound
    {
        public const int View = 0, PlayRequest = 1, ScreenBack = 2, CoinsPanelOpen = 3, CoinsPanelClose = 4,
            WatchAdvert = 5, RewardFly = 6, CountDone = 7, ClaimCount = 8, Exit = 9;
    }

    /// <summary>Children of a tournament card.</summary>
    public static class Card
    {
        public const int Info = 0, Labels = 1, Texts = 2, View = 3, UpcomingCover = 4, FinishedCover = 5, LiveHighlight = 6;
    }

    /// <summary>Children of the card's info group.</summary>
    public static class Info
    {
        public const int Details = 0, FeeStrip = 1, Counters = 2;
    }

    /// <summary>Children of the fee strip: the fee text sits at <see cref="Fee"/>.</summary>
    public static class FeeStrip
    {
        public const int Caption = 0, Coin = 1, Fee = 2;
    }

    /// <summary>Children of the match counters; each counter's child 0 is its caption.</summary>
    public static class Counters
    {
        public const int Total = 0, Won = 1;
    }

    /// <summary>Children of the status labels.</summary>
    public static class Label
    {
        public const int Live = 0, Upcoming = 1, Ended = 2, Completed = 3;
    }

    /// <summary>Children of the status texts; the clock at <see cref="Clock"/> is never changed.</summary>
    public static class Text
    {
        public const int Clock = 0, EndsIn = 1, StartsIn = 2, Ended = 3, Completed = 4;
    }

    /// <summary>Children of the finished cover.</summary>
    public static class Finished
    {
        public const int Ended = 0, Completed = 1;
    }
}
