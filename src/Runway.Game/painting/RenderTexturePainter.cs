/*
 * Turns pointer positions into strokes on a pixel canvas and keeps a quad showing that canvas.
 * Init builds the canvas, the quad with its view, and two materials: one blends the pen into the
 * canvas, the other says how the canvas is shown. A stroke is a run of Drawing calls closed by
 * EndDraw; each call passes the previous and current point to VectorGraphicDraw or LerpDraw, while
 * ClickDraw stamps once on its own. Strokes and fills write the canvas, and LateUpdate carries the
 * result to the quad through Present. Before Init and after Dispose, drawing, fills and Present do
 * nothing.
 */
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Chooses how Init sets up both materials, what ResetCanvas fills with, and which extra steps a
/// stroke takes.
/// </summary>
public enum PaintType
{
    Scribble = 0,
    DrawLine = 1,
    DrawColorfulLine = 2,
    /// <summary>
    /// Still paints: it draws with the pen material like the others, and is the type whose vector
    /// strokes play the brush sound and count make-up.
    /// </summary>
    None = 100,
}

/// <summary>The two drawing programs painters use when the scene gives them none.</summary>
public static class PaintShaders
{
    /// <summary>
    /// Which of the two is in use is not read back from the shader: Present and DrawTexture treat a
    /// material as the scribble program when a canvas is bound as "_RenderTex".
    /// </summary>
    public static readonly Shader Paint = new("Runway/Paint");
    public static readonly Shader Scribble = new("Runway/Scribble");
}

/// <summary>
/// Paints strokes into a CPU canvas and shows it on a quad centred on its object (100 canvas
/// pixels a world unit). What the two programs do is reproduced on pixels: the paint program
/// draws "_MainTex" times ("_Color" rgb, "_Alpha"), drops fragments under "_Cutoff" and blends
/// with "_BlendSrc"/"_BlendDst"; the scribble program shows "_SourceTex" where the canvas bound
/// as "_RenderTex" holds paint. Vertex colours carry the same pen colour the material holds, so
/// the pen colour counts once. "_MaskTex" multiplies what the quad shows; "_FactorA" only
/// matters with a zero source factor, where the fragment's colour counts for nothing anyway.
/// </summary>
public sealed class RenderTexturePainter : Behaviour
{
    public const string EyebrowTask = "Use2EyeBrows";
    public const string LipstickTask = "UseLipstick";
    public const string BlushTask = "UseBlushon";
    public const string DayKey = "Day";
    public const int EyebrowDay = 1, LipstickAndBlushDay = 5;

    public string m_SortingLayerName = "Default";
    public int m_SortingOrder;
    public bool useSourceTexSize = true;
    public int m_canvasWidth = DefaultSize, m_canvasHeight = DefaultSize;
    public Color m_canvasColor = new(1, 1, 1, 0);
    public PaintType paintType = PaintType.Scribble;
    /// <summary>
    /// True draws round strokes as geometry in VectorGraphicDraw; false stamps the pen texture
    /// along the path in LerpDraw, which draws nothing without a pen texture.
    /// </summary>
    public bool useVectorGraphic = true;
    public Texture? penTex;
    public Texture? m_sourceTex;
    public Texture? m_maskTex;
    public Shader? m_paintShader, m_scribbleShader;
    public int m_cullMode = 2;
    public Color m_penColor = new(1, 0, 0, 1);
    /// <summary>
    /// With a pen texture, a factor on its size: a 64 pixel wide pen at 0.5 gives a vector stroke
    /// of radius 16. Without one, the radius itself in canvas pixels.
    /// </summary>
    public float brushScale = 1f;
    public float drawLerpDamp = 0.02f;
    /// <summary>
    /// Writing this field directly after Init leaves the pen material's blend as it was; isErase
    /// changes both.
    /// </summary>
    public bool m_isEraser;
    public List<Color> paintColorful = new() { new Color(1, 0, 0, 1), new Color(0, 1, 0, 1) };
    public float colorChangeRate = 1f;
    public bool isAutoInit;
    /// <summary>
    /// When false, OnDestroy leaves the canvas and the quad as they are until someone calls
    /// Dispose.
    /// </summary>
    public bool isAutoDestroy = true;
    public bool isShowSource;
    public AudioSource? _audiosource;

    private const int DefaultSize = 512;

    private RenderCanvas? m_rt;
    private bool m_inited;
    private Material? m_penMat, m_canvasMat;
    /// <summary>
    /// Index of the colour the pen is moving towards, not the one it shows. It starts at 1 because
    /// the default pen colour equals entry 0.
    /// </summary>
    private int m_colorfulIndex = 1;
    private float m_colorfulTime;
    /// <summary>
    /// While false, the next Drawing call begins a new stroke instead of joining on to the last
    /// point.
    /// </summary>
    public bool m_isDrawing;
    /// <summary>
    /// Last stroke point in canvas pixels with y running down, not a screen position.
    /// </summary>
    private Vector3 m_prevMousePosition;
    private Rect m_uv = new(0, 0, 1, 1);

    /// <summary>
    /// Scratch vertices for one stroke segment: the strip first, then the four quad corners
    /// straight after it. A segment takes 33 steps of 6 vertices, so 198 of the 240 strip places
    /// are used.
    /// </summary>
    private readonly PaintVertex[] _strip = new PaintVertex[6 * 40 + 4];
    private SpriteRenderer? _quad;
    /// <summary>
    /// True when CreateQuad added the renderer itself; only then may Dispose destroy it.
    /// </summary>
    private bool _ownQuad;
    private CanvasView? _view;
    private Texture? _selfCopy;

    // ---------- properties ----------

    public string sortingLayerName
    {
        get => m_SortingLayerName;
        set { m_SortingLayerName = value; if (_quad != null) _quad.sortingLayerName = value; }
    }

    public int sortingOrder
    {
        get => m_SortingOrder;
        set { m_SortingOrder = value; if (_quad != null) _quad.sortingOrder = value; }
    }

    public RenderCanvas? renderTexture => m_rt;
    public bool isInited => m_inited;
    public Material? penMat => m_penMat;
    public Material? canvasMat => m_canvasMat;

    /// <summary>What the quad shows (the canvas through its material), refreshed each frame where the canvas changed.</summary>
    public Texture? shownTexture => _view?.Shown;

    /// <summary>
    /// Before Init only the flag is stored and Init builds the matching pen; afterwards the blend
    /// of the existing pen material is switched in place, so erasing can be toggled between
    /// strokes.
    /// </summary>
    public bool isErase
    {
        get => m_isEraser;
        set
        {
            if (m_isEraser == value) return;
            m_isEraser = value;
            if (!m_inited || m_penMat == null) return;
            m_penMat.SetFloat("_Cutoff", 0f);
            bool line = IsLineType;
            if (value)
            {
                // Zero drops the pen's colour and the canvas keeps 1 - alpha of itself: a pen
                // alpha of 1 wipes it, 0.25 leaves three quarters.
                Blend(m_penMat, BlendFactor.Zero, BlendFactor.OneMinusSrcAlpha);
                if (line) m_penMat.SetFloat("_FactorA", 0f);
            }
            else if (line)
            {
                Blend(m_penMat, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha);
                m_penMat.SetFloat("_FactorA", 1f);
            }
            else if (paintType == PaintType.None) Blend(m_penMat, BlendFactor.SrcAlpha, BlendFactor.SrcAlpha);
            else if (paintType == PaintType.Scribble) Blend(m_penMat, BlendFactor.SrcAlpha, BlendFactor.One);
        }
    }

    /// <summary>
    /// Only stored here. The pen material takes it on at Init, on the next Drawing of a line
    /// painter, or when a ClickDraw lands on the canvas.
    /// </summary>
    public Color penColor { get => m_penColor; set => m_penColor = value; }

    public Color canvasColor
    {
        get => m_canvasColor;
        // The view takes its transparency from "_Alpha", so the alpha given here does not fade the
        // quad; canvasAlpha does that.
        set { m_canvasColor = value; m_canvasMat?.SetColor("_Color", value); }
    }

    public float canvasAlpha
    {
        get => m_canvasColor.a;
        set { m_canvasColor.a = value; m_canvasMat?.SetFloat("_Alpha", value); }
    }

    public Texture? sourceTexture
    {
        get => m_sourceTex;
        set { m_sourceTex = value; m_canvasMat?.SetTexture("_SourceTex", value); }
    }

    public Texture? maskTexture
    {
        get => m_maskTex;
        set { m_maskTex = value; m_canvasMat?.SetTexture("_MaskTex", value); }
    }

    public int canvasWidth
    {
        get => m_canvasWidth;
        // Sizes under 2 are ignored. Before Init there is no canvas to resize, so the value is
        // just stored, and Init may still replace it with the source's size.
        set { if (value < 2) return; m_canvasWidth = value; ResizeCanvas(); }
    }

    public int canvasHeight
    {
        get => m_canvasHeight;
        set { if (value < 2) return; m_canvasHeight = value; ResizeCanvas(); }
    }

    public Shader? paintShader { get => m_paintShader; set => m_paintShader = value; }
    public Shader? scribbleShader { get => m_scribbleShader; set => m_scribbleShader = value; }

    private bool IsLineType => paintType is PaintType.DrawLine or PaintType.DrawColorfulLine;

    // ---------- lifecycle ----------

    protected override void Start()
    {
        if (isAutoInit) Init();
    }

    protected override void LateUpdate() => Present();

    protected override void OnDestroy()
    {
        if (isAutoDestroy) Dispose();
    }

    public void Init()
    {
        // A second call changes nothing until Dispose has lowered the flag again.
        if (m_inited) return;
        m_inited = true;
        if (m_canvasWidth < 2) m_canvasWidth = DefaultSize;
        if (m_canvasHeight < 2) m_canvasHeight = DefaultSize;
        // A usable source decides the canvas size, so source and canvas pixels match one to one. A
        // source with a side under 2 is passed over and the configured size stays.
        if (useSourceTexSize && m_sourceTex is { Width: >= 2, Height: >= 2 } src)
        {
            m_canvasWidth = src.Width;
            m_canvasHeight = src.Height;
        }
        m_rt = new RenderCanvas(m_canvasWidth, m_canvasHeight, name + "#canvas");
        var paint = m_paintShader ?? PaintShaders.Paint;
        switch (paintType)
        {
            case PaintType.DrawLine:
            case PaintType.DrawColorfulLine:
                // The canvas of a line painter holds the real pen colours, so it is shown with a
                // neutral white tint.
                m_canvasColor = new Color(1, 1, 1, 1);
                // Strokes blended over a clear canvas already have their colour scaled by the
                // pen's alpha; a source factor of One keeps it from being scaled a second time
                // when shown.
                m_canvasMat = CreateMat(paint, m_canvasColor, (int)BlendFactor.One, (int)BlendFactor.OneMinusSrcAlpha, 1f, 0f);
                m_canvasMat.SetTexture("_MainTex", m_rt);
                break;
            case PaintType.Scribble:
                // The cutoff of 0.02 hides canvas alpha below 6 of 255, so the faintest traces of
                // paint do not reveal the source.
                m_canvasMat = CreateMat(m_scribbleShader ?? PaintShaders.Scribble, m_canvasColor, (int)BlendFactor.SrcAlpha, (int)BlendFactor.OneMinusSrcAlpha, 1f, 0.02f);
                m_canvasMat.SetTexture("_SourceTex", m_sourceTex);
                m_canvasMat.SetTexture("_RenderTex", m_rt);
                break;
            default:
                m_canvasMat = CreateMat(paint, m_canvasColor, (int)BlendFactor.SrcAlpha, (int)BlendFactor.OneMinusSrcAlpha, 1f, 0.02f);
                m_canvasMat.SetTexture("_MainTex", m_rt);
                break;
        }
        if (m_maskTex != null) m_canvasMat.SetTexture("_MaskTex", m_maskTex);
        // Needs m_rt to exist, because the view is sized from it.
        CreateQuad(m_canvasMat);

        if (m_isEraser)
        {
            m_penMat = CreateMat(paint, m_penColor, (int)BlendFactor.Zero, (int)BlendFactor.OneMinusSrcAlpha, 1f, 0.01f);
            // Changes the stored colour only; the canvas material made above keeps its "_Alpha" of
            // 1, and ResetCanvas picks its own alpha.
            m_canvasColor.a = 1f;
        }
        else if (IsLineType) m_penMat = CreateMat(paint, m_penColor, (int)BlendFactor.SrcAlpha, (int)BlendFactor.OneMinusSrcAlpha, m_penColor.a, 0f);
        else if (paintType == PaintType.None) m_penMat = CreateMat(paint, m_penColor, (int)BlendFactor.SrcAlpha, (int)BlendFactor.OneMinusSrcAlpha, 1f, 0.01f);
        else if (paintType == PaintType.Scribble)
        {
            // Additive blending: passing over a spot again can only raise its coverage, so more of
            // the source shows.
            m_penMat = CreateMat(paint, m_penColor, (int)BlendFactor.SrcAlpha, (int)BlendFactor.One, 1f, 0.01f);
            m_canvasColor.a = 0f;
        }
        if (m_penMat != null && IsLineType) m_penMat.SetFloat("_FactorA", 1f);
        if (m_penMat != null && penTex != null) m_penMat.mainTexture = penTex;

        // Comes last because ResetCanvas depends on the eraser flag, the type and the canvas
        // colour settled above.
        if (!isShowSource) ResetCanvas();
        else if (m_sourceTex != null) m_rt.CopyFrom(m_sourceTex);
    }

    /// <summary>
    /// Blend factors are kept as floats holding the enum's number. Colour and "_Alpha" are separate
    /// on purpose of the drawing code: strokes, stamps and the view take rgb from "_Color" and
    /// opacity from "_Alpha", so an alpha inside colour has no effect there.
    /// </summary>
    public Material CreateMat(Shader shader, Color colour, int src, int dst, float alpha, float cutoff)
    {
        var m = new Material(shader);
        m.SetFloat("_BlendSrc", src);
        m.SetFloat("_BlendDst", dst);
        m.SetColor("_Color", colour);
        m.SetFloat("_Cutoff", cutoff);
        m.SetFloat("_Alpha", alpha);
        m.SetFloat("_CullMode", m_cullMode);
        return m;
    }

    /// <summary>The quad: the object's sprite renderer (reused if present) showing the canvas through the material.</summary>
    public void CreateQuad(Material material)
    {
        if (m_rt == null) return;
        _quad = GetComponent<SpriteRenderer>();
        // Must be noted before the next line fills _quad in.
        _ownQuad = _quad == null;
        _quad ??= gameObject.AddComponent<SpriteRenderer>();
        _quad.sortingLayerName = m_SortingLayerName;
        _quad.sortingOrder = m_SortingOrder;
        _view = new CanvasView(m_rt.Width, m_rt.Height, name);
        // The quad stays blank until the first Present has composed something to show.
        _quad.sprite = null;
    }

    public void Dispose()
    {
        m_inited = false;
        if (m_rt != null)
        {
            // A caller may still hold renderTexture, so it is left in its reset state instead of
            // with the last strokes.
            ResetCanvas();
            m_rt = null;
        }
        if (_quad != null)
        {
            _quad.sprite = null;
            // When this runs from OnDestroy the renderer may already be gone, hence the check.
            if (_ownQuad && !_quad.IsDestroyed) GameObject.Destroy(_quad);
            _quad = null;
        }
        _view = null;
        m_penMat = null;
        m_canvasMat = null;
        m_isDrawing = false;
    }

    private void ResizeCanvas()
    {
        if (m_rt == null) return;
        m_rt.Resize(m_canvasWidth, m_canvasHeight);
        if (m_canvasMat != null)
        {
            // The canvas goes back into the slot it was bound to, since "_RenderTex" also marks
            // the material as the scribble program.
            if (m_canvasMat.GetCanvas("_RenderTex") != null || m_canvasMat.HasProperty("_RenderTex")) m_canvasMat.SetTexture("_RenderTex", m_rt);
            else m_canvasMat.SetTexture("_MainTex", m_rt);
        }
        // The view's texture has a fixed size and is indexed with the canvas width, so a resized
        // canvas needs a new view.
        _view = new CanvasView(m_rt.Width, m_rt.Height, name);
        if (_quad != null) _quad.sprite = null;
        // The previous point was measured in the old canvas's pixels; ending the stroke keeps it
        // from being joined to a new point.
        m_isDrawing = false;
    }

    // ---------- fills ----------

    public void ResetCanvas()
    {
        if (m_rt == null) return;
        var c = m_canvasColor;
        // An eraser starts from a fully covered canvas that its strokes take away; the other types
        // start at alpha 0 and build up.
        if (m_isEraser) m_rt.Clear(new Color(c.r, c.g, c.b, 1f));
        else if (IsLineType) m_rt.Clear(Color.clear);
        else m_rt.Clear(new Color(c.r, c.g, c.b, 0f));
    }

    /// <summary>
    /// Unlike ResetCanvas this ignores the type, so on an eraser's canvas the result is everything
    /// erased rather than everything restored.
    /// </summary>
    public void ClearCanvas() => m_rt?.Clear(Color.clear);

    public void ResetImage_fun()
    {
        if (m_rt == null) return;
        m_rt.Clear(Color.clear);
        if (m_sourceTex != null) m_rt.CopyFrom(m_sourceTex);
    }

    /// <summary>
    /// Puts the canvas in the state a finished job would have: an eraser's coverage drops to 0,
    /// another painter's canvas receives the source. Line painters have no finished state and are
    /// left alone. CompleteCheak calls it once enough has been rubbed.
    /// </summary>
    public void ShowScribbleComplete()
    {
        if (m_rt == null || paintType is not (PaintType.Scribble or PaintType.None)) return;
        var c = m_canvasColor;
        if (m_isEraser) m_rt.Clear(new Color(c.r, c.g, c.b, 0f));
        else if (m_sourceTex != null) m_rt.CopyFrom(m_sourceTex);
    }

    // ---------- strokes ----------

    /// <summary>The canvas texture coordinate under a world point.</summary>
    public Vector2 SpriteHitPoint2UV(Vector3 worldPoint)
    {
        Matrix3x2.Invert(transform.WorldMatrix(), out var inv);
        var local = Vector2.Transform(new Vector2(worldPoint.X, worldPoint.Y), inv);
        float w = m_rt?.Width ?? m_canvasWidth, h = m_rt?.Height ?? m_canvasHeight;
        // The object's origin is the canvas centre: on a 512 wide canvas, local x 0 gives 0.5 and
        // 1.28 gives (128 + 256) / 512 = 0.75. Nothing is clamped, so points off the canvas fall
        // outside 0..1.
        return new Vector2((100f * local.X + w / 2f) / w, (100f * local.Y + h / 2f) / h);
    }

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not intersect.
    /// </summary>
    public static bool Intersect(Rect a, Rect b) =>
        b.x < a.x + a.width && a.x < b.x + b.width && a.y < b.y + b.height && b.y < a.y + a.height;

    public void Drawing(Vector3 screenPos, Camera? camera = null, bool drawOutside = false)
    {
        if (!m_inited || m_rt == null) return;
        var uv = SpriteHitPoint2UV((camera ?? Camera.main).ScreenToWorldPoint(screenPos));
        int w = m_rt.Width, h = m_rt.Height;
        m_uv = new Rect(m_uv.x, m_uv.y, w, h);
        // Canvas rows count from the top while the texture coordinate counts from the bottom, so y
        // is flipped: 0.75 on a 512 high canvas becomes row 128.
        var p = new Vector3(uv.X * w, h - uv.Y * h, 0);
        if (!m_isDrawing)
        {
            m_isDrawing = true;
            // The first call has equal points and both draw methods return on that, so a press
            // without movement leaves no paint.
            m_prevMousePosition = p;
        }
        if (paintType == PaintType.DrawColorfulLine && paintColorful.Count > 0)
        {
            int n = paintColorful.Count;
            // The double remainder brings any index into 0..n-1, even after the list has shrunk or
            // for a negative value: -1 with 3 colours gives 2.
            int idx = ((m_colorfulIndex % n) + n) % n;
            float k = Time.deltaTime * colorChangeRate;
            // Each call closes a share k of the remaining gap, so the colour eases towards its
            // target without quite arriving. At rate 1 and 60 calls a second the target moves on
            // after about a second, with roughly a third of the gap left.
            m_penColor = Color.Lerp(m_penColor, paintColorful[idx], Math.Clamp(k, 0f, 1f));
            m_colorfulTime += k;
            if (m_colorfulTime > 1f)
            {
                m_colorfulIndex = (idx + 1) % n;
                m_colorfulTime = 0f;
            }
        }
        // Must follow the colour step above and precede the draw, so this segment uses the new
        // colour.
        if (IsLineType) m_penMat?.SetColor("_Color", m_penColor);
        if (useVectorGraphic) VectorGraphicDraw(p, m_prevMousePosition, drawOutside);
        else LerpDraw(p, m_prevMousePosition, drawOutside);
        m_prevMousePosition = p;
    }

    /// <summary>
    /// Without this call the next Drawing would be joined by a stroke to where the last one
    /// stopped.
    /// </summary>
    public void EndDraw() => m_isDrawing = false;

    /// <summary>Discs at both points as one strip, joined by a quad; a None painter also sounds and counts make-up.</summary>
    public void VectorGraphicDraw(Vector3 current, Vector3 prev, bool drawOutside)
    {
        if (m_rt == null) return;
        if (current == prev)
        {
            // The pointer is resting, so the brush sound stops; it starts again with the next
            // movement.
            if (paintType == PaintType.None) _audiosource?.Stop();
            return;
        }
        float r = penTex != null ? brushScale * penTex.Width * 0.5f : brushScale;
        if (!drawOutside && !Intersect(new Rect(current.X - r, current.Y - r, r, r), new Rect(0, 0, m_rt.Width, m_rt.Height))) return;
        if (paintType == PaintType.None)
        {
            if (_audiosource != null && !_audiosource.isPlaying) PlayBrushSound();
            CountMakeup();
        }
        // Written as a negated test so that a NaN radius is refused along with zero and negative
        // ones.
        if (m_penMat == null || !(r > 0f)) return;
        var mat = m_penMat;
        var sf = mat.GetBlendFactor("_BlendSrc");
        var df = mat.GetBlendFactor("_BlendDst");
        float cutoff = mat.GetFloat("_Cutoff");
        var col = mat.color;
        var vc = new Color(col.r, col.g, col.b, mat.GetFloat("_Alpha"));
        // Every vertex samples the centre of the pen texture, so the whole segment has one flat
        // colour.
        var uv = new Vector2(0.5f, 0.5f);
        var a0 = new Vector2(prev.X, prev.Y);
        var c0 = new Vector2(current.X, current.Y);
        int count = 0;
        // Walks round both circles in steps of 0.2 radians, from -0.2 to 6.4, so the ends overlap
        // and no gap is left. The six vertices per step alternate between the discs, so some strip
        // triangles span both; they still lie within the outline of discs and band, which
        // StrokeUnion relies on.
        for (float a = -0.2f; a < 6.28318f && count + 6 <= _strip.Length - 4;)
        {
            float b = a + 0.2f;
            var da = r * new Vector2(MathF.Sin(a), MathF.Cos(a));
            var db = r * new Vector2(MathF.Sin(b), MathF.Cos(b));
            _strip[count++] = new PaintVertex(a0, uv, vc);
            _strip[count++] = new PaintVertex(a0 + da, uv, vc);
            _strip[count++] = new PaintVertex(a0 + db, uv, vc);
            _strip[count++] = new PaintVertex(c0, uv, vc);
            _strip[count++] = new PaintVertex(c0 + da, uv, vc);
            _strip[count++] = new PaintVertex(c0 + db, uv, vc);
            a = b;
        }
        var tex = mat.mainTexture;
        var d = c0 - a0;
        float len = d.Length();
        d = len > 0.00001f ? d / len : Vector2.Zero;
        // Sideways offset of length r. The corners below go round the outline in order, as two
        // triangles cut from them must together fill the rectangle.
        var nrm = r * new Vector2(-d.Y, d.X);
        _strip[count] = new PaintVertex(a0 + nrm, uv, vc);
        _strip[count + 1] = new PaintVertex(a0 - nrm, uv, vc);
        _strip[count + 2] = new PaintVertex(c0 - nrm, uv, vc);
        _strip[count + 3] = new PaintVertex(c0 + nrm, uv, vc);
        uint fragment = RenderCanvas.FlatFragment(tex, uv, vc);
        if (RenderCanvas.BlendsIdempotently(fragment, sf, df))
        {
            // Overlaps cannot show, so the strip and the quad are one shape drawn once.
            StrokeUnion(a0, c0, r, count, fragment, sf, df, cutoff);
            return;
        }
        // Here each overlap of triangles blends again, so a translucent or additive pen builds up
        // within one segment.
        m_rt.DrawTriangleStrip(_strip.AsSpan(0, count), tex, sf, df, cutoff);
        m_rt.DrawQuad(_strip[count], _strip[count + 1], _strip[count + 2], _strip[count + 3], tex, sf, df, cutoff);
    }

    /// <summary>
    /// One byte per pixel of the segment's box: 0 is uncovered, 1 covered, 2 still to be tested.
    /// The buffer is kept between segments and grows when a larger box needs it.
    /// </summary>
    private byte[] _cover = Array.Empty<byte>();

    /// <summary>
    /// The pixels the strip's triangles and the quad cover, found without drawing each triangle:
    /// well inside a disc or the band is covered, beyond the radius is not, and only the thin rim
    /// between is tested against the triangles themselves. Works row by row on intervals.
    /// </summary>
    private void StrokeUnion(Vector2 p, Vector2 c, float r, int stripCount, uint fragment, BlendFactor sf, BlendFactor df, float cutoff)
    {
        var canvas = m_rt!;
        // The strip has new positions but the same vertex count as last time, so the count alone
        // would not show that the stored boxes are stale.
        _triBoxCount = -1;
        const float eps = 1e-3f;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p.X, c.X) - r - 1)), x1 = Math.Min(canvas.Width, (int)MathF.Ceiling(MathF.Max(p.X, c.X) + r + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p.Y, c.Y) - r - 1)), y1 = Math.Min(canvas.Height, (int)MathF.Ceiling(MathF.Max(p.Y, c.Y) + r + 1));
        if (x0 >= x1 || y0 >= y1) return;
        int w = x1 - x0, h = y1 - y0;
        if (_cover.Length < w * h) _cover = new byte[Math.Max(w * h, _cover.Length * 2)];
        var cover = _cover.AsSpan(0, w * h);
        cover.Clear();
        // A circle drawn in 0.2 radian steps is a polygon whose flat sides come as near as r times
        // cos 0.1. For r = 20 everything within about 19.9 is surely covered and nothing beyond 20
        // is; the margin absorbs float error.
        float rin = r * MathF.Cos(0.1f) - eps, rOut = r + eps;
        var seg = c - p;
        float len = seg.Length();
        bool band = len > 0.00001f;
        var dir = band ? seg / len : Vector2.Zero;
        bool any = false;
        for (int y = y0; y < y1; y++)
        {
            float qy = y + 0.5f;
            var row = cover.Slice((y - y0) * w, w);
            // Outer: everything any triangle could cover; marked 2 (to be decided).
            float lo = float.MaxValue, hi = float.MinValue;
            Chord(p, qy, rOut, ref lo, ref hi);
            Chord(c, qy, rOut, ref lo, ref hi);
            // The outer run is the joint extent of both discs and the band on this row.
            if (band) BandSpan(p, dir, len, qy, rOut, -eps, len + eps, ref lo, ref hi);
            if (!Mark(row, x0, lo, hi, 2)) continue;
            // Inner: surely covered; marked 1.
            float a = float.MaxValue, b = float.MinValue;
            if (Chord(p, qy, rin, ref a, ref b)) any |= Mark(row, x0, a, b, 1);
            a = float.MaxValue; b = float.MinValue;
            if (Chord(c, qy, rin, ref a, ref b)) any |= Mark(row, x0, a, b, 1);
            a = float.MaxValue; b = float.MinValue;
            // The quad's long sides are straight, so the band is surely covered right up to r,
            // without the polygon's loss.
            if (band && BandSpan(p, dir, len, qy, r - eps, eps, len - eps, ref a, ref b)) any |= Mark(row, x0, a, b, 1);
            // Visits each pixel still marked 2. IndexOf searches the rest of the row and returns a
            // position relative to i + 1, which is added back.
            for (int i = row.IndexOf((byte)2); i >= 0; i = row.Slice(i + 1).IndexOf((byte)2) is int next and >= 0 ? i + 1 + next : -1)
            {
                bool hit = RimCovered(new Vector2(x0 + i + 0.5f, qy), stripCount);
                // Settles the pixel as 1 or 0, so no 2 is left when the cover reaches
                // BlendCovered.
                row[i] = hit ? (byte)1 : (byte)0;
                any |= hit;
            }
        }
        if (any) canvas.BlendCovered(new PixelRect(x0, y0, w, h), cover, w, fragment, sf, df, cutoff);
    }

    /// <summary>Widens [lo, hi] by the row's chord of a disc; false when the row misses it.</summary>
    private static bool Chord(Vector2 centre, float qy, float radius, ref float lo, ref float hi)
    {
        // Pythagoras on the row's distance from the centre: radius 5 at distance 3 leaves 25 - 9 =
        // 16, so the chord reaches 4 to each side.
        float dy = qy - centre.Y, k = radius * radius - dy * dy;
        if (!(k > 0f)) return false;
        float half = MathF.Sqrt(k);
        lo = MathF.Min(lo, centre.X - half);
        hi = MathF.Max(hi, centre.X + half);
        return true;
    }

    /// <summary>Widens [lo, hi] by the row's run where |lateral| &lt; halfWidth and tMin &lt; t &lt; tMax along the segment.</summary>
    private static bool BandSpan(Vector2 p, Vector2 dir, float len, float qy, float halfWidth, float tMin, float tMax, ref float lo, ref float hi)
    {
        float ry = qy - p.Y;
        // Starts with the whole row and narrows it by the sideways limit, then by the limit along
        // the segment. For a level segment from x = 10 of length 20 and limits 0 and 20, the run
        // is 10..30.
        float a = float.MinValue, b = float.MaxValue;
        // lateral = (X - p.x)·dir.y - ry·dir.x
        if (MathF.Abs(dir.Y) > 1e-9f)
        {
            float l1 = p.X + (ry * dir.X - halfWidth) / dir.Y, l2 = p.X + (ry * dir.X + halfWidth) / dir.Y;
            // The sign of dir.Y decides which of the two crossings is on the left, so they are
            // sorted with Min and Max.
            a = MathF.Max(a, MathF.Min(l1, l2)); b = MathF.Min(b, MathF.Max(l1, l2));
        }
        else if (MathF.Abs(ry * dir.X) >= halfWidth) return false;
        // t = (X - p.x)·dir.x + ry·dir.y
        if (MathF.Abs(dir.X) > 1e-9f)
        {
            float t1 = p.X + (tMin - ry * dir.Y) / dir.X, t2 = p.X + (tMax - ry * dir.Y) / dir.X;
            a = MathF.Max(a, MathF.Min(t1, t2)); b = MathF.Min(b, MathF.Max(t1, t2));
        }
        else
        {
            // On an upright segment the position along it is fixed for the row, so this too is a
            // plain yes or no.
            float t = ry * dir.Y;
            if (t <= tMin || t >= tMax) return false;
        }
        // An empty run leaves lo and hi untouched, so the caller's interval stays as the other
        // shapes made it.
        if (!(a < b)) return false;
        lo = MathF.Min(lo, a);
        hi = MathF.Max(hi, b);
        return true;
    }

    /// <summary>Sets the row's pixels whose centres lie in [lo, hi] to the value (1 overrides 2); false when none.</summary>
    private static bool Mark(Span<byte> row, int x0, float lo, float hi, byte value)
    {
        // Also refuses an interval that nothing widened, where lo is still the largest float and
        // hi the smallest.
        if (!(lo <= hi)) return false;
        // The radii already carry a small margin, so centres inside the run are inside the shape.
        int from = Math.Max(0, (int)MathF.Ceiling(lo - 0.5f) - x0), to = Math.Min(row.Length, (int)MathF.Floor(hi - 0.5f) - x0 + 1);
        if (from >= to) return false;
        row.Slice(from, to - from).Fill(value);
        return true;
    }

    /// <summary>
    /// Bounding box of each strip triangle, indexed by its first vertex: X and Y hold the minimum,
    /// Z and W the maximum.
    /// </summary>
    private readonly Vector4[] _triBoxes = new Vector4[6 * 40 + 4];
    private int _triBoxCount = -1;

    /// <summary>Whether any strip triangle or the quad covers the point; boxes first, edges only for the few that hold it.</summary>
    private bool RimCovered(Vector2 q, int stripCount)
    {
        // The boxes are built at the first rim pixel of a segment and reused for the rest of it.
        if (_triBoxCount != stripCount)
        {
            for (int i = 0; i + 2 < stripCount; i++)
            {
                Vector2 a = _strip[i].Position, b = _strip[i + 1].Position, c = _strip[i + 2].Position;
                _triBoxes[i] = new Vector4(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Y, MathF.Min(b.Y, c.Y)),
                    MathF.Max(a.X, MathF.Max(b.X, c.X)), MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
            }
            _triBoxCount = stripCount;
        }
        for (int i = 0; i + 2 < stripCount; i++)
        {
            var box = _triBoxes[i];
            if (q.X < box.X || q.X > box.Z || q.Y < box.Y || q.Y > box.W) continue;
            if (RenderCanvas.TriangleCovers(_strip[i].Position, _strip[i + 1].Position, _strip[i + 2].Position, q)) return true;
        }
        // The quad's corners sit directly behind the strip, so _strip must still hold what
        // VectorGraphicDraw wrote for this segment.
        var qa = _strip[stripCount].Position; var qb = _strip[stripCount + 1].Position;
        var qc = _strip[stripCount + 2].Position; var qd = _strip[stripCount + 3].Position;
        return RenderCanvas.TriangleCovers(qa, qb, qc, q) || RenderCanvas.TriangleCovers(qc, qd, qa, q);
    }

    /// <summary>Stamps the pen texture along the path, every drawLerpDamp of the pen's size.</summary>
    public void LerpDraw(Vector3 current, Vector3 prev, bool drawOutside)
    {
        if (m_rt == null || m_penMat == null || penTex == null || current == prev) return;
        float pw = brushScale * penTex.Width, ph = brushScale * penTex.Height;
        // A pen of 50 by 80 pixels with a damp of 0.02 is stamped every pixel, measured on its
        // shorter side.
        float step = drawLerpDamp * MathF.Min(pw, ph);
        // A step of zero would keep the loop below from ever reaching the end.
        if (!(step > 0f)) return;
        var from = new Vector2(prev.X, prev.Y);
        var delta = new Vector2(current.X, current.Y) - from;
        float dist = delta.Length();
        var canvasRect = new Rect(0, 0, m_rt.Width, m_rt.Height);
        // Stamps from the previous point up to, but not including, the current one; the next
        // segment begins there, so the joint is not stamped twice.
        for (float s = 0f; s < dist; s += step)
        {
            var p = from + delta * (s / dist) - new Vector2(pw, ph) / 2f;
            var rect = new Rect(p.X, p.Y, pw, ph);
            // Skips this stamp and goes on, since later ones on the path may reach the canvas.
            if (!drawOutside && !Intersect(rect, canvasRect)) continue;
            _ = DrawTexture(m_rt, rect, penTex, m_penMat);
        }
    }

    public void ClickDraw(Vector3 screenPos, Camera? camera = null, Texture? pen = null, float penScale = 1f, Material? drawMat = null, RenderCanvas? rt = null)
    {
        pen ??= penTex;
        drawMat ??= m_penMat;
        var target = rt ?? m_rt;
        if (pen == null || drawMat == null || target == null || m_rt == null) return;
        var uv = SpriteHitPoint2UV((camera ?? Camera.main).ScreenToWorldPoint(screenPos));
        if (!(uv.X >= 0 && uv.X < m_uv.width && uv.Y >= 0 && uv.Y < m_uv.height)) return;
        int w = m_rt.Width, h = m_rt.Height;
        m_uv = new Rect(m_uv.x, m_uv.y, w, h);
        float pw = pen.Width * penScale, ph = pen.Height * penScale;
        var rect = new Rect(uv.X * w - pw / 2f, h - uv.Y * h - ph / 2f, pw, ph);
        if (!Intersect(rect, new Rect(0, 0, w, h))) return;
        m_penMat?.SetColor("_Color", m_penColor);
        // A stamp that the program refused is neither recorded nor counted.
        if (!DrawTexture(target, rect, pen, drawMat)) return;
        lastClickRect = rect;
        clickCount++;
    }

    /// <summary>Where the last click stamp landed, in canvas pixels.</summary>
    public Rect lastClickRect { get; private set; }

    /// <summary>Click stamps drawn so far.</summary>
    public int clickCount { get; private set; }

    /// <summary>One textured rectangle through a material, as its program draws it; false when the program has nothing to draw.</summary>
    private bool DrawTexture(RenderCanvas target, Rect rect, Texture tex, Material mat)
    {
        var sf = mat.GetBlendFactor("_BlendSrc");
        var df = mat.GetBlendFactor("_BlendDst");
        float cutoff = mat.GetFloat("_Cutoff");
        var col = mat.color;
        var tint = new Color(col.r, col.g, col.b, mat.GetFloat("_Alpha"));
        var paint = mat.GetCanvas("_RenderTex");
        if (paint != null)
        {
            // The scribble program: the source where the bound canvas holds paint; the pen's pixels are never read.
            var source = mat.GetTexture("_SourceTex");
            // With the bound canvas as target, the stamp would read coverage from the pixels it is
            // writing, so it is refused.
            if (source == null || ReferenceEquals(paint, target)) return false;
            target.Stamp(source, new PixelRect(0, 0, source.Width, source.Height), rect, sf, df, tint, cutoff, paint);
            return true;
        }
        // The material keeps this texture, so later vector strokes through the same material take
        // their colour from it.
        mat.mainTexture = tex;
        if (ReferenceEquals(tex, target.Texture))
        {
            // Never read the pixels being written: draw from a copy.
            if (_selfCopy == null || _selfCopy.Width != tex.Width || _selfCopy.Height != tex.Height) _selfCopy = new Texture(tex.Width, tex.Height);
            tex.Pixels.AsSpan().CopyTo(_selfCopy.Pixels);
            tex = _selfCopy;
        }
        target.Stamp(tex, new PixelRect(0, 0, tex.Width, tex.Height), rect, sf, df, tint, cutoff);
        return true;
    }

    // ---------- make-up bookkeeping ----------

    private void PlayBrushSound()
    {
        if (_audiosource == null) return;
        // The sound service has priority when it exists; the object's own source plays only
        // without it, and only while sound is not stopped.
        if (PlaySound.Instance is { } service) service.PlaySfx(_audiosource.gameObject);
        else if (!PlaySound.isStopTheVolume) _audiosource.Play();
    }

    private static void CountMakeup()
    {
        var gm = GameManager.Instance;
        // Works once per raised flag: resetting RenderVal keeps later segments from doing it again
        // until it is set to 1 elsewhere.
        if (gm.RenderVal == 1)
        {
            gm.Makeup = "item";
            MakeUpButtons.lastSelectedButton?.Tick?.SetActive(true);
            gm.RenderVal = 0;
        }
        var mc = MakeUpController.instance;
        if (mc == null) return;
        // Each area counts once a look; the table keeps the day and the target.
        switch ((CharacterItems)gm.MakeupType)
        {
            // The zero test runs first, so Raise is not called for an area already counted. If
            // Raise returns false the mark stays 0 and the next segment tries again.
            case CharacterItems.EyeBrow when mc.e1 == 0 && DailyTaskTable.Raise(EyebrowTask):
                mc.e1 = 1;
                break;
            case CharacterItems.BlushOn when mc.b1 == 0 && DailyTaskTable.Raise(BlushTask):
                mc.b1 = 1;
                break;
            case CharacterItems.Lipstick when mc.l1 == 0 && DailyTaskTable.Raise(LipstickTask):
                mc.l1 = 1;
                break;
        }
    }

    // ---------- showing ----------

    /// <summary>Brings what the quad shows up to date with the canvas; only changed pixels are redone and uploaded.</summary>
    public void Present()
    {
        if (m_rt == null || m_canvasMat == null || _view == null || _quad == null) return;
        bool scribble = m_canvasMat.GetCanvas("_RenderTex") != null;
        _view.Update(m_rt, m_canvasMat, scribble);
        // With no visible pixel the sprite is removed, so the renderer has nothing to draw.
        _quad.sprite = _view.IsEmpty ? null : _view.Sprite;
    }

    private static void Blend(Material m, BlendFactor src, BlendFactor dst)
    {
        m.SetFloat("_BlendSrc", (int)src);
        m.SetFloat("_BlendDst", (int)dst);
    }
}
