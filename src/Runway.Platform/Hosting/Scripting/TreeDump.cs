using System.Buffers;
using System.Text;

namespace Runway.Platform.Scripting;

/// <summary>
/// The live hierarchy as text, one object a line: its path from the scene root, a tab,
/// <c>active</c> or <c>inactive</c>, and where it has a Text, a tab and that text with
/// tabs and line breaks escaped so every object stays on one line.
/// </summary>
public static class TreeDump
{
    private static readonly SearchValues<char> Escaped = SearchValues.Create("\\\t\n\r");
    public static void Write(Engine engine, TextWriter output)
    {
        foreach (var root in engine.Roots())
            Visit(root.transform, root.name, output);
    }

    public static string ToText(Engine engine)
    {
        var sw = new StringWriter { NewLine = "\n" };
        Write(engine, sw);
        return sw.ToString();
    }

    private static void Visit(Transform t, string path, TextWriter output)
    {
        var go = t.gameObject;
        if (go.IsDestroyed) return;
        output.Write(path);
        output.Write(go.activeInHierarchy ? "\tactive" : "\tinactive");
        if (go.GetComponent<Text>() is { } text)
        {
            output.Write('\t');
            output.Write(Escape(text.text));
        }
        output.WriteLine();
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            Visit(child, path + "/" + child.gameObject.name, output);
        }
    }

    private static string Escape(string s)
    {
        if (s.AsSpan().IndexOfAny(Escaped) < 0) return s;
        var sb = new StringBuilder(s.Length + 8);
        foreach (var c in s)
        {
            sb.Append(c switch
            {
                '\\' => "\\\\",
                '\t' => "\\t",
                '\n' => "\\n",
                '\r' => "\\r",
                _ => c.ToString(),
            });
        }
        return sb.ToString();
    }
}
