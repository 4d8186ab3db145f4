namespace Runway.Game;

/// <summary>Children of the rival's figure and of the duel's score panels, by the names the duel's rules use.</summary>
public static class RivalIndex
{
    /// <summary>Item slots of the rival's figure; the face comes last.</summary>
    public static class Slot
    {
        public const int Hair = 0, Dress = 1, Shoes = 2, Earrings = 3, Necklace = 4, Bag = 5, Bracelet = 6, Face = 7;
        public const int Count = 8;
    }

    /// <summary>Layers of the rival's face.</summary>
    public static class Face
    {
        public const int Head = 0, Lense = 1, Lipstick = 2, EyeLash = 3, EyeBrow = 4, CloseEyes = 5, OpenEyes = 6, Blush = 7, EyeShade = 8, EyeLiner = 9;
        public const int Count = 10;
        /// <summary>The eye shadow's order over and under the closed lids.</summary>
        public const int ShadeOverLids = 10, ShadeUnderLids = -5;
    }

    /// <summary>Children of <c>ScoringCareer</c> and of each side's panel.</summary>
    public static class Panel
    {
        public const int Player = 0, Rival = 1;
        public const int Portrait = 0, Name = 3;
        public const int Avatar = 0, Flag = 1;
    }

    /// <summary>Lists of the catalogue the rival's look is drawn from.</summary>
    public static class List
    {
        public const int Hair = 0, Dresses = 2, Shoes = 3, Earrings = 4, Necklaces = 5, Bags = 6, Bracelets = 7;
        public const int Lipstick = 0, Blush = 1, EyeShade = 2, EyeLash = 3, EyeBrow = 4, Lense = 5, EyeLiner = 6;
        public const int Bodies = 0, ClosedEyes = 1;
    }
}
