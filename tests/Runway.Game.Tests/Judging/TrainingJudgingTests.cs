/*
 * Runs the training judges inside a loaded studio and checks scores, revealed pieces, sounds and
 * the way on to the result scene. Most tests dress the figure through JudgeLook, which also
 * submits it, then advance time with RunFor to a chosen moment or with RunJudging to the end. The
 * judges add up three stage scores and keep flags for missing pieces. Checks made partway depend
 * on the reveal's timing, so a changed delay there moves the moments these tests look at.
 */
using Runway.Game.Tests.Studio;
using Runway.Platform;

namespace Runway.Game.Tests.Judging;

/// <summary>The judges on the studio: fixed looks scored to their ranges, the reveal's pieces, Next and progression.</summary>
public class TrainingJudgingTests : StudioFixture
{
    /// <summary>
    /// Reads the current instance on each use, so a studio has to be loaded first.
    /// </summary>
    private static TrainingScoring Judge => TrainingScoring.instance!;

    /// <summary>
    /// Left and Right are compared as text with the side in a sprite's name, so renaming them would
    /// break Wear.
    /// </summary>
    public enum Piece { Off, Left, Right }

    /// <summary>Dresses the figure (card phase, layers drawn) and submits it to the judges.</summary>
    private void JudgeLook(bool dressOnTheme, bool shoesOnTheme, Piece bag, bool earrings, bool necklace, Piece bracelet, string theme = "Casual")
    {
        LoadStudio(theme: theme);
        // Time has to pass between loading and dressing, so that the figure's layers are drawn
        // before pieces are put on.
        RunFor(0.3);
        // Casual dresses and shoes come first in the catalogue; index 41 is a Wedding pair.
        Figure.ChangeCharacter(StudioIndex.Figure.Dress, dressOnTheme ? 0 : 45);
        Figure.ChangeCharacter(StudioIndex.Figure.Shoes, shoesOnTheme ? 0 : 41);
        Wear(StudioIndex.Figure.Bag, bag);
        if (earrings) Figure.ChangeCharacter(StudioIndex.Figure.Earrings, 1);
        if (necklace) Figure.ChangeCharacter(StudioIndex.Figure.Necklace, 1);
        Wear(StudioIndex.Figure.Bracelet, bracelet);
        Studio.Score_Training();
    }

    /// <summary>A sided piece: the first item worn on that side.</summary>
    private static void Wear(int decoreId, Piece side)
    {
        if (side == Piece.Off) return;
        var want = side.ToString();
        // Items are tried in catalogue order; the first empty entry ends the search.
        for (int i = 0; i < 31; i++)
        {
            var s = Figure.Female1_sprites.Get(decoreId, i);
            if (s == null) break;
            // Parts count from zero, so in "Bag_3_Left" part 2 is the side.
            if (SpriteNames.Part(SpriteNames.Bare(s), 2) != want) continue;
            Figure.ChangeCharacter(decoreId, i);
            return;
        }
        // Fails loudly, because a piece silently left off would be judged as missing and give a
        // misleading score.
        throw new Xunit.Sdk.XunitException($"no {want} piece in category {decoreId}");
    }

    /// <summary>
    /// Long enough for the whole reveal; the score test confirms it by checking Finished.
    /// </summary>
    private void RunJudging() => RunFor(12);

    // dress, shoes, bag, earrings, necklace, bracelet → total range and flags, from the judges' table
    [Theory]
    [InlineData(true, true, Piece.Off, false, false, Piece.Off, 158, 192, 1, 1)]
    [InlineData(false, false, Piece.Off, false, false, Piece.Off, 83, 112, 0, 0)]
    [InlineData(true, false, Piece.Off, false, false, Piece.Off, 133, 162, 1, 0)]
    [InlineData(false, true, Piece.Right, false, false, Piece.Off, 128, 171, 0, 1)]
    [InlineData(true, true, Piece.Left, true, true, Piece.Right, 248, 308, 1, 1)]
    [InlineData(false, false, Piece.Off, true, false, Piece.Left, 118, 160, 0, 0)]
    public void A_fixed_look_scores_within_the_judges_ranges(bool dressOn, bool shoesOn, Piece bag, bool earrings, bool necklace, Piece bracelet,
        int min, int max, int dressFollow, int shoesFollow)
    {
        JudgeLook(dressOn, shoesOn, bag, earrings, necklace, bracelet);
        RunJudging();
        Assert.True(Judge.Finished);
        // The limits add up the judges' ranges. Dress and shoes on theme with nothing else give 60
        // + 40 + 58 for make-up = 158 at least and 69 + 49 + 74 = 192 at most. A bag, earrings,
        // necklace and bracelet add 20 + 20 + 35 + 15, which makes 248.
        Assert.InRange(GM.TrainingScore, min, max);
        Assert.Equal(GM.TrainingScore, Judge.CharScore);
        Assert.Equal(Judge.score1 + Judge.score2 + Judge.score3, GM.TrainingScore);
        Assert.Equal((dressFollow, shoesFollow), (GM.Dress_ThemeFollow, GM.Shoes_ThemeFollow));
        // These flags run opposite to the theme flags: 1 means the piece is missing.
        Assert.Equal((bag == Piece.Off ? 1 : 0, earrings ? 0 : 1, necklace ? 0 : 1, bracelet == Piece.Off ? 1 : 0),
            (Judge.BgOn, Judge.EarOn, Judge.NecOn, Judge.BraceOn));
        Assert.Equal(GM.TrainingScore.ToString(System.Globalization.CultureInfo.InvariantCulture), Judge.ScoreTxt!.text);
        Assert.True(Studio.NextBtn!.activeSelf);
    }

    [Theory]
    [InlineData(Piece.Left, StudioIndex.Judge.BagLeft, StudioIndex.Judge.BagRight)]
    [InlineData(Piece.Right, StudioIndex.Judge.BagRight, StudioIndex.Judge.BagLeft)]
    public void A_bag_pops_in_on_the_side_it_is_worn_with_its_score_label(Piece side, int shown, int other)
    {
        JudgeLook(true, true, side, false, false, Piece.Off);
        // The waits add up to 2.25, the point where the bag and its label are both showing.
        RunFor(0.3 + 0.45 + 0.3 + 0.2 + 0.5 + 0.3 + 0.1 + 0.1);
        var row = Judge.DU_Obj!.transform;
        Assert.True(row.GetChild(shown).gameObject.activeSelf);
        Assert.False(row.GetChild(other).gameObject.activeSelf);
        var label = row.GetChild(shown).GetChild(StudioIndex.Judge.Label);
        Assert.True(label.gameObject.activeSelf);
        // A bag scores 20 to 29, so the label is always a plus sign, a 2 and one more digit.
        Assert.Matches(@"^\+2\d$", label.GetChild(StudioIndex.Judge.LabelText).gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Jewellery_with_nothing_worn_shows_three_missing_marks_and_adds_nothing()
    {
        // The bracelet's mark too: missing means the same here as in a duel.
        JudgeLook(true, true, Piece.Off, false, false, Piece.Off);
        // Comes to 8.24, which lands in the jewellery stage once the missing marks are up.
        double toJewellery = 3.67 + 2.97 + 0.3 + 0.3 + 0.2 + 0.5 + 0.3;
        RunFor(toJewellery);
        var row = Judge.JW_Obj!.transform;
        bool Marked(int i) => row.GetChild(i).GetChild(StudioIndex.Judge.MarkHolder).GetChild(StudioIndex.Judge.Mark).gameObject.activeSelf;
        Assert.True(Marked(StudioIndex.Judge.Earrings));
        Assert.True(Marked(StudioIndex.Judge.Necklace));
        // A bracelet never worn has no side: its bubble shows on the left, marked.
        Assert.True(row.GetChild(StudioIndex.Judge.BraceletLeft).gameObject.activeSelf);
        Assert.True(Marked(StudioIndex.Judge.BraceletLeft));
        Assert.False(row.GetChild(StudioIndex.Judge.BraceletRight).gameObject.activeSelf);
        // Lets the reveal finish before the stage's score is read.
        RunJudging();
        Assert.Equal(0, Judge.score3);
    }

    [Fact]
    public void A_missing_bag_shows_its_mark_on_the_left_and_scores_nothing()
    {
        JudgeLook(true, true, Piece.Off, false, false, Piece.Off);
        RunFor(2.0);
        var row = Judge.DU_Obj!.transform;
        var left = row.GetChild(StudioIndex.Judge.BagLeft);
        Assert.True(left.gameObject.activeSelf);
        Assert.True(left.GetChild(StudioIndex.Judge.MarkHolder).GetChild(StudioIndex.Judge.Mark).gameObject.activeSelf);
        Assert.False(row.GetChild(StudioIndex.Judge.BagRight).gameObject.activeSelf);
        Assert.Equal(1, Judge.BgOn);
    }

    /// <summary>
    /// Shown is the control case; each of the others hides the layer by a different switch, and any
    /// one of them is enough to make the piece count as not worn.
    /// </summary>
    public enum Hidden { Shown, ObjectOff, RendererOff, NoSprite }

    [Theory]
    [InlineData(Hidden.Shown, true)]
    [InlineData(Hidden.ObjectOff, false)]
    [InlineData(Hidden.RendererOff, false)]
    [InlineData(Hidden.NoSprite, false)]
    public void A_slot_counts_as_worn_only_while_it_is_drawn(Hidden how, bool worn)
    {
        LoadStudio();
        Figure.ChangeCharacter(StudioIndex.Figure.Necklace, 2);
        var slot = Layer(StudioIndex.Figure.Necklace);
        switch (how)
        {
            case Hidden.ObjectOff: slot.gameObject.SetActive(false); break;
            case Hidden.RendererOff: slot.enabled = false; break;
            case Hidden.NoSprite: slot.sprite = null; break;
        }
        Assert.Equal(worn, TrainingScoring.IsShown(slot));
        // The same slot then goes through a full judging, so the missing flag must agree with
        // IsShown.
        Studio.Score_Training();
        RunJudging();
        Assert.Equal(worn ? 0 : 1, Judge.NecOn);
    }

    /// <summary>
    /// The match is case-sensitive, so "left" gives no side, and neither does a name with only two
    /// parts.
    /// </summary>
    [Theory]
    [InlineData("Bag_3_Left", TrainingScoring.Side.Left)]
    [InlineData("Bag_3_Right", TrainingScoring.Side.Right)]
    [InlineData("Bag_3", TrainingScoring.Side.None)]
    [InlineData("Bag_3_left", TrainingScoring.Side.None)]
    [InlineData("", TrainingScoring.Side.None)]
    public void A_side_is_the_third_name_part_exactly(string name, TrainingScoring.Side side)
    {
        LoadStudio();
        var slot = Layer(StudioIndex.Figure.Bag);
        // The empty row stands for a slot with no sprite at all, which must give None rather than
        // fail.
        slot.sprite = name.Length == 0 ? null : new Sprite(name, new Texture(1, 1, name), new PixelRect(0, 0, 1, 1), new System.Numerics.Vector2(0.5f, 0.5f), 1f);
        Assert.Equal(side, TrainingScoring.SideOf(slot));
    }

    [Fact]
    public void Judging_runs_once_and_Next_acts_on_its_first_tap_only()
    {
        // Goes through the real screens and buttons instead of JudgeLook, since repeated taps are
        // what is tested.
        ToDressUp();
        Item(StudioIndex.Figure.Dress, 0).clickObj();
        Item(StudioIndex.Figure.Shoes, 0).clickObj();
        GM.Makeup = "lens";
        Preview();
        Click(Studio.Submit_Btn!);
        // A second start after Submit must change nothing. If both runs counted, the total would
        // be at least 316, well outside the range below.
        Judge.StartScore();
        RunJudging();
        int total = GM.TrainingScore;
        Assert.InRange(total, 158, 192);
        Click(Studio.NextBtn!);
        Click(Studio.NextBtn!);
        // Calls the handler directly as a third tap, so the guard cannot rest on the button alone.
        Judge.NextBtn();
        RunUntilScene(WinLoseScene.Name, 5);
        // Exactly one end event must be sent; an extra tap that got through would log another.
        Assert.Single(analytics.Events, e => e.name == "Casual_t_end" && e.value == "completed");
    }

    /// <summary>
    /// Each row pairs a child index of the sound object with its clip name and whether it loops.
    /// Only the count repeats, because it has to last as long as the counting does.
    /// </summary>
    public static IEnumerable<object[]> StudioCues() => new[]
    {
        new object[] { StudioIndex.Sound.JudgeBubble, "Pop", false },
        new object[] { StudioIndex.Sound.JudgeLabels, "Whoosh", false },
        new object[] { StudioIndex.Sound.JudgeCount, "CountLoop", true },
        new object[] { StudioIndex.Sound.JudgeMissing, "Close", false },
        new object[] { StudioIndex.Sound.DuelCountdown, "CountdownTick", false },
        new object[] { StudioIndex.Sound.JudgeWin, "Win", false },
    };

    [Theory]
    [MemberData(nameof(StudioCues))]
    public void Each_judging_cue_carries_the_sound_it_names(int index, string clip, bool loops)
    {
        LoadStudio();
        var source = Studio.SoundObj!.transform.GetChild(index).gameObject.GetComponent<AudioSource>()!;
        // Drops anything after a '#' in the clip's name before comparing.
        Assert.Equal(clip, SpriteNames.Bare(source.clip?.name).Split('#')[0]);
        Assert.Equal(loops, source.loop);
    }

    [Fact]
    public void The_count_loop_stops_when_the_total_has_counted()
    {
        JudgeLook(true, true, Piece.Off, false, false, Piece.Off);
        var count = Studio.SoundObj!.transform.GetChild(StudioIndex.Sound.JudgeCount).gameObject.GetComponent<AudioSource>()!;
        // At 3.2 the total is still counting; by 3.9 the loop must be silent.
        RunFor(3.2);
        Assert.True(count.isPlaying);
        RunFor(0.7);
        Assert.False(count.isPlaying);
    }

    [Fact]
    public void The_music_steps_aside_under_the_count_and_glides_back()
    {
        JudgeLook(true, true, Piece.Off, false, false, Piece.Off);
        var music = PlaySound.Instance!.MusicSource!;
        // The volume before any ducking is the reference for every later comparison; the gain of 1
        // below confirms that the music starts at full level.
        float level = music.volume;
        Assert.Equal(1f, PlaySound.Instance.MusicDuckGain);
        RunFor(3.2);
        var count = Studio.SoundObj!.transform.GetChild(StudioIndex.Sound.JudgeCount).gameObject.GetComponent<AudioSource>()!;
        Assert.True(count.isPlaying);
        float lowest = level;
        // Follows the count frame by frame until it stops, so the lowest volume is caught wherever
        // it falls.
        while (count.isPlaying)
        {
            Step();
            lowest = MathF.Min(lowest, music.volume);
        }
        // Down by a few dB under the count, never further than the duck goes.
        Assert.InRange(20 * MathF.Log10(lowest / level), MusicDuck.DepthDb - 0.01f, MusicDuck.DepthDb + 1.5f);
        // On its way back, frame by frame, never a step an ear would catch.
        float last = music.volume, jump = 0;
        for (int i = 0; i < 90; i++)
        {
            Step();
            // Compares neighbouring frames as a ratio in decibels, so quiet and loud passages are
            // held to the same limit: going from 0.50 to 0.53 is already about 0.51 dB and would
            // fail.
            jump = MathF.Max(jump, MathF.Abs(20 * MathF.Log10(music.volume / last)));
            last = music.volume;
        }
        Assert.True(jump < 0.5f, $"{jump:0.00} dB in one frame");
        RunFor(0.5);
        // After the extra half second the volume must be back at its starting level, to four
        // decimals.
        Assert.Equal(level, music.volume, 4);
    }
}
