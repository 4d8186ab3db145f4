/*
 * Rasterises one triangle into the canvas's pixels, and separately turns a mask texture into
 * per-pixel bits. DrawTriangle winds the corners one way, builds an EdgeEquation per side and
 * walks the rows: Row fixes the y part of each equation, Narrow cuts the row to a float span, and
 * Covers settles the two end pixels. The run is then filled with one Blender colour, or shaded
 * pixel by pixel when the corners differ. MaskBits shares no state with this; it keeps its result
 * in _maskBits, valid for the texture and version stored beside it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Runway.Platform;

public sealed unsafe partial class RenderCanvas
{
    // ---------- inner workings ----------

    /// <summary>The mask at canvas resolution as 1 (all bits) where its alpha is at least 128, cached per mask version.</summary>
    private uint[] MaskBits(Texture mask)
    {
        if (_maskBits != null && ReferenceEquals(_maskFor, mask) && _maskVersion == mask.Version && _maskBits.Length == Width * Height)
            return _maskBits;
        // The old buffer is overwritten when its length still fits, so an array returned earlier
        // changes once another mask or version is asked for.
        var bits = _maskBits != null && _maskBits.Length == Width * Height ? _maskBits : new uint[Width * Height];
        var mp = mask.Pixels;
        for (int y = 0; y < Height; y++)
        {
            int my = (int)((y + 0.5f) * mask.Height / Height);
            for (int x = 0; x < Width; x++)
            {
                // Nearest mask texel under the pixel centre: with a mask 4 wide on a canvas 2
                // wide, x = 0 gives 0.5 × 4 / 2 = 1 and x = 1 gives 3.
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
        // Twice the signed area. The negated test also turns away NaN, and keeps the later 1 /
        // area finite.
        if (!(MathF.Abs(area) > 1e-6f)) return;
        ref readonly var vb = ref vb0;
        ref readonly var vc = ref vc0;
        // Swapping b and c makes the area positive, so "inside" means w > 0 for either winding;
        // the vertex references swap too, keeping each UV and colour with its position.
        if (area < 0) { (b, c) = (c, b); vb = ref vc0; vc = ref vb0; area = -area; }

        // Half-open pixel bounds clipped to the canvas: an edge at 2.5 starts at pixel 2, whose
        // centre it touches, and one at 2.6 starts at pixel 3.
        int minX = Math.Max(0, PixelStart(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int maxX = Math.Min(Width, PixelStart(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int minY = Math.Max(0, PixelStart(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int maxY = Math.Min(Height, PixelStart(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        if (minX >= maxX || minY >= maxY) return;

        bool flat = va.Uv == vb.Uv && va.Uv == vc.Uv && va.Color == vb.Color && va.Color == vc.Color;
        uint flatColor = flat ? Shade(tex, va.Uv, va.Color) : 0;
        int minAlpha = MinAlpha(cutoff);
        bool skipClear = SkipsClearSource(sf, df);
        // One colour for the whole triangle means the cut-off and clear tests need running only
        // once, here; the run fill below does neither.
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
                // The extra pixel of slack keeps a thin span that float rounding has turned
                // slightly inside out, leaving the decision to the exact tests.
                if (!e0.Narrow(r0, ref lo, ref hi) || !e1.Narrow(r1, ref lo, ref hi) || !e2.Narrow(r2, ref lo, ref hi) || lo > hi + 1f) continue;
                // A triangle's row is one run: the float span gives its ends to within a pixel,
                // the exact test settles them (top-left ties included), then the run is filled.
                int xs = Math.Clamp(PixelStart(lo), minX, maxX);
                int xe = Math.Clamp(PixelStart(hi), minX, maxX);
                // Each end moves by at most one pixel, inwards if its own pixel fails, otherwise
                // outwards if the neighbour passes.
                if (xs < xe && !Inside(xs + 0.5f, r0, r1, r2, e0, e1, e2)) xs++;
                else if (xs > minX && Inside(xs - 0.5f, r0, r1, r2, e0, e1, e2)) xs--;
                if (xe > xs && !Inside(xe - 0.5f, r0, r1, r2, e0, e1, e2)) xe--;
                else if (xe < maxX && Inside(xe + 0.5f, r0, r1, r2, e0, e1, e2)) xe++;
                if (xs >= xe) continue;
                uint* row = dst + y * Width;
                any = true;
                if (flat)
                {
                    flatBlend.OverRun(new Span<uint>(row + xs, xe - xs));
                    continue;
                }
                for (int x = xs; x < xe; x++)
                {
                    float px = x + 0.5f;
                    // The edge values add up to the area, so the scaled weights sum to about 1; no
                    // inside test is needed, as the run's ends are already settled.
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
        // Reports the clipped bounding box, which may be larger than the pixels written, and only
        // if some row had a run.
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
            // A horizontal edge has _a = 0 and no crossing in x; the 0 stored here goes unused,
            // because Narrow then decides by the sign of the row value alone.
            _invA = _a != 0 ? 1f / _a : 0f;
            float dx = to.X - from.X, dy = to.Y - from.Y;
            // With y down and positive winding, left edges run upwards and top edges run
            // rightwards. Two triangles sharing an edge traverse it in opposite directions, so a
            // centre exactly on it belongs to just one and is not blended twice.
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
            // The edge crosses zero at x = -row / _a: with _a = 2 and row = -6, w is non-negative
            // from x = 3 on, so lo rises to 3.
            if (_a > 0) lo = MathF.Max(lo, -row * _invA);
            else if (_a < 0) hi = MathF.Min(hi, -row * _invA);
            else return row >= 0;
            return true;
        }
    }
}
