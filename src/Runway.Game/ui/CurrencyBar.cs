using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The coin or gem bar of every screen: the total, the icon and the plus button that opens the
/// store. The hub's rules read the total at child 0 and the icon at child 2; the studio's hide
/// the plus button at child 2; <see cref="Order"/> says which of the two a bar follows.
/// </summary>
public sealed class CurrencyBar : Component
{
    public enum Order { Hub, Studio }

    /// <summary>Children of a hub bar.</summary>
    public static class Hub
    {
        public const int Total = 0, Plus = 1, Icon = 2;
    }

    /// <summary>Children of a studio bar; the minus is the price that floats off when something is bought.</summary>
    public static class Studio
    {
        public const int Total = 0, Icon = 1, Plus = 2, Minus = 3;
    }

    public Text Total { get; private set; } = null!;
    public Button Plus { get; private set; } = null!;
    public Image Icon { get; private set; } = null!;
    /// <summary>The floating price of a studio bar; null on the hub's.</summary>
    public Text? Minus { get; private set; }

    /// <summary>Builds a bar; without <paramref name="onPlus"/> the plus button is hidden.</summary>
    public static CurrencyBar Build(Transform parent, string name, Vector2 position, bool gems, Action? onPlus, Order order = Order.Hub)
    {
        var sprite = Resources.TryLoadSprite(gems ? KitSprites.GemBar : KitSprites.CoinBar);
        var back = Ui.Shape(parent, name, new Vector2(330, 90), position, sprite == null ? Palette.Ink.WithAlpha(0.7f) : Color.white);
        back.sprite = sprite;
        var bar = back.AddComponent<CurrencyBar>();

        var total = Ui.Fit(bar.transform, "Total", "0", new Vector2(170, 60), new Vector2(10, 2), 38, Color.white);
        total.minFontSize = 16;
        bar.Total = total;
        if (order == Order.Hub) bar.Plus = PlusButton(bar.transform, onPlus);
        bar.Icon = Ui.Picture(bar.transform, "Icon", gems ? KitSprites.Gem : KitSprites.Coin, new Vector2(80, 80), new Vector2(-125, 0), gems ? Palette.Cyan : Palette.Gold);
        if (order == Order.Studio)
        {
            bar.Plus = PlusButton(bar.transform, onPlus);
            var minus = Ui.Label(bar.transform, "Minus", "", new Vector2(200, 50), Vector2.Zero, 34, Palette.Pink, FontStyle.Bold);
            minus.SetActive(false);
            bar.Minus = minus;
        }
        return bar;
    }

    private static Button PlusButton(Transform bar, Action? onPlus)
    {
        var plus = Ui.IconButton(bar, "Plus", KitSprites.Plus, 70, new Vector2(136, 0), Palette.Mint, onPlus ?? (() => { }));
        if (plus.image?.sprite == null) Ui.Label(plus.transform, "Text", "+", new Vector2(70, 70), Vector2.Zero, 50, Color.white, FontStyle.Bold);
        plus.SetActive(onPlus != null);
        return plus;
    }
}
