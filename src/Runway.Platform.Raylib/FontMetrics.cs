using System.Buffers.Binary;

namespace Runway.Platform.RaylibHost;

/// <summary>
/// Advance widths and vertical metrics read straight from a TrueType file, in em units, so
/// layout and measuring are exact at every size (the rasterised atlases round advances to whole pixels).
/// </summary>
public sealed class FontMetrics
{
    /// <summary>
    /// Codepoint to glyph index, filled by ReadCmap; a missing key is what makes HasGlyph false and
    /// sends AdvanceSlow to its fallback.
    /// </summary>
    private readonly Dictionary<int, int> _glyphOf = new();
    /// <summary>
    /// Indexed by glyph, in font units. It may be shorter than the glyph count, in which case the
    /// last entry serves the remaining glyphs.
    /// </summary>
    private readonly ushort[] _advances;
    private readonly float _unitsPerEm;
    private readonly float[] _asciiAdvance = new float[128];

    /// <summary>Distance from the baseline up to the top of the line, in em.</summary>
    public float Ascent { get; }

    /// <summary>Distance from the baseline down to the bottom of the line, in em (positive).</summary>
    public float Descent { get; }

    public float LineGap { get; }

    /// <summary>Height of one line in em: ascent, descent and gap.</summary>
    public float LineHeight => Ascent + Descent + LineGap;

    /// <summary>Pixel height raylib is asked for when the em should be <paramref name="emPixels"/> (raylib sizes by ascent plus descent).</summary>
    public int AtlasPixelHeight(float emPixels) => Math.Max(1, (int)MathF.Round(emPixels * (Ascent + Descent)));

    public FontMetrics(byte[] ttf)
    {
        var tables = ReadTables(ttf);
        var head = Table(ttf, tables, "head");
        _unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        if (_unitsPerEm <= 0) throw new InvalidDataException("the font says it has no em size");

        var hhea = Table(ttf, tables, "hhea");
        Ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]) / _unitsPerEm;
        // The file stores depth below the baseline as a negative number, hence the sign flip: -600
        // at 2048 units per em gives about 0.293.
        Descent = -BinaryPrimitives.ReadInt16BigEndian(hhea[6..]) / _unitsPerEm;
        LineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]) / _unitsPerEm;
        int metricCount = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);

        var hmtx = Table(ttf, tables, "hmtx");
        // Each record is four bytes and only its leading two, the advance, are used. At least one
        // record is required because AdvanceSlow clamps to the last index.
        if (metricCount == 0 || hmtx.Length < metricCount * 4) throw new InvalidDataException("the font's width table is short");
        _advances = new ushort[metricCount];
        for (int i = 0; i < metricCount; i++) _advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(i * 4)..]);

        ReadCmap(Table(ttf, tables, "cmap"));
        // Needs both _advances and the character map, so it has to stay after ReadCmap.
        for (int c = 32; c < 128; c++) _asciiAdvance[c] = AdvanceSlow(c);
        // Control characters take no room; a tab takes four spaces.
        _asciiAdvance['\t'] = 4 * _asciiAdvance[' '];
    }

    public bool HasGlyph(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>Advance of one codepoint in em; a codepoint the font lacks takes the width of the '?' it is drawn as.</summary>
    public float Advance(int codepoint) => (uint)codepoint < 128 ? _asciiAdvance[codepoint] : AdvanceSlow(codepoint);

    private float AdvanceSlow(int codepoint)
    {
        // Tries the codepoint, then '?', then glyph 0.
        if (!_glyphOf.TryGetValue(codepoint, out int glyph) && !_glyphOf.TryGetValue('?', out glyph)) glyph = 0;
        // With 3 advances, glyph 7 reads index 2.
        return _advances[Math.Min(glyph, _advances.Length - 1)] / _unitsPerEm;
    }

    /// <summary>Width of one line of text in em (no wrapping; a newline starts a new line and the widest counts).</summary>
    public float Measure(ReadOnlySpan<char> text)
    {
        float widest = 0, line = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            // A surrogate pair counts as one codepoint, and ++i steps over its second half. An
            // unpaired surrogate is measured as it stands.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp == '\n') { widest = Math.Max(widest, line); line = 0; continue; }
            if (cp == '\r') continue;
            line += Advance(cp);
        }
        return Math.Max(widest, line);
    }

    private static Dictionary<string, (int offset, int length)> ReadTables(byte[] ttf)
    {
        if (ttf.Length < 12) throw new InvalidDataException("not a TrueType file");
        int count = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        var tables = new Dictionary<string, (int, int)>();
        for (int i = 0; i < count; i++)
        {
            int at = 12 + i * 16;
            if (at + 16 > ttf.Length) throw new InvalidDataException("the font's table directory is cut short");
            string tag = System.Text.Encoding.ASCII.GetString(ttf, at, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(at + 8));
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(at + 12));
            // An offset or length above int.MaxValue shows up as negative after the cast, and the
            // sum is taken as long so that it cannot wrap past the check.
            if (offset < 0 || length < 0 || (long)offset + length > ttf.Length) throw new InvalidDataException($"the font's '{tag}' table lies outside the file");
            tables[tag] = (offset, length);
        }
        return tables;
    }

    private static ReadOnlySpan<byte> Table(byte[] ttf, Dictionary<string, (int offset, int length)> tables, string tag)
    {
        if (!tables.TryGetValue(tag, out var t)) throw new InvalidDataException($"the font has no '{tag}' table");
        return ttf.AsSpan(t.offset, t.length);
    }

    private void ReadCmap(ReadOnlySpan<byte> cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        int best = -1, bestRank = -1;
        for (int i = 0; i < count; i++)
        {
            var rec = cmap[(4 + i * 8)..];
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec), encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            if (offset >= cmap.Length) continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            // Full Unicode tables beat BMP-only ones.
            int rank = format == 12 && (platform == 0 || (platform == 3 && encoding == 10)) ? 2
                : format == 4 && (platform == 0 || (platform == 3 && encoding == 1)) ? 1 : -1;
            // Strictly greater, so among maps of equal rank the first listed wins; unsupported
            // ones rank -1 and never replace the starting value.
            if (rank > bestRank) { bestRank = rank; best = offset; }
        }
        if (best < 0) throw new InvalidDataException("the font has no Unicode character map");
        var sub = cmap[best..];
        if (BinaryPrimitives.ReadUInt16BigEndian(sub) == 12) ReadFormat12(sub);
        else ReadFormat4(sub);
    }

    private void ReadFormat4(ReadOnlySpan<byte> sub)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        // Four parallel arrays of two-byte entries, with two padding bytes after the ends. For 3
        // segments they begin at 14, 22, 28 and 34.
        int ends = 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(sub[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(sub[(starts + s * 2)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(sub[(deltas + s * 2)..]);
            int rangeAt = ranges + s * 2;
            int range = BinaryPrimitives.ReadUInt16BigEndian(sub[rangeAt..]);
            // 0xFFFF is skipped because the format closes its segment list with it.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: 0xF000 with delta 0x1003 gives glyph 3.
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range value is a byte distance from its own position in the ranges
                    // array: rangeAt 34, range 6 and the third character of the segment give 34 +
                    // 6 + 4 = 44.
                    int at = rangeAt + range + (c - start) * 2;
                    if (at + 2 > sub.Length) continue;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(sub[at..]);
                    // Zero means no glyph, so delta is not added; otherwise a missing character
                    // would pass for a real one.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) _glyphOf[c] = glyph;
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> sub)
    {
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
        for (int g = 0; g < groups; g++)
        {
            var rec = sub[(16 + g * 12)..];
            int start = (int)BinaryPrimitives.ReadUInt32BigEndian(rec), end = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            // Glyphs run consecutively within a group: start 0x1F600 at glyph 500 puts 0x1F602 at
            // 502. The cap ends a group at the last Unicode codepoint.
            for (int c = start; c <= end && c <= 0x10FFFF; c++) _glyphOf[c] = glyph + (c - start);
        }
    }
}
