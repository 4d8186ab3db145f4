using System.Numerics;

namespace Runway.Platform;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

public enum Transition { None, ColorTint, SpriteSwap }

/// <summary>
/// How a control looks in each state, the desktop convention: hover slightly lighter, pressed
/// darker and a little smaller, disabled dimmed. Tints multiply what the graphic draws, so a
/// white sprite cannot get lighter than itself; its hover shows only on tinted graphics.
/// </summary>
public sealed class StateTints
{
    /// <summary>Share of the way to white on hover.</summary>
    public float hoverLighten { get; set; } = 0.15f;

    /// <summary>Colour multiplier while pressed.</summary>
    public float pressedDarken { get; set; } = 0.78f;

    /// <summary>Multiplier while not interactable.</summary>
    public Color disabledTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.6f);

    /// <summary>Scale of the control while pressed; 1 keeps its size.</summary>
    public float pressedScale { get; set; } = 0.96f;

    /// <summary>Scale of the control on hover; 1 keeps its size.</summary>
    public float hoverScale { get; set; } = 1f;

    /// <summary>Seconds (unscaled) to blend between two states; 0 switches at once.</summary>
    public float fadeDuration { get; set; } = 0.08f;

    public StateTints Clone() => (StateTints)MemberwiseClone();
}

/// <summary>Sprites shown by a <see cref="Transition.SpriteSwap"/> control; null keeps the normal sprite.</summary>
public sealed class SpriteState
{
    public Sprite? highlightedSprite { get; set; }
    public Sprite? pressedSprite { get; set; }
    public Sprite? disabledSprite { get; set; }

    public SpriteState Clone() => (SpriteState)MemberwiseClone();
}

/// <summary>
/// Base of the interface controls: interactable flag, a target graphic and state visuals
/// driven by hover and press. Visuals are applied after tweens (LateUpdate) and undone exactly:
/// a control at rest shows the sprite and scale the game gave it; tints never change its colour property.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private CloneLink<Graphic> _target;
    private bool _targetSet;
    private protected GameObject? home;
    private StateVisual _visual = new();

    public bool interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state; defaults to the first graphic on this object.</summary>
    public Graphic? targetGraphic
    {
        get
        {
            var g = _target.Get(home);
            if (g == null && !_targetSet && gameObject != null) g = GetComponent<Graphic>();
            return g;
        }
        set { _target.Set(value); _targetSet = true; }
    }

    public Image? image => targetGraphic as Image;

    public Transition transition { get; set; } = Transition.ColorTint;
    public StateTints tints { get; set; } = new();
    public SpriteState spriteState { get; set; } = new();

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }

    /// <summary>Own flag and every canvas group above allow interaction.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var t = gameObject?.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { interactable: false }) return false;
        return true;
    }

    public SelectionState currentState =>
        !interactable ? SelectionState.Disabled
        : isPointerDown && isPointerInside ? SelectionState.Pressed
        : isPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Makes this the event system's currently selected object.</summary>
#pragma warning disable CA1716 // The game's controls call Select() by this name; only C# implements it.
    public virtual void Select() => EventSystem.current?.SetSelectedGameObject(gameObject);
#pragma warning restore CA1716

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) isPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;
    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    protected override void LateUpdate() => UpdateVisuals(Time.unscaledDeltaTime);

    internal void UpdateVisuals(float dt)
    {
        var state = currentState;
        if (_visual.IsIdle(state)) return;
        var g = transition == Transition.ColorTint ? targetGraphic : null;
        _visual.Step(state, tints, dt, g, transform);
        if (transition == Transition.SpriteSwap && targetGraphic is Image img) _visual.SwapSprite(img, state, spriteState);
        else _visual.RestoreSprite();
    }

    protected override void OnDisable()
    {
        isPointerDown = isPointerInside = false;
        _visual.Restore();
    }

    protected override void OnDestroy() => _visual.Restore();

    internal override void OnAttachedInternal()
    {
        base.OnAttachedInternal();
        home = gameObject;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _target.Rebase(home);
        _visual = new StateVisual();
        tints = tints.Clone();
        spriteState = spriteState.Clone();
        isPointerDown = isPointerInside = false;
    }
}

/// <summary>
/// Blends a control's look between states. The colour look is a draw-time multiplier on the
/// target (its <c>stateTint</c>), so game code always reads the colour it set. Scale and swapped
/// sprites are written onto the object; a value the game writes meanwhile becomes the new
/// resting value (per axis for scale).
/// </summary>
internal sealed class StateVisual
{
    private struct Look
    {
        public float Lighten, Darken, Scale;
        public Color Mult;
        public static Look Rest => new() { Darken = 1, Scale = 1, Mult = Color.white };

        public readonly bool IsRest => Lighten == 0 && Darken == 1 && Scale == 1 && Mult == Color.white;

        public static Look Lerp(Look a, Look b, float t) => t >= 1 ? b : new()
        {
            Lighten = a.Lighten + (b.Lighten - a.Lighten) * t,
            Darken = a.Darken + (b.Darken - a.Darken) * t,
            Scale = a.Scale + (b.Scale - a.Scale) * t,
            Mult = Color.Lerp(a.Mult, b.Mult, t),
        };

        public readonly bool Same(Look o) => Lighten == o.Lighten && Darken == o.Darken && Scale == o.Scale && Mult == o.Mult;
    }

    private Look _from = Look.Rest, _to = Look.Rest, _now = Look.Rest;
    private float _progress = 1f;

    private Component? _colourOwner;
    private bool _colourApplied;

    private Transform? _scaleOwner;
    private Vector3 _baseScale, _appliedScale;
    private bool _scaleApplied;

    private Image? _spriteOwner;
    private Sprite? _baseSprite, _appliedSprite;
    private bool _spriteApplied;

    /// <summary>At rest, nothing written and nothing to write: the common case, which costs nothing.</summary>
    public bool IsIdle(SelectionState state) =>
        state == SelectionState.Normal && _progress >= 1f && _to.IsRest && !_colourApplied && !_scaleApplied && !_spriteApplied;

    private static Look For(SelectionState s, StateTints t) => s switch
    {
        SelectionState.Highlighted => new() { Lighten = t.hoverLighten, Darken = 1, Scale = t.hoverScale, Mult = Color.white },
        SelectionState.Pressed => new() { Darken = t.pressedDarken, Scale = t.pressedScale, Mult = Color.white },
        SelectionState.Disabled => new() { Darken = 1, Scale = 1, Mult = t.disabledTint },
        _ => Look.Rest,
    };

    /// <param name="colourOwner">A <see cref="Graphic"/> or a <see cref="SpriteRenderer"/>, or null for no colour look.</param>
    public void Step(SelectionState state, StateTints tints, float dt, Component? colourOwner, Transform? scaleOwner)
    {
        var target = For(state, tints);
        if (!target.Same(_to)) { _from = _now; _to = target; _progress = 0f; }
        if (_progress < 1f)
        {
            _progress = tints.fadeDuration <= 0 ? 1f : Math.Min(1f, _progress + dt / tints.fadeDuration);
            _now = Look.Lerp(_from, _to, _progress);
        }
        ApplyColour(colourOwner);
        ApplyScale(scaleOwner);
    }

    private static Color ColourOf(Component owner) => owner switch
    {
        Graphic g => g.color,
        SpriteRenderer sr => sr.color,
        _ => Color.white,
    };

    private static void SetTint(Component owner, Color tint)
    {
        if (owner is Graphic g) g.stateTint = tint;
        else if (owner is SpriteRenderer sr) sr.stateTint = tint;
    }

    private void ApplyColour(Component? owner)
    {
        if (owner != _colourOwner) { RestoreColour(); _colourOwner = owner; }
        if (owner == null) return;
        var look = _now;
        if (look.Lighten == 0 && look.Darken == 1 && look.Mult == Color.white)
        {
            RestoreColour();
            return;
        }
        // The look is drawn as a multiplier of the colour the game set, which stays untouched.
        var b = ColourOf(owner);
        SetTint(owner, new Color(M(b.r, look.Mult.r, look), M(b.g, look.Mult.g, look), M(b.b, look.Mult.b, look), look.Mult.a));
        _colourApplied = true;
    }

    private static float M(float v, float m, in Look look)
    {
        float wanted = Math.Clamp((v + (1f - v) * look.Lighten) * look.Darken * m, 0f, 1f);
        return v > 0f ? wanted / v : look.Darken * m;
    }

    private void ApplyScale(Transform? owner)
    {
        if (owner != _scaleOwner) { RestoreScale(); _scaleOwner = owner; }
        if (owner == null || owner.IsDestroyed) return;
        var cur = owner.localScale;
        if (_scaleApplied)
        {
            if (cur.X != _appliedScale.X) _baseScale.X = cur.X;
            if (cur.Y != _appliedScale.Y) _baseScale.Y = cur.Y;
            if (cur.Z != _appliedScale.Z) _baseScale.Z = cur.Z;
        }
        else _baseScale = cur;
        if (_now.Scale == 1f) { RestoreScale(); return; }
        var s = new Vector3(_baseScale.X * _now.Scale, _baseScale.Y * _now.Scale, _baseScale.Z);
        owner.localScale = s;
        _appliedScale = s;
        _scaleApplied = true;
    }

    public void SwapSprite(Image img, SelectionState state, SpriteState sprites)
    {
        if (img != _spriteOwner) { RestoreSprite(); _spriteOwner = img; }
        if (_spriteApplied && img.sprite != _appliedSprite) _spriteApplied = false; // the game set a new sprite
        if (!_spriteApplied) _baseSprite = img.sprite;
        var want = state switch
        {
            SelectionState.Highlighted => sprites.highlightedSprite,
            SelectionState.Pressed => sprites.pressedSprite,
            SelectionState.Disabled => sprites.disabledSprite,
            _ => null,
        };
        if (want == null) { RestoreSprite(); return; }
        img.sprite = want;
        _appliedSprite = want;
        _spriteApplied = true;
    }

    public void RestoreSprite()
    {
        if (_spriteApplied && _spriteOwner != null && _spriteOwner.sprite == _appliedSprite) _spriteOwner.sprite = _baseSprite;
        _spriteApplied = false;
    }

    private void RestoreColour()
    {
        if (_colourApplied && _colourOwner != null) SetTint(_colourOwner, Color.white);
        _colourApplied = false;
    }

    private void RestoreScale()
    {
        if (_scaleApplied && _scaleOwner != null && !_scaleOwner.IsDestroyed) _scaleOwner.localScale = _baseScale;
        _scaleApplied = false;
    }

    /// <summary>Puts back the resting colour, scale and sprite at once (disable, destroy).</summary>
    public void Restore()
    {
        _from = _to = _now = Look.Rest;
        _progress = 1f;
        RestoreColour();
        RestoreScale();
        RestoreSprite();
    }
}
