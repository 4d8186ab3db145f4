/*
 * Lays out the career level map once, as a hidden hierarchy, and hands the pieces that change at
 * run time to a LevelsScript. Build creates the canvas and that script first, then passes the
 * script to one helper per region, which fills its fields and ties buttons to its handlers. The
 * progress card has to be built before the path, because the path extends the avatar array the
 * card starts. Nodes, dots and banners take their places from one position formula, and the
 * content height uses the same spacing constants, so a change of spacing moves them together.
 */
using System.Numerics;
using Runway.Platform;
using static Runway.Game.Palette;
using static Runway.Game.Ui;
using L = Runway.Game.MainMenuIndex.LevelMap;

namespace Runway.Game;

/// <summary>
/// Builds the hub's career map: a side card with the player's level, rank and next theme, a
/// scrolling path of level nodes in chapters, the level notice and the map's way back to the menu.
/// Level buttons are the only children of <c>LevelsCon</c>, level 1 first.
/// </summary>
public static class LevelMapPanel
{
    public const float NodeSize = 150, MilestoneSize = 176;
    /// <summary>
    /// Step is the drop between neighbours: two ordinary nodes keep 190 - 150 = 40 units between
    /// their edges, and a milestone keeps 190 - 75 - 88 = 27 from the node above it. ChapterGap is
    /// added on top of Step between chapters, to make room for the banner.
    /// </summary>
    private const float Step = 190, ChapterGap = 130, TopPad = 40;
    /// <summary>
    /// Indexed by chapter when the banners are built, so there must be a name for each chapter that
    /// L.Levels / L.Chapter gives; a sixth chapter without a sixth name would throw.
    /// </summary>
    private static readonly string[] Chapters = { "Rising Star", "Runway Regular", "Trendsetter", "Style Icon", "Fashion Legend" };

    /// <summary>Where a level's node sits in the path's content, from its top centre.</summary>
    public static Vector2 NodePosition(int index)
    {
        // Integer division gives the zero-based chapter, and the remainder below gives the place
        // within it. Index 0 lands at y = -(40 + 130 + 60) = -230, and index 1, if in the same
        // chapter, at -420.
        int chapter = index / L.Chapter;
        float y = TopPad + chapter * (L.Chapter * Step + ChapterGap) + ChapterGap + 60 + (index % L.Chapter) * Step;
        // The sine takes radians and swings the path at most 250 units to either side: index 0 is
        // centred and index 1 sits near x = 183. A milestone's current ring then reaches at most
        // 250 + 105 = 355, inside the 430 half-width of the viewport.
        return new Vector2(250f * MathF.Sin(index * 0.82f), -y);
    }

    /// <summary>
    /// Counts whole chapters only, so levels beyond a multiple of L.Chapter would add no height.
    /// With full chapters the content ends 210 units below the last node's centre.
    /// </summary>
    private static float ContentHeight => TopPad + (L.Levels / L.Chapter) * (L.Chapter * Step + ChapterGap) + 80;

    public static LevelsScript Build(MainMenu menu)
    {
        var canvas = Canvas("LevelCanvas", 15).transform;
        var map = canvas.gameObject.AddComponent<LevelsScript>();
        map.Menu = menu;

        var panel = Panel(canvas, "LevelPanel_Main", new Vector2(1920, 956), new Vector2(0, -62), DeepViolet);
        // The panel is both transparent and, once filled, inactive, so showing the map takes
        // activating it and raising this alpha.
        panel.AddComponent<CanvasGroup>().alpha = 0f;
        var glow = Shape(panel.transform, "Glow", new Vector2(1100, 1100), new Vector2(0, 0), Pink.WithAlpha(0.1f));
        glow.sprite = Resources.TryLoadSprite("DefaultObj/Obj/Glow");
        Shape(panel.transform, "Runway", new Vector2(760, 956), Vector2.Zero, Violet.WithAlpha(0.35f));
        map.LevelPanel_Main = panel.gameObject;

        SideCard(panel.transform, map);
        HowCard(panel.transform, map);
        Path(panel.transform, map);
        Notice(panel.transform, map);
        panel.SetActive(false);

        // Parented to the canvas, not the panel, so the panel's fade and active flag don't reach
        // it and it has to be shown and hidden separately. At y 478 it sits above the panel's top
        // edge, which is at -62 + 478 = 416.
        var exit = Pill(canvas, "ExitBtn", "Menu", new Vector2(260, 90), new Vector2(520, 478), Violet, map.Close_Levels, 40);
        var home = Picture(exit.transform, "Icon", "UI/Home", new Vector2(58, 58), new Vector2(-80, 2), Color.clear);
        // Without the house picture or the label the pill keeps its plain layout. With both, the
        // icon spans x -109 to -51 and the label -50 to 110, so they don't overlap and stay within
        // the pill's 130 half-width.
        if (home.sprite != null && exit.transform.Find("Text") is { } label)
        {
            // Beside the house, inside the pill, at any text size.
            label.anchoredPosition = new Vector2(30, 3);
            label.sizeDelta = new Vector2(160, label.sizeDelta.Y);
        }
        exit.SetActive(false);
        map.ExitBtn = exit.gameObject;
        return map;
    }

    private static void SideCard(Transform panel, LevelsScript map)
    {
        var card = Rounded(panel, "ProgressCard", new Vector2(480, 700), new Vector2(-690, -40), DeepViolet, border: 72);
        Header(card.transform, "CAREER", Violet, 420);
        var ring = Picture(card.transform, "Avatar", KitSprites.Round, new Vector2(170, 170), new Vector2(0, 170), Pink);
        var side = Icon(ring.transform, "Picture", null, new Vector2(150, 150), Vector2.Zero);
        map.Avatars = new[] { side };
        map.LevelText = Fit(card.transform, "Level", "Level 1", new Vector2(400, 70), new Vector2(0, 40), 52, Color.white);
        map.RankText = Figure(card.transform, "Rank", "World rank", new Vector2(-105, -90));
        map.WinsText = Figure(card.transform, "Wins", "Career wins", new Vector2(105, -90));
        // The lambda reads map.Board when pressed, so the board may be assigned after this build;
        // while it is null the press does nothing.
        Pill(card.transform, "Ranking_Btn", "World ranking", new Vector2(380, 96), new Vector2(0, -240), Gold, () => map.Board?.BoardOn_fun(), 36);
    }

    /// <summary>
    /// Builds a captioned number box and returns only the value's text, which the caller stores so
    /// the number can be changed; the caption stays fixed.
    /// </summary>
    private static Text Figure(Transform card, string name, string label, Vector2 pos)
    {
        var box = Rounded(card, name, new Vector2(200, 120), pos, Violet.WithAlpha(0.7f), KitSprites.ScoreFrame, 30, hit: false);
        Fit(box.transform, "Label", label, new Vector2(180, 36), new Vector2(0, 30), 24, Lilac, FontStyle.Normal);
        return Fit(box.transform, "Value", "0", new Vector2(180, 56), new Vector2(0, -14), 44, Color.white);
    }

    private static void HowCard(Transform panel, LevelsScript map)
    {
        var card = Rounded(panel, "ThemeCard", new Vector2(480, 700), new Vector2(690, -40), DeepViolet, border: 72);
        Header(card.transform, "NEXT DUEL", Violet, 420);
        var frame = Rounded(card.transform, "Frame", new Vector2(236, 316), new Vector2(0, 110), Pink, KitSprites.ScoreFrame, 30, hit: false);
        map.ThemeCard = Icon(frame.transform, "Card", null, new Vector2(216, 296), Vector2.Zero);
        map.ThemeText = Fit(card.transform, "Theme", "Casual", new Vector2(400, 64), new Vector2(0, -82), 48, Gold);
        var how = Label(card.transform, "How", "Style a look on this theme and outscore a rival stylist. Every win opens the next level and lifts your world rank.",
            new Vector2(400, 180), new Vector2(0, -210), 28, Cream);
        how.wrap = true;
    }

    private static void Path(Transform panel, LevelsScript map)
    {
        // The 860-wide column spans x -430 to 430, leaving 20 units to each side card, whose inner
        // edge is at 690 - 240 = 450.
        var list = Panel(panel, "Scroll", new Vector2(860, 956), Vector2.Zero, HitOnly);
        var viewport = Panel(list.transform, "Viewport", new Vector2(860, 956), Vector2.Zero, HitOnly);
        viewport.AddComponent<RectMask>();
        var content = new GameObject("Content", viewport.transform);
        content.transform.sizeDelta = new Vector2(860, ContentHeight);
        content.transform.pivot = new Vector2(0.5f, 1f);
        // With the pivot at the top, 478 is half the viewport's 956 height, so the content's top
        // edge starts level with the viewport's and level 1 shows first.
        content.transform.anchoredPosition = new Vector2(0, 478);
        var scroll = list.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.viewport = viewport.transform;
        scroll.content = content.transform;
        scroll.movementType = MovementType.Clamped;
        map.ScrollObj = scroll;

        var path = Node(content.transform, "Path", Vector2.Zero);
        var dots = new List<Image>();
        // One step joins each pair of neighbours, so the last level starts none.
        for (int i = 0; i + 1 < L.Levels; i++)
        {
            var a = NodePosition(i);
            var b = NodePosition(i + 1);
            for (int k = 1; k <= map.DotsPerStep; k++)
            {
                // Dividing by the count plus one spaces the dots evenly and keeps them off both
                // node centres: three dots would fall at 1/4, 1/2 and 3/4.
                var dot = Shape(path.transform, "Dot", new Vector2(22, 22), Vector2.Lerp(a, b, k / (map.DotsPerStep + 1f)), Lilac);
                dot.sprite = DiscArt.Disc;
                dots.Add(dot);
            }
        }
        // Stored step by step from level 1, so the dots from index i to i + 1 start at i *
        // DotsPerStep.
        map.PathDots = dots.ToArray();

        var banners = Node(content.transform, "Chapters", Vector2.Zero);
        for (int c = 0; c < L.Levels / L.Chapter; c++)
        {
            // Puts the banner 135 units above its chapter's first node. For the first chapter that
            // is y -95, so its lower edge at -150 just clears the node's top at -155.
            float y = NodePosition(c * L.Chapter).Y + 60 + ChapterGap / 2 + 10;
            var ribbon = Picture(banners.transform, "Chapter" + (c + 1), KitSprites.Ribbon, new Vector2(520, 110), new Vector2(0, y), HotPink);
            Fit(ribbon.transform, "Title", $"Chapter {c + 1} · {Chapters[c]}", new Vector2(400, 50), new Vector2(0, 8), 30, Color.white);
        }

        var levels = Node(content.transform, "LevelsCon", Vector2.Zero);
        map.LevelsCon = levels.transform;
        for (int i = 0; i < L.Levels; i++) LevelNode(levels.transform, i, map);

        var pin = Node(content.transform, "Pin", Vector2.Zero, new Vector2(100, 100));
        var face = Shape(pin.transform, "Frame", new Vector2(100, 100), Vector2.Zero, Gold);
        face.sprite = DiscArt.Disc;
        // Replaces the one-element array from the side card: index 0 stays the card's picture and
        // index 1 becomes the pin's.
        map.Avatars = new[] { map.Avatars[0], Icon(face.transform, "Avatar", null, new Vector2(86, 86), Vector2.Zero) };
        var tag = Rounded(pin.transform, "You", new Vector2(86, 40), new Vector2(0, 58), HotPink, KitSprites.ButtonPink, 18, hit: false);
        Fit(tag.transform, "Text", "YOU", new Vector2(80, 34), new Vector2(0, 2), 24, Color.white);
        // The pin rides on the current level's button at run time; LevelsCon itself holds buttons only.
        map.Pin = pin.transform;
    }

    /// <summary>A level: number, shine, milestone trophy, current ring, lock cover and passed mark, in that order.</summary>
    private static void LevelNode(Transform parent, int index, LevelsScript map)
    {
        int number = index + 1;
        // The last level of each chapter is the milestone, tested on the 1-based number.
        bool milestone = number % L.Chapter == 0;
        float size = milestone ? MilestoneSize : NodeSize;
        // Named with the same key that records the level as opened in PlayerPrefs. The click
        // action is empty because the real handler belongs to the CareerLvl component, which can
        // only be added once the button exists.
        var b = Button(parent, StoreKeys.Level(number), "", new Vector2(size, size), NodePosition(index), milestone ? Gold : HotPink, () => { }, DiscArt.Disc);
        b.tints.hoverScale = 1.08f;
        var lvl = b.AddComponent<CareerLvl>();
        lvl.lvlno = number;
        lvl.Map = map;
        b.onClick.AddListener(lvl.ClickObj);

        Fit(b.transform, "Number", number.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(size * 0.7f, size * 0.5f), new Vector2(0, milestone ? -18 : 2), size * 0.4f, Color.white);
        var shine = Shape(b.transform, "Shine", new Vector2(size * 0.56f, size * 0.22f), new Vector2(0, size * 0.27f), new Color(1, 1, 1, 0.22f));
        shine.sprite = DiscArt.Disc;
        var trophy = Picture(b.transform, "Milestone", "UI/Trophy", new Vector2(70, 70), new Vector2(0, 34), Ink);
        // Created on every node and merely hidden on ordinary ones, so the child order is the same
        // for all levels.
        trophy.SetActive(milestone);
        var ring = Shape(b.transform, "Current", new Vector2(size + 34, size + 34), Vector2.Zero, Gold);
        ring.sprite = DiscArt.Ring;
        ring.SetActive(false);
        var cover = Shape(b.transform, "Lock", new Vector2(size, size), Vector2.Zero, Slate);
        cover.sprite = DiscArt.Disc;
        Picture(cover.transform, "Icon", KitSprites.Lock, new Vector2(size * 0.42f, size * 0.42f), new Vector2(0, 14), Ink);
        Fit(cover.transform, "Number", number.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(size * 0.6f, 36), new Vector2(0, -size * 0.26f), 30, Lilac);
        // As built, only level 1 is uncovered.
        cover.SetActive(index > 0);
        var passed = Tick(b.transform, "Passed", 58, new Vector2(size * 0.36f, -size * 0.36f));
        passed.SetActive(false);
    }

    /// <summary>
    /// Builds the open and locked versions of the notice on one card. Their titles share the same
    /// spot, so whatever shows the notice must leave just one set active.
    /// </summary>
    private static void Notice(Transform panel, LevelsScript map)
    {
        // The offset of 62 cancels the parent panel's -62, centring the dimmer on the canvas.
        var dim = Panel(panel, "LvlNotice", new Vector2(1920, 1080), new Vector2(0, 62), Dim);
        var card = EmptyWindow(dim.transform, "Card", new Vector2(900, 620), Vector2.Zero);
        var c = card.transform;
        Fit(c, "OpenTitle", "Level 1", new Vector2(700, 90), new Vector2(0, 150), 72, Color.white);
        Fit(c, "LockedTitle", "Level 2 is locked", new Vector2(760, 80), new Vector2(0, 150), 60, Lilac);
        var body = Label(c, "OpenBody", "A rival stylist is waiting. Style the look on the next theme and win the judges over to open the next level.",
            new Vector2(760, 170), new Vector2(0, 10), 34, Cream);
        body.wrap = true;
        var locked = Node(c, "LockedBody", new Vector2(0, -30));
        Picture(locked.transform, "Lock", KitSprites.Lock, new Vector2(110, 110), new Vector2(0, 70), Slate);
        Label(locked.transform, "Text", "Win your current level to open this one.", new Vector2(760, 80), new Vector2(0, -40), 36, Cream).wrap = true;
        Pill(locked.transform, "Ok", "OK", new Vector2(240, 96), new Vector2(0, -170), Violet, map.OkBtn, 44);
        Pill(c, "Play", "PLAY", new Vector2(340, 116), new Vector2(0, -200), HotPink, map.PlayLvl, 60);
        Frame(c, "Career level", map.OkBtn);
        // Scaled to zero as well as hidden, so activating the dimmer alone would leave the card
        // unseen until it is scaled up.
        card.transform.localScale = new Vector3(0, 0, 1);
        dim.SetActive(false);
        map.LvlNotice = dim.gameObject;
    }
}
