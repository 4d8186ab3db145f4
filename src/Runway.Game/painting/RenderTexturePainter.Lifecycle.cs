/*
 * Builds, resizes, refills and tears down what a painter needs before it can draw. Init makes the
 * canvas first, because the materials bind it and CreateQuad returns without it, then the canvas
 * material that Present shows through, the pen material that strokes blend with, and the first
 * fill. Blend factors and fill depend on paintType and m_isEraser. Dispose drops it all and clears
 * m_inited, so Init can run again.
 */
using Runway.Platform;

namespace Runway.Game;

public sealed partial class RenderTexturePainter
{
    // ---------- lifecycle ----------

    protected override void Start()
    {
        // Off by default, so an owner that sets size, type and textures in code calls Init itself
        // afterwards.
        if (isAutoInit) Init();
    }

    protected override void LateUpdate() => Present();

    protected override void OnDestroy()
    {
        if (isAutoDestroy) Dispose();
    }

    public void Init()
    {
        // A second call changes nothing until Dispose has cleared the flag.
        if (m_inited) return;
        m_inited = true;
        if (m_canvasWidth < 2) m_canvasWidth = DefaultSize;
        if (m_canvasHeight < 2) m_canvasHeight = DefaultSize;
        // A source of at least 2 by 2 pixels overrides the configured size. Otherwise that size
        // stands, with 512 in place of any side under 2.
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
                m_canvasColor = new Color(1, 1, 1, 1);
                m_canvasMat = CreateMat(paint, m_canvasColor, (int)BlendFactor.One, (int)BlendFactor.OneMinusSrcAlpha, 1f, 0f);
                m_canvasMat.SetTexture("_MainTex", m_rt);
                break;
            case PaintType.Scribble:
                m_canvasMat = CreateMat(m_scribbleShader ?? PaintShaders.Scribble, m_canvasColor, (int)BlendFactor.SrcAlpha, (int)BlendFactor.OneMinusSrcAlpha, 1f, 0.02f);
                m_canvasMat.SetTexture("_SourceTex", m_sourceTex);
                // Binding the canvas as "_RenderTex" marks the scribble program: Present,
                // ResizeCanvas and DrawTexture all test for it.
                m_canvasMat.SetTexture("_RenderTex", m_rt);
                break;
            default:
                m_canvasMat = CreateMat(paint, m_canvasColor, (int)BlendFactor.SrcAlpha, (int)BlendFactor.OneMinusSrcAlpha, 1f, 0.02f);
                m_canvasMat.SetTexture("_MainTex", m_rt);
                break;
        }
        if (m_maskTex != null) m_canvasMat.SetTexture("_MaskTex", m_maskTex);
        CreateQuad(m_canvasMat);

        if (m_isEraser)
        {
            // A zero source factor adds no colour and scales the canvas by one minus the
            // fragment's alpha, so an opaque pen pixel wipes what lies under it.
            m_penMat = CreateMat(paint, m_penColor, (int)BlendFactor.Zero, (int)BlendFactor.OneMinusSrcAlpha, 1f, 0.01f);
            m_canvasColor.a = 1f;
        }
        else if (IsLineType) m_penMat = CreateMat(paint, m_penColor, (int)BlendFactor.SrcAlpha, (int)BlendFactor.OneMinusSrcAlpha, m_penColor.a, 0f);
        else if (paintType == PaintType.None) m_penMat = CreateMat(paint, m_penColor, (int)BlendFactor.SrcAlpha, (int)BlendFactor.OneMinusSrcAlpha, 1f, 0.01f);
        else if (paintType == PaintType.Scribble)
        {
            // A destination factor of One keeps what the canvas holds and adds to it, so scribble
            // strokes build up.
            m_penMat = CreateMat(paint, m_penColor, (int)BlendFactor.SrcAlpha, (int)BlendFactor.One, 1f, 0.01f);
            m_canvasColor.a = 0f;
        }
        if (m_penMat != null && IsLineType) m_penMat.SetFloat("_FactorA", 1f);
        if (m_penMat != null && penTex != null) m_penMat.mainTexture = penTex;

        // ResetCanvas reads m_isEraser, paintType and m_canvasColor, so the fill follows the
        // set-up above.
        if (!isShowSource) ResetCanvas();
        else if (m_sourceTex != null) m_rt.CopyFrom(m_sourceTex);
    }

    /// <summary>
    /// The alpha travels in "_Alpha", apart from the colour, and drawing reads it from there. At
    /// Init m_penColor.a therefore counts only for line pens, which pass it here; the others pass
    /// 1.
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
        // Read before the next line fills _quad. Dispose destroys only a renderer that was added
        // here, never one found on the object.
        _ownQuad = _quad == null;
        _quad ??= gameObject.AddComponent<SpriteRenderer>();
        _quad.sortingLayerName = m_SortingLayerName;
        _quad.sortingOrder = m_SortingOrder;
        _view = new CanvasView(m_rt.Width, m_rt.Height, name);
        // Nothing shows until Present supplies a sprite.
        _quad.sprite = null;
    }

    public void Dispose()
    {
        m_inited = false;
        if (m_rt != null)
        {
            // Must come before m_rt is dropped, since ResetCanvas does nothing without it. A
            // holder of renderTexture is left with a blank canvas.
            ResetCanvas();
            m_rt = null;
        }
        if (_quad != null)
        {
            _quad.sprite = null;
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
        // Before Init the setters only store the size, which Init then uses.
        if (m_rt == null) return;
        m_rt.Resize(m_canvasWidth, m_canvasHeight);
        if (m_canvasMat != null)
        {
            if (m_canvasMat.GetCanvas("_RenderTex") != null || m_canvasMat.HasProperty("_RenderTex")) m_canvasMat.SetTexture("_RenderTex", m_rt);
            else m_canvasMat.SetTexture("_MainTex", m_rt);
        }
        _view = new CanvasView(m_rt.Width, m_rt.Height, name);
        if (_quad != null) _quad.sprite = null;
        // The remembered point is in the old canvas's pixels, so the next Drawing call has to
        // start a new stroke.
        m_isDrawing = false;
    }

    // ---------- fills ----------

    public void ResetCanvas()
    {
        if (m_rt == null) return;
        var c = m_canvasColor;
        // An eraser starts from full alpha and its strokes take it away; other painters start at
        // alpha 0 and gain paint.
        if (m_isEraser) m_rt.Clear(new Color(c.r, c.g, c.b, 1f));
        else if (IsLineType) m_rt.Clear(Color.clear);
        else m_rt.Clear(new Color(c.r, c.g, c.b, 0f));
    }

    /// <summary>
    /// Fully transparent even for an eraser, unlike ResetCanvas.
    /// </summary>
    public void ClearCanvas() => m_rt?.Clear(Color.clear);

    public void ResetImage_fun()
    {
        if (m_rt == null) return;
        // Cleared first, so without a source the canvas ends up blank instead of keeping its
        // strokes.
        m_rt.Clear(Color.clear);
        if (m_sourceTex != null) m_rt.CopyFrom(m_sourceTex);
    }

    public void ShowScribbleComplete()
    {
        // Puts the canvas in its finished state: wiped to alpha 0 for an eraser, the whole source
        // otherwise. Line painters are left alone, and so is a canvas with no source.
        if (m_rt == null || paintType is not (PaintType.Scribble or PaintType.None)) return;
        var c = m_canvasColor;
        if (m_isEraser) m_rt.Clear(new Color(c.r, c.g, c.b, 0f));
        else if (m_sourceTex != null) m_rt.CopyFrom(m_sourceTex);
    }
}
