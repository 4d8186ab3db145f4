/*
 * Moves the duel's focus between the player's figure and the rival's. Forward combines three
 * effects for a side: the sorting orders of its sprite layers, the position and scale of its
 * figure, and the height and scale of its score panel. It is a coroutine, so a caller that yields
 * on it resumes after the hand-over's waits. ScoreChar uses it to open the scoring with the player
 * in front, then opens the first tag and runs the stages.
 */
using System.Collections;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class CareerScore
{
    // ---------- focus ----------

    private GameObject? Figure(int side) => side == PlayerSide ? ObjChar : RandomChar;
    private Transform? Panel(int side) => ScoringCareer?.transform.TryGetChild(side);

    /// <summary>Every layer of a figure drawn behind the other, or back in its own orders.</summary>
    private void SetDepth(int side, bool back)
    {
        var fig = Figure(side);
        if (fig == null) return;
        foreach (var r in fig.GetComponentsInChildren<SpriteRenderer>(true))
        {
            // The first order seen for a layer is kept as its base, so repeated calls do not add
            // up: a layer at 5 goes to 5 - BackDepth however often it is sent back.
            if (!_baseOrders.TryGetValue(r, out int order)) _baseOrders[r] = order = r.sortingOrder;
            r.sortingOrder = back ? order - BackDepth : order;
        }
    }

    private void Place(int side, bool front, float duration)
    {
        var fig = Figure(side)?.transform;
        var pos = front ? FrontPosition : BackPosition;
        // The positions are written for the player's side; the rival takes them with x negated.
        if (side == RivalSide) pos = Mirror(pos);
        float scale = front ? FrontScale : BackScale;
        if (fig != null)
        {
            Tween.Kill(fig);
            fig.LocalMoveTo(pos, duration).SetEase(Ease.Linear);
            fig.ScaleTo(new Vector3(scale, scale, 1), duration).SetEase(Ease.Linear);
        }
        if (Panel(side) is { } panel)
        {
            panel.LocalMoveY(front ? PanelY : PanelBackY, duration).SetEase(Ease.Linear);
            float ps = front ? 1f : PanelBackScale;
            panel.ScaleTo(new Vector3(ps, ps, 1), duration).SetEase(Ease.Linear);
        }
    }

    /// <summary>Brings one side forward: the other steps behind, this one to the front, then the other back.</summary>
    private IEnumerator Forward(int side, bool sound = true, float firstMove = 0.35f, float firstWait = 0.1f)
    {
        if (sound) Sound(StudioIndex.Sound.CardShown);
        // This gives the other side only while the two side constants are 0 and 1.
        int other = 1 - side;
        SetDepth(other, back: true);
        Place(side, front: true, firstMove);
        yield return Wait.Seconds(firstWait);
        // The layers return to their own orders only after firstWait, when the move forward is
        // already under way.
        SetDepth(side, back: false);
        Place(other, front: false, 0.35f);
        yield return Wait.Seconds(0.1f);
    }

    public IEnumerator CharPos() => Forward(PlayerSide);
    public IEnumerator RandomChar_Pos() => Forward(RivalSide);

    private IEnumerator ScoreChar()
    {
        // The focus cue is silenced here because the same sound plays next, together with the tag.
        yield return Forward(PlayerSide, sound: false, firstMove: 0.25f, firstWait: 0.05f);
        Sound(StudioIndex.Sound.CardShown);
        OpenTag(0, 0.35f);
        yield return Wait.Seconds(0.3f);
        yield return RunStages();
    }

    private void OpenTag(int index, float duration = 0.3f)
    {
        var tag = TagObj?.transform.TryGetChild(index);
        if (tag == null) return;
        Tween.Kill(tag);
        tag.gameObject.SetActive(true);
        // Only the width starts at zero, so the tag unfolds sideways at full height.
        tag.localScale = new Vector3(0, 1, 1);
        tag.ScaleX(TrainingScoring.TagOpenWidth, duration).SetEase(Ease.OutBack);
    }

    private void CloseTag(int index)
    {
        var tag = TagObj?.transform.TryGetChild(index);
        if (tag == null) return;
        Tween.Kill(tag);
        // The tag is deactivated in the completion callback, so the shrink stays visible until it
        // ends.
        tag.ScaleX(0f, 0.2f).SetEase(Ease.Linear).OnComplete(() => tag.gameObject.SetActive(false));
    }
}
