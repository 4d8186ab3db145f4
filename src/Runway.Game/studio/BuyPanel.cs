/*
 * Runs the sale of a priced studio item, from showing its price to closing the panel. The item on
 * offer is kept in a static, one for dress-up and one for make-up, and the buy methods act on
 * whatever is recorded there. Both go through Pay, which spends, records the item and starts the
 * price animation, or opens the store when the balance is short. Spending and recording happen
 * inside one PlayerPrefs change, and the item's price flag is cleared after the commit. Closing is
 * timed by a coroutine for dress-up and by a delayed call for make-up, and both end by resetting
 * the floating prices.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Sells priced wardrobe items in the studio: a panel that slides up for dress-up items and
/// a panel beside the masked face for make-up items. A bought item is bought for good.
/// </summary>
public sealed class BuyPanel : Behaviour
{
    /// <summary>
    /// Set in Awake and cleared in OnDestroy, so callers must expect null outside that span.
    /// </summary>
    private static readonly EngineLocal<BuyPanel?> _instanceSlot = new();
    public static BuyPanel? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }
    /// <summary>
    /// The dress-up item on offer. Cross, RewardGranted and OnDestroy clear it, but a purchase
    /// leaves it set, so the buy method has to check for itself that the item is still for sale.
    /// </summary>
    private static readonly EngineLocal<DressButtons?> _clickedItemSlot = new();
    public static DressButtons? clickedItem { get => _clickedItemSlot.Value; set => _clickedItemSlot.Value = value; }
    /// <summary>
    /// The make-up item on offer. Closing leaves it set, because Cross_MUPanel and MUPanel_Out both
    /// read it, one after the other.
    /// </summary>
    private static readonly EngineLocal<MakeUpButtons?> _mU_ClickedItemSlot = new();
    public static MakeUpButtons? MU_ClickedItem { get => _mU_ClickedItemSlot.Value; set => _mU_ClickedItemSlot.Value = value; }

    public GameObject? Purchase_Panel, PIn, POut, MU_PI;
    public GameObject? ObjMasking, MaskingCanvas;
    public Canvas? CV_Brush, CV_MU, CV_DU, CV_Top;
    public GameObject? Char, MU_Dress, StoreObj;

    /// <summary>
    /// Local positions of the "-price" text: it starts at MinusRest and drifts to MinusFloat after
    /// a purchase.
    /// </summary>
    public static readonly Vector3 MinusRest = new(1.83f, -0.5f, 0);
    public static readonly Vector3 MinusFloat = new(-53.3f, -92.3f, 0);
    public const string Requires = "This component requires ";

    /// <summary>The same masking object under the name the screen fitting uses.</summary>
    public GameObject? ObjectMasking => ObjMasking;
    public GameObject? MaskimgCanvas => MaskingCanvas;

    /// <summary>
    /// The running close of the dress-up panel, kept so that opening or crossing out can stop it
    /// before its later steps run.
    /// </summary>
    private Routine? _panelOut;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the slot only if it still points here, so a panel that has since taken over is
        // not wiped out.
        if (instance == this) instance = null;
        clickedItem = null;
        MU_ClickedItem = null;
    }

    /// <summary>The studio the panel sells for.</summary>
    public GamePlay_1? Studio;
    /// <summary>The make-up tools a bought piece opens.</summary>
    public MakeUpController? MakeUpTools;

    private void Sound(int index) => SoundObject.Play(Studio?.SoundObj, index);
    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

#pragma warning disable CA1822 // Callers reach it through the live instance, so it acts only while that instance exists.
    public void ItemVal(DressButtons button) => clickedItem = button;
    public void MU_ItemVal(MakeUpButtons button) => MU_ClickedItem = button;
#pragma warning restore CA1822

    /// <summary>Moves the dress-up panel down out of view (the advert and free items' tap).</summary>
    public void SlideOut()
    {
        // This only moves the panel: it stays active, and Preview and the price signs are left
        // alone, unlike in PanelOut.
        if (Purchase_Panel == null || POut == null || !Purchase_Panel.activeSelf) return;
        // Ends a slide that is still running; otherwise two tweens would pull the same Y in
        // different directions.
        Tween.Kill(Purchase_Panel.transform);
        Purchase_Panel.transform.MoveY(POut.transform.position.Y, 0.25f).SetEase(Ease.Linear);
    }

    /// <summary>Opens the dress-up panel for a priced item that was just tried on.</summary>
    public void OpenFor(DressButtons button)
    {
        if (Purchase_Panel == null) return;
        // A close still under way would hide the panel a moment after it opened, so it is stopped
        // first.
        _panelOut?.Stop();
        // A slide-out stopped by this open never reached its reset: the next "-price" must start visible.
        ResetFloatingPrices();
        // This one flag picks the signs and buy buttons: an item not on coins is shown as priced
        // in diamonds.
        bool coins = button.isOnCoins;
        Purchase_Panel.SetActive(true);
        Tween.Kill(Purchase_Panel.transform);
        if (PIn != null) Purchase_Panel.transform.MoveY(PIn.transform.position.Y, 0.35f).SetEase(Ease.Linear);
        // Hidden while an unpaid item is being worn; PanelOutRoutine brings it back during the
        // dress-up phase.
        Studio?.PreviewBtn?.SetActive(false);
        var row = Purchase_Panel.transform.TryGetChild(StudioIndex.Purchase.PriceRow);
        var message = Purchase_Panel.transform.TryGetChild(StudioIndex.Purchase.Message);
        if (row?.TryGetChild(StudioIndex.Purchase.RowPrice)?.gameObject.GetComponent<Text>() is { } price) price.text = Amounts.Show(button.value);
        if (message?.gameObject.GetComponent<Text>() is { } msg) msg.text = Requires + Amounts.Show(button.value);
        // The item is recorded twice: the buy methods read this class's static, while GamePlay_1
        // keeps its own.
        ItemVal(button);
        GamePlay_1.clickedItem = button;
        row?.TryGetChild(StudioIndex.Purchase.RowCoinSign)?.gameObject.SetActive(coins);
        row?.TryGetChild(StudioIndex.Purchase.RowCoinBuy)?.gameObject.SetActive(coins);
        row?.TryGetChild(StudioIndex.Purchase.RowGemSign)?.gameObject.SetActive(!coins);
        row?.TryGetChild(StudioIndex.Purchase.RowGemBuy)?.gameObject.SetActive(!coins);
        message?.TryGetChild(StudioIndex.Purchase.MessageCoinSign)?.gameObject.SetActive(coins);
        message?.TryGetChild(StudioIndex.Purchase.MessageGemSign)?.gameObject.SetActive(!coins);
    }

    // ---------- buying ----------

    private enum Currency { Coins, Diamonds }

    private static string BalanceKey(Currency c) => c == Currency.Coins ? Wallet.Coins : Wallet.Gems;
    /// <summary>
    /// The saved key depends on the item's name and the currency, so renaming an item's object
    /// would lose the record of its purchase.
    /// </summary>
    private static string BoughtKey(string item, Currency c) => c == Currency.Coins ? StoreKeys.ItemCoins(item) : StoreKeys.ItemDiamonds(item);

    public void OnPurchaseCoins() => BuyDressItem(Currency.Coins);
    public void OnPurchaseDiamonds() => BuyDressItem(Currency.Diamonds);
    public void MU_OnPurchaseCoins() => BuyMakeupItem(Currency.Coins);
    public void MU_OnPurchaseDaimonds() => BuyMakeupItem(Currency.Diamonds);

    private void BuyDressItem(Currency c)
    {
        var button = clickedItem;
        // The static can outlive the button it points to, so a destroyed one is ruled out as well
        // as null.
        if (button == null || button.IsDestroyed) return;
        // A bought item is never charged again, whatever the panel is doing.
        if (PlayerPrefs.HasKey(BoughtKey(button.name, c)) || !(c == Currency.Coins ? button.isOnCoins : button.isOnDiamonds)) return;
        // The price, the item and the task it counts for are saved as one.
        using (var change = PlayerPrefs.Begin())
        {
            // On a short balance Pay has already opened the store, and the method leaves here
            // without committing. The price flag and the panel stay as they were, so the player
            // can try again.
            if (!Pay(c, button.name, button.value, button.transform.TryGetChild(c == Currency.Coins ? StudioIndex.Item.CoinBadge : StudioIndex.Item.GemBadge)?.gameObject)) return;
            // Each currency feeds its own daily task and looks at a different part of the name:
            // coins count when part 1 is "Dress", diamonds when part 0 is "Bag". Other items raise
            // nothing.
            if (c == Currency.Coins) CountTask(button.name, 1, "Dress", StoreKeys.BuyDressCoins2);
            else CountTask(button.name, 0, "Bag", StoreKeys.BuyBagGems2);
            change.Commit();
        }
        // Done only after the commit, so an item never looks free before its purchase is saved.
        if (c == Currency.Coins) button.isOnCoins = false; else button.isOnDiamonds = false;
        PanelOut();
    }

    private void BuyMakeupItem(Currency c)
    {
        var button = MU_ClickedItem;
        if (button == null || button.IsDestroyed) return;
        if (PlayerPrefs.HasKey(BoughtKey(button.name, c)) || !(c == Currency.Coins ? button.isOnCoins : button.isOnDiamonds)) return;
        // Works like the dress-up purchase, except that no daily task is counted.
        using (var change = PlayerPrefs.Begin())
        {
            if (!Pay(c, button.name, button.value, button.transform.TryGetChild(c == Currency.Coins ? StudioIndex.Item.CoinBadge : StudioIndex.Item.GemBadge)?.gameObject)) return;
            change.Commit();
        }
        if (c == Currency.Coins) button.isOnCoins = false; else button.isOnDiamonds = false;
        // The order matters twice. The purchase is recorded before closing, because Cross_MUPanel
        // takes off a lens that is still locked. MUPanel_Out comes second because it switches the
        // button's box back on after Cross_MUPanel has switched it off.
        Cross_MUPanel();
        MUPanel_Out();
    }

    /// <summary>Steps one to six of a purchase; false when the balance is short and the store opened instead.</summary>
    private bool Pay(Currency c, string itemName, int price, GameObject? badge)
    {
        // Read before spending, as the count-down below starts from it: 500 with a price of 120
        // runs from 500 to 380.
        int old = Wallet.Balance(BalanceKey(c));
        if (!Wallet.TrySpend(BalanceKey(c), price, out _))
        {
            OpenStore(c);
            return false;
        }
        Sound(StudioIndex.Sound.Purchase);
        // The buy methods test only that this key exists, so it must be written in the same change
        // as the payment.
        PlayerPrefs.SetInt(BoughtKey(itemName, c), 1);
        badge?.SetActive(false);
        var studio = Studio;
        var minus = c == Currency.Coins ? studio?.MinusCoins : studio?.MinusDiamonds;
        if (minus != null)
        {
            // The drift belongs to the transform and the fade to the text, so both targets are
            // cleared. Otherwise an earlier purchase could go on moving or fading the new price.
            Tween.Kill(minus.transform);
            Tween.Kill(minus);
            minus.text = "-" + Amounts.Show(price);
            minus.transform.localPosition = MinusRest;
            minus.color = minus.color.WithAlpha(1f);
            minus.gameObject.SetActive(true);
            minus.transform.LocalMoveTo(MinusFloat, 0.6f).SetEase(Ease.Linear);
            // The fade takes 0.5 seconds and the drift 0.6, so the text is gone before it stops
            // moving.
            minus.FadeTo(0f, 0.5f);
        }
        var balance = c == Currency.Coins ? studio?.TotalCoins : studio?.TotalDiamonds;
        if (balance != null)
        {
            Tween.Kill(balance);
            // Display only: the wallet has already changed, and the text catches up over half a
            // second.
            balance.CountTo(old, old - price, 0.5f, Amounts.Format);
        }
        return true;
    }

    // The task table keeps the counter to its own day and its target.
    private static void CountTask(string buttonName, int part, string word, string key)
    {
        if (SpriteNames.Part(buttonName, part) == word) DailyTaskTable.Raise(key);
    }

    private void OpenStore(Currency c)
    {
        if (StoreObj == null) return;
        StoreObj.SetActive(true);
        Sound(StudioIndex.Sound.StoreOpen);
        // An unfinished fade could leave the store see-through, so it is ended and full opacity is
        // set by hand.
        if (StoreObj.GetComponent<CanvasGroup>() is { } group)
        {
            Tween.Kill(group);
            group.alpha = 1f;
        }
        Studio?.StoreOpen();
        var list = StoreObj.transform.TryGetChild(StorePanel.ListChild)?.gameObject.GetComponent<ScrollRect>();
        // The list glides to a different place for each currency: 1 for coins, 0.035 for diamonds.
        StartCoroutine(ListScroll.Glide(list, false, 0f, c == Currency.Coins ? 1f : 0.035f, 0.2f));
    }

    // ---------- closing ----------

    public void PanelOut()
    {
        if (Purchase_Panel == null || !Purchase_Panel.activeSelf) return;
        // A second call restarts the close rather than running two side by side.
        _panelOut?.Stop();
        _panelOut = StartCoroutine(PanelOutRoutine());
    }

    /// <summary>
    /// Slides the panel for 0.25 seconds, hides it, then waits 0.6 more before resetting the
    /// floating prices. The reset comes 0.85 seconds after the start, when a price animation begun
    /// by the purchase has ended. OpenFor and Cross may stop it at either wait, so nothing after a
    /// wait is certain to run.
    /// </summary>
    private IEnumerator PanelOutRoutine()
    {
        if (Purchase_Panel != null && POut != null)
        {
            Tween.Kill(Purchase_Panel.transform);
            Purchase_Panel.transform.MoveY(POut.transform.position.Y, 0.25f).SetEase(Ease.Linear);
        }
        yield return Wait.Seconds(0.25f);
        if (Purchase_Panel != null)
        {
            Purchase_Panel.SetActive(false);
            var row = Purchase_Panel.transform.TryGetChild(StudioIndex.Purchase.PriceRow);
            // Clears the signs and buy buttons of both currencies, so that none is left showing
            // from the last item.
            foreach (int i in new[] { StudioIndex.Purchase.RowGemSign, StudioIndex.Purchase.RowCoinSign, StudioIndex.Purchase.RowGemBuy, StudioIndex.Purchase.RowCoinBuy }) row?.TryGetChild(i)?.gameObject.SetActive(false);
            Purchase_Panel.transform.TryGetChild(StudioIndex.Purchase.Message)?.TryGetChild(StudioIndex.Purchase.MessageCoinSign)?.gameObject.SetActive(false);
            Purchase_Panel.transform.TryGetChild(StudioIndex.Purchase.Message)?.TryGetChild(StudioIndex.Purchase.MessageGemSign)?.gameObject.SetActive(false);
        }
        var studio = Studio;
        // The phase is read after the wait, since the player may have left dress-up meanwhile; in
        // another phase Preview stays hidden.
        if (studio != null && studio.phase == GamePlay_1.Phase.DressUp) studio.PreviewBtn?.SetActive(true);
        yield return Wait.Seconds(0.6f);
        ResetFloatingPrices();
    }

    public void ResetFloatingPrices()
    {
        var studio = Studio;
        // Tweens are ended before the values are set, because a running drift or fade would
        // overwrite them. Either text may be missing and is then skipped.
        foreach (var minus in new[] { studio?.MinusCoins, studio?.MinusDiamonds })
        {
            if (minus == null) continue;
            Tween.Kill(minus.transform);
            Tween.Kill(minus);
            minus.gameObject.SetActive(false);
            minus.transform.localPosition = MinusRest;
            minus.color = minus.color.WithAlpha(1f);
        }
    }

    /// <summary>
    /// Hides the dress-up panel at once and forgets the button (its X and Esc). Preview stays
    /// hidden: an item tried on and not paid for is never judged.
    /// </summary>
    public void Cross()
    {
        // Stopping the close also stops its later step that would show Preview again.
        _panelOut?.Stop();
        if (Purchase_Panel != null && POut != null)
        {
            Tween.Kill(Purchase_Panel.transform);
            // Jumps straight to the lowered height, so the next OpenFor slides up from there.
            Purchase_Panel.transform.position = new Vector3(Purchase_Panel.transform.position.X, POut.transform.position.Y, 0);
        }
        Purchase_Panel?.SetActive(false);
        clickedItem = null;
    }

    /// <summary>Grants the recorded dress-up item without payment.</summary>
    public void RewardGranted()
    {
        Purchase_Panel?.SetActive(false);
        var button = clickedItem;
        if (button == null || button.IsDestroyed) return;
        var parent = button.transform.parent?.gameObject.name ?? "";
        // The grant is saved under the parent's name and the item id, not under the key a purchase
        // uses, so renaming the parent node would lose it. An item without a parent uses an empty
        // name.
        PlayerPrefs.SetInt(StoreKeys.PanelGrant(parent, Num(button.itemId)), 1);
        button.isOnCoins = false;
        button.transform.TryGetChild(StudioIndex.Item.GemBadge)?.gameObject.SetActive(false);
        clickedItem = null;
    }

    // ---------- the make-up panel ----------

    private MakeUpController? MuController => MakeUpTools;

    /// <summary>
    /// Limits the body and the first three gowns to the mask while the make-up panel is open, and
    /// frees them when it closes. Missing parts are skipped.
    /// </summary>
    private void SetMasked(bool masked)
    {
        var mode = masked ? SpriteMaskInteraction.VisibleInsideMask : SpriteMaskInteraction.None;
        if (Char?.GetComponent<SpriteRenderer>() is { } body) body.maskInteraction = mode;
        if (MU_Dress == null) return;
        for (int i = 0; i < 3; i++)
            if (MU_Dress.transform.TryGetChild(i)?.gameObject.GetComponent<SpriteRenderer>() is { } gown) gown.maskInteraction = mode;
    }

    private void ShowMasks(bool on)
    {
        foreach (var m in new[] { MaskingCanvas, ObjMasking })
            for (int i = 0; i < 2; i++) m?.transform.TryGetChild(i)?.gameObject.SetActive(on);
    }

    public bool isMakeupPanelOpen => MU_PI != null && MU_PI.activeSelf;

    public void MU_BuyPanel_Open()
    {
        ResetFloatingPrices();
        // Sends the three canvases behind the rest. Cross_MUPanel puts back fixed orders of 40, 50
        // and 50 rather than the earlier values, so a change to their normal order must be made
        // there too.
        foreach (var cv in new[] { CV_Brush, CV_MU, CV_DU }) if (cv != null) cv.sortingOrder = -16;
        MU_PI?.SetActive(true);
        ShowMasks(true);
        SetMasked(true);
        var brushes = MuController?.Brushes_Panel;
        brushes?.SetActive(false);
        if (brushes != null && MuController?.BP_Out is { } outAnchor)
        {
            Tween.Kill(brushes.transform);
            // The brushes are already hidden, but they are also moved to the outer anchor, so that
            // MUPanel_Out can slide them in from there after a purchase.
            brushes.transform.MoveX(outAnchor.transform.position.X, 0.18f).SetEase(Ease.Linear).SetDelay(0.3f);
        }
    }

    /// <summary>
    /// Runs both when the panel is dismissed and after a purchase, so it undoes what
    /// MU_BuyPanel_Open did and then treats a lens by whether it is still locked.
    /// </summary>
    public void Cross_MUPanel()
    {
        Sound(StudioIndex.Sound.Close);
        MuController?.Brushes_Panel?.SetActive(true);
        if (CV_Brush != null) CV_Brush.sortingOrder = 40;
        if (CV_MU != null) CV_MU.sortingOrder = 50;
        if (CV_DU != null) CV_DU.sortingOrder = 50;
        MU_PI?.SetActive(false);
        ShowMasks(false);
        SetMasked(false);
        var button = MU_ClickedItem;
        if (button != null && !button.IsDestroyed)
        {
            GamePlay_1.Box(button.gameObject, false);
            // A lens that was only tried on goes back to the bare eye: unpaid make-up is not worn.
            if (button.ItemType == CharacterItems.Lense && button.isLocked())
            {
                if (MuController?.Lense is { } lens) lens.sprite = Resources.LoadSprite("DefaultObj/Default_Lense");
                button.Tick?.SetActive(false);
                GameManager.Instance.Makeup = null;
                if (MakeUpButtons.lastSelectedButton == button) MakeUpButtons.lastSelectedButton = null;
            }
        }
        // Runs whatever the item is, even when none is recorded.
        MuController?.UndoPreview();
    }

    public void MUPanel_Out()
    {
        var button = MU_ClickedItem;
        if (button != null && !button.IsDestroyed)
        {
            GamePlay_1.Box(button.gameObject, true);
            var brushes = MuController?.Brushes_Panel;
            // A lens is not applied with brushes, so they slide back in for other make-up only.
            if (SpriteNames.Part(button.name, 0) != "Lense" && brushes != null && MuController?.BP_In is { } inAnchor)
            {
                // The move out from MU_BuyPanel_Open waits 0.3 seconds and lasts 0.18. A purchase
                // made within that 0.48 would otherwise see the brushes pulled away again.
                Tween.Kill(brushes.transform);
                brushes.transform.MoveX(inAnchor.transform.position.X, 0.3f).SetEase(Ease.Linear);
            }
        }
        // The delay equals the 0.6 seconds of the price's drift, so the text is reset once its
        // animation is over.
        Invoke(ResetFloatingPrices, 0.6f);
    }
}
