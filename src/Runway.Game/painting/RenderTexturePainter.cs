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
public sealed partial class RenderTexturePainter : Behaviour
{
    public const string EyebrowTask = StoreKeys.Use2EyeBrows;
    public const string LipstickTask = StoreKeys.UseLipstick;
    public const string BlushTask = StoreKeys.UseBlushon;
    public const string DayKey = StoreKeys.Day;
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
