using Runway.Platform;

namespace Runway.Game;

/// <summary>The avatar and flag ids: sprite names in their folders, "1" to the count of each set.</summary>
public static class ProfileChoice
{
    public const string AvatarFolder = "DefaultObj/Avatar/";
    public const string FlagFolder = "DefaultObj/Flags/";
    public const int AvatarCount = 17;
    public const int FlagCount = 20;
    public const string DefaultId = "1";

    public static IReadOnlyList<string> AvatarIds { get; } = Ids(AvatarCount);
    public static IReadOnlyList<string> FlagIds { get; } = Ids(FlagCount);

    private static string[] Ids(int count) =>
        Enumerable.Range(1, count).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// The stored id under the key; one that names no id of the set is replaced by the default,
    /// in the store as well, so every screen that reads it agrees.
    /// </summary>
    public static string Stored(string key, IReadOnlyList<string> ids)
    {
        var id = PlayerPrefs.GetString(key);
        if (ids.Contains(id)) return id;
        Log.Warning($"stored {key} '{Shorten(id)}' names no picture; using {DefaultId}");
        PlayerPrefs.SetString(key, DefaultId);
        return DefaultId;
    }

    /// <summary>The id a cell's picture shows: the last part of its sprite's name.</summary>
    public static string IdOf(Image? picture)
    {
        var name = picture?.sprite?.name;
        if (string.IsNullOrEmpty(name)) return "";
        int slash = name.LastIndexOf('/');
        return slash < 0 ? name : name[(slash + 1)..];
    }

    private static string Shorten(string s) => s.Length <= 24 ? s : s[..24] + "…";
}
