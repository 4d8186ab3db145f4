using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Places the active children of a list in rows by sibling index (or in one row), and sizes
/// the list to fit, so reordering or hiding items reflows the list.
/// </summary>
public sealed class GridLayout : Behaviour
{
    public Vector2 cell = new(180, 180);
    public Vector2 spacing = new(16, 16);
    public int columns = 4;
    public bool singleRow;
    public float padding = 12;

    private int _version = -1;

    protected override void Start() => Apply();

    protected override void LateUpdate()
    {
        int v = Signature();
        if (v != _version) Apply();
    }

    private int Signature()
    {
        int h = transform.childCount;
        foreach (var c in transform.children) h = h * 31 + (c.gameObject.activeSelf ? c.GetHashCode() : 7);
        return h;
    }

    public void Apply()
    {
        _version = Signature();
        int n = 0;
        float stepX = cell.X + spacing.X, stepY = cell.Y + spacing.Y;
        foreach (var c in transform.children)
        {
            if (!c.gameObject.activeSelf) continue;
            int col = singleRow ? n : n % columns, row = singleRow ? 0 : n / columns;
            c.localPosition = new Vector3(padding + cell.X / 2 + col * stepX, -(padding + cell.Y / 2 + row * stepY), 0);
            n++;
        }
        int cols = singleRow ? n : Math.Min(columns, Math.Max(n, 1));
        int rows = singleRow ? 1 : (n + columns - 1) / columns;
        transform.sizeDelta = new Vector2(padding * 2 + cols * stepX - spacing.X, padding * 2 + Math.Max(rows, 1) * stepY - spacing.Y);
    }
}
