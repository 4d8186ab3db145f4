using System.Numerics;
using Raylib_cs;

namespace Runway.Platform.RaylibHost;

/// <summary>
/// One frame of the engine's draw list drawn the plain Raylib way, as the benchmark's yardstick
/// for the engine's frame time: every textured quad with DrawTexturePro, every solid one with
/// DrawRectanglePro, meshes as rlgl triangles, texts with DrawTextEx, clips as scissor rectangles.
/// Its textures and fonts are its own plain Raylib copies of the same pixels and glyphs, and
/// everything a frame needs is worked out once, as a hand-written game keeps its draw calls.
/// Needs an open window (<see cref="RaylibHost.OpenWindow"/>).
/// </summary>
public sealed class RawRaylibPeer : IDisposable
{
    private enum Kind : byte { Sprite, Solid, Mesh, Label }

    private struct Call
    {
        public Kind Kind;
        public int Texture, Font;
        public Rectangle Source, Dest;
        public float Rotation;
        public Raylib_cs.Color Tint;
        public (int x, int y, int w, int h) Clip;
        public int VertexStart, VertexCount;
        public string Text;
        public Vector2 Position;
        public float Size;
    }

    private readonly Call[] _calls;
    private readonly Texture2D[] _textures;
    private readonly Font[] _fonts;
    private readonly DrawVertex[] _vertices;

    public int Sprites { get; }
    public int Solids { get; }
    public int Meshes { get; }
    public int Texts { get; }

    private RawRaylibPeer(Call[] calls, Texture2D[] textures, Font[] fonts, DrawVertex[] vertices)
    {
        _calls = calls;
        _textures = textures;
        _fonts = fonts;
        _vertices = vertices;
        foreach (var c in calls)
        {
            if (c.Kind == Kind.Sprite) Sprites++;
            else if (c.Kind == Kind.Solid) Solids++;
            else if (c.Kind == Kind.Mesh) Meshes++;
            else Texts++;
        }
    }

    /// <summary>The calls that draw <paramref name="list"/> as it stands, in window pixels of <paramref name="box"/>.</summary>
    public static RawRaylibPeer Capture(DrawList list, Letterbox box)
    {
        ArgumentNullException.ThrowIfNull(list);
        var calls = new List<Call>(list.Count);
        var textures = new List<Texture2D>();
        var textureIndex = new Dictionary<Texture, int>();
        var fonts = new List<Font>();
        var fontIndex = new Dictionary<(FontStyle, int), int>();
        var metrics = new Dictionary<FontStyle, FontMetrics?>();
        var viewport = (box.X, box.Y, box.Width, box.Height);
        for (int i = 0; i < list.Count; i++)
        {
            ref var it = ref list[i];
            if (it.Tint.a <= 0f) continue;
            var clip = it.HasClip ? box.ClipToWindow(it.Clip) : viewport;
            if (clip.Item3 <= 0 || clip.Item4 <= 0) continue;
            var call = new Call { Clip = clip, Tint = ToRaylib(it.Tint), Texture = -1, Font = -1, Text = "" };
            switch (it.Kind)
            {
                case DrawKind.Quad:
                    var p0 = box.ToWindow(it.P0);
                    var across = box.ToWindow(it.P1) - p0;
                    var down = box.ToWindow(it.P3) - p0;
                    call.Dest = new Rectangle(p0.X, p0.Y, across.Length(), down.Length());
                    call.Rotation = MathF.Atan2(across.Y, across.X) * (180f / MathF.PI);
                    if (it.Texture == null) call.Kind = Kind.Solid;
                    else
                    {
                        call.Kind = Kind.Sprite;
                        call.Texture = IndexOf(it.Texture, textures, textureIndex);
                        float w = it.Texture.Width, h = it.Texture.Height;
                        // A mirrored sprite runs its texture coordinates backwards; Raylib mirrors on a negative source size.
                        call.Source = new Rectangle(MathF.Min(it.T0.X, it.T1.X) * w, MathF.Min(it.T0.Y, it.T3.Y) * h,
                            (it.T1.X - it.T0.X) * w, (it.T3.Y - it.T0.Y) * h);
                    }
                    break;
                case DrawKind.Mesh:
                    if (it.VertexStart < 0 || it.VertexStart + it.VertexCount > list.Vertices.Count) continue;
                    call.Kind = Kind.Mesh;
                    call.Texture = it.Texture == null ? -1 : IndexOf(it.Texture, textures, textureIndex);
                    call.VertexStart = it.VertexStart;
                    call.VertexCount = it.VertexCount - it.VertexCount % 3;
                    break;
                case DrawKind.Text:
                    float em = it.FontSize * box.ScaleY;
                    if (it.TextSpan.IsEmpty || !(em >= 1f)) continue;
                    if (!metrics.TryGetValue(it.Style, out var m))
                        metrics[it.Style] = m = FontFace.Open(it.Style)?.Metrics;
                    int px = Math.Min(m?.AtlasPixelHeight(em) ?? (int)MathF.Round(em), FontAtlases.MaxPixelHeight);
                    if (!fontIndex.TryGetValue((it.Style, px), out int f))
                    {
                        fontIndex[(it.Style, px)] = f = fonts.Count;
                        fonts.Add(LoadFont(it.Style, px));
                    }
                    call.Kind = Kind.Label;
                    call.Font = f;
                    call.Text = it.Text ?? new string(it.TextSpan);
                    call.Size = m == null ? em : em * (m.Ascent + m.Descent);
                    call.Position = Align(it, fonts[f], call.Size, box);
                    break;
            }
            calls.Add(call);
        }
        var vertices = list.Vertices.Select(v => new DrawVertex(box.ToWindow(v.Position), v.Uv)).ToArray();
        return new RawRaylibPeer(calls.ToArray(), textures.ToArray(), fonts.ToArray(), vertices);
    }

    /// <summary>One whole frame: clear, every call, present.</summary>
    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        (int x, int y, int w, int h) scissor = (-1, -1, -1, -1);
        foreach (ref readonly var c in _calls.AsSpan())
        {
            if (c.Clip != scissor)
            {
                Raylib.BeginScissorMode(c.Clip.x, c.Clip.y, c.Clip.w, c.Clip.h);
                scissor = c.Clip;
            }
            switch (c.Kind)
            {
                case Kind.Sprite: Raylib.DrawTexturePro(_textures[c.Texture], c.Source, c.Dest, Vector2.Zero, c.Rotation, c.Tint); break;
                case Kind.Solid: Raylib.DrawRectanglePro(c.Dest, Vector2.Zero, c.Rotation, c.Tint); break;
                case Kind.Mesh: DrawMesh(in c); break;
                case Kind.Label: Raylib.DrawTextEx(_fonts[c.Font], c.Text, c.Position, c.Size, 0f, c.Tint); break;
            }
        }
        Raylib.EndScissorMode();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var t in _textures) Raylib.UnloadTexture(t);
        var fallback = Raylib.GetFontDefault().Texture.Id;
        foreach (var f in _fonts)
            if (f.Texture.Id != fallback) Raylib.UnloadFont(f);
    }

    private void DrawMesh(in Call c)
    {
        Rlgl.SetTexture(c.Texture < 0 ? Rlgl.GetTextureIdDefault() : _textures[c.Texture].Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.Tint.R, c.Tint.G, c.Tint.B, c.Tint.A);
        for (int v = c.VertexStart; v < c.VertexStart + c.VertexCount; v++)
        {
            ref readonly var vertex = ref _vertices[v];
            Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
            Rlgl.Vertex2f(vertex.Position.X, vertex.Position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static int IndexOf(Texture texture, List<Texture2D> textures, Dictionary<Texture, int> index)
    {
        if (index.TryGetValue(texture, out int i)) return i;
        index[texture] = i = textures.Count;
        textures.Add(LoadTexture(texture));
        return i;
    }

    /// <summary>The text's top-left in window pixels, placed in its box by its anchor as the engine places one line.</summary>
    private static Vector2 Align(in DrawItem it, Font font, float size, Letterbox box)
    {
        var measured = Raylib.MeasureTextEx(font, it.Text ?? new string(it.TextSpan), size, 0f);
        float bx = box.X + it.Box.x * box.ScaleX, by = box.Y + it.Box.y * box.ScaleY;
        float bw = it.Box.width * box.ScaleX, bh = it.Box.height * box.ScaleY;
        int row = (int)it.Align / 3, col = (int)it.Align % 3;
        float x = col == 0 ? bx : col == 1 ? bx + (bw - measured.X) / 2 : bx + bw - measured.X;
        float y = row == 0 ? by : row == 1 ? by + (bh - measured.Y) / 2 : by + bh - measured.Y;
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    private static Raylib_cs.Color ToRaylib(Color c)
    {
        static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
        return new Raylib_cs.Color(B(c.r), B(c.g), B(c.b), B(c.a));
    }

    /// <summary>Uploads one of our textures as a plain Raylib texture (bilinear, like the engine's).</summary>
    public static unsafe Texture2D LoadTexture(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        fixed (uint* px = texture.Pixels)
        {
            var image = new Raylib_cs.Image { Data = px, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var t = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            return t;
        }
    }

    /// <summary>Open Sans with the Latin-1 range rasterised at <paramref name="pixelHeight"/> (ascent plus descent), the bitmaps the engine draws; the default font when the faces are missing.</summary>
    public static Font LoadFont(FontStyle style, int pixelHeight)
    {
        var face = FontFace.Open(style);
        if (face == null) return Raylib.GetFontDefault();
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
        var font = Raylib.LoadFontFromMemory(".ttf", face.Bytes, Math.Max(1, pixelHeight), codepoints, codepoints.Length);
        // Filtered as the engine's atlases are, so both sides pay the same per glyph.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
