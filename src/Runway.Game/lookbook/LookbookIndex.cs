namespace Runway.Game;

/// <summary>Names and numbers of the lookbook scene that its builder, controller, tests and scripts share.</summary>
public static class LookbookIndex
{
    public const string Token = "Lookbook_Scene";

    public const int Columns = 6;
    /// <summary>Rows of cards built: what the view shows plus one above and one below, reused as the grid scrolls.</summary>
    public const int PoolRows = 4;
    public const float CardWidth = 270, CardHeight = 440, ColumnStep = 292, RowStep = 462;
    public const float GridWidth = 1800, GridHeight = 800;
    public static readonly System.Numerics.Vector2 GridPosition = new(0, -120);
    public const float ThumbShownWidth = 236, ThumbShownHeight = 334;

    /// <summary>Seconds the undo bar stays after a delete.</summary>
    public const float UndoSeconds = 5f;

    public static class Path
    {
        public const string Grid = "Canvas/Grid";
        public const string Content = "Canvas/Grid/Content";
        public const string Empty = "Canvas/Empty";
        public const string NoMatch = "Canvas/NoMatch";
        public const string View = "View/Panel";
        public const string UndoBar = "Undo/UndoBar";
    }

    public static string CardName(int i) => "Card_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Children of a card, in build order.</summary>
    public static class Card
    {
        public const int Thumb = 0, Missing = 1, Theme = 2, Info = 3, Outcome = 4, Favourite = 5;
    }

    public static readonly string[] SoundTable =
    {
        GameSounds.Click, GameSounds.PanelIn, GameSounds.PanelOut, GameSounds.Sparkle, GameSounds.Camera, GameSounds.Close, GameSounds.Tab,
    };

    public static class Sound
    {
        public const int Click = 0, Open = 1, Close = 2, Favourite = 3, Export = 4, Delete = 5, Filter = 6;
    }
}
