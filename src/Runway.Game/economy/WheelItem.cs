using Runway.Platform;

namespace Runway.Game;

public enum ITEM_TYPES { None = 0, Cash = 1, Gem = 2 }

public enum SPIN_DIRECTION { Clockwise = 0, CounterClockwise = 1 }

/// <summary>One prize slot of the wheel, set up by the scene.</summary>
public sealed class WheelItem
{
    /// <summary>The slot on the wheel; its local z rotation is its angle, its child 0 holds the icon (0) and the amount (1).</summary>
    public GameObject? itemObject;
    public float dropChance = 1f;
    public Sprite? itemSprite;
    public ITEM_TYPES itemType = ITEM_TYPES.None;
    public int itemValue = 1;
    public string prefix = "x";
    public string affix = "";

    /// <summary>The slot's icon image, or null when the scene lacks it.</summary>
    public Image? Icon => itemObject?.transform.TryGetChild(0)?.TryGetChild(0)?.gameObject.GetComponent<Image>();

    /// <summary>The slot's amount text, or null when the scene lacks it.</summary>
    public Text? Amount => itemObject?.transform.TryGetChild(0)?.TryGetChild(1)?.gameObject.GetComponent<Text>();
}
