using Runway.Platform;

namespace Runway.Game;

/// <summary>An avatar, a flag and a name as stored for the player or the rival, shown on a portrait.</summary>
public static class PlayerPortrait
{
    public readonly record struct Keys(string Avatar, string Flag, string Name);

    public static readonly Keys Player = new(StoreKeys.AvatarSelected, StoreKeys.FlagSelected, StoreKeys.InputName);
    public static readonly Keys Rival = new(StoreKeys.RandomChar_Avatar, StoreKeys.RandomChar_Flag, StoreKeys.RandomChar_Name);

    /// <summary>
    /// Fills what exists of the portrait. A stored id with no picture keeps the portrait's own
    /// picture, and an empty or unprintable name shows the default name, so nothing is left blank.
    /// </summary>
    public static void Fill(Image? avatar, Image? flag, Text? name, Keys keys)
    {
        if (avatar != null && Resources.TryLoadSprite(ProfileChoice.AvatarFolder + PlayerPrefs.GetString(keys.Avatar)) is { } a) avatar.sprite = a;
        if (flag != null && Resources.TryLoadSprite(ProfileChoice.FlagFolder + PlayerPrefs.GetString(keys.Flag)) is { } f) flag.sprite = f;
        if (name == null) return;
        var shown = PlayerName.Clean(PlayerPrefs.GetString(keys.Name));
        name.text = shown.Length > 0 ? shown : keys.Name == Player.Name ? PlayerName.Default : "Rival";
    }
}
