using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// How much of a make-up area has been rubbed. The area is the painter's mask, else the shape
/// of its make-up texture (alpha at least half its strongest); with neither, or a texture that
/// shows nothing, there is nothing to rub. Each frame's stroke marks its own pixels, so
/// the share stays current without recounting the canvas.
/// </summary>
public sealed class ScratchCard : Behaviour
{
    /// <summary>The area's make-up painter, whose canvas the card lies over.</summary>
    public RenderTexturePainter? Painter;

    /// <summary>The rubbed share (0 to 1) whenever it changes.</summary>
    public event Action<float>? OnProgress;

    public float progress { get; private set; }

    private const byte Outside = 0, Open = 1, Rubbed = 2;

    private byte[] _cells = Array.Empty<byte>();
    private byte[] _pending = Array.Empty<byte>();
    private int _pendingRubbed;
    private readonly List<(byte[] cells, int rubbed)> _saved = new();
    private readonly List<byte[]> _spare = new();
    private int _width, _height, _area, _rubbed;
    private Texture? _shape;
    private int _shapeVersion;

    public int areaPixels => _area;
    public int rubbedPixels => _rubbed;

    /// <summary>Starts over: the area is read again from the painter and nothing is rubbed.</summary>
    public void ResetCard()
    {
        Define();
        foreach (var (cells, _) in _saved) _spare.Add(cells);
        _saved.Clear();
        Report(true);
    }

    /// <summary>Rubs the whole area at once.</summary>
    public void ClearInstantly()
    {
        EnsureDefined();
        for (int i = 0; i < _cells.Length; i++) if (_cells[i] == Open) _cells[i] = Rubbed;
        _rubbed = _area;
        Report(false);
    }

    /// <summary>
    /// Marks the pixels a stroke touched: where <paramref name="stroke"/>, stretched over
    /// <paramref name="where"/> (canvas pixels), has alpha of at least <paramref name="minAlpha"/>.
    /// Only the stroke canvas's painted box is visited.
    /// </summary>
    public void Rub(RenderCanvas stroke, Rect where, byte minAlpha = 1)
    {
        EnsureDefined();
        if (_area == 0 || !(where.width > 0) || !(where.height > 0)) return;
        var box = stroke.ContentBounds;
        if (box.IsEmpty) return;
        float kx = where.width / stroke.Width, ky = where.height / stroke.Height;
        int x0 = Math.Max(0, (int)MathF.Floor(where.x + box.X * kx)), x1 = Math.Min(_width, (int)MathF.Ceiling(where.x + box.Right * kx));
        int y0 = Math.Max(0, (int)MathF.Floor(where.y + box.Y * ky)), y1 = Math.Min(_height, (int)MathF.Ceiling(where.y + box.Bottom * ky));
        if (x0 >= x1 || y0 >= y1) return;
        var px = stroke.Texture.Pixels;
        int sw = stroke.Width, sh = stroke.Height;
        bool direct = kx == 1f && ky == 1f && where.x == 0f && where.y == 0f;
        int before = _rubbed;
        uint min = Math.Max((uint)minAlpha, 1u);
        for (int y = y0; y < y1; y++)
        {
            int sy = direct ? y : (int)((y + 0.5f - where.y) / ky);
            if ((uint)sy >= (uint)sh) continue;
            int row = y * _width, srow = sy * sw;
            for (int x = x0; x < x1; x++)
            {
                if (_cells[row + x] != Open) continue;
                int sx = direct ? x : (int)((x + 0.5f - where.x) / kx);
                if ((uint)sx >= (uint)sw || (px[srow + sx] >> 24) < min) continue;
                _cells[row + x] = Rubbed;
                _rubbed++;
            }
        }
        if (_rubbed != before) Report(false);
    }

    /// <summary>Keeps the state before a stroke, for <see cref="Undo"/> once the stroke has changed something.</summary>
    public void BeginStroke()
    {
        EnsureDefined();
        if (_pending.Length != _cells.Length) _pending = Spare(_cells.Length);
        // Made on the press, so the stroke's first change only moves copies about.
        if (!HasSpare(_cells.Length)) _spare.Add(new byte[_cells.Length]);
        _cells.AsSpan().CopyTo(_pending);
        _pendingRubbed = _rubbed;
    }

    /// <summary>The stroke begun last changed the canvas: its starting state becomes the one undo goes back to.</summary>
    public void CommitStroke()
    {
        if (_pending.Length != _cells.Length) return;
        _saved.Add((_pending, _pendingRubbed));
        _pending = Spare(_cells.Length);
    }

    /// <summary>Back to the state before the last committed stroke.</summary>
    public void Undo()
    {
        if (_saved.Count == 0) return;
        var (cells, rubbed) = _saved[^1];
        _saved.RemoveAt(_saved.Count - 1);
        _spare.Add(cells);
        if (cells.Length != _cells.Length) return;
        cells.AsSpan().CopyTo(_cells);
        _rubbed = rubbed;
        Report(false);
    }

    internal void DropOldest()
    {
        if (_saved.Count == 0) return;
        _spare.Add(_saved[0].cells);
        _saved.RemoveAt(0);
    }

    private bool HasSpare(int n)
    {
        foreach (var a in _spare)
            if (a.Length == n) return true;
        return false;
    }

    private byte[] Spare(int n)
    {
        for (int i = _spare.Count - 1; i >= 0; i--)
        {
            var a = _spare[i];
            _spare.RemoveAt(i);
            if (a.Length == n) return a;
        }
        return new byte[n];
    }

    private Texture? ShapeTexture => Painter == null ? null : Painter.maskTexture ?? Painter.sourceTexture;

    private void EnsureDefined()
    {
        var canvas = Painter?.renderTexture;
        var shape = ShapeTexture;
        if (canvas == null) return;
        if (canvas.Width != _width || canvas.Height != _height || !ReferenceEquals(shape, _shape) || (shape != null && shape.Version != _shapeVersion))
        {
            Define();
            Report(true);
        }
    }

    /// <summary>Reads the area from the shape at canvas size (nearest pixel); a full pass, made only when the area changes.</summary>
    private void Define()
    {
        var canvas = Painter?.renderTexture;
        _shape = ShapeTexture;
        _shapeVersion = _shape?.Version ?? 0;
        _rubbed = 0;
        _area = 0;
        if (canvas == null) { _width = _height = 0; _cells = Array.Empty<byte>(); return; }
        _width = canvas.Width;
        _height = canvas.Height;
        if (_cells.Length != _width * _height) _cells = new byte[_width * _height];
        if (_shape == null)
        {
            // No make-up chosen: nothing to rub.
            Array.Fill(_cells, Outside);
            return;
        }
        var sp = _shape.Pixels;
        int tw = _shape.Width, th = _shape.Height;
        // Soft make-up (blush at half strength) counts where it is at least half as strong as at its strongest.
        uint strongest = 0;
        foreach (uint px in sp) strongest = Math.Max(strongest, px >> 24);
        uint half = Math.Max(1u, (strongest + 1) / 2);
        for (int y = 0; y < _height; y++)
        {
            int ty = Math.Min(th - 1, (int)((y + 0.5f) * th / _height));
            for (int x = 0; x < _width; x++)
            {
                int tx = Math.Min(tw - 1, (int)((x + 0.5f) * tw / _width));
                bool inside = (sp[ty * tw + tx] >> 24) >= half;
                _cells[y * _width + x] = inside ? Open : Outside;
                if (inside) _area++;
            }
        }
    }

    private void Report(bool always)
    {
        float p = _area == 0 ? 0f : (float)((double)_rubbed / _area);
        if (!always && p == progress) return;
        progress = p;
        OnProgress?.Invoke(p);
    }
}
