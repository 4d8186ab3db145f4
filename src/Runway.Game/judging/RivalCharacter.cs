using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Builds the rival's own figure: the body on the root, the item slots as children in the order
/// the duel addresses them, and the face (child 7) with its make-up layers. It shares the player's
/// layer orders, so the two looks stand side by side drawn the same way.
/// </summary>
public static class RivalCharacter
{
    public const string Name = "RandomChar";

    /// <summary>Clothing layer orders by slot (hair, dress, shoes, earrings, necklace, bag, bracelet).</summary>
    private static readonly int[] SlotOrders =
    {
        GamePlayScene.LayerOrders[0], GamePlayScene.LayerOrders[2], GamePlayScene.LayerOrders[3], GamePlayScene.LayerOrders[4],
        GamePlayScene.LayerOrders[5], GamePlayScene.LayerOrders[6], GamePlayScene.LayerOrders[7],
    };

    private static readonly string[] SlotNames = { "Hair", "Dress", "Shoes", "Earrings", "Necklace", "Bag", "Bracelet" };

    private static readonly (string name, int order)[] FaceLayers =
    {
        ("Head", GamePlayScene.HeadOrder), ("Lense", GamePlayScene.LenseOrder), ("Lipstick", 0), ("EyeLash", 5), ("EyeBrow", -1),
        ("CloseEyes", GamePlayScene.ClosedEyesOrder), ("OpenEyes", GamePlayScene.OpenEyesOrder), ("BlushOn", -6),
        ("EyeShade", RivalIndex.Face.ShadeUnderLids), ("EyeLiner", 4),
    };

    public static GameObject Build(Transform? parent, Vector3 position, float scale)
    {
        var root = new GameObject(Name, parent);
        root.transform.localPosition = position;
        root.transform.localScale = new Vector3(scale, scale, 1);
        Renderer(root, GamePlayScene.BodyOrder);
        for (int i = 0; i < SlotNames.Length; i++) Renderer(new GameObject(SlotNames[i], root.transform), SlotOrders[i]);

        var face = new GameObject("Face", root.transform);
        face.transform.localPosition = GamePlayScene.FacePosition;
        float s = 1f / GamePlay_1.MakeUpScale;
        face.transform.localScale = new Vector3(s, s, 1);
        foreach (var (name, order) in FaceLayers) Renderer(new GameObject(name, face.transform), order);
        face.transform.GetChild(RivalIndex.Face.Head).GetComponent<SpriteRenderer>()!.sprite = Resources.TryLoadSprite("Skins_Char/CloseUp/" + DecoreConfig.SkinNames[0]);
        face.transform.GetChild(RivalIndex.Face.OpenEyes).GetComponent<SpriteRenderer>()!.sprite = Resources.TryLoadSprite("Skins_Char/CloseUp/Eyes_Open");
        var closed = face.transform.GetChild(RivalIndex.Face.CloseEyes).gameObject;
        closed.SetActive(false);
        face.AddComponent<FaceBlink>().ClosedEyes = closed;
        return root;
    }

    private static void Renderer(GameObject go, int order)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sortingLayerName = "Character";
        sr.sortingOrder = order;
    }
}
