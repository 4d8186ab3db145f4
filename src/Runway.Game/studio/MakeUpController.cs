using Runway.Platform;

namespace Runway.Game;

/// <summary>The make-up phase's objects the buttons and brushes work on, and the face's eye states.</summary>
public sealed class MakeUpController : Behaviour
{
    private static readonly EngineLocal<MakeUpController?> _instanceSlot = new();
    public static MakeUpController? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    /// <summary>The preview pictures that stand in for painted make-up; the lens has its own.</summary>
    private static readonly int[] PaintedFrames =
    {
        StudioIndex.Frame.Lipstick, StudioIndex.Frame.Blush, StudioIndex.Frame.EyeShade, StudioIndex.Frame.EyeLash,
        StudioIndex.Frame.EyeBrow, StudioIndex.Frame.EyeLiner,
    };

    public GameObject? Brushes_Panel, Frame_Objs, MU_Canvas, Char_MU, BP_In, BP_Out;
    public SpriteRenderer? Lense;
    /// <summary>The studio the tools paint in.</summary>
    public GamePlay_1? Studio;
    public DecoreConfig Makeup_icons = new();
    public DecoreConfig Makeup_sprites = new();

    /// <summary>Painting tasks counted this visit: lipstick, blush, eyebrows.</summary>
    public int l1, b1, e1;

    public enum Eyes { Closed, Open, Resumed }

    /// <summary>The strokes painted this visit, for the tray's undo control and Ctrl+Z.</summary>
    public readonly StrokeHistory Strokes = new();

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        if (Input.controlHeld && Input.GetKeyDown(KeyCode.Z)) Undo_Btn();
    }

    /// <summary>Takes back the player's last stroke, whichever area it was in; not while a brush paints or outside make-up.</summary>
    public void Undo_Btn()
    {
        if (Input.pointerHeld && Brushes_Panel != null && AnyBrushHeld()) return;
        if (Studio?.MP_MU is { } tray && !tray.activeInHierarchy) return;
        if (Strokes.UndoLast()) SoundObject.Play(Studio?.SoundObj, StudioIndex.Sound.Close);
    }

    private bool AnyBrushHeld()
    {
        foreach (var brush in Brushes_Panel!.GetComponentsInChildren<Draggable>(false))
            if (brush.isHeld) return true;
        return false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private FaceBlink? Blink => Char_MU?.GetComponent<FaceBlink>();

    /// <summary>Sets the face's eyes and the eye painters' drawing order for a kind of make-up.</summary>
    public void SetEyes(Eyes eyes)
    {
        var studio = Studio;
        var closed = Char_MU?.transform.TryGetChild(StudioIndex.Face.ClosedEyes)?.gameObject;
        var open = Char_MU?.transform.TryGetChild(StudioIndex.Face.OpenEyes)?.gameObject;
        var blink = Blink;
        switch (eyes)
        {
            case Eyes.Closed:
                blink?.Stop();
                if (blink != null) blink.enabled = false;
                if (studio != null) studio.BlinkBool = false;
                closed?.SetActive(true);
                open?.SetActive(false);
                studio?.EyeOrders(true);
                break;
            case Eyes.Open:
                blink?.Stop();
                if (studio != null) studio.BlinkBool = false;
                closed?.SetActive(false);
                open?.SetActive(true);
                studio?.EyeOrders(false);
                break;
            default:
                open?.SetActive(true);
                studio?.EyeOrders(false);
                closed?.SetActive(false);
                if (blink != null) { blink.enabled = true; blink.Play(); }
                if (studio != null) studio.BlinkBool = true;
                break;
        }
    }

    /// <summary>Takes back a priced item's preview: the areas and the lens show again.</summary>
    public void UndoPreview()
    {
        for (int i = 0; i < StudioIndex.Painter.Count; i++) MU_Canvas?.transform.TryGetChild(i)?.gameObject.SetActive(true);
        foreach (int i in PaintedFrames) Frame_Objs?.transform.TryGetChild(i)?.gameObject.SetActive(false);
        Char_MU?.transform.TryGetChild(StudioIndex.Face.Lens)?.gameObject.SetActive(true);
        Frame_Objs?.transform.TryGetChild(StudioIndex.Frame.Lens)?.gameObject.SetActive(false);
        SetEyes(Eyes.Resumed);
    }

    /// <summary>
    /// The "None" button of a paintable list. Lipstick and brows go back to the bare look (their
    /// reset takes back their task progress); the other areas are cleared (blush's clear takes back its own).
    /// </summary>
    public void NoMakeup_Btn() => NoMakeup_Btn(EventSystem.current?.currentSelectedGameObject);

    public void NoMakeup_Btn(GameObject? button)
    {
        if (button == null || Studio is not { phase: GamePlay_1.Phase.MakeUp } studio) return;
        SoundObject.Play(studio.SoundObj, StudioIndex.Sound.MakeupItem);
        if (MakeUpButtons.lastSelectedButton is { } last && last.transform.parent == button.transform.parent)
            MakeUpButtons.lastSelectedButton = null;
        var item = button.transform.parent?.GetComponentsInChildren<MakeUpButtons>(true).FirstOrDefault();
        var area = item?.scribbleImages?.GetComponent<IScribbleArea>();
        if (area == null)
        {
            // A list with no painted area still looks chosen and takes the marker away.
            GameManager.Instance.Makeup = null;
            if (button.transform.parent is { } row)
                foreach (var b in row.children) GamePlay_1.Box(b.gameObject, false);
            GamePlay_1.Box(button, true);
            return;
        }
        if (item!.ItemType is CharacterItems.Lipstick or CharacterItems.EyeBrow) area.ResetTexture_fun(Bare);
        else area.ClearCanvas_fun();
    }

    /// <summary>The bare look: nothing drawn.</summary>
    public static readonly Texture Bare = new(2, 2, "BareLook");
}
