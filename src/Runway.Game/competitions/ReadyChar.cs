using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Dresses the voting game's figure in a random look from the catalogue, remembers it in the
/// play context so the same look comes back within a run, and keeps the eyes right as it blinks.
/// </summary>
public sealed class ReadyChar : Behaviour
{
    private static readonly EngineLocal<ReadyChar?> _instanceSlot = new();
    public static ReadyChar? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    /// <summary>The figure: its own image is the body; children 0 hair … 6 bracelet, 7 the face.</summary>
    public GameObject? CharObj;
    public DecoreConfig ItemsData = new();
    public DecoreConfig SkinData = new();
    public DecoreConfig MakeupData = new();
    public string EventName = "";
    public int DressStartIndex, DressEndIndex, ShoesStartIndex, ShoesEndIndex;

    /// <summary>Canvas pixels per figure unit: the figure's sprites are sized from their own art by this.</summary>
    public float UnitPixels = 18f;

    public static readonly string[] Themes = { "Casual", "Dance", "Fashion", "Office", "Wedding" };

    /// <summary>Children of the figure and of its face.</summary>
    public static class Part
    {
        public const int Hair = 0, Dress = 1, Shoes = 2, Earrings = 3, Necklace = 4, Bag = 5, Bracelet = 6, Face = 7;
        public const int Head = 0, Lenses = 1, Lipstick = 2, EyeLashes = 3, EyeBrows = 4, ClosedEyes = 5, OpenEyes = 6,
            Blush = 7, EyeShadow = 8, EyeLiner = 9;
    }

    /// <summary>Drawing orders of the eye shadow over the closed lids and in its place.</summary>
    public const int ShadowOverLids = 153, ShadowInPlace = 142;

    /// <summary>Catalogue lists by category.</summary>
    private const int HairList = 0, DressList = 2, ShoesList = 3, EarringList = 4, NecklaceList = 5, BagList = 6, BraceletList = 7;
    private const int LipList = 0, BlushList = 1, ShadeList = 2, LashList = 3, BrowList = 4, LenseList = 5, LinerList = 6;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private Transform? Figure => CharObj?.transform;
    private Transform? Face => Figure?.TryGetChild(Part.Face);
    private Image? PartImage(int child) => Figure?.TryGetChild(child)?.gameObject.GetComponent<Image>();
    private Image? FaceImage(int child) => Face?.TryGetChild(child)?.gameObject.GetComponent<Image>();

    /// <summary>A draw from min to max that differs from the key's stored value, which it then becomes.</summary>
    public static int DrawNew(string key, int min, int max)
    {
        int last = PlayerPrefs.GetInt(key);
        int value;
        if (max <= min) value = min;
        else if (last < min || last > max) value = RandomService.Current.Range(min, max);
        else
        {
            value = RandomService.Current.Range(min, max - 1);
            if (value >= last) value++;
        }
        PlayerPrefs.SetInt(key, value);
        return value;
    }

    private static int Coin() => RandomService.Current.Range(0, 1);

    /// <summary>A look's draws: theme 1 to 5, then an item number per piece, -1 for a piece left off.</summary>
    private readonly record struct Draws(int Theme, int Skin, int Dress, int Hair, int Shoes, int Necklace, int Earring, int Bracelet, int Bag,
        int Lense, int Lipstick, int Lashes, int Blush, int Liner, int Brows, int Shadow);

    private Draws? _next;

    /// <summary>A new look, different piece by piece from the last one: the one drawn ahead, else one drawn now.</summary>
    public void StylistDU_fun()
    {
        var d = _next ?? DrawLook();
        _next = null;
        var gm = GameManager.Instance;
        EventName = Themes[d.Theme - 1];
        DressStartIndex = ShoesStartIndex = 10 * (d.Theme - 1);
        DressEndIndex = ShoesEndIndex = 10 * d.Theme - 1;

        gm.SkinToneVote = Show(PartBody(), SkinData.Get(0, d.Skin));
        Show(FaceImage(Part.ClosedEyes), SkinData.Get(1, d.Skin));
        Show(FaceImage(Part.Head), Resources.TryLoadSprite(HeadPath(d.Skin)));
        gm.DressVote = Show(PartImage(Part.Dress), ItemsData.Get(DressList, d.Dress));
        gm.HairVote = Show(PartImage(Part.Hair), ItemsData.Get(HairList, d.Hair));
        gm.ShoesVote = Show(PartImage(Part.Shoes), ItemsData.Get(ShoesList, d.Shoes));
        // A piece left off clears its name, so the remembered look never brings back a stale one.
        gm.NecklaceVote = d.Necklace >= 0 ? Show(PartImage(Part.Necklace), ItemsData.Get(NecklaceList, d.Necklace)) : Hide(PartImage(Part.Necklace));
        gm.EarringVote = d.Earring >= 0 ? Show(PartImage(Part.Earrings), ItemsData.Get(EarringList, d.Earring)) : Hide(PartImage(Part.Earrings));
        gm.BraceletVote = Show(PartImage(Part.Bracelet), ItemsData.Get(BraceletList, d.Bracelet));
        gm.BagVote = d.Bag >= 0 ? Show(PartImage(Part.Bag), ItemsData.Get(BagList, d.Bag)) : Hide(PartImage(Part.Bag));

        gm.LenseVote = Show(FaceImage(Part.Lenses), MakeupData.Get(LenseList, d.Lense));
        gm.LipstickVote = Show(FaceImage(Part.Lipstick), MakeupData.Get(LipList, d.Lipstick));
        gm.EyeLashVote = Show(FaceImage(Part.EyeLashes), MakeupData.Get(LashList, d.Lashes));
        gm.BlushVote = Show(FaceImage(Part.Blush), MakeupData.Get(BlushList, d.Blush));
        gm.LinerVote = Show(FaceImage(Part.EyeLiner), MakeupData.Get(LinerList, d.Liner));
        gm.EyeBrowVote = Show(FaceImage(Part.EyeBrows), MakeupData.Get(BrowList, d.Brows));
        gm.EyeShadeVote = d.Shadow >= 0 ? Show(FaceImage(Part.EyeShadow), MakeupData.Get(ShadeList, d.Shadow)) : Hide(FaceImage(Part.EyeShadow));
    }

    /// <summary>
    /// Draws the next look while the likes of this one count up and reads its art in the background,
    /// so the frame that shows it reads no pages. The draws come in the same order as when drawn on the spot.
    /// </summary>
    public void DrawNextAhead()
    {
        _next ??= DrawLook();
        var d = _next.Value;
        var paths = new List<string>(18) { Path(SkinData, 0, d.Skin), Path(SkinData, 1, d.Skin), HeadPath(d.Skin),
            Path(ItemsData, DressList, d.Dress), Path(ItemsData, HairList, d.Hair), Path(ItemsData, ShoesList, d.Shoes),
            Path(ItemsData, NecklaceList, d.Necklace), Path(ItemsData, EarringList, d.Earring), Path(ItemsData, BraceletList, d.Bracelet),
            Path(ItemsData, BagList, d.Bag), Path(MakeupData, LenseList, d.Lense), Path(MakeupData, LipList, d.Lipstick),
            Path(MakeupData, LashList, d.Lashes), Path(MakeupData, BlushList, d.Blush), Path(MakeupData, LinerList, d.Liner),
            Path(MakeupData, BrowList, d.Brows), Path(MakeupData, ShadeList, d.Shadow) };
        paths.RemoveAll(p => p.Length == 0);
        Resources.ReadAhead(paths);
    }

    private static string HeadPath(int skin) => "Skins_Char/CloseUp/" + DecoreConfig.SkinNames[Math.Clamp(skin, 0, DecoreConfig.SkinNames.Length - 1)];

    private static string Path(DecoreConfig lists, int list, int index) =>
        index >= 0 && (uint)list < (uint)lists.data.Count ? lists.data[list].sprites.PathAt(index) : "";

    private static Draws DrawLook()
    {
        int t = DrawNew(StoreKeys.VoteEvent, 1, 5);
        int start = 10 * (t - 1), end = 10 * t - 1;
        int skin = DrawNew(StoreKeys.VoteSkinTone, 0, 4);
        int dress = DrawNew(StoreKeys.VoteDress, start, end);
        int hair = DrawNew(StoreKeys.VoteHair, 0, 33);
        int shoes = DrawNew(StoreKeys.VoteShoes, start, end);
        int necklace = Coin() == 1 ? DrawNew(StoreKeys.VoteNecklace, 1, 27) : -1;
        int earring = Coin() == 0 ? DrawNew(StoreKeys.VoteEarring, 0, 27) : -1;
        int bracelet = DrawNew(StoreKeys.VoteBracelet, 0, 27);
        int bag = Coin() == 1 ? DrawNew(StoreKeys.VoteBag, 0, 30) : -1;
        var random = RandomService.Current;
        int lense = random.Range(0, 9), lip = random.Range(0, 9), lash = random.Range(0, 9);
        int blush = random.Range(0, 9), liner = random.Range(0, 9), brow = random.Range(0, 9);
        bool shade = Coin() == 0;
        int shadow = random.Range(0, 9);
        return new Draws(t, skin, dress, hair, shoes, necklace, earring, bracelet, bag, lense, lip, lash, blush, liner, brow, shade ? shadow : -1);
    }

    /// <summary>
    /// Shows the remembered look again, each piece found by its sprite name in the catalogue; a
    /// look whose main pieces are not there (a damaged or foreign name) is replaced by a new one.
    /// </summary>
    public void ManagerSave()
    {
        var gm = GameManager.Instance;
        var body = Named(SkinData, 0, gm.SkinToneVote);
        var dress = Named(ItemsData, DressList, gm.DressVote);
        var hair = Named(ItemsData, HairList, gm.HairVote);
        var shoes = Named(ItemsData, ShoesList, gm.ShoesVote);
        if (body == null || dress == null || hair == null || shoes == null)
        {
            Log.Warning("the remembered voting look could not be shown; a new look is drawn");
            StylistDU_fun();
            return;
        }
        Show(PartBody(), body);
        Show(FaceImage(Part.ClosedEyes), Named(SkinData, 1, gm.SkinToneVote + "_CloseEyes"));
        Show(FaceImage(Part.Head), Resources.TryLoadSprite("Skins_Char/CloseUp/" + SpriteNames.Bare(body)));
        Show(PartImage(Part.Dress), dress);
        Show(PartImage(Part.Hair), hair);
        Show(PartImage(Part.Shoes), shoes);
        Show(FaceImage(Part.Lenses), Named(MakeupData, LenseList, gm.LenseVote));
        Show(FaceImage(Part.Lipstick), Named(MakeupData, LipList, gm.LipstickVote));
        Show(FaceImage(Part.EyeLashes), Named(MakeupData, LashList, gm.EyeLashVote));
        Show(FaceImage(Part.Blush), Named(MakeupData, BlushList, gm.BlushVote));
        Show(FaceImage(Part.EyeLiner), Named(MakeupData, LinerList, gm.LinerVote));
        Show(FaceImage(Part.EyeBrows), Named(MakeupData, BrowList, gm.EyeBrowVote));
        Show(PartImage(Part.Bracelet), Named(ItemsData, BraceletList, gm.BraceletVote));
        Optional(PartImage(Part.Earrings), Named(ItemsData, EarringList, gm.EarringVote));
        Optional(PartImage(Part.Necklace), Named(ItemsData, NecklaceList, gm.NecklaceVote));
        Optional(PartImage(Part.Bag), Named(ItemsData, BagList, gm.BagVote));
        Optional(FaceImage(Part.EyeShadow), Named(MakeupData, ShadeList, gm.EyeShadeVote));
    }

    private void Optional(Image? image, Sprite? sprite)
    {
        if (sprite == null) Hide(image); else Show(image, sprite);
    }

    /// <summary>The catalogue's sprite of that name in the list, or null for an empty or unknown name.</summary>
    private static Sprite? Named(DecoreConfig catalogue, int list, string? name)
    {
        if (Prefs.BareName(name) is not { } bare || (uint)list >= (uint)catalogue.data.Count) return null;
        var sprites = catalogue.data[list].sprites;
        for (int i = 0; i < sprites.Length; i++)
            if (sprites.NameAt(i) == bare) return sprites[i];
        return null;
    }

    private Image? PartBody() => CharObj?.GetComponent<Image>();

    /// <summary>Puts the sprite on the layer at its own size and pivot; returns the sprite's bare name.</summary>
    private string? Show(Image? image, Sprite? sprite)
    {
        if (sprite == null) return null;
        if (image != null)
        {
            image.sprite = sprite;
            image.color = Color.white;
            image.preserveAspect = false;
            image.transform.pivot = sprite.pivot;
            image.transform.sizeDelta = sprite.worldSize * UnitPixels;
            image.SetActive(true);
        }
        return SpriteNames.Bare(sprite);
    }

    private static string? Hide(Image? image)
    {
        image?.SetActive(false);
        return null;
    }

    protected override void Update()
    {
        var face = Face;
        if (face == null) return;
        bool closed = face.TryGetChild(Part.ClosedEyes)?.gameObject.activeSelf == true;
        if (face.TryGetChild(Part.EyeShadow)?.gameObject.GetComponent<Canvas>() is { } shadow)
            shadow.sortingOrder = closed ? ShadowOverLids : ShadowInPlace;
        SetShown(face.TryGetChild(Part.EyeLashes), !closed);
        SetShown(face.TryGetChild(Part.EyeLiner), !closed);
    }

    /// <summary>Blinking hides a layer by its image, so a layer hidden by the look stays hidden.</summary>
    private static void SetShown(Transform? layer, bool shown)
    {
        if (layer?.gameObject.GetComponent<Image>() is { } image) image.enabled = shown;
    }
}
