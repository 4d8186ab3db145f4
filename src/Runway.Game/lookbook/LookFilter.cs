namespace Runway.Game;

/// <summary>Which kept looks the lookbook shows, and in what order: filters by theme, mode and outcome, sorted by date or score.</summary>
public sealed record LookFilter
{
    public const string All = "All";
    public const string Favourites = "Favourites";

    public static readonly string[] Themes = { All, "Casual", "Dance", "Office", "Fashion", "Wedding" };
    public static readonly string[] Modes = { All, GameManager.TrainingMode, GameManager.CareerMode, GameManager.TournamentMode, LookRecord.PhotoMode };
    public static readonly string[] Outcomes = { All, LookOutcome.Win, LookOutcome.Loss, LookOutcome.Draw, LookOutcome.Judged, Favourites };

    public enum Order { Newest, Oldest, BestScore }

    public string Theme { get; init; } = All;
    public string Mode { get; init; } = All;
    public string Outcome { get; init; } = All;
    public Order Sort { get; init; } = Order.Newest;

    public bool IsEverything => Theme == All && Mode == All && Outcome == All;

    public bool Matches(LookRecord r) =>
        (Theme == All || r.Theme == Theme)
        && (Mode == All || r.Mode == Mode)
        && (Outcome == All || (Outcome == Favourites ? r.Favourite : r.Outcome == Outcome));

    /// <summary>The shown looks into <paramref name="into"/> (cleared first), leaving out <paramref name="hidden"/> (a look waiting on its undo).</summary>
    public void Apply(IReadOnlyList<LookRecord> looks, List<LookRecord> into, long hidden = 0)
    {
        into.Clear();
        foreach (var r in looks)
            if (r.Id != hidden && Matches(r)) into.Add(r);
        // Ties keep the newer look first, so a list never shuffles between two visits.
        into.Sort(Sort switch
        {
            Order.Oldest => (a, b) => a.Date != b.Date ? a.Date.CompareTo(b.Date) : a.Id.CompareTo(b.Id),
            Order.BestScore => (a, b) => a.Score != b.Score ? b.Score.CompareTo(a.Score) : b.Id.CompareTo(a.Id),
            _ => (a, b) => a.Date != b.Date ? b.Date.CompareTo(a.Date) : b.Id.CompareTo(a.Id),
        });
    }

    /// <summary>The value after <paramref name="current"/> in a cycle of choices.</summary>
    public static string Next(string[] choices, string current) => choices[(Array.IndexOf(choices, current) + 1) % choices.Length];

    public static string ModeLabel(string mode) => mode switch
    {
        All => "All modes",
        GameManager.TrainingMode => "Training",
        GameManager.CareerMode => "Career",
        GameManager.TournamentMode => "Tournament",
        LookRecord.PhotoMode => "Photos",
        _ => mode,
    };

    public static string OutcomeLabel(string outcome) => outcome switch
    {
        All => "Any result",
        Favourites => "Favourites",
        LookOutcome.Win => "Won",
        LookOutcome.Loss => "Lost",
        LookOutcome.Draw => "Draws",
        LookOutcome.Judged => "Judged only",
        _ => outcome,
    };

    public static string ThemeLabel(string theme) => theme == All ? "All themes" : theme;

    public static string SortLabel(Order o) => o switch
    {
        Order.Oldest => "Oldest first",
        Order.BestScore => "Best score",
        _ => "Newest first",
    };
}
