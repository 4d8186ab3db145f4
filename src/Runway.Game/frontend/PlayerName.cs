using System.Globalization;

namespace Runway.Game;

/// <summary>The rules of the player's display name.</summary>
public static class PlayerName
{
    /// <summary>Characters as a reader counts them (an emoji is one); fits the leaderboard row.</summary>
    public const int MaxLength = 16;

    public const string Default = "Player10";

    /// <summary>
    /// The name as it will be stored and shown: control characters dropped, outer spaces trimmed,
    /// cut to <see cref="MaxLength"/>. Empty when nothing printable is left.
    /// </summary>
    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        var kept = new System.Text.StringBuilder(typed.Length);
        var e = StringInfo.GetTextElementEnumerator(typed);
        while (e.MoveNext())
        {
            var el = e.GetTextElement();
            if (el.Length == 0 || char.IsControl(el[0]) || (el.Length == 1 && char.IsSurrogate(el[0]))) continue;
            kept.Append(el);
        }
        var s = kept.ToString().Trim();
        var info = new StringInfo(s);
        return info.LengthInTextElements > MaxLength ? info.SubstringByTextElements(0, MaxLength).TrimEnd() : s;
    }
}
