namespace Runway.Game;

/// <summary>
/// The child and sound indices the results scene's rules address, by name: its builder makes
/// the objects in this order, and its controllers and tests read them through these names.
/// </summary>
public static class ResultsIndex
{
    /// <summary>Children of the results scene's sound object.</summary>
    public static class Sound
    {
        public const int Badges = 0, CountLoop = 1, SliderIn = 2, AdBarIn = 3, Collect = 4, Fly = 5, HomeShown = 6,
            MenuPressed = 7, AdvertPressed = 8, Won = 9, Lost = 10, SliderLoop = 11, Panel = 12, Claimed = 13, Star = 14,
            PlayNext = 15;
    }

    /// <summary>Children of a duel portrait (<c>Char_Obj</c>, <c>RandomChar_Obj</c>); the holder has the avatar then the flag.</summary>
    public static class Portrait
    {
        public const int Score = 0, Ribbon = 1, Holder = 2, Name = 3, Look = 4;
        public const int Avatar = 0, Flag = 1;
        /// <summary>Children of the look: the podium, then the figure.</summary>
        public const int Podium = 0, Figure = 1;
    }

    /// <summary>Children of the training result card <c>TrainingScore</c>.</summary>
    public static class TrainingCard
    {
        public const int Score = 0, Title = 1, Theme = 2, Holder = 3, Name = 4, Look = 5;
    }

    /// <summary>Children of <c>WinLose_Text</c>.</summary>
    public static class Caption
    {
        public const int Lost = 0, Won = 1, Draw = 2;
    }

    /// <summary>Children of <c>ObjSlider</c>, and of the advert button panel.</summary>
    public static class Slider
    {
        public const int Panel = 0, Advert = 1;
        public const int AdFace = 0, AdIcon = 1, AdCaption = 2, AdAmount = 3;
        public const int Segments = 7;
    }

    /// <summary>Pop-ups grow their window, child 0; the next-theme prompt's card picture sits at window → 2 → 0.</summary>
    public static class Popup
    {
        public const int Window = 0, PromptCardHolder = 2, PromptCard = 0;
    }

    /// <summary>A theme reward card: child 0 the items (named by the keys a claim sets), child 1 the claim button (its text first).</summary>
    public static class RewardCard
    {
        public const int Items = 0, Claim = 1, ClaimText = 0, Count = 10;
    }
}
