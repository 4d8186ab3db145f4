using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>Shrinks its object while pressed and springs back on release: the tactile feel of a button.</summary>
public sealed class ButtonScaleEffect : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Vector3 _rest = Vector3.One;

    protected override void Awake() => _rest = transform.localScale;

    public void OnPointerDown(PointerEventData eventData) => transform.ScaleTo(_rest * 0.9f, 0.08f).SetEase(Ease.OutQuad);
    public void OnPointerUp(PointerEventData eventData) => transform.ScaleTo(_rest, 0.18f).SetEase(Ease.OutBack);
}
