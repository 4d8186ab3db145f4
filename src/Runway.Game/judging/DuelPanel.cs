using System.Numerics;
using Runway.Platform;
using static Runway.Game.Palette;

namespace Runway.Game;

/// <summary>
/// The duel's pieces of the studio, built only for career and tournament looks: the rival's
/// figure beside the player's, the two score panels, each side's rows of bubbles around its own
/// figure, the category tags, the countdown, the speed toggle, the badges, the rank-up show and
/// the studio's own leaderboard.
/// </summary>
public static class DuelPanel
{
    public const int CanvasOrder = 54, BoardOrder = 70;
    /// <summary>Columns of a side's bubbles: outside its figure and between the two figures.</summary>
    public const float OuterX = 760, InnerX = 110, TopY = 70, MiddleY = -95, BottomY = -260;
    public const float PanelHiddenX = 1400;
    /// <summary>The stage banner and the outcome badge: between the heads, under the score panels.</summary>
    public static readonly Vector2 BannerAt = new(0, 250);
    public const float BannerWidth = 210;
    public static readonly Vector2 NextAt = new(770, -440);

    public static CareerScore Build(GamePlay_1 studio, Transform holder)
    {
        var duel = new GameObject("CareerScore").AddComponent<CareerScore>();
        duel.Studio = studio;
        duel.ItemsData = DecoreConfig.ClothingSprites();
        duel.SkinData = DecoreConfig.Skins();
        duel.MakeupData = DecoreConfig.MakeupSprites();
        duel.ObjChar = studio.Char;
        var rival = RivalCharacter.Build(holder, Mirror(CareerScore.AsidePosition), CareerScore.FrontScale);
        // She stands on her own podium, after the children the rules address.
        var podium = new GameObject("Podium", rival.transform);
        var pr = podium.AddComponent<SpriteRenderer>();
        pr.sortingLayerName = "Character";
        pr.sortingOrder = GamePlayScene.PodiumOrder;
        pr.sprite = Resources.TryLoadSprite(GamePlayScene.PodiumArt);
        rival.SetActive(false);
        duel.RandomChar = rival;

        var cv = Ui.Canvas("CV_Duel", CanvasOrder, RenderMode.ScreenSpaceCamera, "Character");
        var t = cv.transform;

        var bg = Ui.Node(t, "Bg", Vector2.Zero);
        var vs = Ui.Picture(bg.transform, "VS", "UI/VS", new Vector2(150, 150), new Vector2(0, CareerScore.PanelY), Gold);
        vs.gameObject.SetActive(false);
        duel.Bg = bg;

        var scoring = new GameObject("ScoringCareer", t);
        duel.ScoreTxt_Char = ScorePanel(scoring.transform, "Char_Panel", -PanelHiddenX, "YOUR SCORE", Pink);
        duel.ScoreTxt_Char2 = ScorePanel(scoring.transform, "Char2_Panel", PanelHiddenX, "RIVAL'S SCORE", Cyan);
        scoring.SetActive(false);
        duel.ScoringCareer = scoring;

        duel.DU_Obj_Char = DressUpRow(t, "DU_Obj_Char", -1);
        duel.MU_Obj_Char = MakeUpRow(t, "MU_Obj_Char", -1);
        duel.JW_Obj_Char = JewelleryRow(t, "JW_Obj_Char", -1);
        duel.DU_Obj_Char2 = DressUpRow(t, "DU_Obj_Char2", 1);
        duel.MU_Obj_Char2 = MakeUpRow(t, "MU_Obj_Char2", 1);
        duel.JW_Obj_Char2 = JewelleryRow(t, "JW_Obj_Char2", 1);

        // The stage's banner stands in the gap between the two heads, narrow enough to touch neither.
        var tags = new GameObject("TagObj", t);
        JudgingPanel.Tag(tags.transform, "Tag_DressUp", "DRESS UP", BannerAt, width: BannerWidth);
        JudgingPanel.Tag(tags.transform, "Tag_MakeUp", "MAKE UP", BannerAt, width: BannerWidth);
        JudgingPanel.Tag(tags.transform, "Tag_Jewellery", "JEWELLERY", BannerAt, width: BannerWidth);
        duel.TagObj = tags;

        // The countdown stands where the rival will appear.
        var timer = Ui.Rounded(t, "TimerObj", new Vector2(330, 150), new Vector2(CareerScore.WorldToCanvas(-CareerScore.AsidePosition.X), 0), DeepViolet, border: 50, hit: false);
        Ui.Fit(timer.transform, "Text", "00:04", new Vector2(300, 120), new Vector2(0, 4), 90, Gold);
        Ui.Fit(timer.transform, "Caption", "Your rival is dressing...", new Vector2(420, 40), new Vector2(0, -110), 30, Cream);
        timer.SetActive(false);
        duel.TimerObj = timer.gameObject;

        var up = Ui.Pill(t, "SpeedUp_Obj", "Speed x1.5", new Vector2(300, 96), new Vector2(-770, -455), Violet, duel.SpeedUp_fun, 34);
        up.gameObject.SetActive(false);
        duel.SpeedUp_Obj = up.gameObject;
        var down = Ui.Pill(t, "SpeedDown_Obj", "Speed x1", new Vector2(300, 96), new Vector2(-770, -455), Pink, duel.SpeedDown_fun, 34);
        down.gameObject.SetActive(false);
        duel.SpeedDown_Obj = down.gameObject;

        var badges = new GameObject("WinObj", t);
        Badge(badges.transform, "Win", "YOU WIN!", Gold);
        Badge(badges.transform, "Lose", "YOU LOSE", Slate);
        duel.WinObj = badges;

        var particles = new GameObject("WinParticles", t);
        JudgingPanel.Confetti(particles.transform, "Left", new Vector2(-480, 560), 90);
        JudgingPanel.Confetti(particles.transform, "Right", new Vector2(480, 560), 90);
        duel.WinParticles = particles;

        // The outcome's Next stands in the right corner, clear of the rival's podium.
        if (studio.NextBtn != null) studio.NextBtn.transform.anchoredPosition = NextAt;

        BuildRankUp(t, duel);
        studio.Board = LeaderBoardPanel.Build("CV_DuelBoard", BoardOrder);
        return duel;
    }

    private static Vector3 Mirror(Vector3 p) => new(-p.X, p.Y, p.Z);

    /// <summary>A side's panel: portrait (avatar, flag), title, counter frame with the total, name; compact, so it stays above her head.</summary>
    private static Text ScorePanel(Transform parent, string name, float x, string title, Color ring)
    {
        var box = Ui.Rounded(parent, name, new Vector2(480, 150), new Vector2(x, CareerScore.PanelY), DeepViolet, border: 52, hit: false);
        var portrait = Ui.Picture(box.transform, "Portrait", KitSprites.Round, new Vector2(112, 112), new Vector2(-162, 0), ring);
        Ui.Icon(portrait.transform, "Avatar", Resources.TryLoadSprite(ProfileChoice.AvatarFolder + ProfileChoice.DefaultId), new Vector2(98, 98), Vector2.Zero);
        Ui.Icon(portrait.transform, "Flag", Resources.TryLoadSprite(ProfileChoice.FlagFolder + ProfileChoice.DefaultId), new Vector2(54, 36), new Vector2(42, -44));
        Ui.Fit(box.transform, "Title", title, new Vector2(280, 30), new Vector2(66, 46), 24, Gold);
        var frame = Ui.Picture(box.transform, "Counter", KitSprites.ScoreFrame, new Vector2(240, 68), new Vector2(66, 0), Ink);
        var score = Ui.Fit(frame.transform, "ScoreTxt", "0", new Vector2(214, 60), new Vector2(0, 2), 50, Color.white);
        Ui.Fit(box.transform, "Name", "", new Vector2(280, 28), new Vector2(66, -50), 24, Cream);
        return score;
    }

    /// <summary>x of a bubble column for a side (-1 player, 1 rival); the inner column lies between the figures.</summary>
    private static float X(int side, bool outer) => side * (outer ? OuterX : -InnerX) + CareerScore.WorldToCanvas(0);

    private static GameObject DressUpRow(Transform t, string name, int side) => JudgingPanel.Row(t, name, new[]
    {
        ("Dress", "Dress", StudioIndex.Figure.Dress, new Vector2(X(side, true), TopY), side > 0),
        ("Shoes", "Shoes", StudioIndex.Figure.Shoes, new Vector2(X(side, false), BottomY), side < 0),
        ("Bag_Left", "Bag", StudioIndex.Figure.Bag, new Vector2(X(side, true), BottomY), side > 0),
        ("Bag_Right", "Bag", StudioIndex.Figure.Bag, new Vector2(X(side, false), TopY), side < 0),
    }, makeUp: false);

    private static GameObject MakeUpRow(Transform t, string name, int side) => JudgingPanel.Row(t, name, new[]
    {
        ("EyeBrow", "Brows", 4, new Vector2(X(side, true), TopY), side > 0),
        ("EyeLash", "Lashes", 3, new Vector2(X(side, false), MiddleY), side < 0),
        ("Lipstick", "Lips", 0, new Vector2(X(side, true), BottomY), side > 0),
    }, makeUp: true);

    private static GameObject JewelleryRow(Transform t, string name, int side) => JudgingPanel.Row(t, name, new[]
    {
        ("Earrings", "Earrings", StudioIndex.Figure.Earrings, new Vector2(X(side, true), TopY), side > 0),
        ("Necklace", "Necklace", StudioIndex.Figure.Necklace, new Vector2(X(side, false), TopY), side < 0),
        ("Bracelet_Left", "Bracelet", StudioIndex.Figure.Bracelet, new Vector2(X(side, true), BottomY), side > 0),
        ("Bracelet_Right", "Bracelet", StudioIndex.Figure.Bracelet, new Vector2(X(side, false), BottomY), side < 0),
    }, makeUp: false);

    /// <summary>A badge drawn large and shown at two thirds, so it stays crisp while it pops.</summary>
    /// <remarks>It pops in where the banners stood, between the two heads, so it covers no model and no podium.</remarks>
    private static void Badge(Transform parent, string name, string caption, Color color)
    {
        var badge = Ui.Picture(parent, name, KitSprites.Ribbon, new Vector2(640, 200), BannerAt, color);
        badge.preserveAspect = false;
        Ui.Fit(badge.transform, "Text", caption, new Vector2(500, 110), new Vector2(0, 14), 96, Color.white);
        badge.transform.localScale = new Vector3(0, 0, 1);
        badge.gameObject.SetActive(false);
    }

    private static void BuildRankUp(Transform t, CareerScore duel)
    {
        // The show never blocks the Next button: it sits on the judges' canvas above this one.
        var panel = Ui.Shape(t, "RankUpPanel", new Vector2(1920, 1080), Vector2.Zero, Dim);
        panel.gameObject.AddComponent<CanvasGroup>();
        var card = Ui.Rounded(panel.transform, "Card", new Vector2(640, 460), new Vector2(0, 20), DeepViolet, border: 60, hit: false);
        Ui.Fit(card.transform, "Title", "RANK UP!", new Vector2(520, 90), new Vector2(0, 150), 76, Gold);
        Ui.Fit(card.transform, "Hint", "Career wins move you up the world ranking", new Vector2(560, 40), new Vector2(0, -175), 26, Cream, FontStyle.Normal);
        card.transform.localScale = new Vector3(0, 0, 1);

        var display = Ui.Node(panel.transform, "RankDisplay", new Vector2(0, 0));
        Ui.Fit(display.transform, "Caption", "WORLD RANK", new Vector2(400, 44), new Vector2(0, 75), 36, Lilac);
        var value = Ui.Rounded(display.transform, "Value", new Vector2(380, 150), new Vector2(0, -20), Ink, KitSprites.ScoreFrame, 40, hit: false);
        duel.RankUp_Txt = Ui.Fit(value.transform, "RankUp_Txt", "00", new Vector2(340, 130), new Vector2(0, 2), 110, Color.white);
        Ui.Picture(display.transform, "Crown", "UI/Crown", new Vector2(110, 90), new Vector2(230, 40), Gold);
        display.SetActive(false);

        duel.Confetti = JudgingPanel.Confetti(panel.transform, "Confetti", new Vector2(0, 560), 160);
        duel.CareerSounds = SoundObject.Create(panel.transform, "CareerSounds", GameSounds.PanelIn, GameSounds.Unlock, GameSounds.Applause);
        panel.gameObject.SetActive(false);
        duel.RankUpPanel = panel.gameObject;
    }
}
