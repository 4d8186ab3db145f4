using System.Globalization;
using System.Text;

namespace Runway.Platform;

public enum LayoutIssue { OffScreen, OutOfPanel, Cut, Overlap }

/// <summary>A case the game makes on purpose: texts named <see cref="Name"/> (or inside an object of that name) may show this issue.</summary>
public sealed record LayoutAllowance(string Name, LayoutIssue Issue, string Reason);

/// <summary>One thing wrong with what the player sees: a text out of its place, or two texts on each other.</summary>
public sealed record LayoutProblem(LayoutIssue Issue, string Text, Rect Glyphs, string? Other, Rect OtherBox)
{
    public override string ToString() => Issue switch
    {
        LayoutIssue.Overlap => $"overlap: {Text} {LayoutCheck.Format(Glyphs)} with {Other} {LayoutCheck.Format(OtherBox)}",
        LayoutIssue.OutOfPanel => $"out of its panel: {Text} {LayoutCheck.Format(Glyphs)} in {Other} {LayoutCheck.Format(OtherBox)}",
        LayoutIssue.Cut => $"cut at the top or left of its list: {Text} {LayoutCheck.Format(Glyphs)} shown only in {LayoutCheck.Format(OtherBox)}",
        _ => $"off screen: {Text} {LayoutCheck.Format(Glyphs)}",
    };
}

/// <summary>A text the player can see: where its glyphs land and the panel or pill it belongs to.</summary>
public sealed record LaidOutText(GameObject Text, string Path, string Shown, Rect Glyphs, string? Panel, Rect PanelBox);

public sealed class LayoutReport
{
    public List<LaidOutText> Texts { get; } = new();
    public List<LayoutProblem> Problems { get; } = new();

    /// <summary>Every visible text with its glyph box and panel, then the problems, one a line.</summary>
    public string ToText()
    {
        var sb = new StringBuilder();
        foreach (var t in Texts)
            sb.Append(t.Path).Append('\t').Append(LayoutCheck.Format(t.Glyphs)).Append('\t').Append(t.Panel ?? "-").Append('\t')
                .Append(t.Panel == null ? "-" : LayoutCheck.Format(t.PanelBox)).Append('\t').Append(t.Shown.Replace('\n', ' ')).Append('\n');
        sb.Append(Problems.Count.ToString(CultureInfo.InvariantCulture)).Append(Problems.Count == 1 ? " problem\n" : " problems\n");
        foreach (var p in Problems) sb.Append(p).Append('\n');
        return sb.ToString();
    }
}

/// <summary>
/// Reads the frame's draw list as a player reads the screen: every drawn text's glyphs must lie on
/// the screen and inside the panel or pill it sits on (the nearest drawn image above it), a list
/// may not cut a text at its start edge, and no two texts of different controls may cross. Texts hidden under an
/// opaque image drawn later are not seen, so they are not checked. The game lists its on-purpose
/// cases in <see cref="Allowed"/>.
/// </summary>
public static class LayoutCheck
{
    /// <summary>Slack in reference pixels, for anti-aliasing and rounding.</summary>
    public const float Slack = 1.5f;

    /// <summary>How far a glyph rises above the baseline and falls below it, in em (Open Sans).</summary>
    private const float InkAbove = 0.73f, InkBelow = 0.24f;

    public static IReadOnlyList<LayoutAllowance> Allowed { get; set; } = Array.Empty<LayoutAllowance>();

    public static LayoutReport Run(Engine engine) => Run(engine.Drawing.Build(), Allowed);

    public static LayoutReport Run(DrawList list, IReadOnlyList<LayoutAllowance> allowed)
    {
        var report = new LayoutReport();
        // Where each object's quads landed, the first place it was drawn and how opaque it is.
        var drawn = new Dictionary<GameObject, (Rect box, int first, float alpha)>();
        for (int i = 0; i < list.Count; i++)
        {
            ref var it = ref list[i];
            if (it.Kind != DrawKind.Quad || it.Source == null) continue;
            var b = Bounds(in it);
            if (it.HasClip) b = b.Intersect(it.Clip);
            if (drawn.TryGetValue(it.Source, out var d)) drawn[it.Source] = (Union(d.box, b), d.first, Math.Min(d.alpha, it.Tint.a));
            else drawn[it.Source] = (b, i, it.Tint.a);
        }

        var seen = new List<(LaidOutText text, GameObject control, int index)>();
        var screen = new Rect(0, 0, Camera.ReferenceWidth, Camera.ReferenceHeight);
        for (int i = 0; i < list.Count; i++)
        {
            ref var it = ref list[i];
            if (it.Kind != DrawKind.Text || it.Source == null || it.TextSpan.IsEmpty || it.Tint.a < 0.1f) continue;
            string words = it.Text ?? new string(it.TextSpan);
            var glyphs = GlyphBox(words, it.FontSize, it.Style, it.Box, it.Align, it.Wrap, it.LineSpacing);
            if (glyphs.width <= 0 || glyphs.height <= 0) continue;
            var go = it.Source;
            var shown = glyphs;
            if (it.HasClip)
            {
                shown = glyphs.Intersect(it.Clip);
                if (shown.width <= 0 || shown.height <= 0) continue;
            }
            if (Hidden(go, shown, i, drawn)) continue;
            string path = go.path;
            var (panelGo, panelBox) = PanelOf(go, drawn);
            var laid = new LaidOutText(go, path, words, glyphs, panelGo?.path, panelBox);
            report.Texts.Add(laid);

            if (!Inside(glyphs, screen) && !IsAllowed(go, LayoutIssue.OffScreen, allowed))
                report.Problems.Add(new LayoutProblem(LayoutIssue.OffScreen, path, glyphs, null, screen));
            else if (it.HasClip && CutAtStart(glyphs, it.Clip) && !IsAllowed(go, LayoutIssue.Cut, allowed))
                report.Problems.Add(new LayoutProblem(LayoutIssue.Cut, path, glyphs, null, shown));
            else if (panelGo != null && !Inside(shown, panelBox) && !IsAllowed(go, LayoutIssue.OutOfPanel, allowed))
                report.Problems.Add(new LayoutProblem(LayoutIssue.OutOfPanel, path, glyphs, panelGo.path, panelBox));
            seen.Add((laid with { Glyphs = shown }, ControlOf(go), i));
        }

        for (int a = 0; a < seen.Count; a++)
            for (int b = a + 1; b < seen.Count; b++)
            {
                var (ta, ca, ia) = seen[a];
                var (tb, cb, ib) = seen[b];
                if (ReferenceEquals(ca, cb)) continue;
                var x = ta.Glyphs.Intersect(tb.Glyphs);
                if (x.width <= Slack || x.height <= Slack) continue;
                // Where they cross, an opaque image drawn between the two hides the lower one.
                if (CoveredBetween(x, ia, ib, ta.Text, drawn)) continue;
                if (IsAllowed(ta.Text, LayoutIssue.Overlap, allowed) || IsAllowed(tb.Text, LayoutIssue.Overlap, allowed)) continue;
                report.Problems.Add(new LayoutProblem(LayoutIssue.Overlap, ta.Path, ta.Glyphs, tb.Path, tb.Glyphs));
            }
        return report;
    }

    /// <summary>
    /// The box the glyphs of a text cover once laid out in its box as the window lays it out: lines
    /// broken at spaces to the box's width (a word longer than a line between letters), placed by
    /// the anchor, from the tops of the tallest letters to the bottom of the descenders.
    /// </summary>
    public static Rect GlyphBox(string text, float size, FontStyle style, Rect box, TextAnchor anchor, bool wrap, float lineSpacing)
    {
        if (string.IsNullOrEmpty(text) || !(size > 0)) return default;
        var m = TextMetrics.Measurer;
        float maxWidth = wrap && box.width > 0 ? box.width : float.PositiveInfinity;
        var widths = new List<float>();
        foreach (var paragraph in text.Split('\n'))
            BreakInto(paragraph.TrimEnd('\r'), m, size, style, maxWidth, widths);

        float spacing = float.IsFinite(lineSpacing) && lineSpacing > 0 ? lineSpacing : 1f;
        float lineHeight = m.LineHeight * size, step = lineHeight * spacing;
        float total = lineHeight + step * (widths.Count - 1);
        int row = (int)anchor / 3, column = (int)anchor % 3;
        float top = row switch { 0 => box.y, 1 => box.y + (box.height - total) / 2f, _ => box.y + box.height - total };
        float left = float.MaxValue, right = float.MinValue;
        foreach (float w in widths)
        {
            if (w <= 0) continue;
            float x = column switch { 0 => box.x, 1 => box.x + (box.width - w) / 2f, _ => box.x + box.width - w };
            left = Math.Min(left, x);
            right = Math.Max(right, x + w);
        }
        if (right <= left) return default;
        float baseline0 = top + m.Ascent * size, baselineN = baseline0 + step * (widths.Count - 1);
        float inkTop = baseline0 - InkAbove * size, inkBottom = baselineN + InkBelow * size;
        return new Rect(left, inkTop, right - left, inkBottom - inkTop);
    }

    private static void BreakInto(string paragraph, ITextMeasurer m, float size, FontStyle style, float maxWidth, List<float> widths)
    {
        float Width(string s) => m.MeasureWidth(s, size, style);
        var line = "";
        foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (Width(candidate) <= maxWidth) { line = candidate; continue; }
            if (line.Length > 0) widths.Add(Width(line));
            line = word;
            // A word wider than the line is cut between letters, as the window draws it.
            while (line.Length > 1 && Width(line) > maxWidth)
            {
                int n = line.Length - 1;
                while (n > 1 && Width(line[..n]) > maxWidth) n--;
                widths.Add(Width(line[..n]));
                line = line[n..];
            }
        }
        widths.Add(line.Length == 0 ? 0 : Width(line));
    }

    /// <summary>Under an opaque image drawn later that covers it whole, a text is not seen.</summary>
    private static bool Hidden(GameObject text, Rect glyphs, int index, Dictionary<GameObject, (Rect box, int first, float alpha)> drawn)
    {
        foreach (var (go, d) in drawn)
        {
            if (d.first <= index || d.alpha < 0.95f || !Inside(glyphs, d.box, 0)) continue;
            if (IsAncestor(go, text)) continue;
            return true;
        }
        return false;
    }

    private static bool CoveredBetween(Rect area, int below, int above, GameObject lower, Dictionary<GameObject, (Rect box, int first, float alpha)> drawn)
    {
        foreach (var (go, d) in drawn)
            if (d.first > below && d.first < above && d.alpha >= 0.95f && Inside(area, d.box, 0) && !IsAncestor(go, lower)) return true;
        return false;
    }

    /// <summary>
    /// A list may cut the row at its far end (the cue that more follows), never a text at its top
    /// or left edge, where a list at rest starts with a whole row.
    /// </summary>
    private static bool CutAtStart(Rect glyphs, Rect clip) =>
        (glyphs.yMin < clip.yMin - Slack && glyphs.yMax > clip.yMin) || (glyphs.xMin < clip.xMin - Slack && glyphs.xMax > clip.xMin);

    private static (GameObject? go, Rect box) PanelOf(GameObject text, Dictionary<GameObject, (Rect box, int first, float alpha)> drawn)
    {
        for (var t = text.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Image>() != null && drawn.TryGetValue(t.gameObject, out var d) && d.box.width > 0 && d.box.height > 0)
                return (t.gameObject, d.box);
        return (null, default);
    }

    /// <summary>The button or field a text belongs to, or the text itself.</summary>
    private static GameObject ControlOf(GameObject text)
    {
        for (var t = text.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Selectable>() != null) return t.gameObject;
        return text;
    }

    private static bool IsAllowed(GameObject text, LayoutIssue issue, IReadOnlyList<LayoutAllowance> allowed)
    {
        if (allowed.Count == 0) return false;
        for (var t = text.transform; t != null; t = t.parent)
            foreach (var a in allowed)
                if (a.Issue == issue && a.Name == t.gameObject.name) return true;
        return false;
    }

    private static bool IsAncestor(GameObject maybe, GameObject of)
    {
        for (var t = of.transform.parent; t != null; t = t.parent)
            if (ReferenceEquals(t.gameObject, maybe)) return true;
        return false;
    }

    private static bool Inside(Rect inner, Rect outer, float slack = Slack) =>
        inner.xMin >= outer.xMin - slack && inner.yMin >= outer.yMin - slack && inner.xMax <= outer.xMax + slack && inner.yMax <= outer.yMax + slack;

    private static Rect Bounds(in DrawItem it)
    {
        var min = System.Numerics.Vector2.Min(System.Numerics.Vector2.Min(it.P0, it.P1), System.Numerics.Vector2.Min(it.P2, it.P3));
        var max = System.Numerics.Vector2.Max(System.Numerics.Vector2.Max(it.P0, it.P1), System.Numerics.Vector2.Max(it.P2, it.P3));
        return Rect.FromMinMax(min, max);
    }

    private static Rect Union(Rect a, Rect b)
    {
        if (a.width <= 0 || a.height <= 0) return b;
        if (b.width <= 0 || b.height <= 0) return a;
        return Rect.FromMinMax(System.Numerics.Vector2.Min(new(a.xMin, a.yMin), new(b.xMin, b.yMin)), System.Numerics.Vector2.Max(new(a.xMax, a.yMax), new(b.xMax, b.yMax)));
    }

    public static string Format(Rect r) =>
        string.Create(CultureInfo.InvariantCulture, $"[{r.x:0},{r.y:0} {r.width:0}x{r.height:0}]");
}
