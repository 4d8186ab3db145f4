/*
 * Holds a flag that clicks and assignments both change through Set, which stores it, shows or
 * hides the graphic and then notifies. Set skips an unchanged value, so Start and the graphic
 * setter call ShowGraphic themselves to bring the graphic in line.
 */
namespace Runway.Platform;

/// <summary>An on/off switch: a click flips <see cref="isOn"/>; <see cref="graphic"/> shows only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private CloneLink<Graphic> _graphic;

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The check mark or "on" look, enabled while on.</summary>
    public Graphic? graphic
    {
        get => _graphic.Get(home);
        set { _graphic.Set(value); ShowGraphic(); }
    }

    public ValueEvent<bool> onValueChanged { get; private set; } = new();

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        // Without this, a listener assigning the same value back would raise the event again
        // without end.
        if (_isOn == value) return;
        _isOn = value;
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (graphic is { } g) g.enabled = _isOn;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // IsInteractable also covers canvas groups above, which the interactable flag alone would
        // miss.
        if (!isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }

    protected override void Start() => ShowGraphic();

    protected override void OnCloned()
    {
        base.OnCloned();
        _graphic.Rebase(home);
        onValueChanged = onValueChanged.Clone();
    }
}
