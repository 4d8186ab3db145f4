using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

public static partial class GamePlayScene
{
    // ---------- world: background and figure ----------

    private static void BuildWorld(Refs r)
    {
        var bg = new GameObject("BgObj");
        var bgr = bg.AddComponent<SpriteRenderer>();
        bgr.sortingLayerName = "Background";
        bgr.sprite = Resources.LoadSprite("Bg/1");
        r.Studio.BgObj = bg;
        // The house lights: in Preview the studio dims behind her so the spotlight carries the look.
        var dim = new GameObject("StageDim", bg.transform);
        var dimR = dim.AddComponent<SpriteRenderer>();
        dimR.sortingLayerName = "Background";
        dimR.sortingOrder = 1;
        dimR.sprite = Ui.WhiteSprite;
        dimR.color = new Color(0.14f, 0.02f, 0.2f, 0f);
        dim.transform.localScale = new Vector3(24, 14, 1);
        dim.SetActive(false);
        r.Studio.StageDim = dimR;

        var masking = new GameObject("ObjMasking");
        r.Buy.ObjMasking = masking;
        var copy = new GameObject("BgCopy", masking.transform);
        // Drawn under the mirror and only inside the face window, it hides the lowered panels behind the face.
        var copyR = copy.AddComponent<SpriteRenderer>();
        copyR.sortingLayerName = "Character";
        copyR.sortingOrder = BgCopyOrder;
        copyR.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        copyR.sprite = bgr.sprite;
        copy.SetActive(false);
        // The window around the face: centred on the head at the fitted scale, 7 x 8 world units.
        var maskGo = new GameObject("FaceMask", masking.transform);
        const int maskW = 7, maskH = 12;
        const float fittedH = maskH * 0.6580081f;
        float pivotY = 0.5f - (-HolderY - 0.942f) / fittedH;
        maskGo.AddComponent<SpriteMask>().sprite = Shape("FaceWindow", maskW, maskH, new Vector2(0.5f, pivotY));
        maskGo.SetActive(false);

        var charGo = new GameObject("Char", masking.transform);
        charGo.transform.localPosition = GamePlay_1.DressUpPosition;
        charGo.transform.localScale = new Vector3(GamePlay_1.DressUpScale, GamePlay_1.DressUpScale, 1);
        var body = charGo.AddComponent<SpriteRenderer>();
        body.sortingLayerName = "Character";
        body.sortingOrder = BodyOrder;
        int tone = Math.Clamp(GameManager.Instance.CharSkin_Color, 0, 4);
        body.sprite = r.Studio.SkinData.Get(0, tone);
        r.Studio.Char = charGo;
        r.Buy.Char = charGo;
        GamePlay_1.PlaceHolder(masking.transform, GamePlay_1.DressUpHolder, GamePlay_1.DressUpHolderScale);

        var character = charGo.AddComponent<Character>();
        r.Character = character;
        character.Female1_sprites = DecoreConfig.ClothingSprites();
        character.Female1_icons = DecoreConfig.ClothingIcons();
        string?[] defaults = { "DefaultObj/Hair_Default", "DefaultObj/Default_ShortDress", "DefaultObj/Dress_Default", null, null, null, null, null };
        for (int i = 0; i < 8; i++)
        {
            var layerGo = new GameObject(LayerNames[i], charGo.transform);
            bool shown = i == 0 || i == 2;
            character.Female1_Objects[i] = SpriteLayer(layerGo.transform, "Sprite", defaults[i], LayerOrders[i], shown);
        }

        BuildFace(r, charGo.transform, tone);

        var gown = new GameObject("MU_Dress", charGo.transform);
        SpriteLayer(gown.transform, "Gown", "DefaultObj/MakeupGown", -12);
        // The band and the robed shoulders belong to the make-up phase alone: they ride with the gown,
        // so no dressed figure ever wears them. The band lies over the head, under the painted make-up.
        float fs = 1f / GamePlay_1.MakeUpScale;
        foreach (var part in new[] { SpriteLayer(gown.transform, "HairWrap", SpaBandArt, HeadOrder + 1), SpriteLayer(gown.transform, "Collar", RobeArt(tone), HeadOrder - 1) })
        {
            // Close-up art: placed like the face holder, so it lies on the head one to one.
            part.transform.localPosition = FacePosition;
            part.transform.localScale = new Vector3(fs, fs, 1);
        }
        // The vanity mirror frames the close-up head; it rides with the gown, so it only shows in make-up.
        var mirror = SpriteLayer(gown.transform, "Mirror", MirrorArt, MirrorOrder);
        mirror.transform.localPosition = FacePosition + new Vector3(0, -0.9f / GamePlay_1.MakeUpScale, 0);
        float ms = 1f / GamePlay_1.MakeUpScale;
        mirror.transform.localScale = new Vector3(ms, ms, 1);
        gown.SetActive(false);
        r.Buy.MU_Dress = gown;

        var particles = new GameObject("Obj_Particle", charGo.transform);
        Sparkle(particles.transform, "BigSparkle", 26, 0.35f);
        Sparkle(particles.transform, "SmallSparkle", 14, 0.22f);
        character.Obj_Particle = particles;

        // The podium and the preview's spotlight come after the children the rules address; both
        // ride with the figure, so the podium follows her to the centre in Preview.
        r.Studio.Podium = SpriteLayer(charGo.transform, "Podium", PodiumArt, PodiumOrder).gameObject;
        r.Studio.Spotlight = SpriteLayer(charGo.transform, "Spotlight", SpotlightArt, SpotlightOrder, active: false).gameObject;
    }

    private static void Sparkle(Transform parent, string name, int count, float size)
    {
        var go = new GameObject(name, parent);
        var ps = Bursts.OneShot(go, 0.4f, count);
        ps.startLifetime = new MinMax(0.5f, 0.9f);
        ps.startSpeed = new MinMax(0.4f, 1.4f);
        ps.startSize = new MinMax(size * 0.5f, size);
        ps.endSizeScale = 0.1f;
        ps.startColor = Color.white;
        ps.endColor = new Color(1f, 0.6f, 0.9f, 0f);
        ps.simulationSpace = ParticleSpace.World;
        ps.texture = Resources.TryLoadSprite("UI/Sparkle");
    }
}
