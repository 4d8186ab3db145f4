/*
 * Checks the hub's ranking board through the running menu: OpenBoard stores a player profile,
 * loads the menu and opens the board, then Rows and TextAt read the list back as the player would
 * see it from top to bottom. The profile goes into PlayerPrefs before the menu loads, and the
 * clock has to run on before the rows are read. One test leaves the menu out and checks the scroll
 * arithmetic on a hand-built ScrollRect.
 */
using System.Globalization;
using Runway.Game.Tests.Frontend;
using Runway.Platform;

namespace Runway.Game.Tests.Judging;

/// <summary>The world ranking as the hub shows it: sorted, numbered, the player's row lifted and in view.</summary>
public sealed class LeaderBoardTests : FrontendFixture
{
    private const string Content = "BoardCanvas/LeaderBoardHolder/BoardPanel/List/Viewport/Content";

    /// <summary>
    /// A null rank leaves Rank_Total unwritten rather than storing a default. The 0.7 seconds run
    /// after BoardOn_fun let the opening finish, so callers get a board whose rows have settled.
    /// </summary>
    private LeaderBoard OpenBoard(int? rank)
    {
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetInt("Step", 5);
        if (rank is { } r) PlayerPrefs.SetInt("Rank_Total", r);
        PlayerPrefs.SetString("InputName", "Zoe");
        OpenMenu();
        var board = LeaderBoard.instance!;
        board.BoardOn_fun();
        RunFor(0.7);
        return board;
    }

    /// <summary>
    /// Orders by descending local Y, so index 0 is the topmost row on screen whatever the sibling
    /// order is. Inactive children are dropped and do not count as rows.
    /// </summary>
    private List<Transform> Rows()
    {
        var content = Find(Content).transform;
        return Enumerable.Range(0, content.childCount).Select(content.GetChild).Where(t => t.gameObject.activeSelf)
            .OrderBy(t => -t.localPosition.Y).ToList();
    }

    /// <summary>
    /// Finds the part by name, then descends by child index: "Icon", 1, 0 reads the first child of
    /// Icon's second child. A renamed part or a moved child makes the test throw instead of failing
    /// an assertion.
    /// </summary>
    private static string TextAt(Transform row, string part, params int[] path)
    {
        var t = row.Find(part)!;
        foreach (int c in path) t = t.GetChild(c);
        return t.GetComponent<Text>()!.text;
    }

    /// <summary>
    /// The last two rows pin the clamping: a stored -40 shows as 1 and 4000 shows as 1000.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000)]
    [InlineData(997, 997)]
    [InlineData(1, 1)]
    [InlineData(-40, 1)]
    [InlineData(4000, 1000)]
    public void Rows_are_sorted_and_numbered_and_the_players_row_is_highlighted_and_in_view(int stored, int shown)
    {
        var board = OpenBoard(stored);
        var rows = Rows();
        var ranks = rows.Select(r => int.Parse(TextAt(r, "Rank", 0), CultureInfo.InvariantCulture)).ToList();
        // Compares the ranks with a sorted copy of themselves, so gaps and equal ranks pass and
        // only a descending step fails.
        Assert.Equal(ranks.OrderBy(x => x), ranks);
        // The list's own places read "#1", "#2" …, told apart from the world rank.
        Assert.Equal(Enumerable.Range(1, rows.Count).Select(n => "#" + n.ToString(CultureInfo.InvariantCulture)), rows.Select(r => TextAt(r, "Icon", 1, 0)));
        var user = Assert.Single(rows, r => TextAt(r, "DistinctValue") == "User");
        Assert.Equal(shown.ToString(CultureInfo.InvariantCulture), TextAt(user, "Rank", 0));
        Assert.Equal("Zoe", TextAt(user, "Name"));
        var look = user.GetComponent<Image>()!;
        // The highlight has two accepted forms: the named sprite where it can be loaded, otherwise
        // a plain pink tint.
        if (Resources.TryLoadSprite(LeaderBoardManager.HighLightSprite) != null) Assert.Equal(LeaderBoardManager.HighLightSprite, look.sprite?.name);
        else Assert.Equal(Palette.HotPink, look.color);
        Assert.Equal(LeaderBoardManager.HighlightScale, user.localScale);
        Assert.Same(user.gameObject, board.UserObject);
        if (shown == 1) Assert.Same(user, rows[0]);
        // Either proof is enough: the name can be clicked, or the row's rectangle fits the
        // viewport. The long message gives the positions needed to work out a failure.
        Assert.True(engine.Events.TryGetClickPoint(user.Find("Name")!.gameObject, out _) || InView(board, user), $"the player's row is out of view: content {board.scrollRect!.content!.localPosition.Y} row {user.localPosition.Y} view {board.scrollRect.viewport!.sizeDelta.Y} scale {user.localScale.Y} open {board.IsOpen} child {board.Child?.name}");
    }

    /// <summary>
    /// Works in viewport space with zero at the centre: the content offset plus the row's own Y
    /// gives the row's middle, and both half heights are taken from it. The row's height is
    /// multiplied by its scale because the highlighted row is enlarged. Half a unit of overshoot is
    /// tolerated.
    /// </summary>
    private static bool InView(LeaderBoard board, Transform row)
    {
        var scroll = board.scrollRect!;
        float h = scroll.viewport!.sizeDelta.Y / 2;
        float y = scroll.content!.localPosition.Y + row.localPosition.Y;
        float r = row.sizeDelta.Y * row.localScale.Y / 2;
        return y - r >= -h - 0.5f && y + r <= h + 0.5f;
    }

    [Fact]
    public void A_second_opening_numbers_from_one_again_and_keeps_the_highlight()
    {
        var board = OpenBoard(500);
        board.Cross_Board();
        RunFor(0.7);
        Assert.False(board.IsOpen);
        PlayerPrefs.SetInt("Rank_Total", 497);
        board.BoardOn_fun();
        RunFor(0.7);
        var rows = Rows();
        Assert.Equal("#1", TextAt(rows[0], "Icon", 1, 0));
        // One active row per player shows that nothing from the first opening is still listed.
        Assert.Equal(LeaderBoardManager.instance!.players.Count, rows.Count);
        var user = Assert.Single(rows, r => TextAt(r, "DistinctValue") == "User");
        Assert.Equal("497", TextAt(user, "Rank", 0));
        Assert.Equal(LeaderBoardManager.HighlightScale, user.localScale);
    }

    /// <summary>
    /// With margins of 20 above and 740 below, a 1000-high view accepts a row between 480 and -500
    /// + 740 = 240. At Y 300 the row spans 270 to 330 and stays. At 0 its bottom is -30, so the
    /// content rises 270; at -700 the bottom is -730, which gives 970. At 460 the top is 490, so
    /// the content drops 10.
    /// </summary>
    [Theory]
    [InlineData(300f, 1000f, 60f, 0f)]
    [InlineData(0f, 1000f, 60f, 270f)]
    [InlineData(-700f, 1000f, 60f, 970f)]
    [InlineData(460f, 1000f, 60f, -10f)]
    public void The_scroll_fit_moves_the_content_only_when_the_row_leaves_the_margins(float rowY, float viewHeight, float rowHeight, float moved)
    {
        var scroll = new GameObject("Scroll").AddComponent<ScrollRect>();
        scroll.transform.sizeDelta = new System.Numerics.Vector2(800, viewHeight);
        var content = new GameObject("Content", scroll.transform);
        scroll.content = content.transform;
        var row = new GameObject("Row", content.transform);
        row.transform.sizeDelta = new System.Numerics.Vector2(700, rowHeight);
        row.transform.localPosition = new System.Numerics.Vector3(0, rowY, 0);
        LeaderBoard.FitScrollAreaToChildVertically(scroll, row.transform, 20, 740);
        AssertNear(moved, content.transform.localPosition.Y);
    }

    [Fact]
    public void The_board_is_the_same_on_every_visit_and_for_the_same_seed()
    {
        List<string> Names()
        {
            var rows = Rows();
            return rows.Select(r => TextAt(r, "Name") + "@" + TextAt(r, "Rank", 0)).ToList();
        }
        OpenBoard(1000);
        var first = Names();
        // Read only after the first visit, so it is the seed left in the preferences once the
        // board has been shown.
        int seed = PlayerPrefs.GetInt(LeaderBoardEntries.SeedKey);
        OpenBoard(1000);
        Assert.Equal(first, Names());
        Assert.Equal(LeaderBoardEntries.Generate(seed).Select(p => p.Name), LeaderBoardEntries.Generate(seed).Select(p => p.Name));
        // The neighbouring seed must give other names; without this, a generator that ignored its
        // seed would pass.
        Assert.NotEqual(LeaderBoardEntries.Generate(seed).Select(p => p.Name), LeaderBoardEntries.Generate(seed + 1).Select(p => p.Name));
    }
}
