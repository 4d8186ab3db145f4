/*
 * Turns a painting canvas into the texture its quad draws, running each pixel through the canvas
 * material on the CPU. Update gathers the material's settings into a Look, picks the rectangle to
 * redo and hands it to Compose, which shades it, writes the pixels that differ and keeps the
 * bounds of what is visible. Source and mask textures pass through Fitted first, because Compose
 * walks its buffers with one shared index and needs them at canvas size. Update uses up the
 * canvas's dirty rectangle, so two views on one canvas would miss each other's changes.
 */
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// What a painter's quad shows: the canvas through its material, as straight-alpha pixels the
/// sprite pass can draw. Only the canvas's dirty rectangle is redone (all of it when the
/// material changed), and only pixels that really changed are marked for upload.
/// </summary>
internal sealed unsafe class CanvasView
{
    public Texture Shown { get; }
    public Sprite Sprite { get; }

    /// <summary>
    /// Box around the pixels of Shown that are not 0. After a partial redo it may be too large, but
    /// not too small.
    /// </summary>
    private PixelRect _content;
    private Look _last;
    private bool _fresh = true;
    /// <summary>
    /// Fitted changes itself inside For, so these fields must stay writable: on a readonly field
    /// the call would work on a copy and lose the cache.
    /// </summary>
    private Fitted _source, _mask;

    public CanvasView(int width, int height, string name)
    {
        Shown = new Texture(width, height, name + "#shown");
        Sprite = new Sprite(name + "#shown", Shown, 100f);
    }

    /// <summary>No pixel shows: the quad can be left out of the frame.</summary>
    public bool IsEmpty => _content.IsEmpty;

    /// <summary>
    /// Everything besides the canvas pixels that affects the result. Comparing two of these by
    /// value finds a changed setting, and the version numbers catch a source or mask whose pixels
    /// were edited in place.
    /// </summary>
    private readonly record struct Look(int Src, int Dst, float Cutoff, Color Tint, Texture? Source, int SourceVersion, Texture? Mask, int MaskVersion, bool Scribble);

    public void Update(RenderCanvas canvas, Material mat, bool scribble)
    {
        var c = mat.color;
        var source = scribble ? mat.GetTexture("_SourceTex") : null;
        var mask = mat.GetTexture("_MaskTex");
        // Alpha comes from _Alpha; the alpha inside the material's colour is ignored.
        var look = new Look((int)mat.GetBlendFactor("_BlendSrc"), (int)mat.GetBlendFactor("_BlendDst"), mat.GetFloat("_Cutoff"),
            new Color(c.r, c.g, c.b, mat.GetFloat("_Alpha")), source, source?.Version ?? 0, mask, mask?.Version ?? 0, scribble);
        var full = new PixelRect(0, 0, canvas.Width, canvas.Height);
        var region = canvas.Texture.DirtyRect.Intersect(full);
        if (_fresh || look != _last) region = full;
        _fresh = false;
        _last = look;
        // The dirty area is already held in region, so it is cleared here, ahead of the early
        // returns; otherwise the next frame would redo it.
        canvas.Texture.ClearDirty();
        if (region.IsEmpty) return;
        // A cleared canvas whose clear colour shows nothing, under a view that shows nothing: nothing to redo.
        if (_content.IsEmpty && canvas.ContentBounds.IsEmpty && region != full && ShowsNothing(canvas.ClearColor, look)) return;
        var src = source == null ? null : _source.For(source, canvas.Width, canvas.Height);
        var msk = mask == null ? null : _mask.For(mask, canvas.Width, canvas.Height);
        Compose(canvas.Texture, region, look, src, msk);
    }

    private void Compose(Texture canvas, PixelRect region, in Look look, Texture? source, Texture? mask)
    {
        static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        uint tr = B(look.Tint.r), tg = B(look.Tint.g), tb = B(look.Tint.b), ta = B(look.Tint.a);
        // Lowest 8-bit alpha that passes the cutoff: 0.02 gives 5.1, so 6. The small subtraction
        // keeps an exact level such as 51 from rounding up to 52, and the cap at 1.01 gives 258,
        // which no alpha reaches.
        int minA = look.Cutoff <= 0f ? 0 : (int)MathF.Ceiling(Math.Min(look.Cutoff, 1.01f) * 255f - 1e-3f);
        var sf = (BlendFactor)look.Src;
        var df = (BlendFactor)look.Dst;
        // With these settings Shade would return each visible pixel unchanged, so the loop can
        // copy it.
        bool plain = !look.Scribble && mask == null && tr == 255 && tg == 255 && tb == 255 && ta == 255
            && sf == BlendFactor.SrcAlpha && df == BlendFactor.OneMinusSrcAlpha;
        int w = canvas.Width;
        int cx0 = int.MaxValue, cy0 = int.MaxValue, cx1 = -1, cy1 = -1;
        int nx0 = int.MaxValue, ny0 = int.MaxValue, nx1 = -1, ny1 = -1;
        fixed (uint* cp = canvas.Pixels)
        fixed (uint* op = Shown.Pixels)
        fixed (uint* sp = source != null ? source.Pixels : null)
        fixed (uint* mp = mask != null ? mask.Pixels : null)
        {
            for (int y = region.Y; y < region.Bottom; y++)
            {
                int row = y * w;
                int firstChanged = -1, lastChanged = -1, firstShown = -1, lastShown = -1;
                for (int x = region.X; x < region.Right; x++)
                {
                    uint p = cp[row + x];
                    uint o;
                    if (plain) o = (int)(p >> 24) < minA || (p >> 24) == 0 ? 0u : p;
                    else o = Shade(p, sp == null ? 0u : sp[row + x], look.Scribble, sp != null, mp == null ? 255u : mp[row + x] >> 24,
                        tr, tg, tb, ta, minA, sf, df);
                    if (o != 0)
                    {
                        if (firstShown < 0) firstShown = x;
                        lastShown = x;
                    }
                    if (op[row + x] != o)
                    {
                        op[row + x] = o;
                        if (firstChanged < 0) firstChanged = x;
                        lastChanged = x;
                    }
                }
                if (firstChanged >= 0)
                {
                    cx0 = Math.Min(cx0, firstChanged); cx1 = Math.Max(cx1, lastChanged);
                    cy0 = Math.Min(cy0, y); cy1 = y;
                }
                if (firstShown >= 0)
                {
                    nx0 = Math.Min(nx0, firstShown); nx1 = Math.Max(nx1, lastShown);
                    ny0 = Math.Min(ny0, y); ny1 = y;
                }
            }
        }
        if (cx1 >= 0) Shown.MarkDirty(new PixelRect(cx0, cy0, cx1 - cx0 + 1, cy1 - cy0 + 1));
        var shownHere = nx1 >= 0 ? new PixelRect(nx0, ny0, nx1 - nx0 + 1, ny1 - ny0 + 1) : default;
        // If the region held all the old content, the new bounds are exact. Otherwise the old box
        // is kept and widened, so erasing half of it does not shrink it.
        bool covers = _content.IsEmpty || _content.Intersect(region) == _content;
        _content = covers ? shownHere : _content.Union(shownHere);
    }

    private static bool ShowsNothing(uint clear, in Look look)
    {
        uint a = clear >> 24;
        if (look.Scribble) return a == 0 || look.Source == null;
        int minA = look.Cutoff <= 0f ? 0 : (int)MathF.Ceiling(Math.Min(look.Cutoff, 1.01f) * 255f - 1e-3f);
        var df = (BlendFactor)look.Dst;
        // Tint and mask can only lower alpha, so a clear colour already under the cutoff stays
        // hidden.
        return a == 0 && df == BlendFactor.OneMinusSrcAlpha || (int)a < minA;
    }

    /// <summary>One canvas pixel through the program and its blend, as the straight-alpha pixel that looks the same over anything.</summary>
    private static uint Shade(uint p, uint s, bool scribble, bool hasSource, uint maskA, uint tr, uint tg, uint tb, uint ta, int minA, BlendFactor sf, BlendFactor df)
    {
        uint r, g, b, a;
        if (scribble)
        {
            if (!hasSource) return 0u;
            r = s & 0xFF; g = (s >> 8) & 0xFF; b = (s >> 16) & 0xFF;
            a = Div255((s >> 24) * (p >> 24));
        }
        else
        {
            r = p & 0xFF; g = (p >> 8) & 0xFF; b = (p >> 16) & 0xFF; a = p >> 24;
        }
        r = Div255(r * tr); g = Div255(g * tg); b = Div255(b * tb); a = Div255(a * ta);
        if (maskA != 255u) a = Div255(a * maskA);
        if ((int)a < minA) return 0u;
        // The blend gives colour times fs plus background times fd, so the pixel hides 255 - fd of
        // the background and its straight colour is colour times fs over outA. With One and
        // OneMinusSrcAlpha, colour 100 at alpha 128 becomes 199 at 128, which draws as 100 again.
        uint fs = Factor(sf, a), fd = Factor(df, a);
        uint outA = 255u - Math.Min(255u, fd);
        if (outA == 0) return 0u;
        r = Math.Min(255u, (r * fs + outA / 2) / outA);
        g = Math.Min(255u, (g * fs + outA / 2) / outA);
        b = Math.Min(255u, (b * fs + outA / 2) / outA);
        return r | (g << 8) | (b << 16) | (outA << 24);
    }

    private static uint Factor(BlendFactor f, uint a) => f switch
    {
        BlendFactor.One => 255u,
        BlendFactor.SrcAlpha => a,
        BlendFactor.OneMinusSrcAlpha => 255u - a,
        _ => 0u,
    };

    /// <summary>
    /// Rounded x / 255 for a product of two bytes: 255 times 128 is 32640 and gives 128.
    /// </summary>
    private static uint Div255(uint x) => (x + 128 + ((x + 128) >> 8)) >> 8;

    /// <summary>A texture stretched to the canvas size, redone only when the texture or its pixels change.</summary>
    private struct Fitted
    {
        private Texture? _from;
        private int _version;
        private RenderCanvas? _fit;

        public Texture For(Texture t, int w, int h)
        {
            if (t.Width == w && t.Height == h) return t;
            // A new canvas holds none of the texture yet, so forgetting _from forces the copy
            // below.
            if (_fit == null || _fit.Width != w || _fit.Height != h) { _fit = new RenderCanvas(w, h, t.Name + "#fit"); _from = null; }
            if (!ReferenceEquals(_from, t) || _version != t.Version)
            {
                _fit.Clear(Color.clear);
                _fit.CopyFrom(t);
                _from = t;
                _version = t.Version;
            }
            return _fit.Texture;
        }
    }
}
