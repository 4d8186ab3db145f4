using Runway.Platform;

namespace Runway.Game.Tests.Frontend;

public class MainMenuTests : FrontendFixture
{
    /// <summary>
    /// Written in RecordingStore's format and in the order of the writes. MusicOrginal is left out
    /// and added in the test, because the second opening is checked against these keys and may
    /// write that one again.
    /// </summary>
    private static readonly string[] FirstStart =
    {
        "E1Live=1", "PlayedOnce=1", "AvatarSelected=\"1\"", "FlagSelected=\"1\"", "Rank_Total=1000", "InputName=\"Player10\"",
        "TotalCoins=0", "TotalDiamond=0", "valOnce=1", "Levelcount=1", "RankCount=50", "OnceLevel=1", "Level_1=1", "scrollY=1.0f",
    };

    /// <summary>
    /// Reads the id back from the picture on screen, so a choice that was stored but never reached
    /// the icon is caught.
    /// </summary>
    private static string AvatarShown(MainMenu menu) => ProfileChoice.IdOf(menu.IconProfile);

    [Fact]
    public void First_start_writes_the_defaults_in_order_once_and_shows_them()
    {
        var store = new RecordingStore();
        PlayerPrefs.Store = store;
        var menu = OpenMenu();

        // Compares the first 15 writes, MusicOrginal and the 14 defaults; later ones, such as the
        // guide's Step, are not held to an order.
        Assert.Equal(new[] { "MusicOrginal=0" }.Concat(FirstStart), store.Writes.Take(FirstStart.Length + 1));
        Assert.Equal("0", menu.TotalCoins!.text);
        Assert.Equal("0", menu.TotalDiamonds!.text);
        Assert.Equal("Lv.1", menu.LvlNo!.text);
        Assert.Equal("Player10", menu.EditField!.text);
        Assert.Equal("1,000", menu.TotalRank_txt!.text);
        Assert.Equal("1", AvatarShown(menu));
        RunFor(0.4);
        Assert.Equal(1, PlayerPrefs.GetInt("Step"));

        // Clearing the log leaves only the second opening's writes. They are compared by the key
        // before "=", so writing a default again fails whatever its value.
        store.Writes.Clear();
        OpenMenu();
        RunFor(0.4);
        var defaultKeys = FirstStart.Select(d => d.Split('=')[0]).ToHashSet();
        Assert.DoesNotContain(store.Writes, w => defaultKeys.Contains(w.Split('=')[0]));
    }

    [Theory]
    [InlineData("Mia", "Mia", false, false)]
    [InlineData("Mia", "Mia", false, true)]
    [InlineData("  Ana Belle  ", "Ana Belle", false, false)]
    [InlineData("👗💄✨", "👗💄✨", false, false)]
    [InlineData("", "Player10", true, false)]
    [InlineData("      ", "Player10", true, true)]
    public void A_typed_name_is_stored_as_shown_and_an_empty_one_is_refused(string typed, string stored, bool refused, bool confirmWithOk)
    {
        PlayerPrefs.SetInt("Step", 5);
        var menu = OpenMenu();
        menu.ProfileBtn();
        RunFor(0.7);
        // The same button starts the edit and, now labelled OK, confirms it; the cases end the
        // edit either with it or with Return.
        Click("Popups/ProfilePanel/Window/NameRow/NameInput");
        Assert.True(menu.EditField!.isFocused);
        Assert.Equal("OK", menu.EditLabel!.text);
        // One Backspace has to empty the field although it holds "Player10", since the case that
        // then types nothing must be refused as an empty name.
        Key(KeyCode.Backspace);
        Type(typed);
        if (confirmWithOk) Click("Popups/ProfilePanel/Window/NameRow/NameInput");
        else Key(KeyCode.Return);

        // The name is trimmed before it is judged: six spaces become nothing, so the old name
        // stays and the error panel opens, while spaces inside "Ana Belle" survive.
        Assert.Equal(stored, PlayerPrefs.GetString("InputName"));
        Assert.Equal("Edit", menu.EditLabel.text);
        Assert.Equal(stored, menu.EditField.text);
        Assert.False(menu.EditField.isFocused);
        Assert.Equal(refused, Shown(menu.ErrorPanel!));
        if (!refused) Assert.Equal(stored, menu.PlayerNameLabel!.text);
    }

    [Theory]
    [InlineData(500, "a")]
    [InlineData(30, "💋")]
    public void A_long_name_stops_at_the_limit_as_the_player_types(int length, string glyph)
    {
        var menu = OpenMenu();
        menu.ProfileBtn();
        RunFor(0.7);
        Click("Popups/ProfilePanel/Window/NameRow/EditField/NameHit");
        // Typed without a Backspace, so the first glyph also has to replace the old name.
        Type(string.Concat(Enumerable.Repeat(glyph, length)));
        Key(KeyCode.Return);

        // The limit counts whole glyphs, not UTF-16 units: this emoji takes two chars, so the
        // expected text is twice MaxLength chars long and no pair is cut in half.
        var expected = string.Concat(Enumerable.Repeat(glyph, PlayerName.MaxLength));
        Assert.Equal(expected, PlayerPrefs.GetString("InputName"));
        Assert.Equal(expected, menu.EditField!.text);
    }

    [Fact]
    public void Esc_while_editing_cancels_the_edit_and_keeps_the_name()
    {
        var menu = OpenMenu();
        menu.ProfileBtn();
        RunFor(0.7);
        menu.NameInput();
        Type("Zed");
        Key(KeyCode.Escape);

        Assert.Equal("Player10", PlayerPrefs.GetString("InputName"));
        Assert.Equal("Player10", menu.EditField!.text);
        Assert.True(Shown(menu.ProfilePanel!), "Esc ends the edit first; the profile stays open");
    }

    [Theory]
    [InlineData("Avatar", "AvatarSelected", "5")]
    [InlineData("Flag", "FlagSelected", "7")]
    public void A_picked_avatar_or_flag_is_stored_on_confirm_and_nothing_picked_keeps_it(string chooser, string key, string id)
    {
        var menu = OpenMenu();
        menu.ProfileBtn();
        RunFor(0.7);
        Click($"Popups/ProfilePanel/Window/{(chooser == "Avatar" ? "Avatar/AvatarBtn" : "FlagRow/FlagBtn")}");
        // Lets the chooser's opening animation finish before a cell is clicked.
        RunFor(0.8);
        var content = chooser == "Avatar" ? menu.AvatarCon! : menu.FlagCon!;
        var cell = content.Find($"{chooser}_{id}")!;
        Click(cell.gameObject);
        // A pick only moves the mark; the stored id is still the default until Confirm. The mark
        // must also leave the old cell, hence the check for a single one.
        Assert.Equal("1", PlayerPrefs.GetString(key));
        Assert.True(cell.GetChild(MainMenuIndex.Cells.Mark).gameObject.activeSelf);
        Assert.Single(content.children, c => c.GetChild(MainMenuIndex.Cells.Mark).gameObject.activeSelf);

        Click($"Popups/{chooser}Panel/Window/Confirm");
        Assert.Equal(id, PlayerPrefs.GetString(key));
        var shown = chooser == "Avatar" ? menu.IconProfile : menu.IconFlag;
        Assert.Equal(id, ProfileChoice.IdOf(shown));
        RunFor(0.7);
        var panel = chooser == "Avatar" ? menu.AvatarPanel! : menu.FlagPanel!;
        Assert.False(Shown(panel));

        // Second round with no cell clicked: Confirm must then keep the id chosen before, not
        // write an empty or default one.
        Click($"Popups/ProfilePanel/Window/{(chooser == "Avatar" ? "Avatar/AvatarBtn" : "FlagRow/FlagBtn")}");
        RunFor(0.8);
        Click($"Popups/{chooser}Panel/Window/Confirm");
        Assert.Equal(id, PlayerPrefs.GetString(key));
        Assert.Equal(id, ProfileChoice.IdOf(shown));
    }

    [Theory]
    [InlineData("99")]
    [InlineData("../../etc")]
    [InlineData("")]
    [InlineData("0")]
    public void A_stored_avatar_or_flag_that_names_no_picture_falls_back_and_is_repaired(string bad)
    {
        // Without this the first-start defaults would replace the bad ids, and the test would pass
        // with no repair at all.
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetString("AvatarSelected", bad);
        PlayerPrefs.SetString("FlagSelected", bad);
        var menu = OpenMenu();

        Assert.Equal("1", PlayerPrefs.GetString("AvatarSelected"));
        Assert.Equal("1", PlayerPrefs.GetString("FlagSelected"));
        Assert.Equal("1", AvatarShown(menu));
        Assert.Equal("1", ProfileChoice.IdOf(menu.IconFlag));
        // The chooser must agree with the repaired id, so its first cell carries the selected look
        // as well.
        Assert.True(menu.AvatarCon!.Find("Avatar_1")!.GetChild(MainMenuIndex.Cells.AvatarSelected).gameObject.activeSelf);
    }

    /// <summary>
    /// Supplied as a member because new string(...) is no compile-time constant and cannot stand in
    /// an InlineData attribute.
    /// </summary>
    public static TheoryData<string, string> StoredNames => new()
    {
        { "", PlayerName.Default },
        { "    ", PlayerName.Default },
        { new string('x', 500), new string('x', PlayerName.MaxLength) },
        { "Mia\n\u0007", "Mia" },
        { "Lea", "Lea" },
    };

    [Theory]
    [MemberData(nameof(StoredNames))]
    public void A_stored_name_outside_the_rules_is_shown_and_kept_as_the_rules_allow(string stored, string shown)
    {
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetString("InputName", stored);
        var menu = OpenMenu();
        Assert.Equal(shown, menu.EditField!.text);
        Assert.Equal(shown, menu.PlayerNameLabel!.text);
        // The cleaned name goes back into the store too: 500 letters are cut to MaxLength there,
        // and the line break and control character after "Mia" are gone.
        Assert.Equal(shown, PlayerPrefs.GetString("InputName"));
    }

    [Theory]
    [InlineData(int.MaxValue, "2,147,483,647")]
    [InlineData(-250, "0")]   // a damaged negative balance reads as an empty purse
    [InlineData(999, "999")]
    [InlineData(12000, "12,000")]
    public void Balances_show_in_the_one_number_format_even_when_extreme(int stored, string shown)
    {
        PlayerPrefs.SetInt("valOnce", 1);
        // Written directly to PlayerPrefs, because Wallet.Add would not leave a negative total
        // behind.
        PlayerPrefs.SetInt("TotalCoins", stored);
        PlayerPrefs.SetInt("TotalDiamond", stored);
        var menu = OpenMenu();
        Assert.Equal(shown, menu.TotalCoins!.text);
        Assert.Equal(shown, menu.TotalDiamonds!.text);
    }

    [Fact]
    public void A_training_card_starts_a_training_game_through_the_loading_screen()
    {
        var menu = OpenMenu();
        // On a first start the guide brings up its training card; it needs this time to appear
        // before it can be clicked.
        RunFor(1.6);
        Click("Popups/Start_TrainingMode/Guide_Training/Main");
        RunFor(1.2);
        Assert.True(Shown(menu.TrainingObj!));
        Click("Popups/TrainingObj/Cards/Casual");

        var gm = GameManager.Instance;
        Assert.Equal(("Casual", GameManager.TrainingMode, "GamePlay_Scene"), (gm.ThemeName, gm.ModeName, gm.SceneName));
        Assert.Equal(1, PlayerPrefs.GetInt("PlayedOnce"));
        // The scene changes in this frame, and first to the loading screen. GamePlay_Scene is so
        // far only the destination noted in GameManager.SceneName.
        Step();
        Assert.Equal(LoadingScene.Name, SceneManager.GetActiveScene().name);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("null")]
    [InlineData(GameManager.TournamentMode)]
    [InlineData(GameManager.CareerMode)]
    public void A_theme_card_on_the_hub_always_starts_training(string? lastMode)
    {
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetInt("Step", 5);
        PlayerPrefs.SetInt("CardActive", 3);
        // The mode left over from the last game, including none and the text "null", must not
        // decide what a hub card starts; the click has to set training itself.
        GameManager.Instance.ModeName = lastMode;
        OpenMenu();
        // Home from a career game the map stands open over the cards; Esc puts it away first.
        if (lastMode == GameManager.CareerMode)
        {
            Key(KeyCode.Escape);
            RunFor(0.5);
        }
        Click("Canvas/Cards/Office");

        var gm = GameManager.Instance;
        Assert.Equal(("Office", GameManager.TrainingMode, "GamePlay_Scene"), (gm.ThemeName, gm.ModeName, gm.SceneName));
        Step();
        Assert.Equal(LoadingScene.Name, SceneManager.GetActiveScene().name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Every_hub_theme_card_is_open_whatever_the_unlocked_cards(int cardActive)
    {
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetInt("Step", 5);
        PlayerPrefs.SetInt("CardActive", cardActive);
        var menu = OpenMenu();
        // Both rows of cards are checked with CardActive at 0 and at 3, since neither value may
        // lock a theme here. The card's name is the failure message, so a locked one can be told
        // apart.
        foreach (var cards in new[] { menu.MenuCards!, menu.TrainingCards! })
            foreach (var card in cards.children)
            {
                Assert.True(card.gameObject.GetComponent<Button>()!.interactable, card.gameObject.name);
                Assert.False(card.GetChild(ThemeCards.LockChild).gameObject.activeSelf, card.gameObject.name);
            }
        Click(menu.MenuCards!.Find("Wedding")!.gameObject);
        Assert.Equal(("Wedding", GameManager.TrainingMode), (GameManager.Instance.ThemeName, GameManager.Instance.ModeName));
    }

    [Fact]
    public void Music_switch_stops_the_music_and_brings_the_menu_track_back()
    {
        var menu = OpenMenu();
        Step();
        // Two sources play in the menu, the hall's s_bg and PlaySound's MusicSource, and the
        // switch has to stop and restart both.
        var main = Find("MainObj_Sound/s_bg").GetComponent<AudioSource>()!;
        Assert.True(main.isPlaying);
        var music = PlaySound.Instance!.MusicSource!;
        Assert.True(music.isPlaying);

        menu.MusicOnOff();
        // The key records that music is stopped, so 1 means off and 0 means on.
        Assert.Equal(1, PlayerPrefs.GetInt("isStopTheMusic"));
        Assert.True(PlaySound.isStopTheMusic);
        Assert.False(music.isPlaying);
        Assert.False(main.isPlaying);
        Assert.True(menu.GB_Music!.transform.GetChild(MainMenuIndex.Cells.SwitchOff).gameObject.activeSelf);
        Assert.False(menu.GB_Music.transform.GetChild(MainMenuIndex.Cells.SwitchOn).gameObject.activeSelf);

        // Planted as a nonzero value so that the next press can be seen to reset it to 0, besides
        // putting the menu's clip back into MusicSource.
        PlayerPrefs.SetInt("MusicOrginal", 2);
        menu.MusicOnOff();
        Assert.Equal(0, PlayerPrefs.GetInt("isStopTheMusic"));
        Assert.Equal(0, PlayerPrefs.GetInt("MusicOrginal"));
        Assert.True(music.isPlaying);
        Assert.Same(PlaySound.Instance.bgMusicMainmenu, music.clip);
        Assert.True(main.isPlaying);
        Assert.True(menu.GB_Music.transform.GetChild(MainMenuIndex.Cells.SwitchOn).gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_halls_air_is_built_once_and_stays_quiet_while_the_music_is_off(int musicOff, bool plays)
    {
        PlayerPrefs.SetInt("isStopTheMusic", musicOff);
        OpenMenu();
        Step();
        // Leaves the menu and comes back, so that an opening which added a second MainObj_Sound
        // would leave two roots.
        engine.LoadSceneNow(LoadingScene.Name);
        OpenMenu();
        Step();
        var keepers = engine.Roots().Where(r => r.name == "MainObj_Sound").ToList();
        Assert.Single(keepers);
        var air = keepers[0].transform.Find("s_bg")!.gameObject.GetComponent<AudioSource>()!;
        Assert.True(air.loop);
        // The stored music switch is obeyed from the start: with 1 planted the source exists and
        // is set to loop, but does not play.
        Assert.Equal(plays, air.isPlaying);
    }

    [Theory]
    [InlineData("GB_Sound", "isStopTheVolume")]
    [InlineData("GB_Vibration", "isStopTheVibration")]
    public void Sound_and_vibration_switches_flip_the_stored_value_and_their_look(string toggle, string key)
    {
        var menu = OpenMenu();
        menu.Setting_Btn();
        RunFor(0.6);
        // Cutting the three characters "GB_" gives the row's name: GB_Sound lies under SoundRow.
        var path = $"Popups/SettingPanel/Window/{toggle[3..]}Row/{toggle}";
        Click(path);
        Assert.Equal(1, PlayerPrefs.GetInt(key));
        Assert.True(Find(path).transform.GetChild(MainMenuIndex.Cells.SwitchOff).gameObject.activeSelf);
        Click(path);
        Assert.Equal(0, PlayerPrefs.GetInt(key));
        Assert.True(Find(path).transform.GetChild(MainMenuIndex.Cells.SwitchOn).gameObject.activeSelf);
        // The static flag that PlaySound keeps must follow the stored value, or the switch would
        // look right and change nothing until a restart.
        Assert.False(key == "isStopTheVolume" ? PlaySound.isStopTheVolume : PlaySound.isStopTheVibration);
    }

    [Fact]
    public void With_vibration_on_a_press_shakes_the_control_and_it_comes_to_rest()
    {
        var menu = OpenMenu();
        menu.Setting_Btn();
        RunFor(0.6);
        var toggle = Find("Popups/SettingPanel/Window/VibrationRow/GB_Vibration").transform;
        float rest = toggle.localPosition.X;

        // Vibration starts on, so the first click turns it off and the second turns it on again;
        // the second is the press that must shake.
        Click(toggle.gameObject);
        Assert.Equal(1, PlayerPrefs.GetInt("isStopTheVibration"));
        RunFor(0.3);
        Assert.Equal(rest, toggle.localPosition.X);

        Click(toggle.gameObject);
        // Two frames land in the middle of the shake. After 0.3 seconds the position must equal
        // the start exactly, so repeated presses cannot make the control drift.
        Step(2);
        Assert.NotEqual(rest, toggle.localPosition.X);
        RunFor(0.3);
        Assert.Equal(rest, toggle.localPosition.X);
    }

    [Fact]
    public void Settings_close_shows_an_interstitial_from_the_second_close_on()
    {
        var menu = OpenMenu();
        for (int i = 0; i < 3; i++)
        {
            menu.Setting_Btn();
            RunFor(0.6);
            menu.SettingCross_Btn();
            RunFor(0.7);
            Assert.False(Shown(menu.SettingPanel!));
        }
        // Three closes give two adverts, as the first is free. The setting key reads 1 after all
        // three, so it is a mark and not a count.
        Assert.Equal(2, adverts.Calls.Count(c => c == "interstitial:1"));
        Assert.Equal(1, PlayerPrefs.GetInt("setting"));
    }

    [Fact]
    public void Esc_closes_the_top_panel_then_asks_before_quitting()
    {
        var menu = OpenMenu();
        RunFor(0.4);
        // On a first start the guide's card is the top panel, so it takes this first Esc.
        Key(KeyCode.Escape);
        RunFor(0.4);
        Assert.False(Shown(menu.Start_TrainingMode!));

        menu.ProfileBtn();
        RunFor(0.7);
        menu.AvatarBtn();
        RunFor(0.7);
        // The avatar chooser lies over the profile; one Esc may close only the upper of the two.
        Key(KeyCode.Escape);
        RunFor(0.7);
        Assert.False(Shown(menu.AvatarPanel!));
        Assert.True(Shown(menu.ProfilePanel!));
        Key(KeyCode.Escape);
        RunFor(0.7);
        Assert.False(Shown(menu.ProfilePanel!));
        Assert.False(Shown(menu.QuitPanel!));

        // With nothing left open Esc raises the quit question, and a further Esc takes it back
        // instead of quitting.
        Key(KeyCode.Escape);
        RunFor(0.4);
        Assert.True(Shown(menu.QuitPanel!));
        Key(KeyCode.Escape);
        RunFor(0.4);
        Assert.False(Shown(menu.QuitPanel!));
    }

    [Fact]
    public void A_feature_panel_that_takes_Esc_keeps_the_quit_question_away()
    {
        PlayerPrefs.SetInt("Step", 5);
        var menu = OpenMenu();
        bool featureOpen = true;
        // A back step returns true when it has used up the Esc and false to pass it on. This one
        // takes the first press and declines the second, which then reaches the quit question.
        menu.BackSteps.Add(() =>
        {
            if (!featureOpen) return false;
            featureOpen = false;
            return true;
        });
        Key(KeyCode.Escape);
        RunFor(0.4);
        Assert.False(featureOpen);
        Assert.False(Shown(menu.QuitPanel!));
        Key(KeyCode.Escape);
        RunFor(0.4);
        Assert.True(Shown(menu.QuitPanel!));
    }

    [Fact]
    public void A_pop_up_closed_and_reopened_faster_than_its_animation_stays_open()
    {
        var menu = OpenMenu();
        menu.ProfileBtn();
        // Five frames are too few for the animation, so the close interrupts the opening and the
        // reopening interrupts the close.
        Step(5);
        menu.Cross_Profile();
        Step(5);
        menu.ProfileBtn();
        // Long enough for the interrupted close to have run out; if it still had effect, it would
        // hide the panel or leave the window at the wrong scale.
        RunFor(1.0);
        Assert.True(Shown(menu.ProfilePanel!));
        Assert.Equal(MainMenu.ProfileScale, menu.ProfilePanel!.transform.GetChild(MainMenuIndex.Popup.Window).localScale);
    }

    /// <summary>
    /// Columns are the stored step, the step after the visit, and the child of Start_TrainingMode
    /// that is shown, or -1 for none. Step 3, for example, becomes 4 and shows child 1; from 5 on
    /// the number stays as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 2, -1)]
    [InlineData(2, 3, -1)]
    [InlineData(3, 4, 1)]
    [InlineData(4, 5, 2)]
    [InlineData(5, 5, -1)]
    [InlineData(9, 9, -1)]
    public void The_guide_moves_one_step_per_visit(int step, int after, int card)
    {
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetInt("Step", step);
        var menu = OpenMenu();
        RunFor(0.4);
        Assert.Equal(after, PlayerPrefs.GetInt("Step"));
        Assert.Equal(card >= 0, Shown(menu.Start_TrainingMode!));
        if (card < 0) return;
        // The card scales in, so its full size of 1 is checked only after this further wait.
        RunFor(1.3);
        Assert.Equal(1f, menu.Start_TrainingMode!.transform.GetChild(card).localScale.X, 3);
    }

    [Fact]
    public void Live_badge_hides_only_when_no_tournament_from_1_to_15_is_live()
    {
        // Keeps the first-start defaults from writing E1Live as 1, which would light the badge and
        // spoil the first check.
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetInt("E16Live", 1);
        var menu = OpenMenu();
        Assert.False(menu.MissWorld_Icon!.transform.GetChild(MainMenuIndex.Tournaments.LiveBadge).gameObject.activeSelf);

        // E16Live is still set, so the badge now owes its light to tournament 9. The menu is
        // opened again to read the new key.
        PlayerPrefs.SetInt("E9Live", 1);
        menu = OpenMenu();
        Assert.True(menu.MissWorld_Icon!.transform.GetChild(MainMenuIndex.Tournaments.LiveBadge).gameObject.activeSelf);
    }

    [Theory]
    [InlineData("Setting_Btn", new[] { 0 })]
    [InlineData("ProfileBtn", new[] { 4, 5 })]
    [InlineData("AvatarBtn", new[] { 7 })]
    [InlineData("FlagBtn", new[] { 7 })]
    [InlineData("NameInput", new[] { 9 })]
    [InlineData("MusicOnOff", new[] { 12 })]
    [InlineData("Rateus", new[] { 5 })]
    [InlineData("PlayBtn", new[] { 21 })]
    [InlineData("MissWorld_Btn", new[] { 1 })]
    public void Each_control_plays_its_sound(string handler, int[] sounds)
    {
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetInt("Step", 5);
        var menu = OpenMenu();
        // Handlers are found by name, so they must stay public and without parameters; a renamed
        // one yields null and fails here.
        typeof(MainMenu).GetMethod(handler)!.Invoke(menu, null);
        // Lists the positions of all children of SoundObj that are playing, so a handler that
        // plays one sound too many fails as well as one that plays the wrong sound.
        var playing = Enumerable.Range(0, menu.SoundObj!.transform.childCount)
            .Where(i => menu.SoundObj.transform.GetChild(i).gameObject.GetComponent<AudioSource>()!.isPlaying);
        Assert.Equal(sounds, playing);
    }

    /// <summary>
    /// Static because the hooks built below are static too; a test that reads it has to clear it
    /// first.
    /// </summary>
    private static readonly List<string> FeatureCalls = new();

    /// <summary>A controller of a feature still to come, standing in for it in the hub.</summary>
    private sealed class StandIn : Behaviour
    {
        public static StandIn? instance;
        protected override void Awake() => instance = this;
        protected override void OnDestroy() { if (instance == this) instance = null; }
    }

    private static Feature Built(string call) =>
        Feature.Of<StandIn>(call, () => StandIn.instance, _ => FeatureCalls.Add(call), call + " is not in this scene");

    private static void BuildHubFeatures()
    {
        StandIn.instance = null;
        GameHooks.VotingGame = Built("VoteScene_Open");
        GameHooks.DailySpin = Built("Spin_Btn");
        GameHooks.RateUs = Built("OpenRateUs");
    }

    [Theory]
    [InlineData(1, new[] { "VoteScene_Open" }, 2)]
    [InlineData(2, new[] { "Spin_Btn" }, 3)]
    [InlineData(4, new string[0], 5)]
    [InlineData(5, new[] { "OpenRateUs" }, 5)]
    public void The_guide_opens_the_features_of_its_step_once_they_are_in_the_scene(int step, string[] calls, int after)
    {
        FeatureCalls.Clear();
        BuildHubFeatures();
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetInt("Step", step);
        // Makes the rating question due, which is what lets step 5 open it; the earlier steps must
        // not open it even so.
        PlayerPrefs.SetInt(RateUsDay.DueKey, 1);
        OpenMenu();
        // Added once the menu scene is loaded and before the guide gets its time to run, so the
        // guide finds the controller. Step 4 still calls none of the features.
        new GameObject("Features").AddComponent<StandIn>();
        RunFor(0.4);
        Assert.Equal(calls, FeatureCalls);
        Assert.Equal(after, PlayerPrefs.GetInt("Step"));
    }

    [Fact]
    public void A_built_feature_opens_its_controller_and_says_so_calmly_when_the_scene_lacks_it()
    {
        FeatureCalls.Clear();
        // The current notice is static, so one from an earlier test could otherwise be taken for
        // this click's.
        Notices.ResetForTests();
        BuildHubFeatures();
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetInt("Step", 5);
        OpenMenu();
        Click("Canvas/Features/Voting_Btn");
        Step(2);
        // A missing controller must end in a notice the player can read, with no call logged and
        // no exception.
        Assert.Empty(FeatureCalls);
        Assert.Equal("VoteScene_Open is not in this scene", Notices.Current);

        // The same button, pressed again with the controller now present, must open it: the
        // earlier miss is not remembered.
        new GameObject("Features").AddComponent<StandIn>();
        Click("Canvas/Features/Voting_Btn");
        Step(2);
        Assert.Equal(new[] { "VoteScene_Open" }, FeatureCalls);
    }
}
