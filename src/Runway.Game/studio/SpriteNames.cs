using Runway.Platform;

namespace Runway.Game;

/// <summary>Sprite names as the game compares them: the file name, without its folder.</summary>
public static class SpriteNames
{
    public static string Bare(string? pathOrName)
    {
        if (string.IsNullOrEmpty(pathOrName)) return "";
        int slash = pathOrName.LastIndexOf('/');
        return slash < 0 ? pathOrName : pathOrName[(slash + 1)..];
    }

    public static string Bare(Sprite? sprite) => Bare(sprite?.name);

    /// <summary>The part at the index of a name split on the underscore, or "".</summary>
    public static string Part(string? name, int index)
    {
        var parts = (name ?? "").Split('_');
        return index < parts.Length ? parts[index] : "";
    }
}
