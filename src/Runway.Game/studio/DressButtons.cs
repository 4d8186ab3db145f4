using System.Collections;
using System.Globalization;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// A wardrobe item in a dress-up list: a tap puts it on, a second tap takes it off; priced
/// items can be tried on and open the purchase panel, advert items open after a watched advert.
/// </summary>
public sealed class DressButtons : Behaviour
{
    private static readonly EngineLocal<DressButtons?> _instanceSlot = new();
    public static DressButtons? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }
    private static readonly EngineLocal<DressButtons?> _lastSelectedButtonSlot = new();
    public static DressButtons? lastSelectedButton { get => _lastSelectedButtonSlot.Value; set => _lastSelectedButtonSlot.Value = value; }

    public CharacterItems ItemType;
    public int DecoreId;
    public int itemId;
    public bool isOnVideo, isOnCoins, isOnDiamonds, isLocked;
    public bool StopDoubleClick;
    /// <summary>
    /// Price drawn in PrepareNow for a coin or gem item; this class doesn't save it, so a new visit
    /// draws a new one.
    /// </summary>
    public int value;
    public GameObject? Tick;

    public const int CoinMin = 3000, CoinMax = 4000, GemMin = 100, GemMax = 139;

    /// <summary>The store key that marks this item unlocked by a theme reward.</summary>
    public string UnlockKey => StoreKeys.ItemUnlocked(ItemType.ToString(), itemId);

    protected override void Awake()
    {
        instance = this;
        if (GetComponent<Button>() is { } b) b.onClick.AddListener(clickObj);
    }

    private bool _prepared;

    protected override void Start() => StartCoroutine(Prepare());

    /// <summary>The studio the item is worn in, the figure that wears it and the panel that sells it.</summary>
    public GamePlay_1? Studio;
    public Character? Figure;
    public BuyPanel? Buy;

    private GameObject? SoundObj => Studio?.SoundObj;

    private GameObject? Badge(int child) => transform.TryGetChild(child)?.gameObject;

    private IEnumerator Prepare()
    {
        yield return Wait.Seconds(0.1f);
        PrepareNow();
    }

    /// <summary>Icon, badges, prices and unlocks, once a visit; the studio runs it for lists not yet opened.</summary>
    public void PrepareNow()
    {
        if (_prepared) return;
        _prepared = true;
        if (transform.TryGetChild(StudioIndex.Item.Icon)?.gameObject.GetComponent<Image>() is { } icon && Figure is { } ch)
        {
            icon.sprite = ch.Female1_icons.Get(DecoreId, itemId);
            icon.SetNativeSize();
        }
        if (isOnVideo) Badge(StudioIndex.Item.AdBadge)?.SetActive(true);
        if (isOnCoins)
        {
            value = RandomService.Current.Range(CoinMin, CoinMax);
            ShowPrice(StudioIndex.Item.CoinBadge);
        }
        if (isOnDiamonds)
        {
            value = RandomService.Current.Range(GemMin, GemMax);
            ShowPrice(StudioIndex.Item.GemBadge);
        }
        if (PlayerPrefs.HasKey(UnlockKey))
        {
            isLocked = false;
            Badge(StudioIndex.Item.Unlocked)?.SetActive(true);
            transform.SetAsFirstSibling();
        }
        ClearPaidLocks();
        if (isLocked) gameObject.SetActive(false);
    }

    private void ShowPrice(int badge)
    {
        var b = Badge(badge);
        if (b == null) return;
        if (b.transform.TryGetChild(StudioIndex.Item.BadgePrice)?.gameObject.GetComponent<Text>() is { } t) t.text = Amounts.Show(value);
        b.SetActive(true);
    }

    /// <summary>Lock kinds whose key exists are gone for good.</summary>
    public void ClearPaidLocks()
    {
        if (PlayerPrefs.HasKey(StoreKeys.ItemAd(name))) { isOnVideo = false; Badge(StudioIndex.Item.AdBadge)?.SetActive(false); }
        if (PlayerPrefs.HasKey(StoreKeys.ItemCoins(name))) { isOnCoins = false; Badge(StudioIndex.Item.CoinBadge)?.SetActive(false); }
        if (PlayerPrefs.HasKey(StoreKeys.ItemDiamonds(name))) { isOnDiamonds = false; Badge(StudioIndex.Item.GemBadge)?.SetActive(false); }
    }

    public void SetBox(bool selected) => GamePlay_1.Box(gameObject, selected);

    public void clickObj()
    {
        var studio = Studio;
        if (studio == null || studio.phase != GamePlay_1.Phase.DressUp || studio.isSwitching) return;
        SoundObject.Play(SoundObj, StudioIndex.Sound.DressItem);
        // A trial nobody paid for comes off once the player moves on to another item.
        if (GamePlay_1.clickedItem != this) studio.DressupObj_Off();
        var panel = Buy;
        if (isOnVideo)
        {
            panel?.SlideOut();
            panel?.ItemVal(this);
            ShowRewardedVideo();
            return;
        }
        if (isOnCoins || isOnDiamonds)
        {
            SelectWithRemoval();
            panel?.OpenFor(this);
            return;
        }
        panel?.SlideOut();
        panel?.ItemVal(this);
        GamePlay_1.clickedItem = this;
        studio.PreviewBtn?.SetActive(true);
        FreeSelection();
    }

    private void FreeSelection()
    {
        // With StopDoubleClick a repeated tap puts the same item on again instead of taking it
        // off.
        if (StopDoubleClick)
        {
            OnSingleClick();
            if (lastSelectedButton != null && lastSelectedButton != this) lastSelectedButton.SetBox(false);
            lastSelectedButton = this;
            SetBox(true);
        }
        else SelectWithRemoval();
    }

    private void SelectWithRemoval()
    {
        // The old box is cleared before the comparison; when the old button is this one, the tap
        // means take off and nothing stays selected.
        if (lastSelectedButton != null && !lastSelectedButton.IsDestroyed) lastSelectedButton.SetBox(false);
        if (lastSelectedButton == this)
        {
            OnDoubleClick();
            Tick?.SetActive(false);
            lastSelectedButton = null;
            return;
        }
        OnSingleClick();
        Tick?.SetActive(true);
        lastSelectedButton = this;
        SetBox(true);
    }

    public void OnSingleClick() => Figure?.ChangeCharacter(DecoreId, itemId);

    public void OnDoubleClick()
    {
        Figure?.DoubleClick(DecoreId);
        if (Buy is { } panel) panel.Invoke(panel.PanelOut, 0.1f);
    }

    public void ShowRewardedVideo()
    {
        var adverts = Engine.Current?.Services.Adverts;
        if (adverts == null) return;
        // The callback may come after the studio is gone; a destroyed button grants nothing.
        adverts.ShowRewarded(3, () => { if (!IsDestroyed) onVideo(); });
    }

    public void onVideo()
    {
        SoundObject.Play(SoundObj, StudioIndex.Sound.SlideIn);
        PlayerPrefs.SetInt(StoreKeys.ItemAd(name), 1);
        Badge(StudioIndex.Item.AdBadge)?.SetActive(false);
        isOnVideo = false;
        GamePlay_1.clickedItem = this;
        FreeSelection();
    }
}
