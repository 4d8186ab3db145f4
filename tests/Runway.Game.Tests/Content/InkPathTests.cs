/*
 * Runs union, minus and intersect on overlapping ellipses and on a non-finite path, checking that
 * a caller can dispose each result without harming the operands. The theories pass an operation's
 * name, which Apply turns into the matching Ink call.
 */
using Runway.Content.Art;
using SkiaSharp;

namespace Runway.Game.Tests.Content;

/// <summary>Path operations hand back a path the caller owns alone, whether the operation worked or not.</summary>
public sealed class InkPathTests
{
    public static TheoryData<string> Operations => new() { "union", "minus", "intersect" };

    /// <summary>
    /// Any name but "union" and "minus" runs Intersect, so a new entry in Operations needs its own
    /// arm here.
    /// </summary>
    private static SKPath Apply(string op, SKPath a, SKPath b) => op switch
    {
        "union" => Ink.Union(a, b),
        "minus" => Ink.Minus(a, b),
        _ => Ink.Intersect(a, b),
    };

    /// <summary>A path Skia's path operations refuse: its points are not finite.</summary>
    private static SKPath Broken()
    {
        var p = new SKPath();
        p.MoveTo(float.NaN, 0);
        p.LineTo(10, float.PositiveInfinity);
        p.LineTo(0, 10);
        p.Close();
        return p;
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void A_refused_operation_leaves_the_operands_whole(string op)
    {
        using var shape = Ink.Ellipse(50, 50, 40, 30);
        using var broken = Broken();
        var before = shape.Bounds;

        // Each cut result is disposed at once, as the painters do with `using`.
        Apply(op, shape, broken).Dispose();
        Apply(op, broken, shape).Dispose();

        // Disposing an SKPath zeroes its Handle, so a non-zero one shows the operand did not go
        // with the result.
        Assert.NotEqual(IntPtr.Zero, shape.Handle);
        Assert.NotEqual(IntPtr.Zero, broken.Handle);
        Assert.Equal(before, shape.Bounds);
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void A_result_is_never_one_of_the_operands(string op)
    {
        using var a = Ink.Ellipse(50, 50, 40, 30);
        using var b = Ink.Ellipse(80, 50, 40, 30);
        using var broken = Broken();
        // The tuples only alias the three paths owned above; r alone is disposed on each pass.
        foreach (var (x, y) in new[] { (a, b), (a, broken), (broken, a) })
        {
            using var r = Apply(op, x, y);
            Assert.NotSame(x, r);
            Assert.NotSame(y, r);
        }
    }

    [Fact]
    public void Operations_still_combine_shapes()
    {
        using var a = Ink.Ellipse(50, 50, 40, 30);
        using var b = Ink.Ellipse(80, 50, 40, 30);
        using var union = Ink.Union(a, b);
        using var minus = Ink.Minus(a, b);
        using var both = Ink.Intersect(a, b);
        // The ellipses span x 10 to 90 and 40 to 120, both y 20 to 80.
        Assert.Equal(new SKRect(10, 20, 120, 80), union.Bounds);
        // On the centre line, x 20 lies in a alone, while 60 and 65 lie in both.
        Assert.True(minus.Contains(20, 50) && !minus.Contains(60, 50));
        Assert.True(both.Contains(65, 50) && !both.Contains(20, 50));
    }
}
