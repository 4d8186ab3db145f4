/*
 * Follows a priced item from being tried on, through paying or backing out, to what is saved, worn
 * and shown afterwards. Balances and ownership live in PlayerPrefs, so a test sets them first,
 * enters the studio, tries an item on and then pays through the buttons or by calling the purchase
 * handlers directly. Ownership is saved under the item's name followed by the currency. The waits
 * between steps let panels finish sliding before their state is read.
 */
using Runway.Platform;

namespace Runway.Game.Tests.Studio;

public class PurchaseTests : StudioFixture
{
    /// <summary>
    /// Clicks the item through its handler and waits for the purchase panel to open. It works only
    /// for items still to be paid for, as a free or owned one opens no panel and fails the
    /// assertion.
    /// </summary>
    private DressButtons TryOn(int decore, int item)
    {
        var b = Item(decore, item);
        b.clickObj();
        RunFor(0.4);
        Assert.True(Buy.Purchase_Panel!.activeSelf);
        return b;
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Exactly_the_price_buys_and_one_coin_short_opens_the_store(int shortBy, bool bought)
    {
        ToDressUp();
        var b = Item(2, 2);
        // With a price of 500, the first row starts with 500 coins and ends with 0, while the
        // second starts with 499 and keeps them. The expected balance below is written as the
        // price less one, so it fits only a shortfall of 1.
        PlayerPrefs.SetInt("TotalCoins", b.value - shortBy);
        // The balance was written straight to the saved values, so the studio has to be told to
        // read it again.
        Studio.RefreshBalances();
        TryOn(2, 2);
        Click(Buy.Purchase_Panel!.transform.GetChild(StudioIndex.Purchase.PriceRow).GetChild(StudioIndex.Purchase.RowCoinBuy).gameObject);
        RunFor(1.0);
        Assert.Equal(bought ? 0 : b.value - 1, PlayerPrefs.GetInt("TotalCoins"));
        Assert.Equal(bought, PlayerPrefs.HasKey(b.name + "Coins"));
        Assert.Equal(!bought, Buy.StoreObj!.activeSelf);
        // The store over the studio has one close control, its own.
        Assert.False(Studio.StoreExit_Btn!.activeSelf);
        Assert.Equal(bought, Studio.ExitBtn!.activeSelf);
        Assert.Equal(bought ? "0" : Amounts.Show(b.value - 1), Studio.TotalCoins!.text);
        Assert.Equal(!bought, b.isOnCoins);
        // A refused purchase leaves the purchase panel open under the store, so the player comes
        // back to the same offer.
        Assert.Equal(!bought, Buy.Purchase_Panel.activeSelf);
        if (!bought)
        {
            Assert.Equal(1f, Buy.StoreObj.transform.GetChild(StorePanel.ListChild).gameObject.GetComponent<ScrollRect>()!.verticalNormalizedPosition, 2);
            Click(Path("CV_Top/StoreObj/Store_Cross"));
            RunFor(0.5);
            Assert.False(Buy.StoreObj.activeSelf);
            Assert.True(Studio.ExitBtn.activeSelf);
        }
    }

    [Fact]
    public void The_plus_buttons_open_the_store_again_after_each_close()
    {
        ToDressUp();
        for (int round = 0; round < 2; round++)
        {
            Click(Studio.TopBar!.transform.GetChild(StudioIndex.Top.CoinBar).GetChild(CurrencyBar.Studio.Plus).gameObject);
            RunFor(1.0);
            Assert.True(Buy.StoreObj!.activeSelf);
            Assert.False(Studio.StoreExit_Btn!.activeSelf);
            // The first round closes with Escape and the second with the store's cross, so the
            // second opening also proves that Escape left the store ready to open again.
            if (round == 0) Key(KeyCode.Escape); else Click(Path("CV_Top/StoreObj/Store_Cross"));
            RunFor(0.8);
            Assert.False(Buy.StoreObj.activeSelf);
            Assert.False(Studio.StoreExit_Btn.activeSelf);
            Assert.True(Studio.ExitBtn!.activeSelf);
        }
    }

    [Fact]
    public void A_second_tap_on_buy_while_the_panel_slides_out_does_not_charge_again()
    {
        PlayerPrefs.SetInt("TotalDiamond", 1000);
        ToDressUp();
        var b = TryOn(2, 4);
        var buyButton = Buy.Purchase_Panel!.transform.GetChild(StudioIndex.Purchase.PriceRow).GetChild(StudioIndex.Purchase.RowGemBuy).gameObject;
        Click(buyButton);
        // These calls reach the handlers while the panel is still sliding out, in both currencies.
        // The gem balance must drop by a single price.
        Buy.OnPurchaseDiamonds();
        Buy.OnPurchaseCoins();
        RunFor(1.0);
        Assert.Equal(1000 - b.value, PlayerPrefs.GetInt("TotalDiamond"));
        Assert.Equal(1, PlayerPrefs.GetInt(b.name + "Diamonds"));
        Assert.Equal(b.name, GM.Dress);
    }

    [Fact]
    public void A_bought_item_is_free_on_every_later_visit()
    {
        PlayerPrefs.SetInt("TotalCoins", 9000);
        ToDressUp();
        var b = TryOn(2, 2);
        Buy.OnPurchaseCoins();
        RunFor(1.0);
        // The balance is read once the purchase has settled, so the later check asks only that
        // wearing the item again costs nothing.
        int left = PlayerPrefs.GetInt("TotalCoins");

        ToDressUp();
        // The item is looked up again after entering the room a second time, so its lock is judged
        // as the new visit set it up.
        var again = Item(2, 2);
        Assert.False(again.isOnCoins);
        Assert.False(again.transform.GetChild(StudioIndex.Item.CoinBadge).gameObject.activeSelf);
        again.clickObj();
        RunFor(0.5);
        Assert.False(Buy.Purchase_Panel!.activeSelf);
        Assert.Equal(again.name, GM.Dress);
        Assert.Equal(left, PlayerPrefs.GetInt("TotalCoins"));
        _ = b;
    }

    /// <summary>
    /// Three dresses bought on day 2 count only to 2, which shows the cap. The same dresses on day
    /// 3, or shoes on day 2, count nothing. The bag counts once on day 6 and not on day 5.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 2, "BuyDressCoins2", 2)]
    [InlineData(2, 2, 3, "BuyDressCoins2", 0)]
    [InlineData(3, 2, 2, "BuyDressCoins2", 0)]
    [InlineData(6, 5, 6, "BuyBagGems2", 1)]
    [InlineData(6, 5, 5, "BuyBagGems2", 0)]
    public void Purchase_tasks_count_their_own_kind_on_their_day_up_to_two(int decore, int firstItem, int day, string key, int expected)
    {
        PlayerPrefs.SetInt("Day", day);
        PlayerPrefs.SetInt("TotalCoins", 100000);
        PlayerPrefs.SetInt("TotalDiamond", 100000);
        ToDressUp();
        // Three items of the same lock kind, six apart in the list pattern (ten for dresses and shoes).
        int step = decore is 2 or 3 ? 10 : 6;
        // Dresses and shoes buy items 2, 12 and 22; the bag row buys only item 5.
        for (int n = 0; n < (decore == 6 ? 1 : 3); n++)
        {
            var b = TryOn(decore, firstItem + n * step);
            // An item is locked by coins or by gems, so the lock decides which handler pays for
            // it.
            if (b.isOnCoins) Buy.OnPurchaseCoins(); else Buy.OnPurchaseDiamonds();
            RunFor(1.0);
        }
        Assert.Equal(expected, PlayerPrefs.GetInt(key));
    }

    [Fact]
    public void A_priced_lens_previews_beside_the_masked_face_and_closing_it_unpaid_takes_it_back()
    {
        ToMakeUp();
        Click(Path("CV_MU/MP_MU/MU_SidePanel/Content/Lense_Btn"));
        RunFor(1.0);
        var lens = MakeupItem(CharacterItems.Lense, 2);
        Assert.True(lens.isOnCoins);
        lens.Click();
        var mc = MakeUpController.instance!;
        Assert.True(Buy.MU_PI!.activeSelf);
        // While the offer is open the make-up canvas drops behind and the character is drawn only
        // inside the mask. The lens shows in the frame, and the face's own lens is hidden.
        Assert.Equal(-16, Buy.CV_MU!.sortingOrder);
        Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, Studio.Char!.GetComponent<SpriteRenderer>()!.maskInteraction);
        Assert.True(Buy.ObjMasking!.transform.GetChild(StudioIndex.Masks.FaceMask).gameObject.activeSelf);
        Assert.True(mc.Frame_Objs!.transform.GetChild(StudioIndex.Frame.Lens).gameObject.activeSelf);
        Assert.False(mc.Char_MU!.transform.GetChild(StudioIndex.Face.Lens).gameObject.activeSelf);
        Assert.Equal("This component requires " + Amounts.Show(lens.value), Buy.MU_PI.transform.GetChild(StudioIndex.MakeupPurchase.Message).gameObject.GetComponent<Text>()!.text);
        Assert.True(Buy.MU_PI.transform.GetChild(StudioIndex.MakeupPurchase.CoinBuy).gameObject.activeSelf);

        // Closing unpaid must undo each of those changes: the sorting orders, the mask, the face's
        // lens and the default lens sprite, with no look recorded.
        Buy.Cross_MUPanel();
        Assert.False(Buy.MU_PI.activeSelf);
        Assert.Equal(50, Buy.CV_MU.sortingOrder);
        Assert.Equal(40, Buy.CV_Brush!.sortingOrder);
        Assert.Equal(SpriteMaskInteraction.None, Studio.Char.GetComponent<SpriteRenderer>()!.maskInteraction);
        Assert.True(mc.Char_MU.transform.GetChild(StudioIndex.Face.Lens).gameObject.activeSelf);
        Assert.False(mc.Frame_Objs.transform.GetChild(StudioIndex.Frame.Lens).gameObject.activeSelf);
        Assert.Equal("DefaultObj/Default_Lense", mc.Lense!.sprite!.name);
        Assert.Null(GM.Makeup);
    }

    [Fact]
    public void A_bought_lens_stays_on_and_keeps_the_brushes_away()
    {
        PlayerPrefs.SetInt("TotalCoins", 4000);
        ToMakeUp();
        var lens = MakeupItem(CharacterItems.Lense, 2);
        lens.Click();
        var mc = MakeUpController.instance!;
        // Taken after the lens is clicked and before it is paid for, so the later comparison shows
        // that buying does not bring the brushes in.
        float brushX = mc.Brushes_Panel!.transform.position.X;
        Buy.MU_OnPurchaseCoins();
        RunFor(1.0);
        Assert.Equal(4000 - lens.value, PlayerPrefs.GetInt("TotalCoins"));
        Assert.Equal(1, PlayerPrefs.GetInt(lens.name + "Coins"));
        Assert.Equal("item", GM.Makeup);
        Assert.Equal(Bare(mc.Makeup_sprites.Get(5, 2)), Bare(mc.Lense!.sprite));
        Assert.Equal(brushX, mc.Brushes_Panel.transform.position.X, 1);
        Assert.False(Buy.MU_PI!.activeSelf);
    }

    /// <summary>Items worn right now that are priced and not paid for.</summary>
    private List<string> UnpaidWorn() =>
        engine.Roots().SelectMany(r => r.GetComponentsInChildren<DressButtons>(true))
            .Where(b => (b.isOnCoins && !PlayerPrefs.HasKey(b.name + "Coins")) || (b.isOnDiamonds && !PlayerPrefs.HasKey(b.name + "Diamonds")))
            .Where(b => Layer(b.DecoreId).gameObject.activeInHierarchy && Bare(Layer(b.DecoreId).sprite) == Bare(Figure.Female1_sprites.Get(b.DecoreId, b.itemId)))
            .Select(b => b.name).ToList();

    /// <summary>
    /// The ways a player can move on from a dress tried on and not bought. Each value needs its own
    /// row in the theory and its own case in the switch; without a case the test would do nothing
    /// between trying on and submitting.
    /// </summary>
    public enum Leave { CloseButton, Esc, FreeItem, PricedItemBought, MakeUpAndBack, OtherTab, StoreAndBack, TapItAgain }

    [Theory]
    [InlineData(Leave.CloseButton)]
    [InlineData(Leave.Esc)]
    [InlineData(Leave.FreeItem)]
    [InlineData(Leave.PricedItemBought)]
    [InlineData(Leave.MakeUpAndBack)]
    [InlineData(Leave.OtherTab)]
    [InlineData(Leave.StoreAndBack)]
    [InlineData(Leave.TapItAgain)]
    public void No_path_submits_an_item_tried_on_and_not_paid_for(Leave how)
    {
        var judged = new List<List<string>>();
        // Judging is replaced by a recorder that notes which unpaid items are worn at the moment
        // the look is judged.
        GameHooks.TrainingJudging = Feature.Of("training judging", () => { judged.Add(UnpaidWorn()); return true; }, "no judges");
        PlayerPrefs.SetInt("TotalCoins", how == Leave.PricedItemBought ? 9000 : 10);
        ToDressUp();
        // A made-up face with a free dress and free shoes gives a look that could be submitted, so
        // the unpaid dress is the one thing in the way.
        GM.Makeup = "item";
        Item(2, 0).clickObj();
        Item(3, 0).clickObj();
        RunFor(0.4);
        var dress = TryOn(2, 2);
        // The starting point for every path: only this dress is worn unpaid, and the preview
        // button is hidden.
        Assert.Equal(new[] { dress.name }, UnpaidWorn());
        Assert.False(Studio.PreviewBtn!.activeSelf);
        switch (how)
        {
            case Leave.CloseButton: Click(Buy.Purchase_Panel!.transform.Find("Close_Btn")!.gameObject); break;
            case Leave.Esc: Input.KeyDown(KeyCode.Escape); Step(); Input.KeyUp(KeyCode.Escape); break;
            case Leave.FreeItem: Item(3, 1).clickObj(); break;
            case Leave.PricedItemBought: TryOn(3, 2); Buy.OnPurchaseCoins(); break;
            case Leave.MakeUpAndBack:
                Buy.Cross();
                Studio.Makeup_Btn();
                RunFor(3);
                Click(Path("CV_MU/MP_MU/Dressup_Btn"));
                RunFor(2.8);
                break;
            case Leave.OtherTab: Buy.Cross(); Click(DressTab(3)); break;
            case Leave.StoreAndBack:
                Click(Buy.Purchase_Panel!.transform.GetChild(0).GetChild(4).gameObject);
                RunFor(0.5);
                Click(Path("CV_Top/StoreObj/Store_Cross"));
                RunFor(0.5);
                Buy.Cross();
                break;
            case Leave.TapItAgain: Buy.Cross(); dress.clickObj(); break;
        }
        RunFor(1.2);
        // Submitting is tried only if the path has brought the preview button back. Otherwise
        // nothing is judged, the recorded list stays empty and the assertion below holds.
        if (Studio.PreviewBtn.activeInHierarchy)
        {
            Click(Studio.PreviewBtn);
            RunFor(1.0);
            Pop.NotDU_fun();
            RunFor(0.3);
            Pop.SubmitBtn_OOT();
            RunFor(1.0);
        }
        Assert.All(judged, Assert.Empty);
        // Closing the panel leaves the dress on the figure, so here it is the hidden preview
        // button that prevents submitting.
        if (how is Leave.CloseButton or Leave.Esc)
        {
            Assert.False(Buy.Purchase_Panel!.activeSelf);
            Assert.False(Studio.PreviewBtn.activeSelf);
            Assert.Equal(new[] { dress.name }, UnpaidWorn());
        }
    }

    [Fact]
    public void A_price_tapped_right_after_a_purchase_still_floats_its_own_minus_in_view()
    {
        PlayerPrefs.SetInt("TotalCoins", 20000);
        ToDressUp();
        TryOn(2, 2);
        Buy.OnPurchaseCoins();
        // The wait is kept short so that the second purchase follows closely on the first. Item 12
        // is ten places on, with the same coin lock.
        RunFor(0.3);
        var second = TryOn(2, 12);
        Assert.True(second.isOnCoins);
        var minus = Studio.MinusCoins!;
        Assert.False(minus.gameObject.activeSelf);
        Buy.OnPurchaseCoins();
        // One frame is enough: the amount must already be showing, nearly opaque and no more than
        // 3 units left of its rest position.
        Step();
        Assert.True(minus.gameObject.activeSelf);
        Assert.Equal("-" + Amounts.Show(second.value), minus.text);
        Assert.True(minus.color.a > 0.9f);
        Assert.InRange(minus.transform.localPosition.X, BuyPanel.MinusRest.X - 3, BuyPanel.MinusRest.X);
    }
}
