/*
 * Drives the selection scene: a three-page carousel of modes, the training theme list opened from
 * its first page, and the store and back buttons in the top bar. Tests seed the unlock count or
 * last mode before opening the scene, then press controls and check the context kept in
 * GameManager. Starting a game fills in that context first and reaches the loading scene after a
 * short run, while Home switches directly to the menu. Waits are sized either to let a movement
 * finish or to catch it midway.
 */
using Runway.Platform;

namespace Runway.Game.Tests.Frontend;

public class SelectionTests : FrontendFixture
{
    /// <summary>
    /// A theme counts as open when its button responds and its lock layer is off; if the two
    /// disagree, it is left out. Names come in card order.
    /// </summary>
    private static string[] OpenThemes(SelectionScript s) =>
        s.CardContainer!.children.Where(c => c.gameObject.GetComponent<Button>()!.interactable && !c.GetChild(ThemeCards.LockChild).gameObject.activeSelf)
            .Select(c => c.gameObject.name).ToArray();

    /// <summary>
    /// CardActive is the number of open themes, held between one and five: 0 still opens Casual, 3
    /// opens the first three, and 99 opens all five.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "Casual" })]
    [InlineData(1, new[] { "Casual" })]
    [InlineData(3, new[] { "Casual", "Dance", "Office" })]
    [InlineData(5, new[] { "Casual", "Dance", "Office", "Wedding", "Fashion" })]
    [InlineData(99, new[] { "Casual", "Dance", "Office", "Wedding", "Fashion" })]
    public void Only_the_unlocked_training_themes_open(int cardActive, string[] open)
    {
        PlayerPrefs.SetInt("CardActive", cardActive);
        var selection = OpenSelection();
        // Locked themes stay listed; the count changes their state, not which cards exist.
        Assert.Equal(new[] { "Casual", "Dance", "Office", "Wedding", "Fashion" }, selection.CardContainer!.children.Select(c => c.gameObject.name));
        Assert.Equal(open, OpenThemes(selection));
    }

    [Fact]
    public void Training_card_sets_the_play_context_and_leaves_through_loading()
    {
        // Dance is the second theme, so 2 is the lowest count that opens it.
        PlayerPrefs.SetInt("CardActive", 2);
        var selection = OpenSelection();
        Click("Carousel/Strip/Container/Training/Button");
        RunFor(1.5);
        Assert.True(selection.ThemeDetail_Active);
        Click(selection.CardContainer!.Find("Dance")!.gameObject);

        var gm = GameManager.Instance;
        Assert.Equal(("Dance", GameManager.TrainingMode, "GamePlay_Scene"), (gm.ThemeName, gm.ModeName, gm.SceneName));
        Step();
        Assert.Equal(LoadingScene.Name, SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// Coming back from a training game skips the carousel. The list starts at CardScrollFrom and
    /// moves to 1, the top.
    /// </summary>
    [Fact]
    public void Returning_in_training_mode_opens_the_themes_at_once_and_glides_the_list_to_the_top()
    {
        // Set before the scene opens, because this mode decides what it shows at the start.
        GameManager.Instance.ModeName = GameManager.TrainingMode;
        var selection = OpenSelection();
        Assert.True(Shown(selection.TrainingObj!));
        Assert.True(Shown(selection.ThemeBackBtn!));
        Assert.False(Shown(selection.ExitBtn!));
        Step();
        AssertNear(1f, selection.TrainingObj!.GetComponent<CanvasGroup>()!.alpha);
        // The carousel arrow is switched off while the themes cover it.
        Assert.False(selection.LeftBtn!.enabled);

        var list = selection.CardList!;
        AssertNear(SelectionScript.CardScrollFrom, list.verticalNormalizedPosition);
        // Catches the list midway: after 0.65 seconds it has left its start but not arrived, so a
        // jump straight to the top would fail. Another 0.2 seconds completes the move.
        RunFor(0.5 + 0.15);
        Assert.InRange(list.verticalNormalizedPosition, SelectionScript.CardScrollFrom + 0.01f, 0.99f);
        RunFor(0.2);
        AssertNear(1f, list.verticalNormalizedPosition);
    }

    /// <summary>
    /// The store can be opened from more than one view, so its back button must bring back the one
    /// that was there before, here the themes' button and not the exit.
    /// </summary>
    [Fact]
    public void Leaving_the_themes_clears_the_mode_and_the_store_restores_the_right_back_button()
    {
        var selection = OpenSelection();
        Assert.Equal(SelectionScript.ModeTitle, selection.Title!.text);
        selection.TrainingMode_Btn();
        RunFor(1.0);
        Assert.Equal(SelectionScript.ThemeTitle, selection.Title.text);
        Click("TopBar/Top/CoinBar/Plus");
        Assert.True(Shown(selection.StoreBack_Btn!));
        Assert.False(Shown(selection.ThemeBackBtn!));
        RunFor(1.5);
        Click(selection.StoreBack_Btn!);
        RunFor(0.5);
        Assert.True(Shown(selection.ThemeBackBtn!));
        Assert.False(Shown(selection.ExitBtn!));
        Assert.False(Shown(selection.StoreBack_Btn!));

        Key(KeyCode.Escape);
        RunFor(0.5);
        // The cleared mode is the text "null", not a null reference, so code that tests for no
        // mode has to handle both.
        Assert.Equal("null", GameManager.Instance.ModeName);
        Assert.False(Shown(selection.TrainingObj!));
        Assert.True(Shown(selection.ExitBtn!));
        Assert.True(selection.LeftBtn!.enabled);
        Assert.Equal(SelectionScript.ModeTitle, selection.Title.text);
    }

    /// <summary>
    /// No unlock count is set, so Casual alone is open and Office is locked.
    /// </summary>
    [Fact]
    public void A_locked_theme_card_shakes_and_pops_its_unlock_line_and_opens_nothing()
    {
        var selection = OpenSelection();
        selection.TrainingMode_Btn();
        RunFor(1.0);
        var office = selection.CardContainer!.Find("Office")!;
        var rest = office.localPosition;
        var lockLayer = office.GetChild(ThemeCards.LockChild);
        var nudge = lockLayer.gameObject.GetComponent<LockedCard>()!;
        Click(lockLayer.gameObject);
        // Short enough to fall inside the shake and the caption's pop; both are over by the later
        // checks.
        RunFor(0.1);
        Assert.True(nudge.isShaking);
        Assert.NotEqual(rest.X, office.localPosition.X);
        Assert.True(nudge.Caption!.transform.localScale.X > 1.05f);
        Assert.Equal("Win Dance to unlock", nudge.Caption.text);
        // A second tap restarts the shake from the card's place, so taps never walk it away.
        Click(lockLayer.gameObject);
        // Timed from the second tap, which started the shake afresh.
        RunFor(LockedCard.ShakeSeconds + 0.1);
        Assert.Equal(rest, office.localPosition);
        AssertNear(1f, nudge.Caption.transform.localScale.X);
        Assert.NotEqual("Office", GameManager.Instance.ThemeName);
        Assert.Equal(SelectionScene.Name, SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// Runs both game pages through both of their controls. Career leaves with its mode set;
    /// MissWorld expects a null mode and stays in the scene briefly before loading.
    /// </summary>
    [Theory]
    [InlineData("Career", GameManager.CareerMode, "GamePlay_Scene", false, "Button")]
    [InlineData("MissWorld", null, "Event_Scene", true, "Button")]
    [InlineData("Career", GameManager.CareerMode, "GamePlay_Scene", false, "PlayMark/Pill")]
    [InlineData("MissWorld", null, "Event_Scene", true, "PlayMark/Pill")]
    public void A_mode_page_sets_the_play_context_and_leaves_through_loading(string page, string? mode, string token, bool waits, string control)
    {
        OpenSelection();
        var carousel = Find("ModeSelection").GetComponent<ModeSelection>()!;
        // Puts the strip straight on the page, skipping the slide; the step that follows lets the
        // carousel react before the press.
        carousel.Container!.localPosition = new System.Numerics.Vector3(page == "Career" ? ModeSelection.Page1 : ModeSelection.Page2, ModeSelection.StripY, 0);
        Step();
        Click($"Carousel/Strip/Container/{page}/{control}");
        Assert.Equal(token, GameManager.Instance.SceneName);
        Assert.Equal(mode, GameManager.Instance.ModeName);
        if (waits)
        {
            Assert.Equal(SelectionScene.Name, SceneManager.GetActiveScene().name);
            // During the wait the other pages' press area is off, so a second tap cannot replace
            // the chosen target.
            Assert.False(Find("Carousel/Strip/Container/Training/Button").GetComponent<BoxCollider2D>()!.enabled);
        }
        RunFor(0.3);
        Assert.Equal(LoadingScene.Name, SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// The left arrow and the Right key both go on to the next page, while the right arrow goes
    /// back. At either end, the arrow leading nowhere is hidden.
    /// </summary>
    [Fact]
    public void Arrows_move_one_page_and_do_nothing_while_the_strip_moves()
    {
        OpenSelection();
        var carousel = Find("ModeSelection").GetComponent<ModeSelection>()!;
        var strip = carousel.Container!;
        Assert.False(Shown(carousel.RightArrow!));

        // Only the centred page shows words; a neighbour peeking in at the edge shows none cut in half.
        float Words(int page) => strip.GetChild(page).GetChild(SelectionIndex.Page.Blurb).GetChild(0).gameObject.GetComponent<Text>()!.color.a;
        Step();
        // Reads the alpha of the page texts: 1 for the centred page, 0 for its neighbour.
        Assert.Equal((1f, 0f), (Words(0), Words(1)));

        carousel.Left_Btn();
        RunFor(0.3);
        // Pressed 0.3 seconds into the slide, so it must be dropped. Had it been queued or obeyed,
        // the strip would end on Page2 instead of Page1.
        carousel.Left_Btn();
        RunFor(0.8);
        Assert.Equal(ModeSelection.Page1, strip.localPosition.X);
        Assert.Equal((0f, 1f, 0f), (Words(0), Words(1), Words(2)));
        // The next page's play button can peek in at the edge, so it must not respond until its
        // page is centred.
        Assert.False(strip.GetChild(2).GetChild(SelectionIndex.Page.PlayMark).GetChild(0).gameObject.GetComponent<Button>()!.interactable);
        Assert.True(Shown(carousel.RightArrow!));

        Key(KeyCode.Right);
        RunFor(0.8);
        Assert.Equal(ModeSelection.Page2, strip.localPosition.X);
        Assert.False(Shown(carousel.LeftArrow!));
        // The page's top part must have settled at its own resting height once the slide is over.
        Assert.Equal(ModeSelection.PageTopY[2], strip.GetChild(2).GetChild(SelectionIndex.Page.Top).localPosition.Y);

        Click(carousel.RightArrow!);
        RunFor(0.8);
        Click(carousel.RightArrow!);
        RunFor(0.8);
        Assert.Equal(0f, strip.localPosition.X);
        Assert.False(Shown(carousel.RightArrow!));
        Assert.True(Shown(carousel.LeftArrow!));
    }

    /// <summary>
    /// Exit stores the menu as the target and passes through the loading scene; Home is in the menu
    /// after one step.
    /// </summary>
    [Fact]
    public void Home_goes_straight_to_the_menu_and_exit_goes_through_loading()
    {
        OpenSelection();
        Click("TopBar/Top/ExitBtn");
        Assert.Equal("MainMenu_Scene", GameManager.Instance.SceneName);
        RunFor(0.3);
        Assert.Equal(LoadingScene.Name, SceneManager.GetActiveScene().name);

        // The first half has left the scene, so it is opened again for the Home button.
        OpenSelection();
        Click("TopBar/Top/HomeBtn");
        Step();
        Assert.Equal(MainMenuScene.Name, SceneManager.GetActiveScene().name);
    }
}
