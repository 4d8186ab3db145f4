using System.Numerics;
using System.Runtime.CompilerServices;

namespace Runway.Platform;

public sealed unsafe partial class RenderCanvas
{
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

        /// <summary>
        /// <see cref="Over"/> on every pixel of a run, several pixels a step where no channel can
        /// overflow (the same sums and rounding, so the pixels come out identical).
        /// </summary>
        public void OverRun(Span<uint> run)
        {
            int k = 0, n = Vector<uint>.Count;
            if (_ws + _wd <= 255u && Vector.IsHardwareAccelerated && run.Length >= n)
            {
                var mask = new Vector<uint>(0x00FF00FFu);
                var half = new Vector<uint>(0x00800080u);
                var wd = new Vector<uint>(_wd);
                var srcRb = new Vector<uint>((_s & 0x00FF00FFu) * _ws);
                var srcGa = new Vector<uint>(((_s >> 8) & 0x00FF00FFu) * _ws);
                for (; k <= run.Length - n; k += n)
                {
                    var d = new Vector<uint>(run.Slice(k));
                    var rb = srcRb + (d & mask) * wd + half;
                    var ga = srcGa + (Vector.ShiftRightLogical(d, 8) & mask) * wd + half;
                    rb = Vector.ShiftRightLogical(rb + (Vector.ShiftRightLogical(rb, 8) & mask), 8) & mask;
                    ga = Vector.ShiftRightLogical(ga + (Vector.ShiftRightLogical(ga, 8) & mask), 8) & mask;
                    (rb | Vector.ShiftLeft(ga, 8)).CopyTo(run.Slice(k));
                }
            }
            for (; k < run.Length; k++) run[k] = Over(run[k]);
        }
    }

    /// <summary>Sets the given channel bits on every pixel of a run, several pixels a step.</summary>
    private static void OrRun(Span<uint> run, uint bits)
    {
        int k = 0, n = Vector<uint>.Count;
        if (Vector.IsHardwareAccelerated)
        {
            var v = new Vector<uint>(bits);
            for (; k <= run.Length - n; k += n) (new Vector<uint>(run.Slice(k)) | v).CopyTo(run.Slice(k));
        }
        for (; k < run.Length; k++) run[k] |= bits;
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

        public bool IsWhite => _white;
        public uint R => _r;
        public uint G => _g;
        public uint B => _b;
        public uint A => _a;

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
