using System.Numerics;
using Runway.Platform;
using static Runway.Game.Palette;

namespace Runway.Game;

/// <summary>
/// The studio scene. Objects are created in the order the studio's controllers address them by
/// child index: the figure's clothing layers 0 to 7 then its face, the face's lens, eyes and
/// painting slots, the purchase panels' rows, the pop-up cards and so on.
/// </summary>
public static partial class GamePlayScene
{
    public const string Name = "GamePlay";

    /// <summary>Sorting orders of the clothing layers by decore id, over the body (-15) and under the face's eyes.</summary>
    public static readonly int[] LayerOrders = { 9, -10, -10, -11, 10, -8, 8, 7 };
    public const int BodyOrder = -15, HeadOrder = -9, OpenEyesOrder = -4, LenseOrder = -3, ClosedEyesOrder = -2;
    public const string MirrorArt = "DefaultObj/Obj/Mirror", PodiumArt = "DefaultObj/Obj/Podium", SpotlightArt = "DefaultObj/Obj/Spotlight",
        CurtainArt = "DefaultObj/Obj/Curtain", CurtainRightArt = "DefaultObj/Obj/Curtain_Right";
    /// <summary>The make-up phase's own pieces of the figure: the band over the hair and the robed shoulders in a tone's skin.</summary>
    public const string SpaBandArt = "DefaultObj/MakeupGown_Band";
    public static string RobeArt(int tone) => "Skins_Char/CloseUp/" + DecoreConfig.SkinNames[Math.Clamp(tone, 0, DecoreConfig.SkinNames.Length - 1)] + "_Robe";
    /// <summary>Staging behind the figure: the mirror and podium, then the spotlight and the background's copy below them.</summary>
    public const int MirrorOrder = -14, PodiumOrder = -20, SpotlightOrder = -21, BgCopyOrder = -15;

    /// <summary>The figure's holder: both studio poses of the figure frame right from this height.</summary>
    public const float HolderY = -3f;

    /// <summary>Where the face sits on the figure at scale 1 (figure units), so the close-up art lies on the head.</summary>
    public static readonly Vector3 FacePosition = new(0, (-HolderY - GamePlay_1.MakeUpPosition.Y) / GamePlay_1.MakeUpScale, 0);

    public static readonly string[] DressTabs = { "Hair_Btn", "ShortDress_Btn", "Dress_Btn", "Shoes_Btn", "Earrings_Btn", "Necklace_Btn", "Bag_Btn", "Bracelet_Btn" };
    public static readonly string[] MakeupTabs = { "Lipstick_Btn", "BlushOn_Btn", "EyeShade_Btn", "EyeLash_Btn", "EyeBrow_Btn", "Lense_Btn", "EyeLiner_Btn" };
    private static readonly string[] TabLabels = { "Hair", "Short", "Dress", "Shoes", "Earrings", "Necklace", "Bag", "Bracelet" };
    private static readonly string[] MakeupLabels = { "Lips", "Blush", "Shadow", "Lashes", "Brows", "Lens", "Liner" };
    private static readonly CharacterItems[] ClothingKinds =
        { CharacterItems.Hair, CharacterItems.ShortDress, CharacterItems.Dress, CharacterItems.Shoes, CharacterItems.Earring, CharacterItems.Necklace, CharacterItems.Bag, CharacterItems.Bracelet };
    private static readonly CharacterItems[] MakeupKinds =
        { CharacterItems.Lipstick, CharacterItems.BlushOn, CharacterItems.EyeShade, CharacterItems.EyeLash, CharacterItems.EyeBrow, CharacterItems.Lense, CharacterItems.EyeLining };
    private static readonly string[] LayerNames = { "Hair", "ShortDress", "Dress", "Shoes", "Earrings", "Necklace", "Bag", "Bracelet" };
    private static readonly string[] BrushArt = { "IconBrushes/Lipstick", "IconBrushes/BlushBrush", "IconBrushes/ShadowBrush", "IconBrushes/LashWand", "IconBrushes/EyeBrow", "IconBrushes/LinerPen" };

    /// <summary>The studio's sounds by index; 29 and 30 are the closet's opening and the duel's speed toggle.</summary>
    public static readonly string[] StudioSounds =
    {
        GameSounds.Pop, GameSounds.Close, GameSounds.PanelIn, GameSounds.Click, GameSounds.Tab,
        GameSounds.Sparkle, GameSounds.Click, GameSounds.Whoosh, GameSounds.PanelOut, GameSounds.Whoosh,
        GameSounds.Pop, GameSounds.Close, GameSounds.Unlock, GameSounds.Camera, GameSounds.Purchase,
        GameSounds.Error, GameSounds.Pop, GameSounds.Click, GameSounds.Tab, GameSounds.Click,
        GameSounds.Pop, GameSounds.Whoosh, GameSounds.CountLoop, GameSounds.Close, GameSounds.Applause,
        GameSounds.Tick, GameSounds.Gem, GameSounds.Win, GameSounds.Sparkle, GameSounds.PanelIn,
        GameSounds.Tab,
    };

    private sealed class Refs
    {
        public GamePlay_1 Studio = null!;
        public BuyPanel Buy = null!;
        public MakeUpController MakeUp = null!;
        public PopUp Pop = null!;
        public ClosetPanel Closet = null!;
        public ShuffleObj Shuffle = null!;
        public Store_Script? Store;
        public Character Character = null!;
        public AudioSource? BrushSound;
        public readonly List<DressButtons> LockedButtons = new();
    }

    public static void Build(Scene scene)
    {
        LastingObjects.Build();
        var r = new Refs();
        var controllers = new GameObject("GamePlay_1");
        r.Studio = controllers.AddComponent<GamePlay_1>();
        r.Buy = new GameObject("BuyPanel").AddComponent<BuyPanel>();
        r.MakeUp = new GameObject("MakeUpController").AddComponent<MakeUpController>();
        r.Closet = new GameObject("ClosetPanel").AddComponent<ClosetPanel>();
        r.Shuffle = new GameObject("ShuffleObj").AddComponent<ShuffleObj>();
        r.Studio.SoundObj = SoundObject.Create(null, "SoundObj", StudioSounds);

        BuildWorld(r);
        BuildDressUp(r);
        BuildMakeUp(r);
        BuildBrushes(r);
        BuildMaskingCanvas(r);
        BuildTop(r);
        // The studio's controllers hold each other from the start, instead of looking each other up.
        r.Studio.Buy = r.Buy;
        r.Studio.MakeUpTools = r.MakeUp;
        r.Studio.Figure = r.Character;
        r.Studio.Pop = r.Pop;
        r.Buy.Studio = r.MakeUp.Studio = r.Closet.Studio = r.Character.Studio = r.Pop.Studio = r.Studio;
        r.Buy.MakeUpTools = r.MakeUp;
        r.Pop.Buy = r.Buy;
        r.Pop.Closet = r.Closet;
        JudgingPanel.Build(r.Studio);
        if (GameManager.Instance.ModeName is GameManager.CareerMode or GameManager.TournamentMode) DuelPanel.Build(r.Studio, r.Buy.ObjMasking!.transform);

        new GameObject("LookWearer").AddComponent<LookWearer>().Figure = r.Character;
        PhotoMode.Build(r.Studio);
        var fit = new GameObject("FrameAdjust").AddComponent<FrameAdjust>();
        fit.ObjectMasking = r.Buy.ObjMasking;
        fit.MaskimgCanvas = r.Buy.MaskingCanvas;
    }

    // ---------- world pieces ----------

    private static SpriteRenderer SpriteLayer(Transform parent, string name, string? sprite, int order, bool active = true)
    {
        var go = new GameObject(name, parent);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sortingLayerName = "Character";
        sr.sortingOrder = order;
        if (sprite != null) sr.sprite = Resources.LoadSprite(sprite);
        go.SetActive(active);
        return sr;
    }

    /// <summary>A sprite used only for its rectangle (masks), sized in whole world units.</summary>
    private static Sprite Shape(string name, int width, int height, Vector2 pivot) =>
        new(name, new Texture(width, height, name), new PixelRect(0, 0, width, height), pivot, 1f);
}
