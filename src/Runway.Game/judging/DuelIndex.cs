namespace Runway.Game;

/// <summary>Children of the duel's pieces that its rules address, by name.</summary>
public static class DuelIndex
{
    /// <summary>A side's score panel: portrait, title, counter frame, name.</summary>
    public const int PanelCounter = 2;
    /// <summary>Children of <c>WinObj</c>.</summary>
    public const int WinBadge = 0, LossBadge = 1;
    /// <summary>Children of <c>RankUpPanel</c> and of its rank display.</summary>
    public const int RankCard = 0, RankDisplay = 1;
    public const int RankCaption = 0, RankValue = 1, RankArrow = 2;
    /// <summary>Children of <c>CareerSounds</c>, the rank-up show's own sounds.</summary>
    public static class RankSound
    {
        public const int CardGrows = 0, RankShown = 1, Settles = 2;
    }
    /// <summary>Children of <c>TagObj</c>.</summary>
    public const int TagDressUp = 0, TagMakeUp = 1, TagJewellery = 2;
}
