using System.Numerics;
using System.Runtime.CompilerServices;

namespace Runway.Platform;

public sealed unsafe partial class RenderCanvas
{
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
            // A masked stamp that replaces, one source pixel and one mask pixel per canvas pixel: whole runs a step.
            bool runs = SideBySideRuns && direct && alphaMask != null && op.Replaces && Vector.IsHardwareAccelerated && w >= Vector<uint>.Count;
            for (int i = 1; runs && i < w; i++) runs = cols[i * 4] == cols[0] + i && cols[i * 4 + 3] == cols[3] + i;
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
                    if (runs) MaskedReplaceRun(d, row0 + cols[0], maskRow + cols[3], w, t, minAlpha);
                    else if (direct) DirectRow(d, row0, cols, w, maskRow, t, op, minAlpha, skipClear);
                    else BilinearRow(d, row0, row1, fy, cols, w, maskRow, t, op, minAlpha, skipClear);
                }
            }
        }
        Touched(area);
    }

    /// <summary>Off only to check that the run path gives the pixels the per-pixel one does.</summary>
    internal static bool SideBySideRuns { get; set; } = true;

    /// <summary>
    /// <see cref="DirectRow"/> for a replacing stamp through a mask, where source, mask and canvas
    /// pixels run side by side: the same sums, several pixels a step, so the pixels come out identical.
    /// </summary>
    private static void MaskedReplaceRun(uint* d, uint* src, uint* mask, int w, in Tint t, int minAlpha)
    {
        int n = Vector<uint>.Count, i = 0;
        var lanes = new Vector<uint>(0x00FF00FFu);
        var half = new Vector<uint>(0x00800080u);
        var high = new Vector<uint>(0xFF00FF00u);
        var byteMask = new Vector<uint>(0xFFu);
        var full = new Vector<uint>(255u);
        var zero = Vector<uint>.Zero;
        var least = new Vector<uint>((uint)minAlpha);
        var tr = new Vector<uint>(t.R);
        var tg = new Vector<uint>(t.G);
        var tb = new Vector<uint>(t.B);
        var ta = new Vector<uint>(t.A);
        for (; i <= w - n; i += n)
        {
            var s = Vector.Load(src + i);
            if (!t.IsWhite)
            {
                s = Div255((s & byteMask) * tr) | Vector.ShiftLeft(Div255((Vector.ShiftRightLogical(s, 8) & byteMask) * tg), 8)
                    | Vector.ShiftLeft(Div255((Vector.ShiftRightLogical(s, 16) & byteMask) * tb), 16) | Vector.ShiftLeft(Div255(Vector.ShiftRightLogical(s, 24) * ta), 24);
            }
            var dv = Vector.Load(d + i);
            var m = Vector.ShiftRightLogical(Vector.Load(mask + i), 24);
            var sa = Vector.ShiftRightLogical(s, 24);
            var da = Vector.ShiftRightLogical(dv, 24);
            // Left alone: no mask under a cut-off; a faint fragment on a clear pixel; a faint fragment under a full mask.
            var faint = Vector.LessThan(sa, least);
            var keep = (Vector.Equals(m, zero) & Vector.GreaterThan(least, zero))
                | (faint & Vector.Equals(da, zero)) | (faint & Vector.Equals(m, full));
            // The mask's weight (m × 256 + 127) / 255 as a multiply and shift, exact over 0..255.
            var f = Vector.ShiftRightLogical((m * new Vector<uint>(256u) + new Vector<uint>(127u)) * new Vector<uint>(0x8081u), 23);
            var wa = new Vector<uint>(256u) - f;
            var rb = Vector.ShiftRightLogical((dv & lanes) * wa + (s & lanes) * f + half, 8) & lanes;
            var ga = ((Vector.ShiftRightLogical(dv, 8) & lanes) * wa + (Vector.ShiftRightLogical(s, 8) & lanes) * f + half) & high;
            Vector.ConditionalSelect(keep, dv, rb | ga).Store(d + i);
        }
        var scalar = new BlendOp(BlendFactor.One, BlendFactor.Zero);
        for (; i < w; i++)
        {
            uint m = mask[i] >> 24;
            if (m == 0 && minAlpha > 0) continue;
            Put(d + i, src[i], m, t, scalar, minAlpha, false);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<uint> Div255(Vector<uint> x)
    {
        var h = x + new Vector<uint>(128u);
        return Vector.ShiftRightLogical(h + Vector.ShiftRightLogical(h, 8), 8);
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
        if (maskAlpha != 255u && op.Replaces)
        {
            // A soft mask over a replacing stamp moves the pixel that far towards the source, so the
            // feathered edge of a stroke blends into what was there instead of thinning it.
            if ((int)(s >> 24) < minAlpha && (*d >> 24) == 0) return;
            *d = Lerp2(*d, s, (int)((maskAlpha * 256u + 127u) / 255u));
            return;
        }
        if (maskAlpha != 255u) s = MulAlpha(s, maskAlpha);
        uint a = s >> 24;
        if ((int)a < minAlpha || (a == 0 && skipClear)) return;
        *d = op.Blend(s, *d);
    }

    /// <summary>A factor pair as k0 + k1 × source alpha each, so a pixel's weights need no branch.</summary>
    private readonly struct BlendOp
    {
        private readonly int _s0, _s1, _d0, _d1;

        /// <summary>Source one, destination zero: the stamp writes its pixels as they are.</summary>
        public readonly bool Replaces;

        public BlendOp(BlendFactor s, BlendFactor d)
        {
            (_s0, _s1) = Coefficients(s);
            (_d0, _d1) = Coefficients(d);
            Replaces = s == BlendFactor.One && d == BlendFactor.Zero;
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
}
