/*
 * Checks the daily tasks: counters that move on their own day, rewards claimed from cards, and the
 * change to the next day. Most tests store the day, its end and any progress in PlayerPrefs first,
 * then open the hub, which builds its cards from those values. Reopening the hub shows what was
 * really saved rather than merely displayed. The day's end is the saved "DailyTask" date, compared
 * with a clock that the tests move by hand.
 */
using Runway.Platform;

namespace Runway.Game.Tests.Retention;

public class DailyTaskTests : RetentionFixture
{
    private static TaskScript Tasks => TaskScript.instance!;

    /// <summary>
    /// Goes through the task table to the card, so a day and task number missing from the table
    /// fails the test here.
    /// </summary>
    private static Transform Card(int day, int task) => Tasks.CardOf(DailyTaskTable.At(day, task)!)!;

    private static Button Claim(Transform card) => card.GetChild(TaskScript.Card.Claim).gameObject.GetComponent<Button>()!;

    private static string ClaimText(Transform card) => card.GetChild(TaskScript.Card.Claim).GetChild(0).gameObject.GetComponent<Text>()!.text;

    /// <summary>
    /// Opens the hub on a day already under way with 20 hours left. The values must be stored
    /// before QuietMenu, or the hub would treat this as a first visit and start day 1.
    /// </summary>
    private MainMenu MenuOnDay(int day)
    {
        PlayerPrefs.SetInt("key1", 1);
        PlayerPrefs.SetInt("Day", day);
        PlayerPrefs.SetInt("Check1", 1);
        clock.Now.AddHours(20).SaveDate("DailyTask");
        return QuietMenu();
    }

    [Fact]
    public void The_first_visit_starts_day_1_for_24_hours_with_nothing_counted()
    {
        QuietMenu();
        Assert.Equal(1, PlayerPrefs.GetInt("Day"));
        Assert.Equal(clock.Now.AddDays(1), DateTimeExtension.GetSavedDate("DailyTask"));
        Assert.All(DailyTaskTable.All, t => Assert.Equal(0, PlayerPrefs.GetInt(t.Counter)));
        Assert.True(Card(1, 2).gameObject.activeSelf);
        Assert.False(Card(2, 2).gameObject.activeSelf);
        // Counts different names: if two tasks came to share a counter, progress in one would also
        // advance the other, and the count would drop.
        Assert.Equal(21, DailyTaskTable.All.Select(t => t.Counter).Distinct().Count());
    }

    /// <summary>
    /// UseEarrings belongs to day 2 and stops at 2, so a raise on day 1 is ignored. 100 plus 50 is
    /// cut to 120, and 10 minus 30 stops at 0. UseLipstick falls from 2 to 1, but at its target of
    /// 3 it no longer goes down. An unknown name stores nothing.
    /// </summary>
    [Theory]
    [InlineData(2, "UseEarrings", 0, 1, 1)]
    [InlineData(2, "UseEarrings", 2, 1, 2)]
    [InlineData(1, "UseEarrings", 0, 1, 0)]
    [InlineData(5, "UseLipstick", 2, -1, 1)]
    [InlineData(5, "UseLipstick", 3, -1, 3)]
    [InlineData(1, "Gems120", 100, 50, 120)]
    [InlineData(7, "Gem300", 10, -30, 0)]
    [InlineData(3, "NoSuchTask", 0, 1, 0)]
    public void Counters_move_only_on_their_day_and_stop_at_their_target(int day, string counter, int start, int amount, int expected)
    {
        PlayerPrefs.SetInt("Day", day);
        PlayerPrefs.SetInt(counter, start);
        DailyTaskTable.Raise(counter, amount);
        Assert.Equal(expected, PlayerPrefs.GetInt(counter));
    }

    [Fact]
    public void A_reached_task_pays_the_stored_total_at_the_press_once_and_stays_claimed()
    {
        PlayerPrefs.SetInt("TotalCoins", 1000);
        PlayerPrefs.SetInt("UseEarrings", 2);
        var menu = MenuOnDay(2);
        // The label is made to disagree with the stored 1000 coins. The claim must add its 200 to
        // the stored total and give 1200; working from the label would give 205.
        menu.TotalCoins!.text = "5";
        Click("Canvas/Features/DailyTasks_Btn");
        RunFor(0.6);
        var card = Card(2, 1);
        Assert.True(Claim(card).interactable);
        Assert.Equal(1f, card.GetChild(TaskScript.Card.Bar).GetChild(0).gameObject.GetComponent<Image>()!.fillAmount);

        Click(card.GetChild(TaskScript.Card.Claim).gameObject);
        Assert.Equal(1200, PlayerPrefs.GetInt("TotalCoins"));
        // A second claim made directly, past the button's state, must pay nothing.
        Tasks.Claim(card.GetChild(TaskScript.Card.Claim).gameObject);
        Assert.Equal(1200, PlayerPrefs.GetInt("TotalCoins"));
        // The stored total changes at the press, while the label is given time to catch up.
        RunFor(1.2);
        Assert.Equal("1200", menu.TotalCoins.text);

        // A fresh hub must rebuild the claimed state from storage, not from the card that was
        // pressed.
        QuietMenu();
        Assert.False(Claim(Card(2, 1)).interactable);
        Assert.Equal("Obtained", ClaimText(Card(2, 1)));
    }

    [Fact]
    public void Day_2_task_3_says_claimed_and_a_reward_that_is_not_a_number_pays_nothing()
    {
        PlayerPrefs.SetInt("Cash3000", 3000);
        MenuOnDay(2);
        var card = Card(2, 3);
        // The reward is read from the card's text. When it cannot be parsed the claim is still
        // recorded as done, with no coins added.
        card.GetChild(TaskScript.Card.Reward).GetChild(0).gameObject.GetComponentInChildren<Text>(true)!.text = "many";
        Tasks.Claim(card.GetChild(TaskScript.Card.Claim).gameObject);
        Assert.Equal(0, PlayerPrefs.GetInt("TotalCoins"));
        Assert.Equal(1, PlayerPrefs.GetInt("Day2_Task3"));
        QuietMenu();
        Assert.Equal("Claimed", ClaimText(Card(2, 3)));
    }

    /// <summary>
    /// Day 7 wraps round to day 1. The earrings counter and claim belong to day 2, so finding them
    /// cleared on the way from 7 to 1 shows that the reset is not limited to the day that ended.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(7, 1)]
    public void The_day_advances_within_a_second_of_its_end_and_everything_starts_over(int day, int next)
    {
        PlayerPrefs.SetInt("UseEarrings", 2);
        PlayerPrefs.SetInt("Day2_Task1", 1);
        MenuOnDay(day);
        // One second past the 20 hours left. The new end is a full day from this moment, not from
        // the old end.
        clock.Now = clock.Now.AddHours(20).AddSeconds(1);
        RunFor(1.1);
        Assert.Equal(next, PlayerPrefs.GetInt("Day"));
        Assert.Equal(0, PlayerPrefs.GetInt("UseEarrings"));
        Assert.Equal(0, PlayerPrefs.GetInt("Day2_Task1"));
        Assert.Equal(clock.Now.AddDays(1), DateTimeExtension.GetSavedDate("DailyTask"));
        Assert.True(Card(next, 1).gameObject.activeSelf);
    }

    /// <summary>
    /// The absence runs 52 hours past the day's end, yet the day moves from 3 to 4 and no further.
    /// </summary>
    [Fact]
    public void Days_away_advance_one_day()
    {
        MenuOnDay(3);
        clock.Now = clock.Now.AddHours(3 * 24);
        QuietMenu();
        RunFor(1.1);
        Assert.Equal(4, PlayerPrefs.GetInt("Day"));
        // The range also admits an end kept in step with the old one: 20 hours plus three days is
        // 92 hours, which leaves 20 after 72 have passed.
        Assert.InRange(DateTimeExtension.GetSavedDate("DailyTask") - clock.Now, TimeSpan.FromHours(19), TimeSpan.FromDays(1));
    }

    /// <summary>
    /// The hub is opened both in the past and after the return. Ten minutes after the start is well
    /// before the 20-hour end, so day 3 and its end must survive both visits.
    /// </summary>
    [Theory]
    [InlineData(-24)]
    [InlineData(-3 * 24)]
    public void A_clock_set_back_and_forth_again_starts_no_new_day(int hours)
    {
        MenuOnDay(3);
        var start = clock.Now;
        var end = DateTimeExtension.GetSavedDate("DailyTask");
        clock.Now = start.AddHours(hours);
        QuietMenu();
        RunFor(1.1);
        Assert.Equal(end, DateTimeExtension.GetSavedDate("DailyTask"));
        clock.Now = start.AddMinutes(10);
        QuietMenu();
        RunFor(1.1);
        Assert.Equal(3, PlayerPrefs.GetInt("Day"));
        Assert.Equal(end, DateTimeExtension.GetSavedDate("DailyTask"));
    }

    /// <summary>
    /// The panel is closed first by its cross and then by Esc. The advert at the second close shows
    /// that the key takes the same counted route as the button.
    /// </summary>
    [Fact]
    public void The_first_close_shows_no_advert_and_later_ones_do_and_Esc_closes()
    {
        QuietMenu();
        Click("Canvas/Features/DailyTasks_Btn");
        RunFor(0.6);
        Click("TasksCanvas/DT_Panel/Cross");
        RunFor(0.4);
        Assert.DoesNotContain("interstitial:1", adverts.Calls);
        Click("Canvas/Features/DailyTasks_Btn");
        RunFor(0.6);
        Key(KeyCode.Escape);
        RunFor(0.4);
        Assert.Contains("interstitial:1", adverts.Calls);
        Assert.False(Tasks.DimDT!.activeSelf);
    }
}
