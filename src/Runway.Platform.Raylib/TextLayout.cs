namespace Runway.Platform.RaylibHost;

/// <summary>One laid-out line: a slice of the text and where its top-left lands.</summary>
public readonly record struct TextLine(int Start, int Length, float X, float Y, float Width);

/// <summary>
/// Breaks text into lines and places them in a box by anchor, in any pixel unit. Pure, so
/// wrapping and alignment are tested without a window.
/// </summary>
public static class TextLayout
{
    /// <summary>Lays out <paramref name="text"/> at <paramref name="emPixels"/> per em inside the box; returns the lines in order.</summary>
    public static int Layout(ReadOnlySpan<char> text, FontMetrics metrics, float emPixels, float boxX, float boxY, float boxWidth, float boxHeight,
        TextAnchor anchor, bool wrap, float lineSpacing, List<TextLine> lines)
    {
        lines.Clear();
        if (text.IsEmpty || !(emPixels > 0)) return 0;
        float maxWidth = wrap && boxWidth > 0 ? boxWidth : float.PositiveInfinity;
        BreakLines(text, metrics, emPixels, maxWidth, lines);

        float spacing = float.IsFinite(lineSpacing) && lineSpacing > 0 ? lineSpacing : 1f;
        float lineHeight = metrics.LineHeight * emPixels;
        float step = lineHeight * spacing;
        float total = lineHeight + step * (lines.Count - 1);
        int row = (int)anchor / 3, column = (int)anchor % 3;
        float top = row switch
        {
            0 => boxY,
            1 => boxY + (boxHeight - total) / 2f,
            _ => boxY + boxHeight - total,
        };
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            float x = column switch
            {
                0 => boxX,
                1 => boxX + (boxWidth - l.Width) / 2f,
                _ => boxX + boxWidth - l.Width,
            };
            lines[i] = l with { X = x, Y = top + step * i };
        }
        return lines.Count;
    }

    /// <summary>Splits at newlines, then at spaces to fit <paramref name="maxWidth"/>; a word longer than a line is cut between letters.</summary>
    public static void BreakLines(ReadOnlySpan<char> text, FontMetrics metrics, float emPixels, float maxWidth, List<TextLine> lines)
    {
        int lineStart = 0;
        int lastBreak = -1;        // index of the space after which the line may break
        float width = 0;           // width from lineStart to the current position
        float widthAtBreak = 0;    // width of the line up to (not including) that space
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, i), 0, 0, TrimmedWidth(text, lineStart, i, metrics, emPixels)));
                i++;
                lineStart = i; lastBreak = -1; width = 0;
                continue;
            }
            int cp = ch, len = 1;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { cp = char.ConvertToUtf32(ch, text[i + 1]); len = 2; }
            float advance = cp == '\r' ? 0 : metrics.Advance(cp) * emPixels;

            if (ch == ' ')
            {
                lastBreak = i; widthAtBreak = width;
                width += advance; i += len;
                continue;
            }
            if (width + advance > maxWidth && i > lineStart)
            {
                if (lastBreak >= lineStart)
                {
                    lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, lastBreak), 0, 0, TrimmedWidth(text, lineStart, lastBreak, metrics, emPixels)));
                    lineStart = SkipSpaces(text, lastBreak);
                    width = width - widthAtBreak - SpaceRun(text, lastBreak, lineStart, metrics, emPixels);
                    lastBreak = -1;
                    continue;
                }
                lines.Add(new TextLine(lineStart, i - lineStart, 0, 0, width));
                lineStart = i; width = 0; lastBreak = -1;
                continue;
            }
            width += advance; i += len;
        }
        lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, text.Length), 0, 0, TrimmedWidth(text, lineStart, text.Length, metrics, emPixels)));
    }

    private static int SkipSpaces(ReadOnlySpan<char> text, int i)
    {
        while (i < text.Length && text[i] == ' ') i++;
        return i;
    }

    private static float SpaceRun(ReadOnlySpan<char> text, int from, int to, FontMetrics metrics, float emPixels) => (to - from) * metrics.Advance(' ') * emPixels;

    private static int TrimEnd(ReadOnlySpan<char> text, int start, int end)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r')) end--;
        return end - start;
    }

    private static float TrimmedWidth(ReadOnlySpan<char> text, int start, int end, FontMetrics metrics, float emPixels) =>
        metrics.Measure(text.Slice(start, TrimEnd(text, start, end))) * emPixels;
}
