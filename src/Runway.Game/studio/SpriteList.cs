using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Catalogue sprites by item number, loaded on first use: a studio visit touches a few of
/// the hundreds of items, so only those are ever drawn.
/// </summary>
public sealed class SpriteList
{
    private readonly string[] _paths;
    private readonly Sprite?[] _loaded;

    public SpriteList(IEnumerable<string> paths)
    {
        _paths = paths.ToArray();
        _loaded = new Sprite?[_paths.Length];
    }

    public int Length => _paths.Length;

    /// <summary>The sprite of an item; null for an item number the list does not have.</summary>
    public Sprite? this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_paths.Length) return null;
            return _loaded[index] ??= Resources.LoadSprite(_paths[index]);
        }
    }

    /// <summary>The item's sprite name (its file name), without loading it.</summary>
    public string NameAt(int index) => (uint)index < (uint)_paths.Length ? SpriteNames.Bare(_paths[index]) : "";

    public string PathAt(int index) => (uint)index < (uint)_paths.Length ? _paths[index] : "";
}
