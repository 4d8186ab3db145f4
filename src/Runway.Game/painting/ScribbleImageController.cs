using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// A paintable make-up area: while its brush is dragged, each frame's brush movement reveals the
/// chosen make-up texture on the area's painter (through a temporary painter that holds just
/// that frame's segment). Also resets and clears the area, takes back task progress, keeps the
/// rubbed share on its scratch card and the state before each of its strokes, so the studio's
/// undo (the tray's button, Ctrl+Z) takes the player's strokes back in the order they were made.
/// </summary>
public sealed class ScribbleImageController : Behaviour, IScribbleArea
{
    public RenderTexturePainter? tempPainter;
    public GameObject? Tool;
    public RenderTexturePainter? _painterCanvas;

    /// <summary>The area's rubbed-share reporter; fed with every frame's segment.</summary>
    public ScratchCard? scratchCard;
    /// <summary>The make-up tools whose undo history keeps this area's strokes.</summary>
    public MakeUpController? MakeUpTools;

    public const float BrushShrink = 0.92f;

    /// <summary>The smallest a brush's ring is drawn across (reference pixels): a fine tip's ring still reads.</summary>
    public const float MinRing = 20f;

    /// <summary>
    /// The radius of full-strength paint in canvas pixels when the temporary painter stamps a soft
    /// pen (its brush scale then sizes the pen, feather included); 0 when it draws a hard vector line.
    /// </summary>
    public float paintRadius;

    private float PaintRadius => paintRadius > 0f ? paintRadius : tempPainter?.brushScale ?? 0f;

    /// <summary>
    /// The part of a full make-up texture (the face's close-up box) this area paints; empty for
    /// all of it. A small area keeps a small canvas, and its painter sits over that part.
    /// </summary>
    public PixelRect sourceRect;

    /// <summary>The side of the close-up box every make-up texture is drawn in.</summary>
    public const int BoxSize = 512;

    private readonly Dictionary<Texture, Texture> _crops = new(ReferenceEqualityComparer.Instance);

    /// <summary>The area Ctrl+Z acts on: the object of the area last chosen or painted.</summary>
    private static readonly EngineLocal<GameObject?> _currentAreaSlot = new();
    public static GameObject? currentArea { get => _currentAreaSlot.Value; set => _currentAreaSlot.Value = value; }

    private bool _held;
    private uint[] _pending = Array.Empty<uint>();
    private readonly List<uint[]> _steps = new(), _spares = new();
    private bool _committed;
    private int _versionAtPress, _strokeAtPress;
    private ScribbleImageController[]? _self;

    protected override void Awake() => SetUp();

    protected override void Start()
    {
        SetUp();
        if (_painterCanvas != null && !_painterCanvas.isInited) _painterCanvas.Init();
        if (tempPainter != null && !tempPainter.isInited) tempPainter.Init();
    }

    protected override void OnDestroy()
    {
        if (currentArea == gameObject) currentArea = null;
        MakeUpTools?.Strokes.Forget(this);
    }

    /// <summary>The painters take the types this pipeline relies on; a painter set up with another type starts over.</summary>
    private void SetUp()
    {
        _painterCanvas ??= GetComponent<RenderTexturePainter>();
        if (_painterCanvas != null) Retype(_painterCanvas, PaintType.None);
        if (tempPainter != null) Retype(tempPainter, PaintType.Scribble);
        if (_painterCanvas != null && tempPainter != null) _painterCanvas.brushScale = PaintRadius * BrushShrink;
    }

    private static void Retype(RenderTexturePainter p, PaintType type)
    {
        if (p.paintType == type) return;
        p.paintType = type;
        if (!p.isInited) return;
        p.Dispose();
        p.Init();
    }

    /// <summary>The group object when this area is one eye of a pair, else the area's own object.</summary>
    private GameObject AreaObject => transform.parent?.gameObject.GetComponent<ScribbleAreaGroup>() != null ? transform.parent.gameObject : gameObject;

    private bool ToolHeld()
    {
        if (Tool == null || !Tool.activeInHierarchy) return false;
        // A pointer let go outside the window ends the stroke even if no drag end arrived.
        if (Tool.GetComponent<Draggable>() is { } brush) return brush.isHeld && Input.pointerHeld;
        return Input.pointerHeld;
    }

    protected override void Update()
    {
        bool held = ToolHeld();
        if (held && !_held)
        {
            _held = true;
            BeginStroke();
            return;
        }
        if (!held)
        {
            if (_held) EndStroke();
            return;
        }
        PaintAt(PaintPoint(Tool!));
    }

    /// <summary>A held brush paints at the pointer it follows; any other tool where it stands.</summary>
    private static Vector2 PaintPoint(GameObject tool) =>
        tool.GetComponentInParent<Draggable>() is { isHeld: true } brush ? brush.PaintPoint : ScreenPoint(tool.transform);

    /// <summary>The press: the next strokes reveal the make-up painter's current texture.</summary>
    public void BeginStroke()
    {
        if (_painterCanvas == null || tempPainter == null) return;
        tempPainter.sourceTexture = _painterCanvas.sourceTexture;
        currentArea = AreaObject;
        FitCursor();
        var canvas = _painterCanvas.renderTexture;
        if (canvas == null) return;
        int n = canvas.Width * canvas.Height;
        if (_pending.Length != n) _pending = Spare(n);
        // The copy the stroke's first change will need is made here, on the press, not in the stroke's frames.
        if (!HasSpare(n)) _spares.Add(new uint[n]);
        canvas.SaveTo(_pending);
        _versionAtPress = canvas.Texture.Version;
        // Areas pressed on the same frame (both eyes of a pair) make one stroke.
        _strokeAtPress = Time.frameCount;
        _committed = false;
        scratchCard?.BeginStroke();
    }

    /// <summary>
    /// The brush's ring, if it has one, takes the size of the paint this area lays down under the tip
    /// (never smaller than a ring that reads); the tip moves with the ring's edge, so the art still
    /// ends just short of it.
    /// </summary>
    private void FitCursor()
    {
        if (Tool == null || tempPainter == null || Tool.transform.TryGetChild(StudioIndex.Brush.Cursor) is not { } ring) return;
        var pose = Tool.transform.parent?.gameObject.GetComponent<Draggable>() is { } brush ? Draggable.PoseOf(brush.ItemType) : null;
        var held = pose?.Held ?? Vector3.One;
        var m = tempPainter.transform.WorldMatrix();
        float scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float d = Math.Max(2f * PaintRadius / 100f * scale * Camera.main.PixelsPerUnit, MinRing);
        if (!(d > 0f) || !(held.X > 0f) || !(held.Y > 0f)) return;
        var size = new Vector2(d / held.X, d / held.Y);
        float grow = (size.Y - ring.sizeDelta.Y) / 2f;
        ring.sizeDelta = size;
        Tool.transform.anchoredPosition += new Vector2(0, grow);
    }

    public void EndStroke()
    {
        _held = false;
        if (tempPainter != null) tempPainter.m_isDrawing = false;
        if (_painterCanvas != null) _painterCanvas.m_isDrawing = false;
    }

    /// <summary>One frame of a held brush at a screen point.</summary>
    public void PaintAt(Vector2 screen)
    {
        var temp = tempPainter;
        var painter = _painterCanvas;
        if (temp == null || painter == null || temp.canvasMat == null || painter.renderTexture == null) return;
        var at = new Vector3(screen, 0);
        painter.isErase = true;
        SetBlend(temp.canvasMat, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha);
        temp.Drawing(at, null, false);
        painter.Drawing(at, null, false);
        SetBlend(temp.canvasMat, BlendFactor.One, BlendFactor.Zero);
        painter.isErase = false;
        var strokes = temp.renderTexture;
        if (strokes != null && !strokes.ContentBounds.IsEmpty)
        {
            var own = Camera.main.WorldToScreenPoint(temp.transform.position);
            int before = painter.clickCount;
            painter.ClickDraw(own, null, painter.renderTexture.Texture, 1f, temp.canvasMat, null);
            if (painter.clickCount != before && scratchCard != null)
                scratchCard.Rub(strokes, painter.lastClickRect, MinAlpha(temp.canvasMat.GetFloat("_Cutoff")));
        }
        temp.ClearCanvas();
        if (!_committed && _pending.Length > 0 && painter.renderTexture.Texture.Version != _versionAtPress)
        {
            // The first change of a stroke: the state before it becomes a step to go back to.
            _steps.Add(_pending);
            _pending = Spare(_pending.Length);
            _committed = true;
            scratchCard?.CommitStroke();
            MakeUpTools?.Strokes.Record(this, _strokeAtPress);
        }
    }

    private bool HasSpare(int n)
    {
        foreach (var a in _spares)
            if (a.Length == n) return true;
        return false;
    }

    private uint[] Spare(int n)
    {
        for (int i = _spares.Count - 1; i >= 0; i--)
        {
            var a = _spares[i];
            _spares.RemoveAt(i);
            if (a.Length == n) return a;
        }
        return new uint[n];
    }

    /// <summary>Takes back this area's last stroke; the studio's undo calls it in stroke order.</summary>
    public void Undo()
    {
        var canvas = _painterCanvas?.renderTexture;
        if (_steps.Count == 0 || canvas == null) return;
        var before = _steps[^1];
        _steps.RemoveAt(_steps.Count - 1);
        if (before.Length == canvas.Width * canvas.Height) canvas.RestoreFrom(before);
        _spares.Add(before);
        scratchCard?.Undo();
    }

    /// <summary>The oldest step is let go (the history keeps a bounded number).</summary>
    internal void DropOldest()
    {
        if (_steps.Count == 0) return;
        _spares.Add(_steps[0]);
        _steps.RemoveAt(0);
        scratchCard?.DropOldest();
    }

    public bool canUndo => _steps.Count > 0;

    // ---------- buttons ----------

    public void ChangeScribbleTexture(Texture texture)
    {
        if (_painterCanvas != null) _painterCanvas.sourceTexture = Crop(texture);
        currentArea = AreaObject;
    }

    public void ResetTexture_fun(Texture texture) => ResetAreas(Self, texture, EventSystem.current?.currentSelectedGameObject);

    public void ClearCanvas_fun() => ClearAreas(Self, EventSystem.current?.currentSelectedGameObject);

    private ScribbleImageController[] Self => _self ??= new[] { this };

    /// <summary>The bare look on every area given: no make-up marker, task take-back, the texture shown whole.</summary>
    internal static void ResetAreas(IReadOnlyList<ScribbleImageController> areas, Texture texture, GameObject? button)
    {
        GameManager.Instance.Makeup = null;
        TaskClear_fun();
        Deselect(button);
        foreach (var a in areas)
        {
            var own = a.Crop(texture);
            if (a._painterCanvas != null) a._painterCanvas.sourceTexture = own;
            if (a.tempPainter != null) a.tempPainter.sourceTexture = own;
        }
        GamePlay_1.Box(button, true);
        foreach (var a in areas)
        {
            a._painterCanvas?.ResetImage_fun();
            a.Forget();
        }
    }

    internal static void ClearAreas(IReadOnlyList<ScribbleImageController> areas, GameObject? button)
    {
        fun_Task();
        GameManager.Instance.Makeup = null;
        Deselect(button);
        foreach (var a in areas)
        {
            a._painterCanvas?.ClearCanvas();
            a.tempPainter?.ClearCanvas();
            a.Forget();
        }
        GamePlay_1.Box(button, true);
    }

    /// <summary>After a reset or clear there is no stroke to take back and nothing rubbed.</summary>
    private void Forget()
    {
        _spares.AddRange(_steps);
        _steps.Clear();
        MakeUpTools?.Strokes.Forget(this);
        scratchCard?.ResetCard();
    }

    private static void Deselect(GameObject? button)
    {
        if (button?.transform.parent is { } row)
            foreach (var b in row.children) GamePlay_1.Box(b.gameObject, false);
        var mc = MakeUpController.instance;
        if (mc?.Brushes_Panel != null && mc.BP_Out != null)
        {
            Tween.Kill(mc.Brushes_Panel.transform);
            mc.Brushes_Panel.transform.MoveX(mc.BP_Out.transform.position.X, 0.18f).SetEase(Ease.Linear);
        }
    }

    /// <summary>Takes back lipstick and eyebrow task progress the removed make-up had earned.</summary>
    public static void TaskClear_fun()
    {
        var mc = MakeUpController.instance;
        if (mc == null) return;
        var kind = (CharacterItems)GameManager.Instance.MakeupType;
        if (kind == CharacterItems.Lipstick && mc.l1 == 1 && DailyTaskTable.Raise(RenderTexturePainter.LipstickTask, -1))
            mc.l1 = 0;
        if (kind == CharacterItems.EyeBrow && mc.e1 == 1 && DailyTaskTable.Raise(RenderTexturePainter.EyebrowTask, -1))
            mc.e1 = 0;
    }

    /// <summary>Takes back blush task progress.</summary>
    public static void fun_Task()
    {
        var mc = MakeUpController.instance;
        if (mc == null) return;
        if ((CharacterItems)GameManager.Instance.MakeupType == CharacterItems.BlushOn && mc.b1 == 1
            && DailyTaskTable.Raise(RenderTexturePainter.BlushTask, -1))
            mc.b1 = 0;
    }

    // ---------- helpers ----------

    /// <summary>
    /// This area's part of a close-up texture, made once per texture. A texture of another size
    /// is taken whole (the painter stretches it over its canvas).
    /// </summary>
    public Texture Crop(Texture texture)
    {
        var r = sourceRect;
        if (r.IsEmpty || texture.Width != BoxSize || texture.Height != BoxSize) return texture;
        r = r.Intersect(new PixelRect(0, 0, BoxSize, BoxSize));
        if (r.IsEmpty) return texture;
        if (_crops.TryGetValue(texture, out var done)) return done;
        var crop = new Texture(r.Width, r.Height, texture.Name + "#" + name);
        var from = texture.Pixels;
        for (int y = 0; y < r.Height; y++)
            from.AsSpan((r.Y + y) * texture.Width + r.X, r.Width).CopyTo(crop.Pixels.AsSpan(y * r.Width, r.Width));
        _crops[texture] = crop;
        return crop;
    }

    private static void SetBlend(Material m, BlendFactor src, BlendFactor dst)
    {
        m.SetFloat("_BlendSrc", (int)src);
        m.SetFloat("_BlendDst", (int)dst);
    }

    private static byte MinAlpha(float cutoff) =>
        cutoff <= 0f ? (byte)1 : (byte)Math.Clamp((int)MathF.Ceiling(Math.Min(cutoff, 1f) * 255f - 1e-3f), 1, 255);

    /// <summary>Where an object is on the reference screen, whether it lives in the world or under a canvas.</summary>
    public static Vector2 ScreenPoint(Transform t)
    {
        var p = t.position;
        for (var c = t; c != null; c = c.parent)
            if (c.gameObject.GetComponent<Canvas>() != null)
                return Vector2.Transform(new Vector2(p.X, p.Y), Camera.CanvasToScreenMatrix);
        var s = Camera.main.WorldToScreenPoint(p);
        return new Vector2(s.X, s.Y);
    }
}
