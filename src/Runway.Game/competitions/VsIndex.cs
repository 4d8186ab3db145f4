namespace Runway.Game;

/// <summary>The child and sound indices the versus scene's rules address, by name.</summary>
public static class VsIndex
{
    /// <summary>Children of the versus sound object.</summary>
    public static class Sound
    {
        public const int PanelsIn = 0, Tick = 1, VsSign = 2, TagsSlide = 3, Revealed = 4;
    }

    /// <summary>
    /// Children of both side panels: the tag (child 3) slides to the x of its mark (child 5);
    /// the card holds the portrait, the name and the fee.
    /// </summary>
    public static class Panel
    {
        public const int Slab = 0, Glow = 1, Card = 2, Tag = 3, Title = 4, TagMark = 5;
    }

    /// <summary>Children of a side's card; the portrait's frame holds the avatar, whose child 0 is the flag.</summary>
    public static class Card
    {
        public const int Frame = 0, Name = 1, Fee = 2;
    }

    /// <summary>The roll of avatars: two halves shuffled apart, 0 to 16 and 17 to 32.</summary>
    public static class Roll
    {
        public const int Count = 33, FirstHalfEnd = 16, SecondHalfStart = 17, Last = 32;
    }
}
