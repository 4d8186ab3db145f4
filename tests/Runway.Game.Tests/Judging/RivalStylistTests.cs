/*
 * Checks how the rival's identity and outfit are drawn, first by calling RivalStylist directly and
 * then through a CareerScore object that puts the result on name panels and on a figure. The
 * no-repeat rules read earlier draws from PlayerPrefs, so tests write those keys to steer a draw
 * and read them to see what it stored. The theme's window is passed by ref and carried from one
 * draw to the next. Scene tests set GameManager's mode, build the objects with Rival(), and call
 * Step() before they read a result.
 */
using System.Globalization;
using System.Numerics;
using Runway.Game.Tests.Core;
using Runway.Platform;

namespace Runway.Game.Tests.Judging;

/// <summary>The rival's identity and look: never twice the same, always on the theme, replayed by a seed.</summary>
public sealed class RivalStylistTests : GameFixture
{
    [Fact]
    public void Consecutive_career_rivals_never_share_an_avatar_a_flag_or_a_name()
    {
        var last = RivalStylist.DrawIdentity();
        for (int i = 0; i < 300; i++)
        {
            var next = RivalStylist.DrawIdentity();
            Assert.NotEqual(last.Avatar, next.Avatar);
            Assert.NotEqual(last.Flag, next.Flag);
            Assert.NotEqual(last.Name, next.Name);
            Assert.InRange(next.Avatar, 1, 17);
            Assert.InRange(next.Flag, 1, 20);
            // The identity must also be stored as text under the three keys that a tournament
            // later shows. The invariant culture keeps the digits the same on every machine.
            Assert.Equal((next.Avatar.ToString(CultureInfo.InvariantCulture), next.Name, next.Flag.ToString(CultureInfo.InvariantCulture)),
                (PlayerPrefs.GetString("RandomChar_Avatar"), PlayerPrefs.GetString("RandomChar_Name"), PlayerPrefs.GetString("RandomChar_Flag")));
            last = next;
        }
    }

    /// <summary>
    /// Each theme holds ten indexes in a row, and the window's end is exclusive: Office gives the
    /// window (30, 40) and indexes 30 to 39.
    /// </summary>
    [Theory]
    [InlineData("Casual", 0)]
    [InlineData("Dance", 10)]
    [InlineData("Fashion", 20)]
    [InlineData("Office", 30)]
    [InlineData("Wedding", 40)]
    public void The_rivals_dress_and_shoes_come_from_the_themes_block_and_follow_it_by_name(string theme, int start)
    {
        var items = DecoreConfig.ClothingSprites();
        // Starts on the Casual block, so for the other themes the first draw has to move the
        // window itself.
        var window = (0, 10);
        RivalLook? last = null;
        for (int i = 0; i < 60; i++)
        {
            var look = RivalStylist.DrawLook(theme, ref window);
            Assert.Equal((start, start + 10), window);
            Assert.InRange(look.Dress, start, start + 9);
            Assert.InRange(look.Shoes, start, start + 9);
            Assert.Equal(theme, SpriteNames.Part(items.data[RivalIndex.List.Dresses].sprites.NameAt(look.Dress), 0));
            Assert.Equal(theme, SpriteNames.Part(items.data[RivalIndex.List.Shoes].sprites.NameAt(look.Shoes), 0));
            // The bracelet is not tied to the theme and is never left off, so a negative index
            // fails here, while a necklace may have one.
            Assert.InRange(look.Bracelet, 0, 27);
            // The first look has no predecessor in this test. Shoes and bracelet are not compared,
            // so a repeat of those passes.
            if (last != null)
            {
                Assert.NotEqual(last.Dress, look.Dress);
                Assert.NotEqual(last.Hair, look.Hair);
                Assert.NotEqual(last.SkinTone, look.SkinTone);
            }
            last = look;
        }
    }

    /// <summary>
    /// The rows cover the player's dress and the last drawn one being the same, being neighbours,
    /// and sitting at the two ends of the Office block. With two different dresses barred, eight of
    /// the ten remain for the first draw.
    /// </summary>
    [Theory]
    [InlineData("Casual", 3, 3)]
    [InlineData("Wedding", 40, 41)]
    [InlineData("Office", 39, 30)]
    public void The_rival_never_wears_the_players_dress_and_still_never_repeats_herself(string theme, int playerDress, int lastDrawn)
    {
        // The draw looks up its previous dress under this key, so the very first look is already
        // held against lastDrawn.
        PlayerPrefs.SetInt(StoreKeys.RandomDress, lastDrawn);
        var window = (0, 10);
        int last = lastDrawn;
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            var look = RivalStylist.DrawLook(theme, ref window, playerDress);
            Assert.NotEqual(playerDress, look.Dress);
            Assert.NotEqual(last, look.Dress);
            last = look.Dress;
            seen.Add(look.Dress);
        }
        // Every other dress of the block still comes up.
        Assert.Equal(9, seen.Count);
    }

    /// <summary>
    /// The range holds just pieces 5 and 6. With last 5 and avoid 6, only the repeated 5 is left,
    /// so it must be accepted; with last 6 and avoid 6, piece 5 satisfies both rules; with last 6
    /// and avoid 5, the repeated 6 is the answer.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 6)]
    [InlineData(5, 6, 6)]
    [InlineData(5, 6, 5)]
    public void A_two_piece_range_gives_up_the_repeat_rule_before_the_players_piece(int min, int last, int avoid)
    {
        PlayerPrefs.SetInt(StoreKeys.RandomDress, last);
        for (int i = 0; i < 30; i++)
        {
            // Restored before each draw, so every pass tests the row's own last value, whatever
            // the previous draw left under the key.
            PlayerPrefs.SetInt(StoreKeys.RandomDress, last);
            Assert.NotEqual(avoid, RivalStylist.NotRepeating(StoreKeys.RandomDress, min, min + 1, avoid));
        }
    }

    [Fact]
    public void An_unknown_theme_keeps_the_last_window()
    {
        // Starts away from the first block, so a fall back to (0, 10) would be noticed.
        var window = (20, 30);
        var look = RivalStylist.DrawLook("Picnic", ref window);
        Assert.Equal((20, 30), window);
        Assert.InRange(look.Dress, 20, 29);
    }

    [Fact]
    public void A_necklace_the_voting_game_just_showed_is_not_drawn_next()
    {
        int drawn = 0;
        var window = (0, 10);
        for (int i = 0; i < 200; i++)
        {
            // Written again on each pass, so that 5 stays the necklace to avoid whatever the
            // earlier draws did to the key.
            PlayerPrefs.SetInt("VoteNecklace", 5);
            var look = RivalStylist.DrawLook("Casual", ref window);
            Assert.NotEqual(5, look.Necklace);
            // A negative index means no necklace is worn. Such looks pass the check above without
            // proving anything, so only the real draws are counted.
            if (look.Necklace >= 0) drawn++;
        }
        // Worn about half the time, so the check above saw real draws.
        Assert.InRange(drawn, 60, 140);
    }

    [Fact]
    public void The_same_seed_replays_the_same_rivals_and_looks()
    {
        // Reseeding alone would not replay a run: the no-repeat rules also depend on the stored
        // last draws, so each run starts with an empty store as well.
        List<object> Play(int seed)
        {
            engine.Services.Random.Reseed(seed);
            PlayerPrefs.Store = new MemoryProgressStore();
            var seen = new List<object>();
            var window = (0, 10);
            foreach (var theme in GamePlay_1.CareerThemes)
            {
                seen.Add(RivalStylist.DrawIdentity());
                seen.Add(RivalStylist.DrawLook(theme, ref window));
            }
            return seen;
        }
        // The lists are compared element by element, which needs identities and looks to be equal
        // by value. The second check shows that the seed really matters, since constant results
        // would pass the first.
        Assert.Equal(Play(7), Play(7));
        Assert.NotEqual(Play(7), Play(8));
    }

    /// <summary>
    /// Builds the smallest scene CareerScore needs. Children are found by index, so the order of
    /// creation is part of the setup: the player's panel comes before the rival's, Avatar before
    /// Flag, and the empty Frame and Total keep Name fourth in its panel.
    /// </summary>
    private static (CareerScore score, GameObject panels) Rival()
    {
        var panels = new GameObject("ScoringCareer");
        for (int side = 0; side < 2; side++)
        {
            var panel = new GameObject(side == 0 ? "Player" : "Rival", panels.transform);
            var portrait = new GameObject("Portrait", panel.transform);
            new GameObject("Avatar", portrait.transform).AddComponent<Image>();
            new GameObject("Flag", portrait.transform).AddComponent<Image>();
            _ = new GameObject("Frame", panel.transform);
            _ = new GameObject("Total", panel.transform);
            new GameObject("Name", panel.transform).AddComponent<Text>();
        }
        var score = new GameObject("CareerScore").AddComponent<CareerScore>();
        score.ItemsData = DecoreConfig.ClothingSprites();
        score.SkinData = DecoreConfig.Skins();
        score.MakeupData = DecoreConfig.MakeupSprites();
        score.RandomChar = RivalCharacter.Build(null, new Vector3(3.16f, -1.5f, 0), 0.131331f);
        score.ScoringCareer = panels;
        return (score, panels);
    }

    private static string PanelName(GameObject panels, int side) =>
        panels.transform.GetChild(side).GetChild(RivalIndex.Panel.Name).GetComponent<Text>()!.text;

    [Fact]
    public void A_career_studio_draws_the_rival_and_a_tournament_shows_the_stored_one()
    {
        GameManager.Instance.ModeName = GameManager.CareerMode;
        PlayerPrefs.SetString("InputName", "Zoe");
        var (_, panels) = Rival();
        Step();
        Assert.Equal(PlayerPrefs.GetString("RandomChar_Name"), PanelName(panels, RivalIndex.Panel.Rival));
        Assert.Equal("Zoe", PanelName(panels, RivalIndex.Panel.Player));
        Assert.Contains(PlayerPrefs.GetString("RandomChar_Name"), RivalStylist.RandomName);

        // Same scene in the other mode: the stored identity must be shown as it stands, with no
        // new draw.
        GameManager.Instance.ModeName = GameManager.TournamentMode;
        PlayerPrefs.SetString("RandomChar_Name", "Bracket Queen");
        // This is not an avatar number, yet the portrait must still end up with a sprite.
        PlayerPrefs.SetString("RandomChar_Avatar", "../../etc");
        // Read before the tournament scene runs; an unchanged value afterwards shows that no new
        // icon was drawn.
        int icon = PlayerPrefs.GetInt("RandomIcon");
        var (_, tournament) = Rival();
        Step();
        Assert.Equal("Bracket Queen", PanelName(tournament, RivalIndex.Panel.Rival));
        Assert.Equal(icon, PlayerPrefs.GetInt("RandomIcon"));
        Assert.NotNull(tournament.transform.GetChild(1).GetChild(0).GetChild(0).GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void The_rivals_figure_wears_the_drawn_look_and_its_lids_cover_the_lashes()
    {
        GameManager.Instance.ModeName = GameManager.CareerMode;
        GameManager.Instance.ThemeName = "Office";
        var (score, _) = Rival();
        Step();
        for (int i = 0; i < 20; i++)
        {
            score.Stylist_Random_fun();
            var look = score.Look!;
            Assert.StartsWith("Office_Dress_", score.WornName(RivalIndex.Slot.Dress));
            Assert.StartsWith("Office_Shoes_", score.WornName(RivalIndex.Slot.Shoes));
            Assert.NotEqual("", score.WornName(RivalIndex.Slot.Hair));
            Assert.NotEqual("", score.WornName(RivalIndex.Slot.Bracelet));
            // For the optional pieces the index and the figure must agree both ways: a negative
            // index goes with an empty worn name, any other index with a real one.
            Assert.Equal(look.Bag >= 0, score.WornName(RivalIndex.Slot.Bag) != "");
            Assert.Equal(look.Necklace >= 0, score.WornName(RivalIndex.Slot.Necklace) != "");
            Assert.Equal(look.Earring >= 0, score.WornName(RivalIndex.Slot.Earrings) != "");
            var face = score.RandomChar!.transform.GetChild(RivalIndex.Slot.Face);
            Assert.Equal(look.EyeShadeShown, face.GetChild(RivalIndex.Face.EyeShade).gameObject.activeSelf);
        }

        var f = score.RandomChar!.transform.GetChild(RivalIndex.Slot.Face);
        // Stops the blink so that it cannot move the lids while the test switches them by hand.
        f.GetComponent<FaceBlink>()!.Stop();
        var lids = f.GetChild(RivalIndex.Face.CloseEyes).gameObject;
        var shade = f.GetChild(RivalIndex.Face.EyeShade).GetComponent<SpriteRenderer>()!;
        var lashes = f.GetChild(RivalIndex.Face.EyeLash).gameObject;
        lids.SetActive(true);
        // The shade and lashes follow the lids only when a frame runs, so each switch needs a step
        // before the check.
        Step();
        Assert.Equal((10, false), (shade.sortingOrder, lashes.activeSelf));
        lids.SetActive(false);
        Step();
        Assert.Equal((-5, true), (shade.sortingOrder, lashes.activeSelf));
    }

    [Fact]
    public void A_dressed_rival_blinking_on_stage_allocates_nothing_per_frame()
    {
        GameManager.Instance.ModeName = GameManager.CareerMode;
        GameManager.Instance.ThemeName = "Dance";
        var (score, _) = Rival();
        Step();
        score.Stylist_Random_fun();
        // Lets the dressed figure run on first, so that one-time allocations fall outside the
        // measurement.
        RunFor(8);
        // Takes the least of several windows, so a stray allocation in one of them does not fail
        // the test; a cost paid on every frame shows up in all.
        long bytes = SteadyGarbage.Least(() => Step(100));
        Assert.True(bytes == 0, $"100 frames of the rival allocated {bytes} bytes in each of three windows");
    }
}
