using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// After a won career duel: a ladder of ten reward cards per theme. The theme's stored count
/// says which card is next; after the tenth claim there is none.
/// </summary>
public sealed class ThemeRewards : Behaviour
{
    private static readonly EngineLocal<ThemeRewards?> _instanceSlot = new();
    public static ThemeRewards? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    /// <summary>One child per theme, named like it, each with its cards 0 to 9.</summary>
    public GameObject? RewardTheme;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The card shown now, or null.</summary>
    public Transform? Shown { get; private set; }

    public void Reward_Open()
    {
        var theme = GameManager.Instance.ThemeName;
        if (string.IsNullOrEmpty(theme) || RewardTheme == null) return;
        int k = PlayerPrefs.GetInt(theme);
        if (k > 9 || k < 0) return;
        foreach (var child in RewardTheme.transform.children) child.gameObject.SetActive(false);
        var themed = RewardTheme.transform.Find(theme);
        if (themed == null) return;
        foreach (var card in themed.children) card.gameObject.SetActive(false);
        themed.gameObject.SetActive(true);
        Shown = themed.TryGetChild(k);
        if (Shown == null) return;
        Shown.gameObject.SetActive(true);
        ShowItemPictures(Shown);
    }

    /// <summary>Item pictures are drawn only for the card shown, so the panel costs nothing until it opens.</summary>
    private static void ShowItemPictures(Transform card)
    {
        var items = card.TryGetChild(ResultsIndex.RewardCard.Items);
        if (items == null) return;
        foreach (var item in items.children)
        {
            if (item.gameObject.GetComponent<Image>() is not { sprite: null } img) continue;
            var name = item.gameObject.name.EndsWith("Ad", StringComparison.Ordinal) ? item.gameObject.name[..^2] : item.gameObject.name;
            var folder = SpriteNames.Part(name, 1) == "Shoes" ? "Icons/Shoes/" : "Icons/Dresses/";
            img.sprite = Resources.TryLoadSprite(folder + name);
            if (img.sprite != null) img.color = Color.white;
        }
    }
}
