using System.Numerics;
using System.Runtime.CompilerServices;

namespace Runway.Platform;

/// <summary>
/// A render texture kept as CPU pixels: exact, testable headless, cheap to measure coverage
/// on. Coordinates are canvas pixels, x right and y down from the top-left; a pixel is drawn
/// when its centre lies inside the shape. Every draw marks the changed rectangle dirty on
/// <see cref="Texture"/>, so the window host uploads only what changed.
/// </summary>
public sealed unsafe class RenderCanvas
{
    private Texture _texture;
    private PixelRect _content;
    private uint _outside;
    private int[] _columns = Array.Empty<int>();
    private uint[]? _maskBits;
    private Texture? _maskFor;
    private int _maskVersion = -1;

    public RenderCanvas(int width, int height, string name = "canvas")
    {
        _texture = new Texture(width, height, name);
    }

    public int Width => _texture.Width;
    public int Height => _texture.Height;

    /// <summary>The pixels; a new texture after <see cref="Resize"/>.</summary>
    public Texture Texture => _texture;

    public PixelRect Bounds => new(0, 0, Width, Height);

    /// <summary>The colour of the last clear, which every pixel outside <see cref="ContentBounds"/> holds (packed RGBA).</summary>
    public uint ClearColor => _outside;

    /// <summary>A box outside which every pixel still holds the last clear colour; empty right after a clear.</summary>
    public PixelRect ContentBounds => _content;

    /// <summary>Replaces the pixels with a transparent canvas of the new size (a new <see cref="Texture"/>).</summary>
    public void Resize(int width, int height)
    {
        if (width == Width && height == Height) return;
        _texture = new Texture(width, height, _texture.Name);
        _content = default;
        _outside = 0;
    }

    public Color GetPixel(int x, int y)
    {
        uint p = _texture.Pixels[y * Width + x];
        return Color.FromBytes((int)(p & 0xFF), (int)((p >> 8) & 0xFF), (int)((p >> 16) & 0xFF), (int)(p >> 24));
    }

    /// <summary>Fills the whole canvas; after a clear to the same colour only the painted box is touched.</summary>
    public void Clear(Color color)
    {
        uint p = color.ToRgba32();
        var px = _texture.Pixels;
        if (p == _outside)
        {
            if (_content.IsEmpty) return;
            for (int y = _content.Y; y < _content.Bottom; y++)
                px.AsSpan(y * Width + _content.X, _content.Width).Fill(p);
            _texture.MarkDirty(_content);
        }
        else
        {
            px.AsSpan().Fill(p);
            _texture.MarkAllDirty();
        }
        _content = default;
        _outside = p;
    }

    /// <summary>Copies the pixels out (an undo snapshot); <paramref name="into"/> must hold the whole canvas.</summary>
    public void SaveTo(uint[] into) => _texture.Pixels.AsSpan().CopyTo(into);

    /// <summary>Puts back pixels saved by <see cref="SaveTo"/> at this size.</summary>
    public void RestoreFrom(uint[] saved)
    {
        if (saved.Length != _texture.Pixels.Length) return;
        saved.AsSpan().CopyTo(_texture.Pixels);
        _texture.MarkAllDirty();
        _content = Bounds;
    }

    public void CopyFrom(RenderCanvas source) => CopyFrom(source.Texture);

    /// <summary>Copies a texture over the whole canvas, scaled (bilinear) when the sizes differ.</summary>
    public void CopyFrom(Texture source)
    {
        if (ReferenceEquals(source, _texture)) return;
        if (source.Width == Width && source.Height == Height)
        {
            source.Pixels.AsSpan().CopyTo(_texture.Pixels);
            _texture.MarkAllDirty();
            _content = Bounds;
            return;
        }
        Stamp(source, new PixelRect(0, 0, source.Width, source.Height), Bounds, BlendFactor.One, BlendFactor.Zero, Color.white);
        _content = Bounds;
    }

    /// <summary>Draws a rectangle of a texture into a pixel rectangle of the canvas; see the float overload.</summary>
    public void Stamp(Texture source, PixelRect sourceRect, PixelRect dest, BlendFactor srcFactor, BlendFactor dstFactor,
        Color tint, float cutoff = 0f, RenderCanvas? alphaMask = null) =>
        Stamp(source, sourceRect, new Rect(dest.X, dest.Y, dest.Width, dest.Height), srcFactor, dstFactor, tint, cutoff, alphaMask);

    /// <summary>
    /// Draws a rectangle of a texture, tinted, into a rectangle of the canvas (clipped at the
    /// edges), sampling bilinearly when the sizes differ: result = src × srcFactor + dst × dstFactor.
    /// Fragments whose alpha is below <paramref name="cutoff"/> (0..1) are dropped. With
    /// <paramref name="alphaMask"/> the source alpha is multiplied by the mask, which spans the
    /// destination rectangle (the scribble look: show a texture where another canvas holds paint).
    /// </summary>
    public void Stamp(Texture source, PixelRect sourceRect, Rect dest, BlendFactor srcFactor, BlendFactor dstFactor,
        Color tint, float cutoff = 0f, RenderCanvas? alphaMask = null)
    {
        sourceRect = sourceRect.Intersect(new PixelRect(0, 0, source.Width, source.Height));
        if (sourceRect.IsEmpty || !(dest.width > 0) || !(dest.height > 0)) return;
        int x0 = PixelStart(dest.x), x1 = PixelStart(dest.xMax);
        int y0 = PixelStart(dest.y), y1 = PixelStart(dest.yMax);
        var area = new PixelRect(x0, y0, x1 - x0, y1 - y0).Intersect(Bounds);
        if (alphaMask != null && (alphaMask._outside >> 24) == 0)
        {
            // Only where the mask holds paint can anything change.
            var cb = alphaMask._content;
            if (cb.IsEmpty) return;
            float kx = dest.width / alphaMask.Width, ky = dest.height / alphaMask.Height;
            int mx0 = (int)MathF.Floor(dest.x + cb.X * kx), mx1 = (int)MathF.Ceiling(dest.x + cb.Right * kx);
            int my0 = (int)MathF.Floor(dest.y + cb.Y * ky), my1 = (int)MathF.Ceiling(dest.y + cb.Bottom * ky);
            area = area.Intersect(new PixelRect(mx0, my0, mx1 - mx0, my1 - my0));
        }
        if (area.IsEmpty) return;

        float scaleX = sourceRect.Width / dest.width, scaleY = sourceRect.Height / dest.height;
        bool direct = scaleX == 1f && scaleY == 1f && dest.x == MathF.Floor(dest.x) && dest.y == MathF.Floor(dest.y);
        int ox = (int)dest.x, oy = (int)dest.y;

        // Column table: source x0, x1 and weight (0..256), then the mask column.
        int w = area.Width;
        if (_columns.Length < w * 4) _columns = new int[Math.Max(w * 4, 64)];
        fixed (int* cols = _columns)
        {
            for (int i = 0; i < w; i++)
            {
                int x = area.X + i;
                if (direct)
                {
                    cols[i * 4] = cols[i * 4 + 1] = sourceRect.X + (x - ox);
                    cols[i * 4 + 2] = 0;
                }
                else
                {
                    float sx = sourceRect.X + (x + 0.5f - dest.x) * scaleX - 0.5f;
                    Taps(sx, sourceRect.X, sourceRect.Right - 1, out cols[i * 4], out cols[i * 4 + 1], out cols[i * 4 + 2]);
                }
                cols[i * 4 + 3] = alphaMask == null ? 0
                    : Math.Clamp((int)((x + 0.5f - dest.x) * alphaMask.Width / dest.width), 0, alphaMask.Width - 1);
            }

            var t = new Tint(tint);
            var op = new BlendOp(srcFactor, dstFactor);
            int minAlpha = MinAlpha(cutoff);
            bool skipClear = SkipsClearSource(srcFactor, dstFactor);
            int sw = source.Width, cw = Width;
            fixed (uint* dst = _texture.Pixels)
            fixed (uint* src = source.Pixels)
            fixed (uint* mask = alphaMask != null ? alphaMask._texture.Pixels : null)
            {
                for (int y = area.Y; y < area.Bottom; y++)
                {
                    int r0, r1, fy;
                    if (direct) { r0 = r1 = sourceRect.Y + (y - oy); fy = 0; }
                    else Taps(sourceRect.Y + (y + 0.5f - dest.y) * scaleY - 0.5f, sourceRect.Y, sourceRect.Bottom - 1, out r0, out r1, out fy);
                    uint* row0 = src + r0 * sw, row1 = src + r1 * sw;
                    uint* maskRow = mask == null ? null
                        : mask + Math.Clamp((int)((y + 0.5f - dest.y) * alphaMask!.Height / dest.height), 0, alphaMask.Height - 1) * alphaMask.Width;
                    uint* d = dst + y * cw + area.X;
                    if (direct) DirectRow(d, row0, cols, w, maskRow, t, op, minAlpha, skipClear);
                    else BilinearRow(d, row0, row1, fy, cols, w, maskRow, t, op, minAlpha, skipClear);
                }
            }
        }
        Touched(area);
    }

    private static void DirectRow(uint* d, uint* row, int* cols, int w, uint* maskRow, in Tint t, in BlendOp op, int minAlpha, bool skipClear)
    {
        for (int i = 0; i < w; i++)
        {
            uint s = row[cols[i * 4]];
            if (skipClear && s < 0x01000000u) continue;
            uint m = maskRow == null ? 255u : maskRow[cols[i * 4 + 3]] >> 24;
            // Where the mask holds nothing the fragment has no alpha: it is dropped or blended as clear.
            if (m == 0 && (minAlpha > 0 || skipClear)) continue;
            Put(d + i, s, m, t, op, minAlpha, skipClear);
        }
    }

    private static void BilinearRow(uint* d, uint* row0, uint* row1, int fy, int* cols, int w, uint* maskRow, in Tint t, in BlendOp op, int minAlpha, bool skipClear)
    {
        for (int i = 0; i < w; i++)
        {
            int* c = cols + i * 4;
            uint s = Lerp2(Lerp2(row0[c[0]], row0[c[1]], c[2]), Lerp2(row1[c[0]], row1[c[1]], c[2]), fy);
            if (skipClear && s < 0x01000000u) continue;
            Put(d + i, s, maskRow == null ? 255u : maskRow[c[3]] >> 24, t, op, minAlpha, skipClear);
        }
    }

    /// <summary>Tints a source pixel, applies the mask alpha, drops it below the cut-off, and blends it into *d.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Put(uint* d, uint s, uint maskAlpha, in Tint t, in BlendOp op, int minAlpha, bool skipClear)
    {
        s = t.Apply(s);
        if (maskAlpha != 255u) s = MulAlpha(s, maskAlpha);
        uint a = s >> 24;
        if ((int)a < minAlpha || (a == 0 && skipClear)) return;
        *d = op.Blend(s, *d);
    }

    /// <summary>A factor pair as k0 + k1 × source alpha each, so a pixel's weights need no branch.</summary>
    private readonly struct BlendOp
    {
        private readonly int _s0, _s1, _d0, _d1;

        public BlendOp(BlendFactor s, BlendFactor d)
        {
            (_s0, _s1) = Coefficients(s);
            (_d0, _d1) = Coefficients(d);
        }

        private static (int, int) Coefficients(BlendFactor f) => f switch
        {
            BlendFactor.One => (255, 0),
            BlendFactor.SrcAlpha => (0, 1),
            BlendFactor.OneMinusSrcAlpha => (255, -1),
            _ => (0, 0),
        };

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public uint Blend(uint s, uint d)
        {
            int sa = (int)(s >> 24);
            return Mix(s, d, (uint)(_s0 + _s1 * sa), (uint)(_d0 + _d1 * sa));
        }
    }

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
                else if (idem) for (int k = 0; k < span.Length; k++) span[k] |= orMask;
                else for (int k = 0; k < span.Length; k++) span[k] = blend.Over(span[k]);
                minX = Math.Min(minX, start);
                maxX = Math.Max(maxX, end - 1);
                if (y < minY) minY = y;
                maxY = y;
                i = end;
            }
        }
        if (maxX >= 0) Touched(new PixelRect(area.X + minX, minY, maxX - minX + 1, maxY - minY + 1));
    }

    // ---------- inner workings ----------

    /// <summary>The mask at canvas resolution as 1 (all bits) where its alpha is at least 128, cached per mask version.</summary>
    private uint[] MaskBits(Texture mask)
    {
        if (_maskBits != null && ReferenceEquals(_maskFor, mask) && _maskVersion == mask.Version && _maskBits.Length == Width * Height)
            return _maskBits;
        var bits = _maskBits != null && _maskBits.Length == Width * Height ? _maskBits : new uint[Width * Height];
        var mp = mask.Pixels;
        for (int y = 0; y < Height; y++)
        {
            int my = (int)((y + 0.5f) * mask.Height / Height);
            for (int x = 0; x < Width; x++)
            {
                int mx = (int)((x + 0.5f) * mask.Width / Width);
                bits[y * Width + x] = (mp[my * mask.Width + mx] >> 24) >= 128 ? uint.MaxValue : 0u;
            }
        }
        _maskBits = bits;
        _maskFor = mask;
        _maskVersion = mask.Version;
        return bits;
    }

    private void DrawTriangle(in PaintVertex va, in PaintVertex vb0, in PaintVertex vc0, Texture? tex, BlendFactor sf, BlendFactor df, float cutoff)
    {
        var a = va.Position;
        var b = vb0.Position;
        var c = vc0.Position;
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (!(MathF.Abs(area) > 1e-6f)) return;
        ref readonly var vb = ref vb0;
        ref readonly var vc = ref vc0;
        if (area < 0) { (b, c) = (c, b); vb = ref vc0; vc = ref vb0; area = -area; }

        int minX = Math.Max(0, PixelStart(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int maxX = Math.Min(Width, PixelStart(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int minY = Math.Max(0, PixelStart(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int maxY = Math.Min(Height, PixelStart(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        if (minX >= maxX || minY >= maxY) return;

        bool flat = va.Uv == vb.Uv && va.Uv == vc.Uv && va.Color == vb.Color && va.Color == vc.Color;
        uint flatColor = flat ? Shade(tex, va.Uv, va.Color) : 0;
        int minAlpha = MinAlpha(cutoff);
        bool skipClear = SkipsClearSource(sf, df);
        if (flat && ((int)(flatColor >> 24) < minAlpha || (flatColor >> 24 == 0 && skipClear))) return;
        var flatBlend = new Blender(flatColor, sf, df);
        // Edge k is opposite vertex k; its function is the barycentric weight of that vertex times the area.
        var e0 = new EdgeEquation(b, c);
        var e1 = new EdgeEquation(c, a);
        var e2 = new EdgeEquation(a, b);
        float inv = 1f / area;
        bool any = false;
        fixed (uint* dst = _texture.Pixels)
        {
            for (int y = minY; y < maxY; y++)
            {
                float py = y + 0.5f;
                float r0 = e0.Row(py), r1 = e1.Row(py), r2 = e2.Row(py);
                float lo = minX, hi = maxX;
                if (!e0.Narrow(r0, ref lo, ref hi) || !e1.Narrow(r1, ref lo, ref hi) || !e2.Narrow(r2, ref lo, ref hi) || lo > hi + 1f) continue;
                // A triangle's row is one run: the float span gives its ends to within a pixel,
                // the exact test settles them (top-left ties included), then the run is filled.
                int xs = Math.Clamp(PixelStart(lo), minX, maxX);
                int xe = Math.Clamp(PixelStart(hi), minX, maxX);
                if (xs < xe && !Inside(xs + 0.5f, r0, r1, r2, e0, e1, e2)) xs++;
                else if (xs > minX && Inside(xs - 0.5f, r0, r1, r2, e0, e1, e2)) xs--;
                if (xe > xs && !Inside(xe - 0.5f, r0, r1, r2, e0, e1, e2)) xe--;
                else if (xe < maxX && Inside(xe + 0.5f, r0, r1, r2, e0, e1, e2)) xe++;
                if (xs >= xe) continue;
                uint* row = dst + y * Width;
                any = true;
                if (flat)
                {
                    for (int x = xs; x < xe; x++) row[x] = flatBlend.Over(row[x]);
                    continue;
                }
                for (int x = xs; x < xe; x++)
                {
                    float px = x + 0.5f;
                    float l0 = e0.At(px, r0) * inv, l1 = e1.At(px, r1) * inv, l2 = e2.At(px, r2) * inv;
                    var uv = va.Uv * l0 + vb.Uv * l1 + vc.Uv * l2;
                    var col = new Color(
                        va.Color.r * l0 + vb.Color.r * l1 + vc.Color.r * l2,
                        va.Color.g * l0 + vb.Color.g * l1 + vc.Color.g * l2,
                        va.Color.b * l0 + vb.Color.b * l1 + vc.Color.b * l2,
                        va.Color.a * l0 + vb.Color.a * l1 + vc.Color.a * l2);
                    uint s = Shade(tex, uv, col);
                    uint al = s >> 24;
                    if ((int)al < minAlpha || (al == 0 && skipClear)) continue;
                    row[x] = BlendPixel(s, row[x], sf, df);
                }
            }
        }
        if (any) Touched(new PixelRect(minX, minY, maxX - minX, maxY - minY));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Inside(float px, float r0, float r1, float r2, in EdgeEquation e0, in EdgeEquation e1, in EdgeEquation e2) =>
        e0.Covers(px, r0) && e1.Covers(px, r1) && e2.Covers(px, r2);

    /// <summary>
    /// The edge function w(x, y) = A·x + B·y + C of the edge from a to b (positive inside a
    /// positively wound triangle), with the top-left rule for pixels exactly on the edge.
    /// </summary>
    private readonly struct EdgeEquation
    {
        private readonly float _a, _b, _c, _invA;
        private readonly bool _topLeft;

        public EdgeEquation(Vector2 from, Vector2 to)
        {
            _a = from.Y - to.Y;
            _b = to.X - from.X;
            _c = (to.Y - from.Y) * from.X - (to.X - from.X) * from.Y;
            _invA = _a != 0 ? 1f / _a : 0f;
            float dx = to.X - from.X, dy = to.Y - from.Y;
            _topLeft = dy < 0 || (dy == 0 && dx > 0);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Row(float y) => _b * y + _c;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float At(float x, float row) => _a * x + row;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Covers(float x, float row)
        {
            float w = _a * x + row;
            return w > 0 || (w == 0 && _topLeft);
        }

        /// <summary>Narrows [lo, hi] to where w ≥ 0 along the row; false when the row misses it.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Narrow(float row, ref float lo, ref float hi)
        {
            if (_a > 0) lo = MathF.Max(lo, -row * _invA);
            else if (_a < 0) hi = MathF.Min(hi, -row * _invA);
            else return row >= 0;
            return true;
        }
    }

    /// <summary>The texel at uv (bilinear; white without a texture) times the colour.</summary>
    private static uint Shade(Texture? tex, Vector2 uv, Color color)
    {
        uint s = 0xFFFFFFFFu;
        if (tex != null)
        {
            Taps(uv.X * tex.Width - 0.5f, 0, tex.Width - 1, out int x0, out int x1, out int fx);
            Taps(uv.Y * tex.Height - 0.5f, 0, tex.Height - 1, out int y0, out int y1, out int fy);
            var p = tex.Pixels;
            s = Lerp2(Lerp2(p[y0 * tex.Width + x0], p[y0 * tex.Width + x1], fx), Lerp2(p[y1 * tex.Width + x0], p[y1 * tex.Width + x1], fx), fy);
        }
        return new Tint(color).Apply(s);
    }

    private void Touched(PixelRect r)
    {
        _texture.MarkDirty(r);
        _content = _content.Union(r);
    }

    /// <summary>First pixel whose centre is at or past the coordinate.</summary>
    private static int PixelStart(float v) => (int)MathF.Ceiling(v - 0.5f);

    private static int MinAlpha(float cutoff) => cutoff <= 0f ? 0 : (int)MathF.Ceiling(Math.Min(cutoff, 1.01f) * 255f - 1e-3f);

    /// <summary>True when a fully transparent source leaves the destination unchanged.</summary>
    private static bool SkipsClearSource(BlendFactor s, BlendFactor d) =>
        (s == BlendFactor.Zero || s == BlendFactor.SrcAlpha) && (d == BlendFactor.One || d == BlendFactor.OneMinusSrcAlpha);

    private static void Taps(float s, int lo, int hi, out int i0, out int i1, out int f)
    {
        float fl = MathF.Floor(s);
        int i = (int)fl;
        f = (int)((s - fl) * 256f);
        i0 = Math.Clamp(i, lo, hi);
        i1 = Math.Clamp(i + 1, lo, hi);
    }

    /// <summary>Two packed pixels mixed by weight f/256 (rounded), two channels per multiply.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Lerp2(uint a, uint b, int f)
    {
        if (f == 0) return a;
        uint wf = (uint)f, wa = 256u - wf;
        uint rb = ((((a & 0x00FF00FFu) * wa) + ((b & 0x00FF00FFu) * wf) + 0x00800080u) >> 8) & 0x00FF00FFu;
        uint ga = ((((a >> 8) & 0x00FF00FFu) * wa) + (((b >> 8) & 0x00FF00FFu) * wf) + 0x00800080u) & 0xFF00FF00u;
        return rb | ga;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint MulAlpha(uint s, uint m) => (s & 0x00FFFFFFu) | (Div255((s >> 24) * m) << 24);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Div255(uint x) => (x + 128 + ((x + 128) >> 8)) >> 8;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Factor(BlendFactor f, uint srcAlpha) => f switch
    {
        BlendFactor.One => 255u,
        BlendFactor.SrcAlpha => srcAlpha,
        BlendFactor.OneMinusSrcAlpha => 255u - srcAlpha,
        _ => 0u,
    };


    /// <summary>One source colour blended over many destination pixels.</summary>
    private readonly struct Blender
    {
        private readonly uint _s, _ws, _wd;

        public Blender(uint s, BlendFactor sf, BlendFactor df)
        {
            _s = s;
            _ws = Factor(sf, s >> 24);
            _wd = Factor(df, s >> 24);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public uint Over(uint d) => Mix(_s, d, _ws, _wd);
    }

    /// <summary>src × srcFactor + dst × dstFactor per channel (rounded, clamped), alpha likewise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static uint BlendPixel(uint s, uint d, BlendFactor sf, BlendFactor df)
    {
        uint sa = s >> 24;
        return Mix(s, d, Factor(sf, sa), Factor(df, sa));
    }

    /// <summary>s × ws + d × wd per channel, weights in 0..255 standing for 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Mix(uint s, uint d, uint ws, uint wd)
    {
        if (ws + wd <= 255u)
        {
            // No channel can overflow: two channels per multiply, rounded division by 255 per lane.
            uint rb = (s & 0x00FF00FFu) * ws + (d & 0x00FF00FFu) * wd;
            uint ga = ((s >> 8) & 0x00FF00FFu) * ws + ((d >> 8) & 0x00FF00FFu) * wd;
            return Div255Lanes(rb) | (Div255Lanes(ga) << 8);
        }
        uint r = Math.Min(255u, Div255((s & 0xFF) * ws + (d & 0xFF) * wd));
        uint g = Math.Min(255u, Div255(((s >> 8) & 0xFF) * ws + ((d >> 8) & 0xFF) * wd));
        uint b = Math.Min(255u, Div255(((s >> 16) & 0xFF) * ws + ((d >> 16) & 0xFF) * wd));
        uint a = Math.Min(255u, Div255((s >> 24) * ws + (d >> 24) * wd));
        return r | (g << 8) | (b << 16) | (a << 24);
    }

    /// <summary>Rounded division by 255 of two 16-bit lanes (each at most 255 × 255).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Div255Lanes(uint x)
    {
        x += 0x00800080u;
        x += (x >> 8) & 0x00FF00FFu;
        return (x >> 8) & 0x00FF00FFu;
    }

    /// <summary>A colour multiplier in 0..255 steps; white leaves pixels untouched.</summary>
    private readonly struct Tint
    {
        private readonly uint _r, _g, _b, _a;
        private readonly bool _white;

        public Tint(Color c)
        {
            static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
            _r = B(c.r); _g = B(c.g); _b = B(c.b); _a = B(c.a);
            _white = _r == 255 && _g == 255 && _b == 255 && _a == 255;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public uint Apply(uint s)
        {
            if (_white) return s;
            return Div255((s & 0xFF) * _r) | (Div255(((s >> 8) & 0xFF) * _g) << 8)
                 | (Div255(((s >> 16) & 0xFF) * _b) << 16) | (Div255((s >> 24) * _a) << 24);
        }
    }
}
