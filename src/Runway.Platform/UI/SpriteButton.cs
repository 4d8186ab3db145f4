namespace Runway.Platform;

/// <summary>
/// A world-space sprite button of the second interface kit (the mode carousel): the pointer hits
/// its <see cref="BoxCollider2D"/> through the same event system, and the hover and press looks
/// tint and scale its <see cref="SpriteRenderer"/>. A missing collider is added at Start, sized to
/// the sprite. Disabling the button or its collider stops clicks.
/// </summary>
public sealed class SpriteButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    private StateVisual _visual = new();
    private bool _inside, _down;

    public ClickEvent onClick { get; private set; } = new();
    public bool interactable { get; set; } = true;
    public StateTints tints { get; set; } = new();

    public SpriteRenderer? spriteRenderer => gameObject?.GetComponent<SpriteRenderer>();
    public BoxCollider2D? boxCollider => gameObject?.GetComponent<BoxCollider2D>();

    public SelectionState currentState =>
        !interactable ? SelectionState.Disabled
        : _down && _inside ? SelectionState.Pressed
        : _inside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected override void Start()
    {
        if (spriteRenderer == null) Log.WarningOnce($"sprite button '{gameObject.path}' has no sprite renderer to show its states");
        if (boxCollider == null) gameObject.AddComponent<BoxCollider2D>().FitToSprite();
    }

    public void OnPointerDown(PointerEventData eventData) { if (interactable) _down = true; }
    public void OnPointerUp(PointerEventData eventData) => _down = false;
    public void OnPointerEnter(PointerEventData eventData) => _inside = true;
    public void OnPointerExit(PointerEventData eventData) => _inside = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !interactable || boxCollider is { enabled: false }) return;
        onClick.Invoke();
    }

    protected override void LateUpdate()
    {
        var state = currentState;
        if (_visual.IsIdle(state)) return;
        _visual.Step(state, tints, Time.unscaledDeltaTime, spriteRenderer, transform);
    }

    protected override void OnDisable()
    {
        _inside = _down = false;
        _visual.Restore();
    }

    protected override void OnDestroy() => _visual.Restore();

    protected override void OnCloned()
    {
        base.OnCloned();
        _visual = new StateVisual();
        tints = tints.Clone();
        onClick = onClick.Clone();
        _inside = _down = false;
    }
}
