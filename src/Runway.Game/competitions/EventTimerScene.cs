/*
 * Builds the tournament schedule screen from code: a top bar with a back button and the round
 * number, a hint, and a clamped vertical list with one row per entry of TournamentCards.All. Build
 * creates the EventCheck component first, because the back button, the round text and the rows are
 * all wired to it. Row only lays things out: it leaves the countdown line empty and the badges
 * hidden, then hands both, with their card, to check.Rows.
 */
using System.Globalization;
using System.Numerics;
using Runway.Platform;
using static Runway.Game.Palette;
using static Runway.Game.Ui;

namespace Runway.Game;

/// <summary>The tournaments' schedule: one row per tournament with its flag, title, state and countdown, and the way back.</summary>
public static class EventTimerScene
{
    public const string Name = "EventTimer";

    /// <summary>
    /// A row is 124 high and rows step by 136, which leaves a gap of 12; a taller row needs a
    /// larger RowStep.
    /// </summary>
    public static readonly Vector2 RowSize = new(1500, 124);
    public const float RowStep = 136;

    public static void Build(Scene scene)
    {
        LastingObjects.Build();
        var check = new GameObject("EventCheck").AddComponent<EventCheck>();
        check.SoundObj = SoundObject.Create(null, "SoundObj", GameSounds.Close);

        var canvas = Ui.Canvas("Canvas");
        Backdrop.Build(canvas.transform);
        var top = Shape(canvas.transform, "Top", new Vector2(1920, 124), new Vector2(0, 478), Ink.WithAlpha(0.82f));
        var back = Pill(top.transform, "Back_Btn", "Back", new Vector2(230, 90), new Vector2(-820, 0), Violet, check.BackToEvents, 36);
        // Moves the label right to clear the icon, which covers x -107 to -41 of the 230-wide
        // pill.
        if (back.transform.Find("Text") is { } text) text.anchoredPosition = new Vector2(30, 3);
        Picture(back.transform, "Icon", "UI/Back", new Vector2(66, 66), new Vector2(-74, 0), Violet);
        Fit(top.transform, "Title", "TOURNAMENT SCHEDULE", new Vector2(800, 90), new Vector2(-160, 0), 54, Cream);
        var round = Rounded(top.transform, "Round", new Vector2(260, 70), new Vector2(640, 0), Gold, KitSprites.ButtonGold, 30, hit: false);
        check.RoundNo = Fit(round.transform, "RoundNo", "Round 1", new Vector2(230, 56), new Vector2(0, 3), 36, Ink);
        Shape(top.transform, "Edge", new Vector2(1920, 4), new Vector2(0, -62), Pink.WithAlpha(0.6f));

        Fit(canvas.transform, "Hint", "A new round starts when every tournament has ended", new Vector2(1400, 50), new Vector2(0, 372), 32, Lilac, FontStyle.Bold);
        var list = ScrollList(canvas.transform, "Rows", new Vector2(1560, 860), new Vector2(0, -100), horizontal: false, out var content);
        list.movementType = MovementType.Clamped;
        int n = TournamentCards.All.Count;
        // The content is at least as tall as the 860 view: 6 rows need 836 and get 860, while 7
        // need 972 and overflow it.
        content.sizeDelta = new Vector2(1560, Math.Max(860, n * RowStep + 20));
        // 780 is half the content's width; row centres step down from -72 to -208, -344 and so on.
        for (int i = 0; i < n; i++) Row(content, check, TournamentCards.All[i], new Vector2(780, -10 - RowSize.Y / 2 - i * RowStep));
    }

    /// <summary>
    /// The order here sets each badge's child index under the row's State node, which EventCheck
    /// receives as a bare transform. It differs from EventsIndex.Label, where live comes first, so
    /// those indices do not fit these badges.
    /// </summary>
    private static readonly (string text, Color color, string sprite)[] Badges =
    {
        ("UPCOMING", Cyan, KitSprites.ButtonGreen),
        ("LIVE", Alert, KitSprites.ButtonPink),
        ("ENDED", Slate, KitSprites.ButtonGrey),
        ("COMPLETED", Gold, KitSprites.ButtonGold),
    };

    private static void Row(Transform content, EventCheck check, TournamentCard card, Vector2 at)
    {
        var row = Rounded(content, card.CardName, RowSize, at, DeepViolet, KitSprites.Window, 44, hit: false);
        var flag = Icon(row.transform, "Flag", Resources.TryLoadSprite(ProfileChoice.FlagFolder + card.Flag.ToString(CultureInfo.InvariantCulture)), new Vector2(84, 56), new Vector2(-660, 0));
        // Without a flag sprite the icon turns into a slate block, so the row keeps its layout.
        if (flag.sprite == null) flag.color = Slate;
        Fit(row.transform, "Title", card.EventName, new Vector2(520, 54), new Vector2(-330, 18), 40, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft);
        Fit(row.transform, "Theme", card.CountryName + " - " + card.ThemeUsedName, new Vector2(520, 40), new Vector2(-330, -30), 28, Lilac, FontStyle.Normal, TextAnchor.MiddleLeft);
        var badges = Node(row.transform, "State", new Vector2(110, 0));
        foreach (var (text, color, sprite) in Badges)
        {
            var b = Rounded(badges.transform, text, new Vector2(230, 56), Vector2.Zero, color, sprite, 26, hit: false);
            if (text == "LIVE") b.color = Alert;
            Fit(b.transform, "Text", text, new Vector2(200, 44), new Vector2(0, 2), 30, text == "COMPLETED" ? Ink : Color.white);
            // The four badges sit at the same point, so they start hidden; two active at once
            // would overlap.
            b.SetActive(false);
        }
        Picture(row.transform, "Clock", "UI/Timer", new Vector2(46, 46), new Vector2(268, 0), Cyan);
        var line = Fit(row.transform, "Line", "", new Vector2(420, 50), new Vector2(512, 0), 30, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft);
        check.Rows.Add((card, line, badges.transform));
    }
}
