/*
 * Runs the leaderboard panel's opening and closing animations as coroutines and scrolls the
 * player's row into view. BoardOn_fun and Cross_Board check IsOpen, stop any running coroutine and
 * start their own, so one animation runs at a time. The panel is scaled while its parent object is
 * switched on and off, and _closing marks the time in which the parent is still active but the
 * board already counts as closed.
 */
using System.Collections;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>Opens the leaderboard, scrolls the player's row into view, and closes it.</summary>
public sealed class LeaderBoard : Behaviour
{
    private static readonly EngineLocal<LeaderBoard?> _instanceSlot = new();
    public static LeaderBoard? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    /// <summary>The rows the board shows.</summary>
    public LeaderBoardManager? Rows;

    public Transform? BoardPanel;
    public ScrollRect? scrollRect;
    public Transform? contentPanel;
    public Transform? Child;
    public GameObject? UserObject;
    public GameObject? OpenSound, CloseSound;

    /// <summary>
    /// UpperMargin counts down from the view's top edge, LowerMargin up from its bottom edge.
    /// </summary>
    public const float OpenScale = 0.870025f, UpperMargin = 20f, LowerMargin = 740f;

    private bool _closing;

    public bool IsOpen => BoardPanel?.parent is { gameObject.activeSelf: true } && !_closing;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this board, so a newer one is not lost.
        if (instance == this) instance = null;
    }

    public void BoardOn_fun()
    {
        if (BoardPanel?.parent == null || IsOpen) return;
        StopAllCoroutines();
        StartCoroutine(BoardOn_Wait());
    }

    private IEnumerator BoardOn_Wait()
    {
        _closing = false;
        BoardPanel!.parent!.gameObject.SetActive(true);
        Tween.Kill(BoardPanel);
        // Rows are filled while the panel has no size, so the player does not see them change.
        BoardPanel.localScale = new Vector3(0, 0, 1);
        scrollRect?.StopMovement();
        Rows?.SetValues_fun();
        yield return Wait.Seconds(0.06f);
        // Read after the rows are set and the short wait, to use the row UserObject holds by then.
        Child = UserObject?.transform;
        PlaySound.Instance?.PlaySfx(OpenSound, false);
        BoardPanel.ScaleTo(OpenScale, 0.5f).SetEase(Ease.OutBack);
        yield return Wait.Seconds(0.5f);
        if (scrollRect != null && Child != null) FitScrollAreaToChildVertically(scrollRect, Child, UpperMargin, LowerMargin);
    }

    public void Cross_Board()
    {
        if (!IsOpen) return;
        StopAllCoroutines();
        StartCoroutine(Cross_Wait());
    }

    private IEnumerator Cross_Wait()
    {
        _closing = true;
        var panel = BoardPanel!;
        var button = EventSystem.current?.currentSelectedGameObject?.GetComponent<Button>();
        // Only a button inside this panel is disabled during the closing animation; a selected
        // button elsewhere is left alone.
        if (button != null && !Inside(button.transform, panel)) button = null;
        if (button != null) button.interactable = false;
        PlaySound.Instance?.PlaySfx(CloseSound, false);
        Tween.Kill(panel);
        panel.ScaleTo(0f, 0.5f).SetEase(Ease.InBack);
        // Slightly longer than the 0.5 second shrink, so the parent is hidden only after it ends.
        yield return Wait.Seconds(0.6f);
        panel.parent?.gameObject.SetActive(false);
        if (button != null) button.interactable = true;
        _closing = false;
    }

    private static bool Inside(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>
    /// Moves the content so the row lies between the margins: its bottom edge no lower than
    /// <paramref name="lowerMargin"/> − h and its top edge no higher than h − <paramref name="upperMargin"/>,
    /// h being half the view's height, in the view's own coordinates (y up).
    /// </summary>
    public static void FitScrollAreaToChildVertically(ScrollRect scroll, Transform row, float upperMargin, float lowerMargin)
    {
        if (scroll.content is not { } content) return;
        float h = (scroll.viewport ?? scroll.transform).sizeDelta.Y / 2;
        // The row's centre in view coordinates; r below is half its scaled height.
        float y = content.localPosition.Y + row.localPosition.Y * content.localScale.Y;
        float r = row.sizeDelta.Y * Math.Abs(row.localScale.Y) / 2;
        float move = 0;
        // For a view 900 high, h is 450 and the limits are 290 and 430. A 100-high row centred at
        // 0 moves up 340; one at 500 moves down 120. The lower limit is tested first and wins if
        // the row fits neither.
        if (y - r < lowerMargin - h) move = (lowerMargin - h) - (y - r);
        else if (y + r > h - upperMargin) move = -((y + r) - (h - upperMargin));
        if (move == 0) return;
        scroll.StopMovement();
        content.localPosition += new Vector3(0, move, 0);
    }
}
