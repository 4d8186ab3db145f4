/*
 * Turns pointer positions into paint on the canvas. Drawing maps a screen point to canvas pixels,
 * pairs it with the previous point and hands both to VectorGraphicDraw or LerpDraw; EndDraw breaks
 * that chain between strokes. ClickDraw stamps once, without a path. Init must have run first, and
 * the result shows only after Present.
 */
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class RenderTexturePainter
{
    // ---------- strokes ----------

    /// <summary>The canvas texture coordinate under a world point.</summary>
    public Vector2 SpriteHitPoint2UV(Vector3 worldPoint)
    {
        Matrix3x2.Invert(transform.WorldMatrix(), out var inv);
        var local = Vector2.Transform(new Vector2(worldPoint.X, worldPoint.Y), inv);
        float w = m_rt?.Width ?? m_canvasWidth, h = m_rt?.Height ?? m_canvasHeight;
        // The origin is the canvas centre at 100 pixels a unit: on a 512 canvas a local x of 1.28
        // gives (128 + 256) / 512 = 0.75. Points off the canvas fall outside 0 to 1 and are not
        // clamped.
        return new Vector2((100f * local.X + w / 2f) / w, (100f * local.Y + h / 2f) / h);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not intersect.
    /// </summary>
    public static bool Intersect(Rect a, Rect b) =>
        b.x < a.x + a.width && a.x < b.x + b.width && a.y < b.y + b.height && b.y < a.y + a.height;

    public void Drawing(Vector3 screenPos, Camera? camera = null, bool drawOutside = false)
    {
        if (!m_inited || m_rt == null) return;
        var uv = SpriteHitPoint2UV((camera ?? Camera.main).ScreenToWorldPoint(screenPos));
        int w = m_rt.Width, h = m_rt.Height;
        m_uv = new Rect(m_uv.x, m_uv.y, w, h);
        // Canvas rows run downwards while uv.Y runs up: 0.75 on a 512 canvas is row 128.
        var p = new Vector3(uv.X * w, h - uv.Y * h, 0);
        if (!m_isDrawing)
        {
            m_isDrawing = true;
            // The first point of a stroke is its own predecessor, and both draw methods return on
            // equal points, so a press paints nothing until it moves.
            m_prevMousePosition = p;
        }
        if (paintType == PaintType.DrawColorfulLine && paintColorful.Count > 0)
        {
            int n = paintColorful.Count;
            // Brings any index into 0 to n - 1, even after the list has shrunk: 5 with three
            // colours gives 2, and -1 also gives 2.
            int idx = ((m_colorfulIndex % n) + n) % n;
            float k = Time.deltaTime * colorChangeRate;
            m_penColor = Color.Lerp(m_penColor, paintColorful[idx], Math.Clamp(k, 0f, 1f));
            // Sums unclamped time, so at a rate of 1 the target colour changes after about a
            // second of drawing.
            m_colorfulTime += k;
            if (m_colorfulTime > 1f)
            {
                m_colorfulIndex = (idx + 1) % n;
                m_colorfulTime = 0f;
            }
        }
        // The penColor setter stores only the field; line pens pick the change up here.
        if (IsLineType) m_penMat?.SetColor("_Color", m_penColor);
        if (useVectorGraphic) VectorGraphicDraw(p, m_prevMousePosition, drawOutside);
        else LerpDraw(p, m_prevMousePosition, drawOutside);
        m_prevMousePosition = p;
    }

    /// <summary>
    /// Without this call the next Drawing would join its point to the end of the last stroke.
    /// </summary>
    public void EndDraw() => m_isDrawing = false;

    /// <summary>
    /// The disc's rim as (sin, cos) of the angles a brush segment steps through, made once: the same
    /// angles, summed in the same float steps, as working them out every frame gave.
    /// </summary>
    private static readonly Vector2[] DiscRim = MakeDiscRim();

    private static Vector2[] MakeDiscRim()
    {
        var rim = new List<Vector2>();
        // Steps of 0.2 from -0.2 to 6.4 give 34 points, a little over a full turn, so the rim
        // closes. StrokeUnion's cos(0.1) is the cosine of half this step, so the two must change
        // together.
        float a = -0.2f;
        rim.Add(new Vector2(MathF.Sin(a), MathF.Cos(a)));
        for (; a < 6.28318f;)
        {
            float b = a + 0.2f;
            rim.Add(new Vector2(MathF.Sin(b), MathF.Cos(b)));
            a = b;
        }
        return rim.ToArray();
    }

    /// <summary>Discs at both points as one strip, joined by a quad; a None painter also sounds and counts make-up.</summary>
    public void VectorGraphicDraw(Vector3 current, Vector3 prev, bool drawOutside)
    {
        if (m_rt == null) return;
        // A brush held still paints nothing, and a None painter's sound stops.
        if (current == prev)
        {
            if (paintType == PaintType.None) _audiosource?.Stop();
            return;
        }
        // With a pen texture the radius is half its scaled width: 64 pixels at 0.75 give 24.
        // Without one, brushScale is itself the radius in pixels.
        float r = penTex != null ? brushScale * penTex.Width * 0.5f : brushScale;
        if (!drawOutside && !Intersect(new Rect(current.X - r, current.Y - r, r, r), new Rect(0, 0, m_rt.Width, m_rt.Height))) return;
        if (paintType == PaintType.None)
        {
            // Runs for each segment, so the check keeps a playing sound from restarting.
            if (_audiosource != null && !_audiosource.isPlaying) PlayBrushSound();
            CountMakeup();
        }
        // Written as a negation so that a NaN radius is rejected too.
        if (m_penMat == null || !(r > 0f)) return;
        var mat = m_penMat;
        var sf = mat.GetBlendFactor("_BlendSrc");
        var df = mat.GetBlendFactor("_BlendDst");
        float cutoff = mat.GetFloat("_Cutoff");
        var col = mat.color;
        var vc = new Color(col.r, col.g, col.b, mat.GetFloat("_Alpha"));
        // Every vertex samples the centre of the pen texture, so the stroke is one flat colour and
        // the pen's soft edge does not show.
        var uv = new Vector2(0.5f, 0.5f);
        var a0 = new Vector2(prev.X, prev.Y);
        var c0 = new Vector2(current.X, current.Y);
        int count = 0;
        var rim = DiscRim;
        // The 33 rim steps take 198 vertices. The bound keeps four slots free at the end of _strip
        // for the quad.
        for (int k = 0; k + 1 < rim.Length && count + 6 <= _strip.Length - 4; k++)
        {
            var da = r * rim[k];
            var db = r * rim[k + 1];
            // Centre and two rim points at the old position, then the same at the new one. Each
            // three consecutive vertices form a triangle, and RimCovered reads them the same way,
            // so the order matters.
            _strip[count++] = new PaintVertex(a0, uv, vc);
            _strip[count++] = new PaintVertex(a0 + da, uv, vc);
            _strip[count++] = new PaintVertex(a0 + db, uv, vc);
            _strip[count++] = new PaintVertex(c0, uv, vc);
            _strip[count++] = new PaintVertex(c0 + da, uv, vc);
            _strip[count++] = new PaintVertex(c0 + db, uv, vc);
        }
        var tex = mat.mainTexture;
        var d = c0 - a0;
        float len = d.Length();
        // A near-zero length would blow up the division; a zero direction collapses the quad to no
        // width and leaves the discs.
        d = len > 0.00001f ? d / len : Vector2.Zero;
        var nrm = r * new Vector2(-d.Y, d.X);
        // Stored just past the strip, going round the quad's edge, where RimCovered expects the
        // four corners.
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
        // Here overlaps can change the result, so the strip and the quad are drawn as they stand.
        m_rt.DrawTriangleStrip(_strip.AsSpan(0, count), tex, sf, df, cutoff);
        m_rt.DrawQuad(_strip[count], _strip[count + 1], _strip[count + 2], _strip[count + 3], tex, sf, df, cutoff);
    }

    /// <summary>Stamps the pen texture along the path, every drawLerpDamp of the pen's size.</summary>
    public void LerpDraw(Vector3 current, Vector3 prev, bool drawOutside)
    {
        if (m_rt == null || m_penMat == null || penTex == null || current == prev) return;
        float pw = brushScale * penTex.Width, ph = brushScale * penTex.Height;
        float step = drawLerpDamp * MathF.Min(pw, ph);
        // A zero or negative step would never reach the end of the path.
        if (!(step > 0f)) return;
        var from = new Vector2(prev.X, prev.Y);
        var delta = new Vector2(current.X, current.Y) - from;
        float dist = delta.Length();
        var canvasRect = new Rect(0, 0, m_rt.Width, m_rt.Height);
        // The end point is left out because the next segment starts on it: a distance of 2.5 with
        // a step of 1 stamps at 0, 1 and 2.
        for (float s = 0f; s < dist; s += step)
        {
            var p = from + delta * (s / dist) - new Vector2(pw, ph) / 2f;
            var rect = new Rect(p.X, p.Y, pw, ph);
            // Only this stamp is skipped, as the path may still enter the canvas further on.
            if (!drawOutside && !Intersect(rect, canvasRect)) continue;
            _ = DrawTexture(m_rt, rect, penTex, m_penMat);
        }
    }

    public void ClickDraw(Vector3 screenPos, Camera? camera = null, Texture? pen = null, float penScale = 1f, Material? drawMat = null, RenderCanvas? rt = null)
    {
        pen ??= penTex;
        drawMat ??= m_penMat;
        var target = rt ?? m_rt;
        // m_rt is needed even when another target is given, since the position is worked out from
        // its size.
        if (pen == null || drawMat == null || target == null || m_rt == null) return;
        var uv = SpriteHitPoint2UV((camera ?? Camera.main).ScreenToWorldPoint(screenPos));
        if (!(uv.X >= 0 && uv.X < m_uv.width && uv.Y >= 0 && uv.Y < m_uv.height)) return;
        int w = m_rt.Width, h = m_rt.Height;
        m_uv = new Rect(m_uv.x, m_uv.y, w, h);
        float pw = pen.Width * penScale, ph = pen.Height * penScale;
        // Centres the stamp on the point: the middle of a 512 canvas with a 64 pixel pen starts at
        // (224, 224).
        var rect = new Rect(uv.X * w - pw / 2f, h - uv.Y * h - ph / 2f, pw, ph);
        if (!Intersect(rect, new Rect(0, 0, w, h))) return;
        // Only the painter's own pen material takes m_penColor; a different drawMat keeps its own
        // colour.
        m_penMat?.SetColor("_Color", m_penColor);
        if (!DrawTexture(target, rect, pen, drawMat)) return;
        // Recorded only after a stamp was drawn, so a refused click leaves both values as they
        // were.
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
            // The canvas that decides where the source shows cannot also be the one written to.
            if (source == null || ReferenceEquals(paint, target)) return false;
            target.Stamp(source, new PixelRect(0, 0, source.Width, source.Height), rect, sf, df, tint, cutoff, paint);
            return true;
        }
        // The material keeps this texture afterwards, and VectorGraphicDraw reads it back from the
        // pen material.
        mat.mainTexture = tex;
        if (ReferenceEquals(tex, target.Texture))
        {
            // Never read the pixels being written: draw from a copy.
            if (_selfCopy == null || _selfCopy.Width != tex.Width || _selfCopy.Height != tex.Height) _selfCopy = new Texture(tex.Width, tex.Height);
            // Copied anew for each stamp, because the previous one may have changed the canvas;
            // only the buffer is reused while the size matches.
            tex.Pixels.AsSpan().CopyTo(_selfCopy.Pixels);
            tex = _selfCopy;
        }
        target.Stamp(tex, new PixelRect(0, 0, tex.Width, tex.Height), rect, sf, df, tint, cutoff);
        return true;
    }
}
