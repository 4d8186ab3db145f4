using System.Runtime.InteropServices;
using Raylib_cs;

namespace Runway.Platform.RaylibHost;

/// <summary>What the last frame cost the GPU side: items drawn, batches, texture switches.</summary>
public struct DrawStats
{
    public int Items;
    /// <summary>Batches handed to GL: one per texture run, plus one after every clip change.</summary>
    public int DrawCalls;
    public int TextureSwitches;
    public int ClipChanges;
    public int Quads;
    public int Triangles;
    public int Glyphs;
    public int TextureUploads;
    public int FontAtlases;

    public override readonly string ToString() =>
        $"{Items} items, {DrawCalls} draw calls, {TextureSwitches} texture switches, {ClipChanges} clip changes, {Quads} quads, {Triangles} triangles, {Glyphs} glyphs, {TextureUploads} uploads";
}

/// <summary>
/// Draws the engine's sorted draw list through rlgl's batch: consecutive items on one texture
/// share a batch, solid quads use the default white texture, clips become scissor rectangles.
/// </summary>
internal sealed unsafe class DrawListRenderer
{
    private readonly GpuTextures _textures;
    private readonly FontAtlases? _fonts;
    private readonly List<TextLine> _lines = new();
    private uint _bound;
    private DrawStats _stats;
    private float _sx, _sy, _ox, _oy;

    public DrawListRenderer(GpuTextures textures, FontAtlases? fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    public DrawStats Render(DrawList list, Letterbox box, long frame) => Render(list, box, frame, null);

    /// <summary>
    /// Draws the list; with <paramref name="damage"/> (reference pixels) only inside it, and only
    /// the items that reach it, over a picture that already holds everything else.
    /// </summary>
    public DrawStats Render(DrawList list, Letterbox box, long frame, Rect? damage)
    {
        _stats = default;
        _textures.BeginFrame();
        _fonts?.BeginFrame(frame);
        if (box.IsEmpty) return _stats;
        _sx = box.ScaleX; _sy = box.ScaleY; _ox = box.X; _oy = box.Y;
        (int x, int y, int width, int height) viewport = damage is { } d ? box.ClipToWindow(d) : (box.X, box.Y, box.Width, box.Height);
        if (viewport.width <= 0 || viewport.height <= 0) return _stats;
        var scissor = viewport;
        Raylib.BeginScissorMode(viewport.x, viewport.y, viewport.width, viewport.height);
        // Mirrored sprites and fills of either direction wind both ways; none may be culled.
        Rlgl.DisableBackfaceCulling();
        _bound = uint.MaxValue;
        var vertices = CollectionsMarshal.AsSpan(list.Vertices);
        for (int i = 0; i < list.Count; i++)
        {
            ref var it = ref list[i];
            var clip = it.HasClip ? Intersect(box.ClipToWindow(it.Clip), viewport) : viewport;
            if (clip.width <= 0 || clip.height <= 0) continue;
            if (damage is { } area && DrawList.Bounds(in it, vertices).Intersect(area).width <= 0) continue;
            if (clip != scissor)
            {
                // The batch flushes here, so the next item starts a new draw call.
                Raylib.BeginScissorMode(clip.x, clip.y, clip.width, clip.height);
                scissor = clip;
                _stats.ClipChanges++;
                _stats.DrawCalls++;
            }
            _stats.Items++;
            switch (it.Kind)
            {
                case DrawKind.Quad: DrawQuad(ref it, frame); break;
                case DrawKind.Mesh: DrawMesh(ref it, vertices, frame); break;
                case DrawKind.Text: DrawText(ref it, box, frame); break;
            }
        }
        Rlgl.SetTexture(0);
        Raylib.EndScissorMode();
        _stats.TextureUploads = _textures.UploadsThisFrame;
        _stats.FontAtlases = _fonts?.Count ?? 0;
        return _stats;
    }

    private static (int x, int y, int width, int height) Intersect((int x, int y, int width, int height) a, (int x, int y, int width, int height) b)
    {
        int x0 = Math.Max(a.x, b.x), y0 = Math.Max(a.y, b.y);
        int x1 = Math.Min(a.x + a.width, b.x + b.width), y1 = Math.Min(a.y + a.height, b.y + b.height);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void Bind(uint id)
    {
        if (id == _bound) return;
        Rlgl.SetTexture(id);
        if (_bound != uint.MaxValue) _stats.TextureSwitches++;
        _bound = id;
        _stats.DrawCalls++;
    }

    /// <summary>Binds the item's texture; a solid item keeps a bound font atlas and draws from its white patch.</summary>
    private void BindTexture(Texture? t, long frame, out bool solidOnAtlas, out System.Numerics.Vector2 whiteUv)
    {
        solidOnAtlas = false;
        whiteUv = default;
        if (t != null) { Bind(_textures.Use(t, frame)); return; }
        if (_fonts != null && _bound != uint.MaxValue && _fonts.TryGetWhite(_bound, out whiteUv)) { solidOnAtlas = true; return; }
        Bind(Rlgl.GetTextureIdDefault());
    }

    private static void Tint(Color c)
    {
        static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
        RlglFast.Color4ub(B(c.r), B(c.g), B(c.b), B(c.a));
    }

    private void Vertex(System.Numerics.Vector2 p, System.Numerics.Vector2 uv)
    {
        RlglFast.TexCoord2f(uv.X, uv.Y);
        RlglFast.Vertex2f(_ox + p.X * _sx, _oy + p.Y * _sy);
    }

    private void DrawQuad(ref DrawItem it, long frame)
    {
        if (it.Tint.a <= 0f) return;
        BindTexture(it.Texture, frame, out bool solid, out var white);
        Rlgl.Begin(DrawMode.Quads);
        Tint(it.Tint);
        // rlgl's quads wind counter-clockwise: top-left, bottom-left, bottom-right, top-right.
        Vertex(it.P0, solid ? white : it.T0);
        Vertex(it.P3, solid ? white : it.T3);
        Vertex(it.P2, solid ? white : it.T2);
        Vertex(it.P1, solid ? white : it.T1);
        Rlgl.End();
        _stats.Quads++;
    }

    private void DrawMesh(ref DrawItem it, ReadOnlySpan<DrawVertex> vertices, long frame)
    {
        if (it.Tint.a <= 0f || it.VertexStart < 0 || it.VertexStart + it.VertexCount > vertices.Length) return;
        BindTexture(it.Texture, frame, out bool solid, out var white);
        var tris = vertices.Slice(it.VertexStart, it.VertexCount - it.VertexCount % 3);
        // Triangles ride in the quad batch with their last corner repeated, so meshes never switch draw mode.
        Rlgl.Begin(DrawMode.Quads);
        Tint(it.Tint);
        for (int v = 0; v < tris.Length; v += 3)
        {
            Vertex(tris[v].Position, solid ? white : tris[v].Uv);
            Vertex(tris[v + 1].Position, solid ? white : tris[v + 1].Uv);
            Vertex(tris[v + 2].Position, solid ? white : tris[v + 2].Uv);
            Vertex(tris[v + 2].Position, solid ? white : tris[v + 2].Uv);
        }
        Rlgl.End();
        _stats.Triangles += tris.Length / 3;
    }

    private void DrawText(ref DrawItem it, Letterbox box, long frame)
    {
        var text = it.TextSpan;
        if (text.IsEmpty || it.Tint.a <= 0f) return;
        float em = it.FontSize * box.ScaleY;
        if (!(em >= 1f)) return;
        if (_fonts == null) { DrawFallbackText(ref it, it.Text ?? new string(text), em); return; }

        var metrics = _fonts.Face(it.Style).Metrics;
        // Huge titles draw from the largest atlas, scaled up, rather than rasterising giant glyph sets.
        int wanted = metrics.AtlasPixelHeight(em);
        int px = Math.Min(wanted, FontAtlases.MaxPixelHeight);
        var atlas = _fonts.Get(it.Style, px, text, frame);
        // The atlas may be a stand-in of another size while this size has not held still.
        float glyphScale = wanted / (float)atlas.PixelHeight;
        float bx = _ox + it.Box.x * _sx, by = _oy + it.Box.y * _sy;
        TextLayout.Layout(text, metrics, em, bx, by, it.Box.width * _sx, it.Box.height * _sy, it.Align, it.Wrap, it.LineSpacing, _lines);

        var font = atlas.Font;
        Bind(font.Texture.Id);
        float tw = font.Texture.Width, th = font.Texture.Height;
        Rlgl.Begin(DrawMode.Quads);
        Tint(it.Tint);
        foreach (var line in _lines)
        {
            // Pen advances stay fractional for true spacing; each glyph lands on a whole pixel to stay sharp.
            float pen = line.X;
            float top = MathF.Round(line.Y);
            int end = line.Start + line.Length;
            for (int j = line.Start; j < end; j++)
            {
                int cp = text[j];
                if (char.IsHighSurrogate(text[j]) && j + 1 < end && char.IsLowSurrogate(text[j + 1])) cp = char.ConvertToUtf32(text[j], text[++j]);
                if (cp == '\r') continue;
                float advance = metrics.Advance(cp) * em;
                if (cp > ' ')
                {
                    int g = atlas.IndexOf(cp);
                    if (g < 0) g = atlas.Question;
                    if (g >= 0)
                    {
                        var rec = font.Recs[g];
                        var info = font.Glyphs[g];
                        if (rec.Width > 0 && rec.Height > 0)
                        {
                            float x = MathF.Round(pen) + info.OffsetX * glyphScale, y = top + info.OffsetY * glyphScale;
                            float w = rec.Width * glyphScale, h = rec.Height * glyphScale;
                            float u0 = rec.X / tw, v0 = rec.Y / th, u1 = (rec.X + rec.Width) / tw, v1 = (rec.Y + rec.Height) / th;
                            RlglFast.TexCoord2f(u0, v0); RlglFast.Vertex2f(x, y);
                            RlglFast.TexCoord2f(u0, v1); RlglFast.Vertex2f(x, y + h);
                            RlglFast.TexCoord2f(u1, v1); RlglFast.Vertex2f(x + w, y + h);
                            RlglFast.TexCoord2f(u1, v0); RlglFast.Vertex2f(x + w, y);
                            _stats.Glyphs++;
                        }
                    }
                }
                pen += advance;
            }
        }
        Rlgl.End();
    }

    /// <summary>Without the font faces the built-in bitmap font still shows every label.</summary>
    private void DrawFallbackText(ref DrawItem it, string text, float em)
    {
        var font = Raylib.GetFontDefault();
        var size = Raylib.MeasureTextEx(font, text, em, em / 10f);
        float bx = _ox + it.Box.x * _sx, by = _oy + it.Box.y * _sy, bw = it.Box.width * _sx, bh = it.Box.height * _sy;
        int row = (int)it.Align / 3, col = (int)it.Align % 3;
        float x = col == 0 ? bx : col == 1 ? bx + (bw - size.X) / 2 : bx + bw - size.X;
        float y = row == 0 ? by : row == 1 ? by + (bh - size.Y) / 2 : by + bh - size.Y;
        var c = it.Tint;
        Raylib.DrawTextEx(font, text, new System.Numerics.Vector2(x, y), em, em / 10f,
            new Raylib_cs.Color((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)(c.a * 255)));
        _bound = uint.MaxValue;
    }
}
