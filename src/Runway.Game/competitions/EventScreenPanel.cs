/*
 * Creates the event screen's object tree in code and stores the parts that change later in one
 * ScreenEvent controller. Build makes that controller first, because Details, Bracket, BottomBar
 * and Popups write references into its fields and hook its methods to the buttons as they go. No
 * tournament data is read here: texts start empty or with stand-by values, and optional parts
 * start inactive. Child order matters, since slots and pill labels are looked up by position.
 * EventScript later closes the screen by fading its CanvasGroup and deactivating EventScreen.
 */
using System.Numerics;
using Runway.Platform;
using static Runway.Game.Palette;
using static Runway.Game.Ui;
using P = Runway.Game.EventScreenIndex.PlayerPanel;

namespace Runway.Game;

/// <summary>
/// Builds the event screen over the tournaments scene: the tournament's details on the left, the
/// eight-player bracket (quarter-finals at both sides, the final in the middle under the trophy),
/// the bottom bar (match, result, claim), and on a canvas of their own above the scene's bars the
/// not-enough-coins offer, the rank-up show, the flying coins and the leaderboard.
/// </summary>
public static class EventScreenPanel
{
    /// <summary>The pop-ups sit above the scene's top bar and store; the board above them.</summary>
    public const int PopupOrder = 40, BoardOrder = 45;

    /// <summary>
    /// Backings, connector ends, the result line and the winner mark are computed from this size,
    /// but the avatar, flag and name offsets inside a slot are fixed numbers. A change here needs
    /// those checked by hand.
    /// </summary>
    public static readonly Vector2 SlotSize = new(214, 96);
    /// <summary>Where the bracket's middle (the final) stands, and the columns' distances from it.</summary>
    public static readonly Vector2 BracketCentre = new(280, 50);
    /// <summary>
    /// Slots stand at plus and minus the gap from their pairing's centre, so a gap of 55 puts the
    /// centres 110 apart and leaves 14 between slots 96 tall. The final's 72 leaves 48, enough for
    /// the 40-high "VS". Columns are 270 apart, which leaves 56 between slots 214 wide.
    /// </summary>
    public const float SemiX = 270, QuarterX = 540, QuarterY = 190, SlotGap = 55, FinalGap = 72;
    /// <summary>The winner mark's resting scale; a new winner pops in from 1.2.</summary>
    public const float WinnerScale = 0.7541367f;
    /// <summary>The claim control's resting scale, pulsed by "ID_Claim".</summary>
    public static readonly Vector3 ClaimScale = new(0.5411694f, 0.6494033f, 1f);
    /// <summary>Where the fee fly-off text rests and where it drifts to.</summary>
    public static readonly Vector3 MinusHome = new(1.83f, -0.5f, 0), MinusAway = new(-53.3f, -92.3f, 0);

    /// <summary>
    /// Drawn on the disc of a slot whose player is not yet known.
    /// </summary>
    private const string Placeholder = "?";

    /// <summary>
    /// Returns the controller with its fields filled and the screen still hidden. The pop-ups and
    /// the leaderboard go on canvases of their own, not under the holder, so deactivating
    /// EventScreen does not hide them.
    /// </summary>
    public static ScreenEvent Build(Transform parent, EventScript script)
    {
        // The controller sits on a holder that stays active, so it starts with the scene while the screen is hidden.
        var holder = new GameObject("ScreenEvent", parent);
        var screen = holder.AddComponent<ScreenEvent>();
        screen.Script = script;

        // DeepViolet is the fallback when the background sprite cannot be loaded. With a sprite
        // the tint becomes white, so the picture keeps its own colours.
        var panel = Panel(holder.transform, "EventScreen", new Vector2(1920, 1080), Vector2.Zero, DeepViolet, Resources.TryLoadSprite("Bg/4"));
        if (panel.sprite != null) panel.color = Color.white;
        // The group has to sit on the same object that EventScreen refers to: EventScript fetches
        // it from there to fade the screen out. As it starts at 0, opening the screen takes both
        // activating the object and raising the alpha.
        panel.AddComponent<CanvasGroup>().alpha = 0;
        Shape(panel.transform, "Veil", new Vector2(1920, 1080), Vector2.Zero, Veil.WithAlpha(0.8f));
        screen.EventScreen = panel.gameObject;

        Details(panel.transform, screen);
        Bracket(panel.transform, screen);
        BottomBar(panel.transform, screen);
        // Switched off only once the three sections are in place. The holder above it stays
        // active, so the controller keeps running.
        panel.SetActive(false);

        Popups(screen);
        screen.Board = LeaderBoardPanel.Build("CV_EventBoard", BoardOrder);
        return screen;
    }

    // ---------- details ----------

    private static void Details(Transform t, ScreenEvent s)
    {
        // The column spans x -935 to -465. The bracket's leftmost backing begins at 280 - 540 -
        // 119 = -379, which leaves 86 between them; widening either side eats into that.
        var col = Rounded(t, "Details", new Vector2(470, 750), new Vector2(-700, 40), DeepViolet, border: 60, hit: false);
        var c = col.transform;

        var frame = Rounded(c, "CardFrame", new Vector2(420, 236), new Vector2(0, 255), Pink, KitSprites.Card, 30, hit: false);
        s.CardObj = Icon(frame.transform, "CardObj", null, new Vector2(404, 220), Vector2.Zero);
        // The card picture is stretched to fill the 404 by 220 frame, whatever its own
        // proportions.
        s.CardObj.preserveAspect = false;
        var flagBack = Rounded(frame.transform, "FlagBack", new Vector2(96, 68), new Vector2(-160, 96), Cream, KitSprites.Card, 16, hit: false);
        s.FlagObj = Icon(flagBack.transform, "FlagObj", null, new Vector2(84, 56), Vector2.Zero);

        s.EventName_Txt = Fit(c, "EventName_Txt", "", new Vector2(420, 54), new Vector2(0, 104), 42, Gold);
        s.ThemeName_Txt = Fit(c, "ThemeName_Txt", "", new Vector2(300, 36), new Vector2(-40, 58), 30, Cream, FontStyle.Normal);
        s.Country_Txt = Fit(c, "Country_Txt", "", new Vector2(200, 34), new Vector2(110, 58), 28, Lilac, FontStyle.Normal, TextAnchor.MiddleRight);
        // The rules of the cup, behind the info control; the screen hides them whenever it opens.
        var info = IconButton(c, "DetailBtn", KitSprites.Round, 56, new Vector2(196, 104), Violet, s.DetailBtn_fun);
        Fit(info.transform, "Text", "i", new Vector2(50, 50), new Vector2(0, 2), 34, Color.white);

        var timer = Rounded(c, "TimerObj", new Vector2(420, 60), new Vector2(0, 2), Ink, KitSprites.ScoreFrame, 26, hit: false);
        Picture(timer.transform, "Icon", "UI/Timer", new Vector2(44, 44), new Vector2(-180, 0), Gold);
        // The controller receives a bare node here, not a text. Nothing is put into it during the
        // build.
        s.TimerObj = Node(timer.transform, "Lines", new Vector2(18, 0), new Vector2(360, 50));

        var fee = Node(c, "FeeRow", new Vector2(0, -66));
        Fit(fee.transform, "Caption", "Entry fee", new Vector2(200, 40), new Vector2(-100, 0), 30, Lilac, FontStyle.Normal, TextAnchor.MiddleLeft);
        Picture(fee.transform, "Coin", KitSprites.Coin, new Vector2(44, 44), new Vector2(70, 0), Gold);
        s.DetailFee = Fit(fee.transform, "DetailFee", "0", new Vector2(120, 44), new Vector2(150, 0), 36, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft);

        var reward = Rounded(c, "Reward", new Vector2(420, 150), new Vector2(0, -165), Violet, KitSprites.Window, 40, hit: false);
        var r = reward.transform;
        Picture(r, "Trophy", "UI/Trophy", new Vector2(86, 86), new Vector2(-150, 8), Gold);
        Fit(r, "Caption", "WINNER'S PRIZE", new Vector2(260, 32), new Vector2(40, 46), 26, Gold);
        s.RewardValueObj = Fit(r, "RewardValueObj", "", new Vector2(280, 30), new Vector2(40, 12), 24, Cream, FontStyle.Normal);
        Picture(r, "Coin", KitSprites.Coin, new Vector2(42, 42), new Vector2(-50, -38), Gold);
        s.WinCoin = Fit(r, "WinCoin", "0", new Vector2(100, 40), new Vector2(18, -38), 32, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft);
        Picture(r, "Gem", KitSprites.Gem, new Vector2(42, 42), new Vector2(90, -38), Cyan);
        s.WinGem = Fit(r, "WinGem", "0", new Vector2(90, 40), new Vector2(152, -38), 32, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft);

        var total = Rounded(c, "TotalMatches", new Vector2(200, 104), new Vector2(-106, -298), Ink, KitSprites.ScoreFrame, 26, hit: false);
        s.TotalMatches_Obj = Fit(total.transform, "TotalMatches_Obj", "00", new Vector2(160, 56), new Vector2(0, 14), 48, Color.white);
        Fit(total.transform, "Caption", "MATCHES", new Vector2(180, 28), new Vector2(0, -30), 22, Lilac, FontStyle.Normal);
        var won = Rounded(c, "Total_WinObj", new Vector2(200, 104), new Vector2(106, -298), Ink, KitSprites.ScoreFrame, 26, hit: false);
        s.MatchWin_Obj = Fit(won.transform, "MatchWin_Obj", "00", new Vector2(160, 56), new Vector2(0, 14), 48, Color.white);
        Fit(won.transform, "Caption", "WON", new Vector2(180, 28), new Vector2(0, -30), 22, Color.white, FontStyle.Normal);
        KitControls.OutcomeMark(won.transform, new Vector2(78, 30), 34);
        // The field holds the whole plaque, so the count, the caption and the outcome mark are
        // reached or hidden together.
        s.Total_WinObj = won.gameObject;

        // Added after the details column and centred on the same point, so the rules window is
        // drawn over it. The window covers the info control too, which is why it carries a button
        // of its own.
        var detail = Node(t, "DetailObj", new Vector2(-700, 40));
        var rules = Rounded(detail.transform, "Rules", new Vector2(470, 660), new Vector2(0, -20), Ink, KitSprites.Window, 50);
        Fit(rules.transform, "Title", "HOW IT WORKS", new Vector2(400, 50), new Vector2(0, 270), 38, Gold);
        Label(rules.transform, "Text",
            "Eight stylists, three rounds. Win your quarter-final, your semi-final and the final to take the prize.\n\n" +
            "The entry fee is paid once. Lost a match? Revive to play it again: each revive costs more.\n\n" +
            "The cup closes when its time runs out.",
            new Vector2(410, 420), new Vector2(0, 10), 25, Cream);
        // Calls the same handler as the info control, so DetailBtn_fun has to serve both opening
        // and closing.
        Pill(rules.transform, "Ok", "Got it", new Vector2(220, 76), new Vector2(0, -265), Violet, s.DetailBtn_fun, 32);
        // Only the window is hidden, while the DetailObj node around it stays active. Code that
        // shows or hides the rules must switch this child; switching DetailObj on alone shows
        // nothing.
        rules.SetActive(false);
        s.DetailObj = detail;
    }

    // ---------- the bracket ----------

    private static void Bracket(Transform t, ScreenEvent s)
    {
        // Positions in this method are relative to this node. A point at (-540, 190) therefore
        // lands at (-260, 240) on the panel, and moving BracketCentre moves the whole bracket.
        var root = Node(t, "Bracket", BracketCentre);
        var b = root.transform;
        // Created before the pairings so that backings and connectors are drawn beneath the slots.
        var lines = Node(b, "Lines", Vector2.Zero).transform;

        // The left half holds pairings 1 and 2, the right half 3 and 4, with the odd one on top.
        // The connectors below depend on this: 1 and 2 meet in the left semi-final, 3 and 4 in the
        // right.
        Vector2 q1 = new(-QuarterX, QuarterY), q2 = new(-QuarterX, -QuarterY), q3 = new(QuarterX, QuarterY), q4 = new(QuarterX, -QuarterY);
        Vector2 s1 = new(-SemiX, 0), s2 = new(SemiX, 0), f = Vector2.Zero;
        float half = SlotSize.X / 2;
        // The height works out as 96 * 2 + 55 - 96 + 34 = 185 and the width as 214 + 24 = 238.
        // Half of that width, 119, is where the connectors start.
        foreach (var p in new[] { q1, q2, q3, q4, s1, s2 })
            Rounded(lines, "Backing", new Vector2(SlotSize.X + 24, SlotSize.Y * 2 + SlotGap - SlotSize.Y + 34), p, Ink.WithAlpha(0.55f), KitSprites.Window, 30, hit: false);
        // The terms reduce to 96 + 2 * 72 + 54 = 294. The final's two slots span 240, so 27 shows
        // above and below them.
        Rounded(lines, "FinalBacking", new Vector2(SlotSize.X + 40, SlotSize.Y * 2 + FinalGap * 2 - SlotSize.Y * 2 + SlotSize.Y + 54), f, Gold.WithAlpha(0.22f), KitSprites.Window, 34, hit: false);
        // Each connector leaves the outer edge of a backing (half a slot plus 12) and ends at the
        // near edge of the next slot. The upper pairing leads to slot A at +gap and the lower one
        // to slot B at -gap. The right half mirrors the signs of x, and the left semi-final feeds
        // the final's slot A, the right one its slot B.
        Elbow(lines, new Vector2(q1.X + half + 12, q1.Y), new Vector2(s1.X - half, s1.Y + SlotGap));
        Elbow(lines, new Vector2(q2.X + half + 12, q2.Y), new Vector2(s1.X - half, s1.Y - SlotGap));
        Elbow(lines, new Vector2(q3.X - half - 12, q3.Y), new Vector2(s2.X + half, s2.Y + SlotGap));
        Elbow(lines, new Vector2(q4.X - half - 12, q4.Y), new Vector2(s2.X + half, s2.Y - SlotGap));
        Elbow(lines, new Vector2(s1.X + half + 12, s1.Y), new Vector2(f.X - half, f.Y + FinalGap));
        Elbow(lines, new Vector2(s2.X - half - 12, s2.Y), new Vector2(f.X + half, f.Y - FinalGap));

        var heads = Node(b, "Stages", Vector2.Zero).transform;
        // Measured from the bracket's centre, so the heads stand at 400 on the panel. Pairing
        // takes the same value to lay the stage marks over these heads.
        const float headY = 350;
        foreach (var (x, text) in new[] { (-QuarterX, "QUARTER-FINAL"), (-SemiX, "SEMI-FINAL"), (0f, "FINAL"), (SemiX, "SEMI-FINAL"), (QuarterX, "QUARTER-FINAL") })
        {
            var head = Rounded(heads, "Stage", new Vector2(236, 52), new Vector2(x, headY), Ink.WithAlpha(0.7f), KitSprites.ScoreFrame, 24, hit: false);
            Fit(head.transform, "Text", text, new Vector2(206, 34), new Vector2(0, 1), 23, Lilac);
        }
        // Covers y 130 to 300, between the top of the final's upper slot at 120 and the lower edge
        // of the "FINAL" head at 324.
        var trophy = Picture(b, "Trophy", "UI/Trophy", new Vector2(170, 170), new Vector2(0, 215), Gold);
        Picture(trophy.transform, "Glow", "UI/Sparkle", new Vector2(110, 110), new Vector2(60, 50), Gold);
        Fit(b, "VS", "VS", new Vector2(80, 40), new Vector2(0, 0), 34, Gold);

        // The three lists are filled side by side, so one index means the same player in each of
        // them.
        var names = new List<Text>();
        var avatars = new List<Image>();
        var flags = new List<Image>();
        // The order of these calls fixes the player indices. Pairing 1 adds only its slot B as
        // player 0, pairing 2 adds 1 and 2, pairing 3 adds 3 and 4, and pairing 4 adds 5 and 6.
        // Reordering them would put players into the wrong slots. The semi-finals and the final
        // take the lists but add nothing.
        s.Set_1_3H = Pairing(b, "Set_1_3H", q1, SlotGap, null, headY, quarter: true, avatars, flags, names, user: true);
        s.Set_2_3H = Pairing(b, "Set_2_3H", q2, SlotGap, null, headY, quarter: true, avatars, flags, names);
        s.Set_3_3H = Pairing(b, "Set_3_3H", q3, SlotGap, null, headY, quarter: true, avatars, flags, names);
        s.Set_4_3H = Pairing(b, "Set_4_3H", q4, SlotGap, null, headY, quarter: true, avatars, flags, names);
        s.Set_1_2H = Pairing(b, "Set_1_2H", s1, SlotGap, "SEMI-FINAL", headY, quarter: false, avatars, flags, names);
        s.Set_2_2H = Pairing(b, "Set_2_2H", s2, SlotGap, "SEMI-FINAL", headY, quarter: false, avatars, flags, names);
        s.Set_1_1H = Pairing(b, "Set_1_1H", f, FinalGap, "FINAL", headY, quarter: false, avatars, flags, names);
        // Handed over last, when the lists hold all seven entries.
        s.SetBracketLists(avatars, flags, names);
    }

    /// <summary>A connector from a pairing to the slot its winner takes: across, down or up, across.</summary>
    private static void Elbow(Transform lines, Vector2 from, Vector2 to)
    {
        const float w = 5;
        var colour = Lilac.WithAlpha(0.55f);
        // The bend lies halfway between the two ends. From (-421, 190) to (-377, 55), mid is -399:
        // a bar 27 wide at y 190, an upright 140 tall centred at y 122.5, and a second bar 27 wide
        // at y 55. Adding w to each length makes the bars overlap at the bends, so no notch shows
        // at a corner.
        float mid = (from.X + to.X) / 2;
        Shape(lines, "Line", new Vector2(Math.Abs(mid - from.X) + w, w), new Vector2((from.X + mid) / 2, from.Y), colour);
        Shape(lines, "Line", new Vector2(w, Math.Abs(to.Y - from.Y) + w), new Vector2(mid, (from.Y + to.Y) / 2), colour);
        Shape(lines, "Line", new Vector2(Math.Abs(to.X - mid) + w, w), new Vector2((mid + to.X) / 2, to.Y), colour);
    }

    /// <summary>
    /// A pairing: slot A, slot B, the result line, and (semi-finals and final) the stage mark, a
    /// gold ribbon over the stage's column head that lights when the stage is reached.
    /// </summary>
    private static GameObject Pairing(Transform b, string name, Vector2 at, float gap, string? stage, float headY, bool quarter,
        List<Image> avatars, List<Image> flags, List<Text> names, bool user = false)
    {
        // Children are added as slot A, slot B, result and, where there is a stage, its mark. The
        // mark comes last, so the first three keep the same positions in every round.
        var pair = Node(b, name, at);
        var p = pair.transform;
        var a = Slot(p, "SlotA", new Vector2(0, gap), quarter, user);
        var bSlot = Slot(p, "SlotB", new Vector2(0, -gap), quarter, false);
        // Later rounds have no fixed players, and their name is a box without a Text of its own,
        // so Collect could not read it.
        if (quarter)
        {
            // Bracket players 0..6 are every quarter-final slot but the user's, in pairing order.
            if (!user) Collect(a, avatars, flags, names);
            Collect(bSlot, avatars, flags, names);
        }
        // Placed 32 below slot B's lower edge: -55 - 48 - 32 = -135 from the pairing's centre, or
        // -152 in the final. For the lower quarter-finals its bottom edge reaches -295 on the
        // panel, still above the bottom strip, which starts at -338.
        var result = Rounded(p, "Result", new Vector2(SlotSize.X + 10, 40), new Vector2(0, -gap - SlotSize.Y / 2 - 32), Ink.WithAlpha(0.0f), KitSprites.ScoreFrame, 18, hit: false);
        var line = Fit(result.transform, "Text", "", new Vector2(SlotSize.X, 34), Vector2.Zero, 26, Gold);
        line.minFontSize = 14;
        // headY is measured from the bracket's centre but the mark is a child of the pairing, so
        // at.Y is taken off. The semi-finals and the final have at.Y = 0, which gives 348; a
        // pairing at y 190 would need 158 to reach the same height.
        if (stage != null)
        {
            // Sized to its stage's header so the lit ribbon stays clear of the top bar.
            var mark = Picture(p, "StageMark", KitSprites.Ribbon, new Vector2(240, 52), new Vector2(0, headY - at.Y - 2), Gold);
            mark.preserveAspect = false;
            Fit(mark.transform, "Text", stage, new Vector2(196, 32), new Vector2(0, 3), 25, Color.white);
            mark.SetActive(false);
        }
        return pair;
    }

    /// <summary>
    /// Finds the parts by child position, so Slot must go on adding them in the order
    /// EventScreenIndex expects. The ! only quiets the null warning: if a part moved, a null would
    /// enter the list unnoticed here. It works on inactive children as well, since it goes through
    /// the transforms.
    /// </summary>
    private static void Collect(GameObject slot, List<Image> avatars, List<Image> flags, List<Text> names)
    {
        var panel = slot.transform.GetChild(EventScreenIndex.Slot.Panel);
        avatars.Add(panel.GetChild(P.Avatar).GetComponent<Image>()!);
        flags.Add(panel.GetChild(P.Flag).GetComponent<Image>()!);
        names.Add(slot.transform.GetChild(EventScreenIndex.Slot.Name).GetComponent<Text>()!);
    }

    /// <summary>
    /// A slot: the player panel (avatar, loser shade, user marker, flag with its loser mark, winner
    /// mark), the placeholder shown until the player is decided, and the name (a text in the
    /// quarter-finals, a box holding the text further on).
    /// </summary>
    private static GameObject Slot(Transform pair, string name, Vector2 at, bool quarter, bool user)
    {
        // Children are added as panel, placeholder and name, and the panel's own as avatar, shade,
        // user marker, flag and winner mark. Since they are looked up by position, a new part
        // belongs after the existing ones, or the index constants must change with it.
        var slot = Rounded(pair, name, SlotSize, at, DeepViolet, KitSprites.ScoreFrame, 28, hit: false);
        slot.AddComponent<BracketSlot>();
        var s = slot.transform;
        const float avatarX = -64;

        var panel = Node(s, "Panel", Vector2.Zero, SlotSize);
        var ring = Shape(panel.transform, "Avatar", new Vector2(78, 78), new Vector2(avatarX, 0), Pink);
        // Until a player's picture replaces it, the avatar is a plain pink disc.
        ring.sprite = DiscArt.Disc;
        ring.preserveAspect = true;
        // Inset by 5 on each side. It comes after the avatar and before the marker, the flag and
        // the name, so it darkens only the avatar and the slot behind it.
        var shade = Rounded(panel.transform, "LoserShade", SlotSize - new Vector2(10, 10), Vector2.Zero, Veil, KitSprites.ScoreFrame, 24, hit: false);
        // Set once more after the helper returns, so the shade ends up in this colour whatever
        // tint the helper left.
        shade.color = Veil;
        shade.SetActive(false);
        var you = Rounded(panel.transform, "UserMarker", new Vector2(76, 30), new Vector2(avatarX, 46), HotPink, KitSprites.Tab, 14, hit: false);
        if (you.sprite != null) you.color = HotPink;
        Fit(you.transform, "Text", "YOU", new Vector2(66, 24), new Vector2(0, 1), 20, Color.white);
        you.SetActive(user);
        var flag = Icon(panel.transform, "Flag", null, new Vector2(40, 27), new Vector2(avatarX + 32, -30));
        // A child of the flag, so it moves and hides with it. Showing the mark takes both the flag
        // and the mark active.
        var cross = Picture(flag.transform, "LoserFlagMark", KitSprites.Cross, new Vector2(30, 30), Vector2.Zero, Alert);
        cross.color = Alert;
        cross.SetActive(false);
        // Centred at (93, 42), near the slot's upper right corner at (107, 48). At its resting
        // scale it measures about 48 by 41 and so juts a little past both edges.
        var crown = Picture(panel.transform, "WinnerMark", "UI/Crown", new Vector2(64, 54), new Vector2(SlotSize.X / 2 - 14, SlotSize.Y / 2 - 6), Gold);
        crown.transform.localScale = new Vector3(WinnerScale, WinnerScale, 1);
        crown.SetActive(false);

        var wait = Node(s, "Placeholder", Vector2.Zero, SlotSize);
        var disc = Shape(wait.transform, "Disc", new Vector2(70, 70), new Vector2(avatarX, 0), Slate.WithAlpha(0.8f));
        disc.sprite = DiscArt.Disc;
        Fit(disc.transform, "Text", Placeholder, new Vector2(60, 60), new Vector2(0, 2), 44, Lilac);
        Fit(wait.transform, "Text", "Waiting...", new Vector2(120, 34), new Vector2(38, 0), 24, Lilac.WithAlpha(0.8f), FontStyle.Normal);
        // Works as a pair with the panel's switch below: quarter-finals start with the panel,
        // later rounds with the placeholder, so exactly one is active. Code that seats a player in
        // a later round has to flip both.
        wait.SetActive(!quarter);

        // The box runs from x -24 to 100, starting just right of the avatar, whose edge is at -64
        // + 39 = -25, and ending inside the slot's edge at 107.
        var nameAt = new Vector2(38, 0);
        var nameSize = new Vector2(124, 40);
        // In later rounds the box already carries the offset, so the text inside it sits at zero.
        // Applying nameAt to both would shift the name twice.
        if (quarter) NameText(s, "Name", nameAt, nameSize);
        else NameText(Node(s, "Name", nameAt, nameSize).transform, "Text", Vector2.Zero, nameSize);
        if (!quarter) panel.SetActive(false);
        return slot.gameObject;
    }

    private static Text NameText(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var t = Fit(parent, name, "", size, at, 26, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft);
        // Long player names may shrink from 26 down to 12 to stay within the box.
        t.minFontSize = 12;
        return t;
    }

    // ---------- the bottom bar ----------

    private static void BottomBar(Transform t, ScreenEvent s)
    {
        // Belongs to the panel and not to the BottomBar node, so the strip stays in place while
        // the match, result and claim rows are swapped over it.
        var strip = Rounded(t, "BottomStrip", new Vector2(1860, 124), new Vector2(0, -400), Ink, KitSprites.Window, 50, hit: false);
        // With the kit sprite a nearly opaque white keeps the art's own colours; without it the
        // strip falls back to flat Ink.
        strip.color = strip.sprite != null ? new Color(1, 1, 1, 0.96f) : Ink;
        var bar = Node(t, "BottomBar", new Vector2(0, -400));
        s.BottomBar = bar;
        var bt = bar.transform;

        var match = Node(bt, "MatchBar", Vector2.Zero);
        // Added switched off, so the row starts in full colour. Enabling it later greys the row's
        // children as well.
        match.AddComponent<GreyScale>().enabled = false;
        var m = match.transform;
        var ready = Node(m, "Ready", new Vector2(-80, 0), new Vector2(560, 110));
        var face = Shape(ready.transform, "Avatar", new Vector2(84, 84), new Vector2(-200, 0), Pink);
        face.sprite = DiscArt.Disc;
        face.preserveAspect = true;
        Icon(ready.transform, "Flag", null, new Vector2(42, 28), new Vector2(-166, -32));
        Fit(ready.transform, "Name", "", new Vector2(360, 46), new Vector2(30, -16), 36, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft);
        Fit(ready.transform, "Caption", "NEXT RIVAL", new Vector2(360, 30), new Vector2(30, 26), 24, Lilac, FontStyle.Normal, TextAnchor.MiddleLeft);

        var pay = LabelledPill(m, "PlayBtn", "PLAY", new Vector2(330, 104), new Vector2(690, 0), Mint, s.PlayEvent);
        var label = Rounded(m, "MatchLabel", new Vector2(330, 86), new Vector2(-700, 0), Violet, KitSprites.Tab, 30, hit: false);
        if (label.sprite != null) label.color = Violet;
        Fit(label.transform, "Text", "Match: 01", new Vector2(290, 56), new Vector2(0, 2), 40, Color.white);
        // Has the same place and size as the Ready node, so the two are alternatives. The rival is
        // the starting state, and showing this note calls for hiding Ready.
        var note = Node(m, "ReviveNote", new Vector2(-80, 0), new Vector2(560, 110));
        Picture(note.transform, "Heart", "UI/Heart", new Vector2(70, 70), new Vector2(-230, 0), Alert);
        Fit(note.transform, "Title", "YOU LOST THIS ROUND", new Vector2(440, 44), new Vector2(40, 18), 34, Alert);
        Fit(note.transform, "Text", "Revive to play the match again", new Vector2(440, 34), new Vector2(40, -24), 26, Cream, FontStyle.Normal);
        var fee = Rounded(m, "Fee", new Vector2(220, 86), new Vector2(380, 0), DeepViolet, KitSprites.ScoreFrame, 30, hit: false);
        Picture(fee.transform, "Coin", KitSprites.Coin, new Vector2(56, 56), new Vector2(-62, 0), Gold);
        s.FeeObj = Fit(fee.transform, "FeeObj", "0", new Vector2(120, 56), new Vector2(30, 2), 44, Gold, FontStyle.Bold, TextAnchor.MiddleLeft);
        // Spans x 370 to 750, across the fee (270 to 490) and the play control (525 to 855), so
        // showing it calls for hiding those two.
        LabelledPill(m, "NextBtn", "NEXT MATCH", new Vector2(380, 104), new Vector2(560, 0), Pink, s.SceneLoad_fun);
        note.SetActive(false);
        pay.SetActive(true);

        // The fee flies off the coin of the fee, outside the bar so the bar's grey does not dull it.
        var minus = Node(t, "FeeFly", new Vector2(380 - 62, -400 + 44));
        // The parent node stands at x 380 - 62 = 318, the fee coin's x, and 44 above the bar's
        // centre. MinusHome and MinusAway are offsets from there, so moving the fee plate or its
        // coin means changing that sum too.
        s.MinusCoins = Fit(minus.transform, "MinusCoins", "", new Vector2(180, 54), new Vector2(MinusHome.X, MinusHome.Y), 48, Alert);
        s.MinusCoins.SetActive(false);

        var result = Node(bt, "ResultBar", Vector2.Zero);
        var done = Node(result.transform, "Completed", Vector2.Zero);
        Tick(done.transform, "Tick", 70, new Vector2(-330, 0));
        Fit(done.transform, "Text", "TOURNAMENT WON - REWARD CLAIMED", new Vector2(620, 60), new Vector2(40, 2), 44, Gold);
        var ended = Node(result.transform, "Ended", Vector2.Zero);
        Picture(ended.transform, "Timer", "UI/Timer", new Vector2(70, 70), new Vector2(-330, 0), Slate);
        Fit(ended.transform, "Text", "THIS TOURNAMENT HAS ENDED", new Vector2(620, 60), new Vector2(40, 2), 44, Lilac);
        // Both messages and the row itself start off. Showing one takes two switches, the row and
        // the message, and the other has to stay off because they share the same place.
        done.SetActive(false);
        ended.SetActive(false);
        result.SetActive(false);

        var claim = Node(bt, "ClaimBar", Vector2.Zero);
        Picture(claim.transform, "Trophy", "UI/Trophy", new Vector2(100, 100), new Vector2(-760, 4), Gold);
        Fit(claim.transform, "Title", "CHAMPION!", new Vector2(360, 56), new Vector2(-480, 20), 48, Gold);
        s.ClaimReward = Fit(claim.transform, "Reward", "", new Vector2(520, 36), new Vector2(-420, -28), 28, Cream, FontStyle.Normal, TextAnchor.MiddleLeft);
        // The size given here is before scaling. ClaimScale brings 600 by 170 down to about 325 by
        // 110, which fits the strip's height of 124.
        var claimBtn = KitControls.PadShortcut(LabelledPill(claim.transform, "ClaimBtn", "Claim", new Vector2(600, 170), new Vector2(600, 0), Gold, s.Claimbtn_fun, 76), PadButton.X);
        // The resting scale is not one, so an animation on this control has to start from and
        // return to ClaimScale, or the control grows past the strip.
        claimBtn.transform.localScale = ClaimScale;
        claimBtn.AddComponent<GreyScale>().enabled = false;
        s.ClaimBtn = claimBtn;
        claim.SetActive(false);
    }

    /// <summary>The kit's pill with its label as child 0, where the rules look for it.</summary>
    private static Button LabelledPill(Transform parent, string name, string label, Vector2 size, Vector2 at, Color color, Action onClick, float fontSize = 44)
    {
        // The pill gets an empty caption and a separate text is laid on it, 15 in from each side.
        // Moving that text to the front gives it index 0 even if the kit has already added
        // children of its own.
        var b = Pill(parent, name, "", size, at, color, onClick);
        var text = Fit(b.transform, "Text", label, size - new Vector2(30, 0), new Vector2(0, 3), fontSize, Color.white);
        text.transform.SetAsFirstSibling();
        return b;
    }

    // ---------- pop-ups, flights and the rank-up ----------

    private static void Popups(ScreenEvent s)
    {
        // Created without a parent, so the pop-ups and flights can still show when EventScreen is
        // inactive, and closing the screen does not close them.
        var canvas = Canvas("CV_EventPopups", PopupOrder).transform;
        s.PopupCanvas = canvas;

        var offer = Panel(canvas, "WatchAd_Panel", new Vector2(1920, 1080), Vector2.Zero, Dim);
        var dialog = EmptyWindow(offer.transform, "Dialog", new Vector2(820, 620), new Vector2(0, -10));
        var d = dialog.transform;
        Picture(d, "Coins", KitSprites.Coin, new Vector2(140, 140), new Vector2(0, 190), Gold);
        Fit(d, "Title", "NOT ENOUGH COINS", new Vector2(680, 60), new Vector2(0, 90), 50, Color.white);
        // No field refers to this text, so it can only be reached through the tree. Keep its name
        // and its place under the dialog.
        Label(d, "Shortfall", "", new Vector2(700, 90), new Vector2(0, 15), 30, Cream);
        var plate = Rounded(d, "Offer", new Vector2(300, 86), new Vector2(0, -78), Ink, KitSprites.ScoreFrame, 30, hit: false);
        Picture(plate.transform, "Coin", KitSprites.Coin, new Vector2(56, 56), new Vector2(-80, 0), Gold);
        s.RewardCoin_Val = Fit(plate.transform, "RewardCoin_Val", "250", new Vector2(150, 56), new Vector2(30, 2), 46, Gold, FontStyle.Bold, TextAnchor.MiddleLeft);
        var free = Rounded(d, "Free", new Vector2(96, 38), new Vector2(150, -44), Mint, KitSprites.Tab, 16, hit: false);
        if (free.sprite != null) free.color = Mint;
        Fit(free.transform, "Text", "FREE", new Vector2(80, 28), new Vector2(0, 1), 22, Color.white);
        Fit(d, "Hint", "Coins are added once the showcase has played to the end", new Vector2(640, 30), new Vector2(0, -138), 22, Lilac, FontStyle.Normal);
        var watch = Pill(d, "WatchAdBtn", "", new Vector2(400, 110), new Vector2(0, -225), Mint, s.ShowRewardedVideo);
        Picture(watch.transform, "Advert", "UI/Advert", new Vector2(64, 64), new Vector2(-130, 2), Color.white);
        Fit(watch.transform, "Text", "Watch", new Vector2(220, 60), new Vector2(40, 3), 46, Color.white);
        Frame(d, "", s.CrossBtn);
        // Must follow Frame, which is expected to have added a child named "Cross". If there is
        // none, the field stays null, so its users need a null check.
        s.Cross = d.Find("Cross")?.GetComponent<Button>();
        // Width and height start at zero so that the dialog can grow in. Activating the offer
        // alone shows only the dimmed backdrop.
        d.localScale = new Vector3(0, 0, 1);
        offer.SetActive(false);
        s.WatchAd_Panel = offer.gameObject;

        var rank = Shape(canvas, "RankUpPanel", new Vector2(1920, 1080), Vector2.Zero, Dim);
        // The rank-up is hidden in layers: the panel is inactive, its group has alpha 0, the box
        // is scaled to zero and the rank holder is inactive. A show has to undo all four, and a
        // repeated one has to set them back first.
        rank.AddComponent<CanvasGroup>().alpha = 0;
        var box = Rounded(rank.transform, "Box", new Vector2(660, 480), new Vector2(0, 20), DeepViolet, border: 60, hit: false);
        Fit(box.transform, "Title", "RANK UP!", new Vector2(520, 90), new Vector2(0, 160), 76, Gold);
        // The 7 is part of the text and is not read from any rule, so it must be edited by hand if
        // the gain in places changes.
        Fit(box.transform, "Hint", "Every tournament won lifts you 7 places", new Vector2(580, 40), new Vector2(0, -185), 26, Cream, FontStyle.Normal);
        box.transform.localScale = new Vector3(0, 0, 1);
        // A sibling of the box, not its child, so the box's zero scale does not affect it and the
        // number can appear in its own time.
        var holder = Node(rank.transform, "RankHolder", Vector2.Zero);
        Fit(holder.transform, "Caption", "WORLD RANK", new Vector2(400, 44), new Vector2(0, 80), 36, Lilac);
        var value = Rounded(holder.transform, "Value", new Vector2(380, 150), new Vector2(0, -20), Ink, KitSprites.ScoreFrame, 40, hit: false);
        s.RankUp_Txt = Fit(value.transform, "RankUp_Txt", "00", new Vector2(340, 130), new Vector2(0, 2), 110, Color.white);
        Picture(holder.transform, "Arrow", "UI/Crown", new Vector2(110, 90), new Vector2(240, 40), Gold);
        holder.SetActive(false);
        // Starts at y 560, 20 above the upper edge of the 1080-high panel, so pieces enter from
        // outside the view.
        s.Confetti = JudgingPanel.Confetti(rank.transform, "Confetti", new Vector2(0, 560), 160);
        // Sounds are played by their index in the table, so the order of these arguments matters.
        // Add new ones at the end.
        s.RankSounds = SoundObject.Create(rank.transform, "RankSounds", GameSounds.PanelIn, GameSounds.Unlock, GameSounds.Applause, GameSounds.CountLoop);
        rank.SetActive(false);
        s.RankUpPanel = rank.gameObject;

        // The flights rest over the claim control and the offer's coins, and fly to the scene's bars.
        var rest = Node(canvas, "IconPos_Obj", Vector2.Zero);
        // These nodes record where each flight starts and must match the positions given to Fly
        // below. Coins and gems rest 60 to either side of the claim control's centre at (600,
        // -400); if that control moves, both sets of numbers have to follow.
        Node(rest.transform, "Cash", new Vector2(540, -400));
        Node(rest.transform, "Gem", new Vector2(660, -400));
        Node(rest.transform, "RewardCoin", new Vector2(-80, -130));
        s.IconPos_Obj = rest.transform;
        s.CashFly = Fly(canvas, "CashFly", KitSprites.Coin, Gold, new Vector2(540, -400));
        s.GemFly = Fly(canvas, "GemFly", KitSprites.Gem, Cyan, new Vector2(660, -400));
        s.RewardCoin_Fly = Fly(canvas, "RewardCoin_Fly", KitSprites.Coin, Gold, new Vector2(-80, -130));
    }

    /// <summary>
    /// The stream is attached first and its object then switched off, so nothing flies during the
    /// build. The caller gets the particle system, whose object must be activated before a flight
    /// can be seen.
    /// </summary>
    private static ParticleSystem Fly(Transform parent, string name, string sprite, Color tint, Vector2 at)
    {
        var go = Node(parent, name, at);
        var ps = Bursts.Stream(go, sprite, tint, 70);
        go.SetActive(false);
        return ps;
    }
}
