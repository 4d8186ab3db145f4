/*
 * Turns what the renderers of one object ask for into entries of the frame's DrawList, in
 * reference pixels with y down. Begin fixes the object and its inherited DrawContext, and each
 * later call reads that state until the next Begin. Plain, sliced and partly filled pictures end
 * in Quad, while radial fills append vertices to the shared pool and register them through
 * AddMesh. Hit targets go to a separate list, with a sort key built like the draw items' own, so
 * that picking follows draw order. Texts become a single item whose font size is settled here,
 * including the player's text scale.
 */
using System.Numerics;

namespace Runway.Platform;

/// <summary>
/// State an object is drawn under, taken whole by DrawEmitter.Begin. Clip applies to quads, meshes,
/// texts and hits alike, whereas SpriteMaskClip narrows only quads that ask for it. With
/// BlocksRaycasts off no hit target is recorded; with only Interactable off the target is still
/// recorded and carries that flag.
/// </summary>
internal struct DrawContext
{
    public Matrix3x2 ToScreen;
    public bool InCanvas;
    public int CanvasLayer, CanvasOrder;
    public float Alpha;
    public bool Grey;
    public bool HasClip;
    public Rect Clip;
    public bool HasSpriteMask;
    public Rect SpriteMaskClip;
    public bool BlocksRaycasts, Interactable;
}

/// <summary>What renderers use to put quads, meshes and texts into the list in the right space.</summary>
internal sealed class DrawEmitter
{
    private readonly DrawList _list;
    private GameObject _go = null!;
    private DrawContext _ctx;
    private static readonly Rect ScreenRect = new(0, 0, Camera.ReferenceWidth, Camera.ReferenceHeight);

    public DrawEmitter(DrawList list) { _list = list; }

    /// <summary>
    /// Must run before any drawing call, since the object is null until then. The context is
    /// copied, so later changes to the caller's struct have no effect here.
    /// </summary>
    public void Begin(GameObject go, in DrawContext ctx) { _go = go; _ctx = ctx; }

    public bool HasSpriteMask => _ctx.HasSpriteMask;
    public bool InCanvas => _ctx.InCanvas;
    public float Alpha => _ctx.Alpha;
    public Matrix3x2 ToScreen => _ctx.ToScreen;

    /// <summary>
    /// Takes all four corners because a rotation or the y flip can make any of them the extreme
    /// one. Under the canvas matrix, a local box from (-50, -20) to (50, 20) becomes x 910 to 1010
    /// and y 520 to 560.
    /// </summary>
    public static Rect ScreenBounds(Rect local, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(local.xMin, local.yMin), m);
        var b = Vector2.Transform(new Vector2(local.xMax, local.yMin), m);
        var c = Vector2.Transform(new Vector2(local.xMax, local.yMax), m);
        var d = Vector2.Transform(new Vector2(local.xMin, local.yMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// Tests the bounding box of the corners, so a rotated quad near a screen corner may be kept
    /// although it shows nothing. A quad that just touches the edge is kept too.
    /// </summary>
    private static bool OffScreen(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return max.X < 0 || max.Y < 0 || min.X > ScreenRect.width || min.Y > ScreenRect.height;
    }

    /// <summary>
    /// Divides the sprite's pixel rectangle by the texture size. The v coordinate grows downwards,
    /// so uv0 is the picture's top-left although local space has y up.
    /// </summary>
    private static (Vector2 uv0, Vector2 uv1) SpriteUv(Sprite s)
    {
        float tw = s.texture.Width, th = s.texture.Height;
        return (new Vector2(s.rect.X / tw, s.rect.Y / th), new Vector2(s.rect.Right / tw, s.rect.Bottom / th));
    }

    /// <summary>A quad over a local rectangle (y up) with texture coordinates uv0 at its top-left and uv1 at its bottom-right.</summary>
    private bool Quad(Texture? tex, Rect local, Vector2 uv0, Vector2 uv1, Color tint, int layer, int order, bool clipToMask, out int index)
    {
        // Stays -1 when the quad is culled; otherwise it is the item's slot in insertion order,
        // not its place after sorting.
        index = -1;
        var m = _ctx.ToScreen;
        var p0 = Vector2.Transform(new Vector2(local.xMin, local.yMax), m);
        var p1 = Vector2.Transform(new Vector2(local.xMax, local.yMax), m);
        var p2 = Vector2.Transform(new Vector2(local.xMax, local.yMin), m);
        var p3 = Vector2.Transform(new Vector2(local.xMin, local.yMin), m);
        if (OffScreen(p0, p1, p2, p3)) return false;
        index = _list.count;
        // Add hands out a cleared slot, so fields left unset here are zero or null and HasClip
        // starts false.
        ref var it = ref _list.Add();
        it.Kind = DrawKind.Quad;
        it.Layer = layer; it.Order = order;
        it.Texture = tex == null ? null : _ctx.Grey ? tex.GreyScale() : tex;
        it.P0 = p0; it.P1 = p1; it.P2 = p2; it.P3 = p3;
        it.T0 = uv0; it.T1 = new Vector2(uv1.X, uv0.Y); it.T2 = uv1; it.T3 = new Vector2(uv0.X, uv1.Y);
        it.Tint = tint;
        it.Source = _go;
        // The mask goes in first, so that the context's clip below intersects it instead of
        // replacing it.
        if (clipToMask) { it.HasClip = true; it.Clip = _ctx.SpriteMaskClip; }
        if (_ctx.HasClip)
        {
            it.Clip = it.HasClip ? it.Clip.Intersect(_ctx.Clip) : _ctx.Clip;
            it.HasClip = true;
        }
        return true;
    }

    /// <summary>
    /// Flips by swapping texture coordinates, which leaves the corners and their order alone. The
    /// context's alpha is not applied on this path. Pass masked only while HasSpriteMask is true,
    /// because the mask rectangle is used without checking that flag.
    /// </summary>
    public void SpriteQuad(Sprite sprite, Rect local, Color color, bool flipX, bool flipY, string layerName, int order, bool masked)
    {
        var (uv0, uv1) = SpriteUv(sprite);
        if (flipX) (uv0.X, uv1.X) = (uv1.X, uv0.X);
        if (flipY) (uv0.Y, uv1.Y) = (uv1.Y, uv0.Y);
        Quad(sprite.texture, local, uv0, uv1, color, SortingLayer.ValueOf(layerName), order, masked, out _);
    }

    private Color UiTint(Color c) => new(c.r, c.g, c.b, c.a * _ctx.Alpha);

    /// <summary>
    /// The key packs layer, order and sequence from high bits to low. Adding 0x8000 keeps negative
    /// orders inside their 16 bits: -1 becomes 0x7FFF, just under the 0x8000 of order 0. An order
    /// outside -32768 to 32767 would spill into the layer's bits.
    /// </summary>
    private void AddHit(Rect local, int layer, int order, int seq)
    {
        if (!_ctx.BlocksRaycasts) return;
        var m = _ctx.ToScreen;
        var hit = new HitTarget
        {
            Target = _go,
            P0 = Vector2.Transform(new Vector2(local.xMin, local.yMax), m),
            P1 = Vector2.Transform(new Vector2(local.xMax, local.yMax), m),
            P2 = Vector2.Transform(new Vector2(local.xMax, local.yMin), m),
            P3 = Vector2.Transform(new Vector2(local.xMin, local.yMin), m),
            HasClip = _ctx.HasClip,
            Clip = _ctx.Clip,
            Interactable = _ctx.Interactable,
            SortKey = ((long)(layer + 0x8000) << 48) | ((long)(order + 0x8000) << 32) | (uint)seq,
        };
        _list.Hits.Add(hit);
    }

    public void CanvasQuad(Texture tex, Rect local, Vector2 uv0, Vector2 uv1, Color color)
    {
        // Read before the quad is added, so the hit target gets the same sequence number as the
        // quad it belongs to. The target is added even if the quad is fully transparent.
        int seq = _list.count;
        var tint = UiTint(color);
        if (tint.a > 0f) Quad(tex, local, uv0, uv1, tint, _ctx.CanvasLayer, _ctx.CanvasOrder, false, out _);
        if (_go.GetComponent<Graphic>() is { raycastTarget: true }) AddHit(local, _ctx.CanvasLayer, _ctx.CanvasOrder, seq);
    }

    public void ImageQuad(Image img)
    {
        var r = img.transform.rect;
        int layer = _ctx.CanvasLayer, order = _ctx.CanvasOrder;
        int seq = _list.count;
        var tint = UiTint(img.color * img.stateTint);
        var s = img.sprite;
        Vector2 uv0 = Vector2.Zero, uv1 = Vector2.One;
        if (s != null) (uv0, uv1) = SpriteUv(s);
        if (img.preserveAspect && s != null && s.rect.Height > 0 && r.height > 0)
        {
            // Fits the sprite inside the rectangle and centres it. A 200x100 sprite in a 300x300
            // box has sa 2 against ra 1, so it becomes 150 tall with 75 free above and below.
            float sa = s.rect.Width / (float)s.rect.Height, ra = r.width / r.height;
            if (sa > ra) { float h = r.width / sa; r = new Rect(r.x, r.y + (r.height - h) / 2, r.width, h); }
            else { float w = r.height * sa; r = new Rect(r.x + (r.width - w) / 2, r.y, w, r.height); }
        }
        // Uses the full rectangle, not the aspect-fitted one, and comes before the exits for zero
        // alpha and zero fill, so an image that draws nothing can still catch the pointer.
        if (img.raycastTarget) AddHit(img.transform.rect, layer, order, seq);
        if (tint.a <= 0f) return;
        var tex = s?.texture;
        if (img.type == ImageType.Filled)
        {
            float f = img.fillAmount;
            if (f <= 0f) return;
            switch (img.fillMethod)
            {
                case FillMethod.Horizontal:
                    // Cuts rectangle and texture by the same share, so the picture is revealed
                    // rather than squeezed: at 0.25 a 200 wide image draws 50 wide with the first
                    // quarter of its u range.
                    if (img.fillOrigin == 0) { r = new Rect(r.x, r.y, r.width * f, r.height); uv1.X = uv0.X + (uv1.X - uv0.X) * f; }
                    else { float w = r.width * f; r = new Rect(r.xMax - w, r.y, w, r.height); uv0.X = uv1.X - (uv1.X - uv0.X) * f; }
                    break;
                case FillMethod.Vertical:
                    // Origin 0 fills from the bottom. Since v grows downwards, keeping the lower
                    // part of the picture means moving uv0.Y towards uv1.Y.
                    if (img.fillOrigin == 0) { r = new Rect(r.x, r.y, r.width, r.height * f); uv0.Y = uv1.Y - (uv1.Y - uv0.Y) * f; }
                    else { float h = r.height * f; r = new Rect(r.x, r.yMax - h, r.width, h); uv1.Y = uv0.Y + (uv1.Y - uv0.Y) * f; }
                    break;
                case FillMethod.Radial360:
                    // A full circle is just the rectangle, so it falls through to the plain quad
                    // below.
                    if (f < 1f) { RadialMesh(tex, r, uv0, uv1, tint, layer, order, f, img.fillOrigin, img.fillClockwise); return; }
                    break;
            }
        }
        else if (img.type == ImageType.Sliced && s != null && img.border != default)
        {
            Sliced(tex!, s, r, uv0, uv1, img.border, tint, layer, order);
            return;
        }
        Quad(tex, r, uv0, uv1, tint, layer, order, false, out _);
    }

    private void Sliced(Texture tex, Sprite s, Rect r, Vector2 uv0, Vector2 uv1, Vector4 border, Color tint, int layer, int order)
    {
        // border: left, bottom, right, top in sprite pixels; shrink evenly if the rectangle is smaller.
        float l = border.X, b = border.Y, rr = border.Z, t = border.W;
        // Each axis has its own factor. Borders of 20 and 20 in a box 30 wide give 0.75, so both
        // columns are 15 wide and the middle one vanishes. The inner Max avoids dividing by zero
        // when an axis has no border.
        float sx = Math.Min(1f, r.width / Math.Max(1f, l + rr)), sy = Math.Min(1f, r.height / Math.Max(1f, b + t));
        float du = (uv1.X - uv0.X) / s.rect.Width, dv = (uv1.Y - uv0.Y) / s.rect.Height;
        Span<float> xs = [r.xMin, r.xMin + l * sx, r.xMax - rr * sx, r.xMax];
        Span<float> ys = [r.yMax, r.yMax - t * sy, r.yMin + b * sy, r.yMin];
        // Texture cuts use the unscaled border, so a shrunken corner still shows its whole piece
        // of the sprite.
        Span<float> us = [uv0.X, uv0.X + l * du, uv1.X - rr * du, uv1.X];
        Span<float> vs = [uv0.Y, uv0.Y + t * dv, uv1.Y - b * dv, uv1.Y];
        for (int yi = 0; yi < 3; yi++)
            for (int xi = 0; xi < 3; xi++)
            {
                // The ys run from top to bottom to match vs, so the cell's lower edge is the next
                // entry.
                var cell = new Rect(xs[xi], ys[yi + 1], xs[xi + 1] - xs[xi], ys[yi] - ys[yi + 1]);
                if (cell.width <= 0 || cell.height <= 0) continue;
                Quad(tex, cell, new Vector2(us[xi], vs[yi]), new Vector2(us[xi + 1], vs[yi + 1]), tint, layer, order, false, out _);
            }
    }

    /// <summary>
    /// Scratch list reused by every radial fill to avoid an allocation each time; its contents mean
    /// nothing between calls.
    /// </summary>
    private readonly List<float> _angles = new(64);
    private static readonly Comparison<float> Ascending = (x, y) => x.CompareTo(y);
    private static readonly Comparison<float> Descending = (x, y) => y.CompareTo(x);

    /// <summary>
    /// Builds a fan of triangles from the centre to the rectangle's outline. Expects fill above 0
    /// and below 1, as ImageQuad ensures; zero would make the sweep a divisor of zero.
    /// </summary>
    private void RadialMesh(Texture? tex, Rect r, Vector2 uv0, Vector2 uv1, Color tint, int layer, int order, float fill, int origin, bool clockwise)
    {
        var m = _ctx.ToScreen;
        var centre = r.center;
        // Start angle by origin: bottom, right, top, left; angles measured counter-clockwise from +x.
        float start = origin switch { 1 => 0f, 2 => MathF.PI / 2, 3 => MathF.PI, _ => -MathF.PI / 2 };
        float sweep = fill * MathF.PI * 2 * (clockwise ? -1 : 1);
        var angles = _angles;
        angles.Clear();
        const int steps = 48;
        for (int i = 0; i <= steps; i++) angles.Add(start + sweep * i / steps);
        ReadOnlySpan<Vector2> corners = [new(r.xMax, r.yMax), new(r.xMin, r.yMax), new(r.xMin, r.yMin), new(r.xMax, r.yMin)];
        // Adds the corners that lie inside the sweep, or the outline would cut across them between
        // two steps. Whole turns are tried because Atan2 only returns -π to π: from the bottom, a
        // clockwise quarter of a square runs from -90 to -180 degrees and picks up the corner at
        // -135.
        foreach (var corner in corners)
        {
            float a = MathF.Atan2(corner.Y - centre.Y, corner.X - centre.X);
            for (int k = -2; k <= 2; k++)
            {
                float ak = a + k * MathF.PI * 2;
                float rel = (ak - start) / sweep;
                if (rel > 0 && rel < 1) angles.Add(ak);
            }
        }
        // Neighbours in the list become triangles, so the added corners must be sorted into the
        // direction of the sweep.
        angles.Sort(clockwise ? Descending : Ascending);
        Vector2 Edge(float a)
        {
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The ray leaves the rectangle at the nearer of the two sides it faces. In a 100x50
            // box at 45 degrees, tx is about 70.7 and ty about 35.4, so it ends on the top edge at
            // (25, 25) from the centre.
            float tx = d.X == 0 ? float.MaxValue : (d.X > 0 ? r.xMax - centre.X : r.xMin - centre.X) / d.X;
            float ty = d.Y == 0 ? float.MaxValue : (d.Y > 0 ? r.yMax - centre.Y : r.yMin - centre.Y) / d.Y;
            return centre + d * Math.Min(tx, ty);
        }
        Vector2 Uv(Vector2 p) => new(uv0.X + (p.X - r.xMin) / r.width * (uv1.X - uv0.X), uv0.Y + (r.yMax - p.Y) / r.height * (uv1.Y - uv0.Y));
        int startV = _list.Vertices.Count;
        var c = Vector2.Transform(centre, m);
        for (int i = 0; i + 1 < angles.Count; i++)
        {
            var a = Edge(angles[i]); var b = Edge(angles[i + 1]);
            _list.Vertices.Add(new DrawVertex(c, Uv(centre)));
            _list.Vertices.Add(new DrawVertex(Vector2.Transform(a, m), Uv(a)));
            _list.Vertices.Add(new DrawVertex(Vector2.Transform(b, m), Uv(b)));
        }
        AddMesh(tex, startV, _list.Vertices.Count - startV, tint, layer, order);
    }

    /// <summary>A triangle list already in screen space, for meshes, radial fills and particles.</summary>
    public void AddMesh(Texture? tex, int vertexStart, int vertexCount, Color tint, int layer, int order)
    {
        // The caller must already have appended the vertices to the pool as one unbroken range. An
        // empty range takes no slot in the list.
        if (vertexCount <= 0) return;
        ref var it = ref _list.Add();
        it.Kind = DrawKind.Mesh;
        it.Layer = layer; it.Order = order;
        it.Texture = tex == null ? null : _ctx.Grey ? tex.GreyScale() : tex;
        it.VertexStart = vertexStart; it.VertexCount = vertexCount;
        it.Tint = tint;
        if (_ctx.HasClip) { it.HasClip = true; it.Clip = _ctx.Clip; }
    }

    /// <summary>Adds a textured quad at local corners for particles and custom renderers.</summary>
    public void LocalQuad(Texture? tex, Rect local, Vector2 uv0, Vector2 uv1, Color tint, string layerName, int order)
    {
        // Inside a canvas the given layer and order are ignored in favour of the canvas's own, and
        // the context's alpha is applied to the tint.
        int layer = _ctx.InCanvas ? _ctx.CanvasLayer : SortingLayer.ValueOf(layerName);
        int ord = _ctx.InCanvas ? _ctx.CanvasOrder : order;
        Quad(tex, local, uv0, uv1, _ctx.InCanvas ? UiTint(tint) : tint, layer, ord, false, out _);
    }

    /// <summary>
    /// The list's shared vertex pool: note its count, append points in screen space, then pass that
    /// range to AddMesh.
    /// </summary>
    public List<DrawVertex> Vertices => _list.Vertices;

    public void TextItem(Text text)
    {
        var m = _ctx.ToScreen;
        var box = ScreenBounds(text.transform.rect, m);
        // Length of the local up axis on screen, in pixels per unit; it turns font sizes into
        // pixels whatever the rotation.
        float scale = Vector2.TransformNormal(new Vector2(0, 1), m).Length();
        float size = text.fontSize * scale;
        // A text squeezed to nothing either way (a bubble shrunk to a line) shows nothing, as its panel does.
        if (size < 1f || text.fontSize * Vector2.TransformNormal(new Vector2(1, 0), m).Length() < 1f) return;
        float grow = ComfortSettings.current.textScale;
        if (box.xMax < 0 || box.yMax < 0 || box.x > Camera.ReferenceWidth || box.y > Camera.ReferenceHeight) return;
        // This reference is held to the end of the method, so nothing below may call Add: growing
        // the list moves the items to a new array and later writes would miss it.
        ref var it = ref _list.Add();
        it.Kind = DrawKind.Text;
        it.Source = _go;
        it.Layer = _ctx.CanvasLayer; it.Order = _ctx.CanvasOrder;
        text.Drawn(out it.Text, out it.TextChars, out it.TextLength);
        it.TextOwner = text;
        // DrawList compares owner, version and length, not characters, so new content of equal
        // length is only noticed through the version.
        it.TextVersion = text.version;
        it.Box = box;
        it.FontSize = size;
        it.Align = text.alignment;
        it.Style = text.fontStyle;
        it.Wrap = text.wrap;
        it.LineSpacing = text.lineSpacing;
        var c = UiTint(text.color * text.stateTint);
        // A text has no texture to swap for a grey one, so its tint is greyed instead. The weights
        // add up to 1, which keeps white white; pure red becomes 0.3.
        if (_ctx.Grey) { float l = c.r * 0.3f + c.g * 0.59f + c.b * 0.11f; c = new Color(l, l, l, c.a); }
        it.Tint = c;
        if (grow != 1f && !text.bestFit && !text.content.IsEmpty)
            it.FontSize = GrownSize(text, size, scale, box, grow);
        if (text.bestFit)
        {
            // Growth is capped by the box's height but never starts below the normal size: size 40
            // at 1.5 in a box 65 tall starts at 50, not 60. The loop then steps down until the
            // width fits or the minimum is reached.
            float fit = grow == 1f ? size : Math.Max(size, Math.Min(size * grow, box.height / GrownLineHeight));
            float min = Math.Max(1f, text.minFontSize * scale);
            while (fit > min && TextMetrics.Measurer.MeasureWidth(text.content, fit / scale, text.fontStyle) * scale > box.width * (text.wrap ? 2.2f : 1f)) fit -= 1f;
            it.FontSize = fit;
        }
        if (_ctx.HasClip) { it.HasClip = true; it.Clip = _ctx.Clip; }
    }

    /// <summary>A line's height for its font size, as the text box must hold it once the player enlarged the text.</summary>
    private const float GrownLineHeight = 1.3f;

    /// <summary>
    /// Larger text stays inside its box: a line no wider than the box, wrapped lines (each line the
    /// text breaks itself counted as one) no taller than it, and never smaller than it was.
    /// </summary>
    private static float GrownSize(Text text, float size, float scale, Rect box, float grow)
    {
        // Reuses the last answer kept on the text, which saves measuring in each frame. The box's
        // position is not compared, so a text that only moves keeps its size.
        if (text.grownFor == text.version && text.grownFrom == size && text.grownWidth == box.width
            && text.grownHeight == box.height && text.grownScale == scale && text.grownBy == grow)
            return text.grownSize;
        float grown = size * grow;
        var s = text.content;
        if (text.wrap)
        {
            float widest = 0;
            float lines = Lines(s, grown, scale, box.width, text.fontStyle, ref widest);
            // Limits the longest line to about three box widths before counting height: at 60, a
            // line of 800 in a box of 200 gives 60 * 600 / 800 = 45.
            if (widest > box.width * 3f && widest > 0) grown = Math.Max(size, grown * box.width * 3f / widest);
            // Each step down in size may save a line: shrink until the lines fit the height, never below the first size.
            while (grown > size && lines * grown * GrownLineHeight > box.height)
            {
                // Three lines at 30 need 3 * 30 * 1.3 = 117. In a box 100 tall they step down to
                // 25, which needs 97.5, unless a smaller size saves a line sooner.
                grown = Math.Max(size, grown - 1f);
                lines = Lines(s, grown, scale, box.width, text.fontStyle, ref widest);
            }
        }
        else
        {
            float width = TextMetrics.Measurer.MeasureWidth(s, grown / scale, text.fontStyle) * scale;
            // Treats width as proportional to font size, so one division replaces a search: 300
            // wide at 60 in a box of 250 gives 50.
            if (width > box.width && width > 0) grown = Math.Max(size, grown * box.width / width);
            grown = Math.Max(size, Math.Min(grown, box.height / GrownLineHeight));
        }
        text.grownFor = text.version;
        text.grownFrom = size;
        text.grownWidth = box.width;
        text.grownHeight = box.height;
        text.grownScale = scale;
        text.grownBy = grow;
        text.grownSize = grown;
        return grown;
    }

    /// <summary>The lines a wrapped text takes at a size: each of its own lines, wrapped at the box's width.</summary>
    private static float Lines(ReadOnlySpan<char> s, float size, float scale, float width, FontStyle style, ref float widest)
    {
        float lines = 0;
        widest = 0;
        while (true)
        {
            int end = s.IndexOf('\n');
            var line = end < 0 ? s : s[..end];
            float w = line.IsEmpty ? 0f : TextMetrics.Measurer.MeasureWidth(line, size / scale, style) * scale;
            widest = Math.Max(widest, w);
            // An estimate from width alone, without regard to where words break: 450 in a box of
            // 200 counts as 3. An empty line still counts as one, and the inner Max guards against
            // a box of no width.
            lines += Math.Max(1f, MathF.Ceiling(w / Math.Max(1f, width)));
            if (end < 0) return lines;
            s = s[(end + 1)..];
        }
    }

    /// <summary>
    /// Ranks the collider like what it sits on: the canvas, else the object's sprite, else layer 0
    /// and order 0. Within equal layer and order, the number of items already in the list decides,
    /// so the moment of the call matters.
    /// </summary>
    public void ColliderHit(BoxCollider2D c)
    {
        var local = new Rect(c.offset.X - c.size.X / 2, c.offset.Y - c.size.Y / 2, c.size.X, c.size.Y);
        int layer, order;
        if (_ctx.InCanvas) { layer = _ctx.CanvasLayer; order = _ctx.CanvasOrder; }
        else if (_go.GetComponent<SpriteRenderer>() is { } sr) { layer = SortingLayer.ValueOf(sr.sortingLayerName); order = sr.sortingOrder; }
        else { layer = 0; order = 0; }
        AddHit(local, layer, order, _list.count);
    }
}
