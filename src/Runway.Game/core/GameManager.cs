using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The state of the current game carried from scene to scene. Never saved: whatever must
/// outlive a restart goes to the progress store. Every field starts as null or 0.
/// </summary>
public sealed class GameManager
{
    private static readonly EngineLocal<GameManager> _instance = new();

    /// <summary>The one play context, created on first use.</summary>
    public static GameManager Instance => _instance.Value ??= new GameManager();

    private GameManager() { }

    /// <summary>Starts a new process's worth of play context; tests only.</summary>
    internal static void ResetForTests() => _instance.Value = null;

    public string? ModeName;
    public string? ThemeName;
    public string? SceneName;
    public string? Dress;
    public string? Shoes;
    public string? Makeup;
    public string? CheckDress;
    public string? CheckShoes;
    public int CharSkin_Color;
    public int MakeupType;
    public int RenderVal;
    public int TrainingScore;
    public int Dress_ThemeFollow;
    public int Shoes_ThemeFollow;
    public int User_Score;
    public int RandomUser_Score;
    public int Ad_Cash;
    public string? CountEventNo;
    public string? WinProbablity;
    public string? EventName_FW;
    public string? ThemeName_FW;
    public string? Fee_FW;
    public string? TournamentName;
    public string? WCThemeName;
    public string? FullTheme_Name;

    public string? DressVote, ShoesVote, HairVote, NecklaceVote, EarringVote, BagVote, BraceletVote;
    public string? LipstickVote, LenseVote, EyeLashVote, EyeShadeVote, LinerVote, BlushVote, EyeBrowVote, SkinToneVote;
    public string? VoteDressup_Check;

    /// <summary>The looks as the judges last saw them (the player's, and the rival's in a duel), for the results to show.</summary>
    public JudgedLook? PlayerLook, RivalLook;

    public const string TrainingMode = "Training_Mode";
    public const string CareerMode = "Career_Mode";
    public const string TournamentMode = "MissWorld_Mode";
}
