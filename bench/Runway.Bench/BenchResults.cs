namespace Runway.Bench;

/// <summary>The figures the sections hand to the summary table, keyed by the table's scene rows.</summary>
internal sealed class BenchResults
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string Selection = "SelectionScene";
    public const string Loading = "Loading";
    public const string MakeUp = "GamePlay make-up";
    public const string DressUp = "GamePlay dress-up";
    public const string Judging = "GamePlay judging show";
    public const string Results = "WinLose_Scene";
    public const string Events = "EventsScene";
    public const string Schedule = "EventTimer";
    public const string Versus = "VsScene";
    public const string Lookbook = "Lookbook";
    public const string CareerMap = "MainMenu career map";
    public const string Voting = "MainMenu voting game";
    public const string Wheel = "MainMenu wheel turning";

    /// <summary>Every scene of the game, the studio by its phases and its show, the hub with its moving pop-ups.</summary>
    public static IReadOnlyList<string> Rows { get; } = new[] { Splash, MainMenu, CareerMap, Voting, Wheel, Selection, Loading, MakeUp, DressUp, Judging, Results, Events, Schedule, Versus, Lookbook };

    /// <summary>The name the game's log gives a row's scene.</summary>
    public static string SceneOf(string row) => row switch
    {
        MakeUp or DressUp or Judging => "GamePlay",
        CareerMap or Voting or Wheel => MainMenu,
        _ => row,
    };

    /// <summary>A row that is a later state of its scene, not the scene as it opens: its entry and memory are its scene's first row's.</summary>
    public static bool IsState(string row) => row is DressUp or Judging or CareerMap or Voting or Wheel;

    /// <summary>Frame times through the engine and of raw Raylib drawing the same list, in the same window.</summary>
    public Dictionary<string, (Timings engine, Timings raw)> Frames { get; } = new();

    /// <summary>Managed bytes per steady frame.</summary>
    public Dictionary<string, double> Garbage { get; } = new();

    /// <summary>Font atlases rasterised in the scripted minute at each of its stops, in order.</summary>
    public List<(string stop, int builds)> AtlasStops { get; } = new();

    /// <summary>Cores the window loop keeps busy on the settled scene, and the share of its frames drawn.</summary>
    public Dictionary<string, (double cores, double drawnShare)> Idle { get; } = new();
    public double? BusyCores { get; set; }

    /// <summary>From the round-trip run's log, per scene as the game names it: first-frame times of each entry and peak RSS.</summary>
    public Dictionary<string, List<double>> Entries { get; } = new();
    public Dictionary<string, List<double>> PeakRss { get; } = new();
    public (double p99Us, double maxUs, string line)? Store { get; set; }


    /// <summary>Frames of scrolling the lookbook's whole grid of 500 looks, and raw Raylib drawing the same frames.</summary>
    public (Timings engine, Timings raw)? Scroll { get; set; }

    /// <summary>Whole plays in the window, by name: true peak memory, per-scene peaks and garbage.</summary>
    public Dictionary<string, WholePlayBench.PlaySummary> Plays { get; } = new();

    /// <summary>
    /// Warm starts to the first frame, median per build (the shipped program first), each with the
    /// minimal Raylib-cs window built the same way in the same run: the yardstick.
    /// </summary>
    public List<(string Build, double Ms, double? MinimalMs)> Starts { get; } = new();
}
