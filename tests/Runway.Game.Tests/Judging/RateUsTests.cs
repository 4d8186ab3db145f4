/*
 * Runs the rate-us dialog on a results scene loaded without a game mode. OpenDialog installs a
 * recording device, loads the scene and waits until the dialog is open; tests then press stars or
 * leave, and check the outcome, what the device was asked to open, the notice and the "rateus"
 * preference. GameLinks and Notices hold static state, so tests that use them reset the notices
 * first and the links in a finally block.
 */
using Runway.Game.Tests.Core;
using Runway.Platform;

namespace Runway.Game.Tests.Judging;

/// <summary>The rate-us dialog on the results scene: stars, the store page, the feedback mail and a link that will not open.</summary>
public class RateUsTests : GameFixture
{
    /// <summary>
    /// Stands for a device that can open nothing: it notes what was requested and then reports
    /// failure, so a test can tell a refused attempt from one never made.
    /// </summary>
    private sealed class ClosedDevice : IDeviceService
    {
        public List<string> Tried { get; } = new();
        public bool OpenUrl(string url) { Tried.Add(url); return false; }
        public bool OpenMail(string address, string subject) { Tried.Add("mailto:" + address); return false; }
        public DateTime Now => new(2026, 12, 24, 10, 0, 0);
    }

    private static FeedbackManager Dialog => FeedbackManager.instance!;

    /// <summary>
    /// The device goes in before the scene loads, and it is returned so that the caller can read
    /// what was opened. The state check stops a test here if the dialog did not finish opening in
    /// 1.5 seconds.
    /// </summary>
    private SystemClockDevice OpenDialog()
    {
        var device = new SystemClockDevice();
        engine.Services.Device = device;
        GameManager.Instance.ModeName = null;
        engine.LoadSceneNow(WinLoseScene.Name);
        Step();
        Dialog.OpenRateUs();
        RunFor(1.5);
        Assert.Equal(FeedbackManager.State.Open, Dialog.state);
        return device;
    }

    /// <summary>
    /// Stars are found by object name, which must be the plain digits 1 to 5, and not by position.
    /// </summary>
    private static GameObject Star(int n) => Dialog.Stars!.Find(n.ToString(System.Globalization.CultureInfo.InvariantCulture))!.gameObject;

    private const string TestPage = "https://runway-duel.test/rate", TestMail = "makers@runway-duel.test";

    /// <summary>
    /// Resets first in both cases, so false really means no links, even if an earlier test had set
    /// some.
    /// </summary>
    private static void WithLinks(bool on)
    {
        GameLinks.Reset();
        if (!on) return;
        GameLinks.Set(GameLink.RatePage, TestPage);
        GameLinks.Set(GameLink.FeedbackMail, TestMail);
    }

    /// <summary>
    /// Three stars or fewer lead to the mail and four or more to the store. Only the store outcome
    /// sets "rateus" to 1; links change what is opened, not the outcome or the flag.
    /// </summary>
    [Theory]
    [InlineData(1, "mail", 0, false)]
    [InlineData(3, "mail", 0, false)]
    [InlineData(4, "store", 1, false)]
    [InlineData(5, "store", 1, false)]
    [InlineData(3, "mail", 0, true)]
    [InlineData(5, "store", 1, true)]
    public void Stars_light_up_to_the_one_pressed_and_lead_to_the_store_or_the_mail(int stars, string outcome, int retired, bool linked)
    {
        Notices.ResetForTests();
        WithLinks(linked);
        try
        {
            var device = OpenDialog();
            Click(Star(stars));
            RunFor(2.5);
            // After a press on 3, stars 1 to 3 are white and 4 and 5 unlit, and all five stop
            // taking clicks so that a second choice cannot follow.
            for (int i = 1; i <= 5; i++)
            {
                Assert.Equal(i <= stars ? Color.white : FeedbackManager.StarUnlit, Star(i).GetComponent<Image>()!.color);
                Assert.False(Star(i).GetComponent<Button>()!.interactable);
            }
            Assert.Equal(outcome, Dialog.LastOutcome);
            if (linked) Assert.Equal(outcome == "store" ? TestPage : "mailto:" + TestMail, Assert.Single(device.Opened));
            else
            {
                // No destination in this build: a thank-you and nothing opened.
                Assert.Empty(device.Opened);
                RunFor(0.2);
                Assert.Equal(outcome == "store" ? FeedbackManager.ThanksGood : FeedbackManager.ThanksLow, Notices.Current);
            }
            Assert.Equal(retired, PlayerPrefs.GetInt("rateus"));
            Assert.Equal(FeedbackManager.State.Closed, Dialog.state);
            // Asks a second time: with "rateus" at 1 the request is ignored, with 0 the dialog
            // opens again.
            Dialog.OpenRateUs();
            RunFor(1.5);
            Assert.Equal(retired == 0, Dialog.IsOpen);
        }
        finally { GameLinks.Reset(); }
    }

    [Fact]
    public void Not_now_and_esc_close_it_and_leave_it_to_come_back()
    {
        OpenDialog();
        // Goes down by child index, so the NotNow constant must match the button's place under the
        // dialog's first child.
        Click(Dialog.transform.GetChild(0).GetChild(RateUsDialog.NotNow).gameObject);
        RunFor(1.5);
        Assert.Equal(FeedbackManager.State.Closed, Dialog.state);
        Dialog.OpenRateUs();
        RunFor(1.5);
        Key(KeyCode.Escape);
        RunFor(1.5);
        Assert.Equal(FeedbackManager.State.Closed, Dialog.state);
        // Neither way out writes the flag, which is why the dialog could be opened again above.
        Assert.Equal(0, PlayerPrefs.GetInt("rateus"));
    }

    [Fact]
    public void A_feedback_mail_that_cannot_open_is_told_calmly()
    {
        Notices.ResetForTests();
        WithLinks(true);
        try
        {
            OpenDialog();
            var closed = new ClosedDevice();
            // Swapped in after the dialog has opened but before the star is pressed, so the mail
            // request reaches the device that refuses it.
            engine.Services.Device = closed;
            Click(Star(2));
            RunFor(2.5);
            Assert.Equal("mailto:" + TestMail, Assert.Single(closed.Tried));
            // Any notice will do: the failure must be told to the player, and the dialog is not
            // retired by it.
            Assert.NotNull(Notices.Current);
            Assert.Equal(0, PlayerPrefs.GetInt("rateus"));
        }
        finally { GameLinks.Reset(); }
    }

    [Fact]
    public void A_star_not_named_for_a_number_is_refused()
    {
        OpenDialog();
        // The name is a word, not digits, so no star count can be read from it. The dialog must
        // stay open with no outcome, as if nothing had been pressed.
        var odd = new GameObject("five", Dialog.Stars);
        Dialog.RateUsBtn(odd);
        RunFor(2.5);
        Assert.Equal(FeedbackManager.State.Open, Dialog.state);
        Assert.Null(Dialog.LastOutcome);
    }
}
