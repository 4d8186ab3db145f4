using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

public static partial class GamePlayScene
{
    private static void BuildFace(Refs r, Transform charT, int tone)
    {
        var face = new GameObject("Char_Mu", charT);
        face.transform.localPosition = FacePosition;
        float s = 1f / GamePlay_1.MakeUpScale;
        face.transform.localScale = new Vector3(s, s, 1);
        r.Studio.Char_Mu = face;
        r.MakeUp.Char_MU = face;

        SpriteLayer(face.transform, "Head", "Skins_Char/CloseUp/" + DecoreConfig.SkinNames[tone], HeadOrder);
        r.MakeUp.Lense = SpriteLayer(face.transform, "Lense", "DefaultObj/Default_Lense", LenseOrder);

        var frames = new GameObject("Frame_Objs", face.transform);
        int[] frameOrders = { 0, -6, -5, 5, -1, LenseOrder, 4 };
        string[] frameNames = { "Lipstick", "BlushOn", "EyeShade", "EyeLash", "EyeBrow", "Lense", "EyeLiner" };
        for (int i = 0; i < 7; i++) SpriteLayer(frames.transform, frameNames[i], null, frameOrders[i], active: false);
        r.MakeUp.Frame_Objs = frames;

        var temps = new GameObject("TempPainters", face.transform);
        var scratch = new GameObject("ScratchCards", face.transform);
        string[] areas = { "Lipstick", "BlushOn", "EyeShade", "EyeLash", "EyeBrow", "EyeLiner" };
        foreach (var a in areas)
        {
            new GameObject(a, temps.transform).SetActive(true);
            new GameObject(a, scratch.transform).SetActive(true);
        }

        var closed = SpriteLayer(face.transform, "CloseEyes", "Skins_Char/" + DecoreConfig.SkinNames[tone] + "_CloseEyes", ClosedEyesOrder, active: false);
        SpriteLayer(face.transform, "OpenEyes", "Skins_Char/CloseUp/Eyes_Open", OpenEyesOrder);

        var toolPos = new GameObject("ToolPos", face.transform);
        for (int g = 0; g < areas.Length; g++)
            new GameObject(areas[g], toolPos.transform).transform.localPosition = AreaCentre(AreaRects[g][0].Union(AreaRects[g][^1]));

        var dust = new GameObject("BrushDust", face.transform);
        var ps = dust.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.shape = ParticleShape.Box;
        ps.boxSize = new Vector2(3.2f, 3.6f);
        ps.rateOverTime = 14;
        ps.startLifetime = new MinMax(0.4f, 0.8f);
        ps.startSpeed = new MinMax(0.05f, 0.3f);
        ps.startSize = new MinMax(0.05f, 0.12f);
        ps.spread = 360;
        ps.startColor = new Color(1f, 0.9f, 0.97f, 0.9f);
        ps.endColor = new Color(1f, 0.7f, 0.9f, 0f);
        ps.sortingLayerName = "Character";
        ps.sortingOrder = 12;

        // The painted make-up: one group per area; the eye groups paint each eye on its own.
        var canvas = new GameObject("MU_Canvas", face.transform);
        int[] groupOrders = { 0, -6, -5, 5, -1, 4 };
        r.BrushSound = SoundObject.Create(null, "BrushSound", GameSounds.Brush).transform.GetChild(0).gameObject.GetComponent<AudioSource>();
        for (int g = 0; g < areas.Length; g++)
        {
            var group = new GameObject(areas[g], canvas.transform);
            group.AddComponent<ScribbleAreaGroup>();
            string[] painters = g is 2 or 3 or 5 ? new[] { "Left", "Right" } : new[] { "Painter" };
            var tempGroup = temps.transform.GetChild(g);
            var cardGroup = scratch.transform.GetChild(g);
            var marker = toolPos.transform.GetChild(g).gameObject;
            cardGroup.localPosition = marker.transform.localPosition;
            var whole = AreaRects[g][0].Union(AreaRects[g][^1]);
            var sparkle = AreaSparkle(cardGroup, new Vector2(whole.Width, whole.Height) * 0.8f / 100f);
            for (int i = 0; i < painters.Length; i++)
            {
                var rect = AreaRects[g][i];
                var layer = SpriteLayer(group.transform, painters[i], null, groupOrders[g]);
                layer.transform.localPosition = AreaCentre(rect);
                var painter = AreaPainter(layer.gameObject, rect, groupOrders[g], PaintType.None);
                painter._audiosource = r.BrushSound;
                // One eye's temporary painter lies exactly over that eye's painter.
                var tempGo = painters.Length == 1 ? tempGroup.gameObject : new GameObject(painters[i], tempGroup);
                tempGo.transform.localPosition = AreaCentre(rect) - (painters.Length == 1 ? Vector3.Zero : tempGroup.localPosition);
                var temp = AreaPainter(tempGo, rect, groupOrders[g], PaintType.Scribble);
                temp.brushScale = BrushRadii[g];
                bool soft = g is BlushGroup or ShadowGroup;
                if (soft)
                {
                    // Blush and shadow are powders: their brush lays a feathered dab, so every edge of
                    // a stroke fades out instead of ending in a line.
                    temp.useVectorGraphic = false;
                    temp.penTex = SoftPen;
                    temp.brushScale = 2f * BrushRadii[g] * SoftFeather / SoftPen.Width;
                    temp.drawLerpDamp = 0.1f;
                }
                var cardGo = painters.Length == 1 ? cardGroup.gameObject : new GameObject(painters[i], cardGroup);
                var card = cardGo.AddComponent<ScratchCard>();
                card.Painter = painter;
                var check = cardGo.AddComponent<CompleteCheak>();
                check.EraseProgress = card;
                check.Painter = painter;
                check.ToolPos = marker;
                check.Completed += _ =>
                {
                    sparkle.Play();
                    SoundObject.Play(r.Studio.SoundObj, StudioIndex.Sound.MakeupItem);
                };
                var area = layer.gameObject.AddComponent<ScribbleImageController>();
                area.MakeUpTools = r.MakeUp;
                area.tempPainter = temp;
                if (soft) area.paintRadius = BrushRadii[g];
                area.scratchCard = card;
                area.sourceRect = rect;
            }
        }
        r.MakeUp.MU_Canvas = canvas;

        var blink = face.AddComponent<FaceBlink>();
        blink.ClosedEyes = closed.gameObject;
    }

    /// <summary>
    /// Where each area's make-up lies in the close-up box (pixels, y down), per painter: the eye
    /// groups paint each eye on its own, the others one piece. Measured on the drawn make-up with
    /// a small margin, so a canvas holds just its area.
    /// </summary>
    public static readonly PixelRect[][] AreaRects =
    {
        new[] { new PixelRect(196, 374, 120, 64) },
        new[] { new PixelRect(104, 252, 304, 148) },
        new[] { new PixelRect(90, 176, 156, 110), new PixelRect(266, 176, 156, 110) },
        new[] { new PixelRect(92, 198, 142, 96), new PixelRect(278, 198, 142, 96) },
        new[] { new PixelRect(112, 172, 288, 60) },
        new[] { new PixelRect(90, 224, 150, 66), new PixelRect(272, 224, 150, 66) },
    };

    /// <summary>Brush radius of each area in canvas pixels: a lipstick's tip, a blush brush, a pencil line.</summary>
    public static readonly float[] BrushRadii = { 9f, 22f, 12f, 8f, 7f, 5f };

    /// <summary>A box rectangle's centre in face units (100 box pixels a unit, y up, the box centred on the face).</summary>
    private static Vector3 AreaCentre(PixelRect rect) =>
        new((rect.X + rect.Width / 2f - ScribbleImageController.BoxSize / 2f) / 100f, (ScribbleImageController.BoxSize / 2f - rect.Y - rect.Height / 2f) / 100f, 0);

    private const int BlushGroup = 1, ShadowGroup = 2;

    /// <summary>How far a powder's dab reaches past its full-strength core, as a share of the core's radius.</summary>
    private const float SoftFeather = 2.2f;

    /// <summary>A round dab: full strength out to the core, then a smooth fall to nothing at its rim.</summary>
    private static readonly Texture SoftPen = MakeSoftPen(64);

    private static Texture MakeSoftPen(int size)
    {
        var tex = new Texture(size, size, "SoftPen");
        float c = (size - 1) / 2f, rim = size / 2f, core = rim / SoftFeather;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                float t = Math.Clamp((rim - d) / (rim - core), 0f, 1f);
                float a = t * t * (3 - 2 * t);
                if (a > 0) tex.Pixels[y * size + x] = Color.FromBytes(255, 255, 255, (byte)(a * 255)).ToRgba32();
            }
        return tex;
    }

    private static RenderTexturePainter AreaPainter(GameObject go, PixelRect rect, int order, PaintType type)
    {
        var p = go.AddComponent<RenderTexturePainter>();
        p.paintType = type;
        p.useSourceTexSize = false;
        p.m_canvasWidth = rect.Width;
        p.m_canvasHeight = rect.Height;
        p.m_SortingLayerName = "Character";
        p.m_SortingOrder = order;
        p.isAutoInit = true;
        return p;
    }

    /// <summary>A completed area sparkles for a good second: a burst, then a shimmer over the area (both eyes for a pair).</summary>
    private static ParticleSystem AreaSparkle(Transform parent, Vector2 size)
    {
        Sparkle(parent, "Done", 26, 0.45f);
        var ps = parent.GetChild(parent.childCount - 1).gameObject.GetComponent<ParticleSystem>()!;
        ps.duration = 1.4f;
        ps.rateOverTime = 30;
        ps.shape = ParticleShape.Box;
        ps.boxSize = size;
        ps.startLifetime = new MinMax(0.5f, 1.0f);
        ps.startSpeed = new MinMax(0.1f, 0.6f);
        ps.sortingLayerName = "Character";
        ps.sortingOrder = 12;
        return ps;
    }
}
