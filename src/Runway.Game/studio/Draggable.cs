using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// A make-up brush: follows the pointer while held, tilted and enlarged, puts the eyes in the
/// state its kind needs, and springs back to its rest place when let go.
/// </summary>
public sealed class Draggable : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public CharacterItems ItemType;
    public GameObject? Particles;
    public AudioSource? sound;
    /// <summary>The make-up tools whose eyes a brush closes while it paints near them.</summary>
    public MakeUpController? MakeUpTools;
    /// <summary>
    /// Rest place in local units, where OnEndDrag sends the brush.
    /// </summary>
    public float pos_x, pos_y, pos_z;

    /// <summary>Shown while held: where the paint lands.</summary>
    public GameObject? Cursor;

    private Rect _rect;
    /// <summary>
    /// Brush position in screen pixels with its world Z, summed up from the deltas; starting from
    /// the brush and not the pointer avoids a jump when it is gripped off-centre.
    /// </summary>
    private Vector3 _screen;
    private bool _held;

    public bool isHeld => _held;

    public readonly record struct Pose(float Rotation, Vector3 Held, Vector3 Released, float ReleaseSeconds, MakeUpController.Eyes? Eyes);

    /// <summary>
    /// Null for kinds without a brush pose, such as Hair: these still follow the pointer and
    /// return, but without tilt, scaling or eye change.
    /// </summary>
    public static Pose? PoseOf(CharacterItems kind) => kind switch
    {
        CharacterItems.Lipstick => new(20f, new(0.26662f, 0.2293505f, 1), new(0.2397873f, 0.2062686f, 1), 0.1f, null),
        CharacterItems.BlushOn => new(15.74f, new(0.4568751f, 0.4351192f, 1), new(0.2821959f, 0.268758f, 1), 0.3f, null),
        CharacterItems.EyeShade => new(17f, new(0.8834624f, 0.8834624f, 1), new(0.6260363f, 0.6260363f, 1), 0.3f, MakeUpController.Eyes.Closed),
        CharacterItems.EyeLash => new(20f, new(0.6808273f, 0.6562192f, 1), new(0.5498081f, 0.5299355f, 1), 0.3f, MakeUpController.Eyes.Open),
        CharacterItems.EyeBrow => new(18f, new(0.6967406f, 0.6566979f, 1), new(0.5182474f, 0.4884629f, 1), 0.1f, null),
        CharacterItems.EyeLining => new(20f, new(0.5752547f, 0.5421938f, 1), new(0.6084743f, 0.4884629f, 1), 0.1f, MakeUpController.Eyes.Open),
        _ => null,
    };

    protected override void Awake() => _rect = transform.rect;

    public Rect rect => _rect;

    private bool UnderCanvas()
    {
        for (var p = transform; p != null; p = p.parent)
            if (p.gameObject.GetComponent<Canvas>() != null) return true;
        return false;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        Particles?.GetComponent<ParticleSystem>()?.Play();
        // Wherever the brush was grabbed, it paints where the pointer is: its tip goes under the
        // pointer at once and stays there, the art hanging off it so it never hides the paint.
        _screen = new Vector3(Input.mousePosition, transform.position.Z);
        _held = true;
        Lift(true);
        Cursor?.SetActive(true);
        if (PoseOf(ItemType) is { } pose)
        {
            Tween.Kill(transform);
            transform.LocalRotateTo(new Vector3(0, 0, pose.Rotation), 0.3f).SetEase(Ease.Linear);
            transform.ScaleTo(pose.Held, 0.3f).SetEase(Ease.Linear);
            if (pose.Eyes is { } eyes) MakeUpTools?.SetEyes(eyes);
        }
        Follow();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_held) return;
        _screen = new Vector3(Input.mousePosition, _screen.Z);
        Follow();
    }

    /// <summary>Where a held brush paints, on the reference screen: the pointer.</summary>
    public Vector2 PaintPoint => _held ? Input.mousePosition : new Vector2(_screen.X, _screen.Y);

    // The held pose turns and grows the brush about its centre; the tip is put back under the pointer each frame.
    protected override void LateUpdate()
    {
        if (!_held) return;
        _screen = new Vector3(Input.mousePosition, _screen.Z);
        Follow();
    }

    /// <summary>Moves the brush so its tip (or, without one, its centre) lies on the pointer.</summary>
    private void Follow()
    {
        var target = PaintPoint;
        var at = transform.TryGetChild(StudioIndex.Brush.Tip) is { } tip ? ScribbleImageController.ScreenPoint(tip) : ScribbleImageController.ScreenPoint(transform);
        var d = target - at;
        if (d.LengthSquared() < 1e-6f) return;
        var p = transform.position;
        if (UnderCanvas()) transform.position = new Vector3(p.X + d.X, p.Y - d.Y, p.Z);
        else
        {
            float ppu = Camera.main.PixelsPerUnit;
            transform.position = new Vector3(p.X + d.X / ppu, p.Y - d.Y / ppu, p.Z);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_held) return;
        _held = false;
        Lift(false);
        Cursor?.SetActive(false);
        Particles?.GetComponent<ParticleSystem>()?.Stop();
        sound?.Stop();
        Tween.Kill(transform);
        transform.LocalMoveTo(new Vector3(pos_x, pos_y, pos_z), 0.4f).SetEase(Ease.Linear);
        if (PoseOf(ItemType) is not { } pose) return;
        transform.ScaleTo(pose.Released, pose.ReleaseSeconds).SetEase(Ease.Linear);
        transform.LocalRotateTo(Vector3.Zero, pose.ReleaseSeconds).SetEase(Ease.Linear);
        if (ItemType is CharacterItems.EyeShade or CharacterItems.EyeLash or CharacterItems.EyeLining)
            MakeUpTools?.SetEyes(MakeUpController.Eyes.Resumed);
    }

    /// <summary>Sorting order of the brushes' canvas while one is held: above the make-up tray.</summary>
    public const int HeldOrder = 56;

    private int _restOrder;

    /// <summary>A held brush is drawn above the tray it was picked from, and goes back under it when let go.</summary>
    private void Lift(bool up)
    {
        Canvas? canvas = null;
        for (var p = transform.parent; p != null && canvas == null; p = p.parent) canvas = p.gameObject.GetComponent<Canvas>();
        if (canvas == null) return;
        // Restores only while the order is still HeldOrder, so a different order set by other code
        // during the drag is kept.
        if (up) { _restOrder = canvas.sortingOrder; canvas.sortingOrder = HeldOrder; }
        else if (canvas.sortingOrder == HeldOrder) canvas.sortingOrder = _restOrder;
    }

    protected override void OnDisable()
    {
        if (_held) OnEndDrag(EventSystem.current?.pointer ?? new PointerEventData());
    }
}
