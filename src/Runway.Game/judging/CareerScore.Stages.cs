/*
 * Scores the duel in six coroutine stages, player before rival in dress-up, make-up and jewellery,
 * then hands over to the tournament or career outcome. RunStages picks side and category and waits
 * on ScoreStage, which pops in the bubbles of one row, draws scores from DuelScoreTable, flies the
 * labels to the side's counter and counts its total up. The small helpers find and animate the
 * bubbles, their labels and their missing marks. Totals, category sums and flags live in fields of
 * the class, so each stage builds on the ones before it. A row has to be hidden and its labels
 * brought home at the end of its stage.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class CareerScore
{
    // ---------- stages ----------

    private IEnumerator RunStages()
    {
        // The parity of n gives the side and n / 2 the category: n = 3 is side 1, the rival, in
        // category 1, make-up. The cast relies on the declared order of Stage, and the tag calls
        // below use the same n / 2 as their index.
        for (int n = 0; n < 6; n++)
        {
            // Checked between stages, so a duel whose object is gone starts no further stage and
            // reaches no outcome.
            if (IsDestroyed) yield break;
            StageNo = n + 1;
            Log.Info("duel: stage " + N(StageNo) + " at " + Time.time.ToString("0.00", CultureInfo.InvariantCulture));
            int side = n % 2;
            var stage = (Stage)(n / 2);
            yield return ScoreStage(side, stage);
            switch (n)
            {
                case 0:
                case 2:
                    if (n == 2) yield return Wait.Seconds(0.1f);
                    yield return RandomChar_Pos();
                    yield return Wait.Seconds(0.2f);
                    break;
                case 1:
                case 3:
                    // The rival has just finished a category, so its tag gives way to the next
                    // one: n = 1 closes tag 0 and opens tag 1, n = 3 closes tag 1 and opens tag 2.
                    CloseTag(n / 2);
                    yield return Wait.Seconds(0.1f);
                    yield return CharPos();
                    yield return Wait.Seconds(0.2f);
                    Sound(StudioIndex.Sound.CardShown);
                    OpenTag(n / 2 + 1);
                    yield return Wait.Seconds(0.3f);
                    break;
                case 4:
                    // The player's third and last stage has just ended, so CharScore is final
                    // here; the rival's total is final one stage later, at n = 5.
                    GM.User_Score = CharScore;
                    yield return RandomChar_Pos();
                    yield return Wait.Seconds(0.2f);
                    break;
                case 5:
                    GM.RandomUser_Score = Char2Score;
                    CloseTag(2);
                    yield return Wait.Seconds(0.25f);
                    break;
            }
        }
        // Set before the outcome runs, so 7 means that scoring is over, not that the result has
        // been shown.
        StageNo = 7;
        if (GM.ModeName == GameManager.TournamentMode) yield return WinLose_MissWorld();
        else yield return WinLose_Career();
    }

    /// <summary>
    /// Tests only for the player's side and the first two categories; any other side counts as the
    /// rival and any other stage as jewellery.
    /// </summary>
    private GameObject? Row(int side, Stage stage) => (side, stage) switch
    {
        (PlayerSide, Stage.DressUp) => DU_Obj_Char,
        (PlayerSide, Stage.MakeUp) => MU_Obj_Char,
        (PlayerSide, _) => JW_Obj_Char,
        (_, Stage.DressUp) => DU_Obj_Char2,
        (_, Stage.MakeUp) => MU_Obj_Char2,
        _ => JW_Obj_Char2,
    };

    /// <summary>The renderer of a worn piece: the player's slots by decore id, the rival's by its own slots.</summary>
    private SpriteRenderer? Worn(int side, int decoreId)
    {
        // The two figures number their children differently, so a decore id must not be used
        // directly as a child index on the rival. An id not listed below ends up at her bracelet
        // slot.
        if (side == PlayerSide) return TrainingScoring.Slot(ObjChar, decoreId);
        int slot = decoreId switch
        {
            StudioIndex.Figure.Dress => RivalIndex.Slot.Dress,
            StudioIndex.Figure.Shoes => RivalIndex.Slot.Shoes,
            StudioIndex.Figure.Earrings => RivalIndex.Slot.Earrings,
            StudioIndex.Figure.Necklace => RivalIndex.Slot.Necklace,
            StudioIndex.Figure.Bag => RivalIndex.Slot.Bag,
            _ => RivalIndex.Slot.Bracelet,
        };
        // Gives null when the rival, the slot or its renderer is absent.
        return RandomChar?.transform.TryGetChild(slot)?.gameObject.GetComponent<SpriteRenderer>();
    }

    private static Transform? Child(GameObject? holder, int index) => holder?.transform.TryGetChild(index);

    /// <summary>
    /// The bubble of a sided piece: the side it is worn on. A piece with no side (not worn, no
    /// sprite) still shows its missing mark, on the left, so a bare slot reads as judged.
    /// </summary>
    private static Transform? SideBubble(GameObject? row, SpriteRenderer? slot, int left, int right) =>
        TrainingScoring.SideBubble(row, TrainingScoring.SideOf(slot), left, right);

    private static void PopIn(Transform? bubble, float duration = 0.4f)
    {
        if (bubble == null) return;
        // A tween still running on the bubble would compete with the new one for its scale, so it
        // is stopped before the scale restarts from zero.
        Tween.Kill(bubble);
        bubble.gameObject.SetActive(true);
        bubble.localScale = new Vector3(0, 0, 1);
        bubble.ScaleTo(1f, duration).SetEase(Ease.OutBack);
    }

    private void GrowMark(Transform? bubble)
    {
        // The mark sits two levels below the bubble. If any link is absent, the method returns
        // before the sound, so nothing is heard without a mark to show.
        var mark = bubble?.TryGetChild(StudioIndex.Judge.MarkHolder)?.TryGetChild(StudioIndex.Judge.Mark);
        if (mark == null) return;
        Sound(StudioIndex.Sound.JudgeMissing);
        mark.gameObject.SetActive(true);
        mark.localScale = new Vector3(0, 0, 1);
        mark.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
    }

    private static Transform? Label(Transform? bubble) => bubble?.TryGetChild(StudioIndex.Judge.Label);

    private static void WriteScore(Transform? bubble, int score)
    {
        if (Label(bubble)?.TryGetChild(StudioIndex.Judge.LabelText)?.gameObject.GetComponent<Text>() is { } t) t.text = "+" + N(score);
    }

    private void ShowLabel(Transform? bubble)
    {
        var label = Label(bubble);
        if (label == null) return;
        // TryAdd keeps the first position recorded for a label. This must happen before the label
        // flies off, because HideLabels uses that position to bring it back for a later show.
        _labelHomes.TryAdd(label, label.localPosition);
        label.gameObject.SetActive(true);
    }

    private void HideLabels(GameObject? row)
    {
        if (row == null) return;
        foreach (var b in row.transform.children)
        {
            var label = Label(b);
            if (label == null) continue;
            // The flight is stopped before the position is restored, or a running tween could
            // carry the label away from home again.
            Tween.Kill(label);
            label.gameObject.SetActive(false);
            if (_labelHomes.TryGetValue(label, out var home)) label.localPosition = home;
        }
    }

    private static void HideBubbles(GameObject? row)
    {
        if (row == null) return;
        foreach (var b in row.transform.children)
        {
            b.gameObject.SetActive(false);
            // The mark has its own active state, so hiding just the bubble would let an old mark
            // reappear the next time the bubble pops in.
            b.TryGetChild(StudioIndex.Judge.MarkHolder)?.TryGetChild(StudioIndex.Judge.Mark)?.gameObject.SetActive(false);
        }
    }

    /// <summary>The dress and shoes scores of the duel's table.</summary>
    private IEnumerator ScoreStage(int side, Stage stage)
    {
        var row = Row(side, stage);
        var theme = GM.ThemeName;
        yield return Wait.Seconds(0.1f);
        Sound(StudioIndex.Sound.JudgeBubble);
        PopIn(Child(row, 0));
        yield return Wait.Seconds(0.1f);
        PopIn(Child(row, 1));
        yield return Wait.Seconds(0.1f);

        // The pieces scored in this stage, each with its bubble and whether it is left out.
        var scored = new List<(Transform? bubble, int score, bool missing)>(4);
        // A bag or bracelet has two bubbles in its row, child 2 for left and child 3 for right,
        // and just one is popped in. Make-up has no such piece, so both variables stay null there
        // and child 2 is an ordinary bubble.
        Transform? sided = null;
        SpriteRenderer? sidedSlot = null;
        if (stage == Stage.MakeUp) PopIn(Child(row, 2));
        else
        {
            sidedSlot = Worn(side, stage == Stage.DressUp ? StudioIndex.Figure.Bag : StudioIndex.Figure.Bracelet);
            sided = SideBubble(row, sidedSlot, 2, 3);
            PopIn(sided, TrainingScoring.SideOf(sidedSlot) == TrainingScoring.Side.Right ? 0.5f : 0.4f);
        }
        yield return Wait.Seconds(0.5f);

        // Milliseconds the labels take to reach the counter. Make-up keeps 650; dress-up and
        // jewellery set their own value below.
        int flight = 650;
        switch (stage)
        {
            case Stage.DressUp:
            {
                bool bagMissing = !TrainingScoring.IsShown(sidedSlot);
                if (bagMissing) GrowMark(sided);
                SetFlag(side, ref BgOn_Char, ref BgOn_Char2, bagMissing);
                yield return Wait.Seconds(0.3f);
                bool dressOn = TrainingScoring.FollowsTheme(TrainingScoring.NameOf(Worn(side, StudioIndex.Figure.Dress)), theme);
                bool shoesOn = TrainingScoring.FollowsTheme(TrainingScoring.NameOf(Worn(side, StudioIndex.Figure.Shoes)), theme);
                // The scores come back in bubble order: dress, shoes, bag. Theme matches for dress
                // and shoes go into the table as inputs, while the missing bag also keeps its
                // score out of the sum below.
                var s = DuelScoreTable.DressUp(side == PlayerSide, dressOn, shoesOn, bagMissing, Draw);
                if (side == PlayerSide) { Char_DressScore = s.First; Char_ShoesScore = s.Second; }
                else { Char2_DressScore = s.First; Char2_ShoesScore = s.Second; }
                // Both side bubbles get the bag's score, so the text is right whichever of them is
                // in use.
                WriteScore(Child(row, 2), s.Third);
                WriteScore(Child(row, 3), s.Third);
                scored.Add((Child(row, 0), s.First, false));
                scored.Add((Child(row, 1), s.Second, false));
                scored.Add((sided, s.Third, bagMissing));
                flight = 600;
                break;
            }
            case Stage.MakeUp:
            {
                var s = DuelScoreTable.MakeUp(Draw);
                scored.Add((Child(row, 0), s.First, false));
                scored.Add((Child(row, 1), s.Second, false));
                scored.Add((Child(row, 2), s.Third, false));
                break;
            }
            default:
            {
                // Any of the three pieces may be absent, and each absence has three effects: a
                // mark on the bubble, a flag for the side, and an entry left out of the sum.
                bool ear = !TrainingScoring.IsShown(Worn(side, StudioIndex.Figure.Earrings));
                bool neck = !TrainingScoring.IsShown(Worn(side, StudioIndex.Figure.Necklace));
                bool brace = !TrainingScoring.IsShown(sidedSlot);
                if (ear) GrowMark(Child(row, 0));
                if (neck) GrowMark(Child(row, 1));
                if (brace) GrowMark(sided);
                SetFlag(side, ref EarOn_Char, ref EarOn_Char2, ear);
                SetFlag(side, ref NecOn_Char, ref NecOn_Char2, neck);
                SetFlag(side, ref BraceOn_Char, ref BraceOn_Char2, brace);
                var s = DuelScoreTable.Jewellery(ear, neck, brace, Draw);
                WriteScore(Child(row, 2), s.Third);
                WriteScore(Child(row, 3), s.Third);
                scored.Add((Child(row, 0), s.First, ear));
                scored.Add((Child(row, 1), s.Second, neck));
                scored.Add((sided, s.Third, brace));
                flight = 550;
                break;
            }
        }
        // Missing pieces get their text too, but their labels stay hidden because ShowLabel is
        // skipped for them.
        foreach (var (bubble, score, _) in scored) WriteScore(bubble, score);
        yield return Wait.Seconds(0.1f);

        int sum = 0;
        foreach (var (bubble, score, missing) in scored)
        {
            // With scores 30, 20 and 25 and the second piece missing, the sum is 55 and two labels
            // appear.
            if (missing) continue;
            sum += score;
            ShowLabel(bubble);
        }
        AddSum(side, stage, sum);
        // With every piece missing the sum is 0 and there is no label to fly, so the stage ends
        // here and the side's total stays as it was. The row must still be hidden on this path.
        if (stage == Stage.Jewellery && scored.TrueForAll(p => p.missing))
        {
            yield return Wait.Seconds(0.4f);
            HideBubbles(row);
            yield break;
        }
        yield return Wait.Seconds(stage == Stage.Jewellery ? 0.3f : 0.2f);

        Sound(StudioIndex.Sound.JudgeLabels);
        foreach (var (bubble, _, missing) in scored)
            if (!missing) Label(bubble)?.TryGetChild(StudioIndex.Judge.LabelBurst)?.gameObject.GetComponent<ParticleSystem>()?.Play();
        yield return Wait.Seconds(0.12f);
        var counter = Panel(side)?.TryGetChild(DuelIndex.PanelCounter);
        for (int i = 0; i < scored.Count; i++)
        {
            var (bubble, _, missing) = scored[i];
            if (missing || Label(bubble) is not { } label || counter == null) continue;
            // Entry 1 of dress-up is the shoes, whose label lands after 0.45 s, ahead of the other
            // two at 0.6 s.
            float seconds = stage == Stage.DressUp && i == 1 ? 0.45f : flight / 1000f;
            label.MoveTo(counter.position, seconds).SetEase(Ease.Linear);
        }
        // Waits for the longest flight, so the labels have landed before HideLabels sends them
        // home.
        yield return Wait.Seconds(flight / 1000f);
        HideLabels(row);

        float count = stage == Stage.MakeUp ? 0.7f : 0.65f;
        counter?.ScaleTo(TrainingScoring.CounterPulse, 0.4f).SetEase(Ease.Linear);
        Sound(StudioIndex.Sound.JudgeCount);
        var text = side == PlayerSide ? ScoreTxt_Char : ScoreTxt_Char2;
        int from = side == PlayerSide ? CharScore : Char2Score;
        int to = from + sum;
        // The total is stored before the count-up animation, so it does not depend on the text:
        // from 120 with a sum of 55, the field is 175 at once while the text is still climbing.
        if (side == PlayerSide) CharScore = to; else Char2Score = to;
        text?.CountTo(from, to, count);
        yield return Wait.Seconds(count);
        StopSound(StudioIndex.Sound.JudgeCount);
        if (counter != null)
        {
            // Ends any pulse still running before resetting the scale, so the counter starts the
            // next stage at its normal size.
            Tween.Kill(counter);
            counter.localScale = Vector3.One;
        }
        // Writes the exact total over whatever the animation left on screen.
        if (text != null) text.text = N(to);
        HideBubbles(row);
    }

    /// <summary>
    /// Records a missing piece: despite the fields' names, 1 means the piece is not shown. A false
    /// value changes nothing, so a flag once set is not cleared here.
    /// </summary>
    private static void SetFlag(int side, ref int player, ref int rival, bool on)
    {
        if (!on) return;
        if (side == PlayerSide) player = 1; else rival = 1;
    }

    /// <summary>
    /// Keeps the sum per category next to the running total; ScoreStage adds the same amount to
    /// both, so the two must change together.
    /// </summary>
    private void AddSum(int side, Stage stage, int sum)
    {
        switch (side, stage)
        {
            case (PlayerSide, Stage.DressUp): Char_score1 += sum; break;
            case (PlayerSide, Stage.MakeUp): Char_score2 += sum; break;
            case (PlayerSide, _): Char_score3 += sum; break;
            case (_, Stage.DressUp): Char2_score1 += sum; break;
            case (_, Stage.MakeUp): Char2_score2 += sum; break;
            default: Char2_score3 += sum; break;
        }
    }
}
