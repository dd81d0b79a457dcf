/*
 * Checks RadialGeometry.Outline, which writes the outer points of a radial fill into the caller's
 * span and returns how many it used. No window is needed: the tests look at the points themselves
 * or add up the area of the fan they form with the rectangle's centre.
 */
using System.Numerics;

namespace Tavrix.Raylib.Tests;

public sealed class RadialGeometryTests
{
    [Theory]
    [InlineData(0.125f, 0.125f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.625f, 0.625f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void TheFanCoversTheSweptShareOfASquare(float fill, float expectedShare)
    {
        var rect = new Rect(10, 20, 100, 100);
        Span<Vector2> points = stackalloc Vector2[RadialGeometry.MaxPoints];

        int count = RadialGeometry.Outline(rect, fill, points);

        // The sweep starts at the middle of the top edge whatever the fill: x 10 + 50, y 20 + 100.
        Assert.Equal(new Vector2(60, 120), points[0]);
        // A fill of 0.625 must cover 6250 of the 10000 square units; 1.5 is held to a full turn.
        Assert.Equal(expectedShare * rect.Width * rect.Height, FanArea(rect.Center, points[..count]), 0.5f);
    }

    [Fact]
    public void TheSweepGoesClockwiseFromTheTop()
    {
        var rect = new Rect(0, 0, 200, 100);
        Span<Vector2> points = stackalloc Vector2[RadialGeometry.MaxPoints];

        int count = RadialGeometry.Outline(rect, 0.25f, points);

        // A quarter turn runs from the top middle through the corner to the right middle. Without
        // the corner point the fan would cut straight across it.
        Assert.Equal(3, count);
        Assert.Equal(new Vector2(100, 100), points[0]);
        Assert.Equal(new Vector2(200, 100), points[1]);
        Assert.Equal(200, points[2].X, 0.01f);
        Assert.Equal(50, points[2].Y, 0.01f);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(-1f, 10f)]
    [InlineData(0.5f, 0f)]
    public void NothingIsDrawnForAnEmptyFillOrRectangle(float fill, float size)
    {
        Span<Vector2> points = stackalloc Vector2[RadialGeometry.MaxPoints];

        Assert.Equal(0, RadialGeometry.Outline(new Rect(0, 0, size, size), fill, points));
    }

    private static float FanArea(Vector2 centre, ReadOnlySpan<Vector2> outline)
    {
        float area = 0;
        for (int i = 0; i + 1 < outline.Length; i++)
        {
            var a = outline[i] - centre;
            var b = outline[i + 1] - centre;
            // Half the cross product is the area of the triangle between the centre and two
            // neighbouring points; Abs makes the direction of the sweep irrelevant.
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2;
        }
        return area;
    }
}
