using Raylib_cs;

namespace Runway.Platform.RaylibHost;

/// <summary>One TrueType face: its file bytes for rasterising and its metrics for layout.</summary>
public sealed class FontFace
{
    public FontFace(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
        Metrics = new FontMetrics(Bytes);
    }

    public string Name { get; }
    public byte[] Bytes { get; }
    public FontMetrics Metrics { get; }

    /// <summary>
    /// The Open Sans face built into this library, or null when the build left it out. Inside the
    /// program rather than beside it, so a single-file package finds it from any folder.
    /// </summary>
    public static FontFace? Open(FontStyle style)
    {
        string file = style == FontStyle.Bold ? "OpenSans-Bold.ttf" : "OpenSans-Regular.ttf";
        using var stream = typeof(FontFace).Assembly.GetManifestResourceStream("Fonts." + file);
        if (stream == null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return new FontFace(file, bytes);
    }
}

/// <summary>Measures with the real font's advance widths (installed while the window host runs).</summary>
public sealed class FontMeasurer : ITextMeasurer
{
    private readonly FontMetrics _regular, _bold;

    public FontMeasurer(FontMetrics regular, FontMetrics bold) { _regular = regular; _bold = bold; }

    /// <summary>A measurer from the program's own font faces, or null when they are missing; headless runs can lay text out as the window does.</summary>
    public static FontMeasurer? TryCreate()
    {
        try
        {
            FontFace? regular = FontFace.Open(FontStyle.Normal), bold = FontFace.Open(FontStyle.Bold);
            return regular == null || bold == null ? null : new FontMeasurer(regular.Metrics, bold.Metrics);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"the Open Sans font could not be read: {e.Message}");
            return null;
        }
    }

    public float LineHeight => _regular.LineHeight;

    public float Ascent => _regular.Ascent;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style) =>
        text.IsEmpty || !(fontSize > 0) ? 0 : (style == FontStyle.Bold ? _bold : _regular).Measure(text) * fontSize;
}

/// <summary>A glyph atlas of one face at one pixel size, holding the codepoints asked for so far.</summary>
internal sealed unsafe class FontAtlas
{
    private readonly int[] _ascii = new int[128];
    private readonly Dictionary<int, int> _index = new();

    public Font Font;
    public int PixelHeight;
    /// <summary>How many of the face's wanted codepoints existed when this atlas was made.</summary>
    public int RequestedCount;
    public long LastUsedFrame;
    public int Question = -1;

    public FontAtlas(Font font, int pixelHeight, int requestedCount)
    {
        Font = font; PixelHeight = pixelHeight; RequestedCount = requestedCount;
        Array.Fill(_ascii, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if ((uint)cp < 128) _ascii[cp] = i;
            else _index[cp] = i;
        }
        Question = IndexOf('?');
    }

    public int IndexOf(int codepoint) => (uint)codepoint < 128 ? _ascii[codepoint] : _index.GetValueOrDefault(codepoint, -1);

    public long Bytes => (long)Font.Texture.Width * Font.Texture.Height * 2;
}

/// <summary>
/// Atlases per (style, pixel size) with a least-recently-used bound. A size asked for without an
/// atlas of its own is first drawn from the nearest atlas of the face, scaled, and gets its own
/// only once it has been asked for on <see cref="SizeSettling.SettleFrames"/> frames in a row: text under a
/// scale tween passes through a new size every frame or two and so costs no rasterising, while text
/// that holds still turns crisp a fraction of a second later. A codepoint seen for the first time
/// that the face has is added to the face's set, and an atlas missing it is made again at once.
/// </summary>
internal sealed unsafe class FontAtlases
{
    private readonly FontFace[] _faces;
    private readonly List<int>[] _wanted = { new(), new() };
    /// <summary>Position of each wanted codepoint in its face's list; the list only grows.</summary>
    private readonly Dictionary<int, int>[] _wantedAt = { new(), new() };
    private readonly Dictionary<(int style, int px), FontAtlas> _atlases = new();
    private readonly SizeSettling _settling = new();
    private readonly HashSet<int> _unavailableWarned = new();
    private readonly Dictionary<uint, System.Numerics.Vector2> _white = new();

    /// <summary>Largest atlas line height made; bigger text scales this one up.</summary>
    public const int MaxPixelHeight = 200;

    public int MaxAtlases { get; set; } = 48;
    public long MaxBytes { get; set; } = 24L * 1024 * 1024;

    public FontAtlases(FontFace regular, FontFace bold)
    {
        _faces = new[] { regular, bold };
        for (int s = 0; s < 2; s++)
            foreach (int cp in BaseCodepoints())
                if (_faces[s].Metrics.HasGlyph(cp)) Want(s, cp);
    }

    private void Want(int s, int cp)
    {
        if (_wantedAt[s].TryAdd(cp, _wanted[s].Count)) _wanted[s].Add(cp);
    }

    public FontFace Face(FontStyle style) => _faces[style == FontStyle.Bold ? 1 : 0];

    /// <summary>Latin, Latin-1 and the punctuation a shop, a chat or a name tends to use.</summary>
    private static IEnumerable<int> BaseCodepoints()
    {
        for (int c = 32; c < 127; c++) yield return c;
        for (int c = 160; c < 256; c++) yield return c;
        foreach (var c in "–—‘’‚“”„†•…‰‹›€™←↑→↓✓✔★☆♥×÷") yield return c;
    }

    /// <summary>True while some text is drawn from a stand-in atlas and will turn crisp after a few more frames.</summary>
    public bool Settling { get; private set; }

    /// <summary>
    /// An atlas that can draw every codepoint of <paramref name="text"/> the face has, at <paramref name="pixelHeight"/>
    /// or, while that size has not held still, at the nearest size that exists; its <see cref="FontAtlas.PixelHeight"/> says which.
    /// </summary>
    public FontAtlas Get(FontStyle style, int pixelHeight, ReadOnlySpan<char> text, long frame)
    {
        int s = style == FontStyle.Bold ? 1 : 0;
        var key = (s, pixelHeight);
        if (_atlases.TryGetValue(key, out var atlas))
        {
            if (Lacks(atlas, s, text)) { Unload(atlas); _atlases.Remove(key); atlas = null; }
        }
        else if (!_settling.Ask(key, frame) && Nearest(s, pixelHeight) is { } stand && !Lacks(stand, s, text))
        {
            stand.LastUsedFrame = frame;
            Settling = true;
            return stand;
        }
        if (atlas == null)
        {
            _settling.Forget(key);
            atlas = Load(s, pixelHeight);
            _atlases[key] = atlas;
            atlas.LastUsedFrame = frame;
            Trim(frame);
        }
        atlas.LastUsedFrame = frame;
        return atlas;
    }

    /// <summary>Starts a frame's asks: what was settling last frame and was not asked for again is forgotten.</summary>
    public void BeginFrame(long frame)
    {
        Settling = false;
        _settling.Prune(frame);
    }

    /// <summary>The face's atlas closest in size, preferring a larger one (shrinking keeps strokes clean); null when the face has none.</summary>
    private FontAtlas? Nearest(int s, int pixelHeight)
    {
        FontAtlas? best = null;
        float bestCost = float.MaxValue;
        foreach (var (k, a) in _atlases)
        {
            // The built-in stand-in font has its own size and never stands in for a size.
            if (k.style != s || a.Font.BaseSize != a.PixelHeight) continue;
            float ratio = a.PixelHeight / (float)pixelHeight;
            float cost = ratio >= 1 ? ratio - 1 : (1 / ratio - 1) * 1.5f;
            if (cost < bestCost) { bestCost = cost; best = a; }
        }
        return best;
    }

    /// <summary>True when the text holds a codepoint the face has but the atlas lacks; such codepoints join the face's set.</summary>
    private bool Lacks(FontAtlas atlas, int s, ReadOnlySpan<char> text)
    {
        bool lacks = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (cp < 127) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(text[i], text[++i]);
            else if (char.IsSurrogate((char)cp) || char.IsControl((char)cp)) continue;
            if (atlas.IndexOf(cp) >= 0) continue;
            // Asked for when this atlas was made yet absent: it could not be rasterised, so '?' stands in rather than reloading every frame.
            if (_wantedAt[s].TryGetValue(cp, out int at)) { lacks |= at >= atlas.RequestedCount; continue; }
            if (_faces[s].Metrics.HasGlyph(cp)) { Want(s, cp); lacks = true; }
            else if (_unavailableWarned.Add(cp)) Log.Info($"U+{cp:X4} is not in Open Sans; it draws as '?'");
        }
        return lacks;
    }

    private const int Padding = 4;

    private FontAtlas Load(int s, int pixelHeight)
    {
        var face = _faces[s];
        var codepoints = _wanted[s].ToArray();
        Font font = default;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        fixed (byte* data = face.Bytes)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, face.Bytes.Length, pixelHeight, cps, codepoints.Length, FontType.Default);
            if (glyphs != null)
            {
                Rectangle* recs = null;
                var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelHeight, Padding, 0);
                // The atlas holds every glyph now; their separate bitmaps would only double the memory.
                for (int g = 0; g < codepoints.Length; g++)
                {
                    Raylib.UnloadImage(glyphs[g].Image);
                    glyphs[g].Image = default;
                }
                // Glyph rows start past the padding, so the top-left corner is free for a white patch that solid quads share.
                Raylib.ImageDrawRectangle(&image, 0, 0, Padding, Padding, Raylib_cs.Color.White);
                var texture = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
                // Exact at 1:1 (glyphs land on whole pixels) and smooth when a huge title scales an atlas up.
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                font = new Font { BaseSize = pixelHeight, GlyphCount = codepoints.Length, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
            }
        }
        bool white = true;
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            if (font.Glyphs != null) Raylib.UnloadFont(font);
            Log.WarningOnce($"the font could not be made at {pixelHeight} px; the built-in font stands in");
            font = Raylib.GetFontDefault();
            white = false;
        }
        var atlas = new FontAtlas(font, pixelHeight, codepoints.Length);
        Builds++;
        Log.Info($"font atlas {(s == 1 ? "bold" : "regular")} {pixelHeight} px, {codepoints.Length} glyphs, {font.Texture.Width}x{font.Texture.Height}, {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F1} ms");
        if (white) _white[font.Texture.Id] = new System.Numerics.Vector2(Padding / 2f / font.Texture.Width, Padding / 2f / font.Texture.Height);
        return atlas;
    }

    /// <summary>Where an atlas keeps its white patch, so a solid quad can ride in the text's batch.</summary>
    public bool TryGetWhite(uint textureId, out System.Numerics.Vector2 uv) => _white.TryGetValue(textureId, out uv);

    private void Trim(long frame)
    {
        long bytes = 0;
        foreach (var a in _atlases.Values) bytes += a.Bytes;
        while ((_atlases.Count > MaxAtlases || bytes > MaxBytes) && _atlases.Count > 1)
        {
            var oldest = _atlases.MinBy(kv => kv.Value.LastUsedFrame);
            if (oldest.Value.LastUsedFrame >= frame) break;
            bytes -= oldest.Value.Bytes;
            Unload(oldest.Value);
            _atlases.Remove(oldest.Key);
        }
    }

    private void Unload(FontAtlas a)
    {
        _white.Remove(a.Font.Texture.Id);
        if (a.Font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(a.Font);
    }

    public int Count => _atlases.Count;

    /// <summary>Atlases rasterised since the window opened; each is a main-thread stall.</summary>
    public int Builds { get; private set; }

    public long Bytes
    {
        get
        {
            long bytes = 0;
            foreach (var a in _atlases.Values) bytes += a.Bytes;
            return bytes;
        }
    }

    public void Clear()
    {
        foreach (var a in _atlases.Values) Unload(a);
        _atlases.Clear();
        _settling.Clear();
    }
}
