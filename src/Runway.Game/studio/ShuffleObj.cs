using Runway.Platform;

namespace Runway.Game;

/// <summary>Shuffles the item buttons of every wardrobe list behind their first four, once per visit.</summary>
public sealed class ShuffleObj : Behaviour
{
    private static readonly EngineLocal<ShuffleObj?> _instanceSlot = new();
    public static ShuffleObj? Instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    public GameObject? DressCon, ShoesCon, HairCon, ShortDressCon, NecklaceCon, EarringCon, BraceletCon, BagCon;

    /// <summary>Marks "to the last child" in the table of moved indices.</summary>
    public const int LastChild = -1;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Each container with the child indices moved (first, last) and the random index range.</summary>
    public IEnumerable<(GameObject? con, int first, int last, int min, int max)> Table() => new[]
    {
        (DressCon, 4, 24, 4, 24),
        (ShoesCon, 4, 24, 4, 24),
        (HairCon, 4, 19, 4, 18),
        (ShortDressCon, 4, LastChild, 4, 15),
        (NecklaceCon, 4, LastChild, 4, 27),
        (EarringCon, 4, LastChild, 4, 27),
        (BraceletCon, 4, LastChild, 4, 27),
        (BagCon, 4, LastChild, 4, 30),
    };

    public void Randomize()
    {
        foreach (var (con, first, last, min, max) in Table())
        {
            if (con == null) continue;
            var t = con.transform;
            int end = last == LastChild ? t.childCount - 1 : Math.Min(last, t.childCount - 1);
            for (int i = first; i <= end; i++)
            {
                // A draw past the end of a short list lands on its last child.
                int to = Math.Min(RandomService.Current.Range(min, max), t.childCount - 1);
                t.GetChild(i).SetSiblingIndex(to);
            }
        }
    }
}
