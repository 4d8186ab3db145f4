/*
 * Plays the game's screens with simulated keys, pad buttons and pointer moves, then asks the
 * engine's FocusNavigator where the focus went. The theories over named screens go through Open,
 * while other tests load the menu, the closet or a small scene of their own. Preferences that
 * decide what the menu shows are set before it loads. Frames are run between an input and its
 * checks wherever a panel, list or focus needs time to settle. FocusRing is built only by the
 * tests that look at its prompts or its garbage.
 */
using System.Numerics;
using Runway.Game.Tests.Studio;
using Runway.Platform;

namespace Runway.Game.Tests.Comfort;

/// <summary>The keyboard and pad focus on the screens a player walks through to play a training look.</summary>
public class FocusTests : StudioFixture
{
    private FocusNavigator Focus => engine.Events.focus;

    private static readonly Vector2[] Arrows = { new(1, 0), new(-1, 0), new(0, 1), new(0, -1) };

    /// <summary>
    /// Each name has to match a case in Open: an unknown one would quietly open the plain menu and
    /// test that again.
    /// </summary>
    public static TheoryData<string> Screens => new() { "menu", "guide", "settings", "training cards", "make-up", "dress-up", "purchase" };

    private void Open(string screen)
    {
        // The studio screens come from the fixture's own walk and return early. The purchase
        // screen is the make-up screen two clicks further on: the eye shade tab, then a shade that
        // is still to be bought.
        if (screen is "make-up" or "dress-up" or "purchase")
        {
            if (screen == "dress-up") ToDressUp(); else ToMakeUp();
            if (screen == "purchase")
            {
                Click("CV_MU/MP_MU/MU_SidePanel/Content/EyeShade_Btn");
                RunFor(1);
                Click("CV_MU/MP_MU/MainPanel_MU/EyeShade/List/Content/EyeShade_3");
                RunFor(1);
            }
            return;
        }
        // Only the guide leaves these two values unset, which is what makes its pop-up open over
        // the menu. The other screens set them so that the guide does not cover what they test.
        if (screen != "guide")
        {
            PlayerPrefs.SetInt("valOnce", 1);
            PlayerPrefs.SetInt("Step", 5);
        }
        engine.LoadSceneNow(MainMenuScene.Name);
        RunFor(2);
        // Settings and the training cards are pop-ups of the menu, so the menu has to be loaded
        // and running before they are opened; the last wait lets them arrive.
        if (screen == "settings") MainMenu.instance!.Setting_Btn();
        if (screen == "training cards") MainMenu.instance!.OpenTraining();
        RunFor(1.5);
    }

    /// <summary>Every control the pointer can press on the screen right now: live, enabled, the topmost hit at one of its points on screen.</summary>
    private List<GameObject> PointerControls()
    {
        var found = new List<GameObject>();
        foreach (var root in engine.Roots())
            foreach (var go in root.GetComponentsInChildren<Transform>().Select(t => t.gameObject))
            {
                // One live component is enough. A Selectable must also answer IsInteractable,
                // while a SpriteButton carries its own interactable flag.
                bool control = go.GetComponents<Component>().Any(c => c is Selectable { isActiveAndEnabled: true } s && s.IsInteractable()
                    || c is SpriteButton { isActiveAndEnabled: true, interactable: true });
                if (!control) continue;
                // The bounds are the 1920 by 1080 screen with its edges included: a click point at
                // x 1920 counts, one at 1921 does not. This leaves out controls that lie wholly
                // off screen.
                if (engine.Events.TryGetClickPoint(go, out var p) && p.X is >= 0 and <= 1920 && p.Y is >= 0 and <= 1080) found.Add(go);
            }
        return found;
    }

    /// <summary>
    /// Checks the same list of stops three ways: against what the pointer can press, as a closed
    /// ring under Tab, and as a graph that the arrows must cover.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_control_the_pointer_can_press_is_a_stop_Tab_visits_each_once_and_arrows_reach_them_all(string screen)
    {
        Open(screen);
        var stops = Focus.Stops();
        // An empty list would pass the check on all stops below and then break at stops[0].
        Assert.NotEmpty(stops);
        // A pop-up's stops are its own: the screen under its dimming layer is covered.
        string? popup = screen switch { "guide" => "Popups/Start_TrainingMode/", "settings" => "Popups/SettingPanel/", "training cards" => "Popups/TrainingObj/", _ => null };
        if (popup != null) Assert.All(stops, s => Assert.StartsWith(popup, s.path));
        // Proves the purchase bar really opened; otherwise this case would only repeat the make-up
        // screen.
        if (screen == "purchase") Assert.Contains(stops, s => s.path == "CV_Top/MU_PI/CoinBuy_Btn");
        // A control listed twice would be visited twice in one round of Tab.
        Assert.Equal(stops.Count, stops.Distinct().Count());
        // The rule runs one way: whatever the pointer can press must be a stop, but a stop may be
        // out of the pointer's reach, such as a row scrolled out of sight.
        foreach (var go in PointerControls()) Assert.True(stops.Contains(go), $"{go.path} answers the pointer only");

        // Tab from the first stop visits every stop once, then comes back round to the first.
        Focus.Focus(stops[0]);
        var visited = new List<GameObject> { stops[0] };
        // With 4 stops, three moves must each land on a control not seen before, the fourth
        // returns to stops[0], and one step backwards from there gives stops[3].
        for (int i = 1; i < stops.Count; i++)
        {
            Focus.MoveInOrder(backwards: false);
            Assert.DoesNotContain(Focus.focused, visited);
            visited.Add(Focus.focused!);
        }
        Focus.MoveInOrder(backwards: false);
        Assert.Equal(stops[0], Focus.focused);
        Focus.MoveInOrder(backwards: true);
        Assert.Equal(stops[^1], Focus.focused);

        // Arrows, from wherever they lead, reach every stop.
        var reached = new HashSet<GameObject> { stops[0] };
        // A breadth-first search: each stop reached is queued once, and all four arrows are tried
        // from it.
        var todo = new Queue<GameObject>(reached);
        while (todo.Count > 0)
        {
            var from = todo.Dequeue();
            foreach (var arrow in Arrows)
            {
                // MoveToward starts from the present focus and changes it, so the focus is put
                // back before each arrow; otherwise the second arrow would start where the first
                // one led.
                Focus.Focus(from);
                Focus.MoveToward(arrow);
                // Add returns false for a stop already reached, which keeps it out of the queue
                // and lets the loop end.
                if (Focus.focused is { } to && reached.Add(to)) todo.Enqueue(to);
            }
        }
        var missed = stops.Where(s => !reached.Contains(s)).Select(s => s.path).ToList();
        Assert.True(missed.Count == 0, "arrows never reach " + string.Join(", ", missed));
    }

    [Fact]
    public void While_a_pop_up_is_open_the_focus_stays_in_it_and_closing_it_returns_the_focus_to_its_opener()
    {
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetInt("Step", 5);
        engine.LoadSceneNow(MainMenuScene.Name);
        RunFor(2);
        var gear = Find("Canvas/TopPanel/Setting_Btn");
        // The first key may only show where the focus is. Tab uses that up, so that Return below
        // presses the gear.
        Key(KeyCode.Tab);
        Focus.Focus(gear);
        Key(KeyCode.Return);
        var panel = Find("Popups/SettingPanel");
        Assert.True(panel.activeInHierarchy);
        // Looks at every frame while the panel opens, since a focus that strays for one frame
        // could take a key press. The gear may keep the focus in frames 0 and 1; from frame 2 on
        // it must be inside the panel, or nowhere.
        for (int frame = 0; frame < 90; frame++)
        {
            Step();
            if (Focus.focused is { } f) Assert.True(f == gear && frame < 2 || UiSpace(panel, f), $"frame {frame}: focus on {f.path}");
        }
        // The loop lets a frame without any focus pass, so this makes sure the focus did settle in
        // the panel.
        Assert.NotNull(Focus.focused);
        // However the player walks, the focus never leaves the pop-up for the covered screen.
        foreach (var key in new[] { KeyCode.Tab, KeyCode.Down, KeyCode.Down, KeyCode.Right, KeyCode.Up, KeyCode.Left, KeyCode.Tab, KeyCode.Down, KeyCode.Down, KeyCode.Down })
        {
            Key(key);
            Assert.True(UiSpace(panel, Focus.focused!), $"{key} took the focus to {Focus.focused!.path}");
        }
        Key(KeyCode.Escape);
        RunFor(1.5);
        Assert.False(panel.activeInHierarchy);
        Assert.Equal(gear, Focus.focused);
    }

    /// <summary>
    /// Walks up from the object itself, so an object counts as inside itself; passing the root
    /// without a match gives false.
    /// </summary>
    private static bool UiSpace(GameObject ancestor, GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject == ancestor) return true;
        return false;
    }

    [Fact]
    public void The_pointer_hides_the_ring_and_the_first_key_after_it_only_shows_where_the_focus_is()
    {
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetInt("Step", 5);
        engine.LoadSceneNow(MainMenuScene.Name);
        RunFor(2);
        Key(KeyCode.Tab);
        Assert.True(Focus.ringVisible);
        var start = Focus.focused;
        Assert.Equal("Play_Btn", start?.name);
        // The pointer hides the ring but must not clear the focus: the next Tab has to show it on
        // the same control, and only the Tab after that moves on.
        Input.MovePointer(new Vector2(300, 300));
        Step();
        Assert.False(Focus.ringVisible);
        Key(KeyCode.Tab);
        Assert.True(Focus.ringVisible);
        Assert.Equal(start, Focus.focused);
        Key(KeyCode.Tab);
        Assert.NotEqual(start, Focus.focused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_control_that_goes_away_a_moment_gets_the_focus_back_unless_the_player_moved_it(bool playerMoves)
    {
        // A scene with just two controls leaves no doubt where the focus can go. The vote measures
        // 300 by 100 against 120 by 60 for Back, so the first Tab lands on the vote, and Back is
        // the only stop left once it hides.
        SceneManager.Register("FocusReturnTest", _ =>
        {
            var c = Ui.Canvas("Canvas").transform;
            // Neither is a marked main action: the vote is the start only as the larger one.
            Ui.Pill(c, "Vote", "Vote", new Vector2(300, 100), new Vector2(0, -200), Palette.Violet, () => { });
            Ui.Pill(c, "Back", "Back", new Vector2(120, 60), new Vector2(-800, 450), Palette.Violet, () => { });
        });
        engine.LoadSceneNow("FocusReturnTest");
        RunFor(0.5);
        var vote = Find("Canvas/Vote");
        var back = Find("Canvas/Back");
        Key(KeyCode.Tab);
        Assert.Equal(vote, Focus.focused);
        // Between two looks the vote button hides: the focus has to go somewhere.
        vote.SetActive(false);
        RunFor(1);
        Assert.Equal(back, Focus.focused);
        // Tab has nowhere else to go and stays on Back, but the press still counts as the player's
        // own move, so the vote must not take the focus when it returns.
        if (playerMoves) { Key(KeyCode.Tab); Assert.Equal(back, Focus.focused); }
        vote.SetActive(true);
        RunFor(0.5);
        Assert.Equal(playerMoves ? back : vote, Focus.focused);
    }

    /// <summary>
    /// The expected start is the object's name, not its path. With nothing focused the name is null
    /// and the comparison fails with a readable message.
    /// </summary>
    [Theory]
    [InlineData("menu", "Play_Btn")]
    [InlineData("settings", "Done_Btn")]
    [InlineData("guide", "Main")]
    public void The_focus_starts_on_the_main_action_of_a_screen_or_pop_up(string screen, string start)
    {
        Open(screen);
        Key(KeyCode.Tab);
        Assert.Equal(start, Focus.focused?.name);
    }

    [Fact]
    public void PageDown_and_the_shoulder_buttons_switch_the_closet_tabs_and_the_chosen_tab_wears_a_tick()
    {
        ToDressUp();
        var closet = ClosetPanel.instance!;
        closet.ClosetOpen();
        RunFor(1);
        // The tabs are reached by child index and the lists by name, so a change to the closet's
        // order of children has to be matched in StudioIndex. A tab such as Shoes_Btn belongs to
        // the list Shoes.
        var tabs = closet.ClosetObj!.transform.GetChild(StudioIndex.Closet.Frame).GetChild(StudioIndex.Closet.Tabs);
        var lists = closet.SidePanel_Closet!.transform;
        Key(KeyCode.Tab);
        Key(KeyCode.PageDown);
        RunFor(0.5);
        Assert.True(lists.Find("Shoes")!.gameObject.activeSelf && !lists.Find("Dresses")!.gameObject.activeSelf);
        // The focus goes along to the new tab's button, so the next key starts from the tab now
        // open.
        Assert.Equal(tabs.Find("Shoes_Btn")!.gameObject, Focus.focused);
        Assert.True(tabs.Find("Shoes_Btn/" + ClosetPanel.TabMark)!.gameObject.activeSelf);
        Assert.False(tabs.Find("Dresses_Btn/" + ClosetPanel.TabMark)!.gameObject.activeSelf);
        // The button is held for one frame so that a step sees it go down, then released. LB goes
        // back one tab, from Shoes to Dresses.
        Gamepad.ButtonDown(PadButton.LB);
        Step();
        Gamepad.ButtonUp(PadButton.LB);
        RunFor(0.5);
        Assert.True(lists.Find("Dresses")!.gameObject.activeSelf);
        Assert.True(tabs.Find("Dresses_Btn/" + ClosetPanel.TabMark)!.gameObject.activeSelf);
        // Back past the first tab: round to the last.
        Key(KeyCode.PageUp);
        RunFor(0.5);
        Assert.True(lists.Find("Accessories")!.gameObject.activeSelf);
    }

    [Fact]
    public void PageDown_steps_the_store_from_its_gifts_to_the_coin_packs_and_on_to_the_gem_packs()
    {
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetInt("Step", 5);
        // A pack takes the focus only when it can be bought, so both balances are set far above
        // need; at zero PageDown would find no pack to stop on.
        PlayerPrefs.SetInt(StoreKeys.TotalCoins, 1_000_000);
        PlayerPrefs.SetInt(StoreKeys.TotalDiamond, 1_000_000);
        engine.LoadSceneNow(MainMenuScene.Name);
        RunFor(2);
        Click("Canvas/Features/Store_Btn");
        RunFor(1.5);
        Key(KeyCode.Tab);
        // The focus is on a button inside a row, and it is the row's name that tells gifts, coin
        // packs and gem packs apart.
        Assert.StartsWith("Gift_", Focus.focused!.transform.parent!.name);
        Key(KeyCode.PageDown);
        Assert.StartsWith("Coins_", Focus.focused!.transform.parent!.name);
        Key(KeyCode.PageDown);
        Assert.StartsWith("Gems_", Focus.focused!.transform.parent!.name);
        // The list scrolled the gem pack into sight.
        Assert.True(Focus.IsUsable(Focus.focused!));
        // The gem packs are the last section and PageDown stays there; unlike the closet's tabs,
        // the store does not go round to the start.
        Key(KeyCode.PageDown);
        Assert.StartsWith("Gems_", Focus.focused!.transform.parent!.name);
        Key(KeyCode.PageUp);
        Assert.StartsWith("Coins_", Focus.focused!.transform.parent!.name);
    }

    [Fact]
    public void Keys_scroll_a_list_past_rows_they_cannot_focus_and_never_press_a_row_out_of_sight()
    {
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetInt("Step", 5);
        engine.LoadSceneNow(MainMenuScene.Name);
        RunFor(2);
        Click("Canvas/Features/Store_Btn");
        RunFor(1.5);
        // No coins or gems: no pack can be bought, so below the gifts nothing takes the focus.
        var list = Find("StoreCanvas/StoreObj/Packs").GetComponent<ScrollRect>()!;
        Key(KeyCode.Tab);
        var gift = Focus.focused!;
        Assert.StartsWith("Gift_", gift.transform.parent!.name);
        // The position runs from 1 at the top of the list to 0 at the bottom, compared to two
        // decimals.
        Assert.Equal(1f, list.verticalNormalizedPosition, 2);
        // With no stop below, each Down scrolls the list and leaves the focus on the gift. Three
        // presses must be enough to reach the bottom, where the gift is out of sight but still
        // focused.
        for (int i = 0; i < 3; i++)
        {
            Key(KeyCode.Down);
            Assert.True(gift == Focus.focused, $"Down {i}: {Focus.focused?.path} at {list.verticalNormalizedPosition}");
        }
        Assert.Equal(0f, list.verticalNormalizedPosition, 2);
        Assert.False(FocusNavigator.IsShowing(gift));
        // Enter brings the row back into sight instead of pressing it unseen.
        Key(KeyCode.Return);
        Assert.True(FocusNavigator.IsShowing(gift));
        // The card may not exist yet or may exist hidden; either means that Return did not press
        // the gift.
        var showcase = engine.FindByPath("Adverts/Advert_Card", includeInactive: true);
        Assert.True(showcase == null || !showcase.activeInHierarchy, "the gift's showcase opened from a row out of sight");
        // PageDown past the last section with something to press scrolls on as well.
        Key(KeyCode.PageDown);
        Key(KeyCode.PageDown);
        // Return had scrolled back up to the gift, so a position clearly below 1 shows that the
        // two presses moved the list again.
        Assert.True(list.verticalNormalizedPosition < 0.99f);
    }

    /// <summary>
    /// Each case buys with one device: F with no pad button, or the pad's X with KeyCode.None,
    /// which is then not pressed.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.F, null)]
    [InlineData(KeyCode.None, PadButton.X)]
    public void The_buy_shortcut_wears_the_prompt_of_the_device_used_last_and_F_buys_as_the_pad_X_does(KeyCode key, PadButton? button)
    {
        Open("purchase");
        // The ring's object has to exist before Find looks for it below.
        FocusRing.Build();
        PlayerPrefs.SetInt(StoreKeys.TotalCoins, 100000);
        var buy = Find("CV_Top/MU_PI/CoinBuy_Btn");
        var ring = Find(FocusRing.ObjectName).GetComponent<FocusRing>()!;
        Key(KeyCode.Tab);
        RunFor(0.3);
        // The navigator decides which control the shortcut presses and the ring draws the prompt,
        // so both must name the same button.
        Assert.Equal(buy, Focus.ShortcutTarget(PadButton.X));
        Assert.Equal(buy, ring.shortcutX);
        Assert.Equal(FocusRing.KeyXPrompt, ring.promptX);
        Assert.Null(ring.promptY);
        // It sits on the control it presses.
        Assert.True(Focus.BoxOf(buy).Contains(FocusRing.ShortcutSpot(Focus.BoxOf(buy))));
        // A pad press alone switches the prompt from the key to the pad's button, and the pointer
        // move after it takes the prompt away.
        Gamepad.ButtonDown(PadButton.Down);
        Step();
        Gamepad.ButtonUp(PadButton.Down);
        RunFor(0.3);
        Assert.Equal(FocusRing.PadXPrompt, ring.promptX);
        Input.MovePointer(new Vector2(300, 300));
        Step();
        Assert.Null(ring.promptX);

        // The pointer has just hidden the prompt, yet the shortcut must buy at this first press,
        // where Tab would only show the ring again.
        if (button is { } b) { Gamepad.ButtonDown(b); Step(); Gamepad.ButtonUp(b); Step(); }
        else Key(key);
        RunFor(1);
        // The stored key for this shade is the proof of the purchase; the bar closing alone could
        // also mean it was dismissed.
        Assert.True(PlayerPrefs.HasKey(StoreKeys.ItemCoins("EyeShade_3")), "the shortcut did not buy the shade");
        Assert.False(Find("CV_Top/MU_PI").activeInHierarchy && buy.activeInHierarchy);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("make-up")]
    [InlineData("purchase")]
    public void A_still_screen_with_the_ring_showing_allocates_nothing_per_frame(string screen)
    {
        Open(screen);
        FocusRing.Build();
        Key(KeyCode.Tab);
        Key(KeyCode.Tab);
        // Lets the ring and the screen come to rest first, so that only the cost of a still screen
        // is measured.
        RunFor(1);
        Assert.True(Focus.ringVisible && Focus.focused != null);
        // The least of several windows of 100 frames is taken, so a stray allocation in one window
        // does not fail the test, while anything allocated steadily shows up in all of them.
        long bytes = SteadyGarbage.Least(() => Step(100));
        Assert.True(bytes == 0, $"100 frames with the focus ring allocated {bytes} bytes in each of three windows");
    }
}
