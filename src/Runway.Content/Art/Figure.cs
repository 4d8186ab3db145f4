using System.Numerics;
using Runway.Content.Art;
using SkiaSharp;

namespace Runway.Content;

/// <summary>
/// The one body every layer is drawn on. Geometry is in frame pixels (y down).
///
/// Sizing, from the studio's two poses of the figure object (camera 10 units tall):
/// the full frame is 420 x 1080 px at 24 px per unit, so 17.5 x 45 units, pivot at the
/// bottom centre. Dress-up puts the figure at scale 0.19999 and (-3.68, -1.54): 9 units
/// tall, feet near y -4.5 and hair near y +4.3 when the figure's holder sits at
/// <see cref="HolderY"/>. Make-up puts it at scale 0.9477122 and (0, -36): the head
/// centre lands on world (0, 0), and 129.7 frame px around it (the close-up box) span
/// 5.12 units, exactly one 512 px close-up sprite at 100 px per unit and scale 1.
/// So the close-up face, its make-up textures and the painter canvases (100 px per unit)
/// all cover the zoomed head one to one.
/// </summary>
public static class Figure
{
    public const int Width = 420;
    public const int Height = 1080;
    public const float PixelsPerUnit = 24f;
    public static readonly Vector2 Pivot = new(0.5f, 0f);

    /// <summary>World height of the figure's holder object that makes both studio poses frame right.</summary>
    public const float HolderY = -3f;

    public const float MakeupScale = 0.9477122f;
    public const float MakeupY = -36f;

    /// <summary>Side of the close-up sprites (face, eyes, make-up) in pixels; 100 px per unit, centred pivot.</summary>
    public const int CloseUpSize = 512;
    public const float CloseUpPixelsPerUnit = 100f;

    /// <summary>Head centre in frame pixels: where the close-up box is centred.</summary>
    public static readonly SKPoint HeadCentre = new(Width / 2f, Height - (-HolderY - MakeupY) / MakeupScale * PixelsPerUnit);

    /// <summary>Frame pixels covered by the 512 px close-up box.</summary>
    public static readonly float CloseUpSpan = CloseUpSize / CloseUpPixelsPerUnit * PixelsPerUnit / MakeupScale;

    /// <summary>Close-up pixels per frame pixel.</summary>
    public static readonly float CloseUpZoom = CloseUpSize / CloseUpSpan;

    /// <summary>
    /// Where a face holder goes under a figure at scale 1 so close-up sprites sit on the head:
    /// local position in units from the pivot, and local scale.
    /// </summary>
    public static Vector2 FaceHolderPosition => new(0f, (Height - HeadCentre.Y) / PixelsPerUnit);
    public static float FaceHolderScale => 1f / MakeupScale;

    /// <summary>
    /// How much larger than its design box the head is drawn. The head is designed once in
    /// 512 px close-up coordinates; this zoom about the box centre gives the full figure a face
    /// that reads at dress-up scale (about one ninth of her height). Every close-up sprite and
    /// make-up texture is drawn through the same zoom, so they still meet one to one.
    /// </summary>
    public const float HeadZoom = 1.12f;

    /// <summary>Close-up coordinates to frame pixels, as a matrix for moving paths.</summary>
    internal static SKMatrix HeadSpace =>
        SKMatrix.Concat(SKMatrix.CreateTranslation(HeadCentre.X, HeadCentre.Y),
            SKMatrix.Concat(SKMatrix.CreateScale(HeadZoom / CloseUpZoom, HeadZoom / CloseUpZoom), SKMatrix.CreateTranslation(-CloseUpSize / 2f, -CloseUpSize / 2f)));

    /// <summary>Maps close-up coordinates onto the frame, so the head is designed once and drawn at both sizes.</summary>
    public static void EnterHeadSpace(SKCanvas c)
    {
        c.Translate(HeadCentre.X, HeadCentre.Y);
        c.Scale(HeadZoom / CloseUpZoom);
        c.Translate(-CloseUpSize / 2f, -CloseUpSize / 2f);
    }

    /// <summary>Maps design coordinates onto a close-up sprite's canvas, whose head box is centred at the top.</summary>
    public static void EnterCloseUp(SKCanvas c, float width = CloseUpSize)
    {
        c.Translate(width / 2f, CloseUpSize / 2f);
        c.Scale(HeadZoom);
        c.Translate(-CloseUpSize / 2f, -CloseUpSize / 2f);
    }

    /// <summary>Height of the close-up portrait's frame: the 512 px head box with the shoulders below it.</summary>
    public const int PortraitHeight = 820;

    /// <summary>Width of the close-up portrait's frame: wide enough for both shoulders, the head box centred in it.</summary>
    public const int PortraitWidth = 640;

    public const float Cx = Width / 2f;

    // Landmarks (frame px). Legs are about half her height, knees at three fifths.
    public const float ShoulderY = 178, BustY = 250, UnderBustY = 276, WaistY = 330, HipY = 420, CrotchY = 478;
    public const float KneeY = 715, AnkleY = 968, SoleY = 1058;

    // The neck flares into a sloping shoulder line instead of stepping out, so no corner shows at the join.
    private static readonly (float y, float hw)[] TorsoTable =
    {
        (150, 13.5f), (158, 14.5f), (164, 18.5f), (171, 31), (178, 46), (186, 55), (194, 59), (204, 59.5f), (220, 55), (250, 56), (276, 47), (330, 38), (375, 51), (420, 63), (460, 64), (478, 63),
    };

    /// <summary>Half width of the bare torso at a height (shoulders to crotch).</summary>
    public static float TorsoHalfWidth(float y) => Lerp(TorsoTable, y);

    private static float Lerp((float y, float v)[] t, float y)
    {
        if (y <= t[0].y) return t[0].v;
        for (int i = 1; i < t.Length; i++)
        {
            if (y <= t[i].y)
            {
                float f = (y - t[i - 1].y) / (t[i].y - t[i - 1].y);
                f = f * f * (3 - 2 * f);
                return t[i - 1].v + (t[i].v - t[i - 1].v) * f;
            }
        }
        return t[^1].v;
    }

    // Each leg from the hip down: its centre line and the outer and inner edges, so the thigh,
    // the narrowing at the knee, the calf's swell (outer side higher than inner) and a slim ankle read.
    private static readonly (float y, float v)[] LegCentre = { (440, 31), (CrotchY, 31), (600, 29), (KneeY, 26), (800, 25), (900, 23.5f), (AnkleY, 22), (1000, 22) };
    private static readonly (float y, float v)[] LegOuter = { (440, 34), (CrotchY, 33), (560, 30), (650, 24), (KneeY, 18), (760, 21), (820, 20), (900, 14), (AnkleY, 8.5f), (1000, 9) };
    private static readonly (float y, float v)[] LegInner = { (440, 22), (CrotchY, 31), (560, 30), (650, 24.5f), (700, 20), (KneeY, 19), (745, 17), (800, 20), (860, 17), (920, 11.5f), (AnkleY, 8.5f), (1000, 9) };

    /// <summary>Centre line of a leg (side -1 screen left, +1 right) and its half width at a height.</summary>
    public static (float x, float hw) Leg(int side, float y)
    {
        float c = Lerp(LegCentre, y), o = Lerp(LegOuter, y), i = Lerp(LegInner, y);
        // Centre and half width of the span between the two edges.
        float mid = c + (o - i) / 2;
        return (Cx + side * mid, (o + i) / 2);
    }

    /// <summary>Arm joints: shoulder, elbow, wrist, hand tip (side -1 screen left, +1 right).</summary>
    public static SKPoint[] Arm(int side) => new[]
    {
        new SKPoint(Cx + side * 61, 194), new SKPoint(Cx + side * 78, 322), new SKPoint(Cx + side * 90, 452), new SKPoint(Cx + side * 93, 522),
    };

    public static readonly float[] ArmHalfWidth = { 13f, 9f, 6.1f, 5.4f };

    // Half width along the arm (0 shoulder .. 1 hand tip): a rounded deltoid, a slim upper arm,
    // the elbow, the forearm's swell just below it and a fine wrist.
    private static readonly (float t, float v)[] ArmProfile =
    {
        (0f, 13f), (0.07f, 13.6f), (0.18f, 11.8f), (0.28f, 9.6f), (0.33f, 8.4f), (0.39f, 10.6f), (0.48f, 9.6f), (0.6f, 7f), (0.667f, 5.8f), (1f, 5.4f),
    };

    public static SKPoint Wrist(int side) => Arm(side)[2];
    public static SKPoint Hand(int side) => new(Cx + side * 92, 490);

    /// <summary>A tube along a polyline (arms, legs, sleeves) with a half width per joint.</summary>
    public static SKPath Tube(IReadOnlyList<SKPoint> pts, IReadOnlyList<float> hw)
    {
        var left = new List<SKPoint>();
        var right = new List<SKPoint>();
        for (int i = 0; i < pts.Count; i++)
        {
            var a = pts[Math.Max(i - 1, 0)];
            var b = pts[Math.Min(i + 1, pts.Count - 1)];
            var d = new Vector2(b.X - a.X, b.Y - a.Y);
            d = d.LengthSquared() > 0 ? Vector2.Normalize(d) : new Vector2(0, 1);
            var n = new Vector2(-d.Y, d.X) * hw[i];
            left.Add(new SKPoint(pts[i].X + n.X, pts[i].Y + n.Y));
            right.Add(new SKPoint(pts[i].X - n.X, pts[i].Y - n.Y));
        }
        right.Reverse();
        var all = new List<SKPoint>(left);
        all.AddRange(right);
        return Ink.Smooth(all, true, 0.8f);
    }

    /// <summary>Point along an arm at fraction t (0 shoulder, 1 hand tip) and the arm's half width there.</summary>
    public static (SKPoint p, float hw) AlongArm(int side, float t)
    {
        var a = Arm(side);
        float seg = Math.Clamp(t, 0, 0.9999f) * 3;
        int i = (int)seg;
        float f = seg - i;
        var p = new SKPoint(a[i].X + (a[i + 1].X - a[i].X) * f, a[i].Y + (a[i + 1].Y - a[i].Y) * f);
        return (p, Lerp(ArmProfile, t));
    }

    /// <summary>Shoulder cap to wrist; the hand covers the rest.</summary>
    public static SKPath ArmPath(int side)
    {
        var pts = new List<SKPoint>();
        var hw = new List<float>();
        for (int i = 0; i <= 20; i++)
        {
            var (p, w) = AlongArm(side, 0.06f + 0.64f * i / 20f);
            pts.Add(p);
            hw.Add(w);
        }
        using var arm = Tube(pts, hw);
        // The deltoid rounds from the torso's shoulder slope over the top of the arm and into its outer edge.
        float o = side;
        using var cap = Ink.Smooth(new[]
        {
            new SKPoint(Cx + o * 44, 186), new SKPoint(Cx + o * 56, 184.5f), new SKPoint(Cx + o * 67, 188.5f), new SKPoint(Cx + o * 74.5f, 198),
            new SKPoint(Cx + o * 78.2f, 214), new SKPoint(Cx + o * 78.8f, 232), new SKPoint(Cx + o * 62, 236), new SKPoint(Cx + o * 50, 214),
        }, true, 0.9f);
        return Ink.Union(arm, cap);
    }

    /// <summary>
    /// A slender hand hanging relaxed: a tapering palm, four fingers that end in their own rounded
    /// tips (the middle one longest, the little one shortest) and the thumb apart, towards her front,
    /// so the hand still reads as a hand at dress-up scale.
    /// </summary>
    public static SKPath HandPath(int side)
    {
        var w = Arm(side)[2];
        float o = side * 1.1f; // outward, a touch fuller than the wrist
        var hand = Ink.Smooth(
            new SKPoint(w.X - o * 5.6f, w.Y - 4), new SKPoint(w.X + o * 6f, w.Y - 4), new SKPoint(w.X + o * 8.4f, w.Y + 16), new SKPoint(w.X + o * 8.6f, w.Y + 32),
            new SKPoint(w.X + o * 6.6f, w.Y + 40), new SKPoint(w.X - o * 4.4f, w.Y + 42), new SKPoint(w.X - o * 6.4f, w.Y + 24));
        // Fingers from the knuckles down, outer (little) to inner (index), each a soft capsule.
        (float x, float len, float bend)[] fingers = { (6.2f, 22f, 1.2f), (2.6f, 28f, 0.6f), (-1f, 30f, 0f), (-4.2f, 26f, -0.6f) };
        foreach (var (fx, len, bend) in fingers)
        {
            var a = new SKPoint(w.X + o * fx, w.Y + 36);
            var m = new SKPoint(w.X + o * (fx + bend * 0.6f), w.Y + 36 + len * 0.55f);
            var b = new SKPoint(w.X + o * (fx + bend), w.Y + 36 + len);
            using var finger = Tube(new[] { a, m, b }, FingerWidths);
            using var tip = Ink.Ellipse(b.X, b.Y, 1.7f, 1.8f);
            using var one = Ink.Union(finger, tip);
            hand = Grow(hand, one);
        }
        // The thumb stands off the palm towards her front, with a gap below it.
        var t0 = new SKPoint(w.X - o * 5f, w.Y + 8);
        var t1 = new SKPoint(w.X - o * 10.2f, w.Y + 24);
        var t2 = new SKPoint(w.X - o * 10.6f, w.Y + 38);
        using (var thumb = Tube(new[] { t0, t1, t2 }, ThumbWidths))
        using (var tip = Ink.Ellipse(t2.X, t2.Y, 2f, 2.1f))
        using (var whole = Ink.Union(thumb, tip)) hand = Grow(hand, whole);
        return hand;
    }

    private static readonly float[] FingerWidths = { 2.1f, 1.9f, 1.6f }, ThumbWidths = { 3.4f, 2.5f, 1.9f };

    /// <summary>The union, letting the old path go only when a new one came back.</summary>
    private static SKPath Grow(SKPath into, SKPath part)
    {
        var next = Ink.Union(into, part);
        if (!ReferenceEquals(next, into)) into.Dispose();
        return next;
    }

    /// <summary>The crease where the thumb leaves the palm, the knuckle line and the lines between the fingers.</summary>
    public static SKPath HandLines(int side)
    {
        var w = Arm(side)[2];
        float o = side * 1.1f;
        var p = new SKPath();
        p.MoveTo(w.X - o * 4.4f, w.Y + 14);
        p.QuadTo(w.X - o * 5f, w.Y + 26, w.X - o * 7.6f, w.Y + 34);
        p.MoveTo(w.X - o * 3.8f, w.Y + 36);
        p.QuadTo(w.X + o * 1.2f, w.Y + 38, w.X + o * 7.4f, w.Y + 35);
        foreach (float fx in new[] { 4.4f, 0.8f, -2.6f })
        {
            p.MoveTo(w.X + o * fx, w.Y + 40);
            p.LineTo(w.X + o * fx, w.Y + 52);
        }
        return p;
    }

    public static SKPath LegPath(int side)
    {
        var l = new List<SKPoint>();
        var r = new List<SKPoint>();
        for (float y = 430; y <= 1000; y += 15)
        {
            float c = Lerp(LegCentre, y);
            l.Add(new SKPoint(Cx + side * (c + Lerp(LegOuter, y)), y));
            r.Add(new SKPoint(Cx + side * (c - Lerp(LegInner, y)), y));
        }
        r.Reverse();
        l.AddRange(r);
        return Ink.Smooth(l, true, 0.9f);
    }

    /// <summary>A pointed foot seen from the front, as in a fashion plate (toes down, heel lifted).</summary>
    public static SKPath FootPath(int side)
    {
        var (x, _) = Leg(side, 990);
        return Ink.Smooth(
            new SKPoint(x - 8.5f, 975), new SKPoint(x + 8.5f, 975), new SKPoint(x + 10.5f, 1005), new SKPoint(x + side * 3 + 8.5f, 1040),
            new SKPoint(x + side * 3, SoleY), new SKPoint(x + side * 3 - 8.5f, 1040), new SKPoint(x - 10.5f, 1005));
    }

    public static SKPath TorsoPath(float top = 150, float bottom = 480, float ease = 0)
    {
        var l = new List<SKPoint>();
        var r = new List<SKPoint>();
        for (float y = top; y <= bottom + 0.1f; y += 6)
        {
            float hw = TorsoHalfWidth(y) + ease;
            l.Add(new SKPoint(Cx - hw, y));
            r.Add(new SKPoint(Cx + hw, y));
        }
        r.Reverse();
        l.AddRange(r);
        return Ink.Smooth(l, true, 0.6f);
    }

    /// <summary>Everything of the bare body (for cutting hair masses and clothes behind it).</summary>
    public static SKPath Silhouette()
    {
        var p = TorsoPath(140, 480);
        foreach (int s in new[] { -1, 1 })
        {
            p = Ink.Union(p, ArmPath(s));
            p = Ink.Union(p, LegPath(s));
            p = Ink.Union(p, HandPath(s));
            p = Ink.Union(p, FootPath(s));
        }
        return p;
    }
}
