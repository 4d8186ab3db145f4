using System.Numerics;

namespace Runway.Platform.RaylibHost;

/// <summary>The window icon: a faceted pink-to-violet gem, drawn pixel by pixel.</summary>
public static class WindowIcon
{
    /// <summary>RGBA8 pixels (red in the lowest byte) of a square icon <paramref name="size"/> pixels wide.</summary>
    public static uint[] Pixels(int size)
    {
        size = Math.Clamp(size, 8, 512);
        var px = new uint[size * size];
        float s = size;
        // Gem outline: a flat crown over a pointed pavilion, in unit coordinates.
        Vector2[] outline =
        {
            new(0.30f, 0.14f), new(0.70f, 0.14f), new(0.92f, 0.38f), new(0.50f, 0.92f), new(0.08f, 0.38f),
        };
        var pink = new Vector3(255, 92, 184);
        var violet = new Vector3(106, 27, 154);
        // Every sample is shaded, not only counted, so facet lines and the glint stay smooth at 512 px.
        const int samples = 4;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int inside = 0;
                var sum = Vector3.Zero;
                for (int sy = 0; sy < samples; sy++)
                    for (int sx = 0; sx < samples; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / samples) / s, (y + (sy + 0.5f) / samples) / s);
                        if (!Inside(outline, p)) continue;
                        inside++;
                        sum += Shade(p, pink, violet);
                    }
                if (inside == 0) continue;
                var c = sum / inside;
                uint a = (uint)(255 * inside / (samples * samples));
                px[y * size + x] = (uint)c.X | ((uint)c.Y << 8) | ((uint)c.Z << 16) | (a << 24);
            }
        return px;
    }

    // Light from the upper left: the far pavilion facet sits in shade, a glint crosses the near crown facet.
    private static readonly Vector2[] ShadedFacet = { new(0.70f, 0.38f), new(0.92f, 0.38f), new(0.50f, 0.92f) };
    private static readonly Vector2[] Glint = { new(0.335f, 0.17f), new(0.405f, 0.17f), new(0.33f, 0.35f), new(0.26f, 0.35f) };

    private static Vector3 Shade(Vector2 p, Vector3 pink, Vector3 violet)
    {
        float t = Math.Clamp((p.Y - 0.14f) / 0.78f + (p.X - 0.5f) * 0.4f, 0f, 1f);
        var c = Vector3.Lerp(pink, violet, t);
        if (Inside(ShadedFacet, p)) c *= 0.84f;
        // Facet edges catch the light.
        float edge = float.MaxValue;
        for (int k = 0; k < Facets.Length; k += 2) edge = MathF.Min(edge, DistanceToSegment(p, Facets[k], Facets[k + 1]));
        if (edge < 0.012f) c = Vector3.Lerp(c, new Vector3(255, 230, 245), 0.7f);
        if (Inside(Glint, p)) c = Vector3.Lerp(c, new Vector3(255, 255, 255), 0.6f);
        return c;
    }

    /// <summary>
    /// Segment endpoints in consecutive pairs, so entries must be added two at a time.
    /// </summary>
    private static readonly Vector2[] Facets =
    {
        new(0.08f, 0.38f), new(0.92f, 0.38f),
        new(0.40f, 0.14f), new(0.30f, 0.38f),
        new(0.60f, 0.14f), new(0.70f, 0.38f),
        new(0.30f, 0.38f), new(0.50f, 0.92f),
        new(0.70f, 0.38f), new(0.50f, 0.92f),
    };

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point on the segment; a and b must differ, or this divides
        // zero by zero.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static bool Inside(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i]; var b = poly[j];
            // Even-odd test: each edge crossed to the right of p flips the result. Horizontal
            // edges fail the first comparison, so the division never sees a zero height.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
