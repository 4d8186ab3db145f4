namespace Runway.Game;

/// <summary>One category of the catalogue: its sprites in item-number order.</summary>
public sealed class ListSpriteData
{
    public SpriteList sprites;

    public ListSpriteData(IEnumerable<string> paths) { sprites = new SpriteList(paths); }
}
