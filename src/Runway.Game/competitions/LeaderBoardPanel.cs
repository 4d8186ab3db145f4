using System.Numerics;
using Runway.Platform;
using static Runway.Game.Palette;
using static Runway.Game.Ui;

namespace Runway.Game;

/// <summary>
/// Builds a scene's leaderboard: a full-screen holder with the board window (<c>BoardPanel</c>), its
/// list of rows made from one row template, and the pair of controllers that fill and open it.
/// </summary>
public static class LeaderBoardPanel
{
    public static readonly Vector2 RowSize = new(720, 96);
    /// <summary>Tall enough that the band the scroll fit keeps between its margins holds the lifted row.</summary>
    public static readonly Vector2 ListSize = new(1080, 940);

    public static LeaderBoard Build(string canvasName = "BoardCanvas", int sortingOrder = 18)
    {
        var canvas = Canvas(canvasName, sortingOrder).transform;
        var holder = Panel(canvas, "LeaderBoardHolder", new Vector2(1920, 1080), Vector2.Zero, Dim);
        // The controllers live on the canvas: the holder starts hidden, and they must wake with the scene.
        var board = canvas.gameObject.AddComponent<LeaderBoard>();
        var manager = canvas.gameObject.AddComponent<LeaderBoardManager>();
        board.Rows = manager;
        manager.Board = board;

        var window = EmptyWindow(holder.transform, "BoardPanel", new Vector2(1200, 1100), Vector2.Zero);
        window.transform.localScale = new Vector3(0, 0, 1);
        board.BoardPanel = window.transform;

        var list = Rounded(window.transform, "List", ListSize, new Vector2(0, -50), Shadow, KitSprites.Window, 40);
        var viewport = Panel(list.transform, "Viewport", ListSize - new Vector2(0, 20), Vector2.Zero, HitOnly);
        viewport.AddComponent<RectMask>();
        var content = new GameObject("Content", viewport.transform);
        content.transform.sizeDelta = new Vector2(ListSize.X, ListSize.Y);
        content.transform.pivot = new Vector2(0.5f, 1f);
        content.transform.anchoredPosition = new Vector2(0, (ListSize.Y - 20) / 2);
        var scroll = list.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.viewport = viewport.transform;
        scroll.content = content.transform;
        board.scrollRect = scroll;
        board.contentPanel = content.transform;
        manager.content = content.transform;
        Frame(window.transform, "World ranking", board.Cross_Board);
        Ui.Label(window.transform, "Legend", "#  place on this list  ·  WORLD RANK  place among every stylist", new Vector2(1000, 36), new Vector2(0, 448), 24, Lilac);

        manager.playerTemplate = Row(holder.transform);

        var sounds = SoundObject.Create(holder.transform, "BoardSounds", GameSounds.PanelIn, GameSounds.PanelOut);
        board.OpenSound = sounds.transform.GetChild(0).gameObject;
        board.CloseSound = sounds.transform.GetChild(1).gameObject;
        holder.SetActive(false);
        return board;
    }

    /// <summary>The row template: "Name", "Rank" (text at child 0), "Icon" (avatar at 0, position badge at 1), "Flag" (picture at 0), "DistinctValue".</summary>
    private static GameObject Row(Transform holder)
    {
        var row = Rounded(holder, "PlayerRow", RowSize, Vector2.Zero, Violet, KitSprites.ScoreFrame, 26, hit: false);
        var t = row.transform;
        var name = Fit(t, "Name", "", new Vector2(300, 44), new Vector2(-24, 13), 32, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft);
        name.minFontSize = 14;
        var rank = Node(t, "Rank", new Vector2(272, 0), new Vector2(130, 80));
        Fit(rank.transform, "Value", "", new Vector2(130, 44), new Vector2(0, -9), 36, Gold);
        Fit(rank.transform, "Caption", "WORLD RANK", new Vector2(130, 22), new Vector2(0, 25), 16, Lilac, FontStyle.Normal);
        var icon = Shape(t, "Icon", new Vector2(78, 78), new Vector2(-306, 0), Pink);
        icon.sprite = DiscArt.Disc;
        Icon(icon.transform, "Avatar", null, new Vector2(70, 70), Vector2.Zero);
        var badge = Shape(icon.transform, "Position", new Vector2(40, 40), new Vector2(-34, 28), Pink);
        badge.sprite = DiscArt.Disc;
        Fit(badge.transform, "Text", "", new Vector2(36, 28), new Vector2(0, 1), 20, Ink);
        var flag = Node(t, "Flag", new Vector2(-224, 0), new Vector2(70, 48));
        Icon(flag.transform, "Picture", null, new Vector2(64, 44), Vector2.Zero);
        Fit(t, "DistinctValue", "", new Vector2(300, 28), new Vector2(-24, -20), 20, Lilac, FontStyle.Normal, TextAnchor.MiddleLeft);
        row.SetActive(false);
        return row.gameObject;
    }
}
