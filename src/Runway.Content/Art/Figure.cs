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

    /// <summary>Close-up coordinates to frame pixels, as a matrix for moving paths.</summary>
    internal static SKMatrix HeadSpace =>
        SKMatrix.Concat(SKMatrix.CreateTranslation(HeadCentre.X, HeadCentre.Y),
            SKMatrix.Concat(SKMatrix.CreateScale(1f / CloseUpZoom, 1f / CloseUpZoom), SKMatrix.CreateTranslation(-CloseUpSize / 2f, -CloseUpSize / 2f)));

    /// <summary>Maps close-up coordinates onto the frame, so the head is designed once and drawn at both sizes.</summary>
    public static void EnterHeadSpace(SKCanvas c)
    {
        c.Translate(HeadCentre.X, HeadCentre.Y);
        c.Scale(1f / CloseUpZoom);
        c.Translate(-CloseUpSize / 2f, -CloseUpSize / 2f);
    }

    public const float Cx = Width / 2f;

    // Landmarks (frame px).
    public const float ShoulderY = 178, BustY = 250, UnderBustY = 276, WaistY = 330, HipY = 420, CrotchY = 478;
    public const float KneeY = 715, AnkleY = 968, SoleY = 1058;

    private static readonly (float y, float hw)[] TorsoTable =
    {
        (150, 15), (166, 22), (178, 58), (196, 60), (215, 55), (250, 55), (276, 46), (330, 37), (375, 50), (420, 62), (460, 63), (478, 62),
    };

    /// <summary>Half width of the bare torso at a height (shoulders to crotch).</summary>
    public static float TorsoHalfWidth(float y)
    {
        var t = TorsoTable;
        if (y <= t[0].y) return t[0].hw;
        for (int i = 1; i < t.Length; i++)
        {
            if (y <= t[i].y)
            {
                float f = (y - t[i - 1].y) / (t[i].y - t[i - 1].y);
                f = f * f * (3 - 2 * f);
                return t[i - 1].hw + (t[i].hw - t[i - 1].hw) * f;
            }
        }
        return t[^1].hw;
    }

    /// <summary>Centre line of a leg (side -1 screen left, +1 right) and its half width at a height.</summary>
    public static (float x, float hw) Leg(int side, float y)
    {
        (float y, float off, float hw)[] t =
        {
            (440, 30, 32), (CrotchY, 30, 30), (600, 27, 24), (KneeY, 24, 16), (790, 23, 17), (880, 21, 13), (AnkleY, 20, 8), (1000, 20, 9),
        };
        if (y <= t[0].y) return (Cx + side * t[0].off, t[0].hw);
        for (int i = 1; i < t.Length; i++)
        {
            if (y <= t[i].y)
            {
                float f = (y - t[i - 1].y) / (t[i].y - t[i - 1].y);
                return (Cx + side * (t[i - 1].off + (t[i].off - t[i - 1].off) * f), t[i - 1].hw + (t[i].hw - t[i - 1].hw) * f);
            }
        }
        return (Cx + side * t[^1].off, t[^1].hw);
    }

    /// <summary>Arm joints: shoulder, elbow, wrist, hand tip (side -1 screen left, +1 right).</summary>
    public static SKPoint[] Arm(int side) => new[]
    {
        new SKPoint(Cx + side * 60, 192), new SKPoint(Cx + side * 78, 322), new SKPoint(Cx + side * 90, 452), new SKPoint(Cx + side * 93, 522),
    };

    public static readonly float[] ArmHalfWidth = { 11f, 8.5f, 6f, 5f };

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
        return (p, ArmHalfWidth[i] + (ArmHalfWidth[i + 1] - ArmHalfWidth[i]) * f);
    }

    public static SKPath ArmPath(int side) => Tube(Arm(side), ArmHalfWidth);

    public static SKPath HandPath(int side)
    {
        var w = Arm(side)[2];
        return Ink.Smooth(
            new SKPoint(w.X - 6, w.Y), new SKPoint(w.X + side * 2 + 6, w.Y + 2), new SKPoint(w.X + side * 5 + 7, w.Y + 30),
            new SKPoint(w.X + side * 4 + 4, w.Y + 62), new SKPoint(w.X + side * 2, w.Y + 72), new SKPoint(w.X - side * 2 - 4, w.Y + 58),
            new SKPoint(w.X - side * 1 - 7, w.Y + 28));
    }

    public static SKPath LegPath(int side)
    {
        var l = new List<SKPoint>();
        var r = new List<SKPoint>();
        for (float y = 430; y <= 1000; y += 30)
        {
            var (x, hw) = Leg(side, y);
            float outer = side * hw;
            float inner = -side * hw * (y < 500 ? 0.6f : 1f);
            l.Add(new SKPoint(x + outer, y));
            r.Add(new SKPoint(x + inner, y));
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
            new SKPoint(x - 8, 975), new SKPoint(x + 8, 975), new SKPoint(x + 10, 1005), new SKPoint(x + side * 3 + 8, 1040),
            new SKPoint(x + side * 3, SoleY), new SKPoint(x + side * 3 - 8, 1040), new SKPoint(x - 10, 1005));
    }

    public static SKPath TorsoPath(float top = 150, float bottom = 480, float ease = 0)
    {
        var l = new List<SKPoint>();
        var r = new List<SKPoint>();
        for (float y = top; y <= bottom + 0.1f; y += 8)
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
