using Runway.Platform;

namespace Runway.Game;

/// <summary>Helpers for the store's conventions: numbers read from texts, bare resource names.</summary>
public static class Prefs
{
    /// <summary>Text that is not a whole number parses as 0, so a damaged value reads as the default and never throws.</summary>
    public static int ParseInt(string? text) =>
        int.TryParse(text?.Trim(), System.Globalization.NumberStyles.Integer | System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>
    /// A stored text used as a sprite name inside a resource folder: only a bare name counts,
    /// so a tampered value cannot reach outside its folder.
    /// </summary>
    public static string? BareName(string? stored)
    {
        if (string.IsNullOrWhiteSpace(stored) || stored.Length > 64) return null;
        if (stored.Contains('/') || stored.Contains('\\') || stored.Contains("..") || stored.Any(char.IsControl)) return null;
        return stored;
    }

    /// <summary>A sprite for a stored name in a folder, or the fallback when the name is unusable or unknown.</summary>
    public static Sprite SpriteFromStored(string folder, string key, string fallbackName)
    {
        var name = BareName(PlayerPrefs.GetString(key));
        var sprite = name == null ? null : Resources.TryLoadSprite(folder + name);
        return sprite ?? Resources.LoadSprite(folder + fallbackName);
    }
}
