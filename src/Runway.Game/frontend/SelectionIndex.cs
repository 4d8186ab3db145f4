namespace Runway.Game;

/// <summary>The child and sound indices the mode selection's rules address, by name.</summary>
public static class SelectionIndex
{
    /// <summary>Children of the selection's sound object.</summary>
    public static class Sound
    {
        public const int TrainingOpen = 0, TrainingLeft = 1, Tournaments = 2, Click = 3, Career = 4, Theme = 5, Tab = 6, Exit = 7;
    }

    /// <summary>Children of a carousel page: its top rect, the blurb, the play mark and the sprite button.</summary>
    public static class Page
    {
        public const int Top = 0, Blurb = 1, PlayMark = 2, Button = 3;
    }
}
