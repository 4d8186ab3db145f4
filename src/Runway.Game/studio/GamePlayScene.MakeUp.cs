using System.Numerics;
using Runway.Platform;
using static Runway.Game.Palette;

namespace Runway.Game;

public static partial class GamePlayScene
{
    // ---------- make-up ----------

    private static void BuildMakeUp(Refs r)
    {
        var cv = Ui.Canvas("CV_MU", 50, RenderMode.ScreenSpaceCamera, "Character");
        r.Buy.CV_MU = cv.GetComponent<Canvas>();
        var t = cv.transform;
        var s = r.Studio;
        r.MakeUp.Makeup_sprites = DecoreConfig.MakeupSprites();
        r.MakeUp.Makeup_icons = DecoreConfig.MakeupIcons();

        var mp = Ui.Rounded(t, "MP_MU", new Vector2(1900, 290), new Vector2(0, -800), Card, "UI/Panel_Bottom", 72);
        mp.SetActive(false);
        s.MP_MU = mp.gameObject;
        var strip = Ui.ScrollList(mp.transform, "MU_SidePanel", new Vector2(1400, 120), new Vector2(-220, 80), horizontal: true, out var tabContent, clip: false);
        tabContent.sizeDelta = new Vector2(1400, 120);
        s.MU_SidePanel = strip.gameObject;
        s.MU_TabScroll = strip;
        for (int i = 0; i < MakeupTabs.Length; i++)
        {
            var tab = Ui.Panel(tabContent, MakeupTabs[i], new Vector2(120, 132), Vector2.Zero, Color.white, Resources.LoadSprite("MUBtn_UnSelected"));
            tab.transform.localPosition = new Vector3(80 + i * 150, GamePlay_1.MuTabRest, 0);
            var icon = Ui.Shape(tab.transform, "Icon", new Vector2(60, 60), new Vector2(0, 16), Color.white);
            icon.sprite = Resources.LoadSprite("DefaultObj/MU_Icons/" + MakeupTabs[i]);
            icon.preserveAspect = true;
            Ui.Label(tab.transform, "Label", MakeupLabels[i], new Vector2(120, 30), new Vector2(0, -38), 21, DeepViolet, FontStyle.Bold);
            tab.AddComponent<Button>().onClick.AddListener(s.MainPanel_Makeup);
        }
        tabContent.gameObject.AddComponent<TabRow>();

        var panels = new GameObject("MainPanel_MU", mp.transform);
        s.MainPanel_MU = panels;
        for (int k = 0; k < MakeupKinds.Length; k++)
        {
            var panel = new GameObject(MakeupTabs[k][..^4], panels.transform);
            panel.transform.sizeDelta = new Vector2(1860, 180);
            Ui.ScrollList(panel.transform, "List", new Vector2(1860, 176), Vector2.Zero, horizontal: true, out var content);
            var grid = content.gameObject.AddComponent<GridLayout>();
            grid.singleRow = true;
            grid.cell = new Vector2(150, 150);
            grid.spacing = new Vector2(14, 0);
            FillMakeupList(r, k, content);
            panel.SetActive(false);
            if (MakeupKinds[k] == CharacterItems.Lense) s.LensePanel = content.gameObject;
        }
        s.MU_DummyIn = Ui.Node(mp.transform, "MU_DummyIn", new Vector2(0, -30));
        s.MU_DummyOut = Ui.Node(mp.transform, "MU_DummyOut", new Vector2(0, -545));
        s.MP_MU_In = Ui.Node(t, "MP_MU_In", new Vector2(0, -340));

        Ui.Pill(mp.transform, "Dressup_Btn", "Dress up", new Vector2(300, 96), new Vector2(760, 640), Pink, s.Dressup_Btn, 36);

        // Undo where the player can find it, beside the tabs, with its key on it.
        var mc = r.MakeUp;
        var undo = Ui.Pill(mp.transform, "Undo_Btn", "", new Vector2(300, 96), new Vector2(660, 80), Violet, mc.Undo_Btn);
        Ui.Fit(undo.transform, "Text", "Undo", new Vector2(160, 56), new Vector2(-50, 4), 36, Color.white);
        // A plain key cap: the key's name sits inside it with room at both ends.
        var key = Ui.Rounded(undo.transform, "Key", new Vector2(112, 46), new Vector2(82, 2), Ink.WithAlpha(0.28f), KitSprites.Card, 16, hit: false);
        Ui.Fit(key.transform, "Text", "Ctrl+Z", new Vector2(92, 34), new Vector2(0, 1), 24, Cream);
        undo.interactable = false;
        mc.Strokes.Changed += () => undo.interactable = mc.Strokes.Count > 0;
    }

    private static void FillMakeupList(Refs r, int kind, Transform content)
    {
        var s = r.Studio;
        var none = ItemButton(content, MakeupTabs[kind][..^4] + "_None", 150);
        Ui.Label(none.transform, "Label", "None", new Vector2(150, 40), new Vector2(0, 0), 30, DeepViolet, FontStyle.Bold);
        if (MakeupKinds[kind] == CharacterItems.Lense) none.onClick.AddListener(s.Lense_Reset);
        else none.onClick.AddListener(r.MakeUp.NoMakeup_Btn);
        GamePlay_1.Box(none.gameObject, true);
        var areas = r.MakeUp.MU_Canvas;
        int area = MakeUpButtons.BrushIndex(MakeupKinds[kind]);
        var sprites = r.MakeUp.Makeup_sprites.data[kind].sprites;
        for (int i = 0; i < sprites.Length; i++)
        {
            var go = ItemButton(content, sprites.NameAt(i), 150);
            var b = go.AddComponent<MakeUpButtons>();
            b.Studio = r.Studio;
            b.MakeUpTools = r.MakeUp;
            b.Buy = r.Buy;
            b.ItemType = MakeupKinds[kind];
            b.DecoreId = kind;
            b.itemId = i;
            int m = i % 5;
            b.isOnCoins = m == 2;
            b.isOnVideo = m == 3;
            b.isOnDiamonds = m == 4;
            b.Tick = go.transform.GetChild(StudioIndex.Item.Tick).gameObject;
            b.scribbleImages = area >= 0 ? areas?.transform.TryGetChild(area)?.gameObject : null;
        }
    }

    private static void BuildBrushes(Refs r)
    {
        var cv = Ui.Canvas("CV_Brush", 40, RenderMode.ScreenSpaceCamera, "Character");
        r.Buy.CV_Brush = cv.GetComponent<Canvas>();
        var t = cv.transform;
        var panel = new GameObject("Brushes_Panel", t);
        panel.transform.anchoredPosition = new Vector2(1300, 40);
        panel.transform.sizeDelta = new Vector2(200, 400);
        r.MakeUp.Brushes_Panel = panel;
        CharacterItems[] kinds = { CharacterItems.Lipstick, CharacterItems.BlushOn, CharacterItems.EyeShade, CharacterItems.EyeLash, CharacterItems.EyeBrow, CharacterItems.EyeLining };
        var dust = r.Studio.Char_Mu?.transform.TryGetChild(StudioIndex.Face.BrushDust)?.gameObject;
        for (int i = 0; i < kinds.Length; i++)
        {
            var pose = Draggable.PoseOf(kinds[i])!.Value;
            // The brush art is sized so that its resting scale shows it at about 110 x 275 pixels; the
            // blush brush grows most when held, so it rests smaller and never hides half the face.
            float art = kinds[i] == CharacterItems.BlushOn ? 0.62f : 1f;
            var size = new Vector2(110f * art / pose.Released.X, 275f * art / pose.Released.Y);
            var brush = Ui.Panel(panel.transform, kinds[i] + "_Brush", size, Vector2.Zero, Color.white);
            brush.sprite = Resources.LoadSprite(BrushArt[i]);
            brush.preserveAspect = true;
            brush.transform.localScale = pose.Released;
            var d = brush.AddComponent<Draggable>();
            d.MakeUpTools = r.MakeUp;
            d.ItemType = kinds[i];
            d.Particles = dust;
            d.sound = r.BrushSound;
            // Paint lands at the tip, which a held brush keeps under the pointer; the tip lies just
            // past where the art is seen to end, so the brush never hides the paint, and a ring shows it.
            float ring = Math.Max(2f * BrushRadii[i] * Camera.ReferenceHeight / 1000f, ScribbleImageController.MinRing) / pose.Held.X;
            float ringHeight = ring * pose.Held.X / pose.Held.Y;
            var tip = Ui.Node(brush.transform, "Tip", new Vector2(0, ArtEnd(brush.sprite, size) + ringHeight / 2f + TipGap / pose.Held.Y));
            var cursor = Ui.Panel(tip.transform, "Cursor", new Vector2(ring, ring * pose.Held.X / pose.Held.Y), Vector2.Zero, Color.white, CursorRing);
            cursor.raycastTarget = false;
            cursor.SetActive(false);
            d.Cursor = cursor.gameObject;
            var group = r.MakeUp.MU_Canvas?.transform.TryGetChild(MakeUpButtons.BrushIndex(kinds[i]));
            foreach (var area in group?.GetComponentsInChildren<ScribbleImageController>(true) ?? new List<ScribbleImageController>()) area.Tool = tip;
            brush.SetActive(false);
        }
        r.MakeUp.BP_In = Ui.Node(t, "BP_In", new Vector2(620, 40));
        r.MakeUp.BP_Out = Ui.Node(t, "BP_Out", new Vector2(1300, 40));
    }

    /// <summary>Screen pixels between the end of a held brush and the edge of its ring.</summary>
    private const float TipGap = 3f;

    /// <summary>
    /// How far above its centre a brush's art is seen to end, in the brush's own units: the picture
    /// is fitted into the brush's box keeping its shape, and its top rows may be clear.
    /// </summary>
    internal static float ArtEnd(Sprite? art, Vector2 box)
    {
        if (art == null || art.rect.IsEmpty) return box.Y / 2f;
        var r = art.rect.Intersect(new PixelRect(0, 0, art.texture.Width, art.texture.Height));
        if (r.IsEmpty) return box.Y / 2f;
        float fit = Math.Min(box.X / r.Width, box.Y / r.Height);
        // Read once: a brush page's pixels are not kept in memory for this.
        var px = art.texture.ReadPixelsOnce();
        int top = 0;
        for (; top < r.Height; top++)
        {
            var row = px.AsSpan((r.Y + top) * art.texture.Width + r.X, r.Width);
            bool ink = false;
            foreach (uint p in row) if (p >> 24 > InkAlpha) { ink = true; break; }
            if (ink) break;
        }
        return top == r.Height ? box.Y / 2f : fit * (r.Height / 2f - top);
    }

    /// <summary>Alpha above which a brush picture's pixel is seen.</summary>
    private const uint InkAlpha = 40;

    /// <summary>A white ring between dark edges, thick enough to read on any skin and at any window size.</summary>
    private static readonly Sprite CursorRing = MakeRing(24);

    private static Sprite MakeRing(int size)
    {
        // Drawn near the size it is shown at: a larger picture shrunk without mip levels breaks into dots.
        var tex = new Texture(size, size, "BrushCursor");
        float c = (size - 1) / 2f, outer = size / 2f - 0.5f, inner = outer - 8f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                float a = Math.Clamp(outer - d, 0, 1) * Math.Clamp(d - inner, 0, 1);
                if (a <= 0) continue;
                bool edge = d > outer - 2.2f || d < inner + 2f;
                byte v = edge ? (byte)60 : (byte)255;
                tex.Pixels[y * size + x] = Color.FromBytes(v, v, v, (byte)(a * 240)).ToRgba32();
            }
        return new Sprite("BrushCursor", tex, 100f);
    }

    private static void BuildMaskingCanvas(Refs r)
    {
        var cv = Ui.Canvas("MaskingCanvas", 45, RenderMode.ScreenSpaceCamera, "Character");
        r.Buy.MaskingCanvas = cv.gameObject;
        var shade = new GameObject("Shade", cv.transform);
        var dim = Veil;
        // Four panels around the face window: the fitted mask (x -390 to 365, y -426 to 426 reference
        // pixels about the head) as the make-up holder scales and lifts it, at 108 pixels a unit.
        float k = GamePlay_1.MakeUpHolderScale, cy = (GamePlay_1.MakeUpHolder.Y - HolderY * k) * 108f;
        float left = -390 * k, right = 365 * k, bottom = cy - 426 * k, top = cy + 426 * k, w = right - left;
        Ui.Panel(shade.transform, "Left", new Vector2(960 + left, 1080), new Vector2((-960 + left) / 2, 0), dim);
        Ui.Panel(shade.transform, "Right", new Vector2(960 - right, 1080), new Vector2((960 + right) / 2, 0), dim);
        Ui.Panel(shade.transform, "Top", new Vector2(w, 540 - top), new Vector2((left + right) / 2, (540 + top) / 2), dim);
        Ui.Panel(shade.transform, "Bottom", new Vector2(w, 540 + bottom), new Vector2((left + right) / 2, (-540 + bottom) / 2), dim);
        shade.SetActive(false);
        var frame = Ui.Shape(cv.transform, "Frame", new Vector2(w, top - bottom), new Vector2((left + right) / 2, cy), Color.clear);
        Ui.Shape(frame.transform, "Glow", new Vector2(w + 20, 10), new Vector2(0, (top - bottom) / 2), Pink);
        Ui.Shape(frame.transform, "Inner", new Vector2(w + 20, 10), new Vector2(0, -(top - bottom) / 2), Pink);
        frame.SetActive(false);
    }
}
