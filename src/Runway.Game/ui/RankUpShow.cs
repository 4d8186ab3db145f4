using System.Collections;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>The moments of the rank-up show that make a sound; each scene plays its own for them.</summary>
public enum RankUpCue { CardGrows, RankShown, Counting, Settles }

/// <summary>The pieces of a rank-up panel the show moves: the card that grows, the rank holder with its value and arrow, the label, the confetti and the board it ends on.</summary>
public readonly record struct RankUpParts(GameObject? Panel, Transform? Card, Transform? Holder, Transform? Value, Transform? Arrow, Text? Label, ParticleSystem? Confetti, LeaderBoard? Board);

/// <summary>
/// The rank-up ending shared by the career duel and the tournament claim: the panel fades in, the
/// card grows, the rank counts from the old value to the new one, confetti, then the leaderboard.
/// The new rank is stored before it starts; the show only tells it.
/// </summary>
public static class RankUpShow
{
    public const string UpId = "UpID", ValId = "IdVal";
    public const float CardScale = 1.181429f;

    /// <summary>The rank text, zero-filled to two digits.</summary>
    public static string RankText(int rank) => rank.ToString(System.Globalization.CultureInfo.InvariantCulture).PadLeft(2, '0');

    /// <param name="sound">Plays (or with true, stops) the scene's sound for a cue.</param>
    /// <param name="shown">Told each rank the panel shows, first the old one, then the new.</param>
    public static IEnumerator Play(RankUpParts p, int from, int to, Action<RankUpCue, bool> sound, Action<int> shown)
    {
        var group = p.Panel?.GetComponent<CanvasGroup>();
        p.Panel?.SetActive(true);
        if (group != null) { group.alpha = 0; group.FadeTo(1f, 0.35f).SetEase(Ease.Linear); }
        yield return Wait.Seconds(0.35f);
        sound(RankUpCue.CardGrows, false);
        if (p.Card != null) { p.Card.localScale = new Vector3(0, 0, 1); p.Card.ScaleTo(CardScale, 0.44f).SetEase(Ease.OutBack); }
        yield return Wait.Seconds(0.44f);
        sound(RankUpCue.RankShown, false);
        p.Holder?.gameObject.SetActive(true);
        if (!Tween.IsTweening(UpId) && p.Arrow != null)
            p.Arrow.LocalMoveY(p.Arrow.localPosition.Y + 14f, 0.3f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo).SetId(UpId);
        Tween.Play(UpId);
        shown(from);
        if (p.Label != null) p.Label.text = RankText(from);
        yield return Wait.Seconds(0.3f);
        if (!Tween.IsTweening(ValId) && p.Value != null)
            p.Value.ScaleTo(1.12f, 0.1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetId(ValId);
        Tween.Play(ValId);
        sound(RankUpCue.Counting, false);
        p.Label?.CountTo(from, to, 0.2f, RankText);
        yield return Wait.Seconds(0.2f);
        sound(RankUpCue.Counting, true);
        Tween.Pause(ValId);
        if (p.Value != null) p.Value.localScale = Vector3.One;
        shown(to);
        if (p.Label != null) p.Label.text = RankText(to);
        sound(RankUpCue.Settles, false);
        p.Confetti?.gameObject.SetActive(true);
        p.Confetti?.Play();
        yield return Wait.Seconds(1.15f);
        p.Confetti?.gameObject.SetActive(false);
        yield return Wait.Seconds(0.11f);
        Tween.Kill(UpId);
        Tween.Kill(ValId);
        p.Board?.BoardOn_fun();
        p.Panel?.SetActive(false);
    }
}
