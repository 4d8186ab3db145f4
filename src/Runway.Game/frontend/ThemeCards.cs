using Runway.Platform;

namespace Runway.Game;

/// <summary>The five training themes, in card order, and the rule that unlocks them one by one.</summary>
public static class ThemeCards
{
    /// <summary>Card order; each card object is named after its theme.</summary>
    public static readonly string[] Themes = { "Casual", "Dance", "Office", "Wedding", "Fashion" };

    public static bool IsTheme(string? name) => name != null && Array.IndexOf(Themes, name) >= 0;

    /// <summary>Card i (Dance is 1) opens once "CardActive" is above i; Casual is always open.</summary>
    public static bool IsUnlocked(int cardIndex) => cardIndex == 0 || PlayerPrefs.GetInt("CardActive") > cardIndex;

    /// <summary>Enables the button and hides the lock overlay (child 1) of every card the rule opens.</summary>
    public static void ApplyUnlocks(Transform? container)
    {
        if (container == null) return;
        for (int i = 1; i < 5 && i < container.childCount; i++)
        {
            if (!IsUnlocked(i)) continue;
            var card = container.GetChild(i);
            if (card.gameObject.GetComponent<Button>() is { } b) b.interactable = true;
            card.TryGetChild(1)?.gameObject.SetActive(false);
        }
    }

    /// <summary>The theme whose win opens the card, for the lock's caption.</summary>
    public static string UnlockedBy(int cardIndex) => cardIndex <= 0 ? "" : Themes[cardIndex - 1];
}
