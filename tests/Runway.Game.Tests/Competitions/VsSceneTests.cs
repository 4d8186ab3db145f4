/*
 * Checks the versus introduction before a tournament match: the texts it takes from PlayerPrefs
 * and GameManager, the timed reveal of the rival, its random draws and the move on to the loading
 * scene. Open writes all of that state before it loads the scene, so a test that needs another
 * value passes it to Open or sets it beforehand. After that the tests drive time with RunFor, or
 * call the script's draw methods directly.
 */
using System.Globalization;
using Runway.Game.Tests.Core;
using Runway.Platform;

namespace Runway.Game.Tests.Competitions;

/// <summary>The versus introduction: what it shows, its timed sequence, the draws it makes and the hand-over to the studio.</summary>
public sealed class VsSceneTests : GameFixture
{
    /// <summary>
    /// Looked up at each use instead of being stored, because the script comes with the scene that
    /// Open loads. Use it only after Open.
    /// </summary>
    private static VsScript Vs => VsScript.instance!;
    private static GameManager GM => GameManager.Instance;

    /// <summary>A match as the event screen leaves it: the play context, the rival keys and the profile.</summary>
    private void Open(string? themeLine = "(Office)", string? fee = "300", string rival = "Hana Mori")
    {
        PlayerPrefs.SetString("AvatarSelected", "7");
        PlayerPrefs.SetString("FlagSelected", "4");
        PlayerPrefs.SetString("InputName", "Zoe");
        PlayerPrefs.SetInt("Rank_Total", 988);
        PlayerPrefs.SetInt("TotalCoins", 2450);
        PlayerPrefs.SetInt("TotalDiamond", 85);
        PlayerPrefs.SetString("RandomChar_Name", rival);
        PlayerPrefs.SetString("RandomChar_Avatar", "12");
        PlayerPrefs.SetString("RandomChar_Flag", "9");
        PlayerPrefs.SetInt("E3MatchCount", 2);
        GM.CountEventNo = "3";
        GM.TournamentName = "E3";
        GM.Fee_FW = fee;
        GM.ThemeName_FW = themeLine;
        GM.EventName_FW = "Milan Office Week";
        GM.ThemeName = "Office";
        engine.LoadSceneNow(VsScene.Name);
        Step();
    }

    private static string Text(Text? t) => t!.text;

    [Fact]
    public void The_scene_builds_every_object_its_rules_address()
    {
        Open();
        foreach (var panel in new[] { Vs.UserPanel!, Vs.RandomUserPanel! })
        {
            // The VsIndex constants address children by position, so the names confirm that each
            // still points at the piece meant. A child inserted before one of them would shift it.
            Assert.Equal("Tag", panel.transform.GetChild(VsIndex.Panel.Tag).gameObject.name);
            Assert.Equal("TagMark", panel.transform.GetChild(VsIndex.Panel.TagMark).gameObject.name);
            Assert.Equal("Frame", panel.transform.GetChild(VsIndex.Panel.Card).GetChild(VsIndex.Card.Frame).gameObject.name);
        }
        foreach (var face in new[] { Vs.UserIcon!, Vs.RandomIcon! })
            Assert.NotNull(face.transform.GetChild(0).gameObject.GetComponent<Image>());
        Assert.Equal(VsIndex.Roll.Count, Vs.Container!.transform.childCount);
        Assert.Same(Vs.IconRandom_Panel!.transform, Vs.Container.transform.parent);
        Assert.Equal((18, 40), (Vs.RandomName.Length, Vs.RandomRank_Char2.Length));
        Assert.Equal(VsScene.Sounds.Length, Vs.SoundObj!.transform.childCount);
        Assert.NotNull(Vs.Panel_Dummy);
        Assert.NotNull(Vs.VsTxt);
        Assert.All(new[] { Vs.UserName, Vs.Char2Name, Vs.UserRank, Vs.Char2Rank, Vs.FeeUser, Vs.FeeChar2, Vs.EventNameTxt, Vs.ThemeNameTxt, Vs.TotalCoins, Vs.TotalDiamonds }, Assert.NotNull);
    }

    [Fact]
    public void The_sequence_shows_both_sides_reveals_the_rival_and_hands_over_to_the_studio_by_itself()
    {
        // Starts from 0 so that the 2 read below must come from opening the scene.
        PlayerPrefs.SetInt("MusicOrginal", 0);
        Open();
        Assert.Equal(2, PlayerPrefs.GetInt("MusicOrginal"));
        Assert.Equal(("Zoe", "988", "300", "300"), (Text(Vs.UserName), Text(Vs.UserRank), Text(Vs.FeeUser), Text(Vs.FeeChar2)));
        Assert.Equal(("Milan Office Week", "Office", "2,450", "85"), (Text(Vs.EventNameTxt), Text(Vs.ThemeNameTxt), Text(Vs.TotalCoins), Text(Vs.TotalDiamonds)));
        // The stored match count of 2 is padded to two digits.
        Assert.Equal("MATCH 02", Text(Vs.MatchTxt));
        Assert.Equal("Hana Mori", Text(Vs.Char2Name));
        // Until the reveal the rival is the spinning reel.
        Assert.False(Vs.RandomIcon!.gameObject.activeSelf);
        Assert.False(Vs.Char2Name!.gameObject.activeSelf);
        Assert.True(Vs.IconRandom_Panel!.activeInHierarchy);
        Assert.False(Vs.VsTxt!.activeSelf);

        RunFor(0.7);
        Assert.False(Vs.RandomIcon.gameObject.activeSelf);
        // The rank has replaced its dash before the rival is revealed. The checks at 0.7 and 0.8
        // seconds together pin the reveal between them.
        Assert.NotEqual("-", Text(Vs.Char2Rank));
        RunFor(0.1);
        Assert.True(Vs.RandomIcon.gameObject.activeSelf);
        Assert.True(Vs.Char2Name.gameObject.activeSelf);
        Assert.False(Vs.IconRandom_Panel.activeSelf);
        // Panel_Dummy marks the resting place: by the reveal both panels share its x position,
        // compared to two decimals.
        float centre = Vs.Panel_Dummy!.transform.position.X;
        Assert.Equal(centre, Vs.UserPanel!.transform.position.X, 2);
        Assert.Equal(centre, Vs.RandomUserPanel!.transform.position.X, 2);

        RunFor(1.0);
        Assert.True(Vs.VsTxt.activeSelf);
        Assert.Equal(VsScript.VsScale, Vs.VsTxt.transform.localScale.X, 3);
        foreach (var panel in new[] { Vs.UserPanel, Vs.RandomUserPanel })
            Assert.Equal(panel.transform.GetChild(VsIndex.Panel.TagMark).position.X, panel.transform.GetChild(VsIndex.Panel.Tag).position.X, 1);
        // ModeName stays null until the hand-over begins. With the check 0.2 seconds later, this
        // places the hand-over between about 1.8 and 2.0 seconds after opening.
        Assert.Null(GM.ModeName);

        RunFor(0.2);
        Assert.Equal((GameManager.TournamentMode, SceneTable.GamePlayToken), (GM.ModeName, GM.SceneName));
        // The destination is written while the versus scene is still active; the loading scene
        // follows within a further 0.6 seconds.
        Assert.Equal(VsScene.Name, SceneManager.GetActiveScene().name);
        RunUntilScene(LoadingScene.Name, 0.6);
        // The match the player entered must survive the change of scene, as the play context is
        // carried in GameManager.
        Assert.Equal(("3", "E3", "Office"), (GM.CountEventNo, GM.TournamentName, GM.ThemeName));
    }

    [Fact]
    public void Esc_never_leaves_the_paid_match_it_starts_it_at_once()
    {
        Open();
        RunFor(0.3);
        Key(KeyCode.Escape);
        // Left alone, the sequence hands over after about 1.8 seconds. At 0.3 seconds a
        // destination can only come from the key.
        Assert.Equal((GameManager.TournamentMode, SceneTable.GamePlayToken), (GM.ModeName, GM.SceneName));
        RunUntilScene(LoadingScene.Name, 0.1);
        RunUntilScene(GamePlayScene.Name, 5);
    }

    /// <summary>
    /// Repeated parentheses at the ends all go, as in "((Dance))", while those inside the text
    /// stay: "(Fa(sh)ion)" loses just its first and last character.
    /// </summary>
    [Theory]
    [InlineData("(Casual)", "Casual")]
    [InlineData("((Dance))", "Dance")]
    [InlineData("(Wedding Daze)", "Wedding Daze")]
    [InlineData("Office", "Office")]
    [InlineData("(Fa(sh)ion)", "Fa(sh)ion")]
    [InlineData("()", "")]
    public void The_theme_line_is_shown_without_its_surrounding_parentheses(string line, string shown)
    {
        Open(line);
        Assert.Equal(shown, Text(Vs.ThemeNameTxt));
    }

    [Fact]
    public void Without_a_theme_line_and_with_a_fee_that_is_no_number_the_screen_still_reads()
    {
        Open(themeLine: null, fee: "abc", rival: "");
        // Open still sets an event name, so TOURNAMENT is the result of the absent theme line. A
        // fee that cannot be read counts as 0, and an empty rival name becomes "Rival".
        Assert.Equal(("TOURNAMENT", "0", "0"), (Text(Vs.EventNameTxt), Text(Vs.FeeUser), Text(Vs.FeeChar2)));
        Assert.Equal("Rival", Text(Vs.Char2Name));
    }

    [Fact]
    public void The_rivals_rank_never_repeats_the_previous_matchs()
    {
        Open();
        // Gives the scene time to make its own draw, so that the first comparison is with the
        // index it stored.
        RunFor(0.2);
        int last = PlayerPrefs.GetInt(VsScript.RankKey);
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            Vs.RandomRank_fun();
            int index = PlayerPrefs.GetInt(VsScript.RankKey);
            Assert.NotEqual(last, index);
            Assert.InRange(index, 0, 39);
            Assert.Equal(Vs.RandomRank_Char2[index], Text(Vs.Char2Rank));
            seen.Add(index);
            last = index;
        }
        // 300 draws over 40 ranks also show that every index can come up, the first and the last
        // included.
        Assert.Equal(40, seen.Count);
    }

    [Fact]
    public void The_roll_is_shuffled_in_two_halves_that_never_mix()
    {
        Open();
        var roll = Vs.Container!.transform;
        static string Name(int k) => "Icon_" + k.ToString(CultureInfo.InvariantCulture);
        bool firstMoved = false, secondMoved = false;
        for (int seed = 0; seed < 20; seed++)
        {
            // A fixed seed for each round makes the orders repeatable. The test does not put the
            // roll back between rounds, so a mix of the halves in one round would still show in
            // the next.
            engine.Services.Random.Reseed(seed);
            Vs.ShuffleRoll();
            var order = Enumerable.Range(0, VsIndex.Roll.Count).Select(k => roll.GetChild(k).gameObject.name).ToArray();
            // Sorting both sides makes this a check of membership: places 0 to 16 hold icons 0 to
            // 16 in whatever order, and the 16 places after them hold icons 17 to 32.
            Assert.Equal(Enumerable.Range(0, 17).Select(Name).Order(), order[..17].Order());
            Assert.Equal(Enumerable.Range(17, 16).Select(Name).Order(), order[17..].Order());
            // Gathered over all the seeds, because a single shuffle may happen to leave a half in
            // its old order.
            firstMoved |= !order[..17].SequenceEqual(Enumerable.Range(0, 17).Select(Name));
            secondMoved |= !order[17..].SequenceEqual(Enumerable.Range(17, 16).Select(Name));
        }
        Assert.True(firstMoved && secondMoved);
    }

    [Fact]
    public void The_rival_picks_no_control_carries_never_repeat_and_never_take_the_players_face()
    {
        Open();
        // No name has index -1, so the first name drawn is free to be any of them.
        int lastIcon = 0, lastName = -1;
        for (int i = 0; i < 100; i++)
        {
            Vs.RandomIcon_fun();
            Assert.NotEqual(lastIcon, Vs.IconNo);
            // 7 is the avatar that Open stores as the player's own.
            Assert.NotEqual(7, Vs.IconNo);
            Assert.Equal(Vs.IconNo.ToString(CultureInfo.InvariantCulture), PlayerPrefs.GetString("RandomChar_Avatar"));
            lastIcon = Vs.IconNo;
            Vs.RandomName_fun();
            int name = PlayerPrefs.GetInt(VsScript.NameKey);
            Assert.NotEqual(lastName, name);
            Assert.Equal(Vs.RandomName[name], PlayerPrefs.GetString("RandomChar_Name"));
            lastName = name;
        }
    }
}
