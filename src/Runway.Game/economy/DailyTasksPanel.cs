using System.Globalization;
using System.Numerics;
using Runway.Platform;
using static Runway.Game.Palette;
using static Runway.Game.Ui;

namespace Runway.Game;

/// <summary>
/// The daily tasks' panel on the hub: a window that grows out of its tile, three rows of seven
/// day cards (only today's show), the time left today and the reward flights to the bars.
/// </summary>
public static class DailyTasksPanel
{
    public const int CanvasOrder = 41;
    private static readonly float[] RowY = { 130, -80, -290 };

    public static TaskScript Build(Vector2 tilePosition, MainMenu menu)
    {
        var canvas = Ui.Canvas("TasksCanvas", CanvasOrder);
        var tasks = canvas.AddComponent<TaskScript>();
        tasks.Hub = menu;
        var root = canvas.transform;

        var dim = Panel(root, "DimDT", new Vector2(1920, 1080), Vector2.Zero, Dim);
        dim.SetActive(false);
        tasks.DimDT = dim.gameObject;
        tasks.DT_InDummy = Node(root, "DT_InDummy", new Vector2(0, -10));
        tasks.DT_OutDummy = Node(root, "DT_OutDummy", tilePosition);

        var window = EmptyWindow(root, "DT_Panel", new Vector2(1400, 920), tilePosition);
        window.transform.localScale = new Vector3(0, 0, 1);
        tasks.DT_Panel = window.gameObject;
        var w = window.transform;

        tasks.DayLabel = Fit(w, "Day", "Day 1 of 7", new Vector2(300, 60), new Vector2(-470, 300), 40, Gold);
        var timer = Rounded(w, "Timer", new Vector2(470, 84), new Vector2(420, 300), Ink.WithAlpha(0.6f), KitSprites.ScoreFrame, 30, hit: false);
        Picture(timer.transform, "Icon", "UI/Timer", new Vector2(60, 60), new Vector2(-190, 0), Mint);
        Fit(timer.transform, "Label", "New tasks in", new Vector2(170, 40), new Vector2(-65, 0), 26, Lilac, FontStyle.Normal);
        tasks.txt_timer = Fit(timer.transform, "txt_timer", "24:00:00", new Vector2(180, 56), new Vector2(110, 2), 38, Color.white);

        var holder = Node(w, "Obj_Tasks", Vector2.Zero);
        tasks.Obj_Tasks = holder;
        var coin = Named(TaskScript.CoinSprite, KitSprites.Coin);
        var gem = Named(TaskScript.GemSprite, KitSprites.Gem);
        for (int t = 1; t <= 3; t++)
        {
            var row = Node(holder.transform, TaskScript.Rows[t - 1], new Vector2(0, RowY[t - 1]));
            for (int d = 1; d <= DailyTaskTable.Days; d++)
                TaskCard(row.transform, DailyTaskTable.At(d, t)!, coin, gem, tasks).SetActive(d == 1);
        }

        var flights = Node(w, "Particle_Obj", Vector2.Zero);
        for (int t = 0; t < 3; t++)
        {
            var group = Node(flights.transform, "Flight" + (t + 1), new Vector2(290, RowY[t]));
            Icon(group.transform, "Coin", coin, new Vector2(110, 110), Vector2.Zero);
            Icon(group.transform, "Gem", gem, new Vector2(110, 110), Vector2.Zero);
            group.SetActive(false);
        }
        tasks.Particle_Obj = flights;
        Frame(w, "DAILY TASKS", tasks.DailyTask_Out);
        window.SetActive(false);
        return tasks;
    }

    /// <summary>A card: 0 the task, 1 its progress, 2 the reward icon (amount at its child 0), 3 the claim button, 4 the bar.</summary>
    private static GameObject TaskCard(Transform row, DailyTask task, Sprite coin, Sprite gem, TaskScript tasks)
    {
        var card = Rounded(row, task.ClaimKey, new Vector2(1260, 190), Vector2.Zero, Violet.WithAlpha(0.75f), KitSprites.ScoreFrame, 40);
        var c = card.transform;
        Fit(c, "Text", task.Text, new Vector2(700, 60), new Vector2(-230, 40), 42, Cream, FontStyle.Bold, TextAnchor.MiddleLeft);
        Fit(c, "Progress", "0 / " + task.Target.ToString(CultureInfo.InvariantCulture), new Vector2(180, 44), new Vector2(110, -42), 32, Lilac, FontStyle.Bold, TextAnchor.MiddleLeft);
        var reward = Icon(c, "Reward", task.Gems ? gem : coin, new Vector2(84, 84), new Vector2(290, 22));
        // The amount under the coin or gem sits on a small pill of its own.
        var pill = Rounded(reward.transform, "AmountPill", new Vector2(130, 46), new Vector2(0, -66), Ink.WithAlpha(0.7f), KitSprites.ScoreFrame, 20, hit: false);
        Fit(pill.transform, "Amount", task.Reward.ToString(CultureInfo.InvariantCulture), new Vector2(120, 42), new Vector2(0, 1), 34, task.Gems ? Cyan : Gold);
        var claimSprite = Resources.TryLoadSprite(TaskScript.ClaimGrey);
        var claim = KitControls.PadShortcut(Ui.Button(c, "Claim", "", new Vector2(240, 88), new Vector2(490, 0), claimSprite == null ? Slate : Color.white, tasks.Claim_Btn, claimSprite), PadButton.X);
        claim.tints.hoverScale = 1.05f;
        // A reward ready to claim is the pop-up's main action; until then only the cross is there.
        claim.gameObject.AddComponent<FocusStart>();
        Fit(claim.transform, "Text", TaskScript.InProgress, new Vector2(200, 60), new Vector2(0, 2), 30, Color.white);
        claim.interactable = false;
        var bar = Picture(c, "Bar", "UI/ProgressBar", new Vector2(560, 34), new Vector2(-320, -42), Ink);
        var fill = Picture(bar.transform, "Fill", "UI/ProgressFill", new Vector2(544, 22), Vector2.Zero, Mint);
        fill.preserveAspect = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        bar.preserveAspect = false;
        return card.gameObject;
    }

    /// <summary>A copy of a kit sprite under the name a card's rules read from its reward icon.</summary>
    private static Sprite Named(string name, string path)
    {
        var s = Resources.LoadSprite(path);
        return new Sprite(name, s.texture, s.rect, s.pivot, s.pixelsPerUnit);
    }
}
