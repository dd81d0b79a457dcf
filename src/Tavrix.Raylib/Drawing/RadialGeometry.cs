using System.Numerics;

namespace Tavrix.Raylib;

/// <summary>
/// The outline of a radial fill: the part of a rectangle swept clockwise from the top centre by a
/// fraction of a turn, as points on the rectangle's edge to be joined to its centre as a fan.
/// </summary>
internal static class RadialGeometry
{
    /// <summary>Most points an outline has: the start, four corners and the end.</summary>
    public const int MaxPoints = 6;

    /// <summary>Writes the edge points (screen space, y up) into a span of <see cref="MaxPoints"/> and returns how many there are.</summary>
    public static int Outline(Rect rect, float fill, Span<Vector2> points)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0 || rect.Width <= 0 || rect.Height <= 0)
            return 0;
        var centre = rect.Center;
        float halfWidth = rect.Width / 2, halfHeight = rect.Height / 2;
        float end = fill * MathF.Tau;
        // Angles are measured clockwise from straight up; the corners are where the edge bends.
        float cornerAngle = MathF.Atan2(halfWidth, halfHeight);
        int count = 0;
        points[count++] = new Vector2(centre.X, rect.YMax);
        ReadOnlySpan<float> corners = [cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, MathF.Tau - cornerAngle];
        ReadOnlySpan<Vector2> cornerPoints =
        [
            new(rect.XMax, rect.YMax), new(rect.XMax, rect.Y), new(rect.X, rect.Y), new(rect.X, rect.YMax),
        ];
        for (int i = 0; i < corners.Length && corners[i] < end; i++)
            points[count++] = cornerPoints[i];
        points[count++] = EdgePoint(centre, halfWidth, halfHeight, end);
        return count;
    }

    private static Vector2 EdgePoint(Vector2 centre, float halfWidth, float halfHeight, float angle)
    {
        float x = MathF.Sin(angle), y = MathF.Cos(angle);
        float reach = MathF.Min(MathF.Abs(x) > 1e-6f ? halfWidth / MathF.Abs(x) : float.MaxValue,
            MathF.Abs(y) > 1e-6f ? halfHeight / MathF.Abs(y) : float.MaxValue);
        return centre + new Vector2(x, y) * reach;
    }
}
