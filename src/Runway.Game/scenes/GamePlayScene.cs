/*
 * Builds the studio scene in code: the figure with its clothing layers and paintable face, the
 * dress-up and make-up canvases, the brushes, the face window's shading, and the top overlays and
 * pop-ups. Build runs once through a fixed chain of Build methods that pass one Refs object along,
 * so later steps read what earlier ones stored in it. The order of those calls and the order in
 * which siblings are created both matter, because objects are looked up by child index. The static
 * arrays are parallel tables, matched to one another by position.
 */
using System.Numerics;
using Runway.Platform;
using static Runway.Game.Palette;

namespace Runway.Game;

/// <summary>
/// The studio scene. Objects are created in the order the studio's controllers address them by
/// child index: the figure's clothing layers 0 to 7 then its face, the face's lens, eyes and
/// painting slots, the purchase panels' rows, the pop-up cards and so on.
/// </summary>
public static class GamePlayScene
{
    /// <summary>
    /// The scene's name as a constant, so callers need not repeat the text.
    /// </summary>
    public const string Name = "GamePlay";

    /// <summary>Sorting orders of the clothing layers by decore id, over the body (-15) and under the face's eyes.</summary>
    public static readonly int[] LayerOrders = { 9, -10, -10, -11, 10, -8, 8, 7 };
    /// <summary>
    /// The face stack from back to front is head -9, blush -6, shadow -5, open eyes -4, lens -3,
    /// closed eyes -2, brows -1, lips 0, liner 4, lashes 5. The make-up values live in BuildFace,
    /// so a change here has to be checked against the arrays there.
    /// </summary>
    public const int BodyOrder = -15, HeadOrder = -9, OpenEyesOrder = -4, LenseOrder = -3, ClosedEyesOrder = -2;
    public const string MirrorArt = "DefaultObj/Obj/Mirror", PodiumArt = "DefaultObj/Obj/Podium", SpotlightArt = "DefaultObj/Obj/Spotlight",
        CurtainArt = "DefaultObj/Obj/Curtain", CurtainRightArt = "DefaultObj/Obj/Curtain_Right";
    /// <summary>Staging behind the figure: the mirror and podium, then the spotlight and the background's copy below them.</summary>
    public const int MirrorOrder = -14, PodiumOrder = -20, SpotlightOrder = -21, BgCopyOrder = -15;

    /// <summary>The figure's holder: both studio poses of the figure frame right from this height.</summary>
    public const float HolderY = -3f;

    /// <summary>Where the face sits on the figure at scale 1 (figure units), so the close-up art lies on the head.</summary>
    public static readonly Vector3 FacePosition = new(0, (-HolderY - GamePlay_1.MakeUpPosition.Y) / GamePlay_1.MakeUpScale, 0);

    /// <summary>
    /// The index is the decore id, shared with TabLabels, ClothingKinds, LayerNames and
    /// LayerOrders. The names also complete the icon paths under DefaultObj/Icons, so renaming an
    /// entry changes which art is loaded.
    /// </summary>
    public static readonly string[] DressTabs = { "Hair_Btn", "ShortDress_Btn", "Dress_Btn", "Shoes_Btn", "Earrings_Btn", "Necklace_Btn", "Bag_Btn", "Bracelet_Btn" };
    /// <summary>
    /// The index matches MakeupLabels and MakeupKinds, and the names complete the icon paths under
    /// DefaultObj/MU_Icons. Panel names are cut from them by dropping the last four characters, so
    /// an entry has to keep its "_Btn" ending.
    /// </summary>
    public static readonly string[] MakeupTabs = { "Lipstick_Btn", "BlushOn_Btn", "EyeShade_Btn", "EyeLash_Btn", "EyeBrow_Btn", "Lense_Btn", "EyeLiner_Btn" };
    private static readonly string[] TabLabels = { "Hair", "Short", "Dress", "Shoes", "Earrings", "Necklace", "Bag", "Bracelet" };
    private static readonly string[] MakeupLabels = { "Lips", "Blush", "Shadow", "Lashes", "Brows", "Lens", "Liner" };
    /// <summary>
    /// Gives a clothing button its item type from its decore id; for example id 3 is Shoes, the
    /// same position as in LayerNames.
    /// </summary>
    private static readonly CharacterItems[] ClothingKinds =
        { CharacterItems.Hair, CharacterItems.ShortDress, CharacterItems.Dress, CharacterItems.Shoes, CharacterItems.Earring, CharacterItems.Necklace, CharacterItems.Bag, CharacterItems.Bracelet };
    /// <summary>
    /// Seven kinds with the lens at 5, whereas the painted areas number six and leave the lens out.
    /// The liner is therefore kind 6 here but area 5 in AreaRects, BrushRadii, BrushTips and
    /// BrushArt; MakeUpButtons.BrushIndex translates between the two.
    /// </summary>
    private static readonly CharacterItems[] MakeupKinds =
        { CharacterItems.Lipstick, CharacterItems.BlushOn, CharacterItems.EyeShade, CharacterItems.EyeLash, CharacterItems.EyeBrow, CharacterItems.Lense, CharacterItems.EyeLining };
    /// <summary>
    /// Names both the figure's layer objects and the dress lists, in decore id order.
    /// </summary>
    private static readonly string[] LayerNames = { "Hair", "ShortDress", "Dress", "Shoes", "Earrings", "Necklace", "Bag", "Bracelet" };
    /// <summary>
    /// In the order of the kinds array in BuildBrushes, which has no lens entry.
    /// </summary>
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

    /// <summary>
    /// The state handed from one build step to the next. The null! fields are empty until their
    /// step has run, and the click handlers that capture this object keep it alive after Build
    /// returns.
    /// </summary>
    private sealed class Refs
    {
        public GamePlay_1 Studio = null!;
        public BuyPanel Buy = null!;
        public MakeUpController MakeUp = null!;
        /// <summary>
        /// Assigned in BuildPopUps, nearly the last step. Buttons made earlier reach it through
        /// lambdas that read it on the click.
        /// </summary>
        public PopUp Pop = null!;
        public ClosetPanel Closet = null!;
        public ShuffleObj Shuffle = null!;
        /// <summary>
        /// Stays null until BuildStore runs, which is why OpenStoreFromBar checks it.
        /// </summary>
        public Store_Script? Store;
        public Character Character = null!;
        /// <summary>
        /// One audio source taken from the brush sound object in BuildFace, then shared by the area
        /// painters and the draggable brushes.
        /// </summary>
        public AudioSource? BrushSound;
        /// <summary>
        /// Filled by FillDressList with the clothing buttons that cost an advert, coins or gems,
        /// and read by BuildCloset. The lists must therefore be built before the closet.
        /// </summary>
        public readonly List<DressButtons> LockedButtons = new();
    }

    /// <summary>
    /// Creates the controllers first, so that the build steps can store objects in them and bind
    /// buttons to their methods, then builds from the world outwards to the overlays.
    /// </summary>
    public static void Build(Scene scene)
    {
        // Runs before any step here reads GameManager.Instance.
        LastingObjects.Build();
        var r = new Refs();
        var controllers = new GameObject("GamePlay_1");
        r.Studio = controllers.AddComponent<GamePlay_1>();
        r.Buy = new GameObject("BuyPanel").AddComponent<BuyPanel>();
        r.MakeUp = new GameObject("MakeUpController").AddComponent<MakeUpController>();
        r.Closet = new GameObject("ClosetPanel").AddComponent<ClosetPanel>();
        r.Shuffle = new GameObject("ShuffleObj").AddComponent<ShuffleObj>();
        // The sound object takes the whole StudioSounds table, and sounds are played by their
        // index in it. Position is thus the contract: entry 13 is the camera, and an insertion
        // would shift the entries after it.
        r.Studio.SoundObj = SoundObject.Create(null, "SoundObj", StudioSounds);

        // The order is required. BuildWorld creates the character and the paint areas that the
        // lists and brushes use, BuildDressUp creates the skin button's picture holder and the
        // priced buttons, and BuildTop needs both of these.
        BuildWorld(r);
        BuildDressUp(r);
        BuildMakeUp(r);
        BuildBrushes(r);
        BuildMaskingCanvas(r);
        BuildTop(r);
        JudgingPanel.Build(r.Studio);
        // The duel's panel is added for the career and tournament modes alone. It needs
        // ObjMasking, which BuildWorld has set by now.
        if (GameManager.Instance.ModeName is GameManager.CareerMode or GameManager.TournamentMode) DuelPanel.Build(r.Studio, r.Buy.ObjMasking!.transform);

        // Comes last because it takes the masking holder from BuildWorld and the canvas from
        // BuildMaskingCanvas.
        var fit = new GameObject("FrameAdjust").AddComponent<FrameAdjust>();
        fit.ObjectMasking = r.Buy.ObjMasking;
        fit.MaskimgCanvas = r.Buy.MaskingCanvas;
    }

    // ---------- world pieces ----------

    private static SpriteRenderer SpriteLayer(Transform parent, string name, string? sprite, int order, bool active = true)
    {
        // A null sprite gives an empty renderer that still has its place, order and child index,
        // ready for a sprite to be set later.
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

    // ---------- world: background and figure ----------

    private static void BuildWorld(Refs r)
    {
        var bg = new GameObject("BgObj");
        var bgr = bg.AddComponent<SpriteRenderer>();
        bgr.sortingLayerName = "Background";
        bgr.sprite = Resources.LoadSprite("Bg/1");
        r.Studio.BgObj = bg;
        // The house lights: in Preview the studio dims behind her so the spotlight carries the look.
        var dim = new GameObject("StageDim", bg.transform);
        var dimR = dim.AddComponent<SpriteRenderer>();
        dimR.sortingLayerName = "Background";
        dimR.sortingOrder = 1;
        dimR.sprite = Ui.WhiteSprite;
        // The alpha is 0 and the object is inactive, so the dimming has to be both switched on and
        // faded in through StageDim.
        dimR.color = new Color(0.14f, 0.02f, 0.2f, 0f);
        dim.transform.localScale = new Vector3(24, 14, 1);
        dim.SetActive(false);
        r.Studio.StageDim = dimR;

        var masking = new GameObject("ObjMasking");
        // This holder carries the background copy, the face mask and the figure, so moving or
        // scaling it moves them together.
        r.Buy.ObjMasking = masking;
        var copy = new GameObject("BgCopy", masking.transform);
        // Drawn under the mirror and only inside the face window, it hides the lowered panels behind the face.
        var copyR = copy.AddComponent<SpriteRenderer>();
        copyR.sortingLayerName = "Character";
        // At -15 the copy covers the podium (-20) and spotlight (-21) inside the window and stays
        // behind the mirror (-14).
        copyR.sortingOrder = BgCopyOrder;
        copyR.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        // Uses the sprite the background has at build time. A later change of background has to be
        // made here as well, or the window would show the old picture.
        copyR.sprite = bgr.sprite;
        copy.SetActive(false);
        // The window around the face: centred on the head at the fitted scale, 7 x 8 world units.
        var maskGo = new GameObject("FaceMask", masking.transform);
        const int maskW = 7, maskH = 12;
        const float fittedH = maskH * 0.6580081f;
        // Puts the pivot below the rectangle's middle so that the window is centred on the head
        // while the object stays at the holder's origin. The fitted height is 12 * 0.658 = 7.896
        // and the head is 3 - 0.942 = 2.058 units up, so the pivot is 0.5 - 2.058 / 7.896, about
        // 0.239.
        float pivotY = 0.5f - (-HolderY - 0.942f) / fittedH;
        maskGo.AddComponent<SpriteMask>().sprite = Shape("FaceWindow", maskW, maskH, new Vector2(0.5f, pivotY));
        maskGo.SetActive(false);

        var charGo = new GameObject("Char", masking.transform);
        // The figure starts in the dress-up pose, while the face below is placed and scaled for
        // the make-up pose.
        charGo.transform.localPosition = GamePlay_1.DressUpPosition;
        charGo.transform.localScale = new Vector3(GamePlay_1.DressUpScale, GamePlay_1.DressUpScale, 1);
        var body = charGo.AddComponent<SpriteRenderer>();
        body.sortingLayerName = "Character";
        body.sortingOrder = BodyOrder;
        // The stored skin index is limited to the five tones before it is used as an array index
        // here and in BuildFace; -1 becomes 0 and 9 becomes 4.
        int tone = Math.Clamp(GameManager.Instance.CharSkin_Color, 0, 4);
        body.sprite = r.Studio.SkinData.Get(0, tone);
        r.Studio.Char = charGo;
        // The studio and the purchase panel share the same figure object.
        r.Buy.Char = charGo;
        GamePlay_1.PlaceHolder(masking.transform, GamePlay_1.DressUpHolder, GamePlay_1.DressUpHolderScale);

        var character = charGo.AddComponent<Character>();
        r.Character = character;
        // These tables have to be set before the dress-up lists are built: FillDressList walks the
        // sprites, and ClosetItem takes its pictures from the icons.
        character.Female1_sprites = DecoreConfig.ClothingSprites();
        character.Female1_icons = DecoreConfig.ClothingIcons();
        // By decore id. The short dress has default art but starts hidden, since the loop shows 0
        // (hair) and 2 (dress); the entries from shoes to bracelet start with no art.
        string?[] defaults = { "DefaultObj/Hair_Default", "DefaultObj/Default_ShortDress", "DefaultObj/Dress_Default", null, null, null, null, null };
        for (int i = 0; i < 8; i++)
        {
            // The wrapper stays active and holds the place among the figure's children, while the
            // "Sprite" child inside it is what gets shown or hidden.
            var layerGo = new GameObject(LayerNames[i], charGo.transform);
            bool shown = i == 0 || i == 2;
            character.Female1_Objects[i] = SpriteLayer(layerGo.transform, "Sprite", defaults[i], LayerOrders[i], shown);
        }

        // Has to follow the eight layers, which makes the face child 8 of the figure. The gown,
        // the particles, the podium and the spotlight then become 9 to 12.
        BuildFace(r, charGo.transform, tone);

        var gown = new GameObject("MU_Dress", charGo.transform);
        SpriteLayer(gown.transform, "Gown", "DefaultObj/MakeupGown", -12);
        // The close-up head wears its own hair wrap; the body's hair blown up behind it would only blur.
        SpriteLayer(gown.transform, "HairWrap", null, 9);
        var collar = SpriteLayer(gown.transform, "Collar", null, -11);
        // TryLoadSprite can give null, in which case the collar layer stays empty.
        collar.sprite = Resources.TryLoadSprite("DefaultObj/MakeupGown_Collar");
        // The vanity mirror frames the close-up head; it rides with the gown, so it only shows in make-up.
        var mirror = SpriteLayer(gown.transform, "Mirror", MirrorArt, MirrorOrder);
        mirror.transform.localPosition = FacePosition + new Vector3(0, -0.9f / GamePlay_1.MakeUpScale, 0);
        // Dividing by MakeUpScale cancels the figure's own scale in the make-up pose, so the
        // mirror appears at its natural size, 0.9 holder units below the face.
        float ms = 1f / GamePlay_1.MakeUpScale;
        mirror.transform.localScale = new Vector3(ms, ms, 1);
        gown.SetActive(false);
        r.Buy.MU_Dress = gown;

        var particles = new GameObject("Obj_Particle", charGo.transform);
        Sparkle(particles.transform, "BigSparkle", 26, 0.35f);
        Sparkle(particles.transform, "SmallSparkle", 14, 0.22f);
        character.Obj_Particle = particles;

        // The podium and the preview's spotlight come after the children the rules address; both
        // ride with the figure, so the podium follows her to the centre in Preview.
        r.Studio.Podium = SpriteLayer(charGo.transform, "Podium", PodiumArt, PodiumOrder).gameObject;
        // The podium starts visible and the spotlight hidden. Both sort behind the body, at -20
        // and -21.
        r.Studio.Spotlight = SpriteLayer(charGo.transform, "Spotlight", SpotlightArt, SpotlightOrder, active: false).gameObject;
    }

    /// <summary>
    /// Makes a burst of sparkles that shrink to a tenth of their size and fade to a transparent
    /// pink. BuildWorld uses it for the figure's effects and AreaSparkle as its base.
    /// </summary>
    private static void Sparkle(Transform parent, string name, int count, float size)
    {
        var go = new GameObject(name, parent);
        var ps = Bursts.OneShot(go, 0.4f, count);
        ps.startLifetime = new MinMax(0.5f, 0.9f);
        ps.startSpeed = new MinMax(0.4f, 1.4f);
        ps.startSize = new MinMax(size * 0.5f, size);
        ps.endSizeScale = 0.1f;
        ps.startColor = Color.white;
        ps.endColor = new Color(1f, 0.6f, 0.9f, 0f);
        // In world space, sparkles already emitted stay where they are when the figure moves.
        ps.simulationSpace = ParticleSpace.World;
        ps.texture = Resources.TryLoadSprite("UI/Sparkle");
    }

    /// <summary>
    /// Builds the close-up face: head, lens, picture layers, paint areas, eyes, brush dust and
    /// blinking. For a painted area it joins a temporary painter that takes the strokes, a final
    /// painter, a scratch card and a completion check, and hands them to one
    /// ScribbleImageController.
    /// </summary>
    private static void BuildFace(Refs r, Transform charT, int tone)
    {
        var face = new GameObject("Char_Mu", charT);
        // With the figure at height m and scale S in the make-up pose, the face lands at m + S *
        // (3 - m) / S = 3 in the holder, whatever m and S are. The face scale of 1 / S keeps the
        // close-up art at its own size.
        face.transform.localPosition = FacePosition;
        float s = 1f / GamePlay_1.MakeUpScale;
        face.transform.localScale = new Vector3(s, s, 1);
        r.Studio.Char_Mu = face;
        r.MakeUp.Char_MU = face;

        // The child order under the face is part of the contract. Head, lens, frames, temporary
        // painters, scratch cards, closed eyes, open eyes, tool positions, dust and canvas take
        // indexes 0 to 9, and BuildBrushes finds the dust by its index.
        SpriteLayer(face.transform, "Head", "Skins_Char/CloseUp/" + DecoreConfig.SkinNames[tone], HeadOrder);
        r.MakeUp.Lense = SpriteLayer(face.transform, "Lense", "DefaultObj/Default_Lense", LenseOrder);

        var frames = new GameObject("Frame_Objs", face.transform);
        // In MakeupKinds order with the lens at 5, so seven entries. Without the lens the values
        // equal groupOrders below, which puts a picture layer and a painted area of the same kind
        // at the same depth.
        int[] frameOrders = { 0, -6, -5, 5, -1, LenseOrder, 4 };
        string[] frameNames = { "Lipstick", "BlushOn", "EyeShade", "EyeLash", "EyeBrow", "Lense", "EyeLiner" };
        for (int i = 0; i < 7; i++) SpriteLayer(frames.transform, frameNames[i], null, frameOrders[i], active: false);
        r.MakeUp.Frame_Objs = frames;

        var temps = new GameObject("TempPainters", face.transform);
        var scratch = new GameObject("ScratchCards", face.transform);
        // The six painted areas in the order of AreaRects, BrushRadii and groupOrders. Temporary
        // painters, scratch cards, tool positions and canvas groups are created in this order and
        // matched by index.
        string[] areas = { "Lipstick", "BlushOn", "EyeShade", "EyeLash", "EyeBrow", "EyeLiner" };
        foreach (var a in areas)
        {
            new GameObject(a, temps.transform).SetActive(true);
            new GameObject(a, scratch.transform).SetActive(true);
        }

        var closed = SpriteLayer(face.transform, "CloseEyes", "Skins_Char/" + DecoreConfig.SkinNames[tone] + "_CloseEyes", ClosedEyesOrder, active: false);
        SpriteLayer(face.transform, "OpenEyes", "Skins_Char/CloseUp/Eyes_Open", OpenEyesOrder);

        var toolPos = new GameObject("ToolPos", face.transform);
        // The marker lies at the middle of the area's first and last rectangles joined. The eye
        // shadow's span x 100 to 244 and 268 to 412, so the marker is at x 256, between the eyes;
        // an area with one rectangle is joined with itself.
        for (int g = 0; g < areas.Length; g++)
            new GameObject(areas[g], toolPos.transform).transform.localPosition = AreaCentre(AreaRects[g][0].Union(AreaRects[g][^1]));

        var dust = new GameObject("BrushDust", face.transform);
        var ps = dust.AddComponent<ParticleSystem>();
        // The dust stays off until started; BuildBrushes gives this object to the brushes as their
        // Particles.
        ps.playOnAwake = false;
        ps.shape = ParticleShape.Box;
        ps.boxSize = new Vector2(3.2f, 3.6f);
        ps.rateOverTime = 14;
        ps.startLifetime = new MinMax(0.4f, 0.8f);
        ps.startSpeed = new MinMax(0.05f, 0.3f);
        ps.startSize = new MinMax(0.05f, 0.12f);
        ps.spread = 360;
        ps.startColor = new Color(1f, 0.9f, 0.97f, 0.9f);
        ps.endColor = new Color(1f, 0.7f, 0.9f, 0f);
        ps.sortingLayerName = "Character";
        ps.sortingOrder = 12;

        // The painted make-up: one group per area; the eye groups paint each eye on its own.
        var canvas = new GameObject("MU_Canvas", face.transform);
        // Blush and shadow go under the open eyes (-4), while brows, lips, liner and lashes go
        // over them.
        int[] groupOrders = { 0, -6, -5, 5, -1, 4 };
        // The sound object keeps its sources on children, so the first child carries the one brush
        // sound.
        r.BrushSound = SoundObject.Create(null, "BrushSound", GameSounds.Brush).transform.GetChild(0).gameObject.GetComponent<AudioSource>();
        for (int g = 0; g < areas.Length; g++)
        {
            var group = new GameObject(areas[g], canvas.transform);
            group.AddComponent<ScribbleAreaGroup>();
            // Shadow, lashes and liner (2, 3 and 5) have two rectangles in AreaRects, the rest
            // have one. This test and that table have to agree, or the painter loop below would
            // read past the end or leave out an eye.
            string[] painters = g is 2 or 3 or 5 ? new[] { "Left", "Right" } : new[] { "Painter" };
            var tempGroup = temps.transform.GetChild(g);
            var cardGroup = scratch.transform.GetChild(g);
            var marker = toolPos.transform.GetChild(g).gameObject;
            // Moves the card group to the area's centre, so the sparkle made under it appears
            // there.
            cardGroup.localPosition = marker.transform.localPosition;
            var whole = AreaRects[g][0].Union(AreaRects[g][^1]);
            // Covers 80 percent of the area at 100 pixels a unit: the lips' 112 x 64 pixels become
            // 0.896 x 0.512 units. One sparkle serves both eyes of a pair, and being created first
            // it comes before their cards among the group's children.
            var sparkle = AreaSparkle(cardGroup, new Vector2(whole.Width, whole.Height) * 0.8f / 100f);
            for (int i = 0; i < painters.Length; i++)
            {
                var rect = AreaRects[g][i];
                var layer = SpriteLayer(group.transform, painters[i], null, groupOrders[g]);
                layer.transform.localPosition = AreaCentre(rect);
                // The final painter has PaintType.None and the temporary one below has Scribble.
                // Both get the same canvas size and centre, so a stroke falls on the same spot in
                // either.
                var painter = AreaPainter(layer.gameObject, rect, groupOrders[g], PaintType.None);
                painter._audiosource = r.BrushSound;
                // One eye's temporary painter lies exactly over that eye's painter.
                var tempGo = painters.Length == 1 ? tempGroup.gameObject : new GameObject(painters[i], tempGroup);
                // A single painter sits on the group itself and takes the full position. An eye's
                // painter is a child of the group, so the group's own offset is taken off and both
                // cases end at the same point of the face.
                tempGo.transform.localPosition = AreaCentre(rect) - (painters.Length == 1 ? Vector3.Zero : tempGroup.localPosition);
                var temp = AreaPainter(tempGo, rect, groupOrders[g], PaintType.Scribble);
                // The radius is in canvas pixels; BuildBrushes sizes the cursor ring from the same
                // table, so the ring and the paint agree.
                temp.brushScale = BrushRadii[g];
                // A single area puts its card on the group object, and a pair gets one child for
                // each eye, so the eyes are checked for completion separately.
                var cardGo = painters.Length == 1 ? cardGroup.gameObject : new GameObject(painters[i], cardGroup);
                var card = cardGo.AddComponent<ScratchCard>();
                card.Painter = painter;
                var check = cardGo.AddComponent<CompleteCheak>();
                check.EraseProgress = card;
                check.Painter = painter;
                check.ToolPos = marker;
                // Runs once for each Completed event, so the two eyes of a pair celebrate on their
                // own although they share the sparkle. The sound object is read from the studio at
                // that moment.
                check.Completed += _ =>
                {
                    sparkle.Play();
                    SoundObject.Play(r.Studio.SoundObj, StudioIndex.Sound.MakeupItem);
                };
                // Sits on the same object as the final painter. BuildBrushes later finds these
                // controllers under the canvas group and sets their Tool.
                var area = layer.gameObject.AddComponent<ScribbleImageController>();
                area.tempPainter = temp;
                area.scratchCard = card;
                area.sourceRect = rect;
            }
        }
        r.MakeUp.MU_Canvas = canvas;

        var blink = face.AddComponent<FaceBlink>();
        blink.ClosedEyes = closed.gameObject;
    }

    /// <summary>
    /// Where each area's make-up lies in the close-up box (pixels, y down), per painter: the eye
    /// groups paint each eye on its own, the others one piece. Measured on the drawn make-up with
    /// a small margin, so a canvas holds just its area.
    /// </summary>
    public static readonly PixelRect[][] AreaRects =
    {
        new[] { new PixelRect(200, 376, 112, 64) },
        new[] { new PixelRect(104, 252, 304, 148) },
        new[] { new PixelRect(100, 184, 144, 104), new PixelRect(268, 184, 144, 104) },
        new[] { new PixelRect(102, 206, 128, 88), new PixelRect(280, 206, 128, 88) },
        new[] { new PixelRect(116, 180, 280, 56) },
        new[] { new PixelRect(100, 226, 136, 64), new PixelRect(276, 226, 136, 64) },
    };

    /// <summary>Brush radius of each area in canvas pixels: a lipstick's tip, a blush brush, a pencil line.</summary>
    public static readonly float[] BrushRadii = { 9f, 22f, 12f, 8f, 7f, 5f };

    /// <summary>A box rectangle's centre in face units (100 box pixels a unit, y up, the box centred on the face).</summary>
    private static Vector3 AreaCentre(PixelRect rect) =>
        new((rect.X + rect.Width / 2f - ScribbleImageController.BoxSize / 2f) / 100f, (ScribbleImageController.BoxSize / 2f - rect.Y - rect.Height / 2f) / 100f, 0);

    /// <summary>
    /// Sets a canvas of the rectangle's own size, so one canvas pixel is one pixel of the close-up
    /// box. The table's rectangles therefore decide both the resolution and the placing of the
    /// paint.
    /// </summary>
    private static RenderTexturePainter AreaPainter(GameObject go, PixelRect rect, int order, PaintType type)
    {
        var p = go.AddComponent<RenderTexturePainter>();
        p.paintType = type;
        p.useSourceTexSize = false;
        p.m_canvasWidth = rect.Width;
        p.m_canvasHeight = rect.Height;
        p.m_SortingLayerName = "Character";
        p.m_SortingOrder = order;
        p.isAutoInit = true;
        return p;
    }

    /// <summary>A completed area sparkles for a good second: a burst, then a shimmer over the area (both eyes for a pair).</summary>
    private static ParticleSystem AreaSparkle(Transform parent, Vector2 size)
    {
        // Keeps the 26-particle burst made by Sparkle and adds a steady flow on top: 30 a second
        // for 1.4 seconds gives about 42 more.
        Sparkle(parent, "Done", 26, 0.45f);
        // Sparkle returns nothing, so the new object is picked up as the parent's last child;
        // nothing may be added between the two lines.
        var ps = parent.GetChild(parent.childCount - 1).gameObject.GetComponent<ParticleSystem>()!;
        ps.duration = 1.4f;
        ps.rateOverTime = 30;
        ps.shape = ParticleShape.Box;
        ps.boxSize = size;
        ps.startLifetime = new MinMax(0.5f, 1.0f);
        ps.startSpeed = new MinMax(0.1f, 0.6f);
        ps.sortingLayerName = "Character";
        ps.sortingOrder = 12;
        return ps;
    }

    // ---------- dress-up ----------

    private static void BuildDressUp(Refs r)
    {
        // Both phase canvases sort at 50, over the brushes (40) and the shade around the face (45)
        // and under the top canvas (60).
        var cv = Ui.Canvas("CV_DU", 50, RenderMode.ScreenSpaceCamera, "Character");
        r.Buy.CV_DU = cv.GetComponent<Canvas>();
        var t = cv.transform;
        var s = r.Studio;

        // Starts at the MP_Out position. With a width of 1010 its left edge is at 1500 - 505 =
        // 995, just outside the screen's half width of 960.
        var mp = Ui.Rounded(t, "MP_DU", new Vector2(1010, 880), new Vector2(1500, -20), Card, "UI/Panel_Side", 72);
        s.MP_DU = mp.gameObject;
        mp.SetActive(false);
        var tabs = new GameObject("DU_SidePanel", mp.transform);
        tabs.transform.anchoredPosition = new Vector2(-425, 0);
        tabs.transform.sizeDelta = new Vector2(130, 880);
        s.DU_SidePanel = tabs;
        for (int i = 0; i < 8; i++)
        {
            var tab = Ui.Panel(tabs.transform, DressTabs[i], new Vector2(130, 110), Vector2.Zero, Color.white, Resources.LoadSprite("Btn_UnSelected"));
            // Eight tabs of 110 pixels fill the 880-pixel strip, their centres running from 385
            // down to 385 - 7 * 110 = -385.
            tab.transform.localPosition = new Vector3(GamePlay_1.DuTabRest, 385 - i * 110, 0);
            var icon = Ui.Shape(tab.transform, "Icon", new Vector2(58, 58), new Vector2(0, 14), Color.white);
            icon.sprite = Resources.LoadSprite("DefaultObj/Icons/" + DressTabs[i]);
            icon.preserveAspect = true;
            var marker = Ui.Picture(tab.transform, "Marker", "RedCircle", new Vector2(24, 24), new Vector2(46, 36), Pink);
            // The pink tint serves as the marker itself when its art is missing; with art the tint
            // is removed so the picture keeps its own colours.
            if (marker.sprite != null) marker.color = Color.white;
            // The dress tab (2) starts marked. The lists below all start hidden, so one still has
            // to be opened.
            marker.SetActive(i == 2);
            Ui.Label(tab.transform, "Label", TabLabels[i], new Vector2(124, 28), new Vector2(0, -34), 20, DeepViolet, FontStyle.Bold);
            var b = tab.AddComponent<Button>();
            b.onClick.AddListener(s.MainPanel_fun);
        }

        var panels = new GameObject("SidePanel_DU", mp.transform);
        panels.transform.anchoredPosition = new Vector2(65, 0);
        s.SidePanel_DU = panels;
        // Indexed by decore id; the assignments to the Shuffle controller below rely on that
        // order.
        var containers = new Transform[8];
        for (int i = 0; i < 8; i++)
        {
            var list = Ui.ScrollList(panels.transform, LayerNames[i], new Vector2(840, 840), Vector2.Zero, horizontal: false, out var content);
            var grid = content.gameObject.AddComponent<GridLayout>();
            // Four cells of 190 with three gaps of 15 take 805 of the list's 840 pixels; a fifth
            // column would not fit.
            grid.columns = 4;
            grid.cell = new Vector2(190, 190);
            grid.spacing = new Vector2 (15, 15);
            containers[i] = content;
            list.gameObject.SetActive(false);
            FillDressList(r, i, content);
        }
        r.Shuffle.HairCon = containers[0].gameObject;
        r.Shuffle.ShortDressCon = containers[1].gameObject;
        r.Shuffle.DressCon = containers[2].gameObject;
        r.Shuffle.ShoesCon = containers[3].gameObject;
        r.Shuffle.EarringCon = containers[4].gameObject;
        r.Shuffle.NecklaceCon = containers[5].gameObject;
        r.Shuffle.BagCon = containers[6].gameObject;
        r.Shuffle.BraceletCon = containers[7].gameObject;

        // The In and Out nodes hold no art. They mark the shown and hidden positions, and a
        // panel's own starting position repeats its Out node, so both have to be changed together.
        s.MP_In = Ui.Node(t, "MP_In", new Vector2(450, -20));
        s.MP_Out = Ui.Node(t, "MP_Out", new Vector2(1500, -20));
        // The category panels' anchors ride with the main panel, so a panel placed while it slides stays in it.
        s.DP_DummyIn = Ui.Node(mp.transform, "DP_DummyIn", new Vector2(65, 0));
        s.DP_DummyOut = Ui.Node(mp.transform, "DP_DummyOut", new Vector2(1200, 0));

        var info = Ui.Rounded(t, "InfoEvent", new Vector2(400, 120), new Vector2(-1400, 380), DeepViolet.WithAlpha(0.88f), KitSprites.Window, 72, hit: false);
        Ui.Label(info.transform, "Theme", "", new Vector2(370, 44), new Vector2(0, 22), 32, Color.white, FontStyle.Bold);
        Ui.Label(info.transform, "Hint", "Dress and shoes to match it", new Vector2(370, 60), new Vector2(0, -24), 22, Blush);
        // Theme text is empty at build time and the card starts hidden at the same place as
        // EI_Out.
        info.SetActive(false);
        s.InfoEvent = info.gameObject;
        s.EI_In = Ui.Node(t, "EI_In", new Vector2(-735, 380));
        s.EI_Out = Ui.Node(t, "EI_Out", new Vector2(-1400, 380));

        var tag = Ui.Picture(t, "Inf_Tag", "UI/InfoTag", new Vector2(250, 70), new Vector2(-175, 300), Color.white);
        Ui.Label(tag.transform, "Label", "Casual Wear", new Vector2(180, 60), new Vector2(28, 0), 25, DeepViolet, FontStyle.Bold);
        var dressIcon = Ui.Shape(tag.transform, "DressIcon", new Vector2(50, 50), new Vector2(-90, 0), Color.white);
        dressIcon.sprite = Resources.LoadSprite("DefaultObj/Icons/Dress_Btn_Select");
        var shoesIcon = Ui.Shape(tag.transform, "ShoesIcon", new Vector2(50, 50), new Vector2(-90, 0), Color.white);
        shoesIcon.sprite = Resources.LoadSprite("DefaultObj/Icons/Shoes_Btn_Select");
        // The two icons share one place on the tag. The dress one starts visible, in line with the
        // tag's "Casual Wear" text.
        shoesIcon.SetActive(false);
        tag.SetActive(false);
        s.Inf_Tag = tag.gameObject;

        var skinBtn = Ui.Pill(t, "SkinTone_Btn", "", new Vector2(150, 150), new Vector2(-1120, 170), Violet, s.Open_SkinTone_Panel);
        // Holds the button's picture and label as children 0 and 1. BuildSkinPanel adds the large
        // preview as child 2, so nothing may be added between them.
        var panelChar = new GameObject("PanelChar", skinBtn.transform);
        var pic = Ui.Shape(panelChar.transform, "Picture", new Vector2(60, 100), new Vector2(0, 18), Color.white);
        pic.sprite = s.SkinData.Get(0, Math.Clamp(GameManager.Instance.CharSkin_Color, 0, 4));
        pic.preserveAspect = true;
        Ui.Label(panelChar.transform, "Label", "Skin", new Vector2(150, 30), new Vector2(0, -50), 26, Color.white, FontStyle.Bold);
        s.PanelChar = panelChar;
        skinBtn.gameObject.SetActive(false);
        s.SkinTone_Btn = skinBtn.gameObject;
        s.ST_In = Ui.Node(t, "ST_In", new Vector2(-840, 170));
        s.ST_Out = Ui.Node(t, "ST_Out", new Vector2(-1120, 170));

        var closetBtn = Ui.Pill(t, "ClosetBtn", "Closet", new Vector2(150, 150), new Vector2(-1120, -10), Violet, r.Closet.ClosetOpen, 28);
        closetBtn.gameObject.SetActive(false);
        s.ClosetBtn = closetBtn.gameObject;
        s.CB_In = Ui.Node(t, "CB_In", new Vector2(-840, -10));
        s.CB_Out = Ui.Node(t, "CB_Out", new Vector2(-1120, -10));

        var preview = Ui.Pill(t, "PreviewBtn", "Preview", new Vector2(230, 90), new Vector2(-180, -720), Pink, s.PreviweBtn_Fun, 38);
        preview.gameObject.SetActive(false);
        s.PreviewBtn = preview.gameObject;
        // Beside her knees, clear of the podium she stands on.
        s.PB_In = Ui.Node(t, "PB_In", new Vector2(-180, -300));
        s.PB_Out = Ui.Node(t, "PB_Out", new Vector2(-180, -720));

        // The lambda delays reading r.Pop until the click. BuildPopUps has not run yet, so binding
        // the method directly would use a null target here.
        var submit = Ui.Pill(t, "Submit_Btn", "Submit", new Vector2(320, 110), new Vector2(560, -720), Pink, () => r.Pop.NotDU_fun(), 44);
        s.Submit_Btn = submit.gameObject;
        s.Submit_In = Ui.Node(t, "Submit_In", new Vector2(560, -420));
        s.Submit_Out = Ui.Node(t, "Submit_Out", new Vector2(560, -720));

        var back = Ui.Pill(t, "BackBtn", "Back", new Vector2(220, 96), new Vector2(-800, -395), Violet, s.ConfirmBtn_Fun, 36);
        back.gameObject.SetActive(false);
        s.BackBtn = back.gameObject;

        BuildPurchasePanel(r, t);
    }

    /// <summary>
    /// Chooses an item's price kind from its index alone, so the pattern repeats along a list. At
    /// most one of the four flags is true, and none of them means the item is free.
    /// </summary>
    private static (bool video, bool coins, bool gems, bool locked) LockKind(int decoreId, int i)
    {
        if (decoreId is 2 or 3)
        {
            int k = i % 10;
            // Dresses and shoes repeat every ten items: 3 is an advert, 2 and 6 coins, 4 and 8
            // gems, 9 locked, and 0, 1, 5 and 7 free. Item 13 gives 3, so it is an advert item.
            return (k == 3, k is 2 or 6, k is 4 or 8, k == 9);
        }
        int m = i % 6;
        // Other clothing repeats every six items: 4 is an advert, 2 coins, 5 gems, and the rest
        // free. Item 11 gives 5, so it costs gems, and nothing here is locked.
        return (m == 4, m == 2, m == 5, false);
    }

    /// <summary>
    /// Adds one button for each sprite of the decore id, so list positions equal item ids. Needs
    /// the character's sprite table from BuildWorld; an empty table row gives an empty list.
    /// </summary>
    private static void FillDressList(Refs r, int decoreId, Transform content)
    {
        var sprites = r.Character.Female1_sprites.data[decoreId].sprites;
        for (int i = 0; i < sprites.Length; i++)
        {
            var (video, coins, gems, locked) = LockKind(decoreId, i);
            var go = ItemButton(content, sprites.NameAt(i), 190);
            var b = go.AddComponent<DressButtons>();
            b.ItemType = ClothingKinds[decoreId];
            b.DecoreId = decoreId;
            b.itemId = i;
            b.isOnVideo = video;
            // An advert takes precedence over coins, and coins over gems, so a button carries at
            // most one price even if LockKind were to return two.
            b.isOnCoins = coins && !video;
            b.isOnDiamonds = gems && !video && !coins;
            b.isLocked = locked;
            // Set for the free hair items alone.
            b.StopDoubleClick = decoreId == 0 && !video && !coins && !gems;
            b.Tick = go.transform.GetChild(StudioIndex.Item.Tick).gameObject;
            // An item that is locked without a price is left out, so index 9 of the dresses or
            // shoes does not reach the closet.
            if (video || coins || gems) r.LockedButtons.Add(b);
        }
    }

    /// <summary>An item button: 0 icon, 1 coin badge, 2 gem badge, 3 advert badge, 4 unlocked marker, 5 tick.</summary>
    private static Button ItemButton(Transform parent, string name, float size)
    {
        // The child order below is read by index, as with the tick in FillDressList and
        // FillMakeupList. The icon has no sprite yet, the badges and markers start hidden, and the
        // measures are shares of the button size: a 190 button has a 133-pixel icon.
        var go = Ui.Panel(parent, name, new Vector2(size, size), Vector2.Zero, Color.white, Resources.LoadSprite("BoxUnselected"));
        var button = go.AddComponent<Button>();
        button.tints.hoverScale = 1.05f;
        button.tints.hoverLighten = 0.25f;
        var icon = Ui.Shape(go.transform, "Icon", new Vector2(size * 0.7f, size * 0.7f), Vector2.Zero, Color.white);
        icon.preserveAspect = true;
        Badge(go.transform, "CoinBadge", Gold, "UI/Coin", size);
        Badge(go.transform, "GemBadge", Cyan, "UI/Gem", size);
        var ad = Ui.Picture(go.transform, "AdBadge", "UI/Advert", new Vector2(size * 0.36f, size * 0.24f), new Vector2(size * 0.3f, size * 0.36f), Pink);
        Ui.Label(ad.transform, "Text", "AD", new Vector2(size * 0.36f, size * 0.24f), Vector2.Zero, size * 0.13f, Color.white, FontStyle.Bold);
        ad.SetActive(false);
        var unlocked = Ui.Shape(go.transform, "Unlocked", new Vector2(size * 0.36f, size * 0.2f), new Vector2(-size * 0.3f, size * 0.38f), Gold);
        Ui.Label(unlocked.transform, "Text", "NEW", new Vector2(size * 0.36f, size * 0.2f), Vector2.Zero, size * 0.11f, DeepViolet, FontStyle.Bold);
        unlocked.SetActive(false);
        var tick = Ui.Tick(go.transform, "Tick", size * 0.28f, new Vector2(size * 0.33f, size * 0.1f));
        tick.SetActive(false);
        return button;
    }

    /// <summary>
    /// Makes a dark strip along the lower edge with the currency's sign as child 0 and the price as
    /// child 1. The price text is empty and the strip hidden until a price is to be shown.
    /// </summary>
    private static void Badge(Transform parent, string name, Color color, string icon, float size)
    {
        var badge = Ui.Shape(parent, name, new Vector2(size * 0.8f, size * 0.2f), new Vector2(0, -size * 0.38f), DeepViolet.WithAlpha(0.9f));
        Ui.Picture(badge.transform, "Sign", icon, new Vector2(size * 0.16f, size * 0.16f), new Vector2(-size * 0.28f, 0), color);
        Ui.Label(badge.transform, "Price", "", new Vector2(size * 0.56f, size * 0.2f), new Vector2(size * 0.08f, 0), size * 0.13f, Color.white, FontStyle.Bold);
        badge.SetActive(false);
    }

    /// <summary>
    /// Builds the clothing purchase panel at its Out position. The gem and coin versions of the
    /// sign and the buy button lie on the same spots and all start hidden, so a caller has to show
    /// the pair for one currency.
    /// </summary>
    private static void BuildPurchasePanel(Refs r, Transform t)
    {
        var p = Ui.EmptyWindow(t, "Purchase_Panel", new Vector2(780, 200), new Vector2(450, -720));
        var row = Ui.Node(p.transform, "PriceRow", new Vector2(0, -50));
        var gemSign = Ui.Picture(row.transform, "GemSign", KitSprites.Gem, new Vector2(44, 44), new Vector2(-250, 0), Cyan);
        var coinSign = Ui.Picture(row.transform, "CoinSign", KitSprites.Coin, new Vector2(44, 44), new Vector2(-250, 0), Gold);
        Ui.Label(row.transform, "Price", "", new Vector2(200, 60), new Vector2(-120, 0), 44, Color.white, FontStyle.Bold);
        var gemBuy = Ui.Pill(row.transform, "GemBuy_Btn", "Buy", new Vector2(220, 76), new Vector2(180, 0), Cyan, r.Buy.OnPurchaseDiamonds, 36);
        var coinBuy = Ui.Pill(row.transform, "CoinBuy_Btn", "Buy", new Vector2(220, 76), new Vector2(180, 0), Gold, r.Buy.OnPurchaseCoins, 36);
        foreach (var g in new[] { gemSign.gameObject, coinSign.gameObject, gemBuy.gameObject, coinBuy.gameObject }) g.SetActive(false);
        var msg = Ui.Label(p.transform, "Message", "", new Vector2(640, 50), new Vector2(20, 28), 30, Blush);
        // The coin sign comes before the gem sign, and the message in BuildMakeupPurchase keeps
        // the same order.
        var mc = Ui.Picture(msg.transform, "CoinSign", KitSprites.Coin, new Vector2(36, 36), new Vector2(-300, 0), Gold);
        var mg = Ui.Picture(msg.transform, "GemSign", KitSprites.Gem, new Vector2(36, 36), new Vector2(-300, 0), Cyan);
        mc.SetActive(false);
        mg.SetActive(false);
        Ui.CloseButton(p.transform, "Close_Btn", new Vector2(360, 70), r.Buy.Cross);
        Ui.Header(p.transform, "Unlock it", Violet, 300);
        p.SetActive(false);
        r.Buy.Purchase_Panel = p.gameObject;
        r.Buy.PIn = Ui.Node(t, "PIn", new Vector2(450, -360));
        r.Buy.POut = Ui.Node(t, "POut", new Vector2(450, -720));
    }

    // ---------- make-up ----------

    private static void BuildMakeUp(Refs r)
    {
        var cv = Ui.Canvas("CV_MU", 50, RenderMode.ScreenSpaceCamera, "Character");
        r.Buy.CV_MU = cv.GetComponent<Canvas>();
        var t = cv.transform;
        var s = r.Studio;
        // Has to be set before the lists below are filled, since FillMakeupList reads the sprites
        // from here.
        r.MakeUp.Makeup_sprites = DecoreConfig.MakeupSprites();
        r.MakeUp.Makeup_icons = DecoreConfig.MakeupIcons();

        // Starts below the screen: centred at -800 and 290 high, its top edge is at -655, under
        // the lower border at -540.
        var mp = Ui.Rounded(t, "MP_MU", new Vector2(1900, 290), new Vector2(0, -800), Card, "UI/Panel_Bottom", 72);
        mp.SetActive(false);
        s.MP_MU = mp.gameObject;
        var strip = Ui.ScrollList(mp.transform, "MU_SidePanel", new Vector2(1400, 120), new Vector2(-220, 80), horizontal: true, out var tabContent, clip: false);
        tabContent.sizeDelta = new Vector2(1400, 120);
        s.MU_SidePanel = strip.gameObject;
        s.MU_TabScroll = strip;
        for (int i = 0; i < MakeupTabs.Length; i++)
        {
            var tab = Ui.Panel(tabContent, MakeupTabs[i], new Vector2(120, 132), Vector2.Zero, Color.white, Resources.LoadSprite("MUBtn_UnSelected"));
            // Tabs stand 150 pixels apart, from 80 to 80 + 6 * 150 = 980, which lies within the
            // 1400-pixel strip.
            tab.transform.localPosition = new Vector3(80 + i * 150, GamePlay_1.MuTabRest, 0);
            var icon = Ui.Shape(tab.transform, "Icon", new Vector2(60, 60), new Vector2(0, 16), Color.white);
            icon.sprite = Resources.LoadSprite("DefaultObj/MU_Icons/" + MakeupTabs[i]);
            icon.preserveAspect = true;
            Ui.Label(tab.transform, "Label", MakeupLabels[i], new Vector2(120, 30), new Vector2(0, -38), 21, DeepViolet, FontStyle.Bold);
            tab.AddComponent<Button>().onClick.AddListener(s.MainPanel_Makeup);
        }

        var panels = new GameObject("MainPanel_MU", mp.transform);
        s.MainPanel_MU = panels;
        for (int k = 0; k < MakeupKinds.Length; k++)
        {
            // Dropping the last four characters removes "_Btn", so "Lipstick_Btn" names the panel
            // "Lipstick".
            var panel = new GameObject(MakeupTabs[k][..^4], panels.transform);
            panel.transform.sizeDelta = new Vector2(1860, 180);
            Ui.ScrollList(panel.transform, "List", new Vector2(1860, 176), Vector2.Zero, horizontal: true, out var content);
            var grid = content.gameObject.AddComponent<GridLayout>();
            grid.singleRow = true;
            grid.cell = new Vector2(150, 150);
            grid.spacing = new Vector2(14, 0);
            FillMakeupList(r, k, content);
            panel.SetActive(false);
            // Keeps the scrolled content rather than the outer panel, so its children are the lens
            // buttons themselves, with the "None" button first.
            if (MakeupKinds[k] == CharacterItems.Lense) s.LensePanel = content.gameObject;
        }
        s.MU_DummyIn = Ui.Node(mp.transform, "MU_DummyIn", new Vector2(0, -30));
        s.MU_DummyOut = Ui.Node(mp.transform, "MU_DummyOut", new Vector2(0, -545));
        s.MP_MU_In = Ui.Node(t, "MP_MU_In", new Vector2(0, -340));

        // A child of the main panel, so it slides and hides with it. When the panel rests at -340
        // the button is at 640 - 340 = 300.
        Ui.Pill(mp.transform, "Dressup_Btn", "Dress up", new Vector2(300, 96), new Vector2(760, 640), Pink, s.Dressup_Btn, 36);
    }

    /// <summary>
    /// Fills one make-up list: a "None" button first, then one button for each sprite. Needs
    /// MU_Canvas from BuildFace to connect a button with the area it paints.
    /// </summary>
    private static void FillMakeupList(Refs r, int kind, Transform content)
    {
        var s = r.Studio;
        // Takes child 0 of the list, so the item with id i is child i + 1.
        var none = ItemButton(content, MakeupTabs[kind][..^4] + "_None", 150);
        Ui.Label(none.transform, "Label", "None", new Vector2(150, 40), new Vector2(0, 0), 30, DeepViolet, FontStyle.Bold);
        // The lens is a sprite rather than paint, so it has a reset of its own.
        if (MakeupKinds[kind] == CharacterItems.Lense) none.onClick.AddListener(s.Lense_Reset);
        else none.onClick.AddListener(MakeUpController.NoMakeup_Btn);
        GamePlay_1.Box(none.gameObject, true);
        var areas = r.MakeUp.MU_Canvas;
        // Gives the kind's group under MU_Canvas. A negative value means that the kind has no
        // painted area.
        int area = MakeUpButtons.BrushIndex(MakeupKinds[kind]);
        var sprites = r.MakeUp.Makeup_sprites.data[kind].sprites;
        for (int i = 0; i < sprites.Length; i++)
        {
            var go = ItemButton(content, sprites.NameAt(i), 150);
            var b = go.AddComponent<MakeUpButtons>();
            b.ItemType = MakeupKinds[kind];
            b.DecoreId = kind;
            b.itemId = i;
            // Prices repeat every five items: 2 costs coins, 3 an advert, 4 gems, and 0 and 1 are
            // free. Item 8 gives 3, an advert. These buttons do not go into LockedButtons, so the
            // closet shows clothing alone.
            int m = i % 5;
            b.isOnCoins = m == 2;
            b.isOnVideo = m == 3;
            b.isOnDiamonds = m == 4;
            b.Tick = go.transform.GetChild(StudioIndex.Item.Tick).gameObject;
            // Stays null for a kind without an area, and also if the canvas or its group is
            // missing.
            b.scribbleImages = area >= 0 ? areas?.transform.TryGetChild(area)?.gameObject : null;
        }
    }

    /// <summary>
    /// Creates one draggable brush for each painted area, sized from its poses, and gives its tip
    /// to the area's controllers. Needs the face, the canvas groups and the brush sound from
    /// BuildFace.
    /// </summary>
    private static void BuildBrushes(Refs r)
    {
        var cv = Ui.Canvas("CV_Brush", 40, RenderMode.ScreenSpaceCamera, "Character");
        r.Buy.CV_Brush = cv.GetComponent<Canvas>();
        var t = cv.transform;
        var panel = new GameObject("Brushes_Panel", t);
        panel.transform.anchoredPosition = new Vector2(1300, 40);
        panel.transform.sizeDelta = new Vector2(200, 400);
        r.MakeUp.Brushes_Panel = panel;
        // Must keep the order of BrushArt, BrushTips and BrushRadii, which are read with the same
        // index below.
        CharacterItems[] kinds = { CharacterItems.Lipstick, CharacterItems.BlushOn, CharacterItems.EyeShade, CharacterItems.EyeLash, CharacterItems.EyeBrow, CharacterItems.EyeLining };
        var dust = r.Studio.Char_Mu?.transform.TryGetChild(StudioIndex.Face.BrushDust)?.gameObject;
        for (int i = 0; i < kinds.Length; i++)
        {
            // The pose is required: a kind for which PoseOf gives null would throw here.
            var pose = Draggable.PoseOf(kinds[i])!.Value;
            // The brush art is sized so that its resting scale shows it at about 110 x 275 pixels; the
            // blush brush grows most when held, so it rests smaller and never hides half the face.
            float art = kinds[i] == CharacterItems.BlushOn ? 0.62f : 1f;
            // Dividing by the resting scale cancels it. With a scale of 0.5 the rectangle is 220
            // wide and shows at 110; the blush brush, at 0.62, shows at about 68 x 170.
            var size = new Vector2(110f * art / pose.Released.X, 275f * art / pose.Released.Y);
            var brush = Ui.Panel(panel.transform, kinds[i] + "_Brush", size, Vector2.Zero, Color.white);
            brush.sprite = Resources.LoadSprite(BrushArt[i]);
            brush.preserveAspect = true;
            brush.transform.localScale = pose.Released;
            var d = brush.AddComponent<Draggable>();
            d.ItemType = kinds[i];
            d.Particles = dust;
            d.sound = r.BrushSound;
            // Paint lands under the tip; a ring there shows it while the brush is held.
            var tip = Ui.Node(brush.transform, "Tip", new Vector2(0, size.Y * BrushTips[i]));
            // Converts the paint's diameter from canvas pixels to interface pixels, then cancels
            // the held scale. With a reference height of 1080 and a held scale of 1, the
            // lipstick's radius of 9 gives a ring of 18 * 1.08, about 19.4.
            float ring = 2f * BrushRadii[i] * Camera.ReferenceHeight / 1000f / pose.Held.X;
            // The height is corrected by the ratio of the held scales, so the ring stays round
            // when the brush is stretched unevenly.
            var cursor = Ui.Panel(tip.transform, "Cursor", new Vector2(ring, ring * pose.Held.X / pose.Held.Y), Vector2.Zero, Color.white, CursorRing);
            // Keeps the ring from catching the pointer in front of the brush.
            cursor.raycastTarget = false;
            cursor.SetActive(false);
            d.Cursor = cursor.gameObject;
            var group = r.MakeUp.MU_Canvas?.transform.TryGetChild(MakeUpButtons.BrushIndex(kinds[i]));
            // Passing true includes inactive objects. Both eyes of a pair receive the same tip,
            // and a missing group simply leaves the loop with nothing to do.
            foreach (var area in group?.GetComponentsInChildren<ScribbleImageController>(true) ?? new List<ScribbleImageController>()) area.Tool = tip;
            // The brushes start hidden inside a panel that itself waits off screen at the BP_Out
            // position.
            brush.SetActive(false);
        }
        r.MakeUp.BP_In = Ui.Node(t, "BP_In", new Vector2(620, 40));
        r.MakeUp.BP_Out = Ui.Node(t, "BP_Out", new Vector2(1300, 40));
    }

    /// <summary>Where each brush paints along its art, as a share of its height above the centre: a bullet's top, a brush head's middle, a pencil's point.</summary>
    private static readonly float[] BrushTips = { 0.44f, 0.38f, 0.40f, 0.40f, 0.47f, 0.47f };

    /// <summary>A thin white ring with a dark edge, readable on any skin.</summary>
    private static readonly Sprite CursorRing = MakeRing(64);

    /// <summary>
    /// Draws the ring pixel by pixel from the distance to the centre, so that its borders are
    /// smooth. Pixels outside the ring are left as the new texture has them.
    /// </summary>
    private static Sprite MakeRing(int size)
    {
        var tex = new Texture(size, size, "BrushCursor");
        // For size 64 the centre is 31.5, between two pixels, the outer radius is 31 and the inner
        // one 27, giving a band four pixels wide.
        float c = (size - 1) / 2f, outer = size / 2f - 1, inner = outer - 4;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                // The opacity rises over one pixel at either border and is full between the
                // distances 28 and 30. At 30.5 it is 0.5.
                float a = Math.Clamp(outer - d, 0, 1) * Math.Clamp(d - inner, 0, 1);
                if (a <= 0) continue;
                // The outer 1.2 pixels on both sides are dark grey and the rest is white: at size
                // 64 the white part runs from 28.2 to 29.8.
                bool edge = d > outer - 1.2f || d < inner + 1.2f;
                byte v = edge ? (byte)90 : (byte)255;
                tex.Pixels[y * size + x] = Color.FromBytes(v, v, v, (byte)(a * 230)).ToRgba32();
            }
        return new Sprite("BrushCursor", tex, 100f);
    }

    /// <summary>
    /// Darkens the screen around the face and leaves an opening that must match the face mask from
    /// BuildWorld. The canvas sorts at 45, over the brushes and under the phase panels.
    /// </summary>
    private static void BuildMaskingCanvas(Refs r)
    {
        var cv = Ui.Canvas("MaskingCanvas", 45, RenderMode.ScreenSpaceCamera, "Character");
        r.Buy.MaskingCanvas = cv.gameObject;
        var shade = new GameObject("Shade", cv.transform);
        var dim = Veil;
        // Four panels around the face window: the fitted mask (x -390 to 365, y -426 to 426 reference
        // pixels about the head) as the make-up holder scales and lifts it, at 108 pixels a unit.
        float k = GamePlay_1.MakeUpHolderScale, cy = (GamePlay_1.MakeUpHolder.Y - HolderY * k) * 108f;
        // The edges are screen pixels from the centre. At a holder scale of 1 the opening is 755
        // wide and 852 high, which agrees with the mask's fitted 7.896 units at 108 pixels.
        float left = -390 * k, right = 365 * k, bottom = cy - 426 * k, top = cy + 426 * k, w = right - left;
        // The side panels cover the full height, and the top and bottom ones fill the gap between
        // them, so the veils do not overlap and darken twice. At scale 1 the left panel is 570
        // wide, from -960 to -390.
        Ui.Panel(shade.transform, "Left", new Vector2(960 + left, 1080), new Vector2((-960 + left) / 2, 0), dim);
        Ui.Panel(shade.transform, "Right", new Vector2(960 - right, 1080), new Vector2((960 + right) / 2, 0), dim);
        Ui.Panel(shade.transform, "Top", new Vector2(w, 540 - top), new Vector2((left + right) / 2, (540 + top) / 2), dim);
        Ui.Panel(shade.transform, "Bottom", new Vector2(w, 540 + bottom), new Vector2((left + right) / 2, (-540 + bottom) / 2), dim);
        shade.SetActive(false);
        // The frame itself is transparent; the two strips below draw its top and bottom edges,
        // each reaching ten pixels past the sides.
        var frame = Ui.Shape(cv.transform, "Frame", new Vector2(w, top - bottom), new Vector2((left + right) / 2, cy), Color.clear);
        Ui.Shape(frame.transform, "Glow", new Vector2(w + 20, 10), new Vector2(0, (top - bottom) / 2), Pink);
        Ui.Shape(frame.transform, "Inner", new Vector2(w + 20, 10), new Vector2(0, -(top - bottom) / 2), Pink);
        frame.SetActive(false);
    }

    // ---------- top: bars, overlays, pop-ups ----------

    private static void BuildTop(Refs r)
    {
        // Sorts at 60, over the phase canvases, so its bars, windows and pop-ups cover them.
        var cv = Ui.Canvas("CV_Top", 60, RenderMode.ScreenSpaceCamera, "Character");
        r.Buy.CV_Top = cv.GetComponent<Canvas>();
        var t = cv.transform;
        var s = r.Studio;

        var top = new GameObject("TopBar", t);
        s.TopBar = top;
        // The bars have to be built before BuildStore, which receives their total labels. Their
        // plus buttons look up the store on the click, so they can be made first.
        var coins = StudioBar(top.transform, "CoinBar", new Vector2(-760, 490), gems: false, r);
        var gems = StudioBar(top.transform, "GemBar", new Vector2(-470, 490), gems: true, r);
        s.TotalCoins = coins.Total;
        s.TotalDiamonds = gems.Total;
        s.MinusCoins = coins.Minus;
        s.MinusDiamonds = gems.Minus;
        // The title's ribbon shows the theme card again.
        var ribbon = Ui.Button(top.transform, "TitleRibbon", "", new Vector2(520, 80), new Vector2(0, 490), Color.white, s.CardOpen, Resources.TryLoadSprite(KitSprites.Ribbon));
        ribbon.tints.hoverScale = 1.03f;
        Ui.Label(top.transform, "ThemeTitle", "", new Vector2(500, 70), new Vector2(0, 490), 44, Color.white, FontStyle.Bold);

        // A lambda again, because r.Pop is set at the end of this method.
        s.ExitBtn = Ui.Pill(t, "ExitBtn", "Exit", new Vector2(160, 76), new Vector2(860, 490), Violet, () => r.Pop.Exit_Btn(), 32).gameObject;
        // Lies on the same spot as the exit button and starts hidden, so one of the two is meant
        // to be visible at a time.
        var storeExit = Ui.Pill(t, "StoreExit_Btn", "Close", new Vector2(160, 76), new Vector2(860, 490), Pink, s.StoreExit_fun, 32);
        storeExit.gameObject.SetActive(false);
        s.StoreExit_Btn = storeExit.gameObject;

        // These panels are siblings, so later ones are drawn over earlier ones and the pop-ups
        // cover the rest. BuildSkinPanel depends on the picture holder, and BuildCloset on the
        // priced buttons, both from BuildDressUp.
        BuildSkinPanel(r, t);
        BuildCloset(r, t);
        BuildMakeupPurchase(r, t);
        BuildStore(r, t);
        BuildCard(r, t);
        BuildTransition(r, t);
        BuildPopUps(r, t);
        // Brings the close button in front of the store and the other panels, which were created
        // after it.
        storeExit.transform.SetAsLastSibling();
    }

    /// <summary>A bar's plus button: the store scrolled to that bar's currency, with the studio's close button.</summary>
    private static void OpenStoreFromBar(Refs r)
    {
        // Does nothing while the store is missing or already open, or once the look has been
        // submitted.
        if (r.Store == null || r.Store.isOpen || r.Studio.phase == GamePlay_1.Phase.Submitted) return;
        // The store opens itself first, then the studio does its own part of the opening.
        r.Store.StoreOpen();
        r.Studio.StoreOpen();
    }

    /// <summary>A studio bar: the kit's bar a size smaller, its plus opening the store, its minus resting where purchases float off.</summary>
    private static CurrencyBar StudioBar(Transform top, string name, Vector2 pos, bool gems, Refs r)
    {
        var bar = CurrencyBar.Build(top, name, pos, gems, () => OpenStoreFromBar(r), CurrencyBar.Order.Studio);
        bar.transform.localScale = new Vector3(0.85f, 0.85f, 1);
        // Uses BuyPanel's resting position, so the label starts where the purchase code expects
        // it.
        bar.Minus!.transform.localPosition = BuyPanel.MinusRest;
        return bar;
    }

    /// <summary>
    /// Builds the tone picker. The large preview does not belong to this panel but to the skin
    /// button, so the panel and the preview have to be shown and hidden separately.
    /// </summary>
    private static void BuildSkinPanel(Refs r, Transform t)
    {
        var s = r.Studio;
        var panel = Ui.Panel(t, "SkinTone_Panel_", new Vector2(1920, 1080), Vector2.Zero, Dim);
        var body = Ui.Window(panel.transform, "Body", new Vector2(900, 820), Vector2.Zero, "Skin tone", s.Cross_SP, "Cross_Btn");
        // The window starts at zero scale with its depth kept at 1; showing the panel is not
        // enough, it also has to be scaled up.
        body.transform.localScale = new Vector3(0, 0, 1);
        var row = new GameObject("Swatches", body.transform);
        row.transform.anchoredPosition = new Vector2(150, 0);
        s.SkinSwatches = row;
        Color[] tones = { Color.FromBytes(255, 224, 200), Color.FromBytes(236, 190, 150), Color.FromBytes(205, 150, 110), Color.FromBytes(150, 100, 70), Color.FromBytes(96, 62, 44) };
        for (int i = 0; i < 5; i++)
        {
            var art = Resources.TryLoadSprite("Skins_Char/Swatch_" + i);
            // The object's name is the tone's index as plain digits, independent of the language
            // settings. Three swatches go in a row, so tone 3 starts the second row at (-120,
            // -10). Without art the button takes the flat tone colour, with art it stays white so
            // as not to tint it.
            var sw = Ui.Button(row.transform, i.ToString(System.Globalization.CultureInfo.InvariantCulture), "", new Vector2(110, 110), new Vector2(-120 + (i % 3) * 130, 140 - (i / 3) * 150), art == null ? tones[i] : Color.white, s.ChangeSkins_Btn, art);
            Ui.Label(sw.transform, "Name", "Tone " + (i + 1), new Vector2(130, 30), new Vector2(0, -72), 22, Lilac, FontStyle.Bold);
            var tick = Ui.Tick(sw.transform, "Tick", 48, new Vector2(42, 42));
            // Uses the same limits as the figure's tone, so one swatch is ticked even when the
            // stored value is out of range.
            tick.SetActive(i == Math.Clamp(GameManager.Instance.CharSkin_Color, 0, 4));
        }
        Ui.Pill(body.transform, "Save_Btn", "Save", new Vector2(260, 90), new Vector2(150, -320), HotPink, s.ChangeSkin_Save_Btn, 38);
        // The panel's preview is child 2 of the skin button's picture holder; its own canvas draws it in the panel's card.
        var preview = Ui.Shape(s.PanelChar!.transform, "PreviewPicture", new Vector2(240, 600), Vector2.Zero, Color.white);
        // The skin button lies on the dress-up canvas at 50. A canvas of its own at 61 lifts the
        // preview over the top canvas (60), where the panel is.
        var own = preview.AddComponent<Canvas>();
        own.overrideSorting = true;
        own.renderMode = RenderMode.ScreenSpaceCamera;
        own.sortingLayerName = "Character";
        own.sortingOrder = 61;
        preview.transform.sizeDelta = new Vector2(240, 600);
        preview.sprite = Resources.LoadSprite("Skins_Char/SkinTone_5");
        preview.preserveAspect = true;
        // Subtracts the skin button's shown position (ST_In), giving (560, -190) inside the
        // button. The preview then appears at (-280, -20) on the screen, provided the button rests
        // there; if ST_In moves, this has to follow.
        preview.transform.anchoredPosition = new Vector2(-280, -20) - new Vector2(-840, 170);
        preview.SetActive(false);
        panel.SetActive(false);
        s.SkinTone_Panel_ = panel.gameObject;
    }

    /// <summary>
    /// Shows the priced clothing in four groups. Reads LockedButtons, so it has to run after the
    /// dress-up lists have been filled.
    /// </summary>
    private static void BuildCloset(Refs r, Transform t)
    {
        var c = r.Closet;
        var obj = Ui.Panel(t, "ClosetObj", new Vector2(1920, 1080), Vector2.Zero, Dim);
        obj.AddComponent<CanvasGroup>();
        c.ClosetObj = obj.gameObject;
        var frame = Ui.EmptyWindow(obj.transform, "Frame", new Vector2(1500, 900), new Vector2(0, -20));
        var tabs = Ui.Node(frame.transform, "Tabs", new Vector2(-610, 0));
        Ui.Frame(frame.transform, "My closet", c.CloseBtn, "Close_Btn");

        var side = new GameObject("SidePanel_Closet", obj.transform);
        c.SidePanel_Closet = side;
        (string name, int[] decores)[] groups = { ("Dresses", new[] { 1, 2 }), ("Shoes", new[] { 3 }), ("Hair", new[] { 0 }), ("Accessories", new[] { 4, 5, 6, 7 }) };
        // Tabs and lists are created in the same order, so tab g belongs to list g; the first one
        // starts selected and visible.
        for (int g = 0; g < groups.Length; g++)
        {
            Ui.Tab(tabs.transform, groups[g].name + "_Btn", groups[g].name, new Vector2(230, 90), new Vector2(0, 300 - g * 110), g == 0 ? ClosetPanel.SelectedTabColour : ClosetPanel.TabColour, c.PanelCloset_function);
            var list = Ui.ScrollList(side.transform, groups[g].name, new Vector2(1140, 760), new Vector2(110, -50), horizontal: false, out var content);
            var grid = content.gameObject.AddComponent<GridLayout>();
            // Six cells of 170 with five gaps of 12 take 1080 of the list's 1140 pixels.
            grid.columns = 6;
            grid.cell = new Vector2(170, 170);
            grid.spacing = new Vector2(12, 12);
            // Keeps the order in which the buttons were made. Dresses take two decore ids, so the
            // priced short dresses come before the long ones.
            foreach (var b in r.LockedButtons.Where(b => groups[g].decores.Contains(b.DecoreId)))
                ClosetItem(r, content, b);
            list.gameObject.SetActive(g == 0);
        }

        var notice = Ui.Panel(obj.transform, "ClosetNotice", new Vector2(1920, 1080), Vector2.Zero, Dim);
        var card = Ui.EmptyWindow(notice.transform, "Card", new Vector2(800, 440), Vector2.Zero);
        card.transform.localScale = new Vector3(0, 0, 1);
        Ui.Label(card.transform, "NotOwned", "You don't own this yet.\nFind it in the studio's lists and unlock it there.", new Vector2(680, 200), new Vector2(0, 30), 34, Cream);
        // The two messages share one place, and the "not owned" one starts visible.
        Ui.Label(card.transform, "Owned", "It's yours!\nWear it any time from the studio's lists.", new Vector2(680, 200), new Vector2(0, 30), 34, Cream).gameObject.SetActive(false);
        Ui.Pill(card.transform, "Ok_Btn", "OK", new Vector2(220, 86), new Vector2(0, -140), HotPink, c.NoticeOk_Btn, 38);
        Ui.Frame(card.transform, "Closet", c.NoticeOk_Btn, "Close_Btn");
        notice.SetActive(false);
        c.ClosetNotice = notice.gameObject;
        obj.SetActive(false);
    }

    private static void ClosetItem(Refs r, Transform content, DressButtons b)
    {
        // Joins the item's name with its price kind, so a coin item gets the ending "Coins", and
        // uses the result as the object's name. The last case needs no test, since LockedButtons
        // holds items with one of the three prices.
        string key = b.name + (b.isOnVideo ? "Ad" : b.isOnCoins ? "Coins" : "Diamonds");
        var go = Ui.Panel(content, key, new Vector2(170, 170), Vector2.Zero, Color.white, Resources.LoadSprite("BoxUnselected"));
        go.AddComponent<Button>().tints.hoverScale = 1.05f;
        go.AddComponent<ClosetItems>();
        var icon = Ui.Shape(go.transform, "Icon", new Vector2(120, 120), Vector2.Zero, Color.white);
        icon.sprite = r.Character.Female1_icons.Get(b.DecoreId, b.itemId);
        icon.preserveAspect = true;
        Ui.Label(go.transform, "Kind", b.isOnVideo ? "AD" : b.isOnCoins ? "COINS" : "GEMS", new Vector2(160, 30), new Vector2(0, 66), 20, Violet, FontStyle.Bold);
        // The item starts out covered by the locked veil with its tick hidden, so an owned item
        // needs both of them switched.
        var notOwned = Ui.Shape(go.transform, "NotOwned", new Vector2(170, 170), Vector2.Zero, Veil.WithAlpha(0.45f));
        Ui.Label(notOwned.transform, "Lock", "LOCKED", new Vector2(160, 40), new Vector2(0, -60), 24, Color.white, FontStyle.Bold);
        var owned = Ui.Tick(go.transform, "Owned", 52, new Vector2(54, -54));
        owned.SetActive(false);
    }

    private static void BuildMakeupPurchase(Refs r, Transform t)
    {
        // A plain holder whose children are read by index: card 0, price 1, gem sign 2, coin sign
        // 3, the two buy buttons 4 and 5, close 6, message 7 and hint 8. Add new decoration under
        // the card, not here.
        var pi = new GameObject("MU_PI", t);
        pi.transform.anchoredPosition = new Vector2(650, 0);
        pi.transform.sizeDelta = new Vector2(520, 560);
        // The ribbon rides on the card, so the panel's own children keep the order its rules read.
        var card = Ui.EmptyWindow(pi.transform, "Card", new Vector2(520, 560), Vector2.Zero);
        Ui.Header(card.transform, "Unlock it", Violet, 400);
        Ui.Label(pi.transform, "Price", "", new Vector2(300, 80), new Vector2(40, 60), 56, Color.white, FontStyle.Bold);
        Ui.Picture(pi.transform, "GemSign", KitSprites.Gem, new Vector2(64, 64), new Vector2(-130, 60), Cyan).SetActive(false);
        Ui.Picture(pi.transform, "CoinSign", KitSprites.Coin, new Vector2(64, 64), new Vector2(-130, 60), Gold).SetActive(false);
        Ui.Pill(pi.transform, "GemBuy_Btn", "Buy", new Vector2(260, 90), new Vector2(0, -120), Cyan, r.Buy.MU_OnPurchaseDaimonds, 40).gameObject.SetActive(false);
        Ui.Pill(pi.transform, "CoinBuy_Btn", "Buy", new Vector2(260, 90), new Vector2(0, -120), Gold, r.Buy.MU_OnPurchaseCoins, 40).gameObject.SetActive(false);
        Ui.CloseButton(pi.transform, "Close_Btn", new Vector2(220, 240), r.Buy.Cross_MUPanel);
        var msg = Ui.Label(pi.transform, "Message", "", new Vector2(440, 100), new Vector2(0, 170), 30, Lilac);
        // With zero size these signs draw nothing, yet the message keeps the same two children in
        // the same order as the one in the clothing purchase panel.
        Ui.Shape(msg.transform, "CoinSign", new Vector2(0, 0), Vector2.Zero, Gold).SetActive(false);
        Ui.Shape(msg.transform, "GemSign", new Vector2(0, 0), Vector2.Zero, Cyan).SetActive(false);
        Ui.Label(pi.transform, "Hint", "Try it on the face first —\nbuy it to paint with it.", new Vector2(440, 90), new Vector2(0, -220), 26, Cream);
        pi.SetActive(false);
        r.Buy.MU_PI = pi;
    }

    private static void BuildStore(Refs r, Transform t)
    {
        var s = r.Studio;
        // Hands the bars' total labels to the store, so both show the same balance objects, and
        // closes through the studio's own method.
        var store = StorePanel.Build(t, isCheck: false, s.TotalCoins, s.TotalDiamonds, onClose: s.StoreExit_fun);
        r.Buy.StoreObj = store.StoreObj;
        r.Store = store;
    }

    private static void BuildCard(Refs r, Transform t)
    {
        var s = r.Studio;
        var card = Ui.Panel(t, "CardObj", new Vector2(1920, 1080), Vector2.Zero, Dim);
        var button = card.AddComponent<Button>();
        // The card covers the whole screen but does not react to taps until something makes it
        // interactable.
        button.interactable = false;
        button.transition = Transition.None;
        button.onClick.AddListener(s.CardButton);
        var pic = Ui.Shape(card.transform, "Card", new Vector2(560, 747), new Vector2(0, 10), Color.white);
        // The picture starts at zero scale and without a sprite, so the theme's art has to be set
        // and the card scaled up when it is shown.
        pic.transform.localScale = new Vector3(0, 0, 1);
        Ui.Label(pic.transform, "Hint", "Tap to start styling", new Vector2(560, 60), new Vector2(0, -410), 34, Color.white, FontStyle.Bold);
        card.SetActive(false);
        s.CardObj = card.gameObject;
    }

    /// <summary>
    /// Builds the change between the phases: one ribbon for each phase and two curtains. The
    /// children are the make-up ribbon 0, the dress-up ribbon 1 and the curtain frame 2.
    /// </summary>
    private static void BuildTransition(Refs r, Transform t)
    {
        var anim = Ui.Panel(t, "Anim_Change", new Vector2(1920, 1080), Vector2.Zero, HitOnly);
        var mu = Ui.Picture(anim.transform, "MU_Variant", KitSprites.Ribbon, new Vector2(720, 150), new Vector2(0, 0), DeepViolet.WithAlpha(0.92f));
        Ui.Label(mu.transform, "Text", "Make-up time!", new Vector2(700, 120), Vector2.Zero, 64, Color.white, FontStyle.Bold);
        mu.SetActive(false);
        var du = Ui.Picture(anim.transform, "DU_Variant", KitSprites.Ribbon, new Vector2(720, 150), new Vector2(0, 0), DeepViolet.WithAlpha(0.92f));
        Ui.Label(du.transform, "Text", "Dress-up time!", new Vector2(700, 120), Vector2.Zero, 64, Color.white, FontStyle.Bold);
        du.SetActive(false);
        // The phase's ribbon rides in front of the closing curtains.
        foreach (var variant in new[] { mu, du })
        {
            // The curtains come later among the siblings and would cover the ribbons; a separate
            // canvas at 62 puts the ribbons over them.
            var own = variant.AddComponent<Canvas>();
            own.overrideSorting = true;
            own.renderMode = RenderMode.ScreenSpaceCamera;
            own.sortingLayerName = "Character";
            own.sortingOrder = 62;
            // Size and position are written after the canvas has been added and set up, so these
            // are the values that hold.
            variant.transform.sizeDelta = new Vector2(720, 150);
            variant.transform.anchoredPosition = Vector2.Zero;
        }
        var frame = new GameObject("Frame", anim.transform);
        // Each curtain is half a screen wide and starts just outside: centred at -1440 it spans
        // -1920 to -960. They meet in the middle when the centres reach -480 and 480.
        Curtain(frame.transform, "Left", -1440, CurtainArt);
        Curtain(frame.transform, "Right", 1440, CurtainRightArt);
        frame.AddComponent<FrameClips>();
        anim.SetActive(false);
        r.Studio.Anim_Change = anim.gameObject;
    }

    private static Image Curtain(Transform frame, string name, float x, string art)
    {
        // The velvet is painted into the art; without it the door falls back to a plain panel.
        var curtain = Ui.Shape(frame, name, new Vector2(960, 1080), new Vector2(x, 0), Violet);
        curtain.sprite = Resources.TryLoadSprite(art);
        // White removes the violet tint from the loaded art; without art the violet stays as the
        // panel's colour.
        if (curtain.sprite != null) curtain.color = Color.white;
        return curtain;
    }

    /// <summary>A studio pop-up: the kit's window with its message; the ribbon and cross follow in <see cref="Ui.Frame"/>.</summary>
    private static Image PopCard(Transform parent, string name, string text, Vector2 size)
    {
        var card = Ui.EmptyWindow(parent, name, size, Vector2.Zero);
        card.transform.localScale = new Vector3(0, 0, 1);
        // An empty text creates no label, so a card can supply its own messages in that place. For
        // an 860 x 460 card the text box is 780 x 230, raised by 36.8.
        if (text.Length > 0) Ui.Label(card.transform, "Text", text, new Vector2(size.X - 80, size.Y * 0.5f), new Vector2(0, size.Y * 0.08f), 40, Cream, FontStyle.Bold);
        card.SetActive(false);
        return card;
    }

    private static void BuildPopUps(Refs r, Transform t)
    {
        var root = new GameObject("PopUp", t);
        // From here on the lambdas on the submit and exit buttons have a target to call.
        var p = r.Pop = root.AddComponent<PopUp>();
        var dim = Ui.Panel(root.transform, "Dim", new Vector2(1920, 1080), Vector2.Zero, Dim);
        dim.SetActive(false);
        var size = new Vector2(860, 460);

        var exit = PopCard(root.transform, "ExitQuestion", "This look will be lost.", size);
        Ui.Pill(exit.transform, "Yes_Btn", "Leave", new Vector2(240, 90), new Vector2(-150, -140), Slate, p.Exit_Yes, 38);
        Ui.Pill(exit.transform, "No_Btn", "Stay", new Vector2(240, 90), new Vector2(150, -140), HotPink, p.Exit_No, 38);
        // The cross gives the same answer as "Stay", so closing the window does not leave the
        // studio.
        Ui.Frame(exit.transform, "Leave the studio?", p.Exit_No);

        var notDressed = PopCard(root.transform, "NotDressed", "Your look needs a dress\nand a pair of shoes.", size);
        Ui.Pill(notDressed.transform, "Ok_Btn", "OK", new Vector2(240, 90), new Vector2(0, -140), HotPink, p.NotDU_Ok, 38);
        Ui.Frame(notDressed.transform, "Not ready yet", p.NotDU_Ok);

        var noMakeup = PopCard(root.transform, "NoMakeup", "A finished face scores higher.", size);
        Ui.Pill(noMakeup.transform, "MakeUp_Btn", "Do make-up", new Vector2(300, 90), new Vector2(-170, -140), HotPink, p.MU_Notice, 34);
        Ui.Pill(noMakeup.transform, "Submit_Btn", "Submit anyway", new Vector2(300, 90), new Vector2(170, -140), Slate, p.SubmitBtn_MU, 34);
        // Here the cross calls BackBtn, which neither submits nor starts the make-up directly as
        // the two buttons do.
        Ui.Frame(noMakeup.transform, "No make-up yet!", p.BackBtn);

        // The three messages lead the card: its rules show one of them by index.
        var off = PopCard(root.transform, "OffTheme", "", size);
        Ui.Label(off.transform, "DressOff", "The dress doesn't follow the theme.", new Vector2(780, 180), new Vector2(0, 40), 40, Cream, FontStyle.Bold);
        Ui.Label(off.transform, "ShoesOff", "The shoes don't follow the theme.", new Vector2(780, 180), new Vector2(0, 40), 40, Cream, FontStyle.Bold);
        Ui.Label(off.transform, "BothOff", "Neither the dress nor the shoes\nfollow the theme.", new Vector2(780, 180), new Vector2(0, 40), 40, Cream, FontStyle.Bold);
        Ui.Pill(off.transform, "Submit_Btn", "Submit anyway", new Vector2(300, 90), new Vector2(170, -140), Slate, p.SubmitBtn_OOT, 34);
        var back = Ui.Pill(off.transform, "Back_Btn", "Change it", new Vector2(300, 90), new Vector2(-170, -140), HotPink, p.BackBtn, 34);
        // Kept on its own so that the pop-up can address this button directly, apart from the
        // card's other children.
        p.BackBtn_Obj = back.gameObject;
        Ui.Frame(off.transform, "Off theme", p.BackBtn);
    }
}
