/*
 * Plays the studio as a player would and reads the scene back. A test first writes any stored
 * preferences, then loads the studio directly or through ToMakeUp or ToDressUp, sends clicks,
 * drags or keys, and lets the engine run so that slides and fades reach their end before positions
 * are compared. State is shared through PlayerPrefs, GM and the static instances of the panels,
 * with the recorded advert and analytics calls as further evidence. Anything the studio reads
 * while loading must therefore be set before the load, and a check made too soon after a click
 * sees an animation half way.
 */
using System.Numerics;
using Runway.Platform;

namespace Runway.Game.Tests.Studio;

public class StudioFlowTests : StudioFixture
{
    /// <summary>
    /// One continuous visit, so the order of the steps matters: the make-up checks rely on the card
    /// having been tapped away, and the dress-up checks on the change of phase having finished.
    /// </summary>
    [Fact]
    public void A_training_visit_starts_with_the_theme_card_then_make_up_then_dress_up()
    {
        // Stored before the load because the top bar must show it straight away, grouped by
        // thousands: 1234 becomes "1,234".
        PlayerPrefs.SetInt("TotalCoins", 1234);
        LoadStudio(theme: "Office");
        Assert.Null(GM.Dress);
        Assert.Equal("Office", Studio.TopBar!.transform.GetChild(StudioIndex.Top.Title).gameObject.GetComponent<Text>()!.text);
        Assert.Equal("1,234", Studio.TotalCoins!.text);
        Assert.Equal(1, PlayerPrefs.GetInt("MusicOrginal"));
        Assert.Contains(analytics.Events, e => e == ("Office_t_start", "Office_t_start", "started"));
        RunFor(1.1);
        Assert.True(Studio.CardObj!.activeSelf);
        Assert.Equal("Cards/Office", Studio.CardObj.transform.GetChild(StudioIndex.Info.CardPicture).gameObject.GetComponent<Image>()!.sprite!.name);
        // Full scale to three decimals shows that the card has finished growing by 1.1 seconds, so
        // the click below lands on a card at rest.
        Assert.Equal(1f, Studio.CardObj.transform.GetChild(StudioIndex.Info.CardPicture).localScale.X, 3);
        Click(Studio.CardObj);
        RunFor(1.1);
        Assert.False(Studio.CardObj.activeSelf);
        Assert.Equal(GamePlay_1.MakeUpScale, Studio.Char!.transform.localScale.X, 4);
        Assert.Equal(GamePlay_1.MakeUpPosition, Studio.Char.transform.localPosition);
        // The holder lifts the face above the tray into the mirror, at the holder's scale of close-up pixels.
        Assert.Equal(0f, Studio.Char_Mu!.transform.position.X, 3);
        Assert.Equal(1.3f, Studio.Char_Mu.transform.position.Y, 2);
        Assert.Equal(GamePlay_1.MakeUpHolderScale, Studio.Char_Mu.transform.lossyScale.X, 3);
        AssertBackgroundCopyLinesUp();
        var mirror = BuyPanel.instance!.MU_Dress!.transform.Find("Mirror")!;
        Assert.True(mirror.gameObject.activeInHierarchy);
        // The mirror hangs 0.9 holder units below the face at height 1.3. Its distance in the
        // world is that 0.9 multiplied by the holder's scale, so changing the scale moves the
        // mirror but not the face.
        Assert.Equal(1.3f - 0.9f * GamePlay_1.MakeUpHolderScale, mirror.position.Y, 2);
        Assert.False(Studio.Podium!.activeSelf);
        Assert.False(Studio.Char.transform.GetChild(StudioIndex.Figure.Dress).gameObject.activeSelf);
        Assert.True(BuyPanel.instance!.MU_Dress!.activeSelf);
        // The panel slides to the height of a marker object. Comparing with the marker rather than
        // a number lets the layout move without breaking the test; one decimal absorbs what
        // remains of the slide.
        Assert.Equal(Studio.MP_MU_In!.transform.position.Y, Studio.MP_MU!.transform.position.Y, 1);
        var lips = Studio.MainPanel_MU!.transform.GetChild(0);
        Assert.True(lips.gameObject.activeSelf);
        Assert.Equal("MUBtn_Selected", Path("CV_MU/MP_MU/MU_SidePanel/Content/Lipstick_Btn").GetComponent<Image>()!.sprite!.name);

        Click(Path("CV_MU/MP_MU/Dressup_Btn"));
        // Two samples of one transition: at 0.6 seconds the change animation covers the scene, and
        // at 2.8 seconds in total it is gone and the new phase is in place. The advert must have
        // been requested somewhere in between.
        RunFor(0.6);
        Assert.True(Studio.Anim_Change!.activeSelf);
        RunFor(2.2);
        Assert.False(Studio.Anim_Change.activeSelf);
        Assert.Contains("interstitial:4", adverts.Calls);
        Assert.Equal(GamePlay_1.DressUpScale, Studio.Char.transform.localScale.X, 4);
        Assert.Equal(GamePlay_1.DressUpPosition, Studio.Char.transform.localPosition);
        Assert.Equal(GamePlay_1.DressUpHolderScale, Studio.Char.transform.parent!.localScale.X, 4);
        // Checked again because the holder now has the dress-up scale; the copy has to be
        // readjusted at the change of phase or it would drift from the real background.
        AssertBackgroundCopyLinesUp();
        Assert.True(Studio.Podium!.activeSelf);
        Assert.False(Studio.Spotlight!.activeSelf);
        Assert.True(Studio.Char.transform.GetChild(StudioIndex.Figure.Dress).gameObject.activeSelf);
        Assert.False(BuyPanel.instance.MU_Dress.activeSelf);
        Assert.True(Studio.SidePanel_DU!.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(Studio.DP_DummyIn!.transform.position.X, Studio.SidePanel_DU.transform.GetChild(0).position.X, 1);
        Assert.Equal(Studio.MP_In!.transform.position.X, Studio.MP_DU!.transform.position.X, 1);
        Assert.Equal("Theme: Office", Studio.InfoEvent!.transform.GetChild(StudioIndex.Info.EventTheme).gameObject.GetComponent<Text>()!.text);

        // The title shows the card again; tapping the card then only hides it.
        Click(Studio.TopBar.transform.GetChild(StudioIndex.Top.Ribbon).gameObject);
        RunFor(0.6);
        Assert.True(Studio.CardObj.activeSelf);
        Click(Studio.CardObj);
        RunFor(0.7);
        Assert.False(Studio.CardObj.activeSelf);
        // The first tap on the card led into make-up. This second one must leave the phase alone,
        // or looking up the theme would throw the player back a step.
        Assert.Equal(GamePlay_1.Phase.DressUp, Studio.phase);
    }

    /// <summary>
    /// The stored number picks the theme, and the number after it is saved for the next look: 4
    /// gives Wedding and saves 5. At 5 the cycle starts over with Casual and saves 1, and a number
    /// beyond the cycle, such as 9, is treated the same way.
    /// </summary>
    [Theory]
    [InlineData(0, "Casual", 1)]
    [InlineData(2, "Office", 3)]
    [InlineData(4, "Wedding", 5)]
    [InlineData(5, "Casual", 1)]
    [InlineData(9, "Casual", 1)]
    public void Career_looks_take_the_next_theme_of_the_cycle(int stored, string theme, int after)
    {
        PlayerPrefs.SetInt("CareerTheme", stored);
        // No theme is passed, so the name checked below has to come from the stored counter.
        LoadStudio(GameManager.CareerMode, theme: null);
        Assert.Equal(theme, GM.ThemeName);
        Assert.Equal(after, PlayerPrefs.GetInt("CareerTheme"));
    }

    [Fact]
    public void Duel_backgrounds_never_repeat_the_last_one()
    {
        // Zero lies outside the range 1 to 6, so the first visit cannot clash with it. The twelve
        // visits then give eleven pairs of neighbours to compare, alternating between career and
        // tournament, which shows that both modes share one stored number.
        int last = 0;
        for (int visit = 0; visit < 12; visit++)
        {
            LoadStudio(visit % 2 == 0 ? GameManager.CareerMode : GameManager.TournamentMode, "Dance");
            int bg = PlayerPrefs.GetInt("Randombg");
            Assert.InRange(bg, 1, 6);
            Assert.NotEqual(last, bg);
            Assert.Equal("Bg/" + bg, Studio.BgObj!.GetComponent<SpriteRenderer>()!.sprite!.name);
            // The copy among the masks has to carry the same picture as the background, otherwise
            // the masked area would show a different scene.
            Assert.Equal("Bg/" + bg, Buy.ObjMasking!.transform.GetChild(StudioIndex.Masks.BackgroundCopy).gameObject.GetComponent<SpriteRenderer>()!.sprite!.name);
            last = bg;
        }
    }

    /// <summary>
    /// A tone of -1 marks a swatch that must change nothing. Names that are numbers outside the
    /// tones, "7" and "-2", are ignored, while "zz", which is no number, ends up as tone 0.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("zz", 0)]
    [InlineData("7", -1)]
    [InlineData("-2", -1)]
    public void Skin_swatches_choose_a_tone_and_ignore_what_is_not_one(string swatch, int tone)
    {
        ToDressUp();
        Click(Studio.SkinTone_Btn!);
        RunFor(0.8);
        // Starting from tone 1 separates the outcomes: an ignored swatch leaves 1, whereas "zz"
        // must turn it into 0.
        GM.CharSkin_Color = 1;
        var go = new GameObject(swatch, Path("CV_Top/SkinTone_Panel_/Body/Swatches").transform);
        // Parts of a swatch are looked up by child index, so the icon has to be added before the
        // tick.
        _ = new GameObject("Icon", go.transform);
        new GameObject("Tick", go.transform).SetActive(false);
        Studio.ChangeSkins_Btn(go);
        Assert.Equal(tone < 0 ? 1 : tone, GM.CharSkin_Color);
        var preview = Studio.PanelChar!.transform.GetChild(StudioIndex.Skin.Preview).gameObject.GetComponent<Image>()!;
        if (tone >= 0) Assert.Equal("Skins_Char/" + DecoreConfig.SkinNames[tone], preview.sprite!.name);
        Studio.ChangeSkin_Save_Btn();
        RunFor(0.5);
        // Saving after an ignored swatch must still work and apply the tone from before, so the
        // body and the closed eyelids are both expected in tone 1 there. The two are separate
        // sprites and would mismatch at a blink if one were left out.
        int saved = tone < 0 ? 1 : tone;
        Assert.Equal("Skins_Char/" + DecoreConfig.SkinNames[saved], Studio.Char!.GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.Equal("Skins_Char/" + DecoreConfig.SkinNames[saved] + "_CloseEyes", Studio.Char_Mu!.transform.GetChild(StudioIndex.Face.ClosedEyes).gameObject.GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.False(Studio.SkinTone_Panel_!.activeSelf);
    }

    [Fact]
    public void Closing_the_skin_panel_with_the_cross_keeps_the_skin()
    {
        ToDressUp();
        // Kept from before the panel opens, so that the later checks compare with the very same
        // sprite object and not just one of equal name.
        var body = Studio.Char!.GetComponent<SpriteRenderer>()!.sprite;
        Click(Studio.SkinTone_Btn!);
        RunFor(0.8);
        Click(Path("CV_Top/SkinTone_Panel_/Body/Swatches/3"));
        Click(Path("CV_Top/SkinTone_Panel_/Body/Cross_Btn"));
        RunFor(0.8);
        Assert.Same(body, Studio.Char.GetComponent<SpriteRenderer>()!.sprite);
        // The preview still holds the tapped swatch, number 3, whose sprite is SkinTone_5. Closing
        // does not reset it, which is why reopening has to.
        Assert.Equal("Skins_Char/SkinTone_5", Studio.PanelChar!.transform.GetChild(StudioIndex.Skin.Preview).gameObject.GetComponent<Image>()!.sprite!.name);
        Assert.False(Studio.SkinTone_Panel_!.activeSelf);

        // Opened again, the panel ticks and previews the tone she wears, not the one tapped and dropped.
        Click(Studio.SkinTone_Btn!);
        RunFor(0.8);
        var ticked = Path("CV_Top/SkinTone_Panel_/Body/Swatches").transform.children
            .Where(sw => sw.GetChild(StudioIndex.Skin.SwatchTick).gameObject.activeSelf).Select(sw => sw.gameObject.name).ToArray();
        // Swatches are named by their index in SkinNames. Cutting the "Skins_Char/" prefix from
        // the body sprite's name gives the tone's name, and its index is the name of the one
        // swatch that may carry a tick.
        int worn = Array.IndexOf(DecoreConfig.SkinNames, body!.name["Skins_Char/".Length..]);
        Assert.Equal(new[] { worn.ToString(System.Globalization.CultureInfo.InvariantCulture) }, ticked);
        Assert.Same(body, Studio.PanelChar.transform.GetChild(StudioIndex.Skin.Preview).gameObject.GetComponent<Image>()!.sprite);
        Assert.Equal(worn, GM.CharSkin_Color);
    }

    [Fact]
    public void The_closet_shows_owned_items_and_always_reopens_on_its_first_category()
    {
        var owned = "Casual_Dress_3Coins";
        // Ownership is a preference stored under the item's own name, with 1 meaning owned.
        PlayerPrefs.SetInt(owned, 1);
        ToDressUp();
        var closet = ClosetPanel.instance!;
        Click(Studio.ClosetBtn!);
        RunFor(0.6);
        Assert.Equal(1f, closet.ClosetObj!.GetComponent<CanvasGroup>()!.alpha, 3);
        var item = closet.SidePanel_Closet!.transform.GetChild(0).GetComponentsInChildren<ClosetItems>(true).First(i => i.name == owned);
        Assert.False(item.transform.GetChild(StudioIndex.Closet.ItemNotOwned).gameObject.activeSelf);
        Assert.True(item.transform.GetChild(StudioIndex.Closet.ItemOwned).gameObject.activeSelf);
        item.ClickObj();
        var card = closet.ClosetNotice!.transform.GetChild(StudioIndex.Closet.NoticeCard);
        Assert.True(card.GetChild(StudioIndex.Closet.OwnedMessage).gameObject.activeSelf);
        Assert.False(card.GetChild(StudioIndex.Closet.NotOwnedMessage).gameObject.activeSelf);
        RunFor(0.3);
        Assert.Equal(ClosetItems.NoticeScale, card.localScale.X, 3);
        var other = closet.SidePanel_Closet.transform.GetChild(0).GetComponentsInChildren<ClosetItems>(true).First(i => i.name != owned);
        // The notice is still open from the owned item, so this tap must swap the message on a
        // visible card, not merely open a fresh one.
        other.ClickObj();
        Assert.True(card.GetChild(StudioIndex.Closet.NotOwnedMessage).gameObject.activeSelf);
        closet.NoticeOk_Btn();
        Assert.False(closet.ClosetNotice.activeSelf);

        var tabs = closet.ClosetObj.transform.GetChild(StudioIndex.Closet.Frame).GetChild(StudioIndex.Closet.Tabs);
        Click(tabs.GetChild(2).gameObject);
        Assert.True(closet.SidePanel_Closet.transform.GetChild(2).gameObject.activeSelf);
        Assert.Equal(ClosetPanel.SelectedTabColour, tabs.GetChild(2).gameObject.GetComponent<Image>()!.color);
        Assert.Equal(ClosetPanel.TabColour, tabs.GetChild(0).gameObject.GetComponent<Image>()!.color);
        // Closed while the third category is showing; otherwise reopening on the first one would
        // prove nothing.
        closet.CloseBtn();
        RunFor(0.6);
        Assert.False(closet.ClosetObj.activeSelf);
        Click(Studio.ClosetBtn!);
        RunFor(0.6);
        Assert.True(closet.SidePanel_Closet.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(closet.SidePanel_Closet.transform.GetChild(2).gameObject.activeSelf);
        Assert.Equal(ClosetPanel.SelectedTabColour, tabs.GetChild(0).gameObject.GetComponent<Image>()!.color);
    }

    /// <summary>
    /// Three presses, three meanings: the first closes the skin panel, the second finds nothing
    /// open and asks the exit question, and the third withdraws that question without leaving the
    /// phase.
    /// </summary>
    [Fact]
    public void Esc_closes_what_is_open_then_asks_the_exit_question()
    {
        ToDressUp();
        Click(Studio.SkinTone_Btn!);
        RunFor(0.8);
        PressEsc();
        RunFor(0.8);
        Assert.False(Studio.SkinTone_Panel_!.activeSelf);
        PressEsc();
        RunFor(0.7);
        Assert.True(Pop.IsOpen(PopUp.ExitQuestion));
        PressEsc();
        RunFor(0.7);
        Assert.False(Pop.IsOpen(PopUp.ExitQuestion));
        Assert.Equal(GamePlay_1.Phase.DressUp, Studio.phase);
    }

    /// <summary>The background's copy under the scaled holder still lies exactly on the background.</summary>
    private static void AssertBackgroundCopyLinesUp()
    {
        // World position and world scale are compared, so the result holds for either phase: the
        // copy's own offset and scale must cancel those of the holder above it.
        var copy = BuyPanel.instance!.ObjMasking!.transform.GetChild(StudioIndex.Masks.BackgroundCopy);
        Assert.Equal(0f, copy.position.X, 3);
        Assert.Equal(0f, copy.position.Y, 3);
        Assert.Equal(1f, copy.lossyScale.X, 3);
    }

    private void PressEsc()
    {
        Input.KeyDown(KeyCode.Escape);
        // The key has to be down during a step for the studio to notice it. Releasing it
        // afterwards lets the next call count as a new press.
        Step();
        Input.KeyUp(KeyCode.Escape);
    }

    [Fact]
    public void Rapid_tab_clicks_leave_exactly_the_last_tab_open_and_in_place()
    {
        ToDressUp();
        // Tabs are clicked from 7 down to 0 with a step only after 6, 3 and 0. Clicks 7 and 6,
        // then 5, 4 and 3, then 2, 1 and 0 thus fall between steps, and new slides begin while
        // earlier ones are still running.
        for (int round = 0; round < 3; round++)
            for (int d = 7; d >= 0; d--) { Click(DressTab(d)); if (d % 3 == 0) Step(); }
        Click(DressTab(5));
        RunFor(1.2);
        var open = Studio.SidePanel_DU!.transform.children.Where(c => c.gameObject.activeSelf).ToArray();
        Assert.Single(open);
        Assert.Equal("Necklace", open[0].gameObject.name);
        Assert.Equal(Studio.DP_DummyIn!.transform.position.X, open[0].position.X, 1);
        Assert.Equal("Btn_Selected", DressTab(5).GetComponent<Image>()!.sprite!.name);
        // The selected tab button sits at a different x from the others. Tab 0 was clicked last in
        // the rounds, so it shows that an interrupted button still returns to rest.
        Assert.Equal(GamePlay_1.DuTabSelected, DressTab(5).transform.localPosition.X, 2);
        Assert.Equal(GamePlay_1.DuTabRest, DressTab(0).transform.localPosition.X, 2);
    }

    [Fact]
    public void A_second_phase_switch_during_a_transition_is_ignored()
    {
        ToMakeUp();
        Studio.Dressup_Btn();
        // Short enough for the first change to be still running when both further requests arrive.
        // Three more seconds would let a queued one show itself, as a second advert or a return to
        // make-up.
        RunFor(0.3);
        Studio.Dressup_Btn();
        Studio.Makeup_Btn();
        RunFor(3.0);
        Assert.Equal(GamePlay_1.Phase.DressUp, Studio.phase);
        Assert.Single(adverts.Calls, c => c == "interstitial:4");
        Assert.False(Studio.Anim_Change!.activeSelf);
    }

    [Fact]
    public void Leaving_in_the_middle_of_a_routine_runs_nothing_on_destroyed_objects()
    {
        var errors = new List<string>();
        // The log sink is static and shared with other tests, so it is put back in the finally
        // block even when a check fails.
        var sink = Log.Sink;
        Log.Sink = line => { if (line.StartsWith("error", StringComparison.Ordinal)) errors.Add(line); };
        try
        {
            ToMakeUp();
            Studio.Dressup_Btn();
            RunFor(0.4);
            engine.LoadSceneNow(LoadingScene.Name);
            RunFor(3.0);
            // The advert belongs to the later part of the transition, so its absence shows that
            // the routine stopped when the scene was replaced at 0.4 seconds.
            Assert.DoesNotContain("interstitial:4", adverts.Calls);
            Assert.Null(GamePlay_1.instance);
            Assert.Empty(errors);
        }
        finally { Log.Sink = sink; }
    }

    [Fact]
    public void Dragging_the_eye_shade_brush_closes_the_eyes_and_releasing_springs_it_back()
    {
        ToMakeUp();
        Click(Path("CV_MU/MP_MU/MU_SidePanel/Content/EyeShade_Btn"));
        RunFor(1.0);
        MakeupItem(CharacterItems.EyeShade, 0).Click();
        Assert.Equal((int)CharacterItems.EyeShade, GM.MakeupType);
        // Choosing a shade only selects the brush. The look does not count as made up yet, unlike
        // with a lens, which counts on its click.
        Assert.Null(GM.Makeup);
        RunFor(0.5);
        var mc = MakeUpController.instance!;
        var brush = mc.Brushes_Panel!.transform.GetChild(StudioIndex.Painter.EyeShade).gameObject;
        Assert.True(brush.activeSelf);
        Assert.Equal(mc.BP_In!.transform.position.X, mc.Brushes_Panel.transform.position.X, 1);
        // The brush is still held after this call, so the checks up to Release describe the
        // dragging state: eyes closed, blinking suspended, brush tilted and enlarged.
        Drag(brush, new Vector2(-500, 40));
        RunFor(0.4);
        Assert.True(mc.Char_MU!.transform.GetChild(StudioIndex.Face.ClosedEyes).gameObject.activeSelf);
        Assert.False(mc.Char_MU.transform.GetChild(StudioIndex.Face.OpenEyes).gameObject.activeSelf);
        Assert.False(Studio.BlinkBool);
        // With the eyes closed, painter 2 moves up to order 9 and painter 3 drops to -40. After
        // release they return to -5 and 5, so the make-up drawn on top is the one that suits the
        // lids.
        Assert.Equal(9, Studio.PainterOrder(2));
        Assert.Equal(-40, Studio.PainterOrder(3));
        Assert.Equal(17f, brush.transform.localRotationZ, 2);
        Assert.Equal(0.8834624f, brush.transform.localScale.X, 4);
        Release();
        RunFor(0.45);
        Assert.Equal(Vector3.Zero, brush.transform.localPosition);
        Assert.Equal(0.6260363f, brush.transform.localScale.X, 4);
        Assert.True(Studio.BlinkBool);
        Assert.Equal(-5, Studio.PainterOrder(2));
        Assert.Equal(5, Studio.PainterOrder(3));
        Assert.Equal(4, Studio.PainterOrder(5));
    }

    [Fact]
    public void A_lens_marks_the_look_as_made_up_at_once_and_the_no_lens_button_clears_it()
    {
        ToMakeUp();
        var lens = MakeupItem(CharacterItems.Lense, 0);
        lens.Click();
        Assert.Equal("item", GM.Makeup);
        Assert.True(lens.Tick!.activeSelf);
        Assert.Equal("BoxSelected", lens.GetComponent<Image>()!.sprite!.name);
        // The handler receives the clicked button itself and marks it as selected, so it has to be
        // the list's own "none" entry.
        Studio.Lense_Reset(Studio.LensePanel!.transform.GetChild(StudioIndex.Item.NoneInList).gameObject);
        Assert.Null(GM.Makeup);
        Assert.Equal("DefaultObj/Default_Lense", MakeUpController.instance!.Lense!.sprite!.name);
        Assert.Equal("BoxUnselected", lens.GetComponent<Image>()!.sprite!.name);
        Assert.Equal("BoxSelected", Studio.LensePanel.transform.GetChild(StudioIndex.Item.NoneInList).gameObject.GetComponent<Image>()!.sprite!.name);
    }

    [Theory]
    [InlineData(1920, 1080, 0.942f, 0.9992704f)]
    [InlineData(3040, 1440, 0.942f, 0.9617977f)]
    [InlineData(1400, 3040, 0.942f, 0.9742886f)]
    [InlineData(1640, 720, 0.942f, 0.8525026f)]
    [InlineData(2340, 1080, 1f, 0.9137078f)]
    public void The_fit_table_gives_each_listed_screen_its_row_and_any_other_the_last(int height, int width, float b, float e)
    {
        var fit = FrameAdjust.For(height, width);
        Assert.Equal(b, fit.b);
        Assert.Equal(e, fit.e);
    }

    /// <summary>
    /// Each area is the largest 16 to 9 picture inside the window. For 2000 by 900 the height
    /// limits it, giving 900 × 16 / 9 = 1600; for 1600 by 1200 the width does, giving 1600 × 9 / 16
    /// = 900.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1600, 900, 1600, 900)]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(2000, 900, 1600, 900)]    // a wide window: bars at the sides
    [InlineData(1600, 1200, 1600, 900)]   // a tall one: bars above and below
    public void The_masks_fit_the_letterboxed_picture_so_every_window_frames_the_face_alike(int windowW, int windowH, int areaW, int areaH)
    {
        Screen.SetSize(windowW, windowH);
        // The screen size is static, so the reference size is restored even if loading throws;
        // later tests would otherwise run in this window.
        try { LoadStudio(); }
        finally { Screen.SetSize((int)Camera.ReferenceWidth, (int)Camera.ReferenceHeight); }
        var adjust = engine.FindByPath("FrameAdjust", true)!.GetComponent<FrameAdjust>()!;
        // ScreenHeight holds the longer, horizontal side and ScreenWidth the shorter one, matching
        // the argument order of the fit table.
        Assert.Equal((areaW, areaH), (adjust.ScreenHeight, adjust.ScreenWidth));
        var mask = Buy.ObjMasking!.transform.GetChild(StudioIndex.Masks.FaceMask);
        // The expected height and scale are b and e of the 1920 by 1080 row, and they stay the
        // same for all five windows.
        Assert.Equal(new Vector3(-0.125f, 0.942f, 0), mask.localPosition);
        Assert.Equal(0.9992704f, mask.localScale.X);
    }

    [Fact]
    public void Blinking_puts_the_painted_eye_make_up_behind_or_in_front_of_the_lids()
    {
        ToMakeUp();
        var closed = Studio.Char_Mu!.transform.GetChild(StudioIndex.Face.ClosedEyes).gameObject;
        var open = Studio.Char_Mu.transform.GetChild(StudioIndex.Face.OpenEyes).gameObject;
        // The blinker would open and close the eyes at its own times, so it is stopped before the
        // closed eyes are switched by hand.
        Studio.Char_Mu.GetComponent<FaceBlink>()!.Stop();
        closed.SetActive(true);
        // The open eyes and the painter orders follow the closed eyes during a step, not at the
        // moment of SetActive.
        Step();
        Assert.False(open.activeSelf);
        Assert.Equal((9, -40, -50), (Studio.PainterOrder(2), Studio.PainterOrder(3), Studio.PainterOrder(5)));
        closed.SetActive(false);
        Step();
        Assert.True(open.activeSelf);
        Assert.Equal((-5, 5, 4), (Studio.PainterOrder(2), Studio.PainterOrder(3), Studio.PainterOrder(5)));
        // Both painters of an eye group follow.
        Assert.Equal(4, Studio.Char_Mu.transform.GetChild(StudioIndex.Face.Painted).GetChild(StudioIndex.Painter.EyeLiner).GetChild(StudioIndex.Painter.Right).gameObject.GetComponent<SpriteRenderer>()!.sortingOrder);
    }
}
