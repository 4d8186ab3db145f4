using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>The five training themes, in card order, and the rule that unlocks them one by one.</summary>
public static class ThemeCards
{
    /// <summary>Card order; each card object is named after its theme.</summary>
    public static readonly string[] Themes = { "Casual", "Dance", "Office", "Wedding", "Fashion" };

    /// <summary>Children of a card.</summary>
    public const int RibbonChild = 0, LockChild = 1;

    public static bool IsTheme(string? name) => name != null && Array.IndexOf(Themes, name) >= 0;

    /// <summary>Card i (Dance is 1) opens once "CardActive" is above i; Casual is always open.</summary>
    public static bool IsUnlocked(int cardIndex) => cardIndex == 0 || PlayerPrefs.GetInt(StoreKeys.CardActive) > cardIndex;

    /// <summary>Enables the button and hides the lock overlay of every card the rule opens.</summary>
    public static void ApplyUnlocks(Transform? container)
    {
        if (container == null) return;
        for (int i = 1; i < 5 && i < container.childCount; i++)
        {
            if (!IsUnlocked(i)) continue;
            var card = container.GetChild(i);
            if (card.gameObject.GetComponent<Button>() is { } b) b.interactable = true;
            card.TryGetChild(LockChild)?.gameObject.SetActive(false);
        }
    }

    /// <summary>The theme whose win opens the card, for the lock's caption.</summary>
    public static string UnlockedBy(int cardIndex) => cardIndex <= 0 ? "" : Themes[cardIndex - 1];

    /// <summary>
    /// A theme card named after its theme: the card art, its name ribbon and the lock overlay.
    /// Where cards lock, every card but the first starts locked and the unlock rule opens the others;
    /// the hub's cards never lock.
    /// </summary>
    public static Button Build(Transform parent, string folder, int index, Vector2 size, Vector2 pos, Action onClick, bool locked = true)
    {
        var theme = Themes[index];
        var sprite = Resources.TryLoadSprite(folder + theme);
        var card = Ui.Button(parent, theme, "", size, pos, sprite == null ? Tint(index) : Color.white, onClick, sprite);
        card.tints.hoverScale = 1.04f;
        card.tints.disabledTint = Color.white;
        var ribbon = Ui.Node(card.transform, "Ribbon", new Vector2(0, -size.Y * 0.39f));
        if (sprite == null)
        {
            var strip = Ui.Shape(ribbon.transform, "Strip", new Vector2(size.X, size.Y * 0.17f), Vector2.Zero, Palette.Veil);
            Ui.Label(strip.transform, "Text", theme.ToUpperInvariant(), new Vector2(size.X - 10, size.Y * 0.16f), Vector2.Zero, size.X * 0.12f, Color.white, FontStyle.Bold);
        }
        // The lock takes the tap a closed card would swallow, and answers it.
        var lockLayer = Ui.Rounded(card.transform, "Lock", size - new Vector2(6, 6), Vector2.Zero, Palette.Veil, border: size.X * 0.1f);
        Ui.Picture(lockLayer.transform, "Icon", KitSprites.Lock, new Vector2(size.X * 0.34f, size.X * 0.34f), new Vector2(0, size.Y * 0.1f), Palette.Gold);
        var nudge = lockLayer.AddComponent<LockedCard>();
        nudge.Card = card.transform;
        if (index > 0)
        {
            var caption = Ui.Label(lockLayer.transform, "Caption", "Win " + UnlockedBy(index) + " to unlock", new Vector2(size.X - 30, size.Y * 0.2f), new Vector2(0, -size.Y * 0.12f), size.X * 0.085f, Palette.Cream, FontStyle.Bold);
            caption.wrap = true;
            nudge.Caption = caption;
        }
        nudge.Sound = SoundObject.Create(lockLayer.transform, "Refusal", GameSounds.Error);
        locked &= index > 0;
        card.interactable = !locked;
        lockLayer.SetActive(locked);
        return card;
    }

    /// <summary>Flat card colours for content without card art.</summary>
    private static Color Tint(int index) => index switch
    {
        0 => Color.FromBytes(84, 130, 200),
        1 => Color.FromBytes(200, 60, 160),
        2 => Color.FromBytes(70, 80, 120),
        3 => Color.FromBytes(236, 226, 214),
        _ => Color.FromBytes(150, 30, 90),
    };
}
