/*
 * Checks the daily prize wheel through the hub scene and through bare WheelManager objects, then
 * checks that an idle hub frame allocates no memory. The scene tests share stored PlayerPrefs and
 * a hand-turned clock: "ButtonCon" is 1 while a spin is available and 0 once it is used, and the
 * saved "Spin" date marks the end of the period. QuietMenu has to open the hub before the static
 * instances are used. RunFor passes game time but leaves the clock alone, so waits and dates can
 * be compared exactly.
 */
using Runway.Platform;

namespace Runway.Game.Tests.Retention;

public class DailySpinTests : RetentionFixture
{
    /// <summary>
    /// Looked up again at every use, so the tests follow whichever instance is current after the
    /// hub is reopened.
    /// </summary>
    private static Reward_Script Pop => Reward_Script.instance!;
    private static WheelManager Wheel => WheelManager.instance!;

    /// <summary>
    /// Cash is kept under "TotalCoins"; any other prize type is read from "TotalDiamond".
    /// </summary>
    private static int Balance(WheelItem item) => PlayerPrefs.GetInt(item.itemType == ITEM_TYPES.Cash ? "TotalCoins" : "TotalDiamond");

    private void OpenWheel()
    {
        Click("Canvas/Features/DailySpin_Btn");
        RunFor(1.5);
    }

    /// <summary>
    /// Follows one spin from press to refusal. The prize is taken from the winning slot's own text,
    /// so the test holds whichever slot the draw picks.
    /// </summary>
    [Fact]
    public void One_spin_a_day_credits_its_slot_once_and_a_second_spin_is_refused()
    {
        var menu = QuietMenu();
        Assert.Equal(1, PlayerPrefs.GetInt("ButtonCon"));
        Assert.Equal(clock.Now.AddDays(1), DateTimeExtension.GetSavedDate("Spin"));
        Assert.True(Pop.LuckyWheel_Btn!.transform.GetChild(Reward_Script.ButtonChild.Badge).gameObject.activeSelf);

        OpenWheel();
        // Both balances are read before the press because the type of prize is unknown until then,
        // and the press itself already pays.
        var balances = (Coins: PlayerPrefs.GetInt("TotalCoins"), Gems: PlayerPrefs.GetInt("TotalDiamond"));
        Click(Find("SpinCanvas/BGSpin/SpinBtn"));
        var won = Wheel.winningItem!;
        int before = won.itemType == ITEM_TYPES.Cash ? balances.Coins : balances.Gems;
        int amount = int.Parse(won.Amount!.text, System.Globalization.CultureInfo.InvariantCulture);
        // The spin used and its prize are saved together as the wheel starts turning.
        Assert.Equal(before + amount, Balance(won));
        Assert.Equal(0, PlayerPrefs.GetInt("ButtonCon"));
        RunFor(0.5);
        // Two more calls while the wheel is still turning must neither pay again nor start another
        // spin. The balance is compared once more after the wheel has had time to stop.
        Wheel.SpinTheWheel();
        Wheel.SpinTheWheel();
        RunFor(4.8);
        Assert.Equal(before + amount, Balance(won));
        var shown = won.itemType == ITEM_TYPES.Cash ? menu.TotalCoins! : menu.TotalDiamonds!;
        Assert.Equal(Balance(won).ToString(System.Globalization.CultureInfo.InvariantCulture), shown.text);
        Assert.Equal(0, PlayerPrefs.GetInt("ButtonCon"));
        Assert.False(Pop.LuckyWheel_Btn.transform.GetChild(Reward_Script.ButtonChild.Badge).gameObject.activeSelf);

        Click("SpinCanvas/BGSpin/Wheel/Prize/Ok");
        RunFor(1.5);
        Click("SpinCanvas/BGSpin/closeBtn");
        RunFor(1.6);
        // Three hours of the 24-hour period pass, which leaves exactly 21:00:00 on the countdown,
        // since running frames adds nothing to the clock.
        clock.Now = clock.Now.AddHours(3);
        OpenWheel();
        Assert.False(Find("SpinCanvas/BGSpin/SpinBtn").activeSelf);
        Assert.Equal("Next spin in 21:00:00", Pop.BackText!.text);
        // Called directly because the button is hidden: the refusal has to come from the wheel's
        // own check, not just from the missing button.
        Wheel.SpinTheWheel();
        RunFor(6);
        Assert.Equal(before + amount, Balance(won));
    }

    /// <summary>
    /// Computes the landing without running frames: every slot in turn is taken as the winner, and
    /// the disc's final angle plus that slot's own angle must bring it under the pointer.
    /// </summary>
    [Theory]
    [InlineData(8, 3, SPIN_DIRECTION.Clockwise)]
    [InlineData(8, 4, SPIN_DIRECTION.CounterClockwise)]
    [InlineData(6, 3, SPIN_DIRECTION.Clockwise)]
    [InlineData(5, 3, SPIN_DIRECTION.Clockwise)]
    public void The_wheel_stops_with_the_winning_slot_under_the_pointer(int slots, int seconds, SPIN_DIRECTION direction)
    {
        var m = new GameObject("Wheel").AddComponent<WheelManager>();
        m.spinDirection = direction;
        // The disc must be the wheel's first child, as the slots are hung under GetChild(0) below.
        _ = new GameObject("Disc", m.transform);
        for (int i = 0; i < slots; i++)
        {
            var slot = new GameObject("Slot", m.transform.GetChild(0));
            slot.transform.localRotationZ = WheelManager.SlotAngle(i, slots);
            m.wheelItems.Add(new WheelItem { itemObject = slot });
        }
        // Whole degrees per slot: 8 slots give 45, 6 give 60 and 5 give 72, so only the 8-slot
        // cases take the odd branch and expect 359.
        int n = 360 / slots;
        foreach (var item in m.wheelItems)
        {
            float end = m.StartAngle - m.LandingAngle(seconds, item);
            // The remainder of a negative number is negative in C#, so 360 is added before the
            // second remainder to bring the angle into 0 to 360. For example, -725 becomes -5,
            // then 355.
            float underPointer = ((end + item.itemObject!.transform.localRotationZ) % 360 + 360) % 360;
            // Off by the odd degree of a slot width that is not even, as the rule rounds it down to even.
            Assert.Equal(n % 2 == 0 ? 0f : 359f, underPointer, 2);
            // The turn may differ from one revolution per second by at most one: 3 seconds allow
            // 720 to 1440 degrees, in either direction.
            Assert.InRange(Math.Abs(end - m.StartAngle), (seconds - 1) * 360f, (seconds + 1) * 360f);
        }
    }

    [Fact]
    public void Weights_decide_the_share_of_each_slot()
    {
        var m = new GameObject("Wheel").AddComponent<WheelManager>();
        m.wheelItems.Add(new WheelItem { dropChance = 1, itemType = ITEM_TYPES.Cash });
        m.wheelItems.Add(new WheelItem { dropChance = 1, itemType = ITEM_TYPES.Cash });
        m.wheelItems.Add(new WheelItem { dropChance = 2, itemType = ITEM_TYPES.Gem });
        var results = m.SimulateTheWheel(4000);
        // The third slot holds 2 of the 4 weight units, so about 2000 of 4000 draws are expected.
        // The margin of 200 is over six standard deviations, which keeps a random failure very
        // unlikely.
        Assert.InRange(results.itemsWon.Count(w => w == m.wheelItems[2]), 1800, 2200);
        Assert.Contains("Gem: ", results.output);
    }

    /// <summary>
    /// The maximum itself is not drawn: 3 to 4 gives 3. A maximum below or equal to the minimum
    /// falls back to the minimum, and 0 is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 3)]
    [InlineData(3f, 2f, 3)]
    [InlineData(5f, 5f, 5)]
    [InlineData(0f, 0f, 1)]
    public void Spin_time_is_whole_seconds_from_the_minimum_and_never_zero(float min, float max, int expected)
    {
        var m = new GameObject("Wheel").AddComponent<WheelManager>();
        m.minSpinTime = min;
        m.maxSpinTime = max;
        Assert.Equal(expected, m.SpinSeconds());
    }

    [Fact]
    public void A_slot_whose_amount_is_not_a_number_credits_nothing_and_a_wheel_without_slots_does_not_spin()
    {
        QuietMenu();
        OpenWheel();
        // Every slot is spoiled, so whichever one wins has an amount that cannot be parsed.
        foreach (var item in Wheel.wheelItems) item.Amount!.text = "lots";
        Click(Find("SpinCanvas/BGSpin/SpinBtn"));
        RunFor(6);
        Assert.Equal(0, PlayerPrefs.GetInt("TotalCoins"));
        Assert.Equal(0, PlayerPrefs.GetInt("TotalDiamond"));

        var empty = new GameObject("Empty").AddComponent<WheelManager>();
        // A spin is made available first, so that the missing slots are the reason for the
        // refusal, and the refusal must leave that spin unused.
        PlayerPrefs.SetInt("ButtonCon", 1);
        empty.SpinTheWheel();
        Assert.False(empty.isSpinning);
        Assert.Equal(1, PlayerPrefs.GetInt("ButtonCon"));
    }

    /// <summary>
    /// One case is a minute past the end and the other several days past it; both must give back
    /// one spin.
    /// </summary>
    [Theory]
    [InlineData(24 * 60 + 1)]
    [InlineData(5 * 24 * 60)]
    public void The_period_renews_when_it_ends(int minutes)
    {
        QuietMenu();
        PlayerPrefs.SetInt("ButtonCon", 0);
        clock.Now = clock.Now.AddMinutes(minutes);
        RunFor(1.1);
        Assert.Equal(1, PlayerPrefs.GetInt("ButtonCon"));
        var left = DateTimeExtension.GetSavedDate("Spin") - clock.Now;
        // The lower bound of 23.9 hours leaves room for a period counted from the old end: one
        // minute late, that would have 23:59 left.
        Assert.InRange(left, TimeSpan.FromHours(23.9), TimeSpan.FromDays(1));
    }

    /// <summary>
    /// Uses up the spin, moves the clock back, lets the hub run and reopen there, then returns to
    /// ten minutes after the start. That is still inside the first period, so neither the spin nor
    /// the saved end may change.
    /// </summary>
    [Theory]
    [InlineData(-24 * 60)]
    [InlineData(-3 * 24 * 60)]
    public void A_clock_set_back_and_forth_again_grants_no_second_spin(int back)
    {
        QuietMenu();
        var start = clock.Now;
        var end = DateTimeExtension.GetSavedDate("Spin");
        PlayerPrefs.SetInt("ButtonCon", 0);
        clock.Now = start.AddMinutes(back);
        RunFor(1.1);
        QuietMenu();
        // Set back, the wait grows; its end stays where the rules put it.
        Assert.Equal(end, DateTimeExtension.GetSavedDate("Spin"));
        clock.Now = start.AddMinutes(10);
        RunFor(1.1);
        QuietMenu();
        Assert.Equal(0, PlayerPrefs.GetInt("ButtonCon"));
        Assert.Equal(end, DateTimeExtension.GetSavedDate("Spin"));
    }

    /// <summary>
    /// Closing the wheel moves the guide from step 3 to 4. The card comes later and is checked at
    /// full scale, after its opening has finished.
    /// </summary>
    [Fact]
    public void Closing_the_wheel_at_guide_step_3_shows_the_career_card()
    {
        var menu = QuietMenu();
        PlayerPrefs.SetInt("Step", 3);
        OpenWheel();
        Click("SpinCanvas/BGSpin/closeBtn");
        RunFor(1.3);
        Assert.Equal(4, PlayerPrefs.GetInt("Step"));
        RunFor(1.3);
        Assert.True(menu.Start_TrainingMode!.activeSelf);
        Assert.Equal(1f, menu.Start_TrainingMode.transform.GetChild(MainMenuIndex.Guide.Career).localScale.X, 3);
    }

    /// <summary>
    /// One key press must be used up by the wheel; if it also reached the menu, the quit panel
    /// would be open.
    /// </summary>
    [Fact]
    public void Esc_closes_the_wheel_and_nothing_under_it()
    {
        var menu = QuietMenu();
        OpenWheel();
        Key(KeyCode.Escape);
        RunFor(1.5);
        Assert.False(Find("SpinCanvas/BGSpin").activeSelf);
        Assert.False(menu.QuitPanel!.activeSelf);
    }
}

public class HubGarbageTests : RetentionFixture
{
    [Fact]
    public void A_settled_hub_frame_with_its_daily_watches_allocates_nothing()
    {
        QuietMenu();
        RunFor(3);
        // Start-up work and music have to be over before measuring, or their allocations would be
        // counted as the cost of an idle frame.
        SettleMusic();
        // One pass first: a test that runs early in the process meets the first use of types and formats it never met before.
        Step(300);
        // The least of the windows is judged, so a stray allocation in one of them does not fail
        // the test, while a cost that recurs in all of them does.
        long bytes = SteadyGarbage.Least(() => Step(100));
        Assert.True(bytes == 0, $"100 settled hub frames allocated {bytes} bytes in each of three windows");
    }
}
