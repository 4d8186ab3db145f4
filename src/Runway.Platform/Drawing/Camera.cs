using System.Numerics;

namespace Runway.Platform;

/// <summary>
/// The main orthographic camera: 10 world units tall (orthographic size 5) centred on its
/// position, looking at a 1920x1080 reference screen. Screen points are reference pixels
/// with the origin at the top-left and y down.
/// </summary>
public sealed class Camera
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    [ThreadStatic] private static Camera? _detached;

    /// <summary>The current engine's camera.</summary>
    public static Camera main => Engine.Current?.MainCamera ?? (_detached ??= new Camera());

    public Vector2 position { get; set; }
    public float orthographicSize { get; set; } = 5f;
    public Color backgroundColor { get; set; } = Color.FromBytes(24, 12, 36);

    /// <summary>Reference pixels per world unit.</summary>
    public float PixelsPerUnit => ReferenceHeight / (2f * orthographicSize);

    public Matrix3x2 WorldToScreenMatrix()
    {
        float s = PixelsPerUnit;
        return Matrix3x2.CreateTranslation(-position.X, -position.Y)
             * Matrix3x2.CreateScale(s, -s)
             * Matrix3x2.CreateTranslation(ReferenceWidth / 2f, ReferenceHeight / 2f);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreenMatrix());
        return new Vector3(p, world.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Matrix3x2.Invert(WorldToScreenMatrix(), out var inv);
        var p = Vector2.Transform(new Vector2(screen.X, screen.Y), inv);
        return new Vector3(p, 0);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0));

    /// <summary>Canvas space (origin centre, y up) to and from screen points.</summary>
    public static Matrix3x2 CanvasToScreenMatrix { get; } =
        Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(ReferenceWidth / 2f, ReferenceHeight / 2f);

    public static Vector2 ScreenToCanvasPoint(Vector2 screen) => new(screen.X - ReferenceWidth / 2f, ReferenceHeight / 2f - screen.Y);
}

/// <summary>
/// Named sorting layers, drawn in the order they were defined. One order for the process: every
/// engine defines the same one, so a definition replaces the list whole and readers never see it half made.
/// </summary>
public static class SortingLayer
{
    private static string[] _names = { "Default" };

    /// <summary>Sets the whole draw order; "Default" keeps its place if named, else draws first.</summary>
    public static void Define(params string[] namesInDrawOrder)
    {
        var names = new List<string>();
        if (!namesInDrawOrder.Contains("Default")) names.Add("Default");
        foreach (var n in namesInDrawOrder)
            if (!names.Contains(n)) names.Add(n);
        Volatile.Write(ref _names, names.ToArray());
    }

    /// <summary>The draw rank of a layer; unknown names draw with "Default".</summary>
    public static int ValueOf(string name)
    {
        int i = Array.IndexOf(Volatile.Read(ref _names), name);
        return i < 0 ? 0 : i;
    }

    public static IReadOnlyList<string> Names => Volatile.Read(ref _names);
}
