using System.Numerics;
using Kestrune.UI;

namespace Kestrune.Boot;

/// <summary>
/// Where the camera stands in a window wider than tall: the authored viewpoints are made for an
/// upright screen, and a wide one shows so much more of the row that the buildings sit in one half
/// of it. So the camera keeps its height, distance and angle, moves along the row to the middle of
/// the buildings it must show, and backs away along its view only when they are too far apart for
/// the view angle. Any thread.
/// </summary>
public static class TownFraming
{
    /// <summary>Room kept beside the outermost buildings: half a building and its collector, and a little air.</summary>
    public const float Margin = 5f;

    /// <summary>
    /// The camera position that shows the row from <paramref name="minX"/> to <paramref name="maxX"/>
    /// whole and centred, from the height and distance of <paramref name="authored"/>, looking along
    /// <paramref name="viewDirection"/> (downwards), with <paramref name="longSideDegrees"/> across
    /// the long side of a <paramref name="width"/> × <paramref name="height"/> screen; the row is
    /// widened to <paramref name="keepInView"/> (the next building's plot) only when that would
    /// otherwise be out of view.
    /// </summary>
    public static Vector3 Frame(Vector3 authored, Vector3 viewDirection, float longSideDegrees, int width, int height, float minX, float maxX,
        float? keepInView = null)
    {
        if (height <= 0 || viewDirection.Y >= 0)
            return authored with { X = (minX + maxX) / 2 };
        float vertical = LongSideFieldOfView.VerticalDegrees(longSideDegrees, width, height);
        float halfTangent = MathF.Tan(vertical * MathF.PI / 360) * width / height;
        // The distance along the view to where it meets the ground, which is where the row stands.
        float distance = authored.Y / -viewDirection.Y;
        var framed = Frame(authored, viewDirection, halfTangent, distance, minX, maxX);
        if (keepInView is not { } x || MathF.Abs(x - framed.X) + Margin <= HalfWidthSeen(framed, authored, viewDirection, distance, halfTangent))
            return framed;
        return Frame(authored, viewDirection, halfTangent, distance, MathF.Min(minX, x), MathF.Max(maxX, x));
    }

    private static Vector3 Frame(Vector3 authored, Vector3 viewDirection, float halfTangent, float distance, float minX, float maxX)
    {
        var position = authored with { X = (minX + maxX) / 2 };
        float needed = ((maxX - minX) / 2 + Margin) / halfTangent;
        return needed > distance ? position - viewDirection * (needed - distance) : position;
    }

    // Half the width of the row in view from a framed position: farther back than authored sees more.
    private static float HalfWidthSeen(Vector3 framed, Vector3 authored, Vector3 viewDirection, float distance, float halfTangent)
    {
        float back = Vector3.Dot(authored with { X = framed.X } - framed, viewDirection);
        return (distance + back) * halfTangent;
    }
}
