using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The lock over a theme card that is not open yet: a tap shakes the card, sounds a soft
/// refusal and pops its unlock line, so the player learns what opens it.
/// </summary>
public sealed class LockedCard : Behaviour, IPointerClickHandler
{
    public Transform? Card;
    public Text? Caption;
    public GameObject? Sound;

    public const float ShakeSeconds = 0.45f, ShakePixels = 14f, CaptionPop = 1.15f;

    private Vector3 _rest;
    private bool _hasRest;

    /// <summary>True while the card shakes.</summary>
    public bool isShaking => Card != null && Tween.IsTweening(Card);

    public void OnPointerClick(PointerEventData eventData) => Nudge();

    public void Nudge()
    {
        if (Card == null) return;
        if (!_hasRest) { _rest = Card.localPosition; _hasRest = true; }
        Tween.Kill(Card);
        Card.localPosition = _rest;
        var card = Card;
        var rest = _rest;
        Tween.Virtual(0f, 1f, ShakeSeconds, t =>
            card.localPosition = rest + new Vector3(MathF.Sin(t * MathF.PI * 6f) * (1f - t) * ShakePixels, 0, 0), card)
            .SetEase(Ease.Linear).OnComplete(() => card.localPosition = rest);
        if (Caption != null)
        {
            var c = Caption.transform;
            Tween.Kill(c);
            c.localScale = Vector3.One;
            c.ScaleTo(new Vector3(CaptionPop, CaptionPop, 1), ShakeSeconds / 3).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        }
        SoundObject.Play(Sound, 0);
        Haptics.Buzz();
    }
}
