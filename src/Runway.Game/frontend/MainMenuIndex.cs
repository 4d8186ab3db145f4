namespace Runway.Game;

/// <summary>
/// The child and sound indices the hub's rules address, by name: the menu's builder makes its
/// objects in this order, and the menu, the features that borrow its sound object and the tests
/// read them through these names.
/// </summary>
public static class MainMenuIndex
{
    /// <summary>Children of the menu's sound object; the features of the hub play the later ones.</summary>
    public static class Sound
    {
        public const int PanelOpen = 0, Begin = 1, TrainingIn = 2, Confirm = 3, ProfileOpen = 4, Link = 5, PopupClose = 6,
            ChooserOpen = 7, CellPick = 8, NameEdit = 9, NameRejected = 10, Coin = 11, Toggle = 12, TaskReward = 13,
            PanelClose = 14, Pay = 15, TaskClaim = 16, LikesBubble = 17, LikesCount = 18, NextLook = 19, VotingOpen = 20,
            Play = 21, Unlock = 22, Purchase = 23;
    }

    /// <summary>Children of <c>TopPanel</c>; full-screen panels of other features hide the two bars.</summary>
    public static class Top
    {
        public const int Profile = 0, Logo = 1, CoinBar = 2, GemBar = 3, Settings = 4;
    }

    /// <summary>Guide cards under <c>Start_TrainingMode</c>.</summary>
    public static class Guide
    {
        public const int Training = 0, Career = 1, Tournaments = 2;
    }

    /// <summary>Children of a pop-up and of the profile's window.</summary>
    public static class Popup
    {
        public const int Window = 0;
        public const int ProfileAvatar = 2, AvatarLarge = 0;
        public const int Level = 5, CareerGames = 6, CareerBest = 7, CareerWins = 8;
        public const int StatValue = 1;
    }

    /// <summary>Children of a setting switch, of an avatar cell and of a flag cell.</summary>
    public static class Cells
    {
        public const int SwitchOn = 0, SwitchOff = 1;
        /// <summary>Both kinds of cell show their first selection mark at the same index.</summary>
        public const int Picture = 0, Mark = 1;
        public const int AvatarSelected = Mark, AvatarTick = 2, FlagTick = Mark;
    }

    /// <summary>Children of the tournaments button <c>MissWorld_Icon</c>.</summary>
    public static class Tournaments
    {
        public const int LiveBadge = 2;
    }

    /// <summary>The career map: children of a level button and of the notice's card, and the menu sounds it plays.</summary>
    public static class LevelMap
    {
        public const int Levels = 50;
        /// <summary>Levels per chapter banner on the map.</summary>
        public const int Chapter = 10;
        public const int Number = 0, Shine = 1, Milestone = 2, Current = 3, Lock = 4, Passed = 5;
        public const int Card = 0;
        public const int OpenTitle = 0, LockedTitle = 1, OpenBody = 2, LockedBody = 3, Play = 4;
        public const int SoundOpen = Sound.TrainingIn, SoundNoticeClosed = Sound.PopupClose, SoundLevel = Sound.NameRejected,
            SoundClose = Sound.PanelClose, SoundPlay = Sound.Play;
    }
}
