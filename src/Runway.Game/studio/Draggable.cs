/*
 * Lets a make-up brush be dragged over the face and returns it when released. OnBeginDrag notes
 * the brush's screen position, applies the pose that PoseOf gives for its ItemType and sets the
 * eyes; OnDrag adds each pointer movement and converts the sum back to canvas or world units;
 * OnEndDrag settles the pose and glides the brush home. The held flag links the three, and
 * OnDisable runs the same ending, so a brush hidden in mid-drag isn't left raised.
 */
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

    /// <summary>
    /// A Canvas on the object or an ancestor means canvas units; otherwise the main camera's world
    /// view applies. OnDrag must choose the same way through UnderCanvas, or the conversion back
    /// wouldn't match.
    /// </summary>
    private static Matrix3x2 ToScreen(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
            if (p.gameObject.GetComponent<Canvas>() != null) return Camera.CanvasToScreenMatrix;
        return Camera.main.WorldToScreenMatrix();
    }

    private bool UnderCanvas()
    {
        for (var p = transform; p != null; p = p.parent)
            if (p.gameObject.GetComponent<Canvas>() != null) return true;
        return false;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        Particles?.GetComponent<ParticleSystem>()?.Play();
        var pos = transform.position;
        var s = Vector2.Transform(new Vector2(pos.X, pos.Y), ToScreen(transform));
        _screen = new Vector3(s, pos.Z);
        _held = true;
        Lift(true);
        Cursor?.SetActive(true);
        if (PoseOf(ItemType) is not { } pose) return;
        Tween.Kill(transform);
        transform.LocalRotateTo(new Vector3(0, 0, pose.Rotation), 0.3f).SetEase(Ease.Linear);
        transform.ScaleTo(pose.Held, 0.3f).SetEase(Ease.Linear);
        if (pose.Eyes is { } eyes) MakeUpController.instance?.SetEyes(eyes);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_held) return;
        _screen += new Vector3(eventData.delta, 0);
        Vector2 p = UnderCanvas() ? Camera.ScreenToCanvasPoint(new Vector2(_screen.X, _screen.Y))
            : new Vector2(Camera.main.ScreenToWorldPoint(new Vector2(_screen.X, _screen.Y)).X, Camera.main.ScreenToWorldPoint(new Vector2(_screen.X, _screen.Y)).Y);
        transform.position = new Vector3(p, transform.position.Z);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_held) return;
        // Cleared first, so the OnDisable path or a late event cannot end the same drag twice.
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
        // These are the kinds whose pose sets Eyes; a new kind with an eye state has to be added
        // here too, or the eyes stay as the drag left them.
        if (ItemType is CharacterItems.EyeShade or CharacterItems.EyeLash or CharacterItems.EyeLining)
            MakeUpController.instance?.SetEyes(MakeUpController.Eyes.Resumed);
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
