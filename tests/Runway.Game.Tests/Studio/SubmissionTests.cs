/*
 * Follows a finished look from preview to the judges. SubmitLook dresses the figure, opens the
 * preview and taps submit; Seen then turns whichever pop-up is open, or the counted hand-off, into
 * an Outcome. The studio may answer with a question about clothes, make-up or theme, and the tests
 * check the order of those questions, the ways back from them and that a look is handed over once.
 * CountHandOffs has to be called before submitting in tests that read HandOffs.
 */
using Runway.Platform;

namespace Runway.Game.Tests.Studio;

public class SubmissionTests : StudioFixture
{
    public enum Outcome { NotDressed, NoMakeup, Submitted, DressOff, ShoesOff, BothOff }

    /// <summary>Puts the look together, previews it and taps submit.</summary>
    private void SubmitLook(bool dress, bool shortDress, bool shoes, bool makeup, bool dressOnTheme, bool shoesOnTheme, string mode = GameManager.TrainingMode)
    {
        ToDressUp(mode);
        // Item 0 belongs to the default theme and item 15 does not. Being off theme depends on the
        // visit: the same dress 15 counts as following in the Dance test below.
        if (dress) Item(2, dressOnTheme ? 0 : 15).clickObj();
        // Picked after the dress on purpose: the third row of the table expects this combination
        // to count as not dressed.
        if (shortDress) Item(1, 0).clickObj();
        if (shoes) Item(3, shoesOnTheme ? 0 : 41).clickObj();
        // Written directly, with the same value a lens leaves behind, so that no painting has to
        // be simulated.
        if (makeup) GM.Makeup = "item";
        Preview();
        Click(Studio.Submit_Btn!);
        RunFor(0.8);
    }

    private Outcome Seen()
    {
        var pop = Pop.transform;
        if (Pop.IsOpen(PopUp.NotDressed)) return Outcome.NotDressed;
        if (Pop.IsOpen(PopUp.NoMakeup)) return Outcome.NoMakeup;
        if (Pop.IsOpen(PopUp.OffTheme))
        {
            // The first three children are the dress, shoes and both messages. Single throws
            // unless exactly one of them is visible, so overlapping messages fail the test.
            var shown = Enumerable.Range(0, 3).Single(i => pop.GetChild(PopUp.OffTheme).GetChild(i).gameObject.activeSelf);
            return shown switch { 0 => Outcome.DressOff, 1 => Outcome.ShoesOff, _ => Outcome.BothOff };
        }
        // With no pop-up open, exactly one hand-off counts as submitted. Zero or two raise an
        // exception instead of passing as some outcome.
        return HandOffs == 1 ? Outcome.Submitted : throw new Xunit.Sdk.XunitException("nothing happened");
    }

    /// <summary>
    /// Clothes are checked first, then make-up, then the theme. Dress and shoes are both required,
    /// and with both off theme one joint message appears rather than two in turn.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true, true, true, Outcome.NotDressed)]
    [InlineData(true, false, false, true, true, true, Outcome.NotDressed)]
    [InlineData(true, true, true, true, true, true, Outcome.NotDressed)]
    [InlineData(true, false, true, false, true, true, Outcome.NoMakeup)]
    [InlineData(true, false, true, true, true, true, Outcome.Submitted)]
    [InlineData(true, false, true, true, false, true, Outcome.DressOff)]
    [InlineData(true, false, true, true, true, false, Outcome.ShoesOff)]
    [InlineData(true, false, true, true, false, false, Outcome.BothOff)]
    public void Submit_checks_the_look_in_order(bool dress, bool shortDress, bool shoes, bool makeup, bool dressOn, bool shoesOn, Outcome expected)
    {
        CountHandOffs();
        SubmitLook(dress, shortDress, shoes, makeup, dressOn, shoesOn);
        Assert.Equal(expected, Seen());
        Assert.Equal(expected == Outcome.Submitted ? 1 : 0, HandOffs);
        if (expected == Outcome.Submitted)
        {
            Assert.Same(GameHooks.TrainingJudging, Studio.HandOff);
            Assert.False(Studio.Submit_Btn!.activeSelf);
            Assert.False(Studio.ExitBtn!.activeSelf);
            Assert.False(Studio.TopBar!.transform.GetChild(StudioIndex.Top.Title).gameObject.GetComponent<Text>()!.enabled);
            Assert.False(Studio.TopBar.transform.GetChild(StudioIndex.Top.Ribbon).gameObject.activeSelf);
            Assert.False(Studio.TopBar.transform.GetChild(StudioIndex.Top.CoinBar).GetChild(CurrencyBar.Studio.Plus).gameObject.activeSelf);
        }
    }

    [Fact]
    public void Without_judges_installed_a_submitted_look_still_leaves_a_way_out()
    {
        // Clears earlier notices, so the one found at the end must come from this submission.
        Notices.ResetForTests();
        // A studio whose duel judges are not in the scene: the career look waits with its exit.
        GameHooks.DuelJudging = Feature.Of("duel judging", () => false, GameHooks.StudioJudgesAbsent);
        SubmitLook(dress: true, shortDress: false, shoes: true, makeup: true, dressOnTheme: true, shoesOnTheme: true, mode: GameManager.CareerMode);
        Assert.Equal(GamePlay_1.Phase.Submitted, Studio.phase);
        Assert.True(Studio.ExitBtn!.activeSelf);
        RunFor(0.2);
        Assert.Contains("Exit", Notices.Current);
    }

    [Fact]
    public void Preview_records_whether_dress_and_shoes_follow_the_theme()
    {
        ToDressUp(theme: "Dance");
        Item(2, 15).clickObj();
        Item(3, 0).clickObj();
        Preview();
        Assert.Equal("Dance_Dress_6", Studio.DressCon);
        Assert.Equal("DressFollow", GM.CheckDress);
        // A piece that does not follow the theme is recorded as null, not as a text of its own.
        Assert.Null(GM.CheckShoes);
        Assert.Equal(0f, Studio.Char!.transform.position.X, 2);
        // She takes the podium with her into the light.
        Assert.Equal(0f, Studio.Podium!.transform.position.X, 2);
        Assert.True(Studio.Spotlight!.activeSelf);
        Assert.Equal(GamePlay_1.StageDimAlpha, Studio.StageDim!.color.a, 2);
        Assert.True(Studio.BackBtn!.activeSelf);
        Click(Studio.BackBtn);
        RunFor(1.0);
        Assert.Equal(GamePlay_1.Phase.DressUp, Studio.phase);
        Assert.Equal(GamePlay_1.DressUpPosition.X, Studio.Char.transform.localPosition.X, 2);
        Assert.False(Studio.Spotlight.activeSelf);
        Assert.False(Studio.StageDim.gameObject.activeSelf);
    }

    /// <summary>
    /// The two questions come one after the other: agreeing to submit without make-up still leads
    /// to the question about the theme. Once that is answered, further calls from any route must
    /// not hand the look over again.
    /// </summary>
    [Fact]
    public void Submitting_without_make_up_while_off_theme_asks_about_the_theme_and_submits_once()
    {
        CountHandOffs();
        SubmitLook(true, false, true, false, false, true);
        Assert.True(Pop.IsOpen(PopUp.NoMakeup));
        Click(Pop.transform.GetChild(PopUp.NoMakeup).Find("Submit_Btn")!.gameObject);
        RunFor(0.7);
        Assert.True(Pop.IsOpen(PopUp.OffTheme));
        Assert.False(Pop.IsOpen(PopUp.NoMakeup));
        var anyway = Pop.transform.GetChild(PopUp.OffTheme).Find("Submit_Btn")!.gameObject;
        Click(anyway);
        Pop.SubmitBtn_OOT();
        Pop.SubmitBtn_MU();
        Pop.NotDU_fun();
        Studio.Score_Training();
        RunFor(1.5);
        Assert.Equal(1, HandOffs);
        Assert.False(Pop.transform.GetChild(PopUp.Dim).gameObject.activeSelf);
        // The stored value is 1 when a training visit starts and 2 once the look has been
        // submitted.
        Assert.Equal(2, PlayerPrefs.GetInt("MusicOrginal"));
    }

    [Fact]
    public void The_no_make_up_notice_leads_back_to_make_up()
    {
        SubmitLook(true, false, true, false, true, true);
        Click(Pop.transform.GetChild(PopUp.NoMakeup).Find("MakeUp_Btn")!.gameObject);
        // Long enough for the pop-up to close and the whole change back to make-up to finish.
        RunFor(3.5);
        Assert.Equal(GamePlay_1.Phase.MakeUp, Studio.phase);
        Assert.False(Studio.BackBtn!.activeSelf);
        Assert.Equal(Studio.MU_DummyIn!.transform.position.Y, Studio.MainPanel_MU!.transform.GetChild(0).position.Y, 1);
    }

    [Theory]
    [InlineData(GameManager.CareerMode)]
    [InlineData(GameManager.TournamentMode)]
    public void Duels_hand_the_look_to_duel_judging(string mode)
    {
        CountHandOffs();
        ToDressUp(mode);
        GM.Dress = "x"; GM.Shoes = "y"; GM.Makeup = "item";
        Preview();
        // Preview records these two marks itself, and "x" and "y" are not themed items, so the
        // marks are set after it; set earlier, they would be overwritten.
        GM.CheckDress = "DressFollow"; GM.CheckShoes = "ShoesFollow";
        Pop.NotDU_fun();
        Assert.Same(GameHooks.DuelJudging, Studio.HandOff);
        Assert.Equal(1, HandOffs);
    }

    [Fact]
    public void The_exit_question_leaves_through_the_loading_screen_with_mode_null()
    {
        ToDressUp();
        Click(Studio.ExitBtn!);
        RunFor(0.7);
        // Declining comes first, to show that the dimmed backdrop goes away and the exit button
        // can be used again.
        Click(Pop.transform.GetChild(PopUp.ExitQuestion).Find("No_Btn")!.gameObject);
        RunFor(0.7);
        Assert.False(Pop.transform.GetChild(PopUp.Dim).gameObject.activeSelf);
        Click(Studio.ExitBtn!);
        RunFor(0.7);
        Click(Pop.transform.GetChild(PopUp.ExitQuestion).Find("Yes_Btn")!.gameObject);
        RunUntilScene(LoadingScene.Name, 2);
        // The mode is the text "null", not a null reference. SceneName already names the menu
        // while the loading screen is the running scene.
        Assert.Equal("null", GM.ModeName);
        Assert.Equal("MainMenu_Scene", GM.SceneName);
    }
}
