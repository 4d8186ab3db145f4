using System.Numerics;
using Runway.Platform;
using static Runway.Game.Palette;
using static Runway.Game.Ui;

namespace Runway.Game;

/// <summary>
/// The voting game's full-screen panel on the hub: the stage with the generated look, the like
/// and pass controls, eight ticks, the likes bubble, the intro and the gem reward at the end.
/// The look's layers sit on canvases of their own so they stack as on the studio's figure.
/// </summary>
public static class VotingPanel
{
    /// <summary>The panel's canvas; the look's layers stack above it, the controls above them.</summary>
    public const int CanvasOrder = 120, BackdropOrder = 119, ControlsOrder = 170, FadeOrder = 190;

    /// <summary>Added to the studio figure's orders so the look keeps the studio's stacking.</summary>
    public const int LookOffset = 147;

    private const float UnitPixels = 18f;

    public static VotingScene Build(MainMenu menu)
    {
        var canvas = Ui.Canvas("CanvasVoting", CanvasOrder);
        // The controller stays awake while its panel is hidden.
        var vote = new GameObject("VotingScene").AddComponent<VotingScene>();
        vote.Menu = menu;
        vote.CanvasVoting = canvas.gameObject;
        var root = canvas.transform;

        // 0: the vote group, the like on the right, the pass on the left.
        var group = Layer(Node(root, "VoteGroup", Vector2.Zero), ControlsOrder);
        vote.LikeBtn = VoteButton(group.transform, VotingScene.LikeName, "UI/Like", "Love it", new Vector2(560, -150), Mint, vote.LikesAssign);
        vote.UnlikeBtn = VoteButton(group.transform, VotingScene.UnlikeName, "UI/Unlike", "Pass", new Vector2(-560, -150), Slate, vote.LikesAssign);
        group.SetActive(false);

        // 1: the voting frame behind the look.
        var frame = Rounded(root, "Frame", new Vector2(760, 980), new Vector2(0, -30), Violet.WithAlpha(0.35f), KitSprites.ScoreFrame, 60, hit: false);
        frame.SetActive(false);

        // 2: the intro panel.
        var intro = Node(root, "Intro", Vector2.Zero);
        Layer(intro, ControlsOrder);
        var introBox = Window(intro.transform, "Box", new Vector2(960, 600), new Vector2(0, -20), "VOTING GAME");
        Label(introBox.transform, "Text", "Eight looks from our stylists walk the runway. Love them or pass on them: every vote counts, the fourth pays coins and the eighth a gem prize.", new Vector2(820, 250), new Vector2(0, 40), 38, Cream).wrap = true;
        Pill(introBox.transform, "Start", "Start voting", new Vector2(380, 110), new Vector2(0, -200), HotPink, vote.VoteBtn, 46);
        introBox.transform.localScale = Vector3.Zero;
        intro.SetActive(false);

        // 3: the end panel with its two claims.
        var end = Node(root, "End", Vector2.Zero);
        Layer(end, ControlsOrder);
        var endBox = Window(end.transform, "Box", new Vector2(880, 640), new Vector2(0, -20), "WELL VOTED!");
        Label(endBox.transform, "Text", "Thanks for judging all eight looks. Your prize:", new Vector2(760, 90), new Vector2(0, 160), 36, Cream).wrap = true;
        Picture(endBox.transform, "Gem", KitSprites.Gem, new Vector2(150, 150), new Vector2(-110, 30), Cyan);
        vote.GemVal = Fit(endBox.transform, "GemVal", "+10", new Vector2(260, 110), new Vector2(100, 30), 86, Cyan);
        vote.BtnNo_Thanks = Pill(endBox.transform, "BtnNo_Thanks", "Collect", new Vector2(300, 110), new Vector2(-170, -190), Violet, vote.Btn_ClaimGem, 44);
        vote.BtnNo_Thanks.AddComponent<CanvasGroup>();
        vote.Btn_2x = Pill(endBox.transform, VotingScene.DoubleName, "   Collect ×2", new Vector2(330, 110), new Vector2(170, -190), Gold, vote.ShowRewardedVideo, 44);
        vote.Btn_2x.AddComponent<CanvasGroup>();
        Picture(vote.Btn_2x.transform, "Advert", "UI/Advert", new Vector2(60, 60), new Vector2(-120, 2), Pink);
        endBox.transform.localScale = Vector3.Zero;
        end.SetActive(false);

        // 4: the intro's backdrop over the look.
        Layer(Panel(root, "IntroBackdrop", new Vector2(1920, 1080), Vector2.Zero, Dim).gameObject, ControlsOrder - 5).SetActive(false);

        // 5: the fade between the intro and the first look.
        var fade = Panel(root, "Fade", new Vector2(1920, 1080), Vector2.Zero, Ink.WithAlpha(0f));
        Layer(fade.gameObject, FadeOrder).SetActive(false);

        // 6: the stage, shown whenever the panel is open.
        var stage = Panel(root, "Backdrop", new Vector2(1920, 1080), Vector2.Zero, DeepViolet);
        Layer(stage.gameObject, BackdropOrder);
        Backdrop.Build(stage.transform);
        stage.SetActive(false);

        // 7: what shows only while voting: the title and the ticks.
        var layer = Layer(Node(root, "VotingLayer", Vector2.Zero), ControlsOrder);
        var ribbon = Picture(layer.transform, "Title", KitSprites.Ribbon, new Vector2(620, 130), new Vector2(-560, 410), Violet);
        Fit(ribbon.transform, "Text", "VOTE THE LOOK", new Vector2(440, 70), new Vector2(0, 10), 46, Color.white);
        vote.TickPanel = Ticks(layer.transform);
        layer.SetActive(false);

        vote.VoteObj_Char = Look(root, vote);
        vote.BackVoting = CloseButton(root, "BackVoting", new Vector2(880, 460), vote.votingCross_fun);
        Layer(vote.BackVoting.gameObject, ControlsOrder).SetActive(false);

        var bars = Layer(Node(root, "Balances", new Vector2(560, 300)), ControlsOrder);
        (vote.CoinIcon, vote.CoinsShown) = Chip(bars.transform, "Coins", KitSprites.Coin, new Vector2(0, 70), Gold);
        (vote.GemIcon, vote.GemsShown) = Chip(bars.transform, "Gems", KitSprites.Gem, new Vector2(0, -30), Cyan);

        var cash = Layer(Node(root, "CashObj", new Vector2(0, -60)), FadeOrder);
        Picture(cash.transform, "Coin", KitSprites.Coin, new Vector2(90, 90), Vector2.Zero, Gold).transform.localPosition = VotingScene.CoinRest;
        Picture(cash.transform, "Gem", KitSprites.Gem, new Vector2(90, 90), Vector2.Zero, Cyan).transform.localPosition = VotingScene.GemRest;
        foreach (var c in cash.transform.children) c.gameObject.SetActive(false);
        vote.CashObj = cash;
        canvas.SetActive(false);
        return vote;
    }

    /// <summary>A nested canvas that stacks its subtree by its own order.</summary>
    private static GameObject Layer(GameObject go, int order)
    {
        // A canvas takes the reference size when added; a nested one keeps the size it was built at.
        var size = go.transform.sizeDelta;
        var c = go.AddComponent<Canvas>();
        go.transform.sizeDelta = size;
        c.overrideSorting = true;
        c.sortingOrder = order;
        return go;
    }

    private static Button VoteButton(Transform parent, string name, string icon, string label, Vector2 pos, Color color, Action onClick)
    {
        var b = Ui.Button(parent, name, "", new Vector2(220, 220), pos, Color.white, onClick, Resources.TryLoadSprite(KitSprites.Round));
        b.tints.hoverScale = 1.08f;
        Picture(b.transform, "Icon", icon, new Vector2(130, 130), new Vector2(0, 6), color);
        // The caption wears a pill of its own under the round button, as the duel's bubbles do.
        var tag = Rounded(b.transform, "Tag", new Vector2(200, 64), new Vector2(0, -150), Violet, KitSprites.ButtonViolet, 30, hit: false);
        Fit(tag.transform, "Text", label, new Vector2(180, 56), new Vector2(0, 2), 40, Cream);
        return b;
    }

    private static (GameObject icon, Text total) Chip(Transform parent, string name, string icon, Vector2 pos, Color color)
    {
        var chip = Rounded(parent, name, new Vector2(300, 84), pos, Ink.WithAlpha(0.7f), KitSprites.ScoreFrame, 30, hit: false);
        var pic = Picture(chip.transform, "Icon", icon, new Vector2(70, 70), new Vector2(-110, 0), color);
        var total = Fit(chip.transform, "Total", "0", new Vector2(190, 60), new Vector2(30, 2), 40, Color.white);
        return (pic.gameObject, total);
    }

    /// <summary>Eight ticks "Tick_1" … "Tick_8": child 1 the circle (the fourth a coin circle); the last a closed and an open gift.</summary>
    private static GameObject Ticks(Transform parent)
    {
        var panel = Node(parent, "TickPanel", new Vector2(-560, 290));
        for (int k = 0; k < VotingScene.Looks; k++)
        {
            var tick = Node(panel.transform, "Tick_" + (k + 1), new Vector2(-315 + k * 90, 0), new Vector2(80, 80));
            if (k < VotingScene.LastTick)
            {
                var label = k == VotingScene.CoinTick
                    ? Picture(tick.transform, "Coin", KitSprites.Coin, new Vector2(44, 44), new Vector2(0, -62), Gold).gameObject
                    : Fit(tick.transform, "No", (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(60, 36), new Vector2(0, -60), 28, Lilac).gameObject;
                label.SetActive(k != VotingScene.CoinTick);
                var circle = Picture(tick.transform, "Circle", k == VotingScene.CoinTick ? "CircleCash" : "Circle", new Vector2(64, 64), Vector2.Zero, Lilac);
                circle.transform.localScale = new Vector3(VotingScene.TickRestScale, VotingScene.TickRestScale, 1);
            }
            else
            {
                var open = Picture(tick.transform, "Filled", "UI/Gift", new Vector2(76, 76), Vector2.Zero, Gold);
                open.transform.localScale = new Vector3(VotingScene.TickRestScale, VotingScene.TickRestScale, 1);
                open.SetActive(false);
                var closed = Picture(tick.transform, "Empty", "UI/Gift", new Vector2(70, 70), Vector2.Zero, Slate);
                closed.color = Color.white.WithAlpha(0.45f);
            }
        }
        return panel;
    }

    /// <summary>The look on show: 1 its tag (the theme at child 0), 2 the likes bubble's holder, 3 the likes sparkle, 5 the figure.</summary>
    private static GameObject Look(Transform root, VotingScene vote)
    {
        var look = Node(root, "VoteObj_Char", Vector2.Zero);
        Picture(look.transform, "Spot", "DefaultObj/Obj/Glow", new Vector2(900, 900), new Vector2(0, 40), Pink.WithAlpha(0.15f));
        var tag = Layer(Node(look.transform, "Tag", new Vector2(0, 455)), ControlsOrder);
        var tagFace = Rounded(tag.transform, "Theme", new Vector2(360, 70), Vector2.Zero, Ink.WithAlpha(0.75f), KitSprites.ScoreFrame, 30, hit: false);
        var theme = Fit(tagFace.transform, "Text", "A new look", new Vector2(330, 56), new Vector2(0, 2), 34, Cream);

        var bubbleHolder = Layer(Node(look.transform, "Likes", new Vector2(290, 230)), ControlsOrder);
        var bubble = Picture(bubbleHolder.transform, "PanelLikes", "UI/Bubble", new Vector2(300, 180), Vector2.Zero, Cream);
        Picture(bubble.transform, "Heart", "UI/Heart", new Vector2(60, 60), new Vector2(-90, 14), HotPink);
        vote.LikesNo = Fit(bubble.transform, "LikesNo", "0", new Vector2(170, 70), new Vector2(30, 14), 52, HotPink);
        vote.PanelLikes = bubble.gameObject;
        bubbleHolder.SetActive(false);

        var sparkleGo = Layer(Node(look.transform, "LikeParticles", new Vector2(290, 230)), ControlsOrder);
        var ps = Bursts.OneShot(sparkleGo, 0.3f, 24);
        ps.startLifetime = new MinMax(0.5f, 0.9f);
        ps.startSpeed = new MinMax(120f, 320f);
        ps.startSize = new MinMax(14f, 30f);
        ps.endSizeScale = 0.2f;
        ps.startColor = Pink;
        ps.endColor = Gold.WithAlpha(0f);
        ps.texture = Resources.TryLoadSprite("UI/Heart");
        vote.LikeParticles = ps;

        Picture(look.transform, "Podium", "DefaultObj/Obj/Podium", new Vector2(520, 160), new Vector2(0, -430), Violet);
        var figure = Figure(look.transform, vote);
        figure.transform.anchoredPosition = new Vector2(0, -440);
        // The dresser stays awake with the controller, so its look is ready before the panel shows.
        var rc = vote.AddComponent<ReadyChar>();
        vote.Stylist = rc;
        rc.CharObj = figure;
        rc.ItemsData = DecoreConfig.ClothingSprites();
        rc.SkinData = DecoreConfig.Skins();
        rc.MakeupData = DecoreConfig.MakeupSprites();
        rc.UnitPixels = UnitPixels;
        var themeTag = look.AddComponent<VoteThemeTag>();
        themeTag.Target = theme;
        themeTag.Stylist = rc;
        look.SetActive(false);
        return look;
    }

    /// <summary>The figure: the body on its own image, children 0 to 6 the pieces, 7 the face with its ten layers.</summary>
    private static GameObject Figure(Transform parent, VotingScene vote)
    {
        var body = Shape(parent, "Figure", new Vector2(10, 10), Vector2.Zero, Color.white);
        Layer(body.gameObject, LookOffset + GamePlayScene.BodyOrder);
        // The studio's clothing orders by decore id, in the order of the figure's children.
        (string name, int decore)[] pieces = { ("Hair", 0), ("Dress", 2), ("Shoes", 3), ("Earrings", 4), ("Necklace", 5), ("Bag", 6), ("Bracelet", 7) };
        foreach (var (name, decore) in pieces)
            Layer(Shape(body.transform, name, new Vector2(10, 10), Vector2.Zero, Color.white).gameObject, LookOffset + GamePlayScene.LayerOrders[decore]).SetActive(false);
        var face = Node(body.transform, "Face", Vector2.Zero);
        var pos = GamePlayScene.FacePosition;
        face.transform.anchoredPosition = new Vector2(pos.X, pos.Y) * UnitPixels;
        float s = 1f / GamePlay_1.MakeUpScale;
        face.transform.localScale = new Vector3(s, s, 1);
        (string name, int order)[] faceLayers =
        {
            ("Head", GamePlayScene.HeadOrder), ("Lenses", GamePlayScene.LenseOrder), ("Lipstick", 0), ("EyeLashes", 5), ("EyeBrows", -1),
            ("ClosedEyes", GamePlayScene.ClosedEyesOrder), ("OpenEyes", GamePlayScene.OpenEyesOrder), ("Blush", -6), ("EyeShadow", -5), ("EyeLiner", 4),
        };
        foreach (var (name, order) in faceLayers)
            Layer(Shape(face.transform, name, new Vector2(10, 10), Vector2.Zero, Color.white).gameObject, LookOffset + order);
        var openEyes = face.transform.GetChild(ReadyChar.Part.OpenEyes).gameObject.GetComponent<Image>()!;
        var eyes = Resources.TryLoadSprite("Skins_Char/CloseUp/Eyes_Open");
        if (eyes != null)
        {
            openEyes.sprite = eyes;
            openEyes.transform.pivot = eyes.pivot;
            openEyes.transform.sizeDelta = eyes.worldSize * UnitPixels;
        }
        var closed = face.transform.GetChild(ReadyChar.Part.ClosedEyes).gameObject;
        closed.SetActive(false);
        var blink = face.AddComponent<FaceBlink>();
        blink.ClosedEyes = closed;
        return body.gameObject;
    }
}

/// <summary>Names the theme of the look on show under the voting figure.</summary>
public sealed class VoteThemeTag : Behaviour
{
    public Text? Target;
    /// <summary>The dresser whose look is on show.</summary>
    public ReadyChar? Stylist;
    private string _shown = "";

    protected override void Update()
    {
        var theme = Stylist?.EventName ?? "";
        if (Target == null || theme == _shown) return;
        _shown = theme;
        Target.text = theme.Length == 0 ? "A new look" : theme + " look";
    }
}
