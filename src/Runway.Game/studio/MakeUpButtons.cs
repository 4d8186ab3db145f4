/*
 * Turns one entry of a make-up list into something the player can wear, preview or unlock.
 * PrepareNow gives the item its icon and price and drops the locks that saved unlocks have lifted;
 * Click then branches on the remaining locks. An advert item waits for its reward, a priced one
 * shows a preview through FrameItem and opens the buy panel, and a free one is simply selected.
 * These routes meet in ChangeSprite, which puts on a lens or readies a brush and its texture. The
 * selected item is shared through lastSelectedButton, which the studio and the make-up controller
 * also clear.
 */
using System.Globalization;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// A make-up item: a lens goes on at once; a paintable item readies its brush and hands its
/// texture to the area's painting controller. Priced items preview beside the masked face.
/// </summary>
public sealed class MakeUpButtons : Behaviour
{
    private static readonly EngineLocal<MakeUpButtons?> _instanceSlot = new();
    public static MakeUpButtons? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }
    /// <summary>
    /// Shared by the items of every list, so choosing one unmarks the previous choice even in
    /// another category. It can outlive its button, hence the IsDestroyed tests before use.
    /// </summary>
    private static readonly EngineLocal<MakeUpButtons?> _lastSelectedButtonSlot = new();
    public static MakeUpButtons? lastSelectedButton { get => _lastSelectedButtonSlot.Value; set => _lastSelectedButtonSlot.Value = value; }

    public CharacterItems ItemType;
    /// <summary>
    /// DecoreId picks the category and itemId the entry in it; the same pair indexes both the icons
    /// and the make-up sprites, so the two catalogues must keep the same order.
    /// </summary>
    public int DecoreId;
    public int itemId;
    public bool isOnVideo, isOnCoins, isOnDiamonds;
    /// <summary>
    /// The price in coins or gems, drawn at random in PrepareNow; it means nothing for an item
    /// without a price flag.
    /// </summary>
    public int value;
    public GameObject? Tick;

    /// <summary>The painting controller of this item's area.</summary>
    public GameObject? scribbleImages;

    /// <summary>The item's make-up texture, taken from the catalogue when the item is first chosen (textures are large).</summary>
    public Texture? texture;

    protected override void Awake()
    {
        instance = this;
        if (GetComponent<Button>() is { } b) b.onClick.AddListener(Click);
    }

    public bool isLocked() => isOnVideo || isOnCoins || isOnDiamonds;

    /// <summary>The studio the item is worn in, its make-up tools and the panel that sells it.</summary>
    public GamePlay_1? Studio;
    public MakeUpController? MakeUpTools;
    public BuyPanel? Buy;

    private GameObject? SoundObj => Studio?.SoundObj;
    private MakeUpController? Controller => MakeUpTools;
    private GameObject? Badge(int child) => transform.TryGetChild(child)?.gameObject;

    private bool _prepared;

    protected override void Start() => PrepareNow();

    /// <summary>Icon, texture, badges and prices, once a visit.</summary>
    public void PrepareNow()
    {
        // A second run would draw a new random price, so the flag keeps the one already shown.
        if (_prepared) return;
        _prepared = true;
        var mc = Controller;
        if (mc != null)
        {
            if (transform.TryGetChild(StudioIndex.Item.Icon)?.gameObject.GetComponent<Image>() is { } icon)
            {
                icon.sprite = mc.Makeup_icons.Get(DecoreId, itemId);
                icon.SetNativeSize();
            }
        }
        if (isOnVideo) Badge(StudioIndex.Item.AdBadge)?.SetActive(true);
        if (isOnCoins) { value = RandomService.Current.Range(DressButtons.CoinMin, DressButtons.CoinMax); ShowPrice(StudioIndex.Item.CoinBadge); }
        if (isOnDiamonds) { value = RandomService.Current.Range(DressButtons.GemMin, DressButtons.GemMax); ShowPrice(StudioIndex.Item.GemBadge); }
        // Saved unlocks are read after the badges are shown, so they can hide them again. Keys are
        // built from the object's name: renaming an item loses its unlock, and items with equal
        // names share one.
        if (PlayerPrefs.HasKey(StoreKeys.ItemAd(name))) { isOnVideo = false; Badge(StudioIndex.Item.AdBadge)?.SetActive(false); }
        if (PlayerPrefs.HasKey(StoreKeys.ItemCoins(name))) { isOnCoins = false; Badge(StudioIndex.Item.CoinBadge)?.SetActive(false); }
        if (PlayerPrefs.HasKey(StoreKeys.ItemDiamonds(name))) { isOnDiamonds = false; Badge(StudioIndex.Item.GemBadge)?.SetActive(false); }
    }

    private void ShowPrice(int badge)
    {
        var b = Badge(badge);
        if (b == null) return;
        if (b.transform.TryGetChild(StudioIndex.Item.BadgePrice)?.gameObject.GetComponent<Text>() is { } t) t.text = Amounts.Show(value);
        b.SetActive(true);
    }

    private void SetBox(bool selected) => GamePlay_1.Box(gameObject, selected);

    public void Click()
    {
        var studio = Studio;
        // Taps count only in the make-up phase, and not during a phase switch or while the buy
        // panel is open, which would otherwise change the item under offer.
        if (studio == null || studio.phase != GamePlay_1.Phase.MakeUp || studio.isSwitching) return;
        if (Buy is { isMakeupPanelOpen: true }) return;
        GamePlay_1.Box(transform.parent?.TryGetChild(StudioIndex.Item.NoneInList)?.gameObject, false);
        if (isOnVideo)
        {
            // Nothing is selected yet; onVideo does that once the reward arrives.
            ShowRewardedVideo();
            return;
        }
        var panel = Buy;
        if (isOnCoins || isOnDiamonds)
        {
            // Hiding the brushes keeps an unpaid item from being painted with. ChangeSprite below
            // still readies its brush inside the hidden panel.
            Controller?.Brushes_Panel?.SetActive(false);
            // The old box is cleared before the new one is set, so tapping the selected item again
            // leaves it marked.
            if (lastSelectedButton != null && !lastSelectedButton.IsDestroyed) lastSelectedButton.SetBox(false);
            lastSelectedButton = this;
            SetBox(true);
            ChangeSprite();
            // Must follow ChangeSprite: that call puts a lens on the face, and this one then hides
            // the worn lens behind the preview picture.
            FrameItem();
            panel?.MU_ItemVal(this);
            FillPanel(panel?.MU_PI, isOnCoins);
            panel?.MU_BuyPanel_Open();
            return;
        }
        panel?.MU_ItemVal(this);
        if (lastSelectedButton != null && !lastSelectedButton.IsDestroyed) lastSelectedButton.SetBox(false);
        lastSelectedButton = this;
        SetBox(true);
        ChangeSprite();
    }

    /// <summary>
    /// The panel is reused for both currencies, so each sign and buy button is set on or off
    /// explicitly; otherwise the last item's currency would remain.
    /// </summary>
    private void FillPanel(GameObject? pi, bool coins)
    {
        if (pi == null) return;
        var t = pi.transform;
        if (t.TryGetChild(StudioIndex.MakeupPurchase.Price)?.gameObject.GetComponent<Text>() is { } price) price.text = Amounts.Show(value);
        if (t.TryGetChild(StudioIndex.MakeupPurchase.Message)?.gameObject.GetComponent<Text>() is { } msg) msg.text = BuyPanel.Requires + Amounts.Show(value);
        t.TryGetChild(StudioIndex.MakeupPurchase.CoinSign)?.gameObject.SetActive(coins);
        t.TryGetChild(StudioIndex.MakeupPurchase.CoinBuy)?.gameObject.SetActive(coins);
        t.TryGetChild(StudioIndex.MakeupPurchase.GemSign)?.gameObject.SetActive(!coins);
        t.TryGetChild(StudioIndex.MakeupPurchase.GemBuy)?.gameObject.SetActive(!coins);
        t.TryGetChild(StudioIndex.MakeupPurchase.Message)?.TryGetChild(StudioIndex.MakeupPurchase.MessageCoinSign)?.gameObject.SetActive(coins);
        t.TryGetChild(StudioIndex.MakeupPurchase.Message)?.TryGetChild(StudioIndex.MakeupPurchase.MessageGemSign)?.gameObject.SetActive(!coins);
    }

    /// <summary>The brush and preview slots of each paintable kind (lens has none).</summary>
    public static int BrushIndex(CharacterItems kind) => kind switch
    {
        CharacterItems.Lipstick => StudioIndex.Painter.Lipstick,
        CharacterItems.BlushOn => StudioIndex.Painter.Blush,
        CharacterItems.EyeShade => StudioIndex.Painter.EyeShade,
        CharacterItems.EyeLash => StudioIndex.Painter.EyeLash,
        CharacterItems.EyeBrow => StudioIndex.Painter.EyeBrow,
        CharacterItems.EyeLining => StudioIndex.Painter.EyeLiner,
        _ => -1,
    };

    /// <summary>
    /// Lens and eyeliner have preview slots of their own; the other paintable kinds use the same
    /// number as their brush.
    /// </summary>
    public static int FrameIndex(CharacterItems kind) => kind switch
    {
        CharacterItems.Lense => StudioIndex.Frame.Lens,
        CharacterItems.EyeLining => StudioIndex.Frame.EyeLiner,
        _ => BrushIndex(kind),
    };

    public void ChangeSprite()
    {
        SoundObject.Play(SoundObj, StudioIndex.Sound.MakeupItem);
        var mc = Controller;
        var gm = GameManager.Instance;
        if (ItemType == CharacterItems.Lense)
        {
            // Marks a lens as worn; the studio's lens reset sets it back to null.
            gm.Makeup = "item";
            Tick?.SetActive(true);
            GamePlay_1.Box(Studio?.LensePanel?.transform.TryGetChild(StudioIndex.Item.NoneInList)?.gameObject, false);
            if (mc?.Lense is { } lens && mc.Makeup_sprites.Get(DecoreId, itemId) is { } s) lens.sprite = s;
            return;
        }
        gm.RenderVal = 1;
        gm.MakeupType = (int)ItemType;
        if (mc?.Brushes_Panel == null) return;
        var brushes = mc.Brushes_Panel.transform;
        // Every brush goes off first, so just the one for this kind is left showing.
        foreach (var b in brushes.children) b.gameObject.SetActive(false);
        var brush = brushes.TryGetChild(BrushIndex(ItemType));
        if (brush != null)
        {
            brush.gameObject.SetActive(true);
            // From the keys or a pad the brush is the next thing to pick up; the focus waits while it slides in.
            if (EventSystem.current?.focus is { ringVisible: true } focus) focus.Focus(brush.gameObject);
            string? folder = ItemType switch
            {
                CharacterItems.Lipstick => "IconBrushes/Lipstick_Apply/",
                CharacterItems.EyeBrow => "IconBrushes/EyeBrow_Apply/",
                _ => null,
            };
            if (folder != null && brush.gameObject.GetComponent<Image>() is { } pic)
                pic.sprite = Resources.LoadSprite(folder + SpriteNames.Bare(mc.Makeup_icons.Get(DecoreId, itemId)));
        }
        if (mc.BP_In != null)
        {
            // Stops a slide still running from an earlier tap, so two tweens don't pull the panel
            // at once.
            Tween.Kill(brushes);
            brushes.MoveX(mc.BP_In.transform.position.X, 0.3f).SetEase(Ease.Linear);
        }
        // Built on the first choice and kept; if no sprite was found it stays null and the next
        // tap tries again.
        texture ??= OwnTexture(mc.Makeup_sprites.Get(DecoreId, itemId));
        if (texture != null) scribbleImages?.GetComponent<IScribbleArea>()?.ChangeScribbleTexture(texture);
    }

    /// <summary>The item's own pixels: its texture when the sprite fills it, else a copy of its rectangle (never a shared page).</summary>
    public static Texture? OwnTexture(Sprite? sprite)
    {
        if (sprite?.texture is not { } page) return null;
        // Clipping to the page keeps the row copies below inside its pixel array.
        var r = sprite.rect.Intersect(new PixelRect(0, 0, page.Width, page.Height));
        if (r.IsEmpty) return null;
        if (r == new PixelRect(0, 0, page.Width, page.Height)) return page;
        var own = new Texture(r.Width, r.Height, sprite.name);
        // Copies row by row, as the page is wider than the piece. With a page 1024 wide and a
        // 64-wide piece at X 100, Y 200, row 3 is read from 203 * 1024 + 100 = 207972 and written
        // at 3 * 64 = 192.
        for (int y = 0; y < r.Height; y++)
            page.Pixels.AsSpan((r.Y + y) * page.Width + r.X, r.Width).CopyTo(own.Pixels.AsSpan(y * r.Width, r.Width));
        return own;
    }

    /// <summary>
    /// Swaps the worn lens or the painted area for the item's picture; the controller's UndoPreview
    /// reverses it.
    /// </summary>
    public void FrameItem()
    {
        var mc = Controller;
        if (mc == null) return;
        int frame = FrameIndex(ItemType);
        var slot = mc.Frame_Objs?.transform.TryGetChild(frame)?.gameObject;
        if (slot?.GetComponent<SpriteRenderer>() is { } sr) sr.sprite = mc.Makeup_sprites.Get(DecoreId, itemId);
        var hidden = ItemType == CharacterItems.Lense ? mc.Char_MU?.transform.TryGetChild(StudioIndex.Face.Lens) : mc.MU_Canvas?.transform.TryGetChild(BrushIndex(ItemType));
        hidden?.gameObject.SetActive(false);
        slot?.SetActive(true);
        // Eye shade is judged on closed lids, the rest on open eyes. Either state stops the
        // blinking until the eyes are resumed.
        mc.SetEyes(ItemType == CharacterItems.EyeShade ? MakeUpController.Eyes.Closed : MakeUpController.Eyes.Open);
    }

    public void ShowRewardedVideo()
    {
        var adverts = Engine.Current?.Services.Adverts;
        // The reward may arrive after the studio is gone, so a destroyed item ignores it. With no
        // advert service nothing happens and the item stays locked.
        adverts?.ShowRewarded(3, () => { if (!IsDestroyed) onVideo(); });
    }

    public void onVideo()
    {
        SoundObject.Play(SoundObj, StudioIndex.Sound.SlideIn);
        // PrepareNow tests just that the key exists, which keeps the item unlocked on later
        // visits.
        PlayerPrefs.SetInt(StoreKeys.ItemAd(name), 1);
        Badge(StudioIndex.Item.AdBadge)?.SetActive(false);
        isOnVideo = false;
        if (lastSelectedButton != null && !lastSelectedButton.IsDestroyed) lastSelectedButton.SetBox(false);
        lastSelectedButton = this;
        Tick?.SetActive(true);
        SetBox(true);
        ChangeSprite();
    }
}
