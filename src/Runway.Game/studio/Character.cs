/*
 * Puts clothing sprites on the studio figure and takes them off again. ChangeCharacter looks a
 * sprite up by decore id and item id, shows it on that id's layer, then updates the daily task,
 * the info tag, the dress or shoes held in GameManager and the sparkle. DoubleClick puts a default
 * sprite back or hides the layer. Wardrobe buttons call both. The decore id is the shared key: it
 * indexes the layers and the sprite lists and picks the task, so these must keep the same order.
 */
using Runway.Platform;

namespace Runway.Game;

/// <summary>The dressed figure of the studio: one sprite layer per clothing category.</summary>
public sealed class Character : Behaviour
{
    private static readonly EngineLocal<Character?> _instanceSlot = new();
    public static Character? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    /// <summary>
    /// Indexed by decore id, one slot for each of the eight clothing lists in the catalogue; a slot
    /// may be null.
    /// </summary>
    public SpriteRenderer?[] Female1_Objects = new SpriteRenderer?[8];
    public DecoreConfig Female1_sprites = new();
    public DecoreConfig Female1_icons = new();

    /// <summary>Children 0 and 1 are the sparkles of the big and the small pieces.</summary>
    public GameObject? Obj_Particle;

    /// <summary>
    /// Set while a worn piece is counted in its daily task, so changing from one bag to another
    /// does not count twice.
    /// </summary>
    public bool EarringsCounted, NecklaceCounted, BagCounted;

    // The task table keeps each counter to its own day and its target.
    private static readonly (int decore, string key)[] DressingTasks =
    {
        (4, StoreKeys.UseEarrings),
        (5, StoreKeys.UseNecklace),
        (6, StoreKeys.Use4Bag),
    };

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this figure, so a newer one that has already
        // woken stays registered.
        if (instance == this) instance = null;
    }

    /// <summary>The studio the figure stands in.</summary>
    public GamePlay_1? Studio;

    /// <summary>
    /// The cast turns a negative id into a huge number (-1 becomes 4294967295), so one comparison
    /// rejects both ends of the range.
    /// </summary>
    private SpriteRenderer? Layer(int decoreId) =>
        (uint)decoreId < (uint)Female1_Objects.Length ? Female1_Objects[decoreId] : null;

    public void ChangeCharacter(int decoreId, int itemId)
    {
        var layer = Layer(decoreId);
        var sprite = Female1_sprites.Get(decoreId, itemId);
        // Leaves before any change, so an unknown item neither alters the figure nor counts for a
        // task.
        if (layer == null || sprite == null) return;
        layer.gameObject.SetActive(true);
        layer.sprite = sprite;
        Task_Assign(decoreId);
        Studio?.Inf_Tag?.SetActive(false);
        var name = SpriteNames.Bare(sprite);
        switch (decoreId)
        {
            case 1:
                GameManager.Instance.Dress = null;
                DressTabMarker()?.SetActive(false);
                // Layers 1 and 2 are two kinds of dress and must not show together; case 2 hides
                // layer 1 in the same way.
                Layer(2)?.gameObject.SetActive(false);
                break;
            case 2:
                InfoFun(sprite);
                Layer(1)?.gameObject.SetActive(false);
                GameManager.Instance.Dress = name;
                break;
            case 3:
                InfoFun(sprite);
                GameManager.Instance.Shoes = name;
                break;
        }
        Sparkle(decoreId, layer);
    }

    /// <summary>The marker on the dress-up side panel's third tab (the dress tab).</summary>
    private GameObject? DressTabMarker() =>
        Studio?.DU_SidePanel?.transform.TryGetChild(StudioIndex.Figure.Dress)?.TryGetChild(StudioIndex.Tab.Marker)?.gameObject;

    /// <summary>
    /// Ids 0 to 2 use the first sparkle and higher ids the second; it takes the layer's area and
    /// sorts one step above it, so it draws in front of the garment.
    /// </summary>
    private void Sparkle(int decoreId, SpriteRenderer layer)
    {
        var holder = Obj_Particle?.transform.TryGetChild(decoreId <= 2 ? 0 : 1);
        var sparkle = holder?.gameObject.GetComponent<ParticleSystem>();
        if (holder == null || sparkle == null) return;
        sparkle.SetEmissionArea(layer);
        sparkle.sortingLayerName = layer.sortingLayerName;
        sparkle.sortingOrder = layer.sortingOrder + 1;
        sparkle.Stop();
        sparkle.Play();
    }

    public void DoubleClick(int id)
    {
        // Comes before the layer check, so the task count is taken back even when the figure has
        // no such layer.
        Task_Clear(id);
        Studio?.Inf_Tag?.SetActive(false);
        var layer = Layer(id);
        if (layer == null) return;
        switch (id)
        {
            case 0:
                layer.sprite = Resources.LoadSprite("DefaultObj/Hair_Default");
                break;
            case 1:
                GameManager.Instance.Dress = null;
                DressTabMarker()?.SetActive(false);
                layer.sprite = Resources.LoadSprite("DefaultObj/Default_ShortDress");
                break;
            case 2:
                GameManager.Instance.Dress = null;
                layer.sprite = Resources.LoadSprite("DefaultObj/Dress_Default");
                break;
            case 3:
                layer.gameObject.SetActive(false);
                GameManager.Instance.Shoes = null;
                break;
            default:
                layer.gameObject.SetActive(false);
                break;
        }
    }

    private static readonly (string first, string label)[] Wear =
    {
        ("Wedding", "Wedding Wear"), ("Casual", "Casual Wear"), ("Dance", "Dance Wear"), ("Fashion", "Fashion Wear"), ("Office", "Office Wear"),
    };

    /// <summary>
    /// Reads theme and kind from the sprite name: Wedding_Dress_3 gives the label "Wedding Wear"
    /// and the dress icon. A theme not in the table keeps the old label, and another kind keeps
    /// both icons as they were.
    /// </summary>
    public void InfoFun(Sprite sprite)
    {
        var tag = Studio?.Inf_Tag;
        if (tag == null) return;
        var name = SpriteNames.Bare(sprite);
        tag.SetActive(true);
        var first = SpriteNames.Part(name, 0);
        foreach (var (theme, label) in Wear)
            if (first == theme && tag.transform.TryGetChild(StudioIndex.Info.TagLabel)?.gameObject.GetComponent<Text>() is { } text) text.text = label;
        var second = SpriteNames.Part(name, 1);
        if (second == "Dress")
        {
            tag.transform.TryGetChild(StudioIndex.Info.TagDressIcon)?.gameObject.SetActive(true);
            tag.transform.TryGetChild(StudioIndex.Info.TagShoesIcon)?.gameObject.SetActive(false);
        }
        else if (second == "Shoes")
        {
            tag.transform.TryGetChild(StudioIndex.Info.TagDressIcon)?.gameObject.SetActive(false);
            tag.transform.TryGetChild(StudioIndex.Info.TagShoesIcon)?.gameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Returns a reference, so callers write straight into the field. Ids other than 4 and 5 get
    /// the bag's flag; both callers pass only ids found in the task table.
    /// </summary>
    private ref bool Counted(int decoreId)
    {
        if (decoreId == 4) return ref EarringsCounted;
        if (decoreId == 5) return ref NecklaceCounted;
        return ref BagCounted;
    }

    public void Task_Assign(int decoreId)
    {
        foreach (var (decore, key) in DressingTasks)
        {
            if (decore != decoreId) continue;
            ref bool counted = ref Counted(decoreId);
            // The flag follows the result of Raise: if the counter did not move, the flag stays
            // false and the next item tries again.
            if (!counted && DailyTaskTable.Raise(key)) counted = true;
        }
    }

    public void Task_Clear(int id)
    {
        foreach (var (decore, key) in DressingTasks)
        {
            if (decore != id) continue;
            ref bool counted = ref Counted(id);
            // Takes one back only if this figure had added it, so removing an uncounted piece
            // leaves the counter alone.
            if (counted && DailyTaskTable.Raise(key, -1)) counted = false;
        }
    }
}
