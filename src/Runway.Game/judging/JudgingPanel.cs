using System.Numerics;
using Runway.Platform;
using static Runway.Game.Palette;

namespace Runway.Game;

/// <summary>
/// The judges' pieces of the studio: the score panel that slides in at the top right, the
/// category tags, a bubble per judged piece on the figure's two sides (bags and bracelets on the
/// side they are worn), the win particles and the Next button. Built in the order the judges
/// address them.
/// </summary>
public static class JudgingPanel
{
    /// <summary>The score panel's holder; the panel rests at <see cref="TrainingScoring.ScoreBoxShownY"/> below it.</summary>
    public static readonly Vector2 ScoreBoxAnchor = new(640, 345);
    public const float ScoreBoxHiddenY = 420f;

    public const float LeftX = -560, RightX = 560, TopY = 100, MiddleY = -75, BottomY = -260;
    public const float BubbleSize = 200;

    public static TrainingScoring Build(GamePlay_1 studio)
    {
        // The judges' total counts up to a loop of coins that stops with the count; the music steps aside for it.
        if (studio.SoundObj?.transform.TryGetChild(StudioIndex.Sound.JudgeCount)?.gameObject.GetComponent<AudioSource>() is { } count)
        {
            count.loop = true;
            count.gameObject.AddComponent<DucksMusic>();
        }

        var cv = Ui.Canvas("CV_Judge", 55, RenderMode.ScreenSpaceCamera, "Character");
        var t = cv.transform;
        var judge = new GameObject("TrainingScoring").AddComponent<TrainingScoring>();
        judge.Studio = studio;
        studio.Judges = judge;

        var holder = Ui.Node(t, "ScoreBox_Holder", ScoreBoxAnchor);
        judge.ScoreBox = ScoreBox(holder.transform, judge);

        judge.DU_Obj = Row(t, "DU_Obj", new[]
        {
            ("Dress", "Dress", StudioIndex.Figure.Dress, new Vector2(LeftX, TopY), false),
            ("Shoes", "Shoes", StudioIndex.Figure.Shoes, new Vector2(RightX, BottomY), true),
            ("Bag_Left", "Bag", StudioIndex.Figure.Bag, new Vector2(LeftX, BottomY), false),
            ("Bag_Right", "Bag", StudioIndex.Figure.Bag, new Vector2(RightX, TopY), true),
        }, makeUp: false);
        judge.MU_Obj = Row(t, "MU_Obj", new[]
        {
            ("EyeBrow", "Brows", 4, new Vector2(LeftX, TopY), false),
            ("EyeLash", "Lashes", 3, new Vector2(RightX, MiddleY), true),
            ("Lipstick", "Lips", 0, new Vector2(LeftX, BottomY), false),
        }, makeUp: true);
        judge.JW_Obj = Row(t, "JW_Obj", new[]
        {
            ("Earrings", "Earrings", StudioIndex.Figure.Earrings, new Vector2(LeftX, TopY), false),
            ("Necklace", "Necklace", StudioIndex.Figure.Necklace, new Vector2(RightX, TopY), true),
            ("Bracelet_Left", "Bracelet", StudioIndex.Figure.Bracelet, new Vector2(LeftX, BottomY), false),
            ("Bracelet_Right", "Bracelet", StudioIndex.Figure.Bracelet, new Vector2(RightX, BottomY), true),
        }, makeUp: false);

        var tags = new GameObject("TagTraining", t);
        Tag(tags.transform, "Tag_DressUp", "DRESS UP");
        // Brows count when unpainted (her own brows are worn); blush and eye shadow are not judged.
        Tag(tags.transform, "Tag_MakeUp", "MAKE UP", new Vector2(-560, 360), "Judged: brows (her own count too), lashes and lips. Blush and eye shadow are not scored.");
        Tag(tags.transform, "Tag_Jewellery", "JEWELLERY");
        judge.TagTraining = tags;

        judge.WinParticles = Confetti(t, "WinParticles", new Vector2(0, 560), 160);

        var next = Ui.Pill(t, "NextBtn", "Next", new Vector2(320, 116), new Vector2(600, -400), Mint, judge.NextBtn, 50);
        next.SetActive(false);
        studio.NextBtn = next.gameObject;
        return judge;
    }

    private static GameObject ScoreBox(Transform holder, TrainingScoring judge)
    {
        var box = Ui.Rounded(holder, "ScoreBox", new Vector2(520, 230), new Vector2(0, ScoreBoxHiddenY), DeepViolet, border: 60, hit: false);
        var portrait = Ui.Picture(box.transform, "Portrait", KitSprites.Round, new Vector2(150, 150), new Vector2(-170, 6), Pink);
        Ui.Icon(portrait.transform, "Avatar", Resources.TryLoadSprite(ProfileChoice.AvatarFolder + ProfileChoice.DefaultId), new Vector2(132, 132), Vector2.Zero);
        Ui.Icon(portrait.transform, "Flag", Resources.TryLoadSprite(ProfileChoice.FlagFolder + ProfileChoice.DefaultId), new Vector2(66, 44), new Vector2(52, -56));
        Ui.Fit(box.transform, "Title", "JUDGES' SCORE", new Vector2(300, 40), new Vector2(70, 64), 28, Gold);
        var frame = Ui.Picture(box.transform, "Counter", KitSprites.ScoreFrame, new Vector2(290, 100), new Vector2(70, -10), Ink);
        judge.ScoreTxt = Ui.Fit(frame.transform, "ScoreTxt", "0", new Vector2(250, 86), new Vector2(0, 2), 66, Color.white);
        Ui.Fit(box.transform, "Name", PlayerName.Default, new Vector2(300, 40), new Vector2(70, -86), 30, Cream);
        box.SetActive(false);
        return box.gameObject;
    }

    /// <summary>A row of bubbles; the duel builds each side's rows with it too.</summary>
    public static GameObject Row(Transform parent, string name, (string name, string caption, int kind, Vector2 pos, bool right)[] bubbles, bool makeUp)
    {
        var row = new GameObject(name, parent);
        foreach (var b in bubbles) Bubble(row.transform, b.name, b.caption, b.kind, b.pos, b.right, makeUp);
        return row;
    }

    /// <summary>
    /// A bubble: its disc, child 0 the category picture holding the missing cross, child 1 the
    /// score label (its text, then its burst), child 2 the caption. It starts hidden at scale 0.
    /// </summary>
    private static void Bubble(Transform row, string name, string caption, int kind, Vector2 pos, bool right, bool makeUp)
    {
        var disc = Ui.Picture(row, name, KitSprites.Round, new Vector2(BubbleSize, BubbleSize), pos, Pink);
        var icon = makeUp
            ? StudioTabIcon("DefaultObj/MU_Icons/" + GamePlayScene.MakeupTabs[kind])
            : StudioTabIcon("DefaultObj/Icons/" + GamePlayScene.DressTabs[kind]);
        var picture = Ui.Icon(disc.transform, "Picture", icon, new Vector2(130, 130), new Vector2(0, 8));
        if (icon == null) picture.color = Cream;
        var cross = Ui.Picture(picture.transform, "Missing", KitSprites.Cross, new Vector2(150, 150), Vector2.Zero, Alert);
        cross.SetActive(false);

        var label = Ui.Rounded(disc.transform, "Score", new Vector2(170, 84), new Vector2(right ? -150 : 150, 70), Gold, KitSprites.ButtonGold, 40, hit: false);
        Ui.Fit(label.transform, "Text", "+0", new Vector2(150, 70), new Vector2(0, 3), 50, Color.white);
        Burst(label.transform);
        label.SetActive(false);

        var ribbon = Ui.Rounded(disc.transform, "Caption", new Vector2(200, 56), new Vector2(0, -BubbleSize / 2 + 4), Violet, KitSprites.ButtonViolet, 26, hit: false);
        Ui.Fit(ribbon.transform, "Text", caption, new Vector2(180, 46), new Vector2(0, 2), 30, Color.white);

        disc.transform.localScale = new Vector3(0, 0, 1);
        disc.SetActive(false);
    }

    private static Sprite? StudioTabIcon(string path) => Resources.TryLoadSprite(path + "_Select") ?? Resources.TryLoadSprite(path);

    public static void Tag(Transform parent, string name, string title) => Tag(parent, name, title, new Vector2(-560, 360));

    /// <param name="note">A line under the opened tag saying what the stage scores; none when empty.</param>
    /// <param name="width">The ribbon's closed width; it opens to 1.92 times that.</param>
    public static void Tag(Transform parent, string name, string title, Vector2 position, string note = "", float width = 300)
    {
        // Opened by widening to 1.92: the tag's art is drawn narrow so it reads at full width.
        float height = 110 * Math.Min(1f, width / 300f + 0.15f);
        var tag = Ui.Picture(parent, name, KitSprites.Ribbon, new Vector2(width, height), position, Pink);
        tag.preserveAspect = false;
        float textWidth = width * 250 / 300;
        var text = Ui.Fit(tag.transform, "Title", title, new Vector2(textWidth, height * 0.55f), new Vector2(0, height * 0.07f), 40, Color.white);
        // The title is counter-scaled so it keeps its shape while the ribbon widens.
        text.transform.localScale = new Vector3(1f / TrainingScoring.TagOpenWidth, 1, 1);
        text.transform.sizeDelta = new Vector2(textWidth * TrainingScoring.TagOpenWidth, height * 0.55f);
        if (note.Length > 0)
        {
            // Dark under the words so they read over the studio; both counter-scaled like the title.
            var back = Ui.Rounded(tag.transform, "NoteBack", new Vector2(800, 96), new Vector2(0, -92), Ink.WithAlpha(0.75f), KitSprites.Window, 30, hit: false);
            back.transform.localScale = new Vector3(1f / TrainingScoring.TagOpenWidth, 1, 1);
            var line = Ui.Label(back.transform, "Note", note, new Vector2(760, 86), Vector2.Zero, 26, Color.white);
            line.wrap = true;
        }
        tag.transform.localScale = new Vector3(0, 1, 1);
        tag.SetActive(false);
    }

    private static void Burst(Transform label)
    {
        var go = new GameObject("Burst", label);
        Bursts.GoldSparkles(go, 18, new MinMax(0.35f, 0.6f), new MinMax(160f, 380f), new MinMax(18f, 34f));
    }

    /// <summary>A shower of sparkles from above the stage, played once.</summary>
    public static ParticleSystem Confetti(Transform parent, string name, Vector2 pos, int count)
    {
        var go = Ui.Node(parent, name, pos);
        var ps = Bursts.OneShot(go, 0.6f, count);
        ps.shape = ParticleShape.Box;
        ps.boxSize = new Vector2(1700, 40);
        ps.startLifetime = new MinMax(1.6f, 2.6f);
        ps.startSpeed = new MinMax(60f, 260f);
        ps.startSize = new MinMax(20f, 44f);
        ps.gravity = new Vector2(0, -420f);
        ps.endSizeScale = 0.5f;
        ps.startColor = Pink;
        ps.endColor = Gold.WithAlpha(0f);
        ps.texture = Resources.TryLoadSprite("UI/Sparkle");
        return ps;
    }
}
