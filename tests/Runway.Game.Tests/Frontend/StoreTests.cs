/*
 * Drives the store panel from the hub menu. A test seeds PlayerPrefs, calls QuietMenu, and reads
 * Store_Script.instance after that call. It then opens the store by a tap or by Store_Btn, lets
 * simulated time pass with RunFor or Step, and checks visibility, list position and stored
 * balances. The waits matter as much as the calls, because opening, scrolling and closing are
 * spread over frames.
 */
using Runway.Platform;

namespace Runway.Game.Tests.Frontend;

public class StoreTests : FrontendFixture
{
    /// <summary>
    /// Both keys are stored before OpenMenu, so the menu starts with them in place. A balance the
    /// menu should start from has to be seeded before this call too.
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
        // The list position runs from 1 at the top, where the coin packs lie, down to 0 at the
        // bottom, so the coin bar expects 1.
        var menu = QuietMenu();
        var store = Store_Script.instance!;
        Click($"Canvas/TopPanel/{bar}/Plus");
        Assert.True(store.isOpen);
        // The hub's two currency bars give way to the store's own bar while the store is open.
        Assert.False(Shown(menu.TopPanel!.transform.GetChild(MainMenuIndex.Top.CoinBar).gameObject));
        Assert.False(Shown(menu.TopPanel.transform.GetChild(MainMenuIndex.Top.GemBar).gameObject));
        Assert.True(Shown(store.StoreObj!.transform.GetChild(StorePanel.OwnBarChild).gameObject));

        // Waits 1.4 s in all; position and alpha are compared once both have settled.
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
        // The list starts at the bottom. At 1.05 s it must be between the ends, which a jump
        // straight to the coins would fail, and 0.3 s later it must have arrived.
        AssertNear(0f, store.List!.verticalNormalizedPosition);
        RunFor(0.4 + 0.5 + 0.15);
        var mid = store.List.verticalNormalizedPosition;
        Assert.InRange(mid, 0.05f, 0.95f);
        RunFor(0.3);
        AssertNear(1f, store.List.verticalNormalizedPosition);
    }

    [Theory]
    [InlineData("Coins/Coins_2000", "TotalCoins", 2000)]
    [InlineData("Coins/Coins_12000", "TotalCoins", 12000)]
    [InlineData("Gems/Gems_150", "TotalDiamond", 150)]
    [InlineData("Gems/Gems_2500", "TotalDiamond", 2500)]
    public void A_pack_credits_its_amount_once_per_tap(string pack, string key, int amount)
    {
        PlayerPrefs.SetInt(key, 40);
        var menu = QuietMenu();
        var store = Store_Script.instance!;
        store.Store_Btn();
        RunFor(1.4);
        var section = pack.Split('/')[0];
        // Brings the pack's section into view so that its Collect button can be hit, and the
        // following Step lets a frame run with the new position.
        store.List!.verticalNormalizedPosition = section == "Coins" ? 1f : 0f;
        Step();
        var bar = key == "TotalCoins" ? store.CoinInBar! : store.GemsInBar!;
        Assert.Equal("40", bar.text);
        var collect = Find($"StoreCanvas/StoreObj/Packs/Content/{pack.Split('/')[1]}/Collect");
        Click(collect);
        Assert.Equal(40 + amount, PlayerPrefs.GetInt(key));
        // A pack can be taken repeatedly: Coins_2000 moves the balance from 40 to 2040 and then to
        // 4040.
        Click(collect);
        Assert.Equal(40 + 2 * amount, PlayerPrefs.GetInt(key));
        Assert.Equal(Amounts.Show(40 + 2 * amount), bar.text);

        store.Store_Cross_fun();
        RunFor(0.5);
        Assert.False(Shown(store.StoreObj!));
        Assert.True(Shown(menu.TopPanel!.transform.GetChild(MainMenuIndex.Top.CoinBar).gameObject));
        var menuText = key == "TotalCoins" ? menu.TotalCoins! : menu.TotalDiamonds!;
        // Closing must leave the hub's text in step with the new balance.
        Assert.Equal(bar.text, menuText.text);
    }

    [Fact]
    public void A_credit_on_a_huge_balance_stops_at_the_largest_number()
    {
        // Adding 12000 here would pass int.MaxValue by 11900 and wrap to a negative number, so the
        // credit has to stop at the limit.
        PlayerPrefs.SetInt("TotalCoins", int.MaxValue - 100);
        QuietMenu();
        Store_Script.instance!.Coins_12000_fun();
        Assert.Equal(int.MaxValue, PlayerPrefs.GetInt("TotalCoins"));
    }

    [Fact]
    public void Closing_stops_the_packs_taking_taps_and_a_quick_reopen_stays_open()
    {
        QuietMenu();
        var store = Store_Script.instance!;
        store.Store_Btn();
        RunFor(1.5);
        store.Store_Cross_fun();
        // Checked with no frame in between, so taps are refused from the moment of closing and not
        // from the end of the fade.
        Assert.False(store.StoreObj!.GetComponent<CanvasGroup>()!.interactable);
        // Three frames leave the close unfinished. If its ending still ran after the reopen, the
        // store would be hidden again by the later checks.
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
        // One key press must not reach the quit panel as well.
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
        // The wheel acts on what lies under the pointer, so the pointer is first moved over the
        // viewport, or over the list itself if it has none.
        Assert.True(engine.Events.TryGetClickPoint((list.viewport ?? list.transform).gameObject, out var over));
        pointer.MoveTo(over);
        // Scrolls away from the nearer end: a list resting at 1 goes down, one at 0 goes up.
        // Pushing against the end would change nothing.
        Input.AddScroll(new System.Numerics.Vector2(0, before > 0.5f ? -1 : 1));
        Step(2);
        Assert.NotEqual(before, list.verticalNormalizedPosition);
    }
}

