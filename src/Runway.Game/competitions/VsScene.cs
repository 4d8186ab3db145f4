using System.Globalization;
using System.Numerics;
using Runway.Platform;
using static Runway.Game.Palette;
using static Runway.Game.Ui;

namespace Runway.Game;

/// <summary>
/// The versus introduction: the player's side sweeps in from the left and the rival's from the
/// right, each a coloured slab with its card (portrait, name, fee) and its rank tag; the "VS" sign
/// lands on the seam. Objects are made in the order the scene's rules address them.
/// </summary>
public static class VsScene
{
    public const string Name = "VsScene";

    /// <summary>The scene's sounds by index.</summary>
    public static readonly string[] Sounds =
    {
        GameSounds.Whoosh, GameSounds.Tick, GameSounds.Go, GameSounds.PanelIn, GameSounds.Sparkle,
    };

    /// <summary>Names for a rival picked on this screen rather than from the bracket.</summary>
    public static readonly string[] RandomName =
    {
        "Aurora Belle", "Carmen Vidal", "Dalia Frost", "Esme Laurent", "Fiona Reyes", "Greta Holm",
        "Ivy Castell", "Juno Park", "Keira Santos", "Leona Weiss", "Marisol Cruz", "Noor Haddad",
        "Ophelia Stone", "Paloma Ruiz", "Rhea Costa", "Selin Aydin", "Talia Brooks", "Vera Lindqvist",
    };

    /// <summary>The world ranks a rival can show, as written on their tag.</summary>
    public static readonly string[] RandomRank_Char2 =
    {
        "12", "27", "38", "45", "59", "64", "71", "86", "93", "108",
        "117", "126", "139", "142", "158", "163", "177", "184", "196", "205",
        "218", "229", "236", "247", "253", "268", "274", "289", "295", "312",
        "327", "338", "346", "359", "372", "388", "405", "421", "446", "473",
    };

    /// <summary>Where each side's card rests, and how far off-screen its panel and tag start.</summary>
    public const float CardX = 520, PanelStart = 1920, TagStart = 1450;
    public const float SlabTilt = -8f;
    public const float FaceSize = 250;

    public static void Build(Scene scene)
    {
        LastingObjects.Build();
        var vs = new GameObject("VsScript").AddComponent<VsScript>();
        vs.SoundObj = SoundObject.Create(null, "SoundObj", Sounds);
        vs.RandomName = RandomName;
        vs.RandomRank_Char2 = RandomRank_Char2;

        var canvas = Ui.Canvas("Canvas").transform;
        if (Resources.TryLoadSprite("Bg/6") == null) Backdrop.Build(canvas);
        else Picture(canvas, "Bg", "Bg/6", new Vector2(1920, 1080), Vector2.Zero, Color.white);
        Shape(canvas, "Veil", new Vector2(1920, 1080), Vector2.Zero, Ink.WithAlpha(0.35f));

        vs.Panel_Dummy = Ui.Node(canvas, "Panel_Dummy", Vector2.Zero);
        vs.UserPanel = Side(canvas, vs, user: true);
        vs.RandomUserPanel = Side(canvas, vs, user: false);
        Heading(canvas, vs);
        Sign(canvas, vs);
        TopBar(canvas, vs);
    }

    /// <summary>One side: the slab, a glow, the card, the rank tag, the side's ribbon and the tag's mark.</summary>
    private static GameObject Side(Transform canvas, VsScript vs, bool user)
    {
        float s = user ? -1 : 1;
        var tint = user ? Violet : HotPink;
        var panel = Ui.Node(canvas, user ? "UserPanel" : "RandomUserPanel", new Vector2(s * PanelStart, 0), new Vector2(1920, 1080));
        var t = panel.transform;

        var slab = Shape(t, "Slab", new Vector2(1300, 1800), new Vector2(s * 700, 0), tint.WithAlpha(0.82f));
        slab.transform.localRotationZ = SlabTilt;
        Shape(slab.transform, "Edge", new Vector2(18, 1800), new Vector2(-s * 650, 0), Gold);

        // A soft halo behind the card, so the card stands off its slab.
        var glow = Icon(t, "Glow", DiscArt.Disc, new Vector2(760, 760), new Vector2(s * CardX, -20));
        glow.color = (user ? Cyan : Gold).WithAlpha(0.16f);

        var card = Rounded(t, "Card", new Vector2(520, 620), new Vector2(s * CardX, -30), DeepViolet, border: 72, hit: false);
        var frame = Rounded(card.transform, "Frame", new Vector2(FaceSize + 40, FaceSize + 40), new Vector2(0, 110), Ink, KitSprites.Card, 40, hit: false);
        frame.color = tint.WithAlpha(0.55f);
        var name = Fit(card.transform, "Name", "", new Vector2(460, 64), new Vector2(0, -90), 46, Color.white);
        name.minFontSize = 20;
        Fee(card.transform, user, vs);

        if (user) vs.UserIcon = Face(frame.transform, "UserIcon");
        else
        {
            Roll(frame.transform, vs);
            vs.RandomIcon = Face(frame.transform, "RandomIcon");
            var searching = Fit(card.transform, "Searching", "FINDING A RIVAL…", new Vector2(460, 56), new Vector2(0, -90), 38, Lilac);
            vs.Searching = searching.gameObject;
        }
        Ring(frame.transform, tint);
        if (user) vs.UserName = name; else vs.Char2Name = name;

        var tag = Rounded(t, "Tag", new Vector2(380, 96), new Vector2(s * TagStart, -420), Gold, KitSprites.ButtonGold, 44, hit: false);
        Fit(tag.transform, "Caption", "RANK", new Vector2(120, 50), new Vector2(-100, 3), 32, DeepViolet);
        var rank = Fit(tag.transform, "Rank", "-", new Vector2(200, 66), new Vector2(60, 3), 50, DeepViolet);
        if (user) vs.UserRank = rank; else vs.Char2Rank = rank;

        var title = Picture(t, "Title", KitSprites.Ribbon, new Vector2(380, 96), new Vector2(s * CardX, 290), tint);
        title.preserveAspect = false;
        Fit(title.transform, "Text", user ? "YOU" : "RIVAL", new Vector2(280, 60), new Vector2(0, 8), 46, Color.white);

        Ui.Node(t, "TagMark", new Vector2(s * CardX, -420));
        return panel;
    }

    /// <summary>An avatar at the frame's centre; its child 0 is the flag on its lower edge.</summary>
    private static Image Face(Transform frame, string name)
    {
        var face = Icon(frame, name, Resources.TryLoadSprite(ProfileChoice.AvatarFolder + ProfileChoice.DefaultId), new Vector2(FaceSize, FaceSize), Vector2.Zero);
        var flag = Icon(face.transform, "Flag", Resources.TryLoadSprite(ProfileChoice.FlagFolder + ProfileChoice.DefaultId), new Vector2(104, 70), new Vector2(92, -100));
        flag.preserveAspect = false;
        return face;
    }

    private static void Ring(Transform frame, Color tint)
    {
        var ring = Picture(frame, "Ring", "UI/SelectRing", new Vector2(FaceSize + 40, FaceSize + 40), Vector2.Zero, tint);
        ring.preserveAspect = false;
        if (ring.sprite == null) ring.color = tint.WithAlpha(0f);
    }

    /// <summary>The reel of 33 faces spinning in the rival's frame until the rival is found.</summary>
    private static void Roll(Transform frame, VsScript vs)
    {
        var window = Ui.Node(frame, "IconRandom_Panel", Vector2.Zero, new Vector2(FaceSize, FaceSize));
        window.AddComponent<RectMask>();
        var container = Ui.Node(window.transform, "Container", Vector2.Zero, new Vector2(FaceSize, FaceSize));
        for (int k = 0; k < VsIndex.Roll.Count; k++)
        {
            string id = (k % ProfileChoice.AvatarCount + 1).ToString(CultureInfo.InvariantCulture);
            var face = Icon(container.transform, "Icon_" + k.ToString(CultureInfo.InvariantCulture),
                Resources.TryLoadSprite(ProfileChoice.AvatarFolder + id), new Vector2(FaceSize - 20, FaceSize - 20), new Vector2(0, k * -VsScript.RollStep));
            if (face.sprite == null) face.color = (k % 2 == 0 ? Pink : Violet).WithAlpha(0.8f);
        }
        vs.IconRandom_Panel = window;
        vs.Container = container;
    }

    /// <summary>The match fee under the name: a coin and the amount.</summary>
    private static void Fee(Transform card, bool user, VsScript vs)
    {
        var row = Ui.Node(card, "Fee", new Vector2(0, -205));
        Fit(row.transform, "Caption", "ENTRY FEE", new Vector2(300, 40), new Vector2(0, 62), 30, Lilac);
        var pill = Rounded(row.transform, "Pill", new Vector2(300, 84), Vector2.Zero, Ink, KitSprites.CoinBar, 40, hit: false);
        pill.preserveAspect = false;
        Picture(pill.transform, "Coin", KitSprites.Coin, new Vector2(70, 70), new Vector2(-112, 0), Gold);
        var amount = Fit(pill.transform, "Amount", "0", new Vector2(190, 60), new Vector2(26, 2), 42, Color.white);
        if (user) vs.FeeUser = amount; else vs.FeeChar2 = amount;
    }

    /// <summary>The tournament's name on a ribbon and its theme under it, with the bracket stage.</summary>
    private static void Heading(Transform canvas, VsScript vs)
    {
        var ribbon = Picture(canvas, "EventRibbon", KitSprites.Ribbon, new Vector2(640, 130), new Vector2(0, 345), Pink);
        ribbon.preserveAspect = false;
        vs.EventNameTxt = Fit(ribbon.transform, "EventNameTxt", "TOURNAMENT", new Vector2(460, 64), new Vector2(0, 10), 50, Color.white);
        var theme = Rounded(canvas, "Theme", new Vector2(340, 72), new Vector2(0, 245), Violet, KitSprites.ButtonViolet, 34, hit: false);
        Fit(theme.transform, "Caption", "THEME", new Vector2(110, 40), new Vector2(-100, 3), 26, Lilac);
        vs.ThemeNameTxt = Fit(theme.transform, "ThemeNameTxt", "", new Vector2(200, 52), new Vector2(50, 3), 38, Color.white);
    }

    /// <summary>The "VS" sign on the seam, grown in when both sides are in place, with its sparkles.</summary>
    private static void Sign(Transform canvas, VsScript vs)
    {
        var sign = Picture(canvas, "VsTxt", "UI/VS", new Vector2(680, 680), new Vector2(0, -20), Gold);
        if (sign.sprite == null) Fit(sign.transform, "Text", "VS", new Vector2(680, 680), Vector2.Zero, 320, DeepViolet);
        sign.transform.localScale = new Vector3(0, 0, 1);
        sign.SetActive(false);
        vs.VsTxt = sign.gameObject;

        var go = Ui.Node(canvas, "VsBurst", new Vector2(0, -20));
        vs.VsBurst = Bursts.GoldSparkles(go, 36, new MinMax(0.4f, 0.8f), new MinMax(240f, 560f), new MinMax(22f, 44f));
    }

    private static void TopBar(Transform canvas, VsScript vs)
    {
        var top = Shape(canvas, "Top", new Vector2(1920, 124), new Vector2(0, 478), Ink.WithAlpha(0.82f));
        vs.MatchTxt = Fit(top.transform, "MatchTxt", "TOURNAMENT MATCH", new Vector2(560, 70), new Vector2(-620, 0), 46, Gold);
        var coins = CurrencyBar.Build(top.transform, "CoinBar", new Vector2(420, 0), gems: false, onPlus: null);
        var gems = CurrencyBar.Build(top.transform, "GemBar", new Vector2(760, 0), gems: true, onPlus: null);
        Shape(top.transform, "Edge", new Vector2(1920, 4), new Vector2(0, -62), Pink.WithAlpha(0.6f));
        vs.TotalCoins = coins.Total;
        vs.TotalDiamonds = gems.Total;
    }
}
