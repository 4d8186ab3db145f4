/*
 * Gathers triangles and answers whether any of them covers a given point. Add stores a box, a flat
 * flag and three edge equations per triangle in parallel arrays, with triangle k's edges at 3k to
 * 3k+2. Covers compares the point with a vector of boxes at a time and hands each hit to Exact.
 * Clear only resets the count, so the arrays are reused, and Pad overwrites stale boxes before the
 * next vector scan; a query can therefore write to shared state.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Runway.Platform;

/// <summary>
/// Whether any of a set of triangles covers a point, for points asked one at a time: the boxes are
/// tested several at a time, then the few that hold the point get the exact edge test, with the
/// same sums and tie rule as <see cref="RenderCanvas.TriangleCovers"/>, so the answers are the same.
/// </summary>
public sealed class TriangleCover
{
    private struct Edge
    {
        public float A, B, C;
        public bool TopLeft;

        public Edge(Vector2 from, Vector2 to)
        {
            A = from.Y - to.Y;
            B = to.X - from.X;
            // Makes A*x + B*y + C zero on the edge's line and positive on the inner side; from
            // (0,0) to (4,0), the point (1,2) gives 8.
            C = (to.Y - from.Y) * from.X - (to.X - from.X) * from.Y;
            float dx = to.X - from.X, dy = to.Y - from.Y;
            // A shared edge runs in opposite directions in two triangles of equal winding, so a
            // point exactly on it belongs to just one.
            TopLeft = dy < 0 || (dy == 0 && dx > 0);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly bool Covers(Vector2 p)
        {
            // Keep this grouping: float sums depend on order, and another could flip the sign near
            // zero.
            float row = B * p.Y + C;
            float w = A * p.X + row;
            return w > 0 || (w == 0 && TopLeft);
        }
    }

    private float[] _minX = [], _minY = [], _maxX = [], _maxY = [];
    private Edge[] _edges = [];
    private bool[] _flat = [];
    private int _count;

    public int Count => _count;

    public void Clear() => _count = 0;

    public void Add(Vector2 a, Vector2 b, Vector2 c)
    {
        int n = Vector<float>.Count;
        // Leaves room for a whole vector load from any stored index; with 8 lanes, 64 slots grow
        // to 130 at the 58th triangle.
        if (_count + n > _minX.Length)
        {
            int size = Math.Max(64, (_count + n) * 2);
            Array.Resize(ref _minX, size); Array.Resize(ref _minY, size);
            Array.Resize(ref _maxX, size); Array.Resize(ref _maxY, size);
            Array.Resize(ref _edges, size * 3); Array.Resize(ref _flat, size);
        }
        int k = _count++;
        _minX[k] = MathF.Min(a.X, MathF.Min(b.X, c.X)); _maxX[k] = MathF.Max(a.X, MathF.Max(b.X, c.X));
        _minY[k] = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)); _maxY[k] = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // The negated comparison also marks a NaN area as flat.
        _flat[k] = !(MathF.Abs(area) > 1e-6f);
        // Swapping two corners makes the area positive, which the edge signs rely on.
        if (area < 0) (b, c) = (c, b);
        _edges[k * 3] = new Edge(b, c);
        _edges[k * 3 + 1] = new Edge(c, a);
        _edges[k * 3 + 2] = new Edge(a, b);
        _padded = false;
    }

    private bool _padded;

    // The lanes past the last triangle hold boxes no point is in.
    private void Pad()
    {
        // With 8 lanes and 9 triangles, the second load reads 8 to 15, so 9 to 15 are filled.
        int end = Math.Min(_minX.Length, _count + Vector<float>.Count - 1);
        _minX.AsSpan(_count, end - _count).Fill(float.PositiveInfinity);
        _minY.AsSpan(_count, end - _count).Fill(float.PositiveInfinity);
        _maxX.AsSpan(_count, end - _count).Fill(float.NegativeInfinity);
        _maxY.AsSpan(_count, end - _count).Fill(float.NegativeInfinity);
        _padded = true;
    }

    public bool Covers(Vector2 p)
    {
        int n = Vector<float>.Count, i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            if (!_padded) Pad();
            var px = new Vector<float>(p.X);
            var py = new Vector<float>(p.Y);
            for (; i < _count; i += n)
            {
                var hit = Vector.GreaterThanOrEqual(px, new Vector<float>(_minX, i)) & Vector.LessThanOrEqual(px, new Vector<float>(_maxX, i))
                    & Vector.GreaterThanOrEqual(py, new Vector<float>(_minY, i)) & Vector.LessThanOrEqual(py, new Vector<float>(_maxY, i));
                // Most vectors should end here, without touching the edges.
                if (hit == Vector<int>.Zero) continue;
                for (int j = 0; j < n; j++)
                    if (hit[j] != 0 && Exact(i + j, p)) return true;
            }
            return false;
        }
        for (; i < _count; i++)
            if (p.X >= _minX[i] && p.X <= _maxX[i] && p.Y >= _minY[i] && p.Y <= _maxY[i] && Exact(i, p)) return true;
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Exact(int k, Vector2 p) =>
        !_flat[k] && _edges[k * 3].Covers(p) && _edges[k * 3 + 1].Covers(p) && _edges[k * 3 + 2].Covers(p);
}
