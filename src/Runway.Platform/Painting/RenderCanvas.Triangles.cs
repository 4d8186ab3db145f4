using System.Numerics;
using System.Runtime.CompilerServices;

namespace Runway.Platform;

public sealed unsafe partial class RenderCanvas
{
    /// <summary>Draws a triangle strip (every three consecutive vertices), textured and tinted by the vertex colours.</summary>
    public void DrawTriangleStrip(ReadOnlySpan<PaintVertex> vertices, Texture? texture, BlendFactor srcFactor, BlendFactor dstFactor, float cutoff = 0f)
    {
        for (int i = 0; i + 2 < vertices.Length; i++)
            DrawTriangle(vertices[i], vertices[i + 1], vertices[i + 2], texture, srcFactor, dstFactor, cutoff);
    }

    /// <summary>Draws a triangle list (three vertices per triangle).</summary>
    public void DrawTriangles(ReadOnlySpan<PaintVertex> vertices, Texture? texture, BlendFactor srcFactor, BlendFactor dstFactor, float cutoff = 0f)
    {
        for (int i = 0; i + 2 < vertices.Length; i += 3)
            DrawTriangle(vertices[i], vertices[i + 1], vertices[i + 2], texture, srcFactor, dstFactor, cutoff);
    }

    /// <summary>Draws a quad a-b-c-d as the triangles (a, b, c) and (c, d, a).</summary>
    public void DrawQuad(in PaintVertex a, in PaintVertex b, in PaintVertex c, in PaintVertex d, Texture? texture,
        BlendFactor srcFactor, BlendFactor dstFactor, float cutoff = 0f)
    {
        DrawTriangle(a, b, c, texture, srcFactor, dstFactor, cutoff);
        DrawTriangle(c, d, a, texture, srcFactor, dstFactor, cutoff);
    }

    /// <summary>
    /// Share (0..1) of the pixels in <paramref name="area"/> whose alpha exceeds
    /// <paramref name="alphaThreshold"/>. With a mask (stretched over the whole canvas) only the
    /// pixels where the mask's alpha is at least 128 count; 0 when the mask leaves none.
    /// </summary>
    public float Coverage(PixelRect area, Texture? mask = null, byte alphaThreshold = 0)
    {
        area = area.Intersect(Bounds);
        if (area.IsEmpty) return 0f;
        long covered = 0, total = 0;
        var thr = new Vector<uint>(alphaThreshold);
        int n = Vector<uint>.Count;
        var px = _texture.Pixels.AsSpan();
        if (mask == null)
        {
            total = (long)area.Width * area.Height;
            for (int y = area.Y; y < area.Bottom; y++)
            {
                var row = px.Slice(y * Width + area.X, area.Width);
                var acc = Vector<uint>.Zero;
                int i = 0;
                for (; i <= row.Length - n; i += n)
                    acc -= Vector.GreaterThan(Vector.ShiftRightLogical(new Vector<uint>(row.Slice(i)), 24), thr);
                covered += Vector.Sum(acc);
                for (; i < row.Length; i++) if ((row[i] >> 24) > alphaThreshold) covered++;
            }
        }
        else
        {
            var bits = MaskBits(mask).AsSpan();
            for (int y = area.Y; y < area.Bottom; y++)
            {
                var row = px.Slice(y * Width + area.X, area.Width);
                var mrow = bits.Slice(y * Width + area.X, area.Width);
                Vector<uint> accCovered = Vector<uint>.Zero, accTotal = Vector<uint>.Zero;
                int i = 0;
                for (; i <= row.Length - n; i += n)
                {
                    var m = new Vector<uint>(mrow.Slice(i));
                    accTotal -= m;
                    accCovered -= m & Vector.GreaterThan(Vector.ShiftRightLogical(new Vector<uint>(row.Slice(i)), 24), thr);
                }
                covered += Vector.Sum(accCovered);
                total += Vector.Sum(accTotal);
                for (; i < row.Length; i++)
                {
                    if (mrow[i] == 0) continue;
                    total++;
                    if ((row[i] >> 24) > alphaThreshold) covered++;
                }
            }
        }
        return total == 0 ? 0f : (float)((double)covered / total);
    }

    /// <summary>
    /// True when blending this flat fragment once or many times gives the same pixel, for any
    /// destination: then overlapping triangles of one colour may be drawn as their union.
    /// </summary>
    public static bool BlendsIdempotently(uint fragment, BlendFactor srcFactor, BlendFactor dstFactor)
    {
        uint sa = fragment >> 24;
        uint ws = Factor(srcFactor, sa), wd = Factor(dstFactor, sa);
        if (wd == 0) return true;
        if (wd != 255u) return false;
        for (int shift = 0; shift < 32; shift += 8)
        {
            uint t = ((fragment >> shift) & 0xFF) * ws;
            if (t != 0 && t != 255u * 255u) return false;
        }
        return true;
    }

    /// <summary>The flat fragment a triangle of one texture coordinate and one colour shades to.</summary>
    public static uint FlatFragment(Texture? texture, Vector2 uv, Color color) => Shade(texture, uv, color);

    /// <summary>Whether a triangle covers a point under the same centre and top-left rules its drawing uses.</summary>
    public static bool TriangleCovers(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        if (p.X < MathF.Min(a.X, MathF.Min(b.X, c.X)) || p.X > MathF.Max(a.X, MathF.Max(b.X, c.X))
            || p.Y < MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) || p.Y > MathF.Max(a.Y, MathF.Max(b.Y, c.Y))) return false;
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (!(MathF.Abs(area) > 1e-6f)) return false;
        if (area < 0) (b, c) = (c, b);
        var e0 = new EdgeEquation(b, c);
        var e1 = new EdgeEquation(c, a);
        var e2 = new EdgeEquation(a, b);
        return e0.Covers(p.X, e0.Row(p.Y)) && e1.Covers(p.X, e1.Row(p.Y)) && e2.Covers(p.X, e2.Row(p.Y));
    }

    /// <summary>
    /// Blends one flat fragment into every pixel of <paramref name="box"/> whose coverage byte is
    /// non-zero (row-major, <paramref name="stride"/> bytes a row): a shape's union drawn once.
    /// </summary>
    public void BlendCovered(PixelRect box, ReadOnlySpan<byte> coverage, int stride, uint fragment, BlendFactor srcFactor, BlendFactor dstFactor, float cutoff = 0f)
    {
        var area = box.Intersect(Bounds);
        if (area.IsEmpty) return;
        uint fa = fragment >> 24;
        if ((int)fa < MinAlpha(cutoff) || (fa == 0 && SkipsClearSource(srcFactor, dstFactor))) return;
        var blend = new Blender(fragment, srcFactor, dstFactor);
        // An idempotent flat blend is a constant (no destination weight) or sets saturated channels.
        bool idem = BlendsIdempotently(fragment, srcFactor, dstFactor);
        uint wd = Factor(dstFactor, fa);
        uint constant = blend.Over(0u);
        uint orMask = 0;
        if (idem && wd != 0)
        {
            uint ws = Factor(srcFactor, fa);
            for (int shift = 0; shift < 32; shift += 8)
                if (((fragment >> shift) & 0xFF) * ws != 0) orMask |= 0xFFu << shift;
        }
        var px = _texture.Pixels.AsSpan();
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (int y = area.Y; y < area.Bottom; y++)
        {
            var cov = coverage.Slice((y - box.Y) * stride + (area.X - box.X), area.Width);
            var row = px.Slice(y * Width + area.X, area.Width);
            int i = 0;
            while (i < cov.Length)
            {
                int start = cov.Slice(i).IndexOfAnyExcept((byte)0);
                if (start < 0) break;
                start += i;
                int run = cov.Slice(start).IndexOf((byte)0);
                int end = run < 0 ? cov.Length : start + run;
                var span = row.Slice(start, end - start);
                if (idem && wd == 0) span.Fill(constant);
                else if (idem) OrRun(span, orMask);
                else blend.OverRun(span);
                minX = Math.Min(minX, start);
                maxX = Math.Max(maxX, end - 1);
                if (y < minY) minY = y;
                maxY = y;
                i = end;
            }
        }
        if (maxX >= 0) Touched(new PixelRect(area.X + minX, minY, maxX - minX + 1, maxY - minY + 1));
    }
}
