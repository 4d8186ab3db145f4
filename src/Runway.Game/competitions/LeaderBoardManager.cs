using System.Collections;
using System.Globalization;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>Builds the leaderboard's rows: the player's entry from the store, every entry sorted by rank, the player's row highlighted.</summary>
public sealed class LeaderBoardManager : Behaviour
{
    private static readonly EngineLocal<LeaderBoardManager?> _instanceSlot = new();
    public static LeaderBoardManager? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    /// <summary>The board the rows fill.</summary>
    public LeaderBoard? Board;

    public List<Player> players = new();
    public GameObject? playerTemplate;
    public Transform? content;
    public string userKeyName = WorldRank.Key;
    public Transform? nameTextTransform, rankTextTransform, iconImageTransform, flagImageTransform, distinctValueTransform;
    public Transform? UserBoard;
    public int i;

    /// <summary>The player's row is lifted to this scale; the other rows rest a little smaller.</summary>
    public static readonly Vector3 HighlightScale = new(1.390019f, 1.47298f, 1f);
    public static readonly Vector3 RowScale = HighlightScale / 1.07f;
    public const float RowStep = 142f, TopGap = 40f;
    public const string HighLightSprite = "HighLight";

    private static readonly CultureInfo Plain = CultureInfo.InvariantCulture;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SetValues_fun()
    {
        // Drawn on first need, so a scene that never shows the board draws nothing.
        if (players.Count == 0) players = LeaderBoardEntries.Generate(LeaderBoardEntries.BoardSeed());
        LoadUserRank();
        SortAndDisplayLeaderboard();
    }

    public void LoadUserRank()
    {
        int rank = WorldRank.Read();
        var user = players.Find(p => p.IsUser);
        if (user == null) return;
        user.Rank = rank;
        string name = PlayerName.Clean(PlayerPrefs.GetString(StoreKeys.InputName));
        user.Name = name.Length > 0 ? name : PlayerName.Default;
        user.Icon = Prefs.SpriteFromStored(ProfileChoice.AvatarFolder, StoreKeys.AvatarSelected, "1");
        user.Flag = Prefs.SpriteFromStored(ProfileChoice.FlagFolder, StoreKeys.FlagSelected, "1");
        StartCoroutine(Highlight());
    }

    public void SortAndDisplayLeaderboard()
    {
        if (content == null || playerTemplate == null) return;
        for (int c = content.childCount - 1; c >= 0; c--)
        {
            var old = content.GetChild(c).gameObject;
            old.SetActive(false);
            GameObject.Destroy(old);
        }
        UserBoard = null;
        // A stable sort keeps equal ranks in the scene's order.
        var sorted = players.OrderBy(p => p.Rank).ToList();
        content.sizeDelta = new Vector2(content.sizeDelta.X, TopGap * 2 + sorted.Count * RowStep);
        i = 0;
        foreach (var p in sorted)
        {
            i++;
            var row = GameObject.Instantiate(playerTemplate, content);
            row.SetActive(true);
            row.name = "Row" + i.ToString(Plain);
            row.transform.anchoredPosition = new Vector2(0, -(TopGap + (i - 0.5f) * RowStep));
            row.transform.localScale = RowScale;
            var t = row.transform;
            nameTextTransform = t.Find("Name");
            SetText(nameTextTransform, p.Name);
            rankTextTransform = t.Find("Rank");
            SetText(rankTextTransform?.TryGetChild(0), p.Rank.ToString(Plain));
            iconImageTransform = t.Find("Icon");
            SetImage(iconImageTransform?.TryGetChild(0), p.Icon);
            // The list's own order, told apart from the world rank beside it.
            SetText(iconImageTransform?.TryGetChild(1)?.TryGetChild(0), "#" + i.ToString(Plain));
            if (iconImageTransform?.TryGetChild(1)?.GetComponent<Image>() is { } badge) badge.color = i <= 3 ? Palette.Gold : Palette.Pink;
            if (p.IsUser) UserBoard = iconImageTransform;
            flagImageTransform = t.Find("Flag");
            SetImage(flagImageTransform?.TryGetChild(0), p.Flag);
            distinctValueTransform = t.Find("DistinctValue");
            SetText(distinctValueTransform, p.DistinctValue);
        }
    }

    /// <summary>The player's rank is set, stored and shown at once; kept for the store's tools, no rule of the game calls it.</summary>
    public void UpdateUserRank(int newRank)
    {
        var user = players.Find(p => p.IsUser);
        if (user == null) return;
        Log.Info("stored rank " + PlayerPrefs.GetInt(userKeyName).ToString(Plain));
        newRank = Math.Clamp(newRank, WorldRank.Best, WorldRank.Start);
        user.Rank = newRank;
        PlayerPrefs.SetInt(userKeyName, newRank);
        SortAndDisplayLeaderboard();
    }

    private IEnumerator Highlight()
    {
        yield return Wait.Seconds(0.05f);
        if (UserBoard?.parent is not { } row) yield break;
        if (row.GetComponent<Image>() is { } image)
        {
            // Without the art the row still stands out, in the highlight's pink.
            image.sprite = Resources.TryLoadSprite(HighLightSprite);
            image.color = image.sprite == null ? Palette.HotPink : Color.white;
            // The highlight is a light card: its texts turn dark to stay readable on it.
            if (image.sprite != null) Recolour(row);
        }
        row.localScale = HighlightScale;
        // Lifted over its neighbours, as the larger card it now is.
        row.SetAsLastSibling();
        if (Board is { } board) board.UserObject = row.gameObject;
    }

    private static void Recolour(Transform row)
    {
        SetColour(row.Find("Name"), Palette.Ink);
        SetColour(row.Find("DistinctValue"), Palette.Violet);
        SetColour(row.Find("Rank")?.TryGetChild(0), Palette.HotPink);
        SetColour(row.Find("Rank")?.TryGetChild(1), Palette.Violet);
        if (row.Find("Icon")?.TryGetChild(1)?.GetComponent<Image>() is { } badge) badge.color = Palette.Gold;
    }

    private static void SetColour(Transform? t, Color colour)
    {
        if (t?.GetComponent<Text>() is { } label) label.color = colour;
    }

    private static void SetText(Transform? t, string text)
    {
        if (t?.GetComponent<Text>() is { } label) label.text = text;
    }

    private static void SetImage(Transform? t, Sprite? sprite)
    {
        if (t?.GetComponent<Image>() is not { } image) return;
        image.sprite = sprite;
        image.color = sprite == null ? Palette.Slate : Color.white;
    }
}
