/*
 * Checks the store from opening to closing, along with the exchange prices and the daily gifts
 * behind it. The tests of the screen load the menu through QuietMenu, open the store by a click or
 * a direct call, let its animation run, and then compare what is shown with the balances in
 * PlayerPrefs. The exchange tests work on Wallet and StoreExchange without a scene. Balances and
 * the device clock are set before the menu loads, so that the first frame already shows them.
 */
using Runway.Platform;

namespace Runway.Game.Tests.Frontend;

public class StoreTests : FrontendFixture
{
    /// <summary>
    /// These values keep the menu from opening a pop-up of its own, which would lie over the
    /// buttons the tests click.
    /// </summary>
    private MainMenu QuietMenu()
    {
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetInt("Step", 5);
        return OpenMenu();
    }

    [Theory]
    [InlineData("CoinBar", 1f)]
    [InlineData("GemBar", Store_Script.GemSection)]
    public void Opening_from_a_bar_scrolls_to_its_currency(string bar, float end)
    {
        var menu = QuietMenu();
        var store = Store_Script.instance!;
        Click($"Canvas/TopPanel/{bar}/Plus");
        Assert.True(store.isOpen);
        // The menu's own bars give way to the store's bar, so that a balance is not shown twice.
        Assert.False(Shown(menu.TopPanel!.transform.GetChild(MainMenuIndex.Top.CoinBar).gameObject));
        Assert.False(Shown(menu.TopPanel.transform.GetChild(MainMenuIndex.Top.GemBar).gameObject));
        Assert.True(Shown(store.StoreObj!.transform.GetChild(StorePanel.OwnBarChild).gameObject));

        // The wait comes to 1.4 seconds, after which both the scroll and the fade must have ended.
        // A scroll position of 1 is the top of the list and 0 the bottom.
        RunFor(0.65 + 0.5 + 0.2 + 0.05);
        AssertNear(end, store.List!.verticalNormalizedPosition);
        AssertNear(1f, store.StoreObj.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void The_store_button_opens_on_the_gems_and_glides_up_to_the_coins()
    {
        QuietMenu();
        var store = Store_Script.instance!;
        Click("Canvas/Features/Store_Btn");
        AssertNear(0f, store.List!.verticalNormalizedPosition);
        // At 1.05 seconds the glide must be under way, which tells it from a jump; at 1.35 seconds
        // it must have arrived at the top.
        RunFor(0.4 + 0.5 + 0.15);
        var mid = store.List.verticalNormalizedPosition;
        Assert.InRange(mid, 0.05f, 0.95f);
        RunFor(0.3);
        AssertNear(1f, store.List.verticalNormalizedPosition);
    }

    /// <summary>
    /// Pairs each coin pack with each gem pack, so a new or repriced pack is checked against the
    /// whole other side without a change here. Amounts are passed because Find looks a pack up by
    /// currency and amount.
    /// </summary>
    public static IEnumerable<object[]> PackPairs() =>
        from c in StoreExchange.CoinPacks from g in StoreExchange.GemPacks select new object[] { c.Amount, g.Amount };

    [Theory]
    [MemberData(nameof(PackPairs))]
    public void Any_round_trip_through_the_exchange_loses(int coinPack, int gemPack)
    {
        // The 2500 gem pack costs 67500 coins, or 27 coins a gem, so a coin pack must give fewer
        // than 27 coins for each gem it takes. Equal rates would fail as well, because the
        // comparison is strict.
        var c = StoreExchange.Find(Wallet.Coins, coinPack);
        var g = StoreExchange.Find(Wallet.Gems, gemPack);
        Assert.Equal((Wallet.Gems, Wallet.Coins), (c.PaidWith, g.PaidWith));
        // Coins a gem fetches in the coin pack, against coins a gem costs in the gem pack.
        Assert.True((double)c.Amount / c.Price < (double)g.Price / g.Amount, $"{coinPack} coins for {c.Price} gems against {gemPack} gems for {g.Price} coins");
    }

    [Fact]
    public void Coins_traded_for_gems_and_back_come_home_fewer()
    {
        // Exactly the price of the 2500 gem pack, so the purchase leaves 0 coins and the coins
        // counted at the end all come from trading back.
        Wallet.Start(Wallet.Coins, 67500);
        Wallet.Start(Wallet.Gems, 0);
        Assert.NotNull(StoreExchange.Buy(StoreExchange.Find(Wallet.Gems, 2500)));
        Assert.Equal((0, 2500), (Wallet.Balance(Wallet.Coins), Wallet.Balance(Wallet.Gems)));
        // Spend every gem the packs can take, biggest first.
        foreach (var pack in StoreExchange.CoinPacks.Reverse())
            while (StoreExchange.Buy(pack) != null) { }
        // The loops end when Buy returns null for the packs in turn, so the gems left over are too
        // few for another trade. The upper bound of 62500 coins demands a loss of at least 5000.
        Assert.True(Wallet.Balance(Wallet.Gems) < 100);
        Assert.InRange(Wallet.Balance(Wallet.Coins), 1, 67500 - 5000);
    }

    [Theory]
    [InlineData("Coins_2000", 0)]
    [InlineData("Coins_2000", 1)]
    [InlineData("Coins_12000", 0)]
    [InlineData("Gems_150", 0)]
    [InlineData("Gems_150", 1)]
    [InlineData("Gems_2500", 1)]
    public void A_pack_is_bought_at_exactly_its_price_and_shows_what_is_missing_when_short(string name, int shortBy)
    {
        // The card's name carries both facts: "Coins_" is six characters and "Gems_" five, so
        // "Coins_2000" becomes 2000 coins. The same name later finds the card in the scene and the
        // store's method.
        var (credits, amount) = name.StartsWith("Coins", StringComparison.Ordinal) ? (Wallet.Coins, int.Parse(name[6..], System.Globalization.CultureInfo.InvariantCulture)) : (Wallet.Gems, int.Parse(name[5..], System.Globalization.CultureInfo.InvariantCulture));
        var pack = StoreExchange.Find(credits, amount);
        // Sets the paying balance to the exact price or one below it. The 40 already held in the
        // other currency shows that a purchase adds to a balance and does not replace it.
        PlayerPrefs.SetInt(pack.PaidWith, pack.Price - shortBy);
        PlayerPrefs.SetInt(credits, 40);
        var menu = QuietMenu();
        var store = Store_Script.instance!;
        store.Store_Btn();
        RunFor(1.4);
        // Scrolls the card into view, as a click needs it on screen; the step after it lets the
        // new position take effect.
        store.List!.verticalNormalizedPosition = credits == Wallet.Coins ? 0.7f : 0f;
        Step();
        var card = $"StoreCanvas/StoreObj/Packs/Content/{name}";
        Assert.Equal(Amounts.Show(pack.Price), Find(card + "/Buy/Price").GetComponent<Text>()!.text);
        var buy = Find(card + "/Buy").GetComponent<Button>()!;
        var note = Find(card + "/Missing").GetComponent<Text>()!;
        Assert.Equal(shortBy == 0, buy.interactable);
        Assert.Equal(shortBy == 0 ? "" : $"Need 1 more {(pack.PaidWith == Wallet.Coins ? "coins" : "gems")}", note.text);

        // A button that is not interactable takes no click, so the short case calls the handler by
        // its name through reflection and checks that the handler refuses too. Renaming such a
        // method breaks this only at run time.
        if (shortBy == 0) Click(buy.gameObject);
        else typeof(Store_Script).GetMethod(name + "_fun")!.Invoke(store, null);
        // For "Coins_2000" at the exact price this expects 2040 coins and 0 gems. One gem short,
        // both balances stay as they were.
        Assert.Equal(shortBy == 0 ? (40 + amount, 0) : (40, pack.Price - 1), (PlayerPrefs.GetInt(credits), PlayerPrefs.GetInt(pack.PaidWith)));
        // Kept from the open store, to be compared with the menu's bars once it has closed.
        var (coinText, gemText) = (store.CoinInBar!.text, store.GemsInBar!.text);
        Assert.Equal(Amounts.Show(PlayerPrefs.GetInt(Wallet.Coins)), coinText);
        Assert.Equal(Amounts.Show(PlayerPrefs.GetInt(Wallet.Gems)), gemText);
        // What is left may not buy the pack again: the button says so at once.
        Assert.False(buy.interactable);

        store.Store_Cross_fun();
        RunFor(0.5);
        Assert.True(Shown(menu.TopPanel!.transform.GetChild(MainMenuIndex.Top.CoinBar).gameObject));
        Assert.Equal((coinText, gemText), (menu.TotalCoins!.text, menu.TotalDiamonds!.text));
    }

    [Fact]
    public void Each_daily_gift_pays_once_a_day_after_its_showcase_as_the_clock_moves_on_and_back()
    {
        // Ten in the morning leaves 14 hours to midnight, which is why the countdown below reads
        // 14:00:00 or 13:59 and some seconds.
        var day = new DateTime(2026, 12, 24, 10, 0, 0);
        engine.Services.Device = new SystemClockDevice(day);
        QuietMenu();
        var store = Store_Script.instance!;
        store.Store_Btn();
        RunFor(1.4);
        store.List!.verticalNormalizedPosition = 1f;
        Step();
        const string gift = "StoreCanvas/StoreObj/Packs/Content/Gift_Coins";
        Assert.Equal("Today's gift is ready", Find(gift + "/Countdown").GetComponent<Text>()!.text);

        // An advert that is not watched to its end pays nothing and leaves the gift ready, so the
        // second click can still earn it.
        adverts.CompleteRewarded = false;
        Click(gift + "/Watch");
        Assert.Equal(0, PlayerPrefs.GetInt(Wallet.Coins));
        adverts.CompleteRewarded = true;
        Click(gift + "/Watch");
        Assert.Equal(DailyGift.Amount, PlayerPrefs.GetInt(Wallet.Coins));
        Assert.Equal(Amounts.Show(DailyGift.Amount), store.CoinInBar!.text);
        Assert.False(Find(gift + "/Watch").GetComponent<Button>()!.interactable);
        Assert.Matches(@"^Next gift in (13:59:\d\d|14:00:00)$", Find(gift + "/Countdown").GetComponent<Text>()!.text);
        // Calls the advert and its completion directly, past the disabled button. Neither may pay
        // again, and the list of calls below shows that no third advert was started.
        store.ShowRewardedVideo();
        store.CompleteMethod();
        Assert.Equal(DailyGift.Amount, PlayerPrefs.GetInt(Wallet.Coins));
        Assert.Equal(new[] { "rewarded:" + Store_Script.GiftPlacement, "rewarded:" + Store_Script.GiftPlacement }, adverts.Calls.Where(c => c.StartsWith("rewarded", StringComparison.Ordinal)));

        // The gem gift is its own.
        store.ShowRewardedVideoGem();
        Assert.Equal(DailyGift.Amount, PlayerPrefs.GetInt(Wallet.Gems));

        // Later the same day nothing; the next day again; moved back behind the gift, nothing until
        // that day has passed; moved back days (a clock that had run ahead and was put right), again.
        var stamp = PlayerPrefs.GetString(DailyGift.CoinsKey);
        // With the gift taken on the 24th at 10:00, the six times are the 24th 23:54, the 25th
        // 00:06, the 23rd 14:00, the 22nd 22:00, the 21st 10:00 and the 29th 10:00. A clock set
        // back one or two dates keeps the gift taken; three dates back frees it.
        foreach (var (at, ready) in new[] { (day.AddHours(13.9), false), (day.AddHours(14.1), true), (day.AddHours(-20), false), (day.AddDays(-1.5), false), (day.AddDays(-3), true), (day.AddDays(5), true) })
            Assert.True(DailyGift.IsReady(at, stamp) == ready, $"{at:o} should be {(ready ? "ready" : "taken")}");

        engine.Services.Device = new SystemClockDevice(day.AddDays(1));
        // The store stays open across the change of date, so these frames give it time to notice
        // and enable the button by itself.
        Step(70);
        Assert.True(Find(gift + "/Watch").GetComponent<Button>()!.interactable);
        Click(gift + "/Watch");
        Assert.Equal(2 * DailyGift.Amount, PlayerPrefs.GetInt(Wallet.Coins));
    }

    [Fact]
    public void Closing_stops_the_packs_taking_taps_and_a_quick_reopen_stays_open()
    {
        QuietMenu();
        var store = Store_Script.instance!;
        store.Store_Btn();
        RunFor(1.5);
        store.Store_Cross_fun();
        // Checked before a frame has passed: taps must stop with the call itself, not when the
        // fade ends.
        Assert.False(store.StoreObj!.GetComponent<CanvasGroup>()!.interactable);
        // Three frames leave the closing animation unfinished. If reopening did not cancel it, its
        // end would hide the store again during the wait that follows.
        Step(3);
        store.Store_Btn();
        RunFor(1.5);
        Assert.True(Shown(store.StoreObj));
        Assert.True(store.isOpen);
        AssertNear(1f, store.StoreObj.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void Esc_closes_the_store_before_anything_else()
    {
        var menu = QuietMenu();
        var store = Store_Script.instance!;
        store.Store_Btn();
        RunFor(1.0);
        Key(KeyCode.Escape);
        RunFor(0.5);
        Assert.False(Shown(store.StoreObj!));
        // The same key press must not reach the menu as well, where Esc opens the quit panel.
        Assert.False(Shown(menu.QuitPanel!));
    }

    [Theory]
    [InlineData("store")]
    [InlineData("avatars")]
    [InlineData("flags")]
    public void The_mouse_wheel_scrolls_the_lists(string which)
    {
        var menu = QuietMenu();
        ScrollRect list;
        if (which == "store")
        {
            Store_Script.instance!.Store_Btn();
            list = Store_Script.instance.List!;
        }
        else
        {
            if (which == "avatars") menu.AvatarBtn(); else menu.FlagBtn();
            list = which == "avatars" ? menu.AvatarScroll! : menu.FlagScroll!;
        }
        RunFor(1.5);
        float before = list.verticalNormalizedPosition;
        // The wheel acts on what lies under the pointer, so a point that really hits the list is
        // looked up first. A list without a viewport is looked up by its own transform.
        Assert.True(engine.Events.TryGetClickPoint((list.viewport ?? list.transform).gameObject, out var over));
        pointer.MoveTo(over);
        // Scrolls away from the nearer end, since a list resting at the top could not move further
        // up and would look as if it ignored the wheel.
        Input.AddScroll(new System.Numerics.Vector2(0, before > 0.5f ? -1 : 1));
        Step(2);
        Assert.NotEqual(before, list.verticalNormalizedPosition);
    }
}

