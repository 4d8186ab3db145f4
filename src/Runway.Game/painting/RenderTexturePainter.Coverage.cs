using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class RenderTexturePainter
{
    private byte[] _cover = Array.Empty<byte>();

    /// <summary>
    /// The pixels the strip's triangles and the quad cover, found without drawing each triangle:
    /// well inside a disc or the band is covered, beyond the radius is not, and only the thin rim
    /// between is tested against the triangles themselves. Works row by row on intervals.
    /// </summary>
    private void StrokeUnion(Vector2 p, Vector2 c, float r, int stripCount, uint fragment, BlendFactor sf, BlendFactor df, float cutoff)
    {
        var canvas = m_rt!;
        _triBoxCount = -1;
        const float eps = 1e-3f;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p.X, c.X) - r - 1)), x1 = Math.Min(canvas.Width, (int)MathF.Ceiling(MathF.Max(p.X, c.X) + r + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p.Y, c.Y) - r - 1)), y1 = Math.Min(canvas.Height, (int)MathF.Ceiling(MathF.Max(p.Y, c.Y) + r + 1));
        if (x0 >= x1 || y0 >= y1) return;
        int w = x1 - x0, h = y1 - y0;
        if (_cover.Length < w * h) _cover = new byte[Math.Max(w * h, _cover.Length * 2)];
        var cover = _cover.AsSpan(0, w * h);
        cover.Clear();
        float rin = r * MathF.Cos(0.1f) - eps, rOut = r + eps;
        var seg = c - p;
        float len = seg.Length();
        bool band = len > 0.00001f;
        var dir = band ? seg / len : Vector2.Zero;
        bool any = false;
        for (int y = y0; y < y1; y++)
        {
            float qy = y + 0.5f;
            var row = cover.Slice((y - y0) * w, w);
            // Outer: everything any triangle could cover; marked 2 (to be decided).
            float lo = float.MaxValue, hi = float.MinValue;
            Chord(p, qy, rOut, ref lo, ref hi);
            Chord(c, qy, rOut, ref lo, ref hi);
            if (band) BandSpan(p, dir, len, qy, rOut, -eps, len + eps, ref lo, ref hi);
            if (!Mark(row, x0, lo, hi, 2)) continue;
            // Inner: surely covered; marked 1.
            float a = float.MaxValue, b = float.MinValue;
            if (Chord(p, qy, rin, ref a, ref b)) any |= Mark(row, x0, a, b, 1);
            a = float.MaxValue; b = float.MinValue;
            if (Chord(c, qy, rin, ref a, ref b)) any |= Mark(row, x0, a, b, 1);
            a = float.MaxValue; b = float.MinValue;
            if (band && BandSpan(p, dir, len, qy, r - eps, eps, len - eps, ref a, ref b)) any |= Mark(row, x0, a, b, 1);
            for (int i = row.IndexOf((byte)2); i >= 0; i = row.Slice(i + 1).IndexOf((byte)2) is int next and >= 0 ? i + 1 + next : -1)
            {
                bool hit = RimCovered(new Vector2(x0 + i + 0.5f, qy), stripCount);
                row[i] = hit ? (byte)1 : (byte)0;
                any |= hit;
            }
        }
        if (any) canvas.BlendCovered(new PixelRect(x0, y0, w, h), cover, w, fragment, sf, df, cutoff);
    }

    /// <summary>Widens [lo, hi] by the row's chord of a disc; false when the row misses it.</summary>
    private static bool Chord(Vector2 centre, float qy, float radius, ref float lo, ref float hi)
    {
        float dy = qy - centre.Y, k = radius * radius - dy * dy;
        if (!(k > 0f)) return false;
        float half = MathF.Sqrt(k);
        lo = MathF.Min(lo, centre.X - half);
        hi = MathF.Max(hi, centre.X + half);
        return true;
    }

    /// <summary>Widens [lo, hi] by the row's run where |lateral| &lt; halfWidth and tMin &lt; t &lt; tMax along the segment.</summary>
    private static bool BandSpan(Vector2 p, Vector2 dir, float len, float qy, float halfWidth, float tMin, float tMax, ref float lo, ref float hi)
    {
        float ry = qy - p.Y;
        float a = float.MinValue, b = float.MaxValue;
        // lateral = (X - p.x)·dir.y - ry·dir.x
        if (MathF.Abs(dir.Y) > 1e-9f)
        {
            float l1 = p.X + (ry * dir.X - halfWidth) / dir.Y, l2 = p.X + (ry * dir.X + halfWidth) / dir.Y;
            a = MathF.Max(a, MathF.Min(l1, l2)); b = MathF.Min(b, MathF.Max(l1, l2));
        }
        else if (MathF.Abs(ry * dir.X) >= halfWidth) return false;
        // t = (X - p.x)·dir.x + ry·dir.y
        if (MathF.Abs(dir.X) > 1e-9f)
        {
            float t1 = p.X + (tMin - ry * dir.Y) / dir.X, t2 = p.X + (tMax - ry * dir.Y) / dir.X;
            a = MathF.Max(a, MathF.Min(t1, t2)); b = MathF.Min(b, MathF.Max(t1, t2));
        }
        else
        {
            float t = ry * dir.Y;
            if (t <= tMin || t >= tMax) return false;
        }
        if (!(a < b)) return false;
        lo = MathF.Min(lo, a);
        hi = MathF.Max(hi, b);
        return true;
    }

    /// <summary>Sets the row's pixels whose centres lie in [lo, hi] to the value (1 overrides 2); false when none.</summary>
    private static bool Mark(Span<byte> row, int x0, float lo, float hi, byte value)
    {
        if (!(lo <= hi)) return false;
        // The radii already carry a small margin, so centres inside the run are inside the shape.
        int from = Math.Max(0, (int)MathF.Ceiling(lo - 0.5f) - x0), to = Math.Min(row.Length, (int)MathF.Floor(hi - 0.5f) - x0 + 1);
        if (from >= to) return false;
        row.Slice(from, to - from).Fill(value);
        return true;
    }

    private readonly TriangleCover _rim = new();
    private int _triBoxCount = -1;

    /// <summary>Whether any strip triangle or the quad covers the point; the set is made once per stroke segment, for its first rim pixel.</summary>
    private bool RimCovered(Vector2 q, int stripCount)
    {
        if (_triBoxCount != stripCount)
        {
            _rim.Clear();
            for (int i = 0; i + 2 < stripCount; i++) _rim.Add(_strip[i].Position, _strip[i + 1].Position, _strip[i + 2].Position);
            var qa = _strip[stripCount].Position; var qb = _strip[stripCount + 1].Position;
            var qc = _strip[stripCount + 2].Position; var qd = _strip[stripCount + 3].Position;
            _rim.Add(qa, qb, qc);
            _rim.Add(qc, qd, qa);
            _triBoxCount = stripCount;
        }
        return _rim.Covers(q);
    }
}
